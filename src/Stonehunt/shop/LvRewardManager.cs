using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's level rewards: one-time rewards of gold and a material for reaching character levels. A claim below
/// the level, or of a reward already received, does nothing and says nothing.
/// </summary>
public sealed class LvRewardManager : SceneSingleton<LvRewardManager>
{
    /// <summary>
    /// Two lists in step: 프리펩생성 replaces and fills both together, so index i in each belongs to the
    /// same card.
    /// </summary>
    public sealed class 레벨보상정보
    {
        public List<GameObject> 프리펩 = [];
        public List<LvRewardInfo> 정보 = [];
    }

    public const string 템플릿 = "Prefabs/ITEMLIST_LVREWARD";
    public const float 카드간격 = 178f;
    public const float 줄간격 = 270f;
    /// <summary>
    /// The x of a line's last card: 1068 is six steps of 178, so a line holds seven cards.
    /// </summary>
    public const float 줄끝 = 1068f;

    public static LvRewardManager? 매니저;

    public 레벨보상정보 레벨보상리스트 = new();
    public GameObject? 오브_팝업;
    public GameObject? 오브_레벨보상패널;
    public GameObject? 아이콘_레벨보상알림;
    public List<GDE_LVREWARD_Data> 레벨보상목록 = [];

    protected override ref LvRewardManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정() => 프리펩생성();

    /// <summary>Builds the cards; the badge is left as it is (only a claim computes it).</summary>
    public void 프리펩생성()
    {
        if (오브_레벨보상패널 is { } 패널)
        {
            // ToArray takes a copy, because unparenting a card changes the child list being
            // walked. Destroy acts at the end of the frame, so unparenting is what empties the
            // panel at once.
            foreach (var 자식 in 패널.Children.ToArray())
            {
                자식.SetParent(null);
                Destroy(자식);
            }
        }
        레벨보상리스트.프리펩 = [];
        레벨보상리스트.정보 = [];
        if (DB_LVREWARD.매니저 is { } 표)
        {
            float x = 0f, y = 0f;
            foreach (var 행 in 표.암호데이터)
            {
                var 카드 = Resources.Instantiate(템플릿, 오브_레벨보상패널, new Vector3(x, y, 0f), 행.key);
                레벨보상리스트.프리펩.Add(카드);
                레벨보상리스트.정보.Add(카드.GetComponent<LvRewardInfo>() ?? throw new InvalidOperationException(템플릿 + " has no LvRewardInfo."));
                // Tested after the card is placed, so the card at 1068 still belongs to this line.
                // The eighth card then starts at x 0, y -270.
                if (x >= 줄끝)
                {
                    x = 0f;
                    y -= 줄간격;
                }
                else
                {
                    x += 카드간격;
                }
            }
        }
        정보모두업데이트();
    }

    public void 팝업열기() => 오브_팝업?.SetActive(true);

    public void 팝업닫기() => 오브_팝업?.SetActive(false);

    /// <summary>
    /// The parameter is the reward's key, while the row's own 키값 names the material to grant. A
    /// refused claim returns before anything changes and leaves the pop-up open.
    /// </summary>
    public void 레벨보상받기(string 키값)
    {
        var 기록 = new GDE_LVREWARD_Data(키값);
        if (기록.보여)
        {
            return;
        }
        if (DB_LVREWARD.매니저?.데이터(키값) is not { } 행 || 캐릭터레벨() < 행.레벨제한)
        {
            return;
        }
        // Set before the goods are added, so a second call for the same key stops at the first
        // check, and before the refresh below, which reads the flag.
        기록.보여 = true;
        GoodsManager.매니저?.골드증가(행.골드수량);
        MatManager.매니저?.보유량증가(행.키값, 행.보상수량);
        정보모두업데이트();
        CheckinManager.목록갱신();
        PopupManager.매니저?.아이템획득2_팝업열기(PopupManager.아이템타입.골드, PopupManager.아이템타입.재료,
            [행.골드수량, 행.보상수량], ["", 행.키값]);
        알림아이콘체크();
        팝업닫기();
    }

