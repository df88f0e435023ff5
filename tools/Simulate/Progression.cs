using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Stonehunt;
using Stonehunt.Engine;
using Stonehunt.Server;

// Progression run: a new player plays the whole loop headless, through the lobby with the local server embedded,
// by clicking the game's own buttons. The policy, in the order it is tried every time the player stands in town:
//  1. close what is open (item pop-ups, the intro, the quest pop-up);
//  2. claim every finished tutorial quest, then do the current quest's action if the game lets it;
//  3. claim attendance, level, play-time, mission and monster-book rewards; buy the day's three dungeon tickets with
//     gems, three Common pet boxes while the set quest is current, and a premium pet box with what is left above 1,300;
//  4. open every box in the bag (stone, pet, material, recipe boxes);
//  5. craft the best stone of each kind it can pay for (crafting the recipe book and refined materials it needs),
//     keeping nothing else back; craft each accessory once; enhance the best stone of each kind while the next level
//     cannot fail (+1..+3; a worn one is taken off for it), the weapon first; equip whatever beats what is worn;
//     dismantle every other stone for its dust (one is kept for the enhancement quest);
//  6. summon the strongest pet, register every full set (from the set quest on), fuse three spare copies (never a
//     pet's last) of one grade;
//  7. put half the gold, less what the next weapon stone costs once its materials are there, into attack, defence
//     and life (from level 40 also the crit and pierce passives), one level at a time, cheapest first; every
//     ancient coin into the active skills, cheapest level first;
//  8. fight what its level has opened, ticket, countdown and entry hours allowing, auto attack and every skill as
//     soon as it is ready: a mine stage or dragon never tried takes the next ticket (the lowest first); the tickets
//     beyond one for each stage not yet tried that opens within 30 levels alternate between the mine and the
//     dragons, each taking its lowest stage not yet beaten, else its highest; the lowest field boss not yet beaten, else the two highest; in the world boss's hours the lowest
//     not yet beaten, else (only at 20:00, so a try is kept for a boss that opens in between) the highest. Through the tutorial only the dungeon the current quest names; nothing of
//     this before the first weapon stone is worn; a lost fight waits an hour;
//  9. hunt the newest opened ground with auto attack; leave it when its book is full, when a quest can be claimed,
//     a play-time reward is ready, the dungeon or boss the current quest names or a fight never tried has opened,
//     every 20 minutes for the chores above, or when it falls. A visit wins the ground when it kills ten or never falls; if the newest ground
//     is lost in three visits running, hunt the one before it for an hour.
// The local server's clock runs with the game's time, so days (attendance, daily missions, the world boss's hours)
// pass as play time passes.
sealed class Progression
{
    private const string Ui = "MAIN/오브_게임UI/";
    private const string Layer = Ui + "팝업층/";
    private static readonly DateTimeOffset Epoch = new(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);

    private readonly ProgressOptions _o;
    private EngineHost _host = null!;
    private long _frames;
    private readonly List<(string What, Func<GameObject?>? Target, int Patience, Action? Act)> _plan = [];
    private int _stepWait, _stepTries;
    private readonly List<(string Name, double Hours, int Level)> _milestones = [];
    private readonly HashSet<string> _seen = [];
    private readonly Dictionary<string, (double Seconds, int Kills, int Deaths, int Visits)> _grounds = [];
    private readonly List<string> _stuck = [];
    private readonly Dictionary<string, (int Won, int Lost)> _fights = [];
    private string _huntMap = "MAP_1_1";
    private double _fieldEntered;
    private int _fieldKills, _fieldDeaths;
    private bool _fieldDead, _leaving, _battleDone;
    private string _battleKey = "";
    private double _lastChores = -1;
    private readonly Dictionary<string, int> _lostVisits = [];
    private double _fallbackUntil;

    public Progression(ProgressOptions o) => _o = o;

    private double Seconds => _frames * (double)_host.FixedStep;
    private double Hours => Seconds / 3600.0;
    private static GDE_USER_Data User => new(GDEItemKeys._USER__유저);
    private static int Level => NumberText.Int32(User.레벨, 1);
    private static int Gold => GoodsManager.매니저?.골드() ?? 0;
    private static int Have(string mat) => MatManager.매니저?.보유량(mat) ?? 0;

    private void Mark(string name)
    {
        if (_seen.Add(name)) _milestones.Add((name, Hours, Level));
    }

