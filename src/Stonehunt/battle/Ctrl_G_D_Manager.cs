using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The goblin-mine battle "G_DUNGEON": a wave of ten copies of one mine stage's monster. Every kill pays its
/// ancient gems and coins at once and counts in the stage's kill record; the tenth kill or the character's death
/// ends the run with a summary of the totals. The shared rules are the battle core's.
/// </summary>
public sealed class Ctrl_G_D_Manager : SceneSingleton<Ctrl_G_D_Manager>
{
    public enum 몹상태
    {
        아이들 = 0,
        달리기 = 1,
        죽음 = 2,
        공격불가 = 3,
        공격 = 4,
    }

    public const string 씬이름 = "G_DUNGEON";
    public const int 지역코드 = 2;
    public const int 처치미션 = 103;
    public const string 고대보석 = "MAT_10";
    public const string 고대주화 = "MAT_11";
    public const int 결과칸수 = 7;
    public const int 몹모델수 = 5;

    /// <summary>The carrier's start point (where every monster reappears) and where it stands to fight, in its local space.</summary>
    public static readonly Vector3 시작자리 = new(-5f, 0.15f, -1f);
    public static readonly Vector3 전투자리 = new(-8f, 0f, -42f);

    public static readonly BossFight.카메라자세 기본카메라 = new(new Vector3(40f, 45f, 0f), new Vector3(25f, 29f, -18f));
    public static readonly BossFight.카메라자세 보조카메라 = new(new Vector3(30f, 45f, 0f), new Vector3(35f, 13f, -8f));

    private static readonly WaitForSeconds 대기01 = new(0.1f);
    private static readonly WaitForSeconds 대기02 = new(0.2f);
    private static readonly WaitForSeconds 대기04 = new(0.4f);
    private static readonly WaitForSeconds 대기05 = new(0.5f);
    private static readonly WaitForSeconds 대기1 = new(1f);
    private static readonly WaitForSeconds 대기2 = new(2f);
    private static readonly WaitForSeconds 대기25 = new(2.5f);

    public static Ctrl_G_D_Manager? 매니저;

    public static void 초기화() => 매니저 = null;

    protected override ref Ctrl_G_D_Manager? Slot => ref 매니저;

    public Ctrl_G_D_Manager()
    {
        코어 = new BattleCore(this, new BattleCore.규칙
        {
            몹상태허용 = () => 상태 is 몹상태.아이들 or 몹상태.공격,
            몹죽었음 = () => 상태 == 몹상태.죽음,
            몹죽음표시 = 처치표시,
            몹처치후 = 처치후,
            캐릭죽음후 = () => StartCoroutine(코루틴_전리품획득결과(true)),
            나가기전 = () => 상태 = 몹상태.공격불가,
            색상메시지 = true,
            필드형 = true,
            스킬버튼사용불가 = () => 스킬버튼사용불가,
            자동주기 = 0.5f,
        });
    }

    /// <summary>The shared rules and the fields every controller has.</summary>
    public BattleCore 코어 { get; }

    // ---- the mine's own objects and state ------------------------------------------------------------------

    public 몹상태 상태;
    public HitArea? 콜라_카메라;
    public GameObject? 오브_카메라;
    public Label?[] 라벨_재료수량 = new Label?[결과칸수];
    public GameObject?[] 오브_획득실패 = new GameObject?[결과칸수];
    public GameObject? 오브_전리품획득결과;
    public GameObject? 오브_전리품획득_나가기;
    public GameObject?[] 오브_몬스터 = new GameObject?[몹모델수];
    public Animator?[] 애니_몬스터 = new Animator?[몹모델수];
    public int 몹인덱스;
    public GameObject? 오브_몬스터_트윈;
    public Label? 라벨_고대보석;
    public Label? 라벨_고대주화;
    public bool 기본카메라모드 = true;
    public int 현재몹인덱스 = 1;
    public int 최대몹인덱스 = 10;
    public float 카메라변경속도 = 1f;
    public int 전리품_고대보석;
    public int 전리품_고대주화;
    public DB_MON_G.정보? 광산정보;
    public bool 스킬버튼사용불가;

