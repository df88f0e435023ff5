/*
 * Runs the attendance sheet inside an entered town and compares its cards with the stored slots.
 * Most tests first write user and slot state, save it, call EnterTown, and then claim or reopen
 * the sheet. Slot and Card reach the two sides of the same key: the stored record and the drawn
 * card. The order matters, since a slot changed after the town is entered shows on its card only
 * once the sheet is redrawn by a claim, a set-up or an opening.
 */
using Stonehunt.Tests.Daily;

namespace Stonehunt.Tests.Shop;

/// <summary>The attendance sheet as the player sees it: its cards, their claimed marks and the claim's gain pop-up.</summary>
public sealed class CheckinSheetTests : DailyTest
{
    /// <summary>
    /// Single throws on a missing or a repeated name, so each lookup also checks that the key has
    /// exactly one card.
    /// </summary>
    private static CheckinInfo Card(string key) => Checkin.출석리스트.정보.Single(c => c.GameObject.Name == key);

    /// <summary>
    /// Makes a new object on each call. The values belong to the key and not to the object, so what
    /// one call writes the next one reads.
    /// </summary>
    private static GDE_CHECKIN_Data Slot(int n) => new("CHECKIN_" + n);

    [Fact]
    public void Each_card_shows_its_day_and_reward_and_a_claim_marks_it_with_its_date_and_opens_the_gain_pop_up()
    {
        EnterTown();
        var gems = Card("CHECKIN_1");
        // The first and the last day are enough to show that the label follows the slot's day
        // number.
        Assert.Equal(("1일차", "14일차"), (gems.출석일차!.Text, Card("CHECKIN_14").출석일차!.Text));
        Assert.Equal(("보석\n×50", "icon_goods_2"), (gems.이름수량!.Text, gems.보상이미지!.SpriteName));
        Assert.Equal(("골드\n×10,000", "icon_goods_1"), (Card("CHECKIN_4").이름수량!.Text, Card("CHECKIN_4").보상이미지!.SpriteName));
        Assert.Equal(("던전 입장권\n×2", "mat_15"), (Card("CHECKIN_2").이름수량!.Text, Card("CHECKIN_2").보상이미지!.SpriteName));
        Assert.Equal(("", false, true), (gems.출석완료일자!.Text, gems.오브_출석완료!.ActiveSelf, gems.이름수량.GameObject.ActiveSelf));
        Assert.True(Checkin.아이콘_출석부알림!.ActiveSelf);

        ClaimOn("2021-3-5");

        // The claimed mark covers the card, and the reward's text under it is hidden.
        Assert.Equal(("출석 완료\n2021-3-5", true, false), (gems.출석완료일자!.Text, gems.오브_출석완료!.ActiveSelf, gems.이름수량.GameObject.ActiveSelf));
        Assert.Equal((false, true), (Card("CHECKIN_2").오브_출석완료!.ActiveSelf, Card("CHECKIN_2").이름수량!.GameObject.ActiveSelf));
        Assert.False(Checkin.아이콘_출석부알림!.ActiveSelf);
        var pop = PopupManager.매니저!;
        Assert.Equal((true, "×50", "icon_goods_2", "보석", ""), (pop.팝업_득템1.ActiveSelf, pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_이름.Text, pop.득템1_옵션.Text));
        Assert.Equal("마지막 출석일: 2021-3-5", Checkin.마지막출석일자!.Text);
    }

