using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Stonehunt.Desktop.Rendering;

/// <summary>
/// Collects textured quads with a colour per corner and draws them in as few calls as it can: a call is made
/// only when the texture or the clip changes, or the buffer is full. Font glyphs come in through the same
/// path, so text and sprites on one atlas page batch together.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxQuads = 8192;

    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] indices = new short[MaxQuads * 6];
    readonly BasicEffect effect;
    readonly RasterizerState scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState scissorOff = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    Texture2D? texture;
    bool opaque;
    int quads;
    Rectangle? scissor;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        for (int q = 0, v = 0; q < MaxQuads; q++, v += 4)
        {
            var i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1);
            indices[i + 4] = (short)(v + 3);
            indices[i + 5] = (short)(v + 2);
        }
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls made since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }
    public int QuadsDrawn { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        QuadsDrawn = 0;
    }

    /// <summary>Starts drawing a space of <paramref name="width"/> x <paramref name="height"/> units into the current viewport.</summary>
    public void Begin(float width, float height)
    {
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
        texture = null;
        opaque = false;
        quads = 0;
        scissor = null;
    }

    /// <summary>Clips everything after it to a rectangle of the render target (pixels), or stops clipping.</summary>
    public void SetScissor(Rectangle? rect)
    {
        if (rect == scissor) return;
        Flush();
        scissor = rect;
    }

    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        DrawQuad(tex, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight, false);

    /// <summary>
    /// A quad; <paramref name="solid"/> says every pixel it covers is fully opaque, so it is drawn without
    /// blending (the same picture, without reading back what lies under it).
    /// </summary>
    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight, bool solid)
    {
        if (!ReferenceEquals(tex, texture) || solid != opaque || quads == MaxQuads)
        {
            Flush();
            texture = tex;
            opaque = solid;
        }
        var v = quads * 4;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomLeft;
        vertices[v + 3] = bottomRight;
        quads++;
    }

    public void End() => Flush();

    void Flush()
    {
        if (quads == 0 || texture is null)
        {
            quads = 0;
            return;
        }
        var d = GraphicsDevice;
        d.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        d.DepthStencilState = DepthStencilState.None;
        d.SamplerStates[0] = SamplerState.LinearClamp;
        if (scissor is { } s)
        {
            d.RasterizerState = scissorOn;
            d.ScissorRectangle = s;
        }
        else
        {
            d.RasterizerState = scissorOff;
        }
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            d.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }
        DrawCalls++;
        QuadsDrawn += quads;
        quads = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        scissorOn.Dispose();
        scissorOff.Dispose();
    }
}
