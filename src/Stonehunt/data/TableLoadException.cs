using System.Globalization;
using System.Text;

namespace Stonehunt;

/// <summary>What stopped a table from loading.</summary>
public enum TableLoadFailure
{
    /// <summary>No pass phrase source is set up.</summary>
    NoPassPhrase,
    /// <summary>The table's text resource does not exist.</summary>
    MissingResource,
    /// <summary>The plain file of the authoring tool could not be read.</summary>
    MissingFile,
    /// <summary>The text could not be deciphered; see <see cref="TableLoadException.CipherFailure"/>.</summary>
    Cipher,
    /// <summary>The deciphered text is not a JSON array of the table's rows.</summary>
    Json,
    /// <summary>A column's value cannot be converted (flag, count list, missing list column).</summary>
    Format,
    /// <summary>Authoring check: an object lacks one of the table's columns.</summary>
    MissingColumn,
    /// <summary>Authoring check: a row breaks a rule its readers rely on (a goal that can never be met or never ends, a recipe the crafting window cannot show).</summary>
    Rule,
}

/// <summary>
/// A table that failed to load: which table, why, and where in it when a row is at fault.
/// The table keeps the rows it had before the attempt.
/// </summary>
public sealed class TableLoadException : Exception
{
    /// <summary>Class name of the table, "DB_ACC".</summary>
    public string Table { get; }
    /// <summary>Resource name of the table, "DB/db_acc".</summary>
    public string Resource { get; }
    public TableLoadFailure Failure { get; }
    public VsCryptFailure? CipherFailure { get; }
    /// <summary>The plain file being checked, when the authoring tool reads one.</summary>
    public string? File { get; }
    /// <summary>Position of the faulty row in the array, counting from 0.</summary>
    public int? Row { get; }
    public string? RowKey { get; }
    public string? Column { get; }
    public string Detail { get; }

    public TableLoadException(string table, string resource, TableLoadFailure failure, string detail,
        int? row = null, string? rowKey = null, string? column = null, string? file = null,
        VsCryptFailure? cipherFailure = null, Exception? inner = null)
        : base(만들기(table, resource, detail, row, rowKey, column, file), inner)
    {
        Table = table;
        Resource = resource;
        Failure = failure;
        Detail = detail;
        Row = row;
        RowKey = rowKey;
        Column = column;
        File = file;
        CipherFailure = cipherFailure;
    }

    private static string 만들기(string table, string resource, string detail, int? row, string? rowKey, string? column, string? file)
    {
        var sb = new StringBuilder();
        sb.Append(table).Append(" (").Append(file ?? resource).Append(')');
        if (row is int r)
        {
            sb.Append(", row ").Append(r.ToString(CultureInfo.InvariantCulture));
            if (!string.IsNullOrEmpty(rowKey)) sb.Append(" \"").Append(rowKey).Append('"');
        }
        if (column is not null) sb.Append(", column ").Append(column);
        sb.Append(": ").Append(detail);
        return sb.ToString();
    }
}
