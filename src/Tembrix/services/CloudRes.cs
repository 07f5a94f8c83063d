using Tembrix.Engine;

/// <summary>Cloud resources, in the form the app core and the launch read so far.</summary>
public sealed class CloudRes
{
    static readonly HostSingleton<CloudRes> holder = new(() => new CloudRes());
    public static CloudRes main => holder.Value;

    public string resVersionWeb = "", resVersionLocal = "";

    /// <summary>Off on the "quanby" channel, in screenshot mode and while no pack address is configured.</summary>
    public static bool enable =>
        Config.main.channel != "quanby" && !Device.main.isScreenShot && !Common.isBlankString(Config.main.urlCloudRes);

    /// <summary>A download is needed: never while cloud resources are off.</summary>
    public bool isNeedShow => enable && Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes);

    /// <summary>Calls <paramref name="action"/> exactly once; with cloud resources off, at once.</summary>
    public void StartCheckNeedShow(Action action) => action();

    public void StartParseVersion() { }
}
