using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>The field boss's entry at the last second of its cooldown.</summary>
public sealed class FieldBossCooldownEdgeTests : TownTest
{
    public FieldBossCooldownEdgeTests() => GameTables.없으면불러오기();

    private static BossManager M => BossManager.매니저 ?? throw new InvalidOperationException("no boss screen");

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_field_boss_opens_when_its_countdown_reaches_0_and_not_a_second_before(int left, bool enters)
    {
        EnterTown();
        new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = "160";
        // The countdown held still at the given second.
        var t = TimeManager.매니저!;
        foreach (var info in t.필보시간정보)
        {
            if (info?.코루틴_대기시간 is { } routine) t.StopCoroutine(routine);
        }
        t.필보시간정보.Single(i => i.키값 == "MON_FB_1").대기시간 = left;
        Assert.Equal("MON_FB_1", M.필보저장키값);

        M.클릭_필드보스입장();
        Assert.Equal(enters, M.입장중);
        // An entry starts the 1,800-second cooldown again.
        if (enters) Assert.Equal("1800", new GDE_MON_FB_Data("MON_FB_1").남은시간);
    }
}
