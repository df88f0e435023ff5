/*
 * Runs the host as a separate process and judges it by its exit code, its error text and the PNG
 * it leaves behind. Shoot renders the demo scene at a given size and decodes the file; the picture
 * tests then sample pixels through At and compare them with colours and rectangles taken from
 * DemoScene. The last test takes no picture and checks how the host fails. Files go into a
 * temporary directory that Dispose removes after each test.
 */
using StbImageSharp;
using Stonehunt.Desktop;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Tests;

/// <summary>The real host, offscreen: it must draw a picture, with Hangul in it, and keep 16:9 with bars.</summary>
public sealed class ScreenshotTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-shot-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // leaves the directory behind.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Checks the exit code before the file, so a crashed host reports its own output rather than a
    /// missing picture. A leftover .tmp beside the screenshot fails the run too.
    /// </summary>
    ImageResult Shoot(int width, int height, out HostProcess.Result result)
    {
        var file = Path.Combine(dir, $"shot_{width}x{height}.png");
        result = HostProcess.RunScenes("--scene", DemoScene.Name, "--frames", "4", "--screenshot", file, "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dir, "data"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(file), "no screenshot written\n" + result.Errors);
        Assert.False(File.Exists(file + ".tmp"));
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
    }

    static (byte R, byte G, byte B) At(ImageResult img, int x, int y)
    {
        // Shoot decodes to four bytes a pixel, row by row: in a 1280-wide picture, (2, 1) starts
        // at byte (1280 + 2) * 4 = 5128. Alpha is skipped.
        var i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    static bool Near((byte R, byte G, byte B) p, Rgba c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    [Fact]
    public void Screenshot_is_a_real_picture_with_Hangul_drawn_in_the_label()
    {
        var img = Shoot(1280, 720, out var run);
        Assert.Equal((1280, 720), (img.Width, img.Height));

        // Not blank: many colours, and most of the picture is not black.
        var colours = new HashSet<int>();
        var dark = 0;
        for (var y = 0; y < img.Height; y += 3)
        for (var x = 0; x < img.Width; x += 3)
        {
            var p = At(img, x, y);
            colours.Add(p.R << 16 | p.G << 8 | p.B);
            if (p.R + p.G + p.B < 30) dark++;
        }
        Assert.True(colours.Count > 500, $"only {colours.Count} colours");
        // The limit grows with the colour count: 501 colours allow fewer than 5010 dark samples
        // out of the 427 x 240 = 102480 taken.
        Assert.True(dark < colours.Count * 10, "mostly black");

        // The Hangul-only label sits on a plain strip: its margin is the plain colour, its middle has glyph pixels.
        var r = DemoScene.HangulLabelRect;
        // The outer 6 pixels are skipped to keep clear of the label's edge. From there to 60
        // pixels in, each pixel must be plain; further right, pixels that are both off the
        // background and light count as glyphs.
        int margin = 0, marginPlain = 0, inked = 0;
        for (var y = (int)r.Top + 6; y < (int)r.Bottom - 6; y++)
        for (var x = (int)r.Left + 6; x < (int)r.Right - 6; x++)
        {
            var p = At(img, x, y);
            var plain = Near(p, DemoScene.HangulBackground, 8);
            if (x < r.Left + 60)
            {
                margin++;
                if (plain) marginPlain++;
            }
            else if (!plain && p.R + p.G + p.B > 300)
            {
                inked++;
            }
        }
        Assert.Equal(margin, marginPlain);
        Assert.True(inked > 400, $"only {inked} light pixels where the Hangul label is\n{run.Errors}");
    }

    [Fact]
    public void A_wider_window_keeps_16_by_9_with_black_bars_at_the_sides()
    {
        var img = Shoot(1600, 720, out _);
        // 1600 x 720 is 160 pixels too wide on each side.
        for (var y = 0; y < img.Height; y += 7)
        {
            foreach (var x in new[] { 0, 80, 155, 1445, 1520, 1599 })
                Assert.Equal((0, 0, 0), ((int)At(img, x, y).R, (int)At(img, x, y).G, (int)At(img, x, y).B));
        }
        // Columns 170 and 1430 lie ten pixels inside the picture's edges at 160 and 1440, so bars
        // that are too wide show up here. Of the 103 rows sampled, more than 720 / 7 - 3 = 99 must
        // be lit at both ends.
        var inside = 0;
        for (var y = 0; y < img.Height; y += 7)
            if (At(img, 170, y) != (0, 0, 0) && At(img, 1430, y) != (0, 0, 0)) inside++;
        Assert.True(inside > img.Height / 7 - 3);
    }

    [Fact]
    public void Bad_arguments_and_a_missing_font_end_with_a_clear_message_not_a_crash()
    {
        // Exit code 2 stands for arguments that cannot be parsed, 3 for a start that fails on a
        // missing font or scene; each message must name the culprit.
        var bad = HostProcess.Run("--frames", "many");
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--frames needs a whole number", bad.Errors);

        var noFont = HostProcess.Run(new Dictionary<string, string?> { ["STONEHUNT_FONT"] = Path.Combine(dir, "nope.ttf") },
            "--frames", "1", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(3, noFont.ExitCode);
        Assert.Contains("nope.ttf", noFont.Errors);

        var noScene = HostProcess.Run("--frames", "1", "--scene", "NOWHERE", "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(3, noScene.ExitCode);
        Assert.Contains("NOWHERE", noScene.Errors);
    }
}
