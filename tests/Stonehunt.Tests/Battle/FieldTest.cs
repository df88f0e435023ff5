using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// The game in a fresh headless host with the shipped tables and translations, a new player's records, and a
/// scripted random source over a seeded one (rolls a test queues come first, the rest are seeded).
/// </summary>
public abstract class FieldTest : ShellTest
{
    protected FieldTest()
        : base(GameLanguage)
    {
        Rolls = new ScriptedRandom(new SeededRandom(7));
        Host.Random = Rolls;
        GameTables.없으면불러오기();
        Assert.NotNull(DB_MAP_F.매니저);
        Stat.모두갱신();
    }

    protected ScriptedRandom Rolls { get; }

    protected static CharStat Stat => CharStat.매니저 ?? throw new InvalidOperationException("no CharStat");

    protected static Ctrl_F_Manager F => Ctrl_F_Manager.매니저 ?? throw new InvalidOperationException("no field controller");

    protected static BattleCore Core => F.코어;

    protected static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    /// <summary>Steps until <paramref name="seen"/> holds and returns how many frames that took (fails after <paramref name="max"/>).</summary>
    protected int FramesUntil(Func<bool> seen, int max = 400) => Host.RunUntil(seen, max);

    /// <summary>The end screen of a boss or mine fight: auto off, every button and the camera switch covered or off, no message.</summary>
    protected static void AssertEndScreenLockedDown(BattleCore c, HitArea? camera)
    {
        Assert.False(c.오브_트윈자동상태!.ActiveSelf);
        Assert.True(c.오브_공격막기버튼!.ActiveSelf);
        Assert.False(c.콜라_자동사냥!.Enabled);
        Assert.All(c.액티브스킬, s => Assert.True(s.오브_자물쇠!.ActiveSelf && s.오브_클릭막기!.ActiveSelf));
        Assert.Equal("", c.라벨_메시지!.Text);
        Assert.False(c.콜라_나가기!.Enabled);
        Assert.False(camera!.Enabled);
        Assert.False(c.오브_나가기팝업!.ActiveSelf);
    }

    /// <summary>Loads the field on <paramref name="map"/> as the town's loading routine leaves it (area 1).</summary>
    protected void Enter(string map = "MAP_1_1")
    {
        UtilManager.필드맵키값 = map;
        UtilManager.사냥터지역 = 1;
        Host.LoadSceneNow(Ctrl_F_Manager.씬이름);
    }

    /// <summary>
    /// Loads a boss scene ("F_BOSS", "W_BOSS", "D_BOSS") on <paramref name="key"/> as the screen that enters it leaves
    /// it, with exact totals for the character.
    /// </summary>
    protected BossFight EnterBoss(string scene, string key, int attack = 10, int defence = 0, int life = 100_000, float evasion = 0f)
    {
        Stat.총합설정(공격: attack, 방어: defence, 생명: life, 회피: evasion);
        switch (scene)
        {
            case "F_BOSS":
                UtilManager.필드보스키값 = key;
                UtilManager.사냥터지역 = 5;
                break;
            case "W_BOSS":
                UtilManager.월드보스키값 = key;
                UtilManager.사냥터지역 = 6;
                break;
            default:
                UtilManager.용던보스키값 = key;
                UtilManager.사냥터지역 = 4;
                break;
        }
        Host.LoadSceneNow(scene);
        return scene switch
        {
            "F_BOSS" => Ctrl_FB_Manager.매니저!.보스,
            "W_BOSS" => Ctrl_WB_Manager.매니저!.보스,
            _ => Ctrl_DB_Manager.매니저!.보스,
        };
    }

    /// <summary>Enters and runs until the first monster can be hit.</summary>
    protected void EnterAndWaitForMonster(string map = "MAP_1_1")
    {
        Enter(map);
        WaitForMonster();
    }

    protected void WaitForMonster(int maxFrames = 300) =>
        Host.RunUntil(() => F.상태 == Ctrl_F_Manager.몹상태.아이들 && UtilManager.상태 == UtilManager.캐릭상태.아이들, maxFrames);

    protected void Seconds(float s) => Host.StepSeconds(s);
}
