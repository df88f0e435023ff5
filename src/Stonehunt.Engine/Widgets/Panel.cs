using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// A layer of its own: everything under its object is drawn and touched as one group above every widget of the
/// panel it sits in (below them with a negative <see cref="Widget.Depth"/>); sibling panels are ordered by their
/// depth. Pop-ups are panels, so they cover the screen whatever depths its widgets use. With
/// <see cref="Clip"/> on, nothing under it shows or takes touches outside its box.
/// </summary>
public class Panel : Widget
{
    public bool Clip { get; set; }
}

public enum ScrollDirection { Vertical, Horizontal, Both }

/// <summary>
/// A clipped panel whose content is dragged or wheeled. Rows go under its object (directly or under a grid);
/// scrolling moves them by <see cref="ContentOffset"/> without touching their own positions. Dragging a row
/// scrolls instead of clicking it.
/// </summary>
public sealed class ScrollView : Panel
{
    public ScrollView()
    {
        Clip = true;
        Width = 600f;
        Height = 400f;
    }

    public ScrollDirection Direction { get; set; } = ScrollDirection.Vertical;

    /// <summary>How far the content has moved, in local units with y up: +y shows rows further down.</summary>
    public Vector2 ContentOffset { get; set; }

    /// <summary>Design pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    // Measured by the last walk of the screen: the view box and the content's box at offset zero, in design space.
    internal RectF LastView;
    internal RectF LastContent;
    internal float LastScaleX = 1f, LastScaleY = 1f;
    internal bool Measured;

    protected override void Awake()
    {
        if (GetComponent<HitArea>() is null) GameObject.AddComponent<HitArea>();
    }

    /// <summary>Moves the content by a pointer movement in design pixels (y down), kept within the content's edges.</summary>
    public void ScrollBy(float dxDesign, float dyDesign)
    {
        var o = ContentOffset;
        var sx = LastScaleX == 0f ? 1f : LastScaleX;
        var sy = LastScaleY == 0f ? 1f : LastScaleY;
        if (Direction != ScrollDirection.Vertical) o.X += dxDesign / sx;
        if (Direction != ScrollDirection.Horizontal) o.Y -= dyDesign / sy;
        ContentOffset = Clamp(o);
    }

    /// <summary>Back to the start: content's top-left corner at the view's top-left.</summary>
    public void ResetPosition()
    {
        var lo = Limits();
        ContentOffset = new Vector2(Direction == ScrollDirection.Vertical ? 0f : lo.MaxX, Direction == ScrollDirection.Horizontal ? 0f : lo.MinY);
    }

    Vector2 Clamp(Vector2 o)
    {
        if (!Measured) return o;
        var l = Limits();
        return new Vector2(Math.Clamp(o.X, l.MinX, l.MaxX), Math.Clamp(o.Y, l.MinY, l.MaxY));
    }

    (float MinX, float MaxX, float MinY, float MaxY) Limits()
    {
        if (!Measured || LastContent.IsEmpty) return (0f, 0f, 0f, 0f);
        var v = LastView;
        var c = LastContent;
        var sx = LastScaleX == 0f ? 1f : LastScaleX;
        var sy = LastScaleY == 0f ? 1f : LastScaleY;
        // Vertical: the content's top may not come below the view's top, nor its bottom above the view's bottom.
        var minY = (c.Top - v.Top) / sy;
        var maxY = MathF.Max(minY, (c.Bottom - v.Bottom) / sy);
        var maxX = (v.Left - c.Left) / sx;
        var minX = MathF.Min(maxX, (v.Right - c.Right) / sx);
        return (minX, maxX, minY, maxY);
    }
}
