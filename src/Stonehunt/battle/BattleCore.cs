using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// What every battle controller shares: taps and swings, the hit rolls, the three skills with their cooldowns
/// and covers, auto attack, the monster's attack landing on the character, damage texts, messages, the
/// character's death, the exit pop-up and leaving, and the common set-up steps. A controller holds one core
/// and forwards its public operations to it; where its scene differs it fills the core's <see cref="규칙"/>.
/// </summary>
public sealed class BattleCore
{
    /// <summary>One skill button.</summary>
    public sealed class 스킬정보
    {
        public GameObject? 오브_쿨타임막기;
        public GameObject? 오브_클릭막기;
        public TweenFill? 트윈_딜레이;
        public Sprite? 스프_트윈;
        public float 대기시간;
        public Label? 스킬_대기시간;
        public Coroutine? 코루틴_대기시간;
        public Label? 라벨_스킬레벨;
        public GameObject? 오브_자물쇠;
    }

    /// <summary>Where a scene's controller differs from the shared rules. Unset entries take the shared behaviour.</summary>
    public sealed class 규칙
    {
        /// <summary>The monster's own condition lets it be hit (the field: idle or attacking).</summary>
        public Func<bool> 몹상태허용 = () => true;

        /// <summary>The monster is already dead (the field: its state; the bosses: their flag).</summary>
        public Func<bool> 몹죽었음 = () => false;

        /// <summary>Marks the monster dead as its life reaches 0, before the loop stops.</summary>
        public Action 몹죽음표시 = () => { };

        /// <summary>The scene's kill handling, after the shared death steps.</summary>
        public Action 몹처치후 = () => { };

        /// <summary>The attack A of a swing hit (the field adds the attack potion).</summary>
        public Func<int>? 공격력;

        /// <summary>Runs first in every swing hit (the field clears the last hit's damage).</summary>
        public Action? 타격시작;

        /// <summary>The swing speed for a base speed: (the part kept in 추가공속, the animator speed).</summary>
        public Func<float, (float 추가공속, float 속도)>? 스윙속도;

        /// <summary>A skill hit that finds nothing to hit (the field shows "Miss").</summary>
        public Action? 스킬빗나감;

        /// <summary>Before the character's shared death steps, and after them.</summary>
        public Action? 캐릭죽음전;
        public Action? 캐릭죽음후;

        /// <summary>Leaving: before the monster loop stops, and the scene's own steps after it.</summary>
        public Action? 나가기전;
        public Action? 나가기추가;

        /// <summary>Messages carry a colour (the field and the mine).</summary>
        public bool 색상메시지;

        /// <summary>The field and the mine: skill buttons test the monster first, and the auto loop waits 0.1 s more before a reserved skill.</summary>
        public bool 필드형;

        /// <summary>While true the skill buttons do nothing during auto attack (field and mine).</summary>
        public Func<bool> 스킬버튼사용불가 = () => false;

        /// <summary>The auto loop's wait after each tap.</summary>
        public float 자동주기 = 0.2f;

        /// <summary>The auto loop resumes this long after a skill state is left (the field's 0.2 s).</summary>
        public float 재개대기;
    }

    public const string 메시지색 = "FFC400";
    public const string 경고색 = "C62828";
    public const string 마을씬 = "MAIN";

    private static readonly string[] 스킬키 = ["A_SKILL_1", "A_SKILL_2", "A_SKILL_3"];
    private static readonly Rgba[] 대미지색 =
    [
        Rgba.FromHex("FAFAFA"),
        Rgba.FromHex("DD2C00"),
        Rgba.FromHex("E040FB"),
        Rgba.FromHex("18FFFF"),
    ];

    private static readonly WaitForSeconds 대기01 = new(0.1f);
    private static readonly WaitForSeconds 대기02 = new(0.2f);
    private static readonly WaitForSeconds 대기1 = new(1f);

    private readonly Component _주인;
    private bool _나가는중;

    public BattleCore(Component 주인, 규칙 규칙)
    {
        _주인 = 주인 ?? throw new ArgumentNullException(nameof(주인));
        Rules = 규칙 ?? throw new ArgumentNullException(nameof(규칙));
        for (int i = 0; i < 액티브스킬.Length; i++)
        {
            액티브스킬[i] = new 스킬정보();
        }
    }

