/*
 * Checks how the character's totals and combat power are built from equipment, skills, pet,
 * costume, pet sets and leaderboard position. The constructor swaps the game's tables for small
 * ones with round numbers; a test then edits the user record, calls 모두갱신 and compares the result.
 * That refresh fills one slot of 캐릭 per source and adds them to the base values, so tests look
 * either at a single slot or at the sum. Changes to the user or the rank show in the totals only
 * after a refresh, which is why the call comes between set-up and assertion.
 */
namespace Stonehunt.Tests.Character;

public sealed class CharStatTests : CharacterTest
{
    /// <summary>The thirteen totals; the defaults are the base values alone.</summary>
    public sealed record Totals(
        int 공격 = 5, int 생명 = 100, int 방어 = 2, float 공속 = 0, float 치공 = 100, float 치확 = 0, float 관확 = 0,
        int 관추 = 0, float 회피 = 0, float 겸치 = 0, int 골드 = 0, int 스파 = 0, int 고주 = 0);

    /// <summary>
    /// Arguments go by position, and an int passes silently as a float, so a new statistic must
    /// take the same place here, in the other overload and in the record. Record equality then
    /// compares all thirteen at once, floats exactly and without tolerance.
    /// </summary>
    private static Totals Of(CharStat s) => new(
        s.공격, s.생명, s.방어, s.공격속도, s.치명공격, s.치명확률, s.관통확률, s.관통추공, s.회피, s.겸치추가, s.골드추가,
        s.스톤파편추가, s.고대주화추가);

    private static Totals Of(CharStat.능력치 s) => new(
        s.공격, s.생명, s.방어, s.공격속도, s.치명공격, s.치명확률, s.관통확률, s.관통추공, s.회피, s.겸치추가, s.골드추가,
        s.스톤파편추가, s.고대주화추가);

    /// <summary>
    /// Written out in full because new Totals() means the base values 5, 100, 2 and 100, whereas an
    /// unused slot holds nothing at all.
    /// </summary>
    private static readonly Totals Zero = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    public CharStatTests()
    {
        // The steps are picked to land on halves: 0.5 x 5 = 2.5, 12.5 x 3 = 37.5 and 1.5 x 1 = 1.5
        // show that ties go to the even number. STONE_0 has no statistic, so a slot holding it
        // shows the extra option alone.
        Table<DB_STONE>(
            Stone("STONE_W", 공격: 11, 강화수치: 0.5f),
            Stone("STONE_S", 치확: 1.5f, 강화수치: 0.25f),
            Stone("STONE_L", 생명: 200, 강화수치: 12.5f),
            Stone("STONE_D", 방어: 10, 강화수치: 1.5f),
            Stone("STONE_P", 치공: 20, 강화수치: 2.5f),
            Stone("STONE_M", 공속: 5, 강화수치: 0.5f),
            Stone("STONE_0"));
        // Each accessory raises a different statistic, so a value landing in the wrong one is seen
        // at once.
        Table<DB_ACC>(
            Acc("ACC_E", 스파: 3, 강화증가값: 2),
            Acc("ACC_N", 고주: 1, 강화증가값: 1),
            Acc("ACC_B", 골추: 10, 강화증가값: 5),
            Acc("ACC_R", 경보: 2.5f, 강화증가값: 1),
            Acc("ACC_T", 관확: 1.0f, 강화증가값: 1));
        // The second argument picks the statistic: 1 attack, 2 defence, 3 life, 4 critical chance,
        // 5 critical damage, 6 penetration chance, 7 penetration damage. The third is the gain per
        // level.
        Table<DB_P_SKILL>(
            PSkill("P_SKILL_1", 1, 2.5f),
            PSkill("P_SKILL_2", 2, 0.5f),
            PSkill("P_SKILL_3", 3, 10f),
            PSkill("P_SKILL_4", 4, 0.1f),
            PSkill("P_SKILL_5", 5, 1.5f),
            PSkill("P_SKILL_6", 6, 0.25f),
            PSkill("P_SKILL_7", 7, 1.5f));
        Table<DB_PET>(
            Pet("PET_A", 공격: 20, 공속: 3, 치공: 10, 치확: 2, 회피: 1.5f, 경험치: 5, 골드추가: 4),
            Pet("PET_CP", 공격: 95, 공속: 10, 치공: 50, 치확: 20, 회피: 2));
        Table<DB_COSTUME>(
            Costume("COSTUME_A", 공속: 2, 관확: 1, 경추: 3, 회피: 0.5f),
            Costume("COSTUME_CP", 관확: 5),
            Costume("COSTUME_T10", 공속: 10),
            Costume("COSTUME_T30", 공속: 30));
        // Keys run from 1 while the index beside them runs from 0, so Collected(4) registers the
        // set of index 3. By index: 0 gold, 1 life, 2 defence, 3 and 5 attack, 4 스파, 6 critical
        // damage, 7 attack speed, 8 critical chance.
        Table<DB_PET_C>(
            PetSet("PET_C_1", 0, 5),
            PetSet("PET_C_2", 1, 900),
            PetSet("PET_C_3", 2, 8),
            PetSet("PET_C_4", 3, 10),
            PetSet("PET_C_5", 4, 6),
            PetSet("PET_C_6", 5, 20),
            PetSet("PET_C_7", 6, 25),
            PetSet("PET_C_8", 7, 4),
            PetSet("PET_C_9", 8, 1));
    }

