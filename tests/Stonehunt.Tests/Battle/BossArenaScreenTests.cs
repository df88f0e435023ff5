/*
 * Plays the three boss scenes and the mine through the same on-screen paths a player uses, mostly
 * with one test body per rule and the scene name as its parameter. Enter sets the stats, the
 * monster key and the area before loading, because the scene is started from them. WaitForInput
 * then holds until the fight accepts taps. The small static helpers hide the one structural
 * difference: bosses hang on a BossFight, while the mine has its own manager. Objects are looked
 * up by scene path, so renaming a node breaks these tests.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// The field-boss, world-boss, lair and mine scenes as the player sees them: the place they name, what each HUD
/// button does when tapped, the exit question, the reward pictures of the end panels, the view pushing in with
/// the camera button, the pictures of the monster's poses and the mine's monster coming out of its tunnel.
/// </summary>
public sealed class BossArenaScreenTests : FieldTest
{
    private const string BossQuestion = "마을로 돌아가면 이번 도전은 끝납니다. 돌아갈까요?";
    private const string MineQuestion = "마을로 돌아가도 지금까지 얻은 전리품은 남습니다. 돌아갈까요?";

    /// <summary>Loads a scene as the screen that enters it leaves it.</summary>
    private BattleCore Enter(string scene, int life = 100_000)
    {
        // Life defaults to 100,000 so that the monster's own attacks do not end the fight during
        // the longer waits; the defeat test passes 50 instead.
        Stat.총합설정(공격: 10, 방어: 0, 생명: life);
        switch (scene)
        {
            case "F_BOSS":
                (UtilManager.필드보스키값, UtilManager.사냥터지역) = ("MON_FB_1", 5);
                break;
            case "W_BOSS":
                (UtilManager.월드보스키값, UtilManager.사냥터지역) = ("MON_WB_1", 6);
                break;
            case "D_BOSS":
                (UtilManager.용던보스키값, UtilManager.사냥터지역) = ("MON_D_1", 4);
                break;
            // Any name other than the three bosses lands here, so a misspelt scene gets the mine's
            // keys.
            default:
                (UtilManager.광산키값, UtilManager.사냥터지역) = ("MON_G_1", 2);
                break;
        }
        Host.LoadSceneNow(scene);
        return CoreOf(scene);
    }

    /// <summary>
    /// Null stands for the mine, and the helpers below fall back to Mine when they get it. The
    /// manager has to exist already, so call this only after the scene has loaded.
    /// </summary>
    private static BossFight? Boss(string scene) => scene switch
    {
        "F_BOSS" => Ctrl_FB_Manager.매니저!.보스,
        "W_BOSS" => Ctrl_WB_Manager.매니저!.보스,
        "D_BOSS" => Ctrl_DB_Manager.매니저!.보스,
        _ => null,
    };

    private static Ctrl_G_D_Manager Mine => Ctrl_G_D_Manager.매니저 ?? throw new InvalidOperationException("no mine");

    private static BattleCore CoreOf(string scene) => Boss(scene)?.코어 ?? Mine.코어;

    private static bool DefaultCamera(string scene) => Boss(scene)?.기본카메라모드 ?? Mine.기본카메라모드;

    /// <summary>
    /// The monster objects form an array and 몹인덱스 picks the one in play. The mine can move on to
    /// another monster, so a result kept from earlier may go stale there.
    /// </summary>
    private static GameObject ShownMonster(string scene) => Boss(scene) is { } b ? b.오브_몬스터[b.몹인덱스]! : Mine.오브_몬스터[Mine.몹인덱스]!;

    private static string Picture(GameObject go) => go.GetComponent<Sprite>()!.SpriteName;

    private string Text(string path) => Host.Find(path)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException("no label at " + path);

    /// <summary>Until the attack button is free and, in the mine, the first monster stands where it can be hit.</summary>
    private void WaitForInput(string scene)
    {
        var c = CoreOf(scene);
        // The mine's monster has to be ready and its tween at depth -42 or nearer; the 0.01
        // absorbs rounding in the movement. For bosses, the cover over the attack button
        // disappearing is the sign.
        if (scene == "G_DUNGEON") Host.RunUntil(() => Mine.몹공격상태체크() && Mine.오브_몬스터_트윈!.LocalPosition.Z <= -42f + 0.01f, 300);
        else Host.RunUntil(() => !c.오브_공격막기버튼!.ActiveSelf, 300);
    }

    public static TheoryData<string, string, string> Places => new()
    {
        { "F_BOSS", "필드 보스", BossQuestion },
        { "W_BOSS", "월드 보스", BossQuestion },
        { "D_BOSS", "용의 안식처", BossQuestion },
        { "G_DUNGEON", "고블린 광산", MineQuestion },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_hud_button_a_player_taps_does_that_fights_action_and_the_exit_asks_first(string scene, string place, string question)
    {
        // The skills get a level before the scene loads, so that the button tapped below has
        // something to cast.
        for (int k = 1; k <= 3; k++) new GDE_A_SKILL_Data("A_SKILL_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)).레벨 = "1";
        var c = Enter(scene);
        Host.Step();
        Assert.Equal(place, Text(scene + "/라벨_장소"));
        WaitForInput(scene);

        Host.Click(scene + "/버튼_스킬_2");
        // Only the tapped skill is covered, which also proves that the button is wired to its own
        // number.
        Assert.Equal([false, true, false], c.액티브스킬.Select(s => s.오브_클릭막기!.ActiveSelf));
        Host.StepSeconds(2f);

        Host.Click(scene + "/버튼_자동");
        Assert.True(c.자동공격여부);
        Host.Click(scene + "/버튼_자동");
        Assert.False(c.자동공격여부);

        // The first tap leaves the default camera and the second returns to it, so the test ends
        // in the state it began with.
        Host.Click(scene + "/버튼_카메라");
        Assert.False(DefaultCamera(scene));
        Host.Click(scene + "/버튼_카메라");
        Assert.True(DefaultCamera(scene));

        string popup = scene + "/오브_나가기팝업";
        Assert.False(Host.Find(popup)!.ActiveSelf);
        Host.Click(scene + "/버튼_나가기");
        Assert.True(Host.Find(popup)!.ActiveSelf);
        Host.Step();
        Assert.Equal((question, "사냥 종료"), (Text(popup + "/내용"), Text(popup + "/제목")));
        Host.Click(popup + "/버튼_취소");
        Assert.False(Host.Find(popup)!.ActiveSelf);
        Assert.Equal(scene, Host.Scenes.ActiveSceneName);
        // Cancelling closed the question, so it has to be opened again before it can be confirmed.
        Host.Click(scene + "/버튼_나가기");
        Host.Click(popup + "/버튼_확인");
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Assert.Equal(0, UtilManager.사냥터지역);
    }

    [Theory]
    [InlineData("F_BOSS")]
    [InlineData("W_BOSS")]
    [InlineData("D_BOSS")]
    [InlineData("G_DUNGEON")]
    public void The_loading_picture_covers_the_start_and_a_monsters_attack_frame_costs_life_and_flashes_the_hit(string scene)
    {
        var c = Enter(scene);
        Host.Step();
        var loading = Host.Find(scene + "/팝업_이미지로딩")!;
        Assert.True(loading.ActiveSelf);
        Assert.Equal("불러오는 중...", Text(scene + "/팝업_이미지로딩/글"));
        WaitForInput(scene);
        Assert.False(loading.ActiveSelf);

        var flash = c.피격이펙트!;
        Assert.False(flash.ActiveSelf);
        int life = c.캐릭현재생명력;
        // No hit is forced: the monster's own attack has to reach its damage frame, which makes
        // the long limit necessary.
        Host.RunUntil(() => c.캐릭현재생명력 < life, 400);
        Host.Step();
        Assert.True(flash.ActiveSelf);
        // The flash lasts about a second, so 1.05 s is just past its end.
        Host.StepSeconds(1.05f);
        Assert.False(flash.ActiveSelf);
    }

    /// <summary>
    /// The field boss fills five of the seven slots, so its last two must be hidden. The mine shows
    /// all seven, with the unused ones holding the picture "empty".
    /// </summary>
    public static TheoryData<string, string, int, string[]> Panels => new()
    {
        // scene, the panel, how many slots it shows, their pictures in slot order
        { "F_BOSS", "오브_처치성공", 5, ["mat_13", "mat_43", "mat_44", "mat_45", "mat_46"] },
        { "W_BOSS", "오브_처치성공", 7, ["mat_13", "mat_3", "mat_44", "mat_45", "mat_46", "mat_47", "mat_21"] },
        { "D_BOSS", "오브_처치성공", 7, ["mat_4", "mat_5", "mat_6", "mat_7", "mat_8", "mat_9", "mat_3"] },
        { "G_DUNGEON", "오브_전리품획득결과", 7, ["mat_10", "mat_11", "empty", "empty", "empty", "empty", "empty"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_end_panel_shows_each_slot_with_the_picture_of_the_material_it_counts(string scene, string panel, int shown, string[] pictures)
    {
        var c = Enter(scene);
        WaitForInput(scene);
        string at = scene + "/" + panel;
        Assert.False(Host.Find(at)!.ActiveSelf);
        // A boss is beaten; the mine's summary comes after the character falls.
        if (Boss(scene) is { } b) b.코어.몬스터체력감소(c.몹현재생명 + 5, false, false, false);
        else Mine.캐릭터생명력감소(1_000_000);
        // Both ways of ending overshoot: a boss loses 5 more than its life, and the mine's
        // character loses 1,000,000 against a life of 100,000. The panel follows only after the
        // fall has played.
        Host.RunUntil(() => Host.Find(at)!.ActiveSelf, 400);
        Host.Step();
        for (int i = 0; i < 7; i++)
        {
            string slot = at + "/칸_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(i < shown, Host.Find(slot)!.ActiveSelf);
            // The picture is checked only on visible slots, since the table has no entry for the
            // hidden ones.
            if (i < shown) Assert.Equal(pictures[i], Picture(Host.Find(slot + "/아이콘")!));
        }
        Assert.Equal(scene == "G_DUNGEON" ? "전리품 획득" : "처치 성공!", Text(at + "/제목"));
        if (scene == "G_DUNGEON")
        {
            // The run's counters under the character panel: ancient gems, then ancient coins.
            Assert.Equal(["mat_10", "mat_11"], new[] { 0, 1 }.Select(i => Picture(Host.Find(scene + "/전리품판/아이콘_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))!)));
            Assert.Equal("이번 탐험에서 얻은 전리품입니다.", Text(at + "/설명"));
            // In the mine the exit button appears later than the panel itself, so its caption
            // needs a second wait.
            Host.RunUntil(() => Mine.오브_전리품획득_나가기!.ActiveSelf, 100);
            Host.Step();
            Assert.Equal("마을로", Text(at + "/오브_전리품획득_나가기/글"));
        }
        else
        {
            Assert.False(Host.Find(scene + "/오브_처치실패")!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("F_BOSS")]
    [InlineData("W_BOSS")]
    [InlineData("D_BOSS")]
    public void A_fallen_character_sees_the_defeat_panel_and_no_reward_slots(string scene)
    {
        var c = Enter(scene, life: 50);
        WaitForInput(scene);
        // The hit of 1,000 is far above the life of 50, so the character falls at once.
        c.캐릭터생명력감소(1_000);
        string at = scene + "/오브_처치실패";
        Host.RunUntil(() => Host.Find(at)!.ActiveSelf, 400);
        Host.Step();
        Assert.Equal(("처치 실패", "쓰러졌습니다. 더 강해져서 다시 도전하세요."), (Text(at + "/제목"), Text(at + "/설명")));
        // Null means that the defeat panel has no such node at all, not merely a hidden one.
        Assert.Null(Host.Find(at + "/칸_0"));
        Assert.False(Host.Find(scene + "/오브_처치성공")!.ActiveSelf);
    }

    [Theory]
    [InlineData("F_BOSS")]
    [InlineData("W_BOSS")]
    [InlineData("D_BOSS")]
    [InlineData("G_DUNGEON")]
    public void The_camera_button_pushes_the_view_in_over_its_second_and_back_out(string scene)
    {
        Enter(scene);
        WaitForInput(scene);
        var stage = Host.Find(scene + "/오브_무대")!;
        Assert.Equal(new Vector3(1f, 1f, 1f), stage.LocalScale);
        Assert.Equal(Vector3.Zero, stage.LocalPosition);
        Host.Click(scene + "/버튼_카메라");
        // A sample early in the movement shows that the view glides: it must have left 1 by at
        // least 0.02 and still be 0.02 short of its final scale. A jump would fail one of these
        // limits.
        Host.StepSeconds(0.1f);
        float half = stage.LocalScale.X;
        Host.StepSeconds(1f);
        float close = stage.LocalScale.X;
        Assert.InRange(close, 1.15f, 1.25f);
        Assert.InRange(half, 1.02f, close - 0.02f);
        Assert.NotEqual(Vector3.Zero, stage.LocalPosition);
        Host.Click(scene + "/버튼_카메라");
        Host.StepSeconds(1.1f);
        // The way back has to end exactly at the start values, or repeated taps would let the
        // stage drift.
        Assert.Equal(new Vector3(1f, 1f, 1f), stage.LocalScale);
        Assert.Equal(Vector3.Zero, stage.LocalPosition);
    }

    public static TheoryData<string, string, int> Poses => new()
    {
        // scene, the row's picture, how many special attacks the boss has
        { "F_BOSS", "mon_fb_1", 2 },
        { "W_BOSS", "mon_wb_1", 3 },
        { "D_BOSS", "mon_d_1", 1 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_boss_shows_the_picture_of_each_pose_it_takes(string scene, string picture, int specials)
    {
        Enter(scene);
        var b = Boss(scene)!;
        WaitForInput(scene);
        var boss = ShownMonster(scene);
        // Taken once, because the boss stays the same object for the whole fight.
        var animator = b.애니_몬스터[b.몹인덱스]!;
        Assert.Equal(picture + "_idle", Picture(boss));

        // Each ordinary attack, then each special one: the roll, the state it plays and the picture it shows.
        var attacks = new List<(int Roll, int Kind, string State, string Shown)> { (21, 0, "atk_0", "_attack"), (21, 1, "atk_1", "_attack2") };
        // States count from 0 and pictures from 1: the special with k = 0 plays skill_0 and shows
        // _skill1.
        for (int k = 0; k < specials; k++)
        {
            string n = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            attacks.Add((5, k, "skill_" + n, "_skill" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        foreach (var (roll, kind, state, shown) in attacks)
        {
            // The first number chooses the group, with 21 giving an ordinary attack and 5 a
            // special one; the second picks the attack within that group.
            Rolls.Ints(roll, kind);
            // Only an ordinary attack gets a float roll queued as well; queueing one for a special
            // would leave it for a later draw.
            if (roll > 20) Rolls.Floats(99f);
            Host.RunUntil(() => animator.CurrentStateName == state, 400);
            Host.Step();
            Assert.Equal(picture + shown, Picture(boss));
            // Waiting for idle keeps the next pair of rolls from being queued while this attack is
            // still playing.
            Host.RunUntil(() => animator.CurrentStateName == "idle", 400);
            Host.Step();
            Assert.Equal(picture + "_idle", Picture(boss));
        }

        b.코어.몬스터체력감소(b.코어.몹현재생명 + 5, false, false, false);
        Host.RunUntil(() => animator.CurrentStateName == "die", 200);
        Host.Step();
        Assert.Equal(picture + "_death", Picture(boss));
    }

    [Theory]
    [InlineData("F_BOSS")]
    [InlineData("W_BOSS")]
    [InlineData("D_BOSS")]
    [InlineData("G_DUNGEON")]
    public void A_message_shows_on_its_dark_band_which_goes_with_the_message(string scene)
    {
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "1";
        var c = Enter(scene);
        WaitForInput(scene);
        var band = Host.Find(scene + "/메시지띠")!;
        Assert.False(band.ActiveSelf);
        // A skill pressed while auto attack runs waits for the swing and says so.
        Host.Click(scene + "/버튼_자동");
        Host.Click(scene + "/버튼_스킬_2");
        Host.Step();
        Assert.NotEqual("", c.라벨_메시지!.Text);
        Assert.True(band.ActiveSelf);
        // The band follows the label, so one more step is needed after the text has gone.
        Host.RunUntil(() => c.라벨_메시지.Text == "", 100);
        Host.Step();
        Assert.False(band.ActiveSelf);
    }

    [Fact]
    public void The_mine_monster_comes_out_of_the_tunnel_small_running_and_stands_full_size_before_the_character()
    {
        // Equal minimum and maximum make the random loot certain: 3 gems and 8 coins. The row is
        // changed before the scene loads.
        var row = DB_MON_G.매니저!.데이터("MON_G_1")!;
        (row.최소고보, row.최대고보, row.최소고주, row.최대고주) = (3, 3, 8, 8);
        Enter("G_DUNGEON");
        // This is the place seen on screen; the tween object read further down carries separate
        // values of its own.
        var spot = Host.Find("G_DUNGEON/오브_무대/몹자리")!;
        var monster = ShownMonster("G_DUNGEON");
        Host.Step();
        // At the tunnel's mouth, a little over half size.
        Assert.Equal(new Vector3(440f, -105f, 0f), spot.LocalPosition);
        Assert.Equal(0.55f, spot.LocalScale.X, 3);
        Host.RunUntil(() => Mine.애니_몬스터[Mine.몹인덱스]!.CurrentStateName == "run", 300);
        Host.Step();
        Assert.Equal("mon_g_1_run", Picture(monster));
        // A quarter of the way through its two-second run.
        Host.StepSeconds(0.5f);
        // A straight path from (440, -105) to (230, -150) would be at (387.5, -116.25) after a
        // quarter, with a scale of about 0.66. The ranges leave room around those values for frame
        // timing.
        Assert.InRange(spot.LocalPosition.X, 360f, 410f);
        Assert.InRange(spot.LocalPosition.Y, -125f, -110f);
        Assert.InRange(spot.LocalScale.X, 0.6f, 0.75f);
        Host.RunUntil(() => Mine.몹공격상태체크(), 300);
        Host.Step();
        // The run must end exactly on the standing place, with the scale back at 1.
        Assert.Equal(new Vector3(230f, -150f, 0f), spot.LocalPosition);
        Assert.Equal(1f, spot.LocalScale.X, 3);

        var animator = Mine.애니_몬스터[Mine.몹인덱스]!;
        Host.RunUntil(() => animator.CurrentStateName == "atk", 300);
        Host.Step();
        Assert.Equal("mon_g_1_attack", Picture(monster));
        Host.RunUntil(() => animator.CurrentStateName == "idle", 300);
        Host.Step();
        Assert.Equal("mon_g_1_idle", Picture(monster));

        // The kill pays 3 gems and 8 coins: each count stands beside its own picture.
        Mine.몬스터체력감소(Mine.코어.몹현재생명 + 5, false, false, false);
        // The counters are read without a step in between, so the loot has to be paid in the same
        // call that kills.
        Assert.Equal(("mat_10", "3", "mat_11", "8"),
            (Picture(Host.Find("G_DUNGEON/전리품판/아이콘_0")!), Text("G_DUNGEON/전리품판/라벨_0"), Picture(Host.Find("G_DUNGEON/전리품판/아이콘_1")!), Text("G_DUNGEON/전리품판/라벨_1")));
        Host.RunUntil(() => animator.CurrentStateName == "die", 200);
        Host.Step();
        Assert.Equal("mon_g_1_death", Picture(monster));
        // The fallen monster vanishes, then the next one starts small at the tunnel again.
        Host.RunUntil(() => Mine.오브_몬스터_트윈!.LocalScale.X == 0f, 200);
        Host.Step();
        Assert.Equal(0f, spot.LocalScale.X);
        // A tween scale of 1 stands for a living monster, not for its size on screen: the spot is
        // back at 0.55 because the next one is at the tunnel's mouth.
        Host.RunUntil(() => Mine.오브_몬스터_트윈!.LocalScale.X == 1f, 200);
        Host.Step();
        Assert.Equal(new Vector3(440f, -105f, 0f), spot.LocalPosition);
        Assert.Equal(0.55f, spot.LocalScale.X, 3);
    }
}
