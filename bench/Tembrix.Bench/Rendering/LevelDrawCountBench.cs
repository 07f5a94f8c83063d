using Tembrix.Engine;
using Tembrix.Bench.Frame;

namespace Tembrix.Bench.Rendering;

/// <summary>
/// Meshes the Gameplay camera draws on Level 1 and Level 12, at the start and with the runner put halfway along,
/// against the renderers each level has: what is drawn follows what the camera's view holds. Headless (the window
/// draws the same list).
/// </summary>
public sealed class LevelDrawCountBench : IBenchmark
{
    public string Name => "rendering.level-draw-count";

    public void Run()
    {
        var one = Count(1);
        var twelve = Count(12);
        foreach (var (level, c) in new[] { (1, one), (12, twelve) })
            Console.WriteLine($"level {level}: {c.All} renderers; drawn {c.AtStart} at the start, {c.Halfway} halfway along");
        // at the start a level's road up to the finish lies within the camera's 260-unit view, so what Level 12 adds
        // over Level 1 is in view; halfway along, what the runner has passed is behind the camera and not drawn
        Program.Report("level 12 start draws (Level 1's start plus what Level 12 adds)", twelve.AtStart, "meshes", one.AtStart + twelve.All - one.All);
        Program.Report("level 12 halfway draws (what it draws at the start)", twelve.Halfway, "meshes", twelve.AtStart);
    }

    readonly record struct Counts(int All, int AtStart, int Halfway);

    static Counts Count(int level)
    {
        Log.ConsoleLevel = LogLevel.Error;
        using var h = new BenchHost(windowed: false);
        Profile.Instance!.Level = level;
        h.Host.Scenes.Load("Gameplay");
        var idle = InputFrame.Idle(BenchHost.Width, BenchHost.Height);
        for (int i = 0; i < 30; i++) h.Step(idle);
        var renderer = h.Host.GetSystem<RenderSystem>();
        var all = SceneObject.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
        var camera = Camera.Main!;
        int atStart = renderer.Visible(camera).Renderers.Count;

        var runner = SceneObject.Find("Player")!.Transform;
        var finish = SceneObject.FindComponent<FinishLine>()!.Transform.Position.Z;
        runner.Position = runner.Position with { Z = finish / 2 };
        for (int i = 0; i < 3; i++) h.Step(idle);
        return new Counts(all.Count, atStart, renderer.Visible(camera).Renderers.Count);
    }
}
