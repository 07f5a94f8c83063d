using System.Globalization;
using System.Numerics;

/// <summary>
/// The ranges a level file's values must keep: a huge or infinite number would make the road sampling and the
/// decoration loop run without end, and a bad formula, a missing finish or a road without length would leave
/// a run that can never end. The first fault is a <see cref="FormatException"/> naming the file and field.
/// </summary>
public static class LevelCheck
{
    /// <summary>Largest coordinate of a control point or patrol end, world units.</summary>
    public const float MaxCoordinate = 2000f;
    /// <summary>Longest road, summed over its parts, world units.</summary>
    public const float MaxRoadLength = 2000f;
    /// <summary>Widest and thickest road slab, and farthest an item sits across the road, world units.</summary>
    public const float MaxAcross = 50f;
    /// <summary>The finish lies at least this far along the road, ahead of where the runner starts.</summary>
    public const float MinFinish = 10f;
    /// <summary>Longest patrol or spin time, sleep and delay, seconds.</summary>
    public const float MaxSeconds = 600f;
    /// <summary>Largest spin angle, degrees (a hundred turns).</summary>
    public const float MaxAngle = 36000f;
    public const int MaxRoadParts = 32, MaxPointsPerPart = 256, MaxRows = 1000, MaxItemsPerRow = 32;

    public static void Check(LevelData level, string source)
    {
        var road = level.road;
        if (road.Count == 0) throw Fault(source, "road", "a level needs at least one road part");
        Count(source, "road", road.Count, MaxRoadParts);
        float total = 0f, firstLength = 0f;
        for (int p = 0; p < road.Count; p++)
        {
            float length = Part(road[p], source, $"road[{p}]");
            if (p == 0) firstLength = length;
            total += length;
        }
        if (total > MaxRoadLength) throw Fault(source, "road", $"the road is {Number(MathF.Round(total, 1))} long, more than {MaxRoadLength}");

        Count(source, "rows", level.rows.Count, MaxRows);
        for (int r = 0; r < level.rows.Count; r++)
        {
            var row = level.rows[r];
            Range(source, $"rows[{r}].at", row.at, 0f, MaxRoadLength);
            Count(source, $"rows[{r}].items", row.items.Count, MaxItemsPerRow);
            for (int i = 0; i < row.items.Count; i++) Item(row.items[i], source, $"rows[{r}].items[{i}]");
        }

        if (float.IsNaN(level.finish)) throw Fault(source, "finish", "missing: the distance of the finish line along the road");
        if (!(level.finish >= MinFinish && level.finish <= firstLength))
            throw Fault(source, "finish", $"{Number(level.finish)} is not between {MinFinish} and the first road part's length {Number(MathF.Round(firstLength, 1))}");
    }

    /// <summary>Checks one road part and answers the length of its control polygon.</summary>
    static float Part(LevelData.RoadData part, string source, string field)
    {
        if (part.points.Count < 2) throw Fault(source, field + ".points", "needs at least two control points");
        Count(source, field + ".points", part.points.Count, MaxPointsPerPart);
        for (int i = 0; i < part.points.Count; i++) Point(source, $"{field}.points[{i}]", part.points[i], MaxCoordinate);
        Range(source, field + ".width", part.width, float.Epsilon, MaxAcross);
        Range(source, field + ".thickness", part.thickness, float.Epsilon, MaxAcross);
        Range(source, field + ".smooth", part.smooth, 0f, 1f);
        float length = 0f;
        for (int i = 1; i < part.points.Count; i++) length += Vector3.Distance(LevelData.Vec(part.points[i - 1]), LevelData.Vec(part.points[i]));
        if (length <= 0f) throw Fault(source, field + ".points", "the road has no length: every control point is the same");
        return length;
    }

    static void Item(LevelData.ItemData item, string source, string field)
    {
        if (Array.IndexOf(LevelData.ElementTypes, item.type) < 0)
            throw Fault(source, field + ".type", $"unknown element type '{item.type}'");
        Range(source, field + ".x", item.x, -MaxAcross, MaxAcross);
        switch (item.type)
        {
            case "TallGate":
            case "Cutter":
                Formula(source, field + ".calculation", item.calculation, tall: true, weight: false);
                break;
            case "WeightGate":
                Formula(source, field + ".calculation", item.calculation, tall: false, weight: true);
                break;
            case "Bomb":
            case "Barrier":
                Formula(source, field + ".calculation", item.calculation, tall: true, weight: true);
                break;
            case "Scaler":
                Formula(source, field + ".calculationTall", item.calculationTall, tall: true, weight: false);
                Formula(source, field + ".calculationWeight", item.calculationWeight, tall: false, weight: true);
                break;
        }
        if (item.patrol is { } patrol)
        {
            Point(source, field + ".patrol.start", patrol.start, MaxCoordinate);
            Point(source, field + ".patrol.end", patrol.end, MaxCoordinate);
            // a loop of zero-length steps would never let a frame end
            Range(source, field + ".patrol.time", patrol.time, float.Epsilon, MaxSeconds);
            Range(source, field + ".patrol.sleep", patrol.sleep, 0f, MaxSeconds);
            Range(source, field + ".patrol.delay", patrol.delay, 0f, MaxSeconds);
        }
        if (item.spin is { } spin)
        {
            Point(source, field + ".spin.end", spin.end, MaxAngle);
            Range(source, field + ".spin.time", spin.time, float.Epsilon, MaxSeconds);
        }
    }

    /// <summary>A formula is tried the way the runner applies it: the height's value in parentheses, the width's not.</summary>
    static void Formula(string source, string field, string formula, bool tall, bool weight)
    {
        if (string.IsNullOrEmpty(formula)) return;
        try
        {
            if (tall) GateFormula.Check(formula, parenthesised: true);
            if (weight) GateFormula.Check(formula, parenthesised: false);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fault(source, field, $"formula '{formula}' cannot be applied: {e.Message}");
        }
    }

    static void Point(string source, string field, float[] point, float limit)
    {
        if (point.Length != 3) throw Fault(source, field, "expected [x, y, z]");
        for (int i = 0; i < 3; i++) Range(source, $"{field}[{i}]", point[i], -limit, limit);
    }

    static void Range(string source, string field, float value, float min, float max)
    {
        // written so that NaN fails too
        if (!(value >= min && value <= max))
            throw Fault(source, field, $"{Number(value)} is out of range ({(min == float.Epsilon ? "above 0" : "from " + min)} to {max})");
    }

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    static void Count(string source, string field, int count, int max)
    {
        if (count > max) throw Fault(source, field, $"{count} entries, more than {max}");
    }

    static FormatException Fault(string source, string field, string message) => new($"{source}: {field}: {message}");
}
