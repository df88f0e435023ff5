/*
 * Feeds the quest table named DB/db_quest; 변환 copies each raw row unchanged into a game row,
 * rewards and texts included.
 */
namespace Stonehunt;

/// <summary>Tutorial quests, in quest order.</summary>
public sealed class DB_QUEST : GameTable<DB_QUEST, DB_QUEST.기본정보, DB_QUEST.정보>
{
    public DB_QUEST() : base("DB/db_quest") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public string 다음키값 = "";
        public string 가이드 = "";
        public string 멘트 = "";
        public int 보상타입;
        public string 보상키값 = "";
        public int 보상수량;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        /// <summary>
        /// Stays a text key and is not resolved to a row during conversion, so a mistyped key
        /// passes through here unnoticed by the copy.
        /// </summary>
        public string 다음키값 = "";
        public string 가이드 = "";
        public string 멘트 = "";
        public int 보상타입;
        /// <summary>
        /// Kept as text beside 보상타입 and 보상수량; the three columns are copied independently.
        /// </summary>
        public string 보상키값 = "";
        public int 보상수량;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        타입 = 행.타입,
        다음키값 = 행.다음키값,
        가이드 = 행.가이드,
        멘트 = 행.멘트,
        보상타입 = 행.보상타입,
        보상키값 = 행.보상키값,
        보상수량 = 행.보상수량,
    };
}
