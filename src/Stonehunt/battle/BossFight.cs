using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The rules of a one-boss fight, written once for every boss scene: the set-up with the intro walk, the boss's
/// attack loop with its special attacks, the camera toggle between two poses, the victory and defeat routines
/// with their panels and exit buttons, and the rewards with the kill record. A boss controller holds one and
/// fills its <see cref="설정"/> (its table row, its special attacks, its camera poses, its rewards, its record).
/// </summary>
public sealed class BossFight
{
    /// <summary>A camera pose: Euler angles and position, as the arena's framing reads them.</summary>
    public readonly record struct 카메라자세(Vector3 회전, Vector3 위치);

    /// <summary>The boss row as the fight needs it; the reward ranges in slot order, both ends included.</summary>
    public sealed record 보스행(string key, int 인덱스, int 단계, string 번역, int 생명력, int 공격력, int 방어력, (int 최소, int 최대)[] 보상)
    {
        /// <summary>The row's picture; the model shows it in its poses ("" keeps the model's own).</summary>
        public string 이미지 { get; init; } = "";
    }

    /// <summary>What one boss scene is beyond the shared rules.</summary>
    public sealed class 설정
    {
        public required string 씬이름 { get; init; }
        public required int 지역코드 { get; init; }

        /// <summary>How many "skill_{0}" triggers the boss has (drawn uniformly).</summary>
        public required int 특수공격수 { get; init; }

        public required 카메라자세 기본카메라 { get; init; }
        public required 카메라자세 보조카메라 { get; init; }

        /// <summary>The material of each reward slot that is drawn (the rest of the 7 stay "×0").</summary>
        public required string[] 보상재료 { get; init; }

        /// <summary>The chosen boss row, or null when the chosen key names none.</summary>
        public required Func<보스행?> 행찾기 { get; init; }

        /// <summary>Raises the kill count of the boss of that key.</summary>
        public required Action<string> 처치기록 { get; init; }

        /// <summary>Where the walk-in ends (the dragon's lair is level ground).</summary>
        public Vector3 걷기목표 { get; init; } = BossFight.걷기목표;

        /// <summary>The mission a victory reports.</summary>
        public int 처치미션 { get; init; } = BossFight.처치미션;

        /// <summary>The scene plays the dungeon music instead of the boss music.</summary>
        public bool 던전음악 { get; init; }
    }

    public const int 보상칸수 = 7;
    public const int 보스모델수 = 5;
    public const int 특수확률 = 20;
    public const float 공격주기 = 3f;
    public const float 걷기시간 = 2f;
    public const int 처치미션 = 104;

    /// <summary>Where the walk-in ends, in the carrier's local space.</summary>
    public static readonly Vector3 걷기목표 = new(0f, 0.265f, 20f);

    private static readonly WaitForSeconds 대기02 = new(0.2f);
    private static readonly WaitForSeconds 대기05 = new(0.5f);
    private static readonly WaitForSeconds 대기1 = new(1f);
    private static readonly WaitForSeconds 대기2 = new(걷기시간);
    private static readonly WaitForSeconds 대기3 = new(공격주기);
    private static readonly WaitForSeconds 대기4 = new(4f);
    private static readonly WaitForSeconds 대기5 = new(5f);

    private readonly Component _주인;

    public BossFight(Component 주인, 설정 설정)
    {
        _주인 = 주인 ?? throw new ArgumentNullException(nameof(주인));
        Config = 설정 ?? throw new ArgumentNullException(nameof(설정));
        var 규칙 = new BattleCore.규칙
        {
            몹죽었음 = () => 몹죽음여부,
            몹죽음표시 = () => 몹죽음여부 = true,
            몹처치후 = 처치,
            캐릭죽음후 = () => _주인.StartCoroutine(코루틴_처치실패()),
            나가기추가 = 나가기,
            자동주기 = 0.4f,
        };
        코어 = new BattleCore(주인, 규칙);
    }

    public 설정 Config { get; }

    public BattleCore 코어 { get; }

    // ---- the boss scene's own objects and state ------------------------------------------------------------

    public HitArea? 콜라_카메라;
    public GameObject? 오브_카메라;
    public GameObject? 오브_처치성공;
    public GameObject? 오브_처치실패;
    public GameObject? 오브_성공_나가기;
    public GameObject? 오브_실패_나가기;
    public Label?[] 라벨_재료수량 = new Label?[보상칸수];
    public GameObject?[] 오브_획득실패 = new GameObject?[보상칸수];
    public GameObject? 오브_캐릭터이동;
    public GameObject?[] 오브_몬스터 = new GameObject?[보스모델수];
    public Animator?[] 애니_몬스터 = new Animator?[보스모델수];
    public int 몹인덱스;
    public bool 기본카메라모드 = true;
    public bool 몹죽음여부;
    public float 카메라변경속도 = 1f;

