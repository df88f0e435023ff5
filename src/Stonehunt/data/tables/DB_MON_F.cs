/*
 * Feeds the field monster table named DB/db_mon_f, where each row holds a monster's fight values,
 * its experience and nine pairs of payout bounds. Both row types match column for column, so 변환
 * copies without parsing. The amount paid by a kill is not settled here; the row only carries the
 * bounds.
 */
namespace Stonehunt;

/// <summary>Field monsters and what a kill pays.</summary>
public sealed class DB_MON_F : GameTable<DB_MON_F, DB_MON_F.기본정보, DB_MON_F.정보>
{
    public DB_MON_F() : base("DB/db_mon_f") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public string 번역 = "";
        public string 이미지 = "";
        /// <summary>
        /// The one float among these columns, so a fractional scale such as 1.5 survives the copy.
        /// </summary>
        public float 크기;
        public int 생명력;
        public int 공격력;
        public int 방어력;
        public int 경험치;
        public int 최소골드;
        public int 최대골드;
        public int 최소스파;
        public int 최대스파;
        public int 최소스제;
        public int 최대스제;
        public int 최소원석;
        public int 최대원석;
        public int 최소철;
        public int 최대철;
        public int 최소가죽;
        public int 최대가죽;
        public int 최소미원;
        public int 최대미원;
        public int 최소오원;
        public int 최대오원;
        public int 최소재상;
        public int 최대재상;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public string 번역 = "";
        public string 이미지 = "";
        public float 크기;
        public int 생명력;
        public int 공격력;
        public int 방어력;
        public int 경험치;
        /// <summary>
        /// Each payout is a 최소 and 최대 pair. With 10 and 20 in the file the game row also holds 10
        /// and 20; no roll takes place during conversion.
        /// </summary>
        public int 최소골드;
        public int 최대골드;
        public int 최소스파;
        public int 최대스파;
        public int 최소스제;
        public int 최대스제;
        public int 최소원석;
        public int 최대원석;
        public int 최소철;
        public int 최대철;
        public int 최소가죽;
        public int 최대가죽;
        public int 최소미원;
        public int 최대미원;
        public int 최소오원;
        public int 최대오원;
        public int 최소재상;
        public int 최대재상;
    }

    /// <summary>
    /// The names differ by a single syllable, as in 최소스파 and 최소스제, and nearly all are ints, so a
    /// crossed assignment would compile and pay the wrong item.
    /// </summary>
    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번역 = 행.번역,
        이미지 = 행.이미지,
        크기 = 행.크기,
        생명력 = 행.생명력,
        공격력 = 행.공격력,
        방어력 = 행.방어력,
        경험치 = 행.경험치,
        최소골드 = 행.최소골드,
        최대골드 = 행.최대골드,
        최소스파 = 행.최소스파,
        최대스파 = 행.최대스파,
        최소스제 = 행.최소스제,
        최대스제 = 행.최대스제,
        최소원석 = 행.최소원석,
        최대원석 = 행.최대원석,
        최소철 = 행.최소철,
        최대철 = 행.최대철,
        최소가죽 = 행.최소가죽,
        최대가죽 = 행.최대가죽,
        최소미원 = 행.최소미원,
        최대미원 = 행.최대미원,
        최소오원 = 행.최소오원,
        최대오원 = 행.최대오원,
        최소재상 = 행.최소재상,
        최대재상 = 행.최대재상,
    };
}
