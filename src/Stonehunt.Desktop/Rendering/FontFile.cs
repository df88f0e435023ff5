using System.Buffers.Binary;

namespace Stonehunt.Desktop.Rendering;

/// <summary>
/// A look at a font file before the font library parses it. The library trusts the file's own offsets, and a
/// file that is not a font (or is cut short) makes it read outside the data, which ends the process with no
/// way to catch it. So the header, the table directory and the tables the library reads are checked first.
/// </summary>
public static class FontFile
{
    public const string Expected = "a TrueType or OpenType font (.ttf or .otf)";

    /// <summary>Why these bytes are not a font the library can open safely; null when they are.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0) return "the file is empty";
        if (data.Length < 12) return $"the file is only {data.Length} bytes long";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == Tag("ttcf")) return "it is a font collection (.ttc), not a single font";
        var outlines = version switch
        {
            0x00010000 or 0x74727565 /* "true" */ => "glyf",
            0x4F54544F /* "OTTO" */ => "CFF ",
            _ => null,
        };
        if (outlines is null) return "it does not start with a font header";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0) return "its table directory is empty";
        if (12L + 16L * count > data.Length) return "its table directory runs past the end of the file (is it cut short?)";

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (var i = 0; i < count; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length)
                return $"its table \"{TagText(tag)}\" lies past the end of the file (is it cut short?)";
            tables[tag] = ((int)offset, (int)length);
        }

        // What the library reads of every font; the glyph outlines are in glyf and loca, or in CFF.
        var needed = outlines == "glyf" ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" } : ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "];
        foreach (var name in needed)
            if (!tables.ContainsKey(Tag(name))) return $"it has no \"{name.Trim()}\" table";
        if (tables[Tag("head")].Length < 54) return "its \"head\" table is too short";
        if (tables[Tag("hhea")].Length < 36) return "its \"hhea\" table is too short";
        if (tables[Tag("maxp")].Length < 6) return "its \"maxp\" table is too short";

        // The character map's subtables are found through offsets of its own.
        var (cmapAt, cmapLength) = tables[Tag("cmap")];
        if (cmapLength < 4) return "its \"cmap\" table is too short";
        var cmap = data.Slice(cmapAt, cmapLength);
        int maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (maps == 0 || 4 + 8 * maps > cmapLength) return "its \"cmap\" table is damaged";
        for (var i = 0; i < maps; i++)
        {
            long at = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            if (at + 4 > cmapLength) return "its \"cmap\" table is damaged";
        }
        return null;
    }

    /// <summary>The check for a file on disk, reading it whole (fonts are a few megabytes).</summary>
    public static string? Problem(string path)
    {
        try
        {
            return Problem(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + e.Message + ")";
        }
    }

    static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    static string TagText(uint tag)
    {
        Span<char> c = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = (char)(tag >> (24 - 8 * i) & 0xFF);
            c[i] = b is >= ' ' and <= '~' ? b : '?';
        }
        return new string(c).Trim();
    }
}
