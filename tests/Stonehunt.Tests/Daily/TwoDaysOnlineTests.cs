using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Online;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Daily;

/// <summary>A server clock the test moves by hand.</summary>
public sealed class HandClock : TimeProvider
{
    /// <summary>
    /// Starts at noon, so adding one day moves the date from 2031-5-10 to 2031-5-11 with no
    /// midnight close by.
    /// </summary>
    public DateTimeOffset Now { get; set; } = new(2031, 5, 10, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    /// <summary>
    /// Fixing the zone to UTC keeps a local date taken from this clock the same on machines in
    /// other time zones.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>The real local server on a clock of the test's own.</summary>
public sealed class ClockedServerFixture : IAsyncLifetime
{
    private string _folder = "";

    public HandClock Clock { get; } = new();

    /// <summary>
    /// Stays null until InitializeAsync has run, which xUnit awaits before it builds the test
    /// class.
    /// </summary>
    public LocalServer Server { get; private set; } = null!;

    /// <summary>
    /// Port 0 asks the system for a free port, so the real address is known only from BaseAddress
    /// after the start. A start that takes over 30 seconds fails with a timeout instead of hanging
    /// the run.
    /// </summary>
    public async Task InitializeAsync()
    {
        _folder = Directory.CreateTempSubdirectory("stonehunt-daily-test-").FullName;
        Server = await LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _folder, TimeProvider = Clock })
            .WaitAsync(TimeSpan.FromSeconds(30));
    }

