/*
 * Checks that forms posted to the log pages are stored exactly as sent, that bad ones are refused
 * and that the store stays within its size cap. Each test starts a server, posts multipart forms
 * over HTTP and reads the result from the server's log store instead of from the answer. Most
 * forms come from a helper that writes raw field names; some tests build the body by hand or with
 * the standard form class, because the exact bytes matter there. The cap test runs two servers one
 * after the other on the same folder, so stored posts must outlive the first.
 */
using System.Net;
using System.Text;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

public class LogPageTests
{
    /// <summary>
    /// Each page with the field names posted to it, in sending order. The test compares names and
    /// order with what was stored, so the order of these arrays is part of the check.
    /// </summary>
    public static TheoryData<string, string[]> Pages => new()
    {
        {
            Routes.GameLog,
            ["레벨", "게임식별값", "닉네임", "언어", "골드", "보석", "전투력", "웨폰", "소울", "라이프", "실드", "파워", "무빙",
                "귀걸이", "목걸이", "팔찌", "반지", "벨트", "의상", "펫", "플레이시간"]
        },
        { Routes.PetLog, ["게임식별값", "닉네임", "언어", "모집타입", "확률", "획득펫"] },
        { Routes.StoneLog, ["게임식별값", "닉네임", "언어", "확률", "결과", "유니크키"] },
        { Routes.StoneBoxLog, ["닉네임", "언어", "게임식별값", "사용전보석", "사용후보석", "모집타입", "확률", "획득상자"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public async Task Korean_field_names_sent_raw_arrive_unchanged_and_in_order(string page, string[] names)
    {
        await using var f = await ServerFixture.StartAsync();
        // The index makes each value different, so swapped fields would be noticed. The plus sign,
        // colon, commas and spaces would show up any decoding or splitting of the value.
        var fields = names.Select((n, i) => (n, $"값 {i}: +7 스톤, 1,234,567")).ToList();

        using var answer = await f.Http.PostAsync(page, RawMultipart.Create(fields));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

        var post = Assert.Single(await f.Server.Logs.GetPostsAsync());
        Assert.Equal(page, post.Page);
        Assert.Equal(fields.Select(x => new LogField(x.n, x.Item2)), post.Fields);
    }

    [Fact]
    public async Task Names_are_kept_as_sent_so_an_encoding_client_is_caught()
    {
        await using var f = await ServerFixture.StartAsync();
        // The standard form class writes a non-ASCII name as an encoded word starting with
        // =?utf-8?, unlike the raw helper used elsewhere.
        using var form = new MultipartFormDataContent { { new StringContent("고급"), "모집타입" } };

        using var answer = await f.Http.PostAsync(Routes.PetLog, form);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

        var field = Assert.Single(Assert.Single(await f.Server.Logs.GetPostsAsync()).Fields);
        // The stored name must still be in its encoded form: decoding it on arrival would make
        // such a client look the same as one that sends raw names.
        Assert.StartsWith("=?utf-8?", field.Name);
        Assert.Equal("고급", field.Value);
    }

    [Fact]
    public async Task Quotes_sql_text_and_markup_are_stored_as_data_and_read_back_unchanged()
    {
        await using var f = await ServerFixture.StartAsync();
        string[] nasty =
        [
            "Robert'); DROP TABLE log_posts; --",
            "\" OR \"1\"=\"1",
            "'; DELETE FROM log_fields WHERE ''='",
            "[ff0000]닉[-] \\ \t 끝",
            "",
        ];
        foreach (var nickname in nasty)
        {
            // The third field carries quotes and a comment marker in its name, so names are tested
            // as well as values. The nickname is second, which is why it is read back from
            // Fields[1].
            using var answer = await f.Http.PostAsync(Routes.StoneLog,
                RawMultipart.Create([("게임식별값", "-"), ("닉네임", nickname), ("결과'); --", "실패")]));
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }

        var posts = await f.Server.Logs.GetPostsAsync(Routes.StoneLog);
        // Comparing the whole sequence also requires that posts come back in the order they were
        // sent, the empty nickname included.
        Assert.Equal(nasty, posts.Select(p => p.Fields[1].Value));
        Assert.All(posts, p => Assert.Equal("결과'); --", p.Fields[2].Name));
    }

    [Fact]
    public async Task Repeated_names_a_quoted_quote_and_the_received_time_are_kept()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 12, 30, 0, TimeSpan.Zero));
        await using var f = await ServerFixture.StartAsync(o => o with { TimeProvider = clock });
        // Written by hand to control the exact bytes: 확률 appears twice, and the last name contains
        // a quote escaped with a backslash.
        var raw = "--b\r\nContent-Disposition: form-data; name=\"확률\"\r\n\r\n10\r\n" +
                  "--b\r\nContent-Disposition: form-data; name=\"확률\"\r\n\r\n20\r\n" +
                  "--b\r\nContent-Disposition: form-data; name=\"a\\\"b\"\r\n\r\nx\r\n--b--\r\n";
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(raw));
        // ByteArrayContent sets no content type of its own, so the boundary is given here and must
        // match the "--b" lines in the body.
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=b");

