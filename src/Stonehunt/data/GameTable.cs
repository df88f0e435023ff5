using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>Every table row, plain or held, is found by its <c>key</c>.</summary>
public abstract class GameTableRow
{
    /// <summary>The row key, the first member of every row as the files carry it.</summary>
    [JsonPropertyOrder(-1)]
    public string key = "";
}

/// <summary>What the authoring check made of one plain file.</summary>
public sealed record 저작결과(string 암호문, IReadOnlyList<string> 경고);

/// <summary>What all 27 game tables share, apart from their row types.</summary>
public abstract partial class GameTable : Component
{
    /// <summary>
    /// Where the pass phrase comes from: the client record's <c>키</c> in the game, the master
    /// data in the authoring tool, a fixed phrase in tests. A null phrase counts as the empty text.
    /// </summary>
    public static Func<string?>? 암호공급 = 클라이언트암호;

    /// <summary>The game's own source: the client record "정보" of the open data store.</summary>
    public static string? 클라이언트암호() => new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).키;

    /// <summary>The phrase of the shipped master data, for the authoring tool and tests.</summary>
    public static string? 마스터암호() =>
        GameDataStore.ReadShippedMasterValue(GDEItemKeys._CLIENT__정보, GDE_CLIENT_Data.키Key)?.TextValue;

    /// <summary>Authoring roots that <see cref="Start"/> builds the two paths from.</summary>
    public static string 저작원본폴더 = "";
    public static string 저작리소스폴더 = "";

    /// <summary>Authoring mode: true only for the tables of the authoring tool.</summary>
    public bool 암호화여부;

    /// <summary>The resource text the table was loaded from; null when it was missing.</summary>
    public string? 데이터파일 { get; private protected set; }

    /// <summary>The deciphered JSON while loading, empty afterwards; in authoring mode the text last enciphered.</summary>
    public string 게임내용 { get; private protected set; } = "";

    /// <summary>Authoring mode: the plain JSON file.</summary>
    public string 에디터경로 { get; private set; } = "";

    /// <summary>Authoring mode: the enciphered resource file the game embeds.</summary>
    public string 리소스경로 { get; private set; } = "";

    /// <summary>Resource name of the table, "DB/db_acc".</summary>
    public string 파일경로 { get; }

    /// <summary>Class name of the table, "DB_ACC".</summary>
    public string 이름 => GetType().Name;

    /// <summary>True once a load has succeeded.</summary>
    public bool 읽기완료 { get; private protected set; }

    public abstract int 행수 { get; }

    /// <summary>The columns after <c>key</c>, in file order, as content/schema/tables.json gives them.</summary>
    public abstract IReadOnlyList<TableColumn> 열목록 { get; }

    private protected GameTable(string 파일경로) => this.파일경로 = 파일경로;

    /// <summary>Engine wake-up: registers the object as its class's manager.</summary>
    protected override void Awake() => 등록();

    /// <summary>Engine start.</summary>
    protected override void Start() => 시작();

    /// <summary>Registers the table as its class's manager (see the typed base); tests call it on loose tables.</summary>
    public abstract void 등록();

    /// <summary>Only authoring tables get their file paths.</summary>
    public void 시작()
    {
        if (암호화여부 && 저작원본폴더.Length > 0) 저작경로설정(저작원본폴더, 저작리소스폴더);
    }

    /// <summary>Plain file: <c>원본폴더/db_acc.json</c>; resource: <c>리소스폴더/DB/db_acc.txt</c>.</summary>
    public void 저작경로설정(string 원본폴더, string 리소스폴더)
    {
        에디터경로 = Path.Combine(원본폴더, Path.GetFileName(파일경로) + ".json");
        리소스경로 = Path.Combine(리소스폴더, 파일경로 + ".txt");
    }

    /// <summary>Loads the table from its resource (or, in authoring mode, the plain rows of its file).</summary>
    /// <exception cref="TableLoadException">the table could not be loaded; it keeps its previous rows.</exception>
    public abstract void 데이터읽기();

    /// <summary>Authoring: checks the plain file as the game would read it and enciphers it.</summary>
    /// <exception cref="TableLoadException">the file is missing or the game could not load it.</exception>
    public abstract 저작결과 암호문만들기();

    /// <summary>Authoring: checks, enciphers and writes the resource file.</summary>
    public void 데이터저장() => 암호문쓰기(암호문만들기().암호문);

    /// <summary>Authoring: writes an enciphered text as the resource file, replacing it in one step.</summary>
    public void 암호문쓰기(string 암호문)
    {
        if (리소스경로.Length == 0) throw 실패(TableLoadFailure.MissingFile, "the table has no authoring paths");
        string? 폴더 = Path.GetDirectoryName(Path.GetFullPath(리소스경로));
        if (폴더 is not null) Directory.CreateDirectory(폴더);
        string 임시 = 리소스경로 + ".tmp";
        File.WriteAllText(임시, 암호문, new UTF8Encoding(false));
        File.Move(임시, 리소스경로, overwrite: true);
        게임내용 = 암호문;
    }

    /// <summary>Loads from a resource text already in hand (the damaged-input tests use it).</summary>
    internal abstract void 암호문읽기(string 리소스텍스트);

    internal abstract void 매니저해제();

    private protected TableLoadException 실패(TableLoadFailure 이유, string 설명, int? 행 = null, string? 키 = null,
        string? 열 = null, string? 파일 = null, VsCryptFailure? 암호이유 = null, Exception? 원인 = null) =>
        new(이름, 파일경로, 이유, 설명, 행, 키, 열, 파일, 암호이유, 원인);

    private protected string 암호얻기()
    {
        Func<string?> 공급 = 암호공급 ?? throw 실패(TableLoadFailure.NoPassPhrase, "no pass phrase source is set up");
        try
        {
            return 공급() ?? "";
        }
        catch (Exception e) when (e is not TableLoadException)
        {
            throw 실패(TableLoadFailure.NoPassPhrase, "the pass phrase could not be read: " + e.Message, 원인: e);
        }
    }

    [GeneratedRegex(@"^\$\[(\d+)\](?:\.([^.\[]+)|\['(.+?)'\])?")]
    private protected static partial Regex 경로식();
}

