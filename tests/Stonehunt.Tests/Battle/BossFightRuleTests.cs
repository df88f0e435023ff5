/*
 * Drives whole boss fights through a hosted scene and checks what the player sees before the input
 * opens, at the blow that ends the fight and after it. A test first writes the data the set-up
 * reads (user, table rows, skills, language), then enters the scene, waits for the cover over the
 * buttons to go, and ends the fight by taking life from the boss or the character. Random draws
 * are scripted shortly before the action that uses them. Time moves as the host is stepped, 30
 * frames to the second, so waits can be checked to the frame.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// The boss fights' set-up as the player sees it (labels, character model, pet, skill locks, the walk-in), the
/// end screens' lock-down and what a fight does after the boss or the character has died.
/// </summary>
public sealed class BossFightRuleTests : FieldTest
{
    /// <summary>
    /// The large default life keeps the character alive through the boss's blows; tests that need a
    /// defeat pass 50 and then take 1,000.
    /// </summary>
    private BossFight Enter(string scene, string key, int attack = 10, int defence = 0, int life = 100_000) =>
        EnterBoss(scene, key, attack, defence, life);

    /// <summary>
    /// The fight accepts input once the cover over the buttons is hidden. That takes 106 frames
    /// from the start, so the limit of 200 leaves room without letting a stuck walk-in run on.
    /// </summary>
    private void WaitForInput(BossFight b) => Host.RunUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf, 200);

    /// <summary>
    /// Takes five more than the life left, so the blow is fatal whatever the boss's row gives it.
    /// It goes straight to the life, with no swing and no defence in between.
    /// </summary>
    private static void Kill(BossFight b) => b.코어.몬스터체력감소(b.코어.몹현재생명 + 5, false, false, false);

    [Theory]
    [InlineData("F_BOSS", "MON_FB_2")]
    [InlineData("W_BOSS", "MON_WB_2")]
    [InlineData("D_BOSS", "MON_D_2")]
    public void Set_up_shows_the_totals_the_costumes_model_the_pet_and_the_learned_skills(string scene, string key)
    {
        var user = User();
        // The blanks around the key are deliberate: the costume must still be found, which the
        // model index of 2 below proves.
        user.의상 = " COSTUME_3 ";
        user.펫 = "PET_4";
        // The models are chosen by the row's index, not by the number in the key. COSTUME_3 gets 2
        // and PET_4 gets 7, so a mix-up of key and index would show.
        DB_COSTUME.매니저!.데이터("COSTUME_3")!.인덱스 = 2;
        DB_PET.매니저!.데이터("PET_4")!.인덱스 = 7;
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "3";
        // Level "0" stands for a skill not learned: its level label stays empty and its lock stays
        // on, between two learned skills that show theirs.
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "0";
        new GDE_A_SKILL_Data("A_SKILL_3").레벨 = "12";
        var b = Enter(scene, key, attack: 12_345, defence: 678, life: 1_234_567);
        var c = b.코어;
        Assert.Equal("12,345", c.라벨_공격력!.Text);
        Assert.Equal("678", c.라벨_방어력!.Text);
        Assert.Equal("1,234,567/1,234,567", c.라벨_생명력!.Text);
        WaitForInput(b);
        Assert.Equal(2, c.캐릭인덱스);
        Assert.Equal([false, false, true, false, false, false], c.오브_캐릭터.Select(m => m!.ActiveSelf));
        // Exactly one of the 34 pet models may be on, the one at the row's index.
        for (int i = 0; i < 34; i++) Assert.Equal(i == 7, c.오브_펫목록[i]!.ActiveSelf);
        // A learned skill shows its level and loses its lock; an unlearned one keeps it.
        Assert.Equal(["Lv.3", "", "Lv.12"], c.액티브스킬.Select(s => s.라벨_스킬레벨!.Text));
        Assert.Equal([false, true, false], c.액티브스킬.Select(s => s.오브_자물쇠!.ActiveSelf));
    }

    /// <summary>
    /// Pins the timing to the frame at 30 frames a second, so a wait that gains or loses a single
    /// frame fails here.
    /// </summary>
    [Theory]
    [InlineData("F_BOSS", "MON_FB_1")]
    [InlineData("W_BOSS", "MON_WB_1")]
    [InlineData("D_BOSS", "MON_D_1")]
    public void Input_opens_1_s_one_frame_2_s_and_0_5_s_after_the_start_and_the_result_panels_one_frame_and_5_or_4_s_after_the_end(string scene, string key)
    {
        var b = Enter(scene, key, life: 50);
        int opened = FramesUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf);
        // One second of loading (30), one frame, two seconds of walking (60) and half a second
        // more (15) make 106 frames.
        Assert.Equal(30 + 1 + 60 + 15, opened);
        Kill(b);
        // The end is noticed one frame after the blow, then come 5 s (150 frames) for a victory;
        // the exit button follows the panel by another second.
        Assert.Equal(1 + 150, FramesUntil(() => b.오브_처치성공!.ActiveSelf));
        Assert.Equal(30, FramesUntil(() => b.오브_성공_나가기!.ActiveSelf));

        // The defeat needs a fight of its own, since the first one is already decided. A loss
        // waits 4 s (120 frames) where a victory waits 5.
        b = Enter(scene, key, life: 50);
        FramesUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf);
        b.코어.캐릭터생명력감소(1_000);
        Assert.Equal(1 + 120, FramesUntil(() => b.오브_처치실패!.ActiveSelf));
        Assert.Equal(30, FramesUntil(() => b.오브_실패_나가기!.ActiveSelf));
    }

    /// <summary>
    /// The carrier moves the character to its end point while the run animation plays. The end
    /// height differs by scene: 0.265 for the field boss, 0 for the other.
    /// </summary>
    [Theory]
    [InlineData("F_BOSS", "MON_FB_1", 0f, 0.265f)]
    [InlineData("D_BOSS", "MON_D_1", 0f, 0f)]
    public void The_character_runs_during_the_walk_in_and_stands_idle_at_its_end(string scene, string key, float x, float y)
    {
        var b = Enter(scene, key);
        var c = b.코어;
        // One second of loading, then two of walking.
        Host.StepSeconds(1.1f);
        // At 2.1 s the walk, which lasts from about 1 s to 3 s, is roughly half done, so the run
        // state and an unfinished position can both be seen.
        Host.StepSeconds(1f);
        Assert.Equal("run", c.캐릭애니!.CurrentStateName);
        var mid = b.오브_캐릭터이동!.LocalPosition;
        // Half a unit short of the end at 20 is enough to show that the carrier really travels and
        // was not placed at the end from the start.
        Assert.True(mid.Z < 20f - 0.5f);
        WaitForInput(b);
        Assert.Equal("idle", c.캐릭애니.CurrentStateName);
        Assert.Equal(new Vector3(x, y, 20f), b.오브_캐릭터이동.LocalPosition);
    }

    /// <summary>
    /// There are five models, so the index is held within 0 to 4: 9 becomes 4 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 4)]     // a damaged row: the last model rather than none
    [InlineData(-3, 0)]
    public void The_rows_index_picks_the_boss_model_and_its_life_attack_and_defence_are_the_bosses(int index, int model)
    {
        var row = DB_MON_WB.매니저!.데이터("MON_WB_1")!;
        (row.인덱스, row.생명력, row.공격력, row.방어력) = (index, 777, 55, 33);
        var b = Enter("W_BOSS", "MON_WB_1", attack: 40);
        Assert.Equal(model, b.몹인덱스);
        for (int i = 0; i < 5; i++) Assert.Equal(i == model, b.오브_몬스터[i]!.ActiveSelf);
        Assert.Equal((777, 777, 55, 33), (b.코어.몹현재생명, b.코어.몹최대생명, b.코어.몹공격력, b.코어.몹방어력));
        WaitForInput(b);
        // A plain swing of 40 on a defence of 33, no crit and no pierce.
        Rolls.Floats(100f, 100f);
        b.코어.캐릭이몬스터공격();
        Assert.Equal(777 - 7, b.코어.몹현재생명);
    }

    /// <summary>
    /// Auto-attack, a message and an open pop-up are all put in place first; otherwise the
    /// lock-down would have nothing to clear and the check would pass for free.
    /// </summary>
    [Theory]
    [InlineData("F_BOSS", "MON_FB_1", true)]
    [InlineData("W_BOSS", "MON_WB_1", false)]
    [InlineData("D_BOSS", "MON_D_1", true)]
    public void The_end_of_the_fight_covers_every_button_and_empties_the_message(string scene, string key, bool victory)
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "1";
        var b = Enter(scene, key, life: 50);
        var c = b.코어;
        WaitForInput(b);
        c.클릭_자동사냥();
        Assert.True(c.오브_트윈자동상태!.ActiveSelf);
        // Skill 2 was given a level above, and using it puts a text in the message line that the
        // end of the fight must empty.
        c.클릭_스킬사용(2);
        Assert.NotEqual("", c.라벨_메시지!.Text);
        // The exit pop-up was opened the moment before the blow.
        c.오브_나가기팝업!.SetActive(true);

        if (victory) Kill(b);
        else c.캐릭터생명력감소(1_000);
        // The end sequence starts a frame after the blow, so two frames are stepped before its
        // effects are checked.
        Host.Step();
        Host.Step();

        AssertEndScreenLockedDown(c, b.콜라_카메라);
        Host.StepSeconds(1f);
        // The winner goes back to standing, while the loser must stay in the death pose a second
        // later.
        Assert.Equal(victory ? "idle" : "die", c.캐릭애니!.CurrentStateName);
    }

    /// <summary>
    /// Rewards, kill count and mission must be given once per fight, even if more blows reach a
    /// boss that is already dead.
    /// </summary>
    [Fact]
    public void A_victory_stops_the_auto_attack_and_a_later_blow_pays_and_counts_nothing_again()
    {
        var b = Enter("F_BOSS", "MON_FB_1");
        var c = b.코어;
        WaitForInput(b);
        int held = MatManager.매니저!.보유량("MAT_13");
        int mission = NumberText.Int32(new GDE_MISSION_Data("MISSION_104").미션횟수, 0);
        c.클릭_자동사냥();
        Host.StepSeconds(1f);
        // Scripted right before the blow, because the boss's own attacks also draw whole numbers
        // and could use the value up. It becomes the amount of the first slot, MAT_13.
        Rolls.Ints(2);
        Kill(b);
        Assert.True(b.몹죽음여부);
        int swing = c.공격인덱스;
        // Auto-attack swings every 0.4 s, so two seconds would hold several swings if the loop
        // were still running.
        Host.StepSeconds(2f);
        Assert.Equal(swing, c.공격인덱스);
        // A hit frame still under way when the boss fell.
        Kill(b);
        c.캐릭이몬스터공격();
        Host.StepSeconds(1f);
        // Only the 2 of the first blow is added; a second payment would raise the amount, the kill
        // count or the mission beyond these values.
        Assert.Equal(held + 2, MatManager.매니저.보유량("MAT_13"));
        Assert.Equal("1", new GDE_MON_FB_Data("MON_FB_1").처치수);
        Assert.Equal(mission + 1, NumberText.Int32(new GDE_MISSION_Data("MISSION_104").미션횟수, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_panels_exit_hides_both_exit_buttons_and_takes_the_player_to_the_town(bool victory)
    {
        var b = Enter("W_BOSS", "MON_WB_1", life: 50);
        WaitForInput(b);
        if (victory) Kill(b);
        else b.코어.캐릭터생명력감소(1_000);
        var exit = victory ? b.오브_성공_나가기! : b.오브_실패_나가기!;
        // The exit button of a victory comes after 1 + 150 + 30 = 181 frames, well inside the
        // limit of 300.
        Host.RunUntil(() => exit.ActiveSelf, 300);
        Host.Click("W_BOSS/" + (victory ? "오브_처치성공/오브_성공_나가기" : "오브_처치실패/오브_실패_나가기"));
        // Both buttons are hidden by the one tap, whichever panel it came from, so a second tap
        // cannot start another exit.
        Assert.False(b.오브_성공_나가기!.ActiveSelf);
        Assert.False(b.오브_실패_나가기!.ActiveSelf);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    /// <summary>
    /// A roll of 21 gives an ordinary attack and 5 a special one; the pick of 1 then selects atk_1
    /// or skill_1. A factor of 0 marks the ordinary case here.
    /// </summary>
    [Theory]
    [InlineData(21, 1, 0f, "atk_1")]
    [InlineData(5, 1, 1.5f, "skill_1")]
    public void A_boss_killed_in_the_middle_of_an_attack_falls_at_once(int roll, int pick, float factor, string state)
    {
        var b = Enter("F_BOSS", "MON_FB_1");
        WaitForInput(b);
        // The one float drawn means different things: an ordinary attack uses it as the dodge
        // roll, a special one as the factor on its damage.
        if (factor == 0f) Rolls.Ints(roll, pick).Floats(99f);
        else Rolls.Ints(roll, pick).Floats(factor);
        var boss = b.코어.애니_몬스터!;
        Host.RunUntil(() => boss.CurrentStateName == state, 60);
        // One frame into the attack, so the death has to interrupt a running animation and not
        // follow an idle one.
        Host.Step();
        Kill(b);
        Host.Step();
        Assert.Equal("die", boss.CurrentStateName);
    }

    [Fact]
    public void A_field_boss_pays_its_five_slots_into_their_five_materials()
    {
        // With minimum and maximum equal, each draw can give one value only, so no random numbers
        // need scripting. The amounts 1 to 5 differ, which would reveal swapped slots.
        var row = DB_MON_FB.매니저!.데이터("MON_FB_2")!;
        (row.최소장강, row.최대장강, row.최소고상, row.최대고상, row.최소희상, row.최대희상, row.최소영상, row.최대영상, row.최소전상, row.최대전상)
            = (1, 1, 2, 2, 3, 3, 4, 4, 5, 5);
        string[] mats = ["MAT_13", "MAT_43", "MAT_44", "MAT_45", "MAT_46"];
        var held = mats.Select(k => MatManager.매니저!.보유량(k)).ToArray();
        var b = Enter("F_BOSS", "MON_FB_2");
        WaitForInput(b);
        Kill(b);
        Host.Step();
        Host.Step();
        // The panel has seven slots; a field boss fills the first five and the last two stay at
        // ×0.
        Assert.Equal("×1 ×2 ×3 ×4 ×5 ×0 ×0", string.Join(" ", b.라벨_재료수량.Select(l => l!.Text)));
        for (int i = 0; i < 5; i++) Assert.Equal(held[i] + i + 1, MatManager.매니저!.보유량(mats[i]));
    }

    [Theory]
    [InlineData("F_BOSS", "MON_FB_1", "번역_몹_FB_1")]
    [InlineData("D_BOSS", "MON_D_1", "번역_몹_D_1")]
    public void In_english_the_name_line_reads_the_english_name_and_a_pause_left_on_is_lifted(string scene, string key, string name)
    {
        Language(2);
        // A time scale of 0 is what a pause carried over from before would leave. Entry must set
        // it back to 1, or the timed walk-in could not advance.
        Host.Time.TimeScale = 0f;
        var b = Enter(scene, key);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.Equal("Lv.1 " + TranslationKey.번역(name), b.코어.라벨_몹이름!.Text);
        // The comparison above would also pass if the translation itself came back in Korean, so
        // the letters are checked too.
        Assert.Matches("^Lv\\.1 [A-Za-z ]+$", b.코어.라벨_몹이름.Text);
        WaitForInput(b);
    }

    [Fact]
    public void Losing_the_focus_mid_fight_saves_the_game()
    {
        var b = Enter("W_BOSS", "MON_WB_1");
        WaitForInput(b);
        User().보스입장권 = "0";
        Host.SetPaused(true);
        // A second store opened on the same folder reads what was written to disk, not the values
        // the running game holds in memory.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("0", saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.보스입장권Key, null));
        Host.SetPaused(false);
    }

    /// <summary>
    /// The keys are in slot order. Seven of them fill the panel; the field boss has five, so its
    /// slots 5 and 6 must be hidden.
    /// </summary>
    [Theory]
    [InlineData("F_BOSS", "MON_FB_1", "MAT_13 MAT_43 MAT_44 MAT_45 MAT_46")]
    [InlineData("W_BOSS", "MON_WB_1", "MAT_13 MAT_3 MAT_44 MAT_45 MAT_46 MAT_47 MAT_21")]
    [InlineData("D_BOSS", "MON_D_1", "MAT_4 MAT_5 MAT_6 MAT_7 MAT_8 MAT_9 MAT_3")]
    public void The_victory_panel_shows_each_slots_material_and_only_the_bosses_slots(string scene, string key, string materials)
    {
        var mats = materials.Split(' ');
        var b = Enter(scene, key);
        WaitForInput(b);
        Kill(b);
        // Just past the one frame and 5 s before the victory panel; a slot inside a hidden panel
        // would never count as active in the hierarchy.
        Host.StepSeconds(5.2f);
        Assert.True(b.오브_처치성공!.ActiveSelf);
        for (int i = 0; i < 7; i++)
        {
            var slot = b.라벨_재료수량[i]!.GameObject.Parent!;
            Assert.Equal(i < mats.Length, slot.ActiveInHierarchy);
            if (i < mats.Length)
            {
                string picture = DB_MAT.매니저!.데이터(mats[i])!.이미지;
                Assert.Equal(picture, slot.FindChild("아이콘")!.GetComponent<Engine.Widgets.Sprite>()!.SpriteName);
            }
        }
    }

    [Theory]
    [InlineData(true, "번역_보스_승리", "번역_보스_승리설명")]
    [InlineData(false, "번역_보스_패배", "번역_보스_패배설명")]
    public void The_result_panel_says_victory_or_defeat(bool victory, string title, string line)
    {
        var b = Enter("D_BOSS", "MON_D_1", life: 50);
        WaitForInput(b);
        if (victory) Kill(b);
        else b.코어.캐릭터생명력감소(1_000);
        var panel = victory ? b.오브_처치성공! : b.오브_처치실패!;
        Host.RunUntil(() => panel.ActiveSelf, 300);
        Host.Step();
        Assert.Equal(TranslationKey.번역(title), panel.FindChild("제목")!.GetComponent<Engine.Widgets.Label>()!.Text);
        Assert.Equal(TranslationKey.번역(line), panel.FindChild("설명")!.GetComponent<Engine.Widgets.Label>()!.Text);
        // Guards the comparisons above, which would also hold if the label and the translation
        // were both empty.
        Assert.NotEqual("", TranslationKey.번역(title));
    }

    [Fact]
    public void Taps_on_the_covered_attack_button_during_the_walk_in_do_nothing_and_the_hit_flash_waits_for_a_hit()
    {
        var b = Enter("F_BOSS", "MON_FB_1");
        Assert.False(b.코어.피격이펙트!.ActiveSelf);
        // Two seconds in, the walk is still under way and the cover is on; it goes only after
        // about 3.5 s.
        Host.StepSeconds(2f);
        int swing = b.코어.공격인덱스;
        Assert.False(Host.TryClick(Host.Find("F_BOSS/버튼_공격")!));
        Assert.False(Host.TryClick(Host.Find("F_BOSS/버튼_자동")!));
        Host.Step();
        Assert.Equal(swing, b.코어.공격인덱스);
        Assert.False(b.코어.오브_트윈자동상태!.ActiveSelf);
        WaitForInput(b);
        // The same button works once the cover is gone, which shows that the cover, and not a
        // wrong path, stopped the earlier tap.
        Host.Click("F_BOSS/버튼_공격");
        Assert.NotEqual(swing, b.코어.공격인덱스);
    }

    /// <summary>
    /// Covers a key that matches no row and an empty key; both must end in the town, with the
    /// hunting area back at 0, and not in a fight without a boss.
    /// </summary>
    [Theory]
    [InlineData("F_BOSS", "MON_FB_99")]
    [InlineData("W_BOSS", "")]
    [InlineData("D_BOSS", "MON_D_99")]
    public void A_chosen_boss_without_a_row_sends_the_player_back_to_the_town(string scene, string key)
    {
        Enter(scene, key);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    /// <summary>
    /// The saved count is text. Blanks around a number are ignored, missing or unreadable text
    /// counts as 0 and so gives "1", and the largest 32-bit value stays as it is instead of
    /// wrapping to a negative.
    /// </summary>
    [Theory]
    [InlineData(null, "1")]
    [InlineData("", "1")]
    [InlineData("41", "42")]
    [InlineData(" 7 ", "8")]
    [InlineData("many", "1")]
    [InlineData("2147483647", "2147483647")]
    public void A_kill_count_rises_by_one_and_an_unreadable_one_starts_again(string? count, string next)
    {
        Assert.Equal(next, BossFight.처치수증가(count));
    }
}