        using var answer = await f.Http.PostAsync(Routes.PetLog, content);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

        var post = Assert.Single(await f.Server.Logs.GetPostsAsync());
        // Both 확률 fields survive in order instead of the second replacing the first, and the name
        // a\"b is stored without its backslash.
        Assert.Equal([new("확률", "10"), new("확률", "20"), new LogField("a\"b", "x")], post.Fields);
        Assert.Equal(clock.GetUtcNow(), post.ReceivedUtc);
    }

    /// <summary>
    /// In order: a wrong form type, a missing boundary, a part that is not form-data, a body
    /// without its closing boundary, an oversized field, an oversized body and an unknown page. The
    /// two sizes meet different limits: a field of 70,000 characters gets 400, while a body of
    /// 300,000 gets 413.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode> BadPosts => new()
    {
        { Routes.GameLog, "application/x-www-form-urlencoded", "레벨=1", HttpStatusCode.UnsupportedMediaType },
        { Routes.GameLog, "multipart/form-data", "--b\r\n\r\n", HttpStatusCode.BadRequest },
        {
            Routes.GameLog, "multipart/form-data; boundary=b",
            "--b\r\nContent-Disposition: attachment; name=\"x\"\r\n\r\n1\r\n--b--\r\n", HttpStatusCode.BadRequest
        },
        { Routes.GameLog, "multipart/form-data; boundary=b", "--b\r\nContent-Disposition: form-data; name=\"x\"\r\n\r\n1", HttpStatusCode.BadRequest },
        { Routes.GameLog, "multipart/form-data; boundary=b", "--b\r\nContent-Disposition: form-data; name=\"x\"\r\n\r\n" + new string('x', 70_000) + "\r\n--b--\r\n", HttpStatusCode.BadRequest },
        { Routes.GameLog, "multipart/form-data; boundary=b", new string('x', 300_000), HttpStatusCode.RequestEntityTooLarge },
        { "/LOG_KEP/log_kep_other.php", "multipart/form-data; boundary=b", "--b--\r\n", HttpStatusCode.NotFound },
    };

    [Theory]
    [MemberData(nameof(BadPosts))]
    public async Task Bad_posts_get_a_clear_error_and_store_nothing(string page, string type, string body,
        HttpStatusCode expected)
    {
        await using var f = await ServerFixture.StartAsync();
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        // Added without validation so that each content type, including the one with no boundary,
        // goes out as written.
        content.Headers.TryAddWithoutValidation("Content-Type", type);

        using var answer = await f.Http.PostAsync(page, content);
        Assert.Equal(expected, answer.StatusCode);
        // Read without a page filter, so a post stored under any page would fail the test.
        Assert.Empty(await f.Server.Logs.GetPostsAsync());
    }

    [Fact]
    public async Task A_flood_of_forms_keeps_the_newest_within_the_log_cap_across_restarts()
    {
        const long cap = 8 * 1024;
        // Both servers receive this folder, so the second starts with the posts of the first. It
        // is deleted in the finally block, even when an assertion fails.
        var dir = ServerFixture.NewFolder();
        try
        {
            async Task Flood(ServerFixture f, int from, int count)
            {
                for (var i = from; i < from + count; i++)
                {
                    // Each form holds about 315 bytes of names and values, 300 of them from 가 at
                    // three bytes each. Around 26 of them would fill the 8,192 byte cap, so 300
                    // forms overflow it many times while staying under the default request burst.
                    using var answer = await f.Http.PostAsync(Routes.GameLog,
                        RawMultipart.Create([("순번", i.ToString()), ("내용", new string('가', 100))]));
                    Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                }
            }
            async Task AssertNewestWithinCap(ServerFixture f, int last)
            {
                var posts = await f.Server.Logs.GetPostsAsync();
                var numbers = posts.Select(p => int.Parse(p.Fields[0].Value)).ToList();
                // The bounds are loose, so the exact number kept is left open; at least two must
                // remain for the run below to mean something.
                Assert.InRange(numbers.Count, 2, 40);
                // The numbers kept must be an unbroken run ending at the newest, oldest first.
                // With last 299 and 20 posts kept, that is 280 to 299.
                Assert.Equal(Enumerable.Range(last - numbers.Count + 1, numbers.Count), numbers);
                Assert.True(posts.Sum(p => p.Fields.Sum(x => Encoding.UTF8.GetByteCount(x.Name + x.Value))) <= cap);
            }

            await using (var f = await ServerFixture.StartAsync(o => o with { MaxLogBytes = cap }, dir))
            {
                await Flood(f, 0, 300);
                await AssertNewestWithinCap(f, 299);

                // A form bigger than the whole store is refused and drops nothing.
                var before = await f.Server.Logs.GetPostsAsync();
                // 9,000 characters exceed the cap on their own, so dropping older posts could not
                // make room.
                using var big = await f.Http.PostAsync(Routes.PetLog, RawMultipart.Create([("내용", new string('x', 9000))]));
                Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.StatusCode);
                // Comparing ids rather than counts shows that the same posts are still there.
                Assert.Equal(before.Select(p => p.Id), (await f.Server.Logs.GetPostsAsync()).Select(p => p.Id));
            }
            await using (var f = await ServerFixture.StartAsync(o => o with { MaxLogBytes = cap }, dir))
            {
                // Numbering goes on at 300, so the newest is 329 and the posts kept must again
                // form one run up to it.
                await Flood(f, 300, 30);
                await AssertNewestWithinCap(f, 329);
            }
        }
        finally
        {
            ServerFixture.DeleteFolder(dir);
        }
    }

    [Fact]
    public async Task A_test_can_wait_for_posts_without_sleeping()
    {
        await using var f = await ServerFixture.StartAsync();
        // The wait begins before anything is posted, so it cannot be complete yet; the check after
        // it confirms that.
        var waiting = f.Server.Logs.WaitForPostsAsync(2, Routes.GameLog);
        Assert.False(waiting.IsCompleted);

        using (await f.Http.PostAsync(Routes.GameLog, RawMultipart.Create([("레벨", "1")]))) { }
        // A post to another page must not count towards the two awaited; if it did, the wait could
        // end before the second game log post.
        using (await f.Http.PostAsync(Routes.PetLog, RawMultipart.Create([("확률", "1")]))) { }
        using (await f.Http.PostAsync(Routes.GameLog, RawMultipart.Create([("레벨", "2")]))) { }

        // The bound makes a wait that misses its posts fail instead of hanging the run.
        var posts = await waiting.WaitAsync(ServerFixture.Patience);
        Assert.Equal(["1", "2"], posts.Select(p => p.Fields[0].Value));
    }
}

/// <summary>
/// Freezes just the wall time. Timestamps still come from the base class and keep running, so
/// elapsed-time measurements move on, unlike with SteppedClock.
/// </summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
