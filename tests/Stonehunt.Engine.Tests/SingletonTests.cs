/*
 * Exercises the two singleton base classes and the static Singleton helpers through small
 * components that keep their instance in a static field. The base classes reach that field by ref
 * through Slot, while HandRolled passes its fields to the helpers itself. Static fields outlive a
 * test, so the SingletonTests constructor clears them and registers the two scenes before each
 * test runs. The tests then load scenes or add components, step the host so that destruction
 * completes, and check who holds the field.
 */
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class TableLike : PersistentSingleton<TableLike>
{
    public static TableLike? 매니저;
    public static int Awakes;
    public static int Destroys;
    /// <summary>
    /// Returned by ref so the base class can both read the current holder and write a new one into
    /// this class's own field.
    /// </summary>
    protected override ref TableLike? Slot => ref 매니저;
    /// <summary>
    /// Counts kept instances: after three scene loads that each build a copy the test still expects
    /// 1, so a rejected copy must not get here.
    /// </summary>
    protected override void Awake() => Awakes++;
    protected override void OnDestroy() => Destroys++;

    public static void Reset()
    {
        매니저 = null;
        Awakes = 0;
        Destroys = 0;
    }
}

public sealed class ScreenLike : SceneSingleton<ScreenLike>
{
    public static ScreenLike? 매니저;
    protected override ref ScreenLike? Slot => ref 매니저;
}

/// <summary>Rules applied by hand, for classes that derive from something else.</summary>
public sealed class HandRolled : Component
{
    public static HandRolled? 인스턴스;
    public static HandRolled? 매니저;
    public bool Persistent;

    protected override void Awake()
    {
        // KeepFirst returns false for a later copy, which the test then finds destroyed. Returning
        // here keeps the setup below for the instance that was kept.
        if (!Singleton.KeepFirst(ref 인스턴스, this))
        {
            return;
        }
        Persistent = true;
    }
}

public sealed class SingletonTests : HostTest
{
    public SingletonTests()
    {
        // Creating another EngineHost runs this reset, which the last test relies on.
        EngineHost.RegisterStaticReset(TableLike.Reset);
        TableLike.Reset();
        ScreenLike.매니저 = null;
        HandRolled.인스턴스 = null;
        // Both scenes build a "tables" object, so each load after the first produces a rival to
        // the persistent instance.
        Scenes.Register("MAIN", () =>
        {
            new GameObject("tables").AddComponent<TableLike>();
            new GameObject("screen").AddComponent<ScreenLike>();
        });
        Scenes.Register("FIELD_MAP", () => new GameObject("tables").AddComponent<TableLike>());
    }

    [Fact]
    public void A_persistent_singleton_keeps_its_first_instance_and_a_later_copy_destroys_its_own_object()
    {
        Host.LoadSceneNow("MAIN");
        var first = TableLike.매니저;
        Assert.NotNull(first);
        Assert.True(first.GameObject.IsPersistent);

        Host.LoadSceneNow("FIELD_MAP");
        Host.LoadSceneNow("MAIN");
        Assert.Same(first, TableLike.매니저);
        Assert.Equal(1, TableLike.Awakes);
        Assert.Equal(0, TableLike.Destroys);
        // Three loads made three "tables" objects; one root left means the copies took their whole
        // GameObject with them, not just the component.
        Assert.Single(Host.Roots, r => r.Name == "tables");
    }

    [Fact]
    public void A_copy_made_in_the_same_frame_is_gone_by_the_end_of_it_and_never_updates()
    {
        var a = new GameObject("a").AddComponent<TableLike>();
        var b = new GameObject("b").AddComponent<TableLike>();
        Assert.Same(a, TableLike.매니저);
        // The copy is marked destroyed as soon as it is added, but lookup by name is checked after
        // a step, when the frame has ended.
        Assert.True(b.IsDestroyed);
        Host.Step();
        Assert.Null(Host.Find("b"));
        Assert.Same(a, TableLike.매니저);
    }

    [Fact]
    public void A_scene_singleton_is_cleared_with_its_scene_and_callers_see_null()
    {
        Host.LoadSceneNow("MAIN");
        Assert.NotNull(ScreenLike.매니저);
        Host.LoadSceneNow("FIELD_MAP");
        Assert.Null(ScreenLike.매니저);
    }

    [Fact]
    public void Destroying_an_older_scene_singleton_leaves_the_newer_one_registered()
    {
        var older = new GameObject("older").AddComponent<ScreenLike>();
        var newer = new GameObject("newer").AddComponent<ScreenLike>();
        Assert.Same(newer, ScreenLike.매니저);
        // Releasing must compare the field with the instance going away; clearing it blindly would
        // drop the newer holder here.
        GameObject.Destroy(older.GameObject);
        Host.Step();
        Assert.Same(newer, ScreenLike.매니저);
        GameObject.Destroy(newer.GameObject);
        Host.Step();
        Assert.Null(ScreenLike.매니저);
    }

    [Fact]
    public void The_hand_rolled_helpers_apply_the_same_rules()
    {
        var first = new GameObject("h1").AddComponent<HandRolled>();
        var copy = new GameObject("h2").AddComponent<HandRolled>();
        Assert.Same(first, HandRolled.인스턴스);
        Assert.True(first.Persistent);
        Assert.False(copy.Persistent);
        Assert.True(copy.IsDestroyed);

        var s1 = new GameObject("s1").AddComponent<Runner>();
        HandRolled.매니저 = null;
        var holder = first;
        Singleton.Claim(ref HandRolled.매니저, holder);
        // The copy is not the holder, so this release has to leave the field alone. The release by
        // the holder below is the one that empties it.
        Singleton.Release(ref HandRolled.매니저, copy);
        Assert.Same(holder, HandRolled.매니저);
        Singleton.Release(ref HandRolled.매니저, holder);
        Assert.Null(HandRolled.매니저);
        Assert.NotNull(s1);
    }

    [Fact]
    public void A_new_host_resets_the_registered_static_fields()
    {
        new GameObject("t").AddComponent<TableLike>();
        Assert.NotNull(TableLike.매니저);
        // The constructor runs the registered resets, so the field is null before anything is
        // added to the new host.
        using var next = new EngineHost(Quiet());
        Assert.Null(TableLike.매니저);
        new GameObject("t").AddComponent<TableLike>();
        Assert.NotNull(TableLike.매니저);
    }
}
