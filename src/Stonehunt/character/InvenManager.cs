using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The inventory screen of the town: the 60 inventory records as a grid of cells, the detail panel of the
/// selected item with its equip, unequip, enhance and dismantle buttons, and the operations through which
/// the rest of the game creates and deletes items. The records are the only lasting state; this component
/// holds the widgets, the selection and the list as last read.
/// </summary>
public sealed class InvenManager : SceneSingleton<InvenManager>
{
    public const int 인벤최대수량 = 60;

    /// <summary>An empty equipment slot, and an item that has no unique identifier yet.</summary>
    public const string 없음 = "없음";

    public const string 셀템플릿 = "Prefabs/ITEMLIST_INVEN";

    public const string 분해가루키값 = "MAT_16";

    /// <summary>Sort key of a record that has none.</summary>
    public const int 정렬없음 = 10000;

    public const float 셀간격 = 105f;

    private const float 거절알림시간 = 1.3f;
    private const float 확인알림시간 = 1f;
    private const string 추가옵션색 = "FFC400";

    private static readonly CultureInfo 불변 = CultureInfo.InvariantCulture;

    public static InvenManager? 매니저;

    /// <summary>The cells in grid order and their components.</summary>
    public sealed class 인벤정보
    {
        public List<GameObject> 프리펩 = [];
        public List<InvenInfo> 정보 = [];
    }

    public 인벤정보 인벤토리 = new();

    public GameObject 오브_인벤패널 = null!;
    public GameObject 오브_아이템_미선택 = null!;
    public GameObject 오브_아이템_선택 = null!;
    public Label 라벨_인벤수량 = null!;
    public GameObject 오브_분해팝업 = null!;
    public Label 라벨_이름 = null!;
    public Label 라벨_옵션이름 = null!;
    public Label 라벨_옵션수치 = null!;

    /// <summary>The selected item's picture on its grade background.</summary>
    public Sprite? 스프_상세아이콘;
    public Sprite? 스프_상세배경;

    public GameObject 오브_장착_사용 = null!;
    public GameObject 오브_장착_불가 = null!;
    public GameObject 오브_해제_사용 = null!;
    public GameObject 오브_해제_불가 = null!;
    public GameObject 오브_분해_사용 = null!;
    public GameObject 오브_분해_불가 = null!;
    public GameObject 오브_강화_사용 = null!;
    public GameObject 오브_강화_불가 = null!;

    /// <summary>The selected record as read when it was selected; null when nothing is selected.</summary>
    public GDE_INVEN_Data? 선택저장인벤;

    /// <summary>The 60 records as last read and sorted.</summary>
    public List<GDE_INVEN_Data> 인벤목록 = [];

    /// <summary>The user record as last opened by an equip or unequip.</summary>
    public GDE_USER_Data? 유저;

    /// <summary>The window the inventory lives in (shown by the town's button); null when the cells stand alone.</summary>
    public GameObject? 오브_창;

    /// <summary>The confirmation's line of what the stone gives.</summary>
    public Label? 라벨_분해보상;

    /// <summary>The item the dismantle confirmation was opened for; "" when it is closed.</summary>
    internal string 분해인벤키값 = "";

    protected override ref InvenManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Builds the inventory window and the enhancement pop-up under <paramref name="부모"/>, hidden.</summary>
    public static InvenManager 만들기(GameObject? 부모 = null) => InvenView.만들기(부모);

    // ---- the window ----

    /// <summary>Shows the inventory window (the town's inventory button and equipment icons).</summary>
    public void 창열기() => 오브_창?.SetActive(true);

    public void 클릭_창닫기()
    {
        분해팝업닫기();
        오브_창?.SetActive(false);
    }

    // ---- town set-up ----

    /// <summary>The town set-up's list step: resets records past the 60th, hides the count and builds the grid.</summary>
    public void 프리펩설정()
    {
        인벤초과체크();
        라벨_인벤수량.GameObject.SetActive(false);
        인벤_프리펩생성();
    }

