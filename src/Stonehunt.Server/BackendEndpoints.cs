// The game backend: player identity, server time, postbox, coupons and leaderboards, as the game's
// client calls them. Every call is a POST of a JSON object (UTF-8; an empty body counts as {}) with
// "Authorization: Bearer <token>" from POST /cloud/signin, so the account is the signed-in cloud
// account. A 200 answer is a flat JSON object whose values are texts (numbers too, since the game
// trims and parses them) or lists of such objects; every other answer carries {"error": text}.
//
// POST /backend/identity   {"playerId", "nickname", "language"}
//   playerId must be the signed-in account's; nickname 0-64 characters, no control characters;
//   language "ko" or "en".   200 {}   403 another account's identifier
// POST /backend/time       200 {"date": "yyyy-MM-dd HH:mm:ss"}
//   The server machine's local date and time (its time zone rules the world boss's hours and the daily
//   reset). A clock set back by up to a minute (drift) serves the last time served to the account again
//   until the clock passes it; set back by more, the time served follows the clock, and the server logs it.
// POST /backend/access     200 {}   records the account's last access
// POST /backend/postbox/list
//   200 {"item": [{"uid", "message", "item_code", "item_count", "expire_sec"}]}
//   The usable items, oldest first, at most 100. "message" is a translation key; "expire_sec" is the
//   whole seconds left (NeverExpiresSeconds for the welcome letter, which never expires). A new account
//   starts with a welcome letter; the first list of each server date delivers that day's letter.
// POST /backend/postbox/use   {"uid"}   (1-64 characters)
//   200 {"item_code", "item_count", "uid"}   the item is used: each item once, even under racing requests;
//   the use is pending delivery (below), under the item's uid
//   404 no such usable item (unknown, another account's, used or expired)
// POST /backend/coupon     {"code"}   (1-32 characters; compared trimmed and case-blind)
//   200 {"item_code", "item_count", "uid"}   as written in coupons.json of the data folder when redeemed;
//   the redemption is pending delivery (below), under its own uid ("C" and 24 hexadecimal digits)
//   404 no such coupon   409 the account has used it (each code once per account, racing requests too)
//   500 coupons.json cannot be read (it is left as it is)
// POST /backend/pending
//   200 {"list": [{"uid", "kind", "item_code", "item_count"}]}   kind "coupon" or "postbox"; the uses
//   answered but not yet confirmed delivered, oldest first, at most 100. The game grants them again at its
//   next start, unless its save already holds the uid (then it only confirms).
// POST /backend/delivered  {"uid"}   (1-64 characters)
//   200 {}   the game has saved the grant with its uid; confirming again is 200 as well
//   404 no such use of this account
// POST /backend/ranking/record   {"code", "score", "data"}
//   code: the board, 1-64 of A-Z a-z 0-9 -; score: 0 or more (64-bit); data: up to 256 characters.
//   200 {}   the entry keeps its best score and the time that score was first recorded, under the
//   account's nickname at the time of the record
// POST /backend/ranking/personal {"code"}
//   200 {"ranking", "score", "nickname"}   ranking 1 = first; "0" (score "0") when the account has no entry
// POST /backend/ranking/list     {"code", "limit"?}   (limit 1-50, default 50)
//   200 {"list": [{"nickname", "score", "data"}]}   highest score first; a tie goes to the earlier record
//
// Common: 400 malformed request (also a repeated member name or an escaped lone surrogate), 401 missing or
// unknown token, 413 body over 16 KiB.
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Stonehunt.Server;

/// <summary>The paths of the game backend.</summary>
public static class BackendRoutes
{
    public const string Identity = "/backend/identity";
    public const string Time = "/backend/time";
    public const string Access = "/backend/access";
    public const string PostboxList = "/backend/postbox/list";
    public const string PostboxUse = "/backend/postbox/use";
    public const string Coupon = "/backend/coupon";
    public const string Pending = "/backend/pending";
    public const string Delivered = "/backend/delivered";
    public const string RankingRecord = "/backend/ranking/record";
    public const string RankingPersonal = "/backend/ranking/personal";
    public const string RankingList = "/backend/ranking/list";

    public static IReadOnlyList<string> All { get; } =
        [Identity, Time, Access, PostboxList, PostboxUse, Coupon, Pending, Delivered, RankingRecord, RankingPersonal, RankingList];
}

/// <summary>The game backend's state for operators and tests: the coupons file and a way to post mail.</summary>
public sealed class BackendService
{
    /// <summary>What "expire_sec" says of an item that never expires: 999 days.</summary>
    public const int NeverExpiresSeconds = 999 * 86400;

    /// <summary>The letters every account gets: their messages (translation keys of the game) and items.</summary>
    public const string WelcomeMessage = "번역_우편_환영";
    public const string DailyMessage = "번역_우편_일일";
    public static readonly (string Code, int Count) WelcomeItem = ("GOODS_GEM", 300);
    public static readonly (string Code, int Count) DailyItem = ("GOODS_GEM", 20);

