namespace Stonehunt;

/// <summary>
/// The backend's item codes, as postbox items and coupons name what they grant: gold, gems, or one of the
/// materials below. Codes are compared exactly; callers trim them first.
/// </summary>
public static class ServerItemCodes
{
    public const string 골드 = "GOODS_GOLD";
    public const string 보석 = "GOODS_GEM";

    /// <summary>Item code to the material key it grants.</summary>
    public static readonly IReadOnlyDictionary<string, string> 재료 = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["MAT_ACOIN"] = "MAT_11",
        ["BOX_BOOK_MAT"] = "MAT_12",
        ["MAT_DUNGEON_TICKET"] = "MAT_15",
        ["BOX_MAT"] = "MAT_17",
        ["BOX_UPSTONE"] = "MAT_18",
        ["BOX_ACC"] = "MAT_19",
        ["BOX_PET_X1"] = "MAT_20",
        ["BOX_PET_X11"] = "MAT_21",
        ["BOX_EVENT"] = "MAT_40",
        ["BOX_STONE_3"] = "MAT_43",
        ["BOX_STONE_4"] = "MAT_44",
        ["BOX_STONE_5"] = "MAT_45",
        ["BOX_STONE_6"] = "MAT_46",
        ["BOX_STONE_7"] = "MAT_47",
        ["BUFF_EXP_5"] = "MAT_48",
        ["BUFF_EXP_10"] = "MAT_49",
        ["BUFF_AS"] = "MAT_50",
        ["BUFF_AP"] = "MAT_51",
    };

    /// <summary>The material key of a material code; null for gold, gems and codes the game does not know.</summary>
    public static string? 재료키(string? 코드) => 코드 is not null && 재료.TryGetValue(코드, out var 키) ? 키 : null;
}
