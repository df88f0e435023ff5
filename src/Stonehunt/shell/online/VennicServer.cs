using System.Collections;
using System.Globalization;
using System.Text.Json;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Client of the maker's server-information page, the switchboard of the running game: server open, the
/// client versions allowed, the cash shop, the event-log switches, snow in the town and adverts. Keeps the
/// page last read and answers questions about it; re-reads it at every town entry and before the shop opens.
/// </summary>
public sealed class VennicServer : PersistentSingleton<VennicServer>
{
    /// <summary>One entry of the page: a key and its value, both texts.</summary>
    [Serializable]
    public sealed class 게임서버정보
    {
        public string? 키;
        public string? 값;
    }

    public const string 키_게임버전 = "게임버전";
    public const string 키_게임서버상태 = "게임서버상태";
    public const string 키_캐시상점상태 = "캐시상점상태";
    public const string 키_로그_일반 = "로그_일반";
    public const string 키_로그_펫모집 = "로그_펫모집";
    public const string 키_로그_스톤강화 = "로그_스톤강화";
    public const string 키_로그_상자뽑기 = "로그_상자뽑기";
    public const string 키_날씨_눈 = "날씨_눈";
    public const string 키_광고_유니티 = "광고_유니티";

    /// <summary>How many versions older than this client the page may name and still let it play.</summary>
    public const int 버전허용폭 = 10;

    /// <summary>Shown long enough to stay up until the game has quit.</summary>
    public const float 종료알림시간 = 2_592_000f;

    public const float 알림시간 = 1.3f;
    public const float 상점닫힘알림시간 = 3f;

    /// <summary>This client's version number.</summary>
    public static int 클라버전 = 1013;

    /// <summary>Adverts are shown (the page's "광고_유니티").</summary>
    public static bool 유니티광고송출여부 = true;

    public static bool 일반로그저장여부;
    public static bool 펫모집로그저장여부;
    public static bool 상자뽑기로그저장여부;
    public static bool 스톤강화로그저장여부;

    /// <summary>Snow in the town (the page's "날씨_눈").</summary>
    public static bool 날씨눈여부;

    public static VennicServer? 인스턴스;

    /// <summary>The page last read (by the lobby, the shop check or the town re-read); replaced by each read.</summary>
    public 게임서버정보[] 게임정보리스트 = [];

    public static VennicServer? 매니저 => 인스턴스;

    /// <summary>The advert switch under the name the shop and reward screens use.</summary>
    public static bool 광고송출여부
    {
        get => 유니티광고송출여부;
        set => 유니티광고송출여부 = value;
    }

    protected override ref VennicServer? Slot => ref 인스턴스;

    /// <summary>Every switch back to how a fresh process starts (a new host runs this).</summary>
    public static void 초기화()
    {
        클라버전 = 1013;
        유니티광고송출여부 = true;
        일반로그저장여부 = false;
        펫모집로그저장여부 = false;
        상자뽑기로그저장여부 = false;
        스톤강화로그저장여부 = false;
        날씨눈여부 = false;
        인스턴스 = null;
    }

    internal static VennicServer 생성() => new GameObject(nameof(VennicServer)).AddComponent<VennicServer>();

    // ---- reading the page ----

