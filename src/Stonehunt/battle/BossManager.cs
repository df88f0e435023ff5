using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The boss selection screen of the town: the world bosses and the field bosses, each list with its own
/// selection and detail (picture, name, loot marks, tries or countdown) and its entry button. A world boss is
/// entered with a level, a daily try and only in the server hours 12 and 20; a field boss with a level and
/// once its cooldown has run out, and entering starts the cooldown again.
/// </summary>
public sealed class BossManager : SceneSingleton<BossManager>
{
    public sealed class 월드보스정보
    {
        public List<GameObject> 프리펩 = [];
        public List<WbInfo> 정보 = [];
    }

    public sealed class 필드보스정보
    {
        public List<GameObject> 프리펩 = [];
        public List<FbInfo> 정보 = [];
    }

    public const string 월보템플릿 = "Prefabs/ITEMLIST_WBLIST";
    public const string 필보템플릿 = "Prefabs/ITEMLIST_FBLIST";
    public const float 행간격 = 105f;
    public const float 알림시간 = 1.3f;
    public const int 입장미션 = 3;
    public const int 입장퀘스트 = 18;
    public const string 일일도전횟수 = "2";

    public 월드보스정보 월보정보 = new();
    public 필드보스정보 필보정보 = new();
    public GameObject?[] 오브_필보전리품 = new GameObject?[5];
    public GameObject?[] 오브_월보전리품 = new GameObject?[7];
    public GameObject? 오브_필보패널;
    public GameObject? 오브_월보패널;
    public Sprite? 스프_월보이미지;
    public Label? 라벨_월보이름;
    public Label? 라벨_월보도전가능수;
    public Sprite? 스프_필보이미지;
    public Label? 라벨_필보이름;
    public Label? 라벨_필보시간;
    public GameObject? 오브_필보입장막기;
    public string 필보저장키값 = "";
    public string 월보저장키값 = "";
    public GDE_USER_Data? 유저;

    public static BossManager? 매니저;

    protected override ref BossManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>The screen's window (shown by the town button).</summary>
    public GameObject? 오브_창;

    /// <summary>A server-time request is out (input blocked; a second entry is ignored).</summary>
    public bool 서버요청중 { get; private set; }

    /// <summary>A boss scene is being loaded; nothing else may start.</summary>
    public bool 입장중 { get; private set; }

    private Coroutine? _타이머;
    private readonly HashSet<string> _읽기실패기록 = new(StringComparer.Ordinal);

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    private static void 알림(string 키) => PopupManager.매니저?.알림팝업(번역(키), 알림시간);

    // ---- the town button ------------------------------------------------------------------------------------

    public static void 메뉴등록() => TownMenu.추가(new("보스", "번역_보스_메뉴", "boss_6_idle", TownMenu.자리.하단, 25, 층 =>
    {
        var m = BossView.만들기(층);
        return m.창열기;
    }));

    public void 창열기() => 오브_창?.SetActive(true);

    public void 클릭_창닫기()
    {
        if (서버요청중 || 입장중) return;
        오브_창?.SetActive(false);
    }

    // ---- lists ---------------------------------------------------------------------------------------------

    public void 프리펩설정()
    {
        StopCoroutine(_타이머);
        _타이머 = StartCoroutine(타이머_필보남은시간());
        월보_프리펩생성();
        필보_프리펩생성();
    }

    public void 월보_프리펩생성()
    {
        목록비우기(월보정보.프리펩);
        월보정보 = new 월드보스정보();
        float y = 0f;
        foreach (var 행 in DB_MON_WB.매니저?.암호데이터 ?? [])
        {
            var go = 행만들기(월보템플릿, 오브_월보패널, 행.key, y);
            if (go?.GetComponent<WbInfo>() is not { } info) continue;
            월보정보.프리펩.Add(go);
            월보정보.정보.Add(info);
            y -= 행간격;
        }
        월보_정보모두업데이트();
        월드보스_도전가능횟수();
        if (월보정보.정보.Count > 0) 월보정보.정보[0].클릭_상세정보();
    }

