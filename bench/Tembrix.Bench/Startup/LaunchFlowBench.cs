using System.Diagnostics;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Startup;

/// <summary>
/// The launch flow: the scene root's per-frame check with nothing changed and its resize at home size (headless),
/// and, with a display, process start to the first drawn Gameplay frame (consent stored, review mode over, a 0 s ad
/// countdown, a channel without splash) of the shipped app against the plain Raylib program of the first-frame benchmark, in
/// alternating pairs. The app's figure is taken when its log shows the end of the first drawn Gameplay frame; the
/// plain program's is its whole run (open, one frame, close), which favours the plain side slightly.
/// </summary>
public sealed class LaunchFlowBench : IBenchmark
{
    public string Name => "startup.launch-flow";

    sealed class BenchRoot : AppSceneBase
    {
        public void Tick() => Update();
    }

    public void Run()
    {
        FrameCheck();
        ResizeAtHome();
        if (!Program.HasDisplay())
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

    const int Pairs = 10;
    const string FirstGameplayFrame = "SceneSet drew the first frame of 'Gameplay'";

    static void ProcessStarts()
    {
        var dir = AppContext.BaseDirectory;
        var app = ShippedApp.Dll;
        var plain = Path.Combine(dir, "PlainWindow.dll");
        // the first pair warms the disk cache and is not counted
        RunToLine(plain, [], null, null);
        RunToLine(app, ["--frames", "600"], FirstGameplayFrame, SeededProfile());
        var ratios = new List<double>();
        var games = new List<double>();
        var plains = new List<double>();
        for (int i = 0; i < Pairs; i++)
        {
            double g = RunToLine(app, ["--frames", "600"], FirstGameplayFrame, SeededProfile()), p = RunToLine(plain, [], null, null);
            games.Add(g);
            plains.Add(p);
            ratios.Add(g / p);
        }
        Console.WriteLine($"plain Raylib window, whole run: {Median(plains):0} ms; start to the end of the first drawn Gameplay frame: {Median(games):0} ms (medians of {Pairs} pairs)");
        Program.Report("Gameplay / plain window (median of pairs)", Median(ratios), "x", 2.0);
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

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Milliseconds from process start until <paramref name="line"/> shows in its output, or, without a line, until
    /// the process ends.
    /// </summary>
    static double RunToLine(string dll, string[] args, string? line, string? dataHome)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome ?? Path.Combine(Path.GetTempPath(), "tembrix-bench-" + Guid.NewGuid().ToString("N"));
        psi.Environment["TEMBRIX_CHANNEL"] = "huawei";
        psi.Environment["TEMBRIX_AD_VIDEO_SECONDS"] = "0";
        // the line watched for is an info line, which reaches the console only when asked for
        psi.Environment["TEMBRIX_LOG"] = "info";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        double at = double.NaN;
        var seen = new ManualResetEventSlim();
        void Watch(object _, DataReceivedEventArgs e)
        {
            if (line != null && e.Data != null && e.Data.Contains(line) && !seen.IsSet)
            {
                at = sw.Elapsed.TotalMilliseconds;
                seen.Set();
            }
        }
        p.OutputDataReceived += Watch;
        p.ErrorDataReceived += Watch;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (line == null)
        {
            p.WaitForExit(60_000);
            return sw.Elapsed.TotalMilliseconds;
        }
        bool ok = seen.Wait(TimeSpan.FromSeconds(60));
        try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        p.WaitForExit(10_000);
        if (!ok) Console.WriteLine($"{Path.GetFileName(dll)} never printed \"{line}\"");
        return at;
    }
}
