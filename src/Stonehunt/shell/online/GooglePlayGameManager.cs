using System.Collections;
using System.Globalization;
using System.Text;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Sign-in and the cloud copy of the save. The first sign-in binds the save to the account and then fetches
/// the account's cloud copy, or makes the save the account's first copy; a save of another account blocks
/// the start. Uploads push the save file byte for byte: silently after grants, with a notice from the
/// options screen, or before quitting. Nothing is ever merged.
/// <para>A save stays marked first-run (<c>최초실행</c>) until the account's copy has really arrived, or the
/// first upload has been committed, so a start that failed or was cut short in between fetches it again
/// instead of later pushing a nearly empty save over the account's real copy.</para>
/// </summary>
public sealed class GooglePlayGameManager : PersistentSingleton<GooglePlayGameManager>
{
    public const string 설명머리 = "KEP_";
    public const string 선택창제목 = "Select Saved Game";
    public const float 결과알림시간 = 3f;
    public const float 실패알림시간 = 1.3f;

    /// <summary>How long the first copy waits for its upload before the start goes on.</summary>
    public const float 첫사본대기시간 = 4f;

    /// <summary>Longest nickname kept from the service's display name.</summary>
    public const int 닉네임최대길이 = 64;

    /// <summary>Setting: the service's own debug log. Off, so account data never reaches the device log.</summary>
    public static bool 디버그로그;

    public static GooglePlayGameManager? 인스턴스;

    public static GooglePlayGameManager? 매니저 => 인스턴스;

    /// <summary>Show a result notice when the running upload ends.</summary>
    public bool 메시지출력여부;

    /// <summary>Quit when the running upload ends.</summary>
    public bool 클라우드저장후종료;

    public GDE_USER_Data? 유저정보;
    public GDE_CLIENT_Data? 클라정보;

    protected override ref GooglePlayGameManager? Slot => ref 인스턴스;

    private static ICloudSaveService 서비스 => CloudSaves.Service;

    public static void 초기화()
    {
        인스턴스 = null;
        디버그로그 = false;
    }

    private static void 기록(string 메시지)
    {
        if (디버그로그)
        {
            Log.Info("Cloud: " + 메시지);
        }
    }

    // ---- sign-in ----

    /// <summary>The sign-in routine; the lobby runs it as a routine of its own.</summary>
    public IEnumerator 구글플레이게임_초기화()
    {
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return null;
        서비스초기화();
        yield return new WaitForSeconds(1f);
        yield return 로그인체크();
    }

    public void 서비스초기화()
    {
        서비스.Configure(savedGames: true, debugLog: 디버그로그);
        서비스.Activate();
    }

    /// <summary>Opens the user record and asks the service to sign the player in; the answer goes to <see cref="로그인결과"/>.</summary>
    public IEnumerator 로그인체크()
    {
        유저정보 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var 인증 = 서비스.AuthenticateAsync();
        yield return 인증;
        로그인결과(인증.IsCompletedSuccessfully && 인증.Result);
    }

    /// <summary>The service's answer to the sign-in.</summary>
    public void 로그인결과(bool 성공)
    {
        var 로비 = LobbyManager.매니저;
        if (!성공)
        {
            기록("sign-in failed");
            로비?.게임진행실패();
            로비?.상태메시지("번역_240");
            return;
        }
        유저정보 ??= new GDE_USER_Data(GDEItemKeys._USER__유저);
        유저정보.닉네임 = 닉네임(서비스.DisplayName);
        var 식별값 = 서비스.PlayerId;
        if (string.IsNullOrEmpty(유저정보.식별값))
        {
            유저정보.식별값 = 식별값;
            로비?.게임상태체크완료(true);
        }
        else if (string.Equals(유저정보.식별값, 식별값, StringComparison.Ordinal))
        {
            // Bound earlier, but the account's copy never arrived: fetch it now rather than play on an empty save.
            클라정보 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            로비?.게임상태체크완료(클라정보.최초실행);
        }
        else
        {
            로비?.게임진행실패();
            로비?.상태메시지("번역_239");
        }
        GameDataStore.Current.Save();
    }

    /// <summary>
    /// The display name as a nickname: outside text, so control characters are dropped and the length is
    /// bounded. It is stored as it is otherwise; whoever shows it escapes it as outside text.
    /// </summary>
    public static string 닉네임(string? 표시이름)
    {
        if (string.IsNullOrEmpty(표시이름))
        {
            return "";
        }
        var sb = new StringBuilder(Math.Min(표시이름.Length, 닉네임최대길이));
        var 글자수 = 0;
        foreach (var r in 표시이름.Trim().EnumerateRunes())
        {
            if (Rune.IsControl(r) || Rune.GetUnicodeCategory(r) == UnicodeCategory.Format)
            {
                continue;
            }
            if (글자수 == 닉네임최대길이)
            {
                break;
            }
            sb.Append(r.ToString());
            글자수++;
        }
        return sb.ToString();
    }

    // ---- the first-run download ----

