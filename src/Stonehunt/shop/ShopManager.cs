using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's shop: four tabs of cards built from the four shop tables on every town entry, the gem purchases
/// with their confirmation, and the real-money purchases, which go to the store through
/// <see cref="InAppGrantManager"/>. The grant of a bought row (<see cref="인앱_아이템지급"/>) is a data operation
/// of its own that refreshes the screens only where they are live.
/// </summary>
public sealed class ShopManager : SceneSingleton<ShopManager>
{
    public const string 템플릿 = "Prefabs/ITEMLIST_SHOP";
    public const float 카드간격 = 290f;
    public const string 기타상점한정키 = "SHOP_4_403";
    public const float 알림시간 = 1.3f;

    /// <summary>A tab's cards and their components, in the same order.</summary>
    public sealed class 상점정보
    {
        public List<GameObject> 프리펩 = [];
        public List<ShopInfo> 정보 = [];
    }

    public static ShopManager? 매니저;

    public 상점정보 상점1 = new();
    public 상점정보 상점2 = new();
    public 상점정보 상점3 = new();
    public 상점정보 상점4 = new();

    public GameObject? 오브_팝업;
    public GameObject? 오브_상점1_패널;
    public GameObject? 오브_상점2_패널;
    public GameObject? 오브_상점3_패널;
    public GameObject? 오브_상점4_패널;

    public GameObject? 오브_상점구매팝업;
    public Label? 라벨_보석구매가격;
    public GameObject? 오브_인앱구매팝업;
    public Label? 라벨_인앱구매가격;
    public Label? 라벨_인앱상품이름;
    public Sprite? 이미지_인앱상품;

    /// <summary>The tab views (one shown at a time) and their tab buttons' highlights.</summary>
    public GameObject?[] 오브_탭 = new GameObject?[4];
    public GameObject?[] 오브_탭선택 = new GameObject?[4];

    public int 임시보석상점타입;
    public string 임시보석상점키값 = "";
    public int 임시인앱상점타입;
    public string 임시인앱상점키값 = "";

    public GDE_CLIENT_Data? 클라;

    /// <summary>The tab shown, 0 to 3.</summary>
    public int 현재탭 { get; private set; }

    protected override ref ShopManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    // ---- tabs ----

    /// <summary>The four tabs from their tables; the town set-up calls it on every entry.</summary>
    public void 프리펩설정()
    {
        상점1_프리펩설정();
        상점2_프리펩설정();
        상점3_프리펩설정();
        상점4_프리펩설정();
    }

    public void 상점1_프리펩설정() => 탭만들기(DB_SHOP_1.매니저?.암호데이터, r => r.인덱스, r => r.출력여부, r => r.key, 오브_상점1_패널, t => 상점1 = t, 상점1_정보모두업데이트);

    public void 상점2_프리펩설정() => 탭만들기(DB_SHOP_2.매니저?.암호데이터, r => r.인덱스, r => r.출력여부, r => r.key, 오브_상점2_패널, t => 상점2 = t, 상점2_정보모두업데이트);

    public void 상점3_프리펩설정() => 탭만들기(DB_SHOP_3.매니저?.암호데이터, r => r.인덱스, r => r.출력여부, r => r.key, 오브_상점3_패널, t => 상점3 = t, 상점3_정보모두업데이트);

    public void 상점4_프리펩설정() => 탭만들기(DB_SHOP_4.매니저?.암호데이터, r => r.인덱스, r => r.출력여부, r => r.key, 오브_상점4_패널, t => 상점4 = t, 상점4_정보모두업데이트);

