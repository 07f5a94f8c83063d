/*
 * Checks the geometry of the road: the centre line sampled from a few corner points, the slab mesh
 * built around it, and the lead-in that extends the slab backwards. The calls build on each other,
 * since CreateRoadMesh takes the sampled points and CreateLeadIn takes the finished slab. Most
 * tests use one straight of 10 units along z, so that counts and positions can be worked out by
 * hand. Index positions are checked exactly, so a change to the vertex layout has to be carried
 * into the numbers here.
 */
using System.Numerics;
using RoadCreator;

namespace Tembrix.Tests.Game;

public class RoadLineTests
{
    static readonly Vector3[] Straight = { Vector3.Zero, new(0, 0, 10) };

    [Fact]
    public void Straight_road_has_21_points_half_a_unit_apart()
    {
        var line = RoadLine.CalculateEvenlySpacedPoints(Straight, 0.2f)!;
        Assert.Single(line.paths);
        // 10 units at half a unit each make 20 gaps, and so 21 points with both ends included.
        Assert.Equal(21, line.evenlySpacedPoints.Count);
        for (int i = 0; i < 21; i++) AssertNear(new Vector3(0, 0, i * 0.5f), line.evenlySpacedPoints[i]);
        Assert.All(line.tangents, t => AssertNear(Vector3.UnitZ, t));
    }

    [Fact]
    public void Straight_slab_counts_and_values()
    {
        var line = RoadLine.CalculateEvenlySpacedPoints(Straight, 0.2f)!;
        var normals = new List<Vector3>();
        var mesh = RoadLine.CreateRoadMesh(line.evenlySpacedPoints, 3f, 5f, normals);
        // Each of the 21 points has 8 vertices, and the start cap adds 4: 21 * 8 + 4 = 172. The 20
        // gaps take 6 top indices each plus 6 for the cap, which is 126, and 12 side indices each
        // plus 6 left at zero, which is 246.
        Assert.Equal(172, mesh.Vertices.Length);
        Assert.Equal(172, mesh.Normals.Length);
        Assert.Equal(126, mesh.Top.Length);
        Assert.Equal(246, mesh.Sides.Length);
        Assert.Equal(new int[6], mesh.Unused);
        Assert.All(normals, n => AssertNear(Vector3.UnitY, n));
        // point 1 at z 0.5: top left is to -x (forward x up points left), bottom 5 below
        AssertNear(new Vector3(-3, 0, 0.5f), mesh.Vertices[8]);
        AssertNear(new Vector3(3, 0, 0.5f), mesh.Vertices[9]);
        AssertNear(new Vector3(-3, -5, 0.5f), mesh.Vertices[10]);
        AssertNear(new Vector3(3, -5, 0.5f), mesh.Vertices[11]);
        // The walls repeat the positions of the top and bottom corners as vertices of their own,
        // because a vertex holds one normal and the edge must be lit as two flat faces.
        AssertNear(mesh.Vertices[8], mesh.Vertices[12]);
        AssertNear(-Vector3.UnitY, mesh.Normals[10]);
        AssertNear(-Vector3.UnitX, mesh.Normals[12]);
        AssertNear(Vector3.UnitX, mesh.Normals[13]);
        // Along the road the texture coordinate is the point's index over the number of points,
        // here 1 / 21.
        Assert.Equal(new Vector2(0, 1f / 21), mesh.Uvs[8]);
        Assert.Equal(new Vector2(1, 1f / 21), mesh.Uvs[9]);
        Assert.Equal(Vector2.Zero, mesh.Uvs[10]);
        // With 8 vertices to a point, the gap from point 1 to point 2 joins vertices 8 and 9 to 16
        // and 17. It is the second gap, so its six top indices start at 6 and its twelve side
        // indices at 12.
        Assert.Equal(new[] { 8, 16, 9, 9, 16, 17 }, mesh.Top[6..12]);
        Assert.Equal(new[] { 12, 14, 22, 20, 12, 22, 13, 23, 15, 21, 23, 13 }, mesh.Sides[12..24]);
        Assert.Equal(new int[6], mesh.Sides[^6..]);
        // start cap: vertices 168..171 repeat 0..3, facing along the road, indexed last in the top list
        AssertNear(mesh.Vertices[0], mesh.Vertices[168]);
        AssertNear(Vector3.UnitZ, mesh.Normals[168]);
        Assert.Equal(new[] { 168, 169, 170, 169, 171, 170 }, mesh.Top[^6..]);
    }

