using System.Globalization;

namespace Stonehunt;

/// <summary>The three kinds a player-data field can hold.</summary>
public enum FieldKind : byte
{
    Bool = 0,
    Int = 1,
    Text = 2,
}

/// <summary>
/// One stored field value: a bool, a 32-bit integer or a text. A text may be absent (null),
/// which is not the same as an empty text.
/// </summary>
public readonly struct FieldValue : IEquatable<FieldValue>
{
    private readonly int _number;
    private readonly string? _text;

    private FieldValue(FieldKind kind, int number, string? text)
    {
        Kind = kind;
        _number = number;
        _text = text;
    }

    public FieldKind Kind { get; }

    public static FieldValue Bool(bool value) => new(FieldKind.Bool, value ? 1 : 0, null);

    public static FieldValue Int(int value) => new(FieldKind.Int, value, null);

    public static FieldValue Text(string? value) => new(FieldKind.Text, 0, value);

    /// <summary>The type default of a kind: false, 0, or no text.</summary>
    public static FieldValue DefaultOf(FieldKind kind) => kind switch
    {
        FieldKind.Bool => Bool(false),
        FieldKind.Int => Int(0),
        _ => Text(null),
    };

    public bool IsAbsentText => Kind == FieldKind.Text && _text is null;

    /// <summary>The bool held; only meaningful when <see cref="Kind"/> is Bool.</summary>
    public bool BoolValue => _number != 0;

    /// <summary>The integer held; only meaningful when <see cref="Kind"/> is Int.</summary>
    public int IntValue => _number;

    /// <summary>The text held (null when absent); only meaningful when <see cref="Kind"/> is Text.</summary>
    public string? TextValue => _text;

    /// <summary>This value as a bool: a bool as it is, an integer as "not zero", a text "True" or "False" in any case.</summary>
    public bool TryToBool(out bool value)
    {
        switch (Kind)
        {
            case FieldKind.Bool:
                value = _number != 0;
                return true;
            case FieldKind.Int:
                value = _number != 0;
                return true;
            default:
                return bool.TryParse(_text?.Trim(), out value);
        }
    }

    /// <summary>This value as an integer: a bool as 1 or 0, a text when it is a decimal 32-bit number.</summary>
    public bool TryToInt(out int value)
    {
        switch (Kind)
        {
            case FieldKind.Bool:
            case FieldKind.Int:
                value = _number;
                return true;
            default:
                return int.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
        }
    }

    /// <summary>This value as a text: a text as it is (absent stays absent), a bool as "True"/"False", an integer in decimal.</summary>
    public bool TryToText(out string? value)
    {
        value = Kind switch
        {
            FieldKind.Bool => _number != 0 ? bool.TrueString : bool.FalseString,
            FieldKind.Int => _number.ToString(CultureInfo.InvariantCulture),
            _ => _text,
        };
        return true;
    }

    /// <summary>The bool in <paramref name="values"/> under <paramref name="field"/>; false when missing or not convertible.</summary>
    public static bool BoolOrDefault(IReadOnlyDictionary<string, FieldValue> values, string field) =>
        values.TryGetValue(field, out var v) && v.TryToBool(out var b) && b;

    /// <summary>The integer in <paramref name="values"/> under <paramref name="field"/>; 0 when missing or not convertible.</summary>
    public static int IntOrDefault(IReadOnlyDictionary<string, FieldValue> values, string field) =>
        values.TryGetValue(field, out var v) && v.TryToInt(out var i) ? i : 0;

    /// <summary>The text in <paramref name="values"/> under <paramref name="field"/>; absent when missing.</summary>
    public static string? TextOrDefault(IReadOnlyDictionary<string, FieldValue> values, string field) =>
        values.TryGetValue(field, out var v) && v.TryToText(out var s) ? s : null;

    public bool Equals(FieldValue other) =>
        Kind == other.Kind && _number == other._number && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is FieldValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _number, _text is null ? 0 : StringComparer.Ordinal.GetHashCode(_text));

    public static bool operator ==(FieldValue left, FieldValue right) => left.Equals(right);

    public static bool operator !=(FieldValue left, FieldValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        FieldKind.Bool => BoolValue ? "true" : "false",
        FieldKind.Int => _number.ToString(CultureInfo.InvariantCulture),
        _ => _text is null ? "(absent)" : "\"" + _text + "\"",
    };
}
