/*
 * Runs whole fights in the dragon's lair and checks what each leaves on the screen and in the
 * records. Enter sets the stats, the boss key and the area and then loads the scene; WaitForInput
 * runs past the walk-in; Kill or a direct hit on the character ends the fight. Table rows are
 * changed before Enter, so that the fight is built from them. Random results are queued in Rolls,
 * which also logs each requested range, so a test can check both the outcome and the way it was
 * drawn.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>The dragon's lair on the boss template: its row, its single special, its camera, its seven rewards and its record.</summary>
public sealed class DragonBattleTests : FieldTest
{
    /// <summary>The lair's seven reward materials, slot by slot: claw, heart, wing, scale, soul, breath, enhancement stone.</summary>
    internal static readonly string[] LairMaterials = ["MAT_4", "MAT_5", "MAT_6", "MAT_7", "MAT_8", "MAT_9", "MAT_3"];

    private static Ctrl_DB_Manager D => Ctrl_DB_Manager.매니저 ?? throw new InvalidOperationException("no dragon controller");

    /// <summary>
    /// The stats, the key and the area have to be set before the load, because the scene picks its
    /// dragon and its values from them when it starts.
    /// </summary>
    private BossFight Enter(string key, int life = 100_000)
    {
        Stat.총합설정(공격: 10, 생명: life);
        UtilManager.용던보스키값 = key;
        UtilManager.사냥터지역 = 4;
        Host.LoadSceneNow("D_BOSS");
        return D.보스;
    }

    /// <summary>
    /// The attack block is active during the walk-in, and its removal marks the point from which
    /// the player can act. The wait is limited to 200 steps.
    /// </summary>
    private void WaitForInput(BossFight b) => Host.RunUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf, 200);

    /// <summary>
    /// Deals five more than the life left, so the blow is deadly whatever the dragon's life is at
    /// that moment.
    /// </summary>
    private static void Kill(BossFight b) => b.코어.몬스터체력감소(b.코어.몹현재생명 + 5, false, false, false);

    private static int Mission103() => NumberText.Int32(new GDE_MISSION_Data("MISSION_103").미션횟수, 0);

    [Fact]
    public void The_row_picks_the_model_and_the_name_and_the_walk_ends_on_the_floor()
    {
        var b = Enter("MON_D_4");
        var row = DB_MON_D.매니저!.데이터("MON_D_4")!;
        Assert.Equal(row.인덱스, b.몹인덱스);
        // Exactly one of the five models may be active, the one at the row's index.
        for (int i = 0; i < 5; i++) Assert.Equal(i == row.인덱스, b.오브_몬스터[i]!.ActiveSelf);
        Assert.Equal("Lv.4 " + TranslationKey.번역(row.번역), b.코어.라벨_몹이름!.Text);
        Assert.Equal(row.생명력, b.코어.몹최대생명);
        WaitForInput(b);
        Assert.Equal(0f, b.오브_캐릭터이동!.LocalPosition.X, 3);
        Assert.Equal(0f, b.오브_캐릭터이동.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The numbers come in pairs, one pair per slot. In the third case 0 to 2 gives ×2 and 5 to 9
    /// gives ×9, so the queued rolls reach the upper ends, while slots with 0 and 0 stay at ×0.
    /// </summary>
    public static TheoryData<int[], string> Rewards => new()
    {
        // minima and maxima per slot (claw, heart, wing, scale, soul, breath, enhancement stone); queued rolls
        { [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "×0 ×0 ×0 ×0 ×0 ×0 ×0" },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0], "×0 ×0 ×0 ×0 ×0 ×3 ×0" },
        { [1, 1, 0, 2, 0, 0, 0, 0, 0, 0, 3, 3, 5, 9], "×1 ×2 ×0 ×0 ×0 ×3 ×9" },
        { [1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7], "×1 ×2 ×3 ×4 ×5 ×6 ×7" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_victory_draws_the_seven_slots_counts_the_kill_and_reports_mission_103(int[] ranges, string labels)
    {
        var row = DB_MON_D.매니저!.데이터("MON_D_2")!;
        (row.최소발톱, row.최대발톱, row.최소심장, row.최대심장, row.최소날개, row.최대날개, row.최소비늘, row.최대비늘) =
            (ranges[0], ranges[1], ranges[2], ranges[3], ranges[4], ranges[5], ranges[6], ranges[7]);
        (row.최소영혼, row.최대영혼, row.최소숨결, row.최대숨결, row.최소스강, row.최대스강) = (ranges[8], ranges[9], ranges[10], ranges[11], ranges[12], ranges[13]);
        // Amounts, kills and mission count are read before the fight, since the test compares
        // increases.
        var held = LairMaterials.Select(k => MatManager.매니저!.보유량(k)).ToArray();
        int kills = NumberText.Int32(new GDE_MON_D_Data("MON_D_2").처치수, 0), mission = Mission103();
        var b = Enter("MON_D_2");
        WaitForInput(b);
        // Dropping the "×" turns the expected labels into the rolls to queue, so both come from
        // the same text.
        var got = labels.Split(' ').Select(t => int.Parse(t[1..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Queued only just before the kill, because any whole-number roll taken in between would
        // use up one and shift the slots.
        Rolls.Ints(got);
        Kill(b);
        Host.Step();
        Host.Step();
        // The logged upper bound is exclusive, so a slot from 5 to 9 has to appear as "int
        // [5,10)". Only the last seven calls count, as the fight may have rolled before.
        Assert.Equal(labels, string.Join(" ", b.라벨_재료수량.Select(l => l!.Text)));
        // Every slot draws from its own range, both ends included, in slot order.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "int [" + ranges[2 * i] + "," + (ranges[2 * i + 1] + 1) + ")"), Rolls.Calls.TakeLast(7));
        for (int i = 0; i < 7; i++)
        {
            // The failure mark belongs to the slots that gave nothing, and their stock must stay
            // the same.
            Assert.Equal(got[i] == 0, b.오브_획득실패[i]!.ActiveSelf);
            Assert.Equal(held[i] + got[i], MatManager.매니저!.보유량(LairMaterials[i]));
        }
        Assert.Equal(kills + 1, NumberText.Int32(new GDE_MON_D_Data("MON_D_2").처치수, 0));
        Assert.Equal(mission + 1, Mission103());
    }

    [Fact]
    public void The_lair_plays_the_dungeon_music_takes_the_swing_event_swings_every_0_4_s_on_auto_and_shows_plain_messages()
    {
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "1";
        var b = Enter("MON_D_1");
        WaitForInput(b);
        Assert.Equal("bgm_dungeon", SoundManager.매니저!.소스_배경음.Clip);
        // The model's swing event reaches the lair's controller.
        b.코어.몹현재생명 = b.코어.몹최대생명 = 10_000;
        // With defence 0 and both queued rolls at 100, the attack of 10 takes exactly 10, leaving
        // 9,990.
        b.코어.몹방어력 = 0;
        Rolls.Floats(100f, 100f);
        ((IAnimationEventReceiver)b.코어.오브_캐릭터[b.코어.캐릭인덱스]!.GetComponent<AttackAniManager>()!).OnAnimationEvent("캐릭_일반_몹공격");
        Assert.Equal(10_000 - 10, b.코어.몹현재생명);
        b.코어.클릭_자동사냥();
        Host.Step();
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        int swing = b.코어.공격인덱스;
        // The two waits enclose the interval: after 0.33 s the attack index is unchanged, and
        // after about 0.43 s it has moved on.
        Host.StepSeconds(0.33f);
        Assert.Equal(swing, b.코어.공격인덱스);
        Host.StepSeconds(0.1f);
        Assert.NotEqual(swing, b.코어.공격인덱스);
        b.코어.클릭_스킬사용(2);
        Assert.Equal(TranslationKey.번역("번역_172"), b.코어.라벨_메시지!.Text);
    }

    [Fact]
    public void The_special_attack_is_always_skill_0()
    {
        DB_MON_D.매니저!.데이터("MON_D_1")!.공격력 = 10;
        var b = Enter("MON_D_1");
        WaitForInput(b);
        // The queued factor 2.0 turns the row's attack of 10 into the 20 checked below.
        Rolls.Ints(7).Floats(2.0f);
        var dragon = b.코어.애니_몬스터!;
        Host.RunUntil(() => dragon.CurrentStateName != "idle", 60);
        Assert.Equal("skill_0", dragon.CurrentStateName);
        Assert.Equal(20, b.코어.몹공격력);
        // The special is picked from one: no roll between two.
        Assert.Contains("int [0,1)", Rolls.Calls);
        Assert.DoesNotContain("int [0,2)", Rolls.Calls);
    }

    [Fact]
    public void The_camera_toggles_its_two_poses_and_the_end_of_the_fight_forces_the_alternate_one()
    {
        var b = Enter("MON_D_1");
        WaitForInput(b);
        var cam = b.오브_카메라!;
        MineBattleTests.AssertPose(cam, 25f, 45f, 28f, 15f, -17f);
        D.클릭_카메라모드변경();
        // The camera moves over time, so the pose is compared only after the move has had 1.1 s to
        // finish.
        Host.StepSeconds(1.1f);
        MineBattleTests.AssertPose(cam, 14f, 45f, 39f, 5f, -10f);
        D.클릭_카메라모드변경();
        Host.StepSeconds(1.1f);
        MineBattleTests.AssertPose(cam, 25f, 45f, 28f, 15f, -17f);
        Assert.True(b.기본카메라모드);
        // The kill comes while the default pose is active, so the alternate one can only come from
        // the end of the fight.
        Kill(b);
        Host.StepSeconds(1.2f);
        MineBattleTests.AssertPose(cam, 14f, 45f, 39f, 5f, -10f);
        Assert.False(b.콜라_카메라!.Enabled);
    }

    [Fact]
    public void After_the_dragon_died_a_late_attack_frame_hurts_nothing_and_only_the_victory_panel_shows()
    {
        var b = Enter("MON_D_1", life: 5);
        WaitForInput(b);
        Kill(b);
        // Calls the attack frame directly after the death. The character has only 5 life, so even
        // a small hit would show.
        b.코어.몬스터_캐릭공격();
        // Longer than the 6 s after which a defeat shows its panel and exit button, so a wrong
        // defeat would be visible by now.
        Host.StepSeconds(7f);
        Assert.Equal(5, b.코어.캐릭현재생명력);
        Assert.True(b.오브_처치성공!.ActiveSelf);
        Assert.False(b.오브_처치실패!.ActiveSelf);
    }

    [Fact]
    public void A_defeat_grants_nothing_and_counts_nothing()
    {
        int kills = NumberText.Int32(new GDE_MON_D_Data("MON_D_1").처치수, 0), mission = Mission103();
        var held = LairMaterials.Select(k => MatManager.매니저!.보유량(k)).ToArray();
        var b = Enter("MON_D_1", life: 5);
        WaitForInput(b);
        b.코어.캐릭터생명력감소(100);
        Host.StepSeconds(6f);
        Assert.True(b.오브_처치실패!.ActiveSelf && b.오브_실패_나가기!.ActiveSelf);
        Assert.Equal(kills, NumberText.Int32(new GDE_MON_D_Data("MON_D_1").처치수, 0));
        Assert.Equal(mission, Mission103());
        Assert.Equal(held, LairMaterials.Select(k => MatManager.매니저!.보유량(k)).ToArray());
    }
}
