using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Lobby;

/// <summary>
/// The start's timed waits, counted in frames. A frame of 1/32 s is exact in binary, so every wait of
/// whole 32nds ends on one known frame: 0.5 s is 16 frames, 3 s 96, 2 s 64, 1 s 32, and 0.1 s ends on the
/// 4th frame (0.125 s), the first at or past it.
/// </summary>
public sealed class LobbyTimingTests(LocalServerFixture fixture) : LobbyTest(fixture)
{
    private const float Frame = 1f / 32f;

    /// <summary>Steps until <paramref name="seen"/> holds and returns the number of frames stepped.</summary>
    private int FramesUntil(Func<bool> seen) => Host.RunUntil(seen, maxFrames: 2_000, maxWallTime: Patience, awaitTasks: true);

    [Fact]
    public void The_logo_waits_half_a_second_then_three_seconds_before_the_device_check()
    {
        StartGame(apiLevel: 23, fixedStep: Frame);
        // The routine starts with the scene, so its half second ends on the 16th frame.
        Assert.Equal(16, FramesUntil(() => Lobby.트윈_회사로고알파.GameObject.ActiveSelf));
        // Before the language step the master data's language, Korean, is in force.
        Assert.Equal(96, FramesUntil(() => Message == "ko:262"));
    }

    [Fact]
    public void The_language_step_waits_a_tenth_and_the_first_message_half_a_second_before_the_page_is_asked()
    {
        StartGame(fixedStep: Frame);
        FramesUntil(() => Lobby.트윈_회사로고알파.GameObject.ActiveSelf);
        var before = GameHttp.보낸요청수;
        // 3 s of fading, then the language is set and saved; 0.1 s later the first message.
        Assert.Equal(96 + 4, FramesUntil(() => Message == En("번역_260")));
        Assert.Equal(before, GameHttp.보낸요청수);
        Assert.Equal(16, FramesUntil(() => GameHttp.보낸요청수 > before));
    }

    [Fact]
    public void A_client_too_old_waits_two_seconds_before_the_store_page()
    {
        Server.Pages.SetServerInfoValue(VennicServer.키_게임버전, "1014");
        StartGame(fixedStep: Frame);
        Run(() => Message == En("번역_249"));
        Assert.Equal(64, FramesUntil(() => Host.Platform.OpenedUrls.Count > 0));
    }

    [Fact]
    public void The_touch_saves_after_one_frame_and_loads_the_town_a_second_later()
    {
        SeedLocal(s =>
        {
            s.WriteText(GDEItemKeys._USER__유저, "식별값", Account.PlayerId);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "이용약관", true);
            s.WriteBool(GDEItemKeys._CLIENT__정보, "최초실행", false);
        });
        StartGame(fixedStep: Frame);
        Run(() => TouchShown);
        Host.Step();
        Host.Step();
        File.Delete(SavePath);

        Host.Click(TouchToStart);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(1, FramesUntil(() => File.Exists(SavePath)));
        Assert.Equal(LobbyManager.씬이름, Host.Scenes.ActiveSceneName);
        Assert.Equal(32, FramesUntil(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬));
    }
}
