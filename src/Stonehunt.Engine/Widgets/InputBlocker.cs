using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// Takes every touch that lands on it, so nothing below can be clicked (loading overlays, pop-up backdrops).
/// By default it covers the whole screen and is invisible; give it a colour with alpha to dim what is below.
/// </summary>
public sealed class InputBlocker : Widget
{
    public InputBlocker()
    {
        Colour = Rgba.Transparent;
        Width = 0f;
        Height = 0f;
    }

    /// <summary>Covers the whole screen whatever its box (the default).</summary>
    public bool FullScreen { get; set; } = true;

    protected override void Awake()
    {
        if (GetComponent<HitArea>() is null) GameObject.AddComponent<HitArea>();
    }

    internal RectF CoverRect(in Placement place) => FullScreen ? DesignSpace.Bounds : place.RectOf(this);

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (Colour.A == 0 || place.Alpha <= 0f) return;
        builder.Frame.Commands.Add(DrawCommand.ForSprite("white", rect, Colour, place.Alpha, this));
    }
}
