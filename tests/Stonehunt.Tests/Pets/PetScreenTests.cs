/*
 * Builds the pet screen in a test scene, drives it by direct calls or by clicks, and reads back
 * the records, widgets, statistics and notice. Tests that need certain owned pets or a table of
 * their own on the screen write them before Open, which loads the scene and waits until the set-up
 * routine has filled the cards, set rows and fusion cells. Records written after Open reach the
 * widgets only through a later refresh or call. Tests that click first call 팝업열기, while direct
 * calls on the manager work with the window closed. The notice is shared by all calls in a test,
 * so it is cleared before its absence is checked.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Character;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Pets;

/// <summary>The pet counts, the cards and details, the equip and the collection sets.</summary>
public sealed class PetScreenTests(LocalServerFixture fixture) : PetTest(fixture)
{
    /// <summary>
    /// The cap is 2,000,000,000. The last row adds 1,500,000,000 twice, and 3,000,000,000 does not
    /// fit an int (maximum 2,147,483,647), so the sum must be limited before it can wrap to a
    /// negative count. Reaching the cap by a single copy already gives the notice.
    /// </summary>
    [Theory]
    // owned, copies before, amount, owned and copies after, the cap notice
    [InlineData(false, 0, 1, true, 0, false)]          // the first copy only makes it owned
    [InlineData(true, 0, 1, true, 1, false)]
    [InlineData(true, 5, 3, true, 8, false)]
    [InlineData(false, 2, 1, false, 3, false)]         // copies without ownership are added; ownership stays
    [InlineData(true, 1_999_999_999, 1, true, 2_000_000_000, true)]
    [InlineData(true, 1_500_000_000, 1_500_000_000, true, 2_000_000_000, true)] // no overflow on the way
    public void Adding_copies_keeps_the_first_copy_rule_and_the_cap(bool owned, int before, int amount, bool ownedAfter, int after, bool capNotice)
    {
        Open();
        // The starting count goes straight into the record after the set-up, because this test
        // reads the record and the notice, not the cards.
        SetPet("PET_5", owned, before);
        Pets.보유량증가("PET_5", amount);
        Assert.Equal((ownedAfter, after), Pet("PET_5"));
        Assert.Equal(capNotice ? T("번역_95") : null, ShownNotice());
    }

    [Fact]
    public void Taking_more_copies_than_held_shows_the_shortage_and_changes_nothing()
    {
        Open();
        SetPet("PET_5", true, 0);
        Pets.보유량감소("PET_5", 1);
        Assert.Equal(((true, 0), T("번역_98")), (Pet("PET_5"), ShownNotice()));
        // Without this the shortage notice of the failed removal would still be up, and the silent
        // check below could not be told from a noisy one.
        ClearNotice();
        // The last argument chooses whether a shortage is announced; the result is false either
        // way.
        Assert.False(Pets.수량체크("PET_5", 1, false));
        Assert.Null(ShownNotice());
        Assert.False(Pets.수량체크("PET_5", 1, true));
        Assert.Equal(T("번역_98"), ShownNotice());
    }

    [Fact]
    public void Cards_sit_by_grade_two_columns_160_apart_rows_210_apart_each_panel_from_the_top()
    {
        var m = Open();
        Assert.Equal(34, m.펫카드.프리펩.Count);
        Vector3 At(string key) => m.펫카드.프리펩.Single(o => o.Name == key).LocalPosition;
        Assert.Equal(new Vector3(0f, 0f, 0f), At("PET_1"));
        Assert.Equal(new Vector3(160f, 0f, 0f), At("PET_2"));
        Assert.Equal(new Vector3(0f, -210f, 0f), At("PET_3"));
        // PET_12 is the twelfth card of grade 1, position 11 from zero: column 11 % 2 = 1 gives x
        // 160, row 11 / 2 = 5 gives y -1050.
        Assert.Equal(new Vector3(160f, -1050f, 0f), At("PET_12"));
        Assert.Equal(new Vector3(0f, 0f, 0f), At("PET_13"));  // grade 2's panel starts again
        Assert.Equal(new Vector3(0f, 0f, 0f), At("PET_34"));
        // Panels count from zero while grades count from one, so grade 3 lies on panel 2.
        Assert.Same(m.오브_패널[2], m.펫카드.프리펩.Single(o => o.Name == "PET_25").Parent);
        // The sets form a single column of nine rows, each 125 below the one before.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => new Vector3(0f, -125f * i, 0f)), m.펫수집.프리펩.Select(o => o.LocalPosition));
        Assert.Equal(34, m.펫합성.프리펩.Count);
        // The details start on the first card.
        Assert.Equal("PET_1", m.펫저장키값);
    }

    [Fact]
    public void A_card_shows_ownership_its_copies_and_its_grade()
    {
        // Both records are written before Open, so the set-up itself fills the cards from them.
        SetPet("PET_13", true, 1234);
        SetPet("PET_14", true, 0);
        var m = Open();
        PetInfo Card(string key) => m.펫카드.정보.Single(c => c.Name == key);
        var owned = Card("PET_13");
        Assert.Equal((true, false, "1,234"), (owned.스프_펫이미지_보유!.GameObject.ActiveSelf, owned.스프_펫이미지_미보유!.GameObject.ActiveSelf, owned.라벨_보유량!.Text));
        Assert.Equal(UtilManager.등급색상(2), owned.스프_뒷배경!.GradientBottom);
        // An owned pet with zero copies has an empty label, not "0"; ownership is shown by the
        // picture alone.
        Assert.Equal((true, ""), (Card("PET_14").스프_펫이미지_보유!.GameObject.ActiveSelf, Card("PET_14").라벨_보유량!.Text));
        Assert.Equal((false, true), (Card("PET_1").스프_펫이미지_보유!.GameObject.ActiveSelf, Card("PET_1").스프_펫이미지_미보유!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Details_list_the_bonuses_above_zero_and_a_pet_without_experience_begins_with_a_line_break()
    {
        var m = Open();
        // PET_3: gold 1 and critical chance 1.0, nothing else.
        m.펫정보출력("PET_3");
        // Experience is the only line written without a break before it. PET_3 has none, so its
        // text opens with the break that belongs to the gold line. Gold is printed as a whole
        // number, the chance with one decimal and a percent sign.
        Assert.Equal($"\n{T("번역_옵션_11")} [00BFA5]1[-]\n{T("번역_옵션_6")} [00BFA5]1.0%[-]", m.라벨_펫능력치!.Text);
        // PET_2: experience first, then attack speed.
        m.펫정보출력("PET_2");
        Assert.Equal($"{T("번역_옵션_10")} [00BFA5]1.0%[-]\n{T("번역_옵션_4")} [00BFA5]2.0%[-]", m.라벨_펫능력치!.Text);
        // PET_1: attack 3 and critical damage 2.5; PET_4: evasion 0.5 and critical damage 5.0.
        m.펫정보출력("PET_1");
        // The option names can be written out here because the base class sets the language to
        // English.
        Assert.Equal("\nAttack [00BFA5]3[-]\nCritical Damage [00BFA5]2.5%[-]", m.라벨_펫능력치!.Text);
        m.펫정보출력("PET_4");
        Assert.Equal("\nEvasion [00BFA5]0.5%[-]\nCritical Damage [00BFA5]5.0%[-]", m.라벨_펫능력치!.Text);
        m.펫정보출력("PET_2");
        Assert.Equal(UtilManager.펫색상("번역_펫_2", 1), m.라벨_펫이름!.Text);
        // Four other details were printed before this one, so a single active model proves that
        // each print switches the previous model off.
        Assert.Equal(["PET_2"], m.펫모델링.Where(o => o!.ActiveSelf).Select(o => o!.Name));
    }

    /// <summary>
    /// The grades hold 12, 12, 7, 2 and 1 cards, so their first cards sit at list positions 0, 12,
    /// 24, 31 and 33, which are PET_1, PET_13, PET_25, PET_32 and PET_34.
    /// </summary>
    [Theory]
    [InlineData(1, "PET_1")]
    [InlineData(2, "PET_13")]
    [InlineData(3, "PET_25")]
    [InlineData(4, "PET_32")]
    [InlineData(5, "PET_34")]
    public void Each_grade_button_colours_the_effect_and_shows_the_first_card_of_its_grade(int grade, string shown)
    {
        var m = Open();
        m.팝업열기();
        Host.Click(Window + "오브_카드탭/버튼_등급" + grade);
        Assert.Equal(shown, m.펫저장키값);
        // 등급첫카드 holds positions in the card list, so it must agree with the table's grade counts;
        // a pet added to a low grade moves every later start.
        Assert.Equal(m.펫카드.프리펩[PetManager.등급첫카드[grade - 1]].Name, shown);
        Assert.Equal(UtilManager.등급색상(grade), m.위젯_이펙트색상!.Colour);
        Assert.Equal([grade - 1], Enumerable.Range(0, 5).Where(g => m.오브_패널[g]!.ActiveSelf));
    }

    [Fact]
    public void Equipping_an_unowned_pet_does_nothing_an_owned_one_changes_the_statistics_and_the_town_pet()
    {
        SetPet("PET_1", false, 3);  // copies but never owned
        SetPet("PET_32", true, 0);
        var m = Open();
        var stats = CharStat.매니저!;
        // The statistics are recalculated first, so that the values kept below are a current
        // baseline and the later difference comes from the pet alone.
        stats.모두갱신();
        int attack = stats.공격;
        float evasion = stats.회피;
        m.팝업열기();

        m.펫정보출력("PET_1");
        Host.Click(Window + "오브_카드탭/버튼_펫소환");
        // "없음" is the stored value for no pet. A refused equip leaves it in place and keeps the
        // window open, while a successful one closes the window.
        Assert.Equal(("없음", true), (Inventory.User().펫, m.오브_팝업!.ActiveSelf));
        Assert.All(m.펫모델링_마을, o => Assert.False(o!.ActiveSelf));

        m.펫정보출력("PET_32");
        Host.Click(Window + "오브_카드탭/버튼_펫소환");
        Assert.Equal(("PET_32", false), (Inventory.User().펫, m.오브_팝업!.ActiveSelf));
        // PET_32: evasion 7.0 and critical damage 70, no attack.
        Assert.Equal((attack, evasion + 7f), (stats.공격, stats.회피));
        Assert.Equal(["PET_32"], m.펫모델링_마을.Where(o => o!.ActiveSelf).Select(o => o!.Name));
        Assert.True(m.오브_장착중!.ActiveSelf);

        // The next town entry shows the same pet at its model index.
        foreach (var o in m.펫모델링_마을) o!.SetActive(false);
        // All town models were just switched off, so the one found next can only come from this
        // call, which works from the pet stored in the user record.
        m.펫강제소환();
        Assert.Same(m.펫모델링_마을[31], Assert.Single(m.펫모델링_마을, o => o!.ActiveSelf));

        // With no pet the town shows none.
        Inventory.User().펫 = "없음";
        m.펫강제소환();
        Assert.All(m.펫모델링_마을, o => Assert.False(o!.ActiveSelf));
    }

    [Fact]
    public void A_set_of_owned_pets_without_copies_registers_once_and_raises_the_statistics()
    {
        // PET_C_2: PET_3 and PET_6, life +150.
        SetPet("PET_3", true, 0);
        var m = Open();
        var cell = m.펫수집.정보.Single(c => c.Name == "PET_C_2");
        // Slot 1 is PET_6, which is not owned yet, so its picture is faded to 0.2; owned members
        // stand at 1.
        Assert.Equal(0.2f, cell.알파_펫이미지[1]!.Alpha);
        // Each member slot names its pet, owned or not.
        Assert.Equal([T("번역_펫_3"), T("번역_펫_6")], cell.라벨_펫이름.Take(2).Select(l => l!.Text));
        m.팝업열기();
        Host.Click(Window + "탭_수집");
        Host.Click(Window + "오브_수집탭/목록_수집/오브_펫수집패널/PET_C_2/버튼_등록");
        Assert.False(new GDE_PET_C_Data("PET_C_2").수집여부);   // PET_6 is not owned yet
        Assert.Null(ShownNotice());

        SetPet("PET_6", true, 0);
        // SetPet writes only the record, so the set rows are refreshed by hand before the button
        // is used again.
        m.펫수집_정보모두업데이트();
        var stats = CharStat.매니저!;
        stats.모두갱신();
        int life = stats.생명;
        Host.Click(Window + "오브_수집탭/목록_수집/오브_펫수집패널/PET_C_2/버튼_등록");
        Assert.True(new GDE_PET_C_Data("PET_C_2").수집여부);
        Assert.Equal(T("번역_70"), ShownNotice());
        Assert.Equal(life + 150, stats.생명);
        // Both members had zero copies and still have zero: registering asks for ownership only
        // and takes nothing.
        Assert.Equal(((0, 0), (0, 0)), (CopiesOf("PET_3"), CopiesOf("PET_6")));
        // A width scale of 0 folds the register button away, and the state label takes over.
        Assert.Equal((new Vector3(0f, 1f, 1f), "[FFAB00]" + T("번역_67") + "[-]"), (cell.버튼_등록!.LocalScale, cell.라벨_수집상태!.Text));
        Assert.All(cell.알파_펫이미지.Take(2), a => Assert.Equal(1f, a!.Alpha));
        Assert.Equal($"{T("번역_옵션_2")} +150", m.라벨_펫수집효과!.Text);

        // The second registration must be silent and add nothing: life stays at +150 and does not
        // become +300.
        ClearNotice();
        m.펫수집확인("PET_C_2");
        Assert.Null(ShownNotice());
        Assert.Equal(life + 150, stats.생명);

        static (int, int) CopiesOf(string key) => (Pet(key).Copies, 0);
    }

    /// <summary>
    /// A null expectation stands for the text shown when no set is registered. The empty string is
    /// a different case: a set is registered, but its type writes no line.
    /// </summary>
    [Theory]
    // registered sets of the table below -> the summary
    [InlineData(new string[0], null)]
    [InlineData(new[] { "PET_C_1" }, "{0} +10%")]
    [InlineData(new[] { "PET_C_1", "PET_C_2", "PET_C_3", "PET_C_4" }, "{0} +10%\n{1} 3%\n{2} +2")]
    [InlineData(new[] { "PET_C_4" }, "")] // a type outside 1..13 adds no line but counts as registered
    public void The_summary_writes_one_line_per_registered_set_by_its_type_without_the_last_break(string[] registered, string? expected)
    {
        // The table is replaced before Open because the set rows are built from it. The types also
        // pick the format: 4 gives "+10%", 9 gives "3%" without a plus, and 13 gives "+2" without
        // a percent sign.
        Inventory.Rows<DB_PET_C>("""
            [{"key":"PET_C_1","인덱스":0,"번역":"번역_펫세트_1","수집키값":"PET_1","옵션타입":4,"효과":10},
             {"key":"PET_C_2","인덱스":8,"번역":"번역_펫세트_2","수집키값":"PET_2","옵션타입":9,"효과":3},
             {"key":"PET_C_3","인덱스":9,"번역":"번역_펫세트_3","수집키값":"PET_3","옵션타입":13,"효과":2},
             {"key":"PET_C_4","인덱스":1,"번역":"번역_펫세트_4","수집키값":"PET_4","옵션타입":14,"효과":7}]
            """);
        foreach (var key in registered) new GDE_PET_C_Data(key).수집여부 = true;
        var m = Open();
        // The option names come from the game's texts, so the expected strings carry only
        // placeholders: {0} for type 4, {1} for type 9 and {2} for type 13.
        var named = string.Format(System.Globalization.CultureInfo.InvariantCulture, expected ?? "", T("번역_옵션_4"), T("번역_옵션_9"), T("번역_옵션_13"));
        Assert.Equal(expected is null ? T("번역_69") : named, m.라벨_펫수집효과!.Text);
    }

    [Fact]
    public void A_format_text_with_a_stray_brace_shows_as_written()
    {
        // string.Format throws on an unmatched brace, so 안전서식 has to put the value in for {0} and
        // leave the other brace as it stands.
        Assert.Equal("Copies {x: 3", PetManager.안전서식("Copies {x: {0}", 3));
        Assert.Equal("a 1 b", PetManager.안전서식("a {0} b", 1));
    }

    [Fact]
    public void The_shown_pet_alone_has_the_frame_and_the_details_show_its_copies_or_not_owned()
    {
        SetPet("PET_5", true, 1234);
        var m = Open();
        m.펫정보출력("PET_5");
        // The frame is looked up over all cards, so a frame left on the earlier pet would add a
        // second name and fail the check after PET_6 is shown.
        Assert.Equal(["PET_5"], m.펫카드.정보.Where(c => c.오브_선택!.ActiveSelf).Select(c => c.Name));
        Assert.Equal("Copies: 1,234", m.라벨_상세보유량!.Text);
        m.펫정보출력("PET_6");
        Assert.Equal(["PET_6"], m.펫카드.정보.Where(c => c.오브_선택!.ActiveSelf).Select(c => c.Name));
        Assert.Equal("[9E9E9E]Not owned[-]", m.라벨_상세보유량!.Text);
    }

    [Fact]
    public void Opening_shows_the_cards_tab_with_its_button_lit_and_each_tab_button_lights_its_own()
    {
        var m = Open();
        m.팝업열기();
        Host.Click(Window + "탭_수집");
        Assert.Equal([false, true, false], m.오브_탭.Select(t => t!.ActiveSelf));
        Assert.Equal(["button_purple", "button_yellow", "button_purple"], m.스프_탭버튼.Select(b => b!.SpriteName));
        Host.Click(Window + "탭_합성");
        Assert.Equal(["button_purple", "button_purple", "button_yellow"], m.스프_탭버튼.Select(b => b!.SpriteName));
        // The window is closed on the fusion tab, so the next opening shows that the last tab is
        // not remembered.
        m.팝업닫기();
        m.팝업열기();
        Assert.Equal([true, false, false], m.오브_탭.Select(t => t!.ActiveSelf));
        Assert.Equal(["button_yellow", "button_purple", "button_purple"], m.스프_탭버튼.Select(b => b!.SpriteName));
    }

    [Fact]
    public void A_second_set_up_builds_the_lists_anew_without_doubling_them()
    {
        var m = Open();
        m.프리펩설정();
        // The set-up runs over several frames; counting before it ends would see half-built lists.
        Run(() => m.설정루틴!.IsDone);
        // The counts add up to the 34 pets. Cards left from the first set-up would double them,
        // for example 24 on the first panel.
        Assert.Equal([12, 12, 7, 2, 1], m.오브_패널.Select(p => p!.Children.Count));
        Assert.Equal(9, m.오브_펫수집패널!.Children.Count);
        Assert.Equal(34, m.펫카드.프리펩.Count);
    }

    [Fact]
    public void A_key_the_pet_or_set_table_does_not_list_gets_no_record()
    {
        Open();
        Pets.보유량증가("PET_99", 1);
        // The cap check answers true for an unlisted key, yet the addition above stored nothing,
        // so this answer does not mean the key exists.
        Assert.True(Pets.최대수량체크("PET_99", 1));
        Assert.Equal(0, Pets.보유량("PET_99"));
        Assert.DoesNotContain("PET_99", GameDataStore.Current.ListKeys(GDE_PET_Data.SchemaName));
        // Nor does a set key the set table does not list.
        Assert.False(Pets.펫수집체크("PET_C_99"));
        Pets.펫수집확인("PET_C_99");
        Assert.DoesNotContain("PET_C_99", GameDataStore.Current.ListKeys(GDE_PET_C_Data.SchemaName));
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void The_first_set_of_the_list_registers_and_its_row_shows_it()
    {
        // PET_C_1: PET_9 and PET_11, the first row.
        SetPet("PET_9", true, 0);
        SetPet("PET_11", true, 0);
        var m = Open();
        var cell = m.펫수집.정보[0];
        Assert.Equal("PET_C_1", cell.Name);
        // Both members were owned before Open, so the button is already yellow, the sign that the
        // set can be registered.
        Assert.Equal("button_yellow", cell.버튼_등록!.GetComponent<Sprite>()!.SpriteName);
        // This row is at position 0, which a search must accept as found, or the record would
        // change while the row kept its old look.
        m.펫수집확인("PET_C_1");
        Assert.Equal((new Vector3(0f, 1f, 1f), "[FFAB00]" + T("번역_67") + "[-]"), (cell.버튼_등록!.LocalScale, cell.라벨_수집상태!.Text));
    }

    [Fact]
    public void A_row_of_a_grade_outside_1_to_5_stays_on_the_panel_before_it()
    {
        // Traced in table order: PET_1 goes to the grade 2 panel, PET_2 (grade 9) and PET_3 (grade
        // 0) stay there, and PET_4 returns to grade 1, giving 1 and 3 cards. PET_2 also takes the
        // next free cell, the second column at x 160.
        Inventory.Rows<DB_PET>("""
            [{"key":"PET_1","인덱스":0,"번역":"번역_펫_1","등급":2,"이미지":"pet_1"},
             {"key":"PET_2","인덱스":1,"번역":"번역_펫_2","등급":9,"이미지":"pet_2"},
             {"key":"PET_3","인덱스":2,"번역":"번역_펫_3","등급":0,"이미지":"pet_3"},
             {"key":"PET_4","인덱스":3,"번역":"번역_펫_4","등급":1,"이미지":"pet_4"}]
            """);
        var m = Open();
        Assert.Equal([1, 3, 0, 0, 0], m.오브_패널.Select(p => p!.Children.Count));
        Assert.Equal(new Vector3(160f, 0f, 0f), m.펫카드.프리펩[1].LocalPosition);
    }

    [Fact]
    public void An_empty_pet_table_builds_an_empty_screen()
    {
        // With no rows there is no first card for the details to start on, so the set-up must
        // finish without one and leave the shown key empty.
        Inventory.Rows<DB_PET>("[]");
        var m = Open();
        Assert.Empty(m.펫카드.프리펩);
        Assert.Equal("", m.펫저장키값);
    }
}
