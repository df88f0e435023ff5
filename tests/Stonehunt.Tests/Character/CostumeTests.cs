/*
 * Checks how the costume strip builds its cards, locks them, writes their text and puts a costume
 * on. xUnit creates a new instance for each case, so the constructor gives every case a fresh
 * strip with C0 worn and the window open. A case then changes the saved level, the purchase count
 * or the worn key through the helpers and calls a refresh, because cards keep their old look until
 * they are redrawn. Results are read from the card components, from the scene by path, or from the
 * user record and the statistics.
 */
using System.Globalization;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Character;

/// <summary>The costume strip in a scene of its own, over a costume table of the tests with one row per slot 0..6.</summary>
public sealed class CostumeTests : CharacterTest
{
    private const string Strip = "CostumeManager/오브_의상창/목록_의상/오브_의상패널/";

    /// <summary>
    /// The order matters: the texts, the table and the worn key have to be in place before 프리펩설정
    /// builds the cards from them. The last step runs a frame so that a case starts from a settled
    /// scene.
    /// </summary>
    public CostumeTests()
    {
        Host.Resources.AddText("Language", LanguageJson(
            "번역_92", "번역_130", "번역_274", "번역_옵션_4", "번역_옵션_7", "번역_옵션_9", "번역_옵션_10", "번역_C0", "번역_C1",
            "번역_의상_제목", "번역_의상_적용중", "번역_의상_변경"));
        TranslationManager.번역상태 = false;
        // Some rows hold values that their card must leave out: C1 has 회피 9, C2 has 관확 9 and C6
        // has 공속 30, yet none of these appears in the expected bonus lines. A card that printed
        // all its non-zero columns would fail.
        Table<DB_COSTUME>(
            C("C0", 0, 1, 번역: "번역_C0"),
            C("C1", 1, 10, 공속: 5, 관확: 2, 경추: 5, 회피: 9, 번역: "번역_C1", 타입: 3),
            C("C_HIDDEN", 1, 1, 출력여부: "False"),
            C("C2", 2, 10, 공속: 8, 관확: 9, 경추: 10, 회피: 3),
            C("C3", 3, 10, 공속: 12, 관확: 4, 경추: 15, 회피: 5),
            C("C4", 4, 10, 공속: 1, 관확: 2, 경추: 3, 회피: 4),
            C("C5", 5, 10, 공속: 20, 관확: 6, 경추: 25, 회피: 7.5f),
            C("C6", 6, 10, 공속: 30));
        User().의상 = "C0";
        LoadPopupScene("COSTUME_TEST", () => CostumeView.만들기(null));
        Costumes.프리펩설정();
        Costumes.클릭_열기();
        Host.Step();
    }

    private static CostumeManager Costumes => CostumeManager.매니저 ?? throw new InvalidOperationException("no costume strip");

    /// <summary>
    /// Builds one table row. 번호 is the slot plus one and the picture name ends in the slot, so slot
    /// 1 gives 번호 2 and "costume_1".
    /// </summary>
    private static object C(string key, int 인덱스, int 레벨제한, float 공속 = 0, float 관확 = 0, float 경추 = 0, float 회피 = 0,
        string 출력여부 = "True", string 번역 = "", int 타입 = 1) => new
    {
        key, 인덱스, 번호 = 인덱스 + 1, 타입, 번역, 이미지 = "costume_" + 인덱스.ToString(CultureInfo.InvariantCulture), 레벨제한, 출력여부,
        공속, 관확, 경추, 회피,
    };

    private static void Level(int level) => User().레벨 = Text(level);

    /// <summary>
    /// The record is found by its key, so a count written through this new object is what the cards
    /// read at their next refresh.
    /// </summary>
    private static void Bought(int times) => new GDE_S2_Data("SHOP_2_209").구매횟수 = Text(times);

    /// <summary>
    /// Looks the card up afresh on each call, which matters after a rebuild has replaced the cards.
    /// Single throws when a key has no card or more than one.
    /// </summary>
    private static CostumeInfo Card(string key) => Costumes.캐릭의상.정보.Single(r => r.Name == key);

    [Fact]
    public void The_costume_screen_carries_the_empty_relic_components()
    {
        var screen = Host.Find("CostumeManager")!;
        Assert.NotNull(screen.GetComponent<RelicManager>());
        Assert.NotNull(screen.GetComponent<RelicInvenInfo>());
    }

