using System.Globalization;
using Stonehunt.Tests.Screens;

namespace Stonehunt.Tests.Shop;

/// <summary>The mission lists' sort, their refresh on opening and the badge a finished row lights.</summary>
public sealed class MissionListTests : ScreenTest
{
    private static string K(int n) => "MISSION_" + n.ToString(CultureInfo.InvariantCulture);

    private static readonly int[] Ids = [1, 2, 3, 4, 5, 6, 7, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110];

    /// <summary>One pass for each position whose row, when the pass reaches it, has an index of 1 or more.</summary>
    [Theory]
    // the indexes other than the row's place from 1; the first five rows of the list
    [InlineData("110=1 109=0", "109 1 110 2 3")]          // equal indexes keep their order; index 0 makes no pass
    [InlineData("1=-2 2=-1 110=-2", "1 2 110 3 4")]       // too few passes: the list stays partly unsorted
    public void The_sort_keeps_equal_list_indexes_in_order_and_a_row_indexed_below_1_makes_no_pass_of_its_own(string indexes, string first)
    {
        var changed = indexes.Split(' ').Select(c => c.Split('=')).ToDictionary(c => int.Parse(c[0], CultureInfo.InvariantCulture), c => int.Parse(c[1], CultureInfo.InvariantCulture));
        var rows = Ids.Select((n, i) => MissionRow(K(n), changed.GetValueOrDefault(n, i + 1), n, n < 100 ? 1 : 2, 10)).ToArray();
        var table = Table<DB_MISSION>(rows);
        Setup();
        Assert.Equal(first.Split(' ').Select(n => K(int.Parse(n, CultureInfo.InvariantCulture))), table.암호데이터.Take(5).Select(r => r.key));
    }

    [Fact]
    public void Opening_the_pop_up_shows_counts_made_since_the_set_up_and_closing_hides_it()
    {
        Table<DB_MISSION>(MissionRows());
        Setup();
        Mission(3).미션횟수 = "4";
        MissionList.팝업열기();
        var row = MissionList.미션리스트.정보.Single(i => i.GameObject.Name == K(3));
        Assert.EndsWith("\n(4/10)", row.미션타이틀!.Text);
        Assert.True(MissionList.팝업_미션!.ActiveSelf);
        MissionList.팝업닫기();
        Assert.False(MissionList.팝업_미션.ActiveSelf);
    }

    [Fact]
    public void A_row_refreshed_at_its_goal_lights_the_badge_and_an_unknown_key_changes_nothing()
    {
        Table<DB_MISSION>(MissionRows());
        Setup();
        Assert.False(MissionList.오브젝트_알림아이콘!.ActiveSelf);
        Mission(102).미션횟수 = "10";
        MissionList.정보업데이트("MISSION_404");
        Assert.False(MissionList.오브젝트_알림아이콘!.ActiveSelf);
        MissionList.정보업데이트(K(102));
        Assert.True(MissionList.오브젝트_알림아이콘!.ActiveSelf);
    }

    [Fact]
    public void The_badge_check_lights_the_badge_for_a_mission_at_its_goal_and_puts_it_out_when_none_is()
    {
        Table<DB_MISSION>(MissionRows());
        Setup();
        Mission(105).미션횟수 = "12";          // counted in a battle: no row drawn since
        MissionList.알림아이콘체크();
        Assert.True(MissionList.오브젝트_알림아이콘!.ActiveSelf);
        Mission(105).미션횟수 = "9";
        MissionList.알림아이콘체크();
        Assert.False(MissionList.오브젝트_알림아이콘!.ActiveSelf);
    }
}
