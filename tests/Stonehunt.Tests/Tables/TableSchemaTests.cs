/*
 * Compares three descriptions of each table: the compact design strings below, the schema file as
 * TableSchemaReader parses it, and the compiled classes, seen through 열목록 and reflection. Parse
 * turns a design string into Column records, and the two Code overloads translate the other sides
 * into the same kind letters, so that whole column lists can be compared in order. Separate tests
 * check that the committed classes are up to date and that TableGenerator rejects broken schemas.
 * Changing a column therefore means changing the schema, regenerating the classes and editing the
 * design string here.
 */
using System.Reflection;
using Stonehunt.RecordGen;

namespace Stonehunt.Tests.Tables;

/// <summary>The table schema, and the classes generated from it, against the tables' design written out here.</summary>
public sealed class TableSchemaTests : TableTestBase
{
    /// <summary>
    /// Read once for the class. If the schema file is missing or cannot be parsed, the static
    /// initializer throws and the tests of this class fail together.
    /// </summary>
    private static readonly TableSchema Schema =
        TableSchemaReader.Read(File.ReadAllText(Path.Combine(Repo.Root, TableGenerator.SchemaPath)));

    [Fact]
    public void Committed_table_classes_match_the_generator()
    {
        var files = TableGenerator.Generate(File.ReadAllText(Path.Combine(Repo.Root, TableGenerator.SchemaPath)));
        // Lists the generated files whose committed copy under the root is out of date; the
        // message names them, since a bare count would not help.
        var stale = TableGenerator.FindStale(Repo.Root, files);
        Assert.True(stale.Count == 0, "run `dotnet run --project tools/RecordGen`; out of date: " + string.Join(", ", stale));
    }

    /// <summary>
    /// The leading columns shared by DB_MON_G, DB_MON_D, DB_MON_FB and DB_MON_WB. An edit here
    /// changes the expected design of all four, and each adds its own columns behind.
    /// </summary>
    private const string BossHead = "인덱스:i 타입:i 단계:i 번역:t 이미지:t 전신이미지:t 생명력:i 공격력:i 방어력:i 레벨제한:i";
    /// <summary>
    /// The leading columns shared by the four shop tables.
    /// </summary>
    private const string ShopHead = "타입:i 구분:i 인덱스:i 이미지:t 출력여부:b";

    /// <summary>
    /// Writes a minimum and a maximum column for each name, side by side: Pairs('i', "고보", "고주")
    /// gives "최소고보:i 최대고보:i 최소고주:i 최대고주:i". The order counts, because the columns are compared in
    /// sequence.
    /// </summary>
    private static string Pairs(char kind, params string[] names) =>
        string.Join(" ", names.SelectMany(n => new[] { $"최소{n}:{kind}", $"최대{n}:{kind}" }));

