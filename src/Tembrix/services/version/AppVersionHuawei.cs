/*
 * Fetches the published version from the store API in a task, then lets the inherited
 * ParseFinished set the update flag and report. The shared instance can have overlapping checks,
 * so Check holds on to its own run across the await. The other entry points take JSON from a
 * version server, a cloud file or a web view, and reach the same ParseFinished through the DoParse
 * methods.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>The "huawei" channel: the version comes from the store publishing API; a failure gives "0.0.0".</summary>
public class AppVersionHuawei : AppVersionBase
{
    static readonly HostSingleton<AppVersionHuawei> holder = new(() => new AppVersionHuawei());
    public static AppVersionHuawei main => holder.Value;

    /// <summary>
    /// The task is not awaited: control returns to the caller at the first pending await, and the
    /// result arrives through the callback.
    /// </summary>
    public override void StartParseVersion() => _ = Check();

    async Task Check()
    {
        // A later Init replaces run while this check waits. Keeping the reference and restoring it
        // after the await makes ParseFinished answer the caller that started this check.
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
            // A local "1.2.0" sorts after "0.0.0", so the comparison gives 1: no update is
            // reported and appCheckForAppstore is set.
            version = "0.0.0";
        }
        run = mine;
        strVersionStore = version;
        Log.Info("version huawei Task strVersionStore=" + LogText.Answer(strVersionStore));
        ParseFinished(this);
    }

    /// <summary>The app id whose version <see cref="GetAppVersionAPI"/> logs.</summary>
    public const string APPID_API_PROBE = "100000000";

    /// <summary>The older version server's query (no caller in the app).</summary>
    public void StartParseVersionOld()
    {
        var url = ServiceUrls.huaweiVersionServer + "/AppVersion_huawei?cur_version=" + Uri.EscapeDataString(Common.GetAppVersion()) +
                  "&package=" + Uri.EscapeDataString(Common.GetAppPackage()) + "&appid=" + Uri.EscapeDataString(Config.main.GetAppIdOfStore(Source.HUAWEI));
        // A failed GET skips parsing and leaves strVersionStore as it stands, which is blank after
        // Init, so no versions are compared.
        new HttpRequest((_, ok, data) => { if (ok) DoParse(data); else ParseFinished(this); }).Get(url);
    }

    /// <summary>The version file of the app on the makers' cloud storage (no caller in the app).</summary>
    public void StartParseVersionWeixinJsonFile()
    {
        var url = ServiceUrls.cloudStorage + "/AppVersion/" + Uri.EscapeDataString(Config.main.appProjectName) + "/" +
                  Uri.EscapeDataString(Common.appType) + "/appversion.json";
        new HttpRequest((_, ok, data) => { if (ok) DoParseJsonWeixinJsonFile(data); else ParseFinished(this); }).Get(url);
    }

    public void DoParse(byte[]? data) => DoParseJson(data == null ? "" : Encoding.UTF8.GetString(data));

    public void DoParseJson(string text)
    {
        var root = ParseOrNull(text);
        strUpdateNote = JsonUtil.GetString(root?["update_note"], "cn", "update note");
        // Without a version in the answer the installed one is used; outside the mini-program
        // build the comparison then gives 0, meaning no update.
        strVersionStore = JsonUtil.GetString(root, "version", Common.GetAppVersion());
        ParseFinished(this);
    }

    public void DoParseJsonWeixinJsonFile(byte[]? data)
    {
        var app = ParseOrNull(data == null ? "" : Encoding.UTF8.GetString(data))?[Common.appKeyName];
        strUpdateNote = JsonUtil.GetString(app?["update_note"], "android", "");
        // Landscape reads "version_hd", portrait "version". With
        // {"version_hd":{"android":"1.2.0"}} under the app's key, landscape gets "1.2.0" and
        // portrait gets "", which ParseFinished treats as blank.
        strVersionStore = JsonUtil.GetString(app?[Device.isLandscape ? "version_hd" : "version"], "android", "");
        ParseFinished(this);
    }

    /// <summary>
    /// The web view's text must be JSON of the same shape as the version server's answer.
    /// </summary>
    public void OnWebViewDidFinish(string str) => DoParseJson(str);
    public void OnWebViewDidFail(string str) => ParseFinished(this);

    /// <summary>
    /// Only logs the result: no run, flag or callback is touched, and an exception from the API
    /// reaches whoever awaits this task.
    /// </summary>
    public async Task GetAppVersionAPI()
    {
        Log.Info("Task GetVersion start");
        var ret = await HuaweiAppGalleryApi.main.GetVersion(APPID_API_PROBE);
        Log.Info("Task GetVersion end ret=" + ret);
    }

    /// <summary>
    /// Broken JSON becomes null here because these answers bypass the base handler and its catch;
    /// the callers' defaults then apply and ParseFinished still runs.
    /// </summary>
    static JsonNode? ParseOrNull(string text)
    {
        try { return JsonText.Parse(text, "the huawei version answer"); }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
