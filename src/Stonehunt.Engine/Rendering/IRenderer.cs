namespace Stonehunt.Engine.Rendering;

/// <summary>Draws finished frames. The desktop host's renderer paints them; tests record them.</summary>
public interface IRenderer
{
    void Render(RenderFrame frame);
}
