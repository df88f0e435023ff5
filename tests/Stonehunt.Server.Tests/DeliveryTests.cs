/*
 * Follows a reward from the moment it is granted to the moment the game confirms it: redeeming a
 * coupon or using a postbox item puts an entry with a uid on the account's pending list, and the
 * Delivered route takes it off. The restart tests run one server after another on the same folder,
 * disposing the first before the second starts. Further tests cover how far the served time may
 * lag behind a clock set back, with CapturingLogs collecting the warnings, and the malformed JSON
 * that every route in JsonRoutes must refuse.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

/// <summary>
/// Coupon redemptions and postbox uses stay pending at the server until the game confirms it has saved them, so
/// an answer the game never handled is delivered again.
/// </summary>
public class DeliveryTests
{
    /// <summary>
    /// Hands back the status as it is, so refusals can be asserted too. It parses every answer as
    /// JSON, errors included, and would throw on an empty one.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> CallAsync(HttpClient c, string route, object? body = null)
    {
        using var answer = await c.PostAsJsonAsync(route, body ?? new { });
        var text = await answer.Content.ReadAsStringAsync();
        return (answer.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    private static async Task<JsonElement> OkAsync(HttpClient c, string route, object? body = null)
    {
        var (status, json) = await CallAsync(c, route, body);
        Assert.True(status == HttpStatusCode.OK, $"{route}: {status} {json}");
        return json;
    }

    /// <summary>
    /// Flattens each entry to "kind item_code item_count uid", for example "postbox GOODS_GEM 300"
    /// followed by the uid. The server's order is kept, so comparing the lists checks the order
    /// along with the contents.
    /// </summary>
    private static async Task<List<string>> PendingAsync(HttpClient c) =>
        (await OkAsync(c, BackendRoutes.Pending)).GetProperty("list").EnumerateArray()
        .Select(e => string.Join(" ", e.GetProperty("kind").GetString(), e.GetProperty("item_code").GetString(),
            e.GetProperty("item_count").GetString(), e.GetProperty("uid").GetString()))
        .ToList();

    [Fact]
    public async Task A_redemption_and_a_use_stay_pending_until_delivered_even_across_a_restart()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            // Declared outside the server blocks because the second server is asked about the uids
            // that the first one gave out.
            string couponUid, mailUid;
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var c = await f.SignedInClientAsync();
                Assert.Empty(await PendingAsync(c));
                var coupon = await OkAsync(c, BackendRoutes.Coupon, new { code = "STONE-PET11" });
                couponUid = coupon.GetProperty("uid").GetString()!;
                // A coupon's uid is made at redemption: the letter C and 24 lower-case hex digits.
                Assert.Matches("^C[0-9a-f]{24}$", couponUid);
                var mail = (await OkAsync(c, BackendRoutes.PostboxList)).GetProperty("item")[0];
                mailUid = mail.GetProperty("uid").GetString()!;
                // For a postbox item no new id is made: the item's own uid is also the one to
                // confirm later.
                var used = await OkAsync(c, BackendRoutes.PostboxUse, new { uid = mailUid });
                Assert.Equal(mailUid, used.GetProperty("uid").GetString());

                // The coupon file changes after the redemption: the pending one keeps what it was redeemed for.
                f.Server.Backend.Coupons.SetAll([new CouponEntry("STONE-PET11", "GOODS_GOLD", "9")]);
                // The coupon entry still says BOX_PET_X11 2 although the file now says GOODS_GOLD
                // 9, so item and count must be stored with the redemption and not looked up again.
                Assert.Equal([$"coupon BOX_PET_X11 2 {couponUid}", $"postbox GOODS_GEM 300 {mailUid}"], await PendingAsync(c));
                // Still each once: a pending coupon is not redeemed again, a used item not used again.
                Assert.Equal(HttpStatusCode.Conflict, (await CallAsync(c, BackendRoutes.Coupon, new { code = "STONE-PET11" })).Status);
                Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(c, BackendRoutes.PostboxUse, new { uid = mailUid })).Status);
            }
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var c = await f.SignedInClientAsync();
                // Both entries outlive the restart, so a game that stopped before saving can still
                // collect them.
                Assert.Equal(2, (await PendingAsync(c)).Count);
                await OkAsync(c, BackendRoutes.Delivered, new { uid = couponUid });
                // Confirming the same uid twice succeeds both times, so a game that lost the first
                // answer can simply ask again.
                await OkAsync(c, BackendRoutes.Delivered, new { uid = couponUid });
                Assert.Equal([$"postbox GOODS_GEM 300 {mailUid}"], await PendingAsync(c));
                await OkAsync(c, BackendRoutes.Delivered, new { uid = mailUid });
                Assert.Empty(await PendingAsync(c));

                // Another account neither sees nor confirms them; an unused item or a made-up id is no use.
                f.Server.Cloud.Account = new CloudAccount("local-player-2", "Second");
                using var other = await f.SignedInClientAsync();
                Assert.Empty(await PendingAsync(other));
                Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(other, BackendRoutes.Delivered, new { uid = couponUid })).Status);
                var unused = (await OkAsync(other, BackendRoutes.PostboxList)).GetProperty("item")[0].GetProperty("uid").GetString();
                // This item belongs to the asking account but was never used. Confirming it must
                // fail, as there is no pending delivery behind it.
                Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(other, BackendRoutes.Delivered, new { uid = unused })).Status);
                Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(other, BackendRoutes.Delivered, new { uid = "C000" })).Status);
                // An empty uid counts as a malformed request and gets 400, while a well-formed but
                // unknown one gets 404.
                Assert.Equal(HttpStatusCode.BadRequest, (await CallAsync(other, BackendRoutes.Delivered, new { uid = "" })).Status);
            }
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task The_uses_of_an_older_servers_database_count_as_delivered()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            string mailUid;
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var c = await f.SignedInClientAsync();
                // One coupon and one postbox use are made, so that both tables hold a row when
                // their delivery columns are taken away.
                await OkAsync(c, BackendRoutes.Coupon, new { code = "STONE-GEM" });
                mailUid = (await OkAsync(c, BackendRoutes.PostboxList)).GetProperty("item")[0].GetProperty("uid").GetString()!;
                await OkAsync(c, BackendRoutes.PostboxUse, new { uid = mailUid });
            }
            // The tables as a server before deliveries wrote them: no delivery columns.
            using (var db = new SqliteConnection($"Data Source={Path.Combine(dir, "stonehunt-server.db")};Pooling=False"))
            {
                db.Open();
                using var cmd = db.CreateCommand();
                // The index goes first because SQLite refuses to drop a column that an index still
                // uses.
                cmd.CommandText = """
                    DROP INDEX backend_coupon_uid;
                    ALTER TABLE backend_coupon_uses DROP COLUMN pending;
                    ALTER TABLE backend_coupon_uses DROP COLUMN uid;
                    ALTER TABLE backend_coupon_uses DROP COLUMN item_code;
                    ALTER TABLE backend_coupon_uses DROP COLUMN item_count;
                    ALTER TABLE backend_mail DROP COLUMN pending;
                    """;
                cmd.ExecuteNonQuery();
            }
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var c = await f.SignedInClientAsync();
                // The server has to start on the old tables and treat their rows as delivered.
                // Were they taken as pending, the game would be given rewards it already had.
                Assert.Empty(await PendingAsync(c));
                // Counting as delivered does not make the old uses available again: the coupon is
                // still a conflict and the letter still gone.
                Assert.Equal(HttpStatusCode.Conflict, (await CallAsync(c, BackendRoutes.Coupon, new { code = "STONE-GEM" })).Status);
                Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(c, BackendRoutes.PostboxUse, new { uid = mailUid })).Status);
                // A new redemption in the upgraded database must go on the pending list, which
                // shows that the columns are back and in use.
                var gold = await OkAsync(c, BackendRoutes.Coupon, new { code = "STONE-GOLD" });
                Assert.Equal([$"coupon GOODS_GOLD 10000 {gold.GetProperty("uid").GetString()}"], await PendingAsync(c));
            }
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task Time_stays_through_a_minute_of_drift_back_and_follows_the_clock_set_back_further_with_a_log_line()
    {
        var clock = new SettableClock(new DateTimeOffset(2026, 5, 1, 11, 30, 15, TimeSpan.Zero), TimeSpan.FromHours(9));
        var logs = new CapturingLogs();
        // The server gets both the movable clock and the log collector, so the test can tie each
        // jump of the clock to the presence or absence of a warning.
        await using var f = await ServerFixture.StartAsync(o => o with { TimeProvider = clock, ConfigureLogging = b => b.AddProvider(logs) });
        using var c = await f.SignedInClientAsync();
        async Task<string> Time() => (await OkAsync(c, BackendRoutes.Time)).GetProperty("date").GetString()!;

        // Counts only daily letters, as the welcome letter is always in the list too. At the end
        // of the test the count is two: the letter of 1 May 2026, which is valid again once the
        // clock is back, and the one of 1 May 2027. A third would mean that the day had been
        // served twice.
        async Task<int> DailyLetters() => (await OkAsync(c, BackendRoutes.PostboxList)).GetProperty("item").EnumerateArray()
            .Count(i => i.GetProperty("message").GetString() == BackendService.DailyMessage);

        Assert.Equal("2026-05-01 20:30:15", await Time());
        Assert.Equal(1, await DailyLetters());
        // Exactly 60 seconds back is still within the tolerance, so the served time is held at
        // 20:30:15.
        clock.Advance(TimeSpan.FromSeconds(-60));
        Assert.Equal("2026-05-01 20:30:15", await Time());
        clock.Advance(TimeSpan.FromSeconds(65));
        Assert.Equal("2026-05-01 20:30:20", await Time());
        // Drift that is held back causes no warning, so the single line expected further down can
        // only come from the big jump.
        Assert.Empty(logs.Lines);

        // A year ahead and back: the served time comes back with the clock, and the log says so.
        clock.Advance(TimeSpan.FromDays(365));
        Assert.Equal("2027-05-01 20:30:20", await Time());
        Assert.Equal(1, await DailyLetters()); // that day's; the first has expired
        // A year back is far beyond the tolerance, so the mark is given up. The three extra
        // seconds make the new time differ from the earlier 20:30:20, which proves that it comes
        // from the clock and not from an old mark.
        clock.Advance(TimeSpan.FromDays(-365) + TimeSpan.FromSeconds(3));
        Assert.Equal("2026-05-01 20:30:23", await Time());
        // One line, holding both the time served before and the time served now.
        var line = Assert.Single(logs.Lines);
        Assert.Contains("2027-05-01 20:30:20", line);
        Assert.Contains("2026-05-01 20:30:23", line);
        // One second more than the tolerated minute: 20:30:23 less 61 seconds is 20:29:22, and a
        // second warning is logged.
        clock.Advance(TimeSpan.FromSeconds(-61));
        Assert.Equal("2026-05-01 20:29:22", await Time());
        Assert.Equal(2, logs.Lines.Count);

        // The daily letter goes by the served date: back on a day that had its letter, no second one comes.
        Assert.Equal(2, await DailyLetters());
    }

    /// <summary>Each JSON route with a body it takes as well formed.</summary>
    public static TheoryData<string, string> JsonRoutes() => new()
    {
        { BackendRoutes.Identity, """{"playerId":"local-player-1","nickname":"N","language":"ko"}""" },
        { BackendRoutes.Time, """{"x":"a"}""" },
        { BackendRoutes.Access, """{"x":"a"}""" },
        { BackendRoutes.PostboxList, """{"x":"a"}""" },
        { BackendRoutes.PostboxUse, """{"uid":"abc"}""" },
        { BackendRoutes.Coupon, """{"code":"STONE-GOLD"}""" },
        { BackendRoutes.Pending, """{"x":"a"}""" },
        { BackendRoutes.Delivered, """{"uid":"abc"}""" },
        { BackendRoutes.RankingRecord, """{"code":"B","score":"1","data":"-"}""" },
        { BackendRoutes.RankingPersonal, """{"code":"B"}""" },
        { BackendRoutes.RankingList, """{"code":"B"}""" },
        { StoreRoutes.Purchase, """{"productId":"stonehunt.gem.101"}""" },
        { StoreRoutes.Unfinished, """{"x":"a"}""" },
        { StoreRoutes.Finish, """{"transactionId":"T1"}""" },
        { Routes.CloudOpen, """{"name":"g","conflictRule":"keepEarlier","source":"cacheOrNetwork"}""" },
        { Routes.CloudRead, """{"handle":"g:0"}""" },
        { Routes.CloudCommit, """{"handle":"g:0","data":"AAAA","playedTimeMs":1,"description":"d"}""" },
    };

    /// <summary>
    /// Runs once for each route in JsonRoutes. The good body goes first, so that a later 400 can be
    /// put down to the one thing changed in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(JsonRoutes))]
    public async Task A_repeated_member_or_an_escaped_lone_surrogate_is_a_malformed_request(string route, string wellFormed)
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        async Task<(HttpStatusCode, string)> Post(string body)
        {
            using var answer = await c.PostAsync(route, new StringContent(body, Encoding.UTF8, "application/json"));
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
        }
        // Anything but 400 will do here: a uid such as "abc" is well formed but unknown, so some
        // routes rightly answer with another error.
        Assert.NotEqual(HttpStatusCode.BadRequest, (await Post(wellFormed)).Item1);

        // The variants are built around the first member, so each body needs at least one. That is
        // why routes without parameters are listed with a dummy x.
        var first = System.Text.Json.Nodes.JsonNode.Parse(wellFormed)!.AsObject().First();
        var rest = wellFormed[1..];
        // For {"uid":"abc"} the bodies are: uid given twice, the value replaced by a lone high
        // surrogate, the value with a low surrogate between two letters, an extra member whose
        // name is a lone surrogate, and a nested object with a repeated name. The surrogates are
        // sent as backslash escapes because UTF-8 cannot carry them raw.
        string[] malformed =
        [
            "{\"" + first.Key + "\":" + first.Value!.ToJsonString() + "," + rest,
            Once(wellFormed, first.Value!.ToJsonString(), "\"\\ud800\""),
            Once(wellFormed, first.Value!.ToJsonString(), "\"a\\udc00b\""),
            "{\"\\ud800\":\"x\"," + rest,
            "{\"list\":[{\"a\":1,\"a\":2}]," + rest,
        ];
        // Replaces just the first occurrence. The text sought has to appear literally, otherwise
        // IndexOf gives -1 and the slice throws, so the first value in each JsonRoutes body must
        // be written just as ToJsonString prints it.
        static string Once(string text, string what, string with)
        {
            var at = text.IndexOf(what, StringComparison.Ordinal);
            return text[..at] + with + text[(at + what.Length)..];
        }
        foreach (var body in malformed)
        {
            var (status, text) = await Post(body);
            // The route and the body go into the message because one test run tries several bodies
            // in this loop.
            Assert.True(status == HttpStatusCode.BadRequest, $"{route} {body}: {(int)status} {text}");
            Assert.False(string.IsNullOrEmpty(JsonDocument.Parse(text).RootElement.GetProperty("error").GetString()));
        }
    }
}

/// <summary>The server's log lines of warning and above.</summary>
internal sealed class CapturingLogs : Microsoft.Extensions.Logging.ILoggerProvider
{
    /// <summary>
    /// Also serves as the lock for itself, as the server may log from several threads while the
    /// test reads.
    /// </summary>
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            // Hands out a copy, so an assertion never walks a list that the server is still adding
            // to.
            lock (_lines) return _lines.ToList();
        }
    }

    /// <summary>
    /// All categories write to the one shared list and the category name is dropped, so a warning
    /// from any part of the server counts in the tests.
    /// </summary>
    public Microsoft.Extensions.Logging.ILogger CreateLogger(string categoryName) => new Logger(this);

    /// <summary>
    /// There is nothing to release, and the collected lines stay readable after the server has
    /// disposed its providers.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Logger(CapturingLogs owner) : Microsoft.Extensions.Logging.ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => logLevel >= Microsoft.Extensions.Logging.LogLevel.Warning;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state,
            Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Checked again here because a caller may log without asking IsEnabled first.
            if (!IsEnabled(logLevel)) return;
            // Stores the finished message. An exception shows up only if the formatter puts it
            // into the text.
            lock (owner._lines) owner._lines.Add(formatter(state, exception));
        }
    }
}
