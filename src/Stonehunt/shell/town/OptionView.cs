/*
 * Builds the options window and its pop-ups under the town's pop-up layer and wires them to an
 * OptionManager. The manager is created first, because the buttons take its methods as handlers
 * and the helpers store what they build in its fields. No setting is read here: marks, toggles and
 * ON/OFF texts get their state when the manager's own check and set methods run. The windows come
 * hidden from TownScene.팝업틀, and the manager shows and hides them.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The options screen and its pop-ups as placed: sound, frame rate and language rows, the coupon, page, cloud and
/// quit buttons, the language confirmation, the coupon entry, the advert pop-up and the quit dialog.
/// </summary>
internal static class OptionView
{
    /// <summary>
    /// Sizes both the frame and the close button's corner position: 900 by 600 puts the button at
    /// (414, 264). The rows have fixed coordinates and do not follow.
    /// </summary>
    private const float 너비 = 900f;
    private const float 높이 = 600f;

    public static OptionManager 만들기(GameObject 층)
    {
        // The manager sits beside the window, not inside it, so hiding the window leaves the
        // manager's object active for the coroutines it starts.
        var m = 객체("OptionManager", 층).AddComponent<OptionManager>();
        var 화면 = TownScene.팝업틀(층, "오브_옵션화면", 300, 너비, 높이, "번역_마을_설정");
        m.오브_옵션화면 = 화면;
        TownScene.닫기버튼(화면, 너비, 높이, m.옵션화면_닫기);

        소리줄(화면, "배경음", "번역_마을_배경음", -200f, 170f, m.클릭_배경음, out m.오브_배경음_롤오버, out m.라벨_배경음);
        소리줄(화면, "효과음", "번역_마을_효과음", 200f, 170f, m.클릭_효과음, out m.오브_효과음_롤오버, out m.라벨_효과음);

        줄제목(화면, "번역_마을_프레임", 70f);
        m.토글_프레임_상 = 프레임토글(화면, "토글_프레임_상", 60, -110f, m);
        m.토글_프레임_중 = 프레임토글(화면, "토글_프레임_중", 30, 80f, m);
        m.토글_프레임_하 = 프레임토글(화면, "토글_프레임_하", 20, 270f, m);

        줄제목(화면, "번역_마을_언어", -30f);
        m.오브_한국어 = 언어버튼(화면, "버튼_한국어", "한국어", -20f, m.클릭_한국어);
        m.오브_영어 = 언어버튼(화면, "버튼_영어", "English", 200f, m.클릭_영어);

        // The last rows: coupon, the two pages, the cloud save and quitting.
        TownScene.글버튼(화면, "버튼_쿠폰", "button_blue", "번역_마을_쿠폰", -300f, -140f, 250f, 64f, m.클릭_쿠폰입력_팝업열기);
        TownScene.글버튼(화면, "버튼_홈페이지", "button_blue", "번역_마을_홈페이지", 0f, -140f, 250f, 64f, m.클릭_홈페이지);
        TownScene.글버튼(화면, "버튼_공식카페", "button_blue", "번역_마을_카페", 300f, -140f, 250f, 64f, m.클릭_공식카페);
        TownScene.글버튼(화면, "버튼_클라우드저장", "button_green", "번역_마을_클라우드", -150f, -225f, 280f, 64f, m.클릭_클라우드_저장하기);
        TownScene.글버튼(화면, "버튼_게임종료", "button_red", "번역_마을_게임종료", 150f, -225f, 280f, 64f, m.게임종료_팝업열기);

        // These are siblings of the window at depths 400 and 500, above its 300, so they cover it
        // and do not close with it.
        언어팝업(층, m);
        쿠폰팝업(층, m);
        광고팝업(층, m);
        종료팝업(층, m);
        return m;
    }

    private static void 줄제목(GameObject 화면, string 키, float y)
    {
        var l = 번역라벨(화면, "제목_" + 키, 키, -400f, y, 220f, 40f, 26f, TownScene.밝은글);
        // With a left pivot, x = -400 is the caption's left edge, 50 inside the window's edge at
        // -450.
        l.Pivot = Pivot.Left;
        l.Align = HorizontalAlign.Left;
        l.Depth = 3;
    }

    /// <summary>A sound switch: the caption, and the button whose "on" look and ON/OFF text follow the setting.</summary>
    private static void 소리줄(GameObject 화면, string 이름, string 키, float x, float y, Action 클릭, out GameObject 롤오버, out Label 글)
    {
        var 캡션 = 번역라벨(화면, "제목_" + 이름, 키, x - 110f, y, 180f, 40f, 26f, TownScene.밝은글);
        캡션.Depth = 3;
        var 버튼 = UiBuild.버튼(화면, "버튼_" + 이름, "button_gray", x + 90f, y, 150f, 60f, 클릭);
        버튼.GetComponent<Sprite>()!.Depth = 3;
        // Same size as the grey button and one depth above it, so hiding this uncovers the grey;
        // the text at 5 stays above both.
        var 켬 = 스프라이트(버튼.GameObject, "롤오버", "button_green", 0f, 0f, 150f, 60f, 깊이: 4);
        롤오버 = 켬.GameObject;
        글 = 라벨(버튼.GameObject, "글", 0f, 2f, 130f, 46f, 26f, Rgba.White, 깊이: 5);
    }

    private static Toggle 프레임토글(GameObject 화면, string 이름, int 프레임, float x, OptionManager m)
    {
        var 칸 = 객체(이름, 화면, x, 70f);
        // The area covers both box and text. Toggles stand 190 apart, so areas 170 wide leave a
        // gap of 20.
        var 영역 = 칸.AddComponent<HitArea>();
        영역.Width = 170f;
        영역.Height = 56f;
        영역.Depth = 3;
        스프라이트(칸, "틀", "check_off", -60f, 0f, 46f, 46f, 깊이: 3);
        var 표시 = 스프라이트(칸, "표시", "check_on", -60f, 0f, 46f, 46f, 깊이: 4).GameObject;
        var 글 = 라벨(칸, "글", -28f, 0f, 110f, 40f, 26f, TownScene.밝은글, 깊이: 4);
        글.Pivot = Pivot.Left;
        글.Align = HorizontalAlign.Left;
        글.Text = 프레임 + " FPS";
        var t = 칸.AddComponent<Toggle>();
        t.Checkmark = 표시;
        // A click on 30 runs 프레임설정(30), which sets the three toggles with notification; the calls
        // this raises come back here and are dropped by the manager's guard flag, so the rate is
        // stored once.
        t.OnChange.Add(켬 => m.프레임토글변경(프레임, 켬));
        return t;
    }

    /// <summary>A language button; the returned mark is shown on the current language.</summary>
    private static GameObject 언어버튼(GameObject 화면, string 이름, string 글자, float x, Action 클릭)
    {
        var 버튼 = UiBuild.버튼(화면, 이름, "button_purple", x, -30f, 200f, 60f, 클릭);
        버튼.GetComponent<Sprite>()!.Depth = 3;
        라벨(버튼.GameObject, "글", 0f, 2f, 180f, 46f, 26f, Rgba.White, 깊이: 5).Text = 글자;
        var 표시 = 스프라이트(버튼.GameObject, "표시", "check_on", 84f, 20f, 40f, 40f, 깊이: 6).GameObject;
        return 표시;
    }

    private static void 언어팝업(GameObject 층, OptionManager m)
    {
        var 팝업 = TownScene.팝업틀(층, "팝업_언어변경", 400, 640f, 300f, "번역_마을_언어");
        번역라벨(팝업, "안내", "번역_마을_언어안내", 0f, 20f, 560f, 70f, 24f, TownScene.밝은글, 줄바꿈: true).Depth = 3;
        // Applying stores the chosen code, saves and reloads the town; cancelling just hides the
        // pop-up, so the saved language is unchanged.
        TownScene.글버튼(팝업, "버튼_적용", "button_green", "번역_마을_적용", -130f, -90f, 220f, 64f, m.클릭_언어적용);
        TownScene.글버튼(팝업, "버튼_취소", "button_gray", "번역_마을_취소", 130f, -90f, 220f, 64f, m.클릭_언어변경취소);
        m.팝업_언어변경 = 팝업;
    }

    private static void 쿠폰팝업(GameObject 층, OptionManager m)
    {
        var 팝업 = TownScene.팝업틀(층, "팝업_쿠폰", 400, 640f, 320f, "번역_마을_쿠폰");
        // A framed field: typed text dark on it, the hint a lighter grey that still reads.
        스프라이트(팝업, "입력틀", "input", 0f, 20f, 540f, 68f, 깊이: 2);
        var 입력 = 객체("인풋_쿠폰번호", 팝업, 0f, 20f).AddComponent<TextInput>();
        입력.SetSize(520f, 60f);
        입력.TextColour = Rgba.FromHex("1E1828");
        입력.PlaceholderColour = Rgba.FromHex("4E4860");
        입력.FontSize = 26f;
        입력.MaxLength = 40;
        입력.Depth = 3;
        // The hint is looked up once, here. A language change still reaches it, because applying
        // one reloads the town and builds this field again.
        입력.Placeholder = TranslationKey.번역("번역_마을_쿠폰안내");
        m.인풋_쿠폰번호 = 입력;
        TownScene.글버튼(팝업, "버튼_사용", "button_green", "번역_마을_사용", -130f, -100f, 220f, 64f, m.클릭_쿠폰사용);
        TownScene.글버튼(팝업, "버튼_닫기", "button_gray", "번역_마을_닫기", 130f, -100f, 220f, 64f, m.클릭_쿠폰입력_팝업닫기);
        m.팝업_쿠폰 = 팝업;
    }

    /// <summary>The advert pop-up; the button that opens it comes with the advert rewards.</summary>
    private static void 광고팝업(GameObject 층, OptionManager m)
    {
        var 팝업 = TownScene.팝업틀(층, "오브_광고시청팝업", 400, 640f, 300f, null);
        스프라이트(팝업, "보석", UtilManager.아이콘_보석, 0f, 70f, 80f, 80f, 깊이: 3).Sliced = false;
        번역라벨(팝업, "안내", "번역_마을_광고안내", 0f, -5f, 560f, 50f, 24f, TownScene.밝은글).Depth = 3;
        // The handler checks the daily limit and cool-down again, then hides the pop-up whether or
        // not an advert was requested.
        TownScene.글버튼(팝업, "버튼_광고시청", "button_green", "번역_마을_광고보기", -130f, -90f, 220f, 64f, m.클릭_광고시청);
        TownScene.글버튼(팝업, "버튼_닫기", "button_gray", "번역_마을_닫기", 130f, -90f, 220f, 64f, m.클릭_광고시청팝업닫기);
        m.오브_광고시청팝업 = 팝업;
    }

    private static void 종료팝업(GameObject 층, OptionManager m)
    {
        // Depth 500 places the dialog and its input blocker above the pop-ups at 400.
        var 팝업 = TownScene.팝업틀(층, "팝업_게임종료", 500, 640f, 300f, "번역_마을_게임종료");
        번역라벨(팝업, "안내", "번역_마을_종료안내", 0f, 20f, 560f, 70f, 26f, TownScene.밝은글, 줄바꿈: true).Depth = 3;
        TownScene.글버튼(팝업, "버튼_저장후종료", "button_red", "번역_마을_저장후종료", -130f, -90f, 220f, 64f, m.클릭_클라우드_저장후종료);
        TownScene.글버튼(팝업, "버튼_취소", "button_gray", "번역_마을_취소", 130f, -90f, 220f, 64f, m.게임종료_팝업닫기);
        m.팝업_게임종료 = 팝업;
    }
}
