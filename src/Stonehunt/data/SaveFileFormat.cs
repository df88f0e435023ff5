/*
 * Turns the table of items and their fields into one byte array and back, working in memory only.
 * Write measures the payload, allocates the exact array, fills it front to back and puts the hash
 * last. TryRead checks the length, magic, version, flags, declared length and hash in that order,
 * and only then lets a Reader walk the payload. The size helpers must mirror the write helpers
 * byte for byte, and both directions share the kind bytes, so a layout change touches all of them.
 * Damage makes TryRead return false with a reason, whereas Write throws.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Stonehunt.Data;

/// <summary>
/// The byte layout of "gde_mod_data.bytes".
/// <code>
/// header   "SHSV", format version (u16 LE), flags (u16, 0), payload length (u32 LE)
/// payload  item count, then per item: key, field count, then per field: name, kind, value
///          counts and lengths are unsigned LEB128; texts are UTF-8 with a length before them;
///          kind 0 false, 1 true, 2 int32 LE, 3 text, 4 absent text
/// trailer  SHA-256 of header and payload
/// </code>
/// Items and fields keep their order, and the kinds and absent texts stay apart, so a file read
/// back is exactly the table that was written.
/// </summary>
internal static class SaveFileFormat
{
    public const ushort Version = 1;
    /// <summary>
    /// 4 bytes of magic, 2 of version, 2 of flags and 4 of payload length; the offsets 4, 6 and 8
    /// used in Write and TryRead rest on this split.
    /// </summary>
    private const int HeaderSize = 12;
    private const int HashSize = 32;

    /// <summary>
    /// These numbers are stored in files, so renumbering them would make existing saves decode
    /// differently. A bool has no value byte, because its kind already carries the value.
    /// </summary>
    private const byte KindFalse = 0;
    private const byte KindTrue = 1;
    private const byte KindInt = 2;
    private const byte KindText = 3;
    private const byte KindAbsentText = 4;

    private static ReadOnlySpan<byte> Magic => "SHSV"u8;

    // Reading is strict, so a damaged text is caught; writing replaces a stray half of a surrogate
    // pair instead of failing every later save over one bad text.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    /// <summary>
    /// StringSize and WriteString both use this encoder; measuring with another one could give a
    /// different byte count for a replaced character.
    /// </summary>
    private static readonly UTF8Encoding WriteUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] Write(OrderedDictionary<string, OrderedDictionary<string, FieldValue>> table)
    {
        var payloadLength = MeasurePayload(table);
        var bytes = new byte[HeaderSize + payloadLength + HashSize];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), Version);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(6), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)payloadLength);

        var pos = HeaderSize;
        WriteCount(bytes, ref pos, table.Count);
        foreach (var (key, fields) in table)
        {
            WriteString(bytes, ref pos, key);
            WriteCount(bytes, ref pos, fields.Count);
            foreach (var (name, value) in fields)
            {
                WriteString(bytes, ref pos, name);
                switch (value.Kind)
                {
                    case FieldKind.Bool:
                        bytes[pos++] = value.BoolValue ? KindTrue : KindFalse;
                        break;
                    case FieldKind.Int:
                        bytes[pos++] = KindInt;
                        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(pos), value.IntValue);
                        pos += 4;
                        break;
                    // Anything that is neither Bool nor Int is written by its TextValue. Null is a
                    // lone kind byte, while an empty text is a kind byte followed by the length 0,
                    // which keeps the two apart.
                    default:
                        if (value.TextValue is null)
                        {
                            bytes[pos++] = KindAbsentText;
                        }
                        else
                        {
                            bytes[pos++] = KindText;
                            WriteString(bytes, ref pos, value.TextValue);
                        }
                        break;
                }
            }
        }
        // Measuring and writing are separate loops, so this catches a change made to only one of
        // them. An overshoot of up to 32 bytes would otherwise land in the hash area without any
        // exception.
        if (pos != HeaderSize + payloadLength)
            throw new InvalidOperationException("save payload size mismatch");
        SHA256.HashData(bytes.AsSpan(0, pos), bytes.AsSpan(pos, HashSize));
        return bytes;
    }

    /// <summary>Reads a save file; false with a short reason when the bytes are not a complete, intact save.</summary>
    public static bool TryRead(
        ReadOnlySpan<byte> bytes,
        out OrderedDictionary<string, OrderedDictionary<string, FieldValue>> table,
        out string error)
    {
        // Assigned before the checks, so each early false return hands out an empty table, not
        // null.
        table = new(StringComparer.Ordinal);
        // Needs at least 12 + 32 = 44 bytes, which also keeps the fixed header reads below within
        // bounds. A file of exactly 44 bytes passes here but has no item count, so the Reader
        // would reject it.
        if (bytes.Length < HeaderSize + HashSize)
        {
            error = bytes.Length == 0 ? "the file is empty" : "the file is too short";
            return false;
        }
        if (!bytes[..4].SequenceEqual(Magic))
        {
            error = "the file is not a save";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
        {
            error = $"the save has format version {version}, this game reads {Version}";
            return false;
        }
        if (BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]) != 0)
        {
            error = "the save has unknown flags";
            return false;
        }
        var payloadLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        // A 100-byte file must declare 100 - 12 - 32 = 56. Equality also proves that the length
        // fits an int, so the cast below cannot overflow, and that exactly 32 bytes remain for the
        // hash.
        if (payloadLength != (ulong)(bytes.Length - HeaderSize - HashSize))
        {
            error = "the file length does not match its header (truncated or padded)";
            return false;
        }
        var body = bytes[..(HeaderSize + (int)payloadLength)];
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(bytes[body.Length..]))
        {
            error = "the checksum does not match";
            return false;
        }

        // The Reader is a struct that advances its own position; passed by value, it would move a
        // copy and leave this one behind.
        var reader = new Reader(body[HeaderSize..]);
        try
        {
            var itemCount = reader.Count();
            for (var i = 0; i < itemCount; i++)
            {
                var key = reader.String();
                var fieldCount = reader.Count();
                // The count is bounded only by the bytes left, so the initial capacity stops at 64
                // and the dictionary grows if an item really holds more.
                var fields = new OrderedDictionary<string, FieldValue>(Math.Min(fieldCount, 64), StringComparer.Ordinal);
                for (var f = 0; f < fieldCount; f++)
                {
                    var name = reader.String();
                    var value = reader.Byte() switch
                    {
                        KindFalse => FieldValue.Bool(false),
                        KindTrue => FieldValue.Bool(true),
                        KindInt => FieldValue.Int(reader.Int32()),
                        KindText => FieldValue.Text(reader.String()),
                        KindAbsentText => FieldValue.Text(null),
                        var k => throw new FormatException($"unknown value kind {k}"),
                    };
                    if (!fields.TryAdd(name, value))
                        throw new FormatException("an item holds the same field twice");
                }
                if (!table.TryAdd(key, fields))
                    throw new FormatException("the same item appears twice");
            }
            // A matching length and hash do not prove that the counts cover the whole payload, so
            // leftover bytes are refused too.
            if (!reader.AtEnd)
                throw new FormatException("bytes after the last item");
        }
        catch (FormatException e)
        {
            // Drops the items read so far, so a caller never receives part of a damaged save.
            table = new(StringComparer.Ordinal);
            error = e.Message;
            return false;
        }
        catch (DecoderFallbackException)
        {
            table = new(StringComparer.Ordinal);
            error = "a text is not valid UTF-8";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Adds up what Write will emit, in a long so the sum cannot wrap before the limit check. One
    /// item "A" with one int field "B" takes 1 + 2 + 1 + 2 + 1 + 4 = 11 bytes.
    /// </summary>
    private static int MeasurePayload(OrderedDictionary<string, OrderedDictionary<string, FieldValue>> table)
    {
        long size = CountSize(table.Count);
        foreach (var (key, fields) in table)
        {
            size += StringSize(key) + CountSize(fields.Count);
            foreach (var (name, value) in fields)
            {
                size += StringSize(name) + 1;
                if (value.Kind == FieldKind.Int)
                    size += 4;
                else if (value.Kind == FieldKind.Text && value.TextValue is not null)
                    size += StringSize(value.TextValue);
            }
        }
        // The limit leaves room for header and hash, so the array length computed in Write stays
        // within an int.
        if (size > int.MaxValue - HeaderSize - HashSize)
            throw new InvalidOperationException("the save is too large");
        return (int)size;
    }

    /// <summary>
    /// One byte per started group of seven bits: 127 takes 1, 128 takes 2 and 16384 takes 3.
    /// </summary>
    private static int CountSize(int n)
    {
        var size = 1;
        for (var v = (uint)n; v >= 0x80; v >>= 7)
            size++;
        return size;
    }

    private static int StringSize(string s)
    {
        var n = WriteUtf8.GetByteCount(s);
        return CountSize(n) + n;
    }

    /// <summary>
    /// Emits the low seven bits first, with the top bit set while more follow: 300 becomes 0xAC
    /// 0x02.
    /// </summary>
    private static void WriteCount(byte[] bytes, ref int pos, int n)
    {
        var v = (uint)n;
        while (v >= 0x80)
        {
            bytes[pos++] = (byte)(v | 0x80);
            v >>= 7;
        }
        bytes[pos++] = (byte)v;
    }

    /// <summary>
    /// The length prefix counts UTF-8 bytes, not characters: "유저" is stored as 6 and then six
    /// bytes.
    /// </summary>
    private static void WriteString(byte[] bytes, ref int pos, string s)
    {
        var n = WriteUtf8.GetByteCount(s);
        WriteCount(bytes, ref pos, n);
        pos += WriteUtf8.GetBytes(s, bytes.AsSpan(pos));
    }

    /// <summary>
    /// A forward-only cursor over the payload. Running out of bytes raises FormatException, which
    /// TryRead turns into its error text.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _pos;

        public readonly bool AtEnd => _pos == _data.Length;

        public byte Byte()
        {
            if (_pos >= _data.Length)
                throw new FormatException("the payload ends early");
            return _data[_pos++];
        }

        public int Count()
        {
            uint value = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                var b = Byte();
                // The fifth byte supplies only bits 28 to 31; its bits 4 to 6 would be shifted out
                // of the uint and lost, so they must be zero. A fifth byte with the continue bit
                // set ends the loop and reaches the throw below.
                if (shift == 28 && (b & 0x70) != 0)
                    throw new FormatException("a malformed count");
                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    // Every counted thing takes at least one byte, so a count beyond the rest is damage.
                    if (value > (uint)(_data.Length - _pos))
                        throw new FormatException("a count runs past the end of the payload");
                    return (int)value;
                }
            }
            throw new FormatException("a malformed count");
        }

        public int Int32()
        {
            if (_data.Length - _pos < 4)
                throw new FormatException("the payload ends early");
            var v = BinaryPrimitives.ReadInt32LittleEndian(_data[_pos..]);
            _pos += 4;
            return v;
        }

        /// <summary>
        /// Count has already checked the length against the bytes left, so the slice cannot
        /// overrun. Invalid UTF-8 raises DecoderFallbackException, which is not a FormatException
        /// and has its own catch in TryRead.
        /// </summary>
        public string String()
        {
            var n = Count();
            var s = StrictUtf8.GetString(_data.Slice(_pos, n));
            _pos += n;
            return s;
        }
    }
}
