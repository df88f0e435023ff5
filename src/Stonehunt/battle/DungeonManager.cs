using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The dungeon selection screen of the town. Only the calls the town set-up makes live here so far, and no scene creates it yet, so
/// <see cref="매니저"/> stays null and the calls do nothing; the screen itself comes with its own work.
/// </summary>
public sealed class DungeonManager : SceneSingleton<DungeonManager>
{
    public static DungeonManager? 매니저;

    protected override ref DungeonManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정()
    {
    }
}
