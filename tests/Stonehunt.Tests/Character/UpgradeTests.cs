using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Character;

/// <summary>Enhancement attempts against the real local server, with scripted rolls.</summary>
public sealed class UpgradeTests : OnlineTest
{
    private const string Enhance = "InvenManager/오브_강화팝업/버튼_강화";
    private const string Close = "InvenManager/오브_강화팝업/버튼_닫기";
    private const string DetailEnhance = "InvenManager/오브_창/오브_아이템_선택/오브_강화_사용";

    private static string Cell(string key) => "InvenManager/오브_창/보기/오브_인벤패널/" + key;

    public UpgradeTests(LocalServerFixture fixture)
        : base(fixture, GameLanguage)
    {
        Language(2);
        Inventory.ShippedTables();
        Host.Platform.Clock = new ManualClock(Inventory.Start);
        Inventory.SetCount("MAT_3", 10);
        Inventory.SetCount("MAT_13", 10);
    }

    private static InvenManager Inven => InvenManager.매니저!;

    private static UpgradeManager Upgrade => UpgradeManager.매니저!;

    private ScriptedRandom Rolls(params int[] rolls)
    {
        var r = new ScriptedRandom().Ints(rolls);
        Host.Random = r;
        return r;
    }

    private static string T(string key) => TranslationKey.번역(key);

    private static int Mission(int id) => NumberText.Int32(new GDE_MISSION_Data("MISSION_" + id).미션횟수, 0);

    /// <summary>The inventory open with <paramref name="row"/> at <paramref name="level"/> in INVEN_1, its pop-up open.</summary>
    private string OpenPopup(string row, string level)
    {
        var key = Inventory.Put(1, row, level);
        Inventory.Open(Host);
        Inven.인벤상세정보출력(key);
        Inven.클릭_강화();
        Assert.True(Upgrade.오브_강화팝업.ActiveSelf);
        return key;
    }

    /// <summary>Taps the pop-up's enhance button and runs every attempt, its result display and its log post to the end.</summary>
    private List<LogPost> Attempt(int taps = 1)
    {
        var before = Posts().Count;
        for (int i = 0; i < taps; i++) Host.Click(Enhance);
        Run(() => Upgrade.시도들.All(r => r.IsDone) && VennicWebManager.매니저!.진행중.All(r => r.IsDone));
        return [.. Posts().Skip(before)];
    }

    private static (string, string)[] Fields(LogPost post) => [.. post.Fields.Select(f => (f.Name, f.Value))];

