using System.Globalization;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The town's mission pop-up: the daily and the repeat list, the claim of a mission's gems, the badge on the
/// town's mission button and the missions' share of the daily reset. The counting itself is
/// <see cref="MissionCheckManager"/>'s, which lives in every scene.
/// </summary>
public sealed class MissionManager : SceneSingleton<MissionManager>
{
    public const string 행템플릿 = "Prefabs/ITEMLIST_MISSION";
    public const float 행간격 = 105f;

    /// <summary>The row objects and their row components, in creation order (daily rows first).</summary>
    public sealed class 미션정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MissionInfo> 정보 = [];
    }

    private static MissionManager? s_매니저;

    /// <summary>The town's instance; null outside the town.</summary>
    public static MissionManager? 매니저 => s_매니저;

    protected override ref MissionManager? Slot => ref s_매니저;

    // Missions whose goal cannot be reached were logged already: once per process is enough.
    private static readonly HashSet<string> s_목표오류기록 = new(StringComparer.Ordinal);

    public static void 초기화()
    {
        s_매니저 = null;
        lock (s_목표오류기록) s_목표오류기록.Clear();
    }

    public 미션정보 미션리스트 = new();
    public GameObject? 팝업_미션;
    public GameObject? 탭_일일미션;
    public GameObject? 탭_반복미션;
    public GameObject? 오브젝트_알림아이콘;

    /// <summary>The record being claimed.</summary>
    public GDE_MISSION_Data? 임시미션;

    /// <summary>All mission records as the last badge check read them, in the store's order.</summary>
    public List<GDE_MISSION_Data> 미션목록 = [];

    /// <summary>Builds both lists, sorting the table's shared rows as every later reader will see them; then the badge.</summary>
    public void 프리펩설정()
    {
        foreach (var 옛것 in 미션리스트.프리펩)
        {
            GameObject.Destroy(옛것);
        }
        미션리스트.프리펩 = [];
        미션리스트.정보 = [];
        if (DB_MISSION.매니저 is not { } 표)
        {
            return;
        }
        인덱스정렬(표.암호데이터);
        행만들기(표.암호데이터, 1, 탭_일일미션);
        행만들기(표.암호데이터, 2, 탭_반복미션);
        정보모두업데이트();
        알림아이콘체크();
    }

    /// <summary>
    /// The list's sort of the shared rows by <c>인덱스</c>: one pass of neighbour swaps for every position whose row
    /// has an index of 1 or more. The mission counter pairs records with rows by position, so this order is kept
    /// exactly (the content keeps every index from 1 up, which makes the sort complete).
    /// </summary>
    public static void 인덱스정렬(List<DB_MISSION.정보> 행들)
    {
        for (int p = 0; p < 행들.Count; p++)
        {
            if (행들[p].인덱스 < 1)
            {
                continue;
            }
            for (int j = 0; j + 1 < 행들.Count; j++)
            {
                if (행들[j].인덱스 > 행들[j + 1].인덱스)
                {
                    (행들[j], 행들[j + 1]) = (행들[j + 1], 행들[j]);
                }
            }
        }
    }

    private void 행만들기(List<DB_MISSION.정보> 행들, int 미션타입, GameObject? 부모)
    {
        float y = 0f;
        foreach (var 행 in 행들)
        {
            if (행.미션타입 != 미션타입)
            {
                continue;
            }
            var 행객체 = Resources.Instantiate(행템플릿, 부모, new Vector3(0f, y, 0f), 행.key);
            미션리스트.프리펩.Add(행객체);
            미션리스트.정보.Add(행객체.GetComponent<MissionInfo>()!);
            y -= 행간격;
        }
    }

    /// <summary>Refreshes every row, then shows the pop-up.</summary>
    public void 팝업열기()
    {
        정보모두업데이트();
        팝업_미션?.SetActive(true);
    }

    public void 팝업닫기() => 팝업_미션?.SetActive(false);

    /// <summary>Refreshes the first row named <paramref name="키값"/>; no such row, nothing.</summary>
    public void 정보업데이트(string 키값)
    {
        for (int i = 0; i < 미션리스트.프리펩.Count; i++)
        {
            if (미션리스트.프리펩[i].Name == 키값)
            {
                미션리스트.정보[i].정보업데이트();
                return;
            }
        }
    }

    public void 정보모두업데이트()
    {
        foreach (var 정보 in 미션리스트.정보)
        {
            정보.정보업데이트();
        }
    }

    /// <summary>
    /// Pays mission <paramref name="키값"/> when its count has reached its goal: a daily mission once a day (its count
    /// falls by the goal and it is marked, then the claim itself counts for the missions of events 1 and 101), a
    /// repeat mission whenever, keeping the surplus. An unmet claim does nothing and says nothing.
    /// </summary>
    public void 미션보상받기(string 키값)
    {
        var 미션 = new GDE_MISSION_Data(키값);
        임시미션 = 미션;
        if (DB_MISSION.매니저?.데이터(키값) is not { } 행)
        {
            임시미션 = null;
            return;
        }
        int 횟수 = 미션횟수(미션);
        if (!목표가능(미션, 행) || 횟수 < 행.완료수)
        {
            임시미션 = null;
            return;
        }
        if (미션.타입 == 1)
        {
            if (미션.일보상여부)
            {
                임시미션 = null;
                return;
            }
            미션.미션횟수 = NumberText.ToText(횟수 - 행.완료수);
            미션.일보상여부 = true;
            MissionCheckManager.매니저?.미션증가(1, 1);
            MissionCheckManager.매니저?.미션증가(101, 1);
        }
        else
        {
            미션.미션횟수 = NumberText.ToText(횟수 - 행.완료수);
        }
        GoodsManager.매니저?.보석증가(행.보상수량);
        PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 행.보상수량, "", "");
        정보업데이트(키값);
        임시미션 = null;
        알림아이콘체크();
    }

    /// <summary>Lights the badge when any mission's count has reached its goal, else hides it.</summary>
    public void 알림아이콘체크()
    {
        미션목록 = GameDataStore.Current.GetAllItems<GDE_MISSION_Data>();
        foreach (var 미션 in 미션목록)
        {
            if (DB_MISSION.매니저?.데이터(미션.Key) is { } 행 && 목표가능(미션, 행) && 미션횟수(미션) >= 행.완료수)
            {
                알림아이콘_표시();
                return;
            }
        }
        알림아이콘_닫기();
    }

    public void 알림아이콘_표시()
    {
        if (오브젝트_알림아이콘 is { ActiveSelf: false } 배지) 배지.SetActive(true);
    }

    public void 알림아이콘_닫기()
    {
        if (오브젝트_알림아이콘 is { ActiveSelf: true } 배지) 배지.SetActive(false);
    }

    /// <summary>The daily reset: every daily mission back to 0 and not claimed. The badge waits for the next claim or town entry.</summary>
    public void 일일미션초기화()
    {
        foreach (var 미션 in GameDataStore.Current.GetAllItems<GDE_MISSION_Data>())
        {
            if (미션.타입 != 1)
            {
                continue;
            }
            미션.미션횟수 = "0";
            미션.일보상여부 = false;
            정보업데이트(미션.Key);
        }
    }

    internal static int 미션횟수(GDE_MISSION_Data 미션) =>
        NumberText.Int32OrMaster(미션.미션횟수, 미션.Key, GDE_MISSION_Data.미션횟수Key);

    /// <summary>
    /// False for a repeat mission whose goal is 0 or less: it would pay without end, so it is never claimable.
    /// The content is checked against this; if it happens anyway, it is logged once.
    /// </summary>
    internal static bool 목표가능(GDE_MISSION_Data 미션, DB_MISSION.정보 행)
    {
        if (미션.타입 == 1 || 행.완료수 > 0)
        {
            return true;
        }
        bool 처음;
        lock (s_목표오류기록) 처음 = s_목표오류기록.Add(행.key);
        if (처음)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "Missions: {0} repeats with the goal {1}, so it is never claimable; the table needs a goal of 1 or more.", 행.key, 행.완료수));
        }
        return false;
    }
}
