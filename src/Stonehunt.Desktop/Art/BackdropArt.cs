/*
 * Paints a 640 x 360 scene background from signed distance shapes, using a colour scheme picked by
 * kind and number. Create works from back to front: sky, sun and clouds or cave fittings, two
 * ridges, ground, then the extras of particular kinds. Each fill covers what lies beneath it, so
 * the order of the steps is the depth order. Nothing is random: positions come from constants,
 * loop counters and n, so the same arguments give the same layout.
 */
using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>Scene backgrounds at half the design resolution (they are drawn stretched to the screen).</summary>
static class BackdropArt
{
    const int W = 640, H = 360;

    /// <summary>
    /// The colours serve more than their names suggest: Sun also tints the lanterns and the arena
    /// floor, Far colours the rock teeth and pillars, and Mid the pillar caps.
    /// </summary>
    sealed record Scheme(Rgba SkyTop, Rgba SkyBottom, Rgba Far, Rgba Mid, Rgba Ground, Rgba Sun);

    /// <summary>
    /// Named kinds have fixed colours, and n picks among three schemes only for other kinds: 4 % 3
    /// is 1, the orange one. Matching is case-sensitive, so a misspelt kind quietly gets one of
    /// those three.
    /// </summary>
    static Scheme For(string kind, int n) => kind switch
    {
        "town" => new(Rgba.FromHex("7EC8F2"), Rgba.FromHex("DDF3FF"), Rgba.FromHex("9DB8D9"), Rgba.FromHex("7BC27A"), Rgba.FromHex("5FA85A"), Rgba.FromHex("FFF3B0")),
        "mine" or "dungeon" or "cave" => new(Rgba.FromHex("2A2236"), Rgba.FromHex("4A3A52"), Rgba.FromHex("3A3048"), Rgba.FromHex("5A4A5E"), Rgba.FromHex("6B5A5A"), Rgba.FromHex("FFB454")),
        "boss" or "dragon" => new(Rgba.FromHex("4A1A2E"), Rgba.FromHex("E0704A"), Rgba.FromHex("6A2A3A"), Rgba.FromHex("4A2A36"), Rgba.FromHex("3A2A2E"), Rgba.FromHex("FFD27A")),
        "lair" => new(Rgba.FromHex("1A0E14"), Rgba.FromHex("6A2418"), Rgba.FromHex("3A1A1E"), Rgba.FromHex("4A2220"), Rgba.FromHex("2E1A1A"), Rgba.FromHex("FF8A3A")),
        "worldboss" => new(Rgba.FromHex("140E2E"), Rgba.FromHex("6A3A9A"), Rgba.FromHex("2A1E4A"), Rgba.FromHex("3A2A5A"), Rgba.FromHex("2E2438"), Rgba.FromHex("C8B8FF")),
        "lobby" or "title" => new(Rgba.FromHex("3A3A7A"), Rgba.FromHex("E89AB8"), Rgba.FromHex("5A5A9A"), Rgba.FromHex("4A6A8A"), Rgba.FromHex("3A5A6A"), Rgba.FromHex("FFE6B0")),
        _ => (n % 3) switch
        {
            0 => new(Rgba.FromHex("8ED6F2"), Rgba.FromHex("F2F8E0"), Rgba.FromHex("A8C8D8"), Rgba.FromHex("8CCB6A"), Rgba.FromHex("6BB04E"), Rgba.FromHex("FFF3B0")),
            1 => new(Rgba.FromHex("F2B27A"), Rgba.FromHex("FCE6C0"), Rgba.FromHex("C8A08A"), Rgba.FromHex("B89A5A"), Rgba.FromHex("A07A48"), Rgba.FromHex("FFF0C0")),
            _ => new(Rgba.FromHex("9AB8E8"), Rgba.FromHex("F0F4FF"), Rgba.FromHex("B8C8E0"), Rgba.FromHex("D8E4F0"), Rgba.FromHex("C8D8E8"), Rgba.FromHex("FFFFFF")),
        },
    };

