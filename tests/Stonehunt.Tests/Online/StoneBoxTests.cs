/*
 * Checks the one-card and eleven-card stone-box draws end to end: price taken, boxes added, timed
 * reveal, log post and save. The constructor sets 10000 gems, two price rows and four box
 * materials; most tests then script the rolls, buy through the shop and run frames until a button,
 * pop-up or balance shows that a step is reached. The confirm click opens the covers, and a first
 * draw offers redraw and close only after it, so a test passes that step before it redraws. The
 * class shares one server, whose reset covers faults and pages but not posted logs, so log checks
 * count from before the draw.
 */
using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The stone-box draws bought in the shop, with the real local server for the online check and the log.</summary>
public sealed class StoneBoxTests : OnlineTest
{
    private const int OnePrice = 300;
    private const int ElevenPrice = 3000;

    public StoneBoxTests(LocalServerFixture fixture) : base(fixture, GameLanguage)
    {
        LoadTable<DB_SHOP_3>($$"""
            [{"key":"SHOP_3_307","타입":300,"구분":307,"인덱스":1,"이미지":"shop_item_307","출력여부":"True","상품이름":"번역_상점_3_307","구매보석가격":{{OnePrice}},"획득수량":1},
             {"key":"SHOP_3_308","타입":300,"구분":308,"인덱스":2,"이미지":"shop_item_308","출력여부":"True","상품이름":"번역_상점_3_308","구매보석가격":{{ElevenPrice}},"획득수량":1}]
            """);
        // Four box materials, MAT_43 to MAT_46, whose grade is the number less 41: MAT_43 has
        // grade 2 and MAT_46 grade 5.
        var mats = string.Join(",", Enumerable.Range(43, 4).Select(n =>
            $$"""{"key":"MAT_{{n}}","인덱스":{{n}},"번호":{{n}},"타입":2,"이름":"번역_재료_{{n}}","이미지":"mat_{{n}}","출력여부":"True","제작여부":"False","재료키값":"MAT_1","재료수량":"0","제작골드":0,"사용타입":1,"아이템등급":{{n - 41}}}"""));
        LoadTable<DB_MAT>("[" + mats + "]");
        LoadPopupScene("STONE_BOX_TEST", () =>
        {
            ShopView.만들기(null);
            BagView.만들기(new GameObject("층"));
        });
        // English for the interface, so that the log's Korean grade names can be told apart from
        // the card labels.
        Language(2);
        SupporterManager.매니저!.프리펩설정();
        Goods().보석 = "10000";
        // The device posts its logs, as the desktop game does by default.
        Host.Platform.Kind = PlatformKind.Android;
        VennicWebManager.인스턴스!.에디터기록여부 = false;
    }

    private static int Gems() => NumberText.Int32(Goods().보석, 0);

    /// <summary>
    /// The sum over all four grades, so a box added by mistake shows up whatever its grade.
    /// </summary>
    private static int Boxes() => Enumerable.Range(43, 4).Sum(n => MatManager.매니저!.보유량("MAT_" + n));

    private static GetStoneBox_11 Eleven => GetStoneBox_11.매니저 ?? throw new InvalidOperationException("no draw");

    /// <summary>The fields of the next stone-box log the server receives after <paramref name="before"/> posts.</summary>
    private Dictionary<string, string> NextLog(int before)
    {
        // With n posts counted before the draw, the new one has index n. The count must therefore
        // be taken before the draw starts, or this waits for a post that has already arrived.
        Run(() => Posts(Routes.StoneBoxLog).Count > before);
        return Posts(Routes.StoneBoxLog)[before].Fields.ToDictionary(f => f.Name, f => f.Value);
    }

    /// <summary>
    /// Rolls are consumed in card order, so a test lists one per card and, when it draws twice, the
    /// second draw's rolls after the first's.
    /// </summary>
    private void Rolls(params float[] rolls) => Host.Random = new ScriptedRandom(new SeededRandom(3)).Floats(rolls);

