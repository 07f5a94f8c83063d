using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

public delegate void OnDataWendleFinishCallback();

/// <summary>The remote link record of an app (the link bar's two titled links), from the remote app-info service.</summary>
public class AppWendleInfo
{
    public string appname = "";
    public int id;
    public string keyId = "";
    public string adimg = "", adlink = "", link1 = "", link1_title = "", link2 = "", link2_title = "";
    public string created_at = "", updated_at = "";
    public int state;
}

/// <summary>
/// Asks the remote app-info service for one app's link record; a record not in the expected form, like no
/// answer, calls nothing back and keeps the last record.
/// </summary>
public class DataWendle
{
    /// <summary>The app name the editor asks with, a test entry of the maker's.</summary>
    public const string EditorTestAppName = "tembrix_test";
    const string PATH = "/api/vornel/admin/app";

    static readonly HostSingleton<DataWendle> holder = new(() => new DataWendle());
    public static DataWendle main => holder.Value;

    public AppWendleInfo? infoApp;
    public WebRequest? reqHttp;
    public OnDataWendleFinishCallback? callBackFinish;

    public void StartParserApp(string appname, OnDataWendleFinishCallback callback)
    {
        callBackFinish = callback;
        Log.Info("MoreAppParser startParserAppList 0");
        var name = Platform2.isEditor ? EditorTestAppName : appname;
        var b = ServiceUrls.appInfo;
        var url = b.Length == 0 ? "" : b + PATH + "?appname=" + Uri.EscapeDataString(name ?? "");
        MoreAppParser.Send(url, OnRequestFinished, ref reqHttp);
    }

    void OnRequestFinished(WebRequest? r)
    {
        bool ok = MoreAppParser.Succeeded(r);
        Log.Info("MoreAppParser OnRequestFinished isSuccess=" + ok);
        if (!ok || Parse(r!.Data) is not { } info) return;
        infoApp = info;
        Log.Info("DataWendle OnParserApp info.link1_title =" + LogText.Answer(info.link1_title));
        callBackFinish?.Invoke();
    }

    /// <summary>The record under "data"; a missing member gives "" or 0, a member of another type refuses the record.</summary>
    public static AppWendleInfo? Parse(byte[]? body)
    {
        if (body == null) return null;
        try
        {
            var data = (JsonText.Parse(Encoding.UTF8.GetString(body), "the app-info answer") as JsonObject)?["data"] as JsonObject;
            if (data == null)
            {
                Log.Warning("DataWendle the answer has no \"data\" object");
                return null;
            }
            string S(string k) => JsonUtil.GetString(data, k, "");
            int I(string k) => JsonUtil.GetInt(data, k, 0);
            return new AppWendleInfo
            {
                appname = S("appname"), id = I("id"), adimg = S("adimg"), adlink = S("adlink"),
                link1 = S("link1"), link1_title = S("link1_title"), link2 = S("link2"), link2_title = S("link2_title"),
                created_at = S("created_at"), updated_at = S("updated_at"), state = I("state"),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning("DataWendle the link record is not in the expected form: " + e.Message);
            return null;
        }
    }
}
