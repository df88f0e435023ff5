using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Stonehunt.Server;

/// <summary>
/// The four event-log pages under "/LOG_KEP/". Each takes one multipart form post; the sections are read
/// in the order sent and stored as (name, value) pairs. Names are kept exactly as they arrive inside their
/// quotes (raw UTF-8, the way a browser sends them): an encoded name is stored encoded, so a client that
/// encodes its Korean names shows up in tests. The answer is "OK"; the game does not read it.
/// </summary>
internal static class LogEndpoints
{
    private const long MaxPostBytes = 256 * 1024;
    private const int MaxFields = 200;
    private const int MaxFieldBytes = 64 * 1024;
    private const int MaxBoundaryLength = 70;

    public static void Map(IEndpointRouteBuilder app, LogBook logs, TimeProvider clock)
    {
        foreach (var page in Routes.LogPages)
            app.MapPost(page, ctx => Receive(ctx, page, logs, clock));
    }

    private static async Task Receive(HttpContext ctx, string page, LogBook logs, TimeProvider clock)
    {
        if (!HttpAnswers.LimitBody(ctx, MaxPostBytes))
        {
            HttpAnswers.CloseAfterAnswer(ctx);
            await HttpAnswers.Error(ctx, StatusCodes.Status413PayloadTooLarge, "form too large");
            return;
        }
        if (!MediaTypeHeaderValue.TryParse(ctx.Request.ContentType, out var type) ||
            !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            await HttpAnswers.Error(ctx, StatusCodes.Status415UnsupportedMediaType, "multipart/form-data expected");
            return;
        }
        var boundary = HeaderUtilities.RemoveQuotes(type.Boundary);
        if (StringSegment.IsNullOrEmpty(boundary) || boundary.Length > MaxBoundaryLength)
        {
            await HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest, "missing or invalid boundary");
            return;
        }

        var fields = new List<LogField>();
        try
        {
            var reader = new MultipartReader(boundary.Value!, ctx.Request.Body)
            {
                HeadersCountLimit = 16,
                HeadersLengthLimit = 16 * 1024,
                BodyLengthLimit = MaxFieldBytes,
            };
            while (await reader.ReadNextSectionAsync(ctx.RequestAborted) is { } section)
            {
                var name = FieldName(section.ContentDisposition);
                if (name is null)
                {
                    await HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest, "a section is not a named form field");
                    return;
                }
                if (fields.Count == MaxFields)
                {
                    await HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest, "too many fields");
                    return;
                }
                using var value = new MemoryStream();
                await section.Body.CopyToAsync(value, ctx.RequestAborted);
                fields.Add(new LogField(name, Encoding.UTF8.GetString(value.GetBuffer(), 0, (int)value.Length)));
            }
        }
        catch (BadHttpRequestException e)
        {
            HttpAnswers.CloseAfterAnswer(ctx);
            await HttpAnswers.Error(ctx, e.StatusCode, "form too large");
            return;
        }
        catch (InvalidDataException e)
        {
            await HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest, "malformed form: " + e.Message);
            return;
        }
        catch (IOException)
        {
            // A form cut off before its closing boundary; when the caller has gone, nobody reads this.
            if (!ctx.RequestAborted.IsCancellationRequested)
                await HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest, "the form ends early");
            return;
        }

        // A form that arrived whole is kept even if the caller hangs up before the answer.
        try
        {
            await logs.AddAsync(page, clock.GetUtcNow(), fields, CancellationToken.None);
        }
        catch (StoreLimitException e)
        {
            await HttpAnswers.Error(ctx, StatusCodes.Status413PayloadTooLarge, e.Message);
            return;
        }
        await HttpAnswers.Text(ctx, StatusCodes.Status200OK, "OK");
    }

    /// <summary>The unquoted name of a form-data section, or null when the section has none.</summary>
    internal static string? FieldName(string? contentDisposition)
    {
        if (!ContentDispositionHeaderValue.TryParse(contentDisposition, out var cd) ||
            !cd.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase))
            return null;
        // The raw parameter, not cd.Name: that one decodes "=?utf-8?B?...?=" names, which a browser-facing
        // page would not, and we want such a client to be seen.
        var raw = cd.Parameters.FirstOrDefault(p => p.Name.Equals("name", StringComparison.OrdinalIgnoreCase))?.Value;
        if (raw is not { } value || StringSegment.IsNullOrEmpty(value)) return null;
        return HeaderUtilities.UnescapeAsQuotedString(value).Value;
    }
}
