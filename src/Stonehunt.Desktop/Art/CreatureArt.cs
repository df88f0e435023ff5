/*
 * Builds a sprite for a creature by stacking distance-function shapes on a Canvas. Draw turns the
 * pose into an Act of offsets and angles, picks one drawing method by family, and hands it a Pen
 * that maps design units to pixels. The family methods paint back to front, so the order of their
 * calls decides what covers what. Draw then turns the finished figure for the death pose, slides
 * auras and the ground shadow in behind it, mirrors the result and wraps it as a GeneratedSprite.
 * No mutable state is kept between calls.
 */
using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// Monsters, bosses, goblins and dragons drawn from a <see cref="CreatureLook"/>: one body per family, marked by
/// colour, size, horns, armour, glow, crown and what it holds. Designed in a 160-unit box facing right with the
/// ground at 150, scaled onto the canvas and mirrored, so every creature faces the hero on the left.
/// </summary>
static class CreatureArt
{
    /// <summary>
    /// Shared by part outlines, pupils and the ground shadow, so a change here shows on the whole
    /// bestiary.
    /// </summary>
    static readonly Rgba Ink = Palette.Ink;
    static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>How a pose moves the body: forward lunge, run bob, arm and weapon angles, leg spread, wings up.</summary>
    readonly record struct Act(float Lunge, float Bob, bool Closed, bool Open, float Arm, float Weapon, float LegA, float LegB, bool Up);

    /// <summary>
    /// Lunge is added to x and Bob to y, so a positive lunge moves towards the right, which becomes
    /// the hero's side after Draw mirrors the picture, and a negative bob lifts. Closed is set for
    /// Hit and Death, Open for the attacks and skills. Arm and leg values are Limb angles: 2.5 in
    /// Attack1 raises the arm up and forward, 1.5 in Attack2 thrusts it almost level. A pose with
    /// no case here gets the resting values at the end.
    /// </summary>
    static Act ActFor(Pose pose) => pose switch
    {
        Pose.Run => new(0f, -6f, false, false, -0.7f, 1.9f, 0.6f, -0.6f, true),
        Pose.Attack1 => new(12f, 0f, false, true, 2.5f, 2.9f, 0.35f, -0.3f, true),
        Pose.Attack2 => new(16f, 2f, false, true, 1.5f, 1.6f, 0.7f, -0.45f, false),
        Pose.Skill1 or Pose.Skill2 or Pose.Skill3 => new(8f, -4f, false, true, 2.9f, 3.1f, 0.25f, -0.25f, true),
        Pose.Hit => new(-8f, 0f, true, false, -0.5f, 0.9f, 0.15f, -0.35f, false),
        Pose.Death => new(0f, 0f, true, false, 0.3f, 1.2f, 0.2f, -0.1f, false),
        _ => new(0f, 0f, false, false, 0.45f, 2.0f, 0.15f, -0.15f, false),
    };

    /// <summary>
    /// Angles are in radians from straight down, because y grows downwards: 0 hangs down, about
    /// 1.57 points forward, about 3.14 points up, and negative values point backward. An arm of
    /// length 28 at 2.5 ends 16.8 to the right of and 22.4 above its start.
    /// </summary>
    static Vector2 Limb(Vector2 from, float angle, float length) => from + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * length;
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Draws in design units onto the canvas.</summary>
    sealed class Pen(Canvas c, float k, float ox, float oy)
    {
        /// <summary>
        /// The pen stays tied to the canvas it was built with. LieDown returns a new canvas, so
        /// once Draw has turned a dead figure, anything further has to be painted through the new
        /// canvas and not through this pen.
        /// </summary>
        public readonly Canvas C = c;
        /// <summary>
        /// Maps a canvas pixel back into design space, asks the shape there, and multiplies the
        /// distance by k to get pixels again. With k 0.86, a point 10 units away reads 8.6 pixels.
        /// Without that last factor the soft edge would no longer be one pixel wide, and with k
        /// below 1 distances would read too large, so Canvas.Fill could skip tiles that hold
        /// covered pixels.
        /// </summary>
        public Sdf T(Sdf s) => p => s(new Vector2((p.X - ox) / k, (p.Y - oy) / k)) * k;
        /// <summary>
        /// A plain Rgba picks this overload and gets the shading of Palette.Body, while a ready
        /// Paint picks the next one and is used as given. The line width is in canvas pixels and is
        /// not scaled by k, so a boss on the larger canvas has outlines of the same pixel width as
        /// a small creature.
        /// </summary>
        public void Part(Sdf s, Rgba colour, float line = 3f) => C.Outlined(T(s), Palette.Body(colour), Ink, line);
        /// <summary>
        /// The ink is laid under the whole shape and not just around it, so a paint with some
        /// transparency shows darker here than through Fill. A vertical blend runs over the height
        /// of the canvas, not of the part: a small part high in the picture shows mostly the top
        /// colour.
        /// </summary>
        public void Part(Sdf s, Paint paint, float line = 3f) => C.Outlined(T(s), paint, Ink, line);
        public void Fill(Sdf s, Paint paint, float opacity = 1f) => C.Fill(T(s), paint, opacity);
        /// <summary>
        /// Width is in pixels. Stroking a capsule of radius 0.5 is how the drawing methods make
        /// plain lines without ink around them; the line comes out about width plus k pixels thick,
        /// since the stroke lies on both sides of the capsule's edge.
        /// </summary>
        public void Line(Sdf s, float width, Rgba colour) => C.Stroke(T(s), width, colour);

        /// <summary>
        /// The gap is counted in eye radii on each side of x: radius 4 with gap 2 puts the eyes at
        /// x - 8 and x + 8. A count of 1 puts one eye on x for faces seen from the side, and any
        /// other count draws two. Without an iris colour the eye is white.
        /// </summary>
        public void Eyes(float x, float y, float r, bool closed, Rgba? iris = null, float gap = 2f, int count = 2)
        {
            var xs = count == 1 ? new[] { x } : new[] { x - r * gap, x + r * gap };
            foreach (var ex in xs)
            {
                if (closed)
                {
                    // Closed eyes are drawn as a cross from two diagonal strokes, which reads as
                    // hurt or dead.
                    Fill(Capsule(ex - r, y - r, ex + r, y + r, r * 0.35f), Ink);
                    Fill(Capsule(ex - r, y + r, ex + r, y - r, r * 0.35f), Ink);
                }
                else
                {
                    Fill(Circle(ex, y, r), iris ?? Rgba.White);
                    // Stroke takes pixels, so the rim width is multiplied by k to keep it in
                    // proportion to the eye, which is scaled. The pupil that follows is moved 0.3
                    // of a radius to the right so that the creature looks where it is going.
                    Line(Circle(ex, y, r), r * 0.4f * k, Ink);
                    Fill(Circle(ex + r * 0.3f, y, r * 0.5f), Ink);
                }
            }
        }

        /// <summary>Glowing eyes in a dark face: two lit slits.</summary>
        public void GlowEyes(float x, float y, float r, Rgba glow, bool closed)
        {
            // The eye centres are 3.6 radii apart and each halo has a radius of 1.8, so the two
            // halos just touch at x. Closed eyes become a flat lit bar and skip the halo, so they
            // still show in a dark face.
            foreach (var ex in new[] { x - r * 1.8f, x + r * 1.8f })
            {
                if (closed) { Fill(Capsule(ex - r, y, ex + r, y, r * 0.3f), glow); continue; }
                Fill(Circle(ex, y, r * 1.8f), Palette.Alpha(glow, 0.35f));
                Fill(Ellipse(ex, y, r, r * 0.7f), Palette.Lighten(glow, 0.3f));
            }
        }

        /// <summary>
        /// The given point is the middle of the crown's base, and w is half its width. The base
        /// reaches 4 units below that point to overlap the head, the middle spike rises 16 and the
        /// outer ones 12.
        /// </summary>
        public void Crown(Vector2 top, float w)
        {
            Part(Polygon(1.5f, [top + V(-w, 4), top + V(-w, -12), top + V(-w * 0.5f, -4), top + V(0, -16), top + V(w * 0.5f, -4), top + V(w, -12), top + V(w, 4)]),
                Paint.Vertical(H("FFF3B0"), Palette.Gold), 2.5f);
            Fill(Circle(top.X, top.Y - 2, 2.5f), H("E8544E"));
        }

