using System.Globalization;
using System.Text;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// A one-line text field. Clicking it gives it the focus; while focused it takes the text the host types
/// (Korean arrives composed from the system's input method), backspace removes the last character, and
/// Enter submits. What was typed is shown literally, never as markup.
/// </summary>
public sealed class TextInput : Widget, IClickable
{
    string value = "";
    TextBlock? block;
    string blockKey = "";

    public TextInput()
    {
        Width = 300f;
        Height = 44f;
    }

    public string Value
    {
        get => value;
        set
        {
            var v = Limit(value ?? "");
            if (v == this.value) return;
            this.value = v;
            foreach (var h in OnChange.ToArray()) h(v);
        }
    }

    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Rgba TextColour { get; set; } = Rgba.FromHex("2B2236");
    public Rgba PlaceholderColour { get; set; } = Rgba.FromHex("4E4860");

    /// <summary>Most characters (text elements, so a Hangul syllable counts once); 0 means no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Inner margin between the box edge and the text, in local units.</summary>
    public float Padding { get; set; } = 12f;

    public List<Action<string>> OnChange { get; } = new();

    /// <summary>Called with the value when Enter is typed while focused.</summary>
    public List<Action<string>> OnSubmit { get; } = new();

    public bool IsFocused => WidgetLayer.Current?.Focused == this;

    public void Focus() => WidgetLayer.Ensure().Focus(this);

    public void Blur()
    {
        if (IsFocused) WidgetLayer.Current!.Focus(null);
    }

    public void Clear() => Value = "";

    protected override void Awake()
    {
        if (GetComponent<HitArea>() is null) GameObject.AddComponent<HitArea>();
    }

    protected override void OnDisable() => Blur();

    void IClickable.OnClick() => Focus();

    /// <summary>Typed text for the focused field: printable characters are added, Enter submits.</summary>
    internal void Type(string typed, int backspaces)
    {
        var v = value;
        for (var i = 0; i < backspaces && v.Length > 0; i++) v = RemoveLast(v);
        var sb = new StringBuilder(v);
        var submit = false;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (rune.Value is '\n' or '\r') { submit = true; continue; }
            if (Rune.IsControl(rune)) continue;
            sb.Append(rune.ToString());
        }
        Value = sb.ToString();
        if (submit)
            foreach (var h in OnSubmit.ToArray()) h(value);
    }

    static string RemoveLast(string s)
    {
        var starts = StringInfo.ParseCombiningCharacters(s);
        return starts.Length == 0 ? "" : s[..starts[^1]];
    }

    string Limit(string s)
    {
        if (MaxLength <= 0) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= MaxLength ? s : info.SubstringByTextElements(0, MaxLength);
    }

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (place.Alpha <= 0f) return;
        var focused = IsFocused;
        // The caret blinks on real time so it keeps blinking while the game is frozen.
        var caret = focused && ((int)(builder.RealTime * 2f) & 1) == 0;
        var shown = value.Length > 0 ? value : focused ? "" : Placeholder;
        var key = shown + (caret ? "|" : "") + (value.Length > 0 ? "v" : "p");
        if (block is null || key != blockKey || block.Size != FontSize)
        {
            blockKey = key;
            var spans = new List<TextSpan>();
            if (shown.Length > 0) spans.Add(new TextSpan(shown, value.Length > 0 ? TextColour : PlaceholderColour));
            if (caret) spans.Add(new TextSpan("|", TextColour));
            block = new TextBlock(spans, FontSize, HorizontalAlign.Left, VerticalAlign.Middle);
        }
        if (block.Spans.Count == 0) return;
        var pad = Padding * MathF.Abs(place.ScaleX);
        var inner = new RectF(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2f * pad), rect.Height);
        var cmd = DrawCommand.ForText(block, inner, place.Alpha, this);
        cmd.TextScale = MathF.Abs(place.ScaleY);
        builder.Frame.Commands.Add(cmd);
    }
}
