using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>
/// The tutorial as a player meets it: each run is a new host on the same data folder, started through the
/// lobby with the local server embedded, into the town and its set-up. A new player clicks through the intro
/// to the quest pop-up; a later start completes quest 4 by equipping a stone, claims it and finds the claim again after a restart.
/// </summary>
public sealed class TutorialRoadTests : IAsyncLifetime
{
    private const string Root = IntroClicks.Root;
    private const string Inventory = "MAIN/오브_게임UI/팝업층/InvenManager/";

    private readonly TownRoad road = new("tutorial-road");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await road.DisposeAsync();

    private EngineHost Host => road.Host;

    private int Run(Func<bool> condition) => road.Run(condition);

    /// <summary>A new start of the game: lobby, consent on the first start, touch to start, the town's set-up.</summary>
    private Task StartToTown(bool firstStart) => road.StartToTown(firstStart, SystemLanguage.English);

    /// <summary>Clicks <paramref name="path"/> as soon as it can be clicked.</summary>
    private void ClickWhenReady(string path)
    {
        var target = Host.Find(path) ?? throw new InvalidOperationException("no " + path);
        Run(() => Host.TryClick(target));
    }

    private static TutorialManager Tutorial => TutorialManager.매니저 ?? throw new InvalidOperationException("no tutorial");

    private static GDE_QUEST_Data Quest(int n) => new("QUEST_" + n);

    [Fact]
    public async Task A_new_player_meets_the_intro_then_a_later_start_completes_claims_and_keeps_quest_4()
    {
        await StartToTown(firstStart: true);
        Assert.True(Tutorial.오브_튜토리얼팝업.ActiveInHierarchy);
        Assert.Equal("Welcome, adventurer! This is the town where hunters gather.", Tutorial.라벨_대사.Text);
        ClickWhenReady(IntroClicks.Steps[0]);
        Assert.Equal("Hunt monsters for materials, then craft and equip core stones to grow stronger.", Tutorial.라벨_대사.Text);
        ClickWhenReady(IntroClicks.Steps[1]);
        Assert.Equal("Follow the quests and I'll show you everything step by step. Ready to set out?", Tutorial.라벨_대사.Text);
        ClickWhenReady(IntroClicks.Steps[2]);
        ClickWhenReady(IntroClicks.Steps[3]);
        Assert.False(Tutorial.오브_튜토리얼팝업.ActiveSelf);
        Assert.True(Tutorial.오브_퀘스트팝업.ActiveInHierarchy);
        Assert.Equal("QUEST_1", Tutorial.퀘스트임시키값);
        Assert.True(GameSettingManager.매니저!.오브_튜토퀘아이콘!.ActiveSelf);

        // Attendance and the mailbox, which complete quests 1 and 2, come later: the save is given that progress.
        for (int n = 1; n <= 3; n++)
        {
            Quest(n).완료여부 = true;
            Quest(n + 1).잠김여부 = false;
        }
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_4";
        Assert.True(UtilManager.게임저장());

        await StartToTown(firstStart: false);
        Assert.False(Tutorial.오브_튜토리얼팝업.ActiveSelf);
        // Quest 4 by its own action: a stone from a box, equipped in the inventory.
        MatManager.매니저!.코어스톤지급("STONE_1");
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();
        Host.Click("MAIN/오브_게임UI/메뉴_인벤");
        Host.Click(Inventory + "오브_창/보기/오브_인벤패널/INVEN_1");
        Host.Click(Inventory + "오브_창/오브_아이템_선택/오브_장착_사용");
        Assert.Equal("INVEN_1", new GDE_USER_Data(GDEItemKeys._USER__유저).웨폰);
        Assert.True(Quest(4).완료여부);
        Host.Click(Inventory + "오브_창/버튼_닫기");
        Assert.Equal("QUEST_5", new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트);
        int before = MatManager.매니저!.보유량("MAT_20");
        Host.Click("MAIN/오브_게임UI/오브_튜토퀘아이콘");
        Host.Click("QUEST_4");
        Host.Click(Root + "/오브_퀘스트팝업/상세/오브_버튼_미완료");
        Assert.Equal(before + 2, MatManager.매니저!.보유량("MAT_20"));
        Assert.True(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.True(Tutorial.오브_버튼_완료.ActiveSelf);

        await StartToTown(firstStart: false);
        Assert.True(Quest(4).보상여부);
        Assert.False(Quest(5).보상여부);
        Host.Click("MAIN/오브_게임UI/오브_튜토퀘아이콘");
        Host.Click("QUEST_4");
        Assert.True(Tutorial.오브_버튼_완료.ActiveInHierarchy);
        Assert.False(Tutorial.오브_버튼_미완료.ActiveSelf);
        Assert.True(Tutorial.퀘스트.정보[3].오브_보상완료.ActiveSelf);
        Assert.False(Tutorial.퀘스트.정보[4].오브_자물쇠.ActiveSelf);
        Assert.True(Tutorial.퀘스트.정보[5].오브_자물쇠.ActiveSelf);
    }
}
