/*
 * Turns a named failure into a setting on the test's local server or on the game's own HTTP
 * client, so that one check can be run over many kinds of failed request. Inject has to be called
 * before the request under test. Some cases touch just the given route, while others change state
 * shared by all requests.
 */
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>The ways a page request can fail, each a network or HTTP error or an unreadable answer.</summary>
public enum PageFailure
{
    Http500,
    Http404,
    Dropped,
    Refused,
    NobodyListening,
    TimedOut,
    TimedOutAtTimeScaleZero,
    MalformedJson,
    NotAnArray,
    WrongMemberType,
}

internal static class FailureScript
{
    /// <summary>Makes <paramref name="route"/> of <paramref name="server"/> fail that way for the requests that follow.</summary>
    public static void Inject(LocalServer server, string route, PageFailure failure)
    {
        switch (failure)
        {
            case PageFailure.Http500:
                server.Faults.Set(route, Fault.HttpError(500));
                break;
            case PageFailure.Http404:
                server.Faults.Set(route, Fault.HttpError(404));
                break;
            case PageFailure.Dropped:
                server.Faults.Set(route, Fault.Drop());
                break;
            case PageFailure.Refused:
                // The flag belongs to the whole server, so the route plays no part here.
                server.Faults.RefuseConnections = true;
                break;
            case PageFailure.NobodyListening:
                // The server keeps running; the game is pointed at another address instead.
                GameHttp.서버사용(Stonehunt.Tests.Shell.ShellTest.NoServer);
                break;
            case PageFailure.TimedOut:
            case PageFailure.TimedOutAtTimeScaleZero:
                // The short limit makes a hanging request end after 300 ms.
                GameHttp.제한시간 = TimeSpan.FromMilliseconds(300);
                server.Faults.Set(route, Fault.Hang());
                if (failure == PageFailure.TimedOutAtTimeScaleZero)
                {
                    // At scale 0 scaled game time stands still, so a limit counted in it would
                    // never run out.
                    Stonehunt.Engine.Time.TimeScale = 0f;
                }
                break;
            case PageFailure.MalformedJson:
                server.Faults.Set(route, Fault.MalformedJson());
                break;
            case PageFailure.NotAnArray:
                // This parses as JSON; the failure lies in its shape, one object instead of a
                // list.
                server.Faults.Set(route, Fault.WithBody("""{"키":"게임서버상태","값":"True"}"""));
                break;
            case PageFailure.WrongMemberType:
                // The list shape is right, but one value is the number 1013 instead of text and
                // the other element lacks the expected names.
                server.Faults.Set(route, Fault.WithBody("""[{"키":"게임버전","값":1013},{"key":1}]"""));
                break;
        }
    }
}
