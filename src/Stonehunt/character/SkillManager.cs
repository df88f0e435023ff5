using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The town's skill screen: the passive list (paid in gold, counted in the statistics) beside the active
/// list (paid in ancient coins, used in battle), one row per table row, and the level-up of one skill.
/// </summary>
public sealed class SkillManager : SceneSingleton<SkillManager>
{
    public const string 패시브템플릿 = "Prefabs/ITEMLIST_P_SKILL";
    public const string 액티브템플릿 = "Prefabs/ITEMLIST_A_SKILL";
    public const float 행간격 = 160f;
    public const string 고대주화 = "MAT_11";
    public const float 알림시간 = 1.3f;

    /// <summary>The passive rows and their components, in the same order.</summary>
    public sealed class 패시브정보
    {
        public List<GameObject> 프리펩 = [];
        public List<Skill_P_Info> 정보 = [];
    }

    /// <summary>The active rows and their components, in the same order.</summary>
    public sealed class 액티브정보
    {
        public List<GameObject> 프리펩 = [];
        public List<Skill_A_Info> 정보 = [];
    }

    public static SkillManager? 매니저;

    public 패시브정보 패시브스킬 = new();
    public 액티브정보 액티브스킬 = new();

    public GameObject? 오브_패시브패널;
    public GameObject? 오브_액티브패널;

    /// <summary>The window the town's menu button opens.</summary>
    public GameObject? 오브_스킬창;

    /// <summary>The user record opened by the last level-up.</summary>
    public GDE_USER_Data? 유저;

    protected override ref SkillManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Both lists from the tables; the town set-up calls it on every entry.</summary>
    public void 프리펩설정()
    {
        패시브_프리펩생성();
        액티브_프리펩생성();
    }

    private void 패시브_프리펩생성()
    {
        패시브스킬.프리펩 = [];
        패시브스킬.정보 = [];
        행비우기(오브_패시브패널);
        if (DB_P_SKILL.매니저 is { } 표)
        {
            int i = 0;
            foreach (var 행 in 표.암호데이터)
            {
                var 행객체 = 행만들기(패시브템플릿, 오브_패시브패널, 행.key, i++);
                패시브스킬.프리펩.Add(행객체);
                패시브스킬.정보.Add(행객체.GetComponent<Skill_P_Info>()
                    ?? throw new InvalidOperationException(패시브템플릿 + " has no Skill_P_Info."));
            }
        }
        패시브_정보모두업데이트();
    }

    private void 액티브_프리펩생성()
    {
        액티브스킬.프리펩 = [];
        액티브스킬.정보 = [];
        행비우기(오브_액티브패널);
        if (DB_A_SKILL.매니저 is { } 표)
        {
            int i = 0;
            foreach (var 행 in 표.암호데이터)
            {
                var 행객체 = 행만들기(액티브템플릿, 오브_액티브패널, 행.key, i++);
                액티브스킬.프리펩.Add(행객체);
                액티브스킬.정보.Add(행객체.GetComponent<Skill_A_Info>()
                    ?? throw new InvalidOperationException(액티브템플릿 + " has no Skill_A_Info."));
            }
        }
        액티브_정보모두업데이트();
    }

    private static GameObject 행만들기(string 템플릿, GameObject? 부모, string 키값, int i) =>
        Resources.Instantiate(템플릿, 부모, new Vector3(0f, -행간격 * i, 0f), 키값);

    // The rows of an earlier town entry go when the lists are built again, so a second build never stacks rows.
    private static void 행비우기(GameObject? 패널)
    {
        if (패널 is null)
        {
            return;
        }
        foreach (var 자식 in 패널.Children.ToArray())
        {
            자식.SetParent(null);
            Destroy(자식);
        }
    }

    public void 패시브_정보모두업데이트()
    {
        foreach (var 행 in 패시브스킬.정보)
        {
            행.정보업데이트();
        }
    }

    public void 액티브_정보모두업데이트()
    {
        foreach (var 행 in 액티브스킬.정보)
        {
            행.정보업데이트();
        }
    }

    public void 패시브_정보업데이트(string 키값)
    {
        int i = 패시브스킬.프리펩.FindIndex(o => o.Name == 키값);
        if (i >= 0)
        {
            패시브스킬.정보[i].정보업데이트();
        }
    }

