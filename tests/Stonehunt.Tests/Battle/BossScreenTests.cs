/*
 * Drives the boss selection screen the way a player does: Open enters the town, sets the level and
 * clicks the menu, and the tests then read the labels, blocks and marks on the screen. Open has to
 * come before any use of M, which throws while no screen exists. The field boss tests fix a
 * countdown with Countdown and let a Tick pass before they look, because the label and the entry
 * block follow the timer service only at the next refresh. Cooldown, mission count and tries are
 * checked in the stored records. The reading of the server's date is tested alone, without a town.
 */
using Stonehunt.Engine;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>The boss selection screen in the town: lists, marks, countdown labels, the field-boss entry and the daily reset.</summary>
public sealed class BossScreenTests : TownTest
{
    private const string Window = TownScene.게임UI경로 + "/팝업층/BossManager/오브_창";

    private static BossManager M => BossManager.매니저 ?? throw new InvalidOperationException("no boss screen");

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    private void Open(string level = "160")
    {
        EnterTown();
        // After the entry: the first one reopens the store from the file.
        User().레벨 = level;
        Host.Click(TownScene.게임UI경로 + "/메뉴_보스");
        Assert.True(Host.Find(Window)!.ActiveSelf);
    }

    /// <summary>
    /// Slightly more than one second, so that a refresh running once a second has happened before
    /// the test reads its result.
    /// </summary>
    private void Tick() => Host.StepSeconds(1.05f);

    /// <summary>
    /// Holds the timer service's countdown of <paramref name="key"/> at <paramref name="seconds"/> (its one-second
    /// routines stopped, so the label reads exactly that), or takes the key's countdown away with null.
    /// </summary>
    private static void Countdown(string key, int? seconds)
    {
        var t = TimeManager.매니저 ?? throw new InvalidOperationException("no timers");
        foreach (var info in t.필보시간정보)
        {
            if (info?.코루틴_대기시간 is { } routine) t.StopCoroutine(routine);
        }
        // Single fails the test if the key has no entry or more than one. The null case below
        // leaves the other bosses' entries in place.
        if (seconds is { } s) t.필보시간정보.Single(i => i.키값 == key).대기시간 = s;
        else t.필보시간정보 = [.. t.필보시간정보.Where(i => i.키값 != key)];
    }

    /// <summary>The notice shown when it is one of the boss screen's (the town without a server shows its own).</summary>
    private static string? BossNotice()
    {
        // A notice missing from this list comes back as null, which the tests take as silence, so
        // a new or reworded notice of the boss screen has to be added here too.
        string? shown = ShownNotice();
        string[] notices =
        [
            "레벨이 부족합니다.", "서버 시간을 확인하지 못했습니다. 잠시 후 다시 시도해 주세요.",
            "월드 보스는 12시와 20시(서버 시간)에만 입장할 수 있습니다.", "오늘의 도전 횟수를 모두 사용했습니다.",
        ];
        return notices.Contains(shown) ? shown : null;
    }

    [Fact]
    public void The_lists_hold_every_row_with_the_first_of_each_selected_and_the_selections_are_independent()
    {
        Open();
        Assert.Equal(7, M.월보정보.정보.Count);
        Assert.Equal(7, M.필보정보.정보.Count);
        Assert.Equal("MON_WB_1", M.월보저장키값);
        Assert.Equal("MON_FB_1", M.필보저장키값);
        Assert.Equal(-105f, M.필보정보.프리펩[1].LocalPosition.Y);
        // "번역_142" with the row's stage and level: the second field boss is stage 2 from level 25.
        var row = DB_MON_FB.매니저!.데이터("MON_FB_2")!;
        Assert.Equal((2, 25), (row.단계, row.레벨제한));
        Assert.Equal("2단계 · Lv.25 이상", M.필보정보.정보[1].단계입장제한!.Text);

        // Picks the third field boss by its own row. The border has to leave the first row, while
        // the world boss list keeps its own selection.
        M.필보정보.정보[2].클릭_상세정보();
        Assert.Equal("MON_FB_3", M.필보저장키값);
        Assert.Equal([false, false, true], M.필보정보.정보.Take(3).Select(i => i.오브_선택!.ActiveSelf));
        Assert.Equal("MON_WB_1", M.월보저장키값);
        Assert.True(M.월보정보.정보[0].오브_선택!.ActiveSelf);
        Assert.Equal("mon_fb_3_full", M.스프_필보이미지!.SpriteName);
    }

