/*
 * Registers the news entry with the town menu and builds its pop-up under the layer the menu
 * passes in. The build creates the NoticManager and hands it the title and text labels, which the
 * manager later fills from the notice page. The badge made in the button callback reaches that
 * manager through a captured local.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The town's news button with its alert badge, and the news pop-up with its three slots.</summary>
internal static class NoticView
{
    private const float 너비 = 820f;
    private const float 높이 = 560f;

    /// <summary>
    /// Indexed by slot, so the order must match the manager's key mapping: 0 notice, 1 update, 2
    /// event.
    /// </summary>
    private static readonly string[] 머리키 = ["번역_마을_공지", "번역_마을_업데이트", "번역_마을_이벤트"];

    public static void 메뉴등록()
    {
        NoticManager? 소식 = null;
        TownMenu.추가(new("소식", "번역_마을_소식", "icon_news", TownMenu.자리.측면, 10, 층 =>
        {
            var (m, 팝업) = 만들기(층);
            소식 = m;
            return () =>
            {
                팝업.SetActive(true);
                m.클릭_소식받아오기();
            };
        }, 버튼 =>
        {
            var 배지 = 스프라이트(버튼, "아이콘_알림", "round_red", 26f, 26f, 24f, 24f, 깊이: 6);
            배지.Sliced = false;
            라벨(배지.GameObject, "글", 0f, 1f, 20f, 20f, 16f, Rgba.White, 깊이: 7).Text = "!";
            배지.GameObject.SetActive(false);
            // The badge is linked only if the layer callback has already run and set the captured
            // manager; otherwise the manager's badge calls do nothing.
            if (소식 is not null) 소식.아이콘_알림 = 배지.GameObject;
        }));
    }

    private static (NoticManager, GameObject) 만들기(GameObject 층)
    {
        var m = 객체("NoticManager", 층).AddComponent<NoticManager>();
        var 팝업 = TownScene.팝업틀(m.GameObject, "오브_소식팝업", 250, 너비, 높이, "번역_마을_소식");
        TownScene.닫기버튼(팝업, 너비, 높이, () => 팝업.SetActive(false));
        for (int i = 0; i < NoticManager.슬롯수; i++)
        {
            // Rows centre at y 140, -5 and -150; a 145 step with 130-high panels leaves a gap of
            // 15.
            var 칸 = 객체("소식_" + i, 팝업, 0f, 140f - i * 145f);
            스프라이트(칸, "바탕", "panel_light", 0f, 0f, 740f, 130f, new Rgba(255, 255, 255, 40), 깊이: 2);
            var 머리 = 번역라벨(칸, "머리", 머리키[i], -350f, 44f, 160f, 30f, 20f, TownScene.흐린글);
            머리.Pivot = Pivot.Left;
            머리.Align = HorizontalAlign.Left;
            머리.Depth = 3;
            var 제목 = 라벨(칸, "라벨_제목", -350f, 12f, 700f, 34f, 24f, TownScene.금색, 깊이: 3);
            // With a left pivot, x -350 is the text's left edge, so 700 wide ends at 350, inside
            // the 740 panel.
            제목.Pivot = Pivot.Left;
            제목.Align = HorizontalAlign.Left;
            var 내용 = 라벨(칸, "라벨_내용", -350f, -32f, 700f, 56f, 19f, TownScene.밝은글, 줄바꿈: true, 깊이: 3);
            내용.Pivot = Pivot.Left;
            내용.Align = HorizontalAlign.Left;
            내용.VerticalAlign = VerticalAlign.Top;
            m.라벨_제목[i] = 제목;
            m.라벨_내용[i] = 내용;
        }
        return (m, 팝업);
    }
}
