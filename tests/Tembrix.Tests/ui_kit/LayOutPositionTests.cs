/*
 * Pins the arithmetic of the components that place one element relative to its parent, a target or
 * the gap between two things. No test calls LayOut: assigning a property such as type or offset
 * runs the layout at once, so it comes last, after the values it depends on. Positions are
 * measured from the parent's centre, and the ad banner's height comes from a shared manager that
 * the fixture sets back to zero on dispose.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class LayOutPositionTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    SceneObject Parent() => fx.Rect("Parent", 800, 600);

    [Theory]
    [InlineData(LayOutBase.Align.UP_RIGHT, false, 340f, 260f)]
    [InlineData(LayOutBase.Align.UP_RIGHT, true, 390f, 280f)]
    [InlineData(LayOutBase.Align.DOWN_LEFT, false, -340f, -260f)]
    [InlineData(LayOutBase.Align.UP, false, 7f, 260f)]
    [InlineData(LayOutBase.Align.CENTER, false, 7f, 9f)]
    public void Relation_to_parent(LayOutBase.Align align, bool outside, float x, float y)
    {
        var el = fx.Rect("El", 100, 40, Parent(), 7, 9);
        var r = el.AddComponent<LayOutRelation>();
        r.align = align;
        r.isOutSide = outside;
        r.offset = new Vector2(10, 20);
        Assert.Equal(new Vector2(x, y), KitFixture.Pos(el));
    }

    [Fact]
    public void Relation_left_of_a_target_keeps_y()
    {
        var p = Parent();
        var t = fx.Rect("T", 200, 50, p, 0, 0);
        var el = fx.Rect("El", 100, 40, p, 0, 33);
        var r = el.AddComponent<LayOutRelation>();
        r.target = t;
        r.align = LayOutBase.Align.LEFT;
        r._offset = new Vector2(5, 0);
        r.type = LayOutRelation.Type.TARGET;
        // The target's left edge is at -100; half the element's width and the offset then go off:
        // -100 - 50 - 5 = -155.
        Assert.Equal(new Vector2(-155, 33), KitFixture.Pos(el));
    }

    [Fact]
    public void Relation_none_with_banner_moves_only_y()
    {
        KitFixture.Banner(150);
        var el = fx.Rect("El", 100, 40, Parent(), 12, 30);
        var r = el.AddComponent<LayOutRelation>();
        r.enableOffsetAdBanner = true;
        r.type = LayOutRelation.Type.NONE;
        // With NONE nothing is aligned, and the banner height is added to the present y: 30 + 150
        // = 180.
        Assert.Equal(new Vector2(12, 180), KitFixture.Pos(el));
    }

    /// <summary>
    /// alignX is LEFT in both rows, yet alignY decides the result. CENTER gives the target's centre
    /// plus the offset, 0 + 5; UP puts the element beside the target, at -100 - 50 - 5 = -155.
    /// </summary>
    [Theory]
    [InlineData(LayOutBase.Align.CENTER, 5f)]
    [InlineData(LayOutBase.Align.UP, -155f)]
    public void Relation2_target_x_follows_the_vertical_alignment(LayOutBase.Align alignY, float x)
    {
        var p = Parent();
        var t = fx.Rect("T", 200, 50, p);
        var el = fx.Rect("El", 100, 40, p);
        var r = el.AddComponent<LayOutRelation2>();
        r.targetX = t;
        r.alignX = LayOutBase.Align.LEFT;
        r.alignY = alignY;
        r.typeY = LayOutRelation2.Type.NONE;
        r._offset = new Vector2(5, 0);
        r.typeX = LayOutRelation2.Type.TARGET;
        Assert.Equal(x, KitFixture.Pos(el).X);
    }

    [Fact]
    public void Relation2_ratio_of_the_parent_height()
    {
        var p = fx.Rect("Parent", 800, 400);
        var el = fx.Rect("El", 100, 40, p);
        var r = el.AddComponent<LayOutRelation2>();
        r.alignY = LayOutBase.Align.Ratio;
        r.ratio = 0.25f;
        r.typeX = LayOutRelation2.Type.NONE;
        // The ratio is taken of the parent's full height and counted from its centre: 0.25 × 400 =
        // 100.
        Assert.Equal(100f, KitFixture.Pos(el).Y);
    }

    [Fact]
    public void Between_parent_bottom_raised_by_the_banner()
    {
        // The element goes midway between -50 and the raised bottom at -150, hence -100; without a
        // banner it would stand at -175.
        KitFixture.Banner(150);
        var p = Parent();
        var t = fx.Rect("T", 100, 100, p, 0, 0);
        var el = fx.Rect("El", 50, 50, p);
        var b = el.AddComponent<LayOutBetween>();
        b.targetMain = t;
        b.align = LayOutBase.Align.DOWN;
        b.type = LayOutBetween.Type.PARENT;
        // target bottom -50, parent bottom -300 raised to -150
        Assert.Equal(-100f, KitFixture.Pos(el).Y);
    }

    /// <summary>
    /// A spans -250 to -150 and B 150 to 250. The result is either the gap between the facing
    /// edges, 300, or the distance between the outer edges, 500, so the argument order matters when
    /// the heights tie.
    /// </summary>
    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 500f)]
    public void Between_two_targets_orders_by_height_only(bool lowFirst, float width)
    {
        var p = Parent();
        var a = fx.Rect("A", 100, 100, p, -200, 0);
        var b = fx.Rect("B", 100, 100, p, 200, 0);
        // same height: A counts as the lower one only when it is passed second
        float w = lowFirst ? LayOutUtil.main.GetBetweenTwoTargetSize(b, a, false) : LayOutUtil.main.GetBetweenTwoTargetSize(a, b, false);
        Assert.Equal(width, w);
    }
}
