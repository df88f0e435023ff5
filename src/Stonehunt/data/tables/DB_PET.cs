/*
 * Feeds the pet table named DB/db_pet. 변환 copies each raw row into a game row with the same
 * columns, so no bonus is scaled or rounded on the way.
 */
namespace Stonehunt;

/// <summary>Pets and the bonuses they give while summoned.</summary>
public sealed class DB_PET : GameTable<DB_PET, DB_PET.기본정보, DB_PET.정보>
{
    public DB_PET() : base("DB/db_pet") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 인덱스;
        public int 구분;
        public string 번역 = "";
        public string 이미지 = "";
        public int 등급;
        /// <summary>
        /// The bonuses mix types: 골드추가 and 공격 are whole numbers, the other five are floats. Turning
        /// a float into an int would drop fractions, 0.5 becoming 0.
        /// </summary>
        public float 경험치;
        public int 골드추가;
        public float 회피;
        public float 공속;
        public int 공격;
        public float 치확;
        public float 치공;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 인덱스;
        public int 구분;
        public string 번역 = "";
        public string 이미지 = "";
        public int 등급;
        public float 경험치;
        public int 골드추가;
        public float 회피;
        public float 공속;
        public int 공격;
        public float 치확;
        public float 치공;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        인덱스 = 행.인덱스,
        구분 = 행.구분,
        번역 = 행.번역,
        이미지 = 행.이미지,
        등급 = 행.등급,
        경험치 = 행.경험치,
        골드추가 = 행.골드추가,
        회피 = 행.회피,
        공속 = 행.공속,
        공격 = 행.공격,
        치확 = 행.치확,
        치공 = 행.치공,
    };
}
