using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The pet screen of the town and the pets' bookkeeping: the cards by grade, a pet's details and preview, the
/// equip, the equipped pet in the town, the collection sets and their summary, and fusion. The count operations
/// here are the only way the draws and fusion change a pet's copies.
/// </summary>
public sealed partial class PetManager : SceneSingleton<PetManager>
{
    public const string 카드템플릿 = "Prefabs/ITEMLIST_PET";
    public const string 수집템플릿 = "Prefabs/ITEMLIST_PET_C";
    public const string 합성템플릿 = "Prefabs/ITEMLIST_PET_FUSE";

    public const float 열간격 = 160f;
    public const float 행간격 = 210f;
    public const float 수집행간격 = 125f;
    public const int 모델수 = 34;

    /// <summary>The largest size of a pet's name on a card and in a set's member slot; longer names shrink to fit.</summary>
    public const float 카드이름크기 = 17f;
    public const float 칸이름크기 = 13f;
    public const int 등급수 = 5;
    public const string 없음 = "없음";

    internal const float 알림시간 = 1.3f;
    private static readonly CultureInfo 불변 = CultureInfo.InvariantCulture;

    /// <summary>Cards (or cells) and their components, in the same order.</summary>
    public sealed class 목록<TInfo>
    {
        public List<GameObject> 프리펩 = [];
        public List<TInfo> 정보 = [];
    }

    public static PetManager? 매니저;

    public 목록<PetInfo> 펫카드 = new();
    public 목록<Pet_C_Info> 펫수집 = new();

    public GameObject? 오브_팝업;
    public GameObject?[] 펫모델링_마을 = new GameObject?[모델수];
    public GameObject?[] 펫모델링 = new GameObject?[모델수];
    public GameObject?[] 오브_패널 = new GameObject?[등급수];
    public GameObject? 오브_펫수집패널;
    public Label? 라벨_펫이름;
    public Label? 라벨_펫능력치;
    public Sprite? 위젯_이펙트색상;
    public Label? 라벨_펫수집효과;

    /// <summary>The details' copy count and the equipped mark; the screen's own additions to the details.</summary>
    public Label? 라벨_상세보유량;
    public GameObject? 오브_장착중;

    /// <summary>The screen's three tabs: cards, sets, fusion.</summary>
    public GameObject?[] 오브_탭 = new GameObject?[3];

    /// <summary>The tab buttons: the open tab's is lit.</summary>
    public Sprite?[] 스프_탭버튼 = new Sprite?[3];

    public string 펫저장키값 = "";
    public GDE_PET_C_Data? 펫수집매니저;

    protected override ref PetManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    // ---- counts ----

    private static bool 있는펫(string? 키값) =>
        !string.IsNullOrEmpty(키값) && GameDataStore.Current.ListKeys(GDE_PET_Data.SchemaName).Contains(키값);

    /// <summary>The pet's record, or null for a key the master data does not list (opening it would add it to the save).</summary>
    internal static GDE_PET_Data? 기록(string? 키값) => 있는펫(키값) ? new GDE_PET_Data(키값!) : null;

    private static int 읽기(GDE_PET_Data 기록) => NumberText.Int32(기록.보유량, 0);

    public int 보유량(string 키값) => 기록(키값) is { } r ? 읽기(r) : 0;

    /// <summary>False (and the count set to the cap, with "번역_95") when the copies would reach the cap.</summary>
    public bool 최대수량체크(string 키값, int 수량)
    {
        if (기록(키값) is not { } r)
        {
            return true;
        }
        if ((long)읽기(r) + 수량 >= UtilManager.최대수량32)
        {
            r.보유량 = NumberText.ToText(UtilManager.최대수량32);
            알림("번역_95");
            return false;
        }
        return true;
    }

    /// <summary>Adds copies; the first copy of a pet that is not owned only makes it owned.</summary>
    public void 보유량증가(string 키값, int 수량)
    {
        if (기록(키값) is not { } r)
        {
            return;
        }
        if (읽기(r) <= 0 && 수량 > 0 && !r.소지여부)
        {
            r.소지여부 = true;
            return;
        }
        if (!최대수량체크(키값, 수량))
        {
            return;
        }
        r.보유량 = NumberText.ToText(읽기(r) + 수량);
    }

