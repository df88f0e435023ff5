using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The leaderboard pop-up of the town. Its rows come with the town screens; the rank bonus table is static so the
/// statistics can apply it in any scene, battle included.
/// </summary>
public sealed class RankingManager : SceneSingleton<RankingManager>
{
    private static RankingManager? s_매니저;

    /// <summary>The town's instance; null outside the town.</summary>
    public static RankingManager? 매니저 => s_매니저;

    protected override ref RankingManager? Slot => ref s_매니저;

    /// <summary>The rows of the list: their objects and their <see cref="RankInfo"/>, in row order.</summary>
    public sealed class 랭킹정보
    {
        public List<GameObject> 프리펩 = new();
        public List<RankInfo> 정보 = new();
    }

    public 랭킹정보 전투력랭킹 = new();

    public static void 초기화() => s_매니저 = null;

    /// <summary>
    /// The bonus of a leaderboard position in percent: attack speed, then critical chance (positions 1 to 3) or
    /// penetration chance (4 to 50), then evasion. A new array on every call; any other position gives zeros.
    /// </summary>
    public static float[] 랭킹혜택(int 순위)
    {
        if (순위 >= 1 && 순위 <= 3)
        {
            return [10f, 5f, 5f];
        }
        if (순위 >= 4 && 순위 <= 10)
        {
            return [8f, 4f, 0f];
        }
        if (순위 >= 11 && 순위 <= 20)
        {
            return [5f, 3f, 0f];
        }
        if (순위 >= 21 && 순위 <= 50)
        {
            return [3f, 1f, 0f];
        }
        return [0f, 0f, 0f];
    }

    /// <summary>Builds the screen's list; the list comes with the screen.</summary>
    public void 프리펩설정()
    {
    }
}
