/*
 * Turns the JSON table schema into checked records that describe each table, its columns and the
 * order of the tables. Read parses the text and hands the root to ReadRoot, which builds one
 * TableDef per table through ReadColumns and then HeldColumns, and last checks the authoring order
 * against the tables found. The small helpers at the end fetch single values and put the place of
 * a mistake into the message. Checking stops at the first mistake, so a returned schema has passed
 * each check. The type properties of TableColumnDef do no checking of their own and rely on these
 * rules.
 */
using System.Text;
using System.Text.Json;

namespace Stonehunt.RecordGen;

/// <summary>One column after <c>key</c>: its JSON kind, list items, and how the held row keeps it.</summary>
public sealed record TableColumnDef(string Name, string Kind, string? Items, bool Wide, bool Held, bool StartsAsNone)
{
    /// <summary>The plain row's field type.</summary>
    public string PlainType => Kind switch
    {
        "int" => "int",
        "float" => "float",
        _ => StartsAsNone ? "string?" : "string",
    };

    /// <summary>The held row's field type.</summary>
    public string HeldType => Kind switch
    {
        "int" => Wide ? "long" : "int",
        "float" => "float",
        "flag" => "bool",
        "list" => Items == "int" ? "List<int>" : "List<string>",
        _ => "string",
    };

    /// <summary>The member of TableColumnKind the game's column list uses.</summary>
    public string KindName => Kind switch
    {
        "int" => "Int",
        "float" => "Float",
        "flag" => "Flag",
        "list" => Items == "int" ? "CountList" : "TextList",
        _ => "Text",
    };
}

/// <summary>
/// Columns keeps the schema's order, while HeldColumns has just the columns with Held set, in
/// heldOrder if the table gives one. Both lists share the same column objects.
/// </summary>
public sealed record TableDef(string ClassName, string Resource, string About, IReadOnlyList<TableColumnDef> Columns, IReadOnlyList<TableColumnDef> HeldColumns);

/// <summary>
/// Tables stays in the order of the JSON, and AuthoringOrder is a permutation of their class names:
/// ReadRoot refuses unknown, repeated and missing ones.
/// </summary>
public sealed record TableSchema(IReadOnlyList<TableDef> Tables, IReadOnlyList<string> AuthoringOrder);

/// <summary>Reads and checks the table schema; any mistake is a FormatException naming the place.</summary>
public static class TableSchemaReader
{
    /// <summary>
    /// Keep this in step with the switches in TableColumnDef: a kind added here but not there falls
    /// into their default arms and is silently treated as text.
    /// </summary>
    private static readonly string[] Kinds = ["int", "float", "text", "flag", "list"];

    // Members of the table class and its base: a split lookup, named as its list column, must not hide one.
    private static readonly HashSet<string> TableMembers = new(StringComparer.Ordinal)
    {
        "기본정보", "정보", "변환", "매니저", "파괴됨", "데이터정보", "암호데이터", "행수", "등록", "데이터", "데이터읽기", "암호데이터파싱",
        "암호문만들기", "데이터저장", "암호문쓰기", "암호문읽기", "암호화여부", "데이터파일", "게임내용", "에디터경로", "리소스경로",
        "파일경로", "이름", "읽기완료", "시작", "저작경로설정", "열목록", "플래그", "텍스트목록", "수량목록", "암호공급",
    };

    public static TableSchema Read(string json)
    {
        JsonDocument doc;
        try
        {
            // Comments are skipped, but trailing commas remain errors, as the parser's default has
            // it.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException("the table schema is not valid JSON: " + e.Message, e);
        }
        // The elements are views into doc and die with it, so the result may hold only strings,
        // numbers and flags copied out of them.
        using (doc)
        {
            try
            {
                // GetInt32, GetBoolean, GetString and EnumerateArray throw
                // InvalidOperationException on a value of another JSON type. The reading must
                // finish inside this try to have that translated, so the lists are filled here and
                // no lazy query is returned.
                return ReadRoot(doc.RootElement);
            }
            catch (InvalidOperationException e)
            {
                throw new FormatException("the table schema has a value of the wrong JSON type: " + e.Message, e);
            }
        }
    }

    private static TableSchema ReadRoot(JsonElement root)
    {
        if (Get(root, "format", "the table schema").GetInt32() != 1)
            throw new FormatException("the table schema has an unknown format");
        var tables = new List<TableDef>();
        var classes = new HashSet<string>(StringComparer.Ordinal);
        var resources = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in Get(root, "tables", "the table schema").EnumerateArray())
        {
            var name = Text(t, "class", "a table");
            // The prefix alone doesn't rule out lower case: DB_Map is a valid identifier with the
            // right start, and only the last test refuses it.
            if (!name.StartsWith("DB_", StringComparison.Ordinal) || !IsIdentifier(name) || name.Any(char.IsLower))
                throw new FormatException($"table class {name} must be DB_ and upper-case letters, digits and '_'");
            if (!classes.Add(name))
                throw new FormatException($"table {name} is declared twice");
            var resource = Text(t, "resource", name);
            if (!resource.All(c => c is '/' or '_' || char.IsAsciiLetterOrDigit(c)) || resource.StartsWith('/') || resource.EndsWith('/'))
                throw new FormatException($"table {name}: resource {resource} must be a path of letters, digits and '_'");
            if (!resources.Add(resource))
                throw new FormatException($"table {name}: resource {resource} belongs to another table");
            // ReadColumns goes first because HeldColumns picks from its checked columns by name
            // and needs those names to be unique.
            var columns = ReadColumns(t, name);
            tables.Add(new TableDef(name, resource, Text(t, "about", name), columns, HeldColumns(t, name, columns)));
        }
        if (tables.Count == 0)
            throw new FormatException("the table schema has no tables");

