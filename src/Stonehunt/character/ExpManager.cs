using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Applies the experience of field kills to the character: the kill's value plus the experience bonus, at most
/// one level per kill with the surplus carried to the next, and the level held at the maximum.
/// </summary>
public sealed class ExpManager : PersistentSingleton<ExpManager>
{
    private static ExpManager? s_매니저;

    /// <summary>The one instance, kept across scene loads.</summary>
    public static ExpManager? 매니저 => s_매니저;

    protected override ref ExpManager? Slot => ref s_매니저;

    /// <summary>The user record opened last.</summary>
    public GDE_USER_Data? 유저;

    public static void 초기화() => s_매니저 = null;

    /// <summary>Adds the experience <paramref name="경험치"/> of one killed field monster.</summary>
    public void 경험치증가(int 경험치)
    {
        GDE_USER_Data 기록 = new(GDEItemKeys._USER__유저);
        유저 = 기록;
        if (!NumberText.TryInt32(기록.레벨, out int 레벨))
        {
            // Writing a level over an unreadable one would throw the character's progress away; leave it for repair.
            Log.Warning("experience: the saved level does not read as a number; the gain is skipped");
            return;
        }

        if (레벨 < UtilManager.최대레벨)
        {
            CharStat? 스탯 = CharStat.매니저;
            스탯?.모두갱신();
            float 겸치 = 스탯?.겸치추가 ?? 0f;
            float 버프 = CharStat.추가버프경험치;
            float 퍼센트 = 버프 > 0f ? 버프 + 겸치 : 겸치;
            long 현재 = NumberText.Int64OrMaster(기록.경험치, 기록.Key, GDE_USER_Data.경험치Key);
            var (새레벨, 남은경험치) = 경험치반영(레벨, 현재, 획득경험치(경험치, 퍼센트), 필요경험치(레벨, out long 필요) ? 필요 : null);

            if (새레벨 == 레벨)
            {
                기록.경험치 = NumberText.ToText(남은경험치);
            }
            else
            {
                기록.레벨 = NumberText.ToText(새레벨);
                기록.경험치 = NumberText.ToText(남은경험치);
                스탯?.모두갱신();
                MissionCheckManager.매니저?.미션증가(110, 1);
            }

            if (NumberText.Int32(기록.레벨, 레벨) < UtilManager.최대레벨)
            {
                return;
            }
        }

        // At the maximum (on entry or just reached) the carried experience is dropped.
        기록.레벨 = NumberText.ToText(UtilManager.최대레벨);
        기록.경험치 = "0";
    }

    /// <summary>What one kill of <paramref name="경험치"/> gives with a bonus of <paramref name="퍼센트"/> percent: the bonus rounds half to even.</summary>
    public static long 획득경험치(int 경험치, float 퍼센트) => 경험치 + GameMath.반올림64(경험치 * 퍼센트 / 100f);

    /// <summary>
    /// One gain applied below the maximum level: at most one level, the surplus carried to the next. Without a row
    /// for the level (<paramref name="필요"/> null) the experience is still kept; it levels up once the table has one.
    /// </summary>
    public static (int 레벨, long 경험치) 경험치반영(int 레벨, long 현재, long 획득, long? 필요)
    {
        long 합계 = 현재 + 획득;
        return 필요 is long n && 합계 >= n ? (레벨 + 1, 합계 - n) : (레벨, 합계);
    }

    /// <summary>The experience needed to pass <paramref name="레벨"/>: the experience table's row at position level - 1.</summary>
    private static bool 필요경험치(int 레벨, out long 필요)
    {
        List<DB_EXP.정보>? 행들 = DB_EXP.매니저?.암호데이터;
        if (행들 is null || 레벨 < 1 || 레벨 > 행들.Count)
        {
            필요 = 0;
            return false;
        }
        필요 = 행들[레벨 - 1].경험치;
        return true;
    }
}
