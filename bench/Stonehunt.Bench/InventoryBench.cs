using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Stonehunt.Engine;

namespace Stonehunt.Bench;

/// <summary>
/// Refreshing the whole inventory after a change (the sort with its cell refresh and count, then the detail of the
/// selection) against its floor: opening the records those steps open, the list read for the sort, one record per
/// cell, the list read for the count and the selected record, and nothing else.
/// </summary>
[MemoryDiagnoser]
public class InventoryBench
{
    private const string Phrase = "bench-phrase";

    private EngineHost _host = null!;
    private InvenManager _inven = null!;
    private string[] _키 = [];
    private string _선택 = "";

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
        GameTable.암호공급 = () => Phrase;
        // The game's sizes: 42 stones, 5 accessories, 7 extra-option rows.
        Load<DB_STONE>(Rows(42, i => new
        {
            key = "STONE_" + N(i), 인덱스 = i, 번호 = 100 - i, 타입 = (i - 1) / 7 + 1, 등급 = (i - 1) % 7 + 1, 번역 = "번역_스톤_" + N(i),
            이미지 = "stone_1_1", 제작여부 = "True", 제작골드 = 0, 재료키값 = "MAT_1", 재료수량 = "3", 공격 = 11, 치확 = 1.5f, 생명 = 200,
            방어 = 10, 치공 = 20f, 공속 = 5f, 강화수치 = 0.5f, 분해가루 = 5, 강화제한 = 10, 필요강화석 = 1, 추옵키값 = "AO_" + N((i - 1) % 7 + 1),
        }));
        Load<DB_ACC>(Rows(5, i => new
        {
            key = "ACC_" + N(i), 인덱스 = i, 번호 = 200 + i, 타입 = i, 등급 = 4, 번역 = "번역_장신구_" + N(i), 이미지 = "acc_1", 제작여부 = "True",
            제작골드 = 0, 재료키값 = "MAT_1", 재료수량 = "3", 스파 = 3, 고주 = 1, 골추 = 10, 경보 = 2.5f, 관확 = 1f, 강화제한 = 10, 필요주문서 = 1,
            강화증가값 = 2,
        }));
        Load<DB_STONE_AO>(Rows(7, i => new
        {
            key = "AO_" + N(i), 인덱스 = i, 번호 = i, 등급 = i, 최소생명 = 10, 최대생명 = 31, 최소방어 = 1, 최대방어 = 4, 최소경보 = 0.5f,
            최대경보 = 1.5f, 최소스추 = 1, 최대스추 = 3, 최소골보 = 1, 최대골보 = 4, 최소공격 = 1, 최대공격 = 5, 최소관통 = 2, 최대관통 = 7,
            최소치공 = 2f, 최대치공 = 5f, 최소치확 = 0.5f, 최대치확 = 1.5f, 최소공속 = 1f, 최대공속 = 3f,
        }));

        PopupManager.만들기();
        _inven = InvenManager.만들기();
        _inven.프리펩설정();
        // 50 of the 60 records hold items, in an order the sort has to work on.
        for (int n = 0; n < 50; n++)
        {
            _inven.아이템생성(n % 10 == 9 ? 2 : 1, n % 10 == 9 ? "ACC_" + N(n / 10 + 1) : "STONE_" + N(n % 42 + 1), "B", 0);
        }
        _키 = [.. store.ListKeys(GDE_INVEN_Data.SchemaName)];
        _선택 = _키[7];
        _inven.인벤상세정보출력(_선택);
        if (_inven.선택저장인벤 is null || _inven.인벤남은공간체크() != 10)
        {
            throw new InvalidOperationException("the inventory did not fill");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameDataStore.ClearCurrent();
        _host.Dispose();
    }

    /// <summary>The records the refresh opens, each read for the fields it reads.</summary>
    [Benchmark(Baseline = true)]
    public int OpenRecords()
    {
        var store = GameDataStore.Current;
        int n = 0;
        foreach (var 기록 in store.GetAllItems<GDE_INVEN_Data>())
        {
            n += 기록.타입 + 기록.인덱스;
        }
        foreach (string 키 in _키)
        {
            var 기록 = new GDE_INVEN_Data(키);
            n += 기록.타입 + 기록.장비타입 + (기록.키값?.Length ?? 0) + (기록.강화레벨?.Length ?? 0) + (기록.착용여부 ? 1 : 0);
        }
        foreach (var 기록 in store.GetAllItems<GDE_INVEN_Data>())
        {
            n += 기록.타입 + (기록.키값?.Length ?? 0);
        }
        var 선택 = new GDE_INVEN_Data(_선택);
        return n + (선택.키값?.Length ?? 0) + (선택.유니크키?.Length ?? 0);
    }

    [Benchmark]
    public int RefreshInventory()
    {
        _inven.인벤정렬();
        _inven.인벤상세정보출력(_선택);
        return _inven.라벨_옵션수치.Text.Length;
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static object[] Rows(int count, Func<int, object> row) => [.. Enumerable.Range(1, count).Select(row)];

    private static void Load<T>(object[] rows) where T : GameTable, new()
    {
        var table = new T();
        table.암호문읽기(VsCrypt.Encrypt(JsonSerializer.Serialize(rows), Phrase));
        table.등록();
    }
}
