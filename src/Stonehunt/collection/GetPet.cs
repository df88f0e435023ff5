using System.Collections;
using System.Globalization;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Opening a pet box from the bag: the online check, one box taken, a pet per card from the fixed tier table,
/// each drawn pet owned with one more copy, the cards revealed, and the pet log. <see cref="GetPet_1"/> opens the
/// normal box (one card), <see cref="GetPet_11"/> the premium box (eleven).
/// </summary>
public abstract class PetDraw<T> : SceneSingleton<T> where T : PetDraw<T>
{
    private const float 알림시간 = 1.3f;

    /// <summary>The results of the last opened box, in card order.</summary>
    public sealed class 펫정보
    {
        public List<string> 펫이름 = [];
        public List<string> 등급 = [];
        public List<string> 확률 = [];
    }

    /// <summary>The tiers: the roll's upper bound (inclusive) and the keys drawn within it.</summary>
    internal static readonly (float 상한, string[] 키값)[] 등급표 =
    [
        (75f, 키들(1, 12)),
        (95f, 키들(13, 24)),
        (99f, 키들(25, 31)),
        (100f, 키들(32, 33)),
    ];

    private static string[] 키들(int 처음, int 끝) =>
        [.. Enumerable.Range(처음, 끝 - 처음 + 1).Select(n => "PET_" + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The bag pop-up, hidden when a draw starts; the bag hands its window over as it starts a draw.</summary>
    public GameObject? 팝업_서포터;

    /// <summary>The card pop-up: the result window, its confirm, redraw and close buttons, the covers and the cards.</summary>
    public CardReveal 카드 = null!;

    /// <summary>Whether the device reports a network; a setting, on by default.</summary>
    public static Func<bool> 네트워크확인 = () => true;

    public string 상자키값 = "";
    public 펫정보 펫모집 = new();

    /// <summary>From the entry to the end of the reveal (or the draw's failure): a second start is refused meanwhile.</summary>
    public bool 뽑기중 { get; private set; }

    /// <summary>The draw and reveal routines started and not yet ended (tests wait on them).</summary>
    internal List<Coroutine> 진행중 { get; } = [];

    protected abstract int 카드수 { get; }

    protected abstract string 로그타입 { get; }

    public GameObject 팝업_펫획득 => 카드.팝업;

    protected override void Start() => 카드.버튼_다시뽑기.SetActive(false);

    /// <summary>Entry; <paramref name="다시뽑기여부"/> is false from the bag, true from the redraw button.</summary>
    protected void 입장(bool 다시뽑기여부)
    {
        팝업_서포터?.SetActive(false);
        if (!네트워크확인())
        {
            알림("번역_54");
            return;
        }
        if (뽑기중)
        {
            return;
        }
        뽑기중 = true;
        진행중.RemoveAll(r => r.IsDone);
        진행중.Add(StartCoroutine(펫획득(다시뽑기여부)));
    }

    public IEnumerator 펫획득(bool 다시뽑기여부)
    {
        bool 공개시작 = false;
        try
        {
            // Only proves the maker's server answers; the page is not read.
            var 요청 = GameHttp.Get(UtilManager.서버주소);
            yield return 요청;
            if (요청.Answer is not { IsError: false })
            {
                알림("번역_54");
                yield break;
            }
            if (MatManager.매니저 is not { } 재료 || PetManager.매니저 is not { } 펫 || !재료.수량체크(상자키값, 1, true))
            {
                yield break;
            }
            if (다시뽑기여부)
            {
                카드.카드초기화();
            }
            MissionCheckManager.매니저?.미션증가(105, 카드수);
            TutorialManager.매니저?.퀘스트상태체크(5);
            SoundManager.매니저?.펫소환합성_출력();
            펫모집 = new 펫정보();
            재료.보유량감소(상자키값, 1);
            SupporterManager.매니저?.서포터재료_정보업데이트(상자키값);
            var 키값 = new string[카드수];
            for (int i = 0; i < 카드수; i++)
            {
                var 키 = 한장뽑기();
                키값[i] = 키;
                var 행 = DB_PET.매니저?.데이터(키);
                펫모집.펫이름.Add(TranslationManager.매니저?.번역(행?.번역 ?? "", true) ?? "");
                펫모집.등급.Add((행?.등급 ?? 0).ToString(CultureInfo.InvariantCulture));
                if (PetManager.기록(키) is { } 기록 && !기록.소지여부)
                {
                    기록.소지여부 = true;
                }
                펫.보유량증가(키, 1);
                펫.펫카드_정보업데이트(키);
                펫.펫합성_정보업데이트(키);
            }
            펫.펫수집_정보모두업데이트();
            // The fusion list counts what the draw gave at once; a running fusion rebuilds it when it ends.
            if (!펫.합성중)
            {
                펫.펫합성_임시보유량갱신();
            }
            공개시작 = true;
            진행중.Add(StartCoroutine(코루틴_펫모집(키값)));
            펫획득서버저장();
        }
        finally
        {
            if (!공개시작)
            {
                뽑기중 = false;
            }
        }
    }

    /// <summary>One card: a roll from 0 to 100 (both included) picks the tier, then a key of the tier uniformly.</summary>
    public string 한장뽑기()
    {
        카드.버튼_화면터치.SetActive(false);
        카드.버튼_종료.SetActive(false);
        float r = Rng.Range(0f, 100f);
        펫모집.확률.Add(string.Format(CultureInfo.InvariantCulture, "{0:F2}%", r));
        return 등급표[등급(r)].키값[Rng.Range(0, 등급표[등급(r)].키값.Length)];
    }

    /// <summary>The tier of a roll, by "at most" in order; a roll past 100 falls in the last tier.</summary>
    internal static int 등급(float r)
    {
        for (int t = 0; t < 등급표.Length - 1; t++)
        {
            if (r <= 등급표[t].상한)
            {
                return t;
            }
        }
        return 등급표.Length - 1;
    }

    public IEnumerator 코루틴_펫모집(string[] 펫키값)
    {
        try
        {
            OptionManager.매니저?.클라우드_빠른저장();
            yield return new WaitForSeconds(0.5f);
            카드.오브_카드이펙트.SetActive(true);
            yield return null;
            for (int i = 0; i < 펫키값.Length && i < 카드.카드수; i++)
            {
                if (DB_PET.매니저?.데이터(펫키값[i]) is { } 행)
                {
                    카드.카드설정(i, 행.이미지, UtilManager.등급색상(행.등급), UtilManager.펫색상(행.번역, 행.등급));
                }
                yield return null;
            }
            카드.팝업.SetActive(true);
            yield return new WaitForSeconds(1f);
            카드.버튼_화면터치.SetActive(true);
            카드.버튼_확인.SetActive(true);
        }
        finally
        {
            뽑기중 = false;
        }
    }

    /// <summary>The confirm button (and the screen touch): the covers are opened.</summary>
    public void 클릭_펫_결과확인() => 카드.열기시작();

    /// <summary>The opening of the covers, ending with the redraw and close buttons.</summary>
    public IEnumerator 코루틴_펫모집_애니종료() => 카드.열기();

    public void 클릭_펫모집_닫기() => 카드.닫기();

    /// <summary>The rolls and the pets of the last box, in card order, to the pet log.</summary>
    public void 펫획득서버저장()
    {
        var 확률 = string.Join(",", 펫모집.확률);
        var 펫들 = string.Join(",", 펫모집.펫이름.Select((이름, i) => string.Format(CultureInfo.InvariantCulture, "{0}({1})", 이름, 펫모집.등급[i])));
        VennicWebManager.매니저?.펫모집로그_서버저장([로그타입, 확률, 펫들]);
    }

    private static void 알림(string 키) => PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 알림시간);
}

/// <summary>The normal pet box "MAT_20": one card.</summary>
public sealed class GetPet_1 : PetDraw<GetPet_1>
{
    public static GetPet_1? 매니저;

    public GetPet_1() => 상자키값 = "MAT_20";

    protected override ref GetPet_1? Slot => ref 매니저;

    public static void 초기화()
    {
        매니저 = null;
        네트워크확인 = () => true;
    }

    protected override int 카드수 => 1;

    protected override string 로그타입 => "일반";

    public void 펫획득_일반상자(bool 다시뽑기여부) => 입장(다시뽑기여부);

    public string 일반상자_펫모집() => 한장뽑기();

    public void 클릭_펫다시하기() => 펫획득_일반상자(true);
}

/// <summary>The premium pet box "MAT_21": eleven cards for one box.</summary>
public sealed class GetPet_11 : PetDraw<GetPet_11>
{
    public static GetPet_11? 매니저;

    public GetPet_11() => 상자키값 = "MAT_21";

    protected override ref GetPet_11? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    protected override int 카드수 => 11;

    protected override string 로그타입 => "고급";

    public void 펫획득_고급상자(bool 다시뽑기여부) => 입장(다시뽑기여부);

    public string 고급상자_펫모집() => 한장뽑기();

    public void 클릭_펫다시하기() => 펫획득_고급상자(true);
}
