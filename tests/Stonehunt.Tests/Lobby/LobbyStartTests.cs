/*
 * Plays the start routine frame by frame against the in-process server and checks which exit it
 * takes: message, notice, exit button, consent pop-up, opened links and save file. A test puts its
 * save, store or page value in place, calls StartGame, which loads the lobby and thereby opens the
 * store, then runs until the routine's end flag or a given message. Store and save setup has to
 * come before the scene loads. Texts carry their language as a prefix, so "ko:" or "en:" also
 * shows whether the stop came before or after the language step.
 */
using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Lobby;

/// <summary>The start routine up to the sign-in: every exit it has before the account is asked.</summary>
public sealed class LobbyStartTests(LocalServerFixture fixture) : LobbyTest(fixture)
{
    [Fact]
    public void Wake_up_keeps_the_screen_awake_at_30_frames_and_greys_the_confirm_button()
    {
        StartGame();
        Assert.True(Host.Platform.NeverSleep);
        Assert.Equal(30, Host.Time.TargetFrameRate);
        Assert.False(ExitShown);
        Assert.False(Lobby.오브_확인_활성.ActiveSelf);
        Assert.True(Lobby.오브_확인_비활성.ActiveSelf);
        Assert.Same(Lobby, LobbyManager.매니저);
    }

    [Fact]
    public void The_logo_shows_then_fades_in_and_goes_once_the_page_has_been_read()
    {
        StartGame();
        Host.Step();
        Assert.True(Lobby.오브_회사로고.ActiveSelf);
        Assert.False(Lobby.트윈_회사로고알파.GameObject.ActiveSelf);
        Assert.Null(Message);

        // The fade object wakes after half a second, so 0.6 s is just past it. One more second
        // lands about 1.1 s into the fade, where the alpha must lie strictly between its ends.
        Host.StepSeconds(0.6f);
        Assert.True(Lobby.트윈_회사로고알파.GameObject.ActiveSelf);
        Host.StepSeconds(1f);
        var alpha = Lobby.트윈_회사로고알파.Value;
        Assert.InRange(alpha, 0.1f, 0.99f);

        Run(() => ConsentShown);
        Assert.Equal(En("번역_260"), Message);
        // The logo may still be up on the frame the consent pop-up appears, so two more frames
        // pass before it is checked.
        Host.Step();
        Host.Step();
        Assert.False(Lobby.오브_회사로고.ActiveSelf);
        Assert.True(Lobby.시작루틴끝);
    }

    public enum StoreFault
    {
        DamagedSave,
        NoMasterData,
    }

    [Theory]
    [InlineData(StoreFault.DamagedSave)]
    [InlineData(StoreFault.NoMasterData)]
    public void A_store_that_does_not_open_shows_the_exit_button_at_once_and_the_routine_still_runs(StoreFault fault)
    {
        if (fault == StoreFault.DamagedSave)
        {
            // No ".bak" is written beside it, which is why exactly one file set aside is expected
            // below.
            File.WriteAllBytes(SavePath, "not a save at all"u8.ToArray());
        }
        StartGame(beforeLobby: () =>
        {
            if (fault == StoreFault.NoMasterData)
            {
                // The store has to be swapped here, after the host is installed and before the
                // scene's wake-up opens it. A loader returning null stands for absent master data.
                GameDataStore.Current = new GameDataStore(DataFolder, _ => null) { Log = _ => { } };
            }
        });

        // No frame has been stepped yet: the wake-up during the scene load has already opened the
        // store and shown the button.
        Assert.False(Lobby.데이터열기결과!.Success);
        Assert.True(ExitShown);
        RunStartRoutine();
        if (fault == StoreFault.DamagedSave)
        {
            // The damaged file is kept aside; the start goes on to consent on an empty save.
            Assert.True(ConsentShown);
            Assert.Single(Directory.GetFiles(DataFolder, "*.damaged-*"));
        }
        else
        {
            // Without master data nothing of the start runs; the reason stands over the exit button.
            Assert.False(ConsentShown);
            Assert.Null(Message);
        }
        Assert.True(ExitShown);
    }

    /// <summary>
    /// Both edges are taken from each side: 23 and 31 stop, 24 and 30 pass.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void Only_API_levels_24_to_30_pass_the_device_check(int apiLevel, bool passes)
    {
        StartGame(apiLevel);
        RunStartRoutine();
        if (passes)
        {
            Assert.True(ConsentShown);
            Assert.False(ExitShown);
        }
        else
        {
            // Before the language step: the master data's language, Korean.
            Assert.Equal("ko:262", Message);
            Assert.True(ExitShown);
            Assert.False(ConsentShown);
            Assert.True(Lobby.오브_회사로고.ActiveSelf);
            // Stopped before the language was chosen: nothing was saved.
            Assert.False(File.Exists(SavePath));
        }
    }

