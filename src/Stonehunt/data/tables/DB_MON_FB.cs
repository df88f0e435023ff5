/*
 * Feeds the field boss table named DB/db_mon_fb: fight values, a level limit, 갱신시간 and five pairs
 * of drop bounds per row. Both row types have the same columns, and 변환 copies them unchanged into
 * a new game row.
 */
namespace Stonehunt;

/// <summary>Field bosses.</summary>
public sealed class DB_MON_FB : GameTable<DB_MON_FB, DB_MON_FB.기본정보, DB_MON_FB.정보>
{
    public DB_MON_FB() : base("DB/db_mon_fb") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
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
        /// A bare integer that is copied without any unit conversion, so a change of unit in the
        /// data must be matched wherever the value is read.
        /// </summary>
        public int 갱신시간;
        public int 최소장강;
        public int 최대장강;
        public int 최소고상;
        public int 최대고상;
        public int 최소희상;
        public int 최대희상;
        public int 최소영상;
        public int 최대영상;
        public int 최소전상;
        public int 최대전상;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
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
        public int 갱신시간;
        /// <summary>
        /// The five pairs from here on differ from those of the other boss tables, so code that
        /// reads drops cannot treat the row types as interchangeable.
        /// </summary>
        public int 최소장강;
        public int 최대장강;
        public int 최소고상;
        public int 최대고상;
        public int 최소희상;
        public int 최대희상;
        public int 최소영상;
        public int 최대영상;
        public int 최소전상;
        public int 최대전상;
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
        갱신시간 = 행.갱신시간,
        최소장강 = 행.최소장강,
        최대장강 = 행.최대장강,
        최소고상 = 행.최소고상,
        최대고상 = 행.최대고상,
        최소희상 = 행.최소희상,
        최대희상 = 행.최대희상,
        최소영상 = 행.최소영상,
        최대영상 = 행.최대영상,
        최소전상 = 행.최소전상,
        최대전상 = 행.최대전상,
    };
}
