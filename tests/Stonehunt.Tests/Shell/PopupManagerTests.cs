/*
 * Tests the pop-up manager by calling its methods directly and reading its public objects and
 * labels. The constructor picks English and loads a scene that builds the manager; tests that need
 * item names load small item tables themselves. Time moves only when a test steps the host, so the
 * moment a pop-up closes can be checked to the frame. The tests cover notices, the two loading
 * overlays, the lookup of item icons and names, and the pop-ups for one to six items.
 */
using Stonehunt.Engine;
using static Stonehunt.PopupManager;

namespace Stonehunt.Tests.Shell;

public sealed class PopupManagerTests : ShellTest
{
    private readonly PopupManager _popup;

    public PopupManagerTests()
    {
        Language(2);
        _popup = LoadPopupScene();
    }

    [Fact]
    public void Everything_starts_hidden()
    {
        Assert.All(
            new[] { _popup.팝업_알림, _popup.팝업_재화초과, _popup.팝업_투명로딩, _popup.팝업_이미지로딩, _popup.팝업_득템1,
                _popup.팝업_득템2, _popup.팝업_득템3, _popup.팝업_득템4, _popup.팝업_득템5, _popup.팝업_득템6 },
            p => Assert.False(p.ActiveSelf, p.Name));
        // Each pop-up has as many slots as its number; the image, name and amount arrays take
        // turns in being sampled.
        Assert.Equal([2, 3, 4, 5, 6], new[] { _popup.득템2_이미지.Length, _popup.득템3_이름.Length, _popup.득템4_수량.Length,
            _popup.득템5_이미지.Length, _popup.득템6_이름.Length });
    }

    [Fact]
    public void A_notice_shows_for_its_time_on_the_game_clock()
    {
        _popup.알림팝업("Not enough gold.", 1.3f);
        Assert.Equal("Not enough gold.", ShownNotice());
        // The frame counts here fit thirty steps a second: 1.3 seconds is 39 frames, so the notice
        // is still up after 38 and gone, with its text cleared, one step later.
        Host.StepFrames(38);
        Assert.Equal("Not enough gold.", ShownNotice());
        Host.Step();
        Assert.Null(ShownNotice());
        Assert.Equal("", _popup.라벨_알림메시지.Text);
    }

    [Fact]
    public void The_time_scale_holds_a_notice_and_an_empty_message_shows_empty()
    {
        // An empty message still opens the pop-up: ShownNotice gives an empty string while it is
        // open and null once it is hidden.
        _popup.알림팝업("", 1f);
        // At time scale zero ten stepped seconds use up none of the notice's time, so it still
        // needs its full second afterwards.
        Host.Time.TimeScale = 0f;
        Host.StepSeconds(10f);
        Assert.Equal("", ShownNotice());
        Host.Time.TimeScale = 1f;
        Host.StepSeconds(1f);
        Assert.Null(ShownNotice());
    }

