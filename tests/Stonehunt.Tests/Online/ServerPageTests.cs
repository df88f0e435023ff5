/*
 * Follows the server-information page from the local server through its three readers: the lobby's
 * stored answer, the town re-read and the shop check. Tests shape the page with Page, PageValue or
 * a fault before a request goes out, then run frames until the request or coroutine is done.
 * Results are read from VennicServer's static switches, its stored list, the popups, the advert
 * service and the platform's record of opened addresses and quitting. An unreadable page leaves
 * the stored list and switches alone, whereas a readable page replaces the list even when it is
 * empty.
 */
using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The server-information page as the lobby, the town re-read and the shop check read it from the real server.</summary>
public sealed class ServerPageTests : OnlineTest
{
    /// <summary>
    /// Language 2 makes the notices read "en:" plus their number, which the assertions below
    /// expect.
    /// </summary>
    public ServerPageTests(LocalServerFixture fixture) : base(fixture)
    {
        Language(2);
        LoadPopupScene("ONLINE_TEST", () =>
        {
            var shop = new GameObject("ShopManager").AddComponent<ShopManager>();
            var popup = new GameObject("오브_팝업", shop.GameObject);
            // The popup starts inactive, so ShopOpen becomes true only if the shop check opens it.
            popup.SetActive(false);
            shop.오브_팝업 = popup;
        });
    }

    /// <summary>
    /// The cast holds only while the host installs the local advert service, which records starts
    /// and listeners for the assertions.
    /// </summary>
    private static LocalAdvertisingService Ads => (LocalAdvertisingService)AdsGemManager.광고서비스;

    private static bool ShopOpen => ShopManager.매니저!.오브_팝업!.ActiveSelf;

    private static bool OverlayUp => PopupManager.매니저!.팝업_투명로딩.ActiveSelf;

    private void Reread() => RunToEnd(Vennic, Vennic.코루틴_게임로그저장체크());

    /// <summary>
    /// Returns without waiting, so that a test can look at the state while the check is still
    /// running; others pass the result to Finish. The coroutine belongs to the ShopManager, so the
    /// scene must contain one.
    /// </summary>
    private Coroutine StartShopCheck() => ShopManager.매니저!.StartCoroutine(Vennic.상점서버정보확인());

    // ---- the lobby's read ----

    [Fact]
    public void The_default_page_of_the_local_server_lets_this_client_play()
    {
        // Makes sure the client was pointed at the loopback server before any request is made.
        Assert.StartsWith("http://127.0.0.1:", UtilManager.서버주소, StringComparison.Ordinal);
        var request = GameHttp.Get(UtilManager.서버주소);
        Run(() => request.IsDone);

        Assert.True(Vennic.정보저장(request));
        // Tied to the number of default entries: a new default entry changes this count and the
        // same one in the open-shop test.
        Assert.Equal(9, Vennic.게임정보리스트.Length);
        Assert.True(VennicServer.게임서버상태(Vennic.게임정보리스트));
        Assert.True(VennicServer.게임버전체크(Vennic.게임정보리스트));
        Assert.True(VennicServer.상점서버상태(Vennic.게임정보리스트));
        // No log check is called here, because a status query stores the log switches as well.
        Assert.True(VennicServer.일반로그저장여부 && VennicServer.펫모집로그저장여부 && VennicServer.스톤강화로그저장여부
                    && VennicServer.상자뽑기로그저장여부);
    }

