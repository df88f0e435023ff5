using System.Diagnostics;
using System.Globalization;
using Stonehunt;
using Stonehunt.Engine;

// Balance run: a new player hunts one field map with auto attack, headless, for a number of game minutes,
// as a player would: it clicks the way in, the auto button, and after a death the summary's exit and the way
// back in. It prints the seed and, per game minute, kills, deaths, gold, experience, levels and materials.
// With --loadout the character fights with those totals (the progression run prints them per ground) at the top
// level, so no kill's refresh replaces them.
// With --progress it plays the whole loop instead (Progression.cs, whose policy is written at its top).
// With --boss KEY it fights that field or world boss instead, a number of times, with the character's totals
// given on the command line (the pace report's loadout), auto attack on and every learned skill pressed as
// soon as it can be, and prints the fight's length and the share of life lost.
if (ProgressOptions.Parse(args) is { } progress)
{
    string progressFolder = Path.Combine(Path.GetTempPath(), "stonehunt-simulate", Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(progressFolder);
    try
    {
        return new Progression(progress).Run(progressFolder);
    }
    finally
    {
        try { Directory.Delete(progressFolder, recursive: true); } catch (IOException) { }
    }
}
if (BossRun.Parse(args) is { } boss)
{
    string bossFolder = Path.Combine(Path.GetTempPath(), "stonehunt-simulate", Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(bossFolder);
    try
    {
        return boss.Run(bossFolder);
    }
    finally
    {
        try { Directory.Delete(bossFolder, recursive: true); } catch (IOException) { }
    }
}
var options = Options.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: Simulate [--map MAP_1_1] [--minutes 30] [--seed N] [--loadout atk/def/life/spd/cd/cc/pc/pa/ev]");
    Console.Error.WriteLine("       Simulate --progress [--hours 6] [--level L] [--seed N] [--verbose]");
    Console.Error.WriteLine("       Simulate --boss MON_FB_1 [--fights 20] [--seed N] [--atk A --def D --life L --speed S --cd C --cc C --pc C --pa N --ev E --skills 1,0,0]");
    return 2;
}

string folder = Path.Combine(Path.GetTempPath(), "stonehunt-simulate", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    return Run(options, folder);
}
finally
{
    try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
}

static int Run(Options o, string folder)
{
    using var host = new EngineHost(new EngineSettings { DataFolder = folder, LogToStderr = false, RandomSeed = o.Seed });
    GameSetup.Install(host);
    var store = new GameDataStore(folder) { Log = _ => { } };
    GameDataStore.Current = store;
    var opened = store.Open();
    if (!opened.Success)
    {
        Console.Error.WriteLine("the master data did not open: " + opened.Error);
        return 1;
    }
    GameTables.없으면불러오기();
    CharStat.매니저!.모두갱신();
    if (DB_MAP_F.매니저?.데이터(o.Map) is null)
    {
        Console.Error.WriteLine("no field map " + o.Map);
        return 2;
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {o.Seed}  map {o.Map}  minutes {o.Minutes}"));
    Console.WriteLine("min  kills deaths     gold       exp  level  " + string.Join(' ', Ctrl_F_Manager.전리품재료.Select(k => k.PadLeft(7))));

    host.LoadSceneNow("MAIN");
    var clock = Stopwatch.StartNew();
    int framesPerMinute = (int)Math.Round(60f / host.FixedStep);
    int totalFrames = o.Minutes * framesPerMinute;
    int deaths = 0, kills = 0, lastKills = 0;
    bool wasDead = false;
    long expGained = 0;
    var start = Snapshot();
    var last = start;
    for (int frame = 1; frame <= totalFrames; frame++)
    {
        Drive(host, o.Map);
        if (o.Loadout is { } l && host.Scenes.ActiveSceneName == "MAIN" && UtilManager.사냥터지역 == 1)
        {
            // at the top level no kill refreshes the totals, so the given loadout holds for the whole visit
            new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = NumberText.ToText(UtilManager.최대레벨);
            CharStat.매니저!.총합설정(공격: (int)l[0], 방어: (int)l[1], 생명: (int)l[2], 공격속도: l[3], 치명공격: l[4], 치명확률: l[5],
                관통확률: l[6], 관통추공: (int)l[7], 회피: l[8]);
        }
        host.Step();
        if (Ctrl_F_Manager.매니저 is { } f)
        {
            if (f.몹처치카운트 > lastKills)
            {
                kills += f.몹처치카운트 - lastKills;
            }
            lastKills = f.몹처치카운트;
            if (f.캐릭죽음여부 && !wasDead) deaths++;
            wasDead = f.캐릭죽음여부;
        }
        else
        {
            lastKills = 0;
            wasDead = false;
        }
        if (frame % framesPerMinute == 0)
        {
            var now = Snapshot();
            expGained += ExpBetween(last, now);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame / framesPerMinute,3}  {kills,5} {deaths,6} {now.Gold - start.Gold,8} {expGained,9}  {now.Level,5}  ")
                + string.Join(' ', now.Mats.Zip(start.Mats, (a, b) => (a - b).ToString(CultureInfo.InvariantCulture).PadLeft(7))));
            last = now;
        }
    }
    double wall = clock.Elapsed.TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{o.Minutes * 60} game seconds in {wall:0.00} s of wall time: {o.Minutes * 60 / Math.Max(wall, 1e-9):0} game seconds per second"));
    return 0;
}

