namespace Stonehunt;

/// <summary>The 27 game tables as a set: for the town set-up, the authoring tool and tests.</summary>
public static partial class GameTables
{
    /// <summary>
    /// Loads the tables when no town set-up has (a battle scene started on its own, as tools and tests do):
    /// each table is read and registered unless one of its class is already there. A table that fails to
    /// load is logged and left out.
    /// </summary>
    public static void 없으면불러오기()
    {
        if (DB_MAP_F.매니저 is not null && DB_MON_F.매니저 is not null) return;
        foreach (GameTable 표 in 모두생성())
        {
            try
            {
                표.데이터읽기();
                표.등록();
            }
            catch (TableLoadException e)
            {
                Stonehunt.Engine.Log.Warning("tables: " + 표.이름 + " did not load: " + e.Message);
            }
        }
    }

    /// <summary>Forgets every registered table, the pass phrase source (back to the client record) and the authoring roots.</summary>
    internal static void 모두초기화()
    {
        foreach (GameTable 표 in 모두생성()) 표.매니저해제();
        GameTable.암호공급 = GameTable.클라이언트암호;
        GameTable.저작원본폴더 = "";
        GameTable.저작리소스폴더 = "";
    }
}
