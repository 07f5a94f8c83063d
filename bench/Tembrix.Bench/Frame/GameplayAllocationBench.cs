using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Frame;

/// <summary>
/// Managed memory a Gameplay frame allocates on Level 1 and Level 12: the runner standing at the start, then
/// running (pointer held) through the first gates, 600 frames each. Headless, and also in a window when there is a display.
/// </summary>
public sealed class GameplayAllocationBench : IBenchmark
{
    const int Frames = 600;

    public string Name => "frame.gameplay-allocation";

    public void Run()
    {
        foreach (bool windowed in Program.HasDisplay() ? new[] { false, true } : new[] { false })
            foreach (int level in new[] { 1, 12 })
                Measure(level, windowed);
    }

    static void Measure(int level, bool windowed)
    {
        Log.ConsoleLevel = LogLevel.Error;
        using var h = new BenchHost(windowed);
        Profile.Instance!.Level = level;
        h.Host.Scenes.Load("Gameplay");
        var idle = InputFrame.Idle(BenchHost.Width, BenchHost.Height);
        var run = idle with { PointerHeld = true, PointerPosition = new Vector2(BenchHost.Width / 2f, 400) };
        for (int i = 0; i < 120; i++) h.Step(idle);
        string where = windowed ? "window" : "headless";
        Program.Report($"level {level} standing, {where}", BytesPerFrame(h, idle), "bytes/frame", 256);
        Program.Report($"level {level} running, {where}", BytesPerFrame(h, run), "bytes/frame", 256);
    }

    static double BytesPerFrame(BenchHost h, InputFrame input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) h.Step(input);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }
}
