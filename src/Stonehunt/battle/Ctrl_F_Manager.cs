using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The field battle "FIELD_MAP": monsters of the chosen map come one at a time, each kill pays gold, stone
/// shards, at most one further material, experience, a kill count and two mission events; four potions can be
/// drunk once each per visit. The visit ends with the character's death (a summary of its loot) or by leaving.
/// Also the battle's currency labels, which the currency service refreshes while the area code is 1.
/// </summary>
public sealed class Ctrl_F_Manager : SceneSingleton<Ctrl_F_Manager>
{
    public enum 몹상태
    {
        아이들 = 0,
        죽음 = 1,
        공격불가 = 2,
        공격 = 3,
    }

    public const string 씬이름 = "FIELD_MAP";
    public const int 지역코드 = 1;
    public const string 몹템플릿경로 = "Prefabs/FieldMob/{0}";

    /// <summary>Loot kinds in slot order: material key of each.</summary>
    public static readonly string[] 전리품재료 = ["MAT_1", "MAT_2", "MAT_23", "MAT_22", "MAT_24", "MAT_25", "MAT_26", "MAT_17"];

    /// <summary>Potion materials in slot order.</summary>
    public static readonly string[] 물약재료 = ["MAT_48", "MAT_49", "MAT_50", "MAT_51"];

    /// <summary>
    /// The field saves what it has won since its last save every this many kills, and after
    /// <see cref="진행저장간격"/> seconds with any kill unsaved: a crash loses at most a few kills (a kill
    /// takes a few seconds), while the disk is written about twice a minute, not at every kill. The write runs
    /// off the frame (<see cref="GameDataStore.SaveInBackground"/>), so a save never makes a long frame.
    /// </summary>
    public const int 진행저장처치수 = 5;

    /// <summary>Real seconds a won kill may wait, at most, for the field's next save.</summary>
    public const float 진행저장간격 = 20f;

    /// <summary>Draws of another monster key after a key without a row or a look, before the spawn gives up for a while.</summary>
    public const int 스폰재시도 = 8;

    public static Ctrl_F_Manager? 매니저;

    public static void 초기화() => 매니저 = null;

    protected override ref Ctrl_F_Manager? Slot => ref 매니저;

    private static readonly WaitForSeconds 대기02 = new(0.2f);
    private static readonly WaitForSeconds 대기03 = new(0.3f);
    private static readonly WaitForSeconds 대기04 = new(0.4f);
    private static readonly WaitForSeconds 대기1 = new(1f);
    private static readonly WaitForSeconds 대기25 = new(2.5f);
    private static readonly WaitForSeconds 대기3 = new(3f);

    public Ctrl_F_Manager()
    {
        var 규칙 = new BattleCore.규칙
        {
            몹상태허용 = 몹공격상태체크_상태,
            몹죽었음 = () => 상태 == 몹상태.죽음,
            몹죽음표시 = () =>
            {
                코어!.스킬예약인덱스 = 0;
                상태 = 몹상태.죽음;
            },
            몹처치후 = 몹처치,
            공격력 = 기본공격력계산,
            타격시작 = () => 코어!.캐릭공격력 = 0,
            스윙속도 = 스윙속도,
            스킬빗나감 = () => 코어!.대미지표시("Miss", 1),
            캐릭죽음전 = () => 상태 = 몹상태.공격불가,
            캐릭죽음후 = () =>
            {
                버프팝업닫기();
                진행저장();
                StartCoroutine(코루틴_전리품획득결과(true));
            },
            나가기전 = () => 상태 = 몹상태.공격불가,
            색상메시지 = true,
            필드형 = true,
            스킬버튼사용불가 = () => 스킬버튼사용불가,
            자동주기 = 0.2f,
            재개대기 = 0.2f,
        };
        코어 = new BattleCore(this, 규칙);
    }

    /// <summary>The shared battle core this controller runs on.</summary>
    public BattleCore 코어 { get; }

    // ---- the field's own scene objects and state ----------------------------------------------------------

