/*
 * Build reads a block's spans in order and places their text greedily, one token at a time, onto
 * the last line in Lines. That line carries over from span to span, and its Width doubles as the x
 * offset of the next piece. Only a newline or a wrap starts another line, and a wrapWidth of zero
 * or less turns wrapping off. There is at least one line, even for a block without text.
 */
using FontStashSharp;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Rendering;

/// <summary>
/// A text block broken into lines for one font pixel size: each line a row of coloured pieces with their x
/// offsets. Built once per block and size and kept on the block.
/// </summary>
sealed class TextLayout
{
    /// <summary>
    /// Start and Length index into Source, the span's whole text, so no substring is stored.
    /// </summary>
    public readonly record struct Piece(string Source, int Start, int Length, Rgba Colour, float X);

    public sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
    }

    public int PixelSize;
    public float WrapWidth;
    public readonly List<Line> Lines = new();

    /// <summary>
    /// pixelSize is only recorded; the widths come from the font passed in.
    /// </summary>
    public static TextLayout Build(TextBlock block, DynamicSpriteFont font, int pixelSize, float wrapWidth)
    {
        var layout = new TextLayout { PixelSize = pixelSize, WrapWidth = wrapWidth };
        var line = new Line();
        layout.Lines.Add(line);
        // The gap is measured between letters, so it doesn't depend on how the font measures a
        // lone space.
        var spaceWidth = Measure(font, "a a") - Measure(font, "aa");
        foreach (var span in block.Spans)
        {
            var s = span.Text;
            var i = 0;
            while (i < s.Length)
            {
                var ch = s[i];
                if (ch == '\n')
                {
                    line = new Line();
                    layout.Lines.Add(line);
                    i++;
                    continue;
                }
                // One token: a run of spaces or a run of other characters.
                var space = ch == ' ';
                // Tokens end with their span, so a word coloured in two spans may wrap at the
                // colour change.
                var j = i + 1;
                while (j < s.Length && s[j] != '\n' && (s[j] == ' ') == space) j++;
                var len = j - i;
                // With wrapping on, lines after a newline lose leading spaces too; the first line
                // keeps them.
                if (space)
                {
                    // Spaces that would start a wrapped line are dropped.
                    if (!(wrapWidth > 0f && line.Pieces.Count == 0 && layout.Lines.Count > 1))
                    {
                        line.Pieces.Add(new Piece(s, i, len, span.Colour, line.Width));
                        line.Width += spaceWidth * len;
                    }
                }
                else
                {
                    var w = Measure(font, s.Substring(i, len));
                    if (wrapWidth > 0f && line.Width + w > wrapWidth && line.Width > 0f)
                    {
                        // Trimmed before the line is left, so its Width excludes the space at the
                        // break.
                        TrimTrailingSpace(line, spaceWidth);
                        line = new Line();
                        layout.Lines.Add(line);
                    }
                    if (wrapWidth > 0f && w > wrapWidth)
                    {
                        // A word longer than the box breaks between characters (long Korean runs without spaces).
                        var start = i;
                        for (var k = i + 1; k <= j; k++)
                        {
                            var piece = Measure(font, s.Substring(start, k - start));
                            // At 10 units a character and a width of 25, "abcd" overflows at k =
                            // 3, giving "ab" and then "cd". Requiring k - 1 > start puts at least
                            // one character in each piece, however narrow the box.
                            if (piece > wrapWidth - line.Width && k - 1 > start)
                            {
                                var fit = Measure(font, s.Substring(start, k - 1 - start));
                                line.Pieces.Add(new Piece(s, start, k - 1 - start, span.Colour, line.Width));
                                line.Width += fit;
                                line = new Line();
                                layout.Lines.Add(line);
                                start = k - 1;
                            }
                        }
                        var rest = Measure(font, s.Substring(start, j - start));
                        line.Pieces.Add(new Piece(s, start, j - start, span.Colour, line.Width));
                        line.Width += rest;
                    }
                    else
                    {
                        line.Pieces.Add(new Piece(s, i, len, span.Colour, line.Width));
                        line.Width += w;
                    }
                }
                i = j;
            }
        }
        return layout;
    }

    static void TrimTrailingSpace(Line line, float spaceWidth)
    {
        // A piece never mixes spaces with other characters, so its first character is enough to
        // tell.
        if (line.Pieces.Count > 0 && line.Pieces[^1].Source[line.Pieces[^1].Start] == ' ')
        {
            line.Width -= spaceWidth * line.Pieces[^1].Length;
            line.Pieces.RemoveAt(line.Pieces.Count - 1);
        }
    }

    static float Measure(DynamicSpriteFont font, string s) => font.MeasureString(s).X;
}