    private void 탭만들기<T>(List<T>? 행들, Func<T, int> 인덱스, Func<T, bool> 출력, Func<T, string> 키, GameObject? 패널, Action<상점정보> 넣기, Action 갱신)
    {
        var 탭 = new 상점정보();
        if (패널 is not null)
        {
            foreach (var 자식 in 패널.Children.ToArray())
            {
                자식.SetParent(null);
                Destroy(자식);
            }
        }
        if (행들 is not null)
        {
            정렬(행들, 인덱스);
            float x = 0f;
            foreach (var 행 in 행들)
            {
                if (!출력(행)) continue;
                var 카드 = Resources.Instantiate(템플릿, 패널, new Vector3(x, 0f, 0f), 키(행));
                x += 카드간격;
                탭.프리펩.Add(카드);
                탭.정보.Add(카드.GetComponent<ShopInfo>() ?? throw new InvalidOperationException(템플릿 + " has no ShopInfo."));
            }
        }
        넣기(탭);
        갱신();
    }

    /// <summary>
    /// The shared in-place sort: one bubble pass for each position whose row (as it stands then) has an
    /// 인덱스 of at least 1. Every later reader of the table sees this order.
    /// </summary>
    public static void 정렬<T>(List<T> 행들, Func<T, int> 인덱스)
    {
        for (int i = 0; i < 행들.Count; i++)
        {
            if (인덱스(행들[i]) < 1) continue;
            for (int j = 0; j + 1 < 행들.Count; j++)
            {
                if (인덱스(행들[j]) > 인덱스(행들[j + 1])) (행들[j], 행들[j + 1]) = (행들[j + 1], 행들[j]);
            }
        }
    }

    public void 상점1_정보모두업데이트()
    {
        foreach (var 카드 in 상점1.정보) 카드.정보업데이트_상점1();
    }

    public void 상점2_정보모두업데이트()
    {
        foreach (var 카드 in 상점2.정보) 카드.정보업데이트_상점2();
    }

    public void 상점3_정보모두업데이트()
    {
        foreach (var 카드 in 상점3.정보) 카드.정보업데이트_상점3();
    }

    public void 상점4_정보모두업데이트()
    {
        foreach (var 카드 in 상점4.정보) 카드.정보업데이트_상점4();
    }

    /// <summary>Shows tab <paramref name="번호"/> (0 to 3).</summary>
    public void 탭선택(int 번호)
    {
        현재탭 = Math.Clamp(번호, 0, 3);
        for (int i = 0; i < 4; i++)
        {
            오브_탭[i]?.SetActive(i == 현재탭);
            오브_탭선택[i]?.SetActive(i == 현재탭);
        }
    }

    // ---- opening ----

    /// <summary>The town's shop button: the overlay, one frame, then the server's shop check.</summary>
    public void 팝업열기() => StartCoroutine(상점열기());

    private IEnumerator 상점열기()
    {
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return null;
        if (VennicServer.매니저 is { } 서버)
        {
            yield return 서버.상점서버정보확인();
        }
        else
        {
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
        }
    }

    /// <summary>Shows the shop pop-up; called when the server-information page has the cash shop open.</summary>
    public void 체크완료상점팝업열기() => 오브_팝업?.SetActive(true);

    public void 팝업닫기() => 오브_팝업?.SetActive(false);

    // ---- gem purchases ----

    public void 보석으로_아이템구매(int 타입, string 키값)
    {
        임시보석상점키값 = 키값 ?? "";
        임시보석상점타입 = 타입;
        if (타입 == 400 && DB_SHOP_4.매니저?.데이터(키값) is { } 행4)
        {
            if (라벨_보석구매가격 is not null) 라벨_보석구매가격.Text = UtilManager.콤마(행4.구매보석가격);
        }
        else if (타입 == 300 && DB_SHOP_3.매니저?.데이터(키값) is { } 행3)
        {
            if (라벨_보석구매가격 is not null) 라벨_보석구매가격.Text = UtilManager.콤마(행3.구매보석가격);
        }
        오브_상점구매팝업?.SetActive(true);
    }

    public void 보석구매상점_팝업닫기()
    {
        임시보석상점키값 = "";
        임시보석상점타입 = 0;
        오브_상점구매팝업?.SetActive(false);
    }

