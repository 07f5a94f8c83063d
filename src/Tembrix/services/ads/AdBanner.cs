/*
 * Forwards banner calls to the platform wrapper, after pointing the banner priority list at the
 * requested source.
 */
using Tembrix.Engine;
using AdConfigMain = Korvel.AdKit.AdConfig.AdConfig;

namespace Korvel.AdKit.AdBanner
{
    /// <summary>Banner requests; a fresh bridge per call.</summary>
    public static class AdBanner
    {
        public static void InitAd(string source)
        {
            Log.Info("AdBanner:InitAd");
            // The first use of the configuration also registers the ad sources with the platform,
            // so it comes before the request below. Mini programs skip this step.
            if (!Platform2.isMiniProgram) AdConfigMain.main.InitPriority(source, AdConfigParser.SOURCE_TYPE_BANNER);
            PlatformWrapper.platform.InitAd(source);
        }

        public static void ShowAd(bool isShow) => PlatformWrapper.platform.ShowAd(isShow);
        public static void SetScreenSize(int w, int h) => PlatformWrapper.platform.SetScreenSize(w, h);
        public static void SetScreenOffset(int x, int y) => PlatformWrapper.platform.SetScreenOffset(x, y);
    }
}
