namespace Stonehunt;

/// <summary>Monster-book sets: monsters to kill, kills needed and the gems paid.</summary>
public sealed class DB_MON_COL : GameTable<DB_MON_COL, DB_MON_COL.기본정보, DB_MON_COL.정보>
{
    public DB_MON_COL() : base("DB/db_mon_col") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 단계;
        public int 도감타입;
        public string 번역 = "";
        public string 출력여부 = "";
        public string 키값 = "";
        public int 보상타입;
        public int 처치수;
        public int 보상수량;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 단계;
        public int 도감타입;
        public string 번역 = "";
        public bool 출력여부;
        public List<string> 키값 = [];
        public int 보상타입;
        public int 처치수;
        public int 보상수량;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        단계 = 행.단계,
        도감타입 = 행.도감타입,
        번역 = 행.번역,
        출력여부 = 플래그(행.출력여부, "출력여부"),
        키값 = 키값(행.key) ?? [],
        보상타입 = 행.보상타입,
        처치수 = 행.처치수,
        보상수량 = 행.보상수량,
    };

    private List<string>? 키값(string 키값) => 텍스트목록(키값, 행 => 행.키값, "키값");
}
