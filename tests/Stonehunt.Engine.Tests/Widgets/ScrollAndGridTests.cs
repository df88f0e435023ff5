/*
 * Checks how a scroll view clips, scrolls and passes on clicks, and how a grid lays out its
 * children. The scroll tests share one list of ten buttons, built and drawn once by the
 * constructor; they move the pointer or wheel, step the host, then read the click log, the content
 * offset or the recorded draw commands. The grid tests build their own panel and compare child
 * positions or drawn rectangles. Input and pending layout take effect during Host.Step, so each
 * change needs a step before its result is read.
 */
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Tests.Widgets;

public class ScrollViewTests : WidgetTest
{
    readonly List<string> log = new();
    readonly ScrollView view;

    /// <summary>A 300-high view at the screen centre with ten 80-high rows 95 apart downwards, the first at its top.</summary>
    public ScrollViewTests()
    {
        var go = Obj("list");
        view = Add<ScrollView>(go, v => v.SetSize(400, 300));
        for (var i = 0; i < 10; i++)
        {
            // Row i is centred at y = 110 - 95i, so row 0 spans 150 down to 70 and its top meets
            // the top of the 300-high view.
            var row = ButtonAt("row" + i, 0, 110 - i * 95, log, parent: go, w: 380, h: 80);
            Add<Label>(row, l => l.Text = "Row " + i);
        }
        Host.Step();
    }

    static string NameOf(DrawCommand c) => ((Component)c.Source!).GameObject.Name;

    [Fact]
    public void Rows_outside_the_view_are_not_drawn_and_those_on_its_edge_are_clipped()
    {
        var clip = Renderer.Commands.Single(c => c.Kind == DrawKind.PushClip).Rect;
        // In design space the centre is (640, 360), so the left edge is 640 - 200 = 440 and the
        // top is 360 - 150 = 210.
        Assert.Equal(new RectF(440, 210, 400, 300), clip);
        Assert.Equal(DrawKind.PopClip, Renderer.Commands[^1].Kind);

        // A row paints a sprite and a label under the same object name, so Distinct leaves one
        // entry per row.
        var drawn = Renderer.Painted().Select(p => NameOf(p.Command)).Distinct().ToList();
        // The view ends at y -150. Row 3 spans -135 to -215, so 15 units of it show; row 4 starts
        // at -230 and is left out.
        Assert.Equal(["row0", "row1", "row2", "row3"], drawn);
        foreach (var (i, _) in Renderer.Painted())
        {
            var visible = Renderer.VisibleRect(i);
            Assert.True(visible.Top >= clip.Top && visible.Bottom <= clip.Bottom);
        }
        // Row 3 reaches past the bottom edge: only its top part shows.
        var row3 = Renderer.Painted().First(p => NameOf(p.Command) == "row3");
        Assert.True(Renderer.VisibleRect(row3.Index).Height < row3.Command.Rect.Height);
    }

    [Fact]
    public void Clipped_rows_cannot_be_clicked_until_scrolled_into_view()
    {
        Assert.Throws<InvalidOperationException>(() => Host.Click("list/row6"));
        Tap(0, -250); // below the view, where row 5 would be
        Assert.Empty(log);

        Host.Input.SetPointer(Screen(0, 0), false); // the wheel scrolls what is under the pointer
        for (var i = 0; i < 6; i++)
        {
            Host.Input.AddWheel(-1f);
            Host.Step();
        }
        Host.Click("list/row6");
        Assert.Equal(["row6"], log);
    }

