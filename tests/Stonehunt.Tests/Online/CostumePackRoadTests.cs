using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>
/// The costume package on the shipped content: bought in the town's shop through the local server's store
/// stand-in, its costume worn in the town and in a field fight, then the game started again on the same folder.
/// </summary>
public sealed class CostumePackRoadTests(LocalServerFixture fixture) : IDisposable, IClassFixture<LocalServerFixture>
{
    private const string Ui = TownScene.게임UI경로;
    private const string Shop = Ui + "/팝업층/ShopManager";
    private const string Window = Shop + "/오브_상점창";
    private const string Card = Window + "/탭_2/오브_상점2_패널/SHOP_2_209";
    private const string Dialog = nameof(InAppGrantManager) + "/" + nameof(LocalStoreDialog) + "/오브_스토어창";
    private const string Strip = Ui + "/팝업층/CostumeManager/오브_의상창/목록_의상/오브_의상패널/";

    private readonly string _folder = Directory.CreateTempSubdirectory("stonehunt-costume-pack-").FullName;
    private readonly string _account = "costume-pack-" + Guid.NewGuid().ToString("N");
    private EngineHost? _host;

    private EngineHost Host => _host ?? throw new InvalidOperationException("no host");

    private LocalServer Server => fixture.Server;

    private void Run(Func<bool> condition) => Host.RunUntil(condition, maxFrames: int.MaxValue, maxWallTime: OnlineTest.Patience);

    /// <summary>A new host on the test's folder, signed in to the local server as the test's account, in the town.</summary>
    private void StartGame(Action? firstStart = null)
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        fixture.Reset();
        Server.Cloud.Account = new CloudAccount(_account, "Sovereign");
        GameSetup.Install(_host);
        GameHttp.서버사용(Server.BaseAddress.ToString());
        _host.Platform.Kind = PlatformKind.Android;
        var store = new GameDataStore(_host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = store;
        Assert.True(store.Open().Success);
        firstStart?.Invoke();
        Assert.True(store.Save());
        _host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
        VennicWebManager.인스턴스!.에디터기록여부 = false;
        Run(() => !PopupManager.매니저!.팝업_이미지로딩.ActiveSelf && !PopupManager.매니저.팝업_투명로딩.ActiveSelf);
    }

    private void StopGame()
    {
        GameDataStore.ClearCurrent();
        _host?.Dispose();
        _host = null;
    }

    public void Dispose()
    {
        StopGame();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private IReadOnlyList<StorePurchase> Purchases() => Server.Store.ListAsync(_account).GetAwaiter().GetResult();

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    private static int Gems() => NumberText.Int32(new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).보석, 0);

    private static int ShownLook() => Array.FindIndex(GameTownManager.매니저!.마을캐릭터의상, o => o is { ActiveSelf: true });

    private bool Shown(string path) => Host.Find(path)!.ActiveSelf;

    private string Text(string path) => Host.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>Scrolls a sideways strip so that one of its cards sits at the strip's start, as a player drags it there.</summary>
    private void BringIntoView(string view, string card)
    {
        Host.Find(view)!.GetComponent<ScrollView>()!.ContentOffset = new Stonehunt.Engine.Vector2(-Host.Find(card)!.LocalPosition.X, 0f);
        Host.Step();
    }

