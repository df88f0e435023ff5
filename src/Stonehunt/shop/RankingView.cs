/*
 * Builds the town's leaderboard pop-up and hands its parts to a RankingManager, which does the
 * work at run time. 메뉴등록 registers a town menu entry whose callback runs 만들기 on the given layer
 * and returns the click action. 만들기 registers the row template, lays out heads, scroll view and
 * five empty panels, and has 개인줄 bind the player's own labels to the manager. No row is created
 * here: RankingManager.프리펩설정 instantiates the template into the panels later, so template and
 * panels must both be in place before it runs.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The leaderboard pop-up as placed: the column heads, the 50 rows in five panels, and the player's own row.</summary>
internal static class RankingView
{
    public const string 버튼이름 = "랭킹";
    public const string 팝업이름 = "팝업_랭킹";

    private const float 너비 = 1040f;
    private const float 높이 = 660f;
    private const float 행너비 = 940f;
    /// <summary>
    /// Must stay below RankingManager.행간격: 84 high at a pitch of 90 leaves 6 between rows.
    /// </summary>
    private const float 행높이 = 84f;
    private const float 목록높이 = 360f;

    private static readonly Rgba 글색 = Rgba.FromHex("2B2236");

    // Column centres, shared by the heads, the rows and the own row.
    private const float 순위x = -400f;
    /// <summary>
    /// Serves as a left edge, not a centre, because the nickname head and labels get a left pivot.
    /// The bonus column does the same at 혜택x - 110 = 190.
    /// </summary>
    private const float 닉네임x = -330f;
    private const float 전투력x = 40f;
    private const float 혜택x = 300f;

    public static void 메뉴등록() => TownMenu.추가(new(버튼이름, "번역_마을_랭킹", "icon_rank", TownMenu.자리.측면, 30, 층 =>
    {
        var (m, 팝업) = 만들기(층);
        // The pop-up is shown at once; 팝업열기 then waits 0.4 seconds before it asks for the top 50,
        // so the list may fill a moment after opening.
        return () =>
        {
            팝업.SetActive(true);
            m.팝업열기();
        };
    }));

    public static (RankingManager 관리자, GameObject 팝업) 만들기(GameObject 층)
    {
        // The path is the one 랭킹_프리펩생성 instantiates, so this registration has to come before the
        // manager builds its rows.
        Resources.RegisterTemplate(RankingManager.템플릿, 행만들기);
        var m = 객체(nameof(RankingManager), 층).AddComponent<RankingManager>();
        var 팝업 = TownScene.팝업틀(층, 팝업이름, 330, 너비, 높이, "번역_랭킹_제목");
        TownScene.닫기버튼(팝업, 너비, 높이, () => 팝업.SetActive(false));

        float 머리y = 높이 / 2f - 96f;
        머리(팝업, "번역_랭킹_순위", 순위x, 머리y, 100f, HorizontalAlign.Center);
        머리(팝업, "번역_랭킹_닉네임", 닉네임x, 머리y, 300f, HorizontalAlign.Left);
        머리(팝업, "번역_랭킹_전투력", 전투력x, 머리y, 220f, HorizontalAlign.Center);
        머리(팝업, "번역_랭킹_혜택", 혜택x - 110f, 머리y, 300f, HorizontalAlign.Left);

        // With the heads at 330 - 96 = 234, the list centre is 234 - 28 - 180 = 26.
        float 목록y = 머리y - 28f - 목록높이 / 2f;
        스프라이트(팝업, "목록바탕", "white", 0f, 목록y, 행너비 + 20f, 목록높이 + 12f, new Rgba(14, 10, 26, 110), 깊이: 2).Sliced = false;
        var 보기 = 객체("스크롤뷰", 팝업, 0f, 목록y).AddComponent<ScrollView>();
        보기.SetSize(행너비, 목록높이);
        보기.Depth = 3;
        // Rows are placed 90 apart from their panel's top; the panels stack, ten rows each.
        float 첫행 = 목록높이 / 2f - 행높이 / 2f - 3f;
        for (int i = 0; i < m.오브_랭킹패널.Length; i++)
        {
            // The manager restarts its row offset at 0 in each panel, so the panels themselves
            // carry the 10 * 90 = 900 step: they sit at 135, -765, -1665 and so on, and row 11
            // follows row 10 without a gap.
            m.오브_랭킹패널[i] = 객체("오브_랭킹패널_" + i, 보기.GameObject, 0f, 첫행 - i * RankingManager.패널행수 * RankingManager.행간격);
        }

        // Binds the labels that RankingManager.Start passes to NanooManager; Start copies the
        // references once, so they have to be set before it runs.
        개인줄(팝업, m, 목록y - 목록높이 / 2f - 70f);
        return (m, 팝업);
    }

    private static void 머리(GameObject 팝업, string 키, float x, float y, float 폭, HorizontalAlign 맞춤)
    {
        var l = 번역라벨(팝업, "머리_" + 키, 키, x, y, 폭, 30f, 20f, TownScene.흐린글);
        // A left pivot makes x the left edge of the head, in line with the left-pivoted labels
        // below it.
        if (맞춤 == HorizontalAlign.Left)
        {
            l.Pivot = Pivot.Left;
        }
        l.Align = 맞춤;
        l.Depth = 3;
    }

    /// <summary>The player's own row under the list, in the leaderboard's colours.</summary>
    private static void 개인줄(GameObject 팝업, RankingManager m, float y)
    {
        var 줄 = 객체("개인랭킹", 팝업, 0f, y);
        var 바탕 = 스프라이트(줄, "바탕", "panel_light", 0f, 0f, 행너비 + 20f, 행높이 + 16f, 깊이: 2);
        바탕.Colour = Rgba.FromHex("FFE9A8");
        번역라벨(줄, "제목", "번역_랭킹_내순위", 순위x, 30f, 140f, 22f, 16f, Rgba.FromHex("6E4318")).Depth = 4;
        // Shares its place with the rank label, which lies one depth higher so that the text stays
        // in front of the picture.
        var 그림 = 스프라이트(줄, "스프_개인랭킹이미지", PopupManager.빈이미지, 순위x, -6f, 60f, 60f, 깊이: 4);
        그림.Sliced = false;
        m.스프_개인랭킹이미지 = 그림;
        m.라벨_개인랭킹순위 = 라벨(줄, "라벨_개인랭킹순위", 순위x, -6f, 100f, 40f, 30f, 글색, 깊이: 5);
        m.라벨_개인랭킹순위.Text = "-";
        var 닉 = 라벨(줄, "라벨_개인닉네임", 닉네임x, 0f, 330f, 36f, 26f, 글색, 깊이: 4);
        닉.Pivot = Pivot.Left;
        닉.Align = HorizontalAlign.Left;
        // The name comes from the saved user data, so it shows before the backend answers; the
        // other labels hold "-" until then.
        닉.Text = new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임 ?? "";
        m.라벨_개인닉네임 = 닉;
        m.라벨_개인전투력 = 라벨(줄, "라벨_개인전투력", 전투력x, 0f, 220f, 36f, 26f, Rgba.FromHex("B23A48"), 깊이: 4);
        m.라벨_개인전투력.Text = "-";
        var 혜택 = 라벨(줄, "라벨_개인혜택", 혜택x - 110f, 0f, 340f, 90f, 16f, Rgba.FromHex("1E5E22"), 줄바꿈: true, 깊이: 4);
        혜택.Pivot = Pivot.Left;
        혜택.Align = HorizontalAlign.Left;
        혜택.Text = "-";
        m.라벨_개인혜택 = 혜택;
    }

    /// <summary>"Prefabs/ITEMLIST_RANK": one leaderboard row.</summary>
    private static GameObject 행만들기()
    {
        var 행 = new GameObject("ITEMLIST_RANK");
        // 랭킹_프리펩생성 fetches this component from each row and calls 정보업데이트 on it, so the root must
        // carry it.
        var 정보 = 행.AddComponent<RankInfo>();
        스프라이트(행, "바탕", "panel_light", 0f, 0f, 행너비, 행높이, 깊이: 1);
        var 메달 = 스프라이트(행, "이미지_랭킹", PopupManager.빈이미지, 순위x, 0f, 64f, 64f, 깊이: 2);
        메달.Sliced = false;
        정보.이미지_랭킹 = 메달;
        정보.라벨_랭킹순위 = 라벨(행, "라벨_랭킹순위", 순위x, 0f, 100f, 40f, 30f, 글색, 깊이: 2);
        var 닉 = 라벨(행, "라벨_닉네임", 닉네임x, 0f, 330f, 36f, 26f, 글색, 깊이: 2);
        닉.Pivot = Pivot.Left;
        닉.Align = HorizontalAlign.Left;
        정보.라벨_닉네임 = 닉;
        정보.라벨_전투력 = 라벨(행, "라벨_전투력", 전투력x, 0f, 220f, 36f, 26f, Rgba.FromHex("B23A48"), 깊이: 2);
        var 혜택 = 라벨(행, "라벨_혜택", 혜택x - 110f, 0f, 340f, 80f, 16f, Rgba.FromHex("1E5E22"), 줄바꿈: true, 깊이: 2);
        혜택.Pivot = Pivot.Left;
        혜택.Align = HorizontalAlign.Left;
        정보.라벨_혜택 = 혜택;
        return 행;
    }
}
