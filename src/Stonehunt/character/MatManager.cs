using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The one service through which material counts change, and the recipe checks of crafting. Every call opens the
/// material record afresh, so counts are always those of the store; callers refresh their own screens.
/// </summary>
public sealed class MatManager : PersistentSingleton<MatManager>
{
    public const float 알림시간 = 1.3f;

    private static MatManager? s_매니저;

    /// <summary>The one instance, kept across scene loads.</summary>
    public static MatManager? 매니저 => s_매니저;

    protected override ref MatManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    /// <summary>The count held of <paramref name="키값"/>; a damaged or missing count reads as 0.</summary>
    public int 보유량(string 키값) => 열기(키값) is { } 기록 ? 읽기(기록) : 0;

    /// <summary>Raises the count by <paramref name="수량"/>; at or past the cap the count becomes the cap with notice "번역_95".</summary>
    public void 보유량증가(string 키값, int 수량)
    {
        // Coupon and mail counts come from outside; a grant of nothing or less must not lower the count.
        if (수량 <= 0)
        {
            return;
        }
        if (열기(키값) is not { } 기록)
        {
            Log.Warning($"materials: no material record \"{키값}\"; the grant of {NumberText.ToText(수량)} is dropped");
            return;
        }
        if (!최대수량체크(기록, 수량))
        {
            return;
        }
        기록.보유량 = NumberText.ToText(읽기(기록) + 수량);
    }

    /// <summary>Lowers the count by <paramref name="수량"/> when that much is held; otherwise notice "번역_98" and nothing changes.</summary>
    public void 보유량감소(string 키값, int 수량)
    {
        // A negative price would raise the count past every cap check.
        if (수량 <= 0)
        {
            return;
        }
        GDE_MAT_Data? 기록 = 열기(키값);
        int 보유 = 기록 is null ? 0 : 읽기(기록);
        if (기록 is null || 보유 < 수량)
        {
            알림("번역_98");
            return;
        }
        기록.보유량 = NumberText.ToText(보유 - 수량);
    }

    /// <summary>Whether at least <paramref name="수량"/> is held; when not and <paramref name="메시지출력"/> is set, notice "번역_98".</summary>
    public bool 수량체크(string 키값, int 수량, bool 메시지출력)
    {
        bool 충분 = 보유량(키값) >= 수량;
        if (!충분 && 메시지출력)
        {
            알림("번역_98");
        }
        return 충분;
    }

    /// <summary>
    /// The cap test of a raise: false, with the count set to the cap and notice "번역_95", when the count held
    /// plus <paramref name="수량"/> reaches or passes the cap.
    /// </summary>
    public bool 최대수량체크(string 키값, int 수량) => 열기(키값) is not { } 기록 || 최대수량체크(기록, 수량);

