/*
 * Paints pets, card faces, card backs and the reveal burst from distance shapes onto a Canvas and
 * hands each back as a GeneratedSprite. Create turns a pet number and a look name into a PetLook
 * and layout values, and Draw paints it in a 96-unit design space that S and T map to the canvas.
 * Painting runs from back to front, so the order of statements decides what covers what: halo and
 * ground shadow, wings and tails, body, ears, head, then face and headgear. The card and burst
 * methods work directly in canvas units.
 */
using System.Numerics;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// The 34 pets, each the animal its name says (<see cref="PetLooks"/>), drawn as a chibi in a 96-unit box and scaled
/// onto the canvas of each look: "pet_{n}" the card picture, "pet_{n}_town" a bigger one turned a little aside,
/// hopping beside the character, "pet_{n}_preview" the details' model in front of a soft halo in its grade's colour,
/// "pet_{n}_battle" turned to face the monsters. A number without a look is a plain grey ball.
/// </summary>
static class PetArt
{
    /// <summary>
    /// Default outline width in design units. Part multiplies it by the scale, so at the preview's
    /// 1.7 it becomes 5.1 canvas units and keeps its proportion to the animal.
    /// </summary>
    const float Line = 3f;
    static readonly Rgba Ink = Palette.Ink;
    static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>
    /// The look name only chooses numbers for Draw; null or an unlisted name falls to the card
    /// picture. Size, scale and offset have to fit together: town maps the 96 units to 96 * 1.45 =
    /// 139.2, which with its offset of 10 ends at 149.2 of 160.
    /// </summary>
    public static GeneratedSprite Create(int n, string? look)
    {
        // The invariant culture keeps the key independent of the user's regional settings.
        var key = "PET_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var pet = PetLooks.For(key);
        return look switch
        {
            "town" => Draw(pet, 160, 1.45f, 10f, 12f, side: false, turn: 0.12f, halo: false),
            "preview" => Draw(pet, 200, 1.7f, 18f, 18f, side: false, turn: 0f, halo: true),
            "battle" => Draw(pet, 128, 1.2f, 7f, 8f, side: true, turn: 0f, halo: false),
            _ => Draw(pet, 96, 1f, 0f, 0f, side: false, turn: 0f, halo: false),
        };
    }

    /// <summary>A shape of the 96-unit design moved by (ox, oy) and scaled by k onto the canvas.</summary>
    static Sdf T(Sdf s, float k, float ox, float oy) => p => s(new Vector2((p.X - ox) / k, (p.Y - oy) / k)) * k;

