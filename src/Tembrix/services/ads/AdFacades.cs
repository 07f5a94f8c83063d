/*
 * Forwards ad requests to the object that PlatformWrapper.platform returns, through one class per
 * ad kind. Callers set the object names, type, screen values or callback first, then call InitAd
 * with a source, then ShowAd. Banner, interstitial and video also hand the source to AdConfig
 * outside mini-programs, which is where AdKitCommon asks for the next source after a failure. The
 * gates such as review state and ads-off sit in AdKitCommon; only the interstitial class holds a
 * request back itself, by its clock values.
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
            // Done before the platform call, because a failure answer asks AdConfig for the next
            // source of this same type. Mini-programs skip the list and go straight to the
            // platform.
            if (!Platform2.isMiniProgram) AdConfigMain.main.InitPriority(source, AdConfigParser.SOURCE_TYPE_BANNER);
            PlatformWrapper.platform.InitAd(source);
        }

        public static void ShowAd(bool isShow) => PlatformWrapper.platform.ShowAd(isShow);
        public static void SetScreenSize(int w, int h) => PlatformWrapper.platform.SetScreenSize(w, h);
        public static void SetScreenOffset(int x, int y) => PlatformWrapper.platform.SetScreenOffset(x, y);
    }
}

namespace Korvel.AdKit.AdInsert
{
    /// <summary>Interstitial requests, with a 30-second gap that every request moves on.</summary>
    public static class AdInsert
    {
        /// <summary>
        /// Compared with differences of Timer.curTime, so both must stay in the same unit. A gap of
        /// exactly 30000 passes.
        /// </summary>
        const float GAP_MS = 30000;

        /// <summary>
        /// Shared by all callers. With -1 as the start value, the first gap is the clock value plus
        /// one: at 5000 it is 5001 and the request is held, at 40000 it is 40001 and passes.
        /// </summary>
        public static long tickNow = -1, tickPre = -1;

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
            float gap = Math.Abs((float)(tickNow - tickPre));
            // Stored before the check, so a held request also restarts the wait. After a show at
            // 40000, a request at 60000 is held (20000), and one at 85000 is held too (25000),
            // although 45000 have passed since the show.
            tickPre = tickNow;
            if (gap < GAP_MS) return;
            PlatformWrapper.platform.ShowAd();
        }

        /// <summary>A new run starts with no interstitial shown (tests).</summary>
        internal static void Reset() => tickNow = tickPre = -1;
    }
}

namespace Korvel.AdKit.AdVideo
{
    /// <summary>Rewarded-video requests; a fresh bridge per call, so a stored finish callback goes with its bridge.</summary>
    public class AdVideo
    {
        public const int ADVIDEO_TYPE_INSERT = 0, ADVIDEO_TYPE_REWARD = 1;
        public static bool isHasInit;

        static AdVideo? _main;
        /// <summary>
        /// Created on first use and then kept. The object has no instance fields, so calls through
        /// it differ from static ones only in form.
        /// </summary>
        public static AdVideo main => _main ??= new AdVideo();

        public void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        /// <summary>
        /// AdKitCommon sets ADVIDEO_TYPE_REWARD before its own InitAd calls; the number is passed
        /// on as given.
        /// </summary>
        public void SetType(int type) => PlatformWrapper.platform.SetType(type);
        public void SetCallBack(OnAdVideoFinishCallBack callback) => PlatformWrapper.platform.SetCallBack(callback);

        public void InitAd(string source)
        {
            if (!Platform2.isMiniProgram) AdConfigMain.main.InitPriority(source, AdConfigParser.SOURCE_TYPE_VIDEO);
            PlatformWrapper.platform.InitAd(source);
        }

        public void PreLoad(string source) => PlatformWrapper.platform.PreLoad(source);
        public void ShowAd() => PlatformWrapper.platform.ShowAd();
        public void OnClickAd() => PlatformWrapper.platform.OnClickAd();
    }
}

namespace Korvel.AdKit.AdSplash
{
    /// <summary>
    /// Registers no priority list, so a failed splash is reported to the app instead of moving to
    /// another source.
    /// </summary>
    public static class AdSplash
    {
        public static void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        public static void InitAd(string source) => PlatformWrapper.platform.InitAd(source);
        public static void ShowAd() => PlatformWrapper.platform.ShowAd();
        public static void ShowSplash(string source) => PlatformWrapper.platform.ShowSplash(source);
        public static void OnClickAd() => PlatformWrapper.platform.OnClickAd();
    }
}

namespace Korvel.AdKit.AdNative
{
    /// <summary>
    /// Pure forwarding without a priority list; the day-of-use and review checks for ShowSplash are
    /// made in AdKitCommon.ShowAdNativeSplash before it gets here.
    /// </summary>
    public static class AdNative
    {
        public static void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        public static void InitAd(string source) => PlatformWrapper.platform.InitAd(source);
        public static void ShowAd() => PlatformWrapper.platform.ShowAd();
        public static void ShowSplash(string source) => PlatformWrapper.platform.ShowSplash(source);
        public static void OnClickAd() => PlatformWrapper.platform.OnClickAd();
    }
}

namespace Korvel.AdKit.AdOfferWall
{
    /// <summary>
    /// Forwards like the video class, but InitAd leaves AdConfig untouched.
    /// </summary>
    public static class AdOfferWall
    {
        public static void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        public static void SetType(int type) => PlatformWrapper.platform.SetType(type);
        public static void InitAd(string source) => PlatformWrapper.platform.InitAd(source);
        public static void PreLoad(string source) => PlatformWrapper.platform.PreLoad(source);
        public static void ShowAd() => PlatformWrapper.platform.ShowAd();
        public static void OnClickAd() => PlatformWrapper.platform.OnClickAd();
    }
}
