using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop;

/// <summary>
/// A scripted run of the host, for screenshots and start-up timings: objects to click (and text to type into
/// those that are text inputs), in order, each as soon as it can be clicked; an object whose appearance ends the run (a few frames later, once what it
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

    /// <summary>A click entry "wait:SECONDS" holds the following steps for that many seconds of game time.</summary>
    public const string WaitPrefix = "wait:";

    readonly Queue<ScriptStep> steps;
    double waitUntil = -1;
    readonly string? until;
    readonly bool markers;
    readonly Dictionary<string, ((int X, int Y) At, int Frames)> locating;
    int shownFor;
    bool firstFrameDrawn;
    string sceneDrawn = "";

    public HostScript(HostOptions options)
    {
        steps = new Queue<ScriptStep>(Ordered(options));
        until = options.Until;
        markers = options.Markers;
        locating = options.Locate.Distinct().ToDictionary(p => p, _ => ((0, 0), 0));
    }

    /// <summary>Frames the object of --until is drawn before the run ends: labels fill themselves when they start, a frame after they are shown.</summary>
    public const int SettleFrames = 3;

    /// <summary>One step of the queue: a click, or a click that focuses a text input and then typing.</summary>
    readonly record struct ScriptStep(string Path, string? Text);

    /// <summary>The clicks and the typing in the order they were given.</summary>
    static IEnumerable<ScriptStep> Ordered(HostOptions options)
    {
        for (var i = 0; i <= options.Clicks.Count; i++)
        {
            foreach (var t in options.Types.Where(t => t.AfterClicks == i)) yield return new ScriptStep(t.Path, t.Text);
            if (i < options.Clicks.Count) yield return new ScriptStep(options.Clicks[i], null);
        }
    }

    /// <summary>The object of --until has been shown for <see cref="SettleFrames"/> frames.</summary>
    public bool Reached { get; private set; }

    /// <summary>
    /// Between frames: the next step of the list, when its object can take a click now. Typed text goes in as the
    /// keyboard's would, into the field the click focused, with the next frame.
    /// </summary>
    public void AfterStep(EngineHost host)
    {
        if (steps.Count == 0) return;
        var step = steps.Peek();
        if (step.Text is null && step.Path.StartsWith(WaitPrefix, StringComparison.Ordinal))
        {
            double now = host.Time.UnscaledTime;
            if (waitUntil < 0)
            {
                waitUntil = now + (double.TryParse(step.Path.AsSpan(WaitPrefix.Length), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0);
            }
            if (now + 1e-6 < waitUntil) return;
            waitUntil = -1;
            steps.Dequeue();
            return;
        }
        if (host.Find(step.Path) is not { ActiveInHierarchy: true } target) return;
        if (step.Text is not null && target.GetComponent<TextInput>() is null)
        {
            host.Log.Error("Scripted typing: " + step.Path + " is not a text input; the step is skipped");
            steps.Dequeue();
            return;
        }
        if (!host.TryClick(target)) return;
        steps.Dequeue();
        if (step.Text is null)
        {
            host.Log.Info("Scripted click: " + step.Path);
            return;
        }
        host.Input.AddText(step.Text);
        host.Log.Info("Scripted typing: " + step.Path);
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
        // The end object counts only once every scripted step has landed, so a run can end on a screen a click opened or closed.
        if (until is not null && !Reached && steps.Count == 0)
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
