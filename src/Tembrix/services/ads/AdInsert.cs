/*
 * Forwards interstitial requests to the platform and drops a show that comes less than 30 seconds
 * after the previous request, whether or not that one was shown.
 */
using Tembrix.Engine;
using AdConfigMain = Korvel.AdKit.AdConfig.AdConfig;

namespace Korvel.AdKit.AdInsert
{
    /// <summary>Interstitial requests, with a 30-second gap that every request moves on.</summary>
    public static class AdInsert
    {
        const float GAP_MS = 30000;

        public static long tickNow { get => tickNowValue.Value; set => tickNowValue.Value = value; }
        public static long tickPre { get => tickPreValue.Value; set => tickPreValue.Value = value; }
        /// <summary>
        /// Kept in host values rather than plain statics, so a new host begins at -1 again.
        /// </summary>
        static readonly HostValue<long> tickNowValue = new(-1), tickPreValue = new(-1);

        public static void SetObjectInfo(string objName) => PlatformWrapper.platform.SetObjectInfo(objName);

        public static void InitAd(string source)
        {
            Log.Info("AdInsert:InitAd");
            if (!Platform2.isMiniProgram) AdConfigMain.main.InitPriority(source, AdConfigParser.SOURCE_TYPE_INSERT);
            PlatformWrapper.platform.InitAd(source);
        }

        public static void ShowAd()
        {
            Log.Info("AdInsert:ShowAd");
            tickNow = Korvel.Game.Timer.main.curTime;
            // The absolute value lets a clock that jumped back by 30000 or more pass as well,
            // instead of holding requests until it catches up.
            float gap = Math.Abs((float)(tickNow - tickPre));
            tickPre = tickNow;
            if (gap < GAP_MS) return;
            PlatformWrapper.platform.ShowAd();
        }

        /// <summary>A new run starts with no interstitial shown (tests).</summary>
    }
}
