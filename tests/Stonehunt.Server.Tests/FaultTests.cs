/*
 * Checks what a client sees over HTTP when the server is told to misbehave. Each test starts its
 * own server, sets a fault for a route (or, for refused connections, a switch on the server),
 * sends a request and compares the answer or the exception with what is expected. Faults can also
 * be cleared, after which the normal answer must come back. The last test sets them through the
 * server's control routes instead of its object. The server information page with its default
 * entries is the base from which many expected results are cut and spliced.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

public class FaultTests
{
    /// <summary>
    /// Flattens a JSON array of objects into "key=value" strings in document order, so one Equal
    /// checks count, order and content together. The default property names fit the server
    /// information page; the notice test passes its own. GetProperty throws when a property is
    /// absent, so an entry that lost a member fails the test instead of being skipped.
    /// </summary>
    private static string[] Entries(JsonElement page, string key = "키", string value = "값") =>
        page.EnumerateArray().Select(e => $"{e.GetProperty(key).GetString()}={e.GetProperty(value).GetString()}")
            .ToArray();

    /// <summary>
    /// Order matters: other tests slice this array by position, with 게임버전 at 0, 로그_일반 at 3, 날씨_눈 at
    /// 7 and 광고_유니티 at 8. Inserting or moving an entry means adjusting those slices too.
    /// </summary>
    private static readonly string[] DefaultInfo =
    [
        "게임버전=1013", "게임서버상태=True", "캐시상점상태=True", "로그_일반=True", "로그_펫모집=True",
        "로그_스톤강화=True", "로그_상자뽑기=True", "날씨_눈=False", "광고_유니티=True",
    ];

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(503)]
    public async Task An_http_error_fault_answers_that_status_on_its_route_only(int status)
    {
        await using var f = await ServerFixture.StartAsync();
        f.Server.Faults.Set(Routes.ServerInfo, Fault.HttpError(status));

        using (var answer = await f.Http.GetAsync(Routes.ServerInfo))
            Assert.Equal((HttpStatusCode)status, answer.StatusCode);
        // The untouched route must still answer 200, which shows that a fault is tied to its route
        // and not to the server as a whole.
        using (var other = await f.Http.GetAsync(Routes.Notice))
            Assert.Equal(HttpStatusCode.OK, other.StatusCode);

        // Clearing with a lower-cased route checks that the lookup ignores case, and the returned
        // true says a fault was there to remove.
        Assert.True(f.Server.Faults.Clear(Routes.ServerInfo.ToLowerInvariant()));
        Assert.Equal(DefaultInfo, Entries(await f.GetJsonAsync(Routes.ServerInfo)));
    }

    [Fact]
    public async Task A_dropped_connection_is_a_network_error()
    {
        await using var f = await ServerFixture.StartAsync();
        f.Server.Faults.Set(Routes.Notice, Fault.Drop());
        // GetAsync does not throw for an error status, so this exception means that no usable
        // response arrived.
        await Assert.ThrowsAsync<HttpRequestException>(() => f.Http.GetAsync(Routes.Notice));
    }

    [Fact]
    public async Task A_held_request_runs_into_the_callers_timeout_and_does_not_hold_up_the_rest()
    {
        await using var f = await ServerFixture.StartAsync();
        f.Server.Faults.Set(Routes.ServerInfo, Fault.Hang());
        // A separate client carries the 300 ms timeout, so the fixture's own client keeps its
        // setting for the calls further down.
        using var impatient = new HttpClient { BaseAddress = f.Server.BaseAddress, Timeout = TimeSpan.FromMilliseconds(300) };

        var e = await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.GetAsync(Routes.ServerInfo));
        // HttpClient reports its own timeout as a cancelled task with a TimeoutException inside.
        // The inner type tells it apart from a cancellation asked for by the caller.
        Assert.IsType<TimeoutException>(e.InnerException);
        // The hang is still set on the other route while this one is expected to answer normally.
        using (var other = await f.Http.GetAsync(Routes.Notice))
            Assert.Equal(HttpStatusCode.OK, other.StatusCode);

        // Stopping lets a held request go instead of waiting for it.
        var held = f.Http.GetAsync(Routes.ServerInfo);
        // The bound turns a stop that waits for the held request into a failed test rather than a
        // stalled run. The held call is left unawaited until after the stop, because its fault
        // gives it no answer to finish with.
        await f.Server.StopAsync().WaitAsync(ServerFixture.Patience);
        await Assert.ThrowsAsync<HttpRequestException>(() => held.WaitAsync(ServerFixture.Patience));
    }

    [Fact]
    public async Task Refused_connections_are_network_errors_until_switched_off_and_a_stopped_server_refuses()
    {
        await using var f = await ServerFixture.StartAsync();
        f.Server.Faults.RefuseConnections = true;
        // A client reuses pooled connections, so a new one is made here to force a new connection.
        // With a client that had already connected, the request could travel over the old
        // connection and not meet the refusal.
        using (var fresh = new HttpClient { BaseAddress = f.Server.BaseAddress, Timeout = ServerFixture.Patience })
            await Assert.ThrowsAsync<HttpRequestException>(() => fresh.GetAsync(Routes.ServerInfo));

        f.Server.Faults.RefuseConnections = false;
        using (var fresh = new HttpClient { BaseAddress = f.Server.BaseAddress, Timeout = ServerFixture.Patience })
        using (var answer = await fresh.GetAsync(Routes.ServerInfo))
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

        await f.Server.StopAsync();
        // The base address is still read from the server after the stop, so the request goes to
        // the port that was in use before.
        using var late = new HttpClient { BaseAddress = f.Server.BaseAddress, Timeout = ServerFixture.Patience };
        var e = await Assert.ThrowsAsync<HttpRequestException>(() => late.GetAsync(Routes.ServerInfo));
        // This is stricter than the check for the switch above: the inner socket error must say
        // that the connection was refused, as happens when nothing listens on the port.
        Assert.Equal(SocketError.ConnectionRefused, Assert.IsType<SocketException>(e.InnerException).SocketErrorCode);
    }

    [Fact]
    public async Task Malformed_json_is_the_real_answer_cut_short()
    {
        await using var f = await ServerFixture.StartAsync();
        f.Server.Faults.Set(Routes.ServerInfo, Fault.MalformedJson());

        using var answer = await f.Http.GetAsync(Routes.ServerInfo);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        Assert.StartsWith("[{\"키\":\"게임버전\"", text);
        // ThrowsAny is needed because the parser throws a type derived from JsonException, which
        // the exact-type Throws would reject.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
    }

    /// <summary>
    /// Pairs a label, which the test turns into a fault, with the page expected from it. Removing
    /// 날씨_눈 keeps positions 0 to 6 and 8. Duplicating 로그_일반 with two values puts both at position 3
    /// in place of the original. Duplicating 광고_유니티 without values repeats its current entry, and
    /// an unknown key leaves the page as it was.
    /// </summary>
    public static TheoryData<string, string[]> InfoPageFaults => new()
    {
        { "empty", [] },
        { "missing 게임버전", DefaultInfo[1..] },
        { "missing 날씨_눈", [.. DefaultInfo[..7], DefaultInfo[8]] },
        {
            "duplicate 로그_일반 False True",
            [.. DefaultInfo[..3], "로그_일반=False", "로그_일반=True", .. DefaultInfo[4..]]
        },
        { "duplicate 광고_유니티", [.. DefaultInfo, "광고_유니티=True"] },
        { "duplicate unknown", DefaultInfo },
    };

    [Theory]
    [MemberData(nameof(InfoPageFaults))]
    public async Task Page_faults_reshape_the_server_information_page(string fault, string[] expected)
    {
        await using var f = await ServerFixture.StartAsync();
        // The labels must match those in InfoPageFaults letter for letter; one without a case here
        // throws and fails its test.
        f.Server.Faults.Set(Routes.ServerInfo, fault switch
        {
            "empty" => Fault.EmptyArray(),
            "missing 게임버전" => Fault.MissingKey("게임버전"),
            "missing 날씨_눈" => Fault.MissingKey("날씨_눈"),
            "duplicate 로그_일반 False True" => Fault.DuplicateKey("로그_일반", ["False", "True"]),
            "duplicate 광고_유니티" => Fault.DuplicateKey("광고_유니티"),
            "duplicate unknown" => Fault.DuplicateKey("없는키", ["True"]),
            _ => throw new ArgumentException(fault),
        });

        Assert.Equal(expected, Entries(await f.GetJsonAsync(Routes.ServerInfo)));
    }

    [Fact]
    public async Task Notice_faults_drop_entries_or_members_and_duplicate_entries()
    {
        await using var f = await ServerFixture.StartAsync();

        // On the notice page a key picks a whole entry by its "key" property, and the remaining
        // entries keep their order. Each later Set on this route takes the place of the fault
        // before it, so nothing is cleared in between.
        f.Server.Faults.Set(Routes.Notice, Fault.MissingKey("업데이트"));
        Assert.Equal(["공지", "이벤트"],
            (await f.GetJsonAsync(Routes.Notice)).EnumerateArray().Select(e => e.GetProperty("key").GetString()));

        // Unlike a missing key, a missing member takes one property out of each entry and leaves
        // its neighbours, such as 내용_EN, in place.
        f.Server.Faults.Set(Routes.Notice, Fault.MissingMember("제목_EN"));
        Assert.All((await f.GetJsonAsync(Routes.Notice)).EnumerateArray(), e =>
        {
            Assert.False(e.TryGetProperty("제목_EN", out _));
            Assert.True(e.TryGetProperty("내용_EN", out _));
        });

        // The member argument names the property that receives the values: the 공지 entry becomes
        // two entries whose 제목_KR is 먼저 and then 나중, while the other entries keep their own
        // titles.
        f.Server.Faults.Set(Routes.Notice, Fault.DuplicateKey("공지", ["먼저", "나중"], member: "제목_KR"));
        Assert.Equal(["공지=먼저", "공지=나중", "업데이트=업데이트 소식", "이벤트=이벤트 안내"],
            Entries(await f.GetJsonAsync(Routes.Notice), "key", "제목_KR"));

        f.Server.Faults.Set(Routes.Notice, Fault.WithBody("<html>maintenance</html>", "text/html", 200));
        using var answer = await f.Http.GetAsync(Routes.Notice);
        Assert.Equal("<html>maintenance</html>", await answer.Content.ReadAsStringAsync());
        // MediaType leaves out parameters, so a charset in the header would not upset this
        // comparison.
        Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task Cloud_replies_can_lose_or_repeat_a_member_and_a_failed_commit_stores_nothing()
    {
        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        var open = new { name = "gde_data_enc", conflictRule = "keepEarlier" };

        // A cloud reply is a single object, so here the key names one of its own members rather
        // than an entry in a list.
        f.Server.Faults.Set(Routes.CloudOpen, Fault.MissingKey("handle"));
        using (var answer = await c.PostAsJsonAsync(Routes.CloudOpen, open))
            Assert.False((await answer.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("handle", out _));

        f.Server.Faults.Set(Routes.CloudOpen, Fault.DuplicateKey("version", ["0", "7"]));
        // Compared as raw text because looking up a repeated property in a parsed element returns
        // just the last one, which would hide the first.
        using (var answer = await c.PostAsJsonAsync(Routes.CloudOpen, open))
            Assert.Contains("\"version\":\"0\",\"version\":\"7\"", await answer.Content.ReadAsStringAsync());
        // Cleared before the real open, or the helper would receive the reply with the doubled
        // version.
        f.Server.Faults.ClearAll();

        var handle = (await CloudSaveTests.OpenAsync(c, "keepEarlier")).Handle;
        f.Server.Faults.Set(Routes.CloudCommit, Fault.HttpError(503));
        using (var failed = await c.PostAsJsonAsync(Routes.CloudCommit,
                   new { handle, data = Convert.ToBase64String([1, 2]), playedTimeMs = 1 }))
            Assert.Equal(HttpStatusCode.ServiceUnavailable, failed.StatusCode);
        f.Server.Faults.ClearAll();
        // Opening the save again shows the effect of the failed commit: no data means that the
        // fault answered without the two bytes being stored.
        Assert.False((await CloudSaveTests.OpenAsync(c, "keepEarlier")).HasData);
    }

    [Fact]
    public async Task The_test_control_routes_exist_only_when_switched_on()
    {
        // The block disposes this server before the second one starts with the option switched on.
        await using (var off = await ServerFixture.StartAsync())
        {
            using var put = await off.Http.PutAsync($"{Routes.TestFaults}?route={Routes.ServerInfo}",
                new StringContent("""{"kind":"HttpError","status":500}""", Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.NotFound, put.StatusCode);
            using var logs = await off.Http.GetAsync(Routes.TestLogs);
            Assert.Equal(HttpStatusCode.NotFound, logs.StatusCode);
            // Looks into the fault table itself, since a 404 alone would not show that the request
            // had set nothing.
            Assert.Null(off.Server.Faults.Get(Routes.ServerInfo));
        }

        await using var on = await ServerFixture.StartAsync(o => o with { EnableTestControl = true });
        // The route travels inside a query value, so it is escaped and its slashes become %2F; the
        // server has to decode it to match the route.
        using (var put = await on.Http.PutAsync($"{Routes.TestFaults}?route={Uri.EscapeDataString(Routes.ServerInfo)}",
                   new StringContent("""{"kind":"DuplicateKey","key":"로그_일반","values":["False","True"]}""",
                       Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.NoContent, put.StatusCode);
        var served = Entries(await on.GetJsonAsync(Routes.ServerInfo));
        Assert.Equal([.. DefaultInfo[..3], "로그_일반=False", "로그_일반=True", .. DefaultInfo[4..]], served);

        // The body asks for a MissingKey fault but names no key, and the request is turned down
        // with 400.
        using (var bad = await on.Http.PutAsync($"{Routes.TestFaults}?route=/x",
                   new StringContent("""{"kind":"MissingKey"}""", Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);

        // A delete without a route is expected to remove the fault set above, which the default
        // page in the next check confirms.
        using (var delete = await on.Http.DeleteAsync(Routes.TestFaults))
            Assert.Equal(HttpStatusCode.NoContent, delete.StatusCode);
        Assert.Equal(DefaultInfo, Entries(await on.GetJsonAsync(Routes.ServerInfo)));

        // The empty block just disposes the answer. A failed post would show up below, where
        // exactly one stored post is required.
        using (await on.Http.PostAsync(Routes.PetLog, RawMultipart.Create([("획득펫", "슬라임(1)")]))) { }
        var posts = await on.GetJsonAsync($"{Routes.TestLogs}?page={Uri.EscapeDataString(Routes.PetLog)}");
        var field = Assert.Single(Assert.Single(posts.EnumerateArray()).GetProperty("fields").EnumerateArray());
        Assert.Equal(("획득펫", "슬라임(1)"), (field.GetProperty("name").GetString(), field.GetProperty("value").GetString()));
    }
}
