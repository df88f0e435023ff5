using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop.Tests.Layout;

/// <summary>
/// The real game in a headless host, taken to each of its screens in turn: the town and everything its buttons
/// open, the pop-ups inside them, and each battle scene. <see cref="Screens"/> yields each screen's frame once it
/// has settled. The longest-case save holds nine-digit counts and every material, pet and stone.
/// </summary>
public sealed class ScreenWalk : IDisposable
{
    public const string Ui = "MAIN/오브_게임UI";
    public const string Layer = Ui + "/팝업층";

    readonly EngineHost host;
    readonly int language;
    readonly bool longest;

    public ScreenWalk(string folder, Uri server, int language, bool longest)
    {
        this.language = language;
        this.longest = longest;
        host = new EngineHost(new EngineSettings
        {
            LogToStderr = false, DataFolder = folder, RandomSeed = 7,
            Language = language == 1 ? SystemLanguage.Korean : SystemLanguage.English,
        });
        GameSetup.Install(host);
        // The fights are reached through their screen-only scenes, which the shipped game does not carry.
        ScreenScenes.Register(host);
        GameHttp.서버사용대기(host, Task.FromResult(server));
        Prepare();
    }

    public EngineHost Host => host;

    public void Dispose()
    {
        host.Dispose();
        GameDataStore.ClearCurrent();
    }