    /// <summary>The boss fought, as read at set-up.</summary>
    public 보스행? 행;

    /// <summary>The amounts of the last reward draw, in slot order (tests and the panel read them).</summary>
    public int[] 보상수량 = new int[보상칸수];

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    // ---- set-up --------------------------------------------------------------------------------------------

    /// <summary>The loading overlay for a second, the walk in, and the input opens about 3.5 s after the start.</summary>
    public IEnumerator 설정루틴()
    {
        코어.설정_시작();
        코어.설정_스킬버튼();
        foreach (var 모델 in 오브_몬스터) 모델?.SetActive(false);
        코어.설정_펫();
        코어.설정_표시와플래그();
        몹죽음여부 = false;
        코어.설정_생명력();

        행 = Config.행찾기();
        if (행 is null)
        {
            // Nothing to fight: the player is sent back to the town rather than left before an empty arena.
            Log.Warning("boss: the chosen boss has no row; back to the town");
            코어.클릭_나가기();
            yield break;
        }
        몹인덱스 = Math.Clamp(행.인덱스, 0, 보스모델수 - 1);
        코어.몹현재생명 = 코어.몹최대생명 = 행.생명력;
        코어.몹공격력 = 행.공격력;
        코어.몹방어력 = 행.방어력;
        오브_몬스터[몹인덱스]?.SetActive(true);
        오브_몬스터[몹인덱스]?.GetComponent<포즈그림>()?.머리바꾸기(행.이미지);
        코어.애니_몬스터 = 애니_몬스터[몹인덱스];

        코어.설정_라벨();
        if (코어.라벨_몹이름 is not null)
        {
            코어.라벨_몹이름.Text = "Lv." + 행.단계.ToString(CultureInfo.InvariantCulture) + " " + 번역(행.번역);
        }
        yield return 대기1;

        코어.유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        코어.설정_캐릭터모델();
        코어.팝업_이미지로딩?.SetActive(false);
        if (Config.던전음악) SoundManager.매니저?.배경음_던전_재생();
        else SoundManager.매니저?.배경음_보스_재생();
        yield return null;

        코어.캐릭애니?.SetTrigger(BattleAnimation.달리기);
        if (오브_캐릭터이동 is not null) Tween.MoveTo(오브_캐릭터이동, Config.걷기목표, 걷기시간, Ease.Linear, local: true);
        yield return 대기2;

        코어.캐릭애니?.SetTrigger(BattleAnimation.아이들);
        yield return 대기05;

        코어.설정_스킬레벨();
        코어.입력열기();
        yield return 대기02;

        코어.코루틴_자동공격_몹이캐릭공격 = _주인.StartCoroutine(자동공격_몹이캐릭터공격());
    }

    // ---- the boss's attacks --------------------------------------------------------------------------------

    /// <summary>
    /// At once and then every 3 s: one in five a special attack (1.5 to 2 times the attack, no dodge rolled),
    /// else an ordinary one with the dodge roll.
    /// </summary>
    public IEnumerator 자동공격_몹이캐릭터공격()
    {
        while (true)
        {
            if (!몹죽음여부 && 행 is { } 보스)
            {
                int r = Rng.Range(1, 101);
                string 트리거;
                if (r <= 특수확률)
                {
                    코어.몹공격력 = GameMath.반올림(보스.공격력 * Rng.Range(1.5f, 2.0f));
                    트리거 = BossAnimation.특수[Rng.Range(0, Config.특수공격수)];
                }
                else
                {
                    코어.회피판정();
                    코어.몹공격력 = 보스.공격력;
                    트리거 = BossAnimation.공격[Rng.Range(0, 2)];
                }
                코어.애니_몬스터?.SetTrigger(트리거);
            }
            yield return 대기3;
        }
    }

    // ---- camera --------------------------------------------------------------------------------------------

    public void 클릭_카메라모드변경()
    {
        기본카메라모드 = !기본카메라모드;
        카메라이동(기본카메라모드 ? Config.기본카메라 : Config.보조카메라);
    }

    private void 카메라이동(카메라자세 자세)
    {
        if (오브_카메라 is null) return;
        Tween.RotateTo(오브_카메라, 자세.회전, 카메라변경속도);
        Tween.MoveTo(오브_카메라, 자세.위치, 카메라변경속도);
    }

    // ---- the end of the fight ------------------------------------------------------------------------------

    private void 처치()
    {
        코어.자동공격중지();
        _주인.StartCoroutine(코루틴_처치성공());
    }

    private void 나가기()
    {
        코어.캐릭애니?.SetTrigger(BattleAnimation.아이들);
        코어.애니_몬스터?.SetTrigger(BattleAnimation.아이들);
        오브_실패_나가기?.SetActive(false);
        오브_성공_나가기?.SetActive(false);
    }

