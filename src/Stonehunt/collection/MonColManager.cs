using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The monster book of the town: cards of kill goals under three tabs, the details of one book with each monster's
/// kills, the claim of a complete book's gems and the badge on the town's book button. A claimed field book is also
/// the key that opens a field map (<see cref="도감보상체크"/>).
/// </summary>
public sealed class MonColManager : SceneSingleton<MonColManager>
{
    public const string 카드템플릿 = "Prefabs/ITEMLIST_MONCOL";
    public const float 카드간격 = 95f;

    /// <summary>The cards and their components, in build order.</summary>
    public sealed class 몹도감정보
    {
        public List<GameObject> 프리펩 = [];
        public List<Mon_Col_Info> 정보 = [];
    }

    /// <summary>The monster slots of the details panel: five lists of the same length.</summary>
    public sealed class 몹처치정보
    {
        public List<ProgressBar> 프로그래스바 = [];
        public List<Sprite> 몹이미지 = [];
        public List<Label> 처치수 = [];
        /// <summary>The name of the monster the slot counts, so a "13/20" says whose kills it is.</summary>
        public List<Label> 몹이름 = [];
        public List<GameObject> 오브젝트 = [];
    }

    public static MonColManager? 매니저;

    protected override ref MonColManager? Slot => ref 매니저;

    // Books whose goal would divide the bar by zero, or that list more monsters than the panel has slots: logged once each.
    private static readonly HashSet<string> s_기록됨 = new(StringComparer.Ordinal);

    public static void 초기화()
    {
        매니저 = null;
        lock (s_기록됨) s_기록됨.Clear();
    }

    public 몹도감정보 몹도감 = new();
    public 몹처치정보 몹처치 = new();
    public GameObject? 오브_보상버튼_완료;
    public GameObject? 오브_보상버튼_미완료;
    public GameObject? 오브젝트_알림아이콘;
    public GameObject? 오브_도감_일반;
    public GameObject? 오브_도감_던전;
    public GameObject? 오브_도감_보스;
    public string 저장키값 = "";
    public int 저장타입;

    /// <summary>Builds the cards and runs the badge check; every town entry.</summary>
    public void 프리펩설정()
    {
        몹도감_프리펩생성();
        알림아이콘체크();
    }

    /// <summary>The map gate: stage 0 is always open, stage n opens once book "MON_COL_n" has been claimed.</summary>
    public static bool 도감보상체크(int 도감단계)
    {
        if (도감단계 == 0)
        {
            return true;
        }
        return new GDE_MON_COL_Data(string.Format(CultureInfo.InvariantCulture, "MON_COL_{0}", 도감단계)).보상여부;
    }

    public void 몹도감_프리펩생성()
    {
        foreach (var 옛것 in 몹도감.프리펩)
        {
            GameObject.Destroy(옛것);
        }
        몹도감.프리펩 = [];
        몹도감.정보 = [];
        if (DB_MON_COL.매니저 is not { } 표)
        {
            return;
        }
        var 쓴탭 = new HashSet<GameObject?>();
        float y = 0f;
        foreach (var 행 in 표.암호데이터)
        {
            if (!행.출력여부)
            {
                continue;
            }
            GameObject? 부모 = 행.도감타입 switch
            {
                1 => 오브_도감_일반,
                2 or 3 or 4 => 오브_도감_던전,
                5 or 6 => 오브_도감_보스,
                _ => null,
            };
            if (쓴탭.Add(부모))
            {
                y = 0f;
            }
            var 카드 = Resources.Instantiate(카드템플릿, 부모, new Vector3(0f, y, 0f), 행.key);
            몹도감.프리펩.Add(카드);
            몹도감.정보.Add(카드.GetComponent<Mon_Col_Info>()!);
            y -= 카드간격;
        }
        몹도감_정보모두업데이트();
        if (몹도감.프리펩.Count > 0)
        {
            상세정보(몹도감.프리펩[0].Name.Trim());
        }
    }

    public void 몹도감_정보모두업데이트()
    {
        foreach (var 정보 in 몹도감.정보)
        {
            정보.정보업데이트();
        }
    }

    public void 몹도감_정보업데이트(string 키값)
    {
        for (int i = 0; i < 몹도감.프리펩.Count; i++)
        {
            if (몹도감.프리펩[i].Name == 키값)
            {
                몹도감.정보[i].정보업데이트();
                return;
            }
        }
    }

