using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>Shows an object a few frames after the scene starts, once the window has drawn its first frames.</summary>
public sealed class 다음프레임표시 : Component
{
    /// <summary>Frames to wait; the desktop window steps twice before it draws for the first time.</summary>
    public const int 대기프레임 = 3;

    public GameObject? 대상;

    protected override void Start() => StartCoroutine(표시());

    private System.Collections.IEnumerator 표시()
    {
        for (int i = 0; i < 대기프레임; i++)
        {
            yield return null;
        }
        대상?.SetActive(true);
    }
}

/// <summary>
/// The lobby scene as placed: the title screen under the company logo's splash, the message strip, the
/// touch-to-start control, the consent pop-up, the pop-up manager and the exit button, which lies above
/// every overlay so a stopped start can always be left. Every clickable is a <see cref="MyEventTrigger"/>
/// bound to the lobby manager.
/// </summary>
public static class LobbyScene
{
    public const string 루트이름 = "LOBBY";

    private const int 로고깊이 = 10;
    private const int 터치깊이 = 20;
    private const int 메시지깊이 = 30;
    private const int 약관깊이 = 40;

    /// <summary>Above the pop-up manager's layer (and so above its input-blocking overlay).</summary>
    public const int 종료버튼깊이 = 2000;

    /// <summary>The exit button's place and size (design pixels, centre origin, y up).</summary>
    public const float 종료버튼높이 = -228f;
    public const float 종료버튼너비 = 250f;
    public const float 종료버튼세로 = 60f;

    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 흐린글 = Rgba.FromHex("D0C9DE");
    private static readonly Rgba 그림자 = new(20, 12, 30, 200);

