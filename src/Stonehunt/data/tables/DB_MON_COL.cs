namespace Stonehunt;

public sealed partial class DB_MON_COL
{
    // A book's bar is kills over this goal; a goal below 1 is no goal.
    protected override (string 열, string 설명)? 저작규칙(정보 행) =>
        행.처치수 <= 0 ? ("처치수", $"a book needs a kill goal of 1 or more, not {행.처치수}") : null;
}