    public static GeneratedSprite Create(string kind, int n)
    {
        var s = For(kind, n);
        var c = new Canvas(W, H);
        // A distance below zero means inside, so a constant -10 fills the whole canvas.
        c.Fill(_ => -10f, Paint.Vertical(s.SkyTop, s.SkyBottom, 0f, 0.7f));
        // A lair counts as indoor here and also gets the hoard and the arena below. The kinds
        // boss, dragon and worldboss keep the open sky with sun and clouds.
        var indoor = kind is "mine" or "dungeon" or "cave" or "lair";
        if (!indoor)
        {
            c.Fill(Circle(500, 80, 60), Palette.Alpha(s.Sun, 0.25f));
            c.Fill(Circle(500, 80, 34), s.Sun);
            foreach (var (x, y) in new[] { (120f, 70f), (330f, 50f) }) Cloud(c, x, y);
        }
        // The far crest stays between y 160 and 240, the nearer one between 224 and 276. Both end
        // above the ground at 290, so no sky shows in between. The different phases keep the two
        // from running parallel, and n shifts them even for kinds with fixed colours.
        Ridge(c, 200f, 40f, 0.011f, n * 1.7f, s.Far);
        Ridge(c, 250f, 26f, 0.019f, n * 2.3f + 1f, s.Mid);
        // Y grows downwards, so the distance is negative, and the ground filled, below y 290.
        c.Fill(p => 290f - p.Y, Paint.Vertical(s.Ground, Palette.Darken(s.Ground, 0.35f), 0.8f, 1f));
        if (indoor)
        {
            // Rock teeth hanging from the ceiling, and lanterns along the wall.
            for (var i = 0; i < 9; i++)
            {
                var x = 30f + i * 72f;
                // The base sits at y -2, which puts its outline off the canvas. The remainder
                // varies the tips without randomness: i = 0 ends at y 60, i = 1 at 97 and i = 2 at
                // 94.
                c.Outlined(Polygon(2f, Points(x - 30, -2, x + 30, -2, x + (i % 2 == 0 ? 4 : -6), 60 + (i * 37 % 40))), Palette.Body(s.Far), Palette.Ink, 2f);
            }
            foreach (var x in new[] { 110f, 320f, 530f })
            {
                // The translucent glow goes first so that the lantern body stays crisp on top of
                // it.
                c.Fill(Circle(x, 180, 34), Palette.Alpha(s.Sun, 0.25f));
                c.Outlined(RoundRect(x, 180, 9, 13, 4), Palette.Body(s.Sun), Palette.Ink, 2f);
            }
        }
        if (kind == "lair")
        {
            // The dragon's hoard and the lava cracks across the floor glow under the fight.
            foreach (var (x, w) in new[] { (90f, 70f), (560f, 60f) })
            {
                c.Fill(Ellipse(x, 292f, w, 22f), Palette.Body(Rgba.FromHex("E0A030")));
                // Six coins spread evenly from -0.6w to +0.6w around the heap's centre, the odd
                // ones 6 higher. For x 90 and w 70 they run from 48 to 132.
                for (var i = 0; i < 6; i++) c.Fill(Circle(x - w * 0.6f + i * w * 0.24f, 280f - (i % 2) * 6f, 5f), Rgba.FromHex("FFD54F"));
            }
            foreach (var (x0, x1, y) in new[] { (180f, 300f, 318f), (330f, 470f, 330f), (240f, 420f, 346f) })
            {
                c.Fill(Capsule(x0, y, x1, y + 4f, 6f), Palette.Alpha(Rgba.FromHex("FF6A2A"), 0.35f));
                c.Fill(Capsule(x0, y, x1, y + 4f, 2f), Rgba.FromHex("FFB04A"));
            }
        }
        if (kind is "boss" or "worldboss" or "lair")
        {
            // The arena: broken pillars on both sides and a ring of stones where the fight happens.
            foreach (var (x, h) in new[] { (60f, 120f), (150f, 80f), (490f, 95f), (585f, 130f) })
            {
                // RoundRect takes a centre and half sizes, so a pillar of height h reaches from
                // 290 - h down to the ground line. The wider cap is drawn second and hides the
                // pillar's top edge.
                c.Outlined(RoundRect(x, 290f - h / 2f, 16f, h / 2f, 3f), Palette.Body(Palette.Lighten(s.Far, 0.2f)), Palette.Ink, 2f);
                c.Outlined(RoundRect(x, 290f - h, 22f, 6f, 2f), Palette.Body(s.Mid), Palette.Ink, 2f);
            }
            c.Fill(Ellipse(320f, 305f, 250f, 26f), Palette.Alpha(s.Sun, 0.18f));
            c.Stroke(Ellipse(320f, 305f, 250f, 26f), 2f, Palette.Alpha(s.Sun, 0.45f));
        }
        if (kind == "town")
            foreach (var (x, w, roof) in new[] { (90f, 70f, 0), (200f, 90f, 1), (440f, 80f, 2), (560f, 60f, 3) })
                House(c, x, 290f, w, Palette.Hue(roof * 3));
        // Tufts on the ground line tie the layers together.
        for (var i = 0; i < 24; i++)
        {
            // The remainders break up the even spacing of 27: i = 1 lands at x 50, y 327. Centres
            // stay between y 296 and 335, so the tufts keep below the houses' base line.
            var x = 14f + i * 27f + (i * 53 % 11);
            c.Fill(Ellipse(x, 296 + (i * 31 % 40), 10, 4), Palette.Alpha(Palette.Darken(s.Ground, 0.3f), 0.6f));
        }
        return GeneratedSprite.From(c);
    }

