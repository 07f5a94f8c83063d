/*
 * Bridges banner-ad calls to a static Java class by method name. Each read of
 * PlatformWrapper.platform makes a new AndroidWrapper, so a bridge cannot carry state between
 * calls. Operations it does not override, the screen size and offset, fall through to empty base
 * bodies.
 */
using Tembrix.Engine;

namespace Korvel.AdKit.AdBanner;

public class BasePlatformWrapper
{
    public virtual void InitAd(string source) { }
    public virtual void ShowAd(bool isShow) { }
    public virtual void SetScreenSize(int w, int h) { }
    public virtual void SetScreenOffset(int x, int y) { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS_AD = "com.korvel.common.AdBannerCommon";

    public override void InitAd(string source)
    {
        // The banner flag is only logged, as false when main is null; the Java call follows either
        // way.
        Log.Info("AdBanner AndroidWrapper:InitAd AdKitCommon.main.enableBanner=" + (AdKitCommon.main?.enableBanner ?? false));
        Log.Info("AndroidWrapper:InitAd CallStatic");
        JavaStatic.Call(JAVA_CLASS_AD, "adBanner_setAd", source);
    }

    // the Java side takes a second, unused integer
    public override void ShowAd(bool isShow) => JavaStatic.Call(JAVA_CLASS_AD, "adBanner_show", isShow, 0);
}
