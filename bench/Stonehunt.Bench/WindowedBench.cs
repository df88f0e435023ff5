using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Desktop;
using Stonehunt.Server;

namespace Stonehunt.Bench;

/// <summary>
/// The idle town in a real window: the game standing in the town (a level-160 player past the tutorial, nothing
/// touched) at its own 30 frames a second, against a bare MonoGame window at the same frame rate drawing one
/// full-screen picture through a SpriteBatch. Both run under a virtual X server (Xvfb) the benchmark starts, with
/// the same software OpenGL (Mesa's llvmpipe). Goal: within 2x of the floor.
/// The figure reported as the time is the CPU the process used per second of wall time, measured over
/// <see cref="Window"/> seconds before each iteration (1 s = one core kept busy); each iteration then holds for
/// that long, so BenchmarkDotNet's mean and ratio are CPU per second and its ratio to the floor's. The threads
/// that spent it (the main thread, the rasteriser's threads) and the X server's own CPU are printed beside.
/// Run it with <c>dotnet run -c Release --project bench/Stonehunt.Bench -- --filter '*IdleTownCpuBench*'</c>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class IdleTownCpuBench
{
    const double Window = 5;

    VirtualX display = null!;
    Watched program = null!;
    string scratch = "";
    double cores;

    [GlobalSetup(Target = nameof(BarePictureWindow))]
    public void SetupBare()
    {
        display = VirtualX.Start();
        program = Watched.Start(Watched.Bench, display.Name, HostScript.FirstFrameMarker, TimeSpan.FromMinutes(1), BarePictureWindowGame.Argument,
            BarePictureWindowGame.TownFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(TimeSpan.FromSeconds(3));
    }

    [GlobalSetup(Target = nameof(IdleTown))]
    public void SetupTown()
    {
        display = VirtualX.Start();
        scratch = Directory.CreateTempSubdirectory("stonehunt-idle-town-bench-").FullName;
        program = Watched.StartInTown(display.Name, Path.Combine(scratch, "data"));
        // The town's set-up (tables, records, the first pop-ups) runs a piece a frame; past it the town stands.
        Thread.Sleep(TimeSpan.FromSeconds(10));
    }

    [IterationSetup]
    public void MeasureWindow()
    {
        var sample = program.Cpu(TimeSpan.FromSeconds(Window), display);
        cores = sample.Process.TotalSeconds / Window;
        Console.WriteLine($"// {cores:F3} cores; X server {sample.XServer.TotalSeconds / Window:F3} cores; threads: {sample.Threads}");
    }

    [Benchmark(Baseline = true)]
    public void BarePictureWindow() => Thread.Sleep(TimeSpan.FromSeconds(cores));

    [Benchmark]
    public void IdleTown() => Thread.Sleep(TimeSpan.FromSeconds(cores));

    [GlobalCleanup]
    public void Cleanup()
    {
        program?.Dispose();
        display?.Dispose();
        if (scratch.Length > 0)
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>
/// Peak resident memory of the game (VmHWM) at the lobby, in the town and after 30 field minutes, against a
/// bare MonoGame window at 30 frames a second drawing one picture with the embedded server started beside it,
/// each a fresh process in a virtual X display. Goal: within 1.5x, and no growth over the field session. The
/// figure reported as the time is a stand-in: 1 ms per MB of peak resident memory, so the ratio column compares
/// the peaks. The field run is 54,000 fixed frames (30 game minutes at 30 frames a second) of auto hunting,
/// stepped as fast as they go; its resident memory after every 6,000 frames is printed.
/// Run it with <c>dotnet run -c Release --project bench/Stonehunt.Bench -- --filter '*ResidentMemoryBench*'</c>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class ResidentMemoryBench
{
    public const int FieldFrames = 54_000;

    VirtualX display = null!;
    string scratch = "";
    double megabytes;

    [GlobalSetup]
    public void Setup()
    {
        display = VirtualX.Start();
        scratch = Directory.CreateTempSubdirectory("stonehunt-memory-bench-").FullName;
    }

    string Fresh() => Path.Combine(scratch, Guid.NewGuid().ToString("N"));

    [IterationSetup(Target = nameof(BareWindowAndServer))]
    public void MeasureBare()
    {
        using var p = Watched.Start(Watched.Bench, display.Name, BareWindowAndServerArgument.Ready, TimeSpan.FromMinutes(1),
            BareWindowAndServerArgument.Name, Fresh());
        megabytes = p.Settle(TimeSpan.FromSeconds(8)).Peak;
    }

    [IterationSetup(Target = nameof(Lobby))]
    public void MeasureLobby()
    {
        using var p = Watched.Start(Watched.Desktop, display.Name, HostScript.SceneMarker + "LOBBY", TimeSpan.FromMinutes(1),
            "--mute", "--markers", "--data-dir", Fresh());
        megabytes = p.Settle(TimeSpan.FromSeconds(8)).Peak;
    }

    [IterationSetup(Target = nameof(Town))]
    public void MeasureTown()
    {
        using var p = Watched.StartInTown(display.Name, Fresh());
        megabytes = p.Settle(TimeSpan.FromSeconds(12)).Peak;
    }

    [IterationSetup(Target = nameof(Field30Minutes))]
    public void MeasureField()
    {
        var folder = Fresh();
        Watched.PrepareTownSave(display.Name, folder);
        using var p = Watched.Start(Watched.Desktop, display.Name, HostScript.SceneMarker + "FIELD_MAP", TimeSpan.FromMinutes(2),
            [.. Watched.ThroughLobby(folder), "--frames", FieldFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--click", "MAIN/오브_게임UI/메뉴_사냥터", "--click", "MAIN/오브_게임UI/팝업층/팝업_사냥터/상세정보/버튼_모험하기",
            "--click", "FIELD_MAP/버튼_자동"]);
        var trace = new List<string>();
        var clock = Stopwatch.StartNew();
        while (!p.HasExited && clock.Elapsed < TimeSpan.FromMinutes(15))
        {
            var (resident, peak) = p.Memory();
            trace.Add($"{clock.Elapsed.TotalSeconds:F0}s {resident:F0}/{peak:F0}");
            megabytes = Math.Max(megabytes, peak);
            p.WaitForExit(TimeSpan.FromSeconds(10));
        }
        Console.WriteLine("// field resident/peak MB: " + string.Join(", ", trace));
        if (!p.HasExited) throw new TimeoutException("the field run did not end within 15 minutes");
    }

    [Benchmark(Baseline = true)]
    public void BareWindowAndServer() => Hold();

    [Benchmark]
    public void Lobby() => Hold();

    [Benchmark]
    public void Town() => Hold();

    [Benchmark]
    public void Field30Minutes() => Hold();

    void Hold()
    {
        Console.WriteLine($"// peak {megabytes:F1} MB");
        Thread.Sleep(TimeSpan.FromMilliseconds(megabytes));
        megabytes = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        display?.Dispose();
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A virtual X display (Xvfb, 1280x720, 24 bits) on the first free number from a random start.</summary>
sealed class VirtualX : IDisposable
{
    readonly Process xvfb;

    VirtualX(Process xvfb, string name)
    {
        this.xvfb = xvfb;
        Name = name;
    }

    public string Name { get; }
    public int Pid => xvfb.Id;

    /// <summary>
    /// An X server on a free display: the number in STONEHUNT_BENCH_DISPLAY when set (a machine shared by
    /// several people hands out display numbers), else one of 600-919 at random.
    /// </summary>
    public static VirtualX Start()
    {
        var asked = int.TryParse(Environment.GetEnvironmentVariable("STONEHUNT_BENCH_DISPLAY")?.TrimStart(':'),
            System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var given);
        var first = asked ? given : 600 + Random.Shared.Next(300);
        for (var n = first; n < first + (asked ? 1 : 20); n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && clock.Elapsed < TimeSpan.FromSeconds(10)) p.WaitForExit(50);
            if (p.HasExited) continue; // lost a race for the number
            return new VirtualX(p, $":{n}");
        }
        throw new InvalidOperationException("Xvfb found no free display.");
    }

    public void Dispose()
    {
        try
        {
            xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        xvfb.Dispose();
        // A killed server leaves its lock and socket behind, which would keep its number taken for the next run.
        var n = Name.TrimStart(':');
        foreach (var path in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>A program started in a display, watched through /proc: its CPU, its threads' CPU and its resident memory.</summary>
sealed class Watched : IDisposable
{
    readonly Process process;

    Watched(Process process) => this.process = process;

    public static string Desktop => Runnable.Of(typeof(StonehuntGame).Assembly.Location, "src/Stonehunt.Desktop");
    public static string Bench => Runnable.Of(typeof(Watched).Assembly.Location, "bench/Stonehunt.Bench");

    /// <summary>The screen-only scenes' program (the host with them added), which prepares the town's save.</summary>
    public static string Scenes => Runnable.Built("src/Stonehunt.Scenes", "Stonehunt.Scenes.dll");

    /// <summary>
    /// A save in <paramref name="folder"/> of a level-160 player past the tutorial (the boss demo's), made by the
    /// scenes' program, so the game itself can then be started on it.
    /// </summary>
    public static void PrepareTownSave(string display, string folder)
    {
        using var prepare = Start(Scenes, display, HostScript.SceneMarker + "MAIN", TimeSpan.FromMinutes(2),
            "--mute", "--markers", "--scene", "BOSS_DEMO_EN", "--data-dir", folder);
        prepare.process.WaitForExit(TimeSpan.FromSeconds(3));
    }

    /// <summary>The game's arguments that take it from the lobby (consent given, touch) into the town on <paramref name="folder"/>.</summary>
    public static string[] ThroughLobby(string folder) =>
    [
        "--mute", "--markers", "--data-dir", folder,
        "--click", "LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관",
        "--click", "LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보",
        "--click", "LOBBY/오브_이용약관팝업/오브_확인_활성",
        "--click", "LOBBY/오브_화면터치",
    ];

    /// <summary>The game itself, started on a prepared save and walked through the lobby into the town.</summary>
    public static Watched StartInTown(string display, string folder)
    {
        PrepareTownSave(display, folder);
        return Start(Desktop, display, HostScript.SceneMarker + "MAIN", TimeSpan.FromMinutes(2), ThroughLobby(folder));
    }

    public bool HasExited => process.HasExited;

    /// <summary>Starts <paramref name="dll"/> in the X server <paramref name="display"/> (offscreen when null) and returns once it has written <paramref name="marker"/>.</summary>
    public static Watched Start(string dll, string? display, string marker, TimeSpan limit, params string[] args)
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
        if (display is null)
        {
            psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
            psi.Environment.Remove("DISPLAY");
        }
        else
        {
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("SDL_VIDEODRIVER");
        }
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) seen.TrySetException(new InvalidOperationException($"{Path.GetFileName(dll)} ended before \"{marker}\"."));
            else if (e.Data.StartsWith(marker, StringComparison.Ordinal)) seen.TrySetResult();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var watched = new Watched(p);
        try
        {
            if (!seen.Task.Wait(limit)) throw new TimeoutException($"No \"{marker}\" within {limit.TotalSeconds} s.");
        }
        catch
        {
            watched.Dispose();
            throw;
        }
        return watched;
    }

    /// <summary>The CPU the process and the X server used over <paramref name="window"/>, and the threads that used most.</summary>
    public (TimeSpan Process, TimeSpan XServer, string Threads) Cpu(TimeSpan window, VirtualX x)
    {
        var before = Threads();
        var self0 = Ticks($"/proc/{process.Id}/stat");
        var x0 = Ticks($"/proc/{x.Pid}/stat");
        Thread.Sleep(window);
        var self1 = Ticks($"/proc/{process.Id}/stat");
        var x1 = Ticks($"/proc/{x.Pid}/stat");
        var after = Threads();
        var byName = new Dictionary<string, long>();
        foreach (var (id, (name, ticks)) in after)
        {
            var used = ticks - (before.TryGetValue(id, out var b) ? b.Ticks : 0);
            // The rasteriser's threads are numbered; they count as one.
            var key = name.StartsWith("llvmpipe", StringComparison.Ordinal) ? "llvmpipe-*" : name;
            byName[key] = byName.GetValueOrDefault(key) + used;
        }
        var threads = string.Join(", ", byName.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value)
            .Take(5).Select(kv => $"{kv.Key} {kv.Value / TicksPerSecond / window.TotalSeconds:F3}"));
        return (FromTicks(self1 - self0), FromTicks(x1 - x0), $"{threads} (of {after.Count})");
    }

    /// <summary>Waits <paramref name="time"/>, then reads the resident and peak resident memory.</summary>
    public (double Resident, double Peak) Settle(TimeSpan time)
    {
        Thread.Sleep(time);
        if (process.HasExited) throw new InvalidOperationException("the program ended before it was measured");
        return Memory();
    }

    /// <summary>Resident and peak resident memory, in MB.</summary>
    public (double Resident, double Peak) Memory()
    {
        double rss = 0, hwm = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line) / 1024.0;
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return (rss, hwm);
    }

    public void WaitForExit(TimeSpan time) => process.WaitForExit(time);

    static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);

    const double TicksPerSecond = 100; // USER_HZ on Linux

    static TimeSpan FromTicks(long ticks) => TimeSpan.FromSeconds(ticks / TicksPerSecond);

    /// <summary>utime + stime of a /proc stat line (fields 14 and 15, counted after the parenthesised name).</summary>
    static long Ticks(string statFile)
    {
        try
        {
            var text = File.ReadAllText(statFile);
            var rest = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(rest[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(rest[12], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    Dictionary<string, (string Name, long Ticks)> Threads()
    {
        var result = new Dictionary<string, (string, long)>();
        try
        {
            foreach (var dir in Directory.EnumerateDirectories($"/proc/{process.Id}/task"))
            {
                try
                {
                    var name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                    result[Path.GetFileName(dir)] = (name, Ticks(Path.Combine(dir, "stat")));
                }
                catch (IOException)
                {
                }
            }
        }
        catch (DirectoryNotFoundException)
        {
        }
        return result;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}

/// <summary>Where a program's dll can be started with "dotnet": its project's own Release build, else where it was loaded from.</summary>
static class Runnable
{
    public static string Built(string project, string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, project, "bin", "Release", "net10.0", name);
            if (File.Exists(candidate) && File.Exists(Path.ChangeExtension(candidate, ".runtimeconfig.json"))) return candidate;
        }
        throw new FileNotFoundException($"No Release build of {name}; build {project} in Release first.");
    }

    public static string Of(string located, string project)
    {
        var name = Path.GetFileName(located);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, project, "bin", "Release", "net10.0", name);
            if (File.Exists(candidate) && File.Exists(Path.ChangeExtension(candidate, ".runtimeconfig.json"))) return candidate;
        }
        if (File.Exists(Path.ChangeExtension(located, ".runtimeconfig.json"))) return located;
        throw new FileNotFoundException($"No runnable build of {name}; build {project} in Release first.");
    }
}

/// <summary>
/// The floor of the idle town: a MonoGame window at the game's 30 frames a second (fixed time step, vertical
/// sync as the game asks for it) that draws one full-screen picture each frame through a SpriteBatch.
/// </summary>
class BarePictureWindowGame : Game
{
    public const string Argument = "--bare-picture-window";

    /// <summary>
    /// The town's frame rate: the options' stored choice, applied at every town entry, which a new save holds
    /// at 60 (the lobby runs at 30).
    /// </summary>
    public const int TownFrameRate = 60;

    SpriteBatch? batch;
    Texture2D? picture;
    bool said;

    public BarePictureWindowGame(int framesPerSecond)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        Window.Title = "Bare";
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        picture = new Texture2D(GraphicsDevice, 1280, 720);
        var pixels = new Color[1280 * 720];
        for (var y = 0; y < 720; y++)
        for (var x = 0; x < 1280; x++)
            pixels[y * 1280 + x] = new Color(x * 255 / 1279, y * 255 / 719, 128);
        picture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin();
        batch.Draw(picture, new Rectangle(0, 0, 1280, 720), Color.White);
        batch.End();
        base.Draw(gameTime);
        if (said) return;
        said = true;
        Console.Out.WriteLine(HostScript.FirstFrameMarker);
        Console.Out.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
            picture?.Dispose();
        }
        base.Dispose(disposing);
    }
}

/// <summary>The memory floor: the bare picture window with the embedded server started beside it, in a folder of its own.</summary>
static class BareWindowAndServerArgument
{
    public const string Name = "--bare-window-and-server";
    public const string Ready = "STONEHUNT SERVER READY";

    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var server = LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = Path.Combine(folder, "server") });
        using (var game = new BarePictureWindowGame(BarePictureWindowGame.TownFrameRate))
        {
            server.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    Console.Out.WriteLine(Ready);
                    Console.Out.Flush();
                }
            });
            game.Run();
        }
        server.Result.DisposeAsync().AsTask().Wait();
    }
}
