using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The crafting window of the town: four tabs of craftable rows (core stones on six panels by kind, accessories,
/// recipe books, other items), the shared recipe panel of six material slots, the item text, the gold cost and
/// the Craft button. Each tab keeps its own selected key; the panel always shows the current tab's selection,
/// because Craft spends on that key.
/// </summary>
public sealed class MakingManager : SceneSingleton<MakingManager>
{
    /// <summary>Cells of one tab, parallel lists in creation order.</summary>
    public sealed class 스톤제작정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MakingStoneInfo> 정보 = [];
    }

    public sealed class 악세제작정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MakingAccInfo> 정보 = [];
    }

    public sealed class 제작서제작정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MakingRecipeInfo> 정보 = [];
    }

    public sealed class 기타제작정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MakingOtherInfo> 정보 = [];
    }

    /// <summary>One material slot of the recipe panel.</summary>
    public sealed class 재료정보
    {
        public Sprite 이미지 = null!;
        public Label 이름수량 = null!;
    }

    public const string 템플릿_스톤 = "Prefabs/ITEMLIST_STONE";
    public const string 템플릿_악세 = "Prefabs/ITEMLIST_ACC";
    public const string 템플릿_제작서 = "Prefabs/ITEMLIST_RECIPE";
    public const string 템플릿_기타 = "Prefabs/ITEMLIST_OTHER";
    public const float 칸간격 = 105f;
    public const int 슬롯수 = 6;

    public 스톤제작정보 스톤제작 = new();
    public 악세제작정보 악세제작 = new();
    public 제작서제작정보 제작서제작 = new();
    public 기타제작정보 기타제작 = new();
    public 재료정보[] 재료목록 = [];

    public readonly string[] 제작서목록 = ["MAT_34", "MAT_35", "MAT_36", "MAT_37", "MAT_38", "MAT_39"];
    public readonly string[] 기타목록 = ["MAT_32", "MAT_33", "MAT_14", "MAT_27", "MAT_28", "MAT_29", "MAT_30", "MAT_31"];

    public Label 라벨_아이템정보 = null!;
    public Label 라벨_제작비용 = null!;
    public GameObject 오브_제작막기 = null!;
    public GameObject[] 오브_패널 = [];
    public GameObject 오브_악세패널 = null!;
    public GameObject 오브_제작서패널 = null!;
    public GameObject 오브_기타패널 = null!;

    public int 상단탭인덱스;
    public string 저장_코어스톤키값 = "";
    public string 저장_장신구키값 = "";
    public string 저장_제작서키값 = "";
    public string 저장_기타키값 = "";
    public GDE_MAT_Data? 재료데이터;

    public static MakingManager? 매니저;

    // The window around the lists: its pop-up, each tab's list and tab button, the slot labels' colours.
    public GameObject? 오브_팝업;
    public GameObject[] 오브_탭목록 = [];
    public Sprite[] 스프_탭버튼 = [];
    public ScrollView?[] 탭스크롤 = [];

    internal static readonly Rgba 충분색 = Rgba.FromHex("F3EAD8");
    internal static readonly Rgba 부족색 = Rgba.FromHex("FF6B6B");

    protected override ref MakingManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    // ---- set-up ----

    /// <summary>Town set-up: the stone tab current, the blocker shown, the four lists built; the first stone ends selected.</summary>
    public void 프리펩설정()
    {
        상단탭인덱스 = 0;
        제작막기(true);
        스톤제작_프리펩생성();
        악세제작_프리펩생성();
        제작서제작_프리펩생성();
        기타제작_프리펩생성();
        탭표시();
    }

    public void 스톤제작_프리펩생성()
    {
        파괴(스톤제작.프리펩);
        스톤제작 = new 스톤제작정보();
        int p = 0;
        var 채운패널 = new bool[오브_패널.Length];
        float y = 0f;
        foreach (DB_STONE.정보 행 in DB_STONE.매니저?.암호데이터 ?? [])
        {
            if (!행.제작여부)
            {
                continue;
            }
            // A kind outside 1..6 has no panel of its own and stays on the previous row's.
            if (행.타입 is >= 1 and <= 6)
            {
                p = 행.타입 - 1;
            }
            if (p >= 오브_패널.Length)
            {
                continue;
            }
            if (!채운패널[p])
            {
                y = 0f;
                채운패널[p] = true;
            }
            var (go, 칸) = 칸만들기<MakingStoneInfo>(템플릿_스톤, 오브_패널[p], 행.key, y);
            스톤제작.프리펩.Add(go);
            스톤제작.정보.Add(칸);
            y -= 칸간격;
        }
        스톤제작_정보모두업데이트();
        if (스톤제작.프리펩.Count > 0)
        {
            스톤정보출력(스톤제작.프리펩[0].Name);
        }
    }

    public void 악세제작_프리펩생성()
    {
        파괴(악세제작.프리펩);
        악세제작 = new 악세제작정보();
        float y = 0f;
        foreach (DB_ACC.정보 행 in DB_ACC.매니저?.암호데이터 ?? [])
        {
            if (!행.제작여부)
            {
                continue;
            }
            var (go, 칸) = 칸만들기<MakingAccInfo>(템플릿_악세, 오브_악세패널, 행.key, y);
            악세제작.프리펩.Add(go);
            악세제작.정보.Add(칸);
            y -= 칸간격;
        }
        악세제작_정보모두업데이트();
    }

    public void 제작서제작_프리펩생성()
    {
        파괴(제작서제작.프리펩);
        제작서제작 = new 제작서제작정보();
        foreach (var (go, 칸) in 재료칸들<MakingRecipeInfo>(제작서목록, 템플릿_제작서, 오브_제작서패널))
        {
            제작서제작.프리펩.Add(go);
            제작서제작.정보.Add(칸);
        }
        제작서제작_정보모두업데이트();
    }

    public void 기타제작_프리펩생성()
    {
        파괴(기타제작.프리펩);
        기타제작 = new 기타제작정보();
        foreach (var (go, 칸) in 재료칸들<MakingOtherInfo>(기타목록, 템플릿_기타, 오브_기타패널))
        {
            기타제작.프리펩.Add(go);
            기타제작.정보.Add(칸);
        }
        기타제작_정보모두업데이트();
    }

    /// <summary>Cells of the listed keys whose material row is craftable; a key without one leaves no gap.</summary>
    private List<(GameObject, T)> 재료칸들<T>(string[] 목록, string 템플릿, GameObject 부모) where T : MakingCell
    {
        var 결과 = new List<(GameObject, T)>();
        float y = 0f;
        foreach (string 키 in 목록)
        {
            if (DB_MAT.매니저?.데이터(키) is not { 제작여부: true })
            {
                continue;
            }
            결과.Add(칸만들기<T>(템플릿, 부모, 키, y));
            y -= 칸간격;
        }
        return 결과;
    }

    private static (GameObject, T) 칸만들기<T>(string 템플릿, GameObject 부모, string 키, float y) where T : MakingCell
    {
        GameObject go = Resources.Instantiate(템플릿, 부모);
        go.Name = 키;
        go.LocalPosition = new Vector3(0f, y, 0f);
        go.LocalRotation = Vector3.Zero;
        go.LocalScale = Vector3.One;
        T 칸 = go.GetComponent<T>() ?? throw new InvalidOperationException($"template {템플릿} has no {typeof(T).Name}");
        return (go, 칸);
    }

    // A rebuild on a later town entry replaces the cells of the earlier one.
    private static void 파괴(List<GameObject> 목록)
    {
        foreach (GameObject go in 목록)
        {
            Destroy(go);
        }
    }

    // ---- refreshes and borders ----

    public void 스톤제작_정보모두업데이트() => 모두(스톤제작.정보);

    public void 악세제작_정보모두업데이트() => 모두(악세제작.정보);

    public void 제작서제작_정보모두업데이트() => 모두(제작서제작.정보);

    public void 기타제작_정보모두업데이트() => 모두(기타제작.정보);

    public void 스톤제작_정보업데이트(string 키값) => 하나(스톤제작.프리펩, 스톤제작.정보, 키값);

    public void 악세제작_정보업데이트(string 키값) => 하나(악세제작.프리펩, 악세제작.정보, 키값);

    public void 제작서제작_정보업데이트(string 키값) => 하나(제작서제작.프리펩, 제작서제작.정보, 키값);

    public void 기타제작_정보업데이트(string 키값) => 하나(기타제작.프리펩, 기타제작.정보, 키값);

    public void 스톤제작_선택테두리_보이기(string 키값) => 테두리(스톤제작.프리펩, 스톤제작.정보, 키값);

    public void 악세제작_선택테두리_보이기(string 키값) => 테두리(악세제작.프리펩, 악세제작.정보, 키값);

    public void 제작서제작_선택테두리_보이기(string 키값) => 테두리(제작서제작.프리펩, 제작서제작.정보, 키값);

    public void 기타제작_선택테두리_보이기(string 키값) => 테두리(기타제작.프리펩, 기타제작.정보, 키값);

    public void 스톤제작_선택테두리_모두숨김() => 숨김(스톤제작.정보);

    public void 악세제작_선택테두리_모두숨김() => 숨김(악세제작.정보);

    public void 제작서제작_선택테두리_모두숨김() => 숨김(제작서제작.정보);

    public void 기타제작_선택테두리_모두숨김() => 숨김(기타제작.정보);

    private static void 모두<T>(List<T> 칸들) where T : MakingCell
    {
        foreach (T 칸 in 칸들)
        {
            칸.정보업데이트();
        }
    }

    private static void 하나<T>(List<GameObject> 프리펩, List<T> 칸들, string 키값) where T : MakingCell
    {
        int i = 프리펩.FindIndex(go => go.Name == 키값);
        if (i >= 0)
        {
            칸들[i].정보업데이트();
        }
    }

    private static void 테두리<T>(List<GameObject> 프리펩, List<T> 칸들, string 키값) where T : MakingCell
    {
        for (int i = 0; i < 칸들.Count; i++)
        {
            if (프리펩[i].Name == 키값)
            {
                칸들[i].선택테두리_보이기();
            }
            else
            {
                칸들[i].선택테두리_숨김();
            }
        }
    }

    private static void 숨김<T>(List<T> 칸들) where T : MakingCell
    {
        foreach (T 칸 in 칸들)
        {
            칸.선택테두리_숨김();
        }
    }

    // ---- information outputs ----

    public void 스톤정보출력(string 키값)
    {
        저장_코어스톤키값 = 키값 ?? "";
        슬롯비우기();
        스톤제작_선택테두리_보이기(저장_코어스톤키값);
        if (DB_STONE.매니저?.데이터(저장_코어스톤키값) is not { } 행)
        {
            행없음(저장_코어스톤키값);
            return;
        }
        슬롯채우기(행.재료키값, 행.재료수량);
        라벨_아이템정보.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}\n{2}\n\n{3}\n[FF5252]{4}[-]",
            UtilManager.스톤색상(행.번역, 행.등급), 번역("번역_83"), UtilManager.스톤기본옵션(행), 번역("번역_84"), 번역("번역_85"));
        비용(행.제작골드);
    }

    public void 악세정보출력(string 키값)
    {
        저장_장신구키값 = 키값 ?? "";
        슬롯비우기();
        악세제작_선택테두리_보이기(저장_장신구키값);
        if (DB_ACC.매니저?.데이터(저장_장신구키값) is not { } 행)
        {
            행없음(저장_장신구키값);
            return;
        }
        슬롯채우기(행.재료키값, 행.재료수량);
        라벨_아이템정보.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}\n{2}",
            번역(행.번역), 번역("번역_83"), UtilManager.악세기본옵션(행));
        비용(행.제작골드);
    }

    public void 제작서정보출력(string 키값)
    {
        저장_제작서키값 = 키값 ?? "";
        슬롯비우기();
        제작서제작_선택테두리_보이기(저장_제작서키값);
        재료정보출력(저장_제작서키값);
    }

    public void 기타정보출력(string 키값)
    {
        저장_기타키값 = 키값 ?? "";
        슬롯비우기();
        기타제작_선택테두리_보이기(저장_기타키값);
        재료정보출력(저장_기타키값);
    }

    private void 재료정보출력(string 키값)
    {
        if (DB_MAT.매니저?.데이터(키값) is not { } 행)
        {
            행없음(키값);
            return;
        }
        슬롯채우기(행.재료키값, 행.재료수량);
        라벨_아이템정보.Text = string.Format(CultureInfo.InvariantCulture, "{0}", 번역(행.이름));
        비용(행.제작골드);
    }

    /// <summary>A key no table row has (a damaged save or table): the panel stays empty and Craft stays covered.</summary>
    private void 행없음(string 키값)
    {
        Log.Warning($"crafting: no row \"{키값}\" to show");
        라벨_아이템정보.Text = "";
        제작막기(true);
    }

    private void 슬롯비우기()
    {
        foreach (재료정보 슬롯 in 재료목록)
        {
            슬롯.이미지.SpriteName = PopupManager.빈이미지;
            슬롯.이름수량.Text = "";
            슬롯.이름수량.Colour = 충분색;
        }
    }

    private void 슬롯채우기(List<string> 키들, List<int> 수량들)
    {
        // The panel has six slots; the content check keeps recipes within them.
        int n = Math.Min(Math.Min(키들.Count, 수량들.Count), 재료목록.Length);
        for (int i = 0; i < n; i++)
        {
            string 재료키 = 키들[i];
            DB_MAT.정보? 재료 = DB_MAT.매니저?.데이터(재료키);
            int 보유 = MatManager.매니저?.보유량(재료키) ?? 0;
            재료데이터 = 재료 is null ? null : new GDE_MAT_Data(재료키);
            재료정보 슬롯 = 재료목록[i];
            슬롯.이미지.SpriteName = 재료?.이미지 ?? PopupManager.빈이미지;
            슬롯.이름수량.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}/{2}",
                재료 is null ? "" : 번역(재료.이름), UtilManager.콤마(보유), UtilManager.콤마(수량들[i]));
            슬롯.이름수량.Colour = 보유 >= 수량들[i] ? 충분색 : 부족색;
        }
    }

    private void 비용(int 제작골드)
    {
        라벨_제작비용.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", 번역("번역_96"), UtilManager.콤마(제작골드));
        제작막기(false);
    }

    /// <summary>Covers Craft; while it is covered the cost row is hidden too, so no cost of an earlier choice stays on screen.</summary>
    private void 제작막기(bool 막기)
    {
        오브_제작막기.SetActive(막기);
        라벨_제작비용.GameObject.Parent?.SetActive(!막기);
    }

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    // ---- reset, tabs, craft ----

    /// <summary>The reset button: every selection dropped, the panel cleared and Craft covered.</summary>
    public void 클릭_제작정보_초기화()
    {
        저장_코어스톤키값 = "";
        저장_장신구키값 = "";
        저장_제작서키값 = "";
        저장_기타키값 = "";
        스톤제작_선택테두리_모두숨김();
        악세제작_선택테두리_모두숨김();
        제작서제작_선택테두리_모두숨김();
        기타제작_선택테두리_모두숨김();
        아이템정보초기화();
    }

    /// <summary>Covers Craft and clears the slots and the item text; the cost label keeps its text.</summary>
    public void 아이템정보초기화()
    {
        제작막기(true);
        슬롯비우기();
        라벨_아이템정보.Text = "";
    }

    public void 클릭_상단탭_코어스톤() => 탭선택(0);

    public void 클릭_상단탭_장신구() => 탭선택(1);

    public void 클릭_상단탭_제작서() => 탭선택(2);

    public void 클릭_상단탭_기타() => 탭선택(3);

    private void 탭선택(int 인덱스)
    {
        상단탭인덱스 = 인덱스;
        탭표시();
        현재탭정보출력();
    }

    /// <summary>
    /// Shows the current tab's selection in the shared panel, or covers Craft when the tab has none, so the panel
    /// never shows another tab's item (or a grant's) while Craft would spend on this tab's key.
    /// </summary>
    public void 현재탭정보출력()
    {
        string 키 = 선택키(상단탭인덱스);
        if (키.Length == 0)
        {
            아이템정보초기화();
            return;
        }
        switch (상단탭인덱스)
        {
            case 0: 스톤정보출력(키); break;
            case 1: 악세정보출력(키); break;
            case 2: 제작서정보출력(키); break;
            case 3: 기타정보출력(키); break;
        }
    }

    private string 선택키(int 탭) => 탭 switch
    {
        0 => 저장_코어스톤키값,
        1 => 저장_장신구키값,
        2 => 저장_제작서키값,
        3 => 저장_기타키값,
        _ => "",
    };

    private void 탭표시()
    {
        for (int i = 0; i < 오브_탭목록.Length; i++)
        {
            오브_탭목록[i].SetActive(i == 상단탭인덱스);
        }
        for (int i = 0; i < 스프_탭버튼.Length; i++)
        {
            스프_탭버튼[i].SpriteName = i == 상단탭인덱스 ? "button_orange" : "button_gray";
        }
    }

    /// <summary>The town button: opens the window on its current tab, the panel showing that tab's selection.</summary>
    public void 팝업열기()
    {
        오브_팝업?.SetActive(true);
        탭표시();
        현재탭정보출력();
    }

    public void 클릭_팝업닫기() => 오브_팝업?.SetActive(false);

    /// <summary>The Craft button: the current tab's selected key goes to its craft routine; nothing selected does nothing.</summary>
    public void 클릭_제작()
    {
        string 키값 = 선택키(상단탭인덱스);
        if (상단탭인덱스 is < 0 or > 3 || 키값.Length == 0)
        {
            return;
        }
        // Heard also when the craft is then refused.
        SoundManager.매니저?.제작강화_출력();
        if (MatManager.매니저 is not { } 재료)
        {
            return;
        }
        switch (상단탭인덱스)
        {
            case 0: 재료.스톤아이템제작(키값); break;
            case 1: 재료.장신구아이템제작(키값); break;
            case 2: 재료.제작서아이템제작(키값); break;
            default: 재료.기타아이템제작(키값); break;
        }
    }

    /// <summary>The four crafting lists refreshed in their fixed order, as every change of counts or items asks.</summary>
    public void 목록모두업데이트()
    {
        스톤제작_정보모두업데이트();
        악세제작_정보모두업데이트();
        제작서제작_정보모두업데이트();
        기타제작_정보모두업데이트();
    }
}

