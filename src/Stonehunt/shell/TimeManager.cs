using System.Collections;
using System.Globalization;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The game's one-second countdowns: one re-entry countdown per field boss, the countdown of the current
/// stay-connected reward and the play-time counter. Each waits one second of scaled game time and then changes
/// its record by one, so nothing counts while the game is closed, suspended or held at time scale 0, and a
/// countdown resumes from its record at the next start.
/// </summary>
public sealed class TimeManager : PersistentSingleton<TimeManager>
{
    private const float 한틱 = 1f;

    /// <summary>One field-boss countdown.</summary>
    public sealed class 필드보스시간정보
    {
        /// <summary>Item key of the field-boss record.</summary>
        public string 키값 = "";

        /// <summary>Seconds left: the record's <c>남은시간</c> as last counted.</summary>
        public int 대기시간;

        public Coroutine? 코루틴_대기시간;
    }

    /// <summary>The stay-connected countdown.</summary>
    public sealed class 접속유지시간정보
    {
        /// <summary>Seconds left of the current reward as last counted; 0 when nothing is counting.</summary>
        public int 대기시간;

        /// <summary>The pending tick of the chain; null once the chain has ended.</summary>
        public Coroutine? 코루틴_대기시간;
    }

    public static TimeManager? 매니저;

    public 필드보스시간정보[] 필보시간정보 = [];
    public 접속유지시간정보 접유시간정보 = new();
    public Coroutine? 코루틴_플레이시간;

    /// <summary>The user record as last read by the stay-connected countdown.</summary>
    public GDE_USER_Data? 유저;

    /// <summary>The stay-connected reward record being counted down.</summary>
    public GDE_PLAYTIME_Data? 임시접유보;

    public List<GDE_PLAYTIME_Data> 접유보목록 = [];

    /// <summary>The field-boss record read at the last tick.</summary>
    public GDE_MON_FB_Data? 필보데이터;

    public List<GDE_MON_FB_Data> 필보목록 = [];

    protected override ref TimeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>The persistent service on its own object.</summary>
    public static TimeManager 생성() => new GameObject(nameof(TimeManager)).AddComponent<TimeManager>();

    // ---- field bosses ----

    /// <summary>Rebuilds the countdowns from every field-boss record and starts one per record.</summary>
    public void 필드보스입장시간_초기화()
    {
        필보목록 = GameDataStore.Current.GetAllItems<GDE_MON_FB_Data>();
        필보시간정보 = new 필드보스시간정보[필보목록.Count];
        for (int i = 0; i < 필보목록.Count; i++)
        {
            var 기록 = 필보목록[i];
            var 정보 = new 필드보스시간정보 { 키값 = 기록.Key, 대기시간 = 남은시간(기록) };
            필보시간정보[i] = 정보;
            정보.코루틴_대기시간 = StartCoroutine(코루틴_입장대기시간(i));
        }
    }

    /// <summary>Stops every field-boss countdown and starts them again from the records.</summary>
    public void 필보시간_모두갱신()
    {
        foreach (var 정보 in 필보시간정보)
        {
            if (정보?.코루틴_대기시간 is { } 핸들)
            {
                StopCoroutine(핸들);
                정보.코루틴_대기시간 = null;
            }
        }
        필드보스입장시간_초기화();
    }

    /// <summary>The seconds left of the field boss <paramref name="키값"/> as decimal text; empty when it has no countdown.</summary>
    public string 필보시간(string 키값)
    {
        foreach (var 정보 in 필보시간정보)
        {
            if (정보 is not null && 정보.키값 == 키값)
            {
                return NumberText.ToText(정보.대기시간);
            }
        }
        return "";
    }

    public IEnumerator 코루틴_입장대기시간(int 인덱스)
    {
        // The entry is held, not re-read by index, so a rebuilt array never hands this routine another boss.
        var 정보 = 필보시간정보[인덱스];
        while (true)
        {
            yield return new WaitForSeconds(한틱);
            필보데이터 = new GDE_MON_FB_Data(정보.키값);
            필보데이터.남은시간 = NumberText.ToText(Math.Max(남은시간(필보데이터), int.MinValue + 1) - 1);
            int 남은 = 남은시간(필보데이터);
            if (남은 <= 0)
            {
                정보.대기시간 = 0;
                필보데이터.남은시간 = "0";
                정보.코루틴_대기시간 = null;
                yield break;
            }
            정보.대기시간 = 남은;
        }
    }

