using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// How a screen adds its way into the town, without editing the town's files.
/// <para>
/// A screen's own file has a static method that calls <see cref="추가"/> once, and that method is listed in
/// <c>GameSetup</c>'s <c>마을메뉴등록목록</c> (one line per screen). Each entry names its button, the translation
/// key of its caption, its icon sprite, where it sits (<see cref="자리.하단"/>: the big menu bar along the bottom;
/// <see cref="자리.측면"/>: the column of small round buttons on the right) and its order there. Each time "MAIN"
/// is built, the town calls the entry's <see cref="항목.화면만들기"/> with the town's pop-up layer: the screen
/// builds its objects (hidden) and its manager under that layer and returns what the button does, usually
/// showing its pop-up. The town then places the button "MAIN/오브_게임UI/메뉴_{이름}" (bottom bar) or
/// "MAIN/오브_게임UI/측면_{이름}" and binds it. Pop-ups should use a depth between 100 and 900 (above the
/// town, below the pop-up manager's notices and overlays).
/// </para>
/// Example, in the bag's own file:
/// <code>
/// public static void 메뉴등록() => TownMenu.추가(new("가방", BagView.메뉴키, "mat_21", TownMenu.자리.하단, 40, 층 =>
/// {
///     var 화면 = BagView.만들기(층);        // builds the pop-up, hidden, and its SupporterManager
///     return () => 화면.SetActive(true);
/// }));
/// </code>
/// The entries are cleared with every new host and added again by <c>GameSetup.Install</c>.
/// </summary>
public static class TownMenu
{
    /// <summary>Where a button sits in the town.</summary>
    public enum 자리
    {
        하단,
        측면,
    }

    /// <summary>
    /// One way into the town: button name, caption key, icon, place, order, and the screen's builder; optionally
    /// <paramref name="버튼꾸미기"/>, called with the placed button (to add a badge to it, say).
    /// </summary>
    public sealed record 항목(string 이름, string 번역키, string 아이콘, 자리 위치, int 순서, Func<GameObject, Action> 화면만들기,
        Action<GameObject>? 버튼꾸미기 = null);

    private static readonly List<항목> s_항목 = [];

    /// <summary>The entries in town order: by place, then order, then name.</summary>
    public static IReadOnlyList<항목> 목록 =>
        [.. s_항목.OrderBy(h => h.위치).ThenBy(h => h.순서).ThenBy(h => h.이름, StringComparer.Ordinal)];

    /// <summary>Adds a screen's button; a second entry of the same name replaces the first.</summary>
    public static void 추가(항목 항목)
    {
        ArgumentNullException.ThrowIfNull(항목);
        s_항목.RemoveAll(h => h.이름 == 항목.이름);
        s_항목.Add(항목);
    }

    public static void 초기화() => s_항목.Clear();
}
