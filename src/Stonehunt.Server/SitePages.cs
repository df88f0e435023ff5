/*
 * Keeps two lists, server information and notices, as two sections of one JSON file and hands them
 * out as records or as JSON text. Nothing is cached: the getters and the page methods go through
 * Read, which parses the whole file. The setters go through Update, which reads both sections,
 * replaces one and writes both back. A file that fails to read or parse raises
 * InvalidDataException before the write step, so a setter leaves it as it was. One lock per
 * instance orders these steps; it does not hold back an editor or another process.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Stonehunt.Server;

/// <summary>One entry of the server-information page: "키" and "값".</summary>
public sealed record ServerInfoEntry(string Key, string Value);

/// <summary>One entry of the notice page: "key", "제목_KR", "내용_KR", "제목_EN", "내용_EN".</summary>
public sealed record NoticeEntry(string Key, string TitleKr, string TextKr, string TitleEn, string TextEn);

/// <summary>
/// The maker's two pages, kept in an editable "pages.json" in the data folder. The file is read at
/// every request, so an edit by hand shows at once; a file that cannot be read is never overwritten.
/// </summary>
public sealed class SitePages
{
    public const string FileName = "pages.json";
    private const string InfoSection = "kep_server_info";
    private const string NoticeSection = "notice";

    internal static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private static readonly JsonSerializerOptions Indented = new(Json) { WriteIndented = true };

    /// <summary>
    /// Held across a setter's whole read-change-write, so two setters on this instance cannot lose
    /// each other's change.
    /// </summary>
    private readonly object _lock = new();

    internal SitePages(string dataDirectory, int oldestClientVersion)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        lock (_lock)
        {
            // Only an absent file gets the defaults. An existing one stays even if broken, and a
            // later oldestClientVersion does not alter the version stored in it.
            if (!File.Exists(FilePath))
                WriteFile(DefaultServerInfo(oldestClientVersion), DefaultNotices());
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Flags and the version number are texts ("True", "120") because Text rejects JSON booleans
    /// and numbers when the file is read back.
    /// </summary>
    public static IReadOnlyList<ServerInfoEntry> DefaultServerInfo(int oldestClientVersion) =>
    [
        new("게임버전", oldestClientVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("게임서버상태", "True"),
        new("캐시상점상태", "True"),
        new("로그_일반", "True"),
        new("로그_펫모집", "True"),
        new("로그_스톤강화", "True"),
        new("로그_상자뽑기", "True"),
        new("날씨_눈", "False"),
        new("광고_유니티", "True"),
    ];

    public static IReadOnlyList<NoticeEntry> DefaultNotices() =>
    [
        new("공지", "스톤헌트에 오신 것을 환영합니다", "이 게임은 내 컴퓨터의 로컬 서버에서 실행되고 있습니다. 즐거운 사냥 되세요!",
            "Welcome to Stonehunt", "This game runs on a local server on your own computer. Happy hunting!"),
        new("업데이트", "업데이트 소식", "아직 새로운 업데이트 소식이 없습니다.",
            "Update news", "There is no update news yet."),
        new("이벤트", "이벤트 안내", "지금 진행 중인 이벤트가 없습니다.",
            "Events", "No event is running right now."),
    ];

    public IReadOnlyList<ServerInfoEntry> GetServerInfo() => Read().Info;

    public IReadOnlyList<NoticeEntry> GetNotices() => Read().Notices;

    /// <summary>
    /// Replaces the whole section. The sequence is enumerated inside the lock, after the read, and
    /// if it throws nothing is written. An empty one stores [], which reads back as valid.
    /// </summary>
    public void SetServerInfo(IEnumerable<ServerInfoEntry> entries) => Update(p => (entries.ToList(), p.Notices));

    public void SetNotices(IEnumerable<NoticeEntry> entries) => Update(p => (p.Info, entries.ToList()));

    /// <summary>Sets the value of the first entry with this key, or adds the entry at the end.</summary>
    public void SetServerInfoValue(string key, string value) => Update(p =>
    {
        var list = p.Info.ToList();
        // The match is case-sensitive. With keys A, B, A, setting A changes index 0 only; an
        // unknown key gives -1 and is appended.
        var i = list.FindIndex(e => e.Key == key);
        if (i >= 0) list[i] = list[i] with { Value = value };
        else list.Add(new ServerInfoEntry(key, value));
        return (list, p.Notices);
    });

    /// <summary>The server-information page as served: a bare array of {"키","값"} objects.</summary>
    internal string ServerInfoJson() => new JsonArray(Read().Info
        .Select(e => (JsonNode)new JsonObject { ["키"] = e.Key, ["값"] = e.Value }).ToArray()).ToJsonString(Json);

    /// <summary>The notice page as served: a bare array of flat objects with the five text members.</summary>
    internal string NoticeJson() => new JsonArray(Read().Notices.Select(ToNode).ToArray()).ToJsonString(Json);

    /// <summary>
    /// Used for both the file and the served page, so their member names agree. ReadLocked looks up
    /// the same names, so a rename must be made there too.
    /// </summary>
    private static JsonNode ToNode(NoticeEntry e) => new JsonObject
    {
        ["key"] = e.Key, ["제목_KR"] = e.TitleKr, ["내용_KR"] = e.TextKr, ["제목_EN"] = e.TitleEn, ["내용_EN"] = e.TextEn,
    };

    private void Update(Func<(IReadOnlyList<ServerInfoEntry> Info, IReadOnlyList<NoticeEntry> Notices),
        (IReadOnlyList<ServerInfoEntry>, IReadOnlyList<NoticeEntry>)> change)
    {
        lock (_lock)
        {
            var (info, notices) = change(ReadLocked());
            WriteFile(info, notices);
        }
    }

    private (IReadOnlyList<ServerInfoEntry> Info, IReadOnlyList<NoticeEntry> Notices) Read()
    {
        lock (_lock) return ReadLocked();
    }

    /// <summary>
    /// The caller must hold _lock.
    /// </summary>
    private (IReadOnlyList<ServerInfoEntry> Info, IReadOnlyList<NoticeEntry> Notices) ReadLocked()
    {
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (IOException e)
        {
            // A file deleted after construction ends up here; it is not created again.
            throw new InvalidDataException($"'{FilePath}' cannot be read: {e.Message}", e);
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) throw new InvalidDataException("not a JSON object");
            // Section and Text run lazily, so ToList makes their exceptions surface inside this
            // try, where the file path is added to the message.
            var info = Section(root, InfoSection)
                .Select(o => new ServerInfoEntry(Text(o, "키"), Text(o, "값"))).ToList();
            var notices = Section(root, NoticeSection)
                .Select(o => new NoticeEntry(Text(o, "key"), Text(o, "제목_KR"), Text(o, "내용_KR"),
                    Text(o, "제목_EN"), Text(o, "내용_EN"))).ToList();
            return (info, notices);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or InvalidDataException)
        {
            throw new InvalidDataException($"'{FilePath}' is not a valid pages file: {e.Message}", e);
        }
    }

    /// <summary>
    /// A missing section counts as an error, like one of the wrong type; an empty array is
    /// accepted.
    /// </summary>
    private static IEnumerable<JsonObject> Section(JsonObject root, string name) =>
        root[name] is JsonArray a
            ? a.Select(n => n as JsonObject ?? throw new InvalidDataException($"an entry of \"{name}\" is not an object"))
            : throw new InvalidDataException($"\"{name}\" is not an array");

    /// <summary>
    /// {"값": "1"} passes and {"값": 1} throws; an empty text is accepted.
    /// </summary>
    private static string Text(JsonObject o, string member) =>
        o[member] is JsonValue v && v.TryGetValue<string>(out var s)
            ? s
            : throw new InvalidDataException($"member \"{member}\" is missing or not a text");

    /// <summary>
    /// Builds the root anew from the two lists, so any other top-level member added by hand is gone
    /// after a setter call. Update calls this with _lock held, as does the constructor.
    /// </summary>
    private void WriteFile(IReadOnlyList<ServerInfoEntry> info, IReadOnlyList<NoticeEntry> notices)
    {
        var root = new JsonObject
        {
            [InfoSection] = new JsonArray(info.Select(e => (JsonNode)new JsonObject { ["키"] = e.Key, ["값"] = e.Value })
                .ToArray()),
            [NoticeSection] = new JsonArray(notices.Select(ToNode).ToArray()),
        };
        AtomicFile.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(Indented) + "\n"));
    }
}
