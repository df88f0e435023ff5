using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The crafting screen of the town. Only the list refreshes that material changes call live here so
/// far; the screen itself comes with it.
/// </summary>
public sealed class MakingManager : SceneSingleton<MakingManager>
{
    public static MakingManager? 매니저;

    protected override ref MakingManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 스톤제작_정보모두업데이트()
    {
    }

    public void 악세제작_정보모두업데이트()
    {
    }

    public void 제작서제작_정보모두업데이트()
    {
    }

    public void 기타제작_정보모두업데이트()
    {
    }

    /// <summary>Shows the stone row <paramref name="키값"/> in the crafting detail panel.</summary>
    public void 스톤정보출력(string 키값)
    {
        _ = 키값;
    }

    /// <summary>Shows the accessory row <paramref name="키값"/> in the crafting detail panel.</summary>
    public void 악세정보출력(string 키값)
    {
        _ = 키값;
    }

    /// <summary>Builds the screen's list; the list comes with the screen.</summary>
    public void 프리펩설정()
    {
    }
}
