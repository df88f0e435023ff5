/*
 * Checks the rules the server applies to requests whatever page they ask for: which Host and
 * Origin values it accepts, how many requests a page may get, and how errors look. Each test
 * starts its own server and sends requests that differ in one header, in number or in kind.
 * Refusals go through a shared helper that checks the error body and returns its text. For refused
 * origins the stored logs and the cloud save are read back as well, because a refusal must also
 * leave no trace. The budget test runs on a clock that moves by hand, so its counts do not depend
 * on how fast the test runs.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

/// <summary>What every page gets: the Host and Origin checks, the rate limit and the error shape.</summary>
public class GuardTests
{
    /// <summary>
    /// Asserts that the answer is JSON with a non-blank "error" string, then returns that string so
    /// the caller can look for a word in it. A caller that ignores the result still gets these
    /// checks.
    /// </summary>
    private static async Task<string> ErrorOf(HttpResponseMessage answer)
    {
        Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
        var error = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
        Assert.False(string.IsNullOrWhiteSpace(error));
        return error!;
    }

    // {port} is the server's own port, {other} another one.
    [Theory]
    [InlineData("127.0.0.1:{port}", true)]
    [InlineData("localhost:{port}", true)]
    [InlineData("LocalHost:{port}", true)]
    [InlineData("[::1]:{port}", true)]
    [InlineData("evil.example:{port}", false)]
    [InlineData("127.0.0.1.evil.example:{port}", false)]
    [InlineData("localhost.:{port}", false)]
    [InlineData("127.0.0.1:{other}", false)]
    [InlineData("127.0.0.1", false)]
    [InlineData("localhost", false)]
    [InlineData("10.0.0.1:{port}", false)]
    public async Task Only_loopback_names_with_the_servers_own_port_are_answered(string host, bool answered)
    {
        await using var f = await ServerFixture.StartAsync();
        // Attribute arguments must be constants and the port is known only once the server runs,
        // so the placeholders are filled in here. With port 5000, {other} becomes 5001.
        host = host.Replace("{port}", f.Server.Port.ToString()).Replace("{other}", (f.Server.Port + 1).ToString());

        foreach (var (method, route) in new[] { (HttpMethod.Get, Routes.ServerInfo), (HttpMethod.Post, Routes.CloudSignIn) })
        {
            using var request = new HttpRequestMessage(method, route);
            // This changes just the header; the connection still goes to the server's real
            // address, so even a foreign name reaches it and is judged by the header.
            request.Headers.Host = host;
            using var answer = await f.Http.SendAsync(request);
            if (answered)
            {
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                continue;
            }
            Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
            Assert.Contains("host", await ErrorOf(answer));
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("http://127.0.0.1:{port}", true)]
    [InlineData("http://localhost:{port}", true)]
    [InlineData("http://[::1]:{port}", true)]
    [InlineData("http://evil.example", false)]
    [InlineData("http://evil.example:{port}", false)]
    [InlineData("null", false)]
    [InlineData("https://127.0.0.1:{port}", false)]
    [InlineData("http://127.0.0.1:{other}", false)]
    [InlineData("http://127.0.0.1", false)]
    [InlineData("http://127.0.0.1:{port}/page", false)]
    public async Task State_changing_calls_from_another_origin_are_refused_and_change_nothing(string? origin,
        bool accepted)
    {
        await using var f = await ServerFixture.StartAsync();
        // A null origin stays null and means that no header is sent, which is accepted. The text
        // "null" is a header value of its own and is refused.
        origin = origin?.Replace("{port}", f.Server.Port.ToString()).Replace("{other}", (f.Server.Port + 1).ToString());
        using var cloud = await f.SignedInClientAsync();
        // The save is opened before the requests under test, so the commit below carries a real
        // handle and its outcome turns on the Origin header.
        var opened = await CloudSaveTests.OpenAsync(cloud, "keepEarlier");

        HttpRequestMessage Request(HttpMethod method, string route, HttpContent? body)
        {
            var r = new HttpRequestMessage(method, route) { Content = body };
            if (origin is not null) r.Headers.Add("Origin", origin);
            return r;
        }
        // Three kinds of change: a sign-in, a log post and a commit of three bytes. A request
        // message can be sent once, so a new set is built for each test case.
        var posts = new[]
        {
            Request(HttpMethod.Post, Routes.CloudSignIn, null),
            Request(HttpMethod.Post, Routes.GameLog, RawMultipart.Create([("레벨", "1")])),
            Request(HttpMethod.Post, Routes.CloudCommit, JsonContent.Create(new
            {
                handle = opened.Handle, data = Convert.ToBase64String([1, 2, 3]), playedTimeMs = 5, description = "",
            })),
        };
        foreach (var request in posts)
        {
            using (request)
            using (var answer = await cloud.SendAsync(request))
            {
                if (accepted) Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                else
                {
                    Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
                    Assert.Contains("refused", await ErrorOf(answer));
                }
            }
        }
        // Just one of the three requests writes a log post, hence 1 when accepted and 0 when
        // refused. The commit is checked in the same way through HasData.
        Assert.Equal(accepted ? 1 : 0, (await f.Server.Logs.GetPostsAsync()).Count);
        Assert.Equal(accepted, (await CloudSaveTests.OpenAsync(cloud, "keepEarlier")).HasData);

        // Reading a page changes nothing, and a foreign page cannot read the answer anyway (no CORS).
        using var get = Request(HttpMethod.Get, Routes.ServerInfo, null);
        // Sent with the same origin as the posts, including those just refused, and expected to
        // succeed because it is a read.
        using var page = await f.Http.SendAsync(get);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.False(page.Headers.Contains("Access-Control-Allow-Origin"));
    }

    [Fact]
    public async Task Each_page_has_its_own_request_budget_which_refills_with_time()
    {
        // With real time the budget would refill between requests and the point of refusal would
        // drift; here it refills only when the test advances the clock.
        var clock = new SteppedClock();
        await using var f = await ServerFixture.StartAsync(o => o with
        {
            TimeProvider = clock, RequestBurstPerPage = 5, RequestsPerSecondPerPage = 2,
        });

        async Task<HttpStatusCode> Get(string route)
        {
            using var answer = await f.Http.GetAsync(route);
            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.Contains("too many requests", await ErrorOf(answer));
                // Comparing a missing header gives false, so this demands both that Retry-After is
                // present as a delay and that it is at least one second.
                Assert.True(answer.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1));
            }
            return answer.StatusCode;
        }

        for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, await Get(Routes.ServerInfo));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Get(Routes.ServerInfo));
        // The information page has just run out, yet this page still answers, so the budgets are
        // separate.
        Assert.Equal(HttpStatusCode.OK, await Get(Routes.Notice));

        // Pages nobody serves share one budget, so a flood of made-up paths is held too.
        for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.NotFound, await Get("/nothing/" + i));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Get("/nothing/else"));

        // One second at two requests per second gives back two: two calls pass and the third is
        // refused. The refused call before the step left no debt, or fewer than two would pass.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, await Get(Routes.ServerInfo));
        Assert.Equal(HttpStatusCode.OK, await Get(Routes.ServerInfo));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Get(Routes.ServerInfo));

        // An idle page fills up to its burst and no further.
        clock.Advance(TimeSpan.FromHours(1));
        // An hour at two per second would add 7,200 requests, but the budget stops at its burst of
        // 5, so the sixth call is refused.
        for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, await Get(Routes.ServerInfo));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Get(Routes.ServerInfo));
    }

    [Fact]
    public async Task The_default_limits()
    {
        // Pins the defaults, so changing one in the options means changing it here as well. The
        // log cap works out at 67,108,864 bytes.
        var o = new LocalServerOptions();
        Assert.Equal(16, o.MaxSessionsPerAccount);
        Assert.Equal(64L * 1024 * 1024, o.MaxLogBytes);
        Assert.Equal(8, o.MaxConflictVersions);
        Assert.Equal(16, o.MaxSavedGamesPerAccount);
        Assert.Equal((600, 100), (o.RequestBurstPerPage, o.RequestsPerSecondPerPage));

        // The game's own pace, a page every frame for a few seconds, stays well inside them.
        await using var f = await ServerFixture.StartAsync();
        // 300 requests to one page fit in the burst of 600 even if no refill happens during the
        // loop.
        for (var i = 0; i < 300; i++)
        {
            using var answer = await f.Http.PostAsync(Routes.GameLog, RawMultipart.Create([("레벨", "1")]));
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
    }

    [Theory]
    [InlineData("GET", "/no/such/page", HttpStatusCode.NotFound)]
    [InlineData("GET", Routes.CloudSignIn, HttpStatusCode.MethodNotAllowed)]
    [InlineData("DELETE", Routes.GameLog, HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", Routes.CloudOpen, HttpStatusCode.Unauthorized)]
    [InlineData("POST", Routes.GameLog, HttpStatusCode.UnsupportedMediaType)]
    public async Task Every_error_answers_the_error_shape(string method, string route, HttpStatusCode status)
    {
        await using var f = await ServerFixture.StartAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), route)
        {
            Content = method == "GET" ? null : new StringContent("{}"),
        };
        using var answer = await f.Http.SendAsync(request);
        Assert.Equal(status, answer.StatusCode);
        await ErrorOf(answer);
    }
}

/// <summary>A clock whose time moves only when the test says so.</summary>
internal sealed class SteppedClock : TimeProvider
{
    /// <summary>
    /// Timestamp and wall time are held separately because callers may measure with either one.
    /// Advance moves both by the same span, which keeps them in step.
    /// </summary>
    private long _ticks;
    private DateTimeOffset _now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;
    /// <summary>
    /// Equal to the tick rate of TimeSpan, so a span's Ticks can be added to the timestamp without
    /// conversion: one second adds 10,000,000.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public void Advance(TimeSpan by)
    {
        // Atomic, like the read in GetTimestamp, since the server may read the timestamp from
        // another thread.
        Interlocked.Add(ref _ticks, by.Ticks);
        _now += by;
    }
}
