/// <summary>
/// Where across the road a runner passes each row of a level, worked out from the level's data: the better
/// choice row by row, or one straight line. It also says what the run's values will be at the finish.
/// </summary>
public sealed class RoutePlan
{
    /// <summary>The runner's capsule radius: how far beside its centre line it touches a trigger.</summary>
    public const float RunnerRadius = 0.5f;
    /// <summary>How far the runner may go either side of the road's middle (the controller's clamp).</summary>
    public const float Lane = 4f;
    /// <summary>The forward distance a jump flies with the controller's defaults (10 units/s for 2 × 20 / 9.8 s).</summary>
    public const float JumpReach = 10f * 2f * 20f / 9.8f;
    /// <summary>Clearance kept from a trigger's edge, so the choice does not hang on a hair.</summary>
    const float Margin = 0.2f;
    const float Step = 0.05f;

    public readonly record struct Waypoint(float Z, float X);

    public IReadOnlyList<Waypoint> Waypoints { get; }
    public float Tall { get; }
    public float Weight { get; }
    public bool Survives => Tall > 0.1f && Weight > 0f;

    RoutePlan(List<Waypoint> waypoints, Values end)
    {
        Waypoints = waypoints;
        Tall = end.Tall;
        Weight = end.Weight;
    }

    /// <summary>Row by row, the place across the road that leaves the runner strongest.</summary>
    public static RoutePlan Best(LevelData level) => Plan(level, steer: true);

    /// <summary>Straight down the middle, as a player who only holds the screen.</summary>
    public static RoutePlan Straight(LevelData level) => Plan(level, steer: false);

    static RoutePlan Plan(LevelData level, bool steer)
    {
        var values = new Values(Player.BaseTall, Player.BaseWeight, false);
        var waypoints = new List<Waypoint>();
        float start = level.road[0].points[0][2];
        float landing = float.NegativeInfinity;
        foreach (var row in level.rows.OrderBy(r => r.at))
        {
            // rows under a jump pass below the runner
            if (row.at <= landing || values.Dead) continue;
            float x = steer ? BestPlace(row, values) : 0f;
            waypoints.Add(new Waypoint(start + row.at, x));
            var hits = Hits(row, x, RunnerRadius);
            values = hits.Aggregate(values, (v, item) => v.After(item));
            if (hits.Any(i => i.type == "Kicker")) landing = row.at + JumpReach;
        }
        return new RoutePlan(waypoints, values);
    }

    /// <summary>The middle of the stretch of places whose outcome scores best; on a tie, the one nearer the road's middle.</summary>
    static float BestPlace(LevelData.RowData row, Values values)
    {
        float bestX = 0f, bestScore = float.NegativeInfinity;
        foreach (var (from, to) in Stretches(row))
        {
            float x = (from + to) / 2f;
            var hits = Hits(row, x, RunnerRadius);
            var after = hits.Aggregate(values, (v, item) => v.After(item));
            // gems only break ties between equal values
            float score = after.Dead ? float.MinValue : after.Tall + after.Weight + 0.001f * hits.Count(i => i.type == "Gem");
            if (score > bestScore + 1e-4f || (MathF.Abs(score - bestScore) <= 1e-4f && MathF.Abs(x) < MathF.Abs(bestX)))
                (bestX, bestScore) = (x, score);
        }
        return bestX;
    }

    /// <summary>Runs of places across the lane that touch the same items, each clear of every trigger edge.</summary>
    static IEnumerable<(float from, float to)> Stretches(LevelData.RowData row)
    {
        float? from = null;
        float last = 0f;
        List<LevelData.ItemData>? set = null;
        for (float x = -Lane + Margin; x <= Lane - Margin + 1e-4f; x += Step)
        {
            bool clear = Hits(row, x, RunnerRadius - Margin).SequenceEqual(Hits(row, x, RunnerRadius + Margin));
            var hits = clear ? Hits(row, x, RunnerRadius) : null;
            if (from != null && (hits == null || !hits.SequenceEqual(set!)))
            {
                yield return (from.Value, last);
                from = null;
            }
            if (hits != null && from == null) (from, set) = (x, hits);
            last = x;
        }
        if (from != null) yield return (from.Value, last);
    }

    /// <summary>The items a runner whose centre passes at <paramref name="x"/> touches, with a reach of <paramref name="reach"/>.</summary>
    static List<LevelData.ItemData> Hits(LevelData.RowData row, float x, float reach) =>
        row.items.Where(i =>
        {
            var (lo, hi) = Span(i);
            float half = ElementKits.HalfWidth(i.type);
            return half > 0f && x > lo - half - reach && x < hi + half + reach;
        }).ToList();

    /// <summary>Where across the road an item's centre can be; a patrol sweeps it between its two ends.</summary>
    static (float lo, float hi) Span(LevelData.ItemData item)
    {
        if (item.patrol is not { } p) return (item.x, item.x);
        float a = item.x + p.start[0], b = item.x + p.end[0];
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    readonly record struct Values(float Tall, float Weight, bool Dead)
    {
        public Values After(LevelData.ItemData item) => item.type switch
        {
            "TallGate" or "Cutter" => WithTall(item.calculation),
            "WeightGate" => WithWeight(item.calculation),
            "Scaler" => WithWeight(item.calculationWeight).WithTall(item.calculationTall),
            "Bomb" => WithWeight(item.calculation).WithTall(item.calculation),
            "Barrier" => Weight > Tall ? WithWeight(item.calculation) : WithTall(item.calculation),
            _ => this,
        };

        Values WithTall(string formula) => Checked(this with { Tall = Apply(Tall, formula, true) });
        Values WithWeight(string formula) => Checked(this with { Weight = Apply(Weight, formula, false) });
        static Values Checked(Values v) => v with { Dead = v.Dead || v.Tall <= 0.1f || v.Weight <= 0f };

        static float Apply(float value, string formula, bool parenthesised)
        {
            if (string.IsNullOrEmpty(formula)) return value;
            try { return GateFormula.Apply(value, formula, parenthesised); }
            catch (Exception e) when (e is FormatException or OverflowException) { return value; }
        }
    }
}
