/*
 * Tests the basic widgets one class at a time: toggles, labels, text inputs, text lists, progress
 * bars, sprites and cameras. Each test builds objects with the WidgetTest helpers, feeds taps or
 * typed text through the host, and steps a frame so that the widgets send draw commands to
 * Renderer. Assertions read either the widget's own state or those commands, so a change made
 * after a step shows in Renderer only after another one. Expected rectangles are in screen pixels,
 * with the world origin at (640, 360) and Y pointing down.
 */
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Tests.Widgets;

public class ToggleTests : WidgetTest
{
    readonly List<bool> changes = new();
    readonly Toggle toggle;
    readonly GameObject check;

    public ToggleTests()
    {
        var go = Obj("toggle");
        Add<Sprite>(go, s => s.SpriteName = "check_off");
        check = Obj("check", 0, 0, go);
        // Linking the checkmark lets the toggle show and hide it. It starts hidden because the
        // value starts off.
        toggle = Add<Toggle>(go, t => t.Checkmark = check);
        toggle.OnChange.Add(changes.Add);
    }

    [Fact]
    public void Setting_with_notification_notifies_once_per_change_and_silently_does_not()
    {
        Assert.False(check.ActiveSelf);
        toggle.Value = true;
        toggle.Value = true; // no change, no news
        toggle.SetWithoutNotify(false);
        toggle.Set(true, notify: true);
        toggle.Set(false, notify: false);
        // The two entries come from the first assignment and from the notifying Set. That Set
        // counts as a change because the silent call before it had already turned the value off.
        Assert.Equal([true, true], changes);
        Assert.False(toggle.Value);
        Assert.False(check.ActiveSelf);
    }

    [Fact]
    public void A_click_flips_the_value_with_notification_and_shows_the_checkmark()
    {
        // Host.Click finds the object by name, whereas the Tap below goes through the pointer
        // position. Both have to flip the value and notify.
        Host.Click("toggle");
        Assert.True(toggle.Value);
        Assert.True(check.ActiveSelf);
        Tap(0, 0);
        Assert.Equal([true, false], changes);
        // Current names the toggle being reported while its callbacks run and has to be empty
        // again afterwards.
        Assert.Null(Toggle.Current);
    }

    [Fact]
    public void Three_choice_toggles_set_one_on_and_the_others_off_each_reporting_its_own_change()
    {
        var names = new[] { "상", "중", "하" };
        var toggles = names.Select((n, i) => Add<Toggle>(Obj("토글_프레임_" + n, i * 150, 200))).ToArray();
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Copied inside the loop because the closure would otherwise share i, which is 3 by
            // the time a callback runs.
            var name = names[i];
            toggles[i].OnChange.Add(on => { if (on) log.Add(name + " " + Toggle.Current!.Name); });
        }
        toggles[0].Value = true;
        // Toggles 1 and 2 are already off, so these two calls report nothing. Switching toggle 0
        // off later does report, but the callback logs only switches to on, which leaves two
        // entries.
        toggles[1].Value = false;
        toggles[2].Value = false;
        toggles[0].Value = false;
        toggles[1].Value = true;
        Assert.Equal(["상 토글_프레임_상", "중 토글_프레임_중"], log);
    }
}

public class LabelTests : WidgetTest
{
    [Fact]
    public void Label_hands_the_renderer_coloured_spans_and_shows_escaped_nicknames_literally()
    {
        // A nickname that looks like colour markup. Unescaped, it would turn red and lose its
        // brackets.
        var nickname = "[ff0000]운영자[-]";
        Add<Label>(Obj("name"), l => { l.Text = "[FFAB00]QUEST[-] - " + Markup.Escape(nickname); l.Colour = Rgba.FromHex("FFFFFF"); });
        Host.Step();
        var text = Renderer.Texts.Single().Text!;
        Assert.Equal("QUEST - [ff0000]운영자[-]", text.PlainText);
        // Two spans, not three: the plain text and the escaped nickname share the label's colour
        // and are joined.
        Assert.Equal([("QUEST", "FFAB00"), (" - [ff0000]운영자[-]", "FFFFFF")], text.Spans.Select(s => (s.Text, s.Colour.ToHex())));
    }

