/*
 * Checks the bytes that the form builder writes, and how GameHttp reports success, HTTP errors and
 * network errors. Requests advance with the host, so Wait runs it until the operation is done and
 * only then reads the answer. The later tests hand GameHttp a task for a server that is still
 * starting, and settle that task or leave it open to see what waiting requests do.
 */
using System.Text;
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The game's HTTP client and form builder against the real server.</summary>
public sealed class GameHttpTests : OnlineTest
{
    public GameHttpTests(LocalServerFixture fixture) : base(fixture)
    {
    }

    private WebAnswer Wait(WebRequestOperation request)
    {
        Run(() => request.IsDone);
        return request.Answer!;
    }

    [Fact]
    public void A_form_is_written_the_way_a_browser_writes_it()
    {
        var form = new FormData("B0undary");
        form.AddField("닉네임", "사냥꾼");
        // A null value is written as an empty body. In the name, the quote becomes %22 and the
        // line break %0D%0A, so the name cannot end its header early.
        form.AddField("a\"b\r\nc", null);
        Assert.Equal("multipart/form-data; boundary=B0undary", form.ContentType);
        Assert.Equal(
            "--B0undary\r\nContent-Disposition: form-data; name=\"닉네임\"\r\n\r\n사냥꾼\r\n" +
            "--B0undary\r\nContent-Disposition: form-data; name=\"a%22b%0D%0Ac\"\r\n\r\n\r\n" +
            "--B0undary--\r\n",
            Encoding.UTF8.GetString(form.ToBytes()));
        Assert.Throws<ArgumentException>(() => new FormData("bad boundary"));
        Assert.Throws<ArgumentException>(() => form.AddField("", "x"));
    }

    [Fact]
    public void A_value_holding_the_boundary_gets_a_new_boundary_and_arrives_whole()
    {
        var form = new FormData("Collide");
        // Both values contain the delimiter of the chosen boundary, which would cut the form
        // short. Posting replaces the boundary on the form object itself, so the test can read the
        // new one afterwards.
        form.AddField("모집타입", "앞\r\n--Collide\r\n뒤");
        form.AddField("확률", "--Collide--");
        var before = Posts().Count;

        var answer = Wait(GameHttp.Post(UtilManager.웹서버 + Routes.PetLog, form));

        Assert.Equal(WebResult.Success, answer.Result);
        Assert.NotEqual("Collide", form.Boundary);
        var post = Assert.Single(Posts().Skip(before));
        Assert.Equal([new LogField("모집타입", "앞\r\n--Collide\r\n뒤"), new LogField("확률", "--Collide--")], post.Fields);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(302)]
    public void A_status_outside_200_to_299_is_an_http_error(int status)
    {
        Server.Faults.Set(Routes.ServerInfo, Fault.HttpError(status));
        var answer = Wait(GameHttp.Get(UtilManager.서버주소));
        Assert.Equal(WebResult.ProtocolError, answer.Result);
        Assert.Equal(status, answer.StatusCode);
        Assert.True(answer.IsError);
    }

    [Fact]
    public void An_answer_too_large_to_be_a_page_is_a_network_error()
    {
        // The letter x takes one byte in UTF-8, so the body is just one past the limit.
        Server.Faults.Set(Routes.ServerInfo, Fault.WithBody(new string('x', GameHttp.최대응답크기 + 1)));
        var answer = Wait(GameHttp.Get(UtilManager.서버주소));
        Assert.Equal(WebResult.ConnectionError, answer.Result);
    }

    [Theory]
    [InlineData("localhost:80/x")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("")]
    public void An_address_that_is_not_http_fails_without_a_request(string url)
    {
        var answer = Wait(GameHttp.Get(url));
        Assert.Equal(WebResult.ConnectionError, answer.Result);
    }

    [Fact]
    public void A_request_made_while_the_server_is_starting_waits_for_it_and_the_pages_follow()
    {
        // A different address is set first, so that the later change to the real server can be
        // seen.
        UtilManager.웹서버설정("http://127.0.0.1:1");
        var starting = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        GameHttp.서버사용대기(Host, starting.Task);

        var early = GameHttp.Get(UtilManager.서버주소);
        Host.StepFrames(3);
        // The request stays open across frames instead of going to the old address.
        Assert.False(early.IsDone);
        Assert.Equal("http://127.0.0.1:1" + UtilManager.서버정보경로, UtilManager.서버주소);

        starting.SetResult(Server.BaseAddress);
        Assert.Equal(WebResult.Success, Wait(early).Result);
        // The page addresses change on a host frame, not when the task completes, so one more step
        // runs before they are read.
        Host.Step();
        // The base address ends in a slash and the page paths bring their own, so one is trimmed.
        Assert.Equal(Server.BaseAddress.ToString().TrimEnd('/') + UtilManager.서버정보경로, UtilManager.서버주소);
        Assert.Equal(Server.BaseAddress.ToString().TrimEnd('/') + UtilManager.게임링크경로, UtilManager.게임링크);
        Assert.Equal(WebResult.Success, Wait(GameHttp.Get(UtilManager.공지주소)).Result);
    }

    [Fact]
    public void A_server_that_fails_to_start_turns_waiting_requests_into_network_errors()
    {
        var starting = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        GameHttp.서버사용대기(Host, starting.Task);
        var early = GameHttp.Get(UtilManager.서버주소);
        starting.SetException(new IOException("port taken"));

        var answer = Wait(early);
        Assert.Equal(WebResult.ConnectionError, answer.Result);
        Assert.Contains("port taken", answer.Error, StringComparison.Ordinal);
        // The failure is logged from a host frame, so it is looked for after another step.
        Host.Step();
        Assert.Contains(Host.Log.Lines, l => l.Contains("did not start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_starts_is_a_timeout()
    {
        GameHttp.제한시간 = TimeSpan.FromMilliseconds(200);
        // This task never completes, so the time limit has to cover the wait for the server as
        // well as the request itself.
        GameHttp.서버사용대기(Host, new TaskCompletionSource<Uri>().Task);
        var answer = Wait(GameHttp.Get(UtilManager.서버주소));
        Assert.Equal((WebResult.ConnectionError, "timed out"), (answer.Result, answer.Error));
    }

    [Fact]
    public void The_timeout_setting_refuses_nonsense_and_a_new_host_restores_it()
    {
        // Zero is refused on assignment, and 초기화 later brings back the default in place of the one
        // second.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameHttp.제한시간 = TimeSpan.Zero);
        GameHttp.제한시간 = TimeSpan.FromSeconds(1);
        GameHttp.초기화();
        Assert.Equal(GameHttp.기본제한시간, GameHttp.제한시간);
    }
}
