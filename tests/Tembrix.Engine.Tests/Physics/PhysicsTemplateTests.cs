/*
 * Checks that physics components read from JSON templates keep the values written there and then
 * work in the simulation. The test loads and instantiates both templates through the fixture,
 * compares a few fields, and then walks the mover forward frame by frame until the gate's log
 * hears it.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Engine.Tests.Templates;

namespace Tembrix.Engine.Tests.Physics;

/// <summary>Physics components set up from template files, as levels and the runner are.</summary>
public sealed class PhysicsTemplateTests : IDisposable
{
    readonly TemplateFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_runner_and_a_gate_from_templates_meet_through_their_trigger()
    {
        var runner = fx.Load("templates/Runner.prefab", """
            { "objects": [ { "name": "Runner", "tag": "Player",
                "components": [ { "type": "CharacterMover", "height": 3, "radius": 0.4, "center": [0, 1.5, 0], "stepOffset": 0.2 } ] } ] }
            """).Instantiate();
        var gate = fx.Load("templates/Gate.prefab", """
            { "objects": [ { "name": "Gate", "transform": { "position": [0, 1, 3] },
                "components": [ { "type": "BoxCollider", "isTrigger": true, "size": [4, 2, 0.5], "center": [0, 0, 0] },
                                { "type": "RigidBody", "isKinematic": true, "mass": 2, "useGravity": false } ] } ] }
            """).Instantiate();
        var mover = runner.GetComponent<CharacterMover>()!;
        Assert.Equal(3f, mover.Height);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), mover.Center);
        Assert.Equal(2f, gate.GetComponent<RigidBody>()!.Mass);
        var log = gate.AddComponent<TriggerLog>();

        // The gate's near face is at 3 - 0.25 = 2.75, so a mover of radius 0.4 first touches it
        // near z = 2.35. It is still overlapping when the loop ends, hence one enter and no exit.
        for (int i = 0; i < 30; i++) // to z = 3, inside the gate
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
            fx.Host.Step();
        }
        Assert.Equal(["enter Runner"], log.Events);
        Assert.Equal(0f, gate.Transform.Position.Y - 1f, 3); // kinematic: it stays
    }
}
