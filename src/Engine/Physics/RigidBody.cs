using System.Numerics;

namespace Tembrix.Engine;

/// <summary>How <see cref="RigidBody.AddForce"/> changes the motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next fixed step (summed with the step's other forces).</summary>
    Force,
    /// <summary>An instant change of momentum (newton-seconds), applied at once.</summary>
    Impulse,
}

/// <summary>
/// Moves its object by physics at every fixed step: gravity, forces, drag, and contact with solid colliders
/// (static ones, kinematic bodies and character movers), on which it rests with simple bounce and friction.
/// Its shape is the solid colliders on its object and below; a kinematic body is moved only by its transform.
/// Velocities are world-space; angular velocity in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool kinematic;
    Vector3 velocity, angularVelocity;
    internal Vector3 PendingForce, PendingTorque;
    internal int StillSteps;
    PhysicsWorld? world;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(Mass), value, $"mass of {this} must be a positive number");
    }

    public bool UseGravity { get; set; } = true;
    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>0 keeps a landing body down, 1 bounces it back as fast as it came.</summary>
    public float Bounciness { get; set; }
    public float Friction { get; set; } = 0.6f;
    /// <summary>Resting bodies stop being simulated until a force, a velocity or the loss of support wakes them.</summary>
    public bool IsSleeping { get; internal set; }

    public bool IsKinematic
    {
        get => kinematic;
        set { kinematic = value; WakeUp(); }
    }

    public Vector3 Velocity { get => velocity; set { velocity = value; WakeUp(); } }
    public Vector3 AngularVelocity { get => angularVelocity; set { angularVelocity = value; WakeUp(); } }

    /// <summary>World-space centre of the body's solid colliders (its object's position when it has none).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            (world ?? SceneObject.Host.GetSystem<PhysicsWorld>()).RefreshAll();
            return Transform.Position + Vector3.Transform(MassFrame.Of(this).LocalCenter, Transform.Rotation);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        if (mode == ForceMode.Force) PendingForce += force;
        else velocity += force / mass;
        WakeUp();
    }

    /// <summary>A force at a world point: it pushes the body and, off the centre of mass, spins it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (mode == ForceMode.Force)
        {
            PendingForce += force;
            PendingTorque += torque;
        }
        else
        {
            velocity += force / mass;
            angularVelocity += MassFrame.Of(this).ApplyInverseInertia(torque, Transform.Rotation);
        }
        WakeUp();
    }

    internal void SetMotion(Vector3 v, Vector3 w) { velocity = v; angularVelocity = w; }

    void WakeUp() { IsSleeping = false; StillSteps = 0; }

    Predicate<Collider>? notSolid;
    Func<Collider, bool>? obstacle;

    /// <summary>What the body meets: the static world, kinematic bodies and movers, not other moving bodies.</summary>
    internal Func<Collider, bool> Obstacle => obstacle ??= o => o.AttachedBody is not { } ob || (ob != this && ob.IsKinematic);

    /// <summary>The solid colliders that move with this body.</summary>
    internal List<Collider> SolidColliders() => SolidColliders(new List<Collider>());

    /// <summary>The same, written into <paramref name="list"/> (emptied first).</summary>
    internal List<Collider> SolidColliders(List<Collider> list)
    {
        list.Clear();
        SceneObject.CollectInChildren(list, includeInactive: false);
        notSolid ??= c => c.IsTrigger || !c.IsActiveAndEnabled || c is CharacterMover || c.AttachedBody != this;
        list.RemoveAll(notSolid);
        return list;
    }

    internal void Step(float dt, PhysicsWorld physics) => BodyIntegrator.Step(this, dt, physics);

    protected internal override void Wake() => world = SceneObject.Host.GetSystem<PhysicsWorld>();
    protected internal override void OnEnable() => world?.Add(this);
    protected internal override void OnDisable() => world?.Remove(this);
}
