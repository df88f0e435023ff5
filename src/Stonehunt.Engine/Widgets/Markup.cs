using System.Text;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// The label colour markup: "[rrggbb]" starts a colour, "[-]" goes back to the colour before it,
/// so colours nest as a stack. A "[-]" with nothing to close is dropped. Outside text (nicknames,
/// server texts) goes through <see cref="Escape"/> first so that its brackets show as typed.
/// </summary>
public static class Markup
{
    /// <summary>What <see cref="Escape"/> writes for a literal '['.</summary>
    public const string EscapedBracket = "[[]";

    /// <summary>Makes any text show literally inside a marked-up label.</summary>
    public static string Escape(string? text)
        => string.IsNullOrEmpty(text) || !text.Contains('[') ? text ?? "" : text.Replace("[", EscapedBracket, StringComparison.Ordinal);

    /// <summary>The visible characters of a marked-up text.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('[')) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var span in Parse(text, Rgba.White)) sb.Append(span.Text);
        return sb.ToString();
    }

    /// <summary>Splits a marked-up text into spans; text outside any tag has <paramref name="baseColour"/>.</summary>
    public static IReadOnlyList<TextSpan> Parse(string? text, Rgba baseColour)
    {
        if (string.IsNullOrEmpty(text)) return [];
        if (!text.Contains('[')) return [new TextSpan(text, baseColour)];

        var spans = new List<TextSpan>();
        var stack = new Stack<Rgba>();
        var current = baseColour;
        var run = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '[')
            {
                if (string.CompareOrdinal(text, i, EscapedBracket, 0, EscapedBracket.Length) == 0)
                {
                    run.Append('[');
                    i += EscapedBracket.Length;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "[-]", 0, 3) == 0)
                {
                    if (stack.Count > 0) Switch(stack.Pop());
                    i += 3;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && Rgba.TryParseHex(text.AsSpan(i + 1, 6), out var tag))
                {
                    stack.Push(current);
                    // The tag picks the hue; the label's own alpha (fades) still applies.
                    Switch(tag with { A = baseColour.A });
                    i += 8;
                    continue;
                }
            }
            run.Append(ch);
            i++;
        }
        Flush();
        return spans;

        void Switch(Rgba next)
        {
            if (next == current) return;
            Flush();
            current = next;
        }

        void Flush()
        {
            if (run.Length == 0) return;
            if (spans.Count > 0 && spans[^1].Colour == current)
                spans[^1] = spans[^1] with { Text = spans[^1].Text + run };
            else
                spans.Add(new TextSpan(run.ToString(), current));
            run.Clear();
        }
    }
}
