namespace Stonehunt;

// The recipe tables refuse, when authored, the recipes the crafting window cannot show or the craft would
// count wrongly; the game's own load takes them as they are.

public sealed partial class DB_STONE
{
    protected override void 저작검사(List<정보> 행들) => 레시피검사(행들, r => (r.제작여부, r.재료키값, r.재료수량));
}

public sealed partial class DB_ACC
{
    protected override void 저작검사(List<정보> 행들) => 레시피검사(행들, r => (r.제작여부, r.재료키값, r.재료수량));
}

public sealed partial class DB_MAT
{
    protected override void 저작검사(List<정보> 행들) => 레시피검사(행들, r => (r.제작여부, r.재료키값, r.재료수량));
}
