/*
 * Feeds the stone table named DB/db_stone. 변환 copies the stats and enhancement columns, reads 제작여부
 * from text into a bool, and has two helpers turn the recipe texts into lists. The recipe check on
 * authored rows reads just those three converted columns.
 */
namespace Stonehunt;

/// <summary>Core stones: kind, grade, recipe, stats and enhancement.</summary>
public sealed class DB_STONE : GameTable<DB_STONE, DB_STONE.기본정보, DB_STONE.정보>
{
    public DB_STONE() : base("DB/db_stone") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public int 등급;
        public string 번역 = "";
        public string 이미지 = "";
        public string 제작여부 = "";
        public int 제작골드;
        public string? 재료키값; // null when the file lacks it, which the load reports
        public string? 재료수량; // null when the file lacks it, which the load reports
        public int 공격;
        public float 치확;
        public int 생명;
        public int 방어;
        public float 치공;
        public float 공속;
        /// <summary>
        /// A float like 치확, 치공 and 공속, while the other stats and the costs are whole numbers.
        /// </summary>
        public float 강화수치;
        public int 분해가루;
        public int 강화제한;
        public int 필요강화석;
        public string 추옵키값 = "";
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public int 등급;
        public string 번역 = "";
        public string 이미지 = "";
        public bool 제작여부;
        public int 제작골드;
        /// <summary>
        /// Never null after conversion even though the raw column may be: a null parse result is
        /// replaced by an empty list.
        /// </summary>
        public List<string> 재료키값 = [];
        public List<int> 재료수량 = [];
        public int 공격;
        public float 치확;
        public int 생명;
        public int 방어;
        public float 치공;
        public float 공속;
        public float 강화수치;
        public int 분해가루;
        public int 강화제한;
        public int 필요강화석;
        public string 추옵키값 = "";
    }

    /// <summary>
    /// Both recipe helpers receive the row key instead of the column text, so the key must be the
    /// raw row's own for the right recipe to be attached.
    /// </summary>
    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        타입 = 행.타입,
        등급 = 행.등급,
        번역 = 행.번역,
        이미지 = 행.이미지,
        제작여부 = 플래그(행.제작여부, "제작여부"),
        제작골드 = 행.제작골드,
        재료키값 = 재료키값(행.key) ?? [],
        재료수량 = 재료수량(행.key) ?? [],
        공격 = 행.공격,
        치확 = 행.치확,
        생명 = 행.생명,
        방어 = 행.방어,
        치공 = 행.치공,
        공속 = 행.공속,
        강화수치 = 행.강화수치,
        분해가루 = 행.분해가루,
        강화제한 = 행.강화제한,
        필요강화석 = 행.필요강화석,
        추옵키값 = 행.추옵키값,
    };

    private List<string>? 재료키값(string 키값) => 텍스트목록(키값, 행 => 행.재료키값, "재료키값");

    /// <summary>
    /// Returns null when 수량목록 does, and leaves the replacement by an empty list to 변환.
    /// </summary>
    private List<int>? 재료수량(string 키값) => 수량목록(키값, 행 => 행.재료수량, "재료수량");
}
