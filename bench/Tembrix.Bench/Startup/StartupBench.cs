using System.Diagnostics;

namespace Tembrix.Bench.Startup;

/// <summary>
/// Process start to first drawn frame: the shipped app run for one frame against a plain Raylib-cs program that opens the
/// same window and draws one frame, in alternating pairs. Each run gets an empty profile. Needs a display.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    const int Pairs = 10;

    public string Name => "startup.first-frame";

    public void Run()
    {
        if (!Program.HasDisplay())
        {
            Console.WriteLine("skipped: needs a window (run under xvfb-run)");
            return;
        }
        var dir = AppContext.BaseDirectory;
        string app = ShippedApp.Dll, plain = Path.Combine(dir, "PlainWindow.dll");
        // the first pair warms the disk cache and is not counted
        TimeRun(app, "--frames 1");
        TimeRun(plain, "");
        var ratios = new List<double>();
        double appSum = 0, plainSum = 0;
        for (int i = 0; i < Pairs; i++)
        {
            double a = TimeRun(app, "--frames 1"), p = TimeRun(plain, "");
            appSum += a;
            plainSum += p;
            ratios.Add(a / p);
        }
        ratios.Sort();
        Console.WriteLine($"app {appSum / Pairs:0.000} s, plain window {plainSum / Pairs:0.000} s (means of {Pairs} pairs)");
        Program.Report("app / plain start to first frame (median of pairs)", ratios[Pairs / 2], "x", 1.5);
    }

    /// <summary>
    /// Seconds of one whole run. A busy X server now and then refuses a connection (the window library then fails
    /// at once); such a run is timed again, as the smoke run does, and any other failure ends the benchmark.
    /// </summary>
    static double TimeRun(string dll, string args)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (seconds, exitCode, refused) = TimeOnce(dll, args);
            if (exitCode == 0) return seconds;
            if (!refused || attempt == 3) throw new InvalidOperationException($"{dll} {args} ended with {exitCode}");
            Console.WriteLine($"{Path.GetFileName(dll)}: the display refused the window; timing that run again");
        }
    }

    static (double Seconds, int ExitCode, bool Refused) TimeOnce(string dll, string args)
    {
        var data = Directory.CreateTempSubdirectory("tembrix-start-");
        try
        {
            var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetDirectoryName(dll)!,
            };
            info.Environment["XDG_DATA_HOME"] = data.FullName;
            bool refused = false;
            void Watch(object _, DataReceivedEventArgs e) { if (e.Data?.Contains("Failed to open display") == true) refused = true; }
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {dll}");
            p.OutputDataReceived += Watch;
            p.ErrorDataReceived += Watch;
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"{dll} did not end within 60 s");
            }
            double s = sw.Elapsed.TotalSeconds;
            p.WaitForExit(); // the output readers have seen every line
            return (s, p.ExitCode, refused);
        }
        finally { data.Delete(recursive: true); }
    }
}
