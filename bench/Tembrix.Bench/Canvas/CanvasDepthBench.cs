using System.Diagnostics;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Canvas;

/// <summary>
/// The frame's canvas pass (fitting, layout and listing) over 400 rect transforms in chains 40 deep against the
/// same number 2 deep, each element an image, with an inactive subtree of the same size beside them that the pass
/// leaves alone. Headless; the median of rounds, in five pairs of the two depths.
/// </summary>
public sealed class CanvasDepthBench : IBenchmark
{
    const int Elements = 400, Pairs = 5;

    public string Name => "canvas.pass-depth";

    public void Run()
    {
        // the depths take turns, so both see the same machine state
        var shallows = new List<double>();
        var deeps = new List<double>();
        for (int pair = 0; pair < Pairs; pair++)
        {
            shallows.Add(PassMicroseconds(depth: 2));
            deeps.Add(PassMicroseconds(depth: 40));
        }
        double shallow = Program.Median(shallows), deep = Program.Median(deeps);
        Console.WriteLine($"400 rect transforms 2 deep: {shallow:0.0} us a pass, 40 deep: {deep:0.0} us a pass");
        Program.Report("canvas pass 40 deep / 2 deep", deep / shallow, "x", 1.5);
    }

    static double PassMicroseconds(int depth)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Tembrix.Engine.Canvas>();
        var sprite = new Sprite(BenchScreen.MakeTexture());
        Chains(canvas.Transform, depth, sprite);
        var hidden = new SceneObject("Hidden").AddComponent<RectTransform>();
        hidden.Transform.SetParent(canvas.Transform, false);
        Chains(hidden.Transform, depth, sprite);
        hidden.SceneObject.SetActive(false);
        host.Step();
        var canvases = host.Host.GetSystem<CanvasSystem>();
        // the median of rounds: the machine's other work spoils single rounds, not the median
        return Program.MedianMs(11, 200, canvases.Refresh, warmup: 200) * 1000.0;
    }

    /// <summary><see cref="Elements"/> images in chains of <paramref name="depth"/>, each a little inside its parent.</summary>
    static void Chains(Transform under, int depth, Sprite sprite)
    {
        for (int c = 0; c < Elements / depth; c++)
        {
            var parent = under;
            for (int d = 0; d < depth; d++)
            {
                var o = new SceneObject($"E{c}.{d}");
                o.Transform.SetParent(parent, false);
                var rt = o.AddComponent<RectTransform>();
                rt.Stretch(1, 1, 1, 1);
                o.AddComponent<Image>().Sprite = sprite;
                parent = o.Transform;
            }
        }
    }
}
