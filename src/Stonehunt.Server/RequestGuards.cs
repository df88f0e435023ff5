using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Stonehunt.Server;

/// <summary>
/// What every request goes through before its page, whatever the page: the error shape, the Host and
/// Origin checks that keep web pages in the player's browser out, and the per-page rate limit.
/// </summary>
internal static class RequestGuards
{
    // Names a browser can put in Host for this machine's loopback; anything else came by another name
    // (DNS rebinding: a site's own name pointed at 127.0.0.1).
    private static readonly string[] s_loopbackNames = ["127.0.0.1", "[::1]", "localhost"];

    /// <summary>
    /// Every error answers {"error": text}: a failure inside a page (a damaged database) is a 500 with
    /// its reason instead of an empty body, and bare statuses (404, 405) get their reason phrase.
    /// </summary>
    public static async Task ErrorShape(HttpContext ctx, RequestDelegate next)
    {
        try
        {
            await next(ctx);
        }
        catch (Exception) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The caller has gone; nobody reads an answer.
            return;
        }
        catch (BadHttpRequestException e) when (!ctx.Response.HasStarted)
        {
            // A body over Kestrel's limit or cut short, met by a page that did not expect it.
            HttpAnswers.CloseAfterAnswer(ctx);
            await HttpAnswers.Error(ctx, e.StatusCode, "bad request: " + e.Message);
            return;
        }
        catch (Exception e)
        {
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(RequestGuards))
                .LogError(e, "{Method} {Path} failed", ctx.Request.Method, ctx.Request.Path.Value);
            if (ctx.Response.HasStarted)
            {
                ctx.Abort();
                return;
            }
            ctx.Response.Clear();
            await HttpAnswers.Error(ctx, StatusCodes.Status500InternalServerError,
                "the server failed: " + e.GetBaseException().Message);
            return;
        }
        if (ctx.Response.StatusCode >= 400 && !ctx.Response.HasStarted && !ctx.RequestAborted.IsCancellationRequested)
        {
            var status = ctx.Response.StatusCode;
            var reason = ReasonPhrases.GetReasonPhrase(status);
            await HttpAnswers.Error(ctx, status, reason.Length > 0 ? reason.ToLowerInvariant() : "error " + status);
        }
    }

    /// <summary>Only this machine's loopback names with this server's port; refused before any page runs.</summary>
    public static Task HostCheck(HttpContext ctx, RequestDelegate next)
    {
        if (IsOwnHost(ctx.Request.Host, ctx.Connection.LocalPort)) return next(ctx);
        var given = ctx.Request.Host.HasValue ? ctx.Request.Host.Value : "(none)";
        return HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest,
            $"unknown host {given}; this server answers only 127.0.0.1:{ctx.Connection.LocalPort}");
    }

    /// <summary>A call that changes state is refused when a browser says it comes from another origin.</summary>
    public static Task OriginCheck(HttpContext ctx, RequestDelegate next)
    {
        var method = ctx.Request.Method;
        if (HttpMethods.IsGet(method) || HttpMethods.IsHead(method) || HttpMethods.IsOptions(method) ||
            HttpMethods.IsTrace(method))
            return next(ctx);
        var origins = ctx.Request.Headers.Origin;
        if (origins.Count == 0 || origins.Count == 1 && IsOwnOrigin(origins[0], ctx.Connection.LocalPort))
            return next(ctx);
        return HttpAnswers.Error(ctx, StatusCodes.Status403Forbidden,
            $"requests from {origins} are refused; only this server's own pages may post here");
    }

    private static bool IsOwnHost(HostString host, int port)
    {
        if (!host.HasValue) return false;
        var name = host.Host;
        if (!s_loopbackNames.Contains(name, StringComparer.OrdinalIgnoreCase)) return false;
        return (host.Port ?? 80) == port;
    }

    private static bool IsOwnOrigin(string? origin, int port)
    {
        // A serialised origin is scheme://host[:port] and nothing more; "null" (a sandboxed or file page)
        // is another origin.
        if (!Uri.TryCreate(origin, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp ||
            uri.AbsolutePath != "/" || origin!.EndsWith('/') || uri.UserInfo.Length > 0 ||
            uri.Query.Length > 0 || uri.Fragment.Length > 0)
            return false;
        return s_loopbackNames.Contains(uri.Host, StringComparer.OrdinalIgnoreCase) && uri.Port == port;
    }

    /// <summary>
    /// A token bucket per page (route), shared by every caller: all callers are this machine, so the limit
    /// bounds the load, not a person. Paths no page answers share one bucket.
    /// </summary>
    public sealed class RateLimit(int burst, int perSecond, TimeProvider clock)
    {
        private readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);

        public Task Invoke(HttpContext ctx, RequestDelegate next)
        {
            var page = (ctx.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "";
            var bucket = _buckets.GetOrAdd(page, _ => new Bucket(burst, clock.GetTimestamp()));
            var wait = bucket.Take(burst, perSecond, clock);
            if (wait is null) return next(ctx);
            ctx.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.Value.TotalSeconds))
                .ToString(CultureInfo.InvariantCulture);
            return HttpAnswers.Error(ctx, StatusCodes.Status429TooManyRequests,
                $"too many requests to this page (more than {perSecond} a second); try again shortly");
        }

        private sealed class Bucket(double tokens, long stamp)
        {
            private double _tokens = tokens;
            private long _stamp = stamp;

            /// <summary>Null when a request may go now; else how long until one may.</summary>
            public TimeSpan? Take(int burst, int perSecond, TimeProvider clock)
            {
                lock (this)
                {
                    var now = clock.GetTimestamp();
                    var elapsed = clock.GetElapsedTime(_stamp, now).TotalSeconds;
                    if (elapsed > 0) _tokens = Math.Min(burst, _tokens + elapsed * perSecond);
                    _stamp = now;
                    if (_tokens >= 1)
                    {
                        _tokens -= 1;
                        return null;
                    }
                    return TimeSpan.FromSeconds((1 - _tokens) / perSecond);
                }
            }
        }
    }
}
