/*
 * Builds the field battle screen in code. 등록 hands 만들기 to the scene manager, and 만들기 loads the
 * tables, registers the monster templates, creates the root with Ctrl_F_Manager on it, then runs
 * one builder per area of the screen. The builders create widgets under the root and store them in
 * fields of the manager or of its BattleCore, and they bind the buttons to the manager's click
 * methods. No fight rule is applied here; what this code decides is layout, draw order and which
 * objects start hidden. The tables must be loaded and the manager must exist before the builders
 * run, because they read icons from the one and write into the other.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The field scene as placed: three terrains and three map parents, the six character models with their
/// animators and effects, the 34 pets, the HUD (character panel, map name, kill counter, loot counters,
/// currencies, monster name and life), the attack, skill, auto and buff buttons with their covers, the buff
/// pop-up, the exit pop-up, the death summary and the loading overlay. The monsters are templates
/// "Prefabs/FieldMob/{key}", one per field-monster row.
/// </summary>
public static class FieldScene
{
    /// <summary>
    /// Used both as the registration key and as the name of the root object, so the two stay equal.
    /// </summary>
    public const string 루트이름 = Ctrl_F_Manager.씬이름;

    /// <summary>Where the character and the monster stand (their feet), in design pixels.</summary>
    public static readonly Vector3 캐릭터자리 = new(-230f, -150f, 0f);
    /// <summary>
    /// The map parents, the damage text and the name plate are placed from this point, and the
    /// skill effects use its distance from the character. Moving it moves them all together.
    /// </summary>
    public static readonly Vector3 몬스터자리 = new(230f, -150f, 0f);

    /// <summary>
    /// Draw layers of the root's own widgets. The builders add -1 to +7 to the screen layer, so the
    /// HUD fills 19 to 27 and stays under the message band at 29 and the text at 30. Keep new
    /// offsets below that. Pop-ups have a panel of their own and count their depths from 0 or 1
    /// again.
    /// </summary>
    private const int 배경깊이 = -10;
    private const int 모델깊이 = 5;
    private const int 효과깊이 = 8;
    private const int 화면깊이 = 20;
    private const int 글자깊이 = 30;

    private static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    private static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    private static readonly Rgba 어둠 = new(12, 8, 20, 170);

    public static void 등록(SceneManager 씬)
    {
        ArgumentNullException.ThrowIfNull(씬);
        // Passes the method itself, so nothing is built at this point.
        씬.Register(루트이름, 만들기);
    }

    /// <summary>The look of every field monster, one template per row with a picture name.</summary>
    public static void 몬스터템플릿등록()
    {
        var 행들 = DB_MON_F.매니저?.암호데이터;
        // Without a loaded monster table there is nothing to register and the method ends quietly,
        // which is why 만들기 loads the tables before calling it.
        if (행들 is null) return;
        foreach (var 행 in 행들)
        {
            string 경로 = string.Format(CultureInfo.InvariantCulture, Ctrl_F_Manager.몹템플릿경로, 행.key);
            // A row with a blank picture name gets no template. A path that is already registered
            // is skipped, so building the scene again does not register the same monster twice.
            if (string.IsNullOrWhiteSpace(행.이미지) || Resources.HasTemplate(경로)) continue;
            // The factory below captures these two strings instead of the row, so making a monster
            // later does not go back to the table.
            string 이름 = 행.key;
            string 그림 = 행.이미지.Trim();
            Resources.RegisterTemplate(경로, () => 몬스터만들기(이름, 그림));
        }
    }

    /// <summary>
    /// Makes one monster from its key and the base name of its picture. The base name "abc" would
    /// give "abc_idle", "abc_attack" and "abc_death", so all three pictures have to exist under
    /// that pattern.
    /// </summary>
    private static GameObject 몬스터만들기(string 이름, string 그림)
    {
        var go = new GameObject(이름);
        var s = go.AddComponent<Sprite>();
        s.SpriteName = 그림 + "_idle";
        s.SetSize(240f, 240f);
        // With the pivot at the bottom the object's position is where the feet stand, so a change
        // of size does not lift the monster off the ground or sink it.
        s.Pivot = Pivot.Bottom;
        s.Sliced = false;
        s.Depth = 모델깊이;
        var 애니 = go.AddComponent<Animator>();
        애니.Controller = BattleAnimation.몬스터;
        go.AddComponent<MonAtkAniManager>();
        // Maps each animator state to the picture shown in it. The keys must be the same constants
        // the animator controller uses, since they are compared ordinally.
        go.AddComponent<포즈그림>().설정(애니, s, new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [BattleAnimation.아이들] = 그림 + "_idle",
            [BattleAnimation.몬스터공격] = 그림 + "_attack",
            [BattleAnimation.죽음] = 그림 + "_death",
        });
        return go;
    }

    public static void 만들기()
    {
        // Has to come first: the template registration reads the monster table, and the loot and
        // potion icons below read the material table.
        GameTables.없으면불러오기();
        몬스터템플릿등록();

        var 루트 = 객체(루트이름, null);
        객체("Main Camera", 루트).AddComponent<Camera>().Background = Rgba.FromHex("1E1A2B");
        // Created before any builder runs, because the builders bind its click methods and fill
        // its arrays. Its core is read on the next line, so it must already be there once the
        // component is added.
        var m = 객체(nameof(Ctrl_F_Manager), 루트).AddComponent<Ctrl_F_Manager>();
        var 코어 = m.코어;

        // Terrains and the monsters' parents.
        for (int i = 0; i < 3; i++)
        {
            // Terrain objects and pictures count from 0 while the map parents below count from 1,
            // so index 0 gives "bg_field_0" and "오브_맵_1". The three terrains cover the full design
            // area and are left active here; choosing one is not part of this builder.
            var 지형 = 스프라이트(루트, "오브_맵지형_" + i.ToString(CultureInfo.InvariantCulture), "bg_field_" + i.ToString(CultureInfo.InvariantCulture),
                0f, 0f, DesignSpace.Width, DesignSpace.Height, 깊이: 배경깊이);
            지형.Sliced = false;
            m.오브_맵지형[i] = 지형.GameObject;
            // The parent itself stands on the monster's spot, so a monster placed at local zero
            // under it has its feet there.
            var 부모 = 객체("오브_맵_" + (i + 1).ToString(CultureInfo.InvariantCulture), 루트, 몬스터자리.X, 몬스터자리.Y);
            m.오브_맵[i] = 부모;
        }

        캐릭터들(루트, 코어);
        펫들(루트, 코어);

        var 피격 = 스프라이트(루트, "피격이펙트", "fx_hit", 캐릭터자리.X + 40f, 캐릭터자리.Y + 95f, 110f, 110f, 깊이: 효과깊이);
        피격.Colour = new Rgba(255, 255, 255, 200);
        피격.Sliced = false;
        var 불꽃 = 입자물(피격.GameObject, 34f, Rgba.FromHex("FFD27A"));
        // With no play on enable and a rate of 0, showing the hit effect alone emits nothing. The
        // 14 sparks come as one burst when the emitter is played.
        불꽃.PlayOnEnable = false;
        불꽃.Rate = 0f;
        불꽃.Burst = 14;
        불꽃.Lifetime = 0.45f;
        불꽃.Velocity = new Vector3(-60f, 90f, 0f);
        불꽃.Spread = new Vector3(140f, 120f, 0f);
        불꽃.Sprite = "fx_spark";
        피격.GameObject.SetActive(false);
        코어.피격이펙트 = 피격.GameObject;

        // Starts 200 above the monster's feet, at (230, 50), which is inside the upper part of a
        // 240 high monster.
        var 대미지 = 객체("대미지텍스트", 루트, 몬스터자리.X, 몬스터자리.Y + 200f).AddComponent<FloatingText>();
        대미지.Depth = 글자깊이;
        코어.대미지텍스트 = 대미지;

        캐릭터판(루트, 코어);
        상단(루트, m, 코어);
        몬스터정보(루트, 코어);
        전리품판(루트, m);
        버튼들(루트, m, 코어);
        버프팝업(루트, m);
        나가기팝업(루트, m, 코어);
        결과판(루트, m);
        로딩(루트, 코어);
        알림층(루트);
    }

    /// <summary>
    /// Culture-independent digits, because the results become parts of object and picture names
    /// that must match exactly.
    /// </summary>
    private static string 숫자(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds one model per slot of the core's character array, all on the same spot and all left
    /// active. The animator array is filled with the same index, so it needs at least the same
    /// length.
    /// </summary>
    internal static void 캐릭터들(GameObject 루트, BattleCore 코어)
    {
        // These two arrays are paired by position: "attack1" at index 3 belongs to 공격1 at index 3.
        // A pose added to one needs its state at the same place in the other.
        string[] 포즈 = ["idle", "run", "death", "attack1", "attack2", "skill1", "skill2", "skill3"];
        string[] 상태 = [BattleAnimation.아이들, BattleAnimation.달리기, BattleAnimation.죽음, BattleAnimation.공격1, BattleAnimation.공격2,
            BattleAnimation.스킬[0], BattleAnimation.스킬[1], BattleAnimation.스킬[2]];
        for (int i = 0; i < 코어.오브_캐릭터.Length; i++)
        {
            var 캐릭 = 스프라이트(루트, "오브_캐릭터_" + 숫자(i), "char_" + 숫자(i) + "_idle", 캐릭터자리.X, 캐릭터자리.Y, 280f, 280f, 깊이: 모델깊이 + 1);
            캐릭.Pivot = Pivot.Bottom;
            캐릭.Sliced = false;
            var go = 캐릭.GameObject;
            var 애니 = go.AddComponent<Animator>();
            애니.Controller = BattleAnimation.캐릭터;
            // Each animator gets a behaviour instance of its own, so the models share no state
            // through it.
            애니.AddBehaviour(new CH_ANI_STATE());
            go.AddComponent<AttackAniManager>();
            var 그림들 = new Dictionary<string, string>(StringComparer.Ordinal);
            // For character 2 and k = 5 this maps the first skill's state to "char_2_skill1".
            for (int k = 0; k < 포즈.Length; k++) 그림들[상태[k]] = "char_" + 숫자(i) + "_" + 포즈[k];
            go.AddComponent<포즈그림>().설정(애니, 캐릭, 그림들);

            var 효과 = go.AddComponent<SlashEffectManager>();
            효과.소드이펙트 = 효과물(go, "소드이펙트", "fx_slash", 150f, 150f, 230f, null);
            // The effects are children of the character, so their positions are relative to it.
            // 230 - (-230) = 460 puts the skill effects on the monster, while the sword slash
            // stays 150 in front of the character.
            float dx = 몬스터자리.X - 캐릭터자리.X;
            효과.스킬01_이펙트 = 효과물(go, "스킬01_이펙트", "fx_fire", dx, 110f, 300f, "fx_spark");
            효과.스킬02_이펙트 = 효과물(go, "스킬02_이펙트", "fx_bolt", dx, 140f, 320f, "fx_glow");
            효과.스킬03_이펙트 = 효과물(go, "스킬03_이펙트", "fx_ring", dx, 110f, 340f, "fx_spark");
            코어.오브_캐릭터[i] = go;
            코어.애니_캐릭터[i] = 애니;
        }
    }

    /// <summary>
    /// Builds one effect and returns it hidden. A null particle name leaves it a plain picture;
    /// otherwise an emitter is added whose spawn area follows the effect's size, so size 300 gives
    /// an area of 120 by 60. The emitter does not start on enable, so showing the object is not
    /// enough to get particles.
    /// </summary>
    private static GameObject 효과물(GameObject 부모, string 이름, string 그림, float x, float y, float 크기, string? 입자)
    {
        var s = 스프라이트(부모, 이름, 그림, x, y, 크기, 크기, 깊이: 효과깊이);
        s.Sliced = false;
        if (입자 is not null)
        {
            var e = 입자물(s.GameObject, 30f, Rgba.White);
            e.PlayOnEnable = false;
            e.Rate = 30f;
            e.Burst = 12;
            e.Lifetime = 0.6f;
            e.Velocity = new Vector3(0f, 120f, 0f);
            e.Spread = new Vector3(160f, 80f, 0f);
            e.SpawnArea = new Vector3(크기 * 0.4f, 크기 * 0.2f, 0f);
            e.Sprite = 입자;
        }
        s.GameObject.SetActive(false);
        return s.GameObject;
    }

    /// <summary>An emitter on a small child of its own: particles take the size and tint of the widget beside them.</summary>
    internal static ParticleEmitter 입자물(GameObject 부모, float 크기, Rgba 색)
    {
        var s = 스프라이트(부모, "입자", "empty", 0f, 0f, 크기, 크기, 색, 효과깊이 + 1);
        s.Sliced = false;
        return s.GameObject.AddComponent<ParticleEmitter>();
    }

    internal static void 펫들(GameObject 루트, BattleCore 코어)
    {
        // The count is fixed here, so the core's pet array must hold at least 34 entries. Object
        // names use the index and pictures use index + 1: slot 0 shows "pet_1_battle" and slot 33
        // "pet_34_battle".
        for (int i = 0; i < 34; i++)
        {
            var 펫 = 스프라이트(루트, "오브_펫_" + 숫자(i), "pet_" + 숫자(i + 1) + "_battle", 캐릭터자리.X - 190f, 캐릭터자리.Y + 20f, 120f, 120f, 깊이: 모델깊이 + 1);
            펫.Pivot = Pivot.Bottom;
            펫.Sliced = false;
            // The pets share one spot behind the character, so they start hidden; showing two at
            // once would draw them over each other.
            펫.GameObject.SetActive(false);
            코어.오브_펫목록[i] = 펫.GameObject;
        }
    }

    internal static void 캐릭터판(GameObject 루트, BattleCore 코어)
    {
        var 판 = 객체("캐릭터판", 루트, -470f, 300f);
        스프라이트(판, "배경", "panel", 0f, 0f, 320f, 112f, new Rgba(255, 255, 255, 225), 화면깊이);
        라벨(판, "Lv", -134f, 30f, 50f, 34f, 24f, 금색, 깊이: 화면깊이 + 1).Text = "Lv.";
        var 레벨 = 라벨(판, "라벨_레벨", -88f, 30f, 60f, 34f, 26f, 금색, 깊이: 화면깊이 + 1);
        레벨.Pivot = Pivot.Left;
        // The position is set again after the pivot change so that -112 is the label's left edge.
        // The level then starts right beside "Lv." and longer numbers grow to the right.
        레벨.GameObject.LocalPosition = new Vector3(-112f, 30f, 0f);
        코어.라벨_레벨 = 레벨;
        var 경험 = 라벨(판, "라벨_경험치", 70f, 30f, 150f, 30f, 20f, 밝은글, 깊이: 화면깊이 + 1);
        코어.라벨_경험치 = 경험;
        번역라벨(판, "이름_공격", "번역_옵션_1", -100f, 0f, 100f, 26f, 18f, Rgba.FromHex("FFB199")).Depth = 화면깊이 + 1;
        코어.라벨_공격력 = 라벨(판, "라벨_공격력", -20f, 0f, 90f, 26f, 20f, 밝은글, 깊이: 화면깊이 + 1);
        번역라벨(판, "이름_방어", "번역_옵션_3", 60f, 0f, 100f, 26f, 18f, Rgba.FromHex("81D4FA")).Depth = 화면깊이 + 1;
        코어.라벨_방어력 = 라벨(판, "라벨_방어력", 122f, 0f, 70f, 26f, 20f, 밝은글, 깊이: 화면깊이 + 1);
        var 생명 = 객체("프바_생명력", 판, 0f, -32f).AddComponent<ProgressBar>();
        생명.SetSize(290f, 28f);
        생명.FillColour = Rgba.FromHex("B3261E");
        생명.Value = 1f;
        생명.Depth = 화면깊이 + 1;
        코어.프바_생명력 = 생명;
        코어.라벨_생명력 = 라벨(판, "라벨_생명력", 0f, -32f, 280f, 26f, 18f, Rgba.White, 깊이: 화면깊이 + 2);
    }

    private static void 상단(GameObject 루트, Ctrl_F_Manager m, BattleCore 코어)
    {
        스프라이트(루트, "상단띠", "panel_light", 0f, 310f, 420f, 88f, new Rgba(255, 255, 255, 230), 화면깊이).Sliced = true;
        m.라벨_맵이름 = 라벨(루트, "라벨_맵이름", 0f, 328f, 400f, 40f, 28f, Rgba.FromHex("5A3E1E"), 깊이: 화면깊이 + 1);
        m.라벨_몹처치수 = 라벨(루트, "라벨_몹처치수", 0f, 290f, 300f, 32f, 24f, Rgba.FromHex("3A3040"), 깊이: 화면깊이 + 1);
        // Below the monster's name plate, on a dark band while a message shows, so yellow messages read on any sky.
        var 메시지띠 = 스프라이트(루트, "메시지띠", "round_black", 0f, 150f, 720f, 44f, new Rgba(14, 10, 26, 180), 글자깊이 - 1);
        메시지띠.Sliced = false;
        코어.라벨_메시지 = 라벨(루트, "라벨_메시지", 0f, 150f, 700f, 40f, 28f, 밝은글, 깊이: 글자깊이);
        // The watcher sits on the root and not on the band it switches, so hiding the band does
        // not switch off the watcher too.
        루트.AddComponent<글있을때보임>().설정(코어.라벨_메시지, 메시지띠.GameObject);

        var 재화 = 객체("재화", 루트, 430f, 310f);
        스프라이트(재화, "배경", "panel", 0f, 0f, 230f, 90f, new Rgba(255, 255, 255, 215), 화면깊이);
        스프라이트(재화, "아이콘_골드", UtilManager.아이콘_골드, -85f, 20f, 34f, 34f, 깊이: 화면깊이 + 1).Sliced = false;
        스프라이트(재화, "아이콘_보석", UtilManager.아이콘_보석, -85f, -20f, 34f, 34f, 깊이: 화면깊이 + 1).Sliced = false;
        var 골드 = 라벨(재화, "라벨_골드", 15f, 20f, 160f, 30f, 22f, 금색, 깊이: 화면깊이 + 1);
        골드.Align = HorizontalAlign.Right;
        var 보석 = 라벨(재화, "라벨_보석", 15f, -20f, 160f, 30f, 22f, Rgba.FromHex("FFB8DC"), 깊이: 화면깊이 + 1);
        보석.Align = HorizontalAlign.Right;
        m.라벨_골드 = 골드;
        m.라벨_보석 = 보석;

        var 나가기 = 버튼(루트, "버튼_나가기", "button_red", 590f, 310f, 80f, 80f, m.클릭_나가기팝업_열기);
        나가기.GetComponent<Sprite>()!.Depth = 화면깊이 + 2;
        번역라벨(나가기.GameObject, "글", "번역_전투_나가기", 0f, 0f, 76f, 30f, 20f, Rgba.White).Depth = 화면깊이 + 3;
        // The core keeps the hit area rather than the button, which lets it control presses
        // without hiding the button.
        코어.콜라_나가기 = 나가기.HitArea;
    }

    internal static void 몬스터정보(GameObject 루트, BattleCore 코어)
    {
        // The plate's centre is at y = -150 + 330 = 180. A monster is 240 high and ends at 90, so
        // the life bar and the name stay clear of its head.
        var 정보 = 객체("몬스터정보", 루트, 몬스터자리.X, 몬스터자리.Y + 330f);
        스프라이트(정보, "이름바탕", "panel", 0f, 31f, 300f, 38f, new Rgba(255, 255, 255, 170), 화면깊이 - 1);
        코어.라벨_몹이름 = 라벨(정보, "라벨_몹이름", 0f, 30f, 290f, 34f, 24f, 밝은글, 깊이: 화면깊이 + 1);
        var 바 = 객체("프바_몹생명력", 정보, 0f, 0f).AddComponent<ProgressBar>();
        바.SetSize(260f, 22f);
        바.FillColour = Rgba.FromHex("B3261E");
        바.Value = 1f;
        바.Depth = 화면깊이;
        코어.프바_몹생명력 = 바;
        코어.라벨_몹피통 = 라벨(정보, "라벨_몹피통", 0f, 0f, 250f, 20f, 15f, Rgba.White, 깊이: 화면깊이 + 1);
    }

    private static void 전리품판(GameObject 루트, Ctrl_F_Manager m)
    {
        var 판 = 객체("전리품판", 루트, -565f, 40f);
        스프라이트(판, "배경", "panel", 0f, 0f, 140f, 376f, new Rgba(255, 255, 255, 190), 화면깊이);
        var 라벨들 = new Label[8];
        for (int i = 0; i < 8; i++)
        {
            // Eight rows 45 apart run from 160 down to -155, which just fits the panel's height of
            // 376.
            float y = 160f - i * 45f;
            var 아이콘 = 스프라이트(판, "아이콘_" + 숫자(i), 재료그림(Ctrl_F_Manager.전리품재료[i]), -40f, y, 38f, 38f, 깊이: 화면깊이 + 1);
            아이콘.Sliced = false;
            m.오브_전리품_투명도[i] = 아이콘;
            var l = 라벨(판, "라벨_" + 숫자(i), 22f, y, 80f, 30f, 22f, 밝은글, 깊이: 화면깊이 + 1);
            l.Align = HorizontalAlign.Left;
            라벨들[i] = l;
        }
        // The icons follow the order of 전리품재료 but these assignments are written by hand. If that
        // order changes, change them too, or a count will stand beside the wrong icon.
        m.라벨_스톤파편 = 라벨들[0];
        m.라벨_스톤제작서조각 = 라벨들[1];
        m.라벨_원석 = 라벨들[2];
        m.라벨_철 = 라벨들[3];
        m.라벨_가죽 = 라벨들[4];
        m.라벨_미스릴원석 = 라벨들[5];
        m.라벨_오리하루콘 = 라벨들[6];
        m.라벨_재료상자 = 라벨들[7];
    }

    /// <summary>
    /// Uses the picture named in the material table. A missing table, a missing row or an empty
    /// picture name falls back to the key in lower case, so "ABC" would give "abc".
    /// </summary>
    internal static string 재료그림(string 키) => DB_MAT.매니저?.데이터(키)?.이미지 is { Length: > 0 } 그림 ? 그림 : 키.ToLowerInvariant();

    /// <summary>The three skill buttons every battle shows: fill, level, cooldown cover, lock and the cover that blocks a press.</summary>
    internal static void 스킬버튼들(GameObject 루트, BattleCore 코어, Action[] 클릭)
    {
        // Button k is wired to 클릭[k] and to 액티브스킬[k], so both need three entries in the same
        // order. The centres are at x = 170, 278 and 386, leaving 12 between the 96 wide buttons.
        for (int k = 0; k < 3; k++)
        {
            float x = 170f + k * 108f;
            const float y = -300f;
            var 스킬 = 버튼(루트, "버튼_스킬_" + 숫자(k + 1), "skill_" + 숫자(k + 1), x, y, 96f, 96f, 클릭[k]);
            var 그림 = 스킬.GetComponent<Sprite>()!;
            그림.Depth = 화면깊이;
            그림.Sliced = false;
            // The picture itself is the cooldown dial: the tween fills it radially from 0 to 1. It
            // is added disabled, so the picture stays still until the tween is started.
            그림.FillMethod = FillMethod.Radial;
            var 트윈 = 스킬.GameObject.AddComponent<TweenFill>();
            트윈.From = 0f;
            트윈.To = 1f;
            트윈.Enabled = false;
            var b = 코어.액티브스킬[k];
            b.스프_트윈 = 그림;
            b.트윈_딜레이 = 트윈;
            // Inside the button on a dark tab, clear of the screen's bottom edge and readable on every skill picture.
            스프라이트(스킬.GameObject, "레벨바탕", "white", 0f, 33f, 72f, 22f, new Rgba(14, 10, 26, 200), 화면깊이 + 3).Sliced = false;
            b.라벨_스킬레벨 = 라벨(스킬.GameObject, "라벨_스킬레벨", 0f, 33f, 72f, 22f, 16f, 금색, 깊이: 화면깊이 + 4);

            // The covers are stacked by depth: this one at +2 under the level tab and the seconds,
            // the lock at +5 over those, and the press cover at +7 on top. Each has a hit area of
            // its own, so it takes the press before the button below does.
            var 쿨 = 스프라이트(스킬.GameObject, "오브_클릭막기", "white", 0f, 0f, 92f, 92f, new Rgba(10, 8, 18, 140), 화면깊이 + 2);
            쿨.Sliced = false;
            쿨.GameObject.AddComponent<HitArea>();
            b.스킬_대기시간 = 라벨(쿨.GameObject, "스킬_대기시간", 0f, 0f, 90f, 36f, 28f, Rgba.White, 깊이: 화면깊이 + 3);
            쿨.GameObject.SetActive(false);
            b.오브_클릭막기 = 쿨.GameObject;

            var 자물쇠 = 스프라이트(스킬.GameObject, "오브_자물쇠", "white", 0f, 0f, 92f, 92f, new Rgba(30, 26, 40, 215), 화면깊이 + 5);
            자물쇠.Sliced = false;
            자물쇠.GameObject.AddComponent<HitArea>();
            번역라벨(자물쇠.GameObject, "글", "번역_전투_잠김", 0f, 0f, 90f, 26f, 18f, Rgba.FromHex("D0C9DE")).Depth = 화면깊이 + 6;
            // Unlike the other two covers the lock is left active, so a skill looks locked and
            // cannot be pressed until the lock is hidden.
            b.오브_자물쇠 = 자물쇠.GameObject;

            // Drawn with the "empty" picture, so it blocks presses without changing how the button
            // looks.
            var 덮개 = 스프라이트(스킬.GameObject, "오브_쿨타임막기", "empty", 0f, 0f, 96f, 96f, 깊이: 화면깊이 + 7);
            덮개.GameObject.AddComponent<HitArea>();
            덮개.GameObject.SetActive(false);
            b.오브_쿨타임막기 = 덮개.GameObject;
        }
    }

    private static void 버튼들(GameObject 루트, Ctrl_F_Manager m, BattleCore 코어)
    {
        var 공격 = 버튼(루트, "버튼_공격", "round_red", 535f, -250f, 180f, 180f, m.클릭_공격);
        공격.GetComponent<Sprite>()!.Depth = 화면깊이;
        var 칼 = 스프라이트(공격.GameObject, "그림", "fx_slash", 0f, 20f, 104f, 104f, 깊이: 화면깊이 + 1);
        칼.Sliced = false;
        번역라벨(공격.GameObject, "글", "번역_전투_공격", 0f, -56f, 150f, 30f, 24f, Rgba.White).Depth = 화면깊이 + 2;
        // Lies on the root at the attack button's exact place and size, five layers above it. It
        // is left active, so attacking is blocked until it is hidden. Move or resize both
        // together.
        var 막기 = 스프라이트(루트, "오브_공격막기버튼", "round", 535f, -250f, 180f, 180f, new Rgba(20, 16, 30, 150), 화면깊이 + 5);
        막기.Sliced = false;
        막기.GameObject.AddComponent<HitArea>();
        코어.오브_공격막기버튼 = 막기.GameObject;

        Action[] 클릭 = [m.클릭_스킬사용_1, m.클릭_스킬사용_2, m.클릭_스킬사용_3];
        스킬버튼들(루트, 코어, 클릭);

        var 자동 = 버튼(루트, "버튼_자동", "button_blue", 560f, -100f, 130f, 56f, m.클릭_자동사냥);
        자동.GetComponent<Sprite>()!.Depth = 화면깊이;
        번역라벨(자동.GameObject, "글", "번역_전투_자동", 0f, 0f, 110f, 30f, 22f, Rgba.White).Depth = 화면깊이 + 2;
        코어.콜라_자동사냥 = 자동.HitArea;
        // A warm glow around the auto button while auto attack runs, pulsing.
        var 표시 = 스프라이트(자동.GameObject, "오브_트윈자동상태", "glow", 0f, 0f, 210f, 120f, 금색, 화면깊이 - 1);
        표시.Sliced = false;
        var 맥박 = 표시.GameObject.AddComponent<TweenAlpha>();
        맥박.From = 1f;
        맥박.To = 0.35f;
        맥박.Duration = 0.8f;
        // Each run swaps the ends and starts over, giving 1 to 0.35, then 0.35 to 1, at 0.8
        // seconds each. The swap must come before the reset, so that the new run begins at the
        // value the last one reached and the glow does not jump.
        맥박.Finished += () =>
        {
            (맥박.From, 맥박.To) = (맥박.To, 맥박.From);
            맥박.ResetToBeginning();
            맥박.PlayForward();
        };
        표시.GameObject.SetActive(false);
        코어.오브_트윈자동상태 = 표시.GameObject;

        var 버프 = 버튼(루트, "버튼_버프", "button_purple", 560f, -30f, 130f, 56f, m.버프팝업열기);
        버프.GetComponent<Sprite>()!.Depth = 화면깊이;
        번역라벨(버프.GameObject, "글", "번역_전투_물약", 0f, 0f, 110f, 30f, 22f, Rgba.White).Depth = 화면깊이 + 2;

        // The buffs in force, under the character panel.
        for (int j = 0; j < 4; j++)
        {
            // Each potion has a fixed place, at x = -610, -566, -522 and -478, so an inactive
            // potion leaves a gap and the others do not move up.
            var 아이콘 = 스프라이트(루트, "오브_물약아이콘_" + 숫자(j), 재료그림(Ctrl_F_Manager.물약재료[j]), -610f + j * 44f, 222f, 38f, 38f, 깊이: 화면깊이 + 1);
            아이콘.Sliced = false;
            아이콘.GameObject.SetActive(false);
            m.오브_물약아이콘[j] = 아이콘.GameObject;
        }
    }

    private static void 버프팝업(GameObject 루트, Ctrl_F_Manager m)
    {
        var 팝업 = 객체("팝업_버프", 루트, -60f, -130f);
        // The panel numbers order the pop-ups: potions 50, death summary 90, exit question 100,
        // loading 200. Depths inside a panel matter only among its own widgets.
        패널(팝업, 50, 0f, 0f);
        스프라이트(팝업, "배경", "panel", 0f, -12f, 560f, 290f, 깊이: 0);
        번역라벨(팝업, "제목", "번역_전투_물약제목", 0f, 100f, 440f, 34f, 26f, 금색).Depth = 1;
        Action[] 클릭 = [m.클릭_물약사용_1, m.클릭_물약사용_2, m.클릭_물약사용_3, m.클릭_물약사용_4];
        for (int j = 0; j < 4; j++)
        {
            float x = -200f + j * 133f;
            var 칸 = 객체("물약_" + 숫자(j), 팝업, x, 0f);
            스프라이트(칸, "아이콘", 재료그림(Ctrl_F_Manager.물약재료[j]), 0f, 44f, 64f, 64f, 깊이: 1).Sliced = false;
            번역라벨(칸, "효과", "번역_전투_물약효과_" + 숫자(j + 1), 0f, -24f, 128f, 24f, 15f, 밝은글).Depth = 1;
            // The count has a row of its own under the icon, clear of the icon's grade badge.
            m.라벨_보유량[j] = 라벨(칸, "라벨_보유량", 0f, 0f, 128f, 22f, 17f, Rgba.White, 깊이: 2);
            var 사용 = 버튼(칸, "오브_물약버튼", "button_green", 0f, -76f, 112f, 44f, 클릭[j]);
            번역라벨(사용.GameObject, "글", "번역_전투_사용", 0f, 0f, 100f, 26f, 19f, Rgba.White).Depth = 3;
            m.오브_물약버튼[j] = 사용.GameObject;
            // Stands on the same spot as the use button above. Whoever shows one has to hide the
            // other; at the start the button shows and this label is hidden.
            var 적용 = 라벨(칸, "오브_물약적용됨", 0f, -76f, 120f, 30f, 19f, Rgba.FromHex("7CE07C"), 깊이: 2);
            적용.GameObject.AddComponent<TranslationKey>().번역키값 = "번역_전투_적용됨";
            적용.GameObject.SetActive(false);
            m.오브_물약적용됨[j] = 적용.GameObject;
        }
        var 닫기 = 버튼(팝업, "버튼_닫기", "button_gray", 240f, 100f, 44f, 44f, m.버프팝업닫기);
        라벨(닫기.GameObject, "글", 0f, 0f, 40f, 30f, 22f, Rgba.White, 깊이: 3).Text = "X";
        팝업.SetActive(false);
        m.팝업_버프 = 팝업;
    }

    private static void 나가기팝업(GameObject 루트, Ctrl_F_Manager m, BattleCore 코어)
    {
        var 팝업 = 객체("오브_나가기팝업", 루트);
        패널(팝업, 100);
        // Darkens the fight and takes the input behind the pop-up, so only the pop-up's own
        // buttons can be pressed while it is open.
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 150);
        스프라이트(팝업, "배경", "panel", 0f, 0f, 560f, 300f, 깊이: 1);
        번역라벨(팝업, "제목", "번역_전투_나가기제목", 0f, 100f, 500f, 40f, 30f, 금색).Depth = 2;
        번역라벨(팝업, "내용", "번역_전투_나가기질문", 0f, 20f, 500f, 90f, 24f, 밝은글, 줄바꿈: true).Depth = 2;
        var 확인 = 버튼(팝업, "버튼_확인", "button_green", -120f, -90f, 190f, 64f, m.클릭_나가기);
        번역라벨(확인.GameObject, "글", "번역_전투_마을로", 0f, 0f, 180f, 30f, 22f, Rgba.White).Depth = 4;
        var 취소 = 버튼(팝업, "버튼_취소", "button_gray", 120f, -90f, 190f, 64f, m.클릭_나가기팝업_닫기);
        번역라벨(취소.GameObject, "글", "번역_전투_계속", 0f, 0f, 180f, 30f, 22f, Rgba.White).Depth = 4;
        팝업.SetActive(false);
        코어.오브_나가기팝업 = 팝업;
    }

    private static void 결과판(GameObject 루트, Ctrl_F_Manager m)
    {
        var 판 = 객체("오브_전리품획득결과", 루트);
        패널(판, 90);
        객체("막기", 판).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 160);
        스프라이트(판, "배경", "panel", 0f, 0f, 720f, 420f, 깊이: 1);
        번역라벨(판, "제목", "번역_전투_결과제목", 0f, 165f, 640f, 44f, 32f, 금색).Depth = 2;
        번역라벨(판, "설명", "번역_전투_결과설명", 0f, 122f, 640f, 30f, 20f, 밝은글).Depth = 2;
        for (int i = 0; i < 8; i++)
        {
            // Four cells per row: i = 5 gives column 1, so x = -80 and y = -90.
            float x = -240f + (i % 4) * 160f;
            float y = i < 4 ? 40f : -90f;
            var 칸 = 객체("칸_" + 숫자(i), 판, x, y);
            스프라이트(칸, "테두리", "grade_frame_1", 0f, 10f, 96f, 96f, 깊이: 2);
            스프라이트(칸, "아이콘", 재료그림(Ctrl_F_Manager.전리품재료[i]), 0f, 10f, 74f, 74f, 깊이: 3).Sliced = false;
            m.라벨_재료수량[i] = 라벨(칸, "라벨_재료수량", 0f, -52f, 140f, 28f, 22f, Rgba.White, 깊이: 4);
            var 실패 = 스프라이트(칸, "오브_획득실패", "round", 0f, 10f, 96f, 96f, new Rgba(20, 16, 30, 215), 5);
            실패.Sliced = false;
            번역라벨(실패.GameObject, "글", "번역_전투_획득실패", 0f, 0f, 96f, 26f, 17f, Rgba.FromHex("FFC9C4")).Depth = 6;
            // The failure marks are left active, so a cell reads as not obtained until its mark is
            // hidden.
            m.오브_획득실패[i] = 실패.GameObject;
        }
        var 나가기 = 버튼(판, "오브_전리품획득_나가기", "button_green", 0f, -175f, 240f, 60f, m.클릭_나가기);
        번역라벨(나가기.GameObject, "글", "번역_전투_마을로", 0f, 0f, 220f, 30f, 22f, Rgba.White).Depth = 4;
        // Hidden separately from the board, so showing the board does not show the way out; the
        // button has to be activated on its own.
        나가기.GameObject.SetActive(false);
        m.오브_전리품획득_나가기 = 나가기.GameObject;
        판.SetActive(false);
        m.오브_전리품획득결과 = 판;
    }

    /// <summary>
    /// The shell's pop-ups over the fight, as the town has them: a notice asked for during a battle (a count held
    /// at the cap, a save that failed) is shown here instead of going nowhere.
    /// </summary>
    internal static void 알림층(GameObject 루트) => PopupManager.만들기(루트);

    /// <summary>
    /// The overlay is opaque and is left active, so the scene opens behind it and takes no input
    /// until it is hidden through the core.
    /// </summary>
    internal static void 로딩(GameObject 루트, BattleCore 코어)
    {
        var 로딩 = 객체("팝업_이미지로딩", 루트);
        패널(로딩, 200);
        객체("막기", 로딩).AddComponent<InputBlocker>().Colour = Rgba.FromHex("141020");
        번역라벨(로딩, "글", "번역_전투_불러오는중", 0f, 0f, 600f, 40f, 28f, 밝은글).Depth = 1;
        코어.팝업_이미지로딩 = 로딩;
    }
}
