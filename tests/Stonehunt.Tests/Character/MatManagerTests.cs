/*
 * Exercises the material counts and recipes reached through Mat, against small tables built in the
 * constructor. Counts are stored as text, so a test writes raw text with SetCount, calls one
 * operation, and reads back both the text and the notice on screen. Two numbers frame the results:
 * a ceiling of 2000000000 for raises, and zero, which a lowering may reach but not pass. Recipes
 * are looked up by key and kind, then checked or removed line by line through the same counts.
 */
namespace Stonehunt.Tests.Character;

public sealed class MatManagerTests : CharacterTest
{
    private const string CapNotice = "en:95";
    private const string ShortNotice = "en:98";

    public MatManagerTests()
    {
        // Keys and amounts are comma lists paired by position: MAT_4 needs 3 of MAT_1 and 5 of
        // MAT_2. MAT_14 names one material twice, and MAT_27 has one amount for two keys.
        Table<DB_MAT>(
            MatRow("MAT_1"),
            MatRow("MAT_4", "MAT_1,MAT_2", "3,5"),
            MatRow("MAT_14", "MAT_2,MAT_2", "5,5"),
            MatRow("MAT_27", "MAT_1,MAT_2", "3"));
        Table<DB_STONE>(Stone("STONE_1", 재료키값: "MAT_22,MAT_23", 재료수량: "2,1"));
        Table<DB_ACC>(Acc("ACC_1", 재료키값: "MAT_24", 재료수량: "4"));
    }

