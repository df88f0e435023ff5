/*
 * Checks how ResolutionSetting fits the picture to 16:9 by shrinking camera rectangles, given as
 * fractions of the screen, and filling the rest with two bar cameras. A test sets the screen size
 * on the widget layer, loads a scene and, where the rule should act, steps the host past its short
 * delay. Loading SHAPE fills the main, corner and rule fields, so they can be read only after
 * that. PLAIN has a camera and no rule, and shows the static GameShapesPicture flag being given
 * back.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Lobby;

/// <summary>The 16:9 rule over the cameras: squeezed cameras, two bar cameras, and again when the window changes shape.</summary>
public sealed class ResolutionSettingTests : IDisposable
{
    private readonly EngineHost host = new(new EngineSettings { LogToStderr = false });
    private Camera main = null!;
    private Camera corner = null!;
    private ResolutionSetting rule = null!;

    public ResolutionSettingTests()
    {
        GameSetup.Install(host);
        host.Scenes.Register("SHAPE", () =>
        {
            main = new GameObject("Main Camera").AddComponent<Camera>();
            corner = new GameObject("Corner Camera").AddComponent<Camera>();
            // An off-centre quarter of the screen shows that position and size are both mapped
            // into the squeezed picture, not just replaced by it.
            corner.Rect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
            corner.Depth = 1;
            rule = new GameObject("ResolutionSetting").AddComponent<ResolutionSetting>();
        });
        host.Scenes.Register("PLAIN", () => new GameObject("Plain Camera").AddComponent<Camera>());
    }

    public void Dispose() => host.Dispose();

    private static void Screen(int width, int height)
    {
        var layer = WidgetLayer.Ensure();
        layer.ScreenWidth = width;
        layer.ScreenHeight = height;
    }

    private static void Near(RectF expected, RectF actual)
    {
        // Five decimals leave room for float rounding in the fractions.
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Width, actual.Width, 5);
        Assert.Equal(expected.Height, actual.Height, 5);
    }

    /// <summary>
    /// Filters out bars that are switched off, because the rule keeps its bar cameras in the list
    /// when none are needed. The order is left then right, or bottom then top.
    /// </summary>
    private RectF[] Bars() => rule.막대카메라.Where(c => c.IsActiveAndEnabled).Select(c => c.Rect).ToArray();

    [Fact]
    public void A_wide_screen_squeezes_every_camera_and_adds_bars_left_and_right_shortly_after_start()
    {
        Screen(2400, 1080);
        host.LoadSceneNow("SHAPE");
        // Not yet: it acts 0.01 s after it starts, and until then the host keeps the shape.
        Near(new RectF(0f, 0f, 1f, 1f), main.Rect);
        Assert.True(WidgetLayer.Current!.BuildFrame().HostKeepsShape);

        host.Step();
        // At 1080 high a 16:9 picture is 1920 wide, and 1920 / 2400 = 0.8, which leaves 0.1 on
        // each side.
        Near(new RectF(0.1f, 0f, 0.8f, 1f), main.Rect);
        // The corner camera's x becomes 0.1 + 0.5 * 0.8 = 0.5, so it seems unmoved, while its
        // width shrinks to 0.5 * 0.8 = 0.4.
        Near(new RectF(0.5f, 0.5f, 0.4f, 0.5f), corner.Rect);
        var bars = Bars();
        Assert.Equal(2, bars.Length);
        Near(new RectF(0f, 0f, 0.1f, 1f), bars[0]);
        Near(new RectF(0.9f, 0f, 0.1f, 1f), bars[1]);

        var frame = WidgetLayer.Current!.BuildFrame();
        Assert.False(frame.HostKeepsShape);
        Assert.Equal(2, frame.Cameras.Count(c => !c.DrawsScene && c.Clear == Rgba.Black));
    }

    [Fact]
    public void A_tall_screen_gets_bars_at_the_bottom_and_the_top()
    {
        Screen(1080, 2400);
        host.LoadSceneNow("SHAPE");
        host.Step();
        // A 16:9 picture 1080 wide is 607.5 high: 0.253125 of 2400, leaving 0.3734375 above and below.
        Near(new RectF(0f, 0.3734375f, 1f, 0.253125f), main.Rect);
        Near(new RectF(0.5f, 0.5f, 0.5f, 0.1265625f), corner.Rect);
        var bars = Bars();
        Near(new RectF(0f, 0f, 1f, 0.3734375f), bars[0]);
        // The top bar starts where the picture ends: 0.3734375 + 0.253125 = 0.6265625.
        Near(new RectF(0f, 0.6265625f, 1f, 0.3734375f), bars[1]);
    }

    [Fact]
    public void An_exact_16_by_9_screen_changes_nothing()
    {
        Screen(1920, 1080);
        host.LoadSceneNow("SHAPE");
        // Runs past the start delay, so the unchanged rectangles come from the rule having nothing
        // to do, not from it still waiting.
        host.StepFrames(3);
        Near(new RectF(0f, 0f, 1f, 1f), main.Rect);
        Near(new RectF(0.5f, 0.5f, 0.5f, 0.5f), corner.Rect);
        Assert.Empty(Bars());
    }

    [Fact]
    public void A_window_that_changes_shape_gets_the_rule_again_from_the_cameras_own_rectangles()
    {
        Screen(2400, 1080);
        host.LoadSceneNow("SHAPE");
        host.Step();

        Screen(1600, 1200);
        host.Step();
        // 1600 wide at 16:9 is 900 of 1200 high: an eighth above and below.
        Near(new RectF(0f, 0.125f, 1f, 0.75f), main.Rect);
        Near(new RectF(0f, 0f, 1f, 0.125f), Bars()[0]);

        Screen(2400, 1080);
        host.Step();
        // Back to the first result, which holds only if the rule starts from the rectangles the
        // cameras had at first. Squeezing the current one again would keep the 0.75 height.
        Near(new RectF(0.1f, 0f, 0.8f, 1f), main.Rect);

        Screen(1280, 720);
        host.Step();
        Near(new RectF(0f, 0f, 1f, 1f), main.Rect);
        Near(new RectF(0.5f, 0.5f, 0.5f, 0.5f), corner.Rect);
        Assert.Empty(Bars());
        // After four shapes there are still just two bar cameras: they are reused and switched
        // off, not added anew.
        Assert.Equal(2, rule.막대카메라.Count);
    }

    [Fact]
    public void A_scene_without_the_rule_hands_the_bars_back_to_the_host()
    {
        Screen(2400, 1080);
        host.LoadSceneNow("SHAPE");
        host.Step();
        Assert.True(Stonehunt.Engine.Rendering.Screen.GameShapesPicture);
        host.LoadSceneNow("PLAIN");
        // No step is run in between, so the flag must be given back by the scene change itself.
        Assert.False(Stonehunt.Engine.Rendering.Screen.GameShapesPicture);
        Assert.True(WidgetLayer.Current!.BuildFrame().HostKeepsShape);
    }
}
