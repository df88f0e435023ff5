using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The field battle scene's controller. Only what the currency service calls lives here so far: the
/// battle itself comes with the battle scenes.
/// </summary>
public sealed class Ctrl_F_Manager : SceneSingleton<Ctrl_F_Manager>
{
    public static Ctrl_F_Manager? 매니저;

    protected override ref Ctrl_F_Manager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Writes the current gold and gems into the battle's currency labels.</summary>
    public void 재화갱신()
    {
    }
}
