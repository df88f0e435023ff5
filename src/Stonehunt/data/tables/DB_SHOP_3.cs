namespace Stonehunt;

/// <summary>Shop tab of goods bought with gems.</summary>
public sealed class DB_SHOP_3 : GameTable<DB_SHOP_3, DB_SHOP_3.기본정보, DB_SHOP_3.정보>
{
    public DB_SHOP_3() : base("DB/db_shop3") { }

    /// <summary>A row as the JSON file carries it.</summary>
    public sealed class 기본정보 : GameTableRow
    {
        public int 타입;
        public int 구분;
        public int 인덱스;
        public string 이미지 = "";
        public string 출력여부 = "";
        public string 상품이름 = "";
        public int 구매보석가격;
        public int 획득수량;
    }

    /// <summary>A row as the game reads it.</summary>
    public sealed class 정보 : GameTableRow
    {
        public int 타입;
        public int 구분;
        public int 인덱스;
        public string 이미지 = "";
        public bool 출력여부;
        public string 상품이름 = "";
        public int 구매보석가격;
        public int 획득수량;
    }

    protected override 정보 변환(기본정보 행) => new()
    {
        key = 행.key,
        타입 = 행.타입,
        구분 = 행.구분,
        인덱스 = 행.인덱스,
        이미지 = 행.이미지,
        출력여부 = 플래그(행.출력여부, "출력여부"),
        상품이름 = 행.상품이름,
        구매보석가격 = 행.구매보석가격,
        획득수량 = 행.획득수량,
    };
}
