using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace Stonehunt.Server;

[JsonConverter(typeof(JsonStringEnumConverter<FaultKind>))]
public enum FaultKind
{
    /// <summary>Answer with <see cref="Fault.Status"/> instead of the page.</summary>
    HttpError,

    /// <summary>Close the connection without an answer (the caller sees a network error).</summary>
    Drop,

    /// <summary>Hold the request without answering until the caller gives up or the server stops.</summary>
    Hang,

    /// <summary>The real answer cut off halfway, so it is not valid JSON.</summary>
    MalformedJson,

    /// <summary>The text [] instead of the page.</summary>
    EmptyArray,

    /// <summary>
    /// Array answers: entries whose key (first member, "키" or "key") is <see cref="Fault.Key"/> are left out.
    /// Object answers: the member <see cref="Fault.Key"/> is left out.
    /// </summary>
    MissingKey,

    /// <summary>The member <see cref="Fault.Member"/> is left out of every object of the answer.</summary>
    MissingMember,

    /// <summary>
    /// Array answers: the first entry with key <see cref="Fault.Key"/> is replaced, in place, by one copy per
    /// <see cref="Fault.Values"/> item, with its member <see cref="Fault.Member"/> (default: its second
    /// member, "값" on the server-information page) set to that item; without values the entry appears twice
    /// as it is.
    /// Object answers: the member <see cref="Fault.Key"/> is written once per value.
    /// </summary>
    DuplicateKey,

    /// <summary>Answer with <see cref="Fault.Body"/> exactly.</summary>
    Body,
}

/// <summary>A scripted misbehaviour of one route.</summary>
public sealed record Fault
{
    public FaultKind Kind { get; init; }
    public int Status { get; init; } = 500;
    public string? Key { get; init; }
    public string? Member { get; init; }
    public IReadOnlyList<string>? Values { get; init; }
    public string? Body { get; init; }
    public string ContentType { get; init; } = "application/json; charset=utf-8";

    public static Fault HttpError(int status) => new() { Kind = FaultKind.HttpError, Status = status };
    public static Fault Drop() => new() { Kind = FaultKind.Drop };
    public static Fault Hang() => new() { Kind = FaultKind.Hang };
    public static Fault MalformedJson() => new() { Kind = FaultKind.MalformedJson };
    public static Fault EmptyArray() => new() { Kind = FaultKind.EmptyArray };
    public static Fault MissingKey(string key) => new() { Kind = FaultKind.MissingKey, Key = key };
    public static Fault MissingMember(string member) => new() { Kind = FaultKind.MissingMember, Member = member };

    public static Fault DuplicateKey(string key, IReadOnlyList<string>? values = null, string? member = null) =>
        new() { Kind = FaultKind.DuplicateKey, Key = key, Member = member, Values = values };

    public static Fault WithBody(string body, string contentType = "application/json; charset=utf-8", int status = 200) =>
        new() { Kind = FaultKind.Body, Body = body, ContentType = contentType, Status = status };
}

/// <summary>
/// Fault switches per route (the request path, case-insensitive), for tests. Reachable in-process; over
/// HTTP only when the test-control setting is on.
/// </summary>
public sealed class FaultSwitches
{
    private readonly ConcurrentDictionary<string, Fault> _faults = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, int> _applied = new(StringComparer.OrdinalIgnoreCase);
    private volatile bool _refuse;

    /// <summary>While set, every new connection is reset before it is read.</summary>
    public bool RefuseConnections
    {
        get => _refuse;
        set => _refuse = value;
    }

    public void Set(string route, Fault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        if (fault.Kind is FaultKind.MissingKey && fault.Key is null ||
            fault.Kind is FaultKind.DuplicateKey && fault.Key is null ||
            fault.Kind is FaultKind.MissingMember && fault.Member is null ||
            fault.Kind is FaultKind.Body && fault.Body is null)
            throw new ArgumentException($"A {fault.Kind} fault needs its key, member or body.", nameof(fault));
        if (fault.Kind is FaultKind.HttpError or FaultKind.Body && fault.Status is < 100 or > 599)
            throw new ArgumentException("The status must be an HTTP status code.", nameof(fault));
        _faults[Normalise(route)] = fault;
    }

    public bool Clear(string route) => _faults.TryRemove(Normalise(route), out _);

    public void ClearAll()
    {
        _faults.Clear();
        _refuse = false;
    }

    public Fault? Get(string route) => _faults.TryGetValue(Normalise(route), out var f) ? f : null;

    /// <summary>How many requests a fault has met on <paramref name="route"/>, so a test can wait for the one it set up.</summary>
    public int Applied(string route) => _applied.TryGetValue(Normalise(route), out var n) ? n : 0;

    private static string Normalise(string route)
    {
        ArgumentException.ThrowIfNullOrEmpty(route);
        return route.StartsWith('/') ? route : "/" + route;
    }

    // ---- applying them ----

