using System.Diagnostics;
using System.Numerics;
using RoadCreator;
using Tembrix.Engine;

namespace Tembrix.Bench.Game;

/// <summary>The longest level played headless from start to finish at 60 steps per second.</summary>
public sealed class LongestLevelRunBench : IBenchmark
{
    public string Name => "game.longest-level-run";

    public void Run()
    {
        // the first play warms the code up; the next five count, each must be the same run frame for frame, and the
        // median run's frame is the figure
        var (_, first) = PlayOnce();
        const int runs = 5;
        var perFrame = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (ms, n) = PlayOnce();
            if (n != first) throw new InvalidOperationException($"the runs differ: {first} frames to Result, then {n}");
            perFrame.Add(ms * 1000.0 / n);
        }
        Console.WriteLine($"{first} frames from the start to Result, won in every run");
        Program.Report("simulated frame of the longest level", Program.Median(perFrame), "us", 50);
    }

    static (double ms, int frames) PlayOnce()
    {
        using var h = new HeadlessHost();
        Log.ConsoleLevel = LogLevel.Error;
        Frame.NoFillAds.On(h.Host);
        var longest = LongestLevel.Find();
        h.Host.Scenes.RegisterBuilder("Gameplay", _ => GameScenes.BuildGameplay(new[] { longest }));
        h.Host.Scenes.Load("Gameplay");
        h.Step();
        var sw = Stopwatch.StartNew();
        // steered along the better route, so the run reaches the finish and the boss lands (Result opens)
        var outcome = RoutePlayer.Play(h, RoutePlan.Best(longest.Data), maxSeconds: 90f);
        if (!outcome.Won) throw new InvalidOperationException($"the longest level's route did not win: {outcome}");
        int n = outcome.Frames;
        return (sw.Elapsed.TotalMilliseconds, n);
    }
}

/// <summary>Building the road of the longest level: centre line, slab mesh and element placement.</summary>
public sealed class LongestRoadBuildBench : IBenchmark
{
    public string Name => "game.longest-road-build";

    public void Run()
    {
        using var h = new HeadlessHost();
        var level = LongestLevel.Find();
        var root = level.Instantiate(null);
        var road = root.GetComponentInChildren<Road>()!;
        var parts = road.GetComponentsInChildren<SolidRoad>();
        double ms = Program.MeanMs(50, () =>
        {
            foreach (var p in parts) p.Init();
        }, warmup: 5);
        Program.Report("road build of the longest level", ms, "ms", 5);
    }
}

static class LongestLevel
{
    public static LevelTemplate Find() =>
        LevelTemplate.LoadAll().OrderByDescending(t => t.Data.road.Sum(r => Vector3.Distance(LevelData.Vec(r.points[0]), LevelData.Vec(r.points[^1])))).First();
}