    public 규칙 Rules { get; }

    // ---- scene objects -------------------------------------------------------------------------------------

    public GameObject? 오브_공격막기버튼;
    public GameObject? 오브_트윈자동상태;
    public HitArea? 콜라_자동사냥;
    public HitArea? 콜라_나가기;
    public GameObject? 오브_나가기팝업;
    public FloatingText? 대미지텍스트;
    public GameObject?[] 오브_펫목록 = new GameObject?[34];
    public Label? 라벨_메시지;
    public GameObject? 피격이펙트;
    // One model per costume look, 0 to 5.
    public GameObject?[] 오브_캐릭터 = new GameObject?[6];
    public Animator?[] 애니_캐릭터 = new Animator?[6];
    public int 캐릭인덱스;
    public Label? 라벨_레벨;
    public Label? 라벨_경험치;
    public Label? 라벨_공격력;
    public Label? 라벨_방어력;
    public Label? 라벨_생명력;
    public ProgressBar? 프바_생명력;
    public Label? 라벨_몹피통;
    public Label? 라벨_몹이름;
    public ProgressBar? 프바_몹생명력;
    public GameObject? 팝업_이미지로딩;
    public readonly 스킬정보[] 액티브스킬 = new 스킬정보[3];

    /// <summary>The shown monster's animator.</summary>
    public Animator? 애니_몬스터;

    // ---- fight state ---------------------------------------------------------------------------------------

    public int 스킬예약인덱스;
    public bool 자동공격여부;
    public bool 캐릭죽음여부;
    public bool 강제종료나가기;
    public int 캐릭현재생명력;
    public int 캐릭최대생명력;
    public int 몹현재생명;
    public int 몹최대생명;
    public int 몹공격력;
    public int 몹방어력;
    public int 스킬레벨1;
    public int 스킬레벨2;
    public int 스킬레벨3;
    public int 캐릭공격력;
    public float 랜덤치확;
    public float 랜덤관통;
    public int 공격인덱스 = 2;
    public float 추가공속;
    public Coroutine? 코루틴_자동공격_몹이캐릭공격;
    public Coroutine? 코루틴_자동공격;
    public GDE_USER_Data? 유저;
    public string? 펫키값;
    public bool 캐릭회피여부;

    /// <summary>The shown character's animator.</summary>
    public Animator? 캐릭애니 => 캐릭인덱스 >= 0 && 캐릭인덱스 < 애니_캐릭터.Length ? 애니_캐릭터[캐릭인덱스] : null;

    private static CharStat? 스탯 => CharStat.매니저;

    // ---- hits ----------------------------------------------------------------------------------------------

    /// <summary>Both sides alive, the character not dead in this fight, and the monster's own condition allows it.</summary>
    public bool 몹맞출수있음() => 몹현재생명 > 0 && 캐릭현재생명력 > 0 && !캐릭죽음여부 && Rules.몹상태허용();

    /// <summary>Tap swing: alternates "atk_1" (base 0.6) and "atk_2" (base 0.5), paced by the attack speed.</summary>
    public void 클릭_공격()
    {
        if (!몹맞출수있음() || UtilManager.상태 != UtilManager.캐릭상태.아이들) return;
        float 기본;
        if (공격인덱스 == 2)
        {
            공격인덱스 = 1;
            기본 = UtilManager.공격공속2;
        }
        else
        {
            공격인덱스 = 2;
            기본 = UtilManager.공격공속1;
        }
        float 속도;
        if (Rules.스윙속도 is { } 계산)
        {
            (추가공속, 속도) = 계산(기본);
        }
        else
        {
            속도 = 기본 + 기본 * (스탯?.공격속도 ?? 0f) / 100f;
            추가공속 = 속도;
        }
        if (캐릭애니 is { } 애니)
        {
            애니.Speed = 속도;
            애니.SetTrigger(공격인덱스 == 1 ? BattleAnimation.공격1 : BattleAnimation.공격2);
        }
    }

