using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Stonehunt;

/// <summary>
/// The cloud saved-games service of the local server, over HTTP: sign-in with the server's configured
/// account, then open, read and commit of saved games with the token it hands out. Each request has the
/// game's request deadline; no answer in time is a network error. Nothing here throws at its caller.
/// </summary>
public sealed class LocalCloudSaveService : ICloudSaveService
{
    /// <summary>A saved game of the largest size the server takes, as base64, with room to spare.</summary>
    private const int 최대응답크기 = 32 * 1024 * 1024;

    private static readonly JsonSerializerOptions s_json = new(JsonSerializerDefaults.Web);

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

    private readonly Func<string> _서버;
    private readonly LocalSignIn _로그인;
    private readonly object _gate = new();
    private string _playerId = "";
    private string _displayName = "";

    /// <param name="서버">The maker's web server (scheme, host and port), read at every call; the game's setting by default.</param>
    /// <param name="로그인">
    /// The sign-in it uses: by default the game's one, shared with the backend, for the game's server; a service
    /// of another server signs in on its own.
    /// </param>
    public LocalCloudSaveService(Func<string>? 서버 = null, LocalSignIn? 로그인 = null)
    {
        _서버 = 서버 ?? (() => UtilManager.웹서버);
        _로그인 = 로그인 ?? (서버 is null ? LocalSignIn.공유 : new LocalSignIn());
    }

    public bool SavedGamesEnabled { get; private set; }

    public bool DebugLog { get; private set; }

    public bool Activated { get; private set; }

    public string PlayerId
    {
        get
        {
            lock (_gate) return _playerId;
        }
    }

    public string DisplayName
    {
        get
        {
            lock (_gate) return _displayName;
        }
    }

    public void Configure(bool savedGames, bool debugLog)
    {
        SavedGamesEnabled = savedGames;
        DebugLog = debugLog;
    }

    public void Activate() => Activated = true;

    private sealed record SignInAnswer(string? PlayerId, string? DisplayName, string? Token);
    private sealed record OpenRequest(string Name, string ConflictRule, string Source);
    private sealed record OpenAnswer(string? Handle, string? Name, long Version, bool HasData, string? Description);
    private sealed record ReadRequest(string Handle);
    private sealed record ReadAnswer(string? Handle, byte[]? Data);
    private sealed record CommitRequest(string Handle, byte[] Data, long PlayedTimeMs, string Description);

    public async Task<bool> AuthenticateAsync()
    {
        if (기준주소() is not { } 기준)
        {
            return false;
        }
        // The start's one session: a sign-in the backend already made is the same account's, and is kept.
        var 답 = await _로그인.얻기(기준, null, _ => 로그인(기준, GameHttp.제한시간), CancellationToken.None).ConfigureAwait(false);
        if (답 is null)
        {
            return false;
        }
        lock (_gate)
        {
            _playerId = 답.PlayerId;
            _displayName = 답.DisplayName;
        }
        return true;
    }

    private static async Task<로그인정보?> 로그인(string 기준, TimeSpan 제한)
    {
        var (status, text) = await 보내기(기준 + "/cloud/signin", null, 토큰: null, 제한).ConfigureAwait(false);
        return status == CloudStatus.Success && 읽기<SignInAnswer>(text) is { PlayerId: { Length: > 0 } 식별값, Token: { Length: > 0 } 토큰 } 답
            ? new 로그인정보(토큰, 식별값, 답.DisplayName ?? "")
            : null;
    }

    public async Task<CloudOpenResult> OpenAsync(string name, CloudDataSource source, CloudConflictRule rule)
    {
        ArgumentNullException.ThrowIfNull(name);
        var 요청 = new OpenRequest(name, rule == CloudConflictRule.LongestPlaytime ? "longestPlaytime" : "keepEarlier",
            source == CloudDataSource.ReadNetworkOnly ? "network" : "cacheOrNetwork");
        var (status, text) = await 보내기("/cloud/open", 요청).ConfigureAwait(false);
        if (status != CloudStatus.Success)
        {
            return new CloudOpenResult(status, null);
        }
        if (읽기<OpenAnswer>(text) is not { Handle: { Length: > 0 } 핸들 } 답)
        {
            return new CloudOpenResult(CloudStatus.Failed, null);
        }
        return new CloudOpenResult(CloudStatus.Success, new CloudSavedGame(답.Name ?? name, 핸들, 답.HasData, 답.Version, 답.Description ?? ""));
    }

    public async Task<CloudReadResult> ReadAsync(CloudSavedGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var (status, text) = await 보내기("/cloud/read", new ReadRequest(game.Handle)).ConfigureAwait(false);
        if (status != CloudStatus.Success)
        {
            return new CloudReadResult(status, []);
        }
        return 읽기<ReadAnswer>(text) is { } 답
            ? new CloudReadResult(CloudStatus.Success, 답.Data ?? [])
            : new CloudReadResult(CloudStatus.Failed, []);
    }

