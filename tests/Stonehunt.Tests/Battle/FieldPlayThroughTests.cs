namespace Stonehunt.Tests.Battle;

/// <summary>
/// A whole visit as a player makes it: into the field, auto attack until the character falls or five minutes
/// pass, out through the exit pop-up into the town. The test adds up every kill's pay from the rolls it
/// handed out and checks the records and the written save against that.
/// </summary>
public sealed class FieldPlayThroughTests : FieldTest
{
    private const string Map = "MAP_1_1";

    /// <summary>The field's loot kinds in slot order.</summary>
    private static readonly string[] Loot = ["MAT_1", "MAT_2", "MAT_23", "MAT_22", "MAT_24", "MAT_25", "MAT_26", "MAT_17"];

    [Fact]
    public void Auto_attack_to_the_town_keeps_every_kills_pay_in_the_save()
    {
        var rolls = new RecordingRandom(20261227);
        Host.Random = rolls;
        var user = User();
        int level = int.Parse(user.레벨!, System.Globalization.CultureInfo.InvariantCulture);
        long exp = long.Parse(user.경험치 ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        int gold = GoodsManager.매니저!.골드();
        var mats = Loot.ToDictionary(k => k, k => MatManager.매니저!.보유량(k));
        var kills = new Dictionary<string, int>();
        int killTotal = 0;

        // A player past the intro (whose pop-up covers a fresh town), saved, since the first town entry
        // reopens the store.
        user.튜토리얼 = true;
        Assert.True(GameDataStore.Current.Save());

        // From the town, by its hunt button, as a player goes.
        Host.LoadSceneNow("MAIN");
        Host.RunUntil(() => GameSettingManager.매니저!.설정완료, 20_000, Patience, awaitTasks: true);
        Host.Click(FieldMobView.버튼경로);
        Host.Click(FieldMobView.입장버튼경로);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "FIELD_MAP", 120);
        Host.RunUntil(() => !Core.팝업_이미지로딩!.ActiveSelf, 120);
        Host.Click("FIELD_MAP/버튼_자동");
        Assert.True(Core.자동공격여부);

        var map = DB_MAP_F.매니저!.데이터(Map)!;
        var expRows = DB_EXP.매니저!.암호데이터;
        int frames = 0;
        while (frames < 5 * 60 * 30 && !Core.캐릭죽음여부)
        {
            int logStart = rolls.Log.Count;
            int before = F.몹처치카운트;
            var monster = F.몹정보;
            Host.Step();
            frames++;
            if (F.몹처치카운트 == before) continue;
            Assert.Equal(before + 1, F.몹처치카운트);
            killTotal++;
            kills[monster!.key] = kills.GetValueOrDefault(monster.key) + 1;

            // The kill's rolls, in the order the loot takes them: gold, shards, the further-material roll, its amount.
            int i = rolls.Log.FindIndex(logStart, r => r.IsInt && r.Min == monster.최소골드 && r.Max == monster.최대골드 + 1);
            Assert.True(i >= 0, "no gold roll for the kill");
            gold += (int)rolls.Log[i].Value + Stat.골드추가;
            mats["MAT_1"] += (int)rolls.Log[i + 1].Value + Stat.스톤파편추가;
            int r = (int)rolls.Log[i + 2].Value;
            int slot = r < map.확률1 ? 1 : r <= map.확률2 ? 2 : r <= map.확률3 ? 3 : r <= map.확률4 ? 4 : r <= map.확률5 ? 5 : r <= map.확률6 ? 6 : r <= map.확률7 ? 7 : 0;
            if (slot > 0 && F.드롭(slot)) mats[Loot[slot]] += (int)rolls.Log[i + 3].Value;

            // Experience: the kill's value plus the character's bonus, at most one level per kill.
            long gain = monster.경험치 + GameMath.반올림64(monster.경험치 * Stat.겸치추가 / 100f);
            exp += gain;
            if (exp >= expRows[level - 1].경험치)
            {
                exp -= expRows[level - 1].경험치;
                level++;
            }
        }
        Assert.True(killTotal > 0, "nothing was killed");

        // Out through the exit pop-up: the back key opens it and freezes the fight.
        Host.Input.PressBack();
        Host.Step();
        Assert.True(Core.오브_나가기팝업!.ActiveSelf);
        Assert.Equal(0f, Host.Time.TimeScale);
        Host.Click("FIELD_MAP/오브_나가기팝업/버튼_확인");
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "MAIN", 200);
        Host.RunUntil(() => GameSettingManager.매니저!.설정완료, 20_000, Patience, awaitTasks: true);
        Assert.Equal(0, UtilManager.사냥터지역);
        Assert.Equal(1f, Host.Time.TimeScale);

        void Check(GameDataStore store)
        {
            Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), store.ReadText(GDEItemKeys._GOODS__재화, GDE_GOODS_Data.골드Key, null));
            foreach (var (key, count) in mats!)
                Assert.Equal(count, NumberText.Int32(store.ReadText(key, GDE_MAT_Data.보유량Key, "0"), 0));
            Assert.Equal(level, NumberText.Int32(store.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.레벨Key, null), 0));
            Assert.Equal(exp, NumberText.Int64(store.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.경험치Key, null), 0));
            foreach (var (key, count) in kills!)
                Assert.Equal(count, NumberText.Int32(store.ReadText(key, GDE_MON_F_Data.처치수Key, "0"), 0));
            foreach (int id in new[] { 2, 102 })
            {
                int at = DB_MISSION.매니저!.암호데이터.FindIndex(row => row.미션번호 == id);
                var row = DB_MISSION.매니저.암호데이터[at];
                var record = store.GetAllItems<GDE_MISSION_Data>()[at];
                int expected = record.타입 == 1 ? Math.Min(killTotal, row.완료수) : killTotal;
                Assert.Equal(expected, NumberText.Int32(store.ReadText(record.Key, GDE_MISSION_Data.미션횟수Key, "0"), 0));
            }
        }

        Check(Store);
        // The file on disk holds the same, read back by a store of its own.
        var reread = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(reread.Open().Success);
        GameDataStore.Current = reread;
        Check(reread);
    }
}
