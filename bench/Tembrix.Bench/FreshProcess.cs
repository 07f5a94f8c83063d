using System.Diagnostics;

namespace Tembrix.Bench;

/// <summary>
/// This program run again as a fresh process for one benchmark, with the app's own JIT setting (tiered), so a
/// figure can include what a first call costs. The child knows it is one by <paramref name="marker"/> in its environment.
/// A precompiled child is the copy in precompiled/, whose app and engine code is precompiled as the shipped app's is.
/// </summary>
static class FreshProcess
{
    /// <summary>The child's output lines and its whole run in milliseconds.</summary>
    public static (string[] Lines, double Ms) Run(string benchmark, string marker, string value = "1", bool precompiled = false)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(precompiled
            ? Path.Combine(AppContext.BaseDirectory, "precompiled", Path.GetFileName(typeof(Program).Assembly.Location))
            : typeof(Program).Assembly.Location);
        start.ArgumentList.Add(benchmark);
        start.Environment[marker] = value;
        start.Environment["DOTNET_TieredCompilation"] = "1";
        var sw = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(60_000)) child.Kill();
        double ms = sw.Elapsed.TotalMilliseconds;
        return (output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), ms);
    }
}
