/*
 * Puts purchases through the shop, or hands completions straight to the grant manager, and checks
 * the goods, the purchase counts, the transaction ledger, the save file and what the store was
 * told. StartGame builds a host on the test's folder and StopGame drops it without saving; calling
 * them in turn acts out a killed game while the fake store keeps its unfinished purchases. After a
 * purchase, Settle runs frames until the grant routine has ended. The order the tests hold the
 * game to is grant, save, then finish at the store, with the ledger in the save stopping a second
 * grant.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Town;

/// <summary>
/// Real-money purchases granted in the town on the shipped tables, through a store that outlives the game: it is
/// handed to every new host on the same data folder, as the device's store outlives a killed game.
/// </summary>
public sealed class InAppGrantTests(LocalServerFixture server) : IDisposable, IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the folder and the store are shared between
    /// the hosts of one test but not between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("stonehunt-inapp-").FullName;
    private readonly FakeStore _store = new();
    private EngineHost? _host;

    private EngineHost Host => _host ?? throw new InvalidOperationException("no host");

    /// <summary>
    /// The callback runs after the data is opened and before it is saved, which is the moment to
    /// plant rows that the town should find when it loads.
    /// </summary>
    private void StartGame(Action? beforeTown = null)
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        // Set before the game is installed, so that each host's grant manager is given this same
        // store.
        InAppGrantManager.스토어만들기 = _ => _store;
        // The town's page reads answer, so no "server unreachable" notice or overlay close comes between.
        server.Reset();
        GameHttp.서버사용(server.Server.BaseAddress.ToString());
        GameSetup.Install(_host);
        var store = new GameDataStore(_host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = store;
        Assert.True(store.Open().Success);
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        beforeTown?.Invoke();
        // Entering the town may reopen the data from the file, so the planted rows have to be
        // written first.
        Assert.True(store.Save());
        _host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        // A table error ends the wait too, so a broken table fails on the next line with its
        // message instead of using up the patience.
        _host.RunUntil(() => town.설정완료 || town.테이블오류 is not null, int.MaxValue, OnlineTest.Patience, awaitTasks: true);
        Assert.Null(town.테이블오류);
    }

    /// <summary>
    /// Nothing is saved here and the current store is let go before the host is disposed, so the
    /// next StartGame finds only what had already reached the file.
    /// </summary>
    private void StopGame()
    {
        GameDataStore.ClearCurrent();
        _host?.Dispose();
        _host = null;
    }

    public void Dispose()
    {
        StopGame();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static InAppGrantManager Grants => InAppGrantManager.매니저 ?? throw new InvalidOperationException("no grant manager");

    /// <summary>
    /// A new row object on each call reads the store that is current at that moment, which matters
    /// once a test replaces GameDataStore.Current.
    /// </summary>
    private static int Gems() => NumberText.Int32(new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).보석, 0);

    private static string Count(string key) => new GDE_S2_Data(key).구매횟수 ?? "";

    /// <summary>The notice after a grant.</summary>
    private const string Delivered = "구매가 완료되었습니다. 상품이 지급되었습니다.";

    /// <summary>Runs frames until nothing waits or is being granted (the grant routine, its notice included, has ended).</summary>
    private void Settle() => Host.RunUntil(() => Grants.대기목록.Count == 0 && !Grants.지급중, int.MaxValue, OnlineTest.Patience, awaitTasks: true);

    /// <summary>The save file as the next start reads it.</summary>
    private GameDataStore SavedFile()
    {
        // A second store on the same folder sees only what was written, so a grant that exists in
        // memory alone does not show up here.
        var saved = new GameDataStore(_folder) { Log = _ => { } };
        Assert.True(saved.Open().Success);
        return saved;
    }

    private void Buy(int type, string key)
    {
        // The type goes with the key: 100 for the SHOP_1 packs, 200 for the SHOP_2 packages.
        // Confirming acts on the item this pop-up was opened with.
        ShopManager.매니저!.인앱구매상점_팝업열기(type, key);
        ShopManager.매니저.인앱구매상점_아이템구매확인();
        Settle();
    }

    [Fact]
    public void A_purchase_in_the_shop_shown_on_its_own_is_granted_and_its_loading_cover_closes()
    {
        // The shop scene has no town to wait for: a purchase held for one left the screen covered for good.
        _host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = _folder });
        InAppGrantManager.스토어만들기 = _ => _store;
        server.Reset();
        GameHttp.서버사용(server.Server.BaseAddress.ToString());
        GameSetup.Install(_host);
        // Makes the single-screen scenes known to the host; SHOP_DEMO_EN is loaded by name right
        // after.
        ScreenScenes.Register(_host);
        _host.LoadSceneNow("SHOP_DEMO_EN");
        for (int i = 0; i < 3; i++) _host.Step();
        // This scene starts with 50,000 gems, so the pack of 100 must end at 50,100.
        Assert.Equal(50_000, Gems());

        Buy(100, "SHOP_1_101");

        Assert.Equal(50_100, Gems());
        Assert.Single(_store.Finished);
        var cover = PopupManager.매니저!.팝업_투명로딩;
        // The cover can still be up when Settle returns, because its close takes effect in a later
        // frame.
        Host.RunUntil(() => !cover.ActiveSelf, int.MaxValue, OnlineTest.Patience);
        Assert.False(cover.ActiveSelf);
    }

    /// <summary>
    /// Shop key, store product and the total of gems paid, any bonus included.
    /// </summary>
    [Theory]
    [InlineData("SHOP_1_102", "stonehunt.gem.102", 550)]
    [InlineData("SHOP_1_103", "stonehunt.gem.103", 1200)]
    [InlineData("SHOP_1_104", "stonehunt.gem.104", 2600)]
    [InlineData("SHOP_1_105", "stonehunt.gem.105", 7000)]
    public void A_gem_pack_pays_its_final_amount_once_and_the_purchase_is_finished_after_the_save(string key, string product, int paid)
    {
        StartGame();
        int gems = Gems();

        Buy(100, key);

        Assert.Equal(gems + paid, Gems());
        Assert.Equal([product], _store.Bought);
        Assert.Single(_store.Finished);
        Assert.Empty(_store.Unfinished);
        // The transaction told to the store must also be in the written ledger. If it were missing
        // there, a restart could not tell that the purchase had been granted.
        Assert.Contains(_store.Finished[0], SavedFile().ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.인앱거래기록Key, null) ?? "");
        Assert.Equal(NumberText.ToText(gems + paid), SavedFile().ReadText(GDEItemKeys._GOODS__재화, GDE_GOODS_Data.보석Key, null));
    }

    [Fact]
    public void The_product_id_matches_whatever_its_letter_case_and_the_first_candidate_wins_a_shared_id()
    {
        StartGame();
        // The package now shares the id of gem pack SHOP_1_101. The gems rise by 100 and the
        // package's count stays at 0, so the gem pack is the one chosen.
        DB_SHOP_2.매니저!.데이터("SHOP_2_201")!.인앱키값 = "stonehunt.gem.101";
        int gems = Gems();

        // Calling the manager directly skips the shop and lets the test pick both the letter case
        // and the transaction id.
        Grants.완료받음("STONEHUNT.GEM.101", "TX-case");
        Settle();

        Assert.Equal(gems + 100, Gems());
        Assert.Equal("0", Count("SHOP_2_201"));
        Assert.Equal(["TX-case"], _store.Finished);
        Assert.Equal(Delivered, PopupManager.매니저!.라벨_알림메시지.Text);
    }

    [Fact]
    public void The_costume_package_bought_for_the_first_time_counts_one_and_opens_the_costume()
    {
        // At the level the package's costume asks (300), only the purchase keeps it locked.
        StartGame(() => new GDE_USER_Data(GDEItemKeys._USER__유저).레벨 = "300");
        var slot = DB_COSTUME.매니저!.데이터("COSTUME_6")!;
        Assert.Equal((5, 300), (slot.인덱스, slot.레벨제한));
        // The information and prefab lists run in parallel, so the position of the prefab with the
        // slot's name is also the index of its card.
        var card = CostumeManager.매니저!.캐릭의상.정보[CostumeManager.매니저.캐릭의상.프리펩.FindIndex(o => o.Name == slot.key)];
        // Still locked at level 300, which leaves the purchase as the missing condition.
        Assert.True(card.오브_레벨제한!.ActiveSelf);
        int boxes = MatManager.매니저!.보유량("MAT_46");

        Buy(200, "SHOP_2_209");

        Assert.Equal("1", Count("SHOP_2_209"));
        Assert.False(card.오브_레벨제한!.ActiveSelf);
        Assert.Equal(boxes + 10, MatManager.매니저.보유량("MAT_46"));
    }

    [Fact]
    public void The_attendance_package_bought_twice_counts_two_and_keeps_double_attendance()
    {
        StartGame();
        // It sells once as shipped; the grant itself never looks at the limit.
        DB_SHOP_2.매니저!.데이터("SHOP_2_202")!.구매한정 = 5;
        int gems = Gems(), tickets = MatManager.매니저!.보유량("MAT_15");

        Buy(200, "SHOP_2_202");
        Buy(200, "SHOP_2_202");

        Assert.Equal("2", Count("SHOP_2_202"));
        Assert.True(new GDE_USER_Data(GDEItemKeys._USER__유저).더블출석);
        Assert.Equal(gems + 2 * 500, Gems());
        // Two tickets for each of the two purchases.
        Assert.Equal(tickets + 4, MatManager.매니저.보유량("MAT_15"));
    }

    [Fact]
    public void A_completion_delivered_twice_is_granted_once()
    {
        StartGame();
        int gems = Gems();

        // The second call comes before a frame has run, while the first still waits; the third
        // comes after the grant. Three deliveries give one grant of 100 gems and two finishes: one
        // for the waiting pair and one for the late repeat, which the ledger recognises.
        Grants.완료받음("stonehunt.gem.101", "TX-twice");
        Grants.완료받음("stonehunt.gem.101", "TX-twice");
        Settle();
        Grants.완료받음("stonehunt.gem.101", "TX-twice");
        Settle();

        Assert.Equal(gems + 100, Gems());
        Assert.Equal(["TX-twice", "TX-twice"], _store.Finished);
    }

    [Fact]
    public void A_completion_arriving_in_the_field_is_granted_once_the_town_is_up()
    {
        StartGame();
        int gems = Gems();
        // A region other than the town's 0 puts the player in the field without loading a field
        // scene.
        UtilManager.사냥터지역 = 1;

        Grants.완료받음("stonehunt.gem.101", "TX-field");
        // Longer than a whole grant takes with its notice, so unchanged gems mean that the
        // completion is being held back.
        Host.StepSeconds(3f);
        Assert.Equal(gems, Gems());
        Assert.Single(Grants.대기목록);

        UtilManager.사냥터지역 = 0;
        Settle();
        Assert.Equal(gems + 100, Gems());
        Assert.Equal(["TX-field"], _store.Finished);
    }

    [Fact]
    public void A_game_killed_between_the_grants_save_and_the_stores_finish_grants_once_at_the_next_start()
    {
        StartGame();
        int gems = Gems();
        // The fake store drops the finish call, so the purchase stays unfinished there although
        // the game has already saved the grant.
        _store.LoseFinish = true;
        Buy(200, "SHOP_2_206");
        Assert.Equal("1", Count("SHOP_2_206"));
        Assert.Single(_store.Unfinished);
        StopGame();

        _store.LoseFinish = false;
        StartGame();
        // The redelivery has to be waited for first: before it arrives nothing is queued, and
        // Settle would return at once.
        Host.RunUntil(() => _store.Finished.Count > 0, 2_000);
        Settle();
        Assert.Equal("1", Count("SHOP_2_206"));
        // One payment of 500 across both runs. The second start finds the transaction in the saved
        // ledger and only finishes it.
        Assert.Equal(gems + 500, Gems());
        Assert.Empty(_store.Unfinished);
        Assert.Single(_store.Finished);
    }

    [Fact]
    public void A_product_id_no_row_has_grants_nothing_shows_an_error_and_stays_unfinished()
    {
        StartGame();
        int gems = Gems();
        // Range takes a start and a count, so this covers SHOP_2_201 to SHOP_2_209.
        var before = Enumerable.Range(201, 9).Select(n => Count("SHOP_2_" + n)).ToList();

        Grants.완료받음("stonehunt.pack.unknown", "TX-none");
        Host.RunUntil(() => Grants.대기목록.Count == 0 && PopupManager.매니저!.팝업_알림.ActiveSelf, 2_000);

        Assert.Equal("구매한 상품을 찾을 수 없습니다. 다음 접속 때 다시 지급을 시도합니다.", PopupManager.매니저!.라벨_알림메시지.Text);
        Settle();
        Assert.Equal(gems, Gems());
        Assert.Equal(before, Enumerable.Range(201, 9).Select(n => Count("SHOP_2_" + n)));
        // Left unfinished and out of the ledger, the purchase can still be delivered and granted
        // at a later start.
        Assert.Empty(_store.Finished);
        Assert.False(InAppGrantManager.거래기록있음("TX-none"));
    }
    /// <summary>
    /// The grant's save fails: the store is not told yet (the grant would be lost with a crash), the product waits,
    /// and the next save that is written finishes it, so the product can be bought again without a restart.
    /// </summary>
    [Fact]
    public void A_grant_whose_save_failed_is_finished_at_the_store_by_the_next_save_that_is_written()
    {
        StartGame();
        // The fake store now turns down a product whose earlier purchase is unfinished, so the
        // purchase at the end works only if TX1 was really finished.
        _store.RefuseWhileUnfinished = true;
        var data = GameDataStore.Current;
        var write = data.WriteFile;
        bool failing = true;
        // The lambda reads the variable failing at each write, so setting it to false later brings
        // the real writer back without replacing the delegate again.
        data.WriteFile = (path, bytes) =>
        {
            if (failing) throw new IOException("the disk is gone");
            write(path, bytes);
        };
        int gems = Gems();
        Buy(100, "SHOP_1_102");
        // The gems are already there in memory; only the store's finish is held back, with TX1 on
        // the list that waits for a save.
        Assert.Equal(gems + 550, Gems());
        Assert.Empty(_store.Finished);
        Assert.Equal(["TX1"], Grants.저장대기목록);

        // Meanwhile the shop says the purchase is still going on instead of sending the player to a refusing store.
        ShopManager.매니저!.인앱구매상점_팝업열기(100, "SHOP_1_102");
        ShopManager.매니저.인앱구매상점_아이템구매확인();
        Assert.Equal("이 상품의 구매가 이미 진행 중입니다.", PopupManager.매니저!.라벨_알림메시지.Text);
        // Still one purchase at the store, so the second press was stopped in the shop.
        Assert.Single(_store.Bought);

        failing = false;
        Assert.True(UtilManager.게임저장());
        // The waiting transaction is finished in the frame after the successful save, not inside
        // the save call.
        Host.Step();
        Assert.Equal(["TX1"], _store.Finished);
        Assert.Empty(_store.Unfinished);
        Assert.Empty(Grants.저장대기목록);
        Assert.Contains("TX1", SavedFile().ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.인앱거래기록Key, null) ?? "");

        Buy(100, "SHOP_1_102");
        Assert.Equal(gems + 2 * 550, Gems());
        Assert.Equal(["TX1", "TX2"], _store.Finished);
    }

    [Fact]
    public void The_notice_comes_half_a_second_after_the_grant_and_the_cover_closes_a_second_later()
    {
        StartGame();
        int gems = Gems();
        var popups = PopupManager.매니저!;

        ShopManager.매니저!.인앱구매상점_팝업열기(100, "SHOP_1_101");
        ShopManager.매니저.인앱구매상점_아이템구매확인();
        // One frame is enough for the gems to arrive; the rest of the routine is only the notice
        // and the cover.
        Host.Step();
        Assert.Equal(gems + 100, Gems());
        Assert.True(popups.팝업_투명로딩.ActiveSelf);

        // The steps add up to 0.4, 0.6, 1.4 and 1.7 seconds after the grant. They lie on either
        // side of the notice at 0.5 and of the cover's close at 1.5.
        Host.StepSeconds(0.4f);
        // The label may hold text while its pop-up is closed, so it counts only when the pop-up is
        // shown.
        Assert.NotEqual(Delivered, popups.팝업_알림.ActiveSelf ? popups.라벨_알림메시지.Text : null);
        Host.StepSeconds(0.2f);
        Assert.True(popups.팝업_알림.ActiveSelf);
        Assert.Equal(Delivered, popups.라벨_알림메시지.Text);
        Host.StepSeconds(0.8f);
        Assert.True(popups.팝업_투명로딩.ActiveSelf);
        // The product counts as in progress for as long as the cover is up, not just until the
        // gems are paid.
        Assert.True(Grants.진행중("stonehunt.gem.101"));
        Host.StepSeconds(0.3f);
        Assert.False(popups.팝업_투명로딩.ActiveSelf);
        Assert.False(Grants.진행중("stonehunt.gem.101"));
        Assert.False(Grants.지급중);
    }

    [Fact]
    public void A_transaction_the_ledger_holds_is_only_finished_at_the_store()
    {
        StartGame(() => new GDE_USER_Data(GDEItemKeys._USER__유저).인앱거래기록 = "TX-a,TX-old");
        int gems = Gems();
        // Opened by hand, as a purchase would have done, to show that the path without a grant
        // closes the cover as well.
        PopupManager.매니저!.투명로딩팝업_열기();

        Grants.완료받음("stonehunt.gem.101", "TX-old");
        Settle();

        Assert.Equal(gems, Gems());
        Assert.Equal(["TX-old"], _store.Finished);
        Assert.Equal(["TX-a", "TX-old"], InAppGrantManager.거래기록());
        // The cover closes at the next frame.
        Host.Step();
        Assert.False(PopupManager.매니저.팝업_투명로딩.ActiveSelf);
        Assert.False(Grants.진행중("stonehunt.gem.101"));
    }

    [Fact]
    public void The_ledger_keeps_the_last_200_transactions_without_their_commas()
    {
        // A full ledger, T1 to T200, so that one more entry has to push the oldest out.
        var old = string.Join(",", Enumerable.Range(1, 200).Select(n => "T" + n.ToString(CultureInfo.InvariantCulture)));
        StartGame(() => new GDE_USER_Data(GDEItemKeys._USER__유저).인앱거래기록 = old);

        // The ledger is joined with commas, so a comma kept inside an id would split it into two
        // entries when read back.
        Grants.완료받음("stonehunt.gem.101", "TX,new");
        Settle();

        var ledger = InAppGrantManager.거래기록();
        Assert.Equal(200, ledger.Count);
        // 200 entries and the new one make 201; T1 is dropped and the list runs from T2 to TXnew.
        Assert.Equal("T2", ledger[0]);
        Assert.Equal("TXnew", ledger[^1]);
        Assert.DoesNotContain("T1", ledger);
        Assert.EndsWith(",T200,TXnew", SavedFile().ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.인앱거래기록Key, null));
    }

    [Fact]
    public void A_grant_whose_save_failed_is_granted_again_when_the_data_is_opened_anew_before_any_save()
    {
        StartGame();
        // Only this store object fails to write. The one opened further down has its own writer,
        // so the second grant can be saved.
        GameDataStore.Current.WriteFile = (_, _) => throw new IOException("the disk is gone");
        int gems = Gems();
        Buy(100, "SHOP_1_102");
        Assert.Equal(["TX1"], Grants.저장대기목록);

        // The data opened again from the file, which never held the grant nor its transaction.
        var reopened = new GameDataStore(_folder) { Log = _ => { } };
        Assert.True(reopened.Open().Success);
        GameDataStore.Current = reopened;
        Assert.Equal(gems, Gems());
        // The grant manager needs a frame to meet the replaced data and queue the transaction
        // again; Settle alone could find nothing waiting and return.
        Host.Step();
        Settle();

        Assert.Equal(gems + 550, Gems());
        Assert.Empty(Grants.저장대기목록);
        Assert.Equal(["TX1"], _store.Finished);
        // Exactly one entry, so the repeated grant is recorded once.
        Assert.Equal("TX1", SavedFile().ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.인앱거래기록Key, null));
    }
}
