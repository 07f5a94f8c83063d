using System.Numerics;

namespace Tembrix.Engine;

internal enum ShapeKind : byte { Capsule, Box, Triangle }

/// <summary>
/// One convex piece in world space: a capsule (a sphere when both ends meet), an oriented box or a triangle.
/// Every collider is one such piece, or a set of triangles.
/// </summary>
internal readonly struct Shape
{
    public readonly ShapeKind Kind;
    /// <summary>Capsule: segment ends A, B. Box: centre A. Triangle: corners A, B, C.</summary>
    public readonly Vector3 A, B, C;
    public readonly float Radius;
    /// <summary>Box: unit axes and half size along them.</summary>
    public readonly Vector3 AxisX, AxisY, AxisZ, Half;

    Shape(ShapeKind kind, Vector3 a, Vector3 b, Vector3 c, float radius, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        Kind = kind; A = a; B = b; C = c; Radius = radius; AxisX = ax; AxisY = ay; AxisZ = az; Half = half;
    }

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) => new(ShapeKind.Capsule, a, b, default, radius, default, default, default, default);
    public static Shape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);
    public static Shape Triangle(Vector3 a, Vector3 b, Vector3 c) => new(ShapeKind.Triangle, a, b, c, 0f, default, default, default, default);

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        new(ShapeKind.Box, center, default, default, 0f,
            Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Abs(half));

    /// <summary>Same kind and same numbers: the piece has not moved.</summary>
    public bool SameAs(in Shape o) =>
        Kind == o.Kind && A == o.A && B == o.B && C == o.C && Radius == o.Radius
        && AxisX == o.AxisX && AxisY == o.AxisY && AxisZ == o.AxisZ && Half == o.Half;

    public Vector3 Center => Kind switch
    {
        ShapeKind.Capsule => (A + B) * 0.5f,
        ShapeKind.Box => A,
        _ => (A + B + C) / 3f,
    };

    /// <summary>Unit normal of a triangle's plane (zero for a degenerate one).</summary>
    public Vector3 FaceNormal => Geometry.SafeNormalize(Vector3.Cross(B - A, C - A));

    public Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Capsule:
                    var r = new Vector3(Radius);
                    return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
                case ShapeKind.Box:
                    var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                    return new Bounds(A, e);
                default:
                    return Bounds.FromMinMax(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
            }
        }
    }

    Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    Vector3 FromBoxLocal(Vector3 q) => A + AxisX * q.X + AxisY * q.Y + AxisZ * q.Z;

    /// <summary>
    /// Distance from <paramref name="p"/> to the piece, negative inside a capsule or box, and the outward
    /// unit direction at the nearest surface point.
    /// </summary>
    public float Distance(Vector3 p, out Vector3 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
            {
                var v = p - Geometry.ClosestOnSegment(A, B, p);
                float len = v.Length();
                normal = len > 1e-7f ? v / len : Geometry.AnyPerpendicular(B - A);
                return len - Radius;
            }
            case ShapeKind.Box:
            {
                var q = ToBoxLocal(p);
                var d = Vector3.Abs(q) - Half;
                // the face (outside: the most outward one; inside: the nearest one) for when there is no better direction
                int axis = d.X >= d.Y && d.X >= d.Z ? 0 : d.Y >= d.Z ? 1 : 2;
                if (d.X > 0f || d.Y > 0f || d.Z > 0f)
                {
                    float outside = Vector3.Max(d, Vector3.Zero).Length();
                    if (outside > 1e-6f)
                    {
                        normal = (p - FromBoxLocal(Vector3.Clamp(q, -Half, Half))) / outside;
                        return outside;
                    }
                }
                var dir = axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ;
                normal = q[axis] >= 0f ? dir : -dir;
                return d[axis];
            }
            default:
            {
                var v = p - Geometry.ClosestOnTriangle(A, B, C, p);
                float len = v.Length();
                if (len > 1e-7f) { normal = v / len; return len; }
                normal = FaceNormal;
                return 0f;
            }
        }
    }

    /// <summary>The point of the piece nearest to <paramref name="p"/>; a point inside a capsule or box is its own answer.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
            {
                var q = Geometry.ClosestOnSegment(A, B, p);
                var v = p - q;
                float len = v.Length();
                return len <= Radius ? p : q + v * (Radius / len);
            }
            case ShapeKind.Box:
                return FromBoxLocal(Vector3.Clamp(ToBoxLocal(p), -Half, Half));
            default:
                return Geometry.ClosestOnTriangle(A, B, C, p);
        }
    }

    /// <summary>
    /// Where a ray with unit <paramref name="dir"/> first meets the surface within <paramref name="maxDistance"/>.
    /// A ray that starts inside a capsule or box does not hit it; triangles are hit from either side.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        switch (Kind)
        {
            case ShapeKind.Capsule: return RaycastCapsule(origin, dir, maxDistance, out t, out normal);
            case ShapeKind.Box: return RaycastBox(origin, dir, maxDistance, out t, out normal);
            default:
                if (!Geometry.RayTriangle(origin, dir, A, B, C, out t) || t > maxDistance) return false;
                var n = FaceNormal;
                normal = Vector3.Dot(n, dir) > 0f ? -n : n;
                return true;
        }
    }

    bool RaycastCapsule(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity; normal = default;
        if (Distance(origin, out _) < 0f) return false;
        Geometry.RaySphere(origin, dir, A, Radius, ref t);
        if (B != A)
        {
            Geometry.RaySphere(origin, dir, B, Radius, ref t);
            // the side between the two end spheres
            var ba = B - A; var oa = origin - A;
            float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard, qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - Radius * Radius * baba;
            float h = qb * qb - qa * qc;
            if (qa > 1e-9f && h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba && tc < t) t = tc;
            }
        }
        if (t > maxDistance) return false;
        var hit = origin + dir * t;
        normal = Geometry.SafeNormalize(hit - Geometry.ClosestOnSegment(A, B, hit));
        return true;
    }

    bool RaycastBox(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var o = ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) < 1e-12f)
            {
                if (MathF.Abs(o[axis]) > Half[axis]) return false;
                continue;
            }
            float t1 = (-Half[axis] - o[axis]) / d[axis], t2 = (Half[axis] - o[axis]) / d[axis];
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; enterAxis = axis; }
            tMax = MathF.Min(tMax, t2);
        }
        if (enterAxis < 0 || tMin > tMax || tMin < 0f || tMin > maxDistance) return false;
        t = tMin;
        var axisDir = enterAxis == 0 ? AxisX : enterAxis == 1 ? AxisY : AxisZ;
        normal = d[enterAxis] > 0f ? -axisDir : axisDir;
        return true;
    }

    /// <summary>Corners of a box (8) or a triangle (3); the rest of <paramref name="into"/> is untouched.</summary>
    public int Corners(Span<Vector3> into)
    {
        if (Kind == ShapeKind.Triangle) { into[0] = A; into[1] = B; into[2] = C; return 3; }
        int n = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    into[n++] = A + AxisX * (Half.X * sx) + AxisY * (Half.Y * sy) + AxisZ * (Half.Z * sz);
        return n;
    }
}
