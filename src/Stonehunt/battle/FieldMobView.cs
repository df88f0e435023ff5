/*
 * Builds the hunting-ground pop-up in code and hands its widgets to FieldMobManager, which fills
 * them with data. 등록 supplies the row template that the manager instantiates for each map, so it
 * has to run before the lists are built. 메뉴등록 adds the town button; its builder calls 만들기 and
 * returns the action that shows the pop-up. A press on a row goes through its FmInfo, a press on
 * the entry button straight to the manager.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The field-map selection pop-up as placed in the town, and its row template.</summary>
public static class FieldMobView
{
    public const string 메뉴이름 = "사냥터";
    public const string 메뉴키 = "번역_사냥터창_제목";
    public const string 팝업이름 = "팝업_사냥터";

    /// <summary>The town's hunting button and the selection's entry button, for scripted runs and tests.</summary>
    public const string 버튼경로 = "MAIN/오브_게임UI/메뉴_" + 메뉴이름;
    /// <summary>
    /// The tail repeats object names given in 만들기; rename 상세정보 or 버튼_모험하기 there and this path no
    /// longer finds the button.
    /// </summary>
    public const string 입장버튼경로 = "MAIN/오브_게임UI/팝업층/" + 팝업이름 + "/상세정보/버튼_모험하기";

    /// <summary>The loot kinds in mark order, each with its icon: gold, then the eight materials of the field.</summary>
    public static readonly string[] 전리품그림 =
        [UtilManager.아이콘_골드, "mat_1", "mat_2", "mat_23", "mat_22", "mat_24", "mat_25", "mat_26", "mat_17"];

    private const float 너비 = 1180f;
    private const float 높이 = 650f;
    private const float 행너비 = 440f;
    /// <summary>
    /// Less than the manager's 행간격 of 105, which leaves 11 between rows; the 100-high selection
    /// frame still fits without touching the next row.
    /// </summary>
    private const float 행높이 = 94f;

    public static void 등록(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterTemplate(FieldMobManager.행템플릿, 행만들기);
    }

    /// <summary>The town's way in: the hunting-ground button of the bottom bar.</summary>
    public static void 메뉴등록() => TownMenu.추가(new(메뉴이름, "번역_사냥터창_메뉴", "bg_field_1", TownMenu.자리.하단, 90, 층 =>
    {
        var 팝업 = 만들기(층);
        return () => 팝업.SetActive(true);
    }));

    /// <summary>Builds the pop-up (hidden) and its manager under <paramref name="층"/>; returns the pop-up.</summary>
    public static GameObject 만들기(GameObject 층)
    {
        // Placed beside the pop-up, not inside it, so hiding the pop-up leaves the manager's
        // object active.
        var 관리 = 객체(nameof(FieldMobManager), 층).AddComponent<FieldMobManager>();
        GameObject? 팝업 = null;
        팝업 = 화면부품.팝업(층, 팝업이름, 300, 너비, 높이, 메뉴키, () => 팝업!.SetActive(false));
        // The three lists share one place. The tabs get each list's parent, while the manager puts
        // the rows of map numbers 1, 2 and 3 under the lists themselves.
        관리.오브_맵1_패널 = 화면부품.목록(팝업, "오브_맵1_패널", -315f, -50f, 행너비 + 20f, 470f, 행높이);
        관리.오브_맵2_패널 = 화면부품.목록(팝업, "오브_맵2_패널", -315f, -50f, 행너비 + 20f, 470f, 행높이);
        관리.오브_맵3_패널 = 화면부품.목록(팝업, "오브_맵3_패널", -315f, -50f, 행너비 + 20f, 470f, 행높이);
        화면부품.탭(팝업, -460f, 238f, 150f,
        [
            ("탭버튼_맵1", "번역_179", 관리.오브_맵1_패널.Parent!),
            ("탭버튼_맵2", "번역_180", 관리.오브_맵2_패널.Parent!),
            ("탭버튼_맵3", "번역_181", 관리.오브_맵3_패널.Parent!),
        ], 18f);

        var 상세 = 객체("상세정보", 팝업, 255f, -20f);
        스프라이트(상세, "바탕", "panel_light", 0f, 0f, 590f, 540f, new Rgba(255, 255, 255, 40), 깊이: 2);
        번역라벨(상세, "출현몹제목", "번역_사냥터창_출현몹", 0f, 240f, 540f, 34f, 22f, 화면부품.금색).Depth = 3;
        for (int i = 0; i < 관리.출현몹.Length; i++)
        {
            var 칸 = 객체("출현몹_" + i, 상세, -210f + i * 140f, 135f);
            스프라이트(칸, "바탕", "panel", 0f, 0f, 128f, 160f, new Rgba(255, 255, 255, 200), 깊이: 3);
            var 그림 = 스프라이트(칸, "몹이미지", "empty", 0f, 18f, 110f, 110f, 깊이: 4);
            그림.Sliced = false;
            var 이름 = 라벨(칸, "몹이름", 0f, -58f, 120f, 40f, 16f, 화면부품.밝은글, 줄바꿈: true, 깊이: 5);
            칸.SetActive(false);
            관리.출현몹[i] = new FieldMobManager.출현몹정보 { 오브젝트 = 칸, 몹이미지 = 그림, 몹이름 = 이름 };
        }

        번역라벨(상세, "전리품제목", "번역_사냥터창_전리품", 0f, 20f, 540f, 34f, 22f, 화면부품.금색).Depth = 3;
        // Icon i must match entry i of the 드롭 array in the manager's 맵전리품체크, gold first, or a mark
        // lands on the wrong loot. The nine icons fill the nine places of 오브_필몹전리품, at x from -240
        // to 240.
        for (int i = 0; i < 전리품그림.Length; i++)
        {
            var 칸 = 객체("전리품_" + i, 상세, -240f + i * 60f, -40f);
            스프라이트(칸, "바탕", "grade_bg_1", 0f, 0f, 54f, 54f, 깊이: 3);
            스프라이트(칸, "그림", 전리품그림[i], 0f, 0f, 44f, 44f, 깊이: 4).Sliced = false;
            var 표시 = 스프라이트(칸, "오브_필몹전리품", "nodrop", 0f, 0f, 50f, 50f, 깊이: 5);
            표시.Sliced = false;
            표시.GameObject.SetActive(false);
            관리.오브_필몹전리품[i] = 표시.GameObject;
        }
        번역라벨(상세, "전리품안내", "번역_사냥터창_안내", 0f, -95f, 540f, 30f, 18f, 화면부품.흐린글).Depth = 3;

        화면부품.글버튼(상세, "버튼_모험하기", "button_orange", "번역_사냥터창_입장", 0f, -205f, 300f, 76f,
            관리.클릭_모험하기_입장, 28f);
        return 팝업;
    }

    private static GameObject 행만들기()
    {
        var 행 = new GameObject("ITEMLIST_MOBLIST");
        var 정보 = 행.AddComponent<FmInfo>();
        var 바탕 = 스프라이트(행, "바탕", "panel_light", 0f, 0f, 행너비, 행높이, new Rgba(255, 255, 255, 70), 깊이: 3);
        바탕.GameObject.AddComponent<Button>().Add(정보.클릭_상세정보);
        var 선택 = 스프라이트(행, "오브_선택", "grade_frame_6", 0f, 0f, 행너비 + 6f, 행높이 + 6f, 깊이: 6);
        선택.GameObject.SetActive(false);
        정보.오브_선택 = 선택.GameObject;

        var 글 = 라벨(행, "라벨_정보", -190f, 0f, 320f, 80f, 22f, 화면부품.밝은글, 깊이: 4);
        // Hung by its left edge, the text box runs from -190 to 130 and stops short of the lock,
        // which begins at 147.
        글.Pivot = Pivot.Left;
        글.Align = HorizontalAlign.Left;
        정보.라벨_정보 = 글;

        var 자물쇠 = 스프라이트(행, "오브_자물쇠", "lock", 175f, 0f, 56f, 56f, 깊이: 5);
        자물쇠.Sliced = false;
        자물쇠.GameObject.SetActive(false);
        정보.오브_자물쇠 = 자물쇠.GameObject;
        return 행;
    }
}
