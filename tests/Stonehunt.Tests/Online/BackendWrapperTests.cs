/*
 * Drives the game's client for the backend from the game side and checks what each reply changes:
 * balances, level, statistics, labels and pop-ups. The constructor gives each test its own account
 * and board, builds a scene with hand-made labels and puts in a client that counts its calls. A
 * test then arranges the service (coupon entries, seeded scores or a canned fault reply), starts a
 * call and steps frames until a visible sign of the reply appears. Calls finish across frames, so
 * a state that an earlier step already left in place would end a wait too soon; helpers and tests
 * clear or preset it first.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>Coupons and the combat-power leaderboard through <see cref="NanooManager"/>, against the real local server.</summary>
public sealed class BackendWrapperTests : OnlineTest
{
    /// <summary>
    /// The language table for these tests. The text keeps the tail of its key, so "번역_157" reads
    /// "en:157" in English and the bonus names read "en:옵션_4" and so on, which is how the
    /// assertions below recognise a message.
    /// </summary>
    private static readonly string Texts = LanguageJson("번역_157", "번역_266", "번역_95", "번역_96", "번역_97",
        "번역_옵션_4", "번역_옵션_6", "번역_옵션_7", "번역_옵션_9");

    /// <summary>
    /// Static because xUnit builds a new instance for each test: an instance field would restart at
    /// zero and hand out the same account and board again.
    /// </summary>
    private static int s_accounts;
    private readonly string _account;
    private readonly string _board;
    /// <summary>
    /// Raised by the client's address callback through Interlocked, so the count holds whichever
    /// thread asks for the address.
    /// </summary>
    private int _calls;

    public BackendWrapperTests(LocalServerFixture fixture) : base(fixture, Texts)
    {
        // One account and one board per test: the server is shared by the class and remembers redemptions.
        var n = Interlocked.Increment(ref s_accounts);
        _account = "wrapper-player-" + n;
        _board = "TEST-RANK-" + n;
        // The server's signed-in account and the player id in the save are the same string; the
        // server refuses an identity it does not know.
        Server.Cloud.Account = new CloudAccount(_account, "Hunter" + n);
        // Tests replace the coupon book with entries of their own, and the server outlives the
        // test, so the default codes are put back each time.
        Server.Backend.Coupons.SetAll(CouponBook.Defaults());
        // The save must hold the id and nickname before the plug-in starts, since the start takes
        // the player's identity from there.
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.식별값 = _account;
        user.닉네임 = "Hunter" + n;
        // 2 is English, which the "en:" texts in the assertions depend on; 1 is Korean.
        Language(2);
        LoadPopupScene("NANOO_TEST", () =>
        {
            // The manager writes replies into these widgets, so they are attached by hand here in
            // place of a full screen.
            var nanoo = NanooManager.만들기();
            nanoo.라벨_개인전투력 = Child<Label>(nanoo, "라벨_개인전투력");
            nanoo.라벨_개인닉네임 = Child<Label>(nanoo, "라벨_개인닉네임");
            nanoo.라벨_개인혜택 = Child<Label>(nanoo, "라벨_개인혜택");
            nanoo.라벨_개인랭킹순위 = Child<Label>(nanoo, "라벨_개인랭킹순위");
            nanoo.스프_개인랭킹이미지 = Child<Sprite>(nanoo, "스프_개인랭킹이미지");
        });
        // The start creates a client of its own, so the board code and the counting client are set
        // after it; in the other order the counting client would be replaced.
        Nanoo.플러그인초기화();
        Nanoo.전투력랭킹코드 = _board;
        // Counts the calls that reach for the server, so a test can tell that nothing was sent.
        Nanoo.플러그인 = new BackendClient(() =>
        {
            Interlocked.Increment(ref _calls);
            return UtilManager.웹서버;
        });
        // The counting client is new and did not go through the plug-in start, so it is told the
        // identity again.
        Nanoo.플러그인.SetPlayerId(_account);
        Nanoo.플러그인.SetNickname("Hunter" + n);
    }

    private static NanooManager Nanoo => NanooManager.매니저 ?? throw new InvalidOperationException("no NanooManager");

    private static T Child<T>(Component parent, string name) where T : Component, new() =>
        new GameObject(name, parent.GameObject).AddComponent<T>();

    private static int Gems() => GoodsManager.매니저!.보석();
    private static int Gold() => GoodsManager.매니저!.골드();
    private static int Mat(string key) => MatManager.매니저!.보유량(key);
    private static string Level() => new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 ?? "";
    private static void SetLevel(int level) => new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = NumberText.ToText(level);

    /// <summary>
    /// Taken from the item code table itself, so a material added to that mapping is watched by
    /// Balances without a change here.
    /// </summary>
    private static string[] MaterialKeys => [.. ServerItemCodes.재료.Values];

    /// <summary>Every balance a coupon can touch, and the level.</summary>
    private static string Balances() =>
        string.Join(",", [Gold().ToString(), Gems().ToString(), Level(), .. MaterialKeys.Select(k => k + "=" + Mat(k))]);

    private void Coupons(params CouponEntry[] entries) => Server.Backend.Coupons.SetAll(entries);

    /// <summary>Redeems <paramref name="code"/> and runs until its reply has been handled (a notice or a gain pop-up).</summary>
    private void Redeem(string code)
    {
        // The three pop-ups are hidden first because the wait below ends on whichever is showing;
        // one left from an earlier redemption would end it before the new reply came.
        var popups = PopupManager.매니저!;
        popups.팝업_알림.SetActive(false);
        popups.팝업_득템1.SetActive(false);
        popups.팝업_득템3.SetActive(false);
        Nanoo.쿠폰사용(code);
        Run(() => popups.팝업_알림.ActiveSelf || popups.팝업_득템1.ActiveSelf || popups.팝업_득템3.ActiveSelf);
    }

    /// <summary>
    /// Writes straight into the service, bypassing the client, and uses the player id as nickname
    /// too, so a seeded "top-12" is listed under that name.
    /// </summary>
    private void Seed(string player, long score) =>
        Server.Backend.RecordScoreAsync(player, player, _board, score).GetAwaiter().GetResult();

    [Fact]
    public void An_empty_code_sends_nothing()
    {
        // No reply will come to wait for, so a second of game time is run instead to give a
        // wrongly sent call the chance to show up in the count.
        Nanoo.쿠폰사용("");
        Host.StepSeconds(1f);
        Assert.Equal(0, _calls);
        Assert.Null(ShownNotice());
    }

    /// <summary>
    /// The cases show a range of 1 to 300: 0 and -3 become 1, and 500 becomes 300. A player already
    /// at 300 stays there, even for a count of 5 or 0.
    /// </summary>
    [Theory]
    [InlineData(10, "0", "1")]
    [InlineData(10, "-3", "1")]
    [InlineData(10, "120", "120")]
    [InlineData(10, "500", "300")]
    [InlineData(300, "5", "300")]
    [InlineData(300, "0", "300")]
    public void The_level_coupon_sets_the_level_within_its_rule_and_refreshes_the_statistics(int level, string count, string expected)
    {
        SetLevel(level);
        Coupons(new CouponEntry("LV", "GM_LEVEL", count));
        // Only growth of this counter is checked later, not an exact step, so the test does not
        // depend on how many refreshes one level change causes.
        var refreshes = CharStat.매니저!.갱신횟수;

        Redeem("LV");

        Assert.Equal(expected, Level());
        Assert.Equal("en:266", ShownNotice());
        Assert.True(CharStat.매니저.갱신횟수 > refreshes);
        // The save file holds the new level at once.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        // A second store reads the file from disk, so the check cannot be satisfied by the value
        // the game holds in memory.
        Assert.True(saved.Open().Success);
        Assert.Equal(expected, saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.레벨Key, null));
    }

    /// <summary>
    /// One bundle is 1,000 gems, 3 MAT_21 and 5 MAT_45. Two different codes give it twice, hence
    /// 2000, 6 and 10, although the used flag is already set after the first; the pop-up still
    /// shows the amounts of a single claim.
    /// </summary>
    [Fact]
    public void The_opening_bundle_is_granted_each_time_the_service_accepts_it()
    {
        var (gems, mat21, mat45) = (Gems(), Mat("MAT_21"), Mat("MAT_45"));

        Redeem("STONE-OPEN");
        Redeem("stone-open-again");

        Assert.Equal(gems + 2000, Gems());
        Assert.Equal(mat21 + 6, Mat("MAT_21"));
        Assert.Equal(mat45 + 10, Mat("MAT_45"));
        Assert.True(new GDE_COUPON_Data(GDEItemKeys._COUPON__쿠폰_1).사용여부);
        var popups = PopupManager.매니저!;
        Assert.True(popups.팝업_득템3.ActiveSelf);
        Assert.Equal(["×1,000", "×3", "×5"], popups.득템3_수량.Select(l => l.Text));

        // A third use of a code already used is the service's refusal.
        Redeem("STONE-OPEN");
        Assert.Equal("en:157", ShownNotice());
        Assert.Equal(gems + 2000, Gems());
    }

    /// <summary>
    /// The count does not scale the bundle: 0, negatives and 7 all give the same 1,000, 3 and 5. It
    /// must still be a readable number, as "abc" for this item code is among the refused replies
    /// below.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("-2147483648")]
    [InlineData("7")]
    public void The_opening_bundle_is_granted_whatever_its_count(string count)
    {
        Coupons(new CouponEntry("OPEN", "GAMEOPEN_YTOP10", count));
        var (gems, mat21, mat45) = (Gems(), Mat("MAT_21"), Mat("MAT_45"));

        Redeem("OPEN");

        Assert.Null(ShownNotice());
        Assert.Equal(gems + 1000, Gems());
        Assert.Equal(mat21 + 3, Mat("MAT_21"));
        Assert.Equal(mat45 + 5, Mat("MAT_45"));
        Assert.True(new GDE_COUPON_Data(GDEItemKeys._COUPON__쿠폰_1).사용여부);
        Assert.Equal(["×1,000", "×3", "×5"], PopupManager.매니저!.득템3_수량.Select(l => l.Text));
    }

    [Theory]
    [InlineData("STONE-PET11", "MAT_21", 2)]
    [InlineData("STONE-ACOIN", "MAT_11", 100)]
    [InlineData("STONE-BOX7", "MAT_47", 1)]
    public void A_material_coupon_adds_the_mapped_material_and_shows_one_material_pop_up(string code, string key, int count)
    {
        var before = Mat(key);
        Redeem(code);
        Assert.Equal(before + count, Mat(key));
        var popups = PopupManager.매니저!;
        Assert.True(popups.팝업_득템1.ActiveSelf);
        Assert.Equal("×" + UtilManager.콤마(count), popups.득템1_수량.Text);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void Gold_and_gem_coupons_add_their_currency()
    {
        // Both balances are read before either code is redeemed, so the gem check also covers the
        // gold redemption: it must have left the gems alone.
        var (gold, gems) = (Gold(), Gems());
        Redeem("STONE-GOLD");
        Assert.Equal(gold + 10000, Gold());
        Redeem("STONE-GEM");
        Assert.Equal(gems + 500, Gems());
        Assert.Equal("×500", PopupManager.매니저!.득템1_수량.Text);
    }

    /// <summary>
    /// 2147483648 is one above the largest 32-bit integer, so it fails as a count rather than
    /// wrapping to a negative. Item codes are matched by exact case, which is why "box_pet_x11" is
    /// unknown while "BOX_PET_X11" is a real code.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "GOODS_GOLD", "0" },
        { "GOODS_GOLD", "-5" },
        { "GOODS_GEM", "abc" },
        { "GOODS_GEM", "2147483648" },
        { "BOX_PET_X11", "-5" },
        { "BOX_PET_X11", "2147483648" },
        { "GM_LEVEL", "abc" },
        { "GM_LEVEL", "2147483648" },
        { "GAMEOPEN_YTOP10", "abc" },
        { "NOT_A_CODE", "5" },
        { "box_pet_x11", "5" },
        { "", "5" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_reply_with_an_unusable_count_or_an_unknown_item_code_grants_nothing(string itemCode, string count)
    {
        SetLevel(10);
        Coupons(new CouponEntry("BAD", itemCode, count));
        // Taken after the level is set, so the later comparison covers gold, gems, level and the
        // mapped materials in one string.
        var before = Balances();

        Redeem("BAD");

        Assert.Equal("en:157", ShownNotice());
        Assert.Equal(before, Balances());
        Assert.False(new GDE_COUPON_Data(GDEItemKeys._COUPON__쿠폰_1).사용여부);
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
    }

    /// <summary>
    /// Four ways to fail must look the same to the player: an unknown code, an HTTP 500, a body
    /// that is not JSON, and a server that does not answer.
    /// </summary>
    [Fact]
    public void A_failed_call_shows_the_refusal_and_grants_nothing()
    {
        var before = Balances();
        Redeem("NO-SUCH-COUPON");
        Assert.Equal("en:157", ShownNotice());

        Server.Faults.Set(BackendRoutes.Coupon, Fault.HttpError(500));
        Redeem("STONE-GEM");
        Assert.Equal("en:157", ShownNotice());

        Server.Faults.Set(BackendRoutes.Coupon, Fault.WithBody("not json"));
        Redeem("STONE-GEM");
        Assert.Equal("en:157", ShownNotice());

        // The hanging reply ends only through the client's time limit, so that is shortened to 300
        // ms. It is static and is restored below, before the last redemption needs a normal reply.
        GameHttp.제한시간 = TimeSpan.FromMilliseconds(300);
        Server.Faults.Set(BackendRoutes.Coupon, Fault.Hang());
        Redeem("STONE-GEM");
        Assert.Equal("en:157", ShownNotice());
        Assert.Equal(before, Balances());

        // The code was never redeemed, so it still works once the service is back.
        Server.Faults.ClearAll();
        GameHttp.제한시간 = GameHttp.기본제한시간;
        Redeem("STONE-GEM");
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void Recording_the_score_reads_the_own_rank_with_medal_score_nickname_and_three_bonus_lines_at_rank_2()
    {
        // The board is arranged around the player's own power: one score 1000 above and one just
        // below put the player at rank 2. The floor of 0 keeps the lower score from going
        // negative.
        long mine = CharStat.매니저!.전투력();
        Seed("leader", mine + 1000);
        Seed("follower", Math.Max(0, mine - 1));

        Nanoo.전투력랭킹등록();
        // The bonus label starts empty and is filled for any ranked player, with "-" when the rank
        // earns nothing, so text in it means the own rank has been read.
        Run(() => Nanoo.라벨_개인혜택!.Text.Length > 0);

        Assert.Equal(2, CharStat.매니저.랭킹순위);
        Assert.Equal("ranking02", Nanoo.스프_개인랭킹이미지!.SpriteName);
        // A rank with a medal leaves the number label empty; the sprite carries the rank instead.
        Assert.Equal("", Nanoo.라벨_개인랭킹순위!.Text);
        Assert.Equal(UtilManager.콤마(mine), Nanoo.라벨_개인전투력!.Text);
        Assert.Equal(Nanoo.플러그인!.Nickname, Nanoo.라벨_개인닉네임!.Text);
        Assert.Equal("en:옵션_4 10.0%\nen:옵션_6 5.0%\nen:옵션_9 5.0%", Nanoo.라벨_개인혜택!.Text);
        // The same bonuses as numbers, in the order of the three text lines.
        Assert.Equal([10f, 5f, 5f], Nanoo.랭킹능력치);
    }

    [Theory]
    [InlineData(7, "ranking07", "", "en:옵션_4 8.0%\nen:옵션_7 4.0%")]
    [InlineData(51, "empty", "51", "-")]
    public void The_own_rank_shows_its_medal_or_number_and_its_bonus(int rank, string sprite, string number, string bonus)
    {
        long mine = CharStat.매니저!.전투력();
        // Seeds rank - 1 players with distinct higher scores: 6 of them for rank 7, 50 for rank
        // 51.
        for (var i = 1; i < rank; i++) Seed("above-" + i, mine + 100 + i);

        Nanoo.전투력랭킹등록();
        Run(() => Nanoo.라벨_개인혜택!.Text.Length > 0);

        Assert.Equal(rank, CharStat.매니저.랭킹순위);
        Assert.Equal(sprite, Nanoo.스프_개인랭킹이미지!.SpriteName);
        Assert.Equal(number, Nanoo.라벨_개인랭킹순위!.Text);
        Assert.Equal(bonus, Nanoo.라벨_개인혜택!.Text);
        Assert.Equal(UtilManager.콤마(mine), Nanoo.라벨_개인전투력!.Text);
    }

    /// <summary>
    /// After a restart the rank is 0 until the own rank is read: its arrival puts the bonus into the statistics at
    /// once (pierce chance below the top three, critical chance and evasion within them), and losing the rank takes it out.
    /// </summary>
    [Fact]
    public void The_own_rank_puts_its_bonus_into_the_statistics_as_it_arrives()
    {
        var stat = CharStat.매니저!;
        // Recalculates before the baseline is taken, so the differences below come from the rank
        // alone.
        stat.모두갱신();
        var (speed, pierce, crit, evasion) = (stat.공격속도, stat.관통확률, stat.치명확률, stat.회피);

        Server.Faults.Set(BackendRoutes.RankingPersonal, Fault.WithBody("""{"ranking":"7","score":"10","nickname":"x"}"""));
        Nanoo.전투력개인랭킹조회();
        Run(() => stat.랭킹순위 == 7);
        Assert.Equal((speed + 8f, pierce + 4f, crit, evasion), (stat.공격속도, stat.관통확률, stat.치명확률, stat.회피));

        Server.Faults.Set(BackendRoutes.RankingPersonal, Fault.WithBody("""{"ranking":"2","score":"10","nickname":"x"}"""));
        Nanoo.전투력개인랭킹조회();
        Run(() => stat.랭킹순위 == 2);
        // Measured from the baseline, not from rank 7: speed is +10 rather than +18 and pierce is
        // back to its start, so a new rank's bonus replaces the old one.
        Assert.Equal((speed + 10f, pierce, crit + 5f, evasion + 5f), (stat.공격속도, stat.관통확률, stat.치명확률, stat.회피));

        Server.Faults.Set(BackendRoutes.RankingPersonal, Fault.WithBody("""{"ranking":"0","score":"0","nickname":"x"}"""));
        Nanoo.전투력개인랭킹조회();
        Run(() => stat.랭킹순위 == 0);
        Assert.Equal((speed, pierce, crit, evasion), (stat.공격속도, stat.관통확률, stat.치명확률, stat.회피));
    }

    [Fact]
    public void Without_an_entry_the_rank_is_0_and_the_combat_power_reads_a_question_mark()
    {
        // A rank of 4 is planted so that the 0 asserted below must come from the reply. The wait
        // uses the power label, because the bonus label stays empty without an entry.
        CharStat.매니저!.랭킹순위 = 4;
        Nanoo.전투력개인랭킹조회();
        Run(() => Nanoo.라벨_개인전투력!.Text == "?");
        Assert.Equal(0, CharStat.매니저.랭킹순위);
        Assert.Equal("empty", Nanoo.스프_개인랭킹이미지!.SpriteName);
        Assert.Equal("", Nanoo.라벨_개인혜택!.Text);
    }

    /// <summary>
    /// Covers a rank that is no number, a score that is no number, a missing rank, and a rank too
    /// large for 32 bits.
    /// </summary>
    [Theory]
    [InlineData("""{"ranking":"abc","score":"10","nickname":"x"}""")]
    [InlineData("""{"ranking":"3","score":"lots","nickname":"x"}""")]
    [InlineData("""{"score":"10","nickname":"x"}""")]
    [InlineData("""{"ranking":"99999999999","score":"10","nickname":"x"}""")]
    public void An_own_rank_reply_with_an_unreadable_number_is_a_failed_read(string body)
    {
        CharStat.매니저!.랭킹순위 = 4;
        Nanoo.라벨_개인닉네임!.Text = "before";
        Server.Faults.Set(BackendRoutes.RankingPersonal, Fault.WithBody(body));

        Nanoo.전투력개인랭킹조회();
        Run(() => Nanoo.라벨_개인전투력!.Text == "?");

        // Here a failed read differs from having no entry: both show "?", but the failure keeps
        // the last known rank and nickname instead of setting the rank to 0.
        Assert.Equal(4, CharStat.매니저.랭킹순위);
        Assert.Equal("before", Nanoo.라벨_개인닉네임.Text);
    }

    [Fact]
    public void Nicknames_are_shown_as_typed_not_as_colour_markup()
    {
        Server.Faults.Set(BackendRoutes.RankingPersonal, Fault.WithBody("""{"ranking":"12","score":"1234567","nickname":" [ff0000]Red[-] "}"""));
        Nanoo.전투력개인랭킹조회();
        Run(() => Nanoo.라벨_개인혜택!.Text.Length > 0);
        // Stripping the markup must give back the typed brackets, so the label holds them escaped;
        // the spaces around the name are gone as well.
        Assert.Equal("[ff0000]Red[-]", Markup.Strip(Nanoo.라벨_개인닉네임!.Text));
        Assert.Equal("1,234,567", Nanoo.라벨_개인전투력!.Text);
        Assert.Equal("en:옵션_4 5.0%\nen:옵션_7 3.0%", Nanoo.라벨_개인혜택!.Text);
    }

    /// <summary>A ranking screen with <paramref name="rows"/> rows, each with its labels.</summary>
    private RankingManager RankingRows(int rows)
    {
        var ranking = new GameObject("RankingManager").AddComponent<RankingManager>();
        for (var i = 0; i < rows; i++)
        {
            var row = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), ranking.GameObject);
            var info = row.AddComponent<RankInfo>();
            info.라벨_닉네임 = Child<Label>(info, "라벨_닉네임");
            info.라벨_전투력 = Child<Label>(info, "라벨_전투력");
            info.라벨_랭킹순위 = Child<Label>(info, "라벨_랭킹순위");
            info.이미지_랭킹 = Child<Sprite>(info, "이미지_랭킹");
            // Row object and row info go into two parallel lists, so the same index must mean the
            // same row in both.
            ranking.전투력랭킹.프리펩.Add(row);
            ranking.전투력랭킹.정보.Add(info);
        }
        Host.StepFrames(1);
        return ranking;
    }

    [Fact]
    public void A_top_list_of_12_fills_the_first_12_rows_half_a_second_after_the_reply()
    {
        // Scores rise with i, so the order turns round: top-12 with 12,000 comes first and top-1
        // last.
        for (var i = 1; i <= 12; i++) Seed("top-" + i, 1000 * i);
        var ranking = RankingRows(50);

        Nanoo.전투력전체랭킹조회();
        Run(() => Nanoo.전투력랭킹.Count == 12);
        var replied = Host.Time.ScaledTime;
        // The list is already filled but the rows are not: they are refreshed after a delay, which
        // is timed from here.
        Assert.All(ranking.전투력랭킹.정보, r => Assert.Null(r.랭킹정보));

        Run(() => ranking.전투력랭킹.정보[0].랭킹정보 is not null);

        // The lower bound allows for float rounding, the upper one for two frames, as a wait can
        // end only on a frame.
        Assert.InRange(Host.Time.ScaledTime - replied, 0.5f - 0.001f, 0.5f + 2 * Host.FixedStep);
        var rows = ranking.전투력랭킹.정보;
        Assert.All(rows.Take(12), r => Assert.NotNull(r.랭킹정보));
        Assert.All(rows.Skip(12), r => Assert.Null(r.랭킹정보));
        Assert.Equal("top-12", rows[0].라벨_닉네임!.Text);
        Assert.Equal("12,000", rows[0].라벨_전투력!.Text);
        Assert.Equal("ranking01", rows[0].이미지_랭킹!.SpriteName);
        Assert.Equal("11", rows[10].라벨_랭킹순위!.Text);
        Assert.Equal(Enumerable.Range(1, 12), Nanoo.전투력랭킹.Select(e => e.순위));
        Assert.All(Nanoo.전투력랭킹, e => Assert.Equal("-", e.데이터));
    }

    /// <summary>
    /// The second entry is bad in each body: a score that is no number, a missing nickname, and an
    /// element that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"list":[{"nickname":"a","score":"9","data":"-"},{"nickname":"b","score":"x","data":"-"},{"nickname":"c","score":"7","data":"-"}]}""")]
    [InlineData("""{"list":[{"nickname":"a","score":"9","data":"-"},{"score":"8","data":"-"}]}""")]
    [InlineData("""{"list":[{"nickname":"a","score":"9","data":"-"},7]}""")]
    public void A_malformed_top_list_refreshes_no_row(string body)
    {
        var ranking = RankingRows(5);
        Server.Faults.Set(BackendRoutes.RankingList, Fault.WithBody(body));

        Nanoo.전투력전체랭킹조회();
        // The entry read before the bad one stays in the list, so a count of 1 shows the reply was
        // handled. The second stepped next is longer than the half-second refresh delay, so a
        // refresh would have shown.
        Run(() => Nanoo.전투력랭킹.Count == 1);
        Host.StepSeconds(1f);

        Assert.All(ranking.전투력랭킹.정보, r => Assert.Null(r.랭킹정보));
    }

    [Fact]
    public void A_top_list_longer_than_the_rows_or_one_arriving_after_the_screen_is_gone_touches_nothing_it_should_not()
    {
        // Builds 60 entries for a screen of 3 rows, so the refresh has to stop at the last row
        // while the list itself holds up to its own limit.
        var entries = string.Join(",", Enumerable.Range(1, 60).Select(i => $$"""{"nickname":"n{{i}}","score":"{{1000 - i}}","data":"-"}"""));
        Server.Faults.Set(BackendRoutes.RankingList, Fault.WithBody("{\"list\":[" + entries + "]}"));
        var ranking = RankingRows(3);

        Nanoo.전투력전체랭킹조회();
        Run(() => ranking.전투력랭킹.정보[2].랭킹정보 is not null);
        Assert.Equal(NanooManager.전체랭킹수, Nanoo.전투력랭킹.Count);
        Assert.Equal("n3", ranking.전투력랭킹.정보[2].라벨_닉네임!.Text);

        // The screen goes while the refresh waits: nothing is shown and nothing fails.
        var shown = ranking.전투력랭킹.정보[0].랭킹정보;
        // Emptied so that the wait on the count below sees the second reply and not the list left
        // by the first.
        Nanoo.전투력랭킹 = [];
        Nanoo.전투력전체랭킹조회();
        Run(() => Nanoo.전투력랭킹.Count == NanooManager.전체랭킹수);
        // The reply is in but its half-second delay is still running, so the screen disappears
        // between the two.
        GameObject.Destroy(ranking.GameObject);
        Host.StepSeconds(1f);
        Assert.Null(RankingManager.매니저);
        // A late refresh would have put the second reply's entry here; the same object as before
        // shows the row was not written.
        Assert.Same(shown, ranking.전투력랭킹.정보[0].랭킹정보);
    }

    [Fact]
    public void A_reply_that_arrives_after_its_owner_is_gone_is_dropped()
    {
        var owner = new GameObject("owner").AddComponent<RankInfo>();
        var delivered = 0;
        var call = Nanoo.플러그인!.Coupon("STONE-GEM");
        call.받기(owner, _ => delivered++);
        // Destroyed before any frame is stepped, so the reply cannot have been handed over yet.
        // The call itself still completes and succeeds; it is the callback that is tied to the
        // owner's life.
        GameObject.Destroy(owner.GameObject);
        Run(() => call.IsDone);
        Host.StepFrames(3);
        Assert.Equal(0, delivered);
        Assert.True(call.Reply!.성공);

        // The counterpart: with an owner that is still alive the callback runs, so the zero above
        // is not simply a callback that never works.
        var kept = Nanoo.플러그인.Coupon("STONE-GOLD");
        kept.받기(Nanoo, _ => delivered++);
        Run(() => delivered == 1);
    }

    [Fact]
    public void The_plugin_start_tells_the_service_the_players_identity_and_language()
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임 = "[00ff00]Green";
        Language(1);
        // Starting again replaces the counting client with the plug-in's own and picks up the
        // nickname and language just changed.
        Nanoo.플러그인초기화();
        Assert.Same(BackendClient.인스턴스, Nanoo.플러그인);
        Assert.Equal(_account, Nanoo.플러그인!.PlayerId);
        Assert.Equal("[00ff00]Green", Nanoo.플러그인.Nickname);
        Assert.Equal(BackendLanguage.Korean, Nanoo.플러그인.Language);

        // The leaderboard entry carries the nickname the service was told.
        Nanoo.전투력랭킹등록();
        Run(() => Nanoo.라벨_개인닉네임!.Text.Length > 0);
        Assert.Equal("[00ff00]Green", Markup.Strip(Nanoo.라벨_개인닉네임!.Text));
    }

    /// <summary>
    /// Steps frames until the call is done; its reply is null before that, so it is read only
    /// afterwards.
    /// </summary>
    private BackendReply Await(BackendCall call)
    {
        Run(() => call.IsDone);
        return call.Reply!;
    }

    [Fact]
    public void The_later_screens_calls_are_served_server_time_postbox_list_and_a_use_once()
    {
        var time = Await(Nanoo.플러그인!.ServerTime());
        Assert.True(time.성공, time.Message);
        var served = DateTime.Parse(time.텍스트("date")!.Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // The server runs in this process and shares its clock and time zone, so local time can be
        // compared directly, with a minute either way.
        Assert.InRange(served, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));

        Assert.True(Await(Nanoo.플러그인.AccessEvent()).성공);
        var list = Await(Nanoo.플러그인.PostboxList());
        var items = list.목록("item")!;
        var welcome = items[0]!;
        Assert.Equal(BackendService.WelcomeMessage, BackendReply.텍스트(welcome, "message"));
        Assert.All(items, i => Assert.True(NumberText.TryInt32(BackendReply.텍스트(i, "expire_sec"), out _)));

        var used = Await(Nanoo.플러그인.PostboxUse(BackendReply.텍스트(welcome, "uid")!));
        Assert.True(used.성공);
        Assert.Equal(BackendService.WelcomeItem.Code, used.텍스트("item_code"));
        Assert.Equal(NumberText.ToText(BackendService.WelcomeItem.Count), used.텍스트("item_count"));
        // The same uid a second time: the item was used up by the first call, so the service must
        // answer with a failure state and a message.
        var again = Await(Nanoo.플러그인.PostboxUse(BackendReply.텍스트(welcome, "uid")!));
        Assert.Equal(BackendClient.실패상태, again.State);
        Assert.False(string.IsNullOrEmpty(again.Message));
        Assert.Contains("error", again.RawText);
    }

    [Fact]
    public void In_the_editor_the_test_identity_is_used_and_a_refused_identity_does_not_stop_the_calls()
    {
        // The platform is switched before the plug-in starts, because the start is what chooses
        // between the player's identity and the fixed test one.
        Host.Platform.Kind = PlatformKind.WindowsEditor;
        Nanoo.플러그인초기화();
        Assert.Equal((NanooManager.테스트식별값, NanooManager.테스트닉네임), (Nanoo.플러그인!.PlayerId, Nanoo.플러그인.Nickname));

        // The server knows the signed-in account only, so it refuses the editor's identity; coupons still work.
        var gems = Gems();
        Redeem("STONE-GEM");
        Redeem("STONE-GOLD");
        // Still 500 after both codes, as the second one pays gold. The notice check covers the
        // last redemption, since each one hides the notice first.
        Assert.Equal(gems + 500, Gems());
        Assert.Null(ShownNotice());
    }
}
