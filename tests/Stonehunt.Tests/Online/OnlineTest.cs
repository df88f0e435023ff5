using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Online;

/// <summary>The real local server, started in-process on 127.0.0.1 port 0 once per test class.</summary>
public sealed class LocalServerFixture : IAsyncLifetime
{
    private string _folder = "";

    public LocalServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _folder = Directory.CreateTempSubdirectory("stonehunt-online-test-").FullName;
        Server = await LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _folder })
            .WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>The default pages and no faults, as a fresh server has them.</summary>
    public void Reset()
    {
        Server.Faults.ClearAll();
        Server.Pages.SetServerInfo(SitePages.DefaultServerInfo(1013));
        Server.Pages.SetNotices(SitePages.DefaultNotices());
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// A shell host whose web server is the fixture's local server. Requests are real, so every wait runs
/// frames until a condition holds, bounded by real time; nothing sleeps.
/// </summary>
public abstract class OnlineTest : ShellTest, IClassFixture<LocalServerFixture>
{
    protected OnlineTest(LocalServerFixture fixture, string? language = null)
        : base(language ?? OnlineLanguage)
    {
        fixture.Reset();
        Server = fixture.Server;
        GameHttp.서버사용(Server.BaseAddress.ToString());
    }

    protected LocalServer Server { get; }

    protected static readonly string OnlineLanguage = LanguageJson(
        "번역_249", "번역_252", "번역_253",
        "번역_스톤_1", "번역_스톤_2", "번역_스톤_3", "번역_스톤_4", "번역_스톤_5", "번역_스톤_6",
        "번역_장신구_1", "번역_장신구_2", "번역_장신구_3", "번역_장신구_4", "번역_장신구_5",
        "번역_의상_1", "번역_의상_2", "번역_펫_1", "번역_펫_2");

    /// <summary>Runs frames until <paramref name="condition"/> holds.</summary>
    protected int Run(Func<bool> condition) => Host.RunUntil(condition, maxFrames: int.MaxValue, maxWallTime: Patience, awaitTasks: true); // real I/O: the wall clock bounds it, not frames

    /// <summary>What the service still holds pending for the account: uses and redemptions it was not told of.</summary>
    protected List<string> PendingAtService()
    {
        var call = BackendClient.인스턴스.Pending();
        Run(() => call.Reply is not null);
        Assert.True(call.Reply!.성공, call.Reply.Message);
        return [.. call.Reply.목록("list")!.Select(e => BackendReply.텍스트(e, "uid") ?? "")];
    }

    /// <summary>Runs frames until the routine has ended.</summary>
    protected void Finish(Coroutine routine) => Run(() => routine.IsDone);

    /// <summary>Starts <paramref name="routine"/> on <paramref name="owner"/> and runs it to its end.</summary>
    protected void RunToEnd(Component owner, System.Collections.IEnumerator routine) => Finish(owner.StartCoroutine(routine));

    /// <summary>Replaces the server-information page.</summary>
    protected void Page(params (string Key, string Value)[] entries) =>
        Server.Pages.SetServerInfo(entries.Select(e => new ServerInfoEntry(e.Key, e.Value)));

    /// <summary>Sets one entry of the default page (the first with that key).</summary>
    protected void PageValue(string key, string value) => Server.Pages.SetServerInfoValue(key, value);

    protected IReadOnlyList<LogPost> Posts(string? page = null) => Server.Logs.GetPostsAsync(page).GetAwaiter().GetResult();

    protected static VennicServer Vennic => VennicServer.매니저 ?? throw new InvalidOperationException("no VennicServer");
}