    /// <summary>
    /// Landing exactly on the cap already counts as reaching it: 1999999990 + 10 gives the notice,
    /// + 9 does not. In the third case 1500000000 + 1000000000 is 2500000000, above the 32-bit
    /// limit of 2147483647, so a plain int sum would turn negative and slip under the cap.
    /// </summary>
    [Theory]
    [InlineData("1999999990", 10, "2000000000", CapNotice)]
    [InlineData("1999999990", 9, "1999999999", null)]
    [InlineData("1500000000", 1000000000, "2000000000", CapNotice)] // the sum does not wrap
    [InlineData("0", int.MaxValue, "2000000000", CapNotice)]
    [InlineData("2000000000", 1, "2000000000", CapNotice)]
    [InlineData("0", 1999999999, "1999999999", null)]
    [InlineData("5", 5, "10", null)]
    [InlineData("", 5, "5", null)] // a damaged count reads as 0 and the raise writes a valid one
    [InlineData("abc", 5, "5", null)]
    [InlineData("-40", 5, "5", null)]
    [InlineData("99999999999", 5, "5", null)]
    public void A_raise_stops_at_the_cap_with_notice_95(string held, int grant, string stored, string? notice)
    {
        SetCount("MAT_3", held);
        Mat.보유량증가("MAT_3", grant);
        Assert.Equal(stored, Count("MAT_3"));
        Assert.Equal(notice, ShownNotice());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Amounts_of_zero_or_less_change_nothing(int amount)
    {
        // The second count sits at the cap, so a raise that looked at the cap before looking at
        // the amount would show a notice here. A negative amount must not turn a raise into a
        // lowering, or the reverse.
        foreach (string held in new[] { "500", "2000000000" })
        {
            SetCount("MAT_1", held);
            Mat.보유량증가("MAT_1", amount);
            Mat.보유량감소("MAT_1", amount);
            Assert.Equal(held, Count("MAT_1"));
            Assert.Null(ShownNotice());
        }
    }

    /// <summary>
    /// 2147483648 is one more than an int holds, so it reads as 0 instead of wrapping. Surrounding
    /// spaces are accepted, trailing letters are not.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("12x", 0)]
    [InlineData("2147483648", 0)]
    [InlineData("-3", 0)]
    [InlineData(" 42 ", 42)]
    [InlineData("1234", 1234)]
    public void Damaged_count_text_reads_as_0(string text, int count)
    {
        SetCount("MAT_2", text);
        Assert.Equal(count, Mat.보유량("MAT_2"));
    }

    [Fact]
    public void A_lowering_beyond_the_count_shows_notice_98_and_changes_nothing()
    {
        SetCount("MAT_3", "7");
        Mat.보유량감소("MAT_3", 8);
        Assert.Equal("7", Count("MAT_3"));
        Assert.Equal(ShortNotice, ShownNotice());

        // Two seconds pass so that the first notice is gone; otherwise the null check below could
        // see it instead of the result of the second lowering.
        Host.StepSeconds(2f);
        Mat.보유량감소("MAT_3", 7);
        Assert.Equal("0", Count("MAT_3"));
        Assert.Null(ShownNotice());
    }

    /// <summary>
    /// Holding exactly the amount is enough: 7 of 7 passes, 8 of 7 fails. The stored count is
    /// compared as well, because the check must only read.
    /// </summary>
    [Theory]
    [InlineData(7, false, true, null)]
    [InlineData(8, false, false, null)]
    [InlineData(8, true, false, ShortNotice)]
    [InlineData(7, true, true, null)]
    public void The_check_answers_and_warns_only_when_asked(int amount, bool warn, bool answer, string? notice)
    {
        SetCount("MAT_3", "7");
        Assert.Equal(answer, Mat.수량체크("MAT_3", amount, warn));
        Assert.Equal(notice, ShownNotice());
        Assert.Equal("7", Count("MAT_3"));
    }

    [Fact]
    public void A_recipe_with_only_its_second_line_short_fails_the_check_and_is_removed_in_part()
    {
        SetCount("MAT_1", "3");
        SetCount("MAT_2", "4");
        Assert.False(Mat.재료체크("MAT_4", 3));
        Assert.Null(ShownNotice());

        // Removal treats each line as a lowering of its own: the 3 of MAT_1 go, then 5 of MAT_2 is
        // refused against 4, and nothing is put back. A caller that wants all or nothing has to
        // ask 재료체크 first.
        Mat.재료삭제("MAT_4", 3);
        Assert.Equal("0", Count("MAT_1"));
        Assert.Equal("4", Count("MAT_2"));
        Assert.Equal(ShortNotice, ShownNotice());
    }

    [Theory]
    [InlineData("STONE_1", 1, true)]
    [InlineData("ACC_1", 2, true)]
    [InlineData("MAT_4", 3, true)]
    [InlineData("MAT_4", 4, true)]
    [InlineData("MAT_4", 0, false)]
    [InlineData("MAT_4", 5, false)]
    [InlineData("STONE_1", 3, false)] // the kind chooses the table
    [InlineData("MAT_GONE", 3, false)]
    [InlineData("MAT_27", 3, false)] // two keys but one amount: damaged, neither passes nor takes
    public void Recipes_come_from_the_table_of_their_kind(string key, int kind, bool known)
    {
        // Ten of each material covers every recipe used here, so a false answer can only come from
        // the lookup or from damaged data, not from a shortage.
        foreach (string m in new[] { "MAT_1", "MAT_2", "MAT_22", "MAT_23", "MAT_24" })
        {
            SetCount(m, "10");
        }
        Assert.Equal(known, Mat.재료체크(key, kind));
        Mat.재료삭제(key, kind);
        // Adds up what left the five counts, for example 3 + 5 = 8 for MAT_4. Comparing it with
        // the same flag as the check proves that check and removal accept the same recipes.
        int taken = new[] { "MAT_1", "MAT_2", "MAT_22", "MAT_23", "MAT_24" }.Sum(m => 10 - Mat.보유량(m));
        Assert.Equal(known, taken > 0);
    }

    [Fact]
    public void A_recipe_line_of_amount_0_passes_and_takes_nothing()
    {
        SetCount("MAT_1", "0");
        Assert.True(Mat.재료체크("MAT_1", 3));
        Mat.재료삭제("MAT_1", 3);
        Assert.Equal("0", Count("MAT_1"));
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void A_material_listed_twice_in_a_recipe_needs_both_amounts()
    {
        SetCount("MAT_2", "5");
        // Five would satisfy either line alone, but the two lines together need 10, so the check
        // has to add the amounts per material.
        Assert.False(Mat.재료체크("MAT_14", 4));
        SetCount("MAT_2", "10");
        Assert.True(Mat.재료체크("MAT_14", 4));
        Mat.재료삭제("MAT_14", 4);
        Assert.Equal("0", Count("MAT_2"));
    }

    [Fact]
    public void A_key_the_store_does_not_know_reads_0_and_leaves_no_stray_item()
    {
        Assert.Equal(0, Mat.보유량("MAT_999"));
        Mat.보유량증가("MAT_999", 5);
        Assert.False(Mat.수량체크("MAT_999", 1, false));
        Assert.Null(Store.SavedEntry("MAT_999"));
        Assert.DoesNotContain("MAT_999", Store.ListKeys(GDE_MAT_Data.SchemaName));
    }

    [Fact]
    public void Without_a_pop_up_manager_the_cap_is_still_stored()
    {
        // An empty scene replaces the one with the pop-up manager. The null assertion confirms
        // that setup before the raise tries to show its notice.
        Host.Scenes.Register("FIELD_TEST", () => { });
        Host.LoadSceneNow("FIELD_TEST");
        Assert.Null(PopupManager.매니저);
        SetCount("MAT_1", "1999999999");
        Mat.보유량증가("MAT_1", 100);
        Assert.Equal("2000000000", Count("MAT_1"));
    }

    [Fact]
    public void The_cap_test_on_its_own_clamps_and_warns()
    {
        SetCount("MAT_5", "1999999999");
        Assert.True(Mat.최대수량체크("MAT_5", 0));
        Assert.Null(ShownNotice());
        // 1999999999 + 1 reaches the cap, so the answer is false and the cap is written by this
        // call itself. It is therefore not a pure query.
        Assert.False(Mat.최대수량체크("MAT_5", 1));
        Assert.Equal("2000000000", Count("MAT_5"));
        Assert.Equal(CapNotice, ShownNotice());
    }
}
