using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>The poses a figure is drawn in; battle states pick them by name.</summary>
public enum Pose { Idle, Run, Attack1, Attack2, Skill1, Skill2, Skill3, Hit, Death }

/// <summary>
/// The hero and the monsters, drawn as chibi figures from a handful of joint angles per pose.
/// The hero faces right, monsters face left.
/// </summary>
static class FigureArt
{
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;

    public static Pose ParsePose(string? s) => s switch
    {
        "run" or "move" or "walk" => Pose.Run,
        "attack" or "attack1" or "atk" or "atk1" => Pose.Attack1,
        "attack2" or "atk2" => Pose.Attack2,
        "skill" or "skill1" => Pose.Skill1,
        "skill2" => Pose.Skill2,
        "skill3" => Pose.Skill3,
        "hit" or "hurt" or "damage" => Pose.Hit,
        "death" or "dead" or "die" => Pose.Death,
        _ => Pose.Idle,
    };

    public static Rgba CostumeColour(int n) => (((n % 6) + 6) % 6) switch
    {
        0 => Rgba.FromHex("3F7FD9"),
        1 => Rgba.FromHex("D94A4A"),
        2 => Rgba.FromHex("3FA55B"),
        3 => Rgba.FromHex("8A55D9"),
        4 => Rgba.FromHex("3A3548"),
        _ => Rgba.FromHex("EDE6DA"),
    };

    /// <summary>Joint angles in radians from straight down, positive towards the facing side.</summary>
    readonly record struct Rig(float Lean, float LegFront, float LegBack, float ArmFront, float ArmBack, float Weapon, float Lift, bool Closed = false);

    static Rig RigFor(Pose pose) => pose switch
    {
        Pose.Run => new(0.18f, 0.6f, -0.6f, -0.7f, 0.8f, 1.9f, -6f),
        Pose.Attack1 => new(0.1f, 0.35f, -0.3f, 2.5f, -0.4f, 2.9f, 0f),
        Pose.Attack2 => new(0.25f, 0.7f, -0.45f, 1.5f, -0.6f, 1.6f, 2f),
        Pose.Skill1 => new(0f, 0.25f, -0.25f, 2.9f, -2.6f, 3.1f, -4f),
        Pose.Skill2 => new(-0.15f, 0.45f, -0.45f, -1.3f, 1.3f, -1.4f, 0f),
        Pose.Skill3 => new(0.05f, 0.9f, -0.2f, 2.1f, 1.2f, 0.3f, -22f),
        Pose.Hit => new(-0.25f, 0.15f, -0.35f, -0.5f, -0.9f, 0.9f, 0f, true),
        Pose.Death => new(0f, 0.2f, -0.1f, 0.3f, -0.2f, 1.2f, 0f, true),
        _ => new(0f, 0.15f, -0.15f, 0.45f, -0.2f, 2.0f, 0f),
    };

    static Vector2 Limb(Vector2 from, float angle, float length) => from + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * length;

    // ---- the hero ------------------------------------------------------------------------

