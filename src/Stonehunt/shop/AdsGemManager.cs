using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The rewarded advert, kept across scene loads: up to ten a day for 30 gems each, 600 seconds apart. It starts the
/// advertising service when the server-information page allows adverts, keeps the town's advert button and its
/// labels up to date, counts the cooldown down second by second in every scene, asks the service for the video,
/// pays when the service reports it finished, and clears the day's count at the daily reset.
/// </summary>
public sealed class AdsGemManager : PersistentSingleton<AdsGemManager>, IAdvertisingListener
{
    /// <summary>The kind of advert whose reward is pending.</summary>
    public enum 광고이벤트
    {
        없음 = 0,
        보석광고 = 1,
    }

    /// <summary>Real seconds a shown video may take before the request is given up as lost.</summary>
    public const float 응답제한 = 120f;

    public const string 준비안됨 = "번역_88";

    private static AdsGemManager? s_매니저;

    /// <summary>The advertising service the game talks to; the local stand-in unless the host sets another.</summary>
    public static IAdvertisingService 광고서비스 = new LocalAdvertisingService();

    public 광고이벤트 광고유형 = 광고이벤트.없음;

    public GameObject? 오브_광고;
    public Label? 라벨_광고시간;
    public Label? 라벨_광고수량;
    public GDE_CLIENT_Data? 클라;
    public Coroutine? 코루틴_광고시간체크;

    /// <summary>Seconds between two adverts.</summary>
    public int 광고시간 = 600;

    /// <summary>Gems paid for one watched advert.</summary>
    public int 지급보석 = 30;

    public string myPlacementId = "rewardedVideo";

    /// <summary>Adverts paid in this process; for the log and tests.</summary>
    public int 지급횟수 { get; private set; }

    // Counts requests, so that the timeout of an earlier request never ends a later one.
    private int _요청번호;
    private bool _가림;

    public static AdsGemManager? 매니저 => s_매니저;

    /// <summary>A request holds the input-blocking overlay open.</summary>
    public bool 가림중 => _가림;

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

    /// <summary>Binds the town's advert button and labels, then refreshes; the first town entry of a process.</summary>
    public void 광고시간라벨갱신(GameObject? 광고오브젝트, Label? 광고시간라벨, Label? 광고수량라벨)
    {
        오브_광고 = 광고오브젝트;
        라벨_광고시간 = 광고시간라벨;
        라벨_광고수량 = 광고수량라벨;
        보석_보석광고체크();
    }

    /// <summary>Writes the time label; with <paramref name="갱신여부"/> it first rebinds the labels of a new town.</summary>
    public void 시간갱신(Label? 광고시간라벨, Label? 광고수량라벨, bool 갱신여부)
    {
        클라 ??= new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        if (갱신여부)
        {
            라벨_광고시간 = 광고시간라벨;
            라벨_광고수량 = 광고수량라벨;
            // A new town has a new button, hidden as placed: it follows today's count.
            오브_광고 = GameSettingManager.매니저?.오브_광고;
            버튼표시(클라.보석광제 < UtilManager.광고시청제한);
        }
        쓰기(라벨_광고시간, UtilManager.분초(클라.보석남시));
        if (Platform.IsEditor)
        {
            쓰기(라벨_광고수량, UtilManager.안전포맷("({0}/" + UtilManager.광고시청제한 + ")", 클라.보석광제));
        }
    }

    /// <summary>The refresh of button, labels and countdown.</summary>
    public void 보석_보석광고체크()
    {
        if (오브_광고 is null || 오브_광고.IsDestroyed)
        {
            오브_광고 = GameSettingManager.매니저?.오브_광고;
        }
        쓰기(라벨_광고시간, "");
        쓰기(라벨_광고수량, "");
        카운트다운중지();
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        if (클라.보석광제 < UtilManager.광고시청제한)
        {
            버튼표시(true);
            if (클라.보석남시 <= 0)
            {
                클라.보석남시 = 광고시간;
            }
            코루틴_광고시간체크 = StartCoroutine(광고시간체크());
        }
        else
        {
            버튼표시(false);
        }
    }

    /// <summary>One tick of the cooldown; it hands itself on until the cooldown runs out.</summary>
    public IEnumerator 광고시간체크()
    {
        yield return new WaitForSeconds(1f);
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        클라.보석남시 = Math.Max(클라.보석남시, int.MinValue + 1) - 1;
        if (클라.보석남시 <= 0)
        {
            클라.보석남시 = 0;
            코루틴_광고시간체크 = null;
            쓰기(라벨_광고시간, "FREE");
            yield return new WaitForSeconds(0.1f);
            yield break;
        }
        코루틴_광고시간체크 = StartCoroutine(광고시간체크());
        시간갱신(null, null, false);
    }

