namespace Stonehunt;

/// <summary>Daily and repeatable missions.</summary>
public sealed class DB_MISSION : GameTable<DB_MISSION, DB_MISSION.기본정보, DB_MISSION.정보>
{
    public DB_MISSION() : base("DB/db_mission") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 미션번호;
        public int 미션타입;
        public string 번역 = "";
        public string 반복여부 = "";
        public int 완료수;
        public int 보상수량;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 미션번호;
        public int 미션타입;
        public string 번역 = "";
        public bool 반복여부;
        public int 완료수;
        public int 보상수량;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        미션번호 = 행.미션번호,
        미션타입 = 행.미션타입,
        번역 = 행.번역,
        반복여부 = 플래그(행.반복여부, "반복여부"),
        완료수 = 행.완료수,
        보상수량 = 행.보상수량,
    };
}
