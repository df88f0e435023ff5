using System.Collections;
using System.Globalization;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Sends the event logs to the maker's web server: the general log of the player's state and the logs of pet
/// draws and fusion, stone enhancement and stone-box draws. Each post re-reads the server-information page
/// first; the page's switch for that log decides whether it goes out. Fire and forget: nothing waits for a
/// log, nothing is queued or retried, and the log page's answer is never read.
/// </summary>
public sealed class VennicWebManager : PersistentSingleton<VennicWebManager>
{
    public const string 일반로그주소 = "/LOG_KEP/log_kep_game.php";
    public const string 펫모집로그주소 = "/LOG_KEP/log_kep_pet.php";
    public const string 스톤강화로그주소 = "/LOG_KEP/log_kep_stone.php";
    public const string 상자뽑기로그주소 = "/LOG_KEP/log_kep_stonebox.php";

    /// <summary>An empty equipment or pet slot.</summary>
    public const string 없음 = "없음";

    /// <summary>The identifier sent off the device, so test posts are told apart from players'.</summary>
    public const string 테스트모드 = "테스트모드";

    private const string 빈값 = "-";

    public static VennicWebManager? 인스턴스;

    /// <summary>Every log operation starts one more post, whatever the platform (a setting of the object).</summary>
    public bool 에디터기록여부;

    /// <summary>The user record the last general log read.</summary>
    public GDE_USER_Data? 유저;

    public static VennicWebManager? 매니저 => 인스턴스;

    /// <summary>Post routines started and not yet ended (tests wait on them; the game never does).</summary>
    internal List<Coroutine> 진행중 { get; } = [];

    protected override ref VennicWebManager? Slot => ref 인스턴스;

    public static void 초기화() => 인스턴스 = null;

    internal static VennicWebManager 생성() => new GameObject(nameof(VennicWebManager)).AddComponent<VennicWebManager>();

    private enum 로그종류
    {
        일반,
        펫모집,
        스톤강화,
        상자뽑기,
    }

    // ---- operations: each returns at once ----

    /// <summary>The general log of the player's state (started once per process, at the first town entry).</summary>
    public void 일반로그_서버저장() => 시작(로그종류.일반, []);

    /// <summary><paramref name="로그"/>: the kind ("일반", "고급", "합성"), the rolls, the pets obtained.</summary>
    public void 펫모집로그_서버저장(string[] 로그) => 시작(로그종류.펫모집, 로그);

    /// <summary><paramref name="로그"/>: the roll as "{0}%", the attempt's description, the item's unique key or "-".</summary>
    public void 스톤강화로그_서버저장(string[] 로그) => 시작(로그종류.스톤강화, 로그);

    /// <summary><paramref name="로그"/>: the gems before the draw, the kind ("일반", "고급"), the rolls, the boxes obtained.</summary>
    public void 상자뽑기로그_서버저장(string[] 로그) => 시작(로그종류.상자뽑기, 로그);

    private void 시작(로그종류 종류, string[]? 로그)
    {
        // The caller's array may change after this returns; each post works on its own copy.
        var 사본 = 로그 is null ? [] : (string[])로그.Clone();
        진행중.RemoveAll(r => r.IsDone);
        if (Platform.IsAndroid)
        {
            진행중.Add(StartCoroutine(코루틴_로그저장(종류, 사본)));
        }
        if (에디터기록여부)
        {
            진행중.Add(StartCoroutine(코루틴_로그저장(종류, 사본)));
        }
    }

    private IEnumerator 코루틴_로그저장(로그종류 종류, string[] 로그)
    {
        var 요청 = GameHttp.Get(UtilManager.서버주소);
        yield return 요청;
        if (요청.Answer is not { IsError: false } 답 || !VennicServer.페이지읽기(답.Text, out var 목록))
        {
            VennicServer.읽기실패알림(요청);
            yield break;
        }
        var 켜짐 = 종류 switch
        {
            로그종류.일반 => VennicServer.일반로그체크(목록),
            로그종류.펫모집 => VennicServer.펫모집로그체크(목록),
            로그종류.스톤강화 => VennicServer.스톤강화로그체크(목록),
            _ => VennicServer.상자뽑기로그체크(목록),
        };
        if (!켜짐)
        {
            yield break;
        }
        var (경로, 양식) = 종류 switch
        {
            로그종류.일반 => (일반로그주소, 일반로그양식()),
            로그종류.펫모집 => (펫모집로그주소, 펫모집로그양식(로그)),
            로그종류.스톤강화 => (스톤강화로그주소, 스톤강화로그양식(로그)),
            _ => (상자뽑기로그주소, 상자뽑기로그양식(로그)),
        };
        // The answer and any failure are the log page's business, not the game's.
        yield return GameHttp.Post(UtilManager.웹서버 + 경로, 양식);
    }

    // ---- the forms, field by field in the page's order ----

