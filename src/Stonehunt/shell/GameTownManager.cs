using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The town screen's manager. Only the currency refresh that the currency service calls lives here so
/// far; the rest of the town screen comes with it.
/// </summary>
public sealed class GameTownManager : SceneSingleton<GameTownManager>
{
    public static GameTownManager? 매니저;

    protected override ref GameTownManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Writes the current gold and gems into the town's currency labels.</summary>
    public void 재화갱신()
    {
    }

    /// <summary>Writes the character panel (level, experience, life) from the records and the statistics.</summary>
    public void 캐릭터_기본정보()
    {
    }
}
