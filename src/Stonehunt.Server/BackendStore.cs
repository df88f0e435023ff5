using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stonehunt.Server;

/// <summary>One postbox item as listed: its id, the message (a translation key), what it grants and when it expires.</summary>
internal sealed record MailItem(string Uid, string Message, string ItemCode, int ItemCount, DateTimeOffset? ExpiresUtc);

/// <summary>One leaderboard entry as served.</summary>
internal sealed record ScoreEntry(string Nickname, long Score, string Data);

/// <summary>A coupon redemption or postbox use not yet confirmed by the game: its id, "coupon" or "postbox", and what it grants.</summary>
internal sealed record PendingGrant(string Uid, string Kind, string ItemCode, string ItemCount);

/// <summary>The player's own place on a board; ranking 0 when the player has no entry.</summary>
internal sealed record OwnScore(long Ranking, long Score, string Nickname);

/// <summary>
/// The game backend's tables in the server's SQLite file: players, postbox, coupon redemptions and
/// leaderboards. They sit beside the cloud tables and are created when missing. Each operation is one
/// transaction with parameters only, so racing requests of one account can neither redeem a code twice
/// nor use a postbox item twice.
/// </summary>
internal sealed class BackendStore : IDisposable
{
    private const string WelcomeMessage = BackendService.WelcomeMessage;
    private const string DailyMessage = BackendService.DailyMessage;
    private static readonly (string Code, int Count) WelcomeItem = BackendService.WelcomeItem;
    private static readonly (string Code, int Count) DailyItem = BackendService.DailyItem;
    private static readonly TimeSpan DailyLifetime = BackendService.DailyLifetime;
    /// <summary>
    /// Caps one listing, not the postbox: with 130 usable items the newest 30 appear only as older
    /// ones are used or expire.
    /// </summary>
    public const int MaxListedMail = 100;

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>How far back the clock may step and still count as drift, serving the last time again.</summary>
    public static readonly TimeSpan ClockDrift = TimeSpan.FromMinutes(1);

    /// <summary>Told when the served time follows the clock back by more than <see cref="ClockDrift"/>.</summary>
    public Action<string>? ClockLog { get; set; }
    private readonly string _connectionString;
    private readonly TimeProvider _clock;
    /// <summary>
    /// One permit, so transactions of this instance run one after another. Another process on the
    /// same file is held off only by SQLite's own locking.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);

    /// <summary>
    /// Private, so a store can be had only through OpenAsync, after its tables exist.
    /// </summary>
    private BackendStore(string connectionString, TimeProvider clock)
    {
        _connectionString = connectionString;
        _clock = clock;
    }

