using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Character;

namespace Stonehunt.Tests.Collection;

/// <summary>
/// The crafting window and the bag built on their own in a scene with the pop-up manager, an inventory and
/// small tables of the test's own: the screens work before the town places them.
/// </summary>
public abstract class CollectionTest : CharacterTest
{
    protected const string NotCraftable = "en:101";
    protected const string NoRoom = "en:131";
    protected const string NoGold = "en:93";
    protected const string NoMaterials = "en:100";
    protected const string NoneHeld = "en:98";

    protected CollectionTest()
        : base("번역_93", "번역_96", "번역_100", "번역_101", "번역_131", "번역_83", "번역_84", "번역_85", "번역_89", "번역_90",
            "번역_재료_1", "번역_재료_2", "번역_재료_3", "번역_스톤_1")
    {
        Table<DB_MISSION>(MissionRows(완료수: 100));
    }

    protected static MakingManager Making => MakingManager.매니저 ?? throw new InvalidOperationException("no crafting window");

    protected static SupporterManager Bag => SupporterManager.매니저 ?? throw new InvalidOperationException("no bag");

    protected IReadOnlyList<string> Played => ((NullAudioBackend)Host.Audio).Played;

    /// <summary>Builds both screens (and an inventory) under one root and runs their set-up, as the town does.</summary>
    protected void OpenScreens(bool inventory = true)
    {
        LoadPopupScene("COLLECTION_TEST", () =>
        {
            var 층 = new GameObject("층");
            MakingView.만들기(층);
            BagView.만들기(층);
            if (inventory)
            {
                InvenManager.만들기(층);
            }
        });
        Making.프리펩설정();
        Bag.프리펩설정();
        Host.Step();
    }

    protected static void Gold(int amount) => Goods().골드 = amount.ToString(CultureInfo.InvariantCulture);

    protected static int GoldHeld() => GoodsManager.매니저!.골드();

    protected static void Held(string key, int amount) => SetCount(key, amount.ToString(CultureInfo.InvariantCulture));

    protected static int HeldOf(string key) => Mat.보유량(key);

    /// <summary>Fills inventory records 1..<paramref name="n"/>, leaving 60 − n free.</summary>
    protected static void FillInventory(int n)
    {
        for (int i = 1; i <= n; i++)
        {
            var r = new GDE_INVEN_Data("INVEN_" + i.ToString(CultureInfo.InvariantCulture)) { 키값 = "STONE_1", 타입 = 1, 장비타입 = 1 };
            _ = r;
        }
    }

    /// <summary>The quests the craft or the box reported, in order, read from the log where no tutorial runs.</summary>
    protected List<int> ReportedQuests() =>
        Host.Log.Lines
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"tutorial: quest (\d+) reported"))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToList();

    protected static string Counted(int mission) => Mission(mission).미션횟수 ?? "";

    /// <summary>The amount line of the one-item pop-up while it is shown, else null.</summary>
    protected static string? PopupAmount()
    {
        var m = PopupManager.매니저!;
        return m.팝업_득템1.ActiveSelf ? m.득템1_수량.Text : null;
    }

    protected Label LabelAt(string path) =>
        Host.Find(path)?.GetComponent<Label>() ?? throw new InvalidOperationException("no label at " + path);

    // ---- rows; every column the loader checks is given ----

    protected static object StoneRow(string key, int 타입, int 등급 = 1, bool 제작여부 = true, int 제작골드 = 0,
        string 재료키값 = "MAT_1", string 재료수량 = "0") => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입, 등급, 번역 = "번역_스톤_1", 이미지 = "stone_1_1", 제작여부 = 제작여부 ? "True" : "False",
        제작골드, 재료키값, 재료수량, 공격 = 5, 치확 = 0f, 생명 = 0, 방어 = 0, 치공 = 0f, 공속 = 0f, 강화수치 = 0f,
        분해가루 = 1, 강화제한 = 10, 필요강화석 = 1, 추옵키값 = "",
    };

    protected static object AccRow(string key, bool 제작여부 = true, int 제작골드 = 0, string 재료키값 = "MAT_1", string 재료수량 = "0") => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입 = 1, 등급 = 1, 번역 = "", 이미지 = "acc_1", 제작여부 = 제작여부 ? "True" : "False", 제작골드,
        재료키값, 재료수량, 스파 = 3, 고주 = 0, 골추 = 0, 경보 = 0f, 관확 = 0f, 강화제한 = 10, 필요주문서 = 1, 강화증가값 = 1,
    };

    protected static object BagRow(string key, int 인덱스, int 타입 = 1, bool 출력여부 = true, int 사용타입 = 0, bool 제작여부 = false,
        int 제작골드 = 0, string 재료키값 = "MAT_1", string 재료수량 = "0", string? 이름 = null, string 획득방법 = "", string 사용방법 = "",
        string 이미지 = "mat_1") => new
    {
        key, 인덱스, 번호 = 인덱스, 타입, 이름 = 이름 ?? "번역_" + key, 획득방법, 사용방법, 이미지,
        출력여부 = 출력여부 ? "True" : "False", 제작여부 = 제작여부 ? "True" : "False", 재료키값, 재료수량, 제작골드, 사용타입, 아이템등급 = 1,
    };
}
