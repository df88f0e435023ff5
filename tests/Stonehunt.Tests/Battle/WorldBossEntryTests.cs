using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Online;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Battle;

/// <summary>A server clock the test sets; its local zone is UTC, so the served time is what the test sets.</summary>
public sealed class SetClock : TimeProvider
{
    private long _ticks = new DateTimeOffset(2026, 12, 27, 12, 30, 0, TimeSpan.Zero).UtcTicks;

    public DateTimeOffset Now
    {
        get => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);
        set => Interlocked.Exchange(ref _ticks, value.UtcTicks);
    }

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>The local server with the test's clock, once per test class.</summary>
public sealed class ClockServerFixture : IAsyncLifetime
{
    private string _folder = "";

    public SetClock Clock { get; } = new();

    public LocalServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _folder = Directory.CreateTempSubdirectory("stonehunt-boss-test-").FullName;
        Server = await LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _folder, TimeProvider = Clock })
            .WaitAsync(TimeSpan.FromSeconds(30));
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// The world-boss entry against the real local server's time, and a whole visit: the boss screen, a field boss
/// beaten, a world boss lost, the tries and the cooldown as the save keeps them.
/// </summary>
public sealed class WorldBossEntryTests : ShellTest, IClassFixture<ClockServerFixture>
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/BossManager/오브_창";
    private readonly ClockServerFixture _fixture;

    public WorldBossEntryTests(ClockServerFixture fixture) : base(GameLanguage)
    {
        _fixture = fixture;
        GameHttp.서버사용(fixture.Server.BaseAddress.ToString());
        // A new account each test: the server never serves an account a time earlier than one it served before.
        fixture.Server.Cloud.Account = new CloudAccount("boss-" + Guid.NewGuid().ToString("N"), "Boss");
        var user = User();
        user.식별값 = fixture.Server.Cloud.Account.PlayerId;
        user.닉네임 = "Boss";
        // Past the intro, whose pop-up would cover the town.
        user.튜토리얼 = true;
        Assert.True(Store.Save());
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
        user = User();
        user.레벨 = "160";
        user.보스입장권 = "2";
        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
    }

    private static BossManager M => BossManager.매니저 ?? throw new InvalidOperationException("no boss screen");

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    private int Run(Func<bool> condition) => Host.RunUntil(condition, maxFrames: int.MaxValue, maxWallTime: OnlineTest.Patience, awaitTasks: true);

    private void ServerTime(int hour, int minute, int second = 0) =>
        _fixture.Clock.Now = new DateTimeOffset(2026, 12, 27, hour, minute, second, TimeSpan.Zero);

    private static string Notice(string key) => TranslationKey.번역(key);

    /// <summary>Presses the world-boss entry and runs until the reply is handled.</summary>
    private void EnterWorldBoss()
    {
        Host.Click(Window + "/월드보스/상세/버튼_입장");
        Run(() => !M.서버요청중);
    }

    [Theory]
    [InlineData(12, 0, 0, true)]
    [InlineData(12, 59, 59, true)]
    [InlineData(20, 0, 0, true)]
    [InlineData(20, 59, 59, true)]
    [InlineData(11, 59, 59, false)]
    [InlineData(13, 0, 0, false)]
    [InlineData(19, 59, 59, false)]
    public void The_world_boss_opens_in_the_server_hours_12_and_20_and_only_an_entry_spends_a_try(int h, int m, int s, bool opens)
    {
        ServerTime(h, m, s);
        var mission = NumberText.Int32(new GDE_MISSION_Data("MISSION_3").미션횟수, 0);
        EnterWorldBoss();
        Assert.Equal(opens ? "1" : "2", User().보스입장권);
        Assert.Equal(opens, M.입장중);
        Assert.Equal(mission + (opens ? 1 : 0), NumberText.Int32(new GDE_MISSION_Data("MISSION_3").미션횟수, 0));
        if (opens)
        {
            Assert.Equal("MON_WB_1", UtilManager.월드보스키값);
            Run(() => Host.Scenes.ActiveSceneName == "W_BOSS");
            Assert.Equal(6, UtilManager.사냥터지역);
        }
        else
        {
            Assert.Equal(Notice("번역_236"), ShownNotice());
        }
    }

    [Fact]
    public void A_double_tap_sends_one_request_enters_once_and_spends_one_try()
    {
        ServerTime(20, 5);
        User().보스입장권 = "1";
        M.클릭_월드보스입장();
        M.클릭_월드보스입장();
        // The field-boss entry cannot load while the request is out either.
        M.클릭_필드보스입장();
        Assert.Equal("0", new GDE_MON_FB_Data("MON_FB_1").남은시간 ?? "0");
        Run(() => !M.서버요청중);
        Host.StepSeconds(0.5f);
        Assert.Equal("0", User().보스입장권);
        Assert.Equal(Notice("번역_237") + ": 0", M.라벨_월보도전가능수!.Text);
        // One reply only: no second one came to refuse the spent try.
        Assert.Null(ShownNotice());
        Run(() => Host.Scenes.ActiveSceneName == "W_BOSS");
    }

    [Fact]
    public void A_press_while_the_fight_loads_spends_nothing_more()
    {
        ServerTime(12, 40);
        EnterWorldBoss();
        Assert.True(M.입장중);
        Assert.Equal("1", User().보스입장권);
        M.클릭_월드보스입장();
        Assert.False(M.서버요청중);
        Run(() => Host.Scenes.ActiveSceneName == "W_BOSS");
        Assert.Equal("1", User().보스입장권);
    }

    [Fact]
    public void A_reply_after_the_selection_changed_enters_the_boss_chosen_at_the_press()
    {
        ServerTime(12, 10);
        User().레벨 = "20";
        M.클릭_월드보스입장();
        Assert.True(M.서버요청중);
        // A higher boss picked while the request is out (its level would refuse it) is not the one entered.
        M.월보상세정보("MON_WB_7");
        Run(() => !M.서버요청중);
        Assert.True(M.입장중);
        Assert.Equal("MON_WB_1", UtilManager.월드보스키값);
        Assert.Equal("1", User().보스입장권);
    }

    [Theory]
    [InlineData("tries")]
    [InlineData("level")]
    public void The_level_and_the_tries_are_checked_again_when_the_reply_comes(string lost)
    {
        ServerTime(12, 20);
        M.클릭_월드보스입장();
        if (lost == "tries") User().보스입장권 = "0";
        else User().레벨 = "19";
        Run(() => !M.서버요청중);
        Assert.False(M.입장중);
        Assert.Equal(Notice(lost == "tries" ? "번역_238" : "번역_234"), ShownNotice());
        Assert.Equal(lost == "tries" ? "0" : "2", User().보스입장권);
    }

    [Theory]
    [InlineData("SUCCESS", "later")]
    [InlineData("SUCCESS", "")]
    [InlineData("ERROR", "2026-12-27 12:30:00")]
    public void A_failed_or_unreadable_server_time_is_the_server_time_failure_and_costs_nothing(string state, string date)
    {
        var reply = new BackendReply(state, "", "", new Dictionary<string, object?> { ["date"] = date });
        M.서버시간결과(reply, "MON_WB_1");
        Assert.Equal(Notice("번역_235"), ShownNotice());
        Assert.Equal("2", User().보스입장권);
        Assert.False(M.입장중);
    }

    [Fact]
    public void A_field_boss_is_beaten_and_a_world_boss_lost_with_the_tries_and_the_cooldown_kept()
    {
        // The field boss, by the screen's button, with a character strong enough.
        int scroll = MatManager.매니저!.보유량("MAT_13");
        Host.StepSeconds(1.1f);
        Assert.Equal(TranslationKey.번역("번역_140"), M.라벨_필보시간!.Text);
        CharStat.매니저!.총합설정(공격: 5000, 방어: 100, 생명: 100_000);
        Host.Click(Window + "/필드보스/상세/버튼_입장");
        Assert.Equal("1800", new GDE_MON_FB_Data("MON_FB_1").남은시간);
        Run(() => Host.Scenes.ActiveSceneName == "F_BOSS");
        var fb = Ctrl_FB_Manager.매니저!.보스;
        Run(() => !fb.코어.오브_공격막기버튼!.ActiveSelf);
        Host.Click("F_BOSS/버튼_자동");
        Run(() => fb.오브_성공_나가기!.ActiveSelf);
        Assert.False(fb.오브_처치실패!.ActiveSelf);
        int won = fb.보상수량[0];
        Assert.InRange(won, 1, 2);
        Host.Click("F_BOSS/오브_처치성공/오브_성공_나가기");
        Run(() => Host.Scenes.ActiveSceneName == "MAIN" && GameSettingManager.매니저 is { 설정완료: true });

        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal(NumberText.ToText(scroll + won), saved.ReadText("MAT_13", GDE_MAT_Data.보유량Key, null));
        Assert.Equal("1", saved.ReadText("MON_FB_1", GDE_MON_FB_Data.처치수Key, null));
        Assert.InRange(int.Parse(saved.ReadText("MON_FB_1", GDE_MON_FB_Data.남은시간Key, null)!, System.Globalization.CultureInfo.InvariantCulture), 1700, 1800);

        // Back in town the first field boss is cooling: its button says nothing and does nothing.
        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
        Host.StepSeconds(1.1f);
        Assert.Matches("^(30:00|29:[0-5][0-9])$", M.라벨_필보시간!.Text);
        Host.Click(Window + "/필드보스/상세/버튼_입장");
        Host.StepSeconds(1.5f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);

        // The world boss at 12:30 server time, with a character too weak to live.
        ServerTime(12, 30);
        CharStat.매니저!.총합설정(공격: 1, 방어: 0, 생명: 30);
        EnterWorldBoss();
        Run(() => Host.Scenes.ActiveSceneName == "W_BOSS");
        var wb = Ctrl_WB_Manager.매니저!.보스;
        Run(() => wb.오브_실패_나가기!.ActiveSelf);
        Assert.False(wb.오브_처치성공!.ActiveSelf);
        Host.Click("W_BOSS/오브_처치실패/오브_실패_나가기");
        Run(() => Host.Scenes.ActiveSceneName == "MAIN" && GameSettingManager.매니저 is { 설정완료: true });

        saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("1", saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.보스입장권Key, null));
        Assert.NotEqual("1", saved.ReadText("MON_WB_1", GDE_MON_WB_Data.처치수Key, null));
    }
}
