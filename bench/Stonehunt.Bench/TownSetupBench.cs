using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Stonehunt.Engine;

namespace Stonehunt.Bench;

/// <summary>
/// The town's first entry, headless: the slowest single frame of its set-up and the frame that builds the scene,
/// each stepped alone on a fresh game, against the floor of the largest table's own load (DB_EXP: key derivation,
/// decipher and parse). Goal: no set-up frame above 1.5x that floor, since the set-up does at most one piece of
/// work a frame. The set-up's frame times are printed at setup, the slowest with what it did. DB_MON_F's own load
/// is measured beside them: its text is the largest of the shipped tables.
/// Every side runs optimised code: a method is compiled fully after its 30th call with no quiet time first, and
/// the set-up calls both table loads well past that before anything is measured, so the ratio does not follow
/// which side the tiered compiler reached first.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[Config(typeof(WarmConfig))]
public class TownSetupBench
{
    private sealed class WarmConfig : ManualConfig
    {
        public WarmConfig() =>
            AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")).WithId("Warm"));
    }

    private string _phrase = "";
    private string _expText = "";
    private string _monText = "";
    private int _slowestFrame;
    private EngineHost? _host;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _phrase = GameTable.마스터암호() ?? throw new InvalidOperationException("the master data has no pass phrase");
        _expText = GameResources.LoadText("DB/db_exp") ?? throw new InvalidOperationException("DB/db_exp missing");
        _monText = GameResources.LoadText("DB/db_mon_f") ?? throw new InvalidOperationException("DB/db_mon_f missing");
        // The first run pays for the code's first use; of the next five, each frame's median counts, so one
        // collection or scheduling hiccup does not pick the frame.
        var runs = new List<double[]>();
        string[] did = [];
        double build = 0;
        for (int run = 0; run < 6; run++)
        {
            var times = new List<double>();
            var names = new List<string>();
            Fresh();
            var sw = Stopwatch.StartNew();
            _host!.LoadSceneNow(LobbyManager.마을씬);
            build = sw.Elapsed.TotalMilliseconds;
            var town = GameSettingManager.매니저!;
            while (!town.설정완료 && times.Count < 10_000)
            {
                int before = town.설정기록.Count;
                sw.Restart();
                _host.Step();
                times.Add(sw.Elapsed.TotalMilliseconds);
                names.Add(string.Join(",", town.설정기록.Skip(before).Select(s => s.이름)));
            }
            Stop();
            if (run == 0) continue;
            runs.Add([.. times]);
            did = [.. names];
        }
        int frames = runs.Min(r => r.Length);
        var medians = Enumerable.Range(0, frames).Select(i => runs.Select(r => r[i]).Order().ElementAt(runs.Count / 2)).ToArray();
        int slowest = Array.IndexOf(medians, medians.Max());
        _slowestFrame = slowest + 1;
        Console.WriteLine($"// scene build {build:F2} ms; {frames} set-up frames; slowest (median of {runs.Count}) frame {_slowestFrame} ({did[slowest]}) {medians[slowest]:F2} ms");
        foreach (var i in Enumerable.Range(0, frames).OrderByDescending(i => medians[i]).Take(6))
            Console.WriteLine($"//   frame {i + 1,4}: {medians[i],7:F3} ms  {did[i]}");
        for (int i = 0; i < 60; i++)
        {
            DbExpLoadFloor();
            DbMonFLoad();
        }
        GameTable.암호공급 = GameTable.클라이언트암호;
        // The promoted code is compiled on a background thread.
        Thread.Sleep(500);
    }

    private void Fresh()
    {
        _folder = Directory.CreateTempSubdirectory("stonehunt-town-bench-").FullName;
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        GameSetup.Install(_host);
        var store = new GameDataStore(_folder) { Log = _ => { } };
        GameDataStore.Current = store;
        if (!store.Open().Success) throw new InvalidOperationException("the store did not open");
    }

    private void Stop()
    {
        _host?.Dispose();
        _host = null;
        GameDataStore.ClearCurrent();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [IterationSetup(Target = nameof(SlowestSetupFrame))]
    public void ToSlowestFrame()
    {
        Fresh();
        _host!.LoadSceneNow(LobbyManager.마을씬);
        for (int i = 1; i < _slowestFrame; i++) _host.Step();
    }

    [IterationSetup(Target = nameof(SceneBuildFrame))]
    public void BeforeSceneBuild() => Fresh();

    [IterationCleanup(Targets = [nameof(SlowestSetupFrame), nameof(SceneBuildFrame)])]
    public void AfterFrame() => Stop();

    /// <summary>The slowest frame of the set-up, stepped alone.</summary>
    [Benchmark]
    public int SlowestSetupFrame()
    {
        _host!.Step();
        return GameSettingManager.매니저!.설정기록.Count;
    }

    /// <summary>Building the town's objects (the scene load itself), reported apart from the set-up.</summary>
    [Benchmark]
    public int SceneBuildFrame()
    {
        _host!.LoadSceneNow(LobbyManager.마을씬);
        return _host.Roots.Count;
    }

    /// <summary>DB_EXP's own load: key derivation, decipher and parse into rows.</summary>
    [Benchmark(Baseline = true)]
    public int DbExpLoadFloor()
    {
        GameTable.암호공급 = () => _phrase;
        var table = new DB_EXP();
        table.암호문읽기(_expText);
        return table.행수;
    }

    /// <summary>
    /// DB_MON_F's own load: in the shipped content it is the largest table (about twice DB_EXP's text), and a
    /// table is read whole in its frame, so this is the floor the slowest set-up frame can actually reach.
    /// </summary>
    [Benchmark]
    public int DbMonFLoad()
    {
        GameTable.암호공급 = () => _phrase;
        var table = new DB_MON_F();
        table.암호문읽기(_monText);
        return table.행수;
    }
}
