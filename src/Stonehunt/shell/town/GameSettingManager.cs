using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town scene's controller. Every load of "MAIN" runs the set-up routine behind the image loading overlay,
/// one step per frame, so that loading the tables and building the town's lists never lands in one frame. The
/// first entry of the process also reopens the data store, reads the 27 tables and starts the timers, the
/// tutorial, the play-time counter and the game log; later entries only rebuild the screens. It also watches the
/// back key and saves when the application is paused or quits.
/// </summary>
public sealed class GameSettingManager : SceneSingleton<GameSettingManager>
{
    /// <summary>One thing the set-up did, with the frame and the game time it did it at.</summary>
    public readonly record struct 설정단계(int 프레임, float 시간, string 이름);

    public static GameSettingManager? 매니저;

    /// <summary>The smoothed frame rate shown in the editor.</summary>
    public static float 프레임;

    public GameObject? 오브_광고;
    public Label? 라벨_유니티광고시간;
    public Label? 라벨_유니티광고수량;
    public Label? 라벨_프레임;
    public GameObject? 오브_게임UI;
    public GameObject? 오브_튜토퀘아이콘;
    public GameObject? 오브_눈;

    /// <summary>The exit screen of a table that could not be read, and its message.</summary>
    public GameObject? 오브_테이블오류;
    public Label? 라벨_테이블오류;

    /// <summary>What the set-up has done so far, in order: for the log and for tests.</summary>
    public List<설정단계> 설정기록 { get; } = [];

    /// <summary>The set-up ran to its end.</summary>
    public bool 설정완료 { get; private set; }

    /// <summary>The table that failed to load, when one did: the town stops and nothing is saved from then on.</summary>
    public TableLoadException? 테이블오류 { get; private set; }

    protected override ref GameSettingManager? Slot => ref 매니저;

    public static void 초기화()
    {
        매니저 = null;
        프레임 = 0f;
    }

    /// <summary>The 27 tables as engine objects, in the order they are read.</summary>
    internal static readonly Func<GameTable>[] 표목록 =
    [
        표<DB_EXP>, 표<DB_PET>, 표<DB_PET_C>, 표<DB_CHECKIN>, 표<DB_MAT>, 표<DB_STONE>, 표<DB_ACC>, 표<DB_P_SKILL>,
        표<DB_A_SKILL>, 표<DB_PLAYTIME>, 표<DB_LVREWARD>, 표<DB_MON_COL>, 표<DB_MON_F>, 표<DB_MON_G>, 표<DB_MON_D>,
        표<DB_MON_FB>, 표<DB_MON_WB>, 표<DB_COSTUME>, 표<DB_STONE_AO>, 표<DB_MAP_F>, 표<DB_MISSION>, 표<DB_QUEST>,
        표<DB_RELICS>, 표<DB_SHOP_1>, 표<DB_SHOP_2>, 표<DB_SHOP_3>, 표<DB_SHOP_4>,
    ];

    private static GameTable 표<T>() where T : GameTable, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>The 17 list builders, in the order the set-up runs them.</summary>
    private static readonly (string 이름, Action 실행)[] 목록설정 =
    [
        (nameof(CheckinManager), () => CheckinManager.매니저?.프리펩설정()),
        (nameof(RankingManager), () => RankingManager.매니저?.프리펩설정()),
        (nameof(PetManager), () => PetManager.매니저?.프리펩설정()),
        (nameof(MakingManager), () => MakingManager.매니저?.프리펩설정()),
        (nameof(SupporterManager), () => SupporterManager.매니저?.프리펩설정()),
        (nameof(SkillManager), () => SkillManager.매니저?.프리펩설정()),
        (nameof(PlaytimeManager), () => PlaytimeManager.매니저?.프리펩설정()),
        (nameof(LvRewardManager), () => LvRewardManager.매니저?.프리펩설정()),
        (nameof(MonColManager), () => MonColManager.매니저?.프리펩설정()),
        (nameof(CostumeManager), () => CostumeManager.매니저?.프리펩설정()),
        (nameof(InvenManager), () => InvenManager.매니저?.프리펩설정()),
        (nameof(BossManager), () => BossManager.매니저?.프리펩설정()),
        (nameof(DungeonManager), () => DungeonManager.매니저?.프리펩설정()),
        (nameof(FieldMobManager), () => FieldMobManager.매니저?.프리펩설정()),
        (nameof(MissionManager), () => MissionManager.매니저?.프리펩설정()),
        (nameof(ShopManager), () => ShopManager.매니저?.프리펩설정()),
        (nameof(TutorialManager), () => TutorialManager.매니저?.프리펩설정()),
    ];

