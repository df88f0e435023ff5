/*
 * Builds widget trees and wires them to their managers, and leaves the rules of claiming and
 * paying to those managers. 템플릿등록 hands the card builders to the resource registry, and the 메뉴등록
 * methods add town menu entries whose callbacks build a screen, return its open action and later
 * attach a badge to its button. The 만들기 methods store the widgets in the manager's public fields,
 * and the card builders do the same for each card's component. Those fields are the only link
 * between layout and logic, so a widget left unassigned is one the manager or card cannot update.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The daily screens of the town, built in code: the attendance sheet, the level rewards and the play-time rewards,
/// each with its side button, badge, pop-up and card template.
/// </summary>
public static class DailyViews
{
    private static readonly Rgba 카드색 = Rgba.FromHex("E9E2F7");
    private static readonly Rgba 카드글 = Rgba.FromHex("3A2E4F");
    private static readonly Rgba 완료덮개 = new(20, 14, 34, 170);
    private static readonly Rgba 완료글 = Rgba.FromHex("7CFFB2");

    /// <summary>
    /// Passes the builder methods under the managers' own template constants, so that the path
    /// looked up and the path registered cannot drift apart. Run it before a manager fills its
    /// panel: CheckinManager.프리펩생성 instantiates its cards by this path.
    /// </summary>
    public static void 템플릿등록(ResourceRegistry 리소스)
    {
        ArgumentNullException.ThrowIfNull(리소스);
        리소스.RegisterTemplate(CheckinManager.템플릿, 출석카드);
        리소스.RegisterTemplate(LvRewardManager.템플릿, 레벨보상카드);
        리소스.RegisterTemplate(PlaytimeManager.템플릿, 접유보카드);
    }

    /// <summary>
    /// The badge starts hidden, and its manager switches it through the returned object.
    /// CheckinManager acts only when ActiveSelf differs from the wanted state, so that object must
    /// be the badge's root, which carries the "!" with it.
    /// </summary>
    private static GameObject 배지(GameObject 버튼)
    {
        var 배지 = 스프라이트(버튼, "아이콘_알림", "round_red", 26f, 26f, 24f, 24f, 깊이: 6);
        배지.Sliced = false;
        라벨(배지.GameObject, "글", 0f, 1f, 20f, 20f, 16f, Rgba.White, 깊이: 7).Text = "!";
        배지.GameObject.SetActive(false);
        return 배지.GameObject;
    }

    // ---- attendance ----

    public static void 출석메뉴등록()
    {
        // Shared by the two callbacks below: the first stores the manager it builds, the second
        // gives that manager its badge. A later build overwrites it, so the badge goes to the
        // newest manager. With no manager built yet, the button gets no badge.
        CheckinManager? 출석 = null;
        TownMenu.추가(new("출석", "번역_출석_제목", "icon_checkin", TownMenu.자리.측면, 20, 층 =>
        {
            출석 = 출석만들기(층);
            var m = 출석;
            return m.팝업열기;
        }, 버튼 =>
        {
            if (출석 is not null) 출석.아이콘_출석부알림 = 배지(버튼);
        }));
    }

    public static CheckinManager 출석만들기(GameObject? 층)
    {
        const float 너비 = 1264f, 높이 = 690f;
        var 루트 = 객체(nameof(CheckinManager), 층);
        var m = 루트.AddComponent<CheckinManager>();
        var 팝업 = TownScene.팝업틀(루트, "오브_출석팝업", 300, 너비, 높이, "번역_출석_제목");
        TownScene.닫기버튼(팝업, 너비, 높이, m.팝업닫기);
        번역라벨(팝업, "안내", "번역_출석_안내", 0f, 높이 / 2f - 82f, 너비 - 120f, 30f, 20f, TownScene.흐린글).Depth = 3;
        // Seven cards 178 apart span 0 to 1068, so starting at -534 centres the row. Rows lie 255
        // apart, at y 110 and -145; with cards 240 high they fill 230 down to -265, between the
        // hint at 263 and the date at -311. CheckinManager empties this panel before it refills
        // it, so parent nothing else here.
        m.오브_출석패널 = 객체("오브_출석패널", 팝업, -CheckinManager.줄끝 / 2f, 110f);
        m.마지막출석일자 = 라벨(팝업, "마지막출석일자", 0f, -높이 / 2f + 34f, 800f, 30f, 20f, TownScene.금색, 깊이: 3);
        m.오브_팝업 = 팝업;
        return m;
    }

    /// <summary>
    /// The root's name is only the template's: CheckinManager instantiates each card under its
    /// record's key, and CheckinInfo looks its data up by that name.
    /// </summary>
    private static GameObject 출석카드()
    {
        var 루트 = new GameObject("ITEMLIST_CHECKIN");
        var c = 루트.AddComponent<CheckinInfo>();
        var 바탕 = 스프라이트(루트, "바탕", "panel_light", 0f, 0f, 168f, 240f, 카드색, 깊이: 2);
        // The whole background takes the tap, and whichever card is hit, the claim goes to today's
        // slot.
        바탕.GameObject.AddComponent<Button>().Add(c.클릭_출석확인);
        스프라이트(루트, "머리띠", "white", 0f, 100f, 160f, 34f, Rgba.FromHex("7B5CC4"), 깊이: 4).Sliced = false;
        c.출석일차 = 라벨(루트, "출석일차", 0f, 100f, 156f, 30f, 20f, Rgba.White, 깊이: 5);
        스프라이트(루트, "틀", "grade_bg_1", 0f, 22f, 96f, 96f, 깊이: 4);
        // Stays "empty" for a reward kind that 보상표시 does not know, since it then leaves picture
        // and text alone.
        c.보상이미지 = 스프라이트(루트, "보상이미지", "empty", 0f, 22f, 78f, 78f, 깊이: 5);
        c.보상이미지.Sliced = false;
        c.이름수량 = 라벨(루트, "이름수량", 0f, -72f, 160f, 56f, 18f, 카드글, 줄바꿈: true, 깊이: 5);

        var 완료 = 객체("오브_출석완료", 루트);
        // A layer of its own, so the card's texts stay under the mark.
        패널(완료, 320);
        스프라이트(완료, "덮개", "white", 0f, 0f, 168f, 240f, 완료덮개, 깊이: 6).Sliced = false;
        스프라이트(완료, "표시", "check_on", 0f, 30f, 80f, 80f, 깊이: 7).Sliced = false;
        // Filled by 정보업데이트 with two lines, the claimed text and the date, hence the height of 56
        // and the wrapping.
        c.출석완료일자 = 라벨(완료, "출석완료일자", 0f, -60f, 160f, 56f, 18f, 완료글, 줄바꿈: true, 깊이: 7);
        완료.SetActive(false);
        c.오브_출석완료 = 완료;
        return 루트;
    }

    // ---- level rewards ----

    public static void 레벨보상메뉴등록()
    {
        // Shared by both callbacks, as in the attendance entry: the build must come first for the
        // badge to be attached.
        LvRewardManager? 보상 = null;
        TownMenu.추가(new("레벨보상", "번역_레벨보상_제목", "icon_lvreward", TownMenu.자리.측면, 30, 층 =>
        {
            보상 = 레벨보상만들기(층);
            var m = 보상;
            return m.팝업열기;
        }, 버튼 =>
        {
            if (보상 is not null) 보상.아이콘_레벨보상알림 = 배지(버튼);
        }));
    }

    public static LvRewardManager 레벨보상만들기(GameObject? 층)
    {
        const float 너비 = 1264f, 높이 = 690f;
        var 루트 = 객체(nameof(LvRewardManager), 층);
        var m = 루트.AddComponent<LvRewardManager>();
        var 팝업 = TownScene.팝업틀(루트, "오브_레벨보상팝업", 300, 너비, 높이, "번역_레벨보상_제목");
        TownScene.닫기버튼(팝업, 너비, 높이, m.팝업닫기);
        // Shifted left by half of 줄끝, the same centring as on the attendance sheet, so the offset
        // follows that constant if it changes.
        m.오브_레벨보상패널 = 객체("오브_레벨보상패널", 팝업, -LvRewardManager.줄끝 / 2f, 120f);
        m.오브_팝업 = 팝업;
        return m;
    }

    private static GameObject 레벨보상카드()
    {
        var 루트 = new GameObject("ITEMLIST_LVREWARD");
        var c = 루트.AddComponent<LvRewardInfo>();
        스프라이트(루트, "바탕", "panel_light", 0f, 0f, 168f, 258f, 카드색, 깊이: 2);
        스프라이트(루트, "머리띠", "white", 0f, 108f, 160f, 34f, Rgba.FromHex("8F5410"), 깊이: 4).Sliced = false;
        c.라벨_타이틀 = 라벨(루트, "라벨_타이틀", 0f, 108f, 156f, 30f, 19f, Rgba.White, 깊이: 5);
        // The two pictures sit at -40 and 40 and are 60 wide, which leaves 20 between them. The
        // left one starts as the gold icon, the right one as "empty".
        c.스프_아이템1 = 스프라이트(루트, "스프_아이템1", UtilManager.아이콘_골드, -40f, 50f, 60f, 60f, 깊이: 5);
        c.스프_아이템1.Sliced = false;
        c.스프_아이템2 = 스프라이트(루트, "스프_아이템2", "empty", 40f, 50f, 60f, 60f, 깊이: 5);
        c.스프_아이템2.Sliced = false;
        c.라벨_보상내용 = 라벨(루트, "라벨_보상내용", 0f, -30f, 160f, 96f, 15f, 카드글, 줄바꿈: true, 깊이: 5);
        // Only this button takes the click, unlike the attendance card, whose whole background
        // does.
        var 버튼 = TownScene.글버튼(루트, "오브_보상버튼", "button_green", "번역_보상받기", 0f, -100f, 140f, 44f, c.클릭_레벨보상받기);
        c.오브_보상버튼 = 버튼.GameObject;
        var 완료 = 객체("오브_보상완료", 루트);
        // A layer of its own, so the card's texts stay under the mark.
        패널(완료, 320);
        스프라이트(완료, "덮개", "white", 0f, 0f, 168f, 258f, 완료덮개, 깊이: 8).Sliced = false;
        스프라이트(완료, "표시", "check_on", 0f, 20f, 80f, 80f, 깊이: 9).Sliced = false;
        번역라벨(완료, "글", "번역_보상완료", 0f, -60f, 150f, 30f, 20f, 완료글).Depth = 9;
        완료.SetActive(false);
        c.오브_보상완료 = 완료;
        return 루트;
    }

    // ---- play-time rewards ----

    public static void 접유보메뉴등록()
    {
        PlaytimeManager? 보상 = null;
        TownMenu.추가(new("접속보상", "번역_접속보상_버튼", "icon_playtime", TownMenu.자리.측면, 40, 층 =>
        {
            보상 = 접유보만들기(층);
            var m = 보상;
            return m.팝업열기;
        }, 버튼 =>
        {
            if (보상 is not null) 보상.아이콘_접유보알림 = 배지(버튼);
        }));
    }

    public static PlaytimeManager 접유보만들기(GameObject? 층)
    {
        const float 너비 = 1264f, 높이 = 520f;
        var 루트 = 객체(nameof(PlaytimeManager), 층);
        var m = 루트.AddComponent<PlaytimeManager>();
        var 팝업 = TownScene.팝업틀(루트, "오브_접속보상팝업", 300, 너비, 높이, "번역_접속보상_제목");
        TownScene.닫기버튼(팝업, 너비, 높이, m.팝업닫기);
        번역라벨(팝업, "안내", "번역_접속보상_안내", 0f, 높이 / 2f - 82f, 너비 - 120f, 30f, 20f, TownScene.흐린글).Depth = 6;
        // Starts two card steps left of the centre, which centres a row of five cards when the
        // first stands at x 0.
        m.오브_접유보패널 = 객체("오브_접유보패널", 팝업, -PlaytimeManager.카드간격 * 2f, 0f);
        스프라이트(팝업, "시간띠", "white", 0f, -높이 / 2f + 40f, 640f, 40f, new Rgba(14, 10, 26, 150), 깊이: 5).Sliced = false;
        // Shares its position with the dark strip and lies one depth above it, so move the two
        // together.
        m.남은시간 = 라벨(팝업, "남은시간", 0f, -높이 / 2f + 40f, 620f, 34f, 22f, TownScene.금색, 깊이: 6);
        m.오브_팝업 = 팝업;
        return m;
    }

    private static GameObject 접유보카드()
    {
        var 루트 = new GameObject("ITEMLIST_PLAYTIME");
        var c = 루트.AddComponent<PlaytimeInfo>();
        스프라이트(루트, "바탕", "panel_light", 0f, 0f, 236f, 300f, 카드색, 깊이: 2);
        스프라이트(루트, "머리띠", "white", 0f, 126f, 226f, 36f, Rgba.FromHex("1B5E91"), 깊이: 4).Sliced = false;
        c.보상시간 = 라벨(루트, "보상시간", 0f, 126f, 220f, 32f, 19f, Rgba.White, 깊이: 5);
        스프라이트(루트, "틀", "grade_bg_1", 0f, 40f, 110f, 110f, 깊이: 4);
        c.보상이미지 = 스프라이트(루트, "보상이미지", "empty", 0f, 40f, 90f, 90f, 깊이: 5);
        c.보상이미지.Sliced = false;
        c.이름수량 = 라벨(루트, "이름수량", 0f, -50f, 220f, 56f, 19f, 카드글, 줄바꿈: true, 깊이: 5);
        var 버튼 = TownScene.글버튼(루트, "오브_보상버튼", "button_green", "번역_보상받기", 0f, -116f, 180f, 50f, c.클릭_보상받기);
        c.오브_보상버튼 = 버튼.GameObject;
        var 완료 = 객체("오브_보상완료", 루트);
        // A layer of its own, so the card's texts stay under the mark.
        패널(완료, 320);
        스프라이트(완료, "덮개", "white", 0f, 0f, 236f, 300f, 완료덮개, 깊이: 8).Sliced = false;
        스프라이트(완료, "표시", "check_on", 0f, 30f, 90f, 90f, 깊이: 9).Sliced = false;
        // A fixed translated text, so no field of the card keeps it; the attendance card keeps its
        // label because it shows a date.
        번역라벨(완료, "글", "번역_보상완료", 0f, -60f, 200f, 30f, 22f, 완료글).Depth = 9;
        완료.SetActive(false);
        c.오브_보상완료 = 완료;
        return 루트;
    }
}
