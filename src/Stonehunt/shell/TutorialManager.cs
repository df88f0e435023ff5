using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The tutorial. Only the quest report other screens make lives here so far, and no scene creates it yet, so
/// <see cref="매니저"/> stays null and the report does nothing; the tutorial comes with its own work.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public static TutorialManager? 매니저;

    protected override ref TutorialManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Completes quest <paramref name="퀘스트번호"/> when it is the current one.</summary>
    public void 퀘스트상태체크(int 퀘스트번호)
    {
        _ = 퀘스트번호;
    }
}
