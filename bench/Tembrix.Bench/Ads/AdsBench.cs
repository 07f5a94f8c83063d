using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Bench.Ads;

/// <summary>A rewarded-video request through every gate (review mode over, ads on) to the recorded native call.</summary>
public sealed class AdsBench : IBenchmark
{
    public string Name => "Ads.Manager";

    public void Run()
    {
        using var host = new HeadlessHost();
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, 1);

        _ = Korvel.AdKit.AdConfig.AdConfig.main;
        var manager = new SceneObject("AdManager").AddComponent<AdKitCommon>();
        host.Step();
        // every second request only clears the alternation flag, so a pair makes one native call
        int before = AndroidLayer.Bridge.Calls.Count(c => c.Method == "show");
        // the best of five batches: the machine's other work only ever adds to a batch
        const int batches = 5, pairs = 400;
        double pairMs = double.MaxValue;
        for (int b = 0; b < batches; b++)
            pairMs = Math.Min(pairMs, Program.MeanMs(pairs, () =>
            {
                manager.ShowAdVideo(false);
                manager.ShowAdVideo(false);
            }, warmup: b == 0 ? 0 : 20));
        int shows = AndroidLayer.Bridge.Calls.Count(c => c.Method == "show") - before;
        Console.WriteLine($"native show calls recorded: {shows}, one per pair of requests (the second of each only clears the flag)");
        Program.Report("video request to the recorded native call (with the dropped one of its pair)", pairMs * 1000, "µs", 50);
    }
}
