/*
 * Loads each battle scene in turn, fills one material to its cap and checks that the cap notice
 * appears there and goes away by itself. The scene and its area code come from the Scenes rows.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>Every battle scene carries the shell's pop-ups, so a notice asked for during a fight is shown there.</summary>
public sealed class BattleNoticeTests : FieldTest
{
    public static TheoryData<string, int> Scenes => new()
    {
        { Ctrl_F_Manager.씬이름, 1 },
        { Ctrl_FB_Manager.씬이름, Ctrl_FB_Manager.지역코드 },
        { Ctrl_WB_Manager.씬이름, Ctrl_WB_Manager.지역코드 },
        { Ctrl_G_D_Manager.씬이름, Ctrl_G_D_Manager.지역코드 },
        { Ctrl_DB_Manager.씬이름, Ctrl_DB_Manager.지역코드 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_material_held_at_the_cap_says_so_in_every_battle_scene_with_the_towns_notice(string scene, int area)
    {
        // All the keys are set whatever the scene, so one body serves every row.
        UtilManager.필드맵키값 = "MAP_1_1";
        UtilManager.필드보스키값 = "MON_FB_1";
        UtilManager.월드보스키값 = "MON_WB_1";
        UtilManager.광산키값 = "MON_G_1";
        UtilManager.용던보스키값 = "MON_D_1";
        UtilManager.사냥터지역 = area;
        Host.LoadSceneNow(scene);
        Host.Step();
        var popups = PopupManager.매니저;
        Assert.NotNull(popups);
        Assert.Null(ShownNotice());

        // Adding the full cap in one go must leave exactly the cap, with no overflow past it.
        MatManager.매니저!.보유량증가("MAT_13", UtilManager.최대수량32);

        Assert.Equal(UtilManager.최대수량32, MatManager.매니저.보유량("MAT_13"));
        Assert.Equal(TranslationKey.번역("번역_95"), ShownNotice());
        Host.StepSeconds(1.5f);
        Assert.Null(ShownNotice());
    }
}
