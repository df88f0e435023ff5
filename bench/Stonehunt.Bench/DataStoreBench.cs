using BenchmarkDotNet.Attributes;

namespace Stonehunt.Bench;

/// <summary>Shared set-up: a data folder holding a full save (every item opened, every field written).</summary>
public abstract class DataStoreBenchBase
{
    protected string Folder = "";
    protected GameDataStore Store = null!;

    protected void SetUpFullSave()
    {
        // A fresh GUID gives each set-up its own folder, so one run never opens another's save.
        Folder = Path.Combine(Path.GetTempPath(), "stonehunt-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Store = new GameDataStore(Folder) { Log = _ => { } };
        // Has to come before FullSave.AllRecords, which takes its store from Current and not from
        // a parameter.
        GameDataStore.Current = Store;
        Store.Open();
        FullSave.Write(Store, FullSave.AllRecords(), 12345);
        // Without a written file the floors would have no bytes to read, so a failed save ends the
        // set-up.
        if (!Store.Save())
            throw new InvalidOperationException("the set-up save failed");
    }

    protected void TearDownFolder()
    {
        GameDataStore.ClearCurrent();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>Opening the store over the master data and a full save, then building all 413 records.</summary>
[MemoryDiagnoser]
public class DataStoreOpenBench : DataStoreBenchBase
{
    private string _savePath = "";

    [GlobalSetup]
    public void SetUp()
    {
        SetUpFullSave();
        _savePath = Store.SaveFilePath;
    }

    [GlobalCleanup]
    public void TearDown() => TearDownFolder();

    /// <summary>The floor: reading the save file's bytes.</summary>
    [Benchmark(Baseline = true)]
    public byte[] ReadSaveBytes() => File.ReadAllBytes(_savePath);

    [Benchmark]
    public int OpenAndBuildAllRecords()
    {
        // Reopens the same instance that is Current, so the listing on the next line sees the
        // newly opened data.
        Store.Open();
        return FullSave.AllRecords().Count;
    }

    /// <summary>
    /// Skips the Open, so the gap between this and OpenAndBuildAllRecords is roughly the cost of
    /// opening.
    /// </summary>
    [Benchmark]
    public int BuildAllRecords() => FullSave.AllRecords().Count;
}

/// <summary>
/// One save of a full save beside writing and flushing the same bytes with a plain file write. Every side
/// flushes once. The save writes a new temporary file and renames it over the save (the previous one becomes
/// the backup), so a crash never leaves a half-written save; <see cref="TempWriteFlushAndReplace"/> is that
/// much file work alone, with nothing serialised, which shows how much of the save is the file system's.
/// A flush's time varies with what else reaches the disk, so there are more iterations than by default and
/// the medians are the figures to compare.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(40)]
public class DataStoreSaveBench : DataStoreBenchBase
{
    private byte[] _bytes = [];
    private string _plainPath = "";
    private string _atomicPath = "";

    [GlobalSetup]
    public void SetUp()
    {
        SetUpFullSave();
        _bytes = File.ReadAllBytes(Store.SaveFilePath);
        _plainPath = Path.Combine(Folder, "plain.bytes");
        _atomicPath = Path.Combine(Folder, "atomic.bytes");
        File.WriteAllBytes(_atomicPath, _bytes);
    }

    [GlobalCleanup]
    public void TearDown() => TearDownFolder();

    /// <summary>The floor: the same bytes written over a file and flushed to disk.</summary>
    [Benchmark(Baseline = true)]
    public void PlainWriteAndFlush()
    {
        // A buffer size of 1 turns off FileStream's own buffering, so the write goes straight to
        // the system. FileMode.Create truncates the file left by the previous call.
        using var stream = new FileStream(_plainPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(_bytes);
        // Passing true also asks the system to push its cached data to the disk; a plain Flush
        // would leave that cost out.
        stream.Flush(flushToDisk: true);
    }

    [Benchmark]
    public bool SaveFullSave() => Store.Save();

    /// <summary>The same bytes to a new temporary file, flushed, then renamed over a file that keeps a backup.</summary>
    [Benchmark]
    public void TempWriteFlushAndReplace()
    {
        string temp = _atomicPath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(_bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Replace(temp, _atomicPath, _atomicPath + ".bak", ignoreMetadataErrors: true);
    }
}

/// <summary>Every master item built through its class's listing, and every field written.</summary>
internal static class FullSave
{
    /// <summary>
    /// The spreads run every listing at once into a new list, so each call builds all the records
    /// again. A record class left out here is neither filled by Write nor counted by the
    /// benchmarks.
    /// </summary>
    public static List<PlayerRecord> AllRecords()
    {
        var s = GameDataStore.Current;
        return
        [
            .. s.GetAllItems<GDE_USER_Data>(), .. s.GetAllItems<GDE_CLIENT_Data>(), .. s.GetAllItems<GDE_GOODS_Data>(),
            .. s.GetAllItems<GDE_COUPON_Data>(), .. s.GetAllItems<GDE_INVEN_Data>(), .. s.GetAllItems<GDE_MAT_Data>(),
            .. s.GetAllItems<GDE_PET_Data>(), .. s.GetAllItems<GDE_PET_C_Data>(), .. s.GetAllItems<GDE_A_SKILL_Data>(),
            .. s.GetAllItems<GDE_P_SKILL_Data>(), .. s.GetAllItems<GDE_MISSION_Data>(), .. s.GetAllItems<GDE_CHECKIN_Data>(),
            .. s.GetAllItems<GDE_LVREWARD_Data>(), .. s.GetAllItems<GDE_PLAYTIME_Data>(), .. s.GetAllItems<GDE_QUEST_Data>(),
            .. s.GetAllItems<GDE_MON_COL_Data>(), .. s.GetAllItems<GDE_MON_F_Data>(), .. s.GetAllItems<GDE_MON_G_Data>(),
            .. s.GetAllItems<GDE_MON_D_Data>(), .. s.GetAllItems<GDE_MON_FB_Data>(), .. s.GetAllItems<GDE_MON_WB_Data>(),
            .. s.GetAllItems<GDE_S2_Data>(), .. s.GetAllItems<GDE_S4_Data>(),
        ];
    }

    /// <summary>
    /// Gives every writable field a value derived from generation: with 12345, ints become 12345,
    /// bools true and the rest the text "값 12345".
    /// </summary>
    public static void Write(GameDataStore store, List<PlayerRecord> records, int generation)
    {
        var text = "값 " + generation.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var record in records)
        {
            // The current value serves only to tell the field's kind; its content is replaced.
            foreach (var (field, current) in record.SaveToDict())
            {
                // The schema name and the fields the store marks as master-only are not player
                // data, so they are left alone.
                if (field == PlayerRecord.SchemaFieldName || store.IsMasterOnly(record.Key, field))
                    continue;
                switch (current.Kind)
                {
                    case FieldKind.Bool: store.WriteBool(record.Key, field, true); break;
                    case FieldKind.Int: store.WriteInt(record.Key, field, generation); break;
                    // Any kind other than bool and int is written as text.
                    default: store.WriteText(record.Key, field, text); break;
                }
            }
        }
    }
}