        var order = new List<string>();
        foreach (var e in Get(root, "authoringOrder", "the table schema").EnumerateArray())
        {
            var name = e.GetString() ?? "";
            if (!classes.Contains(name))
                throw new FormatException($"authoringOrder names {name}, which is no table");
            if (order.Contains(name))
                throw new FormatException($"authoringOrder names {name} twice");
            order.Add(name);
        }
        // The names in order are known and distinct by now, so equal counts prove that none is
        // missing. With tables A, B and C and the order C, A, the counts are 2 and 3, and Except
        // names B.
        if (order.Count != tables.Count)
            throw new FormatException("authoringOrder leaves out " + string.Join(", ", tables.Select(t => t.ClassName).Except(order)));
        return new TableSchema(tables, order);
    }

    private static List<TableColumnDef> ReadColumns(JsonElement t, string table)
    {
        var columns = new List<TableColumnDef>();
        foreach (var c in Get(t, "columns", table).EnumerateArray())
        {
            var name = Text(c, "name", table);
            var where = $"{table}.{name}";
            if (!IsIdentifier(name))
                throw new FormatException($"column {where} is not a valid identifier");
            if (name == "key")
                throw new FormatException($"column {where}: every row starts with key; the schema lists the columns after it");
            // C# doesn't let a member bear the name of its enclosing type, so such a row class
            // would not compile.
            if (name is "기본정보" or "정보")
                throw new FormatException($"column {where} would be named as its own row class");
            if (columns.Any(o => o.Name == name))
                throw new FormatException($"column {where} is declared twice");
            var kind = Text(c, "kind", where);
            if (!Kinds.Contains(kind))
                throw new FormatException($"column {where} has unknown kind {kind}");

            string? items = null;
            if (c.TryGetProperty("items", out _))
            {
                items = Text(c, "items", where);
                // With the branch below, this makes Items non-null exactly for list columns, so
                // HeldType and KindName can take a list that isn't int as text.
                if (kind != "list" || items is not ("text" or "int"))
                    throw new FormatException($"column {where}: only a list column has items, and they are text or int");
            }
            else if (kind == "list")
            {
                throw new FormatException($"column {where}: a list column says whether its items are text or int");
            }
            var wide = Flag(c, "wide", where);
            if (wide && kind != "int")
                throw new FormatException($"column {where}: only an int column can be held wide");
            // A column is held unless the schema says false. A value that isn't a boolean throws
            // here and Read translates it.
            var held = !c.TryGetProperty("held", out var h) || h.GetBoolean();
            var none = false;
            // An explicit null counts as present, which is how a column asks to start as none;
            // leaving the property out keeps none false. In PlainType this turns string into
            // string?.
            if (c.TryGetProperty("default", out var d))
            {
                // Only a converted column may start as none: the conversion reports it, a plain copy would hand null on.
                if (d.ValueKind != JsonValueKind.Null || kind is not ("flag" or "list"))
                    throw new FormatException($"column {where}: only a flag or list column has a default, and it is null");
                none = true;
            }
            // Only held list columns are refused here: 플래그 may name an int column, or a list
            // column with held set to false.
            if (kind == "list" && held && TableMembers.Contains(name))
                throw new FormatException($"column {where}: its split lookup would clash with the member {name} of the table class");
            columns.Add(new TableColumnDef(name, kind, items, wide, held, none));
        }
        if (columns.Count == 0)
            throw new FormatException($"table {table} has no columns");
        return columns;
    }

    private static List<TableColumnDef> HeldColumns(JsonElement t, string table, List<TableColumnDef> columns)
    {
        // Without heldOrder this filtered list is the result, in schema order.
        var held = columns.Where(c => c.Held).ToList();
        if (!t.TryGetProperty("heldOrder", out var order))
            return held;
        var result = new List<TableColumnDef>();
        foreach (var e in order.EnumerateArray())
        {
            var name = e.GetString() ?? "";
            // The search covers held columns only, so naming a column that exists but isn't held
            // is an error too.
            var column = held.FirstOrDefault(c => c.Name == name)
                ?? throw new FormatException($"table {table}: heldOrder names {name}, which is no held column");
            if (result.Contains(column))
                throw new FormatException($"table {table}: heldOrder names {name} twice");
            result.Add(column);
        }
        // Entries are distinct and all come from held, so a smaller count means that some were
        // left out.
        if (result.Count != held.Count)
            throw new FormatException($"table {table}: heldOrder leaves out " + string.Join(", ", held.Except(result).Select(c => c.Name)));
        return result;
    }

    /// <summary>
    /// An absent property means false. A present one must be a real boolean: the text "true" or the
    /// number 1 throws, with the column named.
    /// </summary>
    private static bool Flag(JsonElement e, string name, string where) =>
        e.TryGetProperty(name, out var v) && (v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new FormatException($"{where}: \"{name}\" must be true or false"));

    /// <summary>
    /// The object test comes first because TryGetProperty itself throws on other JSON types, and
    /// that message would not say where the mistake is.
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
        // Decomposed Hangul in a column name would never match the members of the files.
        return s.IsNormalized(NormalizationForm.FormC) ? s : throw new FormatException($"{where}: \"{s}\" is not in NFC");
    }

    /// <summary>
    /// The length test guards s[0]. Letters of any script count, so Hangul names pass; _1 passes
    /// and 1a fails.
    /// </summary>
    private static bool IsIdentifier(string s) =>
        s.Length > 0 && !char.IsDigit(s[0]) && s.All(ch => char.IsLetterOrDigit(ch) || ch == '_');
}
