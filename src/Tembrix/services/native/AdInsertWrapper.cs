/*
 * Forwards ad set-up and show requests to static methods of one Java class through JavaStatic.
 * Callers go through PlatformWrapper.platform, which builds a new AndroidWrapper on each read;
 * nothing is lost by that, since these objects hold no state.
 */
using Tembrix.Engine;

namespace Korvel.AdKit.AdInsert;

public class BasePlatformWrapper
{
    public virtual void SetObjectInfo(string objName) { }
    public virtual void InitAd(string source) { }
    public virtual void ShowAd() { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

/// <summary>The Java methods are spelled "Indsert".</summary>
public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS_AD = "com.korvel.common.AdInsertCommon";

    public override void InitAd(string source)
    {
        Log.Info("AndroidWrapper:InitAd");
        Log.Info("AndroidWrapper:InitAd CallStatic");
        JavaStatic.Call(JAVA_CLASS_AD, "adIndsert_setAd", source);
    }

    public override void ShowAd() => JavaStatic.Call(JAVA_CLASS_AD, "adIndsert_show");
}