    private static void 인벤초과체크()
    {
        var 목록 = 목록읽기();
        for (int i = 인벤최대수량; i < 목록.Count; i++)
        {
            // More records than the inventory has cells come only from a damaged save; say which went.
            Log.Warning($"inventory: record {목록[i].Key} lies past the {인벤최대수량} cells; it is cleared");
            목록[i].ResetAll();
        }
    }

    /// <summary>Gives every record without a unique identifier one, 0.01 s apart, then saves.</summary>
    public void 인벤유니크값체크() => StartCoroutine(유니크값생성());

    private IEnumerator 유니크값생성()
    {
        var 키들 = 목록키();
        int 끝 = Math.Min(키들.Count, 인벤최대수량);
        for (int i = 0; i < 끝; i++)
        {
            // Each record is read again right before its check and its write: an item created meanwhile
            // already has its own identifier, and a stale copy would write over it.
            if (!식별자없음(키들[i]))
            {
                continue;
            }
            yield return new WaitForSeconds(0.01f);
            if (!식별자없음(키들[i]))
            {
                continue;
            }
            new GDE_INVEN_Data(키들[i]).유니크키 = string.Format(불변, "{0}", 시간텍스트());
        }
        UtilManager.게임저장();
    }

    private static bool 식별자없음(string 키)
    {
        if (!목록에있음(키))
        {
            return false;
        }
        var 유니크키 = new GDE_INVEN_Data(키).유니크키;
        return string.IsNullOrEmpty(유니크키) || 유니크키 == 없음;
    }

    // ---- the grid ----

    private void 인벤_프리펩생성()
    {
        foreach (var 셀 in 인벤토리.프리펩)
        {
            GameObject.Destroy(셀);
        }
        인벤토리.프리펩 = [];
        인벤토리.정보 = [];
        var 목록 = 목록읽기();
        float x = 0f, y = 0f;
        for (int i = 0; i < Math.Min(목록.Count, 인벤최대수량); i++)
        {
            if (목록[i].타입 != 1)
            {
                continue;
            }
            var 셀 = Resources.Instantiate(셀템플릿, 오브_인벤패널, new Vector3(x, y, 0f), 목록[i].Key);
            셀.LocalScale = Vector3.One;
            인벤토리.프리펩.Add(셀);
            인벤토리.정보.Add(셀.GetComponent<InvenInfo>() ?? 셀.AddComponent<InvenInfo>());
            if (x == 셀간격 * 3)
            {
                y -= 셀간격;
                x = 0f;
            }
            else
            {
                x += 셀간격;
            }
        }
        인벤_정보모두업데이트();
        인벤정렬();
        인벤차지공간체크();
        인벤상세정보출력(인벤토리.프리펩.Count > 0 ? 인벤토리.프리펩[0].Name : "");
    }

    /// <summary>Refreshes every cell.</summary>
    public void 인벤_정보모두업데이트()
    {
        foreach (var 정보 in 인벤토리.정보)
        {
            정보.정보업데이트();
        }
    }

    /// <summary>
    /// The inventory's own bubble passes over a list read in master order: one pass per record with a sort key,
    /// so a record given its key during the passes may stay out of place until the next sort.
    /// </summary>
    internal void 인벤정렬()
    {
        var 목록 = 목록읽기();
        int n = Math.Min(목록.Count, 인벤최대수량);
        for (int j = 0; j < n; j++)
        {
            var 기록 = 목록[j];
            if (기록.타입 != 1)
            {
                continue;
            }
            if (기록.인덱스 < 1)
            {
                기록.인덱스 = 정렬없음;
                continue;
            }
            for (int k = 0; k < n - 1; k++)
            {
                if (목록[k + 1].인덱스 < 목록[k].인덱스)
                {
                    (목록[k], 목록[k + 1]) = (목록[k + 1], 목록[k]);
                }
            }
        }
        인벤목록 = 목록;
        // Cells keep their places and the items move; a record without a cell takes none.
        int 셀 = 0;
        for (int p = 0; p < n && 셀 < 인벤토리.프리펩.Count; p++)
        {
            if (목록[p].타입 == 1)
            {
                인벤토리.프리펩[셀++].Name = 목록[p].Key;
            }
        }
        인벤_정보모두업데이트();
        인벤차지공간체크();
    }

