/*
 * Pins down which collider a ray reports, and at what distance, point and normal. The tests place
 * colliders with the scene helpers and query straight away, with no simulation step in between, so
 * a query has to work from the current transforms and flags. Target supplies interchangeable
 * shapes for the two theories, and the other tests build small rows of objects along one axis.
 * Expected distances run from the ray's origin to the near surface, not to the collider's centre.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsTest
{
    /// <summary>One collider of each kind whose top is at y = 1, centred below (0, y, 0).</summary>
    static Collider Target(string kind)
    {
        switch (kind)
        {
            case "box": return PhysicsScene.Box("target", Vector3.Zero, new Vector3(2f, 2f, 2f));
            case "sphere": return PhysicsScene.Sphere("target", Vector3.Zero, 1f);
            case "capsule":
                var capsule = new SceneObject("target").AddComponent<CapsuleCollider>();
                capsule.Height = 2f;
                capsule.Radius = 0.5f;
                return capsule;
            case "mesh":
                var mesh = PhysicsScene.MeshSlab("target", 1f, -1f, 1f, 2f);
                // The slab's top face lies at local y = 0, so it is raised by 1 to bring its top
                // level with the other shapes.
                mesh.Transform.Position = new Vector3(0f, 1f, 0f);
                return mesh;
            case "mover":
                var mover = new SceneObject("target").AddComponent<CharacterMover>();
                mover.Height = 2f;
                return mover;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    [InlineData("mover")]
    public void A_ray_down_meets_the_top(string kind)
    {
        var target = Target(kind);
        // The direction has length 2 on purpose. The distance must still come out in world units,
        // 5 - 1 = 4, and not as the 2 multiples of the direction vector that cover it.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(0f, -2f, 0f), 10f, out var hit));
        Assert.Same(target, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitY, 10f, out _));
        // The top is 4 away, so a limit of 3.9 has to stop the ray just short of it.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 3.9f, out _));
    }

    [Theory]
    [InlineData("box", 1f)]
    [InlineData("sphere", 1f)]
    [InlineData("capsule", 0.5f)]
    [InlineData("mover", 0.5f)]
    public void A_ray_from_the_side_meets_the_side_with_its_normal(string kind, float halfWidth)
    {
        // The ray runs through the target's centre at z = 10, so it travels 5 minus the half
        // width: 4 for the box, 4.5 for the capsule. The mover's 0.5 is its default radius, since
        // Target sets only its height.
        Target(kind).Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 0f, 10f), Vector3.UnitX, 100f, out var hit));
        Assert.Equal(5f - halfWidth, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Masks_and_triggers_choose_what_a_ray_meets()
    {
        var near = PhysicsScene.Box("near", new Vector3(0f, 0f, 2f), Vector3.One);
        near.SceneObject.Layer = 3;
        var zone = PhysicsScene.Box("zone", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true);
        var far = PhysicsScene.Sphere("far", new Vector3(0f, 0f, 6f), 0.5f);
        var origin = Vector3.Zero;

        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        // The mask ~(1 << 3) clears only the bit of layer 3, which hides the near box. The zone is
        // passed over as well, because triggers are left out unless asked for, so the ray reaches
        // the sphere.
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, 100f, out hit, layerMask: ~(1 << 3)));
        Assert.Same(far, hit.Collider);
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, 100f, out hit, layerMask: ~(1 << 3), includeTriggers: true));
        Assert.Same(zone, hit.Collider);
        Assert.False(Engine.Physics.Raycast(origin, Vector3.UnitZ, 100f, out _, layerMask: 1 << 5));

        // RaycastAll has to return hits from near to far. Each distance is the centre minus a half
        // size of 0.5, so 2, 4 and 6 become 1.5, 3.5 and 5.5; rounding lets the floats be compared
        // exactly.
        var all = Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, includeTriggers: true);
        Assert.Equal(["near", "zone", "far"], all.Select(h => h.Collider.Name));
        Assert.Equal([1.5f, 3.5f, 5.5f], all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_ray_starting_inside_a_solid_misses_it_and_disabled_colliders_are_not_met()
    {
        PhysicsScene.Box("box", Vector3.Zero, new Vector3(2f, 2f, 2f)); // the ray starts inside it
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(wall, hit.Collider);
        wall.Enabled = false;
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
        // A zero direction gives an empty list, not an exception.
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void Rays_see_objects_where_they_are_now_and_name_the_body()
    {
        var box = PhysicsScene.Box("crate", new Vector3(0f, 0f, 50f), Vector3.One);
        var body = box.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // The crate's near face is at 49.5, beyond the limit of 10. After the move it is at 5 -
        // 0.5 = 4.5, and the hit must say so without a step having run.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.Same(body, hit.RigidBody);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
    }

    [Fact]
    public void Rays_meet_a_mesh_from_below_and_miss_its_open_bottom()
    {
        var road = PhysicsScene.MeshSlab("road", 3f, 0f, 10f, 5f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, -10f, 5f), Vector3.UnitY, 100f, out var hit));
        Assert.Same(road, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 3); // through the open bottom to the top face, met from beneath
        // The normal is turned to face the ray: the top face reports -1 when met from beneath,
        // though it reports +1 to a ray from above.
        Assert.Equal(-1f, hit.Normal.Y, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, -1f, 5f), -Vector3.UnitX, 100f, out hit));
        Assert.Equal(7f, hit.Distance, 3);
    }
}
