/*
 * Builds the interface's basic pictures; each method paints layers from back to front on its own
 * new canvas and returns the sprite. Shapes are functions of a point that are negative inside, so
 * taking the larger of two values intersects them, and subtracting a number grows a shape by that
 * much. RoundRect takes a centre, half sizes and a corner radius. Methods that pass a SliceBorder
 * make stretchable pictures, and their borders must stay in step with the corner shapes.
 */
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>Panels, buttons, bars and grade frames: nine-sliced so one picture serves any size.</summary>
static class UiArt
{
    public static GeneratedSprite Solid(Rgba colour, int size = 8)
    {
        var c = new Canvas(size, size);
        // A constant distance far below zero puts every pixel well inside the shape, so the square
        // fills to its edges with no soft rim.
        c.Fill(_ => -10f, colour);
        return GeneratedSprite.From(c);
    }

    public static GeneratedSprite Panel(Rgba top, Rgba bottom, Rgba rim)
    {
        var c = new Canvas(64, 64);
        c.Fill(RoundRect(32, 33, 31, 30, 14), Palette.Alpha(Palette.Ink, 0.45f));
        c.Fill(RoundRect(32, 32, 31, 31, 14), Palette.Ink);
        c.Fill(RoundRect(32, 32, 29, 29, 12), Paint.Vertical(top, bottom));
        c.Stroke(RoundRect(32, 32, 26, 26, 10), 1.5f, rim, 0.55f);
        // The rim's corners end 16 pixels in and the outer ones 15, so a border of 20 keeps both
        // out of the stretched middle.
        return GeneratedSprite.From(c, SliceBorder.All(20));
    }

    public static GeneratedSprite Button(Rgba colour)
    {
        var c = new Canvas(96, 48);
        c.Fill(RoundRect(48, 26, 47, 21, 16), Palette.Alpha(Palette.Ink, 0.5f));
        c.Fill(RoundRect(48, 24, 47, 22, 16), Palette.Ink);
        c.Fill(RoundRect(48, 25, 44, 19, 13), Palette.Darken(colour, 0.3f));
        // The face ends at y 39 and the darker layer beneath at y 44, which leaves a 5 pixel lip
        // that makes the button look raised. The lightening is slight because white captions must
        // stay readable on it.
        c.Fill(RoundRect(48, 22, 44, 17, 13), Paint.Vertical(Palette.Lighten(colour, 0.06f), colour, 0.15f, 0.8f));
        // A thin gleam along the top edge, above where a caption sits.
        c.Fill(RoundRect(48, 9, 36, 2.5f, 2.5f), Palette.Alpha(Rgba.White, 0.15f));
        return GeneratedSprite.From(c, new SliceBorder(20, 16, 20, 16));
    }

    /// <summary>A mail row: writing paper with a red and blue airmail edge along the left.</summary>
    public static GeneratedSprite PostRow()
    {
        var c = new Canvas(96, 64);
        c.Fill(RoundRect(48, 33, 47, 30, 10), Palette.Alpha(Palette.Ink, 0.4f));
        c.Fill(RoundRect(48, 32, 47, 31, 10), Palette.Ink);
        c.Fill(RoundRect(48, 32, 45, 29, 9), Paint.Vertical(Palette.Paper, Rgba.FromHex("F3E2C4")));
        for (int i = 0; i < 4; i++)
        {
            float y = 8 + i * 13;
            // Each slanted band is 6 pixels high and they repeat every 13, leaving 7 of paper
            // between. Clipping to the paper's own shape stops the bands spilling over its rounded
            // corners. They lie within x 3 to 12, inside the border of 22, so widening the row
            // does not stretch them sideways.
            c.Fill(Intersect(RoundRect(48, 32, 45, 29, 9), Polygon(0f, Points(3, y, 12, y - 6, 12, y, 3, y + 6))),
                i % 2 == 0 ? Rgba.FromHex("E8544E") : Rgba.FromHex("3F7FE0"));
        }
        c.Stroke(RoundRect(48, 32, 41, 25, 7), 1f, Palette.Alpha(Palette.GoldDark, 0.35f));
        return GeneratedSprite.From(c, new SliceBorder(22, 22, 22, 22));
    }

    public static GeneratedSprite Bar(Rgba colour, bool track)
    {
        var c = new Canvas(32, 16);
        if (track)
        {
            c.Fill(RoundRect(16, 8, 16, 8, 8), Palette.Ink);
            // Darker at the top than at the bottom, the reverse of the fill's gradient, so the
            // track looks hollow and the fill looks rounded.
            c.Fill(RoundRect(16, 8.5f, 14, 6, 6), Paint.Vertical(Palette.Darken(colour, 0.6f), Palette.Darken(colour, 0.4f)));
        }
        else
        {
            c.Fill(RoundRect(16, 8, 15, 6, 6), Paint.Vertical(Palette.Lighten(colour, 0.35f), Palette.Darken(colour, 0.15f)));
            c.Fill(RoundRect(16, 5.5f, 12, 1.5f, 1.5f), Palette.Alpha(Rgba.White, 0.45f));
        }
        // On a 32 by 16 canvas these insets leave a middle of only 16 by 2, so nearly all of the
        // height belongs to the rounded ends.
        return GeneratedSprite.From(c, new SliceBorder(8, 7, 8, 7));
    }

