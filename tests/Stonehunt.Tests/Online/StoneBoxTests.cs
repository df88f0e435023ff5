/*
 * Buys stone-box draws through the shop and checks payment, boxes received, card reveal and the
 * log the local server gets. The constructor loads small shop and material tables, builds the shop
 * view and grants 10000 gems. Rolls fixes the random numbers, so the boxes drawn can be worked out
 * in advance. A purchase runs until the loading overlay closes; the reveal then goes on in stages
 * behind two buttons, and the log may arrive later still, so NextLog waits for it separately.
 */
using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The stone-box draws bought in the shop, with the real local server for the online check and the log.</summary>
public sealed class StoneBoxTests : OnlineTest
{
    /// <summary>
    /// Both prices are written into the shop table below, so the table and the gem assertions
    /// cannot drift apart.
    /// </summary>
    private const int OnePrice = 300;
    private const int ElevenPrice = 3000;

    public StoneBoxTests(LocalServerFixture fixture) : base(fixture, GameLanguage)
    {
        LoadTable<DB_SHOP_3>($$"""
            [{"key":"SHOP_3_307","타입":300,"구분":307,"인덱스":1,"이미지":"shop_item_307","출력여부":"True","상품이름":"번역_상점_3_307","구매보석가격":{{OnePrice}},"획득수량":1},
             {"key":"SHOP_3_308","타입":300,"구분":308,"인덱스":2,"이미지":"shop_item_308","출력여부":"True","상품이름":"번역_상점_3_308","구매보석가격":{{ElevenPrice}},"획득수량":1}]
            """);
        // Gives MAT_43 to MAT_46 the grades 2 to 5 through n - 41. The expected label colour and
        // the "(2)" in the log rest on MAT_43 having grade 2.
        var mats = string.Join(",", Enumerable.Range(43, 4).Select(n =>
            $$"""{"key":"MAT_{{n}}","인덱스":{{n}},"번호":{{n}},"타입":2,"이름":"번역_재료_{{n}}","이미지":"mat_{{n}}","출력여부":"True","제작여부":"False","재료키값":"MAT_1","재료수량":"0","제작골드":0,"사용타입":1,"아이템등급":{{n - 41}}}"""));
        LoadTable<DB_MAT>("[" + mats + "]");
        LoadPopupScene("STONE_BOX_TEST", () => ShopView.만들기(null));
        Language(2);
        Goods().보석 = "10000";
        // The device posts its logs, as the desktop game does by default.
        Host.Platform.Kind = PlatformKind.Android;
        VennicWebManager.인스턴스!.에디터기록여부 = false;
    }

    private static int Gems() => NumberText.Int32(Goods().보석, 0);

    private static int Boxes() => Enumerable.Range(43, 4).Sum(n => MatManager.매니저!.보유량("MAT_" + n));

    private static GetStoneBox_11 Eleven => GetStoneBox_11.매니저 ?? throw new InvalidOperationException("no draw");

    /// <summary>The fields of the next stone-box log the server receives after <paramref name="before"/> posts.</summary>
    private Dictionary<string, string> NextLog(int before)
    {
        // The caller must count the posts before buying. That count is then the index of the first
        // new post, so a count taken too late would wait for a log that never comes.
        Run(() => Posts(Routes.StoneBoxLog).Count > before);
        return Posts(Routes.StoneBoxLog)[before].Fields.ToDictionary(f => f.Name, f => f.Value);
    }

    /// <summary>
    /// The listed rolls are used in order, over a generator with a fixed seed so that runs stay
    /// repeatable.
    /// </summary>
    private void Rolls(params float[] rolls) => Host.Random = new ScriptedRandom(new SeededRandom(3)).Floats(rolls);

