using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town screen's manager. Only the currency labels and their refresh, which the currency service
/// calls, live here so far; the rest of the town screen comes with it.
/// </summary>
public sealed class GameTownManager : SceneSingleton<GameTownManager>
{
    public static GameTownManager? 매니저;

    public Label? 라벨_골드;
    public Label? 라벨_보석;

    protected override ref GameTownManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Writes the current gold and gems, with thousands separators, into the town's currency labels.</summary>
    public void 재화갱신() => 재화라벨.쓰기(라벨_골드, 라벨_보석);

    /// <summary>Writes the character panel (level, experience, life) from the records and the statistics.</summary>
    public void 캐릭터_기본정보()
    {
    }

    /// <summary>Dresses the town character in the worn costume.</summary>
    public void 캐릭터의상변경()
    {
    }

    /// <summary>Hides the character pop-up.</summary>
    public void 캐릭터팝업_닫기()
    {
    }
}

/// <summary>The currency labels of the town and of the field battle are written the same way.</summary>
internal static class 재화라벨
{
    public static void 쓰기(Label? 골드, Label? 보석)
    {
        if (GoodsManager.매니저 is not { } 재화)
        {
            return;
        }
        if (골드 is not null)
        {
            골드.Text = UtilManager.콤마(재화.골드());
        }
        if (보석 is not null)
        {
            보석.Text = UtilManager.콤마(재화.보석());
        }
    }
}
