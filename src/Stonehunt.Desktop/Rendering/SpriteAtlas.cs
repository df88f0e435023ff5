using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Desktop.Art;

namespace Stonehunt.Desktop.Rendering;

/// <summary>
/// Where a generated sprite lives: its atlas page, its pixels there and its slice borders; <paramref name="Opaque"/>
/// when every one of its pixels is fully opaque (a backdrop), so it can be drawn without blending.
/// </summary>
public sealed record SpriteRegion(Texture2D Page, Rectangle Source, SliceBorder Border, bool Opaque = false)
{
    public int Width => Source.Width;
    public int Height => Source.Height;
}

/// <summary>
/// Generated sprites packed into large textures, made on first use and kept. Keeping everything on few pages
/// lets a whole screen draw in a handful of draw calls. The lower part of the first page is left to the font's
/// glyphs, so text and pictures share one texture too.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>
    /// Pages after the first are this size unless a picture needs a full one: they hold what did not fit, usually
    /// a screen's last few pictures, and a quarter of a full page is a quarter of its memory.
    /// </summary>
    public const int LaterPageSize = 1024;

    const int Pad = 2;

    /// <summary>Rows of zeros uploaded at a time to empty a new page.</summary>
    const int ZeroRows = 64;

    readonly GraphicsDevice device;
    readonly SpriteFactory factory;
    readonly Dictionary<string, SpriteRegion> regions = new(StringComparer.Ordinal);
    readonly List<Page> pages = new();

    sealed class Page(Texture2D texture, int limitY)
    {
        public readonly Texture2D Texture = texture;
        public readonly int Size = texture.Width;
        public readonly int LimitY = limitY;
        public int X = Pad, Y = Pad, ShelfHeight;
    }

    public SpriteAtlas(GraphicsDevice device, SpriteFactory factory, int glyphRows)
    {
        this.device = device;
        this.factory = factory;
        pages.Add(NewFirstPage(PageSize - glyphRows));
    }

    /// <summary>The first page; its rows from <see cref="GlyphTop"/> down are the font's.</summary>
    public Texture2D FirstPage => pages[0].Texture;
    public int GlyphTop => pages[0].LimitY;
    public int PageCount => pages.Count;
    public int SpriteCount => regions.Count;

    public SpriteRegion Get(string name)
    {
        if (regions.TryGetValue(name, out var r)) return r;
        var sprite = factory.Create(name);
        r = Pack(sprite);
        regions[name] = r;
        return r;
    }

    SpriteRegion Pack(GeneratedSprite s)
    {
        var w = Math.Min(s.Width, PageSize - 2 * Pad);
        var h = Math.Min(s.Height, PageSize - 2 * Pad);
        var page = pages[^1];
        if (!Fits(page, w, h))
        {
            page = NewPage(w + 2 * Pad <= LaterPageSize && h + 2 * Pad <= LaterPageSize ? LaterPageSize : PageSize);
            pages.Add(page);
        }
        if (page.X + w + Pad > page.Size)
        {
            page.X = Pad;
            page.Y += page.ShelfHeight + Pad;
            page.ShelfHeight = 0;
        }
        var rect = new Rectangle(page.X, page.Y, w, h);
        var pixels = s.Width == w && s.Height == h ? s.Pixels : Crop(s, w, h);
        page.Texture.SetData(0, rect, pixels, 0, pixels.Length);
        page.X += w + Pad;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        return new SpriteRegion(page.Texture, rect, s.Border, AllOpaque(pixels));
    }

    static bool Fits(Page p, int w, int h)
    {
        var x = p.X;
        var y = p.Y;
        var shelf = p.ShelfHeight;
        if (w + 2 * Pad > p.Size) return false;
        if (x + w + Pad > p.Size)
        {
            y += shelf + Pad;
            shelf = 0;
        }
        return y + Math.Max(shelf, h) + Pad <= p.LimitY;
    }

    internal static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length > 0;
    }

    static byte[] Crop(GeneratedSprite s, int w, int h)
    {
        var o = new byte[w * h * 4];
        for (var y = 0; y < h; y++) Array.Copy(s.Pixels, y * s.Width * 4, o, y * w * 4, w * 4);
        return o;
    }

    /// <summary>
    /// The first page is made before any frame is drawn, so the GPU can clear it, which is much quicker than
    /// uploading 16 MB of zeros. Later pages may be needed in the middle of a frame, where switching the render
    /// target would lose the frame, so those are cleared by upload.
    /// </summary>
    Page NewFirstPage(int limitY)
    {
        var t = new RenderTarget2D(device, PageSize, PageSize, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(t);
        device.Clear(Color.Transparent);
        device.SetRenderTargets(previous);
        return new Page(t, limitY);
    }

    Page NewPage(int size)
    {
        var t = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        // New textures are not guaranteed to be empty on every driver. Emptied a strip at a time, so the page
        // never needs a second copy of itself in memory on its way.
        var zeros = new byte[size * ZeroRows * 4];
        for (var y = 0; y < size; y += ZeroRows) t.SetData(0, new Rectangle(0, y, size, ZeroRows), zeros, 0, zeros.Length);
        return new Page(t, size);
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Texture.Dispose();
        pages.Clear();
        regions.Clear();
    }
}
