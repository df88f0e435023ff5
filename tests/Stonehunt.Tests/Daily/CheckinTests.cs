/*
 * Tests the attendance claim: which server dates it accepts, what a slot pays, and how a
 * successful claim also resets the day's counters. A claim test enters the town, brings the
 * records into a starting state and calls ClaimOn, which runs the claim routine to its end, so the
 * asserts see the finished state. UseTheDay sets the counters to values a reset must change;
 * comparing Day with UsedDay or FreshDay then tells a refusal from a reset. SavedDay allows the
 * same comparison against the save file.
 */
namespace Stonehunt.Tests.Daily;

public sealed class CheckinTests : DailyTest
{
    private const string AlreadyToday = "오늘은 이미 출석했습니다. 내일 다시 와 주세요.";

    private static GDE_CHECKIN_Data Slot(int day) => new("CHECKIN_" + day);

    /// <summary>
    /// What the daily reset clears, as one value each: play-time reward 1 received, the play-time index, daily
    /// mission 3's count, the daily-limited shop row's purchases, the gem adverts watched today, the world-boss tries.
    /// </summary>
    private static readonly (bool, int, string?, string?, int, string?) UsedDay = (true, 1, "4", "1", 3, "0");

    /// <summary>
    /// The world-boss tries are a stock that is spent, so their fresh value is 2 and their used
    /// value 0, the opposite of the counters that start at zero.
    /// </summary>
    private static readonly (bool, int, string?, string?, int, string?) FreshDay = (false, 0, "0", "0", 0, "2");

    /// <summary>A day whose counters the player has used: every one of them differs from a fresh day's.</summary>
    private static void UseTheDay()
    {
        new GDE_PLAYTIME_Data("PLAYTIME_1").보여 = true;
        User.접유인덱 = 1;
        new GDE_MISSION_Data("MISSION_3").미션횟수 = "4";
        new GDE_S4_Data("SHOP_4_403").구매횟수 = "1";
        Client.보석광제 = 3;
        User.보스입장권 = "0";
    }

    private static (bool, int, string?, string?, int, string?) Day() =>
        (new GDE_PLAYTIME_Data("PLAYTIME_1").보여, User.접유인덱, new GDE_MISSION_Data("MISSION_3").미션횟수,
            new GDE_S4_Data("SHOP_4_403").구매횟수, Client.보석광제, User.보스입장권);

