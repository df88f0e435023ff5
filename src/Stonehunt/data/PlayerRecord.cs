namespace Stonehunt;

/// <summary>What the store needs of a record class to list its items: its schema name and a constructor.</summary>
public interface IPlayerRecordType<TSelf>
    where TSelf : PlayerRecord, IPlayerRecordType<TSelf>
{
    /// <summary>"_" + schema + "_", for example "_MAT_".</summary>
    static abstract string SchemaName { get; }

    /// <summary>Opens the item with this key, exactly as the constructor does.</summary>
    static abstract TSelf Create(string key);
}

/// <summary>
/// Base of the generated player-data records. A record is a snapshot: it caches every field when it
/// is built, reads never touch the store, and a setter writes through only when the value differs from
/// its own cache. Records carry no game rules.
/// </summary>
public abstract class PlayerRecord
{
    /// <summary>The reserved field naming the schema an item was registered under.</summary>
    public const string SchemaFieldName = GameDataStore.SchemaField;

    private static readonly IReadOnlyDictionary<string, FieldValue> NoValues = new Dictionary<string, FieldValue>();

    protected string _key = "";

    /// <summary>The item key of this record ("유저", "INVEN_12").</summary>
    public string Key
    {
        get => _key;
        set => _key = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected static GameDataStore Store => GameDataStore.Current;

    /// <summary>Sets the key, takes each field from <paramref name="dict"/> when given, then overlays the saved values.</summary>
    public abstract void LoadFromDict(string dataKey, IReadOnlyDictionary<string, FieldValue>? dict);

    /// <summary>Sets the key and overlays every field the save holds for it.</summary>
    public abstract void LoadFromSavedData(string dataKey);

    /// <summary>Does nothing in every record.</summary>
    public virtual void UpdateCustomItems(bool rebuildKeyList)
    {
    }

    /// <summary>"_gdeSchema" and every field with its cached value, in field order.</summary>
    public virtual OrderedDictionary<string, FieldValue> SaveToDict() => new(StringComparer.Ordinal);

    /// <summary>Master values overlaid with saved ones, then registration under <paramref name="schemaName"/>.</summary>
    protected void OpenItem(string key, string schemaName)
    {
        ArgumentNullException.ThrowIfNull(key);
        _key = key;
        var store = Store;
        if (store.TryGetMaster(key, out var master))
            LoadFromDict(key, master);
        else
            LoadFromSavedData(key);
        store.RegisterItem(schemaName, key);
    }

    /// <summary>Drops the item's whole saved entry and list place, then holds its master values again.</summary>
    protected void ResetAllItem(string schemaName)
    {
        var store = Store;
        store.DeregisterItem(schemaName, _key);
        // An item the master lacks falls back to type defaults, as its Reset_ operations do, so the
        // object never shows values the store no longer holds.
        LoadFromDict(_key, store.TryGetMaster(_key, out var master) ? master : NoValues);
    }

    protected bool MasterBool(string field) => Store.TryGetMaster(_key, out var m) && FieldValue.BoolOrDefault(m, field);

    protected int MasterInt(string field) => Store.TryGetMaster(_key, out var m) ? FieldValue.IntOrDefault(m, field) : 0;

    protected string? MasterText(string field) => Store.TryGetMaster(_key, out var m) ? FieldValue.TextOrDefault(m, field) : null;

    /// <summary>
    /// False for a field only the master data sets: the store refuses (and logs) the write, so the record keeps
    /// showing what the store holds.
    /// </summary>
    private bool Accepted(string field) => !Store.IsMasterOnly(_key, field);

    protected void SetBool(ref bool cache, bool value, string field)
    {
        if (cache == value)
            return;
        Store.WriteBool(_key, field, value);
        if (Accepted(field))
            cache = value;
    }

    protected void SetInt(ref int cache, int value, string field)
    {
        if (cache == value)
            return;
        Store.WriteInt(_key, field, value);
        if (Accepted(field))
            cache = value;
    }

    /// <summary>Texts compare by content; an absent text differs from an empty one.</summary>
    protected void SetText(ref string? cache, string? value, string field)
    {
        if (string.Equals(cache, value, StringComparison.Ordinal))
            return;
        Store.WriteText(_key, field, value);
        if (Accepted(field))
            cache = value;
    }
}
