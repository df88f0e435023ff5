using Microsoft.Extensions.Logging;

namespace Stonehunt.Server;

/// <summary>Settings of the local stand-in server. Everything here is a setting, nothing a secret.</summary>
public sealed record LocalServerOptions
{
    /// <summary>Port on 127.0.0.1; 0 lets the system pick a free one (read it back from <see cref="LocalServer.Port"/>).</summary>
    public int Port { get; init; }

    /// <summary>Folder of the server's state: the SQLite file and the editable pages file.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory;

    /// <summary>Player identifier of the local cloud account.</summary>
    public string AccountId { get; init; } = "local-player-1";

    /// <summary>Display name of the local cloud account (it becomes the game's nickname).</summary>
    public string DisplayName { get; init; } = "Stonehunter";

    /// <summary>
    /// Value of "게임버전" written into a new pages file: the oldest client version the page admits.
    /// A client accepts the page when this lies between its own version minus 10 and its own version,
    /// so the default admits clients 1013 to 1023.
    /// </summary>
    public int OldestClientVersion { get; init; } = 1013;

    /// <summary>Largest saved game the cloud service takes, in bytes.</summary>
    public int MaxSaveBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>
    /// Sign-ins kept per account; past it one ends: first those never used since signing in, then the
    /// least recently used, so a playing game outlives a flood of sign-ins.
    /// </summary>
    public int MaxSessionsPerAccount { get; init; } = 16;

    /// <summary>Stored volume of received log forms, in bytes; past it the oldest forms are dropped.</summary>
    public long MaxLogBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Conflicting versions kept per saved game (at least 2); past it the least played go first.</summary>
    public int MaxConflictVersions { get; init; } = 8;

    /// <summary>Saved games (names) an account may hold.</summary>
    public int MaxSavedGamesPerAccount { get; init; } = 16;

    /// <summary>
    /// Store purchases an account may have unfinished (completed, not yet granted and saved by the game); past it
    /// a new purchase is refused until the game delivers the ones it has.
    /// </summary>
    public int MaxUnfinishedPurchasesPerAccount { get; init; } = 10;

    /// <summary>Requests each page takes at once before it is held to <see cref="RequestsPerSecondPerPage"/>.</summary>
    public int RequestBurstPerPage { get; init; } = 600;

    /// <summary>Requests per second each page takes in the long run; more are answered 429.</summary>
    public int RequestsPerSecondPerPage { get; init; } = 100;

    /// <summary>
    /// Maps the "/_test/" control routes (faults, recorded logs). Off by default: the fault switches are
    /// otherwise reachable only in-process, through <see cref="LocalServer.Faults"/>.
    /// </summary>
    public bool EnableTestControl { get; init; }

    /// <summary>
    /// A damaged database is moved aside with a time stamp (never deleted) and a new one started, instead of
    /// stopping the start; the game's embedded server does this, so a player is never stuck on it.
    /// </summary>
    public bool SetAsideDamagedDatabase { get; init; }

    /// <summary>Clock for received and committed times.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>Logging of the server; embedded, nothing is logged unless this adds a provider.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }

    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "Stonehunt", "server");
}
