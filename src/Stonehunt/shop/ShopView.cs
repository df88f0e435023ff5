/*
 * Builds the shop's objects and binds them to the ShopManager and the two stone-box draws, which
 * hold the behaviour. 템플릿등록 supplies the card template and 메뉴등록 the town button, whose callback
 * runs 만들기. That creates the window with four scrolling tabs, then the two confirmations and the
 * two draw pop-ups. The tab panels stay empty until ShopManager.프리펩설정 instantiates cards into
 * them, so the template has to be registered by then.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The shop pop-up built in code: four tabs of cards 290 apart that scroll sideways, the gem and money
/// confirmations, and the two stone-box draws' result pop-ups with their card slots.
/// </summary>
public static class ShopView
{
    public const string 창이름 = "오브_상점창";
    private const float 창너비 = 1220f;
    private const float 창높이 = 640f;
    /// <summary>
    /// ShopManager.카드간격 is the matching pitch: 290 - 270 leaves 20 between cards, and a wider card
    /// would need a larger pitch there.
    /// </summary>
    private const float 카드너비 = 270f;
    private const float 카드높이 = 440f;
    private const float 목록너비 = 1160f;
    /// <summary>
    /// Base of the pop-up stack: the confirmations use 350 and the draw results 400, so each opens
    /// over what led to it.
    /// </summary>
    private const int 창깊이 = 300;

    private static readonly Rgba 금색 = TownScene.금색;
    private static readonly Rgba 카드색 = Rgba.FromHex("D8CDEB");
    private static readonly Rgba 글색 = Rgba.FromHex("2E2440");
    private static readonly Rgba 내용색 = Rgba.FromHex("4A3D60");
    private static readonly Rgba 띠색 = Rgba.FromHex("B83228");

    /// <summary>
    /// Indexed by tab number in 만들기, so it needs an entry for each of the four tabs.
    /// </summary>
    public static readonly string[] 탭키 = ["번역_상점_탭1", "번역_상점_탭2", "번역_상점_탭3", "번역_상점_탭4"];

    public static void 템플릿등록(ResourceRegistry 리소스)
    {
        ArgumentNullException.ThrowIfNull(리소스);
        리소스.RegisterTemplate(ShopManager.템플릿, 카드);
    }

    /// <summary>The town's shop button: the shop's check against the server, then the pop-up.</summary>
    public static void 메뉴등록() => TownMenu.추가(new("상점", "번역_상점_제목", "icon_goods_2", TownMenu.자리.하단, 60, 층 =>
    {
        var m = 만들기(층);
        // The click does not show the window itself: 팝업열기 puts up the loading overlay and runs the
        // server check, and 체크완료상점팝업열기 shows the window when the shop is open.
        return m.팝업열기;
    }));

    /// <summary>The manager with its pop-ups (hidden) under <paramref name="층"/>, and the two draws beside it.</summary>
    public static ShopManager 만들기(GameObject? 층)
    {
        var 루트 = 객체(nameof(ShopManager), 층);
        var m = 루트.AddComponent<ShopManager>();
        var 창 = TownScene.팝업틀(루트, 창이름, 창깊이, 창너비, 창높이, "번역_상점_제목");
        // Below the town's currency bar, which stays on top while the shop is open.
        창.LocalPosition = new Vector3(0f, TownScene.재화바아래, 0f);
        TownScene.닫기버튼(창, 창너비, 창높이, m.팝업닫기);
        m.오브_팝업 = 창;

        var 패널들 = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The handler needs its own copy: a for loop shares one i among its lambdas, so each
            // tab would pass 4, which 탭선택 clamps to the last tab.
            int n = i;
            float x = -창너비 / 2f + 150f + i * 230f;
            var 탭 = 버튼(창, "버튼_탭" + (i + 1), "button_gray", x, 창높이 / 2f - 100f, 210f, 58f, () => m.탭선택(n));
            탭.GetComponent<Sprite>()!.Depth = 3;
            // Covers the whole button in yellow and is switched by 탭선택. Button, highlight and text
            // use depths 3, 4 and 5, so the text stays readable in both states.
            var 선택 = 스프라이트(탭.GameObject, "선택", "button_yellow", 0f, 0f, 210f, 58f, 깊이: 4).GameObject;
            번역라벨(탭.GameObject, "글", 탭키[i], 0f, 2f, 196f, 44f, 24f, Rgba.White).Depth = 5;
            m.오브_탭선택[i] = 선택;

            var 보기 = 객체("탭_" + (i + 1), 창, 0f, -40f).AddComponent<ScrollView>();
            보기.SetSize(목록너비, 카드높이 + 20f);
            보기.Direction = ScrollDirection.Horizontal;
            보기.Depth = 0;
            // The origin is the centre of the first card: -580 + 135 + 10 = -435, which leaves a
            // margin of 10 at the left. Four cards at a pitch of 290 end at 570, so exactly four
            // fit the 1160 view before it has to scroll.
            패널들[i] = 객체("오브_상점" + (i + 1) + "_패널", 보기.GameObject, -목록너비 * 0.5f + 카드너비 * 0.5f + 10f, 0f);
            m.오브_탭[i] = 보기.GameObject;
        }
        (m.오브_상점1_패널, m.오브_상점2_패널, m.오브_상점3_패널, m.오브_상점4_패널) = (패널들[0], 패널들[1], 패널들[2], 패널들[3]);
        // Has to follow the loop: 탭선택 skips null entries, so an earlier call would leave all four
        // tab views showing on top of each other.
        m.탭선택(0);

        보석확인창(루트, m);
        인앱확인창(루트, m);
        // ShopManager reaches the draws through their own 매니저: gem code 307 starts GetStoneBox_1
        // and 308 starts GetStoneBox_11.
        var 하나 = 객체(nameof(GetStoneBox_1), 루트).AddComponent<GetStoneBox_1>();
        상자창(하나, 루트, 창, 1, 하나.클릭_상자뽑기다시하기);
        var 열하나 = 객체(nameof(GetStoneBox_11), 루트).AddComponent<GetStoneBox_11>();
        상자창(열하나, 루트, 창, 11, 열하나.클릭_상자뽑기다시하기);
        return m;
    }

    /// <summary>
    /// The price is filled by 보석으로_아이템구매, which also stores the pending type and key. The buy
    /// button acts on that stored pair, while cancel clears it.
    /// </summary>
    private static void 보석확인창(GameObject 루트, ShopManager m)
    {
        const float w = 560f, h = 320f;
        var 팝업 = TownScene.팝업틀(루트, "오브_상점구매팝업", 창깊이 + 50, w, h, "번역_상점_보석구매");
        번역라벨(팝업, "안내", "번역_상점_보석구매안내", 0f, 40f, 500f, 40f, 22f, TownScene.밝은글).Depth = 3;
        스프라이트(팝업, "보석", UtilManager.아이콘_보석, -70f, -20f, 52f, 52f, 깊이: 3);
        m.라벨_보석구매가격 = 라벨(팝업, "라벨_보석구매가격", 30f, -20f, 200f, 50f, 34f, 금색, 깊이: 3);
        TownScene.글버튼(팝업, "버튼_구매", "button_green", "번역_상점_구매", -120f, -105f, 200f, 62f, m.보석구매상점_아이템구매확인);
        TownScene.글버튼(팝업, "버튼_취소", "button_gray", "번역_스토어_취소", 120f, -105f, 200f, 62f, m.보석구매상점_팝업닫기);
        m.오브_상점구매팝업 = 팝업;
    }

    /// <summary>
    /// 인앱구매상점_팝업열기 fills picture, name and price, taking the Korean price for language code 1 and
    /// the US price otherwise. On confirm, a type 200 row whose count has reached its limit shows a
    /// notice instead of starting the purchase.
    /// </summary>
    private static void 인앱확인창(GameObject 루트, ShopManager m)
    {
        const float w = 560f, h = 400f;
        var 팝업 = TownScene.팝업틀(루트, "오브_인앱구매팝업", 창깊이 + 50, w, h, "번역_상점_인앱구매");
        스프라이트(팝업, "그림틀", "grade_bg_3", 0f, 45f, 150f, 150f, 깊이: 2);
        m.이미지_인앱상품 = 스프라이트(팝업, "이미지_인앱상품", "empty", 0f, 45f, 128f, 128f, 깊이: 3);
        // What the purchase gives, then its price.
        m.라벨_인앱상품이름 = 라벨(팝업, "라벨_인앱상품이름", 0f, -50f, 500f, 36f, 24f, Rgba.FromHex("F3EAD8"), 깊이: 3);
        m.라벨_인앱구매가격 = 라벨(팝업, "라벨_인앱구매가격", 0f, -86f, 400f, 40f, 30f, 금색, 깊이: 3);
        TownScene.글버튼(팝업, "버튼_구매", "button_green", "번역_상점_구매", -120f, -150f, 200f, 62f, m.인앱구매상점_아이템구매확인);
        TownScene.글버튼(팝업, "버튼_취소", "button_gray", "번역_스토어_취소", 120f, -150f, 200f, 62f, m.인앱구매상점_팝업닫기);
        m.오브_인앱구매팝업 = 팝업;
    }

    /// <summary>A draw's result pop-up: the draws' shared card-reveal widget, its parts bound to the draw.</summary>
    private static void 상자창(스톤상자뽑기 뽑기, GameObject 루트, GameObject 상점창, int 수, Action 다시)
    {
        // 수 goes into the object name, which keeps the two pop-ups apart, and picks the title:
        // 번역_270 for 1, 번역_271 for the 11 draw.
        var w = CardReveal.만들기(루트, "팝업_상자획득_" + 수, 수, 창깊이 + 100, 수 == 1 ? "번역_270" : "번역_271",
            뽑기.클릭_상자_결과확인, 다시, 뽑기.클릭_상자뽑기_닫기);
        뽑기.카드 = w;
        뽑기.팝업_상점 = 상점창;
        뽑기.팝업_상자획득 = w.팝업;
        뽑기.오브_카드이펙트 = w.오브_카드이펙트;
        뽑기.버튼_상자확인 = w.버튼_확인;
        뽑기.버튼_화면터치 = w.버튼_화면터치;
        뽑기.버튼_다시뽑기 = w.버튼_다시뽑기;
        뽑기.버튼_종료 = w.버튼_종료;
        // Gives the draw the widget's own slot parts, so whatever it sets on them shows directly
        // on the cards.
        뽑기.칸 = new 카드칸 { 스프_뒷배경 = w.스프_뒷배경, 이미지_상자 = w.이미지, 라벨_상자 = w.라벨, 오브_막기_상자 = w.오브_막기 };
    }

    /// <summary>
    /// One template serves all four tabs. 탭만들기 throws when a card has no ShopInfo, so the component
    /// must stay on the root.
    /// </summary>
    private static GameObject 카드()
    {
        var 루트 = new GameObject("ITEMLIST_SHOP");
        var r = 루트.AddComponent<ShopInfo>();
        스프라이트(루트, "배경", "panel_light", 0f, 0f, 카드너비, 카드높이, 카드색);
        r.상점이름 = 라벨(루트, "상점이름", 0f, 190f, 카드너비 - 16f, 40f, 22f, 글색, 깊이: 2);
        스프라이트(루트, "그림틀", "grade_bg_2", 0f, 95f, 140f, 140f, 깊이: 1);
        r.상점이미지 = 스프라이트(루트, "상점이미지", "empty", 0f, 95f, 120f, 120f, 깊이: 2);

        // The strip and its text are children of one object, so they show or hide together. At y 8
        // and 34 high its top edge is 25, just where the picture frame ends (95 - 70).
        r.오브_띠배너 = 객체("오브_띠배너", 루트, 0f, 8f);
        스프라이트(r.오브_띠배너, "띠", "white", 0f, 0f, 카드너비 - 10f, 34f, 띠색, 깊이: 2);
        r.띠이름 = 라벨(r.오브_띠배너, "띠이름", 0f, 0f, 카드너비 - 20f, 30f, 18f, Rgba.White, 깊이: 3);

        // Spans -21 to -151, between the banner's lower edge at -9 and the buttons' upper edge at
        // -158; longer text wraps within that space.
        r.상세설명 = 라벨(루트, "상세설명", 0f, -86f, 카드너비 - 20f, 130f, 17f, 내용색, 줄바꿈: true, 깊이: 2);

        var 인앱 = 버튼(루트, "오브_인앱버튼", "button_blue", 0f, -185f, 200f, 54f, r.클릭_인앱으로_아이템구매);
        r.인앱가격 = 라벨(인앱.GameObject, "인앱가격", 0f, 2f, 190f, 44f, 24f, 깊이: 3);
        r.오브_인앱버튼 = 인앱.GameObject;

        // Lies exactly over the money button, so a card should show just one of the two at a time.
        var 보석 = 버튼(루트, "오브_보석버튼", "button_green", 0f, -185f, 200f, 54f, r.클릭_보석으로_아이템구매);
        스프라이트(보석.GameObject, "보석", UtilManager.아이콘_보석, -62f, 0f, 34f, 34f, 깊이: 3);
        r.보석가격 = 라벨(보석.GameObject, "보석가격", 18f, 2f, 140f, 44f, 24f, 깊이: 3);
        r.오브_보석버튼 = 보석.GameObject;

        // The mark lies over the picture only: a package keeps its buy button when sold out.
        r.오브_구매제한 = 객체("오브_구매제한", 루트, 0f, 95f);
        스프라이트(r.오브_구매제한, "그늘", "panel", 0f, 0f, 150f, 150f, new Rgba(20, 14, 30, 170), 깊이: 4);
        번역라벨(r.오브_구매제한, "글", "번역_상점_품절", 0f, 0f, 150f, 44f, 26f, Rgba.FromHex("FF6B6B")).Depth = 5;
        return 루트;
    }
}
