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
        var store = TownHost.OpenStore(_host);
        // Past the intro, whose pop-up would cover the town's buttons; saved, since the first town entry reopens the store.
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        TownHost.EnterTown(_host, store, until => _host.RunUntil(until, 20_000, ShellTest.Patience, awaitTasks: true));
        _host.RunUntil(() => !PopupManager.매니저!.팝업_이미지로딩.ActiveSelf, 2_000);
    }

    private void StopGame() => TownHost.Stop(ref _host);

    private string Text(string path) => Host.Find(path)!.GetComponent<Label>()!.Text;

    private string Icon(string path) => Host.Find(path)!.GetComponent<Sprite>()!.SpriteName;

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
        Assert.Equal(("스킬", "skill_a_1", "코스튬", "costume_2"),
            (Text("MAIN/오브_게임UI/메뉴_스킬/글"), Icon("MAIN/오브_게임UI/메뉴_스킬/아이콘"),
                Text("MAIN/오브_게임UI/메뉴_의상/글"), Icon("MAIN/오브_게임UI/메뉴_의상/아이콘")));

        // Two passive level-ups of the attack skill: 200 gold each (level 0 costs what level 1 costs).
        Host.Click("MAIN/오브_게임UI/메뉴_스킬");
        Host.Step();
        Assert.True(Host.Find(Layer + "SkillManager/오브_스킬창")!.ActiveSelf);
        Assert.Equal(("스킬", "패시브 스킬", "액티브 스킬", "레벨 업"),
            (Text(Layer + "SkillManager/오브_스킬창/제목"), Text(Layer + "SkillManager/오브_스킬창/라벨_패시브"),
                Text(Layer + "SkillManager/오브_스킬창/라벨_액티브"), Text(Passives + "P_SKILL_1/버튼_레벨업/라벨_레벨업")));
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
        MatManager.매니저!.보유량증가("MAT_11", 50);
        Host.Step();
        Host.Click(Actives + "A_SKILL_1/버튼_레벨업");
        Assert.Equal("1", new GDE_A_SKILL_Data("A_SKILL_1").레벨);
        Assert.Equal(50 - 15, MatManager.매니저.보유량("MAT_11"));
        Assert.Equal("600", Gold());
        Assert.Equal(stats[^1], Stats());
        Host.Click(Layer + "SkillManager/오브_스킬창/닫기");
        Assert.False(Host.Find(Layer + "SkillManager/오브_스킬창")!.ActiveSelf);

        // At level 30 the forest costume can be worn: the town character and the statistics change with it.
        User().레벨 = "30";
        CostumeManager.매니저!.의상_정보모두업데이트();
        Host.Click("MAIN/오브_게임UI/메뉴_의상");
        Host.Step();
        Assert.True(Host.Find(Layer + "CostumeManager/오브_의상창")!.ActiveSelf);
        Assert.Equal(("코스튬", "착용 중", "착용하기"), (Text(Layer + "CostumeManager/오브_의상창/제목"),
            Text(Strip + "COSTUME_1/오브_적용중/라벨_적용중"), Text(Strip + "COSTUME_2/오브_변경/라벨_변경")));
        Assert.True(Host.Find(Strip + "COSTUME_3/오브_레벨제한")!.ActiveSelf);
        Host.Click(Strip + "COSTUME_2/오브_변경");
        Assert.Equal("COSTUME_2", User().의상);
        Assert.Equal(1, ShownLook());
        Assert.True(Host.Find(Strip + "COSTUME_2/오브_적용중")!.ActiveSelf);
        Assert.NotEqual(stats[^1], Stats());
        Assert.Equal(5f, CharStat.매니저!.공격속도);
        string wornStats = Stats();
        Host.Click(Layer + "CostumeManager/오브_의상창/닫기");
        Assert.False(Host.Find(Layer + "CostumeManager/오브_의상창")!.ActiveSelf);

        Assert.True(UtilManager.게임저장());
        StopGame();

        StartGame();
        Assert.Equal("2", new GDE_P_SKILL_Data("P_SKILL_1").레벨);
        Assert.Equal("1", new GDE_A_SKILL_Data("A_SKILL_1").레벨);
        Assert.Equal(("COSTUME_2", "600"), (User().의상, Gold()));
        Assert.Equal(35, MatManager.매니저!.보유량("MAT_11"));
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
