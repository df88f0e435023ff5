/*
 * Runs animators through a headless host, frame by frame, and checks which states they enter,
 * which clip events fire and in which frame. BattleControllers builds the two battle state graphs,
 * and Make puts an animator on a new object and writes its events and state changes into _log with
 * the frame number. A test that sets triggers first steps the host once, so that the starting
 * state is entered, then steps on and compares the log or the current state. The frame numbers
 * expected here rest on a default step of 1/30 s.
 */
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

/// <summary>The battle's rules for its animators, written down as controllers.</summary>
internal static class BattleControllers
{
    /// <summary>
    /// Character() loops over these names to add transitions, so each must match a state added
    /// there: the engine refuses a controller whose transition leads to an unknown state. The
    /// trigger has the same name as the state it starts.
    /// </summary>
    public static readonly string[] Swings = { "atk_1", "atk_2", "skill_1", "skill_2", "skill_3" };

    /// <summary>
    /// Character: idle (default) and run loop; death holds; swings and skills play once and return to idle.
    /// "die" interrupts anything; a swing starts only from idle, so a swing asked for mid-swing stays latched and
    /// starts on the return to idle; "idle" while idle is consumed; run to idle is immediate.
    /// </summary>
    public static AnimatorController Character()
    {
        var c = new AnimatorController("Character");
        c.AddState("idle", 1.0f, loop: true);
        c.AddState("run", 0.8f, loop: true);
        c.AddState("die", 1.2f);
        // Event times are seconds from the start of the clip and must lie inside it, here 0.1 and
        // 0.3 in a clip of 0.6 s.
        c.AddState("atk_1", 0.6f, returnTo: "idle").Event(0.1f, "사운드_공격").Event(0.3f, "캐릭_일반_몹공격");
        c.AddState("atk_2", 0.7f, returnTo: "idle").Event(0.35f, "캐릭_일반_몹공격");
        for (int i = 1; i <= 3; i++)
        {
            // For i = 2 this gives skill_2, a 1 s clip with its three events at 0.2, 0.5 and 0.9
            // s.
            c.AddState($"skill_{i}", 1.0f, returnTo: "idle")
                .Event(0.2f, $"스킬0{i}_이펙트시작")
                .Event(0.5f, $"캐릭_스킬{i}_몹공격")
                .Event(0.9f, $"스킬0{i}_이펙트종료");
        }
        // No transition leads out of die and it has no returnTo, which is why the animator holds
        // there.
        c.AnyState("die", "die");
        // Without this self-transition an idle trigger set while idle would stay latched and cut
        // the next run short as soon as it began.
        c.Transition("idle", "idle", "idle");
        c.Transition("idle", "run", "run");
        c.Transition("run", "idle", "idle");
        foreach (var s in Swings)
        {
            c.Transition("idle", s, s);
            // With interrupt: false the idle trigger waits for the clip's end, so the swing's hit
            // event still fires. The default, as on run to idle, switches at once.
            c.Transition(s, "idle", "idle", interrupt: false);
        }
        return c;
    }

    /// <summary>Field monster: "atk" from idle; "idle" never cuts the attack (it waits for the clip's end); "die" cuts anything.</summary>
    public static AnimatorController FieldMonster()
    {
        var c = new AnimatorController("FieldMob");
        c.AddState("idle", 1.0f, loop: true);
        // The hit lies halfway through the clip: at 1/30 s a step it is reached in the fifteenth
        // frame of the attack.
        c.AddState("atk", 1.0f, returnTo: "idle").Event(0.5f, "몬스터_캐릭공격");
        c.AddState("die", 1.0f);
        c.AnyState("die", "die");
        c.Transition("idle", "idle", "idle");
        c.Transition("idle", "atk", "atk");
        c.Transition("atk", "idle", "idle", interrupt: false);
        return c;
    }
}

public sealed class AnimatorTests : HostTest
{
    /// <summary>
    /// Shared by the animators a test makes, so with two of them a line does not tell which one
    /// wrote it.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// The handlers are attached before the first step, so the entry into the starting state is
    /// logged too. Lines read "2:enter Base Layer.run", "2:exit idle" or a frame number and an
    /// event name. Entry uses the full path and exit the short name, and the expected lists must
    /// follow that.
    /// </summary>
    private Animator Make(AnimatorController controller, string name = "model")
    {
        var a = new GameObject(name).AddComponent<Animator>();
        a.Controller = controller;
        a.AnimationEvent += e => _log.Add($"{Time.FrameCount}:{e}");
        a.StateEntered += (_, s) => _log.Add($"{Time.FrameCount}:enter {s.FullPathName}");
        a.StateExited += (_, s) => _log.Add($"{Time.FrameCount}:exit {s.Name}");
        return a;
    }

