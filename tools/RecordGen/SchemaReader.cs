/*
 * Turns the schema JSON into SchemaDef objects that hold checked fields and fully filled items.
 * Read parses the text and ReadRoot walks the schemas; for each one ReadFields runs before
 * ReadItems, because items take their defaults, kinds and allowed names from the fields. One set
 * of item keys is passed through all schemas, so a key must be unique across the whole document.
 * Get, Text and Value do the access to single members and put the place into their error messages.
 */
using System.Text;
using System.Text.Json;

namespace Stonehunt.RecordGen;

/// <summary>
/// Default is a boxed bool or int, or a string, matching Kind; only a text field can have null
/// there. Constant is set only for a masterOnly text field whose default is not null.
/// </summary>
internal sealed record FieldDef(string Name, string Kind, object? Default, bool MasterOnly, string? Constant = null)
{
    /// <summary>
    /// Text is nullable because a text default or override may be JSON null.
    /// </summary>
    public string CsType => Kind switch { "bool" => "bool", "int" => "int", _ => "string?" };

    /// <summary>The kind as it appears in the record base's helper names (SetBool, MasterInt, ReadText).</summary>
    public string KindName => Kind switch { "bool" => "Bool", "int" => "Int", _ => "Text" };
}

/// <summary>
/// Values has an entry for each field of the schema, defaults included, so a reader need not fall
/// back to FieldDef.Default.
/// </summary>
internal sealed record ItemDef(string Key, IReadOnlyDictionary<string, object?> Values);

internal sealed record SchemaDef(string Name, IReadOnlyList<FieldDef> Fields, IReadOnlyList<ItemDef> Items)
{
    /// <summary>
    /// A schema named ABC gives _ABC_ here and GDE_ABC_Data as its class name.
    /// </summary>
    public string SchemaName => "_" + Name + "_";

    public string ClassName => "GDE_" + Name + "_Data";
}

/// <summary>Reads and checks the schema description; any mistake is a FormatException naming the place.</summary>
internal static class SchemaReader
{
    /// <summary>
    /// Serves both as the list of allowed kinds and as their rank: the index found here is what
    /// ReadFields compares to enforce the order.
    /// </summary>
    private static readonly string[] KindOrder = ["bool", "int", "text"];