    private static void Level(int level) => User().레벨 = level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only stores the position; the bonus reaches the totals at the next refresh.
    /// </summary>
    private static void Rank(int position) => Stat.랭킹순위 = position;

    /// <summary>Hand-computed fixtures: name, set-up, expected totals, expected combat power.</summary>
    private static readonly Dictionary<string, (Action Setup, Totals Expected, long Power)> Fixtures = new()
    {
        ["base values only, level 1"] = (() => { }, new Totals(), 100),
        ["full loadout, level 50, rank 7"] = (FullLoadout, new Totals(
            공격: 80, 생명: 428, 방어: 16, 공속: 18f, 치공: 143f, 치확: 7.3f, 관확: 16.5f, 관추: 9, 회피: 2f, 겸치: 15f, 골드: 22,
            스파: 13, 고주: 3), 1316),
        // 10 + 3000 + 5 + 7 + 10 + 1000.
        ["totals of the combat-power example, level 50"] = (() =>
        {
            // Base plus pet gives attack 5 + 95 = 100, and the sets give life 100 + 900 and
            // defence 2 + 8. The six terms are then 100 x 10 / 100 for speed, 100 x 150 x 20 / 100
            // for criticals, 100 x 5 / 100 for penetration, the flat 7, evasion 2 x (10 x 50) /
            // 100, and the life.
            Level(50);
            var u = User();
            u.펫 = "PET_CP";
            u.의상 = "COSTUME_CP";
            // Option kind 6 with value 7 supplies the penetration damage; the stone itself adds
            // nothing.
            u.무빙 = Item(1, "STONE_0", "0", "6", "7");
            Collected(2);
            Collected(3);
        }, new Totals(공격: 100, 생명: 1000, 방어: 10, 공속: 10f, 치공: 150f, 치확: 20f, 관확: 5f, 관추: 7, 회피: 2f), 4032),
        // R(7.5) = 8, R(2.5) = 2, R(1.5) = 2; 0.1 x 3 is 0.3 in single precision.
        ["passive skills"] = (() =>
        {
            // Level times gain, per skill: 7.5, 2.5, 40, 0.3, 3, 0.5 and 1.5. Integer statistics
            // round, so attack gains 8, defence 2 and penetration damage 2, while float ones keep
            // the fraction.
            int[] levels = [3, 5, 4, 3, 2, 2, 1];
            for (int i = 0; i < levels.Length; i++)
            {
                SkillLevel(i + 1, levels[i]);
            }
        }, new Totals(공격: 13, 생명: 140, 방어: 4, 치공: 103f, 치확: 0.3f, 관확: 0.5f, 관추: 2), 146),
        ["two passive rows of one number: the later, at level 0, sets 0"] = (() =>
        {
            // Skill rows assign their statistic instead of adding to it: the first row's 3 x 2.5
            // is overwritten by the second row's 0.
            Table<DB_P_SKILL>(PSkill("P_SKILL_1", 1, 2.5f), PSkill("P_SKILL_2", 1, 1f));
            SkillLevel(1, 3);
        }, new Totals(), 100),
        ["two passive rows of one number: the later, at level 3, alone counts"] = (() =>
        {
            Table<DB_P_SKILL>(PSkill("P_SKILL_1", 1, 2.5f), PSkill("P_SKILL_2", 1, 1f));
            // 1 x 3 = 3 on top of the base attack of 5.
            SkillLevel(2, 3);
        }, new Totals(공격: 8), 100),
        // 0.75 + 55 + 0.03 + 100.
        ["equipped pet"] = (() => User().펫 = "PET_A",
            new Totals(공격: 25, 공속: 3f, 치공: 110f, 치확: 2f, 회피: 1.5f, 겸치: 5f, 골드: 4), 156),
        ["equipped pet, key with blanks around it"] = (() => User().펫 = "  PET_A ",
            new Totals(공격: 25, 공속: 3f, 치공: 110f, 치확: 2f, 회피: 1.5f, 겸치: 5f, 골드: 4), 156),
        ["pet \"없음\""] = (() => User().펫 = "없음", new Totals(), 100),
        ["worn costume"] = (() => User().의상 = " COSTUME_A", new Totals(공속: 2f, 관확: 1f, 회피: 0.5f, 겸치: 3f), 100),
        ["a passive row with no skill record counts as a skill never learnt"] = (() => Table<DB_P_SKILL>(PSkill("P_SKILL_NONE", 1, 4f)),
            new Totals(), 100),
        ["a pet row whose key has blanks around it"] = (() =>
        {
            Table<DB_PET>(Pet(" PET_B  ", 공격: 7));
            User().펫 = "PET_B";
        }, new Totals(공격: 12), 100),
        ["of two pet rows of one key the first counts"] = (() =>
        {
            // The first row found wins, 5 + 7 = 12 and no evasion; this is the reverse of skill
            // rows, where the later one counts.
            Table<DB_PET>(Pet("PET_B", 공격: 7), Pet("PET_B", 공격: 30, 회피: 4));
            User().펫 = "PET_B";
        }, new Totals(공격: 12), 100),
        // 2 x 5 / 100 = 0.1 of penetration.
        ["a costume row whose key has blanks around it"] = (() =>
        {
            Table<DB_COSTUME>(Costume("  COSTUME_B ", 관확: 2));
            User().의상 = "COSTUME_B";
        }, new Totals(관확: 2f), 100),
        ["of two costume rows of one key the first counts"] = (() =>
        {
            Table<DB_COSTUME>(Costume("COSTUME_B", 관확: 2), Costume("COSTUME_B", 관확: 9, 회피: 1));
            User().의상 = "COSTUME_B";
        }, new Totals(관확: 2f), 100),
        // Indices 3 and 5 both add to attack; 1.4 + 43.75 + 1000.
        ["all nine pet sets registered"] = (() =>
        {
            // Attack gets 10 from index 3 and 20 from index 5, which with the base 5 makes 35.
            for (int i = 1; i <= 9; i++)
            {
                Collected(i);
            }
        }, new Totals(공격: 35, 생명: 1000, 방어: 10, 공속: 4f, 치공: 125f, 치확: 1f, 골드: 5, 스파: 6), 1045),
        ["pet sets of indices 3 and 5 add up"] = (() =>
        {
            Collected(4);
            Collected(6);
        }, new Totals(공격: 35), 100),
        ["two pet sets of index 3 add up"] = (() =>
        {
            Table<DB_PET_C>(PetSet("PET_C_1", 3, 10), PetSet("PET_C_2", 3, 20));
            Collected(1);
            Collected(2);
        }, new Totals(공격: 35), 100),
        ["of two pet sets of index 1 the later sets the life"] = (() =>
        {
            // Index 1 assigns, unlike 3 and 5, which add: 100 + 300 = 400 and not 1,300.
            Table<DB_PET_C>(PetSet("PET_C_1", 1, 900), PetSet("PET_C_2", 1, 300));
            Collected(1);
            Collected(2);
        }, new Totals(생명: 400), 400),
        // Combat power ties: 100.5 goes to 100, 101.5 to 102.
        ["combat power 100.5 rounds to 100"] = (() => User().의상 = "COSTUME_T10", new Totals(공속: 10f), 100),
        ["combat power 101.5 rounds to 102"] = (() => User().의상 = "COSTUME_T30", new Totals(공속: 30f), 102),
        ["weapon stone 11 + R(0.5 x 5) = 13"] = (() => User().웨폰 = Item(1, "STONE_W", "5"), new Totals(공격: 18), 100),
        ["weapon stone 11 + R(0.5 x 7) = 15"] = (() => User().웨폰 = Item(1, "STONE_W", "7"), new Totals(공격: 20), 100),
        // 0.5 + 25 + 0.1 + 100.
        ["leaderboard position 1"] = (() => Rank(1), new Totals(공속: 10f, 치확: 5f, 회피: 5f), 126),
        ["leaderboard position 3"] = (() => Rank(3), new Totals(공속: 10f, 치확: 5f, 회피: 5f), 126),
        // 0.4 + 0.2 + 100.
        ["leaderboard position 4"] = (() => Rank(4), new Totals(공속: 8f, 관확: 4f), 101),
        ["leaderboard position 10"] = (() => Rank(10), new Totals(공속: 8f, 관확: 4f), 101),
        ["leaderboard position 11"] = (() => Rank(11), new Totals(공속: 5f, 관확: 3f), 100),
        ["leaderboard position 50"] = (() => Rank(50), new Totals(공속: 3f, 관확: 1f), 100),
        ["leaderboard position 51"] = (() => Rank(51), new Totals(), 100),
        ["leaderboard position unknown (0)"] = (() => Rank(0), new Totals(), 100),
    };

