using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// Item icons, 96x96: a shaded body with a dark outline, a soft shadow, a highlight and an emblem
/// or letter. The number in a name picks the shape and colour, so the same name always looks the
/// same and neighbours differ.
/// </summary>
static class IconArt
{
    const int S = 96;
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;

    static Canvas New()
    {
        var c = new Canvas(S, S);
        c.Fill(Ellipse(48, 86, 30, 6), Palette.Alpha(Ink, 0.22f));
        return c;
    }

    static void Shine(Canvas c, Sdf shape, float x, float y, float rx, float ry)
        => c.Fill(Intersect(shape, Ellipse(x, y, rx, ry)), Palette.Alpha(Rgba.White, 0.38f));

    // ---- goods ---------------------------------------------------------------------------

    public static GeneratedSprite Coin(Glyphs? glyphs)
    {
        var c = New();
        var coin = Circle(48, 46, 34);
        c.Outlined(coin, Paint.Vertical(Rgba.FromHex("FFE27A"), Palette.GoldDark), Ink, Line);
        c.Stroke(Circle(48, 46, 26), 3f, Palette.Alpha(Palette.GoldDark, 0.8f));
        Shine(c, coin, 36, 30, 16, 9);
        glyphs?.Draw(c, "G", 48, 47, 34, Rgba.FromHex("FFF3B0"), Palette.GoldDark, 2);
        return GeneratedSprite.From(c);
    }

    public static GeneratedSprite Gem(Rgba colour)
    {
        var c = New();
        var gem = Polygon(2f, Points(24, 30, 36, 16, 60, 16, 72, 30, 48, 82));
        c.Outlined(gem, Palette.Body(colour), Ink, Line);
        c.Fill(Polygon(0f, Points(24, 30, 72, 30, 48, 82)), Palette.Alpha(Palette.Darken(colour, 0.3f), 0.35f));
        c.Fill(Polygon(0f, Points(36, 30, 60, 30, 48, 80)), Palette.Alpha(Palette.Lighten(colour, 0.4f), 0.45f));
        c.Fill(Polygon(0f, Points(36, 17, 44, 17, 38, 29, 28, 29)), Palette.Alpha(Rgba.White, 0.55f));
        return GeneratedSprite.From(c);
    }

    // ---- materials -----------------------------------------------------------------------

    public static GeneratedSprite Material(int n, Glyphs? glyphs)
    {
        var shape = (n - 1) % 12;
        var colour = Palette.Hue((n - 1) * 7 + (n - 1) / 12 * 5);
        var c = New();
        switch (shape)
        {
            case 0: Ore(c, colour); break;
            case 1: Ingot(c, colour); break;
            case 2: Hide(c, colour); break;
            case 3: Crystal(c, colour); break;
            case 4: Potion(c, colour, glyphs); break;
            case 5: Scroll(c, colour, glyphs); break;
            case 6: Chest(c, colour); break;
            case 7: Ticket(c, colour, glyphs); break;
            case 8: Claw(c, colour); break;
            case 9: Heart(c, colour); break;
            case 10: Orb(c, colour); break;
            default: Pouch(c, colour); break;
        }
        Tier(c, (n - 1) / 12, glyphs);
        return GeneratedSprite.From(c);
    }

