namespace Stonehunt.Engine;

/// <summary>
/// Text resources by path ("DB/db_acc", "Language"), object templates by path ("Prefabs/ITEMLIST_QUEST") and the
/// names of known sprites. Everything is registered in code: text providers (the game's embedded resources, or
/// in-memory text in tests), template factories, sprite names.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<Func<string, string?>> _providers = new();
    private readonly Dictionary<string, Func<GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _sprites = new(StringComparer.Ordinal);

    internal ResourceRegistry(EngineHost host) => _host = host;

    /// <summary>In-memory text; wins over providers.</summary>
    public void AddText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        _texts[path] = text ?? throw new ArgumentNullException(nameof(text));
    }

    /// <summary>A provider answers a path with its text, or null when it has none; providers are asked in order.</summary>
    public void AddTextProvider(Func<string, string?> provider) =>
        _providers.Add(provider ?? throw new ArgumentNullException(nameof(provider)));

    /// <summary>The text at <paramref name="path"/>, or null when no source has it.</summary>
    public string? LoadText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_texts.TryGetValue(path, out var text))
        {
            return text;
        }
        foreach (var p in _providers)
        {
            var t = p(path);
            if (t is not null)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Registers (or replaces) the factory that builds the template at <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _templates[path] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>
    /// Builds a template under <paramref name="parent"/>: named after the last part of its path (callers rename
    /// rows after their key), at local position zero unless given, zero rotation, unit scale. Awake of its
    /// components runs once the whole copy is in place. An unregistered path throws.
    /// </summary>
    public GameObject Instantiate(string path, GameObject? parent) => Instantiate(path, parent, Vector3.Zero);

    public GameObject Instantiate(string path, GameObject? parent, Vector3 localPosition, string? name = null)
    {
        if (!_templates.TryGetValue(path, out var factory))
        {
            throw new InvalidOperationException($"No template is registered at '{path}'.");
        }
        GameObject go;
        using (_host.World.DeferAwake())
        {
            go = factory() ?? throw new InvalidOperationException($"Template '{path}' built nothing.");
            go.SetParent(parent);
            go.Name = name ?? LastSegment(path);
            go.LocalPosition = localPosition;
            go.LocalRotation = Vector3.Zero;
            go.LocalScale = Vector3.One;
        }
        return go;
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    public void RegisterSprite(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _sprites.Add(name);
    }

    public void RegisterSprites(IEnumerable<string> names)
    {
        foreach (var n in names)
        {
            RegisterSprite(n);
        }
    }

    public bool HasSprite(string name) => name is not null && _sprites.Contains(name);

    public IReadOnlyCollection<string> SpriteNames => _sprites;
}

/// <summary>The current host's resources.</summary>
public static class Resources
{
    private static ResourceRegistry S => EngineHost.RequireCurrent().Resources;

    public static string? LoadText(string path) => S.LoadText(path);
    public static void AddText(string path, string text) => S.AddText(path, text);
    public static void AddTextProvider(Func<string, string?> provider) => S.AddTextProvider(provider);
    public static void RegisterTemplate(string path, Func<GameObject> factory) => S.RegisterTemplate(path, factory);
    public static bool HasTemplate(string path) => S.HasTemplate(path);
    public static GameObject Instantiate(string path, GameObject? parent) => S.Instantiate(path, parent);

    public static GameObject Instantiate(string path, GameObject? parent, Vector3 localPosition, string? name = null) =>
        S.Instantiate(path, parent, localPosition, name);

    public static void RegisterSprite(string name) => S.RegisterSprite(name);
    public static bool HasSprite(string name) => S.HasSprite(name);
}
