/*
 * Checks when trigger enter and exit events are sent, and to whom. TriggerLog components record
 * events as text such as "enter ball", and the tests compare whole lists, so a repeated event
 * fails just as a missing one does. Most tests start from GateAndBall, change a transform or a
 * flag, step the host so that overlaps are looked at again, and then read the logs. Two small
 * components cover handlers that switch off their own object or throw.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    (TriggerLog gate, TriggerLog ball, SphereCollider sphere) GateAndBall()
    {
        // The gate fills z from -0.25 to 0.25, and the ball's nearest point is at -4.5, so the
        // pair starts well apart.
        var gate = PhysicsScene.Box("gate", Vector3.Zero, new Vector3(2f, 2f, 0.5f), trigger: true);
        var sphere = PhysicsScene.Sphere("ball", new Vector3(0f, 0f, -5f), 0.5f);
        return (gate.AddComponent<TriggerLog>(), sphere.AddComponent<TriggerLog>(), sphere);
    }

    [Fact]
    public void Object_moved_by_its_transform_between_steps_enters_and_exits_once_each()
    {
        var (gate, ball, sphere) = GateAndBall();
        // Stepping before the move shows that separated objects send nothing, so the later enter
        // can only come from the move.
        host.Step(3);
        Assert.Empty(gate.Events);

        sphere.Transform.Position = new Vector3(0f, 0f, 0.6f); // touches the far face, radius 0.5
        host.Step(5);
        Assert.Equal(["enter ball"], gate.Events);
        Assert.Equal(["enter gate"], ball.Events);

        // The ball's near side is now at 0.76 - 0.5 = 0.26, just past the gate's face at 0.25. At
        // 0.6 it was at 0.1, still inside.
        sphere.Transform.Position = new Vector3(0f, 0f, 0.76f);
        host.Step(5);
        Assert.Equal(["enter ball", "exit ball"], gate.Events);
        Assert.Equal(["enter gate", "exit gate"], ball.Events);
    }

    [Fact]
    public void A_tweened_trigger_sweeping_past_enters_and_exits_once()
    {
        var (gate, ball, _) = GateAndBall();
        ball.Transform.Position = Vector3.Zero;
        // Both objects are placed before the first step, so that setting up the sweep sends no
        // event itself. They overlap while the gate's centre is within 0.25 + 0.5 = 0.75 of the
        // ball.
        gate.Transform.Position = new Vector3(0f, 0f, -3f);
        host.Step(2);
        Tween.Move(gate.Transform, new Vector3(0f, 0f, 3f), 1f);
        // The extra 0.2 s lets the tween finish with the gate 3 units away, so the exit has
        // certainly come due.
        host.StepSeconds(1.2f);
        Assert.Equal(["enter ball", "exit ball"], gate.Events);
        Assert.Equal(["enter gate", "exit gate"], ball.Events);
    }

    [Fact]
    public void Moving_the_parent_moves_the_child_collider_into_the_trigger()
    {
        var (gate, _, sphere) = GateAndBall();
        var carrier = new SceneObject("carrier");
        carrier.Transform.Position = new Vector3(0f, 0f, -5f);
        // SetParent has to keep the ball's world position, which makes its local position zero.
        // The carrier's move then brings it to the origin; with a local -5 it would stop short of
        // the gate.
        sphere.Transform.SetParent(carrier.Transform);
        host.Step(2);
        carrier.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(["enter ball"], gate.Events);
    }

    [Fact]
    public void Disabling_an_overlapping_collider_sends_exit_to_both_and_enabling_it_enters_again()
    {
        var (gate, ball, sphere) = GateAndBall();
        sphere.Transform.Position = Vector3.Zero;
        host.Step(2);
        var gateCollider = gate.GetComponent<BoxCollider>()!;
        // Neither object moves here, so the change of the flag alone must end the pair, and
        // setting it back must begin a new one.
        gateCollider.Enabled = false;
        host.Step(3);
        Assert.Equal(["enter ball", "exit ball"], gate.Events);
        Assert.Equal(["enter gate", "exit gate"], ball.Events);

        gateCollider.Enabled = true;
        host.Step(2);
        Assert.Equal(["enter gate", "exit gate", "enter gate"], ball.Events);
    }

    [Fact]
    public void Deactivating_the_object_in_its_own_enter_ends_the_pair_with_one_exit()
    {
        var (gate, ball, sphere) = GateAndBall();
        gate.SceneObject.AddComponent<VanishOnEnter>();
        sphere.Transform.Position = Vector3.Zero;
        // The gate goes inactive while the enter is being handled, yet the ball must still get its
        // enter and the matching exit. The additional steps would show an exit sent twice.
        host.Step(5);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Equal(["enter gate", "exit gate"], ball.Events);
    }

    sealed class VanishOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }

    [Fact]
    public void A_destroyed_object_is_dropped_and_its_partner_hears_one_exit()
    {
        var (gate, ball, sphere) = GateAndBall();
        sphere.Transform.Position = Vector3.Zero;
        host.Step(2);
        using var log = Log.Capture();
        SceneObject.Destroy(gate.SceneObject);
        host.Step(5);
        Assert.Equal(["enter gate", "exit gate"], ball.Events);
        // The destroyed gate hears no exit; its log can still be read because the test holds the
        // reference. The empty error list shows that ending the pair raised nothing on the
        // destroyed side.
        Assert.Equal(["enter ball"], gate.Events);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_components_still_hear()
    {
        var (gate, _, sphere) = GateAndBall();
        gate.SceneObject.AddComponent<Failing>();
        // Added after Failing, so this log fills only if delivery carries on past the exception.
        var after = gate.SceneObject.AddComponent<TriggerLog>();
        using var log = Log.Capture();
        sphere.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(["enter ball"], after.Events);
        // The logged text must name the object, the component type and the callback along with the
        // exception's message, so a broken handler can be found.
        Assert.Contains(log.Errors, e => e.Contains("gate (Failing) OnTriggerEnter") && e.Contains("gate is broken"));
    }

    sealed class Failing : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("gate is broken");
    }

    [Fact]
    public void Solid_pairs_and_an_objects_own_colliders_do_not_trigger()
    {
        var a = PhysicsScene.Box("a", Vector3.Zero, Vector3.One).AddComponent<TriggerLog>();
        var b = PhysicsScene.Sphere("b", new Vector3(0.5f, 0f, 0f), 0.5f).AddComponent<TriggerLog>();
        // This trigger also overlaps the box on its own object, a pair that must stay silent. The
        // two solid shapes overlap as well, and a second "enter b" would show that they had been
        // counted.
        var own = a.SceneObject.AddComponent<SphereCollider>();
        own.IsTrigger = true;
        host.Step(3);
        Assert.Equal(["enter b"], a.Events); // only through the trigger sphere on a
        Assert.Equal(["enter a"], b.Events);
    }

    [Fact]
    public void Still_pairs_stay_entered_and_making_the_trigger_solid_ends_them()
    {
        var (gate, ball, sphere) = GateAndBall();
        sphere.Transform.Position = Vector3.Zero;
        host.Step(10);
        Assert.Equal(["enter ball"], gate.Events);
        // With both colliders solid the pair no longer qualifies, so it ends with an exit although
        // the shapes still overlap.
        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        host.Step(2);
        Assert.Equal(["enter ball", "exit ball"], gate.Events);
        Assert.Equal(["enter gate", "exit gate"], ball.Events);
    }

    [Fact]
    public void The_rigid_bodys_object_hears_about_its_child_colliders()
    {
        var body = new SceneObject("body");
        // The log sits on the body's object and the collider on its child, so events have to be
        // passed up to the rigid body. Gravity is off so that only the transform moves it.
        var rb = body.AddComponent<RigidBody>();
        rb.UseGravity = false;
        var bodyLog = body.AddComponent<TriggerLog>();
        var child = PhysicsScene.Sphere("part", new Vector3(0f, 0f, -5f), 0.5f);
        child.Transform.SetParent(body.Transform);
        PhysicsScene.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        body.Transform.Position = new Vector3(0f, 0f, 5f); // the child lands in the zone
        host.Step(2);
        Assert.Equal(["enter zone"], bodyLog.Events);
    }

    [Fact]
    public void A_scaled_trigger_catches_what_its_unscaled_size_would_miss()
    {
        var gate = PhysicsScene.Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var log = gate.AddComponent<TriggerLog>();
        // The ball's near side is at 1.5 - 0.25 = 1.25. The unit gate reaches x = 0.5, and scaled
        // by 3 it reaches 1.5.
        PhysicsScene.Sphere("ball", new Vector3(1.5f, 0f, 0f), 0.25f);
        host.Step(2);
        Assert.Empty(log.Events);
        gate.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        host.Step(2);
        Assert.Equal(["enter ball"], log.Events);
    }

    [Fact]
    public void A_trigger_sees_the_character_mover_moved_into_it()
    {
        var gate = PhysicsScene.Box("gate", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f), trigger: true);
        var log = gate.AddComponent<TriggerLog>();
        var runner = new SceneObject("runner");
        var mover = runner.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        host.Step(2);
        // Thirty moves of 0.1 leave the mover at z = 3, in the middle of the gate; the next thirty
        // take it to 6, clear of the far face at 3.25. Moving and stepping alternate as they would
        // in a running game.
        for (int i = 0; i < 30; i++)
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
            host.Step();
        }
        Assert.Equal(["enter runner"], log.Events);
        for (int i = 0; i < 30; i++)
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
            host.Step();
        }
        Assert.Equal(["enter runner", "exit runner"], log.Events);
    }

    [Fact]
    public void A_trigger_on_the_road_mesh_sees_the_road()
    {
        var road = PhysicsScene.MeshSlab("road", 3f, 0f, 10f, 5f);
        // This box spans y from -0.5 to 0.5 and so crosses the road surface at 0, while the other
        // begins at 2.5. The road has 120 triangles but sends one enter, since events go by
        // collider and not by triangle.
        var zone = PhysicsScene.Box("zone", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 1f), trigger: true).AddComponent<TriggerLog>();
        var above = PhysicsScene.Box("above", new Vector3(0f, 3f, 5f), new Vector3(1f, 1f, 1f), trigger: true).AddComponent<TriggerLog>();
        host.Step(2);
        Assert.Equal(["enter road"], zone.Events);
        Assert.Empty(above.Events);
        Assert.Equal(20 * 6, road.TriangleCount);
    }
}
