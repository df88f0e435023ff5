using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The lobby's and the town's transient messages and overlays: the timed notice, the transparent and the
/// image loading overlays, the item pop-ups for one to six gained items and the over-cap pop-up. Callers
/// pass texts already translated. Its timers run on game time and end with its scene.
/// </summary>
public sealed class PopupManager : SceneSingleton<PopupManager>
{
    /// <summary>What a slot of an item pop-up shows.</summary>
    public enum 아이템타입
    {
        골드 = 1,
        보석 = 2,
        재료 = 3,
        스톤 = 4,
        장신구 = 5,
        유물 = 6,
        없음 = 7,
    }

    public const string 빈이미지 = "empty";

    public static PopupManager? 매니저;

    public GameObject 팝업_재화초과 = null!;
    public GameObject 팝업_알림 = null!;
    public Label 라벨_알림메시지 = null!;
    public GameObject 팝업_투명로딩 = null!;
    public GameObject 팝업_이미지로딩 = null!;
    public Label 라벨_로딩메시지 = null!;
    public TweenFill 트윈_프바 = null!;

    public GameObject 팝업_득템1 = null!;
    public Sprite 득템1_이미지 = null!;
    public Label 득템1_이름 = null!;
    public Label 득템1_수량 = null!;
    public Label 득템1_옵션 = null!;

    public GameObject 팝업_득템2 = null!;
    public Sprite[] 득템2_이미지 = [];
    public Label[] 득템2_이름 = [];
    public Label[] 득템2_수량 = [];

    public GameObject 팝업_득템3 = null!;
    public Sprite[] 득템3_이미지 = [];
    public Label[] 득템3_이름 = [];
    public Label[] 득템3_수량 = [];

    public GameObject 팝업_득템4 = null!;
    public Sprite[] 득템4_이미지 = [];
    public Label[] 득템4_이름 = [];
    public Label[] 득템4_수량 = [];

    public GameObject 팝업_득템5 = null!;
    public Sprite[] 득템5_이미지 = [];
    public Label[] 득템5_이름 = [];
    public Label[] 득템5_수량 = [];

    public GameObject 팝업_득템6 = null!;
    public Sprite[] 득템6_이미지 = [];
    public Label[] 득템6_이름 = [];
    public Label[] 득템6_수량 = [];

    protected override ref PopupManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Builds the pop-up manager with all of its pop-ups, hidden, for a lobby or town scene.</summary>
    public static PopupManager 만들기(GameObject? 부모 = null) => PopupView.만들기(부모);

    // ---- notices ----

    /// <summary>
    /// Shows <paramref name="메시지"/> for <paramref name="지연시간"/> seconds. Every call has its own timer and
    /// none is cancelled, so an earlier notice's timer also ends a later one that is still showing.
    /// </summary>
    public void 알림팝업(string 메시지, float 지연시간)
    {
        라벨_알림메시지.Text = 메시지 ?? "";
        팝업_알림.SetActive(true);
        StartCoroutine(알림닫기(지연시간));
    }

    private IEnumerator 알림닫기(float 지연시간)
    {
        yield return new WaitForSeconds(지연시간);
        팝업_알림.SetActive(false);
        라벨_알림메시지.Text = "";
    }

    /// <summary>Shows the currency-over-cap pop-up for one second.</summary>
    public void 재화초과팝업()
    {
        팝업_재화초과.SetActive(true);
        StartCoroutine(재화초과닫기());
    }

    private IEnumerator 재화초과닫기()
    {
        yield return new WaitForSeconds(1f);
        // Only its own pop-up: clearing the notice label here would blank a notice that is still up.
        팝업_재화초과.SetActive(false);
    }

    // ---- overlays ----

    /// <summary>Shows the overlay that takes every touch.</summary>
    public void 투명로딩팝업_열기() => 팝업_투명로딩.SetActive(true);

