using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The inventory screen of the town. Only the calls the town makes live here so far, and no scene creates it
/// yet, so <see cref="매니저"/> stays null and the calls do nothing; the screen itself comes with its own work.
/// </summary>
public sealed class InvenManager : SceneSingleton<InvenManager>
{
    public static InvenManager? 매니저;

    protected override ref InvenManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정()
    {
    }

    /// <summary>Gives every inventory record without a unique identifier one, then saves.</summary>
    public void 인벤유니크값체크()
    {
    }

    /// <summary>Shows the inventory record <paramref name="인벤키값"/> in the detail view; "없음" clears the selection.</summary>
    public void 인벤상세정보출력(string 인벤키값)
    {
        _ = 인벤키값;
    }
}
