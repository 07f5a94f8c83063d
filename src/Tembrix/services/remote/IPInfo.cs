using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// Where the device is, by its IP address, looked up once per run after privacy consent: whether it is in
/// China (kept as a preference), and the city the "huawei" interstitial rule asks about. The lookup's base is a
/// setting; a blank one sends nothing and the lookup ends unanswered on a later frame.
/// </summary>
public partial class IPInfo
{
    public const string Key_IP_IN_CHINA = "key_ip_in_china";
    const int PollMs = 10;

    static readonly HostSingleton<IPInfo> holder = new(() => new IPInfo());
    public static IPInfo main => holder.Value;

    /// <summary>The run's answer, on the host's instance: each run looks itself up.</summary>
    string countryRead = "", cityRead = "", provinceRead = "";
    bool parsed;

    public static string country { get => main.countryRead; set => main.countryRead = value; }
    public static string city { get => main.cityRead; set => main.cityRead = value; }
    public static string province { get => main.provinceRead; set => main.provinceRead = value; }
    /// <summary>An answer with a country was read.</summary>
    public static bool isParseFinished { get => main.parsed; set => main.parsed = value; }

    volatile bool httpFinished;
    /// <summary>The lookup has completed, answered or not; the worker waiting for it reads this alone.</summary>
    public bool isHttpFinish { get => httpFinished; set => httpFinished = value; }
    public JsonNode? jsonRoot;

    /// <summary>The stored in-China flag; true until a lookup says otherwise.</summary>
    public static bool isInChina => Common.GetBool(Key_IP_IN_CHINA, true);

    /// <summary>Starts the lookup once privacy consent is done (never in the 4399 web build); the answer is not awaited here.</summary>
    public void StartParserInfo()
    {
        if (Platform2.ish5_4399 || !DataPrivacy.main.isFinish) return;
        if (!isHttpFinish) _ = GetIpInfoAsync();
    }

    /// <summary>
    /// Runs the lookup unless one has completed and waits for its answer on a worker, at most as long as the
    /// request's own time-out allows; the result is always "".
    /// </summary>
    public async Task<string> GetIpInfoAsync()
    {
        if (isHttpFinish) return "";
        Log.Info("IPInfo GetIpInfoAsync 0");
        var url = ServiceUrls.ipInfo;
        if (!WebLink.IsWeb(url))
        {
            Log.Warning("IPInfo no lookup address is set: nothing is sent");
            var later = new TaskCompletionSource();
            Host.Current.MainThread.Post(() => { OnRequestFinishedHttpClient(null); later.SetResult(); });
            await later.Task;
            return "";
        }
        var req = WebRequest.Get(url + "/json");
        req.Timeout = ServiceUrls.httpTimeout;
        req.Completed = OnRequestFinishedHttpClient;
        req.Send();
        // the request ends by its deadline at the latest; the margin covers the frame that delivers it
        var limit = req.Deadline + TimeSpan.FromSeconds(2);
        bool answered = await Task.Run(async () =>
        {
            var clock = Stopwatch.StartNew();
            while (!isHttpFinish && clock.Elapsed < limit) await Task.Delay(PollMs).ConfigureAwait(false);
            return isHttpFinish;
        });
        if (!answered) Log.Warning("IPInfo GetIpInfoAsync gave up waiting for the lookup");
        return "";
    }

    /// <summary>The lookup's completion, on the main thread.</summary>
    public void OnRequestFinishedHttpClient(WebRequest? req)
    {
        isHttpFinish = true;
        Log.Info("IPInfo OnRequestFinishedHttpClient code=" + (req?.ResponseCode ?? 0));
        if (req == null) return;
        int code = req.ResponseCode;
        if ((code is >= 200 and <= 299 || code == 304) && req.Error == "") ParseDataGeoLookup(req.Data);
    }

    /// <summary>Reads a geolocation answer; one that is not a JSON object with a text "country" changes nothing.</summary>
    public void ParseDataGeoLookup(byte[]? data) => ParseAnswer(data, "region", c => c.ToLowerInvariant() == "china");

    /// <summary>The other service's answer form; nothing calls it.</summary>
    public void ParseDataSina(byte[]? data) => ParseAnswer(data, "province", c => c == "中国");

    /// <summary>The completion for a request made through <see cref="HttpRequest"/>; nothing calls it.</summary>
    public void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        Log.Info("IPInfo  OnHttpRequestFinished");
        isHttpFinish = true;
        if (isSuccess) ParseDataGeoLookup(data);
    }

    void ParseAnswer(byte[]? data, string regionKey, Func<string, bool> inChina)
    {
        if (data == null)
        {
            Log.Info("IPInfo ParseData data is null");
            return;
        }
        JsonObject? root;
        try { root = JsonText.Parse(Encoding.UTF8.GetString(data), "the IP-info answer") as JsonObject; }
        catch (JsonException e)
        {
            Log.Warning("IPInfo: " + e.Message);
            return;
        }
        if (root == null) return;
        jsonRoot = root;
        if (!root.ContainsKey("country")) return;
        string c, ci, region;
        try
        {
            c = JsonUtil.GetString(root, "country", "");
            ci = JsonUtil.GetString(root, "city", "");
            region = JsonUtil.GetString(root, regionKey, "");
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("IPInfo the answer is not in the expected form: " + e.Message);
            return;
        }
        (country, city, province) = (c, ci, region);
        isParseFinished = true;
        UpdateInfo(inChina(country));
    }

    void UpdateInfo(bool isChina)
    {
        Log.Info("isChina: country:" + LogText.Answer(country) + " isChina=" + isChina);
        Common.SetIpInChina(isChina);
        Common.SetBool(Key_IP_IN_CHINA, isChina);
        Log.Info("read: isChina=" + isInChina + " value=" + PreferenceStore.GetInt(Key_IP_IN_CHINA, 1));
    }

    /// <summary>The looked-up city is one the "huawei" store's reviewers work from.</summary>
    public bool IsHuaweiAppStoreCheck()
    {
        if (jsonRoot is not JsonObject root || root["city"] is not JsonValue v || !v.TryGetValue<string>(out var c)) return false;
        var lower = c.ToLowerInvariant();
        return lower is "shenzhen" or "dongguan";
    }
}