    /// <summary>
    /// Each table's resource and its columns after key, in file order: i int, w int held as 64 bits,
    /// f float, t text, b flag, L text list, N count list; ? marks a plain field that starts as none,
    /// - a column that is read but not held.
    /// </summary>
    public static TheoryData<string, string, string> Tables => new()
    {
        { "DB_EXP", "DB/db_exp", "인덱스:i 레벨:i 경험치:w" },
        { "DB_PET", "DB/db_pet", "인덱스:i 구분:i 번역:t 이미지:t 등급:i 경험치:f 골드추가:i 회피:f 공속:f 공격:i 치확:f 치공:f" },
        { "DB_PET_C", "DB/db_pet_c", "인덱스:i 번역:t 수집키값:L 옵션타입:i 효과:i" },
        { "DB_CHECKIN", "DB/db_checkin", "인덱스:i 일자:i 보상타입:i 키값:t 보상수량:i 더블보상:i" },
        { "DB_MAT", "DB/db_mat", "인덱스:i 번호:i 타입:i 이름:t 획득방법:t 사용방법:t 이미지:t 출력여부:b 제작여부:b 재료키값:L 재료수량:N 제작골드:i 사용타입:i 아이템등급:i" },
        { "DB_STONE", "DB/db_stone", "인덱스:i 번호:i 타입:i 등급:i 번역:t 이미지:t 제작여부:b 제작골드:i 재료키값:L? 재료수량:N? 공격:i 치확:f 생명:i 방어:i 치공:f 공속:f 강화수치:f 분해가루:i 강화제한:i 필요강화석:i 추옵키값:t" },
        { "DB_ACC", "DB/db_acc", "인덱스:i 번호:i 타입:i 등급:i- 번역:t 이미지:t 제작여부:b 제작골드:i 재료키값:L? 재료수량:N? 스파:i 고주:i 골추:i 경보:f 관확:f 강화제한:i 필요주문서:i 강화증가값:i" },
        { "DB_P_SKILL", "DB/db_p_skill", "인덱스:i 번호:i 이름:t 설명:t 이미지:t 레벨제한:i 최대레벨:i 증가값:f 기본비용:i 증가비용:i" },
        { "DB_A_SKILL", "DB/db_a_skill", "인덱스:i 번호:i 이름:t 설명:t 이미지:t 레벨제한:i 최대레벨:i 대기시간:f 기본값:f 증가값:f 기본비용:i 증가비용:i" },
        { "DB_PLAYTIME", "DB/db_playtime", "인덱스:i 번호:i 보상타입:i 키값:t 보상수량:i 분:i 초:i" },
        { "DB_LVREWARD", "DB/db_lvreward", "인덱스:i 번호:i 레벨제한:i 골드수량:i 키값:t 보상수량:i" },
        { "DB_MON_COL", "DB/db_mon_col", "인덱스:i 단계:i 도감타입:i 번역:t 출력여부:b 키값:L 보상타입:i 처치수:i 보상수량:i" },
        { "DB_MON_F", "DB/db_mon_f", "인덱스:i 번역:t 이미지:t 크기:f 생명력:i 공격력:i 방어력:i 경험치:i " + Pairs('i', "골드", "스파", "스제", "원석", "철", "가죽", "미원", "오원", "재상") },
        { "DB_MON_G", "DB/db_mon_g", BossHead + " " + Pairs('i', "고보", "고주") },
        { "DB_MON_D", "DB/db_mon_d", BossHead + " " + Pairs('i', "발톱", "심장", "날개", "비늘", "영혼", "숨결", "스강") },
        { "DB_MON_FB", "DB/db_mon_fb", BossHead + " 갱신시간:i " + Pairs('i', "장강", "고상", "희상", "영상", "전상") },
        { "DB_MON_WB", "DB/db_mon_wb", BossHead + " " + Pairs('i', "장강", "스강", "희상", "영상", "전상", "신상", "펫상") },
        { "DB_COSTUME", "DB/db_costume", "인덱스:i 번호:i 타입:i 번역:t 이미지:t 레벨제한:i 출력여부:b 공속:f 관확:f 경추:f 회피:f" },
        { "DB_STONE_AO", "DB/db_stone_ao", "인덱스:i 번호:i 등급:i " + Pairs('i', "생명", "방어") + " " + Pairs('f', "경보") + " "
                                           + Pairs('i', "스추", "골보", "공격", "관통") + " " + Pairs('f', "치공", "치확", "공속") },
        { "DB_MAP_F", "DB/db_map_f", "인덱스:i 입장제한:i 권장공격력:i 맵번호:i 지역:i 출현몹키값:L 골드:b 스톤파편:b 스톤제작서:b 원석:b 철:b 가죽:b 미스릴원석:b 오리하루콘원석:b 재료상자:b "
                                     + "확률1:i 확률2:i 확률3:i 확률4:i 확률5:i 확률6:i 확률7:i" },
        { "DB_MISSION", "DB/db_mission", "인덱스:i 미션번호:i 미션타입:i 번역:t 반복여부:b 완료수:i 보상수량:i" },
        { "DB_QUEST", "DB/db_quest", "인덱스:i 번호:i 타입:i 다음키값:t 가이드:t 멘트:t 보상타입:i 보상키값:t 보상수량:i" },
        { "DB_RELICS", "DB/db_relics", "인덱스:i 번호:i 타입:i 등급:i 번역:t 이미지:t 최소:f 최대:f 분해:i" },
        { "DB_SHOP_1", "DB/db_shop1", ShopHead + " 인앱키값:t 상품이름:t 한국가격:t 미국가격:t 지급재화:i 보너스율:i 보너스:i 최종재화:i" },
        { "DB_SHOP_2", "DB/db_shop2", ShopHead + " 인앱키값:t 상품이름:t 한국가격:t 미국가격:t 구매한정:i 지급보석수량:i 지급골드수량:i" },
        { "DB_SHOP_3", "DB/db_shop3", ShopHead + " 상품이름:t 구매보석가격:i 획득수량:i" },
        { "DB_SHOP_4", "DB/db_shop4", ShopHead + " 상품이름:t 구매한정:i 구매보석가격:i 획득수량:i" },
    };

    // Held columns whose order differs from the file's.
    private static readonly Dictionary<string, string[]> HeldOrder = new(StringComparer.Ordinal)
    {
        ["DB_PET_C"] = ["인덱스", "번역", "옵션타입", "효과", "수집키값"],
    };

