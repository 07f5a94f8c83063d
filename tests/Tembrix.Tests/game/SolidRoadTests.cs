/*
 * Builds small roads in code, steps the host so they initialise, and checks lengths, meshes and
 * where elements end up. A part spanning 10 units measures 10.5, and elements are placed by their
 * share of that measured length, so they stand slightly short of their nominal distance.
 * StraightRoad sets up the common case of one part along Z with markers on it. Points, positions
 * and themes have to be set before the first step, because the road is built from them then.
 */
using System.Numerics;
using RoadCreator;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class SolidRoadTests
{
    /// <summary>
    /// An Element that adds nothing, so the tests see the base class's placement alone.
    /// </summary>
    sealed class Marker : Element { }

    /// <summary>
    /// One part from z 0 to z 10 under a road, with a marker child for each given position. Nothing
    /// is placed until the caller steps the host.
    /// </summary>
    static (Road road, SolidRoad part) StraightRoad(params float[] positions)
    {
        var root = new SceneObject("Road");
        var road = root.AddComponent<Road>();
        var partObj = new SceneObject("Part");
        partObj.Transform.SetParent(root.Transform);
        var part = partObj.AddComponent<SolidRoad>();
        part.points = new[] { Vector3.Zero, new Vector3(0, 0, 10) };
        foreach (var p in positions)
        {
            var e = new SceneObject("E" + p);
            e.Transform.SetParent(partObj.Transform);
            // A spot off the road: a marker still found here was not placed at all.
            e.Transform.Position = new Vector3(7, 7, 7);
            e.AddComponent<Marker>().position = p;
        }
        return (road, part);
    }

    [Fact]
    public void Elements_are_placed_by_distance_over_the_road_length()
    {
        using var h = new HeadlessHost();
        // The four positions cover the cases: 5 falls within the road, 20 lies past its end and is
        // held at the last point, -1 leaves the marker where it stood, and 0 puts it on the first
        // point.
        var (road, part) = StraightRoad(5f, 20f, -1f, 0f);
        h.Step();
        Assert.Equal(10.5f, road.Length);
        Assert.True(part.Initialized);
        var e = part.GetComponentsInChildren<Marker>();
        // 5 / 10.5 = 0.476: index 9, fraction 0.524, so z 4.76 and not 5
        Assert.Equal(9, part.indexAtTime >= 0 ? IndexFor(part, 5f) : -1);
        AssertNear(new Vector3(0, 0, 4.7619f), e[0].Transform.Position);
        AssertNear(new Vector3(0, 0, 10), e[1].Transform.Position);
        AssertNear(new Vector3(7, 7, 7), e[2].Transform.Position);
        AssertNear(Vector3.Zero, e[3].Transform.Position);
        // A placed element is also turned to face along the road, with its up side upwards.
        AssertNear(Vector3.UnitZ, e[0].Transform.Forward);
        AssertNear(Vector3.UnitY, e[0].Transform.Up);
    }

    /// <summary>
    /// The lookup leaves the index it used in indexAtTime, so the field has to be read after the
    /// call.
    /// </summary>
    static int IndexFor(SolidRoad part, float position)
    {
        part.GetPointAtTime(position / part.Length);
        return part.indexAtTime;
    }

    [Fact]
    public void Group_positions_add_up()
    {
        using var h = new HeadlessHost();
        var (_, part) = StraightRoad();
        var groupObj = new SceneObject("Group");
        groupObj.Transform.SetParent(part.Transform);
        var group = groupObj.AddComponent<GroupElement>();
        group.position = 4f;
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(groupObj.Transform);
        var marker = inner.AddComponent<Marker>();
        marker.position = 2f;
        h.Step();
        Assert.Same(group, marker.groupElement);
        Assert.Equal(6f, marker.Position);
        // The group's 4 and the marker's 2 make 6, which is 6 / 10.5 of the way along 10 units: z
        // 5.714.
        AssertNear(new Vector3(0, 0, 6f * 10f / 10.5f), inner.Transform.Position);
        Assert.Equal(6f, group.GetLength());
        group.position = 10f;
        // No step lies between the change and this check, so the sum is worked out when it is
        // read: 10 + 2 = 12.
        Assert.Equal(12f, marker.Position);
    }

    [Fact]
    public void Road_with_one_control_point_has_no_length_and_places_nothing()
    {
        using var h = new HeadlessHost();
        var (road, part) = StraightRoad(5f);
        // Replaces the points before the first step, so the road is built from a single one. With
        // no stretch to measure, the length is 0 and the marker keeps its place.
        part.points = new[] { Vector3.Zero };
        h.Step();
        Assert.Equal(0f, road.Length);
        Assert.Empty(part.Mesh.Vertices);
        AssertNear(new Vector3(7, 7, 7), part.GetComponentInChildren<Marker>()!.Transform.Position);
    }

    [Fact]
    public void Theme_and_later_parts_decorations()
    {
        using var h = new HeadlessHost();
        var root = new SceneObject("Road");
        var road = root.AddComponent<Road>();
        road.theme = EnvironmentTheme.Water;
        var decorations = new List<EnvironmentPart>();
        for (int i = 0; i < 5; i++)
        {
            var partObj = new SceneObject("Part" + i);
            partObj.Transform.SetParent(root.Transform);
            var part = partObj.AddComponent<SolidRoad>();
            part.points = new[] { new Vector3(0, 0, 10 * i), new Vector3(0, 0, 10 * i + 10) };
            var env = new SceneObject("Env" + i);
            env.Transform.SetParent(partObj.Transform);
            var e = env.AddComponent<EnvironmentPart>();
            // One child object for each theme, in the enum's order, so an index in this array
            // stands for a theme.
            e.themes = Enum.GetValues<EnvironmentTheme>().Select(t =>
            {
                var o = new SceneObject(t.ToString());
                o.Transform.SetParent(env.Transform);
                return (SceneObject?)o;
            }).ToArray();
            decorations.Add(e);
        }
        h.Step();
        Assert.Equal(5 * 10.5f, road.Length, 3);
        // The first two parts keep their decorations and the later three have theirs switched off.
        Assert.Equal(new[] { true, true, false, false, false }, decorations.Select(d => d.SceneObject.ActiveSelf));
        // Water comes last of the five themes, so the last object alone is active. This holds in
        // the switched-off decorations too, as ActiveSelf ignores the parent.
        Assert.All(decorations, d => Assert.Equal(new[] { false, false, false, false, true }, d.themes.Select(t => t!.ActiveSelf)));
    }

    [Fact]
    public void Only_the_first_part_leads_in_and_nothing_moves()
    {
        using var h = new HeadlessHost();
        var (road, first) = StraightRoad(5f);
        first.SceneObject.AddComponent<MeshRenderer>().Materials = new Material?[] { new(Colour.White), new(Colour.Black), null };
        var secondObj = new SceneObject("Second");
        secondObj.Transform.SetParent(road.Transform);
        var second = secondObj.AddComponent<SolidRoad>();
        second.points = new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 20) };
        h.Step();
        Assert.Equal(21f, road.Length);
        Assert.Equal(172, first.Mesh.Vertices.Length);
        // The same spot as on a road of one part: neither the second part nor the lead-in shifts
        // it, since the share is taken of its own part's 10.5 and not of the road's 21.
        AssertNear(new Vector3(0, 0, 4.7619f), first.GetComponentInChildren<Marker>()!.Transform.Position);
        // The lead-in runs backwards from z 0, so its lowest z, with the sign turned, is its
        // length.
        Assert.Equal(Road.LeadIn, -first.LeadIn.Vertices.Min(v => v.Z), 3);
        var drawn = first.Transform.Find("LeadIn")!;
        Assert.Same(first.GetComponent<MeshRenderer>()!.Materials[0], drawn.SceneObject.GetComponent<MeshRenderer>()!.Materials[0]);
        Assert.Equal(first.LeadIn.Vertices, drawn.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Vertices);
        // The lead-in is there to be seen; it must not add anything to collide with.
        Assert.Null(drawn.SceneObject.GetComponent<Collider>());
        Assert.Empty(second.LeadIn.Vertices);
        Assert.Null(second.Transform.Find("LeadIn"));
    }

    /// <summary>
    /// Compares by distance, which lets rounded figures such as 4.7619 stand for 50 / 10.5.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
