/*
 * Builds the monster book's objects in code and hands them to MonColManager, which fills them with
 * data. 등록 stores the card factory under the template key from which the manager instantiates
 * cards, so it has to run before the manager builds its list. 메뉴등록 adds the town button, whose
 * build callback runs 만들기 and returns the action that opens the pop-up. Opening and closing only
 * toggle the pop-up's active state, so the cards and the shown book stay as they were.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The monster book pop-up as placed in the town, and its card template.</summary>
public static class MonColView
{
    public const string 메뉴이름 = "도감";
    public const string 메뉴키 = "번역_도감창_제목";
    public const string 팝업이름 = "팝업_몬스터도감";

    /// <summary>The largest book lists six monsters (the goblin-mine books), so the details have six slots.</summary>
    public const int 칸수 = 6;

    private const float 너비 = 1180f;
    private const float 높이 = 650f;
    private const float 카드너비 = 480f;
    /// <summary>
    /// Must stay below MonColManager.카드간격: 95 - 86 leaves 9 between cards, and 3 between selection
    /// frames, which are 6 taller.
    /// </summary>
    private const float 카드높이 = 86f;

    /// <summary>The largest size of a monster's name in its slot; longer names shrink to fit.</summary>
    public const float 이름크기 = 18f;

    public static void 등록(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterTemplate(MonColManager.카드템플릿, 카드만들기);
    }

    /// <summary>The town's way in: the book button of the bottom bar.</summary>
    public static void 메뉴등록()
    {
        // Shared by the two callbacks below: the first sets it, the second reads it to attach the
        // badge, and passes null if nothing has been built yet.
        MonColManager? 관리 = null;
        TownMenu.추가(new(메뉴이름, "번역_도감창_메뉴", "mon_slime", TownMenu.자리.하단, 70, 층 =>
        {
            var 만든것 = 만들기(층);
            관리 = 만든것;
            return () => 열기(만든것);
        }, 버튼 => 화면부품.배지달기(관리?.오브젝트_알림아이콘, 버튼)));
    }

    /// <summary>Builds the pop-up (hidden) and its manager under <paramref name="층"/>; returns the manager.</summary>
    public static MonColManager 만들기(GameObject 층)
    {
        // Sits beside the pop-up under the layer, not inside it, so hiding the pop-up does not
        // deactivate the manager.
        var 관리 = 객체(nameof(MonColManager), 층).AddComponent<MonColManager>();
        var 팝업 = 화면부품.팝업(층, 팝업이름, 300, 너비, 높이, 메뉴키, () => 닫기(관리));
        // The three lists overlap exactly. The tabs are given each list's Parent, while the
        // manager hangs its cards on the list object itself.
        관리.오브_도감_일반 = 화면부품.목록(팝업, "오브_도감_일반", -295f, -50f, 카드너비 + 20f, 470f, 카드높이);
        관리.오브_도감_던전 = 화면부품.목록(팝업, "오브_도감_던전", -295f, -50f, 카드너비 + 20f, 470f, 카드높이);
        관리.오브_도감_보스 = 화면부품.목록(팝업, "오브_도감_보스", -295f, -50f, 카드너비 + 20f, 470f, 카드높이);
        화면부품.탭(팝업, -445f, 238f, 140f,
        [
            ("탭버튼_일반", "번역_도감창_필드", 관리.오브_도감_일반.Parent!),
            ("탭버튼_던전", "번역_도감창_던전", 관리.오브_도감_던전.Parent!),
            ("탭버튼_보스", "번역_도감창_보스", 관리.오브_도감_보스.Parent!),
        ]);

        var 상세 = 객체("상세정보", 팝업, 270f, -20f);
        스프라이트(상세, "바탕", "panel_light", 0f, 0f, 560f, 540f, new Rgba(255, 255, 255, 24), 깊이: 2);
        번역라벨(상세, "안내", "번역_도감창_안내", 0f, 240f, 520f, 34f, 20f, 화면부품.흐린글).Depth = 3;
        for (int i = 0; i < 칸수; i++)
        {
            float x = i % 2 == 0 ? -135f : 135f;
            // Integer division gives the row: slot 5 is in row 2, so y = 160 - 2 * 120 = -80, in
            // the right column.
            float y = 160f - i / 2 * 120f;
            var 칸 = 객체("몹처치_" + i, 상세, x, y);
            스프라이트(칸, "바탕", "panel", 0f, 0f, 260f, 108f, new Rgba(255, 255, 255, 200), 깊이: 3);
            var 그림 = 스프라이트(칸, "몹이미지", "empty", -82f, 0f, 90f, 90f, 깊이: 4);
            그림.Sliced = false;
            // Name on top, the count under it, the bar at the foot: the count says whose kills it is.
            var 이름 = 라벨(칸, "몹이름", 45f, 30f, 164f, 28f, 이름크기, 화면부품.금색, 깊이: 5);
            var 막대 = 객체("프로그래스바", 칸, 45f, -30f).AddComponent<ProgressBar>();
            막대.SetSize(150f, 20f);
            막대.Depth = 4;
            막대.FillSprite = "bar_exp";
            막대.FillColour = Rgba.White;
            var 글 = 라벨(칸, "처치수", 45f, 1f, 150f, 28f, 20f, 화면부품.밝은글, 깊이: 5);
            칸.SetActive(false);
            // The five lists must grow together: 상세정보 takes its slot count from 오브젝트 and uses the
            // same index in the others.
            관리.몹처치.오브젝트.Add(칸);
            관리.몹처치.몹이미지.Add(그림);
            관리.몹처치.프로그래스바.Add(막대);
            관리.몹처치.처치수.Add(글);
            관리.몹처치.몹이름.Add(이름);
        }
        // Shares its place with the grey form below, which has no click handler; 상세정보 shows one
        // and hides the other.
        관리.오브_보상버튼_완료 = 화면부품.글버튼(상세, "오브_보상버튼_완료", "button_green", "번역_도감창_받기", 0f, -220f, 280f, 70f,
            관리.클릭_보상받기, 26f).GameObject;
        관리.오브_보상버튼_미완료 = 화면부품.글판(상세, "오브_보상버튼_미완료", "button_gray", "번역_도감창_받기", 0f, -220f, 280f, 70f, 26f);
        관리.오브_보상버튼_완료.SetActive(false);
        // Placed under the layer so that it can show while the pop-up is closed.
        관리.오브젝트_알림아이콘 = 화면부품.배지(층, "오브젝트_알림아이콘_도감");
        return 관리;
    }

    /// <summary>Opens the pop-up.</summary>
    public static void 열기(MonColManager 관리) => 관리.오브_도감_일반?.Parent?.Parent?.SetActive(true);

    /// <summary>
    /// Two parents up from a list is the pop-up itself; adding a level between them would break
    /// both opening and closing.
    /// </summary>
    private static void 닫기(MonColManager 관리) => 관리.오브_도감_일반?.Parent?.Parent?.SetActive(false);

    private static GameObject 카드만들기()
    {
        var 카드 = new GameObject("ITEMLIST_MONCOL");
        var 정보 = 카드.AddComponent<Mon_Col_Info>();
        var 바탕 = 스프라이트(카드, "바탕", "panel_light", 0f, 0f, 카드너비, 카드높이, new Rgba(255, 255, 255, 28), 깊이: 3);
        바탕.GameObject.AddComponent<Button>().Add(정보.클릭_상세정보);
        var 선택 = 스프라이트(카드, "오브_선택", "grade_frame_6", 0f, 0f, 카드너비 + 6f, 카드높이 + 6f, 깊이: 6);
        선택.GameObject.SetActive(false);
        정보.오브_선택 = 선택.GameObject;

        // With the left pivot, x is the text's left edge: it runs from -220 to 80, short of the
        // gem icon, which starts at 110.
        var 제목 = 라벨(카드, "라벨_타이틀", -220f, 0f, 300f, 60f, 22f, 화면부품.밝은글, 깊이: 4);
        제목.Pivot = Pivot.Left;
        제목.Align = HorizontalAlign.Left;
        정보.라벨_타이틀 = 제목;

        스프라이트(카드, "보석아이콘", UtilManager.아이콘_보석, 130f, 0f, 40f, 40f, 깊이: 4).Sliced = false;
        var 보상 = 라벨(카드, "라벨_보상수량", 185f, 0f, 80f, 30f, 20f, 화면부품.금색, 깊이: 4);
        보상.Pivot = Pivot.Left;
        보상.Align = HorizontalAlign.Left;
        정보.라벨_보상수량 = 보상;

        // Depth 7 puts the dark sheet over the texts and the selection frame; the stamp is its
        // child, so both appear together.
        var 완료 = 스프라이트(카드, "오브_완료여부", "white", 0f, 0f, 카드너비, 카드높이, new Rgba(10, 8, 20, 140), 깊이: 7);
        완료.Sliced = false;
        var 도장 = 스프라이트(완료.GameObject, "도장", "button_green", 150f, 0f, 150f, 48f, 깊이: 8);
        번역라벨(도장.GameObject, "글", "번역_도감창_완료", 0f, 2f, 140f, 40f, 20f).Depth = 9;
        완료.GameObject.SetActive(false);
        정보.오브_완료여부 = 완료.GameObject;
        return 카드;
    }
}