    private void 인벤차지공간체크() =>
        라벨_인벤수량.Text = string.Format(불변, "{0}/{1}", 사용수(), 인벤최대수량);

    /// <summary>The number of free records: 60 minus the used ones.</summary>
    public int 인벤남은공간체크() => 인벤최대수량 - 사용수();

    private static int 사용수()
    {
        var 목록 = 목록읽기();
        int 사용 = 0;
        for (int i = 0; i < Math.Min(목록.Count, 인벤최대수량); i++)
        {
            if (목록[i].타입 > 0 && !string.IsNullOrEmpty(목록[i].키값))
            {
                사용++;
            }
        }
        return 사용;
    }

    // ---- the detail panel ----

    /// <summary>
    /// Selects the record with item key <paramref name="키값"/> and fills the detail panel; a key that names no
    /// usable item (an empty slot's "없음" included) clears the selection.
    /// </summary>
    public void 인벤상세정보출력(string? 키값)
    {
        // A sentinel or a key the inventory does not list must not reach a record: opening one registers it.
        if (string.IsNullOrEmpty(키값) || 키값 == 없음 || !목록에있음(키값))
        {
            클릭_선택아이템없음변경();
            return;
        }
        var 기록 = new GDE_INVEN_Data(키값);
        if (string.IsNullOrEmpty(기록.키값) || 기록.유니크키 == 없음 || 기록.타입 < 1)
        {
            클릭_선택아이템없음변경();
            return;
        }
        var 스톤 = 기록.장비타입 == 1 ? DB_STONE.매니저?.데이터(기록.키값) : null;
        var 악세 = 기록.장비타입 == 2 ? DB_ACC.매니저?.데이터(기록.키값) : null;
        if (스톤 is null && 악세 is null)
        {
            Log.Warning($"inventory: {키값} holds \"{기록.키값}\" of kind {기록.장비타입}, which no table has; it cannot be selected");
            클릭_선택아이템없음변경();
            return;
        }
        선택저장인벤 = 기록;
        if (스프_상세아이콘 is not null && 스프_상세배경 is not null)
        {
            스프_상세아이콘.SpriteName = 스톤?.이미지 ?? 악세!.이미지;
            스프_상세배경.GradientBottom = UtilManager.등급색상(스톤?.등급 ?? 1);
        }
        인벤_선택테두리_보이기(키값);
        오브_아이템_미선택.SetActive(false);
        오브_아이템_선택.SetActive(true);

        int L = 레벨(기록.강화레벨);
        버튼(오브_장착_사용, 오브_장착_불가, !기록.착용여부);
        버튼(오브_해제_사용, 오브_해제_불가, 기록.착용여부);

        if (악세 is not null)
        {
            if (악세표시(악세, L) is var (이름, 수치))
            {
                라벨_옵션이름.Text = 이름;
                라벨_옵션수치.Text = 수치;
            }
            라벨_이름.Text = L < 1
                ? string.Format(불변, "{0}", TranslationKey.번역(악세.번역))
                : string.Format(불변, "+{0} {1}", L, TranslationKey.번역(악세.번역));
            버튼(오브_강화_사용, 오브_강화_불가, L < 악세.강화제한);
            버튼(오브_분해_사용, 오브_분해_불가, false);
            return;
        }

        var (기본이름, 기본수치) = 스톤표시(스톤!, L);
        var (옵션이름, 옵션수치) = (기본이름, 기본수치);
        if (추가옵션(기록.옵션타입, 기록.옵션값) is var (종류, 값) && 종류 is >= 0 and <= 9)
        {
            옵션이름 = string.Format(불변, "{0}\n[" + 추가옵션색 + "]{1}[-]", 기본이름, TranslationKey.번역(추가옵션라벨(종류)));
            옵션수치 = 추가옵션정수(종류)
                ? string.Format(불변, "{0}\n[" + 추가옵션색 + "]{1:F0}[-]", 기본수치, 값)
                : string.Format(불변, "{0}\n[" + 추가옵션색 + "]{1:F2}%[-]", 기본수치, 값);
        }
        라벨_옵션이름.Text = 옵션이름;
        라벨_옵션수치.Text = 옵션수치;
        라벨_이름.Text = L < 1 ? UtilManager.스톤색상(스톤!.번역, 스톤.등급) : UtilManager.스톤색상(스톤!.번역, 스톤.등급, L);
        버튼(오브_강화_사용, 오브_강화_불가, L < 스톤.강화제한);
        버튼(오브_분해_사용, 오브_분해_불가, 스톤.분해가루 >= 1);
    }

