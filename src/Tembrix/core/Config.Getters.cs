/*
 * Derives the app's settings from JSON trees held by the other part of Config: names, channel,
 * versions, shop and sharing flags, privacy files and service addresses. Properties compute their
 * value on each read, and many depend on channel, on Device.isLandscape or on the current
 * language. The JSON must be loaded before use; absent keys mostly give a default, but some
 * sharing addresses throw. AppsConfig supplies the root folder from which GetAppNameJson builds
 * its path.
 */
using System.Text.Json.Nodes;
using Tembrix.Engine;

public partial class Config
{
    /// <summary>The channel file's "channel_android" ("xiaomi" when absent); TEMBRIX_CHANNEL sets it for a desktop run.</summary>
    public string channel => channelOverride ?? JsonUtil.GetString(rootJsonChannel, "channel_android", Source.XIAOMI);

    /// <summary>
    /// Read once when the Config is created, so changing the variable later has no effect on that
    /// instance. An empty value counts as unset.
    /// </summary>
    readonly string? channelOverride = Environment.GetEnvironmentVariable("TEMBRIX_CHANNEL") is { Length: > 0 } c ? c : null;
    public bool isGP => channel is Source.GP or Source.gp_aab or Source.gp_aab_noad;

    public string appKeyType => CommonString("APP_TYPE", "");
    public string appKeySubType => CommonString("APP_SUBTYPE", "");

    /// <summary>
    /// The keyword name wins; a blank one falls back to "APP_NAME".
    /// </summary>
    public string appKeyName
    {
        get
        {
            var name = CommonString("APP_NAME_KEYWORD", "");
            return Common.isBlankString(name) ? CommonString("APP_NAME", "") : name;
        }
    }

    public string appProjectName => CommonString("ProjectNameResource", "");

    /// <summary>
    /// The subtype follows the type here but precedes the name in GameName: type "A", subtype "B"
    /// and name "N" give "AB" and "BN".
    /// </summary>
    public string GameTypeName() => Common.isBlankString(appKeySubType) ? appKeyType : appKeyType + appKeySubType;
    public string GameName() => Common.isBlankString(appKeySubType) ? appKeyName : appKeySubType + appKeyName;

    /// <summary>Days without ads: 0 on channels without them, and after review mode on the store channels.</summary>
    public int NO_AD_DAY
    {
        get
        {
            var text = CommonString("NO_AD_DAY", "0");
            // A blank entry means 1 day, whereas text that is not a whole number reads as 0.
            int days = Common.isBlankString(text) ? 1 : Common.String2Int(text);
            if (channel is Source.TAPTAP or Source.game4399 || isGP) return 0;
            // Until appCheckHasFinished is true, these two channels keep the configured number of
            // days.
            if (AppVersion.appCheckHasFinished && channel is Source.XIAOMI or Source.HUAWEI) return 0;
            return days;
        }
    }

    public bool APP_FOR_KIDS => CommonBool("APP_FOR_KIDS", true);
    public bool Is3D => CommonBool("3D", false);
    public bool isNoIDFASDK => CommonBool("NoIDFASDK", false);
    /// <summary>
    /// The configured flag counts only once appCheckHasFinished is true, so the shop stays hidden
    /// before that.
    /// </summary>
    public bool isHaveShop => AppVersion.appCheckHasFinished && CommonBool("HAVE_SHOP", false);
    public bool isHaveShare => GetBoolJson(jsonShare, "HAVE_SHARE");

    /// <summary>
    /// Throws when the "Share" section is absent, unlike shareTitle, which then answers a fixed
    /// text. Both need the common configuration loaded.
    /// </summary>
    public string shareUrl => JsonUtil.GetString(rootJsonCommon!["Share"] ?? throw new FormatException($"configuration file {CommonFile} has no \"Share\""), "url", "");

    public string shareTitle =>
        JsonUtil.ContainsKey(rootJsonCommon, "Share") ? JsonUtil.GetString(rootJsonCommon!["Share"], "title", "") : "Share Title";

    public string shareAppUrl => JsonUtil.ContainsKey(rootJsonCommon, "SHARE_APP_URL")
        ? CommonString("SHARE_APP_URL", "")
        : throw new FormatException($"configuration file {CommonFile} has no \"SHARE_APP_URL\"");

    /// <summary>
    /// Each channel and layout has its own key: channel "xiaomi" in landscape reads
    /// "version_hd_xiaomi".
    /// </summary>
    public string version => CommonString((Device.isLandscape ? "version_hd_" : "version_") + channel, "0.0.0");

    public string appId => GetAppIdOfStore(channel);
    public string GetAppId(string channel) => GetAppIdOfStore(channel);
    public string GetAppIdOfStore(string store) => JsonUtil.GetString(rootJson?["APPID"], store, "0");

    public string GetString(string key, string def) => JsonUtil.GetString(rootJson, key, def);
    public string GetStringCommon(string key, string def) => CommonString(key, def);
    public bool IsHaveKey(string key) => JsonUtil.ContainsKey(rootJson, key);
    public bool GetBoolKey(string key, bool v) => JsonUtil.GetBool(rootJson, key, v);
    public bool GetBoolKeyCommon(string key, bool v) => CommonBool(key, v);
    public bool GetBoolJson(JsonNode? json, string key) => JsonUtil.GetBool(json, key, false);

    public string GetShareAppId(string source) => ShareValue(source, "id", i => i.appId);
    public string GetShareAppKey(string source) => ShareValue(source, "key", i => i.appKey);

