/*
 * Checks that the town's set-up starts the countdowns, the play-time counter and the quest icon
 * from saved progress. Each test writes its records, saves them because the first entry reopens
 * the store from the file, enters the town, and then loads it again to see what a later entry
 * keeps.
 */
namespace Stonehunt.Tests.Town;

/// <summary>The tutorial and the timers as the town's set-up starts them, on the game's own tables.</summary>
public sealed class TownTutorialTests : TownTest
{
    private const string Icon = "MAIN/오브_게임UI/오브_튜토퀘아이콘";

    private static TutorialManager Tutorial => TutorialManager.매니저 ?? throw new InvalidOperationException("no tutorial");

    private static GDE_QUEST_Data Quest(int n) => new("QUEST_" + n);

    [Fact]
    public void The_first_entry_starts_the_boss_countdowns_and_the_play_time_counter()
    {
        new GDE_MON_FB_Data("MON_FB_2").남은시간 = "30";
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임 = 100;
        Assert.True(Store.Save());
        EnterTown();
        var timers = TimeManager.매니저!;
        Assert.Equal(7, timers.필보시간정보.Length);
        // Both starting values are read after the entry, because the timers may already have run
        // during the set-up.
        int played = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임;
        int left = int.Parse(timers.필보시간("MON_FB_2"), System.Globalization.CultureInfo.InvariantCulture);

        Host.StepSeconds(3f);
        Assert.Equal(played + 3, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임);
        Assert.Equal(left - 3, int.Parse(new GDE_MON_FB_Data("MON_FB_2").남은시간!, System.Globalization.CultureInfo.InvariantCulture));

        // A later entry rebuilds the town but starts no second counter.
        Host.LoadSceneNow(LobbyManager.마을씬);
        Run(() => Setting.설정완료);
        // Read afresh, since time also passed during the reload. A second counter would add 4 over
        // the next two seconds instead of 2.
        played = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임;
        Host.StepSeconds(2f);
        Assert.Equal(played + 2, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임);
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
            // Quests 1 to 17 are already claimed and 18 is complete but unclaimed, so a single
            // claim finishes the list.
            q.보상여부 = n < 18;
        }
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_18";
        Assert.True(Store.Save());
        EnterTown();
        Assert.False(Tutorial.오브_튜토리얼팝업.ActiveSelf);
        Assert.Equal(18, Tutorial.퀘스트.정보.Count);

        Host.Click(Icon);
        Assert.True(Tutorial.오브_퀘스트팝업.ActiveInHierarchy);
        Tutorial.퀘스트상세정보("QUEST_18");
        Host.Click("MAIN/오브_게임UI/팝업층/TutorialManager/오브_퀘스트팝업/상세/오브_버튼_미완료");
        Assert.True(Quest(18).보상여부);
        Assert.False(Setting.오브_튜토퀘아이콘!.ActiveSelf);
        Assert.False(Tutorial.오브_퀘스트팝업.ActiveSelf);

        // The hidden icon must follow from the stored claims, as the reload builds a new one.
        Host.LoadSceneNow(LobbyManager.마을씬);
        Run(() => Setting.설정완료);
        Assert.False(Setting.오브_튜토퀘아이콘!.ActiveSelf);
    }
}