    /// <summary>
    /// The entries of a page text in page order. False, with no entries, when the text is not a JSON array of
    /// flat objects with text members: such a page is treated as unreadable, like a failed request, so a
    /// broken page can neither close the game nor pass for an update prompt.
    /// </summary>
    public static bool 페이지읽기(string? 텍스트, out 게임서버정보[] 목록)
    {
        목록 = [];
        if (string.IsNullOrWhiteSpace(텍스트))
        {
            return false;
        }
        try
        {
            목록 = [.. JsonHelper.getJsonArray<게임서버정보>(텍스트)];
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Stores the answer of a page request in <see cref="게임정보리스트"/> (the lobby calls this with its own
    /// request's answer). False when the request failed or the page is unreadable; the list is then unchanged.
    /// </summary>
    public bool 정보저장(WebRequestOperation 요청)
    {
        ArgumentNullException.ThrowIfNull(요청);
        if (요청.Answer is not { IsError: false } 답 || !페이지읽기(답.Text, out var 목록))
        {
            return false;
        }
        게임정보리스트 = 목록;
        return true;
    }

    // ---- queries: the first entry with the key decides ----

    /// <summary>The game server is open ("게임서버상태"; false when missing). Also stores the four log switches.</summary>
    public static bool 게임서버상태(IReadOnlyList<게임서버정보>? 목록)
    {
        var 결과 = 논리값(찾기(목록, 키_게임서버상태));
        로그스위치갱신(목록);
        return 결과;
    }

    /// <summary>The cash shop is open ("캐시상점상태"; false when missing). Also stores the four log switches.</summary>
    public static bool 상점서버상태(IReadOnlyList<게임서버정보>? 목록)
    {
        var 결과 = 논리값(찾기(목록, 키_캐시상점상태));
        로그스위치갱신(목록);
        return 결과;
    }

    /// <summary>
    /// This client may play: the page's "게임버전" (the oldest version allowed; 0 when missing or not a whole
    /// number) lies from <see cref="클라버전"/> − 10 up to <see cref="클라버전"/>. Also stores the four log switches.
    /// </summary>
    public static bool 게임버전체크(IReadOnlyList<게임서버정보>? 목록)
    {
        long 서버버전 = 0;
        if (찾기(목록, 키_게임버전) is { } 항목
            && int.TryParse((항목.값 ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var 값))
        {
            서버버전 = 값;
        }
        var 차이 = 클라버전 - 서버버전;
        var 결과 = 차이 is >= 0 and <= 버전허용폭;
        로그스위치갱신(목록);
        return 결과;
    }

    public static bool 일반로그체크(IReadOnlyList<게임서버정보>? 목록) => 스위치(목록, 키_로그_일반, ref 일반로그저장여부);

    public static bool 펫모집로그체크(IReadOnlyList<게임서버정보>? 목록) => 스위치(목록, 키_로그_펫모집, ref 펫모집로그저장여부);

    public static bool 스톤강화로그체크(IReadOnlyList<게임서버정보>? 목록) => 스위치(목록, 키_로그_스톤강화, ref 스톤강화로그저장여부);

    public static bool 상자뽑기로그체크(IReadOnlyList<게임서버정보>? 목록) => 스위치(목록, 키_로그_상자뽑기, ref 상자뽑기로그저장여부);

    /// <summary>A found key stores its value in the flag; a missing one answers false and leaves the flag.</summary>
    private static bool 스위치(IReadOnlyList<게임서버정보>? 목록, string 키, ref bool 저장)
    {
        if (찾기(목록, 키) is not { } 항목)
        {
            return false;
        }
        저장 = 논리값(항목);
        return 저장;
    }

    private static void 로그스위치갱신(IReadOnlyList<게임서버정보>? 목록)
    {
        일반로그체크(목록);
        펫모집로그체크(목록);
        스톤강화로그체크(목록);
        상자뽑기로그체크(목록);
    }

    private static 게임서버정보? 찾기(IReadOnlyList<게임서버정보>? 목록, string 키)
    {
        if (목록 is null)
        {
            return null;
        }
        foreach (var 항목 in 목록)
        {
            if (항목 is not null && string.Equals(항목.키, 키, StringComparison.Ordinal))
            {
                return 항목;
            }
        }
        return null;
    }

    /// <summary>"True" or "False" in any letter case, blanks around allowed; any other text (or none) reads as false.</summary>
    private static bool 논리값(게임서버정보? 항목) => 항목?.값 is { } 값 && bool.TryParse(값, out var b) && b;

    // ---- routines ----

    /// <summary>At every town entry: re-reads the page for the weather, advert and log switches.</summary>
    public void 게임접속로그체크() => StartCoroutine(코루틴_게임로그저장체크());

    public IEnumerator 코루틴_게임로그저장체크()
    {
        var 요청 = GameHttp.Get(UtilManager.서버주소);
        yield return 요청;
        if (!정보저장(요청))
        {
            읽기실패알림(요청);
            yield break;
        }
        var 목록 = 게임정보리스트;
        // Every entry to the end: of repeated keys the last decides, and each true advert entry starts the service.
        foreach (var 항목 in 목록)
        {
            if (항목 is null)
            {
                continue;
            }
            if (항목.키 == 키_날씨_눈)
            {
                날씨눈여부 = 논리값(항목);
            }
            else if (항목.키 == 키_광고_유니티)
            {
                유니티광고송출여부 = 논리값(항목);
                if (유니티광고송출여부)
                {
                    AdsGemManager.매니저?.광고초기화();
                }
            }
        }
        // A switch once on stays on here; only the status queries and the logs' own checks turn it off.
        if (!일반로그저장여부)
        {
            일반로그체크(목록);
        }
        if (!펫모집로그저장여부)
        {
            펫모집로그체크(목록);
        }
        if (!스톤강화로그저장여부)
        {
            스톤강화로그체크(목록);
        }
        if (!상자뽑기로그저장여부)
        {
            상자뽑기로그체크(목록);
        }
    }

    /// <summary>
    /// The check before the shop opens; the shop runs it as a routine of its own manager after opening the
    /// transparent loading overlay.
    /// </summary>
    public IEnumerator 상점서버정보확인()
    {
        var 요청 = GameHttp.Get(UtilManager.서버주소);
        yield return 요청;
        if (!정보저장(요청))
        {
            읽기실패알림(요청);
            yield break;
        }
        var 목록 = 게임정보리스트;
        if (!게임버전체크(목록))
        {
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_249"), 종료알림시간);
            yield return new WaitForSeconds(2f);
            Platform.OpenUrl(UtilManager.게임링크);
            yield return null;
            Platform.Quit();
            Time.TimeScale = 0f;
            yield break;
        }
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
        if (상점서버상태(목록))
        {
            ShopManager.매니저?.체크완료상점팝업열기();
        }
        else
        {
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_252"), 상점닫힘알림시간);
        }
    }

    /// <summary>
    /// What every reader of the page does when it cannot be read: the transparent overlay goes, notice
    /// "번역_253" shows for 1.3 seconds, and nothing is retried.
    /// </summary>
    internal static void 읽기실패알림(WebRequestOperation 요청)
    {
        var 까닭 = 요청.Answer is { IsError: true } 답 ? 답.Error : "the page is not a list of key and value texts";
        Log.Warning("Server-information page not read: " + 까닭);
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
        PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_253"), 알림시간);
    }
}
