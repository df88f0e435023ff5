/*
 * Checks the shipped, enciphered table resources against the plain JSON under content/tables: they
 * must decipher and load, the plain text must encipher again without warnings, and damaged text
 * must be handled. The theories take table names from GameTables.저장순서 and fetch each table through
 * Create, while one fact loads the tables together and reads rows through their static managers.
 * Loading relies on the phrase the TableTestBase constructor supplies, and that base class resets
 * the static state around each test. The last fact uses a made-up relic row to show damage that
 * loading does not notice.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stonehunt.Tests.Tables;

/// <summary>The committed table resources against their plain sources.</summary>
public sealed class TableResourceTests : TableTestBase
{
    public static TheoryData<string> Tables() => [.. GameTables.저장순서];

    /// <summary>
    /// Single makes the test fail when the name matches no table or more than one.
    /// </summary>
    private static GameTable Create(string name) => GameTables.모두생성().Single(t => t.이름 == name);

    /// <summary>
    /// Takes just the last segment of 파일경로, so the plain files must lie directly in one folder.
    /// </summary>
    private static string PlainFile(GameTable table) =>
        Path.Combine(Repo.ContentTables, Path.GetFileName(table.파일경로) + ".json");

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_resource_deciphers_to_exactly_the_rows_of_its_plain_file(string name)
    {
        GameTable table = Create(name);
        string resource = GameResources.LoadText(table.파일경로)
            ?? throw new Xunit.Sdk.XunitException($"{table.파일경로} is not embedded; run EncEditorDB");
        // Parsed trees are compared, so white space and property order do not matter here, but row
        // order does.
        JsonNode? shipped = JsonNode.Parse(VsCrypt.DecryptString(resource, FixturePhrase));
        JsonNode? plain = JsonNode.Parse(File.ReadAllText(PlainFile(table)));
        Assert.True(JsonNode.DeepEquals(plain, shipped),
            $"{table.파일경로} does not match {PlainFile(table)}; run EncEditorDB after editing the plain file");

        // The same resource now goes through the table's own loader; the row count shows that no
        // row was dropped.
        table.등록();
        table.데이터읽기();
        Assert.True(table.읽기완료);
        Assert.Equal(plain!.AsArray().Count, table.행수);
        Assert.NotNull(table.데이터파일);
    }

    // The town set-up loads the tables in this order; the authoring tool writes them in its own.
    private static readonly string[] SetUpOrder =
    [
        "DB_EXP", "DB_PET", "DB_PET_C", "DB_CHECKIN", "DB_MAT", "DB_STONE", "DB_ACC", "DB_P_SKILL", "DB_A_SKILL",
        "DB_PLAYTIME", "DB_LVREWARD", "DB_MON_COL", "DB_MON_F", "DB_MON_G", "DB_MON_D", "DB_MON_FB", "DB_MON_WB",
        "DB_COSTUME", "DB_STONE_AO", "DB_MAP_F", "DB_MISSION", "DB_QUEST", "DB_RELICS", "DB_SHOP_1", "DB_SHOP_2",
        "DB_SHOP_3", "DB_SHOP_4",
    ];

    /// <summary>
    /// Differs from SetUpOrder in one place: DB_MAT comes before DB_CHECKIN.
    /// </summary>
    private static readonly string[] AuthoringOrder =
    [
        "DB_EXP", "DB_PET", "DB_PET_C", "DB_MAT", "DB_CHECKIN", "DB_STONE", "DB_ACC", "DB_P_SKILL", "DB_A_SKILL",
        "DB_PLAYTIME", "DB_LVREWARD", "DB_MON_COL", "DB_MON_F", "DB_MON_G", "DB_MON_D", "DB_MON_FB", "DB_MON_WB",
        "DB_COSTUME", "DB_STONE_AO", "DB_MAP_F", "DB_MISSION", "DB_QUEST", "DB_RELICS", "DB_SHOP_1", "DB_SHOP_2",
        "DB_SHOP_3", "DB_SHOP_4",
    ];

    [Fact]
    public void All_27_load_in_the_set_up_order_and_are_reached_through_their_managers()
    {
        IReadOnlyList<GameTable> tables = GameTables.모두생성();
        // Two tables sharing one resource path would leave fewer than 27 distinct paths.
        Assert.Equal(27, tables.Select(t => t.파일경로).Distinct().Count());
        Assert.Equal(SetUpOrder, tables.Select(t => t.이름));
        Assert.Equal(AuthoringOrder, GameTables.저장순서);
        foreach (GameTable table in tables)
        {
            table.등록();
            table.데이터읽기();
        }
        // A few columns through their conversions, on the shipped rows.
        Assert.Equal(["MAT_34", "MAT_1", "MAT_29"], DB_STONE.매니저!.데이터("STONE_1")!.재료키값);
        Assert.Equal([1, 30, 1], DB_STONE.매니저!.데이터("STONE_1")!.재료수량);
        Assert.Equal(["PET_9", "PET_11"], DB_PET_C.매니저!.데이터("PET_C_1")!.수집키값);
        // Follows a key from one table into another, so both must be loaded before this lookup.
        Assert.NotNull(DB_STONE_AO.매니저!.데이터(DB_STONE.매니저!.데이터("STONE_1")!.추옵키값));
        Assert.Null(DB_STONE_AO.매니저!.데이터("AO_99"));
        // The list is zero-based: index 5 - 1 is the fifth row.
        Assert.Equal(38L, DB_EXP.매니저!.암호데이터[5 - 1].경험치);
        Assert.False(DB_MAP_F.매니저!.데이터("MAP_1_1")!.미스릴원석);
        Assert.True(DB_MAP_F.매니저!.데이터("MAP_1_1")!.가죽);
        Assert.True(DB_MISSION.매니저!.데이터("MISSION_101")!.반복여부);
        Assert.Equal("QUEST_2", DB_QUEST.매니저!.암호데이터[1 - 1].다음키값);
        Assert.Equal(1800, DB_MON_FB.매니저!.데이터("MON_FB_1")!.갱신시간);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_plain_files_pass_the_authoring_check_without_warnings(string name)
    {
        GameTable table = Create(name);
        table.암호화여부 = true;
        table.저작경로설정(Repo.ContentTables, Path.GetTempPath());
        저작결과 result = table.암호문만들기();
        Assert.Empty(result.경고);
        // Compares the raw text, so unlike the tree comparison above, a changed space or property
        // order fails.
        Assert.Equal(File.ReadAllText(PlainFile(table)), VsCrypt.DecryptString(result.암호문, FixturePhrase));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Damaged_resources_give_a_clear_error_or_still_valid_rows(string name)
    {
        string resource = GameResources.LoadText(Create(name).파일경로)!;
        byte[] bytes = Convert.FromBase64String(resource);
        var random = new Random(name.Sum(c => c)); // fixed per table
        int errors = 0;
        for (int round = 0; round < 24; round++)
        {
            string damaged;
            if (round % 3 == 0)
            {
                // Next stays below the length, so at least one character is lost and the text may
                // even become empty.
                damaged = resource[..random.Next(resource.Length)];
            }
            else if (round % 3 == 1)
            {
                byte[] copy = (byte[])bytes.Clone();
                copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                damaged = Convert.ToBase64String(copy);
            }
            else
            {
                // Whole blocks dropped from the end keep the length law but lose the padding block.
                int blocks = (bytes.Length - 32) / 32;
                // The upper bound is exclusive, so at least one block goes: of five blocks, zero
                // to four stay. With zero, only the 32-byte salt is left.
                damaged = Convert.ToBase64String(bytes[..(32 + 32 * random.Next(0, blocks))]);
            }
            GameTable table = Create(name);
            try
            {
                // A load that succeeds is accepted, but an exception other than TableLoadException
                // fails the test.
                table.암호문읽기(damaged);
            }
            catch (TableLoadException e)
            {
                Assert.Equal(name, e.Table);
                Assert.Contains(name, e.Message);
                Assert.False(table.읽기완료);
                Assert.Equal(0, table.행수);
                errors++;
            }
        }
        // Each kind of damage gets 8 of the 24 rounds. The limit lets 8 texts load, as many as
        // there are bit flips.
        Assert.True(errors >= 16, $"{errors} of 24 damaged texts were refused");
    }

    [Fact]
    public void A_bit_flip_inside_a_text_value_can_still_load()
    {
        // ECB has no integrity check: a damaged block inside a long text value may still be valid
        // JSON, and then the table loads with that value changed. Find such a flip in a fixed text.
        string json = "[{\"key\":\"RELIC_1\",\"인덱스\":0,\"번호\":1,\"타입\":1,\"등급\":3,\"번역\":\""
                      + new string('x', 200) + "\",\"이미지\":\"relic_1\",\"최소\":1.0,\"최대\":5.0,\"분해\":2}]";
        byte[] bytes = Convert.FromBase64String(VsCrypt.EncryptWithSalt(Utf8(json), FixturePhrase, Salt()));
        // The loop stops once both outcomes were seen. A garbled block survives as JSON roughly
        // once in a hundred tries, when its 32 bytes hold no control character, quote or stray
        // backslash.
        int loaded = 0, refused = 0;
        // Plaintext block 3 lies inside the run of x; each change of one byte garbles the whole block.
        for (int n = 0; n < 32 * 255 && (loaded == 0 || refused == 0); n++)
        {
            byte[] copy = (byte[])bytes.Clone();
            // Skips the 32-byte salt and three blocks, then picks a byte and a non-zero mask. For
            // n = 33 that is byte 129 with mask 2.
            copy[32 + 96 + n % 32] ^= (byte)(1 + n / 32);
            var table = new DB_RELICS();
            try
            {
                table.암호문읽기(Convert.ToBase64String(copy));
                Assert.NotEqual(new string('x', 200), table.데이터("RELIC_1")!.번역);
                loaded++;
            }
            catch (TableLoadException e)
            {
                // The last block is untouched, so the padding still passes and the damage shows
                // only when the JSON is parsed.
                Assert.Equal(TableLoadFailure.Json, e.Failure);
                refused++;
            }
        }
        Assert.True(refused > 0);
        Assert.True(loaded > 0);
    }
}
