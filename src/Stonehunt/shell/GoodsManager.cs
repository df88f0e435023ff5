using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Gold and gems, kept as decimal text in the currency record "재화" and re-read on every call. Raises stop
/// at the cap, lowers refuse a shortfall, and every refusal shows a translated notice.
/// </summary>
public sealed class GoodsManager : PersistentSingleton<GoodsManager>
{
    public const float 알림시간 = 1.3f;

    private static GoodsManager? s_매니저;

    /// <summary>The currency record as opened by the last operation.</summary>
    public GDE_GOODS_Data? 재화;

    public static GoodsManager? 매니저 => s_매니저;

    protected override ref GoodsManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    private enum 종류
    {
        골드,
        보석,
    }

    public int 골드() => 현재(종류.골드);

    public int 보석() => 현재(종류.보석);

    public void 골드증가(int 수량) => 증가(종류.골드, 수량);

    public void 보석증가(int 수량) => 증가(종류.보석, 수량);

    public void 골드감소(int 수량) => 감소(종류.골드, 수량);

    public void 보석감소(int 수량) => 감소(종류.보석, 수량);

    /// <summary>Whether at least <paramref name="수량"/> gold is held; notice "번역_93" when not and asked for.</summary>
    public bool 골드수량체크(int 수량, bool 메시지출력) => 수량체크(종류.골드, 수량, 메시지출력);

    /// <summary>Whether at least <paramref name="수량"/> gems are held; notice "번역_94" when not and asked for.</summary>
    public bool 보석수량체크(int 수량, bool 메시지출력) => 수량체크(종류.보석, 수량, 메시지출력);

    /// <summary>False, with the gold set to the cap and notice "번역_95", when the sum reaches or passes the cap.</summary>
    public bool 골드최대수량체크(int 수량) => 최대수량체크(종류.골드, 수량);

    /// <inheritdoc cref="골드최대수량체크"/>
    public bool 보석최대수량체크(int 수량) => 최대수량체크(종류.보석, 수량);

    private GDE_GOODS_Data 열기() => 재화 = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화);

    /// <summary>
    /// The stored amount; a damaged text reads as the master value (else 0), and the result never leaves
    /// 0 to the cap, so no later sum or comparison starts from an impossible balance.
    /// </summary>
    private static int 읽기(GDE_GOODS_Data 기록, 종류 k)
    {
        var 필드 = k == 종류.골드 ? GDE_GOODS_Data.골드Key : GDE_GOODS_Data.보석Key;
        var 텍스트 = k == 종류.골드 ? 기록.골드 : 기록.보석;
        var 값 = NumberText.Int32OrMaster(텍스트, 기록.Key, 필드);
        return Math.Clamp(값, 0, UtilManager.최대수량32);
    }

    private static void 쓰기(GDE_GOODS_Data 기록, 종류 k, int 값)
    {
        var 텍스트 = NumberText.ToText(값);
        if (k == 종류.골드)
        {
            기록.골드 = 텍스트;
        }
        else
        {
            기록.보석 = 텍스트;
        }
    }

    private int 현재(종류 k) => 읽기(열기(), k);

    private bool 최대수량체크(종류 k, int 수량)
    {
        var 기록 = 열기();
        long 합 = (long)읽기(기록, k) + 수량;
        if (합 >= UtilManager.최대수량32)
        {
            쓰기(기록, k, UtilManager.최대수량32);
            알림("번역_95");
            return false;
        }
        return true;
    }

    private void 증가(종류 k, int 수량)
    {
        // A grant of nothing (or a negative one from outside input) must not lower the balance.
        if (수량 <= 0)
        {
            return;
        }
        if (!최대수량체크(k, 수량))
        {
            return;
        }
        var 기록 = 열기();
        쓰기(기록, k, 읽기(기록, k) + 수량);
        라벨갱신();
    }

    private void 감소(종류 k, int 수량)
    {
        // A negative price would raise the balance past every cap check.
        if (수량 <= 0)
        {
            return;
        }
        var 기록 = 열기();
        var 보유 = 읽기(기록, k);
        if (보유 < 수량)
        {
            알림(k == 종류.골드 ? "번역_93" : "번역_94");
            return;
        }
        쓰기(기록, k, 보유 - 수량);
        라벨갱신();
    }

    private bool 수량체크(종류 k, int 수량, bool 메시지출력)
    {
        var 충분 = 현재(k) >= 수량;
        if (!충분 && 메시지출력)
        {
            알림(k == 종류.골드 ? "번역_93" : "번역_94");
        }
        return 충분;
    }

    /// <summary>The currency labels of the screen that is open: the field battle's in the field, the town's elsewhere.</summary>
    private static void 라벨갱신()
    {
        if (UtilManager.사냥터지역 == 1)
        {
            Ctrl_F_Manager.매니저?.재화갱신();
        }
        else
        {
            GameTownManager.매니저?.재화갱신();
        }
    }

    /// <summary>Dropped where no pop-up manager lives (a battle scene): the amount has already been stored.</summary>
    private static void 알림(string 키) => PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 알림시간);
}
