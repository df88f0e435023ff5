using System.Diagnostics;
using System.Globalization;
using Stonehunt;
using Stonehunt.Engine;

// Balance run: a new player hunts one field map with auto attack, headless, for a number of game minutes,
// as a player would: it clicks the way in, the auto button, and after a death the summary's exit and the way
// back in. It prints the seed and, per game minute, kills, deaths, gold, experience, levels and materials.
var options = Options.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: Simulate [--map MAP_1_1] [--minutes 30] [--seed N]");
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
            if (UtilManager.사냥터지역 == 0 && host.Find(FieldEntry.버튼경로) is { ActiveInHierarchy: true } button && host.TryClick(button))
            {
                // The hunt button goes to the first map; another map is chosen the way the map screen will
                // choose it, by the key it stores before the field loads.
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

sealed record Options(string Map, int Minutes, ulong Seed)
{
    public static Options? Parse(string[] args)
    {
        string map = "MAP_1_1";
        int minutes = 30;
        ulong seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--map" when next is not null: map = next; i++; break;
                case "--minutes" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0: minutes = m; i++; break;
                case "--seed" when ulong.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; i++; break;
                default: return null;
            }
        }
        return new Options(map, minutes, seed);
    }
}
