using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The boss selection screen of the town. Only the calls the town set-up makes live here so far, and no scene creates it yet, so
/// <see cref="매니저"/> stays null and the calls do nothing; the screen itself comes with its own work.
/// </summary>
public sealed class BossManager : SceneSingleton<BossManager>
{
    public static BossManager? 매니저;

    protected override ref BossManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정()
    {
    }

    /// <summary>The world-boss tries' share of the daily reset; the boss screen fills it in.</summary>
    public void 월드보스도전횟수_초기화()
    {
    }
}