    /// <summary>Buttons covered, colliders off, the camera to the alternate pose, the pop-up and this panel's exit hidden.</summary>
    private void 종료잠금(GameObject? 숨길나가기)
    {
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
        카메라이동(Config.보조카메라);
        코어.오브_나가기팝업?.SetActive(false);
        숨길나가기?.SetActive(false);
    }

    /// <summary>Rewards and the mission at once; the panel after 5 s, its exit button 1 s later.</summary>
    public IEnumerator 코루틴_처치성공()
    {
        코어.캐릭애니?.SetTrigger(BattleAnimation.아이들);
        yield return null;
        종료잠금(오브_성공_나가기);
        보상아이템지급();
        MissionCheckManager.매니저?.미션증가(Config.처치미션, 1);
        yield return 대기5;
        오브_처치성공?.SetActive(true);
        yield return 대기1;
        오브_성공_나가기?.SetActive(true);
    }

    /// <summary>Nothing is given; the panel after 4 s, its exit button 1 s later.</summary>
    public IEnumerator 코루틴_처치실패()
    {
        코어.캐릭애니?.SetTrigger(BattleAnimation.죽음);
        yield return null;
        종료잠금(오브_실패_나가기);
        yield return 대기4;
        오브_처치실패?.SetActive(true);
        yield return 대기1;
        오브_실패_나가기?.SetActive(true);
    }

    /// <summary>
    /// The kill count rises by 1, then each slot's amount is drawn from its range and granted when above 0.
    /// A grant at the material cap is held there by the material service; the label still shows the drawn amount.
    /// </summary>
    public void 보상아이템지급()
    {
        for (int i = 0; i < 보상칸수; i++)
        {
            if (라벨_재료수량[i] is { } 라벨) 라벨.Text = "×0";
            오브_획득실패[i]?.SetActive(true);
            보상수량[i] = 0;
        }
        if (행 is not { } 보스) return;
        Config.처치기록(보스.key);
        int 칸수 = Math.Min(Math.Min(보스.보상.Length, Config.보상재료.Length), 보상칸수);
        for (int i = 0; i < 칸수; i++)
        {
            var (최소, 최대) = 보스.보상[i];
            보상수량[i] = Rng.Range(최소, Math.Max(최소, 최대) + 1);
        }
        for (int i = 0; i < 칸수; i++)
        {
            int n = 보상수량[i];
            if (n <= 0) continue;
            오브_획득실패[i]?.SetActive(false);
            if (라벨_재료수량[i] is { } 라벨) 라벨.Text = "×" + n.ToString(CultureInfo.InvariantCulture);
            MatManager.매니저?.보유량증가(Config.보상재료[i], n);
        }
    }

    /// <summary>Adds 1 to the decimal kill count of a record (an unreadable count starts again from 0).</summary>
    public static string 처치수증가(string? 처치수) => NumberText.ToText((int)Math.Min(int.MaxValue, (long)NumberText.Int32(처치수, 0) + 1));
}

/// <summary>The boss models' animator: idle, death, two ordinary attacks and up to three specials, each with its attack frame.</summary>
public static class BossAnimation
{
    public static readonly string[] 공격 = ["atk_0", "atk_1"];
    public static readonly string[] 특수 = ["skill_0", "skill_1", "skill_2"];

    public const float 공격길이 = 1.0f;
    public const float 공격프레임 = 0.5f;
    public const float 특수길이 = 1.4f;
    public const float 특수프레임 = 0.8f;

    private static AnimatorController? s_보스;

    public static AnimatorController 보스 => s_보스 ??= 만들기();

    private static AnimatorController 만들기()
    {
        var c = new AnimatorController("Boss");
        c.AddState(BattleAnimation.아이들, 1.2f, loop: true);
        c.AddState(BattleAnimation.죽음, 1.0f);
        foreach (var 상태 in 공격)
        {
            c.AddState(상태, 공격길이, returnTo: BattleAnimation.아이들).Event(공격프레임, nameof(MonAtkAniManager.몬스터_캐릭공격));
            c.Transition(BattleAnimation.아이들, 상태, 상태);
            c.Transition(상태, BattleAnimation.아이들, BattleAnimation.아이들, interrupt: false);
        }
        foreach (var 상태 in 특수)
        {
            c.AddState(상태, 특수길이, returnTo: BattleAnimation.아이들).Event(특수프레임, nameof(MonAtkAniManager.몬스터_캐릭공격));
            c.Transition(BattleAnimation.아이들, 상태, 상태);
            c.Transition(상태, BattleAnimation.아이들, BattleAnimation.아이들, interrupt: false);
        }
        c.AnyState(BattleAnimation.죽음, BattleAnimation.죽음, interrupt: true);
        c.Transition(BattleAnimation.아이들, BattleAnimation.아이들, BattleAnimation.아이들);
        return c;
    }
}