    [Fact]
    public void The_costume_package_bought_at_the_local_store_opens_the_sixth_costume_which_is_worn_in_town_and_field_and_kept_by_the_next_start()
    {
        // A character at the level the package's costume asks: only the purchase keeps it locked.
        StartGame(() =>
        {
            var user = User();
            user.식별값 = _account;
            user.닉네임 = "Sovereign";
            user.튜토리얼 = true;
            user.레벨 = "300";
        });
        Assert.Equal(0, ShownLook());
        Assert.True(Shown(Strip + "COSTUME_6/오브_레벨제한"));
        Assert.False(Shown(Strip + "COSTUME_5/오브_레벨제한"));
        Assert.Equal("필요 레벨 300\n코스튬 패키지 구매 필요", Text(Strip + "COSTUME_6/라벨_레벨제한"));
        int gems = Gems(), boxes = MatManager.매니저!.보유량("MAT_46");

        // The package's card, as the shop lists it.
        Host.Click(Ui + "/메뉴_상점");
        Run(() => Shown(Window) && !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Host.Click(Window + "/버튼_탭2");
        var card = Host.Find(Card)!.GetComponent<ShopInfo>()!;
        Assert.Equal("코스튬 패키지", card.상점이름!.Text);
        Assert.Equal("보석 ×1,000\n전설 코어스톤 상자 ×10\n전용 의상 ×1", card.상세설명!.Text);
        Assert.Equal("구매 제한 (0/1)", card.띠이름!.Text);
        Assert.False(card.오브_구매제한!.ActiveSelf);

        // Bought through the store's own window; the ninth card is reached by scrolling the tab to its end.
        BringIntoView(Window + "/탭_2", Card);
        Host.Click(Card + "/오브_인앱버튼");
        Assert.Equal("₩22,000", Text(Shop + "/오브_인앱구매팝업/라벨_인앱구매가격"));
        Host.Click(Shop + "/오브_인앱구매팝업/버튼_구매");
        Assert.True(Shown(Dialog));
        Host.Click(Dialog + "/버튼_확인");
        Run(() => Purchases() is [{ Finished: true }]);
        Assert.Equal("stonehunt.pack.209", Purchases()[0].ProductId);
        Assert.Equal("1", new GDE_S2_Data("SHOP_2_209").구매횟수);
        Assert.Equal((gems + 1000, boxes + 10), (Gems(), MatManager.매니저.보유량("MAT_46")));
        Assert.True(card.오브_구매제한!.ActiveSelf);
        // The gain pop-up lists the two things granted; the costume is the strip's news.
        Assert.True(PopupManager.매니저!.팝업_득템2.ActiveSelf);
        Run(() => !PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        Host.Click(PopupManager.매니저.팝업_득템2.Path + "/버튼_확인");
        Host.Click(Window + "/닫기");

        // The strip was refreshed by the grant: the sixth costume is open and is worn.
        Assert.False(Shown(Strip + "COSTUME_6/오브_레벨제한"));
        Host.Click(Ui + "/메뉴_의상");
        BringIntoView(Ui + "/팝업층/CostumeManager/오브_의상창/목록_의상", Strip + "COSTUME_6");
        Host.Click(Strip + "COSTUME_6/오브_변경");
        Assert.Equal("COSTUME_6", User().의상);
        Assert.Equal(5, ShownLook());
        Assert.True(Shown(Strip + "COSTUME_6/오브_적용중"));
        Assert.Equal("costume_5", GameTownManager.매니저!.스프_캐릭의상!.SpriteName);
        Assert.Equal((20f, 8f, 25f, 9f), (CharStat.매니저!.공격속도, CharStat.매니저.관통확률, CharStat.매니저.겸치추가, CharStat.매니저.회피));
        Host.Click(Ui + "/팝업층/CostumeManager/오브_의상창/닫기");

        // Into the field (a save point) in the sixth look, and back.
        Host.Click(FieldMobView.버튼경로);
        Host.Click(FieldMobView.입장버튼경로);
        Run(() => Host.Scenes.ActiveSceneName == Ctrl_F_Manager.씬이름 && Ctrl_F_Manager.매니저 is not null);
        Run(() => !Ctrl_F_Manager.매니저!.코어.팝업_이미지로딩!.ActiveSelf);
        var core = Ctrl_F_Manager.매니저!.코어;
        Assert.Equal(5, core.캐릭인덱스);
        Assert.Equal([5], Enumerable.Range(0, core.오브_캐릭터.Length).Where(i => core.오브_캐릭터[i]!.ActiveSelf));
        Assert.StartsWith("char_5_", core.오브_캐릭터[5]!.GetComponent<Sprite>()!.SpriteName, StringComparison.Ordinal);
        Host.Input.PressBack();
        Host.Step();
        Host.Click("FIELD_MAP/오브_나가기팝업/버튼_확인");
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬 && GameSettingManager.매니저 is { 설정완료: true });
        StopGame();

        StartGame();
        Assert.Equal("COSTUME_6", User().의상);
        Assert.Equal(5, ShownLook());
        Assert.False(Shown(Strip + "COSTUME_6/오브_레벨제한"));
        Assert.True(Shown(Strip + "COSTUME_6/오브_적용중"));
        Assert.Equal(20f, CharStat.매니저!.공격속도);
        // Granted once: the store has nothing left to deliver and the card stays sold out.
        Assert.Equal("1", new GDE_S2_Data("SHOP_2_209").구매횟수);
        Assert.Equal(gems + 1000, Gems());
        Assert.Single(Purchases());
        Assert.True(Host.Find(Card)!.GetComponent<ShopInfo>()!.오브_구매제한!.ActiveSelf);
    }
}
