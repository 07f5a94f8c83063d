using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh i with <see cref="Materials"/>[i]
/// (sub-meshes past the last material are not drawn), for the cameras whose culling mask shows the object's layer.
/// Blend shape weights (percent, negative allowed) bend this renderer's copy of the mesh on the CPU when they change.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material?[] materials = [];
    float[] weights = [];
    Mesh? blended;
    int blendedFromId, blendedFromVersion = -1;
    bool weightsChanged;
    /// <summary>Whether the last bend moved normals: they differ from the mesh's own until a bend that moves none.</summary>
    bool normalsBent;

    /// <summary>One material per sub-mesh; a null slot draws with a plain white material.</summary>
    public Material?[] Materials { get => materials; set => materials = value ?? []; }

    /// <summary>The first material slot.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new Material?[1];
            materials[0] = value;
        }
    }

    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;

    /// <summary>The world-space box around the mesh as drawn; a point at the object's position without a mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh();
            if (mesh == null || mesh.Vertices.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var local = mesh.VertexBounds;
            var m = Transform.LocalToWorld;
            var world = new Bounds(Vector3.Transform(local.Min, m), Vector3.Zero);
            for (int i = 1; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                    (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                world = world.Encapsulate(Vector3.Transform(corner, m));
            }
            return world;
        }
    }

    public float GetBlendWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    /// <summary>Sets blend shape <paramref name="index"/> to <paramref name="weight"/> percent of its offsets.</summary>
    public void SetBlendWeight(int index, float weight)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), $"{this}: blend shape index {index}");
        if (index >= weights.Length)
        {
            if (weight == 0f) return;
            Array.Resize(ref weights, index + 1);
        }
        if (weights[index] == weight) return;
        weights[index] = weight;
        weightsChanged = true;
    }

    /// <summary>The mesh as drawn: the shared mesh, or this renderer's bent copy while any weight is set.</summary>
    internal Mesh? DrawnMesh()
    {
        var source = Mesh;
        if (source == null || source.BlendShapeCount == 0 || !HasWeights()) return source;
        if (blended == null || weightsChanged || blendedFromId != source.Id || blendedFromVersion != source.Version)
            Bend(source);
        return blended;
    }

    bool HasWeights()
    {
        foreach (var w in weights) if (w != 0f) return true;
        return false;
    }

    void Bend(Mesh source)
    {
        blended ??= new Mesh(source.Name + " (bent)");
        int n = source.Vertices.Length;
        var v = blended.Vertices.Length == n ? blended.Vertices : new Vector3[n];
        var nor = source.Normals.Length == n ? (blended.Normals.Length == n ? blended.Normals : new Vector3[n]) : [];
        bool normalsMoved = source.ApplyBlendShapes(weights, v, nor);
        if (blendedFromId != source.Id || blendedFromVersion != source.Version)
        {
            blended.Clear();
            blended.Uvs = source.Uvs;
            blended.Colours = source.Colours;
            blended.Vertices = v;
            blended.Normals = nor;
            blended.SubMeshCount = source.SubMeshCount;
            for (int i = 0; i < source.SubMeshCount; i++) blended.SetIndices(i, source.GetIndices(i));
        }
        else if (ReferenceEquals(blended.Vertices, v) && ReferenceEquals(blended.Normals, nor)) blended.MarkVerticesMoved(normalsMoved || normalsBent);
        else
        {
            blended.Vertices = v;
            blended.Normals = nor;
        }
        blendedFromId = source.Id;
        blendedFromVersion = source.Version;
        weightsChanged = false;
        normalsBent = normalsMoved;
    }

    protected internal override void OnEnable() => SceneObject.Host.GetSystem<RenderSystem>().Add(this);
    protected internal override void OnDisable() => SceneObject.Host.GetSystem<RenderSystem>().Remove(this);
}