    /// <summary>
    /// Only the names travel as theory data, and the test looks up the rest. A name used twice in
    /// the dictionary above would silently replace the earlier fixture, so names must stay unique.
    /// </summary>
    public static TheoryData<string> FixtureNames => [.. Fixtures.Keys];

    /// <summary>
    /// One item in every slot, with levels and options chosen so that several sources meet in one
    /// statistic. Attack, for example, is 5 base + 13 weapon + 4 option + 8 skill + 20 pet + 10 and
    /// 20 from sets = 80.
    /// </summary>
    private static void FullLoadout()
    {
        Level(50);
        Rank(7);
        var u = User();
        u.웨폰 = Item(1, "STONE_W", "5", "6", "7");
        u.소울 = Item(2, "STONE_S", "10", "3", "2");
        // 200 + R(12.5 x 3) = 238, and option kind 0 adds 50 more life, so the slot holds 288.
        u.라이프 = Item(3, "STONE_L", "3", "0", "50");
        u.실드 = Item(4, "STONE_D", "1", "2", "1.5");
        u.파워 = Item(5, "STONE_P", "4", "5", "4");
        u.무빙 = Item(6, "STONE_M", "0", "4", "3");
        u.귀걸이 = Item(7, "ACC_E", "4");
        u.목걸이 = Item(8, "ACC_N", "2");
        // Level 11 is past the last valid one, so the bracelet counts with its bare 10 and no
        // enhancement.
        u.팔찌 = Item(9, "ACC_B", "11");
        u.반지 = Item(10, "ACC_R", "3");
        u.벨트 = Item(11, "ACC_T", "10");
        // Same levels as in the passive-skills fixture, so the skill slot can be compared with
        // that case.
        int[] levels = [3, 5, 4, 3, 2, 2, 1];
        for (int i = 0; i < levels.Length; i++)
        {
            SkillLevel(i + 1, levels[i]);
        }
        u.펫 = "PET_A";
        u.의상 = "COSTUME_A";
        // Registers indices 0, 3, 5 and 8: gold 5, attack 10 and 20, critical chance 1.
        Collected(1);
        Collected(4);
        Collected(6);
        Collected(9);
    }

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void Totals_and_combat_power_match_the_hand_computed_fixture(string name)
    {
        var (setup, expected, power) = Fixtures[name];
        // Runs only now, after the constructor has filled the tables, so a set-up that calls Table
        // replaces the constructor's rows.
        setup();
        Stat.모두갱신();
        Assert.Equal(expected, Of(Stat));
        // The public properties and the sum slot are filled separately from the reader's point of
        // view, so both are held to the same expected totals.
        Assert.Equal(expected, Of(Stat.캐릭[CharStat.총합슬롯]));
        Assert.Equal(power, Stat.전투력());
    }

