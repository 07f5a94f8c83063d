using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A volume on a scene object that the physics step tests for overlaps and that rays and movers meet.
/// It follows the object's world placement (scale included) wherever it is moved from.
/// A trigger reports enter and exit to the components of both objects and blocks nothing;
/// a solid collider blocks character movers and rigid bodies.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    private protected Collider() { Id = Interlocked.Increment(ref nextId); }

    /// <summary>Stable order of colliders, so pairs and events come in the same order every run.</summary>
    internal int Id { get; }
    internal PhysicsWorld? World { get; private set; }

    bool isTrigger;

    /// <summary>A trigger reports enter and exit and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Version++; } }
    }

    /// <summary>Changes whenever the collider's world shape or trigger flag changes.</summary>
    internal int Version { get; private protected set; }
    /// <summary>The trigger pass that last saw this collider, and the version it saw.</summary>
    internal int SeenInPass, SeenVersion;

    /// <summary>World-space box around the collider at its current placement.</summary>
    public Bounds Bounds { get { Refresh(); return WorldBounds; } }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside a solid shape).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointCore(point);
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or above.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>Bounds as of the last <see cref="Refresh"/>.</summary>
    internal abstract Bounds WorldBounds { get; }
    /// <summary>Takes the current world placement of the object.</summary>
    internal abstract void Refresh();
    /// <summary>The convex pieces that may meet <paramref name="region"/> (one piece, or a mesh's triangles).</summary>
    internal abstract void CollectPieces(Bounds region, List<Shape> into);
    /// <summary>The single convex piece, for every collider but a mesh.</summary>
    internal abstract Shape? Piece { get; }
    private protected abstract Vector3 ClosestPointCore(Vector3 point);
    internal abstract bool RaycastCore(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal);

    protected internal override void Wake() => World = SceneObject.Host.GetSystem<PhysicsWorld>();
    protected internal override void OnEnable() => World?.Add(this);
    protected internal override void OnDisable() => World?.Remove(this);
}

/// <summary>A collider that is one convex piece, rebuilt from the transform on every refresh.</summary>
public abstract class ConvexCollider : Collider
{
    Shape shape;

    private protected ConvexCollider() { }

    private protected abstract Shape Build();

    internal override Bounds WorldBounds => shape.Bounds;
    internal override Shape? Piece => shape;
    internal override void Refresh()
    {
        var next = Build();
        if (next.SameAs(shape)) return;
        shape = next;
        Version++;
    }
    internal override void CollectPieces(Bounds region, List<Shape> into) => into.Add(shape);
    private protected override Vector3 ClosestPointCore(Vector3 point) => shape.ClosestPoint(point);
    internal override bool RaycastCore(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        shape.Raycast(origin, dir, maxDistance, out t, out normal);

    /// <summary>A capsule of the given total height along a world axis, its radius never above half the height.</summary>
    private protected static Shape CapsuleAlong(Vector3 center, Vector3 axis, float height, float radius)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        return Shape.Capsule(center - axis * half, center + axis * half, radius);
    }

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
