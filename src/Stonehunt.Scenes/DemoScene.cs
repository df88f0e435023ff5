/*
 * Registers and builds a demo scene of cooperating widgets, laid out in design units around the
 * screen centre with y up. Build creates everything under one root through three helpers: Obj
 * places a node, Picture puts a sprite on it and Text a label. The row, button, toggle and text
 * field handlers share one captured variable, the log, which is filled in near the end of Build,
 * so they reach it only once it exists. DemoPulse is attached last and animates the bar and the
 * two figures from the scaled clock.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop;

/// <summary>
/// The start scene until the lobby exists: a few widgets working together (title, a scrolling list, a button
/// writing to a log, a toggle, a text field, Korean and English text with coloured parts, a figure and a
/// monster). It holds no game rules.
/// </summary>
public static class DemoScene
{
    public const string Name = "DEMO";

    /// <summary>Screen box (design space, y down) of the Hangul-only label, for the screenshot check.</summary>
    public static readonly RectF HangulLabelRect = new(690f, 253f, 560f, 64f);

    /// <summary>The plain colour behind the Hangul label.</summary>
    public static readonly Rgba HangulBackground = Rgba.FromHex("2B2236");

    /// <summary>
    /// Grade indexes GradeNames and picks the palette colour, so it has to stay within 1 to 7.
    /// </summary>
    static readonly (string Sprite, int Grade, string Korean, string English)[] Rows =
    [
        ("stone_1_1", 1, "무기 스톤", "Weapon stone"),
        ("stone_2_2", 2, "영혼 스톤", "Soul stone"),
        ("stone_3_3", 3, "생명 스톤", "Life stone"),
        ("stone_4_4", 4, "방패 스톤", "Shield stone"),
        ("stone_5_5", 5, "힘 스톤", "Power stone"),
        ("stone_6_6", 6, "속도 스톤", "Speed stone"),
        ("acc_4", 7, "반지", "Ring"),
        ("pet_3", 3, "꼬마 여우", "Little fox"),
        ("mat_5", 2, "회복 물약", "Healing potion"),
        ("mat_7", 4, "보물 상자", "Treasure chest"),
        ("icon_goods_2", 5, "보석", "Gems"),
        ("icon_goods_1", 1, "골드", "Gold"),
    ];

    /// <summary>
    /// Slot 0 is blank so that a grade is its own index: grade 1 gives "일반", grade 7 gives "태초". A
    /// row with grade 8 would throw while the scene is being built.
    /// </summary>
    static readonly string[] GradeNames = ["", "일반", "고급", "희귀", "영웅", "전설", "신화", "태초"];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static GameObject Obj(string name, float x, float y, GameObject? parent = null) => new(name, parent) { LocalPosition = new Vector3(x, y) };

    /// <summary>
    /// Leaving colour null keeps the sprite's own default. Pictures start at depth 0 and labels
    /// from Text at depth 1, so a caption lies over its panel unless a caller passes other depths.
    /// </summary>
    static Sprite Picture(GameObject go, string sprite, float w, float h, int depth = 0, Rgba? colour = null)
    {
        var s = go.AddComponent<Sprite>();
        s.SpriteName = sprite;
        s.SetSize(w, h);
        s.Depth = depth;
        if (colour is { } c) s.Colour = c;
        return s;
    }

    static Label Text(GameObject go, string text, float size, float w, float h, Pivot pivot = Pivot.Center, Rgba? colour = null, int depth = 1)
    {
        var l = go.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.SetSize(w, h);
        l.Pivot = pivot;
        l.Depth = depth;
        l.Colour = colour ?? Rgba.White;
        return l;
    }

    static void Build()
    {
        var root = new GameObject("Demo");
        Picture(Obj("배경", 0, 0, root), "bg_lobby", 1280, 720, depth: -10).Sliced = false;

        // Title strip.
        var top = Obj("상단", 0, 318, root);
        Picture(top, "panel", 1260, 72);
        Text(Obj("제목", -610, 0, top), "Stonehunt", 40, 300, 60, Pivot.Left, Rgba.FromHex("FFC83D"));
        Text(Obj("부제", -380, -2, top), "스톤헌트 · 위젯 시연 [9FD8FF]Widget demo[-]", 26, 600, 60, Pivot.Left);

        // A scrolling list of items with grade colours.
        var listFrame = Obj("목록틀", -330, -40, root);
        Picture(listFrame, "panel", 580, 560);
        var view = Obj("목록", -330, -40, root);
        view.AddComponent<ScrollView>().SetSize(540, 520);
        // Declared ahead of the rows because their handlers capture the variable, not its value.
        // It is null until the list is created further down, which is why the handlers write
        // through a null check.
        var log = default(TextList);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (sprite, grade, korean, english) = Rows[i];
            // Rows are 98 high and 105 apart, leaving gaps of 7. The first is centred at 205 and
            // the twelfth at 205 - 11 * 105 = -950, far below the view's lower edge at -260, so
            // the list has something to scroll.
            var row = Obj("줄_" + (i + 1).ToString(CultureInfo.InvariantCulture), 0, 205 - i * 105, view);
            Picture(row, "panel_light", 520, 98);
            var slot = Obj("칸", -205, 0, row);
            var bg = Picture(slot, "grade_bg", 84, 84, depth: 1);
            bg.GradientBottom = Stonehunt.Desktop.Art.Palette.Grade(grade);
            Picture(Obj("아이콘", 0, 0, slot), sprite, 72, 72, depth: 2).Sliced = false;
            // Grade 1 takes palette entry 0 for its name, while the tile behind its icon uses
            // entry 1; the other grades use their own entry for both. The hex value opens a colour
            // tag that [-] closes, so the item name after it keeps the label's colour.
            var hex = Stonehunt.Desktop.Art.Palette.Grade(grade == 1 ? 0 : grade).ToHex();
            Text(Obj("이름", -150, 14, row), $"[{hex}]{GradeNames[grade]}[-] {korean}", 28, 380, 40, Pivot.Left, Rgba.FromHex("2B2236"));
            Text(Obj("영문", -150, -22, row), english, 22, 380, 30, Pivot.Left, Rgba.FromHex("6B6280"));
            var index = i;
            // The deconstructed locals belong to this pass of the loop, so each row's handler logs
            // its own item.
            row.AddComponent<Button>().Add(() => log?.Add($"[FFAB00]{GradeNames[grade]}[-] {korean} 선택 · picked {english}"));
        }

        // A little stage with the hero and a monster.
        var stage = Obj("무대", 330, 200, root);
        Picture(stage, "panel", 580, 170);
        var field0 = Picture(Obj("들판", 0, 0, stage), "bg_field_1", 552, 142, depth: 1);
        field0.Sliced = false;
        var hero = Picture(Obj("주인공", -150, -6, stage), "char_0_idle", 130, 130, depth: 2);
        hero.Sliced = false;
        var slime = Picture(Obj("슬라임", 150, -14, stage), "mob_0_idle", 104, 104, depth: 2);
        slime.Sliced = false;
        var bar = Obj("체력", 150, 52, stage).AddComponent<ProgressBar>();
        bar.SetSize(150, 18);
        bar.Depth = 3;
        bar.FillColour = Rgba.FromHex("E8544E");

        // The Hangul check label on a plain strip.
        var strip = Obj("한글띠", 330, 75, root);
        // This box has to agree with HangulLabelRect, which is measured from the top left with y
        // down. Centre (330, 75) becomes (640 + 330, 360 - 75) = (970, 285); taking off half of
        // 560 by 64 gives the corner (690, 253). Move or resize the strip and the rectangle must
        // follow.
        Picture(strip, "white", 560, 64, colour: HangulBackground);
        Text(Obj("한글", 0, 0, strip), "한글 글꼴 확인", 34, 560, 64);

        // A button that writes to the log, a toggle and a text field.
        var button = Obj("시작버튼", 190, -10, root);
        Picture(button, "button", 260, 72);
        Text(Obj("글", 0, 2, button), "시작 Start", 30, 240, 60);
        // Captured by the handler, so the count lives as long as the button and starts again at
        // zero whenever the scene is built.
        var presses = 0;
        button.AddComponent<Button>().Add(() => log?.Add($"[7CE07C]버튼[-] 눌림 {++presses} · pressed"));

        var toggle = Obj("소리", 470, -10, root);
        Picture(toggle, "check_off", 56, 56);
        var check = Obj("체크", 0, 0, toggle);
        Picture(check, "check_on", 56, 56, depth: 1);
        Text(Obj("글", 40, 0, toggle), "소리 Sound", 24, 150, 40, Pivot.Left);
        var t = toggle.AddComponent<Toggle>();
        t.Checkmark = check;
        // The starting state is set before the handler is attached, so opening the scene writes no
        // sound line to the log.
        t.SetWithoutNotify(true);
        t.OnChange.Add(on => log?.Add(on ? "소리 켬 · sound on" : "소리 끔 · sound off"));

        var field = Obj("닉네임", 330, -92, root);
        Picture(field, "input", 560, 56);
        var input = field.AddComponent<TextInput>();
        input.SetSize(560, 56);
        input.Placeholder = "닉네임 입력 · Nickname";
        input.MaxLength = 12;
        // The name is escaped because the log reads square brackets as colour tags; a typed
        // "[FF0000]" should show as text. The field is then emptied for the next entry.
        input.OnSubmit.Add(v => { log?.Add("닉네임: " + Markup.Escape(v)); input.Clear(); });

        var logFrame = Obj("기록틀", 330, -240, root);
        Picture(logFrame, "panel", 580, 200);
        log = Obj("기록", 330, -240, root).AddComponent<TextList>();
        log.SetSize(540, 170);
        log.FontSize = 22;
        log.Add("[FFC83D]Stonehunt[-] 위젯 시연에 오신 것을 환영합니다.");
        log.Add("Welcome: scroll the list, press the button, type a name.");

        var pulse = root.AddComponent<DemoPulse>();
        pulse.Bar = bar;
        pulse.Hero = hero;
        pulse.Monster = slime;
    }

    /// <summary>Keeps the demo alive: the bar breathes and the two figures trade blows.</summary>
    sealed class DemoPulse : Component
    {
        /// <summary>
        /// Build assigns these after adding the component, so Update checks each one and skips
        /// whatever is missing.
        /// </summary>
        public ProgressBar? Bar;
        public Sprite? Hero;
        public Sprite? Monster;

        protected override void Update()
        {
            var t = Stonehunt.Engine.Time.ScaledTime;
            // Swings between 0.15 and 0.95, never quite empty or full, with a period of about 7.9
            // seconds of scaled time.
            if (Bar is not null) Bar.Value = 0.55f + 0.4f * MathF.Sin(t * 0.8f);
            // Four beats of 0.8 seconds make a 3.2 second cycle. At t = 1.0 the beat is 1: the
            // hero attacks and the monster is hit. At t = 2.5 it is 3: the monster attacks while
            // the hero stays idle. On beats 0 and 2 both are idle.
            var beat = (int)(t / 0.8f) % 4;
            if (Hero is not null) Hero.SpriteName = beat == 1 ? "char_0_attack1" : "char_0_idle";
            if (Monster is not null) Monster.SpriteName = beat == 1 ? "mob_0_hit" : beat == 3 ? "mob_0_attack" : "mob_0_idle";
        }
    }
}
