using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// Scenes that show the skill window or the costume strip on their own, over a town backdrop, for looking at
/// them (the desktop host's --scene and its screenshots): "SCREEN_SKILL_KO", "SCREEN_COSTUME_EN", ...
/// They dress the session's store as a level-25 (skills) or level-50 (costumes) character and never save,
/// so run them on a scratch data folder.
/// </summary>
public static class CharacterScreenDemo
{
    public const string 접두 = "SCREEN_";

    public static IEnumerable<string> 장면이름들() =>
        new[] { "SKILL", "COSTUME" }.SelectMany(k => new[] { 접두 + k + "_KO", 접두 + k + "_EN" });

    internal static void 등록(EngineHost host)
    {
        foreach (var 이름 in 장면이름들())
        {
            var 부분 = 이름[접두.Length..].Split('_');
            host.Scenes.Register(이름, () => 만들기(부분[0], 부분[1] == "KO" ? 1 : 2));
        }
    }

    private static void 만들기(string 종류, int 언어코드)
    {
        준비(언어코드);
        var 배경 = new GameObject("배경").AddComponent<Sprite>();
        배경.SpriteName = "bg_town";
        배경.SetSize(DesignSpace.Width, DesignSpace.Height);
        배경.Sliced = false;
        배경.Depth = -10;
        PopupManager.만들기();
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (종류 == "SKILL")
        {
            // Level 25: the two level-40 passives and the upper actives stay locked.
            유저.레벨 = "25";
            // The second passive at its maximum: its button reads MAX.
            new GDE_P_SKILL_Data("P_SKILL_1").레벨 = "12";
            new GDE_P_SKILL_Data("P_SKILL_2").레벨 = "500";
            new GDE_P_SKILL_Data("P_SKILL_4").레벨 = "3";
            new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "2";
            var m = SkillView.만들기(null);
            m.프리펩설정();
            m.클릭_열기();
        }
        else
        {
            // Level 50 wearing the second costume: the first can be put back on, the last four are locked (the sixth also by its package).
            유저.레벨 = "50";
            유저.의상 = "COSTUME_2";
            var m = CostumeView.만들기(null);
            m.프리펩설정();
            m.클릭_열기();
        }
    }

    private static void 준비(int 언어코드)
    {
        if (!GameDataStore.HasCurrent)
        {
            var store = new GameDataStore(Platform.DataFolder);
            store.Open(UtilManager.데이터베이스);
            GameDataStore.Current = store;
        }
        읽기(DB_P_SKILL.매니저, () => new DB_P_SKILL());
        읽기(DB_A_SKILL.매니저, () => new DB_A_SKILL());
        읽기(DB_COSTUME.매니저, () => new DB_COSTUME());
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 = 언어코드;
    }

    private static void 읽기(GameTable? 있는표, Func<GameTable> 새표)
    {
        if (있는표 is not null)
        {
            return;
        }
        var 표 = 새표();
        표.등록();
        try
        {
            표.데이터읽기();
        }
        catch (TableLoadException e)
        {
            Log.Error("Screen demo: " + e.Message);
        }
    }
}
