namespace Stonehunt.Engine.Rendering;

public enum HorizontalAlign : byte { Left, Center, Right }

public enum VerticalAlign : byte { Top, Middle, Bottom }

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextSpan(string Text, Rgba Colour);

/// <summary>
/// Laid-out-ready text: coloured spans (markup already resolved), the font size in design pixels,
/// alignment inside the command's box and whether long lines wrap at the box's width. A label
/// keeps one block until its text or style changes, so renderers may cache their layout on it.
/// </summary>
public sealed class TextBlock
{
    /// <summary>Lines are this many font sizes apart (plus <see cref="LineSpacing"/>), so layouts can be predicted without font metrics.</summary>
    public const float LineHeightFactor = 1.25f;

    public TextBlock(IReadOnlyList<TextSpan> spans, float size, HorizontalAlign align = HorizontalAlign.Left,
        VerticalAlign verticalAlign = VerticalAlign.Top, bool wrap = false, float lineSpacing = 0f)
    {
        Spans = spans;
        Size = size;
        Align = align;
        VerticalAlign = verticalAlign;
        Wrap = wrap;
        LineSpacing = lineSpacing;
        PlainText = spans.Count == 1 ? spans[0].Text : string.Concat(spans.Select(s => s.Text));
    }

    public IReadOnlyList<TextSpan> Spans { get; }
    public float Size { get; }
    public HorizontalAlign Align { get; }
    public VerticalAlign VerticalAlign { get; }
    public bool Wrap { get; }
    /// <summary>Extra design pixels between lines.</summary>
    public float LineSpacing { get; }

    /// <summary>Distance between the tops of two lines at scale 1.</summary>
    public float LineHeight => Size * LineHeightFactor + LineSpacing;
    /// <summary>The visible characters without colours.</summary>
    public string PlainText { get; }

    /// <summary>A renderer's private layout for this block (valid for as long as the block lives).</summary>
    public object? RendererCache { get; set; }

    public override string ToString() => PlainText;
}
