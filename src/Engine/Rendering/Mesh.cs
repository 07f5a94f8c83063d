using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Triangles to draw: vertex positions with optional normals, texture coordinates and colours, and one or more
/// sub-meshes, each an index list (three per triangle) drawn with its own material. Front faces wind clockwise
/// when seen from the front, as usual in the game's left-handed space.
/// Arrays handed in are kept, not copied: after writing into one in place, call <see cref="MarkChanged"/>
/// so the GPU copy is refreshed. Blend shapes add weighted offsets to positions and normals.
/// </summary>
public sealed class Mesh
{
    static int nextId;

    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uvs = [];
    Colour[]? colours;
    readonly List<int[]> subMeshes = [[]];
    readonly List<BlendShape> blendShapes = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id the backend keys its GPU copy by.</summary>
    public int Id { get; }
    public string Name { get; set; }
    /// <summary>Grows on every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>
    /// Grows on every change except positions and normals rewritten in place (<see cref="MarkVerticesMoved"/>):
    /// while it stays, the backend rewrites the uploaded vertices rather than building the GPU copy anew.
    /// </summary>
    internal int LayoutVersion { get; private set; }
    /// <summary>Grows on every change but positions moved alone, so the backend rewrites uploaded normals only when they moved.</summary>
    internal int NormalsVersion { get; private set; }
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// True once <see cref="MakeReadOnly"/> ran: every change through the mesh then throws, so a mesh that every run
    /// shares (a primitive, say) stays as it was built. A copy of it can be changed.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Freezes the mesh as it is now; returns it.</summary>
    public Mesh MakeReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    void CheckWritable()
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh '{Name}' is read-only: change a copy of it");
    }

    public Vector3[] Vertices { get => vertices; set { CheckWritable(); vertices = value ?? []; MarkChanged(); } }
    /// <summary>One per vertex, or empty (then <see cref="RecalculateNormals"/> makes them).</summary>
    public Vector3[] Normals { get => normals; set { CheckWritable(); normals = value ?? []; MarkChanged(); } }
    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] Uvs { get => uvs; set { CheckWritable(); uvs = value ?? []; MarkChanged(); } }
    /// <summary>One per vertex, or null for plain white.</summary>
    public Colour[]? Colours { get => colours; set { CheckWritable(); colours = value; MarkChanged(); } }

    /// <summary>Number of index lists; growing adds empty ones, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            CheckWritable();
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), $"mesh '{Name}' needs at least one sub-mesh");
            while (subMeshes.Count < value) subMeshes.Add([]);
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            MarkChanged();
        }
    }

    public int[] GetIndices(int subMesh) => subMeshes[CheckSubMesh(subMesh)];

    /// <summary>Sets a sub-mesh's triangles (three indices each, into <see cref="Vertices"/>); grows the sub-mesh count as needed.</summary>
    public void SetIndices(int subMesh, int[] indices)
    {
        CheckWritable();
        ArgumentNullException.ThrowIfNull(indices);
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{Name}' sub-mesh {subMesh}: {indices.Length} indices is not a whole number of triangles");
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length)
                throw new ArgumentException($"mesh '{Name}' sub-mesh {subMesh}: index {i} is outside the {vertices.Length} vertices");
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        subMeshes[subMesh] = indices;
        MarkChanged();
    }

    public void MarkChanged()
    {
        CheckWritable();
        Version++;
        LayoutVersion++;
        NormalsVersion++;
    }

    /// <summary>
    /// After writing new positions and normals into the arrays <see cref="Vertices"/> and <see cref="Normals"/> already
    /// hold (same length, nothing else changed): the GPU copy is updated in place, its normals only when
    /// <paramref name="normalsMoved"/>.
    /// </summary>
    public void MarkVerticesMoved(bool normalsMoved = true)
    {
        CheckWritable();
        Version++;
        if (normalsMoved) NormalsVersion++;
    }

    Bounds vertexBounds;
    int vertexBoundsVersion = -1;

    /// <summary>The box around the vertices as they are now (kept until the mesh changes), for culling.</summary>
    internal Bounds VertexBounds
    {
        get
        {
            if (vertexBoundsVersion == Version) return vertexBounds;
            vertexBounds = BoxAround(vertices);
            vertexBoundsVersion = Version;
            return vertexBounds;
        }
    }

    /// <summary>Removes every vertex, index list and blend shape.</summary>
    public void Clear()
    {
        CheckWritable();
        vertices = []; normals = []; uvs = []; colours = null;
        subMeshes.Clear();
        subMeshes.Add([]);
        blendShapes.Clear();
        Bounds = default;
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted sum of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var n = new Vector3[vertices.Length];
        foreach (var list in subMeshes)
            for (int t = 0; t + 2 < list.Length; t += 3)
            {
                int a = list[t], b = list[t + 1], c = list[t + 2];
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.Zero;
        Normals = n;
    }

    /// <summary>The box around all vertices (empty mesh: a zero box at the origin).</summary>
    public void RecalculateBounds()
    {
        CheckWritable();
        Bounds = BoxAround(vertices);
    }

    static Bounds BoxAround(Vector3[] points)
    {
        if (points.Length == 0) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in points) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return Bounds.FromMinMax(min, max);
    }

    // ---- blend shapes ----

    sealed record BlendShape(string Name, Vector3[] DeltaVertices, Vector3[]? DeltaNormals);

    public int BlendShapeCount => blendShapes.Count;
    public string GetBlendShapeName(int index) => blendShapes[index].Name;
    public int GetBlendShapeIndex(string name) => blendShapes.FindIndex(s => s.Name == name);

    /// <summary>
    /// Adds a shape: the offsets each vertex (and normal) moves by at full weight (100).
    /// Renderers set the weight per shape with <see cref="MeshRenderer.SetBlendWeight"/>.
    /// </summary>
    public void AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        CheckWritable();
        ArgumentNullException.ThrowIfNull(deltaVertices);
        if (deltaVertices.Length != vertices.Length)
            throw new ArgumentException($"mesh '{Name}' blend shape '{name}': {deltaVertices.Length} offsets for {vertices.Length} vertices");
        if (deltaNormals != null && deltaNormals.Length != vertices.Length)
            throw new ArgumentException($"mesh '{Name}' blend shape '{name}': {deltaNormals.Length} normal offsets for {vertices.Length} vertices");
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"mesh '{Name}' already has a blend shape '{name}'");
        blendShapes.Add(new BlendShape(name, deltaVertices, deltaNormals));
        MarkChanged();
    }

    /// <summary>
    /// Writes the positions and normals with the shapes applied at <paramref name="weights"/> (percent of each shape;
    /// any value, negative included, extrapolates). Missing weights count as 0. Normals are renormalised.
    /// Returns whether any normal moved off the mesh's own.
    /// </summary>
    public bool ApplyBlendShapes(ReadOnlySpan<float> weights, Vector3[] outVertices, Vector3[] outNormals)
    {
        Array.Copy(vertices, outVertices, vertices.Length);
        bool hasNormals = normals.Length == vertices.Length;
        if (hasNormals) Array.Copy(normals, outNormals, normals.Length);
        bool normalsMoved = false;
        for (int s = 0; s < blendShapes.Count && s < weights.Length; s++)
        {
            float k = weights[s] / 100f;
            if (k == 0f) continue;
            var shape = blendShapes[s];
            for (int i = 0; i < outVertices.Length; i++) outVertices[i] += shape.DeltaVertices[i] * k;
            if (hasNormals && shape.DeltaNormals != null)
            {
                normalsMoved = true;
                for (int i = 0; i < outNormals.Length; i++) outNormals[i] += shape.DeltaNormals[i] * k;
            }
        }
        if (normalsMoved)
            for (int i = 0; i < outNormals.Length; i++)
                if (outNormals[i].LengthSquared() > 1e-20f) outNormals[i] = Vector3.Normalize(outNormals[i]);
        return normalsMoved;
    }

    int CheckSubMesh(int subMesh) =>
        subMesh >= 0 && subMesh < subMeshes.Count ? subMesh
            : throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh '{Name}' has {subMeshes.Count} sub-meshes, not {subMesh + 1}");

    public override string ToString() => $"Mesh {Name} ({vertices.Length} vertices, {subMeshes.Count} sub-meshes)";
}
