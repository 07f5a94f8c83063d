using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Ads;

/// <summary>
/// The ad registration from the shipped three files, once per run: measured in a fresh process of this program
/// that runs with the app's own JIT setting (tiered), since a first call's cost is mostly compiling it; later
/// registrations are shown for comparison.
/// </summary>
public sealed class AdRegistrationBench : IBenchmark
{
    const string ChildMarker = "TEMBRIX_BENCH_FRESH_RUN";

    public string Name => "Ads.Registration";

    public void Run()
    {
        if (Environment.GetEnvironmentVariable(ChildMarker) == "1")
        {
            Measure();
            return;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(Name);
        start.Environment[ChildMarker] = "1";
        start.Environment["DOTNET_TieredCompilation"] = "1";
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(60_000)) child.Kill();
        foreach (var line in output.Split('\n'))
            if (line.Length > 0 && !line.StartsWith("== ", StringComparison.Ordinal)) Console.WriteLine(line.TrimEnd());
    }

    static void Measure()
    {
        using var host = new HeadlessHost();
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, 1);
        // ads start after start-up has read the configuration and the version check has read review mode and the no-ad day
        _ = Config.main.channel;
        _ = AppVersion.appCheckHasFinished;
        _ = Config.main.NO_AD_DAY;
        var sw = Stopwatch.StartNew();
        _ = Korvel.AdKit.AdConfig.AdConfig.main;
        Program.Report("registration, once per run", sw.Elapsed.TotalMilliseconds, "ms", 5);
        double again = Program.MeanMs(50, () =>
        {
            Korvel.AdKit.AdConfig.AdConfig.Reset();
            _ = Korvel.AdKit.AdConfig.AdConfig.main;
        }, warmup: 5);
        Console.WriteLine($"registration, later in the run: {again:0.0000} ms");
    }
}
