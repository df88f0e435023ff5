using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's attendance sheet: fourteen slots, one claim a day by the server's date, and the game's only daily
/// reset. A claim on a new server date pays today's slot, advances the sheet (clearing it after the fourteenth)
/// and then resets, in this order, the play-time rewards, the daily missions, the shop's daily-limited row, the
/// adverts watched today and the world-boss tries.
/// </summary>
public sealed class CheckinManager : SceneSingleton<CheckinManager>
{
    public sealed class 출석기본정보
    {
        public List<GameObject> 프리펩 = [];
        public List<CheckinInfo> 정보 = [];
    }

    public const string 템플릿 = "Prefabs/ITEMLIST_CHECKIN";
    public const string 기본날짜 = "2020-01-01";
    public const float 카드간격 = 178f;
    public const float 줄간격 = 255f;
    public const float 줄끝 = 1068f;

    public static CheckinManager? 매니저;

    public 출석기본정보 출석리스트 = new();
    public GameObject? 오브_팝업;
    public GameObject? 오브_출석패널;
    public GameObject? 아이콘_출석부알림;
    public Label? 마지막출석일자;
    public GDE_USER_Data? 유저;
    public GDE_CHECKIN_Data? 임시출석;
    public List<GDE_CHECKIN_Data> 출석목록 = [];
    public DB_CHECKIN.정보? 출석정보;

    /// <summary>The daily reset's steps as they ran, in order; for the log and tests.</summary>
    public List<string> 초기화기록 { get; } = [];

    /// <summary>The daily reset, in its fixed order.</summary>
    public static readonly (string 이름, Action 실행)[] 일일초기화 =
    [
        ("접속유지보상", () => PlaytimeManager.매니저?.출석체크_접유보_시간모두초기화()),
        ("일일미션", () => MissionManager.매니저?.일일미션초기화()),
        ("상점일일구매", () => ShopManager.매니저?.기타상점_일일구매제한초기화()),
        ("보석광고", () => AdsGemManager.매니저?.보석광고_출석초기화()),
        ("월드보스도전", () => BossManager.매니저?.월드보스도전횟수_초기화()),
    ];

    protected override ref CheckinManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정() => 프리펩생성();

    public void 프리펩생성()
    {
        if (UtilManager.최초게임시작여부)
        {
            출석부_알림아이콘_표시();
        }
        출석목록 = GameDataStore.Current.GetAllItems<GDE_CHECKIN_Data>();
        일자정렬(출석목록);
        행비우기(오브_출석패널);
        출석리스트.프리펩 = [];
        출석리스트.정보 = [];
        float x = 0f, y = 0f;
        foreach (var 기록 in 출석목록)
        {
            if (기록.타입 < 1)
            {
                continue;
            }
            var 카드 = Resources.Instantiate(템플릿, 오브_출석패널, new Vector3(x, y, 0f), 기록.Key);
            출석리스트.프리펩.Add(카드);
            출석리스트.정보.Add(카드.GetComponent<CheckinInfo>() ?? throw new InvalidOperationException(템플릿 + " has no CheckinInfo."));
            if (x >= 줄끝)
            {
                x = 0f;
                y -= 줄간격;
            }
            else
            {
                x += 카드간격;
            }
        }
        정보모두업데이트();
    }

    /// <summary>
    /// Sorts by <c>일자</c> in place: one bubble pass for each position whose record has a day of 1 or more. Equal
    /// days keep their order, and records with no day add no pass, so the order can stay partly unsorted.
    /// </summary>
    public static void 일자정렬(List<GDE_CHECKIN_Data> 목록)
    {
        for (int p = 0; p < 목록.Count; p++)
        {
            if (목록[p].일자 < 1)
            {
                continue;
            }
            for (int j = 0; j + 1 < 목록.Count; j++)
            {
                if (목록[j].일자 > 목록[j + 1].일자)
                {
                    (목록[j], 목록[j + 1]) = (목록[j + 1], 목록[j]);
                }
            }
        }
    }

    private static void 행비우기(GameObject? 패널)
    {
        if (패널 is null)
        {
            return;
        }
        foreach (var 자식 in 패널.Children.ToArray())
        {
            자식.SetParent(null);
            Destroy(자식);
        }
    }

    public void 팝업열기()
    {
        마지막출석일자확인();
        정보모두업데이트();
        오브_팝업?.SetActive(true);
    }

    public void 팝업닫기() => 오브_팝업?.SetActive(false);

    public void 정보모두업데이트()
    {
        foreach (var 정보 in 출석리스트.정보)
        {
            정보.정보업데이트();
        }
    }

