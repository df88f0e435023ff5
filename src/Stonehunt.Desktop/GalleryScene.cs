/*
 * Registers a scene that lays out two fixed lists of sprite names as a captioned sheet. Register
 * hands Build to the scene manager under Name; Build makes one root with a background panel, then
 * calls Cell for each entry, so everything hangs under that root. Positions come from the list
 * index alone, so inserting a name shifts those after it.
 */
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop;

/// <summary>A sheet of the generated pictures with their names, for whoever picks sprite names for the tables.</summary>
public static class GalleryScene
{
    public const string Name = "GALLERY";

    static readonly string[] Sprites =
    [
        "icon_goods_1", "icon_goods_2", "mat_1", "mat_2", "mat_3", "mat_4", "mat_5", "mat_6", "mat_7", "mat_8", "mat_9", "mat_10", "mat_11", "mat_12",
        "mat_13", "stone_1_1", "stone_2_2", "stone_3_3", "stone_4_4", "stone_5_5", "stone_6_6", "stone_1_7", "acc_1", "acc_2", "acc_3", "acc_4", "acc_5",
        "pet_1", "pet_13_town", "pet_25_preview", "pet_34_battle", "skill_1", "skill_2", "skill_3", "skill_4", "pskill_5", "costume_0", "costume_1", "costume_2", "costume_3", "costume_4", "costume_5", "relic_1",
        "ranking01", "ranking02", "ranking03", "ranking07", "grade_bg_5", "grade_frame_6", "fx_hit", "fx_slash", "fx_levelup", "fx_heal", "fx_fire",
    ];

    static readonly string[] Figures =
        ["char_0_idle", "char_1_run", "char_2_attack1", "char_3_skill1", "char_4_attack2", "char_5_idle", "mob_0_idle", "mob_1_attack", "mob_2_idle",
         "mob_3_hit", "mob_4_idle", "mob_5_attack", "boss_7_idle"];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build()
    {
        var root = new GameObject("Gallery");
        var bg = new GameObject("배경", root).AddComponent<Sprite>();
        bg.SpriteName = "panel";
        bg.SetSize(1280, 720);
        bg.Depth = -1;
        for (var i = 0; i < Sprites.Length; i++)
        {
            var x = -590f + i % 17 * 73f;
            // Integer division gives the row: index 20 is column 3, row 1, at x -371, y 215. A
            // fifth row, from the 69th name, would land at y -85, on top of the figures.
            var y = 315f - i / 17 * 100f;
            Cell(root, Sprites[i], x, y, 62f);
        }
        for (var i = 0; i < Figures.Length; i++)
        {
            // Only x depends on the index, so a 14th figure would wrap to -580 and cover the
            // first.
            var x = -580f + i % 13 * 96f;
            Cell(root, Figures[i], x, -90f, 92f);
        }
    }

    static void Cell(GameObject root, string sprite, float x, float y, float size)
    {
        var go = new GameObject(sprite, root) { LocalPosition = new Vector3(x, y) };
        var s = go.AddComponent<Sprite>();
        s.SpriteName = sprite;
        s.SetSize(size, size);
        s.Sliced = sprite.StartsWith("grade", StringComparison.Ordinal);
        // The caption is a child of the cell, so its offset is relative: size 62 puts it 41 below
        // the picture's centre.
        var caption = new GameObject("이름", go) { LocalPosition = new Vector3(0, -size * 0.5f - 10f) }.AddComponent<Label>();
        caption.Text = sprite;
        caption.FontSize = 12f;
        caption.SetSize(size + 10f, 16f);
        caption.Colour = Rgba.FromHex("E8E2F2");
    }
}
