/*
 * Checks the contact test behind trigger notices by placing pairs of colliders slightly nearer and
 * slightly farther than touching. The theory makes a trigger at the origin and a second collider
 * at the case's position and turn, steps the host, then reads what TriggerLog recorded. Make
 * leaves the box, sphere and capsule at their default sizes, so the distances in the cases hold
 * only while those defaults stay the same.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

/// <summary>Whether two colliders touch, across every pairing of kinds, just inside and just outside contact.</summary>
public sealed class OverlapTests : PhysicsTest
{
    /// <summary>Unit-sized colliders: a box of side 1, a sphere of radius 0.5, an upright capsule 2 high, a 2 by 2 floor quad.</summary>
    static Collider Make(string kind, string name, Vector3 at, Vector3 euler)
    {
        var obj = new SceneObject(name);
        // The object is placed and turned before its collider is added, so the collider starts out
        // where the case wants it.
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = euler;
        switch (kind)
        {
            case "box": return obj.AddComponent<BoxCollider>();
            case "sphere": return obj.AddComponent<SphereCollider>();
            case "capsule": return obj.AddComponent<CapsuleCollider>();
            // Any kind not named above becomes the quad.
            default:
                var mesh = obj.AddComponent<MeshCollider>();
                // The quad is flat at y = 0 and reaches from -1 to 1 in x and z, as two triangles
                // sharing a diagonal.
                mesh.SetMesh([new Vector3(-1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, -1f)], [0, 1, 2, 0, 2, 3]);
                return mesh;
        }
    }

    /// <summary>
    /// Each row holds the trigger's kind, the other's kind, position and Euler angles, and whether
    /// they touch. Upright boxes meet at 0.5 + 0.5 = 1. A box turned by 45 degrees reaches 0.707,
    /// so it meets a box at 1.207, between 1.15 and 1.25, and the quad between 0.7 and 0.75. A
    /// capsule reaches 1 along its axis, so its end meets a box at 1.5.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3, bool> Cases => new()
    {
        { "box", "box", new Vector3(0.95f, 0f, 0f), Vector3.Zero, true },
        { "box", "box", new Vector3(1.05f, 0f, 0f), Vector3.Zero, false },
        { "box", "box", new Vector3(1.15f, 0f, 0f), new Vector3(0f, 45f, 0f), true },   // corner first
        { "box", "box", new Vector3(1.25f, 0f, 0f), new Vector3(0f, 45f, 0f), false },
        { "box", "box", new Vector3(0f, 1.15f, 0f), new Vector3(0f, 0f, 45f), true },   // an edge down onto the top
        { "box", "box", new Vector3(0f, 1.25f, 0f), new Vector3(0f, 0f, 45f), false },
        { "box", "box", new Vector3(0.95f, 0.95f, 0f), new Vector3(45f, 45f, 0f), true },
        { "box", "box", new Vector3(1.05f, 1.05f, 0f), new Vector3(45f, 45f, 0f), false }, // apart only across two edges
        { "box", "sphere", new Vector3(0.7f, 0.7f, 0f), Vector3.Zero, true },            // beside the edge: 0.28 from it
        { "box", "sphere", new Vector3(0.9f, 0.9f, 0f), Vector3.Zero, false },           // 0.57 from the edge
        { "box", "capsule", new Vector3(0.95f, 0f, 0f), Vector3.Zero, true },
        { "box", "capsule", new Vector3(0f, 1.45f, 0f), Vector3.Zero, true },
        { "box", "capsule", new Vector3(0f, 1.55f, 0f), Vector3.Zero, false },
        { "sphere", "sphere", new Vector3(0.99f, 0f, 0f), Vector3.Zero, true },
        { "sphere", "sphere", new Vector3(1.01f, 0f, 0f), Vector3.Zero, false },
        { "capsule", "sphere", new Vector3(0f, 1.4f, 0f), Vector3.Zero, true },
        { "capsule", "sphere", new Vector3(0f, 1.6f, 0f), Vector3.Zero, false },
        { "capsule", "capsule", new Vector3(1.49f, 0f, 0f), new Vector3(0f, 0f, 90f), true }, // lying, its end at the side
        { "capsule", "capsule", new Vector3(1.51f, 0f, 0f), new Vector3(0f, 0f, 90f), false },
        { "capsule", "capsule", new Vector3(0.99f, 0f, 0f), Vector3.Zero, true },
        { "capsule", "capsule", new Vector3(1.01f, 0f, 0f), Vector3.Zero, false },
        { "mesh", "sphere", new Vector3(0.5f, 0.45f, 0.5f), Vector3.Zero, true },
        { "mesh", "sphere", new Vector3(0.5f, -0.45f, 0.5f), Vector3.Zero, true },       // from below: two-sided
        { "mesh", "sphere", new Vector3(0.5f, 0.55f, 0.5f), Vector3.Zero, false },
        { "mesh", "box", new Vector3(0f, 0.45f, 0f), Vector3.Zero, true },
        { "mesh", "box", new Vector3(0f, 0.7f, 0f), new Vector3(45f, 0f, 0f), true },
        { "mesh", "box", new Vector3(0f, 0.75f, 0f), new Vector3(45f, 0f, 0f), false },
        { "mesh", "capsule", new Vector3(0f, 0.95f, 0f), Vector3.Zero, true },
        { "mesh", "capsule", new Vector3(0f, 1.05f, 0f), Vector3.Zero, false },
        { "mesh", "capsule", new Vector3(1.45f, 0.45f, 0f), new Vector3(0f, 0f, 90f), true }, // lying, one end over the quad
        { "mesh", "capsule", new Vector3(1.45f, 0.55f, 0f), new Vector3(0f, 0f, 90f), false },
        { "mesh", "mesh", new Vector3(0f, 0f, 0f), new Vector3(90f, 0f, 0f), false },      // meshes never meet
    };

    /// <summary>
    /// The capsule lying at x = 1.45 has an axis from x = 0.95 to 1.95, so one end is just over the
    /// quad's edge at 1 and touches below a height of 0.5. The last case crosses two quads at right
    /// angles, yet no notice is expected, because a pair of meshes is not tested for contact.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Trigger_enters_exactly_when_the_shapes_touch(string fixedKind, string otherKind, Vector3 at, Vector3 euler, bool touching)
    {
        var trigger = Make(fixedKind, "fixed", Vector3.Zero, Vector3.Zero);
        trigger.IsTrigger = true;
        // The recorder sits on the trigger's own object, so it receives the notices about the
        // other collider.
        var log = trigger.AddComponent<TriggerLog>();
        Make(otherKind, "other", at, euler);
        // A second step shows that lasting contact is announced once; a repeated notice would add
        // another entry.
        host.Step(2);
        // The whole list is compared, so an exit or a duplicate fails the case as surely as a
        // missing enter.
        Assert.Equal(touching ? ["enter other"] : [], log.Events);
    }
}