    /// <summary>
    /// The stone's statistic name and value as the detail shows it. Integer statistics round the whole sum
    /// (the character statistics round only the growth, so the two can differ by one at a tie).
    /// </summary>
    public static (string 이름, string 수치) 스톤표시(DB_STONE.정보 스톤, int L)
    {
        bool 범위 = L is >= 1 and <= 10;
        string 정수(int 기본) => UtilManager.콤마(범위 ? GameMath.반올림(스톤.강화수치 * L + 기본) : 기본);
        string 실수(float 기본) => string.Format(불변, "{0:F2}%", 범위 ? 기본 + 스톤.강화수치 * L : 기본);
        return 스톤.타입 switch
        {
            1 => (TranslationKey.번역("번역_옵션_1"), 정수(스톤.공격)),
            2 => (TranslationKey.번역("번역_옵션_6"), 실수(스톤.치확)),
            3 => (TranslationKey.번역("번역_옵션_2"), 정수(스톤.생명)),
            4 => (TranslationKey.번역("번역_옵션_3"), 정수(스톤.방어)),
            5 => (TranslationKey.번역("번역_옵션_5"), 실수(스톤.치공)),
            6 => (TranslationKey.번역("번역_옵션_4"), 실수(스톤.공속)),
            _ => ("", ""),
        };
    }

    /// <summary>The accessory's statistic name and value; null for a part outside 1 to 5.</summary>
    public static (string 이름, string 수치)? 악세표시(DB_ACC.정보 악세, int L)
    {
        int 증가 = L is >= 1 and <= 10 ? 악세.강화증가값 * L : 0;
        string 정수(int 기본) => string.Format(불변, "{0}", 기본 + 증가);
        string 실수(float 기본) => string.Format(불변, "{0:F1}%", 기본 + 증가);
        return 악세.타입 switch
        {
            1 => (TranslationKey.번역("번역_옵션_12"), 정수(악세.스파)),
            2 => (TranslationKey.번역("번역_옵션_13"), 정수(악세.고주)),
            3 => (TranslationKey.번역("번역_옵션_11"), 정수(악세.골추)),
            4 => (TranslationKey.번역("번역_옵션_10"), 실수(악세.경보)),
            5 => (TranslationKey.번역("번역_옵션_7"), 실수(악세.관확)),
            _ => null,
        };
    }

    /// <summary>The label key of an extra-option kind 0 to 9.</summary>
    public static string 추가옵션라벨(int 종류) => 종류 switch
    {
        0 => "번역_옵션_2",
        1 => "번역_옵션_3",
        2 => "번역_옵션_10",
        3 => "번역_옵션_12",
        4 => "번역_옵션_11",
        5 => "번역_옵션_1",
        6 => "번역_옵션_8",
        7 => "번역_옵션_5",
        8 => "번역_옵션_6",
        9 => "번역_옵션_4",
        _ => "",
    };

