using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// Text in a box. "\n" breaks lines; with <see cref="Wrap"/> long lines also break at the box's width.
/// "[rrggbb]".."[-]" colours parts of the text (see <see cref="Markup"/>); text from outside the game, such
/// as nicknames, must go through <see cref="Markup.Escape"/> first. A box of width 0 never wraps and aligns
/// around the position.
/// </summary>
public sealed class Label : Widget
{
    string text = "";
    TextBlock? block;
    Rgba blockColour;

    public Label()
    {
        Width = 200f;
        Height = 40f;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            block = null;
        }
    }

    float fontSize = 24f;

    /// <summary>Font size in design pixels.</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (value != fontSize) { fontSize = value; block = null; } }
    }

    HorizontalAlign? align;
    VerticalAlign? verticalAlign;
    bool wrap;
    bool markup = true;
    float lineSpacing;

    /// <summary>Horizontal alignment in the box; unset follows the pivot (left, centre or right).</summary>
    public HorizontalAlign Align
    {
        get => align ?? (Widget.PivotFactors(Pivot).X switch { 0f => HorizontalAlign.Left, 1f => HorizontalAlign.Right, _ => HorizontalAlign.Center });
        set { align = value; block = null; }
    }

    /// <summary>Vertical alignment in the box; unset follows the pivot.</summary>
    public VerticalAlign VerticalAlign
    {
        get => verticalAlign ?? (Widget.PivotFactors(Pivot).Y switch { 0f => VerticalAlign.Top, 1f => VerticalAlign.Bottom, _ => VerticalAlign.Middle });
        set { verticalAlign = value; block = null; }
    }

    public bool Wrap
    {
        get => wrap;
        set { if (value != wrap) { wrap = value; block = null; } }
    }

    /// <summary>Off shows brackets exactly as written.</summary>
    public bool SupportMarkup
    {
        get => markup;
        set { if (value != markup) { markup = value; block = null; } }
    }

    /// <summary>Extra design pixels between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (value != lineSpacing) { lineSpacing = value; block = null; } }
    }

    /// <summary>The characters shown, without markup.</summary>
    public string PlainText => markup ? Markup.Strip(text) : text;

    /// <summary>The laid-out text the renderer gets (rebuilt only when something changed).</summary>
    public TextBlock Block
    {
        get
        {
            if (block is null || blockColour != Colour)
            {
                blockColour = Colour;
                var spans = markup ? Markup.Parse(text, Colour) : text.Length == 0 ? [] : [new TextSpan(text, Colour)];
                block = new TextBlock(spans, fontSize, Align, VerticalAlign, wrap && Width > 0f, lineSpacing);
            }
            return block;
        }
    }

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (text.Length == 0 || place.Alpha <= 0f) return;
        var b = Block;
        if (b.Spans.Count == 0) return;
        var cmd = DrawCommand.ForText(b, rect, place.Alpha, this);
        cmd.Rotation = place.ScreenRotation;
        cmd.TextScale = MathF.Abs(place.ScaleY);
        builder.Frame.Commands.Add(cmd);
    }
}
