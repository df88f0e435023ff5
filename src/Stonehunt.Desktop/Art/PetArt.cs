using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// The 34 pets, drawn in a 96-unit box and scaled onto the canvas of each look: "pet_{n}" the card picture,
/// "pet_{n}_town" a bigger one turned a little aside, hopping beside the character, "pet_{n}_preview" the
/// details' model in front of a soft halo, "pet_{n}_battle" side-on, facing the monsters. The number picks body,
/// ears and colour; the grade (1..12, 13..24, 25..31, 32..33, 34) adds a leaf, wings, horns or a crown.
/// </summary>
static class PetArt
{
    const float Line = 3f;

    public static int GradeOf(int n) => n <= 12 ? 1 : n <= 24 ? 2 : n <= 31 ? 3 : n <= 33 ? 4 : 5;

    public static GeneratedSprite Create(int n, string? look)
    {
        n = Math.Clamp(n, 1, 99);
        return look switch
        {
            "town" => Draw(n, 160, 1.45f, 10f, 12f, side: false, turn: 0.12f, halo: false),
            "preview" => Draw(n, 200, 1.7f, 18f, 18f, side: false, turn: 0f, halo: true),
            "battle" => Draw(n, 128, 1.2f, 7f, 8f, side: true, turn: 0f, halo: false),
            _ => Draw(n, 96, 1f, 0f, 0f, side: false, turn: 0f, halo: false),
        };
    }

    /// <summary>A shape of the 96-unit design moved by (ox, oy) and scaled by k onto the canvas.</summary>
    static Sdf T(Sdf s, float k, float ox, float oy) => p => s(new Vector2((p.X - ox) / k, (p.Y - oy) / k)) * k;

    static GeneratedSprite Draw(int n, int size, float k, float ox, float oy, bool side, float turn, bool halo)
    {
        var c = new Canvas(size, size);
        int grade = GradeOf(n);
        var gradeColour = Palette.Grade(grade);
        Sdf S(Sdf s) => turn == 0f ? T(s, k, ox, oy) : T(Rotate(s, 48, 60, turn), k, ox, oy);

        if (halo)
        {
            c.Fill(S(Circle(48, 52, 46)), Palette.Alpha(gradeColour, 0.18f));
            c.Fill(S(Circle(48, 52, 36)), Palette.Alpha(Palette.Lighten(gradeColour, 0.5f), 0.2f));
            for (int i = 0; i < grade + 2; i++)
            {
                float a = i * MathF.Tau / (grade + 2) + 0.4f;
                c.Fill(S(Star(48 + MathF.Cos(a) * 42, 52 + MathF.Sin(a) * 42, 5, 2, 4, 0.5f)), Palette.Alpha(Rgba.White, 0.8f));
            }
        }
        c.Fill(S(Ellipse(48, 86, 28, 6)), Palette.Alpha(Palette.Ink, 0.25f));

        // Hue, body and ears each cycle at their own pace, so no two pets of the 34 share all three.
        var colour = Palette.Hue(n * 5 + grade);
        var belly = Palette.Lighten(colour, 0.6f);
        float bx = side ? 46f : 48f;
        Sdf body = ((n - 1 + grade) % 3) switch
        {
            0 => Ellipse(bx, 56, 30, 25),
            1 => RoundRect(bx, 56, 28, 25, 16),
            _ => Union(Ellipse(bx, 60, 30, 21), Circle(bx, 44, 21)),
        };
        Sdf ears = ((n - 1) / 3 % 4) switch
        {
            0 => Union(Polygon(2f, Points(24, 42, 30, 16, 42, 34)), Polygon(2f, Points(72, 42, 66, 16, 54, 34))),
            1 => Union(Ellipse(27, 32, 8, 14), Ellipse(69, 32, 8, 14)),
            2 => Union(Circle(27, 34, 9), Circle(69, 34, 9)),
            _ => Union(Polygon(2f, Points(38, 32, 48, 10, 58, 32)), Polygon(2f, Points(40, 34, 30, 20, 34, 38))),
        };
        Sdf feet = Union(Ellipse(bx - 14, 80, 9, 5), Ellipse(bx + 14, 80, 9, 5));
        Sdf tail = side ? Capsule(18, 62, 8, 50, 5) : Capsule(74, 66, 84, 54, 4);

        // Wings sit behind the body (grade 3 and up).
        if (grade >= 3)
        {
            var wingColour = grade >= 4 ? Palette.Lighten(gradeColour, 0.55f) : Rgba.FromHex("DDEBFF");
            Sdf wings = side
                ? Polygon(3f, Points(40, 40, 22, 16, 16, 34, 30, 48))
                : Union(Polygon(3f, Points(24, 50, 4, 26, 6, 46, 18, 58)), Polygon(3f, Points(72, 50, 92, 26, 90, 46, 78, 58)));
            c.Outlined(S(wings), Paint.Vertical(Rgba.White, wingColour), Palette.Ink, Line * k);
        }
        c.Outlined(S(Union(body, ears, feet, tail)), Palette.Body(colour), Palette.Ink, Line * k);
        c.Fill(S(Ellipse(bx + (side ? 6 : 0), 64, 15, 11)), Palette.Alpha(belly, 0.9f));

        // The face: both eyes from the front, one looking right from the side.
        var eyes = side ? new[] { 60f } : new[] { 38f, 58f };
        foreach (var x in eyes)
        {
            c.Fill(S(Ellipse(x, 50, 5, 6.5f)), Palette.Ink);
            c.Fill(S(Circle(x + 1.5f, 47.5f, 2)), Rgba.White);
        }
        float nose = side ? 70f : 48f;
        c.Fill(S(Ellipse(nose, 57, 3, 2)), Palette.Ink);
        var blush = Palette.Alpha(Rgba.FromHex("FF7B9C"), 0.6f);
        if (side)
        {
            c.Fill(S(Ellipse(56, 58, 5, 3)), blush);
        }
        else
        {
            c.Fill(S(Ellipse(30, 58, 5, 3)), blush);
            c.Fill(S(Ellipse(66, 58, 5, 3)), blush);
        }

        switch (grade)
        {
            case 2:
                // A sprout on the head.
                c.Outlined(S(Union(Ellipse(42, 20, 7, 4), Ellipse(54, 20, 7, 4))), Paint.Vertical(Rgba.FromHex("B8F5A0"), Palette.Leaf), Palette.Ink, 2f * k);
                c.Fill(S(Capsule(48, 30, 48, 22, 1.5f)), Palette.Leaf);
                break;
            case 4:
                c.Outlined(S(Union(Polygon(2f, Points(34, 36, 30, 12, 42, 30)), Polygon(2f, Points(62, 36, 66, 12, 54, 30)))),
                    Paint.Vertical(Rgba.FromHex("FFF3D0"), Rgba.FromHex("C9A66B")), Palette.Ink, 2f * k);
                c.Outlined(S(Regular(48, 34, 5, 4, 1f)), Paint.Vertical(Rgba.White, gradeColour), Palette.Ink, 2f * k);
                break;
            case 5:
                c.Fill(S(Ring(48, 10, 14, 3)), Palette.Alpha(Palette.Gold, 0.85f));
                c.Outlined(S(Polygon(2f, Points(32, 34, 32, 18, 40, 26, 48, 14, 56, 26, 64, 18, 64, 34))),
                    Paint.Vertical(Rgba.FromHex("FFF3B0"), Palette.Gold), Palette.Ink, 2f * k);
                c.Fill(S(Circle(48, 26, 2.5f)), gradeColour);
                break;
        }
        if (side)
        {
            // A little dash of speed behind it.
            foreach (var y in new[] { 44f, 56f, 68f })
                c.Fill(S(Capsule(2, y, 10, y, 1.5f)), Palette.Alpha(Rgba.White, 0.7f));
        }
        return GeneratedSprite.From(c);
    }

