/*
 * Each Add appends a mesh's transformed vertices to lists kept in step, one entry per vertex, and
 * Build copies all gathered so far into a new mesh.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Joins placed, coloured meshes into one mesh with vertex colours, so a whole set of static
/// decorations is one object to draw and nothing to visit in the frame.
/// </summary>
public sealed class MeshMerger
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Colour> colours = new();
    readonly List<int> indices = new();

    public void Add(Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler, Colour colour)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(m, out var inv);
        // The inverse transpose keeps normals perpendicular to their faces when the scale differs
        // by axis.
        var normalMatrix = Matrix4x4.Transpose(inv);
        // Taken before the loop grows the list: with 24 vertices already merged, this mesh's index
        // 3 becomes 27.
        int start = vertices.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], m));
            // A vertex without a normal gets straight up, unrotated, so the lists stay equally
            // long.
            normals.Add(i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
            colours.Add(colour);
        }
        // Submeshes are flattened into one index list, which Build sets as submesh 0.
        for (int s = 0; s < mesh.SubMeshCount; s++)
            foreach (var index in mesh.GetIndices(s)) indices.Add(start + index);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colours = colours.ToArray(),
        };
        mesh.SetIndices(0, indices.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }
}
