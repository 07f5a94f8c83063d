using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Frame;

/// <summary>
/// Managed memory a Gameplay frame allocates on Level 1 and Level 12, ads answering "no fill": the runner standing
/// at the start, then running (pointer held) through the first gates, 600 frames each. Headless, and also in a
/// window when there is a display. The input is one fixed frame, so nothing of the input's own is counted. A steady
/// frame is the median frame; the frames of the press and of gate and obstacle contacts are counted beside it.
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
        using var h = new BenchHost(windowed);
        Profile.Instance!.Level = level;
        h.Host.Scenes.Load("Gameplay");
        var idle = InputFrame.Idle(BenchHost.Width, BenchHost.Height);
        var run = idle with { PointerHeld = true, PointerPosition = new Vector2(BenchHost.Width / 2f, 400) };
        for (int i = 0; i < 120; i++) h.Step(idle);
        string where = windowed ? "window" : "headless";
        Report($"level {level} standing, {where}", h, idle);
        Report($"level {level} running, {where}", h, run);
    }

    static void Report(string what, BenchHost h, InputFrame input)
    {
        var bytes = new long[Frames];
        using var sampler = new AllocationSampler();
        sampler.Start();
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step(input);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        sampler.Stop();
        int allocating = bytes.Count(b => b > 0);
        Console.WriteLine($"{what}: {bytes.Sum() / (double)Frames:0.0} bytes a frame over all {Frames}; {allocating} frames allocate"
            + (allocating > 0 ? $" ({string.Join(", ", bytes.Select((b, i) => (b, i)).Where(p => p.b > 0).Take(8).Select(p => $"frame {p.i}: {p.b}"))})" : ""));
        var sorted = bytes.Order().ToArray();
        double steady = sorted[Frames / 2];
        Program.Report($"{what}, a steady frame (median)", steady, "bytes", 0);
        if (steady > 0) Console.WriteLine("  sampled: " + sampler.Top(8));
    }
}