    /// <summary>The general log's form as it would be posted now.</summary>
    public FormData 일반로그양식()
    {
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        this.유저 = 유저;
        var 재화 = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화);
        var 양식 = new FormData();
        양식.AddField("레벨", 유저.레벨);
        공통필드(양식, 유저, 닉네임먼저: false);
        양식.AddField("골드", 재화.골드);
        양식.AddField("보석", 재화.보석);
        양식.AddField("전투력", UtilManager.콤마(CharStat.매니저?.전투력() ?? 0));
        양식.AddField("웨폰", 장비이름(유저.웨폰, 스톤: true));
        양식.AddField("소울", 장비이름(유저.소울, 스톤: true));
        양식.AddField("라이프", 장비이름(유저.라이프, 스톤: true));
        양식.AddField("실드", 장비이름(유저.실드, 스톤: true));
        양식.AddField("파워", 장비이름(유저.파워, 스톤: true));
        양식.AddField("무빙", 장비이름(유저.무빙, 스톤: true));
        양식.AddField("귀걸이", 장비이름(유저.귀걸이, 스톤: false));
        양식.AddField("목걸이", 장비이름(유저.목걸이, 스톤: false));
        양식.AddField("팔찌", 장비이름(유저.팔찌, 스톤: false));
        양식.AddField("반지", 장비이름(유저.반지, 스톤: false));
        양식.AddField("벨트", 장비이름(유저.벨트, 스톤: false));
        양식.AddField("의상", 한글이름(DB_COSTUME.매니저?.데이터(유저.의상)?.번역));
        양식.AddField("펫", 유저.펫 == 없음 ? 없음 : 한글이름(DB_PET.매니저?.데이터(유저.펫)?.번역));
        양식.AddField("플레이시간", UtilManager.DB일시분());
        return 양식;
    }

    public static FormData 펫모집로그양식(string[] 로그)
    {
        var 양식 = new FormData();
        공통필드(양식, new GDE_USER_Data(GDEItemKeys._USER__유저), 닉네임먼저: false);
        양식.AddField("모집타입", 원소(로그, 0));
        양식.AddField("확률", 원소(로그, 1));
        양식.AddField("획득펫", 원소(로그, 2));
        return 양식;
    }

    public static FormData 스톤강화로그양식(string[] 로그)
    {
        var 양식 = new FormData();
        공통필드(양식, new GDE_USER_Data(GDEItemKeys._USER__유저), 닉네임먼저: false);
        양식.AddField("확률", 원소(로그, 0));
        양식.AddField("결과", 원소(로그, 1));
        양식.AddField("유니크키", 원소(로그, 2));
        return 양식;
    }

    public static FormData 상자뽑기로그양식(string[] 로그)
    {
        var 양식 = new FormData();
        공통필드(양식, new GDE_USER_Data(GDEItemKeys._USER__유저), 닉네임먼저: true);
        양식.AddField("사용전보석", 원소(로그, 0));
        // The gems now, after the draw has spent them.
        양식.AddField("사용후보석", new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).보석);
        양식.AddField("모집타입", 원소(로그, 1));
        양식.AddField("확률", 원소(로그, 2));
        양식.AddField("획득상자", 원소(로그, 3));
        return 양식;
    }

    /// <summary>"게임식별값", "닉네임", "언어"; the stone-box log puts the nickname first.</summary>
    private static void 공통필드(FormData 양식, GDE_USER_Data 유저, bool 닉네임먼저)
    {
        var 식별값 = Platform.IsAndroid ? 비었으면(유저.식별값) : 테스트모드;
        var 닉네임 = 비었으면(유저.닉네임);
        var 언어 = 비었으면(Platform.SystemLanguageName);
        if (닉네임먼저)
        {
            양식.AddField("닉네임", 닉네임);
            양식.AddField("언어", 언어);
            양식.AddField("게임식별값", 식별값);
        }
        else
        {
            양식.AddField("게임식별값", 식별값);
            양식.AddField("닉네임", 닉네임);
            양식.AddField("언어", 언어);
        }
    }

    /// <summary>
    /// "+level name" of the equipped item in a slot, or "없음" for an empty slot, a slot naming no inventory
    /// record, or an item the table does not hold.
    /// </summary>
    private static string 장비이름(string? 슬롯, bool 스톤)
    {
        if (string.IsNullOrEmpty(슬롯) || 슬롯 == 없음)
        {
            return 없음;
        }
        // Looked up before opening: opening a record of a key the inventory does not list would add it to the save.
        if (!GameDataStore.Current.ListKeys(GDE_INVEN_Data.SchemaName).Contains(슬롯))
        {
            return 없음;
        }
        var 장비 = new GDE_INVEN_Data(슬롯);
        var 번역 = 스톤 ? DB_STONE.매니저?.데이터(장비.키값)?.번역 : DB_ACC.매니저?.데이터(장비.키값)?.번역;
        if (번역 is null)
        {
            return 없음;
        }
        return string.Format(CultureInfo.InvariantCulture, "+{0} {1}", 장비.강화레벨, 한글(번역));
    }

    private static string 한글이름(string? 번역) => 번역 is null ? 없음 : 한글(번역);

    private static string 한글(string 번역키) => TranslationManager.매니저?.번역(번역키, true) ?? "";

    private static string 비었으면(string? 값) => string.IsNullOrEmpty(값) ? 빈값 : 값;

    /// <summary>The caller's element as it is ("{0}" leaves a text unchanged); a missing one is sent empty.</summary>
    private static string 원소(string[] 로그, int i) => i < 로그.Length ? 로그[i] ?? "" : "";
}