    public void 보유량감소(string 키값, int 수량)
    {
        if (기록(키값) is not { } r)
        {
            return;
        }
        int n = 읽기(r);
        if (n < 수량)
        {
            알림("번역_98");
            return;
        }
        r.보유량 = NumberText.ToText(n - 수량);
    }

    public bool 수량체크(string 키값, int 수량, bool 메시지출력)
    {
        bool 있음 = 보유량(키값) >= 수량;
        if (!있음 && 메시지출력)
        {
            알림("번역_98");
        }
        return 있음;
    }

    // ---- set-up ----

    /// <summary>The town set-up's call: the lists are built over six frames.</summary>
    public void 프리펩설정()
    {
        설정루틴 = StartCoroutine(딜레이_프리펨설정());
    }

    /// <summary>The set-up routine while it runs (tests wait on it).</summary>
    internal Coroutine? 설정루틴 { get; private set; }

    public IEnumerator 딜레이_프리펨설정()
    {
        펫합성_임시보유량갱신();
        yield return null;
        펫카드_프리펩생성();
        yield return null;
        펫합성_프리펩생성();
        yield return null;
        펫수집_프리펩생성();
        yield return null;
        펫합성_임시보유량갱신();
        yield return null;
        수집효과출력();
    }

    /// <summary>Clears a list parent of the cells an earlier build left.</summary>
    internal static void 비우기(GameObject? 부모)
    {
        if (부모 is null)
        {
            return;
        }
        foreach (var 자식 in 부모.Children.ToArray())
        {
            자식.SetParent(null);
            Destroy(자식);
        }
    }

    /// <summary>
    /// Cells by grade: two columns 160 apart, rows 210 apart, one running position reset when a panel is used for
    /// the first time. Used for the cards and the fusion cells alike.
    /// </summary>
    internal static 목록<TInfo> 등급별생성<TInfo>(string 템플릿, GameObject?[] 패널) where TInfo : Component
    {
        var 결과 = new 목록<TInfo>();
        foreach (var p in 패널) 비우기(p);
        if (DB_PET.매니저 is not { } 표)
        {
            return 결과;
        }
        float x = 0f, y = 0f;
        int 패널번호 = 0;
        var 사용 = new bool[등급수];
        foreach (var 행 in 표.암호데이터)
        {
            if (행.등급 is >= 1 and <= 등급수)
            {
                패널번호 = 행.등급 - 1;
            }
            if (!사용[패널번호])
            {
                사용[패널번호] = true;
                x = 0f;
                y = 0f;
            }
            var 셀 = Resources.Instantiate(템플릿, 패널[패널번호], new Vector3(x, y, 0f), 행.key);
            셀.LocalScale = new Vector3(1f, 1f, 1f);
            결과.프리펩.Add(셀);
            결과.정보.Add(셀.GetComponent<TInfo>() ?? throw new InvalidOperationException(템플릿 + " has no " + typeof(TInfo).Name));
            if (x < 열간격)
            {
                x += 열간격;
            }
            else
            {
                x = 0f;
                y -= 행간격;
            }
        }
        return 결과;
    }

    // ---- cards and details ----

    public void 펫카드_프리펩생성()
    {
        펫카드 = 등급별생성<PetInfo>(카드템플릿, 오브_패널);
        펫카드_정보모두업데이트();
        if (펫카드.프리펩.Count > 0)
        {
            펫정보출력(펫카드.프리펩[0].Name);
        }
    }

    public void 펫카드_정보모두업데이트()
    {
        foreach (var c in 펫카드.정보) c.정보업데이트();
        선택표시();
    }

    public void 펫카드_정보업데이트(string 키값)
    {
        int i = 펫카드.프리펩.FindIndex(o => o.Name == 키값);
        if (i >= 0)
        {
            펫카드.정보[i].정보업데이트();
        }
        if (키값 == 펫저장키값)
        {
            상세보유량표시();
        }
    }

    public void 펫정보출력(string 키값)
    {
        foreach (var 모델 in 펫모델링)
        {
            모델?.SetActive(모델.Name == 키값);
        }
        펫저장키값 = 키값;
        if (DB_PET.매니저?.데이터(키값) is { } 행)
        {
            if (라벨_펫이름 is not null) 라벨_펫이름.Text = UtilManager.펫색상(행.번역, 행.등급);
            if (라벨_펫능력치 is not null) 라벨_펫능력치.Text = 능력치텍스트(행);
        }
        선택표시();
        상세보유량표시();
    }

