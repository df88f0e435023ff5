/*
 * Draws one battle or screen effect, chosen by name. Create starts from a transparent 128 by 128
 * canvas, the matching case paints its shapes back to front, and the shared exit turns the canvas
 * into a sprite. Later fills cover earlier ones, so a faint halo is painted before the bright core
 * that sits on it.
 */
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>Battle and screen effects, 128x128, bright and soft-edged so they read over any scene.</summary>
static class EffectArt
{
    const int S = 128;

    /// <summary>
    /// Names match exactly, including case. Null means the name is not a known effect, so callers
    /// must allow for it.
    /// </summary>
    public static GeneratedSprite? Create(string kind)
    {
        var c = new Canvas(S, S);
        switch (kind)
        {
            case "hit":
                c.Fill(Star(64, 64, 60, 24, 8, 2f), Palette.Alpha(Rgba.FromHex("FF8A3D"), 0.55f));
                c.Outlined(Star(64, 64, 46, 18, 8, 2f), Paint.Vertical(Rgba.White, Rgba.FromHex("FFE066")), Palette.Alpha(Rgba.FromHex("FF6B3D"), 0.9f), 3f);
                break;
            case "slash":
                // The cut-out circle sits about 21.6 pixels up and to the right, which leaves a
                // crescent thickest at the lower left (54 + 21.6 - 50, about 25.6 pixels).
                var arc = Subtract(Circle(56, 72, 54), Circle(74, 60, 50));
                c.Fill(p => arc(p) - 4f, Palette.Alpha(Rgba.FromHex("9FD8FF"), 0.5f));
                c.Fill(arc, Paint.Vertical(Rgba.White, Rgba.FromHex("CFEAFF")));
                break;
            case "spark":
                c.Fill(Circle(64, 64, 30), Palette.Alpha(Rgba.FromHex("FFF2A8"), 0.25f));
                c.Fill(Star(64, 64, 56, 9, 4, 1f), Paint.Vertical(Rgba.White, Rgba.FromHex("FFE066")));
                break;
            case "snow":
                c.Fill(Circle(64, 64, 30), Palette.Alpha(Rgba.White, 0.25f));
                // Each bar passes right through the centre, so three turns of 60 degrees give six
                // arms.
                for (var i = 0; i < 3; i++)
                    c.Fill(Rotate(Capsule(64, 22, 64, 106, 5), 64, 64, i * MathF.PI / 3f), Rgba.White);
                c.Fill(Circle(64, 64, 10), Rgba.White);
                break;
            case "levelup":
                // A ray covers only one side of the centre, so a full wheel takes twelve turns of
                // 30 degrees.
                for (var i = 0; i < 12; i++)
                    c.Fill(Rotate(Polygon(0f, Points(60, 64, 68, 64, 64, 2)), 64, 64, i * MathF.PI / 6f), Palette.Alpha(Palette.Gold, 0.45f));
                c.Outlined(Polygon(3f, Points(64, 20, 100, 62, 78, 62, 78, 104, 50, 104, 50, 62, 28, 62)),
                    Paint.Vertical(Rgba.FromHex("FFF3B0"), Palette.Gold), Palette.Ink, 4f);
                break;
            case "heal":
                c.Fill(Circle(64, 64, 56), Palette.Alpha(Rgba.FromHex("7CE07C"), 0.25f));
                c.Outlined(Union(RoundRect(64, 64, 14, 42, 6), RoundRect(64, 64, 42, 14, 6)), Paint.Vertical(Rgba.FromHex("D8FFD0"), Palette.Leaf), Palette.Ink, 4f);
                break;
            case "fire":
                var flame = Union(Circle(64, 84, 32), Polygon(6f, Points(36, 80, 50, 40, 62, 54, 70, 10, 88, 56, 94, 80)));
                // The blend limits are fractions of the canvas height, not of the flame: yellow
                // holds down to y = 12.8 and full red would come at y = 121.6.
                c.Outlined(flame, Paint.Vertical(Rgba.FromHex("FFE066"), Rgba.FromHex("FF4A2E"), 0.1f, 0.95f), Palette.Alpha(Rgba.FromHex("B22A1A"), 0.9f), 3f);
                c.Fill(Union(Circle(64, 92, 16), Polygon(4f, Points(52, 90, 64, 56, 76, 90))), Palette.Alpha(Rgba.White, 0.75f));
                break;
            case "bolt":
                c.Outlined(Polygon(2f, Points(72, 4, 30, 72, 58, 72, 46, 124, 98, 48, 68, 48, 84, 4)), Paint.Vertical(Rgba.White, Rgba.FromHex("FFE066")),
                    Palette.Alpha(Rgba.FromHex("5D6FE8"), 0.9f), 4f);
                break;
            case "smoke":
                // Where two puffs overlap, opacity builds up to 1 - 0.2 * 0.2 = 0.96.
                foreach (var (x, y, r) in new[] { (44f, 76f, 28f), (78f, 72f, 32f), (62f, 48f, 30f) })
                    c.Fill(Circle(x, y, r), Palette.Alpha(Rgba.FromHex("D8D4E0"), 0.8f));
                c.Fill(Ellipse(64, 88, 44, 14), Palette.Alpha(Rgba.FromHex("A8A2B8"), 0.6f));
                break;
            case "ring":
                c.Fill(Ring(64, 64, 52, 10), Palette.Alpha(Rgba.White, 0.9f));
                c.Fill(Ring(64, 64, 52, 20), Palette.Alpha(Rgba.White, 0.3f));
                break;
            // This case and the next return another class's sprite directly and skip the shared
            // exit.
            case "glow":
                return UiArt.Glow();
            case "reveal":
                return PetArt.Reveal();
            default:
                return null;
        }
        return GeneratedSprite.From(c);
    }
}