    /// <summary>A swing's hit frame: critical, else piercing, else ordinary; every hit deals at least 1.</summary>
    public void 캐릭이몬스터공격()
    {
        if (!몹맞출수있음()) return;
        Rules.타격시작?.Invoke();
        var s = 스탯;
        int A = Rules.공격력?.Invoke() ?? s?.공격 ?? 0;
        int D = 몹방어력;
        bool 치명 = false, 관통 = false;
        int 대미지;
        랜덤치확 = Rng.Range(0f, 100f);
        if (랜덤치확 <= (s?.치명확률 ?? 0f))
        {
            치명 = true;
            대미지 = D < A ? Math.Max(1, GameMath.반올림((s?.치명공격 ?? 0f) * (A - D) / 100f)) : 1;
        }
        else
        {
            랜덤관통 = Rng.Range(0f, 100f);
            if (랜덤관통 <= (s?.관통확률 ?? 0f))
            {
                관통 = true;
                대미지 = D < A ? (s?.관통추공 ?? 0) + (A - D) : 1;
            }
            else
            {
                대미지 = D < A ? A - D : 1;
            }
        }
        캐릭공격력 = 대미지;
        몬스터체력감소(대미지, 치명, 관통, false);
    }

    /// <summary>Damage to the monster; at 0 life it dies and the scene's kill handling runs. The text shows the full damage.</summary>
    public void 몬스터체력감소(int 공격력, bool 치명여부, bool 관통여부, bool 스킬여부)
    {
        if (Rules.몹죽었음() || 강제종료나가기) return;
        몹현재생명 -= 공격력;
        if (몹현재생명 <= 0)
        {
            Rules.몹죽음표시();
            몬스터공격루프중지();
            캐릭애니?.SetTrigger(BattleAnimation.아이들);
            애니_몬스터?.SetTrigger(BattleAnimation.죽음);
            몹현재생명 = 0;
            if (프바_몹생명력 is not null) 프바_몹생명력.Value = 0f;
            Rules.몹처치후();
        }
        else if (프바_몹생명력 is not null)
        {
            프바_몹생명력.Value = 몹최대생명 > 0 ? 몹현재생명 / (float)몹최대생명 : 0f;
        }
        string 수 = 공격력.ToString(CultureInfo.InvariantCulture);
        if (치명여부) 대미지표시("CRITICAL " + 수, 2);
        else if (관통여부) 대미지표시("PIERCING " + 수, 3);
        else if (스킬여부) 대미지표시(수, 4);
        else 대미지표시(수, 1);
    }

    /// <summary>Floating text in colour 1 ordinary, 2 critical, 3 piercing, 4 skill.</summary>
    public void 대미지표시(string 텍스트, int 색상타입)
    {
        var 색 = 대미지색[Math.Clamp(색상타입, 1, 4) - 1];
        대미지텍스트?.Add(텍스트, 색, 0f);
    }

    /// <summary>The colour of a damage-text type (tests and screenshots compare with it).</summary>
    public static Rgba 대미지색상(int 색상타입) => 대미지색[Math.Clamp(색상타입, 1, 4) - 1];

    // ---- skills --------------------------------------------------------------------------------------------

    /// <summary>Skill button N (1 to 3): reserves it under auto attack, else casts it from idle.</summary>
    public void 클릭_스킬사용(int N)
    {
        if (Rules.필드형 && !몹맞출수있음())
        {
            메시지출력("번역_185", 경고색);
            return;
        }
        if (자동공격여부)
        {
            if (Rules.필드형 && Rules.스킬버튼사용불가()) return;
            스킬예약인덱스 = N;
            메시지출력("번역_172", 메시지색);
            return;
        }
        if (UtilManager.상태 == UtilManager.캐릭상태.아이들)
        {
            캐릭애니?.SetTrigger(BattleAnimation.스킬[N - 1]);
            스킬사용(N - 1);
        }
    }

    /// <summary>Starts skill i's cooldown: covers on all three buttons, the sword trail off, the countdown and the fill.</summary>
    public void 스킬사용(int 인덱스)
    {
        foreach (var b in 액티브스킬) b.오브_쿨타임막기?.SetActive(true);
        SlashEffectManager.매니저?.소드이펙트종료();
        var 행 = DB_A_SKILL.매니저?.데이터(스킬키[인덱스]);
        var 버튼 = 액티브스킬[인덱스];
        버튼.오브_클릭막기?.SetActive(true);
        버튼.대기시간 = 행?.대기시간 ?? 0f;
        _주인.StopCoroutine(버튼.코루틴_대기시간);
        버튼.코루틴_대기시간 = _주인.StartCoroutine(코루틴_스킬대기시간(인덱스));
        if (버튼.트윈_딜레이 is { } 트윈)
        {
            트윈.Duration = 버튼.대기시간;
            트윈.Enabled = true;
            트윈.PlayForward();
        }
    }

