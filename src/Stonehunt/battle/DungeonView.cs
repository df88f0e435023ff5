/*
 * Builds the dungeon window as a tree of objects in code. 만들기 registers the card templates,
 * creates the manager on the root and gives it the window object and the list parents, leaving the
 * window hidden. 줄 lays out one row and wires its entry button to the manager, while 카드 builds a
 * card only when its template's factory runs. The ticket counter is a separate component on the
 * root that compares the held count with the last one shown.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The dungeon window as placed: the goblin mine above and the dragon's lair below, each a horizontally
/// scrolled row of stage cards beside its entry button, and the tickets held. The card templates are
/// registered here.
/// </summary>
public static class DungeonView
{
    public const int 창깊이 = 300;
    /// <summary>
    /// Card width also places the list's first card in 줄, so changing it shifts the row's start as
    /// well as resizing the cards.
    /// </summary>
    public const float 카드너비 = 290f;
    public const float 카드높이 = 226f;

    private static readonly Rgba 어둡게 = new(10, 8, 20, 170);
    private static readonly Rgba 제목색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 칸색 = new(58, 46, 72, 235);
    private static readonly Rgba 글색 = Rgba.FromHex("5A3E1E");

    /// <summary>
    /// Names already registered are skipped, so building the window again does not register a
    /// template twice.
    /// </summary>
    public static void 템플릿등록()
    {
        if (!Resources.HasTemplate(DungeonManager.광산템플릿)) Resources.RegisterTemplate(DungeonManager.광산템플릿, () => 카드(true));
        if (!Resources.HasTemplate(DungeonManager.용던템플릿)) Resources.RegisterTemplate(DungeonManager.용던템플릿, () => 카드(false));
    }

    private static GameObject 카드(bool 광산)
    {
        var go = new GameObject(광산 ? "ITEMLIST_MON_G" : "ITEMLIST_MON_D");
        var 배경 = go.AddComponent<Sprite>();
        배경.SpriteName = "panel_light";
        배경.SetSize(카드너비, 카드높이);
        배경.Depth = 4;
        // 14 larger than the card in both directions, so the frame shows 7 pixels past each edge;
        // it starts hidden.
        var 선택 = 스프라이트(go, "오브_선택", "grade_frame_5", 0f, 0f, 카드너비 + 14f, 카드높이 + 14f, 깊이: 8);
        선택.GameObject.SetActive(false);
        var 그림판 = 스프라이트(go, "그림판", "white", 0f, 34f, 카드너비 - 24f, 136f, 광산 ? Rgba.FromHex("4A3A52") : Rgba.FromHex("5A2030"), 5);
        그림판.Sliced = false;
        var 그림 = 스프라이트(go, "전신이미지", "empty", 0f, 34f, 140f, 140f, 깊이: 6);
        그림.Sliced = false;
        var 이름 = 라벨(go, "단계이름", 0f, -62f, 카드너비 - 16f, 52f, 19f, 글색, 깊이: 6);
        var 제한 = 라벨(go, "입장제한", 0f, -98f, 카드너비 - 16f, 24f, 17f, Rgba.FromHex("6E4318"), 깊이: 6);
        var 버튼 = go.AddComponent<Button>();
        // Both kinds look alike except for the picture's backing colour; the info component
        // differs, and it must receive its four references here because the card's click goes to
        // that same instance.
        if (광산)
        {
            var info = go.AddComponent<MonG_Info>();
            (info.오브_선택, info.전신이미지, info.단계이름, info.입장제한) = (선택.GameObject, 그림, 이름, 제한);
            버튼.Add(info.클릭_상세정보);
        }
        else
        {
            var info = go.AddComponent<MonD_Info>();
            (info.오브_선택, info.전신이미지, info.단계이름, info.입장제한) = (선택.GameObject, 그림, 이름, 제한);
            버튼.Add(info.클릭_상세정보);
        }
        return go;
    }

    public static DungeonManager 만들기(GameObject? 부모)
    {
        템플릿등록();
        var 루트 = 객체(nameof(DungeonManager), 부모);
        패널(루트, 창깊이);
        var m = 루트.AddComponent<DungeonManager>();
        var 창 = 객체("오브_창", 루트);
        m.오브_창 = 창;
        객체("막기", 창).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(창, "배경", "panel", 0f, -8f, 1220f, 670f, 깊이: 1);
        번역라벨(창, "라벨_제목", "번역_던전_메뉴", 0f, 292f, 400f, 56f, 34f, 제목색).Depth = 3;
        var 닫기 = 버튼(창, "버튼_닫기", "button_red", 556f, 292f, 64f, 56f, m.클릭_창닫기);
        라벨(닫기.GameObject, "글", 0f, 2f, 60f, 50f, 30f, 깊이: 3).Text = "X";
        스프라이트(창, "입장권", FieldScene.재료그림(DungeonManager.입장권), -540f, 292f, 44f, 44f, 깊이: 3).Sliced = false;
        var 권 = 라벨(창, "라벨_입장권", -470f, 292f, 110f, 36f, 24f, Rgba.White, 깊이: 3);
        권.Align = HorizontalAlign.Left;
        루트.AddComponent<입장권표시>().라벨 = 권;

        // Rows are 286 high and their centres 296 apart (128 and -168), which leaves a gap of 10
        // between them.
        m.오브_광던패널 = 줄(창, m, true, 128f);
        m.오브_용던패널 = 줄(창, m, false, -168f);
        // The third list has its parent and nothing else.
        var 셋째 = 객체("오브_경던패널", 창);
        셋째.SetActive(false);
        m.오브_경던패널 = 셋째;
        창.SetActive(false);
        return m;
    }

    /// <summary>
    /// Returns the inner list object inside the scroll view, not the row itself, so what the
    /// manager puts under it scrolls.
    /// </summary>
    private static GameObject 줄(GameObject 창, DungeonManager m, bool 광산, float y)
    {
        var 판 = 객체(광산 ? "고블린광산" : "용의안식처", 창, 0f, y);
        스프라이트(판, "틀", "white", 0f, 0f, 1180f, 286f, 칸색, 깊이: 2).Sliced = false;
        번역라벨(판, "소제목", 광산 ? "번역_던전_광산" : "번역_던전_용던", -480f, 120f, 200f, 36f, 24f, 제목색).Depth = 3;
        var 보기 = 객체("보기", 판, -105f, -14f);
        var 스크롤 = 보기.AddComponent<ScrollView>();
        스크롤.SetSize(950f, 248f);
        스크롤.Direction = ScrollDirection.Horizontal;
        스크롤.Depth = 3;
        // The view is 950 wide, so its left edge is at -475; adding half a card (145) and a margin
        // of 8 gives -322, and a card centred there starts 8 pixels inside the edge.
        var 목록 = 객체(광산 ? "오브_광던패널" : "오브_용던패널", 보기, -475f + 카드너비 / 2f + 8f, 0f);
        var 입장 = 버튼(판, "버튼_입장", 광산 ? "button_green" : "button_red", 480f, -10f, 190f, 120f, 광산 ? m.클릭_광산입장 : m.클릭_용던입장);
        입장.GetComponent<Sprite>()!.Depth = 4;
        번역라벨(입장.GameObject, "글", "번역_던전_입장", 0f, 18f, 180f, 34f, 28f, Rgba.White).Depth = 5;
        스프라이트(입장.GameObject, "권", FieldScene.재료그림(DungeonManager.입장권), -22f, -26f, 34f, 34f, 깊이: 5).Sliced = false;
        라벨(입장.GameObject, "비용", 16f, -26f, 60f, 30f, 22f, Rgba.White, 깊이: 5).Text = "×1";
        return 목록;
    }
}

/// <summary>The dungeon tickets held, shown in the window's corner and kept current while it is open.</summary>
public sealed class 입장권표시 : Component
{
    public Label? 라벨;
    /// <summary>
    /// Starts at -1 so that a count of 0 still differs and gets written the first time.
    /// </summary>
    private int _보인값 = -1;

    protected override void LateUpdate()
    {
        int n = MatManager.매니저?.보유량(DungeonManager.입장권) ?? 0;
        // With no label the remembered value stays unchanged, so a label assigned later is still
        // filled in.
        if (n == _보인값 || 라벨 is null) return;
        _보인값 = n;
        라벨.Text = "×" + UtilManager.콤마(n);
    }
}