    /// <summary>How long a daily letter can be claimed.</summary>
    public static readonly TimeSpan DailyLifetime = TimeSpan.FromDays(7);

    internal BackendService(BackendStore store, CouponBook coupons, CloudService cloud)
    {
        Store = store;
        Coupons = coupons;
        Cloud = cloud;
    }

    internal BackendStore Store { get; }
    internal CloudService Cloud { get; }
    public CouponBook Coupons { get; }

    /// <summary>Puts an item into the postbox of the account with this identifier; returns its id.</summary>
    public Task<string> PostMailAsync(string playerId, string message, string itemCode, int itemCount, DateTimeOffset? expiresUtc = null) =>
        Store.AddMailAsync(new CloudAccount(playerId, playerId), message, itemCode, itemCount, expiresUtc, CancellationToken.None);

    /// <summary>
    /// Records a score for the account with this identifier, as its own record call would; an account new to the
    /// backend takes <paramref name="nickname"/>.
    /// </summary>
    public Task RecordScoreAsync(string playerId, string nickname, string board, long score, string data = "-") =>
        Store.RecordScoreAsync(new CloudAccount(playerId, nickname), board, score, data, CancellationToken.None);
}

internal static class BackendEndpoints
{
    private const long MaxBody = 16 * 1024;
    private const int MaxNickname = 64;
    private const int MaxData = 256;
    private const int MaxUid = 64;
    private const int TopLimit = 50;

    internal sealed class Refused(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }

    public static void Map(IEndpointRouteBuilder app, BackendService backend, TimeProvider clock)
    {
        var store = backend.Store;
        var log = app.ServiceProvider.GetRequiredService<ILoggerFactory>().CreateLogger<BackendService>();
        store.ClockLog = message => log.LogWarning("{Message}", message);
        Post(app, backend, BackendRoutes.Identity, async (account, body, ct) =>
        {
            var playerId = Text(body, "playerId", 1, 128);
            if (playerId != account.PlayerId) throw new Refused(403, "playerId is not the signed-in account's");
            var nickname = Text(body, "nickname", 0, MaxNickname);
            if (nickname.Any(char.IsControl)) throw new Refused(400, "nickname holds control characters");
            var language = Text(body, "language", 2, 2);
            if (language is not ("ko" or "en")) throw new Refused(400, "language must be \"ko\" or \"en\"");
            await store.SetIdentityAsync(account, playerId, nickname, language, ct);
            return new JsonObject();
        });
        Post(app, backend, BackendRoutes.Time, async (account, _, ct) =>
            new JsonObject { ["date"] = await store.ServerTimeAsync(account, ct) });
        Post(app, backend, BackendRoutes.Access, async (account, _, ct) =>
        {
            await store.AccessEventAsync(account, ct);
            return new JsonObject();
        });
        Post(app, backend, BackendRoutes.PostboxList, async (account, _, ct) =>
        {
            var items = await store.ListMailAsync(account, ct);
            var now = clock.GetUtcNow();
            return new JsonObject
            {
                ["item"] = new JsonArray(items.Select(m => (JsonNode)new JsonObject
                {
                    ["uid"] = m.Uid,
                    ["message"] = m.Message,
                    ["item_code"] = m.ItemCode,
                    ["item_count"] = Number(m.ItemCount),
                    ["expire_sec"] = Number(m.ExpiresUtc is { } e
                        ? (long)Math.Clamp(Math.Floor((e - now).TotalSeconds), 0, NeverExpires)
                        : NeverExpires),
                }).ToArray()),
            };
        });
        Post(app, backend, BackendRoutes.PostboxUse, async (account, body, ct) =>
        {
            var uid = Text(body, "uid", 1, MaxUid);
            var used = await store.UseMailAsync(account, uid, ct) ?? throw new Refused(404, "no such usable item");
            return new JsonObject { ["item_code"] = used.Code, ["item_count"] = Number(used.Count), ["uid"] = uid };
        });
        Post(app, backend, BackendRoutes.Coupon, async (account, body, ct) =>
        {
            var code = CouponBook.Normalise(Text(body, "code", 1, CouponBook.MaxCodeLength));
            if (code.Length == 0) throw new Refused(400, "code is empty");
            var coupon = backend.Coupons.Find(code) ?? throw new Refused(404, "no such coupon");
            var uid = await store.RedeemAsync(account, code, coupon, ct) ?? throw new Refused(409, "this coupon has been used");
            return new JsonObject { ["item_code"] = coupon.ItemCode, ["item_count"] = coupon.ItemCount, ["uid"] = uid };
        });
        Post(app, backend, BackendRoutes.Pending, async (account, _, ct) =>
        {
            var list = await store.PendingAsync(account, ct);
            return new JsonObject
            {
                ["list"] = new JsonArray(list.Select(p => (JsonNode)new JsonObject
                {
                    ["uid"] = p.Uid, ["kind"] = p.Kind, ["item_code"] = p.ItemCode, ["item_count"] = p.ItemCount,
                }).ToArray()),
            };
        });
        Post(app, backend, BackendRoutes.Delivered, async (account, body, ct) =>
        {
            var uid = Text(body, "uid", 1, MaxUid);
            if (!await store.DeliveredAsync(account, uid, ct)) throw new Refused(404, "no such use");
            return new JsonObject();
        });
        Post(app, backend, BackendRoutes.RankingRecord, async (account, body, ct) =>
        {
            var board = Board(body);
            var scoreText = Text(body, "score", 1, 20);
            if (!long.TryParse(scoreText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
                    out var score))
                throw new Refused(400, "score must be a whole number of 0 or more");
            await store.RecordScoreAsync(account, board, score, Text(body, "data", 0, MaxData), ct);
            return new JsonObject();
        });
        Post(app, backend, BackendRoutes.RankingPersonal, async (account, body, ct) =>
        {
            var own = await store.OwnScoreAsync(account, Board(body), ct);
            return new JsonObject { ["ranking"] = Number(own.Ranking), ["score"] = Number(own.Score), ["nickname"] = own.Nickname };
        });
        Post(app, backend, BackendRoutes.RankingList, async (account, body, ct) =>
        {
            var limit = TopLimit;
            if (body.ContainsKey("limit"))
            {
                var text = Text(body, "limit", 1, 2);
                if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out limit)
                    || limit is < 1 or > TopLimit)
                    throw new Refused(400, "limit must be 1-50");
            }
            var top = await store.TopScoresAsync(account, Board(body), limit, ct);
            return new JsonObject
            {
                ["list"] = new JsonArray(top.Select(e => (JsonNode)new JsonObject
                {
                    ["nickname"] = e.Nickname, ["score"] = Number(e.Score), ["data"] = e.Data,
                }).ToArray()),
            };
        });
    }

    private const long NeverExpires = BackendService.NeverExpiresSeconds;

    private static string Number(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Board(JsonObject body)
    {
        var code = Text(body, "code", 1, 64);
        if (!code.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-')) throw new Refused(400, "code must be 1-64 of A-Z a-z 0-9 -");
        return code;
    }

    /// <summary>A member as text; numbers are taken as the text they are written as.</summary>
    internal static string Text(JsonObject body, string member, int min, int max)
    {
        var text = body[member] switch
        {
            JsonValue v when v.TryGetValue<string>(out var s) => s,
            JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.ToJsonString(),
            _ => throw new Refused(400, $"\"{member}\" is missing or not a text"),
        };
        if (text.Length < min || text.Length > max) throw new Refused(400, $"\"{member}\" must be {min}-{max} characters");
        return text;
    }

    /// <summary>The request's object; a body that is no sound JSON object is a malformed request.</summary>
    internal static JsonObject Body(string text)
    {
        if (text.Trim().Length == 0) return new JsonObject();
        if (HttpAnswers.Malformed(System.Text.Encoding.UTF8.GetBytes(text)) is { } why) throw new Refused(400, "malformed request: " + why);
        return JsonNode.Parse(text) as JsonObject ?? throw new Refused(400, "a JSON object is expected");
    }

    internal static void Post(IEndpointRouteBuilder app, BackendService backend, string route,
        Func<CloudAccount, JsonObject, CancellationToken, Task<JsonObject>> work) =>
        app.MapPost(route, async ctx =>
        {
            var account = backend.Cloud.Session(ctx);
            if (account is null)
            {
                await HttpAnswers.Error(ctx, StatusCodes.Status401Unauthorized, "sign in first");
                return;
            }
            try
            {
                if (!HttpAnswers.LimitBody(ctx, MaxBody)) throw new Refused(413, "request too large");
                string text;
                using (var reader = new StreamReader(ctx.Request.Body))
                    text = await reader.ReadToEndAsync(ctx.RequestAborted);
                var body = Body(text);
                // Once read, the work is finished even if the caller hangs up: a use is never half done.
                await HttpAnswers.Json(ctx, 200, await work(account, body, CancellationToken.None));
            }
            catch (Refused e)
            {
                if (e.Status == StatusCodes.Status413PayloadTooLarge) HttpAnswers.CloseAfterAnswer(ctx);
                await HttpAnswers.Error(ctx, e.Status, e.Message);
            }
            catch (BadHttpRequestException e)
            {
                HttpAnswers.CloseAfterAnswer(ctx);
                await HttpAnswers.Error(ctx, e.StatusCode, "request too large");
            }
            catch (InvalidDataException e)
            {
                // The coupons file is the operator's: say what is wrong and leave it as it is.
                ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger<BackendService>().LogError("{Message}", e.Message);
                await HttpAnswers.Error(ctx, StatusCodes.Status500InternalServerError, e.Message);
            }
        });
}
