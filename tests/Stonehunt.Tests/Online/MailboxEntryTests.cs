/*
 * Checks how the mailbox reads a single postbox element and which item codes it knows, without a
 * server or a scene. Element builds the raw dictionary from text values, and the tests pass it to
 * the reader, which gives either a complete entry or null.
 */
namespace Stonehunt.Tests.Online;

/// <summary>One element of the postbox list as the mailbox reads it: values trimmed, and an element it cannot read left out.</summary>
public sealed class MailboxEntryTests
{
    /// <summary>
    /// A null argument leaves its key out altogether, which is how the tests build an element with
    /// a missing member. Numbers are passed as text, the form the reader has to parse.
    /// </summary>
    private static Dictionary<string, object?> Element(string? uid, string? code, string? count, string? expire, string? message = null)
    {
        var e = new Dictionary<string, object?>();
        if (uid is not null) e["uid"] = uid;
        if (code is not null) e["item_code"] = code;
        if (count is not null) e["item_count"] = count;
        if (expire is not null) e["expire_sec"] = expire;
        if (message is not null) e["message"] = message;
        return e;
    }

    /// <summary>
    /// Spaces around a value are cut, so " 7 " becomes 7, and a missing message becomes an empty
    /// text instead of spoiling the entry.
    /// </summary>
    [Theory]
    [InlineData(" m-1 ", " GOODS_GEM ", " 7 ", " 60 ", " 번역_우편_일일 ", "m-1", "GOODS_GEM", 7, 60, "번역_우편_일일")]
    [InlineData("m-2", "BOX_PET_X11", "1", "0", null, "m-2", "BOX_PET_X11", 1, 0, "")]
    // A code the game does not know is still listed; only the claim refuses it.
    [InlineData("m-3", "BOX_FUTURE", "2", "86400", "", "m-3", "BOX_FUTURE", 2, 86400, "")]
    // An expiry already past shows as none left.
    [InlineData("m-4", "GOODS_GOLD", "1000", "-5", "x", "m-4", "GOODS_GOLD", 1000, 0, "x")]
    public void A_readable_element_becomes_an_entry(string uid, string code, string count, string expire, string? message,
        string wantUid, string wantCode, int wantCount, int wantExpire, string wantMessage)
    {
        var entry = MailboxManager.우편읽기(Element(uid, code, count, expire, message));

        Assert.NotNull(entry);
        Assert.Equal((wantUid, wantCode, wantCount, wantExpire, wantMessage),
            (entry.아이템고유ID, entry.아이템코드, entry.아이템수량, entry.아이템만료일자, entry.아이템지급메세지));
    }

    /// <summary>
    /// Uid and code must hold more than spaces, and the count must be at least 1 and fit an int,
    /// which 99999999999 does not. A negative expiry is readable, but a missing or non-numeric one
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(null, "GOODS_GEM", "7", "60")]
    [InlineData("  ", "GOODS_GEM", "7", "60")]
    [InlineData("m", null, "7", "60")]
    [InlineData("m", " ", "7", "60")]
    [InlineData("m", "GOODS_GEM", null, "60")]
    [InlineData("m", "GOODS_GEM", "abc", "60")]
    [InlineData("m", "GOODS_GEM", "0", "60")]
    [InlineData("m", "GOODS_GEM", "-1", "60")]
    [InlineData("m", "GOODS_GEM", "99999999999", "60")]
    [InlineData("m", "GOODS_GEM", "7", null)]
    [InlineData("m", "GOODS_GEM", "7", "soon")]
    public void An_element_with_a_value_it_cannot_read_is_left_out(string? uid, string? code, string? count, string? expire)
    {
        Assert.Null(MailboxManager.우편읽기(Element(uid, code, count, expire)));
    }

    [Fact]
    public void An_element_that_is_no_object_is_left_out()
    {
        Assert.Null(MailboxManager.우편읽기(null));
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "goods_gem" fails. "MAT_11" has the look of a code
    /// but is not known, and null answers false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("GOODS_GOLD", true)]
    [InlineData("GOODS_GEM", true)]
    [InlineData("MAT_ACOIN", true)]
    [InlineData("BOX_PET_X11", true)]
    [InlineData("BUFF_AP", true)]
    [InlineData("goods_gem", false)]
    [InlineData("MAT_11", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_codes_of_the_server_table_are_known(string? code, bool known)
    {
        Assert.Equal(known, MailboxManager.알려진코드(code));
    }
}
