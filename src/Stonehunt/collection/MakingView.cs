using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The crafting window as placed in the town's pop-up layer: the tabs along the top, the lists on the left (the
/// six stone panels side by side in one scrolled view), the recipe panel, item text, cost and the Craft and reset
/// buttons on the right; and the four cell templates.
/// </summary>
public static class MakingView
{
    public const string 팝업이름 = "팝업_제작";
    public const string 메뉴키 = "번역_마을_제작";
    public const int 깊이 = 300;

    private const float 목록x = -235f;
    private const float 목록y = -75f;
    private const float 목록너비 = 650f;
    private const float 목록높이 = 470f;
    /// <summary>
    /// Height of the first cell's centre inside a list view: 470 / 2 - 55 = 180, which is 55 below
    /// the top edge. A row's selection rim is 106 high, half of it 53, so it just clears that edge.
    /// </summary>
    private const float 첫칸y = 목록높이 / 2f - 55f;

    internal static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    internal static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    internal static readonly Rgba 선택색 = Rgba.FromHex("FFD54F");
    private static readonly Rgba 어둡게 = new(10, 8, 20, 170);

    /// <summary>The town menu entry: the button along the bottom bar opens the window.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("제작", 메뉴키, "stone_1_3", TownMenu.자리.하단, 30, 층 =>
    {
        // The returned manager is dropped here; the click looks up MakingManager.매니저 when pressed
        // and does nothing if that is null.
        만들기(층);
        return () => MakingManager.매니저?.팝업열기();
    }));

    /// <summary>The four cell templates the lists instantiate.</summary>
    public static void 템플릿등록()
    {
        Resources.RegisterTemplate(MakingManager.템플릿_스톤, 스톤칸);
        // The three row templates share one builder. The type argument picks the component, and
        // the lambda names its click method, which differs from type to type.
        Resources.RegisterTemplate(MakingManager.템플릿_악세, () => 줄칸<MakingAccInfo>("ITEMLIST_ACC", c => c.클릭_악세제작정보출력()));
        Resources.RegisterTemplate(MakingManager.템플릿_제작서, () => 줄칸<MakingRecipeInfo>("ITEMLIST_RECIPE", c => c.클릭_제작서제작정보출력()));
        Resources.RegisterTemplate(MakingManager.템플릿_기타, () => 줄칸<MakingOtherInfo>("ITEMLIST_OTHER", c => c.클릭_기타제작정보출력()));
    }

    /// <summary>Builds the window, hidden, with its manager under <paramref name="층"/>.</summary>
    public static MakingManager 만들기(GameObject 층)
    {
        var 팝업 = 객체(팝업이름, 층);
        패널(팝업, 깊이);
        // Added before the widgets because the buttons bind directly to its methods; its fields
        // stay unfilled until the sections below have been built.
        var m = 팝업.AddComponent<MakingManager>();
        m.오브_팝업 = 팝업;
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "배경", "panel", 0f, -10f, 1220f, 670f, 깊이: 1);
        번역라벨(팝업, "라벨_제목", "번역_제작_제목", 0f, 292f, 400f, 50f, 34f, 금색).Depth = 3;
        var 닫기 = 버튼(팝업, "버튼_닫기", "button_red", 565f, 292f, 60f, 56f, m.클릭_팝업닫기);
        라벨(닫기.GameObject, "X", 0f, 2f, 50f, 50f, 30f, 깊이: 4).Text = "X";

        탭들(팝업, m);
        목록들(팝업, m);
        레시피(팝업, m);
        // Hidden last, once the manager's fields are set; opening it is left to the manager.
        팝업.SetActive(false);
        return m;
    }

    private static void 탭들(GameObject 팝업, MakingManager m)
    {
        Action[] 클릭 = [m.클릭_상단탭_코어스톤, m.클릭_상단탭_장신구, m.클릭_상단탭_제작서, m.클릭_상단탭_기타];
        m.스프_탭버튼 = new Sprite[4];
        for (int i = 0; i < 4; i++)
        {
            // Button i sits at -485 + 155i, so -485, -330, -175 and -20, with 7 units between
            // buttons 148 wide. The first is orange because its list is the one left visible by
            // 목록들.
            var 탭 = 버튼(팝업, "탭_" + (i + 1), i == 0 ? "button_orange" : "button_gray", -485f + i * 155f, 228f, 148f, 54f, 클릭[i]);
            번역라벨(탭.GameObject, "라벨", "번역_제작_탭_" + (i + 1), 0f, 0f, 140f, 46f, 22f).Depth = 4;
            m.스프_탭버튼[i] = 탭.GetComponent<Sprite>()!;
        }
    }

    private static void 목록들(GameObject 팝업, MakingManager m)
    {
        스프라이트(팝업, "목록바탕", "panel_light", 목록x, 목록y + 12f, 목록너비 + 20f, 목록높이 + 60f, new Rgba(60, 50, 80, 120), 깊이: 1);
        // Both arrays must exist before 줄목록 runs, as it writes its own tab's entry into them.
        m.오브_탭목록 = new GameObject[4];
        m.탭스크롤 = new ScrollView?[4];

        // Core stones: one scrolled view holding the six panels, so the kinds scroll together.
        var 스톤탭 = 객체("탭목록_스톤", 팝업);
        m.오브_탭목록[0] = 스톤탭;
        m.오브_패널 = new GameObject[6];
        // 36 shorter and 18 lower than the other lists: the bottom edge stays where it is and the
        // top drops by 36, leaving a strip for the kind captions.
        var 스톤스크롤 = 스크롤(스톤탭, "스크롤", 목록높이 - 36f, -18f);
        m.탭스크롤[0] = 스톤스크롤;
        for (int p = 0; p < 6; p++)
        {
            // Centres six columns on the list: p = 0 gives -2.5 spacings and p = 5 gives +2.5.
            float x = (p - 2.5f) * MakingManager.칸간격;
            // The caption belongs to the tab, not the scroll view, so it stays put while cells
            // scroll; that is why 목록x is added here but not for the panel below.
            번역라벨(스톤탭, "종류_" + (p + 1), "번역_제작_종류_" + (p + 1), 목록x + x, 목록y + 목록높이 / 2f - 6f, 100f, 30f, 19f, 금색).Depth = 3;
            // The extra -18 makes up for the shorter view: its top is at 217, so 162 is again 55
            // below it.
            m.오브_패널[p] = 객체("오브_패널_" + (p + 1), 스톤스크롤.GameObject, x, 첫칸y - 18f);
        }

        m.오브_악세패널 = 줄목록(팝업, m, 1, "탭목록_장신구");
        m.오브_제작서패널 = 줄목록(팝업, m, 2, "탭목록_제작서");
        m.오브_기타패널 = 줄목록(팝업, m, 3, "탭목록_기타");
        // Starts at 1 so the stone tab stays visible. It needs the three 줄목록 calls above, which
        // fill these entries.
        for (int i = 1; i < 4; i++)
        {
            m.오브_탭목록[i].SetActive(false);
        }
    }

    private static GameObject 줄목록(GameObject 팝업, MakingManager m, int 탭, string 이름)
    {
        var 탭목록 = 객체(이름, 팝업);
        m.오브_탭목록[탭] = 탭목록;
        var 보기 = 스크롤(탭목록, "스크롤", 목록높이, 0f);
        m.탭스크롤[탭] = 보기;
        return 객체("오브_패널", 보기.GameObject, 0f, 첫칸y);
    }

    private static ScrollView 스크롤(GameObject 부모, string 이름, float 높이, float dy)
    {
        var go = 객체(이름, 부모, 목록x, 목록y + dy);
        var s = go.AddComponent<ScrollView>();
        s.SetSize(목록너비, 높이);
        s.Depth = 2;
        return s;
    }

    private static void 레시피(GameObject 팝업, MakingManager m)
    {
        const float 오른x = 330f;
        // Down to just above the cost row, so the item text below the slots stays on it; near black, so the grade colours of
        // the stone's name (red, blue) read on it.
        스프라이트(팝업, "레시피바탕", "panel_light", 오른x, -2f, 470f, 434f, new Rgba(14, 10, 22, 235), 깊이: 1);
        m.재료목록 = new MakingManager.재료정보[MakingManager.슬롯수];
        for (int i = 0; i < MakingManager.슬롯수; i++)
        {
            float x = 오른x + (i % 3 - 1) * 148f;
            float y = 158f - i / 3 * 132f;
            var 칸 = 객체("재료_" + (i + 1), 팝업, x, y);
            스프라이트(칸, "틀", "grade_bg_1", 0f, 14f, 78f, 78f, new Rgba(255, 255, 255, 200), 깊이: 2);
            var 이미지 = 스프라이트(칸, "이미지", PopupManager.빈이미지, 0f, 14f, 62f, 62f, 깊이: 3);
            var 글 = 라벨(칸, "이름수량", 0f, -50f, 144f, 48f, 16f, MakingManager.충분색, 깊이: 3);
            글.SupportMarkup = false;
            m.재료목록[i] = new MakingManager.재료정보 { 이미지 = 이미지, 이름수량 = 글 };
        }

        // Starts under the second row of slot labels (their foot is at -48) and ends above the bottom of its panel.
        m.라벨_아이템정보 = 라벨(팝업, "라벨_아이템정보", 오른x, -138f, 440f, 156f, 16f, 밝은글, 줄바꿈: true, 깊이: 3);
        m.라벨_아이템정보.VerticalAlign = VerticalAlign.Top;

        var 비용 = 객체("비용", 팝업, 170f, -268f);
        스프라이트(비용, "아이콘", UtilManager.아이콘_골드, -45f, 0f, 40f, 40f, 깊이: 3);
        m.라벨_제작비용 = 라벨(비용, "라벨_제작비용", 25f, 0f, 110f, 56f, 18f, 금색, 깊이: 3);

        var 제작 = 버튼(팝업, "버튼_제작", "button_green", 355f, -268f, 180f, 64f, m.클릭_제작);
        번역라벨(제작.GameObject, "라벨", "번역_제작_제작", 0f, 0f, 170f, 56f, 26f).Depth = 4;
        // The blocker sits over Craft while nothing is shown, so the button cannot be pressed.
        var 막기 = 객체("오브_제작막기", 팝업, 355f, -268f);
        패널(막기, 5, 180f, 64f);
        var 막기판 = 막기.AddComponent<InputBlocker>();
        막기판.FullScreen = false;
        막기판.SetSize(180f, 64f);
        막기판.Colour = new Rgba(40, 36, 52, 200);
        m.오브_제작막기 = 막기;

        var 초기화 = 버튼(팝업, "버튼_초기화", "button_blue", 515f, -268f, 120f, 64f, m.클릭_제작정보_초기화);
        번역라벨(초기화.GameObject, "라벨", "번역_제작_초기화", 0f, 0f, 112f, 56f, 22f).Depth = 4;
    }

    // ---- cell templates ----

    private static GameObject 스톤칸()
    {
        var go = new GameObject("ITEMLIST_STONE");
        var 칸 = go.AddComponent<MakingStoneInfo>();
        // Dark, so the name reads in every grade's colour.
        var 바탕 = 스프라이트(go, "바탕", "panel", 0f, 0f, 100f, 100f, 깊이: 2);
        바탕.GameObject.AddComponent<Button>().Add(칸.클릭_스톤제작정보출력);
        칸.오브_선택 = 스프라이트(go, "오브_선택", "white", 0f, 0f, 108f, 108f, 선택색, 깊이: 1).GameObject;
        칸.오브_선택.SetActive(false);
        칸.스프_아이템 = 스프라이트(go, "스프_아이템", PopupManager.빈이미지, 0f, 17f, 56f, 56f, 깊이: 3);
        // The grade colours (red, blue) only read on a near-black band.
        스프라이트(go, "이름띠", "white", 0f, -31f, 96f, 34f, Rgba.FromHex("120E1C"), 깊이: 3).Sliced = false;
        칸.라벨_아이템이름 = 라벨(go, "라벨_아이템이름", 0f, -31f, 96f, 34f, 12f, 줄바꿈: true, 깊이: 4);
        칸.라벨_아이템이름.SupportMarkup = false;
        return go;
    }

    private static GameObject 줄칸<T>(string 이름, Action<T> 클릭) where T : MakingCell, new()
    {
        var go = new GameObject(이름);
        var 칸 = go.AddComponent<T>();
        var 바탕 = 스프라이트(go, "바탕", "panel_light", 0f, 0f, 620f, 98f, new Rgba(255, 255, 255, 230), 깊이: 2);
        // Captures this cell's own component, so a click reports the row that was pressed.
        바탕.GameObject.AddComponent<Button>().Add(() => 클릭(칸));
        칸.오브_선택 = 스프라이트(go, "오브_선택", "white", 0f, 0f, 628f, 106f, 선택색, 깊이: 1).GameObject;
        칸.오브_선택.SetActive(false);
        스프라이트(go, "틀", "grade_bg_1", -255f, 0f, 84f, 84f, new Rgba(255, 255, 255, 200), 깊이: 3);
        칸.스프_아이템 = 스프라이트(go, "스프_아이템", PopupManager.빈이미지, -255f, 0f, 70f, 70f, 깊이: 4);
        // Centred at 40 and 480 wide, the name runs from -200 to 280: right of the picture frame,
        // which ends at -213, and inside the row's edge at 310.
        칸.라벨_아이템이름 = 라벨(go, "라벨_아이템이름", 40f, 0f, 480f, 40f, 24f, Rgba.FromHex("2B2236"), 깊이: 4);
        칸.라벨_아이템이름.Align = HorizontalAlign.Left;
        칸.라벨_아이템이름.SupportMarkup = false;
        return go;
    }
}
