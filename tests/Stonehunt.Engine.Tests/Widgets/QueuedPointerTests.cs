/*
 * Feeds queued pointer events through Host.Input and checks what two buttons make of them. Queue
 * stores events without running a frame; a button's click adds its name to the shared clicks list
 * while Host.Step runs. The tests therefore queue first, step next and assert last.
 */
namespace Stonehunt.Engine.Tests.Widgets;

/// <summary>Pointer events as a window system reports them, several of them between two frames.</summary>
public sealed class QueuedPointerTests : WidgetTest
{
    readonly List<string> clicks = [];

    public QueuedPointerTests()
    {
        // At the default size of 100 by 50 this button covers x -250 to -150 and y -25 to 25, so a
        // pointer at (500, 300) is over neither button.
        ButtonAt("left", -200, 0, clicks);
        ButtonAt("right", 200, 0, clicks);
    }

    void Queue(params (float X, float Y, bool Held)[] events)
    {
        foreach (var (x, y, held) in events) Host.Input.QueuePointer(Screen(x, y), held);
    }

    public static TheoryData<string, (float, float, bool)[], string[]> Gaps => new()
    {
        { "a press and its release", [(-200, 0, true), (-200, 0, false)], ["left"] },
        { "a tap, the pointer then moved away", [(-200, 0, true), (-200, 0, false), (500, 300, false)], ["left"] },
        { "two taps on one button", [(-200, 0, true), (-200, 0, false), (-200, 0, true), (-200, 0, false)], ["left", "left"] },
        { "a tap on each button", [(-200, 0, true), (-200, 0, false), (200, 0, true), (200, 0, false)], ["left", "right"] },
        { "a press dragged off its button", [(-200, 0, true), (200, 0, true), (200, 0, false)], [] },
        { "moves only", [(-200, 0, false), (200, 0, false)], [] },
        { "a release with no press", [(-200, 0, false)], [] },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Every_click_that_fell_between_two_frames_is_delivered_once_at_its_press(string gap, (float, float, bool)[] events, string[] expected)
    {
        Queue(events);
        // The longest case queues four events, so six frames drain the queue even at one event a
        // frame.
        for (var i = 0; i < 6; i++) Host.Step();
        Assert.True(expected.SequenceEqual(clicks), $"{gap}: got [{string.Join(", ", clicks)}]");
        Assert.Equal(0, Host.Input.QueuedPointerEvents);
        Assert.False(Host.Input.PointerHeld);
    }

    [Fact]
    public void A_press_held_across_frames_clicks_on_its_release_and_the_pointer_follows_the_last_move()
    {
        Queue((-200, 0, true));
        Host.Step();
        Assert.True(Host.Input.PointerHeld);
        Assert.Empty(clicks);
        // Both points lie inside the left button, so the release that follows still counts as a
        // click.
        Queue((-190, 5, true), (-195, 2, true));
        Host.Step();
        Assert.Equal(Screen(-195, 2), Host.Input.PointerPosition);
        Queue((-195, 2, false));
        Host.Step();
        Assert.Equal(["left"], clicks);
    }
}
