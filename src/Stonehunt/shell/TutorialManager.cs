using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The town's tutorial. Only the quest report the screens call lives here so far; the tutorial itself comes
/// with its own work, and until then <see cref="매니저"/> stays null.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public static TutorialManager? 매니저;

    protected override ref TutorialManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>Tells the tutorial that the action of quest <paramref name="퀘스트번호"/> was done.</summary>
    public void 퀘스트상태체크(int 퀘스트번호)
    {
        _ = 퀘스트번호;
    }
}
