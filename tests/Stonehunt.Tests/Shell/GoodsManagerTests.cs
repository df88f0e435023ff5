/*
 * Checks how gold and gems are raised, lowered and tested against a shortfall or the cap, and what
 * the player sees of it. The balances are texts in the goods record; SetBoth writes them directly,
 * and the tests then act through GoodsManager and read back both the number and the stored text.
 * Notices need a PopupManager in the scene and labels need the screen of the current area, so some
 * tests take these away to show that the balance is still kept right.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Shell;

public sealed class GoodsManagerTests : ShellTest
{
    private const int Cap = 2_000_000_000;

    /// <summary>
    /// Language 2 selects the English texts that the notice checks compare with, and the scene
    /// supplies the pop-up manager that shows them.
    /// </summary>
    public GoodsManagerTests()
    {
        Language(2);
        LoadPopupScene();
    }

    private static GoodsManager Goods매니저 => GoodsManager.매니저!;

    /// <summary>
    /// Bypasses the manager and its limits, so a test can also store a damaged text or a balance
    /// above the cap.
    /// </summary>
    private static void SetBoth(string text)
    {
        var r = Goods();
        r.골드 = text;
        r.보석 = text;
    }

    /// <summary>
    /// Reaching the cap exactly already counts as capped: 1,999,999,000 + 1,000 gives the notice,
    /// 999 does not. 1,900,000,000 + 300,000,000 is 2,200,000,000, more than an int holds, so a
    /// plain int sum would turn negative and miss the cap.
    /// </summary>
    [Theory]
    [InlineData(1_999_999_000, 1_000, Cap, true)]
    [InlineData(1_999_999_000, 999, 1_999_999_999, false)]
    [InlineData(1_999_999_999, 1, Cap, true)]
    [InlineData(1_900_000_000, 300_000_000, Cap, true)]
    [InlineData(0, int.MaxValue, Cap, true)]
    [InlineData(Cap, 1, Cap, true)]
    [InlineData(0, 1_999_999_999, 1_999_999_999, false)]
    [InlineData(500, 250, 750, false)]
    public void A_raise_stops_at_the_cap_with_notice_95(int start, int grant, int expected, bool capped)
    {
        foreach (var gems in new[] { false, true })
        {
            SetBoth(start.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Gives the notice of the gold pass time to close, so that the one read in the gem
            // pass comes from the gem raise.
            Host.StepSeconds(2f);
            if (gems)
            {
                Goods매니저.보석증가(grant);
            }
            else
            {
                Goods매니저.골드증가(grant);
            }
            Assert.Equal(expected, gems ? Goods매니저.보석() : Goods매니저.골드());
            Assert.Equal(capped ? "Maximum amount reached." : null, ShownNotice());
            if (capped)
            {
                Assert.Equal("2000000000", gems ? Goods().보석 : Goods().골드);
            }
        }
    }

    /// <summary>
    /// A negative amount must not work backwards, with a raise of -1 taking money or a lower of -1
    /// giving it. int.MinValue is included because negating it in an int yields the same negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Amounts_of_zero_or_less_change_nothing(int amount)
    {
        SetBoth("500");
        Goods매니저.골드증가(amount);
        Goods매니저.보석증가(amount);
        Goods매니저.골드감소(amount);
        Goods매니저.보석감소(amount);
        Assert.Equal((500, 500), (Goods매니저.골드(), Goods매니저.보석()));
        Assert.Equal(("500", "500"), (Goods().골드, Goods().보석));
        Assert.Null(ShownNotice());
    }

    [Theory]
    [InlineData("2000000000")] // at the cap: no cap notice for nothing
    [InlineData("12abc")]      // a damaged text is left for the next real change
    public void A_change_of_nothing_writes_nothing_and_tells_nothing(string stored)
    {
        SetBoth(stored);
        Goods매니저.골드증가(0);
        Goods매니저.보석증가(0);
        Goods매니저.골드감소(0);
        Goods매니저.보석감소(0);
        // Compares the stored texts and not the balances, since a damaged text that had been
        // replaced by the number it reads as would give the same balance.
        Assert.Equal((stored, stored), (Goods().골드, Goods().보석));
        Assert.Null(ShownNotice());
    }

    /// <summary>
    /// A shortfall of one refuses the whole amount; the balance is not taken down to 0. Spending
    /// exactly the balance is allowed, so 500 - 500 leaves "0".
    /// </summary>
    [Fact]
    public void A_lower_refuses_a_shortfall_with_its_notice()
    {
        SetBoth("500");
        Goods매니저.골드감소(501);
        Assert.Equal(500, Goods매니저.골드());
        Assert.Equal("Not enough gold.", ShownNotice());

        Goods매니저.보석감소(501);
        Assert.Equal(500, Goods매니저.보석());
        Assert.Equal("Not enough gems.", ShownNotice());

        Goods매니저.골드감소(500);
        Goods매니저.보석감소(499);
        Assert.Equal(("0", "1"), (Goods().골드, Goods().보석));
    }

    /// <summary>
    /// The check passes when the balance equals the amount, 9 for 9, and fails at 10. It only
    /// answers and, if asked, warns; the stored balances stay as they are.
    /// </summary>
    [Fact]
    public void A_check_shows_its_notice_only_when_asked()
    {
        SetBoth("9");
        Assert.False(Goods매니저.보석수량체크(10, false));
        Assert.False(Goods매니저.골드수량체크(10, false));
        Assert.Null(ShownNotice());
        Assert.True(Goods매니저.보석수량체크(9, true));
        Assert.True(Goods매니저.골드수량체크(0, true));
        Assert.Null(ShownNotice());

        Assert.False(Goods매니저.보석수량체크(10, true));
        Assert.Equal("Not enough gems.", ShownNotice());
        Assert.False(Goods매니저.골드수량체크(int.MaxValue, true));
        Assert.Equal("Not enough gold.", ShownNotice());
        Assert.Equal(("9", "9"), (Goods().골드, Goods().보석));
    }

    [Fact]
    public void The_cap_test_alone_clamps_and_warns()
    {
        SetBoth("1999999990");
        // True means there is room: 1,999,999,990 + 9 stays one below the cap and nothing is
        // written. With 10 the sum meets the cap, so the call returns false and has itself stored
        // the cap, leaving nothing for a caller to add.
        Assert.True(Goods매니저.골드최대수량체크(9));
        Assert.Null(ShownNotice());
        Assert.False(Goods매니저.보석최대수량체크(10));
        Assert.Equal("2000000000", Goods().보석);
        Assert.Equal("1999999990", Goods().골드);
        Assert.Equal("Maximum amount reached.", ShownNotice());
    }

    // An unreadable balance reads as the starting balance of the master data.
    private const int Starting = -1;

    /// <summary>
    /// "2100000000" fits an int and is cut to the cap, while "99999999999" does not fit and counts
    /// as unreadable. A negative number is readable and becomes 0, and a leading space is accepted.
    /// </summary>
    [Theory]
    [InlineData("", Starting)]
    [InlineData("abc", Starting)]
    [InlineData("-50", 0)]
    [InlineData("99999999999", Starting)]
    [InlineData("2100000000", Cap)]
    [InlineData(" 42", 42)]
    public void A_damaged_balance_reads_within_zero_and_the_cap(string stored, int expected)
    {
        // The starting balances must be read before SetBoth overwrites them. The fallback of -1
        // makes the range checks fail if they are not readable numbers.
        int startGold = NumberText.Int32(Goods().골드, -1), startGems = NumberText.Int32(Goods().보석, -1);
        Assert.InRange(startGold, 0, Cap);
        Assert.InRange(startGems, 0, Cap);
        int gold = expected == Starting ? startGold : expected, gems = expected == Starting ? startGems : expected;
        SetBoth(stored);
        Assert.Equal(gold, Goods매니저.골드());
        Assert.Equal(gems, Goods매니저.보석());
        Goods매니저.골드증가(1);
        Assert.Equal(gold == Cap ? Cap : gold + 1, Goods매니저.골드());
    }

    [Fact]
    public void Without_a_pop_up_manager_the_notice_is_dropped_and_the_clamp_kept()
    {
        // The empty scene replaces the one with the pop-up manager, while GoodsManager lives on
        // across the load.
        Host.Scenes.Register("FIELD_MAP", () => { });
        Host.LoadSceneNow("FIELD_MAP");
        Assert.Null(PopupManager.매니저);
        UtilManager.사냥터지역 = 1;
        SetBoth("1999999999");
        Goods매니저.골드증가(5);
        Goods매니저.보석감소(int.MaxValue);
        Assert.Equal((Cap, 1_999_999_999), (Goods매니저.골드(), Goods매니저.보석()));
    }

    /// <summary>
    /// Only area 1 belongs to the field screen. Both screens exist at once here, so a refresh sent
    /// to the wrong one would show up in labels that must stay empty.
    /// </summary>
    [Theory]
    [InlineData(0, "town")]
    [InlineData(1, "field")]
    [InlineData(2, "town")]
    [InlineData(4, "town")]
    [InlineData(5, "town")]
    [InlineData(6, "town")]
    public void A_change_refreshes_the_labels_of_the_screen_of_the_area(int area, string expected)
    {
        var town = new GameObject("town").AddComponent<GameTownManager>();
        var field = new GameObject("field").AddComponent<Ctrl_F_Manager>();
        town.라벨_골드 = new GameObject("tg").AddComponent<Label>();
        town.라벨_보석 = new GameObject("tj").AddComponent<Label>();
        field.라벨_골드 = new GameObject("fg").AddComponent<Label>();
        field.라벨_보석 = new GameObject("fj").AddComponent<Label>();
        UtilManager.사냥터지역 = area;
        SetBoth("1000");
        Goods매니저.골드증가(233_500);
        var raised = expected == "town" ? town.라벨_골드 : field.라벨_골드;
        Assert.Equal("234,500", raised.Text);
        Goods매니저.보석감소(1);
        var (g, j) = expected == "town" ? (town.라벨_골드, town.라벨_보석) : (field.라벨_골드, field.라벨_보석);
        var (og, oj) = expected == "town" ? (field.라벨_골드, field.라벨_보석) : (town.라벨_골드, town.라벨_보석);
        Assert.Equal(("234,500", "999"), (g.Text, j.Text));
        Assert.Equal(("", ""), (og.Text, oj.Text));

        // A clamped raise stores the cap but leaves the labels as they were.
        Goods매니저.보석증가(int.MaxValue);
        Assert.Equal("999", j.Text);
        Assert.Equal(Cap, Goods매니저.보석());
        // A refused lower changes nothing either.
        g.Text = "x";
        // 300,000 is more than the 234,500 held, so the lower is refused. The "x" put in the label
        // would be overwritten by any refresh, even one showing the same number.
        Goods매니저.골드감소(300_000);
        Assert.Equal("x", g.Text);
    }

    [Fact]
    public void Refreshes_go_nowhere_once_the_screen_is_gone()
    {
        var town = new GameObject("town").AddComponent<GameTownManager>();
        GameObject.Destroy(town.GameObject);
        // The step lets the destruction take effect, after which the static reference to the town
        // screen is null.
        Host.Step();
        Assert.Null(GameTownManager.매니저);
        SetBoth("10");
        Goods매니저.골드증가(5);
        Assert.Equal(15, Goods매니저.골드());
    }

    [Fact]
    public void The_service_survives_scene_loads_and_a_second_copy_removes_itself()
    {
        var first = Goods매니저;
        // The copy has to give way to the first instance, which holds the balance service for the
        // callers, and the step gives it time to do so.
        var copy = new Stonehunt.Engine.GameObject("copy").AddComponent<GoodsManager>();
        Host.Step();
        LoadPopupScene("OTHER");
        Assert.Same(first, GoodsManager.매니저);
        Assert.True(copy.IsDestroyed);
    }
}
