using System.Diagnostics;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Rendering;

/// <summary>
/// The runner's body as the game bends it: a blend shape on a capsule whose weight changes every frame, drawn in a
/// window. Memory a frame allocates and its time, against the same frames with the weight held still, 600 frames each.
/// Needs a display: run it under xvfb-run.
/// </summary>
public sealed class BlendShapeBench : IBenchmark
{
    const int Rounds = 10, FramesPerRound = 60;

    public string Name => "rendering.blend-shape-changes";

    public void Run()
    {
        if (!Program.HasDisplay())
        {
            Console.WriteLine("skipped: needs a window (run under xvfb-run)");
            return;
        }
        var backend = new RaylibBackend();
        backend.OpenWindow(540, 960, "bench");
        backend.SetTargetFrameRate(0);
        try
        {
            using var host = new Host(backend);
            var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 1, -4);
            cam.AddComponent<Camera>();
            new SceneObject("sun").AddComponent<Light>();
            var bodies = new List<MeshRenderer>();
            for (int i = 0; i < 8; i++) bodies.Add(Body(new Vector3(i % 4 - 1.5f, i / 4 * 2.2f - 1f, 0)));
            var input = InputFrame.Idle(540, 960);
            int frame = 0;
            void Step(bool bend)
            {
                if (bend) foreach (var b in bodies) b.SetBlendWeight(0, frame % 120);
                frame++;
                backend.PollInput();
                host.Step(1f / 60f, input);
            }
            for (int i = 0; i < 60; i++) { Step(bend: false); Step(bend: true); }
            // still and bent frames alternate in rounds, so both see the same machine state; the median of rounds
            var still = new List<double>();
            var bent = new List<double>();
            long bentBytes = 0;
            for (int round = 0; round < Rounds; round++)
            {
                still.Add(Measure(() => Step(bend: false)).Ms);
                var (ms, bytes) = Measure(() => Step(bend: true));
                bent.Add(ms);
                bentBytes += bytes;
            }
            double stillMs = Program.Median(still), bentMs = Program.Median(bent);
            Console.WriteLine($"8 bodies of {bodies[0].Mesh!.Vertices.Length} vertices: {stillMs:0.000} ms a frame held still, {bentMs:0.000} ms bent every frame");
            Program.Report("allocated a frame while bending", bentBytes / (double)(Rounds * FramesPerRound), "bytes", 256);
            Program.Report("frame bending / frame held still", bentMs / stillMs, "x", 1.5);
        }
        finally { backend.CloseWindow(); }
    }

    static (double Ms, long Bytes) Measure(Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return (sw.Elapsed.TotalMilliseconds / FramesPerRound, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A finely divided capsule that grows 2.5 times as wide at weight 100.</summary>
    static MeshRenderer Body(Vector3 at)
    {
        var src = PrimitiveMesh.Capsule();
        var mesh = new Mesh("body") { Vertices = src.Vertices, Normals = src.Normals, Uvs = src.Uvs };
        mesh.SetIndices(0, src.GetIndices(0));
        mesh.AddBlendShape("width", src.Vertices.Select(v => new Vector3(v.X * 1.5f, 0f, v.Z * 1.5f)).ToArray());
        var o = new SceneObject("body");
        o.Transform.Position = at;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Tembrix.Engine.Material(new Colour(0.2f, 0.55f, 1f));
        return r;
    }
}