    [Fact]
    public void Full_loadout_fills_each_source_slot_and_leaves_the_unused_ones_zero()
    {
        FullLoadout();
        Stat.모두갱신();
        CharStat.능력치[] s = Stat.캐릭;
        Assert.Equal(30, s.Length);
        // 11 + R(0.5 x 5) = 13 from the stone, and 7 from option kind 6, both kept in the weapon's
        // own slot.
        Assert.Equal(Zero with { 공격 = 13, 관추 = 7 }, Of(s[1]));
        Assert.Equal(Zero with { 생명 = 288 }, Of(s[3]));
        Assert.Equal(Zero with { 방어 = 12, 겸치 = 1.5f }, Of(s[4]));
        Assert.Equal(Zero with { 공격 = 8, 방어 = 2, 생명 = 40, 치확 = 0.3f, 치공 = 3f, 관확 = 0.5f, 관추 = 2 }, Of(s[7]));
        Assert.Equal(Zero with { 공속 = 8f, 관확 = 4f }, Of(s[18]));
        // Position 7 falls in the band 4 to 10: speed 8, penetration chance 4, and 0 in the third
        // place, which is the evasion that only the top band gets.
        Assert.Equal([8f, 4f, 0f], Stat.랭킹능력치);
        // A value strayed into one of these would be added to the totals without belonging to any
        // source.
        foreach (int unused in new[] { 16, 17, 19, 20, 21, 22, 23, 24, 26, 27, 28, 29 })
        {
            Assert.Equal(Zero, Of(s[unused]));
        }
    }

