using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Rendering;

/// <summary>
/// Where on the window the screen is drawn. <see cref="Rect"/> is normalised with (0, 0) at the bottom left:
/// a camera that draws the scene maps the whole 1280x720 design space into it; one with
/// <see cref="DrawsScene"/> off only paints its rectangle with <see cref="Background"/> (a black bar).
/// With no camera at all the host draws one full-window camera. Window parts no camera covers stay black.
/// </summary>
public sealed class Camera : UiComponent
{
    public RectF Rect { get; set; } = new(0f, 0f, 1f, 1f);
    public int Depth { get; set; }
    public bool DrawsScene { get; set; } = true;

    /// <summary>Colour the rectangle is cleared to before drawing; null leaves what is there.</summary>
    public Rgba? Background { get; set; } = Rgba.Black;

    public CameraView View => new(Rect, Depth, DrawsScene, Background);

    /// <summary>Every enabled camera, in depth order.</summary>
    public static List<Camera> AllEnabled()
    {
        var list = new List<Camera>();
        var host = EngineHost.Current;
        if (host is null) return list;
        foreach (var root in host.Roots)
            foreach (var c in root.GetComponentsInChildren<Camera>())
                if (c.IsActiveAndEnabled) list.Add(c);
        list.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return list;
    }
}

/// <summary>The window the game is shown in (1280x720 when headless).</summary>
public static class Screen
{
    /// <summary>Window width in pixels.</summary>
    public static int Width => WidgetLayer.Current?.ScreenWidth ?? (int)DesignSpace.Width;

    /// <summary>Window height in pixels.</summary>
    public static int Height => WidgetLayer.Current?.ScreenHeight ?? (int)DesignSpace.Height;

    /// <summary>
    /// Set by a component that applies its own picture-shape rule to the cameras (and adds its own bars);
    /// until then the host keeps 16:9 with bars itself.
    /// </summary>
    public static bool GameShapesPicture
    {
        get => WidgetLayer.Current?.GameShapesPicture ?? false;
        set => WidgetLayer.Ensure().GameShapesPicture = value;
    }
}
