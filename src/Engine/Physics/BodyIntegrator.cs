/*
 * Turns a body's velocity and pending forces into a new placement, one step per call. Step works
 * on local copies of velocity and spin, has Gather fill the contact list, lets Solve correct both
 * copies by ref, then moves the transform and stores the motion. Solve builds one Row per contact
 * and sweeps over the rows, each impulse changing the velocities that the next row reads. The
 * collider, piece and contact lists belong to the PhysicsWorld and are reused, so bodies of one
 * world must be stepped one after another.
 */
using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// One fixed step of a moving rigid body: forces and gravity, contacts with the solid world out to how far the
/// body can travel this step (so it cannot pass through a thin floor), sequential impulses with friction and
/// bounce, then the new placement. Other moving bodies are not obstacles.
/// </summary>
internal static class BodyIntegrator
{
    const int Iterations = 10;
    /// <summary>
    /// Overlap beyond Slop is removed by the Baumgarte share per step: 0.025 deep at dt 0.02 gives
    /// a push-out speed of 0.2 * 0.02 / 0.02 = 0.2.
    /// </summary>
    const float Baumgarte = 0.2f, Slop = 0.005f, ContactMargin = 0.02f;
    const float SleepSpeed = 0.05f;
    const int StepsToSleep = 25;
    const float BounceThreshold = 1f;

    /// <summary>
    /// Solver state of one contact: R is the arm from the centre of mass, and Normal, Tangent1 and
    /// Tangent2 hold the impulse summed so far.
    /// </summary>
    struct Row
    {
        public Vector3 R, N, T1, T2;
        public float MassN, MassT1, MassT2, Target, Normal, Tangent1, Tangent2;
    }

    public static void Step(RigidBody body, float dt, PhysicsWorld world)
    {
        if (body.IsKinematic)
        {
            // Dropped here so that pushes don't pile up and all fire once the body stops being
            // kinematic.
            body.PendingForce = body.PendingTorque = Vector3.Zero;
            return;
        }
        var colliders = body.SolidColliders(world.BodyColliders);
        var frame = MassFrame.Of(body, colliders);
        var rot = body.Transform.Rotation;
        var com = body.Transform.Position + Vector3.Transform(frame.LocalCenter, rot);
        var contacts = world.BodyContacts;
        contacts.Clear();

        if (body.IsSleeping)
        {
            // stays asleep while something still holds it up and nothing has moved into it
            Gather(body, colliders, world, ContactMargin, contacts);
            if (contacts.Count > 0 && !contacts.Exists(c => c.Separation < -ContactMargin)) return;
            body.IsSleeping = false;
            contacts.Clear();
        }

        float invMass = 1f / body.Mass;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        if (body.UseGravity) v += world.Gravity * dt;
        v += body.PendingForce * (invMass * dt);
        w += frame.ApplyInverseInertia(body.PendingTorque * dt, rot);
        body.PendingForce = body.PendingTorque = Vector3.Zero;
        // Dividing can only shrink the speed; with drag 100 and dt 0.02 it leaves a third, where
        // multiplying by 1 - drag * dt would reverse it.
        v /= 1f + MathF.Max(body.Drag, 0f) * dt;
        w /= 1f + MathF.Max(body.AngularDrag, 0f) * dt;

        // Measured after forces and drag, so it covers this step's speed: 10 without spin at dt
        // 0.02 reaches 0.22.
        float reach = (v.Length() + w.Length() * frame.Extent) * dt + ContactMargin;
        Gather(body, colliders, world, reach, contacts);
        if (contacts.Count > 0) Solve(contacts, com, rot, frame, invMass, body, dt, ref v, ref w);
        if (!Finite(v) || !Finite(w)) v = w = Vector3.Zero; // a broken push must not carry the body off to nowhere

        com += v * dt;
        float angle = w.Length() * dt;
        // The turn is multiplied on the left because w is in world space; the angle test avoids
        // dividing by a zero length.
        if (angle > 1e-9f) rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * rot);
        body.Transform.Rotation = rot;
        // The body turns about its centre of mass, so the position is worked back from it with the
        // new rotation.
        body.Transform.Position = com - Vector3.Transform(frame.LocalCenter, rot);

