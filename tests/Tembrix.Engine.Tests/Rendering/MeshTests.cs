/*
 * Checks the Mesh class: normals, bounds, sub-meshes, blend shapes, version counters and the
 * read-only state, along with the built-in primitives and the bent copy that a MeshRenderer draws.
 * Tests of Mesh alone work on small hand-made meshes, mostly Square. Tests of bending run a
 * HeadlessHost, put a shared mesh on an object, change weights and call DrawnMesh, then compare
 * the copy and its counters with values noted earlier.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>A unit square in the x-z plane, two triangles wound clockwise seen from above.</summary>
    static Mesh Square()
    {
        var m = new Mesh("square")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)],
        };
        m.SetIndices(0, [0, 2, 1, 1, 2, 3]);
        return m;
    }

    [Fact]
    public void Recalculated_normals_point_to_the_side_the_triangles_wind_clockwise_from()
    {
        var m = Square();
        m.RecalculateNormals();
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The same two triangles with two corners swapped in each, which turns both faces over.
        m.SetIndices(0, [0, 1, 2, 1, 3, 2]);
        m.RecalculateNormals();
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitY, n));
    }

    [Fact]
    public void Shared_vertices_get_the_area_weighted_average_of_their_faces()
    {
        // a roof: two faces meeting at the ridge, one twice as wide as the other
        var m = new Mesh
        {
            Vertices = [new(0, 1, 0), new(0, 1, 1), new(-1, 0, 0), new(-1, 0, 1), new(2, -1, 0), new(2, -1, 1)],
        };
        m.SetIndices(0, [0, 2, 1, 1, 2, 3, 0, 1, 4, 1, 5, 4]);
        m.RecalculateNormals();
        var left = Vector3.Normalize(new Vector3(-1, 1, 0));
        var right = Vector3.Normalize(new Vector3(1, 1, 0));
        // Each face counts by the length of its edge cross product, twice the triangle's area:
        // (-1, 1, 0) on the left, length √2, and (2, 2, 0) on the right, length √8. Their sum (1,
        // 3, 0) gives the ridge normal. Vertex 0 touches one triangle on each side, so nothing
        // else weighs in.
        var ridge = Vector3.Normalize(left * MathF.Sqrt(2) + right * MathF.Sqrt(8));
        Assert.True(Vector3.Distance(ridge, m.Normals[0]) < 1e-5f, $"{m.Normals[0]}");
        Assert.True(Vector3.Distance(left, m.Normals[2]) < 1e-5f);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_index_lists_and_bounds_cover_every_vertex()
    {
        var m = Square();
        // Setting sub-mesh 2 on a mesh that has just sub-mesh 0 also creates sub-mesh 1, with an
        // empty list.
        m.SetIndices(2, [1, 2, 3]);
        Assert.Equal(3, m.SubMeshCount);
        Assert.Empty(m.GetIndices(1));
        Assert.Equal([1, 2, 3], m.GetIndices(2));
        m.RecalculateBounds();
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), m.Bounds.Center);
        Assert.Equal(new Vector3(1, 0, 1), m.Bounds.Size);
        int v = m.Version;
        // Lowering the count discards the later lists, so index 1 is out of range from here on and
        // the version must rise.
        m.SubMeshCount = 1;
        Assert.True(m.Version > v);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetIndices(1));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, 1, 4 }, "index 4 is outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void Bad_index_lists_are_refused_with_the_mesh_and_sub_mesh_named(int[] indices, string message)
    {
        // Each row breaks one rule: two indices make no triangle, 4 is the first index past the
        // vertices 0 to 3, and -1 lies below them. The message must name the sub-mesh being set,
        // even though the square has no sub-mesh 1 yet.
        var e = Assert.Throws<ArgumentException>(() => Square().SetIndices(1, indices));
        Assert.Contains("mesh 'square' sub-mesh 1", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The vertex starts at x 1; "wide" adds 1 to x and "tall" adds 3 to y, each times weight /
    /// 100. So [100, -50] gives x 1 + 1 = 2 and y -0.5 * 3 = -1.5. Negative weights push the other
    /// way, and shapes beyond the end of the list count as weight 0.
    /// </summary>
    public static TheoryData<float[], float, float> Weights => new()
    {
        { [100f], 2f, 0f },
        { [50f], 1.5f, 0f },
        { [-30f], 0.7f, 0f },
        { [0f, 100f], 1f, 3f },
        { [100f, -50f], 2f, -1.5f },
        { [], 1f, 0f },
    };

    [Theory, MemberData(nameof(Weights))]
    public void Blend_shapes_add_their_offsets_in_percent_of_weight(float[] weights, float x, float y)
    {
        var m = new Mesh { Vertices = [new(1, 0, 0)], Normals = [Vector3.UnitX] };
        m.AddBlendShape("wide", [new(1, 0, 0)]);
        m.AddBlendShape("tall", [new(0, 3, 0)]);
        // The caller owns the output arrays, one element per vertex, and ApplyBlendShapes fills
        // them.
        var v = new Vector3[1];
        var n = new Vector3[1];
        m.ApplyBlendShapes(weights, v, n);
        Assert.Equal(new Vector3(x, y, 0), v[0]);
        Assert.Equal(Vector3.UnitX, n[0]);
    }

    [Fact]
    public void Blend_shape_normal_offsets_are_applied_and_renormalised()
    {
        var m = new Mesh { Vertices = [Vector3.Zero], Normals = [Vector3.UnitY] };
        // At full weight (0, 1, 0) plus (1, -1, 0) is (1, 0, 0), which is the normal expected
        // below.
        m.AddBlendShape("lean", [Vector3.Zero], [new(1, -1, 0)]);
        var v = new Vector3[1];
        var n = new Vector3[1];
        m.ApplyBlendShapes([100f], v, n);
        Assert.Equal(Vector3.UnitX, n[0]);
    }

    [Fact]
    public void A_blend_shape_must_match_the_vertex_count_and_have_a_new_name()
    {
        var m = Square();
        Assert.Contains("3 offsets for 4 vertices", Assert.Throws<ArgumentException>(() => m.AddBlendShape("w", new Vector3[3])).Message);
        // The refused shape above must have left no trace: the name "w" is still free here and the
        // shape gets index 0.
        m.AddBlendShape("w", new Vector3[4]);
        Assert.Throws<ArgumentException>(() => m.AddBlendShape("w", new Vector3[4]));
        Assert.Equal(0, m.GetBlendShapeIndex("w"));
        Assert.Equal(-1, m.GetBlendShapeIndex("none"));
    }

    [Fact]
    public void A_renderer_bends_its_own_copy_and_follows_weight_and_mesh_changes()
    {
        using var host = new HeadlessHost();
        var shared = Square();
        shared.AddBlendShape("up", [new(0, 1, 0), new(0, 1, 0), new(0, 1, 0), new(0, 1, 0)]);
        var o = new SceneObject("body");
        o.AddComponent<MeshFilter>().Mesh = shared;
        var r = o.AddComponent<MeshRenderer>();

        // With no weight set there is nothing to bend, so the renderer hands out the shared mesh
        // itself and makes no copy.
        Assert.Same(shared, r.DrawnMesh());
        r.SetBlendWeight(0, -30f);
        var bent = r.DrawnMesh()!;
        Assert.NotSame(shared, bent);
        // -30 percent of the offset of 1 in y; the shared vertex stays at 0, since other renderers
        // may draw the same mesh.
        Assert.Equal(-0.3f, bent.Vertices[3].Y, 5);
        Assert.Equal(0f, shared.Vertices[3].Y);
        Assert.Equal(shared.GetIndices(0), bent.GetIndices(0));

        int version = bent.Version;
        Assert.Same(bent, r.DrawnMesh());
        Assert.Equal(version, bent.Version); // unchanged weight: no new upload

        r.SetBlendWeight(0, 100f);
        Assert.Equal(1f, r.DrawnMesh()!.Vertices[3].Y, 5);
        Assert.True(bent.Version > version);

        shared.Vertices[3] = new Vector3(1, 5, 1);
        // Writing to an element of the array does not pass through the mesh, so it has to be told.
        // The copy is then bent from the new base: 5 plus the full offset of 1 is 6.
        shared.MarkChanged();
        Assert.Equal(6f, r.DrawnMesh()!.Vertices[3].Y, 5);

        r.SetBlendWeight(0, 0f);
        // Once all weights are back at 0 the renderer returns to the shared mesh.
        Assert.Same(shared, r.DrawnMesh());
        // A weight that was never set, even for a shape the mesh does not have, reads as 0 without
        // throwing.
        Assert.Equal(0f, r.GetBlendWeight(7));
    }

    [Fact]
    public void Bending_again_moves_the_vertices_in_place_and_a_changed_mesh_rebuilds_the_copy()
    {
        using var host = new HeadlessHost();
        var shared = Square();
        shared.AddBlendShape("up", [new(0, 1, 0), new(0, 1, 0), new(0, 1, 0), new(0, 1, 0)]);
        var o = new SceneObject("body");
        o.AddComponent<MeshFilter>().Mesh = shared;
        var r = o.AddComponent<MeshRenderer>();
        r.SetBlendWeight(0, 10f);
        var bent = r.DrawnMesh()!;
        // Three separate promises are checked against these: the vertex array is reused, Version
        // rises on each bend, and LayoutVersion stays until the shared mesh's structure changes.
        var (vertices, layout, version) = (bent.Vertices, bent.LayoutVersion, bent.Version);

        r.SetBlendWeight(0, 50f);
        Assert.Same(bent, r.DrawnMesh());
        Assert.Same(vertices, bent.Vertices);
        Assert.Equal(0.5f, bent.Vertices[2].Y, 5);
        Assert.True(bent.Version > version); // uploaded again ...
        Assert.Equal(layout, bent.LayoutVersion); // ... into the buffers it has

        // Fewer indices no longer fit the copy as it was built, so it must be rebuilt with a new
        // LayoutVersion.
        shared.SetIndices(0, [0, 2, 1]);
        r.DrawnMesh();
        Assert.NotEqual(layout, bent.LayoutVersion);
        Assert.Equal([0, 2, 1], bent.GetIndices(0));
    }

    [Fact]
    public void Bending_marks_the_normals_moved_only_while_a_shape_moves_them_and_once_after()
    {
        using var host = new HeadlessHost();
        var shared = Square();
        shared.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        shared.AddBlendShape("up", [new(0, 1, 0), new(0, 1, 0), new(0, 1, 0), new(0, 1, 0)]);
        // "lean" moves normals and no positions, while "up" above moves positions and no normals,
        // so each weight shows its own effect on NormalsVersion.
        shared.AddBlendShape("lean", new Vector3[4], [new(1, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 0, 0)]);
        var o = new SceneObject("body");
        o.AddComponent<MeshFilter>().Mesh = shared;
        var r = o.AddComponent<MeshRenderer>();
        r.SetBlendWeight(0, 10f);
        var bent = r.DrawnMesh()!;
        int normals = bent.NormalsVersion;

        r.SetBlendWeight(0, 50f);
        r.DrawnMesh();
        Assert.Equal(normals, bent.NormalsVersion); // positions alone moved

        r.SetBlendWeight(1, 100f);
        r.DrawnMesh();
        Assert.True(bent.NormalsVersion > normals);
        normals = bent.NormalsVersion;

        // The copy still holds the leaned normals, so going back to weight 0 must count as one
        // more change, or the old normals would go on being drawn.
        r.SetBlendWeight(1, 0f);
        r.DrawnMesh();
        Assert.True(bent.NormalsVersion > normals); // back to the mesh's own
        Assert.Equal(shared.Normals[0], bent.Normals[0]);
        normals = bent.NormalsVersion;

        // The normals were restored in the previous step, so a change of "up" alone must leave
        // their counter at rest again.
        r.SetBlendWeight(0, 20f);
        r.DrawnMesh();
        Assert.Equal(normals, bent.NormalsVersion);
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Plane)]
    [InlineData(PrimitiveShape.Quad)]
    [InlineData(PrimitiveShape.Cone)]
    public void Primitives_face_outwards_with_unit_normals_and_a_texture_coordinate_per_vertex(PrimitiveShape shape)
    {
        var m = PrimitiveMesh.Create(shape);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 4));
        var tris = m.GetIndices(0);
        Assert.NotEmpty(tris);
        var centre = m.Bounds.Center;
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = m.Vertices[tris[t]], b = m.Vertices[tris[t + 1]], c = m.Vertices[tris[t + 2]];
            // For corners wound clockwise as seen from outside, this product points outwards. Both
            // checks below ask for more than 0, so a triangle without area fails as well.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, m.Normals[tris[t]] + m.Normals[tris[t + 1]] + m.Normals[tris[t + 2]]) > 0, $"{shape} triangle {t / 3} winds inwards");
            // The closed shapes are convex, so each face must point away from the centre. Plane
            // and quad are flat and their centre lies in the surface, which would make this
            // product 0.
            if (shape is not (PrimitiveShape.Plane or PrimitiveShape.Quad))
                Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{shape} triangle {t / 3} faces the centre");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube, 1, 1, 1)]
    [InlineData(PrimitiveShape.Sphere, 1, 1, 1)]
    [InlineData(PrimitiveShape.Cylinder, 1, 2, 1)]
    [InlineData(PrimitiveShape.Capsule, 1, 2, 1)]
    [InlineData(PrimitiveShape.Plane, 10, 0, 10)]
    [InlineData(PrimitiveShape.Quad, 1, 1, 0)]
    [InlineData(PrimitiveShape.Cone, 1, 1, 1)]
    public void Primitives_have_their_documented_size_around_the_origin(PrimitiveShape shape, float x, float y, float z)
    {
        var b = PrimitiveMesh.Create(shape).Bounds;
        // Flat shapes have a size of exactly 0 along their normal: y for the plane, z for the
        // quad. The small tolerance absorbs rounding in the curved ones.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), b.Size) < 1e-4f, $"{shape} is {b.Size}");
        Assert.True(b.Center.Length() < 1e-4f, $"{shape} centre {b.Center}");
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z()
    {
        Assert.All(PrimitiveMesh.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    /// <summary>
    /// The theory passes just the name of a change; the test looks the action up in ChangeOf, so an
    /// entry added there is tested without further work.
    /// </summary>
    public static TheoryData<string> Changes() => new(ChangeOf.Keys);

    /// <summary>
    /// Each entry is one way to change a mesh. Some alter no data, such as marking it changed, and
    /// must be refused all the same, because they would raise a version.
    /// </summary>
    static readonly Dictionary<string, Action<Mesh>> ChangeOf = new()
    {
        ["vertices"] = m => m.Vertices = [Vector3.Zero, Vector3.One, Vector3.UnitX],
        ["normals"] = m => m.Normals = [],
        ["uvs"] = m => m.Uvs = [],
        ["colours"] = m => m.Colours = null,
        ["sub-mesh count"] = m => m.SubMeshCount = 2,
        ["indices"] = m => m.SetIndices(0, [0, 1, 2]),
        ["blend shape"] = m => m.AddBlendShape("wide", new Vector3[m.Vertices.Length]),
        ["normals recalculated"] = m => m.RecalculateNormals(),
        ["bounds recalculated"] = m => m.RecalculateBounds(),
        ["cleared"] = m => m.Clear(),
        ["marked changed"] = m => m.MarkChanged(),
        ["vertices marked moved"] = m => m.MarkVerticesMoved(),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_read_only_mesh_refuses_every_change_and_stays_as_built(string change)
    {
        var m = Square().MakeReadOnly();
        var vertices = m.Vertices;
        int version = m.Version;
        // The checks that follow hold the refusal to happen before anything is written: same
        // vertex array, version, indices and no blend shape.
        Assert.Throws<InvalidOperationException>(() => ChangeOf[change](m));
        Assert.Same(vertices, m.Vertices);
        Assert.Equal(version, m.Version);
        Assert.Equal([0, 2, 1, 1, 2, 3], m.GetIndices(0));
        Assert.Equal(0, m.BlendShapeCount);
    }
}
