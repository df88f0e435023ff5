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
    private const int 화면깊이 = 20;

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
        BattleHud.피격효과(이동, 코어);

        var 대미지 = 객체("대미지텍스트", 무대, FieldScene.몬스터자리.X, FieldScene.몬스터자리.Y + 260f).AddComponent<FloatingText>();
        대미지.Depth = 30;
        코어.대미지텍스트 = 대미지;

        FieldScene.캐릭터판(루트, 코어);
        FieldScene.몬스터정보(루트, 코어);
        // Above the boss, which stands taller than a field monster.
        if (루트.FindChild("몬스터정보") is { } 보스정보) 보스정보.LocalPosition = new Vector3(FieldScene.몬스터자리.X + 40f, 250f, 0f);
        // Below the monster's name plate, on a dark band while a message shows, so yellow messages read on any sky.
        var 메시지띠 = 스프라이트(루트, "메시지띠", "round_black", 0f, 150f, 720f, 44f, new Rgba(14, 10, 26, 180), 30 - 1);
        메시지띠.Sliced = false;
        코어.라벨_메시지 = 라벨(루트, "라벨_메시지", 0f, 150f, 700f, 40f, 28f, 밝은글, 깊이: 30);
        루트.AddComponent<글있을때보임>().설정(코어.라벨_메시지, 메시지띠.GameObject);
        스프라이트(루트, "상단띠", "panel_light", -120f, 318f, 300f, 70f, new Rgba(255, 255, 255, 230), 화면깊이).Sliced = true;
        번역라벨(루트, "라벨_장소", 월드 ? "번역_보스_월드제목" : "번역_보스_필드제목", -120f, 318f, 280f, 40f, 28f, Rgba.FromHex("5A3E1E")).Depth = 화면깊이 + 1;

        BattleHud.조작 조작;
        if (월드)
        {
            var w = s_월드!;
            조작 = new(w.클릭_공격, w.클릭_자동사냥, w.클릭_카메라모드변경, w.클릭_나가기팝업_열기, 나가기, w.클릭_나가기팝업_닫기,
                [w.클릭_스킬사용_1, w.클릭_스킬사용_2, w.클릭_스킬사용_3]);
        }
        else
        {
            var f = s_필드!;
            조작 = new(f.클릭_공격, f.클릭_자동사냥, f.클릭_카메라모드변경, f.클릭_나가기팝업_열기, 나가기, f.클릭_나가기팝업_닫기,
                [f.클릭_스킬사용_1, f.클릭_스킬사용_2, f.클릭_스킬사용_3]);
        }
        보스.콜라_카메라 = BattleHud.버튼들(루트, 코어, 조작);
        BattleHud.나가기팝업(루트, 코어, 조작, "번역_보스_나가기질문");
        // The field boss shows five reward slots, the world boss seven.
        var 모양 = new BattleHud.판모양(760f, 680f, 월드 ? 7 : 5, 100f, 88f, 96f);
        string[] 재료 = 월드 ? Ctrl_WB_Manager.보상재료 : Ctrl_FB_Manager.보상재료;
        BattleHud.결과판(루트, 보스, true, 나가기, 모양, 재료);
        BattleHud.결과판(루트, 보스, false, 나가기, 모양, 재료);
        FieldScene.로딩(루트, 코어);
        FieldScene.알림층(루트);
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
