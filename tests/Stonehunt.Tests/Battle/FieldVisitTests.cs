/*
 * Plays the field scene on a manual clock and checks what the player would see. A test first sets
 * what loading reads (skill levels, table rows, queued rolls), then enters, and only then
 * overwrites live totals and life on Core so the arithmetic is exact. Most act by calling the
 * button handlers and hit methods on F directly, which skips the covers that block real clicks.
 * Timed effects are bracketed by two steps, one ending just short of the moment and one just past
 * it, so a changed delay fails on one side or the other.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// A field visit as the player sees it: the set-up's locked input and its timeline, the first monster, the
/// monster's attack on the character, the character's death and the locked screen, the buttons' guards and
/// messages, and leaving.
/// </summary>
public sealed class FieldVisitTests : FieldTest
{
    /// <summary>
    /// The expected text comes from the same manager the game uses, so a comparison checks which
    /// key is shown, not its wording. False asks for the client's own language; the last test
    /// passes true to get the Korean.
    /// </summary>
    private static string T(string key) => TranslationManager.매니저!.번역(key, false);

    /// <summary>
    /// Seconds after the set-up's first frame that have already been stepped; the timeline test
    /// starts it at one frame.
    /// </summary>
    private float _t;

    /// <summary>Steps on to <paramref name="t"/> seconds after the set-up's first frame.</summary>
    private void At(float t)
    {
        // Only the difference is stepped, so the times given must rise from call to call: after
        // At(0.7f), At(0.85f) runs 0.15 s.
        Host.StepSeconds(t - _t);
        _t = t;
    }

    /// <summary>
    /// Reads each object's own flag, not that of its parents. A null entry throws and so fails the
    /// test.
    /// </summary>
    private static bool[] Active(IEnumerable<GameObject?> objects) => [.. objects.Select(o => o!.ActiveSelf)];

    /// <summary>
    /// Follows one entry along its timeline: input shut at 0.7 s and open at 0.85 s, loading
    /// picture gone and panels filled at 1.1 s, monster placed at 1.4 s and open to hits at 1.7 s.
    /// </summary>
    [Fact]
    public void The_set_up_opens_the_input_at_0_8_s_fills_the_panels_and_places_the_first_monster_at_1_3_s()
    {
        // Each total is a different number, so a label wired to the wrong value shows up.
        Stat.총합설정(공격: 12345, 방어: 678, 생명: 2500);
        var user = User();
        user.레벨 = "5";
        user.경험치 = "250";
        // The rows count from 0, so index 4 belongs to level 5. With 250 of 2,000 points the label
        // must read 12.500%.
        DB_EXP.매니저!.암호데이터[4].경험치 = 2000;
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "2";
        // Adds the difference to what is held, so the balance ends at 12,345 whatever the player
        // started with.
        GoodsManager.매니저!.골드증가(12345 - GoodsManager.매니저.골드());
        // Three of the first potion; the other three stay at none, which gives "×3" and then "×0"
        // below.
        MatManager.매니저!.보유량증가("MAT_48", 3);
        var mob = DB_MON_F.매니저!.데이터("MON_F_1")!;
        (mob.크기, mob.생명력, mob.공격력, mob.방어력) = (0.9f, 10, 2, 1);
        // The first monster drawn is the first of the map's four.
        Rolls.Ints(0);

        Enter();
        Host.Step();
        // The single step above was one frame of a 30th of a second, so the timeline counts from
        // there.
        _t = 1f / 30f;
        Assert.True(Core.팝업_이미지로딩!.ActiveSelf);
        Assert.True(Core.오브_공격막기버튼!.ActiveSelf);
        Assert.False(Core.콜라_자동사냥!.Enabled);
        Assert.False(Core.오브_트윈자동상태!.ActiveSelf);
        // Each button has three separate covers: the lock, the click cover and the cooldown cover.
        // Only the lock is up during the set-up, even on the skill that has been learnt.
        Assert.Equal([true, true, true], Active(Core.액티브스킬.Select(b => b.오브_자물쇠)));
        Assert.Equal([false, false, false], Active(Core.액티브스킬.Select(b => b.오브_클릭막기)));
        Assert.Equal([false, false, false], Active(Core.액티브스킬.Select(b => b.오브_쿨타임막기)));
        Assert.Equal(["", "", ""], Core.액티브스킬.Select(b => b.라벨_스킬레벨!.Text));
        Assert.Equal(["", "", ""], Core.액티브스킬.Select(b => b.스킬_대기시간!.Text));
        Assert.Equal(("", ""), (Core.라벨_몹피통!.Text, Core.라벨_메시지!.Text));
        Assert.Equal("0 [D32F2F]Kill[-]", F.라벨_몹처치수!.Text);
        Assert.Equal(("5", "12.500%"), (Core.라벨_레벨!.Text, Core.라벨_경험치!.Text));
        Assert.Equal(("12,345", "678", "2,500/2,500"), (Core.라벨_공격력!.Text, Core.라벨_방어력!.Text, Core.라벨_생명력!.Text));
        // Life starts full, at the total set before entering.
        Assert.Equal((2500, 2500), (Core.캐릭현재생명력, Core.캐릭최대생명력));
        Assert.Equal((1f, 1f), (Core.프바_생명력!.Value, Core.프바_몹생명력!.Value));
        Assert.Equal("", Core.라벨_몹이름!.Text);

        // Still before the 0.8 s mark: input is covered and the learnt skill's level is not shown
        // yet.
        At(0.7f);
        Assert.True(Core.오브_공격막기버튼.ActiveSelf);
        Assert.Equal("", Core.액티브스킬[1].라벨_스킬레벨!.Text);

        At(0.85f);
        Assert.False(Core.오브_공격막기버튼.ActiveSelf);
        Assert.True(Core.콜라_자동사냥.Enabled);
        // Only the second skill was given a level, so it alone gets a label and loses its lock.
        Assert.Equal(["", "Lv.2", ""], Core.액티브스킬.Select(b => b.라벨_스킬레벨!.Text));
        Assert.Equal([true, false, true], Active(Core.액티브스킬.Select(b => b.오브_자물쇠)));
        Assert.Equal((0, 2, 0), (Core.스킬레벨1, Core.스킬레벨2, Core.스킬레벨3));
        // Opening the input does not take the loading picture away; that comes later, before 1.1
        // s.
        Assert.True(Core.팝업_이미지로딩.ActiveSelf);

        At(1.1f);
        Assert.False(Core.팝업_이미지로딩.ActiveSelf);
        Assert.Equal("bgm_field", SoundManager.매니저!.소스_배경음.Clip);
        // The first map drops shards to leather (slots 0 to 4): "0" each; the other three are empty and dimmed.
        Assert.Equal(["0", "0", "0", "0", "0", "", "", ""],
            new[] { F.라벨_스톤파편, F.라벨_스톤제작서조각, F.라벨_원석, F.라벨_철, F.라벨_가죽, F.라벨_미스릴원석, F.라벨_오리하루콘, F.라벨_재료상자 }.Select(l => l!.Text));
        // An alpha of 0.2 marks the loot this map does not drop, matching the empty labels above.
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 0.2f, 0.2f, 0.2f], F.오브_전리품_투명도.Select(w => w!.Alpha));
        Assert.Equal(["×3", "×0", "×0", "×0"], F.라벨_보유량.Select(l => l!.Text));
        Assert.Equal([true, true, true, true], Active(F.오브_물약버튼));
        Assert.Equal([false, false, false, false], Active(F.오브_물약적용됨));
        Assert.Equal("12,345", F.라벨_골드!.Text);
        // The panels are ready while no monster exists yet.
        Assert.Null(F.오브_임시몹저장);

        At(1.4f);
        var monster = F.오브_임시몹저장!;
        Assert.Equal("MON_F_1", F.몹정보!.key);
        // The monster hangs under the first map's object at its origin, and its size comes from
        // the table row changed above.
        Assert.Same(F.오브_맵[0], monster.Parent);
        Assert.Equal((Vector3.Zero, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f)), (monster.LocalPosition, monster.LocalRotation, monster.LocalScale));
        // Life, attack and defence are copied from the row as the monster is placed, with current
        // life equal to the maximum.
        Assert.Equal((10, 10, 2, 1), (Core.몹현재생명, Core.몹최대생명, Core.몹공격력, Core.몹방어력));
        Assert.Equal(T("번역_몹_F_1"), Core.라벨_몹이름.Text);
        // Guards the line above: two empty texts would also be equal.
        Assert.NotEqual("", Core.라벨_몹이름.Text);
        Assert.Same(monster.GetComponent<Animator>(), Core.애니_몬스터);
        // It cannot be hit until its loop has run 0.2 s.
        Assert.Equal(Ctrl_F_Manager.몹상태.공격불가, F.상태);
        // Placed at 1.3 s plus the 0.2 s of its loop makes 1.5 s, so 1.7 s is safely past it.
        At(1.7f);
        Assert.Equal(Ctrl_F_Manager.몹상태.아이들, F.상태);
    }

    /// <summary>
    /// The damage is the attack less the defence, but never under 1: 50 - 20 = 30, while 20 - 20 =
    /// 0 and 10 - 30 = -20 both become 1.
    /// </summary>
    [Theory]
    // the monster's attack, the defence, the damage, the life label afterwards
    [InlineData(50, 20, 30, "970/1,000")]
    [InlineData(20, 20, 1, "999/1,000")]
    [InlineData(10, 30, 1, "999/1,000")]
    public void A_monsters_attack_deals_its_attack_less_the_defence_at_least_1_and_the_hit_effect_shows_for_a_second(int attack, int defence, int damage, string label)
    {
        EnterAndWaitForMonster();
        // Set after entering, together with the life on Core, because the label shows the current
        // life against the maximum.
        Stat.총합설정(방어: defence, 생명: 1000);
        Core.캐릭현재생명력 = Core.캐릭최대생명력 = 1000;
        Core.몹공격력 = attack;
        // With the dodge flag up the attack would deal nothing, so it is put down by hand.
        Core.캐릭회피여부 = false;
        var effect = Core.피격이펙트!;
        // Hidden first, so that its showing later can only come from this attack.
        effect.SetActive(false);

        F.몬스터_캐릭공격();
        Assert.Equal(1000 - damage, Core.캐릭현재생명력);
        Assert.Equal(label, Core.라벨_생명력!.Text);
        Assert.Equal((1000 - damage) / 1000f, Core.프바_생명력!.Value, 5);
        // Life, label and bar change within the call, but the effect comes on with the next frame.
        Assert.False(effect.ActiveSelf);
        Host.Step();
        Assert.True(effect.ActiveSelf);
        // The two waits end about 0.9 s and 1.05 s after the effect appeared, either side of the
        // one second it lasts.
        Host.StepSeconds(0.9f);
        Assert.True(effect.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// The flag is raised by hand, so the outcome does not hang on an evasion roll.
    /// </summary>
    [Fact]
    public void A_dodged_attack_deals_nothing_shows_no_effect_and_clears_the_dodge()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(생명: 1000);
        Core.캐릭현재생명력 = Core.캐릭최대생명력 = 1000;
        Core.몹공격력 = 50;
        Core.캐릭회피여부 = true;
        // The effect of an earlier hit still showing goes a second after the dodge.
        var effect = Core.피격이펙트!;
        effect.SetActive(true);
        F.몬스터_캐릭공격();
        // The attack uses the flag up; left standing, it would let later attacks miss as well.
        Assert.False(Core.캐릭회피여부);
        Host.StepSeconds(0.9f);
        Assert.Equal(1000, Core.캐릭현재생명력);
        Assert.True(effect.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void The_characters_death_stops_the_fight_closes_the_potions_and_locks_the_screen_a_second_later()
    {
        // With a learnt skill its button is unlocked during the fight, so the lock found after the
        // death must come from the death.
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        EnterAndWaitForMonster();
        Stat.총합설정(생명: 1000);
        // Exactly 0 left is a death.
        Core.캐릭현재생명력 = 30;
        Core.캐릭최대생명력 = 1000;
        Core.몹공격력 = 30;
        Core.캐릭회피여부 = false;
        // Auto attack and the potion pop-up are both on before the blow, so the test can see the
        // death end them.
        F.클릭_자동사냥();
        F.버프팝업열기();
        Assert.True(F.팝업_버프!.ActiveSelf);
        var anim = Core.캐릭애니!;
        // Triggers left from earlier would satisfy the checks below, so both are cleared before
        // the fatal attack.
        anim.ResetTrigger("die");
        Core.애니_몬스터!.ResetTrigger("idle");
        F.클릭_공격();

        F.몬스터_캐릭공격();
        // The attack of 30 meets a life of 30, and everything down to the closed pop-up is checked
        // before a single frame passes.
        Assert.True(Core.캐릭죽음여부);
        Assert.Equal(Ctrl_F_Manager.몹상태.공격불가, F.상태);
        Assert.Equal(1f, anim.Speed);
        Assert.True(anim.IsTriggerSet("die"));
        Assert.True(Core.애니_몬스터.IsTriggerSet("idle"));
        Assert.Equal((0, 0f, "0/1,000"), (Core.캐릭현재생명력, Core.프바_생명력!.Value, Core.라벨_생명력!.Text));
        Assert.False(F.팝업_버프.ActiveSelf);
        // A loop counts as stopped when it was never kept or when it has finished.
        Assert.True(Core.코루틴_자동공격 is null or { IsDone: true });
        Assert.True(Core.코루틴_자동공격_몹이캐릭공격 is null or { IsDone: true });

        // At 1.1 s the screen is still open; the next 0.15 s brings the lock-down, so it falls
        // between 1.1 s and 1.25 s after the blow.
        Host.StepSeconds(1.1f);
        Assert.True(Core.오브_트윈자동상태!.ActiveSelf);
        Assert.False(Core.오브_공격막기버튼!.ActiveSelf);
        // A message and the exit pop-up showing as the screen locks go with it.
        F.메시지출력("번역_170", "FFC400");
        Core.오브_나가기팝업!.SetActive(true);
        Host.StepSeconds(0.15f);
        Assert.False(Core.오브_트윈자동상태.ActiveSelf);
        Assert.True(Core.오브_공격막기버튼.ActiveSelf);
        Assert.False(Core.콜라_자동사냥!.Enabled);
        Assert.False(Core.콜라_나가기!.Enabled);
        Assert.Equal([true, true, true], Active(Core.액티브스킬.Select(b => b.오브_자물쇠)));
        Assert.Equal([true, true, true], Active(Core.액티브스킬.Select(b => b.오브_클릭막기)));
        Assert.Equal("", Core.라벨_메시지!.Text);
        Assert.False(Core.오브_나가기팝업!.ActiveSelf);
        // The summary's amounts are filled in with the lock-down, while its panel stays hidden for
        // about 2.5 s more.
        Assert.Equal("×0", F.라벨_재료수량[0]!.Text);
        Assert.False(F.오브_전리품획득결과!.ActiveSelf);

        // Nothing lands on the character any more.
        F.캐릭터생명력감소(10);
        Assert.Equal(0, Core.캐릭현재생명력);
        // 1.1 + 0.15 + 2.35 = 3.6 s after the death the panel is still hidden; 0.1 s later it
        // shows.
        Host.StepSeconds(2.35f);
        Assert.False(F.오브_전리품획득결과.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(F.오브_전리품획득결과.ActiveSelf);
    }

    [Fact]
    public void Auto_attack_shows_its_marker_and_says_so_on_and_off_in_yellow_and_swings_every_0_2_s()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1, 생명: 100_000);
        // Far more life than an attack of 1 can take off, so no kill interrupts the loop.
        Core.몹현재생명 = Core.몹최대생명 = 100_000;
        F.클릭_자동사냥();
        Assert.True(Core.자동공격여부);
        Assert.True(Core.오브_트윈자동상태!.ActiveSelf);
        Assert.Equal("[FFC400]" + T("번역_170") + "[-]", Core.라벨_메시지!.Text);
        // The index stands at 2 before any swing. The first swing comes at once with the switch
        // and makes it 1; the next makes it 2 again.
        Assert.Equal(1, Core.공격인덱스);

        // Idle again before the next pass, so it swings 0.2 s after the first.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        Host.StepSeconds(0.15f);
        // A swing needs the idle state, so it is restored again before the 0.2 s pass is due.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        Assert.Equal(1, Core.공격인덱스);
        Host.StepSeconds(0.1f);
        Assert.Equal(2, Core.공격인덱스);

        F.클릭_자동사냥();
        Assert.False(Core.자동공격여부);
        Assert.False(Core.오브_트윈자동상태.ActiveSelf);
        Assert.Equal("[FFC400]" + T("번역_171") + "[-]", Core.라벨_메시지.Text);
        // The character is put to idle so that only the switched-off loop can explain the missing
        // swing.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        Host.StepSeconds(0.5f);
        Assert.Equal(2, Core.공격인덱스);
    }

    /// <summary>
    /// Covers both ways a skill button works: a direct cast, and a reservation under auto attack.
    /// Neither may happen without a target.
    /// </summary>
    [Fact]
    public void A_skill_button_with_nothing_to_hit_says_so_in_red_and_casts_nothing()
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        EnterAndWaitForMonster();
        // The state is forced here instead of waiting for a kill, which leaves everything else in
        // the fight as it was.
        F.상태 = Ctrl_F_Manager.몹상태.공격불가;
        F.클릭_스킬사용_1();
        Assert.Equal("[C62828]" + T("번역_185") + "[-]", Core.라벨_메시지!.Text);
        Assert.False(Core.캐릭애니!.IsTriggerSet("skill_1"));
        Assert.False(Core.액티브스킬[0].오브_클릭막기!.ActiveSelf);

        // Under auto attack it says so as well and reserves nothing.
        F.상태 = Ctrl_F_Manager.몹상태.아이들;
        F.클릭_자동사냥();
        F.상태 = Ctrl_F_Manager.몹상태.공격불가;
        F.클릭_스킬사용_2();
        // 0 stands for no reservation; otherwise the field holds the button's number, from 1.
        Assert.Equal(0, Core.스킬예약인덱스);
        Assert.Equal("[C62828]" + T("번역_185") + "[-]", Core.라벨_메시지.Text);
    }

    [Fact]
    public void While_the_scene_forbids_it_a_skill_button_under_auto_attack_does_nothing_at_all()
    {
        EnterAndWaitForMonster();
        F.클릭_자동사냥();
        // Long enough for the message of the auto attack switch to go, so that the empty label
        // below proves the button stayed silent.
        Host.StepSeconds(1.1f);
        Assert.Equal("", Core.라벨_메시지!.Text);
        F.스킬버튼사용불가 = true;
        F.클릭_스킬사용_2();
        Assert.Equal((0, ""), (Core.스킬예약인덱스, Core.라벨_메시지.Text));
        // The same press works once the flag is down, which shows that the flag alone held it
        // back.
        F.스킬버튼사용불가 = false;
        F.클릭_스킬사용_2();
        Assert.Equal(2, Core.스킬예약인덱스);
        Assert.Equal("[FFC400]" + T("번역_172") + "[-]", Core.라벨_메시지.Text);
    }

    [Fact]
    public void A_skill_button_casts_from_idle_only_and_covers_all_three_buttons_and_its_own()
    {
        // All three are learnt, so no lock hides what the other covers do.
        foreach (var k in new[] { "A_SKILL_1", "A_SKILL_2", "A_SKILL_3" }) new GDE_A_SKILL_Data(k).레벨 = "1";
        // A cooldown of 5 s gives the round numbers used below. It is set before entering, so the
        // scene starts with it.
        DB_A_SKILL.매니저!.데이터("A_SKILL_3")!.대기시간 = 5f;
        EnterAndWaitForMonster();
        var anim = Core.캐릭애니!;
        // During a swing the press is refused outright: no trigger and no cover, not a cast put
        // off until later.
        UtilManager.상태 = UtilManager.캐릭상태.공격1;
        F.클릭_스킬사용_3();
        Assert.False(anim.IsTriggerSet("skill_3"));
        Assert.False(Core.액티브스킬[2].오브_클릭막기!.ActiveSelf);

        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        // A cast cuts the sword trail short.
        var trail = SlashEffectManager.매니저!.소드이펙트!;
        trail.SetActive(true);
        F.클릭_스킬사용_3();
        Assert.False(trail.ActiveSelf);
        Assert.True(anim.IsTriggerSet("skill_3"));
        // The click cover goes on the cast button alone and lasts for its cooldown; the cooldown
        // cover goes on all three until the cast is over.
        Assert.Equal([false, false, true], Active(Core.액티브스킬.Select(b => b.오브_클릭막기)));
        Assert.Equal([true, true, true], Active(Core.액티브스킬.Select(b => b.오브_쿨타임막기)));
        var fill = Core.액티브스킬[2].트윈_딜레이!;
        Assert.True(fill.Enabled);
        // The countdown takes its first second at once, so the fill runs over the 4 left.
        Assert.Equal(4f, fill.Duration);
        Assert.Equal("4s", Core.액티브스킬[2].스킬_대기시간!.Text);
        // One more second has been counted, 4 to 3, and the fill stands at 1.05 / 4, about 0.26.
        Host.StepSeconds(1.05f);
        Assert.Equal("3s", Core.액티브스킬[2].스킬_대기시간!.Text);
        Assert.InRange(Core.액티브스킬[2].스프_트윈!.FillAmount, 0.2f, 0.35f);
        // At 4.05 s the count has run out and the fill has stopped, a second before the full 5 s
        // that the click cover is checked against.
        Host.StepSeconds(3f);
        Assert.Equal("", Core.액티브스킬[2].스킬_대기시간!.Text);
        Assert.False(fill.Enabled);
        Host.StepSeconds(1f);
        Assert.Equal("", Core.액티브스킬[2].스킬_대기시간!.Text);
        Assert.False(Core.액티브스킬[2].오브_클릭막기!.ActiveSelf);
        Assert.Equal(1f, Core.액티브스킬[2].스프_트윈!.FillAmount);

        // The next cast fills from the start again.
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        // The argument counts from 0, so 2 is the third button's skill.
        F.스킬사용(2);
        Host.StepSeconds(1f);
        Assert.InRange(Core.액티브스킬[2].스프_트윈!.FillAmount, 0.2f, 0.35f);
    }

    [Fact]
    public void A_skill_hit_with_nothing_to_hit_shows_Miss_and_leaves_the_covers()
    {
        EnterAndWaitForMonster();
        // Raised by hand as a cast would do it, so the test can watch what takes it down.
        Core.액티브스킬[0].오브_쿨타임막기!.SetActive(true);
        F.상태 = Ctrl_F_Manager.몹상태.공격불가;
        int life = Core.몹현재생명;
        F.캐릭이몬스터스킬공격(0);
        Assert.Equal(("Miss", Rgba.FromHex("FAFAFA")), Core.대미지텍스트!.Shown[^1]);
        Assert.Equal(life, Core.몹현재생명);
        // Longer than the 0.2 s after which a hit lifts the covers, so a miss clearly does not
        // lift them.
        Host.StepSeconds(0.3f);
        Assert.True(Core.액티브스킬[0].오브_쿨타임막기!.ActiveSelf);

        // A hit lifts the covers 0.2 s later.
        F.상태 = Ctrl_F_Manager.몹상태.아이들;
        // Life enough to survive the hit, so the covers are lifted by a hit and not by a kill.
        Core.몹현재생명 = Core.몹최대생명 = 100_000;
        F.캐릭이몬스터스킬공격(0);
        Host.StepSeconds(0.15f);
        Assert.True(Core.액티브스킬[0].오브_쿨타임막기!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.False(Core.액티브스킬[0].오브_쿨타임막기!.ActiveSelf);
    }

    /// <summary>
    /// The next monster is already in place about 1.35 s after the kill, so the name is empty only
    /// for a short while.
    /// </summary>
    [Fact]
    public void A_kill_clears_the_reserved_skill_and_empties_the_name_a_second_later()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1000, 생명: 1000);
        string name = Core.라벨_몹이름!.Text;
        // The name must be there to begin with, or its disappearing would prove nothing.
        Assert.NotEqual("", name);
        Core.스킬예약인덱스 = 2;
        Core.몹현재생명 = 1;
        // With both rolls at 100 the hit deals the plain attack, as the 250 out of 1,000 in a
        // later test shows.
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Assert.Equal(0, Core.스킬예약인덱스);
        Assert.Equal(Ctrl_F_Manager.몹상태.공격불가, F.상태);
        Assert.Equal((0, 0f), (Core.몹현재생명, Core.프바_몹생명력!.Value));
        Host.StepSeconds(0.95f);
        Assert.Equal(name, Core.라벨_몹이름.Text);
        Host.StepSeconds(0.1f);
        Assert.Equal("", Core.라벨_몹이름.Text);
        // 0.95 + 0.1 + 0.3 = 1.35 s after the kill the next monster has a name and a full bar.
        Host.StepSeconds(0.3f);
        Assert.NotEqual("", Core.라벨_몹이름.Text);
        Assert.Equal(1f, Core.프바_몹생명력.Value);
    }

    /// <summary>
    /// Index 3 is the fourth potion, of which a new player holds none. The button must stay as it
    /// was: no buff, no icon, no count below zero.
    /// </summary>
    [Fact]
    public void A_potion_with_none_held_does_nothing()
    {
        EnterAndWaitForMonster();
        F.버프팝업열기();
        F.클릭_물약사용_4();
        Assert.Equal(0f, CharStat.추가버프공격력);
        Assert.True(F.오브_물약버튼[3]!.ActiveSelf);
        Assert.False(F.오브_물약아이콘[3]!.ActiveSelf);
        Assert.Equal("×0", F.라벨_보유량[3]!.Text);
    }

    [Fact]
    public void Gold_won_in_the_field_shows_on_its_label_with_separators()
    {
        EnterAndWaitForMonster();
        // The label is read without stepping a frame, so the change of balance itself must refresh
        // it.
        GoodsManager.매니저!.골드증가(54321 - GoodsManager.매니저.골드());
        Assert.Equal("54,321", F.라벨_골드!.Text);
    }

    [Fact]
    public void Leaving_stops_the_music_covers_the_fight_saves_a_frame_later_and_loads_the_town_after_a_second()
    {
        EnterAndWaitForMonster();
        Assert.True(SoundManager.매니저!.소스_배경음.IsPlaying);
        Core.오브_나가기팝업!.SetActive(true);
        // With the old save gone, a file found later can only have been written by leaving.
        File.Delete(Store.SaveFilePath);
        F.클릭_나가기();
        Assert.Equal(Ctrl_F_Manager.몹상태.공격불가, F.상태);
        Assert.False(Core.오브_나가기팝업.ActiveSelf);
        Assert.True(Core.팝업_이미지로딩!.ActiveSelf);
        Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        // The press itself writes nothing; the save follows in the next frames, with the loading
        // picture already up.
        Assert.False(File.Exists(Store.SaveFilePath));
        Host.Step();
        Host.Step();
        Assert.True(File.Exists(Store.SaveFilePath));
        Assert.Equal(0, UtilManager.사냥터지역);
        // Two frames and 0.85 s make about 0.92 s, still short of the second after which the town
        // loads.
        Host.StepSeconds(0.85f);
        Assert.Equal("FIELD_MAP", Host.Scenes.ActiveSceneName);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 10);
    }

    /// <summary>
    /// Each text must match a case in the switch below; one without a case would leave the fight
    /// hittable and fail the test.
    /// </summary>
    public static TheoryData<string> Unhittable => new() { "monster life 0", "character life 0", "character dead", "monster spawning", "monster dead" };

    [Theory]
    [MemberData(nameof(Unhittable))]
    public void With_either_side_out_of_the_fight_a_tap_a_swing_hit_and_a_skill_hit_do_nothing(string which)
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 100, 생명: 1000);
        Core.몹현재생명 = Core.몹최대생명 = 500;
        // Both sides start alive, so each case takes just one condition away.
        Core.캐릭현재생명력 = 1000;
        switch (which)
        {
            case "monster life 0": Core.몹현재생명 = 0; break;
            case "character life 0": Core.캐릭현재생명력 = 0; break;
            case "character dead": Core.캐릭죽음여부 = true; break;
            case "monster spawning": F.상태 = Ctrl_F_Manager.몹상태.공격불가; break;
            case "monster dead": F.상태 = Ctrl_F_Manager.몹상태.죽음; break;
        }
        int life = Core.몹현재생명;
        int shown = Core.대미지텍스트!.Shown.Count;
        F.클릭_공격();
        // 2 is the value before any swing, so the tap did not start one.
        Assert.Equal(2, Core.공격인덱스);
        Assert.False(Core.캐릭애니!.IsTriggerSet("atk_1"));
        F.캐릭이몬스터공격();
        Assert.Equal(life, Core.몹현재생명);
        // The two hits differ in what they show: a swing hit adds no text, a skill hit adds
        // "Miss".
        Assert.Equal(shown, Core.대미지텍스트.Shown.Count);
        F.캐릭이몬스터스킬공격(0);
        Assert.Equal(life, Core.몹현재생명);
        Assert.Equal("Miss", Core.대미지텍스트.Shown[^1].Text);
    }

    [Fact]
    public void A_hit_that_leaves_exactly_0_kills_and_one_that_leaves_life_shortens_the_bar()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 250, 생명: 1000);
        Core.몹현재생명 = Core.몹최대생명 = 1000;
        // Without defence and with both rolls at 100 the hit deals exactly 250, leaving 750 of
        // 1,000 and a bar at 0.75.
        Core.몹방어력 = 0;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Assert.Equal(0.75f, Core.프바_몹생명력!.Value, 5);
        Assert.Equal(Ctrl_F_Manager.몹상태.아이들, F.상태);

        var anim = Core.캐릭애니!;
        anim.ResetTrigger("idle");
        // Equal to the damage, so the life lands on exactly 0, the edge between surviving and
        // dying.
        Core.몹현재생명 = 250;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Assert.Equal(Ctrl_F_Manager.몹상태.공격불가, F.상태);
        Assert.Equal(1, F.몹처치카운트);
        Assert.True(anim.IsTriggerSet("idle"));
        Assert.True(Core.애니_몬스터!.IsTriggerSet("die"));
    }

    [Fact]
    public void The_covers_block_the_skill_buttons_a_lock_a_cooldown_and_the_moment_after_a_cast()
    {
        new GDE_A_SKILL_Data("A_SKILL_2").레벨 = "1";
        DB_A_SKILL.매니저!.데이터("A_SKILL_2")!.대기시간 = 3f;
        EnterAndWaitForMonster();
        // The clicks aim at the fill sprites' objects. TryClick goes through whatever lies on top,
        // unlike the handlers other tests call, so it fails when a cover is in the way.
        var buttons = Core.액티브스킬.Select(b => b.스프_트윈!.GameObject).ToArray();
        // The first skill has no level, so its lock takes the click.
        Assert.False(Host.TryClick(buttons[0]));
        Assert.True(Host.TryClick(buttons[1]));
        Assert.True(Core.액티브스킬[1].오브_클릭막기!.ActiveSelf);
        Assert.False(Host.TryClick(buttons[1]));
        // The moment after a cast, every button is covered.
        new GDE_A_SKILL_Data("A_SKILL_3").레벨 = "1";
        // The set-up has already read the levels, so the lock is taken off by hand and only the
        // cooldown cover is left to block the click.
        Core.액티브스킬[2].오브_자물쇠!.SetActive(false);
        Assert.True(Core.액티브스킬[2].오브_쿨타임막기!.ActiveSelf);
        Assert.False(Host.TryClick(buttons[2]));
    }

    [Fact]
    public void The_game_is_saved_when_the_window_is_paused_in_the_field()
    {
        EnterAndWaitForMonster();
        // Removed first, so the file found after the pause was written by the pause.
        File.Delete(Store.SaveFilePath);
        Host.SetPaused(true);
        Assert.True(File.Exists(Store.SaveFilePath));
        Host.SetPaused(false);
    }

    [Fact]
    public void The_fallen_monster_stays_until_3_s_after_the_kill()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1000, 생명: 1000);
        // Kept in a local because the field's own reference moves on when the next monster is
        // placed, before this body goes.
        var body = F.오브_임시몹저장!;
        Core.몹현재생명 = 1;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Host.StepSeconds(2.9f);
        Assert.False(body.IsDestroyed);
        Host.StepSeconds(0.15f);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void A_monster_waiting_to_attack_a_character_in_its_death_state_stops_without_attacking()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(생명: 100_000);
        Rolls.Floats(2.0f);
        Host.StepSeconds(0.1f);
        // Only the state changes; life and the death flag stay as they were, so the monster's loop
        // has to stop on the state alone.
        UtilManager.상태 = UtilManager.캐릭상태.죽음;
        int life = Core.캐릭현재생명력;
        Host.StepSeconds(2.5f);
        Assert.Equal(Ctrl_F_Manager.몹상태.공격불가, F.상태);
        Assert.Equal(life, Core.캐릭현재생명력);
        Assert.True(Core.코루틴_자동공격_몹이캐릭공격 is { IsDone: true });
    }

    [Fact]
    public void The_monsters_attack_lands_on_its_attack_frame()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(생명: 1000);
        Core.캐릭현재생명력 = Core.캐릭최대생명력 = 1000;
        Core.몹공격력 = 50;
        // Entering the attack state deals nothing yet. The damage comes during the animation, so
        // life is still 1,000 here and 950 once 0.6 s have passed.
        Host.RunUntil(() => F.상태 == Ctrl_F_Manager.몹상태.공격, 200);
        Assert.Equal(1000, Core.캐릭현재생명력);
        Host.StepSeconds(0.6f);
        Assert.Equal(950, Core.캐릭현재생명력);
    }

    [Fact]
    public void Under_auto_attack_a_reserved_skill_is_cast_0_1_s_after_the_passs_wait()
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1, 생명: 100_000);
        // The monster must outlive the swings, since a kill would clear the reservation.
        Core.몹현재생명 = Core.몹최대생명 = 100_000;
        F.클릭_자동사냥();
        F.클릭_스킬사용_1();
        Assert.Equal(1, Core.스킬예약인덱스);
        // 0.25 s is past the pass's 0.2 s wait but short of the further 0.1 s; at 0.35 s the cast
        // must have happened.
        Host.StepSeconds(0.25f);
        Assert.False(Core.액티브스킬[0].오브_클릭막기!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(Core.액티브스킬[0].오브_클릭막기!.ActiveSelf);
        // The animator may already have used up the trigger, in which case the character is in the
        // skill state instead.
        Assert.True(Core.캐릭애니!.IsTriggerSet("skill_1") || UtilManager.상태 == UtilManager.캐릭상태.스킬1);
        // The loop ends itself with the cast, so it does not swing into the skill.
        Assert.True(Core.코루틴_자동공격 is { IsDone: true });
    }

    /// <summary>
    /// A kill clears the reservation itself, while the forced state leaves it standing. Either way
    /// the second check, after the 0.1 s, must refuse the cast.
    /// </summary>
    [Theory]
    [InlineData("kill")]
    [InlineData("unhittable")]
    public void A_reserved_skill_is_not_cast_when_the_monster_cannot_be_hit_after_the_0_1_s_and_the_loop_goes_on(string what)
    {
        new GDE_A_SKILL_Data("A_SKILL_1").레벨 = "1";
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1000, 생명: 100_000);
        F.클릭_자동사냥();
        F.클릭_스킬사용_1();
        // Stops inside the 0.1 s between the pass's wait and the cast, the moment in which the
        // target is lost.
        Host.StepSeconds(0.25f);
        if (what == "kill")
        {
            Core.몹현재생명 = 1;
            Rolls.Floats(100f, 100f);
            F.캐릭이몬스터공격();
            Assert.Equal(0, Core.스킬예약인덱스);
        }
        else
        {
            F.상태 = Ctrl_F_Manager.몹상태.공격불가;
        }
        Host.StepSeconds(0.1f);
        Assert.False(Core.액티브스킬[0].오브_클릭막기!.ActiveSelf);
        // Unlike after a cast, the loop must still be running, or auto attack would stay on
        // without swinging.
        Assert.True(Core.코루틴_자동공격 is { IsDone: false });
    }

    [Fact]
    public void Leaving_stops_auto_attack_and_a_pop_up_asked_for_on_the_way_stays_shut()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1, 생명: 100_000);
        Core.몹현재생명 = Core.몹최대생명 = 100_000;
        F.클릭_자동사냥();
        F.클릭_나가기();
        int swing = Core.공격인덱스;
        UtilManager.상태 = UtilManager.캐릭상태.아이들;
        // Half a second would hold two or more swings, and is still short of the second after
        // which the town loads.
        Host.StepSeconds(0.5f);
        Assert.Equal(swing, Core.공격인덱스);
        F.클릭_나가기팝업_열기();
        Assert.False(Core.오브_나가기팝업!.ActiveSelf);
        // The pop-up normally stops the clock. Stopped here, the wait for the town would never
        // end.
        Assert.Equal(1f, Host.Time.TimeScale);
    }

    [Fact]
    public void A_kill_updates_the_experience_label()
    {
        var user = User();
        (user.레벨, user.경험치) = ("1", "0");
        // Index 0 is level 1's row, so a kill worth 4 points of 200 makes 2.000%.
        DB_EXP.매니저!.암호데이터[0].경험치 = 200;
        EnterAndWaitForMonster();
        Assert.Equal("0.000%", Core.라벨_경험치!.Text);
        Stat.총합설정(공격: 1000, 생명: 1000);
        // Changed after entering and still counted, because the experience is read from the
        // monster's row at the kill.
        F.몹정보!.경험치 = 4;
        Core.몹현재생명 = 1;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        Assert.Equal("2.000%", Core.라벨_경험치.Text);
    }

    [Fact]
    public void The_field_opens_with_the_potion_pop_up_shut_and_no_effect_showing()
    {
        EnterAndWaitForMonster();
        Assert.False(F.팝업_버프!.ActiveSelf);
        // The effects belong to the model of the chosen character, so they are looked up there.
        var effects = Core.오브_캐릭터[Core.캐릭인덱스]!.GetComponent<SlashEffectManager>()!;
        Assert.All(new[] { effects.소드이펙트, effects.스킬01_이펙트, effects.스킬02_이펙트, effects.스킬03_이펙트 }, e => Assert.False(e!.ActiveSelf));
    }

    /// <summary>Steps <paramref name="seconds"/> with the character idle before every frame; the swings made.</summary>
    private int SwingsIn(float seconds)
    {
        int swings = 0;
        int index = Core.공격인덱스;
        for (int f = 0; f < (int)Math.Round(seconds * 30f); f++)
        {
            // Without this the character would stay in its swing state and passes would go by
            // without a swing.
            UtilManager.상태 = UtilManager.캐릭상태.아이들;
            Host.Step();
            // Swings are seen as changes of the index, so at most one is counted per frame.
            if (Core.공격인덱스 != index) swings++;
            index = Core.공격인덱스;
        }
        return swings;
    }

    [Fact]
    public void Auto_attack_switched_off_and_on_during_the_resume_wait_runs_one_loop()
    {
        EnterAndWaitForMonster();
        Stat.총합설정(공격: 1, 생명: 100_000);
        Core.몹현재생명 = Core.몹최대생명 = 1_000_000;
        F.클릭_자동사냥();
        // Two seconds at 0.2 s a pass make ten swings; one more or less allows for where the
        // window starts.
        Assert.InRange(SwingsIn(2f), 9, 11);
        // Reports the end of a skill, after which auto attack waits a moment before it resumes.
        // The two presses below fall into that wait, where an old and a new loop could both start.
        CH_ANI_STATE.상태종료("Base Layer.skill_1");
        Host.StepSeconds(0.1f);
        F.클릭_자동사냥();
        F.클릭_자동사냥();
        // Lets the resume wait run out, so a second loop would be swinging by the time the count
        // begins.
        Host.StepSeconds(0.2f);
        // One pass every 0.2 s: ten swings in two seconds, not twenty.
        Assert.InRange(SwingsIn(2f), 9, 11);
    }

    [Fact]
    public void An_english_client_reads_the_messages_the_map_and_the_monster_in_english()
    {
        Language(2);
        // The texts are read again after the language changes and before the scene fills its
        // labels.
        TranslationManager.매니저?.번역정보읽기();
        Rolls.Ints(0);
        EnterAndWaitForMonster();
        F.클릭_자동사냥();
        Assert.Equal("[FFC400]" + T("번역_170") + "[-]", Core.라벨_메시지!.Text);
        // The map's name is put together from two texts, the second with the map's number in place
        // of {0}.
        Assert.Equal(T("번역_179") + " - " + T("번역_186").Replace("{0}", "1", StringComparison.Ordinal), F.라벨_맵이름!.Text);
        Assert.Equal(T("번역_몹_F_1"), Core.라벨_몹이름!.Text);
        // The texts are the English ones, not the Korean.
        Assert.NotEqual(TranslationManager.매니저!.번역("번역_170", true), T("번역_170"));
        // Without this pair the checks above would pass even if both languages gave the same text.
        Assert.NotEqual(TranslationManager.매니저.번역("번역_몹_F_1", true), T("번역_몹_F_1"));
    }
}