    /// <summary>Whether an extra-option kind holds a whole number (the others are percentages).</summary>
    public static bool 추가옵션정수(int 종류) => 종류 is 0 or 1 or 3 or 4 or 5 or 6;

    private static (int 종류, float 값)? 추가옵션(string? 옵션타입, string? 옵션값)
    {
        if (!NumberText.TryInt32(옵션타입, out int 종류))
        {
            return null;
        }
        float.TryParse(옵션값, NumberStyles.Float, 불변, out float 값);
        return (종류, 값);
    }

    private static void 버튼(GameObject 사용, GameObject 불가, bool 사용가능)
    {
        사용.SetActive(사용가능);
        불가.SetActive(!사용가능);
    }

    public void 클릭_선택아이템없음변경()
    {
        선택저장인벤 = null;
        인벤_선택테두리_모두숨김();
        오브_아이템_선택.SetActive(false);
        오브_아이템_미선택.SetActive(true);
    }

    public void 클릭_인벤수량_표시()
    {
        클릭_선택아이템없음변경();
        라벨_인벤수량.GameObject.SetActive(true);
    }

    public void 클릭_인벤수량_숨김() => 라벨_인벤수량.GameObject.SetActive(false);

    private void 인벤_선택테두리_보이기(string 키값)
    {
        foreach (var 정보 in 인벤토리.정보)
        {
            if (정보.GameObject.Name == 키값)
            {
                정보.선택테두리_보이기();
            }
            else
            {
                정보.선택테두리_숨김();
            }
        }
    }

    private void 인벤_선택테두리_모두숨김()
    {
        foreach (var 정보 in 인벤토리.정보)
        {
            정보.선택테두리_숨김();
        }
    }

    // ---- equip, unequip ----

    public void 클릭_장착()
    {
        if (선택저장인벤 is not { } 선택 || 선택.착용여부)
        {
            return;
        }
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (슬롯(선택) is { } 슬롯이름)
        {
            var 이전 = 슬롯읽기(유저, 슬롯이름);
            if (!string.IsNullOrEmpty(이전) && 이전 != 없음 && 목록에있음(이전))
            {
                new GDE_INVEN_Data(이전).착용여부 = false;
            }
            슬롯쓰기(유저, 슬롯이름, 선택.Key);
        }
        if (선택.장비타입 == 1)
        {
            튜토리얼보고(4);
        }
        선택.착용여부 = true;
        알림("번역_132", 확인알림시간);
        장비변경갱신(선택.Key);
    }

    public void 클릭_해제()
    {
        if (선택저장인벤 is not { } 선택 || !선택.착용여부)
        {
            return;
        }
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (슬롯(선택) is { } 슬롯이름)
        {
            슬롯쓰기(유저, 슬롯이름, 없음);
        }
        선택.착용여부 = false;
        알림("번역_133", 확인알림시간);
        장비변경갱신(선택.Key);
    }

    private void 장비변경갱신(string 키값)
    {
        CharStat.매니저?.모두갱신();
        마을장비갱신();
        인벤_정보모두업데이트();
        인벤상세정보출력(키값);
    }

    /// <summary>The user-record slot of an item, from its kind and its row's part; null outside the eleven.</summary>
    public static string? 슬롯(GDE_INVEN_Data 기록)
    {
        if (기록.장비타입 == 1)
        {
            return DB_STONE.매니저?.데이터(기록.키값)?.타입 switch
            {
                1 => "웨폰",
                2 => "소울",
                3 => "라이프",
                4 => "실드",
                5 => "파워",
                6 => "무빙",
                _ => null,
            };
        }
        if (기록.장비타입 == 2)
        {
            return DB_ACC.매니저?.데이터(기록.키값)?.타입 switch
            {
                1 => "귀걸이",
                2 => "목걸이",
                3 => "팔찌",
                4 => "반지",
                5 => "벨트",
                _ => null,
            };
        }
        return null;
    }

