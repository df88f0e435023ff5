using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>Which point of a widget's box sits on its object's position.</summary>
public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Base of everything drawn on screen. Screen objects live in a space of design pixels with the origin at
/// the centre of the 1280x720 screen, x to the right and y UP (rows placed "105 apart downwards" have
/// y = -105, -210, ...). A widget's box is <see cref="Width"/> x <see cref="Height"/> around its object's
/// position, placed by <see cref="Pivot"/>, and scaled by the object's and its parents' scales.
/// <para><see cref="Depth"/> orders drawing and touches inside one panel (higher is on top; equal depths keep
/// tree order). <see cref="Alpha"/> fades this widget and everything under its object; the alpha of
/// <see cref="Colour"/> applies to this widget only.</para>
/// </summary>
public abstract class Widget : Component, IAlphaTarget
{
    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;
    public Pivot Pivot { get; set; } = Pivot.Center;
    public int Depth { get; set; }
    public Rgba Colour { get; set; } = Rgba.White;

    float alpha = 1f;

    /// <summary>0..1; multiplies into every widget under this object too.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public void SetSize(float width, float height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Where the widget is drawn now, in design-space pixels (y down), scroll views included.</summary>
    public RectF ScreenRect => WidgetLayer.Place(GameObject).RectOf(this);

    /// <summary>The box relative to the object's origin, in local units with y up: (left, bottom, width, height).</summary>
    public RectF LocalBox
    {
        get
        {
            var (fx, fy) = PivotFactors(Pivot);
            return new RectF(-fx * Width, -(1f - fy) * Height, Width, Height);
        }
    }

    internal override bool BeforeAwake()
    {
        WidgetLayer.Ensure();
        return true;
    }

    /// <summary>Adds this widget's draw commands; <paramref name="rect"/> is its box on screen.</summary>
    internal virtual void Emit(FrameBuilder builder, in Placement place, RectF rect) { }

    /// <summary>The pivot as fractions of the box: x from the left edge, y from the top edge.</summary>
    public static (float X, float Y) PivotFactors(Pivot p) => p switch
    {
        Pivot.TopLeft => (0f, 0f),
        Pivot.Top => (0.5f, 0f),
        Pivot.TopRight => (1f, 0f),
        Pivot.Left => (0f, 0.5f),
        Pivot.Right => (1f, 0.5f),
        Pivot.BottomLeft => (0f, 1f),
        Pivot.Bottom => (0.5f, 1f),
        Pivot.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}

/// <summary>Where an object ends up on screen: its origin in design space (y down), scale, turn and alpha.</summary>
internal readonly struct Placement
{
    public readonly float X, Y, ScaleX, ScaleY, Radians, Cos, Sin, Alpha;

    public Placement(float x, float y, float scaleX, float scaleY, float radians, float alpha)
    {
        X = x; Y = y; ScaleX = scaleX; ScaleY = scaleY; Radians = radians; Alpha = alpha;
        (Sin, Cos) = radians == 0f ? (0f, 1f) : MathF.SinCos(radians);
    }

    public static Placement Root => new(DesignSpace.Width * 0.5f, DesignSpace.Height * 0.5f, 1f, 1f, 0f, 1f);

    /// <summary>A child at <paramref name="local"/> (y up) under this placement.</summary>
    public Placement Child(Vector3 local, Vector3 localScale, float localDegreesZ, float alpha)
    {
        var lx = local.X * ScaleX;
        var ly = local.Y * ScaleY;
        var rx = Cos * lx - Sin * ly;
        var ry = Sin * lx + Cos * ly;
        var rad = localDegreesZ == 0f ? Radians : Radians + localDegreesZ * (MathF.PI / 180f);
        return new Placement(X + rx, Y - ry, ScaleX * localScale.X, ScaleY * localScale.Y, rad, Alpha * alpha);
    }

    /// <summary>The same placement moved by a local offset (y up), as a scroll view moves its content.</summary>
    public Placement Shifted(float dx, float dy)
    {
        var lx = dx * ScaleX;
        var ly = dy * ScaleY;
        return new Placement(X + Cos * lx - Sin * ly, Y - (Sin * lx + Cos * ly), ScaleX, ScaleY, Radians, Alpha);
    }

    /// <summary>A widget's box on screen (turns are drawn around the box centre, not applied to the box).</summary>
    public RectF RectOf(Widget w) => RectOf(w.Width, w.Height, w.Pivot);

    public RectF RectOf(float width, float height, Pivot pivot)
    {
        var (fx, fy) = Widget.PivotFactors(pivot);
        var w = width * MathF.Abs(ScaleX);
        var h = height * MathF.Abs(ScaleY);
        return new RectF(X - fx * w, Y - fy * h, w, h);
    }

    public DrawFlags Flips => (ScaleX < 0f ? DrawFlags.FlipX : DrawFlags.None) | (ScaleY < 0f ? DrawFlags.FlipY : DrawFlags.None);

    /// <summary>Clockwise radians on screen (objects turn counter-clockwise with a positive z angle).</summary>
    public float ScreenRotation => -Radians;
}
