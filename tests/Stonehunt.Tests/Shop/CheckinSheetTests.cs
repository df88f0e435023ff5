using Stonehunt.Tests.Daily;

namespace Stonehunt.Tests.Shop;

/// <summary>The attendance sheet as the player sees it: its cards, their claimed marks and the claim's gain pop-up.</summary>
public sealed class CheckinSheetTests : DailyTest
{
    private static string T(string key) => TranslationKey.번역(key);

    private static CheckinInfo Card(string key) => Checkin.출석리스트.정보.Single(c => c.GameObject.Name == key);

    private static GDE_CHECKIN_Data Slot(int n) => new("CHECKIN_" + n);

    [Fact]
    public void Each_card_shows_its_day_and_reward_and_a_claim_marks_it_with_its_date_and_opens_the_gain_pop_up()
    {
        EnterTown();
        var gems = Card("CHECKIN_1");
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, T("번역_52"), 1), gems.출석일차!.Text);
        Assert.Equal((T("번역_97") + "\n×50", "icon_goods_2"), (gems.이름수량!.Text, gems.보상이미지!.SpriteName));
        Assert.Equal((T("번역_96") + "\n×10,000", "icon_goods_1"), (Card("CHECKIN_4").이름수량!.Text, Card("CHECKIN_4").보상이미지!.SpriteName));
        Assert.Equal((T("번역_재료_15") + "\n×2", "mat_15"), (Card("CHECKIN_2").이름수량!.Text, Card("CHECKIN_2").보상이미지!.SpriteName));
        Assert.Equal(("", false), (gems.출석완료일자!.Text, gems.오브_출석완료!.ActiveSelf));
        Assert.True(Checkin.아이콘_출석부알림!.ActiveSelf);

        ClaimOn("2021-3-5");

        Assert.Equal((T("번역_53") + "\n2021-3-5", true), (gems.출석완료일자!.Text, gems.오브_출석완료!.ActiveSelf));
        Assert.False(Card("CHECKIN_2").오브_출석완료!.ActiveSelf);
        Assert.False(Checkin.아이콘_출석부알림!.ActiveSelf);
        var pop = PopupManager.매니저!;
        Assert.Equal((true, "×50", "icon_goods_2", T("번역_97"), ""), (pop.팝업_득템1.ActiveSelf, pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_이름.Text, pop.득템1_옵션.Text));
        Assert.Equal(T("번역_58") + ": 2021-3-5", Checkin.마지막출석일자!.Text);
    }

    [Fact]
    public void A_material_slot_pays_into_the_bag_and_the_crafting_lists_and_its_pop_up_shows_the_material()
    {
        User.출석날짜 = "2021-3-4";
        User.출석인덱 = 1;
        Slot(1).출여 = true;
        Assert.True(Store.Save());
        EnterTown();
        var making = MakingManager.매니저!;
        var cells = new[] { making.스톤제작.정보[0].스프_아이템, making.악세제작.정보[0].스프_아이템, making.제작서제작.정보[0].스프_아이템, making.기타제작.정보[0].스프_아이템 };
        foreach (var c in cells) c.SpriteName = "";
        int held = Held("MAT_15");

        ClaimOn("2021-3-5");

        Assert.Equal(held + 2, Held("MAT_15"));
        Assert.All(cells, c => Assert.NotEqual("", c.SpriteName));
        Assert.Equal((held + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/1", SupporterManager.매니저!.라벨_던전입장권.Text);
        var pop = PopupManager.매니저!;
        Assert.Equal(("×2", "mat_15", ""), (pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_옵션.Text));
    }

    [Fact]
    public void The_cycles_end_clears_every_claimed_mark_on_the_sheet()
    {
        User.출석날짜 = "2021-3-4";
        User.출석인덱 = 13;
        for (int n = 1; n <= 13; n++) Slot(n).출여 = true;
        Assert.True(Store.Save());
        EnterTown();
        Assert.True(Card("CHECKIN_1").오브_출석완료!.ActiveSelf);

        ClaimOn("2021-3-5");

        Assert.DoesNotContain(Checkin.출석리스트.정보, c => c.오브_출석완료!.ActiveSelf);
        Assert.All(Checkin.출석리스트.정보, c => Assert.Equal("", c.출석완료일자!.Text));
    }

    [Fact]
    public void The_sheet_follows_the_day_numbers_leaves_out_switched_off_slots_and_is_built_anew_on_each_entry()
    {
        Slot(1).일자 = 2;
        Slot(2).일자 = 1;
        Slot(14).타입 = 0;
        Assert.True(Store.Save());
        EnterTown();
        Assert.Equal(["CHECKIN_2", "CHECKIN_1", "CHECKIN_3"], Checkin.출석리스트.프리펩.Take(3).Select(c => c.Name));
        Assert.Equal(13, Checkin.출석리스트.프리펩.Count);
        Assert.DoesNotContain(Checkin.출석리스트.프리펩, c => c.Name == "CHECKIN_14");

        EnterTown();
        Assert.Equal(13, Checkin.오브_출석패널!.Children.Count);
    }

    [Fact]
    public void Slots_of_equal_day_keep_their_store_order_and_a_day_0_slot_makes_no_pass_of_its_own()
    {
        Slot(2).일자 = 1;
        Slot(3).일자 = 0;
        Assert.True(Store.Save());
        EnterTown();
        Assert.Equal(["CHECKIN_3", "CHECKIN_1", "CHECKIN_2", "CHECKIN_4"], Checkin.출석리스트.프리펩.Take(4).Select(c => c.Name));
    }

    [Fact]
    public void Opening_the_sheet_shows_a_claim_made_meanwhile_and_its_date()
    {
        EnterTown();
        Checkin.마지막출석일자!.Text = "stale";
        Checkin.팝업열기();
        Assert.Equal("", Checkin.마지막출석일자!.Text);   // no claim yet: "2020-01-01" shows nothing
        Slot(1).출여 = true;
        Slot(1).출일 = "2021-3-5";
        User.출석날짜 = "2021-3-5";

        Checkin.팝업열기();

        Assert.True(Card("CHECKIN_1").오브_출석완료!.ActiveSelf);
        Assert.Equal(T("번역_58") + ": 2021-3-5", Checkin.마지막출석일자!.Text);
    }
}
