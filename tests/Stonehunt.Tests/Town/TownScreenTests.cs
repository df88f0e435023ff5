/*
 * Checks the texts, sprites and active flags that the town's managers show for a given save. The
 * constructor fills small tables, a test then writes the user and inventory records, and EnterTown
 * runs the set-up that carries them onto the panels. After entry a test changes a record and calls
 * one refresh method, such as 착용아이템변경 or 모두갱신, to see that the panel drops what it showed before.
 * The formatting of the statistics is also tested alone, without a scene.
 */
using Stonehunt.Engine.Rendering;
using Stonehunt.Tests.Character;

namespace Stonehunt.Tests.Town;

/// <summary>
/// The town panel, the equipped-item slots, the costume looks and the statistics screen, filled by a later town
/// entry (no table reads) over small tables of the tests' own.
/// </summary>
public sealed class TownScreenTests : CharacterTest
{
    /// <summary>
    /// Only grade, picture and life vary between stones. The other statistics stay 0, so a worn
    /// stone changes no total but life.
    /// </summary>
    private static object StoneRow(string key, int 등급, string 이미지, int 생명 = 0) => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입 = 1, 등급, 번역 = "", 이미지, 제작여부 = "True", 제작골드 = 0, 재료키값 = "MAT_1",
        재료수량 = "0", 공격 = 0, 치확 = 0f, 생명, 방어 = 0, 치공 = 0f, 공속 = 0f, 강화수치 = 0f, 분해가루 = 1, 강화제한 = 10,
        필요강화석 = 1, 추옵키값 = "",
    };

    /// <summary>
    /// Each accessory has grade 5, which lets the slot test show that an accessory's grade does not
    /// colour its background.
    /// </summary>
    private static object AccRow(string key, string 이미지) => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입 = 1, 등급 = 5, 번역 = "", 이미지, 제작여부 = "True", 제작골드 = 0, 재료키값 = "MAT_1",
        재료수량 = "0", 스파 = 0, 고주 = 0, 골추 = 0, 경보 = 0f, 관확 = 0f, 강화제한 = 10, 필요주문서 = 1, 강화증가값 = 0,
    };

    /// <summary>
    /// 인덱스 picks the look and is separate from the number in the key: COSTUME_3 has index 2.
    /// </summary>
    private static object CostumeRow(string key, int 인덱스, string 이미지) => new
    {
        key, 인덱스, 번호 = 1, 타입 = 1, 번역 = "", 이미지, 레벨제한 = 1, 출력여부 = "True", 공속 = 0f, 관확 = 0f, 경추 = 0f, 회피 = 0f,
    };

    /// <summary>The thirteen statistic names, "en:옵션_N" in English and "ko:옵션_N" in Korean.</summary>
    public TownScreenTests()
        : base([.. Enumerable.Range(1, 13).Select(n => "번역_옵션_" + n)])
    {
        // Pairs of level and experience needed. Level 6 needs 0, which supplies the division by
        // zero, and levels 0 and 7 have no row at all.
        Table<DB_EXP>(ExpRow(1, 100), ExpRow(2, 150), ExpRow(3, 200), ExpRow(4, 300), ExpRow(5, 400), ExpRow(6, 0));
        // The life of 12245 and the base life of 100 add up to 12345, long enough to need a
        // thousands separator.
        Table<DB_STONE>(StoneRow("STONE_W5", 5, "stone_1_5"), StoneRow("STONE_L1", 1, "stone_3_1", 생명: 12245));
        Table<DB_ACC>(AccRow("ACC_B", "acc_5"));
        Table<DB_COSTUME>(CostumeRow("COSTUME_1", 0, "costume_0"), CostumeRow("COSTUME_3", 2, "costume_2"), CostumeRow("COSTUME_6", 5, "costume_5"));
    }

    /// <summary>
    /// Looked up at each use, so it gives the manager of the latest scene load and fails with a
    /// plain message when there is none.
    /// </summary>
    private static GameTownManager Town => GameTownManager.매니저 ?? throw new InvalidOperationException("no town screen");

    /// <summary>A later entry of the town: the tables above stay, the set-up refreshes every panel.</summary>
    private void EnterTown()
    {
        // Cleared by hand because a first entry would reopen the store and read every table, while
        // these tests need their own rows to stay.
        UtilManager.최초게임시작여부 = false;
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        Host.RunUntil(() => town.설정완료, 20_000, Patience, awaitTasks: true);
    }

    /// <summary>
    /// The share is the experience over the need of the level's row: 150 of 400 at level 5 gives
    /// 37.500%. A need of 0, a missing row or text that is no number all fall back to 0.000%.
    /// </summary>
    [Theory]
    [InlineData("5", "150", "37.500%")]
    [InlineData("1", "0", "0.000%")]
    [InlineData("1", "50", "50.000%")] // level 1 takes the first row
    [InlineData("6", "50", "0.000%")] // the row needs 0: never infinity
    [InlineData("7", "50", "0.000%")] // no row for the level
    [InlineData("0", "50", "0.000%")]
    [InlineData("5", "not a number", "0.000%")]
    public void The_experience_is_the_share_of_the_levels_row_and_never_NaN_or_infinite(string level, string exp, string shown)
    {
        var user = User();
        user.레벨 = level;
        user.경험치 = exp;
        EnterTown();
        Assert.Equal(shown, Town.라벨_경험치!.Text);
        // The level label repeats the saved text even where no row matches it, as with 7 or 0.
        Assert.Equal(level, Town.라벨_레벨!.Text);
    }

    [Fact]
    public void The_panel_shows_full_life_with_separators_and_the_nickname_only_when_there_is_one()
    {
        var user = User();
        // Item writes the numbered inventory record and returns its key, here INVEN_2, which is
        // what an equipment field of the user holds.
        user.라이프 = Item(2, "STONE_L1", "0");
        user.닉네임 = "";
        EnterTown();
        Assert.Equal(12345, Stat.생명);
        Assert.Equal("12,345/12,345", Town.라벨_생명력!.Text);
        Assert.Equal("", Town.라벨_닉네임!.Text);

        User().닉네임 = "Hunter";
        Town.캐릭터_기본정보();
        Assert.Equal("Hunter", Town.라벨_닉네임.Text);
        User().닉네임 = "";
        // Going back to an empty name has to clear the label, not leave the name before it
        // standing.
        Town.캐릭터_기본정보();
        Assert.Equal("", Town.라벨_닉네임.Text);
    }

    [Fact]
    public void Equipped_slots_show_icon_grade_and_level_and_anything_missing_stays_empty()
    {
        var user = User();
        user.웨폰 = Item(1, "STONE_W5", "7");
        user.라이프 = Item(2, "STONE_L1", "0");
        user.반지 = Item(3, "ACC_B", "3");
        user.소울 = "INVEN_59";            // a record whose row key no stone has
        new GDE_INVEN_Data("INVEN_59").키값 = "STONE_GONE";
        user.실드 = "NO_SUCH_RECORD";        // no inventory record at all
        user.벨트 = "없음";
        EnterTown();

        // Slot 0 is the weapon field and slot 2 the life field. The other four must look empty
        // whether the field was never set, names no record, or leads to a record without a table
        // row.
        var stones = Town.장비_스톤;
        Assert.Equal("stone_1_5", stones.아이콘[0].SpriteName);
        Assert.Equal(Rgba.FromHex("E040FB"), stones.등급배경[0].GradientBottom);
        Assert.Equal("+7", stones.강화레벨[0].Text);
        Assert.Equal("stone_3_1", stones.아이콘[2].SpriteName);
        // Level 0 shows no text at all, not "+0".
        Assert.Equal("", stones.강화레벨[2].Text);
        var grade1 = Rgba.FromHex("F5F5F5");
        foreach (int empty in new[] { 1, 3, 4, 5 })
        {
            Assert.Equal("empty", stones.아이콘[empty].SpriteName);
            Assert.Equal(grade1, stones.등급배경[empty].GradientBottom);
            Assert.Equal("", stones.강화레벨[empty].Text);
        }

        var accs = Town.장비_악세;
        Assert.Equal("acc_5", accs.아이콘[3].SpriteName);
        Assert.Equal("+3", accs.강화레벨[3].Text);
        // The ring's row has grade 5, yet its background keeps the grade 1 colour like the empty
        // slots beside it.
        Assert.All(accs.등급배경, bg => Assert.Equal(grade1, bg.GradientBottom));
        Assert.Equal("empty", accs.아이콘[4].SpriteName);

        // Unequipping clears the slot at the next refresh.
        User().웨폰 = "없음";
        Town.착용아이템변경();
        Assert.Equal("empty", stones.아이콘[0].SpriteName);
        Assert.Equal(grade1, stones.등급배경[0].GradientBottom);
        Assert.Equal("", stones.강화레벨[0].Text);
    }

    [Fact]
    public void A_tap_on_an_equipped_slot_of_the_character_pop_up_opens_the_inventory_on_that_item()
    {
        var user = User();
        user.웨폰 = Item(1, "STONE_W5", "7");
        user.반지 = Item(3, "ACC_B", "3");
        user.벨트 = "없음";
        new GDE_INVEN_Data("INVEN_1").타입 = 1;
        new GDE_INVEN_Data("INVEN_3").타입 = 1;
        EnterTown();
        const string Popup = TownScene.게임UI경로 + "/팝업층/오브_캐릭터팝업";
        // The counts fix the slot numbers used in the paths below: stones run from 0 to 5 and
        // accessories from 0 to 4.
        Assert.Equal((6, 5), (Town.장비_스톤.아이콘.Count, Town.장비_악세.아이콘.Count));
        var inventory = InvenManager.매니저!;

        Town.캐릭터팝업_열기();
        Host.Step();
        // The dark tab of "+N" shows only on a slot with a level.
        Assert.True(Host.Find(Popup + "/장비/스톤_0/강화레벨바탕")!.ActiveSelf);
        Assert.False(Host.Find(Popup + "/장비/스톤_1/강화레벨바탕")!.ActiveSelf);
        Host.Click(Popup + "/장비/스톤_0/등급배경");
        Assert.True(inventory.오브_창!.ActiveInHierarchy);
        Assert.Equal("INVEN_1", inventory.선택저장인벤?.Key);
        Assert.Equal("stone_1_5", inventory.스프_상세아이콘!.SpriteName);

        // The inventory must be closed before the next tap, since its backdrop takes touches meant
        // for what lies beneath.
        inventory.클릭_창닫기();
        Host.Click(Popup + "/장비/악세_3/등급배경");
        Assert.True(inventory.오브_창!.ActiveInHierarchy);
        Assert.Equal("INVEN_3", inventory.선택저장인벤?.Key);
        Assert.Equal("acc_5", inventory.스프_상세아이콘!.SpriteName);

        // The belt slot holds nothing: the inventory opens with nothing selected.
        inventory.클릭_창닫기();
        Host.Click(Popup + "/장비/악세_4/등급배경");
        // The tap before this one selected INVEN_3, so null also proves that the old selection was
        // dropped.
        Assert.Null(inventory.선택저장인벤);
        Assert.True(inventory.오브_아이템_미선택!.ActiveSelf);

        inventory.클릭_창닫기();
        Host.Click(Popup + "/닫기");
        Assert.False(Town.오브_캐릭터팝업!.ActiveSelf);
    }

    /// <summary>
    /// The look follows the index in the costume's row. Spaces around the key are ignored, and -1
    /// matches none of the six looks, so the expected flags are then all false.
    /// </summary>
    [Theory]
    [InlineData("COSTUME_3", 2, "costume_2")]
    [InlineData(" COSTUME_1 ", 0, "costume_0")]
    [InlineData("COSTUME_6", 5, "costume_5")]
    [InlineData("COSTUME_GONE", -1, "empty")]
    public void Only_the_look_of_the_worn_costumes_index_is_shown(string worn, int shown, string picture)
    {
        User().의상 = worn;
        EnterTown();
        var looks = Town.마을캐릭터의상.Select(o => o!.ActiveSelf).ToArray();
        // Compares all six flags in order, so a second look left on fails as surely as a missing
        // one.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown), looks);
        Assert.Equal(picture, Town.스프_캐릭의상!.SpriteName);

        // Taking off into a costume the table lacks leaves no look and no picture of the one before.
        User().의상 = "COSTUME_GONE";
        Town.캐릭터의상변경();
        Assert.All(Town.마을캐릭터의상, o => Assert.False(o!.ActiveSelf));
        Assert.Equal("empty", Town.스프_캐릭의상!.SpriteName);
    }

    [Fact]
    public void The_statistics_screen_shows_the_base_totals_one_per_line_and_follows_every_refresh_and_the_language()
    {
        Language(2);
        EnterTown();
        var info = CharInfoManager.매니저!;
        // One total per line in a fixed order: attack 5, life 100 and defence 2 come first, and
        // critical damage starts from 100.0% on the fifth line.
        Assert.Equal("5\n100\n2\n0.0%\n100.0%\n0.0%\n0.00%\n0\n0.0%\n0.0%\n0\n0\n0", info.라벨_능력값!.Text);
        Assert.Equal(
            "en:옵션_1\nen:옵션_2\nen:옵션_3\nen:옵션_4\nen:옵션_5\nen:옵션_6\nen:옵션_7\nen:옵션_8\nen:옵션_9\nen:옵션_10\n"
            + "en:옵션_11\nen:옵션_12\nen:옵션_13", info.라벨_능력이름!.Text);

        // A life stone put on: the next refresh shows its life; the names are read again in the new language.
        User().라이프 = Item(2, "STONE_L1", "0");
        Language(1);
        TranslationManager.매니저!.언어갱신 = true;
        // The stone is already in the save, yet the totals stand still: raising the language flag
        // does not recompute them, and life moves from 100 to 12345 once 모두갱신 has run.
        Assert.Equal("5\n100\n2\n0.0%\n100.0%\n0.0%\n0.00%\n0\n0.0%\n0.0%\n0\n0\n0", info.라벨_능력값.Text);
        Stat.모두갱신();
        Assert.Equal("5\n12345\n2\n0.0%\n100.0%\n0.0%\n0.00%\n0\n0.0%\n0.0%\n0\n0\n0", info.라벨_능력값.Text);
        Assert.Equal(
            "ko:옵션_1\nko:옵션_2\nko:옵션_3\nko:옵션_4\nko:옵션_5\nko:옵션_6\nko:옵션_7\nko:옵션_8\nko:옵션_9\nko:옵션_10\n"
            + "ko:옵션_11\nko:옵션_12\nko:옵션_13", info.라벨_능력이름.Text);
    }

    public static TheoryData<int[], float[], string> StatisticLines => new()
    {
        // attack, life, defence, pierce damage, gold, shards, coins; attack speed, critical damage and chance,
        // pierce chance, evasion, experience
        { [12345, 100, 2, 0, 1000, 0, 0], [0f, 100f, 12.5f, 2.5f, 0f, 0f], "12345\n100\n2\n0.0%\n100.0%\n12.5%\n2.50%\n0\n0.0%\n0.0%\n1000\n0\n0" },
        // every line its own value, so a total in the wrong line shows
        { [1234, 56789, 42, 77, 1500, 25, 3], [12.34f, 150.06f, 7.77f, 3.456f, 9.91f, 20.02f],
          "1234\n56789\n42\n12.3%\n150.1%\n7.8%\n3.46%\n77\n9.9%\n20.0%\n1500\n25\n3" },
    };

    [Theory]
    [MemberData(nameof(StatisticLines))]
    public void Penetration_chance_has_two_decimals_the_other_shares_one_and_integers_no_separators(int[] whole, float[] share, string shown)
    {
        // The formatter works from its arguments alone, so no town is entered; they are passed in
        // the order of the printed lines.
        Assert.Equal(shown, CharInfoManager.능력값텍스트(whole[0], whole[1], whole[2], share[0], share[1], share[2], share[3], whole[3],
            share[4], share[5], whole[4], whole[5], whole[6]));
    }

    [Fact]
    public void The_chat_input_is_cleared_and_nothing_else_happens_and_news_fills_three_slots()
    {
        EnterTown();
        Town.채팅_인풋!.Value = "hello";
        Town.클릭_채팅전송();
        Assert.Equal("", Town.채팅_인풋.Value);
        Assert.Empty(Town.채팅_로그!.Lines);

        // Four titles meet three slots, so "d" is dropped; two contents leave the third slot
        // empty.
        Town.소식정보(["a", "b", "c", "d"], ["1", "2"]);
        Assert.Equal(["a", "b", "c"], Town.소식_제목.Select(l => l!.Text));
        Assert.Equal(["1", "2", ""], Town.소식_내용.Select(l => l!.Text));
        // A shorter list writes only the slots it reaches: "x" replaces "a", while the other
        // titles and all the contents keep their text.
        Town.소식정보(["x"], []);
        Assert.Equal(["x", "b", "c"], Town.소식_제목.Select(l => l!.Text));
        Assert.Equal(["1", "2", ""], Town.소식_내용.Select(l => l!.Text));
    }
}
