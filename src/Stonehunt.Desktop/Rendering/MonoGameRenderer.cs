/*
 * Turns one engine frame at a time into quads on the current render target, and maps window pixels
 * back to design-space points for clicks. Render only stores the frame. Paint collects the
 * cameras, sorts them by depth, records where the scene cameras landed, decides how the target is
 * cleared, then runs the frame's command list once per scene camera. Sprites and fills end up in
 * Piece or Triangle, text goes through a cached TextLayout, and both feed the same QuadBatch.
 * TryWindowPoint and TryDesignPoint read the rectangles that the last Paint left behind, so they
 * answer for the picture last painted.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Stonehunt.Desktop.Rendering;

/// <summary>
/// Paints the engine's frames with MonoGame: every camera maps the 1280x720 design space into its rectangle of
/// the target, pictures come from the generated atlas and text from the Hangul font, all through one quad batch.
/// While the game does not shape the picture itself, the cameras are squeezed to 16:9 and the rest stays black.
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IDisposable
{
    readonly GraphicsDevice device;
    readonly FontSystem fonts;
    readonly QuadBatch batch;
    /// <summary>
    /// Working list of Paint, refilled for each frame and then sorted in place; after the sort the
    /// first entry is painted first and the last lies on top.
    /// </summary>
    readonly List<CameraView> views = new();
    RenderFrame? pending;

    public MonoGameRenderer(GraphicsDevice device, FontSystem fonts, SpriteAtlas atlas)
    {
        this.device = device;
        this.fonts = fonts;
        Atlas = atlas;
        batch = new QuadBatch(device);
        isOpaque = name => Atlas.Get(name).Opaque;
    }

    /// <summary>
    /// Built once in the constructor, so that asking about the backdrop does not create a new
    /// delegate each frame.
    /// </summary>
    readonly Func<string, bool> isOpaque;

    public SpriteAtlas Atlas { get; }

    /// <summary>What the default camera clears to when the scene names no camera.</summary>
    public Rgba SceneBackground { get; set; } = Rgba.FromHex("1E1A2B");

    /// <summary>Draw calls of the last painted frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Copied from the batch's counter when a frame has been painted; a Paint without any stored
    /// frame leaves the old number.
    /// </summary>
    public int LastQuads { get; private set; }

    /// <summary>Keeps the frame; it is painted at the next <see cref="Paint(int, int)"/>.</summary>
    public void Render(RenderFrame frame) => pending = frame;

    /// <summary>
    /// The stored frame is not consumed: painting again without a new Render repeats the same
    /// picture. Before the first Render the target is just cleared to black.
    /// </summary>
    public void Paint(int width, int height)
    {
        if (pending is { } f) Paint(f, width, height);
        else device.Clear(Color.Black);
    }

    /// <summary>Paints a frame into the current render target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Paint(RenderFrame frame, int width, int height)
    {
        batch.ResetCounters();
        device.Viewport = new Viewport(0, 0, width, height);
        CollectViews(frame, width, height);
        // By depth, keeping the given order among equals (an insertion sort: a frame has a handful of cameras).
        for (var i = 1; i < views.Count; i++)
        {
            var v = views[i];
            var j = i - 1;
            // Only a strictly greater depth moves up, which is what keeps equal depths in their
            // given order.
            for (; j >= 0 && views[j].Depth > v.Depth; j--) views[j + 1] = views[j];
            views[j + 1] = v;
        }
        // Must follow the sort, because the click mapping takes the last entry as the top-most
        // camera.
        RememberSceneViews(width, height);
        var white = Atlas.Get("white");
        // Where no camera draws stays black; a first camera over the whole target clears it in one go.
        var first = views.Count > 0 ? ToPixels(views[0].Viewport, width, height) : Rectangle.Empty;
        // True only when the lowest camera has a clear colour and its rounded rectangle is exactly
        // the target. With two cameras side by side it is false: the target is cleared to black
        // and each camera fills its own half below.
        var clearedWhole = views.Count > 0 && views[0].Clear is not null && first == new Rectangle(0, 0, width, height);
        // A backdrop that paints every pixel of the whole target first makes the clear a wasted pass over the screen.
        var paintedWhole = clearedWhole && views[0].DrawsScene && StartsWithOpaqueBackdrop(frame.Commands, isOpaque);
        SkippedClear = paintedWhole;
        // When the clear is skipped the old pixels remain until the backdrop covers them, so the
        // backdrop test has to be strict: a wrong yes would let the previous picture show through.
        if (!paintedWhole) device.Clear(clearedWhole ? Premul(views[0].Clear!.Value, 1f) : Color.Black);
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var px = ToPixels(view.Viewport, width, height);
            // A camera squeezed or clamped to nothing is left out; this also keeps the scale
            // nonzero that DrawText divides by.
            if (px.Width <= 0 || px.Height <= 0) continue;
            device.Viewport = new Viewport(px);
            // The batch is begun and ended once per camera, as each has its own viewport; the
            // viewport must already be set and must not change before End.
            batch.Begin(DesignSpace.Width, DesignSpace.Height);
            // Other cameras clear with a quad, which stays inside their viewport and leaves the
            // pictures of earlier cameras beside it alone. The first camera is passed over if the
            // device clear, or the opaque backdrop in its place, has done the work.
            if (view.Clear is { } clear && !(i == 0 && clearedWhole))
                Quad(white, 0f, 0f, DesignSpace.Width, DesignSpace.Height, Premul(clear, 1f), Premul(clear, 1f), default);
            if (view.DrawsScene) DrawCommands(frame.Commands, px);
            batch.End();
        }
        // The loop leaves the last camera's viewport set; whoever draws next into this target gets
        // the whole of it back.
        device.Viewport = new Viewport(0, 0, width, height);
        LastDrawCalls = batch.DrawCalls;
        LastQuads = batch.QuadsDrawn;
    }

    /// <summary>The last frame's first picture covered the whole target opaquely, so the target was not cleared first.</summary>
    public bool SkippedClear { get; private set; }

    /// <summary>Below this many square design units an opaque piece is blended like the rest, so it does not split the batch.</summary>
    const float SolidArea = DesignSpace.Width * DesignSpace.Height / 16f;

    /// <summary>The first thing drawn is an opaque picture, unrotated, covering the whole design space and unclipped.</summary>
    internal static bool StartsWithOpaqueBackdrop(List<DrawCommand> commands, Func<string, bool> opaque)
    {
        // The first command that would draw something decides. A clip or a text before it gives
        // false at once, since the clip could cut the backdrop.
        foreach (var c in commands)
        {
            if (c.Kind != DrawKind.Sprite) return false;
            // The same test by which DrawSprite draws nothing, so these commands cannot hide or
            // replace the real backdrop; keep the two in step.
            if (c.Sprite is null || c.Alpha <= 0f || c.Rect.Width <= 0f || c.Rect.Height <= 0f) continue;
            var r = c.Rect;
            // Both colours must be fully opaque, even if the sprite has no gradient. A false no
            // only costs one extra clear.
            return c.Alpha >= 1f && c.Colour.A == 255 && c.BottomColour.A == 255 && c.Rotation == 0f
                && (c.Fill == FillMethod.None || c.FillAmount >= 1f)
                && r.Left <= 0f && r.Top <= 0f && r.Right >= DesignSpace.Width && r.Bottom >= DesignSpace.Height
                && opaque(c.Sprite);
        }
        return false;
    }

    /// <summary>
    /// Pixel rectangles of the scene cameras of the last painted frame, lowest first. Cameras that
    /// draw no scene, such as the black bars, are not in it, so a click on a bar finds nothing
    /// unless a scene camera lies there too.
    /// </summary>
    readonly List<(Rectangle Pixels, int Depth)> sceneViews = new();

    /// <summary>The window pixel of a design-space point, through the top-most scene camera (the one a click there reaches).</summary>
    public bool TryWindowPoint(Stonehunt.Engine.Vector2 design, out int x, out int y)
    {
        if (sceneViews.Count == 0)
        {
            x = y = 0;
            return false;
        }
        // Floor picks the pixel that holds the point. The final call checks that a scene camera
        // covers that pixel: with one camera 1920 pixels wide at 0, design x 640 gives pixel 960,
        // while 1280 gives 1920, one past the edge, and the answer is false.
        var p = sceneViews[^1].Pixels;
        x = p.X + (int)MathF.Floor(design.X / DesignSpace.Width * p.Width);
        y = p.Y + (int)MathF.Floor(design.Y / DesignSpace.Height * p.Height);
        return TryDesignPoint(x, y, out _);
    }

    /// <summary>A window pixel in design-space coordinates, through the top-most scene camera that covers it.</summary>
    public bool TryDesignPoint(int x, int y, out Stonehunt.Engine.Vector2 design)
    {
        // Goes from the top-most camera down, so where cameras overlap the click belongs to the
        // one seen.
        for (var i = sceneViews.Count - 1; i >= 0; i--)
        {
            var p = sceneViews[i].Pixels;
            // An empty rectangle contains no pixel, so the division below never meets a zero size.
            if (!p.Contains(x, y)) continue;
            // The half takes the pixel's middle, not its corner: in a view 640 pixels wide, pixel
            // 10 gives 10.5 / 640 * 1280 = 21. The middle also keeps the way back through Floor on
            // the same pixel.
            design = new Stonehunt.Engine.Vector2((x - p.X + 0.5f) / p.Width * DesignSpace.Width, (y - p.Y + 0.5f) / p.Height * DesignSpace.Height);
            return true;
        }
        design = default;
        return false;
    }

    void CollectViews(RenderFrame frame, int width, int height)
    {
        views.Clear();
        if (frame.Cameras.Count == 0) views.Add(CameraView.FullScreen with { Clear = SceneBackground });
        else views.AddRange(frame.Cameras);
        if (!frame.HostKeepsShape) return;
        var (fit, bars) = PictureShape.For(width, height);
        for (var i = 0; i < views.Count; i++) views[i] = views[i] with { Viewport = fit(views[i].Viewport) };
        // The bars are added last with the highest possible depth, and the stable sort keeps them
        // after a camera of equal depth, so they cover whatever reaches outside the fitted
        // picture.
        foreach (var bar in bars) views.Add(new CameraView(bar, int.MaxValue, DrawsScene: false, Clear: Rgba.Black));
    }

    void RememberSceneViews(int width, int height)
    {
        sceneViews.Clear();
        foreach (var v in views)
            if (v.DrawsScene) sceneViews.Add((ToPixels(v.Viewport, width, height), v.Depth));
    }

    /// <summary>A normalised camera rectangle (origin bottom left) in target pixels (origin top left).</summary>
    public static Rectangle ToPixels(RectF r, int width, int height)
    {
        // The two edges are rounded, not the position and the width, so cameras that meet at an
        // edge meet at the same pixel. At width 1001 a left half ends at 500 and the right half
        // starts at 500.
        var x0 = (int)MathF.Round(r.X * width);
        var x1 = (int)MathF.Round((r.X + r.Width) * width);
        // The vertical axis turns over here: a camera with Y 0 and height 0.5 is the lower half,
        // which at 720 pixels is rows 360 to 720.
        var y0 = (int)MathF.Round((1f - r.Y - r.Height) * height);
        var y1 = (int)MathF.Round((1f - r.Y) * height);
        // A rectangle wholly outside the target collapses to zero size, which Paint then skips.
        x0 = Math.Clamp(x0, 0, width); x1 = Math.Clamp(x1, 0, width);
        y0 = Math.Clamp(y0, 0, height); y1 = Math.Clamp(y1, 0, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Each entry is already cut by the ones below it, so the top alone is the clip in force.
    /// </summary>
    readonly Stack<RectF> clips = new();

    /// <summary>
    /// Replays the frame's commands in order, later ones over earlier ones. Sprites and text stay
    /// in design units, while clips must be turned into target pixels for the scissor.
    /// </summary>
    void DrawCommands(List<DrawCommand> commands, Rectangle viewport)
    {
        var sx = viewport.Width / DesignSpace.Width;
        var sy = viewport.Height / DesignSpace.Height;
        clips.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(c);
                    break;
                case DrawKind.Text:
                    DrawText(c, sy);
                    break;
                case DrawKind.PushClip:
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(c.Rect) : c.Rect);
                    batch.SetScissor(Scissor(clips.Peek(), viewport, sx, sy));
                    break;
                case DrawKind.PopClip:
                    // A pop without a push is ignored, and after the last pop the scissor is
                    // lifted.
                    if (clips.Count > 0) clips.Pop();
                    batch.SetScissor(clips.Count > 0 ? Scissor(clips.Peek(), viewport, sx, sy) : null);
                    break;
            }
        }
        // A push that was never popped ends here, so it cannot clip what comes after.
        batch.SetScissor(null);
    }

    static Rectangle Scissor(RectF clip, Rectangle viewport, float sx, float sy)
    {
        // Rounds outward, so a pixel the clip only partly covers is still drawn: at scale 1.5,
        // edges 10.3 and 20.3 become 15 and 31.
        var x0 = viewport.X + (int)MathF.Floor(clip.Left * sx);
        var y0 = viewport.Y + (int)MathF.Floor(clip.Top * sy);
        var x1 = viewport.X + (int)MathF.Ceiling(clip.Right * sx);
        var y1 = viewport.Y + (int)MathF.Ceiling(clip.Bottom * sy);
        // Cut to the camera's own viewport, as a scissor counts in target pixels and could
        // otherwise reach into a neighbouring camera. A clip that lies outside ends with size
        // zero, not a negative one.
        x0 = Math.Max(x0, viewport.Left); y0 = Math.Max(y0, viewport.Top);
        x1 = Math.Min(x1, viewport.Right); y1 = Math.Min(y1, viewport.Bottom);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- sprites -------------------------------------------------------------------------

    readonly struct Corners(XnaVector2 tl, XnaVector2 tr, XnaVector2 bl, XnaVector2 br)
    {
        public readonly XnaVector2 TL = tl, TR = tr, BL = bl, BR = br;
    }

    void DrawSprite(in DrawCommand c)
    {
        var r = c.Rect;
        if (r.Width <= 0f || r.Height <= 0f || c.Sprite is null || c.Alpha <= 0f) return;
        var region = Atlas.Get(c.Sprite);
        var top = Premul(c.Colour, c.Alpha);
        var bottom = c.HasGradient ? Premul(c.BottomColour, c.Alpha) : top;
        // A partial pie goes its own way and ignores slicing. A full one falls through and is
        // drawn as an ordinary sprite, since FillWindow then returns the whole box.
        if (c.Fill == FillMethod.Radial && c.FillAmount < 1f)
        {
            Radial(region, c, top, bottom);
            return;
        }
        var window = FillWindow(c);
        var border = region.Border;
        if ((c.Flags & DrawFlags.Sliced) != 0 && !border.IsZero)
        {
            // Borders keep one design unit per texel until the box is too small for both, then
            // shrink together: borders of 20 and 20 in a box 30 wide get 0.75, so 15 each, and the
            // empty middle is dropped by Piece. The inner maximum avoids dividing by zero when a
            // sprite has borders on one axis only.
            var kx = MathF.Min(1f, r.Width / MathF.Max(1f, border.Left + border.Right));
            var ky = MathF.Min(1f, r.Height / MathF.Max(1f, border.Top + border.Bottom));
            Span<float> xs = [r.Left, r.Left + border.Left * kx, r.Right - border.Right * kx, r.Right];
            Span<float> ys = [r.Top, r.Top + border.Top * ky, r.Bottom - border.Bottom * ky, r.Bottom];
            var s = region.Source;
            // Outer edges sample half a texel in, so stretching never pulls in the transparent gap around the sprite.
            Span<float> us = [s.Left + 0.5f, s.Left + border.Left, s.Right - border.Right, s.Right - 0.5f];
            Span<float> vs = [s.Top + 0.5f, s.Top + border.Top, s.Bottom - border.Bottom, s.Bottom - 0.5f];
            // Nine pieces from the grid of four lines each way. Corners keep their texels while
            // edges and middle stretch, and Piece cuts each one to the fill window by itself.
            for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
                Piece(region, c, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1], window, top, bottom);
            return;
        }
        var src = region.Source;
        Piece(region, c, r.Left, r.Top, r.Right, r.Bottom, src.Left + 0.5f, src.Top + 0.5f, src.Right - 0.5f, src.Bottom - 0.5f, window, top, bottom);
    }

    /// <summary>
    /// The part of the box that a straight fill leaves visible. A box from 100 to 300 filled a
    /// quarter from the right gives 250 to 300. Nothing filled gives an empty window, in which
    /// Piece draws nothing.
    /// </summary>
    static RectF FillWindow(in DrawCommand c)
    {
        var r = c.Rect;
        var f = c.FillAmount;
        if (c.Fill == FillMethod.None || f >= 1f) return r;
        return c.Fill switch
        {
            FillMethod.RightToLeft => r with { X = r.Right - r.Width * f, Width = r.Width * f },
            FillMethod.BottomToTop => r with { Y = r.Bottom - r.Height * f, Height = r.Height * f },
            FillMethod.TopToBottom => r with { Height = r.Height * f },
            _ => r with { Width = r.Width * f },
        };
    }

    /// <summary>One textured piece (texture coordinates in page pixels), cut to the fill window, flipped and turned as asked.</summary>
    void Piece(SpriteRegion region, in DrawCommand c, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1,
        RectF window, Color top, Color bottom)
    {
        // Drops the empty pieces of squeezed slices, and keeps the divisions by the piece's size
        // below away from zero.
        if (x1 <= x0 || y1 <= y0) return;
        var r = c.Rect;
        // Flips mirror the piece's place inside the sprite's box.
        if ((c.Flags & DrawFlags.FlipX) != 0)
        {
            (x0, x1) = (r.Left + r.Right - x1, r.Left + r.Right - x0);
            (u0, u1) = (u1, u0);
        }
        // Swapping the texture coordinates along with the mirrored edges keeps x0 and y0 the
        // smaller ones, which the window cut relies on.
        if ((c.Flags & DrawFlags.FlipY) != 0)
        {
            (y0, y1) = (r.Top + r.Bottom - y1, r.Top + r.Bottom - y0);
            (v0, v1) = (v1, v0);
        }
        // The cut comes after the flips, so a bar fills from the same side of the box whether or
        // not its picture is mirrored.
        if (window != r)
        {
            if (x0 >= window.Right || x1 <= window.Left || y0 >= window.Bottom || y1 <= window.Top) return;
            var nx0 = MathF.Max(x0, window.Left);
            var nx1 = MathF.Min(x1, window.Right);
            var ny0 = MathF.Max(y0, window.Top);
            var ny1 = MathF.Min(y1, window.Bottom);
            // Texels per design unit, taken before the edges move. A piece from 0 to 100 showing
            // texels 0 to 50 and cut at 30 loses 70 * 0.5, leaving texels 0 to 15. On a flipped
            // piece the rate is negative and the same sums hold.
            var du = (u1 - u0) / (x1 - x0);
            var dv = (v1 - v0) / (y1 - y0);
            u0 += (nx0 - x0) * du; u1 -= (x1 - nx1) * du;
            v0 += (ny0 - y0) * dv; v1 -= (y1 - ny1) * dv;
            (x0, x1, y0, y1) = (nx0, nx1, ny0, ny1);
        }
        // The colour depends on the height within the whole box, not within the piece, so one
        // gradient runs unbroken across slices and cuts: a piece starting 25 down a box of 100
        // starts at a quarter.
        var ct = top == bottom ? top : Color.Lerp(top, bottom, (y0 - r.Top) / r.Height);
        var cb = top == bottom ? bottom : Color.Lerp(top, bottom, (y1 - r.Top) / r.Height);
        var tw = (float)region.Page.Width;
        var th = (float)region.Page.Height;
        // Turned last, as the flips, the window and the gradient all work on upright rectangles.
        var corners = Turn(c, new Corners(new(x0, y0), new(x1, y0), new(x0, y1), new(x1, y1)));
        var tl = new VertexPositionColorTexture(new XnaVector3(corners.TL, 0f), ct, new XnaVector2(u0 / tw, v0 / th));
        var tr = new VertexPositionColorTexture(new XnaVector3(corners.TR, 0f), ct, new XnaVector2(u1 / tw, v0 / th));
        var bl = new VertexPositionColorTexture(new XnaVector3(corners.BL, 0f), cb, new XnaVector2(u0 / tw, v1 / th));
        var br = new VertexPositionColorTexture(new XnaVector3(corners.BR, 0f), cb, new XnaVector2(u1 / tw, v1 / th));
        // Large opaque pieces (backdrops, solid fills) skip blending: the software rasteriser then never reads the target back.
        var solid = region.Opaque && ct.A == 255 && cb.A == 255 && (x1 - x0) * (y1 - y0) >= SolidArea;
        batch.DrawQuad(region.Page, ref tl, ref tr, ref bl, ref br, solid);
    }

    /// <summary>
    /// Turns about the middle of the whole box, not of the piece, so that sliced pieces stay
    /// joined. The angle is in radians, and as y grows downwards a positive one turns clockwise: a
    /// point 10 to the right goes 10 below after a quarter turn.
    /// </summary>
    static Corners Turn(in DrawCommand c, Corners k)
    {
        if (c.Rotation == 0f) return k;
        var centre = new XnaVector2(c.Rect.X + c.Rect.Width * 0.5f, c.Rect.Y + c.Rect.Height * 0.5f);
        var (sin, cos) = MathF.SinCos(c.Rotation);
        XnaVector2 R(XnaVector2 p)
        {
            var d = p - centre;
            return centre + new XnaVector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return new Corners(R(k.TL), R(k.TR), R(k.BL), R(k.BR));
    }

    /// <summary>A pie from twelve o'clock clockwise: eight triangles from the centre to the box's edge points.</summary>
    void Radial(SpriteRegion region, in DrawCommand c, Color top, Color bottom)
    {
        var r = c.Rect;
        if (c.FillAmount <= 0f) return;
        Span<XnaVector2> ring =
        [
            new(r.X + r.Width * 0.5f, r.Top), new(r.Right, r.Top), new(r.Right, r.Y + r.Height * 0.5f), new(r.Right, r.Bottom),
            new(r.X + r.Width * 0.5f, r.Bottom), new(r.Left, r.Bottom), new(r.Left, r.Y + r.Height * 0.5f), new(r.Left, r.Top),
            new(r.X + r.Width * 0.5f, r.Top),
        ];
        var centre = new XnaVector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Eight segments, each half a side of the box. A fill of 0.3 gives 2.4: two whole
        // triangles and a third that goes 0.4 of the way along its edge. The end moves evenly
        // along the edge, not by equal angles.
        var segments = c.FillAmount * 8f;
        for (var k = 0; k < 8 && k < segments; k++)
        {
            var a = ring[k];
            var b = ring[k + 1];
            var part = MathF.Min(1f, segments - k);
            var end = a + (b - a) * part;
            Triangle(region, c, centre, a, end, top, bottom);
        }
    }

    /// <summary>
    /// The batch takes quads only, so the centre is given twice, as both left corners, and one half
    /// of the quad has no area.
    /// </summary>
    void Triangle(SpriteRegion region, in DrawCommand c, XnaVector2 p0, XnaVector2 p1, XnaVector2 p2, Color top, Color bottom)
    {
        var r = c.Rect;
        var s = region.Source;
        var tw = (float)region.Page.Width;
        var th = (float)region.Page.Height;
        var flipX = (c.Flags & DrawFlags.FlipX) != 0;
        var flipY = (c.Flags & DrawFlags.FlipY) != 0;
        VertexPositionColorTexture V(XnaVector2 p)
        {
            var fx = (p.X - r.X) / r.Width;
            var fy = (p.Y - r.Y) / r.Height;
            // Only the texture is mirrored; the pie still grows clockwise from the top.
            if (flipX) fx = 1f - fx;
            if (flipY) fy = 1f - fy;
            var col = top == bottom ? top : Color.Lerp(top, bottom, (p.Y - r.Y) / r.Height);
            return new VertexPositionColorTexture(new XnaVector3(p, 0f), col, new XnaVector2((s.X + fx * s.Width) / tw, (s.Y + fy * s.Height) / th));
        }
        // Texture place and colour are worked out from the upright points and the turned positions
        // put in afterwards; turning first would slide the picture and the gradient inside the
        // shape.
        var k = Turn(c, new Corners(p0, p1, p0, p2));
        var v0 = V(p0);
        var v1 = V(p1);
        var v2 = V(p0);
        var v3 = V(p2);
        v0.Position = new XnaVector3(k.TL, 0f); v1.Position = new XnaVector3(k.TR, 0f);
        v2.Position = new XnaVector3(k.BL, 0f); v3.Position = new XnaVector3(k.BR, 0f);
        batch.DrawQuad(region.Page, ref v0, ref v1, ref v2, ref v3);
    }

    /// <summary>
    /// A plain coloured rectangle, used to clear a camera. The command is copied with this
    /// rectangle as its box, without flips or rotation, so Piece finds nothing to cut or turn.
    /// </summary>
    void Quad(SpriteRegion region, float x, float y, float w, float h, Color top, Color bottom, in DrawCommand c)
    {
        var s = region.Source;
        var cmd = c with { Rect = new RectF(x, y, w, h), Flags = DrawFlags.None, Rotation = 0f };
        // Sample the middle of a solid sprite so edges never bleed in.
        var cu = s.X + s.Width * 0.5f;
        var cv = s.Y + s.Height * 0.5f;
        Piece(region, cmd, x, y, x + w, y + h, cu, cv, cu, cv, cmd.Rect, top, bottom);
    }

    // ---- text ----------------------------------------------------------------------------

    void DrawText(in DrawCommand c, float pixelsPerUnit)
    {
        var block = c.Text;
        if (block is null || block.Spans.Count == 0 || c.Alpha <= 0f) return;
        var scale = c.TextScale <= 0f ? 1f : c.TextScale;
        // Glyphs are made at the size they have on the target and scaled back to design units when
        // drawn, which keeps them sharp. Size 24 in a view 1080 pixels high (1.5 pixels per unit)
        // uses a 36 pixel font; 4 is the smallest.
        var pixelSize = Math.Max(4, (int)MathF.Round(block.Size * scale * pixelsPerUnit));
        var font = fonts.GetFont(pixelSize);
        var toUnits = 1f / pixelsPerUnit;
        // In pixels, like the layout's own measures; 0 stands for no wrapping.
        var wrap = block.Wrap && c.Rect.Width > 0f ? c.Rect.Width * pixelsPerUnit : 0f;
        // The layout is kept on the text block itself and built again when the pixel size or the
        // wrap width differs. One block drawn by cameras of different heights can therefore be
        // laid out anew for each.
        if (block.RendererCache is not TextLayout layout || layout.PixelSize != pixelSize || layout.WrapWidth != wrap)
        {
            layout = TextLayout.Build(block, font, pixelSize, wrap);
            block.RendererCache = layout;
        }
        // Lines advance by the block's own line height in design units, not the font's, so
        // rounding the pixel size does not change the spacing or the total height used for
        // alignment.
        var lineHeight = block.LineHeight * scale;
        var total = lineHeight * layout.Lines.Count;
        var r = c.Rect;
        var y = block.VerticalAlign switch
        {
            VerticalAlign.Middle => r.Y + (r.Height - total) * 0.5f,
            VerticalAlign.Bottom => r.Bottom - total,
            _ => r.Y,
        };
        // Centre the font's own line in our fixed line height.
        y += (lineHeight - font.LineHeight * toUnits) * 0.5f;
        var unitScale = new XnaVector2(toUnits, toUnits);
        foreach (var line in layout.Lines)
        {
            var w = line.Width * toUnits;
            var x = block.Align switch
            {
                HorizontalAlign.Center => r.X + (r.Width - w) * 0.5f,
                HorizontalAlign.Right => r.Right - w,
                _ => r.X,
            };
            foreach (var p in line.Pieces)
            {
                // Blank pieces need no quads, and skipping one shifts nothing because each piece
                // carries its own position. The whole piece is dropped on its first character, so
                // visible letters must not follow a space within a piece.
                if (p.Source[p.Start] == ' ') continue;
                font.DrawText(batch, new StringSegment(p.Source, p.Start, p.Length), new XnaVector2(x + p.X * toUnits, y),
                    Premul(p.Colour, c.Alpha), 0f, default, unitScale);
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// Multiplies the colour by its opacity, the form that the batch's vertices carry here. Red 200
    /// with alpha 128 at half strength gives a = 0.251, so red 50 and alpha 64. The strength must
    /// lie between 0 and 1, as nothing here limits the result to a byte.
    /// </summary>
    static Color Premul(Rgba c, float alpha)
    {
        var a = c.A / 255f * alpha;
        return new Color((byte)MathF.Round(c.R * a), (byte)MathF.Round(c.G * a), (byte)MathF.Round(c.B * a), (byte)MathF.Round(a * 255f));
    }

    /// <summary>
    /// Only the batch was created here; the device, the fonts and the atlas came from the caller
    /// and are left to it.
    /// </summary>
    public void Dispose() => batch.Dispose();
}