    [Fact]
    public void A_master_data_without_the_games_marker_stops_silently_with_the_logo_up()
    {
        var master = GameResources.LoadText(GameDataStore.MasterDataName)!;
        var foreign = master.Replace("\"게임명\": \"" + GDE_CLIENT_Data.데이터마커 + "\"", "\"게임명\": \"SOMEBODY_ELSES_DATA\"", StringComparison.Ordinal);
        // The replacement matches the exact JSON spacing. If the master data were laid out
        // differently, Replace would change nothing and the test would run on the genuine marker;
        // this stops it first.
        Assert.NotEqual(master, foreign);
        StartGame(beforeLobby: () => GameDataStore.Current = new GameDataStore(DataFolder, _ => foreign) { Log = _ => { } });

        RunStartRoutine();
        // A further second after the routine's end catches a message or button that would turn up
        // late.
        Host.StepSeconds(1f);
        Assert.True(Lobby.오브_회사로고.ActiveSelf);
        Assert.Null(Message);
        Assert.False(ExitShown);
        Assert.False(ConsentShown);
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// A null code means no save is seeded, so the system language decides: Korean gives 1, English
    /// 2. A stored 1 or 2 wins over the system. A stored 7 ends as 2 even on a Korean system, so an
    /// unknown code does not fall back to the system's language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, null, 1)]
    [InlineData(SystemLanguage.English, null, 2)]
    [InlineData(SystemLanguage.Korean, 2, 2)]
    [InlineData(SystemLanguage.English, 1, 1)]
    [InlineData(SystemLanguage.Korean, 7, 2)]
    public void The_first_start_takes_the_system_language_and_later_starts_keep_the_stored_one(
        SystemLanguage system, int? stored, int expected)
    {
        if (stored is { } code)
        {
            SeedLocal(s =>
            {
                s.WriteBool(GDEItemKeys._CLIENT__정보, "최초언어설정", true);
                s.WriteInt(GDEItemKeys._CLIENT__정보, "언어코드", code);
            });
        }
        StartGame(language: system);
        // Saved before the page is even asked for.
        Run(() => Message is not null);
        // A separate store reads the file, so these values prove what was written and not what the
        // game holds in memory.
        var disk = OnDisk();
        Assert.True(ClientBool(disk, "최초언어설정"));
        Assert.Equal(expected, ClientInt(disk, "언어코드"));
        Assert.Equal((expected == 1 ? "ko:" : "en:") + "260", Message);
    }

    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.Http404)]
    [InlineData(PageFailure.Refused)]
    [InlineData(PageFailure.Dropped)]
    [InlineData(PageFailure.TimedOut)]
    [InlineData(PageFailure.MalformedJson)]
    [InlineData(PageFailure.NotAnArray)]
    public void An_unreachable_or_unreadable_page_stops_with_the_network_notice_and_the_exit_button(PageFailure failure)
    {
        StartGame();
        // Injecting after StartGame is still in time, because the routine asks for the page only
        // after its logo and language waits, and those need frames to run.
        FailureScript.Inject(Server, Routes.ServerInfo, failure);
        RunStartRoutine();

        Assert.Equal(En("번역_253"), Notice);
        Assert.True(ExitShown);
        Assert.False(ConsentShown);
        Assert.Empty(Host.Platform.OpenedUrls);
        // The notice goes away by itself within 1.4 s, while the exit button has to stay.
        Host.StepSeconds(1.4f);
        Assert.Null(Notice);
        Assert.True(ExitShown);
    }

    [Theory]
    [InlineData("False")]
    [InlineData("nonsense")]
    [InlineData(null)]
    public void A_closed_server_stops_with_its_message_and_the_exit_button(string? state)
    {
        // Null stands for a page without the key at all, which must end like "False" or an
        // unreadable value.
        if (state is null)
        {
            Server.Faults.Set(Routes.ServerInfo, Fault.MissingKey(VennicServer.키_게임서버상태));
        }
        else
        {
            Server.Pages.SetServerInfoValue(VennicServer.키_게임서버상태, state);
        }
        StartGame();
        RunStartRoutine();
        Assert.Equal(En("번역_261"), Message);
        Assert.True(ExitShown);
        Assert.False(ConsentShown);
    }

    /// <summary>
    /// Together with the next test this pins both edges of the window: 1003 and 1013 go on, 1002
    /// and 1014 do not. The value padded with spaces must end the same way as 1014.
    /// </summary>
    [Theory]
    [InlineData("1014")]
    [InlineData("1002")]
    [InlineData(" 1100 ")]
    public void A_client_outside_the_version_window_is_sent_to_the_store_page_and_gets_no_exit_button(string oldest)
    {
        Server.Pages.SetServerInfoValue(VennicServer.키_게임버전, oldest);
        StartGame();
        Run(() => Message == En("번역_249"));
        // The message comes two seconds before the link is opened, so the list must still be empty
        // here and hold exactly one entry once the routine has ended.
        Assert.Empty(Host.Platform.OpenedUrls);
        RunStartRoutine();
        Assert.Equal([UtilManager.게임링크], Host.Platform.OpenedUrls);
        Assert.StartsWith(Server.BaseAddress.GetLeftPart(UriPartial.Authority), UtilManager.게임링크, StringComparison.Ordinal);
        Assert.False(ExitShown);
        Assert.False(ConsentShown);
        Assert.False(TouchShown);
        Host.StepSeconds(5f);
        Assert.Equal(En("번역_249"), Message);
        Assert.False(ExitShown);
    }

    [Theory]
    [InlineData("1013")]
    [InlineData("1003")]
    public void A_client_inside_the_version_window_goes_on_to_consent(string oldest)
    {
        Server.Pages.SetServerInfoValue(VennicServer.키_게임버전, oldest);
        StartGame();
        RunStartRoutine();
        Assert.True(ConsentShown);
        Assert.Empty(Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Off_the_device_the_lobby_asks_consent_then_offers_touch_to_start_without_page_or_sign_in()
    {
        StartGame(kind: PlatformKind.LinuxEditor);
        RunStartRoutine();
        Assert.True(ConsentShown);
        // The prompt is checked straight after the clicks with no wait for a condition, since
        // nothing is asked of the server in between.
        Agree();
        Assert.True(TouchShown);
        // No language step off the device: the master data's Korean.
        Assert.Equal("ko:242", Message);
        Assert.Null(GooglePlayGameManager.매니저!.유저정보);
    }
}
