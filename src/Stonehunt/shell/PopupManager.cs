using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>The lobby's and the town's transient messages and overlays.</summary>
public sealed class PopupManager : SceneSingleton<PopupManager>
{
    public static PopupManager? 매니저;

    public GameObject? 팝업_알림;
    public string 라벨_알림메시지 = "";

    protected override ref PopupManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Shows <paramref name="메시지"/> for <paramref name="지연시간"/> seconds of game time.</summary>
    public void 알림팝업(string 메시지, float 지연시간)
    {
        라벨_알림메시지 = 메시지 ?? "";
        팝업_알림?.SetActive(true);
        StartCoroutine(알림닫기(지연시간));
    }

    private IEnumerator 알림닫기(float 지연시간)
    {
        yield return new WaitForSeconds(지연시간);
        팝업_알림?.SetActive(false);
        라벨_알림메시지 = "";
    }
}
