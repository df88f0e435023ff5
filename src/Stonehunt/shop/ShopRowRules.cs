using System.Globalization;

namespace Stonehunt;

/// <summary>The gem rows of the other-goods tab that would take gems for nothing, refused before they ship.</summary>
public sealed partial class DB_SHOP_4
{
    protected override (string 열, string 설명)? 저작규칙(정보 행) => 보석행규칙(행);

    /// <summary>The rule the authoring tool and the content test share; null when the row keeps it.</summary>
    public static (string 열, string 설명)? 보석행규칙(정보 r)
    {
        if (!ShopManager.보석상품지급있음(400, r.key, r.구분))
            return ("구분", string.Format(CultureInfo.InvariantCulture, "{0} with 구분 {1} takes gems and grants nothing", r.key, r.구분));
        if (r.key == ShopManager.기타상점한정키 && r.구매한정 < 1)
            return ("구매한정", string.Format(CultureInfo.InvariantCulture, "{0} with 구매한정 {1} can never be bought", r.key, r.구매한정));
        return null;
    }
}
