/*
 * Drives the skill window through its buttons and through SkillManager, checking stored levels,
 * payments, row labels, notices and the statistics refresh count. The constructor registers texts
 * and tables, loads the scene, sets the known skills to level 0, builds the rows and opens the
 * window, in that order. P and A make table rows; the small helpers read and write the records by
 * key, separately from what the rows show. A test that writes a level or swaps a table therefore
 * has to refresh or rebuild the rows before it reads their labels.
 */
using System.Globalization;
using Stonehunt.Engine;

namespace Stonehunt.Tests.Character;

/// <summary>The skill screen in a scene of its own, over small skill tables of the tests.</summary>
public sealed class SkillTests : CharacterTest
{
    private const string Panel = "SkillManager/오브_스킬창/목록_패시브/오브_패시브패널/";
    private const string ActivePanel = "SkillManager/오브_스킬창/목록_액티브/오브_액티브패널/";

    public SkillTests()
    {
        Host.Resources.AddText("Language", LanguageJson(
            "번역_92", "번역_93", "번역_95", "번역_98", "번역_99", "번역_스킬_최대레벨", "번역_P1", "번역_P1설명", "번역_A1", "번역_A1설명",
            "번역_스킬_제목", "번역_스킬_패시브", "번역_스킬_액티브", "번역_스킬_레벨업", "번역_스킬_최대"));
        TranslationManager.번역상태 = false;
        // The keys tell the cases apart: P_LOCK needs player level 10, P_MAX stops at level 3, and
        // P_NONE has effect code 9, for which a row writes no value.
        Table<DB_P_SKILL>(
            P("P_ATK", 1, 2f, 이름: "번역_P1", 설명: "번역_P1설명"),
            P("P_CRIT", 4, 0.5f),
            P("P_CDMG", 5, 1.5f),
            P("P_LOCK", 2, 1f, 레벨제한: 10),
            P("P_MAX", 3, 10f, 최대레벨: 3),
            P("P_NONE", 9, 1f));
        Table<DB_A_SKILL>(
            A("A_HIT", 10f, 2f, 이름: "번역_A1", 설명: "번역_A1설명"),
            A("A_LOCK", 5f, 1f, 레벨제한: 10),
            A("A_MAX", 5f, 1f, 최대레벨: 3));
        LoadPopupScene("SKILL_TEST", () => SkillView.만들기(null));
        // A skill without a stored level reads as an empty string here, so the explicit "0" is
        // what later comparisons with "0" rely on.
        foreach (var key in new[] { "P_ATK", "P_CRIT", "P_CDMG", "P_LOCK", "P_MAX", "P_NONE" })
            new GDE_P_SKILL_Data(key).레벨 = "0";
        foreach (var key in new[] { "A_HIT", "A_LOCK", "A_MAX" })
            new GDE_A_SKILL_Data(key).레벨 = "0";
        Skills.프리펩설정();
        Skills.클릭_열기();
        Host.Step();
    }

    private static SkillManager Skills => SkillManager.매니저 ?? throw new InvalidOperationException("no skill screen");

    /// <summary>
    /// The property names of the anonymous object serve as the table's column names, so renaming a
    /// parameter renames its column. The effect code also fills the index and the icon name: code 5
    /// gives skill_p_5.
    /// </summary>
    private static object P(string key, int 번호, float 증가값, int 레벨제한 = 1, int 최대레벨 = 100, int 기본비용 = 100,
        int 증가비용 = 50, string 이름 = "", string 설명 = "") => new
    {
        key, 인덱스 = 번호, 번호, 이름, 설명, 이미지 = "skill_p_" + 번호.ToString(CultureInfo.InvariantCulture), 레벨제한, 최대레벨, 증가값, 기본비용, 증가비용,
    };

    /// <summary>
    /// Active rows differ in base value, step, limits and costs only; they share one index, number,
    /// icon and waiting time.
    /// </summary>
    private static object A(string key, float 기본값, float 증가값, int 레벨제한 = 1, int 기본비용 = 100, int 증가비용 = 50,
        string 이름 = "", string 설명 = "", int 최대레벨 = 100) => new
    {
        key, 인덱스 = 1, 번호 = 1, 이름, 설명, 이미지 = "skill_a_1", 레벨제한, 최대레벨, 대기시간 = 8f, 기본값, 증가값, 기본비용, 증가비용,
    };

    private static void Level(int level) => User().레벨 = Text(level);