    /// <summary>
    /// Columns are the equipment part, the table row, the level as saved text and the value
    /// expected in that part's slot. Levels 0, 1, 10 and 11 bracket the valid range; text that is
    /// no number counts like a level outside it.
    /// </summary>
    public static TheoryData<string, string, string, float> Enhancements => new()
    {
        // Stones: integer statistics add R(step x L), float ones the bare product; outside 1..10 the column alone.
        { "웨폰", "STONE_W", "0", 11 },
        { "웨폰", "STONE_W", "1", 11 }, // R(0.5) = 0
        { "웨폰", "STONE_W", "10", 16 },
        { "웨폰", "STONE_W", "11", 11 },
        { "웨폰", "STONE_W", "-1", 11 },
        { "웨폰", "STONE_W", "abc", 11 },
        { "라이프", "STONE_L", "1", 212 }, // R(12.5) = 12
        { "라이프", "STONE_L", "3", 238 }, // R(37.5) = 38
        { "라이프", "STONE_L", "10", 325 },
        { "실드", "STONE_D", "0", 10 },
        { "실드", "STONE_D", "1", 12 }, // R(1.5) = 2
        { "실드", "STONE_D", "10", 25 },
        { "소울", "STONE_S", "0", 1.5f },
        { "소울", "STONE_S", "1", 1.75f },
        { "소울", "STONE_S", "10", 4f },
        { "소울", "STONE_S", "11", 1.5f },
        { "파워", "STONE_P", "1", 22.5f },
        { "파워", "STONE_P", "10", 45f },
        { "무빙", "STONE_M", "0", 5f },
        { "무빙", "STONE_M", "1", 5.5f },
        { "무빙", "STONE_M", "10", 10f },
        { "무빙", "STONE_M", "12", 5f },
        // Accessories add the integer step x L.
        { "귀걸이", "ACC_E", "0", 3 },
        { "귀걸이", "ACC_E", "1", 5 },
        { "귀걸이", "ACC_E", "4", 11 },
        { "귀걸이", "ACC_E", "10", 23 },
        { "귀걸이", "ACC_E", "11", 3 },
        { "목걸이", "ACC_N", "10", 11 },
        { "팔찌", "ACC_B", "1", 15 },
        { "팔찌", "ACC_B", "10", 60 },
        { "팔찌", "ACC_B", "11", 10 },
        { "반지", "ACC_R", "0", 2.5f },
        { "반지", "ACC_R", "10", 12.5f },
        { "벨트", "ACC_T", "1", 2f },
        { "벨트", "ACC_T", "10", 11f },
    };

