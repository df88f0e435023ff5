/*
 * Checks when components get their callbacks and how the object tree behaves around them:
 * activation, destruction, lookup, transforms, pause, clicks and quit. Recorder components write
 * their callbacks to the static Trace; a test clears it before the phase it wants to check and
 * then compares the lines. Awake, and OnEnable and OnDisable on a change of activation, come
 * straight from the call that causes them, while Start, Update, quitting and the callbacks of a
 * destroyed object wait for Host.Step(). Small private components and frame systems act at a
 * chosen point inside a frame.
 */
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class LifecycleTests : HostTest
{
    [Fact]
    public void Awake_runs_at_creation_even_when_inactive_and_start_waits_for_activation()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake A" }, Trace.Lines);

        // Three frames bring no callback: Awake does not wait for activation, but OnEnable, Start
        // and Update do.
        Host.StepFrames(3);
        Assert.Equal(0, r.Updates);
        Assert.Equal(new[] { "Awake A" }, Trace.Lines);

        go.SetActive(true);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "Awake A", "OnEnable A", "Start A", "Update A" }, Trace.Lines);
        // Recorder logs its first Update but counts them all, so two steps give one Update line
        // and a count of 2.
        Assert.Equal(2, r.Updates);
    }

    [Fact]
    public void Components_waiting_many_frames_start_in_the_order_they_awoke_once_their_objects_are_activated()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.SetActive(false);
        b.SetActive(false);
        a.AddComponent<Recorder>();
        b.AddComponent<Recorder>();
        Host.StepFrames(5);

        // Woken in the other order, in one frame.
        b.SetActive(true);
        a.SetActive(true);
        // Drops the Awake and OnEnable lines, so that the check covers Start and Update alone. A
        // comes before B because it awoke first, although B was activated first.
        Trace.Clear();
        Host.Step();
        Assert.Equal(new[] { "Start A", "Start B", "Update A", "Update B" }, Trace.Lines);

        // A component switched off before it ever started waits too, and starts when switched back on.
        var c = new GameObject("C").AddComponent<Recorder>();
        c.Enabled = false;
        Host.StepFrames(5);
        Assert.DoesNotContain("Start C", Trace.Lines);
        c.Enabled = true;
        Trace.Clear();
        Host.Step();
        // Passes over an OnEnable line, so Start must be the first other callback C gets after it
        // is switched back on.
        Assert.Equal("Start C", Trace.Lines.First(l => l.EndsWith(" C", StringComparison.Ordinal) && !l.StartsWith("OnEnable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_even_for_components_added_during_update()
    {
        var spawner = new GameObject("S").AddComponent<SpawnsInUpdate>();
        Host.Step();
        var child = spawner.Spawned!;
        Assert.Equal(0, child.Updates); // added after this frame's start pass: no Update before its Start
        Host.Step();
        Assert.Equal(1, child.Updates);
        Assert.Equal(1, Trace.Lines.Count(l => l == "Start child"));
        Assert.True(Trace.Lines.IndexOf("Start child") < Trace.Lines.IndexOf("Update child"));
    }

    private sealed class SpawnsInUpdate : Component
    {
        public Recorder? Spawned;

        protected override void Update()
        {
            // The ??= spawns once; without it each frame would add another child with a Start line
            // of its own.
            Spawned ??= new GameObject("child").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_respects_each_child_flag()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        var b = new GameObject("b", a);
        var hidden = new GameObject("hidden", a);
        // Turned off by its own flag, this object gets no OnDisable when root goes inactive and no
        // OnEnable when root comes back.
        hidden.SetActive(false);
        foreach (var o in new[] { root, a, b, hidden })
        {
            o.AddComponent<Recorder>();
        }
        Trace.Clear();

        root.SetActive(false);
        Assert.False(b.ActiveInHierarchy);
        // b keeps its own flag while an inactive ancestor holds it down, and that flag is what
        // lets it come back with root.
        Assert.True(b.ActiveSelf);
        // The lines are there without a step, parent before child.
        Assert.Equal(new[] { "OnDisable root", "OnDisable a", "OnDisable b" }, Trace.Lines);

        Trace.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "OnEnable root", "OnEnable a", "OnEnable b" }, Trace.Lines);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_for_the_subtree()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        var killer = new GameObject("k").AddComponent<DestroysInUpdate>();
        Host.Step();
        Trace.Clear();
        // Set after the first step, so both objects have started before the destruction and the
        // cleared trace holds nothing else.
        killer.Target = parent;

        Host.Step();
        // An object gets both of its callbacks before its child gets the first. The killer has no
        // Recorder and so adds no line.
        Assert.Equal(new[] { "OnDisable p", "OnDestroy p", "OnDisable c", "OnDestroy c" }, Trace.Lines);
        Assert.Null(Host.Find("p"));
        Assert.Null(Host.Find("c"));
        Assert.DoesNotContain(parent, Host.Roots);
        Assert.True(child.IsDestroyed);
    }

    private sealed class DestroysInUpdate : Component
    {
        public GameObject? Target;

        protected override void Update()
        {
            if (Target is not null)
            {
                Destroy(Target);
                // The flag is set at once while the callbacks wait for the end of the frame, so
                // code that runs later in the frame can already tell that the object is going.
                Assert.True(Target.IsDestroyed);
                Assert.Empty(Trace.Lines); // nothing yet
                Target = null;
            }
        }
    }

    [Fact]
    public void A_destroyed_object_gets_no_further_update_in_the_same_frame()
    {
        var victim = new GameObject("v").AddComponent<Recorder>();
        Host.Step();
        int before = victim.Updates;
        // The system runs before the frame's updates, so the victim is marked before its turn
        // comes. It misses that Update but still gets OnDestroy within the same step.
        Host.AddSystem(new DestroyBeforeUpdate(victim.GameObject));
        Host.Step();
        Assert.Equal(before, victim.Updates);
        Assert.Contains("OnDestroy v", Trace.Lines);
    }

    private sealed class DestroyBeforeUpdate(GameObject target) : IFrameSystem
    {
        public void BeforeUpdate() => GameObject.Destroy(target);
    }

    [Fact]
    public void Find_by_path_and_by_name_includes_inactive_objects()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas);
        var button = new GameObject("Button", panel);
        // Inactive on purpose: the lookups below must still reach the button under it.
        panel.SetActive(false);
        new GameObject("Button"); // a second root-level object of the same name, created later

        Assert.Same(button, Host.Find("Canvas/Panel/Button"));
        Assert.Same(button, GameObject.Find("/Canvas/Panel/Button"));
        // A bare name matches at any depth, and the nested button wins over the later one at the
        // root. A path has to name each level, so Canvas/Button finds nothing.
        Assert.Same(button, Host.Find("Button"));
        Assert.Same(button, canvas.FindChild("Panel/Button"));
        Assert.Null(Host.Find("Canvas/Button"));
        Assert.Null(Host.Find("Nope"));
        Assert.Equal("Canvas/Panel/Button", button.Path);
    }

    [Fact]
    public void World_position_follows_parent_position_rotation_and_scale_and_can_be_set_back()
    {
        var parent = new GameObject("p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        parent.LocalRotation = new Vector3(0, 0, 90);
        var child = new GameObject("c", parent) { LocalPosition = new Vector3(1, 0, 0) };

        // The parent's scale, rotation and position apply in that order: (1, 0, 0) doubles to (2,
        // 0, 0), turns by 90 degrees to (0, 2, 0) and moves to (10, 2, 0).
        var world = child.Position;
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);

        // The setter works backwards: less the parent's position this is (0, 4, 0), turned back it
        // is (4, 0, 0), and halved it is a local (2, 0, 0).
        child.Position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.LocalPosition.X, 4);
        Assert.Equal(0f, child.LocalPosition.Y, 4);
    }

    [Fact]
    public void Components_are_found_on_the_object_and_in_children()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root);
        var r = child.AddComponent<Recorder>();
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        // The search through children skips inactive objects unless includeInactive is given,
        // while GetComponent looks at the object itself alone.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Pause_reaches_active_components_and_quit_reaches_all_at_the_end_of_the_frame()
    {
        new GameObject("on").AddComponent<Recorder>();
        var off = new GameObject("off");
        off.SetActive(false);
        off.AddComponent<Recorder>();
        Host.Step();
        Trace.Clear();

        Host.SetPaused(true);
        // The host is already paused, so this second call sends no callback.
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Equal(new[] { "Pause True on", "Pause False on" }, Trace.Lines);

        Trace.Clear();
        // This is a request: the callbacks and HasQuit come with the next step.
        Platform.Quit();
        Assert.Empty(Trace.Lines);
        Host.Step();
        Assert.True(Host.HasQuit);
        // The inactive object gets this callback although it got no pause. The filter leaves out
        // lines that other callbacks may add in that frame.
        Assert.Equal(new[] { "Quit on", "Quit off" }, Trace.Lines.Where(l => l.StartsWith("Quit", StringComparison.Ordinal)));
    }

    [Fact]
    public void Click_uses_a_clickable_component_and_refuses_inactive_or_missing_objects()
    {
        var b = new GameObject("Button");
        var c = b.AddComponent<ClickCounter>();
        Host.Click("Button");
        Assert.Equal(1, c.Clicks);
        // A click that cannot be delivered throws instead of being ignored, and OnClick is not
        // called, so the count stays at 1.
        b.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => Host.Click("Button"));
        Assert.Throws<InvalidOperationException>(() => Host.Click("Missing"));
        Assert.Equal(1, c.Clicks);
    }

    private sealed class ClickCounter : Component, IClickable
    {
        public int Clicks;
        public void OnClick() => Clicks++;
    }

    [Fact]
    public void Static_resets_run_when_a_new_host_is_created()
    {
        Counter.Value = 5;
        EngineHost.RegisterStaticReset(Counter.Reset);
        // Delegates made from the same static method compare equal, and a second registration must
        // leave a single entry in StaticResets.
        EngineHost.RegisterStaticReset(Counter.Reset);
        // The resets run in the constructor, before a frame is stepped. The new host also becomes
        // Current, although the host of the base class has not been disposed yet.
        using var next = new EngineHost(Quiet());
        Assert.Equal(0, Counter.Value);
        Assert.Same(next, EngineHost.Current);
        Assert.Single(EngineHost.StaticResets, a => a == (Action)Counter.Reset);
    }

    private static class Counter
    {
        public static int Value;
        public static void Reset() => Value = 0;
    }
}
