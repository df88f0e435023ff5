/*
 * Checks which server the game talks to: a local one started in-process, an address it was given,
 * or none when the local start fails. Each test installs the game on a fresh EngineHost, calls
 * GameServerConnection.Start and then reads the address from the static members of UtilManager.
 * Page requests are waited for by running host frames with RunUntil, and their result shows
 * whether the server was reached.
 */
using Stonehunt.Desktop;
using Stonehunt.Engine;

namespace Stonehunt.Desktop.Tests;

/// <summary>The host's start-up of the game's server: given, or the local one started in-process.</summary>
public sealed class GameServerConnectionTests : IDisposable
{
    /// <summary>
    /// The real bound on each wait, since the frame limit is set to int.MaxValue.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly EngineHost _host;
    private readonly string _folder = Directory.CreateTempSubdirectory("stonehunt-connection-test-").FullName;

    public GameServerConnectionTests()
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false });
        GameSetup.Install(_host);
    }

    public void Dispose()
    {
        // The connection is already gone when the test method ends; the host follows, and only
        // then the folder they used.
        _host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Without_an_address_the_local_server_starts_and_the_pages_follow_its_port()
    {
        // Taken before Start, so the wait below can tell when the address has changed.
        var before = UtilManager.웹서버;
        using var connection = GameServerConnection.Start(_host, null, _folder);
        Assert.NotNull(connection.Embedded);

        // A page asked for before the server is known still reaches it.
        var early = GameHttp.Get(UtilManager.서버주소);
        // Waits for both the answer and the new address, as the checks below read both.
        _host.RunUntil(() => early.IsDone && UtilManager.웹서버 != before, maxFrames: int.MaxValue, maxWallTime: Patience);

        var server = await connection.Embedded!;
        Assert.Equal(WebResult.Success, early.Answer!.Result);
        Assert.Equal($"http://127.0.0.1:{server.Port}", UtilManager.웹서버);
        Assert.NotEqual(0, server.Port);
        Assert.True(File.Exists(server.DatabasePath));
        Assert.StartsWith(_folder, server.DatabasePath, StringComparison.Ordinal);

        // The using disposes the connection again at the end, so a second Dispose must do no harm.
        // After the first, the same page must give a connection error.
        connection.Dispose();
        var after = GameHttp.Get(UtilManager.서버주소);
        _host.RunUntil(() => after.IsDone, maxFrames: int.MaxValue, maxWallTime: Patience);
        Assert.Equal(WebResult.ConnectionError, after.Answer!.Result);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5180", "http://127.0.0.1:5180")]
    [InlineData("http://localhost:5180/", "http://127.0.0.1:5180")]
    [InlineData(" https://pages.example.org ", "https://pages.example.org")]
    public void A_given_address_is_used_as_it_is_and_nothing_starts(string given, string used)
    {
        using var connection = GameServerConnection.Start(_host, given);
        Assert.Null(connection.Embedded);
        Assert.Equal(used, connection.GivenAddress);
        Assert.Equal(used + UtilManager.서버정보경로, UtilManager.서버주소);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    /// <summary>
    /// In order: no scheme, a scheme other than http or https, a path after the port, a user and
    /// password, and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5180")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("http://127.0.0.1:5180/S_INFO_KEP")]
    [InlineData("http://u:p@127.0.0.1:5180")]
    [InlineData("")]
    public void The_command_line_refuses_an_address_that_is_not_a_server(string value)
    {
        Assert.Throws<ArgumentException>(() => HostOptions.Parse(["--server", value]));
        Assert.Equal("http://127.0.0.1:5180", HostOptions.Parse(["--server", "http://localhost:5180"]).Server);
        Assert.Null(HostOptions.Parse([]).Server);
    }

    [Fact]
    public void A_local_server_that_cannot_start_makes_page_requests_network_errors()
    {
        // A file where the server's folder should be: the start fails, the game carries on.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        // Start itself must not throw; the failure shows only in the request's result and in the
        // log.
        using var connection = GameServerConnection.Start(_host, null, blocked);
        var request = GameHttp.Get(UtilManager.서버주소);
        _host.RunUntil(() => request.IsDone, maxFrames: int.MaxValue, maxWallTime: Patience);
        Assert.Equal(WebResult.ConnectionError, request.Answer!.Result);
        _host.Step();
        Assert.Contains(_host.Log.Lines, l => l.Contains("did not start", StringComparison.Ordinal));
    }
}
