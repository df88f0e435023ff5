namespace Stonehunt.Engine;

/// <summary>Loading of one scene by name; done once the new scene is built, awake and started.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private bool _done;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public override bool IsDone => _done;
    internal void Complete() => _done = true;
}

/// <summary>
/// Scenes are code: a registry from name to a builder that creates the scene's objects. A load takes effect at
/// the end of the frame in which it was asked for: every object not marked persistent is destroyed (its routines
/// with it), the builder runs, then every new component gets Awake, then OnEnable, then Start, all before the
/// next frame's first Update.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _pending = new();

    internal SceneManager(EngineHost host) => _host = host;

    /// <summary>Name of the scene last activated; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public void Register(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; a routine can yield the operation. An unknown name is a programming error and throws.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        var op = new SceneLoadOperation(name);
        _pending.Enqueue(op);
        return op;
    }

    /// <summary>Same as <see cref="LoadSceneAsync"/> for callers that do not wait.</summary>
    public void LoadScene(string name) => LoadSceneAsync(name);

    internal bool HasPending => _pending.Count > 0;

    /// <summary>At a frame boundary: activates the oldest requested scene, if any.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        Activate(_pending.Dequeue());
    }

    internal void Activate(SceneLoadOperation op)
    {
        var world = _host.World;
        world.FlushDestroys();
        foreach (var root in world.Roots.ToArray())
        {
            if (!root.DontDestroy)
            {
                world.DestroyNow(root);
            }
        }
        world.FlushDestroys();
        ActiveSceneName = op.SceneName;
        // A pause (time scale 0) set while the previous scene was leaving must not freeze the next one.
        _host.Time.TimeScale = 1f;
        using (world.DeferAwake())
        {
            _builders[op.SceneName]();
        }
        world.FlushDestroys();
        world.RunStarts();
        world.FlushDestroys();
        op.Complete();
        _host.Log.Info($"Scene '{op.SceneName}' loaded.");
    }
}

/// <summary>The current host's scenes.</summary>
public static class Scenes
{
    private static SceneManager S => EngineHost.RequireCurrent().Scenes;

    public static string ActiveSceneName => S.ActiveSceneName;
    public static void Register(string name, Action builder) => S.Register(name, builder);
    public static bool IsRegistered(string name) => S.IsRegistered(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);
    public static void LoadScene(string name) => S.LoadScene(name);
}
