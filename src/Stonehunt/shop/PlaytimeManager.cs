using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's play-time rewards: five rewards in a chain, each unlocked by seconds of play that the timer service
/// counts down in every scene. A claim pays the ready reward and starts the next one's countdown; the daily
/// reset makes all five available again from the first.
/// </summary>
public sealed class PlaytimeManager : SceneSingleton<PlaytimeManager>
{
    public sealed class 접속유지보상정보
    {
        public List<GameObject> 프리펩 = [];
        public List<PlaytimeInfo> 정보 = [];
    }

    public const string 템플릿 = "Prefabs/ITEMLIST_PLAYTIME";
    public const float 카드간격 = 251f;
    public const int 마지막인덱스 = 4;

    public static PlaytimeManager? 매니저;

    public 접속유지보상정보 접유보리스트 = new();
    public GameObject? 오브_팝업;
    public GameObject? 오브_접유보패널;
    public GameObject? 아이콘_접유보알림;

    /// <summary>The running countdown's label, written by the timer service.</summary>
    public Label? 남은시간;

    public GDE_USER_Data? 유저;
    public List<GDE_PLAYTIME_Data> 접유보목록 = [];

    protected override ref PlaytimeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정() => 프리펩생성();

    public void 프리펩생성()
    {
        if (남은시간 is not null) 남은시간.Text = "";
        접유보_알림아이콘_닫기();
        if (오브_접유보패널 is { } 패널)
        {
            foreach (var 자식 in 패널.Children.ToArray())
            {
                자식.SetParent(null);
                Destroy(자식);
            }
        }
        접유보리스트.프리펩 = [];
        접유보리스트.정보 = [];
        if (DB_PLAYTIME.매니저 is { } 표)
        {
            float x = 0f;
            foreach (var 행 in 표.암호데이터)
            {
                var 카드 = Resources.Instantiate(템플릿, 오브_접유보패널, new Vector3(x, 0f, 0f), 행.key);
                접유보리스트.프리펩.Add(카드);
                접유보리스트.정보.Add(카드.GetComponent<PlaytimeInfo>() ?? throw new InvalidOperationException(템플릿 + " has no PlaytimeInfo."));
                x += 카드간격;
            }
        }
        정보모두업데이트();
        접유보목록 = GameDataStore.Current.GetAllItems<GDE_PLAYTIME_Data>();
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        TimeManager.매니저?.접속유지보상DB갱신();
        if (유저.접유인덱 <= 마지막인덱스)
        {
            TimeManager.매니저?.접속유지보상_시간체크();
        }
    }

    public void 팝업열기() => 오브_팝업?.SetActive(true);

    public void 팝업닫기() => 오브_팝업?.SetActive(false);

    /// <summary>The claim of reward <paramref name="키값"/>: only once its countdown has run out.</summary>
    public void 접속유지보상받기(string 키값)
    {
        var 행 = DB_PLAYTIME.매니저?.데이터(키값);
        var 기록 = new GDE_PLAYTIME_Data(키값);
        if (행 is null || 기록.남시 > 0)
        {
            return;
        }
        접유보_알림아이콘_닫기();
        팝업닫기();
        var 팝업 = PopupManager.매니저;
        switch (행.보상타입)
        {
            case 3:
                MatManager.매니저?.보유량증가(행.키값, 행.보상수량);
                CheckinManager.목록갱신();
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 행.보상수량, 행.키값, "");
                break;
            case 2:
                GoodsManager.매니저?.보석증가(행.보상수량);
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 행.보상수량, "", "");
                break;
            case 1:
                GoodsManager.매니저?.골드증가(행.보상수량);
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.골드, 행.보상수량, "", "");
                break;
        }
        기록.보여 = true;
        기록.남시 = 행.초;
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        유저.접유인덱 += 1;
        정보모두업데이트();
        if (유저.접유인덱 <= 마지막인덱스)
        {
            TimeManager.매니저?.접속유지보상_초기화();
        }
        TutorialManager.매니저?.퀘스트상태체크(9);
    }

    /// <summary>The play-time share of the daily reset: every reward back to its full time, from the first.</summary>
    public void 출석체크_접유보_시간모두초기화()
    {
        접유보_알림아이콘_닫기();
        foreach (var 기록 in GameDataStore.Current.GetAllItems<GDE_PLAYTIME_Data>())
        {
            기록.보여 = false;
            기록.남시 = DB_PLAYTIME.매니저?.데이터(기록.Key)?.초 ?? 기록.남시;
        }
        정보모두업데이트();
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저) { 접유인덱 = 0 };
        TimeManager.매니저?.접속유지보상DB갱신();
        TimeManager.매니저?.접속유지보상_초기화();
    }

    public void 정보모두업데이트()
    {
        foreach (var 정보 in 접유보리스트.정보)
        {
            정보.정보업데이트();
        }
    }

    /// <summary>Shows the badge on the town's play-time button.</summary>
    public void 접유보_알림아이콘_표시()
    {
        if (아이콘_접유보알림 is { ActiveSelf: false } 배지) 배지.SetActive(true);
    }

    public void 접유보_알림아이콘_닫기()
    {
        if (아이콘_접유보알림 is { ActiveSelf: true } 배지) 배지.SetActive(false);
    }
}

/// <summary>One play-time reward card, named after its reward.</summary>
public sealed class PlaytimeInfo : Component
{
    public Label? 보상시간;
    public Label? 이름수량;
    public Sprite? 보상이미지;
    public GameObject? 오브_보상완료;
    public GameObject? 오브_보상버튼;
    public GDE_PLAYTIME_Data? 접유보;
    public DB_PLAYTIME.정보? 접유보정보;
    public DB_MAT.정보? 재료정보;

    public void 클릭_보상받기() => PlaytimeManager.매니저?.접속유지보상받기(GameObject.Name);

    // The button is grey while the card's time still runs (a click on it is refused without a word), green once it can be claimed.
    protected override void Update()
    {
        if (오브_보상버튼 is not { ActiveSelf: true } 버튼 || 버튼.GetComponent<Sprite>() is not { } 그림) return;
        그림.SpriteName = 접유보 is { 남시: > 0 } ? "button_gray" : "button_green";
    }

    public void 정보업데이트()
    {
        오브_보상버튼?.SetActive(false);
        오브_보상완료?.SetActive(false);
        접유보 = new GDE_PLAYTIME_Data(GameObject.Name);
        접유보정보 = DB_PLAYTIME.매니저?.데이터(GameObject.Name);
        (접유보.보여 ? 오브_보상완료 : 오브_보상버튼)?.SetActive(true);
        // Under the received mark the reward's text would show through it.
        이름수량?.GameObject.SetActive(!접유보.보여);
        if (접유보정보 is not { } 행)
        {
            return;
        }
        CheckinInfo.보상표시(행.보상타입, 행.키값, 행.보상수량, 보상이미지, 이름수량, out 재료정보);
        if (보상시간 is not null)
        {
            보상시간.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1} ({2}{3})",
                행.번호, TranslationKey.번역("번역_112"), 행.분, TranslationKey.번역("번역_39"));
        }
    }
}
