using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>The widgets a skill row template binds; the passive and the active row share them.</summary>
public abstract class SkillInfoBase : Component
{
    public Sprite? 스프_스킬아이콘;
    public Label? 라벨_이름레벨;
    public Label? 라벨_설명;
    public Label? 라벨_능력;
    public Label? 라벨_렙업비용;
    public Label? 라벨_레벨제한;

    /// <summary>Hides the level-up button (and takes its touches) while the player's level is too low.</summary>
    public GameObject? 오브_렙제막기;

    /// <summary>Lies over the level-up button's face at the maximum level; the button still answers with the notice.</summary>
    public GameObject? 오브_최대레벨;

    // Working values of a refresh; zero outside one.
    public int 렙업비용;
    public int 스킬레벨;
    public int 유저레벨;
    public float 현재능력;
    public float 다음능력;

    protected static string 서식(string 형식, params object[] 값) => string.Format(CultureInfo.InvariantCulture, 형식, 값);

    /// <summary>Steps 1 to 5 and 8 to 9 of a refresh, the same on both sides; the two sides differ in values and label forms.</summary>
    protected void 행갱신(string 이름키, string 설명키, string 이미지, int 레벨제한, int 최대레벨, int 기본비용, int 증가비용, string 이름형식,
        Func<int, (float 현재, float 다음)> 능력, Action 능력라벨)
    {
        오브_렙제막기?.SetActive(true);
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        유저레벨 = SkillManager.유저레벨(유저);
        if (라벨_레벨제한 is not null)
        {
            라벨_레벨제한.Text = 서식("{0} {1}", TranslationKey.번역("번역_92"), 레벨제한);
        }
        if (유저레벨 >= 레벨제한)
        {
            오브_렙제막기?.SetActive(false);
        }
        오브_최대레벨?.SetActive(스킬레벨 >= 최대레벨);
        렙업비용 = SkillManager.레벨업비용(기본비용, 증가비용, 스킬레벨);
        (현재능력, 다음능력) = 능력(스킬레벨);
        if (스프_스킬아이콘 is not null)
        {
            스프_스킬아이콘.SpriteName = 이미지;
        }
        능력라벨();
        if (라벨_이름레벨 is not null)
        {
            라벨_이름레벨.Text = 서식(이름형식, 스킬레벨, Markup.Escape(TranslationKey.번역(이름키)));
        }
        if (라벨_설명 is not null)
        {
            라벨_설명.Text = TranslationKey.번역(설명키);
        }
        if (라벨_렙업비용 is not null)
        {
            라벨_렙업비용.Text = UtilManager.콤마(렙업비용);
        }
        렙업비용 = 0;
        스킬레벨 = 0;
        유저레벨 = 0;
        현재능력 = 0f;
        다음능력 = 0f;
    }
}

/// <summary>One passive skill row; its object is named after the skill's row key.</summary>
public sealed class Skill_P_Info : SkillInfoBase
{
    public DB_P_SKILL.정보? 패시브정보;
    public GDE_P_SKILL_Data? 패시브데이터;
    public GDE_USER_Data? 유저;

    public void 클릭_레벨업() => SkillManager.매니저?.패시브레벨업(Name);

    public void 정보업데이트()
    {
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        패시브정보 = DB_P_SKILL.매니저?.데이터(Name);
        if (패시브정보 is not { } 행)
        {
            return;
        }
        패시브데이터 = new GDE_P_SKILL_Data(Name);
        스킬레벨 = SkillManager.스킬레벨(패시브데이터.레벨);
        행갱신(행.이름, 행.설명, 행.이미지, 행.레벨제한, 행.최대레벨, 행.기본비용, 행.증가비용, "[00E5FF]LV.{0}[-] {1}",
            L => (L <= 0 ? 0f : 행.증가값 * L, 행.증가값 * (L + 1)),
            () => 능력쓰기(행.번호));
    }

    private void 능력쓰기(int 번호)
    {
        string? 형식 = 번호 switch
        {
            1 or 2 or 3 or 7 => "{0:F0} ▶ [AEEA00]{1:F0}[-]",
            4 or 6 => "{0:F2}% ▶ [AEEA00]{1:F2}%[-]",
            5 => "{0:F1}% ▶ [AEEA00]{1:F1}%[-]",
            _ => null,
        };
        if (형식 is not null && 라벨_능력 is not null)
        {
            라벨_능력.Text = 서식(형식, 현재능력, 다음능력);
        }
    }
}

/// <summary>One active skill row; its object is named after the skill's row key.</summary>
public sealed class Skill_A_Info : SkillInfoBase
{
    public DB_A_SKILL.정보? 액티브정보;
    public GDE_A_SKILL_Data? 액티브데이터;
    public GDE_USER_Data? 유저;

    public void 클릭_레벨업() => SkillManager.매니저?.액티브레벨업(Name);

    public void 정보업데이트()
    {
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        액티브정보 = DB_A_SKILL.매니저?.데이터(Name);
        if (액티브정보 is not { } 행)
        {
            return;
        }
        액티브데이터 = new GDE_A_SKILL_Data(Name);
        스킬레벨 = SkillManager.스킬레벨(액티브데이터.레벨);
        행갱신(행.이름, 행.설명, 행.이미지, 행.레벨제한, 행.최대레벨, 행.기본비용, 행.증가비용, "[00E5FF]Lv.{0}[-] {1}",
            L => (L <= 0 ? 0f : 행.기본값 + 행.증가값 * L, 행.기본값 + 행.증가값 * (L + 1)),
            () =>
            {
                if (라벨_능력 is not null)
                {
                    라벨_능력.Text = 서식("{0:F1}% ▶ [AEEA00]{1:F1}%[-]", 현재능력, 다음능력);
                }
            });
    }
}
