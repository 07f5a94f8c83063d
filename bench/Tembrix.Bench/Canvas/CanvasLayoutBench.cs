/*
 * Times CanvasSystem.Refresh alone on the screen from BenchScreen, after one host step with the
 * canvas in place; the layout list that Build fills is dropped, since nothing is drawn here.
 */
using Tembrix.Engine;

namespace Tembrix.Bench.Canvas;

/// <summary>Headless: fitting, laying out and listing a 300-element canvas from scratch.</summary>
public sealed class CanvasLayoutBench : IBenchmark
{
    public string Name => "canvas.relayout-300";

    public void Run()
    {
        using var host = new HeadlessHost();
        BenchScreen.Build(BenchScreen.MakeTexture(), new());
        host.Step();
        var canvases = host.Host.GetSystem<CanvasSystem>();
        double ms = Program.MeanMs(2000, canvases.Refresh);
        Program.Report("full re-layout of 300 rect transforms", ms, "ms", 0.3);
    }
}