    [Fact]
    public void Label_box_follows_pivot_and_scale_and_alignment_follows_the_pivot_unless_set()
    {
        var parent = Obj("p", 100, 50);
        parent.LocalScale = new Vector3(2, 2, 1);
        var label = Add<Label>(Obj("l", 10, 0, parent), l => { l.Text = "가"; l.SetSize(100, 20); l.Pivot = Pivot.Left; });
        Host.Step();
        var cmd = Renderer.Texts.Single();
        // The parent's scale of 2 doubles offset and size: X is 640 + 100 + 10 * 2 = 760, and the
        // left pivot makes that the left edge. The centre is at Y 360 - 50 = 310, so a height of
        // 40 starts at 290.
        Assert.Equal(new RectF(760, 290, 200, 40), cmd.Rect);
        Assert.Equal(2f, cmd.TextScale);
        Assert.Equal(HorizontalAlign.Left, cmd.Text!.Align);
        Assert.Equal(cmd.Rect, label.ScreenRect);

        label.Align = HorizontalAlign.Right;
        Host.Step();
        Assert.Equal(HorizontalAlign.Right, Renderer.Texts.Single().Text!.Align);
    }

    [Fact]
    public void Alpha_fades_the_whole_subtree_and_zero_alpha_draws_nothing()
    {
        var panel = Obj("panel");
        var bg = Add<Sprite>(panel, s => s.Alpha = 0.5f);
        Add<Label>(Obj("text", 0, 0, panel), l => { l.Text = "x"; l.Alpha = 0.5f; });
        Host.Step();
        Assert.Equal(0.5f, Renderer.Sprites.Single().Alpha);
        // Alpha multiplies down the tree: the panel's 0.5 times the label's own 0.5.
        Assert.Equal(0.25f, Renderer.Texts.Single().Alpha);

        // The label still has alpha 0.5 of its own, but a zero above it makes the product zero and
        // its draw command is left out too.
        bg.Alpha = 0f;
        Host.Step();
        Assert.Empty(Renderer.Painted());
    }
}

public class TextInputTests : WidgetTest
{
    readonly TextInput input;
    readonly List<string> submitted = new();

    public TextInputTests()
    {
        input = Add<TextInput>(Obj("coupon", 0, 100), t => t.MaxLength = 8);
        input.OnSubmit.Add(submitted.Add);
        // Gives the focus test something else to tap, which takes the focus away from the input.
        ButtonAt("elsewhere", 0, -200, new List<string>());
    }

    /// <summary>
    /// Text and backspaces reach the input in the same frame, and the backspaces take effect first
    /// although they are queued last: "쿠폰" with "AB" and one backspace becomes "쿠AB", not "쿠폰A".
    /// </summary>
    void Type(string text, int backspaces = 0)
    {
        Host.Input.AddText(text);
        for (var i = 0; i < backspaces; i++) Host.Input.AddBackspace();
        Host.Step();
    }

    [Fact]
    public void Only_the_focused_field_takes_typed_Korean_and_backspace_removes_whole_syllables()
    {
        // Typed before anything has focus, so the text is dropped and does not turn up once the
        // field is tapped.
        Type("무시");
        Assert.Equal("", input.Value);

        Tap(0, 100);
        Assert.True(input.IsFocused);
        Type("쿠폰");
        Type("AB", backspaces: 1);
        Assert.Equal("쿠AB", input.Value);

        // A newline submits the value and is not stored in it.
        Type("\n");
        Assert.Equal(["쿠AB"], submitted);

        Tap(0, -200);
        Assert.False(input.IsFocused);
        Type("x");
        Assert.Equal("쿠AB", input.Value);

        input.Clear();
        Assert.Equal("", input.Value);
    }

    [Fact]
    public void Typed_text_is_capped_and_shown_literally()
    {
        input.Focus();
        Type("[ff0000]HACK[-]");
        // The cap of 8 counts raw characters, and "[ff0000]" is exactly 8, so what remains is a
        // complete colour tag. It has to be drawn as text, not obeyed.
        Assert.Equal("[ff0000]", input.Value);
        Host.Step();
        Assert.StartsWith("[ff0000]", Renderer.Texts.Single().Text!.PlainText);
    }
}

public class TextListAndBarTests : WidgetTest
{
    [Fact]
    public void Text_list_shows_the_newest_lines_that_fit_and_drops_the_oldest_past_its_limit()
    {
        var list = Add<TextList>(Obj("chat"), t => { t.Height = 100; t.FontSize = 20; t.MaxLines = 5; });
        for (var i = 1; i <= 7; i++) list.Add("line " + i);
        Assert.Equal(["line 3", "line 4", "line 5", "line 6", "line 7"], list.Lines);
        Assert.Equal(4, list.VisibleLineCount); // 100 / (20 * 1.25)
        Host.Step();
        Assert.Equal("line 4\nline 5\nline 6\nline 7", Renderer.Texts.Single().Text!.PlainText);
    }

