/*
 * Forwards splash-ad requests one for one to PlatformWrapper.platform, which is read again on each
 * call; no order between calls is checked or enforced here.
 */
namespace Korvel.AdKit.AdSplash
{
    public static class AdSplash
    {
        public static void SetObjectInfo(string objName, string objMethod) => PlatformWrapper.platform.SetObjectInfo(objName, objMethod);
        public static void InitAd(string source) => PlatformWrapper.platform.InitAd(source);
        public static void ShowAd() => PlatformWrapper.platform.ShowAd();
        public static void ShowSplash(string source) => PlatformWrapper.platform.ShowSplash(source);
        public static void OnClickAd() => PlatformWrapper.platform.OnClickAd();
    }
}
