namespace Stonehunt.Engine.Rendering;

/// <summary>
/// Keeps the picture at 16:9 on any window: camera rectangles are squeezed into the middle and
/// black bars fill the rest (left and right on wide windows, top and bottom on tall ones).
/// </summary>
public static class PictureShape
{
    /// <summary>The squeezed camera rectangle and the two bar rectangles for a window; no bars when it is exactly 16:9.</summary>
    public static (Func<RectF, RectF> Fit, RectF[] Bars) For(float screenWidth, float screenHeight)
    {
        var w = screenWidth / 16f;
        var h = screenHeight / 9f;
        if (w > h)
        {
            var bar = (w - h) * 0.5f / w;
            var s = 1f - 2f * bar;
            return (r => new RectF(bar + s * r.X, r.Y, s * r.Width, r.Height),
                [new RectF(0f, 0f, bar, 1f), new RectF(1f - bar, 0f, bar, 1f)]);
        }
        if (w < h)
        {
            var bar = (h - w) * 0.5f / h;
            var s = 1f - 2f * bar;
            return (r => new RectF(r.X, bar + s * r.Y, r.Width, s * r.Height),
                [new RectF(0f, 0f, 1f, bar), new RectF(0f, 1f - bar, 1f, bar)]);
        }
        return (r => r, []);
    }
}
