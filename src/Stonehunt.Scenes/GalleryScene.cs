/*
 * Lays the game's pictures out as captioned grids, one page per scene. Register reserves a fixed
 * set of scene names without reading any table; Pages later opens the data if needed, collects the
 * entries and cuts them into pages. Build works out all the pages again for each scene it draws
 * and keeps nothing between them: language and page number travel in the scene name, and the
 * arrows turn a page by loading the neighbouring name.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop;

/// <summary>
/// Sheets of the generated pictures: every item of the tables, every creature and every pet with its name in
/// Korean ("GALLERY", "GALLERY_KO_{page}") or English ("GALLERY_EN_{page}"), then a few creatures in every pose
/// and the other pictures under their sprite names. The arrows turn the pages.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Opens the first Korean page by itself, and is also the prefix of every numbered page name.
    /// </summary>
    public const string Name = "GALLERY";

    /// <summary>What one cell shows: a sprite and the text under it (a translation key, or the text itself when <c>Key</c> is false).</summary>
    internal readonly record struct Entry(string Sprite, string Text, bool Key = true);

    /// <summary>A page: its title key or text, the cell size and its entries.</summary>
    internal sealed record Page(string Title, int Columns, float Cell, IReadOnlyList<Entry> Entries);

    /// <summary>
    /// These are shown under their raw sprite names. All 43 fit on one page of 60.
    /// </summary>
    static readonly string[] Sheet =
    [
        "icon_goods_2", "icon_option", "icon_news", "icon_checkin", "icon_lvreward", "icon_playtime", "icon_ad", "icon_quest", "icon_mail",
        "icon_rank", "lock", "card_back", "skill_1", "skill_2", "skill_3", "skill_4", "pskill_5", "costume_0", "costume_1", "costume_2",
        "costume_3", "costume_4", "costume_5", "ranking01", "ranking02", "ranking03", "ranking07", "grade_bg_5", "grade_frame_6", "fx_hit", "fx_slash", "fx_levelup", "fx_heal", "fx_fire",
        "char_0_idle", "char_1_run", "char_2_attack1", "char_3_skill1", "char_4_attack2", "char_5_idle", "char_5_death", "mob_slime_idle", "mob_bat_idle",
    ];

    /// <summary>Creatures in every pose their fights use, and pets in their town, preview and battle looks.</summary>
    static readonly (string Picture, string[] Poses)[] PoseRows =
    [
        ("mon_f_14", ["idle", "attack", "hit", "death"]),
        ("mon_f_25", ["idle", "attack", "hit", "death"]),
        ("mon_g_1", ["idle", "run", "attack", "death"]),
        ("mon_fb_1", ["idle", "attack", "attack2", "skill1", "skill2", "skill3", "death"]),
        ("mon_d_4", ["idle", "attack", "attack2", "skill1", "death"]),
        ("pet_7", ["town", "preview", "battle"]),
        ("pet_26", ["town", "preview", "battle"]),
    ];

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, () => Build(true, 0));
        // The page count is unknown until the tables are read, so 16 names per language are
        // reserved up front. A name beyond the last page shows the last page. The arrows can reach
        // every page only while Pages returns no more than 16.
        for (var p = 0; p < 16; p++)
        {
            // A for loop has a single p shared by all its closures; without this copy every scene
            // would ask for page 16.
            var page = p;
            scenes.Register(SceneName(true, p), () => Build(true, page));
            scenes.Register(SceneName(false, p), () => Build(false, page));
        }
    }

    /// <summary>
    /// Pages count from 0 in code and from 1 in names: SceneName(true, 0) is "GALLERY_KO_1".
    /// </summary>
    static string SceneName(bool korean, int page) => Name + (korean ? "_KO_" : "_EN_") + (page + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The pages, from the tables as loaded.</summary>
    internal static List<Page> Pages()
    {
        // The tables' pass phrase and the translations live in the master data, as in the demo scenes.
        if (!GameDataStore.HasCurrent)
        {
            var store = new GameDataStore(Platform.DataFolder);
            store.Open(UtilManager.데이터베이스);
            // Published only after Open has returned, so a failed open does not leave a
            // half-opened store as the current one.
            GameDataStore.Current = store;
        }
        GameTables.없으면불러오기();
        // These two come from no table. They also keep the item list from being empty, so there is
        // at least one page whatever the tables hold.
        var items = new List<Entry> { new("icon_goods_1", "번역_96"), new("icon_goods_2", "번역_97") };
        // A table without a manager adds nothing instead of failing. Materials keep their
        // translation key in a different column from the other tables.
        foreach (var r in DB_MAT.매니저?.암호데이터 ?? []) items.Add(new(r.이미지, r.이름));
        foreach (var r in DB_STONE.매니저?.암호데이터 ?? []) items.Add(new(r.이미지, r.번역));
        foreach (var r in DB_ACC.매니저?.암호데이터 ?? []) items.Add(new(r.이미지, r.번역));
        foreach (var r in DB_RELICS.매니저?.암호데이터 ?? []) items.Add(new(r.이미지, r.번역));
        var creatures = new List<Entry>();
        foreach (var r in DB_MON_F.매니저?.암호데이터 ?? []) creatures.Add(new(r.이미지, r.번역));
        // Field bosses, world bosses and dragons use the full-body image column; the other
        // creatures use the plain one.
        foreach (var r in DB_MON_FB.매니저?.암호데이터 ?? []) creatures.Add(new(r.전신이미지, r.번역));
        foreach (var r in DB_MON_WB.매니저?.암호데이터 ?? []) creatures.Add(new(r.전신이미지, r.번역));
        foreach (var r in DB_MON_G.매니저?.암호데이터 ?? []) creatures.Add(new(r.이미지, r.번역));
        foreach (var r in DB_MON_D.매니저?.암호데이터 ?? []) creatures.Add(new(r.전신이미지, r.번역));
        var pets = new List<Entry>();
        foreach (var r in DB_PET.매니저?.암호데이터 ?? []) pets.Add(new(r.이미지, r.번역));
        var poses = new List<Entry>();
        foreach (var (picture, list) in PoseRows)
            foreach (var pose in list) poses.Add(new(picture + "_" + pose, picture + " " + pose, false));

        var pages = new List<Page>();
        // Cuts a list into pages of perPage entries, the last taking the remainder: 130 entries at
        // 40 a page give 40, 40, 40 and 10. An empty list adds no page.
        void Split(string title, int columns, float cell, int perPage, List<Entry> all)
        {
            for (var i = 0; i < all.Count; i += perPage)
                pages.Add(new Page(title, columns, cell, all.GetRange(i, Math.Min(perPage, all.Count - i))));
        }
        // Entries per page must be columns times the rows that fit: 12 * 5 here, then 10 * 4 and 9
        // * 4. Columns times cell size stays under the 1280 width, at 1248, 1240 and 1224.
        Split("Items", 12, 104f, 60, items);
        Split("Creatures", 10, 124f, 40, creatures);
        Split("Pets", 10, 124f, 40, pets);
        Split("Poses", 9, 136f, 36, poses);
        Split("Sheet", 12, 104f, 60, [.. Sheet.Select(s => new Entry(s, s, false))]);
        return pages;
    }

    static void Build(bool korean, int index)
    {
        var pages = Pages();
        index = Math.Clamp(index, 0, pages.Count - 1);
        var page = pages[index];
        var root = new GameObject("Gallery");
        var bg = new GameObject("배경", root).AddComponent<Sprite>();
        bg.SpriteName = "panel";
        bg.SetSize(1280, 720);
        bg.Depth = -1;
        var title = new GameObject("제목", root) { LocalPosition = new Vector3(0, 338) }.AddComponent<Label>();
        title.Text = page.Title + "  " + (index + 1).ToString(CultureInfo.InvariantCulture) + "/" + pages.Count.ToString(CultureInfo.InvariantCulture);
        title.FontSize = 20f;
        title.SetSize(600f, 28f);
        title.Colour = Rgba.FromHex("FFE082");
        // Adding the count before the modulo keeps the result from going negative: with 9 pages,
        // page 0 leads back to (0 + 9 - 1) % 9 = 8, the last.
        Arrow(root, "이전", "<", -600f, SceneName(korean, (index + pages.Count - 1) % pages.Count));
        Arrow(root, "다음", ">", 600f, SceneName(korean, (index + 1) % pages.Count));

        var rowHeight = page.Cell + 26f;
        // Centres the grid on x = 0. Twelve columns of 104 run from -572 to 572, counting cell
        // centres.
        var left = -(page.Columns - 1) * page.Cell / 2f;
        for (var i = 0; i < page.Entries.Count; i++)
        {
            var e = page.Entries[i];
            var x = left + i % page.Columns * page.Cell;
            // The division is between integers and yields the row number. Entry 13 on a 12-column
            // page is column 1, row 1: x = -572 + 104 = -468 and y = 290 - 36.4 - 130 = 123.6.
            var y = 290f - page.Cell * 0.35f - i / page.Columns * rowHeight;
            // The language comes from the scene, not from the session's setting. With no
            // translation manager, or an empty translation, the key itself is shown, so a missing
            // text is easy to spot.
            var text = e.Key ? TranslationManager.매니저?.언어별번역(e.Text, korean) is { Length: > 0 } t ? t : e.Text : e.Text;
            Cell(root, e.Sprite, text, x, y, page.Cell);
        }
    }

    static void Arrow(GameObject root, string name, string text, float x, string scene)
    {
        var go = new GameObject(name, root) { LocalPosition = new Vector3(x, 338) };
        var s = go.AddComponent<Sprite>();
        s.SpriteName = "button_purple";
        s.SetSize(56f, 36f);
        go.AddComponent<Button>().Add(() => Scenes.LoadSceneAsync(scene));
        var l = new GameObject("글", go).AddComponent<Label>();
        l.Text = text;
        l.FontSize = 22f;
        l.SetSize(50f, 30f);
        l.Depth = 1;
    }

    static void Cell(GameObject root, string sprite, string text, float x, float y, float cell)
    {
        // The 30 taken off leaves a gap between neighbouring pictures and, with the 26 added to
        // the row height, room for the caption.
        var size = cell - 30f;
        var go = new GameObject(sprite, root) { LocalPosition = new Vector3(x, y) };
        var s = go.AddComponent<Sprite>();
        s.SpriteName = sprite;
        s.SetSize(size, size);
        // Only names beginning with "grade", such as grade_bg_5 and grade_frame_6 from Sheet, are
        // drawn sliced.
        s.Sliced = sprite.StartsWith("grade", StringComparison.Ordinal);
        var caption = new GameObject("이름", go) { LocalPosition = new Vector3(0, -size * 0.5f - 14f) }.AddComponent<Label>();
        caption.Text = text;
        caption.FontSize = 12f;
        caption.Wrap = true;
        // Slightly narrower than the cell, so captions of adjacent columns stay 4 units apart and
        // long names wrap.
        caption.SetSize(cell - 4f, 30f);
        caption.Colour = Rgba.FromHex("E8E2F2");
    }
}
