/*
 * Runs the content builder against a temporary copy of the files it works on, and once against the
 * repository itself. The constructor lays out the copy, a test damages or edits it, Run calls the
 * builder and hands back its exit code and both text streams, and Dispose deletes the tree. Tests
 * about refusals and check mode take a Snapshot just before the run and compare it afterwards to
 * prove that nothing on disk changed. The fight model is a parameter, so one test swaps it to see
 * which tables follow it.
 */
using System.Text;
using System.Text.Json;
using Stonehunt.Tests.Tables;
using Stonehunt.Tools.Content;

namespace Stonehunt.Tests.Content;

public sealed class ContentBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so edits made by one case never reach
    /// another.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("contentbuilder-test-");

    public ContentBuilderTests()
    {
        // A checkout of just what the builder reads and writes.
        Copy(Path.Combine("content", "lang", "messages.json"));
        Copy(Path.Combine("content", "lang", "names.json"));
        Copy(Path.Combine("src", "Stonehunt", "Resources", "Language.json"));
        foreach (string file in Directory.GetFiles(Repo.ContentTables, "*.json"))
            Copy(Path.GetRelativePath(Repo.Root, file));
    }

    public void Dispose() => _root.Delete(recursive: true);

    private string Root => _root.FullName;

    /// <summary>
    /// Goes through the builder's own folder helper, so the tests look where the builder reads and
    /// writes.
    /// </summary>
    private string TableFile(string name) => Path.Combine(ContentBuilder.TablesFolder(Root), name + ".json");

    /// <summary>
    /// Keeps the relative path so the copy has the repository's layout. The folder is made first
    /// because File.Copy does not create it, and File.Copy throws when the target exists, so a file
    /// must be copied only once.
    /// </summary>
    private void Copy(string relative)
    {
        string target = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Path.Combine(Repo.Root, relative), target);
    }

    private (int Code, string Out, string Err) Run(bool check, IFightModel? fights = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ContentBuilder.Run(Root, check, null, output, errors, fights);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Keyed by full path, so a file that was added, removed or changed makes two snapshots differ.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(Root, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void TheModelRebuildsTheShippedTablesAndLanguageByteForByte()
    {
        BuiltContent built = ContentBuilder.Build(Repo.Root, new EstimatedFights());

        // Guards the loop below: a table that dropped out of the build would otherwise just go
        // uncompared.
        Assert.Equal(27, built.Tables.Count);
        foreach (var (file, _, json) in built.Tables)
        {
            byte[] shipped = File.ReadAllBytes(Path.Combine(Repo.ContentTables, file + ".json"));
            Assert.True(shipped.AsSpan().SequenceEqual(TableJson.Utf8.GetBytes(json)), $"{file}.json differs from what the model builds");
        }
        byte[] language = File.ReadAllBytes(ContentBuilder.LanguageFile(Repo.Root));
        Assert.True(language.AsSpan().SequenceEqual(TableJson.Utf8.GetBytes(built.Language)), "Language.json differs from what the model builds");
        // No fight model is passed here, so the builder's default has to agree with the shipped
        // files too. Check mode is on because this root is the real repository.
        Assert.Equal(ContentBuilder.Ok, ContentBuilder.Run(Repo.Root, true, null, TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void CheckNamesAnEditedFileAndChangesNothing_ABuildPutsItBack()
    {
        string file = TableFile("db_mon_f");
        byte[] original = File.ReadAllBytes(file);
        // the first monster's life one higher, whatever the model makes it
        File.WriteAllText(file, new System.Text.RegularExpressions.Regex("\"생명력\": (\\d+),").Replace(File.ReadAllText(file),
            m => "\"생명력\": " + (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", 1), TableJson.Utf8);
        // Taken after the edit, so the comparison also shows that a check leaves the edited file
        // as it found it.
        var before = Snapshot();

        var check = Run(check: true);

        Assert.Equal(ContentBuilder.Differs, check.Code);
        Assert.Contains("db_mon_f.json", check.Err);
        Assert.DoesNotContain("db_mon_g.json", check.Err);
        Assert.Equal(before, Snapshot(), new BytesComparer());

        var build = Run(check: false);

        Assert.Equal(ContentBuilder.Ok, build.Code);
        Assert.Equal(original, File.ReadAllBytes(file));
        // One written line means the build rewrote the edited table and left files that already
        // matched alone.
        Assert.Single(build.Out.Split('\n'), line => line.StartsWith("written:", StringComparison.Ordinal));
        Assert.Equal(ContentBuilder.Ok, Run(check: true).Code);
    }

    [Theory]
    [InlineData("번역_38", "duplicate message key 번역_38")]         // a message given twice
    [InlineData("번역_스톤_1", "번역_스톤_1 is also a message key")] // a message over a table row's text
    public void AKeyWithTwoTextsRefusesTheBuildAndWritesNothing(string key, string error)
    {
        string messages = Path.Combine(Root, "content", "lang", "messages.json");
        string text = File.ReadAllText(messages);
        // The row goes in straight after the opening bracket and its line feed, so the edit takes
        // effect only while the file has LF line ends.
        File.WriteAllText(messages, text.Replace("[\n", $"[\n  {{\"key\": \"{key}\", \"ko\": \"가\", \"en\": \"a\"}},\n"), TableJson.Utf8);
        // With this table gone, a builder that wrote files before finishing its validation would
        // create it again, and the snapshot would show it.
        File.Delete(TableFile("db_exp"));
        var before = Snapshot();

        var run = Run(check: false);

        Assert.Equal(ContentBuilder.Refused, run.Code);
        Assert.Contains(error, run.Err);
        Assert.Equal(before, Snapshot(), new BytesComparer());
    }

    private string NamesFile => ContentBuilder.NamesFile(Root);

    [Fact]
    public void ANameEditedInTheNamesFileReachesOnlyTheTranslations()
    {
        File.WriteAllText(NamesFile, File.ReadAllText(NamesFile).Replace("\"Verdant Meadows\"", "\"Green Meadows\""), TableJson.Utf8);

        var build = Run(check: false);

        Assert.Equal(ContentBuilder.Ok, build.Code);
        // The whole list is compared, so a table written because of a translated name would fail
        // the test.
        Assert.Equal(["written: " + Path.Combine("src", "Stonehunt", "Resources", "Language.json")],
            build.Out.Split('\n').Where(line => line.StartsWith("written:", StringComparison.Ordinal)));
        string language = File.ReadAllText(ContentBuilder.LanguageFile(Root));
        Assert.Contains("{\"key\": \"번역_179\", \"ko\": \"푸른 초원\", \"en\": \"Green Meadows\"}", language);
    }

    /// <summary>
    /// The cases are a missing English text, a renamed array member, a material key that is not a
    /// number, and a doubled brace that makes the JSON itself invalid.
    /// </summary>
    [Theory]
    [InlineData("{\"ko\": \"푸른 초원\", \"en\": \"Verdant Meadows\"}", "{\"ko\": \"푸른 초원\"}", "MapSets[0] has no \"en\" text")]
    [InlineData("\"Costumes\": [", "\"Costume\": [", "no array member \"Costumes\"")]
    [InlineData("\"Materials\": {\n    \"1\":", "\"Materials\": {\n    \"one\":", "Materials.one is not a number")]
    [InlineData("\"ShopNames\": {", "\"ShopNames\": {{", "")]
    public void ADamagedNamesFileRefusesTheBuildAndWritesNothing(string from, string to, string error)
    {
        string text = File.ReadAllText(NamesFile);
        // Replace does nothing when the text is absent, so without this a changed names file would
        // show up as a puzzling successful build.
        Assert.Contains(from, text);
        File.WriteAllText(NamesFile, text.Replace(from, to), TableJson.Utf8);
        File.Delete(TableFile("db_exp"));
        var before = Snapshot();

        var run = Run(check: false);

        Assert.Equal(ContentBuilder.Refused, run.Code);
        Assert.Contains(error, run.Err);
        Assert.Contains("nothing was written", run.Err);
        Assert.Equal(before, Snapshot(), new BytesComparer());
    }

    /// <summary>Twice the estimated kill rate, otherwise the estimate.</summary>
    private sealed class FasterHunting : IFightModel
    {
        private readonly EstimatedFights _estimate = new();

        public (double KillsPerHour, double KillsPerVisit) FieldKillRate(Loadout s, IReadOnlyList<Foe> monsters)
        {
            var (rate, visit) = _estimate.FieldKillRate(s, monsters);
            // Only the hourly rate is doubled; kills per visit and the boss figures below pass
            // through, so differences between the two builds come from hunting speed alone.
            return (rate * 2, visit);
        }

        public double BossDps(Loadout s, IReadOnlyList<int> actives, int defence) => _estimate.BossDps(s, actives, defence);

        public double BossAttackFor(Loadout s, double seconds, double lifeShare) => _estimate.BossAttackFor(s, seconds, lifeShare);

        public (double Seconds, double LifeShare) BossFight(Loadout s, IReadOnlyList<int> actives, Foe boss) => _estimate.BossFight(s, actives, boss);
    }

    [Fact]
    public void TheFightModelIsWhatTheCurvesAreTunedAgainst()
    {
        int[] Goals(BuiltContent c) => [.. c.Tables.First(t => t.File == "db_mon_col").Rows.Cast<DB_MON_COL.기본정보>().Take(25).Select(r => r.처치수)];
        long[] Needs(BuiltContent c) => [.. c.Tables.First(t => t.File == "db_exp").Rows.Cast<DB_EXP.기본정보>().Select(r => (long)r.경험치)];
        string Stones(BuiltContent c) => c.Tables.First(t => t.File == "db_stone").Json;

        BuiltContent estimate = ContentBuilder.Build(Root, new EstimatedFights());
        BuiltContent faster = ContentBuilder.Build(Root, new FasterHunting());

        // Twice the kills fill a book in the same hours only with about twice the goal (goals are rounded to steps of
        // 5, 50 or 500), and a level needs twice the experience.
        int[] a = Goals(estimate), b = Goals(faster);
        Assert.Equal(20, b[0]);   // the first book is set by hand
        // The band is wide because of the rounding. A goal of 17 rounded to the nearest 5 gives
        // 15, while its double, 34, gives 35: a ratio of 2.33 rather than 2.
        for (int m = 1; m < 25; m++) Assert.InRange(b[m] / (double)a[m], 1.4, 3.0);
        long[] x = Needs(estimate), y = Needs(faster);
        // Samples the 150th row and allows a tenth either way around the doubling.
        Assert.InRange(y[149] / (double)x[149], 1.8, 2.2);
        // The counterpart to the ratios above: stones must not react to the hunting rate at all.
        Assert.Equal(Stones(estimate), Stones(faster));
        // The copy still holds the shipped tables, so a check under the other model has to report
        // differences, which also shows that Run hands the model on.
        Assert.Equal(ContentBuilder.Differs, Run(check: true, new FasterHunting()).Code);
    }

    [Fact]
    public void TextsWithQuotesBackslashesAndControlCharactersReadBackAsWritten()
    {
        (string Key, Text Text)[] entries =
        [
            ("a", new Text("\"인용\" \\ 끝", "tab\there\nnew line")),
            ("b", new Text("\u0001\u001f", "é composed: e\u0301")),
        ];

        // The texts hold characters that JSON forbids unescaped inside a string, so a missing
        // escape makes the parse below throw.
        string json = TableJson.Language(entries);
        using JsonDocument doc = JsonDocument.Parse(json);

        JsonElement[] rows = [.. doc.RootElement.EnumerateArray()];
        Assert.Equal("\"인용\" \\ 끝", rows[0].GetProperty("ko").GetString());
        Assert.Equal("tab\there\nnew line", rows[0].GetProperty("en").GetString());
        Assert.Equal("\u0001\u001f", rows[1].GetProperty("ko").GetString());
        Assert.Equal("é composed: \u00e9", rows[1].GetProperty("en").GetString());   // written in NFC
        // The two subtracted lines are the opening and closing brackets. A raw line feed left
        // inside a text would raise the count.
        Assert.Equal(2, json.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 2);   // one row per line
    }

    private sealed class BytesComparer : IEqualityComparer<Dictionary<string, byte[]>>
    {
        /// <summary>
        /// With equal counts, finding each key of x in y is enough to prove the key sets are the
        /// same; the order of entries does not matter.
        /// </summary>
        public bool Equals(Dictionary<string, byte[]>? x, Dictionary<string, byte[]>? y) =>
            x is not null && y is not null && x.Count == y.Count
            && x.All(p => y.TryGetValue(p.Key, out byte[]? other) && p.Value.AsSpan().SequenceEqual(other));

        /// <summary>
        /// Dictionaries that compare equal have equal counts, so this keeps the hash contract
        /// without hashing file contents.
        /// </summary>
        public int GetHashCode(Dictionary<string, byte[]> obj) => obj.Count;
    }
}
