using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Saved values no play can make (a damaged or edited save): each is logged by its record and field, never
/// its value, and set to the nearest possible one, so no screen shows it and no rule counts with it. Run once
/// the tables are read (the level's bound is the experience table's last row); a later save keeps the repair,
/// and the save before it stays as the backup.
/// </summary>
public static class RecordCheck
{
    /// <summary>Checks the character's level and the pet and material counts; the number of values set right.</summary>
    public static int 모두()
    {
        if (!GameDataStore.HasCurrent || !GameDataStore.Current.IsOpen)
        {
            return 0;
        }
        int 고침 = 레벨();
        foreach (var 펫 in GameDataStore.Current.GetAllItems<GDE_PET_Data>())
        {
            고침 += 수량(펫.Key, GDE_PET_Data.보유량Key, 펫.보유량, t => 펫.보유량 = t);
        }
        foreach (var 재료 in GameDataStore.Current.GetAllItems<GDE_MAT_Data>())
        {
            고침 += 수량(재료.Key, GDE_MAT_Data.보유량Key, 재료.보유량, t => 재료.보유량 = t);
        }
        return 고침;
    }

    /// <summary>The highest level there is: the experience table's last row, within the game's cap.</summary>
    public static int 최고레벨()
    {
        var 행들 = DB_EXP.매니저?.암호데이터;
        int 마지막 = 행들 is { Count: > 0 } ? 행들[^1].레벨 : UtilManager.최대레벨;
        return Math.Clamp(마지막, 1, UtilManager.최대레벨);
    }

    private static int 레벨()
    {
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (!NumberText.TryInt32(유저.레벨, out int 레벨))
        {
            // Left as it is: the experience gain refuses to write over it, so it stays for repair.
            Log.Warning($"records: {유저.Key}.{GDE_USER_Data.레벨Key} is not a number");
            return 0;
        }
        int 최고 = 최고레벨();
        int 맞음 = Math.Clamp(레벨, 1, 최고);
        if (맞음 == 레벨)
        {
            return 0;
        }
        Log.Warning($"records: {유저.Key}.{GDE_USER_Data.레벨Key} lies outside 1 to {최고}; set to {맞음}");
        유저.레벨 = NumberText.ToText(맞음);
        if (맞음 == 최고)
        {
            // At the top the carried experience is dropped, as a level-up to it does.
            유저.경험치 = "0";
        }
        return 1;
    }

    private static int 수량(string 키, string 필드, string? 글, Action<string> 쓰기)
    {
        if (글 is null)
        {
            return 0;
        }
        string? 문제 = null;
        long 맞음 = 0;
        if (!NumberText.TryInt64(글, out long n))
        {
            문제 = "is not a whole number";
        }
        else if (n < 0)
        {
            문제 = "is below 0";
        }
        else if (n > UtilManager.최대수량32)
        {
            문제 = "is above the cap";
            맞음 = UtilManager.최대수량32;
        }
        if (문제 is null)
        {
            return 0;
        }
        Log.Warning($"records: {키}.{필드} {문제}; set to {맞음}");
        쓰기(NumberText.ToText(맞음));
        return 1;
    }
}
