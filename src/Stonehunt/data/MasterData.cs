/*
 * Turns the master data JSON into lookups by item key and by schema name. MasterData.Parse is the
 * way in: it checks the format number, collects the schemas, then holds the items against them,
 * and the private constructor indexes the finished list. A broken rule ends the parse with a
 * FormatException, so a caller gets a complete MasterData or none. Key, schema and field names
 * compare ordinally, so letter case counts.
 */
using System.Text.Json;

namespace Stonehunt.Data;

/// <summary>One item of the master data: its key, its schema and its default for each field, in field order.</summary>
internal sealed class MasterItem(string key, string schema, OrderedDictionary<string, FieldValue> values)
{
    public string Key { get; } = key;
    public string Schema { get; } = schema;
    /// <summary>
    /// Holds only the fields the item's own JSON gives, ordered as in the schema: with schema
    /// fields a, b, c and an item giving c then a, it holds a, c.
    /// </summary>
    public OrderedDictionary<string, FieldValue> Values { get; } = values;
}

/// <summary>
/// The master data: every item of every schema with its defaults, in master order. It is read-only
/// once parsed. The text is plain JSON written by tools/RecordGen.
/// </summary>
internal sealed class MasterData
{
    private readonly Dictionary<string, MasterItem> _byKey;
    private readonly Dictionary<string, List<string>> _keysBySchema;
    /// <summary>
    /// Goes by item key, not schema name. An item whose schema has no master-only field has no
    /// entry, and IsMasterOnly then answers false, as it does for an unknown key.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> _masterOnlyByKey;

