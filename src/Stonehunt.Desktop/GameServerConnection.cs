using Stonehunt.Engine;
using Stonehunt.Server;

namespace Stonehunt.Desktop;

/// <summary>
/// Where the game finds the maker's pages, the log pages and the cloud saves: the server given with
/// --server, or else the local server started inside this process on 127.0.0.1 with a free port. The start
/// runs on the thread pool, so the first frame never waits for it; requests made before it is up wait for it
/// within their own deadline, and the page addresses follow it as soon as it is known.
/// </summary>
public sealed class GameServerConnection : IDisposable
{
    /// <summary>How long closing the window may wait for the local server to stop.</summary>
    public static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(5);

    private GameServerConnection(Task<LocalServer>? embedded, string? givenAddress)
    {
        Embedded = embedded;
        GivenAddress = givenAddress;
    }

    /// <summary>The local server being started or running; null when a server was given.</summary>
    public Task<LocalServer>? Embedded { get; }

    /// <summary>The server given on the command line, as the game uses it.</summary>
    public string? GivenAddress { get; }

    /// <summary>
    /// Points the game at its server. Call after <see cref="GameSetup.Install"/> (which resets the page
    /// addresses) and before the first scene needs them; returns at once.
    /// </summary>
    /// <param name="serverAddress">The --server value (checked with <see cref="CheckAddress"/>), or null for the local server.</param>
    /// <param name="dataDirectory">The local server's folder; by default "server" in the game's data folder.</param>
    public static GameServerConnection Start(EngineHost host, string? serverAddress, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (serverAddress is not null)
        {
            var address = CheckAddress(serverAddress);
            GameHttp.서버사용(address);
            host.Log.Info("Web server (given): " + address);
            return new GameServerConnection(null, address);
        }
        var folder = dataDirectory ?? Path.Combine(host.Platform.DataFolder, "server");
        // Embedded, a damaged database is moved aside for a new one: the player can never repair it by hand.
        var starting = LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = folder, SetAsideDamagedDatabase = true });
        GameHttp.서버사용대기(host, AddressOf(starting));
        return new GameServerConnection(starting, null);
    }

    /// <summary>No server at all: the game will not get past the lobby (its data folder is another game's).</summary>
    public static GameServerConnection None() => new(null, null);

    /// <summary>
    /// A server address for the game: absolute http or https, nothing after the host and port but "/".
    /// "localhost" becomes 127.0.0.1, the address the local server listens on.
    /// </summary>
    /// <exception cref="ArgumentException">a message for the user</exception>
    public static string CheckAddress(string address)
    {
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            throw new ArgumentException($"--server needs an address such as http://127.0.0.1:5180, not \"{address}\".");
        }
        var host = uri.IsLoopback && uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? "127.0.0.1" : uri.Host;
        return new UriBuilder(uri.Scheme, host, uri.Port).Uri.GetLeftPart(UriPartial.Authority);
    }

    private static async Task<Uri> AddressOf(Task<LocalServer> starting)
    {
        var server = await starting.ConfigureAwait(false);
        // Known before the address is: a request that sees the server up can also see the note.
        if (server.DamagedDatabaseKeptAs is { } kept) GameHttp.서버데이터보관됨(kept);
        return server.BaseAddress;
    }

    /// <summary>Stops the local server, if this connection started one.</summary>
    public void Dispose()
    {
        if (Embedded is null)
        {
            return;
        }
        try
        {
            if (Embedded.Wait(StopPatience))
            {
                Embedded.Result.DisposeAsync().AsTask().Wait(StopPatience);
            }
        }
        catch (AggregateException)
        {
            // It never started, or failed while stopping: the process is ending either way.
        }
    }
}
