/*
 * Checks the transform hierarchy and the rotation helpers against hand-worked numbers. The
 * hierarchy tests build SceneObjects, set local or world values and read the other side back,
 * while those for MathX mostly need no object. Parent supplies one moved, turned and scaled parent
 * for several tests. Near and SameRotation absorb rounding error, so exact equality appears only
 * where two results must come out identical.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the host is up before the test body
    /// touches SceneObject or SceneManager, and is disposed after it.
    /// </summary>
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The distance covers the three axes together, and a NaN coordinate makes the comparison
    /// false, which fails the test.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation: q and -q turn vectors alike.</summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// With a yaw of 90 degrees and a scale of 2, a child's local (x, y, z) lands at world (10 +
    /// 2z, 2y, -2x).
    /// </summary>
    static Transform Parent()
    {
        var p = new SceneObject("P").Transform;
        p.LocalPosition = new Vector3(10, 0, 0);
        p.LocalEulerAngles = new Vector3(0, 90, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        return p;
    }

    [Fact]
    public void World_to_local_follows_every_move_of_the_object_and_its_parents()
    {
        var p = Parent();
        var child = new SceneObject("C").Transform;
        child.SetParent(p, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        var world = new Vector3(3, 4, 5);
        // The empty move checks the starting state. The others build on one another, and
        // unparenting comes last because changes to p stop reaching the child after it.
        foreach (var move in new Action[] { () => { }, () => p.LocalPosition = new Vector3(-2, 1, 0), () => child.LocalScale = new Vector3(1, 3, 1),
                     () => p.LocalEulerAngles = new Vector3(30, 0, 0), () => child.SetParent(null, true) })
        {
            move();
            Matrix4x4.Invert(child.LocalToWorld, out var fresh);
            // WorldToLocal was already read before each later move, so an inverse kept from an
            // earlier state would differ from the fresh one here.
            Assert.Equal(fresh, child.WorldToLocal);
            Near(world, child.TransformPoint(child.InverseTransformPoint(world)));
        }
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        var parent = Parent();
        var child = new SceneObject("C").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, keepWorldPlacement: true);

        Near(new Vector3(1, 2, 3), child.Position);
        SameRotation(MathX.Euler(0, 30, 0), child.Rotation);
        Near(Vector3.One, child.LossyScale);
        // A world scale of 1 under a parent scaled by 2 needs a local scale of 1 / 2 = 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        // Roots must drop an object once it has a parent and list it again when the parent is
        // cleared.
        Assert.DoesNotContain(child.SceneObject, SceneManager.ActiveScene.Roots);

        child.SetParent(null, keepWorldPlacement: true);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.Contains(child.SceneObject, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Reparenting_keeps_local_values_otherwise()
    {
        var parent = Parent();
        var child = new SceneObject("C").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        child.SetParent(parent, keepWorldPlacement: false);

        Near(new Vector3(0, 0, 1), child.LocalPosition);
        // the parent turned +z to +x and doubles sizes
        Near(new Vector3(12, 0, 0), child.Position);
        // Forward takes the parent's turn but not its scale, so its length stays 1 rather than 2.
        Near(new Vector3(1, 0, 0), child.Forward);
        Assert.Equal("P/C", child.Path);
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void A_transform_cannot_go_under_its_own_descendant()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // b is already below a, so accepting this would make each the ancestor of the other.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void A_positive_turn_about_y_takes_forward_to_right()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathX.Euler(0, 0, 90)));
    }

    /// <summary>
    /// At a pitch of 90 or -90 yaw and roll turn about the same axis, so several triples describe
    /// one rotation. That is why the rotations are compared and not the angles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 190, 5)]
    [InlineData(80, 359, 270)]
    [InlineData(0, 90, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 0)]
    [InlineData(30, -60, -120)]
    public void Euler_angles_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var e = MathX.ToEuler(q);
        // Angles must come back wrapped into 0 up to just under 360, even for negative inputs; 360
        // itself is refused.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f - 1e-4f));
        SameRotation(q, MathX.Euler(e));
    }

    /// <summary>
    /// The last direction points 45 degrees downward, which is a positive pitch, and has length
    /// 1.414, so the input need not be normalized.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)]
    public void LookRotation_points_forward_along_the_direction(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = MathX.LookRotation(forward);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        SameRotation(MathX.Euler(ex, ey, ez), q);
    }

    [Fact]
    public void LookRotation_along_up_still_gives_a_rotation_and_LookAt_turns_the_object()
    {
        // Straight up is parallel to the usual up axis, so their cross product is zero and gives
        // no sideways axis; the result must still aim +z at +y. A zero direction has no aim at all
        // and gives identity.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(Vector3.UnitY)));
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));

        var t = new SceneObject("Eye").Transform;
        t.Position = new Vector3(1, 0, 1);
        // The target is a point, not a direction: (1, 0, 5) - (1, 0, 1) is +z, and the next target
        // gives (-4, 0, 0), which is -x.
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    /// <summary>
    /// The difference is wrapped to the short way round: 10 - 350 = -340 becomes 20, 350 - 10 = 340
    /// becomes -20, and an exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 20)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(from, to), 4);
}
