using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The card slots a draw reveals its results on (those of its <see cref="CardReveal"/>): per slot a back whose
/// bottom gradient shows the grade, an image, a label and a cover.
/// </summary>
public sealed class 카드칸
{
    public Sprite[] 스프_뒷배경 = [];
    public Sprite[] 이미지_상자 = [];
    public Label[] 라벨_상자 = [];
    public GameObject[] 오브_막기_상자 = [];
}

/// <summary>
/// The core-stone-box draw, one family for one card and eleven: the online check, the gem price of the shop
/// row, one roll per card over the cumulative thresholds, the boxes added to the materials, the reveal, the
/// opening of the cards, redraw and the stone-box log.
/// </summary>
public abstract class 스톤상자뽑기 : Component
{
    public const float 알림시간 = 1.3f;

    /// <summary>The results of the last paid draw, in card order.</summary>
    public sealed class 상자정보
    {
        public List<string> 상자이름 = [];
        public List<int> 등급 = [];
        public List<string> 키값 = [];
        public List<string> 확률 = [];
    }

    public GameObject? 팝업_상점;
    public GameObject? 팝업_상자획득;
    public GameObject? 버튼_상자확인;
    public GameObject? 버튼_종료;
    public GameObject? 버튼_화면터치;
    public GameObject? 버튼_다시뽑기;
    public GameObject? 오브_카드이펙트;
    public 카드칸 칸 = new();

    /// <summary>The shared card-reveal widget whose parts the fields above are; it opens and closes the cards.</summary>
    public CardReveal 카드 = null!;

    public float[] 획득확률 = [20f, 50f, 90f, 100f];
    public string[] 획득상자키값 = ["MAT_43", "MAT_44", "MAT_45", "MAT_46"];
    public string 사용전보석 = "";
    public 상자정보 상자뽑기 = new();

    /// <summary>Whether the device reports a network; a setting, on by default.</summary>
    public static Func<bool> 네트워크확인 = () => true;

    protected abstract int 카드수 { get; }
    protected abstract string 가격키 { get; }
    protected abstract string 로그종류 { get; }

    protected override void Start() => 버튼_다시뽑기?.SetActive(false);

    protected void 입구(bool 다시뽑기여부)
    {
        PopupManager.매니저?.투명로딩팝업_열기();
        팝업_상점?.SetActive(false);
        if (!네트워크확인())
        {
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_54"), 알림시간);
            return;
        }
        StartCoroutine(상자획득(다시뽑기여부));
    }

