using System.Diagnostics;
using Tembrix.Bench.Frame;
using Tembrix.Engine;

namespace Tembrix.Bench.Rendering;

/// <summary>
/// The frame-rate label: what asking for it and drawing it cost a frame, timed around the label's own work
/// (its update and the overlay's drawing) over 600 frames; in a window when there is a display.
/// </summary>
public sealed class OverlayLabelBench : IBenchmark
{
    public string Name => "rendering.overlay-label";

    public void Run()
    {
        bool windowed = Program.HasDisplay();
        using var bench = new BenchHost(windowed);
        var host = bench.Host;
        var fps = new SceneObject("Fps").AddComponent<ShowFPS>();
        host.Step(1f / 60f);
        var overlay = host.GetSystem<OverlayLabels>();
        var backend = host.Backend;
        var ticks = new List<long>();
        for (int frame = 0; frame < 660; frame++)
        {
            if (windowed) backend.PollInput();
            backend.BeginFrame();
            long start = Stopwatch.GetTimestamp();
            ((Component)fps).Update();
            overlay.Draw(backend);
            long spent = Stopwatch.GetTimestamp() - start;
            backend.EndFrame();
            overlay.EndOfFrame();
            if (frame >= 60) ticks.Add(spent);
        }
        ticks.Sort();
        double ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        var where = windowed ? "in a window" : "headless (no drawing; run under xvfb-run for the window figure)";
        Program.Report($"the label a frame {where}, median", ms(ticks[ticks.Count / 2]), "ms", 0.05);
        Program.Report($"the same, 95th percentile", ms(ticks[ticks.Count * 95 / 100]), "ms", 0.05);
    }
}