    public static GeneratedSprite Hero(int costume, Pose pose)
    {
        // Wide enough for the sword in every pose.
        var c = new Canvas(200, 200);
        const float X = 92f;
        var rig = RigFor(pose);
        var look = ((costume % 6) + 6) % 6;
        var tunic = CostumeColour(look);
        var pants = Palette.Darken(tunic, 0.55f);
        var hair = look == 5 ? Rgba.FromHex("E8C46A") : look == 4 ? Rgba.FromHex("2A2433") : Palette.Hair;
        var y0 = rig.Lift;
        var hip = new Vector2(X, 140 + y0);
        var shoulder = new Vector2(X + MathF.Sin(rig.Lean) * 34, 110 + y0);
        var headC = new Vector2(X + MathF.Sin(rig.Lean) * 52, 72 + y0);

        // What hangs behind the figure: the sovereign's cape, the stalker's scarf tail.
        if (look == 5)
        {
            var cape = Polygon(6f, [shoulder + new Vector2(-20, -8), shoulder + new Vector2(6, -8), hip + new Vector2(-2, 36), hip + new Vector2(-48, 32)]);
            c.Outlined(cape, SovereignCape, Ink, Line);
            c.Fill(Polygon(2f, [hip + new Vector2(-46, 27), hip + new Vector2(-3, 31), hip + new Vector2(-2, 35), hip + new Vector2(-47, 31)]), Palette.Body(Palette.Gold));
        }
        else if (look == 4)
        {
            var tail = Polygon(3f, [shoulder + new Vector2(-6, -12), shoulder + new Vector2(-4, 0), shoulder + new Vector2(-38, 20), shoulder + new Vector2(-50, 6), shoulder + new Vector2(-30, 2)]);
            c.Outlined(tail, Palette.Body(StalkerScarf), Ink, 2.5f);
        }

        // Back limbs first, a shade darker.
        Leg(c, hip + new Vector2(-6, 0), rig.LegBack, Palette.Darken(pants, 0.25f));
        Arm(c, shoulder + new Vector2(-10, 2), rig.ArmBack, Palette.Darken(tunic, 0.3f), null);

        // Body.
        var body = Polygon(6f, [shoulder + new Vector2(-19, -6), shoulder + new Vector2(19, -6), hip + new Vector2(20, 4), hip + new Vector2(-20, 4)]);
        c.Outlined(body, Palette.Body(tunic), Ink, Line);
        if (look == 5)
        {
            // Gold trim down the front and along the hem.
            c.Fill(Capsule(shoulder.X + 2, shoulder.Y - 4, hip.X + 2, hip.Y, 2.5f), Palette.Body(Palette.Gold));
            c.Fill(Capsule(hip.X - 17, hip.Y + 1, hip.X + 17, hip.Y + 1, 2.5f), Palette.Body(Palette.Gold));
        }
        var belt = look == 4 ? Palette.SteelDark : Palette.Wood;
        c.Fill(Capsule(hip.X - 18, hip.Y - 6, hip.X + 18, hip.Y - 6, 4), Palette.Body(belt));
        c.Fill(Circle(hip.X + 2, hip.Y - 6, 4), look == 4 ? Palette.Steel : Palette.Gold);
        Leg(c, hip + new Vector2(8, 0), rig.LegFront, pants);

        // Head: hair (or the stalker's hood) behind, face, fringe.
        if (look == 4)
        {
            var hood = Union(Circle(headC.X - 2, headC.Y - 3, 39), Polygon(4f, [headC + new Vector2(-30, -28), headC + new Vector2(-34, 10), headC + new Vector2(-64, 4)]));
            c.Outlined(hood, Palette.Body(StalkerHood), Ink, Line);
        }
        else
        {
            c.Outlined(Circle(headC.X - 3, headC.Y - 4, 36), Palette.Body(hair), Ink, Line);
        }
        c.Outlined(Ellipse(headC.X + 4, headC.Y + 4, 31, 29), Paint.Vertical(Palette.Skin, Palette.SkinShade, 0.2f, 0.55f), Ink, Line);
        c.Fill(Polygon(4f, [headC + new Vector2(-30, -10), headC + new Vector2(-8, -36), headC + new Vector2(30, -24), headC + new Vector2(26, -10), headC + new Vector2(6, -16)]),
            Palette.Body(hair));
        if (look == 4)
        {
            // The hood's rim over the brow and the cheeks.
            var rim = Intersect(Ring(headC.X + 4, headC.Y + 4, 31, 8), p => p.Y - (headC.Y + 12));
            c.Outlined(rim, Palette.Body(StalkerHood), Ink, 2f);
        }
        Face(c, headC + new Vector2(10, 6), rig.Closed || pose == Pose.Death);
        if (look == 4)
        {
            // The scarf pulled up over the mouth.
            var mask = Intersect(Ellipse(headC.X + 4, headC.Y + 4, 32, 30), p => headC.Y + 15 - p.Y);
            c.Outlined(mask, Palette.Body(StalkerScarf), Ink, 2.5f);
        }
        if (look == 3)
        {
            // The abyss look wears a circlet.
            c.Outlined(Capsule(headC.X - 28, headC.Y - 20, headC.X + 26, headC.Y - 26, 3), Palette.Body(Palette.Gold), Ink, 2f);
            c.Outlined(Regular(headC.X, headC.Y - 25, 5, 4, 1f), Palette.Body(Palette.Hue(8)), Ink, 1.5f);
        }
        else if (look == 5)
        {
            // The sovereign's crown: a band with three points and a red stone.
            var crown = Union(Capsule(headC.X - 26, headC.Y - 22, headC.X + 24, headC.Y - 28, 4),
                Polygon(2f, [headC + new Vector2(-24, -22), headC + new Vector2(-22, -44), headC + new Vector2(-10, -30), headC + new Vector2(0, -50),
                    headC + new Vector2(10, -32), headC + new Vector2(22, -48), headC + new Vector2(23, -28)]));
            c.Outlined(crown, Paint.Vertical(Rgba.FromHex("FFF1A8"), Palette.GoldDark), Ink, 2f);
            c.Outlined(Circle(headC.X, headC.Y - 28, 4.5f), Palette.Body(Rgba.FromHex("E8344E")), Ink, 1.5f);
        }

        Arm(c, shoulder + new Vector2(12, 2), rig.ArmFront, tunic, rig.Weapon);
        if (look == 5)
        {
            // A gold pauldron on the sword arm.
            c.Outlined(Ellipse(shoulder.X + 12, shoulder.Y - 1, 11, 8), Palette.Body(Palette.Gold), Ink, 2f);
        }

        if (pose == Pose.Death) c = c.LieDown(190f);
        c.Fill(Ellipse(X, 192, pose == Pose.Death ? 70 : 38 - MathF.Abs(rig.Lift) * 0.6f, 7), Palette.Alpha(Ink, 0.25f), behind: true);
        return GeneratedSprite.From(c);
    }