    [Fact]
    public void Loot_marks_show_the_rewards_a_boss_never_gives()
    {
        // The tables are loaded before the town is entered, so that the row values changed below
        // are the ones the screen works from.
        GameTables.없으면불러오기();
        var fb = DB_MON_FB.매니저!.데이터("MON_FB_1")!;
        var wb = DB_MON_WB.매니저!.데이터("MON_WB_1")!;
        (wb.최대장강, wb.최대스강, wb.최대희상, wb.최대영상, wb.최대전상, wb.최대신상, wb.최대펫상) = (1, 1, 1, 1, 1, 1, 1);
        Open();
        // The first field boss gives only accessory scrolls (mark 4).
        Assert.Equal([true, true, true, true, false], M.오브_필보전리품.Select(o => o!.ActiveSelf));
        // A mark stands for a reward whose maximum is 0. All seven world boss maxima were set to 1
        // above, so no mark may show.
        Assert.All(M.오브_월보전리품, o => Assert.False(o!.ActiveSelf));
        // Changing the row does not move the mark by itself; the check has to run again. With this
        // maximum at 0 too, mark 4 joins the others.
        fb.최대장강 = 0;
        M.필보전리품체크();
        Assert.True(M.오브_필보전리품[4]!.ActiveSelf);
    }

    /// <summary>
    /// The hour part appears from exactly 3600 seconds: 5400 is 1 h 30 min and reads 01:30:00,
    /// while 1800 drops the hours and reads 30:00.
    /// </summary>
    [Theory]
    [InlineData(5400, "01:30:00")]
    [InlineData(3600, "01:00:00")]
    [InlineData(59, "00:59")]
    [InlineData(1800, "30:00")]
    public void The_countdown_label_reads_minutes_and_seconds_below_an_hour(int left, string shown)
    {
        Open();
        Countdown("MON_FB_1", left);
        Tick();
        Assert.Equal(shown, M.라벨_필보시간!.Text);
        // At zero the label changes from a time to the words for "entry possible".
        Countdown("MON_FB_1", 0);
        Tick();
        Assert.Equal("입장 가능", M.라벨_필보시간.Text);
    }

    [Fact]
    public void Selecting_a_field_boss_blocks_its_entry_until_the_next_tick()
    {
        Open();
        Tick();
        Assert.False(M.오브_필보입장막기!.ActiveSelf);
        // No time passes between this click and the check, so the block has to come from the
        // selection itself and not from a refresh.
        M.필보정보.정보[1].클릭_상세정보();
        Assert.True(M.오브_필보입장막기.ActiveSelf);
        Tick();
        Assert.False(M.오브_필보입장막기.ActiveSelf);
    }

    [Fact]
    public void Entering_a_field_boss_starts_its_cooldown_reports_the_mission_and_loads_the_fight()
    {
        Open();
        Tick();
        // Read before the click, because the mission is compared by its increase and not by a
        // fixed count.
        var mission = NumberText.Int32(new GDE_MISSION_Data("MISSION_3").미션횟수, 0);
        Host.Click(Window + "/필드보스/상세/버튼_입장");
        // The cooldown is stored as text in seconds: 1800 is 30 minutes.
        Assert.Equal("1800", new GDE_MON_FB_Data("MON_FB_1").남은시간);
        // The timers start again from the records.
        Assert.Equal("1800", TimeManager.매니저!.필보시간("MON_FB_1"));
        Assert.Equal("MON_FB_1", UtilManager.필드보스키값);
        Assert.Equal(mission + 1, NumberText.Int32(new GDE_MISSION_Data("MISSION_3").미션횟수, 0));
        // The scene changes some steps after the click, so the test runs on until the fight is
        // loaded, within a limit of 200.
        Run(() => Host.Scenes.ActiveSceneName == "F_BOSS", 200);
        Assert.Equal(5, UtilManager.사냥터지역);
    }

