using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Tests.Widgets;

/// <summary>A fresh headless host with the widget layer drawing into a recording renderer.</summary>
public abstract class WidgetTest : IDisposable
{
    protected WidgetTest()
    {
        Host = new EngineHost(new EngineSettings { LogToStderr = false });
        Layer = WidgetLayer.Ensure();
        Layer.Renderer = Renderer;
    }

    protected EngineHost Host { get; }
    protected WidgetLayer Layer { get; }
    protected RecordingRenderer Renderer { get; } = new();

    /// <summary>An object at a position in screen space (origin at the centre, y up).</summary>
    protected static GameObject Obj(string name, float x = 0f, float y = 0f, GameObject? parent = null)
        => new(name, parent) { LocalPosition = new Vector3(x, y) };

    protected static T Add<T>(GameObject go, Action<T>? set = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }

    /// <summary>A button with a sprite, counting its clicks into <paramref name="log"/>.</summary>
    protected static GameObject ButtonAt(string name, float x, float y, List<string> log, int depth = 0, GameObject? parent = null, float w = 100f, float h = 50f)
    {
        var go = Obj(name, x, y, parent);
        Add<Sprite>(go, s => { s.SpriteName = "button"; s.Depth = depth; s.SetSize(w, h); });
        Add<Button>(go).Add(() => log.Add(name));
        return go;
    }

    /// <summary>Design-space point (y down) of a screen-space point (y up).</summary>
    protected static Vector2 Screen(float x, float y) => new(640f + x, 360f - y);

    protected void Tap(float x, float y)
    {
        Host.Input.Tap(Screen(x, y));
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
