using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The tutorial and its quest pop-up. Only the calls the town set-up makes live here so far, and no scene
/// creates it yet, so <see cref="매니저"/> stays null and the calls do nothing; the tutorial comes with its own work.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public static TutorialManager? 매니저;

    protected override ref TutorialManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 프리펩설정()
    {
    }

    public void 튜토리얼시작()
    {
    }

    /// <summary>True when every tutorial quest has been rewarded.</summary>
    public bool 튜토퀘스트모두완료체크() => true;

    public void 퀘스트팝업_닫기()
    {
    }

    /// <summary>Reports the action of tutorial quest <paramref name="퀘스트번호"/> (1 to 18).</summary>
    public void 퀘스트상태체크(int 퀘스트번호)
    {
        _ = 퀘스트번호;
    }
}
