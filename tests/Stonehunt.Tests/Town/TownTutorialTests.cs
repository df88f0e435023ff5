/*
 * Checks the intro, the quest list and the town's timers by playing the real town scene in a test
 * host. Each test writes the rows it needs, saves the store and only then calls EnterTown, because
 * the set-up reads its starting state from those rows. After that the test moves the game by
 * clicks, manager calls or steps of the manual clock. Results are read from the scene's objects
 * and from the rows, and twice from a second store opened on the same folder, which sees just what
 * reached the disk.
 */
namespace Stonehunt.Tests.Town;

/// <summary>The tutorial and the timers as the town's set-up starts them, on the game's own tables.</summary>
public sealed class TownTutorialTests : TownTest
{
    /// <summary>
    /// Also the prefix for the reward mark's path, as the mark is a child of the icon.
    /// </summary>
    private const string Icon = "MAIN/오브_게임UI/오브_튜토퀘아이콘";

    /// <summary>
    /// Looked up at each use instead of being held, so after a scene load it gives the manager
    /// registered at that moment.
    /// </summary>
    private static TutorialManager Tutorial => TutorialManager.매니저 ?? throw new InvalidOperationException("no tutorial");

    /// <summary>
    /// Makes a new row object per call; a value set through one is read back through another, so
    /// tests need not keep the instance.
    /// </summary>
    private static GDE_QUEST_Data Quest(int n) => new("QUEST_" + n);

    [Fact]
    public void The_first_entry_starts_the_boss_countdowns_and_the_play_time_counter()
    {
        // The countdown is kept as text in seconds; 30 leaves enough for the three-second step
        // below without reaching zero.
        new GDE_MON_FB_Data("MON_FB_2").남은시간 = "30";
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임 = 100;
        Assert.True(Store.Save());
        EnterTown();
        var timers = TimeManager.매니저!;
        Assert.Equal(7, timers.필보시간정보.Length);
        // Both starting values are read after the entry, not taken from the seeded 100 and 30,
        // since the set-up may already have run the clock on.
        int played = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임;
        int left = int.Parse(timers.필보시간("MON_FB_2"), System.Globalization.CultureInfo.InvariantCulture);

        Host.StepSeconds(3f);
        Assert.Equal(played + 3, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임);
        // The starting value came from the manager but this one is read from the row, so the
        // countdown must also be written back to its row as it runs.
        Assert.Equal(left - 3, int.Parse(new GDE_MON_FB_Data("MON_FB_2").남은시간!, System.Globalization.CultureInfo.InvariantCulture));

        // A later entry rebuilds the town but starts no second counter.
        Host.LoadSceneNow(LobbyManager.마을씬);
        Run(() => Setting.설정완료);
        played = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임;
        // A second counter would count these two seconds twice and give played + 4.
        Host.StepSeconds(2f);
        Assert.Equal(played + 2, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임);
    }

    [Fact]
    public void The_intro_turns_its_two_pages_and_shows_each_next_marker_a_second_after_its_line()
    {
        // Undoes the base constructor's setting, and must come before the save and the entry or
        // the intro would not open.
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = false;
        Language(2);
        Assert.True(Store.Save());
        EnterTown();
        var t = Tutorial;
        Assert.True(t.오브_튜토리얼팝업.ActiveSelf);
        Assert.Equal((true, false, false), (t.오브_튜토리얼1.ActiveSelf, t.오브_튜토리얼2.ActiveSelf, t.콜라_튜토완료.Enabled));
        Assert.Equal("Welcome, adventurer! This is the town where hunters gather.", t.라벨_대사.Text);
        // The intro covers the town: neither the quest icon nor the town's buttons take a touch.
        Assert.False(Host.TryClick(Host.Find(Icon)!));
        Assert.False(Host.TryClick(Host.Find(TownScene.게임UI경로 + "/측면_설정")!));
        // Slightly over one second, so the marker's delay has surely run out whatever the frame
        // length rounds to.
        Host.StepSeconds(1.05f);
        Assert.Equal([true, false, false], t.오브_다음스텝.Select(m => m.ActiveSelf));
        Host.Click(IntroClicks.Steps[0]);
        Assert.Equal("Hunt monsters for materials, then craft and equip core stones to grow stronger.", t.라벨_대사.Text);
        // Brackets the delay: at 0.9 s the marker must still be off, and 0.15 s later, at 1.05 s,
        // it must be on. The first line's marker must have gone out with the click.
        Host.StepSeconds(0.9f);
        Assert.Equal([false, false, false], t.오브_다음스텝.Select(m => m.ActiveSelf));
        Host.StepSeconds(0.15f);
        Assert.Equal([false, true, false], t.오브_다음스텝.Select(m => m.ActiveSelf));
        Host.Click(IntroClicks.Steps[1]);
        Assert.Equal("Follow the quests and I'll show you everything step by step. Ready to set out?", t.라벨_대사.Text);
        Host.StepSeconds(1.05f);
        Assert.Equal([false, false, true], t.오브_다음스텝.Select(m => m.ActiveSelf));
        Host.Click(IntroClicks.Steps[2]);
        // The third click turns the page instead of showing another line; the finishing touch area
        // stays disabled at first, so a quick extra tap cannot end the intro.
        Assert.Equal((false, true, false, false), (t.오브_튜토리얼1.ActiveSelf, t.오브_튜토리얼2.ActiveSelf, t.오브_다음스텝[2].ActiveSelf, t.콜라_튜토완료.Enabled));
        // The second page's touch area finishes the intro once it is switched on, a second later.
        Host.StepSeconds(1.05f);
        Assert.True(t.콜라_튜토완료.Enabled);
        Host.Click(IntroClicks.Steps[3]);
        Assert.Equal((false, false, true), (t.오브_튜토리얼2.ActiveSelf, t.오브_튜토리얼팝업.ActiveSelf, t.오브_퀘스트팝업.ActiveSelf));
        // A fresh store on the same folder proves that the flag was saved to disk and not just
        // changed in memory.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("True", saved.ReadText(GDEItemKeys._USER__유저, "튜토리얼", null), ignoreCase: true);
    }

