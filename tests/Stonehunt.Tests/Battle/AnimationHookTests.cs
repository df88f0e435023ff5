/*
 * Tests animation at three levels. The first tests put a bare Animator on a controller, set
 * triggers, step the host and compare the events raised and the states entered. The next feeds
 * state names straight to CH_ANI_STATE and reads the character state it writes. The last ones
 * check who reacts: the attack hooks in a real field, depending on the area code, and the separate
 * test controller, depending on its mode flag.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>The animators' transitions, the state table and the hooks' dispatch by area code.</summary>
public sealed class AnimationHookTests : FieldTest
{
    /// <summary>
    /// The lists are filled by the handlers as the host steps, so callers read them after stepping.
    /// Locals are needed in between because a lambda cannot capture an out parameter.
    /// </summary>
    private static Animator Animated(AnimatorController controller, out List<string> events, out List<string> entered)
    {
        var go = new GameObject("model");
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        var ev = new List<string>();
        var en = new List<string>();
        a.AnimationEvent += ev.Add;
        a.StateEntered += (_, s) => en.Add(s.Name);
        events = ev;
        entered = en;
        return a;
    }

    [Fact]
    public void Die_cuts_into_a_monster_attack_before_its_attack_frame()
    {
        var a = Animated(BattleAnimation.몬스터, out var events, out _);
        Host.Step();
        a.SetTrigger("atk");
        // Half the time to the attack frame: the swing is running, but its hit event has not been
        // raised yet.
        Host.StepSeconds(BattleAnimation.몬스터공격프레임 * 0.5f);
        Assert.Equal("atk", a.CurrentStateName);
        a.SetTrigger("die");
        // Long enough for the hit event to have come if the attack had gone on, so its absence
        // below proves the cut.
        Host.StepSeconds(2f);
        Assert.Equal("die", a.CurrentStateName);
        Assert.DoesNotContain(nameof(MonAtkAniManager.몬스터_캐릭공격), events);
    }

    [Fact]
    public void An_attack_fired_with_idle_in_the_same_frame_still_reaches_its_attack_frame()
    {
        var a = Animated(BattleAnimation.몬스터, out var events, out var entered);
        Host.Step();
        a.SetTrigger("atk");
        a.SetTrigger("idle");
        Host.StepSeconds(BattleAnimation.몬스터공격길이 + 0.2f);
        Assert.Contains(nameof(MonAtkAniManager.몬스터_캐릭공격), events);
        // The attack wins over the idle trigger set in the same frame. That trigger stays latched
        // through the swing, which is why the last entry is idle again.
        Assert.Equal(["idle", "atk", "idle"], entered);
    }

    [Fact]
    public void Idle_and_a_skill_wait_for_the_swing_to_end_and_stay_latched_while_death_never_leaves()
    {
        var a = Animated(BattleAnimation.캐릭터, out var events, out var entered);
        Host.Step();
        a.SetTrigger("atk_1");
        Host.Step();
        a.SetTrigger("skill_2");
        // Far enough to reach the hit but not the end of the swing, so the skill is still waiting
        // as a set trigger.
        Host.StepSeconds(BattleAnimation.스윙타격);
        Assert.Equal("atk_1", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("skill_2"));
        Host.StepSeconds(BattleAnimation.스윙길이);
        Assert.Equal("skill_2", a.CurrentStateName);
        Assert.Contains(nameof(AttackAniManager.캐릭_일반_몹공격), events);

        a.SetTrigger("die");
        // One step is enough for death, while the skill above had to wait for the swing to end.
        Host.Step();
        Assert.Equal("die", a.CurrentStateName);
        // Both triggers would lead out of another state. After three seconds the list of entered
        // states still ends with die.
        a.SetTrigger("idle");
        a.SetTrigger("skill_1");
        Host.StepSeconds(3f);
        Assert.Equal("die", a.CurrentStateName);
        Assert.Equal(["idle", "atk_1", "skill_2", "die"], entered);
    }

    [Theory]
    [InlineData("Base Layer.idle", UtilManager.캐릭상태.아이들)]
    [InlineData("Base Layer.run", UtilManager.캐릭상태.달리기)]
    [InlineData("Base Layer.die", UtilManager.캐릭상태.죽음)]
    [InlineData("Base Layer.atk_1", UtilManager.캐릭상태.공격1)]
    [InlineData("Base Layer.atk_2", UtilManager.캐릭상태.공격2)]
    [InlineData("Base Layer.skill_1", UtilManager.캐릭상태.스킬1)]
    [InlineData("Base Layer.skill_2", UtilManager.캐릭상태.스킬2)]
    [InlineData("Base Layer.skill_3", UtilManager.캐릭상태.스킬3)]
    [InlineData("Base Layer.hit", UtilManager.캐릭상태.공격2)]
    [InlineData("idle", UtilManager.캐릭상태.공격2)]
    public void Entering_a_state_writes_the_character_state_and_other_names_leave_it(string state, UtilManager.캐릭상태 expected)
    {
        // Starting from 공격2 makes a name that is ignored visible: "hit" and an "idle" without its
        // layer prefix must leave this value standing.
        UtilManager.상태 = UtilManager.캐릭상태.공격2;
        CH_ANI_STATE.상태진입(state);
        Assert.Equal(expected, UtilManager.상태);
    }

    [Fact]
    public void Hooks_reach_the_field_in_area_1_and_nothing_anywhere_else_not_even_a_sound()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 50);
        // Set by hand so that one hit of 50 neither kills the monster nor is reduced by defence.
        Core.몹현재생명 = Core.몹최대생명 = 10_000;
        Core.몹방어력 = 0;
        var audio = (NullAudioBackend)Host.Audio;
        var hooks = Core.오브_캐릭터[Core.캐릭인덱스]!.GetComponent<AttackAniManager>()!;

        foreach (int area in new[] { 0, 3, 7 })
        {
            UtilManager.사냥터지역 = area;
            // Counted anew for each area, so sounds from the field itself before this point do not
            // matter.
            int played = audio.Played.Count;
            hooks.캐릭_일반_몹공격();
            hooks.캐릭_스킬1_몹공격();
            hooks.사운드_공격1();
            Assert.Equal(played, audio.Played.Count);
            Assert.Equal(10_000, Core.몹현재생명);
        }

        UtilManager.사냥터지역 = 1;
        // Two rolls of 100 keep the hit from being critical or piercing, which leaves the plain 50
        // - 0 = 50.
        Rolls.Floats(100f, 100f);
        int before = audio.Played.Count;
        hooks.캐릭_일반_몹공격();
        Assert.Equal(10_000 - 50, Core.몹현재생명);
        Assert.Equal(SoundManager.소리.몹타격, audio.Played[before]);
    }

    [Fact]
    public void The_animation_test_controller_follows_the_states_only_in_its_test_mode()
    {
        var go = new GameObject("test");
        // Given values that differ from what death resets them to, so the reset at the end can be
        // seen.
        var t = go.AddComponent<TEST_CH_ANI_Manager>();
        t.자동공격여부 = true;
        t.스킬예약인덱스 = 2;
        CH_ANI_STATE.상태진입("Base Layer.atk_1");
        // With the mode off, the entered attack passes this controller by and it stays idle.
        Assert.Equal(TEST_CH_ANI_Manager.캐릭상태.아이들, t.상태);

        UtilManager.캐릭애니테스트모드 = true;
        CH_ANI_STATE.상태진입("Base Layer.atk_2");
        Assert.Equal(TEST_CH_ANI_Manager.캐릭상태.공격2, t.상태);
        CH_ANI_STATE.상태진입("Base Layer.die");
        Assert.False(t.자동공격여부);
        Assert.Equal(0, t.스킬예약인덱스);
    }
}
