using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The always-visible parts of the town: the currency bar, the character panel, the town character in the worn
/// costume, the eleven equipped-item slots, the character pop-up, the chat box and the news slots. Every refresh
/// reads the records afresh. A costume, inventory key or table row that is missing shows an empty slot instead
/// of failing, and an experience row that is missing or 0 shows 0%.
/// </summary>
public sealed class GameTownManager : SceneSingleton<GameTownManager>
{
    public const string 없음 = "없음";
    public const string 빈아이콘 = "empty";

    /// <summary>The sprites, icons and level labels of one group of equipped-item slots.</summary>
    public sealed class 착용장비정보
    {
        public List<Sprite> 등급배경 = [];
        public List<Sprite> 아이콘 = [];
        public List<Label> 강화레벨 = [];
    }

    public static GameTownManager? 매니저;

    public Label? 라벨_골드;
    public Label? 라벨_보석;

    public TextInput? 채팅_인풋;
    public TextList? 채팅_로그;
    public Label?[] 소식_제목 = new Label?[3];
    public Label?[] 소식_내용 = new Label?[3];

    /// <summary>The town character in each of the six costume looks; entry i is the look of costume <c>인덱스</c> i.</summary>
    public GameObject?[] 마을캐릭터의상 = new GameObject?[6];
    public Sprite? 스프_캐릭의상;
    public GameObject? 오브_캐릭터팝업;

    public Label? 라벨_닉네임;
    public Label? 라벨_레벨;
    public Label? 라벨_경험치;
    public Label? 라벨_생명력;

    public 착용장비정보 장비_스톤 = new();
    public 착용장비정보 장비_악세 = new();

    public GDE_USER_Data? 유저;

    protected override ref GameTownManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    private static GDE_USER_Data 유저열기() => new(GDEItemKeys._USER__유저);

    /// <summary>Writes the current gold and gems, with thousands separators, into the town's currency labels.</summary>
    public void 재화갱신() => 재화라벨.쓰기(라벨_골드, 라벨_보석);

    /// <summary>Shows the look of the worn costume; a costume the table lacks shows none.</summary>
    public void 캐릭터의상변경()
    {
        유저 = 유저열기();
        var 행 = DB_COSTUME.매니저?.데이터(유저.의상?.Trim());
        if (행 is null)
        {
            Log.Warning($"Town: the worn costume \"{유저.의상}\" has no costume row.");
        }
        for (int i = 0; i < 마을캐릭터의상.Length; i++)
        {
            bool 보임 = 행 is not null && i == 행.인덱스;
            if (보임 && 스프_캐릭의상 is not null)
            {
                스프_캐릭의상.SpriteName = 행!.이미지;
            }
            마을캐릭터의상[i]?.SetActive(보임);
        }
        if (행 is null && 스프_캐릭의상 is not null)
        {
            스프_캐릭의상.SpriteName = 빈아이콘;
        }
    }

    /// <summary>Writes the character panel (nickname, level, experience, life) from the records and the statistics.</summary>
    public void 캐릭터_기본정보()
    {
        if (라벨_닉네임 is not null) 라벨_닉네임.Text = "";
        유저 = 유저열기();
        if (라벨_레벨 is not null) 라벨_레벨.Text = string.Format(CultureInfo.InvariantCulture, "{0}", 유저.레벨);
        if (라벨_경험치 is not null) 라벨_경험치.Text = 경험치비율(유저.레벨, 유저.경험치);
        if (라벨_생명력 is not null)
        {
            var 생명 = UtilManager.콤마(CharStat.매니저?.생명 ?? 0);
            라벨_생명력.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", 생명, 생명);
        }
        if (!string.IsNullOrEmpty(유저.닉네임) && 라벨_닉네임 is not null)
        {
            라벨_닉네임.Text = string.Format(CultureInfo.InvariantCulture, "{0}", 유저.닉네임);
        }
    }