    [Theory]
    // row, level, roll, success: the roll at most the chance of the level succeeds
    [InlineData("STONE_1", "9", 15, true)]
    [InlineData("STONE_1", "9", 16, false)]
    [InlineData("ACC_1", "9", 13, true)]
    [InlineData("ACC_1", "9", 14, false)]
    [InlineData("STONE_1", "0", 100, true)]
    [InlineData("ACC_1", "2", 100, true)]
    [InlineData("STONE_1", "3", 90, true)]
    [InlineData("ACC_1", "3", 51, false)]
    public void An_attempt_pays_whatever_the_outcome_rolls_against_the_level_and_logs_from_level_3(string row, string level, int roll, bool success)
    {
        bool stone = row.StartsWith("STONE", StringComparison.Ordinal);
        // A signed-in player: the quick save writes only for a known identity.
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "player-1";
        var key = OpenPopup(row, level);
        // The town's options object, which owns the quick save.
        new GameObject("OptionManager").AddComponent<OptionManager>();
        var id = new GDE_INVEN_Data(key).유니크키!;
        var rolls = Rolls(roll);

        var posts = Attempt();

        Assert.Equal(["int [1,101)"], rolls.Calls);
        Assert.Equal(stone ? (8, 10) : (10, 8), (Inventory.Count("MAT_3"), Inventory.Count("MAT_13")));
        int L = int.Parse(level, System.Globalization.CultureInfo.InvariantCulture);
        var record = new GDE_INVEN_Data(key);
        Assert.Equal(success ? (row, (L + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) : ("", "0"), (record.키값, record.강화레벨));
        Assert.Equal(stone ? (1, 1) : (0, 0), (Mission(7), Mission(108)));
        // The quick save after the attempt has the new level, or the freed record, on disk.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal(success ? (row, (L + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) : ("", "0"),
            (saved.ReadText(key, GDE_INVEN_Data.키값Key, "") ?? "", saved.ReadText(key, GDE_INVEN_Data.강화레벨Key, "0") ?? "0"));
        Assert.Equal(stone ? (8, 10) : (10, 8),
            (NumberText.Int32(saved.ReadText("MAT_3", GDE_MAT_Data.보유량Key, "0"), -1), NumberText.Int32(saved.ReadText("MAT_13", GDE_MAT_Data.보유량Key, "0"), -1)));
        Assert.False(Upgrade.오브_강화팝업.ActiveSelf);
        Assert.Equal(("", 0), (Upgrade.인벤키값, Upgrade.강화레벨));
        Assert.Equal(success ? T("번역_151") : "[DD2C00]" + T("번역_152") + "[-]", ShownNotice());
        Assert.Equal(success, Inven.선택저장인벤 is not null);
        // A destroyed item leaves the bag: the count shows it gone.
        Assert.Equal(success ? "1/60" : "0/60", Inven.라벨_인벤수량.Text);

        if (L < 3)
        {
            Assert.Empty(posts);
            return;
        }
        var post = Assert.Single(posts);
        Assert.Equal(VennicWebManager.스톤강화로그주소, post.Page);
        var name = TranslationManager.매니저!.번역(stone ? "번역_스톤_1" : "번역_장신구_1", true);
        Assert.Equal(
            [("확률", roll + "%"), ("결과", $"{name} / {level}→{L + 1} / {(success ? "성공" : "실패")}"), ("유니크키", id)],
            Fields(post)[^3..]);
    }

    [Fact]
    public void Offline_spends_nothing_and_keeps_the_pop_up_short_material_closes_it_the_limit_keeps_it()
    {
        var key = OpenPopup("STONE_1", "9");
        Rolls();
        GameHttp.서버사용("http://127.0.0.1:9");
        Attempt();
        Assert.Equal((T("번역_54"), true, 10, "9"), (ShownNotice(), Upgrade.오브_강화팝업.ActiveSelf, Inventory.Count("MAT_3"), new GDE_INVEN_Data(key).강화레벨));
        GameHttp.서버사용(Server.BaseAddress.ToString());

        new GDE_INVEN_Data(key).강화레벨 = "10"; // another attempt reached the limit meanwhile
        Attempt();
        Assert.Equal((T("번역_153"), true, 10), (ShownNotice(), Upgrade.오브_강화팝업.ActiveSelf, Inventory.Count("MAT_3")));

        // The material is checked before the level: short material closes the pop-up even at the limit.
        Inventory.SetCount("MAT_3", 1);
        Attempt();
        Assert.Equal((T("번역_98"), false, 1), (ShownNotice(), Upgrade.오브_강화팝업.ActiveSelf, Inventory.Count("MAT_3")));
    }

    [Fact]
    public void A_second_tap_is_a_second_attempt_but_one_whose_item_is_gone_stops_before_paying_and_opens_no_record()
    {
        var key = OpenPopup("STONE_1", "0");
        Rolls(50, 50);
        Attempt(taps: 2);
        Assert.Equal(("2", 6), (new GDE_INVEN_Data(key).강화레벨, Inventory.Count("MAT_3"))); // enhanced twice, paid twice

        new GDE_INVEN_Data(key).강화레벨 = "5";
        Inven.클릭_강화();
        Rolls(99);                       // the first attempt fails at 65% and destroys the item
        Attempt(taps: 2);                // the second would roll again: the script has no roll for it
        Assert.Equal(("", 4), (new GDE_INVEN_Data(key).키값, Inventory.Count("MAT_3")));

        Upgrade.클릭_장비강화();         // the result display has cleared the key
        Run(() => Upgrade.시도들.All(r => r.IsDone));
        Assert.Equal(4, Inventory.Count("MAT_3"));
        Assert.Equal(60, Inventory.Listed().Count);
        Assert.Null(Store.SavedEntry(""));
    }

