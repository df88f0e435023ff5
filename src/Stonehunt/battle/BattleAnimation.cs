using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The animators of the battle models, as data: the character's eight states with their clip lengths and
/// the frames of their hit, sound and effect events, and a field monster's idle, attack and death.
/// <para>Transition rules the fights rely on: "die" cuts in at once from any state; "idle" and the skills
/// wait for a one-shot clip to end and stay latched until then (a skill fired mid-swing starts after the
/// swing); a swing starts at once from idle. A monster's "atk" fired in the same frame as "idle" still plays
/// to its attack frame, because "idle" waits for the attack clip's end.</para>
/// </summary>
public static class BattleAnimation
{
    public const string 아이들 = "idle";
    public const string 달리기 = "run";
    public const string 죽음 = "die";
    public const string 공격1 = "atk_1";
    public const string 공격2 = "atk_2";
    public const string 몬스터공격 = "atk";

    public static readonly string[] 스킬 = ["skill_1", "skill_2", "skill_3"];

    /// <summary>Clip lengths in seconds at animator speed 1.</summary>
    public const float 스윙길이 = 0.6f;
    public const float 스윙타격 = 0.3f;
    public const float 스킬길이 = 1.2f;
    public const float 스킬타격 = 0.65f;
    public const float 몬스터공격길이 = 0.8f;
    public const float 몬스터공격프레임 = 0.4f;

    private static AnimatorController? s_캐릭터;
    private static AnimatorController? s_몬스터;

    /// <summary>The character's controller; one shared definition for every model.</summary>
    public static AnimatorController 캐릭터 => s_캐릭터 ??= 캐릭터만들기();

    /// <summary>A field monster's controller.</summary>
    public static AnimatorController 몬스터 => s_몬스터 ??= 몬스터만들기();

    private static AnimatorController 캐릭터만들기()
    {
        var c = new AnimatorController("Character");
        c.AddState(아이들, 1.2f, loop: true);
        c.AddState(달리기, 0.6f, loop: true);
        c.AddState(죽음, 1.0f);
        c.AddState(공격1, 스윙길이, returnTo: 아이들)
            .Event(0.05f, nameof(AttackAniManager.사운드_공격1))
            .Event(0.12f, nameof(SlashEffectManager.소드이펙트시작))
            .Event(스윙타격, nameof(AttackAniManager.캐릭_일반_몹공격))
            .Event(0.5f, nameof(SlashEffectManager.소드이펙트종료));
        c.AddState(공격2, 스윙길이, returnTo: 아이들)
            .Event(0.05f, nameof(AttackAniManager.사운드_공격2))
            .Event(0.12f, nameof(SlashEffectManager.소드이펙트시작))
            .Event(스윙타격, nameof(AttackAniManager.캐릭_일반_몹공격))
            .Event(0.5f, nameof(SlashEffectManager.소드이펙트종료));
        string[] 타격 = [nameof(AttackAniManager.캐릭_스킬1_몹공격), nameof(AttackAniManager.캐릭_스킬2_몹공격), nameof(AttackAniManager.캐릭_스킬3_몹공격)];
        string[] 소리 = [nameof(AttackAniManager.사운드_스킬1), nameof(AttackAniManager.사운드_스킬2), nameof(AttackAniManager.사운드_스킬3)];
        string[] 켜기 = [nameof(SlashEffectManager.스킬01_이펙트시작), nameof(SlashEffectManager.스킬02_이펙트시작), nameof(SlashEffectManager.스킬03_이펙트시작)];
        string[] 끄기 = [nameof(SlashEffectManager.스킬01_이펙트종료), nameof(SlashEffectManager.스킬02_이펙트종료), nameof(SlashEffectManager.스킬03_이펙트종료)];
        for (int i = 0; i < 3; i++)
        {
            c.AddState(스킬[i], 스킬길이, returnTo: 아이들)
                .Event(0.1f, 소리[i])
                .Event(0.3f, 켜기[i])
                .Event(스킬타격, 타격[i])
                .Event(1.1f, 끄기[i]);
        }
        c.AnyState(죽음, 죽음, interrupt: true);
        // Nothing leaves death: a trigger latched after it (a late kill's "idle") is never taken.
        string[] 원샷 = [공격1, 공격2, 스킬[0], 스킬[1], 스킬[2]];
        foreach (var 상태 in 원샷)
        {
            c.Transition(상태, 아이들, 아이들, interrupt: false);
        }
        c.Transition(아이들, 아이들, 아이들);
        c.Transition(달리기, 아이들, 아이들, interrupt: true);
        c.Transition(아이들, 달리기, 달리기);
        c.Transition(아이들, 공격1, 공격1);
        c.Transition(아이들, 공격2, 공격2);
        for (int i = 0; i < 3; i++)
        {
            c.Transition(아이들, 스킬[i], 스킬[i]);
            // A skill fired during a swing is cast right after it.
            c.Transition(공격1, 스킬[i], 스킬[i], interrupt: false);
            c.Transition(공격2, 스킬[i], 스킬[i], interrupt: false);
        }
        return c;
    }

    private static AnimatorController 몬스터만들기()
    {
        var c = new AnimatorController("FieldMob");
        c.AddState(아이들, 1.0f, loop: true);
        c.AddState(몬스터공격, 몬스터공격길이, returnTo: 아이들)
            .Event(몬스터공격프레임, nameof(MonAtkAniManager.몬스터_캐릭공격));
        c.AddState(죽음, 1.0f);
        c.AnyState(죽음, 죽음, interrupt: true);
        c.Transition(아이들, 아이들, 아이들);
        c.Transition(몬스터공격, 아이들, 아이들, interrupt: false);
        c.Transition(아이들, 몬스터공격, 몬스터공격);
        return c;
    }
}

/// <summary>Shows the picture of an animated model's current state, as a clip would: one picture per state.</summary>
public sealed class 포즈그림 : Component
{
    private Engine.Widgets.Sprite? _그림;
    private Animator? _애니;
    private string? _상태;
    private Dictionary<string, string> _그림이름 = new(StringComparer.Ordinal);

    /// <summary>Picture names by state name; a state without one keeps the picture shown.</summary>
    public void 설정(Animator 애니, Engine.Widgets.Sprite 그림, Dictionary<string, string> 그림이름)
    {
        _애니 = 애니;
        _그림 = 그림;
        _그림이름 = 그림이름;
        _상태 = null;
    }

    /// <summary>
    /// The same poses of another creature: every picture name keeps its last part (the pose, "idle", "attack2" ...)
    /// and takes <paramref name="머리"/> before it, so a fight shows the row it is fought for ("mon_fb_6_idle").
    /// </summary>
    public void 머리바꾸기(string 머리)
    {
        머리 = (머리 ?? "").Trim();
        if (머리.Length == 0) return;
        static string 바꾼이름(string 이름, string 머리)
        {
            int i = 이름.LastIndexOf('_');
            return i > 0 ? 머리 + 이름[i..] : 이름;
        }
        foreach (var 키 in _그림이름.Keys.ToArray()) _그림이름[키] = 바꾼이름(_그림이름[키], 머리);
        if (_그림 is not null) _그림.SpriteName = 바꾼이름(_그림.SpriteName, 머리);
        _상태 = null;
    }

    protected override void LateUpdate()
    {
        if (_애니 is null || _그림 is null) return;
        var 상태 = _애니.CurrentStateName;
        if (ReferenceEquals(상태, _상태) || 상태 is null) return;
        _상태 = 상태;
        if (_그림이름.TryGetValue(상태, out var 이름)) _그림.SpriteName = 이름;
    }
}
