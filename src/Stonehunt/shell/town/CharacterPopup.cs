using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The character pop-up of the town: the worn costume with the eleven equipped-item slots around it on the left,
/// the statistics screen on the right.
/// </summary>
internal static class CharacterPopup
{
    private const float 너비 = 1060f;
    private const float 높이 = 600f;
    private const float 칸크기 = 92f;

    public static void 만들기(GameObject 층)
    {
        var 팝업 = TownScene.팝업틀(층, "오브_캐릭터팝업", 200, 너비, 높이, "번역_마을_캐릭터");
        // The town's screen is built but not awake yet, so it is found among the layer's siblings.
        var 마을 = 층.Parent!.GetComponentInChildren<GameTownManager>(includeInactive: true)!;
        마을.오브_캐릭터팝업 = 팝업;
        TownScene.닫기버튼(팝업, 너비, 높이, 마을.캐릭터팝업_닫기);

        // Left: the costume picture between two columns of stones, the accessories in a row below.
        var 장비 = 객체("장비", 팝업, -250f, 10f);
        스프라이트(장비, "바탕", "panel_light", 0f, 0f, 500f, 470f, new Rgba(255, 255, 255, 40), 깊이: 2);
        번역라벨(장비, "제목", "번역_마을_장비", 0f, 210f, 460f, 36f, 24f, TownScene.밝은글).Depth = 3;
        var 의상 = 스프라이트(장비, "스프_캐릭의상", "empty", 0f, 60f, 220f, 220f, 깊이: 3);
        의상.Sliced = false;
        마을.스프_캐릭의상 = 의상;
        for (int i = 0; i < 6; i++)
        {
            float x = i < 3 ? -180f : 180f;
            float y = 150f - (i % 3) * 104f;
            칸(장비, "스톤_" + i, x, y, 마을.장비_스톤, 스톤클릭(마을, i));
        }
        for (int i = 0; i < 5; i++)
        {
            칸(장비, "악세_" + i, -200f + i * 100f, -175f, 마을.장비_악세, 악세클릭(마을, i));
        }

        // Right: the statistics, names left and values right.
        var 능력 = 객체("능력치", 팝업, 260f, 10f);
        스프라이트(능력, "바탕", "panel_light", 0f, 0f, 460f, 470f, new Rgba(255, 255, 255, 24), 깊이: 2);
        번역라벨(능력, "제목", "번역_마을_능력치", 0f, 210f, 420f, 36f, 24f, TownScene.밝은글).Depth = 3;
        var 정보 = 객체("CharInfoManager", 능력).AddComponent<CharInfoManager>();
        var 이름 = 라벨(능력, "라벨_능력이름", -200f, -20f, 260f, 400f, 21f, TownScene.흐린글, 깊이: 3);
        이름.Pivot = Pivot.Left;
        이름.Align = HorizontalAlign.Left;
        이름.VerticalAlign = VerticalAlign.Top;
        var 값 = 라벨(능력, "라벨_능력값", 200f, -20f, 180f, 400f, 21f, TownScene.금색, 깊이: 3);
        값.Pivot = Pivot.Right;
        값.Align = HorizontalAlign.Right;
        값.VerticalAlign = VerticalAlign.Top;
        정보.라벨_능력이름 = 이름;
        정보.라벨_능력값 = 값;
    }

    /// <summary>A slot's tap opens the inventory on the item it holds (an empty slot opens it with nothing selected).</summary>
    private static Action 스톤클릭(GameTownManager 마을, int i) => () =>
    {
        InvenManager.매니저?.창열기();
        마을.스톤아이콘클릭(i);
    };

    private static Action 악세클릭(GameTownManager 마을, int i) => () =>
    {
        InvenManager.매니저?.창열기();
        마을.장신구아이콘클릭(i);
    };

    private static void 칸(GameObject 부모, string 이름, float x, float y, GameTownManager.착용장비정보 그룹, Action 클릭)
    {
        var 칸 = 객체(이름, 부모, x, y);
        // The grade colour is the bottom of a gradient from a dark top, so an empty slot reads as a socket, not a blank.
        var 배경 = 스프라이트(칸, "등급배경", "grade_bg", 0f, 0f, 칸크기, 칸크기, new Rgba(72, 62, 96, 255), 깊이: 3);
        배경.GameObject.AddComponent<Button>().Add(클릭);
        var 아이콘 = 스프라이트(칸, "아이콘", GameTownManager.빈아이콘, 0f, 0f, 칸크기 - 18f, 칸크기 - 18f, 깊이: 4);
        아이콘.Sliced = false;
        // "+N" on a dark tab inside the slot's top right corner (as in the bag), readable on every grade's colour.
        float 탭x = 칸크기 / 2f - 25f, 탭y = 칸크기 / 2f - 15f;
        var 탭 = 스프라이트(칸, "강화레벨바탕", "white", 탭x, 탭y, 44f, 24f, new Rgba(20, 14, 36, 200), 깊이: 5);
        탭.Sliced = false;
        var 레벨 = 라벨(칸, "강화레벨", 탭x, 탭y, 44f, 24f, 18f, Rgba.FromHex("FFE082"), 깊이: 6);
        칸.AddComponent<글있을때보임>().설정(레벨, 탭.GameObject);
        그룹.등급배경.Add(배경);
        그룹.아이콘.Add(아이콘);
        그룹.강화레벨.Add(레벨);
    }
}
