/*
 * Carries ad configuration to the platform through one set of virtual operations. Callers go
 * through PlatformWrapper.platform, which picks the bridge from Platform2.isMiniProgram on each
 * read; the bridges have no instance fields, so a new one loses nothing. An operation takes effect
 * only where the chosen bridge overrides it.
 */
namespace Korvel.AdKit.AdConfig;

/// <summary>The ad-configuration bridge: every operation does nothing.</summary>
public class BasePlatformWrapper
{
    public virtual void InitPlatform(string source, int type, string appId, string appKey, string adKey) { }
    public virtual void SetEnableAdSplash(bool enable) { }
    public virtual void InitSDK() { }
    public virtual void RequestIDFA() { }
    public virtual void SetNoAdDay(int day) { }
    public virtual void SetAdSource(int type, string source) { }
    public virtual void SetAppId(string source, string appid) { }
    public virtual void SetAdKey(string source, int type, string key) { }
    public virtual void SetConfig(int type, string source, string appid, string adkey) { }
    public virtual void AdSplashSetConfig(string source, string appId, string appKey, string type) { }
    public virtual void AdSplashInsertSetConfig(string source, string appId, string appKey, string type) { }
    public virtual void AdSplashInitAd(string source, int type) { }
    public virtual void AdSplashShow() { }
}

/// <summary>A new bridge of the build on every call: the mini-program's, or Android's.</summary>
public static class PlatformWrapper
{
    public static BasePlatformWrapper platform => Platform2.isMiniProgram ? new MiniProgramWrapper() : new AndroidWrapper();
}

/// <summary>The mini-program build registers nothing.</summary>
public class MiniProgramWrapper : BasePlatformWrapper;

/// <summary>
/// Four operations reach Java: InitPlatform, SetEnableAdSplash, SetNoAdDay and AdSplashSetConfig.
/// The others run the empty base body, so SetConfig, for example, returns without an error and
/// without a Java call.
/// </summary>
public class AndroidWrapper : BasePlatformWrapper
{
    public const string JAVA_CLASS_ADConfig = "com.korvel.common.CommonAd";

    /// <summary>
    /// The Java method is found by its string name and the arguments go over by position, so a
    /// change to the name or order here must be matched on the Java side; the C# compiler cannot
    /// check it.
    /// </summary>
    public override void InitPlatform(string source, int type, string appId, string appKey, string adKey) =>
        JavaStatic.Call(JAVA_CLASS_ADConfig, "InitPlatform", source, type, appId, appKey, adKey);
    public override void SetEnableAdSplash(bool enable) => JavaStatic.Call(JAVA_CLASS_ADConfig, "SetEnableAdSplash", enable);
    public override void SetNoAdDay(int day) => JavaStatic.Call(JAVA_CLASS_ADConfig, "SetNoAdDay", day);
    // the Java side takes no type
    public override void AdSplashSetConfig(string source, string appId, string appKey, string type) =>
        JavaStatic.Call(JAVA_CLASS_ADConfig, "AdSplash_SetConfig", source, appId, appKey);
}