    // Look 4's scarf and hood, and look 5's cape; the costume pictures share them.
    internal static readonly Rgba StalkerScarf = Rgba.FromHex("9B2D4F");
    internal static readonly Rgba StalkerHood = Rgba.FromHex("3E3656");
    internal static readonly Paint SovereignCape = Paint.Vertical(Rgba.FromHex("E04A58"), Rgba.FromHex("8E1F33"));

    static void Leg(Canvas c, Vector2 hip, float angle, Rgba colour)
    {
        var knee = Limb(hip, angle, 22);
        var foot = Limb(knee, angle * 0.5f, 20);
        var leg = Union(Capsule(hip.X, hip.Y, knee.X, knee.Y, 8), Capsule(knee.X, knee.Y, foot.X, foot.Y, 7));
        c.Outlined(leg, Palette.Body(colour), Ink, Line);
        var boot = Ellipse(foot.X + 4, foot.Y + 3, 11, 7);
        c.Outlined(boot, Palette.Body(Rgba.FromHex("6B4530")), Ink, Line);
    }

    static void Arm(Canvas c, Vector2 shoulder, float angle, Rgba sleeve, float? weapon)
    {
        var hand = Limb(shoulder, angle, 32);
        c.Outlined(Capsule(shoulder.X, shoulder.Y, hand.X, hand.Y, 7), Palette.Body(sleeve), Ink, Line);
        if (weapon is { } w)
        {
            var tip = Limb(hand, w, 62);
            var guard = Limb(hand, w, 10);
            var blade = Capsule(guard.X, guard.Y, tip.X, tip.Y, 4.5f);
            c.Outlined(blade, Paint.Vertical(Rgba.White, Palette.Steel), Ink, 2.5f);
            var n = new Vector2(MathF.Cos(w), -MathF.Sin(w)) * 11;
            c.Outlined(Capsule(guard.X - n.X, guard.Y - n.Y, guard.X + n.X, guard.Y + n.Y, 3.5f), Palette.Body(Palette.Gold), Ink, 2f);
        }
        c.Outlined(Circle(hand.X, hand.Y, 7), Palette.Body(Palette.Skin), Ink, 2.5f);
    }

    static void Face(Canvas c, Vector2 at, bool closed)
    {
        foreach (var dx in new[] { -9f, 9f })
        {
            if (closed)
            {
                c.Fill(Capsule(at.X + dx - 5, at.Y - 4, at.X + dx + 5, at.Y + 4, 1.8f), Ink);
                c.Fill(Capsule(at.X + dx - 5, at.Y + 4, at.X + dx + 5, at.Y - 4, 1.8f), Ink);
            }
            else
            {
                c.Fill(Ellipse(at.X + dx, at.Y, 4.5f, 6.5f), Ink);
                c.Fill(Circle(at.X + dx + 1.5f, at.Y - 2.5f, 1.8f), Rgba.White);
            }
        }
        c.Fill(Ellipse(at.X - 16, at.Y + 10, 5, 3), Palette.Alpha(Rgba.FromHex("FF7B9C"), 0.55f));
        c.Fill(Ellipse(at.X + 16, at.Y + 10, 5, 3), Palette.Alpha(Rgba.FromHex("FF7B9C"), 0.55f));
        c.Fill(Capsule(at.X - 4, at.Y + 14, at.X + 4, at.Y + 14, 1.6f), Ink);
    }

    // ---- monsters ------------------------------------------------------------------------

    /// <summary>The monster kinds, in model order.</summary>
    public static readonly string[] Kinds = ["slime", "goblin", "wolf", "skeleton", "mushroom", "bat", "golem", "dragon"];

