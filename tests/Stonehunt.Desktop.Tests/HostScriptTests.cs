/*
 * Checks the scripted clicks and typing of the desktop host against small widget trees in an
 * in-process EngineHost. HostOptions.Parse turns the arguments into steps, and HostScript works
 * through them as AfterStep is called once for each host step. A step whose object is not yet
 * clickable holds back those behind it, while typing into an object without a text input is passed
 * over.
 */
using Stonehunt.Desktop;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop.Tests;

public class HostScriptTests
{
    [Fact]
    public void Clicks_and_typing_run_in_the_order_given_each_once_its_object_can_be_clicked()
    {
        using var host = new EngineHost(new EngineSettings { LogToStderr = false });
        WidgetLayer.Ensure();
        var root = new GameObject("ROOT");
        var popup = new GameObject("팝업", root);
        var input = new GameObject("입력", popup).AddComponent<TextInput>();
        popup.SetActive(false);
        var opener = new GameObject("열기", root) { LocalPosition = new Vector3(0f, -200f) };
        opener.AddComponent<Sprite>().SetSize(100f, 50f);
        opener.AddComponent<Button>().Add(() => popup.SetActive(true));
        var typedAfterOpening = new List<string>();
        input.OnChange.Add(typedAfterOpening.Add);

        var options = HostOptions.Parse(["--type", "ROOT/팝업/입력", "STONE-GEM", "--click", "ROOT/열기", "--type", "ROOT/팝업/입력", "x"]);
        // The last number is how many clicks were given before the typing: none for the first, one
        // for the second. It keeps the order across the two separate lists.
        Assert.Equal([new TypeStep("ROOT/팝업/입력", "STONE-GEM", 0), new TypeStep("ROOT/팝업/입력", "x", 1)], options.Types);
        Assert.Equal(["ROOT/열기"], options.Clicks);

        // The field is hidden, so the first step waits; nothing behind it may jump the queue.
        var script = new HostScript(options);
        for (var i = 0; i < 5; i++)
        {
            script.AfterStep(host);
            host.Step();
        }
        // Had the click run ahead of the waiting step, the popup would be open now.
        Assert.False(popup.ActiveSelf);
        Assert.Equal("", input.Value);

        // The first script changed nothing, so the same widgets serve again; with the click in
        // front, the field becomes reachable.
        var ordered = new HostScript(HostOptions.Parse(["--click", "ROOT/열기", "--type", "ROOT/팝업/입력", "STONE-GEM"]));
        for (var i = 0; i < 5; i++)
        {
            ordered.AfterStep(host);
            host.Step();
        }
        Assert.True(popup.ActiveSelf);
        Assert.Equal("STONE-GEM", input.Value);
        // The text arrives as one change, not one for each letter.
        Assert.Equal(["STONE-GEM"], typedAfterOpening);
    }

    [Fact]
    public void Typing_needs_a_value_and_refuses_an_object_that_is_no_text_input()
    {
        // The option takes a path and a text; here the text is missing.
        Assert.Throws<ArgumentException>(() => HostOptions.Parse(["--type", "ROOT/입력"]));

        using var host = new EngineHost(new EngineSettings { LogToStderr = false });
        WidgetLayer.Ensure();
        var button = new GameObject("버튼");
        button.AddComponent<Sprite>().SetSize(100f, 50f);
        var clicks = 0;
        button.AddComponent<Button>().Add(() => clicks++);
        var script = new HostScript(HostOptions.Parse(["--type", "버튼", "abc", "--click", "버튼"]));
        for (var i = 0; i < 4; i++)
        {
            script.AfterStep(host);
            host.Step();
        }
        // The refused typing step must neither block the queue nor click the button itself: only
        // the one real click counts.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_wait_step_holds_the_clicks_behind_it_for_its_seconds_of_game_time()
    {
        using var host = new EngineHost(new EngineSettings { LogToStderr = false });
        WidgetLayer.Ensure();
        var button = new GameObject("버튼");
        button.AddComponent<Sprite>().SetSize(100f, 50f);
        var clickedAt = new List<float>();
        button.AddComponent<Button>().Add(() => clickedAt.Add(host.Time.UnscaledTime));
        // The wait is passed as a click value and takes its own place in the queue.
        var script = new HostScript(HostOptions.Parse(["--click", "버튼", "--click", "wait:1.5", "--click", "버튼"]));
        // The rounds must cover both clicks and the whole wait, so a longer wait needs more of
        // them.
        for (var i = 0; i < 90; i++)
        {
            script.AfterStep(host);
            host.Step();
        }
        Assert.Equal(2, clickedAt.Count);
        // Not a moment early, and at most three fixed steps late, since steps run only on whole
        // frames.
        Assert.InRange(clickedAt[1] - clickedAt[0], 1.5f, 1.5f + 3 * host.FixedStep);
    }
}
