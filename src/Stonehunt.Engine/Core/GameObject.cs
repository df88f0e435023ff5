namespace Stonehunt.Engine;

/// <summary>
/// A node of the scene tree: name, active flag, parent and children, a local transform and components.
/// A new object belongs to the current <see cref="EngineHost"/> and starts as a root (or under <c>parent</c>).
/// </summary>
public sealed class GameObject
{
    internal readonly World World;
    private string _name;
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal GameObject? ParentNode;
    internal readonly List<GameObject> ChildNodes = new();
    internal readonly List<Component> ComponentList = new();
    internal bool DontDestroy;
    internal bool Destroying;
    internal bool Destroyed;

    private Vector3 _localPosition;
    private Vector3 _localRotation;
    private Vector3 _localScale = Vector3.One;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        World = parent?.World ?? EngineHost.RequireCurrent().World;
        _name = name ?? throw new ArgumentNullException(nameof(name));
        if (parent is null)
        {
            World.Roots.Add(this);
            ActiveInHierarchyCached = true;
        }
        else
        {
            if (parent.Destroyed)
            {
                throw new InvalidOperationException($"Cannot create '{name}' under destroyed object '{parent.Name}'.");
            }
            ParentNode = parent;
            parent.ChildNodes.Add(this);
            ActiveInHierarchyCached = parent.ActiveInHierarchyCached;
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>True from the call of Destroy on (the object itself or an ancestor); such objects no longer update or resume routines.</summary>
    public bool IsDestroyed => Destroying || Destroyed;

    /// <summary>Survives scene loads (the flag lives on the root).</summary>
    public bool IsPersistent => Root.DontDestroy;

    public GameObject? Parent => ParentNode;
    public IReadOnlyList<GameObject> Children => ChildNodes;
    public int ChildCount => ChildNodes.Count;
    public GameObject GetChild(int index) => ChildNodes[index];

    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.ParentNode is not null)
            {
                o = o.ParentNode;
            }
            return o;
        }
    }

    /// <summary>Slash-separated names from the root, e.g. "Canvas/Panel/Button".</summary>
    public string Path => ParentNode is null ? _name : ParentNode.Path + "/" + _name;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 LocalRotation { get => _localRotation; set => _localRotation = value; }

    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>World position: the local position through every parent's scale, rotation and position.</summary>
    public Vector3 Position
    {
        get
        {
            var p = _localPosition;
            for (var o = ParentNode; o is not null; o = o.ParentNode)
            {
                p = o.TransformFromLocal(p);
            }
            return p;
        }
        set
        {
            _localPosition = ParentNode is null ? value : ParentNode.InverseTransformPoint(value);
        }
    }

    private Vector3 TransformFromLocal(Vector3 p)
    {
        p = Vector3.Scale(p, _localScale);
        var r = Rotation3.FromEuler(_localRotation);
        if (!r.IsIdentity)
        {
            p = r.Apply(p);
        }
        return p + _localPosition;
    }

    /// <summary>Turns a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = ParentNode is null ? world : ParentNode.InverseTransformPoint(world);
        local -= _localPosition;
        var r = Rotation3.FromEuler(_localRotation);
        if (!r.IsIdentity)
        {
            local = r.ApplyInverse(local);
        }
        return new Vector3(Div(local.X, _localScale.X), Div(local.Y, _localScale.Y), Div(local.Z, _localScale.Z));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        World.RefreshActive(this);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the roots). Local values are kept unless
    /// <paramref name="worldPositionStays"/> asks to keep the world position instead.
    /// </summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = false)
    {
        if (ReferenceEquals(parent, ParentNode))
        {
            return;
        }
        for (var o = parent; o is not null; o = o.ParentNode)
        {
            if (ReferenceEquals(o, this))
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }
        if (parent is not null && !ReferenceEquals(parent.World, World))
        {
            throw new InvalidOperationException("Objects of different hosts cannot be parented.");
        }
        var world = worldPositionStays ? Position : default;
        if (ParentNode is null)
        {
            World.Roots.Remove(this);
        }
        else
        {
            ParentNode.ChildNodes.Remove(this);
        }
        ParentNode = parent;
        if (parent is null)
        {
            World.Roots.Add(this);
        }
        else
        {
            parent.ChildNodes.Add(this);
            if (parent.Destroying && !Destroying)
            {
                World.MarkDestroying(this);
            }
        }
        if (worldPositionStays)
        {
            Position = world;
        }
        World.RefreshActive(this);
    }

    /// <summary>Adds a component; its Awake runs at once (even when this object is inactive), or at the end of the current scene build or template instantiation.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (Destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        var c = new T();
        World.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (!c.DestroyedFlag && c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectComponents(list);
        return list;
    }

    /// <summary>The components of type T added to <paramref name="list"/>, as <see cref="GetComponents{T}"/> lists them.</summary>
    internal void CollectComponents<T>(List<T> list) where T : class
    {
        foreach (var c in ComponentList)
        {
            if (!c.DestroyedFlag && c is T t)
            {
                list.Add(t);
            }
        }
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in ChildNodes)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The components <see cref="GetComponentsInChildren{T}"/> lists, added to <paramref name="list"/>.</summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached)
        {
            return;
        }
        foreach (var c in ComponentList)
        {
            if (!c.DestroyedFlag && c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in ChildNodes)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>A descendant by relative path ("Panel/Button"), inactive ones included; null when absent.</summary>
    public GameObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }
            GameObject? next = null;
            foreach (var child in node.ChildNodes)
            {
                if (!child.IsDestroyed && child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    /// <summary>
    /// With a slash: the object at that path from a root ("Canvas/Panel/Button"). Without: the first object of that
    /// name anywhere, depth first in creation order. Inactive objects are found too; destroyed ones are not.
    /// </summary>
    public static GameObject? Find(string pathOrName) => EngineHost.RequireCurrent().World.Find(pathOrName);

    /// <summary>Destroys the object and its subtree at the end of the frame; its routines stop at once. Null is ignored.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        obj.World.Destroy(obj);
    }

    /// <summary>
    /// Keeps the object through scene loads. Persistence belongs to roots, so an object with a parent is first
    /// moved to the roots (keeping its world position) rather than dragging its whole scene along.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.ParentNode is not null)
        {
            obj.SetParent(null, worldPositionStays: true);
        }
        obj.DontDestroy = true;
    }

    public override string ToString() => Path;
}
