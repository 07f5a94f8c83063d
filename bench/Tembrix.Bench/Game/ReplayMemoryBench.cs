using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Game;

/// <summary>
/// Level 1 replayed 50 times in a real window, ads answering "no fill": the runner held running for 2 s, through the
/// first gates, then ended as a fall ends it, the Result screen over it, and its replay button, which reloads
/// Gameplay (what a replay leaves behind is the scene change, not the seconds of play). The process's
/// resident memory and the managed heap are read after every replay. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class ReplayMemoryBench : IBenchmark
{
    const int Replays = 50, WarmupReplays = 10, MaxFramesPerRun = 2 * 60, FramesOnResult = 20;

    public string Name => "game.replay-memory";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("skipped: needs a window (run under xvfb-run)");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "tembrix-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.UseBaseFolder(folder);
        PreferenceStore.UseFile(Path.Combine(folder, "data", PreferenceStore.DefaultFileName));
        Log.ConsoleLevel = LogLevel.Error;
        var backend = new RaylibBackend();
        backend.OpenWindow(540, 960, "bench");
        backend.SetTargetFrameRate(0);
        try
        {
            using var host = new Host(backend) { Random = new Random(HeadlessHost.Seed) };
            Tembrix.Bench.Frame.NoFillAds.On(host);
            var input = InputFrame.Idle(540, 960);
            var rss = new List<double>();
            var heap = new List<double>();
            // as the system sees it between collections, before the forced one
            var uncollected = new List<double>();
            var clock = Stopwatch.StartNew();
            for (int r = 0; r < Replays; r++)
            {
                if (r == 0) host.Scenes.Load(SceneID.Gameplay.ToString());
                var running = input with { PointerHeld = true, PointerPosition = new System.Numerics.Vector2(270, 400) };
                for (int f = 0; f < MaxFramesPerRun && host.Scenes.GetLoaded(SceneID.Result.ToString()) == null; f++) Frame(host, backend, running);
                // the run still going is ended the way a fall ends it
                if (host.Scenes.GetLoaded(SceneID.Result.ToString()) == null) SceneMaster.Instance!.OpenScene(SceneID.Result);
                for (int f = 0; f < FramesOnResult; f++) Frame(host, backend, input);
                // the same level every time, whatever the run won; the runner's release may already have tapped a button
                if (Profile.Instance is { } profile) profile.Level = 1;
                SceneObject.FindComponent<ResultScene>(includeInactive: true)?.OnReplayClicked();
                for (int f = 0; f < FramesOnResult; f++) Frame(host, backend, input);
                using (var before = Process.GetCurrentProcess()) uncollected.Add(before.WorkingSet64 / 1048576.0);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                using var self = Process.GetCurrentProcess();
                rss.Add(self.WorkingSet64 / 1048576.0);
                heap.Add(GC.GetTotalMemory(false) / 1048576.0);
                if ((r + 1) % 10 == 0) Console.WriteLine($"{clock.Elapsed.TotalSeconds:0} s: after {r + 1} replays: resident {rss[^1]:0.0} MB ({uncollected[^1]:0.0} MB before collecting), managed heap {heap[^1]:0.0} MB");
            }
            Console.WriteLine($"resident {rss[0]:0.0} MB after the first replay, {rss[WarmupReplays - 1]:0.0} MB after {WarmupReplays}, {rss[^1]:0.0} MB after {Replays}");
            Console.WriteLine($"managed heap {heap[0]:0.0} MB after the first replay, {heap[WarmupReplays - 1]:0.0} MB after {WarmupReplays}, {heap[^1]:0.0} MB after {Replays}");
            int counted = Replays - WarmupReplays;
            Program.Report("resident memory growth per replay (replays 10 to 50)", (rss[^1] - rss[WarmupReplays - 1]) / counted, "MB", 0.1);
            Program.Report("managed heap growth per replay (replays 10 to 50)", (heap[^1] - heap[WarmupReplays - 1]) / counted, "MB", 0.05);
        }
        finally
        {
            backend.CloseWindow();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static void Frame(Host host, RaylibBackend backend, InputFrame input)
    {
        backend.PollInput();
        host.Step(1f / 60f, input);
    }
}
