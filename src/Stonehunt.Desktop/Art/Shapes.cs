/*
 * Builds shapes as functions from a point to a signed distance: negative inside, zero on the
 * outline, positive outside. Each factory does its fixed work once and returns a closure that runs
 * for every sampled point. Combinators and transforms wrap other closures, so shapes nest freely,
 * and `Star` and `Regular` only compute corners for `Polygon`. Y grows downwards, as on the
 * canvas.
 */
using System.Numerics;

namespace Stonehunt.Desktop.Art;

/// <summary>Distance functions for the art's building blocks, in canvas pixels.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry)
    {
        // Scaling by the smaller radius makes this an approximation: exact on the outline, too
        // short along the longer axis. With radii 30 and 25, a point 10 px right of the edge
        // yields (40/30 - 1) * 25, about 8.3.
        var k = MathF.Min(rx, ry);
        return p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * k;
        };
    }

    /// <summary>A box of half-size (hw, hh) with rounded corners of radius r.</summary>
    public static Sdf RoundRect(float cx, float cy, float hw, float hh, float r)
    {
        // A radius above the shorter half-side would not fit, so it is capped there, giving fully
        // round ends.
        r = MathF.Min(r, MathF.Min(hw, hh));
        return p =>
        {
            // Position relative to the nearest corner circle's centre, folded into one quadrant by
            // Abs.
            var q = new Vector2(MathF.Abs(p.X - cx) - hw + r, MathF.Abs(p.Y - cy) - hh + r);
            // The first term measures outside that inner box, the second inside it. Half-size 28
            // by 25 with r = 16 gives q = (-12, -9) at the centre, hence -9 - 16 = -25.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r)
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        // The floor prevents 0/0 when both ends coincide; the capsule is then a circle.
        var len2 = MathF.Max(1e-6f, Vector2.Dot(ba, ba));
        return p =>
        {
            var pa = p - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            return (pa - ba * h).Length() - r;
        };
    }

    /// <summary>Any simple polygon (points in order), with an optional corner rounding.</summary>
    public static Sdf Polygon(float round, params Vector2[] v)
    {
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            // j trails i and starts at the last point, so the closing edge is covered too.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                // Offset from p to the nearest point of this edge. Neighbouring points must
                // differ, the last and first included, or this divides zero by zero.
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Each edge crossed by a horizontal ray from p flips the sign; an odd count means
                // inside, whichever way the points wind.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            // Subtracting round pushes the outline outwards, so the shape grows by that amount.
            return s * MathF.Sqrt(d) - round;
        };
    }

    /// <summary>
    /// Pairs up x, y values; an odd one left at the end is dropped.
    /// </summary>
    public static Vector2[] Points(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return pts;
    }

    /// <summary>A star with n points, the first pointing up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int n, float round = 0f)
    {
        var pts = new Vector2[n * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Starts at -90 degrees, which is up here; n = 5 makes ten corners 36 degrees apart,
            // alternating outer and inner.
            var a = -MathF.PI / 2f + i * MathF.PI / n;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(round, pts);
    }

    /// <summary>A regular polygon with n corners, the first pointing up.</summary>
    public static Sdf Regular(float cx, float cy, float r, int n, float round = 0f, float turn = 0f)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = -MathF.PI / 2f + turn + i * 2f * MathF.PI / n;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(round, pts);
    }

    /// <summary>
    /// The band straddles r: radius 14 and width 3 cover 12.5 to 15.5.
    /// </summary>
    public static Sdf Ring(float cx, float cy, float r, float width) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width * 0.5f;

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        // With no parts the distance stays huge, so nothing is inside.
        var d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>
    /// Negating b swaps its inside and outside, leaving a without b.
    /// </summary>
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape turned clockwise by <paramref name="radians"/> around (cx, cy).</summary>
    public static Sdf Rotate(Sdf s, float cx, float cy, float radians)
    {
        // The sampled point is turned backwards, which makes the shape appear turned forwards.
        var (sin, cos) = MathF.SinCos(-radians);
        return p =>
        {
            var d = p - new Vector2(cx, cy);
            return s(new Vector2(cx + d.X * cos - d.Y * sin, cy + d.X * sin + d.Y * cos));
        };
    }

    public static Sdf Move(Sdf s, float dx, float dy) => p => s(new Vector2(p.X - dx, p.Y - dy));

    /// <summary>Mirror image around the vertical line x = cx.</summary>
    public static Sdf MirrorX(Sdf s, float cx) => p => s(new Vector2(2f * cx - p.X, p.Y));
}
