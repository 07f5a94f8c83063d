using System.Diagnostics;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench;

/// <summary>
/// The start-up: the scene root's per-frame check with nothing changed and its resize at home size (headless), and,
/// when a display is there, process start to the first drawn frame of the launch scene and of Gameplay (consent
/// stored, review mode over, a channel without splash), each against a plain Raylib program opening the same window.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    sealed class BenchRoot : AppSceneBase
    {
        public void Tick() => Update();
    }

    public void Run()
    {
        FrameCheck();
        ResizeAtHome();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("process start to first frame: skipped (no display; run under xvfb-run)");
            return;
        }
        ProcessStarts();
    }

    static void FrameCheck()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Tembrix.Engine.Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540, 960);
        var root = new SceneObject("Root").AddComponent<BenchRoot>();
        root.canvasMain = canvas.GetComponent<Tembrix.Engine.Canvas>();
        host.StepSeconds(1f);
        const int n = 200_000;
        double ms = Program.MeanMs(n, root.Tick, warmup: 10_000);
        Program.Report("scene root per-frame check, nothing changed", ms * 1000, "µs", 2);
    }

    static void ResizeAtHome()
    {
        using var host = new HeadlessHost();
        Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, 1);
        host.Host.Scenes.Load("AppHome");
        host.StepSeconds(3f);
        var root = AppSceneBase.main!;
        if (SceneObject.FindComponent<UIHomeTembrix>() == null) Console.WriteLine("home did not open; figure below is not at home size");
        Program.Report("OnResize at home size", Program.MeanMs(200, root.OnResize), "ms", 2);
    }

    static void ProcessStarts()
    {
        var dir = AppContext.BaseDirectory;
        var app = Path.Combine(dir, "Tembrix.dll");
        var bench = Path.Combine(dir, "Tembrix.Bench.dll");
        const int runs = 5;
        double plain = Median(runs, () => TimeToLine(bench, ["--plain-window"], PlainWindow.FirstFrameLine, null));
        double launch = Median(runs, () => TimeToLine(app, ["--frames", "600"], "SceneSet loaded 'Launch'", null));
        double gameplay = Median(runs, () => TimeToLine(app, ["--frames", "600"], "SceneSet loaded 'Gameplay'", SeededProfile()));
        Console.WriteLine($"plain Raylib window, start to first frame: {plain:0} ms");
        Console.WriteLine($"launch scene, start to first frame: {launch:0} ms");
        Console.WriteLine($"Gameplay, start to first frame: {gameplay:0} ms");
        Program.Report("launch scene / plain window", launch / plain, "x", 1.5);
        Program.Report("Gameplay / plain window", gameplay / plain, "x", 3.0);
    }

    /// <summary>A data folder whose profile has the consent and the end of review mode stored.</summary>
    static string SeededProfile()
    {
        var data = Path.Combine(Path.GetTempPath(), "tembrix-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "Tembrix"));
        File.WriteAllText(Path.Combine(data, "Tembrix", "prefs.json"), """
            { "KEY_DISABLE_UIPRIVACY": { "t": "i", "v": 1 }, "app_check_finished2": { "t": "i", "v": 1 },
              "STR_KEY_NOT_FIRST_RUN": { "t": "i", "v": 1 }, "STR_KEY_LANGUAGE": { "t": "i", "v": 10 } }
            """);
        return data;
    }

    static double Median(int runs, Func<double> one)
    {
        var all = Enumerable.Range(0, runs).Select(_ => one()).OrderBy(v => v).ToList();
        return all[runs / 2];
    }

    /// <summary>Milliseconds from process start until <paramref name="line"/> shows in its output (the frame that draws next).</summary>
    static double TimeToLine(string dll, string[] args, string line, string? dataHome)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome ?? Path.Combine(Path.GetTempPath(), "tembrix-bench-" + Guid.NewGuid().ToString("N"));
        psi.Environment["TEMBRIX_CHANNEL"] = "huawei";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        double at = double.NaN;
        var seen = new ManualResetEventSlim();
        void Watch(object _, DataReceivedEventArgs e)
        {
            if (e.Data != null && e.Data.Contains(line) && !seen.IsSet)
            {
                at = sw.Elapsed.TotalMilliseconds;
                seen.Set();
            }
        }
        p.OutputDataReceived += Watch;
        p.ErrorDataReceived += Watch;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool ok = seen.Wait(TimeSpan.FromSeconds(60));
        try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        p.WaitForExit(10_000);
        if (!ok) Console.WriteLine($"{Path.GetFileName(dll)} never printed \"{line}\"");
        return at;
    }
}