    /// <summary>The countdown: shows c − 1 at once and frees the button c − 0.9 s after the cast.</summary>
    public IEnumerator 코루틴_스킬대기시간(int 인덱스)
    {
        var 버튼 = 액티브스킬[인덱스];
        while (true)
        {
            버튼.대기시간 -= 1f;
            if (버튼.스킬_대기시간 is not null) 버튼.스킬_대기시간.Text = 버튼.대기시간.ToString("F0", CultureInfo.InvariantCulture) + "s";
            if (버튼.대기시간 <= 0f)
            {
                버튼.대기시간 = 0f;
                if (버튼.스킬_대기시간 is not null) 버튼.스킬_대기시간.Text = "";
                if (버튼.트윈_딜레이 is { } 트윈)
                {
                    트윈.Enabled = false;
                    트윈.ResetToBeginning();
                }
                yield return 대기01;
                if (버튼.스프_트윈 is not null) 버튼.스프_트윈.FillAmount = 1f;
                버튼.오브_클릭막기?.SetActive(false);
                yield break;
            }
            yield return 대기1;
        }
    }

    /// <summary>A skill's hit frame: (base + step × level + 100)% of the attack, defence ignored.</summary>
    public void 캐릭이몬스터스킬공격(int 인덱스)
    {
        if (!몹맞출수있음())
        {
            Rules.스킬빗나감?.Invoke();
            return;
        }
        var 행 = DB_A_SKILL.매니저?.데이터(스킬키[인덱스]);
        int L = 행 is null ? 0 : NumberText.Int32(new GDE_A_SKILL_Data(행.key).레벨, 0);
        float p = (행?.기본값 ?? 0f) + (행?.증가값 ?? 0f) * L;
        int 대미지 = Math.Max(1, GameMath.반올림((p + 100f) * (스탯?.공격 ?? 0) / 100f));
        몬스터체력감소(대미지, false, false, true);
        _주인.StartCoroutine(딜레이_스킬쿨타임막기());
    }

    public IEnumerator 딜레이_스킬쿨타임막기()
    {
        yield return 대기02;
        스킬강제클릭막기해제();
    }

    /// <summary>Hides the post-cast covers of the three buttons.</summary>
    public void 스킬강제클릭막기해제()
    {
        foreach (var b in 액티브스킬) b.오브_쿨타임막기?.SetActive(false);
    }

    /// <summary>A skill state was left: the reservation ends, the covers go (field and mine), auto attack resumes.</summary>
    public void 스킬상태종료(bool 덮개해제)
    {
        스킬예약인덱스 = 0;
        if (덮개해제) 스킬강제클릭막기해제();
        if (자동공격여부) 강제자동공격();
    }

    // ---- auto attack ---------------------------------------------------------------------------------------

    public void 클릭_자동사냥()
    {
        _주인.StopCoroutine(코루틴_자동공격);
        if (자동공격여부)
        {
            오브_트윈자동상태?.SetActive(false);
            메시지출력("번역_171", 메시지색);
            자동공격여부 = false;
        }
        else
        {
            오브_트윈자동상태?.SetActive(true);
            메시지출력("번역_170", 메시지색);
            자동공격여부 = true;
            코루틴_자동공격 = _주인.StartCoroutine(딜레이_자동공격());
        }
    }

    /// <summary>One pass of the auto loop; a reserved skill ends the loop, which the skill state's end resumes.</summary>
    public IEnumerator 딜레이_자동공격()
    {
        클릭_공격();
        yield return Rules.자동주기 == 0.2f ? 대기02 : new WaitForSeconds(Rules.자동주기);
        if (Rules.필드형)
        {
            if (몹맞출수있음() && 스킬예약인덱스 is >= 1 and <= 3)
            {
                yield return 대기01;
                if (스킬예약인덱스 is >= 1 and <= 3 && 몹맞출수있음())
                {
                    예약스킬시전();
                    yield break;
                }
            }
        }
        else if (스킬예약인덱스 is >= 1 and <= 3)
        {
            예약스킬시전();
            yield break;
        }
        코루틴_자동공격 = _주인.StartCoroutine(딜레이_자동공격());
    }

