/*
 * Checks the static queries of VennicServer on hand-made entry arrays and raw page texts, without
 * a request. P builds the entries a query receives, while the parsing test starts from the text
 * itself. The queries also write static log switches, so several tests preset a switch and then
 * look at both the answer and the stored value. The final test asserts the starting values of
 * those statics, which the other tests change, so it relies on them being restored between tests.
 */
using Stonehunt.Tests.Shell;
using Entry = Stonehunt.VennicServer.게임서버정보;

namespace Stonehunt.Tests.Online;

/// <summary>The questions asked of a page already read: no server needed.</summary>
public sealed class ServerInfoQueryTests : ShellTest
{
    /// <summary>
    /// Null keys and values are accepted, so that entries lacking a member can be imitated.
    /// </summary>
    internal static Entry[] P(params (string? Key, string? Value)[] entries) =>
        entries.Select(e => new Entry { 키 = e.Key, 값 = e.Value }).ToArray();

    /// <summary>
    /// Both ends of the window are inclusive: 1003 and 1013 pass, 1002 and 1014 do not. Surrounding
    /// white space and a plus sign are tolerated, but an inner space, a decimal point or full-width
    /// digits are not. A number too large for an int, such as 99999999999, is refused without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("1013", true)]
    [InlineData("1003", true)]
    [InlineData(" 1010 ", true)]
    [InlineData("\t1008\r\n", true)]
    [InlineData("+1005", true)]
    [InlineData("1002", false)]
    [InlineData("1014", false)]
    [InlineData("0", false)]
    [InlineData("-1013", false)]
    [InlineData("10 13", false)]
    [InlineData("1013.0", false)]
    [InlineData("１０１３", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("2147483647", false)]
    [InlineData("-2147483648", false)]
    [InlineData("99999999999", false)]
    public void The_version_window_admits_pages_naming_1003_to_1013(string? value, bool accepted)
    {
        Assert.Equal(accepted, VennicServer.게임버전체크(P(("게임서버상태", "True"), ("게임버전", value))));
    }

    [Fact]
    public void A_page_without_a_version_refuses_the_client_and_the_first_version_entry_counts()
    {
        Assert.False(VennicServer.게임버전체크(P(("게임서버상태", "True"))));
        Assert.False(VennicServer.게임버전체크([]));
        Assert.False(VennicServer.게임버전체크(null));
        // Only the first version entry decides, whichever way the later one would answer.
        Assert.True(VennicServer.게임버전체크(P(("게임버전", "1013"), ("게임버전", "1"))));
        Assert.False(VennicServer.게임버전체크(P(("게임버전", "1"), ("게임버전", "1013"))));
        // Keys compare exactly.
        Assert.False(VennicServer.게임버전체크(P((" 게임버전", "1013"), (null, "1013"))));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData(" tRuE\t", true)]
    [InlineData("False", false)]
    [InlineData("FALSE", false)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData("True!", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Boolean_texts_are_True_or_False_in_any_case_and_anything_else_is_false(string? value, bool expected)
    {
        Assert.Equal(expected, VennicServer.게임서버상태(P(("게임서버상태", value))));
        Assert.Equal(expected, VennicServer.상점서버상태(P(("캐시상점상태", value))));
        Assert.Equal(expected, VennicServer.일반로그체크(P(("로그_일반", value))));
        // The log check returns its answer and stores it too, so the two must agree.
        Assert.Equal(expected, VennicServer.일반로그저장여부);
    }

    [Fact]
    public void Missing_status_keys_answer_false()
    {
        // The log entry shows that a True under another key does not leak into the status answers.
        var page = P(("게임버전", "1013"), ("로그_일반", "True"));
        Assert.False(VennicServer.게임서버상태(page));
        Assert.False(VennicServer.상점서버상태(page));
    }

    [Fact]
    public void The_first_of_repeated_log_entries_wins()
    {
        Assert.False(VennicServer.일반로그체크(P(("로그_일반", "false"), ("로그_일반", "true"))));
        Assert.False(VennicServer.일반로그저장여부);
        Assert.True(VennicServer.일반로그체크(P(("로그_일반", "true"), ("로그_일반", "false"))));
        Assert.True(VennicServer.일반로그저장여부);
    }

    [Fact]
    public void A_missing_log_key_answers_false_and_leaves_the_stored_switch()
    {
        VennicServer.펫모집로그저장여부 = true;
        VennicServer.스톤강화로그저장여부 = true;
        // False has two meanings here: the page says so, or the page has no such key. Only the
        // first is stored, hence the switches preset to true survive.
        Assert.False(VennicServer.펫모집로그체크(P(("게임서버상태", "True"))));
        Assert.False(VennicServer.스톤강화로그체크([]));
        Assert.True(VennicServer.펫모집로그저장여부);
        Assert.True(VennicServer.스톤강화로그저장여부);
    }

    public static TheoryData<string> StatusQueries => new() { "게임서버상태", "상점서버상태", "게임버전체크" };

    [Theory]
    [MemberData(nameof(StatusQueries))]
    public void Every_status_query_also_stores_the_four_log_switches(string query)
    {
        // Both switches start on, so the two rules can be told apart: the page's "False" must turn
        // the first off, while the second is absent and must stay on.
        VennicServer.일반로그저장여부 = true;
        VennicServer.상자뽑기로그저장여부 = true;
        var page = P(("로그_일반", "False"), ("로그_펫모집", "True"), ("로그_스톤강화", "true"));
        // The answer is discarded because only the side effect on the switches matters.
        _ = query switch
        {
            "게임서버상태" => VennicServer.게임서버상태(page),
            "상점서버상태" => VennicServer.상점서버상태(page),
            _ => VennicServer.게임버전체크(page),
        };
        Assert.False(VennicServer.일반로그저장여부);
        Assert.True(VennicServer.펫모집로그저장여부);
        Assert.True(VennicServer.스톤강화로그저장여부);
        // Not on the page: kept.
        Assert.True(VennicServer.상자뽑기로그저장여부);
    }

    /// <summary>
    /// One bad element spoils the whole page: a numeric value, a null or a bare string makes it
    /// unreadable. An unknown member or a missing key member does not. An empty array is readable
    /// with no entries, which callers must tell apart from a failure.
    /// </summary>
    [Theory]
    [InlineData("""[{"키":"게임서버상태","값":"True"}]""", true, 1)]
    [InlineData("""[]""", true, 0)]
    [InlineData(""" [ {"키":"a","값":"b","extra":3} ] """, true, 1)]
    [InlineData("""[{"값":"True"}]""", true, 1)]
    [InlineData("""[{"키":"게임서버상태","값":"True"}""", false, 0)]
    [InlineData("""{"array":[{"키":"게임서버상태","값":"True"}]}""", false, 0)]
    [InlineData("""[{"키":"게임버전","값":1013}]""", false, 0)]
    [InlineData("""[null]""", false, 0)]
    [InlineData("""["게임서버상태"]""", false, 0)]
    [InlineData("<html>502</html>", false, 0)]
    [InlineData("", false, 0)]
    public void A_page_reads_only_as_an_array_of_key_and_value_texts(string text, bool readable, int entries)
    {
        Assert.Equal(readable, VennicServer.페이지읽기(text, out var list));
        // The list is non-null even when reading fails; it is then empty.
        Assert.Equal(entries, list.Length);
    }

    [Fact]
    public void The_statics_start_as_a_fresh_process_has_them()
    {
        // The version window tests above depend on this number, which is the window's upper end.
        Assert.Equal(1013, VennicServer.클라버전);
        Assert.True(VennicServer.유니티광고송출여부);
        Assert.True(VennicServer.광고송출여부);
        Assert.False(VennicServer.날씨눈여부 || VennicServer.일반로그저장여부 || VennicServer.펫모집로그저장여부
                     || VennicServer.스톤강화로그저장여부 || VennicServer.상자뽑기로그저장여부);
        Assert.NotNull(VennicServer.매니저);
        Assert.Empty(VennicServer.매니저!.게임정보리스트);
    }
}
