/*
 * Plays the lobby from its start to the touch prompt, the exit button or the town, and checks what
 * each outcome leaves on disk, in memory and on the local server. A first run goes through
 * StartGame, RunStartRoutine and Agree; a save seeded with consent goes straight to the sign-in.
 * After that, Run steps the host until a message or button shows. Message 번역_241 marks the point
 * where the sign-in is done and the cloud work begins, so tests wait for it before setting a cloud
 * fault or taking a snapshot.
 */
using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Lobby;

/// <summary>Consent, the sign-in and its outcomes, the first-run download or first copy, and touch to start.</summary>
public sealed class LobbySignInTests(LocalServerFixture fixture) : LobbyTest(fixture)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_ticks_in_either_order_make_the_confirm_button_usable_and_start_the_sign_in(bool termsFirst)
    {
        StartGame();
        RunStartRoutine();
        Assert.True(ConsentShown);

        // The confirm button is two objects, a disabled and an enabled one, shown in turn. One
        // tick must leave the disabled one up, whichever tick comes first.
        Host.Click(termsFirst ? TermsTick : PrivacyTick);
        Assert.True(Lobby.오브_확인_비활성.ActiveSelf);
        Assert.False(Lobby.오브_확인_활성.ActiveSelf);
        Host.Click(termsFirst ? PrivacyTick : TermsTick);
        Assert.True(Lobby.오브_확인_활성.ActiveSelf);
        Assert.False(Lobby.오브_확인_비활성.ActiveSelf);
        Assert.True(Host.Find(TermsTick + "/표시")!.ActiveSelf);
        Assert.True(Host.Find(PrivacyTick + "/표시")!.ActiveSelf);

        Host.Click(ConfirmOn);
        Assert.False(ConsentShown);
        Assert.True(OverlayShown);
        Run(() => TouchShown);
        // The consent reached the file with the sign-in's save.
        Assert.True(ClientBool(OnDisk(), "이용약관"));
    }

    [Fact]
    public void Confirm_with_one_tick_does_nothing_and_a_second_click_clears_a_tick()
    {
        StartGame();
        RunStartRoutine();
        Host.Click(TermsTick);
        Host.Click(ConfirmOff);
        // Gives a sign-in started by mistake two seconds to show itself; the user info staying
        // null proves that none took place.
        Host.StepSeconds(2f);
        Assert.True(ConsentShown);
        Assert.False(OverlayShown);
        Assert.Null(GooglePlayGameManager.매니저!.유저정보);

        Host.Click(PrivacyTick);
        // Clears the first tick, so one tick is left again, this time the privacy one, and the
        // button must go back to its disabled form.
        Host.Click(TermsTick);
        Assert.False(Lobby.이용약관체크);
        Assert.True(Lobby.개인정보체크);
        Assert.True(Lobby.오브_확인_비활성.ActiveSelf);
        Assert.False(Host.Find(TermsTick + "/표시")!.ActiveSelf);
        Host.Click(ConfirmOff);
        Assert.True(ConsentShown);
    }

    [Fact]
    public void The_two_links_open_the_terms_and_the_privacy_pages()
    {
        StartGame();
        RunStartRoutine();
        Host.Click("LOBBY/오브_이용약관팝업/줄_이용약관/링크_이용약관");
        Host.Click("LOBBY/오브_이용약관팝업/줄_개인정보/링크_개인정보");
        // The list is compared in order, so each link must open its own page and nothing else.
        Assert.Equal([LobbyManager.이용약관주소, LobbyManager.개인정보주소], Host.Platform.OpenedUrls);
        // If both addresses were equal, the check above could not tell swapped links apart.
        Assert.NotEqual(LobbyManager.이용약관주소, LobbyManager.개인정보주소);
        // Looking at a page gives no consent.
        Assert.False(Lobby.이용약관체크 || Lobby.개인정보체크);
        Assert.True(ConsentShown);
    }

    /// <summary>
    /// Three ways to get no sign-in: the service answers no, the connection is refused, or the
    /// request hangs until the time limit.
    /// </summary>
    public enum SignInFailure
    {
        Refused,
        ServiceGone,
        NoAnswer,
    }

    [Theory]
    [InlineData(SignInFailure.Refused)]
    [InlineData(SignInFailure.ServiceGone)]
    [InlineData(SignInFailure.NoAnswer)]
    public void A_failed_sign_in_shows_a_usable_exit_button_and_saves_nothing(SignInFailure failure)
    {
        StartGame();
        RunStartRoutine();
        switch (failure)
        {
            case SignInFailure.Refused:
                Server.Cloud.SignInAllowed = false;
                break;
            case SignInFailure.ServiceGone:
                Server.Faults.RefuseConnections = true;
                break;
            case SignInFailure.NoAnswer:
                // Shortens the request limit to 300 ms, so the hanging answer fails quickly.
                GameHttp.제한시간 = TimeSpan.FromMilliseconds(300);
                Server.Faults.Set(Routes.CloudSignIn, Fault.Hang());
                break;
        }
        // Taken before the consent is given, so the comparison below shows that neither the
        // consent nor an account id was written by the failed attempt.
        var beforeConsent = SaveBytes();
        Agree();
        Run(() => ExitShown);

        Assert.Equal(En("번역_240"), Message);
        Assert.False(TouchShown);
        Assert.Equal(beforeConsent, SaveBytes());
        var disk = OnDisk();
        // The consent is held in memory until a sign-in saves it, so after a failure the file
        // still has it unset.
        Assert.True(string.IsNullOrEmpty(UserText(disk, "식별값")));
        Assert.False(ClientBool(disk, "이용약관"));

        // The input-blocking overlay is still up, but the exit button lies above it.
        Assert.True(OverlayShown);
        Host.Click(ExitButton);
        Host.Step();
        Assert.True(Host.HasQuit);
    }

    [Fact]
    public void A_save_of_another_account_stops_the_start_with_its_nickname_refreshed()
    {
        // The consent is already given, so the start goes to the sign-in by itself and meets an id
        // that differs from the account's.
        SeedLocal(s =>
        {
            s.WriteText(GDEItemKeys._USER__유저, "식별값", "somebody-else");
            s.WriteText(GDEItemKeys._USER__유저, "닉네임", "Somebody");
            s.WriteBool(GDEItemKeys._CLIENT__정보, "이용약관", true);
        });
        StartGame();
        Run(() => ExitShown);

        Assert.Equal(En("번역_239"), Message);
        // Longer than the four seconds a touch prompt takes after a first copy, so a start that
        // wrongly went on would show here.
        Host.StepSeconds(6f);
        Assert.False(TouchShown);
        Assert.Equal(En("번역_239"), Message);
        var disk = OnDisk();
        Assert.Equal("somebody-else", UserText(disk, "식별값"));
        // Written and saved on purpose, though the save is not this account's.
        Assert.Equal(Account.DisplayName, UserText(disk, "닉네임"));
        // The foreign save must not be uploaded into this account's cloud.
        Assert.Empty(Cloud().Data);

        Host.Click(ExitButton);
        Host.Step();
        Assert.True(Host.HasQuit);
    }

    [Fact]
    public void The_display_name_becomes_the_nickname_without_control_characters_and_bounded()
    {
        // Holds a line break, a zero-width space and a tab, which must go, and brackets, which
        // must stay. What is left is 19 characters plus 100 more, 119 in all, so the length limit
        // has to cut it.
        var name = "[ff0000]Evil[-]\nName\u200B\t" + new string('가', 100);
        Server.Cloud.Account = Account with { DisplayName = name };
        StartGame();
        RunToTouch();
        var nickname = new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임!;
        // This also covers the zero-width space, which char.IsControl does not count as a control
        // character and the check below would miss.
        Assert.StartsWith("[ff0000]Evil[-]Name가", nickname, StringComparison.Ordinal);
        Assert.Equal(GooglePlayGameManager.닉네임최대길이, nickname.Length);
        Assert.DoesNotContain(nickname, char.IsControl);
        // Shown anywhere, it is outside text: escaped, its brackets are only brackets.
        Assert.Equal(nickname, Stonehunt.Engine.Widgets.Markup.Strip(Stonehunt.Engine.Widgets.Markup.Escape(nickname)));
    }

    [Fact]
    public void First_sign_in_without_a_cloud_copy_makes_the_save_the_first_copy()
    {
        StartGame();
        RunStartRoutine();
        Agree();
        // Two waits in a row prove the order: the cloud message first, the touch prompt after it.
        Run(() => Message == En("번역_241"));
        Run(() => TouchShown);

        Assert.Equal(En("번역_242"), Message);
        Assert.Null(Notice);
        Assert.False(OverlayShown);
        var file = SaveBytes();
        var (cloud, description, _) = Cloud();
        // The cloud must hold the very bytes of the file, not a separately written version of the
        // same data.
        Assert.Equal(file, cloud);
        Assert.StartsWith(GooglePlayGameManager.설명머리, description, StringComparison.Ordinal);
        var disk = OnDisk();
        Assert.Equal(Account.PlayerId, UserText(disk, "식별값"));
        Assert.Equal(Account.DisplayName, UserText(disk, "닉네임"));
        // Done in memory once the copy was committed; the file learns it with the next save.
        Assert.False(new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).최초실행);

        TouchAndRunToTown();
        // The touch saves before the town loads, which carries the cleared first-run flag from
        // memory to disk.
        Assert.False(ClientBool(OnDisk(), "최초실행"));
    }

    [Fact]
    public void The_touch_prompt_of_a_first_copy_comes_four_seconds_after_its_upload_began()
    {
        RecordingCloud recorder = null!;
        // The recorder is put in before the lobby runs, so the open that looks for an existing
        // copy is noted too.
        StartGame(beforeLobby: () => CloudSaves.Service = recorder = new RecordingCloud(new LocalCloudSaveService()));
        RunStartRoutine();
        Agree();
        Run(() => TouchShown);
        // The conflict rule tells the opens apart: the first, with KeepEarlier, looks for a copy,
        // and the only one with LongestPlaytime belongs to the upload.
        var upload = Assert.Single(recorder.Opens, o => o.Rule == CloudConflictRule.LongestPlaytime);
        Assert.Equal(CloudConflictRule.KeepEarlier, recorder.Opens[0].Rule);
        // Compared after rounding to one decimal, since the prompt appears on a whole step: 3.96
        // passes as 4.0, 4.06 does not.
        Assert.Equal(4f, Host.Time.ScaledTime - upload.At, 1);
        Assert.Single(recorder.Commits);
    }

    [Fact]
    public void First_sign_in_with_a_cloud_copy_replaces_the_save_with_it_byte_for_byte()
    {
        var copy = OtherDeviceSave();
        SeedCloud(copy);
        StartGame();
        RunStartRoutine();
        Agree();
        Run(() => Message == En("번역_241"));
        Run(() => TouchShown);

        // Equal bytes also show that nothing was saved over the copy before the touch; the
        // first-run flag is cleared only in memory until then.
        Assert.Equal(copy, SaveBytes());
        // Read through the current store, so the copy was loaded as well as written to disk.
        Assert.Equal("12345", new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);
        Assert.Equal("from the cloud", new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임);
        Assert.False(new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).최초실행);
        Assert.False(OverlayShown);
        Assert.Equal(copy, Cloud().Data);
        // No temporary download file may remain once the copy is in place.
        Assert.Empty(Directory.GetFiles(DataFolder, "*.incoming"));

        TouchAndRunToTown();
        Assert.Equal("12345", GoldText(OnDisk()));
        Assert.False(ClientBool(OnDisk(), "최초실행"));
    }

    [Fact]
    public void A_later_start_skips_consent_and_download_and_offers_touch_to_start()
    {
        // The old nickname differs from the account's, so the check on disk below shows that this
        // start refreshed and saved it.
        SeedLocal(s =>
        {
            s.WriteText(GDEItemKeys._USER__유저, "식별값", Account.PlayerId);
            s.WriteText(GDEItemKeys._USER__유저, "닉네임", "old name");
            s.WriteBool(GDEItemKeys._CLIENT__정보, "이용약관", true);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "최초실행", false);
        });
        var cloudBefore = Cloud();
        StartGame();
        var sawDownload = false;
        // The condition runs again and again while waiting, so it can remember a message or window
        // that was gone by the end. ExitShown ends the wait too, and the check for TouchShown then
        // reports the failed start.
        Run(() =>
        {
            sawDownload |= Message == En("번역_241") || ConsentShown;
            return TouchShown || ExitShown;
        });

        Assert.False(sawDownload);
        Assert.True(TouchShown);
        Assert.Equal(En("번역_242"), Message);
        Host.Step();
        Assert.False(OverlayShown);
        Assert.Equal(Account.DisplayName, UserText(OnDisk(), "닉네임"));
        // An unchanged version means that this start committed nothing to the cloud.
        Assert.Equal(cloudBefore.Version, Cloud().Version);
    }

    /// <summary>
    /// The download opens the copy and then reads it; either step can fail alone, or the whole
    /// service can be out of reach.
    /// </summary>
    public enum CloudFault
    {
        OpenFails,
        ReadFails,
        ServiceGone,
    }

    [Theory]
    [InlineData(CloudFault.OpenFails)]
    [InlineData(CloudFault.ReadFails)]
    [InlineData(CloudFault.ServiceGone)]
    public void A_first_run_download_that_failed_is_tried_again_at_the_next_start(CloudFault fault)
    {
        var copy = OtherDeviceSave();
        SeedCloud(copy);
        StartGame();
        RunStartRoutine();
        Agree();
        // The fault must wait for this message: a refused connection any earlier would fail the
        // sign-in instead of the download.
        Run(() => Message == En("번역_241"));
        switch (fault)
        {
            case CloudFault.OpenFails:
                Server.Faults.Set(Routes.CloudOpen, Fault.HttpError(500));
                break;
            case CloudFault.ReadFails:
                Server.Faults.Set(Routes.CloudRead, Fault.HttpError(503));
                break;
            case CloudFault.ServiceGone:
                Server.Faults.RefuseConnections = true;
                break;
        }
        Run(() => ExitShown);

        Assert.Equal(En("번역_247"), Message);
        Assert.False(TouchShown);
        var disk = OnDisk();
        // The sign-in was saved before the download began, so the account stays bound. The
        // first-run flag is still set, and that is what makes the next start download again.
        Assert.Equal(Account.PlayerId, UserText(disk, "식별값"));
        Assert.True(ClientBool(disk, "최초실행"));
        Assert.NotEqual("12345", GoldText(disk));
        Host.Click(ExitButton);
        Host.Step();
        Assert.True(Host.HasQuit);

        // Next start, the service is back: the bound save still fetches the account's copy.
        Server.Faults.ClearAll();
        // Starts over the same data folder. The consent is on disk by now, so no Agree is needed
        // before the download.
        StartGame();
        Run(() => Message == En("번역_241"));
        Run(() => TouchShown);
        Assert.Equal(copy, SaveBytes());
        Assert.Equal("12345", new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);
        TouchAndRunToTown();
        Assert.False(ClientBool(OnDisk(), "최초실행"));
    }

    [Fact]
    public void A_first_copy_that_was_not_committed_is_made_at_the_next_start()
    {
        StartGame();
        RunStartRoutine();
        Agree();
        Run(() => Message == En("번역_241"));
        // Only the commit fails. Unlike a failed download, this does not stop the start: the touch
        // prompt still comes, and the flag left set makes the next start repeat the upload.
        Server.Faults.Set(Routes.CloudCommit, Fault.HttpError(500));
        Run(() => TouchShown);
        Assert.Empty(Cloud().Data);
        Assert.True(new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).최초실행);

        Server.Faults.ClearAll();
        StartGame();
        Run(() => Message == En("번역_241"));
        Run(() => TouchShown);
        Assert.Equal(SaveBytes(), Cloud().Data);
        Assert.False(new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).최초실행);
    }

    [Fact]
    public void A_downloaded_copy_that_is_not_a_save_is_refused_and_the_local_save_stays()
    {
        SeedCloud("this is no save file"u8.ToArray());
        StartGame();
        RunStartRoutine();
        Agree();
        Run(() => Message == En("번역_241"));
        // Taken after the sign-in, which itself writes the id and nickname; an earlier snapshot
        // would differ for that reason alone.
        var bound = SaveBytes();
        Run(() => ExitShown);

        Assert.Equal(En("번역_247"), Message);
        Assert.Equal(bound, SaveBytes());
        // The flag stays set after a refused copy, just as after a download that failed.
        Assert.True(ClientBool(OnDisk(), "최초실행"));
        Assert.Empty(Directory.GetFiles(DataFolder, "*.incoming"));
        Host.Click(ExitButton);
        Host.Step();
        Assert.True(Host.HasQuit);
    }

    [Fact]
    public void Touch_to_start_hides_itself_at_once_saves_and_loads_the_town()
    {
        StartGame();
        RunToTouch();
        Host.Click(TouchToStart);
        Assert.False(TouchShown);
        Assert.Equal(En("번역_230"), Message);
        // The hidden prompt takes no second click, so the save and the scene change cannot be
        // started twice.
        Assert.False(Host.TryClick(Host.Find(TouchToStart)!));

        // Set after the click, so finding 777 on disk shows that the save is made later, on the
        // way to the town, and not within the click.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "777";
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬);
        Assert.Equal("777", GoldText(OnDisk()));
        Assert.NotNull(GameSettingManager.매니저);
        Assert.Null(LobbyManager.매니저);
        // The cloud service outlives the lobby.
        Assert.NotNull(GooglePlayGameManager.매니저);
    }
}
