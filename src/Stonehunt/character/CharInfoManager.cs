using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>The town's statistics panel. Only the refresh the statistics call is here; the panel comes with its own work.</summary>
public sealed class CharInfoManager : SceneSingleton<CharInfoManager>
{
    private static CharInfoManager? s_매니저;

    /// <summary>The town's instance; null outside the town.</summary>
    public static CharInfoManager? 매니저 => s_매니저;

    protected override ref CharInfoManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    /// <summary>Writes the thirteen totals into the panel's labels; the panel has no labels yet.</summary>
    public void 캐릭터능력정보_업데이트()
    {
    }
}