    private static void Gold(int amount) => Goods().골드 = Text(amount);

    /// <summary>
    /// Parsing throws on an empty or damaged amount, so a broken gold record fails the test instead
    /// of passing as 0.
    /// </summary>
    private static int GoldNow() => int.Parse(Goods().골드 ?? "", CultureInfo.InvariantCulture);

    private static string PLevel(string key) => new GDE_P_SKILL_Data(key).레벨 ?? "";

    private static string ALevel(string key) => new GDE_A_SKILL_Data(key).레벨 ?? "";

    /// <summary>
    /// Single throws when the key is missing or doubled. Look the row up again after a rebuild,
    /// since 프리펩설정 replaces the row objects.
    /// </summary>
    private static Skill_P_Info PRow(string key) => Skills.패시브스킬.정보.Single(r => r.Name == key);

    private static Skill_A_Info ARow(string key) => Skills.액티브스킬.정보.Single(r => r.Name == key);

    private string Shown(string path) => Host.Find(path)!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text;

    private string Sprite(string path) => Host.Find(path)!.GetComponent<Stonehunt.Engine.Widgets.Sprite>()!.SpriteName;

    [Fact]
    public void Both_lists_hold_one_row_per_table_row_160_pixels_apart_and_a_second_build_replaces_them()
    {
        // ToList fixes the first build's objects before the rebuild, so the later check looks at
        // the old rows whatever becomes of the lists.
        var first = Skills.패시브스킬.프리펩.Concat(Skills.액티브스킬.프리펩).ToList();
        Skills.프리펩설정();
        // The first build's rows leave the panels at once and are gone after the frame.
        Assert.Equal((6, 3), (Skills.오브_패시브패널!.ChildCount, Skills.오브_액티브패널!.ChildCount));
        Host.Step();
        Assert.All(first, o => Assert.True(o.IsDestroyed));
        string[] passives = ["P_ATK", "P_CRIT", "P_CDMG", "P_LOCK", "P_MAX", "P_NONE"];
        Assert.Equal(passives, Skills.패시브스킬.프리펩.Select(o => o.Name));
        Assert.Equal(passives, Skills.패시브스킬.정보.Select(r => r.Name));
        // Row n, counted from 0, sits at -160 x n, in table order; the sixth passive is at -800.
        Assert.Equal([0f, -160f, -320f, -480f, -640f, -800f], Skills.패시브스킬.프리펩.Select(o => o.LocalPosition.Y));
        Assert.All(Skills.패시브스킬.프리펩, o => Assert.Equal(0f, o.LocalPosition.X));
        Assert.Equal(passives.Length, Skills.오브_패시브패널!.ChildCount);
        Assert.Equal(["A_HIT", "A_LOCK", "A_MAX"], Skills.액티브스킬.프리펩.Select(o => o.Name));
        Assert.Equal([0f, -160f, -320f], Skills.액티브스킬.프리펩.Select(o => o.LocalPosition.Y));
        Assert.Equal(3, Skills.오브_액티브패널!.ChildCount);
    }

    /// <summary>Levels 0, 1 and 2 cost 150, 150 and 200 with base 100 and step 50; the last 200 gold pay exactly and leave 0.</summary>
    [Fact]
    public void Passive_level_ups_pay_the_shown_cost_until_the_gold_runs_out()
    {
        Gold(500);
        // The counter keeps running across the setup, so only its difference from this value is
        // meaningful.
        int refreshes = Stat.갱신횟수;
        var row = PRow("P_ATK");
        foreach (var (cost, goldAfter) in new[] { (150, 350), (150, 200), (200, 0) })
        {
            // The label is read before the tap, so from the second round on it also proves that
            // the previous level-up rewrote the price.
            Assert.Equal(cost.ToString(CultureInfo.InvariantCulture), row.라벨_렙업비용!.Text);
            Host.Click(Panel + "P_ATK/버튼_레벨업");
            Assert.Equal(goldAfter, GoldNow());
        }
        Assert.Equal("3", PLevel("P_ATK"));
        Assert.Equal("[00E5FF]LV.3[-] en:P1", row.라벨_이름레벨!.Text);
        Assert.Equal("en:P1설명", row.라벨_설명!.Text);
        Assert.Equal("250", row.라벨_렙업비용!.Text);
        Assert.Equal(refreshes + 3, Stat.갱신횟수);
        // Attack is 5 without skills; three levels at 2 each add 6.
        Assert.Equal(5 + 6, Stat.공격);

        // The fourth level costs 250 against 0 gold, so the tap must leave gold, level and refresh
        // count alone and show only the notice.
        Host.Click(Panel + "P_ATK/버튼_레벨업");
        Assert.Equal("en:93", ShownNotice());
        Assert.Equal(0, GoldNow());
        Assert.Equal("3", PLevel("P_ATK"));
        Assert.Equal(refreshes + 3, Stat.갱신횟수);
    }

