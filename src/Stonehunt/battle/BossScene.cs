using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The two boss scenes as placed: a side-view arena (backdrop, the five boss models, the character carrier with
/// the six character models and the 34 pets, the hit effect and the damage text) framed by the camera pose,
/// the HUD (character panel, boss name and life, attack, skill, auto and camera buttons, exit), the exit
/// pop-up, the victory and defeat panels and the loading overlay. Both scenes are one layout; the world boss's
/// arena is darker and its bosses larger.
/// </summary>
public static class BossScene
{
    /// <summary>Where the carrier starts, off to the left of its walk's end (design pixels).</summary>
    public const float 걷기시작X = -520f;

    private const int 배경깊이 = -10;
    private const int 모델깊이 = 5;
    private const int 효과깊이 = 8;
    private const int 화면깊이 = 20;

    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");

    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        씬.Register(Ctrl_FB_Manager.씬이름, () => 만들기(false));
        씬.Register(Ctrl_WB_Manager.씬이름, () => 만들기(true));
    }

    // The controller being placed (its static slot is filled only when it wakes).
    [ThreadStatic] private static Ctrl_FB_Manager? s_필드;
    [ThreadStatic] private static Ctrl_WB_Manager? s_월드;

    private static string 숫자(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sprite of boss model <paramref name="모델"/> in a pose ("idle", "attack", "skill0" ...).</summary>
    public static string 보스그림(bool 월드, int 모델, string 포즈) => (월드 ? "bossw_" : "bossf_") + 숫자(모델) + "_" + 포즈;

    public static void 만들기(bool 월드)
    {
        GameTables.없으면불러오기();
        string 이름 = 월드 ? Ctrl_WB_Manager.씬이름 : Ctrl_FB_Manager.씬이름;
        var 루트 = 객체(이름, null);
        객체("Main Camera", 루트).AddComponent<Camera>().Background = Rgba.FromHex("1E1A2B");
        BossFight 보스;
        s_월드 = null;
        s_필드 = null;
        if (월드) 보스 = (s_월드 = 객체(nameof(Ctrl_WB_Manager), 루트).AddComponent<Ctrl_WB_Manager>()).보스;
        else 보스 = (s_필드 = 객체(nameof(Ctrl_FB_Manager), 루트).AddComponent<Ctrl_FB_Manager>()).보스;
        var 코어 = 보스.코어;

        // The camera: a pose the toggle tweens; the arena's framing follows it.
        var 카메라 = 객체("오브_카메라", 루트);
        카메라.Position = 보스.Config.기본카메라.위치;
        카메라.LocalRotation = 보스.Config.기본카메라.회전;
        보스.오브_카메라 = 카메라;

        var 무대 = 객체("오브_무대", 루트);
        무대.AddComponent<보스카메라틀>().설정(카메라, 보스.Config.기본카메라.위치, 보스.Config.보조카메라.위치, 월드);
        var 배경 = 스프라이트(무대, "배경", 월드 ? "bg_worldboss" : "bg_boss", 0f, 0f, DesignSpace.Width * 1.5f, DesignSpace.Height * 1.5f, 깊이: 배경깊이);
        배경.Sliced = false;

        Action 나가기 = 월드 ? s_월드!.클릭_나가기 : s_필드!.클릭_나가기;

        // Boss models, each with its own animator and pictures per state.
        float 크기 = 월드 ? 400f : 340f;
        for (int i = 0; i < BossFight.보스모델수; i++)
        {
            var 그림 = 스프라이트(무대, "오브_몬스터_" + 숫자(i), 보스그림(월드, i, "idle"), FieldScene.몬스터자리.X + 40f, FieldScene.몬스터자리.Y - 20f, 크기, 크기, 깊이: 모델깊이);
            그림.Pivot = Pivot.Bottom;
            그림.Sliced = false;
            var go = 그림.GameObject;
            var 애니 = go.AddComponent<Animator>();
            애니.Controller = BossAnimation.보스;
            go.AddComponent<MonAtkAniManager>();
            var 그림들 = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [BattleAnimation.아이들] = 보스그림(월드, i, "idle"),
                [BattleAnimation.죽음] = 보스그림(월드, i, "death"),
                [BossAnimation.공격[0]] = 보스그림(월드, i, "attack"),
                [BossAnimation.공격[1]] = 보스그림(월드, i, "attack2"),
            };
            for (int k = 0; k < 3; k++) 그림들[BossAnimation.특수[k]] = 보스그림(월드, i, "skill" + 숫자(k + 1));
            go.AddComponent<포즈그림>().설정(애니, 그림, 그림들);
            보스.오브_몬스터[i] = go;
            보스.애니_몬스터[i] = 애니;
        }

        // The carrier walks the character in; its models stand at the field's spot once it arrives.
        var 이동 = 객체("오브_캐릭터이동", 무대, 걷기시작X, BossFight.걷기목표.Y);
        보스.오브_캐릭터이동 = 이동;
        FieldScene.캐릭터들(이동, 코어);
        FieldScene.펫들(이동, 코어);
        var 피격 = 스프라이트(이동, "피격이펙트", "fx_hit", FieldScene.캐릭터자리.X + 40f, FieldScene.캐릭터자리.Y + 95f, 110f, 110f, 깊이: 효과깊이);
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

        var 대미지 = 객체("대미지텍스트", 무대, FieldScene.몬스터자리.X, FieldScene.몬스터자리.Y + 260f).AddComponent<FloatingText>();
        대미지.Depth = 30;
        코어.대미지텍스트 = 대미지;

        FieldScene.캐릭터판(루트, 코어);
        FieldScene.몬스터정보(루트, 코어);
        // Above the boss, which stands taller than a field monster.
        if (루트.FindChild("몬스터정보") is { } 보스정보) 보스정보.LocalPosition = new Vector3(FieldScene.몬스터자리.X + 40f, 250f, 0f);
        코어.라벨_메시지 = 라벨(루트, "라벨_메시지", 0f, 215f, 700f, 40f, 28f, 밝은글, 깊이: 30);
        스프라이트(루트, "상단띠", "panel_light", -120f, 318f, 300f, 70f, new Rgba(255, 255, 255, 230), 화면깊이).Sliced = true;
        번역라벨(루트, "라벨_장소", 월드 ? "번역_보스_월드제목" : "번역_보스_필드제목", -120f, 318f, 280f, 40f, 28f, Rgba.FromHex("5A3E1E")).Depth = 화면깊이 + 1;

        버튼들(루트, 보스, 월드);
        나가기팝업(루트, 코어, 나가기, 월드);
        결과판(루트, 보스, true, 나가기, 월드);
        결과판(루트, 보스, false, 나가기, 월드);
        FieldScene.로딩(루트, 코어);
        FieldScene.알림층(루트);
    }

    private static void 버튼들(GameObject 루트, BossFight 보스, bool 월드)
    {
        var 코어 = 보스.코어;
        Action 공격, 자동, 카메라, 나가기열기;
        Action[] 스킬;
        if (월드)
        {
            var w = s_월드!;
            (공격, 자동, 카메라, 나가기열기) = (w.클릭_공격, w.클릭_자동사냥, w.클릭_카메라모드변경, w.클릭_나가기팝업_열기);
            스킬 = [w.클릭_스킬사용_1, w.클릭_스킬사용_2, w.클릭_스킬사용_3];
        }
        else
        {
            var f = s_필드!;
            (공격, 자동, 카메라, 나가기열기) = (f.클릭_공격, f.클릭_자동사냥, f.클릭_카메라모드변경, f.클릭_나가기팝업_열기);
            스킬 = [f.클릭_스킬사용_1, f.클릭_스킬사용_2, f.클릭_스킬사용_3];
        }

        var 공격버튼 = 버튼(루트, "버튼_공격", "round_red", 535f, -250f, 180f, 180f, 공격);
        공격버튼.GetComponent<Sprite>()!.Depth = 화면깊이;
        스프라이트(공격버튼.GameObject, "그림", "fx_slash", 0f, 8f, 130f, 130f, 깊이: 화면깊이 + 1).Sliced = false;
        번역라벨(공격버튼.GameObject, "글", "번역_전투_공격", 0f, -52f, 160f, 30f, 24f, Rgba.White).Depth = 화면깊이 + 2;
        var 막기 = 스프라이트(루트, "오브_공격막기버튼", "round", 535f, -250f, 180f, 180f, new Rgba(20, 16, 30, 150), 화면깊이 + 5);
        막기.Sliced = false;
        막기.GameObject.AddComponent<HitArea>();
        코어.오브_공격막기버튼 = 막기.GameObject;

        FieldScene.스킬버튼들(루트, 코어, 스킬);

        var 자동버튼 = 버튼(루트, "버튼_자동", "button_blue", 560f, -100f, 130f, 56f, 자동);
        자동버튼.GetComponent<Sprite>()!.Depth = 화면깊이;
        번역라벨(자동버튼.GameObject, "글", "번역_전투_자동", 0f, 0f, 110f, 30f, 22f, Rgba.White).Depth = 화면깊이 + 2;
        코어.콜라_자동사냥 = 자동버튼.HitArea;
        var 표시 = 스프라이트(자동버튼.GameObject, "오브_트윈자동상태", "glow", 0f, 0f, 210f, 120f, 금색, 화면깊이 - 1);
        표시.Sliced = false;
        표시.GameObject.SetActive(false);
        코어.오브_트윈자동상태 = 표시.GameObject;

        var 카메라버튼 = 버튼(루트, "버튼_카메라", "button_purple", 560f, -30f, 130f, 56f, 카메라);
        카메라버튼.GetComponent<Sprite>()!.Depth = 화면깊이;
        번역라벨(카메라버튼.GameObject, "글", "번역_보스_카메라", 0f, 0f, 110f, 30f, 22f, Rgba.White).Depth = 화면깊이 + 2;
        보스.콜라_카메라 = 카메라버튼.HitArea;

        var 나가기 = 버튼(루트, "버튼_나가기", "button_red", 590f, 310f, 80f, 80f, 나가기열기);
        나가기.GetComponent<Sprite>()!.Depth = 화면깊이 + 2;
        번역라벨(나가기.GameObject, "글", "번역_전투_나가기", 0f, 0f, 76f, 30f, 20f, Rgba.White).Depth = 화면깊이 + 3;
        코어.콜라_나가기 = 나가기.HitArea;
    }

    private static void 나가기팝업(GameObject 루트, BattleCore 코어, Action 나가기, bool 월드)
    {
        Action 닫기 = 월드 ? s_월드!.클릭_나가기팝업_닫기 : s_필드!.클릭_나가기팝업_닫기;
        var 팝업 = 객체("오브_나가기팝업", 루트);
        패널(팝업, 100);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 150);
        스프라이트(팝업, "배경", "panel", 0f, 0f, 560f, 300f, 깊이: 1);
        번역라벨(팝업, "제목", "번역_전투_나가기제목", 0f, 100f, 500f, 40f, 30f, 금색).Depth = 2;
        번역라벨(팝업, "내용", "번역_보스_나가기질문", 0f, 20f, 500f, 90f, 24f, 밝은글, 줄바꿈: true).Depth = 2;
        var 확인 = 버튼(팝업, "버튼_확인", "button_green", -120f, -90f, 190f, 64f, 나가기);
        번역라벨(확인.GameObject, "글", "번역_전투_마을로", 0f, 0f, 180f, 30f, 22f, Rgba.White).Depth = 4;
        var 취소 = 버튼(팝업, "버튼_취소", "button_gray", 120f, -90f, 190f, 64f, 닫기);
        번역라벨(취소.GameObject, "글", "번역_전투_계속", 0f, 0f, 180f, 30f, 22f, Rgba.White).Depth = 4;
        팝업.SetActive(false);
        코어.오브_나가기팝업 = 팝업;
    }

    /// <summary>The victory panel (the reward slots) or the defeat panel, each with its exit button, hidden.</summary>
    private static void 결과판(GameObject 루트, BossFight 보스, bool 성공, Action 나가기, bool 월드)
    {
        var 판 = 객체(성공 ? "오브_처치성공" : "오브_처치실패", 루트);
        패널(판, 90);
        객체("막기", 판).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 120);
        var 색 = 성공 ? "FFD54F" : "B0BEC5";
        스프라이트(판, "배경", "panel", 0f, 0f, 760f, 430f, 깊이: 1);
        스프라이트(판, "띠", 성공 ? "button_yellow" : "button_gray", 0f, 178f, 520f, 76f, 깊이: 2);
        번역라벨(판, "제목", 성공 ? "번역_보스_승리" : "번역_보스_패배", 0f, 180f, 500f, 56f, 40f, 성공 ? Rgba.FromHex("5A3E1E") : Rgba.White).Depth = 3;
        번역라벨(판, "설명", 성공 ? "번역_보스_승리설명" : "번역_보스_패배설명", 0f, 118f, 680f, 34f, 22f, Rgba.FromHex(색)).Depth = 2;
        if (성공)
        {
            int 칸수 = 월드 ? 7 : 5;
            string[] 재료 = 월드 ? Ctrl_WB_Manager.보상재료 : Ctrl_FB_Manager.보상재료;
            for (int i = 0; i < BossFight.보상칸수; i++)
            {
                float x = (i - (칸수 - 1) / 2f) * 100f;
                var 칸 = 객체("칸_" + 숫자(i), 판, x, 0f);
                string 그림 = i < 재료.Length ? FieldScene.재료그림(재료[i]) : "empty";
                스프라이트(칸, "테두리", "grade_frame_1", 0f, 10f, 88f, 88f, 깊이: 2);
                스프라이트(칸, "아이콘", 그림, 0f, 10f, 68f, 68f, 깊이: 3).Sliced = false;
                보스.라벨_재료수량[i] = 라벨(칸, "라벨_재료수량", 0f, -50f, 96f, 28f, 22f, Rgba.White, 깊이: 4);
                var 실패 = 스프라이트(칸, "오브_획득실패", "round", 0f, 10f, 88f, 88f, new Rgba(20, 16, 30, 170), 5);
                실패.Sliced = false;
                번역라벨(실패.GameObject, "글", "번역_전투_획득실패", 0f, 0f, 88f, 26f, 16f, Rgba.FromHex("FF8A80")).Depth = 6;
                보스.오브_획득실패[i] = 실패.GameObject;
                // The field boss draws five slots; the two others are placed (the marks cover them) but empty.
                if (i >= 칸수) 칸.SetActive(false);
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
}

/// <summary>
/// Frames the side-view arena from the camera pose: at the default pose the whole arena, at the alternate pose
/// closer on the fighters; in between in proportion, so the toggle's 1-second move shows as a smooth push in.
/// </summary>
public sealed class 보스카메라틀 : Component
{
    private GameObject? _카메라;
    private Vector3 _기본;
    private Vector3 _보조;
    private float _확대;
    private Vector3 _이동;

    public void 설정(GameObject 카메라, Vector3 기본, Vector3 보조, bool 월드)
    {
        _카메라 = 카메라;
        _기본 = 기본;
        _보조 = 보조;
        _확대 = 월드 ? 1.18f : 1.22f;
        _이동 = 월드 ? new Vector3(-40f, 20f, 0f) : new Vector3(-30f, 30f, 0f);
        적용();
    }

    /// <summary>How far the camera is from the default pose towards the alternate one, 0 to 1.</summary>
    public float 진행
    {
        get
        {
            if (_카메라 is null) return 0f;
            var 길 = _보조 - _기본;
            var d = _카메라.Position - _기본;
            float 길이 = 길.X * 길.X + 길.Y * 길.Y + 길.Z * 길.Z;
            if (길이 <= 0f) return 0f;
            return Math.Clamp((d.X * 길.X + d.Y * 길.Y + d.Z * 길.Z) / 길이, 0f, 1f);
        }
    }

    protected override void LateUpdate() => 적용();

    private void 적용()
    {
        float t = 진행;
        float s = 1f + (_확대 - 1f) * t;
        GameObject.LocalScale = new Vector3(s, s, 1f);
        GameObject.LocalPosition = _이동 * t;
    }
}
