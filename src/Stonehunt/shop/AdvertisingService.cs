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

/// <summary>How the local stand-in plays a video.</summary>
public enum 대체광고방식
{
    /// <summary>Reports at once, with <see cref="LocalAdvertisingService.다음결과"/> (headless runs).</summary>
    즉시,

    /// <summary>A modal in-window "video" that says plainly it is a stand-in, with a countdown, skip and close.</summary>
    화면,

    /// <summary>Reports an error instead of a result.</summary>
    오류,

    /// <summary>Reports nothing at all, as a lost callback would.</summary>
    무응답,
}

/// <summary>
/// The local stand-in for the advertising service: it records every start, keeps each listener once, and plays
/// its "video" as <see cref="방식"/> says. Whether a video is ready is a setting (<see cref="준비됨"/>); a service
/// that was never started is never ready.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService
{
    private readonly List<IAdvertisingListener> _listeners = [];
    private readonly List<(string GameId, bool TestMode)> _starts = [];

    /// <summary>Every start, in order.</summary>
    public IReadOnlyList<(string GameId, bool TestMode)> Starts => _starts;

    public IReadOnlyList<IAdvertisingListener> Listeners => _listeners;

    public bool IsInitialized => _starts.Count > 0;

    /// <summary>A video is available once the service has started.</summary>
    public bool 준비됨 { get; set; } = true;

    public 대체광고방식 방식 { get; set; } = 대체광고방식.즉시;

    /// <summary>Seconds the on-screen stand-in counts down.</summary>
    public float 영상길이 { get; set; } = 5f;

    /// <summary>The result the next instantly played video reports.</summary>
    public AdResult 다음결과 { get; set; } = AdResult.Finished;

    /// <summary>Placements shown, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>The on-screen stand-in while it plays; null otherwise.</summary>
    public AdStandInVideo? 재생중 { get; private set; }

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

    public bool IsReady(string placementId) => IsInitialized && 준비됨;

    public void Show(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (!IsReady(placementId))
        {
            알리기(l => l.OnAdError("not ready: " + placementId));
            return;
        }
        Shown.Add(placementId);
        switch (방식)
        {
            case 대체광고방식.오류:
                알리기(l => l.OnAdError("stand-in error: " + placementId));
                return;
            case 대체광고방식.무응답:
                return;
            case 대체광고방식.화면:
                알리기(l => l.OnAdStarted(placementId));
                재생중 = AdStandInVideo.열기(placementId, 영상길이, 결과 =>
                {
                    재생중 = null;
                    알리기(l => l.OnAdFinished(placementId, 결과));
                });
                return;
            default:
                알리기(l => l.OnAdStarted(placementId));
                알리기(l => l.OnAdFinished(placementId, 다음결과));
                return;
        }
    }

    // A copy: a listener may leave while it is being told.
    private void 알리기(Action<IAdvertisingListener> 알림)
    {
        foreach (var l in _listeners.ToArray()) 알림(l);
    }
}