    /// <summary>
    /// One column of a design string. StartsAsNone means that the plain field begins as null
    /// instead of empty text; Held is false for a column that the plain row has but the held row
    /// lacks.
    /// </summary>
    private sealed record Column(string Name, char Kind, bool StartsAsNone, bool Held);

    private static List<Column> Parse(string columns) =>
    [
        .. columns.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c =>
        {
            // Splits at the colon, takes the first letter behind it as the kind and looks for the
            // marks anywhere in the rest. "재료키값:L?" gives kind L that starts as none, and "등급:i-"
            // gives an int that is not held.
            string name = c[..c.IndexOf(':')], code = c[(c.IndexOf(':') + 1)..];
            return new Column(name, code[0], code.Contains('?'), !code.Contains('-'));
        }),
    ];

    /// <summary>
    /// Letters for the compiled table's columns. Kinds not listed fall through to N, the count
    /// list, so a newly added TableColumnKind would be reported as N until it gets its own arm.
    /// </summary>
    private static char Code(TableColumn c) => c.Kind switch
    {
        TableColumnKind.Int => c.Wide ? 'w' : 'i',
        TableColumnKind.Float => 'f',
        TableColumnKind.Text => 't',
        TableColumnKind.Flag => 'b',
        TableColumnKind.TextList => 'L',
        _ => 'N',
    };

    /// <summary>
    /// The same letters for the schema's columns, where the kind is a word and a list is told apart
    /// by Items: "int" gives N, anything else L. Both overloads must use the letters of the design
    /// strings.
    /// </summary>
    private static char Code(TableColumnDef c) => c.Kind switch
    {
        "int" => c.Wide ? 'w' : 'i',
        "float" => 'f',
        "text" => 't',
        "flag" => 'b',
        _ => c.Items == "int" ? 'N' : 'L',
    };

    /// <summary>
    /// Field types of the plain row, which stays close to the file: flags and both kinds of list
    /// are still texts, and w is an ordinary int. Widening and splitting show only in HeldType.
    /// </summary>
    private static Type PlainType(char kind) => kind switch { 'i' or 'w' => typeof(int), 'f' => typeof(float), _ => typeof(string) };

    /// <summary>
    /// Field types of the held row after conversion: w becomes long, b bool, L a list of strings
    /// and N a list of ints.
    /// </summary>
    private static Type HeldType(char kind) => kind switch
    {
        'i' => typeof(int), 'w' => typeof(long), 'f' => typeof(float), 't' => typeof(string), 'b' => typeof(bool),
        'L' => typeof(List<string>), _ => typeof(List<int>),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_table_has_the_resource_columns_and_kinds_of_its_design(string name, string resource, string columns)
    {
        List<Column> expected = Parse(columns);
        // Tuples compare by value, so one equality check covers names, kinds, marks and order
        // together.
        var described = expected.Select(c => (c.Name, c.Kind, c.StartsAsNone, c.Held)).ToList();

        TableDef def = Schema.Tables.Single(t => t.ClassName == name);
        Assert.Equal(resource, def.Resource);
        // Checks the schema side; the same list is checked against the compiled table below, so a
        // failure shows which of the two departs from the design.
        Assert.Equal(described, def.Columns.Select(c => (c.Name, Code(c), c.StartsAsNone, c.Held)));

        GameTable table = GameTables.모두생성().Single(t => t.이름 == name);
        Assert.Equal(resource, table.파일경로);
        Assert.Equal(described, table.열목록.Select(c => (c.Name, Code(c), c.StartsAsNone, c.Held)));

        // The plain row as the reader matches the members of a file: key first, then every column.
        Type plain = table.GetType().GetNestedType("기본정보")!;
        // Takes the member list from the JSON metadata instead of from reflection, since that is
        // what decides which names in a file are matched. Columns that are not held must appear
        // here too.
        Assert.Equal(["key", .. expected.Select(c => c.Name)], TableJsonContext.Default.GetTypeInfo(plain)!.Properties.Select(p => p.Name));
        // A newly created row shows the starting values, which are what a row keeps when its file
        // leaves a member out.
        object fresh = Activator.CreateInstance(plain)!;
        foreach (Column c in expected)
        {
            FieldInfo field = plain.GetField(c.Name)!;
            Assert.Equal(PlainType(c.Kind), field.FieldType);
            // Text, flag and list texts start empty, or as none where the design says so; numbers at 0.
            object? start = c.StartsAsNone ? null : c.Kind switch { 'i' or 'w' => 0, 'f' => 0f, _ => "" };
            Assert.Equal(start, field.GetValue(fresh));
        }

        // The held row: key, then the held columns in their order, with their converted types.
        Type held = table.GetType().GetNestedType("정보")!;
        // Without an entry in HeldOrder the held row follows the file order minus the columns that
        // are not held: DB_ACC goes from 타입 straight to 번역, as 등급 is left out. DB_PET_C has an
        // entry because its 수집키값 moves to the end.
        string[] order = HeldOrder.GetValueOrDefault(name) ?? [.. expected.Where(c => c.Held).Select(c => c.Name)];
        // DeclaredOnly leaves inherited fields out. The expected order has no key, so key must
        // come from a base class, and it is checked on its own below.
        Assert.Equal(order, held.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => f.Name));
        Assert.Equal(typeof(string), held.GetField("key")!.FieldType);
        foreach (Column c in expected.Where(c => c.Held))
            Assert.Equal(HeldType(c.Kind), held.GetField(c.Name)!.FieldType);
    }

    [Fact]
    public void The_schema_describes_the_27_tables_and_nothing_else()
    {
        // Both sides are sorted, so this compares the sets of names; a table added to the schema
        // but not to the design fails here. The next two checks do compare order, for creation and
        // for authoring.
        Assert.Equal(Tables.Select(t => (string)t[0]).Order(StringComparer.Ordinal), Schema.Tables.Select(t => t.ClassName).Order(StringComparer.Ordinal));
        Assert.Equal(Schema.Tables.Select(t => t.ClassName), GameTables.모두생성().Select(t => t.이름));
        Assert.Equal(Schema.AuthoringOrder, GameTables.저장순서);
    }

    /// <summary>
    /// A schema with one table, broken off inside its column list. A case supplies the columns and
    /// closes the brackets with ]}]}, so the fault under test lies in what it adds.
    /// </summary>
    private const string Head = """{"format":1,"authoringOrder":["DB_A"],"tables":[{"class":"DB_A","resource":"DB/db_a","about":"a","columns":[""";

    public static TheoryData<string, string> BrokenSchemas => new()
    {
        { Head + """{"name":"n","kind":"number"}]}]}""", "unknown kind" },
        { Head + """{"name":"n","kind":"int"},{"name":"n","kind":"text"}]}]}""", "twice" },
        { Head + """{"name":"key","kind":"text"}]}]}""", "starts with key" },
        { Head + """{"name":"n","kind":"list"}]}]}""", "text or int" },
        { Head + """{"name":"n","kind":"text","items":"int"}]}]}""", "only a list column" },
        { Head + """{"name":"n","kind":"float","wide":true}]}]}""", "held wide" },
        { Head + """{"name":"n","kind":"int","default":null}]}]}""", "only a flag or list column" },
        { Head + """{"name":"데이터","kind":"list","items":"text"}]}]}""", "clash" },
        { Head + """{"name":"정보","kind":"int"}]}]}""", "its own row class" },
        { Head + """{"name":"n","kind":"int"},{"name":"m","kind":"int","held":false}],"heldOrder":["m","n"]}]}""", "no held column" },
        { Head + """{"name":"n","kind":"int"},{"name":"m","kind":"int"}],"heldOrder":["m"]}]}""", "leaves out n" },
        { Head + "{\"name\":\"\u1100\u1161\",\"kind\":\"int\"}]}]}", "NFC" },
        { """{"format":1,"authoringOrder":[],"tables":[{"class":"DB_A","resource":"DB/db_a","about":"a","columns":[{"name":"n","kind":"int"}]}]}""", "leaves out DB_A" },
        { """{"format":1,"authoringOrder":["DB_A","DB_B"],"tables":[{"class":"DB_A","resource":"DB/db_a","about":"a","columns":[{"name":"n","kind":"int"}]}]}""", "DB_B, which is no table" },
        { """{"format":1,"authoringOrder":["DB_A","DB_B"],"tables":[{"class":"DB_A","resource":"DB/db_a","about":"a","columns":[{"name":"n","kind":"int"}]},{"class":"DB_B","resource":"DB/db_a","about":"b","columns":[{"name":"n","kind":"int"}]}]}""", "belongs to another table" },
        { """{"format":1,"authoringOrder":["db_a"],"tables":[{"class":"db_a","resource":"DB/db_a","about":"a","columns":[{"name":"n","kind":"int"}]}]}""", "upper-case" },
    };

    [Theory]
    [MemberData(nameof(BrokenSchemas))]
    public void Generator_rejects_a_schema_it_cannot_turn_into_tables(string schema, string reason)
    {
        // Throws accepts exactly FormatException, not a subclass, so a JSON or lookup error
        // escaping from the generator fails the case.
        var e = Assert.Throws<FormatException>(() => TableGenerator.Generate(schema));
        // Checking the reason keeps a case from passing because the schema was refused for some
        // other fault.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
