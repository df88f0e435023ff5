/*
 * Follows the play-time rewards from their cards through countdown, claim and daily reset. The
 * rewards are taken in order: 접유인덱 counts those already claimed, 보여 marks each of them, and 남시
 * holds the seconds left. Tests that start midway set these together and save before EnterTown,
 * and Host.StepSeconds then lets the countdown run. The claim tests read the outcome from the
 * purse, the gain pop-up, the bag or the card.
 */
using Stonehunt.Tests.Daily;

namespace Stonehunt.Tests.Shop;

/// <summary>The play-time reward cards and a claim as the player sees them.</summary>
public sealed class PlaytimeCardTests : DailyTest
{
    /// <summary>
    /// Another object for the same key reads the same stored values, so the tests can set a reward
    /// here and check it later through a new call.
    /// </summary>
    private static GDE_PLAYTIME_Data Reward(int n) => new("PLAYTIME_" + n);

    private static PlaytimeInfo Card(int n) => Playtime.접유보리스트.정보.Single(c => c.GameObject.Name == "PLAYTIME_" + n);

    [Fact]
    public void Five_cards_stand_251_apart_and_say_their_number_minutes_and_reward()
    {
        EnterTown();
        var cards = Playtime.접유보리스트.프리펩;
        Assert.Equal(5, cards.Count);
        Assert.Equal([0f, 251f, 502f, 753f, 1004f], cards.Select(c => c.LocalPosition.X));
        Assert.Equal("1단계 (5분)", Card(1).보상시간!.Text);
        Assert.Equal(("경험치 물약 +5%\n×1", "mat_48"), (Card(1).이름수량!.Text, Card(1).보상이미지!.SpriteName));
        Assert.Equal(("보석\n×30", "icon_goods_2"), (Card(2).이름수량!.Text, Card(2).보상이미지!.SpriteName));
        Assert.Equal((true, false), (Card(1).오브_보상버튼!.ActiveSelf, Card(1).오브_보상완료!.ActiveSelf));
    }