    /// <summary>The watch request of the advert pop-up: only once the cooldown has run out.</summary>
    public void 광고시청_요청()
    {
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        if (클라.보석남시 > 0 || 광고유형 != 광고이벤트.없음)
        {
            return;
        }
        광고유형 = 광고이벤트.보석광고;
        StartCoroutine(보석광고체크());
    }

    /// <summary>The name the options screen knew the request by.</summary>
    public void 유니티_광고시청_요청() => 광고시청_요청();

    /// <summary>The show routine: the overlay, then the video, or "번역_88" when none is ready.</summary>
    public IEnumerator 보석광고체크()
    {
        int 번호 = ++_요청번호;
        가림열기();
        yield return new WaitForSeconds(0.5f);
        if (번호 != _요청번호 || 광고유형 != 광고이벤트.보석광고)
        {
            yield break;
        }
        if (!광고서비스.IsReady(myPlacementId))
        {
            실패(준비안됨);
            yield break;
        }
        광고서비스.Show(myPlacementId);
        // A report that never comes must not leave the overlay up for good.
        yield return new WaitForSecondsRealtime(응답제한);
        if (번호 == _요청번호 && 광고유형 == 광고이벤트.보석광고)
        {
            Log.Warning("Adverts: no report for the shown video; the request is given up.");
            실패(준비안됨);
        }
    }

    /// <summary>The reward: one more advert today, 30 gems, mission 109, a save and the gain pop-up.</summary>
    public IEnumerator 아이템지급(광고이벤트 지급유형)
    {
        yield return new WaitForSeconds(0.5f);
        if (지급유형 == 광고이벤트.보석광고)
        {
            클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            클라.보석광제 = Math.Min(클라.보석광제 + 1, UtilManager.광고시청제한);
            yield return new WaitForSeconds(0.1f);
            GoodsManager.매니저?.보석증가(지급보석);
            MissionCheckManager.매니저?.미션증가(109, 1);
            지급횟수++;
            yield return new WaitForSeconds(0.1f);
            UtilManager.게임저장();
            PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 지급보석, "", "");
        }
        yield return new WaitForSeconds(0.1f);
        보석_보석광고체크();
        가림닫기();
    }

    /// <summary>The daily reset: the count back to 0; a running cooldown goes on, a finished one starts again.</summary>
    public void 보석광고_출석초기화()
    {
        카운트다운중지();
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        클라.보석광제 = 0;
        보석_보석광고체크();
    }

    public void 광고유형초기화() => 광고유형 = 광고이벤트.없음;

    protected override void OnDestroy() => 광고서비스.RemoveListener(this);

    void IAdvertisingListener.OnAdReady(string placementId)
    {
    }

    /// <summary>An error while a request waits ends it: nothing paid, the overlay closed.</summary>
    void IAdvertisingListener.OnAdError(string message)
    {
        if (광고유형 == 광고이벤트.없음)
        {
            return;
        }
        Log.Warning("Adverts: the service reported an error: " + message);
        실패(준비안됨);
    }

    void IAdvertisingListener.OnAdStarted(string placementId)
    {
    }

    /// <summary>
    /// Only a finished video of our placement, for the pending gem advert, pays; the pending kind is cleared at
    /// once, so a repeated report pays nothing. A day already at its limit pays nothing either.
    /// </summary>
    void IAdvertisingListener.OnAdFinished(string placementId, AdResult result)
    {
        var 대기 = 광고유형;
        if (대기 == 광고이벤트.없음)
        {
            return;
        }
        광고유형 = 광고이벤트.없음;
        _요청번호++;
        bool 한도 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).보석광제 >= UtilManager.광고시청제한;
        if (result != AdResult.Finished || 대기 != 광고이벤트.보석광고 || placementId != myPlacementId || 한도)
        {
            가림닫기();
            return;
        }
        StartCoroutine(아이템지급(대기));
    }

    private void 실패(string 키)
    {
        광고유형 = 광고이벤트.없음;
        _요청번호++;
        PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 3f);
        가림닫기();
    }

    private void 가림열기()
    {
        _가림 = true;
        PopupManager.매니저?.투명로딩팝업_열기();
    }

    private void 가림닫기()
    {
        if (!_가림)
        {
            return;
        }
        _가림 = false;
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
    }

    private void 카운트다운중지()
    {
        if (코루틴_광고시간체크 is { } 핸들)
        {
            StopCoroutine(핸들);
            코루틴_광고시간체크 = null;
        }
    }

    private void 버튼표시(bool 보임)
    {
        if (마을살아있음 && 오브_광고 is { IsDestroyed: false } 버튼)
        {
            버튼.SetActive(보임);
        }
    }

    /// <summary>The town's widgets are gone in a battle scene: write them only while the town is live.</summary>
    private static bool 마을살아있음 => UtilManager.사냥터지역 == 0 && GameSettingManager.매니저 is { IsDestroyed: false };

    private static void 쓰기(Label? 라벨, string 글)
    {
        if (마을살아있음 && 라벨 is { IsDestroyed: false })
        {
            라벨.Text = 글;
        }
    }
}
