using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The costume window and its card template, built in code: a strip of cards 255 pixels apart that scrolls sideways.</summary>
public static class CostumeView
{
    public const string 창이름 = "오브_의상창";
    private const float 창너비 = 1220f;
    private const float 창높이 = 620f;
    private const float 카드너비 = 240f;
    private const float 카드높이 = 470f;
    private const float 목록너비 = 1150f;

    private static readonly Rgba 제목색 = TownScene.금색;
    private static readonly Rgba 옵션색 = Rgba.FromHex("9BE7A0");
    private static readonly Rgba 잠금색 = new(18, 14, 28, 170);
    private static readonly Rgba 표시색 = Rgba.FromHex("5E5872");
    private static readonly Rgba 카드색 = Rgba.FromHex("C9C0E6");

    public static void 템플릿등록(ResourceRegistry 리소스)
    {
        ArgumentNullException.ThrowIfNull(리소스);
        리소스.RegisterTemplate(CostumeManager.템플릿, 카드);
    }

    /// <summary>The town's menu button: the costume window under the town's pop-up layer.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("의상", "번역_의상_제목", "costume_2", TownMenu.자리.하단, 25, 층 =>
    {
        var m = 만들기(층);
        return m.클릭_열기;
    }));

    /// <summary>The manager with its window (hidden) under <paramref name="층"/>; the strip is built by its set-up.</summary>
    public static CostumeManager 만들기(GameObject? 층, int 깊이 = 260)
    {
        var 루트 = 객체(nameof(CostumeManager), 층);
        var m = 루트.AddComponent<CostumeManager>();
        // The relic components have nothing of their own yet (relics show only in the item pop-up); they sit with the costumes.
        루트.AddComponent<RelicManager>();
        루트.AddComponent<RelicInvenInfo>();
        var 창 = TownScene.팝업틀(루트, 창이름, 깊이, 창너비, 창높이, "번역_의상_제목");
        TownScene.닫기버튼(창, 창너비, 창높이, m.클릭_닫기);
        var 보기 = 객체("목록_의상", 창, 0f, -30f).AddComponent<ScrollView>();
        보기.SetSize(목록너비, 카드높이 + 20f);
        보기.Direction = ScrollDirection.Horizontal;
        // Depth 0: the view's own drag area must stay below the cards' buttons, which share its layer.
        보기.Depth = 0;
        m.오브_의상패널 = 객체("오브_의상패널", 보기.GameObject, -목록너비 * 0.5f + 카드너비 * 0.5f + 10f, 0f);
        m.오브_의상창 = 창;
        return m;
    }

    private static GameObject 카드()
    {
        var 루트 = new GameObject("ITEMLIST_COSTUME");
        var r = 루트.AddComponent<CostumeInfo>();
        스프라이트(루트, "배경", "panel", 0f, 0f, 카드너비, 카드높이, 카드색);
        // Above the lock's shade, so a locked card still says which costume it is.
        r.라벨_타이틀 = 라벨(루트, "라벨_타이틀", 0f, 200f, 카드너비 - 16f, 40f, 24f, 깊이: 8);
        스프라이트(루트, "그림틀", "grade_bg_1", 0f, 95f, 150f, 150f, 깊이: 1);
        r.스프_의상이미지 = 스프라이트(루트, "스프_의상이미지", "empty", 0f, 95f, 132f, 132f, 깊이: 2);
        r.라벨_옵션 = 라벨(루트, "라벨_옵션", 0f, -80f, 카드너비 - 20f, 130f, 19f, 옵션색, 줄바꿈: true, 깊이: 2);

        r.오브_적용중 = 객체("오브_적용중", 루트, 0f, -192f);
        스프라이트(r.오브_적용중, "바탕", "button_gray", 0f, 0f, 170f, 56f, 표시색, 깊이: 2);
        번역라벨(r.오브_적용중, "라벨_적용중", "번역_의상_적용중", 0f, 2f, 160f, 44f, 22f, 제목색).Depth = 3;

        var 변경 = 버튼(루트, "오브_변경", "button_green", 0f, -192f, 170f, 56f, r.클릭_변경);
        번역라벨(변경.GameObject, "라벨_변경", "번역_의상_변경", 0f, 2f, 160f, 44f, 22f).Depth = 3;
        r.오브_변경 = 변경.GameObject;

        // The lock lies over the whole card and takes its touches, the change button's included.
        r.오브_레벨제한 = 객체("오브_레벨제한", 루트);
        var 덮개 = r.오브_레벨제한.AddComponent<InputBlocker>();
        덮개.FullScreen = false;
        덮개.SetSize(카드너비, 카드높이);
        덮개.Depth = 6;
        스프라이트(r.오브_레벨제한, "그늘", "panel", 0f, 0f, 카드너비, 카드높이, 잠금색, 깊이: 6);
        스프라이트(r.오브_레벨제한, "자물쇠", "lock", 0f, 95f, 72f, 72f, 깊이: 7);

        // Above the lock, so a locked card still says what opens it; hung from the top, so the package
        // costume's second line goes down into the free space, not up over the picture.
        r.라벨_레벨제한 = 라벨(루트, "라벨_레벨제한", 0f, -10f, 카드너비 - 16f, 56f, 19f, 제목색, 줄바꿈: true, 깊이: 8);
        r.라벨_레벨제한.VerticalAlign = VerticalAlign.Top;
        return 루트;
    }
}
