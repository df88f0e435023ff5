using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>What a touch can land on: a hit area, where it shows (clips applied) and the scroll view it lies in.</summary>
internal readonly record struct HitEntry(HitArea Area, GameObject Node, RectF Rect, ScrollView? Scroll);

/// <summary>
/// Walks the object tree once and turns it into paint order: widgets gather into groups (the screen, and one
/// per panel), each group is ordered by depth with ties in tree order. A panel is a layer: it is drawn above
/// all the widgets of its parent group (below them when its depth is negative), and panels of one parent are
/// ordered by their depth. Hit areas are ordered the same way, so touches reach what is drawn on top.
/// </summary>
internal sealed class FrameBuilder
{
    struct Item
    {
        /// <summary>-1 panels below their parent's widgets, 0 the parent's own widgets, 1 panels above them.</summary>
        public int Layer;
        public int Depth;
        public int Seq;
        public object Ref;
        public Widget? Owner;
        public GameObject Node;
        public ScrollView? Scroll;
        public Placement Place;
    }

    sealed class Group
    {
        public readonly List<Item> Items = new();
        public RectF? Clip;
        public bool PushesClip;
        public ScrollView? Scroll;
        public RectF View;
        public RectF Content;
        public bool HasContent;
        public float ShiftX, ShiftY, ScaleX, ScaleY;

        public void Reset()
        {
            Items.Clear();
            Clip = null;
            PushesClip = false;
            Scroll = null;
            HasContent = false;
        }
    }

