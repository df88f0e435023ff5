/*
 * Compares the generated record classes, the GDEItemKeys constants and the embedded master data
 * with tables written out by hand here, so a schema change has to be made in both places. Record
 * classes are inspected by reflection, while start values are read through Store.MasterValue or
 * through records built over the opened store. ExpectedItems supplies the item list and its order,
 * and the TheoryData tables supply fields, values and faulty schemas. The generator itself is run
 * on the repository's schema, to find committed output that is out of date, and on small broken
 * schemas it must refuse.
 */
using System.Reflection;
using System.Text.Json;
using Stonehunt.RecordGen;

namespace Stonehunt.Tests.Data;

/// <summary>The generated records, item keys and master data against the schema and the game's expectations.</summary>
public sealed class RecordSchemaTests : StoreTestBase
{
    /// <summary>
    /// Searches from the folder the tests run in, so they need to run inside a checkout of the
    /// repository; otherwise this throws.
    /// </summary>
    private static string RepoRoot =>
        RecordGenerator.FindRepositoryRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("repository not found");

    [Fact]
    public void Committed_output_matches_the_generator()
    {
        var schema = File.ReadAllText(Path.Combine(RepoRoot, RecordGenerator.SchemaPath));
        var files = RecordGenerator.Generate(schema);
        // Generate returns paths with contents, and FindStale picks those whose copy under the
        // repository root no longer matches. After a schema edit this fails until the generator
        // has been run.
        var stale = RecordGenerator.FindStale(RepoRoot, files);
        Assert.True(stale.Count == 0, "run `dotnet run --project tools/RecordGen`; out of date: " + string.Join(", ", stale));

        // The game reads the master data as an embedded resource; it must be the generated text.
        var master = files.Single(f => f.Path == RecordGenerator.MasterDataPath).Content;
        // Line endings are made equal first, so a checkout that converts them still passes. A
        // missing resource gives null here and fails the comparison.
        Assert.Equal(master.ReplaceLineEndings("\n"), GameResources.LoadText(GameDataStore.MasterDataName)?.ReplaceLineEndings("\n"));
        Assert.Null(GameResources.LoadText("no/such/resource"));
    }

    /// <summary>
    /// Each field is written as name:kind, with b for bool, i for int and t for text. Within a
    /// class the bools come first, then the ints, then the texts, and the order is part of what is
    /// checked.
    /// </summary>
    public static TheoryData<string, string> SchemaFields => new()
    {
        { "GDE_USER_Data", "튜토리얼:b 더블출석:b 접유인덱:i 출석인덱:i 식별값:t 닉네임:t 레벨:t 경험치:t 진행퀘스트:t 보스입장권:t 펫:t 의상:t 웨폰:t 소울:t 라이프:t 실드:t 파워:t 무빙:t 목걸이:t 귀걸이:t 팔찌:t 반지:t 벨트:t 출석날짜:t 인앱거래기록:t 백엔드수령기록:t" },
        { "GDE_CLIENT_Data", "배경음:b 효과음:b 최초실행:b 최초언어설정:b 최초국가설정:b 이용약관:b 프레임:i 언어코드:i 보석광제:i 보석남시:i 불시저:i 플타임:i 게임명:t 키:t" },
        { "GDE_GOODS_Data", "골드:t 보석:t" },
        { "GDE_COUPON_Data", "사용여부:b 타입:i" },
        { "GDE_INVEN_Data", "착용여부:b 타입:i 인덱스:i 장비타입:i 키값:t 강화레벨:t 옵션타입:t 옵션값:t 유니크키:t" },
        { "GDE_MAT_Data", "타입:i 보유량:t" },
        { "GDE_PET_Data", "소지여부:b 타입:i 보유량:t" },
        { "GDE_PET_C_Data", "수집여부:b 타입:i" },
        { "GDE_A_SKILL_Data", "타입:i 레벨:t" },
        { "GDE_P_SKILL_Data", "타입:i 레벨:t" },
        { "GDE_MISSION_Data", "일보상여부:b 타입:i 미션횟수:t" },
        { "GDE_CHECKIN_Data", "출여:b 타입:i 일자:i 출일:t" },
        { "GDE_LVREWARD_Data", "보여:b 타입:i" },
        { "GDE_PLAYTIME_Data", "보여:b 타입:i 남시:i" },
        { "GDE_QUEST_Data", "보상여부:b 완료여부:b 잠김여부:b 타입:i" },
        { "GDE_MON_COL_Data", "보상여부:b 타입:i" },
        { "GDE_MON_F_Data", "타입:i 처치수:t" },
        { "GDE_MON_G_Data", "타입:i 처치수:t" },
        { "GDE_MON_D_Data", "타입:i 처치수:t" },
        { "GDE_MON_FB_Data", "타입:i 처치수:t 남은시간:t" },
        { "GDE_MON_WB_Data", "처치여부:b 타입:i 처치수:t 도전횟수:t" },
        { "GDE_S2_Data", "타입:i 구매횟수:t" },
        { "GDE_S4_Data", "타입:i 구매횟수:t" },
    };

