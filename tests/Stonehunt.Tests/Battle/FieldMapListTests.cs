/*
 * Sets the map screen up from small tables of three maps and two monsters, then reads it back
 * through the rows of its three lists. World has to run first in each test, because Row and
 * Bordered search the lists that the set-up fills. Selection, entry and rebuild are then called
 * directly on the screen.
 */
using Stonehunt.Tests.Screens;

namespace Stonehunt.Tests.Battle;

/// <summary>The field-map screen's third list, a selection there, an entry with nothing selected, and a rebuild.</summary>
public sealed class FieldMapListTests : ScreenTest
{
    private static FmInfo Row(string key) =>
        new[] { Maps.정보_맵1, Maps.정보_맵2, Maps.정보_맵3 }.SelectMany(l => l.정보).Single(i => i.GameObject.Name == key);

    private static string[] Bordered() =>
        [.. new[] { Maps.정보_맵1, Maps.정보_맵2, Maps.정보_맵3 }.SelectMany(l => l.정보).Where(i => i.오브_선택!.ActiveSelf).Select(i => i.GameObject.Name)];

    private void World()
    {
        Table<DB_MON_F>(MonRow("MON_F_1"), MonRow("MON_F_2"));
        Table<DB_MAP_F>(
            MapRow("MAP_1_1", 1, 지역: 1, 권장공격력: 5),
            MapRow("MAP_3_1", 3, 지역: 4, 권장공격력: 2500, 몹: "MON_F_1,MON_F_2", flags: "110000000"),
            MapRow("MAP_3_2", 3, 지역: 5, 입장제한: 3));
        Setup();
    }

    [Fact]
    public void The_third_lists_rows_show_their_labels_and_locks_and_a_row_there_can_be_selected()
    {
        World();
        Assert.Equal("Region 4 attack 2,500", Row("MAP_3_1").라벨_정보!.Text);
        Assert.False(Row("MAP_3_1").오브_자물쇠!.ActiveSelf);
        Assert.Equal("Region 5 needs stage 3", Row("MAP_3_2").라벨_정보!.Text);
        Assert.True(Row("MAP_3_2").오브_자물쇠!.ActiveSelf);

        Row("MAP_3_1").클릭_상세정보();
        Assert.Equal("MAP_3_1", Maps.맵저장키값);
        Assert.Equal(["MAP_3_1"], Bordered());
        // The row names two monsters, so two of the four slots are on.
        Assert.Equal([true, true, false, false], Maps.출현몹.Select(s => s.오브젝트!.ActiveSelf));
        // Each object shows the opposite of its flag: 110000000 leaves the first two off and turns
        // the other seven on.
        Assert.Equal([false, false, true, true, true, true, true, true, true], Maps.오브_필몹전리품.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void The_entry_with_no_map_selected_does_nothing()
    {
        World();
        Maps.맵저장키값 = "";
        Maps.클릭_모험하기_입장();
        Assert.Equal(("", 0), (UtilManager.필드맵키값, UtilManager.사냥터지역));
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void Building_the_lists_again_replaces_their_rows()
    {
        World();
        Maps.프리펩설정();
        Host.Step();
        Assert.Equal(["MAP_3_1", "MAP_3_2"], Maps.오브_맵3_패널!.Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        // Two, not four: the rebuild also has to drop the old entries from the list's own record.
        Assert.Equal(2, Maps.정보_맵3.프리펩.Count);
    }
}
