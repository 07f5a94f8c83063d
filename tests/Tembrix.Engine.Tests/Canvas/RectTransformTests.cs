/*
 * Checks how anchors, pivot, size delta and anchored position turn into a rectangle, a local
 * position, edge offsets and world corners. ParentAndChild supplies the parent and child that most
 * cases measure against, and the tests then write one property and read the others back. The host
 * or canvas fixture is made before the scene objects and disposed at the end of the test. Expected
 * values are worked out by hand from a 400 x 200 parent whose origin is its centre, so its edges
 * lie at x -200 and 200, y -100 and 100.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class RectTransformTests
{
    /// <summary>A 400 x 200 rectangle at the root and a rect transform child of it.</summary>
    static (RectTransform Parent, RectTransform Child) ParentAndChild()
    {
        var parent = new SceneObject("P").AddComponent<RectTransform>();
        parent.SizeDelta = new(400, 200);
        var child = new SceneObject("C");
        // The child is parented before it gets its RectTransform, so the component starts out with
        // a parent rectangle to anchor to.
        child.Transform.SetParent(parent.Transform, false);
        return (parent, child.AddComponent<RectTransform>());
    }

    // parent 400 x 200 centred at its origin; child values -> expected rect (local), local position, offsets
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2, Vector2, Vector2> Cases => new()
    {
        // centred anchors: size is the size delta, position the anchored position
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(-50, -25, 100, 50), new(10, 20), new(-40, -5), new(60, 45) },
        // stretched over the parent with 10 units inset on every side
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -20), new(-190, -90, 380, 180), new(0, 0), new(10, 10), new(-10, -10) },
        // lower-left anchor, lower-left pivot
        { new(0, 0), new(0, 0), new(0, 0), new(5, 5), new(30, 40), new(0, 0, 30, 40), new(-195, -95), new(5, 5), new(35, 45) },
        // top strip: anchored across the top, pivot at the top
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 60), new(-200, -60, 400, 60), new(0, 90), new(0, -70), new(0, -10) },
        // upper-right pivot on a centred anchor
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 1), new(0, 0), new(80, 40), new(-80, -40, 80, 40), new(0, 0), new(-80, -40), new(0, 0) },
        // zero-size parent share and zero size: no division, all finite
        { new(0.2f, 0.2f), new(0.2f, 0.2f), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(0, 0, 0, 0), new(-120, -60), new(0, 0), new(0, 0) },
    };

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot places the rectangle around
    /// the local origin. For the top strip the span is 400 x 0, so the size is 400 x 60 and the
    /// rectangle starts at (-200, -60). Its anchor point is (0, 100), and adding (0, -10) gives
    /// local (0, 90). The offsets are the position minus size delta times pivot, (0, -70), and that
    /// plus the size delta, (0, -10).
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_give_rect_position_and_offsets(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size,
        Rect rect, Vector2 local, Vector2 offMin, Vector2 offMax)
    {
        using var h = new HeadlessHost();
        var (_, rt) = ParentAndChild();
        var child = rt.SceneObject;
        rt.SetAnchors(aMin, aMax, pivot);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;

        Assert.Equal(rect, rt.Rect);
        Assert.Equal(local, new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
        Assert.Equal(offMin, rt.OffsetMin);
        Assert.Equal(offMax, rt.OffsetMax);
    }

    [Fact]
    public void Writing_offsets_moves_only_that_edge()
    {
        using var h = new HeadlessHost();
        var (_, rt) = ParentAndChild();
        rt.SetAnchors(Vector2.Zero, Vector2.One, new(0.5f, 0.5f));
        rt.OffsetMin = new(10, 20);
        rt.OffsetMax = new(-30, -40);
        // The size delta is the upper offset minus the lower one: -30 - 10 = -40 and -40 - 20 =
        // -60. The stretched child is therefore 360 x 140.
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
        Assert.Equal(new Rect(-180, -70, 360, 140), rt.Rect);
        // Writing one offset has to change both size delta and anchored position, or the opposite
        // edge would move too. Here the size grows to 370 x 160 while OffsetMax stays.
        rt.OffsetMin = new(0, 0);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(370, 160), rt.Rect.Size);
    }

    [Fact]
    public void Resizing_the_parent_moves_anchored_children_and_moving_the_transform_becomes_the_anchored_position()
    {
        using var h = new HeadlessHost();
        var (parent, rt) = ParentAndChild();
        var child = rt.SceneObject;
        // Anchors and pivot all sit at the upper right, so an anchored position of zero puts the
        // origin on the parent's corner (200, 100), whatever the child's size.
        rt.SetAnchors(new(1, 1), new(1, 1), new(1, 1));
        rt.SizeDelta = new(50, 50);
        Assert.Equal(new Vector3(200, 100, 0), child.Transform.LocalPosition);

        parent.SizeDelta = new(600, 300);
        Assert.Equal(new Vector3(300, 150, 0), child.Transform.LocalPosition);

        // The anchor point is now (300, 150), so local (250, 150) reads back as (-50, 0). After
        // the parent shrinks, the corner (200, 100) plus that gives (150, 100), and the depth of 7
        // is left alone.
        child.Transform.LocalPosition = new Vector3(250, 150, 7);
        Assert.Equal(new Vector2(-50, 0), rt.AnchoredPosition);
        parent.SizeDelta = new(400, 200);
        Assert.Equal(new Vector3(150, 100, 7), child.Transform.LocalPosition);
    }

    [Fact]
    public void Adding_a_rect_transform_keeps_the_placement_and_reparenting_keeps_the_world_position()
    {
        using var h = new HeadlessHost();
        var (parent, _) = ParentAndChild();
        var o = new SceneObject("Moved");
        o.Transform.LocalPosition = new Vector3(30, 40, 0);
        var rt = o.AddComponent<RectTransform>();
        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);

        // With the parent at x 100, keeping the world position (30, 40) needs a local and anchored
        // position of (-70, 40).
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
        // Laying out the tree again must not shift the reparented child, so it runs before the
        // checks.
        parent.ApplyTree();
        Assert.Equal(new Vector3(30, 40, 0), o.Transform.Position);
        Assert.Equal(new Vector2(-70, 40), rt.AnchoredPosition);

        // new anchors keep the anchored position, so the element moves with them
        rt.SetAnchors(Vector2.One, Vector2.One, new(0.5f, 0.5f));
        // The parent's corner (200, 100) plus (-70, 40) is local (130, 140), and the parent's own
        // x of 100 makes 230.
        Assert.Equal(new Vector3(230, 140, 0), o.Transform.Position);
    }

    [Fact]
    public void World_corners_follow_rotation_scale_and_flips()
    {
        using var h = new HeadlessHost();
        var rt = new SceneObject("R").AddComponent<RectTransform>();
        rt.SizeDelta = new(100, 50);
        rt.Transform.LocalScale = new Vector3(-2, 1, 1);
        var c = rt.GetWorldCorners();
        // Corners are numbered in the rectangle's own space: 0 is its lower left (-50, -25) and 2
        // its upper right. A scale of -2 sends corner 0 to x 100, and the numbering does not swap
        // to follow the flip.
        Assert.Equal(new Vector3(100, -25, 0), c[0]);
        Assert.Equal(new Vector3(-100, 25, 0), c[2]);

        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        c = rt.GetWorldCorners();
        // A quarter turn maps (x, y) to (-y, x), so (-50, -25) lands on (25, -50). The rectangle
        // now spans 50 across and 100 up, which is why (20, 45) is inside and (45, 20) is not.
        Assert.Equal(25f, c[0].X, 3);
        Assert.Equal(-50f, c[0].Y, 3);
        Assert.True(rt.ContainsWorldPoint(new Vector3(20, 45, 0)));
        Assert.False(rt.ContainsWorldPoint(new Vector3(45, 20, 0)));
    }

    [Fact]
    public void Zero_scale_never_yields_a_hit_or_a_non_finite_value()
    {
        using var f = new CanvasFixture();
        var img = CanvasFixture.Add<Image>(f.Canvas, "I", Vector2.Zero, new(100, 100));
        // A zero scale has no inverse, so mapping a pointer back into the rectangle cannot work;
        // the hit test has to answer with no hit, even at the image's own centre.
        img.Transform.LocalScale = Vector3.Zero;
        f.Host.Step();
        Assert.False(EventSystem.Current.IsPointerOverElement());
        Assert.Null(EventSystem.Current.GraphicAt(new Vector2(270, 480)));
        Assert.All(img.RectTransform.GetWorldCorners(), p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }
}