    /// <summary>
    /// Each value is level x step: P_ATK at 4 gives 4 x 2 = 8 now and 10 next as whole numbers,
    /// P_CRIT shows percent with two decimals, P_CDMG percent with one.
    /// </summary>
    public static TheoryData<string, int, string> PassiveLabels() => new()
    {
        { "P_ATK", 0, "0 ▶ [AEEA00]2[-]" },
        { "P_ATK", 4, "8 ▶ [AEEA00]10[-]" },
        { "P_CRIT", 3, "1.50% ▶ [AEEA00]2.00%[-]" },
        { "P_CDMG", 2, "3.0% ▶ [AEEA00]4.5%[-]" },
    };

    [Theory]
    [MemberData(nameof(PassiveLabels))]
    public void A_passive_row_shows_its_value_now_and_next_in_the_form_of_its_effect(string key, int level, string shown)
    {
        new GDE_P_SKILL_Data(key).레벨 = Text(level);
        Skills.패시브_정보업데이트(key);
        var row = PRow(key);
        Assert.Equal(shown, row.라벨_능력!.Text);
        Assert.StartsWith($"[00E5FF]LV.{level}[-] ", row.라벨_이름레벨!.Text, StringComparison.Ordinal);
        // The working values are back at zero once the row is written.
        Assert.Equal((0, 0, 0, 0f, 0f), (row.렙업비용, row.스킬레벨, row.유저레벨, row.현재능력, row.다음능력));
    }

    [Fact]
    public void A_row_of_an_unknown_effect_keeps_its_value_text()
    {
        var row = PRow("P_NONE");
        // The marker text would be overwritten by any write to the value label, while the level
        // label still has to change.
        row.라벨_능력!.Text = "before";
        new GDE_P_SKILL_Data("P_NONE").레벨 = "3";
        row.정보업데이트();
        Assert.Equal("before", row.라벨_능력.Text);
        Assert.Equal("[00E5FF]LV.3[-] ", row.라벨_이름레벨!.Text);
    }

    /// <summary>
    /// With base 10 and step 2, level 1 gives 10 + 2 = 12 and level 2 gives 14. Level 0 shows 0.0
    /// rather than the base alone.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0% ▶ [AEEA00]12.0%[-]", "[00E5FF]Lv.0[-] en:A1")]
    [InlineData(1, "12.0% ▶ [AEEA00]14.0%[-]", "[00E5FF]Lv.1[-] en:A1")]
    public void An_active_row_adds_its_base_to_every_level_above_zero(int level, string value, string name)
    {
        new GDE_A_SKILL_Data("A_HIT").레벨 = Text(level);
        Skills.액티브_정보업데이트("A_HIT");
        Assert.Equal(value, ARow("A_HIT").라벨_능력!.Text);
        Assert.Equal(name, ARow("A_HIT").라벨_이름레벨!.Text);
    }

