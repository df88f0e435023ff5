/*
 * Checks the field map screen: its three lists, the locks tied to monster books, the selection
 * details and the steps of entering a map. World fills the monster, map and book tables and the
 * kill records, then calls Setup, so tables and kills must be in place before it. Tests select a
 * row with 클릭_상세정보 and enter with 클릭_모험하기_입장, which acts on the selected map. Entry runs over
 * several frames, so tests step the host to see its later effects.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Screens;

public sealed class FieldMapScreenTests : ScreenTest
{
    /// <summary>
    /// Quest numbers reported by the current test, in order.
    /// </summary>
    private readonly List<int> _quests = [];

    /// <summary>
    /// The report hook is static, while xUnit builds a new instance for each test, so setting it
    /// here points it at this test's empty list and not at one filled earlier.
    /// </summary>
    public FieldMapScreenTests() => FieldMobManager.퀘스트보고 = _quests.Add;

    /// <summary>
    /// Searches the three lists together; Single throws when the key is missing or appears twice.
    /// </summary>
    private static FmInfo Row(string key) =>
        new[] { Maps.정보_맵1, Maps.정보_맵2, Maps.정보_맵3 }.SelectMany(l => l.정보).Single(i => i.GameObject.Name == key);

    /// <summary>
    /// Collects the bordered rows of all three lists, so a border left behind in another list shows
    /// up as a second name.
    /// </summary>
    private static string[] Bordered() =>
        [.. new[] { Maps.정보_맵1, Maps.정보_맵2, Maps.정보_맵3 }.SelectMany(l => l.정보).Where(i => i.오브_선택!.ActiveSelf).Select(i => i.GameObject.Name)];

    private static bool Locked(string key) => Row(key).오브_자물쇠!.ActiveSelf;

    /// <summary>Two field maps open from the start and one behind book 1, whose two monsters have the given kills.</summary>
    private void World(int kills1 = 0, int kills2 = 0)
    {
        // MON_F_3 gets a name key without a text, which the selection test uses to see a blank
        // name.
        Table<DB_MON_F>(MonRow("MON_F_1"), MonRow("MON_F_2"), MonRow("MON_F_3", "번역_없음"));
        // The rows mix the map numbers on purpose. MAP_9_1 has number 4, for which there is no
        // list, and it sits between rows of map 2 to show that it leaves no gap there.
        Table<DB_MAP_F>(
            MapRow("MAP_1_1", 1, 지역: 1, 권장공격력: 5, 몹: "MON_F_1,MON_F_2"),
            MapRow("MAP_1_2", 1, 지역: 2, 입장제한: 1, 권장공격력: 1234, 몹: "MON_F_3"),
            MapRow("MAP_2_1", 2, 지역: 7, 권장공격력: 0),
            MapRow("MAP_9_1", 4),
            MapRow("MAP_2_2", 2, 지역: 8, 입장제한: 2),
            MapRow("MAP_3_1", 3),
            MapRow("MAP_2_3", 2, 지역: 9));
        Table<DB_MON_COL>(BookRow("MON_COL_1", 1, "MON_F_1,MON_F_2", 10, 단계: 1));
        Kills<GDE_MON_F_Data>("MON_F_1", kills1);
        Kills<GDE_MON_F_Data>("MON_F_2", kills2);
        Setup();
    }

    [Fact]
    public void Three_lists_by_map_number_stand_105_apart_and_the_first_map_is_selected()
    {
        World();
        Assert.Equal(["MAP_1_1", "MAP_1_2"], Maps.오브_맵1_패널!.Children.Select(c => c.Name));
        Assert.Equal([("MAP_2_1", 0f), ("MAP_2_2", -105f), ("MAP_2_3", -210f)],
            Maps.오브_맵2_패널!.Children.Select(c => (c.Name, c.LocalPosition.Y)));
        Assert.Equal(["MAP_3_1"], Maps.오브_맵3_패널!.Children.Select(c => c.Name));
        // Seven rows were given and six are built: 2 + 3 + 1, without MAP_9_1.
        Assert.Equal(6, Maps.정보_맵1.프리펩.Count + Maps.정보_맵2.프리펩.Count + Maps.정보_맵3.프리펩.Count);

        Assert.Equal("MAP_1_1", Maps.맵저장키값);
        Assert.Equal(["MAP_1_1"], Bordered());
    }

    [Fact]
    public void An_open_map_shows_its_region_and_attack_and_a_locked_one_its_region_and_stage()
    {
        World();
        Assert.False(Locked("MAP_1_1"));
        Assert.Equal("Region 1 attack 5", Row("MAP_1_1").라벨_정보!.Text);
        Assert.Equal("Region 7 attack 0", Row("MAP_2_1").라벨_정보!.Text);
        Assert.True(Locked("MAP_1_2"));
        Assert.Equal("Region 2 needs stage 1", Row("MAP_1_2").라벨_정보!.Text);

        new GDE_MON_COL_Data("MON_COL_1").보상여부 = true;
        // The claim was written straight to the record, so the rows of list 1 need this call to
        // show it. A claim made through the book screen needs none, as another test here shows.
        Maps.필몹_맵1_정보모두업데이트();
        Assert.False(Locked("MAP_1_2"));
        Assert.Equal("Region 2 attack 1,234", Row("MAP_1_2").라벨_정보!.Text);
    }

    [Theory]
    [InlineData("{0} {1", "{0} {1")]
    [InlineData("{1}{2}", "{1}{2}")]
    [InlineData("}{0}", "}{0}")]
    public void A_broken_translation_format_shows_as_written_with_its_values(string format, string written)
    {
        // In this raw string with two dollar signs only double braces insert a value, so the
        // single braces of the JSON stay literal. Both languages get the same broken format.
        Host.Resources.AddText("Language", $$"""[{"key":"번역_194","ko":"{{format}}","en":"{{format}}"}]""");
        // Clears the loaded state so the text added above takes effect when World sets the screens
        // up.
        TranslationManager.번역상태 = false;
        World();
        // Only intact placeholders are filled, region 1 and attack 5: "{0} {1" becomes "1 {1",
        // "{1}{2}" becomes "5{2}" and "}{0}" becomes "}1".
        string expected = written.Replace("{0}", "1", StringComparison.Ordinal).Replace("{1}", "5", StringComparison.Ordinal);
        Assert.Equal(expected, Row("MAP_1_1").라벨_정보!.Text);
    }

    [Fact]
    public void Selecting_a_map_moves_the_border_and_fills_its_monsters_and_loot_marks()
    {
        World();
        // MAP_1_1 lists two monsters: slots 0 and 1 show them, 2 and 3 are hidden.
        Assert.Equal([true, true, false, false], Maps.출현몹.Select(s => s.오브젝트!.ActiveSelf));
        Assert.Equal(("img_mon_f_1", "Slime"), (Maps.출현몹[0].몹이미지!.SpriteName, Maps.출현몹[0].몹이름!.Text));

        Row("MAP_2_2").클릭_상세정보();
        Assert.Equal(["MAP_2_2"], Bordered());
        Assert.Equal([true, false, false, false], Maps.출현몹.Select(s => s.오브젝트!.ActiveSelf));
        Row("MAP_1_2").클릭_상세정보();
        Assert.Equal(["MAP_1_2"], Bordered());
        // MON_F_3 has no translated name, so the slot must be emptied; keeping "Slime" from the
        // earlier selection would mislead the player.
        Assert.Equal("", Maps.출현몹[0].몹이름!.Text);
    }

    [Theory]
    [InlineData("110000000", new[] { false, false, true, true, true, true, true, true, true })]
    [InlineData("111111111", new[] { false, false, false, false, false, false, false, false, false })]
    [InlineData("000000001", new[] { true, true, true, true, true, true, true, true, false })]
    public void A_mark_shows_over_every_kind_of_loot_the_map_does_not_give(string flags, bool[] marks)
    {
        Table<DB_MON_F>(MonRow("MON_F_1"));
        Table<DB_MAP_F>(MapRow("MAP_1_1", 1, flags: flags));
        Setup();
        // A flag of 1 means the map gives that kind, and its mark is hidden. "110000000" therefore
        // hides the first two marks and shows the other seven.
        Assert.Equal(marks, Maps.오브_필몹전리품.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void A_locked_map_can_be_selected_but_its_entry_only_says_so()
    {
        // Both monsters reach the goal of 10, so the book is complete but unclaimed. Only the
        // claim opens the map, not the kills.
        World(kills1: 10, kills2: 10);
        Row("MAP_1_2").클릭_상세정보();
        Maps.클릭_모험하기_입장();

        Assert.Equal("en:192", ShownNotice());
        Assert.Equal(("", 0), (UtilManager.필드맵키값, UtilManager.사냥터지역));
        Assert.Equal("MAP_1_2", Maps.맵저장키값);
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        // Longer than the second that a real entry waits, so a delayed save or scene change would
        // have happened by now.
        Host.StepSeconds(2f);
        Assert.False(File.Exists(Store.SaveFilePath));
        Assert.Equal(Root, Host.Scenes.ActiveSceneName);
        Assert.Empty(_quests);
    }

    [Fact]
    public void A_book_claim_lifts_the_lock_on_screen_without_a_new_town_entry()
    {
        World(kills1: 10, kills2: 12);
        Assert.True(Locked("MAP_1_2"));
        // Selects the book first, because the claim takes no key and works on the book shown in
        // the details.
        Book.상세정보("MON_COL_1");
        Book.클릭_보상받기();
        Assert.False(Locked("MAP_1_2"));
        Assert.Equal("Region 2 attack 1,234", Row("MAP_1_2").라벨_정보!.Text);
        Assert.True(Locked("MAP_2_2"));
    }

    [Fact]
    public void The_first_map_reports_tutorial_quest_7_on_every_entry_and_other_maps_none()
    {
        World();
        Row("MAP_2_1").클릭_상세정보();
        Maps.클릭_모험하기_입장();
        Assert.Empty(_quests);
        // The second pass shows that the report is repeated on each entry and not remembered as
        // done.
        for (int i = 0; i < 2; i++)
        {
            Row("MAP_1_1").클릭_상세정보();
            Maps.클릭_모험하기_입장();
        }
        Assert.Equal([7, 7], _quests);
    }

    [Fact]
    public void Entry_stops_the_music_blocks_input_waits_a_frame_saves_sets_the_field_and_waits_a_second()
    {
        World();
        SoundManager.매니저!.배경음_메인_재생();
        // Music may not start in the test host, so its stop is only checked when it was really
        // playing.
        bool playing = SoundManager.매니저.소스_배경음.IsPlaying;
        Row("MAP_2_3").클릭_상세정보();
        Maps.클릭_모험하기_입장();

        // In the click itself: the key, the music and the overlay; the save and the area code wait a frame.
        Assert.Equal("MAP_2_3", UtilManager.필드맵키값);
        if (playing) Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.False(File.Exists(Store.SaveFilePath));
        Assert.Equal(0, UtilManager.사냥터지역);

        // One frame lets the entry go on past its first wait: the save is written and the area
        // code becomes 1.
        Host.Step();
        Assert.True(File.Exists(Store.SaveFilePath));
        Assert.Equal(1, UtilManager.사냥터지역);

        // Still short of the full second, so the scene has not changed and the overlay must still
        // block input.
        Host.StepSeconds(0.9f);
        Assert.Equal(Root, Host.Scenes.ActiveSceneName);
        Assert.True(PopupManager.매니저.팝업_투명로딩.ActiveSelf);
    }
}
