using System.Diagnostics;
using Tembrix.Bench.Frame;
using Tembrix.Engine;

namespace Tembrix.Bench.Rendering;

/// <summary>
/// The frame-rate label: what asking for it and drawing it cost a frame, timed around the label's own work
/// (its update and the overlay's drawing, after the frame's canvas as in the app) over 600 frames; in a window when
/// there is a display. The 95th percentile is taken in blocks of frames and the median block's is the figure, so one
/// busy stretch of the machine is not.
/// </summary>
public sealed class OverlayLabelBench : IBenchmark
{
    const int Blocks = 5, PerBlock = 120;

    public string Name => "rendering.overlay-label";

    static double Percentile95(List<double> values)
    {
        values.Sort();
        return values[values.Count * 95 / 100];
    }

    public void Run()
    {
        bool windowed = Program.HasDisplay();
        using var bench = new BenchHost(windowed);
        var host = bench.Host;
        var fps = new SceneObject("Fps").AddComponent<ShowFPS>();
        host.Step(1f / 60f);
        var overlay = host.GetSystem<OverlayLabels>();
        var backend = host.Backend;
        // the app's frame draws its canvases before the overlay, which comes last: so does this one, untimed
        var canvas = new SceneObject("Canvas").AddComponent<Tembrix.Engine.Canvas>();
        var backdrop = new SceneObject("Backdrop").AddComponent<RectTransform>();
        backdrop.Transform.SetParent(canvas.Transform, false);
        backdrop.SizeDelta = new System.Numerics.Vector2(200, 100);
        backdrop.SceneObject.AddComponent<Image>();
        var canvases = host.GetSystem<CanvasSystem>();
        host.Step(1f / 60f);
        var ms = new List<double>();
        var percentiles = new List<double>();
        for (int frame = 0; frame < 60 + Blocks * PerBlock; frame++)
        {
            if (windowed) backend.PollInput();
            backend.BeginFrame();
            canvases.Draw(backend);
            long start = Stopwatch.GetTimestamp();
            ((Component)fps).Update();
            overlay.Draw(backend);
            long spent = Stopwatch.GetTimestamp() - start;
            backend.EndFrame();
            overlay.EndOfFrame();
            if (frame < 60) continue;
            ms.Add(spent * 1000.0 / Stopwatch.Frequency);
            if (ms.Count % PerBlock == 0) percentiles.Add(Percentile95(ms.GetRange(ms.Count - PerBlock, PerBlock)));
        }
        var where = windowed ? "in a window" : "headless (no drawing; run under xvfb-run for the window figure)";
        Program.Report($"the label a frame {where}, median", Program.Median(ms), "ms", 0.05);
        Program.Report($"the same, 95th percentile (median of {Blocks} blocks of {PerBlock} frames)", Program.Median(percentiles), "ms", 0.05);
    }
}
