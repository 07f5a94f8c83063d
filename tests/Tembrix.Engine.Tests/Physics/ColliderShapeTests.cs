/*
 * Checks the geometry of colliders: closest points, world bounds, ray hits on meshes and the
 * treatment of unusable triangles. Tests set up a collider and query it at once, with no host step
 * in between, so a change to its transform, size or mesh must already count in the next query.
 * Expected values are worked out by hand from the sizes set in each test. Bad index arrays given
 * to SetMesh throw, while a bad Mesh object is trimmed and logged.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Physics;

public sealed class ColliderShapeTests : PhysicsTest
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The first number is the Direction: 0, 1 and 2 lay the axis along x, y and z. The axis
    /// reaches 3 / 2 - 0.5 = 1 either side of the centre. In the third case the nearest axis point
    /// is (0, 0, 0), and going 0.5 from there towards (3, -3, 0) gives 0.5 * 0.7071 = 0.3536 on
    /// each axis.
    /// </summary>
    public static TheoryData<int, Vector3, Vector3> CapsuleCases => new()
    {
        // upright capsule, height 3, radius 0.5, centred at (0, 1, 0): its axis runs from y = 0 to y = 2
        { 1, new Vector3(3f, 1f, 0f), new Vector3(0.5f, 1f, 0f) },    // beside the side
        { 1, new Vector3(0f, 6f, 0f), new Vector3(0f, 2.5f, 0f) },    // above the top cap
        { 1, new Vector3(3f, -3f, 0f), new Vector3(0.3535534f, -0.3535534f, 0f) }, // below and aside: on the bottom cap
        { 1, new Vector3(0.2f, 1.5f, 0.1f), new Vector3(0.2f, 1.5f, 0.1f) }, // inside: the point itself
        { 0, new Vector3(0f, 3f, 0f), new Vector3(0f, 1.5f, 0f) },    // lying along x: above its middle
        { 2, new Vector3(0f, 1f, 9f), new Vector3(0f, 1f, 1.5f) },    // lying along z: past its end
    };

    [Theory, MemberData(nameof(CapsuleCases))]
    public void Capsule_closest_point(int direction, Vector3 query, Vector3 expected)
    {
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Height = 3f;
        capsule.Radius = 0.5f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        Near(expected, capsule.ClosestPoint(query));
    }

    [Fact]
    public void Capsule_follows_rotation_and_scale_of_its_object()
    {
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        capsule.Transform.Position = new Vector3(10f, 0f, 0f);
        capsule.Transform.Rotation = MathX.Euler(0f, 0f, 90f); // its y axis now lies along world -x
        // Scaling by 2 makes the radius 1 and the height 4. Lying on its side at x = 10, the
        // capsule spans x = 8 to 12 and y = -1 to 1, which gives the values below.
        capsule.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Near(new Vector3(10f, 1f, 0f), capsule.ClosestPoint(new Vector3(10f, 5f, 0f)));
        Near(new Vector3(8f, 0f, 0f), capsule.ClosestPoint(new Vector3(0f, 0f, 0f)));
        Near(new Vector3(10f, 0f, 0f), capsule.Bounds.Center);
        Near(new Vector3(2f, 1f, 1f), capsule.Bounds.Extents);
    }

    [Fact]
    public void Box_and_sphere_closest_points_and_bounds_honour_the_transform()
    {
        var box = PhysicsScene.Box("box", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        box.Transform.Rotation = MathX.Euler(0f, 45f, 0f);
        // Turned by 45 degrees, the box points an upright edge at the origin, 1.414 from its
        // centre, so the nearest point is at z = 3.586. The bounds stay aligned to the world axes
        // and widen to 1.414 in x and z, while y keeps its half size of 1.
        Near(new Vector3(0f, 0f, 5f - MathF.Sqrt(2f)), box.ClosestPoint(new Vector3(0f, 0f, 0f)));
        Near(new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)), box.Bounds.Extents);

        var sphere = PhysicsScene.Sphere("sphere", new Vector3(0f, 3f, 0f), 0.5f);
        sphere.Transform.LocalScale = new Vector3(1f, 4f, 2f); // the largest axis scales the radius
        // The radius becomes 0.5 * 4 = 2, so the lowest point is at y = 3 - 2 = 1.
        Near(new Vector3(0f, 1f, 0f), sphere.ClosestPoint(new Vector3(0f, -10f, 0f)));
    }

    [Fact]
    public void Bad_meshes_are_refused_with_the_object_and_index_named()
    {
        var mesh = new SceneObject("road").AddComponent<MeshCollider>();
        var verts = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // Three vertices allow indices 0 to 2. The message must give both the position in the
        // array and the value found there.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetMesh(verts, [0, 1, 3]));
        Assert.Contains("road (MeshCollider)", e.Message);
        Assert.Contains("index 2 is 3", e.Message);
        // Two indices do not make a whole triangle, so the count has to be a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(verts, [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("c").AddComponent<CapsuleCollider>().Direction = 3);
    }

    [Fact]
    public void Mesh_leaves_out_triangles_without_area_and_closest_point_finds_the_surface()
    {
        var mesh = new SceneObject("floor").AddComponent<MeshCollider>();
        // Two triangles share the diagonal of a 2 by 2 square. The third uses one corner three
        // times, so it has no area and must not count towards TriangleCount.
        mesh.SetMesh([new Vector3(-1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, -1f)],
            [0, 1, 2, 0, 2, 3, 0, 0, 0]);
        mesh.Transform.Position = new Vector3(0f, 2f, 0f);
        Near(new Vector3(0.5f, 2f, 0.5f), mesh.ClosestPoint(new Vector3(0.5f, 7f, 0.5f)));
        Assert.Equal(2, mesh.TriangleCount);
        Near(new Vector3(0f, 2f, 0f), mesh.Bounds.Center);
    }

    [Fact]
    public void Mesh_collider_follows_its_filters_mesh_as_it_is_rebuilt_or_swapped()
    {
        var road = new SceneObject("road");
        var filter = road.AddComponent<MeshFilter>();
        var collider = road.AddComponent<MeshCollider>();
        // The filter has no mesh yet, so the collider has no surface; the ray must miss rather
        // than fail.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));

        var mesh = new Mesh("road");
        mesh.Vertices = [new Vector3(-1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f)];
        mesh.SetIndices(0, [0, 1, 2]);
        mesh.SetIndices(1, [0, 2, 0]); // a second sub-mesh without area
        filter.Mesh = mesh;
        // The triangle covers the half of the square where z >= x, and the ray at x = -0.5, z = 0
        // falls inside it.
        Assert.True(Engine.Physics.Raycast(new Vector3(-0.5f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        // Both sub-meshes feed the collider, but the second adds only a triangle without area,
        // which leaves one.
        Assert.Equal(1, collider.TriangleCount);

        // The same Mesh object is edited in place and nothing is reassigned, so the collider must
        // notice the new vertices: 5 - 2 = 3.
        mesh.Vertices = [new Vector3(-1f, 2f, -1f), new Vector3(-1f, 2f, 1f), new Vector3(1f, 2f, 1f)];
        Assert.True(Engine.Physics.Raycast(new Vector3(-0.5f, 5f, 0f), -Vector3.UnitY, 10f, out hit));
        Assert.Equal(3f, hit.Distance, 3);

        var other = new Mesh("floor") { Vertices = [new Vector3(-9f, 1f, -9f), new Vector3(-9f, 1f, 9f), new Vector3(9f, 1f, 9f)] };
        other.SetIndices(0, [0, 1, 2]);
        collider.Mesh = other; // its own mesh wins over the filter's
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(-0.5f, 5f, 0f), -Vector3.UnitY), 10f, out hit));
        // The other mesh lies at y = 1, so 5 - 1 = 4; a distance of 3 would mean the filter's mesh
        // was still in use.
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void Mesh_triangles_past_the_vertices_are_left_out_and_logged()
    {
        using var log = Log.Capture();
        var mesh = new Mesh("broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One] };
        // Both triangles are valid at this moment, since there are four vertices; only the shorter
        // array set next leaves index 3 without one.
        mesh.SetIndices(0, [0, 2, 1, 0, 1, 3]);
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]; // shrunk after the indices were set
        var collider = new SceneObject("floor").AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        Assert.Equal(Vector3.Zero, collider.Bounds.Min);
        Assert.Equal(1, collider.TriangleCount);
        // The entry must name the collider, the mesh and the number of triangles dropped, while
        // the remaining triangle stays usable.
        Assert.Contains(log.Errors, e => e.Contains("floor (MeshCollider)") && e.Contains("1 triangles of Mesh broken"));
    }
}