    private void 예약스킬시전()
    {
        int i = 스킬예약인덱스 - 1;
        캐릭애니?.SetTrigger(BattleAnimation.스킬[i]);
        스킬사용(i);
    }

    /// <summary>Restarts the auto loop (the field after its wait).</summary>
    public void 강제자동공격()
    {
        if (Rules.재개대기 > 0f)
        {
            _주인.StartCoroutine(자동공격코루틴종료());
            return;
        }
        _주인.StopCoroutine(코루틴_자동공격);
        코루틴_자동공격 = _주인.StartCoroutine(딜레이_자동공격());
    }

    /// <summary>Stops the auto loop, waits, and starts it again unless the player switched auto off meanwhile.</summary>
    public IEnumerator 자동공격코루틴종료()
    {
        _주인.StopCoroutine(코루틴_자동공격);
        yield return Rules.재개대기 == 0.2f ? 대기02 : new WaitForSeconds(Rules.재개대기);
        if (!자동공격여부) yield break;
        _주인.StopCoroutine(코루틴_자동공격);
        코루틴_자동공격 = _주인.StartCoroutine(딜레이_자동공격());
    }

    /// <summary>Stops the auto loop (the plain form of the other scenes).</summary>
    public void 자동공격중지() => _주인.StopCoroutine(코루틴_자동공격);

    // ---- the monster's attack ------------------------------------------------------------------------------

    /// <summary>Rolls the dodge of the attack now starting: a float from 0.01 to 100 at most the evasion.</summary>
    public void 회피판정() => 캐릭회피여부 = Rng.Range(0.01f, 100f) <= (스탯?.회피 ?? 0f);

    public void 몬스터공격루프중지() => _주인.StopCoroutine(코루틴_자동공격_몹이캐릭공격);

    /// <summary>The monster's attack frame.</summary>
    public void 몬스터_캐릭공격() => _주인.StartCoroutine(딜레이_캐릭피격이펙트_종료());

    public IEnumerator 딜레이_캐릭피격이펙트_종료()
    {
        if (!캐릭회피여부)
        {
            // A monster that died between its swing and its attack frame lands nothing.
            if (몹현재생명 <= 0 || Rules.몹죽었음()) yield break;
            var s = 스탯;
            int 방어 = s?.방어 ?? 0;
            캐릭터생명력감소(방어 < 몹공격력 ? 몹공격력 - 방어 : 1);
            yield return null;
            SlashEffectManager.켜기(피격이펙트);
            yield return 대기1;
            피격이펙트?.SetActive(false);
        }
        else
        {
            캐릭회피여부 = false;
            yield return 대기1;
            피격이펙트?.SetActive(false);
        }
    }

    /// <summary>Damage to the character; at 0 life it dies and the scene's death handling runs.</summary>
    public void 캐릭터생명력감소(int 공격력)
    {
        if (캐릭죽음여부 || 강제종료나가기) return;
        캐릭현재생명력 -= 공격력;
        if (캐릭현재생명력 <= 0)
        {
            Rules.캐릭죽음전?.Invoke();
            캐릭죽음여부 = true;
            몬스터공격루프중지();
            자동공격중지();
            if (캐릭애니 is { } 애니)
            {
                애니.Speed = 1f;
                애니.SetTrigger(BattleAnimation.죽음);
            }
            애니_몬스터?.SetTrigger(BattleAnimation.아이들);
            캐릭현재생명력 = 0;
            if (프바_생명력 is not null) 프바_생명력.Value = 0f;
            Rules.캐릭죽음후?.Invoke();
        }
        else if (프바_생명력 is not null)
        {
            프바_생명력.Value = 캐릭최대생명력 > 0 ? 캐릭현재생명력 / (float)캐릭최대생명력 : 0f;
        }
        생명력라벨();
    }

    private void 생명력라벨()
    {
        if (라벨_생명력 is not null) 라벨_생명력.Text = UtilManager.콤마(캐릭현재생명력) + "/" + UtilManager.콤마(캐릭최대생명력);
    }