    /// <summary>
    /// Here side selects other coordinates for a pose facing right, with one eye and the tail on
    /// the left, while turn only rotates the shapes, in radians.
    /// </summary>
    static GeneratedSprite Draw(PetLook pet, int size, float k, float ox, float oy, bool side, float turn, bool halo)
    {
        var c = new Canvas(size, size);
        var gradeColour = Palette.Grade(pet.Grade);
        // Rotates about (48, 60) in design units before scaling, so the pivot stays at the same
        // place in the animal at every canvas size. T divides the point by k and multiplies the
        // distance by k again, so distances come out in canvas units.
        Sdf S(Sdf s) => turn == 0f ? T(s, k, ox, oy) : T(Rotate(s, 48, 60, turn), k, ox, oy);
        // Line widths must be multiplied by k to match those distances. Part does this itself; the
        // direct Stroke calls further down have to apply both S and k by hand.
        void Part(Sdf s, Paint paint, float line = Line) => c.Outlined(S(s), paint, Ink, line * k);
        void Fill(Sdf s, Paint paint) => c.Fill(S(s), paint);

        if (halo)
        {
            Fill(Circle(48, 52, 46), Palette.Alpha(gradeColour, 0.18f));
            Fill(Circle(48, 52, 36), Palette.Alpha(Palette.Lighten(gradeColour, 0.5f), 0.2f));
            // Spaces grade + 2 stars evenly on a ring: grade 5 gives 7 stars about 51 degrees
            // apart. The ring can reach y = 52 + 42 + 5 = 99, beyond the 96-unit box, and the
            // preview's margin takes that up: 99 * 1.7 + 18 = 186.3 of 200.
            for (int i = 0; i < pet.Grade + 2; i++)
            {
                float a = i * MathF.Tau / (pet.Grade + 2) + 0.4f;
                Fill(Star(48 + MathF.Cos(a) * 42, 52 + MathF.Sin(a) * 42, 5, 2, 4, 0.5f), Palette.Alpha(Rgba.White, 0.8f));
            }
        }
        Fill(Ellipse(48, 86, 28, 6), Palette.Alpha(Ink, 0.25f));
        if (pet.Glow) Fill(Circle(48, 52, 40), Palette.Alpha(pet.Accent, 0.22f));

        // Side-on the face turns towards the monsters (right) and the tail goes behind (left).
        var fx = side ? 10f : 0f;
        var body = pet.Body;
        var belly = pet.Belly;
        var sp = pet.Species;
        var tailX = side ? 20f : 72f;

        // ---- behind the body: wings, tails, shells ----
        if (pet.Wings)
        {
            // Dragons and griffins take their wing colour from the accent, other winged pets a
            // near white. The wings go down before the body, which then hides their inner ends.
            var wing = pet.Species is PetSpecies.Dragon or PetSpecies.Griffin ? Palette.Lighten(pet.Accent, 0.2f) : H("F4F8FF");
            Sdf wings = side
                ? Polygon(3f, Points(38, 48, 22, 20, 14, 40, 28, 56))
                : Union(Polygon(3f, Points(28, 56, 6, 30, 8, 50, 20, 62)), Polygon(3f, Points(68, 56, 90, 30, 88, 50, 76, 62)));
            Part(wings, Paint.Vertical(Rgba.White, wing));
        }
        for (var t = 0; t < Math.Max(0, pet.Tails); t++)
        {
            // Fans several tails around the middle: three get -0.32, 0 and 0.32. Foxes, cats and
            // weasels add the value to the tail's rotation; birds, ducks and owls shift the tail's
            // end by it, 0.32 * 30 = 9.6 units up or down.
            var spread = pet.Tails == 1 ? 0f : (t - (pet.Tails - 1) / 2f) * 0.32f;
            Sdf tail = sp switch
            {
                PetSpecies.Squirrel => Union(Ellipse(side ? 20 : 74, 50, 12, 24), Circle(side ? 24 : 70, 30, 11)),
                PetSpecies.Fox => Rotate(Ellipse(tailX, 64, 8, 17), 48, 70, (side ? -1.1f : 1.1f) + spread),
                PetSpecies.Cat or PetSpecies.Weasel => Rotate(Capsule(tailX, 72, tailX, 48, 4), 48, 72, (side ? -0.5f : 0.5f) + spread),
                PetSpecies.Dragon => Polygon(2f, side ? Points(30, 70, 6, 76, 10, 68) : Points(66, 70, 90, 76, 86, 66)),
                PetSpecies.Bird or PetSpecies.Duck or PetSpecies.Owl => Polygon(3f, side ? Points(30, 62, 8, 72 + spread * 30, 30, 72) : Points(60, 70, 78, 78 + spread * 30, 64, 78)),
                PetSpecies.Horse or PetSpecies.Deer or PetSpecies.Lion => Ellipse(tailX, 64, 5, 12),
                _ => Circle(tailX, 70, 5),
            };
            Part(tail, Palette.Body(sp == PetSpecies.Bird && pet.Tails > 1 ? pet.Accent : body));
            // The intersection with the tail keeps the belly-coloured tip inside the tail's edge.
            if (sp == PetSpecies.Fox) Fill(Intersect(tail, Circle(side ? 10 : 86, 50, 12)), belly);
            // Tied to the first pass of the loop so that the yellow zigzag is painted once,
            // however many tails there are.
            if (sp == PetSpecies.Weasel && t == 0)
                Part(Polygon(1f, side ? Points(24, 40, 14, 30, 20, 38, 10, 28, 18, 26) : Points(72, 40, 82, 30, 76, 38, 86, 28, 78, 26)), H("FFE066"), 2f);
        }

        // ---- body, feet, head ----
        Sdf feet = Union(Ellipse(34 + fx * 0.3f, 82, 8, 5), Ellipse(60 + fx * 0.3f, 82, 8, 5));
        // Species in the first arm have no separate head, so their large ellipse carries the face
        // as well. The same list sets round further down and the two must stay in step: a species
        // in only one of them would get a head on top of the large body, or a face with no head
        // behind it.
        var bodyShape = sp switch
        {
            PetSpecies.Penguin or PetSpecies.Owl or PetSpecies.Bird or PetSpecies.Duck or PetSpecies.Hamster or PetSpecies.Sprite => Ellipse(48, 58, 28, 26),
            PetSpecies.Weasel or PetSpecies.Horse or PetSpecies.Deer => Ellipse(46, 66, 24, 15),
            _ => Ellipse(48, 66, 24, 17),
        };
        if (sp == PetSpecies.Turtle)
        {
            // The shell goes down before the feet and body. It is 32 units wide to each side
            // against the body's 24, so its rim stays visible around them.
            Part(Union(Ellipse(48, 62, 32, 22)), Palette.Body(pet.Accent));
            foreach (var (x, y) in new[] { (36f, 58f), (52f, 52f), (60f, 64f), (42f, 70f) }) c.Stroke(S(Regular(x, y, 7, 6, 1f)), 2f * k, Palette.Darken(pet.Accent, 0.35f));
        }
        var feetColour = sp is PetSpecies.Bird or PetSpecies.Duck or PetSpecies.Penguin or PetSpecies.Owl ? H("F2A03A") : Palette.Darken(body, 0.15f);
        if (sp != PetSpecies.Sprite) Part(feet, Palette.Body(feetColour));
        if (sp == PetSpecies.Sprite)
        {
            // A sprite has no feet and does not use bodyShape; a circle joined with a pointed cap
            // makes its drop-like figure.
            Part(Union(Circle(48, 60, 26), Polygon(4f, Points(30, 50, 48, 14, 66, 50))), Paint.Vertical(Palette.Lighten(body, 0.4f), body));
            Fill(Ellipse(38, 46, 6, 10), Palette.Alpha(Rgba.White, 0.6f));
        }
        else Part(bodyShape, Palette.Body(body));
        // Clipped to the body so that the patch cannot spill over the outline. Side-on it moves 5
        // units, half as far as the head, to follow the turn.
        if (sp != PetSpecies.Turtle && sp != PetSpecies.Sprite) Fill(Intersect(bodyShape, Ellipse(48 + fx * 0.5f, 68, 15, 12)), Palette.Alpha(belly, 0.9f));
        if (pet.Stripes)
            foreach (var x in new[] { 32f, 44f, 56f }) Fill(Intersect(bodyShape, Capsule(x, 54, x + 4, 62, 2)), Palette.Darken(body, 0.7f));

        // Round species place the face at y 48 on the body and set the head radius hr to 0. The
        // others get a head circle of radius 21 around y 42, so its top is at 21. Headgear
        // measured from hy - hr therefore needs an extra lift for round species.
        var round = sp is PetSpecies.Penguin or PetSpecies.Owl or PetSpecies.Bird or PetSpecies.Duck or PetSpecies.Hamster or PetSpecies.Sprite;
        var hx = 48f + fx;
        var hy = round ? 48f : 42f;
        var hr = round ? 0f : 21f;
        // Ears and horns behind the head.
        switch (sp)
        {
            // The guard applies to all three species, not just the dog. A floppy dog skips these
            // upright ears and gets hanging ones after the head is painted.
            case PetSpecies.Cat or PetSpecies.Fox or PetSpecies.Dog when !pet.Floppy:
                // The ear tips lie at hy - tall - 8: y 8 for a fox and y 16 for a cat or dog.
                var tall = sp == PetSpecies.Fox ? 26f : 18f;
                Part(Union(Polygon(2f, Points(hx - 20, hy - 6, hx - 16, hy - tall - 8, hx - 4, hy - 16)), Polygon(2f, Points(hx + 20, hy - 6, hx + 16, hy - tall - 8, hx + 4, hy - 16))), Palette.Body(body));
                Fill(Union(Polygon(1f, Points(hx - 16, hy - 10, hx - 14, hy - tall - 2, hx - 8, hy - 16)), Polygon(1f, Points(hx + 16, hy - 10, hx + 14, hy - tall - 2, hx + 8, hy - 16))), H("FFB3C8"));
                break;
            case PetSpecies.Rabbit:
                foreach (var dx in new[] { -8f, 8f })
                {
                    Part(Ellipse(hx + dx, hy - 28, 6, 16), Palette.Body(body));
                    Fill(Ellipse(hx + dx, hy - 28, 3, 11), H("FFB3C8"));
                }
                break;
            case PetSpecies.Bear or PetSpecies.Squirrel or PetSpecies.Weasel or PetSpecies.Pig:
                var er = sp == PetSpecies.Pig ? 6f : 7f;
                Part(Union(Circle(hx - 16, hy - 15, er), Circle(hx + 16, hy - 15, er)), Palette.Body(sp == PetSpecies.Pig ? Palette.Darken(body, 0.08f) : body));
                break;
            case PetSpecies.Hamster:
                Part(Union(Circle(hx - 18, 30, 7), Circle(hx + 18, 30, 7)), Palette.Body(body));
                break;
            case PetSpecies.Horse or PetSpecies.Deer or PetSpecies.Lion:
                // The lion's star reaches 30 units from its centre and the head only 21, so its
                // points show all round once the head covers the middle. Horses and deer get an
                // ellipse set up and to the left, which shows mainly on that side.
                if (pet.Mane) Part(sp == PetSpecies.Lion ? Star(hx, hy + 2, 30, 22, 12, 2f) : Union(Ellipse(hx - 6, hy - 8, 18, 20)), Palette.Body(pet.Accent));
                Part(Union(Polygon(2f, Points(hx - 18, hy - 8, hx - 24, hy - 24, hx - 8, hy - 16)), Polygon(2f, Points(hx + 18, hy - 8, hx + 24, hy - 24, hx + 8, hy - 16))), Palette.Body(body));
                break;
            case PetSpecies.Dragon or PetSpecies.Griffin:
                Part(Union(Polygon(2f, Points(hx - 14, hy - 14, hx - 20, hy - 34, hx - 4, hy - 18)), Polygon(2f, Points(hx + 14, hy - 14, hx + 20, hy - 34, hx + 4, hy - 18))),
                    Paint.Vertical(Rgba.White, sp == PetSpecies.Dragon ? H("E8D8B0") : pet.Accent));
                break;
        }
        if (!round)
        {
            var headPaint = sp == PetSpecies.Griffin ? Palette.Body(H("F4F4F8")) : Palette.Body(body);
            // Painted after the ears, horns and mane so that it hides their lower ends.
            Part(Circle(hx, hy, hr), headPaint);
            // Hanging ears lie over the sides of the head, so they have to come after it.
            if (sp == PetSpecies.Dog && pet.Floppy)
                Part(Union(Ellipse(hx - 20, hy + 2, 7, 13), Ellipse(hx + 20, hy + 2, 7, 13)), Palette.Body(Palette.Darken(body, 0.25f)));
        }
        // One union paints both halves of the face and the front together, so the translucency or
        // edges of overlapping pieces cannot show inside the patch.
        if (sp == PetSpecies.Penguin) Fill(Union(Ellipse(hx - 8, hy - 2, 11, 12), Ellipse(hx + 8, hy - 2, 11, 12), Ellipse(48 + fx * 0.5f, 66, 16, 16)), belly);
        if (sp == PetSpecies.Owl)
        {
            Part(Union(Polygon(2f, Points(hx - 24, hy - 14, hx - 22, hy - 32, hx - 10, hy - 20)), Polygon(2f, Points(hx + 24, hy - 14, hx + 22, hy - 32, hx + 10, hy - 20))), Palette.Body(body));
            Fill(Union(Circle(hx - 10, hy - 2, 10), Circle(hx + 10, hy - 2, 10)), belly);
        }
        // Cutting a slightly smaller circle, shifted right and up, out of the first leaves a
        // crescent open to the upper right.
        if (pet.Moon) Fill(Subtract(Circle(hx, hy - 14, 6), Circle(hx + 3, hy - 16, 5)), H("FFE066"));
        // Forehead stripes need a separate head; round species keep only the stripes on the body.
        if (pet.Stripes && !round) foreach (var dx in new[] { -8f, 0f, 8f }) Fill(Capsule(hx + dx, hy - 20, hx + dx, hy - 13, 1.8f), Palette.Darken(body, 0.7f));
        if (pet.Spots) foreach (var (dx, dy) in new[] { (-14f, 62f), (-4f, 58f), (8f, 64f) }) Fill(Circle(48 + dx, dy, 2.5f), Palette.Alpha(Rgba.White, 0.85f));

        // Horns and antlers on top.
        if (pet.Horn) Part(Polygon(1.5f, Points(hx - 4, hy - hr + 2 - (round ? 22 : 0), hx, hy - hr - 20 - (round ? 22 : 0), hx + 4, hy - hr + 2 - (round ? 22 : 0))), Paint.Vertical(H("FFF3B0"), Palette.Gold), 2f);
        // The sign s mirrors one antler of three thin capsules to the other side. Stroking their
        // union gives the branches a single joined line, without the ink outline that Part would
        // add.
        if (pet.Antlers)
            foreach (var s in new[] { -1f, 1f })
                c.Stroke(S(Union(Capsule(hx + s * 8, hy - 18, hx + s * 16, hy - 36, 0.5f), Capsule(hx + s * 13, hy - 28, hx + s * 22, hy - 30, 0.5f), Capsule(hx + s * 16, hy - 36, hx + s * 12, hy - 42, 0.5f))), 4.5f * k, H("8A5A3A"));

        // The face: eyes (one side-on), then the muzzle, snout or beak.
        var ey = round ? hy - 2 : hy - 2;
        // Side-on only the eye nearer the viewer is painted, 8 units ahead of the head's centre.
        // With the head shifted by 10 that is x = 66, against 39 and 57 from the front.
        var eyes = side ? new[] { hx + 8 } : new[] { hx - 9, hx + 9 };
        foreach (var x in eyes)
        {
            if (sp == PetSpecies.Owl) { Fill(Circle(x, ey, 6), H("FFE066")); Fill(Circle(x, ey, 3.5f), Ink); }
            else { Fill(Ellipse(x, ey, 4.5f, 5.5f), Ink); Fill(Circle(x + 1.5f, ey - 2f, 1.8f), Rgba.White); }
        }
        // Centre of the muzzle or beak, pushed 16 units forward in the side view so that it sits
        // near the front edge of the face.
        var mx = side ? hx + 16 : hx;
        switch (sp)
        {
            case PetSpecies.Bird or PetSpecies.Penguin or PetSpecies.Owl:
                Part(Polygon(1.5f, side ? Points(mx - 2, ey + 2, mx + 12, ey + 6, mx - 2, ey + 10) : Points(mx - 5, ey + 5, mx + 5, ey + 5, mx, ey + 13)), Paint.Vertical(H("FFC24A"), H("E0842A")), 2f);
                // The crest is painted in this case only, so the flag has no effect on the picture
                // of any species but birds, penguins and owls.
                if (pet.Crest) Part(Polygon(1.5f, Points(hx - 6, 24, hx - 2, 8, hx + 2, 20, hx + 8, 6, hx + 8, 24)), Palette.Body(pet.Accent), 2f);
                break;
            case PetSpecies.Duck:
                Part(Ellipse(mx + (side ? 2 : 0), ey + 9, side ? 10 : 9, 4.5f), Paint.Vertical(H("FFC24A"), H("E0842A")), 2f);
                break;
            case PetSpecies.Griffin:
                Part(Polygon(1.5f, side ? Points(mx - 4, ey + 2, mx + 12, ey + 6, mx + 4, ey + 12) : Points(mx - 6, ey + 5, mx + 6, ey + 5, mx, ey + 15)), Paint.Vertical(H("FFE066"), H("E0A030")), 2f);
                break;
            case PetSpecies.Pig:
                Part(Ellipse(mx, ey + 10, 8, 6), Palette.Body(Palette.Lighten(body, 0.2f)), 2f);
                Fill(Union(Circle(mx - 3, ey + 10, 1.6f), Circle(mx + 3, ey + 10, 1.6f)), Ink);
                break;
            case PetSpecies.Horse or PetSpecies.Deer or PetSpecies.Dragon or PetSpecies.Lion or PetSpecies.Dog or PetSpecies.Fox or PetSpecies.Bear:
                var muzzle = sp is PetSpecies.Fox or PetSpecies.Dog ? belly : Palette.Lighten(body, 0.3f);
                Part(Ellipse(mx, ey + 11, sp is PetSpecies.Horse or PetSpecies.Dragon ? 11 : 8, 6.5f), Palette.Body(muzzle), 2f);
                Fill(Ellipse(mx, ey + 8, 3, 2), Ink);
                break;
            case PetSpecies.Sprite:
                Fill(Capsule(mx - 3, ey + 10, mx + 3, ey + 10, 1.4f), Ink);
                break;
            // Species without a case of their own get a small nose, and the cat whiskers as well.
            default:
                Fill(Ellipse(mx, ey + 7, 3, 2), Ink);
                if (sp is PetSpecies.Cat)
                    foreach (var s in new[] { -1f, 1f }) c.Stroke(S(Capsule(mx + s * 6, ey + 9, mx + s * 16, ey + 8, 0.3f)), 1.2f * k, Ink);
                break;
        }
        if (sp == PetSpecies.Hamster) Fill(Union(Circle(hx - 16, ey + 10, 6), Circle(hx + 16, ey + 10, 6)), Palette.Alpha(Palette.Lighten(body, 0.5f), 0.9f));
        var blush = Palette.Alpha(H("FF7B9C"), 0.55f);
        // Left out side-on, where the muzzle has moved to hx + 16, the place of the right cheek.
        if (!side) { Fill(Ellipse(hx - 16, ey + 9, 4.5f, 2.6f), blush); Fill(Ellipse(hx + 16, ey + 9, 4.5f, 2.6f), blush); }
        // Comes after the mane, horn and face, so it covers them where they meet. As with the
        // horn, the extra 20 replaces the missing head radius: the lower edge is at y 24 on round
        // species and at y 17 on a separate head.
        if (pet.Crown)
            Part(Polygon(2f, Points(hx - 12, hy - hr - 4 - (round ? 20 : 0), hx - 12, hy - hr - 16 - (round ? 20 : 0), hx - 6, hy - hr - 10 - (round ? 20 : 0),
                hx, hy - hr - 20 - (round ? 20 : 0), hx + 6, hy - hr - 10 - (round ? 20 : 0), hx + 12, hy - hr - 16 - (round ? 20 : 0), hx + 12, hy - hr - 4 - (round ? 20 : 0))),
                Paint.Vertical(H("FFF3B0"), Palette.Gold), 2f);
        // Three short dashes at the left edge, behind the animal as it faces right. They are
        // painted last and so lie over a tail that reaches that far.
        if (side)
            foreach (var y in new[] { 44f, 56f, 68f })
                Fill(Capsule(2, y, 10, y, 1.5f), Palette.Alpha(Rgba.White, 0.7f));
        return GeneratedSprite.From(c);

    }

