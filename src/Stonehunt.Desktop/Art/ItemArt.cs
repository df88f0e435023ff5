/*
 * Paints the item, gold and stone pictures as layers of signed distance shapes, in which a
 * negative value means inside. Draw makes a canvas with New, picks one private painter by the
 * look's shape, adds the grade pip and converts the canvas to a sprite. The painters share that
 * one canvas and only add to it, from back to front, so reordering their statements changes what
 * covers what. Gold and Stone are separate entry points that follow the same steps themselves.
 * Emblems on stones, scrolls, tickets, books, boxes and potions all go through EmblemShape. No
 * state survives a call.
 */
using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// Item icons, 96x96, drawn from an <see cref="ItemLook"/>: the object its name says, with a dark outline and a
/// highlight. No letters or digits are drawn into a picture; the grade is a gem pip in the top-left corner, in
/// the grade's colour, on every graded item alike (away from the bottom-right, where the screens put a count).
/// </summary>
static class ItemArt
{
    /// <summary>
    /// The painters work in fixed pixel coordinates around the centre (48, 48), so this size can't
    /// be changed without redrawing them.
    /// </summary>
    const int S = 96;
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;

    /// <summary>
    /// The shadow has the same place, size and strength as the one in IconArt.New; change both
    /// together to keep the two sets alike.
    /// </summary>
    static Canvas New()
    {
        var c = new Canvas(S, S);
        c.Fill(Ellipse(48, 86, 30, 6), Palette.Alpha(Ink, 0.22f));
        return c;
    }

    /// <summary>
    /// The highlight is cut to the shape, so callers may place it close to an edge without painting
    /// over the background.
    /// </summary>
    static void Shine(Canvas c, Sdf shape, float x, float y, float rx, float ry)
        => c.Fill(Intersect(shape, Ellipse(x, y, rx, ry)), Palette.Alpha(Rgba.White, 0.4f));

    static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>The grade pip: a small cut gem in the grade's colour. Shape, not a number, so it never reads as a count.</summary>
    public static void GradeMark(Canvas c, int grade)
    {
        // Grades outside 1 to 7 get no pip, which lets Draw and Stone call this without checking
        // first.
        if (grade is < 1 or > 7) return;
        var colour = ItemLooks.GradeTint(grade);
        // A diamond from (6, 5) to (24, 23), which leaves room for the outline inside the canvas.
        var pip = Polygon(1f, Points(15, 5, 24, 14, 15, 23, 6, 14));
        c.Outlined(pip, Palette.Body(colour, 0f, 1f), Ink, 2.5f);
        c.Fill(Polygon(0f, Points(15, 8, 19, 13, 15, 14, 11, 13)), Palette.Alpha(Rgba.White, 0.7f));
    }

    /// <summary>
    /// The tint is the main colour handed to each painter. Emblem, Size and Grade go only to the
    /// shapes that use them, and Size means something different for each: 0 is rough ore, 2 is a
    /// stone box, and 1 is a large potion.
    /// </summary>
    public static GeneratedSprite Draw(ItemLook look)
    {
        var c = New();
        var t = look.Tint;
        switch (look.Shape)
        {
            case ItemShape.Shard: Shard(c, t); break;
            case ItemShape.RecipeFragment: Fragment(c, t); break;
            case ItemShape.Enhancer: Enhancer(c, t); break;
            case ItemShape.Dust: Dust(c, t); break;
            case ItemShape.Coin: AncientCoin(c, t); break;
            case ItemShape.AncientGem: AncientGem(c, t); break;
            case ItemShape.Rune: Rune(c, t); break;
            case ItemShape.Scroll: Scroll(c, t, look.Emblem); break;
            case ItemShape.Ticket: Ticket(c, t, look.Emblem); break;
            case ItemShape.Claw: Claw(c, t); break;
            case ItemShape.Heart: Heart(c, t); break;
            case ItemShape.Wing: Wing(c, t); break;
            case ItemShape.Scale: Scale(c, t); break;
            case ItemShape.Soul: Soul(c, t); break;
            case ItemShape.Breath: Breath(c, t); break;
            case ItemShape.Essence: Essence(c, t); break;
            case ItemShape.Ore: Ore(c, t, look.Size == 0); break;
            case ItemShape.Ingot: Ingot(c, t); break;
            case ItemShape.RefinedOre: Refined(c, t); break;
            case ItemShape.Leather: Leather(c, t); break;
            case ItemShape.Hide: Hide(c, t); break;
            case ItemShape.ManaCrystal: Mana(c, t); break;
            case ItemShape.Recipe: Recipe(c, t, look.Emblem); break;
            case ItemShape.Box: Box(c, t, look.Emblem, look.Grade, look.Size == 2); break;
            case ItemShape.Potion: Potion(c, t, look.Emblem, look.Size); break;
            case ItemShape.Earring: Earring(c, t); break;
            case ItemShape.Necklace: Necklace(c, t); break;
            case ItemShape.Bracelet: Bracelet(c, t); break;
            case ItemShape.Ring: RingIcon(c, t); break;
            case ItemShape.Belt: Belt(c, t); break;
            case ItemShape.Compass: Compass(c, t); break;
            case ItemShape.Medal: Medal(c, t); break;
            case ItemShape.Hourglass: Hourglass(c, t); break;
            case ItemShape.Seal: Seal(c, t); break;
            case ItemShape.Primordial: Primordial(c, t); break;
            // A shape without a case of its own ends here, so a new ItemShape member shows as a
            // cloth sack until a painter is added above.
            default: Bundle(c, t); break;
        }
        // After the painter, so that the pip lies on top of whatever the item puts in that corner.
        GradeMark(c, look.Grade);
        return GeneratedSprite.From(c);
    }

    // ---- currencies ----------------------------------------------------------------------

