using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Coupon and postbox grants that outlive a crash. The backend keeps a redemption or a use pending until it is
/// told it was delivered; the game writes its uid into the save together with the grant (the user record's
/// ledger) and tells the backend only after that save. What is still pending at the next start is handed over
/// again once the town is up, and the ledger decides: a uid it holds was granted and saved before, so it is only
/// confirmed, never granted twice.
/// </summary>
public static class BackendGrants
{
    /// <summary>How many delivered uids the save keeps; a confirmed use is never delivered again.</summary>
    public const int 기록최대 = 200;

    private static GDE_USER_Data 유저 => new(GDEItemKeys._USER__유저);

    public static IReadOnlyList<string> 수령기록() =>
        (유저.백엔드수령기록 ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The save's ledger holds <paramref name="uid"/>: its grant was made.</summary>
    public static bool 수령함(string uid) => uid.Length > 0 && 수령기록().Contains(uid, StringComparer.Ordinal);

    /// <summary>Puts <paramref name="uid"/> into the ledger, before the grant, so every save of the grant carries it.</summary>
    public static void 기록추가(string uid)
    {
        var 목록 = 수령기록().ToList();
        목록.Add(uid.Replace(",", "", StringComparison.Ordinal));
        if (목록.Count > 기록최대) 목록.RemoveRange(0, 목록.Count - 기록최대);
        유저.백엔드수령기록 = string.Join(",", 목록);
    }

    /// <summary>
    /// After a grant with its uid in the ledger: saves, and once the save holds both tells the backend. A save
    /// that fails leaves the use pending, so the next start hands it over again and the save then read decides.
    /// </summary>
    public static void 저장후확인(Component 주인, string uid)
    {
        if (UtilManager.게임저장())
        {
            확인(주인, uid);
            return;
        }
        Log.Warning("Backend: the grant of " + uid + " is not saved yet; it stays pending at the service and is handed over again at the next start");
    }

    /// <summary>Tells the backend the grant of <paramref name="uid"/> is saved.</summary>
    public static void 확인(Component 주인, string uid) =>
        클라이언트.Delivered(uid).받기(주인, 답 =>
        {
            if (!답.성공)
            {
                Log.Warning("Backend: the delivery of " + uid + " was not taken (" + 답.State + " " + 답.Message +
                    "); it is handed over again at the next start and not granted twice");
            }
        });

    private static BackendClient 클라이언트 => NanooManager.매니저?.플러그인 ?? BackendClient.인스턴스;
}
