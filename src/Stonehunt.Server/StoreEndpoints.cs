// The app store's stand-in: real-money purchases of the shop's gem packs and packages, with no charge.
// Every call is a POST of a JSON object (UTF-8; an empty body counts as {}) with
// "Authorization: Bearer <token>" from POST /cloud/signin, as the backend's calls are. A 200 answer is a
// flat JSON object of texts or lists of such objects; every other answer carries {"error": text}.
//
// POST /store/purchase   {"productId"}   (1-64 of A-Z a-z 0-9 . _ -)
//   The player has confirmed the local purchase in the game's window (nothing is charged). The products
//   are those of the game's shop tables sold for money (gem packs and packages, their "인앱키값"; letter case
//   ignored, as the game matches them), read from the tables built into this server.
//   200 {"transactionId", "productId"}   the purchase is complete and unfinished until /store/finish
//   404 no such product
//   409 the account already has an unfinished purchase of this product (one in flight per product), or as
//   many unfinished purchases as LocalServerOptions.MaxUnfinishedPurchasesPerAccount allows
// POST /store/unfinished
//   200 {"list": [{"transactionId", "productId"}]}   completed purchases not yet finished, oldest first;
//   the game delivers them again at its next start
// POST /store/finish     {"transactionId"}   (1-64 characters)
//   200 {}   the game has granted the purchase and saved; finishing it again is 200 as well
//   404 no such purchase of this account
//
// Common: 400 malformed request, 401 missing or unknown token, 413 body over 16 KiB.
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Routing;
using Microsoft.Data.Sqlite;

namespace Stonehunt.Server;

/// <summary>The paths of the store stand-in.</summary>
public static class StoreRoutes
{
    public const string Purchase = "/store/purchase";
    public const string Unfinished = "/store/unfinished";
    public const string Finish = "/store/finish";

    public static IReadOnlyList<string> All { get; } = [Purchase, Unfinished, Finish];
}

/// <summary>One purchase as the store keeps it.</summary>
public sealed record StorePurchase(string TransactionId, string Account, string ProductId, bool Finished,
    DateTimeOffset CreatedUtc);

internal static partial class StoreEndpoints
{
    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex ProductIdShape();

    public static void Map(IEndpointRouteBuilder app, BackendService backend, StoreBook book, int maxUnfinished)
    {
        var products = StoreProducts.Shipped;
        BackendEndpoints.Post(app, backend, StoreRoutes.Purchase, async (account, body, ct) =>
        {
            var productId = BackendEndpoints.Text(body, "productId", 1, 64);
            if (!ProductIdShape().IsMatch(productId))
                throw new BackendEndpoints.Refused(400, "productId must be 1-64 of A-Z a-z 0-9 . _ -");
            if (!products.Contains(productId)) throw new BackendEndpoints.Refused(404, "no such product");
            var (id, refusal) = await book.PurchaseAsync(account.PlayerId, productId, maxUnfinished, ct);
            return id is null
                ? throw new BackendEndpoints.Refused(409, refusal)
                : new JsonObject { ["transactionId"] = id, ["productId"] = productId };
        });
        BackendEndpoints.Post(app, backend, StoreRoutes.Unfinished, async (account, _, ct) =>
        {
            var list = new JsonArray();
            foreach (var p in await book.ListAsync(account.PlayerId, unfinishedOnly: true, ct))
                list.Add(new JsonObject { ["transactionId"] = p.TransactionId, ["productId"] = p.ProductId });
            return new JsonObject { ["list"] = list };
        });
        BackendEndpoints.Post(app, backend, StoreRoutes.Finish, async (account, body, ct) =>
        {
            var id = BackendEndpoints.Text(body, "transactionId", 1, 64);
            if (!await book.FinishAsync(account.PlayerId, id, ct))
                throw new BackendEndpoints.Refused(404, "no such purchase");
            return new JsonObject();
        });
    }
}

/// <summary>
/// The products the store sells: the store product ids of the game's money tabs (gem packs and packages), read
/// from the shop tables built into this server from the game's content, so the two cannot drift apart.
/// </summary>
public static class StoreProducts
{
    private static readonly Lazy<IReadOnlySet<string>> s_shipped = new(Read);

    public static IReadOnlySet<string> Shipped => s_shipped.Value;

    private static IReadOnlySet<string> Read()
    {
        var ids = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in new[] { "Stonehunt.Server.db_shop1.json", "Stonehunt.Server.db_shop2.json" })
        {
            using var stream = typeof(StoreProducts).Assembly.GetManifestResourceStream(name)
                ?? throw new InvalidDataException($"The server was built without its shop table {name}.");
            if (JsonNode.Parse(stream) is not JsonArray rows) throw new InvalidDataException($"The shop table {name} is not a list of rows.");
            foreach (var row in rows)
            {
                if (row?["인앱키값"] is JsonValue v && v.TryGetValue<string>(out var id) && id.Length > 0) ids.Add(id);
            }
        }
        return ids;
    }
}

