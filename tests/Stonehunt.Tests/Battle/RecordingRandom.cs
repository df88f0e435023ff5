using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>A seeded source that keeps every roll it hands out, so a test can add up what the rolls paid.</summary>
public sealed class RecordingRandom : IRandomSource
{
    private readonly SeededRandom _inner;

    public RecordingRandom(ulong seed) => _inner = new SeededRandom(seed);

    public readonly record struct Roll(bool IsInt, float Min, float Max, float Value);

    public List<Roll> Log { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        int v = _inner.Range(minInclusive, maxExclusive);
        Log.Add(new Roll(true, minInclusive, maxExclusive, v));
        return v;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        float v = _inner.Range(minInclusive, maxInclusive);
        Log.Add(new Roll(false, minInclusive, maxInclusive, v));
        return v;
    }
}
