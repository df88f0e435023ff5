/*
 * Checks the monster book screen from master rows and kill records through to cards, detail slots,
 * claim button, badge and map locks. A test first fills the tables and kill counts, then runs
 * Setup, which builds the cards and shows the first listed book in the details. After that, a
 * change in the records reaches the screen through a further call, such as 상세정보 for the details,
 * 알림아이콘체크 for the badge, or another Setup. Claims go through 클릭_보상받기 or a click on its button, and
 * the tests compare the gems before and after and read the claim flag back by the book's key.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Screens;

public sealed class MonsterBookTests : ScreenTest
{
    /// <summary>
    /// Single makes the lookup itself a check: it throws when the book has no card, as an unlisted
    /// one has none, or when two cards share the key.
    /// </summary>
    private static Mon_Col_Info Card(string key) => Book.몹도감.정보.Single(i => i.GameObject.Name == key);

    private static bool ClaimShown => Book.오브_보상버튼_완료!.ActiveSelf;

    private static bool Badge => Book.오브젝트_알림아이콘!.ActiveSelf;

    /// <summary>
    /// Gives one entry per detail slot, in slot order, with "-" for a hidden slot. Two monsters at
    /// goal 20 thus read as "0/20", "13/20" and four dashes, so one comparison covers both the
    /// counts and how many slots are open.
    /// </summary>
    private static string[] Labels() =>
        [.. Book.몹처치.오브젝트.Select((o, i) => o.ActiveSelf ? Book.몹처치.처치수[i].Text : "-")];

    /// <summary>
    /// Sets up a single stage 1 field book. Only MON_F_1 and MON_F_2 get monster rows, so a longer
    /// list passed in names monsters that the table lacks.
    /// </summary>
    private static void FieldBook(int goal = 100, string monsters = "MON_F_1,MON_F_2")
    {
        Table<DB_MON_F>(MonRow("MON_F_1"), MonRow("MON_F_2"));
        Table<DB_MON_COL>(BookRow("MON_COL_1", 1, monsters, goal, 단계: 1));
    }

    /// <summary>
    /// Kind 1 goes to the general tab, kinds 2 to 4 to the dungeon tab, and 5 and 6 to the boss
    /// tab. The position counts listed cards within a tab: MON_COL_6 is unlisted and takes no
    /// place, so MON_COL_7 is the third dungeon card, at 2 × -95 = -190.
    /// </summary>
    [Fact]
    public void Cards_stand_95_apart_under_the_tab_of_their_kind_and_each_tab_starts_at_the_top()
    {
        Table<DB_MON_COL>(
            BookRow("MON_COL_1", 1, "MON_F_1", 단계: 1),
            BookRow("MON_COL_2", 1, "MON_F_2", 단계: 22),
            BookRow("MON_COL_3", 1, "MON_F_3", 단계: 23),
            BookRow("MON_COL_4", 2, "MON_G_1"),
            BookRow("MON_COL_5", 3, "MON_E_1"),
            BookRow("MON_COL_6", 4, "MON_D_1", 출력: false),
            BookRow("MON_COL_7", 4, "MON_D_1", 보상수량: 1500),
            BookRow("MON_COL_8", 5, "MON_FB_1"),
            BookRow("MON_COL_9", 6, "MON_WB_1"));
        Setup();

        (string, float)[] Tab(GameObject? tab) => [.. tab!.Children.Select(c => (c.Name, c.LocalPosition.Y))];
        Assert.Equal([("MON_COL_1", 0f), ("MON_COL_2", -95f), ("MON_COL_3", -190f)], Tab(Book.오브_도감_일반));
        Assert.Equal([("MON_COL_4", 0f), ("MON_COL_5", -95f), ("MON_COL_7", -190f)], Tab(Book.오브_도감_던전));
        Assert.Equal([("MON_COL_8", 0f), ("MON_COL_9", -95f)], Tab(Book.오브_도감_보스));

        // The stage heads the title from 1 to 22 only.
        Assert.Equal("[FFC400]en:191[-] en:도감_1", Card("MON_COL_1").라벨_타이틀!.Text);
        // Stage 22 is the last that gets the coloured heading; the card of stage 23 shows the bare
        // title.
        Assert.StartsWith("[FFC400]", Card("MON_COL_2").라벨_타이틀!.Text);
        Assert.Equal("en:도감_1", Card("MON_COL_3").라벨_타이틀!.Text);
        Assert.Equal("×1,500", Card("MON_COL_7").라벨_보상수량!.Text);

        // The first card is shown in the details at once.
        Assert.Equal(("MON_COL_1", 1), (Book.저장키값, Book.저장타입));
        Assert.True(Card("MON_COL_1").오브_선택!.ActiveSelf);
        Assert.False(Card("MON_COL_2").오브_선택!.ActiveSelf);
    }

    /// <summary>
    /// The first row leaves one monster a single kill short, 99 of 100, which keeps the whole book
    /// incomplete although the other is done. In the second row 150 of 100 would fill the bar to
    /// 1.5, so it is held at 1, while the label still shows the true count.
    /// </summary>
    [Theory]
    [InlineData(100, 99, false, "100/100", "99/100", 1f, 0.99f)]
    [InlineData(150, 100, true, "150/100", "100/100", 1f, 1f)]
    public void A_book_is_complete_when_every_monster_reaches_the_goal(int first, int second, bool complete, string label1, string label2,
        float bar1, float bar2)
    {
        FieldBook();
        Kills<GDE_MON_F_Data>("MON_F_1", first);
        Kills<GDE_MON_F_Data>("MON_F_2", second);
        Setup();

        Assert.Equal(complete, Book.필드도감체크("MON_COL_1"));
        Assert.Equal([label1, label2, "-", "-", "-", "-"], Labels());
        Assert.Equal(complete, ClaimShown);
        Assert.Equal(!complete, Book.오브_보상버튼_미완료!.ActiveSelf);
        Assert.Equal(complete, Badge);
        // A count above the goal shows a full bar.
        Assert.Equal([bar1, bar2], Book.몹처치.프로그래스바.Take(2).Select(b => b.Value));
    }

    [Fact]
    public void Each_slot_names_the_monster_whose_kills_it_counts()
    {
        // Two name keys the fixture's translations know.
        Table<DB_MON_F>(MonRow("MON_F_1", "번역_95"), MonRow("MON_F_2", "번역_98"));
        // The book lists the monsters in the opposite order to their table. Slots must follow the
        // book's list, so the 13 kills of MON_F_1 belong in the second slot, together with its
        // name and picture.
        Table<DB_MON_COL>(BookRow("MON_COL_1", 1, "MON_F_2,MON_F_1", 20, 단계: 1));
        Kills<GDE_MON_F_Data>("MON_F_1", 13);
        Setup();

        Assert.Equal(["0/20", "13/20", "-", "-", "-", "-"], Labels());
        Assert.Equal(["en:98", "en:95"], Book.몹처치.몹이름.Take(2).Select(l => l.Text));
        Assert.Equal(["img_mon_f_2", "img_mon_f_1"], Book.몹처치.몹이미지.Take(2).Select(s => s.SpriteName));
    }

    /// <summary>
    /// Pairs each kind with the method that writes its own type of kill record. Kind 1 has its own
    /// tests, and kind 3 is covered by a separate one because it shows no pictures or names.
    /// </summary>
    public static TheoryData<int, string, Action<string, int>> OtherKinds() => new()
    {
        { 2, "MON_G_1,MON_G_2", Kills<GDE_MON_G_Data> },
        { 4, "MON_D_1,MON_D_2", Kills<GDE_MON_D_Data> },
        { 5, "MON_FB_1,MON_FB_2", Kills<GDE_MON_FB_Data> },
        { 6, "MON_WB_1,MON_WB_2", Kills<GDE_MON_WB_Data> },
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void Dungeon_and_boss_books_read_the_kill_records_and_monsters_of_their_kind(int kind, string monsters, Action<string, int> kills)
    {
        string[] keys = monsters.Split(',');
        object[] rows = [MonRow(keys[0], "번역_95"), MonRow(keys[1], "번역_98")];
        // The rows must go into the table of the kind under test, since the book looks for its
        // monsters there; the default branch takes kind 6.
        switch (kind)
        {
            case 2: Table<DB_MON_G>(rows); break;
            case 4: Table<DB_MON_D>(rows); break;
            case 5: Table<DB_MON_FB>(rows); break;
            default: Table<DB_MON_WB>(rows); break;
        }
        Table<DB_MON_COL>(BookRow("MON_COL_30", kind, monsters, 50, 보상수량: 700));
        kills(keys[0], 50);
        kills(keys[1], 49);
        Setup();
        Assert.False(ClaimShown);
        Assert.Equal(["50/50", "49/50", "-", "-", "-", "-"], Labels());
        Assert.Equal(["img_" + keys[0].ToLowerInvariant(), "img_" + keys[1].ToLowerInvariant()], Book.몹처치.몹이미지.Take(2).Select(s => s.SpriteName));
        Assert.Equal(["en:95", "en:98"], Book.몹처치.몹이름.Take(2).Select(l => l.Text));

        // The second count goes from 49 to 50, the exact goal. Showing the book again works out
        // the claim button from the new count.
        kills(keys[1], 50);
        Book.상세정보("MON_COL_30");
        Assert.True(ClaimShown);
        // The balance is taken just before the claim, so the check rests on the difference of 700
        // and not on what a new player starts with.
        int gems = Gems();
        Book.클릭_보상받기();
        Assert.Equal(gems + 700, Gems());
        Assert.True(new GDE_MON_COL_Data("MON_COL_30").보상여부);
    }

    [Fact]
    public void A_kind_3_book_sits_under_the_dungeon_tab_with_empty_pictures_and_never_completes()
    {
        Table<DB_MON_COL>(BookRow("MON_COL_5", 3, "MON_X_1,MON_X_2", 0 + 1));
        Setup();
        int gems = Gems();

        Assert.Equal("MON_COL_5", Assert.Single(Book.오브_도감_던전!.Children).Name);
        Assert.Equal(["0/1", "0/1", "-", "-", "-", "-"], Labels());
        Assert.All(Book.몹처치.몹이미지.Take(2), s => Assert.Equal("", s.SpriteName));
        Assert.All(Book.몹처치.몹이름.Take(2), l => Assert.Equal("", l.Text));
        Assert.False(ClaimShown);
        Assert.False(Badge);
        // Calls the handler directly although its button is hidden. Nothing is paid or marked, so
        // the handler must refuse an incomplete book by itself and not rely on the button.
        Book.클릭_보상받기();
        Assert.Equal(gems, Gems());
        Assert.False(new GDE_MON_COL_Data("MON_COL_5").보상여부);
    }

    /// <summary>
    /// The gate number picks the book: 5 reads the claim flag of MON_COL_5, and book 4 stays shut
    /// when only 5 is claimed. Gate 0 needs no claim. The flag is set on a record object of its
    /// own, so the gate has to read it from the shared data by key.
    /// </summary>
    [Fact]
    public void The_map_gate_is_open_at_stage_0_and_follows_the_claim_of_its_book()
    {
        Assert.True(MonColManager.도감보상체크(0));
        Assert.False(MonColManager.도감보상체크(5));
        new GDE_MON_COL_Data("MON_COL_5").보상여부 = true;
        Assert.True(MonColManager.도감보상체크(5));
        Assert.False(MonColManager.도감보상체크(4));
    }

    [Fact]
    public void A_claim_pays_once_marks_the_card_and_hides_the_claim_button()
    {
        FieldBook(goal: 3);
        Kills<GDE_MON_F_Data>("MON_F_1", 3);
        Kills<GDE_MON_F_Data>("MON_F_2", 5);
        Setup();
        // The view is opened first because this test claims by clicking the button's path, as a
        // player would, instead of calling the handler.
        MonColView.열기(Book);
        int gems = Gems();

        Host.Click(Book.오브_보상버튼_완료!.Path);
        Assert.Equal(gems + 50, Gems());
        Assert.True(new GDE_MON_COL_Data("MON_COL_1").보상여부);
        Assert.True(Card("MON_COL_1").오브_완료여부!.ActiveSelf);
        var popup = PopupManager.매니저!;
        // The reward pop-up shows the amount with its × sign and leaves the option text empty,
        // since gems carry no option.
        Assert.Equal((true, "×50", ""), (popup.팝업_득템1.ActiveSelf, popup.득템1_수량.Text, popup.득템1_옵션.Text));
        Assert.False(ClaimShown);
        Assert.False(Badge);
        // TryClick reports false for the hidden button, so a second click cannot reach the handler
        // and the balance stays at one payment.
        Assert.False(Host.TryClick(Book.오브_보상버튼_완료));
        Assert.Equal(gems + 50, Gems());
    }

    /// <summary>
    /// Both books are complete, but the first is already claimed and the second has no card. The
    /// badge must pass over the claimed one and still light for the second, so it has to look at
    /// the book rows and not at the cards.
    /// </summary>
    [Fact]
    public void The_badge_follows_the_first_complete_unclaimed_book_listed_or_not()
    {
        Table<DB_MON_COL>(
            BookRow("MON_COL_1", 1, "MON_F_1", 1),
            BookRow("MON_COL_2", 2, "MON_G_1", 1, 출력: false));
        Kills<GDE_MON_F_Data>("MON_F_1", 1);
        Kills<GDE_MON_G_Data>("MON_G_1", 1);
        new GDE_MON_COL_Data("MON_COL_1").보상여부 = true;
        Setup();

        Assert.Single(Book.몹도감.프리펩);
        Assert.True(Badge);
        new GDE_MON_COL_Data("MON_COL_2").보상여부 = true;
        // The flag was set directly in the record, without the claim handler, so the badge has to
        // be worked out again by hand.
        Book.알림아이콘체크();
        Assert.False(Badge);
    }

    [Fact]
    public void A_book_that_lists_no_monster_is_complete_and_can_be_claimed()
    {
        // A text list never reads as empty from a table file, but a book's list can be empty in the held rows.
        Table<DB_MON_COL>(BookRow("MON_COL_1", 1, "MON_F_1", 10)).암호데이터[0].키값.Clear();
        Setup();
        int gems = Gems();
        // With no monster in the list, no count can fall short, so the book counts as complete
        // from the start and pays its usual 50 gems.
        Assert.True(Badge);
        Assert.True(ClaimShown);

        Book.클릭_보상받기();
        Assert.Equal(gems + 50, Gems());
        Assert.False(Badge);
    }

    /// <summary>
    /// Dividing by a goal of 0 gives no usable bar value, so both bars are set full, even for 0
    /// kills.
    /// </summary>
    [Fact]
    public void A_book_without_a_goal_shows_full_bars_and_is_logged_once()
    {
        FieldBook(goal: 0);
        Kills<GDE_MON_F_Data>("MON_F_1", 5);
        Setup();
        // Setup has already shown this book once. Showing it again must not add a second log line,
        // which the single match below relies on.
        Book.상세정보("MON_COL_1");

        Assert.Equal(["5/0", "0/0", "-", "-", "-", "-"], Labels());
        Assert.All(Book.몹처치.프로그래스바.Take(2), b => Assert.Equal(1f, b.Value));
        Assert.Single(Host.Log.Lines, l => l.Contains("MON_COL_1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Seven monsters meet six slots: the first six are shown and the seventh is dropped without an
    /// index error. No label is "-", so all six slots are open, also those whose monsters have no
    /// row in the table.
    /// </summary>
    [Fact]
    public void The_details_have_six_slots_and_a_longer_book_shows_six_without_failing()
    {
        Assert.Equal(6, Book.몹처치.오브젝트.Count);
        FieldBook(goal: 1, monsters: "MON_F_1,MON_F_2,MON_F_3,MON_F_4,MON_F_5,MON_F_6,MON_F_7");
        Setup();
        Assert.All(Labels(), l => Assert.Equal("0/1", l));
    }

    /// <summary>
    /// The second monster of each pair has no row. Its slot stays open with a count of 0/10,
    /// because the count comes from the kill record and only the name and picture need the table.
    /// </summary>
    [Theory]
    [InlineData(1, "MON_F_1,MON_F_9")]
    [InlineData(2, "MON_G_1,MON_G_9")]
    [InlineData(4, "MON_D_1,MON_D_9")]
    [InlineData(5, "MON_FB_1,MON_FB_9")]
    [InlineData(6, "MON_WB_1,MON_WB_9")]
    public void A_monster_missing_from_its_table_shows_no_picture_and_no_name(int kind, string monsters)
    {
        string present = monsters.Split(',')[0];
        object row = MonRow(present, "번역_95");
        switch (kind)
        {
            case 1: Table<DB_MON_F>(row); break;
            case 2: Table<DB_MON_G>(row); break;
            case 4: Table<DB_MON_D>(row); break;
            case 5: Table<DB_MON_FB>(row); break;
            default: Table<DB_MON_WB>(row); break;
        }
        Table<DB_MON_COL>(BookRow("MON_COL_1", kind, monsters, 10));
        Setup();
        Assert.Equal(["0/10", "0/10", "-", "-", "-", "-"], Labels());
        Assert.Equal(["img_" + present.ToLowerInvariant(), ""], Book.몹처치.몹이미지.Take(2).Select(s => s.SpriteName));
        Assert.Equal(["en:95", ""], Book.몹처치.몹이름.Take(2).Select(l => l.Text));
    }

    [Fact]
    public void Claiming_a_later_card_marks_that_card_and_no_other()
    {
        Table<DB_MON_F>(MonRow("MON_F_1"), MonRow("MON_F_2"));
        // Books 2 and 3 count the same monster with goals 5 and 9, so 5 kills complete only book
        // 2. Claiming the middle card shows that the mark follows the selected book and not the
        // first or last one.
        Table<DB_MON_COL>(
            BookRow("MON_COL_1", 1, "MON_F_1", 5, 단계: 1),
            BookRow("MON_COL_2", 1, "MON_F_2", 5, 단계: 2),
            BookRow("MON_COL_3", 1, "MON_F_2", 9, 단계: 3));
        Kills<GDE_MON_F_Data>("MON_F_2", 5);
        Setup();
        // The third book needs more, so one book's claim leaves the badge off.
        Assert.True(Badge);
        Card("MON_COL_2").클릭_상세정보();
        Assert.Equal(("MON_COL_2", true), (Book.저장키값, ClaimShown));
        Assert.Equal([false, true, false], Book.몹도감.정보.Select(i => i.오브_선택!.ActiveSelf));
        Book.클릭_보상받기();
        Assert.Equal([false, true, false], Book.몹도감.정보.Select(i => i.오브_완료여부!.ActiveSelf));
        Assert.False(ClaimShown);
        Assert.False(Badge);
        Assert.False(MonColManager.도감보상체크(1));
        Assert.True(MonColManager.도감보상체크(2));
    }

    /// <summary>
    /// Five things must stay put here: gems, claim flag and badge after a claim with no book
    /// selected. The kills come after Setup, so the book is complete in the records while the badge
    /// still shows the earlier result.
    /// </summary>
    [Fact]
    public void A_claim_before_any_book_is_shown_does_nothing_not_even_the_badge()
    {
        // Only an unlisted book: no card, so no details and no book to claim.
        Table<DB_MON_COL>(BookRow("MON_COL_4", 1, "MON_F_1", 3, 출력: false));
        Setup();
        Assert.False(Badge);
        Kills<GDE_MON_F_Data>("MON_F_1", 3);
        int gems = Gems();
        Book.클릭_보상받기();
        Assert.Equal(gems, Gems());
        Assert.False(new GDE_MON_COL_Data("MON_COL_4").보상여부);
        // The badge waits for the next town entry.
        Assert.False(Badge);
        Setup();
        Assert.True(Badge);
    }

    [Fact]
    public void A_field_book_claim_lifts_its_locks_in_all_three_map_lists_and_a_boss_book_claim_opens_none()
    {
        Table<DB_MON_F>(MonRow("MON_F_1"));
        Table<DB_MAP_F>(
            MapRow("MAP_1_1", 1, 입장제한: 1),
            MapRow("MAP_2_1", 2, 입장제한: 1),
            MapRow("MAP_3_1", 3, 입장제한: 1),
            MapRow("MAP_3_2", 3, 입장제한: 2));
        Table<DB_MON_FB>(MonRow("MON_FB_1"));
        Table<DB_MON_COL>(
            BookRow("MON_COL_2", 5, "MON_FB_1", 1),
            BookRow("MON_COL_1", 1, "MON_F_1", 1, 단계: 1));
        Kills<GDE_MON_F_Data>("MON_F_1", 1);
        Kills<GDE_MON_FB_Data>("MON_FB_1", 1);
        Setup();
        // Joins the locks of the three map lists in order: one from the first, one from the second
        // and two from the third.
        bool[] Locks() => [.. new[] { Maps.정보_맵1, Maps.정보_맵2, Maps.정보_맵3 }.SelectMany(l => l.정보).Select(i => i.오브_자물쇠!.ActiveSelf)];
        Assert.Equal([true, true, true, true], Locks());

        // Book 2 is a boss book; claiming it marks MON_COL_2, which a field map of limit 2 reads, but the lists stay as they are.
        Book.상세정보("MON_COL_2");
        Book.클릭_보상받기();
        Assert.True(MonColManager.도감보상체크(2));
        Assert.Equal([true, true, true, true], Locks());

        Book.상세정보("MON_COL_1");
        Book.클릭_보상받기();
        // All four open at once. MAP_3_2 needs book 2, which was claimed earlier, so the refresh
        // after the field book's claim reads each map's own limit again and does not just open the
        // maps of book 1.
        Assert.Equal([false, false, false, false], Locks());
    }
}
