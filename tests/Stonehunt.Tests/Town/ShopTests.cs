using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>A store that answers as told and records what it was asked.</summary>
public sealed class FakeStore : IStore
{
    public List<string> Bought { get; } = [];
    public List<string> Finished { get; } = [];
    public List<미완료구매> Unfinished { get; } = [];

    /// <summary>What a purchase ends with; completed with a new transaction id by default.</summary>
    public 스토어결과종류 Answer { get; set; } = 스토어결과종류.완료;

    /// <summary>Holds each purchase until <see cref="Complete"/> is called.</summary>
    public bool Hold { get; set; }

    /// <summary>The store never hears of finished purchases (the game was killed first).</summary>
    public bool LoseFinish { get; set; }

    /// <summary>As the local store does (409): a product with an unfinished purchase cannot be bought again.</summary>
    public bool RefuseWhileUnfinished { get; set; }

    private readonly List<(string 상품, Action<스토어결과> 끝)> _held = [];
    private int _next;

    public void 구매(string 상품, Action<스토어결과> 끝)
    {
        Bought.Add(상품);
        if (RefuseWhileUnfinished && Unfinished.Any(u => u.상품 == 상품))
        {
            끝(new 스토어결과(스토어결과종류.실패, 상품, "", "an earlier purchase of it is not finished"));
            return;
        }
        if (Hold) _held.Add((상품, 끝));
        else 끝(Result(상품));
    }

    public void Complete()
    {
        foreach (var (상품, 끝) in _held.ToArray()) 끝(Result(상품));
        _held.Clear();
    }

    private 스토어결과 Result(string 상품)
    {
        if (Answer != 스토어결과종류.완료) return new 스토어결과(Answer, 상품, "", "told to");
        var tx = "TX" + ++_next;
        Unfinished.Add(new 미완료구매(상품, tx));
        return new 스토어결과(스토어결과종류.완료, 상품, tx);
    }

    public void 미완료목록(Action<IReadOnlyList<미완료구매>?> 끝) => 끝([.. Unfinished]);

    public void 마무리(string 거래, Action<bool>? 끝)
    {
        if (!LoseFinish)
        {
            Finished.Add(거래);
            Unfinished.RemoveAll(u => u.거래 == 거래);
        }
        끝?.Invoke(!LoseFinish);
    }
}

