using Tembrix.Engine;

/// <summary>The "huawei" channel: the version comes from the store publishing API; a failure gives "0.0.0".</summary>
public class AppVersionHuawei : AppVersionBase
{
    static AppVersionHuawei? _main;
    public static AppVersionHuawei main => _main ??= new AppVersionHuawei();
    internal static void Reset() => _main = null;

    public override void StartParseVersion() => _ = Check();

    async Task Check()
    {
        var mine = run;
        var appId = Config.main.GetAppIdOfStore(Source.HUAWEI);
        strUrlAppstore = ServiceUrls.huaweiAppPage + "/#/app/C" + appId;
        strUrlComment = strUrlAppstore;
        Log.Info("version huawei url=" + strUrlAppstore);
        isFirstCreat = Common.GetAppVersion() == "1.0.0";
        string version;
        try { version = await HuaweiAppGalleryApi.main.GetVersion(appId); }
        catch (Exception e)
        {
            // whatever breaks, the caller hears this check end, with review mode kept
            Log.Warning("version huawei failed: " + e.GetType().Name + ": " + e.Message);
            version = "0.0.0";
        }
        run = mine;
        strVersionStore = version;
        Log.Info("version huawei Task strVersionStore=" + strVersionStore);
        ParseFinished(this);
    }
}
