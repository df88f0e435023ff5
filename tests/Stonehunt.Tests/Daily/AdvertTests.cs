using Stonehunt.Engine;

namespace Stonehunt.Tests.Daily;

public sealed class AdvertTests : DailyTest
{
    /// <summary>
    /// Ads seen as the service's callback target, which lets a test choose the placement, result,
    /// moment and number of reports.
    /// </summary>
    private static IAdvertisingListener Listener => Ads;

    /// <summary>The town entered with the cooldown run out and <paramref name="watched"/> adverts today.</summary>
    private void ReadyToWatch(IAdvertisingService service, int watched = 0)
    {
        AdsGemManager.광고서비스 = service;
        EnterTown();
        Ads.광고초기화();
        // The counters are written after the town entry because entering can itself change them: a
        // first entry with the cooldown at 0 starts it near 600, and a request would then do
        // nothing.
        var c = Client;
        c.보석광제 = watched;
        c.보석남시 = 0;
    }

    /// <summary>
    /// Needs a cooldown of 0 to lead to a video. The 0.6 seconds let the request get under way
    /// before the caller looks at the overlay or reports a result.
    /// </summary>
    private void Request()
    {
        Ads.광고시청_요청();
        Host.StepSeconds(0.6f);
    }

    [Fact]
    public void A_finished_video_pays_30_gems_one_mission_event_and_a_save_and_a_repeated_report_pays_nothing()
    {
        var ads = new ScriptedAds();
        ReadyToWatch(ads);
        int gems = Gems, missions = MissionTotal();
        Request();
        Assert.Equal(["rewardedVideo"], ads.Shown);
        Assert.True(Ads.가림중);

        // Two reports arrive before any time passes and a third after the first payout has had 1.5
        // seconds, so repeats are covered both before and after the reward.
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);