    public static string? 슬롯읽기(GDE_USER_Data 유저, string 슬롯) => 슬롯 switch
    {
        "웨폰" => 유저.웨폰,
        "소울" => 유저.소울,
        "라이프" => 유저.라이프,
        "실드" => 유저.실드,
        "파워" => 유저.파워,
        "무빙" => 유저.무빙,
        "귀걸이" => 유저.귀걸이,
        "목걸이" => 유저.목걸이,
        "팔찌" => 유저.팔찌,
        "반지" => 유저.반지,
        "벨트" => 유저.벨트,
        _ => null,
    };

    private static void 슬롯쓰기(GDE_USER_Data 유저, string 슬롯, string 값)
    {
        switch (슬롯)
        {
            case "웨폰": 유저.웨폰 = 값; break;
            case "소울": 유저.소울 = 값; break;
            case "라이프": 유저.라이프 = 값; break;
            case "실드": 유저.실드 = 값; break;
            case "파워": 유저.파워 = 값; break;
            case "무빙": 유저.무빙 = 값; break;
            case "귀걸이": 유저.귀걸이 = 값; break;
            case "목걸이": 유저.목걸이 = 값; break;
            case "팔찌": 유저.팔찌 = 값; break;
            case "반지": 유저.반지 = 값; break;
            case "벨트": 유저.벨트 = 값; break;
        }
    }

    // ---- enhance, dismantle ----

    public void 클릭_강화()
    {
        if (선택저장인벤 is not { } 선택 || !목록에있음(선택.Key))
        {
            return;
        }
        var 기록 = new GDE_INVEN_Data(선택.Key);
        if (기록.착용여부)
        {
            알림("번역_135", 거절알림시간);
            return;
        }
        int? 제한 = 기록.장비타입 switch
        {
            1 => DB_STONE.매니저?.데이터(기록.키값)?.강화제한,
            2 => DB_ACC.매니저?.데이터(기록.키값)?.강화제한,
            _ => null,
        };
        if (제한 is not { } 강화제한)
        {
            return;
        }
        if (!UpgradeManager.강화가능레벨(기록.강화레벨, 강화제한))
        {
            알림("번역_153", 거절알림시간);
            return;
        }
        UpgradeManager.매니저?.장비강화_팝업열기(기록.Key);
        if (기록.장비타입 == 1)
        {
            튜토리얼보고(16);
        }
    }

    public void 클릭_분해()
    {
        if (선택저장인벤 is not { } 선택)
        {
            return;
        }
        if (선택.착용여부)
        {
            분해팝업닫기();
            알림("번역_134", 거절알림시간);
            return;
        }
        // The confirmation acts on the item it was opened for, whatever is selected when it is confirmed.
        분해인벤키값 = 선택.Key;
        if (라벨_분해보상 is not null)
        {
            var 가루 = 선택.장비타입 == 1 ? DB_STONE.매니저?.데이터(선택.키값)?.분해가루 ?? 0 : 0;
            라벨_분해보상.Text = string.Format(불변, "{0} ×{1}", TranslationKey.번역(DB_MAT.매니저?.데이터(분해가루키값)?.이름 ?? ""), UtilManager.콤마(가루));
        }
        오브_분해팝업.SetActive(true);
    }

    public void 클릭_분해_취소() => 분해팝업닫기();