    /// <summary>A damaged level text counts as level 1.</summary>
    public static int 캐릭터레벨() => NumberText.Int32(new GDE_USER_Data(GDEItemKeys._USER__유저).레벨, 1);

    public void 정보모두업데이트()
    {
        foreach (var 정보 in 레벨보상리스트.정보)
        {
            정보.정보업데이트();
        }
    }

    /// <summary>Lit while some reward not yet received is within the character's level.</summary>
    public void 알림아이콘체크()
    {
        // Starts from off, so the badge stays dark when the loop finds nothing. A record without a
        // table row is passed over, and a level equal to the limit counts as reached.
        알림아이콘_닫기();
        레벨보상목록 = GameDataStore.Current.GetAllItems<GDE_LVREWARD_Data>();
        int 레벨 = 캐릭터레벨();
        foreach (var 기록 in 레벨보상목록)
        {
            if (!기록.보여 && DB_LVREWARD.매니저?.데이터(기록.Key) is { } 행 && 행.레벨제한 <= 레벨)
            {
                알림아이콘_표시();
                return;
            }
        }
    }

    public void 알림아이콘_표시()
    {
        if (아이콘_레벨보상알림 is { ActiveSelf: false } 배지) 배지.SetActive(true);
    }

    public void 알림아이콘_닫기()
    {
        if (아이콘_레벨보상알림 is { ActiveSelf: true } 배지) 배지.SetActive(false);
    }
}

/// <summary>One level-reward card, named after its reward.</summary>
public sealed class LvRewardInfo : Component
{
    public Label? 라벨_타이틀;
    public Label? 라벨_보상내용;
    public Sprite? 스프_아이템1;
    public Sprite? 스프_아이템2;
    public GameObject? 오브_보상버튼;
    public GameObject? 오브_보상완료;
    public DB_LVREWARD.정보? 레벨보상정보;
    public GDE_LVREWARD_Data? 레벨보상;
    public DB_MAT.정보? 재료정보;

    public void 클릭_레벨보상받기() => LvRewardManager.매니저?.레벨보상받기(GameObject.Name);

    public void 정보업데이트()
    {
        레벨보상정보 = DB_LVREWARD.매니저?.데이터(GameObject.Name);
        레벨보상 = new GDE_LVREWARD_Data(GameObject.Name);
        if (레벨보상정보 is not { } 행)
        {
            return;
        }
        재료정보 = DB_MAT.매니저?.데이터(행.키값);
        오브_보상버튼?.SetActive(!레벨보상.보여);
        // A level not reached yet shows a grey button; a click on it is still refused without a word.
        if (오브_보상버튼?.GetComponent<Sprite>() is { } 버튼그림)
            버튼그림.SpriteName = LvRewardManager.캐릭터레벨() >= 행.레벨제한 ? "button_green" : "button_gray";
        오브_보상완료?.SetActive(레벨보상.보여);
        // Under the received mark the reward's text would show through it.
        라벨_보상내용?.GameObject.SetActive(!레벨보상.보여);
        if (라벨_타이틀 is not null)
        {
            라벨_타이틀.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0} {1}", 행.레벨제한, TranslationKey.번역("번역_114"));
        }
        if (스프_아이템1 is not null) 스프_아이템1.SpriteName = UtilManager.아이콘_골드;
        if (스프_아이템2 is not null) 스프_아이템2.SpriteName = 재료정보?.이미지 ?? "empty";
        if (라벨_보상내용 is not null)
        {
            라벨_보상내용.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n×{1}\n\n{2}\n×{3}",
                TranslationKey.번역("번역_96"), UtilManager.콤마(행.골드수량),
                재료정보 is null ? "" : TranslationKey.번역(재료정보.이름), UtilManager.콤마(행.보상수량));
        }
    }
}
