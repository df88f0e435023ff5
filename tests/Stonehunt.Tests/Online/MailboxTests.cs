/*
 * Plays the mailbox as a player does, by pressing buttons in the loaded town, and compares rows,
 * balances, badge and notices with what the postbox holds. The constructor prepares an account and
 * enters the town; Post adds letters, while Open and Claim press a button and wait for the loading
 * overlay to go. A new account already has a welcome letter and a daily letter, which is why most
 * counts start at two. Failures and odd replies come from faults on a route or are handed straight
 * to the claim's reply handler.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The town's mailbox against the postbox of the real local server, one fresh account per test.</summary>
public sealed class MailboxTests : OnlineTest
{
    private const string Ui = TownScene.게임UI경로;
    private const string Popup = Ui + "/팝업층/" + MailboxView.팝업이름;
    private const string Rows = Popup + "/패널_우편함/패널_우편스크롤뷰/그리드_우편아이템";

    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, and the account
    /// names must still differ.
    /// </summary>
    private static int s_accounts;
    private readonly string _account;
    /// <summary>
    /// Quest numbers the mailbox reported, in order; one entry per report, so a double report
    /// shows.
    /// </summary>
    private readonly List<int> _quests = [];

    public MailboxTests(LocalServerFixture fixture) : base(fixture, GameLanguage)
    {
        _account = "mailbox-player-" + Interlocked.Increment(ref s_accounts);
        Server.Cloud.Account = new CloudAccount(_account, "Postie");
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.식별값 = _account;
        user.닉네임 = "Postie";
        // Past the intro, whose dialogue would cover the town.
        user.튜토리얼 = true;
        // The texts expected below are in the language chosen here.
        Language(2);
        // As the lobby leaves it: the account bound and saved, since the first town entry reopens the store.
        Assert.True(Store.Save());
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        // Stopping on a table error as well makes a broken load fail at the next line with its
        // reason, not by running out of time.
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
        // Done after the scene load, because Mailbox reads the manager that is current in the
        // town.
        Mailbox.퀘스트보고 = _quests.Add;
    }

    /// <summary>
    /// Looked up anew at each use, so the tests do not hold on to a manager from before a scene
    /// change.
    /// </summary>
    private static MailboxManager Mailbox => MailboxManager.매니저 ?? throw new InvalidOperationException("no mailbox");
    private static PopupManager Popups => PopupManager.매니저!;
    private static bool Overlay => Popups.팝업_투명로딩.ActiveSelf;
    private bool PopupShown => Host.Find(Popup)!.ActiveSelf;
    private static bool Badge => Mailbox.아이콘_우편알림!.ActiveSelf;
    private static int Gems() => GoodsManager.매니저!.보석();
    private static int Mat(string key) => MatManager.매니저!.보유량(key);

    /// <summary>
    /// Returns the letter's uid, which is also the name of its row. Without a life the letter is
    /// posted with no expiry.
    /// </summary>
    private string Post(string code, int count, TimeSpan? life = null, string message = "번역_우편_일일") =>
        Server.Backend.PostMailAsync(_account, message, code, count, life is { } l ? DateTimeOffset.UtcNow + l : null).GetAwaiter().GetResult();

    /// <summary>Presses the town's mail button and runs until the postbox has answered.</summary>
    private void Open()
    {
        Host.Click(Ui + "/측면_" + MailboxView.버튼이름);
        // Were the overlay not up at once, the wait below would end before any answer had come.
        // Whether the mailbox is then shown is left to the caller, since failed loads pass through
        // here too.
        Assert.True(Overlay);
        Run(() => !Overlay);
    }

    /// <summary>Presses a row's claim button and runs until the claim and the reload after it have ended.</summary>
    private void Claim(string uid)
    {
        // Hides the pop-up of an earlier claim, so that finding it open afterwards speaks for this
        // claim.
        Popups.팝업_득템1.SetActive(false);
        Host.Click(Rows + "/" + uid + "/버튼_받기");
        Run(() => !Overlay);
    }

    /// <summary>
    /// Destroyed rows can still be among the children and must not be counted.
    /// </summary>
    private List<string> RowNames() =>
        Host.Find(Rows)!.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList();

    private string RowText(string uid, string label) => LabelAt(Rows + "/" + uid + "/" + label).Text;

    private Label LabelAt(string path) => Host.Find(path)?.GetComponent<Label>() ?? throw new InvalidOperationException("no label at " + path);

    [Fact]
    public void Three_letters_are_listed_and_a_claim_grants_the_item_reloads_without_its_row_and_reports_quest_2()
    {
        // The town shows the badge on its first entry without asking the service.
        Assert.True(Badge);
        // The five extra minutes keep the time left above two full days while the test runs, so
        // the row still says 2d.
        var pets = Post("BOX_PET_X11", 2, TimeSpan.FromDays(2) + TimeSpan.FromMinutes(5));

        Open();

        Assert.True(PopupShown);
        // The cover over the list must be gone once the rows are in.
        Assert.False(Host.Find(Popup + "/오브_우편안보이게막기")!.ActiveSelf);
        Assert.Equal(3, RowNames().Count);
        Assert.Equal("Mail: 3", LabelAt(Popup + "/전체우편개수").Text);
        Assert.True(Badge);
        // The welcome letter never expires: the service says 999 days.
        var welcome = Mailbox.서버우편![0].아이템고유ID;
        Assert.Equal("Time left\n999d", RowText(welcome, "만료기한"));
        Assert.Equal("Welcome to Stonehunt! A little help for your first hunts.", RowText(welcome, "우편내용"));
        Assert.Equal("×300", RowText(welcome, "아이템수량"));
        Assert.Equal("Premium Pet Box", RowText(pets, "아이템이름"));
        Assert.Equal("×2", RowText(pets, "아이템수량"));
        Assert.Equal("Time left\n2d", RowText(pets, "만료기한"));
        Assert.Equal("Today's log-in gift.", RowText(pets, "우편내용"));
        Assert.Equal("mat_21", Host.Find(Rows + "/" + pets + "/아이템이미지")!.GetComponent<Sprite>()!.SpriteName);

        var before = Mat("MAT_21");
        Claim(pets);

        // The box is kept as material MAT_21, so a letter with a count of 2 raises that balance by
        // 2.
        Assert.Equal(before + 2, Mat("MAT_21"));
        Assert.True(Popups.팝업_득템1.ActiveSelf);
        Assert.Equal("×2", Popups.득템1_수량.Text);
        Assert.Equal([2], _quests);
        // The letter is gone from the reloaded list, with the welcome and daily letters left.
        Assert.DoesNotContain(pets, RowNames());
        Assert.Equal(2, RowNames().Count);
        Assert.Equal("Mail: 2", LabelAt(Popup + "/전체우편개수").Text);
        // The quick save wrote the grant at once.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        // A second store opened on the same folder reads what is on disk, so a grant held just in
        // memory would not pass.
        Assert.True(saved.Open().Success);
        Assert.Equal(NumberText.ToText(before + 2), saved.ReadText("MAT_21", GDE_MAT_Data.보유량Key, null));
    }

    [Fact]
    public void Claiming_the_last_letters_leaves_the_empty_panel_an_empty_count_and_no_badge()
    {
        Open();
        var gems = Gems();
        // RowNames returns a list of its own, so the rows can vanish during the loop without
        // disturbing it.
        foreach (var uid in RowNames())
        {
            Claim(uid);
        }

        // The welcome letter gives 300 gems and the daily one 20.
        Assert.Equal(gems + 300 + 20, Gems());
        Assert.Empty(RowNames());
        // With no letters left the two panels change places, and the count is blank instead of
        // showing zero.
        Assert.True(Host.Find(Popup + "/패널_빈우편")!.ActiveSelf);
        Assert.False(Host.Find(Popup + "/패널_우편함")!.ActiveSelf);
        Assert.Equal("", LabelAt(Popup + "/전체우편개수").Text);

        // The last claim left its pop-up open, so it is closed before the mailbox itself.
        Popups.클릭_아이템획득1_팝업닫기();
        Host.Click(Popup + "/닫기");
        Assert.False(PopupShown);
        Assert.False(Badge);
        // Two claims, two reports.
        Assert.Equal([2, 2], _quests);
    }

    [Fact]
    public void Mail_with_a_code_the_game_does_not_know_is_refused_before_the_service_uses_it()
    {
        // The service accepts and lists this code; the refusal has to come from the game.
        var odd = Post("BOX_FUTURE", 1);
        Open();
        var balances = Gems();

        Claim(odd);

        Assert.Equal("This version of the game cannot receive this mail. It stays in your mailbox.", ShownNotice());
        // Neither a grant nor a quest report may follow a refused claim.
        Assert.Equal(balances, Gems());
        Assert.Empty(_quests);
        // Still usable at the service: the next list brings it back.
        Host.Click(Popup + "/닫기");
        Open();
        Assert.Contains(odd, RowNames());
    }

    /// <summary>
    /// Opening depends on both requests, so a failure of either one has to end the same way.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.Access)]
    [InlineData(BackendRoutes.PostboxList)]
    public void A_failed_load_closes_the_mailbox_without_a_notice(string route)
    {
        Server.Faults.Set(route, Fault.HttpError(503));

        Open();

        Assert.False(PopupShown);
        // The cover is up again, ready to hide the list at the next opening.
        Assert.True(Host.Find(Popup + "/오브_우편안보이게막기")!.ActiveSelf);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void A_failed_claim_closes_the_mailbox_grants_nothing_and_says_nothing()
    {
        Open();
        var uid = RowNames()[0];
        var gems = Gems();
        // Set after the list has loaded, so that using the letter is the step that fails.
        Server.Faults.Set(BackendRoutes.PostboxUse, Fault.HttpError(503));

        Claim(uid);

        // A failed request closes the window silently, unlike an unreadable reply, which comes
        // with a notice.
        Assert.False(PopupShown);
        Assert.Equal(gems, Gems());
        Assert.Null(ShownNotice());
        Assert.Empty(_quests);
    }

    [Fact]
    public void A_list_element_that_cannot_be_read_is_left_out_and_the_player_is_told()
    {
        // One letter is whole, one has a count that is no number and one has no code. The two bad
        // ones must not take the good one down with them.
        Server.Faults.Set(BackendRoutes.PostboxList, Fault.WithBody("""
            {"item": [
              {"uid": "good", "message": "번역_우편_일일", "item_code": "GOODS_GOLD", "item_count": "5", "expire_sec": "60"},
              {"uid": "bad-count", "message": "", "item_code": "GOODS_GOLD", "item_count": "abc", "expire_sec": "60"},
              {"uid": "no-code", "message": "", "item_count": "5", "expire_sec": "60"}
            ]}
            """));

        Open();

        Assert.True(PopupShown);
        Assert.Equal(["good"], RowNames());
        Assert.Equal("The mailbox sent something the game cannot read. Please try again later.", ShownNotice());
    }

    [Fact]
    public void A_list_reply_without_an_item_list_closes_the_mailbox_with_a_notice()
    {
        // The reply is valid JSON with status 200, but its member is "items" where the mailbox
        // reads "item". This counts as unreadable, so the player is told.
        Server.Faults.Set(BackendRoutes.PostboxList, Fault.WithBody("""{"items": []}"""));

        Open();

        Assert.False(PopupShown);
        Assert.Equal("The mailbox sent something the game cannot read. Please try again later.", ShownNotice());
    }

    /// <summary>
    /// The last three values are the expected gains in gems, gold and pet boxes; all zero means the
    /// reply is refused. Refused are counts that are no number, below 1 or too large for an int,
    /// and codes that are missing, unknown or in the wrong case.
    /// </summary>
    [Theory]
    [InlineData(" GOODS_GEM ", " 7 ", 7, 0, 0)]
    [InlineData("GOODS_GOLD", "7", 0, 7, 0)]
    [InlineData("BOX_PET_X11", "2", 0, 0, 2)]
    [InlineData("GOODS_GEM", "abc", 0, 0, 0)]
    [InlineData("GOODS_GEM", "-5", 0, 0, 0)]
    [InlineData("GOODS_GEM", "0", 0, 0, 0)]
    [InlineData("GOODS_GEM", "99999999999", 0, 0, 0)]
    [InlineData("goods_gem", "7", 0, 0, 0)]
    [InlineData("BOX_FUTURE", "7", 0, 0, 0)]
    [InlineData(null, "7", 0, 0, 0)]
    [InlineData("GOODS_GEM", null, 0, 0, 0)]
    public void A_claim_grants_by_the_reply_and_a_reply_it_cannot_grant_gives_nothing_with_a_notice(
        string? code, string? count, int gems, int gold, int pets)
    {
        Open();
        // The row says gold ×1000; only the service's reply counts.
        var row = Mailbox.서버우편![0];
        row.아이템코드 = "GOODS_GOLD";
        row.아이템수량 = 1000;
        var (gems0, gold0, pets0) = (Gems(), GoodsManager.매니저!.골드(), Mat("MAT_21"));
        // A null leaves the member out of the reply, so a missing value is tested and not a JSON
        // null.
        var body = new System.Text.Json.Nodes.JsonObject();
        if (code is not null) body["item_code"] = code;
        if (count is not null) body["item_count"] = count;

        Popups.팝업_득템1.SetActive(false);

        // The reply goes straight to the handler, so its contents can differ from anything the
        // service would send for this letter.
        Mailbox.받기결과(row.아이템고유ID, BackendClient.답읽기(200, body.ToJsonString()));
        Run(() => !Overlay);

        // All three balances are compared together, so a grant of the wrong kind shows too. For
        // gold with a count of 7, gold must rise by 7 and not by the row's 1000.
        Assert.Equal((gems0 + gems, gold0 + gold, pets0 + pets), (Gems(), GoodsManager.매니저.골드(), Mat("MAT_21")));
        // The gain pop-up shows what was granted, and only then.
        Assert.Equal(gems + gold + pets > 0, Popups.팝업_득템1.ActiveSelf);
        // At most one of the three gains is above zero in a case, so their sum is the number on
        // the pop-up.
        if (gems + gold + pets > 0) Assert.Equal("×" + (gems + gold + pets), Popups.득템1_수량.Text);
        bool granted = gems + gold + pets > 0;
        // A grant and a notice exclude each other: the notice appears exactly when nothing was
        // given.
        Assert.Equal(granted ? null : "The mailbox sent something the game cannot read. Please try again later.", ShownNotice());
        Assert.Equal(granted ? [2] : [], _quests);
    }

    [Fact]
    public void Mail_arriving_after_an_empty_mailbox_brings_back_the_list_panel_and_the_badge()
    {
        Open();
        // Empties the postbox first, which brings up the empty panel and takes the badge away.
        foreach (var uid in RowNames()) Claim(uid);
        Popups.클릭_아이템획득1_팝업닫기();
        Host.Click(Popup + "/닫기");
        // Closing puts the cover back up for the next opening.
        Assert.True(Host.Find(Popup + "/오브_우편안보이게막기")!.ActiveSelf);
        Assert.False(Badge);
        var gold = Post("GOODS_GOLD", 1500);

        Host.Click(Ui + "/측면_" + MailboxView.버튼이름);
        Run(() => !Overlay);

        Assert.True(PopupShown);
        Assert.Equal([gold], RowNames());
        // The empty panel has to go when the list returns, or both would be shown together.
        Assert.False(Host.Find(Popup + "/패널_빈우편")!.ActiveSelf);
        Assert.True(Host.Find(Popup + "/패널_우편함")!.ActiveSelf);
        Assert.Equal("Mail: 1", LabelAt(Popup + "/전체우편개수").Text);
        Assert.True(Badge);
    }

    [Fact]
    public void Opening_again_covers_the_old_list_and_replaces_its_rows()
    {
        Open();
        // Keeps the row objects and not their names, since the new rows for the same letters carry
        // the same names.
        var old = Host.Find(Rows)!.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(2, old.Count);
        Assert.False(Host.Find(Popup + "/오브_우편안보이게막기")!.ActiveSelf);

        Mailbox.팝업열기();
        // The cover hides the old rows until the new list is in.
        Assert.True(Host.Find(Popup + "/오브_우편안보이게막기")!.ActiveSelf);
        Run(() => !Overlay);
        Host.Step();

        Assert.All(old, row => Assert.True(row.IsDestroyed));
        // Still two rows: the new list replaces the old one and is not added to it.
        Assert.Equal(2, RowNames().Count);
        Assert.False(Host.Find(Popup + "/오브_우편안보이게막기")!.ActiveSelf);
    }

    [Fact]
    public void A_used_reply_it_cannot_grant_still_reloads_the_postbox()
    {
        Open();
        var row = Mailbox.서버우편![0].아이템고유ID;
        // Posted after the list was read, so it can appear among the rows only through a reload.
        var late = Post("GOODS_GEM", 3);
        // No claim button is pressed here, so the overlay is raised by hand. Otherwise the wait
        // below would end at once.
        Popups.투명로딩팝업_열기();

        Mailbox.받기결과(row, BackendClient.답읽기(200, """{"item_code": "BOX_FUTURE", "item_count": "1"}"""));
        Run(() => !Overlay);

        Assert.Equal("The mailbox sent something the game cannot read. Please try again later.", ShownNotice());
        Assert.Contains(late, RowNames());
        Assert.Empty(_quests);
    }

    [Fact]
    public void A_used_item_is_granted_once_and_a_reply_without_a_uid_leaves_the_ledger_alone()
    {
        Open();
        var gems = Gems();

        Assert.True(MailboxManager.우편받음(Mailbox, "ledger-1", "GOODS_GEM", "7"));
        // The second call with the same uid also answers true but adds nothing, so the gems rise
        // by 7 and not by 14.
        Assert.True(MailboxManager.우편받음(Mailbox, "ledger-1", "GOODS_GEM", "7"));
        Assert.Equal(gems + 7, Gems());
        Assert.Contains("ledger-1", BackendGrants.수령기록());

        // Copied now, so the comparison below is with the ledger as it stood before the next
        // grant.
        var ledger = BackendGrants.수령기록().ToList();
        Assert.True(MailboxManager.우편받음(Mailbox, "", "GOODS_GEM", "5"));
        // Seven from the first grant and five from this one. Without a uid there is nothing to
        // recognise a repeat by, so the item is granted and not recorded.
        Assert.Equal(gems + 12, Gems());
        Assert.Equal(ledger, BackendGrants.수령기록());
    }

    [Fact]
    public void A_used_item_whose_uid_the_ledger_holds_grants_nothing_and_is_confirmed_at_the_service()
    {
        // The town's own hand-over of what is pending has run, so only the claim below can settle this use.
        Run(() => NanooManager.미수령확인함);
        // The grant of this use is in the save already (a reply that came again): the service only hears it was delivered.
        var uid = Post("GOODS_GEM", 7);
        // Written before the claim, so the uid is already in the ledger when the service's reply
        // arrives.
        BackendGrants.기록추가(uid);
        Open();
        var gems = Gems();

        Claim(uid);

        Assert.Equal(gems, Gems());
        Assert.False(Popups.팝업_득템1.ActiveSelf);
        Assert.DoesNotContain(uid, RowNames());
        // Confirmation clears the use from the service's pending list, so a later start has
        // nothing to hand over again.
        Assert.DoesNotContain(uid, PendingAtService());
        // The ledger must not gain a second entry for the same uid.
        Assert.Single(BackendGrants.수령기록(), uid);
    }

    [Fact]
    public void A_later_town_entry_starts_without_the_badge_until_the_mailbox_is_read()
    {
        Assert.True(Badge);

        // Enters the town a second time in the same run, which no longer raises the badge by
        // itself.
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Run(() => town.설정완료 || town.테이블오류 is not null);

        Assert.False(Badge);
        Open();
        // The welcome and daily letters were never claimed, so reading the list brings the badge
        // back.
        Assert.True(Badge);
    }
}
