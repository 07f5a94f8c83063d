using System.Text;
using Tembrix.Engine;

/// <summary>The Google Play channels: the version is scraped from the app's details page.</summary>
public class AppVersionGP : AppVersionBase
{
    public override void StartParseVersion()
    {
        var url = ServiceUrls.gpStore + "/store/apps/details?id=" + Uri.EscapeDataString(Common.GetAppPackage());
        strUrlAppstore = url;
        strUrlComment = url;
        SendGet(url);
    }

    public override void ParseData(byte[]? data)
    {
        strVersionStore = ScrapeVersion(data == null ? "" : Encoding.UTF8.GetString(data));
        ParseFinished(this);
    }

    /// <summary>The version in the page's "ds:7" data block; empty when a marker is missing.</summary>
    public static string ScrapeVersion(string page)
    {
        int at = page.IndexOf("AF_initDataCallback({key: 'ds:7'", StringComparison.Ordinal);
        if (at < 0) return "";
        page = page[at..];
        at = page.IndexOf("data:function()", StringComparison.Ordinal);
        if (at < 0) return "";
        page = page[(at + 15)..];
        at = page.IndexOf(",\"", StringComparison.Ordinal);
        if (at < 0) return "";
        page = page[(at + 2)..];
        at = page.IndexOf('"');
        return at < 0 ? "" : page[..at];
    }
}

/// <summary>The Windows store build: review mode ends at once; nothing is asked.</summary>
public class AppVersionWin : AppVersionBase
{
    public override void StartParseVersion()
    {
        strUrlAppstore = ServiceUrls.microsoftStore + "/store/apps/" + Uri.EscapeDataString(Config.main.GetAppIdOfStore(Source.MICROSOFT));
        strUrlComment = strUrlAppstore;
        PreferenceStore.SetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED, 1);
        ParseFinished(this);
    }

    public override void ParseData(byte[]? data)
    {
        strVersionStore = AppVersionGP.ScrapeVersion(data == null ? "" : Encoding.UTF8.GetString(data));
        ParseFinished(this);
    }
}
