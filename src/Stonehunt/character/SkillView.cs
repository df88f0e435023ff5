using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The skill window and its two row templates, built in code: the passive list on the left, the active list on
/// the right, each a clipped list that scrolls, rows 160 pixels apart.
/// </summary>
public static class SkillView
{
    public const string 창이름 = "오브_스킬창";
    private const float 창너비 = 1240f;
    private const float 창높이 = 640f;
    private const float 목록너비 = 580f;
    private const float 목록높이 = 520f;
    private const float 목록y = -40f;

    private static readonly Rgba 제목색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 설명색 = Rgba.FromHex("C9C1D8");
    private static readonly Rgba 잠금색 = Rgba.FromHex("6E6880");
    private static readonly Rgba 띠글색 = Rgba.FromHex("4A3419");
    private static readonly Rgba 행색 = Rgba.FromHex("C9C0E6");

    /// <summary>Registers both row templates; safe to call again.</summary>
    public static void 템플릿등록(ResourceRegistry 리소스)
    {
        ArgumentNullException.ThrowIfNull(리소스);
        리소스.RegisterTemplate(SkillManager.패시브템플릿, () => 행(true));
        리소스.RegisterTemplate(SkillManager.액티브템플릿, () => 행(false));
    }

    /// <summary>The town's menu button: the skill window under the town's pop-up layer.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("스킬", "번역_스킬_제목", "skill_a_1", TownMenu.자리.하단, 30, 층 =>
    {
        var m = 만들기(층);
        return m.클릭_열기;
    }));

    /// <summary>The manager with its window (hidden) under <paramref name="층"/>; the lists are built by its set-up.</summary>
    public static SkillManager 만들기(GameObject? 층, int 깊이 = 250)
    {
        var 루트 = 객체(nameof(SkillManager), 층);
        var m = 루트.AddComponent<SkillManager>();
        var 창 = TownScene.팝업틀(루트, 창이름, 깊이, 창너비, 창높이, "번역_스킬_제목");
        // Below the town's currency bar, which stays on top while skills are bought.
        창.LocalPosition = new Vector3(0f, TownScene.재화바아래, 0f);
        TownScene.닫기버튼(창, 창너비, 창높이, m.클릭_닫기);
        m.오브_패시브패널 = 목록(창, "패시브", "번역_스킬_패시브", -308f);
        m.오브_액티브패널 = 목록(창, "액티브", "번역_스킬_액티브", 308f);
        m.오브_스킬창 = 창;
        return m;
    }

    /// <summary>A heading and a scrolling list; returns the parent of the rows, whose origin is the first row's centre.</summary>
    private static GameObject 목록(GameObject 창, string 이름, string 제목키, float x)
    {
        스프라이트(창, "제목띠_" + 이름, "panel_light", x, 236f, 목록너비, 46f, 깊이: 2);
        번역라벨(창, "라벨_" + 이름, 제목키, x, 236f, 목록너비 - 20f, 40f, 26f, 띠글색).Depth = 3;
        var 보기 = 객체("목록_" + 이름, 창, x, 목록y).AddComponent<ScrollView>();
        보기.SetSize(목록너비, 목록높이);
        보기.Direction = ScrollDirection.Vertical;
        // Depth 0: the view's own drag area must stay below the rows' buttons, which share its layer.
        보기.Depth = 0;
        return 객체("오브_" + 이름 + "패널", 보기.GameObject, 0f, 목록높이 * 0.5f - SkillManager.행간격 * 0.5f);
    }

    private static GameObject 행(bool 패시브)
    {
        var 루트 = new GameObject(패시브 ? "ITEMLIST_P_SKILL" : "ITEMLIST_A_SKILL");
        SkillInfoBase r = 패시브 ? 루트.AddComponent<Skill_P_Info>() : 루트.AddComponent<Skill_A_Info>();
        스프라이트(루트, "배경", "panel", 0f, 0f, 목록너비 - 10f, 148f, 행색);
        스프라이트(루트, "아이콘틀", 패시브 ? "grade_bg_2" : "grade_bg_4", -220f, 0f, 118f, 118f, 깊이: 1);
        r.스프_스킬아이콘 = 스프라이트(루트, "스프_스킬아이콘", "empty", -220f, 0f, 100f, 100f, 깊이: 2);

        r.라벨_이름레벨 = 왼쪽(라벨(루트, "라벨_이름레벨", -10f, 46f, 280f, 36f, 24f, 깊이: 2));
        r.라벨_설명 = 왼쪽(라벨(루트, "라벨_설명", -10f, 4f, 280f, 44f, 15f, 설명색, 줄바꿈: true, 깊이: 2));
        r.라벨_능력 = 왼쪽(라벨(루트, "라벨_능력", -10f, -44f, 280f, 36f, 23f, 깊이: 2));

        Action 클릭 = r is Skill_P_Info p ? p.클릭_레벨업 : ((Skill_A_Info)r).클릭_레벨업;
        var 버튼_레벨업 = 버튼(루트, "버튼_레벨업", 패시브 ? "button_green" : "button_blue", 206f, 0f, 136f, 112f, 클릭);
        번역라벨(버튼_레벨업.GameObject, "라벨_레벨업", "번역_스킬_레벨업", 0f, 28f, 130f, 34f, 22f).Depth = 3;
        스프라이트(버튼_레벨업.GameObject, "비용아이콘", 패시브 ? UtilManager.아이콘_골드 : "mat_11", -40f, -18f, 34f, 34f, 깊이: 3);
        r.라벨_렙업비용 = 라벨(버튼_레벨업.GameObject, "라벨_렙업비용", 16f, -18f, 90f, 34f, 21f, 깊이: 3);
        var 최대 = 객체("오브_최대레벨", 버튼_레벨업.GameObject);
        스프라이트(최대, "바탕", "button_gray", 0f, 0f, 136f, 112f, 깊이: 4);
        번역라벨(최대, "라벨_최대", "번역_스킬_최대", 0f, 2f, 130f, 50f, 30f, 제목색).Depth = 5;
        최대.SetActive(false);
        r.오브_최대레벨 = 최대;

        // The cover lies over the button and takes its touches: a locked skill's button cannot be pressed.
        var 막기 = 객체("오브_렙제막기", 루트, 206f, 0f);
        r.오브_렙제막기 = 막기;
        var 덮개 = 막기.AddComponent<InputBlocker>();
        덮개.FullScreen = false;
        덮개.SetSize(140f, 116f);
        덮개.Depth = 6;
        스프라이트(막기, "바탕", "button_gray", 0f, 0f, 136f, 112f, 잠금색, 깊이: 6);
        스프라이트(막기, "자물쇠", "lock", 0f, 20f, 48f, 48f, 깊이: 7);
        r.라벨_레벨제한 = 라벨(막기, "라벨_레벨제한", 0f, -30f, 140f, 34f, 19f, 제목색, 깊이: 7);
        return 루트;
    }

    private static Label 왼쪽(Label l)
    {
        l.Align = HorizontalAlign.Left;
        return l;
    }
}
