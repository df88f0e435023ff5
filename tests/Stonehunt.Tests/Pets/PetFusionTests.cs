using Stonehunt.Engine;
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
        m.클릭_탭_합성();
        return m;
    }

    /// <summary>Presses the fuse button and runs the fusion, its 3 s result and its log post to their ends.</summary>
    private void FuseAndFinish(PetManager m)
    {
        Host.Click(Fuse + "버튼_합성");
        Run(() => m.합성루틴 is null || m.합성루틴.IsDone);
        LogsDone();
    }

    private static string[] Slots(PetManager m) => [.. m.펫합성선택.Select(k => k ?? "")];

    [Fact]
    public void Every_fusion_cell_names_its_pet()
    {
        var m = OpenFusion();
        Assert.NotEmpty(m.펫합성.정보);
        Assert.All(m.펫합성.정보, c => Assert.Equal(T(DB_PET.매니저!.데이터(c.Name)!.번역), c.라벨_이름!.Text));
    }

    [Theory]
    // slot 0, roll, position roll (-1: none), result
    [InlineData("PET_1", 70, 12, "PET_13")]
    [InlineData("PET_1", 71, 11, "PET_12")]
    [InlineData("PET_13", 35, 30, "PET_31")]
    [InlineData("PET_13", 36, 12, "PET_13")]
    [InlineData("PET_25", 15, 31, "PET_32")]
    [InlineData("PET_25", 16, 24, "PET_25")]
    [InlineData("PET_32", 5, -1, "PET_34")]
    [InlineData("PET_32", 6, 32, "PET_33")]
    [InlineData("PET_1", 1, 23, "PET_24")]
    [InlineData("PET_1", 100, 0, "PET_1")]
    public void The_ladder_of_slot_0s_grade_picks_the_result_and_the_other_slots_do_not_matter(string lead, int roll, int position, string result)
    {
        SetPet(lead, true, 2);
        SetPet("PET_5", true, 1); // grade 1 in the other slots
        var m = OpenFusion();
        m.펫합성등록(lead);
        m.펫합성등록("PET_5");
        m.펫합성등록(lead);
        var rolls = Rolls().Ints(position < 0 ? [roll] : [roll, position]);

        FuseAndFinish(m);

        Assert.Equal(0, rolls.QueuedInts);
        int lastOf(string k) => k == result ? 1 : 0;
        Assert.Equal(0 + lastOf(lead), Pet(lead).Copies);
        Assert.Equal(0 + lastOf("PET_5"), Pet("PET_5").Copies);
        Assert.True(Pet(result).Owned);
        Assert.Equal(((1, 1)), (Mission(4), Mission(106)));
        Assert.Equal(["", "", ""], Slots(m));
        Assert.False(m.오브_합성팝업!.ActiveSelf || m.오브_결과카드!.ActiveSelf);
        Assert.Equal(("", 0), (m.획득펫키값, m.랜덤등급확률));
        var row = DB_PET.매니저!.데이터(result)!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, T("번역_154"), UtilManager.펫색상(row.번역, row.등급)), ShownNotice());
        // The cells show the records again.
        Assert.Equal(Pet(lead).Copies, m.펫합성_임시보유량(lead));

        var posts = PetPosts();
        if (row.등급 < 2)
        {
            Assert.Empty(posts);
        }
        else
        {
            Assert.Equal([("모집타입", "합성"), ("확률", roll + "%"), ("획득펫", $"{T(row.번역)}({row.등급})")], Tail(Assert.Single(posts)));
        }
    }

    [Fact]
    public void An_unowned_result_becomes_owned_with_no_copy_and_its_card_shows_it_owned_with_no_count()
    {
        SetPet("PET_1", true, 3);
        var m = OpenFusion();
        for (int i = 0; i < 3; i++) m.펫합성등록("PET_1");
        Rolls().Ints(50, 20); // PET_21
        FuseAndFinish(m);
        Assert.Equal(((true, 0), (true, 0)), (Pet("PET_21"), Pet("PET_1")));
        var card = m.펫카드.정보.Single(c => c.Name == "PET_21");
        Assert.Equal((true, ""), (card.스프_펫이미지_보유!.GameObject.ActiveSelf, card.라벨_보유량!.Text));
    }

    [Fact]
    public void One_copy_cannot_fill_two_slots_through_a_refresh_and_the_fuse_takes_nothing()
    {
        SetPet("PET_1", true, 1);
        var m = OpenFusion();
        Host.Click(Fuse + "목록_합성/오브_패널_1/PET_1");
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
        Rolls().Ints(80, 3);
        Host.Click(Fuse + "버튼_합성");
        Assert.True(m.합성중);
        SetPet("PET_2", true, 7);
        m.클릭_탭_합성();
        Assert.Equal((2, 1), (m.펫합성_임시보유량("PET_1"), m.펫합성_임시보유량("PET_2")));
        Run(() => m.합성루틴!.IsDone);
        LogsDone();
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
        var first = m.합성루틴;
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
        Assert.Equal(((true, 3), (true, 1)), (Pet("PET_1"), Pet("PET_2")));
        Assert.Empty(rolls.Calls);
        Assert.Equal(T("번역_98"), ShownNotice());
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
        Assert.Equal(0, m.펫합성_임시보유량("PET_34"));

        // Even when something puts it there, nothing is taken and no roll is made.
        m.펫합성선택[0] = "PET_34";
        m.펫합성등록("PET_1");
        m.펫합성등록("PET_1");
        var rolls = Rolls();
        Host.Click(Fuse + "버튼_합성");
        Assert.Equal((T("번역_펫_합성불가"), false), (ShownNotice(), m.합성중));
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
        GameHttp.서버사용("http://127.0.0.1:9");
        FuseAndFinish(m);
        GameHttp.서버사용(Server.BaseAddress.ToString());
        Assert.Equal((T("번역_54"), (true, 3), 0), (ShownNotice(), Pet("PET_1"), Mission(4)));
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
        Rolls().Ints(100, 0);                   // grade 1, a roll of 100: the first pet of the list
        var audio = (NullAudioBackend)Host.Audio;
        int sounds = audio.Played.Count;

        Host.Click(Fuse + "버튼_합성");
        Run(() => m.오브_합성팝업!.ActiveSelf);

        Assert.Equal(("pet_1", UtilManager.등급색상(1), UtilManager.펫색상("번역_펫_1", 1)),
            (m.스프_획득펫이미지!.SpriteName, m.스프_뒷배경!.GradientBottom, m.라벨_결과이름!.Text));
        Assert.Contains("sfx_pet", audio.Played.Skip(sounds));
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("1", saved.ReadText("PET_1", GDE_PET_Data.보유량Key, "0"));   // two of two spent, one made

        Run(() => m.합성루틴 is null || m.합성루틴.IsDone);
        LogsDone();
        Assert.False(m.오브_결과카드!.ActiveSelf);
    }

    [Fact]
    public void Registering_fills_the_slot_and_lowers_the_cells_count_and_a_reset_gives_the_copy_back()
    {
        SetPet("PET_2", true, 3);
        var m = OpenFusion();
        var cell = m.펫합성.정보.Single(c => c.GameObject.Name == "PET_2");
        Assert.Equal("3", cell.라벨_보유량!.Text);

        m.펫합성등록("PET_2");

        var slot = m.펫선택[0];
        Assert.Equal((true, false, "pet_2"), (slot.오브_등록!.ActiveSelf, slot.오브_미등록!.ActiveSelf, slot.스프_펫이미지!.SpriteName));
        Assert.True(m.오브_결과카드!.ActiveSelf);
        Assert.Equal("2", cell.라벨_보유량!.Text);

        m.클릭_펫선택리셋_1();

        Assert.Equal((false, true), (slot.오브_등록!.ActiveSelf, slot.오브_미등록!.ActiveSelf));
        Assert.Equal(("", "3"), (m.펫합성선택[0] ?? "", cell.라벨_보유량!.Text));
        Assert.Equal((true, 3), Pet("PET_2"));   // only the screen's count moved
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
        Host.Step();

        Assert.Empty(rolls.Calls);
        Assert.Equal(["PET_2", "PET_2", ""], Slots(m));
        Assert.Equal((true, 3), Pet("PET_2"));
        Assert.False(m.오브_합성팝업!.ActiveSelf);
    }
}
