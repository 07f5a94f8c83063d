using Tembrix.Engine;

/// <summary>Cloud resources, in the form the app core reads so far: whether downloaded resources are in use.</summary>
public sealed class CloudRes
{
    /// <summary>Off on the "quanby" channel, in screenshot mode and while no pack address is configured.</summary>
    public static bool enable =>
        Config.main.channel != "quanby" && !Device.main.isScreenShot && !Common.isBlankString(Config.main.urlCloudRes);
}
