using Tembrix.Engine;

/// <summary>
/// Base addresses and credentials of the remote services, one setting each: a member of the common
/// configuration, overridden by an environment variable of the same name with "TEMBRIX_" in front.
/// Shipped values are blank; a blank base sends nothing and the caller hears failure.
/// </summary>
public static class ServiceUrls
{
    /// <summary>The version service; its setting is the configuration's own.</summary>
    public static string versionService => Config.main.urlVersionService;
    /// <summary>Google Play details pages ("/store/apps/details").</summary>
    public static string gpStore => Setting("GP_STORE_URL");
    /// <summary>The store publishing API of the "huawei" channel.</summary>
    public static string huaweiApi => Setting("HUAWEI_API_URL");
    /// <summary>App pages of the "huawei" store as the version check links them ("/#/app/C").</summary>
    public static string huaweiAppPage => Setting("HUAWEI_APP_PAGE_URL");
    /// <summary>Review pages of the "huawei" store ("/app/C").</summary>
    public static string huaweiStore => Setting("HUAWEI_STORE_URL");
    /// <summary>The older version server of the "huawei" checker ("/AppVersion_huawei").</summary>
    public static string huaweiVersionServer => Setting("HUAWEI_VERSION_SERVER_URL");
    /// <summary>The makers' cloud storage (version files per app).</summary>
    public static string cloudStorage => Setting("CLOUD_STORAGE_URL");
    /// <summary>The resource pack's zip, in place of the address of the cloud-resource configuration.</summary>
    public static string cloudResZip => Setting("CLOUD_RES_ZIP_URL", trimSlash: false);
    /// <summary>The public IP geolocation service ("/json" locates the caller).</summary>
    public static string ipInfo => Setting("IP_INFO_URL");
    /// <summary>The remote app-info service of the link record ("/api/vornel/admin/app").</summary>
    public static string appInfo => Setting("APP_INFO_URL");
    public static string xiaomiStore => Setting("XIAOMI_STORE_URL");
    public static string taptapPage => Setting("TAPTAP_PAGE_URL");
    public static string appstoreLookup => Setting("APPSTORE_LOOKUP_URL");
    public static string appstorePage => Setting("APPSTORE_PAGE_URL");
    public static string microsoftStore => Setting("MICROSOFT_STORE_URL");
    /// <summary>The speech service's token endpoint host ("/oauth/2.0/token") and synthesis host ("/text2audio").</summary>
    public static string ttsToken => Setting("TTS_TOKEN_URL");
    public static string ttsSynthesis => Setting("TTS_SYNTHESIS_URL");
    public static string ttsClientId => Setting("TTS_CLIENT_ID", trimSlash: false);
    public static string ttsClientSecret => Setting("TTS_CLIENT_SECRET", trimSlash: false);

    public const double DefaultHttpTimeoutSeconds = 10, MaxHttpTimeoutSeconds = 3600;
    public const double DefaultCloudResMaxMegabytes = 1024, MaxCloudResMaxMegabytes = 1 << 20;

    // settings already reported as out of range this run, so each bad value is said once
    static readonly HostSingleton<HashSet<string>> reported = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Seconds every request may wait for an answer or its next byte: "HTTP_TIMEOUT_SECONDS", above 0 and at most an
    /// hour; unset, or out of that range (said once as an error), 10. A whole request ends after three times as long.
    /// </summary>
    public static double httpTimeoutSeconds => Number("HTTP_TIMEOUT_SECONDS", "seconds", DefaultHttpTimeoutSeconds, MaxHttpTimeoutSeconds);

    /// <summary>Most bytes a resource pack may unpack to: "CLOUD_RES_MAX_MB" megabytes, 1024 when unset or out of range.</summary>
    public static long cloudResMaxBytes =>
        (long)(Number("CLOUD_RES_MAX_MB", "megabytes", DefaultCloudResMaxMegabytes, MaxCloudResMaxMegabytes) * (1 << 20));

    /// <summary>A number setting above 0 and at most <paramref name="max"/>; otherwise (said once) the default.</summary>
    static double Number(string key, string unit, double fallback, double max)
    {
        var text = Setting(key, trimSlash: false);
        if (text == "") return fallback;
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n)
            && n > 0 && n <= max) return n;
        if (reported.Value.Add(key + "=" + text))
            Log.Error(key + " \"" + text + "\" is not a number of " + unit + " above 0 and at most " + max + "; " + fallback + " is used");
        return fallback;
    }

    public static TimeSpan httpTimeout => TimeSpan.FromSeconds(httpTimeoutSeconds);

    /// <summary>How long a download to a file may run in all; a download cut there is resumed by the next one.</summary>
    public static readonly TimeSpan fileTransferDeadline = TimeSpan.FromMinutes(30);

    static string Setting(string key, bool trimSlash = true)
    {
        var value = Environment.GetEnvironmentVariable("TEMBRIX_" + key) is { Length: > 0 } env ? env : Config.main.GetStringCommon(key, "");
        return trimSlash ? value.Trim().TrimEnd('/') : value.Trim();
    }
}
