namespace Stonehunt;

/// <summary>Relics, shown by the item pop-up.</summary>
public sealed class DB_RELICS : GameTable<DB_RELICS, DB_RELICS.기본정보, DB_RELICS.정보>
{
    public DB_RELICS() : base("DB/db_relics") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public int 타입;
        public int 등급;
        public string 번역 = "";
        public string 이미지 = "";
        public float 최소;
        public float 최대;
        public int 분해;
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
        public float 최소;
        public float 최대;
        public int 분해;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        타입 = 행.타입,
        등급 = 행.등급,
        번역 = 행.번역,
        이미지 = 행.이미지,
        최소 = 행.최소,
        최대 = 행.최대,
        분해 = 행.분해,
    };
}
