using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// Names on small cards (the monster book's slots, the pet lists): one line, at the largest size up to a cap at
/// which the name fits its label, so "Lizardman Spearman" and "리자드맨 창병" both stay inside their cell.
/// </summary>
public static class 이름맞춤
{
    /// <summary>
    /// A generous width estimate in design pixels: Hangul a full em, capitals and wide letters two thirds, the rest
    /// a little over half, spaces a third (the game font is narrower, so an estimate that fits, fits).
    /// </summary>
    public static float 글폭(string 글, float 크기)
    {
        float w = 0f;
        foreach (var ch in 글)
        {
            w += ch switch
            {
                >= '\u1100' => 1.0f,
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '\'' or '.' or ',' or '-' or 'I' or 't' or 'f' or 'r' => 0.36f,
                'm' or 'w' or 'M' or 'W' => 0.86f,
                _ when char.IsUpper(ch) => 0.7f,
                _ => 0.58f,
            };
        }
        return w * 크기;
    }

    /// <summary>Sets the text and the largest size from <paramref name="최대"/> down to <paramref name="최소"/> at which it fits the label's width.</summary>
    public static void 맞추기(Label 라벨, string 글, float 최대, float 최소 = 10f)
    {
        ArgumentNullException.ThrowIfNull(라벨);
        라벨.Text = 글 ?? "";
        var 보이는글 = 라벨.PlainText;
        float 크기 = 최대;
        while (크기 > 최소 && 글폭(보이는글, 크기) > 라벨.Width - 4f) 크기 -= 0.5f;
        라벨.FontSize = 크기;
    }
}
