/*
 * Builds the mission pop-up with its daily and repeat lists, and the row both lists are filled
 * with. 등록 has to run before MissionManager.프리펩설정, which instantiates rows by the template name
 * registered there. 메뉴등록 adds the town button, whose callback builds the pop-up through 만들기 and
 * returns its open method. Afterwards MissionManager fills the lists and MissionInfo refreshes
 * each row through the fields set here.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The mission pop-up as placed in the town, and its row template.</summary>
public static class MissionView
{
    public const string 메뉴이름 = "미션";
    public const string 메뉴키 = "번역_미션창_제목";
    public const string 팝업이름 = "팝업_미션";

    private const float 너비 = 1000f;
    private const float 높이 = 640f;
    private const float 행너비 = 880f;
    /// <summary>
    /// MissionManager.행간격 steps rows by 105, so a height of 96 leaves a gap of 9; a row taller than
    /// 105 would overlap the next.
    /// </summary>
    private const float 행높이 = 96f;

    public static void 등록(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterTemplate(MissionManager.행템플릿, 행만들기);
    }

    /// <summary>The town's way in: the mission button of the side column.</summary>
    public static void 메뉴등록()
    {
        // Shared by both callbacks below: the first sets it, the second reads its badge. Were the
        // button callback to run first, it would pass on a null badge.
        MissionManager? 관리 = null;
        TownMenu.추가(new(메뉴이름, 메뉴키, "check_on", TownMenu.자리.측면, 30, 층 =>
        {
            관리 = 만들기(층);
            return 관리.팝업열기;
        }, 버튼 => 화면부품.배지달기(관리?.오브젝트_알림아이콘, 버튼)));
    }

    /// <summary>Builds the pop-up (hidden) and its manager under <paramref name="층"/>; returns the manager.</summary>
    public static MissionManager 만들기(GameObject 층)
    {
        var 관리 = UiBuild.객체(nameof(MissionManager), 층).AddComponent<MissionManager>();
        var 팝업 = 화면부품.팝업(층, 팝업이름, 300, 너비, 높이, 메뉴키, 관리.팝업닫기);
        관리.팝업_미션 = 팝업;
        var 일일 = 화면부품.목록(팝업, "탭_일일미션", 0f, -45f, 행너비 + 20f, 460f, 행높이);
        var 반복 = 화면부품.목록(팝업, "탭_반복미션", 0f, -45f, 행너비 + 20f, 460f, 행높이);
        관리.탭_일일미션 = 일일;
        관리.탭_반복미션 = 반복;
        화면부품.탭(팝업, -340f, 232f, 200f,
        [
            ("탭버튼_일일", "번역_미션창_일일", 일일.Parent!),
            ("탭버튼_반복", "번역_미션창_반복", 반복.Parent!),
        ]);
        // Placed under the layer and not the pop-up, so closing the pop-up doesn't hide it.
        관리.오브젝트_알림아이콘 = 화면부품.배지(층, "오브젝트_알림아이콘_미션");
        return 관리;
    }

    private static GameObject 행만들기()
    {
        var 행 = new GameObject("ITEMLIST_MISSION");
        var 정보 = 행.AddComponent<MissionInfo>();
        스프라이트(행, "바탕", "panel_light", 0f, 0f, 행너비, 행높이, new Rgba(255, 255, 255, 28), 깊이: 3);

        // The height of 80 leaves room for two lines, as MissionInfo puts the count and goal below
        // the title.
        var 제목 = 라벨(행, "미션타이틀", -420f, 0f, 440f, 80f, 22f, 화면부품.밝은글, 깊이: 4);
        제목.Pivot = Pivot.Left;
        제목.Align = HorizontalAlign.Left;
        정보.미션타이틀 = 제목;

        var 막대 = UiBuild.객체("프바_진해상황", 행, 110f, 0f).AddComponent<ProgressBar>();
        막대.SetSize(200f, 24f);
        막대.Depth = 4;
        막대.FillSprite = "bar_exp";
        막대.FillColour = Rgba.White;
        정보.프바_진해상황 = 막대;

        스프라이트(행, "보석아이콘", UtilManager.아이콘_보석, 250f, 8f, 44f, 44f, 깊이: 4).Sliced = false;
        var 보상 = 라벨(행, "보상수량", 250f, -30f, 90f, 24f, 18f, 화면부품.금색, 깊이: 5);
        정보.보상수량 = 보상;

        // Both buttons occupy the same spot; MissionInfo.정보업데이트 hides both, then shows at most
        // one.
        정보.오브_버튼_활성 = 화면부품.글버튼(행, "오브_버튼_활성", "button_green", "번역_미션창_받기", 365f, 0f, 130f, 62f,
            정보.클릭_미션보상받기, 22f).GameObject;
        정보.오브_버튼_비활성 = 화면부품.글판(행, "오브_버튼_비활성", "button_gray", "번역_미션창_진행", 365f, 0f, 130f, 62f, 20f);

        // Depth 8 dims the parts drawn at 3 to 5. The label is its child, so the two show and hide
        // together.
        var 막기 = 스프라이트(행, "오브_일일미션막기", "white", 0f, 0f, 행너비, 행높이, new Rgba(10, 8, 20, 150), 깊이: 8);
        막기.Sliced = false;
        번역라벨(막기.GameObject, "글", "번역_미션창_완료", 110f, 0f, 240f, 40f, 26f, 화면부품.금색).Depth = 9;
        막기.GameObject.SetActive(false);
        정보.오브_일일미션막기 = 막기.GameObject;
        return 행;
    }
}