    // ---- messages ------------------------------------------------------------------------------------------

    public void 메시지출력(string 번역키값, string 색상값 = 메시지색)
    {
        string 글 = TranslationManager.매니저?.번역(번역키값, false) ?? "";
        if (라벨_메시지 is not null) 라벨_메시지.Text = Rules.색상메시지 ? "[" + 색상값 + "]" + 글 + "[-]" : 글;
        _주인.StartCoroutine(딜레이_메시지출력());
    }

    public IEnumerator 딜레이_메시지출력()
    {
        yield return 대기1;
        if (라벨_메시지 is not null) 라벨_메시지.Text = "";
    }

    // ---- labels --------------------------------------------------------------------------------------------

    /// <summary>Level as saved and experience as a share of the level's need, three decimals.</summary>
    public void 레벨_경험치_정보갱신()
    {
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (라벨_레벨 is not null) 라벨_레벨.Text = 유저.레벨 ?? "";
        if (라벨_경험치 is not null) 라벨_경험치.Text = 경험치표시(유저.레벨, 유저.경험치);
    }

    /// <summary>"{0:F3}%" of experience over the level's need; "0.000%" when the level has no row or needs nothing.</summary>
    public static string 경험치표시(string? 레벨글, string? 경험치글)
    {
        var 행들 = DB_EXP.매니저?.암호데이터;
        float 비율 = 0f;
        if (NumberText.TryInt32(레벨글, out int 레벨) && 행들 is not null && 레벨 >= 1 && 레벨 <= UtilManager.최대레벨 && 레벨 <= 행들.Count)
        {
            long 필요 = 행들[레벨 - 1].경험치;
            long 경험치 = NumberText.Int64(경험치글, 0);
            if (필요 > 0) 비율 = (float)경험치 / 필요 * 100f;
        }
        return 비율.ToString("F3", CultureInfo.InvariantCulture) + "%";
    }

    // ---- exit pop-up and leaving ---------------------------------------------------------------------------

    /// <summary>The back key, every frame; ignored once the player is leaving.</summary>
    public void 뒤로키확인()
    {
        if (Input.BackPressed && !강제종료나가기) 클릭_나가기팝업_열기();
    }

