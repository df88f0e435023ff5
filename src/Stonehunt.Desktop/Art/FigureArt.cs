/*
 * Turns a costume number and a pose into one finished sprite of the hero. ParsePose maps a state
 * name to a Pose, RigFor maps that to joint angles, and Hero places hip, shoulder and head from
 * them and paints onto a new canvas. Later shapes cover earlier ones, so the order of calls in
 * Hero is the depth order: cape or scarf tail, back limbs, body, front leg, head, sword arm. Leg,
 * Arm and Face draw on the canvas they are handed and keep nothing between calls.
 */
using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>The poses a figure is drawn in; battle states pick them by name.</summary>
public enum Pose { Idle, Run, Attack1, Attack2, Skill1, Skill2, Skill3, Hit, Death }

/// <summary>
/// The hero, drawn as a chibi figure from a handful of joint angles per pose, facing right.
/// The monsters are <see cref="CreatureArt"/>'s.
/// </summary>
static class FigureArt
{
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;

    /// <summary>
    /// Matching is exact and case-sensitive, so "run" gives Run while "Run", null and unknown names
    /// all fall through to Idle rather than failing.
    /// </summary>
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

    /// <summary>
    /// The double remainder wraps any number into 0 to 5, negatives included: 7 gives 1, and -1
    /// gives -1 + 6 = 5, the cream default. Hero wraps the same way, so a costume's colour and its
    /// extra parts stay in step.
    /// </summary>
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

    /// <summary>
    /// Arguments follow Rig's order: lean, front leg, back leg, front arm, back arm, weapon, lift.
    /// Angles beyond about 1.57 point upwards, so Attack1's arm at 2.5 is raised forward. The
    /// weapon angle is also measured from straight down, not from the arm, so changing an arm angle
    /// moves the sword without turning it. A negative lift raises the figure, as canvas Y grows
    /// downwards.
    /// </summary>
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

    /// <summary>
    /// Sine goes to X and cosine to Y because zero points down: angle 0 with length 22 gives (0,
    /// 22), and a quarter turn gives (22, 0), straight ahead.
    /// </summary>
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
        // Derived from the tunic, so a new costume colour carries over to the legs.
        var pants = Palette.Darken(tunic, 0.55f);
        var hair = look == 5 ? Rgba.FromHex("E8C46A") : look == 4 ? Rgba.FromHex("2A2433") : Palette.Hair;
        var y0 = rig.Lift;
        var hip = new Vector2(X, 140 + y0);
        // Lean slides the shoulder by up to 34 and the head by up to 52 while the hip stays put,
        // which tilts the torso about the hip. Run's 0.18 moves them about 6 and 9 pixels forward.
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
        // Null leaves this hand empty; only the front arm carries the sword.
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
        // Drawn after the body and belt so that the near thigh overlaps the tunic's hem.
        Leg(c, hip + new Vector2(8, 0), rig.LegFront, pants);

        // Head: hair (or the stalker's hood) behind, face, fringe.
        if (look == 4)
        {
            var hood = Union(Circle(headC.X - 2, headC.Y - 3, 39), Polygon(4f, [headC + new Vector2(-30, -28), headC + new Vector2(-34, 10), headC + new Vector2(-64, 4)]));
            c.Outlined(hood, Palette.Body(StalkerHood), Ink, Line);
        }
        else
        {
            // Set back from the face, so about 12 pixels of hair show behind the head and none in
            // front, which makes it read as facing right.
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
        // Must follow the fringe, or the hair could cover the eyes, and precede the mask, which
        // has to hide the mouth.
        Face(c, headC + new Vector2(10, 6), rig.Closed || pose == Pose.Death);
        // The cut at 15 below the head's centre falls between the eyes, which end near 12.5, and
        // the mouth at 20. Moving the face means moving this cut too.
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

        // Painted after the head so that a raised arm and its blade pass in front of it.
        Arm(c, shoulder + new Vector2(12, 2), rig.ArmFront, tunic, rig.Weapon);
        if (look == 5)
        {
            // A gold pauldron on the sword arm.
            c.Outlined(Ellipse(shoulder.X + 12, shoulder.Y - 1, 11, 8), Palette.Body(Palette.Gold), Ink, 2f);
        }

        // The canvas is replaced before the shadow is added, so the shadow is not laid down with
        // the body.
        if (pose == Pose.Death) c = c.LieDown(190f);
        // The shadow stays at ground height and narrows as the figure leaves it: Skill3's lift of
        // -22 gives 38 - 13.2 = 24.8. Death uses a fixed 70 to suit the lying body. It comes last
        // but goes underneath through the behind flag.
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
        // The shin takes half the thigh's angle, so the knee bends more the further the leg
        // swings, and an angle of 0 gives a straight leg.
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
            // Blade and crossguard both start 10 from the hand, leaving room for the fist between
            // them and the arm.
            var guard = Limb(hand, w, 10);
            var blade = Capsule(guard.X, guard.Y, tip.X, tip.Y, 4.5f);
            c.Outlined(blade, Paint.Vertical(Rgba.White, Palette.Steel), Ink, 2.5f);
            // A vector at right angles to the blade, 11 long, used both ways for a 22-pixel
            // crossguard. With w at 0 the blade points down and this is (11, 0), a level bar.
            var n = new Vector2(MathF.Cos(w), -MathF.Sin(w)) * 11;
            c.Outlined(Capsule(guard.X - n.X, guard.Y - n.Y, guard.X + n.X, guard.Y + n.Y, 3.5f), Palette.Body(Palette.Gold), Ink, 2f);
        }
        // The hand comes last so that it closes over the sleeve's end and the sword's base.
        c.Outlined(Circle(hand.X, hand.Y, 7), Palette.Body(Palette.Skin), Ink, 2.5f);
    }

    static void Face(Canvas c, Vector2 at, bool closed)
    {
        foreach (var dx in new[] { -9f, 9f })
        {
            if (closed)
            {
                // Two crossed strokes make an X for each shut eye.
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
}
