using System.Diagnostics;
using Stonehunt.Desktop;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// Runs the desktop host in a child process (MonoGame allows one game per process), offscreen and bounded in time:
/// the shipped host, or the screen-only scenes' program (the same host with those scenes added).
/// </summary>
static class HostProcess
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    static readonly string ScratchDataHome = Directory.CreateTempSubdirectory("stonehunt-xdg-").FullName;

    public static Result Run(IDictionary<string, string?> environment, params string[] args) =>
        Start(typeof(StonehuntGame).Assembly.Location, environment, args);

    /// <summary>The screen-only scenes' program (--scene INVEN_DEMO_KO, DEMO, ...), with the host's options.</summary>
    public static Result RunScenes(params string[] args) =>
        Start(typeof(ScreenScenes).Assembly.Location, new Dictionary<string, string?>(), args);

    static Result Start(string dll, IDictionary<string, string?> environment, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // A run without --data-dir must never touch the player's real save or server data.
        psi.Environment["XDG_DATA_HOME"] = ScratchDataHome;
        // Mesa keeps its compiled shaders in the user's cache folder; a test run keeps them in its own.
        psi.Environment["XDG_CACHE_HOME"] = ScratchDataHome;
        foreach (var (k, v) in environment)
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"The desktop host did not finish within {Limit.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
