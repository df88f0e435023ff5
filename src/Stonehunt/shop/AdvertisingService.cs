namespace Stonehunt;

/// <summary>How a shown advert ended, as the advertising service reports it.</summary>
public enum AdResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>What the advertising service reports to each of its listeners, on the main thread.</summary>
public interface IAdvertisingListener
{
    void OnAdReady(string placementId);

    void OnAdError(string message);

    void OnAdStarted(string placementId);

    void OnAdFinished(string placementId, AdResult result);
}

/// <summary>The advertising service that plays rewarded videos.</summary>
public interface IAdvertisingService
{
    /// <summary>Adds a listener; one already registered stays registered once and hears each report once.</summary>
    void AddListener(IAdvertisingListener listener);

    void RemoveListener(IAdvertisingListener listener);

    /// <summary>Starts the service for the game <paramref name="gameId"/>; starting again is allowed.</summary>
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    void Show(string placementId);
}

/// <summary>
/// The local stand-in for the advertising service: it records every start, keeps each listener once, and
/// plays its "video" at once, reporting the result set in <see cref="다음결과"/>.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService
{
    private readonly List<IAdvertisingListener> _listeners = [];
    private readonly List<(string GameId, bool TestMode)> _starts = [];

    /// <summary>Every start, in order.</summary>
    public IReadOnlyList<(string GameId, bool TestMode)> Starts => _starts;

    public IReadOnlyList<IAdvertisingListener> Listeners => _listeners;

    public bool IsInitialized => _starts.Count > 0;

    /// <summary>The result the next shown video reports.</summary>
    public AdResult 다음결과 { get; set; } = AdResult.Finished;

    /// <summary>Placements shown, in order.</summary>
    public List<string> Shown { get; } = [];

    public void AddListener(IAdvertisingListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        _starts.Add((gameId, testMode));
    }

    public bool IsReady(string placementId) => IsInitialized;

    public void Show(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        // A copy: a listener may leave while it is being told.
        var listeners = _listeners.ToArray();
        if (!IsReady(placementId))
        {
            foreach (var l in listeners) l.OnAdError("not ready: " + placementId);
            return;
        }
        Shown.Add(placementId);
        foreach (var l in listeners) l.OnAdStarted(placementId);
        foreach (var l in listeners) l.OnAdFinished(placementId, 다음결과);
    }
}
