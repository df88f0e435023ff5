/*
 * Paints the 96x96 pictures for buttons, skills, costumes and ranks from signed distance shapes,
 * in which a negative value means inside. Each public method makes its own canvas, lays down
 * shapes from back to front and hands the result to GeneratedSprite.From. Later calls paint over
 * earlier ones, so the order of statements decides what hides what. Most methods begin with New,
 * which puts the ground shadow down first, while Skill begins with a bare canvas. Nothing is kept
 * between calls. Generic is the fallback for names without a picture, and takes its colour and
 * shape from the hash in Stable.
 */
using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// Button and skill icons, 96x96: a shaded body with a dark outline, a soft shadow and a highlight.
/// The items (materials, stones, accessories, relics, gold) are <see cref="ItemArt"/>'s.
/// </summary>
static class IconArt
{
    /// <summary>
    /// Side of the canvas in pixels. The shapes below use fixed coordinates made for this size, so
    /// changing it alone moves the edges and not the drawing.
    /// </summary>
    const int S = 96;
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;

    /// <summary>
    /// The shadow spans x 18 to 78 and y 80 to 92. It has to be the first layer, because a body
    /// that reaches down there must cover it.
    /// </summary>
    static Canvas New()
    {
        var c = new Canvas(S, S);
        c.Fill(Ellipse(48, 86, 30, 6), Palette.Alpha(Ink, 0.22f));
        return c;
    }

    /// <summary>
    /// Clipping to the shape keeps the white ellipse from spilling over the outline. In Gear, for
    /// instance, the ellipse also crosses the gaps between the teeth, where nothing may be painted.
    /// </summary>
    static void Shine(Canvas c, Sdf shape, float x, float y, float rx, float ry)
        => c.Fill(Intersect(shape, Ellipse(x, y, rx, ry)), Palette.Alpha(Rgba.White, 0.38f));

    // ---- goods ---------------------------------------------------------------------------

    public static GeneratedSprite Gem(Rgba colour)
    {
        var c = New();
        var gem = Polygon(2f, Points(24, 30, 36, 16, 60, 16, 72, 30, 48, 82));
        c.Outlined(gem, Palette.Body(colour), Ink, Line);
        // Darkens the whole part below the girdle at y 30. The next fill lightens only the middle
        // of it, which leaves a dark facet on either side; swapping the two would dull the middle.
        c.Fill(Polygon(0f, Points(24, 30, 72, 30, 48, 82)), Palette.Alpha(Palette.Darken(colour, 0.3f), 0.35f));
        c.Fill(Polygon(0f, Points(36, 30, 60, 30, 48, 80)), Palette.Alpha(Palette.Lighten(colour, 0.4f), 0.45f));
        c.Fill(Polygon(0f, Points(36, 17, 44, 17, 38, 29, 28, 29)), Palette.Alpha(Rgba.White, 0.55f));
        return GeneratedSprite.From(c);
    }

    // ---- skills, costumes, ranks -------------------------------------------

    /// <summary>Skill faces: a framed tile with an emblem; the number picks emblem and colour.</summary>
    public static GeneratedSprite Skill(int n, bool passive)
    {
        // No ground shadow here: the tile itself reaches from 4 to 92 on both axes.
        var c = new Canvas(S, S);
        // An active and a passive skill of the same number get colour indices two apart: n = 3
        // gives 15 and 17.
        var colour = Palette.Hue(n * 5 + (passive ? 2 : 0));
        // A corner radius equal to the half size turns the square into a circle, so passives are
        // round and actives square. The inner frame repeats this with 38 and 12 to run parallel to
        // the edge.
        var tile = RoundRect(48, 48, 44, 44, passive ? 44 : 16);
        c.Outlined(tile, Paint.Vertical(Palette.Darken(colour, 0.1f), Palette.Darken(colour, 0.6f)), Palette.Ink, Line);
        c.Stroke(RoundRect(48, 48, 38, 38, passive ? 38 : 12), 2f, Palette.Alpha(Rgba.White, 0.35f));
        var light = Palette.Lighten(colour, 0.75f);
        // Emblems repeat every eight numbers: 1 and 9 both give 0, and 8 gives 7, the last arm.
        // For n = 0 the remainder is -1, which the last arm also takes.
        Sdf emblem = ((n - 1) % 8) switch
        {
            0 => Rotate(Union(Polygon(1f, Points(44, 16, 52, 16, 52, 62, 44, 62)), RoundRect(48, 64, 14, 3, 2), RoundRect(48, 74, 3, 8, 2)), 48, 48, 0.78f),
            1 => Union(Circle(48, 60, 18), Polygon(3f, Points(31, 56, 50, 12, 65, 56))),
            2 => Polygon(1f, Points(54, 12, 30, 52, 46, 52, 40, 84, 66, 40, 50, 40)),
            3 => Polygon(3f, Points(24, 22, 72, 22, 70, 52, 48, 78, 26, 52)),
            4 => Star(48, 50, 30, 13, 5, 2f),
            5 => Union(RoundRect(48, 48, 8, 26, 3), RoundRect(48, 48, 26, 8, 3)),
            6 => Union(Ring(48, 48, 24, 7), Capsule(48, 48, 48, 20, 4)),
            _ => Union(Polygon(2f, Points(20, 60, 48, 20, 76, 60, 62, 60, 48, 40, 34, 60))),
        };
        // Subtracting 3 from the distance grows the emblem by 3 pixels all round. Filled dark
        // before the emblem itself, it becomes the rim.
        c.Fill(p => emblem(p) - 3f, Palette.Darken(colour, 0.7f));
        c.Fill(emblem, Paint.Vertical(Rgba.White, light));
        return GeneratedSprite.From(c);
    }

