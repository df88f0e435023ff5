/*
 * Feeds the option range table named DB/db_stone_ao, with ten pairs of bounds per row. The raw and
 * the game row match column for column, so 변환 only copies. No option is drawn here; the rows
 * supply the limits for a draw.
 */
namespace Stonehunt;

/// <summary>Value ranges of the extra options a stone draws.</summary>
public sealed class DB_STONE_AO : GameTable<DB_STONE_AO, DB_STONE_AO.기본정보, DB_STONE_AO.정보>
{
    public DB_STONE_AO() : base("DB/db_stone_ao") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 등급;
        public int 최소생명;
        public int 최대생명;
        public int 최소방어;
        public int 최대방어;
        /// <summary>
        /// Four pairs are floats, 경보, 치공, 치확 and 공속, and the other six are ints. A draw has to
        /// respect that: between 0.5 and 1.5 there are fractional results, which integer bounds
        /// cannot express.
        /// </summary>
        public float 최소경보;
        public float 최대경보;
        public int 최소스추;
        public int 최대스추;
        public int 최소골보;
        public int 최대골보;
        public int 최소공격;
        public int 최대공격;
        public int 최소관통;
        public int 최대관통;
        public float 최소치공;
        public float 최대치공;
        public float 최소치확;
        public float 최대치확;
        public float 최소공속;
        public float 최대공속;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 등급;
        /// <summary>
        /// The lower and upper field of a pair must keep the same type as in the raw row, or the
        /// copy would need a cast.
        /// </summary>
        public int 최소생명;
        public int 최대생명;
        public int 최소방어;
        public int 최대방어;
        public float 최소경보;
        public float 최대경보;
        public int 최소스추;
        public int 최대스추;
        public int 최소골보;
        public int 최대골보;
        public int 최소공격;
        public int 최대공격;
        public int 최소관통;
        public int 최대관통;
        public float 최소치공;
        public float 최대치공;
        public float 최소치확;
        public float 최대치확;
        public float 최소공속;
        public float 최대공속;
    }

    /// <summary>
    /// Pairs are assigned field by field, so swapping 최소 and 최대 would compile and turn the range
    /// around.
    /// </summary>
    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        등급 = 행.등급,
        최소생명 = 행.최소생명,
        최대생명 = 행.최대생명,
        최소방어 = 행.최소방어,
        최대방어 = 행.최대방어,
        최소경보 = 행.최소경보,
        최대경보 = 행.최대경보,
        최소스추 = 행.최소스추,
        최대스추 = 행.최대스추,
        최소골보 = 행.최소골보,
        최대골보 = 행.최대골보,
        최소공격 = 행.최소공격,
        최대공격 = 행.최대공격,
        최소관통 = 행.최소관통,
        최대관통 = 행.최대관통,
        최소치공 = 행.최소치공,
        최대치공 = 행.최대치공,
        최소치확 = 행.최소치확,
        최대치확 = 행.최대치확,
        최소공속 = 행.최소공속,
        최대공속 = 행.최대공속,
    };
}
