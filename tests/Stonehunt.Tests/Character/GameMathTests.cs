/*
 * Pins down how GameMath turns floats into 32 and 64 bit integers: halves go to the even
 * neighbour, values outside the range stop at its ends, and NaN becomes 0.
 */
namespace Stonehunt.Tests.Character;

public sealed class GameMathTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.4999998f, 2)]
    [InlineData(7.5000005f, 8)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Rounds_halves_to_even_and_stops_at_the_ends_of_the_range(float value, int expected)
    {
        Assert.Equal(expected, GameMath.반올림(value));
    }

    /// <summary>
    /// 100.5 and 101.5 are exact as floats, so they are true halves.
    /// </summary>
    [Theory]
    [InlineData(1315.72f, 1316L)]
    [InlineData(100.5f, 100L)]
    [InlineData(101.5f, 102L)]
    [InlineData(1e19f, long.MaxValue)]
    [InlineData(float.NaN, 0L)]
    public void Rounds_into_64_bits_the_same_way(float value, long expected)
    {
        Assert.Equal(expected, GameMath.반올림64(value));
    }
}