        /// <summary>
        /// Places two horns leaning outward from the upper sides of a head of radius r. With r 20
        /// the bases sit 11 to each side and 14 above the centre, and the tips 21 to each side and
        /// 32 above. Called after the head is painted, they lie over it.
        /// </summary>
        public void Horns(Vector2 head, float r, Rgba colour)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                var b = head + V(s * r * 0.55f, -r * 0.7f);
                Part(Polygon(1.5f, [b + V(-5, 2), b + V(s * 10, -r * 0.9f), b + V(5, 2)]), Paint.Vertical(Palette.Lighten(colour, 0.5f), colour));
            }
        }
    }

    /// <summary>A creature in a pose; bosses get a warm aura and their special attacks (0 to 2) a burst of light.</summary>
    public static GeneratedSprite Draw(CreatureLook look, Pose pose, bool boss, int special = -1)
    {
        // Bosses get 1.6 times the pixels. Sizes below that are not drawn through the pen are
        // written in 160ths of this size, so they grow along with it.
        var size = boss ? 256 : 160;
        var c = new Canvas(size, size);
        // Pixels per design unit: 0.86 for a normal creature at Scale 1 and 1.376 for a boss.
        // Scale is held between 0.6 and 1.25. At the upper end a normal canvas shows design x from
        // about 5.6 to 154.4 and nothing above about y 10.5, so parts placed farther out are cut
        // off on the largest creatures.
        var k = size / 160f * Math.Clamp(look.Scale, 0.6f, 1.25f) * 0.86f;
        var ground = size * 150f / 160f;
        // The offsets pin design point (80, 150) to the middle of the canvas at ground level
        // whatever k is, so growing or shrinking keeps the feet on the ground. At k 0.86 on 160
        // pixels they are 11.2 and 21: 80 * 0.86 + 11.2 = 80 and 150 * 0.86 + 21 = 150.
        var pen = new Pen(c, k, size * 0.5f - 80f * k, ground - 150f * k);
        var a = ActFor(pose);
        // Besides the lift below, this narrows and lightens the ground shadow. A Golem or any
        // other family joins in through Trait.Floating.
        var flying = look.Family is Family.Hornet or Family.Bat or Family.Ghost or Family.Eye or Family.Bird or Family.FireSpirit or Family.IceSpirit
            || (look.Traits & Trait.Floating) != 0;
        // The lift is added to the pose's own bob, so a running flier sits at -10. It is dropped
        // in death so that the body starts from its plain position before it is turned. Methods
        // that do not read Bob, such as Bat and Slime, are not moved by it.
        if (flying && pose != Pose.Death) a = a with { Bob = a.Bob - 4f };

        // A family without a case ends in Biped and is drawn as a person, so a new kind of body
        // needs its own case here. If it should lie on its back when dead, it also has to join the
        // quad test further down.
        switch (look.Family)
        {
            case Family.Slime: Slime(pen, look, a, pose); break;
            case Family.Rodent or Family.Rabbit or Family.Canine or Family.Boar or Family.Bear or Family.Feline or Family.Reptile or Family.Griffin:
                Quadruped(pen, look, a); break;
            case Family.Frog: Frog(pen, look, a); break;
            case Family.Serpent: Serpent(pen, look, a); break;
            case Family.Worm: Worm(pen, look, a); break;
            case Family.Hornet: Hornet(pen, look, a); break;
            case Family.Spider: Spider(pen, look, a); break;
            case Family.Scorpion: Scorpion(pen, look, a); break;
            case Family.Mushroom: Mushroom(pen, look, a); break;
            case Family.Sprite: LeafSprite(pen, look, a); break;
            case Family.Vine: Vine(pen, look, a); break;
            case Family.Treant: Treant(pen, look, a); break;
            case Family.Golem: Golem(pen, look, a); break;
            case Family.FireSpirit or Family.IceSpirit: Spirit(pen, look, a); break;
            case Family.Ghost: Ghost(pen, look, a); break;
            case Family.Bird: Bird(pen, look, a); break;
            case Family.Dragon or Family.Wyvern: Dragon(pen, look, a, pose); break;
            case Family.Kraken: Kraken(pen, look, a); break;
            case Family.Tentacle: Tentacles(pen, look, a); break;
            case Family.Eye: EyeBeast(pen, look, a); break;
            case Family.Bat: Bat(pen, look, a); break;
            case Family.Neutral: Shadow(pen, look, a); break;
            default: Biped(pen, look, a, pose); break;
        }

        // Wider than the set of families that Quadruped draws: dragons, wyverns and frogs have
        // their own methods but are turned over in the same way.
        var quad = look.Family is Family.Rodent or Family.Rabbit or Family.Canine or Family.Boar or Family.Bear or Family.Feline
            or Family.Reptile or Family.Griffin or Family.Dragon or Family.Wyvern or Family.Frog;
        // The families left out stay where they are: a slime flattens by its own squash, and the
        // worm and tentacles remain rooted at the ground.
        if (pose == Pose.Death && look.Family is not (Family.Slime or Family.Tentacle or Family.Worm or Family.Neutral))
        {
            // The turn comes before auras, burst and shadow, otherwise these would be turned too
            // and would count as part of the figure's extent when LieDown fits it and sets it on
            // the ground. A glow painted by the family method itself is already on the canvas and
            // is included. A second quarter turn makes a half turn, feet up.
            c = c.LieDown(ground);
            // Four-legged ones end on their backs.
            if (quad) c = c.LieDown(ground);
        }
        var cx = size * 0.5f;
        if (boss)
        {
            // Six shrinking ellipses at 8 percent build a soft falloff: the rim has one layer,
            // while the middle has all six and reaches about 39 percent. Painting behind leaves
            // opaque pixels of the figure unchanged. Sizes here follow the canvas and not k, so
            // the creature's Scale does not alter the aura.
            for (var i = 0; i < 6; i++)
                c.Fill(Ellipse(cx, size * 0.6f, (70 - i * 6) * size / 160f, (62 - i * 6) * size / 160f), Palette.Alpha(H("FF7A4A"), 0.08f), behind: true);
        }
        // A negative number means no special attack. 0 and 1 choose the first two colours, and 2
        // or more the third. The test does not look at boss, so the caller decides who gets the
        // burst.
        if (special >= 0)
        {
            var glow = special switch { 0 => H("FF4A3A"), 1 => H("8A5CFF"), _ => H("3ADFFF") };
            // Pixels per 160th of the canvas, without the creature's Scale, so the glow and its
            // sparks keep their places around small and large creatures alike. Since each fill
            // goes under what is already there, this glow ends up below the boss aura.
            var u = size / 160f;
            for (var i = 0; i < 8; i++)
                c.Fill(Ellipse(cx, 92 * u, (78 - i * 7) * u, (70 - i * 6) * u), Palette.Alpha(glow, 0.09f), behind: true);
            foreach (var (x, y, r) in new[] { (24f, 40f, 10f), (136f, 36f, 8f), (18f, 120f, 7f), (142f, 112f, 11f), (80f, 14f, 9f) })
                c.Fill(Star(x * u, y * u, r * u, r * 0.4f * u, 4), Palette.Alpha(Palette.Lighten(glow, 0.4f), 0.9f));
        }
        // A dead body lies wide and gets the widest shadow, even if it could fly; otherwise a
        // flier's is narrower than a walker's. The flier's lighter tone stays in death. Painted
        // last among the fills from behind, the shadow ends up under auras and body.
        var shadowW = pose == Pose.Death ? 60f : flying ? 28f : 44f;
        c.Fill(Ellipse(cx, ground, shadowW * size / 160f, 7 * size / 160f), Palette.Alpha(Ink, flying ? 0.15f : 0.25f), behind: true);
        // The mirror works in place and must come after all drawing, because the design
        // coordinates take right as forward.
        c.MirrorX();
        return GeneratedSprite.From(c);
    }

    /// <summary>
    /// Given several traits joined together, this is true when at least one of them is set.
    /// </summary>
    static bool Has(CreatureLook l, Trait t) => (l.Traits & t) != 0;

    /// <summary>
    /// Four stacked layers of 10 percent reach about 34 percent in the middle. They are painted
    /// over what is there, not behind it, so call this before the body parts. The innermost layer
    /// is 18 narrower and 15 lower than the radii passed in, which therefore have to be larger than
    /// that.
    /// </summary>
    static void Aura(Pen p, Vector2 at, float rx, float ry, Rgba colour)
    {
        for (var i = 0; i < 4; i++) p.Fill(Ellipse(at.X, at.Y, rx - i * 6, ry - i * 5), Palette.Alpha(colour, 0.1f));
    }

    // ---- blobs ---------------------------------------------------------------------------

    static void Slime(Pen p, CreatureLook l, Act a, Pose pose)
    {
        // Width is multiplied and height divided by the same factor, so the blob keeps its area:
        // 46 by 38 at rest, 57.5 by 30.4 when hit, 73.6 by 23.75 when dead and about 39 by 45 when
        // running. The centre is then set so that the bottom touches 150. This stands in place of
        // the pose's bob, which is not read here.
        var squash = pose switch { Pose.Hit => 1.25f, Pose.Death => 1.6f, Pose.Run => 0.85f, _ => 1f };
        var rx = 46f * squash;
        var ry = 38f / squash;
        var cy = 150f - ry;
        var x = 80f + a.Lunge;
        if (Has(l, Trait.Glow)) Aura(p, V(x, cy), rx + 16, ry + 14, l.Accent);
        // Joining the low strip to the ellipse before painting gives one outline around both. As
        // two separate parts they would show an ink line where they meet.
        var blob = Union(Ellipse(x, cy, rx, ry), RoundRect(x, 146, rx, 5, 5));
        p.Part(blob, Palette.Body(l.Body, 0.3f, 1f));
        if (Has(l, Trait.Glow))
            foreach (var (dx, dy, r) in new[] { (-20f, 10f, 5f), (14f, 18f, 4f), (26f, -4f, 3f) })
                p.Fill(Circle(x + dx, cy + dy, r), Palette.Alpha(l.Accent, 0.9f));
        else
            p.Fill(Circle(x - 18, cy + 14, 5), Palette.Alpha(l.Accent, 0.5f));
        p.Fill(Ellipse(x - 18, cy - ry * 0.5f, 12, 7), Palette.Alpha(Rgba.White, 0.45f));
        p.Eyes(x + 12, cy - 2, 6, a.Closed);
        if (a.Open) p.Fill(Ellipse(x + 14, cy + 14, 7, 5), Ink);
        // The crown follows the top of the squashed blob. It is left off in death, where a slime
        // is not turned over and the crown would stay upright on the puddle.
        if (Has(l, Trait.Crown) && pose != Pose.Death) p.Crown(V(x + 4, cy - ry + 2), 18);
    }

    /// <summary>
    /// The figure for Family.Neutral, not the shadow on the ground, which Draw paints for each
    /// creature. It slides with the lunge but does not bob, and it stays upright in death.
    /// </summary>
    static void Shadow(Pen p, CreatureLook l, Act a)
    {
        var x = 80f + a.Lunge;
        p.Part(Union(Ellipse(x, 112, 34, 36), RoundRect(x, 140, 34, 10, 8)), l.Body);
        p.GlowEyes(x + 10, 104, 4, Rgba.White, a.Closed);
    }

    // ---- four-legged beasts --------------------------------------------------------------

    static void Quadruped(Pen p, CreatureLook l, Act a)
    {
        // Draws the four-legged families from one table of proportions. Parts go down from back to
        // front: glow, wings, tail, far legs, body with its markings, near legs, mane and ears,
        // skull, muzzle, horns, eyes. A part moved to another place in this order would cover or
        // be covered by different neighbours.
        var f = l.Family;
        // The numbers of a row belong together: y + 0.4 * ry + legLen + legW should come out near
        // the ground at 150. For the last row, used by Canine, that is 102 + 8 + 34 + 6 = 150.
        // Longer legs need a smaller y, or the feet sink below the ground.
        var (rx, ry, legLen, legW, headR, y) = f switch
        {
            Family.Rodent => (26f, 18f, 14f, 5f, 17f, 124f),
            Family.Rabbit => (26f, 22f, 14f, 6f, 18f, 120f),
            Family.Boar => (40f, 26f, 22f, 8f, 20f, 110f),
            Family.Bear => (42f, 32f, 24f, 10f, 22f, 106f),
            Family.Reptile => (44f, 14f, 18f, 6f, 15f, 124f),
            Family.Griffin => (36f, 22f, 30f, 6f, 17f, 100f),
            Family.Feline => (40f, 20f, 32f, 6f, 19f, 102f),
            _ => (38f, 20f, 34f, 6f, 18f, 102f),
        };
        // The body takes half of the lunge and the head adds the rest below, so an attack
        // stretches the animal forward: in Attack1 the body moves 6 and most heads 12.
        var body = V(72 + a.Lunge * 0.5f, y + a.Bob);
        var fur = l.Body;
        var dark = Palette.Darken(fur, 0.18f);
        if (Has(l, Trait.Glow)) Aura(p, body + V(10, -10), rx + 30, ry + 30, l.Accent);

        // Wings folded up on the back, behind everything.
        if (Has(l, Trait.Wings))
        {
            // Raises the upper corners by 26 when the pose lifts the wings, while the two lower
            // corners stay on the back, so the wing stretches instead of coming loose.
            var up = a.Up ? -26f : 0f;
            var w = Polygon(3f, [body + V(-10, -ry + 4), body + V(-46, -ry - 34 + up), body + V(-20, -ry - 24 + up), body + V(-4, -ry - 40 + up), body + V(16, -ry + 2)]);
            p.Part(w, Palette.Body(f == Family.Griffin ? l.Accent : Palette.Darken(l.Accent, 0.1f)));
            p.Line(Capsule(body.X - 6, body.Y - ry, body.X - 30, body.Y - ry - 28 + up, 0.5f), 2f, Palette.Alpha(Ink, 0.5f));
        }
        // Tail.
        var rear = body + V(-rx + 4, -4);
        // The stinger tail replaces the family's own tail. Both start at rear, a little inside the
        // body's left edge, so that the body painted later hides the joint.
        if (Has(l, Trait.StingerTail))
        {
            // The four points curl up behind and then forward over the back. The segments thin
            // from 6 to 5 to 4, and the sting sits on the last point.
            var seg = new[] { rear, rear + V(-16, -14), rear + V(-18, -36), rear + V(-6, -52) };
            for (var i = 0; i < seg.Length - 1; i++) p.Part(Capsule(seg[i].X, seg[i].Y, seg[i + 1].X, seg[i + 1].Y, 6 - i), Palette.Darken(fur, 0.1f));
            p.Part(Polygon(1.5f, [seg[3] + V(-5, 0), seg[3] + V(12, 6), seg[3] + V(2, -8)]), l.Accent);
        }
        else
        {
            switch (f)
            {
                case Family.Canine:
                    p.Part(Polygon(4f, [rear + V(2, -2), rear + V(-30, -24), rear + V(-10, 8)]), fur); break;
                case Family.Rodent:
                    p.Line(Capsule(rear.X, rear.Y + 8, rear.X - 22, rear.Y + 18, 0.5f), 4f, Palette.Darken(l.Accent, 0.2f));
                    p.Line(Capsule(rear.X - 22, rear.Y + 18, rear.X - 34, rear.Y + 4, 0.5f), 4f, Palette.Darken(l.Accent, 0.2f)); break;
                case Family.Rabbit:
                    p.Part(Circle(rear.X - 2, rear.Y - 2, 9), Rgba.White); break;
                case Family.Boar:
                    p.Line(Ring(rear.X - 4, rear.Y - 4, 5, 1), 3f, dark); break;
                case Family.Bear:
                    p.Part(Circle(rear.X, rear.Y - 6, 6), dark); break;
                case Family.Reptile:
                    p.Part(Polygon(3f, [rear + V(6, -6), rear + V(-40, 20), rear + V(6, 10)]), fur); break;
                // Feline and Griffin end here: a thin tail with a tuft at its end.
                default:
                    p.Line(Capsule(rear.X, rear.Y, rear.X - 20, rear.Y - 20, 0.5f), 5f, dark);
                    p.Part(Ellipse(rear.X - 22, rear.Y - 24, 6, 8), Palette.Darken(l.Accent, 0.1f)); break;
            }
        }

        // Legs: back pair darker, then the body, then the front pair.
        var spread = a.LegA;
        // The sign of x tells hind from front: negative offsets are hind legs, which give rabbits
        // their long feet, and positive ones are front legs, which give griffins claws.
        void Leg(float x, float ang, Rgba col)
        {
            var top = body + V(x, ry * 0.4f);
            // Reptile feet slide sideways at a fixed height instead of swinging on a hip, which
            // keeps them on the ground at any angle of these short legs.
            var foot = f == Family.Reptile ? top + V(ang * 14 + 6, legLen) : Limb(top, ang, legLen);
            p.Part(Capsule(top.X, top.Y, foot.X, foot.Y, legW), col);
            if (f == Family.Rabbit && x < 0) p.Part(Ellipse(foot.X + 6, foot.Y + 2, 11, 5), col);
            if (f == Family.Griffin && x > 0) p.Line(Capsule(foot.X, foot.Y + 2, foot.X + 8, foot.Y + 4, 0.5f), 2.5f, Ink);
        }
        Leg(-rx * 0.55f, -spread, Palette.Darken(fur, 0.3f));
        Leg(rx * 0.55f, spread * 0.5f, Palette.Darken(fur, 0.3f));
        var bodyShape = Ellipse(body.X, body.Y, rx, ry);
        p.Part(bodyShape, fur);
        // Intersecting with the body shape keeps the belly patch inside the silhouette, so it
        // cannot spill over the ink line. The spine plates further down are cut in the same way.
        if (f != Family.Reptile) p.Fill(Intersect(bodyShape, Ellipse(body.X + 8, body.Y + ry * 0.55f, rx * 0.6f, ry * 0.5f)), Palette.Alpha(Palette.Lighten(fur, 0.45f), 0.7f));
        else p.Fill(Intersect(bodyShape, Ellipse(body.X + 4, body.Y + 10, rx * 0.8f, 7)), Palette.Alpha(l.Accent, 0.8f));
        if (Has(l, Trait.Spots))
            foreach (var (dx, dy) in new[] { (-18f, -6f), (0f, -10f), (16f, -4f) }) p.Fill(Circle(body.X + dx, body.Y + dy, 4), Palette.Alpha(l.Accent, 0.9f));
        if (Has(l, Trait.Armour))
            for (var i = 0; i < 3; i++)
                p.Part(Intersect(bodyShape, Ellipse(body.X - 20 + i * 18, body.Y - ry + 4, 11, 10)), Palette.Body(l.Accent), 2f);
        if (Has(l, Trait.Spikes))
            for (var i = 0; i < 4; i++)
            {
                // Four spikes spread from -0.6 to 0.6 of the body's half width.
                var sx = body.X - rx * 0.6f + i * rx * 0.4f;
                // Finds the height of the ellipse's upper edge at sx, so that the spikes follow
                // the curve of the back. With rx 40 and ry 20 the first stands 24 left of the
                // centre, where the edge is 20 * 0.8 = 16 up; the added 2 sinks its foot into the
                // body. The floor at zero keeps the root valid if a spike is placed beyond the
                // body's end.
                var sy = body.Y - ry * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((sx - body.X) / rx, 2))) + 2;
                p.Part(Polygon(1f, [V(sx - 6, sy + 2), V(sx, sy - 14), V(sx + 6, sy + 2)]), l.Accent, 2f);
            }
        Leg(-rx * 0.3f, spread * 0.5f, Palette.Darken(fur, 0.12f));
        Leg(rx * 0.75f, -spread * 0.5f, Palette.Darken(fur, 0.12f));

        // Mane behind the head.
        var head = body + V(rx + 2 + a.Lunge * 0.5f, -ry * 0.9f);
        if (f == Family.Reptile) head = body + V(rx + 6 + a.Lunge * 0.5f, -6);
        if (f == Family.Rodent || f == Family.Rabbit) head = body + V(rx - 2 + a.Lunge * 0.4f, -ry * 0.7f);
        // Mane and ears go down before the skull so that it covers their roots and leaves just the
        // outer part showing.
        if (Has(l, Trait.Mane)) p.Part(Star(head.X - 4, head.Y + 2, headR + 12, headR + 2, 10, 2f), l.Accent);
        if (f == Family.Bear) p.Part(Union(Circle(head.X - 13, head.Y - 16, 8), Circle(head.X + 9, head.Y - 18, 8)), fur);

        // Ears, head, snout.
        switch (f)
        {
            case Family.Canine or Family.Feline:
                p.Part(Polygon(2f, [head + V(-14, -8), head + V(-10, -32), head + V(2, -14)]), fur);
                break;
            case Family.Rodent:
                p.Part(Circle(head.X - 8, head.Y - 16, 11), fur);
                p.Fill(Circle(head.X - 8, head.Y - 16, 6), l.Accent);
                break;
            case Family.Rabbit:
                foreach (var dx in new[] { -10f, 0f })
                {
                    p.Part(Ellipse(head.X + dx, head.Y - 28, 6, 18), fur);
                    p.Fill(Ellipse(head.X + dx, head.Y - 28, 3, 13), l.Accent);
                }
                break;
            case Family.Boar:
                p.Part(Polygon(2f, [head + V(-12, -8), head + V(-14, -28), head + V(0, -14)]), dark);
                break;
            case Family.Griffin:
                p.Part(Polygon(2f, [head + V(-14, -6), head + V(-20, -26), head + V(-2, -14)]), l.Accent);
                break;
        }
        // A reptile's snout is joined into the skull for one smooth outline. Most other muzzles
        // are added afterwards as parts with their own ink line, so they read as standing in front
        // of the face.
        var skull = f == Family.Reptile ? Union(Ellipse(head.X, head.Y, headR, headR * 0.8f), Ellipse(head.X + 16, head.Y + 2, 18, 8)) : Circle(head.X, head.Y, headR);
        var headPaint = f == Family.Griffin ? l.Accent : fur;
        p.Part(skull, headPaint);
        switch (f)
        {
            case Family.Canine:
                p.Part(Ellipse(head.X + 18, head.Y + 6, 15, 9), fur);
                p.Fill(Circle(head.X + 31, head.Y + 3, 4), Ink);
                if (a.Open) p.Fill(Polygon(1f, [head + V(14, 12), head + V(32, 10), head + V(20, 18)]), H("C0392B"));
                break;
            case Family.Feline:
                p.Part(Ellipse(head.X + 14, head.Y + 7, 10, 7), Palette.Lighten(fur, 0.3f));
                p.Fill(Polygon(1f, [head + V(20, 2), head + V(26, 2), head + V(23, 6)]), Ink);
                foreach (var dy in new[] { 6f, 10f }) p.Line(Capsule(head.X + 24, head.Y + dy, head.X + 36, head.Y + dy + 2, 0.5f), 1.5f, Ink);
                if (a.Open) p.Fill(Ellipse(head.X + 16, head.Y + 14, 5, 3), H("C0392B"));
                break;
            case Family.Rodent:
                p.Part(Ellipse(head.X + 14, head.Y + 4, 10, 7), fur);
                p.Fill(Circle(head.X + 23, head.Y + 2, 3), H("FF7B9C"));
                foreach (var dy in new[] { 2f, 7f }) p.Line(Capsule(head.X + 20, head.Y + dy, head.X + 34, head.Y + dy - 2, 0.5f), 1.2f, Ink);
                p.Fill(RoundRect(head.X + 18, head.Y + 12, 2.5f, 3.5f, 1), Rgba.White);
                break;
            case Family.Rabbit:
                p.Fill(Circle(head.X + 16, head.Y + 4, 3), H("FF7B9C"));
                p.Fill(RoundRect(head.X + 14, head.Y + 11, 2.5f, 3.5f, 1), Rgba.White);
                break;
            case Family.Boar:
                p.Part(RoundRect(head.X + 18, head.Y + 6, 9, 9, 5), Palette.Lighten(fur, 0.25f));
                foreach (var dy in new[] { 2f, 10f }) p.Fill(Circle(head.X + 24, head.Y + dy, 2), Ink);
                break;
            case Family.Bear:
                p.Part(Ellipse(head.X + 14, head.Y + 8, 11, 8), l.Accent);
                p.Fill(Ellipse(head.X + 22, head.Y + 4, 4, 3), Ink);
                if (a.Open) p.Fill(Ellipse(head.X + 16, head.Y + 14, 5, 3), H("C0392B"));
                break;
            case Family.Reptile:
                if (a.Open) p.Line(Capsule(head.X + 32, head.Y + 4, head.X + 46, head.Y + 6, 0.5f), 2.5f, H("E8544E"));
                break;
            case Family.Griffin:
                p.Part(Polygon(2f, [head + V(12, -6), head + V(30, 2), head + V(22, 10), head + V(12, 8)]), Paint.Vertical(H("FFE066"), H("E0A030")));
                break;
        }
        if (Has(l, Trait.Tusks)) p.Part(Union(Polygon(1f, [head + V(16, 12), head + V(26, 4), head + V(20, 14)])), Paint.Vertical(Rgba.White, H("E8DCC0")), 2f);
        // Rabbits get one upright horn, felines and boars a pair of goat or bull horns, and the
        // rest the shared pair from the pen.
        if (Has(l, Trait.Horns))
        {
            var hb = head + V(-2, -headR + 4);
            if (f == Family.Rabbit)
                p.Part(Polygon(1.5f, [hb + V(6, 2), hb + V(12, -24), hb + V(14, 2)]), Paint.Vertical(Rgba.White, H("E8C46A")), 2.5f);
            else if (f is Family.Feline or Family.Boar)
            {
                // Curled goat or bull horns.
                p.Part(Intersect(Ring(hb.X - 4, hb.Y - 2, 11, 6), p2 => p2.X - hb.X + 14f), Paint.Vertical(Palette.Lighten(l.Accent, 0.5f), Bone()), 2.5f);
                p.Part(Polygon(1.5f, [hb + V(2, 2), hb + V(20, -18), hb + V(10, 4)]), Paint.Vertical(Bone(), Palette.Darken(Bone(), 0.3f)), 2.5f);
            }
            else p.Horns(head + V(2, 0), headR, Bone());
        }
        // A glow takes priority over the family colour; the hunters listed here get yellow eyes,
        // and null leaves the white of Pen.Eyes for the rest. The cast is there to give the
        // conditional a nullable type.
        var eyeCol = Has(l, Trait.Glow) ? Palette.Lighten(l.Accent, 0.3f) : f is Family.Canine or Family.Feline or Family.Reptile or Family.Griffin ? H("FFE066") : (Rgba?)null;
        var ex = f is Family.Rodent or Family.Rabbit ? head.X + 6 : head.X + 5;
        p.Eyes(ex, head.Y - 4, f is Family.Rodent or Family.Rabbit ? 4.5f : 4f, a.Closed, eyeCol);
    }

    static Rgba Bone() => H("F2E8D0");

    /// <summary>
    /// The haunch goes down before the body and the front leg after it. The eyes sit on bumps on
    /// top of the body and are painted here instead of with Pen.Eyes, because they need an upright
    /// slit for a pupil and a simple bar when closed.
    /// </summary>
    static void Frog(Pen p, CreatureLook l, Act a)
    {
        var x = 80f + a.Lunge;
        var y = 126f + a.Bob;
        p.Part(Ellipse(x - 22, y + 14, 18, 12), Palette.Darken(l.Body, 0.2f));
        p.Part(Ellipse(x, y, 40, 26), l.Body);
        p.Fill(Ellipse(x + 8, y + 12, 26, 12), Palette.Alpha(l.Accent, 0.8f));
        foreach (var (dx, dy) in new[] { (-16f, -10f), (-2f, -16f), (-26f, 2f) }) p.Fill(Circle(x + dx, y + dy, 4), Palette.Alpha(Palette.Darken(l.Body, 0.35f), 0.8f));
        p.Part(Capsule(x + 22, y + 12, x + 30, y + 24, 5), Palette.Darken(l.Body, 0.1f));
        foreach (var dx in new[] { 6f, 26f })
        {
            p.Part(Circle(x + dx, y - 22, 10), l.Body);
            if (a.Closed) p.Fill(Capsule(x + dx - 5, y - 22, x + dx + 5, y - 22, 1.5f), Ink);
            else { p.Fill(Circle(x + dx, y - 22, 6), H("FFE066")); p.Fill(RoundRect(x + dx, y - 22, 1.8f, 5, 1), Ink); }
        }
        p.Line(Intersect(Ring(x + 18, y - 6, 20, 1), p2 => p2.Y - (y - 2)), 2.5f, Ink);
        // An open mouth shoots out the tongue, 26 units forward from the lips.
        if (a.Open) p.Part(Capsule(x + 36, y - 2, x + 62, y - 8, 3.5f), H("FF7B9C"), 2f);
    }

    // ---- serpents ------------------------------------------------------------------------

    static void Serpent(Pen p, CreatureLook l, Act a)
    {
        // The coil takes 0.3 of the lunge, the middle of each neck a further 0.4 and each head the
        // full lunge on top, so a strike bends the neck forward while the base stays almost in
        // place.
        var x0 = 50f + a.Lunge * 0.3f;
        if (Has(l, Trait.Glow)) Aura(p, V(80, 110), 60, 44, l.Accent);
        // The coil on the ground.
        var coil = Union(Ellipse(x0 + 20, 138, 44, 11), Capsule(x0 - 24, 140, x0 - 38, 132, 5));
        p.Part(coil, Palette.Darken(l.Body, 0.1f));
        p.Fill(Intersect(coil, Ellipse(x0 + 20, 144, 40, 5)), Palette.Alpha(l.Accent, 0.8f));
        // Zero or a negative number of heads still gives one.
        var n = Math.Max(1, l.Heads);
        for (var h = 0; h < n; h++)
        {
            // Offsets are counted from the middle of the row, 24 units apart: three heads stand at
            // -24, 0 and 24, two at -12 and 12. The rise is added to y, so the outer heads of
            // three hang 12 lower than the middle one and the row forms an arch.
            var spreadX = n == 1 ? 0f : (h - (n - 1) / 2f) * 24f;
            var rise = n == 1 ? 0f : MathF.Abs(h - (n - 1) / 2f) * 12f;
            var lean = a.Lunge;
            var baseP = V(x0 + 40, 132);
            var mid = V(x0 + 30 + spreadX * 0.5f + lean * 0.4f, 96 + rise + a.Bob);
            var head = V(x0 + 52 + spreadX + lean, 62 + rise + a.Bob);
            // Several necks are thinner, so that they stay apart. They are painted in order, and a
            // later one lies over its neighbours.
            var w = n == 1 ? 11f : 8f;
            var neck = Union(Capsule(baseP.X, baseP.Y, mid.X, mid.Y, w + 2), Capsule(mid.X, mid.Y, head.X - 6, head.Y + 6, w));
            p.Part(neck, l.Body);
            p.Fill(Intersect(neck, p2 => p2.X - (mid.X + 4)), Palette.Alpha(l.Accent, 0.55f));
            // Fins belong to the first neck alone, otherwise a many-headed serpent would repeat
            // them on each one. They are anchored to the middle of the neck and so move with it.
            if (Has(l, Trait.Fins) && h == 0)
                p.Part(Polygon(2f, [mid + V(-8, -12), mid + V(-28, -30), mid + V(-16, 6), mid + V(-30, 20), mid + V(-8, 12)]), Palette.Body(l.Accent));
            var skull = Union(Ellipse(head.X, head.Y, 16, 12), Ellipse(head.X + 12, head.Y + 3, 12, 8));
            p.Part(skull, l.Body);
            p.Eyes(head.X + 2, head.Y - 4, 3.5f, a.Closed, H("FFE066"), 1.6f);
            if (a.Open)
            {
                p.Fill(Polygon(1f, [head + V(14, 6), head + V(28, 10), head + V(16, 12)]), H("5A1A2A"));
                p.Line(Union(Capsule(head.X + 22, head.Y + 8, head.X + 34, head.Y + 6, 0.5f)), 2f, H("E8544E"));
            }
            else p.Line(Union(Capsule(head.X + 24, head.Y + 4, head.X + 32, head.Y + 6, 0.5f), Capsule(head.X + 32, head.Y + 6, head.X + 36, head.Y + 3, 0.5f)), 1.8f, H("E8544E"));
        }
    }

    /// <summary>
    /// The worm rises out of a dark hole at ground level. Draw does not turn it over in death,
    /// because its lower end has to stay in that hole.
    /// </summary>
    static void Worm(Pen p, CreatureLook l, Act a)
    {
        var lean = a.Lunge * 0.6f;
        p.Fill(Ellipse(76, 146, 40, 8), Palette.Alpha(Palette.Darken(l.Body, 0.5f), 0.8f));
        // Each point takes a larger share of the lean than the one below it: 0, 0.3, 0.6 and all
        // of it, so the body bends instead of sliding. In Attack2 the lean is 16 * 0.6 = 9.6. Bob
        // moves just the upper two points.
        var pts = new[] { V(70, 146), V(74 + lean * 0.3f, 118), V(84 + lean * 0.6f, 92 + a.Bob), V(96 + lean, 70 + a.Bob) };
        for (var i = 0; i < pts.Length - 1; i++)
        {
            // The radius drops by 2 per segment, from 20 to 16, and the colours alternate to show
            // the rings.
            var seg = Capsule(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, 20 - i * 2);
            p.Part(seg, i % 2 == 0 ? l.Body : Palette.Darken(l.Body, 0.12f));
            p.Line(Ellipse(pts[i + 1].X, pts[i + 1].Y + 6, 18 - i * 2, 5), 2f, Palette.Alpha(Ink, 0.35f));
        }
        var mouth = pts[^1] + V(6, -6);
        p.Part(Ellipse(mouth.X, mouth.Y, 18, 16), Palette.Darken(l.Body, 0.05f));
        p.Fill(Ellipse(mouth.X + 2, mouth.Y, a.Open ? 12 : 9, a.Open ? 11 : 7), H("5A1A2A"));
        // Eight teeth at equal angles around the mouth, on a wider circle when it is open so that
        // they stay near the rim.
        for (var i = 0; i < 8; i++)
        {
            var ang = i * MathF.Tau / 8f;
            var t = mouth + V(2, 0) + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * (a.Open ? 11 : 8);
            p.Fill(Circle(t.X, t.Y, 2.2f), Rgba.White);
        }
        p.Fill(Ellipse(mouth.X + 2, mouth.Y, 4, 3), l.Accent);
    }

    // ---- insects -------------------------------------------------------------------------

    static void Hornet(Pen p, CreatureLook l, Act a)
    {
        // All parts hang on this one point, so lunge and bob move the insect as a whole. Only the
        // wings react to the pose beyond that.
        var c = V(80 + a.Lunge, 84 + a.Bob);
        var up = a.Up ? -14f : 0f;
        // The wings go down before the body, which hides their roots. Their paint is partly
        // transparent and lies over ink, which gives them a smoky tone.
        foreach (var s in new[] { -14f, 2f })
            p.Part(Ellipse(c.X + s, c.Y - 26 + up, 12, 22), Paint.Vertical(Palette.Alpha(Rgba.White, 0.9f), Palette.Alpha(H("CFE8FF"), 0.6f)), 2f);
        var abdomen = Ellipse(c.X - 26, c.Y + 10, 22, 15);
        p.Part(abdomen, l.Body);
        foreach (var dx in new[] { -34f, -22f }) p.Fill(Intersect(abdomen, RoundRect(c.X + dx, c.Y + 10, 3.5f, 20, 1)), l.Accent);
        p.Part(Polygon(1f, [c + V(-46, 12), c + V(-62, 20), c + V(-46, 20)]), l.Accent, 2f);
        p.Part(Circle(c.X, c.Y, 13), Palette.Darken(l.Body, 0.15f));
        foreach (var dx in new[] { -6f, 4f, 12f })
            p.Line(Capsule(c.X + dx, c.Y + 10, c.X + dx + 4, c.Y + 26, 0.5f), 2.5f, l.Accent);
        var head = c + V(18, -4);
        p.Part(Circle(head.X, head.Y, 12), l.Body);
        p.Fill(Ellipse(head.X + 5, head.Y - 2, 6, 8), a.Closed ? Ink : H("3A2A4A"));
        p.Line(Capsule(head.X, head.Y - 10, head.X + 8, head.Y - 26, 0.5f), 2f, Ink);
        if (a.Open) p.Fill(Polygon(1f, [head + V(8, 8), head + V(16, 12), head + V(8, 12)]), Ink);
    }

    /// <summary>
    /// The far legs are painted first and darker, with knees 4 units higher, then the near legs,
    /// and the abdomen and front body cover the places where they join.
    /// </summary>
    static void Spider(Pen p, CreatureLook l, Act a)
    {
        var c = V(86 + a.Lunge * 0.6f, 118 + a.Bob * 0.5f);
        var metal = Has(l, Trait.Metal);
        var legCol = metal ? Palette.Darken(l.Body, 0.3f) : Palette.Darken(l.Body, 0.35f);
        // Four legs each side, bent high at the knee, spread fore and aft of the body.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 4; i++)
            {
                var baseP = c + V(-8 + i * 6, -2);
                // The four legs fan out from -24 to 24, shifted by 4 to opposite sides for the
                // near and far set so that they do not coincide. The last term moves neighbouring
                // legs in opposite directions. For the first near leg at rest: -24 + 4 + 0.75 =
                // -19.25.
                var reach = (i - 1.5f) * 16f + side * 4f + a.LegA * 5f * (i % 2 == 0 ? 1 : -1);
                var knee = baseP + V(reach, -24 - (side > 0 ? 0 : 4));
                var foot = knee + V(reach * 0.6f, 46);
                p.Part(Union(Capsule(baseP.X, baseP.Y, knee.X, knee.Y, 3.5f), Capsule(knee.X, knee.Y, foot.X, foot.Y, 3f)), side < 0 ? Palette.Darken(legCol, 0.2f) : legCol, 2.5f);
            }
        var abdomen = Ellipse(c.X - 28, c.Y - 12, 30, 24);
        p.Part(abdomen, l.Body);
        // Metal replaces the mark on the abdomen with a wheel: a ring and six studs, 60 degrees
        // apart at radius 15.
        if (metal)
        {
            p.Line(Circle(c.X - 28, c.Y - 12, 12), 3f, Palette.Darken(l.Body, 0.4f));
            for (var i = 0; i < 6; i++)
            {
                var ang = i * MathF.Tau / 6f;
                p.Fill(Circle(c.X - 28 + MathF.Cos(ang) * 15, c.Y - 12 + MathF.Sin(ang) * 15, 3), Palette.Darken(l.Body, 0.4f));
            }
        }
        else p.Fill(Intersect(abdomen, Polygon(1f, [c + V(-30, -30), c + V(-22, -14), c + V(-30, 2), c + V(-38, -14)])), l.Accent);
        p.Part(Circle(c.X + 8, c.Y - 4, 16), Palette.Darken(l.Body, 0.1f));
        foreach (var (dx, dy) in new[] { (10f, -10f), (16f, -8f), (12f, -4f), (18f, -3f) })
            p.Fill(Circle(c.X + dx, c.Y + dy, a.Closed ? 1f : 2.4f), metal ? l.Accent : H("FF4A3A"));
        p.Part(Union(Polygon(1f, [c + V(16, 6), c + V(22, 18), c + V(14, 12)]), Polygon(1f, [c + V(22, 4), c + V(30, 14), c + V(20, 10)])), Bone(), 2f);
    }

    /// <summary>
    /// Legs and tail are painted before the body, which covers their roots, and the pincers after
    /// it, since they reach out in front.
    /// </summary>
    static void Scorpion(Pen p, CreatureLook l, Act a)
    {
        var c = V(76 + a.Lunge * 0.5f, 126 + a.Bob * 0.5f);
        var dark = Palette.Darken(l.Body, 0.25f);
        for (var i = 0; i < 3; i++)
        {
            var b = c + V(-18 + i * 14, 4);
            p.Part(Union(Capsule(b.X, b.Y, b.X - 8, b.Y + 10, 3), Capsule(b.X - 8, b.Y + 10, b.X - 4, b.Y + 20, 2.5f)), dark, 2.5f);
        }
        // Tail: segments arching over the back to a stinger that strikes forward when attacking.
        var tip = a.Open ? V(c.X + 30, c.Y - 70) : V(c.X + 6, c.Y - 78);
        // The tail arches from the rear over the back. An attack changes just the last point,
        // which moves 24 forward and 8 down and takes the stinger with it. Segments taper from 9
        // to 5.4.
        var seg = new[] { c + V(-30, -2), c + V(-46, -28), c + V(-36, -58), c + V(-12, -76), tip };
        for (var i = 0; i < seg.Length - 1; i++) p.Part(Capsule(seg[i].X, seg[i].Y, seg[i + 1].X, seg[i + 1].Y, 9 - i * 1.2f), i % 2 == 0 ? l.Body : dark);
        p.Part(Polygon(1.5f, [tip + V(-4, -6), tip + V(16, 8), tip + V(2, 6)]), l.Accent);
        var body = Union(Ellipse(c.X - 8, c.Y - 2, 30, 13), Ellipse(c.X + 18, c.Y - 4, 14, 11));
        p.Part(body, l.Body);
        for (var i = 0; i < 3; i++) p.Line(Capsule(c.X - 26 + i * 12, c.Y - 12, c.X - 26 + i * 12, c.Y + 6, 0.5f), 2f, Palette.Alpha(Ink, 0.35f));
        // Pincers.
        foreach (var (dy, reach) in new[] { (-6f, 0f), (4f, 6f) })
        {
            // The centre already carries half of the lunge, so with this 0.3 the pincers move 0.8
            // of it and reach ahead of the body in an attack. The second, nearer one starts 6
            // units farther forward.
            var arm = c + V(26 + a.Lunge * 0.3f + reach, dy);
            var claw = arm + V(16, -10);
            p.Part(Capsule(arm.X, arm.Y, claw.X, claw.Y, 4), dark, 2.5f);
            p.Part(Union(Polygon(2f, [claw + V(-4, -6), claw + V(18, -12), claw + V(10, -2)]), Polygon(2f, [claw + V(-4, 4), claw + V(16, 6), claw + V(8, -1)])), l.Body, 2.5f);
        }
        p.Eyes(c.X + 22, c.Y - 10, 2.5f, a.Closed, H("FFE066"), 1.8f);
        if (Has(l, Trait.Crown)) p.Crown(V(c.X + 18, c.Y - 16), 11);
    }

    // ---- plants --------------------------------------------------------------------------

    static void Mushroom(Pen p, CreatureLook l, Act a)
    {
        var x = 80f + a.Lunge;
        // Trait.Spots picks the tall cap with its own set of dots; the round cap has dots as well.
        var tall = Has(l, Trait.Spots);
        var b = a.Bob;
        p.Part(RoundRect(x, 120 + b, 22, 28, 12), Palette.Paper);
        var capY = tall ? 74f : 84f;
        // The half plane cuts the cap off flat below. The round cap has its centre at 84 and would
        // reach down to 122, but it is cut at 96, so the face on the stem stays free. The stem is
        // painted first and its top lies under the cap.
        Sdf cap = tall
            ? Intersect(Polygon(6f, [V(x - 50, capY + 14), V(x - 20, capY - 30), V(x + 20, capY - 30), V(x + 50, capY + 14)]), p2 => p2.Y - (capY + 16 + b))
            : Intersect(Ellipse(x, capY + b, 50, 38), p2 => p2.Y - (capY + 12 + b));
        if (tall) cap = Move(cap, 0, b);
        p.Part(cap, l.Body);
        foreach (var (dx, dy, r) in tall ? new[] { (-26f, 0f, 7f), (6f, -16f, 8f), (28f, 2f, 6f), (-8f, 6f, 5f) } : new[] { (-22f, -12f, 7f), (12f, -22f, 6f), (28f, -4f, 5f) })
            p.Fill(Circle(x + dx, capY + b + dy, r), Palette.Alpha(l.Accent, 0.95f));
        p.Eyes(x + 4, 116 + b, 5, a.Closed);
        if (a.Open) p.Fill(Ellipse(x + 6, 130 + b, 5, 4), Ink);
    }

    /// <summary>
    /// Arms and legs are plain strokes without ink, painted before the round leafy body so that it
    /// covers their inner ends. The attack lifts the hands by 10.
    /// </summary>
    static void LeafSprite(Pen p, CreatureLook l, Act a)
    {
        var c = V(80 + a.Lunge, 104 + a.Bob);
        foreach (var s in new[] { -1f, 1f })
            p.Line(Capsule(c.X + s * 20, c.Y + 6, c.X + s * 34, c.Y - 6 + (a.Open ? -10 : 0), 0.5f), 3.5f, l.Accent);
        // The legs end at a fixed height of 148 while their upper ends follow the body, so bobbing
        // stretches them and the feet stay on the ground.
        p.Line(Capsule(c.X - 8, c.Y + 22, c.X - 10, 148, 0.5f), 4f, l.Accent);
        p.Line(Capsule(c.X + 8, c.Y + 22, c.X + 10, 148, 0.5f), 4f, l.Accent);
        var leaves = Union(Circle(c.X, c.Y, 26), Circle(c.X - 18, c.Y - 18, 14), Circle(c.X + 16, c.Y - 20, 14), Circle(c.X, c.Y - 30, 14));
        p.Part(leaves, l.Body);
        foreach (var (dx, dy) in new[] { (-16f, -16f), (14f, -18f), (0f, -28f) })
            p.Line(Capsule(c.X + dx - 4, c.Y + dy + 4, c.X + dx + 4, c.Y + dy - 4, 0.5f), 1.5f, Palette.Darken(l.Body, 0.35f));
        p.Fill(Ellipse(c.X + 4, c.Y + 6, 15, 12), Palette.Lighten(l.Body, 0.5f));
        p.Eyes(c.X + 6, c.Y + 2, 4, a.Closed, null, 1.8f);
        p.Fill(Ellipse(c.X + 6, c.Y + 12, a.Open ? 4 : 3, a.Open ? 3 : 1.5f), Ink);
    }

    /// <summary>
    /// Tendrils go down first, then the mound that hides their roots, then the maw with its teeth
    /// and the eyes.
    /// </summary>
    static void Vine(Pen p, CreatureLook l, Act a)
    {
        var c = V(78 + a.Lunge * 0.6f, 112 + a.Bob);
        var dark = Palette.Darken(l.Body, 0.25f);
        foreach (var (dx, ang) in new[] { (-30f, -0.9f), (-10f, -0.3f), (20f, 0.5f), (34f, 1.0f) })
        {
            var b = c + V(dx, -10);
            // Here angles count from straight up, unlike in Limb: 0 stands upright, negative leans
            // back and positive leans forward. The outer half of a tendril bends 1.6 times as far
            // as the inner half.
            var m = b + new Vector2(MathF.Sin(ang), -MathF.Cos(ang)) * 26;
            // In an attack 0.5 is added within the sine alone, so the tips shift sideways and keep
            // their height.
            var t = m + new Vector2(MathF.Sin(ang * 1.6f + (a.Open ? 0.5f : 0f)), -MathF.Cos(ang * 1.6f)) * 22;
            p.Part(Union(Capsule(b.X, b.Y, m.X, m.Y, 5), Capsule(m.X, m.Y, t.X, t.Y, 3.5f)), dark, 2.5f);
            p.Fill(Polygon(1f, [m + V(-2, -2), m + V(8, -6), m + V(2, 4)]), l.Accent);
        }
        var mound = Union(Ellipse(c.X, c.Y + 18, 44, 24), Circle(c.X + 4, c.Y - 4, 28));
        p.Part(mound, l.Body);
        for (var i = 0; i < 4; i++) p.Line(Ring(c.X - 24 + i * 16, c.Y + 20, 10, 1), 2f, Palette.Alpha(dark, 0.7f));
        // The maw.
        p.Part(Ellipse(c.X + 14, c.Y + 2, 17, a.Open ? 15 : 10), H("5A1A2A"), 2.5f);
        // Four teeth, 7 apart, hang from the upper lip. Their points stay at one height while
        // their roots rise with the opening maw, so they look longer when it gapes.
        for (var i = 0; i < 4; i++)
        {
            var tx = c.X + 4 + i * 7;
            p.Fill(Polygon(0.5f, [V(tx - 3, c.Y - (a.Open ? 10 : 6)), V(tx + 3, c.Y - (a.Open ? 10 : 6)), V(tx, c.Y + 1)]), Rgba.White);
        }
        p.GlowEyes(c.X + 12, c.Y - 20, 3, H("FFE066"), a.Closed);
    }

    static void Treant(Pen p, CreatureLook l, Act a)
    {
        // The trunk and crown take a part of lunge and bob. The roots use fixed heights from 126
        // to 150, so they stay planted while the tree above them sways.
        var c = V(78 + a.Lunge * 0.4f, 100 + a.Bob * 0.5f);
        var bark = l.Body;
        if (Has(l, Trait.Glow)) Aura(p, c + V(0, -20), 70, 60, H("B8F5A0"));
        // Roots and trunk.
        foreach (var dx in new[] { -24f, -6f, 14f, 28f })
            p.Part(Polygon(2f, [V(c.X + dx - 6, 126), V(c.X + dx + 6, 126), V(c.X + dx + dx * 0.3f + 4, 150), V(c.X + dx + dx * 0.3f - 8, 150)]), Palette.Darken(bark, 0.15f), 2.5f);
        var trunk = RoundRect(c.X, c.Y + 10, 28, 40, 12);
        // Branch arms.
        var arm = Limb(c + V(24, -6), a.Open ? 2.3f : 0.9f, 34);
        p.Part(Union(Capsule(c.X - 24, c.Y - 6, c.X - 46, c.Y + 18, 7), Capsule(c.X + 24, c.Y - 6, arm.X, arm.Y, 7)), bark);
        p.Part(trunk, bark);
        for (var i = 0; i < 3; i++) p.Line(Capsule(c.X - 14 + i * 12, c.Y - 20, c.X - 16 + i * 12, c.Y + 40, 0.5f), 2f, Palette.Alpha(Ink, 0.3f));
        // Crown of leaves.
        var crown = Union(Circle(c.X - 26, c.Y - 42, 22), Circle(c.X + 2, c.Y - 58, 26), Circle(c.X + 28, c.Y - 40, 22), Circle(c.X, c.Y - 30, 24));
        p.Part(crown, l.Accent);
        foreach (var (dx, dy) in new[] { (-24f, -46f), (6f, -64f), (26f, -44f) }) p.Fill(Circle(c.X + dx, c.Y + dy, 6), Palette.Alpha(Palette.Lighten(l.Accent, 0.4f), 0.8f));
        // A hollow face.
        foreach (var dx in new[] { -4f, 14f })
        {
            p.Fill(Ellipse(c.X + dx, c.Y + 2, 6, 5), H("2A1A10"));
            // Closed eyes leave the dark hollows empty instead of drawing a lid. A glowing tree
            // has the pale green of its aura in the eyes.
            if (!a.Closed) p.Fill(Circle(c.X + dx, c.Y + 2, 2.5f), Has(l, Trait.Glow) ? H("B8F5A0") : H("FFE066"));
        }
        p.Fill(Ellipse(c.X + 6, c.Y + 22, 10, a.Open ? 7 : 3), H("2A1A10"));
        if (Has(l, Trait.Crown)) p.Crown(V(c.X + 2, c.Y - 82), 18);
    }

    // ---- stone, fire, ghosts -------------------------------------------------------------

    static void Golem(Pen p, CreatureLook l, Act a)
    {
        var floating = Has(l, Trait.Floating);
        var x = 78f + a.Lunge * 0.5f;
        // A floating golem is lifted by 14, and Draw has already put -4 into its bob, so it rests
        // 18 units up. A standing one takes just a third of the bob, which makes it look heavy.
        var y = floating ? -14f + a.Bob : a.Bob * 0.3f;
        var stone = l.Body;
        var crack = l.Accent;
        if (Has(l, Trait.Glow)) Aura(p, V(x, 96 + y), 60, 56, crack);
        if (floating)
        {
            // Two rings on the ground take the place of the legs. They do not use y, so they stay
            // below while the body hovers.
            p.Line(Ellipse(x, 146, 36, 8), 3f, Palette.Alpha(crack, 0.8f));
            p.Line(Ellipse(x, 146, 24, 5), 2f, Palette.Alpha(crack, 0.6f));
        }
        else
            foreach (var dx in new[] { -22f, 22f })
                p.Part(RoundRect(x + dx, 134 + y * 0.2f, 12, 14, 5), Palette.Darken(stone, 0.2f));
        p.Part(RoundRect(x - 48, 104 + y, 13, 24, 7), Palette.Darken(stone, 0.15f));
        var torso = RoundRect(x, 96 + y, 42, 32, 12);
        p.Part(torso, stone);
        p.Part(RoundRect(x + 4, 52 + y, 22, 17, 8), stone);
        if (Has(l, Trait.Metal))
        {
            foreach (var (dx, dy) in new[] { (-32f, -22f), (32f, -22f), (-32f, 22f), (32f, 22f) }) p.Fill(Circle(x + dx, 96 + y + dy, 3), Palette.Lighten(stone, 0.5f));
            p.Line(Capsule(x - 38, 96 + y, x + 38, 96 + y, 0.5f), 2f, Palette.Alpha(Ink, 0.4f));
        }
        if (Has(l, Trait.Ice))
            foreach (var (dx, h) in new[] { (-30f, 26f), (-14f, 34f), (20f, 30f) })
                p.Part(Polygon(1f, [V(x + dx - 7, 66 + y), V(x + dx, 66 + y - h), V(x + dx + 7, 66 + y)]), Paint.Vertical(Rgba.White, H("9FD8FF")), 2f);
        if (Has(l, Trait.Spikes))
            // On the shoulders, either side of the head.
            foreach (var dx in new[] { -36f, -24f, 32f })
                p.Part(Polygon(1f, [V(x + dx - 7, 68 + y), V(x + dx - 1, 50 + y), V(x + dx + 6, 68 + y)]), Has(l, Trait.Glow) ? l.Accent : Palette.Lighten(stone, 0.2f), 2f);
        if (Has(l, Trait.Glow) || floating)
        {
            // The cracks are kept as one shape because it is stroked twice: a wide, half
            // transparent pass and a narrow bright one on top, which makes them seem to glow.
            var lines = Union(Capsule(x - 20, 80 + y, x - 6, 98 + y, 0.5f), Capsule(x - 6, 98 + y, x - 18, 116 + y, 0.5f), Capsule(x + 10, 84 + y, x + 24, 106 + y, 0.5f));
            p.Line(lines, 5f, Palette.Alpha(crack, 0.5f));
            p.Line(lines, 2.5f, Palette.Lighten(crack, 0.4f));
        }
        else p.Fill(Regular(x - 6, 96 + y, 9, 4, 1f), Palette.Alpha(crack, 0.9f));
        // The front arm is painted last over the torso: hanging to y 118 at rest, raised to 82 and
        // farther out in an attack. The other arm sits at a fixed place behind the torso.
        var armEnd = a.Open ? V(x + 56, 82 + y) : V(x + 46, 118 + y);
        p.Part(Capsule(x + 40, 84 + y, armEnd.X, armEnd.Y, 13), Palette.Lighten(stone, 0.1f));
        var eye = Has(l, Trait.Glow) || floating ? crack : H("4ED2E0");
        p.Eyes(x + 10, 52 + y, 4, a.Closed, eye);
    }

    /// <summary>
    /// Fire and ice share pose, arms, face and crown and differ in silhouette, core and eye colour.
    /// The aura is painted without asking for Trait.Glow.
    /// </summary>
    static void Spirit(Pen p, CreatureLook l, Act a)
    {
        var ice = l.Family == Family.IceSpirit;
        var c = V(80 + a.Lunge, 92 + a.Bob);
        var inner = ice ? Rgba.White : l.Accent;
        Aura(p, c, 54, 56, l.Body);
        if (Has(l, Trait.Arms))
        {
            var hand = Limb(c + V(22, -6), a.Open ? 2.4f : 0.8f, 34);
            p.Part(Union(Capsule(c.X - 22, c.Y - 6, c.X - 44, c.Y + 14, 8), Capsule(c.X + 22, c.Y - 6, hand.X, hand.Y, 8)), Palette.Darken(l.Body, 0.1f));
            p.Part(Circle(hand.X, hand.Y, 8), l.Accent, 2.5f);
        }
        // Ice is one jagged polygon ending in a point below. Fire is a ball joined with a ragged
        // crest, and the union gives both a single outline.
        Sdf body = ice
            ? Union(Polygon(2f, [c + V(-26, 10), c + V(-20, -30), c + V(-8, -16), c + V(0, -50), c + V(10, -18), c + V(22, -34), c + V(26, 10), c + V(0, 44)]))
            : Union(Circle(c.X, c.Y + 8, 28), Polygon(4f, [c + V(-27, 6), c + V(-24, -24), c + V(-12, -12), c + V(-4, -50), c + V(8, -18), c + V(20, -36), c + V(27, 6)]));
        p.Part(body, Paint.Vertical(Palette.Lighten(l.Body, 0.3f), Palette.Darken(l.Body, 0.15f)));
        p.Fill(ice ? Polygon(1f, [c + V(-10, 10), c + V(0, -30), c + V(10, 10), c + V(0, 30)]) : Union(Circle(c.X, c.Y + 12, 16), Polygon(3f, [c + V(-14, 10), c + V(-2, -24), c + V(12, 10)])),
            Palette.Alpha(Palette.Lighten(inner, 0.4f), 0.8f));
        // Two loose flames below the body, for fire alone. They are filled without ink, so they
        // look lighter than the body.
        if (!ice)
            p.Fill(Union(Polygon(1f, [c + V(-18, 32), c + V(-10, 52), c + V(-4, 34)]), Polygon(1f, [c + V(6, 34), c + V(12, 54), c + V(18, 30)])), Palette.Alpha(l.Body, 0.8f));
        if (Has(l, Trait.Horns)) p.Horns(c + V(2, -14), 20, H("3A2A2A"));
        p.Eyes(c.X + 6, c.Y + 2, 5, a.Closed, ice ? H("2A6AA8") : H("5A1A0A"), 1.8f);
        if (a.Open) p.Fill(Ellipse(c.X + 8, c.Y + 16, 6, 4), Palette.Darken(l.Body, 0.6f));
        if (Has(l, Trait.Crown)) p.Crown(c + V(0, -42), 16);
    }

    /// <summary>
    /// The cloak ends in a ragged hem instead of legs, so no part needs to meet the ground. The arm
    /// lies over the cloak, and the hood with its dark opening comes after both so that the eyes
    /// stand out.
    /// </summary>
    static void Ghost(Pen p, CreatureLook l, Act a)
    {
        var c = V(80 + a.Lunge, 84 + a.Bob);
        Aura(p, c + V(0, 10), 50, 56, l.Accent);
        var cloak = Polygon(4f, [c + V(-22, -30), c + V(22, -30), c + V(34, 30), c + V(26, 58), c + V(16, 46), c + V(6, 62), c + V(-6, 46), c + V(-16, 62), c + V(-26, 48), c + V(-34, 30)]);
        p.Part(cloak, Paint.Vertical(Palette.Lighten(l.Body, 0.15f), Palette.Alpha(Palette.Darken(l.Body, 0.2f), 0.85f)));
        var hand = Limb(c + V(20, 4), a.Open ? 2.2f : 0.9f, 26);
        p.Part(Capsule(c.X + 18, c.Y + 4, hand.X, hand.Y, 7), Palette.Darken(l.Body, 0.1f));
        p.Part(Union(Capsule(hand.X, hand.Y, hand.X + 9, hand.Y - 4, 2.5f), Capsule(hand.X, hand.Y, hand.X + 8, hand.Y + 5, 2.5f)), Palette.Lighten(l.Accent, 0.4f), 2f);
        p.Part(Circle(c.X + 2, c.Y - 24, 24), Palette.Darken(l.Body, 0.05f));
        p.Fill(Ellipse(c.X + 8, c.Y - 20, 16, 15), H("120C1C"));
        p.GlowEyes(c.X + 8, c.Y - 22, 3, l.Accent, a.Closed);
        // Warm accents, with high red and low blue, also get three embers around the cloak: (255,
        // 122, 74) passes, a violet or a blue does not.
        if (l.Accent.R > 200 && l.Accent.B < 120)
            foreach (var (dx, dy) in new[] { (-28f, 10f), (30f, -10f), (-10f, 60f) }) p.Fill(Circle(c.X + dx, c.Y + dy, 2.5f), l.Accent);
    }

    /// <summary>
    /// Tail feathers and wings are painted before the body, which hides where they start. The head
    /// comes last with its crest and beak.
    /// </summary>
    static void Bird(Pen p, CreatureLook l, Act a)
    {
        var c = V(78 + a.Lunge, 88 + a.Bob);
        if (Has(l, Trait.Glow)) Aura(p, c, 70, 56, l.Accent);
        var up = a.Up ? -20f : 0f;
        // Long flame tail feathers.
        foreach (var (dy, len) in new[] { (-6f, 56f), (4f, 64f), (14f, 50f) })
            p.Part(Polygon(3f, [c + V(-20, dy - 4), c + V(-20 - len, dy + 10), c + V(-20 - len * 0.7f, dy + 16), c + V(-18, dy + 6)]), Paint.Vertical(l.Accent, l.Body));
        // Two almost equal wings, a few units apart, so that the second leaves a rim of the first
        // visible. Raised poses lift their upper corners by 20, while the lower ones stay at the
        // body.
        foreach (var s in new[] { -1f, 1f })
        {
            var w = Polygon(4f, [c + V(-8, -6), c + V(-40 + s * 6, -44 + up), c + V(-12 + s * 6, -56 + up), c + V(14 + s * 4, -48 + up), c + V(16, -8)]);
            p.Part(w, Paint.Vertical(Palette.Lighten(l.Accent, 0.3f), l.Body));
        }
        p.Part(Ellipse(c.X, c.Y, 26, 22), l.Body);
        p.Fill(Ellipse(c.X + 6, c.Y + 8, 16, 12), Palette.Alpha(l.Accent, 0.8f));
        foreach (var dx in new[] { -6f, 8f })
            p.Line(Union(Capsule(c.X + dx, c.Y + 20, c.X + dx + 2, c.Y + 40, 0.5f), Capsule(c.X + dx + 2, c.Y + 40, c.X + dx + 10, c.Y + 42, 0.5f)), 3f, H("E0A030"));
        var head = c + V(24, -22);
        p.Part(Circle(head.X, head.Y, 14), l.Body);
        p.Part(Polygon(1.5f, [head + V(-4, -12), head + V(-2, -30), head + V(4, -14), head + V(10, -26), head + V(8, -10)]), l.Accent, 2.5f);
        p.Part(Polygon(2f, [head + V(10, -4), head + V(28, 2), head + V(10, 6)]), Paint.Vertical(H("FFE066"), H("E0A030")), 2.5f);
        // One eye, because the beak shows the head from the side.
        p.Eyes(head.X + 4, head.Y - 4, 3.5f, a.Closed, H("FFE066"), 1.2f, 1);
        if (Has(l, Trait.Crown)) p.Crown(head + V(-2, -30), 10);
    }

    // ---- dragons -------------------------------------------------------------------------

    static void Dragon(Pen p, CreatureLook l, Act a, Pose pose)
    {
        // Draws both dragons and wyverns. The wing lies behind the body, the neck covers the front
        // of the torso, and the head covers the end of the neck.
        var wyvern = l.Family == Family.Wyvern;
        var bones = Has(l, Trait.Bones);
        var scale = l.Body;
        var body = V(72 + a.Lunge * 0.4f, 104 + a.Bob * 0.5f);
        // These are the same poses for which ActFor sets Up, so a change to one list should be
        // made in the other as well.
        var wingUp = pose is Pose.Run or Pose.Skill1 or Pose.Skill2 or Pose.Skill3 or Pose.Attack1 ? -26f : 0f;
        if (Has(l, Trait.Glow)) Aura(p, body + V(10, -20), 72, 60, l.Accent);
        var wing = Polygon(3f, [body + V(-6, -20), body + V(-44, -72 + wingUp), body + V(-14, -58 + wingUp), body + V(18, -76 + wingUp), body + V(16, -24)]);
        // A skeletal wing has three bare bones with a thin veil over them and no ink outline, so
        // the background shows through. The other kind is a solid part with a single rib.
        if (bones)
        {
            p.Line(Union(Capsule(body.X - 4, body.Y - 22, body.X - 44, body.Y - 72 + wingUp, 0.5f), Capsule(body.X - 4, body.Y - 22, body.X + 18, body.Y - 76 + wingUp, 0.5f),
                Capsule(body.X - 4, body.Y - 22, body.X - 14, body.Y - 58 + wingUp, 0.5f)), 5f, scale);
            p.Fill(wing, Palette.Alpha(l.Accent, 0.35f));
        }
        else
        {
            p.Part(wing, Palette.Body(Palette.Darken(l.Accent, 0.15f)));
            p.Line(Capsule(body.X - 4, body.Y - 22, body.X - 14, body.Y - 58 + wingUp, 0.5f), 2f, Palette.Alpha(Ink, 0.5f));
        }
        // The tail stays inside the picture even on the biggest dragons.
        p.Part(Polygon(3f, [body + V(-30, 0), body + V(-62, 30), body + V(-54, 36), body + V(-26, 20)]), scale);
        p.Part(Polygon(1f, [body + V(-58, 26), body + V(-70, 36), body + V(-52, 40)]), l.Accent, 2f);
        var torso = Ellipse(body.X, body.Y, 40, 28);
        p.Part(torso, scale);
        if (bones) for (var i = 0; i < 4; i++) p.Line(Capsule(body.X - 20 + i * 12, body.Y - 18, body.X - 18 + i * 12, body.Y + 18, 0.5f), 3f, Palette.Alpha(Ink, 0.55f));
        else p.Fill(Intersect(torso, Ellipse(body.X + 8, body.Y + 12, 26, 16)), Palette.Alpha(l.Accent, 0.75f));
        if (Has(l, Trait.Armour))
            for (var i = 0; i < 3; i++) p.Part(Intersect(torso, Ellipse(body.X - 18 + i * 16, body.Y - 26, 10, 9)), Palette.Body(Palette.Lighten(scale, 0.3f)), 2f);
        // Ice also brings the back spikes, in white instead of the accent colour. The first is 6
        // shorter because the back falls away towards the tail.
        if (Has(l, Trait.Spikes) || Has(l, Trait.Ice))
            for (var i = 0; i < 4; i++)
            {
                var sx = body.X - 28 + i * 14;
                p.Part(Polygon(1f, [V(sx - 5, body.Y - 24), V(sx, body.Y - 40 + (i == 0 ? 6 : 0)), V(sx + 5, body.Y - 25)]), Has(l, Trait.Ice) ? Rgba.White : l.Accent, 2f);
            }
        // A wyvern has one visible leg below the middle, a dragon a hind and a front one.
        foreach (var x in wyvern ? new[] { 10f } : new[] { -20f, 18f })
            p.Part(RoundRect(body.X + x, body.Y + 32, 9, 13, 5), Palette.Darken(scale, 0.2f));
        // The body has 0.4 of the lunge and this adds 0.6, so the head makes the full move. The
        // neck is drawn between the two and stretches with it.
        var head = body + V(44 + a.Lunge * 0.6f, -36);
        p.Part(Capsule(body.X + 20, body.Y - 10, head.X - 6, head.Y + 4, 12), scale);
        // One paper-coloured horn is drawn in any case. Trait.Horns recolours it from the accent
        // and adds a second one.
        var hornCol = Has(l, Trait.Horns) ? Palette.Lighten(l.Accent, 0.5f) : Palette.Paper;
        p.Part(Polygon(2f, [head + V(-8, -14), head + V(-22, -40), head + V(2, -18)]), hornCol);
        if (Has(l, Trait.Horns)) p.Part(Polygon(2f, [head + V(-2, -16), head + V(-4, -44), head + V(8, -16)]), hornCol);
        p.Part(Union(Circle(head.X, head.Y, 18), Ellipse(head.X + 18, head.Y + 6, 16, 10)), bones ? Palette.Lighten(scale, 0.2f) : scale);
        if (bones) p.Fill(Ellipse(head.X + 2, head.Y - 3, 6, 5), H("1A1020"));
        p.Eyes(head.X + 2, head.Y - 4, 4, a.Closed, bones ? l.Accent : H("FFE066"), 1.8f);
        p.Fill(Circle(head.X + 30, head.Y + 2, 2), Ink);
        // Attack1 and the skills breathe, while Attack2 has an open pose but no breath.
        if (pose is Pose.Attack1 or Pose.Skill1 or Pose.Skill2 or Pose.Skill3)
        {
            // The first match wins: Trait.Ice, then a body with strong blue and little red, then a
            // glowing body with strong green, then orange fire. A body with red 90 and blue 220
            // without the ice trait therefore breathes pale blue.
            var breath = Has(l, Trait.Ice) ? H("BFE8FF") : l.Body.B > 200 && l.Body.R < 120 ? H("9FE8FF") : Has(l, Trait.Glow) && l.Body.G > 180 ? H("FFF3A0") : H("FF8A3D");
            p.Fill(Ellipse(head.X + 50, head.Y + 8, 18, 9), Palette.Alpha(breath, 0.85f));
            p.Fill(Ellipse(head.X + 44, head.Y + 8, 9, 5), Palette.Alpha(Rgba.White, 0.8f));
        }
        if (Has(l, Trait.Crown)) p.Crown(head + V(-2, -18), 12);
    }

    // ---- the deep and the abyss ----------------------------------------------------------

    static void Kraken(Pen p, CreatureLook l, Act a)
    {
        // The arms are painted first, so the mantle covers their roots.
        var c = V(78 + a.Lunge * 0.5f, 82 + a.Bob);
        var dark = Palette.Darken(l.Body, 0.15f);
        for (var i = 0; i < 6; i++)
        {
            // Six arms fan from -1.1 on the left to 1.1 on the right in steps of 0.44, and an
            // attack turns them all by a further 0.1.
            var ang = -1.1f + i * 0.44f + (a.Open ? 0.1f : 0f);
            var b = c + V(-26 + i * 10, 26);
            var m = b + new Vector2(MathF.Sin(ang) * 26, 24);
            // Doubling the angle curls the outer half. The tips alternate between 12 below and 2
            // above the middle joint, and in an attack the two foremost arms lash 20 farther
            // forward.
            var t = m + new Vector2(MathF.Sin(ang * 2f) * 24 + (i > 3 && a.Open ? 20 : 0), 12 - (i % 2) * 14);
            p.Part(Union(Capsule(b.X, b.Y, m.X, m.Y, 8), Capsule(m.X, m.Y, t.X, t.Y, 5)), i % 2 == 0 ? l.Body : dark, 2.5f);
            p.Fill(Circle(m.X, m.Y + 3, 2.5f), l.Accent);
        }
        var mantle = Union(Ellipse(c.X - 6, c.Y - 16, 34, 40), Ellipse(c.X, c.Y + 16, 32, 16));
        p.Part(mantle, l.Body);
        foreach (var (dx, dy) in new[] { (-18f, -34f), (-2f, -44f), (-22f, -8f) }) p.Fill(Circle(c.X + dx, c.Y + dy, 4), Palette.Alpha(l.Accent, 0.8f));
        p.Eyes(c.X + 12, c.Y + 6, 6, a.Closed, H("FFE066"), 1.8f);
    }

    /// <summary>
    /// The arms rise from a dark pool fixed on the ground. The lunge is not read; an attack sways
    /// the arms instead. Draw leaves this family upright in death.
    /// </summary>
    static void Tentacles(Pen p, CreatureLook l, Act a)
    {
        p.Part(Ellipse(80, 144, 50, 9), H("1A1024"), 2f);
        foreach (var (x, h, bend) in new[] { (52f, 86f, -0.3f), (84f, 110f, 0.4f), (108f, 74f, 0.8f) })
        {
            // The roots stay in place, the middles take 0.4 of the sway and the tips all of it, so
            // the arms bend forward.
            var sway = a.Open ? 16f : 0f;
            var b = V(x, 144);
            var m = V(x + bend * 20 + sway * 0.4f, 144 - h * 0.55f + a.Bob);
            var t = V(x + bend * 40 + sway, 144 - h + a.Bob);
            var tent = Union(Capsule(b.X, b.Y, m.X, m.Y, 11), Capsule(m.X, m.Y, t.X, t.Y, 6), Circle(t.X, t.Y, 5));
            p.Part(tent, l.Body);
            // Three suckers at a quarter, a half and three quarters of the lower segment, so they
            // follow its bend.
            for (var i = 1; i < 4; i++)
            {
                var s = Vector2.Lerp(b, m, i / 4f);
                p.Fill(Circle(s.X + 7, s.Y, 3), l.Accent);
            }
        }
        p.Part(Circle(84, 100 + a.Bob, 10), H("F4E8FF"), 2.5f);
        if (!a.Closed) p.Fill(Ellipse(87, 100 + a.Bob, 4, 6), H("E8544E"));
        else p.Fill(Capsule(78, 100 + a.Bob, 90, 100 + a.Bob, 1.5f), Ink);
    }

    /// <summary>
    /// The eyeball is the whole body, so iris, slit and highlight are painted here and not with
    /// Pen.Eyes. Iris and pupil sit right of the centre so that it looks forward.
    /// </summary>
    static void EyeBeast(Pen p, CreatureLook l, Act a)
    {
        var c = V(80 + a.Lunge, 80 + a.Bob);
        Aura(p, c, 56, 56, l.Accent);
        for (var i = 0; i < 5; i++)
        {
            // Five tendrils spread outward: the first starts 24 left of the centre and ends 36
            // left. Every second one is 8 shorter. The ball is painted over their upper ends.
            var x = c.X - 24 + i * 12;
            var t = V(x + (i - 2) * 6, c.Y + 60 - (i % 2) * 8);
            p.Part(Union(Capsule(x, c.Y + 24, (x + t.X) / 2 + 4, c.Y + 44, 4.5f), Capsule((x + t.X) / 2 + 4, c.Y + 44, t.X, t.Y, 3)), l.Body, 2.5f);
        }
        var ball = Circle(c.X, c.Y, 34);
        p.Part(ball, l.Body);
        p.Fill(Circle(c.X + 8, c.Y, 25), H("F8F0FF"));
        foreach (var (x1, y1, x2, y2) in new[] { (-14f, -14f, -4f, -6f), (-16f, 10f, -6f, 4f), (18f, 18f, 12f, 10f) })
            p.Line(Capsule(c.X + 8 + x1, c.Y + y1, c.X + 8 + x2, c.Y + y2, 0.5f), 1.5f, H("E8544E"));
        if (a.Closed) p.Fill(Intersect(Circle(c.X + 8, c.Y, 26), p2 => c.Y + 4 - p2.Y), l.Body);
        else
        {
            p.Fill(Circle(c.X + 14, c.Y, 13), l.Accent);
            p.Fill(Ellipse(c.X + 15, c.Y, 4, 10), Ink);
            p.Fill(Circle(c.X + 10, c.Y - 6, 3), Rgba.White);
        }
        p.Line(Intersect(Circle(c.X + 8, c.Y, 26), p2 => MathF.Abs(p2.Y - c.Y) - 26f), 2.5f, Ink);
    }

    /// <summary>
    /// Seen from the front, with the same wing mirrored to both sides by the sign of side. The
    /// raised pose alone decides the height, 66 or 76; the bob is not read.
    /// </summary>
    static void Bat(Pen p, CreatureLook l, Act a)
    {
        var body = V(80 + a.Lunge, a.Up ? 66 : 76);
        // Moves the outer corners of the wings and leaves the two at the body in place: up by 22
        // in raised poses, down by 8 otherwise.
        var up = a.Up ? -22f : 8f;
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Polygon(2f, [body + V(side * 10, -6), body + V(side * 62, up - 20), body + V(side * 56, up + 14), body + V(side * 40, up + 4),
                body + V(side * 30, up + 18), body + V(side * 12, 14)]);
            p.Part(wing, Palette.Darken(l.Body, 0.2f));
        }
        p.Part(Circle(body.X, body.Y, 24), l.Body);
        p.Part(Union(Polygon(2f, [body + V(-16, -14), body + V(-12, -38), body + V(-2, -20)]), Polygon(2f, [body + V(16, -14), body + V(12, -38), body + V(2, -20)])), l.Body);
        p.Eyes(body.X + 2, body.Y - 2, 5, a.Closed, H("FFE066"));
        p.Fill(Polygon(0f, [body + V(-5, 10), body + V(-2, 17), body + V(1, 10)]), Rgba.White);
        p.Fill(Polygon(0f, [body + V(3, 10), body + V(6, 17), body + V(9, 10)]), Rgba.White);
    }

    // ---- people and the like -------------------------------------------------------------

    static Rig RigOf(Act a) => new(a.Arm, a.Weapon, a.LegA, a.LegB);
    /// <summary>
    /// The four limb angles that Biped takes from an Act; lunge, bob and the raised wings are still
    /// read from the Act itself.
    /// </summary>
    readonly record struct Rig(float Arm, float Weapon, float LegA, float LegB);

    /// <summary>
    /// Draws upright creatures on a small skeleton of points: hip, shoulder, head and hands. At
    /// rest a middle-sized one has its hip at (76, 110), its shoulder at (76, 80) and its head at
    /// (82, 58). The body is layered from back to front, and the family, traits and gear decide on
    /// colours, widths and extra parts. Head and HeldGear do the face and the weapon.
    /// </summary>
    static void Biped(Pen p, CreatureLook l, Act a, Pose pose)
    {
        var f = l.Family;
        var big = f is Family.Orc or Family.Giant or Family.Troll or Family.Cyclops or Family.Minotaur or Family.Yeti;
        // A Scale below 0.8 makes any family small, so an Orc can be big and small at once. Then
        // the small values win for hip, shoulder and head radius, and the big ones for limb width,
        // body width and the lengths of arms and legs.
        var small = f is Family.Goblin or Family.Kobold || l.Scale < 0.8f;
        // A robe hides the legs. A skeleton counts as robed just when it has both a hood and a
        // staff.
        var robed = f is Family.Mage or Family.Witch or Family.Lich || (f == Family.Skeleton && l.Head == Headgear.Hood && l.Gear == Gear.Staff);
        var rig = RigOf(a);
        // The hip takes 0.3 of the lunge and the shoulder 0.7 in total, so the figure leans into
        // an attack: in Attack1 the hip moves 3.6 and the shoulder 8.4. The height leaves room for
        // legs of 28, 36 or 38 units to reach the ground.
        var hip = V(76 + a.Lunge * 0.3f, (small ? 116 : big ? 106 : 110) + a.Bob);
        var shoulder = V(hip.X + a.Lunge * 0.4f, (small ? 88 : big ? 70 : 80) + a.Bob);
        var headR = small ? 24f : big ? 21f : 20f;
        var head = V(shoulder.X + 6, shoulder.Y - headR - (big ? 4 : 2));
        var skin = l.Body;
        var cloth = f switch
        {
            Family.Skeleton or Family.Lich => Palette.Darken(l.Accent, 0.2f),
            Family.Mummy => Palette.Darken(skin, 0.1f),
            Family.Knight => l.Body,
            Family.Yeti => skin,
            Family.Human => l.Accent,
            _ => l.Accent,
        };
        var bony = f is Family.Skeleton or Family.Lich;
        var limbW = bony ? 4f : big ? 9f : 6.5f;
        var bodyW = big ? 28f : small ? 19f : 20f;
        if (Has(l, Trait.Glow)) Aura(p, V(hip.X, (hip.Y + head.Y) / 2), 54, 70, l.Accent);

        // Wings and cape behind.
        if (Has(l, Trait.Wings))
        {
            var up = a.Up ? -18f : 0f;
            var feathered = f is Family.Angel or Family.Harpy or Family.Birdfolk;
            var wc = feathered ? (f == Family.Angel ? l.Accent : Palette.Darken(l.Accent, 0.1f)) : Palette.Darken(l.Accent, 0.05f);
            // The size of s scales the wing, its sign selects the shade and a small shift of the
            // root. Both wings sweep to the left, behind the back: first the large one, then a
            // smaller and darker one over it.
            foreach (var s in new[] { -1f, 0.6f })
            {
                var root = shoulder + V(-6 * s, 2);
                var w = feathered
                    ? Polygon(4f, [root, root + V(-40 * MathF.Abs(s), -44 + up), root + V(-50 * MathF.Abs(s), -20 + up), root + V(-44 * MathF.Abs(s), 4), root + V(-26 * MathF.Abs(s), 18)])
                    : Polygon(2f, [root, root + V(-44 * MathF.Abs(s), -40 + up), root + V(-40 * MathF.Abs(s), -6 + up), root + V(-30 * MathF.Abs(s), 0), root + V(-22 * MathF.Abs(s), 14)]);
                p.Part(w, Palette.Body(s > 0 ? Palette.Darken(wc, 0.2f) : wc));
            }
        }
        // The hem is fixed at 146 and does not bob, so the cape hangs to just above the ground in
        // each pose.
        if (Has(l, Trait.Cape))
            p.Part(Polygon(3f, [shoulder + V(-14, -4), shoulder + V(10, -4), V(hip.X - 4, 146), V(hip.X - 40, 146)]), Palette.Body(Palette.Darken(l.Accent, 0.1f)));
        // Reads as a demon that is not small, or any Lizardfolk, since the "and" binds first.
        if (f == Family.Demon && !small || f == Family.Lizardfolk)
            p.Part(Polygon(2f, [hip + V(-10, -4), hip + V(-44, 26), hip + V(-38, 30), hip + V(-6, 8)]), f == Family.Demon ? Palette.Darken(skin, 0.2f) : skin);

        // Legs (a robe hides them), back arm.
        if (robed)
            p.Part(Polygon(4f, [shoulder + V(-14, 4), shoulder + V(14, 4), V(hip.X + 26, 148), V(hip.X - 26, 148)]), Palette.Body(cloth));
        else
            foreach (var (ang, shade) in new[] { (rig.LegB, 0.25f), (rig.LegA, 0f) })
            {
                // LegB comes first and is a quarter darker, so it reads as the far leg. Both start
                // at the hip, and their different angles open the stride.
                var foot = Limb(hip, ang, big ? 38 : small ? 28 : 36);
                var legCol = f is Family.Knight ? Palette.Darken(l.Body, shade) : f is Family.Human or Family.Orc or Family.Giant or Family.Kobold or Family.Goblin or Family.Demon
                    ? Palette.Darken(Palette.Darken(cloth, 0.35f), shade) : Palette.Darken(skin, shade);
                p.Part(Capsule(hip.X, hip.Y, foot.X, foot.Y, limbW), legCol);
                if (f is Family.Harpy or Family.Birdfolk) p.Line(Union(Capsule(foot.X, foot.Y, foot.X + 8, foot.Y + 4, 0.5f), Capsule(foot.X, foot.Y, foot.X - 4, foot.Y + 5, 0.5f)), 2.5f, H("E0A030"));
                else if (!bony) p.Part(Ellipse(foot.X + 4, foot.Y + 2, limbW + 3, limbW * 0.7f), Palette.Darken(legCol, 0.25f), 2.5f);
            }
        // The back arm swings against LegA, so it goes farther back as the front leg comes
        // forward. At rest the angle is -0.345.
        var backHand = Limb(shoulder + V(-10, 4), -0.3f - rig.LegA * 0.3f, big ? 32 : 26);
        p.Part(Capsule(shoulder.X - 10, shoulder.Y + 4, backHand.X, backHand.Y, limbW), Palette.Darken(f == Family.Knight ? l.Body : skin, 0.25f));

        // Torso.
        var torso = bony
            ? Union(Capsule(shoulder.X, shoulder.Y, hip.X, hip.Y, 4.5f), Ellipse((shoulder.X + hip.X) / 2, shoulder.Y + 10, 14, 10))
            : Ellipse((shoulder.X + hip.X) / 2, (shoulder.Y + hip.Y) / 2 + 2, bodyW, (hip.Y - shoulder.Y) / 2 + 8);
        // For a robed figure of flesh the robe is the torso, so none is drawn. A bony one gets its
        // spine and ribs even under a robe.
        if (!robed || bony) p.Part(torso, bony ? skin : f is Family.Yeti or Family.Ghoul or Family.Mummy ? skin : cloth);
        // The robe is painted a second time for bony figures, because the ribs and back arm have
        // gone down over the first one. What lies inside its outline disappears again.
        if (robed && bony) p.Part(Polygon(4f, [shoulder + V(-14, 4), shoulder + V(14, 4), V(hip.X + 26, 148), V(hip.X - 26, 148)]), Palette.Body(cloth));
        if (bony && !robed)
            for (var i = 0; i < 3; i++) p.Fill(Capsule(shoulder.X - 10, shoulder.Y + 6 + i * 7, shoulder.X + 10, shoulder.Y + 6 + i * 7, 1.6f), Ink);
        if (f == Family.Mummy)
            for (var i = 0; i < 4; i++) p.Line(Capsule(shoulder.X - 16, shoulder.Y + 4 + i * 8, shoulder.X + 16, shoulder.Y + 8 + i * 8, 0.5f), 2f, Palette.Alpha(Palette.Darken(skin, 0.4f), 0.7f));
        if (f == Family.Yeti) p.Fill(Ellipse((shoulder.X + hip.X) / 2 + 4, (shoulder.Y + hip.Y) / 2 + 4, bodyW * 0.6f, 16), Palette.Alpha(l.Accent, 0.35f));
        // A Knight wears plates without needing the trait, tinted from its body colour; others
        // take the accent.
        if (Has(l, Trait.Armour) || f == Family.Knight)
        {
            var plate = Palette.Body(f == Family.Knight ? Palette.Lighten(l.Body, 0.15f) : l.Accent);
            p.Part(RoundRect((shoulder.X + hip.X) / 2 + 2, shoulder.Y + 16, bodyW - 4, 14, 6), plate, 2.5f);
            p.Part(Circle(shoulder.X + 10, shoulder.Y + 2, big ? 11 : 8), plate, 2.5f);
        }
        if (l.Head == Headgear.Apron) p.Part(RoundRect((shoulder.X + hip.X) / 2 + 4, hip.Y - 6, bodyW - 6, 16, 4), Palette.Body(H("6B4530")), 2.5f);
        if (f == Family.Human && !Has(l, Trait.Cape)) p.Fill(Capsule(hip.X - bodyW + 4, hip.Y - 6, hip.X + bodyW - 4, hip.Y - 6, 3), Palette.Darken(cloth, 0.45f));
        // Demons are left out: for them Trait.Spikes has another effect, removing the hair that a
        // winged demon gets in Head.
        if (Has(l, Trait.Spikes) && f != Family.Demon)
            foreach (var dx in new[] { -6f, 6f }) p.Part(Polygon(1f, [shoulder + V(dx - 4, -2), shoulder + V(dx, -14), shoulder + V(dx + 4, -2)]), Palette.Steel, 2f);

        // The head goes over the torso and under the front arm, so a raised arm passes in front of
        // the face.
        Head(p, l, head, headR, a, big, small);

        // Front arm with what it holds.
        var handFrom = shoulder + V(10, 4);
        var hand = Limb(handFrom, rig.Arm, big ? 32 : small ? 24 : 28);
        // The gear is painted before arm and hand, so that the fist closes over the grip. The
        // weapon angle is absolute, not relative to the arm: changing Arm moves the weapon without
        // turning it.
        HeldGear(p, l, hand, rig.Weapon, big);
        var sleeve = f == Family.Knight ? l.Body : robed && !bony ? cloth : skin;
        p.Part(Capsule(handFrom.X, handFrom.Y, hand.X, hand.Y, limbW), sleeve);
        p.Part(Circle(hand.X, hand.Y, limbW * 0.9f), f == Family.Knight ? Palette.Darken(l.Body, 0.1f) : bony ? skin : f is Family.Mage or Family.Witch ? l.Body : skin, 2.5f);
        if (f == Family.Ghoul)
            p.Line(Union(Capsule(hand.X, hand.Y, hand.X + 10, hand.Y + 2, 0.5f), Capsule(hand.X, hand.Y, hand.X + 8, hand.Y + 8, 0.5f)), 2f, Bone());
        // The bomb is the one item carried in the back hand, which is why it is drawn here and has
        // no case in HeldGear.
        if (l.Gear == Gear.Bomb)
        {
            p.Part(Circle(backHand.X, backHand.Y + 6, 10), H("2A2A34"));
            p.Fill(Capsule(backHand.X, backHand.Y - 4, backHand.X + 6, backHand.Y - 12, 1.5f), H("FF9A3A"));
        }
    }

    /// <summary>
    /// Paints the head for a family around centre h with radius r, then headgear and crown on top.
    /// Within a case, ears and hair come before the skull, which hides their roots, and face
    /// details after it. A family without a case gets no head, just its headgear.
    /// </summary>
    static void Head(Pen p, CreatureLook l, Vector2 h, float r, Act a, bool big, bool small)
    {
        var f = l.Family;
        var skin = l.Body;
        var closed = a.Closed;
        switch (f)
        {
            case Family.Goblin:
                foreach (var s in new[] { -1f, 1f })
                    p.Part(Polygon(2f, [h + V(s * r * 0.8f, -4), h + V(s * r * 1.8f, -16), h + V(s * r * 0.8f, 8)]), skin);
                p.Part(Circle(h.X, h.Y, r), skin);
                p.Part(Ellipse(h.X + r * 0.6f, h.Y + 4, 6, 5), Palette.Darken(skin, 0.1f), 2f);
                p.Eyes(h.X + 4, h.Y - 4, 5, closed, H("FFE066"));
                if (a.Open) p.Fill(Ellipse(h.X + 6, h.Y + 12, 6, 3), Ink);
                break;
            case Family.Kobold:
                foreach (var s in new[] { -0.5f, 0.4f })
                    p.Part(Polygon(2f, [h + V(s * r - 6, -r * 0.6f), h + V(s * r, -r * 1.6f), h + V(s * r + 8, -r * 0.5f)]), skin);
                p.Part(Circle(h.X, h.Y, r), skin);
                p.Part(Ellipse(h.X + r * 0.8f, h.Y + 6, 12, 8), Palette.Lighten(skin, 0.2f));
                p.Fill(Circle(h.X + r * 0.8f + 10, h.Y + 3, 3), Ink);
                p.Eyes(h.X + 2, h.Y - 6, 4, closed, H("FFE066"));
                break;
            case Family.Orc or Family.Troll or Family.Giant or Family.Cyclops or Family.Yeti or Family.Minotaur:
                if (f == Family.Minotaur)
                    foreach (var s in new[] { -1f, 1f })
                        p.Part(Polygon(2f, [h + V(s * r * 0.6f - 4, -r * 0.5f), h + V(s * r * 1.6f, -r * 1.4f), h + V(s * r * 0.6f + 4, -r * 0.6f)]), Paint.Vertical(Rgba.White, H("D8C8A8")));
                if (f == Family.Orc || f == Family.Troll)
                    foreach (var s in new[] { -1f, 1f })
                        p.Part(Polygon(2f, [h + V(s * r * 0.8f, -4), h + V(s * r * 1.4f, -10), h + V(s * r * 0.8f, 6)]), skin);
                p.Part(Circle(h.X, h.Y, r), f == Family.Yeti ? Palette.Lighten(skin, 0.1f) : skin);
                if (f == Family.Minotaur)
                {
                    p.Part(Ellipse(h.X + r * 0.7f, h.Y + 6, 11, 9), Palette.Lighten(skin, 0.25f));
                    foreach (var dy in new[] { 3f, 9f }) p.Fill(Circle(h.X + r * 0.7f + 6, h.Y + dy, 1.8f), Ink);
                    p.Line(Ring(h.X + r * 0.7f + 4, h.Y + 14, 4, 1), 2f, Palette.Gold);
                }
                if (f == Family.Troll) p.Part(Ellipse(h.X + r * 0.9f, h.Y + 4, 10, 6), Palette.Darken(skin, 0.1f));
                if (f == Family.Yeti) p.Fill(Ellipse(h.X + 6, h.Y + 4, r * 0.6f, r * 0.55f), Palette.Alpha(l.Accent, 0.4f));
                if (f == Family.Cyclops)
                {
                    // One large eye in place of the pair, with its own heavy brow above it.
                    p.Eyes(h.X + 6, h.Y - 4, 8, closed, Rgba.White, 1f, 1);
                    p.Fill(Capsule(h.X - 4, h.Y - 16, h.X + 16, h.Y - 14, 2.5f), Palette.Darken(skin, 0.45f));
                }
                else p.Eyes(h.X + 4, h.Y - 4, 4, closed, f == Family.Yeti ? H("7CC6FF") : H("FFE066"));
                p.Fill(Capsule(h.X - 4, h.Y - 11, h.X + 14, h.Y - 9, 2f), Palette.Darken(skin, 0.45f));
                if (f == Family.Orc || Has(l, Trait.Tusks))
                    foreach (var dx in new[] { 0f, 12f }) p.Part(Polygon(1f, [h + V(dx - 2, 10), h + V(dx, 1), h + V(dx + 3, 10)]), Rgba.White, 1.5f);
                if (a.Open) p.Fill(Ellipse(h.X + 6, h.Y + 12, 7, 4), Ink);
                if (Has(l, Trait.Horns) && f != Family.Minotaur) p.Horns(h, r, f == Family.Yeti ? H("CFC4B0") : H("3A2A2A"));
                break;
            case Family.Skeleton or Family.Lich:
                p.Part(Union(Circle(h.X, h.Y, r), RoundRect(h.X + 4, h.Y + r * 0.7f, r * 0.55f, 6, 3)), skin);
                foreach (var dx in new[] { -4f, 10f }) p.Fill(Ellipse(h.X + dx, h.Y - 2, 5, 6), H("1A1020"));
                var eye = f == Family.Lich || Has(l, Trait.Glow) ? l.Accent : H("FF6B4A");
                // The sockets are dark in any state, and closing the eyes just puts out the lights
                // in them. Mummy and Ghoul do the same.
                if (!closed) foreach (var dx in new[] { -4f, 10f }) p.Fill(Circle(h.X + dx, h.Y - 2, 2.2f), eye);
                p.Fill(Polygon(0.5f, [h + V(3, 6), h + V(6, 10), h + V(1, 10)]), H("1A1020"));
                for (var i = 0; i < 3; i++) p.Line(Capsule(h.X + i * 5, h.Y + r * 0.6f, h.X + i * 5, h.Y + r * 0.6f + 8, 0.5f), 1.5f, Ink);
                break;
            case Family.Mummy:
                p.Part(Circle(h.X, h.Y, r), skin);
                for (var i = 0; i < 4; i++) p.Line(Capsule(h.X - r, h.Y - 12 + i * 8, h.X + r, h.Y - 8 + i * 8, 0.5f), 2f, Palette.Alpha(Palette.Darken(skin, 0.4f), 0.7f));
                p.Fill(Ellipse(h.X + 8, h.Y - 2, 9, 4), H("1A1020"));
                if (!closed) p.Fill(Circle(h.X + 10, h.Y - 2, 2.5f), l.Accent);
                break;
            case Family.Ghoul:
                p.Part(Polygon(2f, [h + V(-r * 0.8f, -4), h + V(-r * 1.5f, -14), h + V(-r * 0.6f, 6)]), skin);
                p.Part(Circle(h.X, h.Y, r), skin);
                p.Fill(Ellipse(h.X + 4, h.Y - 3, 12, 6), Palette.Darken(skin, 0.4f));
                if (!closed) foreach (var dx in new[] { -2f, 10f }) p.Fill(Circle(h.X + dx, h.Y - 3, 2.5f), H("FFE066"));
                for (var i = 0; i < 4; i++) p.Fill(Polygon(0.5f, [h + V(i * 5 - 2, 8), h + V(i * 5 + 2, 8), h + V(i * 5, 14)]), Rgba.White);
                break;
            case Family.Lizardfolk:
                // Three crest spines, each 6 farther back and 6 lower than the one before. An
                // accent with red above 150 is not used for them; they take a darker skin tone
                // instead.
                foreach (var i in new[] { 0, 1, 2 }) p.Part(Polygon(1f, [h + V(-12 - i * 6, -r * 0.6f + i * 6), h + V(-24 - i * 6, -r * 0.9f + i * 6), h + V(-10 - i * 6, -r * 0.3f + i * 6)]), l.Accent.R > 150 ? Palette.Darken(skin, 0.3f) : l.Accent, 2f);
                p.Part(Union(Circle(h.X, h.Y, r * 0.9f), Ellipse(h.X + r, h.Y + 4, r * 0.8f, r * 0.45f)), skin);
                p.Fill(Ellipse(h.X + r * 0.9f, h.Y + 9, r * 0.7f, 3), Palette.Lighten(skin, 0.4f));
                if (closed) p.Fill(Capsule(h.X - 2, h.Y - 5, h.X + 8, h.Y - 5, 1.5f), Ink);
                else { p.Fill(Circle(h.X + 3, h.Y - 5, 5), H("FFE066")); p.Fill(RoundRect(h.X + 3, h.Y - 5, 1.5f, 4, 1), Ink); }
                break;
            case Family.Knight:
                p.Part(RoundRect(h.X, h.Y, r, r + 2, 10), Palette.Lighten(skin, 0.1f));
                p.Fill(RoundRect(h.X + 6, h.Y - 2, r - 4, 3.5f, 1.5f), H("120C1C"));
                // A knight's eyes vanish when closed, leaving the slit dark, instead of the flat
                // bar that GlowEyes would draw.
                if (!closed) p.GlowEyes(h.X + 7, h.Y - 2, 2f, Has(l, Trait.Glow) ? l.Accent : H("FFE066"), false);
                p.Part(Polygon(2f, [h + V(-4, -r), h + V(-r - 10, -r - 16), h + V(-r - 6, -r + 6), h + V(-8, -r + 4)]), l.Accent, 2.5f);
                if (Has(l, Trait.Horns)) p.Horns(h, r, H("2A2030"));
                break;
            case Family.Mage or Family.Witch or Family.Human or Family.Angel or Family.Harpy or Family.Demon:
                var hooded = l.Head == Headgear.Hood;
                if (f is Family.Angel or Family.Harpy or Family.Witch || (f == Family.Demon && Has(l, Trait.Wings) && !Has(l, Trait.Spikes)))
                    p.Part(Union(Circle(h.X - 6, h.Y + 2, r + 2), RoundRect(h.X - 12, h.Y + 18, r * 0.7f, 14, 6)), f == Family.Angel ? H("F2F0FF") : f == Family.Harpy ? H("8A5A3A") : f == Family.Witch ? H("3A3448") : H("2A1A30"));
                if (f == Family.Demon) foreach (var s in new[] { -1f, 1f }) p.Part(Polygon(2f, [h + V(s * r * 0.8f, -2), h + V(s * r * 1.5f, -10), h + V(s * r * 0.8f, 6)]), skin);
                // A hood replaces the face: a dark opening with two lit eyes. Its break leaves the
                // whole case, so skull, halo, hair and horns are skipped, but the headgear and
                // crown after the switch still run. Hair and demon ears painted above remain,
                // partly covered by the hood.
                if (hooded)
                {
                    p.Part(Union(Circle(h.X - 2, h.Y - 2, r + 4), Polygon(3f, [h + V(-r - 2, 0), h + V(-r - 14, -r + 2), h + V(-r + 4, -r)])), l.Accent);
                    p.Fill(Ellipse(h.X + 6, h.Y + 2, r * 0.7f, r * 0.75f), H("120C1C"));
                    p.GlowEyes(h.X + 7, h.Y, 2.2f, f == Family.Human ? H("FF4A3A") : Palette.Lighten(l.Accent, 0.3f), closed);
                    break;
                }
                var face = f is Family.Mage && !Has(l, Trait.Crown) ? l.Body : skin;
                p.Part(Circle(h.X, h.Y, r), face);
                p.Eyes(h.X + 5, h.Y - 2, 3.5f, closed, f == Family.Demon ? H("FFE066") : null);
                if (f == Family.Witch) p.Part(Ellipse(h.X + r * 0.85f, h.Y + 4, 5, 7), Palette.Darken(skin, 0.1f), 2f);
                if (f == Family.Demon && a.Open) p.Fill(Polygon(1f, [h + V(2, 10), h + V(12, 10), h + V(7, 14)]), Ink);
                // The half plane keeps the halo left of h.X + 6, so each angel's ring is cut at
                // its right end. An accent with red below 100 changes just the colour, from gold
                // to a dull grey violet.
                if (f == Family.Angel)
                {
                    // A fallen angel's halo is broken.
                    p.Line(Intersect(Ellipse(h.X, h.Y - r - 8, 14, 4), p2 => p2.X - h.X - 6f), 3f, l.Accent.R < 100 ? H("8A7A9A") : Palette.Gold);
                }
                // Hair is a circle slightly larger than the head, cut off 6 above its centre so
                // that it stays clear of the eyes. It is left out as soon as there is any
                // headgear.
                if (f == Family.Human && l.Head == Headgear.None) p.Part(Intersect(Circle(h.X - 2, h.Y - 4, r + 2), p2 => p2.Y - (h.Y - 6)), H("5A3A2E"));
                if (Has(l, Trait.Horns)) p.Horns(h, r, f == Family.Demon && skin.R < 160 ? H("3A3040") : H("2A1A20"));
                break;
            case Family.Birdfolk:
                p.Line(Ring(h.X - 2, h.Y + r * 0.9f, r * 0.7f, 4), 5f, l.Accent);
                p.Part(Circle(h.X, h.Y, r * 0.9f), H("E8B8A0"));
                p.Part(Polygon(2f, [h + V(8, -6), h + V(r + 16, 2), h + V(r + 8, 12), h + V(8, 8)]), Paint.Vertical(H("F2E0A0"), H("A8783A")), 2.5f);
                p.Eyes(h.X + 4, h.Y - 6, 3.5f, closed, H("FFE066"), 1.2f, 1);
                break;
        }
        HeadgearOf(p, l, h, r);
        // The crown's base overlaps the top of the head by 2. A Knight's helmet is 2 taller than
        // its radius, so there it sits 4 higher. It comes after the headgear and lies over it.
        if (Has(l, Trait.Crown)) p.Crown(h + V(0, -r + (f is Family.Knight ? -2 : 2)), r * 0.7f);
    }

    /// <summary>
    /// Fits headwear to centre h and radius r. Hood and Apron have no case here: Head paints the
    /// hood as part of the face, and Biped paints the apron on the body.
    /// </summary>
    static void HeadgearOf(Pen p, CreatureLook l, Vector2 h, float r)
    {
        switch (l.Head)
        {
            case Headgear.LampHelmet:
                // The domes in this switch are circles a little larger than the head, cut by a
                // half plane that keeps the upper part. With r 20 this one reaches from 28 to 8
                // above the centre. Raising the cut uncovers more forehead; lowering it would hide
                // the eyes.
                p.Part(Intersect(Circle(h.X, h.Y - 6, r + 2), p2 => p2.Y - (h.Y - 8)), Palette.Body(H("F2C230")));
                p.Fill(Circle(h.X + 12, h.Y - 16, 9), Palette.Alpha(H("FFF3B0"), 0.5f));
                p.Part(Circle(h.X + 12, h.Y - 16, 5), H("FFF3B0"), 1.5f);
                break;
            case Headgear.Bandana:
                // An accent with red above 150 colours the cloth, any other gives way to a fixed
                // red.
                p.Part(Intersect(Circle(h.X, h.Y - 4, r + 1), p2 => p2.Y - (h.Y - 10)), l.Accent.R > 150 ? l.Accent : H("C0392B"));
                p.Part(Capsule(h.X - r, h.Y - 10, h.X - r - 12, h.Y + 2, 4), l.Accent.R > 150 ? l.Accent : H("C0392B"), 2f);
                break;
            case Headgear.Cap:
                p.Part(Intersect(Circle(h.X, h.Y - 4, r + 1), p2 => p2.Y - (h.Y - 8)), H("5A4A3A"));
                p.Part(Capsule(h.X + 4, h.Y - 10, h.X + r + 10, h.Y - 8, 3), H("5A4A3A"), 2f);
                break;
            // Three helmets share the dome and rim; the plume or the horns are added after them.
            case Headgear.IronHelmet or Headgear.Helmet or Headgear.HornedHelmet:
                p.Part(Intersect(Circle(h.X, h.Y - 2, r + 3), p2 => p2.Y - (h.Y - 4)), Palette.Body(H("9AA6B8")));
                p.Fill(Capsule(h.X - r, h.Y - 5, h.X + r, h.Y - 5, 2.5f), H("C9D3E0"));
                if (l.Head == Headgear.Helmet) p.Part(RoundRect(h.X + 4, h.Y - r - 2, 3, 6, 2), Palette.Body(H("E8544E")), 2f);
                if (l.Head == Headgear.HornedHelmet)
                    foreach (var s in new[] { -1f, 1f })
                        p.Part(Polygon(2f, [h + V(s * r * 0.7f - 4, -r * 0.6f), h + V(s * r * 1.5f, -r * 1.5f), h + V(s * r * 0.7f + 4, -r * 0.7f)]), Paint.Vertical(Rgba.White, H("D8C8A8")), 2.5f);
                break;
            case Headgear.WitchHat:
                p.Part(Union(Ellipse(h.X, h.Y - r * 0.7f, r + 10, 5), Polygon(2f, [h + V(-r * 0.7f, -r * 0.7f), h + V(-r * 0.2f - 14, -r * 2.4f), h + V(r * 0.7f, -r * 0.7f)])), Palette.Body(l.Accent));
                p.Fill(RoundRect(h.X, h.Y - r * 0.8f, r * 0.7f, 2.5f, 1), Palette.Gold);
                break;
            case Headgear.Turban:
                p.Part(Union(Ellipse(h.X - 2, h.Y - r * 0.7f, r + 2, r * 0.55f), Circle(h.X - 2, h.Y - r * 1.1f, r * 0.5f)), Palette.Body(l.Accent));
                p.Fill(Circle(h.X + 6, h.Y - r * 0.7f, 3.5f), H("E8544E"));
                break;
            case Headgear.Feathers:
                foreach (var (dx, c) in new[] { (-10f, H("E8544E")), (0f, H("F5C542")), (10f, H("3FA7E0")) })
                    p.Part(Ellipse(h.X + dx, h.Y - r - 8, 4.5f, 13), c, 2f);
                // The band goes on last to cover the lower ends of the feathers.
                p.Part(Capsule(h.X - r, h.Y - r * 0.5f, h.X + r, h.Y - r * 0.5f, 3), l.Accent, 2f);
                break;
        }
    }

    /// <summary>
    /// Draws the item from the hand along angle, measured as in Limb. Gear that has no case draws
    /// nothing here. All sections of the switch share one scope, so a local declared in one cannot
    /// have its name declared again in another.
    /// </summary>
    static void HeldGear(Pen p, CreatureLook l, Vector2 hand, float angle, bool big)
    {
        var len = big ? 52f : 42f;
        // The far end of a full-length weapon, 42 units from the hand or 52 for big figures. A
        // dagger stops at half of that.
        var tip = Limb(hand, angle, len);
        var wood = H("8A5A3A");
        switch (l.Gear)
        {
            case Gear.Sword or Gear.Dagger:
                var blade = l.Gear == Gear.Dagger ? Limb(hand, angle, len * 0.5f) : tip;
                p.Part(Capsule(hand.X, hand.Y, blade.X, blade.Y, l.Gear == Gear.Dagger ? 3f : 4f), Paint.Vertical(Rgba.White, H("C9D3E0")), 2.5f);
                // (cos, -sin) is at right angles to Limb's direction (sin, cos). For a blade held
                // level, angle 1.57, it points straight up, so the guard stands across the blade,
                // 8 to each side and 6 from the hand.
                var n = new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * 8;
                var g = Limb(hand, angle, 6);
                p.Part(Capsule(g.X - n.X, g.Y - n.Y, g.X + n.X, g.Y + n.Y, 2.5f), Palette.Gold, 2f);
                break;
            case Gear.Spear:
                // Adding half a turn reverses the direction, so the shaft runs 20 units behind the
                // hand and the grip is not at its end. The staff does the same with 24.
                var back = Limb(hand, angle + MathF.PI, 20);
                p.Part(Capsule(back.X, back.Y, tip.X, tip.Y, 2.5f), wood, 2f);
                var sp = Limb(tip, angle, 12);
                var s = new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * 5;
                p.Part(Polygon(1f, [tip - s, sp, tip + s]), H("C9D3E0"), 2f);
                break;
            case Gear.Bow:
                var up = Limb(hand, angle - 0.9f, 26);
                var down = Limb(hand, angle + 0.9f, 26);
                var mid = Limb(hand, angle, 10);
                p.Line(Union(Capsule(up.X, up.Y, mid.X, mid.Y, 0.5f), Capsule(mid.X, mid.Y, down.X, down.Y, 0.5f)), 4.5f, wood);
                p.Line(Capsule(up.X, up.Y, down.X, down.Y, 0.3f), 1.2f, Rgba.White);
                break;
            case Gear.Staff:
                var foot = Limb(hand, angle + MathF.PI, 24);
                p.Part(Capsule(foot.X, foot.Y, tip.X, tip.Y, 3f), wood, 2f);
                p.Fill(Circle(tip.X, tip.Y, 11), Palette.Alpha(l.Accent, 0.4f));
                p.Part(Circle(tip.X, tip.Y, 6), Palette.Lighten(l.Accent, 0.3f), 2f);
                break;
            case Gear.Club:
                p.Part(Capsule(hand.X, hand.Y, tip.X, tip.Y, big ? 9f : 7f), Palette.Body(wood));
                p.Fill(Circle(tip.X, tip.Y, 3), Palette.Darken(wood, 0.4f));
                break;
            case Gear.Axe or Gear.Hammer or Gear.Pickaxe:
                var head = Limb(hand, angle, len * 0.85f);
                p.Part(Capsule(hand.X, hand.Y, head.X, head.Y, 3f), wood, 2f);
                // A unit vector across the shaft, used to place axe blade, hammer head and pick
                // tips so that they turn with the weapon.
                var side = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
                if (l.Gear == Gear.Axe)
                    p.Part(Polygon(2f, [head - side * 2, head + side * 16 + Limb(V(0, 0), angle, 10), head + side * 16 - Limb(V(0, 0), angle, 10)]), Paint.Vertical(Rgba.White, H("9AA6B8")), 2.5f);
                else if (l.Gear == Gear.Hammer)
                    p.Part(Capsule(head.X - side.X * 10, head.Y - side.Y * 10, head.X + side.X * 12, head.Y + side.Y * 12, 7f), Palette.Body(H("7D8290")), 2.5f);
                else
                {
                    // Limb from the zero point gives a plain offset along the shaft, and the
                    // negative length points back to the hand. Both tips therefore lie 6 nearer to
                    // the hand than the middle, which bends the pick.
                    var a1 = head - side * 16 + Limb(V(0, 0), angle, -6);
                    var a2 = head + side * 16 + Limb(V(0, 0), angle, -6);
                    p.Part(Union(Capsule(a1.X, a1.Y, head.X, head.Y, 2.5f), Capsule(head.X, head.Y, a2.X, a2.Y, 2.5f)), Palette.Body(H("9AA6B8")), 2f);
                }
                break;
            case Gear.Sack:
                // A sack hangs straight down from the hand, so the angle is not used.
                p.Part(Union(Circle(hand.X + 4, hand.Y + 12, 13), RoundRect(hand.X + 4, hand.Y, 5, 4, 2)), Palette.Body(H("C9A66B")));
                p.Fill(Circle(hand.X + 4, hand.Y + 14, 4), Palette.Gold);
                break;
        }
    }
}
