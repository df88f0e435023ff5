namespace Stonehunt.Tests.Data;

/// <summary>Damaged number texts from a save never throw; the reader's fallback or the master value stands in.</summary>
public sealed class NumberTextTests : StoreTestBase
{
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" 7 ", 7)]
    [InlineData("-3", -3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", -1)]   // out of range
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("12abc", -1)]
    [InlineData("1,000", -1)]
    [InlineData("1.5", -1)]
    [InlineData("٣", -1)]            // digits of another script are no decimal text here
    public void Int32_reads_decimal_text_or_gives_the_fallback(string? text, int expected) =>
        Assert.Equal(expected, NumberText.Int32(text, -1));

    [Theory]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("5000000000", 5_000_000_000)]
    [InlineData("x", -1)]
    public void Int64_reads_wide_counts(string text, long expected) =>
        Assert.Equal(expected, NumberText.Int64(text, -1));

    [Fact]
    public void A_damaged_level_reads_as_the_master_level_never_as_zero()
    {
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저) { 레벨 = "레벨?", 경험치 = "" };
        var master = NumberText.Int32(Store.MasterValue("유저", "레벨")!.Value.TextValue, 0);
        Assert.True(master >= 1);
        Assert.Equal(master, NumberText.Int32OrMaster(user.레벨, user.Key, GDE_USER_Data.레벨Key, lastResort: 1));
        Assert.Equal(0L, NumberText.Int64OrMaster(user.경험치, user.Key, GDE_USER_Data.경험치Key));
        Assert.Equal(25, NumberText.Int32OrMaster("25", user.Key, GDE_USER_Data.레벨Key));

        // An item or field the master lacks, or a master value that is no number, gives the last resort.
        Assert.Equal(1, NumberText.Int32OrMaster("?", "없는키", GDE_USER_Data.레벨Key, lastResort: 1));
        Assert.Equal(1, NumberText.Int32OrMaster("?", user.Key, GDE_USER_Data.진행퀘스트Key, lastResort: 1));
        Assert.Equal("-12", NumberText.ToText(-12));
        Assert.Equal("5000000000", NumberText.ToText(5_000_000_000L));
    }
}