    [Fact]
    public void A_tapped_quest_row_shows_its_quest_and_the_icons_mark_stays_while_a_finished_quest_waits_for_its_reward()
    {
        const string Popup = IntroClicks.Root + "/오브_퀘스트팝업";
        Language(2);
        Quest(1).잠김여부 = false;
        // Finished but unclaimed, which is what lights the mark; quest 2 is merely open and
        // current.
        Quest(1).완료여부 = true;
        Quest(2).잠김여부 = false;
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_2";
        Assert.True(Store.Save());
        EnterTown();
        var mark = Host.Find(Icon + "/오브_받을보상")!;
        Host.StepSeconds(0.6f);
        Assert.True(mark.ActiveSelf);

        Host.Click(Icon);
        Assert.True(Tutorial.오브_퀘스트팝업.ActiveInHierarchy);
        Host.Click(Popup + "/목록/오브_퀘목_패널/QUEST_2");
        Assert.Equal(("Claim a letter from your mailbox.", "Open the mailbox and tap Claim on a letter.", "mat_41", "×1"),
            (Tutorial.라벨_멘트.Text, Tutorial.라벨_팁.Text, Tutorial.이미지_보상.SpriteName, Tutorial.라벨_보상수량.Text));
        // The row's number is coloured markup, read as plain "QUEST - 2".
        Assert.Equal("QUEST - 2", Host.Find(Popup + "/목록/오브_퀘목_패널/QUEST_2/라벨_정보")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.PlainText);
        Assert.True(Host.Find(Popup + "/목록/오브_퀘목_패널/QUEST_2/오브_선택")!.ActiveSelf);
        Assert.False(Host.Find(Popup + "/목록/오브_퀘목_패널/QUEST_1/오브_선택")!.ActiveSelf);

        Host.Click(Popup + "/목록/오브_퀘목_패널/QUEST_1");
        Assert.Equal(("Claim an attendance reward.", "icon_goods_1", "×1,000"), (Tutorial.라벨_멘트.Text, Tutorial.이미지_보상.SpriteName, Tutorial.라벨_보상수량.Text));
        // Despite its name, 오브_버튼_미완료 is the button that claims a finished quest's reward;
        // 오브_버튼_완료 shows once it is claimed.
        Host.Click(Popup + "/상세/오브_버튼_미완료");
        Assert.True(Quest(1).보상여부);
        Assert.True(Host.Find(Popup + "/상세/오브_버튼_완료")!.ActiveSelf);
        // Nothing finished is left unclaimed: the mark goes at its next look, within half a second.
        Host.StepSeconds(0.6f);
        Assert.False(mark.ActiveSelf);

        Host.Click(PopupManager.매니저!.팝업_득템1.Path + "/버튼_확인");
        Host.Click(Popup + "/닫기");
        Assert.False(Tutorial.오브_퀘스트팝업.ActiveSelf);
    }

    [Fact]
    public void The_quest_icon_opens_the_list_and_hides_once_the_last_reward_is_claimed()
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        for (int n = 1; n <= 18; n++)
        {
            var q = Quest(n);
            q.잠김여부 = false;
            q.완료여부 = true;
            // Quests 1 to 17 are already claimed, leaving 18 as the single reward whose claim
            // empties the list.
            q.보상여부 = n < 18;
        }
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_18";
        Assert.True(Store.Save());
        EnterTown();
        Assert.False(Tutorial.오브_튜토리얼팝업.ActiveSelf);
        Assert.Equal(18, Tutorial.퀘스트.정보.Count);

