/*
 * Looks at the rows and labels that the boss screen's list build produces. Each test enters the
 * town, which builds the lists once, and then calls a build again directly.
 */
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>What the boss screen's world-boss list build shows by itself, before any selection or reset.</summary>
public sealed class BossListBuildTests : TownTest
{
    public BossListBuildTests() => GameTables.없으면불러오기();

    private static BossManager M => BossManager.매니저 ?? throw new InvalidOperationException("no boss screen");

    [Fact]
    public void The_world_boss_list_build_shows_the_tries_left_as_saved()
    {
        EnterTown();
        new GDE_USER_Data(GDEItemKeys._USER__유저).보스입장권 = "1";
        // Called alone, so the label can only come from this build; the saved count is changed
        // just before it.
        M.월보_프리펩생성();
        Assert.Equal("오늘 남은 도전: 1", M.라벨_월보도전가능수!.Text);
    }

    [Fact]
    public void A_second_build_holds_each_boss_once_in_rows_standing_upright_at_full_size()
    {
        EnterTown();
        M.프리펩설정();
        // One frame is stepped before the rows are examined, so the old ones can go. Seven per
        // list then means that the second build replaced them.
        Host.Step();
        foreach (var (rows, count) in new[] { (M.월보정보.프리펩, M.월보정보.정보.Count), (M.필보정보.프리펩, M.필보정보.정보.Count) })
        {
            Assert.Equal((7, 7), (rows.Count, count));
            Assert.All(rows, r => Assert.False(r.IsDestroyed));
            Assert.All(rows, r => Assert.Equal((Engine.Vector3.Zero, Engine.Vector3.One), (r.LocalRotation, r.LocalScale)));
        }
        Assert.Equal(["MON_FB_1", "MON_FB_2", "MON_FB_7"], new[] { 0, 1, 6 }.Select(i => M.필보정보.정보[i].GameObject.Name));
    }
}
