using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>
/// Coupon and postbox grants with the game "killed" at each point of the exchange: the game's host is dropped
/// there with whatever reached the save file, and a new one starts on the same data folder against the same
/// server, as a restarted game would. Every time the item is granted exactly once.
/// </summary>
public sealed class BackendGrantKillTests(LocalServerFixture server) : IDisposable, IClassFixture<LocalServerFixture>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stonehunt-grantkill-").FullName;
    private readonly string _account = "grant-kill-" + Guid.NewGuid().ToString("N");
    private EngineHost? _host;
    private GameDataStore? _store;

    private EngineHost Host => _host ?? throw new InvalidOperationException("no host");

    /// <summary>Where the game is dropped.</summary>
    public enum Kill
    {
        /// <summary>The server used the item but its answer never reached the game (killed, quit or too late).</summary>
        AnswerLost,

        /// <summary>The answer was handled and the grant made in memory, and nothing was saved before the end.</summary>
        BeforeSave,

        /// <summary>The grant and its uid were saved, and the confirmation never reached the server.</summary>
        AfterSave,

        /// <summary>Nothing went wrong: the confirmation reached the server.</summary>
        None,
    }

    private void StartGame()
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        server.Reset();
        server.Server.Cloud.Account = new CloudAccount(_account, "Killer");
        server.Server.Backend.Coupons.SetAll(CouponBook.Defaults());
        GameSetup.Install(_host);
        // After the install: the first one of a process resets every static, the address among them.
        GameHttp.서버사용(server.Server.BaseAddress.ToString());
        _store = new GameDataStore(_host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = _store;
        Assert.True(_store.Open().Success);
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.튜토리얼 = true;
        user.식별값 = _account;
        user.닉네임 = "Killer";
        Assert.True(_store.Save());
        _host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
        // What an earlier run left pending is handed over first, as the town comes up.
        Run(() => NanooManager.미수령확인함);
    }

    private void StopGame()
    {
        GameDataStore.ClearCurrent();
        _host?.Dispose();
        _host = null;
    }

    public void Dispose()
    {
        StopGame();
        _http?.Dispose();
        server.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Run(Func<bool> until) => Host.RunUntil(until, int.MaxValue, OnlineTest.Patience);

    private static int Boxes() => MatManager.매니저!.보유량("MAT_21");

    private int SavedBoxes()
    {
        var saved = new GameDataStore(_folder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        return NumberText.Int32(saved.ReadText("MAT_21", GDE_MAT_Data.보유량Key, null), 0);
    }

    private HttpClient? _http;

    /// <summary>What the server holds pending for the account, asked through a session of the test's own.</summary>
    private IReadOnlyList<PendingItem> Pending()
    {
        if (_http is null)
        {
            _http = new HttpClient { BaseAddress = server.Server.BaseAddress, Timeout = OnlineTest.Patience };
            using var signIn = _http.PostAsync(Routes.CloudSignIn, null).GetAwaiter().GetResult();
            var token = System.Text.Json.JsonDocument.Parse(signIn.Content.ReadAsStringAsync().GetAwaiter().GetResult())
                .RootElement.GetProperty("token").GetString();
            _http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        }
        using var answer = _http.PostAsync(BackendRoutes.Pending, new StringContent("{}")).GetAwaiter().GetResult();
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        Assert.True(answer.IsSuccessStatusCode, text);
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("list").EnumerateArray()
            .Select(e => new PendingItem(e.GetProperty("uid").GetString()!, e.GetProperty("kind").GetString()!)).ToList();
    }

    private sealed record PendingItem(string Uid, string Kind);

    /// <summary>A wait's condition: asks the server at most every 50 ms, so a wait stays under its request rate.</summary>
    private Func<bool> PendingCountIs(int count)
    {
        long asked = 0;
        var last = -1;
        return () =>
        {
            if (asked == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(asked) >= TimeSpan.FromMilliseconds(50))
            {
                last = Pending().Count;
                asked = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            return last == count;
        };
    }

    /// <summary>Plays one claim of two pet boxes ("BOX_PET_X11" x2, material "MAT_21") up to the kill point.</summary>
    private void ClaimUntil(string kind, Kill kill)
    {
        var route = kind == "coupon" ? BackendRoutes.Coupon : BackendRoutes.PostboxUse;
        var already = Pending().Count;
        var dropped = server.Server.Faults.Applied(BackendRoutes.Delivered);
        if (kill == Kill.AnswerLost) server.Server.Faults.Set(route, Fault.MalformedJson());
        if (kill == Kill.BeforeSave) _store!.WriteFile = (_, _) => throw new IOException("the process is gone");
        if (kill == Kill.AfterSave) server.Server.Faults.Set(BackendRoutes.Delivered, Fault.Drop());

        var popups = PopupManager.매니저!;
        popups.팝업_득템1.SetActive(false);
        if (kind == "coupon")
        {
            NanooManager.매니저!.쿠폰사용("STONE-PET11");
        }
        else
        {
            var uid = server.Server.Backend.PostMailAsync(_account, BackendService.DailyMessage, "BOX_PET_X11", 2).Result;
            var mailbox = MailboxManager.매니저!;
            mailbox.팝업열기();
            Run(() => mailbox.서버우편?.Any(m => m.아이템고유ID == uid) == true && !popups.팝업_투명로딩.ActiveSelf);
            mailbox.우편아이템받기(uid);
        }
        if (kill == Kill.AnswerLost)
        {
            // The server has used it; the game heard nothing it could read.
            Run(PendingCountIs(already + 1));
            Host.StepSeconds(1f);
        }
        else
        {
            Run(() => popups.팝업_득템1.ActiveSelf);
            // The confirmation goes out after the save; wait until the server has dropped it, or a test that
            // clears the fault next could let a late one through.
            if (kill == Kill.AfterSave) Run(() => server.Server.Faults.Applied(BackendRoutes.Delivered) > dropped);
            Run(PendingCountIs(already + (kill == Kill.None ? 0 : 1)));
        }
    }

    [Theory]
    [InlineData("coupon", Kill.AnswerLost)]
    [InlineData("coupon", Kill.BeforeSave)]
    [InlineData("coupon", Kill.AfterSave)]
    [InlineData("coupon", Kill.None)]
    [InlineData("postbox", Kill.AnswerLost)]
    [InlineData("postbox", Kill.BeforeSave)]
    [InlineData("postbox", Kill.AfterSave)]
    [InlineData("postbox", Kill.None)]
    public void A_grant_killed_at_any_point_of_the_exchange_is_granted_once_after_the_next_start(string kind, Kill kill)
    {
        StartGame();
        int before = Boxes();

        ClaimUntil(kind, kill);
        var pending = Pending();
        Assert.Equal(kill == Kill.None ? 0 : 1, pending.Count);
        Assert.All(pending, p => Assert.Equal(kind, p.Kind));
        Assert.Equal(kill is Kill.AnswerLost or Kill.BeforeSave ? before : before + 2, SavedBoxes());
        StopGame();

        server.Reset();
        StartGame();
        Run(PendingCountIs(0));
        Assert.Equal(before + 2, Boxes());
        Assert.Equal(before + 2, SavedBoxes());
        foreach (var p in pending) Assert.True(BackendGrants.수령함(p.Uid), $"{p.Uid} is not in the save's ledger");
        // The pop-up shows what the grant handed over, as the claim would have.
        if (kill is Kill.AnswerLost or Kill.BeforeSave) Assert.Equal("×2", PopupManager.매니저!.득템1_수량.Text);
        StopGame();

        // And never again.
        StartGame();
        Host.StepSeconds(2f);
        Assert.Equal(before + 2, Boxes());
        Assert.Empty(Pending());
    }

    [Fact]
    public void A_pending_grant_whose_save_holds_it_is_confirmed_only_and_a_later_claim_in_the_same_run_is_granted()
    {
        StartGame();
        int before = Boxes();
        ClaimUntil("coupon", Kill.AfterSave);
        server.Reset();
        // The same run goes on: a postbox claim is granted and confirmed as usual; the coupon waits for a start.
        ClaimUntil("postbox", Kill.None);
        Assert.Equal(before + 4, Boxes());
        Assert.Equal("coupon", Assert.Single(Pending()).Kind);
        StopGame();

        StartGame();
        Run(PendingCountIs(0));
        Assert.Equal(before + 4, Boxes());
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
    }
}