    public void 클릭_분해_확인()
    {
        var 키 = 분해인벤키값;
        if (string.IsNullOrEmpty(키) || !목록에있음(키))
        {
            분해팝업닫기();
            return;
        }
        var 기록 = new GDE_INVEN_Data(키);
        if (기록.착용여부)
        {
            알림("번역_134", 거절알림시간);
            분해팝업닫기();
            return;
        }
        // Checked again at the confirmation: only an unequipped stone that gives powder is dismantled.
        var 스톤 = 기록.장비타입 == 1 && !string.IsNullOrEmpty(기록.키값) ? DB_STONE.매니저?.데이터(기록.키값) : null;
        if (스톤 is null || 스톤.분해가루 < 1)
        {
            분해팝업닫기();
            return;
        }
        아이템삭제(키);
        MatManager.매니저?.보유량증가(분해가루키값, 스톤.분해가루);
        PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 스톤.분해가루, 분해가루키값, "");
        클릭_선택아이템없음변경();
        제작목록갱신();
        SupporterManager.매니저?.서포터재료_정보모두업데이트();
        분해팝업닫기();
    }

    private void 분해팝업닫기()
    {
        분해인벤키값 = "";
        오브_분해팝업.SetActive(false);
    }

    // ---- create, delete ----

    /// <summary>Frees the record with item key <paramref name="인벤키값"/>; false when no record has it.</summary>
    public bool 아이템삭제(string 인벤키값)
    {
        var 목록 = 목록읽기();
        for (int i = 0; i < Math.Min(목록.Count, 인벤최대수량); i++)
        {
            if (string.Equals(목록[i].Key, 인벤키값, StringComparison.Ordinal))
            {
                목록[i].ResetAll();
                // Back into its master place in the list at once, so every reader sees all 60 records.
                _ = new GDE_INVEN_Data(인벤키값);
                인벤_정보모두업데이트();
                인벤정렬();
                클릭_선택아이템없음변경();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Creates an item of kind <paramref name="타입"/> (1 stone, 2 accessory) from row <paramref name="키값"/> in the
    /// first free record, with creation code <paramref name="생성키"/> ("M" crafted, "B" from a box or a grant).
    /// Does nothing when no record is free.
    /// </summary>
    public void 아이템생성(int 타입, string 키값, string 생성키, int 레벨)
    {
        var 목록 = 목록읽기();
        DB_STONE.정보? 스톤 = null;
        DB_ACC.정보? 악세 = null;
        int 번호;
        switch (타입)
        {
            case 2 when DB_ACC.매니저?.데이터(키값) is { } a:
                악세 = a;
                번호 = a.번호;
                break;
            case 1 when DB_STONE.매니저?.데이터(키값) is { } s:
                스톤 = s;
                번호 = s.번호;
                break;
            default:
                Log.Warning($"inventory: no item of kind {타입} with key \"{키값}\" to create");
                return;
        }
        GDE_INVEN_Data? 빈기록 = null;
        for (int i = 0; i < Math.Min(목록.Count, 인벤최대수량); i++)
        {
            if (string.IsNullOrEmpty(목록[i].키값))
            {
                빈기록 = 목록[i];
                break;
            }
        }
        if (빈기록 is null)
        {
            return;
        }
        string[] 옵션 = 스톤 is not null ? 스톤옵션생성(키값) : ["", ""];
        빈기록.인덱스 = 번호;
        빈기록.장비타입 = 타입;
        빈기록.키값 = 키값;
        빈기록.강화레벨 = NumberText.ToText(레벨);
        빈기록.옵션타입 = 옵션[0];
        빈기록.옵션값 = 옵션[1];
        빈기록.착용여부 = false;
        빈기록.유니크키 = 스톤 is not null
            ? string.Format(불변, "{0}_{1}", 생성키, 시간텍스트())
            : string.Format(불변, "{0}", 시간텍스트());
        if (스톤 is not null)
        {
            PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.스톤, 1, 키값,
                추가옵션획득텍스트(옵션[0], 옵션[1], 추가옵션색));
        }
        else
        {
            PopupManager.매니저?.아이템획득1_팝업열기(PopupManager.아이템타입.장신구, 1, 키값, "");
        }
        인벤정렬();
    }

    /// <summary>Rolls a stone's extra option: [kind, value], both empty when the rows are missing.</summary>
    public static string[] 스톤옵션생성(string 스톤키값)
    {
        string[] 결과 = ["", ""];
        var 스톤 = DB_STONE.매니저?.데이터(스톤키값);
        var 범위 = 스톤 is null ? null : DB_STONE_AO.매니저?.데이터(스톤.추옵키값);
        if (스톤 is null || 범위 is null)
        {
            Log.Warning($"inventory: no extra-option row for stone \"{스톤키값}\"");
            return 결과;
        }
        int 종류 = 스톤.타입 == 1 ? Rng.Range(6, 10) : Rng.Range(0, 6);
        결과[0] = NumberText.ToText(종류);
        결과[1] = 종류 switch
        {
            0 => 정수값(범위.최소생명, 범위.최대생명),
            1 => 정수값(범위.최소방어, 범위.최대방어),
            2 => 실수값(범위.최소경보, 범위.최대경보),
            3 => 정수값(범위.최소스추, 범위.최대스추),
            4 => 정수값(범위.최소골보, 범위.최대골보),
            5 => 정수값(범위.최소공격, 범위.최대공격),
            6 => 정수값(범위.최소관통, 범위.최대관통),
            7 => 실수값(범위.최소치공, 범위.최대치공),
            8 => 실수값(범위.최소치확, 범위.최대치확),
            _ => 실수값(범위.최소공속, 범위.최대공속),
        };
        return 결과;

        static string 정수값(int 최소, int 최대) => string.Format(불변, "{0:F0}", Rng.Range(최소, 최대));
        static string 실수값(float 최소, float 최대) => string.Format(불변, "{0:F1}", Rng.Range(최소, 최대));
    }

    /// <summary>The gain pop-up's line for a new stone's extra option; empty for a kind outside 0 to 9.</summary>
    public static string 추가옵션획득텍스트(string _옵션타입, string _옵션값, string _색상값)
    {
        if (추가옵션(_옵션타입, _옵션값) is not var (종류, 값) || 종류 is < 0 or > 9)
        {
            return "";
        }
        var 형식 = 추가옵션정수(종류) ? "[{0}]{1}[-]\n{2} {3:F0}" : "[{0}]{1}[-]\n{2} {3:F1}%";
        return string.Format(불변, 형식, _색상값, TranslationKey.번역("번역_84"), TranslationKey.번역(추가옵션라벨(종류)), 값);
    }

    // ---- helpers ----

    /// <summary>The inventory records as the store lists them now, in master order.</summary>
    internal static List<GDE_INVEN_Data> 목록읽기() => GameDataStore.Current.GetAllItems<GDE_INVEN_Data>();

    private static List<string> 목록키() => [.. GameDataStore.Current.ListKeys(GDE_INVEN_Data.SchemaName)];

    /// <summary>Whether the store lists <paramref name="키"/> as an inventory record (so opening it adds nothing to the save).</summary>
    internal static bool 목록에있음(string? 키) =>
        !string.IsNullOrEmpty(키) && GameDataStore.Current.IsListed(GDE_INVEN_Data.SchemaName, 키);

    /// <summary>An enhancement level text as a number for display; damaged text shows as 0.</summary>
    internal static int 레벨(string? 강화레벨) => NumberText.Int32(강화레벨, 0);

    /// <summary>The local time as 17 digits: year to milliseconds.</summary>
    public static string 시간텍스트() => Platform.Now.ToString("yyyyMMddHHmmssfff", 불변);

    private static void 알림(string 키, float 시간) => PopupManager.매니저?.알림팝업(TranslationKey.번역(키), 시간);

    private static void 제작목록갱신()
    {
        if (MakingManager.매니저 is not { } 제작)
        {
            return;
        }
        제작.스톤제작_정보모두업데이트();
        제작.악세제작_정보모두업데이트();
        제작.제작서제작_정보모두업데이트();
        제작.기타제작_정보모두업데이트();
    }

    private static void 튜토리얼보고(int 퀘스트) => TutorialManager.매니저?.퀘스트상태체크(퀘스트);

    private static void 마을장비갱신() => GameTownManager.매니저?.착용아이템변경();
}
