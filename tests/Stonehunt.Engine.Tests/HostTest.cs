using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

/// <summary>Each test gets a fresh headless host and an empty trace.</summary>
public abstract class HostTest : IDisposable
{
    protected HostTest(EngineSettings? settings = null)
    {
        Trace.Clear();
        Host = new EngineHost(settings ?? Quiet());
    }

    protected EngineHost Host { get; }

    protected static EngineSettings Quiet() => new() { LogToStderr = false };

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Shared record of callbacks; tests run one at a time.</summary>
public static class Trace
{
    public static List<string> Lines { get; } = new();
    public static void Add(string line) => Lines.Add(line);
    public static void Clear() => Lines.Clear();
}

/// <summary>Records every callback with its object's name.</summary>
public class Recorder : Component
{
    public int Updates;
    protected override void Awake() => Trace.Add("Awake " + Name);
    protected override void OnEnable() => Trace.Add("OnEnable " + Name);
    protected override void Start() => Trace.Add("Start " + Name);

    protected override void Update()
    {
        if (Updates++ == 0)
        {
            Trace.Add("Update " + Name);
        }
    }

    protected override void OnDisable() => Trace.Add("OnDisable " + Name);
    protected override void OnDestroy() => Trace.Add("OnDestroy " + Name);
    protected override void OnApplicationPause(bool paused) => Trace.Add($"Pause {paused} " + Name);
    protected override void OnApplicationQuit() => Trace.Add("Quit " + Name);
}

/// <summary>A component to hang routines on.</summary>
public sealed class Runner : Component
{
}
