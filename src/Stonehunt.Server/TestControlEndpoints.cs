// Test control over HTTP, mapped only when the test-control setting is on (never by default):
//
// PUT    /_test/faults?route=/S_INFO_KEP/kep_server_info.json   body: a fault, e.g.
//          {"kind":"HttpError","status":503}  {"kind":"Drop"}  {"kind":"Hang"}  {"kind":"MalformedJson"}
//          {"kind":"EmptyArray"}  {"kind":"MissingKey","key":"게임버전"}  {"kind":"MissingMember","member":"제목_EN"}
//          {"kind":"DuplicateKey","key":"로그_일반","values":["False","True"]}
//          {"kind":"Body","body":"...","contentType":"text/plain","status":200}
//        -> 204
// DELETE /_test/faults[?route=...]   clears one route, or every fault -> 204
// (Refusing connections is in-process only: once on, this control could not be reached to turn it off.)
// GET    /_test/logs[?page=/LOG_KEP/log_kep_pet.php]
//        -> 200 [{"id","page","receivedUtc","fields":[{"name","value"}...]}...] in arrival order
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Stonehunt.Server;

internal static class TestControlEndpoints
{
    public static void Map(IEndpointRouteBuilder app, FaultSwitches faults, LogBook logs)
    {
        app.MapPut(Routes.TestFaults, async ctx =>
        {
            var route = ctx.Request.Query["route"].ToString();
            try
            {
                var fault = await JsonSerializer.DeserializeAsync<Fault>(ctx.Request.Body, HttpAnswers.Api,
                    ctx.RequestAborted) ?? throw new JsonException("a fault object is expected");
                faults.Set(route, fault);
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                await HttpAnswers.Error(ctx, StatusCodes.Status400BadRequest, e.Message);
                return;
            }
            ctx.Response.StatusCode = StatusCodes.Status204NoContent;
        });

        app.MapDelete(Routes.TestFaults, ctx =>
        {
            var route = ctx.Request.Query["route"].ToString();
            if (route.Length == 0) faults.ClearAll();
            else faults.Clear(route);
            ctx.Response.StatusCode = StatusCodes.Status204NoContent;
            return Task.CompletedTask;
        });

        app.MapGet(Routes.TestLogs, async ctx =>
        {
            var page = ctx.Request.Query["page"].ToString();
            var posts = await logs.GetPostsAsync(page.Length == 0 ? null : page, ctx.RequestAborted);
            await HttpAnswers.Json(ctx, 200, posts);
        });
    }
}
