/*
 * Drives the animation test controller through its button methods and checks the triggers it sets
 * on its animator. Time moves only when a test steps the host, so the swing loop can be checked
 * just before and just after its 0.4 second beat. Swings are counted through the log of random
 * draws, since each swing draws once to choose between two attacks.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>The animation test controller's buttons and its swing loop, on one character model of its own.</summary>
public sealed class AnimationTestControllerTests : FieldTest
{
    private readonly TEST_CH_ANI_Manager _t;
    private readonly Animator _a;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a fresh model. The animator is
    /// assigned by hand because the buttons act on it through 오브_애니.
    /// </summary>
    public AnimationTestControllerTests()
    {
        var go = new GameObject("model");
        _a = go.AddComponent<Animator>();
        _t = go.AddComponent<TEST_CH_ANI_Manager>();
        _t.오브_애니 = _a;
    }

    /// <summary>
    /// Counts draws by their logged text, so a change to the range or the log format would break
    /// the count, and any other draw from the same range would be counted too.
    /// </summary>
    private int Swings() => Rolls.Calls.Count(c => c == "int [0,2)");

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.25f)]
    [InlineData(3, 1.5f)]
    [InlineData(4, 1.75f)]
    [InlineData(5, 2f)]
    public void Each_speed_button_sets_the_speed_and_the_models_animator(int button, float speed)
    {
        Action press = button switch
        {
            1 => _t.클릭_공속_1,
            2 => _t.클릭_공속_2,
            3 => _t.클릭_공속_3,
            4 => _t.클릭_공속_4,
            _ => _t.클릭_공속_5,
        };
        press();
        Assert.Equal(speed, _t.공격속도);
        Assert.Equal(speed, _a.Speed);
    }

    [Fact]
    public void The_state_buttons_fire_their_triggers_and_swings_and_skills_wait_for_idle()
    {
        _t.클릭_애니_아이들();
        _t.클릭_애니_달리기();
        _t.클릭_애니_죽음();
        Assert.True(_a.IsTriggerSet("idle") && _a.IsTriggerSet("run") && _a.IsTriggerSet("die"));

        // While an attack is running, the swing and skill buttons set no trigger, but the skill is
        // still remembered as reserved.
        _t.상태 = TEST_CH_ANI_Manager.캐릭상태.공격1;
        _t.클릭_애니_공격1();
        _t.클릭_애니_공격2();
        _t.클릭_애니_스킬2();
        Assert.False(_a.IsTriggerSet("atk_1") || _a.IsTriggerSet("atk_2") || _a.IsTriggerSet("skill_2"));
        Assert.Equal(2, _t.스킬예약인덱스);

        _t.상태 = TEST_CH_ANI_Manager.캐릭상태.아이들;
        _t.클릭_애니_공격1();
        _t.클릭_애니_공격2();
        _t.클릭_애니_스킬3();
        Assert.True(_a.IsTriggerSet("atk_1") && _a.IsTriggerSet("atk_2") && _a.IsTriggerSet("skill_3"));
        Assert.Equal(3, _t.스킬예약인덱스);
        // The newest skill button wins: the reservation goes from 3 to 1.
        _t.클릭_애니_스킬1();
        Assert.Equal(1, _t.스킬예약인덱스);
        Assert.True(_a.IsTriggerSet("skill_1"));
    }

    [Fact]
    public void The_auto_loop_swings_by_its_draw_every_0_4_s_and_a_reserved_skill_ends_it()
    {
        // The draw picks the attack: 1 leads to atk_2, and the 0 queued later leads to atk_1.
        Rolls.Ints(1);
        _t.클릭_자동공격();
        Assert.True(_t.자동공격여부);
        Assert.Equal(1, _t.랜덤공격인덱스);
        Assert.True(_a.IsTriggerSet("atk_2"));
        Assert.False(_a.IsTriggerSet("atk_1"));
        // The first swing comes at the press. At 0.35 seconds the next is not yet due; 0.1 more
        // passes the 0.4 mark and brings the second.
        Host.StepSeconds(0.35f);
        Assert.Equal(1, Swings());
        Rolls.Ints(0);
        Host.StepSeconds(0.1f);
        Assert.Equal(2, Swings());
        Assert.True(_a.IsTriggerSet("atk_1"));

        // The reservation is found at the next beat, near 0.8 seconds. The loop then fires skill_3
        // instead of drawing and stops, so the count stays at 2.
        _t.스킬예약인덱스 = 3;
        Host.StepSeconds(0.4f);
        Assert.True(_a.IsTriggerSet("skill_3"));
        Host.StepSeconds(2f);
        Assert.Equal(2, Swings());
    }

    [Fact]
    public void In_test_mode_the_states_reach_the_controller_death_stops_its_loop_and_a_skill_left_restarts_it()
    {
        UtilManager.캐릭애니테스트모드 = true;
        _t.클릭_자동공격();
        _t.스킬예약인덱스 = 2;
        CH_ANI_STATE.상태진입("Base Layer.atk_1");
        Assert.Equal(TEST_CH_ANI_Manager.캐릭상태.공격1, _t.상태);
        Assert.True(_t.자동공격여부);
        Assert.Equal(2, _t.스킬예약인덱스);

        // Leaving a skill state clears the reservation and restarts the loop at once.
        CH_ANI_STATE.상태종료("Base Layer.skill_2");
        Assert.Equal(0, _t.스킬예약인덱스);
        // No time has passed since the button was pressed, so the second swing comes from the
        // restart itself and not from the beat.
        Assert.Equal(2, Swings());

        CH_ANI_STATE.상태진입("Base Layer.die");
        Assert.Equal(TEST_CH_ANI_Manager.캐릭상태.죽음, _t.상태);
        Assert.False(_t.자동공격여부);
        Host.StepSeconds(2f);
        Assert.Equal(2, Swings());
    }

    [Theory]
    [InlineData(1, "skill_1")]
    [InlineData(2, "skill_2")]
    public void Any_reserved_skill_from_1_ends_the_loop_with_its_skill(int reserved, string skill)
    {
        _t.클릭_자동공격();
        _t.스킬예약인덱스 = reserved;
        // This is just past the first beat, where the reservation replaces the second swing; only
        // the swing from the press is counted.
        Host.StepSeconds(0.45f);
        Assert.True(_a.IsTriggerSet(skill));
        Host.StepSeconds(1f);
        Assert.Equal(1, Swings());
    }

    [Fact]
    public void The_auto_button_stops_the_loop_and_a_forced_restart_swings_at_once()
    {
        _t.클릭_자동공격();
        // Half a second holds the swing at the press and the one at 0.4.
        Host.StepSeconds(0.5f);
        Assert.Equal(2, Swings());
        _t.클릭_자동공격();
        Assert.False(_t.자동공격여부);
        Host.StepSeconds(2f);
        Assert.Equal(2, Swings());

        _t.강제자동공격();
        // The count rises without a step of the host, so the forced restart swings inside the
        // call.
        Assert.Equal(3, Swings());
        _t.자동공격코루틴종료();
        Host.StepSeconds(2f);
        Assert.Equal(3, Swings());
    }
}
