using Stonehunt.Engine;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Daily;

/// <summary>An advertising service that shows nothing; the test sends its reports.</summary>
public sealed class ScriptedAds : IAdvertisingService
{
    public bool Ready { get; set; } = true;

    public List<string> Shown { get; } = [];

    public void AddListener(IAdvertisingListener listener)
    {
    }

    public void RemoveListener(IAdvertisingListener listener)
    {
    }

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId) => Shown.Add(placementId);
}

/// <summary>The town with its daily screens, and short ways to reach their records.</summary>
public abstract class DailyTest : TownTest
{
    protected static GDE_CLIENT_Data Client => new(GDEItemKeys._CLIENT__정보);

    protected static GDE_USER_Data User => new(GDEItemKeys._USER__유저);

    protected static AdsGemManager Ads => AdsGemManager.매니저 ?? throw new InvalidOperationException("no advert manager");

    protected static CheckinManager Checkin => CheckinManager.매니저 ?? throw new InvalidOperationException("no attendance");

    protected static LvRewardManager LvReward => LvRewardManager.매니저 ?? throw new InvalidOperationException("no level rewards");

    protected static PlaytimeManager Playtime => PlaytimeManager.매니저 ?? throw new InvalidOperationException("no play-time rewards");

    protected static int Gems => GoodsManager.매니저!.보석();

    protected static int Gold => GoodsManager.매니저!.골드();

    protected static int Held(string key) => MatManager.매니저!.보유량(key);

    protected static bool Overlay => PopupManager.매니저!.팝업_투명로딩.ActiveSelf;

    /// <summary>
    /// Loads the town and lets the failure notice of its server-page read (there is no server here) come and go, so
    /// that the notices a test looks for are its own. The read fails during the set-up (see <see cref="TownTest.Run"/>),
    /// so the notice is up or gone by its end and never comes later.
    /// </summary>
    protected new void EnterTown()
    {
        base.EnterTown();
        Assert.Contains(Host.Log.Lines, l => l.Contains("Server-information page not read", StringComparison.Ordinal));
        Host.StepSeconds(1.5f);
    }

    /// <summary>All mission counts together: one reported event adds exactly one.</summary>
    protected static int MissionTotal() =>
        GameDataStore.Current.GetAllItems<GDE_MISSION_Data>().Sum(m => NumberText.Int32(m.미션횟수, 0));

    /// <summary>Runs the attendance claim routine for the server date <paramref name="date"/> to its end.</summary>
    protected void ClaimOn(string date)
    {
        var routine = Checkin.StartCoroutine(Checkin.출석아이템받기(date));
        Run(() => routine.IsDone);
    }
}
