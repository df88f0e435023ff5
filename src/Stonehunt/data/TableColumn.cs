namespace Stonehunt;

/// <summary>How a table file carries a column and what the held row makes of it.</summary>
public enum TableColumnKind
{
    /// <summary>A JSON integer, 32-bit.</summary>
    Int,

    /// <summary>A JSON number, 32-bit.</summary>
    Float,

    /// <summary>A JSON string, held as it is.</summary>
    Text,

    /// <summary>The text True or False, held as a bool.</summary>
    Flag,

    /// <summary>Texts joined by commas, held as a list of texts.</summary>
    TextList,

    /// <summary>Whole numbers joined by commas, held as a list of ints.</summary>
    CountList,
}

/// <summary>
/// One column of a game table after <c>key</c>, as content/schema/tables.json describes it.
/// <paramref name="Held"/> is false for a column that is read but not held; <paramref name="Wide"/>
/// marks an int held as 64 bits; <paramref name="StartsAsNone"/> a plain field that stays null when the file lacks it.
/// </summary>
public sealed record TableColumn(string Name, TableColumnKind Kind, bool Held = true, bool Wide = false, bool StartsAsNone = false);
