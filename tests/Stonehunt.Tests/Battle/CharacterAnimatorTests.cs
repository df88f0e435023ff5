/*
 * Checks when a fired "idle" trigger takes effect in the character's and the monster's animation
 * controllers. Each test builds a bare model, fires a clip's trigger, fires "idle" during the clip
 * and follows the state name step by step. In the attack tests the collected events show that the
 * hit frame was still reached.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>When "idle" takes the character and a field monster: at once from a run, only after a one-shot clip.</summary>
public sealed class CharacterAnimatorTests : FieldTest
{
    private static Animator Model(AnimatorController controller, List<string> events)
    {
        var a = new GameObject("model").AddComponent<Animator>();
        a.Controller = controller;
        a.AnimationEvent += events.Add;
        return a;
    }

    [Fact]
    public void Idle_fired_in_a_swing_waits_for_its_end_so_the_hit_frame_still_comes()
    {
        var events = new List<string>();
        var a = Model(BattleAnimation.캐릭터, events);
        // One step before the first trigger lets the new animator start in its controller.
        Host.Step();
        a.SetTrigger("atk_1");
        Host.Step();
        Host.Step();
        Assert.Equal("atk_1", a.CurrentStateName);
        a.SetTrigger("idle");
        Host.Step();
        Assert.Equal("atk_1", a.CurrentStateName);
        // Long enough for the rest of the swing: the hit event has to arrive first, and only then
        // may "idle" take over.
        Host.StepSeconds(0.7f);
        Assert.Contains(nameof(AttackAniManager.캐릭_일반_몹공격), events);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void Idle_fired_in_a_run_takes_the_character_at_once()
    {
        var a = Model(BattleAnimation.캐릭터, []);
        Host.Step();
        a.SetTrigger("run");
        Host.StepSeconds(0.2f);
        Assert.Equal("run", a.CurrentStateName);
        a.SetTrigger("idle");
        // A single step is enough here, while a swing would still be playing.
        Host.Step();
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void Idle_fired_in_a_monsters_attack_waits_for_its_attack_frame()
    {
        var events = new List<string>();
        var a = Model(BattleAnimation.몬스터, events);
        Host.Step();
        a.SetTrigger("atk");
        Host.Step();
        Host.Step();
        Assert.Equal("atk", a.CurrentStateName);
        a.SetTrigger("idle");
        Host.Step();
        Assert.Equal("atk", a.CurrentStateName);
        Host.StepSeconds(0.9f);
        Assert.Contains(nameof(MonAtkAniManager.몬스터_캐릭공격), events);
        Assert.Equal("idle", a.CurrentStateName);
    }
}
