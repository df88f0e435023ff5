/*
 * Tests level and play-time rewards: when a claim pays, when it is refused, and how badges, cards
 * and the countdown follow. The tests prepare records, in some cases saving them before the town
 * is entered, then call the claim methods directly with a reward key and move game time with
 * Host.StepSeconds. The play-time tests rest on the remaining seconds stored per reward, which the
 * countdown lowers for the current one.
 */
using System.Globalization;

namespace Stonehunt.Tests.Daily;

public sealed class RewardTests : DailyTest
{
    [Fact]
    public void At_level_10_the_rewards_for_5_and_10_pay_once_and_the_one_for_15_refuses_silently()
    {
        User.레벨 = "10";
        Assert.True(Store.Save());
        EnterTown();
        // The badge is dark on entry. The first claim lights it because the level 10 reward is
        // still open, and the second turns it off because level 15 is not reached.
        Assert.False(LvReward.아이콘_레벨보상알림!.ActiveSelf);
        int gold = Gold, held = Held("MAT_15"), boxes = Held("MAT_20");

        LvReward.오브_팝업!.SetActive(true);
        LvReward.레벨보상받기("LVREWARD_1");   // 2,000 gold and 5 dungeon tickets
        Assert.Equal(gold + 2_000, Gold);
        Assert.Equal(held + 5, Held("MAT_15"));
        Assert.True(LvReward.아이콘_레벨보상알림!.ActiveSelf);
        Assert.False(LvReward.오브_팝업!.ActiveSelf);

        LvReward.레벨보상받기("LVREWARD_1");
        Assert.Equal(gold + 2_000, Gold);

        LvReward.레벨보상받기("LVREWARD_2");   // 5,000 gold and 3 pet boxes
        Assert.Equal(gold + 7_000, Gold);
        Assert.Equal((held + 5, boxes + 3), (Held("MAT_15"), Held("MAT_20")));
        Assert.False(LvReward.아이콘_레벨보상알림!.ActiveSelf);
        LvReward.레벨보상받기("LVREWARD_3");
        Assert.Equal(gold + 7_000, Gold);
        Assert.False(new GDE_LVREWARD_Data("LVREWARD_3").보여);
        Assert.Null(ShownNotice());

        // Entering again sets the cards up from the stored records, so a claimed reward must still
        // show as claimed.
        EnterTown();
        var card = LvReward.레벨보상리스트.정보.Single(c => c.GameObject.Name == "LVREWARD_1");
        Assert.True(card.오브_보상완료!.ActiveSelf);
        Assert.False(card.오브_보상버튼!.ActiveSelf);
        Assert.Equal("Lv.5 달성 보상", card.라벨_타이틀!.Text);
    }

    [Fact]
    public void A_play_time_reward_of_300_s_is_refused_at_299_s_and_lights_the_badge_and_pays_at_300_s()
    {
        User.진행퀘스트 = "QUEST_9";   // the tutorial quest a play-time claim completes
        new GDE_QUEST_Data("QUEST_9").잠김여부 = false;
        Assert.True(Store.Save());
        EnterTown();
        int held = Held("MAT_48");   // reward 1: one EXP potion after 300 s
        new GDE_PLAYTIME_Data("PLAYTIME_1").남시 = 300;
        TimeManager.매니저!.접속유지보상_초기화();
        // The countdown drops once a second: after 299.05 s it has dropped 299 times and 300 - 299
        // = 1 is left. The extra 0.05 s carries the clock past the last drop.
        Host.StepSeconds(299.05f);
        Playtime.접속유지보상받기("PLAYTIME_1");
        Assert.Equal(held, Held("MAT_48"));
        Assert.False(Playtime.아이콘_접유보알림!.ActiveSelf);
        Assert.False(new GDE_QUEST_Data("QUEST_9").완료여부);   // a refused claim reports nothing

        Assert.Equal(1, new GDE_PLAYTIME_Data("PLAYTIME_1").남시);
        Host.StepSeconds(1f);
        Assert.Equal(0, new GDE_PLAYTIME_Data("PLAYTIME_1").남시);
        Assert.True(Playtime.아이콘_접유보알림!.ActiveSelf);
        Playtime.접속유지보상받기("PLAYTIME_1");
        Assert.Equal(held + 1, Held("MAT_48"));
        Assert.Equal(1, User.접유인덱);
        Assert.Equal((true, false, "QUEST_10"), (new GDE_QUEST_Data("QUEST_9").완료여부, new GDE_QUEST_Data("QUEST_10").잠김여부, User.진행퀘스트));
        Assert.True(new GDE_PLAYTIME_Data("PLAYTIME_1").보여);
        Assert.Equal(300, new GDE_PLAYTIME_Data("PLAYTIME_1").남시);
        // The next reward counts now.
        Host.StepSeconds(2.05f);
        // This reward began at 600 s, and the two seconds counted in 2.05 s leave 598.
        Assert.Equal(598, new GDE_PLAYTIME_Data("PLAYTIME_2").남시);
    }

    [Fact]
    public void The_countdown_resumes_from_the_stored_seconds()
    {
        new GDE_PLAYTIME_Data("PLAYTIME_1").남시 = 120;
        Assert.True(Store.Save());
        EnterTown();
        Host.StepSeconds(1.05f);
        int left = new GDE_PLAYTIME_Data("PLAYTIME_1").남시;
        // Entering the town takes game time too, so the exact value is open; 119 or less shows
        // that counting went on from 120 and not from the full 300.
        Assert.InRange(left, 100, 119);
        // Stage 1, minutes and seconds of what is left: under two minutes, so "01:" and the seconds past it.
        Assert.Equal("1단계 ▶ 남은 시간 01:" + (left - 60).ToString("00", CultureInfo.InvariantCulture), Playtime.남은시간!.Text);
        var card = Playtime.접유보리스트.정보[0];
        Assert.Equal("1단계 (5분)", card.보상시간!.Text);
    }

    [Fact]
    public void The_fifth_claim_stops_the_countdown_and_the_reset_restarts_the_first_reward()
    {
        EnterTown();
        for (int i = 1; i <= 4; i++) new GDE_PLAYTIME_Data("PLAYTIME_" + i).보여 = true;
        new GDE_PLAYTIME_Data("PLAYTIME_5").남시 = 0;
        // Index 4 makes the fifth reward the current one, and its zero seconds make it due.
        User.접유인덱 = 4;
        int gems = Gems;
        Playtime.접속유지보상받기("PLAYTIME_5");
        Assert.Equal(gems + 100, Gems);
        Assert.Equal(5, User.접유인덱);
        Host.StepSeconds(2f);
        // With no sixth reward to count for, no waiting coroutine may be left.
        Assert.Null(TimeManager.매니저!.접유시간정보.코루틴_대기시간);

        Playtime.출석체크_접유보_시간모두초기화();
        Assert.Equal(0, User.접유인덱);
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(new GDE_PLAYTIME_Data("PLAYTIME_" + i).보여));
        Host.StepSeconds(1.05f);
        Assert.Equal(299, new GDE_PLAYTIME_Data("PLAYTIME_1").남시);
        // Just the current reward counts down: the first has lost one second of its 300, while the
        // fifth stands at its full 3600.
        Assert.Equal(3600, new GDE_PLAYTIME_Data("PLAYTIME_5").남시);
    }
}
