using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Animation check for one character model on its own: buttons fire each state, set the speed and run a
/// random swing loop with skill reservations. The character's state behaviour drives it only while
/// <see cref="UtilManager.캐릭애니테스트모드"/> is on, which the game never sets.
/// </summary>
public sealed class TEST_CH_ANI_Manager : Component
{
    public enum 캐릭상태
    {
        아이들 = 0,
        달리기 = 1,
        죽음 = 2,
        공격1 = 3,
        공격2 = 4,
        스킬1 = 5,
        스킬2 = 6,
        스킬3 = 7,
    }

    public static TEST_CH_ANI_Manager? 매니저;

    public 캐릭상태 상태;
    public Animator? 오브_애니;
    public int 랜덤공격인덱스;
    public int 스킬예약인덱스;
    public bool 자동공격여부;
    public float 공격속도 = 1f;
    public Coroutine? 코루틴_자동공격;

    public static void 초기화() => 매니저 = null;

    protected override void Awake() => 매니저 = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(매니저, this)) 매니저 = null;
    }

    public void 클릭_공속_1() => 속도(1f);

    public void 클릭_공속_2() => 속도(1.25f);

    public void 클릭_공속_3() => 속도(1.5f);

    public void 클릭_공속_4() => 속도(1.75f);

    public void 클릭_공속_5() => 속도(2f);

    private void 속도(float 값)
    {
        공격속도 = 값;
        if (오브_애니 is not null) 오브_애니.Speed = 값;
    }

    public void 클릭_애니_아이들() => 오브_애니?.SetTrigger(BattleAnimation.아이들);

    public void 클릭_애니_달리기() => 오브_애니?.SetTrigger(BattleAnimation.달리기);

    public void 클릭_애니_죽음() => 오브_애니?.SetTrigger(BattleAnimation.죽음);

    public void 클릭_애니_공격1()
    {
        if (상태 == 캐릭상태.아이들) 오브_애니?.SetTrigger(BattleAnimation.공격1);
    }

    public void 클릭_애니_공격2()
    {
        if (상태 == 캐릭상태.아이들) 오브_애니?.SetTrigger(BattleAnimation.공격2);
    }

    public void 클릭_애니_스킬1() => 스킬(1);

    public void 클릭_애니_스킬2() => 스킬(2);

    public void 클릭_애니_스킬3() => 스킬(3);

    private void 스킬(int n)
    {
        스킬예약인덱스 = n;
        if (상태 == 캐릭상태.아이들) 오브_애니?.SetTrigger(BattleAnimation.스킬[n - 1]);
    }

    public void 클릭_자동공격()
    {
        StopCoroutine(코루틴_자동공격);
        if (자동공격여부)
        {
            자동공격여부 = false;
        }
        else
        {
            자동공격여부 = true;
            코루틴_자동공격 = StartCoroutine(딜레이_자동공격());
        }
    }

    public IEnumerator 딜레이_자동공격()
    {
        랜덤공격인덱스 = Rng.Range(0, 2);
        if (랜덤공격인덱스 == 0) 클릭_애니_공격1();
        else 클릭_애니_공격2();
        yield return new WaitForSeconds(0.4f);
        if (스킬예약인덱스 is >= 1 and <= 3)
        {
            오브_애니?.SetTrigger(BattleAnimation.스킬[스킬예약인덱스 - 1]);
            yield break;
        }
        코루틴_자동공격 = StartCoroutine(딜레이_자동공격());
    }

    public void 자동공격코루틴종료() => StopCoroutine(코루틴_자동공격);

    public void 강제자동공격()
    {
        StopCoroutine(코루틴_자동공격);
        코루틴_자동공격 = StartCoroutine(딜레이_자동공격());
    }

    /// <summary>The state behaviour's report of a state entered (test mode only).</summary>
    internal void 상태진입(UtilManager.캐릭상태 값)
    {
        상태 = (캐릭상태)(int)값;
        if (값 == UtilManager.캐릭상태.죽음)
        {
            자동공격코루틴종료();
            스킬예약인덱스 = 0;
            자동공격여부 = false;
        }
    }

    /// <summary>The state behaviour's report of a skill state left (test mode only).</summary>
    internal void 스킬종료()
    {
        스킬예약인덱스 = 0;
        if (자동공격여부) 강제자동공격();
    }
}
