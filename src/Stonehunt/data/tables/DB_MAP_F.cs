/*
 * Feeds the field map table named DB/db_map_f. 변환 builds one game row per raw row: plain numbers
 * are copied, the nine loot switches go from text to bool through 플래그, and the monster column goes
 * from one text to a list of keys through 출현몹키값. Readers of the game row therefore need no parsing
 * of their own.
 */
namespace Stonehunt;

/// <summary>Field maps: monsters, loot switches and roll thresholds.</summary>
public sealed class DB_MAP_F : GameTable<DB_MAP_F, DB_MAP_F.기본정보, DB_MAP_F.정보>
{
    public DB_MAP_F() : base("DB/db_map_f") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 입장제한;
        public int 권장공격력;
        public int 맵번호;
        public int 지역;
        public string 출현몹키값 = "";
        public string 골드 = "";
        public string 스톤파편 = "";
        public string 스톤제작서 = "";
        public string 원석 = "";
        public string 철 = "";
        public string 가죽 = "";
        public string 미스릴원석 = "";
        public string 오리하루콘원석 = "";
        public string 재료상자 = "";
        /// <summary>
        /// The seven 확률 columns are copied one to one; no sum or rising order is enforced in this
        /// class.
        /// </summary>
        public int 확률1;
        public int 확률2;
        public int 확률3;
        public int 확률4;
        public int 확률5;
        public int 확률6;
        public int 확률7;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 입장제한;
        public int 권장공격력;
        public int 맵번호;
        public int 지역;
        /// <summary>
        /// Starts empty and is set to an empty list when the parse gives null, so a loop over it
        /// needs no null check.
        /// </summary>
        public List<string> 출현몹키값 = [];
        public bool 골드;
        public bool 스톤파편;
        public bool 스톤제작서;
        public bool 원석;
        public bool 철;
        public bool 가죽;
        public bool 미스릴원석;
        public bool 오리하루콘원석;
        public bool 재료상자;
        public int 확률1;
        public int 확률2;
        public int 확률3;
        public int 확률4;
        public int 확률5;
        public int 확률6;
        public int 확률7;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        입장제한 = 행.입장제한,
        권장공격력 = 행.권장공격력,
        맵번호 = 행.맵번호,
        지역 = 행.지역,
        출현몹키값 = 출현몹키값(행.key) ?? [],
        골드 = 플래그(행.골드, "골드"),
        스톤파편 = 플래그(행.스톤파편, "스톤파편"),
        스톤제작서 = 플래그(행.스톤제작서, "스톤제작서"),
        원석 = 플래그(행.원석, "원석"),
        철 = 플래그(행.철, "철"),
        가죽 = 플래그(행.가죽, "가죽"),
        미스릴원석 = 플래그(행.미스릴원석, "미스릴원석"),
        오리하루콘원석 = 플래그(행.오리하루콘원석, "오리하루콘원석"),
        재료상자 = 플래그(행.재료상자, "재료상자"),
        확률1 = 행.확률1,
        확률2 = 행.확률2,
        확률3 = 행.확률3,
        확률4 = 행.확률4,
        확률5 = 행.확률5,
        확률6 = 행.확률6,
        확률7 = 행.확률7,
    };

    /// <summary>
    /// Shares its name with the field it fills: in 변환 the left side is the new row's field and the
    /// right side is this call. It passes the row key, not the text, and the lambda picks the
    /// column.
    /// </summary>
    private List<string>? 출현몹키값(string 키값) => 텍스트목록(키값, 행 => 행.출현몹키값, "출현몹키값");
}
