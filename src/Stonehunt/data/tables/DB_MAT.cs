/*
 * Feeds the bag item table named DB/db_mat. 변환 copies the plain columns, reads two flags from
 * text, and splits the two recipe columns into lists. The recipe check run on authored rows then
 * works from the converted 제작여부, 재료키값 and 재료수량.
 */
namespace Stonehunt;

/// <summary>Materials, tickets, boxes, recipe books and other bag items.</summary>
public sealed class DB_MAT : GameTable<DB_MAT, DB_MAT.기본정보, DB_MAT.정보>
{
    public DB_MAT() : base("DB/db_mat") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public string 이름 = "";
        public string 획득방법 = "";
        public string 사용방법 = "";
        public string 이미지 = "";
        public string 출력여부 = "";
        public string 제작여부 = "";
        public string 재료키값 = "";
        public string 재료수량 = "";
        public int 제작골드;
        public int 사용타입;
        public int 아이템등급;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public string 이름 = "";
        public string 획득방법 = "";
        public string 사용방법 = "";
        public string 이미지 = "";
        public bool 출력여부;
        public bool 제작여부;
        public List<string> 재료키값 = [];
        /// <summary>
        /// Parsed apart from 재료키값, so the conversion itself does not make the two lists equal in
        /// length.
        /// </summary>
        public List<int> 재료수량 = [];
        public int 제작골드;
        public int 사용타입;
        public int 아이템등급;
    }

    /// <summary>
    /// Either list becomes empty when its parse gives null, so an item without a parsed recipe
    /// still yields a complete row.
    /// </summary>
    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        타입 = 행.타입,
        이름 = 행.이름,
        획득방법 = 행.획득방법,
        사용방법 = 행.사용방법,
        이미지 = 행.이미지,
        출력여부 = 플래그(행.출력여부, "출력여부"),
        제작여부 = 플래그(행.제작여부, "제작여부"),
        재료키값 = 재료키값(행.key) ?? [],
        재료수량 = 재료수량(행.key) ?? [],
        제작골드 = 행.제작골드,
        사용타입 = 행.사용타입,
        아이템등급 = 행.아이템등급,
    };

    private List<string>? 재료키값(string 키값) => 텍스트목록(키값, 행 => 행.재료키값, "재료키값");

    /// <summary>
    /// Uses 수량목록 where the key column uses 텍스트목록, because the amounts must come out as integers.
    /// </summary>
    private List<int>? 재료수량(string 키값) => 수량목록(키값, 행 => 행.재료수량, "재료수량");
}
