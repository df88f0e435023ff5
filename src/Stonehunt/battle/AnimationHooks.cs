using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Finds the live battle controller's core by the area code: 1 field, 2 goblin mine, 4 dragon boss, 5 field
/// boss, 6 world boss. Every other code (the town's 0, the unused 3) has none, and the hooks then do nothing.
/// Each battle scene adds its line here as it is built.
/// </summary>
public static class 전투지역
{
    public static BattleCore? 현재() => UtilManager.사냥터지역 switch
    {
        1 => Ctrl_F_Manager.매니저?.코어,
        2 => Ctrl_G_D_Manager.매니저?.코어,
        4 => Ctrl_DB_Manager.매니저?.코어,
        5 => Ctrl_FB_Manager.매니저?.코어,
        6 => Ctrl_WB_Manager.매니저?.코어,
        _ => null,
    };

    /// <summary>Whether the area code names one of the five battle scenes (the hooks' sound plays only then).</summary>
    public static bool 전투지역인가(int 지역) => 지역 is 1 or 2 or 4 or 5 or 6;
}

/// <summary>
/// On each character model: the swing and skill clips' events. A hit event plays the monster-hit sound, then
/// asks the live controller to land the hit; the sound events play the swing and skill sounds.
/// </summary>
public sealed class AttackAniManager : Component, IAnimationEventReceiver
{
    public void 캐릭_일반_몹공격()
    {
        if (!전투지역인가()) return;
        사운드_몹피격();
        전투지역.현재()?.캐릭이몬스터공격();
    }

    public void 캐릭_스킬1_몹공격() => 스킬타격(0);

    public void 캐릭_스킬2_몹공격() => 스킬타격(1);

    public void 캐릭_스킬3_몹공격() => 스킬타격(2);

    private void 스킬타격(int 인덱스)
    {
        if (!전투지역인가()) return;
        사운드_몹피격();
        전투지역.현재()?.캐릭이몬스터스킬공격(인덱스);
    }

    public void 사운드_몹피격()
    {
        if (전투지역인가()) SoundManager.매니저?.몬스터피격();
    }

    public void 사운드_공격1()
    {
        if (전투지역인가()) SoundManager.매니저?.일반공격_출력();
    }

    public void 사운드_공격2()
    {
        if (전투지역인가()) SoundManager.매니저?.돌려치기_출력();
    }

    public void 사운드_스킬1()
    {
        if (전투지역인가()) SoundManager.매니저?.스킬_01_출력();
    }

    public void 사운드_스킬2()
    {
        if (전투지역인가()) SoundManager.매니저?.스킬_02_출력();
    }

    public void 사운드_스킬3()
    {
        if (전투지역인가()) SoundManager.매니저?.스킬_03_출력();
    }

    private static bool 전투지역인가() => 전투지역.전투지역인가(UtilManager.사냥터지역);

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(캐릭_일반_몹공격): 캐릭_일반_몹공격(); break;
            case nameof(캐릭_스킬1_몹공격): 캐릭_스킬1_몹공격(); break;
            case nameof(캐릭_스킬2_몹공격): 캐릭_스킬2_몹공격(); break;
            case nameof(캐릭_스킬3_몹공격): 캐릭_스킬3_몹공격(); break;
            case nameof(사운드_몹피격): 사운드_몹피격(); break;
            case nameof(사운드_공격1): 사운드_공격1(); break;
            case nameof(사운드_공격2): 사운드_공격2(); break;
            case nameof(사운드_스킬1): 사운드_스킬1(); break;
            case nameof(사운드_스킬2): 사운드_스킬2(); break;
            case nameof(사운드_스킬3): 사운드_스킬3(); break;
        }
    }
}

/// <summary>On each monster model: its attack clips' attack frame lands the attack on the character.</summary>
public sealed class MonAtkAniManager : Component, IAnimationEventReceiver
{
    public void 몬스터_캐릭공격() => 전투지역.현재()?.몬스터_캐릭공격();

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        if (name == nameof(몬스터_캐릭공격)) 몬스터_캐릭공격();
    }
}

