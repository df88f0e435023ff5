using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The two dungeon scenes as placed. The goblin mine: a cave with the five mine monsters on a carrier that
/// brings each new monster in from the back of the tunnel, the run's gem and coin counters and the loot
/// summary. The dragon's lair: the boss arena with the five dragons, and the victory panel's seven slots.
/// Both share the battle HUD (character panel, monster name and life, attack, skills, auto, camera, exit).
/// </summary>
public static class DungeonScene
{
    private const int 배경깊이 = -10;
    private const int 모델깊이 = 5;
    private const int 화면깊이 = 20;

    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");

    /// <summary>Where a mine monster stands to fight, and where the tunnel's mouth is (design pixels).</summary>
    public static readonly Vector3 광산전투자리 = FieldScene.몬스터자리;
    /// <summary>
    /// Also the far end of the path that 광산몹자리 interpolates; the tunnel sprites are placed relative
    /// to it, so moving this point moves both together.
    /// </summary>
    public static readonly Vector3 광산입구자리 = new(440f, -105f, 0f);

    /// <summary>
    /// Passes the builders as delegates, so nothing is built here; a null scene manager throws
    /// before either name is registered.
    /// </summary>
    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        씬.Register(Ctrl_G_D_Manager.씬이름, 광산만들기);
        씬.Register(Ctrl_DB_Manager.씬이름, 용던만들기);
    }

    /// <summary>
    /// The invariant culture keeps object names and picture keys the same whatever the player's
    /// locale.
    /// </summary>
    private static string 숫자(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A mine monster model's picture in a pose (idle, run, attack, death).</summary>
    public static string 광산몹그림(int 모델, string 포즈) => "ming_" + 숫자(모델) + "_" + 포즈;

    /// <summary>A dragon model's picture in a pose (idle, attack, attack2, skill1, death).</summary>
    public static string 용그림(int 모델, string 포즈) => "bossd_" + 숫자(모델) + "_" + 포즈;

    // ---- the goblin mine -----------------------------------------------------------------------------------

    public static void 광산만들기()
    {
        GameTables.없으면불러오기();
        var 루트 = 객체(Ctrl_G_D_Manager.씬이름, null);
        객체("Main Camera", 루트).AddComponent<Camera>().Background = Rgba.FromHex("1A1424");
        var m = 객체(nameof(Ctrl_G_D_Manager), 루트).AddComponent<Ctrl_G_D_Manager>();
        var 코어 = m.코어;

        var 카메라 = 객체("오브_카메라", 루트);
        카메라.Position = Ctrl_G_D_Manager.기본카메라.위치;
        카메라.LocalRotation = Ctrl_G_D_Manager.기본카메라.회전;
        m.오브_카메라 = 카메라;
        var 무대 = 객체("오브_무대", 루트);
        무대.AddComponent<보스카메라틀>().설정(카메라, Ctrl_G_D_Manager.기본카메라.위치, Ctrl_G_D_Manager.보조카메라.위치, false);
        var 배경 = 스프라이트(무대, "배경", "bg_mine", 0f, 0f, DesignSpace.Width * 1.5f, DesignSpace.Height * 1.5f, 깊이: 배경깊이);
        배경.Sliced = false;
        // The tunnel the monsters come out of.
        스프라이트(무대, "갱도", "round", 광산입구자리.X + 10f, 광산입구자리.Y + 70f, 190f, 220f, new Rgba(18, 12, 24, 235), 배경깊이 + 1).Sliced = false;
        스프라이트(무대, "갱도틀", "white", 광산입구자리.X + 10f, 광산입구자리.Y + 184f, 220f, 18f, Rgba.FromHex("8A5A3A"), 배경깊이 + 2).Sliced = false;

        // The carrier holds the tunnel coordinates; the models follow it on screen.
        var 트윈 = 객체("오브_몬스터_트윈", 무대);
        트윈.LocalPosition = Ctrl_G_D_Manager.시작자리;
        m.오브_몬스터_트윈 = 트윈;
        var 몹자리 = 객체("몹자리", 무대);
        몹자리.AddComponent<광산몹자리>().운반 = 트윈;
        for (int i = 0; i < Ctrl_G_D_Manager.몹모델수; i++)
        {
            var 그림 = 스프라이트(몹자리, "오브_몬스터_" + 숫자(i), 광산몹그림(i, "idle"), 0f, 0f, 230f, 230f, 깊이: 모델깊이);
            그림.Pivot = Pivot.Bottom;
            그림.Sliced = false;
            var go = 그림.GameObject;
            var 애니 = go.AddComponent<Animator>();
            애니.Controller = MineAnimation.광산몹;
            go.AddComponent<MonAtkAniManager>();
            go.AddComponent<포즈그림>().설정(애니, 그림, new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [BattleAnimation.아이들] = 광산몹그림(i, "idle"),
                [BattleAnimation.달리기] = 광산몹그림(i, "run"),
                [BattleAnimation.몬스터공격] = 광산몹그림(i, "attack"),
                [BattleAnimation.죽음] = 광산몹그림(i, "death"),
            });
            m.오브_몬스터[i] = go;
            m.애니_몬스터[i] = 애니;
        }

        FieldScene.캐릭터들(무대, 코어);
        FieldScene.펫들(무대, 코어);
        BattleHud.피격효과(무대, 코어);
        var 대미지 = 객체("대미지텍스트", 무대, 광산전투자리.X, 광산전투자리.Y + 230f).AddComponent<FloatingText>();
        대미지.Depth = 30;
        코어.대미지텍스트 = 대미지;

        FieldScene.캐릭터판(루트, 코어);
        FieldScene.몬스터정보(루트, 코어);
        // Below the monster's name plate, on a dark band while a message shows, so yellow messages read on any sky.
        var 메시지띠 = 스프라이트(루트, "메시지띠", "round_black", 0f, 150f, 720f, 44f, new Rgba(14, 10, 26, 180), 30 - 1);
        메시지띠.Sliced = false;
        코어.라벨_메시지 = 라벨(루트, "라벨_메시지", 0f, 150f, 700f, 40f, 28f, 밝은글, 깊이: 30);
        루트.AddComponent<글있을때보임>().설정(코어.라벨_메시지, 메시지띠.GameObject);
        스프라이트(루트, "상단띠", "panel_light", 0f, 318f, 380f, 70f, new Rgba(255, 255, 255, 230), 화면깊이).Sliced = true;
        번역라벨(루트, "라벨_장소", "번역_던전_광산", 0f, 318f, 360f, 40f, 28f, 글색).Depth = 화면깊이 + 1;
        전리품판(루트, m);

        var 조작 = new BattleHud.조작(m.클릭_공격, m.클릭_자동사냥, m.클릭_카메라모드변경, m.클릭_나가기팝업_열기, m.클릭_나가기, m.클릭_나가기팝업_닫기,
            [m.클릭_스킬사용_1, m.클릭_스킬사용_2, m.클릭_스킬사용_3]);
        m.콜라_카메라 = BattleHud.버튼들(루트, 코어, 조작);
        BattleHud.나가기팝업(루트, 코어, 조작, "번역_던전_나가기질문");
        요약판(루트, m);
        FieldScene.로딩(루트, 코어);
        FieldScene.알림층(루트);
    }

    private static readonly Rgba 글색 = Rgba.FromHex("5A3E1E");

    /// <summary>The run's two counters under the character panel.</summary>
    private static void 전리품판(GameObject 루트, Ctrl_G_D_Manager m)
    {
        var 판 = 객체("전리품판", 루트, -565f, 60f);
        스프라이트(판, "배경", "panel", 0f, 0f, 140f, 120f, new Rgba(255, 255, 255, 190), 화면깊이);
        // The order matters: index 0 feeds 라벨_고대보석 and index 1 feeds 라벨_고대주화 below.
        string[] 재료 = [Ctrl_G_D_Manager.고대보석, Ctrl_G_D_Manager.고대주화];
        for (int i = 0; i < 2; i++)
        {
            // Gives y = 26 for the gems and -26 for the coins, evenly about the panel's centre.
            float y = 26f - i * 52f;
            스프라이트(판, "아이콘_" + 숫자(i), FieldScene.재료그림(재료[i]), -40f, y, 42f, 42f, 깊이: 화면깊이 + 1).Sliced = false;
            var l = 라벨(판, "라벨_" + 숫자(i), 22f, y, 80f, 30f, 24f, 밝은글, 깊이: 화면깊이 + 1);
            l.Align = HorizontalAlign.Left;
            if (i == 0) m.라벨_고대보석 = l;
            else m.라벨_고대주화 = l;
        }
    }

    /// <summary>The loot summary: seven slots, the first two the run's ancient gems and coins.</summary>
    private static void 요약판(GameObject 루트, Ctrl_G_D_Manager m)
    {
        var 판 = 객체("오브_전리품획득결과", 루트);
        패널(판, 90);
        객체("막기", 판).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 120);
        스프라이트(판, "배경", "panel", 0f, 0f, 800f, 430f, 깊이: 1);
        스프라이트(판, "띠", "button_yellow", 0f, 178f, 560f, 76f, 깊이: 2);
        번역라벨(판, "제목", "번역_던전_결과제목", 0f, 180f, 540f, 56f, 38f, Rgba.White).Depth = 3;
        번역라벨(판, "설명", "번역_던전_결과설명", 0f, 118f, 700f, 34f, 22f, Rgba.FromHex("FFE082")).Depth = 2;
        string[] 재료 = [Ctrl_G_D_Manager.고대보석, Ctrl_G_D_Manager.고대주화];
        for (int i = 0; i < Ctrl_G_D_Manager.결과칸수; i++)
        {
            var 칸 = BattleHud.보상칸(판, i, (i - 3) * 104f, 90f, 100f, i < 재료.Length ? FieldScene.재료그림(재료[i]) : "empty");
            m.라벨_재료수량[i] = 칸.수량;
            m.오브_획득실패[i] = 칸.실패;
        }
        var 나가기 = 버튼(판, "오브_전리품획득_나가기", "button_green", 0f, -170f, 260f, 62f, m.클릭_나가기);
        번역라벨(나가기.GameObject, "글", "번역_전투_마을로", 0f, 0f, 240f, 30f, 22f, Rgba.White).Depth = 4;
        나가기.GameObject.SetActive(false);
        m.오브_전리품획득_나가기 = 나가기.GameObject;
        판.SetActive(false);
        m.오브_전리품획득결과 = 판;
    }

    // ---- the dragon's lair ---------------------------------------------------------------------------------

    public static void 용던만들기()
    {
        GameTables.없으면불러오기();
        var 루트 = 객체(Ctrl_DB_Manager.씬이름, null);
        객체("Main Camera", 루트).AddComponent<Camera>().Background = Rgba.FromHex("1E1216");
        var d = 객체(nameof(Ctrl_DB_Manager), 루트).AddComponent<Ctrl_DB_Manager>();
        var 보스 = d.보스;
        var 코어 = 보스.코어;

        var 카메라 = 객체("오브_카메라", 루트);
        카메라.Position = Ctrl_DB_Manager.기본카메라.위치;
        카메라.LocalRotation = Ctrl_DB_Manager.기본카메라.회전;
        보스.오브_카메라 = 카메라;
        var 무대 = 객체("오브_무대", 루트);
        무대.AddComponent<보스카메라틀>().설정(카메라, Ctrl_DB_Manager.기본카메라.위치, Ctrl_DB_Manager.보조카메라.위치, false);
        var 배경 = 스프라이트(무대, "배경", "bg_lair", 0f, 0f, DesignSpace.Width * 1.5f, DesignSpace.Height * 1.5f, 깊이: 배경깊이);
        배경.Sliced = false;

        for (int i = 0; i < BossFight.보스모델수; i++)
        {
            var 그림 = 스프라이트(무대, "오브_몬스터_" + 숫자(i), 용그림(i, "idle"), FieldScene.몬스터자리.X + 40f, FieldScene.몬스터자리.Y - 20f, 380f, 380f, 깊이: 모델깊이);
            그림.Pivot = Pivot.Bottom;
            그림.Sliced = false;
            var go = 그림.GameObject;
            var 애니 = go.AddComponent<Animator>();
            애니.Controller = BossAnimation.보스;
            go.AddComponent<MonAtkAniManager>();
            go.AddComponent<포즈그림>().설정(애니, 그림, new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [BattleAnimation.아이들] = 용그림(i, "idle"),
                [BattleAnimation.죽음] = 용그림(i, "death"),
                [BossAnimation.공격[0]] = 용그림(i, "attack"),
                [BossAnimation.공격[1]] = 용그림(i, "attack2"),
                [BossAnimation.특수[0]] = 용그림(i, "skill1"),
            });
            보스.오브_몬스터[i] = go;
            보스.애니_몬스터[i] = 애니;
        }

        var 이동 = 객체("오브_캐릭터이동", 무대, BossScene.걷기시작X, Ctrl_DB_Manager.걷기목표.Y);
        보스.오브_캐릭터이동 = 이동;
        FieldScene.캐릭터들(이동, 코어);
        FieldScene.펫들(이동, 코어);
        BattleHud.피격효과(이동, 코어);
        var 대미지 = 객체("대미지텍스트", 무대, FieldScene.몬스터자리.X, FieldScene.몬스터자리.Y + 280f).AddComponent<FloatingText>();
        대미지.Depth = 30;
        코어.대미지텍스트 = 대미지;

        FieldScene.캐릭터판(루트, 코어);
        FieldScene.몬스터정보(루트, 코어);
        // Below the monster's name plate, on a dark band while a message shows, so yellow messages read on any sky.
        var 메시지띠 = 스프라이트(루트, "메시지띠", "round_black", 0f, 150f, 720f, 44f, new Rgba(14, 10, 26, 180), 30 - 1);
        메시지띠.Sliced = false;
        코어.라벨_메시지 = 라벨(루트, "라벨_메시지", 0f, 150f, 700f, 40f, 28f, 밝은글, 깊이: 30);
        루트.AddComponent<글있을때보임>().설정(코어.라벨_메시지, 메시지띠.GameObject);
        스프라이트(루트, "상단띠", "panel_light", 0f, 318f, 380f, 70f, new Rgba(255, 255, 255, 230), 화면깊이).Sliced = true;
        번역라벨(루트, "라벨_장소", "번역_던전_용던", 0f, 318f, 360f, 40f, 28f, 글색).Depth = 화면깊이 + 1;

        var 조작 = new BattleHud.조작(d.클릭_공격, d.클릭_자동사냥, d.클릭_카메라모드변경, d.클릭_나가기팝업_열기, d.클릭_나가기, d.클릭_나가기팝업_닫기,
            [d.클릭_스킬사용_1, d.클릭_스킬사용_2, d.클릭_스킬사용_3]);
        보스.콜라_카메라 = BattleHud.버튼들(루트, 코어, 조작);
        BattleHud.나가기팝업(루트, 코어, 조작, "번역_보스_나가기질문");
        // Seven reward slots, as the mine's summary.
        var 모양 = new BattleHud.판모양(800f, 700f, BossFight.보상칸수, 104f, 90f, 100f);
        BattleHud.결과판(루트, 보스, true, d.클릭_나가기, 모양, Ctrl_DB_Manager.보상재료);
        BattleHud.결과판(루트, 보스, false, d.클릭_나가기, 모양, Ctrl_DB_Manager.보상재료);
        FieldScene.로딩(루트, 코어);
        FieldScene.알림층(루트);
    }
}

