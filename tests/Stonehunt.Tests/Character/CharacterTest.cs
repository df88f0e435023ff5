/*
 * Prepares a character test: the constructor clears the tables, sets the phrase and language and
 * loads the pop-up scene. Derived tests then build rows with the row helpers, pass them to Table
 * to be encrypted, read back and registered, and fill saved records through helpers such as Item
 * and SkillLevel. The managers under test read those tables and records. Registered tables are
 * static state shared between tests, so they are cleared both before and after each one.
 */
using System.Globalization;
using System.Text.Json;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Character;

/// <summary>
/// The game installed in a fresh host with a store over the real master data, a pop-up scene for notices, and
/// small in-memory tables of the tests' own in place of the content tables.
/// </summary>
public abstract class CharacterTest : ShellTest
{
    /// <summary>
    /// Table encrypts with this phrase and the supplier set in the constructor hands the same one
    /// to the loader; the two have to match for a table to be read.
    /// </summary>
    private const string Phrase = "character-tests";

    /// <param name="keys">More translation keys the test's texts use, each "번역_N" reading "en:N" in English.</param>
    protected CharacterTest(params string[] keys)
        : base(LanguageJson(["번역_95", "번역_98", .. keys]))
    {
        // Tables left by an earlier test go first, so a test sees only the rows it loads itself.
        GameTables.모두초기화();
        GameTable.암호공급 = () => Phrase;
        Language(2);
        LoadPopupScene();
    }

    /// <summary>
    /// The manager is looked up at each use, so a replaced instance is picked up, and a missing one
    /// fails with a clear message instead of a null reference.
    /// </summary>
    protected static CharStat Stat => CharStat.매니저 ?? throw new InvalidOperationException("no CharStat");

    protected static MatManager Mat => MatManager.매니저 ?? throw new InvalidOperationException("no MatManager");

    protected static ExpManager Exp => ExpManager.매니저 ?? throw new InvalidOperationException("no ExpManager");

    protected static MissionCheckManager Missions => MissionCheckManager.매니저 ?? throw new InvalidOperationException("no MissionCheckManager");

    /// <summary>
    /// Each call makes a new accessor over the same saved record, so a value written through one is
    /// seen through the next.
    /// </summary>
    protected static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    /// <summary>Loads <paramref name="rows"/> as table T and makes it the registered table, replacing an earlier one.</summary>
    protected static T Table<T>(params object[] rows) where T : GameTable, new()
    {
        // Rows pass through the game's own encrypted-text reader, so its column checks apply to
        // them. Serialising an object array writes each element by its runtime type, which is how
        // the anonymous rows keep their columns. Registration comes last, once the table is
        // filled.
        var table = new T();
        table.매니저해제();
        table.암호문읽기(VsCrypt.Encrypt(JsonSerializer.Serialize(rows), Phrase));
        table.등록();
        return table;
    }

    /// <summary>Fills inventory record INVEN_<paramref name="n"/> with an item and returns its key.</summary>
    protected static string Item(int n, string 키값, string 강화레벨, string 옵션타입 = "", string 옵션값 = "")
    {
        // Using the same number again overwrites that record, so items worn together need
        // different numbers. The returned key is what a user's equipment field stores. The
        // equipment type follows from the row key's prefix: 2 for "ACC", otherwise 1.
        var r = new GDE_INVEN_Data("INVEN_" + n.ToString(CultureInfo.InvariantCulture))
        {
            키값 = 키값,
            강화레벨 = 강화레벨,
            옵션타입 = 옵션타입,
            옵션값 = 옵션값,
            장비타입 = 키값.StartsWith("ACC", StringComparison.Ordinal) ? 2 : 1,
        };
        return r.Key;
    }

    /// <summary>
    /// The number selects the record by its key, not by the row's 번호 column, so two rows sharing a
    /// 번호 can still have different levels.
    /// </summary>
    protected static void SkillLevel(int n, int level) =>
        new GDE_P_SKILL_Data("P_SKILL_" + n.ToString(CultureInfo.InvariantCulture)).레벨 = level.ToString(CultureInfo.InvariantCulture);

    protected static void Collected(int n) => new GDE_PET_C_Data("PET_C_" + n.ToString(CultureInfo.InvariantCulture)).수집여부 = true;

    /// <summary>
    /// A record with no saved count reads as empty text, so a test can compare without handling
    /// null.
    /// </summary>
    protected static string Count(string key) => new GDE_MAT_Data(key).보유량 ?? "";

    protected static void SetCount(string key, string text) => new GDE_MAT_Data(key).보유량 = text;

    protected static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- table rows; every column the loader checks is given ----

