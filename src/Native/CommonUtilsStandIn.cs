namespace Tembrix.Native;

/// <summary>
/// com.korvel.common.CommonUtils, com.korvel.common.ScreenUtil and com.korvel.quanby.MainActivity:
/// the app's name, version, package and cache folder, the system bar heights, the current activity, and notices that a desktop
/// records and otherwise ignores (exit is handed to <see cref="AndroidLayer.AppExitRequested"/>).
/// </summary>
static class CommonUtilsStandIn
{
    public const string CommonUtils = "com.korvel.common.CommonUtils";
    public const string ScreenUtil = "com.korvel.common.ScreenUtil";
    public const string MainActivity = "com.korvel.quanby.MainActivity";

    public static IEnumerable<JavaClass> Classes(NativeSettings s)
    {
        yield return new JavaClass(CommonUtils)
            .Static("getAppName", _ => s.AppName)
            .Static("getCachePath", _ => s.ResolvedCacheFolder)
            .Static("OnPrivacyFinish", _ => { })
            .Static("OnAppExit", a => AndroidLayer.RaiseAppExit(JavaClass.Arg<string>(a, 0, "OnAppExit")))
            .Static("getPackage", _ => s.AppPackage)
            .Static("getAppVersion", _ => s.AppVersion)
            .Static("getChannelName", _ => s.ChannelName)
            .Static("SetIpInChina", a => { JavaClass.Arg<bool>(a, 0, "SetIpInChina"); })
            .Static("setOrientation", a => { JavaClass.Arg<int>(a, 0, "setOrientation"); });
        yield return new JavaClass(ScreenUtil)
            .Static("getTopBarHeight", _ => s.TopBarHeight)
            .Static("getBottomNavigationBarHeight", _ => s.BottomBarHeight);
        yield return new JavaClass(MainActivity)
            .Static("quanbyStartUpFinish", _ => { })
            .Static("currentActivity", _ => ToastStandIn.CurrentActivity);
    }
}