        Host.Click(Icon);
        Assert.True(Tutorial.오브_퀘스트팝업.ActiveInHierarchy);
        // Selects the quest by a direct call instead of a click on its row; the claim button then
        // acts on the quest shown.
        Tutorial.퀘스트상세정보("QUEST_18");
        Host.Click("MAIN/오브_게임UI/팝업층/TutorialManager/오브_퀘스트팝업/상세/오브_버튼_미완료");
        Assert.True(Quest(18).보상여부);
        Assert.False(Setting.오브_튜토퀘아이콘!.ActiveSelf);
        Assert.False(Tutorial.오브_퀘스트팝업.ActiveSelf);

        // Loading the scene again shows that the icon's hidden state is worked out anew from the
        // claimed rows, not left over from the old objects.
        Host.LoadSceneNow(LobbyManager.마을씬);
        Run(() => Setting.설정완료);
        Assert.False(Setting.오브_튜토퀘아이콘!.ActiveSelf);
    }

    /// <summary>
    /// Each number needs its own case in the switch below; one without a case would perform no
    /// action and fail on the completion check.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(16)]
    [InlineData(17)]
    public void The_skill_and_enhancement_quests_complete_by_their_own_actions_and_the_next_quest_opens(int n)
    {
        // Level 50 is above the level 5 that the balance model asks for the first active skill.
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저) { 튜토리얼 = true, 레벨 = "50" };
        for (int q = 1; q < n; q++)
        {
            // Everything before quest n is claimed, so n is the current quest and the action under
            // test is what completes it.
            Quest(q).잠김여부 = false;
            Quest(q).완료여부 = true;
            Quest(q).보상여부 = true;
        }
        Quest(n).잠김여부 = false;
        user.진행퀘스트 = "QUEST_" + n;
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "1000000";
        new GDE_MAT_Data("MAT_11").보유량 = "100000";
        var stone = Stonehunt.Tests.Character.Inventory.Put(1, "STONE_1", "0", 인덱스: 1);
        // PET_1 to equip; PET_9 and PET_11 make the first pet set, PET_C_1.
        foreach (var pet in new[] { "PET_1", "PET_9", "PET_11" }) new GDE_PET_Data(pet).소지여부 = true;
        Assert.True(Store.Save());
        EnterTown();
        var bag = SupporterManager.매니저!;
        // The cell is fetched once, before the action, so case 13 also proves that the existing
        // cell is refreshed without entering the town again.
        var coins = bag.서포터재료.정보.Single(c => c.GameObject.Name == "MAT_11");
        Assert.Equal("100,000", coins.라벨_보유량.Text);

        switch (n)
        {
            case 6:
                // Showing the pet comes first, because the click handler takes no argument and
                // equips the pet on display.
                PetManager.매니저!.펫정보출력("PET_1");
                PetManager.매니저.클릭_펫소환();
                Assert.Equal("PET_1", new GDE_USER_Data(GDEItemKeys._USER__유저).펫);
                break;
            case 8:
                SkillManager.매니저!.패시브레벨업("P_SKILL_1");
                Assert.Equal("1", new GDE_P_SKILL_Data("P_SKILL_1").레벨);
                break;
            case 13:
                SkillManager.매니저!.액티브레벨업("A_SKILL_1");
                Assert.Equal("1", new GDE_A_SKILL_Data("A_SKILL_1").레벨);
                // The first level costs 10 + 5 coins; the bag's ancient-coin cell shows what is left.
                Assert.Equal(99_985, MatManager.매니저!.보유량("MAT_11"));
                Assert.Equal("99,985", coins.라벨_보유량.Text);
                break;
            case 16:
                var inven = InvenManager.매니저!;
                // The stone is selected the same way; opening the enhancement pop-up is enough for
                // this quest, and no enhancement is attempted.
                inven.인벤상세정보출력(stone);
                inven.클릭_강화();
                Assert.True(UpgradeManager.매니저!.오브_강화팝업.ActiveSelf);
                break;
            case 17:
                PetManager.매니저!.펫수집확인("PET_C_1");
                Assert.True(new GDE_PET_C_Data("PET_C_1").수집여부);
                break;
        }
        // Completion alone opens the next quest and makes it current; the reward of quest n has
        // not been claimed here.
        Assert.True(Quest(n).완료여부);
        Assert.False(Quest(n + 1).잠김여부);
        Assert.Equal("QUEST_" + (n + 1), new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트);
        // The report saves at once.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        // The test does not save after its action, so for n = 17 finding "QUEST_18" on disk shows
        // that the game saved it.
        Assert.Equal("QUEST_" + (n + 1), saved.ReadText(GDEItemKeys._USER__유저, "진행퀘스트", null));
    }
}
