/*
 * Drives the news pop-up's page read against the in-process local server and checks what its title
 * and text labels hold afterwards. The constructor builds a scene with one manager whose labels
 * are pre-filled from Before, so a slot the page did not touch stays recognisable. A typical test
 * sets the language and the served notices, or a fault, calls Read to run the coroutine to its
 * end, and compares Shown with the expected texts. The last test goes through the click handler
 * instead, which does not wait for the page, so it polls the labels.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The town's news pop-up over the real notice page.</summary>
public sealed class NoticeTests : OnlineTest
{
    /// <summary>
    /// Titles first, then texts, in the order Shown returns them, so whole arrays can be compared.
    /// The text of slot i is Before[3 + i], which ties this array to three slots.
    /// </summary>
    private static readonly string[] Before = ["제목0", "제목1", "제목2", "내용0", "내용1", "내용2"];

    public NoticeTests(LocalServerFixture fixture) : base(fixture)
    {
        LoadPopupScene("NEWS_TEST", () =>
        {
            var news = new GameObject("NoticManager").AddComponent<NoticManager>();
            for (var i = 0; i < NoticManager.슬롯수; i++)
            {
                news.라벨_제목[i] = new GameObject("라벨_제목" + i, news.GameObject).AddComponent<Label>();
                news.라벨_제목[i]!.Text = Before[i];
                news.라벨_내용[i] = new GameObject("라벨_내용" + i, news.GameObject).AddComponent<Label>();
                news.라벨_내용[i]!.Text = Before[3 + i];
            }
            news.아이콘_알림 = new GameObject("아이콘_알림", news.GameObject);
            // Hidden at the start, so that a visible badge later can only come from the call under
            // test.
            news.아이콘_알림.SetActive(false);
        });
    }

    private static NoticManager News => NoticManager.매니저!;

    private static string[] Shown() =>
        [.. News.라벨_제목.Select(l => l!.Text), .. News.라벨_내용.Select(l => l!.Text)];

    private void Read() => RunToEnd(News, News.코루틴_소식받아오기());

    private void Notices(params NoticeEntry[] entries) => Server.Pages.SetNotices(entries);

    /// <summary>
    /// The tag ends all four texts, so a label tells both its entry and its language: tag "a" gives
    /// "KR제목a" or "EN title a".
    /// </summary>
    private static NoticeEntry Entry(string key, string tag) => new(key, "KR제목" + tag, "KR내용" + tag, "EN title " + tag, "EN text " + tag);

    /// <summary>
    /// Language 1 takes the Korean members; 2 and 0 both take the English ones.
    /// </summary>
    [Theory]
    [InlineData(1, "KR제목a", "KR내용c")]
    [InlineData(2, "EN title a", "EN text c")]
    [InlineData(0, "EN title a", "EN text c")]
    public void The_notice_page_fills_the_three_slots_in_the_players_language(int language, string firstTitle, string lastText)
    {
        Language(language);
        Notices(Entry("공지", "a"), Entry("업데이트", "b"), Entry("이벤트", "c"));
        Read();
        var shown = Shown();
        Assert.Equal(firstTitle, shown[0]);
        Assert.Equal(lastText, shown[5]);
        Assert.Equal(language == 1 ? "KR제목b" : "EN title b", shown[1]);
        Assert.Equal(3, News.정보리스트.Length);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void The_local_servers_default_notices_fill_every_slot()
    {
        Language(1);
        Read();
        // Slices of three on both sides make this hold only while the default notices are exactly
        // three and stand in slot order.
        Assert.Equal(SitePages.DefaultNotices().Select(n => n.TitleKr), Shown()[..3]);
        Assert.Equal(SitePages.DefaultNotices().Select(n => n.TextKr), Shown()[3..]);
    }

    [Fact]
    public void A_page_with_only_an_event_fills_slot_2_and_leaves_the_others()
    {
        Language(2);
        Notices(Entry("이벤트", "e"));
        Read();
        Assert.Equal(["제목0", "제목1", "EN title e", "내용0", "내용1", "EN text e"], Shown());
    }

    [Fact]
    public void Of_two_entries_with_one_key_the_later_shows_and_other_keys_are_skipped()
    {
        Language(1);
        // Keys must match exactly: "공지 " with its trailing space fills nothing, just like the
        // unknown "뉴스".
        Notices(Entry("공지", "first"), Entry("뉴스", "x"), Entry("공지 ", "y"), Entry("공지", "second"));
        Read();
        Assert.Equal(["KR제목second", "제목1", "제목2", "KR내용second", "내용1", "내용2"], Shown());
        // The stored list keeps all four entries, including the two that no slot shows.
        Assert.Equal(4, News.정보리스트.Length);
    }

    [Fact]
    public void A_served_page_repeating_an_entry_shows_the_later_copy()
    {
        Language(1);
        Server.Faults.Set(Routes.Notice, Fault.DuplicateKey("업데이트", ["앞의 것", "뒤의 것"], member: "제목_KR"));
        Read();
        Assert.Equal("뒤의 것", Shown()[1]);
    }

    [Fact]
    public void Brackets_in_the_page_are_shown_as_written_not_taken_as_colour()
    {
        Language(1);
        Notices(new NoticeEntry("공지", "[ff0000]빨강[-] 공지", "본문 [b]", "", ""));
        Read();
        Assert.Equal("[ff0000]빨강[-] 공지", News.라벨_제목[0]!.PlainText);
        Assert.Equal("본문 [b]", News.라벨_내용[0]!.PlainText);
    }

    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.Http404)]
    [InlineData(PageFailure.Dropped)]
    [InlineData(PageFailure.Refused)]
    [InlineData(PageFailure.NobodyListening)]
    [InlineData(PageFailure.TimedOut)]
    [InlineData(PageFailure.MalformedJson)]
    [InlineData(PageFailure.NotAnArray)]
    [InlineData(PageFailure.WrongMemberType)]
    public void Every_failure_is_silent_and_keeps_what_the_slots_showed(PageFailure failure)
    {
        // Must be set up before Read, which makes the request.
        FailureScript.Inject(Server, Routes.Notice, failure);
        Read();
        Assert.Equal(Before, Shown());
        Assert.Empty(News.정보리스트);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void An_empty_page_changes_nothing()
    {
        Server.Faults.Set(Routes.Notice, Fault.EmptyArray());
        Read();
        // An empty array is a readable page, but it has no entry to overwrite a label with.
        Assert.Equal(Before, Shown());
    }

    [Fact]
    public void Opening_the_news_clears_the_badge_and_reads_the_page_each_time()
    {
        Language(2);
        News.공지_알림아이콘_표시();
        Assert.True(News.아이콘_알림!.ActiveSelf);

        Notices(Entry("공지", "one"));
        News.클릭_소식받아오기();
        // Checked before any frame runs, so clearing the badge does not depend on the page
        // arriving.
        Assert.False(News.아이콘_알림.ActiveSelf);
        Run(() => Shown()[0] == "EN title one");

        // The changed notice can reach slot 0 only if the second click requests the page again
        // instead of reusing the first answer.
        Notices(Entry("공지", "two"));
        News.클릭_소식받아오기();
        Run(() => Shown()[0] == "EN title two");
        Assert.False(News.아이콘_알림.ActiveSelf);
    }
}
