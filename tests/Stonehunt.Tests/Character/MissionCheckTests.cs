/*
 * Checks how 미션증가 turns an event id and an amount into a stored mission count. The table rows
 * supply ids and goals, the saved records hold the count as text, and the two are paired by
 * position, so tests reshape the row array to steer which record is raised. Each test loads its
 * table first, sets counts through the records where needed, and reads them back after the event.
 */
namespace Stonehunt.Tests.Character;

public sealed class MissionCheckTests : CharacterTest
{
    private static string Counted(int n) => Mission(n).미션횟수 ?? "";

    private static void Count(int n, string text) => Mission(n).미션횟수 = text;

    [Fact]
    public void A_daily_count_stops_at_its_goal_and_a_repeat_count_goes_on()
    {
        Table<DB_MISSION>(MissionRows(완료수: 10));
        Count(2, "9");
        Count(102, "9");
        // Three raises from 9 with a goal of 10: the daily count stays at 10 after the first, the
        // repeat count runs 10, 11, 12.
        for (int i = 0; i < 3; i++)
        {
            Missions.미션증가(2, 1);
            Missions.미션증가(102, 1);
        }
        Assert.Equal("10", Counted(2));
        Assert.Equal("12", Counted(102));

        // A single raise may also jump past the goal: 0 + 11 is kept whole.
        Missions.미션증가(105, 11);
        Assert.Equal("11", Counted(105));
    }

    [Fact]
    public void The_first_open_mission_of_the_id_counts_and_a_claimed_one_is_passed_over()
    {
        // The daily mission at position 2 and the repeat one at position 9 both count id 3.
        object[] rows = MissionRows();
        // Only the id in the row changes; the record at that position is still the one
        // Counted(103) reads.
        rows[9] = MissionRow("MISSION_103", 9, 3, 2, 10);
        Table<DB_MISSION>(rows);

        Missions.미션증가(3, 1);
        Assert.Equal(("1", "0"), (Counted(3), Counted(103)));

        Mission(3).일보상여부 = true;
        Missions.미션증가(3, 1);
        Assert.Equal(("1", "1"), (Counted(3), Counted(103)));

        // Once every mission of the id is claimed today, the event goes nowhere.
        Table<DB_MISSION>(MissionRows());
        Missions.미션증가(3, 1);
        Assert.Equal("1", Counted(3));
    }

    [Fact]
    public void An_id_no_row_carries_changes_nothing()
    {
        Table<DB_MISSION>(MissionRows());
        Missions.미션증가(999, 1);
        Assert.All(Store.GetAllItems<GDE_MISSION_Data>(), m => Assert.Equal("0", m.미션횟수));
        Assert.Null(Missions.임시미션);
    }

    [Fact]
    public void A_table_shorter_or_longer_than_the_records_pairs_only_as_far_as_both_reach()
    {
        object[] all = MissionRows();
        // Three rows leave the later records without a partner, so id 110 finds nothing to count
        // while id 2 still does.
        Table<DB_MISSION>(all[..3]);
        Missions.미션증가(110, 1);
        Missions.미션증가(2, 1);
        Assert.Equal(("0", "1"), (Counted(110), Counted(2)));

        object[] longer = [.. all, MissionRow("MISSION_111", 17, 111, 2, 10)];
        Table<DB_MISSION>(longer);
        Missions.미션증가(111, 1);
        Missions.미션증가(110, 1);
        Assert.Equal("1", Counted(110));
        Assert.DoesNotContain("MISSION_111", Store.ListKeys(GDE_MISSION_Data.SchemaName));
    }

    [Fact]
    public void Without_the_table_nothing_is_counted()
    {
        // No DB_MISSION table is loaded in this test, and the call must return quietly instead of
        // throwing.
        Missions.미션증가(2, 1);
        Assert.Equal("0", Counted(2));
    }

    [Fact]
    public void A_damaged_count_starts_again_from_its_master_value()
    {
        Table<DB_MISSION>(MissionRows());
        Count(101, "lots");
        Missions.미션증가(101, 1);
        Assert.Equal("1", Counted(101));
    }

    [Fact]
    public void A_repeat_count_stops_at_the_end_of_its_range_instead_of_wrapping()
    {
        Table<DB_MISSION>(MissionRows());
        Count(102, "2147483646");
        // Only one more fits below int.MaxValue, so the raise of 11 ends at 2147483647.
        Missions.미션증가(102, 11);
        Assert.Equal("2147483647", Counted(102));
    }
}
