/*
 * Starts a real server for a test and hands the test an HTTP client that talks to it. StartAsync
 * picks the data folder, lets the caller adjust the options and awaits the start before the
 * private constructor wraps the result, so a fixture exists only around a started server. A folder
 * passed in by the caller outlives the fixture, which lets a test run two servers in turn on the
 * same data.
 */
using Microsoft.Data.Sqlite;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

/// <summary>A server of its own per test, on port 0 in a fresh data folder.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly bool _ownsFolder;

    private ServerFixture(LocalServer server, string dataDirectory, bool ownsFolder)
    {
        Server = server;
        DataDirectory = dataDirectory;
        _ownsFolder = ownsFolder;
        Http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = Patience };
    }

    public LocalServer Server { get; }
    public string DataDirectory { get; }
    public HttpClient Http { get; }

    public static string NewFolder() =>
        Directory.CreateTempSubdirectory("stonehunt-server-test-").FullName;

    /// <summary>The server's database file in the data folder <paramref name="dir"/>.</summary>
    public static string DatabasePath(string dir) => Path.Combine(dir, "stonehunt-server.db");

    /// <summary>Runs <paramref name="sql"/> on the database of a stopped server's data folder, on a connection of its own.</summary>
    public static void ExecuteSql(string dir, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left to get in the way of a restart or a delete.
        using var db = new SqliteConnection($"Data Source={DatabasePath(dir)};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public static async Task<ServerFixture> StartAsync(Func<LocalServerOptions, LocalServerOptions>? configure = null,
        string? dataDirectory = null)
    {
        var dir = dataDirectory ?? NewFolder();
        var options = new LocalServerOptions { Port = 0, DataDirectory = dir };
        // The callback sees the defaults and may replace them, but it must leave DataDirectory
        // alone: the fixture records and deletes dir, not the folder named in the options.
        if (configure is not null) options = configure(options);
        // A start that hangs ends in a TimeoutException after 30 seconds instead of blocking the
        // test run.
        var server = await LocalServer.StartAsync(options).WaitAsync(Patience);
        return new ServerFixture(server, dir, dataDirectory is null);
    }

    public async Task<JsonElement> GetJsonAsync(string route)
    {
        using var answer = await Http.GetAsync(route);
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        // Clone copies the element out of its JsonDocument, so the result does not depend on the
        // document's lifetime.
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>Signs in and returns a client that carries the session token.</summary>
    public async Task<HttpClient> SignedInClientAsync()
    {
        using var answer = await Http.PostAsync(Routes.CloudSignIn, null);
        answer.EnsureSuccessStatusCode();
        var token = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString();
        var client = new HttpClient { BaseAddress = Server.BaseAddress, Timeout = Patience };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // The server stops before the folder is deleted, because its database file lies in there
        // and an open file can block the delete.
        await Server.DisposeAsync();
        if (_ownsFolder) DeleteFolder(DataDirectory);
    }

    public static void DeleteFolder(string dir)
    {
        try
        {
            // An IOException, such as a file still in use or a folder already gone, is swallowed
            // so that cleanup does not fail a test.
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