    /// <summary>The draw routine: waits for the online check, then pays once and draws every card.</summary>
    public IEnumerator 상자획득(bool 다시뽑기여부)
    {
        var 요청 = GameHttp.Get(UtilManager.서버주소);
        yield return 요청;
        if (요청.Answer is not { IsError: false })
        {
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_54"), 알림시간);
            yield break;
        }
        var 재화 = GoodsManager.매니저;
        int 가격 = DB_SHOP_3.매니저?.데이터(가격키)?.구매보석가격 ?? 0;
        if (재화 is null || DB_SHOP_3.매니저?.데이터(가격키) is null || !재화.보석수량체크(가격, true))
        {
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            yield break;
        }
        // Read after the check (nothing changes between), so a refused redraw leaves the last paid draw's log as it was.
        사용전보석 = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).보석 ?? "";
        if (다시뽑기여부) 카드초기화();
        SoundManager.매니저?.펫소환합성_출력();
        재화.보석감소(가격);
        상자뽑기 = new 상자정보();
        var 키들 = new string[카드수];
        for (int i = 0; i < 카드수; i++)
        {
            string 키 = 한장뽑기();
            키들[i] = 키;
            var 행 = DB_MAT.매니저?.데이터(키);
            상자뽑기.키값.Add(키);
            상자뽑기.상자이름.Add(TranslationManager.인스턴스?.번역(행?.이름 ?? "", true) ?? "");
            상자뽑기.등급.Add(행?.아이템등급 ?? 1);
            MatManager.매니저?.보유량증가(키, 1);
        }
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
        StartCoroutine(코루틴_상자뽑기(키들));
        상자획득서버저장();
    }

    private void 카드초기화()
    {
        foreach (var s in 칸.스프_뒷배경) s.GradientBottom = UtilManager.등급색상(1);
        foreach (var s in 칸.이미지_상자) s.SpriteName = PopupManager.빈이미지;
        foreach (var l in 칸.라벨_상자) l.Text = "";
        foreach (var o in 칸.오브_막기_상자) o.SetActive(true);
        오브_카드이펙트?.SetActive(false);
        버튼_화면터치?.SetActive(false);
        버튼_종료?.SetActive(false);
        버튼_다시뽑기?.SetActive(false);
    }

    /// <summary>One card: a roll from 0 to 100 (both ends), the first threshold it does not exceed.</summary>
    protected string 한장뽑기()
    {
        버튼_화면터치?.SetActive(false);
        버튼_종료?.SetActive(false);
        float r = Rng.Range(0f, 100f);
        상자뽑기.확률.Add(string.Format(CultureInfo.InvariantCulture, "{0:F2}%", r));
        for (int i = 0; i < 획득확률.Length; i++)
        {
            if (r <= 획득확률[i]) return 획득상자키값[i];
        }
        return 획득상자키값[^1];
    }

    public IEnumerator 코루틴_상자뽑기(string[] 상자키값)
    {
        OptionManager.매니저?.클라우드_빠른저장();
        yield return new WaitForSeconds(0.5f);
        오브_카드이펙트?.SetActive(true);
        yield return null;
        for (int i = 0; i < 상자키값.Length && i < 칸.라벨_상자.Length; i++)
        {
            칸.라벨_상자[i].GameObject.SetActive(false);
            if (DB_MAT.매니저?.데이터(상자키값[i]) is { } 행)
            {
                if (i < 칸.이미지_상자.Length) 칸.이미지_상자[i].SpriteName = 행.이미지;
                if (i < 칸.스프_뒷배경.Length) 칸.스프_뒷배경[i].GradientBottom = UtilManager.등급색상(행.아이템등급);
                칸.라벨_상자[i].Text = UtilManager.스톤색상(행.이름, 행.아이템등급);
            }
            yield return null;
        }
        팝업_상자획득?.SetActive(true);
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
        yield return new WaitForSeconds(1f);
        버튼_화면터치?.SetActive(true);
        버튼_상자확인?.SetActive(true);
    }

    public void 클릭_상자_결과확인() => 카드.열기시작();

    /// <summary>The opening of the covers, ending with the redraw and close buttons.</summary>
    public IEnumerator 코루틴_상자뽑기_애니종료() => 카드.열기();

    public void 클릭_상자뽑기_닫기() => 카드.닫기();

    /// <summary>The log of the last draw: rolls and "{two characters}({grade})" boxes, each joined by ",".</summary>
    public string[] 상자로그()
    {
        string 확률 = string.Join(",", 상자뽑기.확률);
        var 상자 = 상자뽑기.상자이름.Select((이름, i) => string.Format(CultureInfo.InvariantCulture, "{0}({1})",
            이름.Length > 2 ? 이름[..2] : 이름, 상자뽑기.등급[i]));
        return [사용전보석, 로그종류, 확률, string.Join(",", 상자)];
    }

    public void 상자획득서버저장() => VennicWebManager.인스턴스?.상자뽑기로그_서버저장(상자로그());
}

/// <summary>The one-card stone-box draw, priced by "SHOP_3_307".</summary>
public sealed class GetStoneBox_1 : 스톤상자뽑기
{
    public static GetStoneBox_1? 매니저;

    protected override int 카드수 => 1;
    protected override string 가격키 => "SHOP_3_307";
    protected override string 로그종류 => "일반";

    protected override void Awake() => 매니저 = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(매니저, this)) 매니저 = null;
    }

    public static void 초기화()
    {
        매니저 = null;
        네트워크확인 = () => true;
    }

    public void 상자획득_일반(bool 다시뽑기여부) => 입구(다시뽑기여부);

    public string 스톤상자_일반뽑기() => 한장뽑기();

    public void 클릭_상자뽑기다시하기() => 상자획득_일반(true);
}

/// <summary>The eleven-card stone-box draw, priced by "SHOP_3_308".</summary>
public sealed class GetStoneBox_11 : 스톤상자뽑기
{
    public static GetStoneBox_11? 매니저;

    protected override int 카드수 => 11;
    protected override string 가격키 => "SHOP_3_308";
    protected override string 로그종류 => "고급";

    protected override void Awake() => 매니저 = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(매니저, this)) 매니저 = null;
    }

    public static void 초기화() => 매니저 = null;

    public void 상자획득_고급(bool 다시뽑기여부) => 입구(다시뽑기여부);

    public string 스톤상자_고급뽑기() => 한장뽑기();

    public void 클릭_상자뽑기다시하기() => 상자획득_고급(true);
}