/// <summary>The town's shop: cards, gem purchases, the package limit and the daily-limited row.</summary>
public sealed class ShopTests : TownTest
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/ShopManager/오브_상점창";

    private readonly FakeStore _store = new();

    public ShopTests()
    {
        EnterTown();
        InAppGrantManager.매니저!.스토어 = _store;
        Goods().보석 = "100000";
    }

    private static ShopManager Shop => ShopManager.매니저 ?? throw new InvalidOperationException("no shop");

    private static ShopInfo Card(int tab, string key)
    {
        var list = tab switch { 1 => Shop.상점1, 2 => Shop.상점2, 3 => Shop.상점3, _ => Shop.상점4 };
        return list.정보[list.프리펩.FindIndex(o => o.Name == key)];
    }

    private static int Gems() => NumberText.Int32(Goods().보석, 0);

    private static int Held(string key) => MatManager.매니저!.보유량(key);

    private void BuyWithGems(int type, string key)
    {
        Shop.보석으로_아이템구매(type, key);
        Host.Click(TownScene.게임UI경로 + "/팝업층/ShopManager/오브_상점구매팝업/버튼_구매");
    }

    [Fact]
    public void The_shop_button_opens_the_four_tabs_built_from_the_tables_with_cards_290_apart()
    {
        Assert.NotNull(Host.Find(TownScene.게임UI경로 + "/메뉴_상점"));
        Assert.Equal(DB_SHOP_2.매니저!.암호데이터.Count(r => r.출력여부), Shop.상점2.정보.Count);
        Assert.Equal([0f, 290f, 580f], Shop.상점3.프리펩.Take(3).Select(o => o.LocalPosition.X));
        Shop.체크완료상점팝업열기();
        Host.Click(Window + "/버튼_탭3");
        Assert.True(Host.Find(Window + "/탭_3")!.ActiveSelf);
        Assert.False(Host.Find(Window + "/탭_1")!.ActiveSelf);
    }

    [Fact]
    public void The_daily_row_is_refused_at_its_limit_and_the_daily_reset_returns_it_to_zero()
    {
        var row = DB_SHOP_4.매니저!.데이터("SHOP_4_403")!;
        new GDE_S4_Data("SHOP_4_403").구매횟수 = row.구매한정.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Shop.상점4_정보모두업데이트();
        Assert.True(Card(4, "SHOP_4_403").오브_구매제한!.ActiveSelf);
        Assert.True(Card(4, "SHOP_4_403").오브_보석버튼!.ActiveSelf);
        int gems = Gems();

        BuyWithGems(400, "SHOP_4_403");
        Assert.Equal(TranslationKey.번역("번역_217"), ShownNotice());
        Assert.Equal(gems, Gems());

        Shop.기타상점_일일구매제한초기화();
        Assert.Equal("0", new GDE_S4_Data("SHOP_4_403").구매횟수);
        Assert.False(Card(4, "SHOP_4_403").오브_구매제한!.ActiveSelf);
        Assert.EndsWith($"(0/{row.구매한정})", Card(4, "SHOP_4_403").띠이름!.Text);

        int tickets = Held("MAT_15");
        BuyWithGems(400, "SHOP_4_403");
        Assert.Equal(gems - row.구매보석가격, Gems());
        Assert.Equal(tickets + row.획득수량, Held("MAT_15"));
        Assert.EndsWith($"(1/{row.구매한정})", Card(4, "SHOP_4_403").띠이름!.Text);
    }

    [Theory]
    [InlineData(300, "SHOP_3_301", "MAT_20")]
    [InlineData(300, "SHOP_3_302", "MAT_21")]
    [InlineData(300, "SHOP_3_306", "MAT_19")]
    [InlineData(400, "SHOP_4_401", "MAT_48,MAT_50,MAT_51")]
    [InlineData(400, "SHOP_4_402", "MAT_49")]
    [InlineData(400, "SHOP_4_404", "MAT_3")]
    [InlineData(400, "SHOP_4_405", "MAT_13")]
    public void A_gem_purchase_takes_its_price_once_adds_its_amount_once_and_saves(int type, string key, string materials)
    {
        var (price, amount) = type == 300
            ? (DB_SHOP_3.매니저!.데이터(key)!.구매보석가격, DB_SHOP_3.매니저.데이터(key)!.획득수량)
            : (DB_SHOP_4.매니저!.데이터(key)!.구매보석가격, DB_SHOP_4.매니저.데이터(key)!.획득수량);
        var keys = materials.Split(',');
        var before = keys.Select(Held).ToArray();
        int gems = Gems();
        File.Delete(SavePath);

        BuyWithGems(type, key);

        Assert.Equal(gems - price, Gems());
        Assert.Equal(before.Select(b => b + amount), keys.Select(Held));
        Assert.True(File.Exists(SavePath));
        Assert.True(PopupManager.매니저!.팝업_득템1.ActiveSelf || PopupManager.매니저.팝업_득템3.ActiveSelf);
    }

    [Theory]
    [InlineData("SHOP_3_307")]
    [InlineData("SHOP_3_308")]
    public void A_stone_box_row_with_too_few_gems_never_starts_the_draw(string key)
    {
        Goods().보석 = (DB_SHOP_3.매니저!.데이터(key)!.구매보석가격 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int sent = GameHttp.보낸요청수;
        BuyWithGems(300, key);
        Assert.Equal(TranslationKey.번역("번역_94"), ShownNotice());
        Assert.Equal(sent, GameHttp.보낸요청수);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    [Theory]
    [InlineData("SHOP_4_403", 402)]
    [InlineData("SHOP_4_402", 403)]
    [InlineData("SHOP_4_404", 406)]
    public void A_gem_row_whose_code_grants_nothing_takes_no_gems(string key, int code)
    {
        var row = DB_SHOP_4.매니저!.데이터(key)!;
        int saved = row.구분;
        row.구분 = code;
        try
        {
            int gems = Gems();
            string count = new GDE_S4_Data("SHOP_4_403").구매횟수!;
            BuyWithGems(400, key);
            Assert.Equal(gems, Gems());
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
        var extra = new DB_SHOP_1.정보 { key = "SHOP_1_106", 구분 = 106, 인덱스 = 9, 출력여부 = true, 인앱키값 = "x.106", 이미지 = "shop_gem_1" };
        DB_SHOP_1.매니저!.암호데이터.Add(extra);
        try
        {
            new GDE_S2_Data("SHOP_2_203").구매횟수 = "01";
            Shop.프리펩설정();
            Assert.EndsWith("×1500", Card(3, "SHOP_3_301").상세설명!.Text);
            Assert.Equal("1,500", Card(3, "SHOP_3_301").보석가격!.Text);
            var odd = Card(1, "SHOP_1_106");
            Assert.Equal("", odd.상점이름!.Text);
            Assert.False(odd.오브_인앱버튼!.ActiveSelf);
            var limit = DB_SHOP_2.매니저!.데이터("SHOP_2_203")!.구매한정;
            Assert.EndsWith($"(01/{UtilManager.콤마(limit)})", Card(2, "SHOP_2_203").띠이름!.Text);
        }
        finally
        {
            (box.획득수량, box.구매보석가격) = (amount, price);
            DB_SHOP_1.매니저.암호데이터.Remove(extra);
        }
    }

    [Fact]
    public void A_package_at_its_limit_is_refused_at_confirm_without_asking_the_store_and_keeps_its_buy_button()
    {
        var row = DB_SHOP_2.매니저!.데이터("SHOP_2_202")!;
        new GDE_S2_Data(row.key).구매횟수 = row.구매한정.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Shop.상점2_정보모두업데이트();
        Assert.True(Card(2, row.key).오브_구매제한!.ActiveSelf);
        Assert.True(Card(2, row.key).오브_인앱버튼!.ActiveSelf);

        Shop.인앱구매상점_팝업열기(200, row.key);
        Host.Click(TownScene.게임UI경로 + "/팝업층/ShopManager/오브_인앱구매팝업/버튼_구매");

        Assert.Equal(TranslationKey.번역("번역_218"), ShownNotice());
        Assert.Empty(_store.Bought);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    [Fact]
    public void Only_one_purchase_of_a_product_is_in_flight_and_a_cancel_or_failure_closes_the_overlay_with_a_notice()
    {
        _store.Hold = true;
        Shop.인앱구매상점_팝업열기(200, "SHOP_2_201");
        Shop.인앱구매상점_아이템구매확인();
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Shop.인앱구매상점_팝업열기(200, "SHOP_2_201");
        Shop.인앱구매상점_아이템구매확인();
        Assert.Single(_store.Bought);
        Assert.Equal(TranslationKey.번역("번역_상점_구매진행중"), ShownNotice());

        _store.Answer = 스토어결과종류.취소;
        _store.Complete();
        Assert.Equal(TranslationKey.번역("번역_상점_구매취소"), ShownNotice());
        Host.Step();
        Host.Step();
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);

        _store.Hold = false;
        _store.Answer = 스토어결과종류.실패;
        int count = NumberText.Int32(new GDE_S2_Data("SHOP_2_201").구매횟수, 0);
        Shop.인앱구매상점_팝업열기(200, "SHOP_2_201");
        Shop.인앱구매상점_아이템구매확인();
        Assert.Equal(TranslationKey.번역("번역_상점_구매실패"), ShownNotice());
        Host.Step();
        Host.Step();
        Assert.Equal(2, _store.Bought.Count);
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        Assert.Equal(count, NumberText.Int32(new GDE_S2_Data("SHOP_2_201").구매횟수, 0));
    }
}
