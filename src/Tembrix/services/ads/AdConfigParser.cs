/*
 * Loads ad source records, default sources and fallback orders from JSON files, then answers
 * lookups on them. StartParseConfig reads the app file, the common file and the priority file in
 * that order, each through ParseFile, which catches a reader's refusal. The readers check
 * everything before they store anything, because nothing is rolled back. AdConfig runs the parse
 * first, then registers the records in listPlatform and passes later lookups on to this class.
 * Records, lists and indexes belong to one parser, while the default sources are static and
 * shared.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// Reads the three ad configuration files (app, common, priority) into the source records, the default source
/// of each kind and the per-kind priority lists, and walks those lists when a source fails. A file that is
/// missing or not in the expected form is refused whole, with its name in the log; what the other files hold
/// still counts.
/// </summary>
public class AdConfigParser
{
    public const int SOURCE_TYPE_SPLASH = 0, SOURCE_TYPE_BANNER = 1, SOURCE_TYPE_INSERT = 2, SOURCE_TYPE_SPLASH_INSERT = 3;
    public const int SOURCE_TYPE_NATIVE = 4, SOURCE_TYPE_VIDEO = 5, SOURCE_TYPE_INSERT_VIDEO = 6;
    public const string COUNTRY_CN = "cn", COUNTRY_OTHER = "other";
    public const string SPLASH_TYPE_SPLASH = "splash", SPLASH_TYPE_INSERT = "splash_insert";

    const string DIR_COMMON = "ConfigDataCommon/adconfig/";

    public delegate void OnAdConfigFinishedDelegate(AdConfigParser parser);

    /// <summary>
    /// Starting values, in force until a common file is accepted; a refused file leaves them as
    /// they are.
    /// </summary>
    static readonly HostValue<string> sourceSplash = new("admob"), sourceSplashInsert = new("admob"), sourceInsert = new("admob"), sourceBanner = new("admob");
    static readonly HostValue<string> sourceNative = new("gdt"), sourceVideo = new("quanby");

    public static string adSourceSplash { get => sourceSplash.Value; set => sourceSplash.Value = value; }
    public static string adSourceSplashInsert { get => sourceSplashInsert.Value; set => sourceSplashInsert.Value = value; }
    public static string adSourceInsert { get => sourceInsert.Value; set => sourceInsert.Value = value; }
    public static string adSourceBanner { get => sourceBanner.Value; set => sourceBanner.Value = value; }
    public static string adSourceNative { get => sourceNative.Value; set => sourceNative.Value = value; }
    public static string adSourceVideo { get => sourceVideo.Value; set => sourceVideo.Value = value; }

    /// <summary>
    /// Null until StartParseConfig creates it. Lookups allow for that, but ParsePlatform needs the
    /// list to exist.
    /// </summary>
    public List<AdInfo>? listPlatform;
    public List<AdInfo> listPriorityBanner = new(), listPriorityInsert = new(), listPrioritySplash = new();
    public List<AdInfo> listPrioritySplashInsert = new(), listPriorityVideo = new(), listPriorityNative = new();
    /// <summary>
    /// Position of the entry in use for each kind. They start at 0, so without InitPriority the
    /// first GetNextPriority returns entry 1, the second in the list.
    /// </summary>
    public int indexPriorityBanner, indexPriorityInsert, indexPrioritySplash, indexPrioritySplashInsert, indexPriorityVideo, indexPriorityNative;
    public OnAdConfigFinishedDelegate? callback;

    public void StartParseConfig(string url)
    {
        Log.Info("StartParseConfig:" + url);
        // A fresh list, so a repeated parse does not keep old records, which would win over the
        // newly read ones.
        listPlatform = new List<AdInfo>();
        // Read before the common file because the first record of a source wins: the app's own ids
        // take precedence and the common file only adds sources the app file lacks.
        ParseJsonDataApp();
        ParseFile(CommonFileName, FileUtil.ReadDataFromResources(CommonFileName), ParseCommon);
        ParseFile(PriorityFileName, FileUtil.ReadDataFromResources(PriorityFileName), ParsePriority);
    }

    /// <summary>
    /// On Android this is always the "cn" directory, since IsInChina is true there without a
    /// lookup.
    /// </summary>
    static string CountryDir => DIR_COMMON + (IsInChina() ? COUNTRY_CN : COUNTRY_OTHER) + "/";

    static string CommonFileName => CountryDir + (Platform2.isAndroid ? "ad_config_common_android.json"
        : Platform2.isWinUWP ? "ad_config_common_win.json" : "ad_config_common_ios.json");

    /// <summary>
    /// There are two variants only: Windows has its own common file but reads the ios file here.
    /// </summary>
    static string PriorityFileName => CountryDir + (Platform2.isAndroid ? "ad_config_priority_android.json" : "ad_config_priority_ios.json");

    /// <summary>The app file's name for this build and channel.</summary>
    public static string AppFileName()
    {
        bool pad = AppVersion.appForPad;
        // Tested before the platforms, so a mini program gets its own file whatever system it runs
        // on.
        if (Platform2.isMiniProgram) return "ad_config_miniprogram.json";
        if (Platform2.isiOS) return pad ? "ad_config_ios_hd.json" : "ad_config_ios.json";
        if (Platform2.isWinUWP) return pad ? "ad_config_win_hd.json" : "ad_config_win.json";
        var name = pad ? "ad_config_android_hd.json" : "ad_config_android.json";
        if (Config.main.channel == Source.TAPTAP)
        {
            var taptap = pad ? "ad_config_android_taptap_hd.json" : "ad_config_android_taptap.json";
            // The channel's file is optional; without it the channel uses the general Android
            // file.
            if (FileUtil.FileIsExistAsset(ResManager.dirGameData + "/adconfig/" + taptap)) name = taptap;
        }
        return name;
    }

    void ParseJsonDataApp()
    {
        var name = AppFileName();
        Log.Info("ParseJsonDataApp filename=" + name + " Config.main.channel" + Config.main.channel);
        var file = ResManager.dirGameData + "/adconfig/" + name;
        ParseFile(file, FileUtil.ReadDataAuto(file), ParsePlatform);
        // Runs even if the file was missing or refused, as ParseFile does not throw for those.
        // Within StartParseConfig it comes before the common and priority files are read, so a
        // callback sees only the app's records.
        callback?.Invoke(this);
    }

    /// <summary>Reads one file whole or not at all.</summary>
    static void ParseFile(string file, byte[]? data, Action<JsonNode> read)
    {
        if (data == null)
        {
            Log.Warning("AdConfigParser " + file + " is missing");
            return;
        }
        // A reader signals bad content by throwing, and the catch only logs it. A reader must
        // therefore finish every check that can throw before it changes a field, or half a file
        // would stay in force.
        try
        {
            var root = JsonText.Parse(Encoding.UTF8.GetString(data), file) as JsonObject
                ?? throw new FormatException("not a JSON object");
            read(root);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error("AdConfigParser " + file + " refused: " + e.Message);
        }
    }

    /// <summary>A required text of element <paramref name="index"/> of <paramref name="list"/> (-1: the object itself).</summary>
    static string Required(JsonNode? o, string key, string list, int index = -1) =>
        o is JsonObject obj && obj.ContainsKey(key) ? JsonUtil.GetString(obj, key, "")
            : throw new FormatException(list + (index < 0 ? "" : "[" + index + "]") + " has no \"" + key + "\"");

    /// <summary>
    /// "0" stands for no key, the same value GetAppId and GetAdKey return for an unknown source.
    /// </summary>
    static string Optional(JsonNode? o, string key) => JsonUtil.GetString(o, key, "0");

    /// <summary>Source records of a "platform" array; a source already listed keeps its first record.</summary>
    void ParsePlatform(JsonNode root)
    {
        // The array may be absent, which adds no records and is no error; present in another form,
        // it refuses the file.
        if (root is not JsonObject obj || !obj.ContainsKey("platform")) return;
        var items = obj["platform"] as JsonArray ?? throw new FormatException("\"platform\" is not an array");
        // Collected apart from listPlatform, so a bad element 3 does not leave elements 0 to 2
        // behind.
        var read = new List<AdInfo>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var source = Required(item, "source", "platform", i);
            // Checks the stored records and those read so far from this file. If the app file gave
            // "gdt" and the common file lists "gdt" and "admob", only "admob" is added. A skipped
            // element's other members are not checked.
            if (IsInPlatformList(source) || Find(read, source) != null) continue;
            read.Add(new AdInfo
            {
                source = source,
                appid = Required(item, "appid", "platform", i),
                key_banner = Required(item, "key_banner", "platform", i),
                key_insert = Required(item, "key_insert", "platform", i),
                appkey = Optional(item, "appkey"),
                key_splash = Optional(item, "key_splash"),
                key_splash_insert = Optional(item, "key_splash_insert"),
                key_native = Optional(item, "key_native"),
                key_video = Optional(item, "key_video"),
                key_insert_video = Optional(item, "key_insert_video"),
            });
        }
        listPlatform!.AddRange(read);
    }

    void ParseCommon(JsonNode root)
    {
        var src = root["ad_source"] as JsonObject ?? throw new FormatException("no \"ad_source\" object");
        var splash = Required(src, "source_splash", "ad_source");
        var splashInsert = Required(src, "source_splash_insert", "ad_source");
        var insert = Required(src, "source_insert", "ad_source");
        var banner = Required(src, "source_banner", "ad_source");
        // These two are optional, unlike the four above; an absent one keeps its current value.
        var native = JsonUtil.GetString(src, "source_native", adSourceNative);
        var video = JsonUtil.GetString(src, "source_video", adSourceVideo);
        // Placed before the assignments because it can still throw. After it nothing can fail, so
        // records and default sources are accepted together.
        ParsePlatform(root);
        adSourceSplash = splash;
        adSourceSplashInsert = splashInsert;
        adSourceInsert = insert;
        adSourceBanner = banner;
        adSourceNative = native;
        adSourceVideo = video;
    }

    void ParsePriority(JsonNode root)
    {
        List<AdInfo> List(string key)
        {
            // Each of the six arrays must be present, and one missing refuses the whole file. An
            // empty array is accepted and means the kind has nothing to fall back on.
            var items = root[key] as JsonArray ?? throw new FormatException("no \"" + key + "\" array");
            var list = new List<AdInfo>(items.Count);
            // Only the source name is read here; ids and keys are found by that name in
            // listPlatform, through GetAppId and GetAdKey.
            for (int i = 0; i < items.Count; i++) list.Add(new AdInfo { source = Required(items[i], "source", key, i) });
            return list;
        }
        var banner = List("priority_banner");
        var insert = List("priority_insert");
        var splash = List("priority_splash");
        var splashInsert = List("priority_splash_insert");
        var video = List("priority_video");
        var native = List("priority_native");
        // Stored only after all six were read. The indexes are not reset, so InitPriority has to
        // place them for a new list.
        listPriorityBanner = banner;
        listPriorityInsert = insert;
        listPrioritySplash = splash;
        listPrioritySplashInsert = splashInsert;
        listPriorityVideo = video;
        listPriorityNative = native;
    }

    public AdInfo? GetAdInfo(string source) => listPlatform == null ? null : Find(listPlatform, source);

    static AdInfo? Find(List<AdInfo> list, string source)
    {
        foreach (var i in list)
            if (i.source == source) return i;
        return null;
    }

    public string GetAppId(string source) => GetAdInfo(source)?.appid ?? "0";

    public string GetAdKey(string source, int type) => GetAdInfo(source) is { } info ? KeyOf(info, type) : "0";

    /// <summary>The record's unit key for an ad kind, "0" for a kind that has none.</summary>
    public static string KeyOf(AdInfo info, int type) => type switch
        {
            SOURCE_TYPE_SPLASH => info.key_splash,
            SOURCE_TYPE_BANNER => info.key_banner,
            SOURCE_TYPE_INSERT => info.key_insert,
            SOURCE_TYPE_SPLASH_INSERT => info.key_splash_insert,
            SOURCE_TYPE_NATIVE => info.key_native,
            SOURCE_TYPE_VIDEO => info.key_video,
            SOURCE_TYPE_INSERT_VIDEO => info.key_insert_video,
            _ => "0",
        };

    public string GetAdSource(int type)
    {
        // This channel uses its own source for every ad kind, whatever the files say.
        if (Config.main.channel == Source.INMOB) return Source.INMOB;
        // Kinds not named here, SOURCE_TYPE_INSERT_VIDEO among them, get the banner source.
        return type switch
        {
            SOURCE_TYPE_SPLASH => adSourceSplash,
            SOURCE_TYPE_INSERT => adSourceInsert,
            SOURCE_TYPE_SPLASH_INSERT => adSourceSplashInsert,
            SOURCE_TYPE_NATIVE => adSourceNative,
            SOURCE_TYPE_VIDEO => adSourceVideo,
            _ => adSourceBanner,
        };
    }

    /// <summary>
    /// SOURCE_TYPE_INSERT_VIDEO has no list and gives null, on which InitPriority and
    /// GetNextPriority return early.
    /// </summary>
    public List<AdInfo>? GetListPriority(int type) => type switch
    {
        SOURCE_TYPE_SPLASH => listPrioritySplash,
        SOURCE_TYPE_BANNER => listPriorityBanner,
        SOURCE_TYPE_INSERT => listPriorityInsert,
        SOURCE_TYPE_SPLASH_INSERT => listPrioritySplashInsert,
        SOURCE_TYPE_NATIVE => listPriorityNative,
        SOURCE_TYPE_VIDEO => listPriorityVideo,
        _ => null,
    };

    /// <summary>
    /// Returns a reference so that callers change the field itself. It must cover the same kinds as
    /// GetListPriority: a kind with a list but no case here would throw.
    /// </summary>
    ref int IndexPriority(int type)
    {
        switch (type)
        {
            case SOURCE_TYPE_SPLASH: return ref indexPrioritySplash;
            case SOURCE_TYPE_BANNER: return ref indexPriorityBanner;
            case SOURCE_TYPE_INSERT: return ref indexPriorityInsert;
            case SOURCE_TYPE_SPLASH_INSERT: return ref indexPrioritySplashInsert;
            case SOURCE_TYPE_NATIVE: return ref indexPriorityNative;
            case SOURCE_TYPE_VIDEO: return ref indexPriorityVideo;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "no priority list of this ad kind");
        }
    }

    /// <summary>Points the kind's index at the first entry of that source; without one the index stays.</summary>
    public void InitPriority(string src, int type)
    {
        var list = GetListPriority(type);
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].source != src) continue;
            IndexPriority(type) = i;
            return;
        }
    }

    /// <summary>The next entry of the kind's list, or none past its end; the index keeps moving on.</summary>
    public AdInfo? GetNextPriority(int type)
    {
        var list = GetListPriority(type);
        if (list == null) return null;
        // Has to stay a ref local; a plain int would advance a copy and return the same entry on
        // each call.
        ref int index = ref IndexPriority(type);
        // With the list admob, gdt, quanby and InitPriority on "gdt" the index is 1; the next call
        // moves to 2 and gives quanby, the one after moves to 3 and gives null. It does not wrap
        // round, so only InitPriority starts the walk again.
        index++;
        Log.Info("GetNextPriority:listPriority.Count=" + list.Count + " type=" + type + " idx=" + index);
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>Android always counts as in China; elsewhere the looked-up flag decides.</summary>
    public static bool IsInChina() => Platform2.isAndroid || IPInfo.isInChina;

    public bool IsInPlatformList(string src) => GetAdInfo(src) != null;

    /// <summary>
    /// Works on a raw JSON array rather than on listPlatform; a null array and elements that are
    /// not objects count as no match.
    /// </summary>
    public static bool IsPlatformContainSource(JsonArray? platforms, string src) =>
        platforms?.Any(p => p is JsonObject o && JsonUtil.GetString(o, "source", "") == src) ?? false;

    public void OnConfiFinish() { }

    /// <summary>A downloaded app file (nothing downloads one: the configuration's address is empty); a failure reads the shipped one.</summary>
    public void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        if (!isSuccess)
        {
            ParseJsonDataApp();
            return;
        }
        Log.Info("StartParseConfig:OnHttpRequestFinished Success");
        // Merged under the same rule as the other files: sources already listed keep their record.
        // A success without data is logged as a missing file under the request's address.
        ParseFile(req.strUrl, data, ParsePlatform);
    }
}