    /// <summary>
    /// The kind each field-monster picture "mon_f_{n}" is drawn as, by what its name says it is: slimes, the
    /// goblin-like (goblins, orcs, kobolds, witches), beasts, the dead and knights, plants, flyers, giants and
    /// golems, serpents and dragons. Pictures past the list cycle through the kinds.
    /// </summary>
    const string FieldKinds =
        "022402475214021211041126333511716551662421375705526367536776" +
        "337366221257665623672566617302413352637";

    /// <summary>Field monster number n (1 and up): its kind from <see cref="FieldKinds"/>, its colour turning with n.</summary>
    public static GeneratedSprite FieldMonster(int n, Pose pose)
    {
        var model = Math.Max(0, n - 1);
        var kind = model < FieldKinds.Length ? FieldKinds[model] - '0' : model % Kinds.Length;
        return Monster(model, pose, false, kind, -1);
    }

    /// <summary>A monster of the kind its model number gives; a boss's special attack (0 to 2) glows around it.</summary>
    public static GeneratedSprite Monster(int model, Pose pose, bool boss, int special = -1) =>
        Monster(model, pose, boss, ((model % Kinds.Length) + Kinds.Length) % Kinds.Length, special);

    /// <summary>A boss model: a kind drawn in the colour of <paramref name="model"/>; <paramref name="special"/> 0 to 2 glows for a special attack.</summary>
    public static GeneratedSprite BossMonster(int model, Pose pose, int kind, int special) => Monster(model, pose, true, kind, special);

    /// <summary>One of the lair's five dragons, coloured as the stages name them (whelp, green, blue, red, black); the special attack glows.</summary>
    public static GeneratedSprite LairDragon(int model, Pose pose, int special) =>
        Monster(DragonShades[((model % 5) + 5) % 5], pose, true, Array.IndexOf(Kinds, "dragon"), special);

    // Model numbers whose colour turn gives pink, green, cyan, orange-red and brown.
    static readonly int[] DragonShades = [1, 0, 4, 2, 6];

    static GeneratedSprite Monster(int model, Pose pose, bool boss, int kind, int special = -1)
    {
        var size = boss ? 256 : 160;
        var c = new Canvas(size, size);
        var colour = Palette.Hue(model * 5 + 3 + (model / Kinds.Length) * 2);
        var k = size / 160f;
        var closed = pose is Pose.Hit or Pose.Death;
        var lunge = pose is Pose.Attack1 or Pose.Attack2 or Pose.Skill1 or Pose.Skill2 or Pose.Skill3 ? 12f * k : pose == Pose.Hit ? -8f * k : 0f;
        var bob = pose == Pose.Run ? -8f * k : 0f;
        switch (kind)
        {
            case 0: Slime(c, k, colour, pose, closed, lunge); break;
            case 1: Humanoid(c, k, Rgba.FromHex("7CC644"), Palette.Wood, pose, closed, lunge, bob, ears: true); break;
            case 2: Wolf(c, k, Rgba.Lerp(Rgba.FromHex("8A96A8"), colour, 0.25f), pose, closed, lunge, bob); break;
            case 3: Humanoid(c, k, Rgba.FromHex("ECE6D6"), Palette.Steel, pose, closed, lunge, bob, ears: false, bones: true); break;
            case 4: Mushroom(c, k, colour, closed, lunge, bob); break;
            case 5: Bat(c, k, Rgba.Lerp(Rgba.FromHex("5A4A7A"), colour, 0.3f), pose, closed, lunge); break;
            case 6: Golem(c, k, Rgba.Lerp(Rgba.FromHex("9C8F7A"), colour, 0.2f), closed, lunge); break;
            default: Dragon(c, k, colour, pose, closed, lunge); break;
        }
        // A dead slime is already a puddle; everything else falls over.
        // Four-legged ones end on their backs, the rest on their side.
        if (pose == Pose.Death && kind != 0) c = c.LieDown(150f * k);
        if (pose == Pose.Death && kind is 2 or 7) c = c.LieDown(150f * k);
        if (boss)
        {
            // A warm aura behind bosses makes them read as bosses at a glance.
            for (var i = 0; i < 6; i++)
                c.Fill(Ellipse(80 * k, 96 * k, (70 - i * 6) * k, (62 - i * 6) * k), Palette.Alpha(Rgba.FromHex("FF7A4A"), 0.08f), behind: true);
        }
        if (special >= 0)
        {
            // A boss's special attack: it gathers a burst of coloured light around itself, one colour per special.
            var glow = special switch { 0 => Rgba.FromHex("FF4A3A"), 1 => Rgba.FromHex("8A5CFF"), _ => Rgba.FromHex("3ADFFF") };
            for (var i = 0; i < 8; i++)
                c.Fill(Ellipse(80 * k, 92 * k, (78 - i * 7) * k, (70 - i * 6) * k), Palette.Alpha(glow, 0.09f), behind: true);
            foreach (var (x, y, r) in new[] { (24f, 40f, 10f), (136f, 36f, 8f), (18f, 120f, 7f), (142f, 112f, 11f), (80f, 14f, 9f) })
                c.Fill(Star(x * k, y * k, r * k, r * 0.4f * k, 4), Palette.Alpha(Palette.Lighten(glow, 0.4f), 0.9f));
        }
        var flying = kind == 5 && pose != Pose.Death;
        c.Fill(Ellipse(80 * k, 150 * k, (pose == Pose.Death ? 60 : flying ? 30 : 46) * k, 7 * k), Palette.Alpha(Ink, flying ? 0.15f : 0.25f), behind: true);
        c.MirrorX();
        return GeneratedSprite.From(c);
    }

