/*
 * Drives the inventory screen without a display and checks what it leaves in the records, the
 * labels and the save. A test first fills records with Inventory.Put, then calls Open, which loads
 * the scene, sorts the records into the grid and selects the first cell if it holds a usable item.
 * It then acts through click paths or by calling InvenManager directly. Tables replaced with
 * Inventory.Rows must be in place before Put, which reads an item's sort number from them. Random
 * rolls come from a script and the clock stands still, so option values and identifiers are exact.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Character;

/// <summary>The inventory screen and its operations, headless, on the shipped tables.</summary>
public sealed class InventoryTests : InventoryTest
{
    /// <summary>
    /// Each call makes a new handle on the stored record, so a read after an operation sees the
    /// current state, and an assignment such as R(2).타입 = 0 goes through to the store.
    /// </summary>
    private static GDE_INVEN_Data R(int n) => Inventory.Record(Inventory.Key(n));

    // ---- creation ----

    [Fact]
    public void A_granted_stone_fills_the_first_free_record_in_store_order_writing_its_fields_in_order()
    {
        // Records 1 and 3 are taken, which leaves INVEN_2 as the first gap. The grant has to land
        // there and not after the last used record.
        Inventory.Put(1, "STONE_2");
        Inventory.Put(3, "ACC_1");
        Open();
        Script().Ints(6, 6); // weapon stone: kind 6 (pierce, whole number), value 6 of [2,7)

        MatManager.매니저!.코어스톤지급("STONE_1");

        var made = R(2);
        // Two rolls in this order: the kind from the weapon range, then the value from the range
        // of that kind. An extra or swapped roll changes the list.
        Assert.Equal(["int [6,10)", "int [2,7)"], ((ScriptedRandom)Host.Random).Calls);
        // The saved entry holds just the fields that were written, in writing order. 강화레벨 is not
        // among them, yet it reads "0" below, so that level comes from the default and not from
        // the creation.
        Assert.Equal(
            [GDE_INVEN_Data.인덱스Key, GDE_INVEN_Data.장비타입Key, GDE_INVEN_Data.키값Key, GDE_INVEN_Data.옵션타입Key,
             GDE_INVEN_Data.옵션값Key, GDE_INVEN_Data.유니크키Key],
            Store.SavedEntry(made.Key)!.Keys.Where(k => k != GameDataStore.SchemaField));
        Assert.Equal((71, 1, "STONE_1", "0", "6", "6", false), (made.인덱스, made.장비타입, made.키값, made.강화레벨, made.옵션타입, made.옵션값, made.착용여부));
        // A stone's identifier is a prefix, here "B_", followed by the local time down to the
        // millisecond. It can be compared exactly because the clock is fixed.
        Assert.Equal("B_" + Inventory.StartText, made.유니크키);
        var popup = PopupManager.매니저!;
        Assert.True(popup.팝업_득템1.ActiveSelf);
        Assert.Equal("[FFC400]Bonus Option[-]\nPierce Damage 6", popup.득템1_옵션.Text);
        // 60 records less the two put in beforehand and the one just granted.
        Assert.Equal(57, Inven.인벤남은공간체크());
    }

    [Theory]
    [InlineData("STONE_1", 6, 10)]  // weapon
    [InlineData("STONE_8", 0, 6)]   // soul
    [InlineData("STONE_42", 0, 6)]  // moving
    public void A_weapon_stone_draws_kinds_6_to_9_and_every_other_stone_0_to_5(string stone, int lo, int hiExcl)
    {
        // The first roll picks the kind, and its bounds are what is tested. The value roll that
        // follows depends on that kind, so a seeded fallback answers it and the test looks at
        // Calls[0] alone. The "M" passed to 아이템생성 comes back as the identifier's prefix.
        Open();
        var rolls = Script();
        rolls.Fallback = new SeededRandom(7);
        Inven.아이템생성(1, stone, "M", 0);
        Assert.Equal(FormattableString.Invariant($"int [{lo},{hiExcl})"), rolls.Calls[0]);
        Assert.StartsWith("M_" + Inventory.StartText, R(1).유니크키);
    }

    [Theory]
    // kind, scripted roll, the roll asked for, the stored value: whole numbers exclude their highest bound, percentages include both
    [InlineData(0, 30, "int [10,31)", "30")]      // life of AO_1
    [InlineData(2, 1.5f, "float [0.5,1.5]", "1.5")] // experience
    [InlineData(2, 0.5f, "float [0.5,1.5]", "0.5")]
    [InlineData(5, 4, "int [1,5)", "4")]          // attack
    [InlineData(3, 2, "int [1,3)", "2")]          // stone shards
    public void Extra_options_roll_whole_numbers_below_their_highest_bound_and_percentages_within_both(int kind, float roll, string asked, string stored)
    {
        var rolls = Script().Ints(kind);
        // The value must be queued as the type that the kind draws. If 추가옵션정수 disagreed with the
        // generator, the roll would find nothing scripted and the test would fail.
        if (InvenManager.추가옵션정수(kind)) rolls.Ints((int)roll);
        else rolls.Floats(roll);

        var option = InvenManager.스톤옵션생성("STONE_15"); // life stone, extra options of AO_1

        // STONE_15 is not a weapon stone, so its kind comes from 0 to 5. The second entry shows
        // the difference in bounds: a life range of 10 to 30 is asked for as [10,31), while
        // experience is a float range that includes 1.5.
        Assert.Equal(["int [0,6)", asked], rolls.Calls);
        Assert.Equal([kind.ToString(CultureInfo.InvariantCulture), stored], option);
    }

    /// <summary>
    /// Accessories take the same creation path as stones but have no extra option. Nothing is
    /// queued in the script, so a stray roll would fail by itself, and the empty call list confirms
    /// that none was made.
    /// </summary>
    [Fact]
    public void An_accessory_gets_empty_options_a_bare_17_digit_identifier_and_draws_nothing()
    {
        Open();
        var rolls = Script();
        MatManager.매니저!.장신구지급("ACC_4");
        var made = R(1);
        Assert.Empty(rolls.Calls);
        Assert.Equal((2, "ACC_4", "", "", Inventory.StartText), (made.장비타입, made.키값, made.옵션타입, made.옵션값, made.유니크키));
        Assert.Equal("", PopupManager.매니저!.득템1_옵션.Text);
    }

    [Fact]
    public void A_full_inventory_creates_nothing_and_shows_no_pop_up()
    {
        // Fills the records from 1 to 60 so that no free one is left to find.
        for (int n = 1; n <= 60; n++) Inventory.Put(n, "STONE_1");
        Open();
        Assert.Equal(0, Inven.인벤남은공간체크());
        // Comparing the whole save also catches a partly written record or a 61st one, which a
        // look at single fields could miss.
        var before = Store.ToSaveBytes();
        Inven.아이템생성(1, "STONE_2", "B", 0);
        Assert.Equal(before, Store.ToSaveBytes());
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
    }

    // ---- the grid and the sort ----

    [Fact]
    public void The_grid_has_four_columns_105_apart_and_the_count_label_shows_the_used_records()
    {
        Inventory.Put(5, "STONE_1");
        Open();
        var cells = Inven.인벤토리.프리펩;
        Assert.Equal(60, cells.Count);
        Assert.Equal([(0f, 0f), (105f, 0f), (210f, 0f), (315f, 0f), (0f, -105f)], cells.Take(5).Select(c => (c.LocalPosition.X, c.LocalPosition.Y)));
        // Index 59 is column 3 (59 mod 4) of row 14 (59 / 4), hence x = 3 × 105 = 315 and y = -14
        // × 105 = -1470.
        Assert.Equal((315f, -1470f), (cells[59].LocalPosition.X, cells[59].LocalPosition.Y));
        Assert.Equal("1/60", Inven.라벨_인벤수량.Text);
        Assert.False(Inven.라벨_인벤수량.GameObject.ActiveSelf);
        // The count label starts hidden. The button shows it, and a click on the label itself
        // hides it again.
        Click("InvenManager/오브_창/버튼_인벤수량");
        Assert.True(Inven.라벨_인벤수량.GameObject.ActiveSelf);
        Click("InvenManager/오브_창/라벨_인벤수량");
        Assert.False(Inven.라벨_인벤수량.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sort_makes_one_pass_per_keyed_record_so_a_record_keyed_0_ends_first_and_keeps_its_0()
    {
        // [A 5, F 0 (free), C 3, ...]: the pass for A carries F to the front, where no later position visits it.
        Inventory.Put(1, "STONE_1", 인덱스: 5);
        // Creating the handle and setting the property is enough to store the value, so the object
        // can be dropped. The record stays free because it has no 키값. A deleted record gets 인덱스
        // 10000 and sinks to the end, so a free record at 0 is the odd case.
        new GDE_INVEN_Data(Inventory.Key(2)) { 인덱스 = 0 };
        Inventory.Put(3, "STONE_8", 인덱스: 3);
        Open();
        // In ascending order of 인덱스: the free record at 0, then 3, then 5, and after them the
        // first untouched record.
        Assert.Equal(["INVEN_2", "INVEN_3", "INVEN_1", "INVEN_4"], Inven.인벤토리.프리펩.Take(4).Select(c => c.Name));
        Assert.Equal(0, R(2).인덱스);
        Assert.Null(Inven.선택저장인벤); // the first cell names a free record
        Assert.Equal("stone_2_1", Inven.인벤토리.정보[1].스프_아이템.SpriteName);
    }

    [Fact]
    public void Cells_show_icon_grade_colour_level_and_the_equipped_marker()
    {
        var stone = Inventory.Put(1, "STONE_12", "7");
        Inventory.Put(2, "ACC_2");
        // A second handle on the same record marks it as equipped. This sets only the flag and
        // leaves the user's slot alone, which is enough for the cell's marker.
        new GDE_INVEN_Data(stone) { 착용여부 = true };
        Open();
        var (s, a) = (Inven.인벤토리.정보[0], Inven.인벤토리.정보[1]);
        Assert.Equal(("INVEN_1", "stone_2_5", Rgba.FromHex("E040FB"), "+7", true), (s.GameObject.Name, s.스프_아이템.SpriteName, s.스프_강화배경.GradientBottom, s.라벨_강화레벨.Text, s.오브_착용여부.ActiveSelf));
        // An accessory at level 0 has an empty level label rather than "+0", just as an unenhanced
        // stone does.
        Assert.Equal(("acc_2", Rgba.FromHex("F5F5F5"), "", false), (a.스프_아이템.SpriteName, a.스프_강화배경.GradientBottom, a.라벨_강화레벨.Text, a.오브_착용여부.ActiveSelf));
        Assert.Equal("empty", Inven.인벤토리.정보[2].스프_아이템.SpriteName);
    }

    [Fact]
    public void A_cells_level_tab_shows_with_its_level_and_a_cell_passed_to_another_record_keeps_nothing_of_the_last()
    {
        var stone = Inventory.Put(1, "STONE_12", "7");   // grade 5, sorted by 32
        Inventory.Put(2, "ACC_2", "3");                  // sorted by 82
        Inventory.Put(3, "STONE_1", 인덱스: 90);
        new GDE_INVEN_Data(stone) { 착용여부 = true };
        Open();
        var cells = Inven.인벤토리.정보;
        // Gathers what a cell shows into one tuple, so that a leftover from the previous record in
        // any of these parts fails the comparison. The cell's name is included because it carries
        // the key of the record the cell stands for.
        static (string, string, Rgba?, string, bool, bool) Look(InvenInfo c) => (c.GameObject.Name, c.스프_아이템.SpriteName,
            c.스프_강화배경.GradientBottom, c.라벨_강화레벨.Text, c.오브_착용여부.ActiveSelf, c.오브_강화레벨바탕!.ActiveSelf);
        Assert.Equal(("INVEN_1", "stone_2_5", Rgba.FromHex("E040FB"), "+7", true, true), Look(cells[0]));
        Assert.Equal(("INVEN_2", "acc_2", Rgba.FromHex("F5F5F5"), "+3", false, true), Look(cells[1]));
        Assert.Equal(("INVEN_3", "stone_1_1", Rgba.FromHex("F5F5F5"), "", false, false), Look(cells[2]));

        // The +7 equipped stone goes: every record moves up a cell and no cell keeps the look of the one before.
        Assert.True(Inven.아이템삭제(stone));
        Assert.Equal(("INVEN_2", "acc_2", Rgba.FromHex("F5F5F5"), "+3", false, true), Look(cells[0]));
        Assert.Equal(("INVEN_3", "stone_1_1", Rgba.FromHex("F5F5F5"), "", false, false), Look(cells[1]));
        // Distinct reduces the 58 remaining cells to one tuple only if they look the same, so this
        // single expected entry checks them together. It includes the cell the last item just
        // moved out of.
        Assert.Equal([("empty", Rgba.FromHex("F5F5F5"), "", false, false, false)],
            cells.Skip(2).Select(c => (c.스프_아이템.SpriteName, c.스프_강화배경.GradientBottom, c.라벨_강화레벨.Text, c.오브_착용여부.ActiveSelf,
                c.오브_강화레벨바탕!.ActiveSelf, c.선택가능)).Distinct());
    }

    [Fact]
    public void Records_past_the_60th_are_reset_at_every_set_up()
    {
        // Writing to a key outside the usual 60 registers it in the store, which the count of 61
        // confirms. Setting up the grid must then remove the record from both the list and the
        // save.
        new GDE_INVEN_Data("INVEN_61") { 키값 = "STONE_1", 장비타입 = 1, 타입 = 1 };
        Assert.Equal(61, Inventory.Listed().Count);
        Open();
        Assert.Equal(60, Inventory.Listed().Count);
        Assert.Null(Store.SavedEntry("INVEN_61"));
    }

    // ---- the detail panel ----

    public static TheoryData<string, int, string, int> StoneDetail => new()
    {
        // a weapon stone of base 11 growing 0.5 a level: the whole sum is rounded, halves to even; then the attack equipped
        { "0", 11, "11", 11 },
        { "5", 11, "14", 13 },   // 13.5 -> 14, where the statistics give 11 + R(2.5) = 13
        { "3", 11, "12", 13 },   // 12.5 -> 12, the statistics 11 + R(1.5) = 13
        { "10", 11, "16", 16 },
        { "11", 11, "11", 11 },  // past 10: the base
        { "2", 1500, "1,501", 1501 },
    };

    /// <summary>
    /// The panel and the statistics round at different points. With base 11 and growth 0.5 at level
    /// 5, the panel rounds 11 + 2.5 = 13.5 to 14, while the statistics round 2.5 to 2 and give 13.
    /// Both results are pinned, so merging the two calculations would break this test.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoneDetail))]
    public void The_stone_detail_rounds_the_whole_sum_while_the_statistics_round_the_growth(string level, int 공격, string shown, int equipped)
    {
        // One row with a growth of 0.5 replaces the shipped table, because a fractional growth is
        // needed to produce halves. It has to be loaded before Put looks up the row's 번호.
        Inventory.Rows<DB_STONE>($$"""
            [{"key":"STONE_1","인덱스":1,"번호":1,"타입":1,"등급":3,"번역":"번역_스톤_1","이미지":"stone_1_3","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","공격":{{공격}},"치확":0,"생명":0,"방어":0,"치공":0,"공속":0,"강화수치":0.5,"분해가루":5,
              "강화제한":10,"필요강화석":1,"추옵키값":"AO_1"}]
            """);
        var key = Inventory.Put(1, "STONE_1", level);
        Open();
        // Nothing is selected here explicitly: the stone is in the first cell, and Open has
        // already shown its details.
        Assert.Equal("Attack", Inven.라벨_옵션이름.Text);
        Assert.Equal(shown, Inven.라벨_옵션수치.Text);
        int L = int.Parse(level, CultureInfo.InvariantCulture);
        // The name in grade 3's colour, the level before it once enhanced.
        Assert.Equal(L < 1 ? "[0091EA]Common Weapon Stone[-]" : "[0091EA]+" + level + " Common Weapon Stone[-]", Inven.라벨_이름.Text);

        Inven.클릭_장착();
        // This figure is the equipped stone's share alone. CharStat.공격, checked in other tests,
        // also includes the 5 that remains with nothing equipped.
        Assert.Equal(equipped, CharStat.매니저!.캐릭[1].공격);
        Assert.Equal(key, Inventory.Slot("웨폰"));
    }

    /// <summary>
    /// Number formats differ by item and statistic: a stone's percentage has two decimals (1.0 +
    /// 0.1 × 2 gives 1.20%), an accessory's has one (5.0 + 1 × 3 gives 8.0%), and whole numbers
    /// have none. The extra option is a second line in both labels, so names and values stay side
    /// by side.
    /// </summary>
    [Fact]
    public void The_detail_adds_the_extra_option_in_its_colour_and_formats_each_kind()
    {
        Inventory.Put(1, "STONE_8", "2", "2", "1.3");   // soul stone 1.0 + 0.1 x 2, experience bonus 1.3%
        Inventory.Put(2, "STONE_1", "0", "6", "5");     // weapon 12, pierce 5
        Inventory.Put(3, "ACC_4", "3");                 // ring: experience 5.0 + 1 x 3 (a whole growth on a float base)
        Inventory.Put(4, "ACC_1", "12");                // earring past 10: the base
        Open();

        Inven.인벤상세정보출력("INVEN_1");
        Assert.Equal("Critical Chance\n[FFC400]EXP Bonus[-]", Inven.라벨_옵션이름.Text);
        Assert.Equal("1.20%\n[FFC400]1.30%[-]", Inven.라벨_옵션수치.Text);
        Assert.True(Inven.오브_분해_사용.ActiveSelf);

        Inven.인벤상세정보출력("INVEN_2");
        Assert.Equal("12\n[FFC400]5[-]", Inven.라벨_옵션수치.Text);

        Inven.인벤상세정보출력("INVEN_3");
        Assert.Equal(("EXP Bonus", "8.0%", "+3 Ring of Wisdom"), (Inven.라벨_옵션이름.Text, Inven.라벨_옵션수치.Text, Inven.라벨_이름.Text));
        // An accessory has no dismantling, so the grey button takes the place of the usable one.
        Assert.True(Inven.오브_분해_불가.ActiveSelf);
        Assert.False(Inven.오브_분해_사용.ActiveSelf);

        Inven.인벤상세정보출력("INVEN_4");
        Assert.Equal("3", Inven.라벨_옵션수치.Text);
    }

    [Fact]
    public void Selecting_a_cell_shows_its_border_alone_and_the_buttons_of_its_state()
    {
        Inventory.Put(1, "STONE_1");
        // Level 10 is this stone's limit, so the grey enhance button is expected while equipping
        // stays possible.
        Inventory.Put(2, "STONE_8", "10");
        Open();
        Click("InvenManager/오브_창/보기/오브_인벤패널/INVEN_2");
        // STONE_1 sorts ahead of STONE_8, so INVEN_2 is the second cell. Open had selected the
        // first one, whose border must go out.
        Assert.Equal([false, true, false], Inven.인벤토리.정보.Take(3).Select(i => i.오브_선택.ActiveSelf));
        Assert.Equal((true, false, false, true), (Inven.오브_아이템_선택.ActiveSelf, Inven.오브_아이템_미선택.ActiveSelf, Inven.오브_강화_사용.ActiveSelf, Inven.오브_강화_불가.ActiveSelf));
        Assert.Equal((true, false), (Inven.오브_장착_사용.ActiveSelf, Inven.오브_해제_사용.ActiveSelf));
        Click(Detail + "오브_장착_사용");
        Assert.Equal((false, true), (Inven.오브_장착_사용.ActiveSelf, Inven.오브_해제_사용.ActiveSelf));
    }

    /// <summary>
    /// These keys are what a slot or a caller may hold when there is no item: an empty text, the
    /// "없음" of an empty slot, and a key the store does not know.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("없음")]
    [InlineData("INVEN_99")]
    public void A_sentinel_or_unknown_key_clears_the_selection_and_puts_nothing_into_the_save(string key)
    {
        Inventory.Put(1, "STONE_1");
        Open();
        // Makes sure there is a selection to clear; without it the check below would pass even if
        // the call did nothing.
        Assert.NotNull(Inven.선택저장인벤);
        var before = Store.ToSaveBytes();
        Inven.인벤상세정보출력(key);
        Assert.Null(Inven.선택저장인벤);
        Assert.True(Inven.오브_아이템_미선택.ActiveSelf);
        // Looking up INVEN_99 must not register it. The list and the save are checked separately
        // because a key could be listed without having saved any field.
        Assert.Equal(60, Inventory.Listed().Count);
        Assert.Equal(before, Store.ToSaveBytes());
    }

    /// <summary>
    /// "없음" in 유니크키 means that no identifier has been given, and the selection refuses such a
    /// record even though its item is valid.
    /// </summary>
    [Fact]
    public void A_record_without_an_identifier_cannot_be_selected_until_start_up_gives_it_one()
    {
        Inventory.Put(1, "STONE_1", 유니크키: "없음");
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        Assert.Null(Inven.선택저장인벤);
        Inven.인벤유니크값체크();
        // Identifiers are handed out over several frames in record order, so once record 60 has
        // one, record 1 has one too.
        Host.RunUntil(() => R(60).유니크키 != "없음");
        Inven.인벤상세정보출력("INVEN_1");
        Assert.NotNull(Inven.선택저장인벤);
    }

    [Fact]
    public void A_record_whose_row_left_the_tables_is_an_empty_cell_that_cannot_be_selected_and_is_logged()
    {
        // With no row to read, Put falls back to sort number 1. The test therefore finds the cell
        // by name and not by position.
        Inventory.Put(1, "STONE_404", "3", "1", "2");
        Inventory.Put(2, "STONE_1");
        Open();
        var cell = Inven.인벤토리.프리펩.Single(c => c.Name == "INVEN_1").GetComponent<InvenInfo>()!;
        Assert.Equal(("empty", false), (cell.스프_아이템.SpriteName, cell.선택가능));
        // Calls the cell's handler directly, so the refusal has to come from the selection code
        // and not just from the cell being untouchable.
        cell.클릭_아이템선택();
        Assert.Null(Inven.선택저장인벤);
        // The enhancement pop-up is opened by key, without going through the selection, so it must
        // reject the missing row itself.
        Upgrade.장비강화_팝업열기("INVEN_1");
        Assert.False(Upgrade.오브_강화팝업.ActiveSelf);
        Assert.Contains(Host.Log.Lines, l => l.Contains("STONE_404", StringComparison.Ordinal));
    }

    // ---- the window's own buttons ----

    [Fact]
    public void The_windows_buttons_do_what_they_say_and_the_grey_twins_take_no_touch()
    {
        const string Window = "InvenManager/오브_창/";
        Inventory.Put(1, "STONE_1");
        Inventory.Put(2, "ACC_1");
        Open();
        Host.Step(); // the captions take their language on their first frame
        string Text(string path) => Host.Find(path)!.GetComponent<Label>()!.Text;
        // TryClick reports whether the touch reached the object. It is used here only where false
        // is expected, because a hit would also carry out the click.
        bool Tappable(string path) => Host.TryClick(Host.Find(path)!);
        // Open selected the first cell, so the item buttons below already apply to INVEN_1.
        Assert.Equal("INVEN_1", Inven.선택저장인벤?.Key);
        Assert.Equal(("Equip", "Unequip", "Enhance", "Dismantle"),
            (Text(Detail + "오브_장착_사용/글"), Text(Detail + "오브_해제_불가/글"), Text(Detail + "오브_강화_사용/글"), Text(Detail + "오브_분해_사용/글")));
        Assert.False(Tappable(Detail + "오브_해제_불가"));

        // Dismantling asks first; cancelling keeps the stone.
        Click(Detail + "오브_분해_사용");
        Host.Step();
        Assert.Equal("Dismantle this stone?\nA dismantled stone cannot be recovered.", Text(Window + "오브_분해팝업/라벨_질문"));
        Assert.Equal("Stone Dust ×5", Text(Window + "오브_분해팝업/라벨_분해보상"));
        Click(Window + "오브_분해팝업/버튼_취소");
        // The powder count is checked along with the record, so a cancel that paid out but kept
        // the stone would also fail.
        Assert.Equal((false, "STONE_1", 0), (Inven.오브_분해팝업.ActiveSelf, R(1).키값, Inventory.Count("MAT_16")));

        Click(Detail + "오브_강화_사용");
        Assert.True(Upgrade.오브_강화팝업.ActiveSelf);
        Assert.False(Tappable(Window + "보기/오브_인벤패널/INVEN_2")); // the pop-up covers the grid
        Click("InvenManager/오브_강화팝업/버튼_닫기");
        Assert.False(Upgrade.오브_강화팝업.ActiveSelf);

        Click(Detail + "오브_장착_사용");
        Assert.Equal(("INVEN_1", true), (Inventory.Slot("웨폰"), R(1).착용여부));
        Assert.False(Tappable(Detail + "오브_장착_불가"));
        Click(Detail + "오브_해제_사용");
        Assert.Equal(("없음", false), (Inventory.Slot("웨폰"), R(1).착용여부));

        // An accessory's dismantle button is the grey one.
        Click(Window + "보기/오브_인벤패널/INVEN_2");
        Assert.Equal((true, false), (Inven.오브_분해_불가.ActiveSelf, Tappable(Detail + "오브_분해_불가")));

        // The count button clears the selection.
        Click(Window + "버튼_인벤수량");
        Host.Step();
        // The used count covers stones and accessories together, hence 2.
        Assert.Equal(("Select an item.", true, "2/60"), (Text(Window + "오브_아이템_미선택/라벨_안내"), Inven.오브_아이템_미선택.ActiveSelf, Inven.라벨_인벤수량.Text));

        Click(Window + "버튼_닫기");
        Assert.False(Inven.오브_창!.ActiveSelf);
    }

    // ---- equip and unequip ----

    [Fact]
    public void Equipping_into_an_occupied_slot_frees_the_old_item_and_the_statistics_follow()
    {
        var a = Inventory.Put(1, "STONE_1");
        var b = Inventory.Put(2, "STONE_2");
        Open();
        Inven.인벤상세정보출력(a);
        Inven.클릭_장착();
        // 5 is the attack with nothing equipped and 12 is what STONE_1 adds; STONE_2 adds 30. If
        // the old stone's share stayed after the swap, the total would be 47 and not 35.
        Assert.Equal((a, 5 + 12), (Inventory.Slot("웨폰"), CharStat.매니저!.공격));
        Assert.Equal("Equipped.", ShownNotice());

        Inven.인벤상세정보출력(b);
        Inven.클릭_장착();
        // The slot and both flags are checked together because they are stored apart: the slot in
        // the user's record, 착용여부 in each item's. An exchange has to update all three.
        Assert.Equal((b, false, true), (Inventory.Slot("웨폰"), R(1).착용여부, R(2).착용여부));
        Assert.Equal(5 + 30, CharStat.매니저!.공격);
        Assert.Equal([true, false], Inven.인벤토리.정보.Take(2).Select(i => i.오브_착용여부.ActiveSelf)); // STONE_2 sorts first

        // Unequipping works on the selected item, which is still b.
        Inven.클릭_해제();
        Assert.Equal(("없음", false, 5), (Inventory.Slot("웨폰"), R(2).착용여부, CharStat.매니저!.공격));
        Assert.Equal("Unequipped.", ShownNotice());
    }

    [Theory]
    [InlineData("STONE_1", "웨폰")]
    [InlineData("STONE_8", "소울")]
    [InlineData("STONE_15", "라이프")]
    [InlineData("STONE_22", "실드")]
    [InlineData("STONE_29", "파워")]
    [InlineData("STONE_36", "무빙")]
    [InlineData("ACC_1", "귀걸이")]
    [InlineData("ACC_2", "목걸이")]
    [InlineData("ACC_3", "팔찌")]
    [InlineData("ACC_4", "반지")]
    [InlineData("ACC_5", "벨트")]
    public void Each_item_goes_into_the_slot_of_its_kind_and_part(string row, string slot)
    {
        var key = Inventory.Put(1, row);
        Open();
        Inven.클릭_장착();
        // Compares the full list of slots, so an item that went into its own slot and also into a
        // second one would fail.
        Assert.Equal([.. Inventory.Slots.Select(s => s == slot ? key : "없음")], Inventory.Slots.Select(Inventory.Slot));
    }

    // ---- dismantling ----

    [Fact]
    public void Dismantling_adds_exactly_the_rows_powder_frees_the_record_and_clears_the_selection()
    {
        // Starting at 7 shows that the powder is added to the count and does not replace it.
        Inventory.SetCount("MAT_16", 7);
        // The stone is at level 3, yet the reward stays at the row's 75: the level has no effect
        // on it.
        var key = Inventory.Put(1, "STONE_4", "3");   // powder 75
        Open();
        Click(Detail + "오브_분해_사용");
        Assert.True(Inven.오브_분해팝업.ActiveSelf);
        Click("InvenManager/오브_창/오브_분해팝업/버튼_확인");
        Assert.Equal(7 + 75, Inventory.Count("MAT_16"));
        Assert.Equal("", R(1).키값);
        // Dismantling empties the record but keeps its key, so the store still lists 60 keys with
        // this one in its old place.
        Assert.Equal(60, Inventory.Listed().Count);
        Assert.Equal(key, Inventory.Listed()[0]);
        Assert.Null(Inven.선택저장인벤);
        Assert.False(Inven.오브_분해팝업.ActiveSelf);
        Assert.Equal(("×75", "mat_16", ""), (PopupManager.매니저!.득템1_수량.Text, PopupManager.매니저.득템1_이미지.SpriteName, PopupManager.매니저.득템1_옵션.Text));
    }

    [Fact]
    public void A_dismantle_shows_the_new_powder_count_in_the_bag()
    {
        Inventory.SetCount("MAT_16", 7);
        Inventory.Put(1, "STONE_4", "3");   // powder 75
        // The bag has to be in the same scene as the inventory, so this scene is built here
        // instead of through the shared Open.
        LoadPopupScene("INVEN_BAG_TEST", () =>
        {
            InvenManager.만들기();
            BagView.만들기(new GameObject("층"));
        });
        // Same order as in Inventory.Open: first the window, then the grid.
        Inven.창열기();
        Inven.프리펩설정();
        var bag = SupporterManager.매니저!;
        bag.프리펩설정();
        // This cell is fetched before the dismantling and read again afterwards. The test does not
        // rebuild the bag, so the new count of 7 + 75 has to reach the existing cell.
        var powder = bag.서포터재료.정보.Single(c => c.GameObject.Name == "MAT_16");
        Assert.Equal("7", powder.라벨_보유량.Text);

        Inven.인벤상세정보출력("INVEN_1");
        Inven.클릭_분해();
        Inven.클릭_분해_확인();

        Assert.Equal("82", powder.라벨_보유량.Text);
    }

    /// <summary>
    /// The flag is checked when the pop-up opens and again on confirmation, because the item can be
    /// equipped between the two. Without the second check an equipped stone would be lost while its
    /// slot still named it.
    /// </summary>
    [Fact]
    public void An_equipped_stone_is_refused_at_both_steps_of_dismantling()
    {
        Inventory.Put(1, "STONE_1");
        Open();
        Inven.클릭_장착();
        Inven.클릭_분해();
        Assert.Equal((false, "Equipped items cannot be dismantled."), (Inven.오브_분해팝업.ActiveSelf, ShownNotice()));

        Inven.클릭_해제();
        Inven.클릭_분해();
        Assert.True(Inven.오브_분해팝업.ActiveSelf);
        Inven.인벤상세정보출력("INVEN_1");
        Inven.클릭_장착();                  // equipped behind the confirmation
        Inven.클릭_분해_확인();
        Assert.Equal(("STONE_1", 0, false), (R(1).키값, Inventory.Count("MAT_16"), Inven.오브_분해팝업.ActiveSelf));
    }

    [Fact]
    public void The_dismantle_confirmation_acts_on_the_item_it_was_opened_for()
    {
        Inventory.Put(1, "STONE_1");
        Inventory.Put(2, "STONE_7");    // powder 1000
        Inventory.Put(3, "ACC_1");
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        Inven.클릭_분해();
        Assert.True(Inven.오브_분해팝업.ActiveSelf);
        // The confirmation covers the grid; a selection can still change under it in code.
        Assert.False(Host.TryClick(Host.Find("InvenManager/오브_창/보기/오브_인벤패널/INVEN_2")!));
        Inven.인벤상세정보출력("INVEN_2");
        Inven.클릭_분해_확인();
        // The powders tell the stones apart: 5 comes from INVEN_1, for which the pop-up was
        // opened, while 1000 would mean the later selection was dismantled.
        Assert.Equal(("", "STONE_7", 5), (R(1).키값, R(2).키값, Inventory.Count("MAT_16")));

        // Opened for an accessory by any way around the unusable button: nothing happens, nothing fails.
        Inven.인벤상세정보출력("INVEN_3");
        Inven.클릭_분해();
        Inven.클릭_분해_확인();
        Assert.Equal(("ACC_1", 5), (R(3).키값, Inventory.Count("MAT_16")));
    }

    // ---- the enhance button ----

    private const string MaxLevel = "This item is already at its maximum enhancement.";

    /// <summary>
    /// An attempt needs a whole-number level from 0 up, below both the row's limit and level 10. A
    /// row limit of 12 therefore still stops at 10, while level 9 under the same limit is accepted.
    /// Levels that are negative or not a number get the same notice as the maximum.
    /// </summary>
    [Theory]
    [InlineData("10", 10, MaxLevel)]   // at the row's limit
    [InlineData("10", 12, MaxLevel)]   // a limit past the success tables
    [InlineData("-1", 10, MaxLevel)]
    [InlineData("x", 10, MaxLevel)]
    [InlineData("9", 12, null)]
    public void The_enhance_button_refuses_levels_outside_the_success_tables(string level, int limit, string? notice)
    {
        Inventory.Rows<DB_STONE>($$"""
            [{"key":"STONE_1","인덱스":1,"번호":1,"타입":1,"등급":3,"번역":"번역_스톤_1","이미지":"stone_1_3","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","공격":10,"치확":0,"생명":0,"방어":0,"치공":0,"공속":0,"강화수치":1,"분해가루":5,
              "강화제한":{{limit}},"필요강화석":1,"추옵키값":"AO_1"}]
            """);
        Inventory.Put(1, "STONE_1", level);
        Open();
        Inven.클릭_강화();
        Assert.Equal(notice, ShownNotice());
        // A null notice stands for acceptance: no message is shown and the pop-up opens. In the
        // other cases the pop-up must stay shut.
        Assert.Equal(notice is null, Upgrade.오브_강화팝업.ActiveSelf);
    }

    /// <summary>
    /// The usable button reflects only the item's level. Being equipped is checked on the click,
    /// which answers with a notice.
    /// </summary>
    [Fact]
    public void An_equipped_item_is_refused_by_the_enhance_button_though_it_shows_usable()
    {
        Inventory.Put(1, "STONE_1");
        Open();
        Inven.클릭_장착();
        Assert.True(Inven.오브_강화_사용.ActiveSelf);
        Click(Detail + "오브_강화_사용");
        Assert.Equal(("Equipped items cannot be enhanced.", false), (ShownNotice(), Upgrade.오브_강화팝업.ActiveSelf));
    }

    // ---- deletion and identifiers ----

    [Fact]
    public void Deleting_frees_the_first_record_of_that_key_and_an_unknown_key_changes_nothing()
    {
        Inventory.Put(1, "STONE_1");
        Open();
        var before = Store.ToSaveBytes();
        // The return value tells the caller whether a record was found; for an unknown key the
        // save must stay the same to the byte.
        Assert.False(Inven.아이템삭제("INVEN_404"));
        Assert.Equal(before, Store.ToSaveBytes());
        Inven.인벤상세정보출력("INVEN_1");
        Assert.True(Inven.아이템삭제("INVEN_1"));
        // These are the values of a freed record: no item, "없음" for no identifier, and 10000 so
        // that it sorts behind the items.
        Assert.Equal(("", "없음", 10000), (R(1).키값, R(1).유니크키, R(1).인덱스));
        Assert.Null(Inven.선택저장인벤);
        Assert.Equal("", Inven.인벤토리.정보.Single(c => c.GameObject.Name == "INVEN_1").라벨_강화레벨.Text);
        Assert.Equal(60, Inven.인벤남은공간체크());
    }

    /// <summary>
    /// The pass over the records pauses before each one that lacks an identifier, so an item can be
    /// created in the middle of it. After a pause the record has to be looked at again, or the pass
    /// would overwrite the identifier of the new item in INVEN_41.
    /// </summary>
    [Fact]
    public void Start_up_gives_every_record_an_identifier_and_an_item_created_during_its_wait_keeps_its_own()
    {
        for (int n = 1; n <= 40; n++) Inventory.Put(n, "STONE_2");
        Open();
        // There is no save file yet. The pass writes it when it is done, so the file's appearance
        // serves below as the end signal.
        Assert.False(File.Exists(Store.SaveFilePath));
        Inven.인벤유니크값체크();           // now waiting 0.01 s before INVEN_41, the first record without one
        Script().Ints(6, 3);
        // Moves the time from 01.123 to 01.373 seconds, which gives the new item the ending 01373.
        Clock.Advance(TimeSpan.FromMilliseconds(250));
        MatManager.매니저!.코어스톤지급("STONE_1"); // into INVEN_41, the first free record
        Assert.Equal("B_20261227195301373", R(41).유니크키);

        int frames = Host.RunUntil(() => File.Exists(Store.SaveFilePath));
        Assert.InRange(frames, 19, 25);     // one wait for each of the other 19 records
        Assert.Equal("B_20261227195301373", R(41).유니크키);
        // Records 42 to 60 share one identifier because the manual clock does not move again. They
        // are free, so theirs has no "B_" prefix.
        Assert.All(Enumerable.Range(42, 19), n => Assert.Equal("20261227195301373", R(n).유니크키));
        // A record that already had an identifier keeps it.
        Assert.Equal("B_20260101000000001", R(1).유니크키);
    }

    /// <summary>
    /// Values follow base plus growth times level, as in STONE_1 at level 4: 12 + 1 × 4 = 16. Past
    /// level 10 the growth is dropped and the base is shown. A kind outside 0 to 9 adds no line, so
    /// the name and the value both stay on a single line.
    /// </summary>
    [Theory]
    // row, level, extra option kind and value; the detail's names and values (label keys, "+" marks the option's
    // colour line), and whether enhancing is usable
    [InlineData("STONE_1", "1", "9", "2.5", "번역_옵션_1+번역_옵션_4", "13\n[FFC400]2.50%[-]", true)]   // level 1 is in range
    [InlineData("STONE_1", "0", "7", "12.5", "번역_옵션_1+번역_옵션_5", "12\n[FFC400]12.50%[-]", true)]
    [InlineData("STONE_1", "4", "8", "1.2", "번역_옵션_1+번역_옵션_6", "16\n[FFC400]1.20%[-]", true)]
    [InlineData("STONE_1", "0", "10", "5", "번역_옵션_1", "12", true)]                                 // no such kind
    [InlineData("STONE_1", "0", "-1", "5", "번역_옵션_1", "12", true)]
    [InlineData("STONE_8", "11", "3", "2", "번역_옵션_6+번역_옵션_12", "1.00%\n[FFC400]2[-]", false)]  // past 10: the base
    [InlineData("STONE_15", "3", "0", "25", "번역_옵션_2+번역_옵션_2", "78\n[FFC400]25[-]", true)]     // life 60 + 6 x 3
    [InlineData("STONE_22", "10", "1", "4", "번역_옵션_3+번역_옵션_3", "13\n[FFC400]4[-]", false)]     // at the limit
    [InlineData("STONE_29", "2", "4", "30", "번역_옵션_5+번역_옵션_11", "12.00%\n[FFC400]30[-]", true)]
    [InlineData("STONE_36", "1", "5", "7", "번역_옵션_4+번역_옵션_1", "3.30%\n[FFC400]7[-]", true)]
    [InlineData("ACC_1", "1", "", "", "번역_옵션_12", "4", true)]
    [InlineData("ACC_2", "10", "", "", "번역_옵션_13", "13", false)]
    [InlineData("ACC_3", "2", "", "", "번역_옵션_11", "20", true)]      // bracelet 10 + 5 x 2
    [InlineData("ACC_5", "0", "", "", "번역_옵션_7", "3.0%", true)]
    public void The_detail_names_each_kinds_statistic_and_extra_option_and_enhancing_stops_at_the_limit(string row, string level, string kind,
        string value, string names, string values, bool enhance)
    {
        Inventory.Put(1, row, level, kind, value);
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        var keys = names.Split('+');
        Assert.Equal(keys.Length == 1 ? T(keys[0]) : T(keys[0]) + "\n[FFC400]" + T(keys[1]) + "[-]", Inven.라벨_옵션이름.Text);
        Assert.Equal(values, Inven.라벨_옵션수치.Text);
        // The usable button and its grey twin must be opposites; checking both catches a state
        // with two buttons or none.
        Assert.Equal((enhance, !enhance), (Inven.오브_강화_사용.ActiveSelf, Inven.오브_강화_불가.ActiveSelf));
    }

    [Theory]
    // an accessory's name carries its level from 1; a stone's grade-coloured name too
    [InlineData("ACC_5", "0", "Belt of Piercing")]
    [InlineData("ACC_1", "1", "+1 Shard Hunter's Earring")]
    public void An_accessorys_name_shows_its_level_from_level_1(string row, string level, string name)
    {
        Inventory.Put(1, row, level);
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        // The exact text also shows that an accessory's name carries no colour tag, unlike a
        // stone's.
        Assert.Equal(name, Inven.라벨_이름.Text);
    }

    [Fact]
    public void A_stone_at_level_1_shows_its_level_in_its_name()
    {
        Inventory.Put(1, "STONE_1", "1");
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        Assert.Equal(UtilManager.스톤색상("번역_스톤_1", 1, 1), Inven.라벨_이름.Text);
        // Guards the check above: if the colour helper ignored the level, both texts would be
        // equal and the first assertion would prove nothing.
        Assert.NotEqual(UtilManager.스톤색상("번역_스톤_1", 1), Inven.라벨_이름.Text);
    }

    [Fact]
    public void The_dismantle_button_follows_the_selection_and_needs_a_powder_of_1_or_more()
    {
        // The two rows differ in 분해가루, 1 against 0, to test both sides of the boundary.
        Inventory.Rows<DB_STONE>("""
            [{"key":"STONE_1","인덱스":1,"번호":1,"타입":1,"등급":1,"번역":"번역_스톤_1","이미지":"stone_1_1","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","공격":12,"치확":0,"생명":0,"방어":0,"치공":0,"공속":0,"강화수치":1,"분해가루":1,
              "강화제한":10,"필요강화석":1,"추옵키값":"AO_1"},
             {"key":"STONE_2","인덱스":2,"번호":2,"타입":1,"등급":1,"번역":"번역_스톤_2","이미지":"stone_1_2","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","공격":30,"치확":0,"생명":0,"방어":0,"치공":0,"공속":0,"강화수치":3,"분해가루":0,
              "강화제한":10,"필요강화석":1,"추옵키값":"AO_2"}]
            """);
        Inventory.Put(1, "ACC_1");
        Inventory.Put(2, "STONE_1");
        Inventory.Put(3, "STONE_2");
        Open();
        // Counts as usable only when the normal button is shown and the grey one is hidden.
        bool usable() => Inven.오브_분해_사용.ActiveSelf && !Inven.오브_분해_불가.ActiveSelf;
        Inven.인벤상세정보출력("INVEN_1");
        Assert.False(usable());
        Inven.인벤상세정보출력("INVEN_2");   // powder 1
        Assert.True(usable());
        Inven.인벤상세정보출력("INVEN_3");   // powder 0
        Assert.False(usable());

        Inven.인벤상세정보출력("INVEN_2");
        Inven.클릭_분해();
        Inven.클릭_분해_확인();
        // A powder of 1 is not only shown as usable: the dismantling goes through and pays exactly
        // 1.
        Assert.Equal(("", 1), (R(2).키값, Inventory.Count("MAT_16")));
    }

    [Fact]
    public void The_count_button_drops_the_selection_and_shows_the_used_records()
    {
        Inventory.Put(1, "STONE_1");
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        Inven.클릭_인벤수량_표시();
        Assert.Null(Inven.선택저장인벤);
        // Clearing the selection swaps the detail panel for the hint; the same click also reveals
        // the count label.
        Assert.Equal((false, true, true), (Inven.오브_아이템_선택.ActiveSelf, Inven.오브_아이템_미선택.ActiveSelf, Inven.라벨_인벤수량.GameObject.ActiveSelf));
        Assert.Equal("1/60", Inven.라벨_인벤수량.Text);
    }

    [Theory]
    // what the second key names: a free record, one without an identifier, one whose part is switched off, one whose row is gone
    [InlineData("free")]
    [InlineData("no identifier")]
    [InlineData("type 0")]
    [InlineData("no row")]
    public void Selecting_a_record_that_holds_no_usable_item_clears_the_earlier_selection(string what)
    {
        Inventory.Put(1, "STONE_1");
        // "free" has no case of its own: INVEN_2 is simply left untouched.
        switch (what)
        {
            case "no identifier": Inventory.Put(2, "STONE_8", 유니크키: "없음"); break;
            case "type 0": Inventory.Put(2, "STONE_8"); R(2).타입 = 0; break;
            case "no row": Inventory.Put(2, "STONE_404"); break;
        }
        Open();
        Inven.인벤상세정보출력("INVEN_1");
        // Confirms that a border is lit before the second selection, so its absence afterwards
        // means it was cleared.
        Assert.Contains(Inven.인벤토리.정보, i => i.오브_선택.ActiveSelf);

        Inven.인벤상세정보출력("INVEN_2");

        Assert.Null(Inven.선택저장인벤);
        Assert.DoesNotContain(Inven.인벤토리.정보, i => i.오브_선택.ActiveSelf);
        Assert.Equal((false, true), (Inven.오브_아이템_선택.ActiveSelf, Inven.오브_아이템_미선택.ActiveSelf));
    }

    [Fact]
    public void A_record_whose_part_is_switched_off_is_not_counted_as_used()
    {
        Inventory.Put(1, "STONE_1");
        Inventory.Put(2, "STONE_8");
        R(2).타입 = 0;
        Open();
        // INVEN_2 still holds a 키값, but with 타입 0 it counts as free, so only INVEN_1 is subtracted
        // from 60.
        Assert.Equal(59, Inven.인벤남은공간체크());
    }

    /// <summary>
    /// The lowest regular sort number next to a higher one: sorting must move cells, not rewrite
    /// the 인덱스 stored in the records.
    /// </summary>
    [Fact]
    public void A_record_sorted_by_1_goes_first_and_keeps_its_key()
    {
        Inventory.Put(1, "STONE_8", 인덱스: 1);
        Inventory.Put(2, "STONE_1", 인덱스: 5);
        Open();
        Assert.Equal(["INVEN_1", "INVEN_2"], Inven.인벤토리.프리펩.Take(2).Select(c => c.Name));
        Assert.Equal(1, R(1).인덱스);
    }

    [Fact]
    public void A_confirmed_dismantle_of_a_stone_equipped_meanwhile_is_refused_with_notice_134()
    {
        Inventory.Put(1, "STONE_1");
        Open();
        // Acts on the stone that Open selected; the pop-up is then open while the next call equips
        // that same stone.
        Inven.클릭_분해();
        Inven.클릭_장착();
        Inven.클릭_분해_확인();
        Assert.Equal(("Equipped items cannot be dismantled.", false, "STONE_1"), (ShownNotice(), Inven.오브_분해팝업.ActiveSelf, R(1).키값));
    }

    [Fact]
    public void A_crafted_accessory_opens_the_accessory_gain_pop_up()
    {
        Open();
        // The first argument is the item type, 2 for an accessory. No rolls are scripted because
        // an accessory draws none.
        Inven.아이템생성(2, "ACC_3", "M", 0);
        var pop = PopupManager.매니저!;
        Assert.True(pop.팝업_득템1.ActiveSelf);
        Assert.Equal("×1", pop.득템1_수량.Text);
        Assert.Equal("acc_3", pop.득템1_이미지.SpriteName);
    }

    /// <summary>
    /// The pop-up formats percentages differently from the detail panel: 2.5 is written as 2.5%
    /// here and as 2.50% there. The text is built from the kind and value alone, so no scene is
    /// opened.
    /// </summary>
    [Theory]
    // kind, value -> the gain pop-up's option line (whole numbers without decimals, percentages with one)
    [InlineData("0", "25", "[FFC400]Bonus Option[-]\nLife 25")]
    [InlineData("9", "2.5", "[FFC400]Bonus Option[-]\nAttack Speed 2.5%")]
    [InlineData("7", "12.5", "[FFC400]Bonus Option[-]\nCritical Damage 12.5%")]
    [InlineData("10", "1", "")]
    [InlineData("-1", "1", "")]
    public void The_gain_pop_ups_option_line_writes_each_kind_and_is_empty_outside_0_to_9(string kind, string value, string line) =>
        Assert.Equal(line, InvenManager.추가옵션획득텍스트(kind, value, "FFC400"));
}
