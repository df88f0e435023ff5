/*
 * Registers entries with the static TownMenu, enters the town and checks the buttons and pop-ups
 * that come of them. Entries are added before the town is entered, since their build callbacks
 * have run by the time entry returns. The sorting case reads TownMenu's list alone and loads no
 * scene, while the last case stops partway through the town's set-up to try a button early.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>How another screen adds its way into the town, as its own file would.</summary>
public sealed class TownMenuTests : TownTest
{
    [Fact]
    public void A_screens_entry_gets_its_button_in_order_builds_its_pop_up_in_the_layer_and_opens_it()
    {
        GameObject? built = null;
        int opened = 0;
        // The build callback gets the pop-up layer, creates its pop-up hidden there and returns
        // the action that a click runs; the last callback gets the finished button and hangs a
        // marker on it.
        TownMenu.추가(new("가방", "번역_마을_닫기", "mat_21", TownMenu.자리.하단, 40, 층 =>
        {
            built = new GameObject("오브_가방팝업", 층);
            built.SetActive(false);
            return () =>
            {
                opened++;
                built.SetActive(true);
            };
        }, 버튼 => _ = new GameObject("표시", 버튼)));
        TownMenu.추가(new("앞", "번역_마을_닫기", "mat_1", TownMenu.자리.하단, 5, _ => () => { }));
        // A second entry of one name replaces the first.
        TownMenu.추가(new("앞", "번역_마을_닫기", "mat_2", TownMenu.자리.하단, 5, _ => () => { }));
        EnterTown();

        Assert.Equal(TownScene.게임UI경로 + "/팝업층/오브_가방팝업", built!.Path);
        var bar = Host.Find(TownScene.게임UI경로)!.Children.Where(c => c.Name.StartsWith("메뉴_", StringComparison.Ordinal)).Select(c => c.Name).ToList();
        // The game's own screens sit in the bar too; these three keep their order among them.
        Assert.Equal(["메뉴_앞", "메뉴_캐릭터", "메뉴_가방"], bar.Where(n => n is "메뉴_앞" or "메뉴_캐릭터" or "메뉴_가방"));
        // Order 5 puts this entry ahead of the whole bar, not just of the three compared above.
        Assert.Equal("메뉴_앞", bar[0]);
        Assert.NotNull(Host.Find(TownScene.게임UI경로 + "/메뉴_가방/표시"));

        Host.Click(TownScene.게임UI경로 + "/메뉴_가방");
        Assert.Equal(1, opened);
        Assert.True(built.ActiveInHierarchy);
        // While one of the town's pop-ups is up, the buttons under it take no touch.
        Host.Click(TownScene.게임UI경로 + "/메뉴_캐릭터");
        Assert.False(Host.TryClick(Host.Find(TownScene.게임UI경로 + "/메뉴_가방")!));
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Entries_go_bottom_bar_first_then_by_order_then_by_name()
    {
        // Starts from an empty list, so the exact sequence and the count of five below hold.
        TownMenu.초기화();
        Action open = () => { };
        TownMenu.추가(new("측2", "k", "i", TownMenu.자리.측면, 1, _ => open));
        TownMenu.추가(new("하나", "k", "i", TownMenu.자리.하단, 7, _ => open));
        TownMenu.추가(new("하가", "k", "i", TownMenu.자리.하단, 7, _ => open));
        TownMenu.추가(new("하앞", "k", "i", TownMenu.자리.하단, 2, _ => open));
        TownMenu.추가(new("측1", "k", "i", TownMenu.자리.측면, 9, _ => open));
        // 하앞 leads with 2, 하가 and 하나 tie at 7 and fall back to their names, and 측2 comes after
        // them despite its order of 1 because it is a side entry.
        Assert.Equal(["하앞", "하가", "하나", "측2", "측1"], TownMenu.목록.Select(h => h.이름));
        Assert.Throws<ArgumentNullException>(() => TownMenu.추가(null!));
        Assert.Equal(5, TownMenu.목록.Count);
    }

    [Fact]
    public void The_town_buttons_take_no_touch_until_the_set_up_has_closed_its_loading_picture()
    {
        // Loads the scene directly so the test can stop once the UI is active and try a button
        // before waiting for 설정완료.
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        Run(() => Host.Find(TownScene.게임UI경로) is { ActiveSelf: true });
        Assert.False(Host.TryClick(Host.Find(TownScene.게임UI경로 + "/측면_설정")!));
        Run(() => town.설정완료);
        Assert.True(Host.TryClick(Host.Find(TownScene.게임UI경로 + "/측면_설정")!));
        Assert.True(Options.오브_옵션화면!.ActiveInHierarchy);
    }
}
