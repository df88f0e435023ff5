/*
 * Calls two static rules for gem-priced shop rows, with no scene and no loaded table.
 * DB_SHOP_4.보석행규칙 judges a single row and names the column it objects to, or returns null for an
 * accepted row. ShopManager.보석상품지급있음 answers whether a type, key and code together grant anything.
 * The two have to agree on the other-goods tab: a code that grants nothing under its key is
 * refused on 구분.
 */
namespace Stonehunt.Tests.Shop;

/// <summary>The other-goods tab's gem rows the table loader refuses: a code that grants nothing, a limit of none.</summary>
public sealed class ShopRowRuleTests
{
    [Theory]
    [InlineData("SHOP_4_401", 401, 0, null)]
    [InlineData("SHOP_4_402", 402, 0, null)]
    [InlineData("SHOP_4_404", 404, 0, null)]
    [InlineData("SHOP_4_405", 405, 0, null)]
    [InlineData("SHOP_4_403", 403, 1, null)]
    [InlineData("SHOP_4_403", 403, 5, null)]
    // Code 403 grants only under its own key, and that key grants only code 403.
    [InlineData("SHOP_4_401", 403, 0, "구분")]
    [InlineData("SHOP_4_403", 401, 1, "구분")]
    [InlineData("SHOP_4_401", 400, 0, "구분")]
    [InlineData("SHOP_4_405", 406, 0, "구분")]
    [InlineData("SHOP_4_401", 301, 0, "구분")]
    // The counted row with no purchase allowed could never be bought.
    [InlineData("SHOP_4_403", 403, 0, "구매한정")]
    [InlineData("SHOP_4_403", 403, -1, "구매한정")]
    public void A_gem_row_is_refused_by_its_column(string key, int code, int limit, string? column)
    {
        // The other columns hold fixed, acceptable values, so a refusal can come only from the
        // key, the code or the limit.
        var row = new DB_SHOP_4.정보 { key = key, 타입 = 400, 구분 = code, 구매한정 = limit, 구매보석가격 = 100, 획득수량 = 1 };

        var broken = DB_SHOP_4.보석행규칙(row);

        // The code is judged before the limit: SHOP_4_401 with code 403 and limit 0 is reported on
        // 구분, not on 구매한정. A limit of 0 matters only for the counted row, as the accepted
        // SHOP_4_401 row shows.
        Assert.Equal(column, broken?.열);
        if (broken is { } b) Assert.Contains(key, b.설명);
    }

    /// <summary>
    /// Type, key and code must fit together. Code 403 gives something only under SHOP_4_403, code
    /// 401 gives nothing in tab 300, and the sampled rows of types 100 and 200 give nothing here.
    /// </summary>
    [Theory]
    [InlineData(300, "SHOP_3_301", 301, true)]
    [InlineData(300, "SHOP_3_302", 302, true)]
    [InlineData(300, "SHOP_3_306", 306, true)]
    [InlineData(300, "SHOP_3_307", 307, true)]
    [InlineData(300, "SHOP_3_308", 308, true)]
    [InlineData(300, "SHOP_3_303", 303, false)]
    [InlineData(300, "SHOP_3_301", 401, false)]
    [InlineData(400, "SHOP_4_403", 403, true)]
    [InlineData(400, "SHOP_4_403", 401, false)]
    [InlineData(400, "SHOP_4_401", 401, true)]
    [InlineData(400, "SHOP_4_402", 402, true)]
    [InlineData(400, "SHOP_4_404", 404, true)]
    [InlineData(400, "SHOP_4_405", 405, true)]
    [InlineData(400, "SHOP_4_401", 403, false)]
    [InlineData(400, "SHOP_4_406", 406, false)]
    [InlineData(200, "SHOP_2_201", 201, false)]
    [InlineData(100, "SHOP_1_101", 101, false)]
    public void A_gem_row_gives_something_only_for_the_codes_of_its_tab_and_key(int type, string key, int code, bool gives)
    {
        Assert.Equal(gives, ShopManager.보석상품지급있음(type, key, code));
    }
}
