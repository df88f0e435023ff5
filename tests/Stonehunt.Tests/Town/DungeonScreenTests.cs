/*
 * Drives the town's dungeon window by clicking scene objects and reads the outcome from the
 * managers, the saved rows and the active scene. A test writes its level, tickets or quest first;
 * Open then saves them, because entering the town reopens the store and unsaved rows would be
 * gone. From there the tests cover the card lists, the refusals, an accepted entry, and a full run
 * through mine and lair whose loot is compared with the save file. Objects are found by path, so
 * the constants must match the names in the scene.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>The dungeon selection screen in the town, and a run through both dungeons from it.</summary>
public sealed class DungeonScreenTests : TownTest
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/" + nameof(DungeonManager) + "/오브_창";
    private const string MineEnter = Window + "/고블린광산/버튼_입장";
    private const string LairEnter = Window + "/용의안식처/버튼_입장";

    /// <summary>
    /// The test bodies write rows and ask MatManager for amounts before the town is entered, so the
    /// tables have to be there before any of them runs.
    /// </summary>
    public DungeonScreenTests() => GameTables.없으면불러오기();

    private static DungeonManager Screen => DungeonManager.매니저 ?? throw new InvalidOperationException("no dungeon screen");

    private static int Tickets() => MatManager.매니저!.보유량("MAT_15");

    /// <summary>
    /// The row keeps its amount as text, hence the invariant culture. The change lives in memory
    /// until Open saves it.
    /// </summary>
    private static void SetTickets(int n) => new GDE_MAT_Data("MAT_15").보유량 = n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetLevel(int n) => new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Saves what the test set (the first town entry reopens the store), enters the town and opens the screen.</summary>
    private void Open()
    {
        Assert.True(Store.Save());
        EnterTown();
        Host.StepSeconds(3f);
        Host.Click(TownScene.게임UI경로 + "/메뉴_던전");
        Assert.True(Host.Find(Window)!.ActiveInHierarchy);
    }

    [Fact]
    public void Both_lists_lay_their_cards_305_apart_with_the_first_selected_and_keep_their_own_selection()
    {
        Open();
        var m = Screen;
        // A card for each of the 12 mine stages and the 9 lair stages.
        Assert.Equal((12, 9), (m.광산정보.정보.Count, m.용던정보.정보.Count));
        // Card i stands at 305 * i, so the first three are at 0, 305 and 610.
        Assert.Equal([0f, 305f, 610f], m.광산정보.프리펩.Take(3).Select(g => g.LocalPosition.X));
        Assert.Equal([0f, 305f, 610f], m.용던정보.프리펩.Take(3).Select(g => g.LocalPosition.X));
        Assert.All(m.광산정보.프리펩, g => Assert.Same(m.오브_광던패널, g.Parent));
        Assert.Equal("MON_G_1", m.광산키값저장);
        Assert.Equal("MON_D_1", m.용던키값저장);
        // The third list has no selection and no cards, which shows that filling the other two
        // leaves it alone.
        Assert.Equal("", m.경던키값저장);
        Assert.Empty(m.오브_경던패널!.Children);

        var card = m.광산정보.정보[2];
        Assert.Equal("3단계\n고블린 폭파병", card.단계이름!.Text);
        Assert.Equal("입장 레벨 20", card.입장제한!.Text);
        Assert.Equal("mon_g_3_full", card.전신이미지!.SpriteName);

        m.용던정보.정보[2].클릭_상세정보();
        Assert.Equal("MON_D_3", m.용던키값저장);
        Assert.Equal([false, false, true], m.용던정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        // The mine's selection and its border are untouched.
        Assert.Equal("MON_G_1", m.광산키값저장);
        Assert.Equal([true, false, false], m.광산정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
    }

    /// <summary>
    /// The first row fails both checks, so its notice tells which one runs first. The second fails
    /// only on level and the third only on tickets, at exactly the required level 5.
    /// </summary>
    public static TheoryData<int, int, string> Refusals => new()
    {
        // level (the first mine stage asks for 5), tickets held, the only notice shown
        { 4, 0, "레벨이 부족하여 입장할 수 없습니다." },
        { 4, 5, "레벨이 부족하여 입장할 수 없습니다." },
        { 5, 0, "재료가 부족합니다." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_level_is_checked_before_the_ticket_and_a_refused_entry_changes_nothing(int level, int tickets, string notice)
    {
        SetLevel(level);
        SetTickets(tickets);
        Open();
        Host.Click(MineEnter);
        Assert.Equal(notice, ShownNotice());
        Assert.Equal(tickets, Tickets());
        Assert.Equal("", UtilManager.광산키값);
        // Two more seconds would let a scene load started by mistake become visible before the
        // scene and region are read.
        Host.StepSeconds(2f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_accepted_entry_takes_the_one_ticket_reports_the_entry_and_loads_the_dungeon(bool mine)
    {
        SetLevel(mine ? 5 : 10); // the first stage's entry level
        SetTickets(1);
        // The mine's entry is tutorial quest 12, the lair's quest 14.
        string quest = mine ? "QUEST_12" : "QUEST_14";
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = quest;
        // The quest is made the current one and unlocked, so that the entry can complete it; the
        // completed flag is read after the click.
        new GDE_QUEST_Data(quest).잠김여부 = false;
        // The mission count is taken beforehand, so the check is for one more than whatever the
        // tables start with.
        int mission = NumberText.Int32(new GDE_MISSION_Data("MISSION_3").미션횟수, 0);
        Open();
        Host.Click(mine ? MineEnter : LairEnter);
        Assert.Equal(0, Tickets());
        Assert.Equal(mine ? "MON_G_1" : "", UtilManager.광산키값);
        Assert.Equal(mine ? "" : "MON_D_1", UtilManager.용던보스키값);
        Assert.Equal(mission + 1, NumberText.Int32(new GDE_MISSION_Data("MISSION_3").미션횟수, 0));
        Assert.True(new GDE_QUEST_Data(quest).완료여부);
        // A second press while the scene loads takes nothing more.
        if (mine) Screen.클릭_광산입장();
        else Screen.클릭_용던입장();
        Assert.Equal(0, Tickets());
        Host.Step();
        Host.Step();
        // The region number is 2 for the mine and 4 for the lair, where a refused entry leaves it
        // at 0.
        Assert.Equal(mine ? 2 : 4, UtilManager.사냥터지역);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName != "MAIN", 60);
        Assert.Equal(mine ? "G_DUNGEON" : "D_BOSS", Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_player_clears_the_mine_and_wins_in_the_lair_from_the_town_and_the_loot_is_in_the_save()
    {
        SetLevel(60);
        // One ticket for each dungeon: 2 - 1 - 1 leaves the 0 checked at the end.
        SetTickets(2);
        // Starting amounts, since the save file is later compared with start plus winnings rather
        // than with fixed totals.
        int gems = MatManager.매니저!.보유량("MAT_10"), coins = MatManager.매니저.보유량("MAT_11"), kills = NumberText.Int32(new GDE_MON_G_Data("MON_G_1").처치수, 0);
        var lairHeld = Battle.DragonBattleTests.LairMaterials.Select(k => MatManager.매니저.보유량(k)).ToArray();

        // The mine, on auto with a character that wins.
        Open();
        Host.Click(MineEnter);
        // The manager exists while the loading picture still covers the scene, so both are waited
        // for before the auto button is pressed.
        Host.RunUntil(() => Ctrl_G_D_Manager.매니저 is { } g && !g.코어.팝업_이미지로딩!.ActiveSelf, 200);
        var mine = Ctrl_G_D_Manager.매니저!;
        // The stats are replaced only once the battle scene is up, and again in the lair, so that
        // the fight is won regardless of the character's gear.
        CharStat.매니저!.총합설정(공격: 5_000, 방어: 500, 생명: 1_000_000);
        Host.Click("G_DUNGEON/버튼_자동");
        Host.RunUntil(() => mine.오브_전리품획득_나가기!.ActiveSelf, 30 * 120);
        Assert.Equal(11, mine.현재몹인덱스);
        // Kept before leaving, for the comparison with the save file at the end.
        int runGems = mine.전리품_고대보석, runCoins = mine.전리품_고대주화;
        Assert.True(runGems >= 10 && runCoins >= 50);
        Host.Click("G_DUNGEON/오브_전리품획득결과/오브_전리품획득_나가기");
        // MAIN becomes the active scene before its set-up has ended, so the scene name alone would
        // let the next click come too early.
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN" && GameSettingManager.매니저 is { 설정완료: true }, 20_000, Patience, awaitTasks: true);

        // The lair, the same way.
        Host.StepSeconds(3f);
        Host.Click(TownScene.게임UI경로 + "/메뉴_던전");
        Host.Click(LairEnter);
        Host.RunUntil(() => Ctrl_DB_Manager.매니저 is { } d && !d.코어.오브_공격막기버튼!.ActiveSelf, 300);
        var lair = Ctrl_DB_Manager.매니저!.보스;
        CharStat.매니저!.총합설정(공격: 5_000, 방어: 500, 생명: 1_000_000);
        Host.Click("D_BOSS/버튼_자동");
        Host.RunUntil(() => lair.오브_성공_나가기!.ActiveSelf, 30 * 120);
        // A copy of the rewards, taken before the exit click leaves the battle scene.
        var won = lair.보상수량.ToArray();
        Host.Click("D_BOSS/오브_처치성공/오브_성공_나가기");
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal(0, Tickets());

        // Read back from the file by a store of its own.
        var reread = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(reread.Open().Success);
        // The GDE rows read through the current store. Replacing it makes the checks below see
        // what is in the file and not what the game still holds in memory.
        GameDataStore.Current = reread;
        Assert.Equal(gems + runGems, NumberText.Int32(new GDE_MAT_Data("MAT_10").보유량, 0));
        Assert.Equal(coins + runCoins, NumberText.Int32(new GDE_MAT_Data("MAT_11").보유량, 0));
        Assert.Equal(kills + 10, NumberText.Int32(new GDE_MON_G_Data("MON_G_1").처치수, 0));
        Assert.Equal("1", new GDE_MON_D_Data("MON_D_1").처치수);
        // Reward i belongs to LairMaterials[i], so the two lists must stay in the same order.
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(lairHeld[i] + won[i], NumberText.Int32(new GDE_MAT_Data(Battle.DragonBattleTests.LairMaterials[i]).보유량, 0));
        }
        Assert.Equal("0", new GDE_MAT_Data("MAT_15").보유량);
    }
}
