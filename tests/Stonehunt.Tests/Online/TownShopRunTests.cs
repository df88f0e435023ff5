/*
 * Plays a confirmed package purchase, a cancelled one and a gem draw through the town scene. The
 * constructor signs in a new account holding 5000 gems, enters the town and waits until both
 * loading pop-ups are hidden, so a test starts on a usable screen. From there a test opens the
 * shop, presses widgets by their scene path and runs the host until a condition holds. The store
 * tests check the server's purchase list for the account, while the gem test checks the log posts.
 */
using Stonehunt.Server;

using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Online;

/// <summary>
/// The shop played through the real town on the shipped content against the real local server: a package bought
/// through the store stand-in, and an eleven stone-box draw bought with gems.
/// </summary>
public sealed class TownShopRunTests : OnlineTest
{
    private const string Ui = TownScene.게임UI경로;
    private const string Shop = Ui + "/팝업층/ShopManager";
    private const string Window = Shop + "/오브_상점창";
    private const string Dialog = nameof(InAppGrantManager) + "/" + nameof(LocalStoreDialog) + "/오브_스토어창";

    /// <summary>
    /// A new GUID for each test instance starts the account with no purchases, which the empty-list
    /// checks and the single-item pattern below rely on.
    /// </summary>
    private readonly string _account = "town-shop-" + Guid.NewGuid().ToString("N");

    public TownShopRunTests(LocalServerFixture fixture) : base(fixture, GameLanguage)
    {
        Server.Cloud.Account = new CloudAccount(_account, "Shopper");
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.식별값 = _account;
        user.닉네임 = "Shopper";
        user.튜토리얼 = true;
        Goods().보석 = "5000";
        Host.Platform.Kind = Stonehunt.Engine.PlatformKind.Android;
        TownHost.EnterTown(Host, Store, until => Run(until));
        VennicWebManager.인스턴스!.에디터기록여부 = false;
        Run(() => !PopupManager.매니저!.팝업_이미지로딩.ActiveSelf && !PopupManager.매니저.팝업_투명로딩.ActiveSelf);
    }

    /// <summary>
    /// Blocks on the server's answer so that it can stand inside a Run condition, which needs a
    /// plain bool.
    /// </summary>
    private IReadOnlyList<StorePurchase> Purchases() => Server.Store.ListAsync(_account).GetAwaiter().GetResult();

    private void OpenShop()
    {
        Host.Click(Ui + "/메뉴_상점");
        Run(() => Host.Find(Window)!.ActiveSelf && !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    [Fact]
    public void A_package_bought_through_the_local_store_is_confirmed_granted_saved_and_then_finished_at_the_store()
    {
        // Counted before the purchase, because the check is on the gain of 50 and not on a fixed
        // total.
        int potions = MatManager.매니저!.보유량("MAT_49");
        OpenShop();
        Host.Click(Window + "/버튼_탭2");
        Host.Click(Window + "/탭_2/오브_상점2_패널/SHOP_2_201/오브_인앱버튼");
        Assert.Equal("₩3,300", Host.Find(Shop + "/오브_인앱구매팝업/라벨_인앱구매가격")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
        Host.Click(Shop + "/오브_인앱구매팝업/버튼_구매");

        // The store's own window, above the overlay, naming the product; nothing is bought until it is confirmed.
        Assert.True(Host.Find(Dialog)!.ActiveSelf);
        Assert.Equal("물약 패키지", Host.Find(Dialog + "/라벨_상품")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.Empty(Purchases());
        Host.Click(Dialog + "/버튼_확인");

        // The pattern matches exactly one purchase that is also finished, so a second purchase, or
        // one still open at the store, does not satisfy it.
        Run(() => Purchases() is [{ Finished: true }]);
        var purchase = Purchases()[0];
        Assert.Equal("stonehunt.pack.201", purchase.ProductId);
        Assert.Equal("1", new GDE_S2_Data("SHOP_2_201").구매횟수);
        Assert.Equal(potions + 50, MatManager.매니저.보유량("MAT_49"));

        // A second store opened on the same folder reads what reached the disk, whatever the
        // running game holds in memory.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("1", saved.ReadText("SHOP_2_201", GDE_S2_Data.구매횟수Key, null));
        Assert.Equal(purchase.TransactionId, saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.인앱거래기록Key, null));
        Run(() => !PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        Assert.Equal("구매가 완료되었습니다. 상품이 지급되었습니다.", PopupManager.매니저.라벨_알림메시지.Text);
    }

    [Fact]
    public void A_purchase_cancelled_in_the_stores_window_buys_nothing_and_closes_the_overlay()
    {
        OpenShop();
        Host.Click(Window + "/버튼_탭1");
        Host.Click(Window + "/탭_1/오브_상점1_패널/SHOP_1_101/오브_인앱버튼");
        Host.Click(Shop + "/오브_인앱구매팝업/버튼_구매");
        Host.Click(Dialog + "/버튼_취소");
        Assert.Equal("구매가 취소되었습니다.", ShownNotice());
        Host.Step();
        Host.Step();
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.Empty(Purchases());
    }

    [Fact]
    public void An_eleven_stone_box_draw_bought_with_gems_adds_eleven_boxes_and_its_log_reaches_the_server()
    {
        int boxes = Enumerable.Range(43, 4).Sum(n => MatManager.매니저!.보유량("MAT_" + n));
        // The count before the draw is also the index of the first new post, used below to pick
        // out this draw's log.
        int logs = Posts(Routes.StoneBoxLog).Count;
        OpenShop();
        Host.Click(Window + "/버튼_탭3");
        ShopManager.매니저!.보석으로_아이템구매(300, "SHOP_3_308");
        Host.Click(Shop + "/오브_상점구매팝업/버튼_구매");

        Run(() => Host.Find(Shop + "/팝업_상자획득_11/팝업")!.ActiveSelf);
        Assert.False(Host.Find(Window)!.ActiveSelf);
        // The draw takes 5000 - 2000 = 3000 gems, and the log's before and after fields must tell
        // the same story.
        Assert.Equal(2000, NumberText.Int32(Goods().보석, 0));
        Assert.Equal(boxes + 11, Enumerable.Range(43, 4).Sum(n => MatManager.매니저!.보유량("MAT_" + n)));

        Run(() => Posts(Routes.StoneBoxLog).Count > logs);
        var fields = Posts(Routes.StoneBoxLog)[logs].Fields.ToDictionary(f => f.Name, f => f.Value);
        Assert.Equal("5000", fields["사용전보석"]);
        Assert.Equal("2000", fields["사용후보석"]);
        // Both fields are comma-separated with one entry a box, so splitting them must give eleven
        // parts.
        Assert.Equal(11, fields["확률"].Split(',').Length);
        Assert.Equal(11, fields["획득상자"].Split(',').Length);
    }
}
