using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stonehunt.Tools.Content;

/// <summary>A display text in both languages.</summary>
public readonly record struct Text(string Ko, string En);

/// <summary>
/// Display texts of the table rows, read from content/lang/names.json; the builder turns each into a translation
/// entry under the key the row names. The file holds one member per list below, each text as {"ko": ..., "en": ...}.
/// </summary>
public sealed class Names
{
    private readonly string _file;

    private Names(string file, JsonElement root)
    {
        _file = file;
        MapSets = Texts(root, "MapSets");
        // One list per hunting ground, in map order; the last ground holds three monsters.
        FieldMonsters = Items<Text[]>(root, "FieldMonsters", (g, at) => g.ValueKind == JsonValueKind.Array
            ? [.. g.EnumerateArray().Select((t, i) => Pair(t, $"{at}[{i}]"))]
            : throw new ContentException($"{_file}: {at} is not a list"));
        FieldBooks = Texts(root, "FieldBooks");
        OtherBooks = Texts(root, "OtherBooks");
        Mine = Texts(root, "Mine");
        Dragons = Texts(root, "Dragons");
        FieldBosses = Texts(root, "FieldBosses");
        WorldBosses = Texts(root, "WorldBosses");
        Grades = Texts(root, "Grades");
        StoneKinds = Texts(root, "StoneKinds");
        Accessories = Texts(root, "Accessories");
        Relics = Texts(root, "Relics");
        Costumes = Texts(root, "Costumes");
        // Grades 1 (12 pets), 2 (12), 3 (7), 4 (2) and 5 (1), in that order.
        Pets = Texts(root, "Pets");
        PetSets = Texts(root, "PetSets");
        ActiveSkills = Items(root, "ActiveSkills", (e, at) => (Pair(e, "name", at), Pair(e, "description", at)));
        PassiveSkills = Items(root, "PassiveSkills", (e, at) => (Pair(e, "name", at), Pair(e, "description", at)));
        Materials = Keyed(root, "Materials", Number, (e, at) => (Pair(e, "name", at), Pair(e, "obtained", at), Pair(e, "use", at)));
        Missions = Keyed(root, "Missions", Number, Pair);
        Quests = Items(root, "Quests", (e, at) => (Pair(e, "quest", at), Pair(e, "tip", at)));
        ShopNames = Keyed(root, "ShopNames", (key, _) => key, Pair);
    }

    public Text[] MapSets { get; }
    public Text[][] FieldMonsters { get; }
    public Text[] FieldBooks { get; }
    public Text[] OtherBooks { get; }
    public Text[] Mine { get; }
    public Text[] Dragons { get; }
    public Text[] FieldBosses { get; }
    public Text[] WorldBosses { get; }
    public Text[] Grades { get; }
    public Text[] StoneKinds { get; }
    public Text[] Accessories { get; }
    public Text[] Relics { get; }
    public Text[] Costumes { get; }
    public Text[] Pets { get; }
    public Text[] PetSets { get; }

    /// <summary>Name and description.</summary>
    public (Text Name, Text Description)[] ActiveSkills { get; }

    /// <summary>Name and description.</summary>
    public (Text Name, Text Description)[] PassiveSkills { get; }

    /// <summary>Material name, how it is obtained, how it is used, by material number.</summary>
    public IReadOnlyDictionary<int, (Text Name, Text Obtained, Text Use)> Materials { get; }

    /// <summary>Daily missions (event ids 1 to 7) and repeat missions (101 to 110).</summary>
    public IReadOnlyDictionary<int, Text> Missions { get; }

    /// <summary>Tutorial quests: the quest text and its tip.</summary>
    public (Text Quest, Text Tip)[] Quests { get; }

    /// <summary>Shop product names by their translation key.</summary>
    public IReadOnlyDictionary<string, Text> ShopNames { get; }

    /// <summary>Reads the names file; a malformed one throws <see cref="ContentException"/> (or <see cref="JsonException"/>) naming what is wrong.</summary>
    public static Names Read(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8));
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException($"{file}: not a JSON object");
        return new Names(file, doc.RootElement);
    }

    private JsonElement Member(JsonElement e, string name, JsonValueKind kind) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) && v.ValueKind == kind
            ? v
            : throw new ContentException($"{_file}: no {kind.ToString().ToLowerInvariant()} member \"{name}\"");

    private Text[] Texts(JsonElement root, string name) => Items(root, name, Pair);

    private T[] Items<T>(JsonElement root, string name, Func<JsonElement, string, T> item) =>
        [.. Member(root, name, JsonValueKind.Array).EnumerateArray().Select((e, i) => item(e, $"{name}[{i}]"))];

    private Dictionary<TKey, TValue> Keyed<TKey, TValue>(JsonElement root, string name, Func<string, string, TKey> key,
        Func<JsonElement, string, TValue> value) where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (JsonProperty p in Member(root, name, JsonValueKind.Object).EnumerateObject())
        {
            string at = $"{name}.{p.Name}";
            if (!map.TryAdd(key(p.Name, at), value(p.Value, at))) throw new ContentException($"{_file}: {at} is there twice");
        }
        return map;
    }

    private int Number(string key, string at) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new ContentException($"{_file}: {at} is not a number");

    private Text Pair(JsonElement e, string name, string at) => Pair(Member(e, name, JsonValueKind.Object), at + "." + name);

    private Text Pair(JsonElement e, string at) => new(Words(e, "ko", at), Words(e, "en", at));

    private string Words(JsonElement e, string language, string at) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(language, out JsonElement v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new ContentException($"{_file}: {at} has no \"{language}\" text");
}
