using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's options screen: music and effects, the frame rate, the language (applied by reloading the town),
/// coupons, the advert pop-up, the two web pages, the cloud save, save-and-quit and the quit dialog. Every
/// choice lives in the client record, so it survives restarts and travels with the cloud copy. Also the quick
/// save the rest of the game calls after a valuable grant.
/// </summary>
public sealed class OptionManager : SceneSingleton<OptionManager>
{
    public const string 켜짐 = "ON";
    public const string 꺼짐 = "OFF";

    public static OptionManager? 매니저;

    public GameObject? 오브_옵션화면;
    public GameObject? 팝업_쿠폰;
    public TextInput? 인풋_쿠폰번호;
    public Toggle? 토글_프레임_상;
    public Toggle? 토글_프레임_중;
    public Toggle? 토글_프레임_하;
    public GameObject? 팝업_언어변경;
    public GameObject? 오브_한국어;
    public GameObject? 오브_영어;

    /// <summary>The language chosen and awaiting confirmation: 1 Korean, 2 English.</summary>
    public int 언어변경;

    public GameObject? 오브_배경음_롤오버;
    public GameObject? 오브_효과음_롤오버;
    public Label? 라벨_배경음;
    public Label? 라벨_효과음;
    public GameObject? 오브_광고시청팝업;
    public GameObject? 팝업_게임종료;
    public GDE_CLIENT_Data? 클라;

    /// <summary>True while the frame-rate toggles are being set, so their change handlers do not set them again.</summary>
    private bool 프레임설정중;

