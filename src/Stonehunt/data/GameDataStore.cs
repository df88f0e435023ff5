using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stonehunt.Data;

namespace Stonehunt;

/// <summary>Where the saved values of an opening came from.</summary>
public enum SaveSource
{
    /// <summary>No save file and no backup: a first start.</summary>
    None,

    /// <summary>The save file.</summary>
    SaveFile,

    /// <summary>The save file was missing or damaged; its backup was read.</summary>
    Backup,

    /// <summary>Neither the save file nor its backup could be read; the store opened with no saved values.</summary>
    Unreadable,
}

/// <summary>Why a save was not written; each kind is logged once until a save succeeds again.</summary>
public enum SaveFailure
{
    None,

    /// <summary>The store did not open (its master data is missing or damaged).</summary>
    NotOpen,

    /// <summary>Saving is held back: a damaged file could not be moved aside, or a cloud copy waits for a reopen.</summary>
    Blocked,

    /// <summary>The data folder refuses writes (read-only, no permission).</summary>
    FolderNotWritable,

    /// <summary>No space left on the disk.</summary>
    DiskFull,

    /// <summary>A folder stands where the save, its backup or its temporary file goes.</summary>
    PathTaken,

    /// <summary>Any other input/output error.</summary>
    WriteError,
}

/// <summary>
/// The outcome of <see cref="GameDataStore.Open(string, bool)"/>. <see cref="Success"/> is false when
/// the master data could not be read (the store stays closed) or when no readable save was found
/// though one existed (the store is open, empty, and the damaged files are kept aside).
/// </summary>
public sealed record StoreOpenResult(bool Success, SaveSource Source, IReadOnlyList<string> KeptAside, string? Error);

/// <summary>
/// The player-data store: the master data with every item's defaults, and the table of modified
/// values that is the player's save, written to "gde_mod_data.bytes" in the data folder.
/// The store is keyed by item key and field name only. Main thread only.
/// </summary>
public sealed class GameDataStore
{
    /// <summary>Name of the master data resource (also the name of the cloud saved game).</summary>
    public const string MasterDataName = "gde_data_enc";

    public const string SaveFileName = "gde_mod_data.bytes";

    /// <summary>The reserved field naming the schema an item was registered under.</summary>
    public const string SchemaField = "_gdeSchema";

    private static GameDataStore? s_current;

    private readonly Func<string, string?> _loadText;
    private MasterData? _master;
    private string? _masterText;
    private string? _masterName;
    private OrderedDictionary<string, OrderedDictionary<string, FieldValue>> _table = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SchemaList> _lists = new(StringComparer.Ordinal);
    private string? _saveBlockedBecause;
    private bool _blockedByDamagedFile;
    private string? _damagedBackup;
    private readonly HashSet<SaveFailure> _loggedFailures = [];
    private bool _masterOnly;
    private Task<WriteOutcome>? _writing;

    /// <param name="dataFolder">The application data folder that holds the save file.</param>
    /// <param name="loadText">Reads a master data resource by name; <see cref="GameResources.LoadText"/> by default.</param>
    public GameDataStore(string dataFolder, Func<string, string?>? loadText = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = Path.GetFullPath(dataFolder);
        SaveFilePath = Path.Combine(DataFolder, SaveFileName);
        BackupFilePath = SaveFilePath + ".bak";
        _loadText = loadText ?? GameResources.LoadText;
        Log = DefaultLog;
        SaveFailed = DefaultSaveFailed;
        WriteFile = WriteDurably;
    }

