/*
 * Checks the pop-ups by the draw commands of a built frame, where a later command is painted over
 * an earlier one, so an index in the list stands for height on screen. The first class opens
 * pop-ups over a full-size background and compares the indexes and rectangles of their sprites and
 * texts. The second loads each demo scene and checks that the pop-up named in the scene's name is
 * open in the right language.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.PopupManager;

namespace Stonehunt.Tests.Shell;

/// <summary>What the pop-ups put on screen: every item drawn inside its frame, above the screen behind.</summary>
public sealed class PopupViewTests : ShellTest
{
    private readonly PopupManager _popup;

    public PopupViewTests()
    {
        Language(1);
        LoadItemTables();
        _popup = LoadPopupScene("MAIN", () =>
        {
            // Stands in for the town screen behind the pop-ups. It uses the same "panel" sprite as
            // the pop-up frame, so the tests tell it apart by its width of 1280.
            var hud = new GameObject("마을UI").AddComponent<Sprite>();
            hud.SpriteName = "panel";
            hud.SetSize(1280f, 720f);
            hud.Depth = 500;
        });
    }

    private static RenderFrame Frame() => WidgetLayer.Current!.BuildFrame();

    private static string Plain(DrawCommand c) => string.Concat(c.Text!.Spans.Select(s => s.Text));

    [Fact]
    public void Six_items_are_drawn_inside_their_frame_above_the_screen_in_slot_order()
    {
        // Types, amounts and keys are matched by position. Gold and gems need no key, so theirs
        // are empty.
        _popup.아이템획득6_팝업열기(아이템타입.골드, 아이템타입.보석, 아이템타입.재료, 아이템타입.스톤, 아이템타입.장신구, 아이템타입.유물,
            [150000, 300, 5, 1, 2, 1234], ["", "", "MAT_1", "STONE_9", "ACC_1", "RELIC_1"]);
        var commands = Frame().Commands;
        int Index(Func<DrawCommand, bool> f) => commands.FindIndex(c => f(c));

        int hud = Index(c => c.Sprite == "panel" && c.Rect.Width == 1280f);
        int frame = commands.FindLastIndex(c => c.Sprite == "panel");
        // The lower bound of 0 also fails the test when the background was not found, as its index
        // would be -1.
        Assert.InRange(hud, 0, frame - 1);
        var box = commands[frame].Rect;

        // The pictures come from the item rows and not from the keys: STONE_9 is drawn as
        // "stone_2_5".
        string[] icons = ["icon_goods_1", "icon_goods_2", "mat_1", "stone_2_5", "acc_1", "relic_1"];
        float lastX = float.MinValue;
        foreach (var icon in icons)
        {
            int i = Index(c => c.Sprite == icon);
            Assert.True(i > frame, icon + " is drawn under the frame");
            var r = commands[i].Rect;
            Assert.True(box.Left < r.Left && r.Right < box.Right && box.Top < r.Top && r.Bottom < box.Bottom, icon + " outside the frame");
            Assert.True(r.X > lastX, icon + " out of order");
            lastX = r.X;
            // Searches backwards from the icon, so it finds the nearest tile painted before it and
            // not one of a later slot.
            int tile = commands.FindLastIndex(i, c => c.Sprite == "grade_bg_1");
            Assert.True(tile > frame && tile < i, icon + " is not above its tile");
        }
        var texts = commands.Where(c => c.Kind == DrawKind.Text).Select(Plain).ToList();
        // The first set is the larger one: each expected text must be on screen, and further texts
        // are allowed.
        Assert.Subset(texts.ToHashSet(), new HashSet<string> { "골드", "보석", "스톤 파편", "웨폰 스톤", "귀걸이", "고대 유물", "×150,000", "×1,234" });
        Assert.Contains(commands, c => c.Sprite == "check_on");
    }

    /// <summary>A notice is read over anything; the loading overlay hides whatever the screen being set up opens.</summary>
    [Fact]
    public void The_notice_sits_above_the_loading_overlay_which_covers_item_pop_ups()
    {
        // The item pop-up is opened after the loading overlay and must still be painted below it,
        // so depth and not the order of opening decides.
        _popup.이미지로딩팝업열기(6f);
        _popup.아이템획득1_팝업열기(아이템타입.골드, 10, "", "");
        _popup.알림팝업("골드가 부족합니다.", 1.3f);
        var commands = Frame().Commands;
        int notice = commands.FindIndex(c => c.Kind == DrawKind.Text && Plain(c) == "골드가 부족합니다.");
        int item = commands.FindIndex(c => c.Sprite == "icon_goods_1");
        int loading = commands.FindIndex(c => c.Sprite == "bg_lobby");
        Assert.True(item >= 0 && item < loading && loading < notice, $"{item} {loading} {notice}");
    }
}

public sealed class PopupDemoTests : ShellTest
{
    [Fact]
    public void Every_demo_scene_opens_its_pop_up()
    {
        ScreenScenes.Register(Host);
        LoadItemTables();
        foreach (var name in PopupDemo.장면이름들())
        {
            Host.LoadSceneNow(name);
            Host.StepFrames(4);
            var m = PopupManager.매니저!;
            // The second part of the name tells the pop-up, so "POPUP_ITEMS_KO" gives "ITEMS";
            // names with any other part fall to the over-limit pop-up.
            var shown = name.Split('_')[1] switch
            {
                "NOTICE" => m.팝업_알림,
                "LOADING" => m.팝업_이미지로딩,
                "ITEMS" => m.팝업_득템6,
                "ITEM1" => m.팝업_득템1,
                _ => m.팝업_재화초과,
            };
            Assert.True(shown.ActiveSelf, name);
            Assert.Equal(name.EndsWith("_KO", StringComparison.Ordinal) ? 1 : 2, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드);
        }
    }
}
