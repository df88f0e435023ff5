namespace Stonehunt;

/// <summary>Rewards for staying connected.</summary>
public sealed class DB_PLAYTIME : GameTable<DB_PLAYTIME, DB_PLAYTIME.기본정보, DB_PLAYTIME.정보>
{
    public DB_PLAYTIME() : base("DB/db_playtime") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 보상타입;
        public string 키값 = "";
        public int 보상수량;
        public int 분;
        public int 초;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 보상타입;
        public string 키값 = "";
        public int 보상수량;
        public int 분;
        public int 초;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        보상타입 = 행.보상타입,
        키값 = 행.키값,
        보상수량 = 행.보상수량,
        분 = 행.분,
        초 = 행.초,
    };
}
