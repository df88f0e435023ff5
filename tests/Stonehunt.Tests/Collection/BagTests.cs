/*
 * Checks the bag screen: how it sorts and lays out its cells, shows counts and details, and opens
 * boxes. The constructor registers small tables, has the base class build the screens from them,
 * then routes random draws to a scripted source. A typical test sets held counts, selects an item
 * through the details method, clicks Use, and reads back counts, labels, the gain pop-up, notices
 * or the recorded draws. Setting a count does not redraw the bag, and replacing the material table
 * does not rebuild the cells, so tests call the refresh or rebuild method themselves when they
 * need it.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Collection;

public sealed class BagTests : CollectionTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so queued rolls and recorded calls never
    /// carry over from one case to the next.
    /// </summary>
    private readonly ScriptedRandom _rolls = new();

    public BagTests()
    {
        // Kind 1 goes to the material panel and kind 2 to the box panel. MAT_6 (unlisted) and
        // MAT_7 (kind 3) are here to prove that they get no cell. The first three indexes are 3,
        // 1, 2 so that the sort has something to do. Other tests rely on this exact mix: 7
        // material cells and, with the loop below, 17 box cells.
        var rows = new List<object>
        {
            BagRow("MAT_1", 3, 이름: "번역_재료_1", 획득방법: "번역_재료_2", 사용방법: "번역_재료_3", 이미지: "mat_ore"), BagRow("MAT_2", 1), BagRow("MAT_3", 2), BagRow("MAT_4", 4), BagRow("MAT_5", 5),
            BagRow("MAT_6", 6, 출력여부: false), BagRow("MAT_7", 7, 타입: 3),
            BagRow("MAT_11", 8), BagRow("MAT_13", 9), BagRow("MAT_21", 10, 타입: 2, 사용타입: 1),
            BagRow("MAT_12", 101, 타입: 2, 사용타입: 1), BagRow("MAT_15", 102, 타입: 2), BagRow("MAT_17", 103, 타입: 2, 사용타입: 1),
            BagRow("MAT_18", 104, 타입: 2, 사용타입: 1), BagRow("MAT_19", 105, 타입: 2, 사용타입: 1),
            BagRow("MAT_20", 106, 타입: 2, 사용타입: 1), BagRow("MAT_40", 107, 타입: 2, 사용타입: 1),
            BagRow("MAT_48", 120, 타입: 2, 사용타입: 1), BagRow("MAT_49", 121, 타입: 2),
        };
        // Adds MAT_41 to MAT_47 with indexes 111 to 117, which sort between MAT_40 (107) and
        // MAT_48 (120).
        for (int g = 1; g <= 7; g++)
        {
            rows.Add(BagRow("MAT_" + (40 + g), 110 + g, 타입: 2, 사용타입: 1));
        }
        // These are prizes the boxes can grant. They have rows but are unlisted, so they add no
        // cells and leave the expected grids unchanged.
        foreach (string k in new[] { "MAT_22", "MAT_23", "MAT_24", "MAT_25", "MAT_26", "MAT_34", "MAT_35", "MAT_36", "MAT_37", "MAT_38", "MAT_39" })
        {
            rows.Add(BagRow(k, 50, 출력여부: false));
        }
        Table<DB_MAT>([.. rows]);
        Table<DB_STONE>(StoneRow("STONE_1", 1));
        Table<DB_ACC>(AccRow("ACC_1"), AccRow("ACC_2"), AccRow("ACC_3"), AccRow("ACC_4"), AccRow("ACC_5"));
        // The tables must be registered before this call, because the set-up it runs builds the
        // cells from the material rows.
        OpenScreens();
        // Assigned after the screens are built, so a draw made during set-up could neither use up
        // a scripted roll nor show up in the recorded calls.
        Rng.Source = _rolls;
    }

    /// <summary>
    /// The click acts on the item last chosen by the details call, so the two must run in this
    /// order. The button's visibility is not checked here.
    /// </summary>
    private static void Use(string key)
    {
        Bag.서포터재료정보출력(key);
        Bag.클릭_상자사용();
    }

    private static bool UseShown => Bag.오브_사용버튼.ActiveSelf;

    [Fact]
    public void The_bag_sorts_the_shared_rows_and_lays_out_both_grids()
    {
        // MAT_1..3 came with 인덱스 3, 1, 2: the table's own array now reads them 1, 2, 3 for every later reader.
        Assert.Equal(["MAT_2", "MAT_3", "MAT_1"], DB_MAT.매니저!.암호데이터.Take(3).Select(r => r.key));

        // One list holds the cells of both grids, so the parent panel is what tells them apart.
        var materials = Bag.서포터재료.프리펩.Where(g => g.Parent == Bag.오브_재료패널).ToList();
        Assert.Equal(["MAT_2", "MAT_3", "MAT_1", "MAT_4", "MAT_5", "MAT_11", "MAT_13"], materials.Select(g => g.Name));
        // Four cells to a row, 105 apart, with y going down. The seventh cell has position 6:
        // column 6 % 4 = 2 and row 6 / 4 = 1, giving (210, -105).
        Assert.Equal(
            [(0f, 0f), (105f, 0f), (210f, 0f), (315f, 0f), (0f, -105f), (105f, -105f), (210f, -105f)],
            materials.Select(g => (g.LocalPosition.X, g.LocalPosition.Y)));
        var boxes = Bag.서포터재료.프리펩.Where(g => g.Parent == Bag.오브_상자패널).ToList();
        // MAT_21 has index 10, the lowest of the box rows, so it opens the second grid, whose
        // positions start again at (0, 0).
        Assert.Equal("MAT_21", boxes[0].Name);
        Assert.Equal((0f, 0f), (boxes[0].LocalPosition.X, boxes[0].LocalPosition.Y));
        // Box cells follow the material cells, and unlisted rows or other kinds get none.
        Assert.Equal(materials.Count, Bag.서포터재료.프리펩.IndexOf(boxes[0]));
        Assert.DoesNotContain(Bag.서포터재료.프리펩, g => g.Name is "MAT_6" or "MAT_7");
        // The set-up shows the first listed material.
        Assert.Same(DB_MAT.매니저.데이터("MAT_2"), Bag.선택재료저장);
    }

    [Fact]
    public void Rows_indexed_0_or_below_add_no_pass_and_can_stay_out_of_order()
    {
        // 인덱스 0, 0, -1, 1: only the last position gives a pass, and one pass leaves -1 behind a 0.
        Table<DB_MAT>(BagRow("MAT_1", 0), BagRow("MAT_2", 0), BagRow("MAT_3", -1), BagRow("MAT_4", 1));
        // The rebuild is what sorts the newly registered rows. In the single pass, 0 and 0 stay, 0
        // and -1 swap, then 0 and 1 stay, giving 0, -1, 0, 1. MAT_1 is never compared with MAT_3.
        Bag.서포터재료_프리펩생성();
        Assert.Equal([0, -1, 0, 1], DB_MAT.매니저!.암호데이터.Select(r => r.인덱스));
        Assert.Equal(["MAT_1", "MAT_3", "MAT_2", "MAT_4"], DB_MAT.매니저.암호데이터.Select(r => r.key));
    }

    [Fact]
    public void Cells_and_counters_show_the_held_counts()
    {
        Held("MAT_1", 1234);
        Held("MAT_20", 3);
        Held("MAT_21", 2);
        Held("MAT_15", 1);
        Held("MAT_48", 5);
        Held("MAT_49", 12_000);
        Held("MAT_50", 7); // MAT_50 and MAT_51 have no rows here, but the potion counters read the counts
        Bag.서포터재료_정보모두업데이트();

        var held = Cell("MAT_1");
        Assert.Equal(("1,234", true, false), (held.라벨_보유량.Text, held.스프_재료_보유.GameObject.ActiveSelf, held.스프_재료_미보유.GameObject.ActiveSelf));
        // A count of zero leaves the cell's label empty, whereas the potion counters below print
        // "0".
        var none = Cell("MAT_2");
        Assert.Equal(("", false, true), (none.라벨_보유량.Text, none.스프_재료_보유.GameObject.ActiveSelf, none.스프_재료_미보유.GameObject.ActiveSelf));
        Assert.Equal(("3", "2", "1/1"), (Bag.라벨_펫상자일반.Text, Bag.라벨_펫상자고급.Text, Bag.라벨_던전입장권.Text));
        Assert.Equal(("5", "12,000", "7", "0"), (Bag.라벨_물약1.Text, Bag.라벨_물약2.Text, Bag.라벨_물약3.Text, Bag.라벨_물약4.Text));

        // Without a cell the ticket's counter is never written.
        Table<DB_MAT>(BagRow("MAT_1", 1));
        // MAT_15 has no cell after this rebuild, so its label keeps the earlier "1/1" although 4
        // are held by the time of the refresh.
        Bag.서포터재료_프리펩생성();
        Held("MAT_15", 4);
        Bag.서포터재료_정보모두업데이트();
        Assert.Equal("1/1", Bag.라벨_던전입장권.Text);
        // The first cell's counters are written too.
        Table<DB_MAT>(BagRow("MAT_15", 1, 타입: 2), BagRow("MAT_20", 2, 타입: 2));
        // No refresh is called after this rebuild: building the cells writes the counters itself.
        // MAT_15 now sits at position 0, the edge case for a cell lookup.
        Bag.서포터재료_프리펩생성();
        Assert.Equal(("4/1", "3"), (Bag.라벨_던전입장권.Text, Bag.라벨_펫상자일반.Text));
    }

    [Fact]
    public void A_bag_with_no_listed_row_builds_no_cell_and_shows_no_details()
    {
        Table<DB_MAT>(BagRow("MAT_1", 1, 출력여부: false));
        Bag.서포터재료_프리펩생성();
        Assert.Empty(Bag.서포터재료.프리펩);
        // No frame runs after the rebuild, so old cells may still hang under the panel. Only
        // children not marked destroyed would count as leftovers.
        Assert.DoesNotContain(Bag.오브_재료패널.Children, c => !c.IsDestroyed);
    }

    /// <summary>
    /// Relies on the cell objects and their info components being kept in two lists of the same
    /// order. A key without a cell gives index -1, and the lookup throws.
    /// </summary>
    private static SupporterInfo Cell(string key) => Bag.서포터재료.정보[Bag.서포터재료.프리펩.FindIndex(g => g.Name == key)];

    [Fact]
    public void Only_the_details_decide_the_Use_button_and_it_stays_after_the_last_box()
    {
        // Holding 50 shows that the count alone is not enough: the button needs a usable item and
        // at least one held.
        Held("MAT_1", 50);
        Bag.서포터재료정보출력("MAT_1");
        Assert.False(UseShown); // 사용타입 0
        Bag.서포터재료정보출력("MAT_18");
        Assert.False(UseShown); // none held

        Held("MAT_18", 1);
        Bag.서포터재료정보출력("MAT_18");
        Assert.True(UseShown);
        // MAT_18 has no text of its own, so only the coloured heading and its line break remain.
        Assert.Equal("[FFAB00]en:89[-]\n", Bag.라벨_획득방법.Text);
        Assert.Equal("[FFAB00]en:90[-]\n", Bag.라벨_사용방법.Text);
        Bag.클릭_상자사용();
        Assert.Equal((0, 10), (HeldOf("MAT_18"), HeldOf("MAT_3")));
        Assert.Equal("×10", PopupAmount());
        Assert.True(UseShown);

        // The button is still shown with none left, so the click itself has to refuse: it gives
        // the notice and changes neither count.
        Bag.클릭_상자사용();
        Assert.Equal(NoneHeld, ShownNotice());
        Assert.Equal((0, 10), (HeldOf("MAT_18"), HeldOf("MAT_3")));

        // Choosing an item that cannot be used takes the button away again.
        Held("MAT_18", 1);
        Bag.서포터재료정보출력("MAT_18");
        Assert.True(UseShown);
        Bag.서포터재료정보출력("MAT_1");
        Assert.False(UseShown);
    }

    [Fact]
    public void Pet_boxes_show_Use_and_leave_the_box_to_the_pet_draws()
    {
        Held("MAT_20", 2);
        Held("MAT_21", 2);
        Bag.서포터재료정보출력("MAT_20");
        Assert.True(UseShown);
        // The draws take the box themselves; with no draw in this scene nothing is taken.
        Bag.클릭_상자사용();
        Bag.서포터재료정보출력("MAT_21");
        Assert.True(UseShown);
        Bag.클릭_상자사용();
        Assert.Equal((2, 2), (HeldOf("MAT_20"), HeldOf("MAT_21")));
    }

    [Fact]
    public void A_potion_use_consumes_nothing()
    {
        // MAT_48 is marked usable like the boxes, so this guards against treating each usable item
        // as something to consume.
        Held("MAT_48", 3);
        Use("MAT_48");
        Assert.Equal(3, HeldOf("MAT_48"));
        Assert.Null(PopupAmount());
    }

    /// <summary>
    /// The first roll picks the material and the second the amount, whose range depends on the
    /// pick. Upper bounds are exclusive, so [5,11) yields 5 to 10. With rolls 2 and 10 the box
    /// grants ten MAT_24. The cases reach both ends of each range.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "MAT_22", "int [5,11)")]
    [InlineData(1, 7, "MAT_23", "int [5,11)")]
    [InlineData(2, 10, "MAT_24", "int [5,11)")]
    [InlineData(3, 1, "MAT_25", "int [1,6)")]
    [InlineData(4, 5, "MAT_26", "int [1,6)")]
    public void The_material_box_grants_5_to_10_of_the_first_three_and_1_to_5_of_the_others(int pick, int amount, string key, string range)
    {
        Held("MAT_17", 1);
        _rolls.Ints(pick, amount);
        Use("MAT_17");
        Assert.Equal(["int [0,5)", range], _rolls.Calls);
        Assert.Equal((0, amount), (HeldOf("MAT_17"), HeldOf(key)));
        Assert.Equal("×" + amount, PopupAmount());
    }

    [Fact]
    public void The_lucky_box_grants_its_pair_and_a_recipe_box_grants_a_book()
    {
        Held("MAT_40", 2);
        Held("MAT_12", 1);
        // One roll per use, in order: 1 gives 1,000 MAT_11, 5 gives MAT_21, and 3 makes the recipe
        // box give MAT_37.
        _rolls.Ints(1, 5, 3);
        Use("MAT_40");
        Assert.Equal((1000, "×1,000"), (HeldOf("MAT_11"), PopupAmount()));
        Use("MAT_40");
        // A premium pet box drawn from the lucky box is granted, not opened.
        Assert.Equal((0, 1), (HeldOf("MAT_40"), HeldOf("MAT_21")));
        Use("MAT_12");
        Assert.Equal((0, 1), (HeldOf("MAT_12"), HeldOf("MAT_37")));
        Assert.Equal(["int [0,12)", "int [0,12)", "int [0,6)"], _rolls.Calls);
    }

    /// <summary>
    /// Stone numbers step by 7 per pick, starting from the box's own place in the series. MAT_43
    /// with pick 2 gives 3 + 2 × 7 = STONE_17, and the seven boxes together cover 1 to 42 without
    /// overlap.
    /// </summary>
    [Theory]
    [InlineData("MAT_41", "STONE_1", "STONE_8", "STONE_15", "STONE_22", "STONE_29", "STONE_36")]
    [InlineData("MAT_42", "STONE_2", "STONE_9", "STONE_16", "STONE_23", "STONE_30", "STONE_37")]
    [InlineData("MAT_43", "STONE_3", "STONE_10", "STONE_17", "STONE_24", "STONE_31", "STONE_38")]
    [InlineData("MAT_44", "STONE_4", "STONE_11", "STONE_18", "STONE_25", "STONE_32", "STONE_39")]
    [InlineData("MAT_45", "STONE_5", "STONE_12", "STONE_19", "STONE_26", "STONE_33", "STONE_40")]
    [InlineData("MAT_46", "STONE_6", "STONE_13", "STONE_20", "STONE_27", "STONE_34", "STONE_41")]
    [InlineData("MAT_47", "STONE_7", "STONE_14", "STONE_21", "STONE_28", "STONE_35", "STONE_42")]
    public void A_core_stone_box_grants_the_stone_of_its_pick_and_reports_quest_3(string box, params string[] stones)
    {
        // Six boxes, one for each pick, so the count must end at exactly zero.
        Held(box, 6);
        for (int pick = 0; pick < 6; pick++)
        {
            _rolls.Ints(pick);
            Use(box);
            // The grant selects the stone in the crafting window.
            Assert.Equal(stones[pick], Making.저장_코어스톤키값);
        }
        Assert.Equal(0, HeldOf(box));
        Assert.Equal([3, 3, 3, 3, 3, 3], ReportedQuests());
        Assert.Equal(["int [0,6)", "int [0,6)", "int [0,6)", "int [0,6)", "int [0,6)", "int [0,6)"], _rolls.Calls);
    }

    [Theory]
    [InlineData("MAT_41")]
    [InlineData("MAT_19")]
    public void With_a_full_inventory_boxes_of_items_show_131_and_stay(string box)
    {
        // All 60 records are taken. The empty call list at the end shows that room is checked
        // before anything is drawn, and so before the box is consumed.
        FillInventory(60);
        Held(box, 1);
        Use(box);
        Assert.Equal(NoRoom, ShownNotice());
        Assert.Equal(1, HeldOf(box));
        Assert.Empty(ReportedQuests());
        Assert.Empty(_rolls.Calls);
    }

    [Theory]
    [InlineData(0, "ACC_1")]
    [InlineData(1, "ACC_2")]
    [InlineData(2, "ACC_3")]
    [InlineData(3, "ACC_4")]
    [InlineData(4, "ACC_5")]
    public void The_accessory_box_grants_an_accessory_and_selects_it_for_crafting(int pick, string accessory)
    {
        Held("MAT_19", 1);
        _rolls.Ints(pick);
        Use("MAT_19");
        Assert.Equal((0, accessory), (HeldOf("MAT_19"), Making.저장_장신구키값));
        Assert.Equal(["int [0,5)"], _rolls.Calls);
    }

    /// <summary>
    /// Picks 1 and 5 of the lucky box and pick 3 of the recipe box are absent because the test of
    /// the lucky pair covers them.
    /// </summary>
    [Theory]
    // the recipe-book box: one book of six
    [InlineData("MAT_12", 0, "MAT_34", 1, "×1")]
    [InlineData("MAT_12", 1, "MAT_35", 1, "×1")]
    [InlineData("MAT_12", 2, "MAT_36", 1, "×1")]
    [InlineData("MAT_12", 4, "MAT_38", 1, "×1")]
    [InlineData("MAT_12", 5, "MAT_39", 1, "×1")]
    // the lucky box: twelve prizes
    [InlineData("MAT_40", 0, "MAT_13", 3, "×3")]
    [InlineData("MAT_40", 2, "MAT_15", 2, "×2")]
    [InlineData("MAT_40", 3, "MAT_49", 2, "×2")]
    [InlineData("MAT_40", 4, "MAT_17", 1, "×1")]
    [InlineData("MAT_40", 6, "MAT_19", 1, "×1")]
    [InlineData("MAT_40", 7, "MAT_18", 1, "×1")]
    [InlineData("MAT_40", 8, "MAT_12", 1, "×1")]
    [InlineData("MAT_40", 9, "MAT_45", 1, "×1")]
    [InlineData("MAT_40", 10, "MAT_46", 1, "×1")]
    [InlineData("MAT_40", 11, "MAT_47", 1, "×1")]
    public void Each_pick_of_a_box_grants_its_own_item_and_shows_it_in_the_gain_pop_up(string box, int pick, string key, int amount, string shown)
    {
        Held(box, 1);
        _rolls.Ints(pick);
        Use(box);
        Assert.Equal((0, amount), (HeldOf(box), HeldOf(key)));
        var popup = PopupManager.매니저!;
        Assert.Equal((shown, ""), (PopupAmount(), popup.득템1_옵션.Text));
        // A single draw is expected: the amount belongs to the prize and is not rolled, unlike in
        // the material box.
        Assert.Equal([box == "MAT_12" ? "int [0,6)" : "int [0,12)"], _rolls.Calls);
    }

    [Fact]
    public void A_box_consumed_at_the_cap_still_shows_the_full_amount()
    {
        Held("MAT_18", 1);
        // Five below the cap: 1,999,999,995 + 10 would be 2,000,000,005, so the count stops at
        // 2,000,000,000 while the pop-up still says ×10.
        Held("MAT_3", 1_999_999_995);
        Use("MAT_18");
        Assert.Equal((0, 2_000_000_000), (HeldOf("MAT_18"), HeldOf("MAT_3")));
        Assert.Equal("×10", PopupAmount());
    }

    [Theory]
    [InlineData("MAT_41")]
    [InlineData("MAT_19")]
    public void With_one_free_record_boxes_of_items_are_opened(string box)
    {
        // The boundary next to the full inventory: only record 60 is free, so the prize must land
        // there, and it is read back by that key.
        FillInventory(59);
        Held(box, 1);
        _rolls.Ints(0);
        Use(box);
        Assert.Null(ShownNotice());
        Assert.Equal(0, HeldOf(box));
        Assert.Equal(box == "MAT_19" ? "ACC_1" : "STONE_1", new GDE_INVEN_Data("INVEN_60").키값);
    }

    [Fact]
    public void Details_show_the_picture_the_name_the_two_texts_and_the_border_of_the_chosen_cell_only()
    {
        Bag.팝업열기();
        // Clicks the cell itself instead of calling the details method, so the wiring from cell to
        // details is covered too. MAT_1 is the row with its own picture and texts.
        Host.Click(Bag.서포터재료.프리펩.Single(g => g.Name == "MAT_1").Path + "/바탕");
        Assert.Same(DB_MAT.매니저!.데이터("MAT_1"), Bag.선택재료저장);
        Assert.Equal("mat_ore", Bag.스프_재료아이템.SpriteName);
        Assert.Equal("en:재료_1", Bag.라벨_재료이름.Text);
        Assert.Equal("[FFAB00]en:89[-]\nen:재료_2", Bag.라벨_획득방법.Text);
        Assert.Equal("[FFAB00]en:90[-]\nen:재료_3", Bag.라벨_사용방법.Text);
        Assert.Equal(["MAT_1"], Bordered());

        Bag.서포터재료정보출력("MAT_18");
        Assert.Equal(["MAT_18"], Bordered());
        Assert.Equal("mat_1", Bag.스프_재료아이템.SpriteName);
        // Choosing MAT_18 changes the picture in the details only; the cell of MAT_1 keeps its own
        // in both the held and the not-held sprite.
        Assert.Equal(("mat_ore", "mat_ore"), (Cell("MAT_1").스프_재료_보유.SpriteName, Cell("MAT_1").스프_재료_미보유.SpriteName));

        Host.Click(Bag.오브_팝업!.Path + "/버튼_닫기");
        Assert.False(Bag.오브_팝업.ActiveSelf);
    }

    /// <summary>
    /// Returns every bordered cell, so comparing with a single name also proves that the previous
    /// border was removed.
    /// </summary>
    private static string[] Bordered() => [.. Bag.서포터재료.정보.Where(c => c.오브_선택.ActiveSelf).Select(c => c.GameObject.Name)];

    [Fact]
    public void A_use_refreshes_the_cells_of_the_box_and_of_what_it_gave()
    {
        Held("MAT_18", 1);
        Held("MAT_3", 2);
        // No refresh is called by the test, so the use must redraw both cells: MAT_18 falls to 0
        // and MAT_3 rises from 2 to 12.
        Use("MAT_18");
        Assert.Equal(("", true), (Cell("MAT_18").라벨_보유량.Text, Cell("MAT_18").스프_재료_미보유.GameObject.ActiveSelf));
        Assert.Equal(("12", true), (Cell("MAT_3").라벨_보유량.Text, Cell("MAT_3").스프_재료_보유.GameObject.ActiveSelf));
    }

    [Fact]
    public void One_cell_refresh_writes_that_cell_its_counters_and_the_potions_and_leaves_the_other_cells()
    {
        Held("MAT_1", 9);
        Held("MAT_20", 4);
        Held("MAT_15", 2);
        Held("MAT_48", 1_500);
        // Four counts have changed, but only MAT_20 is refreshed. Its cell, its pet box counter
        // and the potions follow, while MAT_1 and the ticket still show their set-up values.
        Bag.서포터재료_정보업데이트("MAT_20");
        Assert.Equal(("4", "4", "1,500"), (Cell("MAT_20").라벨_보유량.Text, Bag.라벨_펫상자일반.Text, Bag.라벨_물약1.Text));
        Assert.Equal(("", "0/1"), (Cell("MAT_1").라벨_보유량.Text, Bag.라벨_던전입장권.Text));

        Bag.서포터재료_정보업데이트("MAT_15");
        Assert.Equal("2/1", Bag.라벨_던전입장권.Text);
        // The first cell too.
        Held("MAT_2", 5);
        Bag.서포터재료_정보업데이트("MAT_2");
        Assert.Equal("5", Cell("MAT_2").라벨_보유량.Text);
        // A key without a cell still refreshes the potions.
        Held("MAT_48", 3);
        Bag.서포터재료_정보업데이트("MAT_99");
        Assert.Equal(("3", ""), (Bag.라벨_물약1.Text, Cell("MAT_1").라벨_보유량.Text));
    }

    [Fact]
    public void A_second_set_up_replaces_the_cells_instead_of_adding_to_them()
    {
        Held("MAT_20", 1);
        Bag.프리펩설정();
        // Runs a frame so that the replaced cells leave their panels before the children are
        // counted.
        Host.Step();
        Assert.Equal(["MAT_2", "MAT_3", "MAT_1", "MAT_4", "MAT_5", "MAT_11", "MAT_13"], Bag.오브_재료패널.Children.Select(g => g.Name));
        Assert.Equal(17, Bag.오브_상자패널.Children.Count);
        // 7 material cells plus 17 box cells; had the second set-up added to the lists, there
        // would be 48.
        Assert.Equal(24, Bag.서포터재료.프리펩.Count);
        Assert.Equal(Bag.서포터재료.프리펩.Count, Bag.서포터재료.정보.Count);
        Assert.Equal(("1", "MAT_2"), (Bag.라벨_펫상자일반.Text, Bag.선택재료저장?.key));
    }
}
