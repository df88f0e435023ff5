using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Lobby;

namespace Stonehunt.Tests.Town;

/// <summary>
/// The game as the desktop host starts it, on one game folder and one server folder that outlive each run: a new
/// host with the local server coming up beside it, the lobby, the consent of a first start, the touch to start and
/// the town's set-up. A later start on the same folders ends the run before it; disposing ends the last one and
/// deletes the folders.
/// </summary>
public sealed class TownRoad : IAsyncDisposable
{
    private readonly string root;
    private EngineHost? host;

    /// <param name="name">Names the scratch folder, for whoever finds one left behind.</param>
    public TownRoad(string name) => root = Directory.CreateTempSubdirectory("stonehunt-" + name + "-").FullName;

    public string GameFolder => Path.Combine(root, "game");
    public string ServerFolder => Path.Combine(root, "server");
    public LocalServer? Server { get; private set; }
    public EngineHost Host => host ?? throw new InvalidOperationException("not started");

    public int Run(Func<bool> condition) => Host.RunUntil(condition, maxFrames: 1_000_000, maxWallTime: LobbyTest.Patience, awaitTasks: true);

    /// <summary>A new start of the game, to the end of the town's set-up; <paramref name="beforeConsent"/> dresses a fresh save.</summary>
    public async Task StartToTown(bool fresh, SystemLanguage language, Action? beforeConsent = null)
    {
        var lobby = await OpenLobby(language);
        if (fresh)
        {
            beforeConsent?.Invoke();
            Consent();
        }
        WaitForTouch(lobby);
        Touch();
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬 && GameSettingManager.매니저 is { 설정완료: true });
    }

    /// <summary>Ends the run before, then a new host on the folder and the lobby to the end of its start, with the server up.</summary>
    public async Task<LobbyManager> OpenLobby(SystemLanguage language)
    {
        await Stop();
        host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = GameFolder, Language = language });
        GameSetup.Install(host);
        var starting = LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = ServerFolder });
        GameHttp.서버사용대기(host, starting.ContinueWith(t => t.Result.BaseAddress, TaskScheduler.Default));
        host.LoadSceneNow(LobbyManager.씬이름);
        var lobby = LobbyManager.매니저!;
        Run(() => lobby.시작루틴끝);
        Server = await starting;
        return lobby;
    }

    /// <summary>Both consent boxes ticked and confirmed, as on a first start.</summary>
    public void Consent()
    {
        Host.Click("LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관");
        Host.Click("LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보");
        Host.Click("LOBBY/오브_이용약관팝업/오브_확인_활성");
    }

    /// <summary>Until the lobby asks for the touch to start; its exit instead fails with the lobby's message.</summary>
    public void WaitForTouch(LobbyManager lobby)
    {
        Run(() => lobby.오브_화면터치.ActiveInHierarchy || lobby.오브_게임종료.ActiveInHierarchy);
        Assert.True(lobby.오브_화면터치.ActiveInHierarchy, lobby.라벨_메시지.Text);
    }

    public void Touch()
    {
        // The loading overlay goes the frame after the prompt comes.
        Host.Step();
        Host.Click("LOBBY/오브_화면터치");
    }

    /// <summary>Until the town's loading pictures have gone, so its buttons can be pressed.</summary>
    public void WaitForLoadingToClose() =>
        Run(() => PopupManager.매니저 is { } p && !p.팝업_투명로딩.ActiveSelf && !p.팝업_이미지로딩.ActiveSelf);

    private async Task Stop()
    {
        host?.Dispose();
        GameDataStore.ClearCurrent();
        if (Server is not null) await Server.DisposeAsync();
        Server = null;
    }

    public async ValueTask DisposeAsync()
    {
        await Stop();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
