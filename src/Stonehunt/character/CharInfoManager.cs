using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's statistics screen: the thirteen statistic names in one label and their totals in another, one per
/// line. Refreshed only at the end of every statistics refresh, so it shows the totals of the last one.
/// </summary>
public sealed class CharInfoManager : SceneSingleton<CharInfoManager>
{
    private static CharInfoManager? s_매니저;

    /// <summary>The town's instance; null outside the town.</summary>
    public static CharInfoManager? 매니저 => s_매니저;

    public Label? 라벨_능력이름;
    public Label? 라벨_능력값;

    protected override ref CharInfoManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    /// <summary>Writes the thirteen names, in the current language, and the thirteen totals.</summary>
    public void 캐릭터능력정보_업데이트()
    {
        if (라벨_능력이름 is not null)
        {
            var 이름 = new string[13];
            for (int i = 0; i < 이름.Length; i++)
            {
                이름[i] = TranslationKey.번역(string.Format(CultureInfo.InvariantCulture, "번역_옵션_{0}", i + 1));
            }
            라벨_능력이름.Text = string.Join("\n", 이름);
        }
        if (라벨_능력값 is not null && CharStat.매니저 is { } s)
        {
            라벨_능력값.Text = 능력값텍스트(s.공격, s.생명, s.방어, s.공격속도, s.치명공격, s.치명확률, s.관통확률, s.관통추공,
                s.회피, s.겸치추가, s.골드추가, s.스톤파편추가, s.고대주화추가);
        }
    }

    /// <summary>The value column: integers without separators, percentages with one decimal (penetration chance two).</summary>
    public static string 능력값텍스트(int 공격, int 생명, int 방어, float 공격속도, float 치명공격, float 치명확률, float 관통확률,
        int 관통추공, float 회피, float 겸치추가, int 골드추가, int 스톤파편추가, int 고대주화추가) =>
        string.Format(CultureInfo.InvariantCulture,
            "{0}\n{1}\n{2}\n{3:F1}%\n{4:F1}%\n{5:F1}%\n{6:F2}%\n{7}\n{8:F1}%\n{9:F1}%\n{10}\n{11}\n{12}",
            공격, 생명, 방어, 공격속도, 치명공격, 치명확률, 관통확률, 관통추공, 회피, 겸치추가, 골드추가, 스톤파편추가, 고대주화추가);
}