    /// <summary>The bonus lines of a pet, each bonus above 0 on its own line.</summary>
    public static string 능력치텍스트(DB_PET.정보 행)
    {
        var sb = new System.Text.StringBuilder();
        void 줄(bool 있음, string 형식, string 키, object 값)
        {
            if (있음) sb.Append(string.Format(불변, 형식, TranslationKey.번역(키), 값));
        }
        줄(행.경험치 > 0f, "{0} [00BFA5]{1:F1}%[-]", "번역_옵션_10", 행.경험치);
        줄(행.골드추가 > 0, "\n{0} [00BFA5]{1}[-]", "번역_옵션_11", 행.골드추가);
        줄(행.공속 > 0f, "\n{0} [00BFA5]{1:F1}%[-]", "번역_옵션_4", 행.공속);
        줄(행.공격 > 0, "\n{0} [00BFA5]{1}[-]", "번역_옵션_1", 행.공격);
        줄(행.회피 > 0f, "\n{0} [00BFA5]{1:F1}%[-]", "번역_옵션_9", 행.회피);
        줄(행.치확 > 0f, "\n{0} [00BFA5]{1:F1}%[-]", "번역_옵션_6", 행.치확);
        줄(행.치공 > 0f, "\n{0} [00BFA5]{1:F1}%[-]", "번역_옵션_5", 행.치공);
        return sb.ToString();
    }

    /// <summary>The selection frame on the shown pet's card.</summary>
    private void 선택표시()
    {
        foreach (var c in 펫카드.정보) c.오브_선택?.SetActive(c.Name == 펫저장키값);
    }

    private void 상세보유량표시()
    {
        var 유저펫 = (new GDE_USER_Data(GDEItemKeys._USER__유저).펫 ?? "").Trim();
        오브_장착중?.SetActive(펫저장키값.Length > 0 && 유저펫 == 펫저장키값);
        if (라벨_상세보유량 is null)
        {
            return;
        }
        if (기록(펫저장키값) is not { } r)
        {
            라벨_상세보유량.Text = "";
            return;
        }
        라벨_상세보유량.Text = r.소지여부
            ? 안전서식(TranslationKey.번역("번역_펫_보유"), UtilManager.콤마(읽기(r)))
            : "[9E9E9E]" + TranslationKey.번역("번역_펫_미보유") + "[-]";
    }

    public void 이펙트변경(int 인덱스)
    {
        if (위젯_이펙트색상 is not null) 위젯_이펙트색상.Colour = UtilManager.등급색상(인덱스);
    }

    /// <summary>The first card of each grade when the table holds 12, 12, 7, 2 and 1 pets in grade order.</summary>
    internal static readonly int[] 등급첫카드 = [0, 12, 24, 31, 33];

    private void 이펙트변경및출력(int 등급)
    {
        이펙트변경(등급);
        등급패널보이기(등급);
        int i = 등급첫카드[등급 - 1];
        if (i < 펫카드.프리펩.Count)
        {
            펫정보출력(펫카드.프리펩[i].Name);
        }
    }

    public void 클릭_이펙트변경1() => 이펙트변경및출력(1);
    public void 클릭_이펙트변경2() => 이펙트변경및출력(2);
    public void 클릭_이펙트변경3() => 이펙트변경및출력(3);
    public void 클릭_이펙트변경4() => 이펙트변경및출력(4);
    public void 클릭_이펙트변경5() => 이펙트변경및출력(5);

    public void 클릭_이펙트_보이기() => 위젯_이펙트색상?.GameObject.SetActive(true);
    public void 클릭_이펙트_숨김() => 위젯_이펙트색상?.GameObject.SetActive(false);

    /// <summary>The grade buttons also pick which card panel is shown: the screen shows one grade at a time.</summary>
    public int 보이는등급 { get; private set; } = 1;

    public void 등급패널보이기(int 등급)
    {
        보이는등급 = Math.Clamp(등급, 1, 등급수);
        for (int g = 0; g < 등급수; g++) 오브_패널[g]?.SetActive(g == 보이는등급 - 1);
    }

    // ---- equip and the town model ----

