/*
 * Fills a host on a NullBackend with Spinner components and times Host.Step, which runs their
 * Update; that method is a single addition, so the figure is mostly the engine's own cost per
 * component.
 */
using Tembrix.Engine;

namespace Tembrix.Bench.Engine;

/// <summary>Headless frame cost with 2,000 active components that each update.</summary>
public sealed class ComponentFrameBench : IBenchmark
{
    public string Name => "engine.frame-2000-components";

    sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    public void Run()
    {
        using var host = new Host(new NullBackend());
        for (int i = 0; i < 2000; i++) new SceneObject("s" + i).AddComponent<Spinner>();
        var input = InputFrame.Idle();
        double ms = Program.MeanMs(2000, () => host.Step(1f / 60f, input));
        // 0.15 ms over 2,000 components allows 75 ns for each.
        Program.Report("frame with 2000 updating components", ms, "ms", 0.15);
    }
}
