/*
 * Sends JSON POST requests for the tests; OkAsync builds on CallAsync and fails the test, quoting
 * route and answer, unless the status is exactly 200.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Stonehunt.Server.Tests;

/// <summary>Posts to the backend's routes and reads their JSON answers.</summary>
internal static class BackendCalls
{
    /// <summary>
    /// A null body is posted as an empty object. The answer must be JSON whatever its status, or
    /// parsing throws. Clone gives an element that does not depend on its JsonDocument.
    /// </summary>
    public static async Task<(HttpStatusCode Status, JsonElement Body)> CallAsync(HttpClient c, string route, object? body = null)
    {
        using var answer = await c.PostAsJsonAsync(route, body ?? new { });
        var text = await answer.Content.ReadAsStringAsync();
        return (answer.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    public static async Task<JsonElement> OkAsync(HttpClient c, string route, object? body = null)
    {
        var (status, json) = await CallAsync(c, route, body);
        Assert.True(status == HttpStatusCode.OK, $"{route}: {status} {json}");
        return json;
    }
}