    protected static object Stone(string key, int 공격 = 0, float 치확 = 0, int 생명 = 0, int 방어 = 0, float 치공 = 0,
        float 공속 = 0, float 강화수치 = 0, string 재료키값 = "MAT_1", string 재료수량 = "0") => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입 = 1, 등급 = 1, 번역 = "", 이미지 = "", 제작여부 = "True", 제작골드 = 0, 재료키값, 재료수량,
        공격, 치확, 생명, 방어, 치공, 공속, 강화수치, 분해가루 = 1, 강화제한 = 10, 필요강화석 = 1, 추옵키값 = "",
    };

    /// <summary>
    /// The anonymous type's property names become the table's columns, so renaming a parameter here
    /// renames a column. The step is an integer, unlike the fractional step of a stone.
    /// </summary>
    protected static object Acc(string key, int 스파 = 0, int 고주 = 0, int 골추 = 0, float 경보 = 0, float 관확 = 0,
        int 강화증가값 = 0, string 재료키값 = "MAT_1", string 재료수량 = "0") => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입 = 1, 등급 = 1, 번역 = "", 이미지 = "", 제작여부 = "True", 제작골드 = 0, 재료키값, 재료수량,
        스파, 고주, 골추, 경보, 관확, 강화제한 = 10, 필요주문서 = 1, 강화증가값,
    };

    protected static object PSkill(string key, int 번호, float 증가값) => new
    {
        key, 인덱스 = 번호, 번호, 이름 = "", 설명 = "", 이미지 = "", 레벨제한 = 1, 최대레벨 = 100, 증가값, 기본비용 = 100, 증가비용 = 50,
    };

    protected static object Pet(string key, int 공격 = 0, float 공속 = 0, float 치공 = 0, float 치확 = 0, float 회피 = 0,
        float 경험치 = 0, int 골드추가 = 0) => new
    {
        key, 인덱스 = 1, 구분 = 1, 번역 = "", 이미지 = "", 등급 = 1, 경험치, 골드추가, 회피, 공속, 공격, 치확, 치공,
    };

    protected static object Costume(string key, float 공속 = 0, float 관확 = 0, float 경추 = 0, float 회피 = 0) => new
    {
        key, 인덱스 = 0, 번호 = 1, 타입 = 1, 번역 = "", 이미지 = "", 레벨제한 = 1, 출력여부 = "True", 공속, 관확, 경추, 회피,
    };

    /// <summary>
    /// The option type repeats the index, so choosing the index also chooses the statistic the set
    /// raises.
    /// </summary>
    protected static object PetSet(string key, int 인덱스, int 효과) => new
    {
        key, 인덱스, 번역 = "", 수집키값 = "PET_1", 옵션타입 = 인덱스, 효과,
    };

    protected static object ExpRow(int 레벨, int 경험치) => new { key = "EXP_" + 레벨.ToString(CultureInfo.InvariantCulture), 인덱스 = 레벨, 레벨, 경험치 };

    protected static object MatRow(string key, string 재료키값 = "MAT_1", string 재료수량 = "0") => new
    {
        key, 인덱스 = 1, 번호 = 1, 타입 = 1, 이름 = "", 획득방법 = "", 사용방법 = "", 이미지 = "", 출력여부 = "True", 제작여부 = "True",
        재료키값, 재료수량, 제작골드 = 0, 사용타입 = 0, 아이템등급 = 1,
    };

    /// <summary>
    /// Type 2 marks a repeat mission and sets the repeat column to match; other types are written
    /// as not repeating.
    /// </summary>
    protected static object MissionRow(string key, int 인덱스, int 미션번호, int 미션타입, int 완료수) => new
    {
        key, 인덱스, 미션번호, 미션타입, 번역 = "", 반복여부 = 미션타입 == 2 ? "True" : "False", 완료수, 보상수량 = 5,
    };

    /// <summary>
    /// The 17 missions in the store's order: daily MISSION_1..7 count ids 1..7, repeat MISSION_101..110 count
    /// ids 101..110, each with goal <paramref name="완료수"/>.
    /// </summary>
    protected static object[] MissionRows(int 완료수 = 10)
    {
        var rows = new List<object>();
        for (int i = 1; i <= 7; i++)
        {
            // rows.Count is read before the row is added, so indices run from 0 without gaps:
            // MISSION_1 gets 0, and in the next loop MISSION_101 gets 7 and MISSION_110 gets 16.
            rows.Add(MissionRow("MISSION_" + i.ToString(CultureInfo.InvariantCulture), rows.Count, i, 1, 완료수));
        }
        for (int i = 101; i <= 110; i++)
        {
            rows.Add(MissionRow("MISSION_" + i.ToString(CultureInfo.InvariantCulture), rows.Count, i, 2, 완료수));
        }
        return [.. rows];
    }

    protected static GDE_MISSION_Data Mission(int n) => new("MISSION_" + n.ToString(CultureInfo.InvariantCulture));

    public override void Dispose()
    {
        // The tables are cleared before the base class tears down its part, so none of this test's
        // rows stay registered for the next.
        GameTables.모두초기화();
        base.Dispose();
    }
}