    public void 몹도감_선택테두리_모두숨김()
    {
        foreach (var 정보 in 몹도감.정보)
        {
            정보.선택테두리_숨김();
        }
    }

    public void 몹도감_선택테두리_보이기(string 키값)
    {
        for (int i = 0; i < 몹도감.프리펩.Count; i++)
        {
            if (몹도감.프리펩[i].Name == 키값) 몹도감.정보[i].선택테두리_보이기();
            else 몹도감.정보[i].선택테두리_숨김();
        }
    }

    /// <summary>Shows book <paramref name="키값"/> in the details: each monster's picture, kills against the goal and bar, and the claim button's form.</summary>
    public void 상세정보(string 키값)
    {
        오브_보상버튼_완료?.SetActive(false);
        오브_보상버튼_미완료?.SetActive(true);
        몹도감_선택테두리_모두숨김();
        for (int i = 0; i < 몹처치.오브젝트.Count; i++)
        {
            몹처치.프로그래스바[i].Value = 0f;
            몹처치.오브젝트[i].SetActive(false);
        }
        몹도감_선택테두리_보이기(키값);

        if (DB_MON_COL.매니저?.데이터(키값) is not { } 행)
        {
            return;
        }
        var 기록 = new GDE_MON_COL_Data(키값);
        저장키값 = 키값;
        저장타입 = 행.도감타입;
        float 목표 = 행.처치수;
        if (행.키값.Count > 몹처치.오브젝트.Count)
        {
            한번기록(키값 + "/칸", $"Monster book: {키값} lists {행.키값.Count} monsters but the details have {몹처치.오브젝트.Count} slots; the rest are not shown.");
        }
        if (목표 <= 0f)
        {
            한번기록(키값 + "/목표", $"Monster book: {키값} has the kill goal {행.처치수}; its bars show full.");
        }

        for (int i = 0; i < 행.키값.Count && i < 몹처치.오브젝트.Count; i++)
        {
            var (그림, 이름, 처치) = 몹정보(행.도감타입, 행.키값[i]);
            몹처치.몹이미지[i].SpriteName = 그림;
            if (i < 몹처치.몹이름.Count) 이름맞춤.맞추기(몹처치.몹이름[i], 이름.Length > 0 ? TranslationKey.번역(이름) : "", MonColView.이름크기);
            몹처치.처치수[i].Text = string.Format(CultureInfo.InvariantCulture, "{0:F0}/{1:F0}", 처치, 목표);
            몹처치.프로그래스바[i].Value = 목표 > 0f ? 처치 / 목표 : 1f;
            몹처치.오브젝트[i].SetActive(true);
        }
        // Decided once, after the monsters: a book that lists none is complete too and must still be claimable.
        if (완료체크(행.도감타입, 키값) && !기록.보상여부)
        {
            오브_보상버튼_미완료?.SetActive(false);
            오브_보상버튼_완료?.SetActive(true);
        }
    }

    /// <summary>The picture name, the name key and the kill count of monster <paramref name="키"/> of a book of kind <paramref name="도감타입"/>.</summary>
    private static (string 그림, string 이름, float 처치) 몹정보(int 도감타입, string 키) => 도감타입 switch
    {
        1 => (DB_MON_F.매니저?.데이터(키)?.이미지 ?? "", DB_MON_F.매니저?.데이터(키)?.번역 ?? "", 처치수(new GDE_MON_F_Data(키).처치수, 키, GDE_MON_F_Data.처치수Key)),
        2 => (DB_MON_G.매니저?.데이터(키)?.이미지 ?? "", DB_MON_G.매니저?.데이터(키)?.번역 ?? "", 처치수(new GDE_MON_G_Data(키).처치수, 키, GDE_MON_G_Data.처치수Key)),
        4 => (DB_MON_D.매니저?.데이터(키)?.이미지 ?? "", DB_MON_D.매니저?.데이터(키)?.번역 ?? "", 처치수(new GDE_MON_D_Data(키).처치수, 키, GDE_MON_D_Data.처치수Key)),
        5 => (DB_MON_FB.매니저?.데이터(키)?.이미지 ?? "", DB_MON_FB.매니저?.데이터(키)?.번역 ?? "", 처치수(new GDE_MON_FB_Data(키).처치수, 키, GDE_MON_FB_Data.처치수Key)),
        6 => (DB_MON_WB.매니저?.데이터(키)?.이미지 ?? "", DB_MON_WB.매니저?.데이터(키)?.번역 ?? "", 처치수(new GDE_MON_WB_Data(키).처치수, 키, GDE_MON_WB_Data.처치수Key)),
        _ => ("", "", 0f),
    };

