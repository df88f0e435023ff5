using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Real-money purchases, kept across scenes. A purchase is started at the store (one in flight per product);
/// a completed one waits until the town's set-up is done, then is granted. The grant and its transaction id
/// reach the save file together, and only then is the store told the purchase is finished, so a purchase the
/// store delivers again (a crash between the two, or a re-delivery at start-up) is never granted twice.
/// </summary>
public sealed class InAppGrantManager : PersistentSingleton<InAppGrantManager>
{
    public const float 알림시간 = 1.3f;
    public const float 완료알림시간 = 5f;

    /// <summary>How many granted transaction ids the save keeps; finished purchases are never delivered again.</summary>
    public const int 기록최대 = 200;

    private static InAppGrantManager? s_매니저;

    public static InAppGrantManager? 매니저 => s_매니저;

    /// <summary>Makes the store the game talks to; the local server's stand-in unless a test sets another.</summary>
    public static Func<Component, IStore> 스토어만들기 = 주인 => new LocalStore(주인);

    /// <summary>The store in use; a test may put its own in.</summary>
    public IStore 스토어 { get; set; } = null!;

    private readonly List<미완료구매> _대기 = [];
    private readonly HashSet<string> _진행중상품 = new(StringComparer.OrdinalIgnoreCase);
    private bool _지급중;
    private bool _미완료확인;

    /// <summary>A grant whose save failed: the store is told once a later save of the same data store is written.</summary>
    private readonly record struct 저장대기(string 상품, string 거래, GameDataStore 저장소, long 저장수);

    private readonly List<저장대기> _저장대기 = [];

    /// <summary>Granted purchases still waiting for a save before the store is told they are finished.</summary>
    public IReadOnlyList<string> 저장대기목록 => [.. _저장대기.Select(d => d.거래)];

    protected override ref InAppGrantManager? Slot => ref s_매니저;

    public static void 초기화()
    {
        s_매니저 = null;
        스토어만들기 = 주인 => new LocalStore(주인);
        단독상점 = false;
    }

    internal static InAppGrantManager 생성()
    {
        var go = new GameObject(nameof(InAppGrantManager));
        var m = go.AddComponent<InAppGrantManager>();
        LocalStoreDialog.만들기(go);
        return m;
    }

    protected override void Awake() => 스토어 = 스토어만들기(this);

    /// <summary>Completed purchases waiting for the town.</summary>
    public IReadOnlyList<미완료구매> 대기목록 => _대기;

    /// <summary>A grant routine is running.</summary>
    public bool 지급중 => _지급중;

    /// <summary>The product has a purchase between the confirmation and its grant.</summary>
    public bool 진행중(string 상품) => _진행중상품.Contains(상품);

    /// <summary>The town is up: its set-up is done and no battle is loaded; or the shop is open on its own.</summary>
    public static bool 마을준비됨 => GameSettingManager.매니저 is { 설정완료: true } && UtilManager.사냥터지역 == 0 || 단독상점;

    /// <summary>The shop is shown on its own (a screen-only scene): a purchase there is granted at once, as no town comes.</summary>
    public static bool 단독상점 { get; internal set; }

    // ---- buying ----

    /// <summary>The shop's confirmed real-money purchase of row <paramref name="키값"/> of tab <paramref name="타입"/>.</summary>
    public void 구매시작(int 타입, string 키값)
    {
        string 상품 = 인앱키값(타입, 키값);
        if (상품.Length == 0)
        {
            Log.Warning($"Purchase of {타입} {키값}: the row has no store product.");
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_상점_구매실패"), 알림시간);
            return;
        }
        if (!_진행중상품.Add(상품))
        {
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_상점_구매진행중"), 알림시간);
            return;
        }
        PopupManager.매니저?.투명로딩팝업_열기();
        스토어.구매(상품, 구매결과);
    }

    private void 구매결과(스토어결과 결과)
    {
        switch (결과.종류)
        {
            case 스토어결과종류.완료:
                완료받음(결과.상품, 결과.거래);
                break;
            case 스토어결과종류.취소:
                _진행중상품.Remove(결과.상품);
                PopupManager.매니저?.투명로딩팝업_닫기(0f);
                PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_상점_구매취소"), 알림시간);
                break;
            default:
                _진행중상품.Remove(결과.상품);
                Log.Warning($"Purchase of {결과.상품} failed: {결과.까닭}");
                PopupManager.매니저?.투명로딩팝업_닫기(0f);
                PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_상점_구매실패"), 알림시간);
                break;
        }
    }

    /// <summary>A completed purchase from the store: it is granted once the town is up.</summary>
    public void 완료받음(string 상품, string 거래)
    {
        if (string.IsNullOrEmpty(거래) || _대기.Any(d => d.거래 == 거래)) return;
        _진행중상품.Add(상품);
        _대기.Add(new 미완료구매(상품, 거래));
    }

    protected override void Update()
    {
        저장후마무리();
        if (!마을준비됨) return;
        if (!_미완료확인)
        {
            // Purchases left unfinished by an earlier run, delivered again once the town is up.
            _미완료확인 = true;
            스토어.미완료목록(목록 =>
            {
                if (목록 is null) Log.Warning("The store's unfinished purchases could not be read; they are asked again at the next start.");
                foreach (var 구매 in 목록 ?? []) 완료받음(구매.상품, 구매.거래);
            });
        }
        if (!_지급중 && _대기.Count > 0)
        {
            var 다음 = _대기[0];
            _대기.RemoveAt(0);
            _지급중 = true;
            StartCoroutine(상품지급(다음.상품, 다음.거래));
        }
    }