    /// <summary>A slot background; white-based ones take their colour from the widget's tint and gradient.</summary>
    public static GeneratedSprite GradeBackground(Rgba colour)
    {
        var c = new Canvas(96, 96);
        c.Fill(RoundRect(48, 49, 46, 46, 18), Palette.Alpha(Palette.Ink, 0.5f));
        c.Fill(RoundRect(48, 48, 46, 46, 18), Palette.Ink);
        c.Fill(RoundRect(48, 48, 43, 43, 15), Paint.Vertical(Palette.Lighten(colour, 0.55f), colour, 0.05f, 0.95f));
        c.Fill(RoundRect(48, 48, 43, 43, 15), Palette.Alpha(Rgba.White, 0.12f));
        c.Stroke(RoundRect(48, 48, 38, 38, 12), 2f, Rgba.White, 0.35f);
        return GeneratedSprite.From(c, SliceBorder.All(24));
    }

    public static GeneratedSprite GradeFrame(Rgba colour)
    {
        var c = new Canvas(96, 96);
        var outer = RoundRect(48, 48, 46, 46, 18);
        // Cuts the inner rectangle out of the outer one: in the middle the negated inner distance
        // is positive, so nothing is painted and the slot shows through. The ink ring is 9 pixels
        // wide; the coloured ring on top is 4, leaving 3 of ink outside and 2 inside.
        c.Fill(p => MathF.Max(outer(p), -RoundRect(48, 48, 37, 37, 11)(p)), Palette.Ink);
        c.Fill(p => MathF.Max(RoundRect(48, 48, 43, 43, 15)(p), -RoundRect(48, 48, 39, 39, 12)(p)),
            Paint.Vertical(Palette.Lighten(colour, 0.4f), Palette.Darken(colour, 0.2f)));
        // Corner studs mark the rarer grades.
        foreach (var (x, y) in new[] { (14f, 14f), (82f, 14f), (14f, 82f), (82f, 82f) })
        {
            // Drawn for every colour passed in. A stud spans 8 to 20 pixels from the edges, within
            // the border of 26, so it stays round when the frame is stretched.
            c.Fill(Circle(x, y, 6), Palette.Ink);
            c.Fill(Circle(x, y, 4), Palette.Lighten(colour, 0.5f));
        }
        return GeneratedSprite.From(c, SliceBorder.All(26));
    }

    public static GeneratedSprite Check(bool on)
    {
        var c = new Canvas(48, 48);
        c.Fill(RoundRect(24, 24, 22, 22, 9), Palette.Ink);
        c.Fill(RoundRect(24, 24, 19, 19, 7), Paint.Vertical(Palette.Paper, Rgba.FromHex("E6D9C3")));
        if (on)
        {
            var tick = Union(Capsule(13, 25, 21, 33, 3.5f), Capsule(21, 33, 36, 14, 3.5f));
            // Subtracting 2 thickens the tick from a radius of 3.5 to 5.5, giving a dark rim once
            // the green tick is painted over it.
            c.Fill(p => tick(p) - 2f, Palette.Ink);
            c.Fill(tick, Palette.Leaf);
        }
        return GeneratedSprite.From(c);
    }

    /// <summary>A red cross with a dark rim: "not given here".</summary>
    public static GeneratedSprite Cross()
    {
        var c = new Canvas(48, 48);
        var cross = Union(Capsule(12, 12, 36, 36, 4.5f), Capsule(36, 12, 12, 36, 4.5f));
        c.Fill(p => cross(p) - 2.5f, Palette.Ink);
        c.Fill(cross, Rgba.FromHex("E8544E"));
        return GeneratedSprite.From(c);
    }

    public static GeneratedSprite Input()
    {
        var c = new Canvas(64, 40);
        c.Fill(RoundRect(32, 20, 31, 19, 10), Palette.Ink);
        // The paper starts 4 pixels below the ink's top edge but ends 2 above its bottom, and is
        // darker at the top, so the field looks sunken.
        c.Fill(RoundRect(32, 21, 28, 16, 8), Paint.Vertical(Rgba.FromHex("E8DDCB"), Palette.Paper, 0f, 0.4f));
        return GeneratedSprite.From(c, SliceBorder.All(14));
    }

    public static GeneratedSprite Round(Rgba colour)
    {
        var c = new Canvas(64, 64);
        c.Fill(Circle(32, 32, 31), Palette.Ink);
        c.Fill(Circle(32, 32, 28), Paint.Vertical(Palette.Lighten(colour, 0.04f), Palette.Darken(colour, 0.2f)));
        c.Fill(Ellipse(24, 14, 11, 5), Palette.Alpha(Rgba.White, 0.12f));
        return GeneratedSprite.From(c);
    }

    /// <summary>A soft round light, for glows and shadows when tinted.</summary>
    public static GeneratedSprite Glow()
    {
        var c = new Canvas(64, 64);
        // Eight circles shrink from radius 31 to 6.5, and their faint layers pile up towards the
        // centre. With ordinary blending the opacity rises from 0.14 at the rim to about 0.70 in
        // the middle (1 - 0.86^8).
        for (var i = 0; i < 8; i++) c.Fill(Circle(32, 32, 31 - i * 3.5f), Rgba.White, 0.14f);
        return GeneratedSprite.From(c);
    }
}