    public void 마지막출석일자확인()
    {
        var 날짜 = new GDE_USER_Data(GDEItemKeys._USER__유저).출석날짜 ?? 기본날짜;
        if (마지막출석일자 is null)
        {
            return;
        }
        마지막출석일자.Text = 날짜 == 기본날짜
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "{0}: {1}", TranslationKey.번역("번역_58"), 날짜);
    }

    public void 출석부_알림아이콘_표시()
    {
        if (아이콘_출석부알림 is { ActiveSelf: false } 배지) 배지.SetActive(true);
    }

    public void 출석부_알림아이콘_닫기()
    {
        if (아이콘_출석부알림 is { ActiveSelf: true } 배지) 배지.SetActive(false);
    }

    /// <summary>The claim: asks the server's date, then runs the claim routine with it.</summary>
    public void 출석보상받기()
    {
        var 클라이언트 = NanooManager.매니저?.플러그인 ?? BackendClient.인스턴스;
        클라이언트.ServerTime().받기(this, 서버시간결과);
    }

    /// <summary>The server-time reply: a date read culture-invariantly starts the claim; anything else is "번역_54".</summary>
    public void 서버시간결과(BackendReply 답)
    {
        if (!답.성공 || !서버날짜(답.텍스트("date"), out var 날짜))
        {
            if (답.성공) Log.Warning("Attendance: the server's date is missing or unreadable: " + (답.텍스트("date") ?? "(none)"));
            팝업닫기();
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_54"), 1.3f);
            return;
        }
        StartCoroutine(출석아이템받기(날짜));
    }

    /// <summary>The reply's date as the sheet writes dates ("2021-3-5"); false when there is none to read.</summary>
    public static bool 서버날짜(string? 글, out string 날짜)
    {
        날짜 = "";
        if (string.IsNullOrWhiteSpace(글)
            || !DateTime.TryParse(글.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var 시각))
        {
            return false;
        }
        날짜 = 날짜글(시각);
        return true;
    }

    public static string 날짜글(DateTime 시각) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", 시각.Year, 시각.Month, 시각.Day);

    /// <summary>A stored date; an unreadable one is logged and read as the no-claim date.</summary>
    public static DateTime 저장날짜(string? 글)
    {
        if (!string.IsNullOrWhiteSpace(글)
            && DateTime.TryParse(글.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var 시각))
        {
            return 시각.Date;
        }
        Log.Warning("Attendance: the stored attendance date is unreadable and read as " + 기본날짜 + ": " + (글 ?? "(none)"));
        return new DateTime(2020, 1, 1);
    }

    /// <summary>The claim routine for the server date <paramref name="날짜"/>.</summary>
    public IEnumerator 출석아이템받기(string 날짜)
    {
        var 팝업 = PopupManager.매니저;
        팝업?.투명로딩팝업_열기();
        yield return null;

        출석부_알림아이콘_닫기();
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var 오늘 = 저장날짜(날짜);
        double 일수 = (오늘 - 저장날짜(유저.출석날짜)).TotalDays;
        if (일수 < 1)
        {
            팝업?.투명로딩팝업_닫기(0f);
            팝업?.알림팝업(TranslationKey.번역("번역_57"), 1.3f);
            마지막출석일자확인();
            yield return null;
            팝업닫기();
            yield break;
        }

        int i = 유저.출석인덱;
        // A damaged index or sheet refuses the claim before anything is paid or reset.
        if (i < 0 || i >= 출석목록.Count || DB_CHECKIN.매니저?.데이터(출석목록[i].Key) is not { } 행)
        {
            Log.Error("Attendance: slot " + i.ToString(CultureInfo.InvariantCulture) + " of " + 출석목록.Count.ToString(CultureInfo.InvariantCulture)
                + " cannot be claimed; the claim is refused.");
            팝업?.투명로딩팝업_닫기(0f);
            팝업?.알림팝업(TranslationKey.번역("번역_54"), 1.3f);
            yield return null;
            팝업닫기();
            yield break;
        }
        // Opened afresh: the sheet's records hold what they read when the town was built.
        임시출석 = new GDE_CHECKIN_Data(출석목록[i].Key);
        출석정보 = 행;
        if (임시출석.출여)
        {
            마지막출석일자확인();
            팝업?.투명로딩팝업_닫기(0f);
            yield return null;
            팝업닫기();
            yield break;
        }

        임시출석.출여 = true;
        임시출석.출일 = 날짜;
        유저.출석날짜 = 날짜;
        int 수량 = 유저.더블출석 ? 행.더블보상 : 행.보상수량;
        지급(행.보상타입, 행.키값, 수량);
        yield return new WaitForSeconds(0.1f);

        string 알림키;
        if (i >= 13)
        {
            유저.출석인덱 = 0;
            팝업?.투명로딩팝업_닫기(0f);
            yield return null;
            foreach (var 목록기록 in 출석목록)
            {
                var 기록 = new GDE_CHECKIN_Data(목록기록.Key);
                기록.Reset_출여();
                기록.Reset_출일();
                기록.Reset_타입();
                기록.Reset_일자();
            }
            yield return null;
            알림키 = "번역_55";
        }
        else
        {
            유저.출석인덱 = i + 1;
            팝업?.투명로딩팝업_닫기(0f);
            yield return null;
            알림키 = "번역_56";
        }

        정보모두업데이트();
        팝업?.알림팝업(TranslationKey.번역(알림키), 2f);
        빠른저장();
        TutorialManager.매니저?.퀘스트상태체크(1);
        foreach (var (이름, 실행) in 일일초기화)
        {
            초기화기록.Add(이름);
            실행();
        }
        yield return null;
        마지막출석일자확인();
        yield return null;
        팝업닫기();
    }

    private static void 지급(int 종류, string 키값, int 수량)
    {
        var 팝업 = PopupManager.매니저;
        switch (종류)
        {
            case 1:
                GoodsManager.매니저?.골드증가(수량);
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.골드, 수량, "", "");
                break;
            case 2:
                GoodsManager.매니저?.보석증가(수량);
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 수량, "", "");
                break;
            case 3:
                MatManager.매니저?.보유량증가(키값, 수량);
                목록갱신();
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 수량, 키값, "");
                break;
        }
    }

    /// <summary>The crafting lists and the bag, after a material grant.</summary>
    internal static void 목록갱신()
    {
        if (MakingManager.매니저 is { } 제작)
        {
            제작.스톤제작_정보모두업데이트();
            제작.악세제작_정보모두업데이트();
            제작.제작서제작_정보모두업데이트();
            제작.기타제작_정보모두업데이트();
        }
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
    }

    /// <summary>The quick save; without a player identifier it still writes the local file, so a claim is never lost.</summary>
    internal static void 빠른저장()
    {
        if (OptionManager.매니저 is { } 설정 && UtilManager.식별값체크())
        {
            설정.클라우드_빠른저장();
            return;
        }
        UtilManager.게임저장();
    }
}