    [Theory]
    [MemberData(nameof(SchemaFields))]
    public void Record_class_has_every_field_member_in_field_order(string className, string fields)
    {
        // With throwOnError a missing class fails with its own name in the message, not as a null
        // further down.
        var type = typeof(PlayerRecord).Assembly.GetType("Stonehunt." + className, throwOnError: true)!;
        Assert.True(type.IsSealed && type.IsSubclassOf(typeof(PlayerRecord)));
        var schema = (string)type.GetProperty("SchemaName", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        // Cutting three characters from the front and four from the end leaves the underscores:
        // GDE_PET_C_Data gives _PET_C_.
        Assert.Equal(className["GDE".Length..^"Data".Length], schema);

        // Drops the last two characters for the name and reads the last one as the kind, so "골드:t"
        // becomes 골드 of kind Text.
        var expected = fields.Split(' ').Select(f => (Name: f[..^2], Kind: f[^1] switch { 'b' => FieldKind.Bool, 'i' => FieldKind.Int, _ => FieldKind.Text })).ToList();
        // The master has no such key, so the fields hold type defaults. The kinds checked below
        // must then come from the field itself, since an absent text still has to report Text.
        var record = (PlayerRecord)Activator.CreateInstance(type, "아무키")!;
        var dict = record.SaveToDict();
        // The schema field leads the dictionary and the fields follow in table order.
        Assert.Equal([PlayerRecord.SchemaFieldName, .. expected.Select(e => e.Name)], dict.Keys);
        Assert.Equal(FieldValue.Text(schema), dict[PlayerRecord.SchemaFieldName]);

        foreach (var (name, kind) in expected)
        {
            Assert.Equal(kind, dict[name].Kind);
            // Each field also has a static member holding its name, such as 골드Key with the value
            // "골드".
            Assert.Equal(name, type.GetField(name + "Key", BindingFlags.Public | BindingFlags.Static)!.GetValue(null));
            var property = type.GetProperty(name)!;
            Assert.Equal(kind switch { FieldKind.Bool => typeof(bool), FieldKind.Int => typeof(int), _ => typeof(string) }, property.PropertyType);
            Assert.True(property.CanWrite);
            // Type.EmptyTypes asks for the overload without parameters.
            Assert.NotNull(type.GetMethod("Reset_" + name, Type.EmptyTypes));
        }
        // DeclaringType shows where a method is implemented, so merely inheriting one of these
        // from PlayerRecord fails.
        foreach (var op in new[] { "ResetAll", "ShallowClone", "DeepClone", "LoadFromDict", "LoadFromSavedData", "UpdateCustomItems", "SaveToDict" })
            Assert.Equal(type, type.GetMethod(op)!.DeclaringType);
        Assert.NotNull(type.GetConstructor([typeof(string)]));
    }

    /// <summary>The 413 items in master order, written out the way the schema table gives them.</summary>
    private static IEnumerable<(string Schema, string Key)> ExpectedItems()
    {
        // Both ends are included: 101 to 110 gives ten keys.
        static IEnumerable<(string, string)> Range(string schema, string prefix, int from, int to) =>
            Enumerable.Range(from, to - from + 1).Select(n => (schema, prefix + n));
        // The order of these lines is the expected master order. The key prefix is not always the
        // schema name: _S2_ holds SHOP_2_201 to SHOP_2_209, and _MISSION_ has a gap between 7 and
        // 101.
        return
        [
            ("_USER_", "유저"), ("_CLIENT_", "정보"), ("_GOODS_", "재화"), ("_COUPON_", "쿠폰_1"),
            .. Range("_INVEN_", "INVEN_", 1, 60), .. Range("_MAT_", "MAT_", 1, 51), .. Range("_PET_", "PET_", 1, 34),
            .. Range("_PET_C_", "PET_C_", 1, 9), .. Range("_A_SKILL_", "A_SKILL_", 1, 3), .. Range("_P_SKILL_", "P_SKILL_", 1, 7),
            .. Range("_MISSION_", "MISSION_", 1, 7), .. Range("_MISSION_", "MISSION_", 101, 110),
            .. Range("_CHECKIN_", "CHECKIN_", 1, 14), .. Range("_LVREWARD_", "LVREWARD_", 1, 14), .. Range("_PLAYTIME_", "PLAYTIME_", 1, 5),
            .. Range("_QUEST_", "QUEST_", 1, 18), .. Range("_MON_COL_", "MON_COL_", 1, 33), .. Range("_MON_F_", "MON_F_", 1, 99),
            .. Range("_MON_G_", "MON_G_", 1, 12), .. Range("_MON_D_", "MON_D_", 1, 9), .. Range("_MON_FB_", "MON_FB_", 1, 7),
            .. Range("_MON_WB_", "MON_WB_", 1, 7), .. Range("_S2_", "SHOP_2_", 201, 209), ("_S4_", "SHOP_4_403"),
        ];
    }

    [Fact]
    public void Master_data_holds_the_413_items_in_order_and_GDEItemKeys_names_each()
    {
        var expected = ExpectedItems().ToList();
        using var doc = JsonDocument.Parse(GameResources.LoadText(GameDataStore.MasterDataName)!);
        var actual = doc.RootElement.GetProperty("items").EnumerateArray()
            .Select(i => (i.GetProperty("schema").GetString()!, i.GetProperty("key").GetString()!)).ToList();
        // Compares position as well as content, so moving an item in the schema fails even if
        // nothing is added or lost.
        Assert.Equal(expected, actual);

        // The same order must come out of the store's own listing, taken one schema at a time.
        foreach (var schema in expected.Select(e => e.Schema).Distinct())
            Assert.Equal(expected.Where(e => e.Schema == schema).Select(e => e.Key), Store.ListKeys(schema));

        // IsLiteral keeps only const fields, whose values are read from metadata.
        var constants = typeof(GDEItemKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        // A constant's name is the schema, an underscore and the key, so _USER_ and 유저 give
        // _USER__유저 with two underscores in the middle. ToDictionary throws if two items would
        // give the same name.
        var wanted = expected.ToDictionary(e => e.Schema + "_" + e.Key, e => e.Key);
        // Both sides are sorted by name, so the order in which the constants are declared does not
        // matter.
        Assert.Equal(wanted.OrderBy(p => p.Key, StringComparer.Ordinal), constants.OrderBy(p => p.Key, StringComparer.Ordinal));
        // Written as code, these names are also checked by the compiler.
        Assert.Equal("유저", GDEItemKeys._USER__유저);
        Assert.Equal("쿠폰_1", GDEItemKeys._COUPON__쿠폰_1);
        Assert.Equal("MAT_4", GDEItemKeys._MAT__MAT_4);
    }

    /// <summary>
    /// The C# type of the third value sets the expected kind: 0 is an int field, while "0" is a
    /// text field holding a digit. A row applies to all items of its schema.
    /// </summary>
    public static TheoryData<string, string, object> FixedMasterValues => new()
    {
        { "_USER_", "튜토리얼", false }, { "_USER_", "더블출석", false }, { "_USER_", "접유인덱", 0 }, { "_USER_", "출석인덱", 0 },
        { "_USER_", "식별값", "" }, { "_USER_", "진행퀘스트", "QUEST_1" }, { "_USER_", "펫", "없음" },
        { "_USER_", "웨폰", "없음" }, { "_USER_", "소울", "없음" }, { "_USER_", "라이프", "없음" }, { "_USER_", "실드", "없음" },
        { "_USER_", "파워", "없음" }, { "_USER_", "무빙", "없음" }, { "_USER_", "목걸이", "없음" }, { "_USER_", "귀걸이", "없음" },
        { "_USER_", "팔찌", "없음" }, { "_USER_", "반지", "없음" }, { "_USER_", "벨트", "없음" }, { "_USER_", "출석날짜", "2020-01-01" },
        { "_CLIENT_", "최초실행", true }, { "_CLIENT_", "최초언어설정", false }, { "_CLIENT_", "이용약관", false },
        { "_INVEN_", "착용여부", false }, { "_INVEN_", "타입", 1 }, { "_INVEN_", "키값", "" },
        { "_PET_", "소지여부", false }, { "_PET_C_", "수집여부", false },
        { "_MISSION_", "일보상여부", false }, { "_MISSION_", "미션횟수", "0" },
        { "_CHECKIN_", "출여", false }, { "_LVREWARD_", "보여", false },
        { "_QUEST_", "보상여부", false }, { "_QUEST_", "완료여부", false }, { "_MON_COL_", "보상여부", false },
        { "_MON_F_", "처치수", "0" }, { "_MON_G_", "처치수", "0" }, { "_MON_D_", "처치수", "0" }, { "_MON_FB_", "처치수", "0" },
        { "_MON_FB_", "남은시간", "0" }, { "_MON_WB_", "처치수", "0" }, { "_S2_", "구매횟수", "0" }, { "_S4_", "구매횟수", "0" },
    };

    [Theory]
    [MemberData(nameof(FixedMasterValues))]
    public void Every_item_of_a_schema_has_the_master_value_the_game_relies_on(string schema, string field, object expected)
    {
        // Turns the boxed table value into a FieldValue, so the comparison covers the kind as well
        // as the value.
        var want = expected switch { bool b => FieldValue.Bool(b), int i => FieldValue.Int(i), _ => FieldValue.Text((string)expected) };
        foreach (var key in Store.ListKeys(schema))
            Assert.Equal(want, Store.MasterValue(key, field));
    }

    [Fact]
    public void Only_the_first_quest_starts_unlocked_and_the_attendance_days_are_numbered()
    {
        var quests = Store.GetAllItems<GDE_QUEST_Data>();
        // One unlocked quest and 17 locked ones make up the 18 of the schema, in listing order.
        Assert.Equal([false, .. Enumerable.Repeat(true, 17)], quests.Select(q => q.잠김여부));
        Assert.Equal(Enumerable.Range(1, 14), Store.GetAllItems<GDE_CHECKIN_Data>().Select(c => c.일자));
        Assert.All(Store.GetAllItems<GDE_CHECKIN_Data>(), c => Assert.True(c.타입 > 0));
        // The seven 1s belong to MISSION_1 to MISSION_7 and the ten 2s to MISSION_101 to
        // MISSION_110.
        Assert.Equal([.. Enumerable.Repeat(1, 7), .. Enumerable.Repeat(2, 10)], Store.GetAllItems<GDE_MISSION_Data>().Select(m => m.타입));
    }

    /// <summary>
    /// The last value says whether the text may need 64 bits. Only experience does; the others must
    /// fit an Int32.
    /// </summary>
    public static TheoryData<string, string, bool> NumberTextFields => new()
    {
        { "_USER_", "레벨", false }, { "_USER_", "경험치", true }, { "_USER_", "보스입장권", false },
        { "_GOODS_", "골드", false }, { "_GOODS_", "보석", false }, { "_INVEN_", "강화레벨", false },
        { "_MAT_", "보유량", false }, { "_PET_", "보유량", false }, { "_A_SKILL_", "레벨", false }, { "_P_SKILL_", "레벨", false },
        { "_MISSION_", "미션횟수", false }, { "_MON_F_", "처치수", false }, { "_MON_G_", "처치수", false },
        { "_MON_D_", "처치수", false }, { "_MON_FB_", "처치수", false }, { "_MON_FB_", "남은시간", false },
        { "_MON_WB_", "처치수", false }, { "_S2_", "구매횟수", false }, { "_S4_", "구매횟수", false },
    };

    [Theory]
    [MemberData(nameof(NumberTextFields))]
    public void Decimal_text_fields_start_as_decimal_numbers(string schema, string field, bool wide)
    {
        foreach (var key in Store.ListKeys(schema))
        {
            var text = Store.MasterValue(key, field)!.Value.TextValue;
            // The message names the item, field and text, because one row covers many items.
            Assert.True(wide ? NumberText.TryInt64(text, out _) : NumberText.TryInt32(text, out _), $"{key}.{field} = {text}");
        }
    }

    [Fact]
    public void Client_settings_start_within_the_choices_the_options_offer()
    {
        var client = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        Assert.Contains(client.프레임, new[] { 60, 30, 20 });
        Assert.Contains(client.언어코드, new[] { 1, 2 });
        Assert.False(string.IsNullOrEmpty(client.키));
        // The lobby compares the marker with the constant; it is 31 characters and no save can change it.
        Assert.Equal(GDE_CLIENT_Data.데이터마커, client.게임명);
        Assert.Equal(31, GDE_CLIENT_Data.데이터마커.Length);
        Assert.True(Store.IsMasterOnly(GDEItemKeys._CLIENT__정보, GDE_CLIENT_Data.게임명Key));
        // The 0 passed as second argument lies outside 1 to 300, so if it comes back for
        // unreadable text the check fails.
        Assert.InRange(NumberText.Int32(new GDE_USER_Data(GDEItemKeys._USER__유저).레벨, 0), 1, 300);
    }

    /// <summary>
    /// Each row pairs a small schema that breaks one rule with a piece of the expected message. In
    /// the NFC row the name is two jamo, U+1100 and U+1161, which NFC would join into one syllable.
    /// A constant needs a field that is both masterOnly and text, so an int field and a field
    /// without masterOnly are each refused. The constant nKey clashes with the name member
    /// generated for field n, and an item may not override a value that is also a constant.
    /// </summary>
    public static TheoryData<string, string> BrokenSchemas => new()
    {
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"text","default":""},{"name":"b","kind":"bool","default":false}],"items":[{"key":"A_1"}]}]}""", "bool first" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":"1"}],"items":[{"key":"A_1"}]}]}""", "not of kind int" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":1}],"items":[{"key":"A_1"},{"key":"A_1"}]}]}""", "twice" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":1}],"items":[{"key":"A_1","values":{"m":2}}]}]}""", "lacks" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":1}],"items":[{"prefix":"A_","from":3,"to":1}]}]}""", "backwards" },
        { "{\"format\":1,\"schemas\":[{\"schema\":\"A\",\"fields\":[{\"name\":\"\u1100\u1161\",\"kind\":\"int\",\"default\":1}],\"items\":[{\"key\":\"A_1\"}]}]}", "NFC" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":1}],"items":[{"key":"A 1"}]}]}""", "letters" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":1}],"items":[]}]}""", "no items" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"int","default":1,"masterOnly":true,"constant":"C"}],"items":[{"key":"A_1"}]}]}""", "only a masterOnly text" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"text","default":"x","constant":"C"}],"items":[{"key":"A_1"}]}]}""", "only a masterOnly text" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"text","default":"x","masterOnly":true,"constant":"nKey"}],"items":[{"key":"A_1"}]}]}""", "clashes" },
        { """{"format":1,"schemas":[{"schema":"A","fields":[{"name":"n","kind":"text","default":"x","masterOnly":true,"constant":"C"}],"items":[{"key":"A_1","values":{"n":"y"}}]}]}""", "the constant C" },
    };

    [Theory]
    [MemberData(nameof(BrokenSchemas))]
    public void Generator_rejects_a_schema_it_cannot_turn_into_records(string schema, string reason)
    {
        var e = Assert.Throws<FormatException>(() => RecordGenerator.Generate(schema));
        // Checking the reason as well makes sure the schema was refused for the rule it breaks and
        // not for some other slip in the row.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
