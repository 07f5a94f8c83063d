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
    /// <summary>Whether the last <see cref="Move"/> ended touching ground.</summary>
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
        var own = Transform;
        world.GatherSolids(swept, c => !c.Transform.IsChildOf(own), pieces);

        IsGrounded = false;
        var p = start;
        var none = Vector3.Zero;
        Resolve(ref p, ref none, shape);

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
            if (step > free) Resolve(ref p, ref remaining, shape);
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

    /// <summary>Pushes the capsule out of what it overlaps and takes away the part of the motion that goes into it.</summary>
    void Resolve(ref Vector3 p, ref Vector3 remaining, CapsuleFrame shape)
    {
        float groundCos = MathF.Cos(SlopeLimit * MathX.Deg2Rad);
        float r = shape.Radius;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            bool pushed = false;
            foreach (var piece in pieces)
            {
                var bottom = p + shape.OffsetA;
                float dist = Geometry.SegmentToShape(bottom, p + shape.OffsetB, piece, out var axisPoint, out var n);
                float d = dist - r;
                if (d >= SkinWidth) continue;
                float depth = -d;
                if (n.Y >= groundCos)
                {
                    // ground: rise straight up, so standing on a slope does not slide
                    IsGrounded = true;
                    if (remaining.Y < 0f) remaining.Y = 0f;
                    if (depth > 0f) { p.Y += depth / n.Y; pushed = true; }
                    continue;
                }
                if (TryStepUp(bottom, axisPoint - n * dist, r, out float lift))
                {
                    IsGrounded = true;
                    if (remaining.Y < 0f) remaining.Y = 0f;
                    if (lift > 0f) { p.Y += lift; pushed = true; }
                    continue;
                }
                float into = Vector3.Dot(remaining, n);
                if (into < 0f) remaining -= n * into;
                if (depth > 0f) { p += n * depth; pushed = true; }
            }
            if (!pushed) break;
        }
    }

    /// <summary>A contact low enough on the capsule's foot is a ledge to climb: the lift that sets the foot on it.</summary>
    bool TryStepUp(Vector3 bottomCenter, Vector3 contact, float r, out float lift)
    {
        lift = 0f;
        float foot = bottomCenter.Y - r;
        float rise = contact.Y - foot;
        if (rise <= 1e-4f || rise > StepOffset) return false;
        float h = new Vector2(contact.X - bottomCenter.X, contact.Z - bottomCenter.Z).Length();
        if (h >= r) return false;
        lift = MathF.Max(contact.Y + MathF.Sqrt(r * r - h * h) - bottomCenter.Y, 0f);
        return lift <= StepOffset + 1e-4f;
    }
}