    [Fact]
    public void Dragging_scrolls_within_the_content_and_does_not_click_the_row_it_started_on()
    {
        Host.Input.SetPointer(Screen(0, 110), true);
        // The press gets a frame of its own, so that the next frame's move is measured from y 110:
        // 160 - 110 gives the offset of 50.
        Host.Step();
        Host.Input.SetPointer(Screen(0, 160), true); // drag up 50: content follows
        Host.Step();
        Host.Input.SetPointer(Screen(0, 160), false);
        Host.Step();
        Assert.Empty(log);
        Assert.Equal(50f, view.ContentOffset.Y, 3);

        // Content ends at the last row's bottom: 10 rows, first top 150 above centre, last bottom at 110-855-40.
        Host.Input.SetPointer(Screen(0, 0), true);
        Host.Step();
        Host.Input.SetPointer(Screen(0, 5000), true);
        Host.Step();
        Host.Input.SetPointer(Screen(0, 5000), false);
        Host.Step();
        // This is 150 - (110 - 855 - 40) = 935, so with a 300-high view the offset stops at 635
        // however far the drag goes.
        var contentHeight = 150f - (110f - 9 * 95f - 40f);
        Assert.Equal(contentHeight - 300f, view.ContentOffset.Y, 3);

        // And back: the top can not be pulled below the view's top.
        Host.Input.SetPointer(Screen(0, 0), false);
        Host.Input.AddWheel(100f);
        Host.Step();
        Assert.Equal(0f, view.ContentOffset.Y, 3);
    }

    [Fact]
    public void A_short_tap_on_a_row_still_clicks_it()
    {
        Tap(0, 110);
        Assert.Equal(["row0"], log);
    }
}

public class GridTests : WidgetTest
{
    [Fact]
    public void Grid_places_children_at_fixed_steps_in_rows_going_down_and_skips_hidden_ones()
    {
        var panel = Obj("panel");
        var cells = Enumerable.Range(0, 7).Select(i => Obj("cell" + i, 999, 999, panel)).ToList();
        // The hidden cell takes no slot: cell 3 moves up to (210, 0), and cell 2 keeps its 999
        // position, which shows that the grid left it alone.
        cells[2].SetActive(false);
        var grid = Add<Grid>(panel, g => { g.CellWidth = 105; g.CellHeight = 105; g.MaxPerLine = 4; });
        grid.Reposition();

        var placed = cells.Where(c => c.ActiveSelf).Select(c => (c.LocalPosition.X, c.LocalPosition.Y)).ToList();
        Assert.Equal([(0f, 0f), (105f, 0f), (210f, 0f), (315f, 0f), (0f, -105f), (105f, -105f)], placed);
        Assert.Equal(new Vector3(999, 999), cells[2].LocalPosition);
    }

    [Fact]
    public void Vertical_grid_fills_columns_first_and_a_pending_reposition_runs_at_the_end_of_the_frame()
    {
        var panel = Obj("panel");
        var grid = Add<Grid>(panel, g => { g.CellWidth = 50; g.CellHeight = 30; g.MaxPerLine = 2; g.Vertical = true; });
        // This frame runs while the panel has no children, so the layout checked below comes from
        // the pending flag set after they are added.
        Host.Step();
        var cells = Enumerable.Range(0, 3).Select(i => Obj("c" + i, 7, 7, panel)).ToList();
        grid.RepositionPending = true;
        Host.Step();
        // With two cells to a column, the third starts the next column at x 50.
        Assert.Equal([new Vector3(0, 0), new Vector3(0, -30), new Vector3(50, 0)], cells.Select(c => c.LocalPosition));
    }

    [Fact]
    public void Rows_under_a_grid_draw_where_the_grid_puts_them()
    {
        var panel = Obj("panel", -300, 200);
        Add<Grid>(panel, g => { g.CellWidth = 105; g.CellHeight = 105; g.MaxPerLine = 2; });
        for (var i = 0; i < 3; i++) Add<Sprite>(Obj("s" + i, 0, 0, panel), s => s.SetSize(100, 100));
        Host.Step();
        var rects = Renderer.Sprites.Select(s => s.Rect).ToList();
        // The panel's centre (-300, 200) is (340, 160) in design space, so a 100-wide sprite there
        // starts at (290, 110). Steps of 105 give 395 across and 215 down.
        Assert.Equal([new RectF(290, 110, 100, 100), new RectF(395, 110, 100, 100), new RectF(290, 215, 100, 100)], rects);
    }
}
