using System.Text;

/// <summary>The version service asked with the "taptap" app id; links go to the app's Taptap page.</summary>
public class AppVersionTaptap : AppVersionServer
{
    static readonly HostSingleton<AppVersionTaptap> holder = new(() => new AppVersionTaptap());
    public static new AppVersionTaptap main => holder.Value;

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
