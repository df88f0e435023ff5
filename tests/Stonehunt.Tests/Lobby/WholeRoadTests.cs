using Stonehunt.Engine;

namespace Stonehunt.Tests.Lobby;

/// <summary>
/// The game as the desktop host starts it: the local server embedded in the process, started on port 0 while
/// the lobby already runs, its address handed to the game once it is bound. A fresh data folder plays the
/// whole road into the town and a language change reloads it; a second start of the game on the same folder
/// arrives with the same save.
/// </summary>
public sealed class WholeRoadTests : IAsyncLifetime
{
    private readonly Town.TownRoad road = new("whole-road");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await road.DisposeAsync();

    private EngineHost Host => road.Host;

    /// <summary>One run of the game: a host, the embedded server coming up beside it, the lobby, the road.</summary>
    private async Task<byte[]> PlayToTown(bool expectConsent)
    {
        var lobby = await road.OpenLobby(SystemLanguage.Korean);
        Assert.Equal(expectConsent, lobby.오브_이용약관팝업.ActiveSelf);
        if (expectConsent)
        {
            road.Consent();
        }
        road.WaitForTouch(lobby);
        Assert.Equal(TranslationKey.번역("번역_242"), lobby.라벨_메시지.Text);
        road.Touch();
        road.Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        road.Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
        return File.ReadAllBytes(Path.Combine(road.GameFolder, GameDataStore.SaveFileName));
    }

    [Fact]
    public async Task A_fresh_game_reaches_the_town_and_a_second_start_arrives_with_the_same_save()
    {
        var first = await PlayToTown(expectConsent: true);
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var account = road.Server!.Cloud.Account;
        Assert.Equal(account.PlayerId, user.식별값);
        Assert.Equal(account.DisplayName, user.닉네임);
        var client = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        Assert.True(client.이용약관);
        Assert.False(client.최초실행);
        Assert.Equal(1, client.언어코드);

        var second = await PlayToTown(expectConsent: false);
        Assert.Equal(first, second);
    }

    [Fact]
    public async Task A_fresh_game_reaches_the_real_town_and_a_language_change_reloads_it_with_the_short_set_up()
    {
        await PlayToTown(expectConsent: true);
        var first = GameSettingManager.매니저!;
        Assert.Contains(first.설정기록, s => s.이름 == "DB_EXP");
        Assert.Equal("캐릭터", Host.Find(TownScene.게임UI경로 + "/메뉴_캐릭터/글")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
        Assert.False(PopupManager.매니저!.팝업_이미지로딩.ActiveSelf);

        // A new player first goes through the intro, which covers the town until it is finished.
        Town.IntroClicks.IntoTown(Host);
        Host.Click(TownScene.게임UI경로 + "/측면_설정");
        Host.Click(TownScene.게임UI경로 + "/팝업층/오브_옵션화면/버튼_영어");
        Host.Click(TownScene.게임UI경로 + "/팝업층/팝업_언어변경/버튼_적용");
        Host.RunUntil(() => GameSettingManager.매니저 is { 설정완료: true } t && !ReferenceEquals(t, first), maxFrames: 100_000, maxWallTime: LobbyTest.Patience, awaitTasks: true);

        var second = GameSettingManager.매니저!;
        Assert.DoesNotContain(second.설정기록, s => s.이름.StartsWith("DB_", StringComparison.Ordinal));
        Assert.Equal("Character", Host.Find(TownScene.게임UI경로 + "/메뉴_캐릭터/글")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
        Assert.Equal(2, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드);
        var onDisk = new GameDataStore(road.GameFolder) { Log = _ => { } };
        Assert.True(onDisk.Open().Success);
        Assert.Equal(2, onDisk.ReadInt(GDEItemKeys._CLIENT__정보, "언어코드", -1));
        Assert.Equal(road.Server!.Cloud.Account.PlayerId, new GDE_USER_Data(GDEItemKeys._USER__유저).식별값);
    }
}