    /// <summary>Fetches the account's cloud copy for a save just bound to it (the lobby asks, 1 s after binding).</summary>
    public void 저장된게임불러오기() => StartCoroutine(코루틴_저장된게임불러오기());

    private IEnumerator 코루틴_저장된게임불러오기()
    {
        var 열기 = 서비스.OpenAsync(UtilManager.데이터베이스, CloudDataSource.ReadCacheOrNetwork, CloudConflictRule.KeepEarlier);
        yield return 열기;
        if (!열기.IsCompletedSuccessfully || 열기.Result is not { Status: CloudStatus.Success, Game: { } 게임 })
        {
            첫실행실패("the saved game did not open (" + (열기.IsCompletedSuccessfully ? 열기.Result.Status : CloudStatus.NetworkError) + ")");
            yield break;
        }
        var 읽기 = 서비스.ReadAsync(게임);
        yield return 읽기;
        if (!읽기.IsCompletedSuccessfully || 읽기.Result.Status != CloudStatus.Success)
        {
            첫실행실패("the saved game could not be read (" + (읽기.IsCompletedSuccessfully ? 읽기.Result.Status : CloudStatus.NetworkError) + ")");
            yield break;
        }
        var 데이터 = 읽기.Result.Data;
        if (데이터.Length > 0)
        {
            StartCoroutine(데이터로컬저장(데이터, true));
        }
        else
        {
            // No copy yet: this save becomes the first. It stays first-run until that upload is committed.
            클라정보 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            StartCoroutine(최초실행게임강제저장());
        }
    }

    /// <summary>The save stays first-run, so the next start tries again; this one stops with a message and the exit button.</summary>
    private static void 첫실행실패(string 까닭)
    {
        Log.Warning("First cloud download: " + 까닭 + "; the save stays marked first-run.");
        if (LobbyManager.매니저 is { } 로비)
        {
            로비.첫실행실패();
        }
    }

    /// <summary>Makes the local save the account's first cloud copy; the start goes on after a fixed wait.</summary>
    public IEnumerator 최초실행게임강제저장()
    {
        // The file as the sign-in saved it; the two flags as the last upload left them.
        OpenSavedGame();
        yield return new WaitForSeconds(첫사본대기시간);
        LobbyManager.매니저?.게임상태체크완료(false);
    }

    /// <summary>
    /// Replaces the local save with downloaded bytes. The bytes must be a save this game opens; they are
    /// written beside the save and renamed over it in one step, so a stop at any moment leaves either the old
    /// save or the new one. Bytes that do not open change nothing and are reported.
    /// </summary>
    public IEnumerator 데이터로컬저장(byte[] 데이터, bool 강제복원)
    {
        ArgumentNullException.ThrowIfNull(데이터);
        var 저장소 = GameDataStore.Current;
        if (강제복원)
        {
            if (!저장소.ReplaceSave(데이터))
            {
                첫실행실패("the downloaded copy is not a save this game can open; the local save is kept");
                yield break;
            }
            yield return new WaitForSeconds(3f);
            var 열림 = 저장소.Open(UtilManager.데이터베이스, enciphered: true);
            if (!열림.Success)
            {
                첫실행실패("the store did not open on the downloaded copy: " + 열림.Error);
                yield break;
            }
            yield return new WaitForSeconds(1f);
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            yield return null;
            클라정보 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            클라정보.최초실행 = false;
            yield return new WaitForSeconds(0.1f);
            LobbyManager.매니저?.게임상태체크완료(false);
            yield break;
        }

        PopupManager.매니저?.투명로딩팝업_열기();
        yield return new WaitForSeconds(0.1f);
        if (!저장소.ReplaceSave(데이터))
        {
            Log.Warning("Cloud restore: the copy is not a save this game can open; the local save is kept.");
            복원실패();
            yield break;
        }
        yield return new WaitForSeconds(3f);
        var 다시열림 = 저장소.Open(UtilManager.데이터베이스, enciphered: true);
        if (!다시열림.Success)
        {
            Log.Warning("Cloud restore: the store did not open on the copy: " + 다시열림.Error);
            복원실패();
            yield break;
        }
        yield return new WaitForSeconds(1f);
        클라정보 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        클라정보.불시저 = UtilManager.고정_불러오기시간;
        yield return new WaitForSeconds(0.2f);
        저장소.Save();
        yield return new WaitForSeconds(1f);
        PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_248"), 실패알림시간);
        yield return Scenes.LoadSceneAsync(LobbyManager.마을씬);
    }

    // ---- uploads ----

    /// <summary>Pushes the save to the cloud on the device; does nothing elsewhere (quitting included).</summary>
    public void 클라우드게임저장(bool _메시지출력여부, bool 게임종료여부)
    {
        if (!Platform.IsAndroid)
        {
            return;
        }
        StartCoroutine(클라우드_게임저장(_메시지출력여부, 게임종료여부));
    }

    public IEnumerator 클라우드_게임저장(bool _메시지출력여부, bool _게임종료여부)
    {
        메시지출력여부 = _메시지출력여부;
        클라우드저장후종료 = _게임종료여부;
        GameDataStore.Current.Save();
        yield return new WaitForSeconds(1f);
        OpenSavedGame();
    }

