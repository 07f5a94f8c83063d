/*
 * Turns a road part's control points into evenly spaced centre-line samples, builds a slab mesh on
 * them and sets child elements along the line. CreateRoad has to run first, because it fills the
 * samples, length and mesh that element placement, the lead-in and the two queries by t read. Init
 * then places the elements and starts them, while InitEditor only places them. Samples stay in the
 * road's local space and pass through Transform on the way out.
 */
using System.Numerics;
using Tembrix.Engine;

namespace RoadCreator;

/// <summary>
/// A solid slab along a smooth centre line through its control points; places the elements below it
/// at their distances along the line.
/// </summary>
public sealed class SolidRoad : RoadPart
{
    public const float SPACING = RoadLine.SPACING;
    public const float RESOLUTION = RoadLine.RESOLUTION;

    public Vector3[] points = Array.Empty<Vector3>();
    public float smooth = 0.2f;
    public float thickness = 5f;
    public List<Path> paths = new();
    public float length;
    public List<Vector3> evenlySpacedPoints = new();
    public List<Vector3> tangents = new();
    /// <summary>
    /// Not assigned in this class, only passed to RoadLine.CreateRoadMesh; while it is empty,
    /// GetDirectionAtTime falls back to the part's own rotation.
    /// </summary>
    public List<Vector3> normals = new();
    public Vector3 currentDirection;
    public MeshFilter? meshFilter;
    public Element[] elements = Array.Empty<Element>();
    /// <summary>
    /// Scratch values of the last GetPointAtTime call that got past its early returns; each such
    /// call overwrites them.
    /// </summary>
    public float segmentLength, percentBetweenIndices;
    public int indexAtTime;

    public bool Initialized { get; private set; }
    /// <summary>The slab built by <see cref="CreateRoad"/>.</summary>
    public RoadMeshData Mesh { get; private set; } = RoadMeshData.Empty;
    /// <summary>The slab's lead-in built by <see cref="CreateLeadIn"/>.</summary>
    public RoadMeshData LeadIn { get; private set; } = RoadMeshData.Empty;
    SceneObject? leadIn;

    public override float Length => length;
    public override bool IsAirLine => false;
    public override Vector3 EndPoint => points.Length == 0 ? Transform.Position : Transform.TransformPoint(points[^1]);

    public override Vector3 OutDirection => points.Length < 2
        ? Transform.Forward
        : Path.SafeNormalize(Transform.TransformDirection(points[^1]) - Transform.TransformDirection(points[^2]));

    protected override void Wake() => meshFilter = GetComponent<MeshFilter>();

    public override void Init()
    {
        CreateRoad();
        // Placing comes before the elements' own Init, so each Init already sees its place on the
        // road.
        RefreshElements();
        foreach (var e in elements) e.Init();
        Initialized = true;
    }

    /// <summary>The level editor's variant: elements are placed once the road counts as built.</summary>
    public void InitEditor()
    {
        CreateRoad();
        Initialized = true;
        RefreshElements();
    }

    public void CreateRoad()
    {
        CalculateEvenlySpacedPoints();
        Mesh = RoadLine.CreateRoadMesh(evenlySpacedPoints, Width, thickness, normals);
        meshFilter ??= GetComponent<MeshFilter>();
        if (meshFilter != null) meshFilter.Mesh = ToMesh(Mesh);
    }

    /// <summary>
    /// Draws the slab on for <paramref name="length"/> behind its first point, with this part's materials: the road's
    /// start is in view of the camera behind the runner. Only drawn: distances, elements and the collider stay as built.
    /// </summary>
    public void CreateLeadIn(float length)
    {
        LeadIn = RoadLine.CreateLeadIn(Mesh, length);
        // The child is made once; later calls only swap its mesh and materials.
        if (leadIn == null)
        {
            leadIn = new SceneObject("LeadIn") { Layer = SceneObject.Layer };
            leadIn.Transform.SetParent(Transform, keepWorldPlacement: false);
            leadIn.AddComponent<MeshFilter>();
            leadIn.AddComponent<MeshRenderer>();
        }
        leadIn.GetComponent<MeshFilter>()!.Mesh = ToMesh(LeadIn);
        leadIn.GetComponent<MeshRenderer>()!.Materials = GetComponent<MeshRenderer>()?.Materials ?? Array.Empty<Material?>();
    }

