/*
 * Plays the goblin mine's wave of ten monsters and checks the hits, the loot, the camera and the
 * summary. Enter sets the character's totals and the stage and loads the scene; WaitHittable then
 * runs frames until the monster has arrived, and Kill takes all its life at once. Each kill draws
 * gems first and coins second, so a test queues both rolls in that order just before it. Kill
 * counts and materials live in the saved records, so they are read before the run and compared as
 * differences. Loot and life in the tables are changed before Enter.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>The goblin mine's wave, loot and summary, with a scripted random source and the host's manual clock.</summary>
public sealed class MineBattleTests : FieldTest
{
    /// <summary>
    /// Turns a count of stepped frames into seconds.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Fixes the first stage's loot at 1 gem and 3 coins, the same as the defaults of KillUpTo.
    /// Tests that need other amounts call SetLoot again before entering.
    /// </summary>
    public MineBattleTests() => SetLoot("MON_G_1", 1, 1, 3, 3);

    /// <summary>
    /// Looked up anew at each use, since loading the scene provides it; used before that, it
    /// throws.
    /// </summary>
    private static Ctrl_G_D_Manager G => Ctrl_G_D_Manager.매니저 ?? throw new InvalidOperationException("no mine controller");

    /// <summary>
    /// The count is stored as text. A new record object is made for each read, so the value comes
    /// from the store that is current at that moment.
    /// </summary>
    private static int Kills(string key) => NumberText.Int32(new GDE_MON_G_Data(key).처치수, 0);

    /// <summary>
    /// The progress of the mission that each kill in the mine moves on by one.
    /// </summary>
    private static int Mission103() => NumberText.Int32(new GDE_MISSION_Data("MISSION_103").미션횟수, 0);

    /// <summary>Loads the mine as the dungeon screen leaves it (area 2), with exact totals for the character.</summary>
    private Ctrl_G_D_Manager Enter(string key = "MON_G_1", int life = 100_000, int coinBonus = 0, int defence = 0)
    {
        Stat.총합설정(공격: 10, 방어: defence, 생명: life, 고대주화추가: coinBonus);
        UtilManager.광산키값 = key;
        UtilManager.사냥터지역 = 2;
        Host.LoadSceneNow("G_DUNGEON");
        return G;
    }

    /// <summary>Runs until the monster stands at its fighting point and can be hit.</summary>
    private void WaitHittable(Ctrl_G_D_Manager g) =>
        Host.RunUntil(() => g.몹공격상태체크() && g.오브_몬스터_트윈!.LocalPosition.Z <= -42f + 0.01f, 400);

    /// <summary>
    /// Takes 5 more than the life left, so the kill does not depend on attack, defence or damage
    /// rolls.
    /// </summary>
    private static void Kill(Ctrl_G_D_Manager g) => g.몬스터체력감소(g.코어.몹현재생명 + 5, false, false, false);

    /// <summary>Kills the monsters of the wave up to <paramref name="count"/>, each as soon as it can be hit; gem rolls from the queue.</summary>
    private void KillUpTo(Ctrl_G_D_Manager g, int count, int gems = 1, int coins = 3)
    {
        // Goes by the number of the monster in play, so a count of 3 ends with the fourth on its
        // way. It can also take over in the middle of a wave.
        while (g.현재몹인덱스 <= count)
        {
            WaitHittable(g);
            Rolls.Ints(gems, coins);
            Kill(g);
        }
    }

    /// <summary>
    /// Both ends of a range can be drawn: 2 to 5 asks the random source for [2,6). The table row
    /// itself is changed, so this must come before the kills that use it.
    /// </summary>
    private static void SetLoot(string key, int minGem, int maxGem, int minCoin, int maxCoin)
    {
        var row = DB_MON_G.매니저!.데이터(key)!;
        (row.최소고보, row.최대고보, row.최소고주, row.최대고주) = (minGem, maxGem, minCoin, maxCoin);
    }

    [Theory]
    [InlineData("MON_G_1", "mon_g_1")]
    [InlineData("MON_G_6", "mon_g_6")]
    public void Stages_that_share_a_model_show_their_own_goblin(string key, string picture)
    {
        var g = Enter(key);
        Host.Step();
        var model = g.오브_몬스터[g.몹인덱스]!.GetComponent<Engine.Widgets.Sprite>()!;
        // The underscore ends the number, so "mon_g_1_" would not accept a picture of a stage
        // numbered 10.
        Assert.StartsWith(picture + "_", model.SpriteName);
    }

    [Fact]
    public void A_full_run_counts_one_to_ten_pays_every_kill_and_shows_the_summary_at_once_after_the_tenth()
    {
        SetLoot("MON_G_1", 2, 5, 3, 3);
        int kills = Kills("MON_G_1"), mission = Mission103();
        int gemsHeld = MatManager.매니저!.보유량("MAT_10"), coinsHeld = MatManager.매니저.보유량("MAT_11");
        // The bonus is added to every kill's coins: 3 + 4 = 7, so the label climbs by 7 and ends
        // at 70.
        var g = Enter(coinBonus: 4);
        var name = TranslationKey.번역(DB_MON_G.매니저!.데이터("MON_G_1")!.번역);
        int gems = 0;
        for (int i = 1; i <= 10; i++)
        {
            WaitHittable(g);
            Assert.Equal("Lv.1 " + name + " (" + i + "/10)", g.코어.라벨_몹이름!.Text);
            // Odd kills give 2 gems and even ones 5, the two ends of the range: 5 × 2 + 5 × 5 = 35
            // in all.
            int gem = i % 2 == 0 ? 5 : 2;
            gems += gem;
            Rolls.Ints(gem, 3);
            Kill(g);
            Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), g.라벨_고대보석!.Text);
            Assert.Equal((7 * i).ToString(System.Globalization.CultureInfo.InvariantCulture), g.라벨_고대주화!.Text);
        }
        // Both ends of each range are drawn from: [2, 5] and [3, 3].
        Assert.Equal(10, Rolls.Calls.Count(c => c == "int [2,6)"));
        Assert.Equal(10, Rolls.Calls.Count(c => c == "int [3,4)"));
        Assert.Equal(kills + 10, Kills("MON_G_1"));
        // Each kill counts twice over, for the stage and for the mission.
        Assert.Equal(mission + 10, Mission103());
        Assert.Equal(gemsHeld + gems, MatManager.매니저.보유량("MAT_10"));
        Assert.Equal(coinsHeld + 70, MatManager.매니저.보유량("MAT_11"));

        // The summary's lock-down came with the tenth kill; its panel 2.5 s later, the exit 1 s after that.
        Assert.True(g.코어.오브_공격막기버튼!.ActiveSelf);
        // No frame has passed since the last kill, so the lock-down happens within the kill
        // itself.
        Assert.False(g.콜라_카메라!.Enabled);
        Assert.Equal("×" + gems, g.라벨_재료수량[0]!.Text);
        Assert.Equal("×70", g.라벨_재료수량[1]!.Text);
        Assert.False(g.오브_획득실패[0]!.ActiveSelf || g.오브_획득실패[1]!.ActiveSelf);
        // Slots 2 to 6 are for materials the mine does not give, so they are marked as not won.
        Assert.All(Enumerable.Range(2, 5), i => Assert.True(g.오브_획득실패[i]!.ActiveSelf && g.라벨_재료수량[i]!.Text == "×0"));
        // The checks at 2.4 s and 2.6 s enclose the panel's 2.5 s, and the one at 3.6 s lies past
        // the exit button's 3.5 s.
        Host.StepSeconds(2.4f);
        Assert.False(g.오브_전리품획득결과!.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(g.오브_전리품획득결과.ActiveSelf);
        Assert.False(g.오브_전리품획득_나가기!.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.True(g.오브_전리품획득_나가기.ActiveSelf);
        // No eleventh monster comes.
        Host.StepSeconds(8f);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.죽음, g.상태);
        Assert.Equal(kills + 10, Kills("MON_G_1"));
    }

    [Fact]
    public void Nothing_can_be_hit_while_the_next_monster_vanishes_and_runs_in_and_a_skill_button_says_so()
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        // Set before entering, so every monster of the wave comes with 500 life and a refilled bar
        // is easy to tell.
        DB_MON_G.매니저!.데이터("MON_G_1")!.생명력 = 500;
        var g = Enter();
        WaitHittable(g);
        Rolls.Ints(1, 3);
        Kill(g);
        int frames = 0;
        // The limit of 400 frames, over 13 s, keeps a monster that never returns from hanging the
        // test.
        while (!g.몹공격상태체크() && frames < 400)
        {
            Assert.NotEqual(Ctrl_G_D_Manager.몹상태.아이들, g.상태);
            int life = g.코어.몹현재생명;
            // All three ways to hit are tried in every frame of the gap, so even a single open
            // frame would show as lost life.
            g.캐릭이몬스터공격();
            g.캐릭이몬스터스킬공격(0);
            g.클릭_공격();
            Assert.Equal(life, g.코어.몹현재생명);
            // Pressed once, two seconds into the gap, because the message is the same throughout.
            if (frames == 60)
            {
                g.클릭_스킬사용_1();
                Assert.Equal("[C62828]" + TranslationKey.번역("번역_185") + "[-]", g.코어.라벨_메시지!.Text);
            }
            Host.Step();
            frames++;
        }
        // 2 + 0.2 + 0.1 + 0.2 + 0.5 + 2 seconds and a few frames after the kill, with full life and the next number.
        Assert.InRange(frames * Frame, 5.0f, 5.2f);
        Assert.Equal((500, 500), (g.코어.몹현재생명, g.코어.몹최대생명));
        Assert.EndsWith("(2/10)", g.코어.라벨_몹이름!.Text, StringComparison.Ordinal);
        // The monster is back at full size at its fighting point.
        Assert.Equal(-42f, g.오브_몬스터_트윈!.LocalPosition.Z, 2);
        // The monster had vanished on its way out, so its scale must be restored as well as its
        // place.
        Assert.Equal(1f, g.오브_몬스터_트윈.LocalScale.X);
    }

    [Fact]
    public void A_first_monster_killed_at_its_start_point_comes_back_once()
    {
        var g = Enter();
        // The cover over the attack button goes as the input opens, which comes before the monster
        // starts to run in.
        Host.RunUntil(() => !g.코어.오브_공격막기버튼!.ActiveSelf, 60);
        // The moment before its arrival begins, the first monster can be hit where it stands.
        Assert.True(g.몹공격상태체크());
        Rolls.Ints(1, 3);
        Kill(g);
        WaitHittable(g);
        Assert.EndsWith("(2/10)", g.코어.라벨_몹이름!.Text, StringComparison.Ordinal);
        // One arrival and one attack loop: the monster attacks every 2.5 to 3 s, never twice in a cycle.
        int attacks = 0;
        var mob = g.코어.애니_몬스터!;
        string? last = null;
        // 300 frames are 10 s, room for three or four attacks at 2.5 to 3 s each. A doubled loop
        // would give more than the five allowed.
        for (int i = 0; i < 300; i++)
        {
            Host.Step();
            // Counts entries into the attack animation, not the frames spent in it.
            if (mob.CurrentStateName == "atk" && last != "atk") attacks++;
            last = mob.CurrentStateName;
        }
        Assert.InRange(attacks, 3, 5);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.공격, g.상태);
    }

    /// <summary>
    /// The summary pays for finished kills only: three at 1 gem and 2 coins make 3 and 6, and the
    /// fourth monster adds nothing.
    /// </summary>
    [Fact]
    public void A_death_during_the_fourth_monster_keeps_three_kills_and_shows_the_summary_four_seconds_later()
    {
        SetLoot("MON_G_2", 1, 1, 2, 2);
        int kills = Kills("MON_G_2");
        var g = Enter("MON_G_2");
        KillUpTo(g, 3, gems: 1, coins: 2);
        WaitHittable(g);
        Assert.Equal(4, g.현재몹인덱스);
        // Ten times the character's life, so one blow is enough.
        g.캐릭터생명력감소(1_000_000);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.공격불가, g.상태);
        Assert.False(g.몹공격상태체크());
        // 3.95 s and 4.05 s lie either side of the four seconds from the death to the panel.
        Host.StepSeconds(3.95f);
        Assert.False(g.오브_전리품획득결과!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(g.오브_전리품획득결과.ActiveSelf);
        Assert.Equal("×3", g.라벨_재료수량[0]!.Text);
        Assert.Equal("×6", g.라벨_재료수량[1]!.Text);
        Assert.Equal(kills + 3, Kills("MON_G_2"));
    }

    [Fact]
    public void A_stage_without_gems_leaves_the_gem_slot_empty_and_every_kill_clears_a_reserved_skill()
    {
        // A range of 0 to 0 still draws a gem roll, so a 0 has to be queued ahead of the coins.
        SetLoot("MON_G_1", 0, 0, 1, 1);
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "1";
        var g = Enter();
        WaitHittable(g);
        // A skill button only reserves while auto attack is on; otherwise it would cast at once.
        g.클릭_자동사냥();
        g.클릭_스킬사용_2();
        Assert.Equal(2, g.코어.스킬예약인덱스);
        Rolls.Ints(0, 1);
        Kill(g);
        Assert.Equal(0, g.코어.스킬예약인덱스);
        // Auto attack goes off again, so its swings and their rolls do not mix with the queued
        // loot.
        g.클릭_자동사냥();
        KillUpTo(g, 10, gems: 0, coins: 1);
        Assert.Equal("×0", g.라벨_재료수량[0]!.Text);
        Assert.True(g.오브_획득실패[0]!.ActiveSelf);
        Assert.Equal("×10", g.라벨_재료수량[1]!.Text);
        Assert.Equal("0", g.라벨_고대보석!.Text);
    }

    [Fact]
    public void Leaving_during_the_sixth_monster_keeps_five_kills_and_their_loot_in_the_save()
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        SetLoot("MON_G_3", 2, 2, 5, 5);
        int kills = Kills("MON_G_3");
        int gems = MatManager.매니저!.보유량("MAT_10"), coins = MatManager.매니저.보유량("MAT_11");
        var g = Enter("MON_G_3");
        KillUpTo(g, 5, gems: 2, coins: 5);
        WaitHittable(g);
        g.클릭_나가기팝업_열기();
        // The open pop-up stops the clock. Leaving has to start it again, or the way back to the
        // town would never finish.
        Assert.Equal(0f, Host.Time.TimeScale);
        g.클릭_나가기();
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.공격불가, g.상태);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal(0, UtilManager.사냥터지역);

        // Opens the saved data a second time from disk, so the checks see what was written and not
        // what is still in memory.
        var reread = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(reread.Open().Success);
        // The record classes read from the current store, so it is swapped before the counts are
        // read: five kills at 2 gems and 5 coins make 10 and 25.
        GameDataStore.Current = reread;
        Assert.Equal(kills + 5, Kills("MON_G_3"));
        Assert.Equal(gems + 10, NumberText.Int32(new GDE_MAT_Data("MAT_10").보유량, 0));
        Assert.Equal(coins + 25, NumberText.Int32(new GDE_MAT_Data("MAT_11").보유량, 0));
    }

    [Fact]
    public void After_the_tenth_kill_a_late_attack_frame_hurts_nothing_and_the_summary_starts_once()
    {
        var g = Enter(life: 50);
        KillUpTo(g, 10);
        int life = g.코어.캐릭현재생명력;
        // Stands for an attack that was already under way as the tenth monster fell; the half
        // second gives its damage time to land.
        g.몬스터_캐릭공격();
        Host.StepSeconds(0.5f);
        Assert.Equal(life, g.코어.캐릭현재생명력);

        Host.RunUntil(() => g.오브_전리품획득_나가기!.ActiveSelf, 200);
        // Even a death after the run has ended does not start the summary over.
        g.캐릭터생명력감소(1_000);
        // A summary started over would hide the exit button again for its 2.5 s and 1 s, so it
        // would still be missing after 3 s.
        Host.StepSeconds(3f);
        Assert.True(g.오브_전리품획득_나가기!.ActiveSelf);
        Assert.Equal(Ctrl_G_D_Manager.몹상태.죽음, g.상태);
    }

    [Fact]
    public void Two_camera_presses_return_to_the_default_pose_and_the_summary_takes_the_alternate_one()
    {
        var g = Enter();
        WaitHittable(g);
        var cam = g.오브_카메라!;
        g.클릭_카메라모드변경();
        // The camera takes about a second to move, so the pose is read once it has come to rest.
        Host.StepSeconds(1.1f);
        Assert.False(g.기본카메라모드);
        AssertPose(cam, 30f, 45f, 35f, 13f, -8f);
        g.클릭_카메라모드변경();
        Host.StepSeconds(1.1f);
        Assert.True(g.기본카메라모드);
        AssertPose(cam, 40f, 45f, 25f, 29f, -18f);

        KillUpTo(g, 10);
        // The camera was left in the default pose, so the move to the alternate one comes from the
        // summary.
        Host.StepSeconds(1.1f);
        AssertPose(cam, 30f, 45f, 35f, 13f, -8f);
    }

    [Fact]
    public void The_character_models_hooks_land_the_swing_in_the_mine_and_leaving_a_skill_lifts_the_covers()
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        var g = Enter();
        WaitHittable(g);
        g.코어.몹현재생명 = g.코어.몹최대생명 = 10_000;
        g.코어.몹방어력 = 0;
        // The hooks sit on the chosen character's model, where the animation calls them; here they
        // are called by hand.
        var hooks = g.코어.오브_캐릭터[g.코어.캐릭인덱스]!.GetComponent<AttackAniManager>()!;
        Rolls.Floats(100f, 100f);
        hooks.캐릭_일반_몹공격();
        // Attack 10, no defence and both rolls at 100 take off exactly 10, leaving 9,990.
        Assert.Equal(10_000 - 10, g.코어.몹현재생명);

        // A cast is accepted from idle only.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        g.클릭_스킬사용_1();
        Assert.All(g.코어.액티브스킬, b => Assert.True(b.오브_쿨타임막기!.ActiveSelf));
        // The skill state ends before its hit frame's own 0.2 s clean-up: the hook lifts the covers itself.
        CH_ANI_STATE.상태종료("Base Layer.skill_1");
        Assert.All(g.코어.액티브스킬, b => Assert.False(b.오브_쿨타임막기!.ActiveSelf));
        Assert.Equal(0, g.코어.스킬예약인덱스);
    }

    /// <summary>The camera stands at (x, y, z), turned to (rx, ry, 0).</summary>
    internal static void AssertPose(GameObject cam, float rx, float ry, float x, float y, float z)
    {
        // The rotation comes first in the parameters and the position after it. All values are
        // compared to two decimals, as a finished move may be off by a rounding error.
        Assert.Equal(x, cam.Position.X, 2);
        Assert.Equal(y, cam.Position.Y, 2);
        Assert.Equal(z, cam.Position.Z, 2);
        Assert.Equal(rx, cam.LocalRotation.X, 2);
        Assert.Equal(ry, cam.LocalRotation.Y, 2);
        Assert.Equal(0f, cam.LocalRotation.Z, 2);
    }
}