    /// <summary>Buys a draw in the shop and runs until its loading overlay is gone.</summary>
    private void BuyInShop(string key)
    {
        // The first call picks the item and the second confirms the purchase, so their order
        // matters.
        ShopManager.매니저!.보석으로_아이템구매(300, key);
        ShopManager.매니저.보석구매상점_아이템구매확인();
        Run(() => !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    /// <summary>
    /// The upper bounds 20, 50 and 90 are inclusive: 20 still gives MAT_43 while 20.01 gives
    /// MAT_44. Both ends of the range, 0 and 100, must also give a box.
    /// </summary>
    [Theory]
    [InlineData(0f, "MAT_43", "0.00%")]
    [InlineData(20f, "MAT_43", "20.00%")]
    [InlineData(20.01f, "MAT_44", "20.01%")]
    [InlineData(50f, "MAT_44", "50.00%")]
    [InlineData(90f, "MAT_45", "90.00%")]
    [InlineData(90.01f, "MAT_46", "90.01%")]
    [InlineData(100f, "MAT_46", "100.00%")]
    public void A_roll_takes_the_first_threshold_it_does_not_exceed(float roll, string box, string text)
    {
        var one = GetStoneBox_1.매니저!;
        one.버튼_화면터치!.SetActive(true);
        one.버튼_종료!.SetActive(true);
        // Kept in a variable so that the calls can be read back: one card must ask for exactly one
        // float, in the range 0 to 100.
        var rolls = new ScriptedRandom(new SeededRandom(3)).Floats(roll);
        Host.Random = rolls;
        Assert.Equal(box, one.스톤상자_일반뽑기());
        Assert.Equal([text], one.상자뽑기.확률);
        Assert.Equal(["float [0,100]"], rolls.Calls);
        // A card drawn hides the touch and close buttons.
        Assert.False(one.버튼_화면터치.ActiveSelf || one.버튼_종료.ActiveSelf);
    }

    [Fact]
    public void An_eleven_draw_pays_once_adds_eleven_boxes_reveals_them_and_logs_eleven_rolls_and_korean_boxes()
    {
        // By the thresholds, 5, 20 and 0 give MAT_43; 25, 50 and 33.3 give MAT_44; 60, 90 and 70
        // give MAT_45; 95 and 100 give MAT_46. That is the 3, 3, 3, 2 expected below.
        Rolls(5f, 25f, 60f, 95f, 20f, 50f, 90f, 100f, 0f, 33.3f, 70f);
        int logs = Posts(Routes.StoneBoxLog).Count;
        var shop = ShopManager.매니저!.오브_팝업!;
        shop.SetActive(true);
        int played = Played.Count;

        BuyInShop("SHOP_3_308");

        Assert.Equal(10000 - ElevenPrice, Gems());
        Assert.Equal([3, 3, 3, 2], Enumerable.Range(43, 4).Select(n => MatManager.매니저!.보유량("MAT_" + n)));
        Assert.Contains("sfx_pet", Played.Skip(played));
        Assert.False(shop.ActiveSelf);
        // The bag shows the boxes at once.
        Assert.Equal(["3", "3", "3", "2"], Enumerable.Range(43, 4).Select(n => BagCell("MAT_" + n)));
        Assert.True(Eleven.팝업_상자획득!.ActiveSelf);
        Run(() => Eleven.버튼_상자확인!.ActiveSelf);
        // Until the covers open, a first draw offers neither a redraw nor the close.
        Assert.False(Eleven.버튼_다시뽑기!.ActiveSelf || Eleven.버튼_종료!.ActiveSelf);
        Assert.Equal(
            ["mat_43", "mat_44", "mat_45", "mat_46", "mat_43", "mat_44", "mat_45", "mat_46", "mat_43", "mat_44", "mat_45"],
            Eleven.칸.이미지_상자.Select(i => i.SpriteName));
        // Each back's foot in its grade's colour: 2 green, 3 blue, 4 red, 5 violet.
        Assert.Equal(
            ["00C853", "0091EA", "FF1744", "E040FB", "00C853", "0091EA", "FF1744", "E040FB", "00C853", "0091EA", "FF1744"],
            Eleven.칸.스프_뒷배경.Select(b => b.GradientBottom?.ToHex()));
        // Card labels in the interface language (English here), hidden until the covers open.
        Assert.Equal("[00C853]Superior Stone Box[-]", Eleven.칸.라벨_상자[0].Text);
        Assert.Equal("[E040FB]Legendary Stone Box[-]", Eleven.칸.라벨_상자[3].Text);
        Assert.All(Eleven.칸.라벨_상자, l => Assert.False(l.GameObject.ActiveSelf));
        Eleven.클릭_상자_결과확인();
        Run(() => Eleven.버튼_종료!.ActiveSelf);
        Assert.All(Eleven.칸.오브_막기_상자, c => Assert.False(c.ActiveSelf));
        Assert.All(Eleven.칸.라벨_상자, l => Assert.True(l.GameObject.ActiveSelf));

        // The log holds the balance before payment, 10000 and not 7000, and lists rolls and boxes
        // in card order. Grade names stay Korean although the cards are labelled in English.
        var fields = NextLog(logs);
        Assert.Equal("10000", fields["사용전보석"]);
        Assert.Equal("고급", fields["모집타입"]);
        Assert.Equal("5.00%,25.00%,60.00%,95.00%,20.00%,50.00%,90.00%,100.00%,0.00%,33.30%,70.00%", fields["확률"]);
        Assert.Equal("고급(2),희귀(3),영웅(4),전설(5),고급(2),희귀(3),영웅(4),전설(5),고급(2),희귀(3),영웅(4)", fields["획득상자"]);
    }

    private static string BagCell(string key)
    {
        // The prefab list and the info list run in parallel, so the index found in one picks the
        // cell in the other. A key without a cell gives -1 and the lookup throws.
        var bag = SupporterManager.매니저!;
        return bag.서포터재료.정보[bag.서포터재료.프리펩.FindIndex(g => g.Name == key)].라벨_보유량.Text;
    }

    private IReadOnlyList<string> Played => ((NullAudioBackend)Host.Audio).Played;

    [Fact]
    public void The_reveal_shows_the_effect_half_a_second_after_the_payment_then_a_card_a_frame_then_the_confirm_a_second_later()
    {
        // A second draw after the first was closed, whose close hid the effect.
        Rolls([.. Enumerable.Repeat(50f, 22)]);
        // The 22 rolls cover two draws of eleven.
        BuyInShop("SHOP_3_308");
        Run(() => Eleven.버튼_상자확인!.ActiveSelf);
        Eleven.클릭_상자_결과확인();
        Run(() => Eleven.버튼_종료!.ActiveSelf);
        Eleven.클릭_상자뽑기_닫기();
        ShopManager.매니저!.보석으로_아이템구매(300, "SHOP_3_308");
        ShopManager.매니저.보석구매상점_아이템구매확인();
        // The first draw already left exactly 7000 gems, so only the second payment, down to 4000,
        // ends this wait.
        Run(() => Gems() < 10000 - ElevenPrice);
        float paid = Host.Time.UnscaledTime;
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.False(Eleven.오브_카드이펙트!.ActiveSelf);

        Run(() => Eleven.오브_카드이펙트.ActiveSelf);
        // A half-second wait can end up to one frame late: 0.5 s plus 1/30 s is about 0.53 s,
        // inside the upper bound.
        Assert.InRange(Host.Time.UnscaledTime - paid, 0.49f, 0.54f);
        Assert.False(Eleven.팝업_상자획득!.ActiveSelf);
        // One frame, then one frame per card: twelve frames at 30 a second.
        Assert.Equal(12, Run(() => Eleven.팝업_상자획득.ActiveSelf));
        float shown = Host.Time.UnscaledTime;
        Host.Step();
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        Assert.False(Eleven.버튼_상자확인!.ActiveSelf || Eleven.버튼_화면터치!.ActiveSelf);
        Run(() => Eleven.버튼_상자확인.ActiveSelf);
        Assert.InRange(Host.Time.UnscaledTime - shown, 0.99f, 1.04f);
        Assert.True(Eleven.버튼_화면터치.ActiveSelf);
        Assert.All(Eleven.칸.오브_막기_상자, c => Assert.True(c.ActiveSelf));
    }

    /// <summary>
    /// Runs the same steps on both draw types through their shared base type; only the price, the
    /// shop key and the number of cards differ.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void A_redraw_pays_again_and_covers_and_blanks_the_cards_before_the_new_reveal(int cards)
    {
        스톤상자뽑기 draw = cards == 1 ? GetStoneBox_1.매니저! : Eleven;
        int price = cards == 1 ? OnePrice : ElevenPrice;
        // The first draw gives only MAT_46 and the redraw only MAT_43, so a card left over from
        // the first draw cannot pass for a new one.
        Rolls([.. Enumerable.Repeat(95f, cards), .. Enumerable.Repeat(5f, cards)]);
        BuyInShop(cards == 1 ? "SHOP_3_307" : "SHOP_3_308");
        Run(() => draw.버튼_상자확인!.ActiveSelf);
        draw.클릭_상자_결과확인();
        Run(() => draw.버튼_다시뽑기!.ActiveSelf);
        // The first draw's post has to be in this count, or NextLog would return it instead of the
        // redraw's.
        int logs = Posts(Routes.StoneBoxLog).Count;

        if (draw is GetStoneBox_1 one) one.클릭_상자뽑기다시하기();
        else Eleven.클릭_상자뽑기다시하기();
        // Stops as soon as the second price is gone, at 9400 gems for one card or 4000 for eleven.
        // The blank cards must be checked here, before the new reveal fills them.
        Run(() => Gems() == 10000 - 2 * price);
        Assert.All(draw.칸.오브_막기_상자, c => Assert.True(c.ActiveSelf));
        Assert.All(draw.칸.라벨_상자, l => Assert.Equal("", l.Text));
        Assert.All(draw.칸.이미지_상자, i => Assert.Equal("empty", i.SpriteName));
        Assert.All(draw.칸.스프_뒷배경, b => Assert.Equal("F5F5F5", b.GradientBottom?.ToHex()));
        Assert.False(draw.오브_카드이펙트!.ActiveSelf || draw.버튼_화면터치!.ActiveSelf || draw.버튼_종료!.ActiveSelf || draw.버튼_다시뽑기!.ActiveSelf);

        Run(() => draw.버튼_상자확인!.ActiveSelf);
        // Only as many labels as cards drawn are compared.
        Assert.All(draw.칸.라벨_상자.Take(cards), l => Assert.Equal("[00C853]Superior Stone Box[-]", l.Text));
        // Boxes from both draws are kept: the redraw adds MAT_43 and does not take back the MAT_46
        // already won.
        Assert.Equal(cards, MatManager.매니저!.보유량("MAT_43"));
        Assert.Equal(cards, MatManager.매니저.보유량("MAT_46"));
        var fields = NextLog(logs);
        // The balance between the two payments: 9700 for one card, 7000 for eleven.
        Assert.Equal(Text(10000 - price), fields["사용전보석"]);
        Assert.Equal(string.Join(",", Enumerable.Repeat("5.00%", cards)), fields["확률"]);
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_reveal_quick_saves_the_spent_gems_and_the_boxes_to_disk()
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "player-1";
        new GameObject("OptionManager").AddComponent<OptionManager>();
        Rolls(60f);
        BuyInShop("SHOP_3_307");
        // A second store opened on the same folder reads what reached the disk, not the values the
        // running game holds in memory.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        // 10000 less 300 gems, and one MAT_45 because the roll of 60 lies above 50 and not above
        // 90.
        Assert.Equal("9700", saved.ReadText("재화", "보석", "?"));
        Assert.Equal("1", saved.ReadText("MAT_45", "보유량", "?"));
    }

    [Fact]
    public void Without_its_price_row_a_draw_takes_nothing()
    {
        // The loaded table is released first, so that the reload leaves the one-card row alone and
        // the eleven-card draw finds no price.
        new DB_SHOP_3().매니저해제();
        LoadTable<DB_SHOP_3>("""
            [{"key":"SHOP_3_307","타입":300,"구분":307,"인덱스":1,"이미지":"shop_item_307","출력여부":"True","상품이름":"번역_상점_3_307","구매보석가격":300,"획득수량":1}]
            """);
        int logs = Posts(Routes.StoneBoxLog).Count;
        // Starts the draw directly, since the shop has no row left to buy it from.
        Eleven.상자획득_고급(false);
        Run(() => !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        // A normal reveal opens about 0.9 s after payment, half a second plus twelve frames, so
        // two seconds would show one that started wrongly.
        Host.StepSeconds(2f);
        Assert.Equal((10000, 0), (Gems(), Boxes()));
        Assert.False(Eleven.팝업_상자획득!.ActiveSelf);
        Assert.Equal(logs, Posts(Routes.StoneBoxLog).Count);
    }

    [Fact]
    public void A_one_card_draw_logs_one_roll_without_a_comma()
    {
        Rolls(42f);
        int logs = Posts(Routes.StoneBoxLog).Count;
        BuyInShop("SHOP_3_307");
        Assert.Equal(10000 - OnePrice, Gems());
        var fields = NextLog(logs);
        Assert.Equal("42.00%", fields["확률"]);
        Assert.Equal("일반", fields["모집타입"]);
        Assert.DoesNotContain(",", fields["획득상자"]);
    }

    [Theory]
    [InlineData("reachability")]
    [InlineData("http")]
    [InlineData("gems")]
    public void A_failed_redraw_takes_nothing_and_keeps_the_previous_cards(string failure)
    {
        Rolls(5f, 25f, 60f, 95f, 20f, 50f, 90f, 100f, 0f, 33.3f, 70f);
        BuyInShop("SHOP_3_308");
        Run(() => Eleven.버튼_상자확인!.ActiveSelf);
        Eleven.클릭_상자_결과확인();
        Run(() => Eleven.버튼_종료!.ActiveSelf);
        // Labels, log text, gems and boxes are recorded after a complete first draw; the failed
        // redraw must leave them all as they are.
        var cards = Eleven.칸.라벨_상자.Select(l => l.Text).ToList();
        var log = Eleven.상자로그();
        int gems = Gems(), boxes = Boxes();
        switch (failure)
        {
            case "reachability": 스톤상자뽑기.네트워크확인 = () => false; break;
            // Left set at the end of the test; the fixture's reset clears it when the next test is
            // constructed.
            case "http": Server.Faults.Set(Routes.ServerInfo, Fault.HttpError(503)); break;
            // One gem short, 2999 against 3000. The expected balance is lowered too, because the
            // test itself changed it.
            default: Goods().보석 = (ElevenPrice - 1).ToString(System.Globalization.CultureInfo.InvariantCulture); gems = ElevenPrice - 1; break;
        }
        try
        {
            Eleven.클릭_상자뽑기다시하기();
            Run(() => !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        }
        finally
        {
            // The check is static and outlives this test, so it is put back even when the redraw
            // throws; otherwise later draws would find no network.
            스톤상자뽑기.네트워크확인 = () => true;
        }

        // An unreachable network and an HTTP 503 from the server-information page give the player
        // the same message.
        Assert.Equal(failure == "gems" ? "Not enough gems." : "No network connection. Please check your connection.", ShownNotice());
        Assert.Equal(gems, Gems());
        Assert.Equal(boxes, Boxes());
        Assert.Equal(cards, Eleven.칸.라벨_상자.Select(l => l.Text));
        Assert.Equal(log, Eleven.상자로그());
        Assert.True(Eleven.버튼_다시뽑기!.ActiveSelf && Eleven.버튼_종료!.ActiveSelf);
        Assert.All(Eleven.칸.오브_막기_상자, c => Assert.False(c.ActiveSelf));
    }
}
