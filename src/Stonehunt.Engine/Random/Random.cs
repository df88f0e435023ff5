namespace Stonehunt.Engine;

/// <summary>
/// The game's one source of chance. Integer ranges exclude the upper bound; a reversed or empty integer range
/// (max &lt;= min) returns min. Float ranges include both bounds; a reversed float range works between the two.
/// </summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);

    float Range(float minInclusive, float maxInclusive);
}

/// <summary>
/// Our own seeded generator (xoshiro128** seeded through SplitMix64), so a seed gives the same rolls on every
/// runtime version, which System.Random does not promise.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(ulong seed)
    {
        ulong x = seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: unbiased for every span.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(minInclusive + (long)(m >> 32));
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        // 24 random bits over 2^24 - 1 steps: both 0 and 1 are reachable.
        float u = (NextUInt() >> 8) / 16777215f;
        if (u >= 1f)
        {
            return maxInclusive;
        }
        float v = minInclusive + (maxInclusive - minInclusive) * u;
        float lo = MathF.Min(minInclusive, maxInclusive), hi = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(v, lo, hi);
    }
}

/// <summary>
/// Test double that hands out queued values, so a test can hit an exact threshold. A queued value outside the
/// range asked for, or an empty queue without a fallback, throws: the test is then wrong, not the game.
/// Every call is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly List<string> _calls = new();

    public ScriptedRandom(IRandomSource? fallback = null) => Fallback = fallback;

    public IRandomSource? Fallback { get; set; }

    /// <summary>"int [min,max)" or "float [min,max]" per call, in invariant text.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public int QueuedInts => _ints.Count;
    public int QueuedFloats => _floats.Count;

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values)
        {
            _ints.Enqueue(v);
        }
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values)
        {
            _floats.Enqueue(v);
        }
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        _calls.Add(FormattableString.Invariant($"int [{minInclusive},{maxExclusive})"));
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        if (_ints.Count == 0)
        {
            return Fallback?.Range(minInclusive, maxExclusive)
                ?? throw new InvalidOperationException(FormattableString.Invariant($"No scripted int left for Range({minInclusive}, {maxExclusive})."));
        }
        var v = _ints.Dequeue();
        if (v < minInclusive || v >= maxExclusive)
        {
            throw new InvalidOperationException(FormattableString.Invariant($"Scripted int {v} is outside Range({minInclusive}, {maxExclusive})."));
        }
        return v;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        _calls.Add(FormattableString.Invariant($"float [{minInclusive},{maxInclusive}]"));
        if (_floats.Count == 0)
        {
            return Fallback?.Range(minInclusive, maxInclusive)
                ?? throw new InvalidOperationException(FormattableString.Invariant($"No scripted float left for Range({minInclusive}, {maxInclusive})."));
        }
        var v = _floats.Dequeue();
        float lo = MathF.Min(minInclusive, maxInclusive), hi = MathF.Max(minInclusive, maxInclusive);
        if (!(v >= lo && v <= hi))
        {
            throw new InvalidOperationException(FormattableString.Invariant($"Scripted float {v} is outside Range({minInclusive}, {maxInclusive})."));
        }
        return v;
    }
}

/// <summary>The current host's random source; tests replace <see cref="Source"/> with a seeded or scripted one.</summary>
public static class Rng
{
    public static IRandomSource Source
    {
        get => EngineHost.RequireCurrent().Random;
        set => EngineHost.RequireCurrent().Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Uniform integer from min up to but excluding max; min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float from min to max, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);
}
