/*
 * Enters the field-boss scene and calls the battle core directly, with no field controller in
 * between. It covers swing speed, a skill reserved under auto attack and the return from a skill
 * state. EnterFieldBoss has to come first, as it returns the core only once taps are accepted.
 */
namespace Stonehunt.Tests.Battle;

/// <summary>The shared battle rules in their plain form, as the boss scenes run them (the field has its own forms).</summary>
public sealed class BossCoreRulesTests : FieldTest
{
    private BattleCore EnterFieldBoss(float 공격속도 = 0f)
    {
        Stat.총합설정(공격: 1, 생명: 100_000, 공격속도: 공격속도);
        UtilManager.필드보스키값 = "MON_FB_1";
        UtilManager.사냥터지역 = Ctrl_FB_Manager.지역코드;
        Host.LoadSceneNow(Ctrl_FB_Manager.씬이름);
        var core = Ctrl_FB_Manager.매니저!.보스.코어;
        // The cover over the attack button goes first; the idle state is awaited separately, since
        // a tap outside idle is ignored.
        Host.RunUntil(() => !core.오브_공격막기버튼!.ActiveSelf, 200);
        Host.RunUntil(() => UtilManager.상태 == UtilManager.캐릭상태.아이들, 100);
        core.몹현재생명 = core.몹최대생명 = 1_000_000;
        return core;
    }

    [Fact]
    public void Swings_run_at_their_base_speed_raised_by_the_attack_speed()
    {
        var core = EnterFieldBoss(공격속도: 20f);
        var anim = core.캐릭애니!;
        core.클릭_공격();
        // Here 추가공속 equals the whole swing speed: 0.6 x 1.2 = 0.72, then 0.5 x 1.2 = 0.6.
        Assert.Equal((1, 0.72f, 0.72f), (core.공격인덱스, anim.Speed, core.추가공속));
        Host.RunUntil(() => UtilManager.상태 == UtilManager.캐릭상태.아이들 && !anim.IsTriggerSet("atk_1"), 120);
        core.클릭_공격();
        Assert.Equal((2, 0.6f, 0.6f), (core.공격인덱스, anim.Speed, core.추가공속));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Under_auto_attack_a_reserved_skill_is_cast_when_the_passs_wait_ends(int n)
    {
        new GDE_A_SKILL_Data("A_SKILL_" + n).레벨 = "1";
        var core = EnterFieldBoss();
        core.클릭_자동사냥();
        core.클릭_스킬사용(n);
        Assert.Equal(n, core.스킬예약인덱스);
        // The cast falls between 0.35 and 0.45 s after the reservation, so the two checks bracket
        // the end of the wait.
        Host.StepSeconds(0.35f);
        Assert.False(core.액티브스킬[n - 1].오브_클릭막기!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(core.액티브스킬[n - 1].오브_클릭막기!.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_skill_state_under_auto_attack_swings_again_at_once()
    {
        var core = EnterFieldBoss();
        core.클릭_자동사냥();
        Host.Step();
        // Idle is forced because the running swing would otherwise block the new one.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        int swing = core.공격인덱스;
        CH_ANI_STATE.상태종료("Base Layer.skill_1");
        // No frame passes before this check, so the exit itself must have started the swing.
        Assert.NotEqual(swing, core.공격인덱스);
    }
}
