namespace Stonehunt.Engine;

/// <summary>
/// How a host runs. The defaults suit headless tests (fixed 1/30 s frames, a private data folder, errors
/// rethrown); <see cref="ForDesktop"/> gives the settings of the desktop game.
/// </summary>
public sealed class EngineSettings
{
    /// <summary>Length of one frame for <see cref="EngineHost.Step()"/>.</summary>
    public float FixedStep { get; init; } = 1f / 30f;

    /// <summary>Longest real step one frame may take in real-clock mode (a stalled window does not jump timers).</summary>
    public float MaxDeltaTime { get; init; } = 1f / 3f;

    /// <summary>Overrides the data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Without <see cref="DataFolder"/>: true uses the user's data folder, false a temporary one.</summary>
    public bool UseUserDataFolder { get; init; }

    public PlatformKind PlatformKind { get; init; } = PlatformKind.Android;

    /// <summary>Reported on Android.</summary>
    public int AndroidApiLevel { get; init; } = 30;

    /// <summary>Overrides the language read from LANG.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>Let <see cref="PlatformServices.OpenUrl"/> start the real browser.</summary>
    public bool LaunchBrowser { get; init; }

    public bool LogToStderr { get; init; } = true;

    public bool LogToFile { get; init; }

    /// <summary>Exceptions from callbacks and routines are logged; with this set they also propagate (tests fail loudly).</summary>
    public bool RethrowExceptions { get; init; } = true;

    public IClock? Clock { get; init; }

    /// <summary>Seed of the host's random source.</summary>
    public ulong RandomSeed { get; init; } = 0x5EED_2026UL;

    /// <summary>Environment lookup (LANG, XDG_DATA_HOME, HOME); replaceable in tests.</summary>
    public Func<string, string?> GetEnvironment { get; init; } = Environment.GetEnvironmentVariable;

    /// <param name="logToFile">False for a game that must leave its data folder as it is (another game holds it).</param>
    public static EngineSettings ForDesktop(string? dataFolder = null, bool logToFile = true) => new()
    {
        DataFolder = dataFolder,
        UseUserDataFolder = true,
        LaunchBrowser = true,
        LogToFile = logToFile,
        RethrowExceptions = false,
        RandomSeed = (ulong)DateTime.UtcNow.Ticks,
    };
}
