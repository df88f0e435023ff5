/*
 * Builds the bag's objects in code and hands the widgets that change at run time to a
 * SupporterManager, which fills them and answers the clicks. 메뉴등록 adds a town menu entry whose
 * callback runs 만들기 on the layer it is given and returns the action that opens the bag. 만들기
 * attaches the manager first, since the buttons bind to its methods, then lets 그리드, 상세 and 계수기
 * build their areas, and hides the finished pop-up. Cells are not placed here: 템플릿등록 registers 칸
 * as the factory for them under SupporterManager.템플릿.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The item bag as placed in the town's pop-up layer: the material grid and the box grid side by side, each in
/// its own scrolled view, the details panel with the Use button on the right, and the counters along the bottom;
/// and the bag cell template.
/// </summary>
public static class BagView
{
    public const string 팝업이름 = "팝업_가방";
    public const string 메뉴키 = "번역_마을_가방";
    public const int 깊이 = 310;

    /// <summary>
    /// Both grids and the details backing take their height from these values, so a change moves
    /// them together.
    /// </summary>
    private const float 그리드높이 = 450f;
    private const float 그리드너비 = 440f;
    private const float 그리드y = -25f;

    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 어둡게 = new(10, 8, 20, 170);

    /// <summary>The town menu entry: the button along the bottom bar opens the bag.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("가방", 메뉴키, "mat_17", TownMenu.자리.하단, 40, 층 =>
    {
        만들기(층);
        // The manager is looked up at the press, not captured from 만들기, so a press with no manager
        // does nothing.
        return () => SupporterManager.매니저?.팝업열기();
    }));

    public static void 템플릿등록() => Resources.RegisterTemplate(SupporterManager.템플릿, 칸);

    /// <summary>Builds the bag, hidden, with its manager under <paramref name="층"/>.</summary>
    public static SupporterManager 만들기(GameObject 층)
    {
        var 팝업 = 객체(팝업이름, 층);
        패널(팝업, 깊이);
        var m = 팝업.AddComponent<SupporterManager>();
        m.오브_팝업 = 팝업;
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "배경", "panel", 0f, -10f, 1220f, 670f, 깊이: 1);
        번역라벨(팝업, "라벨_제목", "번역_가방_제목", 0f, 292f, 400f, 50f, 34f, 금색).Depth = 3;
        var 닫기 = 버튼(팝업, "버튼_닫기", "button_red", 565f, 292f, 60f, 56f, m.클릭_팝업닫기);
        라벨(닫기.GameObject, "X", 0f, 2f, 50f, 50f, 30f, 깊이: 4).Text = "X";

        // The 456-wide backings span -583 to -127 and -123 to 333, and the details panel starts at
        // 340; widening a grid makes them overlap.
        m.오브_재료패널 = 그리드(팝업, "재료", "번역_가방_재료", -355f);
        m.오브_상자패널 = 그리드(팝업, "상자", "번역_가방_상자", 105f);
        상세(팝업, m);
        계수기(팝업, m);
        팝업.SetActive(false);
        return m;
    }

    private static GameObject 그리드(GameObject 팝업, string 이름, string 제목키, float x)
    {
        // Taller than the view and shifted up by 14, so it reaches 239 and also backs the heading
        // at 220, above the view's top edge at 200.
        스프라이트(팝업, 이름 + "바탕", "panel_light", x, 그리드y + 14f, 그리드너비 + 16f, 그리드높이 + 50f, new Rgba(60, 50, 80, 120), 깊이: 1);
        번역라벨(팝업, 이름 + "제목", 제목키, x, 그리드y + 그리드높이 / 2f + 20f, 300f, 32f, 22f, 금색).Depth = 3;
        var go = 객체(이름 + "스크롤", 팝업, x, 그리드y);
        var s = go.AddComponent<ScrollView>();
        s.SetSize(그리드너비, 그리드높이);
        s.Depth = 2;
        // Cells are placed from (0, 0) rightwards and downwards: the panel's origin is the first cell's centre.
        return 객체("오브_" + 이름 + "패널", go, -1.5f * SupporterManager.칸간격, 그리드높이 / 2f - 55f);
    }

    private static void 상세(GameObject 팝업, SupporterManager m)
    {
        const float x = 465f;
        스프라이트(팝업, "상세바탕", "panel_light", x, 그리드y + 14f, 250f, 그리드높이 + 50f, new Rgba(60, 50, 80, 120), 깊이: 1);
        스프라이트(팝업, "상세틀", "grade_bg_1", x, 172f, 100f, 100f, new Rgba(255, 255, 255, 200), 깊이: 2);
        m.스프_재료아이템 = 스프라이트(팝업, "스프_재료아이템", PopupManager.빈이미지, x, 172f, 84f, 84f, 깊이: 3);
        m.라벨_재료이름 = 라벨(팝업, "라벨_재료이름", x, 100f, 236f, 34f, 20f, 금색, 깊이: 3);
        m.라벨_획득방법 = 라벨(팝업, "라벨_획득방법", x, 30f, 232f, 100f, 15f, 밝은글, 줄바꿈: true, 깊이: 3);
        // Top alignment keeps a short text at the head of its 100-high box instead of floating in
        // the middle.
        m.라벨_획득방법.VerticalAlign = VerticalAlign.Top;
        m.라벨_사용방법 = 라벨(팝업, "라벨_사용방법", x, -80f, 232f, 100f, 15f, 밝은글, 줄바꿈: true, 깊이: 3);
        m.라벨_사용방법.VerticalAlign = VerticalAlign.Top;
        var 사용 = 버튼(팝업, "오브_사용버튼", "button_green", x, -205f, 170f, 60f, m.클릭_상자사용);
        번역라벨(사용.GameObject, "라벨", "번역_가방_사용", 0f, 0f, 160f, 52f, 24f).Depth = 4;
        m.오브_사용버튼 = 사용.GameObject;
        // Hidden from the start, as no item is chosen yet.
        m.오브_사용버튼.SetActive(false);
    }

    private static void 계수기(GameObject 팝업, SupporterManager m)
    {
        var 줄 = 객체("계수기", 팝업, 0f, -300f);
        스프라이트(줄, "바탕", "white", 0f, 0f, 1180f, 50f, new Rgba(20, 16, 34, 160), 깊이: 1).Sliced = false;
        // The order is a contract with the assignments at the end of this method: picture i
        // belongs to label i, so a reordering must change both.
        string[] 그림 = ["mat_20", "mat_21", "mat_15", "mat_48", "mat_49", "mat_50", "mat_51"];
        var 라벨들 = new Label[그림.Length];
        for (int i = 0; i < 그림.Length; i++)
        {
            // Seven columns 164 apart run from -516 to 468; the last label ends at 588, just
            // inside the band's half width of 590.
            float cx = -516f + i * 164f;
            스프라이트(줄, "아이콘_" + 그림[i], 그림[i], cx - 30f, 0f, 40f, 40f, 깊이: 2);
            라벨들[i] = 라벨(줄, "라벨_" + 그림[i], cx, 0f, 120f, 34f, 19f, 밝은글, 깊이: 2);
            라벨들[i].Pivot = Pivot.Left;
            라벨들[i].Align = HorizontalAlign.Left;
            라벨들[i].Text = "0";
        }
        (m.라벨_펫상자일반, m.라벨_펫상자고급, m.라벨_던전입장권) = (라벨들[0], 라벨들[1], 라벨들[2]);
        (m.라벨_물약1, m.라벨_물약2, m.라벨_물약3, m.라벨_물약4) = (라벨들[3], 라벨들[4], 라벨들[5], 라벨들[6]);
    }

    private static GameObject 칸()
    {
        var go = new GameObject("ITEMLIST_MAT");
        var 칸 = go.AddComponent<SupporterInfo>();
        var 바탕 = 스프라이트(go, "바탕", "grade_bg_1", 0f, 0f, 96f, 96f, new Rgba(255, 255, 255, 215), 깊이: 2);
        바탕.GameObject.AddComponent<Button>().Add(칸.클릭_재료상세정보);
        // Lies one depth under the 96-wide base and is 8 wider, so when shown it appears as a
        // 4-wide rim.
        칸.오브_선택 = 스프라이트(go, "오브_선택", "white", 0f, 0f, 104f, 104f, Rgba.FromHex("FFD54F"), 깊이: 1).GameObject;
        칸.오브_선택.SetActive(false);
        // This picture and the next share one place and depth and both start blank and active;
        // whoever fills the cell decides which is seen.
        칸.스프_재료_보유 = 스프라이트(go, "스프_재료_보유", PopupManager.빈이미지, 0f, 9f, 64f, 64f, 깊이: 3);
        칸.스프_재료_미보유 = 스프라이트(go, "스프_재료_미보유", PopupManager.빈이미지, 0f, 9f, 64f, 64f, new Rgba(90, 90, 100, 150), 깊이: 3);
        // Small enough for a nine-digit count with its commas inside the cell.
        칸.라벨_보유량 = 라벨(go, "라벨_보유량", 0f, -33f, 92f, 26f, 15f, Rgba.FromHex("2B2236"), 깊이: 4);
        칸.라벨_보유량.SupportMarkup = false;
        return go;
    }
}
