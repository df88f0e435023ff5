namespace Stonehunt.Engine.Rendering;

public enum DrawKind : byte { Sprite, Text, PushClip, PopClip }

/// <summary>Which part of a sprite stays visible as its fill amount drops below 1.</summary>
public enum FillMethod : byte
{
    None,
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
    /// <summary>A pie starting at twelve o'clock and sweeping clockwise (cool-down faces).</summary>
    Radial,
}

[Flags]
public enum DrawFlags : byte
{
    None = 0,
    FlipX = 1,
    FlipY = 2,
    /// <summary>Nine-slice: the sprite's borders keep their size while the middle stretches.</summary>
    Sliced = 4,
}

/// <summary>
/// One instruction of a frame, in the 1280x720 design space. Sprite and text commands paint in
/// list order (later ones on top); clip commands bracket the commands they clip, and nested clips
/// intersect.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawFlags Flags;
    public FillMethod Fill;
    /// <summary>Where the sprite or text box lies, or the clip rectangle.</summary>
    public RectF Rect;
    public string? Sprite;
    /// <summary>Tint of the top edge (and the whole sprite without a gradient).</summary>
    public Rgba Colour;
    /// <summary>Tint of the bottom edge; equal to <see cref="Colour"/> when there is no gradient.</summary>
    public Rgba BottomColour;
    /// <summary>0..1, multiplies the colours' alpha (widget and parent alpha combined).</summary>
    public float Alpha;
    /// <summary>0..1, the visible share for <see cref="Fill"/>.</summary>
    public float FillAmount;
    /// <summary>Clockwise radians around the rectangle's centre.</summary>
    public float Rotation;
    public TextBlock? Text;
    /// <summary>Text size multiplier (a label on a scaled object); the font size is <c>Text.Size * TextScale</c>.</summary>
    public float TextScale;
    /// <summary>What produced the command (a widget); tests and tools use it, renderers ignore it.</summary>
    public object? Source;

    public static DrawCommand ForSprite(string sprite, RectF rect, Rgba colour, float alpha = 1f, object? source = null) => new()
    {
        Kind = DrawKind.Sprite, Sprite = sprite, Rect = rect, Colour = colour, BottomColour = colour,
        Alpha = alpha, FillAmount = 1f, Source = source,
    };

    public static DrawCommand ForText(TextBlock text, RectF rect, float alpha = 1f, object? source = null) => new()
    {
        Kind = DrawKind.Text, Text = text, Rect = rect, Colour = Rgba.White, BottomColour = Rgba.White,
        Alpha = alpha, FillAmount = 1f, TextScale = 1f, Source = source,
    };

    public static DrawCommand PushClip(RectF rect, object? source = null) => new() { Kind = DrawKind.PushClip, Rect = rect, Source = source };

    public static DrawCommand PopClip(object? source = null) => new() { Kind = DrawKind.PopClip, Source = source };

    public readonly bool HasGradient => Colour != BottomColour;
}
