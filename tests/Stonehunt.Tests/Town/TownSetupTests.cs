/*
 * Follows the town's set-up through the log it keeps of its steps, each with a name, a frame and a
 * time, and through the panels it leaves behind. UtilManager.최초게임시작여부 tells a first entry, which
 * reopens the store and reads the tables, from a later one, which skips both. Because the
 * reopening reads the save file, data that the town has to show is saved before entering. Tests
 * that look at a moment part-way load the scene and run the host themselves; the others use
 * EnterTown. Loading the same scene again makes a later entry, with a new manager behind Setting.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>The staged set-up of the town: first entry against later entries, its order and its waits.</summary>
public sealed class TownSetupTests : TownTest
{
    /// <summary>
    /// The managers whose 프리펩설정 step builds lists, in the order the log must show them. They are
    /// compared as a sequence, so adding, dropping or moving a builder in the set-up needs the same
    /// change here.
    /// </summary>
    private static readonly string[] Builders =
    [
        "CheckinManager", "RankingManager", "PetManager", "MakingManager", "SupporterManager", "SkillManager",
        "PlaytimeManager", "LvRewardManager", "MonColManager", "CostumeManager", "InvenManager", "BossManager",
        "DungeonManager", "FieldMobManager", "MissionManager", "ShopManager", "TutorialManager",
    ];

    /// <summary>
    /// Step names as the log spells them, in the expected order. The log is filtered by these names
    /// and compared whole, so a refresh that runs twice fails too.
    /// </summary>
    private static readonly string[] Refreshes =
    [
        "캐릭터의상변경", "캐릭터_기본정보", "착용아이템변경", "모두갱신", "재화갱신", "펫강제소환", "프레임설정",
        "클라_최초_배경효과음체크", "설정모두체크", "배경음_메인_재생",
    ];

    [Fact]
    public void The_first_entry_reopens_the_store_and_reads_every_table_one_a_frame_before_any_list_is_built()
    {
        // The rest of the test depends on this flag still being set; without it the entry would
        // read no table.
        Assert.True(UtilManager.최초게임시작여부);
        EnterTown();
        var log = Setting.설정기록;
        var names = Steps();

        // The tables in the town's order, each in a frame of its own, all before the first list.
        var tables = log.Where(s => s.이름.StartsWith("DB_", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["DB_EXP", "DB_PET", "DB_PET_C", "DB_CHECKIN", "DB_MAT", "DB_STONE", "DB_ACC", "DB_P_SKILL", "DB_A_SKILL", "DB_PLAYTIME",
             "DB_LVREWARD", "DB_MON_COL", "DB_MON_F", "DB_MON_G", "DB_MON_D", "DB_MON_FB", "DB_MON_WB", "DB_COSTUME", "DB_STONE_AO",
             "DB_MAP_F", "DB_MISSION", "DB_QUEST", "DB_RELICS", "DB_SHOP_1", "DB_SHOP_2", "DB_SHOP_3", "DB_SHOP_4"],
            tables.Select(s => s.이름));
        // As many different frames as tables means that no two were read in one frame: 27 tables
        // need 27 frame numbers.
        Assert.Equal(tables.Count, tables.Select(s => s.프레임).Distinct().Count());
        Assert.True(names.IndexOf("데이터베이스열기") < names.IndexOf("DB_EXP"));
        Assert.True(names.IndexOf("DB_SHOP_4") < names.IndexOf("CheckinManager.프리펩설정"));
        Assert.True(DB_MAT.매니저!.IsAttached);
        Assert.True(DB_EXP.매니저!.읽기완료 && DB_SHOP_4.매니저!.읽기완료);
        // The object holding the tables outlives a scene load, which is what lets later entries go
        // without reading them.
        Assert.True(DB_EXP.매니저.GameObject.IsPersistent);

        // The 17 builders and the 10 refreshes in order, one a frame.
        var built = log.Where(s => s.이름.EndsWith(".프리펩설정", StringComparison.Ordinal)).ToList();
        Assert.Equal(Builders.Select(b => b + ".프리펩설정"), built.Select(s => s.이름));
        Assert.Equal(17, built.Select(s => s.프레임).Distinct().Count());
        var refreshed = log.Where(s => Refreshes.Contains(s.이름)).ToList();
        Assert.Equal(Refreshes, refreshed.Select(s => s.이름));
        Assert.Equal(10, refreshed.Select(s => s.프레임).Distinct().Count());

        // First-entry calls, and not the later entries' advert refresh.
        Assert.Contains("광고시간라벨갱신", names);
        Assert.Contains("우편_알림아이콘_표시", names);
        Assert.DoesNotContain("시간갱신", names);
        // The set-up clears the flag itself, so the next load of the town takes the shorter path.
        Assert.False(UtilManager.최초게임시작여부);
        Assert.False(LoadingShown);
        Assert.True(Host.Find(TownScene.게임UI경로)!.ActiveSelf);
        // The frame rate comes from the saved client record, not from a constant of the scene.
        Assert.Equal(new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).프레임, Host.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_town_shows_itself_only_once_loaded_keeps_the_screen_awake_raises_the_mail_badge_and_snows_as_the_page_says(bool snow)
    {
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        Host.Step();
        Assert.False(Host.Find(TownScene.게임UI경로)!.ActiveSelf);
        // Set once the scene is loaded and a frame has run, so the set-up must read the weather
        // later than its first frame.
        VennicServer.날씨눈여부 = snow;
        Run(() => town.설정완료);
        Assert.True(Host.Find(TownScene.게임UI경로)!.ActiveSelf);
        Assert.True(Host.Platform.NeverSleep);
        Assert.Equal(snow, town.오브_눈!.ActiveSelf);
        Assert.True(MailboxManager.매니저!.아이콘_우편알림!.ActiveSelf);

        // A later entry leaves the badge as the mailbox left it.
        MailboxManager.매니저.우편_알림아이콘_닫기();
        Host.LoadSceneNow(LobbyManager.마을씬);
        // Fetched again because the load brought a new manager; the variable above still points at
        // the old scene's.
        var later = Setting;
        Run(() => later.설정완료);
        Assert.False(MailboxManager.매니저!.아이콘_우편알림!.ActiveSelf);
    }

    [Theory]
    // 1/30 s frames from 0: 0 + (30 - 0) x (1/30) / (1/30 + 0.5) = 1.875 after the first, then close to 30
    [InlineData(PlatformKind.WindowsEditor, "2 FPS", "30 FPS")]
    [InlineData(PlatformKind.Android, "", "")]
    public void Only_the_editor_shows_the_smoothed_frame_rate(PlatformKind kind, string afterOneFrame, string afterTenSeconds)
    {
        Host.Platform.Kind = kind;
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        Host.Step();
        Assert.Equal(afterOneFrame, town.라벨_프레임!.Text);
        // Each frame closes 1/16 of the gap to 30, as (1/30) / (1/30 + 0.5) = 0.0625. The first
        // value, 1.875, is shown as 2, and after some 300 frames the gap is too small to alter the
        // rounded 30.
        Host.StepSeconds(10f);
        Assert.Equal(afterTenSeconds, town.라벨_프레임!.Text);
    }

    [Theory]
    [InlineData(1, BackendLanguage.Korean)]
    [InlineData(2, BackendLanguage.English)]
    public void The_backend_client_starts_with_the_players_identifier_and_language(int language, BackendLanguage expected)
    {
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저) { 식별값 = "player-7", 닉네임 = "Hunter" };
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 = language;
        // Without this the first entry would reopen the store from a file that lacks the
        // identifier and the language, and the backend client would start with other values.
        Assert.True(Store.Save());
        Host.Platform.Kind = PlatformKind.LinuxPlayer;
        EnterTown();
        Assert.Equal(("player-7", expected), (BackendClient.인스턴스.PlayerId, BackendClient.인스턴스.Language));
    }

    [Theory]
    // the builder, then panels of its screen with the cells each holds on the shipped tables
    [InlineData("CheckinManager", "CheckinManager/오브_출석팝업/오브_출석패널 14")]
    [InlineData("RankingManager", "팝업_랭킹/스크롤뷰/오브_랭킹패널_0 10", "팝업_랭킹/스크롤뷰/오브_랭킹패널_4 10")]
    [InlineData("PetManager", "PetManager/오브_펫창/오브_합성탭/목록_합성/오브_패널_1 12", "PetManager/오브_펫창/오브_카드탭/목록_카드/오브_패널_5 1", "PetManager/오브_펫창/오브_수집탭/목록_수집/오브_펫수집패널 9")]
    [InlineData("MakingManager", "팝업_제작/탭목록_스톤/스크롤/오브_패널_1 7", "팝업_제작/탭목록_스톤/스크롤/오브_패널_6 7", "팝업_제작/탭목록_장신구/스크롤/오브_패널 5", "팝업_제작/탭목록_제작서/스크롤/오브_패널 6", "팝업_제작/탭목록_기타/스크롤/오브_패널 8")]
    [InlineData("SupporterManager", "팝업_가방/재료스크롤/오브_재료패널 32", "팝업_가방/상자스크롤/오브_상자패널 19")]
    [InlineData("SkillManager", "SkillManager/오브_스킬창/목록_패시브/오브_패시브패널 7", "SkillManager/오브_스킬창/목록_액티브/오브_액티브패널 3")]
    [InlineData("PlaytimeManager", "PlaytimeManager/오브_접속보상팝업/오브_접유보패널 5")]
    [InlineData("LvRewardManager", "LvRewardManager/오브_레벨보상팝업/오브_레벨보상패널 14")]
    [InlineData("MonColManager", "팝업_몬스터도감/오브_도감_일반_보기/오브_도감_일반 25", "팝업_몬스터도감/오브_도감_던전_보기/오브_도감_던전 4", "팝업_몬스터도감/오브_도감_보스_보기/오브_도감_보스 4")]
    [InlineData("CostumeManager", "CostumeManager/오브_의상창/목록_의상/오브_의상패널 6")]
    [InlineData("InvenManager", "InvenManager/오브_창/보기/오브_인벤패널 60")]
    [InlineData("BossManager", "BossManager/오브_창/월드보스/보기/오브_월보패널 7", "BossManager/오브_창/필드보스/보기/오브_필보패널 7")]
    [InlineData("DungeonManager", "DungeonManager/오브_창/고블린광산/보기/오브_광던패널 12", "DungeonManager/오브_창/용의안식처/보기/오브_용던패널 9")]
    [InlineData("FieldMobManager", "팝업_사냥터/오브_맵1_패널_보기/오브_맵1_패널 10", "팝업_사냥터/오브_맵2_패널_보기/오브_맵2_패널 10", "팝업_사냥터/오브_맵3_패널_보기/오브_맵3_패널 5")]
    [InlineData("MissionManager", "팝업_미션/탭_일일미션_보기/탭_일일미션 7", "팝업_미션/탭_반복미션_보기/탭_반복미션 10")]
    [InlineData("ShopManager", "ShopManager/오브_상점창/탭_1/오브_상점1_패널 5", "ShopManager/오브_상점창/탭_2/오브_상점2_패널 9", "ShopManager/오브_상점창/탭_3/오브_상점3_패널 5", "ShopManager/오브_상점창/탭_4/오브_상점4_패널 5")]
    [InlineData("TutorialManager", "TutorialManager/오브_퀘스트팝업/목록/오브_퀘목_패널 18")]
    public void Every_entry_builds_each_list_on_its_screen_once(string builder, params string[] panels)
    {
        EnterTown();
        AssertCells(builder, panels);
        // A later entry builds the lists again from nothing.
        Host.LoadSceneNow(LobbyManager.마을씬);
        // Setting is read inside the condition, so the wait follows the manager of the new scene
        // and not the finished one before it.
        Run(() => Setting.설정완료);
        // The same counts must come back: lists built on top of the old ones would double, giving
        // 28 check-in cells instead of 14.
        AssertCells(builder, panels);
    }

    /// <summary>
    /// Each entry is a path below the pop-up layer, a space and the number of children expected
    /// there. The builder's name serves only the failure message.
    /// </summary>
    private void AssertCells(string builder, string[] panels)
    {
        foreach (var panel in panels)
        {
            // Splits at the last space, so "팝업_제작/탭목록_제작서/스크롤/오브_패널 6" gives the path up to 오브_패널
            // and the count 6.
            int space = panel.LastIndexOf(' ');
            var holder = Host.Find(TownScene.게임UI경로 + "/팝업층/" + panel[..space]);
            Assert.True(holder is not null, builder + ": no " + panel[..space]);
            // The entry is put together again with the real count, so a failure prints the panel's
            // path along with both numbers.
            Assert.Equal(panel, panel[..space] + " " + holder!.Children.Count());
        }
    }

    [Fact]
    public void The_refreshes_show_the_saved_look_level_currencies_and_sound_settings()
    {
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저) { 레벨 = "31", 의상 = "COSTUME_2" };
        var goods = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화) { 골드 = "4321", 보석 = "1234567" };
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).배경음 = false;
        // The look, level, currencies and sound switch have to be in the file, because the first
        // entry reads the save from there.
        Assert.True(Store.Save());
        EnterTown();

        // COSTUME_2 is the second look, hence index 1. FindIndex gives -1 when no look is active,
        // so that case fails here as well.
        Assert.Equal(1, Array.FindIndex(Town.마을캐릭터의상, o => o is { ActiveSelf: true }));
        Assert.Equal("31", Town.라벨_레벨!.Text);
        Assert.Equal(("4,321", "1,234,567"), (Town.라벨_골드!.Text, Town.라벨_보석!.Text));
        Assert.Equal("OFF", Options.라벨_배경음!.Text);
        // Only the music switch was changed; the effects keep the ON of a fresh save, which shows
        // that the two labels follow separate settings.
        Assert.Equal("ON", Options.라벨_효과음!.Text);
    }

    [Fact]
    public void A_later_entry_reads_no_table_and_reaches_the_lists_after_a_second_and_a_half()
    {
        // Uses up the first entry, so that the load below counts as a later one.
        EnterTown();
        var tablesObject = DB_EXP.매니저;
        UtilManager.사냥터지역 = 4;
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        // Taken right after the load, so the measured time covers the set-up alone.
        float start = Host.Time.ScaledTime;
        Run(() => town.설정완료);

        var names = Steps();
        Assert.DoesNotContain(names, n => n.StartsWith("DB_", StringComparison.Ordinal));
        Assert.DoesNotContain("데이터베이스열기", names);
        Assert.Same(tablesObject, DB_EXP.매니저);
        float toLists = StepOf("CheckinManager.프리펩설정").시간 - start;
        // The lists may not start before 1.5 s. Above that, four frames are allowed for steps that
        // each take one, plus a little for float rounding: with frames of 1/30 s the range ends
        // near 1.634 s.
        Assert.InRange(toLists, 1.5f, 1.5f + 4 * Host.FixedStep + 0.001f);
        Assert.Contains("시간갱신", names);
        Assert.DoesNotContain("광고시간라벨갱신", names);
        Assert.DoesNotContain("튜토리얼시작", names);
        Assert.DoesNotContain("우편_알림아이콘_표시", names);
        // The town music starts again on every entry.
        Assert.Equal(SoundManager.소리.메인, SoundManager.매니저!.소스_배경음.Clip);
        Assert.True(SoundManager.매니저.소스_배경음.IsPlaying);
    }

    [Fact]
    public void The_area_code_is_town_from_the_fifth_step_whatever_the_last_scene_left()
    {
        UtilManager.사냥터지역 = 5;
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        Run(() => town.설정기록.Any(s => s.이름 == "사냥터지역"));
        // Checked as soon as the step is logged and again at the end, so a later step that changed
        // the code back would show.
        Assert.Equal(0, UtilManager.사냥터지역);
        Run(() => town.설정완료);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_tutorial_starts_only_while_unfinished_and_the_advert_step_follows(bool finished, bool starts)
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = finished;
        // The lobby saves before it loads the town, whose first entry opens the store again.
        Assert.True(Store.Save());
        EnterTown();
        var names = Steps();
        Assert.Equal(starts, names.Contains("튜토리얼시작"));
        int advert = names.IndexOf("광고시간라벨갱신");
        // The advert step comes straight after the tutorial when that starts; otherwise its
        // neighbour is the town music, the last of the refreshes.
        Assert.Equal(starts ? "튜토리얼시작" : "배경음_메인_재생", names[advert - 1]);
        Assert.Equal(starts, TutorialManager.매니저!.오브_튜토리얼팝업.ActiveSelf);
        // A fresh save has every quest still to claim.
        Assert.True(Setting.오브_튜토퀘아이콘!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_opens_the_quit_dialog_and_pausing_writes_the_save()
    {
        EnterTown();
        Assert.False(Options.팝업_게임종료!.ActiveSelf);
        Host.Input.PressBack();
        Host.Step();
        Assert.True(Options.팝업_게임종료!.ActiveInHierarchy);

        // With the file gone, its return after the pause can only mean that pausing wrote it.
        File.Delete(SavePath);
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "4321";
        Host.SetPaused(true);
        Assert.True(File.Exists(SavePath));
        // A second store on the same folder reads the value from disk; asking the running store
        // would only show what is in memory.
        var store = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(store.Open().Success);
        Assert.Equal("4321", store.ReadText(GDEItemKeys._GOODS__재화, "골드", null));
        // Deleted once more to show that resuming, unlike pausing, writes nothing.
        File.Delete(SavePath);
        Host.SetPaused(false);
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// The cases take the first table read, one from the middle and the last, so the stop must work
    /// wherever in the sequence the reading fails.
    /// </summary>
    [Theory]
    [InlineData("DB/db_exp", "DB_EXP")]
    [InlineData("DB/db_mat", "DB_MAT")]
    [InlineData("DB/db_shop4", "DB_SHOP_4")]
    public void A_damaged_table_stops_the_town_with_its_name_and_an_exit_and_leaves_the_save_alone(string resource, string table)
    {
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "999";
        Assert.True(Store.Save());
        var before = File.ReadAllBytes(SavePath);
        Host.Resources.AddText(resource, "this is not an enciphered table");
        // Changed after the save and after the bytes were taken, so memory and file differ when
        // the town is loaded.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "1";

        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        // Ends on either outcome, so a set-up that runs to its end despite the damage fails at the
        // next line instead of using up the wait.
        Run(() => town.테이블오류 is not null || town.설정완료);
        Assert.Equal(table, town.테이블오류?.Table);
        Assert.True(town.오브_테이블오류!.ActiveInHierarchy);
        Assert.Contains(table, town.라벨_테이블오류!.Text, StringComparison.Ordinal);
        Assert.Equal("게임 데이터를 읽을 수 없습니다. 게임을 다시 설치해 주세요. 읽지 못한 표:", town.라벨_테이블오류.Text.Split('\n')[0]);
        Assert.DoesNotContain("CheckinManager.프리펩설정", Steps());
        // The set-up goes no further: no list is built and the loading picture stays under the exit screen.
        Host.StepSeconds(10f);
        Assert.False(town.설정완료);
        Assert.True(LoadingShown);
        // On a complete entry this panel holds 60 cells, so an empty one shows that the
        // inventory's builder never ran.
        Assert.Empty(Host.Find(TownScene.게임UI경로 + "/팝업층/InvenManager/오브_창/보기/오브_인벤패널")!.Children);
        Assert.True(town.오브_테이블오류!.ActiveInHierarchy);

        // Neither the back key, nor pausing, nor the exit button writes the save.
        Host.Input.PressBack();
        Host.StepFrames(5);
        Assert.False(town.설정완료);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Host.Click("MAIN/오브_테이블오류/오브_오류종료");
        Host.Step();
        // One frame after the click the host may have quit already or may still hold the request;
        // either counts as leaving.
        Assert.True(Host.HasQuit || Host.QuitRequested);
        // A comparison of every byte covers the back key, the pause and the exit together, as a
        // write by any of them that changed the file would show here.
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }
}
