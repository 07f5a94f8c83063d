using System.Numerics;
using Tembrix.Engine;

/// <summary>Small helpers for building models from primitive meshes, and the empty objects a level hangs its parts on.</summary>
public static class Parts
{
    static readonly Dictionary<PrimitiveShape, Mesh> Shared = new();

    /// <summary>The shape's mesh, shared by every run and therefore read-only.</summary>
    public static Mesh Primitive(PrimitiveShape shape)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(shape, out var m)) Shared[shape] = m = PrimitiveMesh.Create(shape).MakeReadOnly();
            return m;
        }
    }

    /// <summary>An empty object under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Node(string name, Transform? parent, Vector3 position = default)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPlacement: false);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A drawn primitive under <paramref name="parent"/>.</summary>
    public static MeshRenderer Shape(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Vector3 euler = default) =>
        Draw(name, parent, Primitive(shape), position, scale, material, euler);

    public static MeshRenderer Draw(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var o = Node(name, parent, position);
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material;
        return r;
    }

    public static Material Colour(float r, float g, float b, float a = 1f, bool lit = true) => new(new Colour(r, g, b, a)) { Lit = lit };
}
