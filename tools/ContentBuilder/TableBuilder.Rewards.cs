/*
 * Turns hand-written reward lists into table rows, taking row numbers from each entry's position,
 * so reordering a list renumbers its rows. The check-in, level and playtime builders are static
 * because their rows name no display text. Missions and quests pass their texts through T, which
 * records them in this builder and returns the key for the row. BuildAll calls missions before
 * quests, and that order carries into the collected texts.
 */
namespace Stonehunt.Tools.Content;

// Attendance, level and stay-online rewards (DB_CHECKIN, DB_LVREWARD, DB_PLAYTIME), missions (DB_MISSION) and tutorial quests (DB_QUEST).
public sealed partial class TableBuilder
{
    /// <summary>
    /// Puts the optional key last for the call but in the middle of the tuple; in these lists only
    /// kind 3 passes one, a MAT_n key, and other kinds keep it empty.
    /// </summary>
    private static (int Kind, string Key, int Amount) Reward(int kind, int amount, string key = "") => (kind, key, amount);

    public static readonly (int Kind, string Key, int Amount)[] Checkin =
    [
        Reward(2, 50), Reward(3, 2, Mat(15)), Reward(3, 3, Mat(20)), Reward(1, 10000),
        Reward(3, 2, Mat(18)), Reward(3, 2, Mat(12)), Reward(3, 1, Mat(21)), Reward(2, 100),
        Reward(3, 3, Mat(15)), Reward(3, 1, Mat(19)), Reward(3, 2, Mat(40)), Reward(3, 3, Mat(18)),
        Reward(3, 1, Mat(44)), Reward(3, 2, Mat(21)),
    ];

    /// <summary>
    /// Position gives key, index and day alike: the fourth entry becomes CHECKIN_4, day 4, with
    /// amount 10000 and doubled amount 20000.
    /// </summary>
    public static List<DB_CHECKIN.기본정보> BuildCheckin() =>
        [.. Checkin.Select((r, i) => new DB_CHECKIN.기본정보
        {
            key = $"CHECKIN_{i + 1}", 인덱스 = i + 1, 일자 = i + 1, 보상타입 = r.Kind, 키값 = r.Key,
            보상수량 = r.Amount, 더블보상 = r.Amount * 2,
        })];

    public static readonly (int Level, int Gold, int Mat, int Count)[] LevelRewards =
    [
        (5, 2000, 15, 5), (10, 5000, 20, 3), (15, 8000, 41, 2), (20, 12000, 12, 2),
        (30, 30000, 15, 3), (40, 60000, 18, 3), (50, 100000, 42, 2), (70, 200000, 43, 2),
        (90, 400000, 21, 1), (120, 800000, 44, 2), (150, 1500000, 45, 1), (200, 3000000, 46, 1),
        (250, 5000000, 21, 3), (300, 10000000, 47, 1),
    ];

    public static List<DB_LVREWARD.기본정보> BuildLevelRewards() =>
        [.. LevelRewards.Select((r, i) => new DB_LVREWARD.기본정보
        {
            key = $"LVREWARD_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 레벨제한 = r.Level, 골드수량 = r.Gold,
            키값 = Mat(r.Mat), 보상수량 = r.Count,
        })];

    public static readonly (int Seconds, (int Kind, string Key, int Amount) Reward)[] Playtime =
    [
        (300, Reward(3, 1, Mat(48))), (600, Reward(2, 30)), (1200, Reward(3, 1, Mat(15))),
        (1800, Reward(3, 2, Mat(20))), (3600, Reward(2, 100)),
    ];

    /// <summary>
    /// Minutes come from whole-number division, so 300 seconds gives 5; a time that is not a
    /// multiple of 60 would lose its remainder there but keep it in the seconds column.
    /// </summary>
    public static List<DB_PLAYTIME.기본정보> BuildPlaytime() =>
        [.. Playtime.Select((p, i) => new DB_PLAYTIME.기본정보
        {
            key = $"PLAYTIME_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 보상타입 = p.Reward.Kind, 키값 = p.Reward.Key,
            보상수량 = p.Reward.Amount, 분 = p.Seconds / 60, 초 = p.Seconds,
        })];

    /// <summary>Mission event id: goal and gems.</summary>
    public static readonly IReadOnlyDictionary<int, (int Goal, int Gems)> MissionGoals = new Dictionary<int, (int, int)>
    {
        [1] = (6, 50), [2] = (300, 20), [3] = (3, 20), [4] = (1, 20), [5] = (2, 20), [6] = (3, 20), [7] = (3, 20),
        [101] = (30, 100), [102] = (2000, 30), [103] = (100, 30), [104] = (10, 50), [105] = (50, 50),
        [106] = (20, 50), [107] = (30, 30), [108] = (50, 50), [109] = (20, 50), [110] = (10, 50),
    };

    public List<DB_MISSION.기본정보> BuildMissions()
    {
        // The second argument of Range is a count, giving ids 1 to 7 and 101 to 110; each needs a
        // MissionGoals entry or the lookup below throws.
        int[] events = [.. Enumerable.Range(1, 7), .. Enumerable.Range(101, 10)];
        return [.. events.Select((ev, i) => new DB_MISSION.기본정보
        {
            key = $"MISSION_{ev}", 인덱스 = i + 1, 미션번호 = ev, 미션타입 = ev < 100 ? 1 : 2,
            번역 = T($"번역_미션_{ev}", Names.Missions[ev]), 반복여부 = Flag(ev > 100),
            완료수 = MissionGoals[ev].Goal, 보상수량 = MissionGoals[ev].Gems,
        })];
    }

    public static readonly (int Kind, string Key, int Amount)[] QuestRewards =
    [
        Reward(1, 1000), Reward(3, 1, Mat(41)), Reward(1, 2000), Reward(3, 2, Mat(20)),
        Reward(2, 100), Reward(1, 3000), Reward(3, 3, Mat(48)), Reward(1, 5000),
        Reward(3, 10, Mat(23)), Reward(3, 1, Mat(34)), Reward(3, 2, Mat(15)),
        Reward(3, 100, Mat(11)), Reward(3, 1, Mat(15)), Reward(3, 2, Mat(21)),
        Reward(3, 20, Mat(3)), Reward(3, 1, Mat(21)), Reward(2, 300), Reward(3, 2, Mat(42)),
    ];

    /// <summary>
    /// Zip pairs by position and stops at the shorter list. Each row names its successor until the
    /// literal 18, the length of QuestRewards: row 17 points to QUEST_18 and row 18 ends the chain
    /// with "없음". A longer list needs that number raised too.
    /// </summary>
    public List<DB_QUEST.기본정보> BuildQuests() =>
        [.. Names.Quests.Zip(QuestRewards).Select((p, i) => new DB_QUEST.기본정보
        {
            key = $"QUEST_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 타입 = 1,
            다음키값 = i + 1 < 18 ? $"QUEST_{i + 2}" : "없음",
            가이드 = T($"번역_퀘스트팁_{i + 1}", p.First.Tip),
            멘트 = T($"번역_퀘스트_{i + 1}", p.First.Quest),
            보상타입 = p.Second.Kind, 보상키값 = p.Second.Key, 보상수량 = p.Second.Amount,
        })];
}