    public void 클릭_펫소환()
    {
        if (기록(펫저장키값) is not { 소지여부: true })
        {
            return;
        }
        new GDE_USER_Data(GDEItemKeys._USER__유저).펫 = 펫저장키값;
        CharStat.매니저?.모두갱신();
        foreach (var 모델 in 펫모델링_마을)
        {
            모델?.SetActive(모델.Name == 펫저장키값);
        }
        상세보유량표시();
        팝업닫기();
        SoundManager.매니저?.펫소환합성_출력();
        TutorialManager.매니저?.퀘스트상태체크(6);
    }

    public void 펫강제소환()
    {
        foreach (var 모델 in 펫모델링_마을) 모델?.SetActive(false);
        var 펫 = (new GDE_USER_Data(GDEItemKeys._USER__유저).펫 ?? "").Trim();
        if (펫 == 없음 || 기록(펫) is not { 소지여부: true } || DB_PET.매니저?.데이터(펫) is not { } 행)
        {
            return;
        }
        CharStat.매니저?.모두갱신();
        if (행.인덱스 >= 0 && 행.인덱스 < 펫모델링_마을.Length)
        {
            펫모델링_마을[행.인덱스]?.SetActive(true);
        }
    }

    public void 팝업열기()
    {
        오브_팝업?.SetActive(true);
        탭보이기(0);
    }

    public void 팝업닫기() => 오브_팝업?.SetActive(false);

    /// <summary>0 cards, 1 sets, 2 fusion.</summary>
    public int 보이는탭 { get; private set; }

    public void 탭보이기(int 탭)
    {
        보이는탭 = Math.Clamp(탭, 0, 오브_탭.Length - 1);
        for (int i = 0; i < 오브_탭.Length; i++)
        {
            오브_탭[i]?.SetActive(i == 보이는탭);
            if (스프_탭버튼[i] is { } b) b.SpriteName = i == 보이는탭 ? "button_yellow" : "button_purple";
        }
    }

    public void 클릭_탭_펫() => 탭보이기(0);
    public void 클릭_탭_수집() => 탭보이기(1);

    /// <summary>The fusion tab: its temporary counts are taken from the records afresh, except while a fusion runs.</summary>
    public void 클릭_탭_합성()
    {
        탭보이기(2);
        if (!합성중)
        {
            펫합성_임시보유량갱신();
        }
        합성등급보이기(합성보이는등급);
    }

    // ---- collection sets ----

    public void 펫수집_프리펩생성()
    {
        비우기(오브_펫수집패널);
        펫수집 = new();
        if (DB_PET_C.매니저 is { } 표)
        {
            float y = 0f;
            foreach (var 행 in 표.암호데이터)
            {
                var 셀 = Resources.Instantiate(수집템플릿, 오브_펫수집패널, new Vector3(0f, y, 0f), 행.key);
                셀.LocalScale = new Vector3(1f, 1f, 1f);
                y -= 수집행간격;
                펫수집.프리펩.Add(셀);
                펫수집.정보.Add(셀.GetComponent<Pet_C_Info>() ?? throw new InvalidOperationException(수집템플릿 + " has no Pet_C_Info"));
            }
        }
        펫수집_정보모두업데이트();
    }

    public void 펫수집_정보모두업데이트()
    {
        foreach (var c in 펫수집.정보) c.정보업데이트();
    }

    public void 펫수집_정보업데이트(string 키값)
    {
        int i = 펫수집.프리펩.FindIndex(o => o.Name == 키값);
        if (i >= 0)
        {
            펫수집.정보[i].정보업데이트();
        }
    }

    /// <summary>Every member owned; copies are not needed.</summary>
    public bool 펫수집체크(string 키값)
    {
        if (DB_PET_C.매니저?.데이터(키값) is not { } 행)
        {
            return false;
        }
        return 행.수집키값.All(k => 기록(k) is { 소지여부: true });
    }

    private static bool 있는세트(string 키값) => GameDataStore.Current.ListKeys(GDE_PET_C_Data.SchemaName).Contains(키값);

    public void 펫수집확인(string 키값)
    {
        if (!있는세트(키값))
        {
            return;
        }
        펫수집매니저 = new GDE_PET_C_Data(키값);
        if (펫수집매니저.수집여부 || !펫수집체크(키값))
        {
            return;
        }
        펫수집매니저.수집여부 = true;
        펫수집_정보업데이트(키값);
        수집효과출력();
        CharStat.매니저?.모두갱신();
        TutorialManager.매니저?.퀘스트상태체크(17);
        알림("번역_70");
    }