// One player's move per frame, in the order a player would see the chance: the way in from the town, the auto
// button once the field has opened, the summary's exit after a death.
static void Drive(EngineHost host, string map)
{
    switch (host.Scenes.ActiveSceneName)
    {
        case "MAIN":
            // A new player's first town opens with the intro and then the quest pop-up; both stand over the map button.
            if (TutorialManager.매니저 is { } t && (t.오브_튜토리얼팝업.ActiveInHierarchy || t.오브_퀘스트팝업.ActiveInHierarchy))
            {
                var next = t.오브_퀘스트팝업.ActiveInHierarchy ? t.오브_퀘스트팝업.FindChild("닫기")
                    : t.콜라_튜토완료.Enabled && t.콜라_튜토완료.GameObject.ActiveInHierarchy ? t.콜라_튜토완료.GameObject
                    : t.오브_다음스텝.FirstOrDefault(o => o.ActiveInHierarchy);
                if (next is not null) host.TryClick(next);
                break;
            }
            if (UtilManager.사냥터지역 == 0 && host.Find(FieldMobView.버튼경로) is { ActiveInHierarchy: true } button && host.TryClick(button)
                && host.Find(FieldMobView.입장버튼경로) is { } enter && host.TryClick(enter))
            {
                // The map screen enters its first map, which is always open; the simulated map, locked or not,
                // takes its place by the key the screen stores before the field loads.
                UtilManager.필드맵키값 = map;
            }
            break;
        case Ctrl_F_Manager.씬이름:
            var f = Ctrl_F_Manager.매니저;
            if (f is null) return;
            if (!f.코어.자동공격여부 && !f.코어.캐릭죽음여부 && f.코어.팝업_이미지로딩 is { ActiveSelf: false })
            {
                host.TryClick(host.Find(Ctrl_F_Manager.씬이름 + "/버튼_자동")!);
            }
            if (f.오브_전리품획득_나가기 is { ActiveInHierarchy: true } exit)
            {
                host.TryClick(exit);
            }
            break;
    }
}

static State Snapshot()
{
    var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
    return new State(
        GoodsManager.매니저!.골드(),
        NumberText.Int32(user.레벨, 1),
        NumberText.Int64(user.경험치, 0),
        Ctrl_F_Manager.전리품재료.Select(k => MatManager.매니저!.보유량(k)).ToArray());
}

// Experience earned between two snapshots, counting the needs of the levels passed.
static long ExpBetween(State a, State b)
{
    var rows = DB_EXP.매니저!.암호데이터;
    long sum = -a.Exp;
    for (int lv = a.Level; lv < b.Level; lv++) sum += rows[lv - 1].경험치;
    return sum + b.Exp;
}

sealed record State(int Gold, int Level, long Exp, int[] Mats);

