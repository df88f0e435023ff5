namespace Stonehunt;

/// <summary>The 27 game tables as a set: for the town set-up, the authoring tool and tests.</summary>
public static partial class GameTables
{
    /// <summary>Forgets every registered table, the pass phrase source (back to the client record) and the authoring roots.</summary>
    internal static void 모두초기화()
    {
        foreach (GameTable 표 in 모두생성()) 표.매니저해제();
        GameTable.암호공급 = GameTable.클라이언트암호;
        GameTable.저작원본폴더 = "";
        GameTable.저작리소스폴더 = "";
    }
}
