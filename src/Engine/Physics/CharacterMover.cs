using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// An upright capsule that moves only when told to: <see cref="Move"/> carries it through solid colliders'
/// surfaces by sliding along them, climbs ledges up to <see cref="StepOffset"/>, stands on ground no steeper
/// than <see cref="SlopeLimit"/>, and reports <see cref="IsGrounded"/>. It ignores the colliders of its own
/// object tree. Trigger volumes see it like any collider.
/// </summary>
public sealed class CharacterMover : ConvexCollider
{
    readonly List<Shape> pieces = new();
    Func<Collider, bool>? notOwn;

    /// <summary>Total height of the capsule (local, scaled by the object's y scale).</summary>
    public float Height { get; set; } = 2f;
    public float Radius { get; set; } = 0.5f;
    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Surfaces nearer than this count as touched.</summary>
    public float SkinWidth { get; set; } = 0.02f;
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Steepest ground, in degrees, the mover stands on; steeper faces are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Whether the capsule touched ground during the last <see cref="Move"/>.</summary>
    public bool IsGrounded { get; private set; }

    private protected override Shape Build()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return CapsuleAlong(Transform.TransformPoint(Center), Vector3.UnitY, MathF.Abs(Height) * s.Y, MathF.Abs(Radius) * MathF.Max(s.X, s.Z));
    }

    /// <summary>Moves by <paramref name="displacement"/> (world units), stopping at and sliding along solid colliders.</summary>
    public void Move(Vector3 displacement)
    {
        var world = World ?? SceneObject.Host.GetSystem<PhysicsWorld>();
        world.RefreshAll();
        Refresh();
        var capsule = Piece!.Value;
        var start = Transform.Position;
        var shape = new CapsuleFrame(capsule.A - start, capsule.B - start, capsule.Radius);

        var swept = capsule.Bounds.Encapsulate(capsule.Bounds with { Center = capsule.Bounds.Center + displacement })
            .Expand(SkinWidth + StepOffset + 0.01f);
        pieces.Clear();
        notOwn ??= c => !c.Transform.IsChildOf(Transform);
        world.GatherSolids(swept, SceneObject.Layer, notOwn, pieces);

        IsGrounded = false;
        var p = start;
        var none = Vector3.Zero;
        float startFoot = capsule.A.Y - capsule.Radius;
        Resolve(ref p, ref none, shape, startFoot);

        var remaining = displacement;
        float maxStep = MathF.Max(shape.Radius * 0.5f, 0.01f);
        for (int guard = 0; guard < 512 && remaining.LengthSquared() > 1e-12f; guard++)
        {
            // nothing lies nearer than the nearest distance, so that much is free of any test
            float free = NearestDistance(p, shape) - SkinWidth;
            float len = remaining.Length();
            float step = MathF.Min(len, MathF.Max(free, maxStep));
            var move = remaining * (step / len);
            p += move;
            remaining -= move;
            if (step > free) Resolve(ref p, ref remaining, shape, startFoot);
        }
        Transform.Position = p;
        Refresh();
    }

    readonly record struct CapsuleFrame(Vector3 OffsetA, Vector3 OffsetB, float Radius);

    float NearestDistance(Vector3 p, CapsuleFrame shape)
    {
        float best = float.PositiveInfinity;
        foreach (var piece in pieces)
            best = MathF.Min(best, Geometry.SegmentToShape(p + shape.OffsetA, p + shape.OffsetB, piece, out _, out _) - shape.Radius);
        return best;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps, deepest overlap first (so a floor's face is met before the
    /// inner edges of its neighbouring triangles), and takes away the part of the motion that goes into it.
    /// Ground is left straight upwards, so standing on a slope does not slide; steeper faces push sideways only,
    /// so the fall of a frame is never turned into a sideways throw by an edge.
    /// </summary>
    void Resolve(ref Vector3 p, ref Vector3 remaining, CapsuleFrame shape, float startFoot)
    {
        float groundCos = MathF.Cos(SlopeLimit * MathX.Deg2Rad);
        float r = shape.Radius;
        for (int iteration = 0; iteration < 8; iteration++)
        {
            float deepest = 0f;
            Vector3 n = default, axisPoint = default;
            float dist = 0f;
            foreach (var piece in pieces)
            {
                float dd = Geometry.SegmentToShape(p + shape.OffsetA, p + shape.OffsetB, piece, out var ap, out var nn);
                if (dd - r >= SkinWidth) continue;
                if (nn.Y >= groundCos) IsGrounded = true;
                if (r - dd > deepest) { deepest = r - dd; n = nn; axisPoint = ap; dist = dd; }
            }
            if (deepest <= 0f) break;

            if (n.Y >= groundCos)
            {
                if (remaining.Y < 0f) remaining.Y = 0f;
                p.Y += deepest / n.Y;
            }
            else if (TryStepUp(p + shape.OffsetA, axisPoint - n * dist, r, startFoot, out float lift))
            {
                IsGrounded = true;
                if (remaining.Y < 0f) remaining.Y = 0f;
                p.Y += lift;
            }
            else if (n.Y <= -groundCos)
            {
                if (remaining.Y > 0f) remaining.Y = 0f;
                p += n * deepest;
            }
            else
            {
                var flat = new Vector3(n.X, 0f, n.Z);
                var side = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : n;
                p += side * (deepest / MathF.Max(Vector3.Dot(n, side), 0.1f));
                float into = Vector3.Dot(remaining, side);
                if (into < 0f) remaining -= side * into;
            }
        }
    }

    /// <summary>
    /// A contact no higher than the step offset above where the foot was when the move began is a ledge to climb:
    /// the lift that sets the foot on it. (Measured from the start, as the frame's fall may have sunk the foot.)
    /// </summary>
    bool TryStepUp(Vector3 bottomCenter, Vector3 contact, float r, float startFoot, out float lift)
    {
        lift = 0f;
        float rise = contact.Y - startFoot;
        if (rise <= 1e-4f || rise > StepOffset) return false;
        float h = new Vector2(contact.X - bottomCenter.X, contact.Z - bottomCenter.Z).Length();
        if (h >= r) return false;
        lift = MathF.Max(contact.Y + MathF.Sqrt(r * r - h * h) - bottomCenter.Y, 0f);
        return lift <= StepOffset + 1e-4f;
    }
}
