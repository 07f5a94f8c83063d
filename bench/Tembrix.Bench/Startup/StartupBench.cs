using System.Diagnostics;

namespace Tembrix.Bench.Startup;

/// <summary>
/// Process start to first drawn frame: the app run for one frame against a plain Raylib-cs program that opens the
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
        string app = Path.Combine(dir, "Tembrix.dll"), plain = Path.Combine(dir, "PlainWindow.dll");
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

    static double TimeRun(string dll, string args)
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
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {dll}");
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"{dll} did not end within 60 s");
            }
            double s = sw.Elapsed.TotalSeconds;
            if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} {args} ended with {p.ExitCode}");
            return s;
        }
        finally { data.Delete(recursive: true); }
    }
}