    internal async Task ConnectionMiddleware(ConnectionContext connection, Func<Task> next)
    {
        if (!_refuse)
        {
            await next();
            return;
        }
        // A reset rather than a polite close, which is what a caller sees from a port nobody serves.
        var socket = connection.Features.Get<IConnectionSocketFeature>()?.Socket;
        try
        {
            if (socket is not null) socket.LingerState = new LingerOption(true, 0);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        connection.Abort();
    }

    internal async Task HttpMiddleware(HttpContext context, RequestDelegate next, IHostApplicationLifetime lifetime)
    {
        var path = context.Request.Path.Value ?? "";
        var fault = path.StartsWith("/_test/", StringComparison.OrdinalIgnoreCase) ? null : Get(path);
        if (fault is null)
        {
            await next(context);
            return;
        }
        _applied.AddOrUpdate(Normalise(path), 1, (_, n) => n + 1);
        switch (fault.Kind)
        {
            case FaultKind.HttpError:
                context.Response.StatusCode = fault.Status;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync("fault", context.RequestAborted);
                return;
            case FaultKind.Drop:
                context.Abort();
                return;
            case FaultKind.Hang:
                using (var cts = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted,
                           lifetime.ApplicationStopping))
                {
                    try
                    {
                        await Task.Delay(Timeout.Infinite, cts.Token);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                }
                context.Abort();
                return;
            case FaultKind.EmptyArray:
                await WriteBody(context, 200, "application/json; charset=utf-8", "[]");
                return;
            case FaultKind.Body:
                await WriteBody(context, fault.Status, fault.ContentType, fault.Body!);
                return;
        }

        // The rest change the real answer, so let the route answer into a buffer first.
        var original = context.Response.Body;
        using var buffer = new MemoryStream();
        context.Response.Body = buffer;
        try
        {
            await next(context);
            await context.Response.BodyWriter.FlushAsync(context.RequestAborted);
        }
        finally
        {
            context.Response.Body = original;
        }
        var text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        var changed = fault.Kind == FaultKind.MalformedJson ? Truncate(text) : Transform(text, fault);
        context.Response.ContentLength = null;
        await context.Response.WriteAsync(changed, context.RequestAborted);
    }

    private static async Task WriteBody(HttpContext context, int status, string contentType, string body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        await context.Response.WriteAsync(body, context.RequestAborted);
    }

    // Any proper prefix of a JSON array or object is incomplete, hence invalid.
    private static string Truncate(string text) => text.Length < 2 ? "[" : text[..(text.Length / 2)];

    internal static string Transform(string text, Fault fault)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return text;
        }
        switch (root)
        {
            case JsonArray array:
                return TransformArray(array, fault).ToJsonString(SitePages.Json);
            case JsonObject obj:
                return TransformObject(obj, fault);
            default:
                return text;
        }
    }

    private static JsonArray TransformArray(JsonArray array, Fault fault)
    {
        var items = array.Select(n => n?.DeepClone()).ToList();
        switch (fault.Kind)
        {
            case FaultKind.MissingKey:
                items.RemoveAll(n => EntryKey(n) == fault.Key);
                break;
            case FaultKind.MissingMember:
                foreach (var n in items) (n as JsonObject)?.Remove(fault.Member!);
                break;
            case FaultKind.DuplicateKey:
                var i = items.FindIndex(n => EntryKey(n) == fault.Key);
                if (i < 0) break;
                var entry = (JsonObject)items[i]!;
                var member = fault.Member ?? (entry.Count > 1 ? entry.GetAt(1).Key : null);
                IReadOnlyList<string?> values = fault.Values is { Count: > 0 } v ? [.. v] : [null, null];
                var copies = values.Select(value =>
                {
                    var copy = (JsonObject)entry.DeepClone();
                    if (value is not null && member is not null) copy[member] = value;
                    return (JsonNode?)copy;
                }).ToList();
                items.RemoveAt(i);
                items.InsertRange(i, copies);
                break;
        }
        return new JsonArray(items.ToArray());
    }

    private static string? EntryKey(JsonNode? n) =>
        n is JsonObject { Count: > 0 } o && o.GetAt(0).Value is JsonValue v && v.TryGetValue<string>(out var s)
            ? s
            : null;

    // Written by hand, since a JSON object model cannot hold a member twice.
    private static string TransformObject(JsonObject obj, Fault fault)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = SitePages.Json.Encoder }))
        {
            w.WriteStartObject();
            foreach (var (name, value) in obj)
            {
                var match = name == (fault.Kind == FaultKind.MissingMember ? fault.Member : fault.Key);
                if (match && fault.Kind is FaultKind.MissingKey or FaultKind.MissingMember) continue;
                if (match && fault.Kind == FaultKind.DuplicateKey)
                {
                    var values = fault.Values is { Count: > 0 } v ? v : null;
                    if (values is null)
                    {
                        for (var k = 0; k < 2; k++)
                        {
                            w.WritePropertyName(name);
                            WriteValue(w, value);
                        }
                    }
                    else
                    {
                        foreach (var s in values) w.WriteString(name, s);
                    }
                    continue;
                }
                w.WritePropertyName(name);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, JsonNode? value)
    {
        if (value is null) w.WriteNullValue();
        else value.WriteTo(w);
    }
}