    // ---- granting ----

    /// <summary>
    /// Grants the row whose product id is <paramref name="keyID"/> (letter case ignored; gem packs first, then
    /// packages, the first match wins), records <paramref name="거래"/> with it in the same save, finishes the
    /// purchase at the store and tells the player.
    /// </summary>
    public IEnumerator 상품지급(string keyID, string 거래)
    {
        try
        {
            if (거래기록있음(거래))
            {
                // Granted and saved before; the store was not told. Tell it now, grant nothing.
                Log.Info($"Purchase {거래} of {keyID} was granted before; finishing it at the store.");
                스토어.마무리(거래, null);
                PopupManager.매니저?.투명로딩팝업_닫기(0f);
                yield break;
            }
            if (상품찾기(keyID) is not { } 행)
            {
                // Left unfinished at the store: it is delivered again once a table names the product.
                Log.Error($"Purchase {거래}: no shop row has the product \"{keyID}\"; nothing was granted.");
                PopupManager.매니저?.투명로딩팝업_닫기(0f);
                PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_상점_상품없음"), 완료알림시간);
                yield break;
            }
            거래기록추가(거래);
            if (ShopManager.인앱_아이템지급(행.타입, 행.키값))
            {
                스토어.마무리(거래, 됨 =>
                {
                    if (!됨) Log.Warning($"The store did not take note of purchase {거래}; it is delivered again and not granted twice.");
                });
            }
            else
            {
                // Until the store is told, it refuses this product again; the next save that is written tells it.
                Log.Warning($"Purchase {거래} granted but the save was not written; it is finished at the store after the next save that is written.");
                _진행중상품.Add(keyID);
                _저장대기.Add(new 저장대기(keyID, 거래, GameDataStore.Current, GameDataStore.Current.SavesWritten));
            }
            yield return new WaitForSeconds(0.5f);
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_223"), 완료알림시간);
            OptionManager.매니저?.클라우드_빠른저장();
            yield return new WaitForSeconds(1f);
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
        }
        finally
        {
            if (!_저장대기.Any(d => d.거래 == 거래)) _진행중상품.Remove(keyID);
            _지급중 = false;
        }
    }

    /// <summary>
    /// Finishes at the store the grants whose save failed, once a later save has been written: the grant and its
    /// transaction id are then in the save file. A data store opened anew since holds neither, so the purchase is
    /// granted again from the start instead.
    /// </summary>
    private void 저장후마무리()
    {
        if (_저장대기.Count == 0 || !GameDataStore.HasCurrent) return;
        var 지금 = GameDataStore.Current;
        for (int i = _저장대기.Count - 1; i >= 0; i--)
        {
            var d = _저장대기[i];
            if (d.저장소 == 지금 && 지금.SavesWritten == d.저장수) continue;
            _저장대기.RemoveAt(i);
            _진행중상품.Remove(d.상품);
            if (d.저장소 != 지금)
            {
                Log.Warning($"Purchase {d.거래}: its grant was never saved and the data was opened again; it is granted again.");
                완료받음(d.상품, d.거래);
                continue;
            }
            Log.Info($"Purchase {d.거래} of {d.상품} is in the save now; finishing it at the store.");
            var 거래 = d.거래;
            스토어.마무리(거래, 됨 =>
            {
                if (!됨) Log.Warning($"The store did not take note of purchase {거래}; it is delivered again and not granted twice.");
            });
        }
    }

    /// <summary>The candidate rows in their fixed order; the first whose product id matches, letter case ignored.</summary>
    public static (int 타입, string 키값)? 상품찾기(string keyID)
    {
        for (int 구분 = 101; 구분 <= 105; 구분++)
        {
            string 키 = "SHOP_1_" + 구분;
            if (string.Equals(인앱키값(100, 키), keyID, StringComparison.OrdinalIgnoreCase) && 인앱키값(100, 키).Length > 0) return (100, 키);
        }
        for (int 구분 = 201; 구분 <= 209; 구분++)
        {
            string 키 = "SHOP_2_" + 구분;
            if (string.Equals(인앱키값(200, 키), keyID, StringComparison.OrdinalIgnoreCase) && 인앱키값(200, 키).Length > 0) return (200, 키);
        }
        return null;
    }

    /// <summary>The store product id of a row of tab 100 or 200; empty for anything else or a missing row.</summary>
    public static string 인앱키값(int 타입, string 키값) => 타입 switch
    {
        100 => DB_SHOP_1.매니저?.데이터(키값)?.인앱키값 ?? "",
        200 => DB_SHOP_2.매니저?.데이터(키값)?.인앱키값 ?? "",
        _ => "",
    };

    // ---- the ledger of granted transactions, in the user record ----

    private static GDE_USER_Data 유저 => new(GDEItemKeys._USER__유저);

    public static IReadOnlyList<string> 거래기록() =>
        (유저.인앱거래기록 ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static bool 거래기록있음(string 거래) => 거래.Length > 0 && 거래기록().Contains(거래, StringComparer.Ordinal);

    private static void 거래기록추가(string 거래)
    {
        var 목록 = 거래기록().ToList();
        목록.Add(거래.Replace(",", "", StringComparison.Ordinal));
        if (목록.Count > 기록최대) 목록.RemoveRange(0, 목록.Count - 기록최대);
        유저.인앱거래기록 = string.Join(",", 목록);
    }
}