    /// <summary>Hides the touch-taking overlay after <paramref name="딜레이"/> seconds (0: at the next frame).</summary>
    public void 투명로딩팝업_닫기(float 딜레이) => StartCoroutine(투명로딩닫기(딜레이));

    private IEnumerator 투명로딩닫기(float 딜레이)
    {
        yield return 딜레이 > 0f ? new WaitForSeconds(딜레이) : null;
        팝업_투명로딩.SetActive(false);
    }

    /// <summary>The image loading overlay, its bar filling in <paramref name="시간"/> seconds, with a random tip after 0.1 s.</summary>
    public void 이미지로딩팝업열기(float 시간)
    {
        라벨_로딩메시지.GameObject.SetActive(false);
        StartCoroutine(팁표시());
        트윈_프바.Duration = 시간;
        팝업_이미지로딩.SetActive(true);
        트윈_프바.ResetToBeginning();
        트윈_프바.PlayForward();
    }

    private IEnumerator 팁표시()
    {
        yield return new WaitForSeconds(0.1f);
        int n = Rng.Range(1, 9);
        라벨_로딩메시지.Text = TranslationKey.번역(string.Format(CultureInfo.InvariantCulture, "번역_도움말_{0}", n));
        라벨_로딩메시지.GameObject.SetActive(true);
    }

    public void 이미지로딩팝업닫기()
    {
        라벨_로딩메시지.GameObject.SetActive(false);
        트윈_프바.ResetToBeginning();
        트윈_프바.Enabled = false;
        팝업_이미지로딩.SetActive(false);
    }

    // ---- item pop-ups ----

    /// <summary>The one-item pop-up; <paramref name="추가옵션"/> is the line under the item (a new stone's extra option).</summary>
    public void 아이템획득1_팝업열기(아이템타입 타입, int 아이템수량, string 데이터키값, string 추가옵션)
    {
        var 정보 = 아이템정보찾기(타입, 데이터키값);
        득템1_이미지.SpriteName = 정보[0];
        득템1_이름.Text = string.Format(CultureInfo.InvariantCulture, "{0}", 정보[1]);
        득템1_수량.Text = 수량텍스트(아이템수량);
        득템1_옵션.Text = 추가옵션 ?? "";
        팝업_득템1.SetActive(true);
    }

    public void 아이템획득2_팝업열기(아이템타입 아이템1, 아이템타입 아이템2, int[] 아이템수량, string[] 데이터키값) =>
        여러개열기(팝업_득템2, 득템2_이미지, 득템2_이름, 득템2_수량, [아이템1, 아이템2], 아이템수량, 데이터키값);

    public void 아이템획득3_팝업열기(아이템타입 아이템1, 아이템타입 아이템2, 아이템타입 아이템3, int[] 아이템수량, string[] 데이터키값) =>
        여러개열기(팝업_득템3, 득템3_이미지, 득템3_이름, 득템3_수량, [아이템1, 아이템2, 아이템3], 아이템수량, 데이터키값);

    public void 아이템획득4_팝업열기(아이템타입 아이템1, 아이템타입 아이템2, 아이템타입 아이템3, 아이템타입 아이템4,
        int[] 아이템수량, string[] 데이터키값) =>
        여러개열기(팝업_득템4, 득템4_이미지, 득템4_이름, 득템4_수량, [아이템1, 아이템2, 아이템3, 아이템4], 아이템수량, 데이터키값);

    public void 아이템획득5_팝업열기(아이템타입 아이템1, 아이템타입 아이템2, 아이템타입 아이템3, 아이템타입 아이템4, 아이템타입 아이템5,
        int[] 아이템수량, string[] 데이터키값) =>
        여러개열기(팝업_득템5, 득템5_이미지, 득템5_이름, 득템5_수량, [아이템1, 아이템2, 아이템3, 아이템4, 아이템5], 아이템수량, 데이터키값);

