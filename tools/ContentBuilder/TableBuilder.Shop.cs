/*
 * Builds the rows of the four shop tabs from price lists held inside each method. Tabs 2 to 4 can
 * name their goods through ShopText, which records the text in the builder before the key goes
 * into the row, so those methods need an instance. Tab 1 uses one fixed name key and stays static.
 * Index columns always follow list position, while codes are either derived from it or written
 * out.
 */
namespace Stonehunt.Tools.Content;

// The four shop tabs (DB_SHOP_1 to DB_SHOP_4).
public sealed partial class TableBuilder
{
    /// <summary>
    /// Returns the key, not the text; asking again for the same key adds no second entry.
    /// </summary>
    private string ShopText(string key) => T(key, Names.ShopNames[key]);

    public static List<DB_SHOP_1.기본정보> BuildShop1()
    {
        (int Gems, int Rate, int Bonus, string Krw, string Usd)[] packs =
        [
            (100, 0, 0, "₩1,200", "$0.99"), (500, 10, 50, "₩5,900", "$4.99"),
            (1000, 20, 200, "₩11,000", "$9.99"), (2000, 30, 600, "₩22,000", "$19.99"),
            (5000, 40, 2000, "₩55,000", "$49.99"),
        ];
        // Code, key and in-app id all derive from position, so inserting a pack shifts those of
        // every later one. The bonus is typed in beside its percentage and must match it: 10 % of
        // 500 is 50, for a total of 550.
        return [.. packs.Select((p, i) => new DB_SHOP_1.기본정보
        {
            key = $"SHOP_1_{101 + i}", 타입 = 100, 구분 = 101 + i, 인덱스 = i + 1,
            이미지 = $"shop_gem_{i + 1}", 출력여부 = Flag(true),
            인앱키값 = $"stonehunt.gem.{101 + i}", 상품이름 = "번역_97",
            한국가격 = p.Krw, 미국가격 = p.Usd, 지급재화 = p.Gems, 보너스율 = p.Rate,
            보너스 = p.Bonus, 최종재화 = p.Gems + p.Bonus,
        })];
    }

    public List<DB_SHOP_2.기본정보> BuildShop2()
    {
        (int Code, int Limit, int Gems, int Gold, string Krw, string Usd, bool Listed)[] packs =
        [
            (201, 5, 0, 0, "₩3,300", "$2.99", true),
            (202, 1, 500, 0, "₩9,900", "$8.99", true),
            (203, 1, 300, 50000, "₩4,400", "$3.99", true),
            (204, 3, 1000, 300000, "₩11,000", "$9.99", true),
            (205, 5, 3000, 1000000, "₩33,000", "$29.99", true),
            (206, 3, 500, 0, "₩22,000", "$19.99", true),
            (207, 3, 1500, 0, "₩55,000", "$49.99", true),
            (208, 3, 3000, 0, "₩110,000", "$99.99", true),
            (209, 1, 1000, 0, "₩22,000", "$19.99", true),
        ];
        // The code is written out here, so reordering changes only the index; image and in-app id
        // follow the code.
        return [.. packs.Select((p, i) => new DB_SHOP_2.기본정보
        {
            key = $"SHOP_2_{p.Code}", 타입 = 200, 구분 = p.Code, 인덱스 = i + 1,
            이미지 = $"shop_pack_{p.Code}", 출력여부 = Flag(p.Listed),
            인앱키값 = $"stonehunt.pack.{p.Code}", 상품이름 = ShopText($"번역_상점_2_{p.Code}"),
            한국가격 = p.Krw, 미국가격 = p.Usd, 구매한정 = p.Limit,
            지급보석수량 = p.Gems, 지급골드수량 = p.Gold,
        })];
    }

    /// <summary>
    /// Codes skip from 302 to 306 while the index runs on, so 306 gets index 3. Material name keys
    /// go straight into the row without recording a text here.
    /// </summary>
    public List<DB_SHOP_3.기본정보> BuildShop3()
    {
        (int Code, string Name, int Price, int Count)[] goods =
        [
            (301, "번역_재료_20", 100, 1), (302, "번역_재료_21", 1000, 1), (306, "번역_재료_19", 300, 1),
            (307, ShopText("번역_상점_3_307"), 300, 1), (308, ShopText("번역_상점_3_308"), 3000, 1),
        ];
        return [.. goods.Select((g, i) => new DB_SHOP_3.기본정보
        {
            key = $"SHOP_3_{g.Code}", 타입 = 300, 구분 = g.Code, 인덱스 = i + 1,
            이미지 = $"shop_item_{g.Code}", 출력여부 = Flag(true),
            상품이름 = g.Name, 구매보석가격 = g.Price, 획득수량 = g.Count,
        })];
    }

    public List<DB_SHOP_4.기본정보> BuildShop4()
    {
        (int Code, string Name, int Limit, int Price, int Count)[] goods =
        [
            (401, ShopText("번역_상점_4_401"), 0, 150, 3), (402, "번역_재료_49", 0, 150, 3),
            (403, "번역_재료_15", 3, 100, 1), (404, "번역_재료_3", 0, 200, 30),
            (405, "번역_재료_13", 0, 300, 3),
        ];
        // The 404 entry becomes SHOP_4_404 with index 4, limit 0, a price of 200 gems and 30
        // pieces; only 403 has a limit other than 0.
        return [.. goods.Select((g, i) => new DB_SHOP_4.기본정보
        {
            key = $"SHOP_4_{g.Code}", 타입 = 400, 구분 = g.Code, 인덱스 = i + 1,
            이미지 = $"shop_item_{g.Code}", 출력여부 = Flag(true),
            상품이름 = g.Name, 구매한정 = g.Limit, 구매보석가격 = g.Price, 획득수량 = g.Count,
        })];
    }
}