    [Fact]
    public void The_set_up_empties_the_countdown_label_and_hides_the_badge()
    {
        EnterTown();
        // The label and the badge are put into a wrong state first; otherwise the check could pass
        // without the set-up touching them.
        Playtime.남은시간!.Text = "stale";
        Playtime.접유보_알림아이콘_표시();
        var earlier = Playtime.접유보리스트.프리펩.ToArray();
        Playtime.프리펩설정();
        Assert.Equal(("", false), (Playtime.남은시간.Text, Playtime.아이콘_접유보알림!.ActiveSelf));
        Host.Step();
        Assert.Equal(5, Playtime.오브_접유보패널!.Children.Count);   // the earlier cards are gone
        Assert.All(earlier, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void The_last_rewards_countdown_runs_after_a_new_entry()
    {
        // Four rewards claimed make the fifth the current one, here with two seconds to go.
        User.접유인덱 = 4;
        for (int n = 1; n <= 4; n++) Reward(n).보여 = true;
        Reward(5).남시 = 2;
        Assert.True(Store.Save());
        EnterTown();
        // The odd twentieth of a second keeps the third whole second inside the stepped time; two
        // counts bring 남시 from 2 to 0, and the badge is lit by the end.
        Host.StepSeconds(3.05f);
        Assert.Equal(0, Reward(5).남시);
        Assert.True(Playtime.아이콘_접유보알림!.ActiveSelf);
    }

    [Fact]
    public void A_claim_hides_the_badge_and_pop_up_opens_the_gain_pop_up_marks_its_card_and_starts_the_last_countdown()
    {
        User.접유인덱 = 3;
        for (int n = 1; n <= 3; n++) Reward(n).보여 = true;
        Reward(4).남시 = 0;
        Assert.True(Store.Save());
        EnterTown();
        // The reward was saved with no time left, so a little over one second is enough for the
        // running countdown to light the badge.
        Host.StepSeconds(1.05f);
        Playtime.오브_팝업!.SetActive(true);
        Assert.True(Playtime.아이콘_접유보알림!.ActiveSelf);

        Playtime.접속유지보상받기("PLAYTIME_4");   // 2 of MAT_20

        Assert.Equal((false, false), (Playtime.아이콘_접유보알림!.ActiveSelf, Playtime.오브_팝업!.ActiveSelf));
        var pop = PopupManager.매니저!;
        Assert.Equal((true, "×2", "mat_20", ""), (pop.팝업_득템1.ActiveSelf, pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_옵션.Text));
        Assert.Equal((false, true), (Card(4).오브_보상버튼!.ActiveSelf, Card(4).오브_보상완료!.ActiveSelf));
        Assert.Equal(4, User.접유인덱);
        Host.StepSeconds(2.05f);
        // Two counts below 3,600: the last reward's countdown started from the claim itself, with
        // no new town entry.
        Assert.Equal(3598, Reward(5).남시);
    }

    [Fact]
    public void A_gem_reward_opens_the_gem_pop_up_and_a_material_one_redraws_the_bag()
    {
        User.접유인덱 = 1;
        Reward(1).보여 = true;
        Reward(2).남시 = 0;
        Assert.True(Store.Save());
        EnterTown();
        int gems = Gems;
        Playtime.접속유지보상받기("PLAYTIME_2");
        var pop = PopupManager.매니저!;
        Assert.Equal(gems + 30, Gems);
        Assert.Equal(("×30", "icon_goods_2", ""), (pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_옵션.Text));

        // Claiming reward 2 made this one the next in line. Setting its time to 0 makes it
        // claimable without stepping the clock.
        Reward(3).남시 = 0;                            // a ticket: the bag shows it at once
        int held = Held("MAT_15");
        Playtime.접속유지보상받기("PLAYTIME_3");
        Assert.Equal((held + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/1", SupporterManager.매니저!.라벨_던전입장권.Text);
    }

    [Fact]
    public void A_gold_reward_pays_gold_and_opens_the_gold_pop_up()
    {
        EnterTown();
        DB_PLAYTIME.매니저!.매니저해제();   // the town's own rows give way to these
        LoadTable<DB_PLAYTIME>("""
            [{"key":"PLAYTIME_1","인덱스":1,"번호":1,"보상타입":1,"키값":"","보상수량":1500,"분":5,"초":300}]
            """);
        // Reward 1 is the first in line on a fresh save, so only its remaining time stands in the
        // way of the claim.
        Reward(1).남시 = 0;
        int gold = Gold, gems = Gems;
        Playtime.접속유지보상받기("PLAYTIME_1");
        Assert.Equal((gold + 1_500, gems), (Gold, Gems));
        var pop = PopupManager.매니저!;
        Assert.Equal((true, "×1,500", "icon_goods_1", "골드", ""), (pop.팝업_득템1.ActiveSelf, pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_이름.Text, pop.득템1_옵션.Text));
        // The claim also puts the remaining time back from 0 to the row's 초, 300.
        Assert.Equal((1, true, 300), (User.접유인덱, Reward(1).보여, Reward(1).남시));
    }

    [Fact]
    public void The_daily_reset_hides_the_badge_and_shows_every_card_claimable_again()
    {
        EnterTown();
        // The cards are marked and redrawn as claimed first, so the buttons seen after the reset
        // must come from the reset.
        for (int n = 1; n <= 5; n++) Reward(n).보여 = true;
        Playtime.정보모두업데이트();
        Playtime.접유보_알림아이콘_표시();

        Playtime.출석체크_접유보_시간모두초기화();

        Assert.False(Playtime.아이콘_접유보알림!.ActiveSelf);
        Assert.All(Playtime.접유보리스트.정보, c => Assert.Equal((true, false), (c.오브_보상버튼!.ActiveSelf, c.오브_보상완료!.ActiveSelf)));
    }
}
