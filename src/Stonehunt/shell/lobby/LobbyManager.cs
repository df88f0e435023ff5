using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The lobby, the game's first scene: the company logo, the device and data checks, the first choice of
/// language, the server-information page, consent to the terms and the hand-over to the cloud sign-in,
/// whose outcome comes back here as a message, the exit button or the touch-to-start prompt. A touch then
/// saves and loads the town. The start routine never waits for the player and nothing is retried: a
/// stopped start is left with the exit button (or the system).
/// </summary>
public sealed class LobbyManager : SceneSingleton<LobbyManager>
{
    public const string 씬이름 = "LOBBY";
    public const string 마을씬 = "MAIN";

    /// <summary>Lowest and highest Android API level the game runs on.</summary>
    public const int 최저API = 24;
    public const int 최고API = 30;

    public const string 이용약관경로 = "/terms";
    public const string 개인정보경로 = "/privacy";

    /// <summary>Setting: the terms-of-service page; unset, it lives on the maker's web server.</summary>
    public static string? 이용약관주소설정;

    /// <summary>Setting: the privacy-policy page; unset, it lives on the maker's web server.</summary>
    public static string? 개인정보주소설정;

    public static string 이용약관주소 => 이용약관주소설정 ?? UtilManager.웹서버 + 이용약관경로;
    public static string 개인정보주소 => 개인정보주소설정 ?? UtilManager.웹서버 + 개인정보경로;

    public static LobbyManager? 매니저;

    /// <summary>
    /// Set by the host when another running game holds the data folder: the lobby says so with the folder and
    /// the exit button, and opens, reads and writes nothing in it.
    /// </summary>
    public static string? 사용중인폴더;

    public GameObject 오브_회사로고 = null!;
    public TweenAlpha 트윈_회사로고알파 = null!;
    public GameObject 오브_하단메시지 = null!;
    public Label 라벨_메시지 = null!;
    public GameObject 오브_화면터치 = null!;
    public GameObject 오브_게임종료 = null!;
    public Label 라벨_게임종료 = null!;

    /// <summary>The reason of a start-up failure, above the exit button.</summary>
    public GameObject 오브_종료사유 = null!;
    public Label 라벨_종료사유 = null!;
    public GameObject 오브_이용약관팝업 = null!;
    public GameObject 오브_확인_활성 = null!;
    public GameObject 오브_확인_비활성 = null!;

    /// <summary>The two ticks of the consent pop-up: terms of service, privacy policy.</summary>
    public bool 이용약관체크;
    public bool 개인정보체크;

    /// <summary>The client record last opened by the lobby.</summary>
    public GDE_CLIENT_Data? 클라;

    /// <summary>How the wake-up's opening of the data store went.</summary>
    public StoreOpenResult? 데이터열기결과 { get; private set; }

    /// <summary>
    /// Why the game cannot start (master data, translation table, a data folder that takes no writes), shown
    /// above the exit button; null when nothing stops the start.
    /// </summary>
    public string? 시작실패사유 { get; private set; }

    /// <summary>
    /// Shown when the translation table itself is what broke, so it cannot come from the table. Both
    /// languages, since the language is not known either.
    /// </summary>
    public const string 번역표고장문구 =
        "게임의 텍스트 데이터가 손상되어 시작할 수 없습니다. 게임을 다시 설치해 주세요.\n" +
        "The game's text data is damaged, so the game cannot start. Please reinstall the game.";

    /// <summary>The exit button's text when the table cannot give one.</summary>
    public const string 기본종료문구 = "게임 종료 / Quit game";

    /// <summary>The start routine ended at one of its exits (or is still running when false).</summary>
    public bool 시작루틴끝 { get; private set; }

    protected override ref LobbyManager? Slot => ref 매니저;

    /// <summary>Forgets the lobby and the page settings (a new host runs this).</summary>
    public static void 초기화()
    {
        매니저 = null;
        사용중인폴더 = null;
        이용약관주소설정 = null;
        개인정보주소설정 = null;
    }

