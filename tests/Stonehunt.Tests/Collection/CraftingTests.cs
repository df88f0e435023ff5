/*
 * Checks what a press of the craft button does: the order of its refusals, what it spends, where
 * the item goes, and which missions and quests hear of it. The constructor installs the tables and
 * opens the window, and since xUnit makes a new instance for each test, each begins with STONE_1
 * selected on the stone tab. A typical test sets gold and counts with Stock, picks a tab and item
 * with Select, presses craft, and reads back the notice, gold, counts, popup and reports. The last
 * tests check how the lists are laid out.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Collection;

public sealed class CraftingTests : CollectionTest
{
    /// <summary>
    /// The name comes first in the panel's text, wrapped in a colour tag. STONE_1 and STONE_3 both
    /// show this same name here, so a match proves that a stone is on show but not which one; the
    /// stored key or the slots tell them apart.
    /// </summary>
    private const string StoneName = "[F5F5F5]en:스톤_1[-]";

    public CraftingTests()
    {
        // MAT_35 cannot be crafted and lies between two books that can, for the test on gaps.
        // MAT_14 names MAT_2 on both of its lines, so it needs 10 in all. The rows without a name
        // have no text to show in the panel.
        Table<DB_MAT>(
            BagRow("MAT_1", 1, 이름: "번역_재료_1"),
            BagRow("MAT_2", 2, 이름: "번역_재료_2"),
            BagRow("MAT_14", 3, 제작여부: true, 제작골드: 50, 재료키값: "MAT_2,MAT_2", 재료수량: "5,5"),
            BagRow("MAT_27", 4, 제작여부: true, 제작골드: 500, 재료키값: "MAT_1", 재료수량: "10"),
            BagRow("MAT_29", 5, 제작여부: true, 제작골드: 100, 재료키값: "MAT_2", 재료수량: "5"),
            BagRow("MAT_34", 6, 제작여부: true, 제작골드: 500, 재료키값: "MAT_2", 재료수량: "10"),
            BagRow("MAT_35", 7),
            BagRow("MAT_36", 8, 제작여부: true, 제작골드: 500, 재료키값: "MAT_2", 재료수량: "10"));
        // STONE_2 has a cost and a recipe although it cannot be crafted, so the refusal it meets
        // can only come from the craftable flag.
        Table<DB_STONE>(
            StoneRow("STONE_1", 1, 제작골드: 300, 재료키값: "MAT_34,MAT_1,MAT_29", 재료수량: "1,30,1"),
            StoneRow("STONE_2", 1, 제작여부: false, 제작골드: 100, 재료키값: "MAT_1", 재료수량: "30"),
            StoneRow("STONE_3", 2, 제작골드: 10, 재료키값: "MAT_1,MAT_2", 재료수량: "20,20"));
        Table<DB_ACC>(AccRow("ACC_1", 제작골드: 200, 재료키값: "MAT_1", 재료수량: "10"));
        OpenScreens();
    }

    /// <summary>Puts the window on tab <paramref name="tab"/> with <paramref name="key"/> shown, as a player's clicks do.</summary>
    private static void Select(int tab, string key)
    {
        // The tab is opened before the item is shown, because opening a tab redraws the panel from
        // that tab's stored key, and craft works on the item of the open tab. The array and the
        // switch below must keep the same order: stone, accessory, recipe book, other.
        Action[] tabs = [Making.클릭_상단탭_코어스톤, Making.클릭_상단탭_장신구, Making.클릭_상단탭_제작서, Making.클릭_상단탭_기타];
        tabs[tab]();
        switch (tab)
        {
            case 0: Making.스톤정보출력(key); break;
            case 1: Making.악세정보출력(key); break;
            case 2: Making.제작서정보출력(key); break;
            default: Making.기타정보출력(key); break;
        }
    }

    private static string Slot(int i) => Making.재료목록[i].이름수량.Text;

    /// <summary>
    /// Costs and recipes are written out again here by hand, so a change to the constructor's
    /// tables has to be made here too. A key that is not listed throws instead of giving an empty
    /// recipe, which would let a test pass without checking a material.
    /// </summary>
    private static (int Gold, string Recipe) RecipeOf(string key) => key switch
    {
        "STONE_1" => (300, "MAT_34:1,MAT_1:30,MAT_29:1"),
        "STONE_2" => (100, "MAT_1:30"),
        "ACC_1" => (200, "MAT_1:10"),
        "MAT_34" => (500, "MAT_2:10"),
        "MAT_29" => (100, "MAT_2:5"),
        "MAT_27" => (500, "MAT_1:10"),
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };

    /// <summary>Gold and every recipe material held exactly as needed, or one short where asked.</summary>
    private static Dictionary<string, int> Stock(string key, bool goldShort, bool materialsShort)
    {
        var (gold, recipe) = RecipeOf(key);
        Gold(goldShort ? gold - 1 : gold);
        var held = new Dictionary<string, int>();
        foreach (var line in recipe.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(':');
            int need = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // One short means one short on every line: for STONE_1 that is 0, 29 and 0 of 1, 30
            // and 1. The count is set and not added, so a recipe naming one material twice would
            // end with its last amount only; MAT_14 is therefore kept out of RecipeOf.
            held[parts[0]] = materialsShort ? need - 1 : need;
            Held(parts[0], held[parts[0]]);
        }
        return held;
    }

    /// <summary>
    /// The order is craftable, inventory room, gold, materials. In the first row all four checks
    /// fail and only the first is told; the rows after it clear the earlier checks one by one. The
    /// last two rows keep the inventory full and still get as far as gold and materials, since
    /// books and other items go into the bag.
    /// </summary>
    [Theory]
    [InlineData(0, "STONE_2", true, true, true, NotCraftable)]
    [InlineData(0, "STONE_1", true, true, true, NoRoom)]
    [InlineData(1, "ACC_1", true, true, true, NoRoom)]
    [InlineData(0, "STONE_1", false, true, true, NoGold)]
    [InlineData(0, "STONE_1", false, false, true, NoMaterials)]
    [InlineData(1, "ACC_1", false, false, true, NoMaterials)]
    [InlineData(2, "MAT_34", true, true, true, NoGold)] // books need no inventory room
    [InlineData(3, "MAT_29", true, false, true, NoMaterials)]
    public void Checks_run_in_order_showing_only_the_first_failure_and_spending_nothing(
        int tab, string key, bool inventoryFull, bool goldShort, bool materialsShort, string notice)
    {
        // The inventory has 60 places, so 59 filled leaves just one free.
        FillInventory(inventoryFull ? 60 : 59);
        var held = Stock(key, goldShort, materialsShort);
        int gold = RecipeOf(key).Gold - (goldShort ? 1 : 0);
        Select(tab, key);

        Making.클릭_제작();

        Assert.Equal(notice, ShownNotice());
        Assert.Contains(SoundManager.소리.제작강화, Played); // heard also when refused
        Assert.Equal(gold, GoldHeld());
        Assert.All(held, h => Assert.Equal(h.Value, HeldOf(h.Key)));
        // A refused craft must not count towards missions 6 and 107, report a quest or open the
        // item popup.
        Assert.Equal(("0", "0"), (Counted(6), Counted(107)));
        Assert.Empty(ReportedQuests());
        Assert.Null(PopupAmount());
    }

    /// <summary>
    /// A quest of 0 means that no quest is to be reported. MAT_29 and MAT_27 are crafted on the
    /// same tab but only the first reports one, so the report depends on the item and not on the
    /// tab.
    /// </summary>
    [Theory]
    [InlineData(0, "STONE_1", 11)]
    [InlineData(1, "ACC_1", 0)]
    [InlineData(2, "MAT_34", 0)]
    [InlineData(3, "MAT_29", 10)]
    [InlineData(3, "MAT_27", 0)]
    public void Exact_gold_and_materials_craft_leaving_0_and_report_missions_6_and_107_once(int tab, string key, int quest)
    {
        // Books and other items go into the bag, so a full inventory does not stop them.
        FillInventory(tab >= 2 ? 60 : 59);
        var held = Stock(key, goldShort: false, materialsShort: false);
        Select(tab, key);

        Making.클릭_제작();

        Assert.Null(ShownNotice());
        // Stock gave exactly the cost, so a remainder of 0 shows both that an exact amount is
        // enough and that it is taken once.
        Assert.Equal(0, GoldHeld());
        Assert.All(held, h => Assert.Equal(0, HeldOf(h.Key)));
        Assert.Equal(("1", "1"), (Counted(6), Counted(107)));
        Assert.Equal("MISSION_107", Missions.임시미션?.Key); // reported after 6
        Assert.Equal(quest == 0 ? [] : [quest], ReportedQuests());
        if (tab >= 2)
        {
            Assert.Equal(1, HeldOf(key));
        }
        else
        {
            // The one free record takes the item, made by a craft.
            var record = new GDE_INVEN_Data("INVEN_60");
            Assert.Equal((key, "0"), (record.키값, record.강화레벨));
            Assert.StartsWith(tab == 0 ? "M_" : "2", record.유니크키);
        }
        Assert.Equal("×1", PopupAmount());
        // The crafted item stays selected and its slots show the new counts.
        Assert.EndsWith("\n0/" + held.First().Value.ToString(System.Globalization.CultureInfo.InvariantCulture), Slot(0));
        // The button stays uncovered with gold and materials at 0, because the cover follows the
        // selection and not what the player can pay. A further press would be refused with a
        // notice.
        Assert.False(Making.오브_제작막기.ActiveSelf);
    }

    /// <summary>
    /// The bag count stops at 2,000,000,000. One below it, the crafted book brings the count
    /// exactly to the cap and the notice en:95 appears, while the 500 gold and 10 MAT_2 are spent
    /// and the missions counted as in any other craft.
    /// </summary>
    [Fact]
    public void A_book_crafted_at_the_cap_still_spends_and_reports()
    {
        Gold(500);
        Held("MAT_2", 10);
        Held("MAT_34", 1_999_999_999);
        Select(2, "MAT_34");
        Making.클릭_제작();
        Assert.Equal("en:95", ShownNotice());
        Assert.Equal((0, 0, 2_000_000_000), (GoldHeld(), HeldOf("MAT_2"), HeldOf("MAT_34")));
        Assert.Equal(("1", "1"), (Counted(6), Counted(107)));
        Assert.Equal("×1", PopupAmount());
    }

    [Fact]
    public void Craft_with_nothing_selected_on_the_tab_does_nothing()
    {
        Gold(10_000);
        Held("MAT_2", 100);
        // The set-up selects a stone only, so the recipe-book tab opens with an empty key.
        Making.클릭_상단탭_제작서();
        Making.클릭_제작();
        // This tells a press without a selection from a refused one: a refusal still plays the
        // craft sound, while here the press ends before it.
        Assert.Empty(Played);
        Assert.Null(ShownNotice());
        Assert.Equal((10_000, 100), (GoldHeld(), HeldOf("MAT_2")));
    }

    [Fact]
    public void A_recipe_naming_one_material_twice_needs_both_amounts_at_once()
    {
        Gold(100);
        // 7 covers either line of 5 taken alone but not the 10 they need together. A check made
        // line by line would let this craft through.
        Held("MAT_2", 7);
        Making.클릭_상단탭_기타();
        Making.기타정보출력("MAT_14");
        Making.클릭_제작();
        Assert.Equal(NoMaterials, ShownNotice());
        Assert.Equal((7, 0, 100), (HeldOf("MAT_2"), HeldOf("MAT_14"), GoldHeld()));

        Held("MAT_2", 10);
        // Time passes so that the first refusal's notice is gone; otherwise the null check below
        // could meet the old one.
        Host.StepSeconds(2f);
        Making.클릭_제작();
        Assert.Null(ShownNotice());
        Assert.Equal((0, 1, 50), (HeldOf("MAT_2"), HeldOf("MAT_14"), GoldHeld()));
    }

    [Fact]
    public void The_panel_always_shows_what_Craft_spends_on()
    {
        Gold(1_000_000);
        Held("MAT_1", 500);
        // After the set-up the first stone is selected on the stone tab.
        Assert.Equal("STONE_1", Making.저장_코어스톤키값);
        Assert.StartsWith(StoneName, Making.라벨_아이템정보.Text);

        // A tab with nothing selected covers Craft rather than keep the stone on show.
        Making.클릭_상단탭_장신구();
        Assert.True(Making.오브_제작막기.ActiveSelf);
        Assert.Equal("", Making.라벨_아이템정보.Text);
        Assert.Equal("", Slot(0));

        Making.악세정보출력("ACC_1");
        Assert.EndsWith("\n500/10", Slot(0));

        // Back on the stone tab the panel shows the stone again, and Craft spends on the stone.
        Making.클릭_상단탭_코어스톤();
        Assert.StartsWith(StoneName, Making.라벨_아이템정보.Text);
        Assert.EndsWith("\n0/1", Slot(0));

        // An accessory grant fills the panel whatever tab is open; opening the window shows the tab's own item again.
        Mat.장신구지급("ACC_1");
        Assert.EndsWith("\n500/10", Slot(0));
        Making.팝업열기();
        Assert.StartsWith(StoneName, Making.라벨_아이템정보.Text);
        Assert.Equal("STONE_1", Making.저장_코어스톤키값);
        // Each tab keeps its own key, so the granted accessory remains selected on its tab while
        // the panel has gone back to the stone.
        Assert.Equal("ACC_1", Making.저장_장신구키값);
    }

    [Fact]
    public void A_granted_stone_that_cannot_be_crafted_is_shown_and_refused()
    {
        Mat.코어스톤지급("STONE_2");
        Assert.Equal("STONE_2", Making.저장_코어스톤키값);
        // STONE_2 has no cell to border, and the border that STONE_1 had from the set-up must go
        // out as well, or the list would point at a stone that craft does not use.
        Assert.All(Making.스톤제작.정보, c => Assert.False(c.오브_선택.ActiveSelf));
        Making.클릭_제작();
        Assert.Equal(NotCraftable, ShownNotice());
    }

    [Fact]
    public void Slots_show_name_held_and_needed_and_a_short_slot_in_its_colour()
    {
        Held("MAT_1", 1500);
        Making.스톤정보출력("STONE_3");
        // The count held has a thousands separator. It is shown in full even when it is far above
        // the need.
        Assert.Equal("en:재료_1\n1,500/20", Slot(0));
        Assert.Equal("en:재료_2\n0/20", Slot(1));
        Assert.Equal(MakingManager.충분색, Making.재료목록[0].이름수량.Colour);
        Assert.Equal(MakingManager.부족색, Making.재료목록[1].이름수량.Colour);
        Assert.NotEqual(MakingManager.충분색, MakingManager.부족색);
        // There are six slots and this recipe uses two, so slots 2 to 5 must have no text and the
        // empty picture.
        for (int i = 2; i < 6; i++)
        {
            Assert.Equal(("", PopupManager.빈이미지), (Slot(i), Making.재료목록[i].이미지.SpriteName));
        }
        Assert.Equal("en:96\n10", Making.라벨_제작비용.Text);
        // A kind-2 stone shows its critical chance; the fixture leaves the statistic's name untranslated.
        Assert.Equal(StoneName + "\n\nen:83\n 0.0%\n\nen:84\n[FF5252]en:85[-]", Making.라벨_아이템정보.Text);

        Making.악세정보출력("ACC_1");
        // The accessory's name has no text here, so the panel's text begins with the line breaks
        // that would follow it.
        Assert.Equal("\n\nen:83\n 3", Making.라벨_아이템정보.Text);
        Making.제작서정보출력("MAT_34");
        Assert.Equal("", Making.라벨_아이템정보.Text); // the row's name key has no text here
        Assert.Equal("en:재료_2\n0/10", Slot(0));
    }

    [Fact]
    public void After_a_reset_nothing_is_selected_and_Craft_does_nothing_on_any_tab()
    {
        // Gold and MAT_2 are more than MAT_29 costs, so a craft would succeed if any selection had
        // survived the reset.
        Gold(1_000_000);
        Held("MAT_2", 100);
        Making.클릭_상단탭_기타();
        Making.기타정보출력("MAT_29");
        string cost = Making.라벨_제작비용.Text;

        Making.클릭_제작정보_초기화();

        Assert.Equal(("", "", "", ""), (Making.저장_코어스톤키값, Making.저장_장신구키값, Making.저장_제작서키값, Making.저장_기타키값));
        Assert.True(Making.오브_제작막기.ActiveSelf);
        Assert.Equal("", Making.라벨_아이템정보.Text);
        // The reset clears the item text and the keys but leaves the last cost written, which the
        // covered button makes harmless to the player's choice.
        Assert.Equal(cost, Making.라벨_제작비용.Text);
        Assert.All(Making.스톤제작.정보, c => Assert.False(c.오브_선택.ActiveSelf));
        Action[] tabs = [Making.클릭_상단탭_코어스톤, Making.클릭_상단탭_장신구, Making.클릭_상단탭_제작서, Making.클릭_상단탭_기타];
        // Opening a tab must not select anything by itself. That includes the stone tab, whose
        // first stone is picked by the set-up and not by the tab click.
        foreach (var tab in tabs)
        {
            tab();
            Making.클릭_제작();
        }
        Assert.Empty(Played);
        Assert.Equal((1_000_000, 100, 0), (GoldHeld(), HeldOf("MAT_2"), HeldOf("MAT_29")));
    }

    [Fact]
    public void Recipe_books_not_craftable_leave_no_gap()
    {
        Assert.Equal(["MAT_34", "MAT_36"], Making.제작서제작.프리펩.Select(g => g.Name));
        // MAT_35 uses up no step, so MAT_36 follows directly at -105 and not at -210.
        Assert.Equal([0f, -105f], Making.제작서제작.프리펩.Select(g => g.LocalPosition.Y));
        Assert.Equal(["MAT_14", "MAT_27", "MAT_29"], Making.기타제작.프리펩.Select(g => g.Name));
    }

    /// <summary>
    /// Kinds 1, 2 and 3 go to panels 0, 1 and 2. The first stone on a panel starts at 0, and each
    /// other stone goes 105 below the one placed before it, whichever panel that was on: STONE_3 at
    /// -105 on panel 0, then STONE_4 at -210 on panel 1. Kinds 0 and 7 have no panel and stay on
    /// the one used last, at -315 and -420. STONE_7 cannot be crafted and takes no step.
    /// </summary>
    [Fact]
    public void Stone_panels_share_one_running_y_and_odd_kinds_stay_on_the_previous_panel()
    {
        Table<DB_STONE>(
            StoneRow("STONE_1", 1), StoneRow("STONE_2", 2), StoneRow("STONE_3", 1), StoneRow("STONE_4", 2),
            StoneRow("STONE_5", 0), StoneRow("STONE_6", 7), StoneRow("STONE_7", 2, 제작여부: false), StoneRow("STONE_8", 3));
        // Only the stone list is built again, from the table just installed. The list must drop
        // the cells of the earlier build, since Placed reads all it holds.
        Making.스톤제작_프리펩생성();
        Assert.Equal(
            [("STONE_1", 0, 0f), ("STONE_2", 1, 0f), ("STONE_3", 0, -105f), ("STONE_4", 1, -210f), ("STONE_5", 1, -315f),
             ("STONE_6", 1, -420f), ("STONE_8", 2, 0f)],
            Placed());

        // A first row of kind 0 goes on the first panel.
        Table<DB_STONE>(StoneRow("STONE_1", 0), StoneRow("STONE_2", 3));
        Making.스톤제작_프리펩생성();
        Assert.Equal([("STONE_1", 0, 0f), ("STONE_2", 2, 0f)], Placed());
        Assert.Equal("STONE_1", Making.저장_코어스톤키값);
    }

    /// <summary>
    /// Gives each stone's name, panel index and height in the order of building. A cell whose
    /// parent is none of the panels would show as index -1.
    /// </summary>
    private static List<(string, int, float)> Placed() =>
        Making.스톤제작.프리펩.Select(g => (g.Name, Array.IndexOf(Making.오브_패널, g.Parent), g.LocalPosition.Y)).ToList();
}
