using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The field battle scene's controller. Only the currency labels and their refresh, which the currency
/// service calls, live here so far: the battle itself comes with the battle scenes.
/// </summary>
public sealed class Ctrl_F_Manager : SceneSingleton<Ctrl_F_Manager>
{
    public static Ctrl_F_Manager? 매니저;

    public Label? 라벨_골드;
    public Label? 라벨_보석;

    protected override ref Ctrl_F_Manager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Writes the current gold and gems, with thousands separators, into the battle's currency labels.</summary>
    public void 재화갱신() => 재화라벨.쓰기(라벨_골드, 라벨_보석);
}
