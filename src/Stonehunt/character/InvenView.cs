using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The widgets of the inventory window, its dismantle confirmation and the enhancement pop-up, and the grid
/// cell template. Each is a layer of its own over the town, with a backdrop that takes every touch beneath it.
/// </summary>
internal static class InvenView
{
    // Above the character pop-up, whose equipment slots open the inventory over it.
    public const int 창깊이 = 300;
    /// <summary>
    /// The pop-ups sit under the root's panel and pass only their difference from 창깊이: 310 - 300 =
    /// 10 here and 320 - 300 = 20 for enhancement. Both must stay above 창깊이, or the difference
    /// stops being positive.
    /// </summary>
    public const int 분해깊이 = 310;
    public const int 강화깊이 = 320;

    private const float 셀크기 = 98f;

    private static readonly Rgba 어둡게 = new(10, 8, 20, 170);
    private static readonly Rgba 제목색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 글색 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 흐린글색 = Rgba.FromHex("E4E0EC");
    private static readonly Rgba 칸색 = new(20, 16, 34, 200);

    /// <summary>The inventory's button in the town's bottom bar.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("인벤", "번역_인벤_제목", "stone_1_5", TownMenu.자리.하단, 20, 층 =>
    {
        // Building happens once per call of this callback, while the returned click action looks
        // the manager up at each press and does nothing if there is none.
        InvenManager.만들기(층);
        return () => InvenManager.매니저?.창열기();
    }));

    /// <summary>
    /// The root stays active and holds both managers, so their routines outlive a closed window; the window and
    /// the enhancement pop-up are shown and hidden under it.
    /// </summary>
    public static InvenManager 만들기(GameObject? 부모)
    {
        // Registered before the manager is added, so the template exists by the time any manager
        // code can ask for a cell.
        셀템플릿등록();
        var 루트 = 객체("InvenManager", 부모);
        패널(루트, 창깊이);
        var m = 루트.AddComponent<InvenManager>();
        var 창 = 객체("오브_창", 루트);
        m.오브_창 = 창;
        객체("막기", 창).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(창, "배경", "panel", 0f, -8f, 1200f, 650f, 깊이: 1);
        번역라벨(창, "라벨_제목", "번역_인벤_제목", -420f, 282f, 300f, 56f, 34f, 제목색).Depth = 3;

        var 닫기 = 버튼(창, "버튼_닫기", "button_red", 548f, 282f, 64f, 56f, m.클릭_창닫기);
        라벨(닫기.GameObject, "글", 0f, 2f, 60f, 50f, 30f, 깊이: 3).Text = "X";

        var 수량 = 버튼(창, "버튼_인벤수량", "button_blue", -140f, 282f, 170f, 52f, m.클릭_인벤수량_표시);
        번역라벨(수량.GameObject, "글", "번역_인벤_수량", 0f, 2f, 160f, 46f, 22f).Depth = 3;
        // The count label is added to the button's own object rather than to a child, so hiding
        // the label's object hides the button with it. Pressing the blue button calls the show
        // handler, pressing the count calls the hide handler.
        var 수량표 = 버튼(창, "라벨_인벤수량", "panel_light", 10f, 282f, 110f, 52f, m.클릭_인벤수량_숨김);
        m.라벨_인벤수량 = 수량표.GameObject.AddComponent<Label>();
        m.라벨_인벤수량.SetSize(110f, 52f);
        m.라벨_인벤수량.FontSize = 26f;
        m.라벨_인벤수량.Colour = Rgba.FromHex("3A2A10");
        m.라벨_인벤수량.Depth = 3;

        // The grid: four columns in a scrolled view; the panel sits on the first cell's centre.
        var 격자틀 = 스프라이트(창, "격자틀", "white", -300f, -30f, 470f, 570f, 칸색, 깊이: 2);
        격자틀.Sliced = false;
        // The view shares the frame's centre but is smaller, 450 by 560 inside 470 by 570, which
        // leaves a rim of 10 at the sides and 5 above and below.
        var 보기 = 객체("보기", 창, -300f, -30f);
        var 스크롤 = 보기.AddComponent<ScrollView>();
        스크롤.SetSize(450f, 560f);
        스크롤.Depth = 3;
        // A 98-wide cell centred at -157.5 spans -206.5 to -108.5, inside the view's left edge at
        // -225; its top is 227.5 + 49 = 276.5, just under the view's 280. Changing the cell or
        // view size means recomputing this offset.
        m.오브_인벤패널 = 객체("오브_인벤패널", 보기, -157.5f, 227.5f);

        상세(창, m);
        m.오브_분해팝업 = 분해팝업(창, m);
        강화팝업(루트);
        // Hidden only after all parts are wired, so the caller receives a complete but closed
        // window.
        창.SetActive(false);
        return m;
    }

    private static void 상세(GameObject 창, InvenManager m)
    {
        var 틀 = 스프라이트(창, "상세틀", "white", 290f, -30f, 600f, 570f, 칸색, 깊이: 2);
        틀.Sliced = false;

        // This hint and the detail group below share one centre and replace each other. The hint
        // is left active and the group is hidden at the end, so the pane starts with nothing
        // selected.
        m.오브_아이템_미선택 = 객체("오브_아이템_미선택", 창, 290f, -30f);
        번역라벨(m.오브_아이템_미선택, "라벨_안내", "번역_인벤_미선택", 0f, 0f, 520f, 80f, 28f, 흐린글색).Depth = 3;

        var 선택 = 객체("오브_아이템_선택", 창, 290f, -30f);
        m.오브_아이템_선택 = 선택;
        m.라벨_이름 = 라벨(선택, "라벨_이름", 0f, 235f, 560f, 60f, 34f, 깊이: 4);
        var 줄 = 스프라이트(선택, "구분선", "white", 0f, 200f, 540f, 3f, new Rgba(255, 200, 61, 140), 깊이: 3);
        줄.Sliced = false;
        m.스프_상세배경 = 스프라이트(선택, "스프_상세배경", "grade_bg", -205f, 105f, 140f, 140f, 깊이: 3);
        m.스프_상세아이콘 = 스프라이트(선택, "스프_상세아이콘", PopupManager.빈이미지, -205f, 105f, 112f, 112f, 깊이: 4);
        // Option names and values are two separate labels whose lines must pair up. They keep the
        // same y, height, font size, top alignment and line spacing; changing one of these on a
        // single label would shift names against their values.
        m.라벨_옵션이름 = 라벨(선택, "라벨_옵션이름", 0f, 110f, 230f, 170f, 27f, 글색, 깊이: 4);
        m.라벨_옵션이름.Align = HorizontalAlign.Left;
        m.라벨_옵션이름.VerticalAlign = VerticalAlign.Top;
        m.라벨_옵션이름.LineSpacing = 10f;
        m.라벨_옵션수치 = 라벨(선택, "라벨_옵션수치", 195f, 110f, 170f, 170f, 27f, 깊이: 4);
        m.라벨_옵션수치.Align = HorizontalAlign.Right;
        m.라벨_옵션수치.VerticalAlign = VerticalAlign.Top;
        m.라벨_옵션수치.LineSpacing = 10f;

        (m.오브_장착_사용, m.오브_장착_불가) = 버튼쌍(선택, "장착", "번역_인벤_장착", "button_green", -210f, m.클릭_장착);
        (m.오브_해제_사용, m.오브_해제_불가) = 버튼쌍(선택, "해제", "번역_인벤_해제", "button_blue", -70f, m.클릭_해제);
        (m.오브_강화_사용, m.오브_강화_불가) = 버튼쌍(선택, "강화", "번역_인벤_강화", "button_yellow", 70f, m.클릭_강화);
        (m.오브_분해_사용, m.오브_분해_불가) = 버튼쌍(선택, "분해", "번역_인벤_분해", "button_purple", 210f, m.클릭_분해);
        선택.SetActive(false);
    }

    /// <summary>A usable button and its grey unusable twin at the same place; exactly one is shown.</summary>
    private static (GameObject 사용, GameObject 불가) 버튼쌍(GameObject 부모, string 이름, string 키, string 그림, float x, Action 클릭)
    {
        // All four pairs share this row. Their x values are 140 apart and each button is 128 wide,
        // leaving gaps of 12.
        const float y = -230f;
        var 사용 = 버튼(부모, "오브_" + 이름 + "_사용", 그림, x, y, 128f, 62f, 클릭);
        번역라벨(사용.GameObject, "글", 키, 0f, 2f, 120f, 56f, 26f).Depth = 3;
        // A plain sprite with no click handler, so pressing the grey twin triggers no action.
        var 불가 = 스프라이트(부모, "오브_" + 이름 + "_불가", "button_gray", x, y, 128f, 62f, 깊이: 2);
        번역라벨(불가.GameObject, "글", 키, 0f, 2f, 120f, 56f, 26f, 흐린글색).Depth = 3;
        // The pair starts as usable. Nothing links the two objects, so code that changes the state
        // has to switch both.
        불가.GameObject.SetActive(false);
        return (사용.GameObject, 불가.GameObject);
    }

    private static GameObject 분해팝업(GameObject 창, InvenManager m)
    {
        // Parented to the window rather than the root, so closing the window takes the
        // confirmation off screen too.
        var 팝업 = 객체("오브_분해팝업", 창);
        패널(팝업, 분해깊이 - 창깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "배경", "panel", 0f, 0f, 600f, 300f, 깊이: 1);
        번역라벨(팝업, "라벨_질문", "번역_인벤_분해확인", 0f, 75f, 540f, 100f, 28f, 글색, 줄바꿈: true).Depth = 3;
        스프라이트(팝업, "스프_가루", "mat_16", -150f, 5f, 52f, 52f, 깊이: 3);
        m.라벨_분해보상 = 라벨(팝업, "라벨_분해보상", 10f, 5f, 240f, 50f, 28f, Rgba.FromHex("FFD54F"), 깊이: 3);
        m.라벨_분해보상.Align = HorizontalAlign.Left;
        var 확인 = 버튼(팝업, "버튼_확인", "button_green", -110f, -85f, 170f, 62f, m.클릭_분해_확인);
        번역라벨(확인.GameObject, "글", "번역_인벤_확인", 0f, 2f, 160f, 56f, 26f).Depth = 3;
        var 취소 = 버튼(팝업, "버튼_취소", "button_gray", 110f, -85f, 170f, 62f, m.클릭_분해_취소);
        번역라벨(취소.GameObject, "글", "번역_인벤_취소", 0f, 2f, 160f, 56f, 26f).Depth = 3;
        팝업.SetActive(false);
        return 팝업;
    }

    private static void 강화팝업(GameObject 루트)
    {
        var u = 루트.AddComponent<UpgradeManager>();
        var 팝업 = 객체("오브_강화팝업", 루트);
        u.오브_강화팝업 = 팝업;
        패널(팝업, 강화깊이 - 창깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "배경", "panel", 0f, 0f, 680f, 560f, 깊이: 1);
        번역라벨(팝업, "라벨_제목", "번역_강화_제목", 0f, 240f, 400f, 50f, 32f, 제목색).Depth = 3;
        var 닫기 = 버튼(팝업, "버튼_닫기", "button_red", 300f, 240f, 56f, 50f, u.클릭_팝업닫기);
        라벨(닫기.GameObject, "글", 0f, 2f, 50f, 46f, 26f, 깊이: 3).Text = "X";

        u.스프_강화뒷배경 = 스프라이트(팝업, "스프_강화뒷배경", "grade_bg", -200f, 100f, 150f, 150f, 깊이: 2);
        u.스프_강화장비 = 스프라이트(팝업, "스프_강화장비", PopupManager.빈이미지, -200f, 100f, 120f, 120f, 깊이: 3);
        // The name is in its grade's colour (the mythic violet among them), which only reads on a near-black band.
        스프라이트(팝업, "이름띠", "white", 90f, 150f, 420f, 50f, Rgba.FromHex("0A0810"), 깊이: 2).Sliced = false;
        u.라벨_아이템이름 = 라벨(팝업, "라벨_아이템이름", 90f, 150f, 400f, 50f, 30f, 깊이: 3);
        u.라벨_강화단계 = 라벨(팝업, "라벨_강화단계", 90f, 95f, 400f, 50f, 34f, 깊이: 3);
        u.라벨_강화옵션 = 라벨(팝업, "라벨_강화옵션", 90f, 25f, 400f, 80f, 26f, 글색, 깊이: 3);
        u.라벨_강화옵션.LineSpacing = 6f;

        var 재료틀 = 스프라이트(팝업, "재료틀", "white", 0f, -70f, 560f, 70f, 칸색, 깊이: 2);
        재료틀.Sliced = false;
        u.스프_강화재료 = 스프라이트(팝업, "스프_강화재료", "mat_3", -230f, -70f, 60f, 60f, 깊이: 3);
        u.라벨_강화재료수량 = 라벨(팝업, "라벨_강화재료수량", 20f, -70f, 400f, 50f, 28f, Rgba.FromHex("FFD54F"), 깊이: 3);
        // Large type on a near-black band: the warning's red and the all-clear's green both read on it.
        스프라이트(팝업, "메시지띠", "white", 0f, -135f, 640f, 64f, Rgba.FromHex("0A0810"), 깊이: 2).Sliced = false;
        u.라벨_강화성공실패메시지 = 라벨(팝업, "라벨_강화성공실패메시지", 0f, -135f, 620f, 62f, 24f, 줄바꿈: true, 깊이: 3);

        var 강화 = 버튼(팝업, "버튼_강화", "button_yellow", 0f, -215f, 220f, 70f, u.클릭_장비강화);
        번역라벨(강화.GameObject, "글", "번역_강화_하기", 0f, 2f, 210f, 60f, 30f).Depth = 3;

        var 효과 = 객체("오브_강화이펙트", 팝업, -200f, 100f);
        스프라이트(효과, "빛", "glow", 0f, 0f, 320f, 320f, new Rgba(255, 214, 120, 200), 깊이: 5);
        스프라이트(효과, "고리", "fx_ring", 0f, 0f, 220f, 220f, 깊이: 6);
        u.오브_강화이펙트 = 효과;
        효과.SetActive(false);
        팝업.SetActive(false);
    }

    /// <summary>The grid cell: grade background (the clickable part), icon, level, equipped marker, selection border.</summary>
    private static void 셀템플릿등록()
    {
        if (Resources.HasTemplate(InvenManager.셀템플릿))
        {
            return;
        }
        Resources.RegisterTemplate(InvenManager.셀템플릿, () =>
        {
            var 셀 = new GameObject("ITEMLIST_INVEN");
            var 정보 = 셀.AddComponent<InvenInfo>();
            var 배경 = 셀.AddComponent<Sprite>();
            배경.SpriteName = "grade_bg";
            배경.SetSize(셀크기, 셀크기);
            배경.Depth = 4;
            정보.스프_강화배경 = 배경;
            셀.AddComponent<Button>().Add(정보.클릭_아이템선택);
            정보.스프_아이템 = 스프라이트(셀, "스프_아이템", PopupManager.빈이미지, 0f, 0f, 78f, 78f, 깊이: 5);
            var 단계 = 스프라이트(셀, "단계바탕", "white", 26f, 34f, 44f, 26f, new Rgba(20, 14, 36, 190), 깊이: 7);
            단계.Sliced = false;
            정보.라벨_강화레벨 = 라벨(셀, "라벨_강화레벨", 26f, 34f, 44f, 26f, 21f, Rgba.FromHex("FFE082"), 깊이: 8);
            단계.GameObject.SetActive(false);
            정보.오브_강화레벨바탕 = 단계.GameObject;
            var 착용 = 객체("오브_착용여부", 셀, -34f, -34f);
            스프라이트(착용, "바탕", "round_green", 0f, 0f, 30f, 30f, 깊이: 7);
            라벨(착용, "글", 0f, 1f, 30f, 28f, 18f, 깊이: 8).Text = "E";
            정보.오브_착용여부 = 착용;
            착용.SetActive(false);
            // Under the "+N" tab and the worn mark, so the frame's corners never cover them.
            var 테두리 = 스프라이트(셀, "오브_선택", "grade_frame_1", 0f, 0f, 셀크기 + 8f, 셀크기 + 8f, Rgba.FromHex("FFD54F"), 깊이: 6);
            정보.오브_선택 = 테두리.GameObject;
            정보.오브_선택.SetActive(false);
            return 셀;
        });
    }
}
