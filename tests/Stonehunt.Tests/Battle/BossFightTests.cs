/*
 * Checks the course of the field-boss and world-boss fights: walk-in, boss attacks, damage,
 * rewards, result panels, leaving and camera. A test enters a scene, waits until the input opens
 * and scripts the next draws in the order the fight asks for them. The random source also keeps a
 * log of the ranges it was asked for, and several tests read that log to tell which draws took
 * place. The boss starts attacking about 0.2 s after the input opens, so values meant for rewards
 * are scripted and the boss killed before then, or its attack would take them.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>The boss fights with a scripted random source and the host's manual clock.</summary>
public sealed class BossFightTests : FieldTest
{
    /// <summary>
    /// One step of the host's clock, used to turn frame counts into seconds.
    /// </summary>
    private const float Frame = 1f / 30f;

    private static Ctrl_FB_Manager FB => Ctrl_FB_Manager.매니저 ?? throw new InvalidOperationException("no field-boss controller");

    private static Ctrl_WB_Manager WB => Ctrl_WB_Manager.매니저 ?? throw new InvalidOperationException("no world-boss controller");

    private BossFight Enter(bool world, string key, int attack = 10, int defence = 0, int life = 100_000, float evasion = 0f) =>
        EnterBoss(world ? "W_BOSS" : "F_BOSS", key, attack, defence, life, evasion);

    private void WaitForInput(BossFight b) => Host.RunUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf, 200);

    /// <summary>
    /// Counts the boss's attacks by their first draw, a whole number from 1 to 100, which the
    /// random source logs in exactly this form.
    /// </summary>
    private int BossRolls() => Rolls.Calls.Count(c => c == "int [1,101)");

    private static void Kill(BossFight b) => b.코어.몬스터체력감소(b.코어.몹현재생명 + 5, false, false, false);

    [Fact]
    public void Set_up_walks_in_with_the_input_locked_for_about_three_and_a_half_seconds_then_the_boss_attacks()
    {
        var b = Enter(false, "MON_FB_3");
        Assert.True(b.코어.팝업_이미지로딩!.ActiveSelf);
        // The key ends in 3 and the model index is 2, since models are counted from 0.
        Assert.Equal(2, b.몹인덱스);
        for (int i = 0; i < 5; i++) Assert.Equal(i == 2, b.오브_몬스터[i]!.ActiveSelf);
        var row = DB_MON_FB.매니저!.데이터("MON_FB_3")!;
        Assert.Equal("Lv.3 " + TranslationKey.번역(row.번역), b.코어.라벨_몹이름!.Text);
        Assert.False(b.코어.콜라_자동사냥!.Enabled);

        int frames = 0;
        // The limit ends the loop if the cover never goes, so that the range check below fails
        // instead of the run hanging.
        while (b.코어.오브_공격막기버튼!.ActiveSelf && frames < 200)
        {
            Host.Step();
            frames++;
        }
        float opened = frames * Frame;
        // The exact time is 106 frames, about 3.53 s; the range leaves a few frames on both sides.
        Assert.InRange(opened, 3.45f, 3.6f);
        Assert.True(b.코어.콜라_자동사냥.Enabled);
        Assert.False(b.코어.팝업_이미지로딩.ActiveSelf);
        // The character has walked in: the carrier is at the walk's end.
        Assert.Equal(0f, b.오브_캐릭터이동!.LocalPosition.X, 3);
        Assert.Equal(0.265f, b.오브_캐릭터이동.LocalPosition.Y, 3);
        Assert.Equal(20f, b.오브_캐릭터이동.LocalPosition.Z, 3);
        // No attack may be rolled while the player still cannot act.
        Assert.Equal(0, BossRolls());

        int before = frames;
        while (BossRolls() == 0 && frames < 300)
        {
            Host.Step();
            frames++;
        }
        // At 30 frames a second this range admits 6 to 8 frames, so about 0.2 s between the
        // opening of the input and the first attack.
        Assert.InRange((frames - before) * Frame, 0.17f, 0.27f);
        // Then every 3 seconds.
        Host.StepSeconds(3f);
        // Two in total: the first attack and one more 3 s later.
        Assert.Equal(2, BossRolls());
    }

    /// <summary>
    /// The rolls sit on both sides of the limit, 20 and 21, and at the ends, 1 and 100. The row's
    /// attack is set to 7, so the second case is 7 × 2 = 14, less a defence of 3, which makes 11
    /// damage.
    /// </summary>
    public static TheoryData<int, float, int, string, int, int> Attacks => new()
    {
        // roll, factor (special) or dodge roll (ordinary), defence, state, the boss's attack, damage
        { 20, 1.5f, 0, "skill_1", 10, 10 },   // 7 × 1.5 = 10.5, half to even
        { 20, 2.0f, 3, "skill_1", 14, 11 },
        { 1, 1.5f, 50, "skill_1", 10, 1 },    // never below 1
        { 21, 99f, 2, "atk_1", 7, 5 },        // ordinary: the row's attack, the dodge rolled
        { 100, 50f, 9, "atk_1", 7, 1 },
    };

    /// <summary>
    /// There are seven bosses and five models, so some bosses share one. The picture must follow
    /// the boss's key, not the model.
    /// </summary>
    [Theory]
    [InlineData(false, "MON_FB_1", "mon_fb_1")]
    [InlineData(false, "MON_FB_6", "mon_fb_6")]
    [InlineData(true, "MON_WB_2", "mon_wb_2")]
    [InlineData(true, "MON_WB_7", "mon_wb_7")]
    public void Rows_that_share_a_model_show_their_own_pictures_up_to_the_death_pose(bool world, string key, string picture)
    {
        var b = Enter(world, key);
        Host.Step();
        var model = b.오브_몬스터[b.몹인덱스]!.GetComponent<Engine.Widgets.Sprite>()!;
        Assert.Equal(picture + "_idle", model.SpriteName);
        WaitForInput(b);
        Kill(b);
        // Waits for the first change of picture after the blow, so any picture shown between the
        // idle and the death pose would fail the check.
        Host.RunUntil(() => model.SpriteName != picture + "_idle", 300);
        Assert.Equal(picture + "_death", model.SpriteName);
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_roll_of_20_or_less_is_a_special_attack_that_scales_the_attack_and_21_or_more_an_ordinary_one(int r, float f, int defence, string state, int attack, int damage)
    {
        // Set before the scene is entered, because the fight takes the boss's attack from the row
        // during its set-up.
        DB_MON_FB.매니저!.데이터("MON_FB_1")!.공격력 = 7;
        var b = Enter(false, "MON_FB_1", defence: defence);
        WaitForInput(b);
        // Order matters: first the roll that decides the kind of attack, then the pick of the
        // animation, then the float, which is the factor or the dodge roll depending on the kind.
        Rolls.Ints(r, 1).Floats(f);
        var boss = b.코어.애니_몬스터!;
        Host.RunUntil(() => boss.CurrentStateName != "idle", 60);
        Assert.Equal(state, boss.CurrentStateName);
        // A special attack writes the scaled value to the boss's attack; an ordinary one leaves it
        // at the row's 7.
        Assert.Equal(attack, b.코어.몹공격력);
        // Only the ordinary attack rolls the dodge.
        Assert.Equal(r <= 20 ? 0 : 1, Rolls.Calls.Count(c => c == "float [0.01,100]"));
        // The damage lands later than the animation starts, so the life is awaited and not read at
        // once.
        Host.RunUntil(() => b.코어.캐릭현재생명력 < 100_000, 60);
        Assert.Equal(100_000 - damage, b.코어.캐릭현재생명력);
    }

    /// <summary>
    /// Uses an evasion of 100, so an ordinary attack misses for certain and any life lost must come
    /// from the special one.
    /// </summary>
    [Fact]
    public void A_special_attack_is_never_dodged()
    {
        var b = Enter(false, "MON_FB_1", evasion: 100f);
        WaitForInput(b);
        // First an ordinary attack with a dodge roll of 50, below the evasion of 100. The 1.5 s
        // that follow cover the attack at about 0.2 s and its hit.
        Rolls.Ints(21, 0).Floats(50f);
        Host.StepSeconds(1.5f);
        Assert.Equal(100_000, b.코어.캐릭현재생명력);
        // The next attack is due 3 s after the first, so this script is ready before it is drawn,
        // and a roll of 5 makes it a special one.
        Rolls.Ints(5, 0).Floats(1.5f);
        Host.StepSeconds(3f);
        Assert.True(b.코어.캐릭현재생명력 < 100_000);
    }

    [Theory]
    [InlineData(0, "skill_0")]
    [InlineData(1, "skill_1")]
    [InlineData(2, "skill_2")]
    public void The_world_boss_picks_one_of_three_specials(int pick, string state)
    {
        var b = Enter(true, "MON_WB_1");
        WaitForInput(b);
        Rolls.Ints(3, pick).Floats(1.6f);
        var boss = b.코어.애니_몬스터!;
        Host.RunUntil(() => boss.CurrentStateName != "idle", 60);
        Assert.Equal(state, boss.CurrentStateName);
        // The upper bound is exclusive, so the pick can be 0, 1 or 2, one for each animation.
        Assert.Contains("int [0,3)", Rolls.Calls);
    }

    /// <summary>
    /// The random source excludes its upper bound, so the fight must ask for maximum + 1: a range
    /// of 2 to 5 is drawn as [2,6), and the scripted 5 shows that the maximum can come up.
    /// </summary>
    [Fact]
    public void A_field_boss_draws_its_five_ranges_inclusively_and_the_kill_count_rises()
    {
        var row = DB_MON_FB.매니저!.데이터("MON_FB_4")!;
        (row.최소장강, row.최대장강, row.최소고상, row.최대고상, row.최소희상, row.최대희상, row.최소영상, row.최대영상, row.최소전상, row.최대전상)
            = (2, 5, 0, 3, 1, 1, 0, 0, 4, 9);
        string[] mats = ["MAT_13", "MAT_43", "MAT_44", "MAT_45", "MAT_46"];
        var held = mats.Select(k => MatManager.매니저!.보유량(k)).ToArray();
        var b = Enter(false, "MON_FB_4");
        WaitForInput(b);
        // One value per slot, in slot order; each lies inside the range set above, and the first
        // and last are maximums.
        Rolls.Ints(5, 2, 1, 0, 9);
        Kill(b);
        Host.Step();
        Host.Step();

        // Only the last five entries belong to the rewards; whatever the fight drew earlier stands
        // before them in the log.
        Assert.Equal(["int [2,6)", "int [0,4)", "int [1,2)", "int [0,1)", "int [4,10)"], Rolls.Calls.TakeLast(5));
        int[] got = [5, 2, 1, 0, 9];
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(held[i] + got[i], MatManager.매니저!.보유량(mats[i]));
            Assert.Equal("×" + got[i], b.라벨_재료수량[i]!.Text);
            // A slot that drew 0 shows its mark as well as the text ×0; a slot with an amount must
            // not.
            Assert.Equal(got[i] == 0, b.오브_획득실패[i]!.ActiveSelf);
        }
        // The field boss's two unused slots stay "×0" with their marks.
        Assert.All(new[] { 5, 6 }, i => Assert.True(b.오브_획득실패[i]!.ActiveSelf && b.라벨_재료수량[i]!.Text == "×0"));
        Assert.Equal("1", new GDE_MON_FB_Data("MON_FB_4").처치수);
    }

    [Fact]
    public void A_world_boss_draws_its_seven_ranges_into_their_seven_materials()
    {
        // Equal minimum and maximum fix each draw, and the amounts 1 to 7 differ, so a material
        // paid from the wrong slot would show.
        var row = DB_MON_WB.매니저!.데이터("MON_WB_2")!;
        (row.최소장강, row.최대장강, row.최소스강, row.최대스강, row.최소희상, row.최대희상, row.최소영상, row.최대영상) = (1, 1, 2, 2, 3, 3, 4, 4);
        (row.최소전상, row.최대전상, row.최소신상, row.최대신상, row.최소펫상, row.최대펫상) = (5, 5, 6, 6, 7, 7);
        string[] mats = ["MAT_13", "MAT_3", "MAT_44", "MAT_45", "MAT_46", "MAT_47", "MAT_21"];
        var held = mats.Select(k => MatManager.매니저!.보유량(k)).ToArray();
        var b = Enter(true, "MON_WB_2");
        WaitForInput(b);
        Kill(b);
        Host.Step();
        Host.Step();
        Assert.Equal("×1 ×2 ×3 ×4 ×5 ×6 ×7", string.Join(" ", b.라벨_재료수량.Select(l => l!.Text)));
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(held[i] + i + 1, MatManager.매니저!.보유량(mats[i]));
            Assert.False(b.오브_획득실패[i]!.ActiveSelf);
        }
    }

    /// <summary>
    /// Both scenes must keep the same swing rhythm, music and messages.
    /// </summary>
    [Theory]
    [InlineData(false, "MON_FB_1")]
    [InlineData(true, "MON_WB_1")]
    public void Auto_attack_swings_every_0_4_s_the_boss_music_plays_and_messages_are_plain_text(bool world, string key)
    {
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "1";
        var b = Enter(world, key);
        WaitForInput(b);
        Assert.Equal("bgm_boss", SoundManager.매니저!.소스_배경음.Clip);
        b.코어.클릭_자동사냥();
        Host.Step();
        // Idle from here, so every pass of the loop swings.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        int swing = b.코어.공격인덱스;
        // With the single step above this makes about 11 frames, just under the 12 frames of 0.4
        // s; the further 0.1 s then passes the mark.
        Host.StepSeconds(0.33f);
        Assert.Equal(swing, b.코어.공격인덱스);
        Host.StepSeconds(0.1f);
        Assert.NotEqual(swing, b.코어.공격인덱스);

        // Used just after a swing, the skill is not carried out but reserved, and the message says
        // so.
        b.코어.클릭_스킬사용(2);
        Assert.Equal(2, b.코어.스킬예약인덱스);
        Assert.Equal(TranslationKey.번역("번역_172"), b.코어.라벨_메시지!.Text);
    }

    [Theory]
    [InlineData(false, "MON_FB_1")]
    [InlineData(true, "MON_WB_1")]
    public void The_models_swing_event_lands_on_the_boss_and_leaving_a_skill_keeps_the_covers(bool world, string key)
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        var b = Enter(world, key, attack: 10);
        WaitForInput(b);
        b.코어.몹현재생명 = b.코어.몹최대생명 = 10_000;
        b.코어.몹방어력 = 0;
        // The event is sent through the interface the animation player uses, so the path from the
        // model to the fight is tested and not just the damage method.
        IAnimationEventReceiver hooks = b.코어.오브_캐릭터[b.코어.캐릭인덱스]!.GetComponent<AttackAniManager>()!;
        Rolls.Floats(100f, 100f);
        hooks.OnAnimationEvent("캐릭_일반_몹공격");
        // Attack 10, defence 0 and two draws of 100 that add nothing: exactly 10 is taken.
        Assert.Equal(10_000 - 10, b.코어.몹현재생명);

        // Idle again, so that the skill starts now; starting it puts the covers on every skill
        // button.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        b.코어.클릭_스킬사용(1);
        Assert.All(b.코어.액티브스킬, s => Assert.True(s.오브_쿨타임막기!.ActiveSelf));
        // Set by hand, so that leaving the skill state has a reservation to clear.
        b.코어.스킬예약인덱스 = 3;
        CH_ANI_STATE.상태종료("Base Layer.skill_1");
        // The boss scenes clear the reservation only; the covers wait for the hit's own clean-up.
        Assert.Equal(0, b.코어.스킬예약인덱스);
        Assert.All(b.코어.액티브스킬, s => Assert.True(s.오브_쿨타임막기!.ActiveSelf));
    }

    [Fact]
    public void A_boss_that_gives_nothing_still_counts_the_kill_and_the_mission()
    {
        var row = DB_MON_WB.매니저!.데이터("MON_WB_3")!;
        (row.최소장강, row.최대장강, row.최소스강, row.최대스강, row.최소희상, row.최대희상, row.최소영상, row.최대영상) = (0, 0, 0, 0, 0, 0, 0, 0);
        (row.최소전상, row.최대전상, row.최소신상, row.최대신상, row.최소펫상, row.최대펫상) = (0, 0, 0, 0, 0, 0);
        // Another boss gets a count of its own, to show that the kill is written to the boss that
        // was fought and to no other row.
        new GDE_MON_WB_Data("MON_WB_2").처치수 = "4";
        var mission = new GDE_MISSION_Data("MISSION_104");
        int missionBefore = NumberText.Int32(mission.미션횟수, 0);
        var b = Enter(true, "MON_WB_3");
        WaitForInput(b);
        Kill(b);
        Host.Step();
        Host.Step();
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal("×0", b.라벨_재료수량[i]!.Text);
            Assert.True(b.오브_획득실패[i]!.ActiveSelf);
        }
        Assert.Equal("1", new GDE_MON_WB_Data("MON_WB_3").처치수);
        Assert.Equal("4", new GDE_MON_WB_Data("MON_WB_2").처치수);
        Assert.NotEqual("1", new GDE_MON_WB_Data("MON_WB_1").처치수);
        Assert.Equal(missionBefore + 1, NumberText.Int32(new GDE_MISSION_Data("MISSION_104").미션횟수, 0));
    }

    /// <summary>
    /// The amount held is limited, but neither the label nor the remaining rewards may suffer when
    /// one slot reaches the limit.
    /// </summary>
    [Fact]
    public void A_grant_at_the_cap_shows_the_drawn_amount_and_the_later_slots_and_the_mission_still_come()
    {
        // Leaves room for at most one more, so a reward of 3 has to hit the limit.
        MatManager.매니저!.보유량증가("MAT_13", UtilManager.최대수량32 - 1);
        var mission = NumberText.Int32(new GDE_MISSION_Data("MISSION_104").미션횟수, 0);
        int box = MatManager.매니저.보유량("MAT_21");
        var b = Enter(true, "MON_WB_1");
        WaitForInput(b);
        // Seven values for the seven slots: 3 for MAT_13, which overflows, and 1 for MAT_21, the
        // last slot, which proves that the payment went on to the end.
        Rolls.Ints(3, 10, 0, 0, 0, 0, 1);
        Kill(b);
        Host.Step();
        Host.Step();
        Assert.Equal(UtilManager.최대수량32, MatManager.매니저.보유량("MAT_13"));
        Assert.Equal("×3", b.라벨_재료수량[0]!.Text);
        Assert.Equal(box + 1, MatManager.매니저.보유량("MAT_21"));
        Assert.Equal(mission + 1, NumberText.Int32(new GDE_MISSION_Data("MISSION_104").미션횟수, 0));
        // The cap notice is shown over the fight, in the town's notice.
        Assert.Equal(TranslationKey.번역("번역_95"), ShownNotice());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_panel_and_its_exit_button_come_after_their_waits(bool victory)
    {
        var b = Enter(false, "MON_FB_1", life: 50);
        WaitForInput(b);
        if (victory) Kill(b);
        else b.코어.캐릭터생명력감소(1000);
        var panel = victory ? b.오브_처치성공! : b.오브_처치실패!;
        var exit = victory ? b.오브_성공_나가기! : b.오브_실패_나가기!;
        float wait = victory ? 5f : 4f;
        // One frame until the end is noticed plus the wait, less 0.1 s: the panel must still be
        // hidden, with the buttons covered and the camera and exit switched off.
        Host.StepSeconds(Frame + wait - 0.1f);
        Assert.False(panel.ActiveSelf);
        Assert.True(b.코어.오브_공격막기버튼!.ActiveSelf);
        Assert.False(b.콜라_카메라!.Enabled);
        Assert.False(b.코어.콜라_나가기!.Enabled);
        // Now 0.1 s past the wait, so the panel is there, but its exit button needs another
        // second.
        Host.StepSeconds(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.False(exit.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.True(exit.ActiveSelf);
        Assert.False((victory ? b.오브_처치실패! : b.오브_처치성공!).ActiveSelf);
    }

    /// <summary>
    /// Rewards and kill are booked at the blow and not when the panel opens 5 s later, so leaving
    /// early must lose nothing.
    /// </summary>
    [Fact]
    public void Leaving_during_the_victory_wait_keeps_the_rewards_and_the_kill()
    {
        var b = Enter(false, "MON_FB_2");
        WaitForInput(b);
        int before = MatManager.매니저!.보유량("MAT_13");
        Rolls.Ints(3, 1);
        Kill(b);
        Host.StepSeconds(1f);
        // Calls the controller directly, because the exit button itself is switched off once the
        // fight has ended.
        FB.클릭_나가기팝업_열기();
        FB.클릭_나가기();
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal(0, UtilManager.사냥터지역);
        // Read from disk through a second store, so the check covers what would still be there
        // after a restart.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal(NumberText.ToText(before + 3), saved.ReadText("MAT_13", GDE_MAT_Data.보유량Key, null));
        Assert.Equal("1", saved.ReadText("MON_FB_2", GDE_MON_FB_Data.처치수Key, null));
    }

    [Fact]
    public void An_attack_frame_after_the_boss_died_lands_nothing_so_only_the_victory_panel_shows()
    {
        var b = Enter(false, "MON_FB_1", life: 5);
        WaitForInput(b);
        Rolls.Ints(21, 0).Floats(99f);
        // Stops at the start of the attack, before its hit frame, so the boss dies with a blow
        // still on its way.
        Host.RunUntil(() => b.코어.애니_몬스터!.CurrentStateName == "atk_0", 60);
        Kill(b);
        // The attack's frame still arrives (an event already under way), with the boss dead.
        b.코어.몬스터_캐릭공격();
        Host.StepSeconds(8f);
        Assert.Equal(5, b.코어.캐릭현재생명력);
        Assert.False(b.코어.캐릭죽음여부);
        Assert.True(b.오브_처치성공!.ActiveSelf);
        Assert.False(b.오브_처치실패!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the two camera positions of a scene; the rotations are the same in both
    /// scenes.
    /// </summary>
    [Theory]
    [InlineData(false, 28f, 15.5f, -15f, 44f, 6f, -5f)]
    [InlineData(true, 26f, 17f, -17f, 38f, 8f, -10f)]
    public void The_camera_button_toggles_the_two_poses_and_the_end_of_the_fight_takes_the_alternate_one(bool world,
        float x, float y, float z, float ax, float ay, float az)
    {
        var b = Enter(world, world ? "MON_WB_1" : "MON_FB_1");
        WaitForInput(b);
        var cam = b.오브_카메라!;
        var main = new BossFight.카메라자세(new Vector3(30f, 45f, 0f), new Vector3(x, y, z));
        var alt = new BossFight.카메라자세(new Vector3(30f, 30f, 0f), new Vector3(ax, ay, az));
        Assert.Equal(main.위치, cam.Position);
        Host.Click((world ? "W_BOSS" : "F_BOSS") + "/버튼_카메라");
        Assert.False(b.기본카메라모드);
        // The move between the poses takes about a second, so the exact pose is compared just
        // after that.
        Host.StepSeconds(1.05f);
        Assert.Equal(alt.위치, cam.Position);
        Assert.Equal(alt.회전, cam.LocalRotation);
        Host.Click((world ? "W_BOSS" : "F_BOSS") + "/버튼_카메라");
        Host.StepSeconds(1.05f);
        Assert.Equal(main.위치, cam.Position);
        Assert.Equal(main.회전, cam.LocalRotation);

        // The camera is back in its main pose here, so the alternate pose below can only come from
        // the end of the fight.
        Kill(b);
        Host.StepSeconds(1.2f);
        Assert.Equal(alt.위치, cam.Position);
        Assert.False(b.콜라_카메라!.Enabled);
    }
}
