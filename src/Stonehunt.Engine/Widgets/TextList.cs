using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// A log of lines (chat, game log): <see cref="Add"/> appends a line and the newest lines that fit the box are
/// shown, oldest at the top. Lines are marked-up text; escape outside text before adding it.
/// </summary>
public sealed class TextList : Widget
{
    readonly List<string> lines = new();
    TextBlock? block;
    Rgba blockColour;

    public TextList()
    {
        Width = 400f;
        Height = 200f;
    }

    public float FontSize { get; set; } = 20f;

    /// <summary>Oldest lines are dropped beyond this many.</summary>
    public int MaxLines { get; set; } = 100;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>How many of the newest lines the box shows.</summary>
    public int VisibleLineCount => Math.Max(1, (int)MathF.Floor(Height / (FontSize * TextBlock.LineHeightFactor)));

    /// <summary>The lines currently shown.</summary>
    public IEnumerable<string> VisibleLines => lines.Skip(Math.Max(0, lines.Count - VisibleLineCount));

    public void Add(string line)
    {
        // A line with breaks becomes several lines, so the count of what fits stays right.
        foreach (var part in (line ?? "").Split('\n')) lines.Add(part);
        var extra = lines.Count - Math.Max(1, MaxLines);
        if (extra > 0) lines.RemoveRange(0, extra);
        block = null;
    }

    public void Clear()
    {
        lines.Clear();
        block = null;
    }

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (lines.Count == 0 || place.Alpha <= 0f) return;
        if (block is null || block.Size != FontSize || blockColour != Colour)
        {
            blockColour = Colour;
            var spans = new List<TextSpan>();
            var first = true;
            foreach (var line in VisibleLines)
            {
                if (!first) spans.Add(new TextSpan("\n", Colour));
                first = false;
                spans.AddRange(Markup.Parse(line, Colour));
            }
            block = new TextBlock(spans, FontSize, HorizontalAlign.Left, VerticalAlign.Top);
        }
        var cmd = DrawCommand.ForText(block, rect, place.Alpha, this);
        cmd.TextScale = MathF.Abs(place.ScaleY);
        builder.Frame.Commands.Add(cmd);
    }
}