    /// <summary>
    /// Leaves the clip events by dropping the lines that carry the enter and exit markers written
    /// in Make.
    /// </summary>
    private IEnumerable<string> Events() => _log.Where(l => !l.Contains(":enter ", StringComparison.Ordinal) && !l.Contains(":exit ", StringComparison.Ordinal));

    /// <summary>
    /// Frame 2 moves to run, frame 3 passes while the object is inactive, and frame 4 enters idle,
    /// not run. Deactivation logs no exit, so entries and exits do not pair up here.
    /// </summary>
    [Fact]
    public void The_starting_state_is_entered_when_the_animator_first_ticks_and_again_after_reactivation()
    {
        var a = Make(BattleControllers.Character());
        Assert.Empty(_log);
        Host.Step();
        Assert.Equal(new[] { "1:enter Base Layer.idle" }, _log);

        a.SetTrigger("run");
        Host.Step();
        a.GameObject.SetActive(false);
        a.SetTrigger("die"); // cleared by the restart on reactivation
        Host.Step();
        a.GameObject.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "1:enter Base Layer.idle", "2:exit idle", "2:enter Base Layer.run", "4:enter Base Layer.idle" }, _log);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void An_event_fires_once_on_the_first_frame_whose_clip_time_reaches_it()
    {
        var a = Make(BattleControllers.Character());
        Host.Step();
        a.SetTrigger("atk_1");
        // Frame n has played (n - 1)/30 s of the swing, so the 30 steps up to frame 31 cover the
        // 0.6 s clip and some idle time after it.
        Host.StepFrames(30);
        // Entered in frame 2 with 1/30 s already played: 0.1 s is reached in frame 4, 0.3 s in frame 10.
        Assert.Equal(new[] { "4:사운드_공격", "10:캐릭_일반_몹공격" }, Events());
        Assert.Contains("19:enter Base Layer.idle", _log); // and the 0.6 s clip ends in frame 19
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void One_large_frame_fires_every_event_of_the_pass_in_time_order_and_loops_fire_once_per_pass()
    {
        var loop = new AnimatorController("loop");
        // b is added before a, so the expected order shows that events fire by their time and not
        // by the order of adding.
        loop.AddState("spin", 1f, loop: true).Event(0.75f, "b").Event(0.25f, "a");
        var a = Make(loop);
        // A step of zero length enters the state without using clip time. The next step then plays
        // exactly 2.5 s: two full passes with a and b, and half a pass that reaches a at 0.25 s
        // but not b at 0.75 s.
        Host.Step(0f);
        Host.Step(2.5f);
        Assert.Equal(new[] { "2:a", "2:b", "2:a", "2:b", "2:a" }, Events());

        // The spinning animator keeps running and logs into the same list, so its a and b lines
        // are filtered out of the check below.
        var once = Make(BattleControllers.Character(), "hero");
        _log.Clear();
        Host.Step(0f);
        once.SetTrigger("skill_2");
        // This step is five times as long as the skill's clip, yet the three events still fire in
        // order, in the same frame that enters the skill.
        Host.Step(5f);
        Assert.Equal(new[] { "4:스킬02_이펙트시작", "4:캐릭_스킬2_몹공격", "4:스킬02_이펙트종료" }, Events().Where(e => !e.EndsWith(":a", StringComparison.Ordinal) && !e.EndsWith(":b", StringComparison.Ordinal)));
        Assert.NotNull(a);
    }

    [Fact]
    public void Events_of_a_clip_left_before_their_time_never_fire()
    {
        var a = Make(BattleControllers.Character());
        Host.Step();
        a.SetTrigger("atk_1");
        Host.StepFrames(5); // 0.2 s into the swing: the sound went, the hit has not
        a.SetTrigger("die");
        // These frames run far past the hit's mark at 0.3 s, so a hit left pending by the cut
        // swing would show up in the log.
        Host.StepFrames(60);
        Assert.Equal(new[] { "4:사운드_공격" }, Events());
        Assert.Equal("die", a.CurrentStateName);
    }

    [Fact]
    public void A_swing_asked_for_mid_swing_stays_latched_and_starts_on_the_return_to_idle()
    {
        var a = Make(BattleControllers.Character());
        Host.Step();
        a.SetTrigger("atk_1");
        Host.Step();
        a.SetTrigger("atk_2");
        // By frame 7 the first swing has played 6/30 s of its 0.6 s, so atk_2 cannot start yet and
        // its trigger stays set.
        Host.StepFrames(5);
        Assert.Equal("atk_1", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("atk_2"));

        // Taking the transition is what consumes the trigger, so it is clear once atk_2 is the
        // current state.
        Host.RunUntil(() => a.CurrentStateName == "atk_2", maxFrames: 40);
        Assert.False(a.IsTriggerSet("atk_2"));
        // Cuts each line after its first space, so "2:enter Base Layer.atk_1" becomes "Base
        // Layer.atk_1" and frame numbers stay out of the comparison.
        var entered = _log.Where(l => l.Contains(":enter ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(' ') + 1)..]);
        Assert.Equal(new[] { "Base Layer.idle", "Base Layer.atk_1", "Base Layer.idle", "Base Layer.atk_2" }, entered);
        Assert.Contains(Events(), e => e.EndsWith(":캐릭_일반_몹공격", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_trigger_drops_a_latched_trigger()
    {
        var a = Make(BattleControllers.Character());
        Host.Step();
        a.SetTrigger("atk_1");
        Host.Step();
        a.SetTrigger("skill_1");
        a.ResetTrigger("skill_1");
        // 40 frames outlast the 18 that atk_1 needs, so a trigger still latched would have started
        // skill_1 on the return to idle.
        Host.StepFrames(40);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.DoesNotContain(_log, l => l.Contains("skill_1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_monster_told_to_attack_and_then_idle_in_one_frame_still_lands_its_hit_but_death_cuts_at_once()
    {
        var m = Make(BattleControllers.FieldMonster());
        Host.Step();
        m.SetTrigger("atk");
        m.SetTrigger("idle");
        // The attack takes 30 of these 40 frames. Its hit must fire once although idle was asked
        // for in the same frame, and the idle trigger must be used up by the end, not left to act
        // later.
        Host.StepFrames(40);
        Assert.Single(Events(), e => e.EndsWith(":몬스터_캐릭공격", StringComparison.Ordinal));
        Assert.Equal("idle", m.CurrentStateName);
        Assert.False(m.IsTriggerSet("idle"));

        _log.Clear();
        m.SetTrigger("atk");
        // Three frames play 0.1 s of the attack, well short of the hit at 0.5 s, so the log
        // cleared above must stay free of events after die.
        Host.StepFrames(3);
        m.SetTrigger("die");
        Host.Step();
        Assert.Equal("die", m.CurrentStateName);
        Host.StepFrames(60);
        Assert.Empty(Events());
        Assert.Equal("die", m.CurrentStateName); // death holds; nothing brings it back
    }

    [Fact]
    public void Idle_while_idle_is_consumed_without_re_entering()
    {
        var a = Make(BattleControllers.Character());
        Host.Step();
        a.SetTrigger("idle");
        Host.Step();
        Assert.False(a.IsTriggerSet("idle"));
        // The one entry is the starting state in frame 1; a self-transition that entered idle
        // again would add a second.
        Assert.Single(_log, l => l.Contains(":enter ", StringComparison.Ordinal));
    }

    [Fact]
    public void Run_to_idle_is_immediate()
    {
        var a = Make(BattleControllers.Character());
        Host.Step();
        a.SetTrigger("run");
        Host.StepFrames(3);
        a.SetTrigger("idle");
        // One step is enough although run's 0.8 s clip has hardly begun: this transition does not
        // wait for the clip's end.
        Host.Step();
        Assert.Equal("idle", a.CurrentStateName);
    }

    /// <summary>
    /// The hit lies 0.3 s into the clip. At speed 1 a step plays 1/30 s and reaches it in 9 steps;
    /// at speed 2 it takes 4.5, so the fifth step; at speed 0.5 it takes 18.
    /// </summary>
    [Theory]
    [InlineData(1f, 9)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 18)]
    public void Speed_scales_clip_time_and_is_kept_across_states(float speed, int hitFrameAfterTrigger)
    {
        var a = Make(BattleControllers.Character());
        a.Speed = speed;
        Host.Step();
        a.SetTrigger("atk_1");
        Host.RunUntil(() => Events().Any(e => e.EndsWith(":캐릭_일반_몹공격", StringComparison.Ordinal)), maxFrames: 100);
        // The 1 is the step that entered idle before the trigger was set.
        Assert.Equal(1 + hitFrameAfterTrigger, Time.FrameCount);
        Assert.Equal(speed, a.Speed);
    }

    [Fact]
    public void Time_scale_zero_and_hidden_models_freeze_the_animator()
    {
        var visible = Make(BattleControllers.Character(), "visible");
        var hidden = Make(BattleControllers.Character(), "hidden");
        Host.Step();
        hidden.GameObject.SetActive(false);
        visible.SetTrigger("atk_1");
        hidden.SetTrigger("atk_1");
        // With scale 0 frames still pass, but they add no clip time, so StateTime stays at 0 and
        // no event comes due.
        Time.TimeScale = 0f;
        Host.StepFrames(60);
        Assert.Equal(0f, visible.StateTime);
        Assert.Empty(Events());
        Time.TimeScale = 1f;
        // 60 frames finish the visible swing and fire its two events; the hidden animator would
        // raise the count to 4 if it ran while inactive.
        Host.StepFrames(60);
        Assert.Equal(2, Events().Count()); // the visible swing only
    }

    [Fact]
    public void State_behaviours_see_enter_and_exit_with_full_path_names()
    {
        var a = new GameObject("hero").AddComponent<Animator>();
        var b = new RecordingBehaviour();
        // Added before the controller and before the first step, so the behaviour also sees the
        // entry into the starting state.
        a.AddBehaviour(b);
        a.Controller = BattleControllers.Character();
        Host.Step();
        a.SetTrigger("skill_1");
        Host.StepFrames(40);
        Assert.Equal(new[] { "enter Base Layer.idle", "exit Base Layer.idle", "enter Base Layer.skill_1", "exit Base Layer.skill_1", "enter Base Layer.idle" }, b.Seen);
    }

    private sealed class RecordingBehaviour : StateMachineBehaviour
    {
        public List<string> Seen { get; } = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Seen.Add("enter " + state.FullPathName);

        public override void OnStateExit(Animator animator, AnimatorStateInfo state)
        {
            // A state answers to its short name and to its full path, such as idle and Base
            // Layer.idle.
            Assert.True(state.IsName(state.Name) && state.IsName(state.FullPathName));
            Seen.Add("exit " + state.FullPathName);
        }
    }

    [Fact]
    public void Receivers_on_the_model_get_the_events_by_name()
    {
        var a = Make(BattleControllers.Character());
        var r = a.GameObject.AddComponent<Receiver>();
        Host.Step();
        a.SetTrigger("atk_1");
        // Twenty frames cover the whole 0.6 s swing, so both of its events have been delivered.
        Host.StepFrames(20);
        Assert.Equal(new[] { "사운드_공격", "캐릭_일반_몹공격" }, r.Names);
    }

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = new();
        public void OnAnimationEvent(string name) => Names.Add(name);
    }

    [Fact]
    public void Each_event_goes_to_the_receivers_there_when_it_fires()
    {
        var a = Make(BattleControllers.Character());
        var first = a.GameObject.AddComponent<AddingReceiver>();
        Host.Step();
        a.SetTrigger("atk_1");
        Host.StepFrames(20);
        Assert.Equal(new[] { "사운드_공격", "캐릭_일반_몹공격" }, first.Names);
        // Added by the first event's handler: not given that event, given the next.
        Assert.Equal(new[] { "캐릭_일반_몹공격" }, Assert.Single(a.GameObject.GetComponents<Receiver>()).Names);
    }

    private sealed class AddingReceiver : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = new();

        public void OnAnimationEvent(string name)
        {
            Names.Add(name);
            // The count keeps the second event from adding another Receiver, since the test
            // expects exactly one on the object.
            if (Names.Count == 1) GameObject.AddComponent<Receiver>();
        }
    }

    [Fact]
    public void Controllers_with_unknown_states_or_events_outside_the_clip_are_refused()
    {
        var c = new AnimatorController("bad");
        c.AddState("idle", 1f, loop: true);
        // The missing target is not refused here but when the controller is assigned to an
        // animator, so a target state may be added after the transition that names it.
        c.Transition("idle", "ghost", "boo");
        var a = new GameObject("x").AddComponent<Animator>();
        Assert.Throws<InvalidOperationException>(() => a.Controller = c);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("hit", 0.5f).Event(0.6f, "late"));
        // A looping clip has no end from which to return, so loop and returnTo exclude each other.
        Assert.Throws<ArgumentException>(() => c.AddState("spin", 1f, loop: true, returnTo: "idle"));
    }
}