    private static int 처치수(string? 텍스트, string 키, string 필드) => NumberText.Int32OrMaster(텍스트, 키, 필드);

    /// <summary>Claims the book shown in the details: gems, the claimed mark, and for a field book the map lists whose locks may lift.</summary>
    public void 클릭_보상받기()
    {
        if (저장타입 < 1)
        {
            return;
        }
        var 기록 = new GDE_MON_COL_Data(저장키값);
        int 보상 = DB_MON_COL.매니저?.데이터(저장키값)?.보상수량 ?? 0;
        if (완료체크(저장타입, 저장키값))
        {
            기록.보상여부 = true;
            GoodsManager.매니저?.보석증가(보상);
            PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 보상, "", "");
            몹도감_정보업데이트(저장키값);
            상세정보(저장키값);
            if (저장타입 == 1 && FieldMobManager.매니저 is { } 필드)
            {
                필드.필몹_맵1_정보모두업데이트();
                필드.필몹_맵2_정보모두업데이트();
                필드.필몹_맵3_정보모두업데이트();
            }
        }
        알림아이콘체크();
    }

    /// <summary>The checker of a book kind; kind 3 (and any other) has none and never completes.</summary>
    private bool 완료체크(int 도감타입, string 키값) => 도감타입 switch
    {
        1 => 필드도감체크(키값),
        2 => 광산도감체크(키값),
        4 => 용던도감체크(키값),
        5 => 필드보스도감체크(키값),
        6 => 월드보스도감체크(키값),
        _ => false,
    };

    public bool 필드도감체크(string 키값) => 모두처치(키값, k => 처치수(new GDE_MON_F_Data(k).처치수, k, GDE_MON_F_Data.처치수Key));

    public bool 광산도감체크(string 키값) => 모두처치(키값, k => 처치수(new GDE_MON_G_Data(k).처치수, k, GDE_MON_G_Data.처치수Key));

    public bool 용던도감체크(string 키값) => 모두처치(키값, k => 처치수(new GDE_MON_D_Data(k).처치수, k, GDE_MON_D_Data.처치수Key));

    public bool 필드보스도감체크(string 키값) => 모두처치(키값, k => 처치수(new GDE_MON_FB_Data(k).처치수, k, GDE_MON_FB_Data.처치수Key));

    public bool 월드보스도감체크(string 키값) => 모두처치(키값, k => 처치수(new GDE_MON_WB_Data(k).처치수, k, GDE_MON_WB_Data.처치수Key));

    /// <summary>Every monster of the book has at least the goal's kills; a book that lists none is complete.</summary>
    private static bool 모두처치(string 키값, Func<string, int> 처치)
    {
        if (DB_MON_COL.매니저?.데이터(키값) is not { } 행)
        {
            return false;
        }
        foreach (var 키 in 행.키값)
        {
            if (처치(키) < 행.처치수)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Lights the badge while any unclaimed book is complete, listed or not.</summary>
    public void 알림아이콘체크()
    {
        알림아이콘_닫기();
        if (DB_MON_COL.매니저 is not { } 표)
        {
            return;
        }
        foreach (var 행 in 표.암호데이터)
        {
            if (new GDE_MON_COL_Data(행.key).보상여부)
            {
                continue;
            }
            if (완료체크(행.도감타입, 행.key))
            {
                알림아이콘_표시();
                return;
            }
        }
    }

    public void 알림아이콘_표시()
    {
        if (오브젝트_알림아이콘 is { ActiveSelf: false } 배지) 배지.SetActive(true);
    }

    public void 알림아이콘_닫기()
    {
        if (오브젝트_알림아이콘 is { ActiveSelf: true } 배지) 배지.SetActive(false);
    }

    private static void 한번기록(string 사유, string 메시지)
    {
        bool 처음;
        lock (s_기록됨) 처음 = s_기록됨.Add(사유);
        if (처음) Log.Warning(메시지);
    }
}