    public void 보석구매상점_아이템구매확인()
    {
        오브_상점구매팝업?.SetActive(false);
        보석_아이템구매();
    }

    /// <summary>The pending gem purchase. Gems are taken only for a row whose code has something to give.</summary>
    public void 보석_아이템구매()
    {
        if (GoodsManager.매니저 is not { } 재화) return;
        if (임시보석상점타입 == 300)
        {
            if (DB_SHOP_3.매니저?.데이터(임시보석상점키값) is not { } 행) return;
            if (!재화.보석수량체크(행.구매보석가격, true)) return;
            switch (행.구분)
            {
                case 301 or 302 or 306:
                    string 재료 = 행.구분 switch { 301 => "MAT_20", 302 => "MAT_21", _ => "MAT_19" };
                    재화.보석감소(행.구매보석가격);
                    MatManager.매니저?.보유량증가(재료, 행.획득수량);
                    PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 행.획득수량, 재료, "");
                    구매마무리(3);
                    break;
                case 307:
                    GetStoneBox_1.매니저?.상자획득_일반(false);
                    break;
                case 308:
                    GetStoneBox_11.매니저?.상자획득_고급(false);
                    break;
            }
        }
        else if (임시보석상점타입 == 400)
        {
            if (DB_SHOP_4.매니저?.데이터(임시보석상점키값) is not { } 행) return;
            if (string.Equals(임시보석상점키값, 기타상점한정키, StringComparison.Ordinal))
            {
                var 기록 = new GDE_S4_Data(기타상점한정키);
                int 횟수 = 정수(기록.구매횟수);
                if (횟수 >= 행.구매한정)
                {
                    PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_217"), 알림시간);
                    return;
                }
                // Only code 403 gives anything under this key: gems are not taken for a row that grants nothing.
                if (행.구분 != 403) return;
                if (!재화.보석수량체크(행.구매보석가격, true)) return;
                재화.보석감소(행.구매보석가격);
                기록.구매횟수 = (횟수 + 1).ToString(CultureInfo.InvariantCulture);
                MatManager.매니저?.보유량증가("MAT_15", 행.획득수량);
                PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 행.획득수량, "MAT_15", "");
                구매마무리(4);
                return;
            }
            if (행.구분 is not (401 or 402 or 404 or 405)) return;
            if (!재화.보석수량체크(행.구매보석가격, true)) return;
            재화.보석감소(행.구매보석가격);
            var mat = MatManager.매니저;
            var 팝업 = PopupManager.매니저;
            if (행.구분 == 401)
            {
                mat?.보유량증가("MAT_48", 행.획득수량);
                mat?.보유량증가("MAT_50", 행.획득수량);
                mat?.보유량증가("MAT_51", 행.획득수량);
                팝업?.아이템획득3_팝업열기(PopupManager.아이템타입.재료, PopupManager.아이템타입.재료, PopupManager.아이템타입.재료,
                    [행.획득수량, 행.획득수량, 행.획득수량], ["MAT_48", "MAT_50", "MAT_51"]);
            }
            else
            {
                string 재료 = 행.구분 switch { 402 => "MAT_49", 404 => "MAT_3", _ => "MAT_13" };
                mat?.보유량증가(재료, 행.획득수량);
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 행.획득수량, 재료, "");
            }
            구매마무리(4);
        }
    }

    /// <summary>Which gem rows give something: the rule the purchase, the content test and the authoring tool share.</summary>
    public static bool 보석상품지급있음(int 타입, string 키값, int 구분) => 타입 switch
    {
        300 => 구분 is 301 or 302 or 306 or 307 or 308,
        400 when string.Equals(키값, 기타상점한정키, StringComparison.Ordinal) => 구분 == 403,
        400 => 구분 is 401 or 402 or 404 or 405,
        _ => false,
    };

    private void 구매마무리(int 탭)
    {
        UtilManager.게임저장();
        if (탭 == 3) 상점3_정보모두업데이트();
        else 상점4_정보모두업데이트();
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
    }

    // ---- real-money purchases ----

    public void 인앱구매상점_팝업열기(int 타입, string 키값)
    {
        임시인앱상점키값 = 키값 ?? "";
        임시인앱상점타입 = 타입;
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        (string 한국, string 미국, string 이미지)? 행 = 타입 switch
        {
            200 when DB_SHOP_2.매니저?.데이터(키값) is { } r => (r.한국가격, r.미국가격, r.이미지),
            100 when DB_SHOP_1.매니저?.데이터(키값) is { } r => (r.한국가격, r.미국가격, r.이미지),
            _ => null,
        };
        if (행 is { } v)
        {
            if (라벨_인앱구매가격 is not null) 라벨_인앱구매가격.Text = 클라.언어코드 == 1 ? v.한국 : v.미국;
            if (이미지_인앱상품 is not null) 이미지_인앱상품.SpriteName = v.이미지;
        }
        if (라벨_인앱상품이름 is not null)
        {
            string? 인앱 = 타입 switch
            {
                200 => DB_SHOP_2.매니저?.데이터(키값)?.인앱키값,
                100 => DB_SHOP_1.매니저?.데이터(키값)?.인앱키값,
                _ => null,
            };
            라벨_인앱상품이름.Text = 인앱 is null ? "" : LocalStoreDialog.상품글(인앱);
        }
        오브_인앱구매팝업?.SetActive(true);
    }

    public void 인앱구매상점_팝업닫기()
    {
        임시인앱상점키값 = "";
        임시인앱상점타입 = 0;
        오브_인앱구매팝업?.SetActive(false);
    }

    public void 인앱구매상점_아이템구매확인()
    {
        오브_인앱구매팝업?.SetActive(false);
        if (임시인앱상점타입 == 200)
        {
            if (DB_SHOP_2.매니저?.데이터(임시인앱상점키값) is not { } 행) return;
            if (정수(new GDE_S2_Data(행.key).구매횟수) >= 행.구매한정)
            {
                PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_218"), 알림시간);
                return;
            }
        }
        if (임시인앱상점타입 is 100 or 200)
        {
            InAppGrantManager.매니저?.구매시작(임시인앱상점타입, 임시인앱상점키값);
        }
    }

    // ---- daily reset ----

    public void 기타상점_일일구매제한초기화()
    {
        new GDE_S4_Data(기타상점한정키).구매횟수 = "0";
        상점4_정보모두업데이트();
    }

    // ---- grant of a bought row ----

    /// <summary>
    /// Grants the row <paramref name="키값"/> of tab 100 or 200 and saves; any other type does nothing. A data
    /// operation: it needs no screen, and refreshes the shop, the bag and the costumes only where they are live.
    /// Returns whether the save was written.
    /// </summary>
    public static bool 인앱_아이템지급(int 타입, string 키값)
    {
        var 재화 = GoodsManager.매니저;
        var mat = MatManager.매니저;
        var 팝업 = PopupManager.매니저;
        const PopupManager.아이템타입 골 = PopupManager.아이템타입.골드, 보 = PopupManager.아이템타입.보석, 재 = PopupManager.아이템타입.재료;
        if (타입 == 100)
        {
            if (DB_SHOP_1.매니저?.데이터(키값) is { 구분: >= 101 and <= 105 } 행)
            {
                재화?.보석증가(행.최종재화);
                팝업?.아이템획득1_팝업열기(보, 행.최종재화, "", "");
            }
            bool 저장 = UtilManager.게임저장();
            매니저?.상점1_정보모두업데이트();
            return 저장;
        }
        if (타입 != 200) return false;
        var 패키지 = DB_SHOP_2.매니저?.데이터(키값);
        var 기록 = new GDE_S2_Data(키값);
        int n = 정수(기록.구매횟수);
        if (패키지 is { } p)
        {
            int G = p.지급보석수량, D = p.지급골드수량;
            void 더하기(params (string 키, int 수)[] 목록)
            {
                foreach (var (키, 수) in 목록) mat?.보유량증가(키, 수);
            }
            switch (p.구분)
            {
                case 201:
                    더하기(("MAT_48", 50), ("MAT_50", 50), ("MAT_51", 50), ("MAT_49", 50));
                    팝업?.아이템획득4_팝업열기(재, 재, 재, 재, [50, 50, 50, 50], ["MAT_48", "MAT_50", "MAT_51", "MAT_49"]);
                    break;
                case 202:
                    new GDE_USER_Data(GDEItemKeys._USER__유저).더블출석 = true;
                    재화?.보석증가(G);
                    더하기(("MAT_15", 2), ("MAT_48", 3), ("MAT_50", 3), ("MAT_51", 3));
                    팝업?.아이템획득5_팝업열기(보, 재, 재, 재, 재, [G, 2, 3, 3, 3], ["", "MAT_15", "MAT_48", "MAT_50", "MAT_51"]);
                    break;
                case 203 or 204 or 205:
                    var (상자, 물약) = p.구분 switch { 203 => (1, 5), 204 => (3, 10), _ => (5, 30) };
                    재화?.보석증가(G);
                    재화?.골드증가(D);
                    더하기(("MAT_21", 상자), ("MAT_48", 물약), ("MAT_50", 물약), ("MAT_51", 물약));
                    팝업?.아이템획득6_팝업열기(보, 골, 재, 재, 재, 재, [G, D, 상자, 물약, 물약, 물약], ["", "", "MAT_21", "MAT_48", "MAT_50", "MAT_51"]);
                    break;
                case 206 or 207 or 208:
                    var (상자수, 박스, 광석) = p.구분 switch { 206 => (1, "MAT_45", 360), 207 => (3, "MAT_46", 800), _ => (5, "MAT_47", 1500) };
                    재화?.보석증가(G);
                    더하기(("MAT_21", 상자수), (박스, 10), ("MAT_19", 10), ("MAT_3", 광석));
                    팝업?.아이템획득5_팝업열기(보, 재, 재, 재, 재, [G, 상자수, 10, 10, 광석], ["", "MAT_21", 박스, "MAT_19", "MAT_3"]);
                    break;
                case 209:
                    // The count rises before the costume refresh so the list already shows the costume open.
                    new GDE_S2_Data("SHOP_2_209").구매횟수 = (n + 1).ToString(CultureInfo.InvariantCulture);
                    재화?.보석증가(G);
                    더하기(("MAT_46", 10));
                    팝업?.아이템획득2_팝업열기(보, 재, [G, 10], ["", "MAT_46"]);
                    CostumeManager.매니저?.의상_정보모두업데이트();
                    break;
            }
        }
        기록.구매횟수 = (n + 1).ToString(CultureInfo.InvariantCulture);
        bool 저장됨 = UtilManager.게임저장();
        매니저?.상점2_정보모두업데이트();
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
        return 저장됨;
    }

    internal static int 정수(string? 텍스트) =>
        int.TryParse(텍스트, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>
    /// A translated text used as a format: each "{n}" with an argument is replaced, anything else (a stray
    /// brace, a missing argument) shows as written. Never throws.
    /// </summary>
    public static string 서식(string 형식, params object[] 인자)
    {
        var sb = new System.Text.StringBuilder(형식.Length + 16);
        for (int i = 0; i < 형식.Length; i++)
        {
            if (형식[i] == '{')
            {
                int 끝 = 형식.IndexOf('}', i + 1);
                if (끝 > i + 1 && int.TryParse(형식.AsSpan(i + 1, 끝 - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < 인자.Length)
                {
                    sb.Append(Convert.ToString(인자[n], CultureInfo.InvariantCulture));
                    i = 끝;
                    continue;
                }
            }
            sb.Append(형식[i]);
        }
        return sb.ToString();
    }
}
