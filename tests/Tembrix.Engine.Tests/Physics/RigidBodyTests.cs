/*
 * Exercises rigid body motion: gravity, contact with box and mesh floors, bounce, friction,
 * forces, kinematic bodies and sleep. A test places bodies with the small factories here, advances
 * the inherited host by a number of fixed steps, and compares the outcome with a hand calculation
 * inside a tolerance. Forces, velocities and flags are set before stepping, because the simulation
 * reads them during a step. Floors have their top at y = 0, so a resting unit crate has its centre
 * near 0.5.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

public sealed class RigidBodyTests : PhysicsTest
{
    /// <summary>
    /// Step counts read as time at 50 steps per second, so Step(150, Step) is three seconds.
    /// </summary>
    const float Step = 0.02f; // one frame is one fixed step

    static RigidBody Crate(Vector3 at, float size = 1f)
    {
        var box = PhysicsScene.Box("crate", at, new Vector3(size));
        return box.AddComponent<RigidBody>();
    }

    static RigidBody Ball(Vector3 at, float radius = 0.5f) =>
        PhysicsScene.Sphere("ball", at, radius).AddComponent<RigidBody>();

    [Fact]
    public void Falls_under_gravity()
    {
        var body = Crate(new Vector3(0f, 100f, 0f));
        host.Step(50, Step);
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // Discrete stepping can fall further than the exact 4.905. Updating velocity before
        // position gives 9.81 * 0.02² * (1 + 2 + ... + 50) = 5.00, so the range is widened by 0.15
        // on the lower side only.
        Assert.InRange(body.Transform.Position.Y, 100f - 0.5f * 9.81f - 0.15f, 100f - 0.5f * 9.81f);
    }

    /// <summary>A body of the given shape whose lowest point sits 0.5 below its centre when upright.</summary>
    static RigidBody Body(string shape, Vector3 at)
    {
        switch (shape)
        {
            case "box": return Crate(at);
            case "sphere": return Ball(at);
            // Any name other than box or sphere ends up here, so a misspelt shape is tested as a
            // capsule and does not fail.
            default:
                var capsule = new SceneObject("log").AddComponent<CapsuleCollider>();
                capsule.Direction = 0; // lying along x
                capsule.Transform.Position = at;
                return capsule.AddComponent<RigidBody>();
        }
    }

    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "mesh")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "mesh")]
    [InlineData("capsule", "box")]
    [InlineData("capsule", "mesh")]
    public void A_falling_body_comes_to_rest_on_the_slab(string shape, string floor)
    {
        PhysicsScene.Floor(floor);
        var body = Body(shape, new Vector3(0f, 4f, 0f));
        host.Step(150, Step);
        // The centre should settle at 0.5; the range leaves 0.02 for sinking into the floor and
        // 0.01 for hovering.
        Assert.InRange(body.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.999 allows a tilt of about 5 degrees.
        Assert.True(Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) > 0.999f, $"tipped to {body.Transform.EulerAngles}");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_ball_dropped_fast_does_not_pass_through_the_slab(string kind)
    {
        PhysicsScene.Floor(kind);
        var body = Ball(new Vector3(0f, 2f, 0f), 0.25f);
        // At 60 * 0.02 = 1.2 units per step, the centre would go from 2 to about 0.8 and then to
        // about -0.4. Checking for overlap only at the end of each step could therefore miss the
        // surface.
        body.Velocity = new Vector3(0f, -60f, 0f); // more than a slab's thickness per step
        host.Step(100, Step);
        Assert.InRange(body.Transform.Position.Y, 0.23f, 0.26f);
    }

    [Fact]
    public void A_tilted_crate_lands_on_a_face()
    {
        PhysicsScene.Floor("box");
        var body = Crate(new Vector3(0f, 2f, 0f));
        body.Transform.Rotation = MathX.Euler(0f, 0f, 30f);
        host.Step(250, Step);
        Assert.InRange(body.Transform.Position.Y, 0.47f, 0.52f);
        var up = body.Transform.Up;
        // The crate may come down on any face, so its up axis can end vertical or horizontal. The
        // largest component is near 1 in either case, and 0.99 allows about 8 degrees. Still
        // tilted by 30 degrees on an edge, its centre would be at 0.68, outside the height range.
        float alignment = MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(up.X), MathF.Abs(up.Z)));
        Assert.True(alignment > 0.99f, $"leaning at {body.Transform.EulerAngles}");
    }

    [Fact]
    public void Bounciness_sends_a_ball_back_up()
    {
        PhysicsScene.Floor("box");
        var body = Ball(new Vector3(0f, 3f, 0f));
        body.Bounciness = 0.8f;
        float highest = 0f;
        bool landed = false;
        for (int i = 0; i < 120; i++)
        {
            host.Step(1, Step);
            // Heights count only after the first upward velocity; otherwise the drop height of 3
            // would be the maximum.
            if (body.Velocity.Y > 0f) landed = true;
            if (landed) highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        // The ball falls 2.5 units. Keeping 0.8 of its speed returns 0.64 of that height, 1.6,
        // which puts the centre near 2.1. The upper bound under 3 catches a bounce that gains
        // energy.
        Assert.InRange(highest, 1.5f, 2.9f);
    }

    [Theory]
    [InlineData("box", 0.6f, 1.7f, 2.6f)]   // v² / (2 μ g) = 2.1
    [InlineData("box", 0f, 9.9f, 10.1f)]    // no friction: it keeps its 5 units per second for 2 s
    [InlineData("mesh", 0.6f, 1.7f, 2.6f)]
    [InlineData("mesh", 0f, 9.9f, 10.1f)]   // over twenty seams between the mesh's triangles without a snag
    public void Friction_brings_a_sliding_crate_to_a_stop(string kind, float friction, float minDistance, float maxDistance)
    {
        PhysicsScene.Floor(kind);
        var body = Crate(new Vector3(0f, 0.5f, -4f));
        body.Friction = friction;
        body.Velocity = new Vector3(0f, 0f, 5f);
        // With friction 0.6 the crate needs about 5 / (0.6 * 9.81) = 0.85 s to stop, so two
        // seconds cover the whole slide. The height check afterwards catches a crate that was
        // thrown up or sank on the way.
        host.Step(100, Step);
        Assert.InRange(body.Transform.Position.Z + 4f, minDistance, maxDistance);
        Assert.InRange(body.Transform.Position.Y, 0.48f, 0.51f);
    }

    [Theory]
    [InlineData("box", 0.6f, false)]   // tan 20 degrees = 0.36: friction holds it
    [InlineData("box", 0.1f, true)]
    [InlineData("mesh", 0.6f, false)]
    [InlineData("mesh", 0.1f, true)]
    public void A_crate_on_a_slope_stays_or_slides_by_its_friction(string kind, float friction, bool slides)
    {
        var floor = PhysicsScene.Floor(kind);
        floor.Transform.Rotation = MathX.Euler(-20f, 0f, 0f);
        // The ray finds the tilted surface, which saves working out its height. Starting 0.52
        // along the normal leaves a gap of 0.02 under a crate of half size 0.5, so it does not
        // begin in contact.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 20f, 8f), -Vector3.UnitY, 50f, out var ground));
        var start = ground.Point + ground.Normal * 0.52f;
        var body = Crate(start);
        body.Transform.Rotation = MathX.Euler(-20f, 0f, 0f);
        body.Friction = friction;
        host.Step(100, Step);
        float moved = Vector3.Distance(start, body.Transform.Position);
        // At friction 0.1 the acceleration down the slope is about 9.81 * (sin 20 - 0.1 * cos 20)
        // = 2.4, or nearly 5 units in two seconds, so 2 is a loose lower limit. The 0.2 allowed to
        // a held crate covers settling.
        if (slides) Assert.True(moved > 2f, $"moved only {moved}");
        else Assert.True(moved < 0.2f, $"slid {moved}");
    }

    [Fact]
    public void Force_acts_over_one_fixed_step_and_impulse_at_once()
    {
        var pushed = Crate(new Vector3(0f, 0f, 0f));
        var kicked = Crate(new Vector3(10f, 0f, 0f));
        pushed.UseGravity = kicked.UseGravity = false;
        pushed.Mass = kicked.Mass = 2f;
        pushed.AddForce(new Vector3(100f, 0f, 0f));
        kicked.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        // The force is still waiting for a step, while the impulse has already become 100 / 2 = 50
        // units per second.
        Assert.Equal(Vector3.Zero, pushed.Velocity);
        Assert.Equal(new Vector3(50f, 0f, 0f), kicked.Velocity);
        host.Step(1, Step);
        Assert.Equal(1f, pushed.Velocity.X, 4); // 100 N * 0.02 s / 2 kg
        host.Step(1, Step);
        Assert.Equal(1f, pushed.Velocity.X, 4); // the force is spent
    }

    [Fact]
    public void Force_at_a_point_off_the_centre_spins_the_body()
    {
        var body = Crate(Vector3.Zero);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddForceAtPosition(new Vector3(0f, 0f, 300f), new Vector3(0.5f, 0f, 0f));
        host.Step(1, Step);
        Assert.Equal(6f, body.Velocity.Z, 3); // 300 N over 0.02 s on 1 kg
        // The torque is (0.5, 0, 0) × (0, 0, 300) = (0, -150, 0), so the spin must be about -Y
        // alone.
        Assert.True(body.AngularVelocity.Y < -1f, $"angular velocity {body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 3);
        float spin = body.AngularVelocity.Y;
        host.Step(25, Step);
        Assert.True(Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) < 0.99f);
        Assert.Equal(spin, body.AngularVelocity.Y, 3); // nothing slows it

        var straight = Crate(new Vector3(5f, 0f, 0f));
        straight.UseGravity = false;
        // A force through the centre of mass has no lever arm, so it must leave the rotation
        // untouched.
        straight.AddForceAtPosition(new Vector3(0f, 0f, 300f), straight.WorldCenterOfMass);
        host.Step(1, Step);
        Assert.Equal(Vector3.Zero, straight.AngularVelocity);
    }

    [Fact]
    public void A_kinematic_head_rides_its_parent_until_set_loose_then_falls_and_rests_on_the_road()
    {
        PhysicsScene.MeshSlab("road", 3f, -5f, 60f, 5f);
        var runner = new SceneObject("runner");
        var head = Ball(new Vector3(0f, 2f, 0f), 0.3f);
        head.Transform.SetParent(runner.Transform);
        head.IsKinematic = true;
        head.AddForce(new Vector3(0f, 1000f, 0f)); // ignored while kinematic
        host.Step(10, Step);
        runner.Transform.Position = new Vector3(0f, 0f, 3f);
        host.Step(1, Step);
        Assert.Equal(new Vector3(0f, 2f, 3f), head.Transform.Position);

        head.Transform.SetParent(null);
        head.IsKinematic = false;
        head.AddForceAtPosition(new Vector3(0f, 0f, 400f), head.Transform.Position + new Vector3(0f, 0.3f, 0f));
        // If the 1000 given while kinematic were still pending, it would add 20 units per second
        // upwards and keep the head in the air beyond these three seconds. Resting at its radius
        // of 0.3 shows that it was dropped.
        host.Step(150, Step);
        var p = head.Transform.Position;
        Assert.InRange(p.Y, 0.28f, 0.31f);
        Assert.True(p.Z > 3.5f, $"the push was lost: {p}");
    }

    [Fact]
    public void A_body_rests_on_a_kinematic_platform_but_not_on_another_falling_body()
    {
        var platform = PhysicsScene.Box("platform", Vector3.Zero, new Vector3(4f, 1f, 4f)).AddComponent<RigidBody>();
        platform.IsKinematic = true;
        var resting = Crate(new Vector3(0f, 2f, 0f));
        var faller = Crate(new Vector3(10f, 0f, 0f));
        var through = Crate(new Vector3(10f, 3f, 0f));
        host.Step(100, Step);
        // The platform's top is at 0.5, so the crate's centre settles at 1. The other two fall
        // together and keep their gap of 3.
        Assert.InRange(resting.Transform.Position.Y, 0.98f, 1.01f);
        Assert.True(through.Transform.Position.Y < faller.Transform.Position.Y + 3.1f);
        Assert.Equal(faller.Velocity.Y, through.Velocity.Y, 3);
    }

    [Fact]
    public void Resting_bodies_sleep_and_wake_when_pushed()
    {
        PhysicsScene.Floor("box");
        var body = Crate(new Vector3(0f, 0.5f, 0f));
        host.Step(60, Step);
        Assert.True(body.IsSleeping);
        body.AddForce(new Vector3(0f, 0f, 2000f));
        // The force wakes the body at once, before any step runs. Without that, the sleeping body
        // could be skipped and the push lost.
        Assert.False(body.IsSleeping);
        host.Step(5, Step);
        Assert.True(body.Transform.Position.Z > 0.2f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_support_goes_or_something_moves_into_it()
    {
        var shelf = PhysicsScene.Box("shelf", Vector3.Zero, new Vector3(4f, 1f, 4f));
        var body = Crate(new Vector3(0f, 1f, 0f));
        host.Step(60, Step);
        Assert.True(body.IsSleeping);
        shelf.Transform.Position = new Vector3(0f, 0.3f, 0f); // lifted into the crate
        host.Step(1, Step);
        Assert.False(body.IsSleeping);
        host.Step(60, Step);
        // The shelf's top is now 0.3 + 0.5 = 0.8, so the crate must be pushed up to 1.3 and fall
        // asleep again there.
        Assert.InRange(body.Transform.Position.Y, 1.28f, 1.31f);
        Assert.True(body.IsSleeping);
        shelf.Enabled = false;
        host.Step(30, Step);
        // In 0.6 s the crate drops about 1.8 from 1.3, which takes it below zero only if losing
        // the shelf woke it promptly.
        Assert.True(body.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var body = Crate(Vector3.Zero);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("crate (RigidBody)", e.Message);
    }
}