    [Theory]
    [InlineData("게임서버상태", "False")]
    [InlineData("게임버전", "1014")]
    [InlineData("게임버전", "1002")]
    public void A_closed_server_or_a_version_outside_the_window_is_answered_as_such(string key, string value)
    {
        PageValue(key, value);
        var request = GameHttp.Get(UtilManager.서버주소);
        Run(() => request.IsDone);
        Assert.True(Vennic.정보저장(request));
        // Only the query for the altered key may turn false. With the version set to 1014, for
        // example, the server status must still answer true.
        Assert.Equal(key != "게임서버상태", VennicServer.게임서버상태(Vennic.게임정보리스트));
        Assert.Equal(key != "게임버전", VennicServer.게임버전체크(Vennic.게임정보리스트));
    }

    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.MalformedJson)]
    [InlineData(PageFailure.TimedOut)]
    [InlineData(PageFailure.Refused)]
    public void A_failed_lobby_read_leaves_the_list_as_it_was(PageFailure failure)
    {
        // Kept as a reference, because Assert.Same below demands the very same array and not
        // merely equal contents.
        var before = Vennic.게임정보리스트;
        FailureScript.Inject(Server, Routes.ServerInfo, failure);
        var request = GameHttp.Get(UtilManager.서버주소);
        Run(() => request.IsDone);
        Assert.False(Vennic.정보저장(request));
        Assert.Same(before, Vennic.게임정보리스트);
    }

    // ---- the town re-read ----

    public static TheoryData<string[], string[], bool, bool, int> Switches => new()
    {
        // snow entries, advert entries, snow after, adverts after, service starts
        { ["False"], ["True"], false, true, 1 },
        { ["True"], ["False"], true, false, 0 },
        { ["false", "true"], ["True", "False"], true, false, 1 },
        { ["TRUE", " false "], ["true", "True", " TRUE "], false, true, 3 },
        { [], [], false, true, 0 },
        { ["True"], ["maybe"], true, false, 0 },
    };

    /// <summary>
    /// Each true advert entry starts the service as it is met, while the switch keeps the last
    /// value. Adverts "True", "False" therefore give one start and a final false, and three true
    /// entries give three starts. Snow "TRUE", " false " ends false. With no entries the defaults
    /// remain: snow off, adverts on, no start. "maybe" counts as false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void The_town_reread_takes_the_last_snow_and_advert_entry_and_starts_adverts_for_each_true_one(
        string[] snow, string[] adverts, bool snowAfter, bool advertsAfter, int starts)
    {
        var entries = new List<(string, string)> { ("게임버전", "1013") };
        entries.AddRange(snow.Select(v => ("날씨_눈", v)));
        entries.AddRange(adverts.Select(v => ("광고_유니티", v)));
        Page([.. entries]);

        Reread();

        Assert.Equal(snowAfter, VennicServer.날씨눈여부);
        Assert.Equal(advertsAfter, VennicServer.유니티광고송출여부);
        Assert.Equal(starts, Ads.Starts.Count);
        Assert.All(Ads.Starts, s => Assert.Equal((UtilManager.광고게임아이디, false), s));
        // However often it is started, the manager listens once.
        Assert.Equal(starts > 0 ? 1 : 0, Ads.Listeners.Count);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void Repeated_keys_on_the_served_page_the_queries_take_the_first_and_the_reread_the_last()
    {
        // A log switch takes the first of two entries, so "False", "True" leaves it off.
        Server.Faults.Set(Routes.ServerInfo, Fault.DuplicateKey("로그_일반", ["False", "True"]));
        Reread();
        Assert.False(VennicServer.일반로그저장여부);
        Assert.False(VennicServer.일반로그체크(Vennic.게임정보리스트));

        // Snow follows the opposite rule: the last entry wins, so "false", "true" turns it on.
        Server.Faults.Set(Routes.ServerInfo, Fault.DuplicateKey("날씨_눈", ["false", "true"]));
        Reread();
        Assert.True(VennicServer.날씨눈여부);

        // The version takes the first entry again: 1014 is outside the window although 1013
        // follows, so the shop check refuses the client.
        Server.Faults.Set(Routes.ServerInfo, Fault.DuplicateKey("게임버전", ["1014", "1013"]));
        Finish(StartShopCheck());
        Assert.Equal("en:249", ShownNotice());
    }

    [Fact]
    public void Two_town_entries_start_adverts_twice_with_one_listener()
    {
        Reread();
        Reread();
        Assert.Equal(2, Ads.Starts.Count);
        // Starts add up with every re-read, but the listener is registered only once; a second
        // registration would fail Assert.Single.
        Assert.Same(AdsGemManager.매니저, Assert.Single(Ads.Listeners));
    }

    [Fact]
    public void A_log_switch_once_on_survives_the_town_reread_but_not_the_logs_own_check()
    {
        Reread();
        Assert.True(VennicServer.펫모집로그저장여부);

        PageValue("로그_펫모집", "False");
        // The page now says False, yet the re-read does not consult a log switch that is already
        // on.
        Reread();
        Assert.True(VennicServer.펫모집로그저장여부);

        // Uses the same list the re-read has just stored, so the difference lies in the check and
        // not in the page.
        Assert.False(VennicServer.펫모집로그체크(Vennic.게임정보리스트));
        Assert.False(VennicServer.펫모집로그저장여부);
    }

    [Fact]
    public void The_town_reread_reads_only_the_log_switches_that_are_off()
    {
        Page(("로그_일반", "True"), ("로그_펫모집", "False"), ("로그_상자뽑기", "True"));
        // Preset on and absent from the page, so it must stay on, while the three switches that
        // are off take their page values.
        VennicServer.스톤강화로그저장여부 = true;
        Reread();
        Assert.True(VennicServer.일반로그저장여부);
        Assert.False(VennicServer.펫모집로그저장여부);
        Assert.True(VennicServer.스톤강화로그저장여부);
        Assert.True(VennicServer.상자뽑기로그저장여부);
    }

    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.Http404)]
    [InlineData(PageFailure.Dropped)]
    [InlineData(PageFailure.Refused)]
    [InlineData(PageFailure.NobodyListening)]
    [InlineData(PageFailure.TimedOut)]
    [InlineData(PageFailure.TimedOutAtTimeScaleZero)]
    [InlineData(PageFailure.MalformedJson)]
    [InlineData(PageFailure.NotAnArray)]
    [InlineData(PageFailure.WrongMemberType)]
    public void A_failed_town_reread_shows_253_and_keeps_every_switch(PageFailure failure)
    {
        // These three values are the opposite of the starting ones, so a failure path that reset
        // the switches to their defaults would be caught as well.
        VennicServer.날씨눈여부 = true;
        VennicServer.유니티광고송출여부 = false;
        VennicServer.일반로그저장여부 = true;
        var before = Vennic.게임정보리스트;
        FailureScript.Inject(Server, Routes.ServerInfo, failure);
        // Raised beforehand to prove that the failure path itself takes the overlay down.
        PopupManager.매니저!.투명로딩팝업_열기();

        Reread();
        Host.Step();

        Assert.False(OverlayUp);
        Assert.Equal("en:253", ShownNotice());
        Assert.True(VennicServer.날씨눈여부);
        Assert.False(VennicServer.유니티광고송출여부);
        Assert.True(VennicServer.일반로그저장여부);
        Assert.False(VennicServer.펫모집로그저장여부);
        Assert.Same(before, Vennic.게임정보리스트);
        Assert.Empty(Ads.Starts);

        // The notice runs out in game time, so the scale must be 1 before stepping; otherwise a
        // case that froze the game would keep the notice up.
        Time.TimeScale = 1f;
        Host.StepSeconds(1.4f);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void An_empty_or_keyless_page_changes_no_switch_and_shows_nothing()
    {
        VennicServer.날씨눈여부 = true;
        VennicServer.스톤강화로그저장여부 = true;
        Server.Faults.Set(Routes.ServerInfo, Fault.EmptyArray());
        Reread();
        // An empty array counts as a successful read, so the stored list is replaced here, unlike
        // after a failure.
        Assert.Empty(Vennic.게임정보리스트);

        Page(("게임버전", "1013"), ("게임서버상태", "True"));
        // Removes one of the two entries just set, leaving only the version, which no switch
        // depends on.
        Server.Faults.Set(Routes.ServerInfo, Fault.MissingKey("게임서버상태"));
        Reread();
        Assert.Single(Vennic.게임정보리스트);

        Assert.True(VennicServer.날씨눈여부);
        Assert.True(VennicServer.유니티광고송출여부);
        Assert.True(VennicServer.스톤강화로그저장여부);
        Assert.Empty(Ads.Starts);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void A_timeout_is_counted_on_the_real_clock_while_the_game_is_frozen()
    {
        GameHttp.제한시간 = TimeSpan.FromMilliseconds(400);
        Server.Faults.Set(Routes.ServerInfo, Fault.Hang());
        // With game time stopped, a timeout measured in scaled time would never expire and Run
        // would give up after its own limit.
        Time.TimeScale = 0f;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var request = GameHttp.Get(UtilManager.서버주소);
        Run(() => request.IsDone);
        // The lower bound lies 50 ms under the 400 ms limit to allow for timer inaccuracy; it
        // still rules out an immediate failure.
        Assert.True(started.Elapsed >= TimeSpan.FromMilliseconds(350), started.Elapsed.ToString());
        Assert.Equal(WebResult.ConnectionError, request.Answer!.Result);
        Assert.Equal("timed out", request.Answer.Error);
    }

    // ---- the shop check ----

    [Fact]
    public void An_open_shop_on_an_allowed_version_opens_the_shop_popup()
    {
        PopupManager.매니저!.투명로딩팝업_열기();
        Finish(StartShopCheck());
        Host.Step();
        Assert.False(OverlayUp);
        Assert.True(ShopOpen);
        Assert.Null(ShownNotice());
        // Opening the store and quitting belong to the refused-version path, so neither may happen
        // here.
        Assert.Empty(Host.Platform.OpenedUrls);
        Assert.False(Host.QuitRequested);
        Assert.Equal(9, Vennic.게임정보리스트.Length);
    }

    /// <summary>
    /// Null stands for a page without the key, made with a fault, and not for an entry with a null
    /// value. Like "no", it counts as closed.
    /// </summary>
    [Theory]
    [InlineData("False")]
    [InlineData("no")]
    [InlineData(null)]
    public void A_closed_shop_shows_252_for_three_seconds(string? value)
    {
        if (value is null)
        {
            Server.Faults.Set(Routes.ServerInfo, Fault.MissingKey("캐시상점상태"));
        }
        else
        {
            PageValue("캐시상점상태", value);
        }
        PopupManager.매니저!.투명로딩팝업_열기();
        Finish(StartShopCheck());
        Host.Step();
        Assert.False(OverlayUp);
        Assert.False(ShopOpen);
        Assert.Equal("en:252", ShownNotice());
        // 2.9 seconds and then 0.2 more bracket the three-second display: still visible before the
        // mark, gone at about 3.1.
        Host.StepSeconds(2.9f);
        Assert.Equal("en:252", ShownNotice());
        Host.StepSeconds(0.2f);
        Assert.Null(ShownNotice());
    }

    public static TheoryData<string> OutsideTheWindow => new() { "1014", "1002", "missing", "empty page", "x1013" };

    /// <summary>
    /// Besides numbers on either side of the window, a missing entry, an empty page and text that
    /// is not a number are refused in the same way.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutsideTheWindow))]
    public void A_version_outside_the_window_sends_the_player_to_the_store_and_quits(string version)
    {
        switch (version)
        {
            case "missing":
                Server.Faults.Set(Routes.ServerInfo, Fault.MissingKey("게임버전"));
                break;
            case "empty page":
                Server.Faults.Set(Routes.ServerInfo, Fault.EmptyArray());
                break;
            default:
                PageValue("게임버전", version);
                break;
        }
        PopupManager.매니저!.투명로딩팝업_열기();
        var check = StartShopCheck();
        // Waits for the notice and not for the end of the coroutine, because the check is still
        // running while the player reads it.
        Run(() => ShownNotice() is not null);
        Assert.Equal("en:249", ShownNotice());
        Assert.Empty(Host.Platform.OpenedUrls);

        // After 1.9 seconds the store must still be closed; the rest of the delay passes inside
        // Finish.
        Host.StepSeconds(1.9f);
        Assert.Empty(Host.Platform.OpenedUrls);
        Finish(check);

        Assert.Equal([UtilManager.게임링크], Host.Platform.OpenedUrls);
        Assert.True(Host.HasQuit);
        // Game time is stopped on the way out, and the notice is still up afterwards.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(ShopOpen);
        Assert.Equal("en:249", ShownNotice());
        // The game is ending: the overlay stays over the notice.
        Assert.True(OverlayUp);
    }

    /// <summary>
    /// A failed read must not be mistaken for a refused version. An empty but readable page ends in
    /// the store and a quit, whereas an unreadable one shows 253 and lets the game go on.
    /// </summary>
    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.Refused)]
    [InlineData(PageFailure.TimedOut)]
    [InlineData(PageFailure.MalformedJson)]
    [InlineData(PageFailure.NotAnArray)]
    public void A_failed_shop_check_shows_253_and_keeps_the_shop_closed(PageFailure failure)
    {
        FailureScript.Inject(Server, Routes.ServerInfo, failure);
        PopupManager.매니저!.투명로딩팝업_열기();
        Finish(StartShopCheck());
        Host.Step();
        Assert.False(OverlayUp);
        Assert.False(ShopOpen);
        Assert.Equal("en:253", ShownNotice());
        Assert.Empty(Host.Platform.OpenedUrls);
        Assert.False(Host.QuitRequested);
    }

    [Fact]
    public void The_shop_check_without_a_shop_screen_changes_nothing_else()
    {
        Host.Scenes.Register("EMPTY", () => { });
        Host.LoadSceneNow("EMPTY");
        // The empty scene has no ShopManager to own the coroutine, so Vennic, which outlives the
        // scene change, runs it. Reaching the end without an exception is part of what is tested.
        RunToEnd(Vennic, Vennic.상점서버정보확인());
        Assert.Empty(Host.Platform.OpenedUrls);
        Assert.False(Host.QuitRequested);
    }
}
