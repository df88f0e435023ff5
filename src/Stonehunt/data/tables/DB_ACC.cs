namespace Stonehunt;

/// <summary>Accessories: kind, recipe, stats and enhancement.</summary>
public sealed class DB_ACC : GameTable<DB_ACC, DB_ACC.기본정보, DB_ACC.정보>
{
    public DB_ACC() : base("DB/db_acc") { }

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
        public int 스파;
        public int 고주;
        public int 골추;
        public float 경보;
        public float 관확;
        public int 강화제한;
        public int 필요주문서;
        public int 강화증가값;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public string 번역 = "";
        public string 이미지 = "";
        public bool 제작여부;
        public int 제작골드;
        public List<string> 재료키값 = [];
        public List<int> 재료수량 = [];
        public int 스파;
        public int 고주;
        public int 골추;
        public float 경보;
        public float 관확;
        public int 강화제한;
        public int 필요주문서;
        public int 강화증가값;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        타입 = 행.타입,
        번역 = 행.번역,
        이미지 = 행.이미지,
        제작여부 = 플래그(행.제작여부, "제작여부"),
        제작골드 = 행.제작골드,
        재료키값 = 재료키값(행.key) ?? [],
        재료수량 = 재료수량(행.key) ?? [],
        스파 = 행.스파,
        고주 = 행.고주,
        골추 = 행.골추,
        경보 = 행.경보,
        관확 = 행.관확,
        강화제한 = 행.강화제한,
        필요주문서 = 행.필요주문서,
        강화증가값 = 행.강화증가값,
    };

    private List<string>? 재료키값(string 키값) => 텍스트목록(키값, 행 => 행.재료키값, "재료키값");

    private List<int>? 재료수량(string 키값) => 수량목록(키값, 행 => 행.재료수량, "재료수량");
}