    /// <summary>
    /// The five goblin-mine monsters: goblins told apart by skin, tool and headgear (a miner's lamp helmet, a
    /// bandana, a bomber's cap, a foreman's iron helmet, a golden crown).
    /// </summary>
    public static GeneratedSprite Goblin(int model, Pose pose)
    {
        var m = ((model % 5) + 5) % 5;
        var c = new Canvas(160, 160);
        const float k = 1f;
        Rgba[] skins = [Rgba.FromHex("7CC644"), Rgba.FromHex("5FAE5A"), Rgba.FromHex("A3C94A"), Rgba.FromHex("6E9E3C"), Rgba.FromHex("D9B23C")];
        Rgba[] tools = [Palette.Wood, Palette.Steel, Rgba.FromHex("3A3A48"), Palette.SteelDark, Palette.Gold];
        var closed = pose is Pose.Hit or Pose.Death;
        var lunge = pose is Pose.Attack1 or Pose.Attack2 ? 14f : 0f;
        var bob = pose == Pose.Run ? -8f : 0f;
        Humanoid(c, k, skins[m], tools[m], pose, closed, lunge, bob, ears: true);
        var head = new Vector2(76 + lunge * 0.7f + 6, 56 + bob);
        switch (m)
        {
            case 0:
                c.Outlined(Ellipse(head.X, head.Y - 14, 27, 14), Palette.Body(Rgba.FromHex("F2C230")), Ink, Line);
                c.Fill(Circle(head.X + 12, head.Y - 18, 9), Palette.Alpha(Rgba.FromHex("FFF3B0"), 0.5f));
                c.Outlined(Circle(head.X + 12, head.Y - 18, 5), Palette.Body(Rgba.FromHex("FFF3B0")), Ink, 1.5f);
                break;
            case 1:
                c.Outlined(Ellipse(head.X, head.Y - 16, 26, 10), Palette.Body(Rgba.FromHex("C0392B")), Ink, Line);
                c.Outlined(Capsule(head.X - 24, head.Y - 14, head.X - 36, head.Y - 2, 4), Palette.Body(Rgba.FromHex("C0392B")), Ink, 1.5f);
                break;
            case 2:
                c.Outlined(Ellipse(head.X, head.Y - 16, 24, 11), Palette.Body(Rgba.FromHex("5A4A3A")), Ink, Line);
                c.Outlined(Circle(head.X - 30, head.Y + 50, 11), Palette.Body(Rgba.FromHex("2A2A34")), Ink, Line);
                c.Fill(Capsule(head.X - 30, head.Y + 39, head.X - 24, head.Y + 30, 2), Rgba.FromHex("FF9A3A"));
                break;
            case 3:
                c.Outlined(Ellipse(head.X, head.Y - 12, 28, 17), Palette.Body(Palette.SteelDark), Ink, Line);
                c.Fill(Capsule(head.X - 26, head.Y - 4, head.X + 26, head.Y - 4, 3), Palette.Steel);
                break;
            default:
                c.Outlined(Polygon(1.5f, [head + new Vector2(-20, -14), head + new Vector2(-16, -40), head + new Vector2(-6, -24),
                    head + new Vector2(2, -44), head + new Vector2(10, -24), head + new Vector2(20, -40), head + new Vector2(22, -14)]),
                    Palette.Body(Palette.Gold), Ink, Line);
                break;
        }
        if (pose == Pose.Death) c = c.LieDown(150f);
        c.Fill(Ellipse(80, 150, pose == Pose.Death ? 60 : 46, 7), Palette.Alpha(Ink, 0.25f), behind: true);
        c.MirrorX();
        return GeneratedSprite.From(c);
    }