    [Fact]
    public void A_second_build_replaces_the_cards_and_a_refresh_by_key_redraws_that_card_alone()
    {
        // ToList keeps the old cards in a list of its own, so they can still be examined after the
        // rebuild.
        var first = Costumes.캐릭의상.프리펩.ToList();
        Costumes.프리펩설정();
        // Counted before the frame runs: the old cards must have left the panel at once, or there
        // would be 14. Their destruction is checked after the step.
        Assert.Equal(7, Costumes.오브_의상패널!.ChildCount);
        Host.Step();
        Assert.All(first, o => Assert.True(o.IsDestroyed));

        Assert.True(Card("C0").오브_적용중!.ActiveSelf);
        // Level 10 satisfies C1 and C2 alike, so a card that stays locked below does so because it
        // was not redrawn, not because of its level.
        Level(10);
        User().의상 = "C1";
        // Only the named card is drawn again: the first one here, then the second.
        Costumes.의상_정보업데이트("C0");
        Assert.False(Card("C0").오브_적용중!.ActiveSelf);
        Assert.False(Card("C1").오브_적용중!.ActiveSelf);
        Assert.True(Card("C1").오브_레벨제한!.ActiveSelf);
        Costumes.의상_정보업데이트("C1");
        Assert.True(Card("C1").오브_적용중!.ActiveSelf);
        Assert.False(Card("C1").오브_레벨제한!.ActiveSelf);
        Assert.True(Card("C2").오브_레벨제한!.ActiveSelf);
    }

    [Fact]
    public void Listed_costumes_sit_255_pixels_apart_with_no_gap_for_an_unlisted_one()
    {
        string[] listed = ["C0", "C1", "C2", "C3", "C4", "C5", "C6"];
        Assert.Equal(listed, Costumes.캐릭의상.프리펩.Select(o => o.Name));
        Assert.Equal(listed, Costumes.캐릭의상.정보.Select(r => r.Name));
        // The position is 255 times the place among the listed cards, not the table row. C2 is the
        // fourth row but the third card, so it sits at 2 * 255 = 510; counting the hidden row
        // would put it at 765.
        Assert.Equal([0f, 255f, 510f, 765f, 1020f, 1275f, 1530f], Costumes.캐릭의상.프리펩.Select(o => o.LocalPosition.X));
        Assert.All(Costumes.캐릭의상.프리펩, o => Assert.Equal(0f, o.LocalPosition.Y));
        Assert.Null(Host.Find(Strip + "C_HIDDEN"));

        Costumes.프리펩설정();
        Assert.Equal(listed.Length, Costumes.오브_의상패널!.ChildCount);
    }

    /// <summary>
    /// Levels 9 and 10 lie on either side of the limit of 10. C5 needs both the level and a
    /// purchase, a purchase does not make up for a low level (C4 at 9), and C6 stays locked even at
    /// level 300 with a purchase.
    /// </summary>
    public static TheoryData<string, int, int, bool> Locks() => new()
    {
        // costume, level, package purchases, open
        { "C0", 1, 0, true },
        { "C1", 10, 0, true },
        { "C1", 9, 0, false },
        { "C2", 10, 0, true },
        { "C3", 10, 0, true },
        { "C3", 9, 0, false },
        { "C4", 10, 0, true },
        { "C4", 9, 1, false },
        { "C5", 300, 0, false },
        { "C5", 9, 1, false },
        { "C5", 10, 1, true },
        { "C6", 300, 1, false },
    };

    /// <summary>A locked card's cover takes the change button's touches; an open card's button wears the costume.</summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void The_lock_follows_the_slot_the_level_and_the_package(string key, int level, int bought, bool open)
    {
        Level(level);
        Bought(bought);
        Costumes.의상_정보모두업데이트();
        Host.Step();
        var card = Card(key);
        Assert.Equal(!open, card.오브_레벨제한!.ActiveSelf);
        // The change button shows whatever the lock says; the lock decides whether it can be pressed.
        Assert.Equal(key != "C0", card.오브_변경!.ActiveSelf);
        // C0 is the costume being worn, so its change button is hidden and there is nothing to
        // press.
        if (key == "C0")
        {
            return;
        }
        // Bring the card into the strip's view, as the player would by dragging.
        Host.Find("CostumeManager/오브_의상창/목록_의상")!.GetComponent<ScrollView>()!.ContentOffset =
            new Stonehunt.Engine.Vector2(-card.GameObject.LocalPosition.X, 0f);
        // C3, for example, lies at 765, so the content is moved by -765. A frame runs between the
        // move and the press.
        Host.Step();
        // The press must fail on a locked card, and the worn key then stays at C0 from the
        // constructor.
        Assert.Equal(open, Host.TryClick(card.오브_변경));
        Assert.Equal(open ? key : "C0", User().의상);
    }