/// <summary>
/// The store's purchases in the server's SQLite file, beside the other tables (created when missing). Each
/// operation is one transaction with parameters only, so racing purchases of one product make one.
/// </summary>
public sealed class StoreBook : IDisposable
{
    private readonly string _connectionString;
    private readonly TimeProvider _clock;
    private readonly SemaphoreSlim _gate = new(1, 1);

    private StoreBook(string connectionString, TimeProvider clock)
    {
        _connectionString = connectionString;
        _clock = clock;
    }

    internal static async Task<StoreBook> OpenAsync(string databasePath, TimeProvider clock, CancellationToken ct)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        var book = new StoreBook(cs, clock);
        try
        {
            await using var c = new SqliteConnection(cs);
            await c.OpenAsync(ct);
            await using var cmd = c.CreateCommand();
            cmd.CommandText = """
                CREATE TABLE IF NOT EXISTS store_purchases(
                  transaction_id TEXT PRIMARY KEY,
                  account TEXT NOT NULL,
                  product_id TEXT NOT NULL,
                  created_utc TEXT NOT NULL,
                  finished_utc TEXT);
                CREATE INDEX IF NOT EXISTS store_purchases_account ON store_purchases(account, created_utc);
                """;
            await cmd.ExecuteNonQueryAsync(ct);
        }
        catch (SqliteException e)
        {
            book.Dispose();
            throw new InvalidDataException($"The server database '{databasePath}' cannot hold the store's table ({e.Message}); it was left untouched.", e);
        }
        return book;
    }

    /// <summary>
    /// A new completed purchase; no id, and why, when one of this product is still unfinished or the account has
    /// <paramref name="maxUnfinished"/> unfinished.
    /// </summary>
    internal Task<(string? Id, string Refusal)> PurchaseAsync(string account, string productId, int maxUnfinished, CancellationToken ct) =>
        InTransaction<(string?, string)>(async (c, tx) =>
        {
            await using (var open = Command(c, tx, """
                SELECT COUNT(*), COALESCE(SUM(product_id = $p COLLATE NOCASE), 0) FROM store_purchases
                WHERE account = $a AND finished_utc IS NULL;
                """, ("$a", account), ("$p", productId)))
            {
                await using var r = await open.ExecuteReaderAsync(ct);
                await r.ReadAsync(ct);
                if (r.GetInt64(1) > 0) return (null, "a purchase of this product is still unfinished");
                if (r.GetInt64(0) >= maxUnfinished)
                    return (null, $"this account has {maxUnfinished} unfinished purchases; they are delivered at the game's next start");
            }
            var id = "T" + Guid.NewGuid().ToString("N");
            await using var add = Command(c, tx,
                "INSERT INTO store_purchases(transaction_id, account, product_id, created_utc) VALUES ($t, $a, $p, $c);",
                ("$t", id), ("$a", account), ("$p", productId), ("$c", _clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture)));
            await add.ExecuteNonQueryAsync(ct);
            return (id, "");
        }, ct);

    /// <summary>True when the purchase is the account's (finished now or before).</summary>
    internal Task<bool> FinishAsync(string account, string transactionId, CancellationToken ct) =>
        InTransaction(async (c, tx) =>
        {
            await using var cmd = Command(c, tx, """
                UPDATE store_purchases SET finished_utc = COALESCE(finished_utc, $f)
                WHERE transaction_id = $t AND account = $a;
                """, ("$f", _clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture)), ("$t", transactionId), ("$a", account));
            return await cmd.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    /// <summary>The account's purchases, oldest first.</summary>
    public Task<IReadOnlyList<StorePurchase>> ListAsync(string account, bool unfinishedOnly = false, CancellationToken ct = default) =>
        InTransaction<IReadOnlyList<StorePurchase>>(async (c, tx) =>
        {
            var list = new List<StorePurchase>();
            await using var cmd = Command(c, tx, """
                SELECT transaction_id, account, product_id, created_utc, finished_utc FROM store_purchases
                WHERE account = $a AND ($u = 0 OR finished_utc IS NULL) ORDER BY created_utc, rowid;
                """, ("$a", account), ("$u", unfinishedOnly ? 1 : 0));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
                list.Add(new StorePurchase(r.GetString(0), r.GetString(1), r.GetString(2), !r.IsDBNull(4),
                    DateTimeOffset.Parse(r.GetString(3), CultureInfo.InvariantCulture)));
            return list;
        }, ct);

    private async Task<T> InTransaction<T>(Func<SqliteConnection, SqliteTransaction, Task<T>> work, CancellationToken ct)
    {
        await _gate.WaitAsync(ct);
        try
        {
            await using var c = new SqliteConnection(_connectionString);
            await c.OpenAsync(ct);
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(System.Data.IsolationLevel.Serializable, ct);
            var result = await work(c, tx);
            await tx.CommitAsync(ct);
            return result;
        }
        finally
        {
            _gate.Release();
        }
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction tx, string sql, params (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    public void Dispose() => _gate.Dispose();
}
