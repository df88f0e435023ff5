/*
 * Checks the level-reward cards that entering the town builds: their grid, the texts and pictures
 * of the first card, and a repeated set-up. Both tests read the cards from 레벨보상리스트, which holds
 * the objects in 프리펩 and their card components in 정보.
 */
using Stonehunt.Tests.Daily;

namespace Stonehunt.Tests.Shop;

/// <summary>The level-reward cards: where they stand and what they say.</summary>
public sealed class LvRewardCardTests : DailyTest
{
    [Fact]
    public void Fourteen_cards_stand_seven_a_line_178_apart_with_lines_270_apart_and_say_level_gold_and_material()
    {
        EnterTown();
        var cards = LvReward.레벨보상리스트.프리펩;
        Assert.Equal(14, cards.Count);
        Assert.Equal(14, LvReward.레벨보상리스트.정보.Count);
        // Card i stands at x = (i mod 7) × 178 and y = -(i div 7) × 270. Card 6 therefore ends the
        // first line at 1068, and card 7 starts the second at (0, -270).
        Assert.Equal(
            [(0f, 0f), (178f, 0f), (1068f, 0f), (0f, -270f), (178f, -270f), (1068f, -270f)],
            new[] { 0, 1, 6, 7, 8, 13 }.Select(i => (cards[i].LocalPosition.X, cards[i].LocalPosition.Y)));
        var first = LvReward.레벨보상리스트.정보[0];
        Assert.Equal("LVREWARD_1", first.GameObject.Name);
        Assert.Equal("Lv.5 달성 보상", first.라벨_타이틀!.Text);
        Assert.Equal("골드\n×2,000\n\n던전 입장권\n×5", first.라벨_보상내용!.Text);
        Assert.Equal(("icon_goods_1", "mat_15"), (first.스프_아이템1!.SpriteName, first.스프_아이템2!.SpriteName));
    }

    [Fact]
    public void A_second_set_up_in_the_same_scene_replaces_the_cards()
    {
        EnterTown();
        // The copy keeps the first cards within reach after the set-up has replaced the list's
        // content.
        var earlier = LvReward.레벨보상리스트.프리펩.ToArray();
        LvReward.프리펩설정();
        Host.Step();
        Assert.Equal((14, 14), (LvReward.오브_레벨보상패널!.Children.Count, LvReward.레벨보상리스트.정보.Count));
        Assert.All(earlier, c => Assert.True(c.IsDestroyed));
    }
}
