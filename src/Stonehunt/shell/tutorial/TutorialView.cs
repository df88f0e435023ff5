using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The tutorial's objects as the town places them: the intro dialogue (two pages) and the quest pop-up with its
/// scrolling list and detail panel, both hidden at first and both above the town's screens. The quest row
/// template is registered with the host once.
/// </summary>
public static class TutorialView
{
    /// <summary>Above the town's screens, below the pop-up manager's notices and item pop-ups.</summary>
    public const int 퀘스트팝업깊이 = 450;
    public const int 튜토리얼깊이 = 460;

    private const float 목록너비 = 420f;
    private const float 목록높이 = 470f;
    private const float 행너비 = 400f;
    private const float 행높이 = 85f;
    private const int 행깊이 = 5;

    /// <summary>Where the town places its quest icon; the intro's second page lights it up there.</summary>
    public static readonly Vector2 아이콘자리 = new(-590f, 170f);

    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 흐린글 = Rgba.FromHex("CFC5DE");

    /// <summary>Registers the quest row template "Prefabs/ITEMLIST_QUEST" with the current host.</summary>
    public static void 템플릿등록() => Resources.RegisterTemplate(TutorialManager.퀘스트프리펩, 퀘스트행);

    /// <summary>Builds the tutorial under <paramref name="부모"/> (the town's UI root); the manager wakes with the scene.</summary>
    public static TutorialManager 만들기(GameObject? 부모)
    {
        var 루트 = 객체(nameof(TutorialManager), 부모);
        var m = 루트.AddComponent<TutorialManager>();
        퀘스트팝업(루트, m);
        튜토리얼팝업(루트, m);
        return m;
    }

