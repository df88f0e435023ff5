/*
 * Turns the balance model, the names and the hand-written messages into the game's table files and
 * translation resource. Main reads the arguments and settles the root folder, then Run does the
 * work: Build makes every text in memory, Validate puts the tables through the game's own loading
 * code, and only then are files in the tree compared or replaced. A failure in Build or Validate
 * therefore leaves the tree as it was. Validate swaps a static supplier on GameTable while it
 * works and puts it back afterwards, so it must not overlap other table work in the same process.
 */
using System.Text;
using System.Text.Json;

namespace Stonehunt.Tools.Content;

/// <summary>One built set of content: the text of every plain table file and of the translation resource.</summary>
public sealed record BuiltContent(
    IReadOnlyList<(string File, IReadOnlyList<GameTableRow> Rows, string Json)> Tables,
    string Language,
    TableBuilder Builder);

/// <summary>
/// Builds the game's plain tables and the translation resource from the balance model, the names of
/// content/lang/names.json and the messages of content/lang/messages.json, checks every table the way the game loads it, and writes them (or, with
/// --check, compares them with the files in the tree).
/// </summary>
public static class ContentBuilder
{
    /// <summary>
    /// Process exit codes: Run returns the first three, while Usage comes only from Main, before
    /// anything is built.
    /// </summary>
    public const int Ok = 0;
    public const int Differs = 1;
    public const int Refused = 2;
    public const int Usage = 64;

    private const string UsageText =
        "usage: ContentBuilder [--check] [--pace] [--root DIR]\n" +
        "  Writes content/tables/db_*.json and src/Stonehunt/Resources/Language.json from the balance model.\n" +
        "  --check  writes nothing; exit code 1 when a file in the tree differs from what the model builds\n" +
        "  --pace   also prints the pace report (the estimates content/README.md quotes)\n" +
        "  --root   the repository root (default: the folder above holding Stonehunt.sln)";

    public static string TablesFolder(string root) => Path.Combine(root, "content", "tables");

    public static string LanguageFile(string root) => Path.Combine(root, "src", "Stonehunt", "Resources", "Language.json");

    public static string MessagesFile(string root) => Path.Combine(root, "content", "lang", "messages.json");

    public static string NamesFile(string root) => Path.Combine(root, "content", "lang", "names.json");