    public void 필보_프리펩생성()
    {
        목록비우기(필보정보.프리펩);
        필보정보 = new 필드보스정보();
        float y = 0f;
        foreach (var 행 in DB_MON_FB.매니저?.암호데이터 ?? [])
        {
            var go = 행만들기(필보템플릿, 오브_필보패널, 행.key, y);
            if (go?.GetComponent<FbInfo>() is not { } info) continue;
            필보정보.프리펩.Add(go);
            필보정보.정보.Add(info);
            y -= 행간격;
        }
        필보_정보모두업데이트();
        if (필보정보.정보.Count > 0) 필보정보.정보[0].클릭_상세정보();
    }

    private static void 목록비우기(List<GameObject> 목록)
    {
        foreach (var go in 목록) Destroy(go);
    }

    private static GameObject? 행만들기(string 템플릿, GameObject? 부모, string 키, float y)
    {
        if (!Resources.HasTemplate(템플릿)) return null;
        var go = Resources.Instantiate(템플릿, 부모);
        go.Name = 키;
        go.LocalPosition = new Vector3(0f, y, 0f);
        go.LocalRotation = Vector3.Zero;
        go.LocalScale = Vector3.One;
        return go;
    }

    public void 월보_정보모두업데이트()
    {
        foreach (var i in 월보정보.정보) i.정보업데이트();
    }

    public void 필보_정보모두업데이트()
    {
        foreach (var i in 필보정보.정보) i.정보업데이트();
    }

    public void 월보_선택테두리_보이기(string 키값)
    {
        foreach (var i in 월보정보.정보)
        {
            if (i.GameObject.Name == 키값) i.선택테두리_보이기();
            else i.선택테두리_숨김();
        }
    }

    public void 필보_선택테두리_보이기(string 키값)
    {
        foreach (var i in 필보정보.정보)
        {
            if (i.GameObject.Name == 키값) i.선택테두리_보이기();
            else i.선택테두리_숨김();
        }
    }

    public void 월보_선택테두리_모두숨김()
    {
        foreach (var i in 월보정보.정보) i.선택테두리_숨김();
    }

    public void 필보_선택테두리_모두숨김()
    {
        foreach (var i in 필보정보.정보) i.선택테두리_숨김();
    }

    public void 월보_정보업데이트(string 키값) => 월보정보.정보.FirstOrDefault(i => i.GameObject.Name == 키값)?.정보업데이트();

    public void 필보_정보업데이트(string 키값) => 필보정보.정보.FirstOrDefault(i => i.GameObject.Name == 키값)?.정보업데이트();

    // ---- selection -----------------------------------------------------------------------------------------

    public void 월보상세정보(string 키값)
    {
        월보저장키값 = 키값;
        월보_선택테두리_보이기(키값);
        var 행 = DB_MON_WB.매니저?.데이터(키값);
        if (스프_월보이미지 is not null) 스프_월보이미지.SpriteName = 행?.전신이미지 ?? "empty";
        if (라벨_월보이름 is not null) 라벨_월보이름.Text = 행 is null ? "" : 번역(행.번역);
        월보전리품체크();
    }

    public void 필보상세정보(string 키값)
    {
        오브_필보입장막기?.SetActive(true);
        필보저장키값 = 키값;
        필보_선택테두리_보이기(키값);
        var 행 = DB_MON_FB.매니저?.데이터(키값);
        if (스프_필보이미지 is not null) 스프_필보이미지.SpriteName = 행?.전신이미지 ?? "empty";
        if (라벨_필보이름 is not null) 라벨_필보이름.Text = 행 is null ? "" : 번역(행.번역);
        필보전리품체크();
    }

    /// <summary>A mark is shown for each reward the selected boss never gives (its maximum is 0 or below).</summary>
    public void 월보전리품체크()
    {
        var 행 = DB_MON_WB.매니저?.데이터(월보저장키값);
        if (행 is null) return;
        int[] 최대 = [행.최대신상, 행.최대전상, 행.최대영상, 행.최대희상, 행.최대펫상, 행.최대장강, 행.최대스강];
        for (int i = 0; i < 최대.Length; i++) 오브_월보전리품[i]?.SetActive(최대[i] <= 0);
    }

