using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Lobby;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Town;

/// <summary>The options screen's cloud buttons on the device, after a signed-in start into the town, against the local server.</summary>
public sealed class TownCloudTests(LocalServerFixture fixture) : LobbyTest(fixture)
{
    private const string Layer = TownScene.게임UI경로 + "/팝업층";
    private const string Screen = Layer + "/오브_옵션화면";

    private static OptionManager Options => OptionManager.매니저 ?? throw new InvalidOperationException("no options");

    /// <summary>A later start of a bound save, into the town, its set-up finished.</summary>
    private void InTown()
    {
        SeedLocal(s =>
        {
            s.WriteText(GDEItemKeys._USER__유저, "식별값", Account.PlayerId);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "이용약관", true);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "최초실행", false);
            // Past the intro, whose pop-up would cover the town.
            s.WriteBool(GDEItemKeys._USER__유저, "튜토리얼", true);
        });
        StartGame();
        RunToTouch();
        TouchAndRunToTown();
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료);
        Host.Click(TownScene.게임UI경로 + "/측면_설정");
    }

    [Fact]
    public void The_cloud_save_button_pushes_the_save_and_tells_so()
    {
        InTown();
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "8642";
        Host.Click(Screen + "/버튼_클라우드저장");
        Assert.True(OverlayShown);
        Run(() => Notice is not null);
        Assert.Equal(En("번역_245"), Notice);
        Run(() => !OverlayShown);
        Assert.Equal(SaveBytes(), Cloud().Data);
        Assert.Equal("8642", GoldText(OnDisk()));
    }

    [Fact]
    public void The_quick_save_after_a_grant_pushes_a_silent_copy_on_the_device()
    {
        InTown();
        // The inventory's identifier pass, started by the set-up, ends with a save of its own after about two seconds.
        Host.StepSeconds(3f);
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "24680";
        Options.클라우드_빠른저장();
        Assert.Equal("24680", GoldText(OnDisk()));
        // The push opens the saved game a second later; its requests are answered frame by frame.
        var frames = 0;
        Run(() => ++frames > 90);
        Assert.False(OverlayShown);
        Assert.Equal(SaveBytes(), Cloud().Data);
        Assert.Null(Notice);
    }

    /// <summary>A sign-in of the account from elsewhere, used once.</summary>
    private void SignInAndUse()
    {
        using var other = new HttpClient { BaseAddress = Server.BaseAddress };
        using var signIn = other.PostAsync(Routes.CloudSignIn, null).GetAwaiter().GetResult();
        var token = System.Text.Json.JsonDocument.Parse(signIn.Content.ReadAsStringAsync().GetAwaiter().GetResult())
            .RootElement.GetProperty("token").GetString();
        other.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var used = other.PostAsync(BackendRoutes.Time, new StringContent("{}")).GetAwaiter().GetResult();
        Assert.Equal(System.Net.HttpStatusCode.OK, used.StatusCode);
    }

    [Fact]
    public void A_start_holds_one_session_and_a_cloud_save_after_the_server_let_it_go_signs_in_again()
    {
        InTown();
        // The sign-in, the cloud copy and the backend's calls of the town's set-up: one session.
        Run(() => NanooManager.미수령확인함);
        Assert.Equal(1, Server.Cloud.Sessions(Account.PlayerId));

        // Sixteen sign-ins elsewhere, each used since: the game's is the least recently used and ends.
        for (var i = 0; i < 16; i++) SignInAndUse();
        Assert.Equal(16, Server.Cloud.Sessions(Account.PlayerId));

        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "7531";
        Host.Click(Screen + "/버튼_클라우드저장");
        Run(() => Notice is not null);
        Assert.Equal(En("번역_245"), Notice);
        Run(() => !OverlayShown);
        Assert.Equal(SaveBytes(), Cloud().Data);
        Assert.Equal("7531", GoldText(OnDisk()));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("no copy written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cloud_that_cannot_be_opened_gives_the_options_back_with_the_failure_notice_from_either_button()
    {
        InTown();
        Server.Faults.Set(Routes.CloudOpen, Fault.Drop());
        Host.Click(Screen + "/버튼_클라우드저장");
        Run(() => Notice is not null);
        Assert.Equal(En("번역_246"), Notice);
        Assert.Contains(Host.Log.Lines, l => l.Contains("Cloud: no copy written; the saved game did not open", StringComparison.Ordinal));
        Run(() => !OverlayShown);

        Host.StepSeconds(3.5f);
        Host.Click(Screen + "/버튼_게임종료");
        Host.Click(Layer + "/팝업_게임종료/버튼_저장후종료");
        Run(() => Notice is not null || Host.QuitRequested);
        Assert.Equal(En("번역_246"), Notice);
        Run(() => !OverlayShown || Host.QuitRequested);
        Assert.False(Host.QuitRequested || Host.HasQuit);
        Assert.True(Options.오브_옵션화면!.ActiveInHierarchy);
        Server.Faults.ClearAll();
        Assert.Empty(Cloud().Data);
    }

    [Fact]
    public void Save_and_quit_on_the_device_pushes_the_save_then_quits()
    {
        InTown();
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "97531";
        Host.Input.PressBack();
        Host.Step();
        Host.Click(Layer + "/팝업_게임종료/버튼_저장후종료");
        Run(() => Host.QuitRequested || Host.HasQuit);
        Assert.False(Options.팝업_게임종료!.ActiveSelf);
        Assert.Equal(SaveBytes(), Cloud().Data);
        Assert.Equal("97531", GoldText(OnDisk()));
    }

    [Fact]
    public void The_first_entry_raises_the_news_badge_which_opening_the_news_clears_and_later_entries_leave_down()
    {
        InTown();
        Host.Click(Screen + "/닫기");
        const string News = TownScene.게임UI경로 + "/측면_소식";
        var badge = Host.Find(News + "/아이콘_알림")!;
        Assert.True(badge.ActiveSelf);

        Host.Click(News);
        Assert.False(badge.ActiveSelf);
        Assert.True(Host.Find(Layer + "/NoticManager/오브_소식팝업")!.ActiveInHierarchy);
        var notices = Server.Pages.GetNotices();
        var title = Host.Find(Layer + "/NoticManager/오브_소식팝업/소식_0/라벨_제목")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!;
        Run(() => title.Text.Length > 0);
        Assert.Equal(notices.First(n => n.Key == "공지").TitleEn, title.Text);

        // A battle's return to town runs the short set-up: no badge.
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료);
        Assert.False(Host.Find(News + "/아이콘_알림")!.ActiveSelf);
    }
}