    private MasterData(List<MasterItem> items, Dictionary<string, HashSet<string>> masterOnlyByKey)
    {
        Items = items;
        _byKey = new Dictionary<string, MasterItem>(items.Count, StringComparer.Ordinal);
        _keysBySchema = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            // Add would throw an ArgumentException on a repeated key, which Parse does not
            // translate; the parse therefore refuses duplicates before it builds the list.
            _byKey.Add(item.Key, item);
            if (!_keysBySchema.TryGetValue(item.Schema, out var keys))
                _keysBySchema[item.Schema] = keys = [];
            keys.Add(item.Key);
        }
        _masterOnlyByKey = masterOnlyByKey;
    }

    public IReadOnlyList<MasterItem> Items { get; }

    /// <summary>
    /// When this returns false, item is null although its type does not say so; test the result
    /// before using it.
    /// </summary>
    public bool TryGet(string key, out MasterItem item) => _byKey.TryGetValue(key, out item!);

    /// <summary>The master items of a schema, in master order (empty when the schema has none).</summary>
    public IReadOnlyList<string> KeysOf(string schema) =>
        _keysBySchema.TryGetValue(schema, out var keys) ? keys : [];

    /// <summary>True for a field that only the master data may set (the save can never override it).</summary>
    public bool IsMasterOnly(string key, string field) =>
        _masterOnlyByKey.TryGetValue(key, out var fields) && fields.Contains(field);

    public static MasterData Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // The document is disposed on return. Only bools, ints and strings are taken out of
            // it, so a JsonElement must not be stored in an item.
            using var doc = JsonDocument.Parse(json);
            return Parse(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException("master data is not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // GetString, GetInt32, GetBoolean and EnumerateArray throw InvalidOperationException
            // on the wrong kind of element, which is why the reading code below can call them
            // without testing the kind first.
            throw new FormatException("master data has a value of the wrong JSON type: " + e.Message, e);
        }
    }

    private static MasterData Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("master data must be a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.GetInt32() != 1)
            throw new FormatException("master data has an unknown format");

        // Filled completely before the first item is read, since an item's fields can only be
        // checked against a known schema. Both arrays are fetched by name, so their order in the
        // text does not matter.
        var schemas = new Dictionary<string, (string Name, FieldKind Kind, bool MasterOnly)[]>(StringComparer.Ordinal);
        foreach (var s in Required(root, "schemas").EnumerateArray())
        {
            var name = RequiredString(s, "name");
            var fields = new List<(string, FieldKind, bool)>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in Required(s, "fields").EnumerateArray())
            {
                var fieldName = RequiredString(f, "name");
                if (!seen.Add(fieldName))
                    throw new FormatException($"schema {name} lists field {fieldName} twice");
                var kind = RequiredString(f, "kind") switch
                {
                    "bool" => FieldKind.Bool,
                    "int" => FieldKind.Int,
                    "text" => FieldKind.Text,
                    var other => throw new FormatException($"schema {name} field {fieldName} has unknown kind {other}"),
                };
                // An absent masterOnly means false; a present one must be true or false, and even
                // null is refused.
                var masterOnly = f.TryGetProperty("masterOnly", out var mo) && mo.GetBoolean();
                fields.Add((fieldName, kind, masterOnly));
            }
            if (!schemas.TryAdd(name, [.. fields]))
                throw new FormatException($"schema {name} is declared twice");
        }

        var items = new List<MasterItem>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var masterOnlyByKey = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var it in Required(root, "items").EnumerateArray())
        {
            var key = RequiredString(it, "key");
            var schema = RequiredString(it, "schema");
            if (!keys.Add(key))
                throw new FormatException($"master item {key} appears twice");
            if (!schemas.TryGetValue(schema, out var fields))
                throw new FormatException($"master item {key} names unknown schema {schema}");

            // The default JsonElement has the kind Undefined, which stands for an item without
            // "values" and is accepted. An explicit null has the kind Null and is refused.
            var given = it.TryGetProperty("values", out var v) ? v : default;
            if (given.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined))
                throw new FormatException($"master item {key} values must be an object");
            if (given.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in given.EnumerateObject())
                {
                    // The loop below walks the schema's fields and would pass over a misspelt name
                    // in silence, so unknown names have to be caught here.
                    if (Array.FindIndex(fields, f => f.Name == p.Name) < 0)
                        throw new FormatException($"master item {key} has field {p.Name} that schema {schema} lacks");
                }
            }

            var values = new OrderedDictionary<string, FieldValue>(fields.Length, StringComparer.Ordinal);
            foreach (var (name, kind, masterOnly) in fields)
            {
                // Must come before the skip below: a master-only field is recorded even when the
                // item gives no value for it.
                if (masterOnly)
                {
                    if (!masterOnlyByKey.TryGetValue(key, out var set))
                        masterOnlyByKey[key] = set = new HashSet<string>(StringComparer.Ordinal);
                    set.Add(name);
                }
                if (given.ValueKind != JsonValueKind.Object || !given.TryGetProperty(name, out var jv))
                    continue; // a field the master item lacks reads as the type default
                values.Add(name, ReadValue(jv, kind, key, name));
            }
            items.Add(new MasterItem(key, schema, values));
        }
        return new MasterData(items, masterOnlyByKey);
    }

    private static FieldValue ReadValue(JsonElement v, FieldKind kind, string key, string field)
    {
        switch (kind)
        {
            case FieldKind.Bool when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return FieldValue.Bool(v.GetBoolean());
            // A number that does not fit, such as 2147483648 or 1.5, fails TryGetInt32 and drops
            // to the default case, so it is refused rather than cut down.
            case FieldKind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return FieldValue.Int(i);
            case FieldKind.Text when v.ValueKind == JsonValueKind.String:
                return FieldValue.Text(v.GetString());
            // Null is allowed for text fields only, and it is stored as a value, so the field is
            // present in Values, unlike one the item leaves out.
            case FieldKind.Text when v.ValueKind == JsonValueKind.Null:
                return FieldValue.Text(null);
            default:
                throw new FormatException($"master item {key} field {field} is not a {kind.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A member
    /// that is present but null passes here.
    /// </summary>
    private static JsonElement Required(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v)
            ? v
            : throw new FormatException($"master data lacks \"{name}\"");

    /// <summary>
    /// Null becomes a FormatException here, while a number or object makes GetString throw and is
    /// translated in the public Parse. An empty text is accepted.
    /// </summary>
    private static string RequiredString(JsonElement e, string name) =>
        Required(e, name).GetString() ?? throw new FormatException($"master data \"{name}\" must be a text");
}