    [Fact]
    public void An_item_equipped_while_the_pop_up_is_open_is_refused_at_the_attempt_and_the_pop_up_is_modal()
    {
        var key = OpenPopup("STONE_1", "5");
        Assert.False(Host.TryClick(Host.Find("InvenManager/오브_창/오브_아이템_선택/오브_장착_사용")!));
        Inven.클릭_장착();               // not through the screen: only code can reach it now
        Rolls();
        Attempt();
        Assert.Equal((T("번역_135"), 10, "STONE_1", "5"), (ShownNotice(), Inventory.Count("MAT_3"), new GDE_INVEN_Data(key).키값, new GDE_INVEN_Data(key).강화레벨));
        Assert.Equal(key, Inventory.Slot("웨폰"));
    }

    [Theory]
    // row, level, the statistic's label, its values before and after a success, the warning line's colour and key
    [InlineData("STONE_1", "0", "번역_옵션_1", "12 → 13", "[AEEA00]", "번역_149")]   // base, then base plus one step
    [InlineData("STONE_1", "2", "번역_옵션_1", "14 → 15", "[AEEA00]", "번역_149")]
    [InlineData("STONE_8", "3", "번역_옵션_6", "1.30% → 1.40%", "[DD2C00]", "번역_150")]
    [InlineData("ACC_3", "2", "번역_옵션_11", "20 → 25", "[AEEA00]", "번역_149")]
    [InlineData("ACC_5", "4", "번역_옵션_7", "7.0% → 8.0%", "[DD2C00]", "번역_150")]
    [InlineData("STONE_1", "1", "번역_옵션_1", "13 → 14", "[AEEA00]", "번역_149")]    // level 1 is the first in range
    [InlineData("STONE_15", "4", "번역_옵션_2", "84 → 90", "[DD2C00]", "번역_150")]   // life 60, 6 a level
    [InlineData("STONE_22", "0", "번역_옵션_3", "3 → 4", "[AEEA00]", "번역_149")]     // defence 3, 1 a level
    [InlineData("STONE_29", "5", "번역_옵션_5", "15.00% → 16.00%", "[DD2C00]", "번역_150")]
    [InlineData("STONE_36", "7", "번역_옵션_4", "5.10% → 5.40%", "[DD2C00]", "번역_150")]
    [InlineData("ACC_1", "3", "번역_옵션_12", "6 → 7", "[DD2C00]", "번역_150")]       // earring 3, 1 a level
    [InlineData("ACC_2", "0", "번역_옵션_13", "3 → 4", "[AEEA00]", "번역_149")]
    [InlineData("ACC_4", "1", "번역_옵션_10", "6.0% → 7.0%", "[AEEA00]", "번역_149")]
    public void The_pop_up_shows_the_level_change_the_statistic_before_and_after_and_the_warning(string row, string level, string label,
        string values, string colour, string warning)
    {
        OpenPopup(row, level);
        int L = int.Parse(level, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(T(label) + "\n" + values, Upgrade.라벨_강화옵션.Text);
        Assert.Equal($"+{L}  →  [FFAB00]+{L + 1}[-]", Upgrade.라벨_강화단계.Text);
        Assert.Equal(colour + T(warning) + "[-]", Upgrade.라벨_강화성공실패메시지.Text);
        bool stone = row.StartsWith("STONE", StringComparison.Ordinal);
        Assert.Equal((stone ? "mat_3" : "mat_13", "10/2"), (Upgrade.스프_강화재료.SpriteName, Upgrade.라벨_강화재료수량.Text));
    }
    /// <summary>
    /// Holds every reply of the web server until the returned source is set: the online check of an attempt stays
    /// pending while the player goes on tapping.
    /// </summary>
    private TaskCompletionSource<Uri> HoldReplies()
    {
        var gate = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        GameHttp.서버사용대기(Host, gate.Task);
        return gate;
    }

    /// <summary>Opens the pop-up for <paramref name="key"/> as the player does: its cell, then the detail's enhance button.</summary>
    private void OpenByTaps(string key)
    {
        Host.Click(Cell(key));
        Host.Click(DetailEnhance);
        Assert.True(Upgrade.오브_강화팝업.ActiveSelf);
    }

    [Fact]
    public void Closing_the_pop_up_while_the_online_check_is_pending_calls_the_attempt_off_before_anything_is_paid()
    {
        // The necklace is tapped; the +9 stone is only opened afterwards and must come to no harm.
        var necklace = Inventory.Put(1, "ACC_2", "0");
        var stone = Inventory.Put(2, "STONE_1", "9");
        Inventory.Open(Host);
        var rolls = Rolls(99);           // a failure for whichever item is rolled
        var gate = HoldReplies();

        OpenByTaps(necklace);
        Host.Click(Enhance);
        Host.Click(Close);
        OpenByTaps(stone);
        gate.SetResult(Server.BaseAddress);
        Run(() => Upgrade.시도들.All(r => r.IsDone));

        Assert.Empty(rolls.Calls);
        Assert.Equal((10, 10), (Inventory.Count("MAT_3"), Inventory.Count("MAT_13")));
        Assert.Equal((("ACC_2", "0"), ("STONE_1", "9")),
            ((Inventory.Record(necklace).키값, Inventory.Record(necklace).강화레벨), (Inventory.Record(stone).키값, Inventory.Record(stone).강화레벨)));
        Assert.True(Upgrade.오브_강화팝업.ActiveSelf);
        Assert.Equal((stone, "+9  →  [FFAB00]+10[-]"), (Upgrade.인벤키값, Upgrade.라벨_강화단계.Text));

        // The stone's own tap works on the stone.
        Rolls(15);
        Attempt();
        Assert.Equal(("10", 8, 10), (Inventory.Record(stone).강화레벨, Inventory.Count("MAT_3"), Inventory.Count("MAT_13")));
        Assert.Equal("0", Inventory.Record(necklace).강화레벨);
    }

    [Fact]
    public void A_result_leaves_a_pop_up_opened_after_it_alone()
    {
        var first = Inventory.Put(1, "STONE_1", "0");
        var second = Inventory.Put(2, "ACC_2", "4");
        Inventory.Open(Host);
        Rolls(1);

        OpenByTaps(first);
        Host.Click(Enhance);
        Run(() => Inventory.Count("MAT_3") == 8);   // paid and rolled: the 3-second result is showing
        Host.Click(Close);
        Assert.False(Upgrade.오브_강화이펙트.ActiveSelf);
        OpenByTaps(second);
        Run(() => Upgrade.시도들.All(r => r.IsDone));

        Assert.Equal("1", Inventory.Record(first).강화레벨);
        Assert.True(Upgrade.오브_강화팝업.ActiveSelf);
        Assert.False(Upgrade.오브_강화이펙트.ActiveSelf);
        Assert.Equal((second, 4, "+4  →  [FFAB00]+5[-]"), (Upgrade.인벤키값, Upgrade.강화레벨, Upgrade.라벨_강화단계.Text));
        Assert.Equal(T("번역_151"), ShownNotice());   // the first attempt's outcome is still told

        Rolls(33);
        Attempt();
        Assert.Equal(("5", 8), (Inventory.Record(second).강화레벨, Inventory.Count("MAT_13")));
    }

    [Fact]
    public void During_the_result_the_pop_up_shows_the_attempt_the_next_tap_makes()
    {
        var key = OpenPopup("STONE_1", "2");
        Assert.Equal(("+2  →  [FFAB00]+3[-]", "[AEEA00]" + T("번역_149") + "[-]", "10/2"),
            (Upgrade.라벨_강화단계.Text, Upgrade.라벨_강화성공실패메시지.Text, Upgrade.라벨_강화재료수량.Text));
        var rolls = Rolls(100);

        Host.Click(Enhance);
        Run(() => Inventory.Count("MAT_3") == 8);
        Assert.True(Upgrade.오브_강화이펙트.ActiveSelf);
        Assert.Equal(("+3  →  [FFAB00]+4[-]", "[DD2C00]" + T("번역_150") + "[-]", "8/2"),
            (Upgrade.라벨_강화단계.Text, Upgrade.라벨_강화성공실패메시지.Text, Upgrade.라벨_강화재료수량.Text));
        Assert.Equal(T("번역_옵션_1") + "\n15 → 16", Upgrade.라벨_강화옵션.Text);

        // The double tap rolls from +3 as shown: 91 misses its 90% and the stone is gone.
        rolls.Ints(91);
        Attempt();
        Assert.Equal((6, ""), (Inventory.Count("MAT_3"), Inventory.Record(key).키값));
        Assert.Equal(["int [1,101)", "int [1,101)"], rolls.Calls);
    }

    [Theory]
    // row, level: an earring writes its sum grouped in range and plain out of range; a necklace always plain
    [InlineData("ACC_1", "0", "번역_옵션_12", "1500 → 1600")]
    [InlineData("ACC_1", "2", "번역_옵션_12", "1,700 → 1,800")]
    [InlineData("ACC_2", "2", "번역_옵션_13", "1700 → 1800")]
    [InlineData("ACC_3", "2", "번역_옵션_11", "1700 → 1800")]
    public void Large_accessory_values_are_grouped_only_for_an_earring_in_range(string row, string level, string label, string values)
    {
        Inventory.Rows<DB_ACC>("""
            [{"key":"ACC_1","인덱스":1,"번호":81,"타입":1,"등급":4,"번역":"번역_장신구_1","이미지":"acc_1","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","스파":1500,"고주":0,"골추":0,"경보":0,"관확":0,"강화제한":10,"필요주문서":2,"강화증가값":100},
             {"key":"ACC_2","인덱스":2,"번호":82,"타입":2,"등급":4,"번역":"번역_장신구_2","이미지":"acc_2","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","스파":0,"고주":1500,"골추":0,"경보":0,"관확":0,"강화제한":10,"필요주문서":2,"강화증가값":100},
             {"key":"ACC_3","인덱스":3,"번호":83,"타입":3,"등급":4,"번역":"번역_장신구_3","이미지":"acc_3","제작여부":"False","제작골드":0,
              "재료키값":"MAT_1","재료수량":"1","스파":0,"고주":0,"골추":1500,"경보":0,"관확":0,"강화제한":10,"필요주문서":2,"강화증가값":100}]
            """);
        OpenPopup(row, level);
        Assert.Equal(T(label) + "\n" + values, Upgrade.라벨_강화옵션.Text);
    }

    [Fact]
    public void A_success_to_level_10_shows_the_tenth_step_in_the_pop_up()
    {
        OpenPopup("STONE_1", "9");
        Rolls(15);
        Host.Click(Enhance);
        Run(() => Inventory.Count("MAT_3") == 8);
        Assert.Equal(T("번역_옵션_1") + "\n22 → 23", Upgrade.라벨_강화옵션.Text);
        Run(() => Upgrade.시도들.All(r => r.IsDone));
    }

    [Fact]
    public void The_result_refreshes_the_bag_and_the_item_detail_and_plays_the_crafting_sound()
    {
        var key = Inventory.Put(1, "STONE_1", "0");
        LoadPopupScene("UPGRADE_BAG_TEST", () =>
        {
            InvenManager.만들기();
            BagView.만들기(new GameObject("층"));
        });
        Inven.창열기();
        Inven.프리펩설정();
        var bag = SupporterManager.매니저!;
        bag.프리펩설정();
        var enhancers = bag.서포터재료.정보.Single(c => c.GameObject.Name == "MAT_3");
        Assert.Equal("10", enhancers.라벨_보유량.Text);
        Inven.인벤상세정보출력(key);
        Assert.Equal("12", Inven.라벨_옵션수치.Text);
        Inven.클릭_강화();
        var played = (NullAudioBackend)Host.Audio;
        int sounds = played.Played.Count;
        Rolls(1);

        Attempt();

        Assert.Equal(("8", "13"), (enhancers.라벨_보유량.Text, Inven.라벨_옵션수치.Text));
        Assert.Equal(["sfx_craft"], played.Played.Skip(sounds));
    }

    [Theory]
    // kind, level, name key, part, roll, outcome, identifier -> the three fields posted, or none below level 3
    [InlineData(1, "3", "번역_스톤_1", 1, 90, true, "U-1", "90%", "STONE_NAME / 3→4 / 성공", "U-1")]
    [InlineData(1, "9", "번역_스톤_1", 6, 16, false, "U-2", "16%", "STONE_NAME / 9→10 / 실패", "U-2")]
    [InlineData(2, "4", "번역_장신구_1", 5, 33, true, "", "33%", "ACC_NAME / 4→5 / 성공", "-")]
    [InlineData(1, "5", "번역_스톤_1", 7, 65, true, "U-3", "65%", "스톤 / 5→6 / 성공", "U-3")]
    [InlineData(1, "5", "번역_스톤_1", 0, 66, false, "U-3", "66%", "스톤 / 5→6 / 실패", "U-3")]
    [InlineData(2, "3", "번역_장신구_1", 6, 51, false, "U-4", "51%", "장신구 / 3→4 / 실패", "U-4")]
    [InlineData(3, "3", "번역_스톤_1", 1, 10, true, "U-5", "10%", "", "U-5")]
    [InlineData(1, "2", "번역_스톤_1", 1, 100, true, "U-6", null, null, null)]
    public void The_enhancement_log_entry_names_the_item_by_its_part_and_writes_a_dash_for_no_identifier(int kind, string level, string name,
        int part, int roll, bool success, string id, string? chance, string? result, string? identifier)
    {
        var before = Posts().Count;
        UpgradeManager.강화결과_서버저장(kind, level, name, part, roll, success, id);
        Run(() => VennicWebManager.매니저!.진행중.All(r => r.IsDone));
        var posts = Posts().Skip(before).ToList();
        if (chance is null)
        {
            Assert.Empty(posts);
            return;
        }
        var post = Assert.Single(posts);
        Assert.Equal(VennicWebManager.스톤강화로그주소, post.Page);
        Assert.Equal([("확률", chance), ("결과", result!.Replace("STONE_NAME", StoneName).Replace("ACC_NAME", EarringName)), ("유니크키", identifier!)],
            Fields(post)[^3..]);
    }

    /// <summary>The Korean names of STONE_1 and ACC_1 in the game's own text table: the log is always in Korean.</summary>
    private const string StoneName = "일반 웨폰 스톤";
    private const string EarringName = "파편 사냥꾼의 귀걸이";

    [Fact]
    public void An_attempt_pending_when_the_pop_up_is_closed_pays_nothing_even_with_no_other_item_opened()
    {
        var key = Inventory.Put(1, "STONE_1", "4");
        Inventory.Open(Host);
        var rolls = Rolls(99);
        var gate = HoldReplies();

        OpenByTaps(key);
        Host.Click(Enhance);
        Host.Click(Close);
        gate.SetResult(Server.BaseAddress);
        Run(() => Upgrade.시도들.All(r => r.IsDone));

        Assert.Empty(rolls.Calls);
        Assert.Equal((10, "STONE_1", "4"), (Inventory.Count("MAT_3"), Inventory.Record(key).키값, Inventory.Record(key).강화레벨));
        Assert.False(Upgrade.오브_강화팝업.ActiveSelf);
    }
}