/// <summary>What the four kinds of crafting cell share: border, item sprite and name label.</summary>
public abstract class MakingCell : Component
{
    public GameObject 오브_선택 = null!;
    public Sprite 스프_아이템 = null!;
    public Label 라벨_아이템이름 = null!;

    /// <summary>Finds its row again by its own name and redraws name and sprite.</summary>
    public abstract void 정보업데이트();

    public void 선택테두리_보이기() => 오브_선택.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택.SetActive(false);

    protected static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";
}

public sealed class MakingStoneInfo : MakingCell
{
    public DB_STONE.정보? 스톤정보;

    public override void 정보업데이트()
    {
        스톤정보 = DB_STONE.매니저?.데이터(GameObject.Name);
        if (스톤정보 is null)
        {
            return;
        }
        라벨_아이템이름.Text = 번역(스톤정보.번역);
        라벨_아이템이름.Colour = UtilManager.등급색상(스톤정보.등급);
        스프_아이템.SpriteName = 스톤정보.이미지;
    }

    public void 클릭_스톤제작정보출력() => MakingManager.매니저?.스톤정보출력(GameObject.Name);
}

public sealed class MakingAccInfo : MakingCell
{
    public DB_ACC.정보? 악세정보;

    public override void 정보업데이트()
    {
        악세정보 = DB_ACC.매니저?.데이터(GameObject.Name);
        if (악세정보 is null)
        {
            return;
        }
        라벨_아이템이름.Text = 번역(악세정보.번역);
        스프_아이템.SpriteName = 악세정보.이미지;
    }

    public void 클릭_악세제작정보출력() => MakingManager.매니저?.악세정보출력(GameObject.Name);
}

public sealed class MakingRecipeInfo : MakingCell
{
    public DB_MAT.정보? 제작서정보;

    public override void 정보업데이트()
    {
        제작서정보 = DB_MAT.매니저?.데이터(GameObject.Name);
        if (제작서정보 is null)
        {
            return;
        }
        라벨_아이템이름.Text = 번역(제작서정보.이름);
        스프_아이템.SpriteName = 제작서정보.이미지;
    }

    public void 클릭_제작서제작정보출력() => MakingManager.매니저?.제작서정보출력(GameObject.Name);
}

public sealed class MakingOtherInfo : MakingCell
{
    public DB_MAT.정보? 기타정보;

    public override void 정보업데이트()
    {
        기타정보 = DB_MAT.매니저?.데이터(GameObject.Name);
        if (기타정보 is null)
        {
            return;
        }
        라벨_아이템이름.Text = 번역(기타정보.이름);
        스프_아이템.SpriteName = 기타정보.이미지;
    }

    public void 클릭_기타제작정보출력() => MakingManager.매니저?.기타정보출력(GameObject.Name);
}
