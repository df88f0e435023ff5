/*
 * Feeds small JSON tables, and a few of the real content files, through the loading path of
 * GameTable. Text is deciphered with the phrase from GameTable.암호공급, parsed into 기본정보 rows,
 * converted to the 정보 rows that 암호데이터 holds, and found again through 데이터. The tests cover the
 * parsing of cells, the failure and position reported for bad input, the one registered manager
 * per table class, and the separate path of authoring tables. Phrase source, authoring folders and
 * managers are static, so a test sets those it depends on.
 */
using System.Text.Json.Nodes;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

using Stonehunt.Engine;

namespace Stonehunt.Tests.Tables;

/// <summary>
/// Load returns a loaded table, and LoadFails returns the TableLoadException of a load expected to
/// fail. Tests that need their own cipher text, phrase or table object call 암호문읽기 or 데이터읽기
/// directly.
/// </summary>
public sealed class GameTableTests : TableTestBase
{
    // A material row with every column; the tests change what they look at.
    private static string Mat(string key, int 인덱스 = 1, string 재료키값 = "MAT_1", string 재료수량 = "0",
        string 출력여부 = "True", string 제작여부 = "False") =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["key"] = key, ["인덱스"] = 인덱스, ["번호"] = 인덱스, ["타입"] = 1, ["이름"] = "번역_" + key,
            ["획득방법"] = "", ["사용방법"] = "", ["이미지"] = "mat", ["출력여부"] = 출력여부, ["제작여부"] = 제작여부,
            ["재료키값"] = 재료키값, ["재료수량"] = 재료수량, ["제작골드"] = 0, ["사용타입"] = 0, ["아이템등급"] = 1,
        }, Plain);

    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <summary>
    /// Inside this class the name hides System.Array, which is why that type is written with its
    /// namespace below.
    /// </summary>
    private static string Array(params string[] rows) => "[" + string.Join(",\n", rows) + "]";

    [Theory]
    [InlineData("MAT_2", true)]
    [InlineData("mat_2", false)]
    [InlineData(" MAT_2", false)]
    [InlineData("MAT_2 ", false)]
    [InlineData("MAT_", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Lookup_is_exact(string? key, bool found)
    {
        // The wanted row stands second, so a lookup that just returned the first row would fail on
        // 인덱스.
        DB_MAT table = Load<DB_MAT>(Array(Mat("MAT_1"), Mat("MAT_2", 인덱스: 2)));
        DB_MAT.정보? row = table.데이터(key);
        Assert.Equal(found, row is not null);
        if (found) Assert.Equal(2, row!.인덱스);
    }

    [Fact]
    public void Duplicate_keys_first_row_is_found_but_lists_come_from_the_last()
    {
        DB_MAT table = Load<DB_MAT>(Array(
            Mat("MAT_9", 인덱스: 1, 재료키값: "MAT_1", 재료수량: "1"),
            Mat("MAT_3", 인덱스: 2, 재료키값: "MAT_3", 재료수량: "3"),
            Mat("MAT_9", 인덱스: 3, 재료키값: "MAT_4,MAT_5", 재료수량: "4,5")));
        Assert.Equal(3, table.행수);
        Assert.Equal(1, table.데이터("MAT_9")!.인덱스);
        // The list columns are joined to the rows by key, and the last row of a key wins. Rows 0
        // and 2 therefore both show MAT_4 and MAT_5, while row 0 keeps its own 인덱스 of 1.
        Assert.All(new[] { table.암호데이터[0], table.암호데이터[2] }, row =>
        {
            Assert.Equal(["MAT_4", "MAT_5"], row.재료키값);
            Assert.Equal([4, 5], row.재료수량);
        });
        Assert.Equal(["MAT_3"], table.암호데이터[1].재료키값);
    }

    /// <summary>
    /// The whole text is trimmed once and then split at the commas, so blanks beside an inner comma
    /// stay in the key and would make an exact lookup miss. An empty text gives one empty key, not
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData("MAT_1,MAT_4", new[] { "MAT_1", "MAT_4" })]
    [InlineData(" MAT_1,MAT_4 ", new[] { "MAT_1", "MAT_4" })]
    [InlineData("MAT_1, MAT_4", new[] { "MAT_1", " MAT_4" })]
    [InlineData("MAT_1 ,MAT_4", new[] { "MAT_1 ", "MAT_4" })]
    [InlineData("MAT_1,,MAT_4", new[] { "MAT_1", "", "MAT_4" })]
    [InlineData("", new[] { "" })]
    [InlineData(",", new[] { "", "" })]
    public void Text_lists_are_trimmed_at_the_ends_only(string text, string[] keys)
    {
        DB_MAT.정보 row = Load<DB_MAT>(Array(Mat("MAT_1", 재료키값: text)))
            .데이터("MAT_1")!;
        Assert.Equal(keys, row.재료키값);
    }

    /// <summary>
    /// Unlike keys, counts allow blanks around each piece, and a sign. The row has a single
    /// material key throughout, so the loader does not demand as many counts as keys.
    /// </summary>
    [Theory]
    [InlineData("3,5", new[] { 3, 5 })]
    [InlineData("10, 2", new[] { 10, 2 })]
    [InlineData(" 10 ,2 ", new[] { 10, 2 })]
    [InlineData("-3,+4", new[] { -3, 4 })]
    [InlineData("2147483647,-2147483648", new[] { int.MaxValue, int.MinValue })]
    public void Count_lists_parse_each_piece(string text, int[] counts)
    {
        Assert.Equal(counts, Load<DB_MAT>(Array(Mat("MAT_1", 재료수량: text))).데이터("MAT_1")!.재료수량);
    }

    /// <summary>
    /// An empty piece is an error here although the key list accepts one, because it has no number
    /// to give. 2147483648 is one above the largest int and is refused, not wrapped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,,2")]
    [InlineData("1,")]
    [InlineData("1,x")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    [InlineData("1 2")]
    public void A_bad_count_is_a_format_error_naming_table_row_and_column(string text)
    {
        TableLoadException e = LoadFails<DB_MAT>(Array(Mat("MAT_1"), Mat("MAT_7", 재료수량: text)));
        Assert.Equal(TableLoadFailure.Format, e.Failure);
        Assert.Equal("DB_MAT", e.Table);
        Assert.Equal("DB/db_mat", e.Resource);
        // Rows are numbered from 0, so the second row is 1.
        Assert.Equal(1, e.Row);
        Assert.Equal("MAT_7", e.RowKey);
        Assert.Equal("재료수량", e.Column);
        Assert.Contains("DB_MAT", e.Message);
        Assert.Contains("MAT_7", e.Message);
        Assert.Contains("재료수량", e.Message);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData(" True ", true)]
    [InlineData("\tfalse\n", false)]
    [InlineData("FALSE", false)]
    public void Flags_parse_ignoring_case_and_surrounding_blanks(string text, bool value)
    {
        Assert.Equal(value, Load<DB_MAT>(Array(Mat("MAT_1", 출력여부: text))).데이터("MAT_1")!.출력여부);
    }

    /// <summary>
    /// Only the two words count as flags; a 1 or an empty cell is refused instead of being read as
    /// true or false.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("Tru e")]
    public void Other_flag_texts_are_format_errors(string text)
    {
        TableLoadException e = LoadFails<DB_MAT>(Array(Mat("MAT_1", 제작여부: text)));
        Assert.Equal(TableLoadFailure.Format, e.Failure);
        Assert.Equal((0, "MAT_1", "제작여부"), (e.Row, e.RowKey, e.Column));
    }

    [Theory]
    [InlineData("재료키값")]
    [InlineData("재료수량")]
    public void A_missing_list_column_is_a_format_error_not_a_crash(string column)
    {
        string acc = File.ReadAllText(Path.Combine(Repo.ContentTables, "db_acc.json"));
        var rows = JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(acc)!;
        // The column is taken out of one row only, so the error has to come from checking each row
        // and not just the first. The stone table below loses it in row 0 instead.
        rows[1].Remove(column);
        TableLoadException e = LoadFails<DB_ACC>(JsonSerializer.Serialize(rows));
        Assert.Equal(TableLoadFailure.Format, e.Failure);
        Assert.Equal(("DB_ACC", 1, column), (e.Table, e.Row, e.Column));
        Assert.Equal(rows[1]["key"].GetString(), e.RowKey);

        string stone = File.ReadAllText(Path.Combine(Repo.ContentTables, "db_stone.json"));
        var stones = JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(stone)!;
        stones[0].Remove(column);
        TableLoadException s = LoadFails<DB_STONE>(JsonSerializer.Serialize(stones));
        Assert.Equal(("DB_STONE", 0, column), (s.Table, s.Row, s.Column));
    }

    [Fact]
    public void A_wrong_type_in_a_column_names_the_row_and_column()
    {
        // The number becomes a quoted text in the second row only. This fails while the JSON is
        // read, hence Json; Format is for a cell of the right JSON type whose text cannot be
        // parsed.
        TableLoadException e = LoadFails<DB_MAT>(Array(Mat("MAT_1"), Mat("MAT_2").Replace("\"제작골드\":0", "\"제작골드\":\"0\"")));
        Assert.Equal(TableLoadFailure.Json, e.Failure);
        Assert.Equal((1, "MAT_2", "제작골드"), (e.Row, e.RowKey, e.Column));
        Assert.IsType<JsonException>(e.InnerException);
    }

    [Fact]
    public void Invalid_utf8_in_a_text_cell_loads_as_the_replacement_character()
    {
        // "MAT_1" with its underscore a lone 0xFF byte.
        byte[] json = Utf8(Array(Mat("MAT#1")));
        // The # takes one byte in UTF-8, so it can be overwritten without moving the rest. The
        // byte 0xFF never occurs in valid UTF-8.
        json[System.Array.IndexOf(json, (byte)'#')] = 0xFF;
        var table = new DB_MAT();
        // The bytes are enciphered as they are, because a C# string could not carry the invalid
        // byte this far.
        table.암호문읽기(VsCrypt.EncryptWithSalt(json, FixturePhrase, Salt()));
        Assert.Equal("MAT\uFFFD1", Assert.Single(table.암호데이터).key);
    }

    [Fact]
    public void Accessory_grade_is_read_but_not_held()
    {
        DB_ACC table = Load<DB_ACC>(File.ReadAllText(Path.Combine(Repo.ContentTables, "db_acc.json")));
        Assert.NotEmpty(table.암호데이터);
        // The grade exists on the row as read but not on the row as held, so code that works with
        // 암호데이터 has no such field to use.
        Assert.Null(typeof(DB_ACC.정보).GetField("등급"));
        Assert.NotNull(typeof(DB_ACC.기본정보).GetField("등급"));
    }

    [Fact]
    public void An_empty_array_is_a_table_without_rows()
    {
        DB_SHOP_3 table = Load<DB_SHOP_3>(" [ ] ");
        // 읽기완료 is what tells a loaded table without rows from one not loaded yet; both have an
        // empty list and find nothing.
        Assert.True(table.읽기완료);
        Assert.Empty(table.암호데이터);
        Assert.Null(table.데이터("SHOP_3_307"));
    }

    [Fact]
    public void Before_a_load_there_are_no_rows_and_lookups_give_none()
    {
        var table = new DB_MON_F();
        Assert.False(table.읽기완료);
        Assert.Empty(table.암호데이터);
        Assert.Null(table.데이터("MON_F_1"));
    }

    [Fact]
    public void First_object_of_a_class_is_the_manager_and_later_copies_remove_themselves()
    {
        var first = new DB_MAT();
        var second = new DB_MAT();
        var other = new DB_PET();
        // Creating the objects registers nothing: the manager is set by the first 등록 call.
        Assert.Null(DB_MAT.매니저);
        first.등록();
        second.등록();
        other.등록();
        first.등록(); // waking again changes nothing
        Assert.Same(first, DB_MAT.매니저);
        // Each table class has its own manager, so registering a DB_PET does not clash with the
        // DB_MAT before it.
        Assert.Same(other, DB_PET.매니저);
        Assert.False(first.파괴됨);
        Assert.True(second.파괴됨);
    }

    [Fact]
    public void A_table_object_outlives_scene_loads_and_a_copy_in_the_next_scene_destroys_itself()
    {
        using var host = new EngineHost();
        DB_MAT? copy = null;
        host.Scenes.Register("A", () => new GameObject("DB_MAT").AddComponent<DB_MAT>());
        // The second scene's object is captured because the manager never points to it, leaving no
        // other way to inspect it.
        host.Scenes.Register("B", () => copy = new GameObject("DB_MAT").AddComponent<DB_MAT>());
        host.LoadSceneNow("A");
        DB_MAT kept = DB_MAT.매니저!;
        host.LoadSceneNow("B");
        // The copy is inspected after a full step, by which time both its own flag and the
        // engine's must show it destroyed.
        host.Step();
        Assert.Same(kept, DB_MAT.매니저);
        Assert.False(kept.IsDestroyed);
        Assert.True(copy!.파괴됨);
        Assert.True(copy.IsDestroyed);
    }

    [Theory]
    [InlineData(2147483647L)]
    [InlineData(-5L)]
    [InlineData(0L)]
    public void Experience_is_widened_to_64_bits_keeping_its_value(long value)
    {
        // With two dollar signs a value needs double braces, so the single braces of the JSON stay
        // plain text.
        DB_EXP table = Load<DB_EXP>($$"""
            [{"key":"EXP_1","인덱스":0,"레벨":7,"경험치":10},
             {"key":"EXP_2","인덱스":1,"레벨":1,"경험치":{{value}}}]
            """);
        // Level 2 is the row at position 1, whatever its level column says.
        Assert.Equal(value, table.암호데이터[2 - 1].경험치);
        // The largest value still fits an int, so equality alone would not show the widening; the
        // type check does.
        Assert.IsType<long>(table.암호데이터[1].경험치);
    }

    [Fact]
    public void Sorting_the_held_rows_in_place_is_seen_by_every_later_reader()
    {
        var table = new DB_SHOP_4();
        // The table is registered by hand since no scene creates it here, and the reads below go
        // through 매니저.
        table.등록();
        table.암호문읽기(VsCrypt.Encrypt("""
            [{"key":"SHOP_4_403","타입":400,"구분":403,"인덱스":3,"이미지":"a","출력여부":"True","상품이름":"a","구매한정":3,"구매보석가격":30,"획득수량":1},
             {"key":"SHOP_4_401","타입":400,"구분":401,"인덱스":1,"이미지":"b","출력여부":"False","상품이름":"b","구매한정":0,"구매보석가격":50,"획득수량":1},
             {"key":"SHOP_4_402","타입":400,"구분":402,"인덱스":2,"이미지":"c","출력여부":"true","상품이름":"c","구매한정":0,"구매보석가격":70,"획득수량":2}]
            """, FixturePhrase));
        DB_SHOP_4.정보 hidden = DB_SHOP_4.매니저!.데이터("SHOP_4_401")!;
        // A row that is not displayed is still loaded and found by key; hiding it is left to
        // whoever reads the flag.
        Assert.False(hidden.출력여부);

        DB_SHOP_4.매니저!.암호데이터.Sort((a, b) => a.인덱스.CompareTo(b.인덱스));

        Assert.Equal(["SHOP_4_401", "SHOP_4_402", "SHOP_4_403"], DB_SHOP_4.매니저!.암호데이터.Select(r => r.key));
        // The lookup returns the same object after the sort, so it does not depend on the
        // positions the rows had when loaded.
        Assert.Same(hidden, DB_SHOP_4.매니저!.데이터("SHOP_4_401"));
        Assert.Equal(403, DB_SHOP_4.매니저!.데이터("SHOP_4_403")!.구분);
    }

    [Fact]
    public void A_failed_load_keeps_the_rows_it_had_and_releases_the_plain_text()
    {
        DB_MAT table = Load<DB_MAT>(Array(Mat("MAT_1"), Mat("MAT_2")));
        // Keeping the list itself lets the later check tell an untouched list from a rebuilt one
        // with equal rows.
        List<DB_MAT.정보> before = table.암호데이터;
        Assert.Equal("", table.게임내용);
        Assert.Null(table.데이터정보);

        // This text deciphers and parses well and fails only at the flag cell, which is late
        // enough for rows to have been replaced if the load did not wait for the whole table.
        Assert.Throws<TableLoadException>(() => table.암호문읽기(VsCrypt.Encrypt(Array(Mat("MAT_3", 출력여부: "1")), FixturePhrase)));
        Assert.Same(before, table.암호데이터);
        Assert.Equal(2, table.행수);
        Assert.Equal("", table.게임내용);
        Assert.Null(table.데이터정보);
    }

    [Fact]
    public void Without_a_phrase_source_the_load_says_so()
    {
        // Even an empty table needs a phrase, since its text has to be deciphered before anyone
        // can know it is empty.
        GameTable.암호공급 = null;
        Assert.Equal(TableLoadFailure.NoPassPhrase, LoadFails<DB_QUEST>("[]").Failure);

        // A source that throws is reported like a missing one, with its own exception kept inside
        // for the cause.
        GameTable.암호공급 = () => throw new InvalidOperationException("store closed");
        TableLoadException e = Assert.Throws<TableLoadException>(() => new DB_QUEST().데이터읽기());
        Assert.Equal(TableLoadFailure.NoPassPhrase, e.Failure);
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void A_wrong_phrase_is_a_cipher_error_or_a_json_error_never_another_exception()
    {
        string text = GameResources.LoadText("DB/db_mission")!;
        GameTable.암호공급 = () => "not the phrase";
        TableLoadException e = Assert.Throws<TableLoadException>(() => new DB_MISSION().암호문읽기(text));
        // BadPadding is the usual sign of a wrong phrase, but the check can pass by chance; the
        // JSON reader then has to reject the garbage.
        Assert.Equal((TableLoadFailure.Cipher, VsCryptFailure.BadPadding, "DB_MISSION"), (e.Failure, e.CipherFailure, e.Table));

        // This phrase passes the padding check of this text and deciphers to garbage.
        string lucky = VsCrypt.EncryptWithSalt(Utf8("[]"), "pass", Salt());
        // The result hangs on this exact mix of text, salt and both phrases. Changing any of them
        // can turn the expected Json failure into a Cipher one.
        GameTable.암호공급 = () => "wrong-10";
        Assert.Equal(TableLoadFailure.Json, Assert.Throws<TableLoadException>(() => new DB_MISSION().암호문읽기(lucky)).Failure);
    }

    [Fact]
    public void A_missing_resource_names_the_table()
    {
        var table = new DB_NOWHERE();
        TableLoadException e = Assert.Throws<TableLoadException>(table.데이터읽기);
        Assert.Equal((TableLoadFailure.MissingResource, "DB_NOWHERE", "DB/db_nowhere"), (e.Failure, e.Table, e.Resource));
        // The load stops before any text is taken in, so the table keeps no trace of the attempt.
        Assert.Null(table.데이터파일);
        Assert.Null(GameResources.LoadText("DB/db_nowhere"));
    }

    [Fact]
    public void Only_authoring_tables_get_paths_and_read_their_plain_file()
    {
        // Both folders are set before either table starts, so the empty paths of the game table
        // come from its mode and not from missing settings.
        GameTable.저작원본폴더 = Repo.ContentTables;
        GameTable.저작리소스폴더 = "/nowhere/Resources";
        var game = new DB_LVREWARD();
        game.시작();
        Assert.Equal(("", ""), (game.에디터경로, game.리소스경로));

        // 암호화여부 makes this an authoring table, for which 시작 fills in the paths. 데이터읽기 takes its
        // file from there, so 시작 has to run first.
        var authoring = new DB_LVREWARD { 암호화여부 = true };
        authoring.시작();
        Assert.Equal(Path.Combine(Repo.ContentTables, "db_lvreward.json"), authoring.에디터경로);
        Assert.Equal(Path.Combine("/nowhere/Resources", "DB/db_lvreward.txt"), authoring.리소스경로);

        authoring.데이터읽기();
        var plainKeys = JsonNode.Parse(File.ReadAllText(authoring.에디터경로))!.AsArray().Select(r => (string?)r!["key"]);
        // The plain rows stay in 데이터정보 in file order, whereas a game table releases them after
        // loading.
        Assert.Equal(plainKeys, authoring.데이터정보!.Select(r => r.key));
        Assert.Empty(authoring.암호데이터); // nothing is deciphered or held
    }

    // A table whose resource does not exist.
    private sealed class DB_NOWHERE : GameTable<DB_NOWHERE, DB_NOWHERE.기본정보, DB_NOWHERE.정보>
    {
        public DB_NOWHERE() : base("DB/db_nowhere") { }
        /// <summary>
        /// No columns are needed, because the load fails at the missing resource before any row is
        /// checked.
        /// </summary>
        public override IReadOnlyList<TableColumn> 열목록 => [];
        public sealed class 기본정보 : GameTableRow;
        public sealed class 정보 : GameTableRow;
        protected override 정보 변환(기본정보 행) => new() { key = 행.key };
    }
}
