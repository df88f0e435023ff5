using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes that show the shop on its own over a town backdrop ("SHOP_DEMO_KO", "SHOP_DEMO_EN"), opened without the
/// server's shop check, with enough gems for every gem row, for the desktop host's --scene and its screenshots.
/// Purchases made there are real purchases of the session's save folder (use a scratch --data-dir).
/// </summary>
public sealed class ShopDemo : Component
{
    public const string 장면접두 = "SHOP_DEMO_";
    public const int 견본보석 = 50_000;

    internal static void 등록(EngineHost host)
    {
        host.Scenes.Register(장면접두 + "KO", () => 만들기(1));
        host.Scenes.Register(장면접두 + "EN", () => 만들기(2));
        // The same, with the eleven-box draw bought at once (its card strip scrolls off the window).
        host.Scenes.Register(장면접두 + "BOX_KO", () => 만들기(1, true));
        host.Scenes.Register(장면접두 + "BOX_EN", () => 만들기(2, true));
    }

    public bool 열한상자;

    private static void 만들기(int 언어코드, bool 상자 = false)
    {
        준비(언어코드);
        DemoSetup.마을배경();
        PopupManager.만들기();
        ShopView.만들기(null);
        new GameObject(nameof(ShopDemo)).AddComponent<ShopDemo>().열한상자 = 상자;
    }

    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        DemoSetup.표읽기("Shop demo",
            (DB_MAT.매니저, () => new DB_MAT()),
            (DB_SHOP_1.매니저, () => new DB_SHOP_1()),
            (DB_SHOP_2.매니저, () => new DB_SHOP_2()),
            (DB_SHOP_3.매니저, () => new DB_SHOP_3()),
            (DB_SHOP_4.매니저, () => new DB_SHOP_4()));
        DemoSetup.언어(언어코드);
        var 재화 = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화);
        if (NumberText.Int32(재화.보석, 0) < 견본보석) 재화.보석 = 견본보석.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        InAppGrantManager.단독상점 = true;
        var m = ShopManager.매니저!;
        m.프리펩설정();
        m.체크완료상점팝업열기();
        if (열한상자)
        {
            m.보석으로_아이템구매(300, "SHOP_3_308");
            m.보석구매상점_아이템구매확인();
        }
    }

    protected override void OnDestroy() => InAppGrantManager.단독상점 = false;
}
