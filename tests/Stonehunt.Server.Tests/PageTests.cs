/*
 * Checks the server information and notice pages as a client receives them over HTTP. Each test
 * starts its own server through ServerFixture and reads the pages back as JSON. The tests of the
 * defaults fix the shape with AssertFlatTextObjects before they compare texts. The others change
 * the content through an option, the server's Pages object or the file on disk, and expect the
 * next request to show the change or report an error.
 */
using System.Net;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

public class PageTests
{
    /// <summary>
    /// Requires an array of objects whose member names match in number and order and whose values
    /// are strings, so 1013 as a JSON number fails. An empty array passes, so callers compare the
    /// content afterwards.
    /// </summary>
    private static void AssertFlatTextObjects(JsonElement page, params string[] members)
    {
        Assert.Equal(JsonValueKind.Array, page.ValueKind);
        foreach (var entry in page.EnumerateArray())
        {
            Assert.Equal(JsonValueKind.Object, entry.ValueKind);
            Assert.Equal(members, entry.EnumerateObject().Select(p => p.Name));
            Assert.All(entry.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        }
    }

    [Fact]
    public async Task Default_server_information_page_is_a_bare_array_of_key_value_texts_with_everything_open()
    {
        await using var f = await ServerFixture.StartAsync();
        using var answer = await f.Http.GetAsync(Routes.ServerInfo);
        Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
        var page = JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement;

        AssertFlatTextObjects(page, "키", "값");
        var entries = page.EnumerateArray().Select(e => (e.GetProperty("키").GetString(), e.GetProperty("값").GetString()));
        // Order counts as well as content, and the flags are the texts True and False, not JSON
        // booleans.
        Assert.Equal(
        [
            ("게임버전", "1013"), ("게임서버상태", "True"), ("캐시상점상태", "True"),
            ("로그_일반", "True"), ("로그_펫모집", "True"), ("로그_스톤강화", "True"), ("로그_상자뽑기", "True"),
            ("날씨_눈", "False"), ("광고_유니티", "True"),
        ], entries);
    }

    [Fact]
    public async Task Default_notice_page_has_the_three_slots_in_both_languages()
    {
        await using var f = await ServerFixture.StartAsync();
        var page = await f.GetJsonAsync(Routes.Notice);

        AssertFlatTextObjects(page, "key", "제목_KR", "내용_KR", "제목_EN", "내용_EN");
        Assert.Equal(["공지", "업데이트", "이벤트"], page.EnumerateArray().Select(e => e.GetProperty("key").GetString()));
        Assert.All(page.EnumerateArray(), e =>
            Assert.All(e.EnumerateObject(), m => Assert.False(string.IsNullOrWhiteSpace(m.Value.GetString()))));
    }

    [Fact]
    public async Task The_oldest_client_version_setting_fills_a_new_pages_file()
    {
        // The fresh folder holds no pages file yet, so the new one takes its version from the
        // option.
        await using var f = await ServerFixture.StartAsync(o => o with { OldestClientVersion = 1005 });
        var page = await f.GetJsonAsync(Routes.ServerInfo);
        Assert.Equal("1005", page.EnumerateArray().First(e => e.GetProperty("키").GetString() == "게임버전")
            .GetProperty("값").GetString());
    }

    [Fact]
    public async Task Edits_through_the_server_and_by_hand_are_served_at_once_in_their_order()
    {
        await using var f = await ServerFixture.StartAsync();

        // The list replaces the whole page: three entries come back instead of the nine defaults,
        // the repeated key is kept, and the case and spaces of " TRUE " stay as given.
        f.Server.Pages.SetServerInfo([new("로그_일반", "false"), new("로그_일반", " TRUE "), new("날씨_눈", "True")]);
        var page = await f.GetJsonAsync(Routes.ServerInfo);
        Assert.Equal(["false", " TRUE ", "True"], page.EnumerateArray().Select(e => e.GetProperty("값").GetString()));

        f.Server.Pages.SetNotices([new("이벤트", "제목 \"따옴표\"", "[ff0000]빨강[-]", "Title", "Text")]);
        var notice = Assert.Single((await f.GetJsonAsync(Routes.Notice)).EnumerateArray());
        Assert.Equal("제목 \"따옴표\"", notice.GetProperty("제목_KR").GetString());
        Assert.Equal("[ff0000]빨강[-]", notice.GetProperty("내용_KR").GetString());

        var path = Path.Combine(f.DataDirectory, SitePages.FileName);
        var text = await File.ReadAllTextAsync(path);
        // The search is case-sensitive and includes the quotes, so of the three values it changes
        // just the last. No restart follows, so the next request has to pick up the edited file.
        await File.WriteAllTextAsync(path, text.Replace("\"True\"", "\"False\""));
        page = await f.GetJsonAsync(Routes.ServerInfo);
        Assert.Equal("False", page.EnumerateArray().Last().GetProperty("값").GetString());
    }

    /// <summary>
    /// The rows are JSON cut off in the middle, valid JSON with a number where a text belongs, and
    /// a root that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"kep_server_info\": [ {\"키\": \"게임버전\"")]
    [InlineData("{ \"kep_server_info\": [ {\"키\": \"게임버전\", \"값\": 1013} ], \"notice\": [] }")]
    [InlineData("[]")]
    public async Task A_pages_file_that_cannot_be_read_answers_an_error_and_is_never_overwritten(string damaged)
    {
        await using var f = await ServerFixture.StartAsync();
        var path = Path.Combine(f.DataDirectory, SitePages.FileName);
        await File.WriteAllTextAsync(path, damaged);

        // Both pages come from the same file, so damage in the server information fails the notice
        // page too.
        foreach (var route in new[] { Routes.ServerInfo, Routes.Notice })
        {
            using var answer = await f.Http.GetAsync(route);
            Assert.Equal(HttpStatusCode.InternalServerError, answer.StatusCode);
            Assert.Contains(SitePages.FileName, await answer.Content.ReadAsStringAsync());
        }
        // An edit must throw as well: writing one new value over unreadable content would lose
        // what could still be rescued by hand.
        Assert.Throws<InvalidDataException>(() => f.Server.Pages.SetServerInfoValue("날씨_눈", "True"));
        Assert.Equal(damaged, await File.ReadAllTextAsync(path));

        // The rest of the server carries on.
        using var post = await f.Http.PostAsync(Routes.GameLog, RawMultipart.Create([("레벨", "1")]));
        Assert.Equal(HttpStatusCode.OK, post.StatusCode);
    }
}
