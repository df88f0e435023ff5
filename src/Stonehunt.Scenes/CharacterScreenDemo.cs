using Stonehunt.Engine;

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

    private static readonly string[] 종류목록 = ["SKILL", "COSTUME"];

    public static IEnumerable<string> 장면이름들() => DemoSetup.이름들(접두, 종류목록);

    internal static void 등록(EngineHost host) => DemoSetup.종류별등록(host, 접두, 종류목록, 만들기);

    private static void 만들기(string 종류, int 언어코드)
    {
        준비(언어코드);
        DemoSetup.마을배경();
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
        DemoSetup.저장소();
        DemoSetup.표읽기("Screen demo",
            (DB_P_SKILL.매니저, () => new DB_P_SKILL()),
            (DB_A_SKILL.매니저, () => new DB_A_SKILL()),
            (DB_COSTUME.매니저, () => new DB_COSTUME()));
        DemoSetup.언어(언어코드);
    }

}
