using System.Text;
using Tembrix.Engine;

/// <summary>
/// Decides at every start whether the resource pack must be fetched: the local pack version against the one the
/// version service reports (compared as text), and whether the pack folder is there. The verdict is kept in the
/// preferences until the download screen has unpacked a new pack.
/// </summary>
public sealed class CloudRes
{
    public const string CLOUD_RES_DIR = ResManager.CLOUD_RES_DIR;
    /// <summary>What a failed or unusable query counts as.</summary>
    public const string VERSION_FAILED = "1.0.0";
    /// <summary>The version of the pack last unpacked whole; from then on the local version.</summary>
    public const string KEY_VERSION_UNPACKED = "CLOUD_RES_VERSION_UNPACKED";
    /// <summary>Longest answer still taken as a version text; anything longer is a page, not a version.</summary>
    const int MaxVersionLength = 64;

    static readonly HostSingleton<CloudRes> holder = new(() => new CloudRes());
    public static CloudRes main => holder.Value;

    public string resVersionWeb = "", resVersionLocal = "";

    /// <summary>Off on the "quanby" channel, in screenshot mode and while no pack address is configured.</summary>
    public static bool enable =>
        Config.main.channel != "quanby" && !Device.main.isScreenShot && !Common.isBlankString(Config.main.urlCloudRes);

    /// <summary>A newer or missing pack must be downloaded; never while cloud resources are off.</summary>
    public bool isNeedShow
    {
        get => enable && Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes);
        set => Common.SetBool(DataCloudRes.Key_Need_Update_CloudRes, value);
    }

    public string rootPath => ResManager.dirCloudRes;
    public string rootPathGameRes => ResManager.dirGameRes;

    /// <summary>The version of the pack on disk: the one last unpacked, else the configuration's.</summary>
    public static string localVersion =>
        PreferenceStore.GetString(KEY_VERSION_UNPACKED) is { Length: > 0 } unpacked ? unpacked : Config.main.versionCloudResLocal;

    /// <summary>Called once a pack has unpacked whole; a blank version (none was known) records nothing.</summary>
    public void RecordUnpacked(string version)
    {
        if (Common.isBlankString(version)) return;
        PreferenceStore.SetString(KEY_VERSION_UNPACKED, version);
        resVersionLocal = version;
    }

    /// <summary>The start-up check: calls <paramref name="actionFinish"/> exactly once, at once or after the version query.</summary>
    public void StartCheckNeedShow(Action actionFinish)
    {
        Log.Info("CloudRes StartCheckNeedShow enter");
        bool on = enable;
        Log.Info("CloudRes Config.main.urlVersionCloudRes=" + Config.main.urlVersionCloudRes + " enable=" + on);
        if (isNeedShow || !on)
        {
            actionFinish();
            return;
        }
        StartCheckVersion(() =>
        {
            int ret = Compare();
            Log.Info((Directory.Exists(rootPath) ? "CloudRes Compare 2 ret=" : "CloudRes Compare 1  ret=") + ret);
            if (ret < 0) isNeedShow = true;
            actionFinish();
        });
    }

    /// <summary>The follow-up after the start-up chose its root: a verdict found now is for the next start.</summary>
    public void StartParseVersion()
    {
        Log.Info("CloudRes Config.main.urlVersionCloudRes=" + Config.main.urlVersionCloudRes);
        if (isNeedShow || !enable) return;
        if (Directory.Exists(rootPath))
        {
            QueryVersion(null);
            return;
        }
        Log.Info("CloudRes Compare 1  ret=" + Compare());
        isNeedShow = true;
    }

    public void StartCheckVersion(Action onFinished)
    {
        resVersionLocal = localVersion;
        Log.Info("StartCheckVersion start CloudRes resVersionWeb=" + resVersionWeb + " resVersionLocal=" + resVersionLocal);
        QueryVersion(() =>
        {
            Log.Info("CheckVersion end CloudRes resVersionWeb=" + resVersionWeb + " resVersionLocal=" + resVersionLocal);
            onFinished();
        });
    }

    /// <summary>The version query with the cache off; its answer always ends in <paramref name="then"/>, once.</summary>
    void QueryVersion(Action? then)
    {
        var http = new HttpRequest(null) { isEnableCache = false };
        http.Get2(Config.main.urlVersionCloudRes, (isSuccess, data) =>
        {
            Log.Info("StartCheckVersion CloudRes ByteWrapper isSuccess =" + isSuccess);
            string? version = isSuccess ? VersionText(data) : null;
            if (version != null) ParserJsonVersion(version);
            else
            {
                resVersionWeb = VERSION_FAILED;
                Log.Info("CloudRes OnHttpRequestFinished fail" + (isSuccess ? ": the answer is not a version text" : ""));
            }
            then?.Invoke();
        });
    }

    /// <summary>
    /// The body as a version: byte-order mark and white space trimmed; null for an empty or long answer or one with
    /// characters no version has (an error page served with status 200, for example).
    /// </summary>
    /// <summary>The local pack version against the service's, character by character: -1, 0 or 1.</summary>
    int Compare() => Math.Sign(string.CompareOrdinal(resVersionLocal, resVersionWeb));

    public static string? VersionText(byte[]? data)
    {
        if (data == null) return null;
        var text = Encoding.UTF8.GetString(data).Trim().TrimStart('\uFEFF').Trim();
        if (text.Length == 0 || text.Length > MaxVersionLength) return null;
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '-' or '_' or '+')) return null;
        return text;
    }

    /// <summary>The whole body is the version; a newer one than the local pack sets the verdict.</summary>
    public string ParserJsonVersion(string json)
    {
        resVersionWeb = json;
        Log.Info("CloudRes OnHttpRequestFinished finsh resVersionWeb=" + json);
        int ret = Compare();
        Log.Info("CloudRes Compare 2 ret=" + ret);
        if (ret < 0) isNeedShow = true;
        return json;
    }
}