    /// <summary>
    /// The fill sits 3 pixels inside the 300 by 20 track, so a full bar is 294 wide and half is
    /// 147. A value of 2 is held at full width.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 147f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 294f)]
    public void Progress_bar_fill_shrinks_inside_the_track(float value, float fillWidth)
    {
        Add<ProgressBar>(Obj("bar"), b => { b.SetSize(300, 20); b.Value = value; });
        Host.Step();
        var sprites = Renderer.Sprites.ToList();
        Assert.Equal("bar_bg", sprites[0].Sprite);
        // An empty bar sends the track alone, with no fill command of zero width.
        if (fillWidth == 0f)
        {
            Assert.Single(sprites);
            return;
        }
        // The track's left edge is 640 - 150 = 490 and its top 360 - 10 = 350; the inset of 3
        // gives 493 and 353, and leaves a height of 14.
        Assert.Equal(new RectF(493, 353, fillWidth, 14), sprites[1].Rect);
    }

    [Fact]
    public void Sprite_carries_gradient_fill_and_flip_to_the_renderer()
    {
        var go = Obj("bg");
        // A negative X scale is passed on as the FlipX flag.
        go.LocalScale = new Vector3(-1, 1, 1);
        Add<Sprite>(go, s => { s.SpriteName = "grade_bg"; s.GradientBottom = Rgba.FromHex("0091EA"); s.FillAmount = 0.25f; s.FillMethod = FillMethod.Radial; });
        Host.Step();
        var c = Renderer.Sprites.Single();
        Assert.Equal(("grade_bg", Rgba.White, Rgba.FromHex("0091EA"), 0.25f, FillMethod.Radial), (c.Sprite, c.Colour, c.BottomColour, c.FillAmount, c.Fill));
        Assert.True(c.Flags.HasFlag(DrawFlags.FlipX));
    }
}

public class CameraAndShapeTests : WidgetTest
{
    [Fact]
    public void Wide_screen_example_squeezes_a_full_camera_between_two_bars()
    {
        // At a height of 1080 a 16 by 9 picture is 1920 wide, which is 0.8 of 2400. The other 0.2
        // is split into a bar of 0.1 on each side.
        var (fit, bars) = PictureShape.For(2400, 1080);
        Assert.Equal(new RectF(0.1f, 0f, 0.8f, 1f), Round(fit(new RectF(0, 0, 1, 1))));
        Assert.Equal([new RectF(0f, 0f, 0.1f, 1f), new RectF(0.9f, 0f, 0.1f, 1f)], bars.Select(Round));
    }

    [Fact]
    public void Tall_screen_gets_bars_at_top_and_bottom_and_an_exact_16_by_9_none()
    {
        var (fit, bars) = PictureShape.For(1080, 1080);
        // Works out as (120 - 67.5) / 2 / 120 = 0.21875 of the height. It is spelled out as an
        // expression because the results below are compared without rounding.
        var bar = (1080f / 9f - 1080f / 16f) * 0.5f / (1080f / 9f);
        Assert.Equal(new RectF(0f, bar, 1f, 1f - 2f * bar), fit(new RectF(0, 0, 1, 1)));
        Assert.Equal(new RectF(0f, 1f - bar, 1f, bar), bars[1]);
        Assert.Empty(PictureShape.For(1920, 1080).Bars);
    }

    [Fact]
    public void Enabled_cameras_reach_the_frame_in_depth_order_and_the_host_keeps_the_shape_until_told()
    {
        Add<Rendering.Camera>(Obj("bar"), c => { c.Depth = 5; c.DrawsScene = false; c.Rect = new RectF(0, 0, 0.1f, 1); });
        // Added after the bar camera but with a lower depth, so the expected order 0, 5 shows
        // sorting by depth and not by creation.
        Add<Rendering.Camera>(Obj("main"), c => c.Depth = 0);
        Add<Rendering.Camera>(Obj("off"), c => c.Enabled = false);
        Host.Step();
        Assert.Equal([0, 5], Renderer.Cameras.Select(c => c.Depth));
        Assert.True(Renderer.HostKeepsShape);
        Rendering.Screen.GameShapesPicture = true;
        Host.Step();
        Assert.False(Renderer.HostKeepsShape);
    }

    /// <summary>
    /// Four decimals hide the float error left by dividing screen sizes, so that fractions such as
    /// 0.1 compare equal.
    /// </summary>
    static RectF Round(RectF r) => new(MathF.Round(r.X, 4), MathF.Round(r.Y, 4), MathF.Round(r.Width, 4), MathF.Round(r.Height, 4));
}
