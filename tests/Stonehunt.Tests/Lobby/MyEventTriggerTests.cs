/*
 * Drives MyEventTrigger on an engine host that is new for each test, since xUnit builds one
 * instance of the class per test. Trigger makes a clickable object and chained 추가 calls bind its
 * actions. A click then arrives either through host.Click, by object name and after a step, or
 * through Click, which calls the component's handler directly and so skips the host. The static
 * MyEventTrigger.current links the triggers: it is set while one runs its actions and must be null
 * again afterwards.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Lobby;

/// <summary>The scenes' click component: its bound actions, its one-at-a-time guard and its show and hide actions.</summary>
public sealed class MyEventTriggerTests : IDisposable
{
    private readonly EngineHost host = new(new EngineSettings { LogToStderr = false });

    public MyEventTriggerTests() => GameSetup.Install(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The x position keeps two triggers apart: at -200 and 200, sprites 100 wide cannot overlap,
    /// so neither covers the other when the host clicks.
    /// </summary>
    private static MyEventTrigger Trigger(string name, float x)
    {
        var go = new GameObject(name) { LocalPosition = new Vector3(x, 0f, 0f) };
        go.AddComponent<Sprite>().SetSize(100f, 100f);
        go.AddComponent<HitArea>();
        return go.AddComponent<MyEventTrigger>();
    }

    private static void Click(MyEventTrigger t) => ((IClickable)t).OnClick();

    [Fact]
    public void A_click_runs_the_bound_actions_in_order_with_the_trigger_as_current()
    {
        var ran = new List<string>();
        var a = Trigger("A", -200f);
        a.추가(() => ran.Add("first " + (MyEventTrigger.current == a))).추가(() => ran.Add("second"));
        host.Step();
        host.Click("A");
        Assert.Equal(["first True", "second"], ran);
        Assert.Null(MyEventTrigger.current);
    }

    [Fact]
    public void A_click_that_arrives_while_another_triggers_actions_run_is_ignored()
    {
        var ran = new List<string>();
        var b = Trigger("B", 200f);
        b.추가(() => ran.Add("B"));
        var a = Trigger("A", -200f);
        // A clicks B from inside its own first action, while A is still current. B's click is
        // dropped, not queued, so only "A" is recorded until B is clicked again.
        a.추가(() => Click(b)).추가(() => ran.Add("A"));
        host.Step();
        host.Click("A");
        Assert.Equal(["A"], ran);
        host.Click("B");
        Assert.Equal(["A", "B"], ran);
    }

    [Fact]
    public void Without_an_enabled_hit_area_nothing_runs()
    {
        var ran = 0;
        var a = Trigger("A", 0f);
        a.추가(() => ran++);
        a.GetComponent<HitArea>()!.Enabled = false;
        Assert.False(a.isColliderEnabled);
        // The direct call gets past the host, so it is the trigger's own check that stops the
        // action.
        Click(a);
        Assert.Equal(0, ran);

        var bare = new GameObject("bare").AddComponent<MyEventTrigger>();
        bare.추가(() => ran++);
        Assert.False(bare.isColliderEnabled);
        Click(bare);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void An_action_that_fails_does_not_leave_every_trigger_dead()
    {
        var a = Trigger("A", -200f);
        a.추가(() => throw new InvalidOperationException("boom"));
        var ran = 0;
        var b = Trigger("B", 200f);
        b.추가(() => ran++);
        Assert.Throws<InvalidOperationException>(() => Click(a));
        // Current has to be cleared even when an action throws; otherwise the guard would ignore
        // B's click below.
        Assert.Null(MyEventTrigger.current);
        Click(b);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Show_and_hide_switch_their_lists_and_follow_up_once()
    {
        var t = Trigger("T", 0f);
        var shown = new GameObject("shown");
        var hidden = new GameObject("hidden");
        shown.SetActive(false);
        t.활성오브젝트 = [shown];
        t.비활성오브젝트 = [hidden];

        t.오브젝트_활성화();
        Assert.True(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);

        t.활성후_비활성화여부 = true;
        shown.SetActive(false);
        t.오브젝트_활성화();
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);

        // Both follow-ups set: one round each way, not an endless swap.
        t.비활성후_활성여부 = true;
        hidden.SetActive(true);
        t.오브젝트_비활성화();
        Assert.False(hidden.ActiveSelf);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void An_unset_list_does_nothing_and_does_not_follow_up()
    {
        var t = Trigger("T", 0f);
        var other = new GameObject("other");
        // Only the hide list is filled. With no show list the follow-up flag has no effect, so the
        // object stays active.
        t.비활성오브젝트 = [other];
        t.활성후_비활성화여부 = true;
        t.오브젝트_활성화();
        Assert.True(other.ActiveSelf);
    }
}
