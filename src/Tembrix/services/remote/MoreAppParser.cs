using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tembrix.Engine;

public delegate void OnMoreAppParserFinishedDelegate(MoreAppParser p, List<ItemInfo> list);

/// <summary>
/// Reads one of the maker's remote app lists. Only a list wholly in the expected form is used; anything else
/// (no answer, an error, another shape) gives no list and no callback. Entries whose link is not a web address
/// or whose package is not a package name are left out, so nothing opens them.
/// </summary>
public partial class MoreAppParser
{
    public List<ItemInfo> listApp = new();
    public WebRequest? reqHttp;
    public OnMoreAppParserFinishedDelegate? callback;

    public string GetAppIdCur() => Config.main.appId;

    public void startParserAppList(string url)
    {
        Log.Info("MoreAppParser startParserAppList 0");
        listApp = new List<ItemInfo>();
        Send(url, OnRequestFinished, ref reqHttp);
    }

    /// <summary>A GET with the iPhone browser's agent, not through the disk cache; a blank base sends nothing and fails on a later frame.</summary>
    internal static void Send(string url, Action<WebRequest?> completed, ref WebRequest? slot)
    {
        if (!WebLink.IsWeb(url))
        {
            Log.Warning("MoreAppParser no address to ask: nothing is sent");
            slot = null;
            Host.Current.MainThread.Post(() => completed(null));
            return;
        }
        var req = WebRequest.Get(url);
        req.Timeout = ServiceUrls.httpTimeout;
        req.SetRequestHeader("User-Agent", HttpRequest.USER_AGENT_IOS);
        req.Completed = r => completed(r);
        slot = req;
        Log.Info("MoreAppParser Send start");
        req.Send();
        Log.Info("MoreAppParser Send end");
    }

    internal static bool Succeeded(WebRequest? r) => r != null && (r.ResponseCode is >= 200 and <= 299 || r.ResponseCode == 304) && r.Error == "";

    void OnRequestFinished(WebRequest? r)
    {
        bool ok = Succeeded(r);
        Log.Info("MoreAppParser OnRequestFinished isSuccess=" + ok);
        if (!ok || !parserJson(r!.Data, listApp)) return;
        callback?.Invoke(this, listApp);
    }

    /// <summary>
    /// Appends the list's apps, in file order, skipping those without a store id or link, this app itself (by
    /// title or package) and those with a link or package that must not be opened. False, with the list
    /// untouched, when the data is not a list in the expected form.
    /// </summary>
    public static bool parserJson(byte[]? data, List<ItemInfo> list)
    {
        if (data == null) return false;
        var read = new List<ItemInfo>();
        try
        {
            var root = JsonText.Parse(Encoding.UTF8.GetString(data), "the app list") as JsonObject ?? throw new FormatException("not a JSON object");
            var apps = root["app"] as JsonArray ?? throw new FormatException("no \"app\" array");
            Log.Info("MoreAppParser appList.Count=" + apps.Count);
            var appName = Common.GetAppName() ?? "";
            var ownPackages = (Common.GetAppPackage() ?? "") + ".pad";
            for (int i = 0; i < apps.Count; i++)
            {
                var info = Item(apps[i], $"app[{i}]");
                if (Common.isBlankString(info.appid) || Common.isBlankString(info.url) || appName.Contains(info.title!)) continue;
                if (ownPackages.Contains(info.id!)) continue;
                if (!WebLink.IsWeb(info.url) || !IsPackageName(info.id))
                {
                    Log.Warning("MoreAppParser " + LogText.Answer(info.title ?? "") + ": a link or package that is not opened, left out");
                    continue;
                }
                read.Add(info);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Warning("MoreAppParser the app list is not in the expected form: " + e.Message);
            return false;
        }
        list.AddRange(read);
        return true;
    }

    static string Text(JsonNode? o, string key, string where) =>
        o is JsonObject obj && obj[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw new FormatException($"{where} has no text \"{key}\"");

    static JsonObject Member(JsonNode? o, string key, string where) =>
        (o as JsonObject)?[key] as JsonObject ?? throw new FormatException($"{where} has no object \"{key}\"");

    static string Platform(JsonObject o, string where) => Text(o, Platform2.isAndroid ? "android" : "ios", where);

    static ItemInfo Item(JsonNode? e, string where)
    {
        var title = Text(e, "title", where);
        var ids = Member(e, "APPID", where);
        var store = Platform2.isAndroid ? Config.main.channel : Source.APPSTORE;
        return new ItemInfo
        {
            pic = Text(e, "pic", where),
            description = (e as JsonObject)!.ContainsKey("detail") ? Text(e, "detail", where) : null,
            title = title,
            artist = title,
            id = Platform(Member(e, "PACKAGE", where), where + ".PACKAGE"),
            appid = ids.ContainsKey(store) ? Text(ids, store, where + ".APPID") : "",
            url = Platform(Member(e, "URL", where), where + ".URL"),
        };
    }

    /// <summary>A Java package name (dot-separated identifiers), the only kind of id a store link is made with.</summary>
    public static bool IsPackageName(string? id) => id != null && PackageName().IsMatch(id);

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();
}
