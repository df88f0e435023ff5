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

    /// <summary>A click entry "wait:SECONDS" holds the following clicks for that many seconds of real game time.</summary>
    public const string WaitPrefix = "wait:";

    readonly Queue<string> clicks;
    double waitUntil = -1;
    readonly string? until;
    readonly bool markers;
    int shownFor;
    bool firstFrameDrawn;
    string sceneDrawn = "";

    public HostScript(HostOptions options)
    {
        clicks = new Queue<string>(options.Clicks);
        until = options.Until;
        markers = options.Markers;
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
        if (path.StartsWith(WaitPrefix, StringComparison.Ordinal))
        {
            double now = host.Time.UnscaledTime;
            if (waitUntil < 0)
            {
                waitUntil = now + (double.TryParse(path.AsSpan(WaitPrefix.Length), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0);
            }
            if (now + 1e-6 < waitUntil) return;
            waitUntil = -1;
            clicks.Dequeue();
            return;
        }
        if (host.Find(path) is { ActiveInHierarchy: true } target && host.TryClick(target))
        {
            host.Log.Info("Scripted click: " + path);
            clicks.Dequeue();
        }
    }

    /// <summary>After a frame was painted: the markers, and whether the run has reached its end object.</summary>
    public bool AfterDraw(EngineHost host)
    {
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
        if (until is not null && !Reached)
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

    /// <summary>The run ended by its frame count while --until was still waiting.</summary>
    public bool MissedUntil => until is not null && !Reached;
}
