/*
 * Tests the cloud save routes over HTTP: sign-in, open, read and commit, with their conflicts and
 * limits. An open returns a handle tied to a version, and read and commit take that handle.
 * Committing with a handle whose version has been overtaken does not fail; the data is kept as a
 * conflict, which the next open settles by its rule. OpenAsync, ReadAsync and CommitAsync insist
 * on 200, so tests of refusals post directly or use OpenStatusAsync. Limits are lowered through
 * the fixture's options so that a few requests reach them.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

public class CloudSaveTests
{
    private const string Game = "gde_data_enc";

    /// <summary>
    /// A game with no commit yet opens with version 0 and HasData false. ConflictsResolved counts
    /// the conflicts settled by this very open, so a second open reports 0.
    /// </summary>
    internal sealed record Opened(string Handle, long Version, bool HasData, long PlayedTimeMs, string Description,
        int ConflictsResolved);

    /// <summary>
    /// The rule matters only when conflicts are waiting; the open then picks the winner and the
    /// returned handle reads it.
    /// </summary>
    internal static async Task<Opened> OpenAsync(HttpClient c, string rule, string name = Game)
    {
        using var answer = await c.PostAsJsonAsync(Routes.CloudOpen,
            new { name, conflictRule = rule, source = "cacheOrNetwork" });
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var j = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return new Opened(j.GetProperty("handle").GetString()!, j.GetProperty("version").GetInt64(),
            j.GetProperty("hasData").GetBoolean(), j.GetProperty("playedTimeMs").GetInt64(),
            j.GetProperty("description").GetString()!, j.GetProperty("conflictsResolved").GetInt32());
    }

    internal static async Task<byte[]> ReadAsync(HttpClient c, string handle)
    {
        using var answer = await c.PostAsJsonAsync(Routes.CloudRead, new { handle });
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return Convert.FromBase64String((await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("data")
            .GetString()!);
    }

    /// <summary>
    /// Returns whether the commit conflicted. A conflict is still answered with 200, so a caller
    /// that cares has to check the result.
    /// </summary>
    internal static async Task<bool> CommitAsync(HttpClient c, string handle, byte[] data, long playedTimeMs,
        string description = "KEP_2026-03-01 12:00:00")
    {
        using var answer = await c.PostAsJsonAsync(Routes.CloudCommit,
            new { handle, data = Convert.ToBase64String(data), playedTimeMs, description });
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("conflict").GetBoolean();
    }

    /// <summary>
    /// Lets a test send text that is not valid JSON, or that leaves fields out.
    /// </summary>
    private static HttpContent Json(string text) => new StringContent(text, Encoding.UTF8, "application/json");

    [Fact]
    public async Task Sign_in_gives_the_configured_account_and_every_call_needs_its_token()
    {
        // Quotes, SQL text and Korean letters must come back unchanged, which fails if the name is
        // pasted into a statement or badly encoded.
        const string name = "O'Brien\"); DROP TABLE cloud_versions; -- 모험가";
        await using var f = await ServerFixture.StartAsync(o => o with { AccountId = "g0123456789", DisplayName = name });

        using var signIn = await f.Http.PostAsync(Routes.CloudSignIn, null);
        var j = await signIn.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("g0123456789", j.GetProperty("playerId").GetString());
        Assert.Equal(name, j.GetProperty("displayName").GetString());

        var open = Json("{\"name\":\"gde_data_enc\",\"conflictRule\":\"keepEarlier\"}");
        using (var anonymous = await f.Http.PostAsync(Routes.CloudOpen, open))
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        // The message disposes its content along with itself, so the anonymous call above has to
        // use the shared body first.
        using (var request = new HttpRequestMessage(HttpMethod.Post, Routes.CloudOpen) { Content = open })
        {
            // A token the server never issued gets the same answer as no token.
            request.Headers.Authorization = new("Bearer", "0000");
            using var forged = await f.Http.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, forged.StatusCode);
        }

        f.Server.Cloud.SignInAllowed = false;
        using var refused = await f.Http.PostAsync(Routes.CloudSignIn, null);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
    }

    [Fact]
    public async Task A_new_account_opens_empty_and_reads_back_exactly_what_was_committed()
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();

        var first = await OpenAsync(c, "keepEarlier");
        Assert.Equal((0L, false), (first.Version, first.HasData));
        // The handle of an empty game can be read: it gives no bytes, and not an error.
        Assert.Empty(await ReadAsync(c, first.Handle));

        var save = new byte[300_000];
        // The fixed seed makes the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(save);
        const string description = "KEP_2026. 3. 1. 오후 12:34:56'); DROP TABLE cloud_games; --";
        Assert.False(await CommitAsync(c, first.Handle, save, 45_296_000, description));

        var second = await OpenAsync(c, "longestPlaytime");
        Assert.True(second.HasData);
        // 45,296,000 ms is 12 h 34 min 56 s. No other device has written, so the open has no
        // conflict to settle.
        Assert.Equal((45_296_000L, description, 0), (second.PlayedTimeMs, second.Description, second.ConflictsResolved));
        Assert.Equal(save, await ReadAsync(c, second.Handle));

        // The next upload replaces the copy whole.
        Assert.False(await CommitAsync(c, second.Handle, [9, 8, 7], 100));
        Assert.Equal([9, 8, 7], await ReadAsync(c, (await OpenAsync(c, "longestPlaytime")).Handle));
    }

    /// <summary>
    /// Longest play time picks the larger value whichever device wrote it, and on a tie the earlier
    /// commit. The keepEarlier cases swap the times to show that they play no part.
    /// </summary>
    [Theory]
    [InlineData("longestPlaytime", 9_000, 5_000, "first")]
    [InlineData("longestPlaytime", 5_000, 9_000, "second")]
    [InlineData("longestPlaytime", 7_000, 7_000, "first")]
    [InlineData("keepEarlier", 5_000, 9_000, "first")]
    [InlineData("keepEarlier", 9_000, 5_000, "first")]
    public async Task Two_devices_writing_over_the_same_copy_conflict_and_the_open_settles_it_by_its_rule(
        string rule, long playedFirst, long playedSecond, string winner)
    {
        await using var f = await ServerFixture.StartAsync();
        using var deviceA = await f.SignedInClientAsync();
        using var deviceB = await f.SignedInClientAsync();
        // Gives both devices an existing version to open, so that the two commits below start from
        // the same copy.
        Assert.False(await CommitAsync(deviceA, (await OpenAsync(deviceA, rule)).Handle, "base"u8.ToArray(), 1));

        var a = await OpenAsync(deviceA, rule);
        var b = await OpenAsync(deviceB, rule);
        Assert.False(await CommitAsync(deviceA, a.Handle, "first"u8.ToArray(), playedFirst));
        // The first commit moved the copy on, so device B's handle is now out of date and its data
        // is stored as a conflict.
        Assert.True(await CommitAsync(deviceB, b.Handle, "second"u8.ToArray(), playedSecond));

        var settled = await OpenAsync(deviceB, rule);
        Assert.Equal(1, settled.ConflictsResolved);
        Assert.Equal(winner, Encoding.UTF8.GetString(await ReadAsync(deviceB, settled.Handle)));
        Assert.Equal(winner == "first" ? playedFirst : playedSecond, settled.PlayedTimeMs);

        // Settled for good: the other rule finds nothing left to decide.
        var other = await OpenAsync(deviceA, rule == "keepEarlier" ? "longestPlaytime" : "keepEarlier");
        // An equal version shows that the first open stored its decision, and that opening again
        // does not create a new version.
        Assert.Equal((0, settled.Version), (other.ConflictsResolved, other.Version));
        Assert.False(await CommitAsync(deviceA, other.Handle, "third"u8.ToArray(), 2));
    }

    [Fact]
    public async Task A_handle_reads_the_version_it_opened_until_that_version_is_gone()
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        await CommitAsync(c, (await OpenAsync(c, "keepEarlier")).Handle, [1], 1);
        // This handle is kept while later commits move the copy on from version 1.
        var early = await OpenAsync(c, "keepEarlier");

        await CommitAsync(c, (await OpenAsync(c, "keepEarlier")).Handle, [2], 2);
        // After one newer commit, the version just replaced can still be read.
        Assert.Equal([1], await ReadAsync(c, early.Handle));

        await CommitAsync(c, (await OpenAsync(c, "keepEarlier")).Handle, [3], 3);
        using var gone = await c.PostAsJsonAsync(Routes.CloudRead, new { handle = early.Handle });
        // A second newer commit drops version 1. The old handle is then answered with Gone and not
        // with the newer data.
        Assert.Equal(HttpStatusCode.Gone, gone.StatusCode);
    }

    [Fact]
    public async Task Accounts_keep_their_own_copies()
    {
        await using var f = await ServerFixture.StartAsync(o => o with { AccountId = "A" });
        using var a = await f.SignedInClientAsync();
        await CommitAsync(a, (await OpenAsync(a, "keepEarlier")).Handle, [0xA], 1);

        // Changes the account for later sign-ins only; client a keeps acting for account A, as the
        // last read shows.
        f.Server.Cloud.Account = new CloudAccount("B", "Bee");
        using var b = await f.SignedInClientAsync();
        Assert.False((await OpenAsync(b, "keepEarlier")).HasData);
        Assert.Equal([0xA], await ReadAsync(a, (await OpenAsync(a, "keepEarlier")).Handle));
    }

    /// <summary>
    /// Most commit cases use the handle of version 1, which the test has just created, so the
    /// refusal comes from the one bad field. A missing play time is refused and not taken as zero.
    /// The size cases stand against a limit of 1,024 bytes: 1,025 is one too many, and 200,000 is
    /// far beyond it.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> BadRequests => new()
    {
        { Routes.CloudCommit, """{"handle":"gde_data_enc:1","data":"","playedTimeMs":1}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, """{"handle":"gde_data_enc:1","data":"!!not base64!!","playedTimeMs":1}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, """{"handle":"gde_data_enc:1","data":"AQID","playedTimeMs":-1}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, """{"handle":"gde_data_enc:1","data":"AQID"}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, """{"data":"AQID","playedTimeMs":1}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, """{"handle":"../../etc/passwd:1","data":"AQID","playedTimeMs":1}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, """{"handle":"gde_data_enc:x","data":"AQID","playedTimeMs":1}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, $$"""{"handle":"gde_data_enc:1","data":"AQID","playedTimeMs":1,"description":"{{new string('d', 5000)}}"}""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, $$"""{"handle":"gde_data_enc:1","data":"{{Convert.ToBase64String(new byte[1025])}}","playedTimeMs":1}""", HttpStatusCode.RequestEntityTooLarge },
        { Routes.CloudCommit, $$"""{"handle":"gde_data_enc:1","data":"{{Convert.ToBase64String(new byte[200_000])}}","playedTimeMs":1}""", HttpStatusCode.RequestEntityTooLarge },
        { Routes.CloudCommit, """{"handle":"gde_data_enc:1","data":"AQID","playedTimeMs":1""", HttpStatusCode.BadRequest },
        { Routes.CloudCommit, "[]", HttpStatusCode.BadRequest },
        { Routes.CloudOpen, """{"name":"gde_data_enc","conflictRule":"newest"}""", HttpStatusCode.BadRequest },
        { Routes.CloudOpen, """{"name":"gde data enc","conflictRule":"keepEarlier"}""", HttpStatusCode.BadRequest },
        { Routes.CloudRead, """{"handle":"gde_data_enc"}""", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_requests_get_a_clear_error_and_leave_the_copy_as_it_was(string route, string body,
        HttpStatusCode expected)
    {
        await using var f = await ServerFixture.StartAsync(o => o with { MaxSaveBytes = 1024 });
        using var c = await f.SignedInClientAsync();
        await CommitAsync(c, (await OpenAsync(c, "keepEarlier")).Handle, [1, 2, 3], 5);

        using var answer = await c.PostAsync(route, Json(body));
        Assert.Equal(expected, answer.StatusCode);
        var error = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
        Assert.False(string.IsNullOrWhiteSpace(error));

        var now = await OpenAsync(c, "keepEarlier");
        // Version 1 and play time 5 are those of the set-up commit, so the refused request neither
        // replaced the copy nor added a version.
        Assert.Equal((1L, 5L), (now.Version, now.PlayedTimeMs));
        Assert.Equal([1, 2, 3], await ReadAsync(c, now.Handle));
    }

    /// <summary>
    /// Returns the status unchecked, because callers expect both 200 and 401. A successful call
    /// also marks the session as used, so the order of these calls affects which session ends next.
    /// </summary>
    private static async Task<HttpStatusCode> OpenStatusAsync(HttpClient c)
    {
        using var answer = await c.PostAsJsonAsync(Routes.CloudOpen, new { name = Game, conflictRule = "keepEarlier" });
        return answer.StatusCode;
    }

    /// <summary>
    /// Drops the token it is given, so each call leaves behind a session that is never used.
    /// </summary>
    private static async Task SignInAsync(ServerFixture f)
    {
        using var answer = await f.Http.PostAsync(Routes.CloudSignIn, null);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    [Fact]
    public async Task A_flood_of_sign_ins_never_logs_out_a_game_that_is_playing()
    {
        await using var f = await ServerFixture.StartAsync();
        using var game = await f.SignedInClientAsync();
        // The game must have called at least once, since unused sessions are the first to end.
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(game));

        for (var i = 0; i < 300; i++) await SignInAsync(f);
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(game));
        // The flood must not lock out new sign-ins either.
        using var latest = await f.SignedInClientAsync();
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(latest));
    }

    [Fact]
    public async Task Past_the_session_limit_unused_sign_ins_end_first_then_the_least_recently_used()
    {
        await using var f = await ServerFixture.StartAsync(o => o with { MaxSessionsPerAccount = 3 });
        using var a = await f.SignedInClientAsync();
        using var b = await f.SignedInClientAsync();
        using var c = await f.SignedInClientAsync();
        // The second use of a leaves b as the least recently used: the order from oldest is b, c,
        // a.
        foreach (var used in new[] { a, b, c, a }) Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(used));

        // A fourth session exceeds the limit of three. The older ones have all been used, so b,
        // idle the longest, makes room.
        using var d = await f.SignedInClientAsync();
        Assert.Equal(HttpStatusCode.Unauthorized, await OpenStatusAsync(b));

        // d has not called since signing in, so the flood ends d and then its own sign-ins.
        for (var i = 0; i < 20; i++) await SignInAsync(f);
        Assert.Equal(HttpStatusCode.Unauthorized, await OpenStatusAsync(d));
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(a));
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(c));

        // Another account's sign-ins count on their own.
        f.Server.Cloud.Account = new CloudAccount("B", "Bee");
        for (var i = 0; i < 5; i++) await SignInAsync(f);
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(a));
        Assert.Equal(HttpStatusCode.OK, await OpenStatusAsync(c));
    }

    [Theory]
    [InlineData("longestPlaytime", "longest")]
    [InlineData("keepEarlier", "earliest")]
    public async Task A_flood_of_conflicting_commits_keeps_a_few_and_never_the_one_a_rule_would_choose(string rule,
        string winner)
    {
        await using var f = await ServerFixture.StartAsync(o => o with { MaxConflictVersions = 3 });
        using var deviceA = await f.SignedInClientAsync();
        using var flooder = await f.SignedInClientAsync();
        // Taken while the game is empty, so it stands for version 0. It suits deviceA's first
        // commit, which makes it out of date for the flooder's commits.
        var stale = (await OpenAsync(flooder, rule)).Handle;
        await CommitAsync(deviceA, stale, "base"u8.ToArray(), 10);

        // The earliest candidate is a conflict, committed before deviceA moved the copy on.
        var opened = await OpenAsync(deviceA, rule);
        // This becomes a conflict against "base", while deviceA's handle is still current, so the
        // next commit goes through as the new head.
        Assert.True(await CommitAsync(flooder, stale, "earliest"u8.ToArray(), 1));
        Assert.False(await CommitAsync(deviceA, opened.Handle, "head"u8.ToArray(), 20));
        // The longest time, 500, stands fifth of ten, so keeping only the newest or only the
        // oldest conflicts would lose it.
        long[] played = [30, 40, 2, 60, 500, 70, 5, 80, 90, 3];
        for (var i = 0; i < played.Length; i++)
        {
            var data = played[i] == 500 ? "longest"u8.ToArray() : new[] { (byte)i };
            Assert.True(await CommitAsync(flooder, stale, data, played[i]));
        }

        var settled = await OpenAsync(deviceA, rule);
        // Eleven conflicts were committed but three were kept, and those must include both the
        // earliest and the longest played.
        Assert.Equal(3, settled.ConflictsResolved);
        Assert.Equal(winner, Encoding.UTF8.GetString(await ReadAsync(deviceA, settled.Handle)));
    }

    [Fact]
    public async Task An_account_holds_a_limited_number_of_saved_games()
    {
        await using var f = await ServerFixture.StartAsync(o => o with { MaxSavedGamesPerAccount = 2 });
        using var c = await f.SignedInClientAsync();
        await CommitAsync(c, (await OpenAsync(c, "keepEarlier", "a")).Handle, [1], 1);
        await CommitAsync(c, (await OpenAsync(c, "keepEarlier", "b")).Handle, [2], 1);

        // The handle is written by hand as name and version, with 0 for a game that has no copy
        // yet. It is posted directly because CommitAsync would fail on any status but 200.
        using (var third = await c.PostAsJsonAsync(Routes.CloudCommit,
                   new { handle = "c:0", data = Convert.ToBase64String([3]), playedTimeMs = 1, description = "" }))
        {
            Assert.Equal(HttpStatusCode.InsufficientStorage, third.StatusCode);
            Assert.Contains("2 saved games",
                (await third.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        }
        // Opening a game beyond the limit is allowed and shows it empty, so the refused commit
        // stored nothing.
        Assert.False((await OpenAsync(c, "keepEarlier", "c")).HasData);

        // The games it has keep taking commits.
        await CommitAsync(c, (await OpenAsync(c, "keepEarlier", "a")).Handle, [4], 2);
        Assert.Equal([4], await ReadAsync(c, (await OpenAsync(c, "keepEarlier", "a")).Handle));
    }
}
