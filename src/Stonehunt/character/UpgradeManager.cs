using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The enhancement pop-up of the inventory: one attempt raises an unequipped stone or accessory by one level
/// against the success table of its level, pays the material whatever the outcome, and destroys the item on
/// failure. Attempts from level 3 up are written to the stone-enhancement log.
/// </summary>
public sealed class UpgradeManager : SceneSingleton<UpgradeManager>
{
    public const float 결과표시시간 = 3f;

    private const float 거절알림시간 = 1.3f;
    private const float 결과알림시간 = 2f;

    private static readonly CultureInfo 불변 = CultureInfo.InvariantCulture;

    /// <summary>The tables cover levels 0 to 9, so no level at or past 10 can be enhanced whatever a row says.</summary>
    public const int 확률표길이 = 10;

    public static UpgradeManager? 매니저;

    public GameObject 오브_강화팝업 = null!;
    public GameObject 오브_강화이펙트 = null!;
    public Sprite 스프_강화장비 = null!;
    public Sprite 스프_강화뒷배경 = null!;
    public Sprite 스프_강화재료 = null!;
    public Label 라벨_강화재료수량 = null!;
    public Label 라벨_강화단계 = null!;
    public Label 라벨_아이템이름 = null!;
    public Label 라벨_강화옵션 = null!;
    public Label 라벨_강화성공실패메시지 = null!;

    public string 인벤키값 = "";
    public GDE_INVEN_Data? 선택인벤;
    public DB_STONE.정보? 스톤;
    public DB_ACC.정보? 악세;
    public int 강화레벨;

    public int 스톤강화경고제한레벨 = 3;
    public int 악세강화경고제한레벨 = 3;
    public string 강화석키값 = "MAT_3";
    public string 강화주문서키값 = "MAT_13";
    public int[] 스톤확률 = [100, 100, 100, 90, 80, 65, 50, 35, 20, 15];
    public int[] 악세확률 = [100, 100, 100, 50, 33, 25, 20, 17, 14, 13];

    public string 옵션이름 = "";
    public string 현재옵션값 = "";
    public string 다음옵션값 = "";

    protected override ref UpgradeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>
    /// Whether an item at level text <paramref name="강화레벨텍스트"/> may be enhanced under limit <paramref name="강화제한"/>:
    /// a readable level from 0 below both the limit and the length of the success tables.
    /// </summary>
    public static bool 강화가능레벨(string? 강화레벨텍스트, int 강화제한) =>
        NumberText.TryInt32(강화레벨텍스트, out int L) && L >= 0 && L < Math.Min(강화제한, 확률표길이);

    // ---- the pop-up ----

    /// <summary>Fills and opens the pop-up for the inventory record <paramref name="_인벤키값"/>.</summary>
    public void 장비강화_팝업열기(string _인벤키값)
    {
        if (!InvenManager.목록에있음(_인벤키값))
        {
            return;
        }
        var 기록 = new GDE_INVEN_Data(_인벤키값);
        var 돌 = 기록.장비타입 == 1 ? DB_STONE.매니저?.데이터(기록.키값) : null;
        var 장신구 = 기록.장비타입 == 2 ? DB_ACC.매니저?.데이터(기록.키값) : null;
        if (돌 is null && 장신구 is null)
        {
            Log.Warning($"enhancement: {_인벤키값} holds \"{기록.키값}\" of kind {기록.장비타입}, which no table has");
            return;
        }
        인벤키값 = _인벤키값;
        선택인벤 = 기록;
        스톤 = 돌;
        악세 = 장신구;
        팝업차례++;
        팝업채우기(기록);
        오브_강화팝업.SetActive(true);
    }

