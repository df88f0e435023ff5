/*
 * Stores a colour as four bytes, converts it to and from hex text, and tints, fades or blends it.
 * FromHex relies on TryParseHex and turns its false into an exception. Alpha given as a float goes
 * through ToByte, which clamps it to 0 to 1 before scaling. The struct is immutable, so operations
 * return a colour instead of changing one.
 */
using System.Globalization;

namespace Stonehunt.Engine.Rendering;

/// <summary>An 8-bit colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>0xRRGGBB, fully opaque.</summary>
    public static Rgba FromRgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Parses "rrggbb" or "rrggbbaa", with or without a leading '#'.</summary>
    public static Rgba FromHex(string hex)
        => TryParseHex(hex, out var c) ? c : throw new FormatException($"Not a colour: \"{hex}\"");

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Rgba colour)
    {
        // A failed parse leaves transparent black, because default bypasses the constructor's
        // alpha of 255.
        colour = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        // Checking the digits first keeps byte.Parse below from throwing.
        foreach (var ch in hex) if (!char.IsAsciiHexDigit(ch)) return false;
        var r = byte.Parse(hex[0..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(hex[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(hex[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = hex.Length == 8 ? byte.Parse(hex[6..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        colour = new Rgba(r, g, b, a);
        return true;
    }

    /// <summary>"RRGGBB", the form the label markup uses.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}");

    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Component-wise product, as a tint applies to a picture.</summary>
    public static Rgba operator *(Rgba a, Rgba b)
        => new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>
    /// Scales the current alpha, where WithAlpha replaces it: 200 at 0.5 becomes 100. Negative
    /// factors give 0.
    /// </summary>
    public Rgba MultiplyAlpha(float alpha) => alpha >= 1f ? this : this with { A = ToByte(A / 255f * alpha) };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // With t clamped, each channel stays between its two ends, so the byte cast cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
        static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
    }

    static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);

    /// <summary>
    /// Alpha is appended only when not opaque; TryParseHex reads both forms back to the same
    /// colour.
    /// </summary>
    public override string ToString() => A == 255 ? ToHex() : ToHex() + A.ToString("X2", CultureInfo.InvariantCulture);
}
