using Tembrix.Engine;

namespace Tembrix.Bench.Engine;

/// <summary>The per-frame cost of a scripted-input file of a million lines (the smoke runs' input).</summary>
public sealed class InputScriptBench : IBenchmark
{
    public string Name => "Engine.InputScript";

    public void Run()
    {
        const int lines = 1_000_000;
        var text = Enumerable.Range(0, lines).Select(i => i % 2 == 0 ? $"frame {i} down {i % 540} 480" : $"frame {i} up");
        var script = InputScript.Parse(text);
        var real = InputFrame.Idle(540, 960);
        int frame = 0;
        double ms = Program.MeanMs(10_000, () => script.Apply(frame++ % lines, real), warmup: 1000);
        Program.Report("one frame of a 1,000,000-line script", ms, "ms", 0.01);
    }
}