    static void Eyes(Canvas c, float x, float y, float r, bool closed, Rgba? glow = null)
    {
        foreach (var dx in new[] { -r * 2f, r * 2f })
        {
            if (closed)
            {
                c.Fill(Capsule(x + dx - r, y - r, x + dx + r, y + r, r * 0.35f), Ink);
                c.Fill(Capsule(x + dx - r, y + r, x + dx + r, y - r, r * 0.35f), Ink);
            }
            else
            {
                c.Fill(Circle(x + dx, y, r), glow ?? Rgba.White);
                c.Stroke(Circle(x + dx, y, r), r * 0.4f, Ink);
                c.Fill(Circle(x + dx + r * 0.3f, y, r * 0.5f), Ink);
            }
        }
    }

    static void Slime(Canvas c, float k, Rgba colour, Pose pose, bool closed, float lunge)
    {
        var squash = pose switch { Pose.Hit => 1.25f, Pose.Death => 1.6f, Pose.Run => 0.85f, _ => 1f };
        var rx = 48f * k * squash;
        var ry = 40f * k / squash;
        var cy = 150f * k - ry;
        var blob = Union(Ellipse(80 * k + lunge, cy, rx, ry), RoundRect(80 * k + lunge, 146 * k - 2, rx, 6 * k, 6 * k));
        c.Outlined(blob, Palette.Body(colour, 0.3f, 1f), Ink, Line * k);
        c.Fill(Ellipse(62 * k + lunge, cy - ry * 0.5f, 12 * k, 7 * k), Palette.Alpha(Rgba.White, 0.45f));
        Eyes(c, 90 * k + lunge, cy - 2 * k, 6 * k, closed);
    }

    static void Humanoid(Canvas c, float k, Rgba skin, Rgba weapon, Pose pose, bool closed, float lunge, float bob, bool ears, bool bones = false)
    {
        var rig = RigFor(pose);
        var hip = new Vector2(76 * k + lunge * 0.3f, 112 * k + bob);
        var shoulder = new Vector2(hip.X + lunge * 0.4f, 84 * k + bob);
        var head = new Vector2(shoulder.X + 6 * k, 56 * k + bob);
        var cloth = bones ? Palette.Darken(skin, 0.5f) : Rgba.FromHex("8A5A3A");
        foreach (var (a, shade) in new[] { (rig.LegBack, 0.25f), (rig.LegFront, 0f) })
        {
            var foot = Limb(hip, a, 34 * k);
            c.Outlined(Capsule(hip.X, hip.Y, foot.X, foot.Y, (bones ? 4 : 6) * k), Palette.Body(Palette.Darken(skin, shade)), Ink, Line);
        }
        var body = bones
            ? Union(Capsule(shoulder.X, shoulder.Y, hip.X, hip.Y, 5 * k), Ellipse((shoulder.X + hip.X) / 2, shoulder.Y + 10 * k, 15 * k, 10 * k))
            : Ellipse((shoulder.X + hip.X) / 2, (shoulder.Y + hip.Y) / 2 + 2 * k, 21 * k, 24 * k);
        c.Outlined(body, Palette.Body(bones ? skin : cloth), Ink, Line);
        if (bones)
            for (var i = 0; i < 3; i++) c.Fill(Capsule(shoulder.X - 11 * k, shoulder.Y + (6 + i * 7) * k, shoulder.X + 11 * k, shoulder.Y + (6 + i * 7) * k, 1.6f * k), Ink);
        if (ears)
        {
            c.Outlined(Polygon(2f, [head + new Vector2(-22, -4) * k, head + new Vector2(-44, -18) * k, head + new Vector2(-20, 8) * k]), Palette.Body(skin), Ink, Line);
            c.Outlined(Polygon(2f, [head + new Vector2(20, -4) * k, head + new Vector2(40, -20) * k, head + new Vector2(20, 8) * k]), Palette.Body(skin), Ink, Line);
        }
        c.Outlined(Circle(head.X, head.Y, 25 * k), Palette.Body(skin), Ink, Line);
        if (bones) c.Fill(Ellipse(head.X + 6 * k, head.Y + 16 * k, 9 * k, 4 * k), Palette.Darken(skin, 0.4f));
        Eyes(c, head.X + 6 * k, head.Y - 2 * k, 5 * k, closed, bones ? Rgba.FromHex("FF6B4A") : null);
        var hand = Limb(shoulder + new Vector2(10, 4) * k, rig.ArmFront, 28 * k);
        var tip = Limb(hand, rig.Weapon, 40 * k);
        c.Outlined(Capsule(hand.X, hand.Y, tip.X, tip.Y, (bones ? 3.5f : 7f) * k), Palette.Body(weapon), Ink, Line);
        c.Outlined(Capsule(shoulder.X + 10 * k, shoulder.Y + 4 * k, hand.X, hand.Y, (bones ? 4 : 6) * k), Palette.Body(skin), Ink, Line);
    }

