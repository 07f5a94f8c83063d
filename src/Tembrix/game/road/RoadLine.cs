using System.Numerics;

namespace RoadCreator;

/// <summary>
/// The geometry of a solid road, without any scene object: the centre line from control points
/// (straight stretches joined by Bézier corners) and the slab mesh along it.
/// </summary>
public static class RoadLine
{
    public const float SPACING = 0.5f;
    public const float RESOLUTION = 10f;
    static readonly int[] TopTemplate = { 0, 8, 1, 1, 8, 9 };
    static readonly int[] SideTemplate = { 4, 6, 14, 12, 4, 14, 5, 15, 7, 13, 15, 5 };

    public sealed class Line
    {
        public readonly List<Path> paths = new();
        public readonly List<Vector3> evenlySpacedPoints = new();
        public readonly List<Vector3> tangents = new();
        public Vector3 currentDirection;

        internal void Append(Path path)
        {
            paths.Add(path);
            evenlySpacedPoints.AddRange(path.evenlySpacedPoints);
            tangents.AddRange(path.tangents);
            int n = evenlySpacedPoints.Count;
            if (n >= 2) currentDirection = Path.SafeNormalize(evenlySpacedPoints[n - 1] - evenlySpacedPoints[n - 2]);
        }

        internal Vector3 NextStart => evenlySpacedPoints[^1] + currentDirection * SPACING;
    }

    /// <summary>The centre line through <paramref name="c"/>; null with fewer than two control points.</summary>
    public static Line? CalculateEvenlySpacedPoints(Vector3[] c, float smooth)
    {
        int m = c.Length;
        if (m < 2) return null;
        float s = Math.Clamp(smooth, 0f, 1f);
        var line = new Line();
        for (int j = 0; j <= m - 2; j++)
        {
            bool startPoint = j == 0, endPoint = j == m - 2;
            var rightPoint = c[j] + (c[j + 1] - c[j]) * s;
            if (j > 0)
            {
                var leftPoint = line.NextStart;
                var curve = new CurvePath();
                curve.Create(new[] { leftPoint, c[j], rightPoint }, SPACING, RESOLUTION);
                line.Append(curve);
            }
            var from = startPoint ? c[0] : line.NextStart;
            var to = endPoint ? c[m - 1] : c[j + 1] + (c[j] - c[j + 1]) * s;
            var straight = new LinearPath();
            straight.Create(new[] { from, to }, SPACING, RESOLUTION);
            line.Append(straight);
        }
        return line;
    }

    /// <summary>The slab along the centre points <paramref name="p"/>: top, side walls and a start cap; the bottom stays open.</summary>
    public static RoadMeshData CreateRoadMesh(IReadOnlyList<Vector3> p, float width, float thickness, List<Vector3> normals)
    {
        int n = p.Count;
        normals.Clear();
        if (n == 0) return RoadMeshData.Empty;
        float w = MathF.Abs(width), h = thickness;
        int vertexCount = 8 * n + 4;
        var v = new Vector3[vertexCount];
        var nv = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var top = new int[6 * n];
        var sides = new int[12 * n - 6];
        for (int k = 0; k < n; k++)
        {
            var f = Vector3.Zero;
            if (k < n - 1) f += p[(k + 1) % n] - p[k];
            if (k > 0) f += p[k] - p[(k - 1 + n) % n];
            f = Path.SafeNormalize(f);
            var left = Path.SafeNormalize(Vector3.Cross(f, Vector3.UnitY));
            var up = -Path.SafeNormalize(Vector3.Cross(f, left));
            normals.Add(up);
            int b = 8 * k;
            v[b] = p[k] + w * left;
            v[b + 1] = p[k] - w * left;
            v[b + 2] = v[b] - h * up;
            v[b + 3] = v[b + 1] - h * up;
            for (int r = 0; r < 4; r++) v[b + 4 + r] = v[b + r];
            nv[b] = nv[b + 1] = up;
            nv[b + 2] = nv[b + 3] = -up;
            nv[b + 4] = nv[b + 6] = left;
            nv[b + 5] = nv[b + 7] = -left;
            uv[b] = new Vector2(0f, (float)k / n);
            uv[b + 1] = new Vector2(1f, (float)k / n);
            if (k < n - 1)
            {
                for (int e = 0; e < 6; e++) top[6 * k + e] = (TopTemplate[e] + b) % vertexCount;
                for (int e = 0; e < 12; e++) sides[12 * k + e] = (SideTemplate[e] + b) % vertexCount;
            }
        }
        int cap = 8 * n;
        for (int r = 0; r < 4; r++) v[cap + r] = v[r];
        var capNormal = Path.SafeNormalize(v[8] - v[0]);
        for (int r = 0; r < 4; r++) nv[cap + r] = capNormal;
        int t0 = 6 * n - 6;
        top[t0] = cap; top[t0 + 1] = cap + 1; top[t0 + 2] = cap + 2;
        top[t0 + 3] = cap + 1; top[t0 + 4] = cap + 3; top[t0 + 5] = cap + 2;
        return new RoadMeshData(v, nv, uv, top, sides, new int[6]);
    }

    /// <summary>
    /// The slab carried on for <paramref name="length"/> behind its first centre point: top, side walls and a far cap,
    /// wound and lit as the slab is. Empty for a slab without a direction at its start.
    /// </summary>
    public static RoadMeshData CreateLeadIn(RoadMeshData slab, float length)
    {
        var v = slab.Vertices;
        int cap = v.Length - 4;
        if (cap < 16 || length <= 0f) return RoadMeshData.Empty;
        var forward = slab.Normals[cap];
        if (forward == Vector3.Zero) return RoadMeshData.Empty;
        var back = -forward * length;
        Vector3 nearTL = v[0], nearTR = v[1], nearBL = v[2], nearBR = v[3];
        Vector3 farTL = nearTL + back, farTR = nearTR + back, farBL = nearBL + back, farBR = nearBR + back;
        var vertices = new[]
        {
            nearTL, nearTR, farTL, farTR,
            nearTL, nearBL, farTL, farBL,
            nearTR, nearBR, farTR, farBR,
            farTL, farTR, farBL, farBR,
        };
        var faces = new[] { slab.Normals[0], slab.Normals[4], slab.Normals[5], -forward };
        var normals = new Vector3[16];
        for (int i = 0; i < 16; i++) normals[i] = faces[i / 4];
        var uvs = new Vector2[16];
        uvs[1] = uvs[3] = new Vector2(1f, 0f);
        // the far ring takes the place of point k and the slab's start that of k + 1 in the slab's own templates
        int[] top = { 2, 0, 3, 3, 0, 1 };
        int[] sides = { 6, 7, 5, 4, 6, 5, 10, 9, 11, 8, 9, 10, 12, 13, 14, 13, 15, 14 };
        return new RoadMeshData(vertices, normals, uvs, top, sides, Array.Empty<int>());
    }
}
