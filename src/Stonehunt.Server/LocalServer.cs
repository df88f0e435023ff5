using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Stonehunt.Server;

/// <summary>
/// The local stand-in for the outside services, listening on 127.0.0.1 only. The desktop host starts it
/// with <see cref="StartAsync"/> and hands the game <see cref="BaseAddress"/>; tests do the same on port 0.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ServerStore _store;
    private int _stopped;

    private LocalServer(WebApplication app, ServerStore store, SitePages pages, FaultSwitches faults,
        CloudService cloud, LogBook logs, int port)
    {
        _app = app;
        _store = store;
        Pages = pages;
        Faults = faults;
        Cloud = cloud;
        Logs = logs;
        Port = port;
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The port actually bound (the free one picked when the setting was 0).</summary>
    public int Port { get; }

    /// <summary>The addresses the server reports it listens on.</summary>
    public IReadOnlyList<string> ListeningAddresses =>
        _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];

    public SitePages Pages { get; }
    public FaultSwitches Faults { get; }
    public CloudService Cloud { get; }
    public LogBook Logs { get; }

    /// <summary>The game backend's coupons and postbox.</summary>
    public BackendService Backend { get; private init; } = null!;

    /// <summary>The store stand-in's purchases.</summary>
    public StoreBook Store { get; private init; } = null!;

    /// <summary>Full path of the SQLite file.</summary>
    public string DatabasePath => _store.Path;

    /// <summary>
    /// Where this start moved a damaged database (with <see cref="LocalServerOptions.SetAsideDamagedDatabase"/>;
    /// a new one took its place); null when the database was sound.
    /// </summary>
    public string? DamagedDatabaseKeptAs => _store.KeptAsideAs;

    /// <summary>
    /// Starts the server without holding up the caller: the work runs on the thread pool, and the task
    /// completes once the port is bound. Fails with a clear error when the data folder's state cannot be
    /// used or the port is taken; nothing in the data folder is destroyed.
    /// </summary>
    public static Task<LocalServer> StartAsync(LocalServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Task.Run(() => StartCoreAsync(options, embedded: true, ct), ct);
    }

    internal static async Task<LocalServer> StartCoreAsync(LocalServerOptions options, bool embedded,
        CancellationToken ct)
    {
        if (options.Port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(options), "Port must be 0-65535.");
        if (options.MaxSaveBytes <= 0) throw new ArgumentOutOfRangeException(nameof(options), "MaxSaveBytes must be positive.");
        if (options.MaxSessionsPerAccount <= 0 || options.MaxLogBytes <= 0 || options.MaxSavedGamesPerAccount <= 0 ||
            options.RequestBurstPerPage <= 0 || options.RequestsPerSecondPerPage <= 0 || options.MaxUnfinishedPurchasesPerAccount <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "Session, log, saved-game, purchase and rate limits must be positive.");
        if (options.MaxConflictVersions < 2)
            throw new ArgumentOutOfRangeException(nameof(options), "MaxConflictVersions must be 2 or more.");
        var dataDirectory = Path.GetFullPath(options.DataDirectory);

        var store = await ServerStore.OpenAsync(dataDirectory, new StoreLimits(options.MaxLogBytes,
            options.MaxConflictVersions, options.MaxSavedGamesPerAccount), ct, options.SetAsideDamagedDatabase);
        WebApplication? app = null;
        BackendStore? backendStore = null;
        StoreBook? storeBook = null;
        try
        {
            backendStore = await BackendStore.OpenAsync(store.Path, options.TimeProvider, ct);
            var pages = new SitePages(dataDirectory, options.OldestClientVersion);
            var faults = new FaultSwitches();
            var cloud = new CloudService(new CloudAccount(options.AccountId, options.DisplayName),
                options.MaxSessionsPerAccount);
            var logs = new LogBook(store);

            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
            {
                Args = [],
                ContentRootPath = dataDirectory,
                EnvironmentName = Environments.Production,
            });
            // Only our own settings apply: no appsettings or environment address can move the bind.
            builder.Configuration.Sources.Clear();
            builder.Logging.ClearProviders();
            options.ConfigureLogging?.Invoke(builder.Logging);
            if (embedded) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
            var commitLimit = (options.MaxSaveBytes + 2L) / 3 * 4 + 64 * 1024;
            builder.WebHost.ConfigureKestrel(k =>
            {
                k.AddServerHeader = false;
                k.Limits.MaxRequestBodySize = commitLimit;
                k.Listen(IPAddress.Loopback, options.Port, listen => listen.Use(next => connection => faults.ConnectionMiddleware(connection, () => next(connection))));
            });

            app = builder.Build();
            var lifetime = app.Lifetime;
            // Outermost first: the error shape wraps everything, foreign hosts and origins are turned away
            // before any page runs, and the rate limit knows the page once routing has found it.
            app.Use(RequestGuards.ErrorShape);
            app.Use(RequestGuards.HostCheck);
            app.Use(RequestGuards.OriginCheck);
            app.UseRouting();
            var rateLimit = new RequestGuards.RateLimit(options.RequestBurstPerPage, options.RequestsPerSecondPerPage,
                options.TimeProvider);
            app.Use(rateLimit.Invoke);
            app.Use((ctx, next) => faults.HttpMiddleware(ctx, next, lifetime));

            app.MapGet(Routes.ServerInfo, ctx => ServePage(ctx, pages.ServerInfoJson));
            app.MapGet(Routes.Notice, ctx => ServePage(ctx, pages.NoticeJson));
            LogEndpoints.Map(app, logs, options.TimeProvider);
            CloudEndpoints.Map(app, cloud, store, options.TimeProvider, options.MaxSaveBytes);
            var backend = new BackendService(backendStore, new CouponBook(dataDirectory), cloud);
            BackendEndpoints.Map(app, backend, options.TimeProvider);
            storeBook = await StoreBook.OpenAsync(store.Path, options.TimeProvider, ct);
            StoreEndpoints.Map(app, backend, storeBook, options.MaxUnfinishedPurchasesPerAccount);
            if (options.EnableTestControl) TestControlEndpoints.Map(app, faults, logs);

            await app.StartAsync(ct);
            var port = BoundPort(app);
            return new LocalServer(app, store, pages, faults, cloud, logs, port) { Backend = backend, Store = storeBook };
        }
        catch
        {
            if (app is not null) await app.DisposeAsync();
            backendStore?.Dispose();
            storeBook?.Dispose();
            store.Dispose();
            throw;
        }
    }

    private static Task ServePage(HttpContext ctx, Func<string> page)
    {
        string json;
        try
        {
            json = page();
        }
        catch (InvalidDataException e)
        {
            // The file is the operator's: say what is wrong and leave it as it is.
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger<LocalServer>()
                .LogError("{Message}", e.Message);
            return HttpAnswers.Error(ctx, StatusCodes.Status500InternalServerError, e.Message);
        }
        return HttpAnswers.Text(ctx, StatusCodes.Status200OK, json, "application/json; charset=utf-8");
    }

    private static int BoundPort(WebApplication app)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses
            .FirstOrDefault() ?? throw new InvalidOperationException("The server reported no address.");
        var uri = new Uri(address);
        if (!IPAddress.TryParse(uri.Host, out var ip) || !ip.Equals(IPAddress.Loopback))
            throw new InvalidOperationException($"The server is bound to {address}, not to 127.0.0.1.");
        return uri.Port;
    }

    /// <summary>Waits until the server is asked to stop (Ctrl+C when run on its own).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => _app.WaitForShutdownAsync(ct);

    /// <summary>Stops listening; requests held by a fault are let go.</summary>
    public async Task StopAsync(CancellationToken ct = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        await _app.StopAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
        Backend?.Store.Dispose();
        Store?.Dispose();
        _store.Dispose();
    }

    // Embedded in the game: the host's window owns the process, so Ctrl+C and SIGTERM are not ours.
    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
