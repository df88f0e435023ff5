/*
 * Defines the active skill table by naming its resource for the base class and copying each row of
 * the JSON file into a separate row for the game to read.
 */
namespace Stonehunt;

/// <summary>Active skills used in battle.</summary>
public sealed class DB_A_SKILL : GameTable<DB_A_SKILL, DB_A_SKILL.기본정보, DB_A_SKILL.정보>
{
    public DB_A_SKILL() : base("DB/db_a_skill") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public string 이름 = "";
        public string 설명 = "";
        public string 이미지 = "";
        public int 레벨제한;
        public int 최대레벨;
        public float 대기시간;
        public float 기본값;
        public float 증가값;
        public int 기본비용;
        public int 증가비용;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 번호;
        public string 이름 = "";
        public string 설명 = "";
        public string 이미지 = "";
        public int 레벨제한;
        public int 최대레벨;
        public float 대기시간;
        public float 기본값;
        public float 증가값;
        public int 기본비용;
        public int 증가비용;
    }

    /// <summary>
    /// A plain field-by-field copy, since each column has the same type in both row classes. A new
    /// column must be added to both classes and to this list; left out here, the held row would
    /// keep its default, such as 0 or an empty text.
    /// </summary>
    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        번호 = 행.번호,
        이름 = 행.이름,
        설명 = 행.설명,
        이미지 = 행.이미지,
        레벨제한 = 행.레벨제한,
        최대레벨 = 행.최대레벨,
        대기시간 = 행.대기시간,
        기본값 = 행.기본값,
        증가값 = 행.증가값,
        기본비용 = 행.기본비용,
        증가비용 = 행.증가비용,
    };
}
