/*
 * Builds the boss window's object tree in code and hands its widgets to BossManager, which fills
 * and drives them afterwards. 만들기 registers the row templates, puts the manager on the root, then
 * calls 절반 for each side to place list, detail and entry button and store them in the manager's
 * fields. Rows come later: BossManager instantiates a template per boss and names the object after
 * the row key. That name links row and data: 보스행그림 reads it for picture and name, WbInfo and
 * FbInfo for the stage label and clicks.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The boss selection window as placed: the world bosses on the left and the field bosses on the right, each a
/// scrolled list of rows beside its detail (full-body picture, name, loot marks, tries or countdown, entry
/// button). The row templates are registered here.
/// </summary>
public static class BossView
{
    public const int 창깊이 = 300;

    private static readonly Rgba 어둡게 = new(10, 8, 20, 170);
    private static readonly Rgba 제목색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 칸색 = new(58, 46, 72, 235);
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");

    /// <summary>Loot-mark materials of the field-boss detail, in mark order.</summary>
    public static readonly string[] 필보전리품재료 = ["MAT_46", "MAT_45", "MAT_44", "MAT_43", "MAT_13"];

    /// <summary>Loot-mark materials of the world-boss detail, in mark order.</summary>
    public static readonly string[] 월보전리품재료 = ["MAT_47", "MAT_46", "MAT_45", "MAT_44", "MAT_21", "MAT_13", "MAT_3"];

    /// <summary>"번역_142" with the stage and the level, formatted so a stray brace in a translation shows as text.</summary>
    public static string 단계글(int 단계, int 레벨제한)
    {
        string 형식 = TranslationManager.매니저?.번역("번역_142", false) ?? "";
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, 형식, 단계, 레벨제한);
        }
        catch (FormatException)
        {
            // string.Format throws on a stray brace or an index above 1, so the two plain
            // placeholders are replaced as text: "{0} / {1} }" with 3 and 50 gives "3 / 50 }". A
            // placeholder with its own format, such as "{0:D2}", stays as written here.
            return 형식.Replace("{0}", 단계.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", 레벨제한.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    public static void 템플릿등록()
    {
        // The check lets 만들기 run again without registering twice. BossManager's 행만들기 returns null
        // for an unregistered template, which would leave the lists empty.
        if (!Resources.HasTemplate(BossManager.월보템플릿)) Resources.RegisterTemplate(BossManager.월보템플릿, () => 행(true));
        if (!Resources.HasTemplate(BossManager.필보템플릿)) Resources.RegisterTemplate(BossManager.필보템플릿, () => 행(false));
    }

    /// <summary>
    /// Lays out a row without boss data, as the key is not known yet. At 96 high against the 105
    /// step of 행간격, neighbouring rows keep a gap of 9.
    /// </summary>
    private static GameObject 행(bool 월드)
    {
        var go = new GameObject(월드 ? "ITEMLIST_WBLIST" : "ITEMLIST_FBLIST");
        var 배경 = go.AddComponent<Sprite>();
        배경.SpriteName = "panel_light";
        배경.SetSize(250f, 96f);
        배경.Depth = 4;
        // Lies above the row's picture and texts, and stays hidden until BossManager finds the
        // row's name equal to the selected key.
        var 선택 = 스프라이트(go, "오브_선택", "grade_frame_5", 0f, 0f, 262f, 106f, 깊이: 7);
        선택.GameObject.SetActive(false);
        var 그림 = 스프라이트(go, "그림", "empty", -80f, 0f, 84f, 84f, 깊이: 5);
        그림.Sliced = false;
        var 이름 = 라벨(go, "이름", 40f, 18f, 166f, 30f, 18f, Rgba.FromHex("5A3E1E"), 깊이: 6);
        var 단계 = 라벨(go, "단계입장제한", 38f, -18f, 160f, 30f, 17f, Rgba.FromHex("7A5A3A"), 깊이: 6);
        go.AddComponent<보스행그림>().설정(월드, 그림, 이름);
        var 버튼 = go.AddComponent<Button>();
        if (월드)
        {
            var info = go.AddComponent<WbInfo>();
            info.오브_선택 = 선택.GameObject;
            info.단계입장제한 = 단계;
            버튼.Add(info.클릭_상세정보);
        }
        else
        {
            var info = go.AddComponent<FbInfo>();
            info.오브_선택 = 선택.GameObject;
            info.단계입장제한 = 단계;
            버튼.Add(info.클릭_상세정보);
        }
        return go;
    }

    public static BossManager 만들기(GameObject? 부모)
    {
        템플릿등록();
        var 루트 = 객체(nameof(BossManager), 부모);
        패널(루트, 창깊이);
        var m = 루트.AddComponent<BossManager>();
        // The manager sits on the root and only this child is switched on and off, so closing the
        // window leaves the manager's object active.
        var 창 = 객체("오브_창", 루트);
        m.오브_창 = 창;
        객체("막기", 창).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(창, "배경", "panel", 0f, -8f, 1220f, 660f, 깊이: 1);
        번역라벨(창, "라벨_제목", "번역_보스_메뉴", 0f, 286f, 400f, 56f, 34f, 제목색).Depth = 3;
        var 닫기 = 버튼(창, "버튼_닫기", "button_red", 556f, 286f, 64f, 56f, m.클릭_창닫기);
        라벨(닫기.GameObject, "글", 0f, 2f, 60f, 50f, 30f, 깊이: 3).Text = "X";

        // With a frame 590 wide, centres at -302 and 302 span -597 to -7 and 7 to 597, inside the
        // 1220 background.
        절반(창, m, true, -302f);
        절반(창, m, false, 302f);
        창.SetActive(false);
        return m;
    }

    private static void 절반(GameObject 창, BossManager m, bool 월드, float cx)
    {
        var 판 = 객체(월드 ? "월드보스" : "필드보스", 창, cx, -30f);
        스프라이트(판, "틀", "white", 0f, 0f, 590f, 560f, 칸색, 깊이: 2).Sliced = false;
        번역라벨(판, "소제목", 월드 ? "번역_보스_월드제목" : "번역_보스_필드제목", 0f, 252f, 560f, 40f, 26f, 제목색).Depth = 3;

        var 보기 = 객체("보기", 판, -150f, -22f);
        var 스크롤 = 보기.AddComponent<ScrollView>();
        스크롤.SetSize(270f, 480f);
        스크롤.Depth = 3;
        // BossManager places rows downwards from this origin at local y 0, -105, -210, so the
        // first row stands at 185 in the view.
        var 목록 = 객체(월드 ? "오브_월보패널" : "오브_필보패널", 보기, 0f, 185f);

        var 상세 = 객체("상세", 판, 140f, -20f);
        스프라이트(상세, "틀", "panel_light", 0f, 0f, 290f, 490f, new Rgba(255, 255, 255, 40), 깊이: 3);
        var 그림 = 스프라이트(상세, "그림", "empty", 0f, 120f, 230f, 230f, 깊이: 4);
        그림.Sliced = false;
        var 이름 = 라벨(상세, "이름", 0f, -8f, 280f, 36f, 26f, 밝은글, 깊이: 5);
        // One label with two uses: the tries left for a world boss, the countdown for a field
        // boss.
        var 상태 = 라벨(상세, "상태", 0f, -44f, 280f, 30f, 21f, Rgba.FromHex("FFE082"), 깊이: 5);
        번역라벨(상세, "전리품", "번역_보스_전리품", 0f, -80f, 280f, 26f, 18f, Rgba.FromHex("D0C9DE")).Depth = 5;
        string[] 재료 = 월드 ? 월보전리품재료 : 필보전리품재료;
        // Seven cells of 38 take 266 of the 290 wide detail; at 48 they would need 336.
        float 칸 = 월드 ? 38f : 48f;
        for (int i = 0; i < 재료.Length; i++)
        {
            // Centres the strip on 0: seven cells run from -114 to 114, five from -96 to 96.
            float x = (i - (재료.Length - 1) / 2f) * 칸;
            var 아이콘 = 스프라이트(상세, "전리품_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), FieldScene.재료그림(재료[i]), x, -118f, 칸 - 4f, 칸 - 4f, 깊이: 5);
            아이콘.Sliced = false;
            // A mark darkens a reward the boss never gives.
            var 표시 = 스프라이트(아이콘.GameObject, "없음", "white", 0f, 0f, 칸 - 4f, 칸 - 4f, new Rgba(20, 16, 30, 190), 6);
            표시.Sliced = false;
            라벨(표시.GameObject, "X", 0f, 0f, 칸, 칸, 22f, Rgba.FromHex("FFB3AD"), 깊이: 7).Text = "×";
            // The index must match the order of the maxima in 월보전리품체크 and 필보전리품체크, and the
            // material lists must not outgrow the manager's arrays of 7 and 5.
            if (월드) m.오브_월보전리품[i] = 표시.GameObject;
            else m.오브_필보전리품[i] = 표시.GameObject;
        }
        var 입장 = 버튼(상세, "버튼_입장", 월드 ? "button_red" : "button_green", 0f, -190f, 220f, 64f, 월드 ? m.클릭_월드보스입장 : m.클릭_필드보스입장);
        입장.GetComponent<Sprite>()!.Depth = 5;
        번역라벨(입장.GameObject, "글", "번역_보스_입장", 0f, 0f, 200f, 30f, 24f, Rgba.White).Depth = 6;

        if (월드)
        {
            m.오브_월보패널 = 목록;
            m.스프_월보이미지 = 그림;
            m.라벨_월보이름 = 이름;
            m.라벨_월보도전가능수 = 상태;
            번역라벨(상세, "시간안내", "번역_보스_월드시간", 0f, -150f, 280f, 24f, 16f, Rgba.FromHex("D0C9DE")).Depth = 5;
        }
        else
        {
            m.오브_필보패널 = 목록;
            m.스프_필보이미지 = 그림;
            m.라벨_필보이름 = 이름;
            m.라벨_필보시간 = 상태;
            // Covers the entry button at the same place and size. 필보상세정보 shows it on selection and
            // the countdown's next tick hides it, whatever time is left; the cooldown itself is
            // checked in 클릭_필드보스입장.
            var 막기 = 스프라이트(상세, "오브_필보입장막기", "button_gray", 0f, -190f, 220f, 64f, new Rgba(255, 255, 255, 230), 8);
            막기.GameObject.AddComponent<HitArea>();
            m.오브_필보입장막기 = 막기.GameObject;
        }
    }
}

/// <summary>A list row's picture and name, from its row (the row's own component reads only the stage label).</summary>
public sealed class 보스행그림 : Component
{
    private bool _월드;
    private Sprite? _그림;
    private Label? _이름;

    public void 설정(bool 월드, Sprite 그림, Label 이름)
    {
        _월드 = 월드;
        _그림 = 그림;
        _이름 = 이름;
    }

    /// <summary>
    /// The lookup waits for Start because 설정 runs while the object still bears the template's name.
    /// A key without a row leaves the picture at "empty".
    /// </summary>
    protected override void Start()
    {
        string 번역키 = "", 이미지 = "empty";
        if (_월드 && DB_MON_WB.매니저?.데이터(GameObject.Name) is { } w) (번역키, 이미지) = (w.번역, w.이미지);
        else if (!_월드 && DB_MON_FB.매니저?.데이터(GameObject.Name) is { } f) (번역키, 이미지) = (f.번역, f.이미지);
        if (_그림 is not null) _그림.SpriteName = 이미지;
        if (_이름 is not null) _이름.Text = TranslationManager.매니저?.번역(번역키, false) ?? "";
    }
}
