using Stonehunt.Engine;

namespace Stonehunt.Desktop;

/// <summary>
/// A scripted run of the host, for screenshots and start-up timings: objects to click, in order, each as
/// soon as it can be clicked; an object whose appearance ends the run (a few frames later, once what it
/// shows has started and filled itself in); and marker lines on standard output that a watching process can
/// wait for.
/// </summary>
public sealed class HostScript
{
    public const string MarkerPrefix = "STONEHUNT ";
    public const string FirstFrameMarker = MarkerPrefix + "FIRST_FRAME";
    public const string SceneMarker = MarkerPrefix + "SCENE ";
    public const string UntilMarker = MarkerPrefix + "UNTIL";
    public const string LocatedMarker = MarkerPrefix + "AT ";

    readonly Queue<string> clicks;
    readonly string? until;
    readonly bool markers;
    readonly Dictionary<string, ((int X, int Y) At, int Frames)> locating;
    int shownFor;
    bool firstFrameDrawn;
    string sceneDrawn = "";

    public HostScript(HostOptions options)
    {
        clicks = new Queue<string>(options.Clicks);
        until = options.Until;
        markers = options.Markers;
        locating = options.Locate.Distinct().ToDictionary(p => p, _ => ((0, 0), 0));
    }

    /// <summary>Frames the object of --until is drawn before the run ends: labels fill themselves when they start, a frame after they are shown.</summary>
    public const int SettleFrames = 3;

    /// <summary>The object of --until has been shown for <see cref="SettleFrames"/> frames.</summary>
    public bool Reached { get; private set; }

    /// <summary>Between frames: the next click of the list, when its object can take it now.</summary>
    public void AfterStep(EngineHost host)
    {
        if (clicks.Count == 0) return;
        var path = clicks.Peek();
        if (host.Find(path) is { ActiveInHierarchy: true } target && host.TryClick(target))
        {
            host.Log.Info("Scripted click: " + path);
            clicks.Dequeue();
        }
    }

    /// <summary>
    /// After a frame was painted: the markers, and whether the run has reached its end object.
    /// <paramref name="windowPoint"/> gives the window pixel that clicks an object now (null: none does).
    /// </summary>
    public bool AfterDraw(EngineHost host, Func<GameObject, (int X, int Y)?>? windowPoint = null)
    {
        if (windowPoint is not null && locating.Count > 0) Locate(host, windowPoint);
        var scene = host.Scenes.ActiveSceneName;
        if (markers)
        {
            if (!firstFrameDrawn)
            {
                firstFrameDrawn = true;
                Console.Out.WriteLine(FirstFrameMarker + " " + scene);
            }
            if (scene != sceneDrawn)
            {
                sceneDrawn = scene;
                Console.Out.WriteLine(SceneMarker + scene);
            }
        }
        // The end object counts only once every scripted click has landed, so a run can end on a screen a click opened or closed.
        if (until is not null && !Reached && clicks.Count == 0)
        {
            shownFor = host.Find(until) is { ActiveInHierarchy: true } ? shownFor + 1 : 0;
            if (shownFor >= SettleFrames)
            {
                Reached = true;
                if (markers) Console.Out.WriteLine(UntilMarker + " " + until);
            }
        }
        if (markers) Console.Out.Flush();
        return Reached;
    }

    /// <summary>An object to locate is reported once it has stayed clickable at one point for a few frames (it may be sliding in).</summary>
    void Locate(EngineHost host, Func<GameObject, (int X, int Y)?> windowPoint)
    {
        foreach (var path in locating.Keys.ToList())
        {
            var (at, frames) = locating[path];
            if (host.Find(path) is not { ActiveInHierarchy: true } target || windowPoint(target) is not { } now)
            {
                locating[path] = ((0, 0), 0);
                continue;
            }
            frames = now == at ? frames + 1 : 1;
            if (frames < SettleFrames)
            {
                locating[path] = (now, frames);
                continue;
            }
            locating.Remove(path);
            Console.Out.WriteLine($"{LocatedMarker}{path} {now.X} {now.Y}");
            Console.Out.Flush();
        }
    }

    /// <summary>The run ended by its frame count while --until was still waiting.</summary>
    public bool MissedUntil => until is not null && !Reached;
}