    /// <summary>Buys a draw in the shop and runs until its loading overlay is gone.</summary>
    private void BuyInShop(string key)
    {
        // Choosing the item and confirming it are separate steps, and the confirmation acts on the
        // item chosen here. The 300 matches the type column of the shop table.
        ShopManager.매니저!.보석으로_아이템구매(300, key);
        ShopManager.매니저.보석구매상점_아이템구매확인();
        Run(() => !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    /// <summary>
    /// Upper bounds are inclusive: 20 still gives MAT_43 and 20.01 moves on to MAT_44, while 90
    /// gives MAT_45 and 90.01 gives MAT_46.
    /// </summary>
    [Theory]
    [InlineData(0f, "MAT_43")]
    [InlineData(20f, "MAT_43")]
    [InlineData(20.01f, "MAT_44")]
    [InlineData(50f, "MAT_44")]
    [InlineData(90f, "MAT_45")]
    [InlineData(90.01f, "MAT_46")]
    [InlineData(100f, "MAT_46")]
    public void A_roll_takes_the_first_threshold_it_does_not_exceed(float roll, string box)
    {
        Rolls(roll);
        Assert.Equal(box, GetStoneBox_1.매니저!.스톤상자_일반뽑기());
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:F2}%", roll)], GetStoneBox_1.매니저.상자뽑기.확률);
    }

    [Fact]
    public void An_eleven_draw_pays_once_adds_eleven_boxes_reveals_them_and_logs_eleven_rolls_and_korean_boxes()
    {
        Rolls(5f, 25f, 60f, 95f, 20f, 50f, 90f, 100f, 0f, 33.3f, 70f);
        // All three baselines must be taken before the purchase, since the assertions compare
        // differences.
        int boxes = Boxes(), first = MatManager.매니저!.보유량("MAT_43"), logs = Posts(Routes.StoneBoxLog).Count;

        BuyInShop("SHOP_3_308");

        Assert.Equal(10000 - ElevenPrice, Gems());
        Assert.Equal(boxes + 11, Boxes());
        // Three of the eleven rolls, 5, 20 and 0, do not exceed 20, hence three more MAT_43.
        Assert.Equal(first + 3, MatManager.매니저!.보유량("MAT_43"));
        Assert.True(Eleven.팝업_상자획득!.ActiveSelf);
        // The confirm button appears first, and the exit button only after the cards have been
        // confirmed, so each click has to wait for its stage.
        Run(() => Eleven.버튼_상자확인!.ActiveSelf);
        Eleven.클릭_상자_결과확인();
        Run(() => Eleven.버튼_종료!.ActiveSelf);
        Assert.All(Eleven.칸.오브_막기_상자, c => Assert.False(c.ActiveSelf));
        // Card labels in the interface language (English here), the log in Korean.
        Assert.Equal(UtilManager.스톤색상("번역_재료_43", 2), Eleven.칸.라벨_상자[0].Text);

        var fields = NextLog(logs);
        Assert.Equal("10000", fields["사용전보석"]);
        Assert.Equal("고급", fields["모집타입"]);
        Assert.Equal("5.00%,25.00%,60.00%,95.00%,20.00%,50.00%,90.00%,100.00%,0.00%,33.30%,70.00%", fields["확률"]);
        var names = fields["획득상자"].Split(',');
        Assert.Equal(11, names.Length);
        string korean = TranslationManager.인스턴스!.번역("번역_재료_43", true);
        // The first roll, 5, gives MAT_43. Its log name is the first two characters of the Korean
        // name followed by the grade in brackets.
        Assert.Equal($"{korean[..2]}(2)", names[0]);
        // The range from 'A' to 'z' also covers square brackets and the underscore, so colour
        // markup or an untranslated key would fail here too.
        Assert.DoesNotContain(fields["획득상자"], c => c is >= 'A' and <= 'z');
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
        // The comma separates draws in the log, so a single draw must not contain one.
        Assert.DoesNotContain(",", fields["획득상자"]);
    }

    [Theory]
    [InlineData("reachability")]
    [InlineData("http")]
    [InlineData("gems")]
    public void A_failed_redraw_takes_nothing_and_keeps_the_previous_cards(string failure)
    {
        // A successful draw comes first, so that there are cards and a log for the failed redraw
        // to preserve.
        Rolls(5f, 25f, 60f, 95f, 20f, 50f, 90f, 100f, 0f, 33.3f, 70f);
        BuyInShop("SHOP_3_308");
        Run(() => Eleven.버튼_상자확인!.ActiveSelf);
        Eleven.클릭_상자_결과확인();
        Run(() => Eleven.버튼_종료!.ActiveSelf);
        var cards = Eleven.칸.라벨_상자.Select(l => l.Text).ToList();
        var log = Eleven.상자로그();
        int gems = Gems(), boxes = Boxes();
        switch (failure)
        {
            case "reachability": 스톤상자뽑기.네트워크확인 = () => false; break;
            case "http": Server.Faults.Set(Routes.ServerInfo, Fault.HttpError(503)); break;
            // One gem short of the price, 2999. The baseline is moved as well, because it was read
            // before the gems were changed.
            default: Goods().보석 = (ElevenPrice - 1).ToString(System.Globalization.CultureInfo.InvariantCulture); gems = ElevenPrice - 1; break;
        }
        try
        {
            Eleven.클릭_상자뽑기다시하기();
            Run(() => !PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        }
        finally
        {
            // The reachability hook is static, so it is put back even if the redraw throws or
            // times out; otherwise later tests would find the network down.
            스톤상자뽑기.네트워크확인 = () => true;
        }

        // Too few gems has a notice of its own, while both kinds of connection failure share the
        // other one.
        Assert.Equal(TranslationKey.번역(failure == "gems" ? "번역_94" : "번역_54"), ShownNotice());
        Assert.Equal(gems, Gems());
        Assert.Equal(boxes, Boxes());
        Assert.Equal(cards, Eleven.칸.라벨_상자.Select(l => l.Text));
        Assert.Equal(log, Eleven.상자로그());
        Assert.True(Eleven.버튼_다시뽑기!.ActiveSelf && Eleven.버튼_종료!.ActiveSelf);
        Assert.All(Eleven.칸.오브_막기_상자, c => Assert.False(c.ActiveSelf));
    }
}
