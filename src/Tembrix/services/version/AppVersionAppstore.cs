/*
 * Asks the App Store lookup for the app id and takes version, page and notes from the first
 * result. StartParseVersion sends the GET through the base class, whose answer handler calls
 * ParseData on success. ParseData ends in ParseFinished, which compares versions and reports to
 * the caller. Init has to run first, because it clears the flags and creates the run that holds
 * the callback.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>iOS: the App Store lookup answers the published version, its page and release notes.</summary>
public class AppVersionAppstore : AppVersionBase
{
    public override void StartParseVersion()
    {
        var appId = Config.main.appId;
        isFirstCreat = Common.GetAppVersion() is "1.0.0" or "1.0";
        Log.Info("AppVersion StartParseVersion");
        strUrlComment = ServiceUrls.appstorePage + "/app/id" + appId;
        var url = ServiceUrls.appstoreLookup + "/lookup?id=" + Uri.EscapeDataString(appId);
        Log.Info("AppVersion strappid=" + appId + " url=" + url);
        SendGet(url);
    }

    public override void ParseData(byte[]? data)
    {
        var text = data == null ? "" : Encoding.UTF8.GetString(data);
        Log.Info("AppVersion ParseData str = " + LogText.Answer(text));
        // The base answer handler catches this exception and ends the check as failed, with a
        // blank version.
        if (JsonText.Parse(text, "the App Store lookup answer")?["results"] is not JsonArray results) throw new FormatException("lookup answer has no \"results\"");
        if (results.Count == 0)
        {
            Log.Info("Appversion ParseAppstore 00");
            // Both branches mean "not published yet". A first build sets the flag directly; for a
            // later one, local "1.2.0" against "0.0.0" compares as 1, and ParseFinished sets the
            // same flag.
            if (isFirstCreat) appCheckForAppstore = true;
            else strVersionStore = "0.0.0";
        }
        else
        {
            var first = results[0];
            var page = JsonUtil.GetString(first, "trackViewUrl", "");
            strUrlAppstore = page;
            strUrlComment = AppVersion.IsInChina ? ServiceUrls.appstorePage + "/cn/app/id" + Config.main.appId : page;
            if (JsonUtil.ContainsKey(first, "releaseNotes")) strUpdateNote = JsonUtil.GetString(first, "releaseNotes", "");
            strVersionStore = JsonUtil.GetString(first, "version", "");
        }
        ParseFinished(this);
    }
}
