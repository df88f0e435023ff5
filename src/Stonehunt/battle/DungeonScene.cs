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
    private const int 효과깊이 = 8;
    private const int 화면깊이 = 20;

    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");

    /// <summary>Where a mine monster stands to fight, and where the tunnel's mouth is (design pixels).</summary>
    public static readonly Vector3 광산전투자리 = FieldScene.몬스터자리;
    public static readonly Vector3 광산입구자리 = new(440f, -105f, 0f);

    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        씬.Register(Ctrl_G_D_Manager.씬이름, 광산만들기);
        씬.Register(Ctrl_DB_Manager.씬이름, 용던만들기);
    }

    private static string 숫자(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A mine monster model's picture in a pose (idle, run, attack, death).</summary>
    public static string 광산몹그림(int 모델, string 포즈) => "ming_" + 숫자(모델) + "_" + 포즈;

    /// <summary>A dragon model's picture in a pose (idle, attack, attack2, skill1, death).</summary>
    public static string 용그림(int 모델, string 포즈) => "bossd_" + 숫자(모델) + "_" + 포즈;

    private sealed record 조작(Action 공격, Action 자동, Action 카메라, Action 나가기열기, Action 나가기, Action 닫기, Action[] 스킬);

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
        피격효과(무대, 코어);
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

        var 조작 = new 조작(m.클릭_공격, m.클릭_자동사냥, m.클릭_카메라모드변경, m.클릭_나가기팝업_열기, m.클릭_나가기, m.클릭_나가기팝업_닫기,
            [m.클릭_스킬사용_1, m.클릭_스킬사용_2, m.클릭_스킬사용_3]);
        m.콜라_카메라 = 버튼들(루트, 코어, 조작);
        나가기팝업(루트, 코어, 조작, "번역_던전_나가기질문");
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
        string[] 재료 = [Ctrl_G_D_Manager.고대보석, Ctrl_G_D_Manager.고대주화];
        for (int i = 0; i < 2; i++)
        {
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
            var 칸 = 객체("칸_" + 숫자(i), 판, (i - 3) * 104f, 0f);
            string 그림 = i < 재료.Length ? FieldScene.재료그림(재료[i]) : "empty";
            스프라이트(칸, "테두리", "grade_frame_1", 0f, 10f, 90f, 90f, 깊이: 2);
            스프라이트(칸, "아이콘", 그림, 0f, 10f, 70f, 70f, 깊이: 3).Sliced = false;
            m.라벨_재료수량[i] = 라벨(칸, "라벨_재료수량", 0f, -50f, 100f, 28f, 22f, Rgba.White, 깊이: 4);
            var 실패 = 스프라이트(칸, "오브_획득실패", "round", 0f, 10f, 90f, 90f, new Rgba(20, 16, 30, 215), 5);
            실패.Sliced = false;
            번역라벨(실패.GameObject, "글", "번역_전투_획득실패", 0f, 0f, 90f, 26f, 16f, Rgba.FromHex("FFC9C4")).Depth = 6;
            m.오브_획득실패[i] = 실패.GameObject;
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
        피격효과(이동, 코어);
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

        var 조작 = new 조작(d.클릭_공격, d.클릭_자동사냥, d.클릭_카메라모드변경, d.클릭_나가기팝업_열기, d.클릭_나가기, d.클릭_나가기팝업_닫기,
            [d.클릭_스킬사용_1, d.클릭_스킬사용_2, d.클릭_스킬사용_3]);
        보스.콜라_카메라 = 버튼들(루트, 코어, 조작);
        나가기팝업(루트, 코어, 조작, "번역_보스_나가기질문");
        결과판(루트, 보스, true, d.클릭_나가기);
        결과판(루트, 보스, false, d.클릭_나가기);
        FieldScene.로딩(루트, 코어);
        FieldScene.알림층(루트);
    }

    /// <summary>The victory panel with the seven reward slots, or the defeat panel; each with its exit button, hidden.</summary>
    private static void 결과판(GameObject 루트, BossFight 보스, bool 성공, Action 나가기)
    {
        var 판 = 객체(성공 ? "오브_처치성공" : "오브_처치실패", 루트);
        패널(판, 90);
        객체("막기", 판).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 120);
        스프라이트(판, "배경", "panel", 0f, 0f, 800f, 430f, 깊이: 1);
        스프라이트(판, "띠", 성공 ? "button_yellow" : "button_gray", 0f, 178f, 520f, 76f, 깊이: 2);
        번역라벨(판, "제목", 성공 ? "번역_보스_승리" : "번역_보스_패배", 0f, 180f, 500f, 56f, 40f, Rgba.White).Depth = 3;
        번역라벨(판, "설명", 성공 ? "번역_보스_승리설명" : "번역_보스_패배설명", 0f, 118f, 700f, 34f, 22f, Rgba.FromHex(성공 ? "FFD54F" : "B0BEC5")).Depth = 2;
        if (성공)
        {
            for (int i = 0; i < BossFight.보상칸수; i++)
            {
                var 칸 = 객체("칸_" + 숫자(i), 판, (i - 3) * 104f, 0f);
                스프라이트(칸, "테두리", "grade_frame_1", 0f, 10f, 90f, 90f, 깊이: 2);
                스프라이트(칸, "아이콘", FieldScene.재료그림(Ctrl_DB_Manager.보상재료[i]), 0f, 10f, 70f, 70f, 깊이: 3).Sliced = false;
                보스.라벨_재료수량[i] = 라벨(칸, "라벨_재료수량", 0f, -50f, 100f, 28f, 22f, Rgba.White, 깊이: 4);
                var 실패 = 스프라이트(칸, "오브_획득실패", "round", 0f, 10f, 90f, 90f, new Rgba(20, 16, 30, 215), 5);
                실패.Sliced = false;
                번역라벨(실패.GameObject, "글", "번역_전투_획득실패", 0f, 0f, 90f, 26f, 16f, Rgba.FromHex("FFC9C4")).Depth = 6;
                보스.오브_획득실패[i] = 실패.GameObject;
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

    // ---- shared pieces -------------------------------------------------------------------------------------

    private static void 피격효과(GameObject 부모, BattleCore 코어)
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
    private static HitArea 버튼들(GameObject 루트, BattleCore 코어, 조작 조작)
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

    private static void 나가기팝업(GameObject 루트, BattleCore 코어, 조작 조작, string 질문키)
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
}

/// <summary>
/// Puts the mine's monster where its carrier is along the tunnel: at the start point it stands small at the
/// tunnel's mouth, at the fighting point at full size before the character; the carrier's scale shrinks it.
/// </summary>
public sealed class 광산몹자리 : Component
{
    public GameObject? 운반;

    protected override void LateUpdate()
    {
        if (운반 is null) return;
        var p = 운반.LocalPosition;
        var 시작 = Ctrl_G_D_Manager.시작자리;
        var 끝 = Ctrl_G_D_Manager.전투자리;
        float t = Math.Clamp((p.Z - 시작.Z) / (끝.Z - 시작.Z), 0f, 1f);
        var a = DungeonScene.광산입구자리;
        var b = DungeonScene.광산전투자리;
        GameObject.LocalPosition = new Vector3(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, 0f);
        float s = (0.55f + 0.45f * t) * 운반.LocalScale.X;
        GameObject.LocalScale = new Vector3(s, s, 1f);
    }
}
