using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Puts the game into an engine host: the embedded text resources, the resets of the game's statics
/// (so every new host, every test included, starts from the values of a fresh start) and the
/// persistent services that outlive every scene.
/// </summary>
public static class GameSetup
{
    private static readonly object 잠금 = new();
    private static bool s_초기화등록;

    /// <summary>Every reset of a static the game keeps, in one place.</summary>
    private static readonly Action[] 초기화목록 =
    [
        UtilManager.초기화,
        TranslationManager.초기화,
        TranslationKey.초기화,
        GoodsManager.초기화,
        SoundManager.초기화,
        PopupManager.초기화,
        GameTownManager.초기화,
        Ctrl_F_Manager.초기화,
        Ctrl_FB_Manager.초기화,
        Ctrl_WB_Manager.초기화,
        BossManager.초기화,
        Ctrl_G_D_Manager.초기화,
        Ctrl_DB_Manager.초기화,
        DungeonManager.초기화,
        SlashEffectManager.초기화,
        TEST_CH_ANI_Manager.초기화,
        SupporterManager.초기화,
        MakingManager.초기화,
        GameTables.모두초기화,
        CharStat.초기화,
        ExpManager.초기화,
        MatManager.초기화,
        CharInfoManager.초기화,
        MissionCheckManager.초기화,
        MissionManager.초기화,
        MonColManager.초기화,
        FieldMobManager.초기화,
        RankingManager.초기화,
        GameHttp.초기화,
        VennicServer.초기화,
        VennicWebManager.초기화,
        NoticManager.초기화,
        ShopManager.초기화,
        AdsGemManager.초기화,
        LobbyManager.초기화,
        GooglePlayGameManager.초기화,
        MyEventTrigger.초기화,
        CloudSaves.초기화,
        TimeManager.초기화,
        PlaytimeManager.초기화,
        GameSettingManager.초기화,
        OptionManager.초기화,
        NanooManager.초기화,
        BackendClient.초기화,
        LocalSignIn.초기화,
        InvenManager.초기화,
        UpgradeManager.초기화,
        TutorialManager.초기화,
        TownMenu.초기화,
        SkillManager.초기화,
        CostumeManager.초기화,
        CheckinManager.초기화,
        LvRewardManager.초기화,
        InAppGrantManager.초기화,
        LocalStoreDialog.초기화,
        GetStoneBox_1.초기화,
        GetStoneBox_11.초기화,
        PetManager.초기화,
        GetPet_1.초기화,
        GetPet_11.초기화,
        MailboxManager.초기화,
    ];

    /// <summary>Each screen's way into the town (see <see cref="TownMenu"/>): one line per screen.</summary>
    private static readonly Action[] 마을메뉴등록목록 =
    [
        TownScene.메뉴등록,
        SkillView.메뉴등록,
        CostumeView.메뉴등록,
        InvenView.메뉴등록,
        PetView.메뉴등록,
        NoticView.메뉴등록,
        DailyViews.출석메뉴등록,
        DailyViews.레벨보상메뉴등록,
        DailyViews.접유보메뉴등록,
        ShopView.메뉴등록,
        BossManager.메뉴등록,
        DungeonManager.메뉴등록,
        MailboxView.메뉴등록,
        RankingView.메뉴등록,
        MonColView.메뉴등록,
        FieldMobView.메뉴등록,
        MissionView.메뉴등록,
        MakingView.메뉴등록,
        BagView.메뉴등록,
    ];

    /// <summary>
    /// Makes the resets of the game's statics known to the engine, so every host created from now on starts from
    /// them. Returns false when they were known already. <see cref="Install"/> does it for the first host and runs
    /// them late for it, which undoes whatever was set between that host's creation and the install; a process
    /// that makes many hosts (a test run) calls this before its first one, so the first host is like every other.
    /// </summary>
    public static bool 초기화등록()
    {
        lock (잠금)
        {
            if (s_초기화등록) return false;
            s_초기화등록 = true;
            foreach (var 초기화 in 초기화목록)
            {
                EngineHost.RegisterStaticReset(초기화);
            }
            return true;
        }
    }

    /// <summary>
    /// Registers the game's resources and static resets with <paramref name="host"/> and creates the
    /// persistent services. Call once per host, before its first scene.
    /// </summary>
    public static void Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!ReferenceEquals(EngineHost.Current, host))
        {
            throw new InvalidOperationException("The game is installed into the current host only.");
        }
        if (초기화등록())
        {
            // This host was created before the resets were known to it.
            foreach (var 초기화 in 초기화목록)
            {
                초기화();
            }
        }
        host.Resources.AddTextProvider(GameResources.LoadText);
        // The store's messages (a damaged save kept aside, a failed write) belong in the game's log file.
        GameDataStore.DefaultLog = 저장소기록;
        GameDataStore.DefaultSaveFailed = UtilManager.저장실패알림;
        GameSounds.등록();
        MakingView.템플릿등록();
        BagView.템플릿등록();
        LobbyScene.등록(host.Scenes);
        TownScene.등록(host.Scenes);
        TutorialView.템플릿등록();
        SkillView.템플릿등록(host.Resources);
        CostumeView.템플릿등록(host.Resources);
        DailyViews.템플릿등록(host.Resources);
        ShopView.템플릿등록(host.Resources);
        PetView.템플릿등록(host.Resources);
        FieldScene.등록(host.Scenes);
        BossScene.등록(host.Scenes);
        DungeonScene.등록(host.Scenes);
        TownMenu.초기화();
        foreach (var 메뉴등록 in 마을메뉴등록목록)
        {
            메뉴등록();
        }
        MissionView.등록(host);
        MonColView.등록(host);
        FieldMobView.등록(host);
        서비스생성();
    }

    private static void 저장소기록(string line)
    {
        if (EngineHost.Current is null) Console.Error.WriteLine(line);
        else Log.Warning(line);
    }

    /// <summary>The services that live for the whole game, each on its own object kept through scene loads.</summary>
    private static void 서비스생성()
    {
        new GameObject(nameof(TranslationManager)).AddComponent<TranslationManager>();
        new GameObject(nameof(GoodsManager)).AddComponent<GoodsManager>();
        new GameObject(nameof(CharStat)).AddComponent<CharStat>();
        new GameObject(nameof(ExpManager)).AddComponent<ExpManager>();
        new GameObject(nameof(MatManager)).AddComponent<MatManager>();
        new GameObject(nameof(MissionCheckManager)).AddComponent<MissionCheckManager>();
        SoundManager.생성();
        VennicServer.생성();
        VennicWebManager.생성();
        AdsGemManager.생성();
        InAppGrantManager.생성();
        TimeManager.생성();
    }
}
