/*
 * Builds the pet screens as trees of game objects and hands their movable parts to PetManager,
 * which holds the behaviour; this class keeps no changing state. When the town menu calls the
 * registered builder, 만들기 makes the manager, the town models, the window and its three tabs, and
 * 뽑기만들기 makes the two draws. List cells are separate: 템플릿등록 registers a builder for each of the
 * three cell kinds under PetManager's template keys, and each builder wires a cell to its own
 * component. Coordinates are offsets from the centre of the parent object.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The pet window built in code, with its three tabs (cards, collection sets, fusion), the cell templates, the
/// pet in the town beside the character, and the two draws' card pop-ups.
/// </summary>
public static class PetView
{
    public const string 창이름 = "오브_펫창";
    public const int 창깊이 = 270;
    /// <summary>
    /// Higher than the window's depth, so the draws' cards lie in front of the pet window when both
    /// are open.
    /// </summary>
    public const int 뽑기깊이 = 420;

    private const float 창너비 = 1240f;
    private const float 창높이 = 690f;
    private const float 카드너비 = 150f;
    private const float 카드높이 = 200f;
    private const float 목록높이 = 500f;
    /// <summary>
    /// The list area is centred 70 below the window's centre, so at 500 high it runs from y 180
    /// down to -320. This leaves the strip above it for the tab buttons at y 250 and stays inside
    /// the window's lower edge at -345.
    /// </summary>
    private const float 목록y = -70f;

    private static readonly Rgba 글색 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 흐린글 = Rgba.FromHex("D0C9DE");
    private static readonly Rgba 칸색 = new(20, 16, 34, 200);
    private static readonly Rgba 행색 = Rgba.FromHex("C9C0E6");
    private static readonly Rgba 카드면 = Rgba.FromHex("F7F1FF");

    /// <summary>The town's pet button: the window, the town pet and both draws under the town's pop-up layer.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("펫", "번역_펫_제목", "pet_1", TownMenu.자리.하단, 35, 층 =>
    {
        // The returned delegate is bound to this manager, so the menu entry opens the window built
        // here. The pair returned by 뽑기만들기 can be dropped because the item bag reaches the draws
        // through GetPet_1.매니저 and GetPet_11.매니저.
        var m = 만들기(층);
        뽑기만들기(층);
        return m.팝업열기;
    }));

    public static void 템플릿등록(ResourceRegistry 리소스)
    {
        ArgumentNullException.ThrowIfNull(리소스);
        // The builder methods themselves are passed, not finished cells. The keys come from
        // PetManager, so the lists and this registration must keep using the same constants.
        리소스.RegisterTemplate(PetManager.카드템플릿, 카드);
        리소스.RegisterTemplate(PetManager.합성템플릿, 합성셀);
        리소스.RegisterTemplate(PetManager.수집템플릿, 수집셀);
    }

    /// <summary>The manager with its window (hidden) and the town pet under <paramref name="층"/>; the lists come with its set-up.</summary>
    public static PetManager 만들기(GameObject? 층)
    {
        var 루트 = 객체(nameof(PetManager), 층);
        var m = 루트.AddComponent<PetManager>();
        // The town pet hangs on the manager's root beside the window, not inside it, so hiding the
        // window object does not hide the pet.
        마을펫(루트, m);

        var 창 = TownScene.팝업틀(루트, 창이름, 창깊이, 창너비, 창높이, "번역_펫_제목");
        TownScene.닫기버튼(창, 창너비, 창높이, m.팝업닫기);
        m.오브_팝업 = 창;
        // A button's index here must match its tab's index in 오브_탭 below: 0 cards, 1 sets, 2
        // fusion. The buttons are 150 wide and 160 apart, which leaves a gap of 10.
        m.스프_탭버튼[0] = 탭버튼(창, "탭_펫", "번역_펫_탭_펫", -490f, m.클릭_탭_펫);
        m.스프_탭버튼[1] = 탭버튼(창, "탭_수집", "번역_펫_탭_수집", -330f, m.클릭_탭_수집);
        m.스프_탭버튼[2] = 탭버튼(창, "탭_합성", "번역_펫_탭_합성", -170f, m.클릭_탭_합성);

        m.오브_탭[0] = 카드탭(창, m);
        m.오브_탭[1] = 수집탭(창, m);
        m.오브_탭[2] = 합성탭(창, m);
        // The opening state is set last, once the tab and panel arrays are filled. Tabs count from
        // 0 but grades from 1, so these calls open the first tab and the first grade in both grade
        // lists.
        m.탭보이기(0);
        m.등급패널보이기(1);
        m.합성등급보이기(1);
        return m;
    }

    /// <summary>The equipped pet beside the town character: one model per pet, all hidden until one is shown.</summary>
    private static void 마을펫(GameObject 루트, PetManager m)
    {
        var 자리 = 객체("펫모델링_마을", 루트, 175f, -135f);
        for (int i = 0; i < PetManager.모델수; i++)
        {
            // Models are numbered from 1 and the array from 0: i = 0 gives PET_1 with the picture
            // pet_1_town, stored in slot 0. The preview models in 카드탭 follow the same numbering,
            // so one index fits both arrays.
            var 키 = "PET_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var 모델 = 스프라이트(자리, 키, "pet_" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_town", 0f, 0f, 150f, 150f, 깊이: 2);
            모델.Sliced = false;
            // Each model carries its own shadow, so no shadow lies in the town while no pet is summoned.
            스프라이트(모델.GameObject, "그림자", "round_black", 0f, -62f, 110f, 24f, new Rgba(0, 0, 0, 80), 깊이: 1).Sliced = false;
            모델.GameObject.SetActive(false);
            m.펫모델링_마을[i] = 모델.GameObject;
        }
    }

    /// <summary>
    /// Returns the button's sprite, not the button, since that is what the manager's tab array
    /// holds. The null-forgiving mark checks nothing: a button without a sprite would put null in
    /// that array.
    /// </summary>
    private static Sprite 탭버튼(GameObject 창, string 이름, string 키, float x, Action 클릭) =>
        TownScene.글버튼(창, 이름, "button_purple", 키, x, 250f, 150f, 54f, 클릭).GetComponent<Sprite>()!;

    /// <summary>A clipped list that scrolls; returns its content parent, whose origin is the first row's centre.</summary>
    private static ScrollView 목록(GameObject 부모, string 이름, float x, float 너비)
    {
        // The backing is a sibling of the scroll view, not a child, so it stays still while the
        // content moves. It is 10 larger each way and shows as a border of 5.
        var 틀 = 스프라이트(부모, 이름 + "_틀", "white", x, 목록y, 너비 + 10f, 목록높이 + 10f, 칸색, 깊이: 1);
        틀.Sliced = false;
        var 보기 = 객체(이름, 부모, x, 목록y).AddComponent<ScrollView>();
        보기.SetSize(너비, 목록높이);
        보기.Direction = ScrollDirection.Vertical;
        보기.Depth = 0;
        return 보기;
    }

    /// <summary>Five (or four) grade buttons in a column, each tinted with its grade's colour.</summary>
    private static void 등급버튼(GameObject 부모, string 이름, int 수, Func<int, Action> 클릭)
    {
        for (int g = 1; g <= 수; g++)
        {
            // 클릭(g) runs now, while building, and returns the handler to attach; it is not the
            // click itself. The column starts at y 170 and steps down 84, so grade 5 sits at -166,
            // with 14 between buttons that are 70 high.
            var b = 버튼(부모, 이름 + g.ToString(CultureInfo.InvariantCulture), "button_white", -562f, 170f - (g - 1) * 84f, 92f, 70f, 클릭(g));
            var s = b.GetComponent<Sprite>()!;
            // The grade's colour lightened, so the dark caption reads on every grade (red and blue included).
            s.Colour = Rgba.Lerp(UtilManager.등급색상(g), Rgba.White, 0.4f);
            s.Depth = 3;
            번역라벨(b.GameObject, "글", "번역_펫등급_" + g.ToString(CultureInfo.InvariantCulture), 0f, 2f, 88f, 60f, 16f, Rgba.FromHex("2B2236")).Depth = 4;
        }
    }

    private static GameObject[] 등급패널(ScrollView 보기)
    {
        var 패널 = new GameObject[PetManager.등급수];
        for (int g = 0; g < 패널.Length; g++)
        {
            // The panels share one origin, so just one may be visible at a time. Half a column
            // step to the left centres a grid of two columns. The height is 250 - 100 - 8 = 142,
            // which puts the first card's top edge 8 below the top of the view.
            패널[g] = 객체("오브_패널_" + (g + 1).ToString(CultureInfo.InvariantCulture), 보기.GameObject,
                -PetManager.열간격 / 2f, 목록높이 / 2f - 카드높이 / 2f - 8f);
        }
        return 패널;
    }

    // ---- the cards tab ----

    private static GameObject 카드탭(GameObject 창, PetManager m)
    {
        var 탭 = 객체("오브_카드탭", 창);
        // The count of 5 is fixed here while 등급패널 follows PetManager.등급수, so a change in the
        // number of grades must touch both. The last arm takes every other value, so a sixth
        // button would need its own arm or it would act as grade 5.
        등급버튼(탭, "버튼_등급", 5, g => g switch
        {
            1 => m.클릭_이펙트변경1,
            2 => m.클릭_이펙트변경2,
            3 => m.클릭_이펙트변경3,
            4 => m.클릭_이펙트변경4,
            _ => m.클릭_이펙트변경5,
        });
        var 보기 = 목록(탭, "목록_카드", -345f, 330f);
        var 패널 = 등급패널(보기);
        for (int g = 0; g < 패널.Length; g++) m.오브_패널[g] = 패널[g];

        var 틀 = 스프라이트(탭, "상세틀", "white", 245f, 목록y, 720f, 목록높이 + 10f, 칸색, 깊이: 1);
        틀.Sliced = false;
        var 효과 = 스프라이트(탭, "위젯_이펙트색상", "fx_reveal", 85f, -40f, 380f, 380f, 깊이: 2);
        효과.Sliced = false;
        m.위젯_이펙트색상 = 효과;
        var 받침 = 스프라이트(탭, "받침", "round_black", 85f, -170f, 240f, 50f, new Rgba(0, 0, 0, 90), 깊이: 3);
        받침.Sliced = false;
        for (int i = 0; i < PetManager.모델수; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var 모델 = 스프라이트(탭, "PET_" + n, "pet_" + n + "_preview", 85f, -40f, 290f, 290f, 깊이: 4);
            모델.Sliced = false;
            // The previews are stacked on one spot and start hidden; the manager gets them by
            // index to show the chosen pet.
            모델.GameObject.SetActive(false);
            m.펫모델링[i] = 모델.GameObject;
        }
        m.라벨_펫이름 = 라벨(탭, "라벨_펫이름", 85f, 150f, 360f, 50f, 34f, 깊이: 5);
        var 제목 = 번역라벨(탭, "라벨_능력치제목", "번역_펫_능력치", 450f, 150f, 260f, 40f, 24f, TownScene.금색);
        제목.Depth = 5;
        m.라벨_펫능력치 = 라벨(탭, "라벨_펫능력치", 450f, 10f, 260f, 230f, 23f, 글색, 깊이: 5);
        m.라벨_펫능력치.Align = HorizontalAlign.Left;
        // Aligned to the top so the stat lines grow downwards from y 125, just under their
        // heading, however many there are. The box ends at -105, clear of the count label below.
        m.라벨_펫능력치.VerticalAlign = VerticalAlign.Top;
        m.라벨_펫능력치.LineSpacing = 8f;
        m.라벨_상세보유량 = 라벨(탭, "라벨_상세보유량", 450f, -175f, 260f, 36f, 22f, 글색, 깊이: 5);
        var 장착 = TownScene.글버튼(탭, "버튼_펫소환", "button_green", "번역_펫_장착", 450f, -250f, 240f, 70f, m.클릭_펫소환);
        장착.GetComponent<Sprite>()!.Depth = 5;
        // The button was raised to depth 5, so its caption must go to 6 or it could end up behind
        // the button. The lookup depends on 글버튼 naming its caption child "글"; another name would
        // give a null reference here.
        장착.GameObject.FindChild("글")!.GetComponent<Label>()!.Depth = 6;
        var 장착중 = 객체("오브_장착중", 탭, 85f, -250f);
        스프라이트(장착중, "바탕", "button_gray", 0f, 0f, 200f, 50f, new Rgba(90, 84, 110, 255), 깊이: 5);
        번역라벨(장착중, "글", "번역_펫_장착중", 0f, 2f, 190f, 44f, 22f, TownScene.금색).Depth = 6;
        장착중.SetActive(false);
        m.오브_장착중 = 장착중;
        return 탭;
    }

    /// <summary>The pet card: grade back, the picture (owned or greyed), name, copies and the selection frame.</summary>
    private static GameObject 카드()
    {
        var 루트 = new GameObject("ITEMLIST_PET");
        var r = 루트.AddComponent<PetInfo>();
        var 면 = 루트.AddComponent<Sprite>();
        면.SpriteName = "card_face";
        면.SetSize(카드너비, 카드높이);
        면.Colour = 카드면;
        면.Depth = 4;
        r.스프_뒷배경 = 면;
        루트.AddComponent<Button>().Add(r.클릭_펫정보출력);
        // The owned and the greyed picture share one place and depth, so a card should have only
        // one of them active. Both start on the "empty" sprite until the cell is filled.
        r.스프_펫이미지_보유 = 스프라이트(루트, "스프_펫이미지_보유", "empty", 0f, 18f, 120f, 120f, 깊이: 5);
        r.스프_펫이미지_보유.Sliced = false;
        r.스프_펫이미지_미보유 = 스프라이트(루트, "스프_펫이미지_미보유", "empty", 0f, 18f, 120f, 120f, new Rgba(40, 36, 56, 200), 깊이: 5);
        r.스프_펫이미지_미보유.Sliced = false;
        // Nearly opaque, so the grade's colour of the card below does not tint it and red and blue names still read.
        var 이름띠 = 스프라이트(루트, "이름띠", "white", 0f, -70f, 136f, 32f, new Rgba(12, 8, 20, 245), 깊이: 6);
        이름띠.Sliced = false;
        r.라벨_이름 = 라벨(루트, "라벨_이름", 0f, -70f, 134f, 30f, PetManager.카드이름크기, 깊이: 7);
        var 수량바탕 = 스프라이트(루트, "수량바탕", "round_black", 50f, 76f, 40f, 30f, new Rgba(20, 14, 36, 200), 깊이: 6);
        수량바탕.Sliced = false;
        r.오브_보유량바탕 = 수량바탕.GameObject;
        r.라벨_보유량 = 라벨(루트, "라벨_보유량", 50f, 76f, 56f, 26f, 18f, Rgba.FromHex("FFE082"), 깊이: 7);
        // The frame is 10 larger than the card and has its highest depth, 8, so it surrounds the
        // card and covers its edge. It starts hidden because a new card is not selected.
        var 테두리 = 스프라이트(루트, "오브_선택", "grade_frame_1", 0f, 0f, 카드너비 + 10f, 카드높이 + 10f, Rgba.FromHex("FFD54F"), 깊이: 8);
        r.오브_선택 = 테두리.GameObject;
        r.오브_선택.SetActive(false);
        return 루트;
    }

    // ---- the sets tab ----

    private static GameObject 수집탭(GameObject 창, PetManager m)
    {
        var 탭 = 객체("오브_수집탭", 창);
        var 보기 = 목록(탭, "목록_수집", -180f, 830f);
        // The first row's centre is at 250 - 62 = 188. Rows are 115 high, so its top edge is at
        // 245.5, just inside the view's top at 250. A change of row height in 수집셀 needs a new
        // offset here.
        m.오브_펫수집패널 = 객체("오브_펫수집패널", 보기.GameObject, 0f, 목록높이 / 2f - 62f);
        var 틀 = 스프라이트(탭, "효과틀", "white", 420f, 목록y, 330f, 목록높이 + 10f, 칸색, 깊이: 1);
        틀.Sliced = false;
        번역라벨(탭, "라벨_효과제목", "번역_펫_수집효과제목", 420f, 150f, 310f, 40f, 26f, TownScene.금색).Depth = 3;
        m.라벨_펫수집효과 = 라벨(탭, "라벨_펫수집효과", 420f, -80f, 300f, 420f, 23f, 글색, 줄바꿈: true, 깊이: 3);
        m.라벨_펫수집효과.VerticalAlign = VerticalAlign.Top;
        m.라벨_펫수집효과.LineSpacing = 8f;
        return 탭;
    }

    /// <summary>A set row: name and bonus, four member slots, the state and the register button.</summary>
    private static GameObject 수집셀()
    {
        var 루트 = new GameObject("ITEMLIST_PET_C");
        var r = 루트.AddComponent<Pet_C_Info>();
        var 판 = 루트.AddComponent<Sprite>();
        판.SpriteName = "panel";
        판.SetSize(810f, 115f);
        판.Colour = 행색;
        판.Depth = 2;
        r.라벨_타이틀 = 라벨(루트, "라벨_타이틀", -282f, 22f, 210f, 34f, 22f, TownScene.금색, 깊이: 3);
        r.라벨_타이틀.Align = HorizontalAlign.Left;
        r.라벨_수집효과 = 라벨(루트, "라벨_수집효과", -282f, -20f, 210f, 30f, 19f, Rgba.FromHex("9BE7A0"), 깊이: 3);
        r.라벨_수집효과.Align = HorizontalAlign.Left;
        for (int j = 0; j < Pet_C_Info.최대멤버; j++)
        {
            // Slots are 92 wide and 105 apart, at x -95, 10, 115 and so on. The loop fills the
            // row's arrays at j, so each must have room for 최대멤버 entries.
            var 칸 = 객체("오브_펫목록_" + j.ToString(CultureInfo.InvariantCulture), 루트, -95f + j * 105f, 0f);
            var 바탕 = 스프라이트(칸, "바탕", "grade_bg_1", 0f, 0f, 92f, 92f, 깊이: 3);
            _ = 바탕;
            var 그림 = 스프라이트(칸, "스프_펫이미지", "empty", 0f, 10f, 66f, 66f, 깊이: 4);
            그림.Sliced = false;
            var 체크 = 스프라이트(칸, "오브_체크", "check_on", 32f, 26f, 28f, 28f, 깊이: 5);
            // The member's name under its picture, so the set says which pets it asks for.
            var 이름띠 = 스프라이트(칸, "이름띠", "white", 0f, -33f, 92f, 24f, new Rgba(20, 14, 36, 200), 깊이: 5);
            이름띠.Sliced = false;
            r.라벨_펫이름[j] = 라벨(칸, "라벨_펫이름", 0f, -33f, 92f, 22f, PetManager.칸이름크기, 깊이: 6);
            r.오브_펫목록[j] = 칸;
            r.스프_펫이미지[j] = 그림;
            // Both arrays hold the same sprite, so a change of colour or alpha made through one
            // also shows through the other.
            r.알파_펫이미지[j] = 그림;
            r.오브_체크[j] = 체크.GameObject;
        }
        r.라벨_수집상태 = 라벨(루트, "라벨_수집상태", 310f, 26f, 170f, 30f, 19f, 흐린글, 깊이: 3);
        var 등록 = TownScene.글버튼(루트, "버튼_등록", "button_yellow", "번역_펫_등록", 310f, -22f, 150f, 50f, r.클릭_펫수집확인);
        등록.GetComponent<Sprite>()!.Depth = 3;
        r.버튼_등록 = 등록.GameObject;
        return 루트;
    }

    // ---- the fusion tab ----

    private static GameObject 합성탭(GameObject 창, PetManager m)
    {
        var 탭 = 객체("오브_합성탭", 창);
        // Buttons exist for grades 1 to 4 only, yet 등급패널 below still makes 등급수 panels and all of
        // them are stored, so the manager's panel array needs that full length.
        등급버튼(탭, "버튼_합성등급", 4, g => g switch
        {
            1 => m.클릭_합성등급1,
            2 => m.클릭_합성등급2,
            3 => m.클릭_합성등급3,
            _ => m.클릭_합성등급4,
        });
        var 보기 = 목록(탭, "목록_합성", -345f, 330f);
        var 패널 = 등급패널(보기);
        for (int g = 0; g < 패널.Length; g++) m.오브_합성패널[g] = 패널[g];

        var 틀 = 스프라이트(탭, "합성틀", "white", 245f, 목록y, 720f, 목록높이 + 10f, 칸색, 깊이: 1);
        틀.Sliced = false;
        // Narrower than its 720-pixel panel, so the instruction keeps a margin on both sides and wraps.
        번역라벨(탭, "라벨_안내", "번역_펫_합성안내", 245f, 145f, 660f, 52f, 20f, 흐린글, 줄바꿈: true).Depth = 3;
        for (int i = 0; i < PetManager.슬롯수; i++)
        {
            // The slots stand at x 40, 250 and 460, in line with the three buttons at the bottom;
            // the result card is centred under the middle one.
            m.펫선택[i] = 슬롯(탭, m, i, 40f + i * 210f, 40f);
        }
        var 결과 = 객체("오브_결과카드", 탭, 250f, -150f);
        var 뒷면 = 스프라이트(결과, "스프_뒷배경", "card_face", 0f, 0f, 130f, 160f, 카드면, 깊이: 3);
        뒷면.GradientBottom = UtilManager.등급색상(1);
        m.스프_뒷배경 = 뒷면;
        라벨(결과, "물음", 0f, 0f, 120f, 120f, 70f, new Rgba(78, 70, 104, 235), 깊이: 4).Text = "?";
        // At depth 5 the won pet's picture lies over the question mark at depth 4, while the
        // "empty" sprite stands in until there is a result.
        m.스프_획득펫이미지 = 스프라이트(결과, "스프_획득펫이미지", "empty", 0f, 8f, 110f, 110f, 깊이: 5);
        m.스프_획득펫이미지.Sliced = false;
        결과.SetActive(false);
        m.오브_결과카드 = 결과;

        var 팝업 = 객체("오브_합성팝업", 탭, 250f, -150f);
        // The pop-up has the same centre as the result card, and its glow at depth 2 lies behind
        // the card's back at 3, so the light shows around the card. The title and name are offset
        // by 210 to stand to its right.
        var 빛 = 스프라이트(팝업, "빛", "fx_reveal", 0f, 0f, 420f, 420f, UtilManager.등급색상(3), 깊이: 2);
        빛.Sliced = false;
        번역라벨(팝업, "제목", "번역_펫_결과제목", 210f, 30f, 220f, 40f, 28f, TownScene.금색).Depth = 6;
        m.라벨_결과이름 = 라벨(팝업, "라벨_결과이름", 210f, -15f, 240f, 40f, 26f, 깊이: 6);
        팝업.SetActive(false);
        m.오브_합성팝업 = 팝업;

        TownScene.글버튼(탭, "버튼_모두리셋", "button_gray", "번역_펫_합성리셋", 40f, -270f, 180f, 60f, m.클릭_펫합성선택_모두리셋);
        TownScene.글버튼(탭, "버튼_갱신", "button_blue", "번역_펫_합성갱신", 250f, -270f, 180f, 60f, m.클릭_펫합성_임시정보갱신);
        TownScene.글버튼(탭, "버튼_합성", "button_yellow", "번역_펫_합성", 460f, -270f, 180f, 60f, m.클릭_펫합성);
        return 탭;
    }

    private static PetManager.펫선택정보 슬롯(GameObject 탭, PetManager m, int i, float x, float y)
    {
        var 칸 = 객체("슬롯_" + (i + 1).ToString(CultureInfo.InvariantCulture), 탭, x, y);
        스프라이트(칸, "바탕", "grade_bg_1", 0f, 0f, 150f, 150f, new Rgba(200, 190, 230, 255), 깊이: 2);
        // A slot has two groups, one for empty and one for filled, and exactly one should be
        // active; it starts empty. The reset button is a child of the filled group, so it
        // disappears with the picture.
        var 미등록 = 객체("오브_미등록", 칸);
        라벨(미등록, "더하기", 0f, 0f, 100f, 100f, 64f, new Rgba(62, 54, 86, 235), 깊이: 3).Text = "+";
        var 등록 = 객체("오브_등록", 칸);
        var 그림 = 스프라이트(등록, "스프_펫이미지", "empty", 0f, 0f, 128f, 128f, 깊이: 3);
        그림.Sliced = false;
        // Each slot needs its own handler because the manager's reset methods take no index. Every
        // i from 2 up gets the third one, so raising 슬롯수 above 3 means adding a handler and an
        // arm.
        Action 리셋 = i switch { 0 => m.클릭_펫선택리셋_1, 1 => m.클릭_펫선택리셋_2, _ => m.클릭_펫선택리셋_3 };
        var x버튼 = 버튼(등록, "버튼_리셋", "round_red", 60f, 60f, 40f, 40f, 리셋);
        var s = x버튼.GetComponent<Sprite>()!;
        s.Sliced = false;
        s.Depth = 4;
        라벨(x버튼.GameObject, "글", 0f, 2f, 34f, 34f, 22f, 깊이: 5).Text = "X";
        등록.SetActive(false);
        if (i > 0)
        {
            // Half the slot step of 210 puts the plus sign midway between neighbours: for i = 1,
            // 250 - 105 = 145, between the slots at 40 and 250. The first slot has no left
            // neighbour and gets none.
            라벨(탭, "더하기_" + i.ToString(CultureInfo.InvariantCulture), x - 105f, y, 40f, 40f, 36f, TownScene.금색, 깊이: 3).Text = "+";
        }
        return new PetManager.펫선택정보 { 오브_등록 = 등록, 오브_미등록 = 미등록, 스프_펫이미지 = 그림 };
    }

    /// <summary>A fusion cell: grade back, the picture (greyed without a spare copy) and the spare copies.</summary>
    private static GameObject 합성셀()
    {
        var 루트 = new GameObject("ITEMLIST_PET_FUSE");
        var r = 루트.AddComponent<PetFuseInfo>();
        var 면 = 루트.AddComponent<Sprite>();
        면.SpriteName = "card_face";
        // The same size as the pet card, which lets both lists share the panel offsets worked out
        // in 등급패널.
        면.SetSize(카드너비, 카드높이);
        면.Colour = 카드면;
        면.Depth = 4;
        r.스프_뒷배경 = 면;
        루트.AddComponent<Button>().Add(r.클릭_펫합성등록);
        r.스프_펫이미지_보유 = 스프라이트(루트, "스프_펫이미지_보유", "empty", 0f, 22f, 112f, 112f, 깊이: 5);
        r.스프_펫이미지_보유.Sliced = false;
        r.스프_펫이미지_미보유 = 스프라이트(루트, "스프_펫이미지_미보유", "empty", 0f, 22f, 112f, 112f, new Rgba(40, 36, 56, 200), 깊이: 5);
        r.스프_펫이미지_미보유.Sliced = false;
        // The pet's name over its spare copies.
        var 이름띠 = 스프라이트(루트, "이름띠", "white", 0f, -50f, 136f, 28f, new Rgba(20, 14, 36, 190), 깊이: 6);
        이름띠.Sliced = false;
        r.라벨_이름 = 라벨(루트, "라벨_이름", 0f, -50f, 134f, 26f, PetManager.카드이름크기, 깊이: 7);
        var 수량바탕 = 스프라이트(루트, "수량바탕", "white", 0f, -80f, 90f, 26f, new Rgba(20, 14, 36, 170), 깊이: 6);
        수량바탕.Sliced = false;
        r.오브_보유량바탕 = 수량바탕.GameObject;
        r.라벨_보유량 = 라벨(루트, "라벨_보유량", 0f, -80f, 90f, 26f, 20f, Rgba.FromHex("FFE082"), 깊이: 7);
        return 루트;
    }

    // ---- the draws ----

    /// <summary>Both draws with their card pop-ups under <paramref name="층"/>.</summary>
    public static (GetPet_1 일반, GetPet_11 고급) 뽑기만들기(GameObject? 층)
    {
        var 일반객체 = 객체(nameof(GetPet_1), 층);
        var 일반 = 일반객체.AddComponent<GetPet_1>();
        // The component must exist before its pop-up, because the pop-up takes handlers bound to
        // that component. The result is then stored back on the draw, so each can reach the other.
        일반.카드 = CardReveal.만들기(일반객체, "카드", 1, 뽑기깊이, "번역_펫뽑기_일반", 일반.클릭_펫_결과확인, 일반.클릭_펫다시하기, 일반.클릭_펫모집_닫기);
        var 고급객체 = 객체(nameof(GetPet_11), 층);
        var 고급 = 고급객체.AddComponent<GetPet_11>();
        고급.카드 = CardReveal.만들기(고급객체, "카드", 11, 뽑기깊이, "번역_펫뽑기_고급", 고급.클릭_펫_결과확인, 고급.클릭_펫다시하기, 고급.클릭_펫모집_닫기);
        return (일반, 고급);
    }
}
