using System.Net;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    Success,

    /// <summary>No answer: refused, dropped, timed out, or the address was never known.</summary>
    ConnectionError,

    /// <summary>The server answered with a status outside 200-299.</summary>
    ProtocolError,
}

/// <summary>The outcome of one request; built for every ending, so a request never throws at its caller.</summary>
public sealed class WebAnswer
{
    internal WebAnswer(WebResult result, int statusCode, string text, string error)
    {
        Result = result;
        StatusCode = statusCode;
        Text = text;
        Error = error;
    }

    public WebResult Result { get; }

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int StatusCode { get; }

    /// <summary>The answer's body as text (empty on a connection error).</summary>
    public string Text { get; }

    /// <summary>What went wrong, for the log; empty on success.</summary>
    public string Error { get; }

    /// <summary>A network error or an HTTP error: the cases every caller stops on.</summary>
    public bool IsError => Result != WebResult.Success;
}

/// <summary>
/// A request a routine waits for: <c>yield return 요청;</c> resumes on the main thread the frame after the
/// answer (or the failure) arrived; then read <see cref="Answer"/>.
/// </summary>
public sealed class WebRequestOperation : TaskOperation
{
    private readonly Task<WebAnswer> _answer;

    internal WebRequestOperation(string url, Task<WebAnswer> answer) : base(answer)
    {
        Url = url;
        _answer = answer;
    }

    /// <summary>The address as the caller gave it.</summary>
    public string Url { get; }

    /// <summary>The outcome once done; null while the request runs.</summary>
    public WebAnswer? Answer => _answer.IsCompletedSuccessfully ? _answer.Result : null;

    /// <summary>Done with a network or HTTP error.</summary>
    public bool 실패 => Answer is { IsError: true };

    /// <summary>The answer's text once done (empty on failure or while running).</summary>
    public string 텍스트 => Answer?.Text ?? "";
}

/// <summary>
/// The game's one HTTP client: GET and multipart form POST with a timeout on the real clock (a game
/// frozen at time scale 0 still gives up), answers capped in size, every failure turned into a
/// <see cref="WebAnswer"/>. The host tells it which server the maker's pages live on.
/// </summary>
public static class GameHttp
{
    /// <summary>How long a request may take, start to end, before it counts as a network error.</summary>
    public static readonly TimeSpan 기본제한시간 = TimeSpan.FromSeconds(10);