/// <summary>
/// Puts the mine's monster where its carrier is along the tunnel: at the start point it stands small at the
/// tunnel's mouth, at the fighting point at full size before the character; the carrier's scale shrinks it.
/// </summary>
public sealed class 광산몹자리 : Component
{
    /// <summary>
    /// Must be set by the builder; while it is null the object stays where it is.
    /// </summary>
    public GameObject? 운반;

    /// <summary>
    /// Done in LateUpdate so that it reads the carrier after the frame's ordinary updates have
    /// moved it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (운반 is null) return;
        var p = 운반.LocalPosition;
        var 시작 = Ctrl_G_D_Manager.시작자리;
        var 끝 = Ctrl_G_D_Manager.전투자리;
        // Only Z counts as progress: 0 at the start, 0.5 halfway, 1 at the fighting point, and
        // clamped beyond either end. It works whichever Z is larger, but the two must differ or
        // the division has no usable result.
        float t = Math.Clamp((p.Z - 시작.Z) / (끝.Z - 시작.Z), 0f, 1f);
        var a = DungeonScene.광산입구자리;
        var b = DungeonScene.광산전투자리;
        GameObject.LocalPosition = new Vector3(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, 0f);
        // Distance gives 0.55 at the mouth, 0.775 halfway and 1 at the front. Multiplying by the
        // carrier's X scale lets it shrink the monster further: 0.5 at the front gives 0.5.
        float s = (0.55f + 0.45f * t) * 운반.LocalScale.X;
        GameObject.LocalScale = new Vector3(s, s, 1f);
    }
}