sealed record Options(string Map, int Minutes, ulong Seed, float[]? Loadout)
{
    public static Options? Parse(string[] args)
    {
        string map = "MAP_1_1";
        int minutes = 30;
        ulong seed = 1;
        float[]? loadout = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--map" when next is not null: map = next; i++; break;
                case "--minutes" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0: minutes = m; i++; break;
                case "--seed" when ulong.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; i++; break;
                case "--loadout" when next is not null && next.Split('/') is { Length: 9 } parts
                    && parts.All(x => float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out _)):
                    loadout = [.. parts.Select(x => float.Parse(x, NumberStyles.Float, CultureInfo.InvariantCulture))];
                    i++;
                    break;
                default: return null;
            }
        }
        return new Options(map, minutes, seed, loadout);
    }
}

sealed record BossRun(string Key, int Fights, ulong Seed, int Atk, int Def, int Life, float Speed, float CritDamage, float CritChance,
    float PierceChance, int PierceAdd, float Evasion, int[] Skills)
{
    public static BossRun? Parse(string[] args)
    {
        if (Array.IndexOf(args, "--boss") < 0) return null;
        var v = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2) v[args[i]] = args[i + 1];
        float F(string k, float d) => v.TryGetValue(k, out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : d;
        int I(string k, int d) => (int)F(k, d);
        int[] skills = v.TryGetValue("--skills", out var sk)
            ? [.. sk.Split(',').Select(x => int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)]
            : [0, 0, 0];
        return new BossRun(v["--boss"], I("--fights", 20), (ulong)I("--seed", 1), I("--atk", 100), I("--def", 10), I("--life", 1000),
            F("--speed", 0f), F("--cd", 150f), F("--cc", 0f), F("--pc", 0f), I("--pa", 0), F("--ev", 0f), skills);
    }

    public int Run(string folder)
    {
        using var host = new EngineHost(new EngineSettings { DataFolder = folder, LogToStderr = false, RandomSeed = Seed });
        GameSetup.Install(host);
        var store = new GameDataStore(folder) { Log = _ => { } };
        GameDataStore.Current = store;
        if (!store.Open().Success) return 1;
        GameTables.없으면불러오기();
        bool world = Key.StartsWith("MON_WB", StringComparison.Ordinal);
        if (world ? DB_MON_WB.매니저?.데이터(Key) is null : DB_MON_FB.매니저?.데이터(Key) is null)
        {
            Console.Error.WriteLine("no boss " + Key);
            return 2;
        }
        for (int k = 0; k < 3; k++) new GDE_A_SKILL_Data("A_SKILL_" + (k + 1).ToString(CultureInfo.InvariantCulture)).레벨 = NumberText.ToText(k < Skills.Length ? Skills[k] : 0);
        string scene = world ? Ctrl_WB_Manager.씬이름 : Ctrl_FB_Manager.씬이름;
        int wins = 0;
        var seconds = new List<double>();
        var lost = new List<double>();
        for (int n = 0; n < Fights; n++)
        {
            CharStat.매니저!.총합설정(공격: Atk, 방어: Def, 생명: Life, 공격속도: Speed, 치명공격: CritDamage, 치명확률: CritChance,
                관통확률: PierceChance, 관통추공: PierceAdd, 회피: Evasion);
            if (world) UtilManager.월드보스키값 = Key;
            else UtilManager.필드보스키값 = Key;
            UtilManager.사냥터지역 = world ? Ctrl_WB_Manager.지역코드 : Ctrl_FB_Manager.지역코드;
            host.LoadSceneNow(scene);
            BossFight b = world ? Ctrl_WB_Manager.매니저!.보스 : Ctrl_FB_Manager.매니저!.보스;
            host.RunUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf, 1000);
            host.TryClick(host.Find(scene + "/버튼_자동")!);
            int frames = 0;
            while (!b.몹죽음여부 && !b.코어.캐릭죽음여부 && frames < 30 * 60 * 10)
            {
                for (int k = 1; k <= 3; k++)
                {
                    if (host.Find(scene + "/버튼_스킬_" + k.ToString(CultureInfo.InvariantCulture)) is { } button) host.TryClick(button);
                }
                host.Step();
                frames++;
            }
            if (b.몹죽음여부) wins++;
            seconds.Add(frames * host.FixedStep);
            lost.Add(1.0 - b.코어.캐릭현재생명력 / (double)Math.Max(1, b.코어.캐릭최대생명력));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Key}: {wins}/{Fights} won, fight {seconds.Average():0.0} s (min {seconds.Min():0.0}, max {seconds.Max():0.0}), life lost {lost.Average():0.00}"));
        return 0;
    }
}