    [Fact]
    public void A_purchase_opens_slot_five_once_every_card_is_refreshed()
    {
        Level(50);
        Costumes.의상_정보모두업데이트();
        Assert.True(Card("C5").오브_레벨제한!.ActiveSelf);
        // Recording the purchase alone leaves the card locked, as the next assertion shows; the
        // refresh after it opens the card.
        Bought(1);
        Assert.True(Card("C5").오브_레벨제한!.ActiveSelf);
        Costumes.의상_정보모두업데이트();
        Assert.False(Card("C5").오브_레벨제한!.ActiveSelf);

        // Every refresh starts locked: a count or a level read lower again (an older save restored) locks the card again.
        Bought(0);
        // C5 now fails both conditions, while C1, which needs no purchase, is locked again by
        // level 9 being under 10.
        Level(9);
        Costumes.의상_정보모두업데이트();
        Assert.True(Card("C5").오브_레벨제한!.ActiveSelf);
        Assert.True(Card("C1").오브_레벨제한!.ActiveSelf);
    }

    /// <summary>
    /// Blanks around the key are ignored when it is compared. With null or an unknown key no card
    /// is marked, and all of them, C0 included, offer the change button.
    /// </summary>
    [Theory]
    [InlineData("C1", "C1")]
    [InlineData(" C1 ", "C1")]
    [InlineData("\tC1", "C1")]
    [InlineData(null, null)]
    [InlineData("C_GONE", null)]
    public void The_worn_costume_is_marked_in_use_whatever_blanks_its_key_carries(string? worn, string? marked)
    {
        User().의상 = worn;
        Costumes.의상_정보모두업데이트();
        foreach (var card in Costumes.캐릭의상.정보)
        {
            bool inUse = card.Name == marked;
            Assert.Equal(inUse, card.오브_적용중!.ActiveSelf);
            Assert.Equal(!inUse, card.오브_변경!.ActiveSelf);
        }
    }

