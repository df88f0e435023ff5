using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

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

    public static IEnumerable<string> 장면이름들() =>
        종류목록.SelectMany(k => new[] { 접두 + k + "_KO", 접두 + k + "_EN" });

    internal static void 등록(EngineHost host)
    {
        foreach (var 이름 in 장면이름들())
        {
            var 부분 = 이름[접두.Length..].Split('_');
            host.Scenes.Register(이름, () => 만들기(부분[0], 부분[1] == "KO" ? 1 : 2));
        }
    }

    private static void 만들기(string 종류, int 언어코드)
    {
        준비(언어코드);
        var 배경 = new GameObject("배경").AddComponent<Sprite>();
        배경.SpriteName = "bg_town";
        배경.SetSize(DesignSpace.Width, DesignSpace.Height);
        배경.Sliced = false;
        배경.Depth = -10;
        PopupManager.만들기();
        new GameObject("PopupDemo").AddComponent<PopupDemo>().종류 = 종류;
    }

    /// <summary>A store and the item tables when nothing has opened them yet (tables read with the game's own pass phrase), and the language asked for.</summary>
    private static void 준비(int 언어코드)
    {
        if (!GameDataStore.HasCurrent)
        {
            var store = new GameDataStore(Platform.DataFolder);
            store.Open(UtilManager.데이터베이스);
            GameDataStore.Current = store;
        }
        읽기(DB_MAT.매니저, () => new DB_MAT());
        읽기(DB_STONE.매니저, () => new DB_STONE());
        읽기(DB_ACC.매니저, () => new DB_ACC());
        읽기(DB_RELICS.매니저, () => new DB_RELICS());
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 = 언어코드;
    }

    private static void 읽기(GameTable? 있는표, Func<GameTable> 새표)
    {
        if (있는표 is not null)
        {
            return;
        }
        var 표 = 새표();
        표.등록();
        try
        {
            표.데이터읽기();
        }
        catch (TableLoadException e)
        {
            Log.Error("Pop-up demo: " + e.Message);
        }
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