    protected override ref OptionManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    private GDE_CLIENT_Data 클라열기() => 클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);

    public void 옵션화면_열기() => 오브_옵션화면?.SetActive(true);

    public void 옵션화면_닫기() => 오브_옵션화면?.SetActive(false);

    public void 설정모두체크()
    {
        언어버튼표시();
        배경_효과음_체크();
    }

    public void 언어버튼표시()
    {
        bool 한국어 = 클라열기().언어코드 == 1;
        오브_한국어?.SetActive(한국어);
        오브_영어?.SetActive(!한국어);
    }

    public void 배경_효과음_체크()
    {
        클라열기();
        소리표시(클라!.배경음, 라벨_배경음, 오브_배경음_롤오버);
        소리표시(클라.효과음, 라벨_효과음, 오브_효과음_롤오버);
    }

    private static void 소리표시(bool 켬, Label? 라벨, GameObject? 롤오버)
    {
        if (라벨 is not null) 라벨.Text = 켬 ? 켜짐 : 꺼짐;
        롤오버?.SetActive(켬);
    }

    // ---- frame rate ----

    public void 프레임_60_설정() => 프레임설정(60);

    public void 프레임_30_설정() => 프레임설정(30);

    public void 프레임_20_설정() => 프레임설정(20);

    /// <summary>Handler of a frame-rate toggle: a toggle turned on by the player sets its rate.</summary>
    public void 프레임토글변경(int 프레임, bool 켬)
    {
        // The three rates are one choice: clicking the one that is on leaves it on.
        if (!프레임설정중) 프레임설정(프레임);
    }

    /// <summary>
    /// Sets the toggles (with notification) for 60, 30 or 20, stores the rate and gives it to the engine. Any
    /// other rate, such as one stored by an older client, leaves the toggles as they are.
    /// </summary>
    public void 프레임설정(int 프레임)
    {
        프레임설정중 = true;
        try
        {
            switch (프레임)
            {
                case 60:
                    토글(토글_프레임_상, true);
                    토글(토글_프레임_중, false);
                    토글(토글_프레임_하, false);
                    break;
                case 30:
                    토글(토글_프레임_상, false);
                    토글(토글_프레임_중, true);
                    토글(토글_프레임_하, false);
                    break;
                case 20:
                    토글(토글_프레임_상, false);
                    토글(토글_프레임_중, false);
                    토글(토글_프레임_하, true);
                    break;
            }
        }
        finally
        {
            프레임설정중 = false;
        }
        클라열기().프레임 = 프레임;
        Time.TargetFrameRate = 프레임;
    }

    private static void 토글(Toggle? t, bool 켬) => t?.Set(켬, notify: true);

    // ---- language ----

    public void 클릭_한국어() => 언어선택(1);

    public void 클릭_영어() => 언어선택(2);

    private void 언어선택(int 코드)
    {
        팝업_언어변경?.SetActive(true);
        언어변경 = 코드;
    }

    public void 클릭_언어변경취소() => 팝업_언어변경?.SetActive(false);

    public void 클릭_언어적용() => StartCoroutine(언어적용재시작());

    /// <summary>The loading picture stays until the new town replaces this one; the new language is in the save before the reload.</summary>
    public IEnumerator 언어적용재시작()
    {
        PopupManager.매니저?.이미지로딩팝업열기(86400f);
        yield return new WaitForSeconds(0.1f);
        팝업_언어변경?.SetActive(false);
        yield return null;
        클라열기().언어코드 = 언어변경;
        yield return new WaitForSeconds(0.2f);
        if (TranslationManager.매니저 is { } 번역) 번역.언어갱신 = true;
        yield return null;
        UtilManager.게임저장();
        yield return new WaitForSeconds(2f);
        yield return Scenes.LoadSceneAsync(LobbyManager.마을씬);
    }

    // ---- sound ----

    public void 클릭_배경음()
    {
        클라열기();
        if (클라!.배경음)
        {
            소리표시(false, 라벨_배경음, 오브_배경음_롤오버);
            클라.배경음 = false;
            SoundManager.매니저?.배경음_비활성();
        }
        else
        {
            소리표시(true, 라벨_배경음, 오브_배경음_롤오버);
            클라.배경음 = true;
            SoundManager.매니저?.배경음_활성();
        }
    }

    public void 클릭_효과음()
    {
        클라열기();
        if (클라!.효과음)
        {
            소리표시(false, 라벨_효과음, 오브_효과음_롤오버);
            클라.효과음 = false;
            SoundManager.매니저?.효과음_비활성();
        }
        else
        {
            소리표시(true, 라벨_효과음, 오브_효과음_롤오버);
            클라.효과음 = true;
            SoundManager.매니저?.효과음_활성();
        }
    }

    // ---- coupon ----

    public void 클릭_쿠폰입력_팝업열기()
    {
        인풋_쿠폰번호?.Clear();
        팝업_쿠폰?.SetActive(true);
    }

    public void 클릭_쿠폰입력_팝업닫기()
    {
        인풋_쿠폰번호?.Clear();
        팝업_쿠폰?.SetActive(false);
    }

    public void 클릭_쿠폰사용()
    {
        NanooManager.매니저?.쿠폰사용((인풋_쿠폰번호?.Value ?? "").Trim());
        인풋_쿠폰번호?.Clear();
        팝업_쿠폰?.SetActive(false);
    }

    // ---- advert ----

    /// <summary>Fewer than today's limit watched and no cool-down running.</summary>
    public bool 광고시청가능()
    {
        클라열기();
        return 클라!.보석광제 < UtilManager.광고시청제한 && 클라.보석남시 <= 0;
    }

    public void 클릭_광고시청팝업열기()
    {
        if (광고시청가능()) 오브_광고시청팝업?.SetActive(true);
    }

    public void 클릭_광고시청팝업닫기() => 오브_광고시청팝업?.SetActive(false);

    public void 클릭_광고시청()
    {
        if (광고시청가능()) AdsGemManager.매니저?.광고시청_요청();
        오브_광고시청팝업?.SetActive(false);
    }

    // ---- pages ----

    public void 클릭_공식카페() => Platform.OpenUrl(UtilManager.카페주소);

    public void 클릭_홈페이지() => Platform.OpenUrl(UtilManager.홈페이지);

    // ---- quitting and the cloud ----

    public void 게임종료_팝업열기() => 팝업_게임종료?.SetActive(true);

    public void 게임종료_팝업닫기() => 팝업_게임종료?.SetActive(false);

    public void 클릭_클라우드_저장하기() => 클라우드_저장하기();

    public void 클릭_클라우드_저장후종료() => 클라우드_저장후종료();

    /// <summary>On the device with a player identifier: saves and pushes a cloud copy with a result notice.</summary>
    public void 클라우드_저장하기()
    {
        if (Platform.IsAndroid && UtilManager.식별값체크()) StartCoroutine(클라우드게임저장());
    }

    /// <summary>With a player identifier: saves, pushes a cloud copy on the device, then quits.</summary>
    public void 클라우드_저장후종료()
    {
        if (UtilManager.식별값체크()) StartCoroutine(클라우드게임저장후종료());
    }

    public IEnumerator 클라우드게임저장()
    {
        UtilManager.게임저장();
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return new WaitForSeconds(1f);
        if (GooglePlayGameManager.매니저 is { } 클라우드)
        {
            클라우드.클라우드게임저장(true, false);
        }
        else
        {
            // Without the cloud service the overlay would stay for good: end as a failed write does.
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_246"), GooglePlayGameManager.결과알림시간);
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
        }
    }

    public IEnumerator 클라우드게임저장후종료()
    {
        UtilManager.게임저장();
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return new WaitForSeconds(1f);
        if (!Platform.IsAndroid || GooglePlayGameManager.매니저 is null)
        {
            // There is no cloud copy to push here; the save is written, so quit rather than freeze under the overlay.
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            Platform.Quit();
            yield break;
        }
        팝업_게임종료?.SetActive(false);
        yield return new WaitForSeconds(0.1f);
        GooglePlayGameManager.매니저.클라우드게임저장(true, true);
    }

    /// <summary>
    /// The quick save after a valuable grant: with a player identifier, writes the save file and, on the device,
    /// pushes a silent cloud copy. Without one nothing is written. Uses nothing of the screen.
    /// </summary>
    public void 클라우드_빠른저장()
    {
        if (!UtilManager.식별값체크()) return;
        UtilManager.게임저장();
        if (Platform.IsAndroid) GooglePlayGameManager.매니저?.클라우드게임저장(false, false);
    }
}