    /// <summary>Level 9 against a limit of 10: the cover hides the button, and a level-up asked for anyway is refused.</summary>
    [Fact]
    public void Below_the_level_limit_the_cover_takes_the_button_and_the_level_up_is_refused()
    {
        // Gold and coins are far above any price here, so the player's level is the only possible
        // ground for a refusal.
        Gold(10_000);
        SetCount("MAT_11", "10000");
        Level(9);
        Skills.패시브_정보모두업데이트();
        Skills.액티브_정보모두업데이트();
        Host.Step();
        foreach (var path in new[] { Panel + "P_LOCK", ActivePanel + "A_LOCK" })
        {
            Assert.True(Host.Find(path + "/오브_렙제막기")!.ActiveSelf);
            Assert.Equal("en:92 10", Host.Find(path + "/오브_렙제막기/라벨_레벨제한")!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text);
            Assert.False(Host.TryClick(Host.Find(path + "/버튼_레벨업")!));
        }
        int refreshes = Stat.갱신횟수;
        Skills.패시브레벨업("P_LOCK");
        Assert.Equal("en:99", ShownNotice());
        // The passive's notice is hidden first, so that the same text seen again must come from
        // the active level-up.
        PopupManager.매니저!.팝업_알림.SetActive(false);
        Skills.액티브레벨업("A_LOCK");
        Assert.Equal("en:99", ShownNotice());
        Assert.Equal(10_000, GoldNow());
        Assert.Equal("10000", Count("MAT_11"));
        Assert.Equal(("0", "0"), (PLevel("P_LOCK"), ALevel("A_LOCK")));
        Assert.Equal(refreshes, Stat.갱신횟수);

        // The limit is inclusive: level 10 against a limit of 10 lifts the cover, once the row has
        // been refreshed.
        Level(10);
        Skills.패시브_정보업데이트("P_LOCK");
        Host.Step();
        Assert.False(Host.Find(Panel + "P_LOCK/오브_렙제막기")!.ActiveSelf);
        Host.Click(Panel + "P_LOCK/버튼_레벨업");
        Assert.Equal("1", PLevel("P_LOCK"));

        // Every refresh starts covered: a level read lower again (an older save restored) brings the cover back.
        Level(9);
        Skills.패시브_정보업데이트("P_LOCK");
        Skills.액티브_정보업데이트("A_LOCK");
        Assert.True(Host.Find(Panel + "P_LOCK/오브_렙제막기")!.ActiveSelf);
        Assert.True(Host.Find(ActivePanel + "A_LOCK/오브_렙제막기")!.ActiveSelf);
    }