    /// <summary>The shirt of costume look n (0 to 5), with what sets looks 4 and 5 apart: the hood and scarf, the cape and gold trim.</summary>
    public static GeneratedSprite Costume(int n)
    {
        var c = New();
        // The double remainder wraps negative numbers too: 7 becomes 1, and -1 becomes 5, where a
        // single % would leave -1.
        var look = ((n % 6) + 6) % 6;
        var colour = FigureArt.CostumeColour(look);
        // The cape and the hood go down before the shirt, which then covers their middle, so they
        // seem to be behind the wearer.
        if (look == 5) c.Outlined(Polygon(4f, Points(26, 20, 70, 20, 86, 86, 10, 86)), FigureArt.SovereignCape, Palette.Ink, Line);
        if (look == 4) c.Outlined(Ellipse(48, 17, 19, 11), Palette.Body(FigureArt.StalkerHood), Palette.Ink, Line);
        var shirt = Polygon(4f, Points(26, 24, 40, 18, 56, 18, 70, 24, 82, 44, 70, 50, 66, 42, 66, 80, 30, 80, 30, 42, 26, 50, 14, 44));
        c.Outlined(shirt, Palette.Body(colour), Palette.Ink, Line);
        c.Fill(Polygon(2f, Points(40, 18, 56, 18, 48, 30)), Palette.Skin);
        c.Stroke(Polygon(2f, Points(40, 18, 56, 18, 48, 30)), 2f, Palette.Ink);
        // The trim follows the shirt but precedes the belt, so the belt crosses over the vertical
        // strip.
        if (look == 5)
        {
            c.Fill(Capsule(48, 32, 48, 78, 2.5f), Palette.Body(Palette.Gold));
            c.Fill(Capsule(32, 77, 64, 77, 2.5f), Palette.Body(Palette.Gold));
        }
        c.Fill(RoundRect(48, 58, 18, 4, 2), Palette.Body(look == 4 ? Palette.SteelDark : Palette.Gold));
        // Last of the layers, because the scarf has to cover the neck opening drawn at y 18 to 30.
        if (look == 4)
        {
            // The scarf round the neck, one end hanging down the chest.
            var scarf = Union(Capsule(37, 23, 59, 23, 6), Polygon(2f, Points(50, 24, 60, 24, 64, 46, 55, 48)));
            c.Outlined(scarf, Palette.Body(FigureArt.StalkerScarf), Palette.Ink, 2.5f);
        }
        return GeneratedSprite.From(c);
    }

