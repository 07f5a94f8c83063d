/*
 * Loads the configuration JSON on the first read of main and keeps the parsed trees in fields,
 * with the store ids and share platforms also unpacked into lists. Create runs the common,
 * channel, cloud-resource and platform parsers in that order, and they turn text into trees
 * through ParseObject. A load error is stored in failure, and main rethrows it until Reset clears
 * it. CommonString and CommonBool answer from the common tree, with a default for an absent key.
 */
using System.Runtime.ExceptionServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// The build's configuration: the common, channel, cloud-resource and platform files, read once on first use
/// and never merged; every getter reads one of them.
/// </summary>
public partial class Config
{
    public const string osDefault = "android";
    const string DIR = "ConfigData/config";

    static readonly HostSingleton<Config> holder = new(Create);
    static readonly HostValue<ExceptionDispatchInfo?> failure = new(null);

    /// <summary>The configuration; once a file of it failed to load in this run, every read fails with that file's error.</summary>
    public static Config main
    {
        get
        {
            // Checked before the holder, because a failed Create leaves the holder empty and
            // reading it first would start the parse again.
            failure.Value?.Throw();
            return holder.Value;
        }
    }

    /// <summary>Forgets the loaded files within the run (tests that change them).</summary>
    internal static void Reset()
    {
        holder.Forget();
        failure.Value = null;
    }

    /// <summary>The developer's e-mail address, the default store account (a build setting).</summary>
    public static readonly string developerEmail = "developer@tembrix.invalid";

    public List<SharePlatformInfo> listSharePlatform = new();
    public List<ItemInfo> listAppStore = new();
    public JsonNode? rootJson, rootJsonCommon, rootJsonCloudRes, rootJsonAppname, rootJsonChannel;
    public JsonObject? jsonShare;

    static Config Create()
    {
        var c = new Config();
        // Published before the files are read, so that code reached from the parsers that asks for
        // main gets this partly filled object instead of entering Create again.
        holder.Value = c;
        try
        {
            c.ParseJsonCommon();
            c.ParseJsonChannel();
            c.ParseJsonCloudRes();
            c.ParseJson(AppVersion.appForPad);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            // a half-read configuration would answer defaults as if they were the build's own values
            holder.Forget();
            // A missing file arrives here as FileNotFoundException, which is an IOException, and
            // bad JSON as the FormatException from ParseObject. Capturing keeps the first stack
            // trace for later reads.
            failure.Value = ExceptionDispatchInfo.Capture(e);
            throw;
        }
        return c;
    }

    /// <summary>
    /// Null text counts as a missing file. Valid JSON with another root, such as [] or null, is
    /// refused too, so callers can index the result by member name.
    /// </summary>
    static JsonNode ParseObject(string? text, string file)
    {
        if (text == null) throw new FileNotFoundException($"configuration file {file} is missing", file);
        JsonNode? node;
        try { node = JsonText.Parse(text, file); }
        catch (JsonException e) { throw new FormatException($"configuration file is not valid JSON: {e.Message}", e); }
        return node as JsonObject ?? throw new FormatException($"configuration file {file} does not hold a JSON object");
    }

    void ParseJsonCommon()
    {
        if (rootJsonCommon != null) return;
        var file = DIR + "/config_common.json";
        rootJsonCommon = ParseObject(FileUtil.ReadStringFromResources(file), file);
    }

    void ParseJsonChannel()
    {
        if (rootJsonChannel != null) return;
        var file = ResManager.dirGameData + "/common/channel.json";
        rootJsonChannel = ParseObject(FileUtil.ReadStringAsset(file), file);
    }

    void ParseJsonCloudRes()
    {
        if (rootJsonCloudRes != null) return;
        var file = DIR + "/config_cloudres.json";
        var text = FileUtil.ReadStringFromResources(file);
        // Blank text leaves rootJsonCloudRes null without an error, while the other three files
        // must be present.
        if (Common.isBlankString(text)) return;
        Log.Info("ParseJsonCloudRes json=" + text);
        rootJsonCloudRes = ParseObject(text, file);
    }

    /// <summary>
    /// A mini-program build with ishd true reads ConfigData/config/config_miniprogram_hd.json.
    /// </summary>
    static string PlatformFile(bool ishd) => DIR + "/" + (Platform2.isMiniProgram ? "config_miniprogram" : "config_android") + (ishd ? "_hd" : "") + ".json";

    void ParseJson(bool ishd)
    {
        if (rootJson != null) return;
        var file = PlatformFile(ishd);
        rootJson = ParseObject(FileUtil.ReadStringFromResources(file), file);
        if (rootJson["APPID"] is JsonObject ids)
            foreach (var (key, value) in ids)
            {
                var id = Text(value, file, "APPID." + key);
                Log.Info("APPID:key=" + key + " value=" + id);
                listAppStore.Add(new ItemInfo { source = key, appid = id });
            }
        jsonShare = rootJson["SHARE"] as JsonObject;
        if (jsonShare?["platform"] is JsonArray platforms)
            foreach (var p in platforms)
            {
                var info = new SharePlatformInfo
                {
                    source = Text(p?["source"], file, "SHARE.platform.source"),
                    appId = Text(p?["id"], file, "SHARE.platform.id"),
                    appKey = Text(p?["key"], file, "SHARE.platform.key"),
                };
                // An id of "0" drops the entry, and its companion with it.
                if (info.appId == "0") continue;
                listSharePlatform.Add(info);
                // One WEIXIN entry gives two neighbours in the list, WEIXIN then WEIXINFRIEND,
                // with the same id and key; QQ does the same with QQZONE.
                var companion = info.source == Source.WEIXIN ? Source.WEIXINFRIEND : info.source == Source.QQ ? Source.QQZONE : null;
                if (companion != null) listSharePlatform.Add(new SharePlatformInfo { source = companion, appId = info.appId, appKey = info.appKey });
            }
        // Added after the loop, so the "0" filter does not touch them and e-mail and SMS are
        // offered whatever the file lists.
        listSharePlatform.Add(new SharePlatformInfo { source = Source.EMAIL, appId = "0", appKey = "0" });
        listSharePlatform.Add(new SharePlatformInfo { source = Source.SMS, appId = "0", appKey = "0" });
    }

    /// <summary>Reads the platform configuration again for phone or tablet (the store paperwork pages).</summary>
    public void ReParseJson(bool ishd)
    {
        // ParseJson returns at once while rootJson is set, so it has to be cleared first.
        rootJson = null;
        ParseJson(ishd);
    }

    /// <summary>
    /// Accepts only a JSON string: a missing member, null or the number 12 throws, naming the file
    /// and member.
    /// </summary>
    static string Text(JsonNode? v, string file, string member)
    {
        if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) return s;
        throw new FormatException($"configuration file {file}: member \"{member}\" must be a string");
    }

    static string CommonFile => DIR + "/config_common.json";

    /// <summary>
    /// The default covers only an absent key; a key present with null or a non-string value throws.
    /// </summary>
    string CommonString(string key, string def) =>
        rootJsonCommon is JsonObject o && o.TryGetPropertyValue(key, out var v) ? Text(v, CommonFile, key) : def;

    /// <summary>
    /// Follows the same rule for booleans, so the string "true" throws rather than counting as
    /// true.
    /// </summary>
    bool CommonBool(string key, bool def)
    {
        if (rootJsonCommon is not JsonObject o || !o.TryGetPropertyValue(key, out var v)) return def;
        if (v is JsonValue jv && jv.TryGetValue<bool>(out var b)) return b;
        throw new FormatException($"configuration file {CommonFile}: member \"{key}\" must be a boolean");
    }
}
