using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A surface of triangles given in the object's local space, met from either side (a road, a floor).
/// Its world triangles are rebuilt only when the mesh or the object's world placement changes.
/// Two mesh colliders never test against each other; on a moving rigid body it collides as its bounds.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];
    TriangleTree? tree;
    Matrix4x4 builtFor;

    public int TriangleCount => tree?.Count ?? 0;

    /// <summary>
    /// Takes the mesh: local vertices and three indices per triangle. Triangles without area (such as the
    /// all-zero filler of an empty index list) are left out.
    /// </summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh on '{Name}': {triangles.Length} triangle indices is not a multiple of 3", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"mesh on '{Name}': triangle index {i} is {triangles[i]}, outside the {vertices.Length} vertices", nameof(triangles));
        this.vertices = (Vector3[])vertices.Clone();
        indices = (int[])triangles.Clone();
        tree = null;
    }

    internal override Bounds WorldBounds => tree?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);
    internal override Shape? Piece => null;
    internal TriangleTree? Tree => tree;

    internal override void Refresh()
    {
        var m = Transform.LocalToWorld;
        if (tree != null && m == builtFor) return;
        builtFor = m;
        var list = new List<Shape>(indices.Length / 3);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]], m);
            var b = Vector3.Transform(vertices[indices[i + 1]], m);
            var c = Vector3.Transform(vertices[indices[i + 2]], m);
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-14f) list.Add(Shape.Triangle(a, b, c));
        }
        tree = new TriangleTree(list.ToArray());
    }

    internal override void CollectPieces(Bounds region, List<Shape> into) => tree?.Query(region, into);

    private protected override Vector3 ClosestPointCore(Vector3 point)
    {
        if (tree == null || tree.Count == 0) return Transform.Position;
        var best = tree[0].ClosestPoint(point);
        for (int i = 1; i < tree.Count; i++)
        {
            var q = tree[i].ClosestPoint(point);
            if (Vector3.DistanceSquared(q, point) < Vector3.DistanceSquared(best, point)) best = q;
        }
        return best;
    }

    internal override bool RaycastCore(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        return tree != null && tree.Raycast(origin, dir, maxDistance, out t, out normal);
    }
}
