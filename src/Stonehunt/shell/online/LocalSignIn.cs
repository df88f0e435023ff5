namespace Stonehunt;

/// <summary>What a sign-in at the local server hands out.</summary>
public sealed record 로그인정보(string Token, string PlayerId, string DisplayName);

/// <summary>
/// The game's one sign-in at the local server, shared by the cloud saves and the backend, so a start holds one
/// session there (two would be two chances for the server's session cap to end the one that is needed). A session
/// the server has forgotten (401) is replaced by a new sign-in; every new host starts without one.
/// </summary>
public sealed class LocalSignIn
{
    private static LocalSignIn s_공유 = new();

    private readonly SemaphoreSlim _로그인 = new(1, 1);
    private readonly object _gate = new();
    private string _기준 = "";
    private 로그인정보? _현재;

    /// <summary>The game's own: the default cloud service and backend client sign in here.</summary>
    public static LocalSignIn 공유 => Volatile.Read(ref s_공유);

    public static void 초기화() => Volatile.Write(ref s_공유, new LocalSignIn());

    /// <summary>The session held for <paramref name="기준"/>, or null.</summary>
    public 로그인정보? 현재(string 기준)
    {
        lock (_gate) return _기준 == 기준 ? _현재 : null;
    }

    /// <summary>
    /// The session for <paramref name="기준"/>: the one held, unless it is <paramref name="거절된토큰"/> (the server
    /// refused it) or there is none, when <paramref name="새로그인"/> signs in and its answer is kept. Racing
    /// callers sign in once.
    /// </summary>
    public async Task<로그인정보?> 얻기(string 기준, string? 거절된토큰, Func<CancellationToken, Task<로그인정보?>> 새로그인,
        CancellationToken ct)
    {
        await _로그인.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            lock (_gate)
            {
                if (_기준 == 기준 && _현재 is { } 지금 && 지금.Token != 거절된토큰)
                {
                    return 지금;
                }
            }
            var 새것 = await 새로그인(ct).ConfigureAwait(false);
            if (새것 is not null)
            {
                lock (_gate)
                {
                    _기준 = 기준;
                    _현재 = 새것;
                }
            }
            return 새것;
        }
        finally
        {
            _로그인.Release();
        }
    }
}