    public async Task<CloudStatus> CommitAsync(CloudSavedGame game, byte[] data, TimeSpan playedTime, string description)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(data);
        var 시간 = Math.Max(0L, (long)playedTime.TotalMilliseconds);
        var (status, _) = await 보내기("/cloud/commit", new CommitRequest(game.Handle, data, 시간, description ?? "")).ConfigureAwait(false);
        return status;
    }

    /// <summary>
    /// The local service has no window of its own: the player "picks" the account's one saved game when it
    /// holds a copy, and nothing when it does not.
    /// </summary>
    public async Task<CloudSelectResult> ShowSelectUIAsync(string title, int maxDisplayed, bool allowCreate, bool allowDelete)
    {
        if (maxDisplayed < 1)
        {
            return new CloudSelectResult(false, null);
        }
        var 열림 = await OpenAsync(UtilManager.데이터베이스, CloudDataSource.ReadCacheOrNetwork, CloudConflictRule.KeepEarlier)
            .ConfigureAwait(false);
        return 열림 is { Status: CloudStatus.Success, Game: { HasData: true } 게임 }
            ? new CloudSelectResult(true, 게임)
            : new CloudSelectResult(false, null);
    }

    private static T? 읽기<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, s_json);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    private string? 기준주소()
    {
        try
        {
            return _서버().TrimEnd('/');
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// One POST under the session; the answer's status mapped to the game's, and its text on success. Not signed
    /// in, it is refused as such; a session the server has let go (401) is replaced by a new sign-in once.
    /// </summary>
    private Task<(CloudStatus, string)> 보내기(string 경로, object? 본문)
    {
        // The address and the deadline are read here, on the caller's thread; the request runs on the pool.
        if (기준주소() is not { } 기준)
        {
            return Task.FromResult((CloudStatus.NetworkError, ""));
        }
        var 제한 = GameHttp.제한시간;
        var json = 본문 is null ? null : JsonSerializer.Serialize(본문, 본문.GetType(), s_json);
        return Task.Run(async () =>
        {
            if (_로그인.현재(기준) is not { } 세션)
            {
                return (CloudStatus.NotAuthenticated, "");
            }
            var 답 = await 보내기(기준 + 경로, json, 세션.Token, 제한).ConfigureAwait(false);
            if (답.Item1 != CloudStatus.NotAuthenticated)
            {
                return 답;
            }
            var 새것 = await _로그인.얻기(기준, 세션.Token, _ => 로그인(기준, 제한), CancellationToken.None).ConfigureAwait(false);
            if (새것 is null || 새것.PlayerId != 세션.PlayerId)
            {
                // Another account now would write someone else's copy: the call stays refused.
                Stonehunt.Engine.Log.Warning("Cloud: the session ended and no sign-in of the same account took its place");
                return 답;
            }
            return await 보내기(기준 + 경로, json, 새것.Token, 제한).ConfigureAwait(false);
        });
    }

    private static async Task<(CloudStatus, string)> 보내기(string 주소, string? json, string? 토큰, TimeSpan 제한)
    {
        if (!Uri.TryCreate(주소, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return (CloudStatus.NetworkError, "");
        }
        if (토큰 is { Length: 0 })
        {
            return (CloudStatus.NotAuthenticated, "");
        }
        using var 마감 = new CancellationTokenSource(제한);
        try
        {
            using var 요청 = new HttpRequestMessage(HttpMethod.Post, uri);
            요청.Headers.ConnectionClose = true;
            if (토큰 is not null)
            {
                요청.Headers.Authorization = new AuthenticationHeaderValue("Bearer", 토큰);
            }
            요청.Content = new StringContent(json ?? "", Encoding.UTF8, "application/json");
            using var 응답 = await s_client.SendAsync(요청, HttpCompletionOption.ResponseContentRead, 마감.Token).ConfigureAwait(false);
            var 텍스트 = await 응답.Content.ReadAsStringAsync(마감.Token).ConfigureAwait(false);
            return (int)응답.StatusCode switch
            {
                >= 200 and <= 299 => (CloudStatus.Success, 텍스트),
                401 => (CloudStatus.NotAuthenticated, ""),
                _ => (CloudStatus.Failed, ""),
            };
        }
        catch (OperationCanceledException) when (마감.IsCancellationRequested)
        {
            return (CloudStatus.NetworkError, "");
        }
        catch (Exception)
        {
            // Whatever the transport throws is a network error to the game.
            return (CloudStatus.NetworkError, "");
        }
    }
}
