using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The item bag of the town: every listed material as a cell with its count on two grids (materials; boxes and
/// consumables), the details of the selected item, the Use button and the counters of the pet boxes, the dungeon
/// ticket and the four potions. Using a box consumes it and grants its contents.
/// </summary>
public sealed class SupporterManager : SceneSingleton<SupporterManager>
{
    public sealed class 서포터재료정보
    {
        public List<GameObject> 프리펩 = [];
        public List<SupporterInfo> 정보 = [];
    }

    public const string 템플릿 = "Prefabs/ITEMLIST_MAT";
    public const float 칸간격 = 105f;

    /// <summary>The recipe books of the recipe-book box, in pick order.</summary>
    public static readonly string[] 제작서상자 = ["MAT_34", "MAT_35", "MAT_36", "MAT_37", "MAT_38", "MAT_39"];

    /// <summary>The materials of the material box, in pick order; the first three come 5 to 10 at a time, the others 1 to 5.</summary>
    public static readonly string[] 재료상자 = ["MAT_22", "MAT_23", "MAT_24", "MAT_25", "MAT_26"];

    public static readonly string[] 장신구상자 = ["ACC_1", "ACC_2", "ACC_3", "ACC_4", "ACC_5"];

    /// <summary>The lucky box's twelve prizes, in pick order.</summary>
    public static readonly (string 키값, int 수량)[] 행운상자 =
    [
        ("MAT_13", 3), ("MAT_11", 1000), ("MAT_15", 2), ("MAT_49", 2), ("MAT_17", 1), ("MAT_21", 1),
        ("MAT_19", 1), ("MAT_18", 1), ("MAT_12", 1), ("MAT_45", 1), ("MAT_46", 1), ("MAT_47", 1),
    ];

    public 서포터재료정보 서포터재료 = new();
    public Sprite 스프_재료아이템 = null!;
    public Label 라벨_재료이름 = null!;
    public Label 라벨_획득방법 = null!;
    public Label 라벨_사용방법 = null!;
    public GameObject 오브_재료패널 = null!;
    public GameObject 오브_상자패널 = null!;
    public GameObject 오브_사용버튼 = null!;
    public Label 라벨_펫상자일반 = null!;
    public Label 라벨_펫상자고급 = null!;
    public Label 라벨_던전입장권 = null!;
    public Label 라벨_물약1 = null!;
    public Label 라벨_물약2 = null!;
    public Label 라벨_물약3 = null!;
    public Label 라벨_물약4 = null!;
    public DB_MAT.정보? 선택재료저장;

    public static SupporterManager? 매니저;

    public GameObject? 오브_팝업;

    protected override ref SupporterManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Town set-up: the bag, then the potion counters.</summary>
    public void 프리펩설정()
    {
        서포터재료_프리펩생성();
        물약정보_업데이트();
    }

    public void 서포터재료_프리펩생성()
    {
        foreach (GameObject go in 서포터재료.프리펩)
        {
            Destroy(go);
        }
        서포터재료 = new 서포터재료정보();
        List<DB_MAT.정보> 행들 = DB_MAT.매니저?.암호데이터 ?? [];
        인덱스정렬(행들);
        그리드(행들, 1, 오브_재료패널);
        그리드(행들, 2, 오브_상자패널);
        서포터재료_정보모두업데이트();
        if (서포터재료.프리펩.Count > 0)
        {
            서포터재료정보출력(서포터재료.프리펩[0].Name);
        }
    }

    /// <summary>
    /// Sorts the table's own row array by <c>인덱스</c>, so every later reader sees the bag order: one pass of
    /// neighbour exchanges for each position whose row has an index of 1 or more. With every index at 1 or more
    /// this is a complete, stable sort; rows at 0 or below add no pass and may leave it incomplete.
    /// </summary>
    public static void 인덱스정렬(List<DB_MAT.정보> 행들)
    {
        int n = 행들.Count;
        for (int p = 0; p < n; p++)
        {
            if (행들[p].인덱스 < 1)
            {
                continue;
            }
            for (int j = 0; j < n - 1; j++)
            {
                if (행들[j].인덱스 > 행들[j + 1].인덱스)
                {
                    (행들[j], 행들[j + 1]) = (행들[j + 1], 행들[j]);
                }
            }
        }
    }

    private void 그리드(List<DB_MAT.정보> 행들, int 타입, GameObject 부모)
    {
        float x = 0f, y = 0f;
        foreach (DB_MAT.정보 행 in 행들)
        {
            if (행.타입 != 타입 || !행.출력여부)
            {
                continue;
            }
            GameObject go = Resources.Instantiate(템플릿, 부모);
            go.Name = 행.key;
            go.LocalPosition = new Vector3(x, y, 0f);
            go.LocalRotation = Vector3.Zero;
            go.LocalScale = Vector3.One;
            서포터재료.프리펩.Add(go);
            서포터재료.정보.Add(go.GetComponent<SupporterInfo>() ?? throw new InvalidOperationException("the bag cell has no SupporterInfo"));
            if (x <= 314f)
            {
                x += 칸간격;
            }
            else if (x == 315f)
            {
                x = 0f;
                y -= 칸간격;
            }
        }
    }

    /// <summary>Refreshes every cell and every counter: what other screens call after changing counts.</summary>
    public void 서포터재료_정보모두업데이트()
    {
        for (int i = 0; i < 서포터재료.정보.Count; i++)
        {
            서포터재료.정보[i].정보업데이트();
            펫상자_업데이트(i);
            던전입장권_업데이트(i);
        }
        물약정보_업데이트();
    }

    /// <summary>Refreshes the cell named <paramref name="키값"/> (if any) with its counters, and the potion counters.</summary>
    public void 서포터재료_정보업데이트(string 키값)
    {
        int i = 서포터재료.프리펩.FindIndex(go => go.Name == 키값);
        if (i >= 0)
        {
            서포터재료.정보[i].정보업데이트();
            펫상자_업데이트(i);
            던전입장권_업데이트(i);
        }
        물약정보_업데이트();
    }

    public void 물약정보_업데이트()
    {
        Label[] 라벨들 = [라벨_물약1, 라벨_물약2, 라벨_물약3, 라벨_물약4];
        for (int i = 0; i < 라벨들.Length; i++)
        {
            라벨들[i].Text = string.Format(CultureInfo.InvariantCulture, "{0}", UtilManager.콤마(보유("MAT_" + NumberText.ToText(48 + i))));
        }
    }

    public void 펫상자_업데이트(int 인덱스)
    {
        string? 이름 = 칸이름(인덱스);
        if (이름 == "MAT_20")
        {
            라벨_펫상자일반.Text = string.Format(CultureInfo.InvariantCulture, "{0}", UtilManager.콤마(보유(이름)));
        }
        else if (이름 == "MAT_21")
        {
            라벨_펫상자고급.Text = string.Format(CultureInfo.InvariantCulture, "{0}", UtilManager.콤마(보유(이름)));
        }
    }

    public void 던전입장권_업데이트(int 인덱스)
    {
        if (칸이름(인덱스) is "MAT_15")
        {
            라벨_던전입장권.Text = string.Format(CultureInfo.InvariantCulture, "{0}/1", UtilManager.콤마(보유("MAT_15")));
        }
    }

    private string? 칸이름(int 인덱스) =>
        인덱스 >= 0 && 인덱스 < 서포터재료.프리펩.Count ? 서포터재료.프리펩[인덱스].Name : null;

    public void 서포터재료_선택테두리_보이기(string 키값)
    {
        for (int i = 0; i < 서포터재료.정보.Count; i++)
        {
            if (서포터재료.프리펩[i].Name == 키값)
            {
                서포터재료.정보[i].선택테두리_보이기();
            }
            else
            {
                서포터재료.정보[i].선택테두리_숨김();
            }
        }
    }

    public void 서포터재료_선택테두리_모두숨김()
    {
        foreach (SupporterInfo 칸 in 서포터재료.정보)
        {
            칸.선택테두리_숨김();
        }
    }

    /// <summary>The details of an item; the one place that decides whether the Use button shows.</summary>
    public void 서포터재료정보출력(string 키값)
    {
        오브_사용버튼.SetActive(false);
        서포터재료_선택테두리_보이기(키값);
        선택재료저장 = DB_MAT.매니저?.데이터(키값);
        if (선택재료저장 is not { } 행)
        {
            return;
        }
        if (행.사용타입 >= 1 && 보유(행.key) >= 1)
        {
            오브_사용버튼.SetActive(true);
        }
        스프_재료아이템.SpriteName = 행.이미지;
        라벨_재료이름.Text = 번역(행.이름);
        라벨_획득방법.Text = string.Format(CultureInfo.InvariantCulture, "[FFAB00]{0}[-]\n{1}", 번역("번역_89"), 번역(행.획득방법));
        라벨_사용방법.Text = string.Format(CultureInfo.InvariantCulture, "[FFAB00]{0}[-]\n{1}", 번역("번역_90"), 번역(행.사용방법));
    }

    /// <summary>The Use button: one of the selected item is used by the use-item table, then the bag is refreshed.</summary>
    public void 클릭_상자사용()
    {
        if (선택재료저장 is not { } 행 || MatManager.매니저 is not { } 재료)
        {
            return;
        }
        string 키 = 행.key;
        if (!재료.수량체크(키, 1, true))
        {
            return;
        }
        switch (키)
        {
            case "MAT_12":
                뽑아서지급(재료, 키, 제작서상자[Rng.Range(0, 제작서상자.Length)], 1);
                break;
            case "MAT_17":
                int i = Rng.Range(0, 재료상자.Length);
                int 수량 = i < 3 ? Rng.Range(5, 11) : Rng.Range(1, 6);
                뽑아서지급(재료, 키, 재료상자[i], 수량);
                break;
            case "MAT_18":
                뽑아서지급(재료, 키, "MAT_3", 10);
                break;
            case "MAT_19":
                if (인벤공간())
                {
                    재료.보유량감소(키, 1);
                    재료.장신구지급(장신구상자[Rng.Range(0, 장신구상자.Length)]);
                }
                break;
            // The pet draws check and take the box themselves, after their own wait; the draw hides the bag it is
            // handed to make way for its cards.
            case "MAT_20" when GetPet_1.매니저 is { } 일반:
                일반.팝업_서포터 = 오브_팝업;
                일반.펫획득_일반상자(false);
                break;
            case "MAT_21" when GetPet_11.매니저 is { } 고급:
                고급.팝업_서포터 = 오브_팝업;
                고급.펫획득_고급상자(false);
                break;
            case "MAT_40":
                var (상품, 개수) = 행운상자[Rng.Range(0, 행운상자.Length)];
                뽑아서지급(재료, 키, 상품, 개수);
                break;
            case var k when 코어스톤상자등급(k) is int 등급:
                if (인벤공간())
                {
                    재료.보유량감소(키, 1);
                    재료.코어스톤지급(코어스톤상자스톤(등급, Rng.Range(0, 6)));
                    MatManager.튜토리얼보고(3);
                }
                break;
        }
        서포터재료_정보모두업데이트();
    }

    /// <summary>The grade g of core-stone box "MAT_(40+g)", g from 1 to 7, or null.</summary>
    public static int? 코어스톤상자등급(string 키값) => 키값 switch
    {
        "MAT_41" => 1, "MAT_42" => 2, "MAT_43" => 3, "MAT_44" => 4, "MAT_45" => 5, "MAT_46" => 6, "MAT_47" => 7,
        _ => null,
    };

    /// <summary>Pick <paramref name="뽑기"/> (0 to 5) of core-stone box g: stone g + 7 × pick, one of each kind at grade g.</summary>
    public static string 코어스톤상자스톤(int 등급, int 뽑기) => "STONE_" + NumberText.ToText(등급 + 7 * 뽑기);

    private static void 뽑아서지급(MatManager 재료, string 상자, string 키값, int 수량)
    {
        재료.보유량감소(상자, 1);
        재료.보유량증가(키값, 수량);
        PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 수량, 키값, "");
    }

    private static bool 인벤공간()
    {
        if ((InvenManager.매니저?.인벤남은공간체크() ?? 0) >= 1)
        {
            return true;
        }
        PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_131"), MatManager.알림시간);
        return false;
    }

    public void 팝업열기() => 오브_팝업?.SetActive(true);

    public void 클릭_팝업닫기() => 오브_팝업?.SetActive(false);

    private static int 보유(string 키값) => MatManager.매니저?.보유량(키값) ?? 0;

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";
}