    /// <summary>Largest answer read; a bigger one is a network error (the pages are a few kilobytes).</summary>
    public const int 최대응답크기 = 1024 * 1024;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // Each request carries its own deadline instead, so a change of the setting applies at once.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = 최대응답크기,
    };

    private static readonly object s_gate = new();
    private static TimeSpan s_제한시간 = 기본제한시간;
    private static 대기주소? s_대기;
    private static string? s_보관된서버데이터;

    /// <summary>How a request to a server that never started fails; the rest of its error is the start's reason.</summary>
    public const string 서버시작실패 = "the server did not start: ";

    /// <summary>The deadline of every later request (real time).</summary>
    public static TimeSpan 제한시간
    {
        get
        {
            lock (s_gate) return s_제한시간;
        }
        set
        {
            if (value <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), "The timeout must be positive.");
            lock (s_gate) s_제한시간 = value;
        }
    }

    private static int s_보낸요청수;

    /// <summary>Requests started since the last reset; lets a test see the frame a request leaves on.</summary>
    public static int 보낸요청수 => Volatile.Read(ref s_보낸요청수);

    private static int s_진행중;

    /// <summary>Requests sent whose answer (or failure) has not come back yet; lets a test wait for the server's answers.</summary>
    public static int 답기다리는요청수 => Volatile.Read(ref s_진행중);

    /// <summary>Back to a fresh start (a new host runs this): default timeout, no pending server.</summary>
    public static void 초기화()
    {
        lock (s_gate)
        {
            s_제한시간 = 기본제한시간;
            s_대기 = null;
            s_보관된서버데이터 = null;
        }
        Volatile.Write(ref s_보낸요청수, 0);
    }

    /// <summary>The maker's web server is at <paramref name="주소"/> (scheme, host and port): every page address follows it.</summary>
    public static void 서버사용(string 주소)
    {
        UtilManager.웹서버설정(주소);
        lock (s_gate) s_대기 = null;
    }

    /// <summary>
    /// The server is still starting and <paramref name="주소"/> will name it. Requests made before it is known
    /// wait for it (within their own deadline) and go to it; once known, <paramref name="host"/> puts it into
    /// the page addresses on its main thread, before the next frame's game code runs. A start that fails
    /// makes those requests network errors.
    /// </summary>
    public static void 서버사용대기(EngineHost host, Task<Uri> 주소)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(주소);
        var 대기 = new 대기주소(UtilManager.웹서버, 주소);
        lock (s_gate) s_대기 = 대기;
        host.AddSystem(new 주소적용(대기));
    }

    /// <summary>
    /// The game's own server found its database damaged, kept it at <paramref name="경로"/> and started a new one;
    /// the lobby tells the player once (any thread may call this).
    /// </summary>
    public static void 서버데이터보관됨(string 경로)
    {
        ArgumentException.ThrowIfNullOrEmpty(경로);
        lock (s_gate) s_보관된서버데이터 = 경로;
    }

    /// <summary>Where the server's damaged database was kept, once: later calls answer null.</summary>
    public static string? 서버데이터보관알림받기()
    {
        lock (s_gate)
        {
            var 경로 = s_보관된서버데이터;
            s_보관된서버데이터 = null;
            return 경로;
        }
    }

    /// <summary>A GET of <paramref name="url"/>.</summary>
    public static WebRequestOperation Get(string url) => 시작(url, null);

    /// <summary>A multipart form POST of <paramref name="양식"/> to <paramref name="url"/>.</summary>
    public static WebRequestOperation Post(string url, FormData 양식)
    {
        ArgumentNullException.ThrowIfNull(양식);
        // The body first: writing it may draw a new boundary, which the header must then carry.
        var 본문 = 양식.ToBytes();
        return 시작(url, 본문, 양식.ContentType);
    }

    private static WebRequestOperation 시작(string url, byte[]? 본문, string? 종류 = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        TimeSpan 제한;
        대기주소? 대기;
        lock (s_gate)
        {
            제한 = s_제한시간;
            대기 = s_대기;
        }
        Interlocked.Increment(ref s_보낸요청수);
        Interlocked.Increment(ref s_진행중);
        // On the thread pool from the first byte: nothing of a request ever runs on the main thread.
        var 작업 = Task.Run(async () =>
        {
            try
            {
                return await 보내기(url, 본문, 종류, 제한, 대기).ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Decrement(ref s_진행중);
            }
        });
        return new WebRequestOperation(url, 작업);
    }

    private static async Task<WebAnswer> 보내기(string url, byte[]? 본문, string? 종류, TimeSpan 제한, 대기주소? 대기)
    {
        using var 마감 = new CancellationTokenSource(제한);
        try
        {
            var 주소 = url;
            if (대기 is not null)
            {
                Uri 서버;
                try
                {
                    서버 = await 대기.주소.WaitAsync(마감.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (!마감.IsCancellationRequested)
                {
                    return new WebAnswer(WebResult.ConnectionError, 0, "", 서버시작실패 + e.GetBaseException().Message);
                }
                주소 = 대기.바꾸기(url, 서버);
            }
            if (!Uri.TryCreate(주소, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                return new WebAnswer(WebResult.ConnectionError, 0, "", "not an http(s) address");
            }
            using var 요청 = new HttpRequestMessage(본문 is null ? HttpMethod.Get : HttpMethod.Post, uri);
            // A request every few minutes gains nothing from a kept connection, and a fresh one never
            // meets a server that went away (or stopped taking connections) since the last request.
            요청.Headers.ConnectionClose = true;
            if (본문 is not null)
            {
                var 내용 = new ByteArrayContent(본문);
                // The boundary is ours and plain, so the header goes in as written.
                내용.Headers.TryAddWithoutValidation("Content-Type", 종류);
                요청.Content = 내용;
            }
            using var 응답 = await s_client.SendAsync(요청, HttpCompletionOption.ResponseContentRead, 마감.Token).ConfigureAwait(false);
            var 텍스트 = await 응답.Content.ReadAsStringAsync(마감.Token).ConfigureAwait(false);
            var 상태 = (int)응답.StatusCode;
            return 상태 is >= 200 and <= 299
                ? new WebAnswer(WebResult.Success, 상태, 텍스트, "")
                : new WebAnswer(WebResult.ProtocolError, 상태, 텍스트, "HTTP " + 상태.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (OperationCanceledException) when (마감.IsCancellationRequested)
        {
            return new WebAnswer(WebResult.ConnectionError, 0, "", "timed out");
        }
        catch (Exception e)
        {
            // Whatever the transport throws is a network error to the game; nothing reaches the routine.
            return new WebAnswer(WebResult.ConnectionError, 0, "", e.GetBaseException().Message);
        }
    }

    /// <summary>A server address on its way, and the placeholder origin requests made meanwhile carry.</summary>
    private sealed class 대기주소
    {
        private readonly string _자리표시;

        public 대기주소(string 자리표시, Task<Uri> 주소)
        {
            _자리표시 = 자리표시.TrimEnd('/');
            this.주소 = 주소;
        }

        public Task<Uri> 주소 { get; }

        public string 기준(Uri 서버) => 서버.GetLeftPart(UriPartial.Authority);

        /// <summary>Moves an address on the placeholder server onto the real one; others stay as they are.</summary>
        public string 바꾸기(string url, Uri 서버)
        {
            if (url.StartsWith(_자리표시, StringComparison.OrdinalIgnoreCase)
                && (url.Length == _자리표시.Length || url[_자리표시.Length] is '/' or '?' or '#'))
            {
                return 기준(서버) + url[_자리표시.Length..];
            }
            return url;
        }
    }

    /// <summary>Puts a newly known server into the page addresses, on the main thread, once.</summary>
    private sealed class 주소적용 : IFrameSystem
    {
        private readonly 대기주소 _대기;
        private bool _끝;

        public 주소적용(대기주소 대기) => _대기 = 대기;

        public void BeforeUpdate()
        {
            // Stays registered once done: removing itself here would skip the next system this frame.
            if (_끝 || !_대기.주소.IsCompleted) return;
            _끝 = true;
            lock (s_gate)
            {
                // A later hand-over (or a reset) has taken over; this one is stale.
                if (!ReferenceEquals(s_대기, _대기)) return;
            }
            if (_대기.주소.IsCompletedSuccessfully)
            {
                UtilManager.웹서버설정(_대기.기준(_대기.주소.Result));
                lock (s_gate)
                {
                    if (ReferenceEquals(s_대기, _대기)) s_대기 = null;
                }
                Log.Info("Web server: " + UtilManager.웹서버);
            }
            else
            {
                Log.Error("The local server did not start: " + (_대기.주소.Exception?.GetBaseException().Message ?? "cancelled"));
            }
        }
    }
}