    [Fact]
    public void Corner_joins_two_straights()
    {
        var c = new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        var line = RoadLine.CalculateEvenlySpacedPoints(c, 0.2f)!;
        Assert.Equal(3, line.paths.Count);
        Assert.IsType<LinearPath>(line.paths[0]);
        // The first leg stops 2 units short of the corner, at z 8, which gives 8 / 0.5 + 1 = 17
        // points. The curve begins half a unit later, at 8.5, so the join keeps the spacing and
        // repeats no point.
        Assert.Equal(17, line.paths[0].evenlySpacedPoints.Count);
        AssertNear(new Vector3(0, 0, 8), line.paths[0].evenlySpacedPoints[^1]);
        var corner = Assert.IsType<CurvePath>(line.paths[1]);
        AssertNear(new Vector3(0, 0, 8.5f), corner.points[0]);
        AssertNear(new Vector3(0, 0, 10), corner.points[1]);
        AssertNear(new Vector3(2, 0, 10), corner.points[2]);
        var last = Assert.IsType<LinearPath>(line.paths[2]);
        Assert.Equal(new Vector3(10, 0, 10), last.evenlySpacedPoints[^1]);
        // every sample is about half a unit from the one before
        for (int i = 1; i < line.evenlySpacedPoints.Count; i++)
            Assert.InRange(Vector3.Distance(line.evenlySpacedPoints[i - 1], line.evenlySpacedPoints[i]), 0.3f, 0.5001f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_give_no_line(int count) =>
        Assert.Null(RoadLine.CalculateEvenlySpacedPoints(Straight[..count], 0.2f));

    [Fact]
    public void Coinciding_ends_give_the_start_point_only()
    {
        // Two equal points have no direction and no length to divide, so the result is one point
        // rather than none or a NaN.
        var line = RoadLine.CalculateEvenlySpacedPoints(new[] { Vector3.One, Vector3.One }, 0.2f)!;
        Assert.Equal(new[] { Vector3.One }, line.evenlySpacedPoints);
    }

    [Fact]
    public void Lead_in_carries_the_slab_on_behind_its_start()
    {
        var line = RoadLine.CalculateEvenlySpacedPoints(Straight, 0.2f)!;
        var slab = RoadLine.CreateRoadMesh(line.evenlySpacedPoints, 3f, 5f, new List<Vector3>());
        var lead = RoadLine.CreateLeadIn(slab, 20f);
        var corners = new[]
        {
            new Vector3(-3, 0, 0), new Vector3(3, 0, 0), new Vector3(-3, -5, 0), new Vector3(3, -5, 0),
            new Vector3(-3, 0, -20), new Vector3(3, 0, -20), new Vector3(-3, -5, -20), new Vector3(3, -5, -20),
        };
        // Checked both ways: no vertex lies away from the eight corners, and no corner is left
        // without a vertex.
        Assert.All(lead.Vertices, v => Assert.Contains(corners, c => Vector3.Distance(c, v) < 1e-4f));
        Assert.All(corners, c => Assert.Contains(lead.Vertices, v => Vector3.Distance(c, v) < 1e-4f));
        // lit as the slab: its top, its two walls and a far end facing back
        Assert.All(Faces(lead, lead.Top), f => AssertNear(Vector3.UnitY, f.normal));
        var sides = Faces(lead, lead.Sides).Select(f => f.normal).ToList();
        var outwards = new[] { -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ };
        // Two triangles for each of the two walls and the far end make 6. The end that meets the
        // slab gets no face.
        Assert.All(outwards, o => Assert.Equal(2, sides.Count(n => Vector3.Distance(n, o) < 1e-4f)));
        Assert.Equal(6, sides.Count);
        Assert.Empty(lead.Unused);
        // wound as the slab's own faces, so the same faces are culled
        Assert.All(Faces(slab, slab.Top[..^6]).Concat(Faces(slab, slab.Sides[..^6])), f => Assert.True(f.winding > 0f));
        Assert.All(Faces(lead, lead.Top).Concat(Faces(lead, lead.Sides)), f => Assert.True(f.winding > 0f, $"face with normal {f.normal} is wound backwards"));
    }

    /// <summary>
    /// A slab made from one point has no second point to take a direction from, and a length of 0
    /// spans nothing. Both give an empty mesh.
    /// </summary>
    [Theory]
    [InlineData(1, 20f)]
    [InlineData(21, 0f)]
    public void No_lead_in_without_a_start_direction_or_a_length(int points, float length)
    {
        var line = RoadLine.CalculateEvenlySpacedPoints(Straight, 0.2f)!;
        var slab = RoadLine.CreateRoadMesh(line.evenlySpacedPoints.Take(points).ToList(), 3f, 5f, new List<Vector3>());
        Assert.Empty(RoadLine.CreateLeadIn(slab, length).Vertices);
    }

    /// <summary>Each triangle's vertex normal, and how far its winding (first edge x second edge) turns along it.</summary>
    static IEnumerable<(Vector3 normal, float winding)> Faces(RoadMeshData mesh, int[] indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[indices[i]], b = mesh.Vertices[indices[i + 1]], c = mesh.Vertices[indices[i + 2]];
            var n = mesh.Normals[indices[i]];
            // Positive when the triangle turns the way its normal points. Slab triangle 8, 16, 9
            // has edges (0, 0, 0.5) and (6, 0, 0), whose cross product (0, 3, 0) gives 3 along up.
            // The slab's zero-filled side indices would give 0 and its start cap -30, so the
            // caller leaves the last six of both lists out.
            yield return (n, Vector3.Dot(Vector3.Cross(b - a, c - a), n));
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
