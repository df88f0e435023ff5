/*
 * Checks the mission window: the daily and repeat lists, the claims, the badge and the daily
 * reset. Tests fill the mission table and the stored counts, call Setup, then claim through 미션보상받기
 * or raise counts through MissionCheckManager.미션증가. That counter pairs table rows with records by
 * position, so the order the list gives the shared array matters beyond the display. Counts
 * written with SetCount go straight to the record and do not redraw a row.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Screens;

public sealed class MissionScreenTests : ScreenTest
{
    /// <summary>
    /// Finds a row by its object name, so n is the number in the key (1 to 7 daily, 101 to 110
    /// repeat), not a position.
    /// </summary>
    private static MissionInfo Row(int n) =>
        MissionList.미션리스트.정보.Single(i => i.GameObject.Name == "MISSION_" + N(n));

    private static string Count(int n) => Mission(n).미션횟수 ?? "";

    private static void SetCount(int n, int count) => Mission(n).미션횟수 = N(count);

    private static bool Badge => MissionList.오브젝트_알림아이콘!.ActiveSelf;

    /// <summary>
    /// Bundles what a row shows so a test can compare one tuple: claim button, disabled button, the
    /// daily cover and the bar's fraction.
    /// </summary>
    private static (bool claim, bool disabled, bool cover, float bar) Shows(int n)
    {
        var r = Row(n);
        return (r.오브_버튼_활성!.ActiveSelf, r.오브_버튼_비활성!.ActiveSelf, r.오브_일일미션막기!.ActiveSelf, r.프바_진해상황!.Value);
    }

    [Fact]
    public void The_lists_sort_the_shared_rows_and_stand_105_apart_under_their_tabs()
    {
        // The rows arrive out of order; the list sorts the table's own array, which the counter pairs with the records.
        object[] rows = MissionRows();
        for (int i = 0; i < rows.Length; i++) rows[i] = MissionRowAt(i, rows.Length - i);
        // Reversed, so the expected order can only come from sorting by the list index.
        var table = Table<DB_MISSION>([.. rows.Reverse()]);
        Setup();

        // Compares the held array itself with the record order. If the list sorted a copy, this
        // would fail and an event would be counted on another mission's record.
        Assert.Equal(Store.GetAllItems<GDE_MISSION_Data>().Select(m => m.Key), table.암호데이터.Select(r => r.key));
        var daily = MissionList.탭_일일미션!.Children;
        var repeat = MissionList.탭_반복미션!.Children;
        Assert.Equal(["MISSION_1", "MISSION_2", "MISSION_3", "MISSION_4", "MISSION_5", "MISSION_6", "MISSION_7"], daily.Select(c => c.Name));
        Assert.Equal(10, repeat.Count);
        Assert.Equal([0f, -105f, -210f], daily.Take(3).Select(c => c.LocalPosition.Y));
        Assert.Equal([0f, -105f], repeat.Take(2).Select(c => c.LocalPosition.Y));
        Assert.Equal(17, MissionList.미션리스트.프리펩.Count);
        // The seven daily rows come first, so position 7 is the first repeat mission.
        Assert.Equal("MISSION_101", MissionList.미션리스트.프리펩[7].Name);

        // Each mission counts its own event now that the array is in order.
        MissionCheckManager.매니저!.미션증가(104, 1);
        Assert.Equal("1", Count(104));
    }

    // Row i of the 17 in record order, with a list index that puts it at position i once sorted.
    private static object MissionRowAt(int i, int ignored)
    {
        _ = ignored;
        // Positions 0 to 6 give numbers 1 to 7, and 7 to 16 give 101 to 110: position 10 is 101 +
        // 10 - 7 = 104.
        int n = i < 7 ? i + 1 : 101 + i - 7;
        return MissionRow("MISSION_" + N(n), i + 1, n, n < 100 ? 1 : 2, 10);
    }

    [Fact]
    public void A_row_shows_its_name_count_goal_and_reward_with_separators_and_a_bar_of_the_fraction()
    {
        object[] rows = MissionRows(완료수: 2000);
        rows[0] = new { key = "MISSION_1", 인덱스 = 0, 미션번호 = 1, 미션타입 = 1, 번역 = "번역_미션_1", 반복여부 = "False", 완료수 = 2000, 보상수량 = 1500 };
        Table<DB_MISSION>(rows);
        SetCount(1, 1234);
        Setup();
        MissionList.팝업열기();

        Assert.Equal("en:미션_1\n(1,234/2,000)", Row(1).미션타이틀!.Text);
        Assert.Equal("×1,500", Row(1).보상수량!.Text);
        Assert.Equal((false, true, false, 1234f / 2000f), Shows(1));
        // Mission 2 has no name text here, so its title begins with the line break in front of the
        // count.
        Assert.Equal("\n(0/2,000)", Row(2).미션타이틀!.Text);
        Assert.True(MissionList.팝업_미션!.ActiveSelf);
    }

    [Fact]
    public void A_repeat_claim_pays_once_per_goal_and_keeps_the_surplus()
    {
        Table<DB_MISSION>(MissionRows(완료수: 10));
        SetCount(104, 23);
        Setup();
        int gems = Gems();
        Assert.True(Badge);
        // 23 of 10 is more than the goal, but the bar stops at 1.
        Assert.Equal((true, false, false, 1f), Shows(104));

        MissionList.팝업열기();
        Host.Click(Find("팝업_미션/탭버튼_반복").Path);
        Host.Step();
        Host.Click(Row(104).오브_버튼_활성!.Path);
        // One claim takes one goal from the count, 23 - 10 = 13. That still covers another goal,
        // so the badge stays.
        Assert.Equal(("13", gems + 5), (Count(104), Gems()));
        Assert.True(Badge);
        Assert.True(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.Equal("×5", PopupManager.매니저.득템1_수량.Text);

        MissionList.미션보상받기("MISSION_104");
        Assert.Equal(("3", gems + 10), (Count(104), Gems()));
        Assert.False(Badge);
        // The second claim leaves 3 of 10: the bar falls to 0.3 and the claim button goes.
        Assert.Equal((false, true, false, 0.3f), Shows(104));

        // Below the goal a claim does nothing and says nothing.
        MissionList.미션보상받기("MISSION_104");
        Assert.Equal(("3", gems + 10), (Count(104), Gems()));
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void A_daily_claim_counts_for_events_1_and_101_marks_the_mission_and_covers_its_row()
    {
        Table<DB_MISSION>(MissionRows(완료수: 10));
        SetCount(2, 10);
        Setup();
        int gems = Gems();

        MissionList.미션보상받기("MISSION_2");
        Assert.True(Mission(2).일보상여부);
        // Claiming mission 2 resets its own count and raises both mission 1 and mission 101 by
        // one.
        Assert.Equal(("0", "1", "1"), (Count(2), Count(1), Count(101)));
        Assert.Equal(gems + 5, Gems());
        // Claimed today: the cover, a full bar and the disabled button, whatever the count.
        Assert.Equal((false, true, true, 1f), Shows(2));

        // Once claimed, the mission neither counts nor pays again today.
        MissionCheckManager.매니저!.미션증가(2, 1);
        // Puts the count back at the goal, so only the mark of today's claim can stop a second
        // payment.
        SetCount(2, 10);
        MissionList.미션보상받기("MISSION_2");
        Assert.Equal(gems + 5, Gems());

        // The claim of mission 1 itself: its own event finds no open mission of id 1.
        SetCount(1, 10);
        MissionList.미션보상받기("MISSION_1");
        // Mission 1 is marked as claimed before its event is raised, so its count stays 0 and not
        // 1; mission 101 rises from 1 to 2.
        Assert.Equal(("0", "2"), (Count(1), Count(101)));
    }

    [Fact]
    public void Kills_in_a_battle_count_without_a_refresh_and_the_town_shows_them()
    {
        Table<DB_MISSION>(MissionRows(완료수: 10));
        Setup();
        // A nonzero area code means a battle is running: counts are stored, but the mission rows
        // keep their old text.
        UtilManager.사냥터지역 = 1;
        MissionCheckManager.매니저!.미션증가(2, 1);
        MissionCheckManager.매니저.미션증가(102, 1);
        Assert.Equal(("1", "1"), (Count(2), Count(102)));
        Assert.EndsWith("(0/10)", Row(102).미션타이틀!.Text);

        UtilManager.사냥터지역 = 0;
        MissionCheckManager.매니저.미션증가(102, 1);
        // The refresh in town reads the stored count, so the kill made during the battle appears
        // too: 2, not 1.
        Assert.EndsWith("(2/10)", Row(102).미션타이틀!.Text);
    }

    [Fact]
    public void The_daily_reset_clears_only_daily_missions_and_leaves_the_badge_to_the_next_check()
    {
        Table<DB_MISSION>(MissionRows(완료수: 10));
        // A full daily mission lights the badge, the claimed mission 4 gives the reset a mark to
        // clear, and 105 is the repeat mission that must keep its 4.
        SetCount(3, 10);
        SetCount(105, 4);
        Mission(4).일보상여부 = true;
        Setup();
        Assert.True(Badge);

        MissionList.일일미션초기화();
        Assert.Equal(("0", "4"), (Count(3), Count(105)));
        Assert.False(Mission(4).일보상여부);
        Assert.Equal((false, true, false, 0f), Shows(4));
        // Nothing is claimable any more, yet the badge stays lit until 알림아이콘체크 runs; a caller of
        // the reset has to make that call.
        Assert.True(Badge);

        MissionList.알림아이콘체크();
        Assert.False(Badge);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_repeat_mission_without_a_goal_is_never_claimable_and_is_logged_once(int goal)
    {
        object[] rows = MissionRows(완료수: 10);
        // Position 7 holds MISSION_101. With a goal of 0 or -3 a plain "count >= goal" would be
        // true at 5, and taking the goal off would never bring the count below it.
        rows[7] = MissionRow("MISSION_101", 7, 101, 2, goal);
        Table<DB_MISSION>(rows);
        SetCount(101, 5);
        Setup();
        int gems = Gems();

        Assert.False(Badge);
        Assert.Equal((false, true, false, 0f), Shows(101));
        for (int i = 0; i < 3; i++) MissionList.미션보상받기("MISSION_101");
        Assert.Equal(("5", gems), (Count(101), Gems()));
        // Set-up and three claims all meet the bad goal, but it may be logged only once.
        Assert.Single(Host.Log.Lines, l => l.Contains("MISSION_101", StringComparison.Ordinal));
    }
}