    // The running arrival: a kill ends it, or a monster killed during its last 0.2 s stand would be marked
    // attacking and start a second attack loop over the next arrival.
    private Coroutine? _코루틴_스폰;

    // Set when the summary has begun: a death after the tenth kill must not start it a second time.
    private bool _결과시작;

    private Animator? 몹애니 => 몹인덱스 >= 0 && 몹인덱스 < 애니_몬스터.Length ? 애니_몬스터[몹인덱스] : null;

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    // ---- engine events -------------------------------------------------------------------------------------

    protected override void Start() => StartCoroutine(설정루틴());

    protected override void Update() => 코어.뒤로키확인();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UtilManager.게임저장();
    }

    protected override void OnApplicationQuit() => UtilManager.게임저장();

    // ---- set-up --------------------------------------------------------------------------------------------

    public IEnumerator 설정루틴()
    {
        코어.설정_시작();
        코어.설정_스킬버튼();
        if (라벨_고대보석 is not null) 라벨_고대보석.Text = "0";
        if (라벨_고대주화 is not null) 라벨_고대주화.Text = "0";
        foreach (var 모델 in 오브_몬스터) 모델?.SetActive(false);
        코어.설정_펫();
        코어.설정_표시와플래그();
        상태 = 몹상태.아이들;
        _결과시작 = false;
        코어.유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        코어.설정_생명력();

        if (!행읽기())
        {
            // Nothing to fight: back to the town rather than an empty mine.
            Log.Warning("mine: the chosen stage '" + UtilManager.광산키값 + "' has no row; back to the town");
            코어.클릭_나가기();
            yield break;
        }
        오브_몬스터[몹인덱스]?.SetActive(true);
        코어.설정_라벨();
        이름줄();
        yield return 대기04;

        코어.설정_캐릭터모델();
        yield return 대기04;

        코어.설정_스킬레벨();
        코어.입력열기();
        yield return 대기02;

        // A first monster already killed where it stood has its own arrival running.
        if (상태 != 몹상태.죽음 && 현재몹인덱스 == 1) _코루틴_스폰 = StartCoroutine(몬스터스폰(false));
        코어.팝업_이미지로딩?.SetActive(false);
        SoundManager.매니저?.배경음_던전_재생();
    }

    /// <summary>The stage's row into the monster's values; false when the chosen key names no row.</summary>
    private bool 행읽기()
    {
        광산정보 = DB_MON_G.매니저?.데이터(UtilManager.광산키값);
        if (광산정보 is not { } 행) return false;
        몹인덱스 = Math.Clamp(행.인덱스, 0, 몹모델수 - 1);
        오브_몬스터[몹인덱스]?.GetComponent<포즈그림>()?.머리바꾸기(행.이미지);
        코어.몹현재생명 = 코어.몹최대생명 = 행.생명력;
        코어.몹공격력 = 행.공격력;
        코어.몹방어력 = 행.방어력;
        코어.애니_몬스터 = 몹애니;
        return true;
    }

    /// <summary>"Lv.{stage} {name} ({i}/{n})".</summary>
    private void 이름줄()
    {
        if (코어.라벨_몹이름 is null || 광산정보 is null) return;
        코어.라벨_몹이름.Text = "Lv." + 광산정보.단계.ToString(CultureInfo.InvariantCulture) + " " + 번역(광산정보.번역)
            + " (" + 현재몹인덱스.ToString(CultureInfo.InvariantCulture) + "/" + 최대몹인덱스.ToString(CultureInfo.InvariantCulture) + ")";
    }

    // ---- the wave ------------------------------------------------------------------------------------------

    /// <summary>
    /// A monster comes in: after a kill it vanishes, jumps back to the start, reappears with full life and runs
    /// in for 2 s; nothing can be hit meanwhile. It stands 0.2 s, then attacks and its attack loop starts.
    /// </summary>
    public IEnumerator 몬스터스폰(bool 위치초기화)
    {
        코어.몬스터공격루프중지();
        if (!위치초기화)
        {
            상태 = 몹상태.달리기;
            몹애니?.SetTrigger(BattleAnimation.달리기);
            yield return null;
        }
        else
        {
            상태 = 몹상태.공격불가;
            yield return 대기2;
            크기(Vector3.Zero);
            yield return 대기02;
            몹애니?.SetTrigger(BattleAnimation.아이들);
            yield return 대기01;
            yield return null;
            if (오브_몬스터_트윈 is not null) Tween.MoveTo(오브_몬스터_트윈, 시작자리, 0.1f, Ease.Linear, local: true);
            yield return 대기02;
            크기(Vector3.One);
            yield return 대기05;
            if (코어.프바_몹생명력 is not null) 코어.프바_몹생명력.Value = 1f;
            행읽기();
            이름줄();
            상태 = 몹상태.달리기;
            몹애니?.SetTrigger(BattleAnimation.달리기);
            yield return null;
        }
        yield return null;
        if (오브_몬스터_트윈 is not null) Tween.MoveTo(오브_몬스터_트윈, 전투자리, 2f, Ease.Linear, local: true);
        yield return 대기2;
        상태 = 몹상태.아이들;
        몹애니?.SetTrigger(BattleAnimation.아이들);
        yield return 대기02;
        상태 = 몹상태.공격;
        몹애니?.SetTrigger(BattleAnimation.몬스터공격);
        코어.코루틴_자동공격_몹이캐릭공격 = StartCoroutine(자동공격_몹이캐릭터공격());
    }

    private void 크기(Vector3 s)
    {
        if (코어.대미지텍스트 is not null) 코어.대미지텍스트.GameObject.LocalScale = s;
        if (오브_몬스터_트윈 is not null) 오브_몬스터_트윈.LocalScale = s;
    }

    /// <summary>Standing or attacking, with life left, while the character lives.</summary>
    public bool 몹공격상태체크() => 코어.몹맞출수있음();

    /// <summary>One attack cycle: a wait of 2.5 to 3 s, then the attack (with its dodge roll) and the next cycle.</summary>
    public IEnumerator 자동공격_몹이캐릭터공격()
    {
        코어.몹공격력 = 광산정보?.공격력 ?? 코어.몹공격력;
        yield return new WaitForSeconds(Rng.Range(2.5f, 3.0f));
        if (상태 == 몹상태.죽음) yield break;
        if (UtilManager.상태 != UtilManager.캐릭상태.죽음)
        {
            코어.회피판정();
            몹애니?.SetTrigger(BattleAnimation.몬스터공격);
            상태 = 몹상태.공격;
            코어.코루틴_자동공격_몹이캐릭공격 = StartCoroutine(자동공격_몹이캐릭터공격());
        }
        else if (코어.코루틴_자동공격_몹이캐릭공격 is not null)
        {
            상태 = 몹상태.공격불가;
            몹애니?.SetTrigger(BattleAnimation.아이들);
            코어.몬스터공격루프중지();
        }
    }

    private void 처치표시()
    {
        코어.스킬예약인덱스 = 0;
        상태 = 몹상태.죽음;
        StopCoroutine(_코루틴_스폰);
        _코루틴_스폰 = null;
        if (현재몹인덱스 >= 최대몹인덱스) 코어.자동공격중지();
    }

    private void 처치후()
    {
        전리품획득();
        if (!string.IsNullOrEmpty(UtilManager.광산키값))
        {
            var 기록 = new GDE_MON_G_Data(UtilManager.광산키값);
            기록.처치수 = BossFight.처치수증가(기록.처치수);
        }
        MissionCheckManager.매니저?.미션증가(처치미션, 1);
        if (현재몹인덱스 < 최대몹인덱스) _코루틴_스폰 = StartCoroutine(몬스터스폰(true));
        else StartCoroutine(코루틴_전리품획득결과(false));
        현재몹인덱스 += 1;
    }

    /// <summary>A kill's ancient gems and coins (plus the character's coin bonus), granted at once.</summary>
    public void 전리품획득()
    {
        if (광산정보 is not { } 행) return;
        int g = Rng.Range(행.최소고보, Math.Max(행.최소고보, 행.최대고보) + 1);
        전리품_고대보석 = 더하기(전리품_고대보석, g);
        MatManager.매니저?.보유량증가(고대보석, g);
        int c = Rng.Range(행.최소고주, Math.Max(행.최소고주, 행.최대고주) + 1);
        int b = CharStat.매니저?.고대주화추가 ?? 0;
        int 주화 = 더하기(c, b);
        전리품_고대주화 = 더하기(전리품_고대주화, 주화);
        MatManager.매니저?.보유량증가(고대주화, 주화);
        if (라벨_고대보석 is not null) 라벨_고대보석.Text = UtilManager.콤마(전리품_고대보석);
        if (라벨_고대주화 is not null) 라벨_고대주화.Text = UtilManager.콤마(전리품_고대주화);
    }

    private static int 더하기(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // ---- the end of the run --------------------------------------------------------------------------------

    /// <summary>
    /// The run's summary: at once after the tenth kill, 1.5 s after a death. The panel after 2.5 s more, its
    /// exit button 1 s later. It starts once, whatever ends the run.
    /// </summary>
    public IEnumerator 코루틴_전리품획득결과(bool 캐릭죽음여부)
    {
        if (_결과시작) yield break;
        _결과시작 = true;
        if (캐릭죽음여부)
        {
            상태 = 몹상태.공격불가;
            yield return 대기05;
            코어.몬스터공격루프중지();
            코어.캐릭애니?.SetTrigger(BattleAnimation.죽음);
            몹애니?.SetTrigger(BattleAnimation.아이들);
            yield return 대기1;
        }
        코어.오브_트윈자동상태?.SetActive(false);
        코어.오브_공격막기버튼?.SetActive(true);
        if (코어.콜라_자동사냥 is not null) 코어.콜라_자동사냥.Enabled = false;
        foreach (var b in 코어.액티브스킬)
        {
            b.오브_자물쇠?.SetActive(true);
            b.오브_클릭막기?.SetActive(true);
        }
        if (코어.라벨_메시지 is not null) 코어.라벨_메시지.Text = "";
        if (코어.콜라_나가기 is not null) 코어.콜라_나가기.Enabled = false;
        if (콜라_카메라 is not null) 콜라_카메라.Enabled = false;
        카메라이동(보조카메라);
        코어.오브_나가기팝업?.SetActive(false);
        오브_전리품획득_나가기?.SetActive(false);
        보상아이템지급();
        yield return 대기25;
        오브_전리품획득결과?.SetActive(true);
        yield return 대기1;
        오브_전리품획득_나가기?.SetActive(true);
    }

    /// <summary>The summary shows the run's two totals; it pays nothing, the loot was paid kill by kill.</summary>
    public void 보상아이템지급()
    {
        for (int i = 0; i < 결과칸수; i++)
        {
            if (라벨_재료수량[i] is { } l) l.Text = "×0";
            오브_획득실패[i]?.SetActive(true);
        }
        if (전리품_고대보석 > 0)
        {
            오브_획득실패[0]?.SetActive(false);
            if (라벨_재료수량[0] is { } l) l.Text = "×" + 전리품_고대보석.ToString(CultureInfo.InvariantCulture);
        }
        if (전리품_고대주화 > 0)
        {
            오브_획득실패[1]?.SetActive(false);
            if (라벨_재료수량[1] is { } l) l.Text = "×" + 전리품_고대주화.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- camera --------------------------------------------------------------------------------------------

    public void 클릭_카메라모드변경()
    {
        기본카메라모드 = !기본카메라모드;
        카메라이동(기본카메라모드 ? 기본카메라 : 보조카메라);
    }

    private void 카메라이동(BossFight.카메라자세 자세)
    {
        if (오브_카메라 is null) return;
        Tween.RotateTo(오브_카메라, 자세.회전, 카메라변경속도);
        Tween.MoveTo(오브_카메라, 자세.위치, 카메라변경속도);
    }

    // ---- operations ----------------------------------------------------------------------------------------

    public void 클릭_공격() => 코어.클릭_공격();
    public void 클릭_자동사냥() => 코어.클릭_자동사냥();
    public void 클릭_스킬사용_1() => 코어.클릭_스킬사용(1);
    public void 클릭_스킬사용_2() => 코어.클릭_스킬사용(2);
    public void 클릭_스킬사용_3() => 코어.클릭_스킬사용(3);
    public void 클릭_나가기팝업_열기() => 코어.클릭_나가기팝업_열기();
    public void 클릭_나가기팝업_닫기() => 코어.클릭_나가기팝업_닫기();
    public void 클릭_나가기() => 코어.클릭_나가기();
    public void 자동공격코루틴종료() => 코어.자동공격중지();
    public void 캐릭이몬스터공격() => 코어.캐릭이몬스터공격();
    public void 캐릭이몬스터스킬공격(int 인덱스) => 코어.캐릭이몬스터스킬공격(인덱스);
    public void 몬스터_캐릭공격() => 코어.몬스터_캐릭공격();
    public void 강제자동공격() => 코어.강제자동공격();
    public void 스킬강제클릭막기해제() => 코어.스킬강제클릭막기해제();
    public void 스킬사용(int 인덱스) => 코어.스킬사용(인덱스);
    public void 몬스터체력감소(int 공격력, bool 치명여부, bool 관통여부, bool 스킬여부) => 코어.몬스터체력감소(공격력, 치명여부, 관통여부, 스킬여부);
    public void 캐릭터생명력감소(int 공격력) => 코어.캐릭터생명력감소(공격력);
    public void 대미지표시(string 텍스트, int 색상타입) => 코어.대미지표시(텍스트, 색상타입);
    public void 메시지출력(string 번역키값, string 색상값) => 코어.메시지출력(번역키값, 색상값);
    public void 레벨_경험치_정보갱신() => 코어.레벨_경험치_정보갱신();
}

/// <summary>A mine monster's animator: idle, run, one attack with its attack frame, and death (from which a respawn's "idle" returns).</summary>
public static class MineAnimation
{
    private static AnimatorController? s_광산몹;

    public static AnimatorController 광산몹 => s_광산몹 ??= 만들기();

    private static AnimatorController 만들기()
    {
        var c = new AnimatorController("MineMob");
        c.AddState(BattleAnimation.아이들, 1.0f, loop: true);
        c.AddState(BattleAnimation.달리기, 0.5f, loop: true);
        c.AddState(BattleAnimation.몬스터공격, BattleAnimation.몬스터공격길이, returnTo: BattleAnimation.아이들)
            .Event(BattleAnimation.몬스터공격프레임, nameof(MonAtkAniManager.몬스터_캐릭공격));
        c.AddState(BattleAnimation.죽음, 1.0f);
        c.AnyState(BattleAnimation.죽음, BattleAnimation.죽음, interrupt: true);
        c.Transition(BattleAnimation.아이들, BattleAnimation.아이들, BattleAnimation.아이들);
        c.Transition(BattleAnimation.아이들, BattleAnimation.달리기, BattleAnimation.달리기);
        c.Transition(BattleAnimation.달리기, BattleAnimation.아이들, BattleAnimation.아이들, interrupt: true);
        c.Transition(BattleAnimation.아이들, BattleAnimation.몬스터공격, BattleAnimation.몬스터공격);
        c.Transition(BattleAnimation.몬스터공격, BattleAnimation.아이들, BattleAnimation.아이들, interrupt: false);
        // The same model serves the whole wave: a respawn brings the dead one back.
        c.Transition(BattleAnimation.죽음, BattleAnimation.아이들, BattleAnimation.아이들, interrupt: true);
        return c;
    }
}
