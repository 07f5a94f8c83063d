using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Bench.Frame;

/// <summary>
/// The ad stand-in of a host answering every show with "no fill", so a benchmark that measures the game never
/// has the launch video (or any panel) take its touches or its frames.
/// </summary>
internal static class NoFillAds
{
    public static void On(Host host)
    {
        var ads = host.GetSystem<AdSimulation>();
        ads.Video.Outcome = ads.Insert.Outcome = ads.Banner.Outcome = AdOutcome.NoFill;
        ads.Video.FailFirst = ads.Insert.FailFirst = ads.Banner.FailFirst = 0;
    }
}