    public void 액티브_정보업데이트(string 키값)
    {
        int i = 액티브스킬.프리펩.FindIndex(o => o.Name == 키값);
        if (i >= 0)
        {
            액티브스킬.정보[i].정보업데이트();
        }
    }

    /// <summary>One passive level-up, paid in gold; a skill at its maximum is refused before anything is taken.</summary>
    public void 패시브레벨업(string 키값)
    {
        if (DB_P_SKILL.매니저?.데이터(키값) is not { } 행)
        {
            return;
        }
        var 기록 = new GDE_P_SKILL_Data(키값);
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (유저레벨(유저) < 행.레벨제한)
        {
            레벨부족알림();
            return;
        }
        int 레벨 = 스킬레벨(기록.레벨);
        if (최대레벨거절(레벨, 행.최대레벨))
        {
            return;
        }
        int 비용 = 레벨업비용(행.기본비용, 행.증가비용, 레벨);
        if (GoodsManager.매니저 is not { } 재화 || !재화.골드수량체크(비용, true))
        {
            return;
        }
        재화.골드감소(비용);
        기록.레벨 = NumberText.ToText(다음레벨(레벨, 행.최대레벨));
        패시브_정보업데이트(키값);
        CharStat.매니저?.모두갱신();
        TutorialManager.매니저?.퀘스트상태체크(8);
    }

    /// <summary>One active level-up: paid in ancient coins; the statistics do not count active skills.</summary>
    public void 액티브레벨업(string 키값)
    {
        if (DB_A_SKILL.매니저?.데이터(키값) is not { } 행)
        {
            return;
        }
        var 기록 = new GDE_A_SKILL_Data(키값);
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (유저레벨(유저) < 행.레벨제한)
        {
            레벨부족알림();
            return;
        }
        int 레벨 = 스킬레벨(기록.레벨);
        if (최대레벨거절(레벨, 행.최대레벨))
        {
            return;
        }
        int 비용 = 레벨업비용(행.기본비용, 행.증가비용, 레벨);
        if (MatManager.매니저 is not { } 재료 || !재료.수량체크(고대주화, 비용, true))
        {
            return;
        }
        재료.보유량감소(고대주화, 비용);
        기록.레벨 = NumberText.ToText(다음레벨(레벨, 행.최대레벨));
        액티브_정보업데이트(키값);
        SupporterManager.매니저?.서포터재료_정보업데이트(고대주화);
        TutorialManager.매니저?.퀘스트상태체크(13);
    }

    /// <summary>Opens the window (the town's menu button).</summary>
    public void 클릭_열기() => 오브_스킬창?.SetActive(true);

    public void 클릭_닫기() => 오브_스킬창?.SetActive(false);

    /// <summary>A level-up at the maximum would be paid for nothing: it is refused with a notice.</summary>
    private static bool 최대레벨거절(int 레벨, int 최대레벨)
    {
        if (레벨 < 최대레벨)
        {
            return false;
        }
        PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_스킬_최대레벨"), 알림시간);
        return true;
    }

    private static void 레벨부족알림() =>
        PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_99"), 알림시간);

    /// <summary>
    /// The price of the next level: level 0 costs what level 1 costs. Summed in 64 bits and held at the
    /// largest amount, so a table with huge steps asks too much rather than a negative price.
    /// </summary>
    internal static int 레벨업비용(int 기본비용, int 증가비용, int 레벨)
    {
        long 비용 = 기본비용 + (long)증가비용 * (레벨 <= 0 ? 1 : 레벨);
        return (int)Math.Clamp(비용, int.MinValue, int.MaxValue);
    }

    internal static int 다음레벨(int 레벨, int 최대레벨) => 레벨 >= 최대레벨 ? 최대레벨 : 레벨 + 1;

    internal static int 유저레벨(GDE_USER_Data 유저) =>
        NumberText.Int32OrMaster(유저.레벨, 유저.Key, GDE_USER_Data.레벨Key);

    /// <summary>A skill level text as a number; a damaged text counts as not learned.</summary>
    internal static int 스킬레벨(string? 레벨) => NumberText.Int32(레벨, 0);
}