    /// <summary>The 10 refreshes of the town, in order.</summary>
    private static readonly (string 이름, Action 실행)[] 마을갱신 =
    [
        ("캐릭터의상변경", () => GameTownManager.매니저?.캐릭터의상변경()),
        ("캐릭터_기본정보", () => GameTownManager.매니저?.캐릭터_기본정보()),
        ("착용아이템변경", () => GameTownManager.매니저?.착용아이템변경()),
        ("모두갱신", () => CharStat.매니저?.모두갱신()),
        ("재화갱신", () => GameTownManager.매니저?.재화갱신()),
        ("펫강제소환", () => PetManager.매니저?.펫강제소환()),
        ("프레임설정", () => OptionManager.매니저?.프레임설정(new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).프레임)),
        ("클라_최초_배경효과음체크", () => SoundManager.매니저?.클라_최초_배경효과음체크()),
        ("설정모두체크", () => OptionManager.매니저?.설정모두체크()),
        ("배경음_메인_재생", () => SoundManager.매니저?.배경음_메인_재생()),
    ];

    protected override void Awake()
    {
        if (라벨_프레임 is not null) 라벨_프레임.Text = "";
        오브_게임UI?.SetActive(false);
        오브_테이블오류?.SetActive(false);
    }

    protected override void Start()
    {
        Platform.NeverSleep = true;
        Time.TargetFrameRate = 30;
        StartCoroutine(게임설정());
    }

    private void 기록(string 이름) => 설정기록.Add(new 설정단계(Time.FrameCount, Time.ScaledTime, 이름));

    /// <summary>The set-up routine; see the class summary. A table that fails to load ends it at the table-error exit.</summary>
    public IEnumerator 게임설정()
    {
        기록("이미지로딩팝업열기");
        PopupManager.매니저?.이미지로딩팝업열기(6f);
        yield return null;

        bool 최초 = UtilManager.최초게임시작여부;
        if (최초)
        {
            기록("데이터베이스열기");
            var 열기 = GameDataStore.Current.Open(UtilManager.데이터베이스, enciphered: true);
            if (!열기.Success) Log.Warning("Town: the data store did not open again: " + (열기.Error ?? "unknown"));
            yield return null;
            yield return new WaitForSeconds(1f);
            foreach (var 만들기 in 표목록)
            {
                var 표 = 만들기();
                기록(표.이름);
                try
                {
                    표.데이터읽기();
                }
                catch (TableLoadException e)
                {
                    테이블오류표시(e);
                    yield break;
                }
                yield return null;
            }
            기록("필드보스입장시간_초기화");
            TimeManager.매니저?.필드보스입장시간_초기화();
            // Impossible saved values are set right before any screen shows or counts them.
            RecordCheck.모두();
            yield return null;
        }

        기록("게임접속로그체크");
        VennicServer.매니저?.게임접속로그체크();
        yield return new WaitForSeconds(1f);

        기록("플러그인초기화");
        NanooManager.매니저?.플러그인초기화();
        오브_게임UI?.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        기록("사냥터지역");
        UtilManager.사냥터지역 = 0;
        yield return null;

        foreach (var (이름, 실행) in 목록설정)
        {
            기록(이름 + ".프리펩설정");
            실행();
            yield return null;
        }
        yield return new WaitForSeconds(0.5f);

        foreach (var (이름, 실행) in 마을갱신)
        {
            기록(이름);
            실행();
            yield return null;
        }

        if (최초)
        {
            if (!new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼)
            {
                기록("튜토리얼시작");
                TutorialManager.매니저?.튜토리얼시작();
                yield return null;
            }
            기록("광고시간라벨갱신");
            AdsGemManager.매니저?.광고시간라벨갱신(오브_광고, 라벨_유니티광고시간, 라벨_유니티광고수량);
            yield return null;
            기록("플레이시간기록_시작");
            TimeManager.매니저?.플레이시간기록_시작();
            yield return null;
            기록("일반로그_서버저장");
            VennicWebManager.매니저?.일반로그_서버저장();
            yield return null;
            기록("공지_알림아이콘_표시");
            NoticManager.매니저?.공지_알림아이콘_표시();
            yield return null;
            기록("우편_알림아이콘_표시");
            MailboxManager.매니저?.우편_알림아이콘_표시();
            yield return null;
        }
        else
        {
            기록("시간갱신");
            AdsGemManager.매니저?.시간갱신(라벨_유니티광고시간, 라벨_유니티광고수량, true);
            yield return null;
        }

        기록("날씨_눈_활성");
        날씨_눈_활성();
        yield return null;

        UtilManager.최초게임시작여부 = false;
        yield return null;

        기록("튜토리얼_퀘스트_완료체크");
        튜토리얼_퀘스트_완료체크();
        yield return null;

        기록("인벤유니크값체크");
        InvenManager.매니저?.인벤유니크값체크();
        yield return null;

        yield return new WaitForSeconds(0.1f);
        기록("이미지로딩팝업닫기");
        PopupManager.매니저?.이미지로딩팝업닫기();
        설정완료 = true;
    }

    /// <summary>
    /// A table could not be read: the town would fail in every reader of it later, so it stops here with the
    /// table's name and an exit button, above the loading overlay. Nothing is saved from now on, so the
    /// player's save stays as it was.
    /// </summary>
    private void 테이블오류표시(TableLoadException e)
    {
        테이블오류 = e;
        기록("테이블오류");
        Log.Error("Town: a game table could not be read; the game stops without saving. " + e.Message);
        if (라벨_테이블오류 is not null)
        {
            라벨_테이블오류.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", TranslationKey.번역("번역_마을_표오류"), e.Message);
        }
        오브_테이블오류?.SetActive(true);
    }

    /// <summary>The exit button of the table-error screen: quits without saving.</summary>
    public void 클릭_오류종료() => Platform.Quit();

    public void 날씨_눈_활성() => 오브_눈?.SetActive(VennicServer.날씨눈여부);

    /// <summary>Hides the tutorial-quest icon (and closes the quest pop-up) once every quest is rewarded; shows it otherwise.</summary>
    public void 튜토리얼_퀘스트_완료체크()
    {
        // Without the tutorial there are no quests to show, so the icon stays hidden.
        if (TutorialManager.매니저 is not { } 튜토리얼 || 튜토리얼.튜토퀘스트모두완료체크())
        {
            TutorialManager.매니저?.퀘스트팝업_닫기();
            오브_튜토퀘아이콘?.SetActive(false);
        }
        else
        {
            오브_튜토퀘아이콘?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (Platform.IsEditor && 라벨_프레임 is not null)
        {
            float d = Time.UnscaledDeltaTime;
            if (d > 0f)
            {
                프레임 += (1f / d - 프레임) * (d / (d + 0.5f));
                라벨_프레임.Text = string.Format(CultureInfo.InvariantCulture, "{0:F0} FPS", 프레임);
            }
        }
        if (Input.BackPressed && 테이블오류 is null)
        {
            OptionManager.매니저?.게임종료_팝업열기();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) 저장();
    }

    protected override void OnApplicationQuit() => 저장();

    private void 저장()
    {
        if (테이블오류 is not null) return;
        UtilManager.게임저장();
    }
}
