using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>The language the backend is told the player uses.</summary>
public enum BackendLanguage
{
    Korean,
    English,
}

/// <summary>
/// One answer of the game backend: a state, a message, the raw text and the key-value dictionary. Values are
/// texts, or lists of dictionaries (a list element that is no object is null); a missing key is absent.
/// </summary>
public sealed class BackendReply
{
    internal BackendReply(string 상태, string 메시지, string 원문, IReadOnlyDictionary<string, object?> 값)
    {
        State = 상태;
        Message = 메시지;
        RawText = 원문;
        Values = 값;
    }

    public string State { get; }
    public string Message { get; }
    public string RawText { get; }
    public IReadOnlyDictionary<string, object?> Values { get; }

    /// <summary>The call succeeded: the state is the service's success state.</summary>
    public bool 성공 => State == BackendClient.성공상태;

    /// <summary>The text under <paramref name="키"/>, or null when it is absent or no text.</summary>
    public string? 텍스트(string 키) => 텍스트(Values, 키);

    /// <summary>The list under <paramref name="키"/>, or null when it is absent or no list.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, object?>?>? 목록(string 키) =>
        Values.GetValueOrDefault(키) as IReadOnlyList<IReadOnlyDictionary<string, object?>?>;

    public static string? 텍스트(IReadOnlyDictionary<string, object?>? 사전, string 키) => 사전?.GetValueOrDefault(키) as string;

    internal static BackendReply 실패(string 상태, string 메시지, string 원문 = "") =>
        new(상태, 메시지, 원문, new Dictionary<string, object?>());
}

/// <summary>
/// A backend call on its way. A routine waits for it with <c>yield return 호출;</c> and reads <see cref="Reply"/>
/// on the main thread; <see cref="받기"/> hands the reply to a callback there instead.
/// </summary>
public sealed class BackendCall : TaskOperation
{
    private readonly Task<BackendReply> _reply;

    internal BackendCall(Task<BackendReply> reply) : base(reply) => _reply = reply;

    /// <summary>The reply once done; null while the call runs.</summary>
    public BackendReply? Reply => _reply.IsCompletedSuccessfully ? _reply.Result : null;

    /// <summary>
    /// Calls <paramref name="콜백"/> with the reply on the main thread, in a routine of <paramref name="주인"/>: when
    /// the owner is gone by then (a scene was left), the reply is dropped and nothing of that screen is touched.
    /// </summary>
    public void 받기(Component 주인, Action<BackendReply> 콜백)
    {
        ArgumentNullException.ThrowIfNull(주인);
        ArgumentNullException.ThrowIfNull(콜백);
        주인.StartCoroutine(전달(콜백));
    }

    private System.Collections.IEnumerator 전달(Action<BackendReply> 콜백)
    {
        yield return this;
        콜백(Reply ?? BackendReply.실패(BackendClient.오류상태, "no reply"));
    }
}

/// <summary>
/// The game backend's client (the local server's backend over HTTP): identity, server time, postbox, coupons
/// and leaderboards. It signs in with the cloud service's account, like the cloud saves, and tells the service
/// the player's identity before the next call after it changed. Each call has the game's request deadline;
/// every ending, a timeout included, is a reply, so nothing here throws at its caller.
/// </summary>
public sealed class BackendClient
{
    /// <summary>The success state; anything else is a failure.</summary>
    public const string 성공상태 = "SUCCESS";

    /// <summary>The service answered and refused (unknown coupon, used item and so on).</summary>
    public const string 실패상태 = "FAIL";

    /// <summary>No usable answer: network error, timeout, server fault or a malformed reply.</summary>
    public const string 오류상태 = "ERROR";