    /// <summary>
    /// Fills everything below a wavy crest. The two sine weights add up to 1, so the crest never
    /// leaves baseY plus or minus amp; the 2.7 ratio keeps the waves from repeating in step.
    /// </summary>
    static void Ridge(Canvas c, float baseY, float amp, float freq, float phase, Rgba colour)
    {
        Sdf ridge = p =>
        {
            var h = baseY - amp * (0.6f * MathF.Sin(p.X * freq + phase) + 0.4f * MathF.Sin(p.X * freq * 2.7f + phase * 1.3f));
            // The vertical gap overstates the true distance to a sloping line; 0.8 roughly
            // corrects that for the steepest parts, which keeps the edge softness even.
            return (h - p.Y) * 0.8f;
        };
        c.Fill(p => ridge(p) + 2.5f, Palette.Alpha(Palette.Ink, 0.5f));
        c.Fill(ridge, Paint.Vertical(Palette.Lighten(colour, 0.15f), Palette.Darken(colour, 0.2f), 0.4f, 0.85f));
    }

    static void Cloud(Canvas c, float x, float y)
    {
        // Joined into one shape before filling, because separate translucent fills would show
        // brighter patches where the circles overlap.
        var cloud = Union(Circle(x, y, 22), Circle(x + 26, y - 8, 26), Circle(x + 54, y, 20), RoundRect(x + 26, y + 10, 44, 10, 10));
        c.Fill(cloud, Palette.Alpha(Rgba.White, 0.85f));
    }

    /// <summary>
    /// All measures scale with w, and x is the middle of the house. With w 70 and ground 290 the
    /// walls are 49 high and the roof peaks at about y 209.5.
    /// </summary>
    static void House(Canvas c, float x, float ground, float w, Rgba roof)
    {
        var h = w * 0.7f;
        c.Outlined(RoundRect(x, ground - h * 0.5f, w * 0.5f, h * 0.5f, 3), Palette.Body(Palette.Paper), Palette.Ink, 2.5f);
        // The eaves sit 4 below the top of the walls, so no gap opens under the roof, and reach
        // 0.12w past the walls on each side.
        c.Outlined(Polygon(2f, [new Vector2(x - w * 0.62f, ground - h + 4), new Vector2(x, ground - h - w * 0.45f), new Vector2(x + w * 0.62f, ground - h + 4)]),
            Palette.Body(roof), Palette.Ink, 2.5f);
        // The centre lies half the door's height above the ground, so the door stands on the
        // ground line.
        c.Outlined(RoundRect(x, ground - h * 0.22f, w * 0.12f, h * 0.22f, 2), Palette.Body(Palette.Wood), Palette.Ink, 2f);
        c.Outlined(RoundRect(x - w * 0.28f, ground - h * 0.6f, w * 0.09f, w * 0.09f, 2), Palette.Body(Rgba.FromHex("BFE6FF")), Palette.Ink, 2f);
    }
}
