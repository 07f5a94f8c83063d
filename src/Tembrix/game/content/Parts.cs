using System.Numerics;
using Tembrix.Engine;

/// <summary>Small helpers for building models and level objects from primitive meshes.</summary>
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

    public static T Trigger<T>(SceneObject o, Action<T> setup) where T : Collider, new()
    {
        var c = o.AddComponent<T>();
        c.IsTrigger = true;
        setup(c);
        return c;
    }

    public static Material Colour(float r, float g, float b, float a = 1f, bool lit = true) => new(new Colour(r, g, b, a)) { Lit = lit };

    public static TextMesh Label(string name, Transform parent, Vector3 position, string text, int size, Colour colour)
    {
        var t = Node(name, parent, position).AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = size;
        t.Colour = colour;
        return t;
    }

    /// <summary>A world text that shows the text of a language key of the runner's table, in the current language.</summary>
    public static TextMesh KeyLabel(string name, Transform parent, Vector3 position, string key, int size, Colour colour)
    {
        var t = Label(name, parent, position, "", size, colour);
        t.AddComponent<LanguageText>().key = key;
        return t;
    }
}