    private const int 최대응답크기 = 1024 * 1024;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = 최대응답크기,
    };

    private static BackendClient? s_인스턴스;

    private readonly Func<string> _서버;
    private readonly LocalSignIn _로그인;
    private readonly object _gate = new();
    private string _신원토큰 = "";
    private string _식별값 = "";
    private string _닉네임 = "";
    private BackendLanguage _언어 = BackendLanguage.Korean;
    private int _신원판 = 1;
    private int _보낸신원판;

    /// <param name="서버">The server (scheme, host and port), read at every call; the game's web server by default.</param>
    /// <param name="로그인">
    /// The sign-in it uses: by default the game's one, shared with the cloud saves, for the game's server; a
    /// client of another server signs in on its own.
    /// </param>
    public BackendClient(Func<string>? 서버 = null, LocalSignIn? 로그인 = null)
    {
        _서버 = 서버 ?? (() => UtilManager.웹서버);
        _로그인 = 로그인 ?? (서버 is null ? LocalSignIn.공유 : new LocalSignIn());
    }

    /// <summary>The service's single client.</summary>
    public static BackendClient 인스턴스
    {
        get
        {
            var 현재 = Volatile.Read(ref s_인스턴스);
            if (현재 is not null)
            {
                return 현재;
            }
            Interlocked.CompareExchange(ref s_인스턴스, new BackendClient(), null);
            return s_인스턴스!;
        }
    }

    public static void 초기화() => s_인스턴스 = null;

    public string PlayerId
    {
        get
        {
            lock (_gate) return _식별값;
        }
    }

    public string Nickname
    {
        get
        {
            lock (_gate) return _닉네임;
        }
    }

    public BackendLanguage Language
    {
        get
        {
            lock (_gate) return _언어;
        }
    }

    public void SetPlayerId(string 식별값) => 신원바꾸기(() => _식별값 = 식별값 ?? "");

    public void SetNickname(string 닉네임) => 신원바꾸기(() => _닉네임 = 닉네임 ?? "");

    public void SetLanguage(BackendLanguage 언어) => 신원바꾸기(() => _언어 = 언어);

    private void 신원바꾸기(Action 바꾸기)
    {
        lock (_gate)
        {
            바꾸기();
            _신원판++;
        }
    }

    // ---- calls ----

    /// <summary>The server's date and time: "date".</summary>
    public BackendCall ServerTime() => 호출("/backend/time", []);

    /// <summary>Reports that the player opened the postbox.</summary>
    public BackendCall AccessEvent() => 호출("/backend/access", []);

    /// <summary>The postbox: "item", a list of "uid", "message", "item_code", "item_count", "expire_sec".</summary>
    public BackendCall PostboxList() => 호출("/backend/postbox/list", []);

    /// <summary>Uses one postbox item: "item_code", "item_count", "uid" (pending until <see cref="Delivered"/>).</summary>
    public BackendCall PostboxUse(string uid) => 호출("/backend/postbox/use", [("uid", uid ?? "")]);

    /// <summary>Redeems a coupon code: "item_code", "item_count", "uid" (pending until <see cref="Delivered"/>).</summary>
    public BackendCall Coupon(string 코드) => 호출("/backend/coupon", [("code", 코드 ?? "")]);

    /// <summary>Coupon redemptions and postbox uses not yet confirmed: "list" of "uid", "kind", "item_code", "item_count".</summary>
    public BackendCall Pending() => 호출("/backend/pending", []);

    /// <summary>Tells the service the grant of a redemption or use is saved.</summary>
    public BackendCall Delivered(string uid) => 호출("/backend/delivered", [("uid", uid ?? "")]);

    /// <summary>Records a score with its data text on a leaderboard.</summary>
    public BackendCall RankingRecord(string 보드, long 점수, string 데이터) =>
        호출("/backend/ranking/record", [("code", 보드 ?? ""), ("score", 점수.ToString(CultureInfo.InvariantCulture)), ("data", 데이터 ?? "")]);

    /// <summary>The player's own entry: "ranking" (0 without one), "score", "nickname".</summary>
    public BackendCall RankingPersonal(string 보드) => 호출("/backend/ranking/personal", [("code", 보드 ?? "")]);

    /// <summary>The top entries: "list" of "nickname", "score", "data".</summary>
    public BackendCall Ranking(string 보드, int 개수) =>
        호출("/backend/ranking/list", [("code", 보드 ?? ""), ("limit", 개수.ToString(CultureInfo.InvariantCulture))]);

    /// <summary>The store stand-in: a confirmed purchase of a product: "transactionId", "productId".</summary>
    public BackendCall StorePurchase(string 상품) => 호출("/store/purchase", [("productId", 상품 ?? "")]);

    /// <summary>The store's completed purchases not yet finished: "list" of "transactionId", "productId".</summary>
    public BackendCall StoreUnfinished() => 호출("/store/unfinished", []);

    /// <summary>Tells the store a purchase has been granted and saved.</summary>
    public BackendCall StoreFinish(string 거래) => 호출("/store/finish", [("transactionId", 거래 ?? "")]);

    private BackendCall 호출(string 경로, (string 키, string 값)[] 인자)
    {
        // The address and the deadline are read here, on the caller's thread; the request runs on the pool.
        string 기준;
        try
        {
            기준 = _서버().TrimEnd('/');
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return new BackendCall(Task.FromResult(BackendReply.실패(오류상태, "no server address")));
        }
        var 제한 = GameHttp.제한시간;
        var 본문 = 본문만들기(인자.Select(a => (a.키, (string?)a.값)));
        return new BackendCall(Task.Run(() => 보내기(기준, 경로, 본문, 제한)));
    }

    private async Task<BackendReply> 보내기(string 기준, string 경로, string 본문, TimeSpan 제한)
    {
        using var 마감 = new CancellationTokenSource(제한);
        try
        {
            if (!Uri.TryCreate(기준 + 경로, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                return BackendReply.실패(오류상태, "not an http(s) address");
            }
            var 토큰 = await 로그인(기준, 거절된토큰: null, 마감.Token).ConfigureAwait(false);
            if (토큰 is null)
            {
                return BackendReply.실패(오류상태, "sign-in failed");
            }
            await 신원보내기(기준, 토큰, 마감.Token).ConfigureAwait(false);
            var (상태, 텍스트) = await 요청(uri, 본문, 토큰, 마감.Token).ConfigureAwait(false);
            if (상태 == 401)
            {
                // The server was restarted or let the session go: sign in again once.
                토큰 = await 로그인(기준, 토큰, 마감.Token).ConfigureAwait(false);
                if (토큰 is null)
                {
                    return BackendReply.실패(오류상태, "sign-in failed");
                }
                await 신원보내기(기준, 토큰, 마감.Token).ConfigureAwait(false);
                (상태, 텍스트) = await 요청(uri, 본문, 토큰, 마감.Token).ConfigureAwait(false);
            }
            return 답읽기(상태, 텍스트);
        }
        catch (OperationCanceledException) when (마감.IsCancellationRequested)
        {
            return BackendReply.실패(오류상태, "timed out");
        }
        catch (Exception e)
        {
            // Whatever the transport throws is a network error to the game.
            return BackendReply.실패(오류상태, e.GetBaseException().Message);
        }
    }

    private async Task<string?> 로그인(string 기준, string? 거절된토큰, CancellationToken ct) =>
        (await _로그인.얻기(기준, 거절된토큰, async 취소 =>
        {
            var (상태, 텍스트) = await 요청(new Uri(기준 + "/cloud/signin"), null, null, 취소).ConfigureAwait(false);
            if (상태 is < 200 or > 299 || 객체(텍스트) is not { } o || o["token"] is not JsonValue v || !v.TryGetValue<string>(out var 토큰)
                || 토큰.Length == 0)
            {
                return null;
            }
            string 글(string 키) => o[키] is JsonValue t && t.TryGetValue<string>(out var s) ? s : "";
            return new 로그인정보(토큰, 글("playerId"), 글("displayName"));
        }, ct).ConfigureAwait(false))?.Token;

    private async Task 신원보내기(string 기준, string 토큰, CancellationToken ct)
    {
        int 판;
        string 본문;
        lock (_gate)
        {
            // A new session is a new account at the server's end: it is told who the player is again.
            if (_보낸신원판 == _신원판 && _신원토큰 == 토큰 || _식별값.Length == 0)
            {
                return;
            }
            판 = _신원판;
            본문 = 본문만들기([("playerId", _식별값), ("nickname", _닉네임), ("language", _언어 == BackendLanguage.Korean ? "ko" : "en")]);
        }
        var (상태, 텍스트) = await 요청(new Uri(기준 + "/backend/identity"), 본문, 토큰, ct).ConfigureAwait(false);
        if (상태 is < 200 or > 299)
        {
            // The call still goes ahead under the signed-in account; only the nickname and language wait.
            Log.Warning("Backend: identity not taken (" + 상태.ToString(CultureInfo.InvariantCulture) + " " + 오류문(텍스트) + ")");
        }
        // A refusal stands until the identity changes; a server fault is tried again with the next call.
        if (상태 is >= 200 and <= 499)
        {
            lock (_gate)
            {
                _보낸신원판 = _신원토큰 == 토큰 ? Math.Max(_보낸신원판, 판) : 판;
                _신원토큰 = 토큰;
            }
        }
    }

    private static async Task<(int 상태, string 텍스트)> 요청(Uri uri, string? 본문, string? 토큰, CancellationToken ct)
    {
        using var 요청 = new HttpRequestMessage(HttpMethod.Post, uri);
        요청.Headers.ConnectionClose = true;
        if (토큰 is not null)
        {
            요청.Headers.Authorization = new AuthenticationHeaderValue("Bearer", 토큰);
        }
        요청.Content = new StringContent(본문 ?? "", Encoding.UTF8, "application/json");
        using var 응답 = await s_client.SendAsync(요청, HttpCompletionOption.ResponseContentRead, ct).ConfigureAwait(false);
        return ((int)응답.StatusCode, await 응답.Content.ReadAsStringAsync(ct).ConfigureAwait(false));
    }

    private static string 본문만들기(IEnumerable<(string 키, string? 값)> 인자)
    {
        var o = new JsonObject();
        foreach (var (키, 값) in 인자)
        {
            o[키] = 값;
        }
        return o.ToJsonString();
    }

    private static JsonObject? 객체(string 텍스트)
    {
        try
        {
            return JsonNode.Parse(텍스트) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string 오류문(string 텍스트) => 객체(텍스트)?["error"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>The HTTP answer as the game sees it: 2xx with an object is a success, 4xx a refusal, the rest an error.</summary>
    internal static BackendReply 답읽기(int 상태, string 텍스트)
    {
        if (상태 is >= 200 and <= 299)
        {
            return 객체(텍스트) is { } o
                ? new BackendReply(성공상태, "", 텍스트, 사전(o))
                : BackendReply.실패(오류상태, "malformed reply", 텍스트);
        }
        return BackendReply.실패(상태 is >= 400 and <= 499 ? 실패상태 : 오류상태, 오류문(텍스트), 텍스트);
    }

    private static IReadOnlyDictionary<string, object?> 사전(JsonObject o)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (키, 값) in o)
        {
            d[키] = 값 switch
            {
                JsonArray a => a.Select(e => e is JsonObject eo ? 사전(eo) : null).ToList(),
                JsonObject => null,
                JsonValue v when v.TryGetValue<string>(out var s) => s,
                JsonValue v when v.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.ToJsonString(),
                _ => null,
            };
        }
        return d;
    }
}