    /// <summary>The store the records use. Set once at start-up; tests replace it.</summary>
    public static GameDataStore Current
    {
        get => s_current ?? throw new InvalidOperationException("no data store has been set up (GameDataStore.Current)");
        set => s_current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasCurrent => s_current is not null;

    /// <summary>Forgets the current store (tests).</summary>
    public static void ClearCurrent() => s_current = null;

    /// <summary>Where new stores send their log lines.</summary>
    public static Action<string> DefaultLog { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>Log lines of this store. They never carry field values, only keys and field names.</summary>
    public Action<string> Log { get; set; }

    /// <summary>Where new stores report a failed save, so the player can be told (the game shows a notice).</summary>
    public static Action<SaveFailure>? DefaultSaveFailed { get; set; }

    /// <summary>Called on every save that writes nothing, with its kind.</summary>
    public Action<SaveFailure>? SaveFailed { get; set; }

    /// <summary>How the last save went: <see cref="SaveFailure.None"/> once one has been written.</summary>
    public SaveFailure LastSaveFailure { get; private set; }

    /// <summary>
    /// Writes a whole file and flushes it to disk. Every byte the store writes goes through here, so a
    /// test can make it fail as a full disk or a read-only folder does.
    /// </summary>
    internal Action<string, byte[]> WriteFile { get; set; }

    public string DataFolder { get; }

    /// <summary>The save file "gde_mod_data.bytes"; the cloud copy carries its bytes.</summary>
    public string SaveFilePath { get; }

    /// <summary>The previous generation of the save file.</summary>
    public string BackupFilePath { get; }

    private string TempFilePath => SaveFilePath + ".tmp";

    private string IncomingFilePath => SaveFilePath + ".incoming";

    /// <summary>True once the master data has been read by an opening.</summary>
    public bool IsOpen => _master is not null;

    /// <summary>
    /// Opens the store on the master data resource <paramref name="masterName"/> and the save file.
    /// The master data is plain JSON: <paramref name="enciphered"/> is accepted and has no effect.
    /// Replaces whatever table of modified values was held in memory.
    /// </summary>
    public StoreOpenResult Open(string masterName = MasterDataName, bool enciphered = true)
    {
        _ = enciphered;
        ArgumentNullException.ThrowIfNull(masterName);
        // The master data is read-only for the life of the process: read and parse it once per name.
        if (_master is not null && _masterName == masterName)
            return OpenSave(_master);
        string? text;
        try
        {
            text = _loadText(masterName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = null;
        }
        if (text is null)
            return FailClosed($"master data \"{masterName}\" was not found");
        var result = OpenText(text);
        _masterName = _master is null ? null : masterName;
        return result;
    }

    /// <summary>Opens the store on the given master data text and the save file.</summary>
    public StoreOpenResult OpenText(string masterText)
    {
        ArgumentNullException.ThrowIfNull(masterText);
        if (_master is null || !string.Equals(_masterText, masterText, StringComparison.Ordinal))
        {
            try
            {
                _master = MasterData.Parse(masterText);
                _masterText = masterText;
            }
            catch (FormatException e)
            {
                return FailClosed("master data cannot be read: " + e.Message);
            }
        }
        _masterName = null;
        return OpenSave(_master);
    }

    /// <summary>
    /// Opens the master data alone, for a game whose data folder another running game holds: no save file is
    /// read or moved, and this store never writes one.
    /// </summary>
    public StoreOpenResult OpenMasterOnly(string masterName = MasterDataName)
    {
        _masterOnly = true;
        return Open(masterName);
    }

    /// <summary>Loads the table of modified values from the save file (or its backup) over <paramref name="master"/>.</summary>
    private StoreOpenResult OpenSave(MasterData master)
    {
        FinishBackgroundSave();
        _damagedBackup = null;
        if (_masterOnly)
        {
            _table = new(StringComparer.Ordinal);
            RebuildLists(master);
            _blockedByDamagedFile = true;
            _saveBlockedBecause = "the data folder is held by another running game";
            return new StoreOpenResult(true, SaveSource.None, [], null);
        }
        _saveBlockedBecause = null;
        _blockedByDamagedFile = false;
        var keptAside = new List<string>();
        var damaged = false;
        var source = SaveSource.None;
        OrderedDictionary<string, OrderedDictionary<string, FieldValue>>? loaded = null;

        var main = TryLoad(SaveFilePath, keptAside, ref damaged);
        if (main is not null)
        {
            loaded = main;
            source = SaveSource.SaveFile;
            CheckBackup(keptAside);
        }
        else
        {
            var backup = TryLoad(BackupFilePath, keptAside, ref damaged);
            if (backup is not null)
            {
                loaded = backup;
                source = SaveSource.Backup;
                Log("data store: the save file was missing or damaged; opened its backup");
            }
            else if (damaged)
            {
                source = SaveSource.Unreadable;
                Log("data store: no readable save; opened with no saved values");
            }
        }

        _table = loaded ?? new(StringComparer.Ordinal);
        DropMasterOnlyValues(master);
        RebuildLists(master);

        var ok = source != SaveSource.Unreadable;
        return new StoreOpenResult(ok, source, keptAside, ok ? null : "the save file cannot be read");
    }

    private StoreOpenResult FailClosed(string error)
    {
        Log("data store: " + error);
        _master = null;
        _masterText = null;
        _masterName = null;
        _table = new(StringComparer.Ordinal);
        _lists.Clear();
        return new StoreOpenResult(false, SaveSource.None, [], error);
    }

    /// <summary>
    /// Beside a good save, the backup is only looked at: a folder in its place would fail every save, so
    /// it is moved aside; a damaged file is left for the next save to replace, and that is logged then.
    /// </summary>
    private void CheckBackup(List<string> keptAside)
    {
        var name = Path.GetFileName(BackupFilePath);
        if (Directory.Exists(BackupFilePath))
        {
            var aside = KeepAside(BackupFilePath);
            if (aside is null)
            {
                Log($"data store: a folder stands where {name} goes and could not be moved aside");
                return;
            }
            keptAside.Add(aside);
            Log($"data store: a folder stood where {name} goes; kept as {Path.GetFileName(aside)}");
            return;
        }
        if (!File.Exists(BackupFilePath))
            return;
        try
        {
            if (!SaveFileFormat.TryRead(File.ReadAllBytes(BackupFilePath), out _, out var error))
                _damagedBackup = error;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _damagedBackup = "it cannot be read (" + e.GetType().Name + ")";
        }
    }

    /// <summary>
    /// Reads one save file; a damaged one is renamed aside so that nothing ever writes over it. Anything at
    /// the path that cannot be read as a save (a folder included) is a damaged save, never "no save".
    /// </summary>
    private OrderedDictionary<string, OrderedDictionary<string, FieldValue>>? TryLoad(string path, List<string> keptAside, ref bool damaged)
    {
        string error;
        if (Directory.Exists(path))
        {
            error = "it is a folder, not a file";
        }
        else if (!File.Exists(path))
        {
            return null;
        }
        else
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (SaveFileFormat.TryRead(bytes, out var table, out error))
                    return table;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = "it cannot be read (" + e.GetType().Name + ")";
            }
        }

        damaged = true;
        var name = Path.GetFileName(path);
        var aside = KeepAside(path);
        if (aside is null)
        {
            _blockedByDamagedFile = true;
            _saveBlockedBecause = $"the damaged {name} could not be moved aside";
            Log($"data store: {name} is damaged ({error}) and could not be moved aside; saving is off until it is");
        }
        else
        {
            keptAside.Add(aside);
            Log($"data store: {name} is damaged ({error}); kept as {Path.GetFileName(aside)}");
        }
        return null;
    }

    private string? KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var isFolder = Directory.Exists(path);
        for (var n = 0; n < 1000; n++)
        {
            var target = n == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{n}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                if (isFolder)
                    Directory.Move(path, target);
                else
                    File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // taken meanwhile; try the next name
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private void DropMasterOnlyValues(MasterData master)
    {
        foreach (var (key, entry) in _table)
        {
            for (var i = entry.Count - 1; i >= 0; i--)
            {
                var field = entry.GetAt(i).Key;
                if (master.IsMasterOnly(key, field))
                {
                    entry.RemoveAt(i);
                    Log($"data store: ignored a saved {key}.{field}; it only comes from the master data");
                }
            }
        }
    }

    private void RebuildLists(MasterData master)
    {
        _lists.Clear();
        foreach (var item in master.Items)
            ListOf(item.Schema).Add(item.Key);
        foreach (var (key, entry) in _table)
        {
            if (entry.TryGetValue(SchemaField, out var schema) && schema.Kind == FieldKind.Text && schema.TextValue is { } name)
                ListOf(name).Add(key);
        }
    }

    private SchemaList ListOf(string schema)
    {
        if (!_lists.TryGetValue(schema, out var list))
            _lists[schema] = list = new SchemaList();
        return list;
    }

    // ---- master lookup ----

    /// <summary>The master item's field values, or false when the master data lacks the key.</summary>
    public bool TryGetMaster(string key, [NotNullWhen(true)] out IReadOnlyDictionary<string, FieldValue>? fields)
    {
        if (_master is not null && _master.TryGet(key, out var item))
        {
            fields = item.Values;
            return true;
        }
        fields = null;
        return false;
    }

    /// <summary>The master value of one field, or null when the master data lacks the item or the field.</summary>
    public FieldValue? MasterValue(string key, string field) =>
        TryGetMaster(key, out var fields) && fields.TryGetValue(field, out var v) ? v : null;

    /// <summary>
    /// One value of the shipped master data, read without opening a store or touching any save
    /// (the authoring tool and tests need the table pass phrase before any data folder exists).
    /// </summary>
    public static FieldValue? ReadShippedMasterValue(string key, string field, string masterName = MasterDataName)
    {
        string? text = GameResources.LoadText(masterName);
        if (text is null) return null;
        return Data.MasterData.Parse(text).TryGet(key, out var item) && item.Values.TryGetValue(field, out var v) ? v : null;
    }

    /// <summary>True for a field that only the master data sets (the save can never override it).</summary>
    public bool IsMasterOnly(string key, string field) => _master is not null && _master.IsMasterOnly(key, field);

    // ---- saved values ----

    public bool ReadBool(string key, string field, bool fallback)
    {
        if (!TryGetSaved(key, field, out var v))
            return fallback;
        if (v.TryToBool(out var b))
            return b;
        ReportUnconvertible(key, field, FieldKind.Bool);
        return fallback;
    }

    public int ReadInt(string key, string field, int fallback)
    {
        if (!TryGetSaved(key, field, out var v))
            return fallback;
        if (v.TryToInt(out var i))
            return i;
        ReportUnconvertible(key, field, FieldKind.Int);
        return fallback;
    }

    public string? ReadText(string key, string field, string? fallback)
    {
        if (!TryGetSaved(key, field, out var v))
            return fallback;
        v.TryToText(out var s);
        return s;
    }

    private bool TryGetSaved(string key, string field, out FieldValue value)
    {
        if (_table.TryGetValue(key, out var entry) && entry.TryGetValue(field, out value))
            return _master is null || !_master.IsMasterOnly(key, field);
        value = default;
        return false;
    }

    private void ReportUnconvertible(string key, string field, FieldKind kind) =>
        Log($"data store: saved {key}.{field} is not a {kind.ToString().ToLowerInvariant()}; the record keeps its value");

    public void WriteBool(string key, string field, bool value) => Write(key, field, FieldValue.Bool(value));

    public void WriteInt(string key, string field, int value) => Write(key, field, FieldValue.Int(value));

    public void WriteText(string key, string field, string? value) => Write(key, field, FieldValue.Text(value));

    private void Write(string key, string field, FieldValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(field);
        if (field.Length == 0 || field == SchemaField)
        {
            Log($"data store: refused a write of {key}.\"{field}\"");
            return;
        }
        if (_master is not null && _master.IsMasterOnly(key, field))
        {
            Log($"data store: refused a write of {key}.{field}; it only comes from the master data");
            return;
        }
        if (!_table.TryGetValue(key, out var entry))
        {
            entry = new OrderedDictionary<string, FieldValue>(StringComparer.Ordinal);
            _table.Add(key, entry);
        }
        entry[field] = value;
    }

    /// <summary>Removes one saved field; with an empty field name removes the item's whole entry.</summary>
    public void ResetToDefault(string key, string field)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (string.IsNullOrEmpty(field))
            _table.Remove(key);
        else if (_table.TryGetValue(key, out var entry))
            entry.Remove(field);
    }

    /// <summary>
    /// Gives an item that has no entry one holding just "_gdeSchema" and adds it to the schema's list.
    /// An entry that exists keeps its schema; one made by a write after a deregistration has none, so it
    /// gets this schema and its list place back.
    /// </summary>
    public void RegisterItem(string schema, string key)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(key);
        if (!_table.TryGetValue(key, out var entry))
        {
            entry = new OrderedDictionary<string, FieldValue>(StringComparer.Ordinal) { [SchemaField] = FieldValue.Text(schema) };
            _table.Add(key, entry);
            ListOf(schema).Add(key);
        }
        else if (!entry.ContainsKey(SchemaField))
        {
            entry.Insert(0, SchemaField, FieldValue.Text(schema));
            ListOf(schema).Add(key);
        }
    }

