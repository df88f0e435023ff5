using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The game's timers. Only the calls the town set-up makes live here so far, and nothing creates it yet, so
/// <see cref="매니저"/> stays null and the calls do nothing; the timers come with their own work.
/// </summary>
public sealed class TimeManager : PersistentSingleton<TimeManager>
{
    public static TimeManager? 매니저;

    protected override ref TimeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 필드보스입장시간_초기화()
    {
    }

    public void 플레이시간기록_시작()
    {
    }
}
