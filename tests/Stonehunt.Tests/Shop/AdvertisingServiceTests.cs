/*
 * Drives a LocalAdvertisingService directly, with no town or shop around it. Recorder listeners
 * write their callbacks into one shared list, so the tests compare the order of reports as well as
 * their content. The theory makes a single Show call for each combination of start, readiness and
 * mode, while the fact follows registration, delivery and removal over two shows. Show needs an
 * earlier Initialize, because readiness depends on that call as well as on the 준비됨 flag.
 */
namespace Stonehunt.Tests.Shop;

/// <summary>The local advertising stand-in as its listeners hear it: started, ready, and how each mode plays.</summary>
public sealed class AdvertisingServiceTests
{
    /// <summary>
    /// Several recorders may share one list: the name prefix tells who heard a report, and the
    /// place in the list tells when.
    /// </summary>
    private sealed class Recorder(List<string> heard, string name) : IAdvertisingListener
    {
        public void OnAdReady(string placementId) => heard.Add(name + " ready " + placementId);

        public void OnAdError(string message) => heard.Add(name + " error " + message);

        public void OnAdStarted(string placementId) => heard.Add(name + " started " + placementId);

        public void OnAdFinished(string placementId, AdResult result) => heard.Add(name + " finished " + placementId + " " + result);
    }

    [Theory]
    [InlineData(false, true, 대체광고방식.즉시, AdResult.Finished, false, "a error not ready: rewardedVideo")]
    [InlineData(true, false, 대체광고방식.즉시, AdResult.Finished, false, "a error not ready: rewardedVideo")]
    [InlineData(true, true, 대체광고방식.즉시, AdResult.Finished, true, "a started rewardedVideo|a finished rewardedVideo Finished")]
    [InlineData(true, true, 대체광고방식.즉시, AdResult.Skipped, true, "a started rewardedVideo|a finished rewardedVideo Skipped")]
    [InlineData(true, true, 대체광고방식.오류, AdResult.Finished, true, "a error stand-in error: rewardedVideo")]
    [InlineData(true, true, 대체광고방식.무응답, AdResult.Finished, true, "")]
    public void A_video_is_shown_only_once_the_service_has_started_and_is_ready_and_each_mode_reports_its_way(
        bool started, bool ready, 대체광고방식 mode, AdResult result, bool shown, string reports)
    {
        var heard = new List<string>();
        var service = new LocalAdvertisingService { 준비됨 = ready, 방식 = mode, 다음결과 = result };
        service.AddListener(new Recorder(heard, "a"));
        if (started) service.Initialize("4820617", false);

        Assert.Equal(started && ready, service.IsReady("rewardedVideo"));
        service.Show("rewardedVideo");

        // Joining an empty list gives an empty string, so the 무응답 row expects complete silence.
        Assert.Equal(reports, string.Join("|", heard));
        // Shown records that a show was accepted, not that it went well: the 오류 row expects an
        // entry although its listener hears only an error.
        Assert.Equal(shown ? ["rewardedVideo"] : [], service.Shown);
    }

    [Fact]
    public void Each_listener_hears_each_report_once_and_a_removed_one_hears_no_more()
    {
        var heard = new List<string>();
        var service = new LocalAdvertisingService();
        var a = new Recorder(heard, "a");
        var b = new Recorder(heard, "b");
        service.AddListener(a);
        service.AddListener(a);
        service.AddListener(b);
        service.Initialize("4820617", false);

        service.Show("rewardedVideo");
        // Reports go out event by event: both listeners hear the start before either hears the
        // finish.
        Assert.Equal(["a started rewardedVideo", "b started rewardedVideo", "a finished rewardedVideo Finished", "b finished rewardedVideo Finished"], heard);

        heard.Clear();
        service.RemoveListener(a);
        service.Show("rewardedVideo");
        Assert.Equal(["b started rewardedVideo", "b finished rewardedVideo Finished"], heard);
        Assert.Equal([("4820617", false)], service.Starts);
    }
}