    /// <summary>The face of a card: white for tinting, with a rim and a soft inner panel.</summary>
    public static GeneratedSprite CardFace()
    {
        var c = new Canvas(120, 160);
        c.Outlined(RoundRect(60, 80, 56, 76, 12), Paint.Vertical(Rgba.White, Rgba.FromHex("E8E8E8")), Palette.Alpha(Palette.Ink, 0.9f), 3f);
        c.Stroke(RoundRect(60, 80, 49, 69, 9), 2f, Palette.Alpha(Rgba.White, 0.9f));
        c.Fill(RoundRect(60, 62, 44, 46, 8), Palette.Alpha(Rgba.White, 0.35f));
        return GeneratedSprite.From(c, SliceBorder.All(16));
    }

    /// <summary>The back of a card: deep violet, a gold rim and a star medallion.</summary>
    public static GeneratedSprite CardBack()
    {
        var c = new Canvas(120, 160);
        c.Outlined(RoundRect(60, 80, 56, 76, 12), Paint.Vertical(Rgba.FromHex("5B3FA8"), Rgba.FromHex("2A1B56")), Palette.Ink, 3f);
        c.Stroke(RoundRect(60, 80, 48, 68, 8), 3f, Palette.Gold);
        for (int i = 0; i < 6; i++)
        {
            c.Fill(Rotate(Capsule(60, 80, 60, 40, 1.2f), 60, 80, i * MathF.PI / 3f), Palette.Alpha(Palette.Gold, 0.35f));
        }
        c.Outlined(Circle(60, 80, 22), Paint.Vertical(Rgba.FromHex("8E6BE0"), Rgba.FromHex("4A2F94")), Palette.Gold, 3f);
        c.Fill(Star(60, 80, 15, 6, 5, 1f), Paint.Vertical(Rgba.FromHex("FFF3B0"), Palette.Gold));
        foreach (var (x, y) in new[] { (22f, 22f), (98f, 22f), (22f, 138f), (98f, 138f) })
            c.Fill(Star(x, y, 6, 2.5f, 4, 0.5f), Palette.Alpha(Palette.Gold, 0.9f));
        return GeneratedSprite.From(c, SliceBorder.All(18));
    }

    /// <summary>The reveal burst behind the cards: rays and a soft glow, white so the widget can tint it.</summary>
    public static GeneratedSprite Reveal()
    {
        var c = new Canvas(192, 192);
        c.Fill(Circle(96, 96, 92), Palette.Alpha(Rgba.White, 0.12f));
        for (int i = 0; i < 16; i++)
        {
            float w = i % 2 == 0 ? 10f : 6f;
            c.Fill(Rotate(Polygon(0f, Points(96 - w, 96, 96 + w, 96, 96, 4)), 96, 96, i * MathF.PI / 8f), Palette.Alpha(Rgba.White, i % 2 == 0 ? 0.35f : 0.22f));
        }
        c.Fill(Circle(96, 96, 46), Palette.Alpha(Rgba.White, 0.25f));
        c.Fill(Circle(96, 96, 28), Palette.Alpha(Rgba.White, 0.35f));
        return GeneratedSprite.From(c);
    }
}
