namespace Stonehunt;

/// <summary>Pet sets: the pets a set needs and the bonus it gives once registered.</summary>
public sealed class DB_PET_C : GameTable<DB_PET_C, DB_PET_C.기본정보, DB_PET_C.정보>
{
    public DB_PET_C() : base("DB/db_pet_c") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public string 번역 = "";
        public string 수집키값 = "";
        public int 옵션타입;
        public int 효과;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public string 번역 = "";
        public int 옵션타입;
        public int 효과;
        public List<string> 수집키값 = [];
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번역 = 행.번역,
        옵션타입 = 행.옵션타입,
        효과 = 행.효과,
        수집키값 = 수집키값(행.key) ?? [],
    };

    private List<string>? 수집키값(string 키값) => 텍스트목록(키값, 행 => 행.수집키값, "수집키값");
}
