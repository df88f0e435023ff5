/*
 * Drives the lobby through starts that must stop, starts that go on after damage, and a save that
 * fails later. Each test arranges its fault in the beforeLobby callback of StartGame, because the
 * lobby meets the language table, the store and the server address as soon as it starts. The start
 * routine is then run, and the exit button, the reason, the message strip, the notice, the log and
 * the files on disk are checked. The language tables hold marked texts such as "en:253", so an
 * assertion shows both which key was used and in which language.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Lobby;

/// <summary>
/// Starts that cannot go on say why above the exit button and leave the save as it was; a save that
/// fails later is shown as a notice. Tests run as root, where permissions do not hold, so the read-only
/// folder and the full disk come from the store's file-writing seam.
/// </summary>
public sealed class LobbyStartFailureTests(LocalServerFixture fixture) : LobbyTest(fixture)
{
    /// <summary>The fixture's messages and the lobby's own texts, "번역_X" giving "en:X" / "ko:X".</summary>
    private static readonly string LobbyLanguage = LanguageJson(
        "번역_230", "번역_240", "번역_241", "번역_242", "번역_253", "번역_260", "번역_261", "번역_262",
        "번역_로비_게임종료", "번역_로비_데이터손상", "번역_로비_저장불가", "번역_로비_저장공간없음", "번역_로비_실행중",
        "번역_저장실패", "번역_저장실패_공간", "번역_로비_확인");

    /// <summary>
    /// Cuts the "번역_" prefix off the key and puts "ko:" before the rest, so "번역_262" gives
    /// "ko:262", the Korean text the test table holds for it.
    /// </summary>
    private static string Ko(string key) => "ko:" + key["번역_".Length..];

    /// <summary>
    /// The first case breaks the master data, the next two the language table, and the last two
    /// make the store's file writing throw.
    /// </summary>
    public enum StartFault
    {
        BrokenMasterData,
        BrokenTranslation,
        EmptyTranslation,
        DiskFull,
        ReadOnlyFolder,
    }

    /// <summary>
    /// Ignores the path and the bytes and throws the same exception object on every call, so no
    /// write gets through until the delegate is replaced.
    /// </summary>
    private static Action<string, byte[]> Throwing(Exception e) => (_, _) => throw e;

    [Theory]
    [InlineData(StartFault.BrokenMasterData)]
    [InlineData(StartFault.BrokenTranslation)]
    [InlineData(StartFault.EmptyTranslation)]
    [InlineData(StartFault.DiskFull)]
    [InlineData(StartFault.ReadOnlyFolder)]
    public void A_start_that_cannot_go_on_says_why_above_the_exit_button_and_leaves_the_save(StartFault fault)
    {
        SeedLocal(s => s.WriteText(GDEItemKeys._GOODS__재화, "골드", "4321"));
        var before = SaveBytes();

        StartGame(beforeLobby: () =>
        {
            // The broken table is JSON cut off in the middle of an entry. The empty one is valid
            // JSON without entries, and both must end in the same reason and log line.
            Host.Resources.AddText("Language", fault switch
            {
                StartFault.BrokenTranslation => "[{\"key\": \"번역_1\", \"ko\": ",
                StartFault.EmptyTranslation => "[]",
                _ => LobbyLanguage,
            });
            // The second constructor argument supplies the master data text; here it is cut-off
            // JSON, so reading it fails while the save file itself stays sound.
            var store = fault == StartFault.BrokenMasterData
                ? new GameDataStore(DataFolder, _ => "{\"format\": 1, \"schemas\": [")
                : new GameDataStore(DataFolder);
            // The 28 is passed as the exception's HResult and is the Linux error number for a full
            // disk. The two exceptions must lead to different reasons. In the other cases the
            // store keeps its own writer.
            store.WriteFile = fault switch
            {
                StartFault.DiskFull => Throwing(new IOException("No space left on device", 28)),
                StartFault.ReadOnlyFolder => Throwing(new UnauthorizedAccessException("Access to the path is denied.")),
                _ => store.WriteFile,
            };
            GameDataStore.Current = store;
        });

        // With an unreadable language table no key can be looked up, so the reason and the button
        // text are then LobbyManager's own constants. The two write faults also name the data
        // folder on a second line.
        var (reason, exit, logged) = fault switch
        {
            StartFault.BrokenMasterData => (En("번역_로비_데이터손상"), En("번역_로비_게임종료"), "master data cannot be read"),
            StartFault.BrokenTranslation or StartFault.EmptyTranslation => (LobbyManager.번역표고장문구, LobbyManager.기본종료문구, "\"Language\" cannot be read"),
            StartFault.DiskFull => (En("번역_로비_저장공간없음") + "\n" + DataFolder, En("번역_로비_게임종료"), "the disk is full"),
            _ => (En("번역_로비_저장불가") + "\n" + DataFolder, En("번역_로비_게임종료"), "the folder takes no writes"),
        };

        // At once, before the logo: the reason over the exit button, in the system's language.
        Host.Step();
        Assert.True(ExitShown);
        Assert.True(Lobby.오브_종료사유.ActiveInHierarchy);
        Assert.Equal(reason, Lobby.라벨_종료사유.Text);
        Assert.Equal(exit, Lobby.라벨_게임종료.Text);
        Assert.False(Rect(Lobby.라벨_종료사유.GameObject.Parent!, "바탕").Overlaps(Rect(Lobby.오브_게임종료)));

        // Nothing of the start runs: no page, no consent, no sign-in, no save.
        RunStartRoutine();
        // Five more seconds after the routine has ended, so that a page or prompt arriving late
        // would be caught as well.
        Host.StepSeconds(5f);
        Assert.False(ConsentShown);
        Assert.False(TouchShown);
        Assert.Null(Message);
        Assert.True(ExitShown);
        Assert.Equal(before, SaveBytes());
        // The pattern also matches any name that merely begins like the save's, so a backup or a
        // leftover partial file beside the save would fail this.
        Assert.Equal([SavePath], Directory.GetFiles(DataFolder, "gde_mod_data*"));

        Assert.Contains(Host.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("marker", StringComparison.OrdinalIgnoreCase));
        Host.Click(ExitButton);
        Assert.True(Host.QuitRequested);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void A_data_folder_another_game_holds_is_named_above_the_exit_button_and_nothing_in_it_is_read_or_written(SystemLanguage language)
    {
        // A damaged save and backup: any opening of this folder's save would move them aside.
        File.WriteAllBytes(SavePath, "not a save"u8.ToArray());
        File.WriteAllBytes(SavePath + ".bak", new byte[64]);
        // Each entry is a path with its content in hex, in sorted order. A renamed, added or
        // removed file therefore fails the later comparison just as changed bytes do.
        var before = Directory.GetFiles(DataFolder).Order().Select(f => f + " " + Convert.ToHexString(File.ReadAllBytes(f))).ToList();

        StartGame(language: language, beforeLobby: () =>
        {
            Host.Resources.AddText("Language", LobbyLanguage);
            // Has to be set before the lobby starts, since the lobby must stop before it opens the
            // save in this folder.
            LobbyManager.사용중인폴더 = DataFolder;
        });
        Host.Step();
        var ko = language == SystemLanguage.Korean;
        Assert.True(ExitShown);
        Assert.Equal((ko ? Ko("번역_로비_실행중") : En("번역_로비_실행중")) + "\n" + DataFolder, Lobby.라벨_종료사유.Text);
        Assert.Equal(ko ? Ko("번역_로비_게임종료") : En("번역_로비_게임종료"), Lobby.라벨_게임종료.Text);

        RunStartRoutine();
        Host.StepSeconds(5f);
        Assert.False(ConsentShown);
        Assert.Null(Message);
        // Even a direct call to save must be refused, because the other game owns the folder.
        Assert.False(GameDataStore.Current.Save());
        Assert.Equal(before, Directory.GetFiles(DataFolder).Order().Select(f => f + " " + Convert.ToHexString(File.ReadAllBytes(f))).ToList());
        Assert.Contains(Host.Log.Lines, l => l.Contains("another running game holds the data folder " + DataFolder, StringComparison.Ordinal));
    }

    /// <summary>The server lines with their place for the detail.</summary>
    private static readonly string ServerLanguage = LanguageJson("번역_253", "번역_260", "번역_242", "번역_로비_게임종료")[..^1]
        + ",{\"key\":\"번역_로비_서버연결실패\",\"ko\":\"ko:unreachable ({0})\",\"en\":\"en:unreachable ({0})\"}"
        + ",{\"key\":\"번역_로비_서버시작실패\",\"ko\":\"ko:not started ({0})\",\"en\":\"en:not started ({0})\"}"
        + ",{\"key\":\"번역_로비_서버데이터보관\",\"ko\":\"ko:kept as {0}\",\"en\":\"en:kept as {0}\"}]";

    /// <summary>
    /// Three ways to have no usable server: nothing listens at the address, the server answers with
    /// an error, or the server's own start has failed.
    /// </summary>
    public enum ServerProblem
    {
        Refused,
        Http500,
        DidNotStart,
    }

    [Theory]
    [InlineData(ServerProblem.Refused)]
    [InlineData(ServerProblem.Http500)]
    [InlineData(ServerProblem.DidNotStart)]
    public void A_server_that_cannot_be_asked_leaves_its_reason_in_the_message_strip_not_checking_the_server(ServerProblem problem)
    {
        // Port 0 lets the system pick a free port. Its number is read while the listener is open;
        // leaving the using block closes the listener, so a later connection to that port is
        // refused.
        int closedPort;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        StartGame(beforeLobby: () =>
        {
            Host.Resources.AddText("Language", ServerLanguage);
            switch (problem)
            {
                case ServerProblem.Refused:
                    GameHttp.서버사용("http://127.0.0.1:" + closedPort);
                    break;
                case ServerProblem.Http500:
                    FailureScript.Inject(Server, Routes.ServerInfo, PageFailure.Http500);
                    break;
                default:
                    // An already failed task takes the place of an address, and its exception
                    // message must reach the player inside the "not started" text.
                    GameHttp.서버사용대기(Host, Task.FromException<Uri>(new InvalidDataException("the database is of a newer kind (2)")));
                    break;
            }
        });
        RunStartRoutine();

        Assert.True(ExitShown);
        Assert.Equal("en:253", Notice);
        var line = Message;
        Assert.NotNull(line);
        switch (problem)
        {
            case ServerProblem.Refused:
                // Only the beginning is compared exactly, since the rest of the line is the
                // system's own error text; the next check just looks for "refused" in any letter
                // case.
                Assert.StartsWith($"en:unreachable (http://127.0.0.1:{closedPort}: ", line);
                Assert.Contains("refused", line, StringComparison.OrdinalIgnoreCase);
                break;
            case ServerProblem.Http500:
                Assert.Equal($"en:unreachable ({Server.BaseAddress.GetLeftPart(UriPartial.Authority)}: HTTP 500)", line);
                break;
            default:
                Assert.Equal("en:not started (the database is of a newer kind (2))", line);
                break;
        }
        Assert.DoesNotContain('\n', line);
        // The reason must stay in the strip and not be overwritten by a later message.
        Host.StepSeconds(2f);
        Assert.Equal(line, Message);
    }

    [Fact]
    public void A_server_database_kept_aside_is_told_once_and_the_start_goes_on()
    {
        SeedLocal(s => s.WriteText(GDEItemKeys._GOODS__재화, "골드", "4321"));
        var kept = Path.Combine(DataFolder, "server", "stonehunt-server.db.damaged-20270103T115107Z");
        StartGame(beforeLobby: () =>
        {
            Host.Resources.AddText("Language", ServerLanguage);
            GameHttp.서버데이터보관됨(kept);
        });
        Run(() => Notice is not null);
        // The notice shows the file name alone, while the log line checked below holds the full
        // path.
        Assert.Equal("en:kept as stonehunt-server.db.damaged-20270103T115107Z", Notice);
        // Stops one second short of the notice's set duration, so it must still be showing.
        Host.StepSeconds(LobbyManager.서버데이터보관알림시간 - 1f);
        Assert.NotNull(Notice);
        RunStartRoutine();
        Assert.False(ExitShown);
        Assert.Contains(Host.Log.Lines, l => l.Contains("kept as " + kept, StringComparison.Ordinal));

        // A second lobby of the same process says nothing more.
        Host.LoadSceneNow(LobbyManager.씬이름);
        RunStartRoutine();
        Host.StepSeconds(1f);
        Assert.Null(Notice);
        Assert.Equal("4321", GoldText(OnDisk()));
    }

    /// <summary>
    /// The object must carry a Sprite; without one the test fails here with a null reference.
    /// </summary>
    private static RectF Rect(GameObject go) => go.GetComponent<Sprite>()!.ScreenRect;

    /// <summary>
    /// Looks at direct children only, and Single throws when no child or more than one has the
    /// name.
    /// </summary>
    private static RectF Rect(GameObject parent, string child) =>
        Rect(parent.Children.Single(c => c.Name == child));

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void With_both_files_damaged_the_exit_button_speaks_the_screens_language_and_covers_no_control(SystemLanguage language)
    {
        // Neither the save nor its backup can be read, so the start has no copy to fall back on.
        // Both must be moved aside, which is why two damaged files are expected below.
        File.WriteAllBytes(SavePath, "not a save"u8.ToArray());
        File.WriteAllBytes(SavePath + ".bak", new byte[64]);
        StartGame(language: language, beforeLobby: () => Host.Resources.AddText("Language", LobbyLanguage));

        Run(() => ConsentShown);
        Host.Step();
        Assert.True(ExitShown);
        // The exit button shows without a reason here, because this start can still go on through
        // the consent pop-up.
        Assert.False(Lobby.오브_종료사유.ActiveInHierarchy);
        var text = language == SystemLanguage.Korean ? Ko("번역_로비_게임종료") : En("번역_로비_게임종료");
        Assert.Equal(text, Lobby.라벨_게임종료.Text);
        Assert.Equal(language == SystemLanguage.Korean ? Ko("번역_로비_확인") : En("번역_로비_확인"),
            Host.Find(ConfirmOff + "/글")!.GetComponent<Label>()!.Text);
        Assert.Equal(2, Directory.GetFiles(DataFolder, "*.damaged-*").Length);

        // The exit button lies clear of the whole pop-up and of the message strip.
        var exit = Rect(Lobby.오브_게임종료);
        Assert.False(exit.Overlaps(Rect(Lobby.오브_이용약관팝업, "배경")), $"{exit} overlaps the consent pop-up");
        Assert.False(exit.Overlaps(Rect(Lobby.오브_하단메시지, "바탕")), $"{exit} overlaps the message strip");
        // The ticks' touch areas are their rows' backgrounds.
        foreach (var control in new[] { ConfirmOn, ConfirmOff, "LOBBY/오브_이용약관팝업/줄_이용약관/바탕", "LOBBY/오브_이용약관팝업/줄_개인정보/바탕" })
        {
            var area = Rect(Host.Find(control)!);
            Assert.False(exit.Overlaps(area), $"{exit} overlaps {control} {area}");
        }

        // The pop-up still works with the exit button beside it.
        Agree();
        // Either end is accepted: the touch prompt, or a finished start routine with the pop-up
        // closed and message 240 in the strip. && binds tighter than ||, so the last three
        // conditions belong together.
        Run(() => TouchShown || Lobby.시작루틴끝 && !ConsentShown && Message == En("번역_240"));
        Assert.False(ConsentShown);
    }

    [Fact]
    public void A_stop_before_the_language_is_chosen_keeps_the_exit_button_in_the_language_of_its_message()
    {
        // API level 23 makes the start stop with message 262, which comes in Korean at this point;
        // the button must match it and not mix two languages.
        StartGame(apiLevel: 23, beforeLobby: () => Host.Resources.AddText("Language", LobbyLanguage));
        RunStartRoutine();
        Assert.Equal(Ko("번역_262"), Message);
        Assert.True(ExitShown);
        Assert.Equal(Ko("번역_로비_게임종료"), Lobby.라벨_게임종료.Text);
    }

    [Fact]
    public void A_save_that_fails_after_the_start_shows_a_notice_is_logged_once_and_the_next_save_retries()
    {
        StartGame(beforeLobby: () => Host.Resources.AddText("Language", LobbyLanguage));
        // The start runs with working writes first, so the failure set up below can only meet the
        // saves that come after it.
        RunToTouch();
        var store = GameDataStore.Current;
        // Kept so that working writes can be put back for the retry at the end.
        var writes = store.WriteFile;
        store.WriteFile = Throwing(new IOException("No space left on device", 28));

        TouchAndRunToNotice();
        Assert.Equal(En("번역_저장실패_공간"), Notice);
        // The failed save does not hold the player back; the game still moves on to the town.
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬);

        // In the town (no notice can show there yet) the next saves fail too, and are not logged again.
        Assert.False(UtilManager.게임저장());
        Assert.False(UtilManager.게임저장());
        // At least three saves have failed by now, one after the touch and two called here, yet
        // the log holds a single line about it.
        Assert.Single(Host.Log.Lines, l => l.Contains("not written", StringComparison.Ordinal));

        store.WriteFile = writes;
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "2468";
        // A past failure must not block later saves: once writing works again, the next call
        // succeeds and the new gold value reaches the disk.
        Assert.True(UtilManager.게임저장());
        Assert.Equal("2468", GoldText(OnDisk()));
    }

    /// <summary>
    /// Steps once before clicking the prompt, then runs until some notice appears; the caller
    /// checks which one it is.
    /// </summary>
    private void TouchAndRunToNotice()
    {
        Host.Step();
        Host.Click(TouchToStart);
        Run(() => Notice is not null);
    }
}