    public static IReadOnlyList<SchemaDef> Read(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException("the schema is not valid JSON: " + e.Message, e);
        }
        // The elements read below belong to the document, so it must stay open until ReadRoot
        // returns. The result holds only strings, bools and ints and can outlive it.
        using (doc)
        {
            // JsonElement throws InvalidOperationException when, for example, an array is expected
            // and an object is found. Translating it here lets the readers below call
            // EnumerateArray or GetBoolean without checking the kind first.
            try
            {
                return ReadRoot(doc.RootElement);
            }
            catch (InvalidOperationException e)
            {
                throw new FormatException("the schema has a value of the wrong JSON type: " + e.Message, e);
            }
        }
    }

    private static List<SchemaDef> ReadRoot(JsonElement root)
    {
        if (Get(root, "format", "the schema").GetInt32() != 1)
            throw new FormatException("the schema has an unknown format");
        var schemas = new List<SchemaDef>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Created outside the loop so that two schemas cannot share an item key.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Get(root, "schemas", "the schema").EnumerateArray())
        {
            var name = Text(s, "schema", "a schema");
            // A leading digit is allowed, unlike in field names, because SchemaName and ClassName
            // put other characters in front. Letters without case pass too.
            if (!IsIdentifierPart(name) || name.Any(char.IsLower))
                throw new FormatException($"schema name {name} must be upper-case letters, digits and '_'");
            if (!names.Add(name))
                throw new FormatException($"schema {name} is declared twice");
            var fields = ReadFields(s, name);
            var items = ReadItems(s, name, fields, keys);
            schemas.Add(new SchemaDef(name, fields, items));
        }
        return schemas;
    }

    private static List<FieldDef> ReadFields(JsonElement s, string schema)
    {
        var fields = new List<FieldDef>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Starts at the rank of bool, so the first field may be of any kind. The order bool, int,
        // int, text passes; an int after a text has rank 1 below 2 and is rejected.
        var lastKind = 0;
        foreach (var f in Get(s, "fields", schema).EnumerateArray())
        {
            var name = Text(f, "name", schema);
            var where = $"{schema}.{name}";
            if (!IsIdentifierPart(name) || char.IsDigit(name[0]))
                throw new FormatException($"field {where} is not a valid identifier");
            if (!seen.Add(name))
                throw new FormatException($"field {where} is declared twice");
            var kind = Text(f, "kind", where);
            var kindIndex = Array.IndexOf(KindOrder, kind);
            if (kindIndex < 0)
                throw new FormatException($"field {where} has unknown kind {kind}");
            if (kindIndex < lastKind)
                throw new FormatException($"field {where}: fields go bool first, then int, then text");
            lastKind = kindIndex;
            var value = Value(Get(f, "default", where), kind, where);
            var masterOnly = f.TryGetProperty("masterOnly", out var mo) && mo.GetBoolean();
            string? constant = null;
            if (f.TryGetProperty("constant", out _))
            {
                constant = Text(f, "constant", where);
                // Code compares against the constant, so it must be the one value every item holds.
                if (kind != "text" || value is null || !masterOnly)
                    throw new FormatException($"field {where}: only a masterOnly text field with a text default can have a constant");
                if (!IsIdentifierPart(constant) || char.IsDigit(constant[0]))
                    throw new FormatException($"field {where}: constant {constant} is not a valid identifier");
            }
            fields.Add(new FieldDef(name, kind, value, masterOnly, constant));
        }
        if (fields.Count == 0)
            throw new FormatException($"schema {schema} has no fields");
        // Needs its own pass, since a constant may clash with a field declared after it. A field
        // NAME, for example, rules out the constants NAME, NAMEKey and Reset_NAME, even for
        // itself. FieldDef compares by value, but names are unique, so o != f leaves out only the
        // field itself.
        foreach (var f in fields.Where(f => f.Constant is not null))
        {
            if (fields.Any(o => o.Name == f.Constant || o.Name + "Key" == f.Constant || "Reset_" + o.Name == f.Constant
                                || o != f && o.Constant == f.Constant))
                throw new FormatException($"field {schema}.{f.Name}: constant {f.Constant} clashes with a member of the record");
        }
        return fields;
    }

    private static List<ItemDef> ReadItems(JsonElement s, string schema, List<FieldDef> fields, HashSet<string> allKeys)
    {
        var items = new List<ItemDef>();
        foreach (var entry in Get(s, "items", schema).EnumerateArray())
        {
            // A missing "values" becomes an element of kind Undefined, which Item accepts as no
            // overrides; an explicit null has kind Null and is rejected there.
            var overrides = entry.TryGetProperty("values", out var v) ? v : default;
            // An entry with "key" is a single item, and its range members are not looked at.
            if (entry.TryGetProperty("key", out _))
            {
                items.Add(Item(Text(entry, "key", schema), fields, overrides, null, 0, schema, allKeys));
                continue;
            }
            var prefix = Text(entry, "prefix", schema);
            var from = Get(entry, "from", schema).GetInt32();
            var to = Get(entry, "to", schema).GetInt32();
            if (from > to)
                throw new FormatException($"items {prefix}{from} to {prefix}{to} of {schema} run backwards");
            string? numbered = null;
            if (entry.TryGetProperty("numbered", out var nf))
            {
                numbered = nf.GetString();
                // The pattern also fails on null, so an unknown name and a field of another kind
                // end in the same error.
                if (fields.FirstOrDefault(f => f.Name == numbered) is not { Kind: "int" })
                    throw new FormatException($"items {prefix}… of {schema}: \"numbered\" must name an int field");
            }
            // Both ends are included and numbers are not padded: prefix A with 9 to 10 gives A9
            // and A10, each with the same overrides.
            for (var n = from; n <= to; n++)
                items.Add(Item(prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), fields, overrides, numbered, n, schema, allKeys));
        }
        if (items.Count == 0)
            throw new FormatException($"schema {schema} has no items");
        return items;
    }

    /// <summary>
    /// Values are laid down in three layers, later ones winning: field defaults, then the entry's
    /// overrides, then the running number.
    /// </summary>
    private static ItemDef Item(string key, List<FieldDef> fields, JsonElement overrides, string? numbered, int number, string schema, HashSet<string> allKeys)
    {
        if (!IsIdentifierPart(key))
            throw new FormatException($"item key {key} of {schema} must be letters, digits and '_'");
        if (!allKeys.Add(key))
            throw new FormatException($"item key {key} appears twice");
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var f in fields)
            values[f.Name] = f.Default;
        if (overrides.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in overrides.EnumerateObject())
            {
                var field = fields.FirstOrDefault(f => f.Name == p.Name)
                    ?? throw new FormatException($"item {key} sets {p.Name}, which schema {schema} lacks");
                // Refusing the override keeps the constant equal to the value held by each item of
                // the schema.
                if (field.Constant is not null)
                    throw new FormatException($"item {key} sets {p.Name}, whose value is the constant {field.Constant}");
                values[p.Name] = Value(p.Value, field.Kind, $"{key}.{p.Name}");
            }
        }
        else if (overrides.ValueKind != JsonValueKind.Undefined)
        {
            throw new FormatException($"item {key}: \"values\" must be an object");
        }
        if (numbered is not null)
            values[numbered] = number;
        return new ItemDef(key, values);
    }

    /// <summary>
    /// The result type must match Kind, as the values are stored boxed. For int, 1.5 and 2147483648
    /// both fail TryGetInt32 and reach the error. An empty text is accepted here, though Text
    /// rejects it for names and keys.
    /// </summary>
    private static object? Value(JsonElement v, string kind, string where) => kind switch
    {
        "bool" when v.ValueKind is JsonValueKind.True or JsonValueKind.False => v.GetBoolean(),
        "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => i,
        "text" when v.ValueKind == JsonValueKind.String => Nfc(v.GetString()!, where),
        "text" when v.ValueKind == JsonValueKind.Null => null,
        _ => throw new FormatException($"{where}: the value is not of kind {kind}"),
    };

    /// <summary>
    /// The kind is checked first because TryGetProperty throws on anything but an object, and that
    /// error would not name the place. A member present with null is returned, not reported as
    /// lacking.
    /// </summary>
    private static JsonElement Get(JsonElement e, string name, string where) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v)
            ? v
            : throw new FormatException($"{where} lacks \"{name}\"");

    private static string Text(JsonElement e, string name, string where)
    {
        var v = Get(e, name, where);
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } s)
            throw new FormatException($"{where}: \"{name}\" must be a non-empty text");
        return Nfc(s, where);
    }

    // Decomposed Hangul in a key or field name would silently never match the game's own texts.
    private static string Nfc(string s, string where) =>
        s.IsNormalized(NormalizationForm.FormC) ? s : throw new FormatException($"{where}: \"{s}\" is not in NFC");

    /// <summary>
    /// Letters and digits are meant in the Unicode sense, so Hangul passes. A leading digit passes
    /// as well; callers that need a full identifier check that themselves.
    /// </summary>
    private static bool IsIdentifierPart(string s) => s.Length > 0 && s.All(ch => char.IsLetterOrDigit(ch) || ch == '_');
}
