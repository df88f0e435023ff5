using Stonehunt.Engine;

namespace Stonehunt.Tests.Daily;

public sealed class AdvertTests : DailyTest
{
    /// <summary>
    /// Reports go through the interface the service knows, so the tests enter the manager at the
    /// point where a real service would.
    /// </summary>
    private static IAdvertisingListener Listener => Ads;

    /// <summary>The town entered with the cooldown run out and <paramref name="watched"/> adverts today.</summary>
    private void ReadyToWatch(IAdvertisingService service, int watched = 0)
    {
        // The service is set first because 광고초기화 starts it and registers the manager as its
        // listener, which entering the town does not do. Count and cooldown are written last: a
        // first town entry reopens the store, and a start with the cooldown at 0 sets it to 600,
        // so earlier values would not survive.
        AdsGemManager.광고서비스 = service;
        EnterTown();
        Ads.광고초기화();
        var c = Client;
        c.보석광제 = watched;
        c.보석남시 = 0;
    }

    /// <summary>
    /// Steps 0.6 s, just past the half-second wait before the video, so on return a shown video has
    /// been running for about 0.1 s.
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

        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        // Repeated at once, while the first report's reward is still waiting to be paid; the third
        // report comes 1.5 s later, when the whole payout of about 0.83 s is over. Both moments
        // must leave the reward single.
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);

        Assert.Equal(gems + 30, Gems);
        Assert.Equal(missions + 1, MissionTotal());
        Assert.Equal(1, Client.보석광제);
        Assert.Equal(1, Ads.지급횟수);
        Assert.False(Ads.가림중 || Overlay);
        Assert.True(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.Equal(("icon_goods_2", "×30", ""), (PopupManager.매니저.득템1_이미지.SpriteName, PopupManager.매니저.득템1_수량.Text, PopupManager.매니저.득템1_옵션.Text));
        // The save came with the reward: a fresh store from the file sees the count.
        var saved = new GameDataStore(Store.DataFolder);
        Assert.True(saved.Open().Success);
        // The default of -1 tells a record missing from the file apart from a saved count of 0.
        Assert.Equal(1, saved.ReadInt(GDEItemKeys._CLIENT__정보, "보석광제", -1));
        // The next cooldown starts.
        Assert.InRange(Client.보석남시, 597, 600);
    }

    /// <summary>
    /// The first case changes the placement alone and the other two the result alone, so neither
    /// condition can hide behind the other. All three must still end the request and take its
    /// overlay down.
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
        // The "not ready" case also gets the mode that never answers. Its notice is nevertheless
        // there after 0.6 s, so it comes from the readiness check and not from the time limit.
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
            Assert.True(Ads.가림중);
            // One second past the limit, so the manager gives the request up by itself, with no
            // report from the service.
            Host.StepSeconds(AdsGemManager.응답제한 + 1f);
        }
        Assert.Equal("지금은 볼 수 있는 광고가 없습니다. 잠시 후 다시 시도해 주세요.", ShownNotice());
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

        // A request is ignored while the cooldown runs, so it is put at 0 before the second try.
        Client.보석남시 = 0;
        Request();
        // With the 0.1 s already played this makes 3.6 s of a 3 s video, so it has ended: the skip
        // button is gone and closing now counts as finished.
        Host.StepSeconds(3.5f);
        Assert.False(Host.Find(AdStandInVideo.이름 + "/버튼_건너뛰기")!.ActiveSelf);
        Host.Click(AdStandInVideo.이름 + "/버튼_닫기");
        Host.StepSeconds(1.5f);
        Assert.Equal(gems + 30, Gems);
    }

    [Fact]
    public void The_tenth_reward_hides_the_button_and_the_daily_reset_shows_it_with_a_fresh_cooldown()
    {
        // Starts at 9 so that one reward reaches the daily limit of 10.
        ReadyToWatch(new ScriptedAds(), watched: 9);
        Request();
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Assert.Equal(10, Client.보석광제);
        Assert.False(Setting.오브_광고!.ActiveSelf);
        Assert.Null(Ads.코루틴_광고시간체크);
        Assert.Equal(("", ""), (Setting.라벨_유니티광고시간!.Text, Setting.라벨_유니티광고수량!.Text));

        // At the limit even a pending request pays nothing, and an overlay it did not open stays.
        Ads.광고유형 = AdsGemManager.광고이벤트.보석광고;
        // Opened here and not by a request, so the manager does not own this overlay and must
        // leave it up when the report arrives.
        PopupManager.매니저!.투명로딩팝업_열기();
        int gems = Gems;
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Assert.Equal(gems, Gems);
        Assert.Equal(10, Client.보석광제);
        Assert.True(Overlay);

        Ads.보석광고_출석초기화();
        Assert.Equal(0, Client.보석광제);
        Assert.True(Setting.오브_광고!.ActiveSelf);
        // No time is stepped after the reset, so the new cooldown reads exactly 600 with no tick
        // taken off.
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
        // Two one-second ticks with a small margin: 300 becomes 298, which the label shows as 4 ×
        // 60 + 58, or "04:58".
        Host.StepSeconds(2.05f);
        Assert.Equal(298, Client.보석남시);
        Assert.Equal("04:58", Setting.라벨_유니티광고시간!.Text);

        // With 298 s left the request stops before it asks for a video or marks itself as pending.
        Request();
        Assert.Empty(ads.Shown);
        Assert.Equal(AdsGemManager.광고이벤트.없음, Ads.광고유형);
    }

    [Fact]
    public void A_start_in_the_free_state_begins_at_600_and_a_later_entry_with_the_cooldown_out_shows_00_00()
    {
        Client.보석남시 = 0;
        EnterTown();
        // The range leaves room for ticks that pass during the entry itself.
        Assert.InRange(Client.보석남시, 590, 600);
        Assert.True(Setting.오브_광고!.ActiveSelf);

        // Two ticks, whatever the phase of the running one: 2 → 1 → 0, shown as "FREE" at once.
        Client.보석남시 = 2;
        Host.StepSeconds(2.05f);
        Assert.Equal(0, Client.보석남시);
        Assert.Equal("FREE", Setting.라벨_유니티광고시간!.Text);
        Host.StepSeconds(2f);
        Assert.Equal(0, Client.보석남시);

        // The cooldown is still 0, but unlike the first entry this one does not restart it at 600.
        EnterTown();
        Assert.Equal("00:00", Setting.라벨_유니티광고시간!.Text);
        Assert.True(Setting.오브_광고!.ActiveSelf);
    }

    [Fact]
    public void Outside_the_town_the_advert_and_play_time_countdowns_go_on_without_touching_the_town()
    {
        EnterTown();
        Client.보석남시 = 100;
        // The object is a view of the stored record: the value set here is counted down in the
        // store, and the new object made for the later check reads the result.
        new GDE_PLAYTIME_Data("PLAYTIME_1").남시 = 100;
        User.접유인덱 = 0;
        TimeManager.매니저!.접속유지보상_초기화();
        Host.StepSeconds(1.05f);
        // Taken after a tick, so both labels already hold a countdown text that a further tick in
        // the town would change.
        var advertLabel = Setting.라벨_유니티광고시간!.Text;
        var playLabel = Playtime.남은시간!.Text;

        UtilManager.사냥터지역 = 1;
        Host.StepSeconds(5f);
        // About 6 s have gone from 100 since the start, so 94 is expected, with one tick either
        // way for the phase. The labels must keep their old text while the numbers fall.
        Assert.InRange(Client.보석남시, 93, 95);
        Assert.InRange(new GDE_PLAYTIME_Data("PLAYTIME_1").남시, 93, 95);
        Assert.Equal(advertLabel, Setting.라벨_유니티광고시간!.Text);
        Assert.Equal(playLabel, Playtime.남은시간!.Text);

        // Even with the town's objects gone the ticks run without touching them.
        UtilManager.사냥터지역 = 0;
        // The region is back at 0, so being elsewhere no longer keeps the ticks off the labels;
        // they must cope with the objects being gone.
        GameObject.Destroy(Host.Find(TownScene.루트이름)!);
        Host.StepSeconds(3f);
        Assert.InRange(Client.보석남시, 90, 92);
    }

    [Fact]
    public void Starting_the_service_sends_the_games_id_with_test_mode_off_and_registers_the_manager_once_until_it_is_gone()
    {
        var ads = new LocalAdvertisingService();
        AdsGemManager.광고서비스 = ads;
        EnterTown();

        Ads.광고초기화();
        Ads.광고초기화();

        // The service is started again by each of the two calls, yet the manager stands in its
        // listener list once, so a report would not reach it twice.
        Assert.Equal([("4820617", false), ("4820617", false)], ads.Starts);
        Assert.Same(Ads, Assert.Single(ads.Listeners));

        GameObject.Destroy(Ads.GameObject);
        // The step lets the destruction take effect, after which the manager must have removed
        // itself from the service.
        Host.Step();
        Assert.Empty(ads.Listeners);
    }

    [Fact]
    public void The_request_covers_the_screen_at_once_and_shows_the_video_half_a_second_later()
    {
        var ads = new ScriptedAds();
        ReadyToWatch(ads);

        Ads.광고시청_요청();
        // Checked before any time passes: the overlay and the pending mark are set within the
        // call, which is what blocks a second press during the wait.
        Assert.True(Overlay);
        Assert.Equal(AdsGemManager.광고이벤트.보석광고, Ads.광고유형);
        Host.StepSeconds(0.4f);
        Assert.Empty(ads.Shown);
        Host.StepSeconds(0.2f);
        Assert.Equal(["rewardedVideo"], ads.Shown);

        // A second press while the first waits for its video asks nothing more.
        Ads.광고시청_요청();
        Host.StepSeconds(0.6f);
        Assert.Single(ads.Shown);
    }

    [Fact]
    public void A_request_ended_during_its_wait_shows_nothing_and_only_the_next_request_shows_its_video()
    {
        var ads = new ScriptedAds();
        ReadyToWatch(ads);

        // Timeline: the first request is made at 0 s, skipped at 0.2 s and followed at once by the
        // second. At 0.6 s the first wait would be over but the second runs until 0.7 s, so a
        // video seen now would belong to the dead request. At 0.8 s the second has shown its own.
        Ads.광고시청_요청();
        Host.StepSeconds(0.2f);
        Listener.OnAdFinished("rewardedVideo", AdResult.Skipped);
        Ads.광고시청_요청();
        Host.StepSeconds(0.4f);
        // The first request's wait ended here: it shows nothing.
        Assert.Empty(ads.Shown);
        Host.StepSeconds(0.2f);
        Assert.Equal(["rewardedVideo"], ads.Shown);
    }

    [Fact]
    public void A_service_with_no_video_ready_is_never_asked_to_show_one()
    {
        var ads = new ScriptedAds { Ready = false };
        ReadyToWatch(ads);
        Request();
        // The fake lists the placements it was asked to show, so an empty list means the manager
        // asked about readiness first.
        Assert.Empty(ads.Shown);
        Assert.Equal("지금은 볼 수 있는 광고가 없습니다. 잠시 후 다시 시도해 주세요.", ShownNotice());
        Assert.False(Ads.가림중 || Overlay);
    }

    [Fact]
    public void The_give_up_of_an_answered_request_never_ends_a_later_one()
    {
        var ads = new ScriptedAds();
        ReadyToWatch(ads);
        Request();
        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();

        // The second request's video is up 100 s after the first's; the first's 120 s limit passes during it.
        Host.StepSeconds(98f);
        // Only about 100 of the 600 s have run off, so the cooldown is cleared to let the second
        // request through.
        Client.보석남시 = 0;
        Request();
        Assert.Equal(2, ads.Shown.Count);
        // Now about 131 s after the first request, past its 120 s limit, but only some 30 s into
        // the second, whose own limit is still far off.
        Host.StepSeconds(30f);
        Assert.True(Ads.가림중);
        Assert.Equal(AdsGemManager.광고이벤트.보석광고, Ads.광고유형);

        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        Host.StepSeconds(1.5f);
        Assert.Equal(2, Client.보석광제);
    }

    /// <summary>
    /// After the report, at 30 frames a second: 0.5 s to the count, 0.1 s to the gems and the mission event, 0.1 s to
    /// the save and the pop-up, 0.1 s to the refresh, and the overlay closes the frame after.
    /// </summary>
    [Fact]
    public void The_reward_comes_after_its_waits_and_the_overlay_stays_up_until_then()
    {
        ReadyToWatch(new ScriptedAds());
        int gems = Gems, missions = MissionTotal();
        Request();
        // Removes the earlier save, so that the file's return marks the frame in which the reward
        // writes it.
        File.Delete(SavePath);

        Listener.OnAdFinished("rewardedVideo", AdResult.Finished);
        // In frames after the report: count at 15, gems and mission at 18, save and pop-up at 21,
        // refresh at 24, overlay closed at 25. Each step is checked one frame early, to show it
        // has not happened yet, and again on its frame.
        Host.StepFrames(14);
        Assert.Equal(0, Client.보석광제);
        Host.StepFrames(1);
        Assert.Equal(1, Client.보석광제);
        Host.StepFrames(2);
        Assert.Equal((gems, missions), (Gems, MissionTotal()));
        Host.StepFrames(1);
        Assert.Equal((gems + 30, missions + 1), (Gems, MissionTotal()));
        Host.StepFrames(2);
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.False(File.Exists(SavePath));
        Host.StepFrames(1);
        Assert.True(PopupManager.매니저.팝업_득템1.ActiveSelf);
        Assert.True(File.Exists(SavePath));
        Host.StepFrames(3);
        Assert.True(Overlay);
        Host.StepFrames(1);
        Assert.False(Overlay);
        Assert.InRange(Client.보석남시, 599, 600);
    }

    [Fact]
    public void An_error_report_with_no_request_waiting_changes_nothing()
    {
        ReadyToWatch(new ScriptedAds());
        PopupManager.매니저!.투명로딩팝업_열기();

        Listener.OnAdError("stand-in error");
        // A skip normally closes the overlay, but with no request pending there is nothing of the
        // manager's to close.
        Listener.OnAdFinished("rewardedVideo", AdResult.Skipped);
        Host.Step();

        Assert.Null(ShownNotice());
        // The overlay is someone else's: only a request's own is closed.
        Assert.True(Overlay);
    }

    [Theory]
    [InlineData(PlatformKind.LinuxEditor, "(3/10)")]
    [InlineData(PlatformKind.WindowsEditor, "(3/10)")]
    [InlineData(PlatformKind.Android, "")]
    public void The_count_label_shows_todays_adverts_only_in_the_editor(PlatformKind platform, string shown)
    {
        Host.Platform.Kind = platform;
        // The cooldown set next is above 0 so that the entry keeps it and does not begin at 600.
        Client.보석광제 = 3;
        Client.보석남시 = 100;
        // Saved, since the first town entry reopens the store.
        Assert.True(Store.Save());
        EnterTown();
        Host.StepSeconds(1.05f);
        Assert.Equal(shown, Setting.라벨_유니티광고수량!.Text);
        // Compared as text, which works because the fixed mm:ss form sorts like the time: 94 to 98
        // s, a few ticks below 100.
        Assert.InRange(Setting.라벨_유니티광고시간!.Text, "01:34", "01:38");
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(9, true)]
    public void A_later_town_entry_shows_the_advert_button_by_todays_count(int watched, bool shown)
    {
        // This first entry reopens the store, so the count is set after it and the second entry is
        // the one tested, on both sides of the limit of 10.
        EnterTown();
        Client.보석광제 = watched;
        EnterTown();
        Assert.Equal(shown, Setting.오브_광고!.ActiveSelf);
    }

    [Fact]
    public void The_stand_in_video_counts_whole_seconds_down_fills_its_bar_and_closed_early_is_a_skip()
    {
        var ads = new LocalAdvertisingService { 방식 = 대체광고방식.화면, 영상길이 = 3f };
        ReadyToWatch(ads);
        int gems = Gems;
        Request();
        var video = ads.재생중!;
        var left = LabelAt(AdStandInVideo.이름 + "/라벨_남은시간");

        // Opened 0.1 s ago: 2.9 s left shows as 3.
        Assert.Equal("3초 남음", left.Text);
        Host.StepSeconds(1f);
        Assert.Equal("2초 남음", left.Text);
        // The full bar is 860 wide and 1.1 of 3 s have played: 860 × 1.1 / 3 is about 315.
        Assert.InRange(video.진행바!.Width, 300f, 330f);
        Assert.True(Host.Find(AdStandInVideo.이름 + "/버튼_건너뛰기")!.ActiveSelf);

        // The close button is the same one that earns the reward after the end; pressed with time
        // left it reports a skip.
        Host.Click(AdStandInVideo.이름 + "/버튼_닫기");
        Host.StepSeconds(1.5f);
        Assert.Equal(gems, Gems);
        Assert.Null(Host.Find(AdStandInVideo.이름));
        Assert.Null(ads.재생중);
        Assert.False(Overlay);

        Client.보석남시 = 0;
        Request();
        // 3.1 s in all, just past the end. The video stays open with a full bar until it is
        // closed, so it can still be read here.
        Host.StepSeconds(3f);
        Assert.Equal("시청 완료! 닫기를 누르세요.", LabelAt(AdStandInVideo.이름 + "/라벨_남은시간").Text);
        Assert.Equal(860f, ads.재생중!.진행바!.Width);
        Assert.True(ads.재생중.끝남);
    }
}