    /// <summary>Gold: a stack of coins with a crown stamp on the top one.</summary>
    public static GeneratedSprite Gold()
    {
        var c = New();
        var gold = H("FFD54A");
        // Each side pile is two flat coins, the upper one 6 pixels higher and painted second so
        // that it overlaps the lower. The big coin comes after both and hides their inner edges.
        foreach (var (x, y) in new[] { (30f, 70f), (66f, 70f) })
        {
            c.Outlined(Ellipse(x, y, 18, 8), Palette.Body(gold), Ink, 2.5f);
            c.Outlined(Ellipse(x, y - 6, 18, 8), Palette.Body(Palette.Lighten(gold, 0.2f)), Ink, 2.5f);
        }
        var coin = Circle(48, 42, 30);
        c.Outlined(coin, Paint.Vertical(H("FFE27A"), Palette.GoldDark), Ink, Line);
        c.Stroke(Circle(48, 42, 23), 3f, Palette.Alpha(Palette.GoldDark, 0.8f));
        // The crown is one closed outline: a base at y 50 and three peaks, of which the middle one
        // rises highest, to y 30.
        c.Outlined(Polygon(1.5f, Points(34, 50, 32, 34, 41, 42, 48, 30, 55, 42, 64, 34, 62, 50)), Palette.Body(H("FFF3B0")), Palette.GoldDark, 2f);
        Shine(c, coin, 36, 28, 14, 8);
        return GeneratedSprite.From(c);
    }

    // ---- stones --------------------------------------------------------------------------

    /// <summary>
    /// The six stone kinds, each its own cut with its kind's emblem inside (sword, soul flame, heart, shield, fist,
    /// wing), in the grade's colour, with the grade pip. No letter: the English game shows the same stone.
    /// </summary>
    public static GeneratedSprite Stone(int kind, int grade)
    {
        var c = New();
        var colour = ItemLooks.GradeTint(grade);
        // A faint disc wider than most of the cuts, which shows round them as a glow.
        c.Fill(Circle(48, 48, 40), Palette.Alpha(colour, 0.22f));
        // A kind outside 1 to 6 falls to the rounded square, and StoneEmblemOf then gives it no
        // emblem. Kind 3 shows how a heart is built: two circles for the lobes, and a triangle
        // that overlaps both.
        Sdf gem = kind switch
        {
            1 => Polygon(2f, Points(48, 10, 68, 34, 60, 82, 36, 82, 28, 34)),
            2 => Circle(48, 48, 32),
            3 => Union(Circle(36, 40, 17), Circle(60, 40, 17), Polygon(2f, Points(21, 47, 75, 47, 48, 82))),
            4 => Polygon(3f, Points(18, 16, 78, 16, 76, 50, 48, 84, 20, 50)),
            5 => Regular(48, 48, 35, 6, 3f),
            6 => Polygon(3f, Points(48, 10, 78, 48, 48, 86, 18, 48)),
            _ => RoundRect(48, 48, 30, 30, 8),
        };
        c.Outlined(gem, Palette.Body(colour, 0.1f, 0.9f), Ink, Line);
        // A light rim inside the outline keeps the stone apart from a cell of its own grade's colour.
        c.Stroke(p => gem(p) + 3.5f, 2f, Palette.Alpha(Rgba.White, 0.6f));
        // The half-plane is negative left of x 48, so this darkens just the left half of the stone
        // and gives it a ridge down the middle.
        c.Fill(Intersect(gem, p => p.X - 48f), Palette.Alpha(Palette.Darken(colour, 0.4f), 0.22f));
        Shine(c, gem, 38, 28, 11, 8);
        EmblemShape(c, StoneEmblemOf(kind), 48, 50, 0.95f, Palette.Darken(colour, 0.6f), Rgba.White);
        GradeMark(c, grade);
        return GeneratedSprite.From(c);
    }

    /// <summary>
    /// The cast needs the Emblem members valued 1 to 6 to stand in the order of the stone kinds.
    /// Renumbering that enum would put the wrong emblems on the stones.
    /// </summary>
    static Emblem StoneEmblemOf(int kind) => kind is >= 1 and <= 6 ? (Emblem)kind : Emblem.None;

    /// <summary>An emblem centred on (x, y) at scale k: a light shape with a dark rim.</summary>
    static void EmblemShape(Canvas c, Emblem e, float x, float y, float k, Rgba rim, Rgba fill)
    {
        // An emblem without a shape, such as None, comes back as null and nothing is drawn, so
        // callers can pass on whatever the look holds.
        Sdf? s = EmblemSdf(e, x, y, k);
        if (s is null) return;
        // The rim is 2.5 pixels wide at any scale, because EmblemSdf returns its distances in
        // canvas pixels.
        c.Fill(p => s(p) - 2.5f, rim);
        c.Fill(s, Paint.Vertical(fill, Palette.Lighten(rim, 0.55f)));
    }