    /// <summary>
    /// The experience of the level as a percentage with three decimals. The row needed is the experience table's
    /// row at position level - 1; without it, or when it needs 0, the bar reads 0% rather than NaN or infinity.
    /// </summary>
    public static string 경험치비율(string? 레벨텍스트, string? 경험치텍스트)
    {
        float 현재 = float.TryParse(경험치텍스트, NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && float.IsFinite(e) ? e : 0f;
        int 레벨 = NumberText.Int32(레벨텍스트, 0);
        float 필요 = 0f;
        if (DB_EXP.매니저 is { } 표 && 레벨 >= 1 && 레벨 - 1 < 표.암호데이터.Count)
        {
            필요 = 표.암호데이터[레벨 - 1].경험치;
        }
        float 비율 = 필요 > 0f ? 현재 / 필요 * 100f : 0f;
        if (!float.IsFinite(비율)) 비율 = 0f;
        return string.Format(CultureInfo.InvariantCulture, "{0:F3}%", 비율);
    }

    /// <summary>Refreshes all eleven equipped-item slots.</summary>
    public void 착용아이템변경()
    {
        유저 = 유저열기();
        비우기(장비_스톤);
        string?[] 스톤 = [유저.웨폰, 유저.소울, 유저.라이프, 유저.실드, 유저.파워, 유저.무빙];
        for (int i = 0; i < 스톤.Length; i++)
        {
            if (스톤[i] is { } 키 && 키 != 없음 && 인벤키값찾기(키).TryGetValue(키, out var 스톤키))
            {
                스톤표시(i, 키, 스톤키);
            }
        }
        비우기(장비_악세);
        string?[] 악세 = [유저.귀걸이, 유저.목걸이, 유저.팔찌, 유저.반지, 유저.벨트];
        for (int i = 0; i < 악세.Length; i++)
        {
            if (악세[i] is { } 키 && 키 != 없음 && 인벤키값찾기(키).TryGetValue(키, out var 악세키))
            {
                장신구표시(i, 키, 악세키);
            }
        }
    }

    private static void 비우기(착용장비정보 그룹)
    {
        var 기본색 = UtilManager.등급색상(1);
        foreach (var 배경 in 그룹.등급배경) 배경.GradientBottom = 기본색;
        foreach (var 아이콘 in 그룹.아이콘) 아이콘.SpriteName = 빈아이콘;
        foreach (var 레벨 in 그룹.강화레벨) 레벨.Text = "";
    }

    /// <summary>One entry from <paramref name="키값"/> to that inventory record's row key, or none when no record has the key.</summary>
    public Dictionary<string, string> 인벤키값찾기(string 키값)
    {
        var 결과 = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var 기록 in GameDataStore.Current.GetAllItems<GDE_INVEN_Data>())
        {
            if (string.Equals(기록.Key, 키값, StringComparison.Ordinal))
            {
                결과[키값] = 기록.키값 ?? "";
                break;
            }
        }
        return 결과;
    }

    /// <summary>Fills stone slot <paramref name="인덱스"/>; a row key the stone table lacks leaves the slot empty.</summary>
    public void 스톤표시(int 인덱스, string 인벤키값, string 스톤키값)
    {
        if (DB_STONE.매니저?.데이터(스톤키값) is not { } 행)
        {
            Log.Warning($"Town: the equipped {인벤키값} names no stone row \"{스톤키값}\".");
            return;
        }
        if (칸(장비_스톤.아이콘, 인덱스) is { } 아이콘) 아이콘.SpriteName = 행.이미지;
        if (칸(장비_스톤.등급배경, 인덱스) is { } 배경) 배경.GradientBottom = UtilManager.등급색상(행.등급);
        레벨표시(장비_스톤, 인덱스, 인벤키값);
    }

    /// <summary>Fills accessory slot <paramref name="인덱스"/>; accessories have no grade, so the background stays as cleared.</summary>
    public void 장신구표시(int 인덱스, string 인벤키값, string 악세키값)
    {
        if (DB_ACC.매니저?.데이터(악세키값) is not { } 행)
        {
            Log.Warning($"Town: the equipped {인벤키값} names no accessory row \"{악세키값}\".");
            return;
        }
        if (칸(장비_악세.아이콘, 인덱스) is { } 아이콘) 아이콘.SpriteName = 행.이미지;
        레벨표시(장비_악세, 인덱스, 인벤키값);
    }