    /// <summary>Whether every line of the recipe of row <paramref name="키값"/> is held; no notice.</summary>
    public bool 재료체크(string 키값, int 제작타입)
    {
        if (!레시피(키값, 제작타입, out List<string> 키들, out List<int> 수량들))
        {
            return false;
        }
        // A key listed on two lines needs both amounts at once, or the removal would come up short.
        var 필요 = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < 키들.Count; i++)
        {
            필요[키들[i]] = 필요.GetValueOrDefault(키들[i]) + 수량들[i];
        }
        foreach (KeyValuePair<string, long> 줄 in 필요)
        {
            if (보유량(줄.Key) < 줄.Value)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Lowers every line of the recipe of row <paramref name="키값"/> in order; a short line shows its notice and is
    /// skipped while the others are still lowered. Callers check with <see cref="재료체크"/> first.
    /// </summary>
    public void 재료삭제(string 키값, int 제작타입)
    {
        if (!레시피(키값, 제작타입, out List<string> 키들, out List<int> 수량들))
        {
            return;
        }
        for (int i = 0; i < 키들.Count; i++)
        {
            보유량감소(키들[i], 수량들[i]);
        }
    }

    /// <summary>Creates a core stone from row <paramref name="키값"/> (from a box or a grant) and refreshes crafting and the bag.</summary>
    public void 코어스톤지급(string 키값) => 장비지급(1, 키값);

    /// <summary>Creates an accessory from row <paramref name="키값"/> (from a box or a grant) and refreshes crafting and the bag.</summary>
    public void 장신구지급(string 키값) => 장비지급(2, 키값);

    private static void 장비지급(int 타입, string 키값)
    {
        if (InvenManager.매니저 is { } 인벤)
        {
            인벤.아이템생성(타입, 키값, "B", 0);
        }
        else
        {
            Log.Warning($"materials: no inventory to receive item \"{키값}\"");
        }
        if (MakingManager.매니저 is { } 제작)
        {
            제작.스톤제작_정보모두업데이트();
            제작.악세제작_정보모두업데이트();
            제작.제작서제작_정보모두업데이트();
            제작.기타제작_정보모두업데이트();
            if (타입 == 1)
            {
                제작.스톤정보출력(키값);
            }
            else
            {
                제작.악세정보출력(키값);
            }
        }
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
    }

    /// <summary>
    /// The recipe lines of a row: kind 1 a stone, 2 an accessory, 3 and 4 a material row. False for any other kind,
    /// a missing row, or a row whose key and amount lists differ in length (a damaged row neither passes nor takes).
    /// </summary>
    private static bool 레시피(string 키값, int 제작타입, out List<string> 키들, out List<int> 수량들)
    {
        키들 = [];
        수량들 = [];
        switch (제작타입)
        {
            case 1 when DB_STONE.매니저?.데이터(키값) is { } 스톤:
                (키들, 수량들) = (스톤.재료키값, 스톤.재료수량);
                break;
            case 2 when DB_ACC.매니저?.데이터(키값) is { } 악세:
                (키들, 수량들) = (악세.재료키값, 악세.재료수량);
                break;
            case 3 or 4 when DB_MAT.매니저?.데이터(키값) is { } 재료:
                (키들, 수량들) = (재료.재료키값, 재료.재료수량);
                break;
            default:
                return false;
        }
        if (키들.Count != 수량들.Count)
        {
            Log.Warning($"materials: the recipe of \"{키값}\" has {NumberText.ToText(키들.Count)} keys but {NumberText.ToText(수량들.Count)} amounts");
            return false;
        }
        return true;
    }

    // ---- crafting ----

    /// <summary>Crafts one core stone of row <paramref name="키값"/> into the inventory.</summary>
    public void 스톤아이템제작(string 키값) => 제작(제작종류.스톤, 키값);

    /// <summary>Crafts one accessory of row <paramref name="키값"/> into the inventory.</summary>
    public void 장신구아이템제작(string 키값) => 제작(제작종류.장신구, 키값);

    /// <summary>Crafts one recipe book: its material count rises by 1.</summary>
    public void 제작서아이템제작(string 키값) => 제작(제작종류.제작서, 키값);

    /// <summary>Crafts one other item: its material count rises by 1.</summary>
    public void 기타아이템제작(string 키값) => 제작(제작종류.기타, 키값);

    /// <summary>The craft kinds; the number is the recipe kind of <see cref="재료체크"/>.</summary>
    private enum 제작종류
    {
        스톤 = 1,
        장신구 = 2,
        제작서 = 3,
        기타 = 4,
    }

    /// <summary>
    /// One craft: the checks in their fixed order (craftable, a free inventory record for stones and accessories,
    /// gold, materials), only the first failure shown and nothing spent; then payment, the item, the refreshes,
    /// the mission and tutorial reports.
    /// </summary>
    private void 제작(제작종류 종류, string 키값)
    {
        int 타입 = (int)종류;
        (bool 제작여부, int 제작골드)? 행 = 종류 switch
        {
            제작종류.스톤 => DB_STONE.매니저?.데이터(키값) is { } r ? (r.제작여부, r.제작골드) : null,
            제작종류.장신구 => DB_ACC.매니저?.데이터(키값) is { } r ? (r.제작여부, r.제작골드) : null,
            _ => DB_MAT.매니저?.데이터(키값) is { } r ? (r.제작여부, r.제작골드) : null,
        };
        if (행 is not { 제작여부: true } 제작행)
        {
            알림("번역_101");
            return;
        }
        bool 인벤아이템 = 종류 is 제작종류.스톤 or 제작종류.장신구;
        // Without an inventory screen there is nowhere to put the item, so nothing may be spent on it.
        if (인벤아이템 && (InvenManager.매니저?.인벤남은공간체크() ?? 0) < 1)
        {
            알림("번역_131");
            return;
        }
        if (GoodsManager.매니저 is not { } 재화 || !재화.골드수량체크(제작행.제작골드, true))
        {
            return;
        }
        if (!재료체크(키값, 타입))
        {
            알림("번역_100");
            return;
        }
        재화.골드감소(제작행.제작골드);
        재료삭제(키값, 타입);

        if (인벤아이템)
        {
            InvenManager.매니저?.아이템생성(타입, 키값, "M", 0);
        }
        else
        {
            보유량증가(키값, 1);
        }

        MakingManager? 제작창 = MakingManager.매니저;
        제작창?.목록모두업데이트();
        switch (종류)
        {
            case 제작종류.스톤: 제작창?.스톤정보출력(키값); break;
            case 제작종류.장신구: 제작창?.악세정보출력(키값); break;
            case 제작종류.제작서: 제작창?.제작서정보출력(키값); break;
            default: 제작창?.기타정보출력(키값); break;
        }
        SupporterManager.매니저?.서포터재료_정보모두업데이트();

        MissionCheckManager.매니저?.미션증가(6, 1);
        MissionCheckManager.매니저?.미션증가(107, 1);

        if (종류 == 제작종류.스톤)
        {
            튜토리얼보고(11);
        }
        else if (!인벤아이템)
        {
            if (종류 == 제작종류.기타 && 키값 == "MAT_29")
            {
                튜토리얼보고(10);
            }
            PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 1, 키값, "");
        }
    }

