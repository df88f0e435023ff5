namespace Stonehunt;

/// <summary>How a call to the cloud saved-games service ended.</summary>
public enum CloudStatus
{
    Success,

    /// <summary>No answer: refused, dropped or timed out.</summary>
    NetworkError,

    /// <summary>Not signed in, or the sign-in has run out.</summary>
    NotAuthenticated,

    /// <summary>The service answered, but refused the call.</summary>
    Failed,
}

/// <summary>Where an open may take the saved game from.</summary>
public enum CloudDataSource
{
    /// <summary>The device's cached copy when it is fresh, the network otherwise.</summary>
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}

/// <summary>How an open settles versions written by more than one device.</summary>
public enum CloudConflictRule
{
    /// <summary>The version with the longest played time wins (uploads).</summary>
    LongestPlaytime,

    /// <summary>The version written first wins (downloads).</summary>
    KeepEarlier,
}

/// <summary>An opened saved game; pass it back to read or commit. Opaque to the game.</summary>
public sealed record CloudSavedGame(string Name, string Handle, bool HasData, long Version, string Description);

public sealed record CloudOpenResult(CloudStatus Status, CloudSavedGame? Game);

/// <summary>The bytes of an opened saved game; empty when the account has no copy yet.</summary>
public sealed record CloudReadResult(CloudStatus Status, byte[] Data);

/// <summary>What the player did in the service's saved-game chooser.</summary>
public sealed record CloudSelectResult(bool Selected, CloudSavedGame? Game);

/// <summary>
/// The cloud saved-games service with sign-in. Every call ends in a task that never faults: the outcome is
/// in its status. Routines wait for the task, so the game handles the answer on its main thread.
/// </summary>
public interface ICloudSaveService
{
    /// <summary>Configure with saved games on (and the service's own debug log, off unless asked).</summary>
    void Configure(bool savedGames, bool debugLog);

    /// <summary>Become the platform's sign-in provider.</summary>
    void Activate();

    /// <summary>Signs the local player in; true on success, after which the two properties below are set.</summary>
    Task<bool> AuthenticateAsync();

    /// <summary>The signed-in player's identifier; empty before a sign-in.</summary>
    string PlayerId { get; }

    /// <summary>The signed-in player's display name, as the service gives it (outside text).</summary>
    string DisplayName { get; }

    Task<CloudOpenResult> OpenAsync(string name, CloudDataSource source, CloudConflictRule rule);

    Task<CloudReadResult> ReadAsync(CloudSavedGame game);

    /// <summary>Writes <paramref name="data"/> as the saved game's new content, with its metadata.</summary>
    Task<CloudStatus> CommitAsync(CloudSavedGame game, byte[] data, TimeSpan playedTime, string description);

    /// <summary>The service's chooser of saved games.</summary>
    Task<CloudSelectResult> ShowSelectUIAsync(string title, int maxDisplayed, bool allowCreate, bool allowDelete);
}

/// <summary>The cloud service the game uses: the local server's by default; tests put their own in.</summary>
public static class CloudSaves
{
    private static ICloudSaveService? s_service;

    public static ICloudSaveService Service
    {
        get => s_service ??= new LocalCloudSaveService();
        set => s_service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the service (a new host runs this), so no sign-in outlives its game.</summary>
    public static void 초기화() => s_service = null;
}
