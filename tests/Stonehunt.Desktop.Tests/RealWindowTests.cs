using System.Collections.Concurrent;
using System.Diagnostics;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// A virtual X display (Xvfb) for the tests that drive a real window the way a player's system does: the
/// offscreen driver takes no input from outside. Started once, on first use, and stopped with the test run.
/// </summary>
static class VirtualDisplay
{
    static readonly Lazy<(string? Name, string Why)> Started = new(Start);

    /// <summary>The display (":N"), or null with the reason it could not start.</summary>
    public static string? Name => Started.Value.Name;
    public static string Why => Started.Value.Why;

    static (string?, string) Start()
    {
        // Several test runs may share a machine: the first free display number from a random start.
        var first = 100 + Random.Shared.Next(400);
        for (var n = first; n < first + 20; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            Process? xvfb;
            try
            {
                var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
                xvfb = Process.Start(psi);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                return (null, "Xvfb could not be started: " + e.Message);
            }
            if (xvfb is null) return (null, "Xvfb could not be started.");
            _ = xvfb.StandardError.ReadToEndAsync();
            _ = xvfb.StandardOutput.ReadToEndAsync();
            var deadline = Stopwatch.StartNew();
            while (!xvfb.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && deadline.Elapsed < TimeSpan.FromSeconds(10))
                xvfb.WaitForExit(50);
            if (xvfb.HasExited) continue; // lost a race for the number
            if (!File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb.Kill();
                return (null, "Xvfb did not open its display within 10 s.");
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { xvfb.Kill(); xvfb.WaitForExit(2000); }
                catch (InvalidOperationException) { }
            };
            return ($":{n}", "");
        }
        return (null, "Xvfb found no free display.");
    }
}

/// <summary>A test that needs the virtual display; skipped, with the reason, only where Xvfb cannot start.</summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        if (VirtualDisplay.Name is null) Skip = VirtualDisplay.Why;
    }
}

/// <summary>The host in a real X window, clicked with xdotool: presses and releases as quick as a touchpad tap.</summary>
public sealed class RealWindowTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    const string Consent = "LOBBY/오브_이용약관팝업";
    const string TermsTick = Consent + "/줄_이용약관/체크_이용약관";
    const string PrivacyTick = Consent + "/줄_개인정보/체크_개인정보";
    const string Confirm = Consent + "/오브_확인_활성";
    const string TouchToStart = "LOBBY/오브_화면터치";

    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-real-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    static string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = VirtualDisplay.Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start.");
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " hung.");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {errors.Result}");
        return output.Result.Trim();
    }

    [RealWindowFact]
    public void Quick_clicks_through_the_consent_and_the_touch_prompt_reach_the_town()
    {
        var output = RunWindow("MAIN", [TermsTick, PrivacyTick, Confirm, TouchToStart], (path, _) =>
            // One click is a press and a release a few microseconds apart, well inside one frame. The terms
            // tick gets three in a row: a lost or a merged one would leave it off, and the confirm unshown.
            XDoTool("click", "--repeat", path == TermsTick ? "3" : "1", "--delay", "1", "1"));
        Assert.Contains(HostScript.SceneMarker + "MAIN", output);
        foreach (var path in new[] { TermsTick, PrivacyTick, Confirm, TouchToStart })
            Assert.Contains(output, l => l.StartsWith(HostScript.LocatedMarker + path + " ", StringComparison.Ordinal));
    }

    [RealWindowFact]
    public void A_quick_tap_of_escape_in_the_town_opens_the_quit_dialog()
    {
        // A new player's intro is the first thing of the town that can be clicked: the set-up is over.
        const string TownUp = "MAIN/오브_게임UI/팝업층/TutorialManager/오브_튜토리얼팝업/오브_튜토리얼1/오브_다음스텝1";
        const string QuitDialog = "MAIN/오브_게임UI/팝업층/팝업_게임종료";
        var output = RunWindow(QuitDialog, [TermsTick, PrivacyTick, Confirm, TouchToStart, TownUp], (path, window) =>
        {
            if (path != TownUp)
            {
                XDoTool("click", "1");
                return;
            }
            // The town is up: Escape goes down and up with nothing between, well inside one frame.
            XDoTool("windowfocus", "--sync", window);
            XDoTool("keydown", "--delay", "0", "Escape", "keyup", "--delay", "0", "Escape");
        });
        Assert.Contains(output, l => l.StartsWith(HostScript.LocatedMarker + TownUp + " ", StringComparison.Ordinal));
        Assert.Contains(HostScript.UntilMarker + " " + QuitDialog, output);
    }

    /// <summary>
    /// The host in a window on the virtual display, run until <paramref name="until"/> is shown; each object of
    /// <paramref name="locate"/> gets the pointer moved onto it and then <paramref name="act"/>. The marker lines.
    /// </summary>
    List<string> RunWindow(string until, string[] locate, Action<string, string> act)
    {
        var dll = typeof(StonehuntGame).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        foreach (var a in new[] { dll, "--data-dir", Path.Combine(dir, "data"), "--markers", "--until", until })
            psi.ArgumentList.Add(a);
        foreach (var path in locate)
        {
            psi.ArgumentList.Add("--locate");
            psi.ArgumentList.Add(path);
        }
        psi.Environment["DISPLAY"] = VirtualDisplay.Name;
        psi.Environment.Remove("SDL_VIDEODRIVER");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "xdg");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "xdg");

        using var host = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var lines = new BlockingCollection<string>();
        var output = new List<string>();
        host.OutputDataReceived += (_, e) => { if (e.Data is { } l) lines.Add(l); else lines.CompleteAdding(); };
        var errors = host.StandardError.ReadToEndAsync();
        host.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        string? window = null;
        try
        {
            while (clock.Elapsed < Limit && lines.TryTake(out var line, Limit - clock.Elapsed))
            {
                output.Add(line);
                if (!line.StartsWith(HostScript.LocatedMarker, StringComparison.Ordinal)) continue;
                var parts = line[HostScript.LocatedMarker.Length..].Split(' ');
                var (path, x, y) = (parts[0], parts[1], parts[2]);
                window ??= XDoTool("search", "--sync", "--name", "^Stonehunt$").Split('\n')[0];
                XDoTool("mousemove", "--window", window, x, y);
                act(path, window);
            }
            Assert.True(host.WaitForExit(TimeSpan.FromSeconds(15)), "the host did not end after its last screen was shown:\n" + string.Join('\n', output));
        }
        finally
        {
            if (!host.HasExited) host.Kill(entireProcessTree: true);
            host.WaitForExit();
        }
        var all = string.Join('\n', output) + "\n" + errors.Result;
        Assert.True(host.ExitCode == 0, $"exit {host.ExitCode}\n{all}");
        return output;
    }
}
