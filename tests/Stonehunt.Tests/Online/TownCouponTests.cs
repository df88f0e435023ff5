using Stonehunt.Engine.Widgets;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The options screen's coupon pop-up in the town, through the backend of the real local server.</summary>
public sealed class TownCouponTests : OnlineTest
{
    private const string Ui = TownScene.게임UI경로;
    private const string Popup = Ui + "/팝업층/팝업_쿠폰";

    public TownCouponTests(LocalServerFixture fixture) : base(fixture, GameLanguage)
    {
        Server.Backend.Coupons.SetAll(CouponBook.Defaults());
        Server.Cloud.Account = new CloudAccount("town-coupon-" + Guid.NewGuid().ToString("N"), "Townie");
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.식별값 = Server.Cloud.Account.PlayerId;
        user.닉네임 = "Townie";
        // Past the intro, whose pop-up would cover the town's buttons.
        user.튜토리얼 = true;
        // As the lobby leaves it: the account bound and saved, since the first town entry reopens the store.
        Assert.True(Store.Save());
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
    }

    private void Use(string typed)
    {
        if (!Host.Find(Ui + "/팝업층/오브_옵션화면")!.ActiveInHierarchy) Host.Click(Ui + "/측면_설정");
        Host.Click(Ui + "/팝업층/오브_옵션화면/버튼_쿠폰");
        Host.Find(Popup + "/인풋_쿠폰번호")!.GetComponent<TextInput>()!.Value = typed;
        Host.Click(Popup + "/버튼_사용");
    }

    [Fact]
    public void A_typed_coupon_is_redeemed_granted_shown_and_saved_and_a_second_use_is_refused()
    {
        var popups = PopupManager.매니저!;
        var before = MatManager.매니저!.보유량("MAT_21");

        Use("  stone-pet11 ");
        Run(() => popups.팝업_득템1.ActiveSelf);

        Assert.Equal(before + 2, MatManager.매니저.보유량("MAT_21"));
        Assert.Equal("×2", popups.득템1_수량.Text);
        Assert.False(Host.Find(Popup)!.ActiveSelf);
        // The quick save wrote the grant to the file at once.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal(NumberText.ToText(before + 2), saved.ReadText("MAT_21", GDE_MAT_Data.보유량Key, null));

        popups.클릭_아이템획득1_팝업닫기();
        Use("STONE-PET11");
        Run(() => popups.팝업_알림.ActiveSelf);
        Assert.Equal("사용할 수 없는 쿠폰입니다.", popups.라벨_알림메시지.Text);
        Assert.Equal(before + 2, MatManager.매니저.보유량("MAT_21"));
    }

    [Fact]
    public void A_redemption_whose_uid_the_ledger_holds_grants_nothing_and_is_confirmed_at_the_service()
    {
        // The town's own hand-over of what is pending has run, so it cannot take this redemption.
        Run(() => NanooManager.미수령확인함);
        // Redeemed at the service and its grant saved before (a reply that came again): the ledger holds the uid.
        var call = BackendClient.인스턴스.Coupon("STONE-PET11");
        Run(() => call.Reply is not null);
        var uid = call.Reply!.텍스트("uid")!;
        Assert.Contains(uid, PendingAtService());
        BackendGrants.기록추가(uid);
        var before = MatManager.매니저!.보유량("MAT_21");

        NanooManager.매니저!.쿠폰받음(uid, "BOX_PET_X11", "2");
        // A few frames, each waiting for the replies its routines wait on.
        int frames = 0;
        Run(() => frames++ >= 3);

        Assert.Equal(before, MatManager.매니저.보유량("MAT_21"));
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.DoesNotContain(uid, PendingAtService());
        Assert.Single(BackendGrants.수령기록(), uid);
    }
}
