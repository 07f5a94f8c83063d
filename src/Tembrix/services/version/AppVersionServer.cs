/*
 * Asks the version service for the channel's version and takes the decoded answer body as the
 * store version. StartParseVersion sets the links, then finishes at once, uses the mini-program
 * HTTP client or falls back to SendGet. ParseData stores the text and ends the check through
 * ParseFinished.
 */
using System.Text;
using Tembrix.Engine;

/// <summary>The version service: the whole answer body is the version published for the channel.</summary>
public class AppVersionServer : AppVersionBase
{
    static readonly HostSingleton<AppVersionServer> holder = new(() => new AppVersionServer());
    public static AppVersionServer main => holder.Value;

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
        // Set before the platform branches, so the links are filled even when no request goes out.
        SetLinks(url);
        Log.Info(LogName + " url=" + url);
        if (Platform2.ish5_4399)
        {
            // Nothing is sent here: the check ends with strVersionStore as it stood.
            ParseFinished(this);
            return;
        }
        if (Platform2.isMiniProgram && HttpCommon.main is { } http)
        {
            var mine = run;
            http.Get(url, (ok, data) =>
            {
                // Puts back the run value held when the request was sent, so a change made
                // meanwhile does not reach this answer's handling.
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
        // A null body gives an empty version; other text is kept untrimmed.
        strVersionStore = data == null ? "" : Encoding.UTF8.GetString(data);
        Log.Info(LogName + " strVersionStore=" + LogText.Answer(strVersionStore));
        ParseFinished(this);
    }
}