    /// <summary>
    /// Fills the pop-up from the record's level now: at opening, and after each attempt so the pop-up always
    /// shows the attempt the next tap makes (a tap during the result rolls from the new level).
    /// </summary>
    private void 팝업채우기(GDE_INVEN_Data 기록)
    {
        var 돌 = 스톤;
        var 장신구 = 악세;
        강화레벨 = InvenManager.레벨(기록.강화레벨);
        int L = 강화레벨;
        var 재료 = MatManager.매니저;
        int 경고레벨;
        if (장신구 is not null)
        {
            스프_강화장비.SpriteName = 장신구.이미지;
            스프_강화재료.SpriteName = "mat_13";
            스프_강화뒷배경.GradientBottom = UtilManager.등급색상(1);
            라벨_아이템이름.Text = TranslationKey.번역(장신구.번역);
            라벨_강화재료수량.Text = string.Format(불변, "{0}/{1}",
                UtilManager.콤마(재료?.보유량(강화주문서키값) ?? 0), UtilManager.콤마(장신구.필요주문서));
            경고레벨 = 악세강화경고제한레벨;
        }
        else if (돌 is not null)
        {
            스프_강화장비.SpriteName = 돌.이미지;
            스프_강화재료.SpriteName = "mat_3";
            스프_강화뒷배경.GradientBottom = UtilManager.등급색상(돌.등급);
            라벨_아이템이름.Text = UtilManager.스톤색상(돌.번역, 돌.등급);
            라벨_강화재료수량.Text = string.Format(불변, "{0}/{1}",
                UtilManager.콤마(재료?.보유량(강화석키값) ?? 0), UtilManager.콤마(돌.필요강화석));
            경고레벨 = 스톤강화경고제한레벨;
        }
        else
        {
            return;
        }
        라벨_강화단계.Text = string.Format(불변, "+{0}  →  [FFAB00]+{1}[-]", L, L + 1);
        라벨_강화성공실패메시지.Text = L < 경고레벨
            ? string.Format(불변, "[AEEA00]{0}[-]", TranslationKey.번역("번역_149"))
            : string.Format(불변, "[DD2C00]{0}[-]", TranslationKey.번역("번역_150"));
        if (옵션줄(돌, 장신구, L) is var (이름, 지금, 다음))
        {
            옵션이름 = 이름;
            현재옵션값 = 지금;
            다음옵션값 = 다음;
            라벨_강화옵션.Text = string.Format(불변, "{0}\n{1} → {2}", 옵션이름, 현재옵션값, 다음옵션값);
        }
    }

    /// <summary>The statistic's name, its value now and after a success; null for a part outside the table.</summary>
    public static (string 이름, string 지금, string 다음)? 옵션줄(DB_STONE.정보? 스톤, DB_ACC.정보? 악세, int L)
    {
        bool 범위 = L is >= 1 and <= 10;
        if (스톤 is not null)
        {
            float 수치 = 스톤.강화수치;
            (string, string, string) 정수(string 키, int 기본) => (TranslationKey.번역(키),
                UtilManager.콤마(범위 ? GameMath.반올림(수치 * L + 기본) : 기본),
                UtilManager.콤마(범위 ? GameMath.반올림(수치 * (L + 1) + 기본) : GameMath.반올림(수치 + 기본)));
            (string, string, string) 실수(string 키, float 기본) => (TranslationKey.번역(키),
                string.Format(불변, "{0:F2}%", 범위 ? 기본 + 수치 * L : 기본),
                string.Format(불변, "{0:F2}%", 범위 ? 기본 + 수치 * (L + 1) : 기본 + 수치));
            return 스톤.타입 switch
            {
                1 => 정수("번역_옵션_1", 스톤.공격),
                2 => 실수("번역_옵션_6", 스톤.치확),
                3 => 정수("번역_옵션_2", 스톤.생명),
                4 => 정수("번역_옵션_3", 스톤.방어),
                5 => 실수("번역_옵션_5", 스톤.치공),
                6 => 실수("번역_옵션_4", 스톤.공속),
                _ => null,
            };
        }
        if (악세 is not null)
        {
            int 증가 = 악세.강화증가값;
            int 지금증가 = 범위 ? 증가 * L : 0;
            int 다음증가 = 범위 ? 증가 * (L + 1) : 증가;
            (string, string, string) 정수(string 키, int 기본, bool 쉼표) => (TranslationKey.번역(키),
                쉼표 && 범위 ? UtilManager.콤마(기본 + 지금증가) : string.Format(불변, "{0}", 기본 + 지금증가),
                쉼표 && 범위 ? UtilManager.콤마(기본 + 다음증가) : string.Format(불변, "{0}", 기본 + 다음증가));
            (string, string, string) 실수(string 키, float 기본) => (TranslationKey.번역(키),
                string.Format(불변, "{0:F1}%", 기본 + 지금증가), string.Format(불변, "{0:F1}%", 기본 + 다음증가));
            return 악세.타입 switch
            {
                1 => 정수("번역_옵션_12", 악세.스파, true),
                2 => 정수("번역_옵션_13", 악세.고주, false),
                3 => 정수("번역_옵션_11", 악세.골추, false),
                4 => 실수("번역_옵션_10", 악세.경보),
                5 => 실수("번역_옵션_7", 악세.관확),
                _ => null,
            };
        }
        return null;
    }

