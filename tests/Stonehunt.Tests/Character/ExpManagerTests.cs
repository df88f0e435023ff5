/*
 * Checks how experience from a kill is added, when it raises the level and what happens to damaged
 * or out-of-range saves. A case writes level and experience as text with Saved, calls 경험치증가 and
 * compares the pair read back by Now. The refresh count of the statistics and the count of mission
 * 110 show the side effects: a plain gain refreshes once, a gain with a level-up twice, and a
 * level-up adds one to the mission.
 */
namespace Stonehunt.Tests.Character;

public sealed class ExpManagerTests : CharacterTest
{
    public ExpManagerTests()
    {
        // 300 rows needing 1000 each, except the levels the cases name.
        var needs = Enumerable.Repeat(1000, 300).ToArray();
        // The row for level n sits at index n - 1 and holds the experience needed to leave that
        // level.
        needs[5 - 1] = 100;
        needs[7 - 1] = 100;
        needs[8 - 1] = 50;
        needs[299 - 1] = 100;
        Table<DB_EXP>([.. needs.Select((need, i) => ExpRow(i + 1, need))]);
        Table<DB_PET>(Pet("PET_X10", 경험치: 10f));
        Table<DB_MISSION>(MissionRows(완료수: 1000));
    }

    private static void Saved(string level, string exp)
    {
        var u = User();
        u.레벨 = level;
        u.경험치 = exp;
    }

    private static (string Level, string Exp) Now()
    {
        var u = User();
        return (u.레벨 ?? "", u.경험치 ?? "");
    }

    private static string LevelMission() => Mission(110).미션횟수 ?? "";

    [Theory]
    [InlineData(true, 0f, 15, "17")] // 1.5 rounds to 2
    [InlineData(true, 0f, 25, "27")] // 2.5 rounds to 2
    [InlineData(true, 0f, 35, "39")] // 3.5 rounds to 4
    [InlineData(true, 5f, 100, "115")] // (5 + 10) percent
    [InlineData(true, -5f, 100, "110")] // a buff of 0 or less is not added
    [InlineData(false, 5f, 100, "105")]
    [InlineData(false, 0f, 7, "7")]
    public void The_bonus_is_the_percentage_of_the_kill_rounded_half_to_even(bool pet, float buff, int kill, string exp)
    {
        Saved("1", "0");
        if (pet)
        {
            User().펫 = "PET_X10";
        }
        CharStat.추가버프경험치 = buff;
        Exp.경험치증가(kill);
        // Level 1 needs 1000, which no gain here reaches, so the experience shown is the whole
        // gain.
        Assert.Equal(("1", exp), Now());
    }

    [Fact]
    public void Reaching_the_need_raises_one_level_refreshes_twice_and_reports_mission_110()
    {
        Saved("5", "90");
        int before = Stat.갱신횟수;
        Exp.경험치증가(9);
        Assert.Equal(("5", "99"), Now());
        Assert.Equal(before + 1, Stat.갱신횟수);
        Assert.Equal("0", LevelMission());

        Saved("5", "90");
        before = Stat.갱신횟수;
        // 90 + 10 equals the need of 100 exactly, and that is enough; the 99 above was not.
        Exp.경험치증가(10);
        Assert.Equal(("6", "0"), Now());
        Assert.Equal(before + 2, Stat.갱신횟수);
        Assert.Equal("1", LevelMission());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    public void A_damaged_level_without_a_row_keeps_the_gain_and_raises_nothing(string level)
    {
        // These levels parse as numbers but have no row. 5 + 2000 exceeds all the needs in the
        // table, so the missing row is what stops the level-up.
        Saved(level, "5");
        Exp.경험치증가(2000);
        Assert.Equal((level, "2005"), Now());
        Assert.Equal("0", LevelMission());
    }

    [Fact]
    public void The_surplus_is_carried_and_each_kill_raises_at_most_one_level()
    {
        // 10 + 1000 - 100 leaves 910. That already exceeds level 8's need of 50, but the next
        // level waits for another kill: 910 + 1 - 50 = 861.
        Saved("7", "10");
        Exp.경험치증가(1000);
        Assert.Equal(("8", "910"), Now());
        Exp.경험치증가(1);
        Assert.Equal(("9", "861"), Now());
        Assert.Equal("2", LevelMission());
    }

    [Fact]
    public void Level_300_is_the_cap_its_experience_is_0_and_further_kills_change_nothing()
    {
        // 50 + 60 passes the need of 100 by 10, and that surplus is dropped on reaching 300.
        Saved("299", "50");
        Exp.경험치증가(60);
        Assert.Equal(("300", "0"), Now());
        Assert.Equal("1", LevelMission());

        int before = Stat.갱신횟수;
        Exp.경험치증가(5000);
        Assert.Equal(("300", "0"), Now());
        Assert.Equal(before, Stat.갱신횟수);
        Assert.Equal("1", LevelMission());
    }

    [Fact]
    public void A_saved_level_above_the_cap_is_set_back_without_a_refresh()
    {
        // Both the saved 77 and the new 10 are lost. Being set back is not a level-up, so the
        // mission count stays at 0.
        Saved("350", "77");
        int before = Stat.갱신횟수;
        Exp.경험치증가(10);
        Assert.Equal(("300", "0"), Now());
        Assert.Equal(before, Stat.갱신횟수);
        Assert.Equal("0", LevelMission());
    }

    [Fact]
    public void A_damaged_level_is_left_as_it_is_and_the_gain_skipped()
    {
        // Unlike 0 or -3, this text is not a number, so even the gain is not stored and a line is
        // logged.
        Saved("abc", "5");
        Exp.경험치증가(10);
        Assert.Equal(("abc", "5"), Now());
        Assert.Contains(Host.Log.Lines, l => l.Contains("saved level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_experience_reads_as_0()
    {
        Saved("1", "zz");
        Exp.경험치증가(10);
        Assert.Equal(("1", "10"), Now());
    }

    [Fact]
    public void A_level_the_table_has_no_row_for_keeps_the_experience_without_levelling()
    {
        // Replaces the constructor's 300 rows with two, so level 20 has no need to compare
        // against.
        Table<DB_EXP>(ExpRow(1, 100), ExpRow(2, 100));
        Saved("20", "5000");
        Exp.경험치증가(10);
        Assert.Equal(("20", "5010"), Now());
        Assert.Equal("0", LevelMission());

        // The first and the last row count: level 1 and level 2 of two rows pass at their needs, and level 3 has none.
        Saved("1", "95");
        Exp.경험치증가(5);
        Assert.Equal(("2", "0"), Now());
        Saved("2", "95");
        // 95 + 10 - 100 carries 5 into level 3.
        Exp.경험치증가(10);
        Assert.Equal(("3", "5"), Now());
        Exp.경험치증가(500);
        Assert.Equal(("3", "505"), Now());
        Assert.Equal("2", LevelMission());

        // With the table released altogether, the gain is still added: 505 + 10 = 515.
        new DB_EXP().매니저해제();
        Exp.경험치증가(10);
        Assert.Equal(("3", "515"), Now());
    }
}