    static readonly Comparison<Item> ByDepth = (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Seq.CompareTo(b.Seq);

    readonly List<Group> pool = new();
    int used;
    int seq;
    bool paint;

    public RenderFrame Frame { get; } = new();
    public List<HitEntry> Hits { get; } = new();
    public GameObject? PressedObject;
    public float RealTime;

    public bool IsPressed(GameObject node) => ReferenceEquals(node, PressedObject);

    public static Rgba Pressed(Rgba c) => new((byte)(c.R * 0.82f), (byte)(c.G * 0.82f), (byte)(c.B * 0.82f), c.A);

    /// <summary>Walks every root; with <paramref name="paintFrame"/> also fills <see cref="Frame"/> (otherwise only the hits).</summary>
    public void Build(IReadOnlyList<GameObject> roots, bool paintFrame, bool hostKeepsShape)
    {
        paint = paintFrame;
        used = 0;
        seq = 0;
        Hits.Clear();
        if (paint)
        {
            Frame.Clear();
            Frame.HostKeepsShape = hostKeepsShape;
        }
        var root = Rent();
        var origin = Placement.Root;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], origin, root, null);
        Emit(root);
        if (paint) Frame.Cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
    }

    /// <summary>The top-most touchable hit area at a design-space point.</summary>
    public HitEntry? TopAt(Vector2 p)
    {
        for (var i = Hits.Count - 1; i >= 0; i--)
        {
            var h = Hits[i];
            if (h.Area.IsTouchable && h.Rect.Contains(p)) return h;
        }
        return null;
    }

    Group Rent()
    {
        if (used == pool.Count) pool.Add(new Group());
        var g = pool[used++];
        g.Reset();
        return g;
    }

    void Walk(GameObject node, in Placement parent, Group group, Group? scrollGroup)
    {
        if (!node.ActiveInHierarchyCached || node.IsDestroyed) return;
        var comps = node.ComponentList;
        var alpha = 1f;
        Widget? first = null;
        Panel? panel = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.EnabledState) continue;
            if (c is Widget w)
            {
                alpha *= w.Alpha;
                first ??= w;
                if (panel is null && w is Panel p) panel = p;
            }
            else if (paint && c is Camera cam)
            {
                Frame.Cameras.Add(cam.View);
            }
        }
        var place = parent.Child(node.LocalPosition, node.LocalScale, node.LocalRotation.Z, alpha);

        var target = group;
        if (panel is not null)
        {
            var g = Rent();
            var view = place.RectOf(panel);
            g.View = view;
            if (panel.Clip)
            {
                g.Clip = group.Clip is { } outer ? outer.Intersect(view) : view;
                g.PushesClip = true;
            }
            else
            {
                g.Clip = group.Clip;
            }
            group.Items.Add(new Item { Layer = panel.Depth < 0 ? -1 : 1, Depth = panel.Depth, Seq = seq++, Ref = g, Node = node });
            target = g;
        }
        var scroll = panel as ScrollView;
        var nearestScroll = scroll ?? scrollGroup?.Scroll;

        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.EnabledState) continue;
            if (c is Widget w && w is not Panel)
            {
                target.Items.Add(new Item { Depth = w.Depth, Seq = seq++, Ref = w, Owner = first, Node = node, Scroll = nearestScroll, Place = place });
                if (scrollGroup is not null && w is not InputBlocker)
                {
                    // Content extent at offset zero, for the scroll limits.
                    var r = place.RectOf(w);
                    r = r with { X = r.X - scrollGroup.ShiftX, Y = r.Y - scrollGroup.ShiftY };
                    scrollGroup.Content = scrollGroup.HasContent ? Union(scrollGroup.Content, r) : r;
                    scrollGroup.HasContent = true;
                }
            }
            else if (c is ParticleEmitter pe)
            {
                target.Items.Add(new Item { Depth = first?.Depth ?? 0, Seq = seq++, Ref = pe, Owner = first, Node = node, Place = place });
            }
            else if (c is HitArea h)
            {
                target.Items.Add(new Item { Depth = first?.Depth ?? h.Depth, Seq = seq++, Ref = h, Owner = first, Node = node, Scroll = nearestScroll, Place = place });
            }
        }

        var childPlace = place;
        var childScrollGroup = scrollGroup;
        if (scroll is not null)
        {
            childPlace = place.Shifted(scroll.ContentOffset.X, scroll.ContentOffset.Y);
            target.Scroll = scroll;
            target.ShiftX = childPlace.X - place.X;
            target.ShiftY = childPlace.Y - place.Y;
            target.ScaleX = MathF.Abs(place.ScaleX);
            target.ScaleY = MathF.Abs(place.ScaleY);
            childScrollGroup = target;
        }
        var children = node.ChildNodes;
        for (var i = 0; i < children.Count; i++) Walk(children[i], childPlace, target, childScrollGroup);
    }

    void Emit(Group group)
    {
        if (group.Items.Count > 1) group.Items.Sort(ByDepth);
        if (paint && group.PushesClip) Frame.Commands.Add(DrawCommand.PushClip(group.Clip!.Value, group.Scroll));
        var clip = group.Clip;
        var items = group.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Ref)
            {
                case Group g:
                    Emit(g);
                    break;
                case Widget w:
                    if (!paint) break;
                    var rect = w is InputBlocker b ? b.CoverRect(item.Place) : item.Place.RectOf(w);
                    // Rows scrolled out of view cost nothing.
                    if (clip is { } c && !rect.Overlaps(c) && item.Place.Radians == 0f) break;
                    w.Emit(this, item.Place, rect);
                    break;
                case ParticleEmitter pe:
                    if (paint) EmitParticles(pe, item.Owner, item.Place.Alpha);
                    break;
                case HitArea h:
                    var hit = HitRect(h, item.Place, item.Owner);
                    if (clip is { } hc) hit = hit.Intersect(hc);
                    if (!hit.IsEmpty) Hits.Add(new HitEntry(h, item.Node, hit, item.Scroll));
                    break;
            }
        }
        if (paint && group.PushesClip) Frame.Commands.Add(DrawCommand.PopClip(group.Scroll));
        if (group.Scroll is { } sv)
        {
            sv.LastView = group.View;
            sv.LastContent = group.HasContent ? group.Content : RectF.Empty;
            sv.LastScaleX = group.ScaleX;
            sv.LastScaleY = group.ScaleY;
            sv.Measured = true;
        }
    }

    /// <summary>
    /// Particles live in world space. Each is drawn as the emitter's sprite, sized and tinted like the widget on
    /// the emitter's object if there is one (else 24 pixels, white), fading out over the last third of its life.
    /// </summary>
    void EmitParticles(ParticleEmitter pe, Widget? style, float alpha)
    {
        var particles = pe.Particles;
        if (particles.Count == 0 || alpha <= 0f) return;
        var w = style?.Width ?? 24f;
        var h = style?.Height ?? 24f;
        var colour = style?.Colour ?? Rgba.White;
        var origin = Placement.Root;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var life = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
            var fade = life < 0.66f ? 1f : MathF.Max(0f, (1f - life) / 0.34f);
            var rect = new RectF(origin.X + p.Position.X - w * 0.5f, origin.Y - p.Position.Y - h * 0.5f, w, h);
            Frame.Commands.Add(DrawCommand.ForSprite(pe.Sprite, rect, colour, alpha * fade, pe));
        }
    }

    internal static RectF HitRect(HitArea h, in Placement place, Widget? owner)
    {
        if (h.HasOwnSize) return place.Shifted(h.Offset.X, h.Offset.Y).RectOf(h.Width, h.Height, Pivot.Center);
        return owner switch
        {
            InputBlocker b => b.CoverRect(place),
            null => RectF.Empty,
            _ => place.RectOf(owner),
        };
    }

    static RectF Union(RectF a, RectF b) => RectF.FromEdges(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));
}
