/*
 * Lays text out in two steps: Draw walks the runes, rasterising each glyph to a coverage bitmap
 * and noting its place, then shifts the box around all the ink onto the requested centre. Dilate
 * fattens those bitmaps to make the outlines, which are blitted before the letter faces.
 */
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>Rasterises font glyphs onto a canvas (numbers on badges, letters on icons).</summary>
public sealed class Glyphs
{
    readonly IFontSource font;

    public Glyphs(byte[] ttf) => font = (FontSystemDefaults.FontLoader ?? new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings())).Load(ttf);

    /// <summary>Draws <paramref name="text"/> centred on (cx, cy) at <paramref name="size"/> pixels, with an outline.</summary>
    public void Draw(Canvas canvas, string text, float cx, float cy, float size, Rgba colour, Rgba outline, int outlineWidth = 2)
    {
        var glyphs = new List<(byte[] Bits, int W, int H, int X, int Y)>();
        font.GetMetricsForSize(size, out var ascent, out var descent, out _);
        var x = 0;
        int? prev = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var id = font.GetGlyphId(rune.Value);
            // A rune without a glyph takes no space and leaves prev alone, so kerning pairs the
            // glyphs on either side of it.
            if (id is not { } gid) continue;
            if (prev is { } p) x += font.GetGlyphKernAdvance(p, gid, size);
            font.GetGlyphMetrics(gid, size, out var advance, out var x0, out var y0, out var x1, out var y1);
            int w = x1 - x0, h = y1 - y0;
            if (w > 0 && h > 0)
            {
                var bits = new byte[w * h];
                font.RasterizeGlyphBitmap(gid, size, bits, 0, w, h, w);
                glyphs.Add((bits, w, h, x + x0, ascent + y0));
            }
            x += advance;
            prev = gid;
        }
        // Text with no ink, such as spaces, must stop here because Min and Max throw on an empty
        // list.
        if (glyphs.Count == 0) return;
        var left = glyphs.Min(g => g.X);
        var right = glyphs.Max(g => g.X + g.W);
        var top = glyphs.Min(g => g.Y);
        var bottom = glyphs.Max(g => g.Y + g.H);
        // Centring goes by ink, not advances: ink from x 1 to 11 centred on 48 gives ox = 42. The
        // shared ascent cancels out.
        var ox = (int)MathF.Round(cx - (left + right) * 0.5f);
        var oy = (int)MathF.Round(cy - (top + bottom) * 0.5f);

        // All outlines come first, or one letter's outline would cover its neighbour's face.
        if (outlineWidth > 0)
            foreach (var g in glyphs)
            {
                var fat = Dilate(g.Bits, g.W, g.H, outlineWidth, out var fw, out var fh);
                canvas.Blit(fat, fw, fh, ox + g.X - outlineWidth, oy + g.Y - outlineWidth, outline);
            }
        foreach (var g in glyphs) canvas.Blit(g.Bits, g.W, g.H, ox + g.X, oy + g.Y, colour);
    }

    static byte[] Dilate(byte[] bits, int w, int h, int r, out int fw, out int fh)
    {
        fw = w + 2 * r;
        fh = h + 2 * r;
        var o = new byte[fw * fh];
        for (var y = 0; y < fh; y++)
        for (var x = 0; x < fw; x++)
        {
            var best = 0;
            for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
            {
                // With r = 2 the limit is 6, so offset (2, 1) at 5 counts and (2, 2) at 8 does
                // not.
                if (dx * dx + dy * dy > r * r + r) continue;
                int sx = x - r + dx, sy = y - r + dy;
                if (sx < 0 || sy < 0 || sx >= w || sy >= h) continue;
                best = Math.Max(best, bits[sy * w + sx]);
            }
            o[y * fw + x] = (byte)best;
        }
        return o;
    }
}
