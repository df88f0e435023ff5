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

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Why a request body is no sound JSON, or null when it is. Every member name and text is read here, so what
    /// a parser would take lazily or skip (a repeated name, an escaped lone surrogate) is refused as malformed
    /// instead of failing later in the work.
    /// </summary>
    public static string? Malformed(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            using var doc = JsonDocument.Parse(utf8, Strict);
            ReadAll(doc.RootElement);
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return e.Message;
        }
    }

    private static void ReadAll(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    ReadAll(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) ReadAll(item);
                break;
            case JsonValueKind.String:
                _ = e.GetString();
                break;
        }
    }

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