    /// <summary>A padlock: shackle over a gold body with a keyhole.</summary>
    public static GeneratedSprite Lock()
    {
        var c = New();
        // The half-plane is negative above y 44, so only the upper part of the ring stays. The two
        // capsules continue it as straight legs: they stand at 48 - 18 and 48 + 18, and their
        // radius 4 is half the ring's width of 8.
        var shackle = Intersect(Ring(48, 38, 18, 8), p => p.Y - 44f);
        c.Outlined(Union(shackle, Capsule(30, 38, 30, 50, 4), Capsule(66, 38, 66, 50, 4)), Palette.Body(Rgba.FromHex("C9CED8")), Ink, Line);
        // The body starts at y 42 and is painted after the shackle, which hides the lower ends of
        // the legs.
        var body = RoundRect(48, 62, 26, 20, 6);
        c.Outlined(body, Palette.Body(Palette.Gold), Ink, Line);
        Shine(c, body, 40, 50, 14, 5);
        c.Fill(Union(Circle(48, 58, 6), RoundRect(48, 68, 3, 8, 2)), Palette.Darken(Palette.GoldDark, 0.5f));
        return GeneratedSprite.From(c);
    }

    /// <summary>The options button: a steel gear.</summary>
    public static GeneratedSprite Gear()
    {
        var c = New();
        // Each tooth starts as a block above the disc and is turned about the centre (48, 46) in
        // steps of 45 degrees. The upright one ends at y 25 and the disc begins at y 19, so they
        // overlap and the union has no gaps.
        var teeth = new List<Sdf> { Circle(48, 46, 27) };
        for (int i = 0; i < 8; i++)
            teeth.Add(Rotate(RoundRect(48, 46 - 30, 7, 9, 2), 48, 46, i * MathF.PI / 4f));
        // Cutting the hole out of the shape, instead of painting over it, leaves it transparent
        // and lets the outline follow its edge as well.
        var gear = Subtract(Union([.. teeth]), Circle(48, 46, 11));
        c.Outlined(gear, Paint.Vertical(Rgba.FromHex("E4E9F2"), Rgba.FromHex("8A94A8")), Ink, Line);
        c.Stroke(Circle(48, 46, 19), 2.5f, Palette.Alpha(Rgba.FromHex("5C6577"), 0.7f));
        Shine(c, gear, 38, 30, 14, 8);
        return GeneratedSprite.From(c);
    }

    /// <summary>The news button: a sheet of paper with a few lines and a red seal.</summary>
    public static GeneratedSprite News()
    {
        var c = New();
        var paper = RoundRect(48, 46, 26, 32, 5);
        c.Outlined(paper, Paint.Vertical(Rgba.FromHex("FFF8E6"), Rgba.FromHex("E8D9B5")), Ink, Line);
        // Four rows at y 28, 39, 50 and 61. The first is shorter, like a heading: it runs from x
        // 30 to 58, the others from 31 to 65, so the left edges nearly line up.
        for (int i = 0; i < 4; i++)
            c.Fill(RoundRect(i == 0 ? 44 : 48, 28 + i * 11, i == 0 ? 14 : 17, 2.2f, 1), Palette.Alpha(Rgba.FromHex("7A6A55"), 0.8f));
        // Painted after the rows, since it overlaps the end of the last one and hangs over the
        // lower right corner of the sheet.
        c.Outlined(Circle(66, 70, 9), Paint.Vertical(Rgba.FromHex("FF6B5E"), Rgba.FromHex("C2362B")), Ink, 2.5f);
        return GeneratedSprite.From(c);
    }

    /// <summary>The attendance button: a calendar page with rings and a check.</summary>
    public static GeneratedSprite Calendar()
    {
        var c = New();
        c.Outlined(RoundRect(48, 50, 28, 26, 5), Paint.Vertical(Rgba.FromHex("FFFFFF"), Rgba.FromHex("E3DCF0")), Ink, Line);
        c.Outlined(RoundRect(48, 30, 28, 8, 4), Paint.Vertical(Rgba.FromHex("FF6B5E"), Rgba.FromHex("C2362B")), Ink, 2.5f);
        c.Outlined(Capsule(36, 20, 36, 28, 3), Rgba.FromHex("D5DCE6"), Ink, 2f);
        c.Outlined(Capsule(60, 20, 60, 28, 3), Rgba.FromHex("D5DCE6"), Ink, 2f);
        // Stroking a capsule only half a pixel thick gives a line of about the stroke's width with
        // round ends. The clock's hands and the folds of the envelope are made the same way. Both
        // capsules here share the point (46, 64), which closes the corner of the check.
        c.Stroke(Union(Capsule(38, 56, 46, 64, 0.5f), Capsule(46, 64, 60, 46, 0.5f)), 5f, Rgba.FromHex("2EAD5B"));
        return GeneratedSprite.From(c);
    }