    /// <summary>Opens the saved game for an upload; the longest played time settles a conflict.</summary>
    public void OpenSavedGame() => StartCoroutine(코루틴_열기());

    private IEnumerator 코루틴_열기()
    {
        var 열기 = 서비스.OpenAsync(UtilManager.데이터베이스, CloudDataSource.ReadCacheOrNetwork, CloudConflictRule.LongestPlaytime);
        yield return 열기;
        var 결과 = 열기.IsCompletedSuccessfully ? 열기.Result : new CloudOpenResult(CloudStatus.NetworkError, null);
        OnSavedGameOpenedToSave(결과.Status, 결과.Game);
    }

    public void OnSavedGameOpenedToSave(CloudStatus 상태, CloudSavedGame? 게임)
    {
        if (상태 != CloudStatus.Success || 게임 is null)
        {
            // Ended like a failed write, so whoever opened the loading overlay gets the screen back.
            Log.Warning("Cloud: no copy written; the saved game did not open (" + 상태 + ")");
            업로드끝(성공: false, 종료허용: false);
            return;
        }
        var 바이트 = GameDataStore.Current.ReadSaveBytes() ?? [];
        SaveGame(게임, 바이트, Platform.Now.TimeOfDay);
    }

    /// <summary>Commits the bytes; the played time is the time of day, the description "KEP_" and the local date and time.</summary>
    public void SaveGame(CloudSavedGame 게임, byte[] 바이트, TimeSpan 플레이시간)
    {
        ArgumentNullException.ThrowIfNull(게임);
        if (바이트 is null || 바이트.Length == 0)
        {
            기록("no save file to upload");
            OnSavedGameWritten(CloudStatus.Failed, 게임);
            return;
        }
        var 설명 = 설명머리 + Platform.Now.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(코루틴_쓰기(게임, 바이트, 플레이시간, 설명));
    }

    private IEnumerator 코루틴_쓰기(CloudSavedGame 게임, byte[] 바이트, TimeSpan 플레이시간, string 설명)
    {
        var 쓰기 = 서비스.CommitAsync(게임, 바이트, 플레이시간, 설명);
        yield return 쓰기;
        OnSavedGameWritten(쓰기.IsCompletedSuccessfully ? 쓰기.Result : CloudStatus.NetworkError, 게임);
    }

    public void OnSavedGameWritten(CloudStatus 상태, CloudSavedGame? 게임)
    {
        기록("upload " + 상태);
        var 성공 = 상태 == CloudStatus.Success;
        if (!성공)
        {
            Log.Warning("Cloud: no copy written (" + 상태 + ")");
        }
        if (성공)
        {
            // The account now holds this save: it is no longer waiting for a first copy.
            클라정보 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            if (클라정보.최초실행)
            {
                클라정보.최초실행 = false;
            }
        }
        업로드끝(성공, 종료허용: true);
    }

    private void 업로드끝(bool 성공, bool 종료허용)
    {
        if (메시지출력여부)
        {
            PopupManager.매니저?.알림팝업(TranslationKey.번역(성공 ? "번역_245" : "번역_246"), 결과알림시간);
        }
        if (클라우드저장후종료 && 종료허용)
        {
            Platform.Quit();
        }
        else
        {
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
        }
        메시지출력여부 = false;
        클라우드저장후종료 = false;
    }

    // ---- manual restore (no control offers it yet) ----

    public void ShowSelectUI() => StartCoroutine(코루틴_선택());

    private IEnumerator 코루틴_선택()
    {
        var 선택 = 서비스.ShowSelectUIAsync(선택창제목, 1, allowCreate: false, allowDelete: false);
        yield return 선택;
        var 결과 = 선택.IsCompletedSuccessfully ? 선택.Result : new CloudSelectResult(false, null);
        OnSavedGameSelected(결과.Selected, 결과.Game);
    }

    public void OnSavedGameSelected(bool 선택됨, CloudSavedGame? 게임)
    {
        _ = 게임;
        if (!선택됨)
        {
            return;
        }
        PopupManager.매니저?.투명로딩팝업_열기();
        RestoreData();
    }

    public void RestoreData() => StartCoroutine(코루틴_복원());

    private IEnumerator 코루틴_복원()
    {
        var 열기 = 서비스.OpenAsync(UtilManager.데이터베이스, CloudDataSource.ReadCacheOrNetwork, CloudConflictRule.KeepEarlier);
        yield return 열기;
        if (!열기.IsCompletedSuccessfully || 열기.Result is not { Status: CloudStatus.Success, Game: { } 게임 })
        {
            복원실패();
            yield break;
        }
        var 읽기 = 서비스.ReadAsync(게임);
        yield return 읽기;
        if (!읽기.IsCompletedSuccessfully || 읽기.Result is not { Status: CloudStatus.Success, Data.Length: > 0 } 읽음)
        {
            복원실패();
            yield break;
        }
        yield return 데이터로컬저장(읽음.Data, false);
    }

    private static void 복원실패()
    {
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
        PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_247"), 실패알림시간);
    }
}