    /// <summary>
    /// A level-up at the maximum would buy nothing: it is refused before the gold or the coins are taken, the row's
    /// button shows the maximum, and the level below the maximum still rises to it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_maximum_level_the_level_up_is_refused_before_anything_is_taken(bool passive)
    {
        var row = passive ? Panel + "P_MAX" : ActivePanel + "A_MAX";
        // The local functions pick the passive or active variant, so one test body covers both
        // kinds of skill.
        string SkillLevel() => passive ? PLevel("P_MAX") : ALevel("A_MAX");
        void SetLevel(string level)
        {
            if (passive) new GDE_P_SKILL_Data("P_MAX").레벨 = level;
            else new GDE_A_SKILL_Data("A_MAX").레벨 = level;
        }
        // The passive row lies below the list's visible part, so its button is pressed through its row.
        void Tap()
        {
            if (passive) PRow("P_MAX").클릭_레벨업();
            else Host.Click(row + "/버튼_레벨업");
        }
        void Refresh()
        {
            Skills.패시브_정보모두업데이트();
            Skills.액티브_정보모두업데이트();
            Host.Step();
        }
        // Both currencies start at 1000, so the checks show which one paid the 200 and that the
        // other stayed whole.
        Gold(1000);
        SetCount("MAT_11", "1000");
        SetLevel("2");
        Refresh();
        Assert.False(Host.Find(row + "/버튼_레벨업/오브_최대레벨")!.ActiveSelf);
        Assert.Equal("200", Shown(row + "/버튼_레벨업/라벨_렙업비용"));

        Tap();   // 2 -> 3 costs 100 + 50 x 2
        Assert.Equal("3", SkillLevel());
        Assert.Equal(passive ? (800, "1000") : (1000, "800"), (GoldNow(), Count("MAT_11")));
        Assert.True(Host.Find(row + "/버튼_레벨업/오브_최대레벨")!.ActiveSelf);

        // Taken after the successful level-up, which for a passive raises the count, so the
        // refused tap must add nothing.
        int refreshes = Stat.갱신횟수;
        Tap();
        Assert.Equal("en:스킬_최대레벨", ShownNotice());
        Assert.Equal("3", SkillLevel());
        Assert.Equal(passive ? (800, "1000") : (1000, "800"), (GoldNow(), Count("MAT_11")));
        Assert.Equal(refreshes, Stat.갱신횟수);

        // A level past the maximum (a table lowered it) is refused the same way and left as it is.
        SetLevel("5");
        Refresh();
        Assert.True(Host.Find(row + "/버튼_레벨업/오브_최대레벨")!.ActiveSelf);
        Tap();
        // 800 is what the single purchase left; the refused taps at levels 3 and 5 took nothing
        // more.
        Assert.Equal(("5", 800), (SkillLevel(), passive ? GoldNow() : int.Parse(Count("MAT_11"), CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void An_active_level_up_pays_ancient_coins_and_leaves_the_statistics_alone()
    {
        Gold(1000);
        // 150 coins are exactly the first price, 100 + 50, so the purchase leaves 0 and the next
        // tap, again at 150, must be refused.
        SetCount("MAT_11", "150");
        int refreshes = Stat.갱신횟수;
        Host.Click(ActivePanel + "A_HIT/버튼_레벨업");
        Assert.Equal("1", ALevel("A_HIT"));
        Assert.Equal("0", Count("MAT_11"));
        Assert.Equal(1000, GoldNow());
        Assert.Equal(refreshes, Stat.갱신횟수);
        Assert.Equal("12.0% ▶ [AEEA00]14.0%[-]", ARow("A_HIT").라벨_능력!.Text);

        Host.Click(ActivePanel + "A_HIT/버튼_레벨업");
        Assert.Equal("en:98", ShownNotice());
        Assert.Equal("1", ALevel("A_HIT"));
        Assert.Equal("0", Count("MAT_11"));
    }

    /// <summary>Only the tapped row is written again: another row shows its level as of its own last refresh.</summary>
    [Fact]
    public void A_level_up_refreshes_only_its_own_row()
    {
        Gold(1000);
        // This writes the record without refreshing its row, so P_CRIT keeps showing level 0 until
        // all rows are updated.
        new GDE_P_SKILL_Data("P_CRIT").레벨 = "5";
        Host.Click(Panel + "P_ATK/버튼_레벨업");
        Assert.StartsWith("[00E5FF]LV.1[-]", PRow("P_ATK").라벨_이름레벨!.Text, StringComparison.Ordinal);
        Assert.StartsWith("[00E5FF]LV.0[-]", PRow("P_CRIT").라벨_이름레벨!.Text, StringComparison.Ordinal);
        Skills.패시브_정보모두업데이트();
        Assert.StartsWith("[00E5FF]LV.5[-]", PRow("P_CRIT").라벨_이름레벨!.Text, StringComparison.Ordinal);
    }

    /// <summary>Two passives of the same effect: the later row sets the value, so raising the first alone shows nothing.</summary>
    [Fact]
    public void Raising_the_first_of_two_skills_of_one_effect_leaves_the_statistic_to_the_later_one()
    {
        Table<DB_P_SKILL>(P("P_FIRST", 1, 2f), P("P_SECOND", 1, 3f));
        Skills.프리펩설정();
        Gold(10_000);
        Host.Click(Panel + "P_FIRST/버튼_레벨업");
        // P_SECOND is still at level 0 and overwrites the 2 from P_FIRST with 0, leaving the bare
        // 5. Once raised, it gives 5 + 3, not 5 + 2 + 3.
        Assert.Equal(5, Stat.공격);
        Host.Click(Panel + "P_SECOND/버튼_레벨업");
        Assert.Equal(5 + 3, Stat.공격);
    }

    /// <summary>A price past the 32-bit range is asked in full, never wrapped to a negative price that would make the level free.</summary>
    [Fact]
    public void A_price_beyond_the_largest_amount_is_refused_rather_than_given_away()
    {
        // The first price is 2,147,483,637 + 100 = 2,147,483,737, which is 90 above the int
        // maximum; wrapped, it would be -2,147,483,559. The label shows the int maximum, and
        // 2,000,000,000 gold is not enough.
        Table<DB_P_SKILL>(P("P_HUGE", 1, 1f, 기본비용: int.MaxValue - 10, 증가비용: 100));
        Skills.프리펩설정();
        Gold(2_000_000_000);
        Assert.Equal("2,147,483,647", PRow("P_HUGE").라벨_렙업비용!.Text);
        Skills.패시브레벨업("P_HUGE");
        Assert.Equal("en:93", ShownNotice());
        Assert.Equal(2_000_000_000, GoldNow());
        // The constructor stores a level only for its own keys, so the untouched P_HUGE reads as
        // empty, not "0".
        Assert.Equal("", PLevel("P_HUGE"));
    }

    [Fact]
    public void A_skill_the_tables_do_not_know_changes_nothing()
    {
        Gold(1000);
        SetCount("MAT_11", "100");
        Skills.패시브레벨업("P_GONE");
        Skills.액티브레벨업("A_GONE");
        Skills.패시브_정보업데이트("P_GONE");
        Assert.Equal(1000, GoldNow());
        Assert.Equal("100", Count("MAT_11"));
        // An unknown key is passed over silently: no payment, no exception and no notice either.
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void The_window_names_its_lists_buttons_and_currencies_and_its_close_button_hides_it()
    {
        const string Window = "SkillManager/오브_스킬창";
        // Both skills are put at their maximum of 3 and refreshed, so the buttons are in the state
        // that displays the maximum label.
        new GDE_P_SKILL_Data("P_MAX").레벨 = "3";
        new GDE_A_SKILL_Data("A_MAX").레벨 = "3";
        Skills.패시브_정보모두업데이트();
        Skills.액티브_정보모두업데이트();
        Host.Step();
        Assert.Equal(("en:스킬_제목", "en:스킬_패시브", "en:스킬_액티브"),
            (Shown(Window + "/제목"), Shown(Window + "/라벨_패시브"), Shown(Window + "/라벨_액티브")));
        foreach (var row in new[] { Panel + "P_MAX", ActivePanel + "A_MAX" })
        {
            Assert.Equal("en:스킬_레벨업", Shown(row + "/버튼_레벨업/라벨_레벨업"));
            Assert.Equal("en:스킬_최대", Shown(row + "/버튼_레벨업/오브_최대레벨/라벨_최대"));
        }
        // Passives are paid in gold, actives in ancient coins; each row shows its table icon.
        Assert.Equal(("icon_goods_1", "mat_11"), (Sprite(Panel + "P_ATK/버튼_레벨업/비용아이콘"), Sprite(ActivePanel + "A_HIT/버튼_레벨업/비용아이콘")));
        Assert.Equal(("skill_p_5", "skill_a_1"), (PRow("P_CDMG").스프_스킬아이콘!.SpriteName, ARow("A_HIT").스프_스킬아이콘!.SpriteName));

        // Closing only deactivates the window: it can still be found by its path, and opening
        // makes it active again.
        Host.Click(Window + "/닫기");
        Assert.False(Host.Find(Window)!.ActiveSelf);
        Skills.클릭_열기();
        Assert.True(Host.Find(Window)!.ActiveSelf);
    }

    /// <summary>Increment 1.2 at level 3: 3.6 now and 4.8 next, in the form of the statistic its effect code raises.</summary>
    [Theory]
    [InlineData(1, "4 ▶ [AEEA00]5[-]")]
    [InlineData(2, "4 ▶ [AEEA00]5[-]")]
    [InlineData(3, "4 ▶ [AEEA00]5[-]")]
    [InlineData(7, "4 ▶ [AEEA00]5[-]")]
    [InlineData(4, "3.60% ▶ [AEEA00]4.80%[-]")]
    [InlineData(6, "3.60% ▶ [AEEA00]4.80%[-]")]
    [InlineData(5, "3.6% ▶ [AEEA00]4.8%[-]")]
    [InlineData(0, "before")]
    [InlineData(8, "before")]
    public void Each_effect_code_writes_its_values_in_its_own_form(int code, string shown)
    {
        // The table is swapped before the rebuild, because 프리펩설정 creates the rows from the table's
        // current content. Codes 1, 2, 3 and 7 round 3.6 and 4.8 to 4 and 5; codes 0 and 8 must
        // leave the marker text.
        Table<DB_P_SKILL>(P("P_CODE", code, 1.2f));
        Skills.프리펩설정();
        var row = PRow("P_CODE");
        row.라벨_능력!.Text = "before";
        new GDE_P_SKILL_Data("P_CODE").레벨 = "3";
        row.정보업데이트();
        Assert.Equal(shown, row.라벨_능력.Text);
    }

    [Fact]
    public void A_damaged_skill_level_counts_as_not_learned()
    {
        Gold(1000);
        // Text that is no number is read as level 0, so the price is 150. The level-up then stores
        // "1" over the damaged text and leaves 850 gold.
        new GDE_P_SKILL_Data("P_ATK").레벨 = "x1";
        Skills.패시브_정보업데이트("P_ATK");
        Assert.Equal(("[00E5FF]LV.0[-] en:P1", "150"), (PRow("P_ATK").라벨_이름레벨!.Text, PRow("P_ATK").라벨_렙업비용!.Text));
        Host.Click(Panel + "P_ATK/버튼_레벨업");
        Assert.Equal(("1", 850), (PLevel("P_ATK"), GoldNow()));
    }
}
