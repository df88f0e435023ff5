using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The town scene "MAIN" as placed: the hub behind the set-up's loading overlay. The character panel and the
/// currency bar along the top, the town character in the middle, the menu bar along the bottom and the side
/// buttons on the right (both filled from <see cref="TownMenu"/>), the pop-ups in their own layer, and the
/// table-error exit above everything.
/// </summary>
public static class TownScene
{
    public const string 루트이름 = "MAIN";
    /// <summary>
    /// The two parts must match the object names used in 만들기, because the path is a constant and
    /// does not follow a renamed object.
    /// </summary>
    public const string 게임UI경로 = 루트이름 + "/오브_게임UI";

    /// <summary>Above the pop-up manager's layer, as the lobby's exit button is.</summary>
    public const int 오류깊이 = 2000;

    internal static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    internal static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    internal static readonly Rgba 흐린글 = Rgba.FromHex("D0C9DE");
    internal static readonly Rgba 어둡게 = new(10, 8, 20, 170);
    internal static readonly Rgba 띠색 = new(14, 10, 26, 200);

    /// <summary>
    /// Only stores the builder under the scene's name; the objects are created when that scene is
    /// loaded.
    /// </summary>
    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        씬.Register(LobbyManager.마을씬, 만들기);
    }

    /// <summary>The town's own entries: the character pop-up and the options.</summary>
    public static void 메뉴등록()
    {
        // The builder runs again with every build of the town. The returned action looks the
        // manager up at the moment of the click, so it reaches the current one and does nothing
        // when there is none.
        TownMenu.추가(new("캐릭터", "번역_마을_캐릭터", "char_0_idle", TownMenu.자리.하단, 10, 층 =>
        {
            CharacterPopup.만들기(층);
            return () => GameTownManager.매니저?.캐릭터팝업_열기();
        }));
        TownMenu.추가(new("설정", "번역_마을_설정", "icon_option", TownMenu.자리.측면, 100, 층 =>
        {
            OptionView.만들기(층);
            return () => OptionManager.매니저?.옵션화면_열기();
        }));
    }

    public static void 만들기()
    {
        var 루트 = 객체(루트이름, null);
        var 카메라 = 객체("Main Camera", 루트).AddComponent<Camera>();
        카메라.Background = Rgba.FromHex("1E1A2B");
        객체("ResolutionSetting", 루트).AddComponent<ResolutionSetting>();

        var 설정 = 객체("GameSettingManager", 루트).AddComponent<GameSettingManager>();
        객체("NanooManager", 루트).AddComponent<NanooManager>();

        var ui = 객체("오브_게임UI", 루트);
        설정.오브_게임UI = ui;
        var 마을 = 객체("GameTownManager", ui).AddComponent<GameTownManager>();

        var 배경 = 스프라이트(ui, "배경", "bg_town", 0f, 0f, DesignSpace.Width, DesignSpace.Height, 깊이: -10);
        배경.Sliced = false;
        마을캐릭터(ui, 마을);
        캐릭터패널(ui, 마을);
        재화바(ui, 마을);
        채팅(ui, 마을);
        부가(ui, 설정);

        var 팝업층 = 객체("팝업층", ui);
        var 하단 = new List<(TownMenu.항목, Action)>();
        var 측면 = new List<(TownMenu.항목, Action)>();
        foreach (var 항목 in TownMenu.목록)
        {
            var 동작 = 항목.화면만들기(팝업층);
            (항목.위치 == TownMenu.자리.하단 ? 하단 : 측면).Add((항목, 동작));
        }
        메뉴바(ui, 하단);
        측면버튼(ui, 측면);
        TutorialView.만들기(팝업층);
        재화바위로(ui, 팝업층);

        PopupManager.만들기(루트);
        테이블오류(루트, 설정);
    }

    /// <summary>
    /// Entry i of the manager's array must hold the look of costume i, since 캐릭터의상변경 compares the
    /// position with the row's 인덱스. Four entries give the sprites char_0_idle to char_3_idle.
    /// </summary>
    private static void 마을캐릭터(GameObject ui, GameTownManager m)
    {
        var 자리 = 객체("마을캐릭터", ui, 0f, -40f);
        var 그림자 = 스프라이트(자리, "그림자", "round_black", 0f, -118f, 200f, 40f, new Rgba(0, 0, 0, 90), 깊이: 1);
        그림자.Sliced = false;
        for (int i = 0; i < m.마을캐릭터의상.Length; i++)
        {
            var 모습 = 스프라이트(자리, "마을캐릭터의상_" + i, "char_" + i + "_idle", 0f, 0f, 260f, 260f, 깊이: 2);
            모습.Sliced = false;
            // The looks share one spot, so they start hidden and 캐릭터의상변경 shows the one that is
            // worn.
            모습.GameObject.SetActive(false);
            m.마을캐릭터의상[i] = 모습.GameObject;
        }
    }

    private static void 캐릭터패널(GameObject ui, GameTownManager m)
    {
        var 판 = 객체("캐릭터패널", ui, -430f, 300f);
        var 바탕 = 스프라이트(판, "바탕", "panel", 0f, 0f, 400f, 104f, new Rgba(255, 255, 255, 235), 깊이: 1);
        바탕.GameObject.AddComponent<Button>().Add(() => m.캐릭터팝업_열기());
        var 초상 = 스프라이트(판, "초상바탕", "round_purple", -145f, 0f, 84f, 84f, 깊이: 2);
        초상.Sliced = false;
        스프라이트(판, "초상", "char_0_idle", -145f, 2f, 80f, 80f, 깊이: 3).Sliced = false;

        var 레벨판 = 스프라이트(판, "레벨판", "round_yellow", -110f, -30f, 44f, 44f, 깊이: 4);
        레벨판.Sliced = false;
        m.라벨_레벨 = 라벨(판, "라벨_레벨", -110f, -30f, 44f, 30f, 20f, Rgba.White, 깊이: 5);

        m.라벨_닉네임 = 라벨(판, "라벨_닉네임", -85f, 26f, 260f, 34f, 24f, 밝은글, 깊이: 3);
        m.라벨_닉네임.Pivot = Pivot.Left;
        m.라벨_닉네임.Align = HorizontalAlign.Left;

        스프라이트(판, "생명아이콘", "fx_heal", -70f, -6f, 26f, 26f, 깊이: 3).Sliced = false;
        m.라벨_생명력 = 라벨(판, "라벨_생명력", -52f, -6f, 230f, 28f, 20f, Rgba.FromHex("FF8A80"), 깊이: 3);
        m.라벨_생명력.Pivot = Pivot.Left;
        m.라벨_생명력.Align = HorizontalAlign.Left;

        // The bar starts right of its "EXP" caption, which sits between it and the level badge.
        스프라이트(판, "경험치바탕", "bar_bg", 72f, -34f, 226f, 22f, 깊이: 2);
        var 경험치글 = 라벨(판, "라벨_경험치", 72f, -34f, 226f, 22f, 16f, 금색, 깊이: 3);
        m.라벨_경험치 = 경험치글;
        라벨(판, "경험치머리", -64f, -34f, 36f, 22f, 16f, 금색, 깊이: 3).Text = "EXP";
    }

    private static void 재화바(GameObject ui, GameTownManager m)
    {
        // 재화갱신 writes both labels. The boxes are 220 wide with centres 240 apart, which leaves 20
        // between them.
        m.라벨_골드 = 재화칸(ui, "골드", UtilManager.아이콘_골드, 250f);
        m.라벨_보석 = 재화칸(ui, "보석", UtilManager.아이콘_보석, 490f);
    }

    /// <summary>How far a full-height window moves down to leave the currency bar (its foot 64 pixels from the top) uncovered.</summary>
    internal const float 재화바아래 = -28f;

    /// <summary>While the shop or the skill window is open the currency bar is drawn above it, so the player sees what there is to spend.</summary>
    private static void 재화바위로(GameObject ui, GameObject 팝업층)
    {
        GameObject?[] 창들 =
        [
            팝업층.FindChild(nameof(ShopManager))?.FindChild(ShopView.창이름),
            팝업층.FindChild(nameof(SkillManager))?.FindChild(SkillView.창이름),
        ];
        foreach (var 이름 in new[] { "재화_골드", "재화_보석" })
        {
            if (ui.FindChild(이름) is not { } 칸) continue;
            칸.AddComponent<창위재화>().설정(칸.AddComponent<Panel>(), 창들);
        }
    }

    private sealed class 창위재화 : Component
    {
        // Above the shop (300) and skill (250) windows, below the shop's own pop-ups (350 and up).
        private const int 창위깊이 = 320;
        private Panel? _판;
        private GameObject?[] _창들 = [];

        public void 설정(Panel 판, GameObject?[] 창들)
        {
            _판 = 판;
            _창들 = 창들;
            판.Depth = 1;
        }

        protected override void LateUpdate()
        {
            if (_판 is null) return;
            bool 위 = false;
            foreach (var 창 in _창들)
            {
                if (창 is { ActiveInHierarchy: true }) 위 = true;
            }
            _판.Depth = 위 ? 창위깊이 : 1;
        }
    }

    private static Label 재화칸(GameObject ui, string 이름, string 아이콘, float x)
    {
        var 칸 = 객체("재화_" + 이름, ui, x, 322f);
        스프라이트(칸, "바탕", "panel", 0f, 0f, 220f, 52f, new Rgba(30, 24, 44, 220), 깊이: 1);
        스프라이트(칸, "아이콘", 아이콘, -92f, 0f, 46f, 46f, 깊이: 2).Sliced = false;
        var 글 = 라벨(칸, "라벨_" + 이름, 14f, 0f, 170f, 40f, 24f, 밝은글, 깊이: 2);
        // Right alignment keeps the last digit in place while the amount grows.
        글.Align = HorizontalAlign.Right;
        return 글;
    }

    private static void 채팅(GameObject ui, GameTownManager m)
    {
        var 상자 = 객체("채팅", ui, -450f, -190f);
        스프라이트(상자, "바탕", "white", 0f, 0f, 360f, 130f, new Rgba(10, 8, 20, 120), 깊이: 1).Sliced = false;
        var 로그 = 객체("채팅_로그", 상자, 0f, 18f).AddComponent<TextList>();
        로그.SetSize(340f, 80f);
        로그.FontSize = 16f;
        로그.Depth = 2;
        m.채팅_로그 = 로그;
        스프라이트(상자, "입력바탕", "input", 0f, -44f, 344f, 38f, new Rgba(255, 255, 255, 200), 깊이: 2);
        var 입력 = 객체("채팅_인풋", 상자, 0f, -44f).AddComponent<TextInput>();
        입력.SetSize(340f, 34f);
        입력.FontSize = 16f;
        입력.MaxLength = 60;
        입력.Depth = 3;
        입력.Placeholder = TranslationKey.번역("번역_마을_채팅");
        // The submitted text is ignored here, because 클릭_채팅전송 reads and clears the input itself.
        입력.OnSubmit.Add(_ => m.클릭_채팅전송());
        m.채팅_인풋 = 입력;

        // The news slots: nothing fills them yet, so they stay empty.
        var 소식 = 객체("소식", 상자, 0f, 110f);
        // Three matches the length of the manager's arrays and the loop in 소식정보. Titles sit at 0,
        // -40 and -80, each with its text 18 below.
        for (int i = 0; i < 3; i++)
        {
            m.소식_제목[i] = 라벨(소식, "소식_제목_" + i, 0f, i * -40f, 340f, 20f, 16f, 금색);
            m.소식_내용[i] = 라벨(소식, "소식_내용_" + i, 0f, i * -40f - 18f, 340f, 18f, 14f, 밝은글);
        }
    }

    /// <summary>The snow effect, the advert button and the tutorial-quest icon: hidden until their switches show them.</summary>
    private static void 부가(GameObject ui, GameSettingManager 설정)
    {
        var 눈 = 객체("오브_눈", ui, 0f, 380f);
        var 입자 = 눈.AddComponent<ParticleEmitter>();
        입자.Sprite = "fx_snow";
        입자.Rate = 24f;
        // At 90 units a second for 9 seconds a flake falls about 810 units, from 380 to about
        // -430, which takes it past the menu bar at -312. A shorter life would end the snow in
        // mid-air.
        입자.Lifetime = 9f;
        입자.Velocity = new Vector3(0f, -90f, 0f);
        입자.Spread = new Vector3(30f, 20f, 0f);
        입자.SpawnArea = new Vector3(660f, 10f, 0f);
        눈.SetActive(false);
        설정.오브_눈 = 눈;

        // The advert button: shown by the advert manager while adverts remain today; it opens the options' advert pop-up.
        var 광고 = 객체("오브_광고", ui, 490f, -154f);
        // The button's spot, 490 and -154, is the second column and fifth row of the grid that
        // 측면버튼 uses.
        var 광고판 = 스프라이트(광고, "바탕", "round_purple", 0f, 0f, 76f, 76f, 깊이: 3);
        광고판.Sliced = false;
        // 클릭_광고시청팝업열기 checks the daily limit and the cool-down again, so a tap at the wrong time
        // opens nothing.
        광고판.GameObject.AddComponent<Button>().Add(() => OptionManager.매니저?.클릭_광고시청팝업열기());
        스프라이트(광고, "아이콘", "icon_ad", 0f, 4f, 50f, 50f, 깊이: 4).Sliced = false;
        스프라이트(광고, "글바탕", "round_black", 0f, -47f, 84f, 22f, new Rgba(14, 10, 26, 150), 깊이: 4).Sliced = false;
        설정.라벨_유니티광고시간 = 라벨(광고, "라벨_유니티광고시간", 0f, -46f, 120f, 24f, 16f, 금색, 깊이: 5);
        설정.라벨_유니티광고수량 = 라벨(광고, "라벨_유니티광고수량", 0f, 48f, 120f, 24f, 16f, 밝은글, 깊이: 5);
        광고.SetActive(false);
        설정.오브_광고 = 광고;

        // The position comes from TutorialView, so moving the icon means changing it there.
        var 퀘스트 = 객체("오브_튜토퀘아이콘", ui, TutorialView.아이콘자리.X, TutorialView.아이콘자리.Y);
        TutorialView.퀘스트아이콘(퀘스트);
        퀘스트.SetActive(false);
        설정.오브_튜토퀘아이콘 = 퀘스트;

        설정.라벨_프레임 = 라벨(ui, "라벨_프레임", 0f, 345f, 200f, 24f, 16f, 흐린글, 깊이: 20);
    }

    /// <summary>
    /// Spreads the buttons evenly around the middle of the bar. Four buttons at the full spacing of
    /// 116 start at -174 and stand at -174, -58, 58 and 174.
    /// </summary>
    private static void 메뉴바(GameObject ui, List<(TownMenu.항목 항목, Action 동작)> 버튼들)
    {
        var 바 = 객체("메뉴바", ui, 0f, -312f);
        var 바탕 = 스프라이트(바, "바탕", "white", 0f, 0f, DesignSpace.Width, 96f, new Rgba(14, 10, 26, 150), 깊이: 1);
        바탕.GradientBottom = new Rgba(14, 10, 26, 235);
        바탕.Sliced = false;
        스프라이트(바, "윗선", "white", 0f, 48f, DesignSpace.Width, 2f, new Rgba(255, 200, 61, 140), 깊이: 2).Sliced = false;
        // Every screen adds a button, so they shrink to keep the whole row on the screen.
        float 간격 = MathF.Min(116f, (DesignSpace.Width - 24f) / Math.Max(1, 버튼들.Count));
        // Leaves at least 8 between neighbours and caps the size at 104. A spacing of 100 gives
        // 92, and then 비율 is about 0.88 and shrinks the icon and caption with the button.
        float 크기 = MathF.Min(104f, 간격 - 8f);
        float 비율 = 크기 / 104f;
        float 시작 = -(버튼들.Count - 1) * 간격 / 2f;
        for (int i = 0; i < 버튼들.Count; i++)
        {
            var (항목, 동작) = 버튼들[i];
            // The parent is the game UI, not the bar, which keeps the path "MAIN/오브_게임UI/메뉴_{이름}"
            // valid.
            var 버튼 = 객체("메뉴_" + 항목.이름, ui, 시작 + i * 간격, -300f);
            var 판 = 버튼.AddComponent<Sprite>();
            판.SpriteName = "button_purple";
            판.SetSize(크기, 크기);
            판.Depth = 3;
            버튼.AddComponent<Button>().Add(동작);
            스프라이트(버튼, "아이콘", 항목.아이콘, 0f, 14f * 비율, 64f * 비율, 64f * 비율, 깊이: 4).Sliced = false;
            // The caption shrinks with the button but stops at 15 to remain readable: at a ratio
            // of 0.75 the computed 13.5 becomes 15.
            번역라벨(버튼, "글", 항목.번역키, 0f, -34f * 비율, 크기, 26f, MathF.Max(15f, 18f * 비율), 밝은글).Depth = 5;
            // Runs last, so the decorator receives a button that already has its sprite, action,
            // icon and caption.
            항목.버튼꾸미기?.Invoke(버튼);
        }
    }

    private const int 측면줄수 = 5;

    private static void 측면버튼(GameObject ui, List<(TownMenu.항목 항목, Action 동작)> 버튼들)
    {
        for (int i = 0; i < 버튼들.Count; i++)
        {
            var (항목, 동작) = 버튼들[i];
            // Five to a column; further buttons start a column to the left.
            var 버튼 = 객체("측면_" + 항목.이름, ui, 590f - i / 측면줄수 * 100f, 230f - i % 측면줄수 * 96f);
            var 판 = 버튼.AddComponent<Sprite>();
            판.SpriteName = "round_purple";
            판.Sliced = false;
            판.SetSize(76f, 76f);
            판.Depth = 3;
            버튼.AddComponent<Button>().Add(동작);
            스프라이트(버튼, "아이콘", 항목.아이콘, 0f, 6f, 48f, 48f, 깊이: 4).Sliced = false;
            // The caption sits on the sky, so it gets a dark band of its own.
            var 띠 = 스프라이트(버튼, "글바탕", "round_black", 0f, -47f, 96f, 22f, new Rgba(14, 10, 26, 190), 깊이: 4);
            띠.Sliced = false;
            // Small enough that the longest English caption ("Level rewards") stays on its band.
            번역라벨(버튼, "글", 항목.번역키, 0f, -46f, 92f, 22f, 14f, 밝은글).Depth = 5;
            항목.버튼꾸미기?.Invoke(버튼);
        }
    }

    /// <summary>
    /// Prepares the exit shown when the tables cannot be used. It stays hidden until the object
    /// stored in the setting manager is switched on.
    /// </summary>
    private static void 테이블오류(GameObject 루트, GameSettingManager 설정)
    {
        var 층 = 객체("오브_테이블오류", 루트);
        패널(층, 오류깊이);
        // The blocker takes the touches meant for the town and the pop-ups below; the exit button
        // is placed in the same layer so that it can still be pressed.
        객체("막기", 층).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 235);
        스프라이트(층, "배경", "panel", 0f, 0f, 820f, 400f, 깊이: 1);
        번역라벨(층, "제목", "번역_마을_표오류제목", 0f, 140f, 760f, 56f, 36f, Rgba.FromHex("FF7B72")).Depth = 2;
        설정.라벨_테이블오류 = 라벨(층, "라벨_테이블오류", 0f, 30f, 740f, 130f, 26f, 밝은글, 줄바꿈: true, 깊이: 2);
        var 버튼 = UiBuild.버튼(층, "오브_오류종료", "button_red", 0f, -120f, 260f, 70f, 설정.클릭_오류종료);
        번역라벨(버튼.GameObject, "글", "번역_마을_종료", 0f, 2f, 240f, 56f, 28f).Depth = 4;
        층.SetActive(false);
        설정.오브_테이블오류 = 층;
    }

    // ---- shared pieces of the town's pop-ups ----

    /// <summary>A pop-up layer: the dimmed screen that takes every touch, and a framed panel.</summary>
    internal static GameObject 팝업틀(GameObject 층, string 이름, int 깊이, float 너비, float 높이, string? 제목키)
    {
        // The depth passed in ranks whole pop-ups against each other. Inside the frame small
        // numbers are enough: the background has 1, so content needs 2 or more to be seen.
        var 팝업 = 객체(이름, 층);
        패널(팝업, 깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "배경", "panel", 0f, 0f, 너비, 높이, 깊이: 1);
        if (제목키 is not null)
        {
            // The title is centred 42 below the top edge, at y = 108 for a height of 300, and 60
            // is left free on both sides, where the close button may sit.
            번역라벨(팝업, "제목", 제목키, 0f, 높이 / 2f - 42f, 너비 - 120f, 50f, 32f, 금색).Depth = 3;
        }
        // Hidden before it is returned; callers go on adding children to the inactive object, and
        // a manager shows it later.
        팝업.SetActive(false);
        return 팝업;
    }

    /// <summary>A button with a translated caption.</summary>
    internal static Button 글버튼(GameObject 부모, string 이름, string 그림, string 키, float x, float y, float 너비, float 높이, Action 클릭)
    {
        // The caption box is 16 narrower and 14 lower than the button, so a 250 by 64 button
        // leaves 234 by 50 for the text.
        var b = 버튼(부모, 이름, 그림, x, y, 너비, 높이, 클릭);
        b.GetComponent<Sprite>()!.Depth = 3;
        번역라벨(b.GameObject, "글", 키, 0f, 2f, 너비 - 16f, 높이 - 14f, 24f).Depth = 4;
        return b;
    }

    /// <summary>The round close button at a pop-up's top right corner.</summary>
    internal static void 닫기버튼(GameObject 팝업, float 너비, float 높이, Action 클릭)
    {
        // The centre lies 36 inside both edges and the button is 52 wide, which leaves a margin of
        // 10. For the 900 by 600 options window that is (414, 264).
        var b = 버튼(팝업, "닫기", "round_red", 너비 / 2f - 36f, 높이 / 2f - 36f, 52f, 52f, 클릭);
        var s = b.GetComponent<Sprite>()!;
        s.Sliced = false;
        s.Depth = 3;
        라벨(b.GameObject, "글", 0f, 2f, 40f, 40f, 28f, Rgba.White, 깊이: 4).Text = "X";
    }
}