    /// <summary>The level-reward button: a gift box with a star.</summary>
    public static GeneratedSprite Gift()
    {
        var c = New();
        c.Outlined(RoundRect(48, 58, 24, 20, 3), Paint.Vertical(Rgba.FromHex("9C7CFF"), Rgba.FromHex("5B3FC4")), Ink, Line);
        c.Outlined(RoundRect(48, 38, 28, 8, 3), Paint.Vertical(Rgba.FromHex("B59CFF"), Rgba.FromHex("7B5CE0")), Ink, Line);
        // One strip from y 34 to 78 crosses both lid and box, so it has to come after the two of
        // them.
        c.Fill(RoundRect(48, 56, 5, 22, 1), Palette.Gold);
        c.Outlined(Star(48, 26, 12, 5.5f, 5, 1f), Paint.Vertical(Rgba.FromHex("FFE27A"), Palette.GoldDark), Ink, 2f);
        return GeneratedSprite.From(c);
    }

    /// <summary>The play-time button: a clock.</summary>
    public static GeneratedSprite Clock()
    {
        var c = New();
        c.Outlined(Circle(48, 50, 28), Paint.Vertical(Rgba.FromHex("FFFFFF"), Rgba.FromHex("D7EEFF")), Ink, Line);
        c.Stroke(Ring(48, 50, 23, 1f), 2f, Palette.Alpha(Rgba.FromHex("2A8FC4"), 0.6f));
        c.Stroke(Capsule(48, 50, 48, 32, 0.5f), 4f, Ink);
        c.Stroke(Capsule(48, 50, 61, 56, 0.5f), 4f, Rgba.FromHex("C2362B"));
        // The cap goes on last to hide where the two hands meet.
        c.Fill(Circle(48, 50, 4), Ink);
        return GeneratedSprite.From(c);
    }

    /// <summary>The advert button: a small screen with a play mark.</summary>
    public static GeneratedSprite Advert()
    {
        var c = New();
        c.Outlined(RoundRect(48, 48, 30, 22, 5), Paint.Vertical(Rgba.FromHex("4A3F6B"), Rgba.FromHex("2B2440")), Ink, Line);
        c.Fill(Polygon(1f, new Vector2(41, 37), new Vector2(41, 59), new Vector2(60, 48)), Rgba.FromHex("FFC83D"));
        c.Outlined(RoundRect(48, 76, 12, 3, 1.5f), Rgba.FromHex("8C83A8"), Ink, 2f);
        return GeneratedSprite.From(c);
    }

    /// <summary>Ranks 1-3 are gold, silver and bronze medals; the others a blue badge with the number.</summary>
    public static GeneratedSprite Rank(int rank, Glyphs? glyphs)
    {
        var c = New();
        var colour = rank switch
        {
            1 => Palette.Gold,
            2 => Rgba.FromHex("D5DCE6"),
            3 => Rgba.FromHex("D99058"),
            _ => Rgba.FromHex("5D8FE8"),
        };
        if (rank <= 3)
        {
            // The ribbons reach down to y 40 and the medal begins at y 30, so the medal, painted
            // later, covers their ends.
            c.Outlined(Polygon(2f, Points(30, 10, 44, 10, 50, 40, 36, 40)), Palette.Body(Palette.Hue(0)), Palette.Ink, 2.5f);
            c.Outlined(Polygon(2f, Points(52, 10, 66, 10, 60, 40, 46, 40)), Palette.Body(Palette.Hue(5)), Palette.Ink, 2.5f);
            var medal = Circle(48, 56, 26);
            c.Outlined(medal, Palette.Body(colour), Palette.Ink, Line);
            c.Stroke(Circle(48, 56, 20), 2.5f, Palette.Darken(colour, 0.3f));
            Shine(c, medal, 40, 44, 10, 6);
        }
        else
        {
            var badge = Regular(48, 48, 36, 6, 5f, MathF.PI / 6f);
            c.Outlined(badge, Palette.Body(colour), Palette.Ink, Line);
        }
        // Without glyphs the picture simply has no number. Ranks from 10 up use a smaller size so
        // that more digits fit, and the invariant culture keeps the text independent of the user's
        // settings.
        glyphs?.Draw(c, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, rank <= 3 ? 57 : 49, rank < 10 ? 30 : 26,
            Rgba.White, Palette.Darken(colour, 0.55f), 2);
        return GeneratedSprite.From(c);
    }

