namespace Stonehunt;

public sealed partial class DB_MISSION
{
    // A repeat mission with no goal would pay on every claim, without end.
    protected override (string 열, string 설명)? 저작규칙(정보 행) =>
        행.미션타입 != 1 && 행.완료수 <= 0
            ? ("완료수", $"a repeat mission needs a goal of 1 or more, not {행.완료수}; it would pay without end")
            : null;
}
