/*
 * Checks the game's shipped data as xUnit tests that read one shared ShippedContent fixture.
 * Theories take names as cases, either from the table list or from the keys of static dictionaries
 * such as ReferenceColumns and NonDecreasing, and the test body then uses the name to fetch rows
 * or a reader function through C. Tests gather broken rules in a Faults collector and finish with
 * AssertNone, so one run reports all the faults of a check together. Several tests lean on one
 * another's coverage: a key that names no row is reported by the reference test and quietly
 * skipped by the curve and drop tests. No test needs another to run first, and the fixture's rows
 * must stay unchanged for all of them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Stonehunt.Tests.Tables;

namespace Stonehunt.Tests.Content;

/// <summary>
/// The shipped tables, starting records and translations against each other and against what the
/// screens and battles that read them rely on. Every fault names its table, row and column.
/// </summary>
public sealed partial class ContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case but hands all of them the same
    /// fixture, so anything reached through C is shared. A test that has to reorder rows must copy
    /// them first, as the mission test does.
    /// </summary>
    private readonly ShippedContent C = content;

    /// <summary>
    /// Cases are table names, not rows, because member data is static and has no fixture to read. A
    /// name added to this list at once runs through every theory that uses AllTables.
    /// </summary>
    public static TheoryData<string> AllTables() => [.. GameTables.저장순서];

    // ---- keys -------------------------------------------------------------------------------

    // Row keys the code quotes beyond the record keys.
    private static readonly Dictionary<string, string[]> NamedKeys = new(StringComparer.Ordinal)
    {
        ["DB_STONE"] = Numbered("STONE_", 1, 42),      // the seven core-stone boxes grant these
        ["DB_ACC"] = Numbered("ACC_", 1, 5),            // the accessory box picks among these
        ["DB_SHOP_1"] = Numbered("SHOP_1_", 101, 105),  // a store purchase is granted to these and the packages only
        ["DB_SHOP_3"] = ["SHOP_3_307", "SHOP_3_308"],   // the stone-box draws take their prices from these
    };

    // Rows read by position or listed beside their records: the file keeps the records' order.
    private static readonly HashSet<string> InRecordOrder =
        new(["DB_PET", "DB_PET_C", "DB_MAT", "DB_CHECKIN", "DB_LVREWARD", "DB_PLAYTIME", "DB_QUEST", "DB_MISSION"], StringComparer.Ordinal);

    /// <summary>
    /// Bounds two things: the number of rows in DB_EXP and the highest level the starting character
    /// may have. Raising it means adding the same number of experience rows.
    /// </summary>
    private const int LevelCap = 300;

    /// <summary>
    /// Key shape and uniqueness are checked for every table. The record, order, named-row and
    /// row-count checks run only for tables listed for them, so a table missing from those lists
    /// passes them without being looked at.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTables))]
    public void Each_table_holds_the_rows_the_game_names(string table)
    {
        var faults = new Faults($"{table}: rows");
        IReadOnlyList<GameTableRow> rows = C.RowsOf(table);
        // Maps each key to the first row that holds it. It serves the duplicate check in the loop
        // and afterwards is the key set for the presence checks below.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            string key = rows[i].key;
            string row = $"{key} (row {i})";
            faults.Check(key.Length > 0 && key == key.Trim(), table, row, "key", "a key must be non-empty, without surrounding blanks");
            // Arguments are evaluated from left to right, so TryAdd has run before the message
            // looks the key up. With the same key at rows 4 and 9, row 9 fails to add and the
            // message names row 4, since TryAdd leaves the first index in place.
            faults.Check(seen.TryAdd(key, i), table, row, "key", $"repeats the key of row {(seen.TryGetValue(key, out int first) ? first : -1)}; lookups would find only the first");
        }

        // Tables without a record schema skip this block. The check goes one way only: every
        // record needs a row, while rows without a record are allowed.
        if (ShippedContent.RecordSchemaOfTable.TryGetValue(table, out string? schema))
        {
            IReadOnlyList<string> records = C.RecordKeys[schema];
            foreach (string key in records)
                faults.Check(seen.ContainsKey(key), table, key, "key", $"the record {key} of {schema} has no row");
            if (InRecordOrder.Contains(table))
            {
                // Only the leading rows, as many as there are records, are tied to a position;
                // rows after them may stand in any order. If the table is shorter than the record
                // list, the loop stops at its end, and the missing rows have been reported above.
                string[] fileOrder = rows.Take(records.Count).Select(r => r.key).ToArray();
                for (int i = 0; i < records.Count && i < fileOrder.Length; i++)
                    faults.Check(fileOrder[i] == records[i], table, $"{fileOrder[i]} (row {i})", "key", $"row {i} must be {records[i]}, the record of that position");
            }
        }
        // Numbered includes both ends, so the DB_STONE entry asks for STONE_1 up to STONE_42. A
        // table without an entry gets an empty list and no check.
        foreach (string key in NamedKeys.GetValueOrDefault(table, []))
            faults.Check(seen.ContainsKey(key), table, key, "key", "the game names this row, but the table lacks it");
        if (table == "DB_EXP")
            faults.Check(rows.Count == LevelCap, table, "(all rows)", "경험치", $"{rows.Count} rows; one per level 1..{LevelCap} is read by position");
        faults.AssertNone();
    }

    // ---- columns -----------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(AllTables))]
    public void Every_row_carries_exactly_the_columns_of_its_table_in_order_and_of_their_kinds(string table)
    {
        // The columns come from the table schema, the same list the authoring check reads.
        IReadOnlyList<TableColumn> columns = C.Tables[table].열목록;
        // The schema list leaves out the key column, so it is put in front here: a row must start
        // with "key" and then follow the schema's order.
        string[] names = ["key", .. columns.Select(c => c.Name)];
        // The raw JSON is parsed rather than the typed rows, because only the raw text shows the
        // order of members and whether a value was written as a number or as text.
        var faults = new Faults($"{table}: columns");
        using JsonDocument doc = JsonDocument.Parse(C.PlainTexts[table]);
        int i = 0;
        foreach (JsonElement row in doc.RootElement.EnumerateArray())
        {
            // When the key member is missing, k stays a default element whose kind is Undefined.
            // The label then falls back to the row number, and the key check below reports a fault
            // instead of throwing.
            string where = row.TryGetProperty("key", out JsonElement k) && k.ValueKind == JsonValueKind.String ? $"{k.GetString()} (row {i})" : $"(row {i})";
            string[] members = [.. row.EnumerateObject().Select(p => p.Name)];
            // Comparing whole sequences catches a missing, extra, repeated or misplaced member in
            // a single check.
            faults.Check(members.SequenceEqual(names), table, where, "key", $"members [{string.Join(" ", members)}], but the columns are [{string.Join(" ", names)}]");
            faults.Check(k.ValueKind == JsonValueKind.String, table, where, "key", "the key is no text");
            foreach (TableColumn column in columns)
            {
                // An absent column has been reported by the member check, so it is skipped here
                // rather than reported twice.
                if (!row.TryGetProperty(column.Name, out JsonElement v)) continue;
                string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                // The kind is tested before TryGetInt32 and TryGetSingle because both throw on an
                // element that is not a number. IsFinite is needed since a literal such as 1e40
                // can be read as infinity. Flags are the texts True and False, not JSON booleans.
                // The last arm takes list columns: "A, B" fails on the blank before B, and an
                // empty text fails because Split yields one empty item, so a list column can never
                // be empty.
                string? problem = column.Kind switch
                {
                    TableColumnKind.Int => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _) ? null : "is no 32-bit whole number",
                    TableColumnKind.Float => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? null : "is no 32-bit number",
                    TableColumnKind.Text => text is null ? "is no text" : null,
                    TableColumnKind.Flag => text is "True" or "False" ? null : "is neither True nor False",
                    // The split keeps blanks inside the items, so an item with blanks would name no row.
                    _ => text is not null && text.Split(',').All(p => p.Length > 0 && p == p.Trim()) ? null : "is no comma list of items without blanks",
                };
                if (problem is not null) faults.Add(table, where, column.Name, $"{v.GetRawText()} {problem}");
            }
            i++;
        }
        faults.AssertNone();
    }

    /// <summary>
    /// Text columns are matched by name in any table, since TextColumns carries no table names;
    /// reference columns must match table and column exactly.
    /// </summary>
    [Fact]
    public void The_columns_these_checks_name_are_columns_of_the_schema()
    {
        // A check of a column the schema lost or renamed would pass on nothing.
        var columns = C.Tables.Values.SelectMany(t => t.열목록.Select(c => (Table: t.이름, c.Name, c.Kind))).ToList();
        foreach (string name in TextColumns)
            Assert.True(columns.Any(c => c.Name == name && c.Kind == TableColumnKind.Text), $"{name} is no text column of any table");
        foreach (string reference in ReferenceColumns.Keys)
        {
            // The name is split at its first dot, so "DB_PET_C.수집키값" gives the table DB_PET_C and
            // the column 수집키값. The reference test splits the same way, so the keys of
            // ReferenceColumns must keep this form.
            string table = reference[..reference.IndexOf('.')], column = reference[(reference.IndexOf('.') + 1)..];
            Assert.True(columns.Any(c => c.Table == table && c.Name == column), $"{reference} is no column of the schema");
        }
    }

    /// <summary>
    /// Each case is a dictionary key, which the test uses both to fetch the reader function and to
    /// name the table and column in its faults.
    /// </summary>
    public static TheoryData<string> References() => [.. ReferenceColumns.Keys];

    // Each column that holds row keys: (row, key, table the key must be a row of; null when no table can hold it).
    private static readonly Dictionary<string, Func<ShippedContent, IEnumerable<(string Row, string Key, string? Target)>>> ReferenceColumns =
        new(StringComparer.Ordinal)
        {
            ["DB_STONE.추옵키값"] = c => c.Table<DB_STONE>().암호데이터.Select(r => (r.key, r.추옵키값, (string?)"DB_STONE_AO")),
            ["DB_PET_C.수집키값"] = c => c.Table<DB_PET_C>().암호데이터.SelectMany(r => r.수집키값.Select(k => (r.key, k, (string?)"DB_PET"))),
            ["DB_MAP_F.출현몹키값"] = c => c.Table<DB_MAP_F>().암호데이터.SelectMany(r => r.출현몹키값.Select(k => (r.key, k, (string?)"DB_MON_F"))),
            ["DB_MAP_F.입장제한"] = c => c.Table<DB_MAP_F>().암호데이터.Where(r => r.입장제한 != 0)
                .Select(r => (r.key, "MON_COL_" + r.입장제한.ToString(CultureInfo.InvariantCulture), (string?)"DB_MON_COL")),
            ["DB_MON_COL.키값"] = c => c.Table<DB_MON_COL>().암호데이터.SelectMany(r => r.키값.Select(k => (r.key, k, BookMonsterTable(r.도감타입)))),
            ["DB_CHECKIN.키값"] = c => c.Table<DB_CHECKIN>().암호데이터.Where(r => r.보상타입 == MaterialReward).Select(r => (r.key, r.키값, (string?)"DB_MAT")),
            ["DB_PLAYTIME.키값"] = c => c.Table<DB_PLAYTIME>().암호데이터.Where(r => r.보상타입 == MaterialReward).Select(r => (r.key, r.키값, (string?)"DB_MAT")),
            ["DB_QUEST.보상키값"] = c => c.Table<DB_QUEST>().암호데이터.Where(r => r.보상타입 == MaterialReward).Select(r => (r.key, r.보상키값, (string?)"DB_MAT")),
            ["DB_LVREWARD.키값"] = c => c.Table<DB_LVREWARD>().암호데이터.Select(r => (r.key, r.키값, (string?)"DB_MAT")),
            ["DB_QUEST.다음키값"] = c => c.Table<DB_QUEST>().암호데이터.Where(r => r.다음키값 != None).Select(r => (r.key, r.다음키값, (string?)"DB_QUEST")),
        };

    /// <summary>
    /// The 보상타입 at which a reward's key column names a DB_MAT row. Rows with another reward type
    /// are left out of the reference check. The test of obtainable materials writes the same 3 out
    /// as a literal, so both places must change together.
    /// </summary>
    private const int MaterialReward = 3;
    /// <summary>
    /// Marks "nothing here" in key columns: it ends a quest chain, and it stands for an empty
    /// equipment slot or no pet in the starting records.
    /// </summary>
    private const string None = "없음";

    // The monster table of each kind of book; kind 3 has none, so such a book never completes.
    private static string? BookMonsterTable(int kind) => kind switch
    {
        1 => "DB_MON_F", 2 => "DB_MON_G", 4 => "DB_MON_D", 5 => "DB_MON_FB", 6 => "DB_MON_WB", _ => null,
    };

    /// <summary>
    /// Checks one column per case. The reader has already filtered out rows whose column is not
    /// meant to hold a key, so every key that arrives must resolve.
    /// </summary>
    [Theory]
    [MemberData(nameof(References))]
    public void Every_key_a_column_names_is_a_row_of_its_table(string reference)
    {
        string table = reference[..reference.IndexOf('.')], column = reference[(reference.IndexOf('.') + 1)..];
        var faults = new Faults(reference);
        // Key sets are cached by target table because the target may change from row to row: the
        // monster books pick theirs by 도감타입, while the other readers yield a single target.
        var keysByTable = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        int count = 0;
        foreach (var (row, key, target) in ReferenceColumns[reference](C))
        {
            count++;
            // Only the monster books can yield a null target, for a kind that BookMonsterTable
            // does not list. That is a fault in itself, and there is no key set to search, so the
            // loop moves on.
            if (target is null)
            {
                faults.Add(table, row, column, $"\"{key}\": this kind of row names no table, so it can never be satisfied");
                continue;
            }
            if (!keysByTable.TryGetValue(target, out HashSet<string>? keys)) keysByTable[target] = keys = C.KeysOf(target);
            faults.Check(keys.Contains(key), table, row, column, $"\"{key}\" is no row of {target}");
        }
        // Guards against an empty pass: if a reader's filter matched no row, say because the
        // reward types had been renumbered, there would be no fault and the check would prove
        // nothing.
        Assert.True(count > 0, $"{reference} names no keys at all");
        faults.AssertNone();
    }

    /// <summary>
    /// The tables whose rows carry the craft flag, the material keys and the counts. A table added
    /// here also needs its own arm in the switch below, because the default arm reads DB_MAT.
    /// </summary>
    public static TheoryData<string> RecipeTables() => ["DB_STONE", "DB_ACC", "DB_MAT"];

    /// <summary>
    /// The upper limit for the lines of a craftable recipe, set by what the recipe panel shows.
    /// </summary>
    private const int MostRecipeLines = 6;

    [Theory]
    [MemberData(nameof(RecipeTables))]
    public void Recipes_name_existing_materials_with_positive_counts(string table)
    {
        // The three row types share column names but no common type used here, so each is
        // projected into the same tuple and the rules below are written once.
        IEnumerable<(string Key, bool Craftable, List<string> Keys, List<int> Counts)> recipes = table switch
        {
            "DB_STONE" => C.Table<DB_STONE>().암호데이터.Select(r => (r.key, r.제작여부, r.재료키값, r.재료수량)),
            "DB_ACC" => C.Table<DB_ACC>().암호데이터.Select(r => (r.key, r.제작여부, r.재료키값, r.재료수량)),
            _ => C.Table<DB_MAT>().암호데이터.Select(r => (r.key, r.제작여부, r.재료키값, r.재료수량)),
        };
        HashSet<string> materials = C.KeysOf("DB_MAT");
        var faults = new Faults($"{table}: recipes");
        int craftable = 0;
        foreach (var (key, canCraft, keys, counts) in recipes)
        {
            // A length mismatch is recorded but does not stop the row, which is why the count
            // check in the loop below first tests that index i exists.
            faults.Check(keys.Count == counts.Count, table, key, "재료수량", $"{counts.Count} counts for {keys.Count} materials");
            if (!canCraft)
            {
                // A row that cannot be crafted carries the harmless stand-in recipe, one MAT_1 at count 0.
                faults.Check(keys is ["MAT_1"] && counts is [0], table, key, "재료키값",
                    $"\"{string.Join(",", keys)}\" / \"{string.Join(",", counts)}\": a row that cannot be crafted holds MAT_1 / 0");
                continue;
            }
            // Counts the rows that reach the full rules, so that the assertion after the loop can
            // reject a table where no row did.
            craftable++;
            faults.Check(keys.Count is >= 1 and <= MostRecipeLines, table, key, "재료키값", $"{keys.Count} lines; the recipe panel shows 1 to {MostRecipeLines}");
            for (int i = 0; i < keys.Count; i++)
            {
                faults.Check(materials.Contains(keys[i]), table, key, "재료키값", $"\"{keys[i]}\" is no row of DB_MAT");
                faults.Check(keys[i] != key, table, key, "재료키값", "the recipe uses its own result");
                // IndexOf returns the first position of the key. For MAT_1, MAT_2, MAT_1 it gives
                // 0 at index 2, so the repeat is reported once, at its second place.
                faults.Check(keys.IndexOf(keys[i]) == i, table, key, "재료키값", $"\"{keys[i]}\" appears twice; a recipe names each material once");
                if (i < counts.Count)
                    faults.Check(counts[i] > 0, table, key, "재료수량", $"{keys[i]} x {counts[i]}: a craftable recipe needs a positive count");
            }
        }
        Assert.True(craftable > 0, $"{table} has no craftable row");
        faults.AssertNone();
    }

    /// <summary>
    /// Every material a craftable recipe names can be had: from a field ground's drops, the goblin mine, a boss, a
    /// reward table, the shop, dismantling a stone, the contents of a box that can be had, or a craft whose own
    /// recipe can be had. A recipe of something no source gives could never be crafted.
    /// </summary>
    [Fact]
    public void Every_recipe_names_materials_a_ground_a_box_or_a_reward_can_give()
    {
        // The material keys known to be obtainable. The set starts with direct sources, then grows
        // through boxes and crafts, and nothing is ever removed, which is what lets the loop
        // further down end.
        var given = new HashSet<string>(StringComparer.Ordinal);
        void Add(bool when, params string[] keys)
        {
            if (when) given.UnionWith(keys);
        }
        // A ground counts as a source as soon as its flag is on. Whether the line is ever rolled
        // and pays something is left to the drop test, and whether the ground can be reached to
        // the test of map gates.
        foreach (var m in C.Table<DB_MAP_F>().암호데이터)
        {
            Add(m.스톤파편, "MAT_1");
            Add(m.스톤제작서, "MAT_2");
            Add(m.원석, "MAT_23");
            Add(m.철, "MAT_22");
            Add(m.가죽, "MAT_24");
            Add(m.미스릴원석, "MAT_25");
            Add(m.오리하루콘원석, "MAT_26");
            Add(m.재료상자, "MAT_17");
        }
        // For the mine and the bosses, a highest amount above zero is taken as proof that the
        // material can drop. Each column is tied by hand to one material key, so a new drop column
        // needs a line here before recipes may rely on it.
        foreach (var g in C.Table<DB_MON_G>().암호데이터)
        {
            Add(g.최대고보 > 0, "MAT_10");
            Add(g.최대고주 > 0, "MAT_11");
        }
        foreach (var d in C.Table<DB_MON_D>().암호데이터)
        {
            Add(d.최대발톱 > 0, "MAT_4");
            Add(d.최대심장 > 0, "MAT_5");
            Add(d.최대날개 > 0, "MAT_6");
            Add(d.최대비늘 > 0, "MAT_7");
            Add(d.최대영혼 > 0, "MAT_8");
            Add(d.최대숨결 > 0, "MAT_9");
            Add(d.최대스강 > 0, "MAT_3");
        }
        foreach (var b in C.Table<DB_MON_FB>().암호데이터)
        {
            Add(b.최대장강 > 0, "MAT_13");
            Add(b.최대고상 > 0, "MAT_43");
            Add(b.최대희상 > 0, "MAT_44");
            Add(b.최대영상 > 0, "MAT_45");
            Add(b.최대전상 > 0, "MAT_46");
        }
        foreach (var b in C.Table<DB_MON_WB>().암호데이터)
        {
            Add(b.최대장강 > 0, "MAT_13");
            Add(b.최대스강 > 0, "MAT_3");
            Add(b.최대희상 > 0, "MAT_44");
            Add(b.최대영상 > 0, "MAT_45");
            Add(b.최대전상 > 0, "MAT_46");
            Add(b.최대신상 > 0, "MAT_47");
            Add(b.최대펫상 > 0, "MAT_21");
        }
        // These three reward tables name a material only at reward type 3. At any other type the
        // key column is ignored.
        foreach (var r in C.Table<DB_CHECKIN>().암호데이터) Add(r.보상타입 == 3, r.키값);
        foreach (var r in C.Table<DB_PLAYTIME>().암호데이터) Add(r.보상타입 == 3, r.키값);
        foreach (var r in C.Table<DB_QUEST>().암호데이터) Add(r.보상타입 == 3, r.보상키값);
        // Level rewards have no reward type to test, so a positive amount and a non-empty key
        // decide.
        foreach (var r in C.Table<DB_LVREWARD>().암호데이터) Add(r.보상수량 > 0 && r.키값.Length > 0, r.키값);
        // Only rows with 출력여부 set count as a source. The group number 구분 selects what a purchase
        // yields, and either of the groups 307 and 308 is enough to give all four boxes.
        foreach (var r in C.Table<DB_SHOP_3>().암호데이터.Where(r => r.출력여부))
        {
            Add(r.구분 == 301, "MAT_20");
            Add(r.구분 == 302, "MAT_21");
            Add(r.구분 == 306, "MAT_19");
            Add(r.구분 is 307 or 308, "MAT_43", "MAT_44", "MAT_45", "MAT_46");
        }
        foreach (var r in C.Table<DB_SHOP_4>().암호데이터.Where(r => r.출력여부))
        {
            Add(r.구분 == 401, "MAT_48", "MAT_50", "MAT_51");
            Add(r.구분 == 402, "MAT_49");
            Add(r.구분 == 403, "MAT_15");
            Add(r.구분 == 404, "MAT_3");
            Add(r.구분 == 405, "MAT_13");
        }
        // A single stone that yields dust when dismantled is enough to make MAT_16 obtainable.
        Add(C.Table<DB_STONE>().암호데이터.Any(r => r.분해가루 > 0), "MAT_16");

        // What each box can yield once the box itself is obtainable. Three lists are read from
        // SupporterManager, so a change to those contents reaches this test without an edit; the
        // contents of MAT_18 are written out here.
        var boxes = new Dictionary<string, string[]>
        {
            ["MAT_12"] = SupporterManager.제작서상자,
            ["MAT_17"] = SupporterManager.재료상자,
            ["MAT_18"] = ["MAT_3"],
            ["MAT_40"] = [.. SupporterManager.행운상자.Select(p => p.키값)],
        };
        var materials = C.Table<DB_MAT>().암호데이터;
        // Repeats until a pass adds nothing, because a box may hold what a craft needs and a craft
        // may make a box. If MAT_18 came only from a craft, pass 1 would add it after the boxes
        // had been tried, pass 2 would open it and add MAT_3, and a later pass without growth
        // would end the loop. Crafts that only feed each other in a circle never enter the set.
        for (bool grew = true; grew;)
        {
            int before = given.Count;
            foreach (var (box, contents) in boxes) Add(given.Contains(box), contents);
            // A craft counts once all its materials are in the set. All also holds for an empty
            // recipe, so such a row would count as obtainable here; the recipe test is what
            // rejects it.
            foreach (var r in materials.Where(r => r.제작여부)) Add(r.재료키값.All(given.Contains), r.key);
            grew = given.Count > before;
        }

        var faults = new Faults("recipes of materials nothing gives");
        // Rows that cannot be crafted are skipped, since nobody ever needs the materials they
        // list.
        void Check(string table, string key, bool craftable, List<string> keys)
        {
            if (!craftable) return;
            foreach (string k in keys) faults.Check(given.Contains(k), table, key, "재료키값", $"\"{k}\": no ground, boss, box, reward, shop row or craft gives it");
        }
        foreach (var r in C.Table<DB_STONE>().암호데이터) Check("DB_STONE", r.key, r.제작여부, r.재료키값);
        foreach (var r in C.Table<DB_ACC>().암호데이터) Check("DB_ACC", r.key, r.제작여부, r.재료키값);
        foreach (var r in materials) Check("DB_MAT", r.key, r.제작여부, r.재료키값);
        faults.AssertNone();
    }

    // ---- row rules ---------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(AllTables))]
    public void Rows_keep_the_rules_their_readers_rely_on(string table)
    {
        // The rules of a table are a function that receives the collector, so it can report many
        // rows before the assertion. The lookup by name has no fallback here: a table in the list
        // needs its own entry.
        var faults = new Faults($"{table}: row rules");
        RowRules[table](C, faults);
        faults.AssertNone();
    }

    // ---- curves ------------------------------------------------------------------------------

    public static TheoryData<string> Curves() => [.. NonDecreasing.Keys];

    // Sequences that must not fall: (row, column, value) in the order the game meets them.
    private static readonly Dictionary<string, Func<ShippedContent, IEnumerable<(string Table, string Row, string Column, double Value)>>> NonDecreasing =
        new(StringComparer.Ordinal)
        {
            ["experience per level"] = c => c.Table<DB_EXP>().암호데이터.Select(r => ("DB_EXP", r.key, "경험치", (double)r.경험치)),
            ["level rewards"] = c => c.Table<DB_LVREWARD>().암호데이터.Select(r => ("DB_LVREWARD", r.key, "레벨제한", (double)r.레벨제한)),
            ["ground gates"] = c => c.Table<DB_MAP_F>().암호데이터.Select(r => ("DB_MAP_F", r.key, "입장제한", (double)r.입장제한)),
            ["recommended attack"] = c => c.Table<DB_MAP_F>().암호데이터.Select(r => ("DB_MAP_F", r.key, "권장공격력", (double)r.권장공격력)),
            ["field book goals"] = c => c.Table<DB_MON_COL>().암호데이터.Where(r => r.도감타입 == 1).Select(r => ("DB_MON_COL", r.key, "처치수", (double)r.처치수)),
            ["weakest life per ground"] = c => Weakest(c, m => m.생명력, "생명력"),
            ["weakest attack per ground"] = c => Weakest(c, m => m.공격력, "공격력"),
            ["weakest defence per ground"] = c => Weakest(c, m => m.방어력, "방어력"),
            ["goblin mine"] = c => c.Table<DB_MON_G>().암호데이터.SelectMany(r => Strength("DB_MON_G", r.key, r.생명력, r.공격력, r.방어력, r.레벨제한)),
            ["dragon dungeon"] = c => c.Table<DB_MON_D>().암호데이터.SelectMany(r => Strength("DB_MON_D", r.key, r.생명력, r.공격력, r.방어력, r.레벨제한)),
            ["field bosses"] = c => c.Table<DB_MON_FB>().암호데이터.SelectMany(r => Strength("DB_MON_FB", r.key, r.생명력, r.공격력, r.방어력, r.레벨제한)),
            ["world bosses"] = c => c.Table<DB_MON_WB>().암호데이터.SelectMany(r => Strength("DB_MON_WB", r.key, r.생명력, r.공격력, r.방어력, r.레벨제한)),
        };

    // The weakest monster of each ground, in map order: every ground is at least as hard as the one before.
    private static IEnumerable<(string, string, string, double)> Weakest(ShippedContent c, Func<DB_MON_F.정보, int> stat, string column)
    {
        // Compares grounds by their easiest monster, so a ground may mix weak and strong ones.
        // With lives of 30 and 50 on one ground and 40 and 90 on the next, the sequence is 30, 40
        // and passes.
        var monsters = c.Table<DB_MON_F>();
        foreach (var map in c.Table<DB_MAP_F>().암호데이터)
        {
            // Keys without a monster row come back as null, and OfType drops them; the reference
            // test reports those.
            var on = map.출현몹키값.Select(monsters.데이터).OfType<DB_MON_F.정보>().ToList();
            // MinBy over no rows would leave nothing to read, so a ground without known monsters
            // is left out and its neighbours are compared with each other.
            if (on.Count == 0) continue;
            // The weakest is chosen separately for each statistic, so the life, attack and defence
            // curves may follow different monsters of the same ground. The row label names the one
            // chosen.
            var weakest = on.MinBy(stat)!;
            yield return ("DB_MAP_F", $"{map.key} ({weakest.key})", column, stat(weakest));
        }
    }

    // Boss and dungeon lists run from the first stage up: four columns, each its own sequence.
    private static IEnumerable<(string, string, string, double)> Strength(string table, string key, int life, int attack, int defence, int level) =>
        [(table, key, "생명력", life), (table, key, "공격력", attack), (table, key, "방어력", defence), (table, key, "레벨제한", level)];

    [Theory]
    [MemberData(nameof(Curves))]
    public void Thresholds_and_strength_do_not_decrease(string curve)
    {
        var faults = new Faults(curve);
        // Stored as a list because the reader is a lazy query that would otherwise run again for
        // each use below.
        var points = NonDecreasing[curve](C).ToList();
        Assert.NotEmpty(points);
        // The boss and dungeon readers yield life, attack, defence and level in turn for each row.
        // Grouping by column pulls them apart, and GroupBy keeps the original order within a
        // group, on which the comparison depends.
        foreach (var column in points.GroupBy(p => p.Column))
        {
            var seq = column.ToList();
            // Each value is held against its direct predecessor, and equal values pass. For 10,
            // 20, 5, 15 only the 5 is reported, because 15 is compared with 5 and not with the
            // earlier 20.
            for (int i = 1; i < seq.Count; i++)
                faults.Check(seq[i].Value >= seq[i - 1].Value, seq[i].Table, seq[i].Row, seq[i].Column,
                    $"{seq[i].Value} falls below {seq[i - 1].Value} of {seq[i - 1].Row}");
        }
        faults.AssertNone();
    }

    /// <summary>
    /// Covers both halves of a drop: the ground's thresholds and flags, and the highest amounts of
    /// the monsters that stand on it.
    /// </summary>
    [Fact]
    public void Drop_thresholds_of_each_ground_do_not_decrease_and_every_line_it_rolls_pays()
    {
        var faults = new Faults("DB_MAP_F drop lines");
        var monsters = C.Table<DB_MON_F>();
        foreach (var r in C.Table<DB_MAP_F>().암호데이터)
        {
            // The order of this array is shared with the shares and the drop lines below: index i
            // means the same line in all three. Reordering one without the others would test a
            // flag against the wrong chance.
            int[] t = [r.확률1, r.확률2, r.확률3, r.확률4, r.확률5, r.확률6, r.확률7];
            // The roll of 1..100 takes the first line that holds, so a falling threshold would hide its material.
            faults.Check(t[0] >= 0, "DB_MAP_F", r.key, "확률1", $"{t[0]} is below 0");
            faults.Check(t[6] <= 100, "DB_MAP_F", r.key, "확률7", $"{t[6]} is above the roll's 100");
            for (int i = 1; i < t.Length; i++)
                faults.Check(t[i] >= t[i - 1], "DB_MAP_F", r.key, $"확률{i + 1}", $"{t[i]} falls below 확률{i} {t[i - 1]}");

            // Chances of the lines: MAT_2 below 확률1, MAT_23 up to 확률2, then each line up to its threshold.
            int[] share = [t[0] - 1, t[1] - Math.Max(t[0], 1) + 1, t[2] - t[1], t[3] - t[2], t[4] - t[3], t[5] - t[4], t[6] - t[5]];
            (string Flag, bool On, Func<DB_MON_F.정보, int> Highest, string Column)[] lines =
            [
                ("스톤제작서", r.스톤제작서, m => m.최대스제, "최대스제"), ("원석", r.원석, m => m.최대원석, "최대원석"), ("철", r.철, m => m.최대철, "최대철"),
                ("가죽", r.가죽, m => m.최대가죽, "최대가죽"), ("미스릴원석", r.미스릴원석, m => m.최대미원, "최대미원"),
                ("오리하루콘원석", r.오리하루콘원석, m => m.최대오원, "최대오원"), ("재료상자", r.재료상자, m => m.최대재상, "최대재상"),
            ];
            // With thresholds 11, 30, 50, 60, 70, 80 and 90 the shares are 10, 20, 20, 10, 10, 10
            // and 10 percent, and rolls 91 to 100 pay no line. With a first threshold of 0 the
            // first share is -1 and the second is 30 - 1 + 1 = 30, since Math.Max keeps a roll of
            // 0, which cannot happen, from being counted.
            for (int i = 0; i < lines.Length; i++)
            {
                // A line that no roll can reach may have its flag off and monsters that carry none
                // of its material.
                if (share[i] <= 0) continue;
                // A rolled line whose flag is off pays nothing, with no fall-through to another line.
                faults.Check(lines[i].On, "DB_MAP_F", r.key, lines[i].Flag, $"off, yet {share[i]} % of the kills roll this line");
                // The line must pay for every monster of the ground, not just for one, because the
                // roll depends on the ground and the amount on the monster killed.
                foreach (var m in r.출현몹키값.Select(monsters.데이터).OfType<DB_MON_F.정보>())
                    faults.Check(lines[i].Highest(m) >= 1, "DB_MON_F", $"{m.key} on {r.key}", lines[i].Column, $"{lines[i].Highest(m)}: the line is rolled but pays nothing");
            }
            // Gold and shards have no threshold among the seven, so the ground's flag alone
            // decides whether each monster must carry some.
            foreach (var m in r.출현몹키값.Select(monsters.데이터).OfType<DB_MON_F.정보>())
            {
                faults.Check(!r.골드 || m.최대골드 >= 1, "DB_MON_F", $"{m.key} on {r.key}", "최대골드", $"{m.최대골드}: the ground pays gold, the monster none");
                faults.Check(!r.스톤파편 || m.최대스파 >= 1, "DB_MON_F", $"{m.key} on {r.key}", "최대스파", $"{m.최대스파}: the ground pays shards, the monster none");
            }
        }
        faults.AssertNone();
    }

    /// <summary>
    /// Plays the unlocking forward from the grounds without a gate. Whatever is still closed when a
    /// pass changes nothing can never be opened.
    /// </summary>
    [Fact]
    public void Every_ground_opens_through_books_that_the_grounds_before_it_can_fill()
    {
        var maps = C.Table<DB_MAP_F>().암호데이터;
        var books = C.Table<DB_MON_COL>();
        // Both sets only grow, so the result does not depend on the order of the maps; a ground
        // listed before the one it relies on is merely opened in a later pass.
        var open = new HashSet<string>(StringComparer.Ordinal);
        var killable = new HashSet<string>(StringComparer.Ordinal);
        // Open grounds make their monsters killable; a listed field book of killable monsters opens the grounds it gates.
        for (bool changed = true; changed;)
        {
            changed = false;
            // The filter reads the open set while the loop adds to it. That works because the loop
            // walks the map list, which does not change.
            foreach (var map in maps.Where(m => !open.Contains(m.key)))
            {
                // A gate of 0 is open from the start. Otherwise the book with that number must
                // exist and be listed. A field book, of kind 1, also needs all its monsters on
                // grounds already open, while books of other kinds are taken as fillable because
                // their monsters do not come from field grounds.
                bool gateOpen = map.입장제한 == 0
                    || books.데이터("MON_COL_" + map.입장제한.ToString(CultureInfo.InvariantCulture)) is { 출력여부: true } book
                       && (book.도감타입 != 1 || book.키값.All(killable.Contains));
                if (!gateOpen) continue;
                open.Add(map.key);
                // Takes effect at once, so a later ground in the same pass can already open
                // through these monsters.
                killable.UnionWith(map.출현몹키값);
                changed = true;
            }
        }
        var faults = new Faults("field grounds that can never open");
        foreach (var map in maps.Where(m => !open.Contains(m.key)))
            faults.Add("DB_MAP_F", map.key, "입장제한", $"book MON_COL_{map.입장제한} is unlisted or names monsters of no ground open before it");
        faults.AssertNone();
    }

    [Fact]
    public void A_locked_map_names_the_stage_its_book_card_shows()
    {
        // The lock's label shows the map's 입장제한 as a book stage; the card of that book must show the same stage.
        var books = C.Table<DB_MON_COL>();
        var faults = new Faults("map locks and book stages");
        foreach (var map in C.Table<DB_MAP_F>().암호데이터.Where(m => m.입장제한 > 0))
        {
            // A gate of 4 looks up MON_COL_4 and requires its 단계 to be 4. A gate without a book is
            // passed over here, as the reference test for 입장제한 reports it.
            if (books.데이터("MON_COL_" + map.입장제한.ToString(CultureInfo.InvariantCulture)) is { } book)
                faults.Check(book.단계 == map.입장제한, "DB_MON_COL", book.key, "단계", $"{book.단계}, but {map.key} waits for stage {map.입장제한}");
        }
        faults.AssertNone();
    }

    // ---- missions ----------------------------------------------------------------------------

    [Fact]
    public void Mission_rows_sorted_as_the_mission_list_sorts_them_pair_with_the_mission_records()
    {
        // The counter pairs record i with row i of the shared array, which the mission list has sorted in place.
        List<DB_MISSION.정보> rows = [.. C.Table<DB_MISSION>().암호데이터];
        // Sorts the copy made on the line above, so the rows other tests read from the fixture
        // keep their file order.
        MissionListSort(rows);
        var faults = new Faults("DB_MISSION after the list's sort");
        faults.Check(rows.Count >= C.Missions.Count, "DB_MISSION", "(all rows)", "key", $"{rows.Count} rows for {C.Missions.Count} mission records");
        // Only as many sorted rows as there are records must pair up; more rows than records is
        // allowed, fewer is reported above.
        for (int i = 0; i < C.Missions.Count && i < rows.Count; i++)
        {
            GDE_MISSION_Data record = C.Missions[i];
            faults.Check(rows[i].key == record.Key, "DB_MISSION", $"{rows[i].key} (sorted row {i})", "인덱스", $"pairs with the record {record.Key}");
            faults.Check(rows[i].미션타입 == record.타입, "DB_MISSION", rows[i].key, "미션타입", $"{rows[i].미션타입}, but its record {record.Key} has 타입 {record.타입}");
            faults.Check(rows[i].인덱스 >= 1, "DB_MISSION", rows[i].key, "인덱스", $"{rows[i].인덱스}: the sort makes a pass only for rows from 1 up");
        }
        faults.AssertNone();
    }

    /// <summary>The mission list's sort: for each position whose row then has an index of 1 or more, one pass of adjacent swaps.</summary>
    private static void MissionListSort(List<DB_MISSION.정보> rows)
    {
        // Repeats the list's own passes instead of calling a library sort, because the pairing
        // depends on the exact order those passes leave. Indexes 3, 1, 2 become 1, 3, 2 and then
        // 1, 2, 3 within the first pass.
        for (int p = 0; p < rows.Count; p++)
        {
            // Looks at whichever row stands at p now, after the swaps so far. An index below 1
            // there costs a whole pass, which is why the test above asks for indexes from 1 up.
            if (rows[p].인덱스 < 1) continue;
            for (int j = 0; j + 1 < rows.Count; j++)
            {
                // The strict comparison leaves rows with equal indexes in their earlier order.
                if (rows[j].인덱스 > rows[j + 1].인덱스) (rows[j], rows[j + 1]) = (rows[j + 1], rows[j]);
            }
        }
    }

    // ---- translations ------------------------------------------------------------------------

    // Texts the code fills as a format, with the placeholders each carries; every other text carries none.
    private static readonly Dictionary<string, string[]> Formats = new(StringComparer.Ordinal)
    {
        ["번역_183"] = ["{0}", "{1}"], // locked map: region, book stage
        ["번역_191"] = ["{0}"], // book stage
        ["번역_194"] = ["{0}", "{1}"], // open map: region, recommended attack
        ["번역_212"] = ["{0}"], // gem pack bonus
        ["번역_213"] = ["{0}"], // gem pack total
        ["번역_154"] = ["{0}"], // fused pet
        ["번역_펫_보유"] = ["{0}"], // pet copies
        ["번역_186"] = ["{0}"], // field map region
        ["번역_142"] = ["{0}", "{1}"], // boss stage and level needed
        ["번역_52"] = ["{0}"], // attendance day
        ["번역_광고_남은초"] = ["{0}"], // advert stand-in seconds left
        ["번역_로비_서버연결실패"] = ["{0}"], // server address and error
        ["번역_로비_서버시작실패"] = ["{0}"], // why the game's own server did not start
        ["번역_로비_서버데이터보관"] = ["{0}"], // the kept-aside database's name
    };

    // Families the code builds from a number, and the numbers it builds them from.
    private static readonly (string Prefix, int From, int To, string Use)[] NumberedFamilies =
    [
        ("번역_옵션_", 1, 13, "the thirteen statistic names"),
        ("번역_도움말_", 1, 8, "the eight loading tips"),
        ("번역_펫등급_", 1, 5, "the five pet grades"),
    ];

    [Fact]
    public void The_translation_resource_is_well_formed()
    {
        var faults = new Faults("Language");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (LanguageEntry e in C.Language)
        {
            string row = e.Key is null ? $"(entry {e.Position})" : $"{e.Key} (entry {e.Position})";
            // The names are sorted before the comparison, so an entry may list its members in any
            // order but may not lack one or add another.
            faults.Check(e.Members.Order(StringComparer.Ordinal).SequenceEqual(["en", "key", "ko"]), "Language", row, "key",
                $"members {string.Join(", ", e.Members)}; an entry is exactly key, ko and en, all texts");
            // Without a key nothing can look the entry up, and the checks below would have nothing
            // to compare, so the member fault stands alone.
            if (e.Key is null) continue;
            faults.Check(e.Key.Length > 0 && e.Key == e.Key.Trim(), "Language", row, "key", "a key must be non-empty, without surrounding blanks");
            faults.Check(e.Key.IsNormalized(NormalizationForm.FormC), "Language", row, "key", "not in NFC: the code's keys would not match it");
            faults.Check(seen.TryAdd(e.Key, e.Position), "Language", row, "key", $"repeats entry {seen.GetValueOrDefault(e.Key)}; the first one wins");
            string[] want = Formats.GetValueOrDefault(e.Key, []);
            foreach (var (column, text) in new[] { ("ko", e.Ko), ("en", e.En) })
            {
                // A blank text yields one fault and skips the rest, so a missing translation is
                // not also reported for its missing placeholders.
                if (string.IsNullOrWhiteSpace(text))
                {
                    faults.Add("Language", row, column, "empty text");
                    continue;
                }
                faults.Check(text.IsNormalized(NormalizationForm.FormC), "Language", row, column, "not in NFC");
                // Placeholders are compared as a set in ordinal order, so "{1}, {0}, {0}" counts
                // as {0} and {1}: a translation may reorder or repeat them. The arrays in Formats
                // must be in that order too. A placeholder with a format, such as {0:N0}, stays
                // whole and does not equal {0}.
                string[] found = [.. Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];
                faults.Check(found.SequenceEqual(want), "Language", row, column,
                    $"placeholders [{string.Join(" ", found)}], but the code fills [{string.Join(" ", want)}]");
                // Whatever braces remain once the placeholders are cut out are an error. This also
                // rules out doubled braces, the usual way to write a literal brace in a format.
                string rest = Placeholder().Replace(text, "");
                faults.Check(!rest.Contains('{') && !rest.Contains('}'), "Language", row, column, $"\"{text}\": a stray brace breaks the format");
                faults.Check(!text.Contains('[') && !text.Contains(']'), "Language", row, column, $"\"{text}\": square brackets read as colour markup");
            }
        }
        faults.AssertNone();
    }

    // Columns that hold translation keys.
    private static readonly string[] TextColumns = ["번역", "이름", "설명", "획득방법", "사용방법", "멘트", "가이드", "상품이름"];

    [Theory]
    [MemberData(nameof(AllTables))]
    public void Every_text_a_table_names_has_both_languages(string table)
    {
        var texts = Translations();
        var faults = new Faults($"{table}: translation keys");
        foreach (GameTableRow row in C.RowsOf(table))
        {
            // Fields are found by reflection, so a new string column in a row class is covered
            // without a change here. List columns are not strings and are passed over.
            foreach (var field in row.GetType().GetFields().Where(f => f.FieldType == typeof(string) && f.Name != "key"))
            {
                string value = (string)field.GetValue(row)!;
                // Text columns always hold a key; any other text that looks like one must exist too.
                if (!TextColumns.Contains(field.Name) && !value.StartsWith("번역_", StringComparison.Ordinal)) continue;
                faults.Check(texts.Contains(value), table, row.key, field.Name, $"\"{value}\" has no Korean and English text in Language");
            }
        }
        faults.AssertNone();
    }

    /// <summary>
    /// Scans the source text itself, so a misspelt key is found even in code that no test runs.
    /// </summary>
    [Fact]
    public void Every_text_the_code_quotes_has_both_languages()
    {
        var texts = Translations();
        var faults = new Faults("translation keys in src/Stonehunt");
        string source = Path.Combine(Repo.Root, "src", "Stonehunt");
        // Files are put in ordinal order so that the faults come out in the same order on each
        // run.
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(Repo.Root, file).Replace('\\', '/');
            // Build folders are skipped, so generated sources in them are not read as the game's
            // own code.
            if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(file);
            for (int n = 0; n < lines.Length; n++)
            {
                foreach (Match m in QuotedKey().Matches(lines[n]))
                {
                    string key = m.Groups["key"].Value;
                    string where = $"{relative}:{n + 1}";
                    // A whole literal is a key; a literal that goes on ({0}, concatenation) is the start of a built key.
                    bool whole = m.Groups["end"].Value == "\"" && !key.EndsWith('_');
                    // "번역_52" ends in a quote and counts as a whole key, which must exist exactly.
                    // In $"번역_옵션_{n}" a brace follows, and in "번역_옵션_" + n the key ends in an
                    // underscore, so both count as the start of a built key; for these it is
                    // enough that some longer key begins the same way.
                    if (whole)
                        faults.Check(texts.Contains(key), "code", where, "literal", $"\"{key}\" has no Korean and English text in Language");
                    else
                        faults.Check(texts.Any(t => t.StartsWith(key, StringComparison.Ordinal) && t.Length > key.Length), "code", where, "literal",
                            $"keys built from \"{key}…\" have no entry in Language");
                }
            }
        }
        // The scan above can show only that a built key has at least one entry. Here each number
        // of the known families is tried, both ends included, so a gap such as a missing 번역_옵션_7
        // is found.
        foreach (var (prefix, from, to, use) in NumberedFamilies)
        {
            for (int i = from; i <= to; i++)
            {
                string key = prefix + i.ToString(CultureInfo.InvariantCulture);
                faults.Check(texts.Contains(key), "code", use, "literal", $"\"{key}\" has no Korean and English text in Language");
            }
        }
        faults.AssertNone();
    }

    // Keys whose first entry has both texts: what a lookup returns for the key in either language.
    private HashSet<string> Translations()
    {
        // TryAdd keeps the first entry of a key, in line with a lookup that stops at the first
        // match. A complete duplicate further down therefore does not make up for a first entry
        // with an empty text.
        var first = new Dictionary<string, LanguageEntry>(StringComparer.Ordinal);
        foreach (LanguageEntry e in C.Language)
        {
            if (e.Key is not null) first.TryAdd(e.Key, e);
        }
        return first.Values.Where(e => !string.IsNullOrWhiteSpace(e.Ko) && !string.IsNullOrWhiteSpace(e.En))
            .Select(e => e.Key!).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// Matches a number in braces with an optional alignment or format, such as {0}, {0,5} or
    /// {1:N0}. A name in braces does not match and so falls to the stray-brace check.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?:[:,][^}]*)?\}")]
    private static partial Regex Placeholder();

    // "번역_" inside a string literal, and what follows the key: a closing quote, or the rest of a built key.
    [GeneratedRegex(@"(?<=[""])(?<key>번역_[\p{L}\p{Nd}_]*)(?<end>.?)")]
    private static partial Regex QuotedKey();

    // ---- the first ground against a new character ------------------------------------------

    // A new character's fixed base values, before anything it wears, learns or keeps.
    private const int BaseAttack = 5;
    private const int BaseDefence = 2;
    private const int BaseLife = 100;
    // A first-ground monster must not fell a new character in fewer hits than this.
    private const int FewestHitsToFall = 20;

    /// <summary>
    /// Works out the fight by arithmetic alone, from the tables and the starting records, so a
    /// change to monsters, skills, the pet or its sets can fail it.
    /// </summary>
    [Fact]
    public void The_first_ground_can_be_hunted_by_a_new_character()
    {
        var (attack, defence, life) = StartingCharacter();
        var maps = C.Table<DB_MAP_F>().암호데이터;
        // The first ground is the one numbered 1, wherever it stands in the file. First throws if
        // no ground has that number.
        DB_MAP_F.정보 first = maps.First(m => m.맵번호 == 1);
        var monsters = C.Table<DB_MON_F>();
        var faults = new Faults($"{first.key} against a new character (attack {attack}, defence {defence}, life {life})");
        foreach (string key in first.출현몹키값)
        {
            if (monsters.데이터(key) is not { } m)
            {
                faults.Add("DB_MAP_F", first.key, "출현몹키값", $"\"{key}\" is no field monster");
                continue;
            }
            // A blow below the monster's defence deals the bare minimum of 1.
            faults.Check(m.방어력 < attack, "DB_MON_F", key, "방어력", $"{m.방어력} is not below the new character's attack {attack}");
            // The blow is at least 1, so the division below never meets a zero. Against life 100
            // and defence 2, an attack of 7 deals 5 and needs (100 + 4) / 5 = 20 hits, which
            // passes; an attack of 8 deals 6 and needs (100 + 5) / 6 = 17, which is a fault.
            // Adding blow - 1 rounds the quotient up, as a last partial blow still counts as a
            // hit.
            int blow = m.공격력 > defence ? m.공격력 - defence : 1;
            int hitsToFall = (life + blow - 1) / blow;
            faults.Check(hitsToFall >= FewestHitsToFall, "DB_MON_F", key, "공격력",
                $"{m.공격력} hits a new character for {blow} and fells it in {hitsToFall} hits (fewer than {FewestHitsToFall})");
        }
        faults.AssertNone();
    }

    /// <summary>Attack, defence and life of a new character: the base values plus the starting records' skills, pet and sets.</summary>
    private (int Attack, int Defence, int Life) StartingCharacter()
    {
        GDE_USER_Data user = C.User;
        string[] slots = [user.웨폰!, user.소울!, user.라이프!, user.실드!, user.파워!, user.무빙!, user.귀걸이!, user.목걸이!, user.팔찌!, user.반지!, user.벨트!];
        // A new character wears no stone and no accessory; a starting item would have to be counted here.
        Assert.All(slots, s => Assert.True(string.IsNullOrEmpty(s) || s == None, $"a new character equips {s}; count it in this test"));

        int attack = BaseAttack, defence = BaseDefence, life = BaseLife;
        int skillAttack = 0, skillDefence = 0, skillLife = 0;
        foreach (var row in C.Table<DB_P_SKILL>().암호데이터)
        {
            // Levels are stored as text in the records and are joined to the table by key. A skill
            // row without a record makes First throw, which fails the test rather than counting
            // the skill as 0.
            int level = int.Parse(C.PassiveSkills.First(s => s.Key == row.key).레벨!, CultureInfo.InvariantCulture);
            // Halves round to the even neighbour: a gain of 0.5 at level 5 is 2.5 and counts as 2,
            // while 3.5 would count as 4.
            int value = (int)MathF.Round(row.증가값 * level, MidpointRounding.ToEven);
            // Only skills numbered 1, 2 and 3 touch the three statistics. The value is assigned,
            // not added, so each number is expected on one row.
            if (row.번호 == 1) skillAttack = value;
            else if (row.번호 == 2) skillDefence = value;
            else if (row.번호 == 3) skillLife = value;
        }
        attack += skillAttack;
        defence += skillDefence;
        life += skillLife;
        // Both keys are trimmed before they are compared. A character without a pet matches no row
        // and gains nothing.
        if (C.Table<DB_PET>().암호데이터.FirstOrDefault(p => p.key.Trim() == user.펫?.Trim()) is { } pet)
            attack += pet.공격;
        // Counts only sets whose starting record is already marked as collected. Every set row
        // needs a record, as First throws without one.
        foreach (var set in C.Table<DB_PET_C>().암호데이터.Where(s => C.PetSets.First(r => r.Key == s.key).수집여부))
        {
            // The set's index chooses the statistic: 3 and 5 raise attack, 2 defence, 1 life. Sets
            // with another index do not change this fight and are ignored.
            if (set.인덱스 is 3 or 5) attack += set.효과;
            else if (set.인덱스 == 2) defence += set.효과;
            else if (set.인덱스 == 1) life += set.효과;
        }
        return (attack, defence, life);
    }

    // ---- the starting records against the tables -------------------------------------------

    [Fact]
    public void The_starting_records_agree_with_the_tables()
    {
        // Later checks lean on the level parsed first. If that text is no number, level is 0, so a
        // costume with any level requirement is reported as well.
        var faults = new Faults("starting records");
        GDE_USER_Data user = C.User;
        faults.Check(int.TryParse(user.레벨, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= LevelCap,
            "유저", "유저", "레벨", $"\"{user.레벨}\" is no character level");
        if (C.Table<DB_COSTUME>().데이터(user.의상) is { } costume)
            faults.Check(costume.레벨제한 <= level, "유저", "유저", "의상", $"{user.의상} needs level {costume.레벨제한}, above the starting level {level}");
        else
            faults.Add("유저", "유저", "의상", $"\"{user.의상}\" is no row of DB_COSTUME");
        var quests = C.Table<DB_QUEST>().암호데이터;
        // Tests for an empty quest table before reading row 0, so an empty table gives a fault and
        // not an exception.
        faults.Check(quests.Count > 0 && user.진행퀘스트 == quests[0].key, "유저", "유저", "진행퀘스트", $"\"{user.진행퀘스트}\" is not the first quest");
        faults.Check(user.펫 == None || C.Table<DB_PET>().데이터(user.펫) is not null, "유저", "유저", "펫", $"\"{user.펫}\" is neither 없음 nor a pet");
        // NumberStyles.None accepts digits only: a sign, a blank or a thousands separator fails,
        // and so does an amount above 2147483647.
        foreach (var (field, text) in new[] { ("골드", C.Goods.골드), ("보석", C.Goods.보석) })
            faults.Check(int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _), "재화", "재화", field, $"\"{text}\" is no amount");

        foreach (GDE_CHECKIN_Data day in C.CheckIns)
        {
            // A record without a table row is caught by the comparison below this one, since a
            // null day equals no number.
            faults.Check(day.타입 > 0, "CHECKIN", day.Key, "타입", $"{day.타입}: the attendance list shows days above 0 only");
            faults.Check(C.Table<DB_CHECKIN>().데이터(day.Key)?.일자 == day.일자, "CHECKIN", day.Key, "일자", $"{day.일자} differs from its row's 일자");
        }
        foreach (GDE_PLAYTIME_Data reward in C.PlayTimes)
        {
            // Null when the record has no row; the comparison then fails and reports it.
            int? seconds = C.Table<DB_PLAYTIME>().데이터(reward.Key)?.초;
            faults.Check(reward.남시 == seconds, "PLAYTIME", reward.Key, "남시", $"{reward.남시} s; the countdown starts, and restarts, at its row's {seconds} s");
        }
        foreach (GDE_PET_Data pet in C.Pets)
        {
            // Fusion keeps pets of 타입 1 and moves each up a grade; the top grade has nowhere to go.
            int grade = C.Table<DB_PET>().데이터(pet.Key)?.등급 ?? 0;
            // Both sides must agree: 타입 is 1 exactly when the grade is 1 to 4. A pet without a row
            // has grade 0 and therefore must not be marked as 1.
            faults.Check((pet.타입 == 1) == (grade is >= 1 and < 5), "PET", pet.Key, "타입", $"{pet.타입} for a pet of grade {grade}: pets of grades 1 to 4 fuse, the grade-5 pet does not");
        }
        foreach (GDE_P_SKILL_Data skill in C.PassiveSkills)
        {
            // A skill without a row gets a limit of 0, so any starting level above 0 is reported.
            int max = C.Table<DB_P_SKILL>().데이터(skill.Key)?.최대레벨 ?? 0;
            faults.Check(int.TryParse(skill.레벨, NumberStyles.None, CultureInfo.InvariantCulture, out int l) && l <= max, "P_SKILL", skill.Key, "레벨",
                $"\"{skill.레벨}\" is no level up to {max}");
        }
        faults.AssertNone();
    }

    // ---- helpers -----------------------------------------------------------------------------

    private static string[] Numbered(string prefix, int from, int to) =>
        [.. Enumerable.Range(from, to - from + 1).Select(n => prefix + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>Collects every fault of one check, each naming its table, row and column, and reports them together.</summary>
    private sealed class Faults(string what)
    {
        /// <summary>
        /// Filled in the order the checks run, which is the order of the report. Each test makes
        /// its own collector, so faults never mix between cases.
        /// </summary>
        private readonly List<string> _found = [];

        public void Add(string table, string row, string column, string problem) => _found.Add($"{table} {row}.{column}: {problem}");

        /// <summary>
        /// The message is built by the caller before this method runs, even when the rule holds.
        /// Expressions inside a message must therefore not throw on good data, for example by
        /// indexing past the end of a list.
        /// </summary>
        public void Check(bool holds, string table, string row, string column, string problem)
        {
            if (!holds) Add(table, row, column, problem);
        }

        /// <summary>
        /// Must be the last step of a test: without it the collected faults go unnoticed, and an
        /// assertion that throws earlier hides them.
        /// </summary>
        public void AssertNone() =>
            Assert.True(_found.Count == 0, $"{what}: {_found.Count} fault(s)\n  " + string.Join("\n  ", _found));
    }
}