    public static async Task<BackendStore> OpenAsync(string databasePath, TimeProvider clock, CancellationToken ct)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        var store = new BackendStore(cs, clock);
        try
        {
            await using var c = await store.ConnectAsync(ct);
            await Exec(c, null, """
                CREATE TABLE IF NOT EXISTS backend_players(
                  account TEXT PRIMARY KEY,
                  player_id TEXT NOT NULL,
                  nickname TEXT NOT NULL,
                  language TEXT NOT NULL,
                  last_served_ticks INTEGER NOT NULL,
                  last_access_utc TEXT);
                CREATE TABLE IF NOT EXISTS backend_mail(
                  uid TEXT PRIMARY KEY,
                  account TEXT NOT NULL,
                  kind TEXT NOT NULL,
                  day TEXT NOT NULL,
                  message TEXT NOT NULL,
                  item_code TEXT NOT NULL,
                  item_count INTEGER NOT NULL,
                  created_utc TEXT NOT NULL,
                  expires_utc TEXT,
                  used_utc TEXT);
                CREATE UNIQUE INDEX IF NOT EXISTS backend_mail_once ON backend_mail(account, kind, day);
                CREATE TABLE IF NOT EXISTS backend_coupon_uses(
                  account TEXT NOT NULL,
                  code TEXT NOT NULL,
                  used_utc TEXT NOT NULL,
                  PRIMARY KEY(account, code));
                CREATE TABLE IF NOT EXISTS backend_scores(
                  board TEXT NOT NULL,
                  account TEXT NOT NULL,
                  score INTEGER NOT NULL,
                  data TEXT NOT NULL,
                  nickname TEXT NOT NULL,
                  seq INTEGER NOT NULL,
                  recorded_utc TEXT NOT NULL,
                  PRIMARY KEY(board, account));
                CREATE INDEX IF NOT EXISTS backend_scores_order ON backend_scores(board, score DESC, seq);
                """, ct);
            await AddDeliveryColumns(c, ct);
        }
        catch (SqliteException e)
        {
            store.Dispose();
            throw new InvalidDataException($"The server database '{databasePath}' cannot hold the backend's tables ({e.Message}); it was left untouched.", e);
        }
        return store;
    }

    // ---- players ----

    /// <summary>Records the identity the game reports for the signed-in account.</summary>
    public Task SetIdentityAsync(CloudAccount account, string playerId, string nickname, string language, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            // InTransaction has made sure the row exists, so the update finds it. Leaderboard rows
            // hold their own copy of the nickname and show the new one only after the next
            // RecordScoreAsync on that board.
            await Exec(c, tx, "UPDATE backend_players SET player_id = $p, nickname = $n, language = $l WHERE account = $a;", ct,
                ("$p", playerId), ("$n", nickname), ("$l", language), ("$a", account.PlayerId));
            // InTransaction needs some result type; callers see a plain Task, so the 0 is dropped.
            return 0;
        }, ct);

    /// <summary>
    /// The server's local time. A clock set back by up to <see cref="ClockDrift"/> serves the last time served to
    /// this account again until it catches up; set back by more, the time follows the clock (and it is logged).
    /// </summary>
    public Task<string> ServerTimeAsync(CloudAccount account, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) => (await ServedNow(c, tx, account, ct)).ToString(TimeFormat, CultureInfo.InvariantCulture), ct);

    public Task AccessEventAsync(CloudAccount account, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            // Uses the clock directly rather than ServedNow, so recording an access does not move
            // the last time served.
            await Exec(c, tx, "UPDATE backend_players SET last_access_utc = $t WHERE account = $a;", ct,
                ("$t", Stamp(_clock.GetUtcNow())), ("$a", account.PlayerId));
            return 0;
        }, ct);

    // ---- postbox ----

    /// <summary>The account's usable items, oldest first; today's daily letter is delivered first if it has not been.</summary>
    public Task<IReadOnlyList<MailItem>> ListMailAsync(CloudAccount account, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            // One instant serves for the letter's creation, its expiry and the filter below.
            var now = _clock.GetUtcNow();
            // The date is the served local one, while expiry runs on UTC. If the clock is set back
            // from the 2nd to the 1st after the 2nd was served, today stays the 2nd and no extra
            // letter is made.
            var today = (await ServedNow(c, tx, account, ct)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            // Runs on every listing; from the second one of a date it changes nothing. A used
            // letter keeps its row, so it still blocks another for that date.
            await AddMail(c, tx, account, "daily", today, DailyMessage, DailyItem, now, now + DailyLifetime, ct);
            var items = new List<MailItem>();
            // The uid is random and tells nothing of age, so rowid, which grows with each insert,
            // gives the oldest-first order. An item whose expiry equals now is already out, the
            // same test as in UseMailAsync; change both together.
            await using var cmd = Command(c, tx, """
                SELECT uid, message, item_code, item_count, expires_utc FROM backend_mail
                WHERE account = $a AND used_utc IS NULL AND (expires_utc IS NULL OR expires_utc > $now)
                ORDER BY rowid LIMIT $max;
                """, ("$a", account.PlayerId), ("$now", Stamp(now)), ("$max", MaxListedMail));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
                items.Add(new MailItem(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3),
                    r.IsDBNull(4) ? null : ParseStamp(r.GetString(4))));
            return (IReadOnlyList<MailItem>)items;
        }, ct);

    /// <summary>
    /// Uses one item: its code and count, or null when it is not the account's, already used or expired. The use
    /// stays pending delivery until <see cref="DeliveredAsync"/>.
    /// </summary>
    public Task<(string Code, int Count)?> UseMailAsync(CloudAccount account, string uid, CancellationToken ct) =>
        InTransaction<(string, int)?>(account, async (c, tx, _) =>
        {
            var now = _clock.GetUtcNow();
            // One statement marks and answers, so of two racing uses only one finds the item unused.
            await using var cmd = Command(c, tx, """
                UPDATE backend_mail SET used_utc = $now, pending = 1
                WHERE uid = $u AND account = $a AND used_utc IS NULL AND (expires_utc IS NULL OR expires_utc > $now)
                RETURNING item_code, item_count;
                """, ("$now", Stamp(now)), ("$u", uid), ("$a", account.PlayerId));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            return await r.ReadAsync(ct) ? (r.GetString(0), r.GetInt32(1)) : null;
        }, ct);

    /// <summary>Puts an item into an account's postbox (operators and tests); returns its id.</summary>
    public Task<string> AddMailAsync(CloudAccount account, string message, string itemCode, int itemCount,
        DateTimeOffset? expires, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            var now = _clock.GetUtcNow();
            // The uid is also stored as the day, which keeps extra items from colliding in
            // backend_mail_once. An account not seen before is created by InTransaction first, so
            // its welcome letter precedes this item.
            var uid = NewUid();
            await Exec(c, tx, """
                INSERT INTO backend_mail(uid, account, kind, day, message, item_code, item_count, created_utc, expires_utc)
                VALUES ($u, $a, 'extra', $u, $m, $code, $n, $t, $e);
                """, ct, ("$u", uid), ("$a", account.PlayerId), ("$m", message), ("$code", itemCode), ("$n", itemCount),
                ("$t", Stamp(now)), ("$e", expires is { } e ? Stamp(e) : DBNull.Value));
            return uid;
        }, ct);

    // ---- coupons ----

    /// <summary>
    /// Marks the code used by the account and keeps what it grants, pending delivery; the redemption's id, or
    /// null when the account has used the code before.
    /// </summary>
    public Task<string?> RedeemAsync(CloudAccount account, string code, CouponEntry coupon, CancellationToken ct) =>
        InTransaction<string?>(account, async (c, tx, _) =>
        {
            var uid = "C" + NewUid();
            await using var cmd = Command(c, tx, """
                INSERT INTO backend_coupon_uses(account, code, used_utc, pending, uid, item_code, item_count)
                VALUES ($a, $code, $t, 1, $u, $ic, $n)
                ON CONFLICT(account, code) DO NOTHING;
                """, ("$a", account.PlayerId), ("$code", code), ("$t", Stamp(_clock.GetUtcNow())), ("$u", uid),
                ("$ic", coupon.ItemCode), ("$n", coupon.ItemCount));
            return await cmd.ExecuteNonQueryAsync(ct) == 1 ? uid : null;
        }, ct);

    // ---- deliveries ----

    /// <summary>Coupon redemptions and postbox uses the game has not confirmed yet, oldest first.</summary>
    public Task<IReadOnlyList<PendingGrant>> PendingAsync(CloudAccount account, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            var list = new List<PendingGrant>();
            await using var cmd = Command(c, tx, """
                SELECT uid, 'coupon', item_code, item_count, used_utc FROM backend_coupon_uses
                WHERE account = $a AND pending = 1 AND uid IS NOT NULL
                UNION ALL
                SELECT uid, 'postbox', item_code, CAST(item_count AS TEXT), used_utc FROM backend_mail
                WHERE account = $a AND pending = 1 AND used_utc IS NOT NULL
                ORDER BY 5, 1 LIMIT $max;
                """, ("$a", account.PlayerId), ("$max", MaxListedMail));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
                list.Add(new PendingGrant(r.GetString(0), r.GetString(1), r.IsDBNull(2) ? "" : r.GetString(2),
                    r.IsDBNull(3) ? "" : r.GetString(3)));
            return (IReadOnlyList<PendingGrant>)list;
        }, ct);

    /// <summary>
    /// The game has saved the grant of this redemption or use: it is no longer pending. True when it is the
    /// account's (delivered now or before).
    /// </summary>
    public Task<bool> DeliveredAsync(CloudAccount account, string uid, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            await using var coupon = Command(c, tx, "UPDATE backend_coupon_uses SET pending = 0 WHERE account = $a AND uid = $u;",
                ("$a", account.PlayerId), ("$u", uid));
            var n = await coupon.ExecuteNonQueryAsync(ct);
            await using var mail = Command(c, tx,
                "UPDATE backend_mail SET pending = 0 WHERE account = $a AND uid = $u AND used_utc IS NOT NULL;",
                ("$a", account.PlayerId), ("$u", uid));
            n += await mail.ExecuteNonQueryAsync(ct);
            return n > 0;
        }, ct);

    // ---- leaderboards ----

    /// <summary>Records a score under the player's nickname; an entry keeps its best score and the time it was first reached.</summary>
    public Task RecordScoreAsync(CloudAccount account, string board, long score, string data, CancellationToken ct) =>
        InTransaction(account, async (c, tx, nickname) =>
        {
            // One counter runs over all boards, starting at 1. It is read and stored inside the
            // same transaction, so two records cannot take the same number.
            var seq = Convert.ToInt64(await Scalar(c, tx, "SELECT COALESCE(MAX(seq), 0) + 1 FROM backend_scores;", ct),
                CultureInfo.InvariantCulture);
            // The right-hand sides all see the old row, so the order of the assignments does not
            // matter. With 500 stored at seq 3, a new 400 or 500 changes only the nickname, while
            // 600 replaces score, data, seq and time. The strict comparison is what lets an equal
            // score keep its earlier place.
            await Exec(c, tx, """
                INSERT INTO backend_scores(board, account, score, data, nickname, seq, recorded_utc)
                VALUES ($b, $a, $s, $d, $n, $seq, $t)
                ON CONFLICT(board, account) DO UPDATE SET
                  nickname = excluded.nickname,
                  data = CASE WHEN excluded.score > score THEN excluded.data ELSE data END,
                  seq = CASE WHEN excluded.score > score THEN excluded.seq ELSE seq END,
                  recorded_utc = CASE WHEN excluded.score > score THEN excluded.recorded_utc ELSE recorded_utc END,
                  score = MAX(score, excluded.score);
                """, ct, ("$b", board), ("$a", account.PlayerId), ("$s", score), ("$d", data), ("$n", nickname),
                ("$seq", seq), ("$t", Stamp(_clock.GetUtcNow())));
            return 0;
        }, ct);

    /// <summary>The player's place: 1 + the entries above, a tie going to the earlier record.</summary>
    public Task<OwnScore> OwnScoreAsync(CloudAccount account, string board, CancellationToken ct) =>
        InTransaction(account, async (c, tx, nickname) =>
        {
            // With 900, 700 (seq 2) and 700 (seq 5) on a board, the last has two entries above it
            // and gets place 3.
            await using var cmd = Command(c, tx, """
                SELECT me.score, me.nickname,
                  (SELECT COUNT(*) FROM backend_scores o
                   WHERE o.board = me.board AND (o.score > me.score OR (o.score = me.score AND o.seq < me.seq))) + 1
                FROM backend_scores me WHERE me.board = $b AND me.account = $a;
                """, ("$b", board), ("$a", account.PlayerId));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            // Columns are score, nickname, place, hence the order 2, 0, 1. Without an entry the
            // nickname comes from the player row instead of the board.
            return await r.ReadAsync(ct) ? new OwnScore(r.GetInt64(2), r.GetInt64(0), r.GetString(1)) : new OwnScore(0, 0, nickname);
        }, ct);

    /// <summary>The best <paramref name="limit"/> entries, highest first, a tie going to the earlier record.</summary>
    public Task<IReadOnlyList<ScoreEntry>> TopScoresAsync(CloudAccount account, string board, int limit, CancellationToken ct) =>
        InTransaction(account, async (c, tx, _) =>
        {
            var list = new List<ScoreEntry>();
            // The order must match the tie rule in OwnScoreAsync, or a player's place would
            // disagree with the list; backend_scores_order is built for it. SQLite reads a
            // negative LIMIT as no limit, so callers must keep the range.
            await using var cmd = Command(c, tx,
                "SELECT nickname, score, data FROM backend_scores WHERE board = $b ORDER BY score DESC, seq LIMIT $n;",
                ("$b", board), ("$n", limit));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct)) list.Add(new ScoreEntry(r.GetString(0), r.GetInt64(1), r.GetString(2)));
            return (IReadOnlyList<ScoreEntry>)list;
        }, ct);

    // ---- plumbing ----

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction after making sure the account exists (a new account
    /// gets its welcome letter); the work is handed the account's nickname.
    /// </summary>
    private async Task<T> InTransaction<T>(CloudAccount account, Func<SqliteConnection, SqliteTransaction, string, Task<T>> work,
        CancellationToken ct)
    {
        // Stands outside the try: a wait that is cancelled holds no permit and must not release
        // one.
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = await ConnectAsync(ct);
            // Serializable takes SQLite's write lock at the start, so what the work reads cannot
            // be changed by another connection before it writes.
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(System.Data.IsolationLevel.Serializable, ct);
            var inserted = 0;
            // A new player starts with the account id as player_id, 'ko' as language and 0 ticks,
            // meaning no time served yet. For a known account this changes nothing and counts zero
            // rows.
            await using (var cmd = Command(c, tx, """
                INSERT INTO backend_players(account, player_id, nickname, language, last_served_ticks)
                VALUES ($a, $a, $n, 'ko', 0) ON CONFLICT(account) DO NOTHING;
                """, ("$a", account.PlayerId), ("$n", account.DisplayName)))
                inserted = await cmd.ExecuteNonQueryAsync(ct);
            // The letter shares the transaction with the new row: if the work fails, both vanish
            // and the next call makes both again.
            if (inserted == 1)
                await AddMail(c, tx, account, "welcome", "", WelcomeMessage, WelcomeItem, _clock.GetUtcNow(), null, ct);
            // Read back because DisplayName counts only for a new account; a known one keeps its
            // stored nickname.
            var nickname = (string)(await Scalar(c, tx, "SELECT nickname FROM backend_players WHERE account = $a;", ct,
                ("$a", account.PlayerId)))!;
            // The work must not call this store's public operations: the gate is not reentrant, so
            // the inner call would wait forever. If the work throws, the commit is skipped and
            // disposing the transaction rolls everything back.
            var result = await work(c, tx, nickname);
            await tx.CommitAsync(ct);
            return result;
        }
        finally
        {
            _gate.Release();
        }
    }

    private async Task<DateTime> ServedNow(SqliteConnection c, SqliteTransaction tx, CloudAccount account, CancellationToken ct)
    {
        var localNow = _clock.GetLocalNow().DateTime;
        var now = new DateTime(localNow.Ticks - localNow.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
        var last = Convert.ToInt64(await Scalar(c, tx, "SELECT last_served_ticks FROM backend_players WHERE account = $a;", ct,
            ("$a", account.PlayerId)), CultureInfo.InvariantCulture);
        if (now.Ticks < last)
        {
            // A little back is the clock's drift: the time served stays. Far back, someone set the clock (or
            // put right a jump ahead): follow it, or the account would wait out the jump for its next day.
            if (last - now.Ticks <= ClockDrift.Ticks) return new DateTime(last, DateTimeKind.Unspecified);
            ClockLog?.Invoke(string.Format(CultureInfo.InvariantCulture,
                "The clock went back from {0} to {1} for account {2}; the served time follows it.",
                new DateTime(last, DateTimeKind.Unspecified).ToString(TimeFormat, CultureInfo.InvariantCulture),
                now.ToString(TimeFormat, CultureInfo.InvariantCulture), account.PlayerId));
        }
        else if (now.Ticks == last)
        {
            return now;
        }
        await Exec(c, tx, "UPDATE backend_players SET last_served_ticks = $t WHERE account = $a;", ct,
            ("$t", now.Ticks), ("$a", account.PlayerId));
        return now;
    }

    // A use is pending delivery from its answer until the game says it has saved the grant. The tables of an
    // older server gain the columns, and the uses they hold count as delivered.
    private static async Task AddDeliveryColumns(SqliteConnection c, CancellationToken ct)
    {
        (string Table, string Column, string Declaration)[] columns =
        [
            ("backend_coupon_uses", "pending", "INTEGER NOT NULL DEFAULT 0"),
            ("backend_coupon_uses", "uid", "TEXT"),
            ("backend_coupon_uses", "item_code", "TEXT"),
            ("backend_coupon_uses", "item_count", "TEXT"),
            ("backend_mail", "pending", "INTEGER NOT NULL DEFAULT 0"),
        ];
        foreach (var (table, column, declaration) in columns)
        {
            var has = Convert.ToInt64(await Scalar(c, null, "SELECT COUNT(*) FROM pragma_table_info($t) WHERE name = $c;", ct,
                ("$t", table), ("$c", column)), CultureInfo.InvariantCulture);
            if (has == 0) await Exec(c, null, $"ALTER TABLE {table} ADD COLUMN {column} {declaration};", ct);
        }
        await Exec(c, null, "CREATE UNIQUE INDEX IF NOT EXISTS backend_coupon_uid ON backend_coupon_uses(uid);", ct);
    }

    /// <summary>
    /// Silently does nothing when the account already has a letter of this kind and day. The
    /// conflict rule names only that index, so a repeated uid would still raise an error.
    /// </summary>
    private static Task AddMail(SqliteConnection c, SqliteTransaction tx, CloudAccount account, string kind, string day,
        string message, (string Code, int Count) item, DateTimeOffset now, DateTimeOffset? expires, CancellationToken ct) =>
        Exec(c, tx, """
            INSERT INTO backend_mail(uid, account, kind, day, message, item_code, item_count, created_utc, expires_utc)
            VALUES ($u, $a, $k, $d, $m, $code, $n, $t, $e) ON CONFLICT(account, kind, day) DO NOTHING;
            """, ct, ("$u", NewUid()), ("$a", account.PlayerId), ("$k", kind), ("$d", day), ("$m", message),
            ("$code", item.Code), ("$n", item.Count), ("$t", Stamp(now)), ("$e", expires is { } e ? Stamp(e) : DBNull.Value));

    /// <summary>
    /// 12 random bytes give 24 hex characters, within the 64 the use endpoint accepts.
    /// </summary>
    private static string NewUid() => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));

    private async Task<SqliteConnection> ConnectAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(_connectionString);
        await c.OpenAsync(ct);
        return c;
    }

    /// <summary>
    /// The caller disposes the command. A null value must be passed as DBNull.Value, and while a
    /// transaction is open on the connection it must be given here, or the command is refused.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql, params (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        return cmd;
    }

    /// <summary>
    /// Drops the affected row count; where that count decides something, as in RedeemAsync, the
    /// command is run directly.
    /// </summary>
    private static async Task Exec(SqliteConnection c, SqliteTransaction? tx, string sql, CancellationToken ct,
        params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    private static async Task<object?> Scalar(SqliteConnection c, SqliteTransaction? tx, string sql, CancellationToken ct,
        params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        var v = await cmd.ExecuteScalarAsync(ct);
        // A missing row and an SQL NULL both come out as null.
        return v is DBNull ? null : v;
    }

    // Fixed-width UTC stamps, so text order is time order in the expiry comparisons.
    private static string Stamp(DateTimeOffset t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reverses Stamp without loss, since seven fraction digits hold a full tick; the result has
    /// offset zero.
    /// </summary>
    private static DateTimeOffset ParseStamp(string s) =>
        DateTimeOffset.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed. The pool is found by
        // connection string, so this connection, never opened, is enough to name it.
        using (var c = new SqliteConnection(_connectionString)) SqliteConnection.ClearPool(c);
        _gate.Dispose();
    }
}
