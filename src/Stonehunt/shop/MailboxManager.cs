using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's mailbox. The postbox lives at the backend: the pop-up reloads it whenever it opens and after every
/// claim, and a claim grants what the service says it used, never what the row showed. A failed call closes the
/// pop-up without a word; a reply the game cannot read is another matter and says so, since mail may be at stake.
/// </summary>
public sealed class MailboxManager : SceneSingleton<MailboxManager>
{
    public const string 템플릿 = "Prefabs/ITEMLIST_POST";

    /// <summary>A postbox reply the game could not read.</summary>
    public const string 잘못된답 = "번역_우편_오류";

    /// <summary>Mail whose item this game does not know: it is left at the service.</summary>
    public const string 모르는우편 = "번역_우편_모름";

    public const float 알림시간 = 2f;
    public const int 우편퀘스트 = 2;

    /// <summary>One postbox item of the last list.</summary>
    public sealed class 서버우편정보
    {
        public GameObject? 프리펩;
        public MailboxInfo? 정보;
        public string 아이템고유ID = "";
        public string 아이템지급메세지 = "";
        public string 아이템코드 = "";
        public int 아이템수량;
        public int 아이템만료일자;
    }

    public static MailboxManager? 매니저;

    public List<서버우편정보>? 서버우편;
    public GameObject? 팝업;
    public GameObject? 오브_우편안보이게막기;
    public GameObject? 패널_우편함;
    public GameObject? 패널_빈우편;
    public Label? 전체우편개수;
    public ScrollView? 패널_우편스크롤뷰;
    public Grid? 그리드_우편아이템;
    public GameObject? 아이콘_우편알림;
    public int 우편카운트;
    public GameObject? 탭목록;

    /// <summary>Where a claim reports its tutorial quest; the tutorial's own check unless a test listens.</summary>
    public Action<int> 퀘스트보고 = 퀘스트 => TutorialManager.매니저?.퀘스트상태체크(퀘스트);

    protected override ref MailboxManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    private static BackendClient 클라이언트 => NanooManager.매니저?.플러그인 ?? BackendClient.인스턴스;

    protected override void Start()
    {
        // The town places its buttons after the screens are built, so the badge joins the mail button here.
        아이콘_우편알림 ??= MailboxView.알림아이콘(GameObject.Find(TownScene.게임UI경로 + "/측면_" + MailboxView.버튼이름));
        우편_알림아이콘_닫기();
    }

    // ---- the pop-up ----

    public void 팝업열기()
    {
        오브_우편안보이게막기?.SetActive(true);
        프리펩생성();
    }

    public void 팝업닫기()
    {
        오브_우편안보이게막기?.SetActive(true);
        팝업?.SetActive(false);
        전체우편개수확인();
    }

    /// <summary>Reports the access, then loads the postbox and rebuilds the rows.</summary>
    public void 프리펩생성()
    {
        PopupManager.매니저?.투명로딩팝업_열기();
        클라이언트.AccessEvent().받기(this, 접속답 =>
        {
            if (!접속답.성공)
            {
                실패닫기();
                return;
            }
            행지우기();
            클라이언트.PostboxList().받기(this, 목록결과);
        });
    }

    private void 행지우기()
    {
        if (서버우편 is not null)
        {
            foreach (var 우편 in 서버우편)
            {
                if (우편.프리펩 is { IsDestroyed: false } 행)
                {
                    // Gone at the end of the frame; unparented now so the grid and the count never see it again.
                    행.SetParent(null);
                    Destroy(행);
                }
            }
        }
        서버우편 ??= [];
        서버우편.Clear();
    }

