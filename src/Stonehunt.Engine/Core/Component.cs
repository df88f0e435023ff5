using System.Collections;
using System.Reflection;

namespace Stonehunt.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Callbacks: Awake (at creation, even on an inactive object),
/// OnEnable/OnDisable (when it becomes active and enabled, or stops being so), Start (once, before its first
/// Update), Update and LateUpdate (each frame while active and enabled), OnDestroy (at the end of the frame of
/// Destroy), OnApplicationPause and OnApplicationQuit.
/// Routines started here die with the component, and also when its object becomes inactive; keep long-lived
/// routines on objects that stay active. Disabling the component alone does not stop them.
/// </summary>
public abstract class Component
{
    internal GameObject? Owner;
    internal bool Awoken;
    internal bool DestroyedFlag;
    private bool _started;
    private bool _doomed;
    private bool _enabledState;

    /// <summary>Started, enabled and active, not being destroyed: the one flag the update loops read.</summary>
    internal bool Live;

    internal bool Started
    {
        get => _started;
        set
        {
            _started = value;
            Live = _enabledState && value && !_doomed;
        }
    }

    /// <summary>Its object is being destroyed (mirrored here so the frame loops need not visit the object).</summary>
    internal bool Doomed
    {
        get => _doomed;
        set
        {
            _doomed = value;
            Live = _enabledState && _started && !value;
        }
    }

    internal bool EnabledState
    {
        get => _enabledState;
        set
        {
            _enabledState = value;
            Live = value && _started && !_doomed;
        }
    }
    private bool _enabled = true;
    internal List<Coroutine>? Routines;
    internal ComponentTraits Traits;

    /// <summary>True while the component sits on an object (a loose one, made with new, has none).</summary>
    public bool IsAttached => Owner is not null;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => Owner ?? throw new InvalidOperationException("Component is not attached.");

    public string Name => GameObject.Name;

    /// <summary>Disabled components get no Update and no Start; routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Owner?.World.SyncEnabled(this, stopRoutinesWhenInactive: false);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, awake and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    /// <summary>The component or its object has been destroyed (or is about to be, at the end of this frame).</summary>
    public bool IsDestroyed => DestroyedFlag || Owner is null || Owner.IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Engine base classes run this before the game's Awake; false skips Awake (and later OnDestroy).</summary>
    internal virtual bool BeforeAwake() => true;

    /// <summary>Engine base classes run this after the game's OnDestroy.</summary>
    internal virtual void AfterDestroy() { }

    /// <summary>Engine-driven components (tweens, animators, emitters) are ticked in their own phase.</summary>
    internal virtual TickPhase TickPhase => TickPhase.None;

    internal virtual void EngineTick(float deltaTime, float unscaledDeltaTime) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a routine and runs it at once up to its first wait. Returns its handle; on an inactive or destroyed
    /// object nothing runs and the handle is already done (a warning is logged).
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var owner = GameObject;
        return owner.World.StartRoutine(this, routine);
    }

    /// <summary>Stops a routine of this component; null, finished or foreign handles are ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.OwnerComponent, this))
        {
            return;
        }
        routine.Kill();
    }

    public void StopAllCoroutines()
    {
        if (Routines is null)
        {
            return;
        }
        for (int i = Routines.Count - 1; i >= 0; i--)
        {
            if (i < Routines.Count)
            {
                Routines[i].Kill();
            }
        }
        Routines.Clear();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of the frame (see <see cref="GameObject.Destroy(GameObject?)"/>).</summary>
    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    /// <summary>Removes one component at the end of the frame; its routines stop at once.</summary>
    public static void Destroy(Component? component)
    {
        if (component?.Owner is null || component.DestroyedFlag)
        {
            return;
        }
        component.Owner.World.DestroyComponent(component);
    }

    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    /// <summary>Instantiates a registered template (see <see cref="ResourceRegistry.Instantiate(string, GameObject?)"/>).</summary>
    public static GameObject Instantiate(string path, GameObject? parent) => Resources.Instantiate(path, parent);

    public override string ToString() => $"{GetType().Name} on {Owner?.Path ?? "(detached)"}";
}

[Flags]
internal enum ComponentTraits
{
    None = 0,
    HasUpdate = 1,
    HasLateUpdate = 2,
}

internal enum TickPhase
{
    None = -1,
    Tween = 0,
    Animator = 1,
    Effect = 2,
}

/// <summary>Which callbacks a component type overrides, found once per type, so idle types cost nothing per frame.</summary>
internal static class ComponentTraitCache
{
    private static readonly Dictionary<Type, ComponentTraits> Cache = new();
    private static readonly object Gate = new();

    public static ComponentTraits Of(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var t))
            {
                return t;
            }
            t = ComponentTraits.None;
            if (Overrides(type, "Update"))
            {
                t |= ComponentTraits.HasUpdate;
            }
            if (Overrides(type, "LateUpdate"))
            {
                t |= ComponentTraits.HasLateUpdate;
            }
            Cache[type] = t;
            return t;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
