namespace Stonehunt.Engine;

/// <summary>
/// The two singleton rules. A persistent singleton keeps its first instance for the life of the game and a later
/// copy destroys its own object; a scene singleton is whichever instance woke last and its field is cleared when
/// that instance is destroyed, so callers see null once its scene is gone.
/// <para>Either derive from <see cref="PersistentSingleton{T}"/> / <see cref="SceneSingleton{T}"/> and point
/// <c>Slot</c> at the class's own field:</para>
/// <code>
/// public sealed class DB_ACC : PersistentSingleton&lt;DB_ACC&gt;
/// {
///     public static DB_ACC? 매니저;
///     protected override ref DB_ACC? Slot => ref 매니저;
/// }
/// </code>
/// <para>or call the helpers from Awake and OnDestroy of any component:
/// <c>if (!Singleton.KeepFirst(ref 매니저, this)) return;</c>, <c>Singleton.Claim(ref 매니저, this);</c> and
/// <c>Singleton.Release(ref 매니저, this);</c>.</para>
/// </summary>
public static class Singleton
{
    /// <summary>
    /// Persistent rule: the first living instance stays in <paramref name="field"/> and is kept across scene
    /// loads; any other instance destroys its own object and gets false (its Awake should return at once).
    /// </summary>
    public static bool KeepFirst<T>(ref T? field, T self) where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        if (field is not null && !ReferenceEquals(field, self) && !field.IsDestroyed)
        {
            GameObject.Destroy(self.GameObject);
            return false;
        }
        field = self;
        GameObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Scene rule, on wake: the last to wake wins.</summary>
    public static void Claim<T>(ref T? field, T self) where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        field = self;
    }

    /// <summary>On destroy: clears the field only if it still points at <paramref name="self"/>.</summary>
    public static void Release<T>(ref T? field, T self) where T : Component
    {
        if (ReferenceEquals(field, self))
        {
            field = null;
        }
    }
}

/// <summary>
/// Base of a persistent singleton. Before the class's own Awake the engine applies the rule: the first instance
/// is stored in <see cref="Slot"/> and kept across scene loads; a later copy destroys its object, and neither its
/// Awake nor its OnDestroy runs.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    /// <summary>The class's own static field, e.g. <c>protected override ref DB_ACC? Slot => ref 매니저;</c></summary>
    protected abstract ref T? Slot { get; }

    internal sealed override bool BeforeAwake() => Singleton.KeepFirst(ref Slot, (T)this);

    internal sealed override void AfterDestroy() => Singleton.Release(ref Slot, (T)this);
}

/// <summary>
/// Base of a scene singleton: <see cref="Slot"/> is set before the class's own Awake (the last to wake wins) and
/// cleared after its OnDestroy if it still points at this instance.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    /// <summary>The class's own static field, e.g. <c>protected override ref PopupManager? Slot => ref 매니저;</c></summary>
    protected abstract ref T? Slot { get; }

    internal sealed override bool BeforeAwake()
    {
        Singleton.Claim(ref Slot, (T)this);
        return true;
    }

    internal sealed override void AfterDestroy() => Singleton.Release(ref Slot, (T)this);
}
