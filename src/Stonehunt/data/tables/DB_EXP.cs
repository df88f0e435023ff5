namespace Stonehunt;

/// <summary>Experience needed per character level; read by position, level - 1.</summary>
public sealed class DB_EXP : GameTable<DB_EXP, DB_EXP.기본정보, DB_EXP.정보>
{
    public DB_EXP() : base("DB/db_exp") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 레벨;
        public int 경험치;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 레벨;
        public long 경험치;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        레벨 = 행.레벨,
        경험치 = 행.경험치,
    };
}
