/*
 * Pins the contract of the two random sources. SeededRandom is checked for bounds, spread and a
 * repeatable sequence, ScriptedRandom for handing out queued values and recording each request.
 * Int ranges exclude their upper bound while float ranges include it. Fixed seeds make even the
 * statistical checks give the same result on every run.
 */
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class RandomTests
{
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_or_reversed_int_range_returns_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(1).Range(min, max));
        // Nothing is queued here, so this passes only if such a range returns before the queue is
        // consulted.
        Assert.Equal(min, new ScriptedRandom().Range(min, max));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 101)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_ranges_exclude_the_upper_bound_and_reach_both_ends_of_small_ranges(int min, int max)
    {
        var r = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Widened to long because the last row overflows int: int.MaxValue - int.MinValue would
        // wrap to -1 and wrongly count as a small range.
        if ((long)max - min <= 100)
        {
            // The largest small range, 1 to 101, has 100 values, so 20,000 draws give about 200
            // for each and none should be missing.
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Fact]
    public void Float_ranges_include_both_bounds_and_stay_inside_even_reversed()
    {
        var r = new SeededRandom(7);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(r.Range(0f, 100f), 0f, 100f);
            // Reversed float bounds still span the interval, whereas a reversed int range returns
            // its first argument.
            Assert.InRange(r.Range(2f, 1.5f), 1.5f, 2f);
        }
        Assert.Equal(3f, r.Range(3f, 3f));
        var scripted = new ScriptedRandom().Floats(0f, 100f, 20f);
        Assert.Equal(0f, scripted.Range(0f, 100f));
        Assert.Equal(100f, scripted.Range(0f, 100f));
        Assert.Equal(20f, scripted.Range(0f, 100f));
    }

    [Fact]
    public void Int_picks_are_close_to_uniform()
    {
        var r = new SeededRandom(2026);
        var counts = new int[3];
        for (int i = 0; i < 30_000; i++)
        {
            counts[r.Range(0, 3)]++;
        }
        // 30,000 draws over three values average 10,000 each; the limits allow 5 percent either
        // way.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void A_seed_always_gives_the_same_sequence()
    {
        var a = new SeededRandom(123);
        var b = new SeededRandom(123);
        var c = new SeededRandom(124);
        var sa = Enumerable.Range(0, 8).Select(_ => a.Range(0, 1_000_000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 8).Select(_ => b.Range(0, 1_000_000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 8).Select(_ => c.Range(0, 1_000_000)));
        // Pinned (xoshiro128** seeded by SplitMix64): a change of generator would silently change every seeded test.
        var zero = new SeededRandom(0);
        Assert.Equal(new uint[] { 0xDEC9045Du, 0x9A089D75u, 0xAB77D362u, 0xC3E16405u }, Enumerable.Range(0, 4).Select(_ => zero.NextUInt()));
    }

    [Fact]
    public void A_scripted_source_hands_out_queued_values_and_refuses_ones_outside_the_range()
    {
        var s = new ScriptedRandom().Ints(4, 9);
        Assert.Equal(4, s.Range(0, 5));
        // 9 lies outside [0,9) because the upper bound is excluded. The failed call still uses the
        // value up, which empties the queue for the next one.
        var e = Assert.Throws<InvalidOperationException>(() => s.Range(0, 9));
        Assert.Contains("outside", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => s.Range(0, 9)); // queue now empty
        // Requests that threw are recorded as well.
        Assert.Equal(new[] { "int [0,5)", "int [0,9)", "int [0,9)" }, s.Calls);

        var withFallback = new ScriptedRandom(new SeededRandom(1));
        Assert.InRange(withFallback.Range(0, 10), 0, 9);
    }
}
