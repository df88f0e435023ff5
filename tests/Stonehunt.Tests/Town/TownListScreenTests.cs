using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>The field maps, the monster book and the missions as the town builds them on entry, over the shipped tables.</summary>
public sealed class TownListScreenTests : TownTest
{
    private const string Ui = "MAIN/오브_게임UI";

    [Fact]
    public void A_town_entry_builds_the_three_lists_behind_their_buttons_and_the_buttons_open_them()
    {
        new GDE_MISSION_Data("MISSION_104").미션횟수 = "10";
        new GDE_MON_F_Data("MON_F_1").처치수 = "20";
        // The first town entry reopens the store from the save file.
        Assert.True(Store.Save());
        EnterTown();

        // The set-up runs the book, then the maps, then the missions, in the town's list-builder order.
        var steps = Steps();
        Assert.True(steps.IndexOf("MonColManager.프리펩설정") < steps.IndexOf("FieldMobManager.프리펩설정"));
        Assert.True(steps.IndexOf("FieldMobManager.프리펩설정") < steps.IndexOf("MissionManager.프리펩설정"));

        var maps = FieldMobManager.매니저!;
        Assert.Equal((10, 10, 5), (maps.정보_맵1.정보.Count, maps.정보_맵2.정보.Count, maps.정보_맵3.정보.Count));
        Assert.Equal("MAP_1_1", maps.맵저장키값);
        Assert.Equal(33, MonColManager.매니저!.몹도감.프리펩.Count);
        Assert.Equal(17, MissionManager.매니저!.미션리스트.프리펩.Count);

        // The mission badge sits on its town button, lit by the complete repeat mission; the book has none complete.
        var badge = MissionManager.매니저.오브젝트_알림아이콘!;
        Assert.Equal(Ui + "/측면_미션", badge.Parent!.Path);
        Assert.True(badge.ActiveSelf);
        Assert.False(MonColManager.매니저.오브젝트_알림아이콘!.ActiveSelf);
        Assert.Equal(Ui + "/메뉴_도감", MonColManager.매니저.오브젝트_알림아이콘.Parent!.Path);

        (string button, string popup)[] ways =
        [
            ("메뉴_사냥터", "팝업_사냥터"),
            ("메뉴_도감", "팝업_몬스터도감"),
            ("측면_미션", "팝업_미션"),
        ];
        foreach (var (button, popup) in ways)
        {
            var shown = Host.Find(Ui + "/팝업층/" + popup)!;
            Assert.False(shown.ActiveSelf);
            Host.Click(Ui + "/" + button);
            Assert.True(shown.ActiveSelf, popup);
            Host.Click(Ui + "/팝업층/" + popup + "/닫기");
            Assert.False(shown.ActiveSelf, popup);
        }
    }
}
