using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The rewarded-advert manager, kept across scene loads. Here: starting the advertising service when the
/// server-information page allows adverts, as its listener. The gem reward, the town button and its
/// cooldown come with the advert rewards themselves.
/// </summary>
public sealed class AdsGemManager : PersistentSingleton<AdsGemManager>, IAdvertisingListener
{
    /// <summary>The kind of advert whose reward is pending.</summary>
    public enum 광고이벤트
    {
        없음 = 0,
        보석광고 = 1,
    }

    private static AdsGemManager? s_매니저;

    /// <summary>The advertising service the game talks to; the local stand-in unless the host sets another.</summary>
    public static IAdvertisingService 광고서비스 = new LocalAdvertisingService();

    public 광고이벤트 광고유형 = 광고이벤트.없음;

    /// <summary>Seconds between two adverts.</summary>
    public int 광고시간 = 600;

    /// <summary>Gems paid for one watched advert.</summary>
    public int 지급보석 = 30;

    public string myPlacementId = "rewardedVideo";

    public static AdsGemManager? 매니저 => s_매니저;

    protected override ref AdsGemManager? Slot => ref s_매니저;

    public static void 초기화()
    {
        s_매니저 = null;
        광고서비스 = new LocalAdvertisingService();
    }

    internal static AdsGemManager 생성() => new GameObject(nameof(AdsGemManager)).AddComponent<AdsGemManager>();

    /// <summary>
    /// Registers as the service's listener (again counts once) and starts the service with the game's
    /// identifier, test mode off. Called for each true advert switch the town re-read of the page finds.
    /// </summary>
    public void 광고초기화()
    {
        광고서비스.AddListener(this);
        광고서비스.Initialize(UtilManager.광고게임아이디, false);
    }

    /// <summary>Takes the town's advert button and labels and starts the countdown; comes with the advert rewards.</summary>
    public void 광고시간라벨갱신(GameObject? 광고버튼, Label? 시간라벨, Label? 수량라벨)
    {
        _ = (광고버튼, 시간라벨, 수량라벨);
    }

    /// <summary>Refreshes the advert labels on a later town entry; comes with the advert rewards.</summary>
    public void 시간갱신(Label? 시간라벨, Label? 수량라벨, bool 마을)
    {
        _ = (시간라벨, 수량라벨, 마을);
    }

    /// <summary>Asks the service for the rewarded advert; comes with the advert rewards.</summary>
    public void 유니티_광고시청_요청()
    {
    }

    protected override void OnDestroy() => 광고서비스.RemoveListener(this);

    // The reports matter only to the reward flow, which hooks in here.
    void IAdvertisingListener.OnAdReady(string placementId)
    {
    }

    void IAdvertisingListener.OnAdError(string message)
    {
    }

    void IAdvertisingListener.OnAdStarted(string placementId)
    {
    }

    void IAdvertisingListener.OnAdFinished(string placementId, AdResult result)
    {
    }
}