/// <summary>One cell of the bag: the item's picture (bright when held, dim when not) and its count.</summary>
public sealed class SupporterInfo : Component
{
    public GameObject 오브_선택 = null!;
    public Sprite 스프_재료_보유 = null!;
    public Sprite 스프_재료_미보유 = null!;
    public Label 라벨_보유량 = null!;
    public int 임시보유량;
    public DB_MAT.정보? 재료정보;

    public void 정보업데이트()
    {
        라벨_보유량.Text = "";
        스프_재료_보유.GameObject.SetActive(false);
        스프_재료_미보유.GameObject.SetActive(false);
        재료정보 = DB_MAT.매니저?.데이터(GameObject.Name);
        임시보유량 = MatManager.매니저?.보유량(GameObject.Name) ?? 0;
        string 이미지 = 재료정보?.이미지 ?? PopupManager.빈이미지;
        스프_재료_보유.SpriteName = 이미지;
        스프_재료_미보유.SpriteName = 이미지;
        if (임시보유량 <= 0)
        {
            스프_재료_미보유.GameObject.SetActive(true);
        }
        else
        {
            스프_재료_보유.GameObject.SetActive(true);
            라벨_보유량.Text = UtilManager.콤마(임시보유량);
        }
    }

    public void 선택테두리_보이기() => 오브_선택.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택.SetActive(false);

    public void 클릭_재료상세정보() => SupporterManager.매니저?.서포터재료정보출력(GameObject.Name);
}
