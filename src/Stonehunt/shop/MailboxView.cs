/*
 * Builds the mailbox pop-up, its mail row and its badge, and hands the finished widgets to the
 * components that drive them. The menu entry's callback calls 만들기 with a layer and returns the
 * manager's open method for the town menu to use. 만들기 registers the row factory, creates the
 * manager and fills its fields as each part is made. The badge has its own method because it hangs
 * on a button that must exist first. This class keeps no state of its own.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>The mailbox pop-up as placed, its mail row template and the badge on the town's mail button.</summary>
internal static class MailboxView
{
    public const string 버튼이름 = "우편";
    public const string 팝업이름 = "팝업_우편함";

    private const float 너비 = 960f;
    private const float 높이 = 620f;
    private const float 행너비 = 860f;
    private const float 행높이 = 124f;
    private const float 목록높이 = 410f;

    public static void 메뉴등록() => TownMenu.추가(new(버튼이름, "번역_마을_우편", "icon_mail", TownMenu.자리.측면, 20, 층 =>
    {
        var m = 만들기(층);
        return m.팝업열기;
    }));

    public static MailboxManager 만들기(GameObject 층)
    {
        Resources.RegisterTemplate(MailboxManager.템플릿, 행만들기);
        // Created ahead of the close button, which binds to this instance's 팝업닫기.
        var m = 객체(nameof(MailboxManager), 층).AddComponent<MailboxManager>();
        var 팝업 = TownScene.팝업틀(층, 팝업이름, 320, 너비, 높이, "번역_우편_제목");
        m.팝업 = 팝업;
        TownScene.닫기버튼(팝업, 너비, 높이, m.팝업닫기);

        var 함 = 객체("패널_우편함", 팝업, 0f, -4f);
        스프라이트(함, "바탕", "white", 0f, 0f, 행너비 + 24f, 목록높이 + 16f, new Rgba(14, 10, 26, 110), 깊이: 2).Sliced = false;
        var 보기 = 객체("패널_우편스크롤뷰", 함).AddComponent<ScrollView>();
        보기.SetSize(행너비, 목록높이);
        보기.Depth = 3;
        // The grid's origin is the centre of the first row: 410 / 2 - 124 / 2 - 4 = 139, so that
        // row's top edge lies at 201, 4 below the view's top at 205. Cells of 132 leave 8 between
        // rows.
        var 격자 = 객체("그리드_우편아이템", 보기.GameObject, 0f, 목록높이 / 2f - 행높이 / 2f - 4f).AddComponent<Grid>();
        격자.MaxPerLine = 1;
        격자.CellWidth = 행너비;
        격자.CellHeight = 행높이 + 8f;
        m.패널_우편함 = 함;
        m.패널_우편스크롤뷰 = 보기;
        m.그리드_우편아이템 = 격자;
        m.탭목록 = 격자.GameObject;

        var 빈 = 객체("패널_빈우편", 팝업, 0f, 10f);
        스프라이트(빈, "그림", "icon_mail", 0f, 50f, 150f, 150f, new Rgba(255, 255, 255, 150), 깊이: 2).Sliced = false;
        번역라벨(빈, "글", "번역_우편_없음", 0f, -70f, 700f, 50f, 30f, TownScene.흐린글).Depth = 3;
        빈.SetActive(false);
        m.패널_빈우편 = 빈;

        // Shown while the list is on its way, so an old list never flashes up.
        var 막기 = 스프라이트(팝업, "오브_우편안보이게막기", "panel", 0f, -4f, 행너비 + 40f, 목록높이 + 30f, 깊이: 6);
        // At 900 by 440 on the list's own centre, the cover reaches past the 884 by 426 backing on
        // each side, so no edge of the list shows around it.
        m.오브_우편안보이게막기 = 막기.GameObject;

        // Left pivot: the text starts at x = -480 + 60 = -420 and grows to the right, so a longer
        // count doesn't shift its start.
        var 개수 = 라벨(팝업, "전체우편개수", -너비 / 2f + 60f, -높이 / 2f + 40f, 400f, 36f, 24f, TownScene.금색, 깊이: 3);
        개수.Pivot = Pivot.Left;
        개수.Align = HorizontalAlign.Left;
        m.전체우편개수 = 개수;
        return m;
    }

    /// <summary>The badge on the town's mail button, which the town places after the screens are built.</summary>
    public static GameObject? 알림아이콘(GameObject? 버튼)
    {
        if (버튼 is null) return null;
        var 배지 = 스프라이트(버튼, "아이콘_우편알림", "round_red", 26f, 26f, 26f, 26f, 깊이: 6);
        배지.Sliced = false;
        라벨(배지.GameObject, "글", 0f, 1f, 24f, 24f, 18f, Rgba.White, 깊이: 7).Text = "!";
        배지.GameObject.SetActive(false);
        return 배지.GameObject;
    }

    /// <summary>"Prefabs/ITEMLIST_POST": one mail row.</summary>
    private static GameObject 행만들기()
    {
        var 행 = new GameObject("ITEMLIST_POST");
        // Added first, because the claim button below binds its click to this component.
        var 정보 = 행.AddComponent<MailboxInfo>();
        스프라이트(행, "바탕", "post_row", 0f, 0f, 행너비, 행높이, 깊이: 1);
        스프라이트(행, "칸", "grade_bg_1", -360f, 8f, 96f, 96f, 깊이: 2);
        var 그림 = 스프라이트(행, "아이템이미지", PopupManager.빈이미지, -360f, 12f, 80f, 80f, 깊이: 3);
        그림.Sliced = false;
        정보.아이템이미지 = 그림;
        정보.아이템수량 = 라벨(행, "아이템수량", -360f, -50f, 110f, 22f, 18f, Rgba.FromHex("2B2236"), 깊이: 4);

        var 이름 = 라벨(행, "아이템이름", -292f, 30f, 420f, 34f, 26f, Rgba.FromHex("2B2236"), 깊이: 3);
        이름.Pivot = Pivot.Left;
        이름.Align = HorizontalAlign.Left;
        정보.아이템이름 = 이름;
        var 내용 = 라벨(행, "우편내용", -292f, -18f, 430f, 60f, 18f, Rgba.FromHex("5A4B6E"), 줄바꿈: true, 깊이: 3);
        내용.Pivot = Pivot.Left;
        내용.Align = HorizontalAlign.Left;
        정보.우편내용 = 내용;

        정보.만료기한 = 라벨(행, "만료기한", 205f, 0f, 150f, 60f, 18f, Rgba.FromHex("6E4318"), 줄바꿈: true, 깊이: 3);
        var 받기 = TownScene.글버튼(행, "버튼_받기", "button_green", "번역_우편_받기", 345f, 0f, 140f, 66f, 정보.클릭_우편받기);
        // The button and its label are lifted above the row's background at depth 1. The label is
        // looked up by the child name 글, so another name there would fail here on a null.
        받기.GetComponent<Sprite>()!.Depth = 4;
        받기.GameObject.FindChild("글")!.GetComponent<Label>()!.Depth = 5;
        return 행;
    }
}