    /// <summary>
    /// The list reply. An element that cannot be read (no uid, no code, a count or expiry that is no number, a
    /// count of nothing) is left out and logged, and the player is told once; the readable mail still shows.
    /// </summary>
    public void 목록결과(BackendReply 답)
    {
        if (!답.성공)
        {
            실패닫기();
            return;
        }
        if (답.목록("item") is not { } 목록)
        {
            Log.Warning("Mailbox: the postbox list has no item list: " + 줄임(답.RawText));
            실패닫기();
            잘못된답알림();
            return;
        }
        서버우편 ??= [];
        bool 빠짐 = false;
        for (int i = 0; i < 목록.Count; i++)
        {
            if (우편읽기(목록[i]) is not { } 우편)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Mailbox: postbox item {0} cannot be read and is not shown: {1}",
                    i, 항목글(목록[i])));
                빠짐 = true;
                continue;
            }
            var 행 = Resources.Instantiate(템플릿, 탭목록);
            행.Name = 우편.아이템고유ID;
            우편.프리펩 = 행;
            우편.정보 = 행.GetComponent<MailboxInfo>();
            서버우편.Add(우편);
        }
        우편카운트 = 서버우편.Count;
        foreach (var 우편 in 서버우편)
        {
            우편.정보?.정보업데이트(우편);
        }
        전체우편개수확인();
        오브_우편안보이게막기?.SetActive(false);
        팝업?.SetActive(true);
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
        if (빠짐)
        {
            잘못된답알림();
        }
    }

    /// <summary>One element of the list as an entry, or null when any of its values cannot be read.</summary>
    public static 서버우편정보? 우편읽기(IReadOnlyDictionary<string, object?>? 항목)
    {
        var uid = BackendReply.텍스트(항목, "uid")?.Trim();
        var 코드 = BackendReply.텍스트(항목, "item_code")?.Trim();
        if (string.IsNullOrEmpty(uid) || string.IsNullOrEmpty(코드)
            || !NumberText.TryInt32(BackendReply.텍스트(항목, "item_count")?.Trim(), out var 수량) || 수량 <= 0
            || !NumberText.TryInt32(BackendReply.텍스트(항목, "expire_sec")?.Trim(), out var 만료))
        {
            return null;
        }
        return new 서버우편정보
        {
            아이템고유ID = uid,
            아이템지급메세지 = BackendReply.텍스트(항목, "message")?.Trim() ?? "",
            아이템코드 = 코드,
            아이템수량 = 수량,
            아이템만료일자 = Math.Max(0, 만료),
        };
    }

    /// <summary>Count label, panels and badge from the last list.</summary>
    public void 전체우편개수확인()
    {
        if (전체우편개수 is not null)
        {
            전체우편개수.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", TranslationKey.번역("번역_43"), UtilManager.콤마(우편카운트));
        }
        if (우편카운트 <= 0)
        {
            if (전체우편개수 is not null) 전체우편개수.Text = "";
            패널_우편함?.SetActive(false);
            패널_빈우편?.SetActive(true);
            우편_알림아이콘_닫기();
        }
        else
        {
            패널_빈우편?.SetActive(false);
            패널_우편함?.SetActive(true);
            우편_알림아이콘_표시();
        }
        그리드_우편아이템?.Reposition();
        // A shorter list must not leave the view scrolled past its end.
        패널_우편스크롤뷰?.ScrollBy(0f, 0f);
    }

    public void 우편_알림아이콘_표시()
    {
        if (아이콘_우편알림 is { ActiveSelf: false } 아이콘) 아이콘.SetActive(true);
    }

    public void 우편_알림아이콘_닫기()
    {
        if (아이콘_우편알림 is { ActiveSelf: true } 아이콘) 아이콘.SetActive(false);
    }

    // ---- claims ----

    /// <summary>
    /// Claims the mail <paramref name="키값"/> (a row's name). Mail whose code the game does not know stays at the
    /// service: it is refused here, before the service is asked to use it.
    /// </summary>
    public void 우편아이템받기(string 키값)
    {
        var uid = (키값 ?? "").Trim();
        var 우편 = 서버우편?.Find(u => u.아이템고유ID == uid);
        if (우편 is null || !알려진코드(우편.아이템코드))
        {
            Log.Warning("Mailbox: mail \"" + uid + "\" names the item code \"" + (우편?.아이템코드 ?? "?") + "\", which this game does not know; it is left in the postbox");
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            PopupManager.매니저?.알림팝업(TranslationKey.번역(모르는우편), 알림시간);
            return;
        }
        클라이언트.PostboxUse(uid).받기(this, 답 => 받기결과(uid, 답));
    }

    /// <summary>The use reply: grants by the reply's code and count; the row's values are never used.</summary>
    public void 받기결과(string uid, BackendReply 답)
    {
        // The overlay stays up through the reload that follows a use; the reload's end takes it down.
        if (!답.성공)
        {
            실패닫기();
            return;
        }
        var 사용 = (답.텍스트("uid") ?? "").Trim();
        if (!우편받음(this, 사용, 답.텍스트("item_code"), 답.텍스트("item_count"), uid, 답.RawText))
        {
            잘못된답알림();
            프리펩생성();
            return;
        }
        프리펩생성();
        퀘스트보고(우편퀘스트);
    }

    /// <summary>
    /// A used postbox item, answered now or handed over again at a start: granted once. The use's uid goes into
    /// the save's ledger with the grant and the service hears of it after the save; a uid the ledger holds is only
    /// confirmed. A reply without a uid (a service that keeps nothing pending) is granted as it comes. False when
    /// the reply cannot be granted (logged; the use is settled all the same).
    /// </summary>
    public static bool 우편받음(Component 주인, string 사용, string? 코드글, string? 수량글, string 요청uid = "", string 원문 = "")
    {
        if (BackendGrants.수령함(사용))
        {
            BackendGrants.확인(주인, 사용);
            return true;
        }
        if (사용.Length > 0)
        {
            BackendGrants.기록추가(사용);
        }
        var 코드 = (코드글 ?? "").Trim();
        bool 수량읽음 = NumberText.TryInt32((수량글 ?? "").Trim(), out var 수량);
        bool 지급됨 = 수량읽음 && 수량 > 0 && 알려진코드(코드);
        if (!지급됨)
        {
            // The service has used the item; there is nothing sound to grant, so say so and keep the uid for support.
            Log.Error("Mailbox: mail \"" + (요청uid.Length > 0 ? 요청uid : 사용) + "\" was used at the service but its reply cannot be granted: " +
                줄임(원문.Length > 0 ? 원문 : 코드 + " " + 수량글));
        }
        else
        {
            var 팝업관리 = PopupManager.매니저;
            if (코드 == ServerItemCodes.골드)
            {
                GoodsManager.매니저?.골드증가(수량);
                팝업관리?.아이템획득1_팝업열기(PopupManager.아이템타입.골드, 수량, "", "");
            }
            else if (코드 == ServerItemCodes.보석)
            {
                GoodsManager.매니저?.보석증가(수량);
                팝업관리?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 수량, "", "");
            }
            else if (ServerItemCodes.재료키(코드) is { } 재료키)
            {
                MatManager.매니저?.보유량증가(재료키, 수량);
                팝업관리?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 수량, 재료키, "");
                SupporterManager.매니저?.서포터재료_정보모두업데이트();
            }
            OptionManager.매니저?.클라우드_빠른저장();
        }
        if (사용.Length > 0)
        {
            BackendGrants.저장후확인(주인, 사용);
        }
        return 지급됨;
    }

    /// <summary>Gold, gems or a material of the server code table (already trimmed).</summary>
    public static bool 알려진코드(string? 코드) =>
        코드 == ServerItemCodes.골드 || 코드 == ServerItemCodes.보석 || ServerItemCodes.재료키(코드) is not null;

    private void 실패닫기()
    {
        팝업닫기();
        PopupManager.매니저?.투명로딩팝업_닫기(0f);
    }

    private static void 잘못된답알림() => PopupManager.매니저?.알림팝업(TranslationKey.번역(잘못된답), 알림시간);

    private static string 항목글(IReadOnlyDictionary<string, object?>? 항목) =>
        항목 is null ? "(not an object)" : string.Join(", ", 항목.Select(p => p.Key + "=" + (p.Value as string ?? "?")));

    private static string 줄임(string 글) => 글.Length <= 300 ? 글 : 글[..300] + "...";
}
