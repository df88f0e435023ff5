using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Tests.Lobby;

/// <summary>
/// The game as the desktop host starts it: the local server embedded in the process, started on port 0 while
/// the lobby already runs, its address handed to the game once it is bound. A fresh data folder plays the
/// whole road into the town and a language change reloads it; a second start of the game on the same folder
/// arrives with the same save.
/// </summary>
public sealed class WholeRoadTests : IAsyncLifetime
{
    private readonly string root = Directory.CreateTempSubdirectory("stonehunt-whole-road-").FullName;
    private string GameFolder => Path.Combine(root, "game");
    private string ServerFolder => Path.Combine(root, "server");
    private LocalServer? server;
    private EngineHost? host;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        host?.Dispose();
        GameDataStore.ClearCurrent();
        if (server is not null) await server.DisposeAsync();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One run of the game: a host, the embedded server coming up beside it, the lobby, the road.</summary>
    private async Task<byte[]> PlayToTown(bool expectConsent)
    {
        host?.Dispose();
        GameDataStore.ClearCurrent();
        if (server is not null) await server.DisposeAsync();

        host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = GameFolder, Language = SystemLanguage.Korean });
        GameSetup.Install(host);
        var starting = LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = ServerFolder });
        GameHttp.서버사용대기(host, starting.ContinueWith(t => t.Result.BaseAddress, TaskScheduler.Default));
        host.LoadSceneNow(LobbyManager.씬이름);

        int Run(Func<bool> condition) => host.RunUntil(condition, maxFrames: 1_000_000, maxWallTime: LobbyTest.Patience, awaitTasks: true);
        var lobby = LobbyManager.매니저!;
        Run(() => lobby.시작루틴끝);
        server = await starting;
        Assert.Equal(expectConsent, lobby.오브_이용약관팝업.ActiveSelf);
        if (expectConsent)
        {
            host.Click("LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관");
            host.Click("LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보");
            host.Click("LOBBY/오브_이용약관팝업/오브_확인_활성");
        }
        Run(() => lobby.오브_화면터치.ActiveInHierarchy || lobby.오브_게임종료.ActiveInHierarchy);
        Assert.True(lobby.오브_화면터치.ActiveInHierarchy, lobby.라벨_메시지.Text);
        Assert.Equal(TranslationKey.번역("번역_242"), lobby.라벨_메시지.Text);
        // The loading overlay goes the frame after the prompt comes.
        host.Step();
        host.Click("LOBBY/오브_화면터치");
        Run(() => host.Scenes.ActiveSceneName == LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
        return File.ReadAllBytes(Path.Combine(GameFolder, GameDataStore.SaveFileName));
    }

    [Fact]
    public async Task A_fresh_game_reaches_the_town_and_a_second_start_arrives_with_the_same_save()
    {
        var first = await PlayToTown(expectConsent: true);
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var account = server!.Cloud.Account;
        Assert.Equal(account.PlayerId, user.식별값);
        Assert.Equal(account.DisplayName, user.닉네임);
        var client = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        Assert.True(client.이용약관);
        Assert.False(client.최초실행);
        Assert.Equal(1, client.언어코드);

        var second = await PlayToTown(expectConsent: false);
        Assert.Equal(first, second);
    }

    [Fact]
    public async Task A_fresh_game_reaches_the_real_town_and_a_language_change_reloads_it_with_the_short_set_up()
    {
        await PlayToTown(expectConsent: true);
        var first = GameSettingManager.매니저!;
        Assert.Contains(first.설정기록, s => s.이름 == "DB_EXP");
        Assert.Equal("캐릭터", host!.Find(TownScene.게임UI경로 + "/메뉴_캐릭터/글")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
        Assert.False(PopupManager.매니저!.팝업_이미지로딩.ActiveSelf);

        // A new player first goes through the intro, which covers the town until it is finished.
        Town.IntroClicks.IntoTown(host);
        host.Click(TownScene.게임UI경로 + "/측면_설정");
        host.Click(TownScene.게임UI경로 + "/팝업층/오브_옵션화면/버튼_영어");
        host.Click(TownScene.게임UI경로 + "/팝업층/팝업_언어변경/버튼_적용");
        host.RunUntil(() => GameSettingManager.매니저 is { 설정완료: true } t && !ReferenceEquals(t, first), maxFrames: 100_000, maxWallTime: LobbyTest.Patience, awaitTasks: true);

        var second = GameSettingManager.매니저!;
        Assert.DoesNotContain(second.설정기록, s => s.이름.StartsWith("DB_", StringComparison.Ordinal));
        Assert.Equal("Character", host.Find(TownScene.게임UI경로 + "/메뉴_캐릭터/글")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
        Assert.Equal(2, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드);
        var onDisk = new GameDataStore(GameFolder) { Log = _ => { } };
        Assert.True(onDisk.Open().Success);
        Assert.Equal(2, onDisk.ReadInt(GDEItemKeys._CLIENT__정보, "언어코드", -1));
        Assert.Equal(server!.Cloud.Account.PlayerId, new GDE_USER_Data(GDEItemKeys._USER__유저).식별값);
    }
}
