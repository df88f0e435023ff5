using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The town's way into the field until the field-map screen exists: one button that enters the first map
/// through the loading routine every selection screen runs (music off, the transparent overlay, one frame,
/// save, the area code, one second, the scene).
/// </summary>
public sealed class FieldEntry : Component
{
    public const string 버튼이름 = "사냥";
    public const string 버튼경로 = "MAIN/오브_게임UI/메뉴_" + 버튼이름;
    public const string 첫맵 = "MAP_1_1";

    private bool _입장중;

    /// <summary>The town's "hunt" button on the menu bar, next to the character.</summary>
    public static void 메뉴등록() => TownMenu.추가(new(버튼이름, "번역_마을_사냥", "mon_f_1", TownMenu.자리.하단, 20, 층 =>
    {
        var 입장 = new GameObject(nameof(FieldEntry), 층).AddComponent<FieldEntry>();
        return () => 입장.입장(첫맵);
    }));

    /// <summary>Enters <paramref name="맵키"/>; a second press while the first is loading does nothing.</summary>
    public void 입장(string 맵키)
    {
        if (_입장중) return;
        _입장중 = true;
        UtilManager.필드맵키값 = 맵키;
        // The tutorial's "enter the first map" quest, as the map screen will report it.
        if (맵키 == 첫맵) TutorialManager.매니저?.퀘스트상태체크(7);
        StartCoroutine(코루틴_필드입장());
    }

    public IEnumerator 코루틴_필드입장()
    {
        SoundManager.매니저?.배경음중지();
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return null;
        UtilManager.게임저장();
        UtilManager.사냥터지역 = Ctrl_F_Manager.지역코드;
        yield return new WaitForSeconds(1f);
        yield return Scenes.LoadSceneAsync(Ctrl_F_Manager.씬이름);
    }
}
