using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop.Tests.Layout;

/// <summary>
/// The layout check on small screens made for it: each fault it is there to find, drawn once, and the same screen
/// drawn right, which it must pass.
/// </summary>
public sealed class LayoutProbeTests : IDisposable
{
    readonly EngineHost host = new(new EngineSettings { LogToStderr = false });
    readonly LayoutProbe probe = new();

    public LayoutProbeTests() => WidgetLayer.Ensure();

    public void Dispose()
    {
        probe.Dispose();
        host.Dispose();
    }

    static GameObject Obj(string name, float x, float y, GameObject? parent = null) => new(name, parent) { LocalPosition = new Vector3(x, y) };

    static Sprite Panel(string name, float x, float y, float w, float h, string sprite = "panel", Rgba? tint = null, int depth = 0, GameObject? parent = null)
    {
        var s = Obj(name, x, y, parent).AddComponent<Sprite>();
        s.SpriteName = sprite;
        s.SetSize(w, h);
        s.Depth = depth;
        if (tint is { } t) s.Colour = t;
        return s;
    }

    static Label Text(string name, string text, float x, float y, float w, float h, float size, Rgba colour, int depth = 5, GameObject? parent = null, bool wrap = false)
    {
        var l = Obj(name, x, y, parent).AddComponent<Label>();
        l.SetSize(w, h);
        l.FontSize = size;
        l.Colour = colour;
        l.Depth = depth;
        l.Wrap = wrap;
        l.Text = text;
        return l;
    }

    List<LayoutProbe.Fault> Check()
    {
        host.Step();
        return probe.Check(WidgetLayer.Current!.BuildFrame(), "fixture");
    }

    static readonly Rgba Light = Rgba.FromHex("F3EAD8");

    [Fact]
    public void A_name_drawn_into_the_slot_count_above_it_is_reported_and_the_name_moved_below_passes()
    {
        // The crafting window's fault: a slot's "0/2" and the item's name in one place.
        var panel = Panel("창", 0f, 0f, 600f, 400f);
        Text("수량", "Stone Shard\n0/2", 0f, 20f, 160f, 48f, 16f, Light, parent: panel.GameObject);
        var name = Text("이름", "Superior Weapon Stone", 0f, 4f, 300f, 30f, 18f, Light, parent: panel.GameObject);
        var faults = Check();
        Assert.Contains(faults, f => f.Kind == "texts overlap" && f.Text.Contains("Stone Shard", StringComparison.Ordinal));

        name.GameObject.LocalPosition = new Vector3(0f, -60f);
        Assert.Empty(Check());
    }

    [Fact]
    public void A_word_wider_than_its_cell_is_reported_where_it_leaves_the_cell()
    {
        var cell = Panel("칸", 0f, 0f, 96f, 100f);
        var label = Text("이름", "Superior Weapon Stone", 0f, -30f, 96f, 34f, 20f, Light, parent: cell.GameObject);
        var fault = Assert.Single(Check());
        Assert.Equal("overflows its panel", fault.Kind);
        Assert.EndsWith("칸/이름", fault.Path, StringComparison.Ordinal);

        // Wrapped and smaller, the same name fits.
        label.FontSize = 12f;
        label.Wrap = true;
        Assert.Empty(Check());
    }

    [Fact]
    public void An_instruction_running_edge_to_edge_of_its_window_is_reported_and_one_with_margins_passes()
    {
        // The fusion tab's instruction: as wide as its 720-pixel panel.
        var panel = Panel("상세틀", 0f, 0f, 720f, 300f);
        var label = Text("안내", "Put in three pets: the first one's grade decides, and you get a pet of that grade or the next.",
            0f, 100f, 740f, 52f, 20f, Light, parent: panel.GameObject, wrap: true);
        Assert.Contains(Check(), f => f.Kind == "touches its panel's edge");

        label.Width = 660f;
        Assert.Empty(Check());
    }

    [Theory]
    [InlineData("FF1744", "CC1E2B", true)]   // red on red
    [InlineData("8A8499", "FFF6E6", true)]   // a pale hint on paper
    [InlineData("FFFFFF", "5FBF4A", true)]   // white on a light green button
    [InlineData("FFFFFF", "27702A", false)]  // white on the dark green one
    [InlineData("FF1744", "120E1C", false)]  // a red grade name on the near-black band
    public void Body_text_needs_four_and_a_half_to_one_against_what_is_under_it(string text, string ground, bool faint)
    {
        Panel("바탕", 0f, 0f, 400f, 120f, "white", Rgba.FromHex(ground));
        Text("글", "Common Weapon Stone", 0f, 0f, 380f, 40f, 18f, Rgba.FromHex(text));
        var faults = Check();
        Assert.Equal(faint, faults.Any(f => f.Kind == "low contrast"));
    }

    [Fact]
    public void A_picture_over_part_of_a_text_is_reported_and_a_shade_over_all_of_it_hides_it()
    {
        var cell = Panel("칸", 0f, 0f, 120f, 120f);
        Text("강화", "+12", 30f, 40f, 50f, 26f, 20f, Light, depth: 5, parent: cell.GameObject);
        // The selection frame's corner over the "+N" tab.
        var frame = Panel("선택", 42f, 44f, 20f, 20f, "white", Rgba.FromHex("FFD54F"), depth: 8, parent: cell.GameObject);
        Assert.Contains(Check(), f => f.Kind == "covered by a picture" && f.Text == "+12");

        // A lock's shade laid over the whole card is not a fault: the text under it is simply not shown.
        frame.GameObject.LocalPosition = Vector3.Zero;
        frame.SetSize(120f, 120f);
        frame.Colour = new Rgba(10, 8, 18, 215);
        Assert.Empty(Check());
    }

    [Fact]
    public void Text_past_the_bottom_of_the_screen_is_reported()
    {
        Text("레벨", "Lv.5", 170f, -362f, 90f, 22f, 17f, Light);
        Assert.Contains(Check(), f => f.Kind == "off screen" && f.Text == "Lv.5");
    }

    [Fact]
    public void What_lies_under_a_dimmed_pop_up_is_not_read()
    {
        Text("아래1", "Gold 300", 0f, 0f, 200f, 30f, 20f, Light);
        Text("아래2", "Gold 300", 10f, 4f, 200f, 30f, 20f, Light);
        Assert.NotEmpty(Check());
        var pop = Obj("팝업", 0f, 0f);
        pop.AddComponent<Panel>().Depth = 50;
        new GameObject("막기", pop).AddComponent<InputBlocker>().Colour = new Rgba(8, 6, 16, 200);
        Panel("배경", 0f, 200f, 400f, 100f, parent: pop);
        Text("제목", "Crafting", 0f, 200f, 300f, 40f, 30f, Rgba.FromHex("FFC83D"), parent: pop);
        Assert.Empty(Check());
    }
}
