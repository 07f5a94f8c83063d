/*
 * Pins where the grid, the horizontal and vertical lines and the plain placer put their children.
 * The tests build rects with the fixture, set the component's fields, run the layout through
 * LayOut or a frame step, and compare anchored positions. Those are offsets from the parent's
 * centre, so a child at zero is centred.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class LayOutPlacementTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void Grid_with_one_active_child_becomes_one_cell_and_centres_it()
    {
        var g = fx.Rect("Grid", 400, 400);
        var a = fx.Rect("A", 100, 100, g, 50, 50);
        fx.Rect("B", 100, 100, g).SetActive(false);
        var grid = g.AddComponent<LayOutGrid>();
        grid.row = 2; grid.col = 2;
        // No LayOut call is made here: the component lays itself out during the frame and writes
        // the reduced row and column counts back to its own fields.
        fx.Step();
        Assert.Equal((1, 1), (grid.row, grid.col));
        Assert.Equal(Vector2.Zero, KitFixture.Pos(a));
    }

    [Fact]
    public void Grid_up_left_without_expand_starts_at_the_centre()
    {
        var g = fx.Rect("Grid", 400, 400);
        var kids = Enumerable.Range(0, 4).Select(i => fx.Rect("C" + i, 100, 100, g)).ToList();
        var grid = g.AddComponent<LayOutGrid>();
        grid.row = 2; grid.col = 2;
        grid.align = LayOutBase.Align.UP_LEFT;
        // The four 100-unit cells cover 0 to 200 on both axes from the parent's centre, so the
        // columns stand at 50 and 150. A block flush with the left edge would start at -150
        // instead.
        grid.LayOut();
        // TOP_TO_BOTTOM: the first child takes the top row (r = 1)
        Assert.Equal(new Vector2(50, 150), KitFixture.Pos(kids[0]));
        Assert.Equal(new Vector2(150, 50), KitFixture.Pos(kids[3]));
    }

    [Fact]
    public void Horizontal_force_expand_spreads_three_children()
    {
        var line = fx.Rect("Line", 500, 100);
        var kids = Enumerable.Range(0, 3).Select(i => fx.Rect("C" + i, 100, 100, line)).ToList();
        var h = line.AddComponent<LayOutHorizontal>();
        h.childForceExpandWidth = true;
        h.LayOut();
        // Three children of 100 leave 200 of the 500 units, shared over four gaps, two between
        // children and one at each end: 200 / 4 = 50. Neighbours are then 100 + 50 = 150 apart.
        Assert.Equal(50f, h.space.X);
        Assert.Equal([-150f, 0f, 150f], kids.Select(k => KitFixture.Pos(k).X));
    }

    [Fact]
    public void Horizontal_right_to_left_puts_the_first_child_right()
    {
        var line = fx.Rect("Line", 500, 100);
        var kids = Enumerable.Range(0, 3).Select(i => fx.Rect("C" + i, 100, 100, line)).ToList();
        var h = line.AddComponent<LayOutHorizontal>();
        h.dispLayHorizontal = LayOutBase.DispLayHorizontal.RIGHT_TO_LEFT;
        h.LayOut();
        // Without spacing the three children form a 300-unit block centred on the line, so the
        // centres are 100 apart and only the order is reversed.
        Assert.Equal([100f, 0f, -100f], kids.Select(k => KitFixture.Pos(k).X));
    }

    /// <summary>
    /// Three children of 100 span 300 units around the centre, which puts the first at 100 or -100
    /// depending on the order.
    /// </summary>
    [Theory]
    [InlineData(LayOutBase.DispLayVertical.TOP_TO_BOTTOM, 100f)]
    [InlineData(LayOutBase.DispLayVertical.BOTTOM_TO_TOP, -100f)]
    public void Vertical_order(LayOutBase.DispLayVertical order, float firstY)
    {
        var col = fx.Rect("Col", 100, 500);
        var kids = Enumerable.Range(0, 3).Select(i => fx.Rect("C" + i, 100, 100, col)).ToList();
        var v = col.AddComponent<LayOutVertical>();
        v.dispLayVertical = order;
        v.LayOut();
        Assert.Equal(firstY, KitFixture.Pos(kids[0]).Y);
    }

    [Fact]
    public void Ignored_inactive_and_grandchildren_are_not_placed()
    {
        var line = fx.Rect("Line", 500, 100);
        // The start at (9, 9) is a place the layout would not choose, so an element still there
        // was left alone, while A moving to zero shows that the layout did run.
        var a = fx.Rect("A", 100, 100, line, 9, 9);
        var hidden = fx.Rect("Hidden", 100, 100, line, 9, 9);
        hidden.SetActive(false);
        var ignored = fx.Rect("Ignored", 100, 100, line, 9, 9);
        ignored.AddComponent<LayOutElement>().ignoreLayout = true;
        var grand = fx.Rect("Grand", 100, 100, a, 9, 9);
        var h = line.AddComponent<LayOutHorizontal>();
        h.LayOut();
        Assert.Equal(1, h.col);
        Assert.Equal(Vector2.Zero, KitFixture.Pos(a));
        Assert.All([hidden, ignored, grand], o => Assert.Equal(new Vector2(9, 9), KitFixture.Pos(o)));
    }

    [Fact]
    public void Plain_placer_fills_rows_upward_from_the_rect()
    {
        // This placer is a plain object that works on an explicit rect instead of a parent's. Its
        // cells are 200 / 2 by 100 / 2, with centres at x 50 and 150 and y 25 and 75; the item
        // size plays no part.
        var l = new LayOut { row = 2, col = 2, rect = new Rect(0, 0, 200, 100) };
        var items = Enumerable.Range(0, 3).Select(i => fx.Rect("I" + i, 10, 10)).ToList();
        items.ForEach(l.AddItem);
        l.LayOutItem();
        Assert.Equal([new Vector2(50, 25), new Vector2(150, 25), new Vector2(50, 75)], items.Select(KitFixture.Pos));
        // Three items were added, so index 3 is one past the end and gives null rather than
        // throwing.
        Assert.Null(l.GetItem(3));
    }
}
