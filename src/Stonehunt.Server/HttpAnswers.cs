using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Stonehunt.Server;

internal static class HttpAnswers
{
    internal static readonly JsonSerializerOptions Api = new(JsonSerializerDefaults.Web)
    {
        Encoder = SitePages.Json.Encoder,
    };

    public static async Task Text(HttpContext ctx, int status, string text, string contentType = "text/plain; charset=utf-8")
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        await ctx.Response.WriteAsync(text, ctx.RequestAborted);
    }

    public static Task Json(HttpContext ctx, int status, object value) =>
        Text(ctx, status, JsonSerializer.Serialize(value, value.GetType(), Api), "application/json; charset=utf-8");

    public static Task Error(HttpContext ctx, int status, string message) =>
        Json(ctx, status, new ErrorAnswer(message));

    /// <summary>Caps the request body before anything reads it; false when the declared length is over.</summary>
    public static bool LimitBody(HttpContext ctx, long limit)
    {
        var feature = ctx.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (feature is { IsReadOnly: false }) feature.MaxRequestBodySize = limit;
        return ctx.Request.ContentLength is not { } length || length <= limit;
    }

    /// <summary>
    /// For answers given before the body was read: the unread rest cannot be drained, so the connection
    /// ends, and saying so keeps the caller from sending its next request down it.
    /// </summary>
    public static void CloseAfterAnswer(HttpContext ctx) => ctx.Response.Headers.Connection = "close";

    public sealed record ErrorAnswer(string Error);
}