    protected override void Awake()
    {
        Platform.NeverSleep = true;
        Time.TargetFrameRate = 30;
        if (사용중인폴더 is null)
        {
            데이터열기결과 = 데이터열기();
        }
        else
        {
            // The texts need the master data's client record; the folder's save is the other game's.
            var 저장소 = new GameDataStore(사용중인폴더);
            GameDataStore.Current = 저장소;
            저장소.OpenMasterOnly(UtilManager.데이터베이스);
        }
        시작실패사유 = 시작점검(데이터열기결과);
        오브_게임종료.SetActive(데이터열기결과 is not { Success: true } || 시작실패사유 is not null);
        종료버튼글갱신();
        라벨_종료사유.Text = 시작실패사유 ?? "";
        오브_종료사유.SetActive(시작실패사유 is not null);
        오브_확인_활성.SetActive(false);
        오브_확인_비활성.SetActive(true);
    }

    /// <summary>
    /// What stops the start before it begins: a translation table that cannot be used, master data that
    /// did not open, a data folder where no save can be written. Null when the start can go on (a save
    /// that could not be read still starts, with the exit button beside the consent).
    /// </summary>
    private static string? 시작점검(StoreOpenResult? 열기)
    {
        if (TranslationManager.매니저 is { } 번역)
        {
            번역.번역정보읽기();
            if (TranslationManager.번역표오류 is not null)
            {
                return 번역표고장문구;
            }
        }
        if (사용중인폴더 is { } 폴더)
        {
            Log.Error("The game cannot start: another running game holds the data folder " + 폴더 + ".");
            return 시작문구("번역_로비_실행중") + "\n" + 폴더;
        }
        if (열기 is null || !GameDataStore.Current.IsOpen)
        {
            Log.Error("The game cannot start: the master data did not open (" + (열기?.Error ?? "unknown") + ").");
            return 시작문구("번역_로비_데이터손상");
        }
        var 쓰기 = GameDataStore.Current.CheckWritable(out var 오류);
        if (쓰기 == SaveFailure.None)
        {
            return null;
        }
        Log.Error("The game cannot start: no save can be written; " + (오류 ?? 쓰기.ToString()) + ".");
        var 키 = 쓰기 == SaveFailure.DiskFull ? "번역_로비_저장공간없음" : "번역_로비_저장불가";
        return 시작문구(키) + "\n" + GameDataStore.Current.DataFolder;
    }

    /// <summary>
    /// True when the lobby's texts are Korean: the stored language once the start has chosen one (or on a
    /// platform where the start never chooses), before that the system's, as the start would choose it.
    /// </summary>
    private static bool 한글화면()
    {
        if (GameDataStore.HasCurrent && GameDataStore.Current.IsOpen)
        {
            var 정보 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            if (정보.최초언어설정 || !Platform.IsAndroid)
            {
                return 정보.언어코드 == 1;
            }
        }
        return Platform.SystemLanguage == SystemLanguage.Korean;
    }

    private static string 시작문구(string 키) => TranslationManager.매니저?.언어별번역(키, 한글화면()) ?? "";

    /// <summary>
    /// The exit button speaks the screen's language: that of the reason when the start cannot go on, else
    /// that of the messages, filled again whenever the start may have changed it.
    /// </summary>
    private void 종료버튼글갱신()
    {
        const string 키 = "번역_로비_게임종료";
        var 글 = "";
        if (TranslationManager.번역표오류 is null)
        {
            글 = 시작실패사유 is not null ? 시작문구(키) : TranslationManager.매니저?.번역(키, false) ?? "";
        }
        라벨_게임종료.Text = 글.Length > 0 ? 글 : 기본종료문구;
    }

    protected override void Start() => StartCoroutine(시작루틴());

    /// <summary>
    /// The store of this host's data folder, made the records' store, opened on the master data. A store
    /// already set up for the same folder is reused (a test may have put it there).
    /// </summary>
    private static StoreOpenResult 데이터열기()
    {
        var 폴더 = Path.GetFullPath(Platform.DataFolder);
        GameDataStore 저장소;
        if (GameDataStore.HasCurrent && string.Equals(GameDataStore.Current.DataFolder, 폴더, StringComparison.Ordinal))
        {
            저장소 = GameDataStore.Current;
        }
        else
        {
            저장소 = new GameDataStore(폴더);
            GameDataStore.Current = 저장소;
        }
        var 결과 = 저장소.Open(UtilManager.데이터베이스, enciphered: true);
        if (!결과.Success)
        {
            Log.Warning("The data store did not open: " + (결과.Error ?? "unknown"));
        }
        return 결과;
    }

    // ---- the start routine ----

