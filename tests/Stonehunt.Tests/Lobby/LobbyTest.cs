using System.Text;
using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Lobby;

/// <summary>
/// The lobby against the real local server, run in-process: every test signs in with an account of its
/// own, so cloud copies never leak between tests, and plays into a data folder of its own that outlives
/// one host, so a test can start the game again. Waits run frames until a condition holds, bounded by
/// real time; nothing sleeps.
/// </summary>
public abstract class LobbyTest : IClassFixture<LocalServerFixture>, IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    protected LobbyTest(LocalServerFixture fixture)
    {
        fixture.Reset();
        Server = fixture.Server;
        Account = new CloudAccount("player-" + Guid.NewGuid().ToString("N")[..12], "Stone Tester");
        Server.Cloud.Account = Account;
        Server.Cloud.SignInAllowed = true;
        DataFolder = Directory.CreateTempSubdirectory("stonehunt-lobby-test-").FullName;
    }

    protected LocalServer Server { get; }

    protected CloudAccount Account { get; }

    protected string DataFolder { get; }

    protected EngineHost Host { get; private set; } = null!;

    protected string SavePath => Path.Combine(DataFolder, GameDataStore.SaveFileName);

    /// <summary>Every message key the lobby shows, "번역_N" giving "en:N" (and "ko:N" in Korean).</summary>
    protected static readonly string Language = LanguageJson(
        "번역_230", "번역_239", "번역_240", "번역_241", "번역_242", "번역_245", "번역_246", "번역_247", "번역_248",
        "번역_249", "번역_253", "번역_260", "번역_261", "번역_262");

    protected static string LanguageJson(params string[] keys)
    {
        var sb = new StringBuilder("[");
        foreach (var k in keys)
        {
            if (sb.Length > 1) sb.Append(',');
            var tail = k["번역_".Length..];
            sb.Append("{\"key\":\"").Append(k).Append("\",\"ko\":\"ko:").Append(tail).Append("\",\"en\":\"en:").Append(tail).Append("\"}");
        }
        return sb.Append(']').ToString();
    }

    /// <summary>"en:N" for "번역_N": the text the fixture language gives in English.</summary>
    protected static string En(string key) => "en:" + key["번역_".Length..];

    /// <summary>
    /// A new host on the test's data folder with the game installed and pointed at the local server; then
    /// <paramref name="beforeLobby"/>; then the lobby scene, loaded at once (its wake-up opens the store).
    /// </summary>
    protected EngineHost StartGame(int apiLevel = 30, SystemLanguage language = SystemLanguage.English,
        PlatformKind kind = PlatformKind.Android, IClock? clock = null, Action? beforeLobby = null, float? fixedStep = null)
    {
        StopGame();
        Host = new EngineHost(new EngineSettings
        {
            FixedStep = fixedStep ?? 1f / 30f,
            LogToStderr = false,
            DataFolder = DataFolder,
            AndroidApiLevel = apiLevel,
            Language = language,
            PlatformKind = kind,
            Clock = clock,
        });
        GameSetup.Install(Host);
        Host.Resources.AddText("Language", Language);
        GameHttp.서버사용(Server.BaseAddress.ToString());
        beforeLobby?.Invoke();
        Host.LoadSceneNow(LobbyManager.씬이름);
        return Host;
    }

    protected void StopGame()
    {
        if (Host is null) return;
        Host.Dispose();
        GameDataStore.ClearCurrent();
        Host = null!;
    }

    public virtual void Dispose()
    {
        StopGame();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected static LobbyManager Lobby => LobbyManager.매니저 ?? throw new InvalidOperationException("no lobby");

    protected int Run(Func<bool> condition) => Host.RunUntil(condition, maxFrames: 1_000_000, maxWallTime: Patience, awaitTasks: true);

    /// <summary>Runs until the start routine has reached one of its exits.</summary>
    protected void RunStartRoutine() => Run(() => Lobby.시작루틴끝);

    protected static string? Message => Lobby.오브_하단메시지.ActiveSelf ? Lobby.라벨_메시지.Text : null;

    protected static bool ExitShown => Lobby.오브_게임종료.ActiveInHierarchy;

    protected static bool TouchShown => Lobby.오브_화면터치.ActiveInHierarchy;

    protected static bool ConsentShown => Lobby.오브_이용약관팝업.ActiveInHierarchy;

    protected static bool OverlayShown => PopupManager.매니저?.팝업_투명로딩.ActiveInHierarchy ?? false;

    protected static string? Notice => PopupManager.매니저 is { 팝업_알림.ActiveSelf: true } p ? p.라벨_알림메시지.Text : null;

    protected const string TermsTick = "LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관";
    protected const string PrivacyTick = "LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보";
    protected const string ConfirmOn = "LOBBY/오브_이용약관팝업/오브_확인_활성";
    protected const string ConfirmOff = "LOBBY/오브_이용약관팝업/오브_확인_비활성";
    protected const string ExitButton = "LOBBY/층_게임종료/오브_게임종료";
    protected const string TouchToStart = "LOBBY/오브_화면터치";

    /// <summary>Both ticks and the confirm button, as a player gives consent.</summary>
    protected void Agree()
    {
        Host.Click(TermsTick);
        Host.Click(PrivacyTick);
        Host.Click(ConfirmOn);
    }

    /// <summary>From a fresh lobby: consent when asked, then on until the touch-to-start prompt.</summary>
    protected void RunToTouch()
    {
        Run(() => ConsentShown || TouchShown || Lobby.시작루틴끝 && ExitShown);
        if (ConsentShown) Agree();
        Run(() => TouchShown || ExitShown);
        Assert.True(TouchShown, $"stopped with \"{Message}\"");
        Host.Step();
    }

    /// <summary>Touch to start and run until the town has loaded.</summary>
    protected void TouchAndRunToTown()
    {
        // The loading overlay goes the frame after the prompt comes.
        Host.Step();
        Host.Click(TouchToStart);
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬);
    }

    // ---- the save on disk ----

    protected byte[] SaveBytes() => File.ReadAllBytes(SavePath);

    /// <summary>The save as a fresh store reads it from disk (not the game's store).</summary>
    protected GameDataStore OnDisk()
    {
        var store = new GameDataStore(DataFolder) { Log = _ => { } };
        Assert.True(store.Open().Success);
        return store;
    }

    // Each reads as a record would: the saved value, else the master value.
    protected static string? UserText(GameDataStore store, string field) =>
        store.ReadText(GDEItemKeys._USER__유저, field, store.MasterValue(GDEItemKeys._USER__유저, field) is { } m && m.TryToText(out var t) ? t : null);

    protected static string? GoldText(GameDataStore store) =>
        store.ReadText(GDEItemKeys._GOODS__재화, "골드", store.MasterValue(GDEItemKeys._GOODS__재화, "골드") is { } m && m.TryToText(out var t) ? t : null);

    protected static bool ClientBool(GameDataStore store, string field) =>
        store.ReadBool(GDEItemKeys._CLIENT__정보, field, store.MasterValue(GDEItemKeys._CLIENT__정보, field) is { } m && m.TryToBool(out var b) && b);

    protected static int ClientInt(GameDataStore store, string field) =>
        store.ReadInt(GDEItemKeys._CLIENT__정보, field, store.MasterValue(GDEItemKeys._CLIENT__정보, field) is { } m && m.TryToInt(out var i) ? i : 0);

    /// <summary>Writes a save into the test's data folder before the game starts.</summary>
    protected void SeedLocal(Action<GameDataStore> fill)
    {
        var store = new GameDataStore(DataFolder) { Log = _ => { } };
        Assert.True(store.Open().Success);
        fill(store);
        Assert.True(store.Save());
    }

    /// <summary>The bytes of a save made elsewhere (another device), with <paramref name="fill"/>'s values.</summary>
    protected static byte[] MakeSave(Action<GameDataStore> fill)
    {
        var folder = Directory.CreateTempSubdirectory("stonehunt-other-device-").FullName;
        try
        {
            var store = new GameDataStore(folder) { Log = _ => { } };
            Assert.True(store.Open().Success);
            fill(store);
            Assert.True(store.Save());
            return File.ReadAllBytes(store.SaveFilePath);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A save of this account from another device: bound to it, 12345 gold, consent given.</summary>
    protected byte[] OtherDeviceSave() => MakeSave(s =>
    {
        s.WriteText(GDEItemKeys._USER__유저, "식별값", Account.PlayerId);
        s.WriteText(GDEItemKeys._USER__유저, "닉네임", "from the cloud");
        s.WriteText(GDEItemKeys._GOODS__재화, "골드", "12345");
        s.WriteBool(GDEItemKeys._CLIENT__정보, "이용약관", true);
    });

    /// <summary>The local service, with every open and commit written down (with the game time it was asked at).</summary>
    protected sealed class RecordingCloud(ICloudSaveService inner) : ICloudSaveService
    {
        public List<(byte[] Data, TimeSpan PlayedTime, string Description)> Commits { get; } = new();

        public List<(CloudConflictRule Rule, float At)> Opens { get; } = new();

        public string PlayerId => inner.PlayerId;
        public string DisplayName => inner.DisplayName;
        public void Configure(bool savedGames, bool debugLog) => inner.Configure(savedGames, debugLog);
        public void Activate() => inner.Activate();
        public Task<bool> AuthenticateAsync() => inner.AuthenticateAsync();
        public Task<CloudOpenResult> OpenAsync(string name, CloudDataSource source, CloudConflictRule rule)
        {
            Opens.Add((rule, Stonehunt.Engine.Time.ScaledTime));
            return inner.OpenAsync(name, source, rule);
        }
        public Task<CloudReadResult> ReadAsync(CloudSavedGame game) => inner.ReadAsync(game);

        public Task<CloudStatus> CommitAsync(CloudSavedGame game, byte[] data, TimeSpan playedTime, string description)
        {
            Commits.Add((data, playedTime, description));
            return inner.CommitAsync(game, data, playedTime, description);
        }

        public Task<CloudSelectResult> ShowSelectUIAsync(string title, int maxDisplayed, bool allowCreate, bool allowDelete) =>
            inner.ShowSelectUIAsync(title, maxDisplayed, allowCreate, allowDelete);
    }

    // ---- the account's cloud copy, through a client of its own ----

    private LocalCloudSaveService SignedInClient()
    {
        var client = new LocalCloudSaveService(() => Server.BaseAddress.ToString());
        Assert.True(client.AuthenticateAsync().GetAwaiter().GetResult());
        return client;
    }

    protected void SeedCloud(byte[] bytes)
    {
        var client = SignedInClient();
        var open = client.OpenAsync(UtilManager.데이터베이스, CloudDataSource.ReadCacheOrNetwork, CloudConflictRule.LongestPlaytime).GetAwaiter().GetResult();
        Assert.Equal(CloudStatus.Success, open.Status);
        Assert.Equal(CloudStatus.Success, client.CommitAsync(open.Game!, bytes, TimeSpan.FromHours(1), "KEP_seed").GetAwaiter().GetResult());
    }

    /// <summary>The account's cloud copy (empty when it has none) and its description.</summary>
    protected (byte[] Data, string Description, long Version) Cloud()
    {
        var client = SignedInClient();
        var open = client.OpenAsync(UtilManager.데이터베이스, CloudDataSource.ReadCacheOrNetwork, CloudConflictRule.KeepEarlier).GetAwaiter().GetResult();
        Assert.Equal(CloudStatus.Success, open.Status);
        var read = client.ReadAsync(open.Game!).GetAwaiter().GetResult();
        Assert.Equal(CloudStatus.Success, read.Status);
        return (read.Data, open.Game!.Description, open.Game.Version);
    }
}
