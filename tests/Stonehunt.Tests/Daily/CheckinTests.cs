namespace Stonehunt.Tests.Daily;

public sealed class CheckinTests : DailyTest
{
    private static readonly string[] ResetOrder = ["접속유지보상", "일일미션", "상점일일구매", "보석광고", "월드보스도전"];

    private static GDE_CHECKIN_Data Slot(int day) => new("CHECKIN_" + day);

    [Theory]
    [InlineData("2020-01-01", "2021-2-28", true)]
    [InlineData("2021-2-28", "2021-3-5", true)]
    [InlineData("2021-3-5", "2021-3-5", false)]
    [InlineData("2021-3-5", "2021-3-4", false)]
    [InlineData("not a date", "2021-3-5", true)]
    public void A_claim_needs_a_whole_day_since_the_last_one(string last, string today, bool allowed)
    {
        EnterTown();
        User.출석날짜 = last;
        int gems = Gems;
        ClaimOn(today);
        Assert.Equal(allowed, Slot(1).출여);
        Assert.Equal(allowed ? 1 : 0, User.출석인덱);
        Assert.Equal(allowed ? today : last, User.출석날짜);
        Assert.Equal(allowed ? ResetOrder : [], Checkin.초기화기록);
        Assert.Equal(gems + (allowed ? 50 : 0), Gems);
        if (!allowed) Assert.Equal(TranslationKey.번역("번역_57"), ShownNotice());
    }

    [Fact]
    public void The_reset_runs_in_its_order_once_per_new_date_and_the_last_date_shows()
    {
        EnterTown();
        ClaimOn("2021-3-5");
        ClaimOn("2021-3-5");
        Assert.Equal(ResetOrder, Checkin.초기화기록);
        Assert.Equal(TranslationKey.번역("번역_58") + ": 2021-3-5", Checkin.마지막출석일자!.Text);
        // A gap of days takes the next slot, not a later one.
        ClaimOn("2021-3-9");
        Assert.True(Slot(2).출여);
        Assert.False(Slot(3).출여);
        Assert.Equal(2, User.출석인덱);
        Assert.Equal([.. ResetOrder, .. ResetOrder], Checkin.초기화기록);
    }

    [Fact]
    public void The_fourteenth_claim_pays_slot_14_clears_the_sheet_and_says_the_cycle_is_done()
    {
        EnterTown();
        var row = DB_CHECKIN.매니저!.데이터("CHECKIN_14")!;
        for (int d = 1; d <= 13; d++) Slot(d).출여 = true;
        User.출석인덱 = 13;
        User.출석날짜 = "2021-3-4";
        int before = Held(row.키값);
        ClaimOn("2021-3-5");
        Assert.Equal(before + row.보상수량, Held(row.키값));
        Assert.Equal(0, User.출석인덱);
        Assert.All(Enumerable.Range(1, 14), d => Assert.False(Slot(d).출여));
        Assert.Equal(TranslationKey.번역("번역_55"), ShownNotice());
        ClaimOn("2021-3-6");
        Assert.True(Slot(1).출여);
    }

    [Fact]
    public void Double_attendance_pays_the_double_amount_while_the_card_shows_the_plain_one()
    {
        EnterTown();
        User.더블출석 = true;
        int gems = Gems;
        ClaimOn("2021-3-5");
        Assert.Equal(gems + 100, Gems);
        var card = Checkin.출석리스트.정보.Single(c => c.GameObject.Name == "CHECKIN_1");
        Assert.EndsWith("×50", card.이름수량!.Text);
        Assert.True(card.오브_출석완료!.ActiveSelf);
        Assert.Contains("2021-3-5", card.출석완료일자!.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    [InlineData(99)]
    public void A_damaged_index_refuses_the_claim_without_paying_or_resetting(int index)
    {
        EnterTown();
        User.출석인덱 = index;
        int gems = Gems, gold = Gold;
        ClaimOn("2021-3-5");
        Assert.Equal((gems, gold), (Gems, Gold));
        Assert.Equal("2020-01-01", User.출석날짜);
        Assert.Empty(Checkin.초기화기록);
        Assert.Equal(TranslationKey.번역("번역_54"), ShownNotice());
    }

    [Fact]
    public void A_slot_already_claimed_pays_nothing_and_resets_nothing()
    {
        EnterTown();
        Slot(1).출여 = true;
        int gems = Gems;
        ClaimOn("2021-3-5");
        Assert.Equal(gems, Gems);
        Assert.Empty(Checkin.초기화기록);
        Assert.Equal(0, User.출석인덱);
    }

    [Theory]
    [InlineData("2021-03-05 10:11:12", "2021-3-5")]
    [InlineData(" 2021-12-31T23:59:59 ", "2021-12-31")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("tomorrow", null)]
    public void The_servers_date_is_read_culture_invariantly_and_a_missing_one_is_a_failure(string? reply, string? expected)
    {
        Assert.Equal(expected is not null, CheckinManager.서버날짜(reply, out var date));
        if (expected is not null) Assert.Equal(expected, date);
    }

    [Fact]
    public void The_sheet_has_fourteen_cards_seven_a_line_in_day_order_and_the_badge_shows_on_the_first_entry()
    {
        EnterTown();
        var cards = Checkin.출석리스트.프리펩;
        Assert.Equal(Enumerable.Range(1, 14).Select(d => "CHECKIN_" + d), cards.Select(c => c.Name));
        Assert.Equal((0f, 0f), (cards[0].LocalPosition.X, cards[0].LocalPosition.Y));
        Assert.Equal((1068f, 0f), (cards[6].LocalPosition.X, cards[6].LocalPosition.Y));
        Assert.Equal((0f, -255f), (cards[7].LocalPosition.X, cards[7].LocalPosition.Y));
        Assert.True(Checkin.아이콘_출석부알림!.ActiveSelf);
        Assert.Equal("", Checkin.마지막출석일자!.Text);
    }
}