    /// <summary>The mail button and the empty mailbox: a sealed envelope with a red wax seal.</summary>
    public static GeneratedSprite Mail()
    {
        var c = New();
        var body = RoundRect(48, 50, 36, 25, 5);
        c.Outlined(body, Palette.Body(Rgba.FromHex("FFF1D6")), Ink, Line);
        // The flap: two lines meeting in the middle, and the lower folds.
        c.Stroke(Polygon(1f, Points(14, 28, 48, 54, 82, 28)), 2.5f, Palette.Alpha(Ink, 0.55f));
        c.Stroke(Capsule(16, 72, 38, 54, 0.5f), 2f, Palette.Alpha(Ink, 0.3f));
        c.Stroke(Capsule(80, 72, 58, 54, 0.5f), 2f, Palette.Alpha(Ink, 0.3f));
        // Sits exactly on the point (48, 54) where the flap ends, and so must follow the fold
        // lines.
        var seal = Circle(48, 54, 9);
        c.Outlined(seal, Palette.Body(Rgba.FromHex("E8544E")), Palette.Darken(Rgba.FromHex("E8544E"), 0.5f), 2f);
        Shine(c, body, 36, 34, 16, 5);
        return GeneratedSprite.From(c);
    }

    /// <summary>The leaderboard button: a gold cup on a dark stand.</summary>
    public static GeneratedSprite Trophy()
    {
        var c = New();
        // Handles first: the cup then hides the inner side of both rings, leaving only the outer
        // loops visible.
        var handles = Union(Ring(26, 34, 10, 4), Ring(70, 34, 10, 4));
        c.Outlined(handles, Palette.Body(Palette.Gold), Ink, 2f);
        // Bowl and stem are one union, so no outline runs between them. The stand is painted later
        // and covers the foot of the stem at y 70 to 71.
        var cup = Union(Polygon(4f, Points(28, 16, 68, 16, 62, 48, 48, 56, 34, 48)), RoundRect(48, 62, 5, 9, 2));
        c.Outlined(cup, Palette.Body(Palette.Gold), Ink, Line);
        var stand = RoundRect(48, 76, 18, 6, 3);
        c.Outlined(stand, Palette.Body(Palette.InkSoft), Ink, Line);
        c.Fill(Star(48, 32, 9, 4, 5, 1f), Palette.Alpha(Rgba.White, 0.8f));
        Shine(c, cup, 38, 24, 6, 8);
        return GeneratedSprite.From(c);
    }

    /// <summary>Anything without a family of its own: a tile with the name's first letter.</summary>
    public static GeneratedSprite Generic(string name, Glyphs? glyphs)
    {
        var c = New();
        var h = Stable(name);
        var colour = Palette.Hue(h);
        // The shape changes with each block of 12 hash values: h = 50 gives 50 / 12 = 4, and 4 % 3
        // = 1, a circle. This relies on Stable never returning a negative number.
        var shape = (h / 12 % 3) switch
        {
            0 => RoundRect(48, 46, 32, 32, 12),
            1 => Circle(48, 46, 34),
            _ => Regular(48, 46, 36, 6, 5f),
        };
        c.Outlined(shape, Palette.Body(colour), Palette.Ink, Line);
        Shine(c, shape, 36, 28, 14, 7);
        // An empty name shows a question mark. As above for ranks, missing glyphs leave the tile
        // blank.
        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        glyphs?.Draw(c, letter, 48, 47, 36, Rgba.White, Palette.Darken(colour, 0.5f), 2);
        return GeneratedSprite.From(c);
    }

    /// <summary>A hash that does not change between runs (string.GetHashCode does).</summary>
    public static int Stable(string s)
    {
        // The multiplication is meant to overflow and wrap at 32 bits; unchecked keeps that
        // working even in a build that checks arithmetic.
        unchecked
        {
            // The FNV-1a scheme, xor first and then multiply, but fed whole UTF-16 units instead
            // of bytes. Any change to it gives the tiles of Generic other colours and shapes.
            var h = 2166136261u;
            foreach (var ch in s) h = (h ^ ch) * 16777619u;
            // Clearing the top bit keeps the result between 0 and int.MaxValue, so callers can use
            // / and % without negative results.
            return (int)(h & 0x7fffffff);
        }
    }
}