    /// <summary>
    /// Ties each part to the slot it fills, the one statistic its stone or accessory raises, and
    /// the user field that equips it. The integer statistics widen to float so that one theory can
    /// compare them all. Slots 7 to 9 are missing because no equipped item fills them.
    /// </summary>
    private static readonly Dictionary<string, (int Slot, Func<CharStat.능력치, float> Value, Action<GDE_USER_Data, string> Equip)> Parts = new()
    {
        ["웨폰"] = (1, s => s.공격, (u, k) => u.웨폰 = k),
        ["소울"] = (2, s => s.치명확률, (u, k) => u.소울 = k),
        ["라이프"] = (3, s => s.생명, (u, k) => u.라이프 = k),
        ["실드"] = (4, s => s.방어, (u, k) => u.실드 = k),
        ["파워"] = (5, s => s.치명공격, (u, k) => u.파워 = k),
        ["무빙"] = (6, s => s.공격속도, (u, k) => u.무빙 = k),
        ["귀걸이"] = (10, s => s.스톤파편추가, (u, k) => u.귀걸이 = k),
        ["목걸이"] = (11, s => s.고대주화추가, (u, k) => u.목걸이 = k),
        ["팔찌"] = (12, s => s.골드추가, (u, k) => u.팔찌 = k),
        ["반지"] = (13, s => s.겸치추가, (u, k) => u.반지 = k),
        ["벨트"] = (14, s => s.관통확률, (u, k) => u.벨트 = k),
    };

    [Theory]
    [MemberData(nameof(Enhancements))]
    public void Enhancement_level_raises_the_item_statistic_only_from_1_to_10(string part, string row, string level, float expected)
    {
        // Only one part is equipped, and its own slot is read instead of the totals, so base
        // values do not enter the expected number.
        var (slot, value, equip) = Parts[part];
        equip(User(), Item(1, row, level));
        Stat.모두갱신();
        Assert.Equal(expected, value(Stat.캐릭[slot]));
    }

