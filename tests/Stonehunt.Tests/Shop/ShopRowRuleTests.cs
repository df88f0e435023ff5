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
        var row = new DB_SHOP_4.정보 { key = key, 타입 = 400, 구분 = code, 구매한정 = limit, 구매보석가격 = 100, 획득수량 = 1 };

        var broken = DB_SHOP_4.보석행규칙(row);

        Assert.Equal(column, broken?.열);
        if (broken is { } b) Assert.Contains(key, b.설명);
    }
}