        // Needing a contact keeps a body from falling asleep in mid-air at the top of a throw.
        bool still = contacts.Count > 0 && v.Length() < SleepSpeed && w.Length() < SleepSpeed;
        body.StillSteps = still ? body.StillSteps + 1 : 0;
        if (body.StillSteps >= StepsToSleep)
        {
            v = w = Vector3.Zero;
            body.IsSleeping = true;
        }
        body.SetMotion(v, w);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Contacts of every solid collider of the body with the static world, kinematic bodies and movers.</summary>
    static void Gather(RigidBody body, List<Collider> colliders, PhysicsWorld world, float margin, List<Contact> into)
    {
        var pieces = world.BodyPieces;
        foreach (var c in colliders)
        {
            var shape = MassFrame.BodyShape(c);
            // Emptied per collider, while contacts add up over all of them; the caller clears that
            // list.
            pieces.Clear();
            world.GatherSolids(shape.Bounds.Expand(margin), c.SceneObject.Layer, body.Obstacle, pieces);
            foreach (var piece in pieces) BodyContacts.Generate(shape, piece, margin, into);
        }
    }

    static void Solve(List<Contact> contacts, Vector3 com, Quaternion rot, MassFrame frame, float invMass, RigidBody body, float dt,
        ref Vector3 v, ref Vector3 w)
    {
        Span<Row> rows = contacts.Count <= 64 ? stackalloc Row[contacts.Count] : new Row[contacts.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var c = contacts[i];
            var r = c.Point - com;
            var t1 = Geometry.AnyPerpendicular(c.Normal);
            var t2 = Vector3.Cross(c.Normal, t1);
            float approach = Vector3.Dot(v + Vector3.Cross(w, r), c.Normal);
            // apart: may close the gap this step but no more; overlapping: pushed out over a few steps
            float target = c.Separation > 0f ? -c.Separation / dt : Baumgarte * MathF.Max(-c.Separation - Slop, 0f) / dt;
            // Bounces only if the gap closes within this step: at approach -4, dt 0.02 and
            // bounciness 0.5, a gap under 0.08 gives target speed 2. Slower approaches than the
            // threshold come to rest.
            if (body.Bounciness > 0f && approach < -BounceThreshold && c.Separation < -approach * dt)
                target = MathF.Max(target, -body.Bounciness * approach);
            rows[i] = new Row
            {
                R = r, N = c.Normal, T1 = t1, T2 = t2, Target = target,
                MassN = EffectiveMass(r, c.Normal, invMass, frame, rot),
                MassT1 = EffectiveMass(r, t1, invMass, frame, rot),
                MassT2 = EffectiveMass(r, t2, invMass, frame, rot),
            };
        }

        // A negative limit would make Math.Clamp throw in Friction.
        float friction = MathF.Max(body.Friction, 0f);
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                ref var row = ref rows[i];
                float vn = Vector3.Dot(v + Vector3.Cross(w, row.R), row.N);
                // The sum is clamped, not the change, so a later sweep can take back an earlier
                // push but a contact never pulls: sum 3 with correction -5 becomes 0 and applies
                // -3.
                float total = MathF.Max(row.Normal + row.MassN * (row.Target - vn), 0f);
                Apply(row.N * (total - row.Normal), row.R, invMass, frame, rot, ref v, ref w);
                row.Normal = total;

                float limit = friction * row.Normal;
                Friction(ref row.Tangent1, row.T1, row.MassT1, limit, row.R, invMass, frame, rot, ref v, ref w);
                Friction(ref row.Tangent2, row.T2, row.MassT2, limit, row.R, invMass, frame, rot, ref v, ref w);
            }
        }
    }

    static void Friction(ref float accumulated, Vector3 t, float mass, float limit, Vector3 r, float invMass, MassFrame frame, Quaternion rot,
        ref Vector3 v, ref Vector3 w)
    {
        float vt = Vector3.Dot(v + Vector3.Cross(w, r), t);
        // Aims for zero sliding speed, within what the current normal impulse allows.
        float total = Math.Clamp(accumulated - mass * vt, -limit, limit);
        Apply(t * (total - accumulated), r, invMass, frame, rot, ref v, ref w);
        accumulated = total;
    }

    static float EffectiveMass(Vector3 r, Vector3 dir, float invMass, MassFrame frame, Quaternion rot)
    {
        var rn = Vector3.Cross(r, dir);
        // Speed gained along dir per unit impulse at r; with r zero only invMass remains and the
        // result is the body's mass.
        float k = invMass + Vector3.Dot(Vector3.Cross(frame.ApplyInverseInertia(rn, rot), r), dir);
        return k > 1e-12f ? 1f / k : 0f;
    }

    static void Apply(Vector3 impulse, Vector3 r, float invMass, MassFrame frame, Quaternion rot, ref Vector3 v, ref Vector3 w)
    {
        v += impulse * invMass;
        w += frame.ApplyInverseInertia(Vector3.Cross(r, impulse), rot);
    }
}
