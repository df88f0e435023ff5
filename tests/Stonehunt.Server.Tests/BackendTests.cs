/*
 * Exercises the game backend's HTTP routes from sign-in to stored state: each test starts a server
 * through ServerFixture, posts JSON as a signed-in client and checks the status codes and the text
 * values that come back. CallAsync sends and parses, OkAsync adds the demand for a 200, and the
 * player and ranking helpers build on those two. A client belongs to whichever account
 * f.Server.Cloud.Account held when it signed in, so a test sets that property first and signs in
 * second, and earlier clients keep their own account. Tests about dates pass in a SettableClock
 * and move it while the server runs.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

public class BackendTests
{
    /// <summary>
    /// RecordAsync and OwnAsync are both tied to this board, so a test that needs a second board
    /// has to call the ranking route itself with another code.
    /// </summary>
    private const string Board = "STONEHUNT-RANK-00000001-0000000A";

    /// <summary>
    /// Returns the status without judging it, so a test can assert a refusal as easily as a
    /// success. A null body goes out as an empty JSON object. The answer has to be JSON even for an
    /// error, because an empty or plain-text body makes the parse throw.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> CallAsync(HttpClient c, string route, object? body = null)
    {
        using var answer = await c.PostAsJsonAsync(route, body ?? new { });
        var text = await answer.Content.ReadAsStringAsync();
        // Clone detaches the element from its JsonDocument, so callers can keep it without
        // tracking that document's lifetime.
        return (answer.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    private static async Task<JsonElement> OkAsync(HttpClient c, string route, object? body = null)
    {
        var (status, json) = await CallAsync(c, route, body);
        // The answer's body goes into the failure message, so a failed step shows the server's own
        // error text and not just a status.
        Assert.True(status == HttpStatusCode.OK, $"{route}: {status} {json}");
        return json;
    }

    /// <summary>A client signed in as the account <paramref name="id"/>, which then reports its nickname.</summary>
    private static async Task<HttpClient> PlayerAsync(ServerFixture f, string id, string nickname)
    {
        // Has to come before the sign-in on the next line, which is what binds the client to this
        // account.
        f.Server.Cloud.Account = new CloudAccount(id, nickname);
        var c = await f.SignedInClientAsync();
        // The playerId has to be the signed-in account's own, as any other id is answered with
        // 403. The nickname reported here is the one the leaderboard later shows.
        await OkAsync(c, BackendRoutes.Identity, new { playerId = id, nickname, language = "en" });
        return c;
    }

    /// <summary>
    /// The score travels as text, so it is formatted with the invariant culture to keep the test
    /// machine's regional settings out of the request. Going through OkAsync means a refused record
    /// fails the test at once.
    /// </summary>
    private static Task RecordAsync(HttpClient c, long score) =>
        OkAsync(c, BackendRoutes.RankingRecord, new { code = Board, score = score.ToString(System.Globalization.CultureInfo.InvariantCulture), data = "-" });

    /// <summary>
    /// Reads the calling account's own row as text. An account without a record still gets an
    /// answer, with "0" for both ranking and score, so no caller has to handle a missing row.
    /// </summary>
    private static async Task<(string Ranking, string Score, string Nickname)> OwnAsync(HttpClient c)
    {
        var j = await OkAsync(c, BackendRoutes.RankingPersonal, new { code = Board });
        return (j.GetProperty("ranking").GetString()!, j.GetProperty("score").GetString()!, j.GetProperty("nickname").GetString()!);
    }

    [Fact]
    public async Task Every_call_needs_a_sign_in_and_identity_is_only_the_accounts_own()
    {
        await using var f = await ServerFixture.StartAsync();
        // Walks the route list itself, so a route added to BackendRoutes.All is checked for the
        // 401 without a change here. f.Http carries no sign-in.
        foreach (var route in BackendRoutes.All)
        {
            using var answer = await f.Http.PostAsJsonAsync(route, new { });
            Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        }
        using var c = await f.SignedInClientAsync();
        // The client is signed in, so this is refused for the foreign playerId alone: 403, as
        // opposed to the 401 above.
        var (status, _) = await CallAsync(c, BackendRoutes.Identity, new { playerId = "someone-else", nickname = "x", language = "ko" });
        Assert.Equal(HttpStatusCode.Forbidden, status);
    }

    [Fact]
    public async Task A_coupon_redeemed_by_twenty_racing_requests_is_granted_once()
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        // WhenAll enumerates the Select and so starts all twenty posts before waiting for any,
        // which makes them overlap at the server. The lower case and the trailing space are
        // deliberate: the code must still match STONE-PET11.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => CallAsync(c, BackendRoutes.Coupon, new { code = "stone-pet11 " })));

        // Single fails on zero grants as well as on two, so one request wins and the other
        // nineteen must be the conflicts checked below.
        var granted = Assert.Single(answers, a => a.Status == HttpStatusCode.OK);
        Assert.Equal("BOX_PET_X11", granted.Body.GetProperty("item_code").GetString());
        Assert.Equal("2", granted.Body.GetProperty("item_count").GetString());
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.Conflict, a.Status));

        // Another account still has its own use of the code.
        f.Server.Cloud.Account = new CloudAccount("local-player-2", "Second");
        // A fresh sign-in is needed after the account switch, because c stays bound to the first
        // player.
        using var other = await f.SignedInClientAsync();
        Assert.Equal(HttpStatusCode.OK, (await CallAsync(other, BackendRoutes.Coupon, new { code = "STONE-PET11" })).Status);
    }

    [Fact]
    public async Task The_coupons_file_is_seeded_read_at_every_redemption_and_kept_when_damaged()
    {
        await using var f = await ServerFixture.StartAsync();
        var seeded = f.Server.Backend.Coupons.GetAll();
        string[] gameCodes =
        [
            "GOODS_GOLD", "GOODS_GEM", "GM_LEVEL", "GAMEOPEN_YTOP10", "MAT_ACOIN", "BOX_BOOK_MAT", "MAT_DUNGEON_TICKET", "BOX_MAT",
            "BOX_UPSTONE", "BOX_ACC", "BOX_PET_X1", "BOX_PET_X11", "BOX_EVENT", "BOX_STONE_3", "BOX_STONE_4", "BOX_STONE_5",
            "BOX_STONE_6", "BOX_STONE_7", "BUFF_EXP_5", "BUFF_EXP_10", "BUFF_AS", "BUFF_AP",
        ];
        // Both sides are sorted and repeats removed, so the order of the file does not matter, but
        // one missing or one extra item code fails.
        Assert.Equal(gameCodes.Order(), seeded.Select(e => e.ItemCode).Distinct().Order());
        Assert.Equal(2, seeded.Count(e => e.ItemCode == "GAMEOPEN_YTOP10"));
        // Codes are compared in normalised form because redemption ignores case and outer spaces:
        // two entries that differ only in those would answer to the same typed code.
        Assert.Equal(seeded.Count, seeded.Select(e => CouponBook.Normalise(e.Code)).Distinct().Count());

        using var c = await f.SignedInClientAsync();
        // The 404 first proves the code is unknown. The same running server must then accept it
        // after SetAll, which shows that the entries are not fixed at start-up.
        Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(c, BackendRoutes.Coupon, new { code = "NEW-ONE" })).Status);
        // The count "abc" is no number on purpose: it must reach the game unchanged, so the server
        // has to treat counts as text.
        f.Server.Backend.Coupons.SetAll([new CouponEntry("NEW-ONE", "GOODS_GOLD", "abc")]);
        var granted = await OkAsync(c, BackendRoutes.Coupon, new { code = "new-one" });
        Assert.Equal("abc", granted.GetProperty("item_count").GetString());

        // With an unreadable file the redemption fails with a 500 that names the file, and the
        // damaged text stays as it is. Writing the seed over it would destroy whatever entries the
        // file still held.
        await File.WriteAllTextAsync(f.Server.Backend.Coupons.FilePath, "{ not json");
        var (status, body) = await CallAsync(c, BackendRoutes.Coupon, new { code = "STONE-GOLD" });
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Contains("coupons.json", body.GetProperty("error").GetString());
        Assert.Equal("{ not json", await File.ReadAllTextAsync(f.Server.Backend.Coupons.FilePath));
    }

    /// <summary>
    /// The cases are an empty code, a blank one, one of 36 characters, a null, an array where an
    /// object belongs, and an object cut off before its closing brace. The space at the end of the
    /// last one only keeps its quote apart from the raw string's delimiter.
    /// </summary>
    [Theory]
    [InlineData("""{"code":""}""")]
    [InlineData("""{"code":"   "}""")]
    [InlineData("""{"code":"ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"}""")]
    [InlineData("""{"code":null}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"code":"STONE-GOLD" """)]
    public async Task A_malformed_coupon_request_is_refused_and_redeems_nothing(string body)
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        // Sent as raw text because PostAsJsonAsync could not produce the cut-off body.
        using var answer = await c.PostAsync(BackendRoutes.Coupon, new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // The same account now redeems the code that the cut-off body named. Had the refused
        // request used it up, this would be a 409.
        Assert.Equal(HttpStatusCode.OK, (await CallAsync(c, BackendRoutes.Coupon, new { code = "STONE-GOLD" })).Status);
    }

    [Fact]
    public async Task A_postbox_item_used_by_twenty_racing_requests_is_used_once()
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        var items = (await OkAsync(c, BackendRoutes.PostboxList)).GetProperty("item");
        // A new account's postbox already holds its welcome letter in first place, so there is an
        // item to use without posting one.
        var uid = items[0].GetProperty("uid").GetString()!;

        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => CallAsync(c, BackendRoutes.PostboxUse, new { uid })));

        var used = Assert.Single(answers, a => a.Status == HttpStatusCode.OK);
        Assert.Equal(BackendService.WelcomeItem.Code, used.Body.GetProperty("item_code").GetString());
        // The losers get 404 and not the coupon's 409: once used, an item is answered as if it did
        // not exist.
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.NotFound, a.Status));
        var left = (await OkAsync(c, BackendRoutes.PostboxList)).GetProperty("item");
        Assert.DoesNotContain(left.EnumerateArray(), i => i.GetProperty("uid").GetString() == uid);
    }

    [Fact]
    public async Task A_new_account_has_a_welcome_letter_that_never_expires_and_a_letter_arrives_each_day()
    {
        // The offset is left out, so local time is UTC and the server's day is 1 May. Starting at
        // 09:00 keeps the steps below away from midnight.
        var clock = new SettableClock(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        await using var f = await ServerFixture.StartAsync(o => o with { TimeProvider = clock });
        using var c = await f.SignedInClientAsync();

        static List<JsonElement> Items(JsonElement list) => [.. list.GetProperty("item").EnumerateArray()];
        var first = Items(await OkAsync(c, BackendRoutes.PostboxList));
        // The order is part of the check: the welcome letter comes first and the daily one second,
        // and the index lookups below rely on it.
        Assert.Equal([BackendService.WelcomeMessage, BackendService.DailyMessage], first.Select(i => i.GetProperty("message").GetString()));
        Assert.Equal(BackendService.NeverExpiresSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            first[0].GetProperty("expire_sec").GetString());
        // A full week in seconds, 7 × 24 × 3600 = 604800. None of it has run off because the clock
        // only moves when the test moves it.
        Assert.Equal("604800", first[1].GetProperty("expire_sec").GetString());
        Assert.All(first, i => Assert.True(int.Parse(i.GetProperty("item_count").GetString()!, System.Globalization.CultureInfo.InvariantCulture) > 0));

        // Both used the same day: the postbox stays empty until the next day's letter.
        foreach (var i in first) await OkAsync(c, BackendRoutes.PostboxUse, new { uid = i.GetProperty("uid").GetString() });
        Assert.Empty(Items(await OkAsync(c, BackendRoutes.PostboxList)));
        // One day on is 2 May, which brings exactly one new letter. The welcome letter does not
        // come again.
        clock.Advance(TimeSpan.FromDays(1));
        var next = Assert.Single(Items(await OkAsync(c, BackendRoutes.PostboxList)));
        Assert.Equal(BackendService.DailyMessage, next.GetProperty("message").GetString());

        // An unclaimed daily letter is gone after its week.
        clock.Advance(TimeSpan.FromDays(7));
        // The clock has moved exactly seven days since the letter was listed, so the boundary
        // itself already counts as expired. The list may hold a newer daily letter, which is why
        // the check looks for the uid and not for an empty postbox.
        var later = Items(await OkAsync(c, BackendRoutes.PostboxList));
        Assert.DoesNotContain(later, i => i.GetProperty("uid").GetString() == next.GetProperty("uid").GetString());
        // Expiry must also hold when the item is used, not just when it is listed: a game that
        // still shows the old uid gets 404.
        Assert.Equal(HttpStatusCode.NotFound,
            (await CallAsync(c, BackendRoutes.PostboxUse, new { uid = next.GetProperty("uid").GetString() })).Status);
    }

    [Fact]
    public async Task Another_accounts_postbox_item_cannot_be_used()
    {
        await using var f = await ServerFixture.StartAsync();
        using var first = await f.SignedInClientAsync();
        // Posts the item straight through the service to the account that has just signed in, and
        // keeps its uid for both players to try.
        var uid = await f.Server.Backend.PostMailAsync(f.Server.Cloud.Account.PlayerId, "번역_1", "BOX_PET_X11", 2);
        f.Server.Cloud.Account = new CloudAccount("local-player-2", "Second");
        using var second = await f.SignedInClientAsync();

        // The second player gets the same 404 as for an unknown uid, so the answer does not reveal
        // that the item exists.
        Assert.Equal(HttpStatusCode.NotFound, (await CallAsync(second, BackendRoutes.PostboxUse, new { uid })).Status);
        // The owner can still use the item, so the refused attempt must not have marked it as
        // used.
        var used = await OkAsync(first, BackendRoutes.PostboxUse, new { uid });
        Assert.Equal("BOX_PET_X11", used.GetProperty("item_code").GetString());
    }

    [Fact]
    public async Task Server_time_is_local_and_does_not_go_back_for_an_account_by_the_clocks_drift()
    {
        // 11:30:15 UTC with an offset of nine hours is 20:30:15 local time, the form the route
        // answers in.
        var clock = new SettableClock(new DateTimeOffset(2026, 5, 1, 11, 30, 15, TimeSpan.Zero), TimeSpan.FromHours(9));
        await using var f = await ServerFixture.StartAsync(o => o with { TimeProvider = clock });
        using var c = await f.SignedInClientAsync();
        async Task<string> Time() => (await OkAsync(c, BackendRoutes.Time)).GetProperty("date").GetString()!;

        Assert.Equal("2026-05-01 20:30:15", await Time());
        // The clock now reads 20:29:35, but the account has already been told 20:30:15 and must
        // not see an earlier time.
        clock.Advance(TimeSpan.FromSeconds(-40));
        Assert.Equal("2026-05-01 20:30:15", await Time());
        // Ten overlapping calls must all get the held time, so reading and updating the account's
        // mark must not let one of them slip back.
        var racing = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Time()));
        Assert.All(racing, t => Assert.Equal("2026-05-01 20:30:15", t));
        // Back 40 and forward 45 leaves the clock 5 seconds past the start. It has overtaken the
        // mark, so the answer follows it again.
        clock.Advance(TimeSpan.FromSeconds(45));
        Assert.Equal("2026-05-01 20:30:20", await Time());

        // Each account keeps its own mark: a new one gets the clock as it is.
        clock.Advance(TimeSpan.FromSeconds(-30));
        f.Server.Cloud.Account = new CloudAccount("local-player-2", "Second");
        using var other = await f.SignedInClientAsync();
        // The clock stands at 20:29:50. The new account has no mark and gets that, while the first
        // one below is still held at 20:30:20.
        Assert.Equal("2026-05-01 20:29:50", (await OkAsync(other, BackendRoutes.Time)).GetProperty("date").GetString());
        Assert.Equal("2026-05-01 20:30:20", await Time());
    }

    [Fact]
    public async Task The_leaderboard_orders_by_score_with_ties_to_the_earlier_record_and_each_account_sees_its_own_rank()
    {
        await using var f = await ServerFixture.StartAsync();
        using var a = await PlayerAsync(f, "p-a", "Alpha");
        using var b = await PlayerAsync(f, "p-b", "Bravo");
        using var c = await PlayerAsync(f, "p-c", "[ff0000]Charlie");
        using var d = await PlayerAsync(f, "p-d", "Delta");

        Assert.Equal(("0", "0", "Delta"), await OwnAsync(d));
        // The order of these calls matters: Bravo reaches 500 before Charlie does, which decides
        // the tie between them.
        await RecordAsync(b, 500);
        await RecordAsync(a, 900);
        await RecordAsync(c, 500);
        await RecordAsync(b, 400); // a lower score keeps the better one and its time

        var list = (await OkAsync(a, BackendRoutes.RankingList, new { code = Board })).GetProperty("list");
        // Bravo's later 400 changed neither the score nor its place ahead of Charlie. Charlie's
        // nickname must come back with its bracketed prefix untouched.
        Assert.Equal(["Alpha 900 -", "Bravo 500 -", "[ff0000]Charlie 500 -"],
            list.EnumerateArray().Select(e => $"{e.GetProperty("nickname").GetString()} {e.GetProperty("score").GetString()} {e.GetProperty("data").GetString()}"));
        Assert.Equal(("1", "900", "Alpha"), await OwnAsync(a));
        Assert.Equal(("2", "500", "Bravo"), await OwnAsync(b));
        Assert.Equal(("3", "500", "[ff0000]Charlie"), await OwnAsync(c));
        Assert.Equal(("0", "0", "Delta"), await OwnAsync(d));

        // Raising a score moves the entry and makes its record the later one of a tie.
        await RecordAsync(b, 900);
        // Bravo now ties with Alpha at 900 but got there later, so it ranks second. Tied accounts
        // do not share a rank, and Charlie stays third with two entries still ahead.
        Assert.Equal(("2", "900", "Bravo"), await OwnAsync(b));
        Assert.Equal(("3", "500", "[ff0000]Charlie"), await OwnAsync(c));
    }

    [Fact]
    public async Task The_top_list_stops_at_fifty_and_boards_are_apart()
    {
        await using var f = await ServerFixture.StartAsync();
        // Fifty-two accounts, two more than the list holds, score 10, 20 and so on up to 520, so a
        // score tells which player it belongs to.
        for (var i = 1; i <= 52; i++)
        {
            using var p = await PlayerAsync(f, "p" + i, "N" + i);
            await RecordAsync(p, i * 10L);
        }
        // Signs in again as the lowest scorer. Its record of 10 belongs to the account and not to
        // the client disposed in the loop.
        using var last = await PlayerAsync(f, "p1", "N1");
        var list = (await OkAsync(last, BackendRoutes.RankingList, new { code = Board })).GetProperty("list");
        Assert.Equal(50, list.GetArrayLength());
        Assert.Equal("520", list[0].GetProperty("score").GetString());
        // The fiftieth entry is 520 − 49 × 10 = 30, so the players with 20 and 10 are cut off.
        Assert.Equal("30", list[49].GetProperty("score").GetString());
        // An account's own rank is counted over the whole board, so it can lie beyond the fifty
        // entries that the list shows.
        Assert.Equal("52", (await OwnAsync(last)).Ranking);
        var twelve = (await OkAsync(last, BackendRoutes.RankingList, new { code = Board, limit = "12" })).GetProperty("list");
        Assert.Equal(12, twelve.GetArrayLength());
        // A board without records answers with an empty list and not with an error.
        var other = (await OkAsync(last, BackendRoutes.RankingList, new { code = "OTHER-RANK-1" })).GetProperty("list");
        Assert.Equal(0, other.GetArrayLength());
    }

    /// <summary>
    /// Each body breaks one rule: a negative score, a score in exponent form, a board code with
    /// quotes and spaces, a limit one above fifty, a line break in a nickname, a language outside
    /// the accepted ones, and an empty uid.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.RankingRecord, """{"code":"STONEHUNT-RANK-1","score":"-1","data":"-"}""")]
    [InlineData(BackendRoutes.RankingRecord, """{"code":"STONEHUNT-RANK-1","score":"1e3","data":"-"}""")]
    [InlineData(BackendRoutes.RankingRecord, """{"code":"A'; DROP TABLE backend_scores; --","score":"1","data":"-"}""")]
    [InlineData(BackendRoutes.RankingList, """{"code":"STONEHUNT-RANK-1","limit":"51"}""")]
    [InlineData(BackendRoutes.Identity, """{"playerId":"local-player-1","nickname":"a\nb","language":"ko"}""")]
    [InlineData(BackendRoutes.Identity, """{"playerId":"local-player-1","nickname":"a","language":"fr"}""")]
    [InlineData(BackendRoutes.PostboxUse, """{"uid":""}""")]
    public async Task Bad_backend_requests_get_a_clear_error(string route, string body)
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        using var answer = await c.PostAsync(route, new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // The body must be JSON with a non-empty error member, so a bare 400 is not enough.
        var error = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public async Task The_backends_state_survives_a_restart_in_the_same_folder()
    {
        var dir = ServerFixture.NewFolder();
        try
        {
            // The inner block disposes the first server before the second one opens the same
            // folder, so what the second sees was read back from disk.
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var c = await f.SignedInClientAsync();
                await OkAsync(c, BackendRoutes.Coupon, new { code = "STONE-GEM" });
                await RecordAsync(c, 77);
            }
            await using (var f = await ServerFixture.StartAsync(dataDirectory: dir))
            {
                using var c = await f.SignedInClientAsync();
                // The conflict shows that the redemption itself was stored, not just the score.
                Assert.Equal(HttpStatusCode.Conflict, (await CallAsync(c, BackendRoutes.Coupon, new { code = "STONE-GEM" })).Status);
                Assert.Equal("77", (await OwnAsync(c)).Score);
            }
        }
        finally
        {
            // Runs after both servers are disposed and also when an assertion fails, so no folder
            // is left behind.
            ServerFixture.DeleteFolder(dir);
        }
    }
}

/// <summary>A clock a test moves by hand, in any direction, with a local time zone of a fixed offset.</summary>
internal sealed class SettableClock(DateTimeOffset start, TimeSpan? localOffset = null) : TimeProvider
{
    /// <summary>
    /// Without an offset local time is UTC. The zone has no daylight saving rules, so expected
    /// times can be worked out by plain addition. The platform takes only whole minutes within 14
    /// hours either way.
    /// </summary>
    private readonly TimeZoneInfo _zone = TimeZoneInfo.CreateCustomTimeZone("test", localOffset ?? TimeSpan.Zero, "test", "test");
    /// <summary>
    /// Kept as a plain tick count so that Interlocked can read and change it in one step: the test
    /// moves the clock while the server's threads read it.
    /// </summary>
    private long _ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    /// <summary>
    /// TimeProvider.GetLocalNow combines this zone with GetUtcNow, so overriding the two is enough
    /// to control local time as well.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>
    /// A negative span moves the clock back, which the drift tests depend on.
    /// </summary>
    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