    public void 필보전리품체크()
    {
        var 행 = DB_MON_FB.매니저?.데이터(필보저장키값);
        if (행 is null) return;
        int[] 최대 = [행.최대전상, 행.최대영상, 행.최대희상, 행.최대고상, 행.최대장강];
        for (int i = 0; i < 최대.Length; i++) 오브_필보전리품[i]?.SetActive(최대[i] <= 0);
    }

    // ---- tries ---------------------------------------------------------------------------------------------

    public void 월드보스_도전가능횟수()
    {
        var u = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (라벨_월보도전가능수 is not null) 라벨_월보도전가능수.Text = 번역("번역_237") + ": " + (u.보스입장권 ?? "");
    }

    /// <summary>The daily reset: two tries whatever was left, saved at once.</summary>
    public void 월드보스도전횟수_초기화()
    {
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        유저.보스입장권 = 일일도전횟수;
        UtilManager.게임저장();
        월드보스_도전가능횟수();
    }

    // ---- countdown -----------------------------------------------------------------------------------------

    /// <summary>
    /// The selected field boss's seconds left: the timer service's countdown, or the record's own count while
    /// the service is not running. Null when the text is no whole number (logged once per boss).
    /// </summary>
    public int? 필보남은초(string 키값)
    {
        string? 글 = TimeManager.매니저 is { } t ? t.필보시간(키값) : new GDE_MON_FB_Data(키값).남은시간;
        if (int.TryParse((글 ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int 초))
        {
            _읽기실패기록.Remove(키값);
            return 초;
        }
        if (_읽기실패기록.Add(키값)) Log.Warning("boss: the cooldown of '" + 키값 + "' reads '" + (글 ?? "") + "'; its entry stays closed");
        return null;
    }

    public IEnumerator 타이머_필보남은시간()
    {
        var 대기 = new WaitForSeconds(1f);
        yield return 대기;
        while (true)
        {
            if (오브_필보입장막기 is { ActiveSelf: true } 막기) 막기.SetActive(false);
            if (string.IsNullOrEmpty(필보저장키값))
            {
                if (라벨_필보시간 is not null) 라벨_필보시간.Text = 번역("번역_143");
            }
            else if (라벨_필보시간 is not null)
            {
                int? s = 필보남은초(필보저장키값);
                라벨_필보시간.Text = s is null ? "--:--" : s <= 0 ? 번역("번역_140") : UtilManager.필보남은시간(s.Value);
            }
            yield return 대기;
        }
    }

    // ---- world-boss entry ----------------------------------------------------------------------------------

    /// <summary>Level, then tries, then the server's hour; the try is spent only when all of them pass.</summary>
    public void 클릭_월드보스입장()
    {
        if (서버요청중 || 입장중) return;
        if (string.IsNullOrEmpty(월보저장키값)) return;
        string 키 = 월보저장키값;
        if (!월보조건(키)) return;

        // The reply enters the boss chosen now; the screen is blocked until it comes.
        서버요청중 = true;
        PopupManager.매니저?.투명로딩팝업_열기();
        var 클라 = NanooManager.매니저?.플러그인 ?? BackendClient.인스턴스;
        클라.ServerTime().받기(this, 답 => 서버시간결과(답, 키));
    }

    private bool 월보조건(string 키)
    {
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var 행 = DB_MON_WB.매니저?.데이터(키);
        if (행 is null) return false;
        if (NumberText.Int32(유저.레벨, 0) < 행.레벨제한)
        {
            알림("번역_234");
            return false;
        }
        if (NumberText.Int32(유저.보스입장권, 0) <= 0)
        {
            알림("번역_238");
            return false;
        }
        return true;
    }

    /// <summary>The server's date and time, read culture-invariantly; null when the text is not one.</summary>
    public static DateTime? 서버시각(string? 글)
    {
        if (string.IsNullOrWhiteSpace(글)) return null;
        return DateTime.TryParse(글.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var t) ? t : null;
    }

    /// <summary>Entry is open through the server hours 12 and 20.</summary>
    public static bool 입장시간(DateTime t) => t.Hour is 12 or 20;

    public void 서버시간결과(BackendReply 답, string 키)
    {
        서버요청중 = false;
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
        if (!답.성공 || 서버시각(답.텍스트("date")) is not { } 시각)
        {
            알림("번역_235");
            return;
        }
        if (!입장시간(시각))
        {
            알림("번역_236");
            return;
        }
        // The level and the tries may have changed while the request was out.
        if (!월보조건(키)) return;
        MissionCheckManager.매니저?.미션증가(입장미션, 1);
        UtilManager.월드보스키값 = 키;
        유저!.보스입장권 = NumberText.ToText(NumberText.Int32(유저.보스입장권, 0) - 1);
        월드보스_도전가능횟수();
        입장중 = true;
        StartCoroutine(월드보스_씬로딩());
    }

    // ---- field-boss entry ----------------------------------------------------------------------------------

    public void 클릭_필드보스입장()
    {
        if (서버요청중 || 입장중) return;
        if (string.IsNullOrEmpty(필보저장키값)) return;
        var 행 = DB_MON_FB.매니저?.데이터(필보저장키값);
        if (행 is null) return;
        var u = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (NumberText.Int32(u.레벨, 0) < 행.레벨제한)
        {
            알림("번역_234");
            return;
        }
        if (필보남은초(필보저장키값) is not { } 남은 || 남은 > 0) return;
        MissionCheckManager.매니저?.미션증가(입장미션, 1);
        UtilManager.필드보스키값 = 필보저장키값;
        TutorialManager.매니저?.퀘스트상태체크(입장퀘스트);
        new GDE_MON_FB_Data(필보저장키값).남은시간 = NumberText.ToText(행.갱신시간);
        TimeManager.매니저?.필보시간_모두갱신();
        입장중 = true;
        StartCoroutine(필드보스_씬로딩());
    }

    public IEnumerator 월드보스_씬로딩() => 씬로딩(Ctrl_WB_Manager.지역코드, Ctrl_WB_Manager.씬이름);

    public IEnumerator 필드보스_씬로딩() => 씬로딩(Ctrl_FB_Manager.지역코드, Ctrl_FB_Manager.씬이름);

    private static IEnumerator 씬로딩(int 지역, string 씬)
    {
        SoundManager.매니저?.배경음중지();
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return null;
        UtilManager.게임저장();
        UtilManager.사냥터지역 = 지역;
        yield return new WaitForSeconds(1f);
        yield return Scenes.LoadSceneAsync(씬);
    }
}

/// <summary>One row of the world-boss list; its object's name is the row key.</summary>
public sealed class WbInfo : Component
{
    public GameObject? 오브_선택;
    public Label? 단계입장제한;
    public DB_MON_WB.정보? 월드보스;

    public void 정보업데이트()
    {
        월드보스 = DB_MON_WB.매니저?.데이터(GameObject.Name);
        if (단계입장제한 is null) return;
        단계입장제한.Text = 월드보스 is null ? "" : BossView.단계글(월드보스.단계, 월드보스.레벨제한);
    }

    public void 선택테두리_보이기() => 오브_선택?.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택?.SetActive(false);

    public void 클릭_상세정보() => BossManager.매니저?.월보상세정보(GameObject.Name);
}

/// <summary>One row of the field-boss list; its object's name is the row key.</summary>
public sealed class FbInfo : Component
{
    public GameObject? 오브_선택;
    public Label? 단계입장제한;
    public DB_MON_FB.정보? 필드보스;

    public void 정보업데이트()
    {
        필드보스 = DB_MON_FB.매니저?.데이터(GameObject.Name);
        if (단계입장제한 is null) return;
        단계입장제한.Text = 필드보스 is null ? "" : BossView.단계글(필드보스.단계, 필드보스.레벨제한);
    }

    public void 선택테두리_보이기() => 오브_선택?.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택?.SetActive(false);

    public void 클릭_상세정보() => BossManager.매니저?.필보상세정보(GameObject.Name);
}
