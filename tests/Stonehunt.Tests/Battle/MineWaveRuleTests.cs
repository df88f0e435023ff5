/*
 * Runs the mine scene on the engine's test host and checks its controller against exact frame
 * counts and scripted rolls. The constructor fixes the loot and attack of row MON_G_1; a test may
 * alter that row, then Enter sets the character's totals, names the row and loads the scene. Those
 * values must be in place before the load, because the scene's set-up shows them. After it a test
 * alternates WaitHittable and Kill, queuing two loot rolls before a kill, and reads the outcome
 * from the controller G and its 코어.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// The goblin mine frame by frame (the host's clock runs 30 frames a second): the set-up, a monster's arrival
/// after a kill, its attack with the dodge roll, the end of the run by the tenth kill or by a death.
/// </summary>
public sealed class MineWaveRuleTests : FieldTest
{
    /// <summary>
    /// The monster stands idle here before its run; Z = -1 is far from the -42 that WaitHittable
    /// looks for.
    /// </summary>
    private static readonly Vector3 StartPoint = new(-5f, 0.15f, -1f);
    private static readonly Vector3 FightingPoint = new(-8f, 0f, -42f);

    public MineWaveRuleTests()
    {
        // Minimum equals maximum for both kinds of loot, so the scripted Rolls.Ints(1, 2) fits the
        // row; the attack of 7 makes hits countable, as in 100,000 - 7.
        var row = DB_MON_G.매니저!.데이터("MON_G_1")!;
        (row.최소고보, row.최대고보, row.최소고주, row.최대고주, row.공격력) = (1, 1, 2, 2, 7);
    }

    /// <summary>
    /// Read from the static 매니저 at each use, and throws when there is none, so a scene that failed
    /// to load shows up as a named error rather than a null reference.
    /// </summary>
    private static Ctrl_G_D_Manager G => Ctrl_G_D_Manager.매니저 ?? throw new InvalidOperationException("no mine controller");

    /// <summary>
    /// The default life of 100,000 outlasts many hits of 7, and defence 0 lets the full 7 through,
    /// so a test names only the totals it is about.
    /// </summary>
    private Ctrl_G_D_Manager Enter(int life = 100_000, float evasion = 0f, int attack = 10, int defence = 0)
    {
        Stat.총합설정(공격: attack, 방어: defence, 생명: life, 회피: evasion);
        UtilManager.광산키값 = "MON_G_1";
        UtilManager.사냥터지역 = 2;
        Host.LoadSceneNow("G_DUNGEON");
        return G;
    }

    /// <summary>
    /// The position is needed as well as the state, since a monster also stands idle at the start
    /// point before it runs. The 0.01 leaves room for the tween's rounding, and the 400 frames
    /// cover the 92 of a first arrival and the 153 after a kill.
    /// </summary>
    private void WaitHittable(Ctrl_G_D_Manager g) =>
        Host.RunUntil(() => g.몹공격상태체크() && g.오브_몬스터_트윈!.LocalPosition.Z <= -42f + 0.01f, 400);

    /// <summary>
    /// Damage is the life left plus 5, so one blow kills whatever life the row gives; it draws
    /// loot, hence the two integers queued before it.
    /// </summary>
    private static void Kill(Ctrl_G_D_Manager g) => g.몬스터체력감소(g.코어.몹현재생명 + 5, false, false, false);

    [Fact]
    public void Set_up_shows_zero_loot_the_stages_model_the_totals_and_the_learned_skills()
    {
        DB_MON_G.매니저!.데이터("MON_G_1")!.인덱스 = 2;
        var user = User();
        user.의상 = "COSTUME_2";
        DB_COSTUME.매니저!.데이터("COSTUME_2")!.인덱스 = 3;
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "5";
        user.펫 = "PET_2";
        DB_PET.매니저!.데이터("PET_2")!.인덱스 = 30;
        // A stopped clock left over from elsewhere would freeze the waits below; the set-up has to
        // put it back to 1.
        Host.Time.TimeScale = 0f;
        var g = Enter(life: 9_876, attack: 4_321, defence: 1_500);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.False(g.코어.콜라_자동사냥!.Enabled);
        Assert.True(g.코어.오브_공격막기버튼!.ActiveSelf);
        for (int i = 0; i < 34; i++) Assert.Equal(i == 30, g.코어.오브_펫목록[i]!.ActiveSelf);
        Assert.Equal(("0", "0"), (g.라벨_고대보석!.Text, g.라벨_고대주화!.Text));
        Assert.Equal(2, g.몹인덱스);
        Assert.Equal([false, false, true, false, false], g.오브_몬스터.Select(m => m!.ActiveSelf));
        Assert.Equal(("4,321", "1,500", "9,876/9,876"), (g.코어.라벨_공격력!.Text, g.코어.라벨_방어력!.Text, g.코어.라벨_생명력!.Text));
        Host.StepSeconds(1f);
        Assert.Equal(3, g.코어.캐릭인덱스);
        Assert.True(g.코어.오브_캐릭터[3]!.ActiveSelf && !g.코어.오브_캐릭터[0]!.ActiveSelf);
        Assert.Equal(["", "Lv.5", ""], g.코어.액티브스킬.Select(s => s.라벨_스킬레벨!.Text));
        // The only skill with a level is the second, so its padlock alone is off.
        Assert.Equal([true, false, true], g.코어.액티브스킬.Select(s => s.오브_자물쇠!.ActiveSelf));
        Assert.Equal("bgm_dungeon", SoundManager.매니저!.소스_배경음.Clip);
        Assert.True(SoundManager.매니저.소스_배경음.IsPlaying);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(8, 4)]     // a damaged row: the last model rather than none
    public void The_rows_index_picks_the_model_for_the_whole_wave(int index, int model)
    {
        DB_MON_G.매니저!.데이터("MON_G_1")!.인덱스 = index;
        var g = Enter();
        WaitHittable(g);
        // The model is checked again after a kill, because the next monster must not fall back to
        // another index.
        Rolls.Ints(1, 2);
        Kill(g);
        WaitHittable(g);
        Assert.Equal(model, g.몹인덱스);
        for (int i = 0; i < 5; i++) Assert.Equal(i == model, g.오브_몬스터[i]!.ActiveSelf);
        Assert.Same(g.애니_몬스터[model], g.코어.애니_몬스터);
    }

    [Fact]
    public void In_english_the_name_line_reads_the_english_name()
    {
        Language(2);
        var g = Enter();
        Assert.Equal("Lv.1 " + TranslationKey.번역("번역_몹_G_1") + " (1/10)", g.코어.라벨_몹이름!.Text);
        Assert.Matches("^Lv\\.1 [A-Za-z ]+ \\(1/10\\)$", g.코어.라벨_몹이름.Text);
    }

    [Fact]
    public void Losing_the_focus_mid_run_saves_the_kills_so_far()
    {
        var g = Enter();
        WaitHittable(g);
        Rolls.Ints(1, 2);
        Kill(g);
        Host.SetPaused(true);
        // A second store opened on the same folder reads what reached the disk; asking the running
        // store would prove only what is in memory.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("1", saved.ReadText("MON_G_1", GDE_MON_G_Data.처치수Key, null));
        Host.SetPaused(false);
    }

    [Fact]
    public void Input_opens_at_0_8_s_the_first_monster_runs_from_1_s_stands_at_3_s_and_two_frames_and_attacks_0_2_s_later()
    {
        var g = Enter();
        var mob = g.코어.애니_몬스터!;
        var carrier = g.오브_몬스터_트윈!;
        // 24 frames at 30 a second are 0.8 s; the 6 more below make 1.0 s.
        Assert.Equal(24, FramesUntil(() => !g.코어.오브_공격막기버튼!.ActiveSelf));
        Assert.Equal(Ctrl_G_D_Manager.몹상태.아이들, g.상태);
        Assert.Equal(StartPoint, carrier.LocalPosition);
        Assert.Equal(6, FramesUntil(() => g.상태 == Ctrl_G_D_Manager.몹상태.달리기));
        Host.StepSeconds(0.5f);
        Assert.Equal("run", mob.CurrentStateName);
        Assert.False(g.몹공격상태체크());
        Host.RunUntil(() => g.상태 != Ctrl_G_D_Manager.몹상태.달리기, 200);
        // 0.4 + 0.4 + 0.2 + 2 seconds and two frames from the start.
        Assert.Equal(92, Host.Time.FrameCount);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.아이들, g.상태);
        Assert.Equal(FightingPoint, carrier.LocalPosition);
        Assert.Equal(6, FramesUntil(() => g.상태 == Ctrl_G_D_Manager.몹상태.공격));
        Assert.Equal("atk", mob.CurrentStateName);
    }

    [Fact]
    public void After_a_kill_the_monster_vanishes_at_2_s_jumps_back_reappears_and_runs_in_full_from_its_start()
    {
        var g = Enter();
        WaitHittable(g);
        var carrier = g.오브_몬스터_트윈!;
        var text = g.코어.대미지텍스트!.GameObject;
        var mob = g.코어.애니_몬스터!;
        var bar = g.코어.프바_몹생명력!;
        Rolls.Ints(1, 2);
        Kill(g);
        int kill = Host.Time.FrameCount;
        // Frames since the blow, so every number below is measured from the kill and not from the
        // previous step.
        int At() => Host.Time.FrameCount - kill;

        FramesUntil(() => carrier.LocalScale.X == 0f);
        Assert.Equal(60, At());
        Assert.Equal(Vector3.Zero, text.LocalScale);
        Assert.Equal("die", mob.CurrentStateName);
        FramesUntil(() => mob.CurrentStateName == "idle");
        Assert.Equal(66, At());
        FramesUntil(() => carrier.LocalScale.X == 1f);
        // 2.5 s are 75 frames, plus one.
        Assert.Equal(76, At());
        Assert.Equal(StartPoint, carrier.LocalPosition);
        Assert.Equal(Vector3.One, text.LocalScale);
        // The bar and the count still belong to the dead monster here; both change only when the
        // next one starts its run at frame 91.
        Assert.Equal(0f, bar.Value);
        Assert.EndsWith("(1/10)", g.코어.라벨_몹이름!.Text, StringComparison.Ordinal);
        Assert.False(g.몹공격상태체크());

        FramesUntil(() => g.상태 == Ctrl_G_D_Manager.몹상태.달리기);
        Assert.Equal(91, At());
        Assert.Equal(1f, bar.Value);
        Assert.EndsWith("(2/10)", g.코어.라벨_몹이름.Text, StringComparison.Ordinal);
        Host.Step();
        Assert.Equal("run", mob.CurrentStateName);
        // 2 + 0.2 + 0.1 + 0.2 + 0.5 + 2 seconds and three frames.
        FramesUntil(() => g.상태 == Ctrl_G_D_Manager.몹상태.아이들);
        Assert.Equal(153, At());
        Assert.Equal(FightingPoint, carrier.LocalPosition);
        FramesUntil(() => g.상태 == Ctrl_G_D_Manager.몹상태.공격);
        Assert.Equal(159, At());
        Assert.Equal("atk", mob.CurrentStateName);
    }

    [Fact]
    public void A_monster_killed_in_the_middle_of_its_attack_falls_at_once()
    {
        var g = Enter();
        WaitHittable(g);
        var mob = g.코어.애니_몬스터!;
        // The kill has to land while the attack clip plays, so the extra step goes one frame into
        // it; a single frame later the death clip must have replaced it.
        Host.RunUntil(() => mob.CurrentStateName == "atk", 60);
        Host.Step();
        Rolls.Ints(1, 2);
        Kill(g);
        Host.Step();
        Assert.Equal("die", mob.CurrentStateName);
    }

    [Fact]
    public void A_chosen_stage_without_a_row_sends_the_player_back_to_the_town()
    {
        Stat.총합설정(공격: 10, 생명: 100);
        // No row has this key, so the set-up finds no monster and must leave by itself; the region
        // going back to 0 shows the player is no longer marked as in the mine.
        UtilManager.광산키값 = "MON_G_99";
        UtilManager.사냥터지역 = 2;
        Host.LoadSceneNow("G_DUNGEON");
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    [Fact]
    public void Each_attack_cycle_rolls_the_dodge_against_the_evasion()
    {
        var g = Enter(evasion: 60f);
        WaitHittable(g);
        // The arrival's own attack rolls nothing; then a cycle of 2.5 s dodged by 50, one of 2.5 s hit by 70.
        Rolls.Floats(2.5f, 50f, 2.5f, 70f);
        Host.StepSeconds(1f);
        // The hit on arrival lands although the evasion is 60, since that attack makes no dodge
        // roll.
        Assert.Equal(100_000 - 7, g.코어.캐릭현재생명력);
        Host.StepSeconds(2.5f);
        // The roll of 50 is under the evasion of 60, so the attack misses and the life stays.
        Assert.Equal(100_000 - 7, g.코어.캐릭현재생명력);
        Host.StepSeconds(2.5f);
        // 70 is above 60, so the second 7 is taken: 14 in all.
        Assert.Equal(100_000 - 14, g.코어.캐릭현재생명력);
    }

    [Fact]
    public void The_tenth_kill_stops_the_auto_attack_and_covers_every_button()
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        var g = Enter();
        var c = g.코어;
        // Leaves the loop with the tenth monster on its way, so the blow after it is the one that
        // ends the run.
        while (g.현재몹인덱스 < 10)
        {
            WaitHittable(g);
            Rolls.Ints(1, 2);
            Kill(g);
        }
        WaitHittable(g);
        g.클릭_자동사냥();
        Assert.True(c.오브_트윈자동상태!.ActiveSelf);
        g.클릭_스킬사용_1();
        Assert.NotEqual("", c.라벨_메시지!.Text);
        // The exit pop-up was opened the moment before the blow.
        c.오브_나가기팝업!.SetActive(true);
        Host.StepSeconds(0.2f);
        Rolls.Ints(1, 2);
        Kill(g);
        // Taken right after the last kill; if the auto attack were still running, two seconds
        // would move the index on.
        int swing = c.공격인덱스;

        AssertEndScreenLockedDown(c, g.콜라_카메라);
        Host.StepSeconds(2f);
        Assert.Equal(swing, c.공격인덱스);
    }

    [Fact]
    public void A_death_stops_the_monsters_attacks_the_character_falls_and_the_monster_stands_idle()
    {
        var g = Enter(life: 100);
        WaitHittable(g);
        Host.StepSeconds(0.5f);
        // 1,000 against a life of 100 and defence 0 kills in one call, and the state must change
        // within that call, before another frame runs.
        g.캐릭터생명력감소(1_000);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.공격불가, g.상태);
        Host.StepSeconds(1.6f);
        Assert.Equal("die", g.코어.캐릭애니!.CurrentStateName);
        Assert.Equal("idle", g.코어.애니_몬스터!.CurrentStateName);
        // No attack comes after the death.
        var mob = g.코어.애니_몬스터;
        // 180 frames are 6 s, more than two of the 2.5 s attack cycles used in the dodge test, so
        // a cycle left running would show.
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            Assert.NotEqual("atk", mob.CurrentStateName);
        }
    }

    [Fact]
    public void A_run_without_coins_leaves_the_coin_slot_at_zero_with_its_mark()
    {
        var row = DB_MON_G.매니저!.데이터("MON_G_1")!;
        (row.최소고주, row.최대고주) = (0, 0);
        var g = Enter(life: 50);
        WaitHittable(g);
        // First roll 1, second 0: the first slot reads ×1 without the failure mark, the second ×0
        // with it.
        Rolls.Ints(1, 0);
        Kill(g);
        g.캐릭터생명력감소(1_000);
        // The death sequence has to play out before the loot panel is shown.
        Host.StepSeconds(4.2f);
        Assert.True(g.오브_전리품획득결과!.ActiveSelf);
        Assert.Equal(("×1", "×0"), (g.라벨_재료수량[0]!.Text, g.라벨_재료수량[1]!.Text));
        Assert.Equal((false, true), (g.오브_획득실패[0]!.ActiveSelf, g.오브_획득실패[1]!.ActiveSelf));
        Assert.Equal("0", g.라벨_고대주화!.Text);
    }
}