    /// <summary>
    /// Looks in the share JSON first and in listSharePlatform only when the source has no entry
    /// there. An entry that lacks the member gets "0" as its default, without a look at the list.
    /// </summary>
    string ShareValue(string source, string member, Func<SharePlatformInfo, string> field)
    {
        if (JsonUtil.ContainsKey(jsonShare, source)) return JsonUtil.GetString(jsonShare![source], member, "0");
        var row = listSharePlatform.FirstOrDefault(i => i.source == source);
        return row == null ? "0" : field(row);
    }

    /// <summary>
    /// Landscape and portrait use separate account tables; a store missing from the chosen one gets
    /// developerEmail.
    /// </summary>
    public string GetAppStoreAcount(string store)
    {
        var accounts = rootJsonCommon?[Device.isLandscape ? "appstore_acount_hd" : "appstore_acount"];
        return JsonUtil.ContainsKey(accounts, store) ? JsonUtil.GetString(accounts, store, developerEmail) : developerEmail;
    }

    public string PrivacyPolicy
    {
        get
        {
            // These channels have one fixed policy file whatever the language. For the others the
            // name comes from the store account, with "_en" added when the language is not
            // Chinese.
            if (channel is Source.vivo or Source.oppo) return "PrivacyPolicy_Quietfern" + ".txt";
            if (channel == Source.XIAOMI) return "PrivacyPolicy_TovalySoftware" + ".txt";
            var account = GetAppStoreAcount(channel);
            return Language.main.IsChinese() ? "PrivacyPolicy_" + account + ".txt" : "PrivacyPolicy_" + account + "_en" + ".txt";
        }
    }

    public string PrivacyDataGuide => Language.main.IsChinese() ? "PrivacyDataGuide_cn" + ".txt" : "PrivacyDataGuide_en" + ".txt";

    /// <summary>The pack's zip: the setting "CLOUD_RES_ZIP_URL" when given, else the cloud-resource file's own address.</summary>
    public string urlCloudRes =>
        rootJsonCloudRes == null ? "" :
        ServiceUrls.cloudResZip is { Length: > 0 } setting ? setting :
        JsonUtil.GetString(rootJsonCloudRes["zip"], Device.isLandscape ? "url_hd" : "url", "");

    /// <summary>
    /// Without a cloud-resource file the version is "1.0.0"; a file that lacks the entry gets the
    /// empty default instead.
    /// </summary>
    public string versionCloudResLocal =>
        rootJsonCloudRes == null ? "1.0.0" : JsonUtil.GetString(rootJsonCloudRes, Device.isLandscape ? "version_hd" : "version", "");

    /// <summary>
    /// Base address of the makers' version service: "VERSION_SERVICE_URL" of the common configuration,
    /// overridden by the environment variable TEMBRIX_VERSION_SERVICE_URL.
    /// </summary>
    public string urlVersionService =>
        (Environment.GetEnvironmentVariable("TEMBRIX_VERSION_SERVICE_URL") is { Length: > 0 } env ? env : CommonString("VERSION_SERVICE_URL", "")).TrimEnd('/');

    public string urlVersionCloudRes
    {
        get
        {
            // urlVersionService has its trailing slashes trimmed, so exactly one slash joins the
            // path. The app id is escaped to stay a single query value.
            var url = urlVersionService + "/AppVersion?type=get_cloudres&channel=byte&appid=" + Uri.EscapeDataString(appId);
            Log.Info("urlVersionCloudRes url=" + url);
            return url;
        }
    }

    /// <summary>The app's display name from the developer name file (desktop tools), else app type + "_" + name.</summary>
    public string GetAppNameJson(bool ishd)
    {
        var file = AppsConfig.ROOT_DIR_PC + "/ProjectConfig/" + Common.appType + "/" + Common.appKeyName + "/appname" + (ishd ? "/appname_hd.json" : "/appname.json");
        // Read again on each call while the file exists. If it is missing, rootJsonAppname stays
        // as it was, and the fallback is returned when that is null.
        if (File.Exists(file)) rootJsonAppname = ParseObject(FileUtil.ReadStringFromFile(file), file);
        var fallback = Common.appType + "_" + Common.appKeyName;
        if (rootJsonAppname == null) return fallback;
        // Invariant upper-casing keeps the key the same under every system culture; an osDefault
        // of "android" would end it in "_ANDROID".
        var key = "APP_NAME_" + (Language.main.GetLanguage() == 6 ? "CN" : "EN") + "_" + osDefault.ToUpperInvariant();
        return JsonUtil.GetString(rootJsonAppname, key, fallback);
    }

    public bool isiOS => false;
    public bool isHaveIntroduce => false;
}

/// <summary>A flag of the editor builds; nothing in the app sets it.</summary>
public class ConfigSellMyApp
{
    static readonly HostSingleton<ConfigSellMyApp> holder = new(() => new ConfigSellMyApp());
    public static ConfigSellMyApp main => holder.Value;
    public bool isSellMyApp;
}

/// <summary>The developer root folder of the product tree, used by the desktop tools.</summary>
public static class AppsConfig
{
    /// <summary>Fixed developer folders of the macOS and Windows desktop players (build settings).</summary>
    public static readonly string rootDirMac = "/Users/Shared/korvel";
    public static readonly string rootDirWin = "C:/korvel";

    public static string ROOT_DIR_PC
    {
        get
        {
            if (Platform2.isPelmoPlayer && Platform2.isMac) return rootDirMac;
            if (Platform2.isPelmoPlayer && Platform2.isWin) return rootDirWin;
            // Separators are unified and the trailing slash removed before GetLastDir is applied
            // twice, so that no empty last segment takes up one of the two steps.
            var data = AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/');
            return FileUtil.GetLastDir(FileUtil.GetLastDir(data));
        }
    }
}