    void Prepare()
    {
        var store = new GameDataStore(Platform.DataFolder) { Log = _ => { } };
        store.Open(UtilManager.데이터베이스);
        GameDataStore.Current = store;
        GameTables.없으면불러오기();
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 = language;
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저)
        {
            레벨 = longest ? "300" : "160",
            보스입장권 = "2",
            튜토리얼 = true,
        };
        var goods = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화);
        goods.골드 = longest ? "999999999" : "48250";
        goods.보석 = longest ? "999999999" : "1320";
        foreach (var key in store.ListKeys("_MAT_"))
            new GDE_MAT_Data(key).보유량 = longest ? "999999999" : "12";
        if (longest)
            foreach (var key in store.ListKeys("_PET_"))
            {
                var pet = new GDE_PET_Data(key) { 소지여부 = true, 보유량 = "99" };
                _ = pet;
            }
        foreach (var key in store.ListKeys("_A_SKILL_"))
            new GDE_A_SKILL_Data(key).레벨 = longest ? "99" : "5";
        foreach (var key in store.ListKeys("_P_SKILL_"))
            new GDE_P_SKILL_Data(key).레벨 = longest ? "999" : "12";
        _ = user;
        store.Save();
    }

    void Run(Func<bool> until, int frames = 20_000) => host.RunUntil(until, maxFrames: frames, maxWallTime: TimeSpan.FromMinutes(2));

    /// <summary>Runs frames, then waits for every answer of the local server and lets the game show it, so a screen is read the same on every run.</summary>
    void Settle(int frames = 40)
    {
        host.StepFrames(frames);
        // The game stands still meanwhile, so the frames run do not depend on how fast the server answers.
        for (var round = 0; round < 3 && GameHttp.답기다리는요청수 > 0; round++)
        {
            SpinWait.SpinUntil(() => GameHttp.답기다리는요청수 == 0, TimeSpan.FromSeconds(20));
            host.StepFrames(5);
        }
    }

    RenderFrame Frame() => WidgetLayer.Current!.BuildFrame();

    bool InTown => host.Scenes.ActiveSceneName == "MAIN" && GameSettingManager.매니저 is { 설정완료: true };

    void Town()
    {
        host.LoadSceneNow("MAIN");
        Run(() => InTown);
        Settle(120);
    }

    bool Click(string path)
    {
        var o = host.Find(path);
        if (o is null || !o.ActiveInHierarchy) return false;
        var ok = host.TryClick(o);
        Settle();
        return ok;
    }

    /// <summary>Closes whatever pop-ups are open by their close buttons, the top one first.</summary>
    void CloseAll()
    {
        for (var round = 0; round < 8; round++)
        {
            var layer = host.Find(Layer);
            if (layer is null) return;
            var close = Descendants(layer).Where(o => o.ActiveInHierarchy && o.Name is "닫기" or "버튼_닫기").LastOrDefault(o => WidgetLayer.Current!.TryTouchPoint(o, out _));
            if (close is null) return;
            host.TryClick(close);
            Settle(10);
        }
    }

    static IEnumerable<GameObject> Descendants(GameObject o)
    {
        foreach (var c in o.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    string Tag(string name) => $"{name} [{(language == 1 ? "ko" : "en")}{(longest ? ", longest" : "")}]";

    bool Touchable(GameObject o) => o.ActiveInHierarchy && WidgetLayer.Current!.TryTouchPoint(o, out _);

    /// <summary>Opens a town screen by its button, from a fresh town when something still covers the button.</summary>
    bool Open(string button)
    {
        if (!InTown) Town();
        CloseAll();
        var b = host.Find(button);
        if (b is null || !Touchable(b))
        {
            Town();
            CloseAll();
            b = host.Find(button);
        }
        if (b is null || !Touchable(b)) return false;
        host.TryClick(b);
        // The shop opens only once the local server has answered its check.
        if (button.EndsWith("_상점", StringComparison.Ordinal))
            host.RunUntil(() => host.Find(Layer + "/ShopManager/" + ShopView.창이름) is { ActiveInHierarchy: true },
                maxFrames: 100_000, maxWallTime: TimeSpan.FromSeconds(20));
        Settle(60);
        return true;
    }

    /// <summary>The buttons inside an open screen that show another page of it: its tabs, grade tabs, and the pop-ups named here.</summary>
    static readonly string[] Pages = ["탭", "버튼_등급", "버튼_쿠폰", "버튼_광고", "오브_인앱버튼", "버튼_구매", "버튼_보상"];

    List<string> PagesOf(GameObject layer, HashSet<GameObject> before)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in Descendants(layer))
        {
            if (!Pages.Any(p => o.Name.StartsWith(p, StringComparison.Ordinal)) || !Touchable(o)) continue;
            // One of each kind in a list of rows is enough.
            var kind = o.Parent?.Parent?.Name + "/" + o.Name;
            if (o.Name is "오브_인앱버튼" or "버튼_구매" or "버튼_보상" && !seen.Add(o.Name)) continue;
            if (!seen.Add(kind)) continue;
            found.Add(LayoutProbe.PathOf(o));
        }
        _ = before;
        return found;
    }

    /// <summary>Stones and accessories in the bag, some enhanced and worn (the whole bag in the longest case).</summary>
    void Stock()
    {
        var inv = InvenManager.매니저!;
        if (inv.인벤남은공간체크() != InvenManager.인벤최대수량) return;
        var stones = DB_STONE.매니저!.암호데이터.Select(r => (1, r.key));
        var accs = DB_ACC.매니저!.암호데이터.Select(r => (2, r.key));
        var items = accs.Take(longest ? 10 : 2).Concat(stones.Reverse()).Take(longest ? InvenManager.인벤최대수량 : 12).ToList();
        foreach (var (kind, key) in items) inv.아이템생성(kind, key, "B", 0);
        var n = 0;
        foreach (var record in GameDataStore.Current.GetAllItems<GDE_INVEN_Data>()) record.강화레벨 = (longest ? 15 : 2 + n++ % 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PopupManager.매니저?.클릭_아이템획득1_팝업닫기();
        inv.인벤_정보모두업데이트();
        // Worn: the first few, so the character pop-up shows its slots filled.
        foreach (var info in inv.인벤토리.정보.Take(longest ? 10 : 3).ToList())
        {
            info.클릭_아이템선택();
            inv.클릭_장착();
        }
        inv.클릭_선택아이템없음변경();
        inv.인벤_정보모두업데이트();
        GameDataStore.Current.Save();
    }

    public IEnumerable<(string Name, RenderFrame Frame)> Screens()
    {
        Town();
        Stock();
        Town();
        CloseAll();
        yield return (Tag("town"), Frame());
        foreach (var entry in TownMenu.목록)
        {
            var path = Ui + (entry.위치 == TownMenu.자리.하단 ? "/메뉴_" : "/측면_") + entry.이름;
            if (!Open(path)) continue;
            yield return (Tag(entry.이름), Frame());
            var layer = host.Find(Layer)!;
            var pages = PagesOf(layer, []);
            foreach (var page in pages)
            {
                var p = host.Find(page);
                if (p is null || !Touchable(p))
                {
                    if (!Open(path)) break;
                    p = host.Find(page);
                    if (p is null || !Touchable(p)) continue;
                }
                host.TryClick(p);
                Settle(60);
                yield return (Tag(entry.이름 + " " + page[(Layer.Length + 1)..]), Frame());
            }
            // The last item: not worn, so it can be dismantled too.
            if (entry.이름 == "인벤" && Open(path) && InvenManager.매니저!.인벤토리.정보.LastOrDefault(c => c.스프_아이템 is { } s && s.SpriteName != PopupManager.빈이미지 && c.오브_착용여부 is not { ActiveSelf: true }) is { } slot)
            {
                slot.클릭_아이템선택();
                Settle(20);
                yield return (Tag("인벤 selected"), Frame());
                // The enhancement pop-up and the dismantle question of the selected item.
                foreach (var (button, name) in new[] { ("오브_강화_사용", "인벤 enhance"), ("오브_분해_사용", "인벤 dismantle") })
                {
                    var inv = InvenManager.매니저!;
                    var b = button == "오브_강화_사용" ? inv.오브_강화_사용 : inv.오브_분해_사용;
                    if (b is null || !Touchable(b)) continue;
                    host.TryClick(b);
                    Settle(20);
                    yield return (Tag(name), Frame());
                    CloseAll();
                    if (host.Find(Layer + "/InvenManager/오브_창/오브_분해팝업") is { ActiveSelf: true } ask) ask.SetActive(false);
                    slot.클릭_아이템선택();
                    Settle(10);
                }
            }
            if (entry.이름 is "레벨보상" or "접속보상" or "출석" && Open(path))
            {
                // Claiming opens the gain pop-up with the notice above it.
                var card = Descendants(host.Find(Layer)!).FirstOrDefault(o => o.Name is "오브_보상버튼" or "바탕" && o.GetComponent<Button>() is not null && Touchable(o)
                    && (o.Name != "바탕" || o.Parent?.Name.StartsWith("CHECKIN", StringComparison.Ordinal) == true));
                if (card is not null)
                {
                    host.TryClick(card);
                    Settle(20);
                    yield return (Tag(entry.이름 + " claimed"), Frame());
                }
            }
            if (entry.이름 == "설정" && Open(path))
            {
                if (Click(Layer + "/오브_옵션화면/토글_프레임_상")) yield return (Tag("설정 frame rate clicked"), Frame());
                if (Click(Layer + "/오브_옵션화면/버튼_쿠폰"))
                {
                    var field = host.Find(Layer + "/팝업_쿠폰/인풋_쿠폰번호");
                    if (field is not null && host.TryClick(field))
                    {
                        host.Input.AddText("STONE-GOLD-LONGEST");
                        Settle(5);
                        yield return (Tag("설정 coupon typed"), Frame());
                    }
                }
            }
            if (entry.이름 == "상점" && Open(path))
            {
                var buy = Descendants(host.Find(Layer)!).FirstOrDefault(o => o.Name == "오브_인앱버튼" && Touchable(o));
                if (buy is not null)
                {
                    host.TryClick(buy);
                    Settle(20);
                    yield return (Tag("상점 gem purchase"), Frame());
                    var confirm = Descendants(host.Find(Layer)!).FirstOrDefault(o => o.Name == "버튼_구매" && Touchable(o));
                    if (confirm is not null)
                    {
                        host.TryClick(confirm);
                        Settle(30);
                        yield return (Tag("상점 store stand-in"), Frame());
                        if (LocalStoreDialog.매니저 is { 열림: true } dialog) dialog.클릭_취소();
                        Settle(10);
                    }
                }
            }
            if (entry.이름 == "제작" && Open(path))
            {
                // A stone whose recipe fills all six slots.
                var six = DB_STONE.매니저!.암호데이터.LastOrDefault(r => r.재료키값.Count >= 6);
                if (six is not null)
                {
                    MakingManager.매니저!.스톤정보출력(six.key);
                    Settle(30);
                    yield return (Tag("제작 six materials"), Frame());
                    Click(Layer + "/팝업_제작/탭_4");
                    yield return (Tag("제작 after an empty tab"), Frame());
                }
            }
        }
        CloseAll();
        // The advert stand-in, as the advertising service's stand-in opens it over the town.
        if (!InTown) Town();
        CloseAll();
        var video = AdStandInVideo.열기("rewardedVideo", 5f, _ => { });
        Settle(60);
        yield return (Tag("advert stand-in"), Frame());
        video.클릭_닫기();
        Settle(10);
        foreach (var frame in Battles()) yield return frame;
        foreach (var frame in Demos()) yield return frame;
        // The lobby, as a returning player sees it before touching the screen.
        host.LoadSceneNow(LobbyManager.씬이름);
        Run(() => LobbyManager.매니저 is { 시작루틴끝: true }, frames: 5_000);
        Settle(60);
        yield return (Tag("lobby"), Frame());
        if (Click("LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관") && Click("LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보"))
        {
            yield return (Tag("lobby terms ticked"), Frame());
            Click("LOBBY/오브_이용약관팝업/오브_확인_활성");
            Run(() => LobbyManager.매니저?.오브_화면터치 is { ActiveInHierarchy: true }, frames: 20_000);
            Settle(60);
            yield return (Tag("lobby title"), Frame());
        }
    }

    /// <summary>The longest name of anything a draw or a reward shows (materials and boxes, pets, stones, accessories), in the game's language.</summary>
    static string LongestName()
    {
        var t = TranslationManager.매니저!;
        IEnumerable<string> keys = (DB_MAT.매니저?.암호데이터.Select(r => r.이름) ?? [])
            .Concat(DB_PET.매니저?.암호데이터.Select(r => r.번역) ?? [])
            .Concat(DB_STONE.매니저?.암호데이터.Select(r => r.번역) ?? [])
            .Concat(DB_ACC.매니저?.암호데이터.Select(r => r.번역) ?? []);
        return keys.Select(k => t.번역(k, false)).MaxBy(n => n.Length) ?? "";
    }

    /// <summary>The screens that take a set-up of their own to reach: the stone-box reveal and the pet fusion tab.</summary>
    IEnumerable<(string Name, RenderFrame Frame)> Demos()
    {
        var lang = language == 1 ? "KO" : "EN";
        foreach (var scene in new[] { "SHOP_DEMO_BOX_" + lang, "PET_DEMO_FUSE_" + lang, "PET_DEMO_DRAW_" + lang })
        {
            host.LoadSceneNow(scene);
            Settle(240);
            yield return (Tag(scene), Frame());
            // The draws: turn the cards over and look at the names on them.
            if (!scene.StartsWith("PET_DEMO_FUSE", StringComparison.Ordinal))
            {
                var turn = host.Roots.SelectMany(Descendants).FirstOrDefault(o => o.Name is "버튼_펫확인" && Touchable(o));
                if (turn is not null)
                {
                    host.TryClick(turn);
                    Settle(300);
                    yield return (Tag(scene + " turned"), Frame());
                    // Whatever the draw gave, every card also has to hold the longest name a draw can show.
                    var longestName = LongestName();
                    foreach (var card in host.Roots.SelectMany(Descendants).Where(o => o.Name == "라벨" && o.Parent?.Name.StartsWith("카드_", StringComparison.Ordinal) == true))
                        if (card.GetComponent<Label>() is { } label) label.Text = longestName;
                    Settle(5);
                    yield return (Tag(scene + " turned, longest names"), Frame());
                }
            }
        }
    }

    IEnumerable<(string Name, RenderFrame Frame)> Fight(string scene, string shownScene, int seconds)
    {
        host.LoadSceneNow(scene);
        Run(() => host.Scenes.ActiveSceneName == shownScene && host.Find(shownScene + "/팝업_이미지로딩") is not { ActiveInHierarchy: true });
        Settle(90);
        yield return (Tag(shownScene), Frame());
        if (host.Find(shownScene + "/버튼_자동") is { } auto && Touchable(auto)) host.TryClick(auto);
        // Every half second until the fight's result has shown for a while (a falling boss, its plate, the result panel).
        var after = 0;
        for (var t = 1; t <= seconds * 2 && after < 6; t++)
        {
            host.StepSeconds(0.5f);
            if (host.Scenes.ActiveSceneName != shownScene) yield break;
            if (host.Roots.Any(r => r.Name == shownScene) && Descendants(host.Roots.First(r => r.Name == shownScene))
                    .Any(o => o.Name is "오브_처치성공" or "오브_처치실패" or "오브_전리품획득결과" && o.ActiveInHierarchy)) after++;
            yield return (Tag($"{shownScene} at {t / 2f} s"), Frame());
        }
    }

    IEnumerable<(string Name, RenderFrame Frame)> Battles()
    {
        var lang = language == 1 ? "KO" : "EN";
        // The field, entered from the town as a player does.
        if (Open(FieldMobView.버튼경로) && host.Find(FieldMobView.입장버튼경로) is { } enter && Touchable(enter))
        {
            host.TryClick(enter);
            Run(() => host.Scenes.ActiveSceneName == Ctrl_F_Manager.씬이름 && Ctrl_F_Manager.매니저?.코어.팝업_이미지로딩 is { ActiveSelf: false });
            Settle(90);
            yield return (Tag("field"), Frame());
            if (Click(Ctrl_F_Manager.씬이름 + "/버튼_버프"))
            {
                yield return (Tag("field potions"), Frame());
                Click(Ctrl_F_Manager.씬이름 + "/팝업_버프/버튼_닫기");
            }
            Click(Ctrl_F_Manager.씬이름 + "/버튼_자동");
            // Four frames a second: a monster falls and the next one comes in between them.
            for (var q = 1; q <= 60; q++)
            {
                host.StepSeconds(0.25f);
                yield return (Tag($"field at {q / 4f} s"), Frame());
            }
            if (Click(Ctrl_F_Manager.씬이름 + "/버튼_나가기")) yield return (Tag("field leave"), Frame());
        }
        foreach (var f in Fight(BossDemo.전투접두 + "F_WIN_" + lang, Ctrl_FB_Manager.씬이름, 12)) yield return f;
        foreach (var f in Fight(BossDemo.전투접두 + "W_WIN_" + lang, Ctrl_WB_Manager.씬이름, 12)) yield return f;
        foreach (var f in Fight(DungeonDemo.전투접두 + "G_" + lang, Ctrl_G_D_Manager.씬이름, 40)) yield return f;
        foreach (var f in Fight(DungeonDemo.전투접두 + "D_" + lang, Ctrl_DB_Manager.씬이름, 60)) yield return f;
    }
}
