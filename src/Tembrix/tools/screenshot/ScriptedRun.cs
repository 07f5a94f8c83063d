using Tembrix.Engine;

/// <summary>
/// Steers the runner of the loaded Gameplay scene along its level's better route and lets go of the pointer once
/// the runner stands <see cref="Lead"/> units before the level's first gates (the runner stops when the pointer is
/// released), so each picture of a level shows the same moment whatever the frame times were.
/// </summary>
public sealed class ScriptedRun : FrameSystem
{
    /// <summary>How far before the first gates the runner stops: near enough that the gates fill the road ahead.</summary>
    public const float Lead = 3f;

    RoutePlayer? route;
    Gameplay? playing, before;
    float stopZ;

    /// <summary>True while a run is asked for; the runner's input is the script's until <see cref="Stop"/>.</summary>
    public bool Active { get; private set; }
    /// <summary>The runner stands before the first gates (or the level has none and it stands at its start).</summary>
    public bool Reached { get; private set; }

    /// <summary>Plays the next Gameplay scene that opens; one still open from before is not it.</summary>
    public void Begin()
    {
        Active = true;
        Reached = false;
        playing = null;
        route = null;
        before = Gameplay.Instance;
    }

    public void Stop()
    {
        Active = false;
        route = null;
        playing = before = null;
    }

    /// <summary>Where the runner stops in a level: <see cref="Lead"/> before its first row of gates, else at its start.</summary>
    public static float StopZ(LevelData level)
    {
        float start = level.road[0].points[0][2];
        foreach (var row in level.rows.OrderBy(r => r.at))
            if (row.items.Any(i => i.type is "TallGate" or "WeightGate" or "Scaler")) return start + row.at - Lead;
        return start;
    }

    /// <summary>The script holds the pointer only while it steers: before and after, the tool's buttons take clicks.</summary>
    protected override InputFrame FilterInput(InputFrame frame)
    {
        if (!Active) return frame;
        var gameplay = Gameplay.Instance;
        var runner = gameplay?.PlayerLoader?.Transform.Parent;
        if (gameplay?.Level == null || runner == null || gameplay == before) return frame;
        if (gameplay != playing)
        {
            playing = gameplay;
            var data = gameplay.Level.Data;
            route = new RoutePlayer(RoutePlan.Best(data));
            stopZ = StopZ(data);
            Reached = false;
        }
        if (Reached || runner.Position.Z >= stopZ)
        {
            Reached = true;
            return frame;
        }
        return route!.Next(frame);
    }
}
