// The cloud saved-games service, as the game's client calls it. JSON in and out (UTF-8, camelCase
// members); bytes travel as base64 text. Every answer other than 200 carries {"error": text}.
//
// POST /cloud/signin                      (no body)
//   200 {"playerId", "displayName", "token"}  the configured local account; the token goes into
//                                             "Authorization: Bearer <token>" on every call below
//   403 sign-in refused (the account's sign-in is switched off)
//
// POST /cloud/open   {"name", "conflictRule", "source"?}
//   name: 1-100 of A-Z a-z 0-9 - . _ ~ (the game uses "gde_data_enc")
//   conflictRule: "longestPlaytime" (uploads) or "keepEarlier" (downloads); source is accepted and
//   ignored (there is only one copy here)
//   200 {"handle", "name", "version", "hasData", "playedTimeMs", "description", "committedUtc",
//        "conflictsResolved"}
//   A game never written opens as version 0 with hasData false. When the game holds conflicting
//   versions, the open settles them first by the rule: longestPlaytime keeps the version with the
//   longest played time (the earlier one on a tie), keepEarlier keeps the version committed first;
//   conflictsResolved says how many lost.
//
// POST /cloud/read   {"handle"}
//   200 {"handle", "data"}   data: the bytes of the version the handle was opened at; "" = no copy yet
//   410 that version is no longer kept (open again)
//
// POST /cloud/commit {"handle", "data", "playedTimeMs", "description"}
//   data: 1 byte to MaxSaveBytes (8 MiB by default); playedTimeMs >= 0; description up to 4096 chars
//   200 {"version", "conflict"}   the bytes are stored. When the game has been committed since the
//        handle was opened (another device), they are kept as a conflicting version instead
//        (conflict true) and the next open settles it by its rule.
//   413 data too large; 400 an empty save, bad base64 or other bad input (nothing is stored)
//
// Common: 400 malformed request, 401 missing or unknown token (an account keeps its 16 most recently
// used sign-ins by default), 507 a new saved game past the account's limit (16 by default).
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Stonehunt.Server;

/// <summary>The configured local account of the cloud service.</summary>
public sealed record CloudAccount(string PlayerId, string DisplayName);

/// <summary>The cloud service's account and sign-in switch; both may change while the server runs.</summary>
public sealed class CloudService
{
    private readonly int _maxSessions;
    private readonly Dictionary<string, SignedIn> _sessions = new(StringComparer.Ordinal);
    private long _uses;
    private volatile CloudAccount _account;
    private volatile bool _signInAllowed = true;

    internal CloudService(CloudAccount account, int maxSessionsPerAccount)
    {
        _account = account;
        _maxSessions = maxSessionsPerAccount;
    }

    /// <summary>The account a sign-in gets; earlier sign-ins keep the account they got.</summary>
    public CloudAccount Account
    {
        get => _account;
        set => _account = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>When false, sign-in is refused (403).</summary>
    public bool SignInAllowed
    {
        get => _signInAllowed;
        set => _signInAllowed = value;
    }

    /// <summary>How many sign-ins of the account are live (operators and tests).</summary>
    public int Sessions(string playerId)
    {
        lock (_sessions) return _sessions.Values.Count(s => s.Account.PlayerId == playerId);
    }

    internal string SignIn(CloudAccount account)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        lock (_sessions)
        {
            var own = _sessions.Where(s => s.Value.Account == account).ToList();
            if (own.Count >= _maxSessions)
            {
                // Sessions never used since their sign-in go first, then the least recently used: a game
                // that keeps calling outlives any number of sign-ins made by someone else.
                var expired = own.OrderBy(s => s.Value.Used).ThenBy(s => s.Value.LastUse).First();
                _sessions.Remove(expired.Key);
            }
            _sessions[token] = new SignedIn(account) { LastUse = ++_uses };
        }
        return token;
    }

    internal CloudAccount? Session(HttpContext ctx)
    {
        var header = ctx.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[scheme.Length..].Trim();
        lock (_sessions)
        {
            if (!_sessions.TryGetValue(token, out var session)) return null;
            session.Used = true;
            session.LastUse = ++_uses;
            return session.Account;
        }
    }

    private sealed class SignedIn(CloudAccount account)
    {
        public CloudAccount Account { get; } = account;
        public bool Used { get; set; }
        public long LastUse { get; set; }
    }
}

internal static class CloudEndpoints
{
    private const long SmallBody = 64 * 1024;
    private const int MaxDescription = 4096;

    private sealed record SignInAnswer(string PlayerId, string DisplayName, string Token);
    private sealed record OpenRequest(string? Name, string? ConflictRule, string? Source);

    private sealed record OpenAnswer(string Handle, string Name, long Version, bool HasData, long PlayedTimeMs,
        string Description, DateTimeOffset? CommittedUtc, int ConflictsResolved);

    private sealed record ReadRequest(string? Handle);
    private sealed record ReadAnswer(string Handle, byte[] Data);
    private sealed record CommitRequest(string? Handle, byte[]? Data, long? PlayedTimeMs, string? Description);
    private sealed record CommitAnswer(long Version, bool Conflict);

    private sealed class BadRequest(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }

    public static void Map(IEndpointRouteBuilder app, CloudService cloud, ServerStore store, TimeProvider clock,
        int maxSaveBytes)
    {
        // Base64 grows by a third; the rest is room for the other members.
        var commitLimit = (maxSaveBytes + 2L) / 3 * 4 + SmallBody;

        app.MapPost(Routes.CloudSignIn, async ctx =>
        {
            if (!cloud.SignInAllowed)
            {
                await HttpAnswers.Error(ctx, StatusCodes.Status403Forbidden, "sign-in refused");
                return;
            }
            var account = cloud.Account;
            await HttpAnswers.Json(ctx, 200, new SignInAnswer(account.PlayerId, account.DisplayName, cloud.SignIn(account)));
        });

        app.MapPost(Routes.CloudOpen, ctx => Handle<OpenRequest>(ctx, cloud, SmallBody, async (account, req) =>
        {
            var name = ValidName(req.Name);
            var rule = req.ConflictRule switch
            {
                "longestPlaytime" => ConflictRule.LongestPlaytime,
                "keepEarlier" => ConflictRule.KeepEarlier,
                _ => throw new BadRequest(400, "conflictRule must be \"longestPlaytime\" or \"keepEarlier\""),
            };
            var s = await store.OpenGameAsync(account.PlayerId, name, rule, CancellationToken.None);
            return (object)new OpenAnswer(MakeHandle(name, s.Version), name, s.Version, s.HasData, s.PlayedTimeMs,
                s.Description, s.CommittedUtc, s.ConflictsResolved);
        }));

        app.MapPost(Routes.CloudRead, ctx => Handle<ReadRequest>(ctx, cloud, SmallBody, async (account, req) =>
        {
            var (name, version) = ParseHandle(req.Handle);
            var data = await store.ReadGameAsync(account.PlayerId, name, version, ctx.RequestAborted)
                       ?? throw new BadRequest(410, "this version is no longer kept; open the saved game again");
            return (object)new ReadAnswer(req.Handle!, data);
        }));

        app.MapPost(Routes.CloudCommit, ctx => Handle<CommitRequest>(ctx, cloud, commitLimit, async (account, req) =>
        {
            var (name, version) = ParseHandle(req.Handle);
            if (req.Data is null) throw new BadRequest(400, "data is missing");
            // An empty copy would read back as "no copy yet" and invite a blank save over it.
            if (req.Data.Length == 0) throw new BadRequest(400, "an empty save is refused");
            if (req.Data.Length > maxSaveBytes) throw new BadRequest(413, "the save is too large");
            if (req.PlayedTimeMs is not >= 0) throw new BadRequest(400, "playedTimeMs must be 0 or more");
            var description = req.Description ?? "";
            if (description.Length > MaxDescription) throw new BadRequest(400, "the description is too long");
            var c = await store.CommitGameAsync(account.PlayerId, name, version, req.Data, req.PlayedTimeMs.Value,
                description, clock.GetUtcNow(), CancellationToken.None);
            return (object)new CommitAnswer(c.Version, c.Conflict);
        }));
    }

    private static async Task Handle<TRequest>(HttpContext ctx, CloudService cloud, long limit,
        Func<CloudAccount, TRequest, Task<object>> work) where TRequest : class
    {
        var account = cloud.Session(ctx);
        if (account is null)
        {
            await HttpAnswers.Error(ctx, StatusCodes.Status401Unauthorized, "sign in first");
            return;
        }
        try
        {
            if (!HttpAnswers.LimitBody(ctx, limit)) throw new BadRequest(413, "request too large");
            TRequest? request;
            try
            {
                using var body = new MemoryStream();
                await ctx.Request.Body.CopyToAsync(body, ctx.RequestAborted);
                var bytes = body.GetBuffer().AsMemory(0, (int)body.Length);
                if (HttpAnswers.Malformed(bytes) is { } why) throw new BadRequest(400, "malformed request: " + why);
                request = JsonSerializer.Deserialize<TRequest>(bytes.Span, HttpAnswers.Api);
            }
            catch (JsonException e)
            {
                throw new BadRequest(400, "malformed request: " + e.Message);
            }
            if (request is null) throw new BadRequest(400, "a JSON object is expected");
            await HttpAnswers.Json(ctx, 200, await work(account, request));
        }
        catch (BadRequest e)
        {
            if (e.Status == StatusCodes.Status413PayloadTooLarge) HttpAnswers.CloseAfterAnswer(ctx);
            await HttpAnswers.Error(ctx, e.Status, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            HttpAnswers.CloseAfterAnswer(ctx);
            await HttpAnswers.Error(ctx, e.StatusCode, "request too large");
        }
        catch (StoreLimitException e)
        {
            await HttpAnswers.Error(ctx, StatusCodes.Status507InsufficientStorage, e.Message);
        }
    }

    private static string ValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 100 ||
            !name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '.' or '_' or '~'))
            throw new BadRequest(400, "name must be 1-100 of A-Z a-z 0-9 - . _ ~");
        return name;
    }

    // The handle names the game and the version it was opened at; callers treat it as opaque.
    private static string MakeHandle(string name, long version) =>
        name + ":" + version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static (string Name, long Version) ParseHandle(string? handle)
    {
        var at = handle?.LastIndexOf(':') ?? -1;
        if (at <= 0 || !long.TryParse(handle.AsSpan(at + 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var version))
            throw new BadRequest(400, "handle is missing or invalid");
        return (ValidName(handle![..at]), version);
    }
}