    /// <summary>The summary text of the registered sets, or null when none is registered.</summary>
    public static string? 수집효과텍스트()
    {
        if (DB_PET_C.매니저 is not { } 표)
        {
            return null;
        }
        var sb = new System.Text.StringBuilder();
        int 수 = 0;
        foreach (var 행 in 표.암호데이터)
        {
            if (!있는세트(행.key) || !new GDE_PET_C_Data(행.key).수집여부)
            {
                continue;
            }
            수++;
            string? 형식 = 행.옵션타입 switch
            {
                4 or 5 or 6 => "{0} +{1}%\n",
                7 or 9 or 10 => "{0} {1}%\n",
                1 or 2 or 3 or 8 or 11 or 12 or 13 => "{0} +{1}\n",
                _ => null,
            };
            if (형식 is not null)
            {
                sb.Append(string.Format(불변, 형식, TranslationKey.번역(옵션키(행.옵션타입)), 행.효과));
            }
        }
        return 수 > 0 ? sb.ToString().Trim() : null;
    }

    public void 수집효과출력()
    {
        if (라벨_펫수집효과 is not null)
        {
            라벨_펫수집효과.Text = 수집효과텍스트() ?? TranslationKey.번역("번역_69");
        }
    }

    internal static string 옵션키(int 옵션타입) => string.Format(불변, "번역_옵션_{0}", 옵션타입);

    // ---- helpers ----

    internal static void 알림(string 키, float 시간 = 알림시간) => PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 시간);

    /// <summary>
    /// A translated text used as a format: a stray brace in a translation shows as written instead of throwing,
    /// and each "{n}" still takes its value.
    /// </summary>
    public static string 안전서식(string 형식, params object[] 값)
    {
        try
        {
            return string.Format(불변, 형식, 값);
        }
        catch (FormatException)
        {
            var 결과 = 형식;
            for (int i = 0; i < 값.Length; i++)
            {
                결과 = 결과.Replace("{" + i.ToString(불변) + "}", Convert.ToString(값[i], 불변), StringComparison.Ordinal);
            }
            return 결과;
        }
    }
}

/// <summary>One pet card; its object is named after the pet's key.</summary>
public sealed class PetInfo : Component
{
    public Sprite? 스프_뒷배경;
    public Sprite? 스프_펫이미지_보유;
    public Sprite? 스프_펫이미지_미보유;
    public Label? 라벨_보유량;
    public Label? 라벨_이름;
    public GameObject? 오브_보유량바탕;
    public GameObject? 오브_선택;
    public DB_PET.정보? 펫정보;
    public GDE_PET_Data? 펫데이터;

    public int 보유량 => 펫데이터 is { } r ? NumberText.Int32(r.보유량, 0) : 0;

    public void 클릭_펫정보출력() => PetManager.매니저?.펫정보출력(Name);

    public void 정보업데이트()
    {
        펫정보 = DB_PET.매니저?.데이터(Name);
        펫데이터 = PetManager.기록(Name);
        if (펫정보 is not { } 행 || 펫데이터 is not { } r)
        {
            return;
        }
        스프_펫이미지_보유?.GameObject.SetActive(false);
        스프_펫이미지_미보유?.GameObject.SetActive(false);
        if (스프_펫이미지_보유 is not null) 스프_펫이미지_보유.SpriteName = 행.이미지;
        if (스프_펫이미지_미보유 is not null) 스프_펫이미지_미보유.SpriteName = 행.이미지;
        (r.소지여부 ? 스프_펫이미지_보유 : 스프_펫이미지_미보유)?.GameObject.SetActive(true);
        int n = 보유량;
        if (라벨_보유량 is not null) 라벨_보유량.Text = n > 0 ? UtilManager.콤마(n) : "";
        오브_보유량바탕?.SetActive(n > 0);
        if (라벨_이름 is not null) 이름맞춤.맞추기(라벨_이름, r.소지여부 ? UtilManager.펫색상(행.번역, 행.등급) : "[9E9E9E]" + TranslationKey.번역(행.번역) + "[-]", PetManager.카드이름크기);
        if (스프_뒷배경 is not null) 스프_뒷배경.GradientBottom = UtilManager.등급색상(행.등급);
    }
}

/// <summary>One collection set; its object is named after the set's key. A set has at most four members.</summary>
public sealed class Pet_C_Info : Component
{
    public const int 최대멤버 = 4;

