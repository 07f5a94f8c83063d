using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A surface of triangles in the object's local space, met from either side (a road, a floor). The triangles
/// come from <see cref="SetMesh(Vector3[], int[])"/>, else from <see cref="Mesh"/>, else from the mesh of the
/// object's <see cref="MeshFilter"/>; a mesh is read again whenever it changes, so a collider follows a mesh
/// that is rebuilt or swapped. World triangles are rebuilt only when the source or the world placement changes.
/// Two mesh colliders never test against each other; on a moving rigid body it collides as its bounds.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[]? ownVertices;
    int[]? ownIndices;
    Mesh? mesh;
    TriangleTree? tree;
    Matrix4x4 builtFor;
    Mesh? builtMesh;
    int builtVersion;

    /// <summary>The render mesh to collide with (all its sub-meshes); setting it drops arrays given to <see cref="SetMesh(Vector3[], int[])"/>.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; ownVertices = null; ownIndices = null; tree = null; }
    }

    public int TriangleCount => tree?.Count ?? 0;

    /// <summary>
    /// Takes local vertices and three indices per triangle (copied). Triangles without area (such as the all-zero
    /// filler of an empty index list) are left out.
    /// </summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh of {this}: {triangles.Length} triangle indices is not a multiple of 3", nameof(triangles));
        int bad = Array.FindIndex(triangles, i => (uint)i >= (uint)vertices.Length);
        if (bad >= 0)
            throw new ArgumentException($"mesh of {this}: triangle index {bad} is {triangles[bad]}, outside the {vertices.Length} vertices", nameof(triangles));
        mesh = null;
        ownVertices = (Vector3[])vertices.Clone();
        ownIndices = (int[])triangles.Clone();
        tree = null;
    }

    internal override Bounds WorldBounds => tree is { Count: > 0 } ? tree.Bounds : new Bounds(Transform.Position, Vector3.Zero);
    internal override Shape? Piece => null;

    Mesh? Source => ownIndices != null ? null : mesh ?? SceneObject.GetComponent<MeshFilter>()?.Mesh;

    internal override void Refresh()
    {
        var m = Transform.LocalToWorld;
        var source = Source;
        int version = source?.Version ?? 0;
        if (tree != null && m == builtFor && source == builtMesh && version == builtVersion) return;
        builtFor = m;
        builtMesh = source;
        builtVersion = version;
        var list = new List<Shape>();
        if (source == null) AddTriangles(ownVertices ?? [], ownIndices ?? [], m, list);
        else
            for (int s = 0; s < source.SubMeshCount; s++) AddTriangles(source.Vertices, source.GetIndices(s), m, list, source);
        tree = new TriangleTree(list.ToArray());
        Version++;
    }

    void AddTriangles(Vector3[] vertices, int[] indices, Matrix4x4 m, List<Shape> into, Mesh? source = null)
    {
        int skipped = 0;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length) { skipped++; continue; }
            var a = Vector3.Transform(vertices[ia], m);
            var b = Vector3.Transform(vertices[ib], m);
            var c = Vector3.Transform(vertices[ic], m);
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-14f) into.Add(Shape.Triangle(a, b, c));
        }
        if (skipped > 0) Log.Error($"{this}: {skipped} triangles of {source} point past its {vertices.Length} vertices and are left out");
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