    /// <summary>
    /// The emblems are described around (0, 0), roughly 20 units to each side, and M moves them to
    /// their place. That is why the rotations inside turn about the origin.
    /// </summary>
    static Sdf? EmblemSdf(Emblem e, float x, float y, float k)
    {
        // Maps a canvas point into emblem units and the distance back into pixels. With x = 48 and
        // k = 0.5, pixel 58 becomes 20, and a distance of 4 units becomes 2 pixels. Without the
        // last factor, rims would grow or shrink with the scale. k must be above zero.
        Sdf M(Sdf s) => p => s(new Vector2((p.X - x) / k, (p.Y - y) / k)) * k;
        // Emblems made of several parts are united before M, so the rim runs round the whole and
        // not round each part. The pickaxe head is the piece of a ring above y = -2, and Might is
        // one small sword drawn twice, turned 0.7 radians each way.
        return e switch
        {
            Emblem.Weapon => M(Rotate(Union(Polygon(1f, Points(-3, -20, 3, -20, 3, 8, -3, 8)), RoundRect(0, 9, 10, 2.5f, 1.5f), RoundRect(0, 16, 2.5f, 5, 1.5f)), 0, 0, 0.6f)),
            // A soul flame: a drop with its tip blown to one side.
            Emblem.Soul => M(Subtract(Union(Circle(0, 6, 10), Polygon(2f, Points(-10, 4, 6, -20, 10, 4))), Circle(-1, 7, 3.5f))),
            Emblem.Life => M(Union(Circle(-6, -3, 7), Circle(6, -3, 7), Polygon(1.5f, Points(-12, 0, 12, 0, 0, 14)))),
            Emblem.Shield => M(Polygon(2f, Points(-12, -14, 12, -14, 11, 2, 0, 16, -11, 2))),
            Emblem.Power => M(Polygon(1f, Points(3, -18, -10, 2, -1, 2, -5, 18, 10, -4, 1, -4))),
            Emblem.Swift => M(Union(Polygon(2f, Points(-14, 8, 6, -16, 14, -14, 2, 2)), Polygon(2f, Points(-14, 12, 12, -2, 14, 4, -4, 14)))),
            Emblem.Book => M(Union(RoundRect(-6, 0, 7, 11, 2), RoundRect(6, 0, 7, 11, 2))),
            Emblem.Enhancer => M(Polygon(1.5f, Points(0, -16, 13, -2, 5, -2, 5, 14, -5, 14, -5, -2, -13, -2))),
            Emblem.Jewel => M(Union(Ring(0, 5, 9, 4), Polygon(1f, Points(0, -16, 6, -9, 0, -4, -6, -9)))),
            Emblem.Paw => M(Union(Ellipse(0, 6, 9, 7), Circle(-10, -5, 4), Circle(-4, -11, 4), Circle(4, -11, 4), Circle(10, -5, 4))),
            Emblem.Clover => M(Union(Circle(0, -8, 7), Circle(-8, 0, 7), Circle(8, 0, 7), Circle(0, 8, 7), Capsule(0, 8, 5, 17, 2))),
            Emblem.Pickaxe => M(Union(Capsule(-10, 12, 8, -8, 2.5f), Intersect(Ring(2, 6, 17, 4.5f), p => p.Y + 2f))),
            Emblem.Ore => M(Polygon(2f, Points(-12, 8, -8, -6, 2, -12, 12, -4, 10, 10))),
            Emblem.ExpStar => M(Star(0, 0, 15, 6.5f, 5, 1.5f)),
            Emblem.Haste => M(Union(Polygon(1f, Points(-12, -4, 8, -4, 8, -10, 16, 0, 8, 10, 8, 4, -12, 4)), Capsule(-16, -10, -8, -10, 1.5f), Capsule(-18, 10, -10, 10, 1.5f))),
            Emblem.Might => M(Union(Rotate(Union(Polygon(1f, Points(-2.5f, -16, 2.5f, -16, 2.5f, 6, -2.5f, 6)), RoundRect(0, 7, 8, 2, 1)), 0, 0, -0.7f),
                Rotate(Union(Polygon(1f, Points(-2.5f, -16, 2.5f, -16, 2.5f, 6, -2.5f, 6)), RoundRect(0, 7, 8, 2, 1)), 0, 0, 0.7f))),
            _ => null,
        };
    }

    // ---- materials -----------------------------------------------------------------------

    static void Shard(Canvas c, Rgba t)
    {
        // The second value lightens each splinter by a different amount; with one shared tint, the
        // three touching bodies would be hard to tell apart.
        foreach (var (pts, lit) in new[]
        {
            (Points(22, 70, 30, 40, 42, 46, 40, 74), 0.1f),
            (Points(42, 76, 46, 26, 60, 18, 62, 50, 56, 78), 0.0f),
            (Points(60, 76, 66, 50, 78, 56, 74, 78), 0.2f),
        })
        {
            var s = Polygon(1f, pts);
            c.Outlined(s, Palette.Body(Palette.Lighten(t, lit), 0.1f, 0.9f), Ink, 2.5f);
        }
        // The glint lies on the middle splinter only and has to follow the loop.
        c.Fill(Polygon(0f, Points(48, 30, 56, 24, 54, 52, 50, 60)), Palette.Alpha(Rgba.White, 0.5f));
    }

    static void Fragment(Canvas c, Rgba t)
    {
        var paper = Polygon(2f, Points(22, 22, 60, 16, 56, 30, 72, 38, 64, 52, 76, 74, 30, 80, 36, 60, 20, 50));
        // The gradient runs from paper colour to the tint, so the item's colour shows mainly
        // towards the bottom of the sheet.
        c.Outlined(paper, Paint.Vertical(Palette.Paper, t), Ink, Line);
        // A torn piece of a stone's drawing: half a gem and its lines.
        c.Stroke(Polygon(1f, Points(36, 38, 48, 28, 58, 40, 52, 62, 40, 62)), 2.5f, H("8A6A4A"));
        c.Stroke(Capsule(30, 70, 62, 66, 0.5f), 2f, Palette.Alpha(H("8A6A4A"), 0.6f));
    }

