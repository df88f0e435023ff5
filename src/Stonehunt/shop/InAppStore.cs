using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>How a store purchase ended.</summary>
public enum 스토어결과종류
{
    완료,
    취소,
    실패,
}

/// <summary>A purchase's end: completed (with its transaction id), cancelled by the player, or failed.</summary>
public sealed record 스토어결과(스토어결과종류 종류, string 상품, string 거래, string 까닭 = "");

/// <summary>A completed purchase the store has not been told is granted yet.</summary>
public readonly record struct 미완료구매(string 상품, string 거래);

/// <summary>
/// The app store as the game needs it. Every answer arrives on the main thread through its callback; an
/// unreachable store is a failure, never an exception.
/// </summary>
public interface IStore
{
    /// <summary>Asks the player, then buys <paramref name="상품"/>.</summary>
    void 구매(string 상품, Action<스토어결과> 끝);

    /// <summary>The completed purchases not yet finished; null when the store cannot be reached.</summary>
    void 미완료목록(Action<IReadOnlyList<미완료구매>?> 끝);

    /// <summary>Tells the store the purchase is granted and saved; true when it took note.</summary>
    void 마무리(string 거래, Action<bool>? 끝);
}

/// <summary>
/// The store stand-in of the local server: the purchase is asked in the game's own window, which says plainly
/// that it is a local purchase and nothing is charged; a confirmed one is completed at the server.
/// </summary>
public sealed class LocalStore(Component 주인) : IStore
{
    public void 구매(string 상품, Action<스토어결과> 끝)
    {
        var 창 = LocalStoreDialog.매니저;
        if (창 is null)
        {
            끝(new 스토어결과(스토어결과종류.실패, 상품, "", "the store's window is not there"));
            return;
        }
        창.묻기(상품, 확인 =>
        {
            if (!확인)
            {
                끝(new 스토어결과(스토어결과종류.취소, 상품, ""));
                return;
            }
            BackendClient.인스턴스.StorePurchase(상품).받기(주인, 답 =>
            {
                string? 거래 = 답.텍스트("transactionId");
                if (답.성공 && !string.IsNullOrEmpty(거래) && string.Equals(답.텍스트("productId"), 상품, StringComparison.Ordinal))
                    끝(new 스토어결과(스토어결과종류.완료, 상품, 거래));
                else
                    끝(new 스토어결과(스토어결과종류.실패, 상품, "", 답.성공 ? "malformed reply" : 답.State + " " + 답.Message));
            });
        });
    }

    public void 미완료목록(Action<IReadOnlyList<미완료구매>?> 끝) =>
        BackendClient.인스턴스.StoreUnfinished().받기(주인, 답 =>
        {
            if (!답.성공 || 답.목록("list") is not { } 목록)
            {
                끝(null);
                return;
            }
            var 결과 = new List<미완료구매>();
            foreach (var 항목 in 목록)
            {
                string? 상품 = BackendReply.텍스트(항목, "productId");
                string? 거래 = BackendReply.텍스트(항목, "transactionId");
                if (!string.IsNullOrEmpty(상품) && !string.IsNullOrEmpty(거래)) 결과.Add(new 미완료구매(상품, 거래));
            }
            끝(결과);
        });

    public void 마무리(string 거래, Action<bool>? 끝) =>
        BackendClient.인스턴스.StoreFinish(거래).받기(주인, 답 => 끝?.Invoke(답.성공));
}

/// <summary>
/// The local store's confirmation window, above the transparent overlay the purchase keeps open. It lives on
/// the persistent <see cref="InAppGrantManager"/>'s object, so it is there in every scene.
/// </summary>
public sealed class LocalStoreDialog : SceneSingleton<LocalStoreDialog>
{
    public const int 깊이 = 1500;
    public static LocalStoreDialog? 매니저;

    public GameObject? 오브_창;
    public Label? 라벨_상품;
    private Action<bool>? _답;

    protected override ref LocalStoreDialog? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Shows the window for <paramref name="상품"/>; <paramref name="답"/> hears confirm (true) or cancel.</summary>
    public void 묻기(string 상품, Action<bool> 답)
    {
        // A window still open for another purchase counts as cancelled: one question at a time.
        var 이전 = _답;
        _답 = 답;
        이전?.Invoke(false);
        if (라벨_상품 is not null) 라벨_상품.Text = 상품글(상품);
        오브_창?.SetActive(true);
    }

    /// <summary>What the product gives, as the shop's card names it ("1,200 Gems"); the product id only when no shop row sells it.</summary>
    internal static string 상품글(string 상품)
    {
        string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? 키;
        foreach (var 행 in DB_SHOP_1.매니저?.암호데이터 ?? [])
        {
            if (string.Equals(행.인앱키값, 상품, StringComparison.Ordinal))
                return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", UtilManager.콤마(행.지급재화), 번역(행.상품이름));
        }
        foreach (var 행 in DB_SHOP_2.매니저?.암호데이터 ?? [])
        {
            if (string.Equals(행.인앱키값, 상품, StringComparison.Ordinal)) return 번역(행.상품이름);
        }
        return 상품;
    }

    public bool 열림 => 오브_창?.ActiveSelf ?? false;

    public void 클릭_확인() => 닫기(true);

    public void 클릭_취소() => 닫기(false);

    private void 닫기(bool 확인)
    {
        오브_창?.SetActive(false);
        var 답 = _답;
        _답 = null;
        답?.Invoke(확인);
    }

    internal static LocalStoreDialog 만들기(GameObject 부모)
    {
        var 루트 = 객체(nameof(LocalStoreDialog), 부모);
        var m = 루트.AddComponent<LocalStoreDialog>();
        var 창 = 객체("오브_스토어창", 루트);
        패널(창, 깊이);
        객체("막기", 창).AddComponent<InputBlocker>().Colour = new Rgba(0, 0, 0, 150);
        스프라이트(창, "배경", "panel_light", 0f, 0f, 620f, 360f, 깊이: 1);
        스프라이트(창, "머리", "panel", 0f, 145f, 620f, 70f, 깊이: 2);
        번역라벨(창, "라벨_제목", "번역_스토어_제목", 0f, 147f, 580f, 50f, 28f, Rgba.FromHex("FFC83D")).Depth = 3;
        var 안내 = 번역라벨(창, "라벨_안내", "번역_스토어_안내", 0f, 45f, 560f, 110f, 23f, Rgba.FromHex("3A2A1A"), 줄바꿈: true);
        안내.Depth = 3;
        m.라벨_상품 = 라벨(창, "라벨_상품", 0f, -40f, 560f, 40f, 24f, Rgba.FromHex("3A2A1A"), 깊이: 3);
        var 확인 = 버튼(창, "버튼_확인", "button_green", -130f, -120f, 200f, 64f, m.클릭_확인);
        번역라벨(확인.GameObject, "라벨", "번역_스토어_확인", 0f, 2f, 190f, 50f, 24f).Depth = 3;
        var 취소 = 버튼(창, "버튼_취소", "button_gray", 130f, -120f, 200f, 64f, m.클릭_취소);
        번역라벨(취소.GameObject, "라벨", "번역_스토어_취소", 0f, 2f, 190f, 50f, 24f).Depth = 3;
        m.오브_창 = 창;
        창.SetActive(false);
        return m;
    }
}
