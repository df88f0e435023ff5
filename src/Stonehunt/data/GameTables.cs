namespace Stonehunt;

/// <summary>The 27 game tables as a set: for the town set-up, the authoring tool and tests.</summary>
public static class GameTables
{
    /// <summary>New objects of all 27 tables, in the order the town set-up loads them.</summary>
    public static IReadOnlyList<GameTable> 모두생성() =>
    [
        new DB_EXP(),
        new DB_PET(),
        new DB_PET_C(),
        new DB_CHECKIN(),
        new DB_MAT(),
        new DB_STONE(),
        new DB_ACC(),
        new DB_P_SKILL(),
        new DB_A_SKILL(),
        new DB_PLAYTIME(),
        new DB_LVREWARD(),
        new DB_MON_COL(),
        new DB_MON_F(),
        new DB_MON_G(),
        new DB_MON_D(),
        new DB_MON_FB(),
        new DB_MON_WB(),
        new DB_COSTUME(),
        new DB_STONE_AO(),
        new DB_MAP_F(),
        new DB_MISSION(),
        new DB_QUEST(),
        new DB_RELICS(),
        new DB_SHOP_1(),
        new DB_SHOP_2(),
        new DB_SHOP_3(),
        new DB_SHOP_4(),
    ];

    /// <summary>Class names in the order the authoring tool writes the tables.</summary>
    public static readonly IReadOnlyList<string> 저장순서 =
    [
        "DB_EXP",
        "DB_PET",
        "DB_PET_C",
        "DB_MAT",
        "DB_CHECKIN",
        "DB_STONE",
        "DB_ACC",
        "DB_P_SKILL",
        "DB_A_SKILL",
        "DB_PLAYTIME",
        "DB_LVREWARD",
        "DB_MON_COL",
        "DB_MON_F",
        "DB_MON_G",
        "DB_MON_D",
        "DB_MON_FB",
        "DB_MON_WB",
        "DB_COSTUME",
        "DB_STONE_AO",
        "DB_MAP_F",
        "DB_MISSION",
        "DB_QUEST",
        "DB_RELICS",
        "DB_SHOP_1",
        "DB_SHOP_2",
        "DB_SHOP_3",
        "DB_SHOP_4",
    ];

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