    static Mesh ToMesh(RoadMeshData data)
    {
        var mesh = new Mesh("Road") { Vertices = data.Vertices, Normals = data.Normals, Uvs = data.Uvs };
        var subs = data.SubMeshes;
        for (int i = 0; i < subs.Length; i++) mesh.SetIndices(i, subs[i]);
        mesh.RecalculateBounds();
        return mesh;
    }

    public void CalculateEvenlySpacedPoints()
    {
        var line = RoadLine.CalculateEvenlySpacedPoints(points, smooth);
        // Without a line the previous samples and length stay, and CreateRoad goes on with those.
        if (line == null) return;
        paths = line.paths;
        evenlySpacedPoints = line.evenlySpacedPoints;
        tangents = line.tangents;
        currentDirection = line.currentDirection;
        length = evenlySpacedPoints.Count * SPACING;
    }

    public override Vector3 GetPointAtTime(float t)
    {
        int n = evenlySpacedPoints.Count;
        if (n == 0) return Vector3.Zero;
        if (t == 1f || n == 1) return Transform.TransformPoint(evenlySpacedPoints[^1]);
        segmentLength = 1f / (n - 1);
        // With n = 5 the step is 0.25, so t = 0.6 gives index 2 and 0.4 of the way to point 3. The
        // cap at n - 2 keeps the next index valid, and t outside 0 to 1 ends on the first or last
        // point.
        indexAtTime = Math.Clamp((int)MathF.Floor(t / segmentLength), 0, n - 2);
        percentBetweenIndices = MathX.Clamp01((t - segmentLength * indexAtTime) / segmentLength);
        var a = evenlySpacedPoints[indexAtTime];
        return Transform.TransformPoint(a + (evenlySpacedPoints[indexAtTime + 1] - a) * percentBetweenIndices);
    }

    public override Quaternion GetDirectionAtTime(float t)
    {
        int m = Math.Min(tangents.Count, normals.Count);
        if (m == 0) return Transform.Rotation;
        if (m == 1) return MathX.LookRotation(Transform.TransformDirection(tangents[0]), Transform.TransformDirection(normals[0]));
        float g = 1f / m;
        // The cap at m - 2 keeps i + 1 inside both lists near t = 1. There is no lower cap, so t
        // must not be negative; Place clamps it beforehand.
        int i = Math.Min((int)MathF.Ceiling(t / g), m - 2);
        float f = MathX.Clamp01((t - g * (i - 1)) / g);
        var forward = tangents[i] + (tangents[i + 1] - tangents[i]) * f;
        var up = normals[i] + (normals[i + 1] - normals[i]) * f;
        return MathX.LookRotation(Transform.TransformDirection(forward), Transform.TransformDirection(up));
    }

    public void RefreshElements()
    {
        if (length == 0f) return;
        // Groups go first so that elements they add in Init are in the list gathered next.
        foreach (var g in GetComponentsInChildren<GroupElement>(includeInactive: true)) g.Init();
        elements = GetComponentsInChildren<Element>(includeInactive: true).ToArray();
        // An element with a negative Position stays where it is, yet remains in the list and still
        // gets its Init.
        foreach (var e in elements)
            if (e.Position >= 0f) Place(e);
    }

    internal void Place(Element e)
    {
        // With length 50, Position 20 gives 0.4, and 60 is held at 1, the road's end. Length must
        // not be zero here, which RefreshElements checks.
        float c = MathX.Clamp01(e.Position / length);
        e.Transform.Position = GetPointAtTime(c);
        e.Transform.Rotation = GetDirectionAtTime(c);
    }
}
