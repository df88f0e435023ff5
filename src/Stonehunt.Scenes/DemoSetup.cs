using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// What the screen-only scenes do before they open their screen: a store over the data folder when none is
/// open, the tables the screen reads, the language asked for, and the town's picture behind the screen.
/// </summary>
internal static class DemoSetup
{
    /// <summary>A scene name for each kind in each language: PREFIX + KIND + "_KO", then "_EN".</summary>
    public static IEnumerable<string> 이름들(string 접두, IEnumerable<string> 종류들) =>
        종류들.SelectMany(k => new[] { 접두 + k + "_KO", 접두 + k + "_EN" });

    /// <summary>Registers every name of <see cref="이름들"/>, built by <paramref name="만들기"/> with its kind and language code.</summary>
    public static void 종류별등록(EngineHost host, string 접두, IEnumerable<string> 종류들, Action<string, int> 만들기)
    {
        foreach (var 이름 in 이름들(접두, 종류들))
        {
            var 부분 = 이름[접두.Length..].Split('_');
            host.Scenes.Register(이름, () => 만들기(부분[0], 부분[1] == "KO" ? 1 : 2));
        }
    }

    /// <summary>The data folder's store, opened as the game opens it, unless one is open already.</summary>
    public static void 저장소()
    {
        if (!GameDataStore.HasCurrent)
        {
            var store = new GameDataStore(Platform.DataFolder);
            store.Open(UtilManager.데이터베이스);
            GameDataStore.Current = store;
        }
    }

    /// <summary>Reads each table nothing has read yet; a damaged one is logged under <paramref name="누구"/> and left empty.</summary>
    public static void 표읽기(string 누구, params (GameTable? 있는표, Func<GameTable> 새표)[] 표들)
    {
        foreach (var (있는표, 새표) in 표들)
        {
            if (있는표 is not null)
            {
                continue;
            }
            var 표 = 새표();
            표.등록();
            try
            {
                표.데이터읽기();
            }
            catch (TableLoadException e)
            {
                Log.Error(누구 + ": " + e.Message);
            }
        }
    }

    /// <summary>The session's language: 1 Korean, 2 English.</summary>
    public static void 언어(int 언어코드) => new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 = 언어코드;

    /// <summary>The town's picture over the whole screen, behind everything.</summary>
    public static void 마을배경()
    {
        var 배경 = new GameObject("배경").AddComponent<Sprite>();
        배경.SpriteName = "bg_town";
        배경.SetSize(DesignSpace.Width, DesignSpace.Height);
        배경.Sliced = false;
        배경.Depth = -10;
    }
}
