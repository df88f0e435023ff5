/*
 * Times one full CharStat refresh against simply opening the records it reads. Setup opens a
 * store, registers generated tables through an encrypt-and-read round trip, writes a fully
 * equipped player into the records, then attaches a CharStat component and refreshes it once as a
 * check. The two benchmarks share the record keys and the component left in the fields, and each
 * returns a number built from what it read so the work cannot be optimised away. The store, the
 * tables and the passphrase supply are static state, so they must be in place before any record or
 * component is created.
 */
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Stonehunt.Engine;

namespace Stonehunt.Bench;

/// <summary>
/// One statistics refresh with everything equipped, against its floor: opening the user, inventory, passive-skill
/// and pet-set records the refresh reads, and nothing else. A field kill runs one or two refreshes.
/// </summary>
[MemoryDiagnoser]
public class CharStatBench
{
    private const string Phrase = "bench-phrase";
    /// <summary>
    /// The length sets how many inventory records are made. The order matches the slot assignments
    /// in Setup: six stones first, then five accessories.
    /// </summary>
    private static readonly string[] 장비 = ["웨폰", "소울", "라이프", "실드", "파워", "무빙", "귀걸이", "목걸이", "팔찌", "반지", "벨트"];

    private EngineHost _host = null!;
    private CharStat _stat = null!;
    private string[] _인벤키 = [];
    private string[] _스킬키 = [];
    private string[] _세트키 = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false });
        var store = new GameDataStore(_host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = store;
        if (!store.Open().Success)
        {
            throw new InvalidOperationException("master data did not open");
        }
        // Must return the phrase Load encrypts with, and must be set before the first Load.
        GameTable.암호공급 = () => Phrase;

        // Tables about the size of the game's; the equipped rows sit last, so every lookup walks the whole table.
        Load<DB_STONE>(Rows(60, i => new
        {
            key = "STONE_" + N(i), 인덱스 = i, 번호 = i, 타입 = i % 6 + 1, 등급 = 1, 번역 = "", 이미지 = "", 제작여부 = "True", 제작골드 = 0,
            재료키값 = "MAT_1,MAT_2", 재료수량 = "3,5", 공격 = 11, 치확 = 1.5f, 생명 = 200, 방어 = 10, 치공 = 20f, 공속 = 5f,
            강화수치 = 0.5f, 분해가루 = 1, 강화제한 = 10, 필요강화석 = 1, 추옵키값 = "",
        }));
        Load<DB_ACC>(Rows(30, i => new
        {
            key = "ACC_" + N(i), 인덱스 = i, 번호 = i, 타입 = i % 5 + 1, 등급 = 1, 번역 = "", 이미지 = "", 제작여부 = "True", 제작골드 = 0,
            재료키값 = "MAT_1", 재료수량 = "3", 스파 = 3, 고주 = 1, 골추 = 10, 경보 = 2.5f, 관확 = 1f, 강화제한 = 10, 필요주문서 = 1, 강화증가값 = 2,
        }));
        Load<DB_P_SKILL>(Rows(7, i => new
        {
            key = "P_SKILL_" + N(i), 인덱스 = i, 번호 = i, 이름 = "", 설명 = "", 이미지 = "", 레벨제한 = 1, 최대레벨 = 100, 증가값 = 1.5f,
            기본비용 = 100, 증가비용 = 50,
        }));
        Load<DB_PET>(Rows(34, i => new
        {
            key = "PET_" + N(i), 인덱스 = i, 구분 = 1, 번역 = "", 이미지 = "", 등급 = 1, 경험치 = 5f, 골드추가 = 4, 회피 = 1.5f, 공속 = 3f,
            공격 = 20, 치확 = 2f, 치공 = 10f,
        }));
        Load<DB_COSTUME>(Rows(6, i => new
        {
            key = "COSTUME_" + N(i), 인덱스 = i - 1, 번호 = i, 타입 = 1, 번역 = "", 이미지 = "", 레벨제한 = 1, 출력여부 = "True", 공속 = 2f,
            관확 = 1f, 경추 = 3f, 회피 = 0.5f,
        }));
        Load<DB_PET_C>(Rows(9, i => new { key = "PET_C_" + N(i), 인덱스 = i - 1, 번역 = "", 수집키값 = "PET_1", 옵션타입 = i - 1, 효과 = 10 }));

        // PET_34 and COSTUME_6 are the last rows of their tables. Numbers such as the level are
        // stored as text.
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저) { 레벨 = "50", 펫 = "PET_34", 의상 = "COSTUME_6" };
        _인벤키 = new string[장비.Length];
        for (int i = 0; i < 장비.Length; i++)
        {
            // Indexes 0 to 5 take STONE_55 to STONE_60 and 6 to 10 take ACC_26 to ACC_30, the ends
            // of the 60-row and 30-row tables. Changing a row count means changing these offsets
            // too.
            bool 스톤 = i < 6;
            var 기록 = new GDE_INVEN_Data("INVEN_" + N(i + 1))
            {
                키값 = 스톤 ? "STONE_" + N(55 + i) : "ACC_" + N(20 + i),
                강화레벨 = "7",
                옵션타입 = 스톤 ? N(i) : "",
                옵션값 = 스톤 ? "3" : "",
                착용여부 = true,
            };
            // Kept both for the user's slots below and for OpenRecords, which reopens the same
            // records by key.
            _인벤키[i] = 기록.Key;
        }
        유저.웨폰 = _인벤키[0];
        유저.소울 = _인벤키[1];
        유저.라이프 = _인벤키[2];
        유저.실드 = _인벤키[3];
        유저.파워 = _인벤키[4];
        유저.무빙 = _인벤키[5];
        유저.귀걸이 = _인벤키[6];
        유저.목걸이 = _인벤키[7];
        유저.팔찌 = _인벤키[8];
        유저.반지 = _인벤키[9];
        유저.벨트 = _인벤키[10];
        // The keys come from the registered table, so its Load has to run first.
        _스킬키 = [.. DB_P_SKILL.매니저!.암호데이터.Select(r => r.key)];
        foreach (string 키 in _스킬키)
        {
            // The object is dropped at once; it exists only to write the level through to the
            // record with this key.
            _ = new GDE_P_SKILL_Data(키) { 레벨 = "12" };
        }
        _세트키 = [.. DB_PET_C.매니저!.암호데이터.Select(r => r.key)];
        foreach (string 키 in _세트키)
        {
            _ = new GDE_PET_C_Data(키) { 수집여부 = true };
        }

        _stat = new GameObject("CharStat").AddComponent<CharStat>();
        _stat.랭킹순위 = 7;
        _stat.모두갱신();
        // Stops the run if the equipment added nothing to attack, since the timing would then
        // describe an almost empty refresh.
        if (_stat.공격 <= 5)
        {
            throw new InvalidOperationException("the loadout did not take");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameDataStore.ClearCurrent();
        CharStat.초기화();
        _host.Dispose();
    }

    /// <summary>Opening every record the refresh reads, and reading the fields it reads.</summary>
    [Benchmark(Baseline = true)]
    public int OpenRecords()
    {
        // Sums lengths so that each field is really read; a null field counts as 0.
        int n = 0;
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        n += (유저.웨폰?.Length ?? 0) + (유저.펫?.Length ?? 0) + (유저.의상?.Length ?? 0) + (유저.레벨?.Length ?? 0);
        foreach (string 키 in _인벤키)
        {
            var 기록 = new GDE_INVEN_Data(키);
            n += (기록.키값?.Length ?? 0) + (기록.강화레벨?.Length ?? 0) + (기록.옵션타입?.Length ?? 0) + (기록.옵션값?.Length ?? 0);
        }
        foreach (string 키 in _스킬키)
        {
            n += new GDE_P_SKILL_Data(키).레벨?.Length ?? 0;
        }
        foreach (string 키 in _세트키)
        {
            n += new GDE_PET_C_Data(키).수집여부 ? 1 : 0;
        }
        return n;
    }

    [Benchmark]
    public int RefreshFullLoadout()
    {
        _stat.모두갱신();
        return _stat.공격;
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Row numbers start at 1, so Rows(3, row) calls row with 1, 2 and 3.
    /// </summary>
    private static object[] Rows(int count, Func<int, object> row) => [.. Enumerable.Range(1, count).Select(row)];

    private static void Load<T>(object[] rows) where T : GameTable, new()
    {
        var table = new T();
        // The anonymous objects' property names become the JSON field names, so they must match
        // what the table reads.
        table.암호문읽기(VsCrypt.Encrypt(JsonSerializer.Serialize(rows), Phrase));
        table.등록();
    }
}
