using System.Globalization;

namespace Stonehunt;

/// <summary>The gem rows of the other-goods tab that would take gems for nothing, refused before they ship.</summary>
public sealed partial class DB_SHOP_4
{
    public override IEnumerable<(int 행, string 설명)> 행규칙위반(IReadOnlyList<정보> 행들)
    {
        for (int i = 0; i < 행들.Count; i++)
        {
            var r = 행들[i];
            if (!ShopManager.보석상품지급있음(400, r.key, r.구분))
                yield return (i, string.Format(CultureInfo.InvariantCulture,
                    "{0} with 구분 {1} takes gems and grants nothing", r.key, r.구분));
            if (r.key == ShopManager.기타상점한정키 && r.구매한정 < 1)
                yield return (i, string.Format(CultureInfo.InvariantCulture,
                    "{0} with 구매한정 {1} can never be bought", r.key, r.구매한정));
        }
    }
}
