using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes that show the pet window and the draws on their own over a town backdrop, for the desktop host's
/// --scene and its screenshots: "PET_DEMO_KO"/"_EN" the window on its cards (its tabs open the sets and fusion),
/// "PET_DEMO_FUSE_KO"/"_EN" the fusion tab with three slots filled, "PET_DEMO_DRAW_KO"/"_EN" an eleven-card draw.
/// When the session's store holds no pet, a handful of several grades is handed out, a set left ready to
/// register and premium boxes given; nothing is saved.
/// </summary>
public sealed class PetDemo : Component
{
    public const string 장면접두 = "PET_DEMO_";

    private enum 보기
    {
        카드,
        합성,
        뽑기,
    }

    private 보기 모드;

    private static readonly (string 키, int 수)[] 견본 =
    [
        ("PET_1", 3), ("PET_3", 1), ("PET_6", 0), ("PET_9", 2), ("PET_11", 1), ("PET_14", 2), ("PET_17", 1),
        ("PET_25", 1), ("PET_29", 0), ("PET_32", 1),
    ];

    internal static void 등록(EngineHost host)
    {
        foreach (var (언어, 코드) in new[] { ("KO", 1), ("EN", 2) })
        {
            host.Scenes.Register(장면접두 + 언어, () => 만들기(코드, 보기.카드));
            host.Scenes.Register(장면접두 + "FUSE_" + 언어, () => 만들기(코드, 보기.합성));
            host.Scenes.Register(장면접두 + "DRAW_" + 언어, () => 만들기(코드, 보기.뽑기));
        }
    }

    private static void 만들기(int 언어코드, 보기 모드)
    {
        준비(언어코드);
        DemoSetup.마을배경();
        PopupManager.만들기();
        PetView.만들기(null);
        PetView.뽑기만들기(null);
        new GameObject(nameof(PetDemo)).AddComponent<PetDemo>().모드 = 모드;
    }

    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        DemoSetup.표읽기("Pet demo",
            (DB_PET.매니저, () => new DB_PET()),
            (DB_PET_C.매니저, () => new DB_PET_C()),
            (DB_MAT.매니저, () => new DB_MAT()));
        DemoSetup.언어(언어코드);
        if (GameDataStore.Current.GetAllItems<GDE_PET_Data>().Any(r => r.소지여부))
        {
            return;
        }
        foreach (var (키, 수) in 견본)
        {
            var r = new GDE_PET_Data(키) { 소지여부 = true, 보유량 = NumberText.ToText(수) };
            _ = r;
        }
        new GDE_PET_C_Data("PET_C_2").수집여부 = true;
        new GDE_USER_Data(GDEItemKeys._USER__유저).펫 = "PET_14";
        new GDE_MAT_Data("MAT_21").보유량 = "3";
    }

    protected override void Start() => StartCoroutine(보이기());

    private IEnumerator 보이기()
    {
        var m = PetManager.매니저!;
        m.프리펩설정();
        while (m.설정루틴 is { IsDone: false })
        {
            yield return null;
        }
        m.팝업열기();
        switch (모드)
        {
            case 보기.카드:
                m.클릭_이펙트변경2();
                m.펫정보출력("PET_14");
                break;
            case 보기.합성:
                m.클릭_탭_합성();
                m.펫합성등록("PET_1");
                m.펫합성등록("PET_1");
                m.펫합성등록("PET_9");
                break;
            case 보기.뽑기:
                m.팝업닫기();
                GetPet_11.매니저?.펫획득_고급상자(false);
                break;
        }
    }
}
