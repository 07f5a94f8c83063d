/*
 * Times one simulated frame against a scene built once in code: a road slab, gates, crates and a
 * runner. Run fills the scene and hands Program.MeanMs a closure that moves the runner and then
 * steps the host, so the figure covers both. The runner's position carries over from frame to
 * frame, warm-up included, so successive frames meet different gates and crates.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Physics;

/// <summary>
/// A frame of a runner level: a 300-unit road mesh, 200 trigger gates and 20 resting crates, with the runner's
/// mover moved forward and down by gravity every frame.
/// </summary>
public sealed class RunnerLevelBench : IBenchmark
{
    public string Name => "physics.runner-level-frame";

    public void Run()
    {
        using var host = new Host(new NullBackend());
        var road = new SceneObject("road").AddComponent<MeshCollider>();
        var (vertices, triangles) = Road(points: 600, spacing: 0.5f, halfWidth: 3f, thickness: 5f);
        road.SetMesh(vertices, triangles);
        for (int i = 0; i < 200; i++)
        {
            var gate = new SceneObject("gate" + i).AddComponent<BoxCollider>();
            gate.IsTrigger = true;
            gate.Size = new Vector3(2.5f, 2f, 0.3f);
            // Gates alternate sides, and the last stands at z = 5 + 199 * 1.4 = 283.6, still on
            // the slab.
            gate.Transform.Position = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 1f, 5f + i * 1.4f);
        }
        for (int i = 0; i < 20; i++)
        {
            var crate = new SceneObject("crate" + i).AddComponent<BoxCollider>();
            crate.Transform.Position = new Vector3(2f, 0.5f, 10f + i * 14f);
            crate.AddComponent<RigidBody>();
        }
        var runner = new SceneObject("runner").AddComponent<CharacterMover>();
        runner.Center = new Vector3(0f, 1f, 0f);
        runner.Transform.Position = new Vector3(0f, 0.5f, 1f);

        var input = InputFrame.Idle();
        const float dt = 1f / 60f;
        double ms = Program.MeanMs(2000, () =>
        {
            // The slab ends at z = 599 * 0.5 = 299.5, so going back to the start beyond 290 keeps
            // the runner on it.
            if (runner.Transform.Position.Z > 290f) runner.Transform.Position = new Vector3(0f, 0.5f, 1f);
            // Fully qualified because plain Physics here would mean this file's own namespace.
            runner.Move(new Vector3(0f, 0f, 5f * dt) + global::Tembrix.Engine.Physics.Gravity);
            host.Step(dt, input);
        });
        Program.Report("runner level frame (mover, triggers, bodies)", ms, "ms", 1.0);
    }

    /// <summary>A straight slab built as the game's road builder lays it out: eight vertices per centre point.</summary>
    static (Vector3[] vertices, int[] triangles) Road(int points, float spacing, float halfWidth, float thickness)
    {
        var v = new Vector3[8 * points + 4];
        var top = new List<int>();
        var sides = new List<int>();
        for (int k = 0; k < points; k++)
        {
            var p = new Vector3(0f, 0f, k * spacing);
            var left = new Vector3(-halfWidth, 0f, 0f);
            // Each corner is stored twice: the top strip indexes the first four slots, the side
            // walls the last four.
            v[8 * k] = v[8 * k + 4] = p + left;
            v[8 * k + 1] = v[8 * k + 5] = p - left;
            v[8 * k + 2] = v[8 * k + 6] = p + left - new Vector3(0f, thickness, 0f);
            v[8 * k + 3] = v[8 * k + 7] = p - left - new Vector3(0f, thickness, 0f);
            // The indices reach into the next point's eight vertices, which the last point lacks.
            if (k == points - 1) continue;
            foreach (int t in (int[])[0, 8, 1, 1, 8, 9]) top.Add(t + 8 * k);
            foreach (int t in (int[])[4, 6, 14, 12, 4, 14, 5, 15, 7, 13, 15, 5]) sides.Add(t + 8 * k);
        }
        // Four more copies of the first cross-section carry the cap that closes the slab at z = 0.
        for (int i = 0; i < 4; i++) v[8 * points + i] = v[i];
        int n = 8 * points;
        top.AddRange([n, n + 1, n + 2, n + 1, n + 3, n + 2]);
        return (v, top.Concat(sides).ToArray());
    }
}