    static void Wolf(Canvas c, float k, Rgba fur, Pose pose, bool closed, float lunge, float bob)
    {
        var spread = pose == Pose.Run ? 0.6f : 0.15f;
        var body = new Vector2(72 * k + lunge * 0.5f, 102 * k + bob);
        foreach (var (x, a) in new[] { (-24f, -spread), (20f, spread), (-16f, spread * 0.5f), (28f, -spread * 0.5f) })
        {
            var top = body + new Vector2(x * k, 8 * k);
            var foot = Limb(top, a, 36 * k);
            c.Outlined(Capsule(top.X, top.Y, foot.X, foot.Y, 6 * k), Palette.Body(Palette.Darken(fur, 0.15f)), Ink, Line);
        }
        c.Outlined(Polygon(3f, [body + new Vector2(-34, -6) * k, body + new Vector2(-62, -30) * k, body + new Vector2(-40, 6) * k]), Palette.Body(fur), Ink, Line);
        c.Outlined(Ellipse(body.X, body.Y, 40 * k, 22 * k), Palette.Body(fur), Ink, Line);
        var head = body + new Vector2(42 * k + lunge * 0.5f, -22 * k);
        c.Outlined(Polygon(2f, [head + new Vector2(-14, -12) * k, head + new Vector2(-10, -36) * k, head + new Vector2(2, -16) * k]), Palette.Body(fur), Ink, Line);
        c.Outlined(Union(Circle(head.X, head.Y, 20 * k), Ellipse(head.X + 20 * k, head.Y + 6 * k, 16 * k, 10 * k)), Palette.Body(fur), Ink, Line);
        c.Fill(Circle(head.X + 34 * k, head.Y + 3 * k, 4 * k), Ink);
        Eyes(c, head.X + 4 * k, head.Y - 4 * k, 4 * k, closed, Rgba.FromHex("FFE066"));
    }

    static void Mushroom(Canvas c, float k, Rgba cap, bool closed, float lunge, float bob)
    {
        var x = 80 * k + lunge;
        c.Outlined(RoundRect(x, 118 * k + bob, 24 * k, 30 * k, 14 * k), Palette.Body(Palette.Paper), Ink, Line);
        var top = Intersect(Ellipse(x, 80 * k + bob, 54 * k, 42 * k), p => p.Y - (92 * k + bob));
        c.Outlined(top, Palette.Body(cap), Ink, Line);
        foreach (var (dx, dy, r) in new[] { (-24f, -14f, 8f), (10f, -26f, 7f), (30f, -8f, 6f) })
            c.Fill(Circle(x + dx * k, 80 * k + bob + dy * k, r * k), Palette.Alpha(Palette.Paper, 0.9f));
        Eyes(c, x + 4 * k, 116 * k + bob, 5 * k, closed);
    }

