using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's play-time reward pop-up. Only what the stay-connected countdown calls lives here so far; the
/// reward cards come with the screen, and until then nothing in the town creates one.
/// </summary>
public sealed class PlaytimeManager : SceneSingleton<PlaytimeManager>
{
    public static PlaytimeManager? 매니저;

    /// <summary>The running countdown's label, written by the timer service.</summary>
    public Label? 남은시간;

    protected override ref PlaytimeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Shows the badge on the town's play-time button.</summary>
    public void 접유보_알림아이콘_표시()
    {
    }

    /// <summary>Refreshes every reward card.</summary>
    public void 정보모두업데이트()
    {
    }
}
