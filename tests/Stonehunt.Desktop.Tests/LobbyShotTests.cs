using StbImageSharp;

namespace Stonehunt.Desktop.Tests;

/// <summary>The real host starts in the lobby, drives it with scripted clicks and ends when a screen is reached.</summary>
public sealed class LobbyShotTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-lobby-shot-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    static (byte R, byte G, byte B) At(ImageResult img, int x, int y)
    {
        // Four bytes for each pixel, row after row, with alpha left out. In a picture 1600 wide,
        // pixel (170, 10) starts at (10 * 1600 + 170) * 4 = 64680.
        var i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    [Fact]
    public void A_wide_window_shows_the_consent_pop_up_of_a_fresh_start_between_the_lobbys_own_bars()
    {
        var file = Path.Combine(dir, "consent.png");
        // The consent waits for the embedded server, which takes real time while the offscreen host draws a thousand
        // frames a second or more: the frame count is only a generous limit, --until ends the run.
        var run = HostProcess.Run("--width", "1600", "--height", "720", "--frames", "30000", "--markers",
            "--until", "LOBBY/오브_이용약관팝업", "--screenshot", file, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(HostScript.FirstFrameMarker + " LOBBY", run.Output);
        Assert.Contains(HostScript.UntilMarker, run.Output);

        var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        // 1600 x 720 is wider than 16:9 by 320 pixels: 160 black on either side, the picture between.
        foreach (var x in new[] { 0, 80, 155, 1445, 1520, 1599 })
        for (var y = 0; y < 720; y += 60)
            Assert.Equal((0, 0, 0), At(img, x, y));
        var lit = 0;
        for (var x = 170; x < 1430; x += 10)
        for (var y = 0; y < 720; y += 10)
        {
            var p = At(img, x, y);
            if (p.R + p.G + p.B > 60) lit++;
        }
        Assert.True(lit > 3000, $"only {lit} lit samples inside the picture");
    }

    [Fact]
    public void A_run_that_never_reaches_its_until_object_fails_instead_of_saving_a_wrong_picture()
    {
        var file = Path.Combine(dir, "never.png");
        // Nothing clicks the consent away and only five frames run, so the touch prompt is not
        // reached. Exit code 4 sets this apart from bad arguments (2) and a failed start (3).
        var run = HostProcess.Run("--frames", "5", "--until", "LOBBY/오브_화면터치", "--screenshot", file, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("LOBBY/오브_화면터치", run.Errors);
        Assert.False(File.Exists(file));
    }
}