    static void Bat(Canvas c, float k, Rgba fur, Pose pose, bool closed, float lunge)
    {
        var body = new Vector2(80 * k + lunge, (pose == Pose.Run ? 70 : 78) * k);
        var up = pose is Pose.Run or Pose.Attack1 ? -22f : 8f;
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Polygon(2f, [body + new Vector2(side * 10, -6) * k, body + new Vector2(side * 62, (up - 20)) * k,
                body + new Vector2(side * 56, up + 14) * k, body + new Vector2(side * 40, up + 4) * k, body + new Vector2(side * 30, up + 18) * k, body + new Vector2(side * 12, 14) * k]);
            c.Outlined(wing, Palette.Body(Palette.Darken(fur, 0.2f)), Ink, Line);
        }
        c.Outlined(Circle(body.X, body.Y, 24 * k), Palette.Body(fur), Ink, Line);
        c.Outlined(Union(Polygon(2f, [body + new Vector2(-16, -14) * k, body + new Vector2(-12, -38) * k, body + new Vector2(-2, -20) * k]),
            Polygon(2f, [body + new Vector2(16, -14) * k, body + new Vector2(12, -38) * k, body + new Vector2(2, -20) * k])), Palette.Body(fur), Ink, Line);
        Eyes(c, body.X + 2 * k, body.Y - 2 * k, 5 * k, closed, Rgba.FromHex("FFE066"));
        c.Fill(Polygon(0f, [body + new Vector2(-5, 10) * k, body + new Vector2(-2, 17) * k, body + new Vector2(1, 10) * k]), Rgba.White);
        c.Fill(Polygon(0f, [body + new Vector2(3, 10) * k, body + new Vector2(6, 17) * k, body + new Vector2(9, 10) * k]), Rgba.White);
    }

    static void Golem(Canvas c, float k, Rgba stone, bool closed, float lunge)
    {
        var x = 78 * k + lunge * 0.5f;
        c.Outlined(RoundRect(x - 22 * k, 134 * k, 12 * k, 14 * k, 5 * k), Palette.Body(Palette.Darken(stone, 0.2f)), Ink, Line);
        c.Outlined(RoundRect(x + 22 * k, 134 * k, 12 * k, 14 * k, 5 * k), Palette.Body(Palette.Darken(stone, 0.2f)), Ink, Line);
        c.Outlined(RoundRect(x, 96 * k, 44 * k, 34 * k, 12 * k), Palette.Body(stone), Ink, Line);
        c.Outlined(RoundRect(x + 4 * k, 50 * k, 24 * k, 18 * k, 8 * k), Palette.Body(stone), Ink, Line);
        c.Outlined(RoundRect(x + 44 * k + lunge, 104 * k, 14 * k, 26 * k, 7 * k), Palette.Body(Palette.Lighten(stone, 0.1f)), Ink, Line);
        c.Fill(Regular(x - 6 * k, 96 * k, 10 * k, 4, 1f), Palette.Alpha(Rgba.FromHex("4ED2E0"), 0.9f));
        Eyes(c, x + 8 * k, 50 * k, 4 * k, closed, Rgba.FromHex("4ED2E0"));
    }

    static void Dragon(Canvas c, float k, Rgba scale, Pose pose, bool closed, float lunge)
    {
        var body = new Vector2(70 * k + lunge * 0.4f, 104 * k);
        var wingUp = pose is Pose.Run or Pose.Skill1 or Pose.Skill2 or Pose.Skill3 ? -30f : 0f;
        c.Outlined(Polygon(3f, [body + new Vector2(-6, -20) * k, body + new Vector2(-40, -70 + wingUp) * k, body + new Vector2(-10, -56 + wingUp) * k,
            body + new Vector2(20, -72 + wingUp) * k, body + new Vector2(16, -24) * k]), Palette.Body(Palette.Darken(scale, 0.3f)), Ink, Line);
        c.Outlined(Capsule(body.X - 30 * k, body.Y + 10 * k, body.X - 64 * k, body.Y + 34 * k, 8 * k), Palette.Body(scale), Ink, Line);
        c.Outlined(Ellipse(body.X, body.Y, 40 * k, 30 * k), Palette.Body(scale), Ink, Line);
        c.Fill(Ellipse(body.X + 8 * k, body.Y + 10 * k, 24 * k, 16 * k), Palette.Alpha(Rgba.FromHex("FFE6A8"), 0.85f));
        foreach (var x in new[] { -20f, 18f })
            c.Outlined(RoundRect(body.X + x * k, body.Y + 32 * k, 9 * k, 12 * k, 5 * k), Palette.Body(Palette.Darken(scale, 0.2f)), Ink, Line);
        var head = body + new Vector2(44 * k + lunge * 0.6f, -34 * k);
        c.Outlined(Capsule(body.X + 20 * k, body.Y - 10 * k, head.X - 6 * k, head.Y + 4 * k, 12 * k), Palette.Body(scale), Ink, Line);
        c.Outlined(Polygon(2f, [head + new Vector2(-8, -14) * k, head + new Vector2(-20, -38) * k, head + new Vector2(2, -18) * k]), Palette.Body(Palette.Paper), Ink, Line);
        c.Outlined(Union(Circle(head.X, head.Y, 18 * k), Ellipse(head.X + 18 * k, head.Y + 6 * k, 16 * k, 10 * k)), Palette.Body(scale), Ink, Line);
        Eyes(c, head.X + 2 * k, head.Y - 4 * k, 4 * k, closed, Rgba.FromHex("FFE066"));
        if (pose is Pose.Attack1 or Pose.Skill1 or Pose.Skill2 or Pose.Skill3)
            c.Fill(Ellipse(head.X + 48 * k, head.Y + 8 * k, 18 * k, 9 * k), Palette.Alpha(Rgba.FromHex("FF8A3D"), 0.85f));
    }
}
