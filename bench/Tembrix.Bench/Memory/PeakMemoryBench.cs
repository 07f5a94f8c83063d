using System.Diagnostics;
using Tembrix.Bench.Startup;

namespace Tembrix.Bench.Memory;

/// <summary>
/// Peak resident memory of the shipped app in play against the plain Raylib program: the app starts in Gameplay from
/// an empty profile (ads answering "no fill"), steers along Level 1's route for 1,200 frames and ends; the plain
/// window, with the app's size and flags, draws the same 1,200 frames at the same pace. Both sides of a pair run at the
/// same time, so a busy moment of the machine falls on both. The app's peak is also read at its first drawn Gameplay
/// frame. Needs a display.
/// </summary>
public sealed class PeakMemoryBench : IBenchmark
{
    const int Frames = 1200;
    // a pair takes about 25 s (1,200 frames at 60 a second), and the peaks vary by 1 to 2 % from run to run
    const int Pairs = 5;
    const string FirstGameplayFrame = "SceneSet drew the first frame of 'Gameplay'";

    public string Name => "memory.peak-resident";

    public void Run()
    {
        if (!Program.HasDisplay())
        {
            Console.WriteLine("skipped: needs a window (run under xvfb-run)");
            return;
        }
        string app = ShippedApp.Dll, plain = Path.Combine(AppContext.BaseDirectory, "PlainWindow.dll");
        var inPlay = new List<double>();
        var atFirstFrame = new List<double>();
        var appPeaks = new List<double>();
        var appFirstPeaks = new List<double>();
        var plainPeaks = new List<double>();
        for (int i = 0; i < Pairs; i++)
        {
            var appRun = Task.Run(() => PeakKb(app, ["--scene", "Gameplay", "--route", "--frames", Frames.ToString()], FirstGameplayFrame));
            var plainRun = Task.Run(() => PeakKb(plain, [Frames.ToString()], null));
            var (appPeak, appFirst) = appRun.Result;
            double plainPeak = plainRun.Result.Peak;
            appPeaks.Add(appPeak);
            appFirstPeaks.Add(appFirst);
            plainPeaks.Add(plainPeak);
            inPlay.Add(appPeak / plainPeak);
            atFirstFrame.Add(appFirst / plainPeak);
        }
        Console.WriteLine($"peak resident memory: app {Median(appPeaks) / 1024:0.0} MB in play, {Median(appFirstPeaks) / 1024:0.0} MB " +
                          $"at its first Gameplay frame; plain window {Median(plainPeaks) / 1024:0.0} MB (medians of {Pairs} pairs of {Frames} frames)");
        Program.Report("peak resident memory in play / plain program (median of pairs)", Median(inPlay), "x", 1.3);
        Console.WriteLine($"peak resident memory at the first Gameplay frame / plain program: {Median(atFirstFrame):0.0000} x");
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// The process's peak resident kilobytes at its end and when <paramref name="line"/> showed in its output
    /// (the end's figure without a line). Each run gets an empty profile of its own.
    /// </summary>
    static (double Peak, double AtLine) PeakKb(string dll, string[] args, string? line)
    {
        var data = Directory.CreateTempSubdirectory("tembrix-memory-");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(dll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["XDG_DATA_HOME"] = data.FullName;
            psi.Environment["TEMBRIX_AD_OUTCOME"] = "nofill";
            // the line watched for is an info line, which reaches the console only when asked for
            psi.Environment["TEMBRIX_LOG"] = "info";
            using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {dll}");
            double peak = 0, atLine = double.NaN;
            var seen = new object();
            void Watch(object _, DataReceivedEventArgs e)
            {
                if (line == null || e.Data?.Contains(line) != true) return;
                lock (seen) if (double.IsNaN(atLine)) atLine = ReadPeakKb(p.Id) ?? double.NaN;
            }
            p.OutputDataReceived += Watch;
            p.ErrorDataReceived += Watch;
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            // the peak only grows, so the last reading before the end is the run's peak
            while (!p.HasExited)
            {
                if (ReadPeakKb(p.Id) is { } kb) peak = kb;
                if (sw.Elapsed > TimeSpan.FromSeconds(90))
                {
                    p.Kill(entireProcessTree: true);
                    throw new TimeoutException($"{Path.GetFileName(dll)} did not end within 90 s");
                }
                Thread.Sleep(20);
            }
            p.WaitForExit(); // the output readers have seen every line
            if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} ended with {p.ExitCode}");
            if (line != null && double.IsNaN(atLine)) throw new InvalidOperationException($"{Path.GetFileName(dll)} never printed \"{line}\"");
            return (peak, atLine);
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>VmHWM of the process, or null once it has ended.</summary>
    static double? ReadPeakKb(int pid)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) return double.Parse(l.AsSpan(6).Trim().TrimEnd("kB").Trim());
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
