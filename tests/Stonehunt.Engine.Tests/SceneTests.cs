/*
 * Pins scene changes and resource lookup. The constructor registers two scenes as builder
 * callbacks, so each test can load A, then B, and read the order of lifecycle calls from Trace.
 * LoadSceneNow switches at once, while LoadSceneAsync only asks for the switch, which Host.Step
 * makes at the end of its frame. Objects marked with DontDestroyOnLoad, and their routines, carry
 * over; those of the old scene go. The last tests build templates and load texts through
 * Resources.
 */
using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class SceneTests : HostTest
{
    public SceneTests()
    {
        Scenes.Register("A", () =>
        {
            new GameObject("first").AddComponent<Recorder>();
            new GameObject("second").AddComponent<Recorder>();
        });
        Scenes.Register("B", () =>
        {
            new GameObject("b1").AddComponent<Recorder>();
            var hidden = new GameObject("b2");
            // Deactivated before the component is added, so on loading B its recorder gets Awake
            // but neither OnEnable nor Start.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>();
        });
    }

    [Fact]
    public void A_load_wakes_every_new_component_before_any_starts_and_all_start_before_the_first_update()
    {
        Host.LoadSceneNow("A");
        // The load goes phase by phase across both objects, not object by object. There is no
        // Update line because no frame has been stepped.
        Assert.Equal(new[] { "Awake first", "Awake second", "OnEnable first", "OnEnable second", "Start first", "Start second" }, Trace.Lines);
        Assert.Equal("A", Scenes.ActiveSceneName);

        Trace.Clear();
        Host.LoadSceneNow("B");
        // Teardown, in contrast, finishes one object before the next, and the whole old scene is
        // gone before the new one wakes.
        Assert.Equal(
            new[]
            {
                "OnDisable first", "OnDestroy first", "OnDisable second", "OnDestroy second",
                "Awake b1", "Awake b2", "OnEnable b1", "Start b1",
            },
            Trace.Lines);
    }

    [Fact]
    public void Persistent_objects_and_their_routines_survive_while_scene_objects_and_their_routines_are_gone()
    {
        Host.LoadSceneNow("A");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var persistent = keeper.AddComponent<Runner>();
        int persistentTicks = 0, sceneTicks = 0;
        persistent.StartCoroutine(Count(() => persistentTicks++));
        var sceneRunner = Host.Find("first")!.AddComponent<Runner>();
        sceneRunner.StartCoroutine(Count(() => sceneTicks++));
        Host.Step();
        Assert.Equal(1, sceneTicks);

        var op = Scenes.LoadSceneAsync("B");
        Assert.False(op.IsDone);
        Host.Step(); // the old scene still runs this frame; the load happens at its end
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // The second tick shows that the scene's routine still ran in the frame that ended with
        // the load.
        Assert.Equal(2, sceneTicks);
        Host.StepFrames(3);

        Assert.Equal(2, sceneTicks);
        // One frame before the load, one with it and three after: five ticks with no gap.
        Assert.Equal(5, persistentTicks);
        Assert.Same(keeper, Host.Find("keeper"));
        Assert.Null(Host.Find("first"));
        Assert.NotNull(Host.Find("b1"));
        Assert.Equal(1, Host.RoutineCount);
    }

    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    [Fact]
    public void A_persistent_routine_waiting_on_the_load_resumes_after_the_new_scene_has_started()
    {
        Host.LoadSceneNow("A");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        string seen = "";
        keeper.AddComponent<Runner>().StartCoroutine(LoadAndLook(() => seen = Scenes.ActiveSceneName + ":" + Trace.Lines.Contains("Start b1")));
        Host.Step();
        // The load comes after this frame's routine phase, so the waiting routine can see it done
        // only in the next step.
        Assert.Equal("", seen);
        Host.Step();
        Assert.Equal("B:True", seen);
    }

    private static IEnumerator LoadAndLook(Action look)
    {
        yield return Scenes.LoadSceneAsync("B");
        look();
    }

    [Fact]
    public void A_scene_object_that_asks_for_a_load_is_destroyed_with_its_routine_in_that_same_frame_boundary()
    {
        Host.LoadSceneNow("A");
        bool resumed = false;
        // The runner sits on an object of scene A, so the load it asks for destroys the very
        // routine that is waiting for it.
        var r = Host.Find("second")!.AddComponent<Runner>();
        r.StartCoroutine(LoadAndLook(() => resumed = true));
        Host.StepFrames(3);
        Assert.False(resumed);
        Assert.Equal("B", Scenes.ActiveSceneName);
    }

    [Fact]
    public void Dont_destroy_on_load_on_a_child_moves_it_to_the_roots_instead_of_keeping_its_whole_scene()
    {
        Host.LoadSceneNow("A");
        var child = new GameObject("child", Host.Find("first"));
        GameObject.DontDestroyOnLoad(child);
        Host.LoadSceneNow("B");
        Assert.Same(child, Host.Find("child"));
        // Keeping the child detaches it: its parent belongs to scene A and is destroyed with it.
        Assert.Null(child.Parent);
        Assert.Null(Host.Find("first"));
    }

    [Fact]
    public void An_unknown_scene_name_throws_at_once()
    {
        // The name is checked in the call itself, with no step needed for the error to appear.
        Assert.Throws<ArgumentException>(() => Scenes.LoadSceneAsync("NOPE"));
    }

    [Fact]
    public void Templates_are_built_under_their_parent_with_reset_transform_and_awake_after_the_copy_is_whole()
    {
        Resources.RegisterTemplate("Prefabs/ITEMLIST_TEST", () =>
        {
            // Rotation and scale are deliberately odd so that the reset to zero and one can be
            // seen. The name differs too, since the copy is named after the last part of its path.
            var row = new GameObject("row") { LocalRotation = new Vector3(0, 0, 45), LocalScale = new Vector3(3, 3, 3) };
            row.AddComponent<SeesChild>();
            new GameObject("label", row);
            return row;
        });
        var list = new GameObject("list");
        var item = Resources.Instantiate("Prefabs/ITEMLIST_TEST", list, new Vector3(0, -95, 0));
        Assert.Equal("ITEMLIST_TEST", item.Name);
        Assert.Same(list, item.Parent);
        Assert.Equal(new Vector3(0, -95, 0), item.LocalPosition);
        Assert.Equal(Vector3.Zero, item.LocalRotation);
        Assert.Equal(Vector3.One, item.LocalScale);
        // The component is added before the label exists and before the row has a parent, so this
        // holds only if Awake is put off until the copy is built and attached.
        Assert.True(item.GetComponent<SeesChild>()!.SawLabelAndParent);
        Assert.Throws<InvalidOperationException>(() => Resources.Instantiate("Prefabs/NONE", list));
    }

    private sealed class SeesChild : Component
    {
        public bool SawLabelAndParent;
        protected override void Awake() => SawLabelAndParent = GameObject.FindChild("label") is not null && GameObject.Parent is not null;
    }

    [Fact]
    public void Text_resources_come_from_memory_first_then_providers_in_order()
    {
        // Returning null means "not mine" and passes the request on to the next provider; the
        // second one answers any path, so the order of adding them matters.
        Resources.AddTextProvider(p => p == "DB/db_acc" ? "from provider" : null);
        Resources.AddTextProvider(p => "fallback " + p);
        Assert.Equal("from provider", Resources.LoadText("DB/db_acc"));
        Assert.Equal("fallback Language", Resources.LoadText("Language"));
        // Added last, and after the same path was already served by a provider, yet the text in
        // memory wins.
        Resources.AddText("DB/db_acc", "in memory");
        Assert.Equal("in memory", Resources.LoadText("DB/db_acc"));
    }
}