/// <summary>
/// On the character: the sword trail and the three skills' effects, switched on and off by the clips. An
/// effect is an object that is shown and played with its children, then hidden.
/// </summary>
public sealed class SlashEffectManager : Component, IAnimationEventReceiver
{
    public static SlashEffectManager? 매니저;

    public GameObject? 소드이펙트;
    public GameObject? 스킬01_이펙트;
    public GameObject? 스킬02_이펙트;
    public GameObject? 스킬03_이펙트;

    public static void 초기화() => 매니저 = null;

    protected override void Awake() => 매니저 = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(매니저, this)) 매니저 = null;
    }

    public void 소드이펙트시작() => 켜기(소드이펙트);

    public void 소드이펙트종료() => 끄기(소드이펙트);

    public void 스킬01_이펙트시작() => 켜기(스킬01_이펙트);

    public void 스킬01_이펙트종료() => 끄기(스킬01_이펙트);

    public void 스킬02_이펙트시작() => 켜기(스킬02_이펙트);

    public void 스킬02_이펙트종료() => 끄기(스킬02_이펙트);

    public void 스킬03_이펙트시작() => 켜기(스킬03_이펙트);

    public void 스킬03_이펙트종료() => 끄기(스킬03_이펙트);

    internal static void 켜기(GameObject? 효과)
    {
        if (효과 is null) return;
        효과.SetActive(true);
        foreach (var e in 효과.GetComponentsInChildren<ParticleEmitter>())
        {
            e.Play(withChildren: false);
        }
    }

    internal static void 끄기(GameObject? 효과) => 효과?.SetActive(false);

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(소드이펙트시작): 소드이펙트시작(); break;
            case nameof(소드이펙트종료): 소드이펙트종료(); break;
            case nameof(스킬01_이펙트시작): 스킬01_이펙트시작(); break;
            case nameof(스킬01_이펙트종료): 스킬01_이펙트종료(); break;
            case nameof(스킬02_이펙트시작): 스킬02_이펙트시작(); break;
            case nameof(스킬02_이펙트종료): 스킬02_이펙트종료(); break;
            case nameof(스킬03_이펙트시작): 스킬03_이펙트시작(); break;
            case nameof(스킬03_이펙트종료): 스킬03_이펙트종료(); break;
        }
    }
}

/// <summary>
/// The state behaviour on the character's animator: entering a state writes the global character state;
/// leaving a skill state clears the live controller's reservation and covers and resumes its auto attack.
/// </summary>
public sealed class CH_ANI_STATE : StateMachineBehaviour
{
    private static readonly (string 이름, UtilManager.캐릭상태 값)[] 상태표 =
    [
        ("Base Layer.idle", UtilManager.캐릭상태.아이들),
        ("Base Layer.run", UtilManager.캐릭상태.달리기),
        ("Base Layer.die", UtilManager.캐릭상태.죽음),
        ("Base Layer.atk_1", UtilManager.캐릭상태.공격1),
        ("Base Layer.atk_2", UtilManager.캐릭상태.공격2),
        ("Base Layer.skill_1", UtilManager.캐릭상태.스킬1),
        ("Base Layer.skill_2", UtilManager.캐릭상태.스킬2),
        ("Base Layer.skill_3", UtilManager.캐릭상태.스킬3),
    ];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => 상태진입(stateInfo.FullPathName);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => 상태종료(stateInfo.FullPathName);

    public static void 상태진입(string 전체이름)
    {
        foreach (var (이름, 값) in 상태표)
        {
            if (이름 != 전체이름) continue;
            UtilManager.상태 = 값;
            if (UtilManager.캐릭애니테스트모드 && TEST_CH_ANI_Manager.매니저 is { } 시험)
            {
                시험.상태진입(값);
            }
            return;
        }
    }

    public static void 상태종료(string 전체이름)
    {
        if (전체이름 is not ("Base Layer.skill_1" or "Base Layer.skill_2" or "Base Layer.skill_3")) return;
        if (UtilManager.캐릭애니테스트모드 && TEST_CH_ANI_Manager.매니저 is { } 시험)
        {
            시험.스킬종료();
        }
        전투지역.현재()?.스킬상태종료(UtilManager.사냥터지역 is 1 or 2);
    }
}
