namespace Stonehunt.Tools.Content;

/// <summary>
/// Builds the rows of the 27 tables, as the game's own plain row types, from the balance model and
/// the names, and collects the translation texts the rows name, in the order they name them.
/// </summary>
public sealed partial class TableBuilder
{
    public const int Int32Max = int.MaxValue;

    public BalanceModel Model { get; }

    /// <summary>The rows' display texts (content/lang/names.json).</summary>
    public Names Names => Model.Names;

    /// <summary>
    /// Holds each key once, in the order of first registration. The dictionary below gives the
    /// lookup but promises no enumeration order, so the two are filled together and Texts walks
    /// this list.
    /// </summary>
    private readonly List<string> _textOrder = [];
    private readonly Dictionary<string, Text> _texts = new(StringComparer.Ordinal);

    public TableBuilder(BalanceModel model) => Model = model;

    /// <summary>Translation key to texts, in the order the tables name them.</summary>
    public IEnumerable<(string Key, Text Text)> Texts => _textOrder.Select(k => (k, _texts[k]));

    private string T(string key, string ko, string en) => T(key, new Text(ko, en));

    /// <summary>
    /// Returns the key it was given, so a row initializer can register a text and store its key in
    /// one expression. A key that comes again with an equal text keeps its first place in the
    /// order; with a different text it throws, because one key can show only one text.
    /// </summary>
    private string T(string key, Text text)
    {
        if (_texts.TryGetValue(key, out Text old))
        {
            if (old != text) throw new ContentException($"translation key {key} given two different texts");
            return key;
        }
        _texts[key] = text;
        _textOrder.Add(key);
        return key;
    }

    /// <summary>
    /// Flag columns hold text rather than a bool, so every on/off value goes through here to keep
    /// one spelling.
    /// </summary>
    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>
    /// Joins with a bare comma and no space. Recipe rows call it twice, once for keys and once for
    /// counts, and the two lists belong together by position, so both must come from the same
    /// sequence in the same order.
    /// </summary>
    private static string Joined<TItem>(IEnumerable<TItem> items) => string.Join(",", items);

    private static string Mat(int n) => $"MAT_{n}";

    /// <summary>The 27 tables by file name (db_exp, ...), in the order they are written.</summary>
    public IReadOnlyList<(string File, IReadOnlyList<GameTableRow> Rows)> BuildAll()
    {
        // These two run first because each yields more than one table. Their texts therefore lead
        // the order in Texts, ahead of those from the list below, whose builders run from top to
        // bottom; moving a call moves its texts as well.
        var (monF, maps, fieldBooks) = BuildField();
        var (active, passive) = BuildSkills();
        var tables = new List<(string, IReadOnlyList<GameTableRow>)>
        {
            ("db_exp", BuildExp()),
            ("db_pet", BuildPets()),
            ("db_pet_c", BuildPetSets()),
            ("db_checkin", BuildCheckin()),
            ("db_mat", BuildMaterials()),
            ("db_stone", BuildStones()),
            ("db_acc", BuildAccessories()),
            ("db_p_skill", passive),
            ("db_a_skill", active),
            ("db_playtime", BuildPlaytime()),
            ("db_lvreward", BuildLevelRewards()),
            ("db_mon_col", [.. fieldBooks, .. BuildOtherBooks()]),
            ("db_mon_f", monF),
            ("db_mon_g", BuildMine()),
            ("db_mon_d", BuildDragons()),
            ("db_mon_fb", BuildFieldBosses()),
            ("db_mon_wb", BuildWorldBosses()),
            ("db_costume", BuildCostumes()),
            ("db_stone_ao", BuildStoneOptions()),
            ("db_map_f", maps),
            ("db_mission", BuildMissions()),
            ("db_quest", BuildQuests()),
            ("db_relics", BuildRelics()),
            ("db_shop1", BuildShop1()),
            ("db_shop2", BuildShop2()),
            ("db_shop3", BuildShop3()),
            ("db_shop4", BuildShop4()),
        };
        // No row built here names these keys, so they are registered by hand, after all others.
        // The first set gets 번역_179, the second 번역_180, and so on, which makes the order of
        // Names.MapSets significant.
        for (int i = 0; i < Names.MapSets.Length; i++) T($"번역_{179 + i}", Names.MapSets[i]);
        return tables;
    }
}

/// <summary>The content cannot be built as asked (two texts for one key, a row the game would refuse).</summary>
public sealed class ContentException(string message) : Exception(message);
