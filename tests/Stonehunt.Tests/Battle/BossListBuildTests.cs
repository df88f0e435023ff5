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
        M.월보_프리펩생성();
        Assert.Equal("오늘 남은 도전: 1", M.라벨_월보도전가능수!.Text);
    }
}