    public Label? 라벨_타이틀;
    public Label? 라벨_수집효과;
    public GameObject?[] 오브_펫목록 = new GameObject?[최대멤버];
    public GameObject?[] 오브_체크 = new GameObject?[최대멤버];
    public Sprite?[] 스프_펫이미지 = new Sprite?[최대멤버];
    public Widget?[] 알파_펫이미지 = new Widget?[최대멤버];
    /// <summary>Each member's name under its picture.</summary>
    public Label?[] 라벨_펫이름 = new Label?[최대멤버];
    public Label? 라벨_수집상태;
    public GameObject? 버튼_등록;
    public string 옵션타입번역 = "";
    public DB_PET.정보? 펫정보;
    public GDE_PET_Data? 펫데이터;
    public DB_PET_C.정보? 펫수집정보;
    public GDE_PET_C_Data? 펫수집데이터;

    public void 클릭_펫수집확인() => PetManager.매니저?.펫수집확인(Name);

    public void 정보업데이트()
    {
        for (int j = 0; j < 최대멤버; j++)
        {
            오브_펫목록[j]?.SetActive(false);
            if (알파_펫이미지[j] is { } a) a.Alpha = 0f;
        }
        펫수집정보 = DB_PET_C.매니저?.데이터(Name);
        if (펫수집정보 is not { } 행 || !GameDataStore.Current.ListKeys(GDE_PET_C_Data.SchemaName).Contains(Name))
        {
            return;
        }
        펫수집데이터 = new GDE_PET_C_Data(Name);
        for (int j = 0; j < 행.수집키값.Count && j < 최대멤버; j++)
        {
            var 키 = 행.수집키값[j];
            펫정보 = DB_PET.매니저?.데이터(키);
            펫데이터 = PetManager.기록(키);
            bool 보유 = 펫데이터 is { 소지여부: true };
            오브_체크[j]?.SetActive(보유);
            if (알파_펫이미지[j] is { } a) a.Alpha = 보유 ? 1f : 0.2f;
            if (스프_펫이미지[j] is { } s && 펫정보 is not null) s.SpriteName = 펫정보.이미지;
            if (라벨_펫이름[j] is { } 이름 && 펫정보 is not null) 이름맞춤.맞추기(이름, TranslationKey.번역(펫정보.번역), PetManager.칸이름크기);
            오브_펫목록[j]?.SetActive(true);
        }
        if (라벨_타이틀 is not null) 라벨_타이틀.Text = TranslationKey.번역(행.번역);
        옵션타입번역 = PetManager.옵션키(행.옵션타입);
        if (행.옵션타입 is >= 1 and <= 13 && 라벨_수집효과 is not null)
        {
            var 형식 = 행.옵션타입 is 4 or 5 or 6 or 7 or 9 or 10 ? "{0} {1}%" : "{0} {1}";
            라벨_수집효과.Text = string.Format(CultureInfo.InvariantCulture, 형식, TranslationKey.번역(옵션타입번역), 행.효과);
        }
        if (펫수집데이터.수집여부)
        {
            for (int j = 0; j < 최대멤버; j++)
            {
                if (알파_펫이미지[j] is { } a) a.Alpha = 1f;
            }
            if (라벨_수집상태 is not null) 라벨_수집상태.Text = string.Format(CultureInfo.InvariantCulture, "[FFAB00]{0}[-]", TranslationKey.번역("번역_67"));
            if (버튼_등록 is not null) 버튼_등록.LocalScale = new Vector3(0f, 1f, 1f);
        }
        else
        {
            if (라벨_수집상태 is not null)
            {
                // Whether it can be registered now: the screen's own hint beside the state.
                bool 가능 = PetManager.매니저?.펫수집체크(Name) ?? false;
                라벨_수집상태.Text = 가능 ? "[69F0AE]" + TranslationKey.번역("번역_66") + "[-]" : TranslationKey.번역("번역_66");
            }
            if (버튼_등록 is not null)
            {
                버튼_등록.LocalScale = new Vector3(1f, 1f, 1f);
                // Lit only when a press would register: an incomplete set's press does nothing.
                if (버튼_등록.GetComponent<Sprite>() is { } 그림) 그림.SpriteName = PetManager.매니저?.펫수집체크(Name) == true ? "button_yellow" : "button_gray";
            }
        }
    }
}
