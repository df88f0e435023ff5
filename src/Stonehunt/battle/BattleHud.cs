using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The pieces the boss arenas and the dungeons place alike: the attack, skill, auto, camera and exit buttons, the
/// exit pop-up, the character's hit effect, the victory and defeat panels and their reward slots.
/// </summary>
internal static class BattleHud
{
    private const int 효과깊이 = 8;
    private const int 화면깊이 = 20;

    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");

    /// <summary>What the scene's buttons do: its controller's operations.</summary>
    internal sealed record 조작(Action 공격, Action 자동, Action 카메라, Action 나가기열기, Action 나가기, Action 닫기, Action[] 스킬);

    /// <summary>A result panel's width and its description's, and its reward slots: how many are shown, their spacing and size.</summary>
    internal readonly record struct 판모양(float 너비, float 설명너비, int 칸수, float 칸간격, float 칸크기, float 수량너비);

    private static string 숫자(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The flash and sparks on the character when it is hit, hidden until then.</summary>
    public static void 피격효과(GameObject 부모, BattleCore 코어)
    {
        var 피격 = 스프라이트(부모, "피격이펙트", "fx_hit", FieldScene.캐릭터자리.X + 40f, FieldScene.캐릭터자리.Y + 95f, 110f, 110f, 깊이: 효과깊이);
        피격.Colour = new Rgba(255, 255, 255, 200);
        피격.Sliced = false;
        var 불꽃 = FieldScene.입자물(피격.GameObject, 34f, Rgba.FromHex("FFD27A"));
        불꽃.PlayOnEnable = false;
        불꽃.Rate = 0f;
        불꽃.Burst = 14;
        불꽃.Lifetime = 0.45f;
        불꽃.Velocity = new Vector3(-60f, 90f, 0f);
        불꽃.Spread = new Vector3(140f, 120f, 0f);
        불꽃.Sprite = "fx_spark";
        피격.GameObject.SetActive(false);
        코어.피격이펙트 = 피격.GameObject;
    }

    /// <summary>Attack, skills, auto, camera and exit; returns the camera button's hit area.</summary>
    public static HitArea 버튼들(GameObject 루트, BattleCore 코어, 조작 조작)
    {
        var 공격버튼 = 버튼(루트, "버튼_공격", "round_red", 535f, -250f, 180f, 180f, 조작.공격);
        공격버튼.GetComponent<Sprite>()!.Depth = 화면깊이;
        스프라이트(공격버튼.GameObject, "그림", "fx_slash", 0f, 20f, 104f, 104f, 깊이: 화면깊이 + 1).Sliced = false;
        번역라벨(공격버튼.GameObject, "글", "번역_전투_공격", 0f, -56f, 150f, 30f, 24f, Rgba.White).Depth = 화면깊이 + 2;
        var 막기 = 스프라이트(루트, "오브_공격막기버튼", "round", 535f, -250f, 180f, 180f, new Rgba(20, 16, 30, 150), 화면깊이 + 5);
        막기.Sliced = false;
        막기.GameObject.AddComponent<HitArea>();
        코어.오브_공격막기버튼 = 막기.GameObject;

        FieldScene.스킬버튼들(루트, 코어, 조작.스킬);

        var 자동버튼 = 버튼(루트, "버튼_자동", "button_blue", 560f, -100f, 130f, 56f, 조작.자동);
        자동버튼.GetComponent<Sprite>()!.Depth = 화면깊이;
        번역라벨(자동버튼.GameObject, "글", "번역_전투_자동", 0f, 0f, 110f, 30f, 22f, Rgba.White).Depth = 화면깊이 + 2;
        코어.콜라_자동사냥 = 자동버튼.HitArea;
        var 표시 = 스프라이트(자동버튼.GameObject, "오브_트윈자동상태", "glow", 0f, 0f, 210f, 120f, 금색, 화면깊이 - 1);
        표시.Sliced = false;
        표시.GameObject.SetActive(false);
        코어.오브_트윈자동상태 = 표시.GameObject;

        var 카메라버튼 = 버튼(루트, "버튼_카메라", "button_purple", 560f, -30f, 130f, 56f, 조작.카메라);
        카메라버튼.GetComponent<Sprite>()!.Depth = 화면깊이;
        번역라벨(카메라버튼.GameObject, "글", "번역_보스_카메라", 0f, 0f, 110f, 30f, 22f, Rgba.White).Depth = 화면깊이 + 2;

        var 나가기 = 버튼(루트, "버튼_나가기", "button_red", 590f, 310f, 80f, 80f, 조작.나가기열기);
        나가기.GetComponent<Sprite>()!.Depth = 화면깊이 + 2;
        번역라벨(나가기.GameObject, "글", "번역_전투_나가기", 0f, 0f, 76f, 30f, 20f, Rgba.White).Depth = 화면깊이 + 3;
        코어.콜라_나가기 = 나가기.HitArea;
        return 카메라버튼.HitArea;
    }

    /// <summary>The exit pop-up asking <paramref name="질문키"/>, hidden.</summary>
    public static void 나가기팝업(GameObject 루트, BattleCore 코어, 조작 조작, string 질문키)
    {
        var 팝업 = 객체("오브_나가기팝업", 루트);
        패널(팝업, 100);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 150);
        스프라이트(팝업, "배경", "panel", 0f, 0f, 560f, 300f, 깊이: 1);
        번역라벨(팝업, "제목", "번역_전투_나가기제목", 0f, 100f, 500f, 40f, 30f, 금색).Depth = 2;
        번역라벨(팝업, "내용", 질문키, 0f, 20f, 500f, 90f, 24f, 밝은글, 줄바꿈: true).Depth = 2;
        var 확인 = 버튼(팝업, "버튼_확인", "button_green", -120f, -90f, 190f, 64f, 조작.나가기);
        번역라벨(확인.GameObject, "글", "번역_전투_마을로", 0f, 0f, 180f, 30f, 22f, Rgba.White).Depth = 4;
        var 취소 = 버튼(팝업, "버튼_취소", "button_gray", 120f, -90f, 190f, 64f, 조작.닫기);
        번역라벨(취소.GameObject, "글", "번역_전투_계속", 0f, 0f, 180f, 30f, 22f, Rgba.White).Depth = 4;
        팝업.SetActive(false);
        코어.오브_나가기팝업 = 팝업;
    }