    /// <summary>
    /// C4 has the values 1, 2, 3 and 4, which shows the pairing: 공속 goes with 옵션_4, 관확 with 옵션_7,
    /// 경추 with 옵션_10 and 회피 with 옵션_9. Values carry one decimal, and C0 shows a fixed text instead
    /// of bonuses.
    /// </summary>
    public static TheoryData<string, string> Bonuses() => new()
    {
        { "C0", "en:130" },
        { "C1", "en:옵션_4 5.0%\nen:옵션_7 2.0%\nen:옵션_10 5.0%" },
        { "C2", "en:옵션_4 8.0%\nen:옵션_10 10.0%\nen:옵션_9 3.0%" },
        { "C3", "en:옵션_4 12.0%\nen:옵션_7 4.0%\nen:옵션_10 15.0%\nen:옵션_9 5.0%" },
        { "C4", "en:옵션_4 1.0%\nen:옵션_7 2.0%\nen:옵션_10 3.0%\nen:옵션_9 4.0%" },
        { "C5", "en:옵션_4 20.0%\nen:옵션_7 6.0%\nen:옵션_10 25.0%\nen:옵션_9 7.5%" },
        { "C6", "" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void Each_slot_shows_its_own_bonus_lines(string key, string lines)
    {
        var card = Card(key);
        Assert.Equal(lines, card.라벨_옵션!.Text);
        Assert.Equal(lines, card.옵션);
        // The limit comes from the row, 1 for C0 and 10 for the rest. C5 adds a second line for
        // its purchase condition.
        Assert.Equal(key == "C5" ? "en:92 10\nen:274" : $"en:92 {(key == "C0" ? 1 : 10)}", card.라벨_레벨제한!.Text);
    }

    [Fact]
    public void A_slot_without_a_form_keeps_its_earlier_bonus_text()
    {
        var card = Card("C6");
        // The redraw copies this field to the label. For C6 nothing rebuilds it first, so the text
        // set here survives.
        card.옵션 = "kept";
        card.정보업데이트();
        Assert.Equal("kept", card.라벨_옵션!.Text);
    }

    [Fact]
    public void The_name_takes_the_grade_colour_and_the_picture_its_sprite()
    {
        var card = Card("C1");
        Assert.Equal("en:C1", card.라벨_타이틀!.Text);
        // The colour follows 타입: 3 on C1 and the default 1 on C0 give the two colours compared
        // here.
        Assert.Equal(Rgba.FromHex("0091EA"), card.라벨_타이틀.Colour);
        Assert.Equal("costume_1", card.스프_의상이미지!.SpriteName);
        Assert.Equal((Rgba.FromHex("F5F5F5"), "costume_0"), (Card("C0").라벨_타이틀!.Colour, Card("C0").스프_의상이미지!.SpriteName));
    }

    [Fact]
    public void Wearing_a_costume_stores_its_key_moves_the_mark_and_counts_its_bonuses()
    {
        Level(10);
        Costumes.의상_정보모두업데이트();
        Host.Step();
        // Taken after the setup, so the difference counts the refresh caused by the click.
        int refreshes = Stat.갱신횟수;
        Host.Click(Strip + "C3/오브_변경");
        Assert.Equal("C3", User().의상);
        Assert.True(Card("C3").오브_적용중!.ActiveSelf);
        Assert.True(Card("C0").오브_변경!.ActiveSelf);
        Assert.Equal(refreshes + 1, Stat.갱신횟수);
        // These are the four values of the C3 row, so the statistics were recalculated after the
        // new key was stored.
        Assert.Equal((12f, 4f, 15f, 5f), (Stat.공격속도, Stat.관통확률, Stat.겸치추가, Stat.회피));
    }

    [Fact]
    public void A_change_the_level_refuses_leaves_the_user_record_and_the_statistics_untouched()
    {
        Level(9);
        Stat.모두갱신();
        int refreshes = Stat.갱신횟수;
        // Called directly, past the card's cover, so the refusal comes from the change itself:
        // level 9 is under C1's 10.
        Costumes.의상변경("C1");
        Assert.Equal("C0", User().의상);
        Assert.Equal(refreshes, Stat.갱신횟수);
        Assert.Null(ShownNotice());
        Assert.True(Card("C0").오브_적용중!.ActiveSelf);
    }

    /// <summary>The change itself checks the level alone: the package and the higher slots are kept out by the card's cover.</summary>
    [Fact]
    public void The_change_itself_asks_only_for_the_level()
    {
        Level(10);
        Costumes.의상변경("C6");
        Assert.Equal("C6", User().의상);
        Costumes.의상변경("C5");
        Assert.Equal("C5", User().의상);
    }

    [Fact]
    public void A_key_the_table_does_not_know_is_not_worn()
    {
        // Level 300 rules out a refusal by level, so the unknown key is the reason nothing
        // changes. Neither call may throw.
        Level(300);
        Costumes.의상변경("C_GONE");
        Costumes.의상_정보업데이트("C_GONE");
        Assert.Equal("C0", User().의상);
    }

    [Fact]
    public void The_window_names_the_mark_and_the_button_and_its_close_button_hides_it()
    {
        const string Window = "CostumeManager/오브_의상창";
        Assert.Equal("en:의상_제목", Host.Find(Window + "/제목")!.GetComponent<Label>()!.Text);
        Assert.Equal("en:의상_적용중", Host.Find(Strip + "C0/오브_적용중/라벨_적용중")!.GetComponent<Label>()!.Text);
        Assert.Equal("en:의상_변경", Host.Find(Strip + "C1/오브_변경/라벨_변경")!.GetComponent<Label>()!.Text);

        Host.Click(Window + "/닫기");
        // Closing deactivates the window without destroying it, so it can still be found and
        // opened again.
        Assert.False(Host.Find(Window)!.ActiveSelf);
        Costumes.클릭_열기();
        Assert.True(Host.Find(Window)!.ActiveSelf);
    }
}
