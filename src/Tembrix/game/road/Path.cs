/*
 * Turns stretches of a road's centre line into points and matching tangents. Create stores the
 * control points and settings, then samples at once, so the lists are ready when it returns. Each
 * sampling run builds new lists and adds to both together, so index i in one belongs to index i in
 * the other. RoadLine joins these lists piece by piece, alternating straight stretches with
 * corners.
 */
using System.Numerics;

namespace RoadCreator;

/// <summary>A piece of the road's centre line, sampled into points about <see cref="spacing"/> apart.</summary>
public abstract class Path
{
    public float spacing = 0.2f;
    public float resolution = 1f;
    public Vector3[] points = { Vector3.Zero, Vector3.Zero };
    public List<Vector3> evenlySpacedPoints = new();
    public List<Vector3> tangents = new();

    public abstract Vector3 GetPointAtTime(float t);
    public abstract void CalculateEvenlySpacedPoints();

    /// <summary>
    /// Keeps the caller's array itself, not a copy; changing it later alters GetPointAtTime but not
    /// the points already sampled.
    /// </summary>
    public virtual void Create(Vector3[] points, float spacing, float resolution)
    {
        this.points = points;
        this.spacing = spacing;
        this.resolution = resolution;
        CalculateEvenlySpacedPoints();
    }

    /// <summary>Normalising leaves a zero vector zero.</summary>
    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 0f ? v / len : Vector3.Zero;
    }
}

/// <summary>The straight segment from P0 to P1, divided evenly, P1 always included.</summary>
public sealed class LinearPath : Path
{
    public override Vector3 GetPointAtTime(float t) => points[0] + (points[1] - points[0]) * t;

    public override void CalculateEvenlySpacedPoints()
    {
        evenlySpacedPoints = new List<Vector3>();
        tangents = new List<Vector3>();
        Vector3 p0 = points[0], p1 = points[1];
        var tangent = SafeNormalize(p1 - p0);
        // Rounding up keeps gaps no wider than spacing: a length of 1.2 at 0.5 gives 3 steps of
        // 0.4, so four points. Coinciding ends give 0 steps, leaving one point with a zero tangent
        // and skipping the division by k.
        int k = (int)MathF.Ceiling(Vector3.Distance(p0, p1) / spacing);
        evenlySpacedPoints.Add(p0);
        tangents.Add(tangent);
        for (int i = 1; i <= k; i++)
        {
            evenlySpacedPoints.Add(p0 + (p1 - p0) * ((float)i / k));
            tangents.Add(tangent);
        }
    }
}

/// <summary>A quadratic Bézier corner through P0, P1, P2, walked finely and sampled every <see cref="Path.spacing"/>.</summary>
public sealed class CurvePath : Path
{
    public Vector3 previousPoints;
    public float distanceSinceLastEvenPoint;

    public override Vector3 GetPointAtTime(float t)
    {
        // The weights sum to 1; at t = 0.5 they are 0.25, 0.5 and 0.25, so the curve bends towards
        // P1 without passing through it unless the points line up.
        float u = 1f - t;
        return u * u * points[0] + 2f * u * t * points[1] + t * t * points[2];
    }

    Vector3 Derivative(float t) => 2f * (1f - t) * (points[1] - points[0]) + 2f * t * (points[2] - points[1]);

    public override void CalculateEvenlySpacedPoints()
    {
        evenlySpacedPoints = new List<Vector3>();
        tangents = new List<Vector3>();
        if (points.Length < 3) return;
        Vector3 p0 = points[0], p2 = points[2];
        evenlySpacedPoints.Add(p0);
        tangents.Add(Derivative(0f));
        previousPoints = p0;
        distanceSinceLastEvenPoint = 0f;
        var sum = points[0] + points[1] + points[2];
        int divisions = (int)MathF.Ceiling((Vector3.Distance(sum, p0) + Vector3.Distance(sum, p2)) * resolution * 10f);
        for (int i = 1; i <= divisions; i++)
        {
            float t = (float)i / divisions;
            var p = GetPointAtTime(t);
            // Straight hops between fine steps stand in for arc length, so more divisions measure
            // the curve more closely.
            distanceSinceLastEvenPoint += Vector3.Distance(previousPoints, p);
            // One step may owe several points. With spacing 0.5 and 1.2 gathered, the first lands
            // 0.7 back from p and the second 0.2 back; the remaining 0.2 carries into the next
            // step. Whatever is left after the last step adds no point, so P2 itself is usually
            // absent and RoadLine continues from the last sample.
            while (distanceSinceLastEvenPoint >= spacing)
            {
                float overshoot = distanceSinceLastEvenPoint - spacing;
                var q = p + SafeNormalize(previousPoints - p) * overshoot;
                evenlySpacedPoints.Add(q);
                tangents.Add(SafeNormalize(Derivative(t + overshoot / spacing)));
                distanceSinceLastEvenPoint = overshoot;
                previousPoints = q;
            }
            previousPoints = p;
        }
    }
}
