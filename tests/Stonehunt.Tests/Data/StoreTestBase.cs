using Stonehunt.Data;

namespace Stonehunt.Tests.Data;

/// <summary>A fresh data folder and a store over the real master data, set as the current store.</summary>
public abstract class StoreTestBase : IDisposable
{
    protected StoreTestBase()
    {
        Folder = Path.Combine(Path.GetTempPath(), "stonehunt-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Store = NewStore();
        LastOpen = Store.Open(GameDataStore.MasterDataName, enciphered: true);
    }

    protected string Folder { get; }

    protected GameDataStore Store { get; private set; }

    protected StoreOpenResult LastOpen { get; private set; }

    protected List<string> Log { get; } = [];

    protected string SavePath => Store.SaveFilePath;

    protected string BackupPath => Store.BackupFilePath;

    /// <summary>A second store over the same folder, made current (what a restart of the game sees).</summary>
    protected StoreOpenResult Restart()
    {
        Store = NewStore();
        LastOpen = Store.Open();
        return LastOpen;
    }

    /// <summary>The same store opened again (what the town set-up and the cloud restore do).</summary>
    protected StoreOpenResult Reopen()
    {
        LastOpen = Store.Open();
        return LastOpen;
    }

    protected GameDataStore NewStore()
    {
        var store = new GameDataStore(Folder) { Log = Log.Add };
        GameDataStore.Current = store;
        return store;
    }

    protected string[] KeptAsideFiles() =>
        Directory.GetFiles(Folder, "*.damaged-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>Writes a save file holding exactly <paramref name="table"/>.</summary>
    internal static byte[] SaveBytes(params (string Key, (string Field, FieldValue Value)[] Fields)[] table)
    {
        var t = new OrderedDictionary<string, OrderedDictionary<string, FieldValue>>(StringComparer.Ordinal);
        foreach (var (key, fields) in table)
        {
            var entry = new OrderedDictionary<string, FieldValue>(StringComparer.Ordinal);
            foreach (var (f, v) in fields)
                entry.Add(f, v);
            t.Add(key, entry);
        }
        return SaveFileFormat.Write(t);
    }

    public void Dispose()
    {
        GameDataStore.ClearCurrent();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
