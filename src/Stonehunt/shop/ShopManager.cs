using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The town's shop screen. Only what the server check calls lives here so far: opening the shop pop-up
/// once the page has let the shop open. The shop lists come with the shop itself.
/// </summary>
public sealed class ShopManager : SceneSingleton<ShopManager>
{
    public static ShopManager? 매니저;

    /// <summary>The shop pop-up.</summary>
    public GameObject? 오브_팝업;

    protected override ref ShopManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Shows the shop pop-up; called when the server-information page has the cash shop open.</summary>
    public void 체크완료상점팝업열기() => 오브_팝업?.SetActive(true);

    /// <summary>Builds the screen's list; the list comes with the screen.</summary>
    public void 프리펩설정()
    {
    }

    /// <summary>The daily-limited row's share of the daily reset; the shop fills it in.</summary>
    public void 기타상점_일일구매제한초기화()
    {
    }
}
