/*
 * Drives scroll views and a table through simulated frames, drags and wheel input, then reads
 * where the content ended up. MakeList builds the masked viewport and its content, and the tests
 * act on the pair it returns. Content y is 0 at the top end and grows as the list scrolls down, up
 * to content height minus viewport height, 2000 - 400 = 1600 by default. The table test puts a
 * TableView on the same scroll view and feeds it from Rows, which counts the cells it has to
 * create.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class ScrollAndTableTests
{
    /// <summary>A 300 x 400 viewport in the screen centre with a vertical content of 20 rows of 100.</summary>
    static (ScrollView Scroll, RectTransform Content) MakeList(CanvasFixture f, float contentHeight = 2000)
    {
        var view = CanvasFixture.Add<Image>(f.Canvas, "View", Vector2.Zero, new(300, 400));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = CanvasFixture.Add<Image>(view, "Content", Vector2.Zero, new(0, contentHeight)).RectTransform;
        // The content is anchored across the viewport's top edge with its pivot there, so a size
        // delta of 0 makes it as wide as the viewport, and its anchored y is the scrolled
        // distance.
        content.SetAnchors(new(0, 1), new(1, 1), new(0.5f, 1));
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void A_drag_over_a_button_in_a_scroll_view_scrolls_and_does_not_click()
    {
        using var f = new CanvasFixture();
        var (scroll, content) = MakeList(f);
        var button = CanvasFixture.Add<Image>(content, "Row", new(0, -50), new(300, 100)).AddComponent<Button>();
        // The anchored position (0, -50) is kept but now counts from the content's top, so the
        // button covers the first 100 units of the list.
        button.GetComponent<RectTransform>()!.SetAnchors(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        f.Host.Step();
        // The viewport's top is 200 above the screen centre and the row's middle 50 below that,
        // giving y 630.
        var onRow = new Vector2(270, 480 + 200 - 50);

        f.Drag(onRow, onRow + new Vector2(0, 120));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 100, $"content at {content.AnchoredPosition.Y}");

        // a tap (movement under the drag threshold) still clicks
        content.AnchoredPosition = Vector2.Zero;
        // The earlier drag leaves a velocity behind. Without stopping it the content could coast
        // away and the tap would miss the row.
        scroll.StopMovement();
        f.Host.Step(5);
        f.Drag(onRow, onRow + new Vector2(0, 4), steps: 2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Released_content_coasts_and_slows_then_springs_back_inside()
    {
        using var f = new CanvasFixture();
        var (scroll, content) = MakeList(f);
        f.Host.Step();
        f.Drag(new(270, 480), new(270, 600), steps: 4);
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        f.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease);
        float v1 = scroll.Velocity.Y;
        f.Host.Step(10);
        Assert.True(scroll.Velocity.Y < v1);

        // pulled past the top end it returns to 0
        scroll.StopMovement();
        // A negative y is outside the 0 to 1600 range, with a gap above the first row. The two
        // seconds of frames give the spring time to settle.
        content.AnchoredPosition = new(0, -150);
        f.Host.StepSeconds(2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1600f)]
    [InlineData(0.5f, 800f)]
    public void Normalised_position_maps_onto_the_content_range(float normalised, float contentY)
    {
        using var f = new CanvasFixture();
        var (scroll, content) = MakeList(f);
        f.Host.Step();
        var seen = new List<Vector2>();
        scroll.ValueChanged += seen.Add;
        // The normalised position runs from 1 at the top to 0 at the bottom, so y is (1 - n) *
        // 1600, and 0.5 gives 800.
        scroll.VerticalNormalizedPosition = normalised;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
        f.Host.Step(2);
        // Content starts at y 0, so writing 1 moves nothing and no event is demanded for that
        // case.
        if (contentY != 0) Assert.NotEmpty(seen);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends()
    {
        using var f = new CanvasFixture();
        var (scroll, content) = MakeList(f);
        scroll.MovementType = ScrollMovement.Clamped;
        f.Host.Step();
        // Dragging down from the top end would take the content to -180. Clamped movement must
        // hold it at exactly 0, hence the comparison without tolerance.
        f.Drag(new(270, 480), new(270, 300));
        f.Host.Step(30);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(0f, 2000f)]
    public void Zero_sized_viewports_and_contents_scroll_without_non_finite_positions(float viewHeight, float contentHeight)
    {
        using var f = new CanvasFixture();
        var (scroll, content) = MakeList(f, contentHeight);
        // Content minus viewport height is 0, -300 and 2000 in the three cases. With no range to
        // scroll, dividing by it would give NaN or infinity, which would then stick in the
        // position and the velocity.
        scroll.GetComponent<RectTransform>()!.SizeDelta = new(300, viewHeight);
        f.Host.Step();
        scroll.VerticalNormalizedPosition = 0.3f;
        f.Drag(new(270, 480), new(270, 600));
        f.Host.Input = f.Host.Input with { PointerPosition = new(270, 480), Scroll = 1 };
        f.Host.Step();
        // Input stays as set until it is replaced, so the wheel is put back to 0 to make it a
        // single notch.
        f.Host.Input = f.Host.Input with { Scroll = 0 };
        f.Host.StepSeconds(1);
        Assert.True(float.IsFinite(content.AnchoredPosition.Y) && float.IsFinite(scroll.VerticalNormalizedPosition));
        Assert.True(float.IsFinite(scroll.Velocity.Y));
    }

    sealed class Rows : ITableViewDataSource
    {
        public int Count = 100;
        /// <summary>
        /// Counts the cells built because none could be reused, which is how the test tells reuse
        /// from creation.
        /// </summary>
        public int Created;
        public int NumberOfRows(TableView table) => Count;
        public float HeightOfRow(TableView table, int row) => 100;
        public TableViewCell CellForRow(TableView table, int row)
        {
            // Dequeue gives null when no spare cell has this identifier. A new cell must carry the
            // same "row" identifier, or it could not be found here again.
            var cell = table.Dequeue("row");
            if (cell == null)
            {
                Created++;
                var o = new SceneObject("Cell" + Created);
                o.AddComponent<RectTransform>();
                o.AddComponent<Image>();
                cell = o.AddComponent<TableViewCell>();
                cell.ReuseIdentifier = "row";
            }
            // A reused cell still bears the name of its former row, so the name is set on both
            // paths.
            cell.SceneObject.Name = "Row" + row;
            return cell;
        }
    }

    [Fact]
    public void A_table_makes_cells_only_for_visible_rows_and_reuses_them()
    {
        using var f = new CanvasFixture();
        var (scroll, content) = MakeList(f, 0);
        var table = scroll.AddComponent<TableView>();
        var rows = new Rows();
        table.DataSource = rows;
        f.Host.Step();

        // The list was made with height 0; the table sets it from the data source, 100 rows * 100.
        Assert.Equal(10000f, content.Rect.Height);
        // The 400-high viewport ends exactly where row 4 begins, and a row that only touches the
        // edge gets no cell.
        Assert.Equal([0, 1, 2, 3], table.VisibleCells.Keys.Order());
        Assert.Equal(4, rows.Created);

        scroll.VerticalNormalizedPosition = 0.5f; // content y 4800: rows 48..51 in view
        f.Host.Step();
        Assert.Equal([48, 49, 50, 51], table.VisibleCells.Keys.Order());
        // Rows 0 to 3 have all left the view, so their four cells serve rows 48 to 51.
        Assert.Equal(4, rows.Created);
        var cell = table.VisibleCells[50];
        Assert.Equal(50, cell.Row);
        // Row 50 starts 50 * 100 below the content's top, and y points up, hence -5000.
        Assert.Equal(new Vector2(0, -5000), cell.RectTransform.AnchoredPosition);

        rows.Count = 2;
        // Changing Count tells the table nothing by itself; ReloadData makes it ask again, and the
        // content height follows before the next frame.
        table.ReloadData();
        Assert.Equal(200f, content.Rect.Height);
        // The content is now shorter than the viewport and still scrolled far past its end, so it
        // needs time to come back to the top.
        f.Host.StepSeconds(1);
        Assert.Equal([0, 1], table.VisibleCells.Keys.Order());
        Assert.Equal(4, rows.Created);
        // Two of the four cells are now spare and must not stay active under the content.
        Assert.Equal(2, content.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
    }
}
