using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The pet screen of the town. Only the calls the town set-up makes live here so far, and no scene creates it yet, so
/// <see cref="매니저"/> stays null and the calls do nothing; the screen itself comes with its own work.
/// </summary>
public sealed class PetManager : SceneSingleton<PetManager>
{
    public static PetManager? 매니저;

    protected override ref PetManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정()
    {
    }

    public void 펫강제소환()
    {
    }
}