/// <summary>
/// One game table: plain rows <typeparamref name="TPlain"/> read from JSON, held rows
/// <typeparamref name="TRow"/> kept for the rest of the process, and the registered instance
/// <see cref="매니저"/>.
/// </summary>
public abstract class GameTable<TSelf, TPlain, TRow> : GameTable
    where TSelf : GameTable<TSelf, TPlain, TRow>
    where TPlain : GameTableRow
    where TRow : GameTableRow
{
    /// <summary>The registered table object, or null before one has woken.</summary>
    public static TSelf? 매니저 { get; private set; }

    /// <summary>A later copy of a registered table marks itself for removal.</summary>
    public bool 파괴됨 { get; private set; }

    /// <summary>The plain rows: set only while parsing, and in authoring mode after a read.</summary>
    public List<TPlain>? 데이터정보 { get; private set; }

    /// <summary>
    /// The held rows in file order, shared by every reader: a reader that sorts them in place
    /// changes the order all later readers see. Empty until the first successful load.
    /// </summary>
    public List<TRow> 암호데이터 { get; private set; } = [];

    public override int 행수 => 암호데이터.Count;

    private int _행번호;
    private string? _검사파일;

    protected GameTable(string 파일경로) : base(파일경로) { }

    /// <summary>
    /// The first table object becomes <see cref="매니저"/> and lives for the whole game; a later copy
    /// (the town scene entered again) destroys its own object.
    /// </summary>
    public override void 등록()
    {
        if (매니저 is null || 매니저.IsAttached && 매니저.IsDestroyed)
        {
            매니저 = (TSelf)this;
            if (IsAttached) DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(매니저, this))
        {
            파괴됨 = true;
            if (IsAttached) Destroy(GameObject);
        }
    }

    internal override void 매니저해제() => 매니저 = null;

    /// <summary>The first held row whose key equals <paramref name="키값"/> exactly, or null.</summary>
    public TRow? 데이터(string? 키값)
    {
        List<TRow> 행들 = 암호데이터;
        for (int i = 0; i < 행들.Count; i++)
        {
            if (string.Equals(행들[i].key, 키값, StringComparison.Ordinal)) return 행들[i];
        }
        return null;
    }

    /// <summary>Builds the held row of one plain row.</summary>
    protected abstract TRow 변환(TPlain 행);

    /// <summary>
    /// A rule a row must keep for the game to work that its load alone does not check; the authoring tool refuses
    /// a table with a row that breaks one. Null when the row keeps them all.
    /// </summary>
    protected virtual (string 열, string 설명)? 저작규칙(TRow 행) => null;

    /// <summary>
    /// Authoring only: rules of the rows beyond what the game's load checks; a broken rule throws
    /// <see cref="저작실패"/>, so the authoring tools write nothing.
    /// </summary>
    protected virtual void 저작검사(List<TRow> 행들)
    {
    }

    private protected TableLoadException 저작실패(int 행, string 키, string 열, string 설명) =>
        실패(TableLoadFailure.Rule, 설명, 행, 키, 열, _검사파일);

    /// <summary>
    /// The recipe rule of the three recipe tables: a craftable row names one to six materials (the recipe panel's
    /// slots), each once, with as many counts as keys.
    /// </summary>
    private protected void 레시피검사(List<TRow> 행들, Func<TRow, (bool 제작여부, List<string> 키들, List<int> 수량들)> 레시피)
    {
        for (int i = 0; i < 행들.Count; i++)
        {
            var (제작여부, 키들, 수량들) = 레시피(행들[i]);
            if (!제작여부) continue;
            if (키들.Count is < 1 or > 6)
                throw 저작실패(i, 행들[i].key, "재료키값", $"{키들.Count.ToString(CultureInfo.InvariantCulture)} recipe lines; the crafting window shows 1 to 6");
            if (수량들.Count != 키들.Count)
                throw 저작실패(i, 행들[i].key, "재료수량", $"{수량들.Count.ToString(CultureInfo.InvariantCulture)} counts for {키들.Count.ToString(CultureInfo.InvariantCulture)} materials");
            string? 두번 = 키들.GroupBy(k => k, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1)?.Key;
            if (두번 is not null)
                throw 저작실패(i, 행들[i].key, "재료키값", $"\"{두번}\" is named twice; a recipe names each material once");
        }
    }

    public override void 데이터읽기()
    {
        if (암호화여부)
        {
            string 원본 = 원본읽기();
            _검사파일 = 에디터경로;
            try
            {
                데이터정보 = 평문행읽기(원본);
            }
            finally
            {
                _검사파일 = null;
            }
            return;
        }
        // Through the host's resources when there is one, so a scene can be given a damaged table.
        string? 텍스트 = EngineHost.Current is not null ? Resources.LoadText(파일경로) : GameResources.LoadText(파일경로);
        데이터파일 = 텍스트;
        if (텍스트 is null) throw 실패(TableLoadFailure.MissingResource, $"the resource \"{파일경로}\" does not exist");
        암호문읽기(텍스트);
    }

    internal override void 암호문읽기(string 리소스텍스트)
    {
        string 암호 = 암호얻기();
        try
        {
            ArraySegment<byte> 평문;
            try
            {
                평문 = VsCrypt.DecryptUtf8(리소스텍스트, 암호);
            }
            catch (VsCryptException e)
            {
                throw 실패(TableLoadFailure.Cipher, e.Message, 암호이유: e.Reason, 원인: e);
            }
            try
            {
                // The reader parses the deciphered UTF-8 as it stands, with no text made of it.
                데이터정보 = JsonHelper.getJsonArray<TPlain>(평문);
            }
            catch (JsonException)
            {
                // Read again as text: invalid UTF-8 reads with replacement characters, and any fault is reported
                // with its row's key, as a text load does.
                게임내용 = Encoding.UTF8.GetString(평문);
                데이터정보 = 평문행읽기(게임내용);
            }
            // The rows are swapped in only when every one of them converted.
            암호데이터 = 암호데이터파싱();
            읽기완료 = true;
        }
        finally
        {
            게임내용 = "";
        }
    }

    /// <summary>The held rows of the plain rows in <see cref="데이터정보"/>, converted one by one; the plain rows are released.</summary>
    private List<TRow> 암호데이터파싱()
    {
        try
        {
            List<TPlain> 행들 = 데이터정보 ?? [];
            var 결과 = new List<TRow>(행들.Count);
            for (int i = 0; i < 행들.Count; i++)
            {
                _행번호 = i;
                결과.Add(변환(행들[i]));
            }
            return 결과;
        }
        finally
        {
            데이터정보 = null;
        }
    }

    public override 저작결과 암호문만들기()
    {
        string 원본 = 원본읽기();
        _검사파일 = 에디터경로;
        try
        {
            데이터정보 = 평문행읽기(원본);
            List<TRow> 행들 = 암호데이터파싱();
            for (int i = 0; i < 행들.Count; i++)
            {
                if (저작규칙(행들[i]) is { } 위반)
                    throw 실패(TableLoadFailure.Rule, 위반.설명, i, 행들[i].key, 위반.열, _검사파일);
            }
            저작검사(행들);
            var 경고 = new List<string>();
            열검사(원본, 경고);
            string 암호 = 암호얻기();
            string 암호문 = VsCrypt.Encrypt(원본, 암호);
            if (VsCrypt.DecryptString(암호문, 암호) != 원본)
                throw 실패(TableLoadFailure.Cipher, "the enciphered text does not read back", 파일: _검사파일);
            게임내용 = 암호문;
            return new 저작결과(암호문, 경고);
        }
        finally
        {
            _검사파일 = null;
        }
    }

    private string 원본읽기()
    {
        if (에디터경로.Length == 0) throw 실패(TableLoadFailure.MissingFile, "the table has no authoring paths");
        try
        {
            return File.ReadAllText(에디터경로, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw 실패(TableLoadFailure.MissingFile, e.Message, 파일: 에디터경로, 원인: e);
        }
    }

    private List<TPlain> 평문행읽기(string json)
    {
        try
        {
            return JsonHelper.getJsonArray<TPlain>(json);
        }
        catch (JsonException e)
        {
            throw Json실패(e, json);
        }
    }

    private TableLoadException Json실패(JsonException e, string json)
    {
        int? 행 = null;
        string? 열 = null;
        Match m = e.Path is null ? Match.Empty : 경로식().Match(e.Path);
        if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int r))
        {
            행 = r;
            열 = m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Success ? m.Groups[3].Value : null;
        }
        return 실패(TableLoadFailure.Json, e.Message, 행, 행 is int i ? 키찾기(json, i) : null, 열, _검사파일, 원인: e);
    }

    // Names the faulty row by key when the text is at least well-formed JSON.
    private static string? 키찾기(string json, int 행)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array || 행 >= root.GetArrayLength()) return null;
            JsonElement 원소 = root[행];
            return 원소.ValueKind == JsonValueKind.Object && 원소.TryGetProperty("key", out JsonElement k)
                   && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Authoring check beyond the load: every object carries every column of the schema, nothing
    // else, and keys are unique.
    private void 열검사(string json, List<string> 경고)
    {
        var 이름들 = new List<string>(열목록.Count + 1) { "key" };
        foreach (TableColumn 열 in 열목록) 이름들.Add(열.Name);
        using JsonDocument doc = JsonDocument.Parse(json);
        var 본키 = new Dictionary<string, int>(StringComparer.Ordinal);
        var 모르는열 = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement 원소 in doc.RootElement.EnumerateArray())
        {
            string? 키 = 원소.TryGetProperty("key", out JsonElement k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            foreach (string 이름 in 이름들)
            {
                if (!원소.TryGetProperty(이름, out _))
                    throw 실패(TableLoadFailure.MissingColumn, "the column is missing", i, 키, 이름, _검사파일);
            }
            // The game skips members it does not know: most likely a misspelt column, reported once.
            foreach (JsonProperty 멤버 in 원소.EnumerateObject())
            {
                if (!이름들.Contains(멤버.Name) && 모르는열.Add(멤버.Name))
                    경고.Add($"{이름} ({_검사파일}): row {i.ToString(CultureInfo.InvariantCulture)} carries \"{멤버.Name}\", "
                           + "which is no column of the table; the game ignores it");
            }
            if (키 is not null && !본키.TryAdd(키, i))
                경고.Add($"{이름} ({_검사파일}): row {i.ToString(CultureInfo.InvariantCulture)} repeats the key \"{키}\" of row "
                       + $"{본키[키].ToString(CultureInfo.InvariantCulture)}; lookups find the first, list columns come from the last");
            i++;
        }
        if (!json.IsNormalized(NormalizationForm.FormC))
            경고.Add($"{이름} ({_검사파일}): the text is not in NFC; keys and member names may not match");
    }

    /// <summary>Flag column: "True" or "False", letter case and surrounding white space ignored.</summary>
    protected bool 플래그(string? 텍스트, string 열)
    {
        if (텍스트 is not null && bool.TryParse(텍스트, out bool 값)) return 값;
        throw 형식실패(_행번호, 열, 텍스트 is null ? "the column is missing" : $"\"{텍스트}\" is not True or False");
    }

    /// <summary>
    /// Split lookup of a text list: from every row with this key (the last one wins), the column
    /// trimmed at both ends and cut at every comma; pieces are kept as they are. Null when no row has the key.
    /// </summary>
    protected List<string>? 텍스트목록(string 키값, Func<TPlain, string?> 열값, string 열)
    {
        List<TPlain> 행들 = 데이터정보 ?? throw new InvalidOperationException("split lookups work only while the table parses");
        List<string>? 결과 = null;
        for (int i = 0; i < 행들.Count; i++)
        {
            if (!string.Equals(행들[i].key, 키값, StringComparison.Ordinal)) continue;
            string 텍스트 = 열값(행들[i]) ?? throw 형식실패(i, 열, "the column is missing");
            결과 = [.. 텍스트.Trim().Split(',')];
        }
        return 결과;
    }

    /// <summary>Split lookup of a count list: as <see cref="텍스트목록"/>, each piece a signed 32-bit decimal.</summary>
    protected List<int>? 수량목록(string 키값, Func<TPlain, string?> 열값, string 열)
    {
        List<TPlain> 행들 = 데이터정보 ?? throw new InvalidOperationException("split lookups work only while the table parses");
        List<int>? 결과 = null;
        for (int i = 0; i < 행들.Count; i++)
        {
            if (!string.Equals(행들[i].key, 키값, StringComparison.Ordinal)) continue;
            string 텍스트 = 열값(행들[i]) ?? throw 형식실패(i, 열, "the column is missing");
            string[] 조각 = 텍스트.Trim().Split(',');
            var 수량 = new List<int>(조각.Length);
            for (int n = 0; n < 조각.Length; n++)
            {
                if (!int.TryParse(조각[n], NumberStyles.Integer, CultureInfo.InvariantCulture, out int 값))
                    throw 형식실패(i, 열, $"item {n.ToString(CultureInfo.InvariantCulture)} \"{조각[n]}\" of \"{텍스트}\" is not a 32-bit whole number");
                수량.Add(값);
            }
            결과 = 수량;
        }
        return 결과;
    }

    private TableLoadException 형식실패(int 행, string 열, string 설명) =>
        실패(TableLoadFailure.Format, 설명, 행, 데이터정보 is { } 행들 && 행 < 행들.Count ? 행들[행].key : null, 열, _검사파일);
}
