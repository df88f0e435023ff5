using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>The steps every test that starts the game straight in the town takes alike.</summary>
internal static class TownHost
{
    /// <summary>The save store of the host's data folder, opened and made current as the lobby leaves it.</summary>
    public static GameDataStore OpenStore(EngineHost host)
    {
        var store = new GameDataStore(host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = store;
        Assert.True(store.Open().Success);
        return store;
    }

    /// <summary>Saves what the test set (the first town entry reopens the store), enters the town and runs it until it is set up.</summary>
    public static void EnterTown(EngineHost host, GameDataStore store, Action<Func<bool>> run)
    {
        Assert.True(store.Save());
        host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
    }

    /// <summary>Ends the game: the store let go and the host disposed.</summary>
    public static void Stop(ref EngineHost? host)
    {
        GameDataStore.ClearCurrent();
        host?.Dispose();
        host = null;
    }
}
