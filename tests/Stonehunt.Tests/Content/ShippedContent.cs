using System.Text.Json;

namespace Stonehunt.Tests.Content;

/// <summary>
/// The content as the game reads it: the 27 tables deciphered from their embedded resources with
/// the pass phrase of the client record, the records of a new player (no save), and the
/// translation resource "Language". Built once per test class; it leaves no static state behind.
/// </summary>
public sealed class ShippedContent
{
    public ShippedContent()
    {
        string folder = Path.Combine(Path.GetTempPath(), "stonehunt-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            GameTables.모두초기화();
            var store = new GameDataStore(folder) { Log = _ => { } };
            GameDataStore.Current = store;
            StoreOpenResult opened = store.Open(GameDataStore.MasterDataName, enciphered: true);
            if (!opened.Success) throw new InvalidOperationException("the master data did not open: " + opened.Error);

            // The game's own source of the pass phrase: the client record "정보".
            GameTable.암호공급 = GameTable.클라이언트암호;
            var tables = new Dictionary<string, GameTable>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (GameTable table in GameTables.모두생성())
            {
                table.데이터읽기();
                tables.Add(table.이름, table);
                texts.Add(table.이름, VsCrypt.DecryptString(table.데이터파일!, GameTable.클라이언트암호() ?? ""));
            }
            Tables = tables;
            PlainTexts = texts;

            User = new GDE_USER_Data(GDEItemKeys._USER__유저);
            Goods = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화);
            Missions = store.GetAllItems<GDE_MISSION_Data>();
            CheckIns = store.GetAllItems<GDE_CHECKIN_Data>();
            PlayTimes = store.GetAllItems<GDE_PLAYTIME_Data>();
            Pets = store.GetAllItems<GDE_PET_Data>();
            PetSets = store.GetAllItems<GDE_PET_C_Data>();
            PassiveSkills = store.GetAllItems<GDE_P_SKILL_Data>();
            Quests = store.GetAllItems<GDE_QUEST_Data>();

            var keys = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            foreach (string schema in RecordSchemaOfTable.Values)
                keys[schema] = store.ListKeys(schema);
            RecordKeys = keys;
        }
        finally
        {
            GameDataStore.ClearCurrent();
            GameTables.모두초기화();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        Language = ReadLanguage();
    }

    /// <summary>Tables whose row keys are also the item keys of a player record schema.</summary>
    public static readonly IReadOnlyDictionary<string, string> RecordSchemaOfTable = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["DB_PET"] = "_PET_", ["DB_PET_C"] = "_PET_C_", ["DB_CHECKIN"] = "_CHECKIN_", ["DB_MAT"] = "_MAT_",
        ["DB_P_SKILL"] = "_P_SKILL_", ["DB_A_SKILL"] = "_A_SKILL_", ["DB_PLAYTIME"] = "_PLAYTIME_",
        ["DB_LVREWARD"] = "_LVREWARD_", ["DB_MON_COL"] = "_MON_COL_", ["DB_MON_F"] = "_MON_F_", ["DB_MON_G"] = "_MON_G_",
        ["DB_MON_D"] = "_MON_D_", ["DB_MON_FB"] = "_MON_FB_", ["DB_MON_WB"] = "_MON_WB_", ["DB_MISSION"] = "_MISSION_",
        ["DB_QUEST"] = "_QUEST_", ["DB_SHOP_2"] = "_S2_", ["DB_SHOP_4"] = "_S4_",
    };

    /// <summary>The loaded tables by class name ("DB_MAT").</summary>
    public IReadOnlyDictionary<string, GameTable> Tables { get; }

    /// <summary>The JSON text of each table as the game deciphers it from its resource, by class name.</summary>
    public IReadOnlyDictionary<string, string> PlainTexts { get; }

    /// <summary>Item keys of each record schema, in master-data order.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> RecordKeys { get; }

    public GDE_USER_Data User { get; }

    public GDE_GOODS_Data Goods { get; }

    public IReadOnlyList<GDE_MISSION_Data> Missions { get; }

    public IReadOnlyList<GDE_CHECKIN_Data> CheckIns { get; }

    public IReadOnlyList<GDE_PLAYTIME_Data> PlayTimes { get; }

    public IReadOnlyList<GDE_PET_Data> Pets { get; }

    public IReadOnlyList<GDE_PET_C_Data> PetSets { get; }

    public IReadOnlyList<GDE_P_SKILL_Data> PassiveSkills { get; }

    public IReadOnlyList<GDE_QUEST_Data> Quests { get; }

    /// <summary>The entries of "Language" in file order.</summary>
    public IReadOnlyList<LanguageEntry> Language { get; }

    /// <summary>A loaded table; its rows are held by this object only, since it was never registered.</summary>
    public T Table<T>() where T : GameTable => (T)Tables[typeof(T).Name];

    /// <summary>The held rows of any table, for the checks that walk every table alike.</summary>
    public IReadOnlyList<GameTableRow> RowsOf(string table)
    {
        GameTable t = Tables[table];
        object rows = t.GetType().GetProperty("암호데이터")!.GetValue(t)!;
        return ((IEnumerable<GameTableRow>)rows).ToList();
    }

    /// <summary>The row keys of a table, as a set.</summary>
    public HashSet<string> KeysOf(string table) => RowsOf(table).Select(r => r.key).ToHashSet(StringComparer.Ordinal);

    private static List<LanguageEntry> ReadLanguage()
    {
        string text = GameResources.LoadText("Language") ?? throw new InvalidOperationException("the resource \"Language\" is not embedded");
        using JsonDocument doc = JsonDocument.Parse(text);
        var entries = new List<LanguageEntry>();
        int i = 0;
        foreach (JsonElement e in doc.RootElement.EnumerateArray())
        {
            entries.Add(new LanguageEntry(i++, Member(e, "key"), Member(e, "ko"), Member(e, "en"),
                e.ValueKind == JsonValueKind.Object ? e.EnumerateObject().Select(p => p.Name).ToList() : []));
        }
        return entries;
    }

    private static string? Member(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : null;
}

/// <summary>One entry of "Language"; a member that is missing or not a string is null.</summary>
public sealed record LanguageEntry(int Position, string? Key, string? Ko, string? En, IReadOnlyList<string> Members);