    /// <summary>A tutorial report; where no tutorial runs (a test scene, a screen opened on its own) it is only logged.</summary>
    internal static void 튜토리얼보고(int 퀘스트)
    {
        if (TutorialManager.매니저 is { } 튜토리얼)
        {
            튜토리얼.퀘스트상태체크(퀘스트);
        }
        else
        {
            Log.Info($"tutorial: quest {NumberText.ToText(퀘스트)} reported while no tutorial runs");
        }
    }

    private static bool 최대수량체크(GDE_MAT_Data 기록, int 수량)
    {
        int 최대 = UtilManager.최대수량32;
        if ((long)읽기(기록) + 수량 >= 최대)
        {
            // The clamp is stored before the notice is asked for, so a scene without pop-ups still keeps it.
            기록.보유량 = NumberText.ToText(최대);
            알림("번역_95");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The material record of a key the store knows, or null. Opening a record for any other key would leave a stray
    /// item in the save (an empty recipe line, a mistyped key).
    /// </summary>
    private static GDE_MAT_Data? 열기(string? 키값)
    {
        if (string.IsNullOrEmpty(키값))
        {
            return null;
        }
        GameDataStore 저장소 = GameDataStore.Current;
        if (!저장소.TryGetMaster(키값, out _) && 저장소.SavedEntry(키값) is null)
        {
            return null;
        }
        return new GDE_MAT_Data(키값);
    }

    /// <summary>The count as a number from 0 to the cap; empty, damaged or out-of-range text reads as 0.</summary>
    private static int 읽기(GDE_MAT_Data 기록) => Math.Clamp(NumberText.Int32(기록.보유량, 0), 0, UtilManager.최대수량32);

    /// <summary>Dropped where no pop-up manager lives (a battle scene); whatever was stored stays stored.</summary>
    private static void 알림(string 키) => PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 알림시간);
}
