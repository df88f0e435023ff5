using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Tests.Shell;
using Stonehunt.Tests.Tables;

namespace Stonehunt.Tests.Character;

/// <summary>What the inventory tests share: the shipped item tables, the screen in a scene of its own, records.</summary>
internal static class Inventory
{
    public const string Scene = "INVEN_TEST";

    /// <summary>2026-12-27 19:53:01.123 local: the identifiers end in "20261227195301123".</summary>
    public static readonly DateTime Start = new(2026, 12, 27, 19, 53, 1, 123);

    public const string StartText = "20261227195301123";

    public static readonly string[] Slots = ["웨폰", "소울", "라이프", "실드", "파워", "무빙", "귀걸이", "목걸이", "팔찌", "반지", "벨트"];

    /// <summary>The shipped stone, accessory, extra-option, material and mission tables.</summary>
    public static void ShippedTables()
    {
        Shipped<DB_STONE>("db_stone.json");
        Shipped<DB_ACC>("db_acc.json");
        Shipped<DB_STONE_AO>("db_stone_ao.json");
        Shipped<DB_MAT>("db_mat.json");
        Shipped<DB_MISSION>("db_mission.json");
    }

    public static void Shipped<T>(string file) where T : GameTable, new() =>
        Rows<T>(File.ReadAllText(Path.Combine(Repo.ContentTables, file)));

    /// <summary>Loads <paramref name="json"/> as table T, replacing one loaded earlier.</summary>
    public static void Rows<T>(string json) where T : GameTable, new()
    {
        const string phrase = "inventory-tests";
        GameTable.암호공급 = () => phrase;
        var table = new T();
        table.매니저해제();
        table.암호문읽기(VsCrypt.Encrypt(json, phrase));
        table.등록();
    }

    /// <summary>Loads a scene with the pop-ups and the inventory, opens its window and builds the grid.</summary>
    public static InvenManager Open(EngineHost host)
    {
        if (!host.Scenes.IsRegistered(Scene))
        {
            host.Scenes.Register(Scene, () =>
            {
                PopupManager.만들기();
                InvenManager.만들기();
            });
        }
        host.LoadSceneNow(Scene);
        var m = InvenManager.매니저 ?? throw new InvalidOperationException("no inventory");
        m.창열기();
        m.프리펩설정();
        return m;
    }

    public static string Key(int n) => "INVEN_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills record INVEN_<paramref name="n"/> with an item as a creation would, and returns its key.</summary>
    public static string Put(int n, string 키값, string 강화레벨 = "0", string 옵션타입 = "", string 옵션값 = "", int? 인덱스 = null,
        string? 유니크키 = null)
    {
        var 악세 = 키값.StartsWith("ACC", StringComparison.Ordinal);
        var r = new GDE_INVEN_Data(Key(n))
        {
            인덱스 = 인덱스 ?? (악세 ? DB_ACC.매니저?.데이터(키값)?.번호 : DB_STONE.매니저?.데이터(키값)?.번호) ?? 1,
            장비타입 = 악세 ? 2 : 1,
            키값 = 키값,
            강화레벨 = 강화레벨,
            옵션타입 = 옵션타입,
            옵션값 = 옵션값,
            유니크키 = 유니크키 ?? (악세 ? "" : "B_") + "2026010100000" + n.ToString("D4", CultureInfo.InvariantCulture),
        };
        return r.Key;
    }

    public static GDE_INVEN_Data Record(string key) => new(key);

    public static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    public static string? Slot(string slot) => InvenManager.슬롯읽기(User(), slot);

    public static int Count(string mat) => MatManager.매니저!.보유량(mat);

    public static void SetCount(string mat, int n) => new GDE_MAT_Data(mat).보유량 = n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The inventory keys the store lists: 60 unless something stray was registered.</summary>
    public static IReadOnlyList<string> Listed() => GameDataStore.Current.ListKeys(GDE_INVEN_Data.SchemaName);
}

/// <summary>The game in a fresh host with the shipped item tables, the game's own texts in English and a fixed clock.</summary>
public abstract class InventoryTest : ShellTest
{
    protected InventoryTest()
        : base(GameLanguage)
    {
        Language(2);
        Inventory.ShippedTables();
        Clock = new ManualClock(Inventory.Start);
        Host.Platform.Clock = Clock;
    }

    protected ManualClock Clock { get; }

    protected static InvenManager Inven => InvenManager.매니저 ?? throw new InvalidOperationException("no inventory");

    protected static UpgradeManager Upgrade => UpgradeManager.매니저 ?? throw new InvalidOperationException("no enhancement");

    protected InvenManager Open() => Inventory.Open(Host);

    /// <summary>Scripted rolls; anything not scripted fails the test.</summary>
    protected ScriptedRandom Script()
    {
        var r = new ScriptedRandom();
        Host.Random = r;
        return r;
    }

    protected static string T(string key) => TranslationKey.번역(key);

    protected void Click(string path) => Host.Click(path);

    protected const string Detail = "InvenManager/오브_창/오브_아이템_선택/";

    public override void Dispose()
    {
        GameTables.모두초기화();
        base.Dispose();
    }
}