        Assert.Equal(gems + 30, Gems);
        Assert.Equal(missions + 1, MissionTotal());
        Assert.Equal(1, Client.보석광제);
        Assert.Equal(1, Ads.지급횟수);
        Assert.False(Ads.가림중 || Overlay);
        // The save came with the reward: a fresh store from the file sees the count.
        var saved = new GameDataStore(Store.DataFolder);
        Assert.True(saved.Open().Success);
        // The fallback of -1 keeps a missing value from passing as the expected 1.
        Assert.Equal(1, saved.ReadInt(GDEItemKeys._CLIENT__정보, "보석광제", -1));
        // The next cooldown starts.
        Assert.InRange(Client.보석남시, 597, 600);
    }

    /// <summary>
    /// Each case breaks one condition only: a finished result for another placement, or the right
    /// placement with a result other than Finished.
    /// </summary>
    [Theory]
    [InlineData("other", AdResult.Finished)]
    [InlineData("rewardedVideo", AdResult.Skipped)]
    [InlineData("rewardedVideo", AdResult.Failed)]
    public void Only_a_finished_video_of_the_placement_pays_and_any_other_report_closes_the_overlay(string placement, AdResult result)
    {
        ReadyToWatch(new ScriptedAds());
        int gems = Gems;
        Request();
        Listener.OnAdFinished(placement, result);
        Host.StepSeconds(1.5f);
        Assert.Equal(gems, Gems);
        Assert.Equal(0, Client.보석광제);
        Assert.Equal(AdsGemManager.광고이벤트.없음, Ads.광고유형);
        Assert.False(Ads.가림중 || Overlay);
    }

    [Theory]
    [InlineData("not ready")]
    [InlineData("error")]
    [InlineData("lost report")]
    public void A_request_that_cannot_end_in_a_video_pays_nothing_closes_the_overlay_and_says_no_advert(string how)
    {
        // "not ready" and "lost report" share the silent mode and differ only in readiness. The
        // first must therefore give up within Request, while the second has to wait for the time
        // limit.
        var ads = new LocalAdvertisingService
        {
            준비됨 = how != "not ready",
            방식 = how == "error" ? 대체광고방식.오류 : 대체광고방식.무응답,
        };
        ReadyToWatch(ads);
        int gems = Gems;
        Request();
        if (how == "lost report")
        {
            // With no report the overlay stays up until 응답제한 has passed; the extra second carries
            // the test beyond that limit.
            Assert.True(Ads.가림중);
            Host.StepSeconds(AdsGemManager.응답제한 + 1f);
        }
        Assert.Equal(TranslationKey.번역("번역_88"), ShownNotice());
        Assert.False(Ads.가림중 || Overlay);
        Assert.Equal(AdsGemManager.광고이벤트.없음, Ads.광고유형);
        // A late report after the request was given up pays nothing.
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Assert.Equal(gems, Gems);
    }

    [Fact]
    public void The_stand_in_video_counts_down_and_pays_when_closed_after_the_end_but_not_when_skipped()
    {
        var ads = new LocalAdvertisingService { 방식 = 대체광고방식.화면, 영상길이 = 3f };
        ReadyToWatch(ads);
        int gems = Gems;
        Request();
        Assert.NotNull(ads.재생중);
        Host.Click(AdStandInVideo.이름 + "/버튼_건너뛰기");
        Host.StepSeconds(1.5f);
        Assert.Equal(gems, Gems);
        Assert.Null(Host.Find(AdStandInVideo.이름));

        // A request during a cooldown is ignored, so it is cleared again before the second video.
        Client.보석남시 = 0;
        Request();
        // The video lasts 3 seconds, so this step alone passes its end; from then on the skip
        // button still exists but is hidden.
        Host.StepSeconds(3.5f);
        Assert.False(Host.Find(AdStandInVideo.이름 + "/버튼_건너뛰기")!.ActiveSelf);
        Host.Click(AdStandInVideo.이름 + "/버튼_닫기");
        Host.StepSeconds(1.5f);
        Assert.Equal(gems + 30, Gems);
    }

    [Fact]
    public void The_tenth_reward_hides_the_button_and_the_daily_reset_shows_it_with_a_fresh_cooldown()
    {
        // Nine watched plus the one paid here reaches the limit of 10.
        ReadyToWatch(new ScriptedAds(), watched: 9);
        Request();
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Assert.Equal(10, Client.보석광제);
        Assert.False(Setting.오브_광고!.ActiveSelf);
        Assert.Null(Ads.코루틴_광고시간체크);

        // At the limit even a pending request pays nothing.
        Ads.광고유형 = AdsGemManager.광고이벤트.보석광고;
        // The pending state is set by hand, so the limit alone can stop this payout.
        int gems = Gems;
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Assert.Equal(gems, Gems);
        Assert.Equal(10, Client.보석광제);

        Ads.보석광고_출석초기화();
        Assert.Equal(0, Client.보석광제);
        Assert.True(Setting.오브_광고!.ActiveSelf);
        Assert.Equal(600, Client.보석남시);
    }

    [Fact]
    public void The_daily_reset_keeps_a_running_cooldown_and_a_request_during_one_does_nothing()
    {
        var ads = new ScriptedAds();
        ReadyToWatch(ads);
        Client.보석남시 = 300;
        Ads.보석광고_출석초기화();
        Assert.Equal(300, Client.보석남시);
        // Two whole seconds tick off: 300 becomes 298, which is 4 × 60 + 58 and reads "04:58".
        Host.StepSeconds(2.05f);
        Assert.Equal(298, Client.보석남시);
        Assert.Equal("04:58", Setting.라벨_유니티광고시간!.Text);

        Request();
        Assert.Empty(ads.Shown);
        Assert.Equal(AdsGemManager.광고이벤트.없음, Ads.광고유형);
    }

    [Fact]
    public void A_start_in_the_free_state_begins_at_600_and_a_later_entry_with_the_cooldown_out_shows_00_00()
    {
        Client.보석남시 = 0;
        EnterTown();
        Assert.InRange(Client.보석남시, 590, 600);
        Assert.True(Setting.오브_광고!.ActiveSelf);

        // Three seconds against a cooldown of 2 also shows that the count stops at 0 instead of
        // going negative.
        Client.보석남시 = 2;
        Host.StepSeconds(3f);
        Assert.Equal(0, Client.보석남시);
        Assert.Equal("FREE", Setting.라벨_유니티광고시간!.Text);

        EnterTown();
        Assert.Equal("00:00", Setting.라벨_유니티광고시간!.Text);
        Assert.True(Setting.오브_광고!.ActiveSelf);
    }

    [Fact]
    public void Outside_the_town_the_advert_and_play_time_countdowns_go_on_without_touching_the_town()
    {
        EnterTown();
        Client.보석남시 = 100;
        new GDE_PLAYTIME_Data("PLAYTIME_1").남시 = 100;
        User.접유인덱 = 0;
        TimeManager.매니저!.접속유지보상_초기화();
        // One tick takes both countdowns to about 99 and writes the labels that are compared
        // later.
        Host.StepSeconds(1.05f);
        var advertLabel = Setting.라벨_유니티광고시간!.Text;
        var playLabel = Playtime.남은시간!.Text;

        UtilManager.사냥터지역 = 1;
        Host.StepSeconds(5f);
        // About 100 - 1 - 5 = 94, with one second of slack either way; the labels must still show
        // the text from before leaving.
        Assert.InRange(Client.보석남시, 93, 95);
        Assert.InRange(new GDE_PLAYTIME_Data("PLAYTIME_1").남시, 93, 95);
        Assert.Equal(advertLabel, Setting.라벨_유니티광고시간!.Text);
        Assert.Equal(playLabel, Playtime.남은시간!.Text);

        // Even with the town's objects gone the ticks run without touching them.
        UtilManager.사냥터지역 = 0;
        // The region is back at 0 first, so the countdowns meet the missing objects as if in town.
        // Three more seconds bring 94 to about 91.
        GameObject.Destroy(Host.Find(TownScene.루트이름)!);
        Host.StepSeconds(3f);
        Assert.InRange(Client.보석남시, 90, 92);
    }
}
