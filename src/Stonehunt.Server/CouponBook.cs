using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stonehunt.Server;

/// <summary>One coupon: the code a player types, and the item code and count its redemption answers with.</summary>
/// <param name="ItemCount">Sent as written, so a file can hold a count the game must refuse.</param>
public sealed record CouponEntry(string Code, string ItemCode, string ItemCount);

/// <summary>
/// The coupons, kept in an editable "coupons.json" in the data folder beside the pages file. It is read at
/// every redemption, so an edit by hand applies at once; a file that cannot be read is never overwritten.
/// </summary>
public sealed class CouponBook
{
    public const string FileName = "coupons.json";
    public const int MaxCodeLength = 32;
    private const int MaxFileBytes = 1024 * 1024;
    private const int MaxItemText = 64;
    private const string Section = "coupons";

    private static readonly JsonSerializerOptions Indented = new(SitePages.Json) { WriteIndented = true };
    private readonly object _lock = new();

    internal CouponBook(string dataDirectory)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        lock (_lock)
        {
            if (!File.Exists(FilePath)) WriteFile(Defaults());
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// One code for every item code the game redeems, and a second opening bundle so its repeat can be tried.
    /// </summary>
    public static IReadOnlyList<CouponEntry> Defaults() =>
    [
        new("STONE-GOLD", "GOODS_GOLD", "10000"),
        new("STONE-GEM", "GOODS_GEM", "500"),
        new("STONE-LEVEL", "GM_LEVEL", "30"),
        new("STONE-OPEN", "GAMEOPEN_YTOP10", "1"),
        new("STONE-OPEN-AGAIN", "GAMEOPEN_YTOP10", "1"),
        new("STONE-ACOIN", "MAT_ACOIN", "100"),
        new("STONE-BOOKBOX", "BOX_BOOK_MAT", "3"),
        new("STONE-TICKET", "MAT_DUNGEON_TICKET", "5"),
        new("STONE-MATBOX", "BOX_MAT", "3"),
        new("STONE-UPSTONE", "BOX_UPSTONE", "3"),
        new("STONE-ACCBOX", "BOX_ACC", "2"),
        new("STONE-PET1", "BOX_PET_X1", "3"),
        new("STONE-PET11", "BOX_PET_X11", "2"),
        new("STONE-EVENT", "BOX_EVENT", "1"),
        new("STONE-BOX3", "BOX_STONE_3", "2"),
        new("STONE-BOX4", "BOX_STONE_4", "2"),
        new("STONE-BOX5", "BOX_STONE_5", "2"),
        new("STONE-BOX6", "BOX_STONE_6", "1"),
        new("STONE-BOX7", "BOX_STONE_7", "1"),
        new("STONE-EXP5", "BUFF_EXP_5", "3"),
        new("STONE-EXP10", "BUFF_EXP_10", "3"),
        new("STONE-SPEED", "BUFF_AS", "3"),
        new("STONE-POWER", "BUFF_AP", "3"),
    ];

    /// <summary>The form every code is compared in: trimmed and upper case, so the player's typing case does not matter.</summary>
    public static string Normalise(string code) => code.Trim().ToUpperInvariant();

    public IReadOnlyList<CouponEntry> GetAll() => Read();

    public void SetAll(IEnumerable<CouponEntry> entries)
    {
        var list = entries.ToList();
        lock (_lock) WriteFile(list);
    }

    /// <summary>The first entry whose code matches, or null.</summary>
    /// <exception cref="InvalidDataException">the file cannot be read</exception>
    internal CouponEntry? Find(string code)
    {
        var wanted = Normalise(code);
        return Read().FirstOrDefault(e => Normalise(e.Code) == wanted);
    }

    private IReadOnlyList<CouponEntry> Read()
    {
        lock (_lock)
        {
            string text;
            try
            {
                if (new FileInfo(FilePath).Length > MaxFileBytes) throw new InvalidDataException($"'{FilePath}' is over {MaxFileBytes} bytes");
                text = File.ReadAllText(FilePath);
            }
            catch (IOException e)
            {
                throw new InvalidDataException($"'{FilePath}' cannot be read: {e.Message}", e);
            }
            try
            {
                if (JsonNode.Parse(text) is not JsonObject root || root[Section] is not JsonArray list)
                    throw new InvalidDataException($"\"{Section}\" is not an array");
                return list.Select(n => n as JsonObject ?? throw new InvalidDataException("an entry is not an object"))
                    .Select(o => new CouponEntry(Text(o, "code", MaxCodeLength), Text(o, "item_code", MaxItemText),
                        Text(o, "item_count", MaxItemText)))
                    .ToList();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or InvalidDataException)
            {
                throw new InvalidDataException($"'{FilePath}' is not a valid coupons file: {e.Message}", e);
            }
        }
    }

    private static string Text(JsonObject o, string member, int max)
    {
        var node = o[member];
        // Counts may be written as numbers; they are served as the text they read as.
        var text = node is JsonValue v && v.TryGetValue<string>(out var s) ? s
            : node is JsonValue n && n.GetValueKind() == JsonValueKind.Number ? n.ToJsonString()
            : throw new InvalidDataException($"member \"{member}\" is missing or not a text");
        return text.Length <= max ? text : throw new InvalidDataException($"member \"{member}\" is over {max} characters");
    }

    private void WriteFile(IReadOnlyList<CouponEntry> entries)
    {
        var root = new JsonObject
        {
            [Section] = new JsonArray(entries.Select(e => (JsonNode)new JsonObject
            {
                ["code"] = e.Code, ["item_code"] = e.ItemCode, ["item_count"] = e.ItemCount,
            }).ToArray()),
        };
        AtomicFile.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(Indented) + "\n"));
    }
}