    public 몹상태 상태 = 몹상태.공격불가;
    public Label?[] 라벨_재료수량 = new Label?[8];
    public GameObject?[] 오브_획득실패 = new GameObject?[8];
    public GameObject? 오브_전리품획득결과;
    public GameObject? 오브_전리품획득_나가기;
    public Label? 라벨_맵이름;
    public GameObject?[] 오브_맵지형 = new GameObject?[3];
    public GameObject?[] 오브_맵 = new GameObject?[3];
    public GameObject? 오브_임시몹저장;
    public Label? 라벨_몹처치수;
    public Label? 라벨_스톤파편;
    public Label? 라벨_스톤제작서조각;
    public Label? 라벨_원석;
    public Label? 라벨_철;
    public Label? 라벨_가죽;
    public Label? 라벨_미스릴원석;
    public Label? 라벨_오리하루콘;
    public Label? 라벨_재료상자;
    public Widget?[] 오브_전리품_투명도 = new Widget?[8];
    public Label? 라벨_골드;
    public Label? 라벨_보석;
    public GameObject? 팝업_버프;
    public GameObject?[] 오브_물약아이콘 = new GameObject?[4];
    public GameObject?[] 오브_물약버튼 = new GameObject?[4];
    public GameObject?[] 오브_물약적용됨 = new GameObject?[4];
    public Label?[] 라벨_보유량 = new Label?[4];
    public int 기본공격력;
    public float 버프공속;
    public float 최종공속;
    public int 몹처치카운트;

    /// <summary>Kills whose pay is not in the save file yet.</summary>
    public int 미저장처치;
    private float _마지막진행저장;
    public int 전리품_스톤파편;
    public int 전리품_스톤제작서조각;
    public int 전리품_원석;
    public int 전리품_철;
    public int 전리품_가죽;
    public int 전리품_미스릴원석;
    public int 전리품_오리하루콘;
    public int 전리품_재료상자;
    public DB_MAP_F.정보? 필드맵정보;
    public DB_MON_F.정보? 몹정보;
    public string 맵이름번역 = "";
    public bool 스킬버튼사용불가;

    // ---- the shared fields, kept on the core ---------------------------------------------------------------

    public int 스킬예약인덱스 { get => 코어.스킬예약인덱스; set => 코어.스킬예약인덱스 = value; }
    public bool 자동공격여부 { get => 코어.자동공격여부; set => 코어.자동공격여부 = value; }
    public bool 캐릭죽음여부 { get => 코어.캐릭죽음여부; set => 코어.캐릭죽음여부 = value; }
    public bool 강제종료나가기 { get => 코어.강제종료나가기; set => 코어.강제종료나가기 = value; }
    public int 캐릭현재생명력 { get => 코어.캐릭현재생명력; set => 코어.캐릭현재생명력 = value; }
    public int 몹현재생명 { get => 코어.몹현재생명; set => 코어.몹현재생명 = value; }
    public BattleCore.스킬정보[] 액티브스킬 => 코어.액티브스킬;
    public Animator? 애니_몬스터 => 코어.애니_몬스터;

    // ---- engine events -------------------------------------------------------------------------------------

    protected override void Start() => StartCoroutine(설정());

