namespace Stonehunt.Engine.Rendering;

/// <summary>The fixed coordinate space every screen is laid out in.</summary>
public static class DesignSpace
{
    public const float Width = 1280f;
    public const float Height = 720f;
    public static RectF Bounds => new(0f, 0f, Width, Height);
}

/// <summary>
/// Where a camera draws on the window: a normalised rectangle with (0, 0) at the bottom left and
/// (1, 1) at the top right. A camera that draws the scene maps the whole design space into it; a
/// camera that does not (a bar) only clears its rectangle.
/// </summary>
public readonly record struct CameraView(RectF Viewport, int Depth = 0, bool DrawsScene = true, Rgba? Clear = null)
{
    public static CameraView FullScreen => new(new RectF(0f, 0f, 1f, 1f));
}

/// <summary>What the engine hands the renderer each frame.</summary>
public sealed class RenderFrame
{
    public List<DrawCommand> Commands { get; } = new();

    /// <summary>The enabled cameras; none means one full-window camera.</summary>
    public List<CameraView> Cameras { get; } = new();

    /// <summary>
    /// True while no game component shapes the picture: the host then keeps 16:9 with black bars
    /// itself, applying the same rule to every camera. A scene that sets the camera rectangles
    /// (and adds its own bar cameras) turns it off.
    /// </summary>
    public bool HostKeepsShape { get; set; } = true;

    public void Clear()
    {
        Commands.Clear();
        Cameras.Clear();
        HostKeepsShape = true;
    }
}
