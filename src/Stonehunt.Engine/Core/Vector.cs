using System.Globalization;

namespace Stonehunt.Engine;

/// <summary>A point or direction in 3D. On screens, X/Y are design pixels from the centre of the 1280x720 screen, y up
/// (rows step downwards with falling y); pointer positions and draw commands stay top-left, y down.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Vector3(float x, float y) : this(x, y, 0f) { }

    public static Vector3 Zero => default;
    public static Vector3 One => new(1f, 1f, 1f);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator *(float s, Vector3 a) => a * s;
    public static bool operator ==(Vector3 a, Vector3 b) => a.Equals(b);
    public static bool operator !=(Vector3 a, Vector3 b) => !a.Equals(b);

    /// <summary>Component-wise product (scales).</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    /// <summary>Unclamped linear blend; t = 0 gives a, t = 1 gives b exactly.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
        t == 1f ? b : new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    public readonly bool Equals(Vector3 other) => X == other.X && Y == other.Y && Z == other.Z;
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", X, Y, Z);
}

/// <summary>A point in the 2D design space (pointer positions).</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => default;

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static bool operator ==(Vector2 a, Vector2 b) => a.Equals(b);
    public static bool operator !=(Vector2 a, Vector2 b) => !a.Equals(b);

    public readonly bool Equals(Vector2 other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})", X, Y);
}

/// <summary>Rotation maths for Euler angles in degrees, applied Z, then X, then Y (the usual engine order).</summary>
internal readonly struct Rotation3
{
    // Row-major 3x3.
    private readonly float _m00, _m01, _m02, _m10, _m11, _m12, _m20, _m21, _m22;

    private Rotation3(float m00, float m01, float m02, float m10, float m11, float m12, float m20, float m21, float m22)
    {
        _m00 = m00; _m01 = m01; _m02 = m02;
        _m10 = m10; _m11 = m11; _m12 = m12;
        _m20 = m20; _m21 = m21; _m22 = m22;
    }

    public static readonly Rotation3 Identity = new(1, 0, 0, 0, 1, 0, 0, 0, 1);

    public static Rotation3 FromEuler(Vector3 degrees)
    {
        if (degrees.X == 0f && degrees.Y == 0f && degrees.Z == 0f)
        {
            return Identity;
        }
        float rx = degrees.X * (MathF.PI / 180f), ry = degrees.Y * (MathF.PI / 180f), rz = degrees.Z * (MathF.PI / 180f);
        float cx = MathF.Cos(rx), sx = MathF.Sin(rx);
        float cy = MathF.Cos(ry), sy = MathF.Sin(ry);
        float cz = MathF.Cos(rz), sz = MathF.Sin(rz);
        // R = Ry * Rx * Rz
        return new Rotation3(
            cy * cz + sy * sx * sz, -cy * sz + sy * sx * cz, sy * cx,
            cx * sz, cx * cz, -sx,
            -sy * cz + cy * sx * sz, sy * sz + cy * sx * cz, cy * cx);
    }

    public bool IsIdentity => _m00 == 1f && _m11 == 1f && _m22 == 1f && _m01 == 0f && _m02 == 0f && _m10 == 0f && _m12 == 0f && _m20 == 0f && _m21 == 0f;

    public Vector3 Apply(Vector3 v) => new(
        _m00 * v.X + _m01 * v.Y + _m02 * v.Z,
        _m10 * v.X + _m11 * v.Y + _m12 * v.Z,
        _m20 * v.X + _m21 * v.Y + _m22 * v.Z);

    /// <summary>Inverse of a pure rotation is its transpose.</summary>
    public Vector3 ApplyInverse(Vector3 v) => new(
        _m00 * v.X + _m10 * v.Y + _m20 * v.Z,
        _m01 * v.X + _m11 * v.Y + _m21 * v.Z,
        _m02 * v.X + _m12 * v.Y + _m22 * v.Z);
}
