/*
 * Fills one shop card from the table row whose key is the name of the card's own object.
 * ShopManager instantiates a card per row under that name, keeps the cards by tab and calls the
 * update method of their tab. An update blanks the card through 초기화, sets 타입, looks the row up,
 * and then switches on only the parts that row uses. The click handlers pass 타입 and the key back
 * to ShopManager, which asks for confirmation, so an update has to run before a click can buy
 * anything.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One shop card: it reads its row key back from its own object's name.</summary>
public sealed class ShopInfo : Component
{
    public Label? 상점이름;
    public Label? 띠이름;
    public Label? 상세설명;
    public Label? 인앱가격;
    public Label? 보석가격;
    public Sprite? 상점이미지;

    public GameObject? 오브_띠배너;
    public GameObject? 오브_인앱버튼;
    public GameObject? 오브_보석버튼;
    public GameObject? 오브_구매제한;

    /// <summary>
    /// Set to 100, 200, 300 or 400 by the updates before the row lookup; ShopManager branches on
    /// these values, and the initial 0 matches none of them.
    /// </summary>
    public int 타입;

    public GDE_CLIENT_Data? 클라;
    public GDE_S2_Data? 패키지상점;
    /// <summary>
    /// Created only for a row with 구매한정 above 0, so it can be null on a filled card.
    /// </summary>
    public GDE_S4_Data? 기타상점;
    public DB_SHOP_1.정보? 상점1;
    public DB_SHOP_2.정보? 상점2;
    public DB_SHOP_3.정보? 상점3;
    public DB_SHOP_4.정보? 상점4;

    private static readonly CultureInfo 불변 = CultureInfo.InvariantCulture;

    /// <summary>
    /// Renaming the object changes which row the card shows and which one it buys.
    /// </summary>
    private string 키값 => GameObject.Name;

    private static string 번역(string 키) => TranslationManager.인스턴스?.번역(키, false) ?? "";

    private static void 글(Label? 라벨, string 텍스트)
    {
        if (라벨 is not null) 라벨.Text = 텍스트;
    }

    public void 초기화()
    {
        // Has to come before any call of 가격, which reads the language code from this record.
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        글(상점이름, "");
        글(띠이름, "");
        글(상세설명, "");
        글(인앱가격, "");
        글(보석가격, "");
        if (상점이미지 is not null) 상점이미지.SpriteName = PopupManager.빈이미지;
        오브_띠배너?.SetActive(false);
        오브_인앱버튼?.SetActive(false);
        오브_보석버튼?.SetActive(false);
        오브_구매제한?.SetActive(false);
    }

    /// <summary>
    /// Code 1 picks the Korean price; any other code, or no record yet, picks the US one. The money
    /// confirmation in ShopManager uses the same test, so the two prices agree.
    /// </summary>
    private string 가격(string 한국, string 미국) => 클라?.언어코드 == 1 ? 한국 : 미국;

    public void 정보업데이트_상점1()
    {
        초기화();
        타입 = 100;
        상점1 = DB_SHOP_1.매니저?.데이터(키값);
        // A missing row, or one outside 101 to 105, leaves the card blank with no buy button. The
        // grant in ShopManager.인앱_아이템지급 accepts the same range.
        if (상점1 is not { 구분: >= 101 and <= 105 } 행) return;
        if (상점이미지 is not null) 상점이미지.SpriteName = 행.이미지;
        글(상점이름, string.Format(불변, "{0} {1}", UtilManager.콤마(행.지급재화), 번역(행.상품이름)));
        // The translated text is itself the format, and ShopManager.서식 shows a stray brace as
        // written where string.Format would throw.
        글(띠이름, ShopManager.서식(번역("번역_212"), UtilManager.콤마(행.보너스)));
        글(상세설명, ShopManager.서식(번역("번역_213"), UtilManager.콤마(행.최종재화)));
        글(인앱가격, 가격(행.한국가격, 행.미국가격));
        오브_띠배너?.SetActive(true);
        오브_인앱버튼?.SetActive(true);
    }

    public void 정보업데이트_상점2()
    {
        초기화();
        타입 = 200;
        상점2 = DB_SHOP_2.매니저?.데이터(키값);
        if (상점2 is not { 구분: >= 201 and <= 209 } 행) return;
        패키지상점 = new GDE_S2_Data(키값);
        // The count is stored as text, and 정수 reads unparsable text as 0. With a limit of 3, a
        // count of "3" shows the mark and "2" does not.
        if (ShopManager.정수(패키지상점.구매횟수) >= 행.구매한정) 오브_구매제한?.SetActive(true);
        if (상점이미지 is not null) 상점이미지.SpriteName = 행.이미지;
        글(상점이름, string.Format(불변, "{0}", 번역(행.상품이름)));
        글(띠이름, string.Format(불변, "{0} ({1}/{2})", 번역("번역_214"), 패키지상점.구매횟수, UtilManager.콤마(행.구매한정)));
        글(상세설명, 패키지내용(행.구분, 행.지급보석수량, 행.지급골드수량));
        글(인앱가격, 가격(행.한국가격, 행.미국가격));
        오브_띠배너?.SetActive(true);
        오브_인앱버튼?.SetActive(true);
    }

    /// <summary>What a package's card lists: the same items and amounts as its grant.</summary>
    public static string 패키지내용(int 구분, int G, int D)
    {
        // Adds no line break after the last entry, so the arms below that append more text put in
        // their own "\n".
        static string 줄(params (string 키, int 수)[] 목록) =>
            string.Join("\n", 목록.Select(m => string.Format(불변, "{0} ×{1}", 번역(m.키), UtilManager.콤마(m.수))));
        // The fixed amounts are repeated in ShopManager.인앱_아이템지급 and must change together. For
        // 203, "번역_215" ×5 stands for 5 each of MAT_48, MAT_50 and MAT_51.
        return 구분 switch
        {
            201 => 줄(("번역_재료_48", 50), ("번역_재료_50", 50), ("번역_재료_51", 50)) + "\n+\n" + 줄(("번역_재료_49", 50)),
            202 => 줄(("번역_97", G), ("번역_재료_15", 2), ("번역_재료_48", 3), ("번역_재료_50", 3), ("번역_재료_51", 3)) + "\n" + 번역("번역_224"),
            203 => 줄(("번역_97", G), ("번역_96", D), ("번역_재료_21", 1), ("번역_215", 5)),
            204 => 줄(("번역_97", G), ("번역_96", D), ("번역_재료_21", 3), ("번역_215", 10)),
            205 => 줄(("번역_97", G), ("번역_96", D), ("번역_재료_21", 5), ("번역_215", 30)),
            206 => 줄(("번역_97", G), ("번역_재료_21", 1), ("번역_재료_45", 10), ("번역_재료_19", 10), ("번역_재료_3", 360)),
            207 => 줄(("번역_97", G), ("번역_재료_21", 3), ("번역_재료_46", 10), ("번역_재료_19", 10), ("번역_재료_3", 800)),
            208 => 줄(("번역_97", G), ("번역_재료_21", 5), ("번역_재료_47", 10), ("번역_재료_19", 10), ("번역_재료_3", 1500)),
            209 => 줄(("번역_97", G), ("번역_재료_46", 10), ("번역_273", 1)),
            _ => "",
        };
    }

    public void 정보업데이트_상점3()
    {
        초기화();
        타입 = 300;
        상점3 = DB_SHOP_3.매니저?.데이터(키값);
        if (상점3 is not { } 행) return;
        if (상점이미지 is not null) 상점이미지.SpriteName = 행.이미지;
        글(상점이름, string.Format(불변, "{0}", 번역(행.상품이름)));
        // A 구분 not listed here keeps its name, price and button but gets an empty description.
        글(상세설명, 행.구분 switch
        {
            301 or 302 or 306 => string.Format(불변, "{0} ×{1}", 번역(행.상품이름), 행.획득수량.ToString(불변)),
            307 => 번역("번역_270"),
            308 => 번역("번역_271"),
            _ => "",
        });
        글(보석가격, UtilManager.콤마(행.구매보석가격));
        오브_보석버튼?.SetActive(true);
    }

    public void 정보업데이트_상점4()
    {
        초기화();
        타입 = 400;
        상점4 = DB_SHOP_4.매니저?.데이터(키값);
        if (상점4 is not { 구분: >= 401 and <= 405 } 행) return;
        if (상점이미지 is not null) 상점이미지.SpriteName = 행.이미지;
        글(상점이름, string.Format(불변, "{0}", 번역(행.상품이름)));
        string 수 = UtilManager.콤마(행.획득수량);
        // Row 401 grants the full amount of each of three materials: an 획득수량 of 10 gives three
        // lines of ×10, not a split of 10.
        글(상세설명, 행.구분 == 401
            ? string.Format(불변, "{0} ×{1}\n{2} ×{3}\n{4} ×{5}\n", 번역("번역_재료_48"), 수, 번역("번역_재료_50"), 수, 번역("번역_재료_51"), 수)
            : string.Format(불변, "{0} ×{1}", 번역(행.상품이름), 행.획득수량.ToString(불변)));
        글(보석가격, UtilManager.콤마(행.구매보석가격));
        // A limit of 0 or less means no band and no purchase record.
        if (행.구매한정 > 0)
        {
            기타상점 = new GDE_S4_Data(키값);
            if (행.구분 == 403 && ShopManager.정수(기타상점.구매횟수) >= 행.구매한정) 오브_구매제한?.SetActive(true);
            글(띠이름, string.Format(불변, "{0} ({1}/{2})", 번역("번역_216"), 기타상점.구매횟수, 행.구매한정.ToString(불변)));
            오브_띠배너?.SetActive(true);
        }
        오브_보석버튼?.SetActive(true);
    }

    public void 클릭_인앱으로_아이템구매() => ShopManager.매니저?.인앱구매상점_팝업열기(타입, 키값);

    public void 클릭_보석으로_아이템구매() => ShopManager.매니저?.보석으로_아이템구매(타입, 키값);
}
