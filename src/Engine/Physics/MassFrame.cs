using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A body's centre of mass and inertia, taken from the box around its solid colliders in the body's own axes
/// (a unit box when it has none): good enough for tumbling props.
/// </summary>
internal readonly record struct MassFrame(Vector3 LocalCenter, Vector3 InverseInertia, float Extent)
{
    public static MassFrame Of(RigidBody body) => Of(body, body.SolidColliders());

    public static MassFrame Of(RigidBody body, List<Collider> colliders)
    {
        var pos = body.Transform.Position;
        var inv = Quaternion.Inverse(body.Transform.Rotation);
        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var c in colliders)
        {
            var s = BodyShape(c);
            float pad = s.Kind == ShapeKind.Capsule ? s.Radius : 0f;
            int n = s.Kind == ShapeKind.Capsule ? 2 : s.Corners(corners);
            if (s.Kind == ShapeKind.Capsule) { corners[0] = s.A; corners[1] = s.B; }
            for (int i = 0; i < n; i++)
            {
                var local = Vector3.Transform(corners[i] - pos, inv);
                lo = Vector3.Min(lo, local - new Vector3(pad));
                hi = Vector3.Max(hi, local + new Vector3(pad));
            }
        }
        if (lo.X > hi.X) { lo = new Vector3(-0.5f); hi = new Vector3(0.5f); }
        var size = Vector3.Max(hi - lo, new Vector3(0.01f));
        float m = body.Mass / 12f;
        var inertia = new Vector3(m * (size.Y * size.Y + size.Z * size.Z), m * (size.X * size.X + size.Z * size.Z), m * (size.X * size.X + size.Y * size.Y));
        return new MassFrame((lo + hi) * 0.5f, Vector3.One / inertia, size.Length() * 0.5f);
    }

    /// <summary>The convex piece a collider moves as: its own, or the box around a mesh.</summary>
    public static Shape BodyShape(Collider c) =>
        c.Piece ?? Shape.Box(c.WorldBounds.Center, Quaternion.Identity, c.WorldBounds.Extents);

    /// <summary>The change of angular velocity from a world-space angular impulse.</summary>
    public Vector3 ApplyInverseInertia(Vector3 angularImpulse, Quaternion rotation)
    {
        var local = Vector3.Transform(angularImpulse, Quaternion.Inverse(rotation));
        return Vector3.Transform(local * InverseInertia, rotation);
    }
}
