using System.Globalization;

namespace Stonehunt;

/// <summary>
/// Decimal texts of the records (levels, amounts, counts, seconds). Saves and master data are outside
/// input, so a damaged number never throws: the reader says what it stands for instead.
/// </summary>
public static class NumberText
{
    public static bool TryInt32(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryInt64(string? text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The text as a 32-bit number; <paramref name="fallback"/> when it is absent, empty, not a number or out of range.</summary>
    public static int Int32(string? text, int fallback) => TryInt32(text, out var v) ? v : fallback;

    /// <summary>The text as a 64-bit number; <paramref name="fallback"/> when it is absent, empty, not a number or out of range.</summary>
    public static long Int64(string? text, long fallback) => TryInt64(text, out var v) ? v : fallback;

    /// <summary>
    /// The text as a 32-bit number; when it is damaged, the master value of (<paramref name="itemKey"/>,
    /// <paramref name="field"/>), and when that is no number either, <paramref name="lastResort"/>.
    /// </summary>
    public static int Int32OrMaster(string? text, string itemKey, string field, int lastResort = 0)
    {
        if (TryInt32(text, out var v))
            return v;
        return TryInt32(MasterText(itemKey, field), out v) ? v : lastResort;
    }

    /// <summary>The 64-bit form of <see cref="Int32OrMaster"/>.</summary>
    public static long Int64OrMaster(string? text, string itemKey, string field, long lastResort = 0)
    {
        if (TryInt64(text, out var v))
            return v;
        return TryInt64(MasterText(itemKey, field), out v) ? v : lastResort;
    }

    /// <summary>The decimal text a record stores for a number.</summary>
    public static string ToText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc cref="ToText(int)"/>
    public static string ToText(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string? MasterText(string itemKey, string field) =>
        GameDataStore.HasCurrent && GameDataStore.Current.MasterValue(itemKey, field) is { Kind: FieldKind.Text } v
            ? v.TextValue
            : null;
}
