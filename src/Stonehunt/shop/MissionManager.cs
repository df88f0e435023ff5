using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>The town's mission list. Only the row refresh the counter calls is here; the screen comes with its own work.</summary>
public sealed class MissionManager : SceneSingleton<MissionManager>
{
    private static MissionManager? s_매니저;

    /// <summary>The town's instance; null outside the town.</summary>
    public static MissionManager? 매니저 => s_매니저;

    protected override ref MissionManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    /// <summary>Refreshes the row of mission <paramref name="키값"/>; no rows are built yet, so there is nothing to refresh.</summary>
    public void 정보업데이트(string 키값)
    {
        _ = 키값;
    }

    /// <summary>Builds the screen's list; the list comes with the screen.</summary>
    public void 프리펩설정()
    {
    }

    /// <summary>The daily missions' share of the daily reset; the missions screen fills it in.</summary>
    public void 일일미션초기화()
    {
    }
}
