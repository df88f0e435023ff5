namespace Stonehunt.Tests.Town;

/// <summary>What an action on one town screen redraws or closes on another, over the shipped tables.</summary>
public sealed class TownCrossScreenTests : TownTest
{
    /// <summary>Enters the town past the intro with the values the case writes first, saved so the first entry reads them.</summary>
    private void EnterWith(Action write)
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        write();
        Assert.True(Store.Save());
        EnterTown();
    }

    [Fact]
    public void Wearing_another_costume_closes_the_character_pop_up_and_the_town_shows_the_look()
    {
        EnterWith(() => new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = "30");
        Town.캐릭터팝업_열기();
        Assert.True(Town.오브_캐릭터팝업!.ActiveSelf);

        CostumeManager.매니저!.의상변경("COSTUME_2");

        Assert.Equal("COSTUME_2", new GDE_USER_Data(GDEItemKeys._USER__유저).의상);
        Assert.False(Town.오브_캐릭터팝업.ActiveSelf);
        Assert.Equal(1, Array.FindIndex(Town.마을캐릭터의상, o => o is { ActiveSelf: true }));
    }

    [Fact]
    public void A_dismantle_pays_five_powder_and_redraws_the_stone_and_accessory_crafting_lists()
    {
        string stone = "";
        EnterWith(() => stone = Stonehunt.Tests.Character.Inventory.Put(1, "STONE_1", "0", 인덱스: 1));
        var making = MakingManager.매니저!;
        var stoneCell = making.스톤제작.정보[0].라벨_아이템이름;
        var accCell = making.악세제작.정보[0].라벨_아이템이름;
        var (stoneName, accName) = (stoneCell.Text, accCell.Text);
        Assert.NotEqual("", stoneName);
        Assert.NotEqual("", accName);
        // Cells drawn before the counts changed: the dismantle draws them again.
        stoneCell.Text = accCell.Text = "";
        int powder = MatManager.매니저!.보유량("MAT_16");

        var inven = InvenManager.매니저!;
        inven.인벤상세정보출력(stone);
        inven.클릭_분해();
        inven.클릭_분해_확인();

        Assert.Equal(powder + 5, MatManager.매니저.보유량("MAT_16"));
        Assert.Equal("", new GDE_INVEN_Data(stone).키값);
        Assert.Equal(stoneName, stoneCell.Text);
        Assert.Equal(accName, accCell.Text);
    }
}
