/*
 * Checks single kills, potions, a death and the field's set-up with the deciding random draws
 * queued beforehand, so the expected numbers are exact. A loot test edits the map row, enters and
 * waits for a monster, edits that monster's ranges, queues the rolls in the order the kill takes
 * them and then calls the swing directly. Results are read from the records, the field's counters
 * and labels, and from Rolls.Calls, which lists the ranges that were asked for.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Battle;

/// <summary>What the field adds to the shared rules: loot, potions, kills, the death summary, its map.</summary>
public sealed class FieldRuleTests : FieldTest
{
    private static int Held(string key) => MatManager.매니저!.보유량(key);

    /// <summary>The field's loot kinds in slot order: shards, scroll pieces, ore, iron, leather, mithril, orichalcum, box.</summary>
    private static readonly string[] Loot = ["MAT_1", "MAT_2", "MAT_23", "MAT_22", "MAT_24", "MAT_25", "MAT_26", "MAT_17"];

    /// <summary>The potions in slot order: experience 5, experience 10, speed, attack.</summary>
    private static readonly string[] Potions = ["MAT_48", "MAT_49", "MAT_50", "MAT_51"];

    /// <summary>
    /// Hands out the row the field itself reads, so a change made here before the entry shapes the
    /// visit.
    /// </summary>
    private static DB_MAP_F.정보 Map(string key = "MAP_1_1") => DB_MAP_F.매니저!.데이터(key)!;

    /// <summary>A monster ready to die at the next ordinary swing, with exact totals.</summary>
    private void OneHitFromDeath(int 골드추가 = 0, int 스톤파편추가 = 0)
    {
        // The entry comes first because the totals, the monster's life and the queued rolls apply
        // to a monster that is already there.
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1000, 생명: 1000, 골드추가: 골드추가, 스톤파편추가: 스톤파편추가);
        Core.몹현재생명 = 1;
        Rolls.Floats(100f, 100f);
    }

    /// <summary>
    /// The first threshold is exclusive and the later ones inclusive. With 30 and 50, a roll of 29
    /// is slot 1, 30 already falls to slot 2, 50 is still slot 2 and 51 goes on to slot 3. A roll
    /// of 96 is above the last threshold, 95, and gives nothing.
    /// </summary>
    [Theory]
    // thresholds 30, 50, 60, 70, 80, 90, 95; the roll, the material it gives and its slot
    [InlineData(1, "MAT_2", 1)]
    [InlineData(29, "MAT_2", 1)]
    [InlineData(30, "MAT_23", 2)]
    [InlineData(50, "MAT_23", 2)]
    [InlineData(51, "MAT_22", 3)]
    [InlineData(60, "MAT_22", 3)]
    [InlineData(61, "MAT_24", 4)]
    [InlineData(70, "MAT_24", 4)]
    [InlineData(71, "MAT_25", 5)]
    [InlineData(80, "MAT_25", 5)]
    [InlineData(81, "MAT_26", 6)]
    [InlineData(90, "MAT_26", 6)]
    [InlineData(91, "MAT_17", 7)]
    [InlineData(95, "MAT_17", 7)]
    [InlineData(96, null, 0)]
    public void The_further_material_takes_the_first_line_that_holds_the_first_one_strictly(int r, string? material, int slot)
    {
        var map = Map();
        (map.확률1, map.확률2, map.확률3, map.확률4, map.확률5, map.확률6, map.확률7) = (30, 50, 60, 70, 80, 90, 95);
        // With each kind allowed on the map, only the thresholds decide whether the roll gives
        // something.
        map.스톤제작서 = map.원석 = map.철 = map.가죽 = map.미스릴원석 = map.오리하루콘원석 = map.재료상자 = true;
        OneHitFromDeath();
        // The monster is known only once it has come, so its ranges are set after the entry and
        // before the swing.
        var mob = F.몹정보!;
        (mob.최소스제, mob.최대스제, mob.최소원석, mob.최대원석, mob.최소철, mob.최대철, mob.최소가죽, mob.최대가죽) = (1, 3, 1, 3, 1, 3, 1, 3);
        (mob.최소미원, mob.최대미원, mob.최소오원, mob.최대오원, mob.최소재상, mob.최대재상) = (1, 3, 1, 3, 1, 3);
        var before = Loot.ToDictionary(k => k, Held);
        // The top of the amount range, 3.
        Rolls.Ints(mob.최소골드, mob.최소스파, r, 3);
        F.캐릭이몬스터공격();
        // Shards are left out because they have a roll of their own. In the case without a
        // material no key matches, so all seven counts must stay as they were.
        foreach (var key in Loot.Skip(1))
            Assert.Equal(before[key] + (key == material ? 3 : 0), Held(key));
        // The labels begin at slot 1, hence the index i - 1 below.
        var labels = new[] { F.라벨_스톤제작서조각, F.라벨_원석, F.라벨_철, F.라벨_가죽, F.라벨_미스릴원석, F.라벨_오리하루콘, F.라벨_재료상자 };
        for (int i = 1; i < 8; i++)
        {
            Assert.Equal(i == slot ? 3 : 0, F.전리품(i));
            Assert.Equal(i == slot ? "3" : "0", labels[i - 1]!.Text);
        }
        // The upper bound of an integer roll is exclusive, so a maximum of 3 is asked for as 4.
        if (slot > 0) Assert.Equal("int [1,4)", Rolls.Calls[^1]);
    }

    /// <summary>
    /// The roll is 100, the highest there is. With all thresholds at 100 it fails the strict first
    /// test but passes the second, 100 &lt;= 100, and gives one ore. With all at 0 it passes none.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void Every_kill_or_none_yields_a_further_material_at_the_extreme_thresholds(int threshold, bool yields)
    {
        var map = Map();
        (map.확률1, map.확률2, map.확률3, map.확률4, map.확률5, map.확률6, map.확률7) = (threshold, threshold, threshold, threshold, threshold, threshold, threshold);
        map.미스릴원석 = map.오리하루콘원석 = map.재료상자 = map.원석 = map.철 = map.가죽 = map.스톤제작서 = true;
        OneHitFromDeath();
        var mob = F.몹정보!;
        var before = Loot.Skip(1).Sum(Held);
        Rolls.Ints(mob.최소골드, mob.최소스파, 100, 1);
        F.캐릭이몬스터공격();
        Assert.Equal(before + (yields ? 1 : 0), Loot.Skip(1).Sum(Held));
    }

    [Fact]
    public void A_roll_on_a_kind_the_map_does_not_drop_gives_nothing_and_moves_on_to_no_other()
    {
        var map = Map();
        map.스톤제작서 = false;
        OneHitFromDeath();
        var mob = F.몹정보!;
        var before = Loot.Skip(1).Sum(Held);
        // A roll of 1 lands on the scroll pieces, which are switched off. No amount is queued,
        // since the kill ends there without drawing one.
        Rolls.Ints(mob.최소골드, mob.최소스파, 1);
        F.캐릭이몬스터공격();
        Assert.Equal(before, Loot.Skip(1).Sum(Held));
    }

    [Fact]
    public void A_map_without_gold_or_shards_pays_neither_and_dims_the_shard_icon()
    {
        // The flags are cleared before the entry because the empty label and the dimmed icon are
        // checked before any kill.
        var map = Map();
        map.골드 = false;
        map.스톤파편 = false;
        // The bonuses are there to show that a map without gold or shards withholds them too, not
        // just the rolled part.
        OneHitFromDeath(골드추가: 50, 스톤파편추가: 5);
        int gold = GoodsManager.매니저!.골드();
        int shards = Held("MAT_1");
        Assert.Equal("", F.라벨_스톤파편!.Text);
        Assert.Equal(0.2f, F.오브_전리품_투명도[0]!.Alpha);
        // Only the further-material roll is queued: without gold and shards their two rolls are
        // not drawn, and this one comes first.
        Rolls.Ints(100);
        F.캐릭이몬스터공격();
        Assert.Equal(gold, GoodsManager.매니저.골드());
        Assert.Equal(shards, Held("MAT_1"));
    }

    [Fact]
    public void One_kill_pays_gold_shards_a_kill_record_two_missions_and_experience_then_the_next_monster_comes()
    {
        OneHitFromDeath(골드추가: 5, 스톤파편추가: 3);
        var mob = F.몹정보!;
        (mob.경험치, mob.최소골드, mob.최대골드, mob.최소스파, mob.최대스파, mob.최소스제, mob.최대스제) = (4, 7, 40, 1, 998, 1, 2);
        // Kept apart because the field's own reference moves on to the next monster while this
        // body is still lying there.
        var body = F.오브_임시몹저장!;
        int gold = GoodsManager.매니저!.골드();
        int shards = Held("MAT_1");
        int scroll = Held("MAT_2");
        var record = new GDE_MON_F_Data(mob.key);
        int killed = NumberText.Int32(record.처치수, 0);
        var missions = Missions();
        long exp = NumberText.Int64(User().경험치, 0);
        // The top of each range: gold 40, shards 998, a roll of 1 (below the first threshold, 11: scroll pieces), 2 of them.
        Rolls.Ints(40, 998, 1, 2);

        F.캐릭이몬스터공격();

        // The filter drops the swing's float rolls, and the last four integer rolls are the
        // kill's: gold, shards, material, amount.
        Assert.Equal(["int [7,41)", "int [1,999)", "int [1,101)", "int [1,3)"], Rolls.Calls.Where(c => c.StartsWith("int", StringComparison.Ordinal)).TakeLast(4));
        Assert.Equal(gold + 45, GoodsManager.매니저.골드());
        // 998 rolled plus the bonus of 3. The sum passes 1,000, so the label below also shows the
        // thousands separator.
        Assert.Equal(shards + 1001, Held("MAT_1"));
        Assert.Equal(1001, F.전리품_스톤파편);
        Assert.Equal("1,001", F.라벨_스톤파편!.Text);
        Assert.Equal(scroll + 2, Held("MAT_2"));
        Assert.Equal("2", F.라벨_스톤제작서조각!.Text);
        Assert.Equal(killed + 1, NumberText.Int32(new GDE_MON_F_Data(mob.key).처치수, 0));
        Assert.Equal("1 [D32F2F]Kill[-]", F.라벨_몹처치수!.Text);
        var after = Missions();
        Assert.Equal(missions[2] + 1, after[2]);
        Assert.Equal(missions[102] + 1, after[102]);
        // The experience service reads the equipment's bonus afresh: a new player has none.
        Assert.Equal(exp + 4, NumberText.Int64(User().경험치, 0));

        Assert.Equal(new Vector3(0f, 0f, -4f), body.LocalPosition);
        // The body is still the current one at 1.25 s, the next monster has replaced it by 1.35 s,
        // and it is destroyed by 3.05 s.
        Host.StepSeconds(1.25f);
        Assert.Same(body, F.오브_임시몹저장);
        Host.StepSeconds(0.1f);
        Assert.NotSame(body, F.오브_임시몹저장);
        Host.StepSeconds(1.7f);
        Assert.True(body.IsDestroyed);
    }

    /// <summary>The counts of the first open mission of each event id.</summary>
    private static Dictionary<int, int> Missions()
    {
        // Table rows and saved records are paired by position, so both lists must keep the same
        // order. When a number occurs twice, the first row counts.
        var rows = DB_MISSION.매니저!.암호데이터;
        var records = GameDataStore.Current.GetAllItems<GDE_MISSION_Data>();
        var d = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
            if (!d.ContainsKey(rows[i].미션번호)) d[rows[i].미션번호] = NumberText.Int32(records[i].미션횟수, 0);
        return d;
    }

    [Fact]
    public void The_potions_buff_once_per_visit_and_both_experience_potions_add_up_to_15()
    {
        // One of each, so a single use brings the held count to 0.
        foreach (var key in Potions) MatManager.매니저!.보유량증가(key, 1);
        EnterAndWaitForMonster();
        int missions = Missions()[5];
        F.버프팝업열기();
        Host.Click("FIELD_MAP/팝업_버프/물약_0/오브_물약버튼");
        Assert.Equal(missions + 1, Missions()[5]);
        Host.Click("FIELD_MAP/팝업_버프/물약_1/오브_물약버튼");
        Assert.Equal(15f, CharStat.추가버프경험치);
        Assert.Equal("×0", F.라벨_보유량[0]!.Text);
        Assert.False(F.오브_물약버튼[0]!.ActiveSelf);
        Assert.True(F.오브_물약적용됨[0]!.ActiveSelf);
        Assert.True(F.오브_물약아이콘[1]!.ActiveSelf);
        // Calls the handler directly, as the button is hidden by now. A second use would raise the
        // bonus from 15 to 20.
        F.클릭_물약사용_1();
        Assert.Equal(15f, CharStat.추가버프경험치);
        F.클릭_물약사용_3();
        F.클릭_물약사용_4();
        Assert.Equal((50f, 30f), (CharStat.추가버프공속, CharStat.추가버프공격력));

        // The next visit starts clean.
        Enter();
        Host.StepFrames(40);
        Assert.Equal((0f, 0f, 0f), (CharStat.추가버프경험치, CharStat.추가버프공속, CharStat.추가버프공격력));
        Assert.True(F.오브_물약버튼[0]!.ActiveSelf);
    }

    /// <summary>
    /// The exit's delay is bracketed: absent at 4.6 s, present at 4.75 s.
    /// </summary>
    [Fact]
    public void The_death_summary_lists_the_visits_totals_and_comes_with_its_exit_4_7_s_later()
    {
        EnterAndWaitForMonster();
        F.전리품_스톤파편 = 1234;
        Stat.총합설정(생명: 10);
        Core.캐릭현재생명력 = 10;
        Core.몹공격력 = 500;
        Core.캐릭회피여부 = false;
        F.몬스터_캐릭공격();
        Assert.True(Core.캐릭죽음여부);
        Host.StepSeconds(4.6f);
        Assert.True(F.오브_전리품획득결과!.ActiveSelf);
        Assert.False(F.오브_전리품획득_나가기!.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.True(F.오브_전리품획득_나가기.ActiveSelf);

        var map = F.필드맵정보!;
        Assert.Equal("×1234", F.라벨_재료수량[0]!.Text);
        Assert.False(F.오브_획득실패[0]!.ActiveSelf);
        // The first map drops shards to leather (slots 0 to 4), not mithril, orichalcum or boxes.
        Assert.Equal(["×0", "×0", "×0", "×0", "", "", ""], F.라벨_재료수량.Skip(1).Select(l => l!.Text));
        // Only the shards were won, so the other seven slots carry the failure mark, whether the
        // map drops their kind or not.
        Assert.All(F.오브_획득실패.Skip(1), m => Assert.True(m!.ActiveSelf));

        // Behind the summary the potions stay shut, while the back key still offers the way out.
        F.버프팝업열기();
        Assert.False(F.팝업_버프!.ActiveSelf);
        Assert.False(Core.콜라_나가기!.Enabled);
        Host.Input.PressBack();
        Host.Step();
        Assert.True(Core.오브_나가기팝업!.ActiveSelf);
        Host.Click("FIELD_MAP/오브_나가기팝업/버튼_확인");
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 120);
    }

    [Fact]
    public void A_monster_attack_frame_after_the_monsters_death_lands_nothing()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1000, 생명: 1000);
        Core.캐릭현재생명력 = 1000;
        Core.몹공격력 = 100;
        Core.캐릭회피여부 = false;
        Core.몹현재생명 = 1;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        F.몬스터_캐릭공격();
        // A few frames more, in case the hit would land late; any damage would take the life below
        // 1000.
        Host.StepFrames(3);
        Assert.Equal(1000, Core.캐릭현재생명력);
    }

    [Fact]
    public void A_listed_monster_without_a_row_or_a_look_is_skipped_for_another()
    {
        var map = Map();
        map.출현몹키값 = ["MON_F_NONE", "MON_F_2"];
        DB_MON_F.매니저!.데이터("MON_F_1")!.이미지 = "";
        map.출현몹키값.Add("MON_F_1");
        // The draws are places in the list of three: 0 has no row, 2 is the monster whose image
        // was blanked, and 1 is MON_F_2, which is taken.
        Rolls.Ints(0, 2, 1);
        EnterAndWaitForMonster();
        Assert.Equal("MON_F_2", F.몹정보!.key);
    }

    /// <summary>
    /// The third case has spaces around the key, which must be ignored for the costume to be found.
    /// </summary>
    [Theory]
    [InlineData("COSTUME_NONE", "PET_NONE", 0, -1)]
    [InlineData("", "", 0, -1)]
    [InlineData(" COSTUME_3 ", "PET_5", 2, 4)]
    [InlineData("COSTUME_6", "PET_NONE", 5, -1)]
    [InlineData("COSTUME_2", "없음", 1, -1)]
    public void The_costumes_model_and_the_pet_shown_an_unknown_one_giving_model_0_and_no_pet(string costume, string pet, int model, int petIndex)
    {
        var user = User();
        user.의상 = costume;
        user.펫 = pet;
        if (DB_COSTUME.매니저!.데이터("COSTUME_3") is { } row) row.인덱스 = 2;
        DB_PET.매니저!.데이터("PET_5")!.인덱스 = 4;
        Enter();
        Host.StepSeconds(1.2f);
        Assert.Equal(model, Core.캐릭인덱스);
        for (int i = 0; i < 6; i++) Assert.Equal(i == model, Core.오브_캐릭터[i]!.ActiveSelf);
        // An index of -1 equals no position, so all 34 pets must be hidden.
        for (int i = 0; i < 34; i++) Assert.Equal(i == petIndex, Core.오브_펫목록[i]!.ActiveSelf);
    }

    [Fact]
    public void A_costume_whose_look_is_past_the_six_models_shows_model_0()
    {
        User().의상 = "COSTUME_6";
        // The six models have the indexes 0 to 5, so 6 is the first one outside.
        DB_COSTUME.매니저!.데이터("COSTUME_6")!.인덱스 = 6;
        Enter();
        Host.StepSeconds(1.2f);
        Assert.Equal(0, Core.캐릭인덱스);
        Assert.Equal([true, false, false, false, false, false], Core.오브_캐릭터.Select(o => o!.ActiveSelf));
    }

    /// <summary>
    /// The cases sit on the edges of the terrain ranges: 10 and 19 give terrain 1, 20 and 24 give
    /// terrain 2, while 9 and 25 fall back to 0. Map number 4 has neither a name nor a parent for
    /// the monster.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 9, "번역_180", 0)]
    [InlineData(4, 3, 10, null, 1)]
    [InlineData(1, 1, 19, "번역_179", 1)]
    [InlineData(3, 1, 20, "번역_181", 2)]
    [InlineData(3, 1, 24, "번역_181", 2)]
    [InlineData(3, 1, 25, "번역_181", 0)]
    public void The_map_name_and_terrain_follow_the_row(int 맵번호, int 지역, int 인덱스, string? nameKey, int terrain)
    {
        var map = Map();
        (map.맵번호, map.지역, map.인덱스) = (맵번호, 지역, 인덱스);
        EnterAndWaitForMonster();
        string name = nameKey is null ? "" : TranslationManager.매니저!.번역(nameKey, false);
        string area = string.Format(System.Globalization.CultureInfo.InvariantCulture, TranslationManager.매니저!.번역("번역_186", false), 지역);
        Assert.Equal(name + " - " + area, F.라벨_맵이름!.Text);
        for (int i = 0; i < 3; i++) Assert.Equal(i == terrain, F.오브_맵지형[i]!.ActiveSelf);
        Assert.Equal(맵번호 is >= 1 and <= 3 ? F.오브_맵[맵번호 - 1] : null, F.오브_임시몹저장!.Parent);
    }

    [Theory]
    // the drawn wait (both ends of 1.3 to 2.0 s), the evasion, whether the roll of 50 dodges
    [InlineData(1.3f, 0f, false)]
    [InlineData(2.0f, 100f, true)]
    public void The_field_monster_attacks_0_2_s_plus_a_drawn_wait_apart_and_rolls_the_dodge_each_time(float wait, float evasion, bool dodged)
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 10, 생명: 100_000, 회피: evasion);
        Host.RunUntil(() => F.상태 == Ctrl_F_Manager.몹상태.공격, 200);
        // Starts at the opposite of the expected result, so the check passes only if the attack
        // really sets it.
        Core.캐릭회피여부 = !dodged;
        int from = Rolls.Calls.Count;
        Rolls.Floats(wait, 50f);
        // For a wait of 1.3 s the attack is due at 1.5 s: the monster is still idle at 1.45 s and
        // attacking at 1.55 s.
        Seconds(0.2f + wait - 0.05f);
        Assert.Equal(Ctrl_F_Manager.몹상태.아이들, F.상태);
        Seconds(0.1f);
        Assert.Equal(Ctrl_F_Manager.몹상태.공격, F.상태);
        Assert.Equal(["float [1.3,2]", "float [0.01,100]"], Rolls.Calls.Skip(from));
        Assert.Equal(dodged, Core.캐릭회피여부);
    }

    [Fact]
    public void Leaving_a_skill_resumes_auto_attack_0_2_s_later_in_the_field()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 10, 생명: 100_000);
        F.클릭_자동사냥();
        Assert.True(Core.자동공격여부);
        Host.Step();
        // Idle when the skill state ends, so any pass that runs swings.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        int swing = Core.공격인덱스;
        CH_ANI_STATE.상태종료("Base Layer.skill_1");
        Assert.Equal(swing, Core.공격인덱스);
        // The two waits bracket the delay: no swing by 0.15 s, one by 0.25 s.
        Seconds(0.15f);
        Assert.Equal(swing, Core.공격인덱스);
        Seconds(0.1f);
        Assert.NotEqual(swing, Core.공격인덱스);
    }

    /// <summary>
    /// The last three formats would make string.Format throw: a lone closing brace, a lone opening
    /// brace and an index without a value. Here the valid placeholder is still filled and the rest
    /// stays as written.
    /// </summary>
    [Theory]
    [InlineData("{0}지역", 3, "3지역")]
    [InlineData("{0}지역}", 3, "3지역}")]
    [InlineData("지역 {", 3, "지역 {")]
    [InlineData("{1} {0}", 3, "{1} 3")]
    public void A_translated_format_with_stray_braces_shows_as_text(string format, int value, string shown) =>
        Assert.Equal(shown, UtilManager.안전포맷(format, value));
}
