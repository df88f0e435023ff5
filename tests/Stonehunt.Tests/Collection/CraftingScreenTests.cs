/*
 * Checks what the crafting window draws: which rows get a cell, which cell has its border, what
 * the material slots hold, and when the craft button is covered. Each test installs its small
 * tables with Tables and only then calls OpenScreens, because the window's set-up builds its lists
 * and picks the first stone from the tables it finds. The tests then call the window's show,
 * reset, set-up and craft methods directly instead of clicking, and read the result from the
 * cells, labels and slots.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Collection;

/// <summary>The crafting window's lists, selections and reset, on small tables of the test's own.</summary>
public sealed class CraftingScreenTests : CollectionTest
{
    /// <summary>
    /// With craftableStones false neither stone row can be crafted, so the stone list stays empty
    /// while the accessory, recipe-book and other lists keep their rows. MAT_35 and ACC_2 are rows
    /// without a cell, and MAT_34 has the longest recipe, three lines, so that a shorter one shown
    /// after it has slots to clear.
    /// </summary>
    private void Tables(bool craftableStones = true)
    {
        Table<DB_MAT>(
            BagRow("MAT_1", 1, 이름: "번역_재료_1"),
            BagRow("MAT_2", 2, 이름: "번역_재료_2"),
            BagRow("MAT_14", 3, 제작여부: true, 재료키값: "MAT_2", 재료수량: "5", 이름: "번역_재료_3"),
            BagRow("MAT_34", 4, 제작여부: true, 재료키값: "MAT_1,MAT_2,MAT_1", 재료수량: "1,2,3", 이름: "번역_재료_1"),
            BagRow("MAT_35", 5, 이름: "번역_재료_2"),
            BagRow("MAT_36", 6, 제작여부: true, 재료키값: "MAT_2", 재료수량: "7", 이름: "번역_재료_2"));
        Table<DB_STONE>(
            StoneRow("STONE_1", 1, 제작여부: craftableStones, 재료키값: "MAT_1", 재료수량: "30"),
            StoneRow("STONE_2", 1, 제작여부: false));
        Table<DB_ACC>(
            AccRow("ACC_1", 재료키값: "MAT_1", 재료수량: "10"),
            AccRow("ACC_2", 제작여부: false),
            AccRow("ACC_3", 재료키값: "MAT_2", 재료수량: "4"));
    }

    /// <summary>
    /// The lists are read again at each call, so a test sees the borders as they are at that
    /// moment. The Cast makes the joined sequence one of MakingCell, the type the four lists are
    /// compared through.
    /// </summary>
    private static IEnumerable<MakingCell> AllCells() =>
        Making.스톤제작.정보.Cast<MakingCell>().Concat(Making.악세제작.정보).Concat(Making.제작서제작.정보).Concat(Making.기타제작.정보);

    [Fact]
    public void Each_list_draws_only_its_craftable_rows_and_a_second_set_up_builds_them_anew()
    {
        Tables();
        OpenScreens();

        Assert.Equal(["STONE_1"], Making.스톤제작.프리펩.Select(g => g.Name));
        Assert.Equal(["ACC_1", "ACC_3"], Making.악세제작.프리펩.Select(g => g.Name));
        // Rows are 105 apart. ACC_2 lies between the two in the table but takes no place, so ACC_3
        // stands at -105 and not at -210.
        Assert.Equal([0f, -105f], Making.악세제작.프리펩.Select(g => g.LocalPosition.Y));
        Assert.Equal(["MAT_34", "MAT_36"], Making.제작서제작.프리펩.Select(g => g.Name));
        Assert.Equal(["MAT_14"], Making.기타제작.프리펩.Select(g => g.Name));
        Assert.Equal([1, 2, 2, 1], new[] { Making.스톤제작.정보.Count, Making.악세제작.정보.Count, Making.제작서제작.정보.Count, Making.기타제작.정보.Count });
        Assert.Equal(("en:스톤_1", "stone_1_1"), (Making.스톤제작.정보[0].라벨_아이템이름.Text, Making.스톤제작.정보[0].스프_아이템.SpriteName));
        // Cell 1 belongs to ACC_3, yet its sprite is acc_1: the picture comes from the row's data
        // and not from its key. The same holds for MAT_34 and MAT_14, which both show mat_1.
        Assert.Equal("acc_1", Making.악세제작.정보[1].스프_아이템.SpriteName);
        Assert.Equal(("en:재료_1", "mat_1"), (Making.제작서제작.정보[0].라벨_아이템이름.Text, Making.제작서제작.정보[0].스프_아이템.SpriteName));
        Assert.Equal(("en:재료_3", "mat_1"), (Making.기타제작.정보[0].라벨_아이템이름.Text, Making.기타제작.정보[0].스프_아이템.SpriteName));

        Making.프리펩설정();
        Host.Step();
        // Only active children are counted, so cells of the first set-up may remain under a panel
        // as long as they are switched off. Counts of 2, 4, 4 and 2 would mean that the old rows
        // still show beside the new ones.
        Assert.Equal(1, Making.오브_패널[0].Children.Count(c => c.ActiveSelf));
        Assert.Equal(2, Making.오브_악세패널.Children.Count(c => c.ActiveSelf));
        Assert.Equal(2, Making.오브_제작서패널.Children.Count(c => c.ActiveSelf));
        Assert.Equal(1, Making.오브_기타패널.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void After_the_set_up_the_first_stone_is_shown_with_its_border_and_craft_uncovered()
    {
        Tables();
        OpenScreens();
        Assert.Equal("STONE_1", Making.저장_코어스톤키값);
        // Nothing is held at this point, so the uncovered button says that a stone is selected,
        // not that it can be paid for.
        Assert.True(Making.스톤제작.정보[0].오브_선택.ActiveSelf);
        Assert.False(Making.오브_제작막기.ActiveSelf);
    }

    [Fact]
    public void With_no_craftable_stone_the_set_up_leaves_craft_covered()
    {
        Tables(craftableStones: false);
        OpenScreens();
        Assert.Empty(Making.스톤제작.프리펩);
        // An empty key stands for no selection. STONE_1 still has its row in the table, but the
        // set-up selects from craftable stones only.
        Assert.Equal("", Making.저장_코어스톤키값);
        Assert.True(Making.오브_제작막기.ActiveSelf);
    }

    [Fact]
    public void A_recipe_book_or_other_item_shown_after_a_longer_recipe_clears_the_slots_and_borders_its_own_cell()
    {
        Tables();
        OpenScreens();
        Making.제작서정보출력("MAT_34");          // three lines
        Assert.True(Making.제작서제작.정보[0].오브_선택.ActiveSelf);
        // MAT_34 names MAT_1 on its first and third lines, needing 1 and 3. Each line keeps its
        // own slot, so the third reads 0/3 and the two are not added up to 4.
        Assert.EndsWith("\n0/3", Making.재료목록[2].이름수량.Text);

        Making.기타정보출력("MAT_14");            // one line
        Assert.True(Making.기타제작.정보[0].오브_선택.ActiveSelf);
        Assert.EndsWith("\n0/5", Making.재료목록[0].이름수량.Text);
        Assert.Equal(("", PopupManager.빈이미지), (Making.재료목록[1].이름수량.Text, Making.재료목록[1].이미지.SpriteName));
        Assert.Equal(("", PopupManager.빈이미지), (Making.재료목록[2].이름수량.Text, Making.재료목록[2].이미지.SpriteName));

        Making.제작서정보출력("MAT_34");
        Making.제작서정보출력("MAT_35");          // no cell: every border of its list hidden, the slots cleared
        Assert.False(Making.제작서제작.정보[0].오브_선택.ActiveSelf);
    }

    [Fact]
    public void The_reset_hides_every_border_of_the_four_lists_empties_the_text_and_covers_craft()
    {
        Tables();
        OpenScreens();
        Making.악세정보출력("ACC_3");
        Making.제작서정보출력("MAT_34");
        Making.기타정보출력("MAT_14");
        Making.스톤정보출력("STONE_1");
        // Showing an item moves the border within its own list only, so one border in each of the
        // four lists is lit at once. This makes the reset below prove itself on every list.
        Assert.Equal(4, AllCells().Count(c => c.오브_선택.ActiveSelf));

        Making.클릭_제작정보_초기화();

        Assert.DoesNotContain(AllCells(), c => c.오브_선택.ActiveSelf);
        Assert.Equal(("", true), (Making.라벨_아이템정보.Text, Making.오브_제작막기.ActiveSelf));
        Assert.Equal(("", "", "", ""), (Making.저장_코어스톤키값, Making.저장_장신구키값, Making.저장_제작서키값, Making.저장_기타키값));
    }

    /// <summary>
    /// Holding 10 of 10 counts as enough and 9 of 10 does not. The item is shown again after the
    /// count changes, so that the colour is worked out from the new count.
    /// </summary>
    [Fact]
    public void A_count_held_exactly_as_needed_is_written_in_the_enough_colour()
    {
        Tables();
        OpenScreens();
        Held("MAT_1", 10);
        Making.악세정보출력("ACC_1");
        Assert.Equal(("en:재료_1\n10/10", MakingManager.충분색), (Making.재료목록[0].이름수량.Text, Making.재료목록[0].이름수량.Colour));
        Held("MAT_1", 9);
        Making.악세정보출력("ACC_1");
        Assert.Equal(MakingManager.부족색, Making.재료목록[0].이름수량.Colour);
    }

    [Fact]
    public void A_shorter_recipe_book_after_a_longer_one_clears_the_slots_it_does_not_use()
    {
        Tables();
        OpenScreens();
        Making.제작서정보출력("MAT_34");          // three lines
        Making.제작서정보출력("MAT_36");          // one line
        Assert.EndsWith("\n0/7", Making.재료목록[0].이름수량.Text);
        Assert.Equal(("", PopupManager.빈이미지), (Making.재료목록[2].이름수량.Text, Making.재료목록[2].이미지.SpriteName));
    }

    [Fact]
    public void A_key_no_table_has_empties_the_panel_and_covers_craft()
    {
        Tables();
        OpenScreens();
        // A known book is shown first so that the unknown key has a filled panel to empty and an
        // uncovered button to cover.
        Making.제작서정보출력("MAT_34");
        Making.제작서정보출력("MAT_404");
        Assert.Equal(("", true), (Making.라벨_아이템정보.Text, Making.오브_제작막기.ActiveSelf));
    }

    [Fact]
    public void A_later_set_up_with_no_craftable_stone_covers_craft_again()
    {
        Tables(craftableStones: false);
        OpenScreens();
        // The first set-up has already left the button covered. Showing an accessory uncovers it,
        // without which the last check would pass even if the second set-up did nothing.
        Making.악세정보출력("ACC_1");
        Assert.False(Making.오브_제작막기.ActiveSelf);
        Making.프리펩설정();
        Assert.True(Making.오브_제작막기.ActiveSelf);
    }

    [Fact]
    public void A_craft_redraws_the_four_lists()
    {
        Tables();
        OpenScreens();
        Held("MAT_1", 30);
        // The sprites are collected into a list before the craft and blanked, so a name found in
        // them afterwards was written by the craft. The redraw has to fill these same cells: if it
        // built new ones, the collected sprites would stay blank and the test would fail.
        var cells = AllCells().Select(c => c.스프_아이템).ToList();
        foreach (var c in cells) c.SpriteName = "";
        Rng.Source = new SeededRandom(5);

        Making.클릭_제작();   // the first stone, selected by the set-up

        // The 30 held are exactly the recipe of STONE_1, so a count of 0 shows that the craft went
        // through and was not refused.
        Assert.Equal(0, HeldOf("MAT_1"));
        Assert.All(cells, c => Assert.NotEqual("", c.SpriteName));
    }
}
