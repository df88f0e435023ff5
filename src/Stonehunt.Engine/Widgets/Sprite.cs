using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// A picture by sprite name, tinted by <see cref="Widget.Colour"/>. With <see cref="GradientBottom"/> set the
/// tint blends vertically from the colour at the top to that colour at the bottom. <see cref="FillAmount"/>
/// below 1 shows only part of it, cut by <see cref="FillMethod"/>. Pictures with borders (panels, buttons,
/// frames) stretch only their middle when <see cref="Sliced"/> is on.
/// </summary>
public sealed class Sprite : Widget, IFillTarget
{
    float fill = 1f;

    public string SpriteName { get; set; } = "white";

    /// <summary>Bottom colour of a vertical gradient; null draws the tint flat.</summary>
    public Rgba? GradientBottom { get; set; }

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.LeftToRight;

    public bool Sliced { get; set; } = true;

    public bool FlipX { get; set; }

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (fill <= 0f || string.IsNullOrEmpty(SpriteName)) return;
        var alpha = place.Alpha;
        if (alpha <= 0f) return;
        var top = Colour;
        var bottom = GradientBottom ?? Colour;
        if (builder.IsPressed(GameObject))
        {
            top = FrameBuilder.Pressed(top);
            bottom = FrameBuilder.Pressed(bottom);
        }
        var flags = place.Flips;
        if (FlipX) flags ^= DrawFlags.FlipX;
        if (Sliced) flags |= DrawFlags.Sliced;
        builder.Frame.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Sprite = SpriteName,
            Rect = rect,
            Colour = top,
            BottomColour = bottom,
            Alpha = alpha,
            FillAmount = fill,
            Fill = fill < 1f ? FillMethod : FillMethod.None,
            Flags = flags,
            Rotation = place.ScreenRotation,
            Source = this,
        });
    }
}