    public async Task DisposeAsync()
    {
        // The server is stopped first, because files it still holds open could keep the folder
        // from being deleted. If the deletion fails with an IOException the folder is left behind
        // and the tests still pass.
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

/// <summary>Two served dates in the town, through the backend of the real local server and the advertising stand-in.</summary>
public sealed class TwoDaysOnlineTests : ShellTest, IClassFixture<ClockedServerFixture>
{
    private const string Ui = TownScene.게임UI경로;
    private const string Sheet = Ui + "/팝업층/CheckinManager/오브_출석팝업";
    private readonly ClockedServerFixture _fixture;

    public TwoDaysOnlineTests(ClockedServerFixture fixture) : base(GameLanguage)
    {
        _fixture = fixture;
        // Every test of the class starts on the same served date, whichever ran before.
        fixture.Clock.Now = new DateTimeOffset(2031, 5, 10, 12, 0, 0, TimeSpan.Zero);
        GameHttp.서버사용(fixture.Server.BaseAddress.ToString());
        fixture.Server.Cloud.Account = new CloudAccount("daily-" + Guid.NewGuid().ToString("N"), "Daily");
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.식별값 = fixture.Server.Cloud.Account.PlayerId;
        user.닉네임 = "Daily";
        user.튜토리얼 = true;
        user.레벨 = "6";
        var client = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        client.보석광제 = 3;
        Assert.True(Store.Save());
    }

    private void Run(Func<bool> condition) => Host.RunUntil(condition, int.MaxValue, OnlineTest.Patience, awaitTasks: true);

    private static GDE_USER_Data User => new(GDEItemKeys._USER__유저);

    private static GDE_CLIENT_Data Client => new(GDEItemKeys._CLIENT__정보);

    /// <summary>
    /// Goes the player's way: side button, sheet, card. It closes the item pop-up at the end so
    /// that it is not left open for the next step.
    /// </summary>
    private void ClaimByCard(string card)
    {
        Host.Click(Ui + "/측면_출석");
        Assert.True(Host.Find(Sheet)!.ActiveSelf);
        Host.Click(Sheet + "/오브_출석패널/" + card + "/바탕");
        // The routine ends by closing the sheet, claimed or refused.
        Run(() => !Host.Find(Sheet)!.ActiveSelf);
        Host.StepSeconds(2.5f);
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();
    }

    [Fact]
    public void After_the_clock_jumps_a_year_ahead_and_back_the_served_date_follows_and_an_earlier_attendance_stays_refused()
    {
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료);

        _fixture.Clock.Now = new DateTimeOffset(2032, 5, 10, 12, 0, 0, TimeSpan.Zero);
        ClaimByCard("CHECKIN_1");
        Assert.Equal("2032-5-10", User.출석날짜);
        Assert.Equal(0, Client.보석광제);   // the day was reset

        // Back a year and a day on: the server serves that date again, and a claim on it is refused as earlier.
        _fixture.Clock.Now = new DateTimeOffset(2031, 5, 11, 12, 0, 0, TimeSpan.Zero);
        Client.보석광제 = 2;
        Host.Click(Ui + "/측면_출석");
        Host.Click(Sheet + "/오브_출석패널/CHECKIN_2/바탕");
        Run(() => PopupManager.매니저!.팝업_알림.ActiveSelf);
        Assert.Equal("오늘은 이미 출석했습니다. 내일 다시 와 주세요.", PopupManager.매니저!.라벨_알림메시지.Text);
        Run(() => !Host.Find(Sheet)!.ActiveSelf);
        Assert.Equal("2032-5-10", User.출석날짜);
        Assert.Equal(1, User.출석인덱);
        Assert.Equal(2, Client.보석광제);
        var served = (NanooManager.매니저?.플러그인 ?? BackendClient.인스턴스).ServerTime();
        Run(() => served.IsDone);
        Assert.Equal("2031-05-11 12:00:00", served.Reply!.텍스트("date"));
    }

    [Fact]
    public void Attendance_on_two_served_dates_resets_the_day_once_each_and_the_other_rewards_pay_through_the_screens()
    {
        var ads = new LocalAdvertisingService { 방식 = 대체광고방식.화면, 영상길이 = 2f };
        AdsGemManager.광고서비스 = ads;
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료);
        // The town's read of the server page turns the advertising service on.
        Run(() => ads.IsInitialized);
        const string quest1 = "QUEST_1";
        Assert.Equal(quest1, User.진행퀘스트);

        // An advert through the stand-in, from the town's button and the options' pop-up.
        Client.보석남시 = 0;
        int gems = GoodsManager.매니저!.보석();
        Host.Click(Ui + "/오브_광고/바탕");
        Host.Click(Ui + "/팝업층/오브_광고시청팝업/버튼_광고시청");
        Run(() => Host.Find(AdStandInVideo.이름) is not null);
        Host.StepSeconds(2.5f);
        Host.Click(AdStandInVideo.이름 + "/버튼_닫기");
        Host.StepSeconds(1.5f);
        Assert.Equal(gems + 30, GoodsManager.매니저.보석());
        Assert.Equal(4, Client.보석광제);
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();

        // Day one: any card claims today's slot; quest 1 completes and the daily reset runs once.
        const string daily = "MISSION_1";
        new GDE_MISSION_Data(daily).미션횟수 = "3";
        new GDE_USER_Data(GDEItemKeys._USER__유저).보스입장권 = "0";
        new GDE_S4_Data(ShopManager.기타상점한정키).구매횟수 = "1";
        int before = GoodsManager.매니저.보석();
        ClaimByCard("CHECKIN_14");
        Assert.Equal("2031-5-10", User.출석날짜);
        Assert.True(new GDE_CHECKIN_Data("CHECKIN_1").출여);
        Assert.Equal(before + 50, GoodsManager.매니저.보석());
        Assert.True(new GDE_QUEST_Data(quest1).완료여부);
        Assert.Equal(0, Client.보석광제);
        Assert.Equal("0", new GDE_MISSION_Data(daily).미션횟수);
        Assert.Equal("2", User.보스입장권);
        Assert.Equal("0", new GDE_S4_Data(ShopManager.기타상점한정키).구매횟수);

        // The same served date again: refused, nothing reset.
        Client.보석광제 = 2;
        new GDE_MISSION_Data(daily).미션횟수 = "1";
        Host.Click(Ui + "/측면_출석");
        Host.Click(Sheet + "/오브_출석패널/CHECKIN_1/바탕");
        Run(() => PopupManager.매니저!.팝업_알림.ActiveSelf);
        Assert.Equal("오늘은 이미 출석했습니다. 내일 다시 와 주세요.", PopupManager.매니저!.라벨_알림메시지.Text);
        Run(() => !Host.Find(Sheet)!.ActiveSelf);
        Assert.Equal(2, Client.보석광제);
        Assert.Equal("1", new GDE_MISSION_Data(daily).미션횟수);

        // The next served date: slot 2, and the day's counters reset again.
        _fixture.Clock.Now = _fixture.Clock.Now.AddDays(1);
        ClaimByCard("CHECKIN_5");
        Assert.Equal("2031-5-11", User.출석날짜);
        Assert.Equal(2, User.출석인덱);
        Assert.Equal(0, Client.보석광제);
        Assert.Equal("0", new GDE_MISSION_Data(daily).미션횟수);

        // A level reward and a play-time reward, through their cards.
        int gold = GoodsManager.매니저.골드();
        Host.Click(Ui + "/측면_레벨보상");
        Host.Click(Ui + "/팝업층/LvRewardManager/오브_레벨보상팝업/오브_레벨보상패널/LVREWARD_1/오브_보상버튼");
        Assert.Equal(gold + 2_000, GoodsManager.매니저.골드());
        PopupManager.매니저!.클릭_아이템획득2_팝업닫기();

        new GDE_PLAYTIME_Data("PLAYTIME_1").남시 = 1;
        Host.StepSeconds(1.5f);
        var play = PlaytimeManager.매니저!;
        Assert.True(play.아이콘_접유보알림!.ActiveSelf);
        int held = MatManager.매니저!.보유량("MAT_48");
        Host.Click(Ui + "/측면_접속보상");
        Host.Click(Ui + "/팝업층/PlaytimeManager/오브_접속보상팝업/오브_접유보패널/PLAYTIME_1/오브_보상버튼");
        Assert.Equal(held + 1, MatManager.매니저.보유량("MAT_48"));
        Assert.Equal(1, User.접유인덱);
    }
}
