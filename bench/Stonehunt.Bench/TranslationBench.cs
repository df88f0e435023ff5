using BenchmarkDotNet.Attributes;
using Stonehunt.Engine;

namespace Stonehunt.Bench;

/// <summary>
/// One translation as every label and notice asks for it (trim, scan of the table in file order, a fresh
/// client record for the language), against the floor of a dictionary lookup of the same text.
/// </summary>
[MemoryDiagnoser]
public class TranslationBench
{
    private EngineHost _host = null!;
    private string _folder = "";
    private string _lastKey = "";
    private Dictionary<string, string> _floor = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Path.Combine(Path.GetTempPath(), "stonehunt-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        GameSetup.Install(_host);
        var store = new GameDataStore(_folder) { Log = _ => { } };
        GameDataStore.Current = store;
        store.Open();
        var entries = JsonHelper.getJsonArray<TranslationManager.LanguageCode>(GameResources.LoadText("Language")!);
        // The last entry costs the longest scan.
        _lastKey = entries[^1].key;
        _floor = entries.GroupBy(e => e.key).ToDictionary(g => g.Key, g => g.First().en);
        if (TranslationKey.번역(_lastKey).Length == 0)
            throw new InvalidOperationException("the translation table did not load");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        GameDataStore.ClearCurrent();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public string Lookup_of_the_last_key() => TranslationKey.번역(_lastKey);

    [Benchmark(Baseline = true)]
    public string Floor_dictionary_lookup() => _floor[_lastKey.Trim()];
}