    protected override void Update() => 코어.뒤로키확인();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UtilManager.게임저장();
    }

    protected override void OnApplicationQuit() => UtilManager.게임저장();

    // ---- the common operations -----------------------------------------------------------------------------

    public void 클릭_공격() => 코어.클릭_공격();

    public void 캐릭이몬스터공격() => 코어.캐릭이몬스터공격();

    public void 몬스터체력감소(int 공격력, bool 치명여부, bool 관통여부, bool 스킬여부) => 코어.몬스터체력감소(공격력, 치명여부, 관통여부, 스킬여부);

    public void 대미지표시(string 텍스트, int 색상타입) => 코어.대미지표시(텍스트, 색상타입);

    public void 클릭_스킬사용_1() => 코어.클릭_스킬사용(1);

    public void 클릭_스킬사용_2() => 코어.클릭_스킬사용(2);

    public void 클릭_스킬사용_3() => 코어.클릭_스킬사용(3);

    public void 스킬사용(int 인덱스) => 코어.스킬사용(인덱스);

    public void 캐릭이몬스터스킬공격(int 인덱스) => 코어.캐릭이몬스터스킬공격(인덱스);

    public void 스킬강제클릭막기해제() => 코어.스킬강제클릭막기해제();

    public void 클릭_자동사냥() => 코어.클릭_자동사냥();

    public void 강제자동공격() => 코어.강제자동공격();

    public void 몬스터_캐릭공격() => 코어.몬스터_캐릭공격();

    public void 캐릭터생명력감소(int 공격력) => 코어.캐릭터생명력감소(공격력);

    public void 메시지출력(string 번역키값, string 색상값) => 코어.메시지출력(번역키값, 색상값);

    public void 레벨_경험치_정보갱신() => 코어.레벨_경험치_정보갱신();

    public void 클릭_나가기팝업_열기() => 코어.클릭_나가기팝업_열기();

    public void 클릭_나가기팝업_닫기() => 코어.클릭_나가기팝업_닫기();

    public void 클릭_나가기() => 코어.클릭_나가기();

    // ---- set-up --------------------------------------------------------------------------------------------

    /// <summary>The monster can be hit: the shared test with the monster idle or attacking.</summary>
    public bool 몹공격상태체크() => 코어.몹맞출수있음();

    private bool 몹공격상태체크_상태() => 상태 is 몹상태.아이들 or 몹상태.공격;

    public IEnumerator 설정()
    {
        몹처치카운트 = 0;
        미저장처치 = 0;
        _마지막진행저장 = Time.UnscaledTime;
        StartCoroutine(코루틴_진행저장());
        처치수라벨();
        코어.설정_시작();
        if (코어.라벨_몹이름 is not null) 코어.라벨_몹이름.Text = "";
        foreach (var 지형 in 오브_맵지형)
        {
            if (지형 is { ActiveSelf: true }) 지형.SetActive(false);
        }
        코어.설정_스킬버튼();
        코어.설정_펫();
        코어.설정_표시와플래그();
        코어.설정_생명력();
        코어.설정_라벨();

        필드맵정보 = DB_MAP_F.매니저?.데이터(UtilManager.필드맵키값);
        if (필드맵정보 is null) Log.Warning("field: the map '" + UtilManager.필드맵키값 + "' has no row");
        int 맵번호 = 필드맵정보?.맵번호 ?? 0;
        맵이름번역 = 맵번호 switch
        {
            1 => 번역("번역_179"),
            2 => 번역("번역_180"),
            3 => 번역("번역_181"),
            _ => "",
        };
        int 인덱스 = 필드맵정보?.인덱스 ?? 0;
        int 지형번호 = 인덱스 is >= 10 and <= 19 ? 1 : 인덱스 is >= 20 and <= 24 ? 2 : 0;
        오브_맵지형[지형번호]?.SetActive(true);
        if (라벨_맵이름 is not null)
        {
            string 지역 = UtilManager.안전포맷(번역("번역_186"), 필드맵정보?.지역 ?? 0);
            라벨_맵이름.Text = 맵이름번역 + " - " + 지역;
        }
        yield return 대기04;

        코어.설정_캐릭터모델();
        yield return 대기04;

        코어.설정_스킬레벨();
        코어.입력열기();
        yield return 대기02;

        전리품초기화();
        버프물약초기화(false);
        StartCoroutine(몬스터스폰(false));
        코어.팝업_이미지로딩?.SetActive(false);
        SoundManager.매니저?.배경음_필드_재생();
    }

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    private void 처치수라벨()
    {
        if (라벨_몹처치수 is not null) 라벨_몹처치수.Text = UtilManager.콤마(몹처치카운트) + " [D32F2F]Kill[-]";
    }

    /// <summary>Empties the loot labels, "0" for the kinds this map drops, the others' icons dimmed.</summary>
    public void 전리품초기화()
    {
        재화갱신();
        var 라벨 = 전리품라벨();
        for (int i = 0; i < 8; i++)
        {
            if (라벨[i] is not null) 라벨[i]!.Text = "";
        }
        for (int i = 0; i < 8; i++)
        {
            if (드롭(i))
            {
                if (라벨[i] is not null) 라벨[i]!.Text = "0";
            }
            else if (오브_전리품_투명도[i] is { } 아이콘)
            {
                아이콘.Alpha = 0.2f;
            }
        }
    }

    /// <summary>The gold and gem labels.</summary>
    public void 재화갱신() => 재화라벨.쓰기(라벨_골드, 라벨_보석);

    private Label?[] 전리품라벨() => [라벨_스톤파편, 라벨_스톤제작서조각, 라벨_원석, 라벨_철, 라벨_가죽, 라벨_미스릴원석, 라벨_오리하루콘, 라벨_재료상자];

    /// <summary>Whether the map drops loot kind i.</summary>
    public bool 드롭(int i)
    {
        var m = 필드맵정보;
        if (m is null) return false;
        return i switch
        {
            0 => m.스톤파편,
            1 => m.스톤제작서,
            2 => m.원석,
            3 => m.철,
            4 => m.가죽,
            5 => m.미스릴원석,
            6 => m.오리하루콘원석,
            7 => m.재료상자,
            _ => false,
        };
    }

    /// <summary>The visit total of loot kind i.</summary>
    public int 전리품(int i) => i switch
    {
        0 => 전리품_스톤파편,
        1 => 전리품_스톤제작서조각,
        2 => 전리품_원석,
        3 => 전리품_철,
        4 => 전리품_가죽,
        5 => 전리품_미스릴원석,
        6 => 전리품_오리하루콘,
        7 => 전리품_재료상자,
        _ => 0,
    };

    private void 전리품더하기(int i, int n)
    {
        switch (i)
        {
            case 0: 전리품_스톤파편 += n; break;
            case 1: 전리품_스톤제작서조각 += n; break;
            case 2: 전리품_원석 += n; break;
            case 3: 전리품_철 += n; break;
            case 4: 전리품_가죽 += n; break;
            case 5: 전리품_미스릴원석 += n; break;
            case 6: 전리품_오리하루콘 += n; break;
            case 7: 전리품_재료상자 += n; break;
        }
    }

    // ---- monsters ------------------------------------------------------------------------------------------

    /// <summary>Removes the dead monster (on a kill) and brings the next one, drawn from the map's list.</summary>
    public IEnumerator 몬스터스폰(bool 죽고몹생성)
    {
        코어.몬스터공격루프중지();
        상태 = 몹상태.공격불가;
        if (죽고몹생성)
        {
            if (오브_임시몹저장 is { } 죽은몹) StartCoroutine(딜레이_몹죽음처리(죽은몹));
            yield return 대기1;
            if (코어.라벨_몹이름 is not null) 코어.라벨_몹이름.Text = "";
            yield return 대기03;
        }
        else
        {
            if (코어.라벨_몹이름 is not null) 코어.라벨_몹이름.Text = "";
            yield return 대기03;
        }
        코어.스킬예약인덱스 = 0;

        GameObject? 몹 = null;
        DB_MON_F.정보? 행 = null;
        var 목록 = 필드맵정보?.출현몹키값;
        for (int 시도 = 0; 목록 is { Count: > 0 } && 몹 is null; 시도++)
        {
            if (시도 >= 스폰재시도)
            {
                // Every draw failed: try again in a moment rather than leave the field empty for good.
                Log.Warning("field: no monster of the map could be placed; trying again");
                yield return 대기1;
                시도 = 0;
            }
            string 키 = 목록[Rng.Range(0, 목록.Count)];
            행 = DB_MON_F.매니저?.데이터(키);
            string 경로 = string.Format(CultureInfo.InvariantCulture, 몹템플릿경로, 키);
            if (행 is null || !Resources.HasTemplate(경로))
            {
                Log.Warning("field: monster '" + 키 + "' has no " + (행 is null ? "row" : "look") + "; another is drawn");
                continue;
            }
            몹 = Resources.Instantiate(경로, null);
        }
        if (몹 is null || 행 is null)
        {
            Log.Warning("field: the map lists no monsters");
            yield break;
        }
        오브_임시몹저장 = 몹;
        몹정보 = 행;
        int 맵번호 = 필드맵정보?.맵번호 ?? 0;
        if (맵번호 is >= 1 and <= 3 && 오브_맵[맵번호 - 1] is { } 부모)
        {
            몹.SetParent(부모);
        }
        몹.LocalPosition = Vector3.Zero;
        몹.LocalRotation = Vector3.Zero;
        몹.LocalScale = new Vector3(행.크기, 행.크기, 행.크기);

        코어.애니_몬스터 = 몹.GetComponent<Animator>();
        if (코어.프바_몹생명력 is not null) 코어.프바_몹생명력.Value = 1f;
        코어.몹현재생명 = 코어.몹최대생명 = 행.생명력;
        코어.몹공격력 = 행.공격력;
        코어.몹방어력 = 행.방어력;
        if (코어.라벨_몹이름 is not null) 코어.라벨_몹이름.Text = 번역(행.번역);
        yield return null;
        코어.코루틴_자동공격_몹이캐릭공격 = StartCoroutine(자동공격_몹이캐릭터공격());
    }

    /// <summary>Moves the dead monster behind the next one at once and removes it after 3 s.</summary>
    public IEnumerator 딜레이_몹죽음처리(GameObject 오브_죽은몹)
    {
        오브_죽은몹.LocalPosition = new Vector3(0f, 0f, -4f);
        // Drawn behind everything of its map parent, so the next monster is never covered.
        var 그림 = 오브_죽은몹.GetComponent<Sprite>();
        if (그림 is not null) 그림.Depth = -5;
        // The fallen monster fades out before the next one comes in 1.3 s after the kill, so the two never stand on each
        // other; the object itself still goes after 3 s.
        float 지남 = 0f;
        while (지남 < 3f)
        {
            지남 += Time.DeltaTime;
            if (그림 is not null) 그림.Alpha = Math.Clamp((1.2f - 지남) / 0.5f, 0f, 1f);
            if (지남 >= 3f) break;
            yield return null;
        }
        Destroy(오브_죽은몹);
    }

    /// <summary>One pass of the monster's attack loop: 0.2 s to become hittable, 1.3 to 2 s, then an attack.</summary>
    public IEnumerator 자동공격_몹이캐릭터공격()
    {
        if (오브_임시몹저장 is { ActiveSelf: false } 몹) 몹.SetActive(true);
        코어.애니_몬스터?.SetTrigger(BattleAnimation.아이들);
        yield return 대기02;
        상태 = 몹상태.아이들;
        yield return new WaitForSeconds(Rng.Range(1.3f, 2.0f));
        if (상태 == 몹상태.죽음) yield break;
        if (UtilManager.상태 != UtilManager.캐릭상태.죽음)
        {
            코어.회피판정();
            코어.애니_몬스터?.SetTrigger(BattleAnimation.몬스터공격);
            상태 = 몹상태.공격;
            코어.코루틴_자동공격_몹이캐릭공격 = StartCoroutine(자동공격_몹이캐릭터공격());
        }
        else
        {
            상태 = 몹상태.공격불가;
            코어.애니_몬스터?.SetTrigger(BattleAnimation.아이들);
        }
    }

    // ---- hits and kills ------------------------------------------------------------------------------------

    private int 기본공격력계산()
    {
        int 공격 = CharStat.매니저?.공격 ?? 0;
        기본공격력 = CharStat.추가버프공격력 > 0f ? 공격 + GameMath.반올림(CharStat.추가버프공격력 * 공격 / 100f) : 공격;
        return 기본공격력;
    }

    private (float, float) 스윙속도(float b)
    {
        float 공속 = CharStat.매니저?.공격속도 ?? 0f;
        if (CharStat.추가버프공속 > 0f)
        {
            float 추가 = b * 공속 / 100f;
            버프공속 = b * CharStat.추가버프공속 / 100f;
            최종공속 = b + 추가 + 버프공속;
            return (추가, 최종공속);
        }
        최종공속 = b + b * 공속 / 100f;
        return (최종공속, 최종공속);
    }

    private void 몹처치()
    {
        전리품획득();
        몹처치카운트 += 1;
        처치수라벨();
        if (몹정보 is { } 행)
        {
            var 기록 = new GDE_MON_F_Data(행.key);
            기록.처치수 = NumberText.ToText(NumberText.Int32(기록.처치수, 0) + 1);
        }
        MissionCheckManager.매니저?.미션증가(2, 1);
        MissionCheckManager.매니저?.미션증가(102, 1);
        if (몹정보 is { } 몹) ExpManager.매니저?.경험치증가(몹.경험치);
        코어.레벨_경험치_정보갱신();
        미저장처치 += 1;
        if (미저장처치 >= 진행저장처치수) 진행저장();
        StartCoroutine(몬스터스폰(true));
    }

    // ---- progress saves ------------------------------------------------------------------------------------

    /// <summary>Once a second: a kill left unsaved for <see cref="진행저장간격"/> seconds is saved now.</summary>
    private IEnumerator 코루틴_진행저장()
    {
        var 대기 = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return 대기;
            if (미저장처치 > 0 && Time.UnscaledTime - _마지막진행저장 >= 진행저장간격) 진행저장();
        }
    }

    /// <summary>
    /// Saves what the visit has won so far, its disk work off the frame. While the previous one is still being
    /// written nothing starts; the next kill or tick tries again with the newer table.
    /// </summary>
    public void 진행저장()
    {
        if (!GameDataStore.HasCurrent) return;
        var 저장소 = GameDataStore.Current;
        if (저장소.BackgroundSaveRunning) return;
        미저장처치 = 0;
        _마지막진행저장 = Time.UnscaledTime;
        if (저장소.SaveInBackground()) StartCoroutine(진행저장확인(저장소));
    }

    /// <summary>Reports the write's outcome on the main thread once it is done (a failure shows the save notice).</summary>
    private static IEnumerator 진행저장확인(GameDataStore 저장소)
    {
        yield return new WaitUntil(() => !저장소.BackgroundSaveRunning);
        저장소.FinishBackgroundSave();
    }

    /// <summary>The loot of one kill: gold, stone shards, then one roll of 1 to 100 for a further material.</summary>
    public void 전리품획득()
    {
        var 맵 = 필드맵정보;
        var 몹 = 몹정보;
        if (맵 is null || 몹 is null) return;
        var 스탯 = CharStat.매니저;
        if (맵.골드)
        {
            int 골드 = Rng.Range(몹.최소골드, 몹.최대골드 + 1) + (스탯?.골드추가 ?? 0);
            GoodsManager.매니저?.골드증가(골드);
        }
        if (맵.스톤파편)
        {
            int n = Rng.Range(몹.최소스파, 몹.최대스파 + 1) + (스탯?.스톤파편추가 ?? 0);
            전리품_스톤파편 += n;
            MatManager.매니저?.보유량증가(전리품재료[0], n);
            if (라벨_스톤파편 is not null) 라벨_스톤파편.Text = UtilManager.콤마(전리품_스톤파편);
        }
        int r = Rng.Range(1, 101);
        int 슬롯 = r < 맵.확률1 ? 1
            : r <= 맵.확률2 ? 2
            : r <= 맵.확률3 ? 3
            : r <= 맵.확률4 ? 4
            : r <= 맵.확률5 ? 5
            : r <= 맵.확률6 ? 6
            : r <= 맵.확률7 ? 7
            : 0;
        if (슬롯 == 0 || !드롭(슬롯)) return;
        var (최소, 최대) = 슬롯 switch
        {
            1 => (몹.최소스제, 몹.최대스제),
            2 => (몹.최소원석, 몹.최대원석),
            3 => (몹.최소철, 몹.최대철),
            4 => (몹.최소가죽, 몹.최대가죽),
            5 => (몹.최소미원, 몹.최대미원),
            6 => (몹.최소오원, 몹.최대오원),
            _ => (몹.최소재상, 몹.최대재상),
        };
        int 수량 = Rng.Range(최소, 최대 + 1);
        전리품더하기(슬롯, 수량);
        MatManager.매니저?.보유량증가(전리품재료[슬롯], 수량);
        if (전리품라벨()[슬롯] is { } 라벨) 라벨.Text = UtilManager.콤마(전리품(슬롯));
    }

    // ---- the character's death -----------------------------------------------------------------------------

    /// <summary>After the death: the screen locks, the summary fills and shows, then its exit button (4.7 s in all).</summary>
    public IEnumerator 코루틴_전리품획득결과(bool 캐릭죽음여부)
    {
        상태 = 몹상태.공격불가;
        yield return 대기02;
        코어.몬스터공격루프중지();
        코어.캐릭애니?.SetTrigger(BattleAnimation.죽음);
        코어.애니_몬스터?.SetTrigger(BattleAnimation.아이들);
        yield return 대기1;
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
        코어.오브_나가기팝업?.SetActive(false);
        오브_전리품획득_나가기?.SetActive(false);
        보상아이템지급();
        yield return 대기25;
        오브_전리품획득결과?.SetActive(true);
        yield return 대기1;
        오브_전리품획득_나가기?.SetActive(true);
    }

    /// <summary>The summary's 8 slots: "×N" for kinds gained, "×0" with its mark for kinds the map drops, empty otherwise.</summary>
    public void 보상아이템지급()
    {
        for (int i = 0; i < 8; i++)
        {
            if (라벨_재료수량[i] is not null) 라벨_재료수량[i]!.Text = "×0";
            오브_획득실패[i]?.SetActive(true);
        }
        for (int i = 0; i < 8; i++)
        {
            int 합계 = 전리품(i);
            if (합계 > 0)
            {
                오브_획득실패[i]?.SetActive(false);
                if (라벨_재료수량[i] is not null) 라벨_재료수량[i]!.Text = "×" + 합계.ToString(CultureInfo.InvariantCulture);
            }
            else if (!드롭(i) && 라벨_재료수량[i] is not null)
            {
                라벨_재료수량[i]!.Text = "";
            }
        }
    }

    // ---- potions -------------------------------------------------------------------------------------------

    /// <summary>Shows the buff pop-up, unless the character has died (a potion then would be drunk for nothing).</summary>
    public void 버프팝업열기()
    {
        if (코어.캐릭죽음여부) return;
        팝업_버프?.SetActive(true);
    }

    public void 버프팝업닫기() => 팝업_버프?.SetActive(false);

    public void 클릭_물약사용_1() => 물약사용(0, 물약재료[0]);

    public void 클릭_물약사용_2() => 물약사용(1, 물약재료[1]);

    public void 클릭_물약사용_3() => 물약사용(2, 물약재료[2]);

    public void 클릭_물약사용_4() => 물약사용(3, 물약재료[3]);

    /// <summary>Drinks one potion: its buff for the rest of the visit, its button gone until the next visit.</summary>
    public void 물약사용(int 인덱스, string 키값)
    {
        var 재료 = MatManager.매니저;
        if (재료 is null || 재료.보유량(키값) <= 0) return;
        재료.보유량감소(키값, 1);
        오브_물약버튼[인덱스]?.SetActive(false);
        오브_물약적용됨[인덱스]?.SetActive(true);
        오브_물약아이콘[인덱스]?.SetActive(true);
        switch (인덱스)
        {
            case 0: CharStat.추가버프경험치 += 5f; break;
            case 1: CharStat.추가버프경험치 += 10f; break;
            case 2: CharStat.추가버프공속 = 50f; break;
            case 3: CharStat.추가버프공격력 = 30f; break;
        }
        MissionCheckManager.매니저?.미션증가(5, 1);
        버프물약초기화(true);
    }

    /// <summary>At set-up clears the buffs and restores the buttons; in both cases refreshes the held counts.</summary>
    public void 버프물약초기화(bool 갱신여부)
    {
        if (!갱신여부)
        {
            CharStat.추가버프경험치 = 0f;
            CharStat.추가버프공속 = 0f;
            CharStat.추가버프공격력 = 0f;
            for (int j = 0; j < 4; j++)
            {
                오브_물약버튼[j]?.SetActive(true);
                오브_물약적용됨[j]?.SetActive(false);
                오브_물약아이콘[j]?.SetActive(false);
            }
        }
        for (int j = 0; j < 4; j++)
        {
            if (라벨_보유량[j] is not null) 라벨_보유량[j]!.Text = "×" + (MatManager.매니저?.보유량(물약재료[j]) ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
