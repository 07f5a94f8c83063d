/*
 * Answers app-level questions such as name, version, cache folder and bar heights, and passes app
 * events on to the platform. CommonPlatformWrapper.platform chooses the implementation from
 * Platform2.isMiniProgram. The Android one turns its operations into static Java calls, which go
 * through Call and so through NativeBridge.Bridge; the mini-program one answers by itself. What a
 * derived class does not override, such as isiPhoneX, falls back to the base. The wrappers hold no
 * instance state, so a new one on each access behaves like the last.
 */
using Tembrix.Engine;

/// <summary>The app-level platform bridge; the base answers with the engine's own values and does nothing else.</summary>
public class CommonBasePlatformWrapper
{
    public virtual string GetAppName() => "Tembrix";

    public virtual string GetCachePath()
    {
        var dir = AppFolders.Cache + "/AppCache";
        // CreateDirectory does nothing when the folder exists, so repeated calls are fine and the
        // returned folder is there to write to.
        Directory.CreateDirectory(dir);
        return dir;
    }

    public virtual void OnPrivacyFinish() { }
    public virtual void OnAppExit(string channel) { }
    public virtual string GetAppVersion() => "1.0.0";
    public virtual string GetAppPackage() => "com.korvel.tembrix";
    /// <summary>
    /// The presence of a marker among the shipped assets decides the channel; both derived classes
    /// replace this answer.
    /// </summary>
    public virtual string GetChannelName() => FileUtil.FileIsExistAsset("channel/inmobi") ? "inmobi" : "appstore";
    public virtual void EnableAdSplash() { }
    public virtual void SetIpInChina(bool isin) { }
    public virtual void QuanbyStartUpFinish() { }
    public virtual void SetOrientation(int orientaion) { }
    public virtual bool isiPhoneX() => false;
    public virtual int getHeightSystemTopBar() => 0;
    public virtual int getHeightSystemHomeBar() => 0;
}

/// <summary>Builds the bridge of the build, a new one on every call.</summary>
public static class CommonPlatformWrapper
{
    /// <summary>
    /// isMiniProgram is false while the editor flag is on, so tool mode gets the Android wrapper.
    /// </summary>
    public static CommonBasePlatformWrapper platform =>
        Platform2.isMiniProgram ? new CommonMiniProgramWrapper() : new CommonAndroidWrapper();
}

/// <summary>One static Java call per operation; Java failures pass to the caller.</summary>
public class CommonAndroidWrapper : CommonBasePlatformWrapper
{
    /// <summary>
    /// Java classes are found by these texts at run time, so a renamed Java class shows up only
    /// when a call fails, not when this code is built.
    /// </summary>
    public const string JAVA_CLASS_COMMON = "com.korvel.common.CommonUtils";
    public const string JAVA_CLASS_SCREEN = "com.korvel.common.ScreenUtil";
    public const string JAVA_CLASS_MAIN = "com.korvel.quanby.MainActivity";

    /// <summary>
    /// The bridge is read on each call, so one that a test puts in also serves wrappers built
    /// earlier.
    /// </summary>
    static object? Call(string cls, string method, params object?[] args) => NativeBridge.Bridge.CallStatic(cls, method, args);
    /// <summary>
    /// A null answer from Java becomes "", so callers need no null check; an answer that is not a
    /// string fails the cast.
    /// </summary>
    static string Text(string cls, string method) => (string?)Call(cls, method) ?? "";

    public override string GetAppName() => Text(JAVA_CLASS_COMMON, "getAppName");

    public override string GetCachePath()
    {
        var dir = Text(JAVA_CLASS_COMMON, "getCachePath") + "/AppCache";
        Directory.CreateDirectory(dir);
        return dir;
    }

    public override void OnPrivacyFinish() => Call(JAVA_CLASS_COMMON, "OnPrivacyFinish");
    public override void OnAppExit(string channel) => Call(JAVA_CLASS_COMMON, "OnAppExit", channel);
    public override string GetAppPackage() => Text(JAVA_CLASS_COMMON, "getPackage");
    public override string GetAppVersion() => Text(JAVA_CLASS_COMMON, "getAppVersion");
    public override string GetChannelName() => Text(JAVA_CLASS_COMMON, "getChannelName");
    /// <summary>
    /// This call goes to the main activity's class, while the other app events go to the common
    /// one.
    /// </summary>
    public override void QuanbyStartUpFinish() => Call(JAVA_CLASS_MAIN, "quanbyStartUpFinish");
    public override void SetIpInChina(bool isin) => Call(JAVA_CLASS_COMMON, "SetIpInChina", isin);
    public override void EnableAdSplash() { }
    public override void SetOrientation(int orientaion) => Call(JAVA_CLASS_COMMON, "setOrientation", orientaion);
    /// <summary>
    /// The cast unboxes, so the bridge must answer a boxed int; null or another number type such as
    /// long throws.
    /// </summary>
    public override int getHeightSystemTopBar() => (int)Call(JAVA_CLASS_SCREEN, "getTopBarHeight")!;
    public override int getHeightSystemHomeBar() => (int)Call(JAVA_CLASS_SCREEN, "getBottomNavigationBarHeight")!;
}

/// <summary>The mini-program build's bridge: fixed answers, no calls.</summary>
public class CommonMiniProgramWrapper : CommonBasePlatformWrapper
{
    public override string GetAppName()
    {
        // For channel "ig" the key is "APP_NAME_HD_ig" on a pad build and "APP_NAME_ig" otherwise;
        // a language table without that key falls back to the general app name.
        var key = (AppVersion.appForPad ? "APP_NAME_HD_" : "APP_NAME_") + Config.main.channel;
        return Language.GetString(Language.main.IsContainsKey(key) ? key : AppString.APP_NAME);
    }

    /// <summary>
    /// A fixed text, and unlike the other wrappers no folder is created for it.
    /// </summary>
    public override string GetCachePath() => "GetCachePathIG";
    public override void OnPrivacyFinish() { }
    public override void OnAppExit(string channel) { }
    public override string GetAppPackage() => "com.korvel.ig";
    public override string GetAppVersion() => "1.0.0";
    public override string GetChannelName() => "ig";
    public override void EnableAdSplash() { }
    public override void SetIpInChina(bool isin) { }
    public override void QuanbyStartUpFinish() { }
    public override void SetOrientation(int orientaion) { }
    public override int getHeightSystemTopBar() => 0;
    public override int getHeightSystemHomeBar() => 0;
}
