using Stonehunt.Engine;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>The dungeon screen's lair cards, the mine list's border, its window, and what an entry does before the dungeon loads.</summary>
public sealed class DungeonScreenRuleTests : TownTest
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/DungeonManager/오브_창";

    public DungeonScreenRuleTests() => GameTables.없으면불러오기();

    private static DungeonManager Screen => DungeonManager.매니저 ?? throw new InvalidOperationException("no dungeon screen");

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
        var row = DB_MON_D.매니저!.데이터("MON_D_2")!;
        (row.단계, row.레벨제한, row.전신이미지) = (2, 20, "mon_d_2_full");
        Open();
        var card = Screen.용던정보.정보[1];
        Assert.Equal("2" + TranslationKey.번역("번역_112") + "\n" + TranslationKey.번역("번역_몹_D_2"), card.단계이름!.Text);
        Assert.Equal(TranslationKey.번역("번역_147") + " 20", card.입장제한!.Text);
        Assert.Equal("mon_d_2_full", card.전신이미지!.SpriteName);
    }

    [Fact]
    public void In_english_the_cards_and_the_level_notice_are_english()
    {
        Language(2);
        Open(level: 1);
        var card = Screen.광산정보.정보[0];
        Assert.Equal("1" + TranslationKey.번역("번역_112") + "\n" + TranslationKey.번역("번역_몹_G_1"), card.단계이름!.Text);
        Assert.Matches("^1\\.\n[A-Za-z ]+$", card.단계이름.Text);
        Assert.StartsWith("Entry level ", card.입장제한!.Text, StringComparison.Ordinal);
        Screen.클릭_광산입장();
        Assert.Equal(TranslationKey.번역("번역_148"), ShownNotice());
        Assert.Matches("^[ -~]+$", ShownNotice()!);
    }

    [Fact]
    public void Selecting_a_mine_stage_moves_the_border_within_the_mine_list_only()
    {
        Open();
        Screen.광산정보.정보[2].클릭_상세정보();
        Assert.Equal("MON_G_3", Screen.광산키값저장);
        Assert.Equal([false, false, true], Screen.광산정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Assert.Equal([true, false, false], Screen.용던정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Screen.광산정보.정보[0].클릭_상세정보();
        Assert.Equal([true, false, false], Screen.광산정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
    }

    [Fact]
    public void The_window_closes_but_not_while_a_dungeon_loads()
    {
        Open();
        Host.Click(Window + "/버튼_닫기");
        Assert.False(Host.Find(Window)!.ActiveInHierarchy);
        Host.Click(TownScene.게임UI경로 + "/메뉴_던전");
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
        Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Host.Step();
        Host.Step();
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("2", saved.ReadText("MAT_15", GDE_MAT_Data.보유량Key, null));
        Assert.Equal(mine ? 2 : 4, UtilManager.사냥터지역);
        Host.StepSeconds(0.85f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName != "MAIN", 60);
        Assert.Equal(mine ? "G_DUNGEON" : "D_BOSS", Host.Scenes.ActiveSceneName);
    }
}
