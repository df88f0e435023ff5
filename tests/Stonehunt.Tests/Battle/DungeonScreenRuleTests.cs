/*
 * Checks the dungeon window in the town, from the texts on its cards to the moment a dungeon scene
 * takes over. Open writes the level and the tickets to the records, saves them, enters the town
 * and clicks the menu; the tests then work on the window through clicks or through the screen's
 * own methods. The mine list and the lair list each keep their own selected key and border. An
 * entry takes one ticket and saves at once, but the scene changes only about a second later, and
 * several tests look into that gap.
 */
using Stonehunt.Engine;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>The dungeon screen's lair cards, the mine list's border, its window, and what an entry does before the dungeon loads.</summary>
public sealed class DungeonScreenRuleTests : TownTest
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/DungeonManager/오브_창";

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for every one, so the table rows can
    /// be read and changed before the town is entered.
    /// </summary>
    public DungeonScreenRuleTests() => GameTables.없으면불러오기();

    private static DungeonManager Screen => DungeonManager.매니저 ?? throw new InvalidOperationException("no dungeon screen");

    /// <summary>
    /// The records have to be saved before the town is entered, because the first entry reopens the
    /// store from the file and unsaved values would be lost.
    /// </summary>
    private void Open(int level = 60, int tickets = 3)
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        new GDE_MAT_Data("MAT_15").보유량 = tickets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Store.Save());
        EnterTown();
        Host.StepSeconds(3f);
        Host.Click(TownScene.게임UI경로 + "/메뉴_던전");
        Assert.True(Host.Find(Window)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_lair_card_shows_its_picture_stage_name_and_entry_level()
    {
        // The row is changed before Open, so that the card is filled from these values.
        var row = DB_MON_D.매니저!.데이터("MON_D_2")!;
        (row.단계, row.레벨제한, row.전신이미지) = (2, 20, "mon_d_2_full");
        Open();
        var card = Screen.용던정보.정보[1];
        Assert.Equal("2단계\n녹룡", card.단계이름!.Text);
        Assert.Equal("입장 레벨 20", card.입장제한!.Text);
        Assert.Equal("mon_d_2_full", card.전신이미지!.SpriteName);
    }

    [Fact]
    public void In_english_the_cards_and_the_level_notice_are_english()
    {
        // The language is chosen before the town is built. Level 1 is below the first mine's entry
        // level of 5, so the entry below ends in the notice.
        Language(2);
        Open(level: 1);
        var card = Screen.광산정보.정보[0];
        Assert.Equal("1.\nGoblin Miner", card.단계이름!.Text);
        Assert.Equal("Entry level 5", card.입장제한!.Text);
        Assert.Equal("3.\nBlue Dragon", Screen.용던정보.정보[2].단계이름!.Text);
        Screen.클릭_광산입장();
        Assert.Equal("Your level is too low to enter.", ShownNotice());
    }

    [Fact]
    public void Selecting_a_mine_stage_moves_the_border_within_the_mine_list_only()
    {
        Open();
        Host.Click(Window + "/고블린광산/보기/오브_광던패널/MON_G_3");
        Assert.Equal("MON_G_3", Screen.광산키값저장);
        Assert.Equal([false, false, true], Screen.광산정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        // The click on a mine leaves the lair list on its first row.
        Assert.Equal([true, false, false], Screen.용던정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Screen.광산정보.정보[0].클릭_상세정보();
        Assert.Equal([true, false, false], Screen.광산정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Host.Click(Window + "/용의안식처/보기/오브_용던패널/MON_D_2");
        Assert.Equal(("MON_D_2", "MON_G_1"), (Screen.용던키값저장, Screen.광산키값저장));
        Assert.Equal([false, true, false], Screen.용던정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
    }

    /// <summary>
    /// A missing object or label throws with its path, so a wrong path is not mistaken for an empty
    /// text.
    /// </summary>
    private string Text(string path) => Host.Find(Window + "/" + path)?.GetComponent<Engine.Widgets.Label>()?.Text
        ?? throw new InvalidOperationException("no label at " + path);

    private string Picture(string path) => Host.Find(Window + "/" + path)?.GetComponent<Engine.Widgets.Sprite>()?.SpriteName
        ?? throw new InvalidOperationException("no picture at " + path);

    [Fact]
    public void The_window_shows_its_titles_the_one_ticket_an_entry_costs_and_the_tickets_held_kept_current()
    {
        // Repeats the setup of Open by hand, because the window has to be seen closed before the
        // menu is clicked.
        new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = "60";
        new GDE_MAT_Data("MAT_15").보유량 = "3";
        Assert.True(Store.Save());
        EnterTown();
        Host.StepSeconds(3f);
        Assert.False(Host.Find(Window)!.ActiveInHierarchy);
        Host.Click(TownScene.게임UI경로 + "/메뉴_던전");
        Host.Step();
        Assert.Equal(["던전", "고블린 광산", "용의 안식처", "입장", "×1", "입장", "×1"],
            new[] { "라벨_제목", "고블린광산/소제목", "용의안식처/소제목", "고블린광산/버튼_입장/글", "고블린광산/버튼_입장/비용",
                "용의안식처/버튼_입장/글", "용의안식처/버튼_입장/비용" }.Select(Text));
        Assert.Equal(["mat_15", "mat_15", "mat_15"], new[] { "입장권", "고블린광산/버튼_입장/권", "용의안식처/버튼_입장/권" }.Select(Picture));
        Assert.Equal(("×3", "X"), (Text("라벨_입장권"), Text("버튼_닫기/글")));
        // The open window keeps taps off the town behind it.
        Assert.False(Host.TryClick(Host.Find(TownScene.게임UI경로 + "/메뉴_보스")!));
        // A third list is carried but never shown.
        Assert.False(Host.Find(Window + "/오브_경던패널")!.ActiveSelf);

        // 3 and 1,231 tickets make 1,234, enough to show the thousands separator. The entry below
        // then takes one, and the label follows while the dungeon is still loading.
        MatManager.매니저!.보유량증가("MAT_15", 1231);
        Host.Step();
        Assert.Equal("×1,234", Text("라벨_입장권"));
        Host.Click(Window + "/고블린광산/버튼_입장");
        Host.Step();
        Assert.Equal("×1,233", Text("라벨_입장권"));
    }

    [Fact]
    public void The_window_closes_but_not_while_a_dungeon_loads()
    {
        Open();
        Host.Click(Window + "/버튼_닫기");
        Assert.False(Host.Find(Window)!.ActiveInHierarchy);
        Host.Click(TownScene.게임UI경로 + "/메뉴_던전");
        // The same close button worked a moment ago; once an entry has begun, the window has to
        // stay open.
        Screen.클릭_용던입장();
        Assert.True(Screen.입장중);
        Screen.클릭_창닫기();
        Assert.True(Host.Find(Window)!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_entry_stops_the_music_saves_the_ticket_and_loads_the_dungeon_a_second_later(bool mine)
    {
        Open(tickets: 3);
        Assert.True(SoundManager.매니저!.소스_배경음.IsPlaying);
        if (mine) Screen.클릭_광산입장();
        else Screen.클릭_용던입장();
        // Checked without a step in between: the music stops and the loading cover appears within
        // the click itself.
        Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Host.Step();
        Host.Step();
        // Opens the folder with a second store to read the file itself. Of three tickets two are
        // left on disk before the dungeon loads.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("2", saved.ReadText("MAT_15", GDE_MAT_Data.보유량Key, null));
        Assert.Equal(mine ? 2 : 4, UtilManager.사냥터지역);
        // Together with the two steps above this is still short of one second, so the town has to
        // be active. The change must then come within 60 steps.
        Host.StepSeconds(0.85f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName != "MAIN", 60);
        Assert.Equal(mine ? "G_DUNGEON" : "D_BOSS", Host.Scenes.ActiveSceneName);
    }
}
