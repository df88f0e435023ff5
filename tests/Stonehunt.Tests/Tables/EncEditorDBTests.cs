/*
 * Runs EncEditorDB.실행 on a private copy of the plain JSON tables and checks its exit code, its two
 * text streams and the files it leaves. The constructor copies the tables and supplies the fixture
 * phrase; a test may then damage the copy with Edit, call Run, and look at Written. The rule
 * behind most tests is all or nothing: an error in one table means no resource is written, while a
 * warning lets the full set through. The phrase supplier is static, so CleanUp has to put the
 * earlier one back.
 */
using System.Text.Json.Nodes;
using Stonehunt.Tools;

namespace Stonehunt.Tests.Tables;

public sealed class EncEditorDBTests : TableTestBase
{
    /// <summary>
    /// xUnit creates a new object for each test case, so each has its own folder and damage done in
    /// one does not reach another.
    /// </summary>
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("encdb-");
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the supplier before it
    /// is replaced there.
    /// </summary>
    private readonly Func<string?> _toolPhrase = EncEditorDB.암호공급;

    private string Content => Path.Combine(_work.FullName, "tables");
    private string Resources => Path.Combine(_work.FullName, "Resources");

    public EncEditorDBTests()
    {
        Directory.CreateDirectory(Content);
        // The tests edit and delete these files, so they work on copies and leave the repository's
        // tables alone.
        foreach (string file in Directory.GetFiles(Repo.ContentTables, "*.json"))
            File.Copy(file, Path.Combine(Content, Path.GetFileName(file)));
        EncEditorDB.암호공급 = () => FixturePhrase;
    }

    protected override void CleanUp()
    {
        // Restored before the folder is deleted, so the static supplier is back even if the
        // deletion throws.
        EncEditorDB.암호공급 = _toolPhrase;
        _work.Delete(recursive: true);
    }

