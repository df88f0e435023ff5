using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes for the desktop host's --scene and its screenshots of the dungeons, in a throw-away data folder:
/// "DUNGEON_DEMO_KO" / "_EN" prepares a level-160 player with three dungeon tickets and loads the town (its
/// Dungeons button opens the screen); "DUNGEON_FIGHT_{G|D}_{KO|EN}" goes straight into the first mine stage or
/// the first dragon with a character strong enough to win. The fight's totals hold until the next statistics refresh.
/// </summary>
public sealed class DungeonDemo : Component
{
    public const string 장면접두 = "DUNGEON_DEMO_";
    public const string 전투접두 = "DUNGEON_FIGHT_";

    internal static void 등록(EngineHost host)
    {
        foreach (var (언어, 코드) in new[] { ("KO", 1), ("EN", 2) })
        {
            host.Scenes.Register(장면접두 + 언어, () => 마을로(코드));
            host.Scenes.Register(전투접두 + "G_" + 언어, () => 전투로(코드, true));
            host.Scenes.Register(전투접두 + "D_" + 언어, () => 전투로(코드, false));
        }
    }

    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        GameTables.없으면불러오기();
        DemoSetup.언어(언어코드);
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        유저.레벨 = "160";
        // Past the intro, whose pop-up would cover the town.
        유저.튜토리얼 = true;
        var 권 = new GDE_MAT_Data(DungeonManager.입장권);
        if (NumberText.Int32(권.보유량, 0) < 3) 권.보유량 = "3";
        // The town's first entry reopens the store from the file.
        GameDataStore.Current.Save();
    }

    private static void 마을로(int 언어코드)
    {
        준비(언어코드);
        new GameObject(nameof(DungeonDemo)).AddComponent<DungeonDemo>()._다음 = () => Scenes.LoadScene("MAIN");
    }

    private static void 전투로(int 언어코드, bool 광산)
    {
        준비(언어코드);
        UtilManager.광산키값 = "MON_G_1";
        UtilManager.용던보스키값 = "MON_D_1";
        new GameObject(nameof(DungeonDemo)).AddComponent<DungeonDemo>()._다음 = () =>
        {
            CharStat.매니저?.모두갱신();
            CharStat.매니저?.총합설정(공격: 400, 방어: 60, 생명: 50_000, 공격속도: 40f, 치명공격: 150f, 치명확률: 30f);
            UtilManager.사냥터지역 = 광산 ? Ctrl_G_D_Manager.지역코드 : Ctrl_DB_Manager.지역코드;
            Scenes.LoadScene(광산 ? Ctrl_G_D_Manager.씬이름 : Ctrl_DB_Manager.씬이름);
        };
    }

    private Action? _다음;

    protected override void Start() => _다음?.Invoke();
}
