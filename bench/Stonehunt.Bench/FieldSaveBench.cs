using BenchmarkDotNet.Attributes;

namespace Stonehunt.Bench;

/// <summary>
/// The field's progress save, as its frame pays for it, on a full save: the background save (the table's bytes
/// taken on the frame, the write, flush and rename on the thread pool) beside the whole save done on the frame,
/// against the town set-up's floor, DB_EXP's own load. Goal: the background save's frame share under 1.5x that
/// floor (the set-up's frame goal), where the whole save, waiting on the disk's flush, may be far above it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FieldSaveBench : DataStoreBenchBase
{
    private string _phrase = "";
    private string _expText = "";

    [GlobalSetup]
    public void SetUp()
    {
        SetUpFullSave();
        _phrase = GameTable.마스터암호() ?? throw new InvalidOperationException("the master data has no pass phrase");
        _expText = GameResources.LoadText("DB/db_exp") ?? throw new InvalidOperationException("DB/db_exp missing");
    }

    [GlobalCleanup]
    public void TearDown()
    {
        Store.FinishBackgroundSave();
        TearDownFolder();
    }

    /// <summary>Each measured save starts with the previous write done, as the field's saves are spaced.</summary>
    [IterationSetup]
    public void PreviousWriteDone() => Store.FinishBackgroundSave();

    /// <summary>The town set-up's floor: DB_EXP's key derivation, decipher and parse.</summary>
    [Benchmark(Baseline = true)]
    public int DbExpLoadFloor()
    {
        GameTable.암호공급 = () => _phrase;
        var table = new DB_EXP();
        table.암호문읽기(_expText);
        return table.행수;
    }

    /// <summary>What the field's frame does for a progress save.</summary>
    [Benchmark]
    public bool FieldSaveFrame() => Store.SaveInBackground();

    /// <summary>The same save with its disk work on the frame.</summary>
    [Benchmark]
    public bool WholeSaveOnTheFrame() => Store.Save();
}
