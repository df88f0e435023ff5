using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's play-time reward pop-up. Only what the town set-up and the stay-connected countdown call lives
/// here so far, and no scene creates it yet, so <see cref="매니저"/> stays null; the reward cards come with the
/// screen's own work.
/// </summary>
public sealed class PlaytimeManager : SceneSingleton<PlaytimeManager>
{
    public static PlaytimeManager? 매니저;

    /// <summary>The running countdown's label, written by the timer service.</summary>
    public Label? 남은시간;

    protected override ref PlaytimeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정()
    {
    }

    /// <summary>Shows the badge on the town's play-time button.</summary>
    public void 접유보_알림아이콘_표시()
    {
    }

    /// <summary>Refreshes every reward card.</summary>
    public void 정보모두업데이트()
    {
    }
}
