using System.Numerics;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>Signed distance in pixels from a point to a shape's edge: negative inside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>What a shape is filled with: one colour or a vertical blend between two.</summary>
public readonly record struct Paint(Rgba Top, Rgba Bottom, float From = 0f, float To = 1f)
{
    public static implicit operator Paint(Rgba c) => new(c, c);
    public static Paint Vertical(Rgba top, Rgba bottom, float from = 0f, float to = 1f) => new(top, bottom, from, to);
}

/// <summary>
/// A small software raster for the generated art: shapes are distance functions, so every edge
/// is anti-aliased and outlines are just wider copies of the same shape. Pixels are kept
/// premultiplied, as the renderer blends them.
/// </summary>
public sealed class Canvas
{
    readonly Vector4[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape over what is there; <paramref name="bounds"/> limits the work when given.</summary>
    public void Fill(Sdf shape, Paint paint, float opacity = 1f, (int X0, int Y0, int X1, int Y1)? bounds = null, bool behind = false)
    {
        var (x0, y0, x1, y1) = bounds ?? (0, 0, Width, Height);
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        var top = Premul(paint.Top);
        var bottom = Premul(paint.Bottom);
        var span = MathF.Max(1e-3f, paint.To - paint.From);
        // The shapes are distances that change at most one pixel per pixel, so a tile whose centre is
        // farther from the shape than the tile's half diagonal holds no covered pixel and is skipped.
        const int Tile = 8;
        const float Reach = Tile * 0.7072f + 0.5f;
        for (var ty = y0; ty < y1; ty += Tile)
        for (var tx = x0; tx < x1; tx += Tile)
        {
            var ex = Math.Min(x1, tx + Tile);
            var ey = Math.Min(y1, ty + Tile);
            if (shape(new Vector2((tx + ex) * 0.5f, (ty + ey) * 0.5f)) > Reach) continue;
            for (var y = ty; y < ey; y++)
            {
                var t = Math.Clamp(((y + 0.5f) / Height - paint.From) / span, 0f, 1f);
                var c = Vector4.Lerp(top, bottom, t);
                var row = y * Width;
                for (var x = tx; x < ex; x++)
                {
                    var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                    if (d >= 0.5f) continue;
                    var cover = MathF.Min(1f, 0.5f - d) * opacity;
                    var src = c * cover;
                    ref var dst = ref px[row + x];
                    dst = behind ? dst + src * (1f - dst.W) : src + dst * (1f - src.W);
                }
            }
        }
    }

    /// <summary>A shape with a dark outline of <paramref name="outline"/> pixels around it.</summary>
    public void Outlined(Sdf shape, Paint body, Rgba outlineColour, float outline)
    {
        Fill(p => shape(p) - outline, outlineColour);
        Fill(shape, body);
    }

    /// <summary>A line of <paramref name="width"/> pixels along the shape's edge.</summary>
    public void Stroke(Sdf shape, float width, Rgba colour, float opacity = 1f)
        => Fill(p => MathF.Abs(shape(p)) - width * 0.5f, colour, opacity);

    /// <summary>Paints only where the canvas already has something (shading inside a filled body).</summary>
    public void Shade(Sdf shape, Rgba colour, float opacity)
    {
        var c = Premul(colour);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            ref var dst = ref px[y * Width + x];
            if (dst.W <= 0f) continue;
            var d = shape(new Vector2(x + 0.5f, y + 0.5f));
            if (d >= 0.5f) continue;
            var cover = MathF.Min(1f, 0.5f - d) * opacity * dst.W;
            var src = c * cover;
            dst = src + dst * (1f - src.W);
        }
    }

    /// <summary>Draws an 8-bit coverage bitmap (a font glyph) at a pixel offset.</summary>
    public void Blit(byte[] coverage, int w, int h, int atX, int atY, Rgba colour)
    {
        var c = Premul(colour);
        for (var y = 0; y < h; y++)
        {
            var ty = atY + y;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < w; x++)
            {
                var tx = atX + x;
                if (tx < 0 || tx >= Width) continue;
                var cover = coverage[y * w + x] / 255f;
                if (cover <= 0f) continue;
                var src = c * cover;
                ref var dst = ref px[ty * Width + tx];
                dst = src + dst * (1f - src.W);
            }
        }
    }

    /// <summary>Premultiplied RGBA bytes, row by row.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[px.Length * 4];
        for (var i = 0; i < px.Length; i++)
        {
            var v = Vector4.Clamp(px[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(v.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(v.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(v.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(v.W);
        }
        return bytes;
    }

    /// <summary>Mirrors the picture left to right (figures are drawn facing right).</summary>
    public void MirrorX()
    {
        for (var y = 0; y < Height; y++) Array.Reverse(px, y * Width, Width);
    }

    /// <summary>
    /// The picture turned a quarter clockwise (head to the right), shrunk if it would not fit, and
    /// set down with its lowest point on <paramref name="groundY"/>: how a figure lies when it falls.
    /// </summary>
    public Canvas LieDown(float groundY)
    {
        // Turned, the picture is Height wide and Width tall; (u, v) there is (v, Height-1-u) here.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (px[y * Width + x].W < 0.02f) continue;
            int u = Height - 1 - y, v = x;
            x0 = Math.Min(x0, u); x1 = Math.Max(x1, u); y0 = Math.Min(y0, v); y1 = Math.Max(y1, v);
        }
        var o = new Canvas(Width, Height);
        if (x1 < 0) return o;
        float bw = x1 - x0 + 1, bh = y1 - y0 + 1;
        var s = MathF.Min(1f, MathF.Min((Width - 8f) / bw, (groundY - 4f) / bh));
        var ox = (Width - bw * s) * 0.5f;
        var oy = groundY - bh * s;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var u = (x + 0.5f - ox) / s - 0.5f + x0;
            var v = (y + 0.5f - oy) / s - 0.5f + y0;
            if (u < x0 - 1 || u > x1 + 1 || v < y0 - 1 || v > y1 + 1) continue;
            o.px[y * Width + x] = Sample(v, Height - 1 - u);
        }
        return o;
    }

    Vector4 Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        Vector4 At(int xx, int yy) => xx < 0 || yy < 0 || xx >= Width || yy >= Height ? Vector4.Zero : px[yy * Width + xx];
        var top = Vector4.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Vector4.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    public float AlphaAt(int x, int y) => px[y * Width + x].W;

    static Vector4 Premul(Rgba c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }
}
