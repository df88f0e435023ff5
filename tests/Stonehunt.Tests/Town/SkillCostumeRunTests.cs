using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Town;

/// <summary>
/// The skill window and the costume strip played through the town on the shipped content, then the game
/// started again in a new host on the same data folder.
/// </summary>
public sealed class SkillCostumeRunTests : IDisposable
{
    private const string Layer = "MAIN/오브_게임UI/팝업층/";
    private const string Passives = Layer + "SkillManager/오브_스킬창/목록_패시브/오브_패시브패널/";
    private const string Actives = Layer + "SkillManager/오브_스킬창/목록_액티브/오브_액티브패널/";
    private const string Strip = Layer + "CostumeManager/오브_의상창/목록_의상/오브_의상패널/";

    private readonly string _folder = Directory.CreateTempSubdirectory("stonehunt-skill-costume-").FullName;
    private EngineHost? _host;

    private EngineHost Host => _host ?? throw new InvalidOperationException("no host");

    /// <summary>A new host on the test's folder, the store opened as the lobby leaves it, and the town entered.</summary>
    private void StartGame()
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        GameSetup.Install(_host);
        GameHttp.서버사용(ShellTest.NoServer);
        var store = new GameDataStore(_host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = store;
        Assert.True(store.Open().Success);
        // Past the intro, whose pop-up would cover the town's buttons; saved, since the first town entry reopens the store.
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        Assert.True(store.Save());
        _host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        _host.RunUntil(() => town.설정완료 || town.테이블오류 is not null, 20_000, ShellTest.Patience, awaitTasks: true);
        Assert.Null(town.테이블오류);
        _host.RunUntil(() => !PopupManager.매니저!.팝업_이미지로딩.ActiveSelf, 2_000);
    }

    private void StopGame()
    {
        GameDataStore.ClearCurrent();
        _host?.Dispose();
        _host = null;
    }

    private string Text(string path) => Host.Find(path)!.GetComponent<Label>()!.Text;

    private static string Stats() => CharInfoManager.매니저!.라벨_능력값!.Text;

    private static string Gold() => new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 ?? "";

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    private static int ShownLook() => Array.FindIndex(GameTownManager.매니저!.마을캐릭터의상, o => o is { ActiveSelf: true });

    [Fact]
    public void Skills_and_a_costume_bought_in_town_change_the_character_and_survive_a_restart()
    {
        StartGame();
        Assert.Equal("1000", Gold());
        Assert.Equal(0, ShownLook());
        var stats = new List<string> { Stats() };

        // Two passive level-ups of the attack skill: 200 gold each (level 0 costs what level 1 costs).
        Host.Click("MAIN/오브_게임UI/메뉴_스킬");
        Host.Step();
        foreach (var goldAfter in new[] { "800", "600" })
        {
            Host.Click(Passives + "P_SKILL_1/버튼_레벨업");
            Assert.Equal(goldAfter, Gold());
            Assert.Equal(goldAfter, GameTownManager.매니저!.라벨_골드!.Text);
            stats.Add(Stats());
        }
        Assert.Equal(3, stats.Distinct().Count());
        Assert.StartsWith("9\n", stats[^1], StringComparison.Ordinal);
        Assert.StartsWith("[00E5FF]LV.2[-]", Text(Passives + "P_SKILL_1/라벨_이름레벨"), StringComparison.Ordinal);

        // The first active skill opens at level 5 and is paid in ancient coins; the statistics stay.
        User().레벨 = "5";
        SkillManager.매니저!.액티브_정보모두업데이트();
        MatManager.매니저!.보유량증가(SkillManager.고대주화, 50);
        Host.Step();
        Host.Click(Actives + "A_SKILL_1/버튼_레벨업");
        Assert.Equal("1", new GDE_A_SKILL_Data("A_SKILL_1").레벨);
        Assert.Equal(50 - 15, MatManager.매니저.보유량(SkillManager.고대주화));
        Assert.Equal("600", Gold());
        Assert.Equal(stats[^1], Stats());
        Host.Click(Layer + "SkillManager/오브_스킬창/닫기");

        // At level 30 the forest costume can be worn: the town character and the statistics change with it.
        User().레벨 = "30";
        CostumeManager.매니저!.의상_정보모두업데이트();
        Host.Click("MAIN/오브_게임UI/메뉴_의상");
        Host.Step();
        Assert.True(Host.Find(Strip + "COSTUME_3/오브_레벨제한")!.ActiveSelf);
        Host.Click(Strip + "COSTUME_2/오브_변경");
        Assert.Equal("COSTUME_2", User().의상);
        Assert.Equal(1, ShownLook());
        Assert.True(Host.Find(Strip + "COSTUME_2/오브_적용중")!.ActiveSelf);
        Assert.NotEqual(stats[^1], Stats());
        Assert.Equal(5f, CharStat.매니저!.공격속도);
        string wornStats = Stats();

        Assert.True(UtilManager.게임저장());
        StopGame();

        StartGame();
        Assert.Equal("2", new GDE_P_SKILL_Data("P_SKILL_1").레벨);
        Assert.Equal("1", new GDE_A_SKILL_Data("A_SKILL_1").레벨);
        Assert.Equal(("COSTUME_2", "600"), (User().의상, Gold()));
        Assert.Equal(35, MatManager.매니저!.보유량(SkillManager.고대주화));
        Assert.Equal(1, ShownLook());
        Assert.Equal(wornStats, Stats());
        Assert.StartsWith("[00E5FF]LV.2[-]", Text(Passives + "P_SKILL_1/라벨_이름레벨"), StringComparison.Ordinal);
        Assert.StartsWith("[00E5FF]Lv.1[-]", Text(Actives + "A_SKILL_1/라벨_이름레벨"), StringComparison.Ordinal);
        Assert.True(Host.Find(Strip + "COSTUME_2/오브_적용중")!.ActiveSelf);
        Assert.True(Host.Find(Strip + "COSTUME_1/오브_변경")!.ActiveSelf);
    }

    public void Dispose()
    {
        StopGame();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