    private IEnumerator 시작루틴()
    {
        try
        {
            if (시작실패사유 is not null)
            {
                // Nothing of the start can run; the title, the reason and the exit button stay.
                오브_회사로고.SetActive(false);
                yield break;
            }
            yield return 로고();
            if (Platform.IsAndroid)
            {
                yield return 기기시작();
            }
            else
            {
                // Off a device there is no device check, page or sign-in: consent, then touch to start.
                데스크톱시작();
            }
        }
        finally
        {
            시작루틴끝 = true;
        }
    }

    private IEnumerator 로고()
    {
        오브_하단메시지.SetActive(false);
        오브_화면터치.SetActive(false);
        라벨_메시지.Text = "";
        오브_회사로고.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        트윈_회사로고알파.GameObject.SetActive(true);
        트윈_회사로고알파.PlayForward();
        yield return new WaitForSeconds(3f);
    }

    private IEnumerator 기기시작()
    {
        var api = UtilManager.안드버전체크();
        if (api < 최저API || api > 최고API)
        {
            상태메시지("번역_262");
            게임진행실패();
            yield break;
        }

        // The master data proves it is the game's own by its marker; a foreign one stops here, silently.
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        if (!string.Equals(클라.게임명, GDE_CLIENT_Data.데이터마커, StringComparison.Ordinal))
        {
            Log.Warning("The master data's marker is not this game's; the start stops.");
            yield break;
        }

        if (!클라.최초언어설정)
        {
            클라.언어코드 = Platform.SystemLanguage == SystemLanguage.Korean ? 1 : 2;
            클라.최초언어설정 = true;
        }
        클라.언어코드 = 클라.언어코드 == 1 ? 1 : 2;
        종료버튼글갱신();
        GameDataStore.Current.Save();
        yield return new WaitForSeconds(0.1f);

        상태메시지("번역_260");
        yield return new WaitForSeconds(0.5f);

        var 요청 = GameHttp.Get(UtilManager.서버주소);
        yield return 요청;

        // A page that cannot be read counts as no page at all: it can neither close the game nor prompt an update.
        var 서버 = VennicServer.매니저;
        if (서버 is null || !서버.정보저장(요청))
        {
            var 사유 = 요청.Answer is { IsError: true } 답 ? 답.Error : "the server-information page cannot be read";
            Log.Warning("Server-information page not read: " + 사유);
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            게임진행실패();
            서버문제표시(사유);
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_253"), VennicServer.알림시간);
            yield break;
        }
        서버데이터보관알림();

        var 목록 = 서버.게임정보리스트;
        if (!VennicServer.게임서버상태(목록))
        {
            상태메시지("번역_261");
            게임진행실패();
            yield break;
        }

        if (!VennicServer.게임버전체크(목록))
        {
            상태메시지("번역_249");
            yield return new WaitForSeconds(2f);
            Platform.OpenUrl(UtilManager.게임링크);
            yield break;
        }

        if (클라.이용약관)
        {
            로그인시작();
        }
        else
        {
            오브_이용약관팝업.SetActive(true);
        }
        yield return null;

        오브_회사로고.SetActive(false);
    }

    /// <summary>
    /// The reason the server could not be asked, in one line of the message strip (where "checking the server"
    /// stood): the game's own server that did not start, or the server's address and what went wrong.
    /// </summary>
    private void 서버문제표시(string 사유)
    {
        var 시작실패 = 사유.StartsWith(GameHttp.서버시작실패, StringComparison.Ordinal);
        var 키 = 시작실패 ? "번역_로비_서버시작실패" : "번역_로비_서버연결실패";
        var 내용 = 시작실패 ? 사유[GameHttp.서버시작실패.Length..] : UtilManager.웹서버 + ": " + 사유;
        오브_하단메시지.SetActive(true);
        라벨_메시지.Text = UtilManager.안전포맷(TranslationManager.매니저?.번역(키, false) ?? "", 내용);
    }

    /// <summary>The game's own server set a damaged database aside for a new one: said once, the save untouched.</summary>
    private static void 서버데이터보관알림()
    {
        if (GameHttp.서버데이터보관알림받기() is not { } 경로)
        {
            return;
        }
        Log.Warning("The local server's database was damaged; kept as " + 경로 + ", and a new one started.");
        var 글 = UtilManager.안전포맷(TranslationManager.매니저?.번역("번역_로비_서버데이터보관", false) ?? "", Path.GetFileName(경로));
        PopupManager.매니저?.알림팝업(글, 서버데이터보관알림시간);
    }

