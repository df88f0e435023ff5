/*
 * Drives the town's shop through its pop-ups and checks what is charged, granted, counted, shown
 * and saved. A gem purchase runs from 보석으로_아이템구매 to a click on its confirmation; a money purchase
 * runs from 인앱구매상점_팝업열기 through its own confirmation to FakeStore, which the constructor installs
 * once the town has been entered. Grants of bought rows are tested apart from the store, by
 * calling 인앱_아이템지급 directly. The constructor sets 100,000 gems before a test body runs, so most
 * expected balances are that figure less a price or plus a grant.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>A store that answers as told and records what it was asked.</summary>
public sealed class FakeStore : IStore
{
    /// <summary>
    /// Takes the product of a purchase before any refusal is decided, so an empty list proves that
    /// the shop did not ask the store at all.
    /// </summary>
    public List<string> Bought { get; } = [];
    public List<string> Finished { get; } = [];
    /// <summary>
    /// Filled when a purchase completes and emptied by 마무리, unless LoseFinish keeps the entry here.
    /// </summary>
    public List<미완료구매> Unfinished { get; } = [];

    /// <summary>What a purchase ends with; completed with a new transaction id by default.</summary>
    public 스토어결과종류 Answer { get; set; } = 스토어결과종류.완료;

    /// <summary>Holds each purchase until <see cref="Complete"/> is called.</summary>
    public bool Hold { get; set; }

    /// <summary>The store never hears of finished purchases (the game was killed first).</summary>
    public bool LoseFinish { get; set; }

    /// <summary>As the local store does (409): a product with an unfinished purchase cannot be bought again.</summary>
    public bool RefuseWhileUnfinished { get; set; }

    /// <summary>
    /// Callbacks of held purchases with their products. No result is stored, because it is made
    /// when Complete runs.
    /// </summary>
    private readonly List<(string 상품, Action<스토어결과> 끝)> _held = [];
    /// <summary>
    /// Raised for completed purchases alone, so the first one gets "TX1" and no two from the same
    /// store share an id.
    /// </summary>
    private int _next;

    public void 구매(string 상품, Action<스토어결과> 끝)
    {
        Bought.Add(상품);
        // The refusal is answered at once, even with Hold set, and leaves Unfinished as it was.
        if (RefuseWhileUnfinished && Unfinished.Any(u => u.상품 == 상품))
        {
            끝(new 스토어결과(스토어결과종류.실패, 상품, "", "an earlier purchase of it is not finished"));
            return;
        }
        // Without Hold the callback runs before this method returns, so the shop gets its answer
        // in the middle of its own call.
        if (Hold) _held.Add((상품, 끝));
        else 끝(Result(상품));
    }

    public void Complete()
    {
        // The result follows the Answer set by now, not the one in force when the purchase was
        // made, so a test can hold a purchase first and choose its ending afterwards.
        foreach (var (상품, 끝) in _held.ToArray()) 끝(Result(상품));
        _held.Clear();
    }

    private 스토어결과 Result(string 상품)
    {
        // A cancelled or failed purchase carries an empty transaction id, uses up no number and
        // leaves nothing to finish.
        if (Answer != 스토어결과종류.완료) return new 스토어결과(Answer, 상품, "", "told to");
        var tx = "TX" + ++_next;
        Unfinished.Add(new 미완료구매(상품, tx));
        return new 스토어결과(스토어결과종류.완료, 상품, tx);
    }

    /// <summary>
    /// Hands over a copy, so the receiver can call 마무리, which removes from Unfinished, while it
    /// walks the list.
    /// </summary>
    public void 미완료목록(Action<IReadOnlyList<미완료구매>?> 끝) => 끝([.. Unfinished]);

    public void 마무리(string 거래, Action<bool>? 끝)
    {
        // With LoseFinish both lists stay as they are and the callback gets false. Otherwise the
        // id is recorded and the callback gets true, even if no unfinished purchase had that id.
        if (!LoseFinish)
        {
            Finished.Add(거래);
            Unfinished.RemoveAll(u => u.거래 == 거래);
        }
        끝?.Invoke(!LoseFinish);
    }
}

/// <summary>The town's shop: cards, gem purchases, the package limit, the daily-limited row and the grant of a bought row.</summary>
public sealed class ShopTests : TownTest
{
    private const string Layer = TownScene.게임UI경로 + "/팝업층/ShopManager";
    private const string Window = Layer + "/오브_상점창";

    private readonly FakeStore _store = new();

    public ShopTests()
    {
        // English texts, saved since the first town entry reopens the store.
        Language(2);
        Assert.True(Store.Save());
        EnterTown();
        InAppGrantManager.매니저!.스토어 = _store;
        // The balance is kept as text, which Gems() turns back into a number. The amount covers
        // the gem rows bought below; tests about too few gems set their own.
        Goods().보석 = "100000";
    }

    private static ShopManager Shop => ShopManager.매니저 ?? throw new InvalidOperationException("no shop");

    /// <summary>
    /// Finds a card by the name of its object, because its place depends on the order and
    /// visibility of the table's rows. The index found in 프리펩 is used in 정보, so the two lists must
    /// run in step. Any tab other than 1 to 3 reads tab 4.
    /// </summary>
    private static ShopInfo Card(int tab, string key)
    {
        var list = tab switch { 1 => Shop.상점1, 2 => Shop.상점2, 3 => Shop.상점3, _ => Shop.상점4 };
        return list.정보[list.프리펩.FindIndex(o => o.Name == key)];
    }

    private static int Gems() => NumberText.Int32(Goods().보석, 0);

    private static int Gold() => GoodsManager.매니저!.골드();

    private static int Held(string key) => MatManager.매니저!.보유량(key);

    /// <summary>The count the bag's cell of <paramref name="key"/> shows.</summary>
    private static string BagCount(string key)
    {
        var bag = SupporterManager.매니저!.서포터재료;
        return bag.정보[bag.프리펩.FindIndex(o => o.Name == key)].라벨_보유량.Text;
    }

    /// <summary>
    /// Opens the confirmation and clicks its buy button, so the purchase goes the way a player's
    /// would. The type is the tab number times 100: 300 for tab 3, 400 for tab 4.
    /// </summary>
    private void BuyWithGems(int type, string key)
    {
        Shop.보석으로_아이템구매(type, key);
        Host.Click(Layer + "/오브_상점구매팝업/버튼_구매");
    }

    /// <summary>
    /// Unless the store holds purchases, its answer has come back when this returns, so a caller
    /// can check the notice straight away.
    /// </summary>
    private void ConfirmMoneyPurchase(int type, string key)
    {
        Shop.인앱구매상점_팝업열기(type, key);
        Host.Click(Layer + "/오브_인앱구매팝업/버튼_구매");
    }

    /// <summary>The gain pop-up with as many items as <paramref name="pictures"/> is shown with these pictures and amounts.</summary>
    private static void AssertGainPopup(string[] pictures, string[] amounts)
    {
        var slots = pictures.Length;
        var p = PopupManager.매니저!;
        // The one-item pop-up has a single picture and label, so these are wrapped in arrays to be
        // compared like the others. Any count above five is looked up in the six-item pop-up.
        var (popup, shownPictures, shownAmounts) = slots switch
        {
            1 => (p.팝업_득템1, new[] { p.득템1_이미지 }, new[] { p.득템1_수량 }),
            2 => (p.팝업_득템2, p.득템2_이미지, p.득템2_수량),
            3 => (p.팝업_득템3, p.득템3_이미지, p.득템3_수량),
            4 => (p.팝업_득템4, p.득템4_이미지, p.득템4_수량),
            5 => (p.팝업_득템5, p.득템5_이미지, p.득템5_수량),
            _ => (p.팝업_득템6, p.득템6_이미지, p.득템6_수량),
        };
        Assert.True(popup.ActiveSelf, $"the {slots}-item gain pop-up is not shown");
        // A bought item has no option line.
        if (slots == 1) Assert.Equal("", p.득템1_옵션.Text);
        // Compares whole sequences, so the order of the items matters as well as their number.
        Assert.Equal(pictures, shownPictures.Select(s => s.SpriteName));
        Assert.Equal(amounts, shownAmounts.Select(l => l.Text));
    }

    /// <summary>
    /// Puts the gain pop-ups away so that a later check of ActiveSelf tells of the steps in between
    /// and not of an earlier gain.
    /// </summary>
    private static void CloseGainPopups()
    {
        var p = PopupManager.매니저!;
        foreach (var popup in new[] { p.팝업_득템1, p.팝업_득템2, p.팝업_득템3, p.팝업_득템4, p.팝업_득템5, p.팝업_득템6 }) popup.SetActive(false);
    }

    [Fact]
    public void The_shop_button_opens_the_four_tabs_built_from_the_tables_with_cards_290_apart()
    {
        Assert.NotNull(Host.Find(TownScene.게임UI경로 + "/메뉴_상점"));
        Assert.Equal(9, Shop.상점2.정보.Count);
        Assert.Equal([0f, 290f, 580f], Shop.상점3.프리펩.Take(3).Select(o => o.LocalPosition.X));
        Shop.체크완료상점팝업열기();
        Host.Click(Window + "/버튼_탭3");
        // Tab 3 is index 2 in both arrays: one panel and one selection mark are on, and the other
        // three of each must be off.
        Assert.Equal([false, false, true, false], Shop.오브_탭.Select(t => t!.ActiveSelf));
        Assert.Equal([false, false, true, false], Shop.오브_탭선택.Select(t => t!.ActiveSelf));
        Host.Click(Window + "/닫기");
        Assert.False(Shop.오브_팝업!.ActiveSelf);
    }

    [Fact]
    public void A_tab_is_built_in_index_order_a_hidden_row_takes_no_step_and_a_rebuild_replaces_the_cards()
    {
        var table = DB_SHOP_3.매니저!;
        // The rows belong to the table manager, not to this test, so the two fields changed below
        // are noted for each row and put back in the finally block.
        var saved = table.암호데이터.Select(r => (r, r.인덱스, r.출력여부)).ToList();
        try
        {
            // As shipped 301, 302, 306, 307, 308 at 1 to 5: 308 moves first, 301 ties with 307 and stays before it.
            table.데이터("SHOP_3_308")!.인덱스 = 1;
            table.데이터("SHOP_3_301")!.인덱스 = 4;
            table.데이터("SHOP_3_306")!.출력여부 = false;

            Shop.상점3_프리펩설정();

            // Building the tab sorts the table itself. The hidden 306 keeps its third place there
            // but gets no card.
            Assert.Equal(["SHOP_3_308", "SHOP_3_302", "SHOP_3_306", "SHOP_3_301", "SHOP_3_307"], table.암호데이터.Select(r => r.key));
            Assert.Equal(["SHOP_3_308", "SHOP_3_302", "SHOP_3_301", "SHOP_3_307"], Shop.상점3.프리펩.Select(o => o.Name));
            // The step counts cards, not rows: 301 is fourth in the table but third among the
            // cards, so it sits at 580 and not at 870.
            Assert.Equal([0f, 290f, 580f, 870f], Shop.상점3.프리펩.Select(o => o.LocalPosition.X));
            // Both lists must name the same objects in the same order, which Card relies on when
            // it carries an index from one to the other.
            Assert.Equal(Shop.상점3.프리펩, Shop.상점3.정보.Select(i => i.GameObject));
            // The new cards are filled at once.
            Assert.Equal("3,000", Card(3, "SHOP_3_308").보석가격!.Text);
            Assert.Equal("Draw 11 stone boxes", Card(3, "SHOP_3_308").상세설명!.Text);

            var old = Shop.상점3.프리펩[0];
            Shop.상점3_프리펩설정();
            // No host step runs between the rebuild and these checks, so the rebuild itself must
            // have taken the old cards off the panel and destroyed them.
            Assert.Equal(4, Shop.오브_상점3_패널!.Children.Count);
            Assert.True(old.IsDestroyed);
        }
        finally
        {
            foreach (var (r, index, shown) in saved) (r.인덱스, r.출력여부) = (index, shown);
        }
    }

    [Fact]
    public void The_daily_row_is_refused_at_its_limit_and_the_daily_reset_returns_it_to_zero()
    {
        // As shipped: three a day, 100 gems for one dungeon ticket.
        new GDE_S4_Data("SHOP_4_403").구매횟수 = "3";
        // The count was written straight to the saved record, so the cards must be told to read it
        // again.
        Shop.상점4_정보모두업데이트();
        Assert.True(Card(4, "SHOP_4_403").오브_구매제한!.ActiveSelf);
        // The gem button stays on a card at its limit, so the refusal has to come from the
        // purchase itself, as the next step checks.
        Assert.True(Card(4, "SHOP_4_403").오브_보석버튼!.ActiveSelf);

        BuyWithGems(400, "SHOP_4_403");
        Assert.Equal("You've reached today's purchase limit.", ShownNotice());
        Assert.Equal(100_000, Gems());
        Assert.Equal("3", new GDE_S4_Data("SHOP_4_403").구매횟수);

        Shop.기타상점_일일구매제한초기화();
        Assert.Equal("0", new GDE_S4_Data("SHOP_4_403").구매횟수);
        // No update is called after the reset: it must refresh the card as well as the record.
        Assert.False(Card(4, "SHOP_4_403").오브_구매제한!.ActiveSelf);
        Assert.EndsWith("Daily limit (0/3)", Card(4, "SHOP_4_403").띠이름!.Text);

        // Read before buying, so the check is on the gain of one ticket whatever the bag held at
        // the start.
        int tickets = Held("MAT_15");
        BuyWithGems(400, "SHOP_4_403");
        Assert.Equal(99_900, Gems());
        Assert.Equal(tickets + 1, Held("MAT_15"));
        Assert.Equal("1", new GDE_S4_Data("SHOP_4_403").구매횟수);
        Assert.EndsWith("Daily limit (1/3)", Card(4, "SHOP_4_403").띠이름!.Text);
        AssertGainPopup(["mat_15"], ["×1"]);
    }

    [Fact]
    public void The_daily_row_with_too_few_gems_counts_nothing()
    {
        // One gem short of the row's price of 100.
        Goods().보석 = "99";
        BuyWithGems(400, "SHOP_4_403");
        Assert.Equal("Not enough gems.", ShownNotice());
        // A count that was never written may read as null, which stands for zero here.
        Assert.Equal("0", new GDE_S4_Data("SHOP_4_403").구매횟수 ?? "0");
        Assert.Equal(99, Gems());
    }

    /// <summary>The shipped rows: price, amount and what each gives.</summary>
    [Theory]
    [InlineData(300, "SHOP_3_301", 100, "MAT_20:1")]
    [InlineData(300, "SHOP_3_302", 1000, "MAT_21:1")]
    [InlineData(300, "SHOP_3_306", 300, "MAT_19:1")]
    [InlineData(400, "SHOP_4_401", 150, "MAT_48:3,MAT_50:3,MAT_51:3")]
    [InlineData(400, "SHOP_4_402", 150, "MAT_49:3")]
    [InlineData(400, "SHOP_4_404", 200, "MAT_3:30")]
    [InlineData(400, "SHOP_4_405", 300, "MAT_13:3")]
    public void A_gem_purchase_takes_its_price_once_adds_its_amount_once_shows_it_and_saves(int type, string key, int price, string gives)
    {
        // Turns "MAT_48:3,MAT_50:3,MAT_51:3" into three pairs of key and amount. Their order is
        // also the order expected in the gain pop-up.
        var items = gives.Split(',').Select(g => g.Split(':')).Select(g => (Key: g[0], Amount: int.Parse(g[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var before = items.Select(i => Held(i.Key)).ToArray();
        // With the old file gone, finding one after the purchase proves that the purchase saved
        // the game.
        File.Delete(SavePath);

        BuyWithGems(type, key);

        Assert.Equal(100_000 - price, Gems());
        Assert.Equal(items.Select((i, n) => before[n] + i.Amount), items.Select(i => Held(i.Key)));
        Assert.True(File.Exists(SavePath));
        // The picture of an item is its key in lower case, so MAT_20 is shown as "mat_20".
        AssertGainPopup([.. items.Select(i => i.Key.ToLowerInvariant())], [.. items.Select(i => "×" + i.Amount)]);
        // The bag shows the new count.
        Assert.Equal(Held(items[0].Key).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), BagCount(items[0].Key));
    }

    [Theory]
    [InlineData(300, "SHOP_3_302", "1,000")]
    [InlineData(300, "SHOP_3_308", "3,000")]
    [InlineData(400, "SHOP_4_404", "200")]
    [InlineData(200, "SHOP_2_201", "as before")]
    public void The_gem_confirmation_shows_the_rows_price_and_its_cancel_forgets_the_purchase(int type, string key, string shown)
    {
        // A marker text: a type 300 or 400 row must replace it with its price, while a type 200
        // row must leave it standing, as that tab has no gem price to show.
        Shop.라벨_보석구매가격!.Text = "as before";

        Shop.보석으로_아이템구매(type, key);

        Assert.True(Shop.오브_상점구매팝업!.ActiveSelf);
        Assert.Equal(shown, Shop.라벨_보석구매가격.Text);
        Assert.Equal((type, key), (Shop.임시보석상점타입, Shop.임시보석상점키값));

        Host.Click(Layer + "/오브_상점구매팝업/버튼_취소");
        Assert.False(Shop.오브_상점구매팝업.ActiveSelf);
        Assert.Equal((0, ""), (Shop.임시보석상점타입, Shop.임시보석상점키값));
        // Calls the buy handler directly, as the closed pop-up offers no button. With type 0 and
        // an empty key it finds nothing to buy, so the balance stays whole.
        Shop.보석_아이템구매();
        Assert.Equal(100_000, Gems());
    }

    [Fact]
    public void A_confirmed_gem_purchase_stays_pending_until_the_next_confirmation_or_close()
    {
        BuyWithGems(300, "SHOP_3_301");
        Assert.False(Shop.오브_상점구매팝업!.ActiveSelf);
        Assert.Equal((300, "SHOP_3_301"), (Shop.임시보석상점타입, Shop.임시보석상점키값));
        // The confirmed type and key are still held, so running the handler again buys the same
        // row once more: 100,000 - 2 × 100 = 99,800.
        Shop.보석_아이템구매();
        Assert.Equal(99_800, Gems());
    }

    /// <summary>
    /// Both cases are one gem short of the price, which is 300 for 307 and 3,000 for 308.
    /// </summary>
    [Theory]
    [InlineData("SHOP_3_307", 299)]
    [InlineData("SHOP_3_308", 2999)]
    public void A_stone_box_row_with_too_few_gems_never_starts_the_draw(string key, int gems)
    {
        Goods().보석 = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The draw would send a request, so an unchanged counter, together with the loading
        // overlay staying off, shows that it was not begun.
        int sent = GameHttp.보낸요청수;
        BuyWithGems(300, key);
        Assert.Equal("Not enough gems.", ShownNotice());
        Assert.Equal(sent, GameHttp.보낸요청수);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.Equal(gems, Gems());
    }

    [Theory]
    [InlineData("SHOP_4_403", 402)]
    [InlineData("SHOP_4_402", 403)]
    [InlineData("SHOP_4_404", 406)]
    public void A_gem_row_whose_code_grants_nothing_takes_no_gems(string key, int code)
    {
        var row = DB_SHOP_4.매니저!.데이터(key)!;
        int saved = row.구분;
        // Each case gives the row a code other than the number its key ends in, so the purchase is
        // confirmed as usual but leads to no grant. The gems must then not be taken either.
        row.구분 = code;
        try
        {
            // Read from 403 whichever row is bought, since one case gives row 402 the code 403 and
            // must not raise the daily count that way.
            string count = new GDE_S4_Data("SHOP_4_403").구매횟수!;
            BuyWithGems(400, key);
            Assert.Equal(100_000, Gems());
            Assert.Equal(count, new GDE_S4_Data("SHOP_4_403").구매횟수);
        }
        finally
        {
            row.구분 = saved;
        }
    }

    [Fact]
    public void Cards_print_contents_plainly_prices_with_separators_counts_as_stored_and_leave_unknown_codes_empty()
    {
        var box = DB_SHOP_3.매니저!.데이터("SHOP_3_301")!;
        var (amount, price) = (box.획득수량, box.구매보석가격);
        (box.획득수량, box.구매보석가격) = (1500, 1500);
        // The row is marked as shown and has a store product, so an empty name and a hidden button
        // can come only from its unknown code 106.
        var extra = new DB_SHOP_1.정보 { key = "SHOP_1_106", 구분 = 106, 인덱스 = 9, 출력여부 = true, 인앱키값 = "x.106", 이미지 = "shop_gem_1" };
        DB_SHOP_1.매니저!.암호데이터.Add(extra);
        try
        {
            // The leading zero tells the stored text from a parsed number: the card must print
            // "01/1" and not "1/1".
            new GDE_S2_Data("SHOP_2_203").구매횟수 = "01";
            // Rebuilds the tabs so that the added row gets a card and the changed values are
            // drawn.
            Shop.프리펩설정();
            // The same number is written in two ways: 1500 as contents has no separator, and as a
            // price it becomes "1,500".
            Assert.EndsWith("×1500", Card(3, "SHOP_3_301").상세설명!.Text);
            Assert.Equal("1,500", Card(3, "SHOP_3_301").보석가격!.Text);
            var odd = Card(1, "SHOP_1_106");
            Assert.Equal("", odd.상점이름!.Text);
            Assert.False(odd.오브_인앱버튼!.ActiveSelf);
            Assert.Equal("Purchase limit (01/1)", Card(2, "SHOP_2_203").띠이름!.Text);
        }
        finally
        {
            (box.획득수량, box.구매보석가격) = (amount, price);
            DB_SHOP_1.매니저.암호데이터.Remove(extra);
        }
    }

    [Theory]
    [InlineData(100, "SHOP_1_103", 1, "₩11,000", "shop_gem_3")]
    [InlineData(100, "SHOP_1_103", 2, "$9.99", "shop_gem_3")]
    [InlineData(200, "SHOP_2_208", 1, "₩110,000", "shop_pack_208")]
    [InlineData(200, "SHOP_2_208", 2, "$99.99", "shop_pack_208")]
    public void The_money_confirmation_shows_the_price_of_the_players_language_and_the_picture(int type, string key, int language, string price, string picture)
    {
        // Changed after the town was entered, so the price must be picked when the confirmation
        // opens: won for language 1, dollars for language 2.
        Language(language);

        Shop.인앱구매상점_팝업열기(type, key);

        Assert.True(Shop.오브_인앱구매팝업!.ActiveSelf);
        Assert.Equal(price, Shop.라벨_인앱구매가격!.Text);
        Assert.Equal(picture, Shop.이미지_인앱상품!.SpriteName);
        Assert.Equal((type, key), (Shop.임시인앱상점타입, Shop.임시인앱상점키값));
    }

    /// <summary>
    /// Tab 3 sells for gems, so its row names no money product and the label stays empty.
    /// </summary>
    [Theory]
    [InlineData(100, "SHOP_1_103", "1,000 Gems")]
    [InlineData(200, "SHOP_2_208", "Mythic Stone Pack")]
    [InlineData(300, "SHOP_3_301", "")]
    public void The_money_confirmation_names_what_the_product_gives(int type, string key, string name)
    {
        Shop.인앱구매상점_팝업열기(type, key);
        Assert.Equal(name, Shop.라벨_인앱상품이름!.Text);
    }

    [Fact]
    public void A_closed_or_non_money_confirmation_asks_the_store_nothing()
    {
        Shop.인앱구매상점_팝업열기(100, "SHOP_1_101");
        Host.Click(Layer + "/오브_인앱구매팝업/버튼_취소");
        Assert.False(Shop.오브_인앱구매팝업!.ActiveSelf);
        Assert.Equal((0, ""), (Shop.임시인앱상점타입, Shop.임시인앱상점키값));
        // The cancel has cleared the type and key, so the handler called directly has no product
        // to ask for.
        Shop.인앱구매상점_아이템구매확인();

        // The money confirmation can be opened and clicked for gem rows as well, but neither
        // purchase may reach the store.
        ConfirmMoneyPurchase(300, "SHOP_3_301");
        ConfirmMoneyPurchase(400, "SHOP_4_401");
        Assert.Empty(_store.Bought);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);

        // Shows that the store does answer to a proper row, so the empty list above is not merely
        // the result of a broken path.
        ConfirmMoneyPurchase(100, "SHOP_1_101");
        Assert.Equal(["stonehunt.gem.101"], _store.Bought);
    }

    [Fact]
    public void A_package_at_its_limit_is_refused_at_confirm_without_asking_the_store_and_keeps_its_buy_button()
    {
        // The attendance package sells once.
        new GDE_S2_Data("SHOP_2_202").구매횟수 = "1";
        // Brings the card in line with the count written to the record above.
        Shop.상점2_정보모두업데이트();
        Assert.True(Card(2, "SHOP_2_202").오브_구매제한!.ActiveSelf);
        // The buy button remains beside the limit mark, so the confirmation has to check the limit
        // before it asks the store or opens the overlay.
        Assert.True(Card(2, "SHOP_2_202").오브_인앱버튼!.ActiveSelf);

        ConfirmMoneyPurchase(200, "SHOP_2_202");

        Assert.Equal("You can't buy this package any more.", ShownNotice());
        Assert.Empty(_store.Bought);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);

        // One below the limit goes to the store.
        new GDE_S2_Data("SHOP_2_202").구매횟수 = "0";
        ConfirmMoneyPurchase(200, "SHOP_2_202");
        Assert.Equal(["stonehunt.pack.202"], _store.Bought);
    }

    [Fact]
    public void Only_one_purchase_of_a_product_is_in_flight_and_a_cancel_or_failure_closes_the_overlay_with_a_notice()
    {
        // Keeps the first purchase open, so the second attempt meets one that is still in flight.
        _store.Hold = true;
        ConfirmMoneyPurchase(200, "SHOP_2_201");
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.True(InAppGrantManager.매니저!.진행중("stonehunt.pack.201"));
        // The overlay of the first covers the button: the second comes from the pop-up's own handler.
        Shop.인앱구매상점_팝업열기(200, "SHOP_2_201");
        Shop.인앱구매상점_아이템구매확인();
        Assert.Single(_store.Bought);
        Assert.Equal("A purchase of this product is already in progress.", ShownNotice());

        // Chosen while the purchase is held, which works because the result is made when Complete
        // runs.
        _store.Answer = 스토어결과종류.취소;
        _store.Complete();
        Assert.Equal("The purchase was cancelled.", ShownNotice());
        // The product must be free again as soon as the answer is in; the overlay is given two
        // more steps to close.
        Assert.False(InAppGrantManager.매니저.진행중("stonehunt.pack.201"));
        Host.Step();
        Host.Step();
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);

        _store.Hold = false;
        _store.Answer = 스토어결과종류.실패;
        ConfirmMoneyPurchase(200, "SHOP_2_201");
        Assert.Equal("The purchase could not be completed. Please try again later.", ShownNotice());
        Assert.False(InAppGrantManager.매니저.진행중("stonehunt.pack.201"));
        Host.Step();
        Host.Step();
        // The held purchase and this failed one. The attempt refused in between did not reach the
        // store.
        Assert.Equal(2, _store.Bought.Count);
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        // Neither a cancelled nor a failed purchase may use up the package's limit.
        Assert.Equal("0", new GDE_S2_Data("SHOP_2_201").구매횟수 ?? "0");
    }

    [Fact]
    public void A_completion_waiting_for_the_town_keeps_its_product_in_flight()
    {
        // Delivered while a battle is loaded: it waits, and the shop does not send the player to the store meanwhile.
        UtilManager.사냥터지역 = 1;
        // Hands the completion straight to the grant manager, past the store, so Bought stays
        // empty unless the shop itself asks.
        InAppGrantManager.매니저!.완료받음("stonehunt.gem.101", "TX-waiting");
        Host.Step();

        ConfirmMoneyPurchase(100, "SHOP_1_101");

        Assert.Equal("A purchase of this product is already in progress.", ShownNotice());
        Assert.Empty(_store.Bought);
        // The waiting completion has not been granted either: the gems are still at their starting
        // amount.
        Assert.Equal(100_000, Gems());
    }

    [Fact]
    public void A_row_without_a_store_product_is_not_sent_to_the_store()
    {
        // The row and its card remain and only the product id is gone, so the refusal comes at the
        // confirmation, before the overlay opens.
        DB_SHOP_1.매니저!.데이터("SHOP_1_101")!.인앱키값 = "";

        ConfirmMoneyPurchase(100, "SHOP_1_101");

        Assert.Equal("The purchase could not be completed. Please try again later.", ShownNotice());
        Assert.Empty(_store.Bought);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    /// <summary>
    /// The type picks the table to look in, so SHOP_2_209 is found under 200 but not under 100. A
    /// key that is not found, or a gem tab, gives an empty text instead of null.
    /// </summary>
    [Theory]
    [InlineData(100, "SHOP_1_101", "stonehunt.gem.101")]
    [InlineData(100, "SHOP_1_105", "stonehunt.gem.105")]
    [InlineData(200, "SHOP_2_209", "stonehunt.pack.209")]
    [InlineData(100, "SHOP_2_209", "")]
    [InlineData(200, "SHOP_2_210", "")]
    [InlineData(300, "SHOP_3_301", "")]
    [InlineData(400, "SHOP_4_401", "")]
    public void A_rows_store_product_is_read_from_its_own_tab_only(int type, string key, string product)
    {
        Assert.Equal(product, InAppGrantManager.인앱키값(type, key));
    }

    [Theory]
    [InlineData("stonehunt.gem.104", 100, "SHOP_1_104")]
    [InlineData("STONEHUNT.PACK.205", 200, "SHOP_2_205")]
    [InlineData("Stonehunt.Pack.209", 200, "SHOP_2_209")]
    [InlineData("stonehunt.pack.210", 0, null)]
    [InlineData("", 0, null)]
    public void A_product_id_finds_its_row_whatever_its_letter_case(string product, int type, string? key)
    {
        // A row with no product never matches, not even an empty id.
        DB_SHOP_1.매니저!.데이터("SHOP_1_101")!.인앱키값 = "";
        DB_SHOP_2.매니저!.데이터("SHOP_2_201")!.인앱키값 = "";
        // A match returns the tab's type together with the row's key. No match is null, so the 0
        // in those cases is a filler that is not compared.
        Assert.Equal(key is null ? null : (type, key), InAppGrantManager.상품찾기(product));
    }

    /// <summary>What each package gives, with the shipped gems (G) and gold (D), and its pop-up in order.</summary>
    [Theory]
    [InlineData("SHOP_2_201", 5, 0, 0, "MAT_48:50,MAT_50:50,MAT_51:50,MAT_49:50", "mat_48,mat_50,mat_51,mat_49", "×50,×50,×50,×50")]
    [InlineData("SHOP_2_202", 1, 500, 0, "MAT_15:2,MAT_48:3,MAT_50:3,MAT_51:3", "icon_goods_2,mat_15,mat_48,mat_50,mat_51", "×500,×2,×3,×3,×3")]
    [InlineData("SHOP_2_203", 1, 300, 50_000, "MAT_21:1,MAT_48:5,MAT_50:5,MAT_51:5", "icon_goods_2,icon_goods_1,mat_21,mat_48,mat_50,mat_51", "×300,×50,000,×1,×5,×5,×5")]
    [InlineData("SHOP_2_204", 3, 1000, 300_000, "MAT_21:3,MAT_48:10,MAT_50:10,MAT_51:10", "icon_goods_2,icon_goods_1,mat_21,mat_48,mat_50,mat_51", "×1,000,×300,000,×3,×10,×10,×10")]
    [InlineData("SHOP_2_205", 5, 3000, 1_000_000, "MAT_21:5,MAT_48:30,MAT_50:30,MAT_51:30", "icon_goods_2,icon_goods_1,mat_21,mat_48,mat_50,mat_51", "×3,000,×1,000,000,×5,×30,×30,×30")]
    [InlineData("SHOP_2_206", 3, 500, 0, "MAT_21:1,MAT_45:10,MAT_19:10,MAT_3:360", "icon_goods_2,mat_21,mat_45,mat_19,mat_3", "×500,×1,×10,×10,×360")]
    [InlineData("SHOP_2_207", 3, 1500, 0, "MAT_21:3,MAT_46:10,MAT_19:10,MAT_3:800", "icon_goods_2,mat_21,mat_46,mat_19,mat_3", "×1,500,×3,×10,×10,×800")]
    [InlineData("SHOP_2_208", 3, 3000, 0, "MAT_21:5,MAT_47:10,MAT_19:10,MAT_3:1500", "icon_goods_2,mat_21,mat_47,mat_19,mat_3", "×3,000,×5,×10,×10,×1,500")]
    [InlineData("SHOP_2_209", 1, 1000, 0, "MAT_46:10", "icon_goods_2,mat_46", "×1,000,×10")]
    public void A_package_grant_gives_its_contents_counts_one_saves_and_shows_them(string key, int limit, int gems, int gold, string gives, string pictures, string amounts)
    {
        // Gems and gold have their own parameters, so this list holds materials alone, while the
        // expected pictures and amounts cover all of them.
        var items = gives.Split(',').Select(g => g.Split(':')).Select(g => (Key: g[0], Amount: int.Parse(g[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var before = items.Select(i => Held(i.Key)).ToArray();
        int gold0 = Gold();
        // Removed so that a file found after the grant must have been written by it.
        File.Delete(SavePath);

        Assert.True(ShopManager.인앱_아이템지급(200, key));

        // Contents are added to what the player holds: SHOP_2_203 leaves 100,300 gems and 50,000
        // more gold than before.
        Assert.Equal(100_000 + gems, Gems());
        Assert.Equal(gold0 + gold, Gold());
        Assert.Equal(items.Select((i, n) => before[n] + i.Amount), items.Select(i => Held(i.Key)));
        Assert.Equal("1", new GDE_S2_Data(key).구매횟수);
        Assert.True(File.Exists(SavePath));
        // The amounts carry separators, so they are split at "×" rather than at the commas.
        AssertGainPopup(pictures.Split(','), [.. amounts.Split('×', StringSplitOptions.RemoveEmptyEntries).Select(a => "×" + a.TrimEnd(','))]);
        // The card must show the new count without an update called from here.
        Assert.Equal($"Purchase limit (1/{limit})", Card(2, key).띠이름!.Text);
        Assert.Equal(Held(items[0].Key).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), BagCount(items[0].Key));
        // Of the nine packages, the attendance package alone turns on 더블출석, and the others must
        // leave it off.
        Assert.Equal(key == "SHOP_2_202", new GDE_USER_Data(GDEItemKeys._USER__유저).더블출석);
    }

    [Theory]
    [InlineData("SHOP_1_101", 100)]
    [InlineData("SHOP_1_102", 550)]
    [InlineData("SHOP_1_103", 1200)]
    [InlineData("SHOP_1_104", 2600)]
    [InlineData("SHOP_1_105", 7000)]
    public void A_gem_pack_grant_gives_its_final_amount_bonus_included_and_saves(string key, int gems)
    {
        File.Delete(SavePath);

        Assert.True(ShopManager.인앱_아이템지급(100, key));

        // The parameter is the whole gain, so SHOP_1_102 leaves 100,550 gems and nothing further
        // is added for the bonus.
        Assert.Equal(100_000 + gems, Gems());
        Assert.True(File.Exists(SavePath));
        AssertGainPopup(["icon_goods_2"], ["×" + gems.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)]);
    }

    [Fact]
    public void A_grant_of_a_code_that_gives_nothing_still_counts_and_saves_and_any_other_tab_does_nothing()
    {
        var pack = DB_SHOP_2.매니저!.데이터("SHOP_2_201")!;
        // A code that matches no package contents: the purchase must still be counted and saved,
        // but add nothing to the bag.
        pack.구분 = 210;
        // The row names 900 gems, yet its code 106 is unknown, so the amount alone must not lead
        // to a gain.
        var extra = new DB_SHOP_1.정보 { key = "SHOP_1_106", 구분 = 106, 최종재화 = 900, 인앱키값 = "x.106" };
        DB_SHOP_1.매니저!.암호데이터.Add(extra);
        int held = Held("MAT_48");
        CloseGainPopups();

        // The file is removed before each of the three grants, so each check speaks of its own
        // grant.
        File.Delete(SavePath);
        Assert.True(ShopManager.인앱_아이템지급(200, "SHOP_2_201"));
        Assert.Equal("1", new GDE_S2_Data("SHOP_2_201").구매횟수);
        Assert.True(File.Exists(SavePath));

        File.Delete(SavePath);
        Assert.True(ShopManager.인앱_아이템지급(100, "SHOP_1_106"));
        Assert.True(File.Exists(SavePath));

        File.Delete(SavePath);
        // Tab 3 is not sold for money, so the grant answers false and leaves the disk untouched,
        // unlike the two empty grants above.
        Assert.False(ShopManager.인앱_아이템지급(300, "SHOP_3_301"));
        Assert.False(File.Exists(SavePath));

        Assert.Equal(100_000, Gems());
        Assert.Equal(held, Held("MAT_48"));
        // These are the pop-ups the two rows would normally use: one item for a gem pack and four
        // for package 201.
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf || PopupManager.매니저.팝업_득템4.ActiveSelf);
    }

    [Fact]
    public void A_grant_whose_save_fails_says_so()
    {
        // Makes the save fail while everything before it works. The grant must pass that on as
        // false for both money tabs, so its caller can tell an unsaved grant from a saved one.
        Store.WriteFile = (_, _) => throw new IOException("the disk is gone");
        Assert.False(ShopManager.인앱_아이템지급(100, "SHOP_1_101"));
        Assert.False(ShopManager.인앱_아이템지급(200, "SHOP_2_201"));
    }
}