    [Theory]
    [InlineData(100)]     // cooling: silent
    [InlineData(null)]    // no countdown: its empty text blocks the entry, not read as 0
    public void A_cooling_or_unreadable_field_boss_cannot_be_entered_and_says_nothing(int? left)
    {
        Open();
        Countdown("MON_FB_1", left);
        string? notice = null;
        // Taken after the countdown is set and before the clicks, so any cooldown started by a
        // refused entry would show as a difference.
        string? record = new GDE_MON_FB_Data("MON_FB_1").남은시간;
        Tick();
        var mission = new GDE_MISSION_Data("MISSION_3").미션횟수;
        M.클릭_필드보스입장();
        M.클릭_필드보스입장();
        // Waits well past the click, so that a delayed scene load or a late notice would be caught
        // as well.
        Host.StepSeconds(1.5f);
        Assert.Equal(notice, BossNotice());
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Assert.Equal(mission, new GDE_MISSION_Data("MISSION_3").미션횟수);
        Assert.Equal(record, new GDE_MON_FB_Data("MON_FB_1").남은시간);
        Assert.False(M.입장중);
    }

    /// <summary>
    /// The limit itself is enough: level 15 enters and 14 is refused.
    /// </summary>
    [Theory]
    [InlineData("15", true)]
    [InlineData("14", false)]
    public void A_field_boss_needs_its_level(string level, bool enters)
    {
        Open(level);
        Tick();
        M.클릭_필드보스입장();
        Assert.Equal(enters, M.입장중);
        Assert.Equal(enters ? null : "레벨이 부족합니다.", BossNotice());
    }

    [Fact]
    public void The_daily_reset_sets_two_tries_whatever_was_left_and_saves()
    {
        Open();
        // Starting from one try tells setting from adding: a reset that added two would give 3.
        User().보스입장권 = "1";
        M.월드보스_도전가능횟수();
        Assert.Equal("오늘 남은 도전: 1", M.라벨_월보도전가능수!.Text);
        M.월드보스도전횟수_초기화();
        Assert.Equal("2", User().보스입장권);
        Assert.Equal("오늘 남은 도전: 2", M.라벨_월보도전가능수!.Text);
        // A second store opened on the same folder reads what is on disk, so the check fails if
        // the reset changed only the memory.
        var saved = new GameDataStore(Store.DataFolder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        Assert.Equal("2", saved.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.보스입장권Key, null));
    }

    [Theory]
    [InlineData("0", "오늘의 도전 횟수를 모두 사용했습니다.")]
    [InlineData("19", "레벨이 부족합니다.")]
    public void No_tries_or_too_low_a_level_is_refused_before_any_request(string value, string notice)
    {
        // The expected notice decides which condition is broken: level 19 with the tries
        // untouched, or level 160 with no tries left.
        bool level = notice == "레벨이 부족합니다.";
        Open(level ? value : "160");
        if (!level) User().보스입장권 = value;
        M.클릭_월드보스입장();
        Assert.False(M.서버요청중);
        Assert.Equal(notice, BossNotice());
    }

    /// <summary>
    /// The month comes first in slashed dates, so 27/12/2026 has no valid month and gives null.
    /// Surrounding spaces and the ISO "T" are accepted, and 11:59:59 PM is hour 23.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27 12:30:00", 12)]
    [InlineData(" 2026-12-27T20:05:00 ", 20)]
    [InlineData("12/27/2026 11:59:59 PM", 23)]
    [InlineData("27/12/2026 12:30", null)]
    [InlineData("", null)]
    [InlineData("not a time", null)]
    public void The_server_date_is_read_culture_invariantly_and_an_unreadable_one_is_no_time(string text, int? hour)
    {
        // The German culture orders dates day first, so a parser that used the current culture
        // would read these texts differently. The finally block puts the old culture back even
        // when the assertion fails, so later tests are not affected.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(hour, BossManager.서버시각(text)?.Hour);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
