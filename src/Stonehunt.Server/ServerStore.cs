/*
 * Keeps received log forms and versioned saved games in one SQLite file. OpenAsync is the way in:
 * it checks the file, creates the tables in a new one and counts the stored log bytes before it
 * hands out a store. From then on each log or game call that reaches the database waits for the
 * gate, opens a connection, works in a transaction if it writes, and releases the gate. A saved
 * game is a set of versions in state head, conflict or old: a commit adds one, an open settles
 * conflicts, and pruning drops superseded ones. The log total is kept in memory beside the file,
 * so it stays right only while this store is the sole writer.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stonehunt.Server;

/// <summary>One field of a received log form, as it arrived.</summary>
public sealed record LogField(string Name, string Value);

/// <summary>One received log form: its page, when it came and its fields in the order sent.</summary>
public sealed record LogPost(long Id, string Page, DateTimeOffset ReceivedUtc, IReadOnlyList<LogField> Fields);

/// <summary>How an open settles a saved game that has conflicting versions.</summary>
public enum ConflictRule
{
    /// <summary>The version with the longest played time wins; on a tie the earlier one.</summary>
    LongestPlaytime,

    /// <summary>The version committed first wins.</summary>
    KeepEarlier,
}

/// <summary>
/// Version 0 with no data and a null CommittedUtc stands for a game without a head version. HasData
/// is also false for a committed version of zero bytes, so use Version to tell the two apart.
/// ConflictsResolved counts the versions that lost in this one open.
/// </summary>
internal sealed record SavedGameState(
    string Name, long Version, bool HasData, long PlayedTimeMs, string Description,
    DateTimeOffset? CommittedUtc, int ConflictsResolved);

/// <summary>
/// Version is the number this commit was given, whether it became the head or, with Conflict true,
/// was stored beside it.
/// </summary>
internal sealed record SavedGameCommit(long Version, bool Conflict);

/// <summary>How much the store keeps: log volume in bytes, conflicting versions per game, games per account.</summary>
internal sealed record StoreLimits(long MaxLogBytes, int MaxConflictVersions, int MaxSavedGamesPerAccount);

/// <summary>The database file is damaged or not a database at all (not merely of another kind).</summary>
internal sealed class DamagedDatabaseException(string message, Exception? inner = null) : IOException(message, inner);

/// <summary>A write the store's limits do not allow; nothing was stored.</summary>
internal sealed class StoreLimitException(string message) : Exception(message);

/// <summary>
/// The server's SQLite file: received logs and cloud saved games. Every statement takes its values as
/// parameters; access is serialised, since the traffic is one game's.
/// </summary>
internal sealed class ServerStore : IDisposable
{
    public const string FileName = "stonehunt-server.db";
    /// <summary>
    /// Compared with the file's user_version, which the create script sets through its own literal
    /// 1, so the two numbers must change together. A file with a lower number gets the whole create
    /// script, so raising this also needs a step for files that already have tables.
    /// </summary>
    private const int SchemaVersion = 1;

    // A log form's stored size: its texts' UTF-8 bytes, and 32 for each row besides, so empty forms are not free.
    private const string PostBytes = "length(CAST(page AS BLOB)) + length(CAST(received_utc AS BLOB)) + 32";
    /// <summary>
    /// The cast matters because length() counts characters in TEXT but bytes in a BLOB. A field
    /// named "게임" with value "5" counts 6 + 1 + 32 = 39 bytes. Both expressions are spliced into
    /// queries and rely on these column names.
    /// </summary>
    private const string FieldBytes = "length(CAST(name AS BLOB)) + length(CAST(value AS BLOB)) + 32";

    private readonly string _connectionString;
    private readonly StoreLimits _limits;
    /// <summary>
    /// Held for the whole of a log or game call. It is not re-entrant: a method holding it would
    /// wait forever on another that takes it, so the private helpers leave it to their callers.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    /// <summary>
    /// Sum of PostBytes and FieldBytes over the stored rows. It is read from the file once at
    /// opening and then replaced under the gate, only after a commit, so a rolled-back write leaves
    /// it matching the file.
    /// </summary>
    private long _logBytes;

    /// <summary>
    /// Private because a store is usable only once OpenFileAsync has checked the file, made the
    /// tables and loaded the log total.
    /// </summary>
    private ServerStore(string connectionString, StoreLimits limits)
    {
        _connectionString = connectionString;
        _limits = limits;
    }

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why OpenAsync writes that name in full.
    /// </summary>
    public string Path { get; private init; } = "";

    /// <summary>
    /// Tries a second time only when the first failure carries a DamagedDatabaseException and
    /// setAsideDamaged is on. Other failures, such as a newer schema or a locked file, reach the
    /// caller with the file still in place, and so does a failure of the second try.
    /// </summary>
    public static async Task<ServerStore> OpenAsync(string dataDirectory, StoreLimits limits, CancellationToken ct,
        bool setAsideDamaged = false)
    {
        // SQLite creates a missing file but not a missing folder. This does nothing when the
        // folder exists.
        Directory.CreateDirectory(dataDirectory);
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            return await OpenFileAsync(path, limits, ct);
        }
        catch (InvalidDataException e) when (setAsideDamaged && e.InnerException is DamagedDatabaseException)
        {
            // Moved, never deleted: the owner can still look at it, and the player plays on with a new one.
            var aside = SetAside(path);
            // The path is free again, so this open creates an empty database there.
            var store = await OpenFileAsync(path, limits, ct);
            store.KeptAsideAs = aside;
            return store;
        }
    }

    /// <summary>Where a damaged database was moved by this opening (a new one was made in its place); null otherwise.</summary>
    public string? KeptAsideAs { get; private set; }

    /// <summary>
    /// Runs the steps in a fixed order: the integrity check before the first write, then the
    /// schema, then the log total, which needs the tables. The failures caught here become
    /// InvalidDataException, and its inner exception tells OpenAsync whether the file is damaged.
    /// </summary>
    private static async Task<ServerStore> OpenFileAsync(string path, StoreLimits limits, CancellationToken ct)
    {
        // Pooling makes a new connection per call cheap, but it keeps file handles open after a
        // connection is disposed, so Dispose has to clear the pool. The timeout is in seconds and
        // bounds how long a command retries on a locked database.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        var store = new ServerStore(cs, limits) { Path = path };
        try
        {
            await store.CheckIntegrityAsync(ct);
            await store.CreateSchemaAsync(ct);
            // Needs no gate, since nobody else holds this store yet.
            store._logBytes = await store.LogBytesAsync(ct);
        }
        catch (DamagedDatabaseException e)
        {
            // Closes the pooled handles first; on Windows an open handle would stop SetAside from
            // renaming the file.
            store.Dispose();
            throw new InvalidDataException(
                $"The server database '{path}' cannot be used ({e.Message}); it was left untouched.", e);
        }
        catch (InvalidDataException e)
        {
            // A newer schema version ends here. The inner exception is not a
            // DamagedDatabaseException, so a sound file from a newer server is not moved aside.
            store.Dispose();
            throw new InvalidDataException(
                $"The server database '{path}' cannot be used ({e.Message}); it was left untouched.", e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // Damage that shows outside the integrity query, such as while connecting or creating
            // tables, is wrapped like a failed check so that OpenAsync treats both alike.
            store.Dispose();
            // SQLITE_CORRUPT, SQLITE_NOTADB: kept as it is for the owner to look at.
            throw new InvalidDataException(
                $"The server database '{path}' cannot be used ({e.Message}); it was left untouched.",
                new DamagedDatabaseException(e.Message, e));
        }
        catch (SqliteException e)
        {
            // The remaining SQLite errors, a locked file for instance, say nothing about damage,
            // so the inner exception stays a plain SqliteException and the file stays where it is.
            store.Dispose();
            throw new InvalidDataException(
                $"The server database '{path}' cannot be used ({e.Message}); it was left untouched.", e);
        }
        return store;
    }

    /// <summary>
    /// Renames the database and its write-ahead files to "NAME.damaged-STAMP" (and "-wal", "-shm" after it);
    /// the first free stamp wins, so nothing kept earlier is overwritten.
    /// </summary>
    private static string SetAside(string path)
    {
        // Has no colons, which Windows does not allow in file names.
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 0; ; n++)
        {
            // The first try ends in ".damaged-STAMP". If that is taken, as after two moves within
            // one second, the next ones end in "-1", "-2" and so on.
            var target = n == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{n}";
            // One leftover companion is enough to make a name taken, because the three files must
            // share a base name for SQLite to find them together.
            if (File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm")) continue;
            File.Move(path, target, overwrite: false);
            // The write-ahead file can hold commits not yet in the main file, so it belongs with
            // the damaged database. Left behind, it would lie beside the new database under the
            // name SQLite looks for.
            foreach (var companion in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + companion)) File.Move(path + companion, target + companion, overwrite: false);
            }
            return target;
        }
    }

    // Before anything is written: a damaged page found later would only show as failing requests.
    private async Task CheckIntegrityAsync(CancellationToken ct)
    {
        await using var c = await ConnectAsync(ct);
        await using var cmd = c.CreateCommand();
        // Lists at most 20 problems, which bounds the error text. A sound database, including a
        // newly created empty one, answers with the single row "ok".
        cmd.CommandText = "PRAGMA integrity_check(20);";
        var problems = new List<string>();
        try
        {
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct)) problems.Add(r.GetString(0));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // SQLITE_CORRUPT, SQLITE_NOTADB: the check cannot even read it.
            problems.Add(e.Message);
        }
        // Matches only a list of exactly one "ok", so an empty answer counts as damage too.
        if (problems is not ["ok"])
            throw new DamagedDatabaseException("the database is damaged: " + string.Join("; ", problems));
    }

    /// <summary>
    /// SUM over no rows is NULL, so COALESCE makes a new database count as 0.
    /// </summary>
    private async Task<long> LogBytesAsync(CancellationToken ct)
    {
        await using var c = await ConnectAsync(ct);
        return Convert.ToInt64(await Scalar(c, $"""
            SELECT (SELECT COALESCE(SUM({PostBytes}), 0) FROM log_posts)
                 + (SELECT COALESCE(SUM({FieldBytes}), 0) FROM log_fields);
            """, ct), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs inside the caller's transaction, so it also measures a form that was just inserted and
    /// not yet committed. A page of 10 bytes with its 33-byte time stamp and no fields gives 10 +
    /// 33 + 32 = 75. An id without a row gives 0.
    /// </summary>
    private static async Task<long> PostSizeAsync(SqliteConnection c, SqliteTransaction tx, long id,
        CancellationToken ct) =>
        Convert.ToInt64(await Scalar(c, $"""
            SELECT {PostBytes} + COALESCE((SELECT SUM({FieldBytes}) FROM log_fields WHERE post_id = p.id), 0)
            FROM log_posts p WHERE id = $id;
            """, ct, tx, ("$id", id)), CultureInfo.InvariantCulture);

    private async Task CreateSchemaAsync(CancellationToken ct)
    {
        await using var c = await ConnectAsync(ct);
        // A new file has user_version 0 and so goes on to the create script.
        var version = Convert.ToInt64(await Scalar(c, "PRAGMA user_version;", ct), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new InvalidDataException($"the database is of a newer kind ({version})");
        // Comes after the version check, so a newer file is refused unchanged, and before the
        // transaction, because SQLite cannot switch to WAL inside one.
        await Exec(c, "PRAGMA journal_mode=WAL;", ct);
        if (version == SchemaVersion) return;
        // Tables and version number are committed together. If this fails midway, the file keeps
        // version 0 and no tables, and the next open can run the script again.
        await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct);
        // AUTOINCREMENT does not reuse the ids of deleted forms, so id order stays arrival order.
        // In cloud_games, next_version is the number the next commit will take; it outlives the
        // versions themselves, so their numbers do not come back either.
        await Exec(c, """
            CREATE TABLE log_posts(
              id INTEGER PRIMARY KEY AUTOINCREMENT,
              page TEXT NOT NULL,
              received_utc TEXT NOT NULL);
            CREATE TABLE log_fields(
              post_id INTEGER NOT NULL REFERENCES log_posts(id),
              position INTEGER NOT NULL,
              name TEXT NOT NULL,
              value TEXT NOT NULL,
              PRIMARY KEY(post_id, position));
            CREATE TABLE cloud_games(
              account TEXT NOT NULL,
              name TEXT NOT NULL,
              next_version INTEGER NOT NULL,
              PRIMARY KEY(account, name));
            CREATE TABLE cloud_versions(
              account TEXT NOT NULL,
              name TEXT NOT NULL,
              version INTEGER NOT NULL,
              state TEXT NOT NULL CHECK (state IN ('head', 'conflict', 'old')),
              data BLOB NOT NULL,
              played_ms INTEGER NOT NULL,
              description TEXT NOT NULL,
              committed_utc TEXT NOT NULL,
              PRIMARY KEY(account, name, version));
            PRAGMA user_version = 1;
            """, ct, tx);
        await tx.CommitAsync(ct);
    }

    // ---- logs ----

    public async Task<long> AddLogPostAsync(string page, DateTimeOffset received, IReadOnlyList<LogField> fields,
        CancellationToken ct)
    {
        // Stands before the try: a cancelled wait has not taken the gate and must not release it.
        // The other methods do the same.
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = await ConnectAsync(ct);
            // Covers the new form and the removal of old ones. An exception before the commit
            // rolls back both when the transaction is disposed.
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct);
            var id = Convert.ToInt64(await Scalar(c,
                "INSERT INTO log_posts(page, received_utc) VALUES ($page, $t) RETURNING id;", ct, tx,
                ("$page", page), ("$t", Stamp(received))), CultureInfo.InvariantCulture);
            // One command serves all the fields; only its parameter values change from row to row.
            await using var insert = c.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText =
                "INSERT INTO log_fields(post_id, position, name, value) VALUES ($id, $pos, $name, $value);";
            var pId = insert.Parameters.Add("$id", SqliteType.Integer);
            var pPos = insert.Parameters.Add("$pos", SqliteType.Integer);
            var pName = insert.Parameters.Add("$name", SqliteType.Text);
            var pValue = insert.Parameters.Add("$value", SqliteType.Text);
            pId.Value = id;
            for (var i = 0; i < fields.Count; i++)
            {
                // The index is the sort key when reading, so fields come back in the order sent,
                // and repeated names stay separate rows.
                pPos.Value = i;
                pName.Value = fields[i].Name;
                pValue.Value = fields[i].Value;
                await insert.ExecuteNonQueryAsync(ct);
            }

            // Past the cap the oldest forms make room, so a flood keeps the newest and the disk stays bounded.
            var size = await PostSizeAsync(c, tx, id, ct);
            // Has to come before the loop below, which could otherwise empty the store and still
            // not make enough room.
            if (size > _limits.MaxLogBytes)
                throw new StoreLimitException($"the form is larger than the whole log store ({_limits.MaxLogBytes} bytes)");
            // With a cap of 100, 90 stored and a new form of 30, the total is 120; dropping an
            // oldest form of 25 leaves 95 and the loop stops. The new form has the highest id and
            // fits by itself, so older forms go first.
            var total = _logBytes + size;
            while (total > _limits.MaxLogBytes)
            {
                var oldest = Convert.ToInt64(await Scalar(c, "SELECT MIN(id) FROM log_posts;", ct, tx),
                    CultureInfo.InvariantCulture);
                // Measured before the deletes, since the size is computed from the rows
                // themselves.
                total -= await PostSizeAsync(c, tx, oldest, ct);
                // Fields go first because they refer to their form's row.
                await Exec(c, "DELETE FROM log_fields WHERE post_id = $id;", ct, tx, ("$id", oldest));
                await Exec(c, "DELETE FROM log_posts WHERE id = $id;", ct, tx, ("$id", oldest));
            }
            await tx.CommitAsync(ct);
            // Set only after the commit, so a failed one leaves the old total in force.
            _logBytes = total;
            return id;
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<IReadOnlyList<LogPost>> GetLogPostsAsync(string? page, CancellationToken ct)
    {
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = await ConnectAsync(ct);
            await using var cmd = c.CreateCommand();
            // The left join gives one row per field, and a single row with a null name for a form
            // without fields, so such a form is still listed. The order keeps each form's rows
            // together, which the loop below depends on.
            cmd.CommandText = """
                SELECT p.id, p.page, p.received_utc, f.name, f.value
                FROM log_posts p LEFT JOIN log_fields f ON f.post_id = p.id
                WHERE $page IS NULL OR p.page = $page
                ORDER BY p.id, f.position;
                """;
            // A null page becomes SQL NULL, which turns the page filter off.
            cmd.Parameters.AddWithValue("$page", (object?)page ?? DBNull.Value);
            var posts = new List<LogPost>();
            List<LogField>? fields = null;
            // Stored ids start at 1, so the first row begins a new form.
            long current = -1;
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                var id = r.GetInt64(0);
                if (id != current)
                {
                    current = id;
                    fields = [];
                    // The form takes the list while it is empty; the rows that follow fill the
                    // same list.
                    posts.Add(new LogPost(id, r.GetString(1), ParseStamp(r.GetString(2)), fields));
                }
                if (!r.IsDBNull(3)) fields!.Add(new LogField(r.GetString(3), r.GetString(4)));
            }
            return posts;
        }
        finally
        {
            _gate.Release();
        }
    }

    // ---- cloud saved games ----

    /// <summary>Opens a saved game, settling any conflict by the rule; a game never written opens as version 0.</summary>
    public async Task<SavedGameState> OpenGameAsync(string account, string name, ConflictRule rule, CancellationToken ct)
    {
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = await ConnectAsync(ct);
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct);
            var candidates = new List<(long Version, long Played, string State)>();
            await using (var cmd = Command(c, tx, """
                SELECT version, played_ms, state FROM cloud_versions
                WHERE account = $a AND name = $n AND state IN ('head', 'conflict') ORDER BY version;
                """, ("$a", account), ("$n", name)))
            await using (var r = await cmd.ExecuteReaderAsync(ct))
            {
                while (await r.ReadAsync(ct)) candidates.Add((r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
            }

            var resolved = 0;
            if (candidates.Count > 1)
            {
                // Candidates are in commit order, so the first of equals is the earlier version.
                var winner = rule == ConflictRule.KeepEarlier ? candidates[0] : LongestPlayed(candidates);
                // Say head 3 was played 50, and conflicts 4 and 5 were played 80 each.
                // LongestPlaytime makes 4 the head and KeepEarlier makes it 3; the others become
                // old. In the first case pruning then deletes 3 and keeps 5, and two conflicts
                // count as resolved.
                await Exec(c, """
                    UPDATE cloud_versions SET state = CASE WHEN version = $w THEN 'head' ELSE 'old' END
                    WHERE account = $a AND name = $n AND state IN ('head', 'conflict');
                    """, ct, tx, ("$w", winner.Version), ("$a", account), ("$n", name));
                await PruneAsync(c, tx, account, name, ct);
                resolved = candidates.Count - 1;
            }

            // Stays as it is when there is no head. Version 0 is also what CommitGameAsync assumes
            // for a game without a head, so a first commit based on 0 is no conflict.
            SavedGameState state = new(name, 0, false, 0, "", null, resolved);
            await using (var cmd = Command(c, tx, """
                SELECT version, length(data), played_ms, description, committed_utc FROM cloud_versions
                WHERE account = $a AND name = $n AND state = 'head';
                """, ("$a", account), ("$n", name)))
            await using (var r = await cmd.ExecuteReaderAsync(ct))
            {
                if (await r.ReadAsync(ct))
                    state = new(name, r.GetInt64(0), r.GetInt64(1) > 0, r.GetInt64(2), r.GetString(3),
                        ParseStamp(r.GetString(4)), resolved);
            }
            // An open can write: without this commit the settlement above would be rolled back.
            await tx.CommitAsync(ct);
            return state;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>The bytes of one version; empty for version 0; null when that version is no longer kept.</summary>
    public async Task<byte[]?> ReadGameAsync(string account, string name, long version, CancellationToken ct)
    {
        // Stored versions start at 1, so 0 can be answered without the gate or the database.
        if (version == 0) return [];
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = await ConnectAsync(ct);
            // The data column is NOT NULL, so a null here means the row is gone, through pruning
            // or trimming, or was not there at all.
            return (byte[]?)await Scalar(c,
                "SELECT data FROM cloud_versions WHERE account = $a AND name = $n AND version = $v;", ct, null,
                ("$a", account), ("$n", name), ("$v", version));
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Commits bytes over the version the handle was opened at. When the game has moved on since that
    /// open, the bytes are kept as a conflicting version for the next open to settle.
    /// </summary>
    public async Task<SavedGameCommit> CommitGameAsync(string account, string name, long baseVersion, byte[] data,
        long playedMs, string description, DateTimeOffset now, CancellationToken ct)
    {
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = await ConnectAsync(ct);
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct);
            var known = await Scalar(c, "SELECT 1 FROM cloud_games WHERE account = $a AND name = $n;", ct, tx,
                ("$a", account), ("$n", name));
            // The limit applies only to a new name; games already known can be saved however many
            // there are. With a limit of 16, the 16th name is accepted and the 17th refused.
            if (known is null)
            {
                var games = Convert.ToInt64(await Scalar(c, "SELECT COUNT(*) FROM cloud_games WHERE account = $a;", ct,
                    tx, ("$a", account)), CultureInfo.InvariantCulture);
                if (games >= _limits.MaxSavedGamesPerAccount)
                    throw new StoreLimitException(
                        $"this account already keeps {_limits.MaxSavedGamesPerAccount} saved games");
                await Exec(c, "INSERT INTO cloud_games(account, name, next_version) VALUES ($a, $n, 1);", ct, tx,
                    ("$a", account), ("$n", name));
            }
            // RETURNING sees the row after the update, so subtracting 1 gives the number just
            // taken: a new game goes from 1 to 2 and this commit gets 1.
            var version = Convert.ToInt64(await Scalar(c, """
                UPDATE cloud_games SET next_version = next_version + 1
                WHERE account = $a AND name = $n RETURNING next_version - 1;
                """, ct, tx, ("$a", account), ("$n", name)), CultureInfo.InvariantCulture);
            var head = await Scalar(c,
                "SELECT version FROM cloud_versions WHERE account = $a AND name = $n AND state = 'head';", ct, tx,
                ("$a", account), ("$n", name));
            var headVersion = head is null ? 0 : Convert.ToInt64(head, CultureInfo.InvariantCulture);
            // If two handles open a new game at version 0, the first commit becomes head 1. The
            // second still has base 0, which differs from 1, so it is stored as a conflict.
            var conflict = headVersion != baseVersion;
            // The old head steps down before the new row goes in, so a game has at most one head.
            // In a conflict the head stays as it is.
            if (!conflict)
                await Exec(c, "UPDATE cloud_versions SET state = 'old' WHERE account = $a AND name = $n AND state = 'head';",
                    ct, tx, ("$a", account), ("$n", name));
            await Exec(c, """
                INSERT INTO cloud_versions(account, name, version, state, data, played_ms, description, committed_utc)
                VALUES ($a, $n, $v, $s, $d, $p, $desc, $t);
                """, ct, tx, ("$a", account), ("$n", name), ("$v", version), ("$s", conflict ? "conflict" : "head"),
                ("$d", data), ("$p", playedMs), ("$desc", description), ("$t", Stamp(now)));
            // Only a conflicting commit raises the number of conflicts, so only then can the cap
            // be passed.
            if (conflict) await TrimConflictsAsync(c, tx, account, name, ct);
            await PruneAsync(c, tx, account, name, ct);
            await tx.CommitAsync(ct);
            return new SavedGameCommit(version, conflict);
        }
        finally
        {
            _gate.Release();
        }
    }

    // Candidates are in commit order, so the first of equals is the earlier version.
    private static (long Version, long Played, string State) LongestPlayed(
        List<(long Version, long Played, string State)> candidates) =>
        candidates.Aggregate((best, x) => x.Played > best.Played ? x : best);

    /// <summary>
    /// Past the cap, the least played conflicting version goes (the earlier on a tie); never the one either
    /// rule would keep at the next open, so a flood of commits cannot change how that open settles.
    /// </summary>
    private async Task TrimConflictsAsync(SqliteConnection c, SqliteTransaction tx, string account, string name,
        CancellationToken ct)
    {
        // Read inside the transaction, so the version just committed is among them and may itself
        // be the one removed.
        var candidates = new List<(long Version, long Played, string State)>();
        await using (var cmd = Command(c, tx, """
            SELECT version, played_ms, state FROM cloud_versions
            WHERE account = $a AND name = $n AND state IN ('head', 'conflict') ORDER BY version;
            """, ("$a", account), ("$n", name)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            while (await r.ReadAsync(ct)) candidates.Add((r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
        }
        // At most two candidates are spared below, and the cap is at least 2, so passing it means
        // three or more conflicts and First() finds one. With a smaller cap it could throw.
        while (candidates.Count(x => x.State == "conflict") > _limits.MaxConflictVersions)
        {
            var longest = LongestPlayed(candidates).Version;
            // This need not be the head: after head 3 and conflict 4, a commit based on 3 becomes
            // head 5 and leaves 4 as the earliest candidate.
            var earliest = candidates[0].Version;
            // With a cap of 2, head 1 played 10 and conflicts 2, 3 and 4 played 5, 40 and 20,
            // version 3 is spared as longest and 1 as earliest. Version 2 goes, and two conflicts
            // remain.
            var victim = candidates
                .Where(x => x.State == "conflict" && x.Version != longest && x.Version != earliest)
                .OrderBy(x => x.Played).ThenBy(x => x.Version).First();
            await Exec(c, "DELETE FROM cloud_versions WHERE account = $a AND name = $n AND version = $v;", ct, tx,
                ("$a", account), ("$n", name), ("$v", victim.Version));
            // Keeps the list in step with the table, since the loop counts from the list without
            // querying again.
            candidates.Remove(victim);
        }
    }

    // One superseded version stays readable, so a handle opened just before a commit can still be read.
    private static Task PruneAsync(SqliteConnection c, SqliteTransaction tx, string account, string name,
        CancellationToken ct) =>
        Exec(c, """
            DELETE FROM cloud_versions
            WHERE account = $a AND name = $n AND state = 'old' AND version < (
              SELECT MAX(version) FROM cloud_versions WHERE account = $a AND name = $n AND state = 'old');
            """, ct, tx, ("$a", account), ("$n", name));

    // ---- plumbing ----

    private async Task<SqliteConnection> ConnectAsync(CancellationToken ct)
    {
        // The caller disposes the connection, which hands it back to the pool.
        var c = new SqliteConnection(_connectionString);
        await c.OpenAsync(ct);
        return c;
    }

    /// <summary>
    /// Pass the transaction whenever the connection has one open; Microsoft.Data.Sqlite refuses a
    /// command that lacks it. The caller disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql,
        params (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        return cmd;
    }

    /// <summary>
    /// Runs all statements in the text, which lets the create script go through in one call.
    /// </summary>
    private static async Task Exec(SqliteConnection c, string sql, CancellationToken ct, SqliteTransaction? tx = null,
        params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Gives the first column of the first row. No row and SQL NULL both come back as null, so
    /// callers can test for existence with one check.
    /// </summary>
    private static async Task<object?> Scalar(SqliteConnection c, string sql, CancellationToken ct,
        SqliteTransaction? tx = null, params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        var v = await cmd.ExecuteScalarAsync(ct);
        return v is DBNull ? null : v;
    }

    /// <summary>
    /// The round-trip format keeps full precision, and converting to UTC first gives each stamp the
    /// same offset and length.
    /// </summary>
    private static string Stamp(DateTimeOffset t) => t.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset ParseStamp(string s) =>
        DateTimeOffset.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>
    /// Call it once running calls have finished: a call still holding the gate would fail on
    /// releasing it.
    /// </summary>
    public void Dispose()
    {
        // Pools are found by connection string, so a connection that is never opened is enough to
        // name this one. Clearing it closes the idle handles, after which the file can be moved or
        // deleted.
        using (var c = new SqliteConnection(_connectionString)) SqliteConnection.ClearPool(c);
        _gate.Dispose();
    }
}
