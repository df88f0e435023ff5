using Stonehunt.Tests.Daily;

namespace Stonehunt.Tests.Shop;

/// <summary>What a level-reward claim changes on the screens at once, before any other refresh or town entry.</summary>
public sealed class LvRewardClaimTests : DailyTest
{
    private static SupporterManager Bag => SupporterManager.매니저 ?? throw new InvalidOperationException("no bag");

    private static LvRewardInfo Card(string key) => LvReward.레벨보상리스트.정보.Single(c => c.GameObject.Name == key);

    private static string BagCell(string key) => Bag.서포터재료.정보.Single(c => c.GameObject.Name == key).라벨_보유량.Text;

    private void EnterAtLevel(string level)
    {
        User.레벨 = level;
        Assert.True(Store.Save());
        EnterTown();
    }

    [Fact]
    public void A_claim_marks_its_card_refreshes_the_bag_and_shows_gold_and_material_in_the_gain_pop_up()
    {
        EnterAtLevel("10");
        var card = Card("LVREWARD_2");
        Assert.True(card.오브_보상버튼!.ActiveSelf);
        Assert.False(card.오브_보상완료!.ActiveSelf);
        // Reached exactly: a green button; the level-15 reward's is grey.
        Assert.Equal("button_green", card.오브_보상버튼.GetComponent<Stonehunt.Engine.Widgets.Sprite>()!.SpriteName);
        Assert.Equal("button_gray", Card("LVREWARD_3").오브_보상버튼!.GetComponent<Stonehunt.Engine.Widgets.Sprite>()!.SpriteName);
        // A fresh save holds no normal pet box: its cell and counter read empty and 0.
        Assert.Equal(("", "0"), (BagCell("MAT_20"), Bag.라벨_펫상자일반.Text));
        int gold = Gold;

        LvReward.오브_팝업!.SetActive(true);
        LvReward.레벨보상받기("LVREWARD_2");

        // The level-10 reward: 5,000 gold and three normal pet boxes.
        Assert.Equal(gold + 5000, Gold);
        Assert.Equal(3, Held("MAT_20"));
        Assert.True(card.오브_보상완료.ActiveSelf);
        Assert.False(card.오브_보상버튼.ActiveSelf);
        Assert.False(card.라벨_보상내용!.GameObject.ActiveSelf);
        Assert.Equal(("3", "3"), (BagCell("MAT_20"), Bag.라벨_펫상자일반.Text));

        var popup = PopupManager.매니저!;
        Assert.True(popup.팝업_득템2.ActiveSelf);
        Assert.Equal(["×5,000", "×3"], popup.득템2_수량.Select(l => l.Text));
        Assert.Equal(["icon_goods_1", "mat_20"], popup.득템2_이미지.Select(s => s.SpriteName));
        Assert.False(LvReward.오브_팝업.ActiveSelf);
        // The level-5 reward is still waiting.
        Assert.True(LvReward.아이콘_레벨보상알림!.ActiveSelf);
    }

    [Fact]
    public void A_refused_claim_changes_no_card_no_count_and_opens_nothing()
    {
        EnterAtLevel("14");
        int gold = Gold;
        LvReward.오브_팝업!.SetActive(true);
        LvReward.레벨보상받기("LVREWARD_3");
        Assert.Equal(gold, Gold);
        Assert.Equal(0, Held("MAT_41"));
        Assert.True(Card("LVREWARD_3").오브_보상버튼!.ActiveSelf);
        Assert.False(PopupManager.매니저!.팝업_득템2.ActiveSelf);
        Assert.True(LvReward.오브_팝업.ActiveSelf);
    }
}
