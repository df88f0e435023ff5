namespace Stonehunt;

/// <summary>The days of the attendance sheet.</summary>
public sealed class DB_CHECKIN : GameTable<DB_CHECKIN, DB_CHECKIN.기본정보, DB_CHECKIN.정보>
{
    public DB_CHECKIN() : base("DB/db_checkin") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 일자;
        public int 보상타입;
        public string 키값 = "";
        public int 보상수량;
        public int 더블보상;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 일자;
        public int 보상타입;
        public string 키값 = "";
        public int 보상수량;
        public int 더블보상;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        일자 = 행.일자,
        보상타입 = 행.보상타입,
        키값 = 행.키값,
        보상수량 = 행.보상수량,
        더블보상 = 행.더블보상,
    };
}
