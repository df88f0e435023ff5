/*
 * Pins the bonus triple of each rank band at both of its edges (1 to 3, 4 to 10, 11 to 20, 21 to
 * 50), with zeros outside them.
 */
namespace Stonehunt.Tests.Character;

public sealed class RankingBonusTests
{
    [Theory]
    [InlineData(-1, 0f, 0f, 0f)]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 10f, 5f, 5f)]
    [InlineData(3, 10f, 5f, 5f)]
    [InlineData(4, 8f, 4f, 0f)]
    [InlineData(10, 8f, 4f, 0f)]
    [InlineData(11, 5f, 3f, 0f)]
    [InlineData(20, 5f, 3f, 0f)]
    [InlineData(21, 3f, 1f, 0f)]
    [InlineData(50, 3f, 1f, 0f)]
    [InlineData(51, 0f, 0f, 0f)]
    [InlineData(int.MaxValue, 0f, 0f, 0f)]
    public void The_rank_bonus_depends_on_the_position_alone(int position, float v1, float v2, float v3)
    {
        float[] bonus = RankingManager.랭킹혜택(position);
        Assert.Equal([v1, v2, v3], bonus);
        // A new array each time: a caller that changes its copy changes no one else's.
        bonus[0] = 99f;
        // Asks again after the change above; a shared array would now return 99.
        Assert.Equal(v1, RankingManager.랭킹혜택(position)[0]);
    }
}
