namespace Stonehunt;

/// <summary>Rewards for reaching character levels.</summary>
public sealed class DB_LVREWARD : GameTable<DB_LVREWARD, DB_LVREWARD.기본정보, DB_LVREWARD.정보>
{
    public DB_LVREWARD() : base("DB/db_lvreward") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 레벨제한;
        public int 골드수량;
        public string 키값 = "";
        public int 보상수량;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 레벨제한;
        public int 골드수량;
        public string 키값 = "";
        public int 보상수량;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        레벨제한 = 행.레벨제한,
        골드수량 = 행.골드수량,
        키값 = 행.키값,
        보상수량 = 행.보상수량,
    };
}
