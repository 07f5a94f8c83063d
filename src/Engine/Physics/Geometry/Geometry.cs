/*
 * Supplies the stateless distance, overlap and ray maths beneath Shape, and calls back into Shape
 * for distances and corners. The point and segment helpers return closest points, from which Shape
 * derives its distances and normals. Overlap reduces a pair with a capsule to SegmentToShape,
 * measuring from the capsule's axis to the other piece, and leaves boxes and triangles to a
 * separating-axis test.
 */
using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Closest points, distances and ray tests on points, segments and triangles.</summary>
internal static class Geometry
{
    /// <summary>
    /// The result is either unit or zero (for lengths up to 1e-9), so a caller must allow for both.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : Vector3.Zero;
    }

    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        // The cross product with X vanishes when v runs along X, so Z is tried next: (2, 0, 0)
        // ends as (0, -1, 0). A zero v fails both and gets Y, so a sphere still has a unit normal
        // at its centre.
        var p = Vector3.Cross(v, Vector3.UnitX);
        if (p.LengthSquared() < 1e-8f) p = Vector3.Cross(v, Vector3.UnitZ);
        return p.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(p);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>
    /// Tests the corner and edge regions before the face, reusing earlier dot products. va, vb and
    /// vc are unscaled corner weights; one at or below zero puts p on or beyond the opposite edge's
    /// line. With a = (0,0,0), b = (4,0,0), c = (0,4,0) and p = (1,1,5) they are 128, 64 and 64, so
    /// v = w = 0.25 and the answer is (1,1,0).
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = va + vb + vc;
        if (MathF.Abs(denom) < 1e-20f) return a;
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Solves for the two infinite lines, then clamps to the first segment. Parallel
                // lines make denom vanish; s = 0 then serves as the starting point for t.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Pinning t to an end of the second segment moves the target point, so s must be
                // solved again for that end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The point of segment a-b nearest to <paramref name="shape"/>: its parameter, the signed distance from that
    /// point to the shape and the shape's outward direction there. The distance to a convex piece is convex along
    /// a segment, so a golden-section search finds the minimum.
    /// </summary>
    public static float SegmentToShape(Vector3 a, Vector3 b, in Shape shape, out Vector3 point, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(a, b, shape.A, shape.B, out point, out var onShape);
            var v = point - onShape;
            float len = v.Length();
            // Where the axes meet there is no direction between them, so one at right angles to
            // the capsule's axis is used.
            normal = len > 1e-7f ? v / len : AnyPerpendicular(shape.B - shape.A);
            return len - shape.Radius;
        }
        if ((b - a).LengthSquared() < 1e-12f)
        {
            point = a;
            return shape.Distance(a, out normal);
        }
        // Each step keeps 0.618 of the interval and reuses the surviving probe, so it costs one
        // new distance. From probes 0.382 and 0.618, keeping the lower part makes 0.382 the new x2
        // and 0.236 the new x1. After 36 steps the width is about 3e-8.
        const float InvPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - (hi - lo) * InvPhi, x2 = lo + (hi - lo) * InvPhi;
        float f1 = shape.Distance(Vector3.Lerp(a, b, x1), out _), f2 = shape.Distance(Vector3.Lerp(a, b, x2), out _);
        for (int i = 0; i < 36; i++)
        {
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - (hi - lo) * InvPhi; f1 = shape.Distance(Vector3.Lerp(a, b, x1), out _); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + (hi - lo) * InvPhi; f2 = shape.Distance(Vector3.Lerp(a, b, x2), out _); }
        }
        // the ends are candidates too: the search never evaluates them exactly
        float best = (lo + hi) * 0.5f;
        float dBest = shape.Distance(Vector3.Lerp(a, b, best), out normal);
        foreach (float end in stackalloc float[] { 0f, 1f })
        {
            float d = shape.Distance(Vector3.Lerp(a, b, end), out var n);
            if (d < dBest - 1e-6f) { dBest = d; best = end; normal = n; }
        }
        point = Vector3.Lerp(a, b, best);
        return dBest;
    }

    /// <summary>Two-sided ray-triangle test; the distance along the unit ray.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // det vanishes for a ray parallel to the plane or a triangle without area; its sign is
        // ignored, which makes the test two-sided.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        // t is already written when the plane lies behind the origin, so it counts only if the
        // method returns true.
        return t >= 0f;
    }

    /// <summary>Lowers <paramref name="best"/> to where the unit ray enters the sphere, when that is nearer.</summary>
    public static void RaySphere(Vector3 o, Vector3 d, Vector3 center, float radius, ref float best)
    {
        var oc = o - center;
        float b = Vector3.Dot(oc, d), c = oc.LengthSquared() - radius * radius;
        // Discriminant of a quadratic whose leading factor is 1 because d is unit. From (0,0,-5)
        // along +Z to a sphere of radius 2 at the origin, b = -5, c = 21, h = 4 and t = 3.
        float h = b * b - c;
        if (h < 0f) return;
        // From inside the sphere this nearer root is negative, so best stays unchanged.
        float t = -b - MathF.Sqrt(h);
        if (t >= 0f && t < best) best = t;
    }

    /// <summary>Whether two pieces touch or overlap.</summary>
    public static bool Overlap(in Shape x, in Shape y)
    {
        // The distance already has y's radius taken off if y is a capsule: axes 1.4 apart with
        // radii 1 and 0.5 give 0.9 <= 1, a touch.
        if (x.Kind == ShapeKind.Capsule) return SegmentToShape(x.A, x.B, y, out _, out _) <= x.Radius;
        if (y.Kind == ShapeKind.Capsule) return SegmentToShape(y.A, y.B, x, out _, out _) <= y.Radius;
        return PolytopesOverlap(x, y);
    }

    /// <summary>Separating-axis test between boxes and triangles.</summary>
    static bool PolytopesOverlap(in Shape x, in Shape y)
    {
        Span<Vector3> vx = stackalloc Vector3[8], vy = stackalloc Vector3[8];
        // Trimmed to the corners written (8 or 3), or unused slots would be projected as corners
        // too.
        vx = vx[..x.Corners(vx)];
        vy = vy[..y.Corners(vy)];
        Span<Vector3> ex = stackalloc Vector3[3], ey = stackalloc Vector3[3];
        Edges(x, ex);
        Edges(y, ey);
        if (FaceSeparated(x, ex, vx, vy) || FaceSeparated(y, ey, vx, vy)) return false;
        foreach (var a in ex)
            foreach (var b in ey)
            {
                var axis = Vector3.Cross(a, b);
                // Nearly parallel edges give a cross product too short to be a usable axis, so
                // that pair is skipped.
                if (axis.LengthSquared() > 1e-10f && Separated(axis, vx, vy)) return false;
            }
        return true;
    }

    /// <summary>Edge directions: a box's three axes, a triangle's three sides.</summary>
    static void Edges(in Shape s, Span<Vector3> into)
    {
        if (s.Kind == ShapeKind.Box) { into[0] = s.AxisX; into[1] = s.AxisY; into[2] = s.AxisZ; }
        else { into[0] = s.B - s.A; into[1] = s.C - s.B; into[2] = s.A - s.C; }
    }

    /// <summary>Whether a face normal of <paramref name="s"/> (a box's axes, a triangle's normal) separates the corner sets.</summary>
    static bool FaceSeparated(in Shape s, ReadOnlySpan<Vector3> edges, ReadOnlySpan<Vector3> vx, ReadOnlySpan<Vector3> vy)
    {
        // A degenerate triangle has a zero normal, which Separated answers with false.
        if (s.Kind != ShapeKind.Box) return Separated(s.FaceNormal, vx, vy);
        foreach (var axis in edges)
            if (Separated(axis, vx, vy)) return true;
        return false;
    }

    static bool Separated(Vector3 axis, ReadOnlySpan<Vector3> vx, ReadOnlySpan<Vector3> vy)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        Project(axis, vx, out float minX, out float maxX);
        Project(axis, vy, out float minY, out float maxY);
        // The slack grows with the projections, so gaps within rounding error count as contact:
        // 1e-6 up to 1, 1e-3 at 1000.
        float eps = 1e-6f * MathF.Max(1f, MathF.Max(MathF.Abs(maxX), MathF.Abs(maxY)));
        return maxX < minY - eps || maxY < minX - eps;
    }

    static void Project(Vector3 axis, ReadOnlySpan<Vector3> verts, out float min, out float max)
    {
        min = float.PositiveInfinity; max = float.NegativeInfinity;
        foreach (var v in verts)
        {
            float d = Vector3.Dot(axis, v);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }
}