    /// <summary>The same values as the save file on disk holds them (a value never saved reads as its starting one).</summary>
    private (bool, int, string?, string?, int, string?) SavedDay(out GameDataStore saved)
    {
        // A second store opened on the same folder sees what was written to disk, so a reset made
        // only in memory shows up as a difference. The caller gets the store to read further
        // fields.
        saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        return (saved.ReadBool("PLAYTIME_1", GDE_PLAYTIME_Data.보여Key, false),
            saved.ReadInt(GDEItemKeys._USER__유저, GDE_USER_Data.접유인덱Key, 0),
            saved.ReadText("MISSION_3", GDE_MISSION_Data.미션횟수Key, "0"),
            saved.ReadText("SHOP_4_403", GDE_S4_Data.구매횟수Key, "0"),
            saved.ReadInt(GDEItemKeys._CLIENT__정보, GDE_CLIENT_Data.보석광제Key, 0),
            saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.보스입장권Key, "2"));
    }

    /// <summary>
    /// An equal or earlier date is refused, one day later is enough, and a last date that can't be
    /// read allows the claim. Comparing the texts instead would refuse that last case, since "not a
    /// date" sorts after "2021-3-5".
    /// </summary>
    [Theory]
    [InlineData("2020-01-01", "2021-2-28", true)]
    [InlineData("2021-2-28", "2021-3-5", true)]
    [InlineData("2021-3-4", "2021-3-5", true)]
    [InlineData("2021-3-5", "2021-3-5", false)]
    [InlineData("2021-3-5", "2021-3-4", false)]
    [InlineData("not a date", "2021-3-5", true)]
    public void A_claim_needs_a_whole_day_since_the_last_one(string last, string today, bool allowed)
    {
        EnterTown();
        User.출석날짜 = last;
        UseTheDay();
        int gems = Gems;
        ClaimOn(today);
        Assert.Equal(allowed, Slot(1).출여);
        Assert.Equal(allowed ? 1 : 0, User.출석인덱);
        Assert.Equal(allowed ? today : last, User.출석날짜);
        Assert.Equal(allowed ? FreshDay : UsedDay, Day());
        Assert.Equal(gems + (allowed ? 50 : 0), Gems);
        Assert.Equal(allowed ? "출석 보상을 받았습니다." : AlreadyToday, ShownNotice());
    }

    [Fact]
    public void A_claim_resets_the_day_once_per_new_date_and_the_save_written_last_holds_every_reset()
    {
        EnterTown();
        UseTheDay();
        ClaimOn("2021-3-5");
        Assert.Equal(FreshDay, Day());
        // The world-boss tries are reset last and write the file: everything reset before them is in it.
        Assert.Equal(FreshDay, SavedDay(out var saved));
        // The claim's own date, index and slot flag must be in that same file; if only the reset
        // were saved, a reload would let the same date be claimed again.
        Assert.Equal(("2021-3-5", 1, true), (saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.출석날짜Key, null),
            saved.ReadInt(GDEItemKeys._USER__유저, GDE_USER_Data.출석인덱Key, 0), saved.ReadBool("CHECKIN_1", GDE_CHECKIN_Data.출여Key, false)));
        Assert.Equal("마지막 출석일: 2021-3-5", Checkin.마지막출석일자!.Text);

        UseTheDay();
        ClaimOn("2021-3-5");
        Assert.Equal(UsedDay, Day());
        Assert.Equal(AlreadyToday, ShownNotice());

        // A gap of days takes the next slot, not a later one.
        ClaimOn("2021-3-9");
        Assert.True(Slot(2).출여);
        Assert.False(Slot(3).출여);
        Assert.Equal(2, User.출석인덱);
        // The counters were still used up from before the refused claim, so fresh values here come
        // from this claim's reset.
        Assert.Equal(FreshDay, Day());
    }

    [Fact]
    public void The_fourteenth_claim_pays_slot_14_clears_the_sheet_and_says_the_cycle_is_done()
    {
        EnterTown();
        // The index counts the slots claimed in this cycle and the next slot is index + 1: 13
        // leads to slot 14, after which the index wraps to 0.
        for (int d = 1; d <= 13; d++) Slot(d).출여 = true;
        User.출석인덱 = 13;
        User.출석날짜 = "2021-3-4";
        int before = Held("MAT_21");
        ClaimOn("2021-3-5");
        Assert.Equal(before + 2, Held("MAT_21"));
        Assert.Equal(0, User.출석인덱);
        Assert.All(Enumerable.Range(1, 14), d => Assert.Equal((false, ""), (Slot(d).출여, Slot(d).출일)));
        Assert.Equal("14일 출석을 모두 마쳤습니다! 출석부가 처음부터 다시 시작됩니다.", ShownNotice());
        // This claim can land on slot 1 only if both the index and the slot's flag were cleared; a
        // flag left set would refuse it.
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
        Assert.Equal("보석\n×50", card.이름수량!.Text);
        Assert.True(card.오브_출석완료!.ActiveSelf);
        Assert.Equal("출석 완료\n2021-3-5", card.출석완료일자!.Text);
    }

    [Fact]
    public void A_gold_slot_pays_gold_and_its_pop_up_says_gold()
    {
        // Three claimed slots and index 3 make slot 4 the next one. The records are saved before
        // the town is entered, so its screens start from them.
        User.출석날짜 = "2021-3-4";
        User.출석인덱 = 3;
        for (int d = 1; d <= 3; d++) Slot(d).출여 = true;
        Assert.True(Store.Save());
        EnterTown();
        int gold = Gold, gems = Gems;
        ClaimOn("2021-3-5");
        Assert.Equal((gold + 10_000, gems), (Gold, Gems));
        var pop = PopupManager.매니저!;
        Assert.Equal((true, "×10,000", "icon_goods_1", "골드", ""), (pop.팝업_득템1.ActiveSelf, pop.득템1_수량.Text, pop.득템1_이미지.SpriteName, pop.득템1_이름.Text, pop.득템1_옵션.Text));
        Assert.True(Slot(4).출여);
    }

    [Fact]
    public void A_slot_of_another_reward_kind_pays_nothing_but_advances_the_sheet_and_resets_the_day()
    {
        EnterTown();
        DB_CHECKIN.매니저!.매니저해제();   // the town's own rows give way to these
        // The single row has reward kind 0 and an empty key but keeps its amounts, so a payment
        // made by mistake would show in the gold or gems.
        LoadTable<DB_CHECKIN>("""[{"key":"CHECKIN_1","인덱스":1,"일자":1,"보상타입":0,"키값":"","보상수량":50,"더블보상":100}]""");
        UseTheDay();
        int gold = Gold, gems = Gems;
        ClaimOn("2021-3-5");
        Assert.Equal((gold, gems), (Gold, Gems));
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.Equal((true, 1, "2021-3-5"), (Slot(1).출여, User.출석인덱, User.출석날짜));
        Assert.Equal(FreshDay, Day());
    }

    /// <summary>
    /// Valid indexes are 0 to 13, for slots 1 to 14: -1 lies just below, 14 just above (it would
    /// mean slot 15) and 99 far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    [InlineData(99)]
    public void A_damaged_index_refuses_the_claim_without_paying_or_resetting(int index)
    {
        EnterTown();
        User.출석인덱 = index;
        UseTheDay();
        int gems = Gems, gold = Gold;
        ClaimOn("2021-3-5");
        Assert.Equal((gems, gold), (Gems, Gold));
        Assert.Equal("2020-01-01", User.출석날짜);
        Assert.Equal(UsedDay, Day());
        Assert.Equal("네트워크에 연결되어 있지 않습니다. 연결 상태를 확인해 주세요.", ShownNotice());
    }

    [Fact]
    public void A_slot_already_claimed_pays_nothing_and_resets_nothing()
    {
        EnterTown();
        // Index 0 and the old date would both allow this claim; the slot's own flag is what stops
        // it, and no notice appears.
        Slot(1).출여 = true;
        UseTheDay();
        int gems = Gems;
        ClaimOn("2021-3-5");
        Assert.Equal(gems, Gems);
        Assert.Equal(UsedDay, Day());
        Assert.Equal((0, "2020-01-01"), (User.출석인덱, User.출석날짜));
        Assert.Null(ShownNotice());
    }

    /// <summary>
    /// The time is dropped, surrounding blanks are ignored and leading zeros go: 2021-03-05 becomes
    /// 2021-3-5, the form in which a claim stores its date.
    /// </summary>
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
        // Card 7 lies six steps to the right of card 1, 1068 / 6 = 178 a step when evenly spaced;
        // card 8 returns to x = 0, 255 lower.
        Assert.Equal((0f, 0f), (cards[0].LocalPosition.X, cards[0].LocalPosition.Y));
        Assert.Equal((1068f, 0f), (cards[6].LocalPosition.X, cards[6].LocalPosition.Y));
        Assert.Equal((0f, -255f), (cards[7].LocalPosition.X, cards[7].LocalPosition.Y));
        Assert.True(Checkin.아이콘_출석부알림!.ActiveSelf);
        // The record starts with the date 2020-01-01, as the refused claims above show, yet no
        // last date is displayed before the first claim.
        Assert.Equal("", Checkin.마지막출석일자!.Text);
    }
}
