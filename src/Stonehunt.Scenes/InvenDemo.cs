using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes that show the inventory on its own over a town backdrop ("INVEN_DEMO_KO", "INVEN_DEMO_EN"), filled with
/// a dozen stones and accessories of several grades when it is empty, for the desktop host's --scene and its
/// screenshots. The items live in the store of the session only; nothing is saved.
/// </summary>
public sealed class InvenDemo : Component
{
    public const string 장면접두 = "INVEN_DEMO_";

    private static readonly (string 키, string 레벨)[] 견본 =
    [
        ("STONE_7", "7"), ("STONE_12", "4"), ("STONE_19", "0"), ("STONE_24", "2"), ("STONE_31", "9"), ("STONE_40", "1"),
        ("STONE_3", "2"), ("STONE_9", "0"), ("ACC_1", "3"), ("ACC_2", "0"), ("ACC_4", "6"), ("ACC_5", "1"),
    ];

    internal static void 등록(EngineHost host)
    {
        host.Scenes.Register(장면접두 + "KO", () => 만들기(1));
        host.Scenes.Register(장면접두 + "EN", () => 만들기(2));
    }

    private static void 만들기(int 언어코드)
    {
        준비(언어코드);
        DemoSetup.마을배경();
        PopupManager.만들기();
        InvenManager.만들기();
        new GameObject(nameof(InvenDemo)).AddComponent<InvenDemo>();
    }

    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        DemoSetup.표읽기("Inventory demo",
            (DB_MAT.매니저, () => new DB_MAT()),
            (DB_STONE.매니저, () => new DB_STONE()),
            (DB_ACC.매니저, () => new DB_ACC()),
            (DB_STONE_AO.매니저, () => new DB_STONE_AO()));
        DemoSetup.언어(언어코드);
        var 강화석 = new GDE_MAT_Data("MAT_3");
        if (NumberText.Int32(강화석.보유량, 0) < 100)
        {
            강화석.보유량 = "120";
        }
    }

    protected override void Start()
    {
        var m = InvenManager.매니저!;
        m.프리펩설정();
        if (m.인벤남은공간체크() == InvenManager.인벤최대수량)
        {
            foreach (var (키, _) in 견본)
            {
                m.아이템생성(키.StartsWith("ACC", StringComparison.Ordinal) ? 2 : 1, 키, "B", 0);
            }
            foreach (var 기록 in InvenManager.목록읽기())
            {
                if (Array.FindIndex(견본, s => s.키 == 기록.키값) is var i and >= 0)
                {
                    기록.강화레벨 = 견본[i].레벨;
                }
            }
            PopupManager.매니저?.클릭_아이템획득1_팝업닫기();
        }
        m.인벤_정보모두업데이트();
        m.창열기();
        m.클릭_선택아이템없음변경();
    }
}
