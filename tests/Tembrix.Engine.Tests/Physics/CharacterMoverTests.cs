/*
 * Runs a capsule-shaped mover through small scenes and checks where it ends up, whether it is
 * grounded and what it passes through. Most tests build a scene with PhysicsScene, place the mover
 * with Runner and then call Frame repeatedly. Steps are distances per frame, so an unhindered
 * mover ends at step times frame count, and a blocked one stops its radius of 0.5 short of the
 * obstacle. The host comes from PhysicsTest.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

public sealed class CharacterMoverTests : PhysicsTest
{
    /// <summary>A runner-sized mover whose feet are at its object's position.</summary>
    static CharacterMover Runner(Vector3 at)
    {
        var mover = new SceneObject("runner").AddComponent<CharacterMover>();
        mover.Height = 2f;
        mover.Radius = 0.5f;
        // Half the height, so the capsule spans y = 0 to 2 above the object's position; changing
        // Height alone would lift or sink the feet.
        mover.Center = new Vector3(0f, 1f, 0f);
        mover.Transform.Position = at;
        return mover;
    }

    /// <summary>One frame as the runner's controller does it: the step plus the gravity vector as a displacement.</summary>
    void Frame(CharacterMover mover, Vector3 step)
    {
        // Gravity is added whole, not scaled by frame time, so even a standing mover pushes down
        // each frame and the floor has to stop it within the move.
        mover.Move(step + Engine.Physics.Gravity);
        host.Step();
    }

    /// <summary>
    /// The wall's near face is at z = 3.25 - 0.25 = 3, so the mover stops at 3 - 0.5 = 2.5. With
    /// the layers ignored it covers 60 * 0.1 = 6.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 6f)]
    public void A_wall_on_an_ignored_layer_does_not_stop_it(bool ignored, float reached)
    {
        PhysicsScene.Floor("box");
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 1f, 3.25f), new Vector3(4f, 2f, 0.5f));
        wall.SceneObject.Layer = 9;
        var mover = Runner(Vector3.Zero);
        mover.SceneObject.Layer = 8;
        // Set in both cases, so the false case does not lean on whatever the layer pair held
        // before.
        Engine.Physics.IgnoreLayerCollision(8, 9, ignored);
        for (int i = 0; i < 60; i++) Frame(mover, new Vector3(0f, 0f, 0.1f));
        Assert.Equal(reached, mover.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void Stands_on_the_slab_then_falls_off_its_edge(string kind)
    {
        PhysicsScene.Floor(kind);
        var mover = Runner(new Vector3(0f, 3f, 0f));
        for (int i = 0; i < 5; i++) Frame(mover, Vector3.Zero);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, -0.01f, 0.03f);

        // run forward on it: it stays on the top
        for (int i = 0; i < 50; i++) Frame(mover, new Vector3(0f, 0f, 0.1f));
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, -0.01f, 0.03f);
        Assert.Equal(5f, mover.Transform.Position.Z, 2);

        // steer off the side (the slab ends at x = 3)
        int frames = 0;
        while (mover.Transform.Position.Y > -1f && frames++ < 60) Frame(mover, new Vector3(0.1f, 0f, 0f));
        Assert.False(mover.IsGrounded);
        Assert.True(mover.Transform.Position.Y < -1f, $"still at {mover.Transform.Position}");
        // The capsule should stay supported until its axis passes the edge at x = 3. The upper
        // limit allows a radius plus one step, 0.5 + 0.1, for falling clear.
        Assert.InRange(mover.Transform.Position.X, 3f, 3.6f);
    }

    [Fact]
    public void Runs_over_a_tilted_mesh_road_without_sliding_sideways()
    {
        var road = PhysicsScene.MeshSlab("road", 3f, -5f, 40f, 5f);
        // A positive pitch tips +z downward, so climbing needs a negative one.
        road.Transform.Rotation = MathX.Euler(-10f, 0f, 0f); // climbs 10 degrees along +z
        var mover = Runner(new Vector3(0f, 2f, 0f));
        for (int i = 0; i < 100; i++) Frame(mover, new Vector3(0f, 0f, 0.2f));
        var p = mover.Transform.Position;
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(20f, p.Z, 1);
        // The road's height at z = 20 is 20 * tan(10 degrees), about 3.53. The band is wider above
        // because a round bottom touches a slope beside its lowest point, which holds the feet
        // slightly off the surface.
        Assert.InRange(p.Y, 20f * MathF.Tan(10f * MathX.Deg2Rad) - 0.02f, 20f * MathF.Tan(10f * MathX.Deg2Rad) + 0.1f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into()
    {
        PhysicsScene.Floor("box");
        PhysicsScene.Box("wall", new Vector3(2f, 1f, 5f), new Vector3(1f, 2f, 20f)); // inner face at x = 1.5
        var mover = Runner(Vector3.Zero);
        for (int i = 0; i < 40; i++) Frame(mover, new Vector3(0.1f, 0f, 0.1f));
        var p = mover.Transform.Position;
        // Only the sideways part is blocked: x stops at 1.5 - 0.5 = 1, while z still covers the
        // full 40 * 0.1 = 4.
        Assert.Equal(1f, p.X, 1);
        Assert.Equal(4f, p.Z, 1);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]   // a kerb: stepped onto
    [InlineData(0.8f, false)]  // a wall: stops it
    public void Climbs_a_ledge_no_higher_than_its_step_offset(float ledge, bool climbs)
    {
        PhysicsScene.Floor("box");
        PhysicsScene.Box("ledge", new Vector3(0f, ledge * 0.5f, 8f), new Vector3(6f, ledge, 10f)); // starts at z = 3
        // The step offset is left at its default, which must therefore admit 0.2 and refuse 0.8.
        var mover = Runner(Vector3.Zero);
        for (int i = 0; i < 50; i++) Frame(mover, new Vector3(0f, 0f, 0.1f));
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.Equal(ledge, p.Y, 1);
            // Stepping up costs no forward distance, 50 * 0.1 = 5, whereas the high ledge stops
            // the mover at 3 - 0.5 = 2.5.
            Assert.Equal(5f, p.Z, 1);
        }
        else
        {
            Assert.Equal(0f, p.Y, 1);
            Assert.Equal(2.5f, p.Z, 1);
        }
    }

    [Fact]
    public void Ignores_colliders_in_its_own_tree_and_triggers()
    {
        PhysicsScene.Floor("mesh");
        var mover = Runner(Vector3.Zero);
        // The sphere spans y = 1.9 to 2.5 and so overlaps the capsule's top at y = 2; a mover that
        // counted its own children would be hindered by it.
        var head = PhysicsScene.Sphere("head", new Vector3(0f, 2.2f, 0f), 0.3f);
        head.Transform.SetParent(mover.Transform);
        PhysicsScene.Box("gate", new Vector3(0f, 1f, 2f), new Vector3(6f, 2f, 0.5f), trigger: true);
        for (int i = 0; i < 40; i++) Frame(mover, new Vector3(0f, 0f, 0.1f));
        // The gate fills z = 1.75 to 2.25 across the path, so reaching 40 * 0.1 = 4 shows that the
        // trigger did not block.
        Assert.Equal(4f, mover.Transform.Position.Z, 2);
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
    }

    [Fact]
    public void Refitting_height_and_centre_changes_the_capsule_that_triggers_see()
    {
        var mover = Runner(Vector3.Zero);
        mover.Height = 4f;
        // Height and centre change together, 2 - 4 / 2 = 0, which keeps the feet at the object's
        // position.
        mover.Center = new Vector3(0f, 2f, 0f);
        Assert.Equal(4f, mover.Bounds.Max.Y, 3);
        // The top cap is centred at y = 4 - 0.5 = 3.5, the height of the query, so the nearest
        // point lies one radius straight sideways.
        Assert.Equal(new Vector3(0.5f, 4f - 0.5f, 0f), mover.ClosestPoint(new Vector3(3f, 3.5f, 0f)));
    }
}
