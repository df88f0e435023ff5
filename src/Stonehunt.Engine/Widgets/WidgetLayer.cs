using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// The widget toolkit's per-host service, installed the first time a widget wakes (or by
/// <see cref="Ensure"/>): before every frame it turns the host's pointer, wheel and typed text into clicks,
/// drags, scrolls and text input; after every frame it builds the draw commands and hands them to
/// <see cref="Renderer"/>. It is also the host's click dispatcher, so <c>EngineHost.Click(path)</c> honours hit
/// areas, covers and overlays exactly as a touch would.
/// </summary>
public sealed class WidgetLayer : IFrameSystem, IClickDispatcher
{
    static WidgetLayer? current;

    readonly FrameBuilder builder = new();
    HitEntry? pressed;
    Vector2 pressAt;
    Vector2 lastAt;
    bool dragging;

    WidgetLayer(EngineHost host) => Host = host;

    /// <summary>The layer of the current host, or null before any widget woke.</summary>
    public static WidgetLayer? Current => current is { } l && ReferenceEquals(l.Host, EngineHost.Current) ? l : null;

    /// <summary>The current host's layer, installing it on first use.</summary>
    public static WidgetLayer Ensure()
    {
        if (Current is { } layer) return layer;
        var host = EngineHost.Current ?? throw new InvalidOperationException("No EngineHost is running; create one first.");
        layer = new WidgetLayer(host);
        host.AddSystem(layer);
        host.ClickDispatcher = layer;
        current = layer;
        return layer;
    }

    public EngineHost Host { get; }

    /// <summary>Gets every finished frame; none means frames are built only on demand.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>The last frame built.</summary>
    public RenderFrame Frame => builder.Frame;

    public int ScreenWidth { get; set; } = (int)DesignSpace.Width;
    public int ScreenHeight { get; set; } = (int)DesignSpace.Height;

    /// <summary>See <see cref="Screen.GameShapesPicture"/>.</summary>
    public bool GameShapesPicture { get; set; }

    /// <summary>How far (design pixels) a held pointer moves before it drags a scroll view instead of clicking.</summary>
    public float DragThreshold { get; set; } = 8f;

    public TextInput? Focused { get; private set; }

    /// <summary>The object whose button is held down right now.</summary>
    public GameObject? PressedObject => pressed?.Node;

    /// <summary>Builds the draw commands of the current state of the screen.</summary>
    public RenderFrame BuildFrame()
    {
        builder.PressedObject = dragging ? null : pressed?.Node;
        builder.RealTime = Host.Time.UnscaledTime;
        builder.Build(Host.Roots, paintFrame: true, hostKeepsShape: !GameShapesPicture);
        return builder.Frame;
    }

    /// <summary>The object a touch at this design-space point (y down) would reach, if any.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        RefreshHits();
        return builder.TopAt(point)?.Node;
    }

    void RefreshHits() => builder.Build(Host.Roots, paintFrame: false, hostKeepsShape: !GameShapesPicture);

    void IFrameSystem.BeforeUpdate()
    {
        var input = Host.Input;
        var needHits = input.PointerDown || input.PointerUp || input.WheelDelta != 0f || (pressed is not null && input.PointerHeld);
        if (needHits) RefreshHits();
        var at = input.PointerPosition;

        if (input.PointerDown)
        {
            pressed = builder.TopAt(at);
            pressAt = at;
            lastAt = at;
            dragging = false;
            if (pressed is not { } p || p.Node.GetComponent<TextInput>() is null) Focus(null);
        }
        if (pressed is { } held && (input.PointerHeld || input.PointerUp) && held.Scroll is { } sv)
        {
            if (!dragging && Distance(at, pressAt) > DragThreshold) dragging = true;
            if (dragging && at != lastAt) sv.ScrollBy(at.X - lastAt.X, at.Y - lastAt.Y);
        }
        lastAt = at;
        if (input.PointerUp)
        {
            var down = pressed;
            var wasDrag = dragging;
            pressed = null;
            dragging = false;
            // A click needs the release on the same object it started on, with no drag between.
            if (down is { } d && !wasDrag && builder.TopAt(at) is { } up && ReferenceEquals(up.Node, d.Node))
                Deliver(d.Node);
        }
        if (input.WheelDelta != 0f && builder.TopAt(at)?.Scroll is { } wheelScroll)
            wheelScroll.ScrollBy(0f, input.WheelDelta * wheelScroll.WheelStep);

        if (Focused is { } field)
        {
            if (!field.IsActiveAndEnabled) Focus(null);
            else if (input.TypedText.Length > 0 || input.Backspaces > 0) TypeInto(field, input);
        }
    }

    // Apart from BeforeUpdate, so the closure is made only when there is typing (a capture there cost every frame an allocation).
    void TypeInto(TextInput field, InputState input) => Guard(() => field.Type(input.TypedText, input.Backspaces), field);

    void IFrameSystem.AfterUpdate()
    {
        if (Renderer is { } r) r.Render(BuildFrame());
    }

    /// <summary>Clicks an object as a tap on its centre would: false when it is inactive, has no enabled hit area, is clipped away or covered.</summary>
    public bool TryClick(GameObject target) => TryTouchPoint(target, out _) && Deliver(target);

    /// <summary>The design-space point (y down) where a touch reaches the object now: its hit area's centre, unless that is inactive, clipped away or covered.</summary>
    public bool TryTouchPoint(GameObject target, out Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(target);
        point = default;
        if (!target.ActiveInHierarchy || target.IsDestroyed) return false;
        RefreshHits();
        HitEntry? mine = null;
        foreach (var h in builder.Hits)
            if (ReferenceEquals(h.Node, target) && h.Area.IsTouchable) mine = h;
        if (mine is not { } entry) return false;
        var top = builder.TopAt(entry.Rect.Center);
        if (top is null || !ReferenceEquals(top.Value.Node, target)) return false;
        point = entry.Rect.Center;
        return true;
    }

    bool Deliver(GameObject target)
    {
        if (target.GetComponent<TextInput>() is null) Focus(null);
        var ran = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c is IClickable clickable && c.IsActiveAndEnabled)
            {
                ran = true;
                Guard(clickable.OnClick, c);
            }
        }
        return ran;
    }

    void Guard(Action action, Component where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Host.Report(e, "click of " + where);
        }
    }

    internal void Focus(TextInput? field) => Focused = field;

    static float Distance(Vector2 a, Vector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Where an object is on screen now, walking up its parents (scroll views included).</summary>
    internal static Placement Place(GameObject node)
    {
        var chain = new List<GameObject>();
        for (var o = node; o is not null; o = o.Parent) chain.Add(o);
        var place = Placement.Root;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var o = chain[i];
            var alpha = 1f;
            ScrollView? scroll = null;
            foreach (var c in o.ComponentList)
            {
                if (c is not Widget w || !c.EnabledState) continue;
                alpha *= w.Alpha;
                if (scroll is null && w is ScrollView sv) scroll = sv;
            }
            place = place.Child(o.LocalPosition, o.LocalScale, o.LocalRotation.Z, alpha);
            if (i > 0 && scroll is not null) place = place.Shifted(scroll.ContentOffset.X, scroll.ContentOffset.Y);
        }
        return place;
    }
}
