using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes for the desktop host's --scene and its screenshots of the boss screens, in a throw-away data folder:
/// "BOSS_DEMO_KO" / "_EN" prepares a level-160 player with two world-boss tries and the second field boss
/// cooling down, then loads the town (its Bosses button opens the screen); "BOSS_FIGHT_{F|W}_{WIN|LOSE}_{KO|EN}"
/// goes straight into a fight of the first boss with a character made strong enough to win, or weak enough to
/// lose. The fight's totals hold until the next statistics refresh.
/// </summary>
public sealed class BossDemo : Component
{
    public const string 장면접두 = "BOSS_DEMO_";
    public const string 전투접두 = "BOSS_FIGHT_";

    /// <summary>The cooldown left on the second field boss in the demo.</summary>
    public const string 냉각초 = "2712";

    internal static void 등록(EngineHost host)
    {
        foreach (var (언어, 코드) in new[] { ("KO", 1), ("EN", 2) })
        {
            host.Scenes.Register(장면접두 + 언어, () => 마을로(코드));
            foreach (bool 월드 in new[] { false, true })
            {
                foreach (bool 승리 in new[] { true, false })
                {
                    string 이름 = 전투접두 + (월드 ? "W_" : "F_") + (승리 ? "WIN_" : "LOSE_") + 언어;
                    host.Scenes.Register(이름, () => 전투로(코드, 월드, 승리));
                }
            }
        }
    }

    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        GameTables.없으면불러오기();
        DemoSetup.언어(언어코드);
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        유저.레벨 = "160";
        유저.보스입장권 = "2";
        유저.튜토리얼 = true;
        new GDE_MON_FB_Data("MON_FB_2").남은시간 = 냉각초;
        new GDE_MON_FB_Data("MON_FB_1").남은시간 = "0";
        // The town's first entry reopens the store from the file.
        GameDataStore.Current.Save();
    }

    private static void 마을로(int 언어코드)
    {
        준비(언어코드);
        new GameObject(nameof(BossDemo)).AddComponent<BossDemo>()._다음 = () => Scenes.LoadScene("MAIN");
    }

    private static void 전투로(int 언어코드, bool 월드, bool 승리)
    {
        준비(언어코드);
        UtilManager.필드보스키값 = "MON_FB_1";
        UtilManager.월드보스키값 = "MON_WB_1";
        new GameObject(nameof(BossDemo)).AddComponent<BossDemo>()._다음 = () =>
        {
            CharStat.매니저?.모두갱신();
            if (승리) CharStat.매니저?.총합설정(공격: 260, 방어: 60, 생명: 50_000, 공격속도: 40f, 치명공격: 150f, 치명확률: 30f);
            else CharStat.매니저?.총합설정(공격: 30, 방어: 0, 생명: 150);
            UtilManager.사냥터지역 = 월드 ? Ctrl_WB_Manager.지역코드 : Ctrl_FB_Manager.지역코드;
            Scenes.LoadScene(월드 ? Ctrl_WB_Manager.씬이름 : Ctrl_FB_Manager.씬이름);
        };
    }

    private Action? _다음;

    protected override void Start() => _다음?.Invoke();
}
