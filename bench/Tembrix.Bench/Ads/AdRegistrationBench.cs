using System.Diagnostics;
using System.Globalization;
using Tembrix.Engine;

namespace Tembrix.Bench.Ads;

/// <summary>
/// The ad registration from the shipped three files, once per run: measured in fresh processes of this program
/// that run with the app's own JIT setting (tiered) and the app's code as it ships (precompiled), since a first
/// call's cost is mostly compiling what was not. The median of nine runs is the figure; later registrations are
/// shown for comparison.
/// </summary>
public sealed class AdRegistrationBench : IBenchmark
{
    const string ChildMarker = "TEMBRIX_BENCH_FRESH_RUN";
    const string FirstPrefix = "first-ms ";
    const int Runs = 9;

    public string Name => "Ads.Registration";

    public void Run()
    {
        if (Environment.GetEnvironmentVariable(ChildMarker) == "1")
        {
            Measure();
            return;
        }
        var firsts = new List<double>();
        string later = "";
        for (int i = 0; i < Runs; i++)
        {
            foreach (var line in FreshProcess.Run(Name, ChildMarker, precompiled: true).Lines)
            {
                if (line.StartsWith(FirstPrefix, StringComparison.Ordinal))
                    firsts.Add(double.Parse(line[FirstPrefix.Length..], CultureInfo.InvariantCulture));
                else if (line.StartsWith("registration", StringComparison.Ordinal)) later = line;
            }
        }
        if (firsts.Count == 0)
        {
            Console.WriteLine("registration: the fresh runs printed no figure");
            return;
        }
        firsts.Sort();
        Console.WriteLine("fresh runs: " + string.Join(", ", firsts.Select(f => f.ToString("0.00", CultureInfo.InvariantCulture))) + " ms");
        Program.Report("registration, once per run (median)", firsts[firsts.Count / 2], "ms", 5);
        Console.WriteLine(later);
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
        Console.WriteLine(FirstPrefix + sw.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture));
        double again = Program.MeanMs(50, () =>
        {
            Korvel.AdKit.AdConfig.AdConfig.Reset();
            _ = Korvel.AdKit.AdConfig.AdConfig.main;
        }, warmup: 5);
        Console.WriteLine($"registration, later in the run: {again:0.0000} ms");
    }
}
