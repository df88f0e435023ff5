/*
 * Feeds the stage table named DB/db_mon_g, whose rows hold fight values and two pairs of drop
 * bounds. 변환 copies each raw row into a separate game row of the same shape, with no parsing.
 */
namespace Stonehunt;

/// <summary>Goblin-mine stages.</summary>
public sealed class DB_MON_G : GameTable<DB_MON_G, DB_MON_G.기본정보, DB_MON_G.정보>
{
    public DB_MON_G() : base("DB/db_mon_g") { }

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
        public int 최소고보;
        public int 최대고보;
        public int 최소고주;
        public int 최대고주;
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
        /// <summary>
        /// Bounds only: equal values leave a single possible amount, and a pair absent from the
        /// copy would read 0 and 0.
        /// </summary>
        public int 최소고보;
        public int 최대고보;
        public int 최소고주;
        public int 최대고주;
    }

    /// <summary>
    /// Creates a new object for each raw row, so a later change to one does not reach the other.
    /// </summary>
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
        최소고보 = 행.최소고보,
        최대고보 = 행.최대고보,
        최소고주 = 행.최소고주,
        최대고주 = 행.최대고주,
    };
}
