using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>Meshes and textures the demo scene builds from plain arrays.</summary>
public static class DemoMeshes
{
    /// <summary>A straight slab along +z: sub-mesh 0 the top, sub-mesh 1 the two side walls.</summary>
    public static Mesh Road(float halfWidth, float thickness, float length)
    {
        float w = halfWidth, h = thickness, l = length;
        var v = new[]
        {
            new Vector3(-w, 0, 0), new Vector3(w, 0, 0), new Vector3(-w, 0, l), new Vector3(w, 0, l),          // top
            new Vector3(-w, 0, 0), new Vector3(-w, 0, l), new Vector3(-w, -h, 0), new Vector3(-w, -h, l),    // left wall
            new Vector3(w, 0, 0), new Vector3(w, 0, l), new Vector3(w, -h, 0), new Vector3(w, -h, l),        // right wall
        };
        float tiles = l / (2f * w);
        var uv = new[]
        {
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, tiles), new Vector2(1, tiles),
            new Vector2(0, 1), new Vector2(tiles, 1), new Vector2(0, 0), new Vector2(tiles, 0),
            new Vector2(0, 1), new Vector2(tiles, 1), new Vector2(0, 0), new Vector2(tiles, 0),
        };
        var mesh = new Mesh("Road") { Vertices = v, Uvs = uv };
        // clockwise seen from above, from the left and from the right
        mesh.SetIndices(0, [0, 2, 1, 1, 2, 3]);
        mesh.SetIndices(1, [4, 6, 5, 5, 6, 7, 8, 9, 10, 9, 11, 10]);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A capsule with a "width" blend shape that pushes it outwards across (x and z) at full weight.</summary>
    public static Mesh RunnerBody()
    {
        var mesh = PrimitiveMesh.Capsule();
        var wider = mesh.Vertices.Select(p => new Vector3(p.X, 0, p.Z)).ToArray();
        mesh.AddBlendShape("width", wider);
        return mesh;
    }

    public static Texture Checker() => Pattern("checker", 64, 64, (x, y) => (x / 16 + y / 16) % 2 == 0
        ? Colour.FromBytes(230, 230, 225) : Colour.FromBytes(150, 95, 50));

    public static Texture Stripes() => Pattern("stripes", 64, 64, (x, y) => x is >= 30 and < 34 && y < 40
        ? Colour.FromBytes(245, 245, 245) : Colour.FromBytes(200, 200, 205));

    static Texture Pattern(string name, int width, int height, Func<int, int, Colour> at)
    {
        var img = new ImageData(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = at(x, y).ToBytes();
                img.SetPixel(x, y, r, g, b, a);
            }
        return new Texture(img, name);
    }
}