    public void 클릭_나가기팝업_열기()
    {
        // A pause during the leaving routine would freeze its wait and keep the town from loading.
        if (강제종료나가기) return;
        오브_나가기팝업?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void 클릭_나가기팝업_닫기()
    {
        오브_나가기팝업?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void 클릭_나가기()
    {
        if (_나가는중) return;
        _나가는중 = true;
        Time.TimeScale = 1f;
        강제종료나가기 = true;
        Rules.나가기전?.Invoke();
        몬스터공격루프중지();
        Rules.나가기추가?.Invoke();
        _주인.StartCoroutine(메인씬로딩());
        오브_나가기팝업?.SetActive(false);
    }

    /// <summary>Stops the loops and the music, shows the overlay, saves, sets the town's area code and loads the town.</summary>
    public IEnumerator 메인씬로딩()
    {
        몬스터공격루프중지();
        자동공격중지();
        SoundManager.매니저?.배경음중지();
        팝업_이미지로딩?.SetActive(true);
        yield return null;
        UtilManager.게임저장();
        UtilManager.사냥터지역 = 0;
        yield return 대기1;
        yield return Scenes.LoadSceneAsync(마을씬);
    }

    // ---- common set-up steps -------------------------------------------------------------------------------

    /// <summary>Overlay on, leaving flag off.</summary>
    public void 설정_시작()
    {
        팝업_이미지로딩?.SetActive(true);
        강제종료나가기 = false;
        _나가는중 = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Every skill button locked, uncovered and without labels.</summary>
    public void 설정_스킬버튼()
    {
        foreach (var b in 액티브스킬)
        {
            b.오브_자물쇠?.SetActive(true);
            b.오브_클릭막기?.SetActive(false);
            b.오브_쿨타임막기?.SetActive(false);
            if (b.라벨_스킬레벨 is not null) b.라벨_스킬레벨.Text = "";
            if (b.스킬_대기시간 is not null) b.스킬_대기시간.Text = "";
        }
    }

    /// <summary>Shows the equipped pet's model; an empty or unknown pet shows none, "없음" leaves the models as placed.</summary>
    public void 설정_펫()
    {
        var u = new GDE_USER_Data(GDEItemKeys._USER__유저);
        펫키값 = u.펫;
        if (펫키값 == "없음") return;
        int 인덱스 = -1;
        if (!string.IsNullOrEmpty(펫키값))
        {
            var 행 = DB_PET.매니저?.데이터(펫키값);
            if (행 is null) Log.Warning("battle: the equipped pet '" + 펫키값 + "' has no row; no pet is shown");
            else 인덱스 = 행.인덱스;
        }
        for (int i = 0; i < 오브_펫목록.Length; i++)
        {
            오브_펫목록[i]?.SetActive(i == 인덱스);
        }
    }

    /// <summary>Markers and flags: input locked, auto marker off, nothing dead, no message, no reservation.</summary>
    public void 설정_표시와플래그()
    {
        오브_트윈자동상태?.SetActive(false);
        오브_공격막기버튼?.SetActive(true);
        if (콜라_자동사냥 is not null) 콜라_자동사냥.Enabled = false;
        캐릭죽음여부 = false;
        if (라벨_몹피통 is not null) 라벨_몹피통.Text = "";
        if (라벨_메시지 is not null) 라벨_메시지.Text = "";
        스킬예약인덱스 = 0;
    }

    /// <summary>Full bars and the character's life from the statistics.</summary>
    public void 설정_생명력()
    {
        if (프바_생명력 is not null) 프바_생명력.Value = 1f;
        if (프바_몹생명력 is not null) 프바_몹생명력.Value = 1f;
        캐릭현재생명력 = 캐릭최대생명력 = 스탯?.생명 ?? 0;
    }

    /// <summary>Level, experience, attack, defence and life labels.</summary>
    public void 설정_라벨()
    {
        레벨_경험치_정보갱신();
        if (라벨_공격력 is not null) 라벨_공격력.Text = UtilManager.콤마(스탯?.공격 ?? 0);
        if (라벨_방어력 is not null) 라벨_방어력.Text = UtilManager.콤마(스탯?.방어 ?? 0);
        생명력라벨();
    }

    /// <summary>Shows the costume's model; a costume without a row, or with an index outside 0 to 5, shows model 0.</summary>
    public void 설정_캐릭터모델()
    {
        var u = new GDE_USER_Data(GDEItemKeys._USER__유저);
        string 의상 = (u.의상 ?? "").Trim();
        var 행 = DB_COSTUME.매니저?.데이터(의상);
        int 인덱스 = 행?.인덱스 ?? -1;
        if (인덱스 < 0 || 인덱스 >= 오브_캐릭터.Length)
        {
            Log.Warning("battle: the costume '" + 의상 + "' has no model; model 0 is shown");
            인덱스 = 0;
        }
        for (int i = 0; i < 오브_캐릭터.Length; i++)
        {
            오브_캐릭터[i]?.SetActive(i == 인덱스);
        }
        캐릭인덱스 = 인덱스;
        if (오브_캐릭터[인덱스]?.GetComponent<SlashEffectManager>() is { } 효과) SlashEffectManager.매니저 = 효과;
    }

    /// <summary>The three skills' levels; a learned skill shows "Lv.{0}" and loses its lock.</summary>
    public void 설정_스킬레벨()
    {
        for (int k = 0; k < 3; k++)
        {
            int 레벨 = NumberText.Int32(new GDE_A_SKILL_Data(스킬키[k]).레벨, 0);
            if (k == 0) 스킬레벨1 = 레벨;
            else if (k == 1) 스킬레벨2 = 레벨;
            else 스킬레벨3 = 레벨;
            if (레벨 > 0)
            {
                var b = 액티브스킬[k];
                if (b.라벨_스킬레벨 is not null) b.라벨_스킬레벨.Text = "Lv." + 레벨.ToString(CultureInfo.InvariantCulture);
                b.오브_자물쇠?.SetActive(false);
            }
        }
    }

    /// <summary>Opens the input: the attack cover goes and the auto button can be clicked.</summary>
    public void 입력열기()
    {
        오브_공격막기버튼?.SetActive(false);
        if (콜라_자동사냥 is not null) 콜라_자동사냥.Enabled = true;
    }
}