    public static int Main(string[] args)
    {
        bool check = false, pace = false;
        string? root = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--pace": pace = true; break;
                // The increment consumes the folder, so the loop does not read it as an option. A
                // trailing --root with no value fails the guard and ends in the default case.
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                case "-h" or "--help":
                    Console.WriteLine(UsageText);
                    return Ok;
                default:
                    Console.Error.WriteLine($"unknown argument \"{args[i]}\"\n{UsageText}");
                    return Usage;
            }
        }
        // A given root wins and is used as it stands. Otherwise the search climbs from the current
        // folder, then from the folder of the running program, which also finds the tree when
        // started from elsewhere.
        root ??= FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("cannot find Stonehunt.sln above the current folder; give --root");
            return Usage;
        }
        return Run(root, check, pace ? Console.Out : null, Console.Out, Console.Error);
    }

    /// <summary>One run; returns the process exit code.</summary>
    public static int Run(string root, bool check, TextWriter? pace, TextWriter output, TextWriter errors, IFightModel? fights = null)
    {
        BuiltContent built;
        try
        {
            built = Build(root, fights ?? new EstimatedFights());
            Validate(built);
        }
        catch (Exception e) when (e is ContentException or TableLoadException or IOException or JsonException)
        {
            // Only bad content and file trouble become a Refused result; other exceptions pass
            // through to the caller. The second message holds because the writing loop comes after
            // this block.
            errors.WriteLine("error: " + e.Message);
            errors.WriteLine("nothing was written.");
            return Refused;
        }
        // The report comes before the comparison, so --check --pace prints it even when files
        // differ.
        if (pace is not null) PaceReport.Write(built, pace);

        var files = built.Tables.Select(t => (Path: Path.Combine(TablesFolder(root), t.File + ".json"), Text: t.Json))
            .Append((Path: LanguageFile(root), Text: built.Language)).ToList();
        if (check)
        {
            // A missing file counts as differing. ToList makes each file be read once, though the
            // result is used twice.
            var differing = files.Where(f => !SameBytes(f.Path, f.Text)).ToList();
            foreach (var (path, _) in differing) errors.WriteLine($"differs from the model: {Path.GetRelativePath(root, path)}");
            if (differing.Count > 0)
            {
                errors.WriteLine("run `dotnet run --project tools/ContentBuilder`, then EncEditorDB, to rebuild them.");
                return Differs;
            }
            output.WriteLine($"{files.Count} files match the model.");
            return Ok;
        }
        foreach (var (path, text) in files)
        {
            // Files that already match are left alone, so their timestamps stay and a second run
            // writes nothing.
            if (SameBytes(path, text)) continue;
            WriteReplacing(path, text);
            output.WriteLine($"written: {Path.GetRelativePath(root, path)}");
        }
        output.WriteLine("content built; run EncEditorDB if a table changed.");
        return Ok;
    }

    public static BuiltContent Build(string root, IFightModel fights)
    {
        var builder = new TableBuilder(new BalanceModel(fights, Names.Read(NamesFile(root))));
        // ToList finishes every row here, before the next statement reads the builder's texts for
        // the translation resource; keep that order.
        var tables = builder.BuildAll().Select(t => (t.File, t.Rows, TableJson.Rows(t.Rows))).ToList();
        return new BuiltContent(tables, TableJson.Language(LanguageEntries(MessagesFile(root), builder)), builder);
    }

    /// <summary>The messages written by hand, then the texts the table rows name; one text per key.</summary>
    public static List<(string Key, Text Text)> LanguageEntries(string messagesFile, TableBuilder builder)
    {
        var entries = new List<(string, Text)>();
        // Shared by both loops, so a table text cannot take a message's key. Ordinal comparison
        // keeps keys that differ only in case apart.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        using (JsonDocument doc = JsonDocument.Parse(File.ReadAllText(messagesFile, Encoding.UTF8)))
        {
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                string key = Member(e, "key", messagesFile);
                if (!seen.Add(key)) throw new ContentException($"duplicate message key {key}");
                entries.Add((key, new Text(Member(e, "ko", messagesFile), Member(e, "en", messagesFile))));
            }
        }
        foreach (var (key, text) in builder.Texts)
        {
            if (!seen.Add(key)) throw new ContentException($"table text key {key} is also a message key");
            entries.Add((key, text));
        }
        return entries;
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. An empty
    /// string is accepted here, whereas Names refuses one.
    /// </summary>
    private static string Member(JsonElement e, string name, string file) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new ContentException($"{file}: an entry has no text member \"{name}\"");

    /// <summary>
    /// Reads every built table back exactly as the game's authoring load does (every column present,
    /// every value of its kind, flags and lists readable, keys unique), from a folder of its own.
    /// </summary>
    public static void Validate(BuiltContent built)
    {
        DirectoryInfo work = Directory.CreateTempSubdirectory("contentbuilder-");
        // Kept so that the finally block can restore the supplier even when a table is refused.
        Func<string?>? previous = GameTable.암호공급;
        try
        {
            foreach (var (file, _, json) in built.Tables) File.WriteAllText(Path.Combine(work.FullName, file + ".json"), json, TableJson.Utf8);
            // The check enciphers as the game's tool would; the text is thrown away, so any phrase serves.
            GameTable.암호공급 = () => "content-check";
            var tables = GameTables.모두생성().ToDictionary(t => t.파일경로);
            // Equal counts plus the lookup below tie the two sets together: an extra or lacking
            // table fails here, a renamed one fails at the lookup.
            if (tables.Count != built.Tables.Count)
                throw new ContentException($"the game has {tables.Count} tables and the model builds {built.Tables.Count}");
            foreach (var (file, _, _) in built.Tables)
            {
                if (!tables.TryGetValue("DB/" + file, out GameTable? table))
                    throw new ContentException($"the game has no table DB/{file}");
                table.암호화여부 = true;
                // Points the table at the temporary folder, so the check reads the text just built
                // and not the files in the tree.
                table.저작경로설정(work.FullName, Path.Combine(work.FullName, "resources"));
                저작결과 result = table.암호문만들기();
                // A warning is enough to refuse the build; all warnings of the table go into one
                // message.
                if (result.경고.Count > 0) throw new ContentException(string.Join("\n", result.경고));
            }
        }
        finally
        {
            GameTable.암호공급 = previous;
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Compares bytes rather than text, so changed line endings alone make a file differ.
    /// </summary>
    private static bool SameBytes(string path, string text) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(TableJson.Utf8.GetBytes(text));

    private static void WriteReplacing(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The temporary file lies beside its target, so the move is a rename within one folder and
        // the old file stays whole until the new text is complete.
        string temp = path + ".tmp";
        File.WriteAllText(temp, text, TableJson.Utf8);
        File.Move(temp, path, overwrite: true);
    }

    private static string? FindRoot(string start)
    {
        // Looks in the start folder itself first; Parent is null at the drive root, which ends the
        // climb.
        for (DirectoryInfo? d = new(start); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Stonehunt.sln"))) return d.FullName;
        }
        return null;
    }
}
