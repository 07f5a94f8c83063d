using Tembrix.Engine;

public delegate void OnAppVersionBaseFinishedDelegate(AppVersionBase app);

/// <summary>
/// One version check: a checker asks its source for the published version, and <see cref="ParseFinished"/>
/// decides the update flag and whether review mode ends. The callback runs once per started check, on every path.
/// </summary>
public class AppVersionBase
{
    public bool appNeedUpdate;
    public bool isNetWorkOk;
    public bool appCheckForAppstore;
    public string strUrlComment = "";
    public string strUrlAppstore = "";
    public string strUpdateNote = "";
    public string strVersionStore = "";
    public bool isFirstCreat;
    public OnAppVersionBaseFinishedDelegate? callbackFinished;

    /// <summary>One started check: the callback it reports to and whether it has.</summary>
    protected sealed class Run(OnAppVersionBaseFinishedDelegate? callback)
    {
        public readonly OnAppVersionBaseFinishedDelegate? callback = callback;
        public bool answered;
    }

    // the check whose answer is being handled; overlapping checks of one checker each answer their own caller
    protected Run run = new(null);

    public void Init()
    {
        appNeedUpdate = false;
        isFirstCreat = false;
        appCheckForAppstore = false;
        strVersionStore = "";
        run = new Run(callbackFinished);
    }

    public virtual void StartParseVersion()
    {
        isNetWorkOk = true;
        CallFinished();
    }

    public virtual void ParseData(byte[]? data) => ParseFinished(this);

    /// <summary>The installed version as the platform reports it (the configuration's in the mini-program build).</summary>
    protected static string LocalVersion => Platform2.isMiniProgram ? Config.main.version : Common.GetAppVersion();

    /// <summary>A GET through the run's cache whose answer goes to the check that sent it.</summary>
    protected void SendGet(string url)
    {
        var mine = run;
        new HttpRequest((req, ok, data) =>
        {
            run = mine;
            OnHttpRequestFinished(req, ok, data);
        }).Get(url);
    }

    public void OnHttpRequestFinished(HttpRequest? req, bool isSuccess, byte[]? data)
    {
        Log.Info("Appversion OnHttpRequestFinished:isSuccess=" + (isSuccess ? "True" : "False"));
        if (!isSuccess)
        {
            isNetWorkOk = false;
            ParseFinished(this);
            return;
        }
        isNetWorkOk = true;
        try { ParseData(data); }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or ArgumentException)
        {
            // a broken answer is a failed check, and the caller still hears its end
            Log.Warning("Appversion ParseData failed: " + e.Message);
            isNetWorkOk = false;
            strVersionStore = "";
            ParseFinished(this);
        }
    }

    public void ParseFinished(AppVersionBase? app)
    {
        Log.Info("Appversion ParseFinished strVersionStore=" + LogText.Answer(strVersionStore));
        var local = LocalVersion;
        if (IsBlank(strVersionStore))
        {
            Log.Info("Appversion ParseFinished BlankString strVersionStore=" + LogText.Answer(strVersionStore));
            if (isFirstCreat) appCheckForAppstore = true;
        }
        else
        {
            int ret = CompareVersion(local, strVersionStore);
            Log.Info("Appversion stroe:version:" + LogText.Answer(strVersionStore) + " appver local=" + local + " ret=" + ret);
            if (ret < 0) appNeedUpdate = true;
            else
            {
                appNeedUpdate = false;
                if (ret > 0) appCheckForAppstore = true;
            }
        }
        if (Config.main.channel == Source.XIAOMI && Config.main.NO_AD_DAY < Common.GetDayIndexOfUse())
            appCheckForAppstore = false;
        Log.Info("Appversion:appCheckForAppstore=" + appCheckForAppstore + " isNetWorkOk=" + isNetWorkOk);
        if (!appCheckForAppstore) PreferenceStore.SetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED, 1);
        CallFinished();
    }

    /// <summary>
    /// Versions compare as text, character by character ("1.10.0" sorts before "1.9.0"), after white space and a
    /// byte-order mark around them are cut, so a version file ending in a line break still equals the build.
    /// </summary>
    public static int CompareVersion(string local, string store) =>
        Math.Sign(string.CompareOrdinal(CleanVersion(local), CleanVersion(store)));

    public static string CleanVersion(string v) => (v ?? "").Trim().Trim('\uFEFF').Trim();

    static bool IsBlank(string v) => CleanVersion(v).Length == 0;

    void CallFinished()
    {
        // one answer per started check, however many paths reach here
        if (run.answered) return;
        run.answered = true;
        var callback = run.callback ?? callbackFinished;
        if (callback == null) return;
        Log.Info("Appversion ParseFinished callbackFinished");
        callback(this);
    }
}
