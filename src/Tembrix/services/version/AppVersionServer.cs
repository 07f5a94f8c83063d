using System.Text;
using Tembrix.Engine;

/// <summary>The version service: the whole answer body is the version published for the channel.</summary>
public class AppVersionServer : AppVersionBase
{
    static AppVersionServer? _main;
    public static AppVersionServer main => _main ??= new AppVersionServer();

    /// <summary>Log label of the request and answer lines.</summary>
    protected virtual string LogName => "AppVersionServer";

    /// <summary>The version-service query for a channel and an app id, values escaped.</summary>
    public static string QueryUrl(string channel, string appId) =>
        ServiceUrls.versionService + "/AppVersion?type=get&channel=" + Uri.EscapeDataString(channel) + "&appid=" + Uri.EscapeDataString(appId);

    protected virtual string AppIdOfQuery => Config.main.GetAppIdOfStore(Config.main.channel);

    protected virtual void SetLinks(string url)
    {
        strUrlAppstore = url;
        strUrlComment = url;
    }

    public override void StartParseVersion()
    {
        var url = QueryUrl(Config.main.channel, AppIdOfQuery);
        SetLinks(url);
        Log.Info(LogName + " url=" + url);
        if (Platform2.ish5_4399)
        {
            ParseFinished(this);
            return;
        }
        if (Platform2.isMiniProgram && HttpCommon.main is { } http)
        {
            var mine = run;
            http.Get(url, (ok, data) =>
            {
                run = mine;
                Log.Info(LogName + " isSuccess =" + ok);
                OnHttpRequestFinished(null, ok, data);
            });
            return;
        }
        SendGet(url);
    }

    public override void ParseData(byte[]? data)
    {
        strVersionStore = data == null ? "" : Encoding.UTF8.GetString(data);
        Log.Info(LogName + " strVersionStore=" + LogText.Answer(strVersionStore));
        ParseFinished(this);
    }
}

/// <summary>The version service asked with the "taptap" app id; links go to the app's Taptap page.</summary>
public class AppVersionTaptap : AppVersionServer
{
    static AppVersionTaptap? _main;
    public static new AppVersionTaptap main => _main ??= new AppVersionTaptap();

    protected override string LogName => "Taptap";
    protected override string AppIdOfQuery => Config.main.GetAppIdOfStore(Source.TAPTAP);

    protected override void SetLinks(string url)
    {
        strUrlAppstore = ServiceUrls.taptapPage + "/app/" + Config.main.GetAppIdOfStore(Source.TAPTAP);
        strUrlComment = strUrlAppstore + "/review";
    }

    /// <summary>Reads the update note and version from the app's Taptap page (no caller in the app).</summary>
    public void ParseDataFromWeb(byte[]? data)
    {
        var page = data == null ? "" : Encoding.UTF8.GetString(data);
        strUpdateNote = Between(page, AfterTag(page, "id=\"app-log\"", 0), "</div>");
        int soft = page.IndexOf("softwareVersion", StringComparison.Ordinal);
        strVersionStore = soft < 0 ? "" : Between(page, AfterTag(page, "info-item-content", soft), "</span>");
        ParseFinished(this);
    }

    /// <summary>Index just after the opening tag that holds <paramref name="marker"/>, or -1.</summary>
    static int AfterTag(string page, string marker, int from)
    {
        int at = page.IndexOf(marker, from, StringComparison.Ordinal);
        if (at < 0) return -1;
        int close = page.IndexOf('>', at);
        return close < 0 ? -1 : close + 1;
    }

    static string Between(string page, int start, string end)
    {
        if (start < 0) return "";
        int stop = page.IndexOf(end, start, StringComparison.Ordinal);
        return stop < 0 ? "" : page[start..stop];
    }
}

/// <summary>The version service for the "oppo" and "vivo" channels, linked to the Xiaomi store page (no caller in the app).</summary>
public class AppVersionXiaomiPage : AppVersionServer
{
    protected override string LogName => "xiaomi";

    protected override void SetLinks(string url)
    {
        strUrlAppstore = ServiceUrls.xiaomiStore + "/details?id=" + Uri.EscapeDataString(Common.GetAppPackage());
        strUrlComment = strUrlAppstore;
    }
}

public sealed class AppVersionOppo : AppVersionXiaomiPage
{
    public static new AppVersionTaptap main => new();
}

public sealed class AppVersionVivo : AppVersionXiaomiPage
{
    public static new AppVersionTaptap main => new();
}

/// <summary>The mini-game build's checker: no request; a blank version counts as "0.0.0" (no caller in the app).</summary>
public sealed class AppVersionByte : AppVersionBase
{
    static AppVersionByte? _main;
    public static AppVersionByte main => _main ??= new AppVersionByte();

    public override void StartParseVersion()
    {
        if (string.IsNullOrWhiteSpace(strVersionStore)) strVersionStore = "0.0.0";
        Log.Info("AppVersionByte strVersionStore=" + strVersionStore);
        ParseFinished(this);
    }
}
