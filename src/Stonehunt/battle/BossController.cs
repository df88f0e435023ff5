using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// What every boss scene's controller is beyond its own table and rewards: the engine events and the operations
/// the scene's buttons and routines call, all handed to its <see cref="BossFight"/> and the fight's core.
/// </summary>
public abstract class BossController<T> : SceneSingleton<T> where T : BossController<T>
{
    /// <summary>The shared boss rules this controller runs on; set by the controller's constructor.</summary>
    public BossFight 보스 { get; protected init; } = null!;

    public BattleCore 코어 => 보스.코어;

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
