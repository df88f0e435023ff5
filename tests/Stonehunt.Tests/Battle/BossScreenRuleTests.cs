/*
 * Works the boss screen in the town the way a player does, by tapping real paths in the scene, and
 * checks rows, selection, loot marks, entry buttons and countdown. Tests that change table rows do
 * so before the town is entered, because the screen fills itself from them. The field-boss entry
 * lies under a cover that the countdown lifts at its first tick, a second after a build or a
 * selection, so tests that enter a field boss wait 1.05 s first.
 */
using Stonehunt.Engine;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// The boss screen's world-boss list and detail, its loot marks slot by slot, its window and its countdown's first
/// tick, and what a field-boss entry does before the fight loads (quest, save, music).
/// </summary>
public sealed class BossScreenRuleTests : TownTest
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/BossManager/오브_창";

    /// <summary>
    /// The tables must be there before a test changes a row or enters the town.
    /// </summary>
    public BossScreenRuleTests() => GameTables.없으면불러오기();

    private static BossManager M => BossManager.매니저 ?? throw new InvalidOperationException("no boss screen");

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    /// <summary>
    /// Enters the town, sets the level and opens the window through the menu. The default level is
    /// high enough for the entries tested here; a low one is passed to provoke the refusal.
    /// </summary>
    private void Open(string level = "160")
    {
        EnterTown();
        User().레벨 = level;
        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
        Assert.True(Host.Find(Window)!.ActiveSelf);
    }

    [Fact]
    public void The_world_boss_rows_show_their_stage_and_a_selection_moves_the_border_picture_and_name()
    {
        var row = DB_MON_WB.매니저!.데이터("MON_WB_3")!;
        (row.단계, row.레벨제한, row.전신이미지) = (3, 50, "mon_wb_3_full");
        Open();
        Assert.Equal("3단계 · Lv.50 이상", M.월보정보.정보[2].단계입장제한!.Text);
        Assert.Equal(-210f, M.월보정보.프리펩[2].LocalPosition.Y);
        // Without a tap the first boss is selected, so its name stands here until another row is
        // chosen.
        Assert.Equal("대지의 거신", M.라벨_월보이름!.Text);

        M.월보정보.정보[2].클릭_상세정보();
        Assert.Equal("MON_WB_3", M.월보저장키값);
        Assert.Equal([false, false, true], M.월보정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Assert.Equal("mon_wb_3_full", M.스프_월보이미지!.SpriteName);
        Assert.Equal("심해의 크라켄", M.라벨_월보이름.Text);
        // The field-boss side keeps its own first row.
        Assert.Equal("MON_FB_1", M.필보저장키값);
        Assert.Equal("슬라임 킹", M.라벨_필보이름!.Text);

        // The check in the other direction: choosing a field boss must leave the chosen world boss
        // alone.
        M.필보정보.정보[1].클릭_상세정보();
        Assert.Equal("숲의 군주", M.라벨_필보이름.Text);
        Assert.Equal("MON_WB_3", M.월보저장키값);
    }

    /// <summary>
    /// Reads a label by its path inside the window. A missing object or label throws with the path,
    /// so a moved element is named in the failure.
    /// </summary>
    private string Text(string path) => Host.Find(Window + "/" + path)?.GetComponent<Engine.Widgets.Label>()?.Text
        ?? throw new InvalidOperationException("no label at " + path);

    /// <summary>
    /// Gives a readable "(none)" for a missing object or picture, so a failed list comparison shows
    /// which place is empty.
    /// </summary>
    private static string Picture(GameObject? go) => go?.GetComponent<Engine.Widgets.Sprite>()?.SpriteName ?? "(none)";

    [Fact]
    public void The_menu_opens_the_window_with_its_titles_the_entry_hours_and_each_mark_over_its_rewards_picture()
    {
        // Enters the town without the usual helper, because the window has to be seen closed
        // before the menu opens it.
        EnterTown();
        Assert.False(Host.Find(Window)!.ActiveSelf);
        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
        Host.Step();
        Assert.Equal(["보스", "월드 보스", "필드 보스", "획득 가능 보상", "획득 가능 보상", "입장", "입장"],
            new[] { "라벨_제목", "월드보스/소제목", "필드보스/소제목", "월드보스/상세/전리품", "필드보스/상세/전리품",
                "월드보스/상세/버튼_입장/글", "필드보스/상세/버튼_입장/글" }.Select(Text));
        Assert.Equal("입장 시간: 12:00, 20:00 (서버)", Text("월드보스/상세/시간안내"));
        Assert.Equal("X", Text("버튼_닫기/글"));
        // The open window keeps taps off the town behind it.
        Assert.False(Host.TryClick(Host.Find(TownScene.게임UI경로 + "/메뉴_던전")!));
        // Only the field boss has a cooldown, so only its entry has a cover.
        Assert.NotNull(Host.Find(Window + "/필드보스/상세/오브_필보입장막기"));
        Assert.Null(Host.Find(Window + "/월드보스/상세/오브_필보입장막기"));

        // A mark darkens the picture of the reward it stands for: mark 0 of a world boss is the box 7, mark 4 the pet box ...
        Assert.Equal(["mat_47", "mat_46", "mat_45", "mat_44", "mat_21", "mat_13", "mat_3"], M.오브_월보전리품.Select(o => Picture(o!.Parent)));
        Assert.Equal(["mat_46", "mat_45", "mat_44", "mat_43", "mat_13"], M.오브_필보전리품.Select(o => Picture(o!.Parent)));
        Assert.All(M.오브_월보전리품.Concat(M.오브_필보전리품), o => Assert.Equal("×", o!.FindChild("X")!.GetComponent<Engine.Widgets.Label>()!.Text));
    }

    [Fact]
    public void Each_row_shows_its_bosss_picture_name_and_stage_and_a_tap_on_a_row_selects_that_boss()
    {
        Open();
        Host.Step();
        GameObject wb = M.월보정보.프리펩[1], fb = M.필보정보.프리펩[2];
        Assert.Equal(("mon_wb_2", "폭풍 그리폰", "2단계 · Lv.35 이상"),
            (Picture(wb.FindChild("그림")), wb.FindChild("이름")!.GetComponent<Engine.Widgets.Label>()!.Text, M.월보정보.정보[1].단계입장제한!.Text));
        Assert.Equal(("mon_fb_3", "오크 대족장", "3단계 · Lv.40 이상"),
            (Picture(fb.FindChild("그림")), fb.FindChild("이름")!.GetComponent<Engine.Widgets.Label>()!.Text, M.필보정보.정보[2].단계입장제한!.Text));

        // A row's object is named after the boss's key, which makes the path of a tap predictable.
        Host.Click(Window + "/월드보스/보기/오브_월보패널/MON_WB_2");
        Assert.Equal(("MON_WB_2", "폭풍 그리폰", "mon_wb_2_full"), (M.월보저장키값, M.라벨_월보이름!.Text, M.스프_월보이미지!.SpriteName));
        Assert.Equal([false, true, false], M.월보정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Host.Click(Window + "/필드보스/보기/오브_필보패널/MON_FB_3");
        Assert.Equal(("MON_FB_3", "오크 대족장", "mon_fb_3_full"), (M.필보저장키값, M.라벨_필보이름!.Text, M.스프_필보이미지!.SpriteName));
        // The tap in the field list has not changed the choice in the world list.
        Assert.Equal("MON_WB_2", M.월보저장키값);
    }

    [Fact]
    public void A_tap_on_the_field_entry_is_stopped_by_the_cover_until_the_tick_and_each_entry_button_enters_its_own_boss()
    {
        Open();
        // With no tries left the world entry must refuse, which tells it apart from the field
        // entry that goes through.
        User().보스입장권 = "0";
        string field = Window + "/필드보스/상세/버튼_입장", world = Window + "/월드보스/상세/버튼_입장";
        Host.StepSeconds(1.05f);
        // Selecting the row again restarts the wait for the tick, so the cover, lifted after the
        // first 1.05 s, is back.
        Assert.True(Host.TryClick(Host.Find(Window + "/필드보스/보기/오브_필보패널/MON_FB_1")!));
        Assert.True(M.오브_필보입장막기!.ActiveSelf);
        Assert.False(Host.TryClick(Host.Find(field)!));
        Assert.False(M.입장중);
        // Past the next tick: the cover is gone and the field entry can be tapped.
        Host.StepSeconds(1.05f);
        // The world button runs the world boss's checks: no tries left.
        Host.Click(world);
        Assert.Equal("오늘의 도전 횟수를 모두 사용했습니다.", ShownNotice());
        Assert.False(M.입장중);
        Host.Click(field);
        Assert.True(M.입장중);
        Assert.Equal("MON_FB_1", UtilManager.필드보스키값);
    }

    /// <summary>
    /// A standard format call would throw on the lone brace. The row must keep it as plain text and
    /// still fill both numbers: "{0}단계 {Lv.{1} 이상" becomes "1단계 {Lv.20 이상".
    /// </summary>
    [Fact]
    public void A_stage_text_whose_translation_has_a_stray_brace_still_shows_the_stage_and_the_level()
    {
        Open();
        // Changed after the window was built, so both lists have to be refreshed before the text
        // shows.
        TranslationManager.번역리스트!.First(e => e.key == "번역_142").ko = "{0}단계 {Lv.{1} 이상";
        M.월보_정보모두업데이트();
        M.필보_정보모두업데이트();
        Assert.Equal("1단계 {Lv.20 이상", M.월보정보.정보[0].단계입장제한!.Text);
        Assert.Equal("2단계 {Lv.25 이상", M.필보정보.정보[1].단계입장제한!.Text);
    }

    /// <summary>
    /// A mark means that the boss cannot give the reward. All maximums are 1 except one, so exactly
    /// one mark may be on, and its position ties the reward to its index.
    /// </summary>
    [Theory]
    [InlineData("신상", 0)]
    [InlineData("전상", 1)]
    [InlineData("영상", 2)]
    [InlineData("희상", 3)]
    [InlineData("펫상", 4)]
    [InlineData("장강", 5)]
    [InlineData("스강", 6)]
    public void A_world_boss_reward_with_a_maximum_of_0_shows_its_own_mark(string reward, int mark)
    {
        var wb = DB_MON_WB.매니저!.데이터("MON_WB_1")!;
        (wb.최대신상, wb.최대전상, wb.최대영상, wb.최대희상, wb.최대펫상, wb.최대장강, wb.최대스강) = (1, 1, 1, 1, 1, 1, 1);
        switch (reward)
        {
            case "신상": wb.최대신상 = 0; break;
            case "전상": wb.최대전상 = 0; break;
            case "영상": wb.최대영상 = 0; break;
            case "희상": wb.최대희상 = 0; break;
            case "펫상": wb.최대펫상 = 0; break;
            case "장강": wb.최대장강 = 0; break;
            default: wb.최대스강 = 0; break;
        }
        Open();
        for (int i = 0; i < 7; i++) Assert.Equal(i == mark, M.오브_월보전리품[i]!.ActiveSelf);
    }

    /// <summary>
    /// The reverse of the world-boss case: here a single reward can be won and the others cannot.
    /// </summary>
    [Theory]
    [InlineData("전상", 0)]
    [InlineData("영상", 1)]
    [InlineData("희상", 2)]
    [InlineData("고상", 3)]
    [InlineData("장강", 4)]
    public void A_field_boss_reward_with_a_maximum_of_0_shows_its_own_mark(string reward, int mark)
    {
        var fb = DB_MON_FB.매니저!.데이터("MON_FB_1")!;
        (fb.최대전상, fb.최대영상, fb.최대희상, fb.최대고상, fb.최대장강) = (-1, -1, -1, -1, -1);
        switch (reward)
        {
            case "전상": fb.최대전상 = 1; break;
            case "영상": fb.최대영상 = 1; break;
            case "희상": fb.최대희상 = 1; break;
            case "고상": fb.최대고상 = 1; break;
            default: fb.최대장강 = 1; break;
        }
        Open();
        // Every maximum but one is at or below 0: only that reward's mark is hidden.
        for (int i = 0; i < 5; i++) Assert.Equal(i != mark, M.오브_필보전리품[i]!.ActiveSelf);
    }

    [Fact]
    public void The_window_closes_but_not_while_a_request_is_out_or_a_fight_loads()
    {
        Open();
        Host.Click(Window + "/버튼_닫기");
        Assert.False(Host.Find(Window)!.ActiveSelf);

        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
        // The world entry asks the server first, so the window must stay open until the reply has
        // come.
        M.클릭_월드보스입장();
        Assert.True(M.서버요청중);
        // The screen is covered until the reply.
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        M.클릭_창닫기();
        Assert.True(Host.Find(Window)!.ActiveSelf);
        Run(() => !M.서버요청중);

        // Lets the tick lift the cover, so the field entry can start; from then on closing is
        // refused because the fight is loading.
        Host.StepSeconds(1.05f);
        M.클릭_필드보스입장();
        Assert.True(M.입장중);
        M.클릭_창닫기();
        Assert.True(Host.Find(Window)!.ActiveSelf);
    }

    [Fact]
    public void In_english_the_names_the_stages_and_the_level_notice_are_english()
    {
        Language(2);
        Assert.True(Store.Save());
        // Level 10 is too low for the first field boss, so the entry ends in the notice and no
        // fight loads.
        Open(level: "10");
        Host.Step();
        Assert.Equal("Earth Titan", M.라벨_월보이름!.Text);
        Assert.Equal("King Slime", M.라벨_필보이름!.Text);
        Assert.Equal("Stage 1 · Lv.20+", M.월보정보.정보[0].단계입장제한!.Text);
        Assert.Equal("Stage 2 · Lv.25+", M.필보정보.정보[1].단계입장제한!.Text);
        Assert.Equal(("Storm Griffin", "Orc Warlord"),
            (M.월보정보.프리펩[1].FindChild("이름")!.GetComponent<Engine.Widgets.Label>()!.Text, M.필보정보.프리펩[2].FindChild("이름")!.GetComponent<Engine.Widgets.Label>()!.Text));
        M.클릭_필드보스입장();
        Assert.Equal("Your level is too low.", ShownNotice());
    }

    [Fact]
    public void A_rebuild_leaves_one_row_per_boss_on_each_panel()
    {
        Open();
        M.프리펩설정();
        // Destroyed rows are also left out of the counts below, so only rows still in use are
        // compared with the seven bosses.
        Host.Step();
        Assert.Equal(7, M.오브_월보패널!.Children.Count(c => !c.IsDestroyed));
        Assert.Equal(7, M.오브_필보패널!.Children.Count(c => !c.IsDestroyed));
    }

    [Fact]
    public void The_countdown_first_ticks_a_second_after_the_build_and_lifts_the_entry_cover()
    {
        Open();
        // The rebuild puts the cover back and starts the second anew, so the times below count
        // from here and not from the opening.
        M.프리펩설정();
        Assert.True(M.오브_필보입장막기!.ActiveSelf);
        // Still covered at 0.9 s and lifted by 1.05 s, which places the first tick at about one
        // second.
        Host.StepSeconds(0.9f);
        Assert.True(M.오브_필보입장막기.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(M.오브_필보입장막기.ActiveSelf);
    }

    [Fact]
    public void An_unreadable_countdown_shows_dashes()
    {
        Open();
        new GDE_MON_FB_Data("MON_FB_2").남은시간 = "soon";
        var t = TimeManager.매니저!;
        // The running countdowns are stopped and this boss's entry removed, so the selection below
        // has to deal with the unreadable text and not with a time already held in memory.
        foreach (var info in t.필보시간정보)
        {
            if (info?.코루틴_대기시간 is { } routine) t.StopCoroutine(routine);
        }
        t.필보시간정보 = [.. t.필보시간정보.Where(i => i.키값 != "MON_FB_2")];
        M.필보정보.정보[1].클릭_상세정보();
        Host.StepSeconds(1.05f);
        Assert.Equal("--:--", M.라벨_필보시간!.Text);
    }

    [Fact]
    public void A_field_boss_entry_reports_quest_18_saves_stops_the_music_and_loads_the_fight_a_second_later()
    {
        // The quest must be the current one and unlocked, so that entering the fight can complete
        // it.
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_18";
        new GDE_QUEST_Data("QUEST_18").잠김여부 = false;
        Assert.True(Store.Save());
        Open();
        Host.StepSeconds(1.05f);
        // Confirms that the music plays beforehand; otherwise its silence after the entry would
        // prove nothing.
        Assert.True(SoundManager.매니저!.소스_배경음.IsPlaying);
        Host.Click(Window + "/필드보스/상세/버튼_입장");
        Assert.True(new GDE_QUEST_Data("QUEST_18").완료여부);
        Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        // Two frames are stepped before the file is read, still well before the scene changes.
        Host.Step();
        Host.Step();
        // The cooldown and the quest are in the file before the fight loads.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("1800", saved.ReadText("MON_FB_1", GDE_MON_FB_Data.남은시간Key, null));
        Assert.Equal(5, UtilManager.사냥터지역);
        // With the two frames above this makes about 0.92 s, so the town must still be active; the
        // fight follows shortly after the full second.
        Host.StepSeconds(0.85f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Run(() => Host.Scenes.ActiveSceneName != "MAIN", 60);
        Assert.Equal("F_BOSS", Host.Scenes.ActiveSceneName);
    }
}
