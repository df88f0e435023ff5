using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The item-bag screen of the town. Only the refreshes that material changes call live here so far;
/// the bag itself comes with its screen.
/// </summary>
public sealed class SupporterManager : SceneSingleton<SupporterManager>
{
    public static SupporterManager? 매니저;

    protected override ref SupporterManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Refreshes every cell and counter of the bag.</summary>
    public void 서포터재료_정보모두업데이트()
    {
    }

    /// <summary>Refreshes the bag's cell named <paramref name="키값"/> (if any) and the potion counters.</summary>
    public void 서포터재료_정보업데이트(string 키값)
    {
        _ = 키값;
    }

    /// <summary>Builds the screen's list; the list comes with the screen.</summary>
    public void 프리펩설정()
    {
    }
}
