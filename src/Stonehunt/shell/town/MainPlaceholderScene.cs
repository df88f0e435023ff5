using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The town scene "MAIN" until the town's own set-up exists: it only says that the game has arrived.
/// </summary>
public static class MainPlaceholderScene
{
    public const string 루트이름 = "MAIN";

    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        씬.Register(LobbyManager.마을씬, 만들기);
    }

    public static void 만들기()
    {
        var 루트 = 객체(루트이름, null);
        var 배경 = 스프라이트(루트, "배경", "bg_town", 0f, 0f, DesignSpace.Width, DesignSpace.Height, 깊이: -10);
        배경.Sliced = false;
        var 띠 = 스프라이트(루트, "띠", "white", 0f, 0f, DesignSpace.Width, 120f, new Rgba(8, 6, 16, 170));
        띠.Sliced = false;
        번역라벨(루트, "라벨_도착", "번역_마을_도착", 0f, 0f, 1200f, 80f, 40f, Rgba.FromHex("FFC83D")).Depth = 2;
    }
}
