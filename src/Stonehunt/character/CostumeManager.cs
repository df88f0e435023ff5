using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's costume strip: one card per listed costume, side by side, each with its lock, its bonuses and
/// either the in-use mark or the change button. Wearing one changes the town character and the statistics.
/// </summary>
public sealed class CostumeManager : SceneSingleton<CostumeManager>
{
    public const string 템플릿 = "Prefabs/ITEMLIST_COSTUME";
    public const float 행간격 = 255f;

    /// <summary>The package whose purchase opens the costume of slot 5.</summary>
    public const string 의상패키지 = "SHOP_2_209";

    /// <summary>The cards and their components, in the same order.</summary>
    public sealed class 의상정보
    {
        public List<GameObject> 프리펩 = [];
        public List<CostumeInfo> 정보 = [];
    }

    public static CostumeManager? 매니저;

    public 의상정보 캐릭의상 = new();

    public GameObject? 오브_의상패널;

    /// <summary>The window the town's menu button opens.</summary>
    public GameObject? 오브_의상창;

    /// <summary>The user record opened by the last change.</summary>
    public GDE_USER_Data? 유저;

    protected override ref CostumeManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>The strip from the table; the town set-up calls it on every entry.</summary>
    public void 프리펩설정() => 의상_프리펩생성();

    private void 의상_프리펩생성()
    {
        캐릭의상.프리펩 = [];
        캐릭의상.정보 = [];
        if (오브_의상패널 is not null)
        {
            foreach (var 자식 in 오브_의상패널.Children.ToArray())
            {
                자식.SetParent(null);
                Destroy(자식);
            }
        }
        if (DB_COSTUME.매니저 is { } 표)
        {
            float x = 0f;
            foreach (var 행 in 표.암호데이터)
            {
                if (!행.출력여부)
                {
                    continue;
                }
                var 행객체 = Resources.Instantiate(템플릿, 오브_의상패널, new Vector3(x, 0f, 0f), 행.key);
                x += 행간격;
                캐릭의상.프리펩.Add(행객체);
                캐릭의상.정보.Add(행객체.GetComponent<CostumeInfo>()
                    ?? throw new InvalidOperationException(템플릿 + " has no CostumeInfo."));
            }
        }
        의상_정보모두업데이트();
    }

    /// <summary>Every card again; the shop calls it after granting a package.</summary>
    public void 의상_정보모두업데이트()
    {
        foreach (var 행 in 캐릭의상.정보)
        {
            행.정보업데이트();
        }
    }

    public void 의상_정보업데이트(string 키값)
    {
        int i = 캐릭의상.프리펩.FindIndex(o => o.Name == 키값);
        if (i >= 0)
        {
            캐릭의상.정보[i].정보업데이트();
        }
    }

    /// <summary>
    /// Wears the costume when the level allows it. Only the level is checked here: the package and the slots
    /// above 5 are kept out by the card's lock, which covers its change button.
    /// </summary>
    public void 의상변경(string 키값)
    {
        if (DB_COSTUME.매니저?.데이터(키값) is not { } 행)
        {
            return;
        }
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (SkillManager.유저레벨(유저) < 행.레벨제한)
        {
            return;
        }
        유저.의상 = 키값;
        GameTownManager.매니저?.캐릭터의상변경();
        의상_정보모두업데이트();
        GameTownManager.매니저?.캐릭터팝업_닫기();
        CharStat.매니저?.모두갱신();
    }

    /// <summary>Opens the window (the town's menu button).</summary>
    public void 클릭_열기() => 오브_의상창?.SetActive(true);

    public void 클릭_닫기() => 오브_의상창?.SetActive(false);
}

/// <summary>One costume card; its object is named after the costume's row key.</summary>
public sealed class CostumeInfo : Component
{
    public Label? 라벨_타이틀;
    public Label? 라벨_옵션;
    public Label? 라벨_레벨제한;
    public Sprite? 스프_의상이미지;

    /// <summary>The lock: covers the card and its change button while the costume may not be worn.</summary>
    public GameObject? 오브_레벨제한;

    public GameObject? 오브_적용중;
    public GameObject? 오브_변경;

