/*
 * Feeds the stage table named DB/db_mon_d, where each stage row holds its fight values and seven
 * pairs of drop bounds. The raw and the game row have identical columns and types, so 변환 is a
 * plain copy with no parsing.
 */
namespace Stonehunt;

/// <summary>Dragon-boss dungeon stages.</summary>
public sealed class DB_MON_D : GameTable<DB_MON_D, DB_MON_D.기본정보, DB_MON_D.정보>
{
    public DB_MON_D() : base("DB/db_mon_d") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 타입;
        public int 단계;
        public string 번역 = "";
        public string 이미지 = "";
        public string 전신이미지 = "";
        /// <summary>
        /// An int in both row types, so 2,147,483,647 is the largest life a stage can hold; going
        /// higher means widening the game's field and its readers too.
        /// </summary>
        public int 생명력;
        public int 공격력;
        public int 방어력;
        public int 레벨제한;
        public int 최소발톱;
        public int 최대발톱;
        public int 최소심장;
        public int 최대심장;
        public int 최소날개;
        public int 최대날개;
        public int 최소비늘;
        public int 최대비늘;
        public int 최소영혼;
        public int 최대영혼;
        public int 최소숨결;
        public int 최대숨결;
        public int 최소스강;
        public int 최대스강;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        /// <summary>
        /// These fields repeat the raw row's, so a new column has to be added in both types and in
        /// the copy.
        /// </summary>
        public int 인덱스;
        public int 타입;
        public int 단계;
        public string 번역 = "";
        public string 이미지 = "";
        public string 전신이미지 = "";
        public int 생명력;
        public int 공격력;
        public int 방어력;
        public int 레벨제한;
        /// <summary>
        /// Lower and upper bounds are separate columns copied as they stand; nothing here swaps or
        /// clamps a pair.
        /// </summary>
        public int 최소발톱;
        public int 최대발톱;
        public int 최소심장;
        public int 최대심장;
        public int 최소날개;
        public int 최대날개;
        public int 최소비늘;
        public int 최대비늘;
        public int 최소영혼;
        public int 최대영혼;
        public int 최소숨결;
        public int 최대숨결;
        public int 최소스강;
        public int 최대스강;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        타입 = 행.타입,
        단계 = 행.단계,
        번역 = 행.번역,
        이미지 = 행.이미지,
        전신이미지 = 행.전신이미지,
        생명력 = 행.생명력,
        공격력 = 행.공격력,
        방어력 = 행.방어력,
        레벨제한 = 행.레벨제한,
        최소발톱 = 행.최소발톱,
        최대발톱 = 행.최대발톱,
        최소심장 = 행.최소심장,
        최대심장 = 행.최대심장,
        최소날개 = 행.최소날개,
        최대날개 = 행.최대날개,
        최소비늘 = 행.최소비늘,
        최대비늘 = 행.최대비늘,
        최소영혼 = 행.최소영혼,
        최대영혼 = 행.최대영혼,
        최소숨결 = 행.최소숨결,
        최대숨결 = 행.최대숨결,
        최소스강 = 행.최소스강,
        최대스강 = 행.최대스강,
    };
}