    /// <summary>
    /// The victory panel (its reward slots, one a material of <paramref name="재료"/>; slots past the panel's count
    /// are placed but hidden) or the defeat panel, each with its exit button, hidden.
    /// </summary>
    public static void 결과판(GameObject 루트, BossFight 보스, bool 성공, Action 나가기, 판모양 모양, string[] 재료)
    {
        var 판 = 객체(성공 ? "오브_처치성공" : "오브_처치실패", 루트);
        패널(판, 90);
        객체("막기", 판).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 120);
        스프라이트(판, "배경", "panel", 0f, 0f, 모양.너비, 430f, 깊이: 1);
        스프라이트(판, "띠", 성공 ? "button_yellow" : "button_gray", 0f, 178f, 520f, 76f, 깊이: 2);
        번역라벨(판, "제목", 성공 ? "번역_보스_승리" : "번역_보스_패배", 0f, 180f, 500f, 56f, 40f, Rgba.White).Depth = 3;
        번역라벨(판, "설명", 성공 ? "번역_보스_승리설명" : "번역_보스_패배설명", 0f, 118f, 모양.설명너비, 34f, 22f, Rgba.FromHex(성공 ? "FFD54F" : "B0BEC5")).Depth = 2;
        if (성공)
        {
            for (int i = 0; i < BossFight.보상칸수; i++)
            {
                float x = (i - (모양.칸수 - 1) / 2f) * 모양.칸간격;
                var 칸 = 보상칸(판, i, x, 모양.칸크기, 모양.수량너비, i < 재료.Length ? FieldScene.재료그림(재료[i]) : "empty");
                보스.라벨_재료수량[i] = 칸.수량;
                보스.오브_획득실패[i] = 칸.실패;
                if (i >= 모양.칸수) 칸.칸.SetActive(false);
            }
        }
        else
        {
            스프라이트(판, "그림", "char_0_death", 0f, -10f, 200f, 200f, 깊이: 2).Sliced = false;
        }
        var 버튼판 = 버튼(판, 성공 ? "오브_성공_나가기" : "오브_실패_나가기", "button_green", 0f, -170f, 260f, 62f, 나가기);
        번역라벨(버튼판.GameObject, "글", "번역_전투_마을로", 0f, 0f, 240f, 30f, 22f, Rgba.White).Depth = 4;
        버튼판.GameObject.SetActive(false);
        if (성공)
        {
            보스.오브_성공_나가기 = 버튼판.GameObject;
            보스.오브_처치성공 = 판;
        }
        else
        {
            보스.오브_실패_나가기 = 버튼판.GameObject;
            보스.오브_처치실패 = 판;
        }
        판.SetActive(false);
    }

    /// <summary>One reward slot of a result panel: frame, the material's picture, its amount and the missed mark (hidden by the fight).</summary>
    public static (GameObject 칸, Label 수량, GameObject 실패) 보상칸(GameObject 판, int i, float x, float 크기, float 수량너비, string 그림)
    {
        var 칸 = 객체("칸_" + 숫자(i), 판, x, 0f);
        스프라이트(칸, "테두리", "grade_frame_1", 0f, 10f, 크기, 크기, 깊이: 2);
        스프라이트(칸, "아이콘", 그림, 0f, 10f, 크기 - 20f, 크기 - 20f, 깊이: 3).Sliced = false;
        var 수량 = 라벨(칸, "라벨_재료수량", 0f, -50f, 수량너비, 28f, 22f, Rgba.White, 깊이: 4);
        var 실패 = 스프라이트(칸, "오브_획득실패", "round", 0f, 10f, 크기, 크기, new Rgba(20, 16, 30, 215), 5);
        실패.Sliced = false;
        번역라벨(실패.GameObject, "글", "번역_전투_획득실패", 0f, 0f, 크기, 26f, 16f, Rgba.FromHex("FFC9C4")).Depth = 6;
        return (칸, 수량, 실패.GameObject);
    }
}
