/*
 * Drives the loaded town through clicks on scene paths and reads back labels, active flags and
 * panel depths, so what gets tested is the wiring between a button, its manager and its window.
 * The constructor puts the language into the save before any town exists; each test then calls
 * EnterTown itself, after which Town, Setting and Options answer for that scene. Values that
 * change during a frame are read only after Host.Step.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Town;

/// <summary>The town scene as a player meets it, in English: its buttons' captions and what a tap on each opens.</summary>
public sealed class TownSceneTests : TownTest
{
    private const string Ui = TownScene.게임UI경로;

    public TownSceneTests()
    {
        Language(2);
        // The first entry opens the store again from its file, so a language left unsaved would be
        // lost before a caption is drawn.
        Assert.True(Store.Save());
    }

    private string Caption(string path) => LabelAt(path + "/글").Text;

    [Fact]
    public void The_towns_own_buttons_carry_their_captions_and_open_their_screens()
    {
        EnterTown();
        var inventory = Host.Find(Ui + "/팝업층/InvenManager/오브_창")!;
        var options = Host.Find(Ui + "/팝업층/오브_옵션화면")!;
        Assert.Equal(("Character", "Inventory", "Options", "Quests"),
            (Caption(Ui + "/메뉴_캐릭터"), Caption(Ui + "/메뉴_인벤"), Caption(Ui + "/측면_설정"), Caption(Ui + "/오브_튜토퀘아이콘")));

        // Every screen waits hidden for its button.
        Assert.Equal((false, false, false), (Town.오브_캐릭터팝업!.ActiveSelf, inventory.ActiveInHierarchy, options.ActiveInHierarchy));
        Host.Click(Ui + "/메뉴_캐릭터");
        Assert.True(Town.오브_캐릭터팝업!.ActiveSelf);
        Host.Click(Ui + "/팝업층/오브_캐릭터팝업/닫기");
        Assert.False(Town.오브_캐릭터팝업.ActiveSelf);

        Host.Click(Ui + "/메뉴_인벤");
        Assert.True(inventory.ActiveInHierarchy);
        // The window's backdrop takes every touch meant for the town beneath it.
        Assert.False(Host.TryClick(Host.Find(Ui + "/메뉴_캐릭터")!));
        Host.Click(Ui + "/팝업층/InvenManager/오브_창/버튼_닫기");
        Assert.False(inventory.ActiveInHierarchy);

        Host.Click(Ui + "/측면_설정");
        Assert.True(options.ActiveInHierarchy);
        Host.Click(Ui + "/팝업층/오브_옵션화면/닫기");
        Assert.False(options.ActiveInHierarchy);

        // The character panel itself opens the character pop-up too.
        Host.Click(Ui + "/캐릭터패널/바탕");
        // The pop-up was closed above, so finding it active here can only come from the tap on the
        // panel.
        Assert.True(Town.오브_캐릭터팝업.ActiveSelf);
    }

    [Fact]
    public void The_character_panel_names_its_bar_the_snow_waits_for_its_switch_and_the_advert_button_opens_the_advert_pop_up()
    {
        EnterTown();
        Assert.Equal("EXP", LabelAt(Ui + "/캐릭터패널/경험치머리").Text);
        Assert.Equal("Chat is not open yet", Town.채팅_인풋!.Placeholder);
        Assert.False(Setting.오브_눈!.ActiveSelf);

        // Shown while adverts remain today; a tap opens the options' advert pop-up while an advert is there to watch.
        Assert.True(Setting.오브_광고!.ActiveSelf);
        // The two values tried for 보석광제, 9 and 10, sit on either side of the limit: at 9 the tap
        // opens the pop-up, at 10 it no longer does.
        var client = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보) { 보석광제 = 9, 보석남시 = 0 };
        Host.Click(Ui + "/오브_광고/바탕");
        Assert.True(Options.오브_광고시청팝업!.ActiveSelf);
        Host.Click(Ui + "/팝업층/오브_광고시청팝업/버튼_닫기");
        // The town is not refreshed in between, so the tap has to read the count at the moment of
        // the click.
        client.보석광제 = 10;
        Host.Click(Ui + "/오브_광고/바탕");
        Assert.False(Options.오브_광고시청팝업.ActiveSelf);
    }

    [Fact]
    public void Enter_in_the_chat_box_clears_it_and_sends_nothing()
    {
        EnterTown();
        var chat = Town.채팅_인풋!;
        chat.Value = "hello";
        // Runs the submit handlers directly in place of the Enter key; looping over a copy keeps a
        // handler that changes the list from breaking the loop.
        foreach (var submit in chat.OnSubmit.ToArray()) submit(chat.Value);
        Assert.Equal(("", 0), (chat.Value, Town.채팅_로그!.Lines.Count));
    }

    [Fact]
    public void The_currency_bar_is_drawn_above_the_shop_and_the_skill_window_only_while_one_is_open()
    {
        EnterTown();
        Panel Bar(string name) => Host.Find(Ui + "/재화_" + name)!.GetComponent<Panel>()!;
        var skills = Host.Find(Ui + "/팝업층/SkillManager/" + SkillView.창이름)!;
        var shop = Host.Find(Ui + "/팝업층/ShopManager/" + ShopView.창이름)!;
        // The depth is read after a full frame, here and after each change below, because it
        // follows the windows from frame to frame.
        Host.Step();
        Assert.Equal((1, 1), (Bar("골드").Depth, Bar("보석").Depth));

        Host.Click(Ui + "/메뉴_스킬");
        Assert.True(skills.ActiveInHierarchy);
        Host.Step();
        Assert.Equal((320, 320), (Bar("골드").Depth, Bar("보석").Depth));
        // Hidden without its close button, so the bar must follow the window's active state rather
        // than a click.
        skills.SetActive(false);
        Host.Step();
        Assert.Equal((1, 1), (Bar("골드").Depth, Bar("보석").Depth));

        shop.SetActive(true);
        Host.Step();
        Assert.Equal((320, 320), (Bar("골드").Depth, Bar("보석").Depth));
        shop.SetActive(false);
        Host.Step();
        Assert.Equal(1, Bar("골드").Depth);
    }

    [Fact]
    public void Each_pop_up_frame_carries_its_own_title_and_a_sound_town_keeps_the_damaged_table_screen_hidden()
    {
        EnterTown();
        // A caption takes its text when shown, as the player meets it.
        string Title(string popup)
        {
            // The pop-ups are left open one over another, which does no harm because each title is
            // found by its own path.
            Host.Find(Ui + "/팝업층/" + popup)!.SetActive(true);
            Host.Step();
            return LabelAt(Ui + "/팝업층/" + popup + "/제목").Text;
        }
        Assert.Equal(("Character", "Options", "Language", "Coupon", "Quit game"),
            (Title("오브_캐릭터팝업"), Title("오브_옵션화면"), Title("팝업_언어변경"), Title("팝업_쿠폰"), Title("팝업_게임종료")));
        // The advert pop-up is made without a title.
        Assert.Null(Host.Find(Ui + "/팝업층/오브_광고시청팝업/제목"));
        Assert.False(Setting.오브_테이블오류!.ActiveSelf);
    }
}
