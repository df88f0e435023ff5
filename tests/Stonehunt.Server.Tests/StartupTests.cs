/*
 * Checks what a server start does with its port, its data folder and the files it finds there.
 * Tests that need a folder to outlive a server, or that prepare its contents, make one with
 * ServerFixture.NewFolder and delete it in a finally block. The damage tests write a bad file or
 * overwrite a page, start a server on it and compare the bytes before and after, so a start that
 * changes a file it should have kept is caught. The awaited starts have a time limit, which makes
 * a hang a failure.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

public class StartupTests
{
    [Fact]
    public async Task Listens_on_127_0_0_1_only_and_reports_the_port_it_got()
    {
        await using var f = await ServerFixture.StartAsync();
        var server = f.Server;

        // The options ask for port 0, which lets the system choose a free port; the server must
        // report the chosen number and not the 0 it was given.
        Assert.NotEqual(0, server.Port);
        Assert.Equal(new Uri($"http://127.0.0.1:{server.Port}/"), server.BaseAddress);
        Assert.Equal([$"http://127.0.0.1:{server.Port}"], server.ListeningAddresses);

        using (var answer = await f.Http.GetAsync(Routes.ServerInfo))
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

        // Nothing answers on the same port at any other address of this machine.
        var others = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .Where(a => !a.Equals(IPAddress.Loopback) && !a.IsIPv6LinkLocal)
            .Append(IPAddress.IPv6Loopback)
            .Distinct();
        foreach (var address in others)
        {
            using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            var e = await Assert.ThrowsAsync<SocketException>(() =>
                socket.ConnectAsync(address, server.Port).WaitAsync(ServerFixture.Patience));
            // Refused means the address was reached and nobody listens there; the other two codes
            // cover a machine that lacks the address or a route to it, such as one with IPv6
            // turned off. A connection that succeeds or times out fails the test.
            Assert.True(e.SocketErrorCode is SocketError.ConnectionRefused or SocketError.AddressNotAvailable
                or SocketError.NetworkUnreachable, $"{address}: {e.SocketErrorCode}");
        }
    }

    [Fact]
    public async Task A_fixed_port_is_used_and_a_taken_port_fails_clearly()
    {
        // A port free a moment ago may be taken by anything else on the machine before the server binds it; then
        // another is tried, so only this server's own hold on its port is what the second start meets.
        ServerFixture? f = null;
        int port = 0;
        // The loop ends only when f is set. The filter lets attempts 0 to 4 fail quietly, so a
        // sixth failure in a row, at attempt 5, reaches the test as the IOException it is.
        for (int attempt = 0; f is null; attempt++)
        {
            // Binding port 0 reveals a free port number. The probe must be disposed before the
            // server starts, or the probe itself would hold the port.
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                port = ((IPEndPoint)probe.LocalEndpoint).Port;
            }
            try
            {
                f = await ServerFixture.StartAsync(o => o with { Port = port });
            }
            catch (IOException) when (attempt < 5)
            {
            }
        }
        // The second variable is there for its await using, which keeps the first server alive,
        // and so its port taken, until the test ends.
        await using var started = f;
        Assert.Equal(port, f.Server.Port);

        // The second server gets a folder of its own, so the port is the only thing the two share
        // and the IOException cannot come from a locked database.
        var dir = ServerFixture.NewFolder();
        try
        {
            await Assert.ThrowsAnyAsync<IOException>(() =>
                LocalServer.StartAsync(new LocalServerOptions { Port = port, DataDirectory = dir })
                    .WaitAsync(ServerFixture.Patience));
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task Start_returns_to_the_caller_before_the_server_is_up()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            // The database of an earlier start, locked for reading and writing by another connection (exclusive locking
            // mode: a WAL database lets readers past a plain exclusive transaction): the start waits for it, so it cannot
            // have finished by the check however the threads are scheduled. A start done on the caller's thread would
            // not come back before it gave up on the lock.
            await (await LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir })
                .WaitAsync(ServerFixture.Patience)).DisposeAsync();
            // Pooled connections left from the first server would keep the file open and could get
            // in the way of the exclusive lock taken next.
            SqliteConnection.ClearAllPools();
            var holder = new SqliteConnection($"Data Source={Path.Combine(dir, "stonehunt-server.db")};Pooling=False");
            await holder.OpenAsync();
            await using (var hold = holder.CreateCommand())
            {
                // The transaction is never committed, so the lock lasts until holder is disposed.
                hold.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
                await hold.ExecuteNonQueryAsync();
            }
            Task<LocalServer> start;
            try
            {
                start = LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir });
                // This check must run while the lock is still held. The finally block then
                // releases the lock even if the check fails, so the start is not left waiting on
                // it.
                Assert.False(start.IsCompleted);
            }
            finally
            {
                await holder.DisposeAsync();
            }
            // With the lock gone the same start has to finish normally, which shows that it was
            // waiting and had not failed.
            await using var server = await start.WaitAsync(ServerFixture.Patience);
            Assert.NotEqual(0, server.Port);
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task A_damaged_database_file_stops_the_start_with_a_clear_error_and_is_kept()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            var path = Path.Combine(dir, "stonehunt-server.db");
            // SQLite recognises its files by a fixed header at the very beginning. Here 43 bytes
            // of text stand in its place, and 4,096 zero bytes bring the file to 4,139 bytes, so
            // it is neither empty nor tiny.
            var junk = "this is not a database, but somebody's file"u8.ToArray().Concat(new byte[4096]).ToArray();
            await File.WriteAllBytesAsync(path, junk);

            var e = await Assert.ThrowsAsync<InvalidDataException>(() =>
                LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir })
                    .WaitAsync(ServerFixture.Patience));
            Assert.Contains(path, e.Message);
            // Equal bytes show that the failed start did not repair, truncate or replace the file.
            Assert.Equal(junk, await File.ReadAllBytesAsync(path));
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task A_damaged_page_inside_the_database_answers_the_error_shape_and_stops_the_next_start()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            var path = Path.Combine(dir, "stonehunt-server.db");
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var cloud = await f.SignedInClientAsync();
                // A committed save goes in first, so the damage hits a database that is in real
                // use.
                await CloudSaveTests.CommitAsync(cloud, (await CloudSaveTests.OpenAsync(cloud, "keepEarlier")).Handle,
                    [1, 2, 3], 10);

                // Closing every connection moves the write-ahead log into the file, so the damage is what
                // the next connection reads.
                SqliteConnection.ClearAllPools();
                // The damage is aimed at one table: its root page number and the page size are
                // read first, on a read-only connection that is closed before the file is
                // overwritten.
                long root, pageSize;
                await using (var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False"))
                {
                    await c.OpenAsync();
                    await using var cmd = c.CreateCommand();
                    cmd.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'cloud_versions';";
                    root = (long)(await cmd.ExecuteScalarAsync())!;
                    cmd.CommandText = "PRAGMA page_size;";
                    pageSize = (long)(await cmd.ExecuteScalarAsync())!;
                }
                await using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // SQLite numbers pages from 1, so with 4,096-byte pages root page 5 would
                    // begin at byte (5 - 1) * 4,096 = 16,384. One whole page is overwritten, and
                    // the file header on page 1 stays intact, so the file still looks like a
                    // database.
                    file.Position = (root - 1) * pageSize;
                    await file.WriteAsync(Enumerable.Repeat((byte)0xA5, (int)pageSize).ToArray());
                }

                // The server is still running, so this request meets the damage in the middle of
                // its work. It must answer status 500 with a JSON error that carries SQLite's own
                // word "malformed", not drop the connection.
                using var open = await cloud.PostAsync(Routes.CloudOpen, new StringContent(
                    """{"name":"gde_data_enc","conflictRule":"keepEarlier"}""", System.Text.Encoding.UTF8,
                    "application/json"));
                Assert.Equal(HttpStatusCode.InternalServerError, open.StatusCode);
                var error = (await open.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
                Assert.Contains("malformed", error);
            }

            // The bytes are read after the first server has closed, so anything it wrote while
            // stopping is already included and the comparison below measures only the failed
            // start.
            var damaged = await File.ReadAllBytesAsync(path);
            var e = await Assert.ThrowsAsync<InvalidDataException>(() =>
                LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir })
                    .WaitAsync(ServerFixture.Patience));
            Assert.Contains(path, e.Message);
            Assert.Contains("damaged", e.Message);
            Assert.Equal(damaged, await File.ReadAllBytesAsync(path));
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task With_set_aside_on_a_damaged_database_is_kept_under_a_stamped_name_and_a_new_one_serves()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            var path = Path.Combine(dir, "stonehunt-server.db");
            var junk = "this is not a database, but somebody's file"u8.ToArray().Concat(new byte[4096]).ToArray();
            await File.WriteAllBytesAsync(path, junk);
            var options = new LocalServerOptions { Port = 0, DataDirectory = dir, SetAsideDamagedDatabase = true };

            await using (var server = await LocalServer.StartAsync(options).WaitAsync(ServerFixture.Patience))
            {
                var kept = server.DamagedDatabaseKeptAs;
                Assert.NotNull(kept);
                // The pattern wants eight digits, a T, six digits and a Z at the very end. It is
                // not anchored at the start, so a full path matches too.
                Assert.Matches(@"stonehunt-server\.db\.damaged-\d{8}T\d{6}Z$", kept);
                Assert.Equal(junk, await File.ReadAllBytesAsync(kept));
                using var http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = ServerFixture.Patience };
                // A successful sign-in shows that the replacement database works, not just that
                // the server came up.
                using var signIn = await http.PostAsync(Routes.CloudSignIn, null);
                Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
            }

            // Said once: the new database is sound, so the next start moves nothing.
            await using (var again = await LocalServer.StartAsync(options).WaitAsync(ServerFixture.Patience))
                Assert.Null(again.DamagedDatabaseKeptAs);
            // The file count backs up the null above: a second start that moved a file without
            // reporting it would leave two matches here.
            Assert.Single(Directory.GetFiles(dir, "stonehunt-server.db.damaged-*"));
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task A_database_of_a_newer_kind_is_not_damage_and_is_never_moved()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            var path = Path.Combine(dir, "stonehunt-server.db");
            await using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                await c.OpenAsync();
                await using var cmd = c.CreateCommand();
                // SQLite keeps user_version in the file header for the application's own use.
                // Setting it writes a valid database without tables, so the number 99 is what the
                // start has to object to.
                cmd.CommandText = "PRAGMA user_version = 99;";
                await cmd.ExecuteNonQueryAsync();
            }
            var bytes = await File.ReadAllBytesAsync(path);
            // Setting damaged files aside is switched on deliberately: even then a sound but newer
            // database must fail the start and stay where it is, since moving it would hide good
            // data from the user.
            var e = await Assert.ThrowsAsync<InvalidDataException>(() =>
                LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir, SetAsideDamagedDatabase = true })
                    .WaitAsync(ServerFixture.Patience));
            Assert.Contains("newer kind (99)", e.Message);
            Assert.Equal(bytes, await File.ReadAllBytesAsync(path));
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Theory]
    [InlineData("pages.json")]
    [InlineData("coupons.json")]
    public async Task A_folder_where_an_editable_file_goes_fails_the_start_and_leaves_no_temporary_file(string name)
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            // The folder takes the very name the server needs for its file. The subfolder keeps it
            // from being empty, and finding it again below shows that the start did not clear the
            // way by deleting.
            Directory.CreateDirectory(Path.Combine(dir, name, "inside"));
            await Assert.ThrowsAnyAsync<IOException>(() =>
                LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir }).WaitAsync(ServerFixture.Patience));
            // A file written under a temporary name and then moved into place would leave this
            // name behind when the move fails, so its absence shows that the failed start cleaned
            // up.
            Assert.False(File.Exists(Path.Combine(dir, name + ".tmp")));
            Assert.True(Directory.Exists(Path.Combine(dir, name, "inside")));
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task State_survives_a_restart_on_the_same_data_folder()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                // Three kinds of state are written, each by its own route: a server info value, a
                // posted log entry and a cloud save. Leaving the block stops the first server
                // before the second one opens the folder.
                f.Server.Pages.SetServerInfoValue("날씨_눈", "True");
                using var post = await f.Http.PostAsync(Routes.PetLog, RawMultipart.Create([("모집타입", "고급")]));
                post.EnsureSuccessStatusCode();
                using var cloud = await f.SignedInClientAsync();
                var handle = await CloudSaveTests.OpenAsync(cloud, "keepEarlier");
                await CloudSaveTests.CommitAsync(cloud, handle.Handle, [1, 2, 3], 10);
            }
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                Assert.Contains(new ServerInfoEntry("날씨_눈", "True"), f.Server.Pages.GetServerInfo());
                var post = Assert.Single(await f.Server.Logs.GetPostsAsync(Routes.PetLog));
                Assert.Equal([new LogField("모집타입", "고급")], post.Fields);
                // The second server gets a sign-in of its own, so the save is found again without
                // the first session's token.
                using var cloud = await f.SignedInClientAsync();
                var opened = await CloudSaveTests.OpenAsync(cloud, "keepEarlier");
                Assert.Equal([1, 2, 3], await CloudSaveTests.ReadAsync(cloud, opened.Handle));
            }
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }
}
