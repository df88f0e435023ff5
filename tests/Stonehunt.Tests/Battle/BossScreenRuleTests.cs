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

    public BossScreenRuleTests() => GameTables.없으면불러오기();

    private static BossManager M => BossManager.매니저 ?? throw new InvalidOperationException("no boss screen");

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    private void Open(string level = "160")
    {
        EnterTown();
        User().레벨 = level;
        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
        Assert.True(Host.Find(Window)!.ActiveSelf);
    }

    private static string Stage(int stage, int level) =>
        TranslationKey.번역("번역_142").Replace("{0}", stage.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{1}", level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void The_world_boss_rows_show_their_stage_and_a_selection_moves_the_border_picture_and_name()
    {
        var row = DB_MON_WB.매니저!.데이터("MON_WB_3")!;
        (row.단계, row.레벨제한, row.전신이미지) = (3, 50, "mon_wb_3_full");
        Open();
        Assert.Equal(Stage(3, 50), M.월보정보.정보[2].단계입장제한!.Text);
        Assert.Equal(-210f, M.월보정보.프리펩[2].LocalPosition.Y);
        Assert.Equal(TranslationKey.번역("번역_몹_WB_1"), M.라벨_월보이름!.Text);

        M.월보정보.정보[2].클릭_상세정보();
        Assert.Equal("MON_WB_3", M.월보저장키값);
        Assert.Equal([false, false, true], M.월보정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Assert.Equal("mon_wb_3_full", M.스프_월보이미지!.SpriteName);
        Assert.Equal(TranslationKey.번역("번역_몹_WB_3"), M.라벨_월보이름.Text);
        // The field-boss side keeps its own first row.
        Assert.Equal("MON_FB_1", M.필보저장키값);
        Assert.Equal(TranslationKey.번역("번역_몹_FB_1"), M.라벨_필보이름!.Text);

        M.필보정보.정보[1].클릭_상세정보();
        Assert.Equal(TranslationKey.번역("번역_몹_FB_2"), M.라벨_필보이름.Text);
        Assert.Equal("MON_WB_3", M.월보저장키값);
    }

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
        M.클릭_월드보스입장();
        Assert.True(M.서버요청중);
        // The screen is covered until the reply.
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        M.클릭_창닫기();
        Assert.True(Host.Find(Window)!.ActiveSelf);
        Run(() => !M.서버요청중);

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
        Open(level: "10");
        Assert.Equal(TranslationKey.번역("번역_몹_WB_1"), M.라벨_월보이름!.Text);
        Assert.Equal(TranslationKey.번역("번역_몹_FB_1"), M.라벨_필보이름!.Text);
        Assert.Matches("^[A-Za-z ]+$", M.라벨_월보이름.Text);
        Assert.Equal(Stage(1, 20), M.월보정보.정보[0].단계입장제한!.Text);
        Assert.StartsWith("Stage 1", M.월보정보.정보[0].단계입장제한!.Text, StringComparison.Ordinal);
        M.클릭_필드보스입장();
        Assert.Equal(TranslationKey.번역("번역_234"), ShownNotice());
        Assert.Matches("^[ -~]+$", ShownNotice()!);
    }

    [Fact]
    public void A_rebuild_leaves_one_row_per_boss_on_each_panel()
    {
        Open();
        M.프리펩설정();
        Host.Step();
        Assert.Equal(DB_MON_WB.매니저!.암호데이터.Count, M.오브_월보패널!.Children.Count(c => !c.IsDestroyed));
        Assert.Equal(DB_MON_FB.매니저!.암호데이터.Count, M.오브_필보패널!.Children.Count(c => !c.IsDestroyed));
    }

    [Fact]
    public void The_countdown_first_ticks_a_second_after_the_build_and_lifts_the_entry_cover()
    {
        Open();
        M.프리펩설정();
        Assert.True(M.오브_필보입장막기!.ActiveSelf);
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
        new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_18";
        new GDE_QUEST_Data("QUEST_18").잠김여부 = false;
        Assert.True(Store.Save());
        Open();
        Host.StepSeconds(1.05f);
        Assert.True(SoundManager.매니저!.소스_배경음.IsPlaying);
        Host.Click(Window + "/필드보스/상세/버튼_입장");
        Assert.True(new GDE_QUEST_Data("QUEST_18").완료여부);
        Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Host.Step();
        Host.Step();
        // The cooldown and the quest are in the file before the fight loads.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("1800", saved.ReadText("MON_FB_1", GDE_MON_FB_Data.남은시간Key, null));
        Assert.Equal(5, UtilManager.사냥터지역);
        Host.StepSeconds(0.85f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Run(() => Host.Scenes.ActiveSceneName != "MAIN", 60);
        Assert.Equal("F_BOSS", Host.Scenes.ActiveSceneName);
    }
}
