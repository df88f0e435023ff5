/*
 * Paints two fixed 96 by 96 icons, a quest scroll and a padlock. Both start from New, which
 * supplies a canvas with the ground shadow already on it, then add shapes from back to front and
 * convert the result to a sprite. Later shapes hide the joins of earlier ones, so the drawing
 * order matters.
 */
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>The tutorial's pictures: the quest scroll of the town's quest icon and the padlock of a locked quest.</summary>
static class TutorialArt
{
    const int S = 96;
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;

    static Canvas New()
    {
        var c = new Canvas(S, S);
        c.Fill(Ellipse(48, 88, 30, 5), Palette.Alpha(Ink, 0.22f));
        return c;
    }

    /// <summary>A rolled parchment with a red seal and an exclamation mark.</summary>
    public static GeneratedSprite Quest(Glyphs? glyphs, bool seal = true)
    {
        var c = New();
        var sheet = RoundRect(48, 48, 26, 32, 4);
        c.Outlined(sheet, Paint.Vertical(Rgba.FromHex("FFF4D6"), Rgba.FromHex("E6C98E")), Ink, Line);
        foreach (var y in new[] { 16f, 80f })
        {
            // The rolls are centred on y 16 and 80, exactly the sheet's top and bottom edges, so
            // they must follow the sheet to cover them.
            var roll = Capsule(18, y, 78, y, 7);
            c.Outlined(roll, Paint.Vertical(Rgba.FromHex("F2DDA8"), Rgba.FromHex("B98B4A")), Ink, Line);
        }
        for (int i = 0; i < 3; i++)
        {
            c.Fill(RoundRect(44, 34 + i * 11, 16, 1.6f, 1.5f), Palette.Alpha(Rgba.FromHex("8A6A3A"), 0.7f));
        }
        if (seal)
        {
            // The seal spans x 55 to 81 and covers the end of the third text line, so it comes
            // after the lines. With null glyphs it stays blank.
            c.Outlined(Circle(68, 62, 13), Paint.Vertical(Rgba.FromHex("FF6B5B"), Rgba.FromHex("B3261E")), Ink, 2.5f);
            glyphs?.Draw(c, "!", 68, 63, 20, Rgba.White, Rgba.FromHex("7A140E"), 2);
        }
        return GeneratedSprite.From(c);
    }

    /// <summary>A steel padlock.</summary>
    public static GeneratedSprite Lock()
    {
        var c = New();
        var shackle = Subtract(RoundRect(48, 34, 20, 22, 18), RoundRect(48, 36, 12, 16, 11));
        // Keeps only the part of the ring above y 44. The body starts at y 38 and is painted next,
        // so it hides the cut ends.
        c.Outlined(Intersect(shackle, p => p.Y - 44f), Paint.Vertical(Rgba.FromHex("E8ECF2"), Rgba.FromHex("8B95A5")), Ink, Line);
        var body = RoundRect(48, 60, 28, 22, 6);
        c.Outlined(body, Paint.Vertical(Rgba.FromHex("FFD86B"), Rgba.FromHex("C58A1C")), Ink, Line);
        c.Fill(Circle(48, 56, 6), Ink);
        c.Fill(RoundRect(48, 66, 2.5f, 8, 1.5f), Ink);
        c.Fill(Intersect(body, Ellipse(38, 48, 14, 6)), Palette.Alpha(Rgba.White, 0.35f));
        return GeneratedSprite.From(c);
    }
}
