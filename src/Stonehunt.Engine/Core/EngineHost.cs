using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Stonehunt.Engine;

/// <summary>
/// Owns one world and runs its frames. Creating a host makes it current (the static facades <see cref="Time"/>,
/// <see cref="Scenes"/>, <see cref="Resources"/>, <see cref="Input"/>, <see cref="Platform"/>, <see cref="Rng"/>,
/// <see cref="Log"/> and <see cref="Audio"/> route to it), drops the previous host's world and runs every
/// registered <see cref="StaticResets"/> so the game's static singletons start clean.
/// <para>Order of one frame: clock, frame systems (BeforeUpdate), pending Start, Update, routines, tweens,
/// animators, effects, LateUpdate, frame systems (AfterUpdate), end-of-frame destroys, one pending scene load,
/// quit.</para>
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static readonly List<Action> Resets = new();
    private readonly List<IFrameSystem> _systems = new();
    private readonly Stopwatch _realClock = new();
    private TimeSpan _lastReal;
    private bool _inFrame;
    private bool _quitRequested;
    private bool _disposed;

    public EngineHost(EngineSettings? settings = null)
    {
        Settings = settings ?? new EngineSettings();
        if (!(Settings.FixedStep > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), "FixedStep must be positive.");
        }
        Current = this;
        Time = new TimeState();
        World = new World(this);
        Platform = new PlatformServices(this);
        Log = new Logger(this);
        Input = new InputState();
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Random = new SeededRandom(Settings.RandomSeed);
        Audio = new NullAudioBackend();
        Action[] resets;
        lock (Resets)
        {
            resets = Resets.ToArray();
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }

    /// <summary>The host the static facades use; null when none is running.</summary>
    public static EngineHost? Current { get; private set; }

    internal static EngineHost RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No EngineHost is running; create one first.");

    /// <summary>Resets of the game's static state, run whenever a host is created.</summary>
    public static IReadOnlyList<Action> StaticResets
    {
        get
        {
            lock (Resets)
            {
                return Resets.ToArray();
            }
        }
    }

    /// <summary>Adds a reset of static state (once per delegate), run at the creation of every later host.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets)
        {
            if (!Resets.Contains(reset))
            {
                Resets.Add(reset);
            }
        }
    }

    public EngineSettings Settings { get; }
    internal World World { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public PlatformServices Platform { get; }
    public Logger Log { get; }
    public IRandomSource Random { get; set; }
    public IAudioBackend Audio { get; set; }

    /// <summary>Set by the widget layer; until then <see cref="Click"/> calls <see cref="IClickable"/> components.</summary>
    public IClickDispatcher? ClickDispatcher { get; set; }

    public float FixedStep => Settings.FixedStep;

    /// <summary>Root objects in creation order (the renderer walks them).</summary>
    public IReadOnlyList<GameObject> Roots => World.Roots;

    /// <summary>Routines still registered with the world (finished ones leave at the next frame).</summary>
    internal int RoutineCount => World.RoutineCount;

    /// <summary>Quit was asked for and OnApplicationQuit has run; the host loop should end.</summary>
    public bool HasQuit { get; private set; }

    public bool IsPaused { get; private set; }

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public void RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    /// <summary>Holds back Awake of components created in the scope until it ends (as a scene build does).</summary>
    public IDisposable DeferAwake() => World.DeferAwake();

    /// <summary>One frame of <see cref="FixedStep"/> seconds.</summary>
    public void Step() => Step(Settings.FixedStep);

    /// <summary>One frame of the given real length (scaled by the time scale for scaled time).</summary>
    public void Step(float realStep)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(EngineHost));
        }
        if (!ReferenceEquals(Current, this))
        {
            throw new InvalidOperationException("This host is no longer current.");
        }
        if (_inFrame)
        {
            throw new InvalidOperationException("Step was called from inside a frame.");
        }
        if (!(realStep >= 0f) || float.IsInfinity(realStep))
        {
            throw new ArgumentOutOfRangeException(nameof(realStep));
        }
        _inFrame = true;
        try
        {
            Time.Advance(realStep);
            Input.BeginFrame();
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].BeforeUpdate();
            }
            World.RunFrame();
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].AfterUpdate();
            }
            World.FlushDestroys();
            Scenes.ProcessPending();
            if (_quitRequested && !HasQuit)
            {
                HasQuit = true;
                World.BroadcastQuit();
                Log.Info("Application quit.");
            }
        }
        finally
        {
            Input.EndFrame();
            _inFrame = false;
        }
    }

    /// <summary>Real-clock mode (the desktop host): one frame as long as the real time since the previous call, at most <see cref="EngineSettings.MaxDeltaTime"/>.</summary>
    public void StepRealtime()
    {
        float dt;
        if (!_realClock.IsRunning)
        {
            _realClock.Start();
            _lastReal = TimeSpan.Zero;
            dt = Settings.FixedStep;
        }
        else
        {
            var now = _realClock.Elapsed;
            dt = (float)(now - _lastReal).TotalSeconds;
            _lastReal = now;
        }
        Step(Math.Clamp(dt, 0f, Settings.MaxDeltaTime));
    }

    public void StepFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>As many fixed frames as it takes for that much real time to pass.</summary>
    public void StepSeconds(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        StepFrames((int)Math.Ceiling(seconds / Settings.FixedStep - 1e-4));
    }

    /// <summary>
    /// Steps fixed frames until <paramref name="condition"/> holds (checked before each frame) and returns the frames
    /// stepped. Throws <see cref="TimeoutException"/> after <paramref name="maxFrames"/> frames, or once
    /// <paramref name="maxWallTime"/> of real time has passed. With a wall-time bound (real I/O such as a loopback
    /// server), each frame first waits up to a few milliseconds for the tasks routines are waiting on, so frames
    /// are not burnt while a reply is on its way. With <paramref name="awaitTasks"/> each frame first waits until those
    /// tasks have finished (within the wall-time bound), so real I/O takes no game time at all and the frames a run
    /// takes do not depend on how quickly the answers come.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, TimeSpan? maxWallTime = null, bool awaitTasks = false)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (awaitTasks && maxWallTime is null)
        {
            throw new ArgumentException("Waiting for tasks needs a wall-time bound.", nameof(awaitTasks));
        }
        var sw = Stopwatch.StartNew();
        for (int frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }
            if (frames >= maxFrames)
            {
                throw new TimeoutException($"Condition not met within {maxFrames} frames ({maxFrames * Settings.FixedStep:0.###} s of game time).");
            }
            if (maxWallTime is { } limit)
            {
                if (sw.Elapsed > limit)
                {
                    throw new TimeoutException($"Condition not met within {limit.TotalSeconds:0.###} s of real time ({frames} frames).");
                }
                var pending = World.PendingTasks();
                if (pending.Count > 0 && !awaitTasks)
                {
                    Task.WaitAny(pending.ToArray(), TimeSpan.FromMilliseconds(5));
                }
                while (pending.Count > 0 && awaitTasks)
                {
                    var left = limit - sw.Elapsed;
                    if (left <= TimeSpan.Zero)
                    {
                        throw new TimeoutException($"Condition not met within {limit.TotalSeconds:0.###} s of real time ({frames} frames): {pending.Count} task(s) still running.");
                    }
                    // WaitAny, not WaitAll: a faulted task is finished too, and the routine sees its fault.
                    Task.WaitAny(pending.ToArray(), left);
                    pending.RemoveAll(t => t.IsCompleted);
                }
            }
            Step();
        }
    }

    /// <summary>Activates a scene at once; only between frames (tests and the host's start-up).</summary>
    public void LoadSceneNow(string name)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("LoadSceneNow is for use between frames; use LoadSceneAsync inside one.");
        }
        var op = Scenes.LoadSceneAsync(name);
        while (Scenes.HasPending)
        {
            Scenes.ProcessPending();
        }
        if (!op.IsDone)
        {
            throw new InvalidOperationException($"Scene '{name}' did not load.");
        }
    }

    /// <summary>The object at that path (or of that name), inactive ones included; null when absent.</summary>
    public GameObject? Find(string path) => World.Find(path);

    /// <summary>Clicks the object at <paramref name="path"/>; throws when it is missing or cannot be clicked now.</summary>
    public void Click(string path)
    {
        var target = Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        if (!TryClick(target))
        {
            throw new InvalidOperationException($"'{path}' cannot be clicked now (inactive, covered, disabled or not clickable).");
        }
    }

    public bool TryClick(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ClickDispatcher is not null)
        {
            return ClickDispatcher.TryClick(target);
        }
        if (!target.ActiveInHierarchy || target.IsDestroyed)
        {
            return false;
        }
        foreach (var c in target.GetComponents<Component>())
        {
            if (c is IClickable clickable && c.IsActiveAndEnabled)
            {
                clickable.OnClick();
                return true;
            }
        }
        return false;
    }

    /// <summary>Asks to quit; takes effect at the end of the current (or next) frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    public bool QuitRequested => _quitRequested;

    /// <summary>The window lost or regained focus (or was minimised): OnApplicationPause on every active component.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        World.BroadcastPause(paused);
    }

    /// <summary>Logs a failure of game code; rethrows it when the settings ask so (tests).</summary>
    internal void Report(Exception e, string where)
    {
        Log.Error(e, where);
        if (Settings.RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Log.Dispose();
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
        if (Platform.OwnsTemporaryDataFolder)
        {
            try
            {
                Directory.Delete(Platform.DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaner.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}

/// <summary>The current host's audio backend.</summary>
public static class Audio
{
    public static IAudioBackend Backend
    {
        get => EngineHost.RequireCurrent().Audio;
        set => EngineHost.RequireCurrent().Audio = value ?? throw new ArgumentNullException(nameof(value));
    }
}
