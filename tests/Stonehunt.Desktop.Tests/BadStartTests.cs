/*
 * Checks how start-up treats a font or data folder that cannot be used. Bytes builds damaged fonts
 * from an installed one; they go straight into FontFile.Problem and FontLocator.Find, or onto disk
 * for a child run of the host through HostProcess. The child runs are judged by exit code, by a
 * message naming the culprit and by the absence of an unhandled exception. xUnit makes a new
 * instance for each case, so each works in its own temporary folder, which Dispose removes.
 */
using Stonehunt.Desktop.Rendering;

namespace Stonehunt.Desktop.Tests;

/// <summary>Files that are not fonts and data folders that cannot be folders: each a clear message and a clean exit, never a crash.</summary>
public sealed class BadStartTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-bad-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Needs a usable font on the machine: if Find throws here, each test that touches this field
    /// fails with it.
    /// </summary>
    static readonly byte[] RealFont = File.ReadAllBytes(FontLocator.Find(null));

    static byte[] Bytes(string kind)
    {
        switch (kind)
        {
            case "text": return "This is a note, saved with a .ttf name by mistake.\n"u8.ToArray();
            case "empty": return [];
            case "random":
                var noise = new byte[64 * 1024];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(13).NextBytes(noise);
                return noise;
            // The header at the front survives while the end is cut off: a font of 1,000,000 bytes
            // keeps the first 600,000.
            case "truncated": return RealFont[..(RealFont.Length * 3 / 5)];
            // Twelve bytes are just the font header; the table records would start at byte 12.
            case "header only": return RealFont[..12];
            // Four tag bytes and four version bytes replace the first eight, so the length stays
            // the same and the start reads as a collection.
            case "collection": return [.. "ttcf"u8, 0, 1, 0, 0, .. RealFont[8..]];
            case "table past the end":
                // A whole font whose first table's length is bent to reach past the file's end.
                var bent = (byte[])RealFont.Clone();
                // Table records start at byte 12 and hold tag, checksum, offset and length, four
                // bytes each. Byte 24 is therefore the high byte of the first length, which
                // becomes at least 0x7F000000, over two billion. The clone keeps the shared
                // RealFont intact.
                bent[12 + 12] = 0x7F;
                return bent;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("empty")]
    [InlineData("random")]
    [InlineData("truncated")]
    [InlineData("header only")]
    [InlineData("collection")]
    [InlineData("table past the end")]
    public void What_is_not_a_whole_font_is_refused_before_the_font_library_sees_it(string kind)
    {
        Assert.NotNull(FontFile.Problem(Bytes(kind)));
        // The counter-check: a Problem that refused everything would fail here.
        Assert.Null(FontFile.Problem(RealFont));
    }

    [Fact]
    public void A_found_font_that_is_broken_is_passed_over_for_the_next_one()
    {
        var broken = Path.Combine(dir, "NanumGothic.ttf");
        File.WriteAllBytes(broken, Bytes("truncated"));
        var good = FontLocator.Find(null);
        var found = FontLocator.Find(null, _ => null, () => [broken, good], File.Exists, FontFile.Problem);
        Assert.Equal(good, found);
        // Only the broken file exists for this search, so the Debian paths cannot rescue it and
        // Find has to throw.
        Assert.Throws<FontNotFoundException>(() => FontLocator.Find(null, _ => null, () => [broken], p => p == broken, FontFile.Problem));
    }

    [Theory]
    [InlineData("text", false)]
    [InlineData("random", false)]
    [InlineData("empty", true)]
    [InlineData("truncated", true)]
    public void A_named_file_that_is_not_a_font_ends_the_start_as_a_missing_font_does(string kind, bool byEnvironment)
    {
        var file = Path.Combine(dir, kind + ".ttf");
        File.WriteAllBytes(file, Bytes(kind));
        var data = Path.Combine(dir, "data");
        // A null value makes HostProcess remove the variable, so a font set on the test machine
        // cannot stand in for the --font case.
        var run = byEnvironment
            ? HostProcess.Run(new Dictionary<string, string?> { [FontLocator.EnvironmentVariable] = file }, "--frames", "1", "--data-dir", data)
            : HostProcess.Run(new Dictionary<string, string?> { [FontLocator.EnvironmentVariable] = null }, "--font", file, "--frames", "1", "--data-dir", data);
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Contains(file, run.Errors);
        Assert.Contains("TrueType or OpenType", run.Errors);
        Assert.DoesNotContain("Unhandled", run.Errors);
    }

    [Theory]
    [InlineData("a file", 3)]
    [InlineData("under a file", 3)]
    [InlineData("empty", 2)]
    public void A_data_folder_that_cannot_be_a_folder_ends_the_start_with_a_message(string kind, int exit)
    {
        var file = Path.Combine(dir, "save-here");
        File.WriteAllText(file, "not a folder");
        // The empty value ends with 2, as a bad argument does; the two real paths end with 3, as a
        // missing font does.
        var dataDir = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => "",
        };
        var run = HostProcess.Run("--frames", "1", "--data-dir", dataDir);
        Assert.True(run.ExitCode == exit, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Contains("--data-dir", run.Errors);
        if (kind != "empty") Assert.Contains(file, run.Errors);
        Assert.DoesNotContain("Unhandled", run.Errors);
        // The file standing in the way must keep its content.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_and_a_missing_one_is_made()
    {
        // Two missing levels, so the parent has to be made as well.
        var made = Path.Combine(dir, "new", "deeper");
        Assert.Equal(made, HostOptions.PrepareDataFolder(made, _ => null));
        Assert.True(Directory.Exists(made));

        // A name longer than any file system allows: the folder can never be made, not even by root.
        var impossible = Path.Combine(dir, new string('x', 300), "data");
        var e = Assert.Throws<StartupException>(() => HostOptions.PrepareDataFolder(impossible, _ => null));
        Assert.Contains(impossible, e.Message);
    }
}
