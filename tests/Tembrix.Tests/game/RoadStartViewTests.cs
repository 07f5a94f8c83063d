/*
 * Loads each shipped level in a portrait and a landscape window and checks that the bottom row of
 * pixels shows the top of the road. For a set of columns it works out where the camera ray should
 * cross the road's height, then compares that with the first triangle the ray really meets.
 * Triangles gathers the drawn geometry in world space once per test, and Nearest searches it for
 * each ray.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>What the Gameplay camera shows below the runner before the first touch: road, down to the screen's edge.</summary>
public class RoadStartViewTests
{
    public static TheoryData<int, int, int> LevelsAndWindows()
    {
        using var h = new HeadlessHost();
        var data = new TheoryData<int, int, int>();
        for (int level = 1; level <= LevelTemplate.LoadAll().Length; level++)
        {
            data.Add(level, 540, 960);
            data.Add(level, 960, 540);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void The_bottom_of_the_screen_shows_the_road_top(int level, int width, int height)
    {
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        // The level is set before the scene loads, since the scene builds the road for the level
        // it finds in the profile.
        Profile.Instance!.Level = level;
        h.Host.Scenes.Load("Gameplay");
        h.Step(3);
        var road = SceneObject.FindComponent<Road>()!;
        var part = road.roadParts[0];
        float top = part.Transform.Position.Y;
        var cam = Camera.Main!;
        // The search starts at the road's parent, so other meshes under it that cover the road are
        // met as well.
        var surfaces = Triangles(road.Transform.Parent!).ToList();
        // Counts the columns that were really checked; if all were skipped, the loop alone would
        // pass without testing anything.
        int looked = 0;
        for (int i = 0; i <= 16; i++)
        {
            var ray = cam.ScreenPointToRay(new Vector2(i / 16f * width, 0.5f));
            // How far along the ray it reaches the height of the road's top. From height 10 with a
            // direction of -0.5 in y and a top at 0, t is -10 / -0.5 = 20. Nearest measures in the
            // same unit, so the two compare directly.
            float t = (top - ray.Origin.Y) / ray.Direction.Y;
            var onTop = ray.GetPoint(t);
            // only where the bottom row looks at the slab's width; beside it, a landscape window sees the road's sides
            if (MathF.Abs(onTop.X - part.Transform.Position.X) > part.Width) continue;
            looked++;
            var hit = Nearest(ray, surfaces);
            Assert.True(hit != null, $"pixel ({i / 16f * width}, 0) shows nothing where the road's top would be at {onTop}");
            var (distance, normal) = hit!.Value;
            Assert.True(MathF.Abs(distance - t) < 0.01f && MathF.Abs(normal.Y) > 0.99f,
                $"pixel ({i / 16f * width}, 0) shows a face with normal {normal} at {ray.GetPoint(distance)}, not the road's top at {onTop}");
        }
        Assert.True(looked > 0, "the bottom row does not look at the road at all");
    }

    /// <summary>Every drawn triangle below <paramref name="root"/>, in world space.</summary>
    static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Transform root)
    {
        foreach (var r in root.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh) continue;
            var m = r.Transform.LocalToWorld;
            // A submesh without a material of its own is left out: with 3 submeshes and 2
            // materials, the first 2 count.
            for (int s = 0; s < Math.Min(mesh.SubMeshCount, r.Materials.Length); s++)
            {
                var idx = mesh.GetIndices(s);
                for (int i = 0; i + 2 < idx.Length; i += 3)
                    yield return (Vector3.Transform(mesh.Vertices[idx[i]], m), Vector3.Transform(mesh.Vertices[idx[i + 1]], m),
                        Vector3.Transform(mesh.Vertices[idx[i + 2]], m));
            }
        }
    }

    /// <summary>The distance to the first triangle the ray meets, from either side, and that triangle's unit normal.</summary>
    static (float distance, Vector3 normal)? Nearest(Ray ray, List<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        (float, Vector3)? best = null;
        foreach (var (a, b, c) in triangles)
        {
            // This is the Möller-Trumbore test. It solves for the hit's position inside the
            // triangle (u, v) and its distance along the ray without building the plane first.
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(ray.Direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near 0 means the ray runs along the triangle's plane, and dividing by
            // it would give useless values.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = ray.Origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(ray.Direction, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float d = Vector3.Dot(e2, q) / det;
            // Hits behind the ray's origin have a negative d and are dropped. The sign of det is
            // not tested, so back faces count too, which is why the caller takes the absolute
            // value of the normal's y.
            if (d > 0f && (best == null || d < best.Value.Item1)) best = (d, Vector3.Normalize(Vector3.Cross(e1, e2)));
        }
        return best;
    }
}
