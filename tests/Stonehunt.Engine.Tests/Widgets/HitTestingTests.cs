/*
 * Checks which object a touch reaches and when it counts as a click. Buttons made by ButtonAt
 * append their name to a shared log, so the log shows who was clicked and in what order. Input
 * comes in two ways that must agree: Tap goes through the pointer position, while Host.Click and
 * Host.TryClick name an object but still respect whatever covers it. Panels, blockers, hit areas
 * and active state are varied to change the outcome.
 */
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Tests.Widgets;

public class HitTestingTests : WidgetTest
{
    readonly List<string> log = new();

    [Fact]
    public void Depth_not_tree_order_decides_which_overlapping_button_is_on_top()
    {
        ButtonAt("front", 0, 0, log, depth: 5);
        // At X 10 the tap lies between the two centres, over both buttons, so depth has to settle
        // it.
        ButtonAt("back", 20, 0, log, depth: 1); // created later, but lower

        Tap(10, 0);
        Assert.Equal(["front"], log);

        // Paint order agrees with touch order: the back one is drawn first.
        var sprites = Renderer.Sprites.Select(s => ((Component)s.Source!).GameObject.Name).ToList();
        Assert.Equal(["back", "front"], sprites);
    }

    [Fact]
    public void Equal_depths_keep_tree_order_and_only_the_top_most_hit_gets_the_click()
    {
        ButtonAt("first", 0, 0, log);
        ButtonAt("second", 0, 0, log);
        Tap(0, 0);
        Assert.Equal(["second"], log);
    }

    [Fact]
    public void A_panel_above_the_screen_covers_widgets_of_higher_depth_below_it()
    {
        ButtonAt("screen", 0, 0, log, depth: 50);
        var popup = Obj("popup");
        Add<Panel>(popup, p => p.Depth = 10);
        // Depth 0 inside a panel of depth 10 beats depth 50 outside it: panels are compared first,
        // and a widget's depth counts within its own panel.
        ButtonAt("ok", 0, 0, log, depth: 0, parent: popup);

        Tap(0, 0);
        Assert.Equal(["ok"], log);
        Host.Click("popup/ok");
        // Click by name refuses a covered target by throwing, so a test cannot press what a player
        // could not reach.
        Assert.Throws<InvalidOperationException>(() => Host.Click("screen"));
    }

    [Fact]
    public void An_input_blocking_overlay_swallows_touches_and_test_clicks_until_it_is_hidden()
    {
        ButtonAt("start", 0, 0, log);
        var overlay = Obj("loading");
        Add<InputBlocker>(overlay, b => b.Depth = 100);

        Tap(0, 0);
        Tap(500, 300); // anywhere on screen
        Assert.Empty(log);
        // TryClick reports a blocked target with false where Click throws.
        Assert.False(Host.TryClick(Host.Find("start")!));
        Assert.Throws<InvalidOperationException>(() => Host.Click("start"));

        overlay.SetActive(false);
        Tap(0, 0);
        Host.Click("start");
        Assert.Equal(["start", "start"], log);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_object()
    {
        ButtonAt("a", -200, 0, log);
        ButtonAt("b", 200, 0, log);
        // Press and release fall in separate steps, so the host sees the pointer go down over "a"
        // and come up over "b". Neither gets a click.
        Host.Input.SetPointer(Screen(-200, 0), true);
        Host.Step();
        Host.Input.SetPointer(Screen(200, 0), false);
        Host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void Held_button_is_drawn_pressed()
    {
        ButtonAt("a", 0, 0, log);
        Host.Input.SetPointer(Screen(0, 0), true);
        Host.Step();
        // Read before the release, because the next step draws a new frame in which the button is
        // white again.
        var pressed = Renderer.Sprites.Single().Colour;
        Host.Input.SetPointer(Screen(0, 0), false);
        Host.Step();
        Assert.True(pressed.R < 255 && pressed.G < 255);
        Assert.Equal(Rgba.White, Renderer.Sprites.Single().Colour);
        Assert.Equal(["a"], log);
    }
}

public class HitAreaTests : WidgetTest
{
    readonly List<string> log = new();

    [Fact]
    public void A_disabled_hit_area_neither_takes_nor_blocks_touches()
    {
        ButtonAt("under", 0, 0, log, depth: 0);
        var cover = ButtonAt("cover", 0, 0, log, depth: 9);
        // Only the hit area is switched off. The button stays enabled and visible, yet the touch
        // must pass through to the one below.
        cover.GetComponent<HitArea>()!.Enabled = false;

        Tap(0, 0);
        Assert.Equal(["under"], log);
        Assert.False(Host.TryClick(cover));

        cover.GetComponent<HitArea>()!.Enabled = true;
        Tap(0, 0);
        Assert.Equal(["under", "cover"], log);
    }

    /// <summary>
    /// Each case breaks one condition for a click, and both a tap and TryClick must then fail.
    /// </summary>
    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("button disabled")]
    [InlineData("no hit area")]
    public void Not_clickable(string why)
    {
        var parent = Obj("parent");
        var go = ButtonAt("b", 0, 0, log, parent: parent);
        switch (why)
        {
            case "inactive object": go.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "button disabled": go.GetComponent<Button>()!.Enabled = false; break;
            // The extra step lets the destruction take effect before the tap.
            case "no hit area": Component.Destroy(go.GetComponent<HitArea>()); Host.Step(); break;
        }
        Tap(0, 0);
        Assert.Empty(log);
        Assert.False(Host.TryClick(go));
    }

    [Fact]
    public void An_own_size_hit_area_is_used_instead_of_the_widget_box()
    {
        var go = ButtonAt("small", 0, 0, log, w: 400, h: 400);
        var hit = go.GetComponent<HitArea>()!;
        hit.Width = 40;
        hit.Height = 40;
        // The area is now 40 by 40 around X 100, so it spans X 80 to 120 and Y -20 to 20. A tap at
        // the origin misses it although the 400 pixel box is there; (110, 5) hits.
        hit.Offset = new Vector2(100, 0);
        Tap(0, 0);
        Assert.Empty(log);
        Tap(110, 5);
        Assert.Equal(["small"], log);
    }

    [Fact]
    public void Click_actions_run_in_order_and_an_action_added_during_the_run_waits_for_the_next_click()
    {
        var go = ButtonAt("b", 0, 0, log);
        var button = go.GetComponent<Button>()!;
        // The second action adds to the list that is being run. The first click must not reach the
        // new action, and the second click runs one "late" while adding another for the third.
        button.Add(() => { log.Add("second"); button.Add(() => log.Add("late")); });
        Host.Click("b");
        Assert.Equal(["b", "second"], log);
        Host.Click("b");
        Assert.Equal(["b", "second", "b", "second", "late"], log);
    }
}
