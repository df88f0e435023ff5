/*
 * Checks pet fusion, in which three slots are filled, their copies are spent and integer rolls
 * pick the result. Registering a pet fills a slot and lowers only a temporary count kept by the
 * screen; the fuse button starts a routine that checks the connection, compares the slots with the
 * records, and only then takes copies and rolls. The tests therefore follow two sets of numbers,
 * 펫합성_임시보유량 for the screen and Pet for the records. Pets are set before OpenFusion because opening
 * the tab reads the records into the counts.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Pets;

/// <summary>Fusion against the real local server, with scripted rolls.</summary>
public sealed class PetFusionTests(LocalServerFixture fixture) : PetTest(fixture)
{
    private const string Fuse = Window + "오브_합성탭/";

    private PetManager OpenFusion()
    {
        var m = Open();
        m.팝업열기();
        // The tab rebuilds the temporary counts, so a record changed after this call stays unseen
        // until a refresh, a full reset, another opening of the tab or the end of a fusion.
        m.클릭_탭_합성();
        return m;
    }

    /// <summary>Presses the fuse button and runs the fusion, its 3 s result and its log post to their ends.</summary>
    private void FuseAndFinish(PetManager m)
    {
        Host.Click(Fuse + "버튼_합성");
        // The routine is null when no fusion has been started, so a refused press counts as ended
        // too.
        Run(() => m.합성루틴 is null || m.합성루틴.IsDone);
        LogsDone();
    }

    /// <summary>
    /// An empty slot may hold null or an empty string; both become "" so that the comparisons need
    /// not tell them apart.
    /// </summary>
    private static string[] Slots(PetManager m) => [.. m.펫합성선택.Select(k => k ?? "")];

    /// <summary>The English names of PET_1 to PET_34, one fusion cell each.</summary>
    private static readonly string[] Names =
    [
        "Chick", "Kitten", "Puppy", "Fox Kit", "Squirrel", "Bunny", "Baby Penguin", "Owlet", "Piglet", "Turtle", "Hamster",
        "Duckling", "Fire Fox", "Wind Hawk", "Forest Deer", "Silver Wolf", "Thunder Weasel", "Water Sprite", "Rock Tortoise",
        "Moon Cat", "Honey Bear", "Ice Penguin", "Feather Owl", "Rainbow Parrot", "Unicorn", "Griffin", "Baby Dragon", "Pegasus",
        "Nine-Tailed Fox", "Haetae", "Qilin", "White Tiger", "Vermilion Bird", "Celestial Dragon",
    ];

    [Fact]
    public void Every_fusion_cell_names_its_pet()
    {
        var m = OpenFusion();
        // Both sides are sorted alike, so the order of the cells does not matter, but a missing,
        // extra or misnamed cell fails.
        Assert.Equal(
            Names.Select((n, i) => ("PET_" + (i + 1), n)).Order(),
            m.펫합성.정보.Select(c => (c.Name, c.라벨_이름!.Text)).Order());
    }

    /// <summary>
    /// Each grade has a pair of rolls around its bound: at most 70, 35, 15 or 5 goes one grade up,
    /// and one more stays in the grade. The position roll counts from 0 over the whole pet list, so
    /// 12 gives PET_13 and 30 gives PET_31. A rise from grade 4 makes no position roll, as PET_34
    /// is the only result there.
    /// </summary>
    [Theory]
    // slot 0, roll, position roll (-1: none), result, its name as the notice shows it, its name in the pet log (none below grade 2)
    [InlineData("PET_1", 70, 12, "PET_13", "[00C853]Fire Fox[-]", "Fire Fox(2)")]
    [InlineData("PET_1", 71, 11, "PET_12", "[F5F5F5]Duckling[-]", null)]
    [InlineData("PET_13", 35, 30, "PET_31", "[0091EA]Qilin[-]", "Qilin(3)")]
    [InlineData("PET_13", 36, 12, "PET_13", "[00C853]Fire Fox[-]", "Fire Fox(2)")]
    [InlineData("PET_25", 15, 31, "PET_32", "[FF1744]White Tiger[-]", "White Tiger(4)")]
    [InlineData("PET_25", 16, 24, "PET_25", "[0091EA]Unicorn[-]", "Unicorn(3)")]
    [InlineData("PET_32", 5, -1, "PET_34", "[E040FB]Celestial Dragon[-]", "Celestial Dragon(5)")]
    [InlineData("PET_32", 6, 32, "PET_33", "[FF1744]Vermilion Bird[-]", "Vermilion Bird(4)")]
    [InlineData("PET_1", 1, 23, "PET_24", "[00C853]Rainbow Parrot[-]", "Rainbow Parrot(2)")]
    [InlineData("PET_1", 100, 0, "PET_1", "[F5F5F5]Chick[-]", null)]
    public void The_ladder_of_slot_0s_grade_picks_the_result_and_the_other_slots_do_not_matter(
        string lead, int roll, int position, string result, string shown, string? logged)
    {
        // Two copies for slots 0 and 2 and one for slot 1 are exactly what the fusion spends, so
        // the records reach 0 unless the result returns a copy.
        SetPet(lead, true, 2);
        SetPet("PET_5", true, 1); // grade 1 in the other slots
        var m = OpenFusion();
        m.펫합성등록(lead);
        m.펫합성등록("PET_5");
        m.펫합성등록(lead);
        // A position of -1 queues the grade roll alone; the empty queue checked afterwards shows
        // that the queued rolls were used.
        var rolls = Rolls().Ints(position < 0 ? [roll] : [roll, position]);

        FuseAndFinish(m);

        Assert.Equal(0, rolls.QueuedInts);
        // The result adds a copy only to a pet already owned. When PET_1 leads and PET_1 comes
        // out, it ends at 2 - 2 + 1 = 1; otherwise the spent pets stay at 0.
        int lastOf(string k) => k == result ? 1 : 0;
        Assert.Equal(0 + lastOf(lead), Pet(lead).Copies);
        Assert.Equal(0 + lastOf("PET_5"), Pet("PET_5").Copies);
        Assert.True(Pet(result).Owned);
        Assert.Equal(((1, 1)), (Mission(4), Mission(106)));
        Assert.Equal(["", "", ""], Slots(m));
        Assert.False(m.오브_합성팝업!.ActiveSelf || m.오브_결과카드!.ActiveSelf);
        // The result key and the grade roll are cleared at the end, so nothing carries over into
        // the next fusion.
        Assert.Equal(("", 0), (m.획득펫키값, m.랜덤등급확률));
        Assert.Equal("Fusion complete! You got " + shown + "!", ShownNotice());
        // The cells show the records again.
        Assert.Equal(Pet(lead).Copies, m.펫합성_임시보유량(lead));

        var posts = PetPosts();
        // A grade 1 result posts no pet log, which the theory marks with a null name.
        if (logged is null)
        {
            Assert.Empty(posts);
        }
        else
        {
            // The logged chance is the grade roll; the position roll is not reported.
            Assert.Equal([("모집타입", "합성"), ("확률", roll + "%"), ("획득펫", logged)], Tail(Assert.Single(posts)));
        }
    }

    [Fact]
    public void An_unowned_result_becomes_owned_with_no_copy_and_its_card_and_set_show_it_owned()
    {
        SetPet("PET_1", true, 3);
        var m = OpenFusion();
        // PET_C_4 is PET_4, PET_14 and PET_16: its second member's picture is dimmed while PET_14 is not owned.
        var set = m.펫수집.정보.Single(c => c.Name == "PET_C_4");
        Assert.Equal(0.2f, set.알파_펫이미지[1]!.Alpha);
        for (int i = 0; i < 3; i++) m.펫합성등록("PET_1");
        Rolls().Ints(50, 13); // PET_14
        FuseAndFinish(m);
        // A fusion result that was not owned becomes owned with 0 copies, unlike a box draw, which
        // leaves one.
        Assert.Equal(((true, 0), (true, 0)), (Pet("PET_14"), Pet("PET_1")));
        var card = m.펫카드.정보.Single(c => c.Name == "PET_14");
        // A count of 0 shows as an empty label, not as "0".
        Assert.Equal((true, ""), (card.스프_펫이미지_보유!.GameObject.ActiveSelf, card.라벨_보유량!.Text));
        Assert.Equal(1f, set.알파_펫이미지[1]!.Alpha);
    }

    [Fact]
    public void One_copy_cannot_fill_two_slots_through_a_refresh_and_the_fuse_takes_nothing()
    {
        SetPet("PET_1", true, 1);
        var m = OpenFusion();
        Host.Click(Fuse + "목록_합성/오브_패널_1/PET_1");
        // A refresh reads the record again but subtracts the copies held in slots: 1 - 1 = 0, so
        // the next click on the cell finds nothing to register.
        Host.Click(Fuse + "버튼_갱신");
        Host.Click(Fuse + "목록_합성/오브_패널_1/PET_1");
        Host.Click(Fuse + "버튼_갱신");
        Host.Click(Fuse + "목록_합성/오브_패널_1/PET_1");
        Assert.Equal(["PET_1", "", ""], Slots(m));
        Assert.Equal(0, m.펫합성_임시보유량("PET_1"));
        var rolls = Rolls();
        FuseAndFinish(m);
        Assert.Equal((true, 1), Pet("PET_1"));
        Assert.Empty(rolls.Calls);
        // Freeing the slot gives the copy back.
        Host.Click(Fuse + "슬롯_1/오브_등록/버튼_리셋");
        // With the slot freed, the copy is available on the screen again; the record stood at 1
        // throughout.
        Assert.Equal((1, ""), (m.펫합성_임시보유량("PET_1"), Slots(m)[0]));
    }

    [Fact]
    public void The_fuse_counts_each_pets_slots_against_its_real_copies_and_takes_all_or_nothing()
    {
        SetPet("PET_1", true, 2);
        SetPet("PET_2", true, 1);
        var m = OpenFusion();
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_2");
        SetPet("PET_1", true, 1); // the records changed behind the slots
        var rolls = Rolls();
        FuseAndFinish(m);
        // PET_1 now needs two copies and has one, while PET_2 has enough. PET_2 still keeps its
        // copy, because every pet is checked before any is taken.
        Assert.Equal(((true, 1), (true, 1)), (Pet("PET_1"), Pet("PET_2")));
        Assert.Empty(rolls.Calls);
        Assert.Equal(0, Mission(4));
    }

    /// <summary>
    /// Opening the fusion tab takes the counts from the records (a pet gained since the last rebuild shows at once),
    /// keeps the copies the slots hold spoken for, and leaves the counts alone while a fusion runs.
    /// </summary>
    [Fact]
    public void Opening_the_fusion_tab_rebuilds_the_counts_but_not_while_a_fusion_runs()
    {
        SetPet("PET_1", true, 3);
        var m = Open();
        m.팝업열기();
        // The first count comes from opening the pop-up; the records changed next are not seen
        // before the tab is clicked.
        Assert.Equal(3, m.펫합성_임시보유량("PET_1"));
        SetPet("PET_1", true, 5);          // gained elsewhere in the same visit
        SetPet("PET_2", true, 1);
        Host.Click(Window + "탭_합성");
        Assert.Equal((5, 1), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_2")));

        m.펫합성등록("PET_1");
        Host.Click(Window + "탭_펫");
        Host.Click(Window + "탭_합성");
        Assert.Equal(4, m.펫합성_임시보유량("PET_1"));   // the slot's copy stays taken

        m.펫합성등록("PET_1");
        m.펫합성등록("PET_1");
        // A roll of 80 is above 70 and stays in grade 1, and position 3 gives PET_4, so the result
        // does not disturb the counts of PET_1 and PET_2.
        Rolls().Ints(80, 3);
        Host.Click(Fuse + "버튼_합성");
        Assert.True(m.합성중);
        SetPet("PET_2", true, 7);
        m.클릭_탭_합성();
        // PET_1 shows 5 less the three slots, and PET_2 still shows 1 although its record says 7,
        // because the running fusion blocks the rebuild.
        Assert.Equal((2, 1), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_2")));
        Run(() => m.합성루틴!.IsDone);
        LogsDone();
        // The end of the fusion rebuilds the counts: PET_1 has 5 - 3 = 2 copies on record, and the
        // 7 of PET_2 appears at last.
        Assert.Equal((2, 7), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_2")));
    }

    [Fact]
    public void While_a_fusion_waits_a_second_press_and_slot_edits_are_refused_under_the_overlay()
    {
        SetPet("PET_1", true, 6);
        var m = OpenFusion();
        for (int i = 0; i < 3; i++) m.펫합성등록("PET_1");
        var rolls = Rolls().Ints(80, 3);
        Host.Click(Fuse + "버튼_합성");
        Assert.True(m.합성중);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        // Kept so that Assert.Same can show that the second press did not replace the running
        // routine.
        var first = m.합성루틴;
        // The handlers are called directly because the overlay covers the buttons; each has to
        // refuse by itself while the fusion runs.
        m.클릭_펫합성();
        m.펫선택리셋(2);
        m.클릭_펫합성선택_모두리셋();
        m.클릭_펫합성_임시정보갱신();
        m.펫합성등록("PET_1");
        Assert.Same(first, m.합성루틴);
        Assert.Equal(["PET_1", "PET_1", "PET_1"], Slots(m));

        Run(() => m.합성루틴!.IsDone);
        Host.Step();
        Assert.Equal((true, 3), Pet("PET_1"));   // three copies for three slots, once; the result was PET_4
        Assert.Equal((true, 0), Pet("PET_4"));
        Assert.Equal(0, rolls.QueuedInts);
        Assert.Equal((false, false), (m.합성중, PopupManager.매니저!.팝업_투명로딩.ActiveSelf));
    }

    [Fact]
    public void Slots_changed_during_the_online_check_end_the_fusion_before_any_copy_is_taken()
    {
        SetPet("PET_1", true, 3);
        SetPet("PET_2", true, 1);
        var m = OpenFusion();
        for (int i = 0; i < 3; i++) m.펫합성등록("PET_1");
        var rolls = Rolls();
        Host.Click(Fuse + "버튼_합성");
        m.펫합성선택[2] = "PET_2"; // not through the screen: the overlay would refuse it
        Run(() => m.합성루틴!.IsDone);
        // The copies would have covered the changed slots, two of three PET_1 and the one PET_2.
        // What ends the fusion is that the slots differ from those it started with.
        Assert.Equal(((true, 3), (true, 1)), (Pet("PET_1"), Pet("PET_2")));
        Assert.Empty(rolls.Calls);
        Assert.Equal("Not enough materials.", ShownNotice());
        Assert.False(m.합성중);
    }

    [Fact]
    public void The_grade_5_pet_stays_out_of_the_list_and_cannot_lead_a_fusion()
    {
        SetPet("PET_34", true, 3);
        SetPet("PET_1", true, 2);
        var m = OpenFusion();
        m.펫합성등록("PET_34");
        Assert.Equal(["", "", ""], Slots(m));
        // The record holds three copies, but the screen offers none of them, so registering finds
        // nothing to take.
        Assert.Equal(0, m.펫합성_임시보유량("PET_34"));

        // Even when something puts it there, nothing is taken and no roll is made.
        m.펫합성선택[0] = "PET_34";
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_1");
        var rolls = Rolls();
        Host.Click(Fuse + "버튼_합성");
        // The refusal comes within the click itself, with its own notice and without a routine
        // being started.
        Assert.Equal(("This pet cannot lead a fusion.", false), (ShownNotice(), m.합성중));
        Run(() => true);
        Assert.Equal(((true, 3), (true, 2)), (Pet("PET_34"), Pet("PET_1")));
        Assert.Empty(rolls.Calls);
    }

    [Fact]
    public void Offline_nothing_is_taken_and_the_slots_keep_their_pets()
    {
        SetPet("PET_1", true, 3);
        var m = OpenFusion();
        for (int i = 0; i < 3; i++) m.펫합성등록("PET_1");
        // The address is static, so it is restored below as soon as the fusion has ended.
        GameHttp.서버사용("http://127.0.0.1:9");
        FuseAndFinish(m);
        GameHttp.서버사용(Server.BaseAddress.ToString());
        Assert.Equal(("No network connection. Please check your connection.", (true, 3), 0), (ShownNotice(), Pet("PET_1"), Mission(4)));
        Assert.Equal(["PET_1", "PET_1", "PET_1"], Slots(m));
        Host.Step();
        Assert.False(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
    }

    [Fact]
    public void A_free_slot_or_too_few_copies_leave_the_fuse_button_silent()
    {
        SetPet("PET_1", true, 2);
        var m = OpenFusion();
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_1"); // no third copy: the slot stays free
        Assert.Equal(["PET_1", "PET_1", ""], Slots(m));
        Host.Click(Fuse + "버튼_합성");
        // A null notice shows that the press was ignored without any message, unlike the shortage
        // found after the online check.
        Assert.Equal((false, null), (m.합성중, ShownNotice()));
    }

    [Fact]
    public void During_the_result_the_card_shows_the_new_pet_the_sound_plays_and_the_save_holds_it()
    {
        SetPet("PET_1", true, 2);
        SetPet("PET_5", true, 1);
        var m = OpenFusion();
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_5");
        m.펫합성등록("PET_1");
        Rolls().Ints(70, 12);                   // grade 1, a roll of 70: the 13th pet, Fire Fox of grade 2
        var audio = (NullAudioBackend)Host.Audio;
        // Sounds played earlier are skipped by this count, so the check finds only those of this
        // fusion.
        int sounds = audio.Played.Count;

        Host.Click(Fuse + "버튼_합성");
        // Stops in the middle of the routine, while the result is on show. The save read below
        // must already hold the fusion, so closing the game at this point would not lose it.
        Run(() => m.오브_합성팝업!.ActiveSelf);

        Assert.Equal(("pet_13", Rgba.FromHex("#00C853FF"), "[00C853]Fire Fox[-]"),
            (m.스프_획득펫이미지!.SpriteName, m.스프_뒷배경!.GradientBottom, m.라벨_결과이름!.Text));
        Assert.Contains("sfx_pet", audio.Played.Skip(sounds));
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        // Two of two spent, one of one spent, and the new pet owned with no copy.
        Assert.Equal(("0", "0", true), (saved.ReadText("PET_1", GDE_PET_Data.보유량Key, null), saved.ReadText("PET_5", GDE_PET_Data.보유량Key, null),
            saved.ReadBool("PET_13", GDE_PET_Data.소지여부Key, false)));

        Run(() => m.합성루틴 is null || m.합성루틴.IsDone);
        LogsDone();
        Assert.False(m.오브_결과카드!.ActiveSelf);
    }

    [Theory]
    [InlineData("PET_1", "pet_1")]       // the first cell of the list
    [InlineData("PET_2", "pet_2")]
    public void Registering_fills_the_slot_and_lowers_the_cells_count_and_a_reset_gives_the_copy_back(string pet, string picture)
    {
        SetPet(pet, true, 3);
        var m = OpenFusion();
        var cell = m.펫합성.정보.Single(c => c.GameObject.Name == pet);
        Assert.Equal("3", cell.라벨_보유량!.Text);

        m.펫합성등록(pet);

        var slot = m.펫선택[0];
        Assert.Equal((true, false, picture), (slot.오브_등록!.ActiveSelf, slot.오브_미등록!.ActiveSelf, slot.스프_펫이미지!.SpriteName));
        // Registering a pet also brings up the result card, which a finished fusion hides.
        Assert.True(m.오브_결과카드!.ActiveSelf);
        Assert.Equal("2", cell.라벨_보유량!.Text);

        m.클릭_펫선택리셋_1();

        Assert.Equal((false, true), (slot.오브_등록!.ActiveSelf, slot.오브_미등록!.ActiveSelf));
        Assert.Equal(("", "3"), (m.펫합성선택[0] ?? "", cell.라벨_보유량!.Text));
        Assert.Equal((true, 3), Pet(pet));   // only the screen's count moved
    }

    [Fact]
    public void With_three_slots_filled_a_fourth_pet_finds_no_slot_and_keeps_its_copy()
    {
        SetPet("PET_3", true, 5);
        var m = OpenFusion();
        for (int i = 0; i < 4; i++) m.펫합성등록("PET_3");
        Assert.Equal(["PET_3", "PET_3", "PET_3"], Slots(m));
        // Only three of the four calls found a slot: 5 - 3 = 2. The fourth must not lower the
        // count.
        Assert.Equal(2, m.펫합성_임시보유량("PET_3"));
        Assert.Equal("2", m.펫합성.정보.Single(c => c.GameObject.Name == "PET_3").라벨_보유량!.Text);
    }

    /// <summary>A temporary count stays below 2,000,000,000 and never goes below 0; a key with no fusion entry answers false.</summary>
    [Theory]
    // pet, copies on the record, operation, amount, answer, the temporary count after ("" on the cell for 0)
    [InlineData("PET_1", 1_999_999_998, "raise", 1, true, "1,999,999,999")]
    [InlineData("PET_1", 1_999_999_999, "raise", 1, false, "1,999,999,999")]
    [InlineData("PET_1", 5, "raise", 1_999_999_994, true, "1,999,999,999")]
    [InlineData("PET_1", 5, "raise", 1_999_999_995, false, "5")]
    [InlineData("PET_1", 2, "lower", 2, true, "")]
    [InlineData("PET_1", 2, "lower", 3, false, "2")]
    [InlineData("PET_1", 0, "lower", 0, true, "")]
    [InlineData("PET_34", 3, "raise", 1, false, "")]   // grade 5: its cell has no count to take from
    [InlineData("PET_99", 0, "raise", 1, false, null)]
    [InlineData("PET_99", 0, "lower", 1, false, null)]
    public void Temporary_counts_stay_below_the_cap_and_never_below_0(string pet, int copies, string operation, int amount, bool answer, string? cell)
    {
        // PET_99 has neither a record nor a cell, so nothing is set for it and the expected cell
        // text is null.
        if (pet != "PET_99") SetPet(pet, true, copies);
        var m = OpenFusion();
        // A change is made in full or not at all. 5 + 1,999,999,995 would reach 2,000,000,000, so
        // it is refused and the count stays 5; one less gives 1,999,999,999 and is accepted.
        bool answered = operation == "raise" ? m.펫합성_임시보유량증가(pet, amount) : m.펫합성_임시보유량감소(pet, amount);
        Assert.Equal(answer, answered);
        // A missing cell gives null through the conditional access, which keeps it apart from the
        // empty text of a count of 0.
        Assert.Equal(cell, m.펫합성.정보.SingleOrDefault(c => c.GameObject.Name == pet)?.라벨_보유량!.Text);
        if (pet != "PET_99") Assert.Equal((true, copies), Pet(pet));   // the records never move
    }

    [Fact]
    public void A_slot_freed_at_the_cap_is_freed_but_gives_no_copy_back()
    {
        SetPet("PET_2", true, 2_000_000_000);
        var m = OpenFusion();
        m.펫합성등록("PET_2");
        Assert.Equal(1_999_999_999, m.펫합성_임시보유량("PET_2"));
        m.클릭_펫선택리셋_1();
        // Giving the copy back would make 2,000,000,000, which is not below the cap, so the count
        // stays while the slot is freed all the same. The record is not involved.
        Assert.Equal(("", 1_999_999_999), (Slots(m)[0], m.펫합성_임시보유량("PET_2")));
    }

    [Fact]
    public void The_refresh_button_reads_the_records_again_but_not_while_a_fusion_runs()
    {
        SetPet("PET_1", true, 3);
        var m = OpenFusion();
        SetPet("PET_1", true, 6);          // gained elsewhere
        SetPet("PET_2", true, 1);
        Host.Click(Fuse + "버튼_갱신");
        // No slot is filled yet, so the counts equal the records.
        Assert.Equal((6, 1), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_2")));
        Assert.Equal("6", m.펫합성.정보.Single(c => c.GameObject.Name == "PET_1").라벨_보유량!.Text);

        for (int i = 0; i < 3; i++) m.펫합성등록("PET_1");
        Rolls().Ints(80, 3);
        Host.Click(Fuse + "버튼_합성");
        SetPet("PET_2", true, 7);
        m.클릭_펫합성_임시정보갱신();      // the overlay covers the button; the handler refuses as well
        // PET_1 stays at 6 - 3 = 3, and PET_2 at 1 despite its record of 7: a refresh during the
        // fusion must not change what the screen counts.
        Assert.Equal((3, 1), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_2")));
        Run(() => m.합성루틴!.IsDone);
        LogsDone();
    }

    [Fact]
    public void Resetting_all_slots_frees_them_rebuilds_the_counts_and_shows_the_result_card()
    {
        SetPet("PET_2", true, 3);
        var m = OpenFusion();
        m.펫합성등록("PET_2");
        m.펫합성등록("PET_2");
        SetPet("PET_2", true, 5);          // gained meanwhile
        m.오브_결과카드!.SetActive(false);   // as a finished fusion leaves it

        Host.Click(Fuse + "버튼_모두리셋");

        Assert.Equal(["", "", ""], Slots(m));
        Assert.All(m.펫선택, s => Assert.Equal((false, true), (s.오브_등록!.ActiveSelf, s.오브_미등록!.ActiveSelf)));
        // The 5 comes from the record. Merely handing back the two slot copies would have given 3
        // and missed the pets gained meanwhile.
        Assert.Equal((5, "5"), (m.펫합성_임시보유량("PET_2"), m.펫합성.정보.Single(c => c.GameObject.Name == "PET_2").라벨_보유량!.Text));
        Assert.True(m.오브_결과카드.ActiveSelf);
        Assert.Equal((true, 5), Pet("PET_2"));
    }

    [Fact]
    public void With_a_slot_left_empty_the_fuse_button_does_nothing()
    {
        SetPet("PET_2", true, 3);
        var m = OpenFusion();
        m.펫합성등록("PET_2");
        m.펫합성등록("PET_2");
        var rolls = Rolls();

        Host.Click(Fuse + "버튼_합성");
        // One host step gives a wrongly started fusion the chance to act before the checks.
        Host.Step();

        Assert.Empty(rolls.Calls);
        Assert.Equal(["PET_2", "PET_2", ""], Slots(m));
        Assert.Equal((true, 3), Pet("PET_2"));
        // No result pop-up, together with the kept slots and the unchanged record, shows that the
        // press had no effect.
        Assert.False(m.오브_합성팝업!.ActiveSelf);
    }
}
