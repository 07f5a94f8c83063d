/*
 * Gives callers one shared entry point for video ads and relays their requests to the platform
 * bridge, adding a step of its own only in InitAd.
 */
using AdConfigMain = Korvel.AdKit.AdConfig.AdConfig;

namespace Korvel.AdKit.AdVideo
{
    /// <summary>Rewarded-video requests; a fresh bridge per call, so a stored finish callback goes with its bridge.</summary>
    public class AdVideo
    {
        public const int ADVIDEO_TYPE_INSERT = 0, ADVIDEO_TYPE_REWARD = 1;
        public static bool isHasInit { get => isHasInitValue.Value; set => isHasInitValue.Value = value; }
        static readonly HostValue<bool> isHasInitValue = new(default);

        static readonly HostSingleton<AdVideo> holder = new(() => new AdVideo());
        public static AdVideo main => holder.Value;

        public void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        public void SetType(int type) => PlatformWrapper.platform.SetType(type);
        public void SetCallBack(OnAdVideoFinishCallBack callback) => PlatformWrapper.platform.SetCallBack(callback);

        public void InitAd(string source)
        {
            // Outside the mini-program the source goes to the ad configuration under the video
            // type first, so that call has returned before the bridge is told to initialise; the
            // mini-program skips it and goes straight to the bridge.
            if (!Platform2.isMiniProgram) AdConfigMain.main.InitPriority(source, AdConfigParser.SOURCE_TYPE_VIDEO);
            PlatformWrapper.platform.InitAd(source);
        }

        public void PreLoad(string source) => PlatformWrapper.platform.PreLoad(source);
        public void ShowAd() => PlatformWrapper.platform.ShowAd();
        public void OnClickAd() => PlatformWrapper.platform.OnClickAd();
    }
}
