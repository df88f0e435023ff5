namespace Stonehunt.Tests.Shop;

/// <summary>The shop's in-place display sort and the format its translated texts go through.</summary>
public sealed class ShopOrderTests
{
    /// <summary>
    /// Rows as "index:name". Each position whose row has an index of at least 1 (as it stands then) adds one pass
    /// of neighbour swaps, so rows below 1 can leave the order incomplete; equal indexes keep their order.
    /// </summary>
    [Theory]
    [InlineData("3:a,1:b,2:c", "b,c,a")]
    [InlineData("2:a,1:b,2:c,1:d", "b,d,a,c")]
    [InlineData("1:a,0:b,-1:c", "c,b,a")]
    [InlineData("2:a,1:b,0:c,-1:d", "c,d,b,a")]
    [InlineData("0:a,-1:b", "a,b")]
    [InlineData("5:a", "a")]
    [InlineData("", "")]
    public void The_display_sort_makes_one_pass_for_each_position_holding_an_index_of_1_or_more(string rows, string order)
    {
        var list = rows.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split(':'))
            .Select(r => (Index: int.Parse(r[0], System.Globalization.CultureInfo.InvariantCulture), Name: r[1]))
            .ToList();

        ShopManager.정렬(list, r => r.Index);

        Assert.Equal(order, string.Join(",", list.Select(r => r.Name)));
    }

    [Theory]
    [InlineData("Bonus +{0}", "Bonus +1,500")]
    [InlineData("{1} of {0}", "x of 1,500")]
    [InlineData("{0}{0}", "1,5001,500")]
    [InlineData("{2} stays", "{2} stays")]
    [InlineData("{} and { 0} and {x}", "{} and { 0} and {x}")]
    [InlineData("open {0", "open {0")]
    [InlineData("{-1} {+0}", "{-1} {+0}")]
    [InlineData("}{0}{", "}1,500{")]
    [InlineData("", "")]
    public void A_translated_format_fills_each_numbered_place_it_has_an_argument_for_and_shows_the_rest_as_written(string format, string shown)
    {
        Assert.Equal(shown, ShopManager.서식(format, "1,500", "x"));
    }
}