    /// <summary>
    /// The pop-up's X. An attempt still waiting for the online check is called off by it (nothing has been paid
    /// yet), and a result still showing leaves the pop-up alone from then on.
    /// </summary>
    public void 클릭_팝업닫기() => 팝업닫기();

    private void 팝업닫기()
    {
        팝업차례++;
        인벤키값 = "";
        선택인벤 = null;
        강화레벨 = 0;
        오브_강화이펙트.SetActive(false);
        오브_강화팝업.SetActive(false);
    }

    /// <summary>
    /// Counts the pop-up's openings and closings. An attempt and its result belong to the opening they were
    /// tapped in; once it has ended they touch neither the pop-up nor the item shown in a later one.
    /// </summary>
    private int 팝업차례;

    /// <summary>The item an attempt was tapped for: its key and its identity at the tap, and the pop-up's opening.</summary>
    private readonly record struct 시도대상(string 키, string 키값, string 유니크키, int 차례);

    // ---- an attempt ----

    /// <summary>The pop-up's enhance button: one attempt. Nothing blocks a second tap; it is a second attempt.</summary>
    public void 클릭_장비강화()
    {
        시도들.RemoveAll(r => r.IsDone);
        var 대상 = 선택인벤 is { } 기록 && 오브_강화팝업.ActiveSelf
            ? new 시도대상(인벤키값, 기록.키값 ?? "", 기록.유니크키 ?? "", 팝업차례)
            : new 시도대상("", "", "", 팝업차례);
        시도들.Add(StartCoroutine(장비강화(대상)));
    }

    /// <summary>Attempts started and not yet ended, their result displays included (tests wait on them).</summary>
    internal List<Coroutine> 시도들 { get; } = [];

    private IEnumerator 장비강화(시도대상 대상)
    {
        // Only proves the game is online; the page itself is not read.
        var 요청 = GameHttp.Get(UtilManager.서버주소);
        yield return 요청;
        if (요청.Answer is not { IsError: false })
        {
            알림("번역_54", 거절알림시간);
            yield break;
        }
        // The pop-up was closed meanwhile (by its X or by a result): the attempt is called off before paying.
        if (대상.차례 != 팝업차례)
        {
            yield break;
        }
        // An attempt that outlived its item (an earlier attempt destroyed it) ends before paying, and opens no
        // record, so nothing stray reaches the save.
        var 키 = 대상.키;
        if (string.IsNullOrEmpty(키) || !InvenManager.목록에있음(키))
        {
            yield break;
        }
        var 기록 = new GDE_INVEN_Data(키);
        if (string.IsNullOrEmpty(기록.키값) || 기록.키값 != 대상.키값 || (기록.유니크키 ?? "") != 대상.유니크키)
        {
            yield break;
        }
        선택인벤 = 기록;
        강화레벨 = InvenManager.레벨(기록.강화레벨);
        int L = 강화레벨;
        string 재료키;
        int 필요량;
        int 강화제한;
        string 번역;
        int 부위;
        int[] 확률표;
        if (기록.장비타입 == 1 && DB_STONE.매니저?.데이터(기록.키값) is { } 돌)
        {
            (재료키, 필요량, 강화제한, 번역, 부위, 확률표) = (강화석키값, 돌.필요강화석, 돌.강화제한, 돌.번역, 돌.타입, 스톤확률);
        }
        else if (기록.장비타입 == 2 && DB_ACC.매니저?.데이터(기록.키값) is { } 장신구)
        {
            (재료키, 필요량, 강화제한, 번역, 부위, 확률표) = (강화주문서키값, 장신구.필요주문서, 장신구.강화제한, 장신구.번역, 장신구.타입, 악세확률);
        }
        else
        {
            yield break;
        }
        // Equipping while the pop-up was open: a destroyed item would leave its slot naming a free record.
        if (기록.착용여부)
        {
            알림("번역_135", 거절알림시간);
            yield break;
        }
        if (MatManager.매니저 is not { } 재료 || !재료.수량체크(재료키, 필요량, true))
        {
            팝업닫기();
            yield break;
        }
        if (!강화가능레벨(기록.강화레벨, 강화제한) || L >= 확률표.Length)
        {
            알림("번역_153", 거절알림시간);
            yield break;
        }
        재료.보유량감소(재료키, 필요량);
        int 주사위 = Rng.Range(1, 101);
        bool 성공 = 주사위 <= 확률표[L];
        // Both are still needed after a failure has reset the record.
        var 유니크키 = 기록.유니크키 ?? "";
        int 종류 = 기록.장비타입;
        if (성공)
        {
            기록.강화레벨 = NumberText.ToText(L + 1);
        }
        else if (InvenManager.매니저 is { } 인벤)
        {
            인벤.아이템삭제(키);
        }
        else
        {
            기록.ResetAll();
            _ = new GDE_INVEN_Data(키);
        }
        if (성공)
        {
            팝업채우기(기록);
        }
        else
        {
            // Only the material has changed: the next tap finds no item and makes no attempt.
            var 보유 = 재료.보유량(재료키);
            라벨_강화재료수량.Text = string.Format(불변, "{0}/{1}", UtilManager.콤마(보유), UtilManager.콤마(필요량));
        }
        시도들.Add(StartCoroutine(강화결과(성공, 키, 대상.차례)));
        if (종류 == 1)
        {
            MissionCheckManager.매니저?.미션증가(7, 1);
            MissionCheckManager.매니저?.미션증가(108, 1);
        }
        빠른저장();
        강화결과_서버저장(종류, NumberText.ToText(L), 번역, 부위, 주사위, 성공, 유니크키);
    }

