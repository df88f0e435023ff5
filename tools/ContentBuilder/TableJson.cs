using System.Globalization;
using System.Reflection;
using System.Text;

namespace Stonehunt.Tools.Content;

/// <summary>
/// Writes the plain files the way they have always been written: one row per line, members in the
/// row type's column order with <c>key</c> first, floats with a decimal point, UTF-8 without a
/// byte-order mark, NFC, "\n" line ends.
/// </summary>
public static class TableJson
{
    public static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The columns of a plain row type in file order: <c>key</c>, then the type's own fields as declared.</summary>
    public static IReadOnlyList<FieldInfo> Columns(Type rowType)
    {
        FieldInfo key = typeof(GameTableRow).GetField(nameof(GameTableRow.key))!;
        return [key, .. rowType.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => f.Name != key.Name).OrderBy(f => f.MetadataToken)];
    }

    public static string Rows(IReadOnlyList<GameTableRow> rows)
    {
        var lines = new List<IEnumerable<(string, object?)>>();
        foreach (GameTableRow row in rows)
        {
            lines.Add(Columns(row.GetType()).Select(f => (f.Name, f.GetValue(row))));
        }
        return Lines(lines);
    }

    /// <summary>The translation resource: the messages, then the texts of the table rows.</summary>
    public static string Language(IEnumerable<(string Key, Text Text)> entries) =>
        Lines(entries.Select(e => new (string, object?)[] { ("key", e.Key), ("ko", e.Text.Ko), ("en", e.Text.En) }));

    private static string Lines(IEnumerable<IEnumerable<(string Name, object? Value)>> objects)
    {
        var sb = new StringBuilder("[\n");
        bool first = true;
        foreach (var members in objects)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  {");
            bool firstMember = true;
            foreach (var (name, value) in members)
            {
                if (!firstMember) sb.Append(", ");
                firstMember = false;
                String(sb, name);
                sb.Append(": ");
                Value(sb, value);
            }
            sb.Append('}');
        }
        sb.Append(first ? "]\n" : "\n]\n");
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    private static void Value(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case string s: String(sb, s); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case long l: sb.Append(l.ToString(CultureInfo.InvariantCulture)); break;
            case float f: sb.Append(Float(f)); break;
            case double d: sb.Append(Float(d)); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            default: throw new ContentException($"a column of type {value.GetType().Name} cannot be written");
        }
    }

    /// <summary>The shortest text that reads back as the value, always with a decimal point.</summary>
    public static string Float(float f)
    {
        if (!float.IsFinite(f)) throw new ContentException($"the float column value {f} is not a number JSON can hold");
        return Point(f.ToString("R", CultureInfo.InvariantCulture));
    }

    public static string Float(double d)
    {
        if (!double.IsFinite(d)) throw new ContentException($"the float column value {d} is not a number JSON can hold");
        return Point(d.ToString("R", CultureInfo.InvariantCulture));
    }

    private static string Point(string s) => s.Contains('.') || s.Contains('E') ? s : s + ".0";

    private static void String(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