    /// <summary>How long the note of a kept-aside server database stays up, in seconds.</summary>
    public const float 서버데이터보관알림시간 = 8f;

    private void 데스크톱시작()
    {
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        if (클라.이용약관)
        {
            오브_회사로고.SetActive(false);
            터치대기();
        }
        else
        {
            오브_이용약관팝업.SetActive(true);
            오브_회사로고.SetActive(false);
        }
    }

    /// <summary>The sign-in runs as a routine of the lobby, so it ends with the lobby.</summary>
    private void 로그인시작()
    {
        if (GooglePlayGameManager.매니저 is not { } 클라우드)
        {
            Log.Error("No cloud sign-in service in the lobby.");
            게임진행실패();
            상태메시지("번역_240");
            return;
        }
        StartCoroutine(클라우드.구글플레이게임_초기화());
    }

    private void 터치대기()
    {
        상태메시지("번역_242");
        오브_화면터치.SetActive(true);
    }

    // ---- what the sign-in reports ----

    /// <summary>Shows the message strip with the translation of <paramref name="번역키값"/>.</summary>
    public void 상태메시지(string 번역키값)
    {
        if (!오브_하단메시지.ActiveSelf)
        {
            오브_하단메시지.SetActive(true);
        }
        라벨_메시지.Text = TranslationManager.매니저?.번역(번역키값, false) ?? "";
    }

    /// <summary>The start cannot go on: the exit button, which lies above every overlay, so it can always be pressed.</summary>
    public void 게임진행실패()
    {
        종료버튼글갱신();
        오브_게임종료.SetActive(true);
    }

    /// <summary>
    /// A sign-in with this save's account: true when the save has not yet received the account's cloud copy
    /// (it fetches it now), false when it is ready (touch to start).
    /// </summary>
    public void 게임상태체크완료(bool 최초실행)
    {
        if (최초실행)
        {
            StartCoroutine(최초실행게임데이터확인());
            return;
        }
        터치대기();
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
    }

    /// <summary>The save has just been bound to the account: fetch the account's cloud copy (or make the first one).</summary>
    public IEnumerator 최초실행게임데이터확인()
    {
        상태메시지("번역_241");
        yield return new WaitForSeconds(0.5f);
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return new WaitForSeconds(0.5f);
        if (GooglePlayGameManager.매니저 is { } 클라우드)
        {
            클라우드.저장된게임불러오기();
        }
        else
        {
            첫실행실패();
        }
    }

    /// <summary>The account's cloud copy could not be fetched or used: the message and the exit button.</summary>
    public void 첫실행실패()
    {
        상태메시지("번역_247");
        게임진행실패();
    }

    // ---- clicks ----

    public void 클릭_게임시작() => StartCoroutine(씬로딩());

    public IEnumerator 씬로딩()
    {
        // Hidden before anything else, so a second touch cannot start a second load.
        오브_화면터치.SetActive(false);
        상태메시지("번역_230");
        yield return null;
        UtilManager.게임저장();
        yield return new WaitForSeconds(1f);
        yield return Scenes.LoadSceneAsync(마을씬);
    }

    public void 클릭_게임종료() => Platform.Quit();

    public void 클릭_링크_이용약관() => Platform.OpenUrl(이용약관주소);

    public void 클릭_링크_개인정보() => Platform.OpenUrl(개인정보주소);

    public void 클릭_클릭_이용약관()
    {
        이용약관체크 = !이용약관체크;
        확인버튼갱신();
    }

    public void 클릭_클릭_개인정보()
    {
        개인정보체크 = !개인정보체크;
        확인버튼갱신();
    }

    private void 확인버튼갱신()
    {
        var 모두 = 이용약관체크 && 개인정보체크;
        오브_확인_활성.SetActive(모두);
        오브_확인_비활성.SetActive(!모두);
    }

    /// <summary>Both ticks set: consent is recorded (it reaches the file with the sign-in's save) and the sign-in starts.</summary>
    public void 클릭_모든약관동의()
    {
        if (!이용약관체크 || !개인정보체크)
        {
            return;
        }
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        클라.이용약관 = true;
        오브_이용약관팝업.SetActive(false);
        if (Platform.IsAndroid)
        {
            로그인시작();
        }
        else
        {
            터치대기();
        }
    }
}
