namespace Stonehunt;

/// <summary>
/// The one float-to-integer conversion of the game: nearest integer, halves to even (2.5 gives 2, 3.5 gives 4).
/// A plain cast would truncate and Math.Round's default would hide which rule is meant, so every rounding of a
/// statistic, bonus or combat power goes through here.
/// </summary>
public static class GameMath
{
    /// <summary>
    /// <paramref name="값"/> rounded half to even into 32 bits. A value beyond the range stops at its end and NaN
    /// gives 0: a damaged table row must not throw in the middle of a refresh.
    /// </summary>
    public static int 반올림(float 값)
    {
        if (float.IsNaN(값))
        {
            return 0;
        }
        float r = MathF.Round(값, MidpointRounding.ToEven);
        // (float)int.MaxValue is 2^31 itself, so the upper test is inclusive.
        if (r >= 2147483648f)
        {
            return int.MaxValue;
        }
        if (r <= -2147483648f)
        {
            return int.MinValue;
        }
        return (int)r;
    }

    /// <summary>The 64-bit form of <see cref="반올림(float)"/>.</summary>
    public static long 반올림64(float 값)
    {
        if (float.IsNaN(값))
        {
            return 0;
        }
        float r = MathF.Round(값, MidpointRounding.ToEven);
        if (r >= 9223372036854775808f)
        {
            return long.MaxValue;
        }
        if (r <= -9223372036854775808f)
        {
            return long.MinValue;
        }
        return (long)r;
    }
}