    private (int Code, string Out, string Err) Run()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = EncEditorDB.실행(Content, Resources, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The constructor does not create the resource folder. A missing folder therefore counts as
    /// nothing written instead of raising an exception.
    /// </summary>
    private string[] Written() =>
        Directory.Exists(Resources) ? Directory.GetFiles(Resources, "*", SearchOption.AllDirectories) : [];

    /// <summary>
    /// The callback changes the parsed rows in place and returns what to write back. Returning null
    /// writes a file of zero length, which no JSON value could express.
    /// </summary>
    private void Edit(string file, Func<JsonArray, JsonNode?> change)
    {
        string path = Path.Combine(Content, file);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        JsonNode? result = change(rows);
        File.WriteAllText(path, result is null ? "" : result.ToJsonString());
    }

    [Fact]
    public void One_run_writes_all_27_resources_that_load_to_the_plain_rows()
    {
        (int code, string output, string errors) = Run();
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // Together with the next check this fixes the order: the ready message comes first and the
        // completion message is the last line.
        Assert.StartsWith(EncEditorDB.준비완료, output);
        Assert.EndsWith(EncEditorDB.암호화완료 + Environment.NewLine, output);
        Assert.Equal(27, Written().Length);

        foreach (GameTable table in GameTables.모두생성())
        {
            // A path such as DB/db_mat keeps its folder on the resource side but is cut to the
            // file name on the plain side, which is flat.
            string file = Path.Combine(Resources, table.파일경로 + ".txt");
            string text = File.ReadAllText(file);
            Assert.DoesNotContain('\n', text);
            Assert.NotEqual(0xEF, File.ReadAllBytes(file)[0]); // no byte-order mark
            string plain = File.ReadAllText(Path.Combine(Content, Path.GetFileName(table.파일경로) + ".json"));
            // The deciphered text must equal the plain file character for character, so the tool
            // may not reformat the JSON before encrypting it.
            Assert.Equal(plain, VsCrypt.DecryptString(text, FixturePhrase));
            table.암호문읽기(text);
            Assert.Equal(JsonNode.Parse(plain)!.AsArray().Count, table.행수);
        }
    }

    /// <summary>
    /// Unchanged rows still give new cipher text on each run, so comparing resource files does not
    /// show whether a table changed; the deciphered texts have to be compared.
    /// </summary>
    [Fact]
    public void Two_runs_give_different_bytes_for_the_same_rows()
    {
        Assert.Equal(0, Run().Code);
        string first = File.ReadAllText(Path.Combine(Resources, "DB", "db_mat.txt"));
        Assert.Equal(0, Run().Code);
        string second = File.ReadAllText(Path.Combine(Resources, "DB", "db_mat.txt"));
        Assert.NotEqual(first, second);
        Assert.Equal(VsCrypt.DecryptString(first, FixturePhrase), VsCrypt.DecryptString(second, FixturePhrase));
    }

    /// <summary>
    /// Rows count from zero, as in the JSON array. A null row and column mean that the fault
    /// concerns the whole file, so only its name is expected in the error.
    /// </summary>
    public static TheoryData<string, string, int?, string?> Breakages() => new()
    {
        // file, what is broken, faulty row, faulty column
        { "db_map_f.json", "flag", 1, "철" },
        { "db_mat.json", "count", 3, "재료수량" },
        { "db_stone.json", "type", 2, "공격" },
        { "db_acc.json", "missing list", 0, "재료키값" },
        { "db_pet.json", "missing column", 1, "회피" },
        { "db_exp.json", "empty file", null, null },
        { "db_quest.json", "not json", null, null },
        { "db_shop4.json", "deleted", null, null },
        { "db_mission.json", "repeat without goal", 8, "완료수" },
        { "db_mon_col.json", "book without goal", 2, "처치수" },
        { "db_stone.json", "material twice", 0, "재료키값" },
        { "db_mat.json", "seven lines", 13, "재료키값" },
        { "db_acc.json", "counts short", 2, "재료수량" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_file_the_game_cannot_load_is_refused_by_name_and_nothing_is_written(string file, string damage, int? row, string? column)
    {
        string path = Path.Combine(Content, file);
        // The labels must match those in Breakages. An unknown label would leave the file whole,
        // and the test would then fail on the exit code.
        switch (damage)
        {
            case "flag": Edit(file, rows => { rows[1]!["철"] = "1"; return rows; }); break;
            // The trailing comma leaves an empty last piece, which is not a number.
            case "count": Edit(file, rows => { rows[3]!["재료수량"] = "3,"; return rows; }); break;
            case "type": Edit(file, rows => { rows[2]!["공격"] = "15"; return rows; }); break;
            case "missing list": Edit(file, rows => { rows[0]!.AsObject().Remove("재료키값"); return rows; }); break;
            case "missing column": Edit(file, rows => { rows[1]!.AsObject().Remove("회피"); return rows; }); break;
            case "empty file": Edit(file, _ => null); break;
            // The comma before the closing brace is what makes this invalid JSON.
            case "not json": File.WriteAllText(path, "[{\"key\":\"QUEST_1\",}]"); break;
            case "deleted": File.Delete(path); break;
            case "repeat without goal": Edit(file, rows => { rows[8]!["완료수"] = 0; return rows; }); break;
            case "book without goal": Edit(file, rows => { rows[2]!["처치수"] = 0; return rows; }); break;
            case "material twice": Edit(file, rows => { rows[0]!["재료키값"] = "MAT_34,MAT_1,MAT_34"; return rows; }); break;
            case "seven lines":
                // Seven counts go with the seven materials, so the two lists agree in length and
                // the number of lines is the only fault.
                Edit(file, rows => { rows[13]!["재료키값"] = "MAT_1,MAT_2,MAT_3,MAT_4,MAT_5,MAT_6,MAT_7"; rows[13]!["재료수량"] = "1,1,1,1,1,1,1"; return rows; });
                break;
            case "counts short": Edit(file, rows => { rows[2]!["재료수량"] = "40,30"; return rows; }); break;
        }
        // A resource from an earlier run stays as it was.
        string earlier = Path.Combine(Resources, "DB", "db_exp.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(earlier)!);
        File.WriteAllText(earlier, "earlier");

        (int code, string output, string errors) = Run();

        Assert.Equal(EncEditorDB.검사실패, code);
        Assert.DoesNotContain(EncEditorDB.암호화완료, output);
        // The old file must be the only one there, with its old content: the sound tables are not
        // written either, and nothing is cleared away first.
        Assert.Equal([earlier], Written());
        Assert.Equal("earlier", File.ReadAllText(earlier));
        string line = errors.Split('\n').Single(l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(file, line);
        if (row is int r) Assert.Contains($"row {r}", line);
        if (column is not null) Assert.Contains(column, line);
    }

    /// <summary>
    /// These values have the right type and would parse, so the refusal comes from a check of what
    /// the row means. The text fragment shows which rule refused it.
    /// </summary>
    [Theory]
    [InlineData(2, "구분", 402, "grants nothing")]
    [InlineData(1, "구분", 403, "grants nothing")]
    [InlineData(2, "구매한정", 0, "never be bought")]
    public void A_gem_row_that_would_take_gems_for_nothing_is_refused_and_nothing_is_written(int row, string column, int value, string why)
    {
        Edit("db_shop4.json", rows => { rows[row]![column] = value; return rows; });

        (int code, _, string errors) = Run();

        Assert.Equal(EncEditorDB.검사실패, code);
        Assert.Empty(Written());
        string line = errors.Split('\n').Single(l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains("db_shop4", line);
        Assert.Contains($"row {row}", line);
        Assert.Contains(why, line);
    }

    /// <summary>
    /// Checking must go on after the first faulty table, so that one run reports both.
    /// </summary>
    [Fact]
    public void All_faulty_files_are_named_in_one_run()
    {
        Edit("db_mission.json", rows => { rows[0]!["반복여부"] = ""; return rows; });
        Edit("db_mon_col.json", rows => { rows[1]!["출력여부"] = "yes"; return rows; });
        (int code, _, string errors) = Run();
        Assert.Equal(EncEditorDB.검사실패, code);
        Assert.Contains("db_mission.json", errors);
        Assert.Contains("db_mon_col.json", errors);
        Assert.Empty(Written());
    }

    /// <summary>
    /// A supplier that returns null and one that throws must end in the same exit code; the
    /// exception may not leave 실행.
    /// </summary>
    [Fact]
    public void Without_a_phrase_the_run_stops_before_writing()
    {
        EncEditorDB.암호공급 = () => null;
        (int code, _, string errors) = Run();
        Assert.Equal(EncEditorDB.암호없음, code);
        Assert.Contains(EncEditorDB.읽기실패, errors);
        Assert.Empty(Written());

        EncEditorDB.암호공급 = () => throw new IOException("master data unreadable");
        Assert.Equal(EncEditorDB.암호없음, Run().Code);
        Assert.Empty(Written());
    }

    [Fact]
    public void A_repeated_key_is_warned_about_but_written()
    {
        // The copy is needed because a JsonNode can have only one parent; adding rows[0] itself
        // would throw.
        Edit("db_costume.json", rows => { rows.Add(rows[0]!.DeepClone()); return rows; });
        (int code, _, string errors) = Run();
        Assert.Equal(0, code);
        Assert.Contains("warning:", errors);
        Assert.Contains("COSTUME_1", errors);
        Assert.Equal(27, Written().Length);
    }

    [Fact]
    public void A_member_that_is_no_column_is_warned_about_once_but_written()
    {
        // A misspelt column beside the real one: the game would skip it without a word.
        Edit("db_pet.json", rows =>
        {
            // The name ends in a blank, which makes it a different member from the real column. It
            // goes into every row, yet one warning is expected, naming row 0 as the first.
            foreach (JsonNode? row in rows) row!["회피 "] = 1.5;
            return rows;
        });
        (int code, _, string errors) = Run();
        Assert.Equal(0, code);
        string warning = Assert.Single(errors.Split('\n'), l => l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Contains("DB_PET", warning);
        Assert.Contains("row 0", warning);
        Assert.Contains("\"회피 \"", warning);
        Assert.Equal(27, Written().Length);
    }
}
