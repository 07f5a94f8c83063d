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
        const int pairs = 2000;
        double pairMs = Program.MeanMs(pairs, () =>
        {
            manager.ShowAdVideo(false);
            manager.ShowAdVideo(false);
        }, warmup: 0);
        int shows = AndroidLayer.Bridge.Calls.Count(c => c.Method == "show") - before;
        Console.WriteLine($"native show calls recorded: {shows} of {pairs} requests that passed the alternation");
        Program.Report("video request to the recorded native call", pairMs * 1000, "µs", 50);
    }
}
