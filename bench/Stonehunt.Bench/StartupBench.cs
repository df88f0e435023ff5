using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Desktop;

namespace Stonehunt.Bench;

/// <summary>
/// Start-up of the game as a player meets it, each run a fresh process, offscreen: process start to the lobby's
/// first frame (the engine, the game's services, the generated art and the embedded server's start on its way)
/// against its floor, process start to the first frame of a bare MonoGame window. Both say "first frame" with a
/// marker line the benchmark waits for. Goal: within 1.3x of the floor. Also process start to the town "MAIN" on
/// a later start (consent given, save bound), in real time with one scripted touch: nearly all of it is the
/// lobby's own waits (logo, messages, sign-in), about 6 s. Run it with
/// <c>dotnet run -c Release --project bench/Stonehunt.Bench -- --filter '*StartupBench*'</c>, which builds the game's
/// Release output first; that build is the one measured.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class StartupBench
{
    public const string BareWindowArgument = "--bare-window";

    string desktop = "";
    string bench = "";
    string scratch = "";
    string laterStart = "";

    [GlobalSetup]
    public void Setup()
    {
        desktop = Runnable(typeof(StonehuntGame).Assembly.Location, "src/Stonehunt.Desktop");
        bench = Runnable(typeof(StartupBench).Assembly.Location, "bench/Stonehunt.Bench");
        scratch = Directory.CreateTempSubdirectory("stonehunt-startup-bench-").FullName;
        laterStart = Path.Combine(scratch, "later-start");
        // Once through the whole road, so every measured run is a later start of the same save.
        Run(desktop, HostScript.SceneMarker + "MAIN", TimeSpan.FromMinutes(2), "--frames", "20000", "--mute",
            "--click", "LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관",
            "--click", "LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보",
            "--click", "LOBBY/오브_이용약관팝업/오브_확인_활성",
            "--click", "LOBBY/오브_화면터치", "--markers", "--data-dir", laterStart);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true)]
    public void BareMonoGameFirstFrame() =>
        Run(bench, HostScript.FirstFrameMarker, TimeSpan.FromMinutes(1), BareWindowArgument);

    [Benchmark]
    public void LobbyFirstFrame() =>
        Run(desktop, HostScript.FirstFrameMarker, TimeSpan.FromMinutes(1), "--frames", "1", "--mute", "--markers",
            "--data-dir", Path.Combine(scratch, "first-frame-" + Guid.NewGuid().ToString("N")));

    [Benchmark]
    public void ProcessStartToMain() =>
        Run(desktop, HostScript.SceneMarker + "MAIN", TimeSpan.FromMinutes(1), "--mute", "--markers",
            "--click", "LOBBY/오브_화면터치", "--until", "MAIN/오브_게임UI/메뉴_캐릭터", "--data-dir", laterStart);

    /// <summary>Starts the program offscreen, returns once it has written <paramref name="marker"/>, then ends it.</summary>
    static void Run(string dll, string marker, TimeSpan limit, params string[] args)
    {
        using var program = Watched.Start(dll, null, marker, limit, args);
    }

    /// <summary>
    /// The program's dll where it can be started with "dotnet": the project's own Release build, which is what
    /// scripts/run.sh starts (the game's is ReadyToRun-compiled there, libraries included; a copy in the
    /// benchmark's build folder would mix in the benchmark's own, JIT-only copies of the libraries). Failing that,
    /// the assembly where it was loaded from, beside its runtime settings, or a Debug build.
    /// </summary>
    static string Runnable(string located, string project)
    {
        var name = Path.GetFileName(located);
        var built = BuildOutput(project, "Release", name);
        if (built is not null) return built;
        if (File.Exists(Path.ChangeExtension(located, ".runtimeconfig.json"))) return located;
        return BuildOutput(project, "Debug", name) ?? throw new FileNotFoundException($"No runnable build of {name}; build {project} first.");
    }

    static string? BuildOutput(string project, string config, string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, project, "bin", config, "net10.0", name);
            if (File.Exists(candidate) && File.Exists(Path.ChangeExtension(candidate, ".runtimeconfig.json"))) return candidate;
        }
        return null;
    }
}

/// <summary>The floor: a MonoGame window that clears its first frame, says so and ends.</summary>
sealed class BareWindowGame : Game
{
    public BareWindowGame()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        Console.Out.WriteLine(HostScript.FirstFrameMarker);
        Console.Out.Flush();
        Exit();
    }
}
