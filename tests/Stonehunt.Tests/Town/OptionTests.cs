/*
 * Works the options screen through its buttons, or through its handlers where a button adds
 * nothing, and compares the client row, the engine's state, the labels and the save file. Tests
 * that need a stored setting write it and save before entering the town, because the town takes
 * its settings from the saved data. OnDisk opens the file with a store of its own, which separates
 * what was written from what is only in memory. The dialogs for language, adverts, coupons and
 * quitting lie beside the screen in the pop-up layer, hence the two path constants.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>The options screen's handlers, through its own buttons where it has them.</summary>
public sealed class OptionTests : TownTest
{
    private const string Screen = TownScene.게임UI경로 + "/팝업층/오브_옵션화면";
    private const string Layer = TownScene.게임UI경로 + "/팝업층";

    /// <summary>
    /// A new row object on each call, so a check reads what is stored now and not a copy taken
    /// before the click.
    /// </summary>
    private static GDE_CLIENT_Data Client() => new(GDEItemKeys._CLIENT__정보);

    /// <summary>
    /// In the order 60, 30 and 20 frames a second, which is the order of every expected array
    /// below.
    /// </summary>
    private bool[] Toggles() => [Options.토글_프레임_상!.Value, Options.토글_프레임_중!.Value, Options.토글_프레임_하!.Value];

    private void OpenOptions()
    {
        Host.Click(TownScene.게임UI경로 + "/측면_설정");
        Assert.True(Options.오브_옵션화면!.ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_rate_outside_the_three_choices_reaches_the_engine_and_leaves_the_toggles_alone()
    {
        // 45 matches none of the three toggles. The engine must still receive it, and no toggle
        // may switch on and overwrite it with its own rate.
        Client().프레임 = 45;
        Assert.True(Store.Save());
        EnterTown();
        Assert.Equal(45, Host.Time.TargetFrameRate);
        Assert.Equal([false, false, false], Toggles());

        OpenOptions();
        Host.Click(Screen + "/토글_프레임_하");
        Assert.Equal([false, false, true], Toggles());
        Assert.Equal(20, Host.Time.TargetFrameRate);
        // Choosing a toggle replaces the odd rate in both places: the engine and the stored row.
        Assert.Equal(20, Client().프레임);
        Host.Click(Screen + "/토글_프레임_상");
        Assert.Equal([true, false, false], Toggles());
        Assert.Equal(60, Client().프레임);
    }

    [Theory]
    [InlineData(60, new[] { true, false, false })]
    [InlineData(30, new[] { false, true, false })]
    [InlineData(20, new[] { false, false, true })]
    public void The_stored_rate_turns_on_its_own_toggle_at_entry(int rate, bool[] toggles)
    {
        Client().프레임 = rate;
        Assert.True(Store.Save());
        EnterTown();
        Assert.Equal(toggles, Toggles());
        Assert.Equal(rate, Host.Time.TargetFrameRate);
    }

    [Fact]
    public void Each_rate_chosen_after_another_leaves_only_its_own_toggle_on()
    {
        Client().프레임 = 45;
        Assert.True(Store.Save());
        EnterTown();
        // Every rate after each of the other two, so each one turns off both others.
        (int Rate, bool[] Toggles)[] steps =
        [
            (20, [false, false, true]), (60, [true, false, false]), (30, [false, true, false]), (60, [true, false, false]),
            (20, [false, false, true]), (30, [false, true, false]), (20, [false, false, true]),
        ];
        // The start at 45 has no toggle on. The steps then go 20, 60, 30, 60, 20, 30, 20, which
        // covers all six changes from one rate to another.
        foreach (var (rate, toggles) in steps)
        {
            switch (rate)
            {
                // The handlers are called directly here; the clicks on the toggles are covered by
                // the test with the stored 45.
                case 60: Options.프레임_60_설정(); break;
                case 30: Options.프레임_30_설정(); break;
                default: Options.프레임_20_설정(); break;
            }
            Assert.Equal(toggles, Toggles());
            Assert.Equal(rate, Client().프레임);
            Assert.Equal(rate, Host.Time.TargetFrameRate);
        }
    }

    [Fact]
    public void Each_sound_button_pressed_twice_returns_to_its_setting_and_the_town_music_plays_again()
    {
        EnterTown();
        OpenOptions();
        var sound = SoundManager.매니저!;
        // With nothing set beforehand, the music starts switched on.
        Assert.True(Client().배경음);
        Assert.Equal("ON", Options.라벨_배경음!.Text);
        Assert.True(Options.오브_배경음_롤오버!.ActiveSelf);

        Host.Click(Screen + "/버튼_배경음");
        Assert.False(Client().배경음);
        Assert.Equal("OFF", Options.라벨_배경음.Text);
        Assert.False(Options.오브_배경음_롤오버.ActiveSelf);
        Assert.False(sound.소스_배경음.IsPlaying);

        Host.Click(Screen + "/버튼_배경음");
        Assert.True(Client().배경음);
        Assert.Equal("ON", Options.라벨_배경음.Text);
        // Switching the music back on must choose the town's clip again as well as start the
        // source.
        Assert.Equal(SoundManager.소리.메인, sound.소스_배경음.Clip);
        Assert.True(sound.소스_배경음.IsPlaying);

        Host.Click(Screen + "/버튼_효과음");
        Assert.False(Client().효과음);
        Assert.Equal("OFF", Options.라벨_효과음!.Text);
        // The same call is made with effects off and then on, so the silence here comes from the
        // setting and not from a sound that never plays.
        sound.제작강화_출력();
        Assert.False(sound.소스_제작강화.IsPlaying);
        Host.Click(Screen + "/버튼_효과음");
        Assert.True(Client().효과음);
        Assert.Equal("ON", Options.라벨_효과음.Text);
        sound.제작강화_출력();
        Assert.True(sound.소스_제작강화.IsPlaying);

        // A setting changed elsewhere since (a restored copy) is what the next press turns around.
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).배경음 = false;
        Host.Click(Screen + "/버튼_배경음");
        // The stored value is false while the button last set it to true. Turning around a
        // remembered value would give false, so true shows that the press reads the row.
        Assert.True(Client().배경음);
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).효과음 = false;
        Host.Click(Screen + "/버튼_효과음");
        Assert.True(Client().효과음);
    }

    [Fact]
    public void A_language_change_is_in_the_save_before_the_reload_and_the_loading_picture_stays_until_the_town_is_back()
    {
        // Code 1 is Korean and 2 is English.
        Client().언어코드 = 1;
        Assert.True(Store.Save());
        EnterTown();
        OpenOptions();
        Assert.True(Options.오브_한국어!.ActiveSelf);
        Assert.False(Options.오브_영어!.ActiveSelf);
        // Kept to recognise the reload: the town comes back under the same scene name, but with
        // another manager object.
        var first = Setting;

        Host.Click(Screen + "/버튼_영어");
        Assert.True(Options.팝업_언어변경!.ActiveInHierarchy);
        Host.Click(Layer + "/팝업_언어변경/버튼_적용");
        // Under the loading picture the confirmation closes and the new language is written to the file.
        Host.StepSeconds(1f);
        Assert.True(LoadingShown);
        Assert.False(Options.팝업_언어변경.ActiveSelf);
        // A missing entry reads as -1, so it cannot pass for a language.
        Assert.Equal(2, OnDisk().ReadInt(GDEItemKeys._CLIENT__정보, "언어코드", -1));
        // Stays null if the reload comes before the file was read even once, which then fails the
        // comparison with 2.
        int? codeOnDiskAtReload = null;
        // Each pass before the new manager appears reads the file again, so the value left at the
        // end is what the file held just before the reload. The loading picture is checked on the
        // same passes, so a gap in it would fail the test.
        Run(() =>
        {
            if (GameSettingManager.매니저 is { } now && !ReferenceEquals(now, first))
            {
                return true;
            }
            Assert.True(LoadingShown);
            codeOnDiskAtReload = OnDisk().ReadInt(GDEItemKeys._CLIENT__정보, "언어코드", -1);
            return false;
        });
        Assert.Equal(2, codeOnDiskAtReload);
        // The new town opens its own loading picture at once and runs the short set-up in English.
        Assert.True(LoadingShown);
        var second = Setting;
        Run(() => second.설정완료);
        // The set-up after a language change is the short one: none of its recorded steps loads a
        // DB_ table.
        Assert.DoesNotContain(second.설정기록, s => s.이름.StartsWith("DB_", StringComparison.Ordinal));
        Assert.False(Options.오브_한국어!.ActiveSelf);
        Assert.True(Options.오브_영어!.ActiveSelf);
        Assert.Equal("Options", LabelAt(TownScene.게임UI경로 + "/측면_설정/글").Text);
    }

    /// <summary>
    /// The second row reverses the language and both sounds, so each mark is seen on and off, and
    /// music and effects always differ so that mixing them up would show.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, "ON", "OFF")]
    [InlineData(2, false, true, "OFF", "ON")]
    public void The_screen_names_each_choice_and_marks_the_language_and_the_sounds_as_stored(int language, bool korean, bool english, string music, string effects)
    {
        var client = Client();
        (client.언어코드, client.배경음, client.효과음, client.프레임) = (language, music == "ON", effects == "ON", 30);
        Assert.True(Store.Save());
        EnterTown();
        OpenOptions();
        // The object names end in 상, 중 and 하, which stand for 60, 30 and 20.
        Assert.Equal(["60 FPS", "30 FPS", "20 FPS"], new[] { "상", "중", "하" }.Select(n => LabelAt(Screen + "/토글_프레임_" + n + "/글").Text));
        // The stored 30 shows its tick alone; a tap on 20 moves it there.
        Assert.Equal([false, true, false], new[] { "상", "중", "하" }.Select(n => Host.Find(Screen + "/토글_프레임_" + n + "/표시")!.ActiveSelf));
        Host.Click(Screen + "/토글_프레임_하");
        Assert.Equal([false, false, true], new[] { "상", "중", "하" }.Select(n => Host.Find(Screen + "/토글_프레임_" + n + "/표시")!.ActiveSelf));
        Assert.Equal(("한국어", "English"), (LabelAt(Screen + "/버튼_한국어/글").Text, LabelAt(Screen + "/버튼_영어/글").Text));
        Assert.Equal((korean, english), (Host.Find(Screen + "/버튼_한국어/표시")!.ActiveSelf, Host.Find(Screen + "/버튼_영어/표시")!.ActiveSelf));
        Assert.Equal((music, music == "ON"), (LabelAt(Screen + "/버튼_배경음/글").Text, Host.Find(Screen + "/버튼_배경음/롤오버")!.ActiveSelf));
        Assert.Equal((effects, effects == "ON"), (LabelAt(Screen + "/버튼_효과음/글").Text, Host.Find(Screen + "/버튼_효과음/롤오버")!.ActiveSelf));
    }

    [Fact]
    public void Cancelling_the_language_change_keeps_the_language()
    {
        EnterTown();
        OpenOptions();
        // The test sets no language, so the one in use is noted for the comparison.
        int before = Client().언어코드;
        Host.Click(Screen + "/버튼_한국어");
        Host.Click(Layer + "/팝업_언어변경/버튼_취소");
        // An applied change shows the loading picture within a second, so three seconds are enough
        // to see that none comes.
        Host.StepSeconds(3f);
        Assert.False(Options.팝업_언어변경!.ActiveSelf);
        Assert.Equal(before, Client().언어코드);
        Assert.False(LoadingShown);
    }

    /// <summary>
    /// The limit is 10 views: 9 still opens and 10 does not. A wait of 30 blocks the pop-up, while
    /// -5 counts as already over.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 30, false)]
    [InlineData(0, -5, true)]
    public void The_advert_pop_up_opens_only_below_the_daily_limit_and_after_the_cool_down(int watched, int waitLeft, bool opens)
    {
        EnterTown();
        var client = Client();
        // Written after entry and not saved, since the handler looks at the row when it is called.
        client.보석광제 = watched;
        client.보석남시 = waitLeft;
        Options.클릭_광고시청팝업열기();
        Assert.Equal(opens, Options.오브_광고시청팝업!.ActiveSelf);
        // Opened by force, so the watch button's closing is checked in the refused cases too.
        Options.오브_광고시청팝업.SetActive(true);
        Host.Click(Layer + "/오브_광고시청팝업/버튼_광고시청");
        Assert.False(Options.오브_광고시청팝업.ActiveSelf);
    }

    [Fact]
    public void Using_or_closing_the_coupon_pop_up_leaves_its_input_empty()
    {
        EnterTown();
        OpenOptions();
        Host.Click(Screen + "/버튼_쿠폰");
        Assert.True(Options.팝업_쿠폰!.ActiveInHierarchy);
        // Blanks and a tab surround the code, and the input must still end up entirely empty.
        Options.인풋_쿠폰번호!.Value = "  STONE-2026 \t";
        Host.Click(Layer + "/팝업_쿠폰/버튼_사용");
        Assert.Equal("", Options.인풋_쿠폰번호.Value);
        Assert.False(Options.팝업_쿠폰.ActiveSelf);

        Host.Click(Screen + "/버튼_쿠폰");
        Options.인풋_쿠폰번호.Value = "half typed";
        Host.Click(Layer + "/팝업_쿠폰/버튼_닫기");
        Assert.Equal("", Options.인풋_쿠폰번호.Value);
        Assert.False(Options.팝업_쿠폰.ActiveSelf);

        // Text left in the input (a paste while closed) is gone when the pop-up opens.
        Options.인풋_쿠폰번호.Value = "left over";
        Host.Click(Screen + "/버튼_쿠폰");
        Assert.Equal("", Options.인풋_쿠폰번호.Value);
    }

    [Fact]
    public void The_two_pages_open_in_the_browser()
    {
        EnterTown();
        OpenOptions();
        Host.Click(Screen + "/버튼_홈페이지");
        Host.Click(Screen + "/버튼_공식카페");
        // The list is compared in order: home page first, then the café.
        Assert.Equal([UtilManager.홈페이지, UtilManager.카페주소], Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Without_a_player_identifier_neither_save_and_quit_nor_the_quick_save_writes_or_quits()
    {
        EnterTown();
        // The condition the whole test rests on: the fresh save has no player identifier.
        Assert.False(UtilManager.식별값체크());
        // The inventory's identifier pass, started by the set-up, ends with a save of its own: one frame
        // a record for its 60 records, so about two seconds.
        Host.StepSeconds(3f);
        // With the file gone, any write at all would show as the file being back.
        File.Delete(SavePath);
        Options.게임종료_팝업열기();
        Host.Click(Layer + "/팝업_게임종료/버튼_저장후종료");
        Options.클라우드_빠른저장();
        Options.클라우드_저장하기();
        Host.StepSeconds(3f);
        Assert.False(File.Exists(SavePath));
        Assert.False(Host.QuitRequested || Host.HasQuit);
        // The dialog stays open because save and quit stops before doing anything.
        Assert.True(Options.팝업_게임종료!.ActiveSelf);
    }

    [Theory]
    [InlineData(PlatformKind.LinuxPlayer)]
    [InlineData(PlatformKind.WindowsEditor)]
    [InlineData(PlatformKind.Android)] // the device without its cloud service
    public void With_no_cloud_copy_to_push_save_and_quit_writes_the_save_closes_the_overlay_and_quits(PlatformKind kind)
    {
        // Without an identifier, save and quit would refuse to write.
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "player-1";
        Assert.True(Store.Save());
        EnterTown();
        // Changed after entry, so the town is set up the same way in all three cases and only the
        // quit sees the platform.
        Host.Platform.Kind = kind;
        // Held in memory only, so finding 2468 in the file afterwards proves that the quit saved.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "2468";
        Options.게임종료_팝업열기();
        Host.Click(Layer + "/팝업_게임종료/버튼_저장후종료");
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Run(() => Host.QuitRequested || Host.HasQuit, 200);
        Assert.True(Host.QuitRequested || Host.HasQuit);
        // The overlay's close takes effect the frame after it is asked for, the frame the quit happens in.
        Host.Step();
        // The manager may be gone once the game has quit; that counts as a closed overlay.
        Assert.False(PopupManager.매니저?.팝업_투명로딩.ActiveSelf ?? false);
        Assert.Equal("2468", OnDisk().ReadText(GDEItemKeys._GOODS__재화, "골드", null));
    }

    [Fact]
    public void With_a_player_identifier_the_quick_save_writes_the_file_off_the_device()
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "player-1";
        Assert.True(Store.Save());
        EnterTown();
        // Off the device there is no cloud to reach, so the quick save comes down to writing the
        // local file.
        Host.Platform.Kind = PlatformKind.LinuxPlayer;
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "1357";
        OptionManager.매니저!.클라우드_빠른저장();
        // Read straight after the call with no frame between, so the write happens inside the
        // quick save itself.
        Assert.Equal("1357", OnDisk().ReadText(GDEItemKeys._GOODS__재화, "골드", null));
    }

    [Fact]
    public void The_advert_pop_up_and_the_quit_dialog_close_by_their_own_buttons()
    {
        EnterTown();
        var client = Client();
        (client.보석광제, client.보석남시) = (0, 0);
        // No views and no wait left, so the handler opens the pop-up and its close button has
        // something to close.
        Options.클릭_광고시청팝업열기();
        Assert.True(Options.오브_광고시청팝업!.ActiveInHierarchy);
        Host.Click(Layer + "/오브_광고시청팝업/버튼_닫기");
        Assert.False(Options.오브_광고시청팝업.ActiveSelf);

        OpenOptions();
        Host.Click(Screen + "/버튼_게임종료");
        Assert.True(Options.팝업_게임종료!.ActiveInHierarchy);
        Host.Click(Layer + "/팝업_게임종료/버튼_취소");
        Assert.False(Options.팝업_게임종료!.ActiveSelf);
        // Cancelling must leave no quit request behind, neither pending nor carried out.
        Assert.False(Host.QuitRequested || Host.HasQuit);
    }

    [Fact]
    public void A_cloud_save_on_the_device_without_the_cloud_service_ends_with_the_failure_notice_and_no_overlay()
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "player-1";
        Assert.True(Store.Save());
        EnterTown();
        // The condition for the failure: on Android with no cloud manager in the scene.
        Assert.Null(GooglePlayGameManager.매니저);
        Host.Platform.Kind = PlatformKind.Android;
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "8080";
        OpenOptions();
        Host.Click(Screen + "/버튼_클라우드저장");
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        // The overlay is up at once, while the failure is checked a little over a second later,
        // together with the overlay's close.
        Host.StepSeconds(1.1f);
        Assert.Equal("클라우드 저장에 실패했습니다.", ShownNotice());
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        // The local file is written even though the cloud part failed, so the player's progress is
        // kept.
        Assert.Equal("8080", OnDisk().ReadText(GDEItemKeys._GOODS__재화, "골드", null));
    }

    /// <summary>
    /// Opens the folder anew on each call, so it shows the file at that moment. The current store
    /// is left in place, and the game goes on using it.
    /// </summary>
    private GameDataStore OnDisk()
    {
        var store = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(store.Open().Success);
        return store;
    }
}