    private static void 레벨표시(착용장비정보 그룹, int 인덱스, string 인벤키값)
    {
        var 기록 = new GDE_INVEN_Data(인벤키값);
        int 레벨 = NumberText.Int32(기록.강화레벨, 0);
        if (레벨 > 0 && 칸(그룹.강화레벨, 인덱스) is { } 라벨)
        {
            라벨.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", 레벨);
        }
    }

    private static T? 칸<T>(List<T> 목록, int 인덱스) where T : class => 인덱스 >= 0 && 인덱스 < 목록.Count ? 목록[인덱스] : null;

    // ---- equipped-item icons: each hands its slot's inventory key to the inventory's detail view ----

    public void 클릭_웨폰스톤_아이콘() => 스톤아이콘클릭(0);
    public void 클릭_소울스톤_아이콘() => 스톤아이콘클릭(1);
    public void 클릭_라이프스톤_아이콘() => 스톤아이콘클릭(2);
    public void 클릭_실드스톤_아이콘() => 스톤아이콘클릭(3);
    public void 클릭_파워스톤_아이콘() => 스톤아이콘클릭(4);
    public void 클릭_무빙스톤_아이콘() => 스톤아이콘클릭(5);
    public void 클릭_귀걸이_아이콘() => 장신구아이콘클릭(0);
    public void 클릭_목걸이_아이콘() => 장신구아이콘클릭(1);
    public void 클릭_팔찌_아이콘() => 장신구아이콘클릭(2);
    public void 클릭_반지_아이콘() => 장신구아이콘클릭(3);
    public void 클릭_벨트_아이콘() => 장신구아이콘클릭(4);

    public void 스톤아이콘클릭(int 인덱스)
    {
        유저 = 유저열기();
        string? 키 = 인덱스 switch
        {
            0 => 유저.웨폰,
            1 => 유저.소울,
            2 => 유저.라이프,
            3 => 유저.실드,
            4 => 유저.파워,
            5 => 유저.무빙,
            _ => null,
        };
        if (키 is not null) InvenManager.매니저?.인벤상세정보출력(키);
    }

    public void 장신구아이콘클릭(int 인덱스)
    {
        유저 = 유저열기();
        string? 키 = 인덱스 switch
        {
            0 => 유저.귀걸이,
            1 => 유저.목걸이,
            2 => 유저.팔찌,
            3 => 유저.반지,
            4 => 유저.벨트,
            _ => null,
        };
        if (키 is not null) InvenManager.매니저?.인벤상세정보출력(키);
    }

    public void 캐릭터팝업_열기() => 오브_캐릭터팝업?.SetActive(true);

    public void 캐릭터팝업_닫기() => 오브_캐릭터팝업?.SetActive(false);

    /// <summary>The chat box is a placeholder: the input is read and cleared, and nothing is sent.</summary>
    public void 클릭_채팅전송()
    {
        if (채팅_인풋 is null) return;
        _ = 채팅_인풋.Value;
        채팅_인풋.Clear();
    }

    public void 채팅로그출력(string 메시지) => 채팅_로그?.Add(메시지 ?? "");

    /// <summary>Writes the first three titles and texts into the news slots.</summary>
    public void 소식정보(string[] 제목, string[] 내용)
    {
        for (int i = 0; i < 3; i++)
        {
            if (i < 제목.Length && 소식_제목[i] is { } t) t.Text = 제목[i];
            if (i < 내용.Length && 소식_내용[i] is { } c) c.Text = 내용[i];
        }
    }
}

/// <summary>The currency labels of the town and of the field battle are written the same way.</summary>
internal static class 재화라벨
{
    public static void 쓰기(Label? 골드, Label? 보석)
    {
        if (GoodsManager.매니저 is not { } 재화)
        {
            return;
        }
        if (골드 is not null)
        {
            골드.Text = UtilManager.콤마(재화.골드());
        }
        if (보석 is not null)
        {
            보석.Text = UtilManager.콤마(재화.보석());
        }
    }
}
