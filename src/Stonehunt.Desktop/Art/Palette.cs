/*
 * Holds the fixed colours and the small colour arithmetic that the generated art draws with. The
 * named colours and the hue table are built once, while Grade maps a number to its colour on each
 * call. Lighten and Darken mix a colour towards a light or dark end, and Body joins the two into
 * one vertical gradient.
 */
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>One palette for all generated art, so icons, figures and panels sit together.</summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.FromHex("2B2236");
    public static readonly Rgba InkSoft = Rgba.FromHex("4A3F5C");
    public static readonly Rgba Paper = Rgba.FromHex("FFF6E6");
    public static readonly Rgba PanelTop = Rgba.FromHex("3D3756");
    public static readonly Rgba PanelBottom = Rgba.FromHex("2F2A45");
    public static readonly Rgba Gold = Rgba.FromHex("FFC83D");
    public static readonly Rgba GoldDark = Rgba.FromHex("D98E04");
    public static readonly Rgba Skin = Rgba.FromHex("FFD7B5");
    public static readonly Rgba SkinShade = Rgba.FromHex("E8A98A");
    public static readonly Rgba Hair = Rgba.FromHex("5A3A2E");
    public static readonly Rgba Steel = Rgba.FromHex("C9D3E0");
    public static readonly Rgba SteelDark = Rgba.FromHex("7D8AA0");
    public static readonly Rgba Wood = Rgba.FromHex("A8683A");
    public static readonly Rgba Leaf = Rgba.FromHex("5FBF4A");

    /// <summary>Item hues that every family picks from (warm to cool).</summary>
    public static readonly Rgba[] Hues =
    [
        Rgba.FromHex("E8544E"), Rgba.FromHex("F28C38"), Rgba.FromHex("F5C542"), Rgba.FromHex("7CC644"),
        Rgba.FromHex("3DBE9C"), Rgba.FromHex("3FA7E0"), Rgba.FromHex("5D6FE8"), Rgba.FromHex("9B5DE5"),
        Rgba.FromHex("E05BB0"), Rgba.FromHex("A9825A"), Rgba.FromHex("8A96A8"), Rgba.FromHex("4ED2E0"),
    ];

    /// <summary>The game's grade palette (1 common .. 7), any other grade grey.</summary>
    public static Rgba Grade(int grade) => grade switch
    {
        1 => Rgba.FromHex("F5F5F5"),
        2 => Rgba.FromHex("00C853"),
        3 => Rgba.FromHex("0091EA"),
        4 => Rgba.FromHex("FF1744"),
        5 => Rgba.FromHex("E040FB"),
        6 => Rgba.FromHex("FFD600"),
        7 => Rgba.FromHex("7C4DFF"),
        _ => Rgba.FromHex("BDBDBD"),
    };

    /// <summary>
    /// Wraps the index in both directions: the remainder of a negative i is negative in C#, so the
    /// length is added before the second remainder. With 12 hues, 14 gives entry 2 and -1 gives
    /// entry 11.
    /// </summary>
    public static Rgba Hue(int i) => Hues[((i % Hues.Length) + Hues.Length) % Hues.Length];

    /// <summary>
    /// Mixes towards a white that carries the alpha of c, so a translucent colour keeps its
    /// opacity.
    /// </summary>
    public static Rgba Lighten(Rgba c, float t) => Rgba.Lerp(c, Rgba.White with { A = c.A }, t);

    /// <summary>
    /// Mixes towards a very dark violet instead of black, again with the alpha of c.
    /// </summary>
    public static Rgba Darken(Rgba c, float t) => Rgba.Lerp(c, new Rgba(20, 14, 30, c.A), t);

    public static Rgba Alpha(Rgba c, float a) => c.WithAlpha(a);

    /// <summary>The usual body paint: light at the top, the colour, a darker foot.</summary>
    public static Paint Body(Rgba c, float from = 0.1f, float to = 0.9f) => Paint.Vertical(Lighten(c, 0.35f), Darken(c, 0.25f), from, to);
}
