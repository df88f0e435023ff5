/*
 * Covers the way from an animator's state changes to their effects in battle. The first tests run
 * the monster and character controllers and record the states entered and the events raised. The
 * others skip the animator and call CH_ANI_STATE or an event receiver directly, then read the
 * shared battle state, the sounds played or the effects shown. Much of that state is static, such
 * as the character state, the hunting area and the test mode flag, so a test sets the values it
 * depends on before it acts.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>The animators' transitions, the state table and the hooks' dispatch by area code.</summary>
public sealed class AnimationHookTests : FieldTest
{
    /// <summary>
    /// Builds a bare model around the given controller. The handlers are attached before the first
    /// Host.Step, which is why the lists also catch the entry into the starting state, idle.
    /// </summary>
    private static Animator Animated(AnimatorController controller, out List<string> events, out List<string> entered)
    {
        var go = new GameObject("model");
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        // Lambdas cannot capture out parameters, so the lists live in locals and are handed out at
        // the end.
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
        // Half the time to the attack frame leaves the monster in mid-swing with its hit still to
        // come, which is the moment death has to interrupt.
        Host.StepSeconds(BattleAnimation.몬스터공격프레임 * 0.5f);
        Assert.Equal("atk", a.CurrentStateName);
        a.SetTrigger("die");
        Host.StepSeconds(2f);
        Assert.Equal("die", a.CurrentStateName);
        // The list is read only after two more seconds, so a hit that came late from the dead
        // monster would be seen as well.
        Assert.DoesNotContain(nameof(MonAtkAniManager.몬스터_캐릭공격), events);
    }

    [Fact]
    public void An_attack_fired_with_idle_in_the_same_frame_still_reaches_its_attack_frame()
    {
        var a = Animated(BattleAnimation.몬스터, out var events, out var entered);
        Host.Step();
        a.SetTrigger("atk");
        // Both triggers are set before the next step. The expected order idle, atk, idle means
        // that the attack is taken first and the idle trigger waits until it has run out, so the
        // hit is not lost.
        a.SetTrigger("idle");
        Host.StepSeconds(BattleAnimation.몬스터공격길이 + 0.2f);
        Assert.Contains(nameof(MonAtkAniManager.몬스터_캐릭공격), events);
        Assert.Equal(["idle", "atk", "idle"], entered);
    }

    [Fact]
    public void Idle_and_a_skill_wait_for_the_swing_to_end_and_stay_latched_while_death_never_leaves()
    {
        var a = Animated(BattleAnimation.캐릭터, out var events, out var entered);
        Host.Step();
        a.SetTrigger("atk_1");
        Host.Step();
        // The skill is asked for while atk_1 is running. It must not cut the swing short, and its
        // trigger must stay set until the swing is over, or the player's request would be lost.
        a.SetTrigger("skill_2");
        Host.StepSeconds(BattleAnimation.스윙타격);
        Assert.Equal("atk_1", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("skill_2"));
        Host.StepSeconds(BattleAnimation.스윙길이);
        Assert.Equal("skill_2", a.CurrentStateName);
        Assert.Contains(nameof(AttackAniManager.캐릭_일반_몹공격), events);

        // Death does not wait: a single step takes the character out of skill_2. The triggers set
        // afterwards must change nothing, so die remains the last entry in the list.
        a.SetTrigger("die");
        Host.Step();
        Assert.Equal("die", a.CurrentStateName);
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
        // A known starting value makes "unchanged" visible: the unknown state hit, and idle
        // without its layer prefix, must both leave 공격2 in place.
        UtilManager.상태 = UtilManager.캐릭상태.공격2;
        CH_ANI_STATE.상태진입(state);
        Assert.Equal(expected, UtilManager.상태);
    }

    [Fact]
    public void Hooks_reach_the_field_in_area_1_and_nothing_anywhere_else_not_even_a_sound()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 50);
        // Life is set high enough that no hit here can kill the monster, and defence is zero so
        // that the damage equals the attack.
        Core.몹현재생명 = Core.몹최대생명 = 10_000;
        Core.몹방어력 = 0;
        var audio = (NullAudioBackend)Host.Audio;
        var hooks = Core.오브_캐릭터[Core.캐릭인덱스]!.GetComponent<AttackAniManager>()!;

        foreach (int area in new[] { 0, 3, 7 })
        {
            UtilManager.사냥터지역 = area;
            // The count is taken again for each area, so any sound from the three hooks, even
            // without damage, fails the check.
            int played = audio.Played.Count;
            hooks.캐릭_일반_몹공격();
            hooks.캐릭_스킬1_몹공격();
            hooks.사운드_공격1();
            Assert.Equal(played, audio.Played.Count);
            Assert.Equal(10_000, Core.몹현재생명);
        }

        UtilManager.사냥터지역 = 1;
        // The float draws are fixed before the hit so that chance cannot alter the damage: 10,000
        // - 50 = 9,950.
        Rolls.Floats(100f, 100f);
        int before = audio.Played.Count;
        hooks.캐릭_일반_몹공격();
        Assert.Equal(10_000 - 50, Core.몹현재생명);
        // Index before is the first sound added after the count was taken, so the hit sound must
        // come first.
        Assert.Equal(SoundManager.소리.몹타격, audio.Played[before]);
    }

    [Theory]
    [InlineData("사운드_몹피격", "sfx_hit")]
    [InlineData("사운드_공격1", "sfx_attack")]
    [InlineData("사운드_공격2", "sfx_spin")]
    [InlineData("사운드_스킬1", "sfx_skill1")]
    [InlineData("사운드_스킬2", "sfx_skill2")]
    [InlineData("사운드_스킬3", "sfx_skill3")]
    public void Each_sound_event_plays_its_own_sound_in_a_battle_and_none_with_effects_off(string hook, string sound)
    {
        EnterAndWaitForMonster();
        var audio = (NullAudioBackend)Host.Audio;
        // Through the interface the event arrives as a string, so the test also covers the mapping
        // from event name to method.
        IAnimationEventReceiver hooks = Core.오브_캐릭터[Core.캐릭인덱스]!.GetComponent<AttackAniManager>()!;
        int before = audio.Played.Count;
        hooks.OnAnimationEvent(hook);
        Assert.Equal([sound], audio.Played.Skip(before));

        // Effects are switched off both in the stored setting and in the running sound manager;
        // the same event must then add nothing.
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).효과음 = false;
        SoundManager.매니저!.효과음_비활성();
        before = audio.Played.Count;
        hooks.OnAnimationEvent(hook);
        Assert.Equal(before, audio.Played.Count);
    }

    [Theory]
    // the event, the skill it names, the damage at level 1 with attack 100: (base + step + 100) %
    [InlineData("캐릭_스킬1_몹공격", "A_SKILL_1", 155)]
    [InlineData("캐릭_스킬2_몹공격", "A_SKILL_2", 260)]
    [InlineData("캐릭_스킬3_몹공격", "A_SKILL_3", 520)]
    public void A_skill_hit_event_plays_the_hit_sound_and_lands_its_own_skill(string hook, string skill, int damage)
    {
        // Only the skill under test has level 1 and the others have 0, so an event wired to the
        // wrong skill would not produce the expected damage.
        foreach (var key in new[] { "A_SKILL_1", "A_SKILL_2", "A_SKILL_3" })
            new GDE_A_SKILL_Data(key).레벨 = key == skill ? "1" : "0";
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 100);
        Core.몹현재생명 = Core.몹최대생명 = 10_000;
        // Defence is far above the attack of 100, yet the full skill damage is expected: for the
        // first row 10,000 - 155 = 9,845. This pins down that defence does not reduce a skill hit.
        Core.몹방어력 = 5_000;
        var audio = (NullAudioBackend)Host.Audio;
        IAnimationEventReceiver hooks = Core.오브_캐릭터[Core.캐릭인덱스]!.GetComponent<AttackAniManager>()!;
        int before = audio.Played.Count;
        hooks.OnAnimationEvent(hook);
        Assert.Equal(10_000 - damage, Core.몹현재생명);
        Assert.Equal("sfx_hit", audio.Played[before]);
    }

    [Fact]
    public void The_monster_attack_frame_event_lands_the_monsters_attack_less_the_defence()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(방어: 3, 생명: 1000);
        Core.캐릭현재생명력 = 1000;
        Core.몹공격력 = 10;
        // Evasion is ruled out so that the hit must land. The monster's attack of 10 less the
        // defence of 3 takes 7, leaving 993.
        Core.캐릭회피여부 = false;
        IAnimationEventReceiver mob = F.오브_임시몹저장!.GetComponentInChildren<MonAtkAniManager>()!;
        mob.OnAnimationEvent("몬스터_캐릭공격");
        Host.Step();
        Assert.Equal(1000 - 7, Core.캐릭현재생명력);
    }

    [Theory]
    [InlineData("Base Layer.skill_1", false)]
    [InlineData("Base Layer.skill_2", true)]
    [InlineData("Base Layer.skill_3", true)]
    [InlineData("Base Layer.skill_3", false)]
    public void Leaving_a_skill_state_clears_the_reservation_and_resumes_only_an_auto_attack(string state, bool auto)
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 10, 생명: 100_000);
        if (auto) F.클릭_자동사냥();
        Host.Step();
        Core.스킬예약인덱스 = 2;
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        // The swing index serves as evidence of an attack: it is noted before the state is left,
        // and must differ 0.3 seconds later only when automatic attack is on.
        int swing = Core.공격인덱스;
        // Leaving a swing changes nothing.
        CH_ANI_STATE.상태종료("Base Layer.atk_1");
        Assert.Equal(2, Core.스킬예약인덱스);
        CH_ANI_STATE.상태종료(state);
        Assert.Equal(0, Core.스킬예약인덱스);
        Seconds(0.3f);
        Assert.Equal(auto, swing != Core.공격인덱스);
    }

    [Theory]
    [InlineData("소드이펙트시작", "소드이펙트종료", 0)]
    [InlineData("스킬01_이펙트시작", "스킬01_이펙트종료", 1)]
    [InlineData("스킬02_이펙트시작", "스킬02_이펙트종료", 2)]
    [InlineData("스킬03_이펙트시작", "스킬03_이펙트종료", 3)]
    public void Each_effect_event_shows_and_hides_its_own_effect(string on, string off, int which)
    {
        var go = new GameObject("character");
        var m = go.AddComponent<SlashEffectManager>();
        var effects = new GameObject[4];
        var sparks = new ParticleEmitter[4];
        for (int i = 0; i < 4; i++)
        {
            effects[i] = new GameObject("effect" + i);
            effects[i].SetParent(go);
            var spark = new GameObject("spark");
            spark.SetParent(effects[i]);
            sparks[i] = spark.AddComponent<ParticleEmitter>();
            // With playing on enable turned off, showing the effect is not enough to start its
            // particles; the event handler has to start them itself.
            sparks[i].PlayOnEnable = false;
            effects[i].SetActive(false);
        }
        (m.소드이펙트, m.스킬01_이펙트, m.스킬02_이펙트, m.스킬03_이펙트) = (effects[0], effects[1], effects[2], effects[3]);
        IAnimationEventReceiver events = m;
        events.OnAnimationEvent(on);
        // Comparing all four flags catches a wrong neighbour as well as a missing effect: for
        // which = 2 the expected row is false, false, true, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == which), effects.Select(e => e.ActiveSelf));
        // Shown and played: the effect's particles start.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == which), sparks.Select(e => e.IsPlaying));
        events.OnAnimationEvent(off);
        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        Assert.Same(m, SlashEffectManager.매니저);
    }

    [Fact]
    public void The_animation_test_controller_follows_the_states_only_in_its_test_mode()
    {
        var go = new GameObject("test");
        var t = go.AddComponent<TEST_CH_ANI_Manager>();
        t.자동공격여부 = true;
        t.스킬예약인덱스 = 2;
        CH_ANI_STATE.상태진입("Base Layer.atk_1");
        // Outside test mode the controller keeps its idle state although an attack state was
        // entered.
        Assert.Equal(TEST_CH_ANI_Manager.캐릭상태.아이들, t.상태);

        UtilManager.캐릭애니테스트모드 = true;
        CH_ANI_STATE.상태진입("Base Layer.atk_2");
        Assert.Equal(TEST_CH_ANI_Manager.캐릭상태.공격2, t.상태);
        // Entering die must also end automatic attack and drop the reserved skill, both of which
        // were set by hand above so that there is something to clear.
        CH_ANI_STATE.상태진입("Base Layer.die");
        Assert.False(t.자동공격여부);
        Assert.Equal(0, t.스킬예약인덱스);
    }
}