/// <summary>One attendance card, named after its record.</summary>
public sealed class CheckinInfo : Component
{
    public Label? 출석일차;
    public Label? 이름수량;
    public Sprite? 보상이미지;
    public GameObject? 오브_출석완료;
    public Label? 출석완료일자;
    public GDE_CHECKIN_Data? 출석;
    public DB_CHECKIN.정보? 출석정보;
    public DB_MAT.정보? 재료정보;

    /// <summary>Whichever card is tapped, today's slot is claimed.</summary>
    public void 클릭_출석확인() => CheckinManager.매니저?.출석보상받기();

    public void 정보업데이트()
    {
        오브_출석완료?.SetActive(false);
        출석 = new GDE_CHECKIN_Data(GameObject.Name);
        출석정보 = DB_CHECKIN.매니저?.데이터(GameObject.Name);
        // Under the claimed mark the reward's text would show through it.
        이름수량?.GameObject.SetActive(!출석.출여);
        if (출석.출여)
        {
            if (출석완료일자 is not null) 출석완료일자.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", TranslationKey.번역("번역_53"), 출석.출일);
            오브_출석완료?.SetActive(true);
        }
        else if (출석완료일자 is not null)
        {
            출석완료일자.Text = "";
        }
        if (출석정보 is { } 행)
        {
            보상표시(행.보상타입, 행.키값, 행.보상수량, 보상이미지, 이름수량, out 재료정보);
        }
        if (출석일차 is not null) 출석일차.Text = UtilManager.안전포맷(TranslationKey.번역("번역_52"), 출석.일자);
    }

    /// <summary>The reward picture and "name\n×amount" of a gold, gem or material reward; other kinds leave both as they are.</summary>
    internal static void 보상표시(int 종류, string 키값, int 수량, Sprite? 그림, Label? 글, out DB_MAT.정보? 재료)
    {
        재료 = null;
        string? 이미지 = null, 이름 = null;
        switch (종류)
        {
            case 3:
                재료 = DB_MAT.매니저?.데이터(키값);
                이미지 = 재료?.이미지 ?? "empty";
                이름 = 재료 is null ? "" : TranslationKey.번역(재료.이름);
                break;
            case 2:
                이미지 = UtilManager.아이콘_보석;
                이름 = TranslationKey.번역("번역_97");
                break;
            case 1:
                이미지 = UtilManager.아이콘_골드;
                이름 = TranslationKey.번역("번역_96");
                break;
        }
        if (이미지 is null)
        {
            return;
        }
        if (그림 is not null) 그림.SpriteName = 이미지;
        if (글 is not null) 글.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n×{1}", 이름, UtilManager.콤마(수량));
    }
}
