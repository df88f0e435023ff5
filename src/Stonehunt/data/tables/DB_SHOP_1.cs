/*
 * Feeds the shop table named DB/db_shop1. 변환 copies each pack as the file states it and parses
 * only 출력여부, from text to bool.
 */
namespace Stonehunt;

/// <summary>Shop tab of gem packs bought with real money.</summary>
public sealed class DB_SHOP_1 : GameTable<DB_SHOP_1, DB_SHOP_1.기본정보, DB_SHOP_1.정보>
{
    public DB_SHOP_1() : base("DB/db_shop1") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 타입;
        public int 구분;
        public int 인덱스;
        public string 이미지 = "";
        public string 출력여부 = "";
        public string 인앱키값 = "";
        public string 상품이름 = "";
        public string 한국가격 = "";
        public string 미국가격 = "";
        public int 지급재화;
        public int 보너스율;
        public int 보너스;
        public int 최종재화;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 타입;
        public int 구분;
        public int 인덱스;
        public string 이미지 = "";
        public bool 출력여부;
        public string 인앱키값 = "";
        public string 상품이름 = "";
        /// <summary>
        /// Both prices are text, so they can be shown as written but not added or compared as
        /// numbers without parsing.
        /// </summary>
        public string 한국가격 = "";
        public string 미국가격 = "";
        public int 지급재화;
        public int 보너스율;
        public int 보너스;
        /// <summary>
        /// Copied from its own column, not computed. Raising 보너스 from 10 to 20 in the data leaves
        /// this total as it was until it is edited too.
        /// </summary>
        public int 최종재화;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        타입 = 행.타입,
        구분 = 행.구분,
        인덱스 = 행.인덱스,
        이미지 = 행.이미지,
        출력여부 = 플래그(행.출력여부, "출력여부"),
        인앱키값 = 행.인앱키값,
        상품이름 = 행.상품이름,
        한국가격 = 행.한국가격,
        미국가격 = 행.미국가격,
        지급재화 = 행.지급재화,
        보너스율 = 행.보너스율,
        보너스 = 행.보너스,
        최종재화 = 행.최종재화,
    };
}