    /// <summary>The last bonus text built; a slot without a form keeps it.</summary>
    public string 옵션 = "";

    public DB_COSTUME.정보? 의상정보;
    public GDE_USER_Data? 유저;

    public void 클릭_변경() => CostumeManager.매니저?.의상변경(Name);

    public void 정보업데이트()
    {
        오브_레벨제한?.SetActive(true);
        오브_적용중?.SetActive(false);
        오브_변경?.SetActive(false);
        의상정보 = DB_COSTUME.매니저?.데이터(Name);
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        if (의상정보 is not { } 행)
        {
            return;
        }
        if (라벨_타이틀 is not null)
        {
            라벨_타이틀.Colour = UtilManager.등급색상(행.타입);
            라벨_타이틀.Text = TranslationKey.번역(행.번역);
        }
        if (라벨_레벨제한 is not null)
        {
            라벨_레벨제한.Text = 서식("{0} {1}", TranslationKey.번역("번역_92"), 행.레벨제한);
        }
        if (스프_의상이미지 is not null)
        {
            스프_의상이미지.SpriteName = 행.이미지;
        }
        if (잠금해제(행, SkillManager.유저레벨(유저)))
        {
            오브_레벨제한?.SetActive(false);
        }
        bool 착용중 = string.Equals(Name.Trim(), (유저.의상 ?? "").Trim(), StringComparison.Ordinal);
        (착용중 ? 오브_적용중 : 오브_변경)?.SetActive(true);

        if (옵션텍스트(행) is { } 새옵션)
        {
            옵션 = 새옵션;
        }
        if (행.인덱스 == 5 && 라벨_레벨제한 is not null)
        {
            라벨_레벨제한.Text = 서식("{0} {1}\n{2}", TranslationKey.번역("번역_92"), 행.레벨제한, TranslationKey.번역("번역_274"));
        }
        if (라벨_옵션 is not null)
        {
            라벨_옵션.Text = 옵션;
        }
    }

    /// <summary>Slots 0 to 4 open by level; slot 5 also needs the package; any other slot stays locked.</summary>
    internal static bool 잠금해제(DB_COSTUME.정보 행, int 레벨) => 행.인덱스 switch
    {
        >= 0 and <= 4 => 레벨 >= 행.레벨제한,
        5 => 패키지구매횟수() >= 1 && 레벨 >= 행.레벨제한,
        _ => false,
    };

    private static int 패키지구매횟수() =>
        NumberText.Int32(new GDE_S2_Data(CostumeManager.의상패키지).구매횟수, 0);

    /// <summary>The bonus lines the slot shows, or null for a slot without a form.</summary>
    internal static string? 옵션텍스트(DB_COSTUME.정보 행)
    {
        static string 이름(string 키) => TranslationKey.번역(키);
        const string 세줄 = "{0} {1:F1}%\n{2} {3:F1}%\n{4} {5:F1}%";
        const string 네줄 = "{0} {1:F1}%\n{2} {3:F1}%\n{4} {5:F1}%\n{6} {7:F1}%";
        return 행.인덱스 switch
        {
            0 => 이름("번역_130"),
            1 => 서식(세줄, 이름("번역_옵션_4"), 행.공속, 이름("번역_옵션_7"), 행.관확, 이름("번역_옵션_10"), 행.경추),
            2 => 서식(세줄, 이름("번역_옵션_4"), 행.공속, 이름("번역_옵션_10"), 행.경추, 이름("번역_옵션_9"), 행.회피),
            3 or 4 or 5 => 서식(네줄, 이름("번역_옵션_4"), 행.공속, 이름("번역_옵션_7"), 행.관확, 이름("번역_옵션_10"), 행.경추,
                이름("번역_옵션_9"), 행.회피),
            _ => null,
        };
    }

    private static string 서식(string 형식, params object[] 값) => string.Format(CultureInfo.InvariantCulture, 형식, 값);
}

/// <summary>Relics show only in the item pop-up; the town's costume screen carries this component for them, with nothing of its own.</summary>
public sealed class RelicManager : Component
{
}

/// <summary>The relics' information component, carried beside <see cref="RelicManager"/>; it holds nothing of its own.</summary>
public sealed class RelicInvenInfo : Component
{
}
