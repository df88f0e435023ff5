using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes that show one pop-up over a town backdrop, for looking at the pop-ups on their own (the desktop
/// host's --scene and its screenshots): "POPUP_NOTICE_KO", "POPUP_LOADING_EN", "POPUP_ITEMS_KO", ...
/// They change nothing but the language of the session they run in and save nothing.
/// </summary>
public sealed class PopupDemo : Component
{
    public const string 접두 = "POPUP_";

    public static readonly IReadOnlyList<string> 종류목록 = ["NOTICE", "LOADING", "ITEMS", "ITEM1", "CAP"];

    public string 종류 = "NOTICE";

    public static IEnumerable<string> 장면이름들() => DemoSetup.이름들(접두, 종류목록);

    internal static void 등록(EngineHost host) => DemoSetup.종류별등록(host, 접두, 종류목록, 만들기);

    private static void 만들기(string 종류, int 언어코드)
    {
        준비(언어코드);
        DemoSetup.마을배경();
        PopupManager.만들기();
        new GameObject("PopupDemo").AddComponent<PopupDemo>().종류 = 종류;
    }

    /// <summary>A store and the item tables when nothing has opened them yet (tables read with the game's own pass phrase), and the language asked for.</summary>
    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        DemoSetup.표읽기("Pop-up demo",
            (DB_MAT.매니저, () => new DB_MAT()),
            (DB_STONE.매니저, () => new DB_STONE()),
            (DB_ACC.매니저, () => new DB_ACC()),
            (DB_RELICS.매니저, () => new DB_RELICS()));
        DemoSetup.언어(언어코드);
    }

    protected override void Start()
    {
        var m = PopupManager.매니저!;
        switch (종류)
        {
            case "NOTICE":
                m.알림팝업(TranslationKey.번역("번역_93"), 60f);
                break;
            case "LOADING":
                m.이미지로딩팝업열기(6f);
                break;
            case "ITEM1":
                m.아이템획득1_팝업열기(PopupManager.아이템타입.스톤, 1, "STONE_33", UtilManager.스톤기본옵션(
                    DB_STONE.매니저?.데이터("STONE_33") ?? new DB_STONE.정보()));
                break;
            case "CAP":
                m.재화초과팝업();
                break;
            default:
                m.아이템획득6_팝업열기(PopupManager.아이템타입.골드, PopupManager.아이템타입.보석, PopupManager.아이템타입.재료,
                    PopupManager.아이템타입.스톤, PopupManager.아이템타입.장신구, PopupManager.아이템타입.유물,
                    [150_000, 2_500, 3, 1, 1, 1], ["", "", "MAT_41", "STONE_26", "ACC_3", "RELIC_5"]);
                break;
        }
    }
}
