using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The dragon-boss battle "D_BOSS": one dragon of the lair's table on the shared boss template, with the dungeon
/// music, level ground for the walk-in, one special attack, its own camera poses, seven reward slots and its kill record.
/// </summary>
public sealed class Ctrl_DB_Manager : SceneSingleton<Ctrl_DB_Manager>
{
    public const string 씬이름 = "D_BOSS";
    public const int 지역코드 = 4;

    /// <summary>Slot materials in slot order.</summary>
    public static readonly string[] 보상재료 = ["MAT_4", "MAT_5", "MAT_6", "MAT_7", "MAT_8", "MAT_9", "MAT_3"];

    public static readonly BossFight.카메라자세 기본카메라 = new(new Vector3(25f, 45f, 0f), new Vector3(28f, 15f, -17f));
    public static readonly BossFight.카메라자세 보조카메라 = new(new Vector3(14f, 45f, 0f), new Vector3(39f, 5f, -10f));

    /// <summary>The lair is level ground: the walk ends at the floor.</summary>
    public static readonly Vector3 걷기목표 = new(0f, 0f, 20f);

    public static Ctrl_DB_Manager? 매니저;

    public static void 초기화() => 매니저 = null;

    protected override ref Ctrl_DB_Manager? Slot => ref 매니저;

    public Ctrl_DB_Manager()
    {
        보스 = new BossFight(this, new BossFight.설정
        {
            씬이름 = 씬이름,
            지역코드 = 지역코드,
            특수공격수 = 1,
            기본카메라 = 기본카메라,
            보조카메라 = 보조카메라,
            보상재료 = 보상재료,
            행찾기 = 행찾기,
            처치기록 = 키 =>
            {
                var 기록 = new GDE_MON_D_Data(키);
                기록.처치수 = BossFight.처치수증가(기록.처치수);
            },
            걷기목표 = 걷기목표,
            처치미션 = Ctrl_G_D_Manager.처치미션,
            던전음악 = true,
        });
    }

    /// <summary>The shared boss rules this controller runs on.</summary>
    public BossFight 보스 { get; }

    public BattleCore 코어 => 보스.코어;

    /// <summary>The dragon's table row.</summary>
    public DB_MON_D.정보? 용던정보;

    private BossFight.보스행? 행찾기()
    {
        용던정보 = DB_MON_D.매니저?.데이터(UtilManager.용던보스키값);
        if (용던정보 is not { } r) return null;
        return new(r.key, r.인덱스, r.단계, r.번역, r.생명력, r.공격력, r.방어력,
            [(r.최소발톱, r.최대발톱), (r.최소심장, r.최대심장), (r.최소날개, r.최대날개), (r.최소비늘, r.최대비늘),
             (r.최소영혼, r.최대영혼), (r.최소숨결, r.최대숨결), (r.최소스강, r.최대스강)]);
    }

    // ---- engine events -------------------------------------------------------------------------------------

    protected override void Start() => StartCoroutine(보스.설정루틴());

    protected override void Update() => 코어.뒤로키확인();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UtilManager.게임저장();
    }

    protected override void OnApplicationQuit() => UtilManager.게임저장();

    // ---- operations ----------------------------------------------------------------------------------------

    public bool 기본카메라모드 => 보스.기본카메라모드;
    public bool 몹죽음여부 => 보스.몹죽음여부;
    public int 몹인덱스 => 보스.몹인덱스;

    public void 클릭_공격() => 코어.클릭_공격();
    public void 클릭_자동사냥() => 코어.클릭_자동사냥();
    public void 클릭_스킬사용_1() => 코어.클릭_스킬사용(1);
    public void 클릭_스킬사용_2() => 코어.클릭_스킬사용(2);
    public void 클릭_스킬사용_3() => 코어.클릭_스킬사용(3);
    public void 클릭_카메라모드변경() => 보스.클릭_카메라모드변경();
    public void 클릭_나가기팝업_열기() => 코어.클릭_나가기팝업_열기();
    public void 클릭_나가기팝업_닫기() => 코어.클릭_나가기팝업_닫기();
    public void 클릭_나가기() => 코어.클릭_나가기();
    public void 자동공격코루틴종료() => 코어.자동공격중지();
    public void 캐릭이몬스터공격() => 코어.캐릭이몬스터공격();
    public void 캐릭이몬스터스킬공격(int 인덱스) => 코어.캐릭이몬스터스킬공격(인덱스);
    public void 몬스터_캐릭공격() => 코어.몬스터_캐릭공격();
    public void 강제자동공격() => 코어.강제자동공격();
    public void 스킬사용(int 인덱스) => 코어.스킬사용(인덱스);
    public void 몬스터체력감소(int 공격력, bool 치명여부, bool 관통여부, bool 스킬여부) => 코어.몬스터체력감소(공격력, 치명여부, 관통여부, 스킬여부);
    public void 캐릭터생명력감소(int 공격력) => 코어.캐릭터생명력감소(공격력);
    public void 대미지표시(string 텍스트, int 색상타입) => 코어.대미지표시(텍스트, 색상타입);
    public void 메시지출력(string 번역키값) => 코어.메시지출력(번역키값);
    public void 보상아이템지급() => 보스.보상아이템지급();
    public void 레벨_경험치_정보갱신() => 코어.레벨_경험치_정보갱신();
    public IEnumerator 자동공격_몹이캐릭터공격() => 보스.자동공격_몹이캐릭터공격();
    public IEnumerator 코루틴_처치성공() => 보스.코루틴_처치성공();
    public IEnumerator 코루틴_처치실패() => 보스.코루틴_처치실패();
}
