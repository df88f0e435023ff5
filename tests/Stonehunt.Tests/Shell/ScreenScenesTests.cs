/*
 * Keeps the demo and screen-only scenes apart from the installed game. It checks the scene names
 * before and after ScreenScenes.Register, then compares the types of the two assemblies.
 */
namespace Stonehunt.Tests.Shell;

/// <summary>The screen-only scenes are not in the game: only their own set registers them.</summary>
public sealed class ScreenScenesTests : ShellTest
{
    static readonly string[] Families =
    [
        "SCREEN_SKILL_", "SCREEN_COSTUME_", "SCREEN_CHECKIN_", "SCREEN_LVREWARD_", "SCREEN_PLAYTIME_", "SCREEN_ADVERT_",
        "INVEN_DEMO_", "SHOP_DEMO_", "SHOP_DEMO_BOX_", "PET_DEMO_", "PET_DEMO_FUSE_", "PET_DEMO_DRAW_",
        "BOSS_DEMO_", "BOSS_FIGHT_F_WIN_", "BOSS_FIGHT_F_LOSE_", "BOSS_FIGHT_W_WIN_", "BOSS_FIGHT_W_LOSE_",
        "DUNGEON_DEMO_", "DUNGEON_FIGHT_G_", "DUNGEON_FIGHT_D_",
        "POPUP_NOTICE_", "POPUP_LOADING_", "POPUP_ITEMS_", "POPUP_ITEM1_", "POPUP_CAP_",
    ];

    /// <summary>
    /// Each family has a Korean and an English scene, such as "PET_DEMO_KO" and "PET_DEMO_EN"; the
    /// last two names stand alone without a language.
    /// </summary>
    static IEnumerable<string> Names() =>
        Families.SelectMany(f => new[] { f + "KO", f + "EN" }).Append("DEMO").Append("GALLERY");

    [Fact]
    public void The_installed_game_has_none_of_them_and_the_set_adds_every_one()
    {
        // Proves that the game's own scenes are registered, so the empty result below cannot come
        // from an empty registry. Comparing lists makes a failure name the scenes concerned.
        Assert.True(Host.Scenes.IsRegistered("LOBBY") && Host.Scenes.IsRegistered("MAIN"));
        Assert.Equal([], Names().Where(Host.Scenes.IsRegistered).ToArray());
        ScreenScenes.Register(Host);
        Assert.Equal([], Names().Where(n => !Host.Scenes.IsRegistered(n)).ToArray());
    }

    [Fact]
    public void The_game_assembly_holds_no_scene_class_of_the_set()
    {
        var game = typeof(GameSetup).Assembly;
        Assert.All(typeof(ScreenScenes).Assembly.GetTypes().Where(t => !t.Name.StartsWith('<')), t => Assert.Null(game.GetType(t.FullName!)));
        Assert.Equal([], game.GetTypes().Where(t => t.Name.EndsWith("Demo", StringComparison.Ordinal)).Select(t => t.Name).ToArray());
    }
}
