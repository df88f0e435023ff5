using Stonehunt.Desktop;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Every screen-only scene, registered into a host that has the game installed. The scenes keep the
/// namespaces of what they show (the game's screens, the desktop's widgets and pictures).
/// </summary>
public static class ScreenScenes
{
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        DemoScene.Register(host.Scenes);
        GalleryScene.Register(host.Scenes);
        PopupDemo.등록(host);
        InvenDemo.등록(host);
        ShopDemo.등록(host);
        PetDemo.등록(host);
        BossDemo.등록(host);
        CharacterScreenDemo.등록(host);
        DailyScreenDemo.등록(host);
        DungeonDemo.등록(host);
    }
}
