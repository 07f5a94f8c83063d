/*
 * Forwards splash ad calls to static methods of one Java class. PlatformWrapper.platform hands out
 * a new, stateless AndroidWrapper on each read, so a source given to InitAd is kept on this side
 * by nobody and lives on only in what Java does with it.
 */
namespace Korvel.AdKit.AdSplash;

public class BasePlatformWrapper
{
    public virtual void SetObjectInfo(string objName, string objMethod) { }
    public virtual void InitAd(string source) { }
    public virtual void ShowAd() { }
    public virtual void ShowSplash(string source) { }
    public virtual void OnClickAd() { }
}

public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => new AndroidWrapper();
}

public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS_AD = "com.korvel.common.AdSplashCommon";

    public override void SetObjectInfo(string objName, string objMethod) => JavaStatic.Call(JAVA_CLASS_AD, "SetObjectInfo", objName, objMethod);
    public override void InitAd(string source) => JavaStatic.Call(JAVA_CLASS_AD, "setAd", source);

    /// <summary>
    /// The source must reach Java before the show call, which carries no argument; if InitAd
    /// throws, nothing is shown.
    /// </summary>
    public override void ShowSplash(string source)
    {
        InitAd(source);
        JavaStatic.Call(JAVA_CLASS_AD, "show");
    }

    public override void OnClickAd() => JavaStatic.Call(JAVA_CLASS_AD, "onClick");
}
