using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class LayoutAndWidgetTests
{
    static List<RectTransform> Children(Component parent, int n, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < n; i++) list.Add(CanvasFixture.Add<Image>(parent, "C" + i, Vector2.Zero, size).RectTransform);
        return list;
    }

    /// <summary>Lower-left corner of a child in its parent's rectangle space.</summary>
    static Vector2 Corner(RectTransform rt) =>
        new Vector2(rt.Transform.LocalPosition.X, rt.Transform.LocalPosition.Y) + rt.Rect.Min;

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing_and_skips_ignored_ones()
    {
        using var f = new CanvasFixture();
        var group = CanvasFixture.Add<VerticalLayoutGroup>(f.Canvas, "G", Vector2.Zero, new(200, 400));
        group.Padding = new Padding(10, 10, 20, 0);
        group.Spacing = 5;
        var kids = Children(group, 3, new(50, 40));
        kids[1].AddComponent<LayoutElement>().IgnoreLayout = true;
        f.Host.Step();
        // group rect is (-100, -200) .. (100, 200)
        Assert.Equal(new Vector2(-90, 200 - 20 - 40), Corner(kids[0]));
        Assert.Equal(new Vector2(-90, 200 - 20 - 40 - 5 - 40), Corner(kids[2]));
        Assert.Equal(new Vector2(10 + 50 + 10, 20 + 40 + 5 + 40), group.PreferredSize);
    }

    [Fact]
    public void A_horizontal_group_centres_its_row_and_a_fitter_sizes_the_group()
    {
        using var f = new CanvasFixture();
        var group = CanvasFixture.Add<HorizontalLayoutGroup>(f.Canvas, "G", Vector2.Zero, new(300, 100));
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.Spacing = 10;
        var kids = Children(group, 2, new(50, 20));
        f.Host.Step();
        Assert.Equal(new Vector2(-55, -10), Corner(kids[0]));
        Assert.Equal(new Vector2(5, -10), Corner(kids[1]));

        group.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        f.Host.Step();
        Assert.Equal(new Vector2(110, 20), group.RectTransform.Rect.Size);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_from_the_upper_left()
    {
        using var f = new CanvasFixture();
        var grid = CanvasFixture.Add<GridLayoutGroup>(f.Canvas, "G", Vector2.Zero, new(300, 300));
        grid.CellSize = new(100, 50);
        grid.CellSpacing = new(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var kids = Children(grid, 5, new(1, 1));
        f.Host.Step();
        Assert.Equal(new Vector2(100, 50), kids[4].Rect.Size);
        Assert.Equal(new Vector2(-150, 100), Corner(kids[0]));
        Assert.Equal(new Vector2(-40, 100), Corner(kids[1]));
        Assert.Equal(new Vector2(-150, -20), Corner(kids[4]));
        Assert.Equal(new Vector2(210, 170), grid.PreferredSize);
    }

    [Fact]
    public void A_toast_shows_for_about_two_seconds_over_everything_without_taking_the_pointer()
    {
        using var f = new CanvasFixture();
        // a button right under the toast strip
        var button = CanvasFixture.Add<Image>(f.Canvas, "B", new(0, 0.18f * 960 - 480), new(540, 200)).AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        Toast.Show("Thank for rating!");
        var toast = f.Host.Host.GetSystem<Toast>();
        f.Host.StepSeconds(1.5f);
        Assert.Equal("Thank for rating!", toast.Showing);
        f.Tap(new Vector2(270, 0.18f * 960));
        Assert.Equal(1, clicks);
        f.Host.StepSeconds(0.6f);
        Assert.Null(toast.Showing);
    }

    [Fact]
    public void An_input_field_takes_typed_text_after_a_click_and_ends_on_enter()
    {
        using var f = new CanvasFixture();
        var box = CanvasFixture.Add<Image>(f.Canvas, "Box", Vector2.Zero, new(300, 60));
        var field = box.AddComponent<InputField>();
        field.CharacterLimit = 5;
        string? ended = null;
        field.EndEdit += s => ended = s;
        f.Host.Step();
        f.Host.Input = f.Host.Input with { TypedText = "ignored" };
        f.Host.Step();
        Assert.Equal("", field.Content);
        f.Host.Input = f.Host.Input with { TypedText = "" };
        f.Tap(new Vector2(270, 480));
        Assert.True(field.IsFocused);
        f.Host.Input = f.Host.Input with { TypedText = "abcdefg" };
        f.Host.Step();
        f.Host.Input = f.Host.Input with { TypedText = "", KeysHeld = new HashSet<Key> { Key.Backspace } };
        f.Host.Step();
        f.Host.Input = f.Host.Input with { KeysHeld = new HashSet<Key> { Key.Enter } };
        f.Host.Step();
        Assert.Equal("abcd", field.Content);
        Assert.Equal("abcd", ended);
        Assert.False(field.IsFocused);
    }
}
