using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Online;

/// <summary>A clock the server reads instead of the machine's, in UTC, moved by the test.</summary>
public sealed class ServerClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}

/// <summary>The real local server on its own clock, started once for the class.</summary>
public sealed class ClockServerFixture : IAsyncLifetime
{
    private string _folder = "";

    public ServerClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));

    public LocalServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _folder = Directory.CreateTempSubdirectory("stonehunt-mailrank-test-").FullName;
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
/// The mailbox and the leaderboard played through the town against the local server: letters over two served
/// dates, and a board of three accounts whose rank bonus reaches the statistics.
/// </summary>
public sealed class MailRankRoadTests : ShellTest, IClassFixture<ClockServerFixture>
{
    private const string Ui = TownScene.게임UI경로;
    private const string Mail = Ui + "/팝업층/" + MailboxView.팝업이름;
    private const string Rows = Mail + "/패널_우편함/패널_우편스크롤뷰/그리드_우편아이템";

    private readonly ClockServerFixture _fixture;
    private readonly string _account;

    public MailRankRoadTests(ClockServerFixture fixture) : base(GameLanguage)
    {
        _fixture = fixture;
        GameHttp.서버사용(fixture.Server.BaseAddress.ToString());
        _account = "road-" + Guid.NewGuid().ToString("N")[..12];
        fixture.Server.Cloud.Account = new CloudAccount(_account, "Roadie");
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.식별값 = _account;
        user.닉네임 = "Roadie";
        // Past the intro, with the first quest done and the mail quest current.
        user.튜토리얼 = true;
        new GDE_QUEST_Data("QUEST_1").완료여부 = true;
        new GDE_QUEST_Data("QUEST_2").잠김여부 = false;
        user.진행퀘스트 = "QUEST_2";
        Language(2);
        Assert.True(Store.Save());
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
    }

    private void Run(Func<bool> condition) => Host.RunUntil(condition, maxFrames: int.MaxValue, maxWallTime: OnlineTest.Patience, awaitTasks: true);

    private void Seed(string player, string nickname, string board, long score) =>
        _fixture.Server.Backend.RecordScoreAsync(player, nickname, board, score).GetAwaiter().GetResult();

    private static bool Overlay => PopupManager.매니저!.팝업_투명로딩.ActiveSelf;

    private static List<MailboxManager.서버우편정보> Letters => MailboxManager.매니저!.서버우편!;

    private void OpenMail()
    {
        Host.Click(Ui + "/측면_" + MailboxView.버튼이름);
        Run(() => !Overlay);
    }

    private void Claim(string uid)
    {
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();
        Host.Click(Rows + "/" + uid + "/버튼_받기");
        Run(() => !Overlay);
    }

    [Fact]
    public void The_welcome_letter_completes_quest_2_and_the_next_served_date_brings_a_new_daily_letter()
    {
        var gems = GoodsManager.매니저!.보석();
        OpenMail();
        Assert.Equal([BackendService.WelcomeMessage, BackendService.DailyMessage], Letters.Select(l => l.아이템지급메세지));
        var welcome = Letters[0].아이템고유ID;
        var firstDaily = Letters[1].아이템고유ID;

        Claim(welcome);

        Assert.Equal(gems + BackendService.WelcomeItem.Count, GoodsManager.매니저.보석());
        // The claim completed the mail quest of the tutorial and made the next one current.
        Assert.True(new GDE_QUEST_Data("QUEST_2").완료여부);
        Assert.Equal("QUEST_3", new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트);
        Assert.Equal([firstDaily], Letters.Select(l => l.아이템고유ID));

        // A day later the first list of the new date delivers its own letter beside yesterday's.
        _fixture.Clock.Advance(TimeSpan.FromDays(1));
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();
        Host.Click(Mail + "/닫기");
        OpenMail();
        Assert.Equal(2, Letters.Count);
        Assert.Equal(firstDaily, Letters[0].아이템고유ID);
        Assert.Equal(6 * 86400, Letters[0].아이템만료일자);
        var secondDaily = Letters[1].아이템고유ID;

        Claim(secondDaily);

        Assert.Equal(gems + BackendService.WelcomeItem.Count + BackendService.DailyItem.Count, GoodsManager.매니저.보석());
        Assert.Equal([firstDaily], Letters.Select(l => l.아이템고유ID));
    }

    [Fact]
    public void The_leaderboard_shows_three_accounts_and_the_players_rank_puts_its_bonus_into_the_statistics_as_it_arrives()
    {
        var nanoo = NanooManager.매니저!;
        nanoo.전투력랭킹코드 = "ROAD-RANK-" + _account;
        var stat = CharStat.매니저!;
        stat.모두갱신();
        var (speed, crit, evade) = (stat.공격속도, stat.치명확률, stat.회피);
        long own = stat.전투력();
        Seed(_account + "-champ", "Champion", nanoo.전투력랭킹코드, own + 1_000_000);
        Seed(_account + "-rookie", "Rookie", nanoo.전투력랭킹코드, 1);
        var rows = RankingManager.매니저!.전투력랭킹.정보;

        Host.Click(Ui + "/측면_" + RankingView.버튼이름);
        Run(() => rows[2].랭킹정보 is not null && stat.랭킹순위 != 0);

        Assert.True(Host.Find(Ui + "/팝업층/" + RankingView.팝업이름)!.ActiveSelf);
        Assert.Equal(["Champion", "Roadie", "Rookie"], rows.Take(3).Select(r => r.라벨_닉네임!.Text));
        Assert.Equal(UtilManager.콤마(own), rows[1].라벨_전투력!.Text);
        Assert.Null(rows[3].랭킹정보);
        // The player's own row: second place, its medal and its three bonus lines.
        Assert.Equal(2, stat.랭킹순위);
        Assert.Equal("ranking02", nanoo.스프_개인랭킹이미지!.SpriteName);
        Assert.Equal("", nanoo.라벨_개인랭킹순위!.Text);
        Assert.Equal("Roadie", nanoo.라벨_개인닉네임!.Text);
        Assert.Equal(UtilManager.콤마(own), nanoo.라벨_개인전투력!.Text);
        Assert.Equal("Attack Speed 10.0%\nCritical Chance 5.0%\nEvasion 5.0%", nanoo.라벨_개인혜택!.Text);

        // The bonus is in the statistics as soon as the rank has arrived.
        Assert.Equal(speed + 10f, stat.공격속도, 3);
        Assert.Equal(crit + 5f, stat.치명확률, 3);
        Assert.Equal(evade + 5f, stat.회피, 3);
    }
}
