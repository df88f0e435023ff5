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

    /// <summary>The free inventory records: 60 less those holding an item.</summary>
    public int 인벤남은공간체크()
    {
        int 사용 = 0;
        for (int i = 1; i <= 60; i++)
        {
            var 기록 = new GDE_INVEN_Data("INVEN_" + NumberText.ToText(i));
            if (기록.타입 > 0 && !string.IsNullOrEmpty(기록.키값))
            {
                사용++;
            }
        }
        return 60 - 사용;
    }

    /// <summary>Creates an inventory item; the inventory itself comes with its screen, so nothing is created yet.</summary>
    public void 아이템생성(int 타입, string 키값, string 생성키, int 레벨)
    {
        Log.Warning($"inventory: \"{키값}\" (kind {NumberText.ToText(타입)}, {생성키}, level {NumberText.ToText(레벨)}) is not created yet");
    }
}
