/*
 * Drives the TimeManager's three one-second counters: the field-boss waits, the stay-connected
 * reward and the play-time total. The constructor loads the reward table and enters an empty town
 * scene; a test then writes a start value into a stored record, starts a counter, steps the host's
 * clock and reads the record back. The record wrappers hold no state of their own, so a value
 * written through one helper call is seen by the next call and by the manager. The start value has
 * to be in the record before the time steps, because the ticks count down from what is stored.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Shell;

/// <summary>
/// The one-second countdowns on the manual clock. A test reads half a second after a tick, never on the frame
/// a tick falls on.
/// </summary>
public sealed class TimeManagerTests : ShellTest
{
    /// <summary>
    /// The two translation keys are the ones that appear in the countdown label, and language 2
    /// makes them read "en:112" and "en:44". Both scenes are registered with empty bodies, so the
    /// manager under test does not come from a scene.
    /// </summary>
    public TimeManagerTests()
        : base(LanguageJson("번역_112", "번역_44"))
    {
        Language(2);
        LoadTable<DB_PLAYTIME>("""
            [{"key":"PLAYTIME_1","인덱스":1,"번호":1,"보상타입":2,"키값":"","보상수량":30,"분":5,"초":300},
             {"key":"PLAYTIME_2","인덱스":2,"번호":2,"보상타입":2,"키값":"","보상수량":30,"분":10,"초":600}]
            """);
        Host.Scenes.Register("TOWN_TEST", () => { });
        Host.Scenes.Register("BATTLE_TEST", () => { });
        // A current scene is needed before a test builds a screen: its objects belong to the town
        // and go away when the battle scene is loaded.
        Host.LoadSceneNow("TOWN_TEST");
    }

    /// <summary>
    /// Throwing here makes a missing manager fail with a clear message instead of a null reference
    /// inside a test.
    /// </summary>
    private static TimeManager Timers => TimeManager.매니저 ?? throw new InvalidOperationException("no TimeManager");

    /// <summary>
    /// A new wrapper is made on each call. The value lives in the store under the key, so two
    /// separate Boss(3) calls read and write the same record.
    /// </summary>
    private static GDE_MON_FB_Data Boss(int n) => new("MON_FB_" + n);

    private static GDE_PLAYTIME_Data Reward(int n) => new("PLAYTIME_" + n);

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    private static GDE_CLIENT_Data Client() => new(GDEItemKeys._CLIENT__정보);

    private static void SetReward(int n, int seconds) => Reward(n).남시 = seconds;

    /// <summary>Starts the stay-connected countdown on reward <paramref name="index"/> + 1 as the reward screen does.</summary>
    private static void StartStayConnected(int index)
    {
        // The order matters. The index picks the reward to count, and the list must be read before
        // the check, since a chain that finds no list entry for its index ends without counting.
        User().접유인덱 = index;
        Timers.접속유지보상DB갱신();
        Timers.접속유지보상_시간체크();
    }

    /// <summary>
    /// Starting from "5", 4.5 seconds hold four ticks and leave "1", while 5.5 seconds hold the
    /// fifth and leave "0". Zero, negative and unreadable texts all become "0" on the first tick,
    /// so none of them goes below zero.
    /// </summary>
    [Theory]
    [InlineData("5", 4, "1")]
    [InlineData("5", 5, "0")]
    [InlineData("5", 9, "0")]
    [InlineData("1", 1, "0")]
    [InlineData("0", 1, "0")]
    [InlineData("-7", 1, "0")]
    [InlineData("abc", 1, "0")] // a damaged text counts as nothing left
    public void A_boss_countdown_lowers_its_record_once_a_second_down_to_0(string start, int seconds, string expected)
    {
        Boss(3).남은시간 = start;
        Timers.필드보스입장시간_초기화();
        Host.StepSeconds(seconds + 0.5f);
        Assert.Equal(expected, Boss(3).남은시간);
        Assert.Equal(expected, Timers.필보시간("MON_FB_3"));
        // The handle is gone exactly when the count has reached 0. Index 2 is MON_FB_3 because the
        // list counts from zero in key order.
        Assert.Equal(expected == "0", Timers.필보시간정보[2].코루틴_대기시간 is null);
    }

    [Fact]
    public void A_boss_at_0_ticks_once_after_one_second_and_ends()
    {
        Boss(1).남은시간 = "0";
        Timers.필드보스입장시간_초기화();
        var 정보 = Timers.필보시간정보[0];
        // The handle is kept in a local because the manager clears its own field when the
        // countdown ends, and IsDone is still needed after that.
        var 핸들 = 정보.코루틴_대기시간;
        Assert.NotNull(핸들);

        Host.StepSeconds(0.9f);
        Assert.False(핸들.IsDone);
        Host.StepSeconds(0.2f);
        Assert.True(핸들.IsDone);
        Assert.Null(정보.코루틴_대기시간);
        Assert.Equal("0", Boss(1).남은시간);
    }

    /// <summary>
    /// The list must follow the store's own key order, which lets other tests reach a boss by its
    /// position. Asking for a key that has no countdown gives an empty text rather than an
    /// exception.
    /// </summary>
    [Fact]
    public void Every_field_boss_record_gets_its_own_countdown_and_an_unknown_key_answers_empty()
    {
        Timers.필드보스입장시간_초기화();
        Assert.Equal(
            GameDataStore.Current.ListKeys(GDE_MON_FB_Data.SchemaName),
            Timers.필보시간정보.Select(정보 => 정보.키값));
        Assert.Equal("", Timers.필보시간("MON_FB_99"));
        Assert.Equal("", Timers.필보시간(""));
    }

    [Fact]
    public void Renewing_restarts_every_boss_countdown_from_the_stored_values()
    {
        Boss(2).남은시간 = "100";
        Boss(4).남은시간 = "50";
        Timers.필드보스입장시간_초기화();
        Host.StepSeconds(3.5f);
        Assert.Equal("97", Timers.필보시간("MON_FB_2"));

        // The boss screen writes a fresh wait for the boss just entered, then renews.
        Boss(2).남은시간 = "600";
        Timers.필보시간_모두갱신();
        Assert.Equal("600", Timers.필보시간("MON_FB_2"));
        Assert.Equal("47", Timers.필보시간("MON_FB_4"));

        // Renewing at 3.5 seconds also restarts the one-second rhythm, so two new ticks fit in
        // here: 600 becomes 598 and 47 becomes 45. A leftover countdown would pull boss 4 below
        // 45.
        Host.StepSeconds(2.5f);
        // One tick a second: the stopped countdowns do not tick on beside the new ones.
        Assert.Equal("598", Boss(2).남은시간);
        Assert.Equal("45", Boss(4).남은시간);
    }

    /// <summary>
    /// Frozen time is not made up for later. Ten seconds at scale 0 add no tick, and the next 1.5
    /// seconds give exactly one: 5 to 4, 300 to 299 and 40 to 41.
    /// </summary>
    [Fact]
    public void Time_scale_0_freezes_every_countdown_and_1_lets_them_go_on()
    {
        Boss(1).남은시간 = "5";
        SetReward(1, 300);
        Client().플타임 = 40;
        Timers.필드보스입장시간_초기화();
        StartStayConnected(0);
        Timers.플레이시간기록_시작();

        Host.Time.TimeScale = 0f;
        Host.StepSeconds(10f);
        Assert.Equal("5", Boss(1).남은시간);
        Assert.Equal(300, Reward(1).남시);
        Assert.Equal(40, Client().플타임);

        Host.Time.TimeScale = 1f;
        Host.StepSeconds(1.5f);
        Assert.Equal("4", Boss(1).남은시간);
        Assert.Equal(299, Reward(1).남시);
        Assert.Equal(41, Client().플타임);
    }

    /// <summary>
    /// The seconds left cannot serve as the sign of a running chain, because they read 0 until the
    /// first tick. At 1.5 seconds one chain has ticked once, giving 299; a second one started at 0
    /// or 0.5 would have made it 298.
    /// </summary>
    [Fact]
    public void A_check_while_the_chain_runs_starts_nothing_even_within_its_first_second()
    {
        SetReward(1, 300);
        StartStayConnected(0);
        // Twice before the first tick, while the seconds left still read 0.
        Timers.접속유지보상_시간체크();
        Host.StepSeconds(0.5f);
        Timers.접속유지보상_시간체크();
        Host.StepSeconds(1f);
        Assert.Equal(299, Reward(1).남시);
        Assert.Equal(299, Timers.접유시간정보.대기시간);

        // And again once it counts.
        Timers.접속유지보상_시간체크();
        Host.StepSeconds(3f);
        Assert.Equal(296, Reward(1).남시);
    }

    [Fact]
    public void Resetting_replaces_the_running_chain()
    {
        SetReward(1, 300);
        StartStayConnected(0);
        Host.StepSeconds(0.5f);
        // Taken before the reset, so that the old chain itself can be asked whether it was
        // stopped.
        var 이전 = Timers.접유시간정보.코루틴_대기시간!;
        Timers.접속유지보상_초기화();
        Assert.True(이전.IsDone);

        // The old chain would have ticked at 1 s; the new one ticks at 1.5 s, once.
        Host.StepSeconds(0.8f);
        Assert.Equal(300, Reward(1).남시);
        Host.StepSeconds(0.4f);
        Assert.Equal(299, Reward(1).남시);
        Host.StepSeconds(1f);
        Assert.Equal(298, Reward(1).남시);
    }

    /// <summary>
    /// Two ticks bring the reward from 2 to 0 and clear the handle, and three more seconds must not
    /// push it below 0. The cleared handle is what allows the later check to start a chain for
    /// reward 2, which falls from 600 to 598.
    /// </summary>
    [Fact]
    public void A_ready_reward_ends_the_chain_and_the_next_reward_can_start_counting()
    {
        SetReward(1, 2);
        SetReward(2, 600);
        StartStayConnected(0);
        Host.StepSeconds(2.5f);
        Assert.Equal(0, Reward(1).남시);
        Assert.Equal(0, Timers.접유시간정보.대기시간);
        Assert.Null(Timers.접유시간정보.코루틴_대기시간);
        Host.StepSeconds(3f);
        Assert.Equal(0, Reward(1).남시);

        // The claim moves on to the next reward and checks again.
        User().접유인덱 = 1;
        Timers.접속유지보상_시간체크();
        Host.StepSeconds(2.5f);
        Assert.Equal(598, Reward(2).남시);
        Assert.Equal(0, Reward(1).남시);
    }

    /// <summary>
    /// The change comes at 1.5 seconds, after one tick on reward 1. The ticks at 2 and 3 seconds
    /// then go to reward 2, without a new check or a restart, so reward 1 stays at 299.
    /// </summary>
    [Fact]
    public void Every_tick_reads_the_user_record_so_an_index_change_counts_the_new_reward()
    {
        SetReward(1, 300);
        SetReward(2, 600);
        StartStayConnected(0);
        Host.StepSeconds(1.5f);
        Assert.Equal(299, Reward(1).남시);

        User().접유인덱 = 1;
        Host.StepSeconds(2f);
        Assert.Equal(299, Reward(1).남시);
        Assert.Equal(598, Reward(2).남시);
    }

    /// <summary>
    /// Indexes count from zero, so 5 is one past the five rewards. All five records are compared at
    /// the end, which would show a tick that landed on the wrong reward.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)] // the list was never read: the reward screen does that
    public void An_index_outside_the_list_ends_the_chain_without_changes(int index, bool listRead)
    {
        SetReward(1, 300);
        User().접유인덱 = index;
        if (listRead)
        {
            Timers.접속유지보상DB갱신();
        }
        Timers.접속유지보상_시간체크();
        Host.StepSeconds(2.5f);
        Assert.Null(Timers.접유시간정보.코루틴_대기시간);
        Assert.Equal(new[] { 300, 600, 1200, 1800, 3600 }, Enumerable.Range(1, 5).Select(n => Reward(n).남시));
    }

    /// <summary>A stand-in reward screen with its countdown label, in the current scene.</summary>
    private static Label RewardScreen()
    {
        var go = new GameObject("PlaytimeManager");
        var screen = go.AddComponent<PlaytimeManager>();
        screen.남은시간 = new GameObject("남은시간", go).AddComponent<Label>();
        // A known starting text lets a test tell a label that was left alone from one that was
        // written.
        screen.남은시간.Text = "before";
        return screen.남은시간;
    }

    /// <summary>
    /// Two ticks take 300 to 298 seconds, which is 4 × 60 + 58 and shows as 04:58. The record falls
    /// to 298 in each case; only the label depends on the area and on the screen.
    /// </summary>
    [Theory]
    [InlineData(0, true, "1en:112 ▶ en:44 04:58")]
    [InlineData(1, true, "before")] // the field: records count, the town's label waits
    [InlineData(5, true, "before")]
    [InlineData(0, false, null)]
    public void The_countdown_label_is_written_only_in_the_town_while_the_screen_exists(int area, bool screen, string? label)
    {
        var 라벨 = screen ? RewardScreen() : null;
        SetReward(1, 300);
        UtilManager.사냥터지역 = area;
        StartStayConnected(0);
        Host.StepSeconds(2.5f);
        Assert.Equal(298, Reward(1).남시);
        Assert.Equal(label, 라벨?.Text);
    }

    [Fact]
    public void The_label_shows_zero_time_when_the_reward_becomes_ready_and_a_closed_screen_is_left_alone()
    {
        var 라벨 = RewardScreen();
        SetReward(1, 1);
        StartStayConnected(0);
        Host.StepSeconds(1.5f);
        Assert.Equal("1en:112 ▶ en:44 00:00", 라벨.Text);

        // The town is left: the screen goes with its scene and the countdown keeps counting alone.
        SetReward(2, 5);
        User().접유인덱 = 1;
        Timers.접속유지보상_시간체크();
        // The scene changes after the chain has started and before its first tick, so both ticks
        // from 5 to 3 run with no screen to write to.
        Host.LoadSceneNow("BATTLE_TEST");
        Assert.Null(PlaytimeManager.매니저);
        Host.StepSeconds(2.5f);
        Assert.Equal(3, Reward(2).남시);
    }

    [Fact]
    public void When_the_reward_becomes_ready_the_open_screen_turns_its_card_button_green()
    {
        SetReward(1, 2);
        User().접유인덱 = 0;
        // The start helper is not called here: building and opening the real screen sets the
        // countdown going by itself.
        var screen = DailyViews.접유보만들기(null);
        screen.프리펩설정();
        screen.팝업열기();
        Host.Step();
        var button = screen.접유보리스트.정보[0].오브_보상버튼!.GetComponent<Sprite>()!;
        Assert.Equal("button_gray", button.SpriteName);
        // One tick has passed and one second is left, so the button must still be gray. The next
        // tick reaches 0 and turns it green without the screen being opened again.
        Host.StepSeconds(1.5f);
        Assert.Equal("button_gray", button.SpriteName);

        Host.StepSeconds(1f);
        Assert.Equal(0, Reward(1).남시);
        Assert.Equal("button_green", button.SpriteName);
        Assert.Equal("1en:112 ▶ en:44 00:00", screen.남은시간!.Text);
    }

    /// <summary>
    /// The start is one below the largest int. The first tick reaches the limit and the next two
    /// must leave it there, where plain unchecked addition would wrap to -2147483648.
    /// </summary>
    [Fact]
    public void Play_time_stops_at_its_largest_value_instead_of_turning_negative()
    {
        Client().플타임 = 2147483646;
        Timers.플레이시간기록_시작();
        Host.StepSeconds(3.5f);
        Assert.Equal(2147483647, Client().플타임);
    }

    /// <summary>
    /// Three ticks after two starts must give 13; two counters side by side would give 16. The same
    /// manager lives on through the scene change, so the half second already passed still counts:
    /// 5.5 seconds in all give 15.
    /// </summary>
    [Fact]
    public void Play_time_rises_by_one_per_game_second_in_the_town_and_in_battle_and_never_counts_double()
    {
        Client().플타임 = 10;
        Timers.플레이시간기록_시작();
        Timers.플레이시간기록_시작();
        Host.StepSeconds(3.5f);
        Assert.Equal(13, Client().플타임);

        UtilManager.사냥터지역 = 1;
        Host.LoadSceneNow("BATTLE_TEST");
        Assert.Same(Timers, TimeManager.매니저);
        Host.StepSeconds(2f);
        Assert.Equal(15, Client().플타임);

        Timers.플레이시간기록_중지();
        Host.StepSeconds(2f);
        Assert.Equal(15, Client().플타임);
    }
}
