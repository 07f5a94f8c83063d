using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Canvas;

/// <summary>
/// How many canvas passes a windowed frame runs: the measured screen plus a column whose layout counts each pass,
/// stepped as a window would (drawing every frame) on a backend that draws nothing. Headless.
/// </summary>
public sealed class CanvasPassesBench : IBenchmark
{
    const int Frames = 600;

    public string Name => "canvas.passes-per-frame";

    /// <summary>A drawing frame without a real window.</summary>
    sealed class Window : NullBackend, IBackend
    {
        bool IBackend.HasWindow => true;
    }

    /// <summary>A column that counts the passes that lay it out.</summary>
    sealed class CountingColumn : LinearLayoutGroup
    {
        public int Passes;
        protected override bool Vertical => true;
        protected override void Place(List<RectTransform> children, Rect area)
        {
            Passes++;
            base.Place(children, area);
        }
    }

    /// <summary>Moves the column's first row after the tick's pass, every frame.</summary>
    sealed class LateMover : Component
    {
        public RectTransform? Row;
        protected internal override void LateUpdate()
        {
            if (Row != null) Row.SizeDelta = new Vector2(100, Row.SizeDelta.Y == 20 ? 30 : 20);
        }
    }

    public void Run()
    {
        double steady = PassesPerFrame(lateChange: false), changing = PassesPerFrame(lateChange: true);
        Console.WriteLine($"a frame changing the layout after the tick runs {changing:0.00} passes (one more, so it draws what changed)");
        Program.Report("canvas passes a steady windowed frame runs", steady, "passes", 1);
    }

    static double PassesPerFrame(bool lateChange)
    {
        using var folders = new HeadlessHost();
        using var host = new Host(new Window());
        var canvas = BenchScreen.Build(BenchScreen.MakeTexture(), []);
        var column = new SceneObject("Column").AddComponent<CountingColumn>();
        column.Transform.SetParent(canvas.Transform, false);
        for (int i = 0; i < 5; i++)
        {
            var row = new SceneObject("Row" + i).AddComponent<RectTransform>();
            row.Transform.SetParent(column.Transform, false);
            row.SizeDelta = new Vector2(100, 20);
        }
        if (lateChange) new SceneObject("Mover").AddComponent<LateMover>().Row = column.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        var input = InputFrame.Idle(540, 960);
        for (int i = 0; i < 10; i++) host.Step(HeadlessHost.DefaultStep, input);
        column.Passes = 0;
        for (int i = 0; i < Frames; i++) host.Step(HeadlessHost.DefaultStep, input);
        return column.Passes / (double)Frames;
    }
}
