namespace Stonehunt.Engine;

/// <summary>Frame clock of one host. Times are kept in double internally so long sessions do not drift.</summary>
public sealed class TimeState
{
    /// <summary>Waits treat a target within a microsecond as reached, so 30 steps of 1/30 s make one second.</summary>
    internal const double Epsilon = 1e-6;

    private float _timeScale = 1f;

    internal double ScaledTimeExact;
    internal double UnscaledTimeExact;

    /// <summary>Real step of this frame times the time scale.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float ScaledTime => (float)ScaledTimeExact;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    public float RealtimeSinceStartup => (float)UnscaledTimeExact;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Global; 0 freezes scaled waits, tweens, animators and particles, not real-time waits or audio.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float realStep)
    {
        FrameCount++;
        UnscaledDeltaTime = realStep;
        DeltaTime = realStep * _timeScale;
        UnscaledTimeExact += realStep;
        ScaledTimeExact += DeltaTime;
    }
}

/// <summary>The current host's clock.</summary>
public static class Time
{
    private static TimeState S => EngineHost.RequireCurrent().Time;

    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float ScaledTime => S.ScaledTime;
    public static float UnscaledTime => S.UnscaledTime;
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static int FrameCount => S.FrameCount;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}
