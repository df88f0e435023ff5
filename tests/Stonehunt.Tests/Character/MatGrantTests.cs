/*
 * Checks that granting a core stone or accessory through Mat refreshes the screens already open.
 * The constructor fills small material, stone and accessory tables before opening the screens,
 * then gives the player 7 MAT_1. The test blanks chosen cells through Blanked, makes one grant and
 * expects the cells to be filled again.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Collection;

namespace Stonehunt.Tests.Character;

/// <summary>A core stone or accessory grant from a box: the crafting window and the bag are drawn again.</summary>
public sealed class MatGrantTests : CollectionTest
{
    public MatGrantTests()
    {
        Table<DB_MAT>(
            BagRow("MAT_1", 1, 이름: "번역_재료_1"),
            BagRow("MAT_29", 2, 제작여부: true, 제작골드: 100, 재료키값: "MAT_1", 재료수량: "5"),
            BagRow("MAT_34", 3, 제작여부: true, 제작골드: 500, 재료키값: "MAT_1", 재료수량: "10"));
        Table<DB_STONE>(
            StoneRow("STONE_1", 1, 제작골드: 300, 재료키값: "MAT_1", 재료수량: "30"),
            StoneRow("STONE_3", 2, 제작골드: 10, 재료키값: "MAT_1", 재료수량: "20"));
        Table<DB_ACC>(AccRow("ACC_1", 제작골드: 200, 재료키값: "MAT_1", 재료수량: "10"));
        OpenScreens();
        Held("MAT_1", 7);
    }

    /// <summary>Blanks the first cell of every crafting list and the bag's MAT_1 cell, so a redraw shows.</summary>
    private static (Sprite[] Lists, Label Bag) Blanked()
    {
        Sprite[] lists =
        [
            Making.스톤제작.정보[0].스프_아이템, Making.악세제작.정보[0].스프_아이템,
            Making.제작서제작.정보[0].스프_아이템, Making.기타제작.정보[0].스프_아이템,
        ];
        foreach (var c in lists) c.SpriteName = "";
        var bag = Bag.서포터재료.정보.Single(c => c.GameObject.Name == "MAT_1").라벨_보유량;
        bag.Text = "";
        return (lists, bag);
    }

    [Theory]
    [InlineData(1, "STONE_3")]
    [InlineData(2, "ACC_1")]
    public void A_grant_redraws_the_four_crafting_lists_the_bag_and_shows_the_item_in_the_crafting_panel(int kind, string key)
    {
        // The panel first shows STONE_1, which needs 30 MAT_1, so the 7/20 or 7/10 expected below
        // can only come from the grant switching it to STONE_3 or ACC_1.
        Making.스톤정보출력("STONE_1");
        var cells = Blanked();
        Rng.Source = new SeededRandom(3);

        if (kind == 1) Mat.코어스톤지급(key);
        else Mat.장신구지급(key);

        Assert.All(cells.Lists, c => Assert.NotEqual("", c.SpriteName));
        // The 7 held is unchanged by the grant, so the blanked label can regain it only through a
        // redraw.
        Assert.Equal("7", cells.Bag.Text);
        Assert.EndsWith(kind == 1 ? "\n7/20" : "\n7/10", Making.재료목록[0].이름수량.Text);
        Assert.Equal(key, kind == 1 ? Making.저장_코어스톤키값 : Making.저장_장신구키값);
    }
}