    private IEnumerator 강화결과(bool 성공여부, string 키, int 차례)
    {
        오브_강화이펙트.SetActive(true);
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
        if (InvenManager.매니저 is { } 인벤)
        {
            인벤.인벤_정보모두업데이트();
            인벤.인벤상세정보출력(키);
        }
        SoundManager.매니저?.제작강화_출력();
        yield return new WaitForSeconds(결과표시시간);
        // Closed (and perhaps opened for another item) meanwhile: that pop-up is not this result's to close.
        if (차례 == 팝업차례)
        {
            팝업닫기();
        }
        if (성공여부)
        {
            알림("번역_151", 결과알림시간);
        }
        else
        {
            PopupManager.매니저?.알림팝업(string.Format(불변, "[DD2C00]{0}[-]", TranslationKey.번역("번역_152")), 결과알림시간);
        }
    }

    /// <summary>Writes the attempt to the stone-enhancement log; attempts below level 3 are not logged.</summary>
    public static void 강화결과_서버저장(int 장비타입, string 강화레벨, string 이름, int 강화부위, int 확률, bool 결과, string 유니크키)
    {
        if (!NumberText.TryInt32(강화레벨, out int L) || L < 3)
        {
            return;
        }
        var 한글이름 = TranslationManager.매니저?.번역(이름, true) ?? "";
        var 확률텍스트 = string.Format(불변, "{0}%", 확률);
        var 결과단어 = 결과 ? "성공" : "실패";
        var 식별 = string.IsNullOrEmpty(유니크키) ? "-" : 유니크키;
        var 내용 = 장비타입 switch
        {
            1 when 강화부위 is >= 1 and <= 6 => string.Format(불변, "{0} / {1}→{2} / {3}", 한글이름, 강화레벨, L + 1, 결과단어),
            2 when 강화부위 is >= 1 and <= 5 => string.Format(불변, "{0} / {1}→{2} / {3}", 한글이름, 강화레벨, L + 1, 결과단어),
            1 => string.Format(불변, "스톤 / {0}→{1} / {2}", 강화레벨, L + 1, 결과단어),
            2 => string.Format(불변, "장신구 / {0}→{1} / {2}", 강화레벨, L + 1, 결과단어),
            _ => "",
        };
        VennicWebManager.매니저?.스톤강화로그_서버저장([확률텍스트, 내용, 식별]);
    }

    private static void 알림(string 키, float 시간) => PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 시간);

    private static void 빠른저장() => OptionManager.매니저?.클라우드_빠른저장();
}
