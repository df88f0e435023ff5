/*
 * Builds the widget tree that PopupManager drives. 만들기 creates a root layer with the manager on
 * it, then calls one builder per pop-up; each builder leaves its pop-up hidden and hands the
 * object, and the labels, sprites or tween that change later, to the manager's fields. After that
 * the manager only fills in those widgets and switches the objects on and off. The confirm buttons
 * call back into the manager's closing methods. The item pop-ups share 득템틀 for the frame and 칸 for
 * each slot.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The objects of the pop-up manager, as the lobby and the town scene place them: every pop-up a layer of its
/// own above the screen, all hidden at first.
/// </summary>
internal static class PopupView
{
    /// <summary>
    /// Well above the tutorial's layers at 450 and 460. The pop-ups' own layers run from 60 for
    /// item gains to 100 for the touch-taking overlay.
    /// </summary>
    private const int 최상위깊이 = 1000;
    /// <summary>
    /// Distance between slot centres; the names are 140 wide, so neighbours stay 10 apart.
    /// </summary>
    private const float 칸간격 = 150f;

    private static readonly Rgba 수량색 = Rgba.FromHex("FFD54F");
    private static readonly Rgba 옵션색 = Rgba.FromHex("9BE7A0");
    private static readonly Rgba 팁색 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 어둡게 = new(10, 8, 20, 170);

    public static PopupManager 만들기(GameObject? 부모)
    {
        var 루트 = 객체("PopupManager", 부모);
        패널(루트, 최상위깊이);
        // The manager has to exist before the builders run: they write into its fields and bind
        // its methods to buttons.
        var m = 루트.AddComponent<PopupManager>();

        m.팝업_이미지로딩 = 이미지로딩(루트, m);
        m.팝업_투명로딩 = 투명로딩(루트);
        m.팝업_득템1 = 득템1(루트, m);
        // One item has its own layout because of the option line; two to six differ only in slot
        // count and width.
        for (int n = 2; n <= 6; n++)
        {
            여러개(루트, m, n);
        }
        m.팝업_알림 = 알림(루트, m);
        m.팝업_재화초과 = 재화초과(루트);
        return m;
    }

    private static GameObject 알림(GameObject 루트, PopupManager m)
    {
        // Above the item pop-ups (their top edge is 215 up), so a notice never covers the title or icon of a gain.
        var 팝업 = 객체("팝업_알림", 루트, 0f, 256f);
        // The lower edge is 256 - 76 / 2 = 218, just clear of the tallest item pop-up's 215. Depth
        // 90 puts a notice over the over-cap pop-up, which uses the same place at 80.
        패널(팝업, 90, 720f, 76f);
        스프라이트(팝업, "배경", "panel", 0f, 0f, 720f, 76f);
        m.라벨_알림메시지 = 라벨(팝업, "라벨_알림메시지", 0f, 0f, 680f, 68f, 24f, 줄바꿈: true);
        팝업.SetActive(false);
        return 팝업;
    }

    private static GameObject 재화초과(GameObject 루트)
    {
        var 팝업 = 객체("팝업_재화초과", 루트, 0f, 256f);
        패널(팝업, 80, 720f, 76f);
        스프라이트(팝업, "배경", "panel", 0f, 0f, 720f, 76f);
        스프라이트(팝업, "아이콘", UtilManager.아이콘_골드, -310f, 0f, 52f, 52f, 깊이: 1);
        // The message is fixed, so the manager gets no label for it, only the object to show and
        // hide.
        번역라벨(팝업, "라벨_메시지", "번역_95", 30f, 0f, 600f, 68f, 24f, 줄바꿈: true);
        팝업.SetActive(false);
        return 팝업;
    }

    private static GameObject 투명로딩(GameObject 루트)
    {
        var 팝업 = 객체("팝업_투명로딩", 루트);
        패널(팝업, 100);
        객체("막기", 팝업).AddComponent<InputBlocker>();
        팝업.SetActive(false);
        return 팝업;
    }

    private static GameObject 이미지로딩(GameObject 루트, PopupManager m)
    {
        var 팝업 = 객체("팝업_이미지로딩", 루트);
        패널(팝업, 70);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = Rgba.Black;
        스프라이트(팝업, "배경", "bg_lobby", 0f, 0f, DesignSpace.Width, DesignSpace.Height).Sliced = false;
        // Fades from clear at the top to nearly opaque at the bottom, behind the tip and the bar.
        var 그늘 = 스프라이트(팝업, "그늘", "white", 0f, -230f, DesignSpace.Width, 260f, new Rgba(0, 0, 0, 0), 깊이: 1);
        그늘.GradientBottom = new Rgba(12, 10, 24, 235);
        스프라이트(팝업, "캐릭터", "char_0_run", 0f, -60f, 210f, 210f, 깊이: 2);

        m.라벨_로딩메시지 = 라벨(팝업, "라벨_로딩메시지", 0f, -228f, 1040f, 64f, 24f, 팁색, 줄바꿈: true, 깊이: 3);
        m.라벨_로딩메시지.GameObject.SetActive(false);

        var 바 = 객체("프바", 팝업, 0f, -292f);
        var 진행 = 바.AddComponent<ProgressBar>();
        진행.SetSize(880f, 30f);
        진행.FillColour = Rgba.FromHex("FFC94A");
        진행.Depth = 3;
        var 트윈 = 바.AddComponent<TweenFill>();
        트윈.From = 0f;
        트윈.To = 1f;
        트윈.Ease = Ease.Linear;
        // Stays off until 이미지로딩팝업열기 sets the duration, resets the bar and plays it.
        트윈.Enabled = false;
        m.트윈_프바 = 트윈;

        팝업.SetActive(false);
        return 팝업;
    }

    /// <summary>The dimmed backdrop, the frame and the confirm button every item pop-up has.</summary>
    private static GameObject 득템틀(GameObject 루트, string 이름, float 너비, float 높이, float 버튼y, Action 닫기)
    {
        var 팝업 = 객체(이름, 루트);
        패널(팝업, 60);
        // On its own object: a hit area takes the depth of its object's first widget, here the panel's.
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "빛", "glow", 0f, 40f, 너비 + 160f, 높이, new Rgba(255, 214, 120, 150));
        스프라이트(팝업, "배경", "panel", 0f, 0f, 너비, 높이, 깊이: 1);
        var 확인 = 버튼(팝업, "버튼_확인", "button_green", 0f, 버튼y, 170f, 60f, 닫기);
        스프라이트(확인.GameObject, "표시", "check_on", 0f, 2f, 38f, 38f, 깊이: 3);
        팝업.SetActive(false);
        return 팝업;
    }

    /// <summary>One slot: grade tile, icon, name and amount; returns the icon and the two labels.</summary>
    private static (Sprite 이미지, Label 이름, Label 수량) 칸(GameObject 팝업, string 이름, float x, float y, float 크기,
        float 이름크기, float 수량크기, float 이름폭)
    {
        var 칸 = 객체(이름, 팝업, x, y);
        스프라이트(칸, "틀", "grade_bg_1", 0f, 0f, 크기, 크기, 깊이: 2);
        var 이미지 = 스프라이트(칸, "이미지", PopupManager.빈이미지, 0f, 0f, 크기 * 0.78f, 크기 * 0.78f, 깊이: 3);
        // Offsets scale with the tile and font. For a tile of 104 and a name size of 19 the centre
        // is -52 - 24.7 = -76.7, so the 47.5 high box starts just under the tile.
        var 이름라벨 = 라벨(칸, "이름", 0f, -크기 * 0.5f - 이름크기 * 1.3f, 이름폭, 이름크기 * 2.5f, 이름크기, 줄바꿈: true, 깊이: 3);
        var 수량라벨 = 라벨(칸, "수량", 0f, -크기 * 0.5f - 이름크기 * 2.6f - 수량크기 * 0.6f, 이름폭, 수량크기 * 1.4f, 수량크기, 수량색, 깊이: 3);
        return (이미지, 이름라벨, 수량라벨);
    }

    private static GameObject 득템1(GameObject 루트, PopupManager m)
    {
        var 팝업 = 득템틀(루트, "팝업_득템1", 480f, 430f, -168f, m.클릭_아이템획득1_팝업닫기);
        var (이미지, 이름, 수량) = 칸(팝업, "득템1", 0f, 95f, 130f, 26f, 26f, 420f);
        m.득템1_이미지 = 이미지;
        m.득템1_이름 = 이름;
        m.득템1_수량 = 수량;
        // Fits between the amount, which ends near -71, and the button, whose top is at -138.
        m.득템1_옵션 = 라벨(팝업, "득템1_옵션", 0f, -108f, 420f, 34f, 21f, 옵션색, 깊이: 3);
        return 팝업;
    }

    private static void 여러개(GameObject 루트, PopupManager m, int n)
    {
        // The minimum only matters for two slots (390 becomes 480); three give 540 and six give
        // 990.
        float 너비 = MathF.Max(480f, n * 칸간격 + 90f);
        Action 닫기 = n switch
        {
            2 => m.클릭_아이템획득2_팝업닫기,
            3 => m.클릭_아이템획득3_팝업닫기,
            4 => m.클릭_아이템획득4_팝업닫기,
            5 => m.클릭_아이템획득5_팝업닫기,
            _ => m.클릭_아이템획득6_팝업닫기,
        };
        var 팝업 = 득템틀(루트, "팝업_득템" + n, 너비, 360f, -125f, 닫기);
        var 이미지 = new Sprite[n];
        var 이름 = new Label[n];
        var 수량 = new Label[n];
        for (int i = 0; i < n; i++)
        {
            // Centres the row on 0: three slots land at -150, 0 and 150, four at -225, -75, 75 and
            // 225.
            float x = (i - (n - 1) * 0.5f) * 칸간격;
            (이미지[i], 이름[i], 수량[i]) = 칸(팝업, "득템" + (i + 1), x, 62f, 104f, 19f, 22f, 140f);
        }
        // The arrays keep left-to-right order and hold exactly n entries, as 여러개열기 fills them by
        // item index.
        switch (n)
        {
            case 2:
                (m.팝업_득템2, m.득템2_이미지, m.득템2_이름, m.득템2_수량) = (팝업, 이미지, 이름, 수량);
                break;
            case 3:
                (m.팝업_득템3, m.득템3_이미지, m.득템3_이름, m.득템3_수량) = (팝업, 이미지, 이름, 수량);
                break;
            case 4:
                (m.팝업_득템4, m.득템4_이미지, m.득템4_이름, m.득템4_수량) = (팝업, 이미지, 이름, 수량);
                break;
            case 5:
                (m.팝업_득템5, m.득템5_이미지, m.득템5_이름, m.득템5_수량) = (팝업, 이미지, 이름, 수량);
                break;
            default:
                (m.팝업_득템6, m.득템6_이미지, m.득템6_이름, m.득템6_수량) = (팝업, 이미지, 이름, 수량);
                break;
        }
    }
}