    private static void 튜토리얼팝업(GameObject 루트, TutorialManager m)
    {
        var 팝업 = 객체("오브_튜토리얼팝업", 루트);
        패널(팝업, 튜토리얼깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = new Rgba(10, 8, 20, 190);
        m.오브_튜토리얼팝업 = 팝업;

        // Page 1: the guide and the three lines of the dialogue.
        var 쪽1 = 객체("오브_튜토리얼1", 팝업);
        m.오브_튜토리얼1 = 쪽1;
        스프라이트(쪽1, "빛", "glow", -430f, -10f, 420f, 420f, new Rgba(255, 214, 120, 110), 깊이: 1);
        스프라이트(쪽1, "안내인", "char_2_idle", -430f, -20f, 330f, 330f, 깊이: 2);
        스프라이트(쪽1, "대사창", "panel", 120f, -205f, 900f, 210f, 깊이: 3);
        var 이름표 = 스프라이트(쪽1, "이름표", "button_purple", -180f, -98f, 220f, 50f, 깊이: 4);
        번역라벨(이름표.GameObject, "이름", "번역_튜토_안내인", 0f, 2f, 200f, 40f, 24f, 밝은글).Depth = 5;
        m.라벨_대사 = 라벨(쪽1, "라벨_대사", 100f, -210f, 800f, 140f, 28f, 밝은글, 줄바꿈: true, 깊이: 4);
        m.라벨_대사.Align = HorizontalAlign.Left;

        Action[] 다음 = [m.클릭_튜토_다음1, m.클릭_튜토_다음2, m.클릭_튜토_다음3];
        m.오브_다음스텝 = new GameObject[다음.Length];
        for (int i = 0; i < 다음.Length; i++)
        {
            var 표시 = 버튼(쪽1, "오브_다음스텝" + (i + 1), "round_gold", 520f, -270f, 64f, 64f, 다음[i]);
            표시.GetComponent<Sprite>()!.Depth = 5;
            라벨(표시.GameObject, "화살표", 3f, 0f, 50f, 50f, 30f, Rgba.FromHex("3A2A10"), 깊이: 6).Text = "▶";
            표시.GameObject.SetActive(false);
            m.오브_다음스텝[i] = 표시.GameObject;
        }

        // Page 2: the town's quest icon lit up where it sits, and a touch anywhere to begin.
        var 쪽2 = 객체("오브_튜토리얼2", 팝업);
        m.오브_튜토리얼2 = 쪽2;
        var (ix, iy) = (아이콘자리.X, 아이콘자리.Y);
        스프라이트(쪽2, "빛", "glow", ix, iy, 220f, 220f, new Rgba(255, 214, 120, 190), 깊이: 1);
        var 판 = 스프라이트(쪽2, "아이콘판", "round_purple", ix, iy, 84f, 84f, 깊이: 2);
        판.Sliced = false;
        스프라이트(쪽2, "아이콘", "icon_quest", ix, iy + 6f, 60f, 60f, 깊이: 3).Sliced = false;
        라벨(쪽2, "화살표", ix + 100f, iy, 60f, 60f, 44f, 금색, 깊이: 3).Text = "◀";
        스프라이트(쪽2, "안내창", "panel", ix + 470f, iy, 640f, 150f, 깊이: 3);
        번역라벨(쪽2, "라벨_안내", "번역_튜토_안내", ix + 470f, iy, 590f, 130f, 26f, 밝은글, 줄바꿈: true).Depth = 4;
        var 띠 = 스프라이트(쪽2, "터치띠", "white", 0f, -200f, DesignSpace.Width, 70f, new Rgba(10, 8, 20, 200), 깊이: 3);
        띠.Sliced = false;
        var 터치 = 번역라벨(쪽2, "오브_터치안내", "번역_튜토_터치", 0f, -200f, 800f, 50f, 28f, 금색);
        터치.Depth = 4;
        m.오브_터치안내 = 터치.GameObject;
        var 영역 = 객체("콜라_튜토완료", 쪽2);
        var 닿음 = 영역.AddComponent<HitArea>();
        닿음.Width = DesignSpace.Width;
        닿음.Height = DesignSpace.Height;
        닿음.Depth = 10;
        영역.AddComponent<Button>().Add(m.클릭_튜토리얼완료);
        m.콜라_튜토완료 = 닿음;
        쪽2.SetActive(false);

        팝업.SetActive(false);
    }

    private static void 퀘스트팝업(GameObject 루트, TutorialManager m)
    {
        const float 너비 = 1060f, 높이 = 610f;
        var 팝업 = TownScene.팝업틀(루트, "오브_퀘스트팝업", 퀘스트팝업깊이, 너비, 높이, "번역_튜토_퀘스트");
        TownScene.닫기버튼(팝업, 너비, 높이, m.퀘스트팝업_닫기);
        m.오브_퀘스트팝업 = 팝업;

        // The list: rows hang from the panel's top edge and scroll inside the clipped view.
        var 목록 = 객체("목록", 팝업, -265f, -25f);
        var 보기 = 목록.AddComponent<ScrollView>();
        보기.SetSize(목록너비, 목록높이);
        보기.Depth = 2;
        m.오브_퀘목_패널 = 객체("오브_퀘목_패널", 목록, 0f, 목록높이 * 0.5f - 행높이 * 0.5f - 5f);

        // The detail of the quest picked in the list.
        var 상세 = 객체("상세", 팝업, 240f, -25f);
        스프라이트(상세, "바탕", "white", 0f, 0f, 520f, 470f, new Rgba(20, 14, 34, 150), 깊이: 2);
        m.라벨_멘트 = 라벨(상세, "라벨_멘트", 0f, 168f, 480f, 90f, 30f, 금색, 줄바꿈: true, 깊이: 3);
        스프라이트(상세, "구분선", "white", 0f, 115f, 460f, 2f, new Rgba(255, 214, 120, 120), 깊이: 3);
        m.라벨_팁 = 라벨(상세, "라벨_팁", 0f, 45f, 480f, 120f, 23f, 흐린글, 줄바꿈: true, 깊이: 3);
        번역라벨(상세, "보상제목", "번역_튜토_보상", 0f, -45f, 300f, 36f, 22f, 밝은글).Depth = 3;
        스프라이트(상세, "보상틀", "grade_bg_6", -70f, -118f, 96f, 96f, 깊이: 3);
        m.이미지_보상 = 스프라이트(상세, "이미지_보상", UtilManager.아이콘_골드, -70f, -118f, 76f, 76f, 깊이: 4);
        m.라벨_보상수량 = 라벨(상세, "라벨_보상수량", 60f, -118f, 180f, 50f, 30f, Rgba.FromHex("FFD54F"), 깊이: 4);
        m.라벨_보상수량.Align = HorizontalAlign.Left;

        var 받기 = 버튼(상세, "오브_버튼_미완료", "button_green", 0f, -208f, 250f, 62f, m.클릭_퀘스트보상받기);
        번역라벨(받기.GameObject, "글", "번역_튜토_받기", 0f, 2f, 230f, 50f, 26f).Depth = 3;
        m.오브_버튼_미완료 = 받기.GameObject;
        var 받음 = 스프라이트(상세, "오브_버튼_완료", "button_gray", 0f, -208f, 250f, 62f, 깊이: 2);
        번역라벨(받음.GameObject, "글", "번역_튜토_받음", 0f, 2f, 230f, 50f, 26f, Rgba.FromHex("3C3548")).Depth = 3;
        m.오브_버튼_완료 = 받음.GameObject;
        받음.GameObject.SetActive(false);
    }

    /// <summary>The town's quest icon: the scroll, its caption and a touch that opens the quest pop-up.</summary>
    public static void 퀘스트아이콘(GameObject 아이콘)
    {
        var 판 = 아이콘.AddComponent<Sprite>();
        판.SpriteName = "round_purple";
        판.Sliced = false;
        판.SetSize(84f, 84f);
        판.Depth = 3;
        아이콘.AddComponent<Button>().Add(() => TutorialManager.매니저?.퀘스트팝업_열기());
        스프라이트(아이콘, "빛", "glow", 0f, 4f, 120f, 120f, new Rgba(255, 214, 120, 120), 깊이: 2);
        스프라이트(아이콘, "아이콘", "icon_quest_plain", 0f, 6f, 60f, 60f, 깊이: 4).Sliced = false;
        // The red mark shows only while a finished quest waits for its reward.
        var 표시 = 스프라이트(아이콘, "오브_받을보상", "round_red", 24f, 26f, 30f, 30f, 깊이: 6);
        표시.Sliced = false;
        라벨(표시.GameObject, "글", 0f, 1f, 28f, 28f, 20f, Rgba.White, 깊이: 7).Text = "!";
        아이콘.AddComponent<받을보상표시>().표시 = 표시.GameObject;
        // The caption sits on the sky, so it gets a dark band like the other town buttons.
        스프라이트(아이콘, "글바탕", "round_black", 0f, -50f, 96f, 24f, new Rgba(14, 10, 26, 190), 깊이: 4).Sliced = false;
        번역라벨(아이콘, "글", "번역_튜토_퀘스트아이콘", 0f, -50f, 120f, 24f, 16f, 밝은글).Depth = 5;
    }

    /// <summary>Shows the quest icon's mark while some finished quest's reward is unclaimed (looked at twice a second).</summary>
    private sealed class 받을보상표시 : Component
    {
        public GameObject? 표시;
        private float _남은 = 0f;

        protected override void Update()
        {
            _남은 -= Time.UnscaledDeltaTime;
            if (_남은 > 0f) return;
            _남은 = 0.5f;
            표시?.SetActive(받을보상있음());
        }

        private static bool 받을보상있음()
        {
            if (DB_QUEST.매니저 is not { } 표 || !GameDataStore.HasCurrent) return false;
            foreach (var 행 in 표.암호데이터)
            {
                var 기록 = new GDE_QUEST_Data(행.key);
                if (기록.완료여부 && !기록.보상여부) return true;
            }
            return false;
        }
    }

    /// <summary>One quest row: frame, number, padlock, completed mark and the selection border.</summary>
    private static GameObject 퀘스트행()
    {
        var 행 = new GameObject("ITEMLIST_QUEST");
        var 정보 = 행.AddComponent<QuestInfo>();
        var 바탕 = 행.AddComponent<Sprite>();
        바탕.SpriteName = "panel";
        바탕.SetSize(행너비, 행높이);
        // Above the scroll view's own drag area, which shares the rows' layer.
        바탕.Depth = 행깊이;
        행.AddComponent<Button>().Add(정보.클릭_상세정보);

        var 선택 = 스프라이트(행, "오브_선택", "grade_frame_6", 0f, 0f, 행너비 + 6f, 행높이 + 6f, 깊이: 행깊이 + 1);
        선택.GameObject.SetActive(false);
        정보.오브_선택 = 선택.GameObject;

        스프라이트(행, "아이콘", "icon_quest", -160f, 0f, 56f, 56f, 깊이: 행깊이 + 2);
        정보.라벨_정보 = 라벨(행, "라벨_정보", 10f, 0f, 260f, 60f, 27f, 밝은글, 깊이: 행깊이 + 2);
        정보.라벨_정보.SupportMarkup = true;
        정보.라벨_정보.Align = HorizontalAlign.Left;

        var 자물쇠 = 객체("오브_자물쇠", 행);
        스프라이트(자물쇠, "어둡게", "white", 0f, 0f, 행너비 - 14f, 행높이 - 14f, new Rgba(8, 6, 16, 140), 깊이: 행깊이 + 3);
        스프라이트(자물쇠, "자물쇠", "icon_lock", 150f, 0f, 54f, 54f, 깊이: 행깊이 + 4);
        정보.오브_자물쇠 = 자물쇠;

        정보.오브_보상완료 = 스프라이트(행, "오브_보상완료", "check_on", 150f, 0f, 50f, 50f, 깊이: 행깊이 + 4).GameObject;
        정보.오브_보상완료.SetActive(false);
        return 행;
    }
}