    private sealed class GameClock(Progression p) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => Epoch + TimeSpan.FromSeconds(Volatile.Read(ref p._clockSeconds));
    }

    private double _clockSeconds;
    private string _quest = "";

    private long _active;
    private int _sent;

    /// <summary>
    /// One frame. The local server answers within a few milliseconds: a frame that sent a request waits for the
    /// reply here rather than let the game run on hundreds of frames a wall second, so replies come about as soon
    /// as on a player's fast connection. Which frame a reply lands on still depends on the machine, so two runs of
    /// one seed part ways after a while; compare runs of several seeds. A reply slower than 20 wall seconds (a
    /// machine under heavy load) lets the game run on and meet its own time-out.
    /// </summary>
    private void Frame()
    {
        _host.Step();
        // every client of the game sends from the thread pool: work queued there or a request open means a reply is due
        if (GameHttp.보낸요청수 == _sent && ThreadPool.PendingWorkItemCount == 0 && Volatile.Read(ref _active) == 0) return;
        _sent = GameHttp.보낸요청수;
        var waited = Stopwatch.StartNew();
        do Thread.Sleep(1);
        while ((Volatile.Read(ref _active) > 0 || ThreadPool.PendingWorkItemCount > 0) && waited.ElapsedMilliseconds < 20_000);
        Thread.Sleep(1);
    }

    private void FramesUntil(Func<bool> done, int limit)
    {
        for (int i = 0; i < limit && !done(); i++) Frame();
    }

    /// <summary>Counts the game's requests in flight, from the HTTP client's own measurements.</summary>
    private MeterListener ListenToRequests()
    {
        var listener = new MeterListener
        {
            InstrumentPublished = (instrument, l) =>
            {
                if (instrument.Meter.Name == "System.Net.Http" && instrument.Name == "http.client.active_requests") l.EnableMeasurementEvents(instrument);
            },
        };
        listener.SetMeasurementEventCallback<long>((_, delta, _, _) => Interlocked.Add(ref _active, delta));
        listener.Start();
        return listener;
    }

    public int Run(string folder)
    {
        using var requests = ListenToRequests();
        var server = LocalServer.StartAsync(new LocalServerOptions
        {
            Port = 0, DataDirectory = Path.Combine(folder, "server"), TimeProvider = new GameClock(this),
            ConfigureLogging = b => b.ClearProviders(),
        });
        try
        {
            using var host = new EngineHost(new EngineSettings
            {
                DataFolder = Path.Combine(folder, "game"), LogToStderr = false, RandomSeed = _o.Seed, Language = SystemLanguage.English,
            });
            _host = host;
            GameSetup.Install(host);
            GameHttp.서버사용대기(host, server.ContinueWith(t => t.Result.BaseAddress, TaskScheduler.Default));
            server.Wait();   // on a loaded machine the lobby's first check must not run ahead of the server's start
            host.LoadSceneNow(LobbyManager.씬이름);
            if (!Lobby()) return 1;
            var wall = Stopwatch.StartNew();
            double limit = _o.Hours * 3600.0;
            int lastLevel = 1;
            while (Seconds < limit && Level < _o.Level)
            {
                Drive();
                Frame();
                _frames++;
                Volatile.Write(ref _clockSeconds, Seconds);
                if (_frames % 30 != 0) continue;
                int lv = Level;
                if (_o.Verbose && _frames % 1800 == 0)
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Seconds:0} s in {_scene}, plan {_plan.Count} steps, next: {(_plan.Count > 0 ? _plan[0].What : "")}, time scale {_host.Time.TimeScale}")
                        + (Ctrl_G_D_Manager.매니저 is { } g ? $" mine: auto {g.코어.자동공격여부} goblin {g.현재몹인덱스}/{g.최대몹인덱스} state {g.상태} life {g.코어.캐릭현재생명력}" : ""));
                if (_o.Verbose && User.진행퀘스트 != _quest)
                {
                    _quest = User.진행퀘스트 ?? "";
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Seconds:0} s L{lv}: quest now {_quest}"));
                }
                if (lv != lastLevel)
                {
                    foreach (int m in new[] { 10, 20, 30, 50, 100, 150, 200, 250, 300 })
                    {
                        if (lastLevel < m && lv >= m) Mark("level " + m.ToString(CultureInfo.InvariantCulture));
                    }
                    lastLevel = lv;
                }
                if (_frames % (3600 * 30) == 0) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Hours:0.0} h level {lv} on {_huntMap}"));
            }
            Report(wall.Elapsed.TotalSeconds);
            return 0;
        }
        finally
        {
            if (server.IsCompletedSuccessfully) server.Result.DisposeAsync().AsTask().Wait();
            GameDataStore.ClearCurrent();
        }
    }

    // ---- the lobby, as a new player meets it ----

    private bool Lobby()
    {
        var lobby = LobbyManager.매니저!;
        FramesUntil(() => lobby.시작루틴끝 || lobby.오브_이용약관팝업.ActiveInHierarchy, 100_000);
        foreach (var p in new[] { "LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관", "LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보", "LOBBY/오브_이용약관팝업/오브_확인_활성" })
        {
            var t = _host.Find(p);
            if (t is not null) FramesUntil(() => _host.TryClick(t), 600);
        }
        FramesUntil(() => lobby.오브_화면터치.ActiveInHierarchy || lobby.오브_게임종료.ActiveInHierarchy, 100_000);
        if (!lobby.오브_화면터치.ActiveInHierarchy)
        {
            Console.Error.WriteLine("the lobby did not let the player in: " + lobby.라벨_메시지.Text);
            return false;
        }
        Frame();
        _host.Click("LOBBY/오브_화면터치");
        FramesUntil(() => GameSettingManager.매니저 is { 설정완료: true }, 100_000);
        return GameSettingManager.매니저 is { 설정완료: true };
    }

    // ---- one move a frame ----

    private string _scene = "";

    private void Drive()
    {
        if (_host.Scenes.ActiveSceneName != _scene)
        {
            _scene = _host.Scenes.ActiveSceneName ?? "";
            _battleDone = false;
            _battleStart = -1;
            _visitOver = false;
        }
        switch (_host.Scenes.ActiveSceneName)
        {
            case "MAIN": Town(); break;
            case Ctrl_F_Manager.씬이름: Field(); break;
            case Ctrl_G_D_Manager.씬이름:
            case Ctrl_DB_Manager.씬이름:
            case Ctrl_FB_Manager.씬이름:
            case Ctrl_WB_Manager.씬이름: Battle(_host.Scenes.ActiveSceneName); break;
        }
    }

    private GameObject? Path_(string p) => _host.Find(p);

    /// <summary>The object named <paramref name="name"/> under <paramref name="root"/>, and under it the one named <paramref name="child"/>.</summary>
    private GameObject? Under(string root, string name, string? child = null)
    {
        var r = _host.Find(root);
        var row = r is null ? null : Descendant(r, name);
        return child is null || row is null ? row : Descendant(row, child);
    }

    private static GameObject? Descendant(GameObject g, string name)
    {
        foreach (var c in g.Children)
        {
            if (c.Name == name) return c;
            if (Descendant(c, name) is { } d) return d;
        }
        return null;
    }

    private void Do(string what, Func<GameObject?> target, int patience = 150) => _plan.Add((what, target, patience, null));

    /// <summary>A decision taken when the steps before it are done, on the state they left; its steps come next.</summary>
    private void Then(Action decide) => _plan.Add(("", null, 0, decide));

    private void Do(string what, string path, int patience = 150) => Do(what, () => Path_(path), patience);

    private bool ClosePopups()
    {
        for (int i = 6; i >= 1; i--)
        {
            if (Path_("MAIN/PopupManager/팝업_득템" + i.ToString(CultureInfo.InvariantCulture) + "/버튼_확인") is { ActiveInHierarchy: true } ok && _host.TryClick(ok)) return true;
        }
        foreach (var draw in new[] { "GetPet_1", "GetPet_11" })
        {
            foreach (var b in new[] { "버튼_화면터치", "버튼_펫확인", "버튼_종료" })
            {
                if (Path_(Layer + draw + "/카드/팝업/" + b) is { ActiveInHierarchy: true } x && _host.TryClick(x)) return true;
            }
        }
        if (TutorialManager.매니저 is { } t && t.오브_튜토리얼팝업.ActiveInHierarchy)
        {
            var next = t.콜라_튜토완료.Enabled && t.콜라_튜토완료.GameObject.ActiveInHierarchy ? t.콜라_튜토완료.GameObject
                : t.오브_다음스텝.FirstOrDefault(o => o.ActiveInHierarchy);
            if (next is not null) _host.TryClick(next);
            return true;
        }
        if (TutorialManager.매니저 is { } q && q.오브_퀘스트팝업.ActiveInHierarchy && (_plan.Count == 0 || !_plan[0].What.Contains("QUEST", StringComparison.Ordinal)))
        {
            return _host.TryClick(q.오브_퀘스트팝업.FindChild("닫기")!);
        }
        return false;
    }

    private void Town()
    {
        if (GameSettingManager.매니저 is not { 설정완료: true }) return;
        // a fight being entered: the next chore waits for its scene, or a second entry would spend a second ticket
        if ((DungeonManager.매니저 is { 입장중: true } || BossManager.매니저 is { 입장중: true } or { 서버요청중: true }) && _entering++ < 900) return;
        _entering = 0;
        if (_stepWait > 0)
        {
            _stepWait--;
            return;
        }
        if (ClosePopups())
        {
            _stepWait = 2;
            return;
        }
        if (_plan.Count == 0)
        {
            Plan();
            if (_plan.Count == 0) return;
        }
        var (what, target, patience, act) = _plan[0];
        if (act is not null)
        {
            _plan.RemoveAt(0);
            var rest = _plan.ToList();
            _plan.Clear();
            act();
            _plan.AddRange(rest);
            return;
        }
        if (target!() is { } g && _host.TryClick(g))
        {
            _plan.RemoveAt(0);
            _stepTries = 0;
            _stepWait = 2;
            return;
        }
        if (target!() is { ActiveInHierarchy: true } covered && _stepTries % 2 == 1)
        {
            // a row outside its list's view is scrolled to, as a player drags the list; otherwise what stands over it is closed
            if (ScrollOf(covered) is { } list)
            {
                var before = list.ContentOffset;
                list.ScrollBy(-90f, -90f);
                if (list.ContentOffset == before) list.ResetPosition();
            }
            else if (_stepTries > 10) Unblock(covered);
        }
        if (++_stepTries > patience)
        {
            _plan.RemoveAt(0);
            _stepTries = 0;
            if (_o.Verbose)
            {
                var open = _host.Find(Layer.TrimEnd('/'))!.Children.Where(c => c.ActiveInHierarchy).SelectMany(c => c.Children.Where(d => d.ActiveInHierarchy).Select(d => c.Name + "/" + d.Name));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Seconds:0} s could not {what} (target {(target!() is { } t ? (t.ActiveInHierarchy ? "covered" : "inactive at " + InactiveAt(t)) : "missing")}; open: {string.Join(", ", open)})"));
            }
        }
    }

    private static string InactiveAt(GameObject g)
    {
        var p = g;
        while (p.Parent is not null && !p.Parent.ActiveInHierarchy) p = p.Parent;
        return p.Path;
    }

    private static Stonehunt.Engine.Widgets.ScrollView? ScrollOf(GameObject g)
    {
        for (var p = g.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Stonehunt.Engine.Widgets.ScrollView>() is { } sv) return sv;
        }
        return null;
    }

    /// <summary>Closes the pop-ups that stand over <paramref name="target"/>: every open window of the pop-up layer but its own.</summary>
    private void Unblock(GameObject target)
    {
        var layer = _host.Find(Layer.TrimEnd('/'))!;
        GameObject? own = target;
        while (own is not null && own.Parent != layer) own = own.Parent;
        foreach (var window in layer.Children.Where(c => c.ActiveInHierarchy && c != own))
        {
            foreach (var g in window.GetComponentsInChildren<Component>(false).Select(c => c.GameObject).Distinct())
            {
                if (g.Name is "닫기" or "버튼_닫기" && _host.TryClick(g)) return;
            }
        }
    }

    // ---- the town's chores, in the policy's order ----

    private void Plan()
    {
        // the chores again at once while the tutorial moves: each quest's reward or action may open the next one
        bool chores = _lastChores < 0 || Seconds - _lastChores > 60 || (User.진행퀘스트 ?? "") != _choresQuest || TownWaiting();
        if (chores)
        {
            _lastChores = Seconds;
            _choresQuest = User.진행퀘스트 ?? "";
            // each chore decides when it is reached, on what the ones before it left (a claimed box, a crafted stone)
            Quests();
            Then(Daily);
            Then(Shop);
            Then(Boxes);
            Then(Craft);
            Then(Pets);
            Then(Passives);
            Then(Actives);
            Then(() => { if (!Fights()) Hunt(); });
            return;
        }
        if (Fights()) return;
        Hunt();
    }

    private string _choresQuest = "";
    private int _entering;

    /// <summary>Something in town waits for the player: a finished quest to claim, or the dungeon or boss the current quest names is open.</summary>
    private bool TownWaiting()
    {
        string q = User.진행퀘스트 ?? "";
        if (DB_QUEST.매니저!.암호데이터.Any(r => new GDE_QUEST_Data(r.key).완료여부 && !new GDE_QUEST_Data(r.key).보상여부)) return true;
        int lv = Level;
        var rows = DB_PLAYTIME.매니저!.암호데이터;
        int next = User.접유인덱;
        if (next >= 0 && next < rows.Count && new GDE_PLAYTIME_Data(rows[next].key) is { 보여: false, 남시: <= 0 }) return true;
        if (new GDE_QUEST_Data(q).완료여부) return false;
        if (_seen.Contains("tutorial done") && NextFight(untriedOnly: true) is not null) return true;
        return q switch
        {
            "QUEST_12" => Have("MAT_15") > 0 && DB_MON_G.매니저!.암호데이터[0].레벨제한 <= lv,
            "QUEST_14" => Have("MAT_15") > 0 && DB_MON_D.매니저!.암호데이터[0].레벨제한 <= lv,
            "QUEST_18" => DB_MON_FB.매니저!.암호데이터[0] is var fb && fb.레벨제한 <= lv && Ready(fb.key)
                && NumberText.Int32(new GDE_MON_FB_Data(fb.key).남은시간, 1) <= 0,
            _ => false,
        };
    }

    private void Close(string path) => Do("close " + path, path, 30);

    private void Quests()
    {
        var rows = DB_QUEST.매니저!.암호데이터;
        bool open = false;
        foreach (var r in rows)
        {
            var q = new GDE_QUEST_Data(r.key);
            if (q.완료여부 && !q.보상여부)
            {
                if (!open) Do("open QUEST list", Ui + "오브_튜토퀘아이콘");
                open = true;
                Do("select " + r.key, () => Under(Layer + "TutorialManager/오브_퀘스트팝업/목록", r.key));
                Do("claim " + r.key, Layer + "TutorialManager/오브_퀘스트팝업/상세/오브_버튼_미완료");
            }
        }
        if (open) Close(Layer + "TutorialManager/오브_퀘스트팝업/닫기");
        if (rows.All(r => new GDE_QUEST_Data(r.key).보상여부)) Mark("tutorial done");
        string current = User.진행퀘스트 ?? "";
        if (new GDE_QUEST_Data(current).완료여부) return;
        switch (current)
        {
            case "QUEST_2": Mail(); break;
            case "QUEST_6" or "QUEST_17" or "QUEST_15": break;   // the pet chores below do these
            case "QUEST_9": break;                                 // the play-time claim below
            case "QUEST_10": CraftOther("MAT_29", force: true); break;
            case "QUEST_11": QuestStone(); break;
            case "QUEST_13": ActiveSkill(); break;
            case "QUEST_16":
                if (!Inventory().Any(i => i.장비타입 == 1 && !i.착용여부)) QuestStone();   // a spare stone to open the window on
                Then(OpenEnhance);
                break;
        }
    }

    private void Mail()
    {
        Do("open mail", Ui + "측면_우편");
        Do("collect a letter", () => Under(Layer + "팝업_우편함", "버튼_받기"), 900);
        Close(Layer + "팝업_우편함/닫기");
    }

    private GameObject? FirstClickable(string root, string nameContains)
    {
        var r = _host.Find(root);
        return r?.GetComponentsInChildren<Component>(false).Select(c => c.GameObject).FirstOrDefault(g => g.Name.Contains(nameContains, StringComparison.Ordinal)
            && g.GetComponents<Component>().Any(c => c is IClickable));
    }

    private void Daily()
    {
        Do("open attendance", Ui + "측면_출석", 30);
        Do("check in", () => FirstClickable(Layer + "CheckinManager/오브_출석팝업/오브_출석패널", "버튼") ?? Under(Layer + "CheckinManager/오브_출석팝업/오브_출석패널", "CHECKIN_" + (User.출석인덱 + 1).ToString(CultureInfo.InvariantCulture), "바탕"), 10);
        Close(Layer + "CheckinManager/오브_출석팝업/닫기");
        int lv = Level;
        var lvRows = DB_LVREWARD.매니저!.암호데이터.Where(r => r.레벨제한 <= lv && !new GDE_LVREWARD_Data(r.key).보여).ToList();
        if (lvRows.Count > 0)
        {
            Do("open level rewards", Ui + "측면_레벨보상");
            foreach (var r in lvRows) Do("level reward " + r.key, () => Under(Layer + "LvRewardManager/오브_레벨보상팝업", r.key, "오브_보상버튼"), 100);
            Close(Layer + "LvRewardManager/오브_레벨보상팝업/닫기");
        }
        Do("open play-time rewards", Ui + "측면_접속보상", 30);
        foreach (var r in DB_PLAYTIME.매니저!.암호데이터)
        {
            Do("play-time " + r.key, () => Under(Layer + "PlaytimeManager/오브_접속보상팝업", r.key, "오브_보상버튼") is { ActiveInHierarchy: true } b && b.GetComponents<Component>().Any(c => c is IClickable) ? b : null, 3);
        }
        Close(Layer + "PlaytimeManager/오브_접속보상팝업/닫기");
        Do("open missions", Ui + "측면_미션", 30);
        foreach (var tab in new[] { "탭버튼_일일", "탭버튼_반복" })
        {
            Do("mission tab", Layer + "팝업_미션/" + tab, 10);
            foreach (var r in DB_MISSION.매니저!.암호데이터) Do("mission " + r.key, () => Under(Layer + "팝업_미션", r.key, "오브_버튼_활성") is { ActiveInHierarchy: true } b ? b : null, 2);
        }
        Close(Layer + "팝업_미션/닫기");
        Books();
    }

    private int _shopDay = -1;

    /// <summary>The day's three dungeon tickets with gems, then a premium pet box when 1,000 gems are left over.</summary>
    private void Shop()
    {
        // the shop's daily limit is lifted with the attendance day, on the server's own date
        int day = (int)Math.Floor((Epoch + TimeSpan.FromSeconds(Seconds)).ToLocalTime().DateTime.Subtract(DateTime.MinValue).TotalDays);
        int gems = GoodsManager.매니저?.보석() ?? 0;
        bool tickets = day != _shopDay && gems >= 100;
        bool box = gems >= 1300;
        bool commons = User.진행퀘스트 == "QUEST_17" && gems >= 100;   // the set quest wants two Common pets of a set
        if (!tickets && !box && !commons) return;
        const string Shop = Layer + "ShopManager/오브_상점창/";
        Do("open the shop", Ui + "메뉴_상점", 300);
        if (tickets)
        {
            _shopDay = day;
            Do("shop tab 4", Shop + "버튼_탭4", 300);
            for (int n = 0; n < Math.Min(3, gems / 100); n++)
            {
                Do("ticket", () => Under(Shop, "SHOP_4_403", "오브_보석버튼"), 100);
                Do("pay", Layer + "ShopManager/오브_상점구매팝업/버튼_구매", 100);
            }
        }
        if (commons)
        {
            Do("shop tab 3", Shop + "버튼_탭3", 100);
            for (int n = 0; n < Math.Min(3, gems / 100); n++)
            {
                Do("common pet box", () => Under(Shop, "SHOP_3_301", "오브_보석버튼"), 100);
                Do("pay", Layer + "ShopManager/오브_상점구매팝업/버튼_구매", 100);
            }
        }
        if (box)
        {
            Do("shop tab 3", Shop + "버튼_탭3", 100);
            Do("premium pet box", () => Under(Shop, "SHOP_3_302", "오브_보석버튼"), 100);
            Do("pay", Layer + "ShopManager/오브_상점구매팝업/버튼_구매", 100);
        }
        Close(Shop + "닫기");
    }

    private void Books()
    {
        var books = DB_MON_COL.매니저!.암호데이터.Where(r => new GDE_MON_COL_Data(r.key) is var c && !c.보상여부 && BookFull(r)).ToList();
        if (books.Count == 0) return;
        Do("open the monster book", Ui + "메뉴_도감");
        foreach (var r in books)
        {
            string tab = r.도감타입 switch { 1 => "탭버튼_일반", 2 or 4 => "탭버튼_던전", _ => "탭버튼_보스" };
            Do("book tab", Layer + "팝업_몬스터도감/" + tab, 10);
            Do("book " + r.key, () => Under(Layer + "팝업_몬스터도감", r.key, "바탕"), 200);
            Do("claim " + r.key, Layer + "팝업_몬스터도감/상세정보/오브_보상버튼_완료", 20);
            Then(() =>
            {
                if (!new GDE_MON_COL_Data(r.key).보상여부) Note("book " + r.key + " not claimed; the screen shows " + (MonColManager.매니저?.저장키값 ?? "nothing"));
            });
        }
        Close(Layer + "팝업_몬스터도감/닫기");
    }

    private static bool BookFull(DB_MON_COL.정보 r) => r.키값.All(k => MonsterKills(k) >= r.처치수);

    private static int MonsterKills(string key) => key[..5] switch
    {
        "MON_F" => NumberText.Int32(new GDE_MON_F_Data(key).처치수, 0),
        "MON_G" => NumberText.Int32(new GDE_MON_G_Data(key).처치수, 0),
        "MON_D" => NumberText.Int32(new GDE_MON_D_Data(key).처치수, 0),
        _ => key.StartsWith("MON_FB", StringComparison.Ordinal) ? NumberText.Int32(new GDE_MON_FB_Data(key).처치수, 0) : NumberText.Int32(new GDE_MON_WB_Data(key).처치수, 0),
    };

    private void Boxes()
    {
        string[] boxes = ["MAT_41", "MAT_42", "MAT_43", "MAT_44", "MAT_45", "MAT_46", "MAT_47", "MAT_20", "MAT_21", "MAT_17", "MAT_12", "MAT_18", "MAT_40", "MAT_19"];
        var have = boxes.Where(b => Have(b) > 0).ToList();
        if (have.Count == 0) return;
        Do("open the bag", Ui + "메뉴_가방");
        foreach (var b in have)
        {
            for (int n = 0; n < Math.Min(Have(b), 11); n++)
            {
                Do("select " + b, () => Under(Layer + "팝업_가방", b, "바탕") is { ActiveInHierarchy: true } x ? x : Path_(Ui + "메뉴_가방"), 100);
                Do("use " + b, Layer + "팝업_가방/오브_사용버튼", 20);
            }
        }
        Close(Layer + "팝업_가방/버튼_닫기");
    }

    // ---- equipment ----

    private static IEnumerable<GDE_INVEN_Data> Inventory() => GameDataStore.Current.GetAllItems<GDE_INVEN_Data>().Where(i => i.장비타입 != 0);

    private static (int Tier, int Enh) StoneRank(GDE_INVEN_Data i) =>
        (DB_STONE.매니저!.데이터(i.키값 ?? "")?.등급 ?? 0, NumberText.Int32(i.강화레벨, 0));

    private static int Worn(int kind) =>
        Inventory().Where(i => i.장비타입 == 1 && i.착용여부 && DB_STONE.매니저!.데이터(i.키값 ?? "")?.타입 == kind).Select(i => StoneRank(i).Tier).DefaultIfEmpty(0).Max();

    private void Craft()
    {
        var stones = DB_STONE.매니저!.암호데이터;
        int reserve = 0;
        bool crafted = false;
        for (int kind = 1; kind <= 6; kind++)
        {
            int best = Math.Max(Worn(kind), Inventory().Where(i => i.장비타입 == 1 && DB_STONE.매니저.데이터(i.키값 ?? "")?.타입 == kind).Select(i => StoneRank(i).Tier).DefaultIfEmpty(0).Max());
            var next = stones.FirstOrDefault(r => r.타입 == kind && r.등급 == best + 1 && r.제작여부);
            if (next is null) continue;
            if (CanCraft(next.재료키값, next.재료수량, next.제작골드, out int gold))
            {
                if (!crafted) Do("open crafting", Ui + "메뉴_제작");
                crafted = true;
                CraftInputs(next.재료키값, next.재료수량);
                Do("stone tab", Layer + "팝업_제작/탭_1", 10);
                Do("pick " + next.key, () => Under(Layer + "팝업_제작/탭목록_스톤", next.key, "바탕"), 200);
                Do("craft " + next.key, Layer + "팝업_제작/버튼_제작", 20);
                Mark("first crafted stone");
            }
            else
            {
                // gold is kept back only for a stone whose materials are already there
                if (kind == 1 && MaterialsReady(next.재료키값, next.재료수량, next.제작골드, out int wanted)) reserve = wanted;
                if (kind == 1) Note("weapon " + next.key + " waits for " + Missing(next.재료키값, next.재료수량, next.제작골드));
            }
        }
        foreach (var a in DB_ACC.매니저!.암호데이터)
        {
            if (Inventory().Any(i => i.장비타입 == 2 && i.키값 == a.key) || !a.제작여부) continue;
            if (!CanCraft(a.재료키값, a.재료수량, a.제작골드, out _)) continue;
            if (!crafted) Do("open crafting", Ui + "메뉴_제작");
            crafted = true;
            Do("accessory tab", Layer + "팝업_제작/탭_2", 10);
            Do("pick " + a.key, () => Under(Layer + "팝업_제작", a.key, "바탕") ?? Under(Layer + "팝업_제작", a.key), 200);
            Do("craft " + a.key, Layer + "팝업_제작/버튼_제작", 20);
        }
        if (crafted) Close(Layer + "팝업_제작/버튼_닫기");
        _reserve = reserve;
        Equip();
    }

    private int _reserve;

    private void Note(string why)
    {
        if (_stuck.Count == 0 || _stuck[^1].IndexOf(why, StringComparison.Ordinal) < 0)
            _stuck.Add(string.Create(CultureInfo.InvariantCulture, $"{Hours:0.00} h L{Level}: {why}"));
    }

    /// <summary>Whether the recipe can be paid, counting the recipe books and refined materials it could craft first.</summary>
    private static bool CanCraft(IReadOnlyList<string> keys, IReadOnlyList<int> counts, int gold, out int goldNeeded) =>
        MaterialsReady(keys, counts, gold, out goldNeeded) && Gold >= goldNeeded;

    /// <summary>Whether the materials are there (crafting the inputs that can be crafted), and the gold it all costs.</summary>
    private static bool MaterialsReady(IReadOnlyList<string> keys, IReadOnlyList<int> counts, int gold, out int goldNeeded)
    {
        var need = new Dictionary<string, int>();
        goldNeeded = gold;
        for (int i = 0; i < keys.Count; i++) need[keys[i]] = need.GetValueOrDefault(keys[i]) + counts[i];
        var have = new Dictionary<string, int>();
        int Have2(string k) => have.TryGetValue(k, out int v) ? v : have[k] = Have(k);
        var work = new Stack<(string, int)>(need.Select(p => (p.Key, p.Value)));
        int guard = 0;
        while (work.Count > 0 && guard++ < 200)
        {
            var (k, n) = work.Pop();
            int h = Have2(k);
            if (h >= n) { have[k] = h - n; continue; }
            have[k] = 0;
            int missing = n - h;
            if (DB_MAT.매니저!.데이터(k) is not { 제작여부: true } m) return false;
            goldNeeded += m.제작골드 * missing;
            for (int i = 0; i < m.재료키값.Count; i++) work.Push((m.재료키값[i], m.재료수량[i] * missing));
        }
        return guard < 200;
    }

    /// <summary>What the recipe still lacks, by the first material short (after crafting what can be crafted).</summary>
    private static string Missing(IReadOnlyList<string> keys, IReadOnlyList<int> counts, int gold)
    {
        if (Gold < gold) return "gold";
        for (int i = 0; i < keys.Count; i++)
        {
            if (CanCraft([keys[i]], [counts[i]], 0, out _)) continue;
            if (DB_MAT.매니저!.데이터(keys[i]) is { 제작여부: true } m && Have(keys[i]) < counts[i])
                return keys[i] + " (" + Missing(m.재료키값, [.. m.재료수량.Select(c => c * (counts[i] - Have(keys[i])))], m.제작골드) + ")";
            return string.Create(CultureInfo.InvariantCulture, $"{keys[i]} {Have(keys[i])}/{counts[i]}");
        }
        return "gold for the inputs";
    }

    private void CraftInputs(IReadOnlyList<string> keys, IReadOnlyList<int> counts)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            string key = keys[i];
            int missing = counts[i] - Have(key);
            if (missing <= 0 || DB_MAT.매니저!.데이터(key) is not { 제작여부: true } m) continue;
            CraftInputs(m.재료키값, [.. m.재료수량.Select(c => c * missing)]);
            bool book = key is "MAT_34" or "MAT_35" or "MAT_36" or "MAT_37" or "MAT_38" or "MAT_39";
            for (int n = 0; n < missing; n++)
            {
                Do("tab", Layer + "팝업_제작/탭_" + (book ? "3" : "4"), 10);
                Do("pick " + key, () => Under(Layer + "팝업_제작", key, "바탕") ?? Under(Layer + "팝업_제작", key), 200);
                Do("craft " + key, Layer + "팝업_제작/버튼_제작", 20);
            }
        }
    }

    /// <summary>The quest asks for a craft while it is current: the cheapest stone that can be paid, a spare if need be.</summary>
    private void QuestStone()
    {
        var row = DB_STONE.매니저!.암호데이터.Where(r => r.제작여부).OrderBy(r => r.제작골드).FirstOrDefault(r => CanCraft(r.재료키값, r.재료수량, r.제작골드, out _));
        if (row is null) return;
        Do("open crafting", Ui + "메뉴_제작");
        CraftInputs(row.재료키값, row.재료수량);
        Do("stone tab", Layer + "팝업_제작/탭_1", 10);
        Do("pick " + row.key, () => Under(Layer + "팝업_제작/탭목록_스톤", row.key, "바탕"), 200);
        Do("craft " + row.key, Layer + "팝업_제작/버튼_제작", 20);
        Close(Layer + "팝업_제작/버튼_닫기");
    }

    private void CraftOther(string key, bool force)
    {
        if (DB_MAT.매니저!.데이터(key) is not { } m || !CanCraft([key], [Have(key) + 1], 0, out _) && !force) return;
        Do("open crafting", Ui + "메뉴_제작");
        Do("other tab", Layer + "팝업_제작/탭_4", 10);
        Do("pick " + key, () => Under(Layer + "팝업_제작", key, "바탕") ?? Under(Layer + "팝업_제작", key), 200);
        Do("craft " + key, Layer + "팝업_제작/버튼_제작", 20);
        Close(Layer + "팝업_제작/버튼_닫기");
    }

    /// <summary>Enhances new stones to +3 (never fails), then wears the best of each kind and each accessory.</summary>
    private void Equip()
    {
        Do("open the inventory", Ui + "메뉴_인벤", 30);
        Then(PlanInventory);
    }

    /// <summary>Selects an inventory item, opening the inventory again first if an equip or the enhancement closed it.</summary>
    private void Select(string key)
    {
        const string Inv = Layer + "InvenManager/";
        Then(() =>
        {
            if (_host.Find(Inv + "오브_창") is not { ActiveInHierarchy: true }) Do("open the inventory", Ui + "메뉴_인벤", 30);
        });
        Do("select " + key, () => Under(Inv + "오브_창/보기/오브_인벤패널", key), 200);
    }

    private void PlanInventory()
    {
        // runs once the crafts are done: what to enhance and wear is decided on what the inventory holds now
        const string Inv = Layer + "InvenManager/";
        var items = Inventory().ToList();
        var best = new Dictionary<int, GDE_INVEN_Data>();
        foreach (var i in items.Where(i => i.장비타입 == 1))
        {
            int kind = DB_STONE.매니저!.데이터(i.키값 ?? "")?.타입 ?? 0;
            if (!best.TryGetValue(kind, out var b) || StoneRank(i).CompareTo(StoneRank(b)) > 0) best[kind] = i;
        }
        void Then(string w, Func<GameObject?> t, int p = 200) => Do(w, t, p);
        int enhancers = Have("MAT_3");
        foreach (var (kind, i) in best.OrderBy(p => p.Key))   // the weapon first: the enhancers go where they count most
        {
            var row = DB_STONE.매니저!.데이터(i.키값 ?? "")!;
            int enh = NumberText.Int32(i.강화레벨, 0);
            string key = i.Key;
            bool enhance = enh < 3 && enhancers >= row.필요강화석;
            if (i.착용여부 && !enhance) continue;
            if (i.착용여부)
            {
                // a worn stone cannot be enhanced: off, enhanced, back on
                Select(key);
                Then("take off " + key, () => Path_(Inv + "오브_창/오브_아이템_선택/오브_해제_사용"));
            }
            Select(key);
            for (int e = enh; e < 3 && enhancers >= row.필요강화석; e++, enhancers -= row.필요강화석)
            {
                if (e == enh) Then("enhance window", () => Path_(Inv + "오브_창/오브_아이템_선택/오브_강화_사용"));
                Then("enhance " + key, () => Path_(Inv + "오브_강화팝업/버튼_강화"));
            }
            if (enhance) Then("close enhance", () => Path_(Inv + "오브_강화팝업/버튼_닫기"));
            Select(key);
            Then("equip " + key, () => Path_(Inv + "오브_창/오브_아이템_선택/오브_장착_사용"));
        }
        // every other stone goes to dust, which the Rare recipes and the accessories ask for
        // (one is kept until the quest that opens the enhancement window of an unequipped stone is done)
        bool keepOne = !new GDE_QUEST_Data("QUEST_16").완료여부;
        foreach (var i in items.Where(i => i.장비타입 == 1 && !i.착용여부 && !best.Values.Contains(i)).Skip(keepOne ? 1 : 0))
        {
            string key = i.Key;
            Select(key);
            Then("dismantle " + key, () => Path_(Inv + "오브_창/오브_아이템_선택/오브_분해_사용"));
            Then("confirm dismantling", () => Path_(Inv + "오브_창/오브_분해팝업/버튼_확인"));
        }
        foreach (var i in items.Where(i => i.장비타입 == 2 && !i.착용여부).GroupBy(i => i.키값).Select(g => g.First()))
        {
            if (items.Any(w => w.장비타입 == 2 && w.착용여부 && w.키값 == i.키값)) continue;
            string key = i.Key;
            Select(key);
            Then("equip " + key, () => Path_(Inv + "오브_창/오브_아이템_선택/오브_장착_사용"));
        }
        Then("close the inventory", () => Path_(Inv + "오브_창/버튼_닫기"));
    }

    private void OpenEnhance()
    {
        const string Inv = Layer + "InvenManager/";
        var spare = Inventory().FirstOrDefault(i => i.장비타입 == 1 && !i.착용여부);
        if (spare is null) return;
        Do("open the inventory", Ui + "메뉴_인벤", 30);
        Do("select " + spare.Key, () => Under(Inv + "오브_창/보기/오브_인벤패널", spare.Key));
        Do("enhance window", Inv + "오브_창/오브_아이템_선택/오브_강화_사용");
        Close(Inv + "오브_강화팝업/버튼_닫기");
        Close(Inv + "오브_창/버튼_닫기");
    }

    // ---- pets ----

    private void Pets()
    {
        var pets = DB_PET.매니저!.암호데이터;
        var owned = pets.Where(p => new GDE_PET_Data(p.key).소지여부).ToList();
        if (owned.Count == 0) return;
        Mark("first pet");
        var strongest = owned.OrderByDescending(p => p.등급).ThenByDescending(p => p.공격 + p.공속).First();
        const string Win = Layer + "PetManager/오브_펫창/";
        if (User.펫 != strongest.key)
        {
            Do("open pets", Ui + "메뉴_펫");
            Do("pet tab", Win + "탭_펫", 10);
            Do("grade " + strongest.등급, Win + "오브_카드탭/버튼_등급" + strongest.등급.ToString(CultureInfo.InvariantCulture), 10);
            Do("pick " + strongest.key, () => Under(Win + "오브_카드탭", strongest.key), 200);
            Do("summon", Win + "오브_카드탭/버튼_펫소환", 20);   // the window closes on a summon
        }
        // a set registered before its quest is current would not count for it: the sets wait for quest 17
        bool setsOpen = User.진행퀘스트 == "QUEST_17" || new GDE_QUEST_Data("QUEST_17").완료여부;
        var sets = DB_PET_C.매니저!.암호데이터.Where(s => setsOpen && !new GDE_PET_C_Data(s.key).수집여부 && s.수집키값.All(k => new GDE_PET_Data(k).소지여부)).ToList();
        // three spare copies of one grade go into the fusion, the lowest grade first
        var copies = new List<string>();
        for (int g = 1; g <= 4 && copies.Count < 3; g++)
        {
            copies.Clear();
            foreach (var p in pets.Where(p => p.등급 == g && new GDE_PET_Data(p.key).타입 == 1))
            {
                int n = NumberText.Int32(new GDE_PET_Data(p.key).보유량, 0);
                for (int c = 1; c < n && copies.Count < 3; c++) copies.Add(p.key);   // one of each stays, for the sets
            }
        }
        bool fuse = copies.Count == 3;

        if (sets.Count == 0 && !fuse) return;
        Do("open pets", Ui + "메뉴_펫");
        foreach (var set in sets)
        {
            Do("collection tab", Win + "탭_수집", 10);
            Do("register " + set.key, () => Under(Win, set.key, "버튼_등록"), 200);
        }
        if (fuse)
        {
            int grade = DB_PET.매니저!.데이터(copies[0])!.등급;
            Do("fusion tab", Win + "탭_합성", 10);
            Do("empty the fusion slots", Win + "오브_합성탭/버튼_모두리셋", 10);
            Do("refresh the fusion counts", Win + "오브_합성탭/버튼_갱신", 10);   // the counts shown are those of the last refresh
            Do("fusion grade", Win + "오브_합성탭/버튼_합성등급" + grade.ToString(CultureInfo.InvariantCulture), 10);
            foreach (var k in copies) Do("put " + k, () => Under(Win + "오브_합성탭", k), 200);
            Do("fuse", Win + "오브_합성탭/버튼_합성", 30);
        }
        Close(Win + "닫기");
    }

    // ---- skills ----

    /// <summary>Every ancient coin into the active skills, the cheapest level first.</summary>
    private void Actives()
    {
        int coins = Have(Ctrl_G_D_Manager.고대주화);
        var rows = DB_A_SKILL.매니저!.암호데이터;
        var levels = rows.ToDictionary(r => r.key, r => NumberText.Int32(new GDE_A_SKILL_Data(r.key).레벨, 0));
        var ups = new List<string>();
        int lv = Level;
        for (int n = 0; n < 300; n++)
        {
            static int Cost(DB_A_SKILL.정보 r, int l) => SkillManager.레벨업비용(r.기본비용, r.증가비용, l);
            var pick = rows.Where(r => r.레벨제한 <= lv && levels[r.key] < r.최대레벨).OrderBy(r => Cost(r, levels[r.key])).FirstOrDefault();
            if (pick is null || Cost(pick, levels[pick.key]) > coins) break;
            coins -= Cost(pick, levels[pick.key]);
            levels[pick.key]++;
            ups.Add(pick.key);
        }
        if (ups.Count == 0) return;
        Do("open skills", Ui + "메뉴_스킬");
        foreach (var k in ups) Do("level " + k, () => Under(Layer + "SkillManager/오브_스킬창/목록_액티브", k, "버튼_레벨업"), 100);
        Close(Layer + "SkillManager/오브_스킬창/닫기");
    }

    private void Passives()
    {
        int spend = Gold / 2 - _reserve;
        if (spend <= 0) return;
        var rows = DB_P_SKILL.매니저!.암호데이터;
        var levels = rows.ToDictionary(r => r.key, r => NumberText.Int32(new GDE_P_SKILL_Data(r.key).레벨, 0));
        var ups = new List<string>();
        int lv = Level;
        for (int n = 0; n < 400; n++)
        {
            var pick = rows.Where(r => r.레벨제한 <= lv && levels[r.key] < r.최대레벨 && (r.번호 <= 3 || lv >= 40))
                .OrderBy(r => r.기본비용 + r.증가비용 * Math.Max(levels[r.key], 1)).FirstOrDefault();
            if (pick is null) break;
            int cost = pick.기본비용 + pick.증가비용 * Math.Max(levels[pick.key], 1);
            if (cost > spend) break;
            spend -= cost;
            levels[pick.key]++;
            ups.Add(pick.key);
        }
        if (ups.Count == 0) return;
        Do("open skills", Ui + "메뉴_스킬");
        foreach (var k in ups) Do("level " + k, () => Under(Layer + "SkillManager/오브_스킬창/목록_패시브", k, "버튼_레벨업"), 10);
        Close(Layer + "SkillManager/오브_스킬창/닫기");
    }

    private void ActiveSkill()
    {
        Do("open skills", Ui + "메뉴_스킬");
        Do("level A_SKILL_1", () => Under(Layer + "SkillManager/오브_스킬창/목록_액티브", "A_SKILL_1", "버튼_레벨업"), 10);
        Close(Layer + "SkillManager/오브_스킬창/닫기");
    }

    // ---- dungeons and bosses ----

    private readonly Dictionary<string, double> _nextTry = [];

    private bool Ready(string key) => !_nextTry.TryGetValue(key, out double t) || Seconds >= t;

    private bool Tried(string key) => _bosses.ContainsKey(key);

    private bool Beaten(string key) => _bosses.TryGetValue(key, out var b) && b.FirstWin is not null;

    /// <summary>Of the stages its level has opened and that are ready: the lowest not yet beaten, else the highest.</summary>
    private string? Stage(IEnumerable<(string Key, int Level)> rows, bool untriedOnly)
    {
        int lv = Level;
        var open = rows.Where(r => r.Level <= lv && Ready(r.Key)).Select(r => r.Key).ToList();
        string? low = open.FirstOrDefault(k => untriedOnly ? !Tried(k) : !Beaten(k));
        return low ?? (untriedOnly ? null : open.LastOrDefault());
    }

    private static bool WorldBossHour(double seconds) => (Epoch + TimeSpan.FromSeconds(seconds)).ToLocalTime().Hour is 12 or 20;

    /// <summary>What policy step 8 fights next, or with <paramref name="untriedOnly"/> only a fight never tried.</summary>
    private (string Key, string Kind)? NextFight(bool untriedOnly = false)
    {
        if (Worn(1) == 0) return null;   // no dungeon or boss with the bare hands: the first crafted weapon comes first
        string quest = User.진행퀘스트 ?? "";
        bool tutorial = !_seen.Contains("tutorial done");
        if (Have("MAT_15") > 0)
        {
            var mineRows = DB_MON_G.매니저!.암호데이터.Select(r => (r.key, r.레벨제한)).ToList();
            var dragonRows = DB_MON_D.매니저!.암호데이터.Select(r => (r.key, r.레벨제한)).ToList();
            string? pick;
            if (tutorial)
            {
                // through the tutorial the tickets wait for the quests that ask for a dungeon
                pick = quest == "QUEST_12" ? Stage(mineRows, false) : quest == "QUEST_14" ? Stage(dragonRows, false) : null;
            }
            else
            {
                pick = Stage(dragonRows, true) ?? Stage(mineRows, true);
                int soon = mineRows.Concat(dragonRows).Count(r => !Tried(r.Item1) && r.Item2 <= Level + 30);
                if (pick is null && !untriedOnly && Have("MAT_15") > soon)
                {
                    // the mine pays the coins the active skills cost, a dragon its parts: alternate, the dragon first when both wait
                    string? dragon = Stage(dragonRows, false), mine = Stage(mineRows, false);
                    var d = _fights.GetValueOrDefault("dragon");
                    var m = _fights.GetValueOrDefault("mine");
                    pick = dragon is not null && (mine is null || d.Won + d.Lost <= m.Won + m.Lost) ? dragon : mine;
                }
            }
            if (pick is not null) return (pick, pick.StartsWith("MON_G", StringComparison.Ordinal) ? "mine" : "dragon");
        }
        int lv = Level;
        var bosses = DB_MON_FB.매니저!.암호데이터.Where(r => r.레벨제한 <= lv && Ready(r.key) && NumberText.Int32(new GDE_MON_FB_Data(r.key).남은시간, 1) <= 0).ToList();
        // the lowest not yet beaten, then the two highest: the lower ones pay too little to wait in town for
        var fb = bosses.FirstOrDefault(r => untriedOnly ? !Tried(r.key) : !Beaten(r.key))
            ?? (untriedOnly ? null : bosses.FirstOrDefault(r => DB_MON_FB.매니저.암호데이터.Where(x => x.레벨제한 <= lv).Reverse().Take(2).Contains(r)));
        if (fb is not null) return (fb.key, "field boss");
        if (NumberText.Int32(User.보스입장권, 0) > 0 && WorldBossHour(Seconds))
        {
            bool noon = (Epoch + TimeSpan.FromSeconds(Seconds)).ToLocalTime().Hour == 12;
            var wbRows = DB_MON_WB.매니저!.암호데이터.Select(r => (r.key, r.레벨제한)).ToList();
            string? wb = Stage(wbRows, untriedOnly);
            if (noon && wb is not null && Beaten(wb)) wb = null;
            if (wb is not null) return (wb, "world boss");
        }
        return null;
    }

    private bool Fights()
    {
        if (NextFight() is not var (key, kind)) return false;
        _battleKey = key;
        if (_o.Verbose) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Seconds:0} s L{Level}: fight {key}, {Have("MAT_15")} tickets"));
        switch (kind)
        {
            case "mine" or "dragon":
                string part = kind == "mine" ? "고블린광산" : "용의안식처";
                Do("open dungeons", Ui + "메뉴_던전");
                Do("pick " + key, () => Under(Layer + "DungeonManager/오브_창/" + part, key), 200);
                Do("enter " + key, Layer + "DungeonManager/오브_창/" + part + "/버튼_입장", 20);
                _nextTry[key] = Seconds + 60;
                break;
            case "field boss":
                Do("open bosses", Ui + "메뉴_보스");
                Do("pick " + key, () => Under(Layer + "BossManager/오브_창/필드보스", key), 200);
                Do("enter " + key, Layer + "BossManager/오브_창/필드보스/상세/버튼_입장", 20);
                _nextTry[key] = Seconds + 120;
                break;
            default:
                Do("open bosses", Ui + "메뉴_보스");
                Do("pick " + key, () => Under(Layer + "BossManager/오브_창/월드보스", key), 200);
                Do("enter " + key, Layer + "BossManager/오브_창/월드보스/상세/버튼_입장", 20);
                _nextTry[key] = Seconds + 300;
                break;
        }
        return true;
    }

    private void Battle(string scene)
    {
        BattleCore? core = scene switch
        {
            Ctrl_G_D_Manager.씬이름 => Ctrl_G_D_Manager.매니저?.코어,
            Ctrl_DB_Manager.씬이름 => Ctrl_DB_Manager.매니저?.보스.코어,
            Ctrl_FB_Manager.씬이름 => Ctrl_FB_Manager.매니저?.보스.코어,
            _ => Ctrl_WB_Manager.매니저?.보스.코어,
        };
        if (core is null || _frames % 10 != 0) return;
        foreach (var (name, won) in new[] { ("오브_성공_나가기", true), ("오브_실패_나가기", false), ("오브_전리품획득_나가기", !core.캐릭죽음여부) })
        {
            if (Descendant(_host.Find(scene)!, name) is { ActiveInHierarchy: true } exit)
            {
                if (!_battleDone) EndBattle(scene, won);
                _battleDone = true;
                _host.TryClick(exit);
                return;
            }
        }
        if (_battleDone) return;
        if (_battleStart < 0 && core.자동공격여부) _battleStart = Seconds;
        if (!core.자동공격여부 && !core.캐릭죽음여부 && _host.Find(scene + "/버튼_자동") is { } auto) _host.TryClick(auto);
        {
            for (int k = 1; k <= 3; k++)
                if (_host.Find(scene + "/버튼_스킬_" + k.ToString(CultureInfo.InvariantCulture)) is { ActiveInHierarchy: true } b) _host.TryClick(b);
        }
    }

    private double _battleStart = -1;

    private sealed class BossLog
    {
        public int FirstTry, Wins, Losses;
        public (int Level, double Hours, double Seconds, double LifeLost)? FirstWin;
        public double Seconds, LifeLost;
    }

    private readonly Dictionary<string, BossLog> _bosses = [];

    private static int EntryLevel(string key) => key[..5] switch
    {
        "MON_G" => DB_MON_G.매니저!.데이터(key)!.레벨제한,
        "MON_D" => DB_MON_D.매니저!.데이터(key)!.레벨제한,
        _ => key.StartsWith("MON_FB", StringComparison.Ordinal) ? DB_MON_FB.매니저!.데이터(key)!.레벨제한 : DB_MON_WB.매니저!.데이터(key)!.레벨제한,
    };

    private void EndBattle(string scene, bool won)
    {
        string kind = scene switch
        {
            Ctrl_G_D_Manager.씬이름 => "mine",
            Ctrl_DB_Manager.씬이름 => "dragon",
            Ctrl_FB_Manager.씬이름 => "field boss",
            _ => "world boss",
        };
        var f = _fights.GetValueOrDefault(kind);
        _fights[kind] = won ? (f.Won + 1, f.Lost) : (f.Won, f.Lost + 1);
        var k = _fights.GetValueOrDefault(_battleKey);
        _fights[_battleKey] = won ? (k.Won + 1, k.Lost) : (k.Won, k.Lost + 1);
        var b = _bosses.GetValueOrDefault(_battleKey) ?? (_bosses[_battleKey] = new BossLog { FirstTry = Level });
        if (won)
        {
            var core = scene switch
            {
                Ctrl_G_D_Manager.씬이름 => Ctrl_G_D_Manager.매니저?.코어,
                Ctrl_DB_Manager.씬이름 => Ctrl_DB_Manager.매니저?.보스.코어,
                Ctrl_FB_Manager.씬이름 => Ctrl_FB_Manager.매니저?.보스.코어,
                _ => Ctrl_WB_Manager.매니저?.보스.코어,
            };
            b.Wins++;
            double length = _battleStart < 0 ? 0 : Seconds - _battleStart;
            double lost = core is null ? 0 : 1.0 - core.캐릭현재생명력 / (double)Math.Max(1, core.캐릭최대생명력);
            b.Seconds += length;
            b.LifeLost += lost;
            b.FirstWin ??= (Level, Hours, length, lost);
        }
        else b.Losses++;
        _battleStart = -1;
        if (won)
        {
            Mark(kind switch { "mine" => "first mine clear", "dragon" => "first dragon", _ => "first " + kind + " kill" });
            Mark(_battleKey + " beaten");
        }
        else
        {
            Note(_battleKey + " lost");
            _nextTry[_battleKey] = Seconds + 3600;   // come back an hour stronger
        }
    }

    // ---- hunting ----

    private string BestMap()
    {
        var maps = DB_MAP_F.매니저!.암호데이터;
        var open = maps.Where(r => MonColManager.도감보상체크(r.입장제한)).ToList();
        foreach (var r in open) Mark("map " + r.key + " opened");
        var newest = open.Last();
        if (User.진행퀘스트 == "QUEST_7") return "MAP_1_1";   // the quest asks for the first ground itself
        if (Seconds < _fallbackUntil && open.Count > 1) return open[^2].key;
        if (_lostVisits.GetValueOrDefault(newest.key) >= 3 && open.Count > 1)
        {
            Note(newest.key + " not won in three visits");
            _lostVisits[newest.key] = 0;
            _fallbackUntil = Seconds + 3600;
            return open[^2].key;
        }
        return newest.key;
    }

    private void Hunt()
    {
        _huntMap = BestMap();
        var row = DB_MAP_F.매니저!.데이터(_huntMap)!;
        Do("open the map screen", Ui + "메뉴_사냥터");
        Do("map tab", Layer + "팝업_사냥터/탭버튼_맵" + row.맵번호.ToString(CultureInfo.InvariantCulture), 10);
        Do("pick " + _huntMap, () => Under(Layer + "팝업_사냥터/오브_맵" + row.맵번호.ToString(CultureInfo.InvariantCulture) + "_패널_보기", _huntMap, "바탕"), 200);
        Do("enter " + _huntMap, Layer + "팝업_사냥터/상세정보/버튼_모험하기", 20);
    }

    private void Field()
    {
        var f = Ctrl_F_Manager.매니저;
        if (f is null || _visitOver) return;   // a visit ends with its exit click; the scene lingers while it unloads
        if (_fieldEntered <= 0)
        {
            if (_huntMap != UtilManager.필드맵키값) Note("meant to hunt " + _huntMap + ", entered " + UtilManager.필드맵키값);
            _huntMap = UtilManager.필드맵키값;
            _fieldEntered = Seconds;
            if (!_arrived.ContainsKey(_huntMap)) _arrived[_huntMap] = Loadout();
            _fieldKills = 0;
            _fieldDeaths = 0;
            _lastKills = 0;
            _leaving = false;
            _plan.Clear();
            _lastChores = -1;
        }
        if (f.몹처치카운트 > _lastKills) _fieldKills += f.몹처치카운트 - _lastKills;
        _lastKills = f.몹처치카운트;
        if (f.캐릭죽음여부 && !_fieldDead) _fieldDeaths++;
        _fieldDead = f.캐릭죽음여부;
        if (f.오브_전리품획득_나가기 is { ActiveInHierarchy: true } exit)
        {
            if (_host.TryClick(exit)) EndVisit();
            return;
        }
        if (!f.코어.자동공격여부 && !f.코어.캐릭죽음여부 && f.코어.팝업_이미지로딩 is { ActiveSelf: false })
        {
            _host.TryClick(_host.Find(Ctrl_F_Manager.씬이름 + "/버튼_자동")!);
        }
        if (_frames % 15 != 0 && !_leaving) return;   // a player glances at the book and the town now and then, not every frame
        bool bookDone = DB_MON_COL.매니저!.데이터("MON_COL_" + (DB_MAP_F.매니저!.데이터(_huntMap)!.인덱스 + 1).ToString(CultureInfo.InvariantCulture)) is { } book && BookFull(book)
            && !new GDE_MON_COL_Data(book.key).보상여부;
        bool waiting = !bookDone && TownWaiting();
        if (!f.코어.캐릭죽음여부 && (Seconds - _fieldEntered > 20 * 60 || (bookDone || waiting) && Seconds - _fieldEntered > 30 || _leaving))
        {
            if (!_leaving && Seconds - _fieldEntered < 60) Note("left " + _huntMap + " early: " + (bookDone ? "book full" : "town waits (" + (User.진행퀘스트 ?? "") + ")"));
            if (!_leaving && _host.Find(Ctrl_F_Manager.씬이름 + "/버튼_나가기") is { } leave && _host.TryClick(leave)) _leaving = true;
            if (_host.Find(Ctrl_F_Manager.씬이름 + "/오브_나가기팝업/버튼_확인") is { ActiveInHierarchy: true } ok && _host.TryClick(ok)) EndVisit();
        }
    }

    private int _lastKills;
    private bool _visitOver;
    private readonly Dictionary<string, string> _arrived = [];

    /// <summary>The character's totals as the game counts them, in the order --boss takes them.</summary>
    private static string Loadout()
    {
        var c = CharStat.매니저!;
        return string.Create(CultureInfo.InvariantCulture,
            $"{c.공격}/{c.방어}/{c.생명}/{c.공격속도:0.#}/{c.치명공격:0}/{c.치명확률:0.#}/{c.관통확률:0.#}/{c.관통추공}/{c.회피:0.#} skills {string.Join(',', DB_A_SKILL.매니저!.암호데이터.Select(r => new GDE_A_SKILL_Data(r.key).레벨))}");
    }

    private void EndVisit()
    {
        if (_o.Verbose) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Seconds:0} s visit of {_huntMap}: {Seconds - _fieldEntered:0} s, {_fieldKills} kills, {_fieldDeaths} deaths"));
        var g = _grounds.GetValueOrDefault(_huntMap);
        _grounds[_huntMap] = (g.Seconds + Seconds - _fieldEntered, g.Kills + _fieldKills, g.Deaths + _fieldDeaths, g.Visits + 1);
        bool won = _fieldKills >= 10 || _fieldDeaths == 0;
        if (won)
        {
            Mark(_huntMap + " won");
            _lostVisits[_huntMap] = 0;
        }
        else
        {
            _lostVisits[_huntMap] = _lostVisits.GetValueOrDefault(_huntMap) + 1;
            if (_lostVisits[_huntMap] >= 3) Note(_huntMap + ": " + _fieldKills.ToString(CultureInfo.InvariantCulture) + " kills in a visit");
        }
        _fieldEntered = 0;
        _leaving = false;
        _visitOver = true;
        if (DB_MAP_F.매니저!.암호데이터.Where(r => r.맵번호 == 1).All(r => new GDE_MON_COL_Data("MON_COL_" + (r.인덱스 + 1).ToString(CultureInfo.InvariantCulture)).보상여부))
            Mark("end of Verdant Meadows");
        if (DB_MAP_F.매니저!.암호데이터.Where(r => r.맵번호 <= 2).All(r => new GDE_MON_COL_Data("MON_COL_" + (r.인덱스 + 1).ToString(CultureInfo.InvariantCulture)).보상여부))
            Mark("end of Ashen Wastes");
    }

    // ---- the report ----

    private void Report(double wall)
    {
        var w = Console.Out;
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progression seed {_o.Seed}: {Hours:0.00} game hours, level {Level}, gold {Gold}, on {_huntMap}"));
        w.WriteLine("milestone                                   time     level");
        foreach (var (name, h, lv) in _milestones)
        {
            string t = h < 1 ? string.Create(CultureInfo.InvariantCulture, $"{h * 60:0} min") : string.Create(CultureInfo.InvariantCulture, $"{h:0.00} h");
            w.WriteLine($"{name,-42} {t,9} {lv,6}");
        }
        w.WriteLine();
        w.WriteLine("ground     hours  visits  kills/h  deaths/h  loadout on arrival (atk/def/life/spd/cd/cc/pc/pa/ev)");
        foreach (var (map, g) in _grounds.OrderBy(p => DB_MAP_F.매니저!.데이터(p.Key)!.인덱스))
        {
            double h = Math.Max(g.Seconds / 3600.0, 1e-9);
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{map,-9} {h,6:0.00} {g.Visits,7} {g.Kills / h,8:0} {g.Deaths / h,9:0.0}  {_arrived.GetValueOrDefault(map)}"));
        }
        w.WriteLine();
        w.WriteLine("fight      entry  first try  first win (level, time)  won/lost  fight_s  life_lost  (first win: fight_s life_lost; the mine: a whole run of ten)");
        foreach (var (key, b) in _bosses.OrderBy(p => p.Key[..6], StringComparer.Ordinal).ThenBy(p => EntryLevel(p.Key)))
        {
            string win = b.FirstWin is { } fw ? string.Create(CultureInfo.InvariantCulture, $"L{fw.Level} at {fw.Hours:0.00} h") : "never";
            double n = Math.Max(1, b.Wins);
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{key,-9} {EntryLevel(key),6} {b.FirstTry,10}  {win,-23} {b.Wins,4}/{b.Losses,-4} {b.Seconds / n,8:0.0} {b.LifeLost / n,10:0.00}  {b.FirstWin?.Seconds ?? 0,8:0.0} {b.FirstWin?.LifeLost ?? 0,9:0.00}"));
        }
        var worn = Inventory().Where(i => i.착용여부).Select(i => $"{i.키값}+{i.강화레벨}");
        w.WriteLine("wearing: " + string.Join(' ', worn) + "; passives " + string.Join(',', DB_P_SKILL.매니저!.암호데이터.Select(r => new GDE_P_SKILL_Data(r.key).레벨)));
        w.WriteLine("tutorial quest at the end: " + User.진행퀘스트);
        if (_stuck.Count > 0)
        {
            w.WriteLine("where it got stuck:");
            foreach (var s in _stuck.TakeLast(30)) w.WriteLine("  " + s);
        }
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Seconds:0} game seconds in {wall:0.0} s of wall time: {Seconds / Math.Max(wall, 1e-9):0} game seconds per second; {GameHttp.보낸요청수} requests to the local server"));
    }
}

sealed record ProgressOptions(double Hours, int Level, ulong Seed, bool Verbose)
{
    public static ProgressOptions? Parse(string[] args)
    {
        if (Array.IndexOf(args, "--progress") < 0) return null;
        double hours = 6;
        int level = 301;
        ulong seed = 1;
        bool verbose = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--progress": break;
                case "--verbose": verbose = true; break;
                case "--hours" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h > 0: hours = h; i++; break;
                case "--level" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out var l) && l > 1: level = l; hours = Math.Max(hours, 1000); i++; break;
                case "--seed" when ulong.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; i++; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return new ProgressOptions(hours, level, seed, verbose);
    }
}