    /// <summary>A damaged text counts as nothing left to wait.</summary>
    private static int 남은시간(GDE_MON_FB_Data 기록) => NumberText.Int32(기록.남은시간, 0);

    // ---- stay-connected reward ----

    /// <summary>Re-reads the list of every stay-connected reward record.</summary>
    public void 접속유지보상DB갱신() => 접유보목록 = GameDataStore.Current.GetAllItems<GDE_PLAYTIME_Data>();

    /// <summary>Starts the stay-connected countdown unless its chain is running.</summary>
    public void 접속유지보상_시간체크()
    {
        // Running is told by the pending tick, not by the seconds left: those are written only at the first
        // tick, and a second chain started before it would count the same reward twice as fast.
        if (접유시간정보.코루틴_대기시간 is { IsDone: false })
        {
            return;
        }
        접유시간정보.코루틴_대기시간 = StartCoroutine(접유보_시간체크(true));
    }

    /// <summary>Stops the running chain, if any, and starts a new one.</summary>
    public void 접속유지보상_초기화()
    {
        if (접유시간정보.코루틴_대기시간 is { } 핸들)
        {
            StopCoroutine(핸들);
            접유시간정보.코루틴_대기시간 = null;
        }
        접유시간정보.코루틴_대기시간 = StartCoroutine(접유보_시간체크(true));
    }

    /// <summary>
    /// One tick of the stay-connected countdown. The user record is read afresh at every tick, whatever
    /// <paramref name="유저정보갱신"/> says: after a restore or an index change a record kept from the first tick
    /// would count down the wrong reward.
    /// </summary>
    public IEnumerator 접유보_시간체크(bool 유저정보갱신)
    {
        _ = 유저정보갱신;
        yield return new WaitForSeconds(한틱);
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        int 인덱스 = 유저.접유인덱;
        if (인덱스 < 0 || 인덱스 >= 접유보목록.Count)
        {
            접유시간정보.코루틴_대기시간 = null;
            yield break;
        }
        임시접유보 = new GDE_PLAYTIME_Data(접유보목록[인덱스].Key);
        임시접유보.남시 = Math.Max(임시접유보.남시, int.MinValue + 1) - 1;
        var 화면 = 접유보화면();
        if (임시접유보.남시 > 0)
        {
            if (화면 is not null)
            {
                남은시간표시(화면, 임시접유보);
            }
            접유시간정보.대기시간 = 임시접유보.남시;
            접유시간정보.코루틴_대기시간 = StartCoroutine(접유보_시간체크(false));
            yield break;
        }
        화면?.접유보_알림아이콘_표시();
        임시접유보.남시 = 0;
        접유시간정보.대기시간 = 0;
        if (화면 is not null)
        {
            남은시간표시(화면, 임시접유보);
            화면.정보모두업데이트();
        }
        접유시간정보.코루틴_대기시간 = null;
    }

    /// <summary>The stay-connected screen, only in the town and only while it exists.</summary>
    private static PlaytimeManager? 접유보화면() =>
        UtilManager.사냥터지역 == 0 && PlaytimeManager.매니저 is { IsDestroyed: false } 화면 ? 화면 : null;

    private static void 남은시간표시(PlaytimeManager 화면, GDE_PLAYTIME_Data 기록)
    {
        if (화면.남은시간 is not { } 라벨)
        {
            return;
        }
        var 행 = DB_PLAYTIME.매니저?.데이터(기록.Key);
        var 번호 = 행 is null ? "" : 행.번호.ToString(CultureInfo.InvariantCulture);
        라벨.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1} ▶ {2} {3}",
            번호, TranslationKey.번역("번역_112"), TranslationKey.번역("번역_44"), UtilManager.분초(기록.남시));
    }

    // ---- play time ----

    /// <summary>Starts the play-time counter; a second call while it runs starts nothing, so play time never counts double.</summary>
    public void 플레이시간기록_시작()
    {
        if (코루틴_플레이시간 is { IsDone: false })
        {
            return;
        }
        코루틴_플레이시간 = StartCoroutine(플레이시간());
    }

    public void 플레이시간기록_중지()
    {
        if (코루틴_플레이시간 is { } 핸들)
        {
            StopCoroutine(핸들);
            코루틴_플레이시간 = null;
        }
    }

    public IEnumerator 플레이시간()
    {
        while (true)
        {
            yield return new WaitForSeconds(한틱);
            var 클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            if (클라.플타임 < int.MaxValue)
            {
                클라.플타임 += 1;
            }
        }
    }
}
