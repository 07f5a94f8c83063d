using System.Numerics;

namespace Tembrix.Engine;

/// <summary>A point where a moving body meets something solid: the normal points towards the body; negative separation is overlap.</summary>
internal readonly record struct Contact(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>Contact points between a moving body's convex piece and a solid piece, out to a speculative margin.</summary>
internal static class BodyContacts
{
    public static void Generate(in Shape body, in Shape other, float margin, List<Contact> into)
    {
        if (body.Kind == ShapeKind.Capsule) RoundBody(body, other, margin, into);
        else BoxBody(body, other, margin, into);
    }

    /// <summary>A sphere or capsule: its nearest axis point, and both ends of a capsule so it can lie flat.</summary>
    static void RoundBody(in Shape body, in Shape other, float margin, List<Contact> into)
    {
        float r = body.Radius;
        float d = Geometry.SegmentToShape(body.A, body.B, other, out var axisPoint, out var n) - r;
        if (d < margin) into.Add(new Contact(axisPoint - n * r, n, d));
        if (body.A == body.B) return;
        Span<Vector3> ends = [body.A, body.B];
        foreach (var end in ends)
        {
            if (Vector3.DistanceSquared(end, axisPoint) < r * r * 0.01f) continue;
            float de = other.Distance(end, out var ne) - r;
            if (de < margin) into.Add(new Contact(end - ne * r, ne, de));
        }
    }

    /// <summary>A box: its corners against the other piece, and the other's corners (or nearest axis point) against the box.</summary>
    static void BoxBody(in Shape body, in Shape other, float margin, List<Contact> into)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        int n = body.Corners(corners);
        for (int i = 0; i < n; i++)
        {
            float d = SignedDistance(other, corners[i], body.A, out var normal);
            if (d < margin) into.Add(new Contact(corners[i], normal, d));
        }
        if (other.Kind == ShapeKind.Capsule)
        {
            float d = Geometry.SegmentToShape(other.A, other.B, body, out var axisPoint, out var nb) - other.Radius;
            if (d < margin) into.Add(new Contact(body.ClosestPoint(axisPoint), -nb, d));
            return;
        }
        int m = other.Corners(corners);
        var face = other.Kind == ShapeKind.Triangle ? FaceTowards(other, body.A) : Vector3.Zero;
        for (int i = 0; i < m; i++)
        {
            float d = body.Distance(corners[i], out var nb);
            if (d >= margin) continue;
            // a mesh vertex only props the box up; one beside it on a flat surface is no wall
            if (other.Kind == ShapeKind.Triangle && Vector3.Dot(-nb, face) < SeamCos) continue;
            into.Add(new Contact(corners[i], -nb, d));
        }
    }

    /// <summary>
    /// How close to the face normal a contact with a triangle's edge or corner must point to count. Flatter ones
    /// come from the seams between the triangles of one surface and would snag a box sliding over it; where a
    /// surface really ends, the next face (a wall, a cap) takes over.
    /// </summary>
    const float SeamCos = 0.7f;

    static Vector3 FaceTowards(in Shape triangle, Vector3 point)
    {
        var face = triangle.FaceNormal;
        return Vector3.Dot(point - triangle.A, face) < 0f ? -face : face;
    }

    /// <summary>
    /// Distance of a point from the piece, negative when it has gone through. A triangle has no inside, so over its
    /// face the side facing the body's centre counts as outside; beside it only contacts near the face normal count.
    /// </summary>
    static float SignedDistance(in Shape other, Vector3 p, Vector3 bodyCenter, out Vector3 normal)
    {
        if (other.Kind != ShapeKind.Triangle) return other.Distance(p, out normal);
        var face = FaceTowards(other, bodyCenter);
        float plane = Vector3.Dot(p - other.A, face);
        var q = Geometry.ClosestOnTriangle(other.A, other.B, other.C, p);
        if (Vector3.DistanceSquared(p - face * plane, q) < 1e-8f)
        {
            normal = face;
            return plane;
        }
        float d = other.Distance(p, out normal);
        return Vector3.Dot(normal, face) < SeamCos ? float.PositiveInfinity : d;
    }
}
