/*
 * Exercises the cloud upload and the manual restore of a game running against the local test
 * server. SignedIn seeds a bound save, starts the game with a RecordingCloud wrapped around the
 * cloud service and, on Android, runs it to the touch prompt. Upload then opens the overlay, calls
 * the upload and steps until it has ended. The tests compare the file on disk, the server's copy
 * and the recorded commits. Faults are set on a server route only after SignedIn, so they hit the
 * upload and not the sign-in.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Lobby;

/// <summary>The upload routine the quick save and the options screen call, after a later start has signed in.</summary>
public sealed class CloudUploadTests(LocalServerFixture fixture) : LobbyTest(fixture)
{
    /// <summary>
    /// Null until SignedIn has run, because the beforeLobby callback there assigns it.
    /// </summary>
    private RecordingCloud recorder = null!;
    /// <summary>
    /// Fixed local time from which the expected played time and description of a commit are worked
    /// out.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 3, 14, 21, 7, 5, DateTimeKind.Local));

    /// <summary>A later start of a bound save, run to the touch prompt: signed in, overlay closed.</summary>
    private GooglePlayGameManager SignedIn(PlatformKind kind = PlatformKind.Android)
    {
        SeedLocal(s =>
        {
            s.WriteText(GDEItemKeys._USER__유저, "식별값", Account.PlayerId);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "이용약관", true);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "최초실행", false);
        });
        // The recorder has to be in place before the lobby starts, or calls made during the start
        // would go past it.
        StartGame(kind: kind, clock: clock, beforeLobby: () =>
        {
            recorder = new RecordingCloud(new LocalCloudSaveService());
            CloudSaves.Service = recorder;
        });
        if (kind == PlatformKind.Android)
        {
            Run(() => TouchShown);
            Host.Step();
            Assert.False(OverlayShown);
        }
        return GooglePlayGameManager.매니저!;
    }

    private void Upload(GooglePlayGameManager g, bool notice, bool quit)
    {
        // Opened here so that a closed overlay afterwards shows the upload's own work; otherwise
        // that check would hold from the start.
        PopupManager.매니저!.투명로딩팝업_열기();
        g.클라우드게임저장(notice, quit);
        // && binds tighter than ||, so the wait ends when both flags are down and the overlay is
        // closed, or as soon as a quit is requested, whatever the overlay shows.
        Run(() => !g.메시지출력여부 && !g.클라우드저장후종료 && !OverlayShown || Host.QuitRequested);
        Host.Step();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_upload_pushes_the_file_as_saved_and_ends_as_asked(bool notice, bool quit)
    {
        var g = SignedIn();
        // No save is called here, so finding 4242 on disk shows that the upload writes the file
        // before pushing it.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "4242";
        Upload(g, notice, quit);

        var file = SaveBytes();
        Assert.Equal("4242", GoldText(OnDisk()));
        Assert.Equal(file, Cloud().Data);
        Assert.Equal(notice ? En("번역_245") : null, Notice);
        Assert.Equal(quit, Host.HasQuit);
        if (!quit) Assert.False(OverlayShown);
        Assert.False(g.메시지출력여부 || g.클라우드저장후종료);
        if (notice && !quit)
        {
            Host.StepSeconds(3.1f);
            Assert.Null(Notice);
        }
    }

    [Fact]
    public void The_played_time_is_the_time_of_day_and_the_description_starts_with_KEP()
    {
        var g = SignedIn();
        Upload(g, false, false);
        var (_, played, description) = Assert.Single(recorder.Commits);
        Assert.Equal(new TimeSpan(21, 7, 5), played);
        // 2026-03-14 21:07:05 in the invariant date-and-time text.
        Assert.Equal("KEP_03/14/2026 21:07:05", description);
        Assert.Equal(description, Cloud().Description);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_failed_commit_tells_only_when_asked_and_still_quits_when_asked(bool notice, bool quit)
    {
        var g = SignedIn();
        // Only the commit route fails, so the open still succeeds. Unlike a failed open, this end
        // keeps the quit that was asked for.
        Server.Faults.Set(Routes.CloudCommit, Fault.HttpError(500));
        Upload(g, notice, quit);
        Assert.Equal(notice ? En("번역_246") : null, Notice);
        Assert.Equal(quit, Host.HasQuit);
        if (!quit) Assert.False(OverlayShown);
        Assert.Empty(Cloud().Data);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_failed_open_gives_the_screen_back_with_the_failure_notice_and_does_not_quit(bool notice, bool quit)
    {
        var g = SignedIn();
        Server.Faults.Set(Routes.CloudOpen, Fault.Drop());
        Upload(g, notice, quit);
        Assert.Equal(notice ? En("번역_246") : null, Notice);
        Assert.False(Host.HasQuit);
        Assert.False(OverlayShown);
        // The dropped open stops the upload before any commit, and the quit request is cleared
        // with it.
        Assert.Empty(recorder.Commits);
        Assert.False(g.메시지출력여부 || g.클라우드저장후종료);
    }

    [Fact]
    public void Off_the_device_an_upload_does_nothing_even_when_quitting_was_asked()
    {
        var g = SignedIn(PlatformKind.LinuxEditor);
        var before = SaveBytes();
        g.클라우드게임저장(true, true);
        // Two seconds of steps give a wrongly started upload or quit time to show itself.
        Host.StepSeconds(2f);
        Assert.False(Host.QuitRequested);
        Assert.Empty(recorder.Commits);
        Assert.Equal(before, SaveBytes());
    }

    [Fact]
    public void A_manual_restore_replaces_the_save_with_the_cloud_copy_and_goes_to_town()
    {
        var g = SignedIn();
        var copy = OtherDeviceSave();
        // Seeded after the sign-in, so only the restore started below can bring this copy in.
        SeedCloud(copy);
        g.ShowSelectUI();
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬);
        var disk = OnDisk();
        Assert.Equal("12345", GoldText(disk));
        Assert.Equal(600, ClientInt(disk, "불시저"));
    }

    [Fact]
    public void A_manual_restore_without_a_copy_closes_the_overlay_with_a_notice()
    {
        var g = SignedIn();
        var before = SaveBytes();
        PopupManager.매니저!.투명로딩팝업_열기();
        g.RestoreData();
        Run(() => Notice is not null);
        Assert.Equal(En("번역_247"), Notice);
        Host.Step();
        Assert.False(OverlayShown);
        Assert.Equal(before, SaveBytes());
    }
}