    /// <summary>Registers the lobby and its bar-camera template with the current host.</summary>
    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        ResolutionSetting.템플릿등록();
        씬.Register(LobbyManager.씬이름, 만들기);
    }

    /// <summary>Builds the lobby's objects; the lobby manager wakes once they are all in place.</summary>
    public static void 만들기()
    {
        var 루트 = 객체(루트이름, null);

        var 카메라 = 객체("Main Camera", 루트).AddComponent<Camera>();
        카메라.Background = Rgba.FromHex("1E1A2B");
        객체("ResolutionSetting", 루트).AddComponent<ResolutionSetting>();

        // Kept for the whole game; a second lobby's copy removes itself.
        new GameObject(nameof(GooglePlayGameManager)).AddComponent<GooglePlayGameManager>();

        var m = 객체("LobbyManager", 루트).AddComponent<LobbyManager>();
        var 타이틀 = 타이틀화면(루트);
        루트.AddComponent<다음프레임표시>().대상 = 타이틀;
        회사로고(루트, m);
        화면터치(루트, m);
        하단메시지(루트, m);
        이용약관팝업(루트, m);
        PopupManager.만들기(루트);
        게임종료(루트, m);
    }

    private static MyEventTrigger 클릭(GameObject 대상, params Action[] 동작)
    {
        if (대상.GetComponent<HitArea>() is null)
        {
            대상.AddComponent<HitArea>();
        }
        var t = 대상.AddComponent<MyEventTrigger>();
        foreach (var a in 동작)
        {
            t.추가(a);
        }
        return t;
    }

    /// <summary>
    /// The title screen, hidden at first: the window's first frames are only the logo's dark splash, and the
    /// title's pictures are made a few frames later, behind that splash, where the wait cannot be seen.
    /// </summary>
    private static GameObject 타이틀화면(GameObject 루트)
    {
        var 화면 = 객체("타이틀", 루트);
        화면.SetActive(false);
        var 배경 = 스프라이트(화면, "배경", "bg_lobby", 0f, 0f, DesignSpace.Width, DesignSpace.Height, 깊이: -10);
        배경.Sliced = false;

        var 빛 = 스프라이트(화면, "빛", "glow", 0f, 170f, 760f, 300f, new Rgba(255, 214, 120, 120), 깊이: -5);
        빛.Sliced = false;
        라벨(화면, "제목그림자", 4f, 166f, 900f, 130f, 104f, 그림자, 깊이: 1).Text = "스톤헌트";
        var 제목 = 라벨(화면, "제목", 0f, 172f, 900f, 130f, 104f, 금색, 깊이: 2);
        제목.Text = "스톤헌트";
        // The light subtitle gets the title's drop shadow too, so it reads on the pale sky.
        라벨(화면, "부제그림자", 3f, 84f, 900f, 50f, 34f, 그림자, 깊이: 1).Text = "S T O N E H U N T";
        var 부제 = 라벨(화면, "부제", 0f, 88f, 900f, 50f, 34f, 밝은글, 깊이: 2);
        부제.Text = "S T O N E H U N T";

        보석장식(화면, "보석_왼쪽", "icon_goods_3", -470f, 120f, 84f);
        보석장식(화면, "보석_오른쪽", "icon_goods_5", 480f, 40f, 72f);

        스프라이트(화면, "주인공", "char_0_idle", -40f, -90f, 280f, 280f, 깊이: 3).Sliced = false;
        var 슬라임 = 스프라이트(화면, "슬라임", "mob_slime_idle", 300f, -150f, 150f, 150f, 깊이: 3);
        슬라임.Sliced = false;
        var 박쥐 = 스프라이트(화면, "박쥐", "mob_bat_idle", -400f, -40f, 120f, 120f, 깊이: 3);
        박쥐.Sliced = false;
        박쥐.FlipX = true;

        var 버전 = 라벨(화면, "버전", 620f, 338f, 300f, 30f, 18f, 흐린글, 깊이: 2);
        버전.Pivot = Pivot.Right;
        버전.Text = string.Format(CultureInfo.InvariantCulture, "v{0}", VennicServer.클라버전);
        return 화면;
    }

    /// <summary>A gem hanging in the sky, with a soft light around it.</summary>
    private static void 보석장식(GameObject 부모, string 이름, string 그림, float x, float y, float 크기)
    {
        var 빛 = 스프라이트(부모, 이름 + "_빛", "glow", x, y, 크기 * 2.2f, 크기 * 2.2f, new Rgba(255, 240, 200, 110), 깊이: 0);
        빛.Sliced = false;
        스프라이트(부모, 이름, 그림, x, y, 크기, 크기, 깊이: 1).Sliced = false;
    }

    private static void 회사로고(GameObject 루트, LobbyManager m)
    {
        var 로고판 = 객체("오브_회사로고", 루트);
        패널(로고판, 로고깊이);
        스프라이트(로고판, "바탕", "white", 0f, 0f, DesignSpace.Width, DesignSpace.Height, Rgba.FromHex("0E0B16"));

        var 로고 = 객체("로고", 로고판, 0f, 20f);
        // The logo's own picture carries the alpha that the fade drives; its children follow it.
        var 후광 = 로고.AddComponent<Sprite>();
        후광.SpriteName = "glow";
        후광.SetSize(520f, 360f);
        후광.Colour = new Rgba(120, 170, 255, 110);
        후광.Sliced = false;
        후광.Alpha = 0f;
        스프라이트(로고, "보석", "icon_goods_2", 0f, 60f, 150f, 150f, 깊이: 1).Sliced = false;
        var 이름 = 라벨(로고, "회사명", 0f, -70f, 700f, 80f, 58f, Rgba.White, 깊이: 2);
        이름.Text = "VENNIC GAMES";
        var 선 = 스프라이트(로고, "선", "white", 0f, -118f, 320f, 3f, new Rgba(255, 255, 255, 120), 깊이: 1);
        선.Sliced = false;
        var 소개 = 라벨(로고, "소개", 0f, -148f, 700f, 40f, 24f, 흐린글, 깊이: 2);
        소개.Text = "presents";

        var 트윈 = 로고.AddComponent<TweenAlpha>();
        트윈.From = 0f;
        트윈.To = 1f;
        트윈.Duration = 1.5f;
        트윈.Ease = Ease.Linear;
        트윈.Enabled = false;
        로고.SetActive(false);

        m.오브_회사로고 = 로고판;
        m.트윈_회사로고알파 = 트윈;
    }

    private static void 화면터치(GameObject 루트, LobbyManager m)
    {
        var 터치 = 객체("오브_화면터치", 루트);
        패널(터치, 터치깊이);
        var 영역 = 터치.AddComponent<HitArea>();
        영역.Width = DesignSpace.Width;
        영역.Height = DesignSpace.Height;
        클릭(터치, m.클릭_게임시작);
        터치.SetActive(false);
        m.오브_화면터치 = 터치;
    }

    private static void 하단메시지(GameObject 루트, LobbyManager m)
    {
        var 띠 = 객체("오브_하단메시지", 루트, 0f, -300f);
        패널(띠, 메시지깊이, DesignSpace.Width, 72f);
        var 바탕 = 스프라이트(띠, "바탕", "white", 0f, 0f, DesignSpace.Width, 72f, new Rgba(8, 6, 16, 110));
        바탕.GradientBottom = new Rgba(8, 6, 16, 210);
        바탕.Sliced = false;
        스프라이트(띠, "윗선", "white", 0f, 36f, DesignSpace.Width, 2f, new Rgba(255, 200, 61, 140)).Sliced = false;
        m.라벨_메시지 = 라벨(띠, "라벨_메시지", 0f, 0f, 1200f, 60f, 28f, 밝은글, 깊이: 2);
        띠.SetActive(false);
        m.오브_하단메시지 = 띠;
    }

    /// <summary>The consent pop-up sits high enough that the exit button below it never covers it.</summary>
    private const float 약관높이 = 50f;

    private static void 이용약관팝업(GameObject 루트, LobbyManager m)
    {
        var 팝업 = 객체("오브_이용약관팝업", 루트, 0f, 약관높이);
        패널(팝업, 약관깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = new Rgba(10, 8, 20, 170);
        스프라이트(팝업, "배경", "panel", 0f, 10f, 820f, 470f, 깊이: 1);
        번역라벨(팝업, "제목", "번역_로비_약관제목", 0f, 195f, 760f, 56f, 36f, 금색).Depth = 2;
        번역라벨(팝업, "안내", "번역_로비_약관안내", 0f, 138f, 740f, 40f, 22f, 흐린글).Depth = 2;

        약관줄(팝업, "이용약관", "번역_로비_이용약관", 55f, m.클릭_클릭_이용약관, () => m.이용약관체크, m.클릭_링크_이용약관);
        약관줄(팝업, "개인정보", "번역_로비_개인정보", -35f, m.클릭_클릭_개인정보, () => m.개인정보체크, m.클릭_링크_개인정보);

        m.오브_확인_활성 = 확인버튼(팝업, "오브_확인_활성", "button_green", Rgba.White, m.클릭_모든약관동의);
        // The grey button says it is not ready yet; its caption stays readable on it.
        m.오브_확인_비활성 = 확인버튼(팝업, "오브_확인_비활성", "button_gray", Rgba.FromHex("C8C3D4"), m.클릭_모든약관동의);
        팝업.SetActive(false);
        m.오브_이용약관팝업 = 팝업;
    }

    /// <summary>One line of the pop-up: the tick (the whole line takes the touch) and the link to the page.</summary>
    private static void 약관줄(GameObject 팝업, string 이름, string 키, float y, Action 틱, Func<bool> 켜짐, Action 링크)
    {
        var 줄 = 객체("줄_" + 이름, 팝업, 0f, y);
        var 바탕 = 스프라이트(줄, "바탕", "panel_light", -60f, 0f, 560f, 66f, new Rgba(255, 255, 255, 40), 깊이: 2);
        바탕.Sliced = true;

        var 체크 = 객체("체크_" + 이름, 줄, -60f, 0f);
        var 영역 = 체크.AddComponent<HitArea>();
        영역.Width = 560f;
        영역.Height = 66f;
        영역.Depth = 3;
        스프라이트(체크, "틀", "check_off", -240f, 0f, 46f, 46f, 깊이: 3);
        var 표시 = 스프라이트(체크, "표시", "check_on", -240f, 0f, 46f, 46f, 깊이: 4).GameObject;
        표시.SetActive(false);
        var 글 = 번역라벨(체크, "글", 키, -200f, 0f, 440f, 50f, 24f, 밝은글);
        글.Pivot = Pivot.Left;
        글.Depth = 4;
        클릭(체크, 틱, () => 표시.SetActive(켜짐()));

        var 보기 = 버튼모양(줄, "링크_" + 이름, "button_blue", 300f, 0f, 140f, 54f);
        번역라벨(보기, "글", "번역_로비_보기", 0f, 2f, 130f, 44f, 22f).Depth = 4;
        클릭(보기, 링크);
    }

    private static GameObject 확인버튼(GameObject 팝업, string 이름, string 그림, Rgba 글색, Action 동작)
    {
        var 버튼 = 버튼모양(팝업, 이름, 그림, 0f, -150f, 300f, 70f);
        번역라벨(버튼, "글", "번역_로비_확인", 0f, 2f, 280f, 56f, 28f, 글색).Depth = 4;
        클릭(버튼, 동작);
        return 버튼;
    }

    private static GameObject 버튼모양(GameObject 부모, string 이름, string 그림, float x, float y, float 너비, float 높이)
    {
        var s = 스프라이트(부모, 이름, 그림, x, y, 너비, 높이, 깊이: 3);
        return s.GameObject;
    }

    private static void 게임종료(GameObject 루트, LobbyManager m)
    {
        var 층 = 객체("층_게임종료", 루트);
        패널(층, 종료버튼깊이, 0f, 0f);
        // Between the consent pop-up and the message strip, touching neither. Its text is set by the
        // lobby, not by a translation key: it must follow the language the start chooses, and still read
        // when the translation table is what broke.
        var 버튼 = 버튼모양(층, "오브_게임종료", "button_red", 0f, 종료버튼높이, 종료버튼너비, 종료버튼세로);
        m.라벨_게임종료 = 라벨(버튼, "글", 0f, 2f, 종료버튼너비 - 16f, 종료버튼세로 - 10f, 26f, 깊이: 4);
        클릭(버튼, m.클릭_게임종료);
        버튼.SetActive(false);
        m.오브_게임종료 = 버튼;

        var 사유 = 객체("오브_종료사유", 층, 0f, -128f);
        // A solid fill under the frame, so the title's pictures never show through the text.
        스프라이트(사유, "바닥", "white", 0f, 0f, 990f, 114f, new Rgba(24, 18, 38, 235), 깊이: 0).Sliced = false;
        var 바탕 = 스프라이트(사유, "바탕", "panel", 0f, 0f, 1000f, 124f, 깊이: 1);
        바탕.Sliced = true;
        m.라벨_종료사유 = 라벨(사유, "라벨_종료사유", 0f, 0f, 940f, 108f, 24f, 밝은글, 줄바꿈: true, 깊이: 2);
        사유.SetActive(false);
        m.오브_종료사유 = 사유;
    }
}