    public void 아이템획득6_팝업열기(아이템타입 아이템1, 아이템타입 아이템2, 아이템타입 아이템3, 아이템타입 아이템4, 아이템타입 아이템5,
        아이템타입 아이템6, int[] 아이템수량, string[] 데이터키값) =>
        여러개열기(팝업_득템6, 득템6_이미지, 득템6_이름, 득템6_수량, [아이템1, 아이템2, 아이템3, 아이템4, 아이템5, 아이템6],
            아이템수량, 데이터키값);

    public void 클릭_아이템획득1_팝업닫기() => 팝업_득템1.SetActive(false);

    public void 클릭_아이템획득2_팝업닫기() => 팝업_득템2.SetActive(false);

    public void 클릭_아이템획득3_팝업닫기() => 팝업_득템3.SetActive(false);

    public void 클릭_아이템획득4_팝업닫기() => 팝업_득템4.SetActive(false);

    public void 클릭_아이템획득5_팝업닫기() => 팝업_득템5.SetActive(false);

    public void 클릭_아이템획득6_팝업닫기() => 팝업_득템6.SetActive(false);

    /// <summary>
    /// Fills slot i from the kind of item i and element i of the arrays, in slot order, then shows the pop-up.
    /// Arrays shorter than the slots (a caller's slip) show an amount of 0 and no key rather than failing.
    /// </summary>
    private void 여러개열기(GameObject 팝업, Sprite[] 이미지, Label[] 이름, Label[] 수량, 아이템타입[] 종류, int[]? 아이템수량, string[]? 데이터키값)
    {
        for (int i = 0; i < 종류.Length; i++)
        {
            var 키 = 데이터키값 is not null && i < 데이터키값.Length ? 데이터키값[i] : "";
            var 정보 = 아이템정보찾기(종류[i], 키);
            이미지[i].SpriteName = 정보[0];
            이름[i].Text = string.Format(CultureInfo.InvariantCulture, "{0}", 정보[1]);
            수량[i].Text = 수량텍스트(아이템수량 is not null && i < 아이템수량.Length ? 아이템수량[i] : 0);
        }
        팝업.SetActive(true);
    }

    private static string 수량텍스트(int 수량) => string.Format(CultureInfo.InvariantCulture, "×{0}", UtilManager.콤마(수량));

    /// <summary>
    /// [icon sprite name, display name] of an item. The key is ignored for gold, gems and nothing; a kind outside
    /// 1 to 6, or a key its table lacks, shows the empty picture and no name.
    /// </summary>
    public string[] 아이템정보찾기(아이템타입 타입, string 키값)
    {
        switch (타입)
        {
            case 아이템타입.골드:
                return [UtilManager.아이콘_골드, TranslationKey.번역("번역_96")];
            case 아이템타입.보석:
                return [UtilManager.아이콘_보석, TranslationKey.번역("번역_97")];
            case 아이템타입.재료:
                if (DB_MAT.매니저?.데이터(키값) is { } 재료)
                {
                    return [재료.이미지, TranslationKey.번역(재료.이름)];
                }
                break;
            case 아이템타입.스톤:
                if (DB_STONE.매니저?.데이터(키값) is { } 스톤)
                {
                    return [스톤.이미지, UtilManager.스톤색상(스톤.번역, 스톤.등급)];
                }
                break;
            case 아이템타입.장신구:
                if (DB_ACC.매니저?.데이터(키값) is { } 장신구)
                {
                    return [장신구.이미지, TranslationKey.번역(장신구.번역)];
                }
                break;
            case 아이템타입.유물:
                if (DB_RELICS.매니저?.데이터(키값) is { } 유물)
                {
                    return [유물.이미지, UtilManager.스톤색상(유물.번역, 유물.등급)];
                }
                break;
            default:
                return [빈이미지, ""];
        }
        Log.Warning($"Item pop-up: {타입} has no row \"{키값}\".");
        return [빈이미지, ""];
    }
}