    /// <summary>Removes the item's entry and takes its key out of the schema's list.</summary>
    public void DeregisterItem(string schema, string key)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(key);
        _table.Remove(key);
        if (_lists.TryGetValue(schema, out var list))
            list.Remove(key);
    }

    /// <summary>Whether the schema's list holds the item, so that opening its record adds nothing to the save.</summary>
    public bool IsListed(string schema, string key) =>
        key is not null && _lists.TryGetValue(schema, out var list) && list.Contains(key);

    /// <summary>
    /// The schema's registered items that the master holds under it, in master order, then its other
    /// registered items in the order they were registered.
    /// </summary>
    public IReadOnlyList<string> ListKeys(string schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        if (!_lists.TryGetValue(schema, out var list) || list.Count == 0)
            return [];
        var keys = new List<string>(list.Count);
        if (_master is not null)
        {
            foreach (var key in _master.KeysOf(schema))
            {
                if (list.Contains(key))
                    keys.Add(key);
            }
        }
        foreach (var key in list.Order)
        {
            if (_master is null || !_master.TryGet(key, out var item) || item.Schema != schema)
                keys.Add(key);
        }
        return keys;
    }

    /// <summary>A new record for every listed item of the class's schema, in listing order.</summary>
    public List<T> GetAllItems<T>()
        where T : PlayerRecord, IPlayerRecordType<T>
    {
        if (!ReferenceEquals(this, s_current))
            throw new InvalidOperationException("records are built over GameDataStore.Current; list through it");
        var keys = ListKeys(T.SchemaName);
        var records = new List<T>(keys.Count);
        foreach (var key in keys)
            records.Add(T.Create(key));
        return records;
    }

    /// <summary>The saved entry of an item (null when it has none); for inspection.</summary>
    internal IReadOnlyDictionary<string, FieldValue>? SavedEntry(string key) =>
        _table.TryGetValue(key, out var entry) ? entry : null;

    internal int SavedItemCount => _table.Count;

    // ---- the save file ----

    /// <summary>The bytes the next save would write.</summary>
    internal byte[] ToSaveBytes() => SaveFileFormat.Write(_table);

    /// <summary>
    /// Saves written by this store so far: lets a caller see that a save came after a failed one. A background
    /// save still being written is waited for first, so a save whose table was taken before the caller's change
    /// can never count as one that came after it.
    /// </summary>
    public long SavesWritten
    {
        get
        {
            FinishBackgroundSave();
            return _savesWritten;
        }
    }

    private long _savesWritten;

    /// <summary>
    /// Writes the whole table of modified values to the save file: a temporary file in the same folder,
    /// flushed to disk, then renamed over the save, whose previous generation becomes the backup.
    /// False (and logged) when nothing was written; the table in memory is kept either way.
    /// </summary>
    public bool Save()
    {
        FinishBackgroundSave();
        if (!Snapshot(out var bytes))
            return false;
        return Finish(WriteCore(bytes, _damagedBackup));
    }

    /// <summary>
    /// A save whose disk work (write, flush, rename) runs on the thread pool, so the frame that asks for it
    /// never waits on the disk; the bytes are the table as it is now. Every other file operation of the store
    /// (and <see cref="Save"/>) first waits for it, so the saves reach the disk in the order they were taken.
    /// False, with nothing started, when the store cannot save or the previous one is still being written
    /// (the caller's next save point takes the newer table). The outcome is reported, as a save's is, by
    /// <see cref="FinishBackgroundSave"/> once <see cref="BackgroundSaveRunning"/> is false.
    /// </summary>
    public bool SaveInBackground()
    {
        if (_writing is { IsCompleted: false })
            return false;
        FinishBackgroundSave();
        if (!Snapshot(out var bytes))
            return false;
        var damagedBackup = _damagedBackup;
        _writing = Task.Run(() => WriteCore(bytes, damagedBackup));
        return true;
    }

    /// <summary>True while a save started by <see cref="SaveInBackground"/> is still being written.</summary>
    public bool BackgroundSaveRunning => _writing is { IsCompleted: false };

    /// <summary>
    /// Waits for a background save, if one was started, and reports its outcome here on the caller's thread
    /// (log lines, the failure notice). True when none was pending or it was written.
    /// </summary>
    public bool FinishBackgroundSave()
    {
        var writing = _writing;
        if (writing is null)
            return true;
        _writing = null;
        return Finish(writing.GetAwaiter().GetResult());
    }

    /// <summary>The bytes of a save of the table as it is; false (reported) when the store cannot save now.</summary>
    private bool Snapshot(out byte[] bytes)
    {
        bytes = [];
        if (_master is null)
            return Fail(SaveFailure.NotOpen, "data store: not saved; the store is not open");
        if (_saveBlockedBecause is not null)
            return Fail(SaveFailure.Blocked, $"data store: not saved; {_saveBlockedBecause}");
        try
        {
            bytes = SaveFileFormat.Write(_table);
            return true;
        }
        catch (InvalidOperationException e)
        {
            return Fail(SaveFailure.WriteError, "data store: not saved; " + e.Message);
        }
    }

    /// <summary>What one write of the save did: its failure (none when written), that line, and the lines to log.</summary>
    private sealed record WriteOutcome(SaveFailure Kind, string? FailLine, List<string> Lines, bool ReplacedDamagedBackup);

    /// <summary>Reports a write's outcome on the caller's thread.</summary>
    private bool Finish(WriteOutcome outcome)
    {
        foreach (var line in outcome.Lines)
            Log(line);
        if (outcome.Kind != SaveFailure.None)
            return Fail(outcome.Kind, outcome.FailLine ?? "data store: the save file was not written");
        if (outcome.ReplacedDamagedBackup)
            _damagedBackup = null;
        if (LastSaveFailure != SaveFailure.None)
            Log("data store: saved again after failed saves");
        LastSaveFailure = SaveFailure.None;
        _savesWritten++;
        _loggedFailures.Clear();
        return true;
    }

    /// <summary>
    /// Writes the save atomically: the temporary file in the same folder, flushed to disk, then renamed over
    /// the save, whose previous generation becomes the backup. Touches no state of the store but the files,
    /// so it may run off the main thread; its log lines come back in the outcome.
    /// </summary>
    private WriteOutcome WriteCore(byte[] bytes, string? damagedBackup)
    {
        var lines = new List<string>();
        var tempPath = TempFilePath;
        if (RemoveStaleFile(tempPath, lines.Add) is { } stale)
            return new WriteOutcome(SaveFailure.WriteError, "data store: the save file was not written (" + stale + ")", lines, false);
        try
        {
            Directory.CreateDirectory(DataFolder);
            WriteFile(tempPath, bytes);
            var replaced = InstallCore(tempPath, damagedBackup, lines.Add);
            return new WriteOutcome(SaveFailure.None, null, lines, replaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tempPath, lines.Add);
            var kind = Classify(e);
            return new WriteOutcome(kind, $"data store: the save file was not written ({Describe(kind)}; {e.GetType().Name}: {e.Message})", lines, false);
        }
    }

    /// <summary>
    /// Writes a full save's worth of bytes to the temporary file and removes it again: whether a save
    /// could be written now (the folder takes writes, the disk has room), without touching the save.
    /// </summary>
    public SaveFailure CheckWritable(out string? error)
    {
        FinishBackgroundSave();
        error = null;
        if (_master is null)
        {
            error = "the store is not open";
            return SaveFailure.NotOpen;
        }
        if (_blockedByDamagedFile)
        {
            error = _saveBlockedBecause;
            return SaveFailure.Blocked;
        }
        var temp = TempFilePath;
        if (RemoveStaleFile(temp, Log) is { } stale)
        {
            error = $"the data folder {DataFolder} cannot be written ({stale})";
            Log("data store: " + error);
            return SaveFailure.WriteError;
        }
        try
        {
            Directory.CreateDirectory(DataFolder);
            WriteFile(temp, SaveFileFormat.Write(_table));
            File.Delete(temp);
            return SaveFailure.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp, Log);
            var kind = Classify(e);
            error = $"the data folder {DataFolder} cannot be written ({Describe(kind)}; {e.GetType().Name}: {e.Message})";
            Log("data store: " + error);
            return kind;
        }
    }

    private bool Fail(SaveFailure kind, string line)
    {
        LastSaveFailure = kind;
        // Saves come often (every grant, every screen); one line per kind until saving works again.
        if (_loggedFailures.Add(kind))
            Log(line);
        SaveFailed?.Invoke(kind);
        return false;
    }

    /// <summary>
    /// A temporary file of a save that never finished (the game ended between writing and renaming it) is
    /// only in the way: a read-only one would fail every write over it. Null once it is gone, else the reason.
    /// </summary>
    private static string? RemoveStaleFile(string path, Action<string> log)
    {
        if (!File.Exists(path))
            return null;
        var name = Path.GetFileName(path);
        try
        {
            File.SetAttributes(path, FileAttributes.Normal);
            File.Delete(path);
            log($"data store: removed a stale {name} left by an unfinished save");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"a stale {name} left by an unfinished save cannot be removed; {e.GetType().Name}: {e.Message}";
        }
    }

    private SaveFailure Classify(Exception e)
    {
        if (Directory.Exists(SaveFilePath) || Directory.Exists(BackupFilePath) || Directory.Exists(TempFilePath))
            return SaveFailure.PathTaken;
        return e switch
        {
            UnauthorizedAccessException => SaveFailure.FolderNotWritable,
            IOException io when IsDiskFull(io) => SaveFailure.DiskFull,
            IOException io when io.HResult == ReadOnlyFileSystem => SaveFailure.FolderNotWritable,
            _ => SaveFailure.WriteError,
        };
    }

    // errno values on Unix (.NET puts the raw errno in HResult); the Windows codes come as HRESULTs.
    private const int NoSpaceOnDevice = 28;
    private const int QuotaExceeded = 122;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    private static bool IsDiskFull(IOException e) =>
        e.HResult is NoSpaceOnDevice or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull;

    private static string Describe(SaveFailure kind) => kind switch
    {
        SaveFailure.FolderNotWritable => "the folder takes no writes",
        SaveFailure.DiskFull => "the disk is full",
        SaveFailure.PathTaken => "a folder stands where a save file goes",
        _ => "an input/output error",
    };

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames a complete, flushed file over the save; the save file never stops existing.</summary>
    private void Install(string tempPath)
    {
        if (InstallCore(tempPath, _damagedBackup, Log))
            _damagedBackup = null;
    }

    /// <summary>True when it replaced a backup known to be damaged.</summary>
    private bool InstallCore(string tempPath, string? damagedBackup, Action<string> log)
    {
        if (File.Exists(SaveFilePath))
        {
            File.Replace(tempPath, SaveFilePath, BackupFilePath, ignoreMetadataErrors: true);
            if (damagedBackup is not null)
            {
                log($"data store: the damaged {Path.GetFileName(BackupFilePath)} ({damagedBackup}) was replaced by the previous save");
                return true;
            }
            return false;
        }
        File.Move(tempPath, SaveFilePath, overwrite: false);
        return false;
    }

    private static void TryDelete(string path, Action<string> log)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"data store: could not remove {Path.GetFileName(path)}");
        }
    }

    /// <summary>The bytes of the save file exactly as on disk, or null when there is none or it cannot be read.</summary>
    public byte[]? ReadSaveBytes()
    {
        FinishBackgroundSave();
        try
        {
            return File.Exists(SaveFilePath) ? File.ReadAllBytes(SaveFilePath) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"data store: the save file cannot be read ({e.GetType().Name})");
            return null;
        }
    }

    /// <summary>True when <paramref name="bytes"/> are a complete, intact save this game can open.</summary>
    public static bool IsValidSave(ReadOnlySpan<byte> bytes, out string error) =>
        SaveFileFormat.TryRead(bytes, out _, out error);

    /// <summary>
    /// Replaces the save file with <paramref name="bytes"/> (a downloaded cloud copy): they are checked,
    /// written to a temporary file in the data folder, flushed, read back and checked again, and only then
    /// renamed over the save, whose previous generation becomes the backup. Bytes that are not a valid save
    /// change nothing. After a replacement the store refuses to save until it is opened again, so the old
    /// table in memory can never be written over the new file.
    /// </summary>
    public bool ReplaceSave(ReadOnlySpan<byte> bytes)
    {
        FinishBackgroundSave();
        if (!SaveFileFormat.TryRead(bytes, out _, out var error))
        {
            Log($"data store: refused to replace the save file; the new bytes are not a save ({error})");
            return false;
        }
        if (_blockedByDamagedFile)
        {
            Log($"data store: refused to replace the save file; {_saveBlockedBecause}");
            return false;
        }
        var temp = IncomingFilePath;
        try
        {
            Directory.CreateDirectory(DataFolder);
            WriteFile(temp, bytes.ToArray());
            if (!SaveFileFormat.TryRead(File.ReadAllBytes(temp), out _, out error))
            {
                Log($"data store: refused to replace the save file; the written copy does not read back ({error})");
                TryDelete(temp, Log);
                return false;
            }
            Install(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log($"data store: the save file was not replaced ({e.GetType().Name}: {e.Message})");
            TryDelete(temp, Log);
            return false;
        }
        _saveBlockedBecause = "the save file was replaced; open the store again before saving";
        return true;
    }

    /// <summary>The registered keys of one schema: membership plus registration order.</summary>
    private sealed class SchemaList
    {
        private readonly HashSet<string> _members = new(StringComparer.Ordinal);

        public List<string> Order { get; } = [];

        public int Count => _members.Count;

        public bool Contains(string key) => _members.Contains(key);

        public void Add(string key)
        {
            if (_members.Add(key))
                Order.Add(key);
        }

        public void Remove(string key)
        {
            if (_members.Remove(key))
                Order.Remove(key);
        }
    }
}