    /// <summary>No timer is cancelled: the first one ends the second notice early.</summary>
    [Fact]
    public void An_earlier_timer_hides_a_later_notice()
    {
        _popup.알림팝업("first", 1.3f);
        Host.StepSeconds(0.5f);
        _popup.알림팝업("second", 3f);
        // The first timer is due at 1.3 seconds. At 1.2 the second notice is still up, and 0.1
        // later that old timer hides it, although its own timer runs until 3.5.
        Host.StepSeconds(0.7f);
        Assert.Equal("second", ShownNotice());
        Host.StepSeconds(0.1f);
        Assert.Null(ShownNotice());
        Assert.Equal("", _popup.라벨_알림메시지.Text);
        // Opened at 1.3 seconds, the third notice would last until 6.3, but the second one's timer
        // is still pending and hides it at 3.5, which is 2.2 seconds on.
        _popup.알림팝업("third", 5f);
        Host.StepSeconds(2.2f);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void The_over_cap_pop_up_leaves_a_running_notice_alone()
    {
        _popup.알림팝업("still here", 3f);
        _popup.재화초과팝업();
        Assert.True(_popup.팝업_재화초과.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.False(_popup.팝업_재화초과.ActiveSelf);
        Assert.Equal("still here", ShownNotice());
        Host.Step();
        // The pop-up is already hidden here, so the search has to include inactive children to
        // find its label.
        Assert.Equal("Maximum amount reached.", _popup.팝업_재화초과.GetComponentInChildren<Stonehunt.Engine.Widgets.Label>(true)!.Text);
    }

    [Fact]
    public void The_transparent_overlay_takes_every_touch_until_it_closes_at_the_next_frame()
    {
        var behind = new GameObject("뒤");
        var sprite = behind.AddComponent<Stonehunt.Engine.Widgets.Sprite>();
        sprite.SetSize(400f, 400f);
        int clicks = 0;
        behind.AddComponent<Stonehunt.Engine.Widgets.Button>().Add(() => clicks++);
        Host.Step();
        Assert.True(Host.TryClick(behind));

        _popup.투명로딩팝업_열기();
        Assert.False(Host.TryClick(behind));
        // Even a delay of zero doesn't close the overlay within the call; it stays active, and so
        // keeps blocking, until the next step.
        _popup.투명로딩팝업_닫기(0f);
        Assert.True(_popup.팝업_투명로딩.ActiveSelf);
        Host.Step();
        Assert.False(_popup.팝업_투명로딩.ActiveSelf);
        Assert.True(Host.TryClick(behind));
        // One click from before the overlay and one from after it; the blocked try must not have
        // reached the button.
        Assert.Equal(2, clicks);

        _popup.투명로딩팝업_열기();
        _popup.투명로딩팝업_닫기(0.5f);
        Host.StepSeconds(0.4f);
        Assert.True(_popup.팝업_투명로딩.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.False(_popup.팝업_투명로딩.ActiveSelf);
    }

    [Fact]
    public void The_loading_overlay_shows_one_of_the_eight_tips_after_a_tenth_of_a_second_and_fills_its_bar()
    {
        var tips = Enumerable.Range(1, 8).Select(i => "Tip " + i).ToHashSet();
        var seen = new HashSet<string>();
        // The first two draws are scripted as 1 and 8, so both ends of the tip range are certain
        // to appear; later rounds don't depend on particular values.
        Host.Random = new ScriptedRandom(new SeededRandom(7)).Ints(1, 8);
        var bar = _popup.트윈_프바.GetComponent<Stonehunt.Engine.Widgets.ProgressBar>()!;
        for (int round = 0; round < 12; round++)
        {
            _popup.이미지로딩팝업열기(6f);
            Assert.True(_popup.팝업_이미지로딩.ActiveSelf);
            Assert.False(_popup.라벨_로딩메시지.GameObject.ActiveSelf);
            Assert.Equal(0f, bar.Value);
            // The tip appears a tenth of a second after opening, which is three frames: hidden
            // after two, shown after the third.
            Host.StepFrames(2);
            Assert.False(_popup.라벨_로딩메시지.GameObject.ActiveSelf);
            Host.Step();
            Assert.True(_popup.라벨_로딩메시지.GameObject.ActiveSelf);
            Assert.Contains(_popup.라벨_로딩메시지.Text, tips);
            seen.Add(_popup.라벨_로딩메시지.Text);
            // Together with the three frames above this makes 3 of the 6 seconds, so the bar must
            // stand at about one half.
            Host.StepSeconds(3f - 0.1f);
            Assert.InRange(bar.Value, 0.49f, 0.51f);
            // Closing early has to hide the tip and empty the bar, because the next round opens
            // the same objects and expects them in their starting state.
            _popup.이미지로딩팝업닫기();
            Assert.False(_popup.팝업_이미지로딩.ActiveSelf);
            Assert.False(_popup.라벨_로딩메시지.GameObject.ActiveSelf);
            Assert.Equal(0f, bar.Value);
        }
        Assert.Contains("Tip 1", seen);
        Assert.Contains("Tip 8", seen);
        // The upper bound is exclusive, so a range of 1 to 9 yields the tips 1 to 8.
        Assert.All(((ScriptedRandom)Host.Random).Calls, c => Assert.Equal("int [1,9)", c));

        _popup.이미지로딩팝업열기(2f);
        Host.StepSeconds(2f);
        Assert.Equal(1f, bar.Value);
    }

    /// <summary>
    /// Gold and gems have fixed icons and names, while the four table kinds take theirs from the
    /// row. Values outside the handled kinds, such as 0 and 8, give the empty slot. Stone and relic
    /// names carry colour markup around the translated text.
    /// </summary>
    [Theory]
    [InlineData(아이템타입.골드, "icon_goods_1", "Gold")]
    [InlineData(아이템타입.보석, "icon_goods_2", "Gems")]
    [InlineData(아이템타입.없음, "empty", "")]
    [InlineData((아이템타입)0, "empty", "")]
    [InlineData((아이템타입)8, "empty", "")]
    [InlineData(아이템타입.재료, "mat_1", "Stone shard")]
    [InlineData(아이템타입.스톤, "stone_2_5", "[E040FB]Weapon stone[-]")]
    [InlineData(아이템타입.장신구, "acc_1", "Earring")]
    [InlineData(아이템타입.유물, "relic_1", "[0091EA]Ancient relic[-]")]
    public void 아이템정보찾기_by_kind(아이템타입 kind, string sprite, string name)
    {
        LoadItemTables();
        // Kinds without a table still get a key that has a material row, which proves that the
        // kind decides and the key is ignored for them.
        var key = kind switch
        {
            아이템타입.재료 => "MAT_1",
            아이템타입.스톤 => "STONE_9",
            아이템타입.장신구 => "ACC_1",
            아이템타입.유물 => "RELIC_1",
            _ => "MAT_1",
        };
        Assert.Equal([sprite, name], _popup.아이템정보찾기(kind, key));
    }

    /// <summary>
    /// Keys must match exactly, including case: ACC_1 has a row but acc_1 doesn't. A missing row
    /// gives the empty icon and an empty name instead of failing.
    /// </summary>
    [Theory]
    [InlineData(아이템타입.재료, "MAT_99")]
    [InlineData(아이템타입.스톤, "")]
    [InlineData(아이템타입.장신구, "acc_1")]
    [InlineData(아이템타입.유물, "RELIC_2")]
    public void A_key_without_a_row_shows_an_empty_slot(아이템타입 kind, string key)
    {
        LoadItemTables();
        Assert.Equal(["empty", ""], _popup.아이템정보찾기(kind, key));
        // With the tables reset there is nothing to search, and even the material key that had a
        // row a moment ago must give the empty slot.
        GameTables.모두초기화();
        Assert.Equal(["empty", ""], _popup.아이템정보찾기(kind, "MAT_1"));
    }

    [Fact]
    public void The_one_item_pop_up_shows_icon_name_amount_and_option_until_closed()
    {
        LoadItemTables();
        _popup.아이템획득1_팝업열기(아이템타입.보석, 2_000_000, "", "");
        Assert.True(_popup.팝업_득템1.ActiveSelf);
        Assert.Equal(("icon_goods_2", "Gems", "×2,000,000", ""),
            (_popup.득템1_이미지.SpriteName, _popup.득템1_이름.Text, _popup.득템1_수량.Text, _popup.득템1_옵션.Text));

        // Opening again without closing replaces every field, including the option text. Amounts
        // are printed as given, so zero and negative numbers appear unchanged.
        _popup.아이템획득1_팝업열기(아이템타입.스톤, 1, "STONE_9", "Attack +3%");
        Assert.Equal(("stone_2_5", "[E040FB]Weapon stone[-]", "×1", "Attack +3%"),
            (_popup.득템1_이미지.SpriteName, _popup.득템1_이름.Text, _popup.득템1_수량.Text, _popup.득템1_옵션.Text));

        _popup.아이템획득1_팝업열기(아이템타입.골드, 0, "x", "");
        Assert.Equal("×0", _popup.득템1_수량.Text);
        _popup.아이템획득1_팝업열기(아이템타입.골드, -5, "x", "");
        Assert.Equal("×-5", _popup.득템1_수량.Text);

        // Unlike a notice this pop-up has no timer: it is still open after a minute and closes
        // through its button.
        Host.StepSeconds(60f);
        Assert.True(_popup.팝업_득템1.ActiveSelf);
        Host.Click("PopupManager/팝업_득템1/버튼_확인");
        Assert.False(_popup.팝업_득템1.ActiveSelf);
    }

    [Fact]
    public void Six_items_fill_their_slots_in_order_and_the_close_button_hides_them()
    {
        LoadItemTables();
        // Amounts and keys are matched to the kinds by position. Gold and gems need no key, so
        // theirs are empty.
        _popup.아이템획득6_팝업열기(아이템타입.골드, 아이템타입.보석, 아이템타입.재료, 아이템타입.스톤, 아이템타입.장신구, 아이템타입.유물,
            [150000, 300, 5, 1, 2, 1234], ["", "", "MAT_1", "STONE_9", "ACC_1", "RELIC_1"]);
        Assert.True(_popup.팝업_득템6.ActiveSelf);
        Assert.Equal(["icon_goods_1", "icon_goods_2", "mat_1", "stone_2_5", "acc_1", "relic_1"], _popup.득템6_이미지.Select(s => s.SpriteName));
        Assert.Equal(["Gold", "Gems", "Stone shard", "[E040FB]Weapon stone[-]", "Earring", "[0091EA]Ancient relic[-]"],
            _popup.득템6_이름.Select(l => l.Text));
        Assert.Equal(["×150,000", "×300", "×5", "×1", "×2", "×1,234"], _popup.득템6_수량.Select(l => l.Text));
        Host.Step();
        Host.Click("PopupManager/팝업_득템6/버튼_확인");
        Assert.False(_popup.팝업_득템6.ActiveSelf);
    }

    [Fact]
    public void Each_of_the_two_to_five_item_pop_ups_uses_its_own_slots()
    {
        LoadItemTables();
        // All four are opened before anything is compared; if two of them shared slots, the later
        // call would have overwritten the earlier texts.
        _popup.아이템획득2_팝업열기(아이템타입.골드, 아이템타입.재료, [1000, 3], ["", "MAT_1"]);
        _popup.아이템획득3_팝업열기(아이템타입.보석, 아이템타입.골드, 아이템타입.없음, [1, 2, 3], ["", "", ""]);
        _popup.아이템획득4_팝업열기(아이템타입.재료, 아이템타입.재료, 아이템타입.보석, 아이템타입.골드, [4, 3, 2, 1], ["MAT_1", "MAT_1", "", ""]);
        _popup.아이템획득5_팝업열기(아이템타입.유물, 아이템타입.스톤, 아이템타입.장신구, 아이템타입.보석, 아이템타입.골드,
            [1, 1, 1, 10, 20], ["RELIC_1", "STONE_9", "ACC_1", "", ""]);
        Assert.Equal(["Gold", "Stone shard"], _popup.득템2_이름.Select(l => l.Text));
        Assert.Equal(["×1,000", "×3"], _popup.득템2_수량.Select(l => l.Text));
        Assert.Equal(["icon_goods_2", "icon_goods_1", "empty"], _popup.득템3_이미지.Select(s => s.SpriteName));
        Assert.Equal(["×4", "×3", "×2", "×1"], _popup.득템4_수량.Select(l => l.Text));
        Assert.Equal(["relic_1", "stone_2_5", "acc_1", "icon_goods_2", "icon_goods_1"], _popup.득템5_이미지.Select(s => s.SpriteName));
        // Open together they stack; each one's backdrop covers those beneath it, so they close from the top.
        foreach (var (popup, n) in new[] { (_popup.팝업_득템5, 5), (_popup.팝업_득템4, 4), (_popup.팝업_득템3, 3), (_popup.팝업_득템2, 2) })
        {
            Assert.True(popup.ActiveSelf);
            Host.Step();
            Host.Click($"PopupManager/팝업_득템{n}/버튼_확인");
            Assert.False(popup.ActiveSelf);
        }
    }

    [Fact]
    public void Short_arrays_show_zero_amounts_instead_of_failing()
    {
        // Just the first amount is given and no keys at all: the first slot shows 7, the others
        // fall back to 0, and the pop-up opens all the same.
        _popup.아이템획득3_팝업열기(아이템타입.골드, 아이템타입.보석, 아이템타입.골드, [7], []);
        Assert.Equal(["×7", "×0", "×0"], _popup.득템3_수량.Select(l => l.Text));
        Assert.True(_popup.팝업_득템3.ActiveSelf);
    }

    [Fact]
    public void An_item_pop_up_blocks_the_screen_behind_it()
    {
        var behind = new GameObject("뒤");
        behind.AddComponent<Stonehunt.Engine.Widgets.Sprite>().SetSize(1280f, 720f);
        behind.AddComponent<Stonehunt.Engine.Widgets.Button>().Add(() => { });
        Host.Step();
        _popup.아이템획득1_팝업열기(아이템타입.골드, 5, "", "");
        Assert.False(Host.TryClick(behind));
    }

    [Fact]
    public void The_manager_goes_with_its_scene_and_its_timers_with_it()
    {
        _popup.알림팝업("bye", 5f);
        Host.Scenes.Register("FIELD_MAP", () => { });
        Host.LoadSceneNow("FIELD_MAP");
        Assert.Null(PopupManager.매니저);
        // The notice was due after 5 seconds, so stepping 6 passes that moment with its manager
        // gone and must raise no error.
        Host.StepSeconds(6f);
        // A later scene builds a new manager, and the static reference must point to that one
        // rather than to the first.
        var again = LoadPopupScene("MAIN");
        Assert.NotSame(_popup, again);
        Assert.Same(again, PopupManager.매니저);
    }
}