    [Fact]
    public void A_material_slot_pays_into_the_bag_and_the_crafting_lists_and_its_pop_up_shows_the_material()
    {
        // One slot is already claimed and the last claim was a day earlier, so the next claim
        // takes slot 2, which pays two of MAT_15.
        User.출석날짜 = "2021-3-4";
        User.출석인덱 = 1;
        Slot(1).출여 = true;
        Assert.True(Store.Save());
        EnterTown();
        var making = MakingManager.매니저!;
        var cells = new[] { making.스톤제작.정보[0].스프_아이템, making.악세제작.정보[0].스프_아이템, making.제작서제작.정보[0].스프_아이템, making.기타제작.정보[0].스프_아이템 };
        // Blanking the first cell of each crafting list means that a name found there later can
        // come only from a redraw made by the claim.
        foreach (var c in cells) c.SpriteName = "";
        int held = Held("MAT_15");

        ClaimOn("2021-3-5");

        Assert.Equal(held + 2, Held("MAT_15"));
        Assert.All(cells, c => Assert.NotEqual("", c.SpriteName));
        // The ticket label reads as held count, slash, 1: with 3 held before the claim it would
        // show "5/1".
        Assert.Equal((held + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/1", SupporterManager.매니저!.라벨_던전입장권.Text);
        var pop = PopupManager.매니저!;
        Assert.Equal(("×2", "mat_15", "던전 입장권", ""), (pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_이름.Text, pop.득템1_옵션.Text));
    }

    [Fact]
    public void The_cycles_end_clears_every_claimed_mark_on_the_sheet()
    {
        // Thirteen claimed slots leave only the fourteenth. Claiming it ends the cycle, so its own
        // mark has to be gone afterwards along with the other thirteen.
        User.출석날짜 = "2021-3-4";
        User.출석인덱 = 13;
        for (int n = 1; n <= 13; n++) Slot(n).출여 = true;
        Assert.True(Store.Save());
        EnterTown();
        Assert.True(Card("CHECKIN_1").오브_출석완료!.ActiveSelf);

        ClaimOn("2021-3-5");

        Assert.DoesNotContain(Checkin.출석리스트.정보, c => c.오브_출석완료!.ActiveSelf);
        Assert.All(Checkin.출석리스트.정보, c => Assert.Equal(("", true), (c.출석완료일자!.Text, c.이름수량!.GameObject.ActiveSelf)));
    }

    /// <summary>
    /// The sheet's order: one bubble pass for each position whose record, when the pass reaches it, has a day of 1 or
    /// more; equal days keep their store order, so a list with few such records can stay partly unsorted.
    /// </summary>
    [Theory]
    // slot=day changes; the whole sheet in order
    [InlineData("1=2 2=1", "2 1 3 4 5 6 7 8 9 10 11 12 13 14")]
    [InlineData("2=1 3=0", "3 1 2 4 5 6 7 8 9 10 11 12 13 14")]
    [InlineData("14=0", "14 1 2 3 4 5 6 7 8 9 10 11 12 13")]
    [InlineData("1=14", "2 3 4 5 6 7 8 9 10 11 12 13 1 14")]
    [InlineData("1=0 14=-1", "1 14 2 3 4 5 6 7 8 9 10 11 12 13")]
    public void The_sheet_follows_the_day_numbers_with_one_pass_for_each_slot_of_day_1_or_more(string days, string order)
    {
        foreach (var change in days.Split(' '))
        {
            var parts = change.Split('=');
            // Only the day changes and the key stays, so the card names show where each slot ended
            // up.
            Slot(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)).일자 = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.True(Store.Save());
        EnterTown();
        // In "1=0 14=-1" a pass moves slot 14 one place to the left. The first position holds day
        // 0 and makes no pass, and the eighth holds the -1 itself when its turn comes. The other
        // 12 positions make one pass each, so slot 14 goes from place 14 to place 2 and stops
        // behind slot 1, although its day is lower.
        Assert.Equal(order.Split(' ').Select(n => "CHECKIN_" + n), Checkin.출석리스트.프리펩.Select(c => c.Name));
        // The sheet's order is the claim's order: the first claim takes the first card's slot.
        ClaimOn("2021-3-5");
        Assert.True(new GDE_CHECKIN_Data(Checkin.출석리스트.프리펩[0].Name).출여);
    }

    [Fact]
    public void A_switched_off_slot_gets_no_card_and_the_sheet_is_built_anew_on_each_set_up()
    {
        // A 타입 of 0 switches the slot off. It is saved before the town is entered because the
        // cards are built during that entry.
        Slot(14).타입 = 0;
        Assert.True(Store.Save());
        EnterTown();
        Assert.Equal(13, Checkin.출석리스트.프리펩.Count);
        Assert.DoesNotContain(Checkin.출석리스트.프리펩, c => c.Name == "CHECKIN_14");

        // A second set-up in the same scene replaces the cards instead of adding to them.
        var earlier = Checkin.출석리스트.프리펩.ToArray();
        Checkin.프리펩설정();
        // The cards are counted after one engine step. Had the second set-up added to the panel,
        // it would hold 26 children here instead of 13.
        Host.Step();
        Assert.Equal(13, Checkin.오브_출석패널!.Children.Count);
        Assert.All(earlier, c => Assert.True(c.IsDestroyed));
        Assert.Equal(13, Checkin.출석리스트.정보.Count);

        EnterTown();
        Assert.Equal(13, Checkin.오브_출석패널!.Children.Count);
    }

    [Fact]
    public void A_card_whose_material_has_no_row_shows_the_empty_picture_and_one_of_another_kind_keeps_what_it_showed()
    {
        EnterTown();
        DB_CHECKIN.매니저!.매니저해제();   // the town's own rows give way to these
        // The first row has a material kind whose key has no material row, and the second has a
        // kind the card does not draw.
        LoadTable<DB_CHECKIN>("""
            [{"key":"CHECKIN_2","인덱스":2,"일자":2,"보상타입":3,"키값":"MAT_999","보상수량":2,"더블보상":4},
             {"key":"CHECKIN_3","인덱스":3,"일자":3,"보상타입":7,"키값":"MAT_20","보상수량":3,"더블보상":6}]
            """);
        // These marker texts stand for whatever the card showed before; finding them again proves
        // that neither field was written.
        Card("CHECKIN_3").이름수량!.Text = "kept";
        Card("CHECKIN_3").보상이미지!.SpriteName = "kept";

        Checkin.팝업열기();

        // The missing material costs only the name: the line break and the amount are still
        // written.
        Assert.Equal(("\n×2", "empty"), (Card("CHECKIN_2").이름수량!.Text, Card("CHECKIN_2").보상이미지!.SpriteName));
        Assert.Equal(("kept", "kept"), (Card("CHECKIN_3").이름수량!.Text, Card("CHECKIN_3").보상이미지!.SpriteName));
        Assert.Equal("3일차", Card("CHECKIN_3").출석일차!.Text);
    }

    [Fact]
    public void Opening_the_sheet_shows_a_claim_made_meanwhile_and_its_date()
    {
        EnterTown();
        Checkin.마지막출석일자!.Text = "stale";
        Checkin.팝업열기();
        Assert.Equal("", Checkin.마지막출석일자!.Text);   // no claim yet: "2020-01-01" shows nothing
        // The claim is written straight into the records, past the sheet's own claim method, so
        // the card can learn of it only from the next opening.
        Slot(1).출여 = true;
        Slot(1).출일 = "2021-3-5";
        User.출석날짜 = "2021-3-5";

        Checkin.팝업열기();

        Assert.True(Card("CHECKIN_1").오브_출석완료!.ActiveSelf);
        Assert.Equal("마지막 출석일: 2021-3-5", Checkin.마지막출석일자!.Text);
    }
}
