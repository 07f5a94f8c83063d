/*
 * Hands each offer-wall request straight to the bridge that PlatformWrapper.platform gives at that
 * moment; nothing is stored here, so whatever a later call needs from an earlier one must live
 * beyond this class.
 */
namespace Korvel.AdKit.AdOfferWall
{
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
