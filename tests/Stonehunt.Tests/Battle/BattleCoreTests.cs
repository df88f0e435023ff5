/*
 * Runs the field scene through its controller, F, and checks the outcome on the shared battle
 * state, Core. Most tests start with Ready, which enters, waits for a monster and then fixes the
 * character's stats. Random outcomes are queued on Rolls before the action that draws them, in the
 * order it draws them. Host then moves frames or seconds forward so that animations and routines
 * can progress. Several values live in static state, such as UtilManager.상태, the CharStat potions
 * and the table rows, so a test sets the ones it depends on.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Tests.Battle;

/// <summary>The shared rules of every battle, run through the field's controller.</summary>
public sealed class BattleCoreTests : FieldTest
{
    /// <summary>
    /// The stats are set after the scene is entered, so a test's numbers are the ones in force at
    /// its first tap. The potions are not parameters; a test that wants one sets it on CharStat
    /// afterwards.
    /// </summary>
    private void Ready(int 공격 = 100, int 방어 = 0, float 공격속도 = 0f, float 치명공격 = 150f, float 치명확률 = 0f,
        float 관통확률 = 0f, int 관통추공 = 0, float 회피 = 0f)
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 공격, 방어: 방어, 생명: 1000, 공격속도: 공격속도, 치명공격: 치명공격, 치명확률: 치명확률,
            관통확률: 관통확률, 관통추공: 관통추공, 회피: 회피);
        // Current and maximum life are raised together, to far more than the damage any case here
        // deals, so the monster survives unless a test lowers its life.
        Core.몹현재생명 = Core.몹최대생명 = 100_000;
    }

    /// <summary>
    /// Needs at least one hit to have been shown, since indexing the last entry of an empty list
    /// throws.
    /// </summary>
    private (string Text, Rgba Colour) LastText() => Core.대미지텍스트!.Shown[^1];

    [Fact]
    public void Swings_alternate_from_atk_1_with_the_base_speed_of_each_swing()
    {
        // With 20 percent attack speed, the first swing's base of 0.6 becomes 0.72 and the
        // second's 0.5 becomes 0.6.
        Ready(공격속도: 20f);
        var anim = Core.캐릭애니!;
        var seen = new List<(string, float)>();
        for (int i = 0; i < 3; i++)
        {
            F.클릭_공격();
            // The trigger is read straight after the tap, before a frame can consume it.
            seen.Add((anim.IsTriggerSet("atk_1") ? "atk_1" : anim.IsTriggerSet("atk_2") ? "atk_2" : "-", anim.Speed));
            // Idle alone is not enough: just after a tap the state may still read idle while the
            // trigger is pending, and the next tap would come too early.
            Host.RunUntil(() => UtilManager.상태 == UtilManager.캐릭상태.아이들 && !anim.IsTriggerSet("atk_1") && !anim.IsTriggerSet("atk_2"), 120);
        }
        Assert.Equal([("atk_1", 0.72f), ("atk_2", 0.6f), ("atk_1", 0.72f)], seen);
        // Without the speed potion the whole speed is kept.
        Assert.Equal(0.72f, Core.추가공속, 5);
    }

    [Fact]
    public void A_tap_during_a_swing_does_nothing_until_idle_is_entered_again()
    {
        Ready();
        F.클릭_공격();
        Host.Step();
        Assert.Equal(UtilManager.캐릭상태.공격1, UtilManager.상태);
        F.클릭_공격();
        // The first tap moved the index to 1, so a second accepted tap would show here as a
        // change.
        Assert.Equal(1, Core.공격인덱스);
        Assert.False(Core.캐릭애니!.IsTriggerSet("atk_2"));
    }

    /// <summary>
    /// A second roll of -1 means that none is queued, because a critical hit ends the choice before
    /// piercing. Attack 100 against defence 40 leaves 60: critical gives 60 x 1.5 = 90, piercing
    /// gives 60 + 25 = 85. Both chances include their limit, so a roll of 10 at 10 percent is
    /// critical. When attack does not exceed defence the result is 1, without the piercing bonus.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, int, string, string> Hits => new()
    {
        // 공격, 방어, 치명공격, 치명확률, 관통확률, then the two rolls (crit, pierce), the text and the damage
        { 100, 40, 150f, 10f, 0f, 10f, -1, "CRITICAL 90", "DD2C00" },
        { 100, 40, 150f, 0f, 0f, 0f, -1, "CRITICAL 90", "DD2C00" },      // a roll of 0 is critical even at 0 %
        { 100, 40, 150f, 10f, 20f, 50f, 20, "PIERCING 85", "E040FB" },
        { 100, 40, 150f, 10f, 20f, 50f, 50, "60", "FAFAFA" },
        { 40, 40, 150f, 10f, 20f, 5f, -1, "CRITICAL 1", "DD2C00" },
        { 40, 50, 150f, 10f, 20f, 50f, 20, "PIERCING 1", "E040FB" },
        { 40, 40, 150f, 10f, 20f, 50f, 20, "PIERCING 1", "E040FB" },
        { 40, 40, 150f, 10f, 20f, 50f, 50, "1", "FAFAFA" },
        { 50, 40, 125f, 10f, 0f, 5f, -1, "CRITICAL 12", "DD2C00" },     // 12.5 rounds to even
        { 54, 40, 125f, 10f, 0f, 5f, -1, "CRITICAL 18", "DD2C00" },     // 17.5 rounds to even
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Swing_hits_are_critical_then_piercing_then_ordinary_and_never_below_1(
        int 공격, int 방어, float 치명공격, float 치명확률, float 관통확률, float 치명굴림, int 관통굴림, string text, string colour)
    {
        Ready(공격: 공격, 치명공격: 치명공격, 치명확률: 치명확률, 관통확률: 관통확률, 관통추공: 25);
        Core.몹방어력 = 방어;
        // The critical roll is drawn first, so it has to be queued first.
        Rolls.Floats(치명굴림);
        if (관통굴림 >= 0) Rolls.Floats(관통굴림);
        int life = Core.몹현재생명;
        F.캐릭이몬스터공격();
        Assert.Equal(text, LastText().Text);
        Assert.Equal(Rgba.FromHex(colour), LastText().Colour);
        Assert.Equal(life - Core.캐릭공격력, Core.몹현재생명);
        // A roll left in the queue would mean that the hit skipped a decision the case expects.
        Assert.Equal(0, Rolls.QueuedFloats);
    }

    [Theory]
    [InlineData(110, 20)]
    [InlineData(130, 1)]
    public void The_attack_potion_raises_the_swing_attack_by_30_percent(int 방어, int damage)
    {
        // The potion applies before defence is taken off: 130 - 110 = 20, while 130 - 130 = 0 is
        // lifted to the minimum of 1.
        Ready(공격: 100);
        CharStat.추가버프공격력 = 30f;
        Core.몹방어력 = 방어;
        // Two rolls of 100 against chances of 0 rule out both critical and piercing, leaving an
        // ordinary hit.
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Assert.Equal(damage, Core.캐릭공격력);
        Assert.Equal(130, F.기본공격력);
    }

    [Fact]
    public void The_speed_potion_adds_half_the_base_to_each_swing()
    {
        // The potion's 50 percent is added to the stat's 20, not multiplied with it: 0.6 x 1.7 =
        // 1.02, then 0.5 x 1.7 = 0.85. With the potion running, 추가공속 holds only the stat's share,
        // 0.6 x 0.2 = 0.12.
        Ready(공격속도: 20f);
        CharStat.추가버프공속 = 50f;
        var anim = Core.캐릭애니!;
        F.클릭_공격();
        Assert.Equal(1.02f, anim.Speed, 5);
        Assert.Equal(0.12f, Core.추가공속, 5);
        Host.RunUntil(() => UtilManager.상태 == UtilManager.캐릭상태.아이들 && !anim.IsTriggerSet("atk_1"), 120);
        F.클릭_공격();
        Assert.Equal(0.85f, anim.Speed, 5);
    }

    [Fact]
    public void A_skill_hit_ignores_defence_and_the_attack_potion()
    {
        Ready(공격: 200);
        var row = DB_A_SKILL.매니저!.데이터("A_SKILL_2")!;
        // At level 3 the skill adds 50 + 3 x 5 = 65 percent, so 200 becomes 330. Defence of 5000
        // or the potion would visibly change that number.
        row.기본값 = 50f;
        row.증가값 = 5f;
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "3";
        CharStat.추가버프공격력 = 30f;
        Core.몹방어력 = 5000;
        // The argument counts from 0, so 1 selects A_SKILL_2.
        F.캐릭이몬스터스킬공격(1);
        Assert.Equal(("330", Rgba.FromHex("18FFFF")), LastText());
    }

    [Fact]
    public void An_overkill_shows_the_full_damage_and_leaves_the_life_at_0()
    {
        Ready(공격: 100);
        // The life is below the coming damage of 100, so the text and the remaining life must part
        // ways: 100 shown, life held at 0.
        Core.몹현재생명 = 30;
        Core.몹방어력 = 0;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Assert.Equal("100", LastText().Text);
        Assert.Equal(0, Core.몹현재생명);
        Assert.Equal(0f, Core.프바_몹생명력!.Value);
    }

    [Theory]
    [InlineData(10f, "9s", 9.0f, 9.1f)]
    [InlineData(1f, "", 0.0f, 0.1f)]
    public void A_cooldown_shows_one_less_at_once_and_frees_the_button_0_9_s_early(float cooldown, string first, float stillCovered, float free)
    {
        Ready();
        DB_A_SKILL.매니저!.데이터("A_SKILL_1")!.대기시간 = cooldown;
        var button = Core.액티브스킬[0];
        F.스킬사용(0);
        Assert.Equal(first, button.스킬_대기시간!.Text);
        Assert.True(button.오브_클릭막기!.ActiveSelf);
        // This cover goes up on all the skill buttons at once, while 클릭막기 belongs to the skill
        // that was used.
        Assert.All(Core.액티브스킬, b => Assert.True(b.오브_쿨타임막기!.ActiveSelf));
        // Stops 0.04 s before the last covered moment, then goes 0.04 s past the release. For a
        // cooldown of 10 that is 8.96 s and then 0.18 s, 9.14 s in total.
        Host.StepSeconds(Math.Max(0f, stillCovered - 0.04f));
        Assert.True(button.오브_클릭막기.ActiveSelf);
        Host.StepSeconds(free - Math.Max(0f, stillCovered - 0.04f) + 0.04f);
        Assert.False(button.오브_클릭막기.ActiveSelf);
        Assert.Equal(1f, button.스프_트윈!.FillAmount);
    }

    [Fact]
    public void With_auto_on_a_skill_button_only_reserves_and_the_loop_casts_it()
    {
        Ready();
        new GDE_A_SKILL_Data("A_SKILL_3").레벨 = "1";
        F.클릭_자동사냥();
        F.클릭_스킬사용_3();
        // The reservation counts skills from 1, while 액티브스킬 counts from 0, so skill 3 is entry 2.
        Assert.Equal(3, Core.스킬예약인덱스);
        Assert.Contains(TranslationManager.매니저!.번역("번역_172", false), Core.라벨_메시지!.Text);
        Assert.StartsWith("[FFC400]", Core.라벨_메시지.Text);
        Assert.False(Core.액티브스킬[2].오브_클릭막기!.ActiveSelf);
        Host.RunUntil(() => Core.액티브스킬[2].오브_클릭막기!.ActiveSelf, 30);
        // The cast may still be a pending trigger or already the current state, depending on the
        // frame on which the wait ended.
        Assert.True(Core.캐릭애니!.IsTriggerSet("skill_3") || UtilManager.상태 == UtilManager.캐릭상태.스킬3);
    }

    [Fact]
    public void Leaving_a_skill_state_resumes_auto_attack_only_while_it_is_on()
    {
        Ready();
        F.클릭_자동사냥();
        Core.스킬예약인덱스 = 2;
        // The reservation makes the auto routine finish, so a running routine later on can only
        // come from the state exit.
        Host.RunUntil(() => Core.코루틴_자동공격 is { IsDone: true }, 30);
        CH_ANI_STATE.상태종료("Base Layer.skill_2");
        Assert.Equal(0, Core.스킬예약인덱스);
        Host.StepSeconds(0.25f);
        Assert.False(Core.코루틴_자동공격!.IsDone);

        // Off: the reservation and the covers go, nothing restarts.
        F.클릭_자동사냥();
        Core.스킬예약인덱스 = 2;
        Core.액티브스킬[0].오브_쿨타임막기!.SetActive(true);
        CH_ANI_STATE.상태종료("Base Layer.skill_2");
        Assert.Equal(0, Core.스킬예약인덱스);
        Assert.False(Core.액티브스킬[0].오브_쿨타임막기!.ActiveSelf);
        Host.StepSeconds(0.25f);
        Assert.True(Core.코루틴_자동공격 is null or { IsDone: true });
    }

    [Fact]
    public void Auto_attack_switched_off_during_the_resume_wait_stays_off()
    {
        Ready();
        F.클릭_자동사냥();
        CH_ANI_STATE.상태종료("Base Layer.skill_1");
        // Switches auto attack off while the resume is still waiting, then runs well past that
        // wait.
        Host.StepSeconds(0.1f);
        F.클릭_자동사냥();
        Host.StepSeconds(0.3f);
        Assert.False(Core.자동공격여부);
        Assert.True(Core.코루틴_자동공격 is null or { IsDone: true });
        int index = Core.공격인덱스;
        Host.StepSeconds(2f);
        Assert.Equal(index, Core.공격인덱스);
    }

    [Fact]
    public void Each_message_clears_one_second_after_it_was_shown_by_its_own_routine()
    {
        Ready();
        F.메시지출력("번역_170", "FFC400");
        Host.StepSeconds(0.5f);
        F.메시지출력("번역_171", "FFC400");
        Assert.NotEqual("", Core.라벨_메시지!.Text);
        // At 1.05 s the first message's routine clears the label, although the second message is
        // only 0.55 s old.
        Host.StepSeconds(0.55f);
        Assert.Equal("", Core.라벨_메시지.Text);
    }

    [Theory]
    [InlineData(0f, 0.01f, false)]
    [InlineData(100f, 0.01f, true)]
    [InlineData(150f, 0.01f, true)]
    [InlineData(100f, 100f, true)]
    [InlineData(50f, 50f, true)]
    [InlineData(50f, 50.01f, false)]
    public void The_dodge_rolls_from_0_01_and_dodges_at_most_the_evasion(float 회피, float roll, bool dodged)
    {
        Ready(회피: 회피);
        Rolls.Floats(roll);
        // The comparison includes the limit: a roll of 50 dodges at evasion 50 and 50.01 does not.
        // Since rolls start at 0.01, evasion 0 cannot dodge.
        Core.회피판정();
        Assert.Equal(dodged, Core.캐릭회피여부);
        Assert.Contains("float [0.01,100]", Rolls.Calls);
    }

    [Theory]
    [InlineData("5", "250", 2000L, "12.500%")]
    [InlineData("1", "250", 2000L, "12.500%")]
    [InlineData("300", "250", 2000L, "12.500%")]
    [InlineData("0", "250", 2000L, "0.000%")]
    [InlineData("301", "250", 2000L, "0.000%")]
    [InlineData("5", "250", 0L, "0.000%")]
    [InlineData("x", "250", 2000L, "0.000%")]
    public void The_experience_label_has_three_decimals_and_reads_0_without_a_need(string level, string exp, long need, string shown)
    {
        var rows = DB_EXP.매니저!.암호데이터;
        // Taken by position: level n reads row n - 1.
        rows[0].경험치 = rows[4].경험치 = rows[299].경험치 = need;
        // 250 of 2000 is 12.5 percent. Levels 0 and 301, a level that is not a number and a need
        // of 0 all read as 0 instead of failing.
        Assert.Equal(shown, BattleCore.경험치표시(level, exp));
    }

    [Fact]
    public void The_back_key_opens_the_exit_pop_up_and_freezes_time_until_it_closes()
    {
        Ready();
        Host.Input.PressBack();
        Host.Step();
        Assert.True(Core.오브_나가기팝업!.ActiveSelf);
        Assert.Equal(0f, Host.Time.TimeScale);
        // A second press while the pop-up is open must not close it; the cancel button does that
        // and restores time.
        Host.Input.PressBack();
        Host.Step();
        Assert.True(Core.오브_나가기팝업.ActiveSelf);
        Host.Click("FIELD_MAP/오브_나가기팝업/버튼_취소");
        Assert.False(Core.오브_나가기팝업.ActiveSelf);
        Assert.Equal(1f, Host.Time.TimeScale);
    }

    [Fact]
    public void Nothing_lands_on_either_side_after_leaving_and_the_back_key_is_ignored_on_the_way()
    {
        Ready();
        int life = Core.캐릭현재생명력;
        Core.몹공격력 = 50;
        F.클릭_나가기();
        Host.Input.PressBack();
        Host.Step();
        Assert.False(Core.오브_나가기팝업!.ActiveSelf);
        Assert.Equal(1f, Host.Time.TimeScale);
        // Rules out a dodge, so unchanged life can only come from having left.
        Core.캐릭회피여부 = false;
        F.몬스터_캐릭공격();
        int monster = Core.몹현재생명;
        F.몬스터체력감소(10, false, false, false);
        Assert.Equal(life, Core.캐릭현재생명력);
        Assert.Equal(monster, Core.몹현재생명);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 120);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    [Fact]
    public void A_pause_left_on_while_a_scene_loads_does_not_carry_into_the_next()
    {
        // No monster is needed here, because only the scene load has to restore the time scale.
        Enter();
        Host.Time.TimeScale = 0f;
        Host.LoadSceneNow("MAIN");
        Assert.Equal(1f, Host.Time.TimeScale);
    }
}