    /// <summary>Later cycles of the same shape carry a small tier badge so they never look alike.</summary>
    static void Tier(Canvas c, int tier, Glyphs? glyphs)
    {
        if (tier <= 0) return;
        c.Fill(Circle(76, 76, 13), Ink);
        c.Fill(Circle(76, 76, 10.5f), Palette.Body(Palette.Gold));
        glyphs?.Draw(c, (tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 76, 76, 17, Ink, Palette.Gold, 0);
    }

    static void Ore(Canvas c, Rgba colour)
    {
        var rock = Polygon(4f, Points(18, 56, 26, 30, 46, 20, 70, 28, 80, 52, 68, 74, 34, 76));
        c.Outlined(rock, Palette.Body(Palette.SteelDark), Ink, Line);
        c.Fill(Polygon(0f, Points(26, 32, 46, 22, 52, 44, 30, 50)), Palette.Alpha(Rgba.White, 0.18f));
        foreach (var (x, y, r) in new[] { (44f, 46f, 9f), (62f, 56f, 7f), (34f, 62f, 6f) })
        {
            var shard = Regular(x, y, r, 4, 1f);
            c.Outlined(shard, Palette.Body(colour), Ink, 2f);
            c.Fill(Circle(x - r * 0.3f, y - r * 0.35f, r * 0.3f), Palette.Alpha(Rgba.White, 0.7f));
        }
    }

    static void Ingot(Canvas c, Rgba colour)
    {
        var bar = Polygon(3f, Points(16, 66, 28, 36, 68, 36, 80, 66));
        c.Outlined(bar, Palette.Body(colour, 0.35f, 0.7f), Ink, Line);
        c.Fill(Polygon(0f, Points(30, 40, 66, 40, 62, 48, 34, 48)), Palette.Alpha(Rgba.White, 0.35f));
        c.Stroke(Polygon(0f, Points(22, 60, 30, 48, 66, 48, 74, 60)), 2f, Palette.Alpha(Ink, 0.35f));
    }

    static void Hide(Canvas c, Rgba colour)
    {
        var hide = Polygon(6f, Points(22, 24, 38, 30, 58, 30, 74, 22, 72, 46, 78, 70, 56, 64, 40, 64, 18, 72, 24, 46));
        var leather = Rgba.Lerp(Palette.Wood, colour, 0.3f);
        c.Outlined(hide, Palette.Body(leather), Ink, Line);
        c.Stroke(Polygon(4f, Points(30, 34, 40, 38, 56, 38, 66, 34, 64, 50, 68, 62, 56, 58, 40, 58, 28, 62, 32, 48)), 2f,
            Palette.Alpha(Palette.Paper, 0.6f));
    }

    static void Crystal(Canvas c, Rgba colour)
    {
        var big = Polygon(1.5f, Points(48, 12, 60, 30, 56, 78, 40, 78, 36, 30));
        var left = Polygon(1.5f, Points(26, 36, 36, 48, 36, 78, 24, 78, 20, 50));
        var right = Polygon(1.5f, Points(70, 40, 76, 54, 72, 78, 60, 78, 62, 52));
        foreach (var s in new[] { left, right, big })
        {
            c.Outlined(s, Palette.Body(colour, 0.1f, 0.85f), Ink, Line);
        }
        c.Fill(Polygon(0f, Points(48, 15, 52, 30, 48, 74, 44, 30)), Palette.Alpha(Rgba.White, 0.45f));
    }

    static void Potion(Canvas c, Rgba colour, Glyphs? glyphs)
    {
        var flask = Union(Circle(48, 58, 24), RoundRect(48, 28, 9, 12, 3));
        c.Outlined(flask, Paint.Vertical(Rgba.FromHex("EAF6FF"), Rgba.FromHex("B9D4E8")), Ink, Line);
        c.Fill(Intersect(Circle(48, 58, 21), p => 52f - p.Y), Palette.Body(colour, 0.5f, 0.95f));
        c.Fill(RoundRect(48, 17, 10, 5, 2), Palette.Body(Palette.Wood));
        c.Stroke(RoundRect(48, 17, 10, 5, 2), 2f, Ink);
        Shine(c, flask, 38, 48, 7, 10);
        glyphs?.Draw(c, "+", 50, 63, 30, Rgba.White, Palette.Darken(colour, 0.4f), 2);
    }

    static void Scroll(Canvas c, Rgba colour, Glyphs? glyphs)
    {
        var paper = RoundRect(48, 48, 24, 28, 3);
        c.Outlined(paper, Paint.Vertical(Palette.Paper, Rgba.FromHex("E8D2A8")), Ink, Line);
        foreach (var y in new[] { 20f, 76f })
            c.Outlined(RoundRect(48, y, 30, 6, 6), Palette.Body(Palette.Wood), Ink, 2.5f);
        c.Fill(Regular(48, 48, 14, 6, 2f), Palette.Alpha(colour, 0.85f));
        glyphs?.Draw(c, "S", 48, 49, 22, Rgba.White, Palette.Darken(colour, 0.4f), 1);
    }

    static void Chest(Canvas c, Rgba colour)
    {
        var box = RoundRect(48, 58, 30, 20, 5);
        var lid = RoundRect(48, 34, 30, 12, 10);
        c.Outlined(box, Palette.Body(Rgba.Lerp(Palette.Wood, colour, 0.35f)), Ink, Line);
        c.Outlined(lid, Palette.Body(Rgba.Lerp(Palette.Wood, colour, 0.5f)), Ink, Line);
        c.Fill(RoundRect(48, 46, 30, 3, 1), Palette.Body(Palette.Gold));
        c.Outlined(RoundRect(48, 50, 6, 8, 2), Palette.Body(Palette.Gold), Ink, 2f);
        c.Fill(Circle(48, 50, 2), Ink);
        Shine(c, lid, 36, 28, 14, 4);
    }

    static void Ticket(Canvas c, Rgba colour, Glyphs? glyphs)
    {
        var body = Subtract(RoundRect(48, 48, 34, 20, 5), Union(Circle(14, 48, 7), Circle(82, 48, 7)));
        var ticket = Rotate(body, 48, 48, -0.25f);
        c.Outlined(ticket, Palette.Body(colour), Ink, Line);
        c.Stroke(Rotate(RoundRect(48, 48, 24, 12, 3), 48, 48, -0.25f), 2f, Palette.Alpha(Rgba.White, 0.6f));
        glyphs?.Draw(c, "★", 48, 48, 24, Rgba.White, Palette.Darken(colour, 0.4f), 2);
    }

    static void Claw(Canvas c, Rgba colour)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 30f + i * 17f;
            var claw = Polygon(2f, Points(x - 7, 76, x + 7, 76, x + 10, 44, x + 2, 18, x - 6, 44));
            c.Outlined(claw, Paint.Vertical(Palette.Paper, Rgba.Lerp(Palette.Paper, colour, 0.6f)), Ink, Line);
        }
    }

    static void Heart(Canvas c, Rgba colour)
    {
        var heart = Union(Circle(36, 40, 16), Circle(60, 40, 16), Polygon(2f, Points(22, 48, 74, 48, 48, 78)));
        c.Outlined(heart, Palette.Body(colour), Ink, Line);
        Shine(c, heart, 34, 34, 8, 6);
    }

    static void Orb(Canvas c, Rgba colour)
    {
        c.Fill(Circle(48, 46, 36), Palette.Alpha(colour, 0.25f));
        var orb = Circle(48, 46, 27);
        c.Outlined(orb, Palette.Body(colour, 0.2f, 0.9f), Ink, Line);
        c.Stroke(Ellipse(48, 50, 20, 8), 2f, Palette.Alpha(Rgba.White, 0.5f));
        Shine(c, orb, 38, 34, 10, 7);
    }

    static void Pouch(Canvas c, Rgba colour)
    {
        var sack = Union(Ellipse(48, 60, 28, 22), Polygon(4f, Points(36, 30, 60, 30, 66, 44, 30, 44)));
        c.Outlined(sack, Palette.Body(Rgba.Lerp(Rgba.FromHex("D9B98A"), colour, 0.3f)), Ink, Line);
        c.Outlined(RoundRect(48, 38, 16, 3, 3), Palette.Body(colour), Ink, 2f);
        c.Fill(Circle(48, 62, 8), Palette.Alpha(colour, 0.8f));
    }

    // ---- stones and accessories ----------------------------------------------------------

    static readonly string[] StoneLetters = ["무", "영", "생", "방", "힘", "속"];

    /// <summary>Six stone kinds (weapon, soul, life, shield, power, moving), each its own cut, in its grade's colour.</summary>
    public static GeneratedSprite Stone(int kind, int grade, Glyphs? glyphs)
    {
        var c = New();
        var colour = Palette.Grade(grade);
        if (grade == 1) colour = Rgba.FromHex("B8C2D6");
        c.Fill(Circle(48, 46, 38), Palette.Alpha(colour, 0.22f));
        Sdf gem = ((kind - 1) % 6) switch
        {
            0 => Polygon(2f, Points(48, 10, 66, 34, 58, 80, 38, 80, 30, 34)),
            1 => Circle(48, 46, 30),
            2 => Union(Circle(37, 38, 15), Circle(59, 38, 15), Polygon(2f, Points(23, 44, 73, 44, 48, 78))),
            3 => Polygon(3f, Points(20, 18, 76, 18, 74, 50, 48, 80, 22, 50)),
            4 => Regular(48, 46, 33, 6, 3f),
            _ => Polygon(3f, Points(48, 12, 74, 46, 48, 80, 22, 46)),
        };
        c.Outlined(gem, Palette.Body(colour, 0.1f, 0.9f), Ink, Line);
        c.Fill(Intersect(gem, p => p.X - 48f), Palette.Alpha(Palette.Darken(colour, 0.4f), 0.25f));
        Shine(c, gem, 38, 28, 11, 8);
        glyphs?.Draw(c, StoneLetters[(kind - 1) % 6], 48, 50, 26, Rgba.White, Palette.Darken(colour, 0.55f), 2);
        return GeneratedSprite.From(c);
    }

    /// <summary>Earring, necklace, bracelet, ring and belt, in that order.</summary>
    public static GeneratedSprite Accessory(int n)
    {
        var c = New();
        var metal = Palette.Gold;
        var stone = Palette.Hue(n * 3 + 5);
        switch ((n - 1) % 5)
        {
            case 0:
                c.Outlined(Ring(48, 30, 12, 5), Palette.Body(metal), Ink, 2.5f);
                c.Outlined(Polygon(2f, Points(48, 44, 62, 62, 48, 82, 34, 62)), Palette.Body(stone), Ink, Line);
                break;
            case 1:
                c.Outlined(p => MathF.Max(Ring(48, 34, 26, 4)(p), p.Y - 50f), Palette.Body(metal), Ink, 2.5f);
                c.Outlined(Polygon(2f, Points(48, 52, 62, 66, 48, 82, 34, 66)), Palette.Body(stone), Ink, Line);
                break;
            case 2:
                c.Outlined(Ring(48, 48, 26, 10), Palette.Body(metal), Ink, Line);
                foreach (var a in new[] { -2.2f, -0.95f, 0.3f })
                    c.Outlined(Circle(48 + MathF.Cos(a) * 26, 48 + MathF.Sin(a) * 26, 6), Palette.Body(stone), Ink, 2f);
                break;
            case 3:
                c.Outlined(Ring(48, 56, 20, 8), Palette.Body(metal), Ink, Line);
                c.Outlined(Regular(48, 30, 14, 6, 2f), Palette.Body(stone), Ink, Line);
                break;
            default:
                c.Outlined(RoundRect(48, 50, 38, 11, 5), Palette.Body(Palette.Wood), Ink, Line);
                c.Outlined(RoundRect(48, 50, 13, 15, 3), Palette.Body(metal), Ink, Line);
                c.Fill(RoundRect(48, 50, 6, 8, 2), Palette.Darken(metal, 0.5f));
                break;
        }
        return GeneratedSprite.From(c);
    }

    // ---- skills, costumes, relics, ranks -------------------------------------------

    /// <summary>Skill faces: a framed tile with an emblem; the number picks emblem and colour.</summary>
    public static GeneratedSprite Skill(int n, bool passive)
    {
        var c = new Canvas(S, S);
        var colour = Palette.Hue(n * 5 + (passive ? 2 : 0));
        var tile = RoundRect(48, 48, 44, 44, passive ? 44 : 16);
        c.Outlined(tile, Paint.Vertical(Palette.Darken(colour, 0.1f), Palette.Darken(colour, 0.6f)), Palette.Ink, Line);
        c.Stroke(RoundRect(48, 48, 38, 38, passive ? 38 : 12), 2f, Palette.Alpha(Rgba.White, 0.35f));
        var light = Palette.Lighten(colour, 0.75f);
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
        c.Fill(p => emblem(p) - 3f, Palette.Darken(colour, 0.7f));
        c.Fill(emblem, Paint.Vertical(Rgba.White, light));
        return GeneratedSprite.From(c);
    }

    /// <summary>The shirt of costume look n (0 to 5), with what sets looks 4 and 5 apart: the hood and scarf, the cape and gold trim.</summary>
    public static GeneratedSprite Costume(int n)
    {
        var c = New();
        var look = ((n % 6) + 6) % 6;
        var colour = FigureArt.CostumeColour(look);
        if (look == 5) c.Outlined(Polygon(4f, Points(26, 20, 70, 20, 86, 86, 10, 86)), FigureArt.SovereignCape, Palette.Ink, Line);
        if (look == 4) c.Outlined(Ellipse(48, 17, 19, 11), Palette.Body(FigureArt.StalkerHood), Palette.Ink, Line);
        var shirt = Polygon(4f, Points(26, 24, 40, 18, 56, 18, 70, 24, 82, 44, 70, 50, 66, 42, 66, 80, 30, 80, 30, 42, 26, 50, 14, 44));
        c.Outlined(shirt, Palette.Body(colour), Palette.Ink, Line);
        c.Fill(Polygon(2f, Points(40, 18, 56, 18, 48, 30)), Palette.Skin);
        c.Stroke(Polygon(2f, Points(40, 18, 56, 18, 48, 30)), 2f, Palette.Ink);
        if (look == 5)
        {
            c.Fill(Capsule(48, 32, 48, 78, 2.5f), Palette.Body(Palette.Gold));
            c.Fill(Capsule(32, 77, 64, 77, 2.5f), Palette.Body(Palette.Gold));
        }
        c.Fill(RoundRect(48, 58, 18, 4, 2), Palette.Body(look == 4 ? Palette.SteelDark : Palette.Gold));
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
        var shackle = Intersect(Ring(48, 38, 18, 8), p => p.Y - 44f);
        c.Outlined(Union(shackle, Capsule(30, 38, 30, 50, 4), Capsule(66, 38, 66, 50, 4)), Palette.Body(Rgba.FromHex("C9CED8")), Ink, Line);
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
        var teeth = new List<Sdf> { Circle(48, 46, 27) };
        for (int i = 0; i < 8; i++)
            teeth.Add(Rotate(RoundRect(48, 46 - 30, 7, 9, 2), 48, 46, i * MathF.PI / 4f));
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
        for (int i = 0; i < 4; i++)
            c.Fill(RoundRect(i == 0 ? 44 : 48, 28 + i * 11, i == 0 ? 14 : 17, 2.2f, 1), Palette.Alpha(Rgba.FromHex("7A6A55"), 0.8f));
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
        c.Stroke(Union(Capsule(38, 56, 46, 64, 0.5f), Capsule(46, 64, 60, 46, 0.5f)), 5f, Rgba.FromHex("2EAD5B"));
        return GeneratedSprite.From(c);
    }

    /// <summary>The level-reward button: a gift box with a star.</summary>
    public static GeneratedSprite Gift()
    {
        var c = New();
        c.Outlined(RoundRect(48, 58, 24, 20, 3), Paint.Vertical(Rgba.FromHex("9C7CFF"), Rgba.FromHex("5B3FC4")), Ink, Line);
        c.Outlined(RoundRect(48, 38, 28, 8, 3), Paint.Vertical(Rgba.FromHex("B59CFF"), Rgba.FromHex("7B5CE0")), Ink, Line);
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

    public static GeneratedSprite Relic(int n, Glyphs? glyphs)
    {
        var c = New();
        var colour = Palette.Hue(n * 3 + 1);
        var tablet = RoundRect(48, 48, 26, 34, 12);
        c.Outlined(tablet, Palette.Body(Rgba.Lerp(Rgba.FromHex("B8A98C"), colour, 0.25f)), Palette.Ink, Line);
        c.Stroke(RoundRect(48, 48, 19, 27, 8), 2f, Palette.Alpha(Palette.Ink, 0.35f));
        c.Fill(Circle(48, 44, 11), Palette.Body(colour));
        glyphs?.Draw(c, "유", 48, 45, 18, Rgba.White, Palette.Darken(colour, 0.5f), 1);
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
        var seal = Circle(48, 54, 9);
        c.Outlined(seal, Palette.Body(Rgba.FromHex("E8544E")), Palette.Darken(Rgba.FromHex("E8544E"), 0.5f), 2f);
        Shine(c, body, 36, 34, 16, 5);
        return GeneratedSprite.From(c);
    }

    /// <summary>The leaderboard button: a gold cup on a dark stand.</summary>
    public static GeneratedSprite Trophy()
    {
        var c = New();
        var handles = Union(Ring(26, 34, 10, 4), Ring(70, 34, 10, 4));
        c.Outlined(handles, Palette.Body(Palette.Gold), Ink, 2f);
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
        var shape = (h / 12 % 3) switch
        {
            0 => RoundRect(48, 46, 32, 32, 12),
            1 => Circle(48, 46, 34),
            _ => Regular(48, 46, 36, 6, 5f),
        };
        c.Outlined(shape, Palette.Body(colour), Palette.Ink, Line);
        Shine(c, shape, 36, 28, 14, 7);
        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        glyphs?.Draw(c, letter, 48, 47, 36, Rgba.White, Palette.Darken(colour, 0.5f), 2);
        return GeneratedSprite.From(c);
    }

    /// <summary>A hash that does not change between runs (string.GetHashCode does).</summary>
    public static int Stable(string s)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in s) h = (h ^ ch) * 16777619u;
            return (int)(h & 0x7fffffff);
        }
    }
}
