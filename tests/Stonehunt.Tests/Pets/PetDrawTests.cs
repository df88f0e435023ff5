/*
 * Checks what a pet-box draw does to the boxes, the pet records, the mission count, the card
 * pop-up, the server log and the save. A test opens the pet screen, stocks MAT_20 for a one-card
 * draw or MAT_21 for eleven cards, and queues the rolls before starting: for each card a float
 * that picks the tier, then an integer that picks the key within it. Finish runs the draw to its
 * end and leaves the cards covered; OpenCards then lifts the covers. Draws refused for want of a
 * box or a connection go through the same entry points and must leave the records alone.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Tests.Character;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Pets;

/// <summary>Pet-box draws against the real local server, with scripted rolls.</summary>
public sealed class PetDrawTests(LocalServerFixture fixture) : PetTest(fixture)
{
    private static GetPet_1 Normal => GetPet_1.매니저!;

    private static GetPet_11 Premium => GetPet_11.매니저!;

    /// <summary>Runs the draw, its reveal and its log post to their ends.</summary>
    private void Finish<T>(PetDraw<T> draw) where T : PetDraw<T>
    {
        // The draw keeps its routines in a list, and the wait covers them all. An empty list
        // satisfies the condition at once, so a draw refused at its entry does not hang here.
        Run(() => draw.진행중.All(r => r.IsDone));
        LogsDone();
    }

    /// <summary>Confirms and runs the opening of the covers to the end.</summary>
    private void OpenCards(CardReveal cards)
    {
        Host.Click(cards.팝업.Path + "/버튼_펫확인");
        // The pattern is false for null, so the wait does not end while no opening has been
        // started.
        Run(() => cards.여는중 is { IsDone: true });
    }

    /// <summary>
    /// The rolls sit on both sides of each upper bound, which belongs to the lower tier: 75 still
    /// gives PET_1 and 75.01 gives PET_13, and likewise at 95 and 99. The tiers thus cover 75, 20,
    /// 4 and 1 percent of the range.
    /// </summary>
    [Theory]
    // roll, tier's first key (index 0 of the tier is scripted)
    [InlineData(0f, "PET_1")]
    [InlineData(75f, "PET_1")]
    [InlineData(75.01f, "PET_13")]
    [InlineData(95f, "PET_13")]
    [InlineData(95.01f, "PET_25")]
    [InlineData(99f, "PET_25")]
    [InlineData(99.01f, "PET_32")]
    [InlineData(100f, "PET_32")]
    public void A_roll_picks_its_tier_by_at_most_and_a_key_of_it_uniformly(float roll, string key)
    {
        Open();
        Inventory.SetCount("MAT_20", 1);
        var rolls = Rolls().Floats(roll).Ints(0);
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        // The sizes follow from the first keys: PET_1 to 12, PET_13 to 24, PET_25 to 31 and PET_32
        // to 33 make 12, 12, 7 and 2. The integer roll excludes its upper bound, so the size
        // itself is the right limit.
        int tierSize = key switch { "PET_1" or "PET_13" => 12, "PET_25" => 7, _ => 2 };
        Assert.Equal(["float [0,100]", $"int [0,{tierSize})"], rolls.Calls);
        Assert.Equal((true, 1), Pet(key));
        // The invariant culture keeps the decimal point the same on any machine, so 75 reads
        // "75.00%".
        Assert.Equal([roll.ToString("F2", CultureInfo.InvariantCulture) + "%"], Normal.펫모집.확률);
    }

    [Fact]
    public void The_last_key_of_each_tier_is_reachable_and_the_fifth_grade_never()
    {
        Open();
        // The last index is the tier's size less one: 6 in the third tier gives PET_31, and 1 in
        // the fourth gives PET_33. The pick is called directly, with no box stocked.
        foreach (var (roll, index, key) in new[] { (10f, 11, "PET_12"), (80f, 11, "PET_24"), (97f, 6, "PET_31"), (99.5f, 1, "PET_33") })
        {
            Rolls().Floats(roll).Ints(index);
            Assert.Equal(key, Normal.일반상자_펫모집());
        }
        // Scripted rolls cannot prove that a key is out of reach, so the tier table itself is
        // searched.
        Assert.DoesNotContain(PetDraw<GetPet_1>.등급표, t => t.키값.Contains("PET_34"));
    }

    [Fact]
    public void A_premium_box_takes_one_box_reports_11_once_shows_11_cards_and_logs_them_a_duplicate_gains_two()
    {
        Open();
        Inventory.SetCount("MAT_21", 2);
        // Five copies beforehand let the last card show the gain on a pet already owned: 5 + 1 =
        // 6.
        SetPet("PET_13", true, 5);
        var bag = new GameObject("가방");
        Premium.팝업_서포터 = bag;
        // Ten grade-1 cards PET_1..PET_10 and PET_13 at the end; PET_2 twice (cards 2 and 3).
        var rolls = Rolls()
            .Floats(0f, 10f, 20f, 30f, 40f, 50f, 60f, 70f, 74f, 75f, 80f)
            .Ints(0, 1, 1, 3, 4, 5, 6, 7, 8, 9, 0);
        Premium.펫획득_고급상자(false);
        Finish(Premium);

        Assert.Equal(1, Inventory.Count("MAT_21"));
        // The mission counts cards, not boxes: one premium box adds 11.
        Assert.Equal(11, Mission(105));
        Assert.False(bag.ActiveSelf);
        Assert.Equal((true, 1), Pet("PET_1"));      // a first draw leaves exactly one copy
        Assert.Equal((true, 2), Pet("PET_2"));      // drawn twice: two copies
        Assert.Equal((true, 6), Pet("PET_13"));
        // Eleven floats were queued, so an empty queue shows that each card used its own tier
        // roll.
        Assert.Equal(0, rolls.QueuedFloats);

        var cards = Premium.카드;
        Assert.True(cards.팝업.ActiveSelf);
        Assert.Equal(11, cards.카드수);
        // The fourth card is PET_4: index 1 was queued twice and index 2 not at all, so PET_3 is
        // skipped.
        Assert.Equal(["pet_1", "pet_2", "pet_2", "pet_4"], cards.이미지.Take(4).Select(s => s.SpriteName));
        // Card 10, counted from 0, is PET_13, so its background and its name take the colour of
        // grade 2.
        Assert.Equal(UtilManager.등급색상(2), cards.스프_뒷배경[10].GradientBottom);
        Assert.Equal(UtilManager.펫색상("번역_펫_13", 2), cards.라벨[10].Text);
        Assert.All(cards.오브_막기, c => Assert.True(c.ActiveSelf));

        OpenCards(cards);
        Assert.All(cards.오브_막기, c => Assert.False(c.ActiveSelf));
        Assert.All(cards.라벨, l => Assert.True(l.GameObject.ActiveSelf));
        Assert.True(cards.버튼_다시뽑기.ActiveSelf && cards.버튼_종료.ActiveSelf);

        var post = Assert.Single(PetPosts());
        // The log lists the cards in draw order as name and grade in brackets. PET_2 appears twice
        // instead of being counted up, and one post holds all eleven.
        var names = new[] { 1, 2, 2, 4, 5, 6, 7, 8, 9, 10 }.Select(n => Ko("번역_펫_" + n) + "(1)").Append(Ko("번역_펫_13") + "(2)");
        Assert.Equal(
            [("모집타입", "고급"), ("확률", "0.00%,10.00%,20.00%,30.00%,40.00%,50.00%,60.00%,70.00%,74.00%,75.00%,80.00%"), ("획득펫", string.Join(",", names))],
            Tail(post));

        // Closing keeps the bag hidden.
        Host.Click(cards.팝업.Path + "/버튼_종료");
        Assert.Equal((false, false), (cards.팝업.ActiveSelf, bag.ActiveSelf));
    }

    [Fact]
    public void A_redraw_without_a_box_shows_the_shortage_and_leaves_the_cards_and_buttons()
    {
        Open();
        Inventory.SetCount("MAT_20", 1);
        Rolls().Floats(50f).Ints(2);
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        var cards = Normal.카드;
        OpenCards(cards);
        // Captured before the redraw, so the same values can be compared once it has been refused.
        var before = (cards.이미지[0].SpriteName, cards.라벨[0].Text, cards.버튼_다시뽑기.ActiveSelf, cards.버튼_종료.ActiveSelf);

        Host.Click(cards.팝업.Path + "/버튼_다시뽑기");
        Finish(Normal);
        Assert.Equal(T("번역_98"), ShownNotice());
        Assert.Equal(before, (cards.이미지[0].SpriteName, cards.라벨[0].Text, cards.버튼_다시뽑기.ActiveSelf, cards.버튼_종료.ActiveSelf));
        // Index 2 of the first tier is PET_3. Without this check the comparison above would also
        // pass if both captures were blank.
        Assert.Equal(("pet_3", true), (before.SpriteName, before.Item3));
        // The one post belongs to the first draw; the refused redraw adds none.
        Assert.Single(PetPosts());
    }

    [Fact]
    public void Offline_nothing_is_taken_drawn_or_logged()
    {
        Open();
        Inventory.SetCount("MAT_21", 1);
        var rolls = Rolls();
        // The server address is static state, so it is put back right after the draw, before the
        // checks and for whatever runs next.
        GameHttp.서버사용("http://127.0.0.1:9");
        Premium.펫획득_고급상자(false);
        Finish(Premium);
        GameHttp.서버사용(Server.BaseAddress.ToString());
        Assert.Equal((T("번역_54"), 1, 0, false), (ShownNotice(), Inventory.Count("MAT_21"), Mission(105), Premium.카드.팝업.ActiveSelf));
        Assert.Empty(rolls.Calls);
        Assert.False(Premium.뽑기중);
        Assert.Empty(PetPosts());
    }

    [Fact]
    public void Without_network_reachability_the_draw_stops_at_its_entry_with_the_bag_hidden()
    {
        Open();
        Inventory.SetCount("MAT_20", 1);
        var bag = new GameObject("bag");
        Normal.팝업_서포터 = bag;
        int sent = GameHttp.보낸요청수;
        var rolls = Rolls();
        // The reachability check is a static delegate, so the finally block restores it even when
        // an assertion fails; otherwise later draws would be refused too.
        GetPet_1.네트워크확인 = () => false;
        try
        {
            Normal.펫획득_일반상자(false);
            // Nothing is run between the start and these checks: the refusal has to happen inside
            // the call itself.
            Assert.Equal(T("번역_54"), ShownNotice());
            Assert.False(bag.ActiveSelf);
            Assert.False(Normal.뽑기중);
            Assert.Equal(sent, GameHttp.보낸요청수);   // not even the online check goes out
            Assert.Empty(Normal.진행중);
        }
        finally
        {
            GetPet_1.네트워크확인 = () => true;
        }
        Assert.Equal((1, 0), (Inventory.Count("MAT_20"), Mission(105)));
        Assert.Empty(rolls.Calls);
    }

    /// <summary>Using a pet box in the bag hands the bag's window to the draw, which hides it as the draw starts.</summary>
    [Fact]
    public void The_bag_hands_its_window_to_the_draw_which_hides_it()
    {
        LoadPopupScene("PET_BAG_TEST", () =>
        {
            BagView.만들기(new GameObject("층"));
            PetView.만들기(null);
            PetView.뽑기만들기(null);
        });
        var bag = SupporterManager.매니저!;
        bag.프리펩설정();
        Inventory.SetCount("MAT_20", 1);
        bag.팝업열기();
        Rolls().Floats(10f).Ints(0);

        // The use handler takes no key, so the box has to be selected first.
        bag.서포터재료정보출력("MAT_20");
        bag.클릭_상자사용();

        // Checked before Finish, because the hand-over and the hiding belong to the start of the
        // draw and not to its end.
        Assert.Same(bag.오브_팝업, Normal.팝업_서포터);
        Assert.False(bag.오브_팝업!.ActiveSelf);
        Finish(Normal);
        Assert.Equal(((true, 1), 0), (Pet("PET_1"), Inventory.Count("MAT_20")));
    }

    /// <summary>A box opened in the same visit shows in the fusion list at once: no refresh needed to see the pets drawn.</summary>
    [Fact]
    public void A_draw_rebuilds_the_fusion_lists_counts_from_the_records()
    {
        SetPet("PET_1", true, 2);
        SetPet("PET_13", false, 0);
        var m = Open();
        m.팝업열기();
        m.클릭_탭_합성();
        Assert.Equal((2, 0), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_13")));
        Inventory.SetCount("MAT_21", 1);
        // Ten cards of PET_1 (tier 1, index 0) and one of PET_13 (tier 2, index 0).
        var rolls = Rolls();
        for (int i = 0; i < 10; i++) rolls.Floats(1f).Ints(0);
        rolls.Floats(80f).Ints(0);

        Premium.펫획득_고급상자(false);
        // Waits only until the box is gone and not for the end of the reveal, because the fusion
        // counts must be right as soon as the draw is recorded.
        Run(() => Premium.진행중.Count > 0 && Inventory.Count("MAT_21") == 0);

        // The ten rolls of 1 with index 0 add to the two copies already there, 2 + 10 = 12, while
        // the unowned PET_13 starts with one.
        Assert.Equal((true, 12), Pet("PET_1"));
        Assert.Equal((true, 1), Pet("PET_13"));
        Assert.Equal((12, 1), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_13")));
        Assert.Equal(("12", "1"), (FuseCell(m, "PET_1").라벨_보유량!.Text, FuseCell(m, "PET_13").라벨_보유량!.Text));
        // Lets the reveal and the log post end within this test.
        Finish(Premium);
    }

    /// <summary>
    /// Single throws when a key has no cell or more than one, so a broken list fails here and not
    /// in a later comparison.
    /// </summary>
    private static PetFuseInfo FuseCell(PetManager m, string key) => m.펫합성.정보.Single(c => c.Name == key);

    [Fact]
    public void A_second_start_while_a_draw_waits_or_reveals_is_refused_and_the_next_one_after_the_reveal_runs()
    {
        Open();
        Inventory.SetCount("MAT_20", 3);
        var rolls = Rolls().Floats(10f).Ints(0);
        Normal.펫획득_일반상자(false);
        Assert.True(Normal.뽑기중);
        Normal.클릭_펫다시하기();          // during the online check
        // The card effect becoming active marks the reveal, the second phase in which a new start
        // must be refused.
        Run(() => Normal.카드.오브_카드이펙트.ActiveSelf);
        Normal.클릭_펫다시하기();          // during the reveal
        Finish(Normal);
        // Three boxes were stocked and three starts tried, yet one box, one copy and one mission
        // step account for everything.
        Assert.Equal((2, 1, 1), (Inventory.Count("MAT_20"), Pet("PET_1").Copies, Mission(105)));
        // The draw that ran made two calls, a float and an integer; any further call would come
        // from a refused start.
        Assert.Empty(rolls.Calls.Skip(2));
        Assert.False(Normal.뽑기중);

        rolls.Floats(10f).Ints(1);
        Normal.클릭_펫다시하기();
        Finish(Normal);
        Assert.Equal((1, (true, 1)), (Inventory.Count("MAT_20"), Pet("PET_2")));
        // One post for each draw that ran, and none for the two refused starts.
        Assert.Equal(2, PetPosts().Count);
    }

    [Fact]
    public void Until_the_confirm_the_name_stays_hidden_then_the_cover_lifts_and_only_redraw_and_close_remain()
    {
        Open();
        Inventory.SetCount("MAT_20", 1);
        Rolls().Floats(80f).Ints(0);   // PET_13, grade 2
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        var c = Normal.카드;
        // effect, confirm, screen touch, redraw, close
        Assert.Equal((true, true, true, false, false), (c.오브_카드이펙트.ActiveSelf, c.버튼_확인.ActiveSelf, c.버튼_화면터치.ActiveSelf, c.버튼_다시뽑기.ActiveSelf, c.버튼_종료.ActiveSelf));
        // Under the cover the name label is switched off, although the picture and the grade
        // colour checked next are already set.
        Assert.Equal((false, true), (c.라벨[0].GameObject.ActiveSelf, c.오브_막기[0].ActiveSelf));
        Assert.Equal(Rgba.FromHex("#00C853FF"), c.스프_뒷배경[0].GradientBottom);
        Assert.Equal("pet_13", c.이미지[0].SpriteName);

        OpenCards(c);
        Assert.Equal((false, false, true, true), (c.버튼_확인.ActiveSelf, c.버튼_화면터치.ActiveSelf, c.버튼_다시뽑기.ActiveSelf, c.버튼_종료.ActiveSelf));
        Assert.Equal((true, false), (c.라벨[0].GameObject.ActiveSelf, c.오브_막기[0].ActiveSelf));
        Assert.Equal([("모집타입", "일반"), ("확률", "80.00%"), ("획득펫", Ko("번역_펫_13") + "(2)")], Tail(Assert.Single(PetPosts())));

        // Closing puts the cover back and hides the effect and the buttons with the pop-up.
        Host.Click(c.팝업.Path + "/버튼_종료");
        Assert.Equal((false, false, false, false, false, true),
            (c.팝업.ActiveSelf, c.오브_카드이펙트.ActiveSelf, c.버튼_다시뽑기.ActiveSelf, c.버튼_화면터치.ActiveSelf, c.버튼_종료.ActiveSelf, c.오브_막기[0].ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void A_redraw_blanks_and_covers_every_card_and_hides_the_effect_and_buttons_until_its_cards_come(int size)
    {
        Open();
        string box = size == 1 ? "MAT_20" : "MAT_21";
        Inventory.SetCount(box, 2);
        var rolls = Rolls();
        // Rolls for both draws are queued together: with eleven cards that is 22 pairs.
        for (int i = 0; i < 2 * size; i++) rolls.Floats(80f).Ints(0);   // PET_13 every card
        CardReveal c;
        // The two draws are of different types with differently named start methods, so the test
        // branches, but both show their cards through a CardReveal.
        if (size == 1)
        {
            Normal.펫획득_일반상자(false);
            Finish(Normal);
            c = Normal.카드;
        }
        else
        {
            Premium.펫획득_고급상자(false);
            Finish(Premium);
            c = Premium.카드;
        }
        OpenCards(c);

        Host.Click(c.팝업.Path + "/버튼_다시뽑기");
        // The second box being taken marks the gap between the old cards and the new ones.
        // Finishing the draw here would fill the cards again and miss the blank state.
        Run(() => Inventory.Count(box) == 0);
        Assert.Equal(size, c.카드수);
        Assert.All(c.이미지, s => Assert.Equal("empty", s.SpriteName));
        Assert.All(c.라벨, l => Assert.Equal("", l.Text));
        Assert.All(c.스프_뒷배경, s => Assert.Equal(Rgba.FromHex("#F5F5F5FF"), s.GradientBottom));
        Assert.All(c.오브_막기, m => Assert.True(m.ActiveSelf));
        Assert.Equal((false, false, false, false), (c.오브_카드이펙트.ActiveSelf, c.버튼_화면터치.ActiveSelf, c.버튼_종료.ActiveSelf, c.버튼_다시뽑기.ActiveSelf));

        if (size == 1) Finish(Normal); else Finish(Premium);
        Assert.All(c.이미지, s => Assert.Equal("pet_13", s.SpriteName));
        Assert.Equal((true, 2 * size), Pet("PET_13"));   // a drawn pet is owned with one copy a card
    }

    [Fact]
    public void A_draw_refreshes_the_drawn_pets_card_and_the_copies_in_the_details()
    {
        SetPet("PET_13", true, 5);
        var m = Open();
        // The details are opened before the draw, so the text can only change if the draw
        // refreshes an open page.
        m.펫정보출력("PET_13");
        Assert.Equal("Copies: 5", m.라벨_상세보유량!.Text);
        Inventory.SetCount("MAT_20", 1);
        Rolls().Floats(80f).Ints(0);
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        Assert.Equal("6", m.펫카드.정보.Single(p => p.Name == "PET_13").라벨_보유량!.Text);
        Assert.Equal("Copies: 6", m.라벨_상세보유량!.Text);

        // The first card of the list refreshes too.
        Inventory.SetCount("MAT_20", 1);
        Rolls().Floats(10f).Ints(0);
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        var first = m.펫카드.정보[0];
        Assert.Equal(("PET_1", true, "1"), (first.Name, first.스프_펫이미지_보유!.GameObject.ActiveSelf, first.라벨_보유량!.Text));
        // The details still show PET_13, so drawing PET_1 must not touch their count.
        Assert.Equal("Copies: 6", m.라벨_상세보유량!.Text);
    }

    [Theory]
    // cards, card, x, y: one in the middle; eleven as six over five, 172 apart
    [InlineData(1, 0, 0f, 20f)]
    [InlineData(11, 0, -430f, 130f)]
    [InlineData(11, 2, -86f, 130f)]
    [InlineData(11, 5, 430f, 130f)]
    [InlineData(11, 6, -344f, -95f)]
    [InlineData(11, 8, 0f, -95f)]
    [InlineData(11, 10, 344f, -95f)]
    public void Cards_sit_one_in_the_middle_or_six_over_five(int n, int i, float x, float y)
    {
        // The upper row starts at -430, so card 2 lies at -430 + 2 × 172 = -86. The lower row
        // starts half a step further in, at -344, which puts its third card, index 8, at 0.
        Assert.Equal((x, y), CardReveal.카드자리(i, n));
    }

    [Fact]
    public void A_roll_past_100_falls_in_the_last_tier()
    {
        // Tiers are numbered from 0, so 3 is the last of the four. A negative roll is below the
        // first bound and stays in tier 0.
        Assert.Equal(3, PetDraw<GetPet_1>.등급(100.5f));
        Assert.Equal(0, PetDraw<GetPet_1>.등급(-1f));
    }

    [Fact]
    public void The_reveal_quick_saves_the_drawn_pet_and_the_spent_box_to_disk()
    {
        // A signed-in player: the quick save writes only for a known identity.
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "player-1";
        Open();
        new GameObject("OptionManager").AddComponent<OptionManager>();
        Inventory.SetCount("MAT_20", 1);
        Rolls().Floats(80f).Ints(0);
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        // The fallbacks passed here differ from the expected values, "0" against "1" and "?"
        // against "0", so an entry missing on disk fails the test instead of passing by default.
        Assert.True(saved.ReadBool("PET_13", GDE_PET_Data.소지여부Key, false));
        Assert.Equal("1", saved.ReadText("PET_13", GDE_PET_Data.보유량Key, "0"));
        Assert.Equal("0", saved.ReadText("MAT_20", GDE_MAT_Data.보유량Key, "?"));
    }

    [Fact]
    public void A_touch_anywhere_on_the_screen_opens_the_covers_like_the_confirm()
    {
        Open();
        Inventory.SetCount("MAT_20", 1);
        Rolls().Floats(10f).Ints(0);
        Normal.펫획득_일반상자(false);
        Finish(Normal);
        var c = Normal.카드;
        // Goes through the full-screen button instead of the confirm button and must reach the
        // same end state.
        Host.Click(c.팝업.Path + "/버튼_화면터치");
        Run(() => c.여는중 is { IsDone: true });
        Assert.Equal((false, true, true, true), (c.오브_막기[0].ActiveSelf, c.라벨[0].GameObject.ActiveSelf, c.버튼_다시뽑기.ActiveSelf, c.버튼_종료.ActiveSelf));
    }
}
