using StbImageSharp;

namespace Stonehunt.Desktop.Tests;

/// <summary>Reads the screenshots the host writes.</summary>
static class Pixels
{
    public static (byte R, byte G, byte B) At(ImageResult img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    /// <summary>The distinct colours on a 16-pixel grid: a drawn screen has many, a blank or half-drawn one few.</summary>
    public static int Colours(ImageResult img)
    {
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = 0; x < img.Width; x += 16)
        for (var y = 0; y < img.Height; y += 16)
            distinct.Add(At(img, x, y));
        return distinct.Count;
    }
}
