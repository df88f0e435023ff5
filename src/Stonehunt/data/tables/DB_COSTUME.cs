/*
 * Feeds the costume table named DB/db_costume: 변환 turns each raw row into the row the game reads.
 * The two row types hold the same columns and differ only in 출력여부, which arrives as text and
 * leaves as a bool.
 */
namespace Stonehunt;

/// <summary>Costumes and the bonuses they give while worn.</summary>
public sealed class DB_COSTUME : GameTable<DB_COSTUME, DB_COSTUME.기본정보, DB_COSTUME.정보>
{
    public DB_COSTUME() : base("DB/db_costume") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public string 번역 = "";
        public string 이미지 = "";
        public int 레벨제한;
        public string 출력여부 = "";
        public float 공속;
        public float 관확;
        public float 경추;
        public float 회피;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public string 번역 = "";
        public string 이미지 = "";
        public int 레벨제한;
        /// <summary>
        /// Result of 플래그 on the raw text; the column name goes along as a separate string, so a
        /// rename must change both.
        /// </summary>
        public bool 출력여부;
        public float 공속;
        public float 관확;
        public float 경추;
        public float 회피;
    }

    /// <summary>
    /// A column left out of this copy keeps its default in the game's row, with no compile error.
    /// </summary>
    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        타입 = 행.타입,
        번역 = 행.번역,
        이미지 = 행.이미지,
        레벨제한 = 행.레벨제한,
        출력여부 = 플래그(행.출력여부, "출력여부"),
        공속 = 행.공속,
        관확 = 행.관확,
        경추 = 행.경추,
        회피 = 행.회피,
    };
}
