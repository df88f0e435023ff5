namespace Stonehunt.Desktop.Art;

/// <summary>Border widths in pixels that stay unscaled when a sprite is drawn nine-sliced.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder All(int n) => new(n, n, n, n);
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>A picture made in code: premultiplied RGBA bytes.</summary>
public sealed record GeneratedSprite(int Width, int Height, byte[] Pixels, SliceBorder Border = default)
{
    public static GeneratedSprite From(Canvas c, SliceBorder border = default) => new(c.Width, c.Height, c.ToBytes(), border);
}