    /// <summary>
    /// Option kind, its value as saved text, the statistic that should receive it, and the amount.
    /// An empty statistic name means the option is ignored: the kind lies outside 0 to 9 or the
    /// value cannot be read for that kind.
    /// </summary>
    public static TheoryData<string, string, string, float> Options => new()
    {
        { "0", "50", "생명", 50 },
        { "1", "12", "방어", 12 },
        { "2", "1.5", "겸치", 1.5f },
        { "3", "4", "스파", 4 },
        { "4", "30", "골드", 30 },
        { "5", "6", "공격", 6 },
        { "6", "7", "관추", 7 },
        { "7", "12.5", "치공", 12.5f },
        { "8", "2.5", "치확", 2.5f },
        { "9", "3.5", "공속", 3.5f },
        { "10", "5", "", 0 },
        { "-1", "5", "", 0 },
        { "", "5", "", 0 },
        { "x", "5", "", 0 },
        { "5", "7.0", "", 0 }, // an integer kind whose text is no whole number adds nothing
        { "2", "NaN", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Extra_option_adds_its_value_to_one_statistic_of_the_stone_slot(string kind, string text, string stat, float expected)
    {
        // STONE_0 keeps the rest of the slot at zero, so the comparison also fails if the option
        // reaches a second statistic.
        User().무빙 = Item(1, "STONE_0", "0", kind, text);
        Stat.모두갱신();
        Totals slot = Of(Stat.캐릭[6]);
        // The default arm covers the ignored options, whose slot must stay entirely zero.
        Totals want = stat switch
        {
            "생명" => Zero with { 생명 = (int)expected },
            "방어" => Zero with { 방어 = (int)expected },
            "겸치" => Zero with { 겸치 = expected },
            "스파" => Zero with { 스파 = (int)expected },
            "골드" => Zero with { 골드 = (int)expected },
            "공격" => Zero with { 공격 = (int)expected },
            "관추" => Zero with { 관추 = (int)expected },
            "치공" => Zero with { 치공 = expected },
            "치확" => Zero with { 치확 = expected },
            "공속" => Zero with { 공속 = expected },
            _ => Zero,
        };
        Assert.Equal(want, slot);
    }

    [Fact]
    public void An_option_of_the_stones_own_statistic_adds_up_with_it()
    {
        // 200 from the stone and 50 from option kind 0, which is life too: the option adds to the
        // slot and does not replace it.
        User().라이프 = Item(1, "STONE_L", "0", "0", "50");
        Stat.모두갱신();
        Assert.Equal(250, Stat.캐릭[3].생명);
    }

    [Fact]
    public void An_item_whose_row_or_record_is_gone_counts_as_nothing_and_the_refresh_goes_on()
    {
        var u = User();
        // The item carries option kind 5 worth 100 attack; attack staying at 5 shows that an item
        // without its row loses its option as well.
        u.웨폰 = Item(1, "STONE_GONE", "5", "5", "100");
        u.귀걸이 = Item(2, "ACC_GONE", "5");
        u.라이프 = "INVEN_999";
        u.실드 = "";
        // The one intact item sits among the broken ones, so its 1.5 + 0.25 x 10 = 4 proves the
        // refresh did not stop at a missing row.
        u.소울 = Item(3, "STONE_S", "10");
        u.펫 = "PET_GONE";
        u.의상 = "COSTUME_GONE";
        Stat.모두갱신();
        Assert.Equal(new Totals(치확: 4f), Of(Stat));
        // No stray inventory item was opened for the key that names none.
        Assert.Null(Store.SavedEntry("INVEN_999"));
        // The store's key list is checked too, since a record could exist in memory without having
        // been saved.
        Assert.DoesNotContain("INVEN_999", Store.ListKeys(GDE_INVEN_Data.SchemaName));
    }

    [Fact]
    public void Skill_and_set_rows_without_a_record_count_as_nothing_and_leave_no_record_behind()
    {
        // These rows replace the constructor's tables, so the refresh meets only keys that have no
        // saved record.
        Table<DB_P_SKILL>(PSkill("P_SKILL_NONE", 3, 10f));
        Table<DB_PET_C>(PetSet("PET_C_NONE", 1, 900));
        Stat.모두갱신();
        Assert.Equal(new Totals(), Of(Stat));
        Assert.Null(Store.SavedEntry("P_SKILL_NONE"));
        Assert.Null(Store.SavedEntry("PET_C_NONE"));
    }

    [Fact]
    public void A_refresh_without_tables_gives_the_base_values()
    {
        // Drops the tables the constructor put in; the full loadout that follows then points at
        // rows that cannot be found.
        GameTables.모두초기화();
        GameTable.암호공급 = () => "unused";
        FullLoadout();
        Stat.모두갱신();
        // Only the rank bonus needs no table.
        Assert.Equal(new Totals(공속: 8f, 관확: 4f), Of(Stat));
    }

    [Fact]
    public void A_new_leaderboard_position_reaches_the_totals_at_the_next_refresh()
    {
        Rank(3);
        Stat.모두갱신();
        // Changed without a refresh, so the next assertion must still see the bonus of position 3.
        Rank(4);
        Assert.Equal(new Totals(공속: 10f, 치확: 5f, 회피: 5f), Of(Stat));
        Stat.모두갱신();
        Assert.Equal(new Totals(공속: 8f, 관확: 4f), Of(Stat));
        // Outside 1 to 50 the slot stays zero and the last bonus fetched is kept.
        Rank(0);
        // The slot and 랭킹능력치 part ways here: the slot is cleared by the refresh, the array is
        // written only for a position that earns a bonus.
        Stat.모두갱신();
        Assert.Equal(new Totals(), Of(Stat));
        Assert.Equal([8f, 4f, 0f], Stat.랭킹능력치);
    }

    [Fact]
    public void Every_refresh_starts_from_zero_so_unequipping_takes_the_item_away()
    {
        var u = User();
        u.웨폰 = Item(1, "STONE_W", "10");
        Stat.모두갱신();
        // Base 5 + 11 + R(0.5 x 10) = 21.
        Assert.Equal(21, Stat.공격);
        u.웨폰 = "없음";
        Stat.모두갱신();
        Assert.Equal(new Totals(), Of(Stat));
    }

    [Fact]
    public void The_buffs_of_the_field_take_no_part_in_the_refresh()
    {
        // Static values large enough that any share of them in the totals would show.
        CharStat.추가버프공격력 = 50f;
        CharStat.추가버프공속 = 50f;
        CharStat.추가버프경험치 = 50f;
        Stat.모두갱신();
        Assert.Equal(new Totals(), Of(Stat));
    }

    [Fact]
    public void Combat_power_multiplies_defence_by_the_saved_level()
    {
        // 0.75 + 55 from the pet, evasion 1.5 x (defence 2 x level 200) / 100 = 6, life 100: 161.75.
        User().펫 = "PET_A";
        // At level 1 the same pet gives 156; the evasion term alone lifts it to 162. No refresh is
        // called first, so the result also needs the pet just equipped to be counted without one.
        Level(200);
        Assert.Equal(162, Stat.전투력());
    }
}