    static void Enhancer(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 48, 36), Palette.Alpha(t, 0.25f));
        var block = Polygon(3f, Points(22, 56, 34, 30, 62, 30, 74, 56, 62, 76, 34, 76));
        // The block keeps one fixed steel colour. The tint appears only in the glow behind it and
        // in the arrow on its face.
        c.Outlined(block, Palette.Body(H("5A6A80")), Ink, Line);
        c.Fill(Polygon(0f, Points(34, 32, 62, 32, 56, 46, 40, 46)), Palette.Alpha(Rgba.White, 0.25f));
        EmblemShape(c, Emblem.Enhancer, 48, 54, 1f, Palette.Darken(t, 0.5f), Palette.Lighten(t, 0.5f));
    }

    static void Dust(Canvas c, Rgba t)
    {
        // Three overlapping ellipses joined into one shape, so the heap gets a single outline.
        var pile = Union(Ellipse(48, 70, 32, 12), Ellipse(48, 58, 22, 14), Ellipse(46, 48, 12, 9));
        c.Outlined(pile, Palette.Body(t), Ink, Line);
        foreach (var (x, y, r) in new[] { (36f, 62f, 2f), (56f, 56f, 2.5f), (46f, 70f, 2f), (62f, 70f, 1.8f), (42f, 50f, 1.6f) })
            c.Fill(Circle(x, y, r), Palette.Alpha(Palette.Darken(t, 0.4f), 0.7f));
        // Four-pointed sparkles whose inner radius is 35 % of the outer, for instance 2.45 for 7,
        // which keeps the rays thin at each size.
        foreach (var (x, y, r) in new[] { (66f, 30f, 7f), (28f, 34f, 5f), (54f, 22f, 4f) })
            c.Fill(Star(x, y, r, r * 0.35f, 4), Rgba.White);
    }

    static void AncientCoin(Canvas c, Rgba t)
    {
        // The square hole is cut out of the shape, so the background shows through and the outline
        // follows it.
        var coin = Subtract(Circle(48, 48, 32), RoundRect(48, 48, 7, 7, 1));
        c.Outlined(coin, Palette.Body(t), Ink, Line);
        c.Stroke(Circle(48, 48, 25), 2.5f, Palette.Alpha(Palette.Darken(t, 0.45f), 0.8f));
        // Angles in radians, about a quarter turn apart. At 17 pixels from the centre the dots
        // fall between the hole, whose corners lie about 10 away, and the engraved ring at 25.
        foreach (var a in new[] { 0f, 1.57f, 3.14f, 4.71f })
            c.Fill(Circle(48 + MathF.Cos(a) * 17, 48 + MathF.Sin(a) * 17, 3), Palette.Alpha(Palette.Darken(t, 0.45f), 0.8f));
        c.Fill(Ellipse(62, 64, 8, 5), Palette.Alpha(H("3DBE9C"), 0.5f)); // verdigris
        Shine(c, coin, 36, 30, 14, 7);
    }

    static void AncientGem(Canvas c, Rgba t)
    {
        // The octagonal setting has a fixed colour, and only the gem takes the tint. Pi / 8 turns
        // it by half the 45 degree step between corners.
        c.Outlined(Regular(48, 50, 34, 8, 3f, MathF.PI / 8f), Palette.Body(H("C9A66B")), Ink, Line);
        var gem = Polygon(2f, Points(30, 42, 38, 30, 58, 30, 66, 42, 48, 70));
        c.Outlined(gem, Palette.Body(t), Ink, Line);
        c.Fill(Polygon(0f, Points(38, 42, 58, 42, 48, 66)), Palette.Alpha(Palette.Lighten(t, 0.4f), 0.5f));
        c.Fill(Polygon(0f, Points(38, 31, 46, 31, 40, 41, 32, 41)), Palette.Alpha(Rgba.White, 0.6f));
    }

    static void Rune(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 48, 38), Palette.Alpha(t, 0.3f));
        var tablet = Polygon(5f, Points(26, 20, 70, 16, 74, 74, 22, 78));
        c.Outlined(tablet, Palette.Body(H("7D7A8C")), Ink, Line);
        // A carved sign, glowing: strokes, not a letter of any language.
        var sign = Union(Capsule(48, 28, 48, 66, 2f), Capsule(48, 38, 36, 50, 2f), Capsule(48, 46, 60, 34, 2f), Capsule(48, 56, 60, 66, 2f));
        // The same strokes, 3 pixels wider and half transparent, go under the sharp ones and look
        // like light around the carving.
        c.Fill(p => sign(p) - 3f, Palette.Alpha(t, 0.5f));
        c.Fill(sign, Palette.Lighten(t, 0.5f));
    }

    static void Scroll(Canvas c, Rgba t, Emblem e)
    {
        var paper = RoundRect(48, 48, 24, 26, 3);
        c.Outlined(paper, Paint.Vertical(Palette.Paper, H("E8D2A8")), Ink, Line);
        // The rollers are centred on the sheet's upper and lower edges, y 22 and 74, and are wider
        // than it, so painting them second hides where the paper ends.
        foreach (var y in new[] { 22f, 74f })
            c.Outlined(RoundRect(48, y, 30, 6, 6), Palette.Body(t), Ink, 2.5f);
        EmblemShape(c, e, 48, 48, 0.95f, Palette.Darken(t, 0.4f), Palette.Lighten(t, 0.5f));
    }

    static void Ticket(Canvas c, Rgba t, Emblem e)
    {
        // The notches are circles centred on the left and right edges, x 12 and 84. They are cut
        // while the ticket is still upright and then turned with it.
        var body = Subtract(RoundRect(48, 48, 36, 21, 5), Union(Circle(12, 48, 7), Circle(84, 48, 7)));
        c.Outlined(Rotate(body, 48, 48, -0.25f), Palette.Body(t), Ink, Line);
        // The tear line needs the same centre and angle as the body, -0.25 radians or about 14
        // degrees, or it would no longer stand square to the edges. The emblem after it stays
        // upright.
        c.Stroke(Rotate(Capsule(62, 30, 62, 66, 0.5f), 48, 48, -0.25f), 2f, Palette.Alpha(Ink, 0.4f));
        EmblemShape(c, e, 42, 50, 1f, Palette.Darken(t, 0.55f), Rgba.White);
    }

    static void Claw(Canvas c, Rgba t)
    {
        // One curved talon on a scaly knuckle.
        var talon = Polygon(2f, Points(30, 74, 46, 74, 56, 56, 68, 34, 74, 14, 60, 28, 42, 46));
        // The knuckle goes first so that the root of the talon lies over it. It alone takes the
        // tint; the talon keeps fixed bone colours.
        c.Outlined(RoundRect(38, 76, 18, 8, 6), Palette.Body(t), Ink, Line);
        c.Outlined(talon, Paint.Vertical(H("FFF6E6"), H("BFAE94")), Ink, Line);
        c.Stroke(Capsule(44, 66, 62, 36, 0.5f), 2f, Palette.Alpha(Rgba.White, 0.7f));
    }

    static void Heart(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 50, 38), Palette.Alpha(t, 0.25f));
        // The triangle reaches up into both circles, so the union leaves no notch between the
        // lobes and the point.
        var heart = Union(Circle(36, 42, 17), Circle(60, 42, 17), Polygon(2f, Points(20, 50, 76, 50, 48, 82)));
        c.Outlined(heart, Palette.Body(t), Ink, Line);
        // The two vessels are painted over the top of the heart, in a darker tint to set them
        // apart from it.
        c.Outlined(Union(Capsule(44, 26, 40, 14, 4), Capsule(54, 26, 58, 12, 4)), Palette.Body(Palette.Darken(t, 0.2f)), Ink, 2f);
        c.Stroke(Union(Capsule(40, 48, 50, 62, 0.5f), Capsule(50, 62, 58, 52, 0.5f)), 2.5f, Palette.Alpha(Palette.Darken(t, 0.5f), 0.8f));
        Shine(c, heart, 34, 36, 8, 6);
    }

    static void Wing(Canvas c, Rgba t)
    {
        var wing = Polygon(2f, Points(20, 24, 78, 16, 74, 34, 80, 46, 70, 50, 74, 64, 60, 64, 60, 78, 44, 70, 22, 74));
        c.Outlined(wing, Palette.Body(t), Ink, Line);
        // Each rib ends on a corner of the wing's outline: (74, 34), (70, 50), (60, 64) and (44,
        // 70) are all points of the polygon above. Move both lists together.
        foreach (var (x, y) in new[] { (74f, 34f), (70f, 50f), (60f, 64f), (44f, 70f) })
            c.Stroke(Capsule(22, 26, x, y, 0.5f), 2.5f, Palette.Darken(t, 0.45f));
        // The bone along the front edge comes last and covers the spot where the ribs start.
        c.Outlined(Capsule(20, 24, 76, 17, 3), Palette.Body(H("FFF6E6")), Ink, 2f);
    }

    static void Scale(Canvas c, Rgba t)
    {
        var scale = Polygon(4f, Points(20, 26, 48, 14, 76, 26, 72, 52, 48, 82, 24, 52));
        c.Outlined(scale, Palette.Body(Palette.Lighten(t, 0.05f)), Ink, Line);
        // Each ridge is the lower arc of a circle of radius 26 centred 22 above y, so for y = 34
        // it bottoms out at 38. The intersection with the scale keeps the arcs from running past
        // its sides.
        foreach (var y in new[] { 34f, 50f, 64f })
            c.Stroke(Intersect(Circle(48, y - 22, 26), scale), 2.5f, Palette.Alpha(Palette.Darken(t, 0.45f), 0.7f));
        Shine(c, scale, 36, 28, 12, 8);
    }

    static void Soul(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 48, 38), Palette.Alpha(t, 0.3f));
        var wisp = Union(Circle(48, 56, 20), Polygon(3f, Points(30, 52, 40, 26, 46, 38, 52, 16, 60, 36, 66, 28, 66, 52)));
        c.Outlined(wisp, Paint.Vertical(Rgba.White, t, 0.2f, 0.8f), Ink, Line);
        // The eyes sit 7 pixels either side of the middle, inside the round part of the wisp.
        foreach (var dx in new[] { -7f, 7f })
            c.Fill(Ellipse(48 + dx, 56, 3.5f, 5), Palette.Darken(t, 0.6f));
    }

    static void Breath(Canvas c, Rgba t)
    {
        // A swirl of fire blown out in a gust.
        var gust = Union(Ellipse(56, 50, 26, 20), Ellipse(30, 54, 14, 12), Ellipse(18, 56, 8, 7));
        c.Outlined(gust, Paint.Vertical(H("FFE066"), t), Ink, Line);
        c.Fill(Ellipse(58, 50, 14, 10), Palette.Alpha(H("FFF3B0"), 0.9f));
        // Here the half-plane is negative below y 50, so only the lower half of the ring is
        // stroked.
        c.Stroke(Intersect(Ring(56, 50, 20, 3), p => 50f - p.Y), 2.5f, Palette.Alpha(Palette.Darken(t, 0.4f), 0.8f));
        foreach (var (x, y) in new[] { (72f, 24f), (80f, 38f), (64f, 20f) })
            c.Fill(Star(x, y, 5, 2, 4), H("FFE066"));
    }

    static void Essence(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 46, 38), Palette.Alpha(t, 0.3f));
        // One upright prong turned to three angles about (48, 48). The orb is painted after them
        // and covers their upper ends, so it seems to rest in a claw.
        foreach (var a in new[] { -0.9f, 0f, 0.9f })
            c.Outlined(Rotate(Polygon(1.5f, Points(44, 76, 52, 76, 50, 56, 46, 56)), 48, 48, a), Palette.Body(H("C9A66B")), Ink, 2f);
        var orb = Circle(48, 44, 22);
        c.Outlined(orb, Paint.Vertical(H("FFE066"), t), Ink, Line);
        c.Fill(Ellipse(48, 44, 4, 14), Palette.Darken(t, 0.7f)); // a dragon's eye
        Shine(c, orb, 40, 34, 7, 5);
    }

    /// <summary>
    /// The bare stone under both kinds of ore; Ore adds the veins on top.
    /// </summary>
    static void Rock(Canvas c, Rgba stone)
    {
        var rock = Polygon(4f, Points(16, 60, 24, 32, 46, 20, 72, 28, 82, 54, 68, 76, 32, 78));
        c.Outlined(rock, Palette.Body(stone), Ink, Line);
        c.Fill(Polygon(0f, Points(26, 34, 46, 24, 50, 44, 30, 50)), Palette.Alpha(Rgba.White, 0.16f));
    }

    static void Ore(Canvas c, Rgba t, bool rough)
    {
        Rock(c, rough ? H("8F7E6C") : H("6F7486"));
        // Rough ore has two dull, five-sided spots. The better ore has four spots with four sides
        // and a stronger glint.
        var spots = rough
            ? new[] { (40f, 48f, 8f), (60f, 58f, 6f) }
            : new[] { (42f, 46f, 10f), (62f, 56f, 8f), (34f, 64f, 6f), (58f, 36f, 5f) };
        foreach (var (x, y, r) in spots)
        {
            var vein = Regular(x, y, r, rough ? 5 : 4, 1f);
            c.Outlined(vein, Palette.Body(t, 0f, 1f), Ink, 2f);
            // The glint moves up and left in proportion to the spot: for the one at (42, 46) with
            // radius 10 it is a dot of radius 3 at (39, 42.5).
            c.Fill(Circle(x - r * 0.3f, y - r * 0.35f, r * 0.3f), Palette.Alpha(Rgba.White, rough ? 0.35f : 0.75f));
        }
    }

    static void Ingot(Canvas c, Rgba t)
    {
        var bar = Polygon(3f, Points(14, 68, 26, 36, 70, 36, 82, 68));
        c.Outlined(bar, Palette.Body(t, 0.35f, 0.75f), Ink, Line);
        c.Fill(Polygon(0f, Points(28, 39, 68, 39, 64, 48, 32, 48)), Palette.Alpha(Rgba.White, 0.45f));
        // The line along y 48 continues the lower edge of the white facet and marks the bend
        // between the top and the front of the bar.
        c.Stroke(Polygon(0f, Points(20, 62, 30, 48, 66, 48, 76, 62)), 2f, Palette.Alpha(Ink, 0.3f));
    }

    static void Refined(Canvas c, Rgba t)
    {
        // A cut, polished block of ore with a clean facet.
        var block = Polygon(2f, Points(22, 40, 40, 26, 72, 32, 76, 60, 56, 76, 24, 68));
        c.Outlined(block, Palette.Body(t), Ink, Line);
        c.Fill(Polygon(0f, Points(40, 28, 70, 34, 56, 46, 26, 42)), Palette.Alpha(Rgba.White, 0.45f));
        // The edge starts at the front corner of the light facet, (56, 46), and runs down to the
        // block's lowest corner, so the three sides seem to meet there.
        c.Stroke(Capsule(56, 46, 56, 74, 0.5f), 2f, Palette.Alpha(Ink, 0.3f));
        c.Fill(Star(70, 26, 6, 2, 4), Rgba.White);
    }

    static void Leather(Canvas c, Rgba t)
    {
        // A rolled piece of tanned leather tied with a cord.
        var roll = RoundRect(48, 50, 32, 16, 14);
        c.Outlined(roll, Palette.Body(t), Ink, Line);
        // The round end is painted over the left end of the roll, and the small ring on it
        // suggests the wound layers.
        c.Outlined(Ellipse(20, 50, 8, 16), Palette.Body(Palette.Darken(t, 0.15f)), Ink, 2.5f);
        c.Stroke(Ring(20, 50, 4, 1f), 2f, Palette.Darken(t, 0.45f));
        // The cord's half height is 17 against 16 for the roll, so it stands out by a pixel above
        // and below, as if tied round it.
        c.Fill(RoundRect(54, 50, 3, 17, 1), H("5A3A2E"));
        Shine(c, roll, 52, 40, 22, 4);
    }

    static void Hide(Canvas c, Rgba t)
    {
        // A whole pelt, stretched, with stitched edges and darker patches.
        var hide = Polygon(6f, Points(22, 22, 38, 30, 58, 30, 74, 22, 72, 46, 80, 72, 56, 64, 40, 64, 16, 72, 24, 46));
        c.Outlined(hide, Palette.Body(t), Ink, Line);
        c.Fill(Intersect(hide, Ellipse(40, 44, 8, 6)), Palette.Alpha(Palette.Darken(t, 0.4f), 0.6f));
        c.Fill(Intersect(hide, Ellipse(58, 54, 7, 5)), Palette.Alpha(Palette.Darken(t, 0.4f), 0.6f));
        // The stitching has the ten points of the pelt in the same order, each pulled inwards. If
        // the outline changes, this list has to follow.
        c.Stroke(Polygon(4f, Points(30, 32, 40, 37, 56, 37, 66, 32, 64, 48, 70, 62, 56, 57, 40, 57, 26, 62, 32, 48)), 1.8f,
            Palette.Alpha(Palette.Paper, 0.7f));
    }

    static void Mana(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 48, 38), Palette.Alpha(t, 0.3f));
        // The order matters: the tall middle crystal is last so that it stands in front of the two
        // at its sides.
        foreach (var s in new[]
        {
            Polygon(1.5f, Points(26, 40, 36, 50, 36, 78, 24, 78, 20, 52)),
            Polygon(1.5f, Points(70, 42, 76, 56, 72, 78, 60, 78, 62, 52)),
            Polygon(1.5f, Points(48, 10, 60, 30, 56, 80, 40, 80, 36, 30)),
        })
            c.Outlined(s, Palette.Body(t, 0.1f, 0.85f), Ink, Line);
        c.Fill(Polygon(0f, Points(48, 14, 52, 30, 48, 74, 44, 30)), Palette.Alpha(Rgba.White, 0.5f));
    }

    static void Recipe(Canvas c, Rgba t, Emblem kind)
    {
        // A bound book in the stone kind's colour, the kind's emblem on the cover.
        var pages = RoundRect(52, 50, 26, 30, 4);
        c.Outlined(pages, Paint.Vertical(Palette.Paper, H("E8D2A8")), Ink, Line);
        // Same size as the pages but 6 pixels further left and 2 higher, which leaves a strip of
        // paper visible on the right and at the bottom.
        var cover = RoundRect(46, 48, 26, 30, 4);
        c.Outlined(cover, Palette.Body(t), Ink, Line);
        c.Fill(RoundRect(24, 48, 4, 30, 2), Palette.Darken(t, 0.35f));
        c.Stroke(RoundRect(48, 48, 18, 22, 3), 2f, Palette.Alpha(Palette.Gold, 0.9f));
        EmblemShape(c, kind, 48, 48, 0.9f, Palette.Darken(t, 0.55f), Rgba.White);
    }

    static void Box(Canvas c, Rgba t, Emblem e, int grade, bool stoneBox)
    {
        // A stone box has darkened wood, so that the stone in its lid, in a lightened form of the
        // same tint, stands out.
        var wood = stoneBox ? Palette.Darken(t, 0.35f) : t;
        var box = RoundRect(48, 60, 32, 20, 4);
        var lid = RoundRect(48, 36, 32, 11, 8);
        c.Outlined(box, Palette.Body(wood), Ink, Line);
        c.Outlined(lid, Palette.Body(Palette.Lighten(wood, 0.1f)), Ink, Line);
        // Bands: gold on boxes of grade 4 and up, iron below.
        var band = grade >= 4 ? Palette.Gold : H("C9CED8");
        // The half heights 20 and 11 repeat those of box and lid, so the bands end flush with
        // both.
        foreach (var x in new[] { 26f, 70f })
        {
            c.Fill(RoundRect(x, 60, 4, 20, 1), Palette.Body(band));
            c.Fill(RoundRect(x, 36, 4, 11, 1), Palette.Body(band));
        }
        if (stoneBox)
        {
            // A core stone set in the lid, in the box's grade colour.
            var stone = Polygon(1.5f, Points(48, 22, 58, 34, 48, 48, 38, 34));
            c.Outlined(stone, Palette.Body(Palette.Lighten(t, 0.1f)), Ink, 2.5f);
            c.Fill(Polygon(0f, Points(48, 25, 52, 32, 48, 34, 44, 32)), Palette.Alpha(Rgba.White, 0.7f));
            // The clasp starts at y 49, just under the tip of the stone at 48.
            c.Outlined(RoundRect(48, 56, 6, 7, 2), Palette.Body(band), Ink, 2f);
        }
        else
        {
            // A pale disc behind the emblem keeps it readable on wood of any colour. When the look
            // has no emblem, the disc stays empty.
            c.Fill(Circle(48, 62, 13), Palette.Alpha(Palette.Paper, 0.85f));
            EmblemShape(c, e, 48, 62, 0.62f, Palette.Darken(t, 0.55f), Palette.Lighten(t, 0.4f));
        }
        Shine(c, lid, 36, 30, 14, 4);
    }

    static void Potion(Canvas c, Rgba t, Emblem e, int size)
    {
        // The flask is measured upwards from y 80, so both sizes stand on the same ground. With r
        // = 26 the belly is centred at y 52, the neck at 18 and the cork at 8; with r = 22 they
        // are at 56, 26 and 16.
        var r = size == 1 ? 26f : 22f;
        var flask = Union(Circle(48, 80 - r - 2, r), RoundRect(48, 80 - 2 * r - 10, 9, 12, 3));
        c.Outlined(flask, Paint.Vertical(H("EAF6FF"), H("B9D4E8")), Ink, Line);
        // The liquid is the belly made 3 pixels smaller, which leaves a glass wall, and cut off
        // above y = 72 - r. For r = 26 its surface is at 46, 6 pixels above the centre.
        c.Fill(Intersect(Circle(48, 80 - r - 2, r - 3), p => 80 - r - 8 - p.Y), Palette.Body(t, 0.5f, 0.95f));
        var cork = RoundRect(48, 80 - 2 * r - 20, 10, 5, 2);
        c.Outlined(cork, Palette.Body(Palette.Wood), Ink, 2f);
        Shine(c, flask, 38, 80 - r - 12, 6, 9);
        EmblemShape(c, e, 50, 80 - r + 2, size == 1 ? 0.95f : 0.8f, Palette.Darken(t, 0.55f), Rgba.White);
        if (size == 1)
            foreach (var (x, y) in new[] { (72f, 30f), (24f, 38f) })
                c.Fill(Star(x, y, 6, 2, 4), Rgba.White);
    }

    static void Bundle(Canvas c, Rgba t)
    {
        // Nothing to tell: a plain tied cloth bundle.
        var sack = Union(Ellipse(48, 60, 28, 22), Polygon(4f, Points(36, 30, 60, 30, 66, 44, 30, 44)));
        // The outline belongs to the union of sack and gathered neck. The cord is painted across
        // the neck afterwards.
        c.Outlined(sack, Palette.Body(t), Ink, Line);
        c.Outlined(RoundRect(48, 38, 16, 3, 3), Palette.Body(Palette.Darken(t, 0.3f)), Ink, 2f);
    }

    // ---- accessories ---------------------------------------------------------------------

    static void Earring(Canvas c, Rgba t)
    {
        // The parts meet end to end: the ring's centre line reaches y 34, where the link begins,
        // and the link ends at y 42, the tip of the drop. Moving one means moving the others.
        c.Outlined(Ring(48, 24, 10, 4), Palette.Body(Palette.Gold), Ink, 2.5f);
        c.Outlined(Capsule(48, 34, 48, 42, 2), Palette.Body(Palette.Gold), Ink, 2f);
        var drop = Polygon(1.5f, Points(48, 42, 60, 58, 56, 80, 40, 80, 36, 58));
        c.Outlined(drop, Palette.Body(t), Ink, Line);
        c.Fill(Polygon(0f, Points(48, 46, 52, 58, 48, 74, 44, 58)), Palette.Alpha(Rgba.White, 0.5f));
    }

    static void Necklace(Canvas c, Rgba t)
    {
        // Taking the larger of two distances intersects the shapes, so the chain is kept only
        // above y 46. The pendant starts at that height and closes the gap.
        c.Outlined(p => MathF.Max(Ring(48, 30, 28, 4)(p), p.Y - 46f), Palette.Body(Palette.Gold), Ink, 2.5f);
        var coin = Circle(48, 62, 16);
        c.Outlined(coin, Palette.Body(t), Ink, Line);
        c.Fill(RoundRect(48, 62, 4, 4, 1), Ink);
        c.Stroke(Circle(48, 62, 11), 2f, Palette.Alpha(Palette.Darken(t, 0.45f), 0.8f));
    }

    static void Bracelet(Canvas c, Rgba t)
    {
        c.Outlined(Ellipse(48, 52, 34, 22), Palette.Body(Palette.Gold), Ink, Line);
        // The dark inside is centred 2 pixels higher than the band, which makes the front 12
        // pixels thick and the back 8, as seen from slightly above.
        c.Fill(Ellipse(48, 50, 24, 12), Palette.Alpha(Palette.Darken(Palette.GoldDark, 0.5f), 0.9f));
        // The gems are centred at y 68, the middle of the front part of the band, which runs from
        // 62 to 74.
        foreach (var x in new[] { 28f, 48f, 68f })
            c.Outlined(Regular(x, 68, 5, 4, 1f), Palette.Body(t), Ink, 2f);
    }

    /// <summary>
    /// A method named plain Ring in this class would hide the Ring shape that using static brings
    /// in.
    /// </summary>
    static void RingIcon(Canvas c, Rgba t)
    {
        c.Outlined(Ring(48, 58, 20, 8), Palette.Body(H("D5DCE6")), Ink, Line);
        c.Outlined(Regular(48, 30, 14, 6, 2f), Palette.Body(t), Ink, Line);
        c.Fill(Circle(44, 26, 4), Palette.Alpha(Rgba.White, 0.7f));
    }

    static void Belt(Canvas c, Rgba t)
    {
        c.Outlined(RoundRect(48, 50, 40, 10, 5), Palette.Body(H("6B4530")), Ink, Line);
        // The buckle is taller than the strap and covers its middle. Strap and buckle have fixed
        // colours, so the tint shows only on the spike.
        c.Outlined(RoundRect(48, 50, 14, 16, 3), Palette.Body(Palette.Gold), Ink, Line);
        // A spike through the buckle: piercing.
        c.Outlined(Polygon(1f, Points(30, 50, 62, 44, 72, 50, 62, 56)), Palette.Body(t), Ink, 2f);
    }

    // ---- relics --------------------------------------------------------------------------

    static void Compass(Canvas c, Rgba t)
    {
        var body = Circle(48, 50, 30);
        c.Outlined(body, Palette.Body(t), Ink, Line);
        c.Outlined(Circle(48, 50, 22), Palette.Body(Palette.Paper), Ink, 2f);
        // The whole needle is filled dark first; the next fill repaints its upper half in red,
        // using the same tip and side points.
        c.Fill(Polygon(1f, Points(48, 32, 53, 50, 48, 68, 43, 50)), H("2B2236"));
        c.Fill(Polygon(1f, Points(48, 32, 53, 50, 43, 50)), H("E8544E"));
        c.Outlined(Ring(48, 16, 5, 3), Palette.Body(t), Ink, 2f);
    }

    static void Medal(Canvas c, Rgba t)
    {
        // Both ribbons end at y 40 and the disc starts at y 36, so they must be painted before it.
        // Only this first one takes the tint.
        c.Outlined(Polygon(2f, Points(32, 10, 46, 10, 52, 40, 38, 40)), Palette.Body(t), Ink, 2.5f);
        c.Outlined(Polygon(2f, Points(50, 10, 64, 10, 58, 40, 44, 40)), Palette.Body(H("3FA7E0")), Ink, 2.5f);
        c.Outlined(Circle(48, 58, 22), Palette.Body(Palette.Gold), Ink, Line);
        c.Outlined(Star(48, 58, 13, 5.5f, 5, 1f), Palette.Body(H("FFF3B0")), Palette.GoldDark, 2f);
    }

    static void Hourglass(Canvas c, Rgba t)
    {
        foreach (var y in new[] { 16f, 80f }) c.Outlined(RoundRect(48, y, 24, 4, 2), Palette.Body(Palette.Wood), Ink, 2.5f);
        // The two halves share the narrow edge at y 48, so the union has one outline that runs
        // through the neck.
        var glass = Union(Polygon(4f, Points(28, 20, 68, 20, 50, 48, 46, 48)), Polygon(4f, Points(46, 48, 50, 48, 68, 76, 28, 76)));
        c.Outlined(glass, Palette.Alpha(H("EAF6FF"), 0.7f), Ink, 2.5f);
        // The sand goes on after the half-transparent glass; in the other order the glass would
        // pale it.
        c.Fill(Polygon(2f, Points(36, 30, 60, 30, 49, 44, 47, 44)), t);
        c.Fill(Polygon(2f, Points(34, 72, 62, 72, 48, 60)), t);
        foreach (var (x, y) in new[] { (40f, 62f), (56f, 66f), (48f, 26f) }) c.Fill(Star(x, y, 3, 1, 4), Rgba.White);
    }

    static void Seal(Canvas c, Rgba t)
    {
        // Handle, neck and base overlap and form one outlined body. The crown then fits the base,
        // which spans y 54 to 78.
        var stamp = Union(RoundRect(48, 66, 24, 12, 4), RoundRect(48, 42, 9, 16, 4), Circle(48, 24, 11));
        c.Outlined(stamp, Palette.Body(t), Ink, Line);
        c.Outlined(Polygon(1.5f, Points(34, 70, 34, 58, 41, 64, 48, 54, 55, 64, 62, 58, 62, 70)), Palette.Body(Palette.Gold), Ink, 2f);
    }

    static void Primordial(Canvas c, Rgba t)
    {
        c.Fill(Circle(48, 48, 40), Palette.Alpha(t, 0.3f));
        var shard = Polygon(2f, Points(40, 12, 62, 26, 70, 58, 50, 84, 30, 60, 26, 34));
        c.Outlined(shard, Paint.Vertical(Rgba.White, t, 0.1f, 0.9f), Ink, Line);
        // A polygon is closed, so the stroke follows all three sides and draws a thin sliver down
        // the shard instead of a single line.
        c.Stroke(Polygon(0f, Points(40, 14, 48, 50, 50, 82)), 2f, Palette.Alpha(Rgba.White, 0.7f));
        foreach (var (x, y) in new[] { (74f, 22f), (20f, 70f), (78f, 72f) }) c.Fill(Star(x, y, 6, 2, 4), Rgba.White);
    }
}
