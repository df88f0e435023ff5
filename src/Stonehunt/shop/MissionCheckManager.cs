using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The mission event counter. Every subsystem reports what the player did with a fixed event id; the counter adds
/// the amount to the first open mission whose table row carries that id. It lives for the whole process, so
/// events count in battle scenes too.
/// </summary>
public sealed class MissionCheckManager : PersistentSingleton<MissionCheckManager>
{
    private static MissionCheckManager? s_매니저;

    /// <summary>The one instance, kept across scene loads.</summary>
    public static MissionCheckManager? 매니저 => s_매니저;

    protected override ref MissionCheckManager? Slot => ref s_매니저;

    /// <summary>The record last counted.</summary>
    public GDE_MISSION_Data? 임시미션;

    /// <summary>All mission records as the last event read them, in the store's order.</summary>
    public List<GDE_MISSION_Data> 미션목록 = [];

    public static void 초기화() => s_매니저 = null;

    /// <summary>
    /// Counts event <paramref name="구분값"/> by <paramref name="증가값"/>: the records and the table's rows are
    /// paired by position, and the first pair whose row has the id and whose record is not claimed today counts.
    /// A daily count stops at its goal. An id with no open mission changes nothing.
    /// </summary>
    public void 미션증가(int 구분값, int 증가값)
    {
        미션목록 = GameDataStore.Current.GetAllItems<GDE_MISSION_Data>();
        List<DB_MISSION.정보> 행들 = DB_MISSION.매니저?.암호데이터 ?? [];

        // Pairs exist only as far as both lists reach; a longer list on either side must not throw.
        int 길이 = Math.Min(미션목록.Count, 행들.Count);
        int 선택 = -1;
        for (int i = 0; i < 길이; i++)
        {
            if (행들[i].미션번호 == 구분값 && !미션목록[i].일보상여부)
            {
                선택 = i;
                break;
            }
        }
        if (선택 < 0)
        {
            return;
        }

        string 키값 = 미션목록[선택].Key;
        GDE_MISSION_Data 미션 = new(키값);
        임시미션 = 미션;
        int 현재 = NumberText.Int32OrMaster(미션.미션횟수, 키값, GDE_MISSION_Data.미션횟수Key);
        // A repeat count is never capped; it stops at the end of its 32 bits rather than wrapping negative.
        int 횟수 = (int)Math.Clamp((long)현재 + 증가값, int.MinValue, int.MaxValue);
        if (미션.타입 == 1 && DB_MISSION.매니저?.데이터(키값) is { } 행 && 횟수 >= 행.완료수)
        {
            횟수 = 행.완료수;
        }
        미션.미션횟수 = NumberText.ToText(횟수);

        if (UtilManager.사냥터지역 == 0)
        {
            MissionManager.매니저?.정보업데이트(키값);
        }
    }
}
