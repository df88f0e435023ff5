using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The new player's guidance in the town: the intro dialogue on the first entry, then the chain of tutorial
/// quests. Only the current quest can be completed; completing it unlocks the next one. Every screen reports
/// the action of a quest with <see cref="퀘스트상태체크"/>, and the reward is claimed on the quest pop-up.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public const string 퀘스트프리펩 = "Prefabs/ITEMLIST_QUEST";
    public const float 행간격 = 95f;
    public const float 알림시간 = 1.3f;
    private const float 표시지연 = 1f;
    private const string 없음 = "없음";

    /// <summary>The quest rows: their objects and, in the same order, their row components.</summary>
    public sealed class 퀘스트정보
    {
        public List<GameObject> 프리펩 = [];
        public List<QuestInfo> 정보 = [];
    }

    public static TutorialManager? 매니저;

    public GameObject 오브_튜토리얼팝업 = null!;
    public GameObject 오브_튜토리얼1 = null!;
    public GameObject 오브_튜토리얼2 = null!;
    public Label 라벨_대사 = null!;
    public GameObject[] 오브_다음스텝 = [];

    /// <summary>The touch area that finishes the intro; off until the second page has been shown a moment.</summary>
    public HitArea 콜라_튜토완료 = null!;

    public GameObject 오브_퀘스트팝업 = null!;
    public GameObject 오브_퀘목_패널 = null!;
    public Label 라벨_멘트 = null!;
    public Label 라벨_팁 = null!;
    public Sprite 이미지_보상 = null!;
    public Label 라벨_보상수량 = null!;
    public GameObject 오브_버튼_완료 = null!;
    public GameObject 오브_버튼_미완료 = null!;

    public 퀘스트정보 퀘스트 = new();

    /// <summary>Row key of the quest shown in the detail panel; empty until a row is opened.</summary>
    public string 퀘스트임시키값 = "";

    public List<GDE_QUEST_Data> 퀘스트목록 = [];

    /// <summary>The hint that appears with the finishing touch area.</summary>
    public GameObject? 오브_터치안내;

    protected override ref TutorialManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    private static GDE_USER_Data 유저() => new(GDEItemKeys._USER__유저);

    // ---- intro dialogue ----

    public void 튜토리얼시작()
    {
        콜라_튜토완료.Enabled = false;
        오브_터치안내?.SetActive(false);
        foreach (var 표시 in 오브_다음스텝)
        {
            표시.SetActive(false);
        }
        라벨_대사.Text = TranslationKey.번역("번역_튜토_1");
        오브_튜토리얼2.SetActive(false);
        오브_튜토리얼1.SetActive(true);
        오브_튜토리얼팝업.SetActive(true);
        StartCoroutine(딜레이_표시(오브_다음스텝[0]));
    }

    public void 클릭_튜토_다음1() => 다음대사(0, "번역_튜토_2");

    public void 클릭_튜토_다음2() => 다음대사(1, "번역_튜토_3");

    public void 클릭_튜토_다음3()
    {
        오브_튜토리얼1.SetActive(false);
        오브_다음스텝[2].SetActive(false);
        오브_튜토리얼2.SetActive(true);
        StartCoroutine(딜레이_터치영역());
    }

    public void 클릭_튜토리얼완료()
    {
        유저().튜토리얼 = true;
        UtilManager.게임저장();
        오브_튜토리얼2.SetActive(false);
        오브_튜토리얼팝업.SetActive(false);
        오브_퀘스트팝업.SetActive(true);
    }

    private void 다음대사(int 단계, string 대사키)
    {
        오브_다음스텝[단계].SetActive(false);
        라벨_대사.Text = TranslationKey.번역(대사키);
        StartCoroutine(딜레이_표시(오브_다음스텝[단계 + 1]));
    }

    private static IEnumerator 딜레이_표시(GameObject 대상)
    {
        yield return new WaitForSeconds(표시지연);
        대상.SetActive(true);
    }

    private IEnumerator 딜레이_터치영역()
    {
        yield return new WaitForSeconds(표시지연);
        콜라_튜토완료.Enabled = true;
        오브_터치안내?.SetActive(true);
    }

    // ---- quest reports ----

    /// <summary>
    /// Reports the action of quest <paramref name="퀘스트번호"/> (1 to 18). Only the current, unfinished quest
    /// completes; the next one is unlocked and made current. A number with no quest row changes nothing.
    /// </summary>
    public void 퀘스트상태체크(int 퀘스트번호)
    {
        if (DB_QUEST.매니저 is not { } 표 || 퀘스트번호 < 1 || 퀘스트번호 > 표.암호데이터.Count)
        {
            return;
        }
        var 행 = 표.암호데이터[퀘스트번호 - 1];
        var 기록 = new GDE_QUEST_Data(행.key);
        if (기록.완료여부)
        {
            return;
        }
        var 사용자 = 유저();
        if (!string.Equals(사용자.진행퀘스트, 행.key, StringComparison.Ordinal))
        {
            return;
        }
        기록.완료여부 = true;
        if (행.다음키값 != 없음)
        {
            new GDE_QUEST_Data(행.다음키값).잠김여부 = false;
            사용자.진행퀘스트 = 행.다음키값;
        }
        UtilManager.게임저장();
        퀘스트_정보모두업데이트();
    }

    // ---- quest list ----

    public void 프리펩설정() => 퀘스트_프리펩설정();

    private void 퀘스트_프리펩설정()
    {
        foreach (var 이전 in 퀘스트.프리펩)
        {
            GameObject.Destroy(이전);
        }
        퀘스트.프리펩 = [];
        퀘스트.정보 = [];
        if (DB_QUEST.매니저 is not { } 표)
        {
            return;
        }
        float y = 0f;
        foreach (var 행 in 표.암호데이터)
        {
            var 행객체 = Resources.Instantiate(퀘스트프리펩, 오브_퀘목_패널, new Vector3(0f, y, 0f), 행.key);
            퀘스트.프리펩.Add(행객체);
            퀘스트.정보.Add(행객체.GetComponent<QuestInfo>()
                ?? throw new InvalidOperationException(퀘스트프리펩 + " has no QuestInfo."));
            y -= 행간격;
        }
        퀘스트_정보모두업데이트();
        if (퀘스트.정보.Count > 0)
        {
            퀘스트.정보[0].클릭_상세정보();
        }
    }

    public void 퀘스트_정보모두업데이트()
    {
        foreach (var 정보 in 퀘스트.정보)
        {
            정보.정보업데이트();
        }
    }

    // ---- quest pop-up ----

    public void 퀘스트팝업_열기() => 오브_퀘스트팝업.SetActive(true);

    public void 퀘스트팝업_닫기() => 오브_퀘스트팝업.SetActive(false);

    /// <summary>Shows quest <paramref name="키값"/> in the detail panel and marks its row.</summary>
    public void 퀘스트상세정보(string 키값)
    {
        // A key without a quest row is never opened as a record: opening would add it to the quest list.
        if (DB_QUEST.매니저?.데이터(키값) is not { } 행)
        {
            return;
        }
        퀘스트임시키값 = 키값;
        var 기록 = new GDE_QUEST_Data(키값);
        오브_버튼_완료.SetActive(기록.보상여부);
        오브_버튼_미완료.SetActive(!기록.보상여부);
        퀘스트_선택테두리_모두숨김();
        라벨_멘트.Text = TranslationKey.번역(행.멘트);
        라벨_팁.Text = TranslationKey.번역(행.가이드);
        switch (행.보상타입)
        {
            case 3:
                if (DB_MAT.매니저?.데이터(행.보상키값) is { } 재료)
                {
                    이미지_보상.SpriteName = 재료.이미지;
                }
                break;
            case 2:
                이미지_보상.SpriteName = UtilManager.아이콘_보석;
                break;
            case 1:
                이미지_보상.SpriteName = UtilManager.아이콘_골드;
                break;
        }
        라벨_보상수량.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", UtilManager.콤마(행.보상수량));
        퀘스트_선택테두리_보이기(키값);
    }

    public void 퀘스트_선택테두리_보이기(string 키값)
    {
        foreach (var 정보 in 퀘스트.정보)
        {
            정보.오브_선택.SetActive(정보.GameObject.Name == 키값);
        }
    }

    public void 퀘스트_선택테두리_모두숨김()
    {
        foreach (var 정보 in 퀘스트.정보)
        {
            정보.오브_선택.SetActive(false);
        }
    }

    public void 클릭_퀘스트보상받기()
    {
        if (string.IsNullOrEmpty(퀘스트임시키값) || DB_QUEST.매니저?.데이터(퀘스트임시키값) is not { } 행)
        {
            return;
        }
        var 기록 = new GDE_QUEST_Data(행.key);
        if (기록.보상여부)
        {
            return;
        }
        if (!기록.완료여부)
        {
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_228"), 알림시간);
            return;
        }
        var 팝업 = PopupManager.매니저;
        switch (행.보상타입)
        {
            case 3:
                MatManager.매니저?.보유량증가(행.보상키값, 행.보상수량);
                팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 행.보상수량, 행.보상키값, "");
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
        기록.보상여부 = true;
        UtilManager.게임저장();
        퀘스트_정보모두업데이트();
        퀘스트상세정보(퀘스트임시키값);
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
        GameSettingManager.매니저?.튜토리얼_퀘스트_완료체크();
    }

    /// <summary>True when every quest's reward has been claimed (an empty list counts as all claimed).</summary>
    public bool 튜토퀘스트모두완료체크()
    {
        퀘스트목록 = GameDataStore.Current.GetAllItems<GDE_QUEST_Data>();
        foreach (var 기록 in 퀘스트목록)
        {
            if (!기록.보상여부)
            {
                return false;
            }
        }
        return true;
    }
}
