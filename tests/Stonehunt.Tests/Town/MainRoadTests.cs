using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Tests.Town;

/// <summary>
/// The main road from a fresh save, as a player takes it: the lobby, the town, the map selection, the first map
/// fought with auto attack and entered again after every fall until its book is complete, the book's reward, the
/// next map entered; the kill missions counted on the way, and two experience potions drunk and their mission paid.
/// </summary>
public sealed class MainRoadTests : IAsyncLifetime
{
    private const string Ui = "MAIN/오브_게임UI";
    private const string Layer = Ui + "/팝업층";
    private readonly string root = Directory.CreateTempSubdirectory("stonehunt-main-road-").FullName;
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

    private void Run(Func<bool> condition, int frames = 200_000) =>
        host!.RunUntil(condition, maxFrames: frames, maxWallTime: TimeSpan.FromMinutes(5), awaitTasks: true);

    private void InTown() => Run(() => host!.Scenes.ActiveSceneName == "MAIN" && GameSettingManager.매니저 is { 설정완료: true });

    private void Enter(string map)
    {
        host!.Click(Ui + "/메뉴_사냥터");
        var row = new[] { FieldMobManager.매니저!.정보_맵1, FieldMobManager.매니저.정보_맵2, FieldMobManager.매니저.정보_맵3 }
            .SelectMany(l => l.정보).Single(i => i.GameObject.Name == map);
        row.클릭_상세정보();
        host.Click(Layer + "/팝업_사냥터/상세정보/버튼_모험하기");
        Run(() => host.Scenes.ActiveSceneName == Ctrl_F_Manager.씬이름 && Ctrl_F_Manager.매니저?.몹정보 is not null
            && Ctrl_F_Manager.매니저.코어.팝업_이미지로딩 is { ActiveSelf: false });
        Assert.Equal(map, UtilManager.필드맵키값);
    }

    private static int Kills(string key) => NumberText.Int32(new GDE_MON_F_Data(key).처치수, 0);

    private static int Count(string mission) => NumberText.Int32(new GDE_MISSION_Data(mission).미션횟수, 0);

    [Fact]
    public async Task A_fresh_game_fills_the_first_book_opens_the_next_map_and_pays_its_missions()
    {
        host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = Path.Combine(root, "game"), Language = SystemLanguage.Korean });
        GameSetup.Install(host);
        host.Random = new SeededRandom(20261227);
        var starting = LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = Path.Combine(root, "server") });
        GameHttp.서버사용대기(host, starting.ContinueWith(t => t.Result.BaseAddress, TaskScheduler.Default));
        host.LoadSceneNow(LobbyManager.씬이름);
        var lobby = LobbyManager.매니저!;
        Run(() => lobby.시작루틴끝);
        server = await starting;
        host.Click("LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관");
        host.Click("LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보");
        host.Click("LOBBY/오브_이용약관팝업/오브_확인_활성");
        Run(() => lobby.오브_화면터치.ActiveInHierarchy);
        host.Step();
        host.Click("LOBBY/오브_화면터치");
        InTown();
        // The intro of a new player, gone through to the quest list, which is closed.
        TutorialManager.매니저!.클릭_튜토리얼완료();
        TutorialManager.매니저.퀘스트팝업_닫기();

        // Two experience potions, as a reward would give them.
        MatManager.매니저!.보유량증가("MAT_48", 1);
        MatManager.매니저.보유량증가("MAT_49", 1);
        // The first book: 20 kills of each of the four monsters of Verdant Meadows' first area.
        string[] book = ["MON_F_1", "MON_F_2", "MON_F_3", "MON_F_4"];
        const int Needed = 20;
        Assert.True(FieldMobManager.매니저!.정보_맵1.정보[1].오브_자물쇠!.ActiveSelf);

        int visits = 0, deaths = 0;
        bool potions = false;
        while (!book.All(k => Kills(k) >= Needed))
        {
            Assert.True(++visits <= 20, "the first book did not fill in twenty visits");
            Enter("MAP_1_1");
            if (!potions)
            {
                host.Click("FIELD_MAP/버튼_버프");
                host.Click("FIELD_MAP/팝업_버프/물약_0/오브_물약버튼");
                host.Click("FIELD_MAP/팝업_버프/물약_1/오브_물약버튼");
                host.Click("FIELD_MAP/팝업_버프/버튼_닫기");
                potions = true;
            }
            host.Click("FIELD_MAP/버튼_자동");
            var field = Ctrl_F_Manager.매니저!;
            Run(() => field.코어.캐릭죽음여부 || book.All(k => Kills(k) >= Needed));
            if (field.코어.캐릭죽음여부)
            {
                deaths++;
                Run(() => field.오브_전리품획득_나가기!.ActiveInHierarchy);
                host.Click(field.오브_전리품획득_나가기!.Path);
            }
            else
            {
                host.Input.PressBack();
                host.Step();
                host.Click("FIELD_MAP/오브_나가기팝업/버튼_확인");
            }
            InTown();
        }

        // Every kill counted for the daily (capped) and the repeat kill missions.
        int kills = Enumerable.Range(1, 99).Sum(n => Kills("MON_F_" + n));
        Assert.True(kills >= 4 * Needed);
        // Every visit but the last ended in a fall, and the first book is more than one visit's work.
        Assert.Equal(visits - 1, deaths);
        Assert.True(deaths > 0, "the first book filled in one visit");
        Assert.Equal(Math.Min(kills, 300), Count("MISSION_2")); // the daily kill mission stops at its goal of 300
        Assert.Equal(kills, Count("MISSION_102"));

        // The potions' mission: two drunk, goal two, paid in the town.
        Assert.Equal(2, Count("MISSION_5"));
        int gems = GoodsManager.매니저!.보석();
        host.Click(Ui + "/측면_미션");
        Assert.True(MissionManager.매니저!.미션리스트.정보.Single(i => i.GameObject.Name == "MISSION_5").오브_버튼_활성!.ActiveSelf);
        MissionManager.매니저.미션보상받기("MISSION_5");
        Assert.Equal((1, 1), (Count("MISSION_1"), Count("MISSION_101")));
        Assert.True(new GDE_MISSION_Data("MISSION_5").일보상여부);
        Assert.True(GoodsManager.매니저.보석() > gems);
        host.Click(PopupManager.매니저!.팝업_득템1.Path + "/버튼_확인");
        host.Click(Layer + "/팝업_미션/닫기");

        // The book's reward opens the next map, which is entered at once.
        Assert.True(MonColManager.매니저!.오브젝트_알림아이콘!.ActiveSelf);
        host.Click(Ui + "/메뉴_도감");
        Assert.Equal("MON_COL_1", MonColManager.매니저.저장키값);
        host.Click(MonColManager.매니저.오브_보상버튼_완료!.Path);
        Assert.True(new GDE_MON_COL_Data("MON_COL_1").보상여부);
        host.Click(PopupManager.매니저.팝업_득템1.Path + "/버튼_확인");
        host.Click(Layer + "/팝업_몬스터도감/닫기");
        Assert.False(FieldMobManager.매니저!.정보_맵1.정보[1].오브_자물쇠!.ActiveSelf);
        Enter("MAP_1_2");
        Assert.Contains(Ctrl_F_Manager.매니저!.몹정보!.key, new[] { "MON_F_5", "MON_F_6", "MON_F_7", "MON_F_8" });
    }
}
