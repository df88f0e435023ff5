using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Collection;

/// <summary>The crafting window and the bag in the real town, over the shipped tables, opened from their buttons.</summary>
public sealed class CollectionTownTests : TownTest
{
    private const string Layer = "MAIN/오브_게임UI/팝업층";

    [Fact]
    public void The_town_builds_both_screens_in_its_set_up_and_their_buttons_open_them()
    {
        EnterTown();
        var steps = Steps();
        int making = steps.IndexOf("MakingManager.프리펩설정");
        Assert.Equal(steps.IndexOf("PetManager.프리펩설정") + 1, making);
        Assert.Equal(making + 1, steps.IndexOf("SupporterManager.프리펩설정"));

        var making_ = MakingManager.매니저!;
        Assert.False(making_.오브_팝업!.ActiveSelf);
        Host.Click("MAIN/오브_게임UI/메뉴_제작");
        Assert.True(making_.오브_팝업.ActiveSelf);
        // Every stone of the shipped table is craftable, seven grades on each of the six panels.
        Assert.Equal(42, making_.스톤제작.프리펩.Count);
        Assert.All(making_.오브_패널, p => Assert.Equal(7, p.Children.Count));
        Assert.Equal("STONE_1", making_.저장_코어스톤키값);
        Assert.False(making_.오브_제작막기.ActiveSelf);
        Assert.Equal(6, making_.제작서제작.프리펩.Count);
        Assert.Equal(8, making_.기타제작.프리펩.Count);

        Host.Click(Layer + "/팝업_제작/탭_4");
        Host.Step();
        Assert.True(making_.오브_제작막기.ActiveSelf);
        Host.Click(Layer + "/팝업_제작/탭목록_기타/스크롤/오브_패널/MAT_32/바탕");
        Assert.Equal("MAT_32", making_.저장_기타키값);
        Assert.False(making_.오브_제작막기.ActiveSelf);
        Host.Click(Layer + "/팝업_제작/버튼_닫기");
        Assert.False(making_.오브_팝업.ActiveSelf);

        var bag = SupporterManager.매니저!;
        Host.Click("MAIN/오브_게임UI/메뉴_가방");
        Assert.True(bag.오브_팝업!.ActiveSelf);
        // The shipped table lists all of its 51 rows: 32 materials and 19 boxes and consumables.
        Assert.Equal((32, 19), (bag.오브_재료패널.Children.Count, bag.오브_상자패널.Children.Count));
        Assert.Equal(51, bag.서포터재료.프리펩.Count);
        Assert.Equal("MAT_1", bag.선택재료저장?.key);
        Assert.Equal("0/1", bag.라벨_던전입장권.Text);
    }
}