    /// <summary>The face of a card: white for tinting, with a rim and a soft inner panel.</summary>
    public static GeneratedSprite CardFace()
    {
        var c = new Canvas(120, 160);
        // The card's edge lies 4 units inside the canvas and its corners have a radius of 12.
        // Together that is the 16 of the slice border below, so the whole corner curve falls
        // within the border; change the three numbers together.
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
            // Six rays, 60 degrees apart, start at the centre and run 40 units out. The medallion
            // painted afterwards covers the inner 22 units, so they seem to come from behind it.
            c.Fill(Rotate(Capsule(60, 80, 60, 40, 1.2f), 60, 80, i * MathF.PI / 3f), Palette.Alpha(Palette.Gold, 0.35f));
        }
        c.Outlined(Circle(60, 80, 22), Paint.Vertical(Rgba.FromHex("8E6BE0"), Rgba.FromHex("4A2F94")), Palette.Gold, 3f);
        c.Fill(Star(60, 80, 15, 6, 5, 1f), Paint.Vertical(Rgba.FromHex("FFF3B0"), Palette.Gold));
        // The star positions mirror each other: 98 is 120 - 22 and 138 is 160 - 22. They have to
        // move with the canvas size.
        foreach (var (x, y) in new[] { (22f, 22f), (98f, 22f), (22f, 138f), (98f, 138f) })
            c.Fill(Star(x, y, 6, 2.5f, 4, 0.5f), Palette.Alpha(Palette.Gold, 0.9f));
        return GeneratedSprite.From(c, SliceBorder.All(18));
    }

    /// <summary>The reveal burst behind the cards: rays and a soft glow, white so the widget can tint it.</summary>
    public static GeneratedSprite Reveal()
    {
        var c = new Canvas(192, 192);
        c.Fill(Circle(96, 96, 92), Palette.Alpha(Rgba.White, 0.12f));
        // Sixteen steps of 22.5 degrees make a full turn. Wide, stronger rays alternate with
        // narrow, fainter ones, and an even count is needed for the pattern to close without two
        // equal neighbours.
        for (int i = 0; i < 16; i++)
        {
            float w = i % 2 == 0 ? 10f : 6f;
            // Each ray is a triangle with its base through the centre and its tip at y 4, which is
            // 92 units out and so just meets the edge of the glow circle.
            c.Fill(Rotate(Polygon(0f, Points(96 - w, 96, 96 + w, 96, 96, 4)), 96, 96, i * MathF.PI / 8f), Palette.Alpha(Rgba.White, i % 2 == 0 ? 0.35f : 0.22f));
        }
        // Two smaller translucent discs over the rays brighten the centre in steps and soften the
        // place where the ray bases overlap.
        c.Fill(Circle(96, 96, 46), Palette.Alpha(Rgba.White, 0.25f));
        c.Fill(Circle(96, 96, 28), Palette.Alpha(Rgba.White, 0.35f));
        return GeneratedSprite.From(c);
    }
}
