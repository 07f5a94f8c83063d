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
